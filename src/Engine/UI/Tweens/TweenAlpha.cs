namespace Lawan.Engine;

/// <summary>Tweens the alpha of the widget on the object, or of its panel when there is no widget.</summary>
public class TweenAlpha : UiTweener
{
    /// <summary>Alpha at factor 0.</summary>
    public float from = 1f;
    /// <summary>Alpha at factor 1.</summary>
    public float to = 1f;

    UiWidget mWidget;
    UiPanel mPanel;
    bool mCached;
    float mValue = 1f;

    void Cache()
    {
        mCached = true;
        mWidget = GetComponent<UiWidget>();
        if (mWidget == null) mPanel = GetComponent<UiPanel>();
    }

    /// <summary>The alpha now shown.</summary>
    public float value
    {
        get
        {
            if (!mCached) Cache();
            if (mWidget != null) return mWidget.alpha;
            if (mPanel != null) return mPanel.alpha;
            return mValue;
        }
        set
        {
            if (!mCached) Cache();
            mValue = value;
            if (mWidget != null) mWidget.alpha = value;
            else if (mPanel != null) mPanel.alpha = value;
        }
    }

    /// <summary>Applies the curved factor.</summary>
    protected override void OnUpdate(float factor, bool isFinished) { value = Mathf.LerpUnclamped(from, to, factor); }

    /// <summary>Starts an alpha tween from the current alpha to alpha.</summary>
    public static TweenAlpha Begin(GameObject go, float duration, float alpha)
    {
        var c = Begin<TweenAlpha>(go, duration);
        if (c == null) return null;
        c.from = c.value;
        c.to = alpha;
        c.FinishAtOnceIfInstant();
        return c;
    }

    /// <summary>Makes the current alpha the start.</summary>
    public void SetStartToCurrentValue() => from = value;
    /// <summary>Makes the current alpha the end.</summary>
    public void SetEndToCurrentValue() => to = value;

    internal override void OnCloned(Func<EngineObject, EngineObject> remap)
    {
        base.OnCloned(remap);
        mCached = false; mWidget = null; mPanel = null;
    }
}
