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
        // The fight sets the shadow's own scale each frame (one, or longer when the body leans), so the disc's
        // flatness lives on a child the fight leaves alone.
        var disc = new GameObject("disc");
        disc.transform.SetParent(go.transform, false);
        disc.AddComponent<MeshFilter>().sharedMesh = Primitives.SharedMesh(PrimitiveType.Cylinder);
        disc.AddComponent<MeshRenderer>().sharedMaterial =
            new Material(Shader.Find("Standard")) { name = "shad_1", color = new Color(0f, 0f, 0f, 0.45f) };
        disc.transform.localPosition = new Vector3(0f, FloorShadow.Height, 0f);
        disc.transform.localScale = new Vector3(4f, 0.01f, 3f);
        disc.AddComponent<FloorShadow>();
        return go;
    }
}
