using Lawan.Game;

namespace Lawan.Content;

/// <summary>"Game/Prefabs/Player/shadow": a flat dark disc under a fighter's feet; the loader tints it per stage.</summary>
public static class ShadowTemplate
{
    public const string csPATH = GameManager.csSHADOW;

    public static void Register() => Resources.RegisterTemplate(csPATH, Build);

    static GameObject Build()
    {
        var go = new GameObject("shadow");
        go.AddComponent<MeshFilter>().sharedMesh = Primitives.SharedMesh(PrimitiveType.Cylinder);
        go.AddComponent<MeshRenderer>().sharedMaterial =
            new Material(Shader.Find("Standard")) { name = "shad_1", color = new Color(0f, 0f, 0f, 0.45f) };
        var disc = go.transform;
        disc.localPosition = new Vector3(0f, 0.02f, 0f);
        disc.localScale = new Vector3(4f, 0.01f, 3f);
        return go;
    }
}
