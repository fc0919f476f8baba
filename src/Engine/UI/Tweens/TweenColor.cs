namespace Lawan.Engine;

/// <summary>Tweens the colour of the widget on the object.</summary>
public class TweenColor : UiTweener
{
    /// <summary>Colour at factor 0.</summary>
    public Color from = Color.white;
    /// <summary>Colour at factor 1.</summary>
    public Color to = Color.white;

    UiWidget mWidget;
    bool mCached;
    Color mValue = Color.white;

    /// <summary>The colour now shown.</summary>
    public Color value
    {
        get
        {
            if (!mCached) { mCached = true; mWidget = GetComponent<UiWidget>(); }
            return mWidget != null ? mWidget.color : mValue;
        }
        set
        {
            if (!mCached) { mCached = true; mWidget = GetComponent<UiWidget>(); }
            mValue = value;
            if (mWidget != null) mWidget.color = value;
        }
    }

    /// <summary>Applies the curved factor.</summary>
    protected override void OnUpdate(float factor, bool isFinished)
    {
        value = new Color(
            Mathf.LerpUnclamped(from.r, to.r, factor), Mathf.LerpUnclamped(from.g, to.g, factor),
            Mathf.LerpUnclamped(from.b, to.b, factor), Mathf.LerpUnclamped(from.a, to.a, factor));
    }

    /// <summary>Starts a colour tween from the current colour to color.</summary>
    public static TweenColor Begin(GameObject go, float duration, Color color)
    {
        var c = Begin<TweenColor>(go, duration);
        if (c == null) return null;
        c.from = c.value;
        c.to = color;
        c.FinishAtOnceIfInstant();
        return c;
    }

    /// <summary>Makes the current colour the start.</summary>
    public void SetStartToCurrentValue() => from = value;
    /// <summary>Makes the current colour the end.</summary>
    public void SetEndToCurrentValue() => to = value;

    internal override void OnCloned(Func<EngineObject, EngineObject> remap)
    {
        base.OnCloned(remap);
        mCached = false; mWidget = null;
    }
}
