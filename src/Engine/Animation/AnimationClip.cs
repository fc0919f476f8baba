namespace Lawan.Engine;

/// <summary>A piece of motion for an Animation component: transform curves bound by child path, and/or a pose function.</summary>
public sealed class AnimationClip : EngineObject
{
    // What a curve drives on its transform.
    internal const int Position = 0, Rotation = 1, Euler = 2, Scale = 3;

    internal struct CurveEntry
    {
        public string path;
        public string property;
        public int group;     // Position, Rotation, Euler or Scale
        public int component; // x 0, y 1, z 2, w 3
        public AnimationCurve curve;
    }

    internal readonly List<CurveEntry> mCurves = new();
    internal Action<float, Pose> mPose;
    // Bumped on every curve change so components bound to the clip rebuild their bindings.
    internal int mVersion;
    float mLength;
    float mFrameRate = 30f;

    /// <summary>An empty clip.</summary>
    public AnimationClip() { }

    /// <summary>An empty clip with a name.</summary>
    public AnimationClip(string name) { this.name = name; }

    /// <summary>Makes a clip whose pose at each time comes from a function that sets bones through a Pose.</summary>
    public static AnimationClip Procedural(string name, float length, Action<float, Pose> pose)
    {
        ArgumentNullException.ThrowIfNull(pose);
        return new AnimationClip(name) { mLength = Math.Max(0f, length), mPose = pose };
    }

    /// <summary>Length in seconds; adding curves extends it to their last key.</summary>
    public float length { get => mLength; set => mLength = Math.Max(0f, value); }
    /// <summary>Keys per second the clip was authored at.</summary>
    public float frameRate { get => mFrameRate; set => mFrameRate = value > 0f ? value : 30f; }
    /// <summary>Wrap mode new states of this clip start with.</summary>
    public WrapMode wrapMode { get; set; }
    /// <summary>Marks a clip for the legacy Animation component (all clips here are).</summary>
    public bool legacy { get; set; } = true;
    /// <summary>True when the clip has neither curves nor a pose function.</summary>
    public bool empty => mCurves.Count == 0 && mPose == null;
    /// <summary>True when the clip poses bones through a function.</summary>
    public bool isProcedural => mPose != null;

    /// <summary>Binds a curve to a transform property ("localPosition.x", "localRotation.w", "localEulerAngles.y", "localScale.z", ...)
    /// of the object at a path below the animated one ("" for itself); a null curve removes the binding.</summary>
    public void SetCurve(string relativePath, Type type, string propertyName, AnimationCurve curve)
    {
        relativePath ??= "";
        if (type != null && type != typeof(Transform))
        {
            Log.Warn($"animation clip '{name}': only transform curves are supported, '{type.Name}.{propertyName}' ignored");
            return;
        }
        if (!TryParse(propertyName, out int group, out int comp))
        {
            Log.Warn($"animation clip '{name}': unknown property '{propertyName}' ignored");
            return;
        }
        for (int i = 0; i < mCurves.Count; i++)
        {
            var e = mCurves[i];
            if (e.group == group && e.component == comp && e.path == relativePath)
            {
                if (curve == null) mCurves.RemoveAt(i);
                else { e.curve = curve; e.property = propertyName; mCurves[i] = e; }
                Changed(curve);
                return;
            }
        }
        if (curve == null) return;
        mCurves.Add(new CurveEntry { path = relativePath, property = propertyName, group = group, component = comp, curve = curve });
        Changed(curve);
    }

    void Changed(AnimationCurve curve)
    {
        mVersion++;
        if (curve != null && curve.EndTime > mLength) mLength = curve.EndTime;
    }

    /// <summary>Removes every curve (a pose function stays).</summary>
    public void ClearCurves()
    {
        mCurves.Clear();
        mVersion++;
        if (mPose == null) mLength = 0f;
    }

    /// <summary>Kept for parity: blending already takes the short way between rotations.</summary>
    public void EnsureQuaternionContinuity() { }

    static bool TryParse(string p, out int group, out int comp)
    {
        group = -1; comp = -1;
        if (string.IsNullOrEmpty(p)) return false;
        int dot = p.LastIndexOf('.');
        if (dot < 0 || dot != p.Length - 2) return false;
        switch (p[dot + 1])
        {
            case 'x': comp = 0; break;
            case 'y': comp = 1; break;
            case 'z': comp = 2; break;
            case 'w': comp = 3; break;
            default: return false;
        }
        var head = p.AsSpan(0, dot);
        if (head.SequenceEqual("localPosition")) group = Position;
        else if (head.SequenceEqual("localRotation")) group = Rotation;
        else if (head.SequenceEqual("localEulerAngles") || head.SequenceEqual("localEulerAnglesRaw")) group = Euler;
        else if (head.SequenceEqual("localScale")) group = Scale;
        else return false;
        return comp < 3 || group == Rotation;
    }
}
