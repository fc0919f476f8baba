namespace Lawan.Game;

/// <summary>Shows its object's mesh as a wireframe in a chosen colour.</summary>
public class cmWireRender : MonoBehaviour
{
    public Color color = new Color(1f, 1f, 1f, 1f);
    public MeshFilter meshFilter;
    public Vector3[] vertices;
    public int[] triangles;
    public MeshRenderer mr;

    public override void Start()
    {
        meshFilter = GetComponent<MeshFilter>();
        if (meshFilter == null || meshFilter.sharedMesh == null) return;
        // Our own copy: the shared mesh may be drawn solid elsewhere.
        var mesh = meshFilter.mesh;
        vertices = mesh.vertices;
        triangles = mesh.triangles;
        mesh.SetIndices(MakeIndices(), MeshTopology.Lines, 0);
        mr = GetComponent<MeshRenderer>();
        if (mr != null) mr.material.color = color;
    }

    public override void Update()
    {
        if (mr != null) mr.material.color = color;
    }

    /// <summary>The three edges of every kept triangle as a line list; shared edges come twice.</summary>
    public int[] MakeIndices()
    {
        var tris = triangles ?? Array.Empty<int>();
        var lines = new int[tris.Length * 2];
        for (int k = 0; k + 2 < tris.Length; k += 3)
        {
            int a = tris[k], b = tris[k + 1], c = tris[k + 2];
            int o = k * 2;
            lines[o] = a; lines[o + 1] = b;
            lines[o + 2] = b; lines[o + 3] = c;
            lines[o + 4] = c; lines[o + 5] = a;
        }
        return lines;
    }
}
