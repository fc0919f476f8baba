namespace Lawan.Content;

/// <summary>Builds one vertex-coloured mesh from flat quads and triangles; the stage's floors, skies and outlines.</summary>
public sealed class MeshKit
{
    readonly List<Vector3> mV = new();
    readonly List<Vector3> mN = new();
    readonly List<Color> mC = new();
    readonly List<int> mT = new();

    /// <summary>Vertices so far.</summary>
    public int Count => mV.Count;

    /// <summary>A quad a, b, c, d (in order round its edge), one colour a corner.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color ca, Color cb, Color cc, Color cd)
    {
        var n = Vector3.Cross(b - a, d - a).normalized;
        int i = mV.Count;
        Add(a, n, ca); Add(b, n, cb); Add(c, n, cc); Add(d, n, cd);
        mT.Add(i); mT.Add(i + 1); mT.Add(i + 2);
        mT.Add(i); mT.Add(i + 2); mT.Add(i + 3);
    }

    /// <summary>A quad of one colour.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color col) => Quad(a, b, c, d, col, col, col, col);

    /// <summary>A triangle, one colour a corner.</summary>
    public void Tri(Vector3 a, Vector3 b, Vector3 c, Color ca, Color cb, Color cc)
    {
        var n = Vector3.Cross(b - a, c - a).normalized;
        int i = mV.Count;
        Add(a, n, ca); Add(b, n, cb); Add(c, n, cc);
        mT.Add(i); mT.Add(i + 1); mT.Add(i + 2);
    }

    /// <summary>An upright rectangle facing -z (towards the fight's camera), from x0 to x1 and y0 to y1 at depth z.</summary>
    public void Upright(float x0, float x1, float y0, float y1, float z, Color bottom, Color top) =>
        Quad(new Vector3(x0, y0, z), new Vector3(x0, y1, z), new Vector3(x1, y1, z), new Vector3(x1, y0, z), bottom, top, top, bottom);

    /// <summary>A flat rectangle on the ground (y up) from x0 to x1 and z0 to z1 at height y.</summary>
    public void Flat(float x0, float x1, float z0, float z1, float y, Color near, Color far) =>
        Quad(new Vector3(x0, y, z0), new Vector3(x0, y, z1), new Vector3(x1, y, z1), new Vector3(x1, y, z0), near, far, far, near);

    /// <summary>The mesh.</summary>
    public Mesh Build(string name)
    {
        var m = new Mesh { name = name };
        m.vertices = mV.ToArray();
        m.normals = mN.ToArray();
        m.colors = mC.ToArray();
        m.triangles = mT.ToArray();
        return m;
    }

    void Add(Vector3 p, Vector3 n, Color c) { mV.Add(p); mN.Add(n); mC.Add(c); }
}
