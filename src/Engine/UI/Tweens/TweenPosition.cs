namespace Lawan.Engine;

/// <summary>Tweens an object's position (local by default).</summary>
public class TweenPosition : UiTweener
{
    /// <summary>Position at factor 0.</summary>
    public Vector3 from;
    /// <summary>Position at factor 1.</summary>
    public Vector3 to;
    /// <summary>True: from and to are world positions.</summary>
    public bool worldSpace;

    /// <summary>The position now shown.</summary>
    public Vector3 value
    {
        get => worldSpace ? transform.position : transform.localPosition;
        set { if (worldSpace) transform.position = value; else transform.localPosition = value; }
    }

    /// <summary>Applies the curved factor.</summary>
    protected override void OnUpdate(float factor, bool isFinished) { value = from * (1f - factor) + to * factor; }

    /// <summary>Starts a local position tween from where the object stands to pos.</summary>
    public static TweenPosition Begin(GameObject go, float duration, Vector3 pos) => Begin(go, duration, pos, false);

    /// <summary>Starts a position tween from where the object stands to pos (world or local).</summary>
    public static TweenPosition Begin(GameObject go, float duration, Vector3 pos, bool worldSpace)
    {
        var c = Begin<TweenPosition>(go, duration);
        if (c == null) return null;
        c.worldSpace = worldSpace;
        c.from = c.value;
        c.to = pos;
        c.FinishAtOnceIfInstant();
        return c;
    }

    /// <summary>Makes the current position the start.</summary>
    public void SetStartToCurrentValue() => from = value;
    /// <summary>Makes the current position the end.</summary>
    public void SetEndToCurrentValue() => to = value;
}
