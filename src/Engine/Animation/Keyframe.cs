namespace Lawan.Engine;

/// <summary>One key of a curve: a time, a value and the slopes entering and leaving it.</summary>
public struct Keyframe
{
    /// <summary>Time of the key in seconds.</summary>
    public float time;
    /// <summary>Value at the key.</summary>
    public float value;
    /// <summary>Slope (value per second) arriving at the key; infinity makes the segment before it a step.</summary>
    public float inTangent;
    /// <summary>Slope (value per second) leaving the key; infinity makes the segment after it a step.</summary>
    public float outTangent;

    /// <summary>A key with flat tangents.</summary>
    public Keyframe(float time, float value) { this.time = time; this.value = value; inTangent = 0f; outTangent = 0f; }

    /// <summary>A key with the given tangents.</summary>
    public Keyframe(float time, float value, float inTangent, float outTangent)
    {
        this.time = time; this.value = value; this.inTangent = inTangent; this.outTangent = outTangent;
    }
}
