namespace Lawan.Engine;

/// <summary>Tweens the height of the widget on the object (whole units).</summary>
public class TweenHeight : UiTweener
{
    /// <summary>Height at factor 0.</summary>
    public int from = 100;
    /// <summary>Height at factor 1.</summary>
    public int to = 100;

    UiWidget mWidget;

    UiWidget widget => mWidget != null ? mWidget : (mWidget = GetComponent<UiWidget>());

    /// <summary>The height now shown (0 without a widget).</summary>
    public int value
    {
        get { var w = widget; return w != null ? w.height : 0; }
        set { var w = widget; if (w != null) w.height = value; }
    }

    /// <summary>Applies the curved factor.</summary>
    protected override void OnUpdate(float factor, bool isFinished) { value = Mathf.RoundToInt(from * (1f - factor) + to * factor); }

    /// <summary>Starts a height tween from the widget's height to height.</summary>
    public static TweenHeight Begin(UiWidget widget, float duration, int height)
    {
        if (widget == null) return null;
        var c = Begin<TweenHeight>(widget.gameObject, duration);
        c.from = widget.height;
        c.to = height;
        c.FinishAtOnceIfInstant();
        return c;
    }

    /// <summary>Makes the current height the start.</summary>
    public void SetStartToCurrentValue() => from = value;
    /// <summary>Makes the current height the end.</summary>
    public void SetEndToCurrentValue() => to = value;

    internal override void OnCloned(Func<EngineObject, EngineObject> remap) { base.OnCloned(remap); mWidget = null; }
}
