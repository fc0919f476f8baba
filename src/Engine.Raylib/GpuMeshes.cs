/*
 * Caches uploaded copies of engine meshes, keyed by the mesh object itself. Get uploads on first
 * use or when the mesh's Version differs from the stored one, and stamps the entry with the frame
 * number. Evict compares that stamp with the current frame to free idle entries, and UnloadAll
 * empties the cache. Uploading and freeing go through Raylib, so they need its window's GL context
 * to be alive.
 */
using R = Raylib_cs.Raylib;
using RL = Raylib_cs;

namespace Lawan.Engine.RaylibBackend;

// GPU copies of engine meshes, one Raylib mesh per triangle submesh, uploaded again when the mesh's Version changes.
internal sealed unsafe class GpuMeshes
{
    /// <summary>
    /// Parts and Uploaded are indexed by submesh. A submesh that was skipped keeps its slot with
    /// Uploaded false, so check that flag before using the part.
    /// </summary>
    public sealed class Entry
    {
        public int Version, LastUsed;
        public RL.Mesh[] Parts = Array.Empty<RL.Mesh>();
        public bool[] Uploaded = Array.Empty<bool>();
    }

    /// <summary>
    /// An entry last used in frame 100 is still kept in frame 400 and freed by an Evict in frame
    /// 401.
    /// </summary>
    const int KeepFrames = 300;
    readonly Dictionary<Mesh, Entry> mMeshes = new(ReferenceEqualityComparer.Instance);
    readonly List<Mesh> mStale = new();

    /// <summary>Meshes and vertices sent to the GPU since the last ResetCounts, for the log of slow frames.</summary>
    public int Uploads, UploadedVertices;

    public void ResetCounts() { Uploads = 0; UploadedVertices = 0; }

    /// <summary>The GPU parts of a mesh, uploading it when new or changed.</summary>
    public Entry Get(Mesh mesh, int frame)
    {
        if (!mMeshes.TryGetValue(mesh, out var e))
        {
            e = new Entry { Version = mesh.Version };
            Upload(mesh, e);
            // Counts one upload per mesh whatever its number of submeshes, and the engine mesh's
            // own vertices rather than those written to the GPU buffers.
            Uploads++; UploadedVertices += mesh.RawVertices.Length;
            mMeshes[mesh] = e;
        }
        else if (e.Version != mesh.Version)
        {
            // The old parts are freed first because Upload replaces both arrays, which would lose
            // the only handles to them.
            Free(e);
            e.Version = mesh.Version;
            Upload(mesh, e);
            Uploads++; UploadedVertices += mesh.RawVertices.Length;
        }
        e.LastUsed = frame;
        return e;
    }

    static void Upload(Mesh mesh, Entry e)
    {
        int subs = mesh.subMeshCount;
        e.Parts = new RL.Mesh[subs];
        e.Uploaded = new bool[subs];
        var v = mesh.RawVertices;
        // An attribute array is used only when it has one element per vertex. Otherwise normals
        // are computed, texture coordinates become zero and colours are left out.
        var n = mesh.RawNormals.Length == v.Length ? mesh.RawNormals : SmoothNormals(mesh);
        var uv = mesh.RawUv.Length == v.Length ? mesh.RawUv : null;
        var col = mesh.RawColors.Length == v.Length ? mesh.RawColors : null;
        for (int s = 0; s < subs; s++)
        {
            if (mesh.GetTopology(s) != MeshTopology.Triangles) continue;
            var idx = mesh.RawIndices(s);
            if (idx.Length < 3) continue;
            // 16-bit indices reach 65535 vertices; bigger meshes go up unindexed.
            bool indexed = v.Length <= ushort.MaxValue;
            // Indexed parts each carry the mesh's full vertex list. Unindexed ones write a vertex
            // per index: 70000 vertices with 90000 indices give 90000 vertices and 30000
            // triangles.
            int count = indexed ? v.Length : idx.Length;
            var m = new RL.Mesh { VertexCount = count, TriangleCount = idx.Length / 3 };
            // These buffers come from Raylib's allocator because UnloadMesh releases them with it.
            m.Vertices = (float*)R.MemAlloc((uint)(count * 3 * sizeof(float)));
            m.Normals = (float*)R.MemAlloc((uint)(count * 3 * sizeof(float)));
            m.TexCoords = (float*)R.MemAlloc((uint)(count * 2 * sizeof(float)));
            if (col != null) m.Colors = (byte*)R.MemAlloc((uint)(count * 4));
            for (int i = 0; i < count; i++)
            {
                int k = indexed ? i : idx[i];
                m.Vertices[i * 3] = v[k].x; m.Vertices[i * 3 + 1] = v[k].y; m.Vertices[i * 3 + 2] = v[k].z;
                m.Normals[i * 3] = n[k].x; m.Normals[i * 3 + 1] = n[k].y; m.Normals[i * 3 + 2] = n[k].z;
                m.TexCoords[i * 2] = uv != null ? uv[k].x : 0f;
                m.TexCoords[i * 2 + 1] = uv != null ? uv[k].y : 0f;
                if (col != null)
                {
                    Color32 c = col[k];
                    m.Colors[i * 4] = c.r; m.Colors[i * 4 + 1] = c.g; m.Colors[i * 4 + 2] = c.b; m.Colors[i * 4 + 3] = c.a;
                }
            }
            if (indexed)
            {
                m.Indices = (ushort*)R.MemAlloc((uint)(idx.Length * sizeof(ushort)));
                for (int i = 0; i < idx.Length; i++) m.Indices[i] = (ushort)idx[i];
            }
            // The call writes the GPU buffer ids into m, so m is stored only afterwards; a copy
            // taken earlier would lack them.
            R.UploadMesh(ref m, false);
            e.Parts[s] = m;
            e.Uploaded[s] = true;
        }
    }

    /// <summary>
    /// Works on a copy so that drawing does not change the caller's mesh.
    /// </summary>
    static Vector3[] SmoothNormals(Mesh mesh)
    {
        var copy = new Mesh(mesh);
        copy.RecalculateNormals();
        return copy.RawNormals;
    }

    /// <summary>
    /// Leaves empty arrays behind, so the entry can be filled again by Upload and a second Free
    /// does nothing.
    /// </summary>
    static void Free(Entry e)
    {
        for (int i = 0; i < e.Parts.Length; i++) if (e.Uploaded[i]) R.UnloadMesh(e.Parts[i]);
        e.Parts = Array.Empty<RL.Mesh>();
        e.Uploaded = Array.Empty<bool>();
    }

    /// <summary>Frees what was destroyed or has not been drawn for a while.</summary>
    public void Evict(int frame)
    {
        mStale.Clear();
        // Keys are gathered first and removed after the walk, leaving the dictionary unchanged
        // while it is enumerated.
        foreach (var kv in mMeshes) if (kv.Key.mDestroyed || frame - kv.Value.LastUsed > KeepFrames) mStale.Add(kv.Key);
        for (int i = 0; i < mStale.Count; i++) { Free(mMeshes[mStale[i]]); mMeshes.Remove(mStale[i]); }
    }

    public void UnloadAll()
    {
        foreach (var e in mMeshes.Values) Free(e);
        mMeshes.Clear();
    }
}
