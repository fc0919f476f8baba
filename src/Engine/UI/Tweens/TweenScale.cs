namespace Lawan.Engine;

/// <summary>Tweens an object's local scale.</summary>
public class TweenScale : UiTweener
{
    /// <summary>Scale at factor 0.</summary>
    public Vector3 from = Vector3.one;
    /// <summary>Scale at factor 1.</summary>
    public Vector3 to = Vector3.one;

    /// <summary>The scale now shown.</summary>
    public Vector3 value { get => transform.localScale; set => transform.localScale = value; }

    /// <summary>Applies the curved factor.</summary>
    protected override void OnUpdate(float factor, bool isFinished) { value = from * (1f - factor) + to * factor; }

    /// <summary>Starts a scale tween from the current scale to scale.</summary>
    public static TweenScale Begin(GameObject go, float duration, Vector3 scale)
    {
        var c = Begin<TweenScale>(go, duration);
        if (c == null) return null;
        c.from = c.value;
        c.to = scale;
        c.FinishAtOnceIfInstant();
        return c;
    }

    /// <summary>Makes the current scale the start.</summary>
    public void SetStartToCurrentValue() => from = value;
    /// <summary>Makes the current scale the end.</summary>
    public void SetEndToCurrentValue() => to = value;
}
