namespace Lawan.Engine;

/// <summary>Tweens the width of the widget on the object (whole units).</summary>
public class TweenWidth : UiTweener
{
    /// <summary>Width at factor 0.</summary>
    public int from = 100;
    /// <summary>Width at factor 1.</summary>
    public int to = 100;

    UiWidget mWidget;

    UiWidget widget => mWidget != null ? mWidget : (mWidget = GetComponent<UiWidget>());

    /// <summary>The width now shown (0 without a widget).</summary>
    public int value
    {
        get { var w = widget; return w != null ? w.width : 0; }
        set { var w = widget; if (w != null) w.width = value; }
    }

    /// <summary>Applies the curved factor.</summary>
    protected override void OnUpdate(float factor, bool isFinished) { value = Mathf.RoundToInt(from * (1f - factor) + to * factor); }

    /// <summary>Starts a width tween from the widget's width to width.</summary>
    public static TweenWidth Begin(UiWidget widget, float duration, int width)
    {
        if (widget == null) return null;
        var c = Begin<TweenWidth>(widget.gameObject, duration);
        c.from = widget.width;
        c.to = width;
        c.FinishAtOnceIfInstant();
        return c;
    }

    /// <summary>Makes the current width the start.</summary>
    public void SetStartToCurrentValue() => from = value;
    /// <summary>Makes the current width the end.</summary>
    public void SetEndToCurrentValue() => to = value;

    internal override void OnCloned(Func<EngineObject, EngineObject> remap) { base.OnCloned(remap); mWidget = null; }
}
