namespace Lawan.Engine;

/// <summary>Geometry: vertices with normals, colours and texture coordinates, and index lists per submesh.</summary>
public sealed class Mesh : EngineObject, ICloneableAsset
{
    Vector3[] mVertices = Array.Empty<Vector3>();
    Vector3[] mNormals = Array.Empty<Vector3>();
    Color[] mColors = Array.Empty<Color>();
    Vector2[] mUv = Array.Empty<Vector2>();
    readonly List<int[]> mIndices = new() { Array.Empty<int>() };
    readonly List<MeshTopology> mTopology = new() { MeshTopology.Triangles };
    Bounds mBounds;

    /// <summary>Makes an empty mesh.</summary>
    public Mesh() { }

    /// <summary>Makes a copy of another mesh.</summary>
    public Mesh(Mesh source)
    {
        if (source is null) throw new ArgumentNullException(nameof(source));
        name = source.name;
        mVertices = (Vector3[])source.mVertices.Clone();
        mNormals = (Vector3[])source.mNormals.Clone();
        mColors = (Color[])source.mColors.Clone();
        mUv = (Vector2[])source.mUv.Clone();
        mIndices.Clear(); mTopology.Clear();
        for (int i = 0; i < source.mIndices.Count; i++) { mIndices.Add((int[])source.mIndices[i].Clone()); mTopology.Add(source.mTopology[i]); }
        mBounds = source.mBounds;
    }

    /// <summary>Bumped by every change so the backend uploads the mesh again.</summary>
    public int Version { get; private set; }

    /// <summary>Number of vertices.</summary>
    public int vertexCount => mVertices.Length;

    /// <summary>Vertex positions (a copy); setting them recomputes the bounds.</summary>
    public Vector3[] vertices
    {
        get => (Vector3[])mVertices.Clone();
        set { mVertices = value is null ? Array.Empty<Vector3>() : (Vector3[])value.Clone(); RecalculateBounds(); Version++; }
    }

    /// <summary>Vertex normals (a copy), one a vertex or none.</summary>
    public Vector3[] normals
    {
        get => (Vector3[])mNormals.Clone();
        set { mNormals = value is null ? Array.Empty<Vector3>() : (Vector3[])value.Clone(); Version++; }
    }

    /// <summary>Vertex colours (a copy), one a vertex or none.</summary>
    public Color[] colors
    {
        get => (Color[])mColors.Clone();
        set { mColors = value is null ? Array.Empty<Color>() : (Color[])value.Clone(); Version++; }
    }

    /// <summary>Texture coordinates (a copy), one a vertex or none.</summary>
    public Vector2[] uv
    {
        get => (Vector2[])mUv.Clone();
        set { mUv = value is null ? Array.Empty<Vector2>() : (Vector2[])value.Clone(); Version++; }
    }

    /// <summary>The triangles of all triangle submeshes (a copy); setting makes one triangle submesh.</summary>
    public int[] triangles
    {
        get
        {
            int n = 0;
            for (int i = 0; i < mIndices.Count; i++) if (mTopology[i] == MeshTopology.Triangles) n += mIndices[i].Length;
            var r = new int[n];
            int at = 0;
            for (int i = 0; i < mIndices.Count; i++)
            {
                if (mTopology[i] != MeshTopology.Triangles) continue;
                mIndices[i].CopyTo(r, at);
                at += mIndices[i].Length;
            }
            return r;
        }
        set
        {
            var copy = Checked(value, MeshTopology.Triangles);
            mIndices.Clear(); mTopology.Clear();
            mIndices.Add(copy); mTopology.Add(MeshTopology.Triangles);
            RecalculateBounds();
            Version++;
        }
    }

    /// <summary>Number of submeshes.</summary>
    public int subMeshCount
    {
        get => mIndices.Count;
        set
        {
            int n = Math.Max(1, value);
            while (mIndices.Count > n) { mIndices.RemoveAt(mIndices.Count - 1); mTopology.RemoveAt(mTopology.Count - 1); }
            while (mIndices.Count < n) { mIndices.Add(Array.Empty<int>()); mTopology.Add(MeshTopology.Triangles); }
            Version++;
        }
    }

    /// <summary>Box around the vertices in the mesh's own space.</summary>
    public Bounds bounds { get => mBounds; set => mBounds = value; }

    /// <summary>Sets the indices and topology of a submesh (added when it is the next one).</summary>
    public void SetIndices(int[] indices, MeshTopology topology, int submesh)
    {
        if (submesh < 0 || submesh > mIndices.Count) throw new ArgumentOutOfRangeException(nameof(submesh));
        var copy = Checked(indices, topology);
        if (submesh == mIndices.Count) { mIndices.Add(copy); mTopology.Add(topology); }
        else { mIndices[submesh] = copy; mTopology[submesh] = topology; }
        Version++;
    }

    /// <summary>Sets the triangles of a submesh.</summary>
    public void SetTriangles(int[] triangles, int submesh) => SetIndices(triangles, MeshTopology.Triangles, submesh);

    /// <summary>The indices of a submesh (a copy).</summary>
    public int[] GetIndices(int submesh) => (int[])mIndices[submesh].Clone();
    /// <summary>The triangles of a submesh (a copy; empty for a line submesh).</summary>
    public int[] GetTriangles(int submesh) => mTopology[submesh] == MeshTopology.Triangles ? GetIndices(submesh) : Array.Empty<int>();
    /// <summary>The topology of a submesh.</summary>
    public MeshTopology GetTopology(int submesh) => mTopology[submesh];

    /// <summary>Removes all vertices and indices.</summary>
    public void Clear()
    {
        mVertices = Array.Empty<Vector3>(); mNormals = Array.Empty<Vector3>(); mColors = Array.Empty<Color>(); mUv = Array.Empty<Vector2>();
        mIndices.Clear(); mTopology.Clear();
        mIndices.Add(Array.Empty<int>()); mTopology.Add(MeshTopology.Triangles);
        mBounds = default;
        Version++;
    }

    /// <summary>Recomputes the bounds from the vertices.</summary>
    public void RecalculateBounds()
    {
        if (mVertices.Length == 0) { mBounds = default; return; }
        Vector3 lo = mVertices[0], hi = mVertices[0];
        for (int i = 1; i < mVertices.Length; i++) { lo = Vector3.Min(lo, mVertices[i]); hi = Vector3.Max(hi, mVertices[i]); }
        mBounds = default;
        mBounds.SetMinMax(lo, hi);
    }

    /// <summary>Recomputes the normals from the triangles, each vertex the area-weighted mean of its faces.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[mVertices.Length];
        for (int s = 0; s < mIndices.Count; s++)
        {
            if (mTopology[s] != MeshTopology.Triangles) continue;
            var idx = mIndices[s];
            for (int i = 0; i + 2 < idx.Length; i += 3)
            {
                int a = idx[i], b = idx[i + 1], c = idx[i + 2];
                // Clockwise seen from the front: the cross product points out of the face.
                var f = Vector3.Cross(mVertices[b] - mVertices[a], mVertices[c] - mVertices[a]);
                n[a] += f; n[b] += f; n[c] += f;
            }
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].normalized;
        mNormals = n;
        Version++;
    }

    int[] Checked(int[] indices, MeshTopology topology)
    {
        if (indices is null) return Array.Empty<int>();
        int per = topology == MeshTopology.Lines ? 2 : 3;
        if (indices.Length % per != 0) throw new ArgumentException($"index count {indices.Length} is not a multiple of {per}");
        for (int i = 0; i < indices.Length; i++)
            if ((uint)indices[i] >= (uint)mVertices.Length)
                throw new ArgumentOutOfRangeException(nameof(indices), $"index {indices[i]} is beyond the {mVertices.Length} vertices");
        return (int[])indices.Clone();
    }

    /// <summary>A copy (for Instantiate).</summary>
    public EngineObject CloneAsset() => new Mesh(this) { name = name + "(Clone)" };

    // Read-only views for the renderer and ray tests, without copies.
    internal Vector3[] RawVertices => mVertices;
    internal Vector3[] RawNormals => mNormals;
    internal Color[] RawColors => mColors;
    internal Vector2[] RawUv => mUv;
    internal int[] RawIndices(int submesh) => mIndices[submesh];
}
