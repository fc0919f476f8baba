/*
 * Builds the match-end banner as one root carrying WinLoseUI, with five alternative words beneath
 * it. Each word is named by a WinLoseUI constant and goes through the same helper, so they share
 * size, place and landing animation.
 */
using Lawan.Game;

namespace Lawan.Content;

/// <summary>"Game/Prefabs/WinLoseUI": the hidden words of a match's end, one of which the banner shows.</summary>
public static class WinLoseUITemplate
{
    public const string csPATH = "Game/Prefabs/WinLoseUI";

    public static void Register() => Resources.RegisterTemplate(csPATH, Build);

    static GameObject Build()
    {
        var root = BannerText.Root("WinLoseUI");
        root.AddComponent<WinLoseUI>();
        Word(root, WinLoseUI.csWIN, "YOU WIN", new Color(1f, 0.82f, 0.2f));
        Word(root, WinLoseUI.csLOSE, "YOU LOSE", new Color(0.55f, 0.7f, 1f));
        Word(root, WinLoseUI.csDRAW, "DRAW", new Color(0.92f, 0.92f, 0.92f));
        Word(root, WinLoseUI.csCLEAR, "CLEAR!", new Color(0.45f, 1f, 0.5f));
        Word(root, WinLoseUI.csFAILED, "FAILED", new Color(1f, 0.4f, 0.35f));
        return root;
    }

    static void Word(GameObject root, string name, string text, Color colour)
    {
        // All five words sit at the same spot, so showing two at once would overlap them.
        var w = BannerText.Word(root, name, text, 110, colour, new Vector3(0f, 10f, 0f), false);
        BannerText.Land(w, 0.3f, 0.25f);
    }
}
