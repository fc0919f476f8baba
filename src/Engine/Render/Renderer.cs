namespace Lawan.Engine;

/// <summary>Draws an object with materials; reading material gives this renderer its own copy.</summary>
public abstract class Renderer : Component
{
    internal static readonly List<Renderer> sAll = new(256);

    internal bool mEnabled = true;
    Material[] mMaterials = Array.Empty<Material>();
    bool[] mOwned = Array.Empty<bool>();
    internal int mDrawnFrame = -1;

    /// <summary>Whether the renderer draws.</summary>
    public bool enabled { get => mEnabled; set => mEnabled = value; }

    /// <summary>True when a camera drew it in the last drawn frame (always false without a window).</summary>
    public bool isVisible => mDrawnFrame >= 0 && mDrawnFrame >= Time.frameCount - 1;

    /// <summary>The first material, shared with whoever else uses it.</summary>
    public Material sharedMaterial
    {
        get => mMaterials.Length > 0 ? mMaterials[0] : null;
        set { EnsureSlots(1); mMaterials[0] = value; mOwned[0] = false; }
    }

    /// <summary>The first material as this renderer's own copy, made on first access; setting it makes it this renderer's own.</summary>
    public Material material
    {
        get => Own(0);
        set { EnsureSlots(1); mMaterials[0] = value; mOwned[0] = value is not null; }
    }

    /// <summary>All materials, shared (a copy of the list).</summary>
    public Material[] sharedMaterials
    {
        get => (Material[])mMaterials.Clone();
        set
        {
            mMaterials = value is null ? Array.Empty<Material>() : (Material[])value.Clone();
            mOwned = new bool[mMaterials.Length];
        }
    }

    /// <summary>All materials as this renderer's own copies (a copy of the list).</summary>
    public Material[] materials
    {
        get
        {
            for (int i = 0; i < mMaterials.Length; i++) Own(i);
            return (Material[])mMaterials.Clone();
        }
        set
        {
            sharedMaterials = value;
            for (int i = 0; i < mOwned.Length; i++) mOwned[i] = mMaterials[i] is not null;
        }
    }

    /// <summary>The mesh this renderer draws, or null.</summary>
    internal abstract Mesh DrawnMesh { get; }

    /// <summary>Box around the drawn mesh in world space.</summary>
    public Bounds bounds
    {
        get
        {
            var m = DrawnMesh;
            var t = transform;
            if (m is null || m.mDestroyed) return new Bounds(t.position, Vector3.zero);
            var b = m.bounds;
            var w = t.localToWorldMatrix;
            Vector3 c = w.MultiplyPoint3x4(b.center), e = b.extents;
            // Extents of a turned box: sum of the absolute axis contributions.
            var ext = new Vector3(
                MathF.Abs(w.m00) * e.x + MathF.Abs(w.m01) * e.y + MathF.Abs(w.m02) * e.z,
                MathF.Abs(w.m10) * e.x + MathF.Abs(w.m11) * e.y + MathF.Abs(w.m12) * e.z,
                MathF.Abs(w.m20) * e.x + MathF.Abs(w.m21) * e.y + MathF.Abs(w.m22) * e.z);
            return new Bounds(c, ext * 2f);
        }
    }

    /// <summary>The corners of bounds, to the bit, without the box between.</summary>
    public void WorldBox(out Vector3 min, out Vector3 max)
    {
        var m = DrawnMesh;
        var t = transform;
        if (m is null || m.mDestroyed)
        {
            // a point box's corners are its place less and plus nothing, so a place of -0 has +0 as its highest corner
            var p = t.position;
            min = p - Vector3.zero;
            max = p + Vector3.zero;
            return;
        }
        var b = m.bounds;
        ref readonly var w = ref t.WorldMatrixRef();
        Vector3 c = w.MultiplyPoint3x4(b.center), e = b.extents;
        var ext = new Vector3(
            MathF.Abs(w.m00) * e.x + MathF.Abs(w.m01) * e.y + MathF.Abs(w.m02) * e.z,
            MathF.Abs(w.m10) * e.x + MathF.Abs(w.m11) * e.y + MathF.Abs(w.m12) * e.z,
            MathF.Abs(w.m20) * e.x + MathF.Abs(w.m21) * e.y + MathF.Abs(w.m22) * e.z);
        // as a box of twice these extents gives them back
        ext = ext * 2f * 0.5f;
        min = c - ext;
        max = c + ext;
    }

    internal int MaterialCount => mMaterials.Length;
    internal Material MaterialAt(int i) => mMaterials.Length == 0 ? null : mMaterials[Math.Min(i, mMaterials.Length - 1)];

    Material Own(int i)
    {
        if (i >= mMaterials.Length) return null;
        var m = mMaterials[i];
        if (m is null || m.mDestroyed || mOwned[i]) return m;
        m = new Material(m) { name = m.name + " (Instance)" };
        mMaterials[i] = m;
        mOwned[i] = true;
        return m;
    }

    void EnsureSlots(int n)
    {
        if (mMaterials.Length >= n) return;
        Array.Resize(ref mMaterials, n);
        Array.Resize(ref mOwned, n);
    }

    internal override void OnCloned(Func<EngineObject, EngineObject> remap)
    {
        // A copy shares the original's materials until it asks for its own.
        mMaterials = (Material[])mMaterials.Clone();
        mOwned = new bool[mMaterials.Length];
        mDrawnFrame = -1;
    }

    internal override void OnAttached()
    {
        sAll.Add(this);
        transform.MarkTreeChanged();
    }

    internal override void OnDetached()
    {
        sAll.Remove(this);
        transform.MarkTreeChanged();
    }
}
