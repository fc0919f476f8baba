namespace Lawan.Engine;

/// <summary>Placement of an object: local position, rotation and scale under an ordered parent.</summary>
public sealed class Transform : Component
{
    internal Transform mParent;
    internal readonly List<Transform> mChildren = new();
    Vector3 mLocalPosition;
    Quaternion mLocalRotation = Quaternion.identity;
    Vector3 mLocalScale = Vector3.one;
    Matrix4x4 mWorld = Matrix4x4.identity;
    Quaternion mWorldRotation = Quaternion.identity;
    bool mDirty = true;
    // the world rotation is made only when asked for: a drawn part's matrix is needed every frame, its turn seldom.
    // Dirty whenever the matrix is.
    bool mRotationDirty = true;
    // the local placement as a matrix, made again only when the local values change: a part hung on a bone keeps its
    // own while the bone turns under it
    Matrix4x4 mLocal;
    bool mLocalDirty = true;

    /// <summary>The parent, or null for a root.</summary>
    public Transform parent
    {
        get => mParent;
        set => SetParent(value, true);
    }

    /// <summary>The topmost ancestor.</summary>
    public Transform root { get { var t = this; while (t.mParent != null) t = t.mParent; return t; } }
    /// <summary>Number of children.</summary>
    public int childCount => mChildren.Count;
    /// <summary>Child by index in child order.</summary>
    public Transform GetChild(int index) => mChildren[index];

    int mTreeVersion;
    /// <summary>Changes whenever an object joins or leaves this transform's hierarchy, or a renderer is added to it or
    /// removed from it.</summary>
    public int hierarchyVersion => mTreeVersion;

    // this transform and every ancestor: their hierarchies changed
    internal void MarkTreeChanged()
    {
        for (var t = this; t != null; t = t.mParent) t.mTreeVersion++;
    }

    /// <summary>Position relative to the parent.</summary>
    public Vector3 localPosition { get => mLocalPosition; set { if (Same(mLocalPosition, value)) return; mLocalPosition = value; mLocalDirty = true; MarkDirty(); } }
    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion localRotation { get => mLocalRotation; set { if (Same(mLocalRotation, value)) return; mLocalRotation = value; mLocalDirty = true; MarkDirty(); } }
    /// <summary>Scale relative to the parent.</summary>
    public Vector3 localScale { get => mLocalScale; set { if (Same(mLocalScale, value)) return; mLocalScale = value; mLocalDirty = true; MarkDirty(); } }

    // The same value to the bit: setting it again would mark the subtree for a refresh that gives what it holds.
    static bool Same(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.x) == BitConverter.SingleToInt32Bits(b.x)
        && BitConverter.SingleToInt32Bits(a.y) == BitConverter.SingleToInt32Bits(b.y)
        && BitConverter.SingleToInt32Bits(a.z) == BitConverter.SingleToInt32Bits(b.z);

    static bool Same(Quaternion a, Quaternion b) =>
        BitConverter.SingleToInt32Bits(a.x) == BitConverter.SingleToInt32Bits(b.x)
        && BitConverter.SingleToInt32Bits(a.y) == BitConverter.SingleToInt32Bits(b.y)
        && BitConverter.SingleToInt32Bits(a.z) == BitConverter.SingleToInt32Bits(b.z)
        && BitConverter.SingleToInt32Bits(a.w) == BitConverter.SingleToInt32Bits(b.w);
    /// <summary>Local rotation as Euler angles in degrees.</summary>
    public Vector3 localEulerAngles { get => mLocalRotation.eulerAngles; set => localRotation = Quaternion.Euler(value); }

    /// <summary>World position.</summary>
    public Vector3 position
    {
        get { Refresh(); return mWorld.GetPosition(); }
        set => localPosition = mParent == null ? value : mParent.InverseTransformPoint(value);
    }

    /// <summary>World rotation.</summary>
    public Quaternion rotation
    {
        get { Refresh(); RefreshRotation(); return mWorldRotation; }
        set => localRotation = mParent == null ? value : Quaternion.Inverse(mParent.rotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 eulerAngles { get => rotation.eulerAngles; set => rotation = Quaternion.Euler(value); }

    /// <summary>Approximate world scale.</summary>
    public Vector3 lossyScale
    {
        get
        {
            var s = mLocalScale;
            for (var p = mParent; p != null; p = p.mParent) s = Vector3.Scale(s, p.mLocalScale);
            return s;
        }
    }

    /// <summary>Local-to-world matrix.</summary>
    public Matrix4x4 localToWorldMatrix { get { Refresh(); return mWorld; } }
    // the same, read in place
    internal ref readonly Matrix4x4 WorldMatrixRef() { Refresh(); return ref mWorld; }
    /// <summary>World-to-local matrix.</summary>
    public Matrix4x4 worldToLocalMatrix => localToWorldMatrix.inverse;

    /// <summary>World direction of local +z.</summary>
    public Vector3 forward { get => rotation * Vector3.forward; set => rotation = Quaternion.LookRotation(value); }
    /// <summary>World direction of local +x.</summary>
    public Vector3 right => rotation * Vector3.right;
    /// <summary>World direction of local +y.</summary>
    public Vector3 up => rotation * Vector3.up;

    /// <summary>Sets local position and rotation together.</summary>
    public void SetLocalPositionAndRotation(Vector3 p, Quaternion r)
    {
        if (Same(mLocalPosition, p) && Same(mLocalRotation, r)) return;
        mLocalPosition = p; mLocalRotation = r; mLocalDirty = true; MarkDirty();
    }
    /// <summary>Sets world position and rotation together.</summary>
    public void SetPositionAndRotation(Vector3 p, Quaternion r) { position = p; rotation = r; }

    void MarkDirty()
    {
        if (mDirty) { return; }
        mDirty = true;
        mRotationDirty = true;
        for (int i = 0; i < mChildren.Count; i++) mChildren[i].MarkDirty();
    }

    void Refresh()
    {
        if (!mDirty) return;
        if (mLocalDirty)
        {
            mLocal = Matrix4x4.TRS(mLocalPosition, mLocalRotation, mLocalScale);
            mLocalDirty = false;
        }
        if (mParent == null) mWorld = mLocal;
        else
        {
            mParent.Refresh();
            Matrix4x4.Multiply(in mParent.mWorld, in mLocal, out mWorld);
        }
        mDirty = false;
    }

    // called after Refresh, so that the flag is never clear while the matrix is dirty
    void RefreshRotation()
    {
        if (!mRotationDirty) return;
        if (mParent == null) mWorldRotation = mLocalRotation;
        else
        {
            mParent.RefreshRotation();
            mWorldRotation = mParent.mWorldRotation * mLocalRotation;
        }
        mRotationDirty = false;
    }

    // A destroyed object is cut from its parent without a refresh, so it keeps what it holds; its turn, made only when
    // asked for, is made first from the parent it had, or it would no longer match the kept matrix.
    internal void CutFromParent()
    {
        if (!mDirty) RefreshRotation();
        mParent = null;
    }

    /// <summary>Local point to world.</summary>
    public Vector3 TransformPoint(Vector3 p) => localToWorldMatrix.MultiplyPoint3x4(p);
    /// <summary>Local point to world.</summary>
    public Vector3 TransformPoint(float x, float y, float z) => TransformPoint(new Vector3(x, y, z));
    /// <summary>World point to local.</summary>
    public Vector3 InverseTransformPoint(Vector3 p) => localToWorldMatrix.inverse.MultiplyPoint3x4(p);
    /// <summary>Local direction to world (rotation only).</summary>
    public Vector3 TransformDirection(Vector3 d) => rotation * d;
    /// <summary>World direction to local (rotation only).</summary>
    public Vector3 InverseTransformDirection(Vector3 d) => Quaternion.Inverse(rotation) * d;
    /// <summary>Local vector to world (rotation and scale).</summary>
    public Vector3 TransformVector(Vector3 v) => localToWorldMatrix.MultiplyVector(v);
    /// <summary>World vector to local (rotation and scale).</summary>
    public Vector3 InverseTransformVector(Vector3 v) => localToWorldMatrix.inverse.MultiplyVector(v);

    /// <summary>Moves by a vector in local (self) or world space.</summary>
    public void Translate(Vector3 v, Space space = Space.Self)
    {
        if (space == Space.World) position += v; else position += TransformDirection(v);
    }
    /// <summary>Moves by components in self space.</summary>
    public void Translate(float x, float y, float z) => Translate(new Vector3(x, y, z));

    /// <summary>Rotates by Euler angles in degrees, in self or world space.</summary>
    public void Rotate(Vector3 euler, Space space = Space.Self)
    {
        var q = Quaternion.Euler(euler);
        if (space == Space.Self) localRotation = mLocalRotation * q;
        else rotation = q * rotation;
    }
    /// <summary>Rotates by Euler angles in degrees in self space.</summary>
    public void Rotate(float x, float y, float z) => Rotate(new Vector3(x, y, z));
    /// <summary>Rotates about an axis.</summary>
    public void Rotate(Vector3 axis, float angle, Space space = Space.Self)
    {
        var q = Quaternion.AngleAxis(angle, axis);
        if (space == Space.Self) localRotation = mLocalRotation * q;
        else rotation = q * rotation;
    }

    /// <summary>Turns forward towards a world point.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.up);
    /// <summary>Turns forward towards a world point with an up hint.</summary>
    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var d = target - position;
        if (d.sqrMagnitude > 1e-12f) rotation = Quaternion.LookRotation(d, worldUp);
    }
    /// <summary>Turns forward towards another transform.</summary>
    public void LookAt(Transform target) => LookAt(target.position);

    /// <summary>Sets the parent, keeping the world placement.</summary>
    public void SetParent(Transform p) => SetParent(p, true);

    /// <summary>Sets the parent; worldPositionStays keeps the world placement, else the local values stay.</summary>
    public void SetParent(Transform p, bool worldPositionStays)
    {
        if (p == this) return;
        if (ReferenceEquals(p, mParent)) return;
        for (var a = p; a != null; a = a.mParent) if (a == this) return; // no cycles
        Vector3 wp = default; Quaternion wr = default; Vector3 ws = default;
        if (worldPositionStays) { wp = position; wr = rotation; ws = lossyScale; }
        mParent?.mChildren.Remove(this);
        mParent?.MarkTreeChanged();
        Scene.Current.OnReparent(this, mParent, p);
        mParent = p;
        p?.mChildren.Add(this);
        p?.MarkTreeChanged();
        mDirty = false; MarkDirty();
        if (worldPositionStays)
        {
            position = wp; rotation = wr;
            var ps = p == null ? Vector3.one : p.lossyScale;
            localScale = new Vector3(Div(ws.x, ps.x), Div(ws.y, ps.y), Div(ws.z, ps.z));
        }
        Scene.Current.RefreshActive(gameObject);
    }

    static float Div(float a, float b) => b == 0f ? a : a / b;

    /// <summary>Index among the parent's children.</summary>
    public int GetSiblingIndex() => mParent == null ? Scene.Current.RootIndex(this) : mParent.mChildren.IndexOf(this);
    /// <summary>Moves to an index among the parent's children.</summary>
    public void SetSiblingIndex(int index)
    {
        if (mParent == null) return;
        mParent.mChildren.Remove(this);
        mParent.mChildren.Insert(Mathf.Clamp(index, 0, mParent.mChildren.Count), this);
    }
    /// <summary>Moves to the first place among siblings.</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);
    /// <summary>Moves to the last place among siblings.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>True when this is parent or one of its descendants.</summary>
    public bool IsChildOf(Transform p)
    {
        for (var t = this; t != null; t = t.mParent) if (t == p) return true;
        return false;
    }

    /// <summary>Detaches all children to the root.</summary>
    public void DetachChildren()
    {
        for (int i = mChildren.Count - 1; i >= 0; i--) mChildren[i].SetParent(null, true);
    }

    /// <summary>Finds a descendant by a path of child names joined by "/" (a trailing "/" allowed), or null.</summary>
    public Transform Find(string path)
    {
        if (path == null) return null;
        var t = this;
        int start = 0;
        while (start < path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            if (end > start)
            {
                Transform next = null;
                for (int i = 0; i < t.mChildren.Count; i++)
                {
                    var c = t.mChildren[i];
                    if (!c.mDestroyed && string.CompareOrdinal(c.gameObject.name, 0, path, start, end - start) == 0 && c.gameObject.name.Length == end - start)
                    { next = c; break; }
                }
                if (next == null) return null;
                t = next;
            }
            start = end + 1;
        }
        return t;
    }

    /// <summary>Finds a direct child by name.</summary>
    public Transform FindChild(string childName) => Find(childName);

    /// <summary>Enumerates the children in order.</summary>
    public List<Transform>.Enumerator GetEnumerator() => mChildren.GetEnumerator();
}

/// <summary>Space of a transform operation.</summary>
public enum Space
{
    /// <summary>World space.</summary>
    World = 0,
    /// <summary>The object's own space.</summary>
    Self = 1,
}
