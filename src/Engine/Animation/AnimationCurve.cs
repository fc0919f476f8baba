namespace Lawan.Engine;

/// <summary>A float over time given by keys, cubic Hermite between them and held flat outside them.</summary>
public sealed class AnimationCurve
{
    Keyframe[] mKeys;
    int mCount;

    /// <summary>An empty curve (evaluates to 0).</summary>
    public AnimationCurve() { mKeys = new Keyframe[4]; }

    /// <summary>A curve with the given keys (sorted by time; later duplicates of a time are dropped).</summary>
    public AnimationCurve(params Keyframe[] keys)
    {
        mKeys = new Keyframe[Math.Max(4, keys?.Length ?? 0)];
        if (keys != null) for (int i = 0; i < keys.Length; i++) AddKey(keys[i]);
    }

    /// <summary>A copy of the keys in time order; setting replaces them all.</summary>
    public Keyframe[] keys
    {
        get
        {
            var copy = new Keyframe[mCount];
            Array.Copy(mKeys, copy, mCount);
            return copy;
        }
        set
        {
            mCount = 0;
            if (value == null) return;
            if (mKeys.Length < value.Length) mKeys = new Keyframe[value.Length];
            for (int i = 0; i < value.Length; i++) AddKey(value[i]);
        }
    }

    /// <summary>Number of keys.</summary>
    public int length => mCount;

    /// <summary>Key by index in time order.</summary>
    public Keyframe this[int index]
    {
        get
        {
            if ((uint)index >= (uint)mCount) throw new ArgumentOutOfRangeException(nameof(index));
            return mKeys[index];
        }
    }

    /// <summary>Inserts a key in time order; answers its index, or -1 when a key already sits at that time.</summary>
    public int AddKey(Keyframe key)
    {
        int i = 0;
        while (i < mCount && mKeys[i].time < key.time) i++;
        if (i < mCount && mKeys[i].time == key.time) return -1;
        if (mCount == mKeys.Length) Array.Resize(ref mKeys, mKeys.Length * 2);
        Array.Copy(mKeys, i, mKeys, i + 1, mCount - i);
        mKeys[i] = key;
        mCount++;
        return i;
    }

    /// <summary>Inserts a key with flat tangents; answers its index, or -1 when a key already sits at that time.</summary>
    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>Removes the key at an index.</summary>
    public void RemoveKey(int index)
    {
        if ((uint)index >= (uint)mCount) throw new ArgumentOutOfRangeException(nameof(index));
        Array.Copy(mKeys, index + 1, mKeys, index, mCount - index - 1);
        mCount--;
    }

    /// <summary>Time of the last key (0 for an empty curve).</summary>
    internal float EndTime => mCount == 0 ? 0f : mKeys[mCount - 1].time;

    /// <summary>The curve's value at a time; before the first key the first value, after the last the last value.</summary>
    public float Evaluate(float time)
    {
        int n = mCount;
        if (n == 0) return 0f;
        var k = mKeys;
        if (time <= k[0].time) return k[0].value;
        if (time >= k[n - 1].time) return k[n - 1].value;
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (k[mid].time <= time) lo = mid; else hi = mid;
        }
        ref readonly var a = ref k[lo];
        ref readonly var b = ref k[hi];
        float dt = b.time - a.time;
        if (float.IsInfinity(a.outTangent) || float.IsInfinity(b.inTangent)) return a.value;
        float s = (time - a.time) / dt;
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * a.value + h10 * dt * a.outTangent + h01 * b.value + h11 * dt * b.inTangent;
    }

    /// <summary>A straight line between two points.</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueStart));
        float slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>A constant value between two times.</summary>
    public static AnimationCurve Constant(float timeStart, float timeEnd, float value)
        => timeStart == timeEnd
            ? new AnimationCurve(new Keyframe(timeStart, value))
            : new AnimationCurve(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    /// <summary>An S-shaped ease from one point to another (flat at both ends).</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
        => timeStart == timeEnd
            ? new AnimationCurve(new Keyframe(timeStart, valueStart))
            : new AnimationCurve(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));
}
