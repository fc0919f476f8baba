namespace Lawan.Content;

/// <summary>Shared materials of the stage stand-ins, one per colour and kind, and the few meshes the primitives lack.</summary>
public static class StageMaterials
{
    static readonly Dictionary<(Color32, bool), Material> sMaterials = new();
    static Mesh sCone, sPyramid, sCrystal;

    /// <summary>Forgets the shared materials and meshes (tests).</summary>
    internal static void ResetStatics()
    {
        sMaterials.Clear();
        sCone = sPyramid = sCrystal = null;
    }

    /// <summary>A lit material of one colour.</summary>
    public static Material Lit(Color c) => Get(c, false);

    /// <summary>A material that ignores the light: skies, glows, far outlines.</summary>
    public static Material Unlit(Color c) => Get(c, true);

    static Material Get(Color c, bool unlit)
    {
        Color32 key = c;
        if (sMaterials.TryGetValue((key, unlit), out var m) && m) return m;
        m = new Material(Shader.Find(unlit ? "Unlit/Color" : "Standard")) { name = (unlit ? "stage_glow_" : "stage_") + sMaterials.Count, color = c };
        sMaterials[(key, unlit)] = m;
        return m;
    }

    /// <summary>Adds a child drawing a vertex-coloured mesh on a named layer.</summary>
    public static void AddMesh(GameObject root, string name, Mesh mesh, bool unlit, string layer)
    {
        var go = new GameObject(name) { layer = Math.Max(0, LayerMask.NameToLayer(layer)) };
        go.transform.SetParent(root.transform, false);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = unlit ? Unlit(Color.white) : Lit(Color.white);
    }

    /// <summary>A cone standing on its base: radius 0.5 at y 0, apex at y 1.</summary>
    public static Mesh Cone() => sCone ??= Lathe("cone", 16, 0.5f, 1f);

    /// <summary>A four-sided pyramid: base 1 by 1 at y 0, apex at y 1.</summary>
    public static Mesh Pyramid() => sPyramid ??= Lathe("pyramid", 4, 0.7071f, 1f);

    /// <summary>A double pyramid, 1 high and 1 wide.</summary>
    public static Mesh Crystal()
    {
        if (sCrystal != null) return sCrystal;
        var k = new MeshKit();
        var top = new Vector3(0f, 0.5f, 0f);
        var bottom = new Vector3(0f, -0.5f, 0f);
        for (int i = 0; i < 6; i++)
        {
            float a0 = i * MathF.PI / 3f, a1 = (i + 1) * MathF.PI / 3f;
            var p0 = new Vector3(MathF.Cos(a0) * 0.5f, 0f, MathF.Sin(a0) * 0.5f);
            var p1 = new Vector3(MathF.Cos(a1) * 0.5f, 0f, MathF.Sin(a1) * 0.5f);
            k.Tri(p0, top, p1, Color.white, Color.white, Color.white);
            k.Tri(p1, bottom, p0, Color.white, Color.white, Color.white);
        }
        return sCrystal = k.Build("crystal");
    }

    static Mesh Lathe(string name, int sides, float radius, float height)
    {
        var k = new MeshKit();
        var apex = new Vector3(0f, height, 0f);
        // a square pyramid stands with its faces, not its corners, towards the camera
        float turn = sides == 4 ? MathF.PI / 4f : 0f;
        for (int i = 0; i < sides; i++)
        {
            float a0 = turn + i * 2f * MathF.PI / sides, a1 = turn + (i + 1) * 2f * MathF.PI / sides;
            var p0 = new Vector3(MathF.Cos(a0) * radius, 0f, MathF.Sin(a0) * radius);
            var p1 = new Vector3(MathF.Cos(a1) * radius, 0f, MathF.Sin(a1) * radius);
            k.Tri(p0, apex, p1, Color.white, Color.white, Color.white);
            k.Tri(p1, Vector3.zero, p0, Color.white, Color.white, Color.white);
        }
        return k.Build(name);
    }
}
