using Lawan.Game;

namespace Lawan.Content;

/// <summary>"Common/Prefabs/FontAscii": the font object of the move names (drawing uses the window's own font).</summary>
public static class FontAsciiTemplate
{
    public const string csPATH = Pause.csFONT_ASCII;

    public static void Register() => Resources.RegisterTemplate(csPATH, Build);

    static GameObject Build()
    {
        var go = new GameObject("FontAscii");
        go.AddComponent<UiFont>().defaultSize = 32;
        return go;
    }
}
