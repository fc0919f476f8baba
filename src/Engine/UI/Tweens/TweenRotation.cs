namespace Lawan.Engine;

/// <summary>Tweens an object's local rotation between two sets of Euler angles (degrees, each axis interpolated).</summary>
public class TweenRotation : UiTweener
{
    /// <summary>Euler angles at factor 0.</summary>
    public Vector3 from;
    /// <summary>Euler angles at factor 1.</summary>
    public Vector3 to;

    /// <summary>The rotation now shown.</summary>
    public Quaternion value { get => transform.localRotation; set => transform.localRotation = value; }

    /// <summary>Applies the curved factor.</summary>
    protected override void OnUpdate(float factor, bool isFinished)
    {
        value = Quaternion.Euler(new Vector3(
            Mathf.LerpUnclamped(from.x, to.x, factor),
            Mathf.LerpUnclamped(from.y, to.y, factor),
            Mathf.LerpUnclamped(from.z, to.z, factor)));
    }

    /// <summary>Starts a rotation tween from the current rotation to rot.</summary>
    public static TweenRotation Begin(GameObject go, float duration, Quaternion rot)
    {
        var c = Begin<TweenRotation>(go, duration);
        if (c == null) return null;
        c.from = c.value.eulerAngles;
        c.to = rot.eulerAngles;
        c.FinishAtOnceIfInstant();
        return c;
    }

    /// <summary>Makes the current rotation the start.</summary>
    public void SetStartToCurrentValue() => from = value.eulerAngles;
    /// <summary>Makes the current rotation the end.</summary>
    public void SetEndToCurrentValue() => to = value.eulerAngles;
}
