namespace Lawan.Content;

/// <summary>"Game/RenderTarget": the full-screen image that shows the fight drawn at low resolution.</summary>
public static class RenderTargetTemplate
{
    public const string csPATH = "Game/RenderTarget";

    public static void Register() => Resources.RegisterTemplate(csPATH, Build);

    static GameObject Build()
    {
        var go = new GameObject("RenderTarget") { layer = Math.Max(0, LayerMask.NameToLayer(PlaceholderScreen.csLAYER)) };
        var tex = go.AddComponent<UiTexture>();
        // beneath every other widget of the fight's interface
        tex.depth = -100;
        tex.width = 800;
        tex.height = 480;
        return go;
    }
}
