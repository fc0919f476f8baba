/*
 * Builds the meshes of the basic shapes in code and makes objects that draw and collide as them.
 * Create takes its mesh from SharedMesh, which builds a shape on first request and keeps it in
 * sMeshes, so a change to that mesh shows on each object using it. The shape methods fill parallel
 * lists of positions, normals and texture coordinates plus a triangle index list, either as flat
 * quads and grids or by turning a profile of rings round the y axis. They all finish in Build,
 * which settles the winding, so they may emit triangles in either order.
 */
namespace Lawan.Engine;

/// <summary>Makes objects of the built-in shapes: a shared mesh, a renderer with the default material and a matching collider.</summary>
public static class Primitives
{
    /// <summary>
    /// Indexed by the numeric value of PrimitiveType; a shape valued 6 or more needs a longer
    /// array, or SharedMesh throws.
    /// </summary>
    static readonly Mesh[] sMeshes = new Mesh[6];
    /// <summary>
    /// Stacks must stay even: CapsuleProfile cuts the sphere at Stacks / 2, which is the equator
    /// only then.
    /// </summary>
    const int Slices = 24, Stacks = 16;

    /// <summary>Makes an object of a shape, named after it unless a name is given.</summary>
    public static GameObject Create(PrimitiveType type, string name = null)
    {
        var go = new GameObject(name ?? type.ToString());
        go.AddComponent<MeshFilter>().sharedMesh = SharedMesh(type);
        go.AddComponent<MeshRenderer>().sharedMaterial = Material.Default;
        switch (type)
        {
            case PrimitiveType.Sphere: go.AddComponent<SphereCollider>(); break;
            case PrimitiveType.Capsule: go.AddComponent<CapsuleCollider>(); break;
            case PrimitiveType.Cylinder: go.AddComponent<CapsuleCollider>(); break;
            case PrimitiveType.Cube: go.AddComponent<BoxCollider>(); break;
            // Matches the 10 by 10 extent that SharedMesh passes to Grid; change both together.
            case PrimitiveType.Plane: go.AddComponent<BoxCollider>().size = new Vector3(10f, 0f, 10f); break;
            case PrimitiveType.Quad: go.AddComponent<BoxCollider>().size = new Vector3(1f, 1f, 0f); break;
        }
        return go;
    }

    /// <summary>The shared mesh of a shape (made once).</summary>
    public static Mesh SharedMesh(PrimitiveType type)
    {
        int i = (int)type;
        if (i < 0 || i >= sMeshes.Length) throw new ArgumentOutOfRangeException(nameof(type));
        var m = sMeshes[i];
        // A destroyed mesh still sits in the cache, so it is rebuilt here rather than handed out
        // again.
        if (m is null || m.mDestroyed)
        {
            m = type switch
            {
                PrimitiveType.Sphere => Lathe(SphereProfile(0.5f, 0f, Stacks)),
                PrimitiveType.Capsule => Lathe(CapsuleProfile()),
                PrimitiveType.Cylinder => Cylinder(),
                PrimitiveType.Cube => Cube(),
                PrimitiveType.Plane => Grid(10f, 10),
                _ => Quad(),
            };
            m.name = type.ToString();
            sMeshes[i] = m;
        }
        return m;
    }

    static Mesh Build(List<Vector3> v, List<Vector3> n, List<Vector2> uv, List<int> tris)
    {
        // Winding follows the normals: clockwise seen from the side the normal points to.
        for (int i = 0; i + 2 < tris.Count; i += 3)
        {
            int a = tris[i], b = tris[i + 1], c = tris[i + 2];
            var f = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            // Swapping two corners reverses the face. For Quad the first triangle's cross product
            // points to +z while its normals point to -z, so 0, 1, 2 becomes 0, 2, 1.
            if (Vector3.Dot(f, n[a] + n[b] + n[c]) < 0f) { tris[i + 1] = c; tris[i + 2] = b; }
        }
        var m = new Mesh { vertices = v.ToArray(), normals = n.ToArray(), uv = uv.ToArray() };
        m.triangles = tris.ToArray();
        return m;
    }

    static Mesh Cube()
    {
        var v = new List<Vector3>(); var n = new List<Vector3>(); var uv = new List<Vector2>(); var t = new List<int>();
        Vector3[] axes = { Vector3.right, Vector3.left, Vector3.up, Vector3.down, Vector3.forward, Vector3.back };
        foreach (var normal in axes)
        {
            // Two axes spanning the face.
            var u = MathF.Abs(normal.y) > 0.5f ? Vector3.right : Vector3.up;
            // Normal and u are perpendicular unit vectors, so w is one too: right with up gives
            // forward.
            var w = Vector3.Cross(normal, u);
            AddQuad(v, n, uv, t, normal * 0.5f, u * 0.5f, w * 0.5f, normal);
        }
        return Build(v, n, uv, t);
    }

    static Mesh Quad()
    {
        var v = new List<Vector3>(); var n = new List<Vector3>(); var uv = new List<Vector2>(); var t = new List<int>();
        AddQuad(v, n, uv, t, Vector3.zero, Vector3.right * 0.5f, Vector3.up * 0.5f, Vector3.back);
        return Build(v, n, uv, t);
    }

    /// <summary>
    /// Appends a quad centred on c, with u and w as half edges. The four vertices are its own,
    /// which keeps the cube's edges hard: 24 vertices for 6 faces.
    /// </summary>
    static void AddQuad(List<Vector3> v, List<Vector3> n, List<Vector2> uv, List<int> t, Vector3 c, Vector3 u, Vector3 w, Vector3 normal)
    {
        int b = v.Count;
        v.Add(c - u - w); v.Add(c + u - w); v.Add(c + u + w); v.Add(c - u + w);
        uv.Add(new Vector2(0f, 0f)); uv.Add(new Vector2(1f, 0f)); uv.Add(new Vector2(1f, 1f)); uv.Add(new Vector2(0f, 1f));
        for (int i = 0; i < 4; i++) n.Add(normal);
        t.Add(b); t.Add(b + 1); t.Add(b + 2); t.Add(b); t.Add(b + 2); t.Add(b + 3);
    }

    static Mesh Grid(float size, int cells)
    {
        var v = new List<Vector3>(); var n = new List<Vector3>(); var uv = new List<Vector2>(); var t = new List<int>();
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
            {
                float fx = (float)x / cells, fz = (float)z / cells;
                v.Add(new Vector3((fx - 0.5f) * size, 0f, (fz - 0.5f) * size));
                n.Add(Vector3.up);
                uv.Add(new Vector2(fx, fz));
            }
        // There is one more point than cells along a side, 11 for 10 cells. The cell at x 2, z 1
        // starts at 1 * 11 + 2 = 13 and its other corners are 14, 24 and 25.
        int row = cells + 1;
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                int a = z * row + x;
                t.Add(a); t.Add(a + row); t.Add(a + row + 1);
                t.Add(a); t.Add(a + row + 1); t.Add(a + 1);
            }
        return Build(v, n, uv, t);
    }

    // A profile ring: radius, height, and the outward normal in the (radial, y) plane.
    readonly struct Ring
    {
        public readonly float R, Y, NR, NY;
        public Ring(float r, float y, float nr, float ny) { R = r; Y = y; NR = nr; NY = ny; }
    }

    /// <summary>
    /// Both ends of from..to are included and a negative to means stacks, so 16 stacks give 17
    /// rings, with ring 8 on the equator.
    /// </summary>
    static List<Ring> SphereProfile(float radius, float yOffset, int stacks, int from = 0, int to = -1)
    {
        var rings = new List<Ring>();
        if (to < 0) to = stacks;
        for (int i = from; i <= to; i++)
        {
            float a = MathF.PI * i / stacks - MathF.PI * 0.5f; // -90 (bottom) .. 90 (top)
            float c = MathF.Cos(a), s = MathF.Sin(a);
            rings.Add(new Ring(radius * c, yOffset + radius * s, c, s));
        }
        return rings;
    }

    static List<Ring> CapsuleProfile()
    {
        // Lower half sphere round y -0.5, upper round y +0.5: 2 high in all, 1 wide.
        var rings = SphereProfile(0.5f, -0.5f, Stacks, 0, Stacks / 2);
        // Both halves keep their equator ring, at y -0.5 and +0.5 with equal radius; Lathe joins
        // these two neighbours into the straight side, so it needs no rings of its own.
        rings.AddRange(SphereProfile(0.5f, 0.5f, Stacks, Stacks / 2, Stacks));
        return rings;
    }

    static Mesh Lathe(List<Ring> rings)
    {
        var v = new List<Vector3>(); var n = new List<Vector3>(); var uv = new List<Vector2>(); var t = new List<int>();
        AddLathe(v, n, uv, t, rings);
        return Build(v, n, uv, t);
    }

    static void AddLathe(List<Vector3> v, List<Vector3> n, List<Vector2> uv, List<int> t, List<Ring> rings)
    {
        // Each ring repeats its first point at the end, 25 vertices for 24 slices, so the texture
        // can run from 0 to 1 without wrapping back at the seam.
        int b = v.Count, row = Slices + 1;
        for (int i = 0; i < rings.Count; i++)
            for (int j = 0; j <= Slices; j++)
            {
                float a = 2f * MathF.PI * j / Slices, c = MathF.Cos(a), s = MathF.Sin(a);
                var r = rings[i];
                v.Add(new Vector3(r.R * c, r.Y, r.R * s));
                n.Add(new Vector3(r.NR * c, r.NY, r.NR * s).normalized);
                uv.Add(new Vector2((float)j / Slices, rings.Count > 1 ? (float)i / (rings.Count - 1) : 0f));
            }
        for (int i = 0; i + 1 < rings.Count; i++)
            for (int j = 0; j < Slices; j++)
            {
                int a = b + i * row + j;
                // Skip the triangles that collapse at a pole.
                if (rings[i].R > 1e-6f) { t.Add(a); t.Add(a + 1); t.Add(a + row + 1); }
                if (rings[i + 1].R > 1e-6f) { t.Add(a); t.Add(a + row + 1); t.Add(a + row); }
            }
    }

    static Mesh Cylinder()
    {
        var v = new List<Vector3>(); var n = new List<Vector3>(); var uv = new List<Vector2>(); var t = new List<int>();
        // The side has only horizontal normals; the caps below add rim vertices of their own with
        // vertical ones, so the rim stays sharp.
        AddLathe(v, n, uv, t, new List<Ring> { new(0.5f, -1f, 1f, 0f), new(0.5f, 1f, 1f, 0f) });
        foreach (float y in new[] { -1f, 1f })
        {
            int centre = v.Count;
            var normal = new Vector3(0f, y, 0f);
            // The same vector serves as position and normal only because the half height is 1.
            v.Add(normal); n.Add(normal); uv.Add(new Vector2(0.5f, 0.5f));
            for (int j = 0; j <= Slices; j++)
            {
                float a = 2f * MathF.PI * j / Slices, c = MathF.Cos(a), s = MathF.Sin(a);
                v.Add(new Vector3(0.5f * c, y, 0.5f * s)); n.Add(normal); uv.Add(new Vector2(0.5f + 0.5f * c, 0.5f + 0.5f * s));
            }
            // Both caps use the same order, which faces down; Build turns the top one over. The
            // last index, centre + 25, is the repeated rim point.
            for (int j = 0; j < Slices; j++) { t.Add(centre); t.Add(centre + 1 + j); t.Add(centre + 2 + j); }
        }
        return Build(v, n, uv, t);
    }
}
