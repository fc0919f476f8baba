/*
 * Builds the prefab that carries the end-of-round words, each as its own child under a root with
 * the FinishUI component. The child names come from FinishUI's constants and table, so the two
 * classes agree on them. Main makes the large words, and the loop in Build adds the smaller ones
 * for the kinds of finish.
 */
using Lawan.Game;

namespace Lawan.Content;

/// <summary>"Game/Prefabs/FinishUI": the hidden words of a round's end ("TimeUP", "Perfect", "KO") and of the deciding blow.</summary>
public static class FinishUITemplate
{
    public const string csPATH = "Game/Prefabs/FinishUI";

    /// <summary>
    /// Runs parallel to sKindColour and FinishUI.sKindTbl by index; a new table row needs an entry
    /// in both arrays, or Build indexes past their end.
    /// </summary>
    static readonly string[] sKindText = { "SUPER FINISH", "EX FINISH", "FLYING FINISH", "GUARD BREAK" };
    static readonly Color[] sKindColour =
    {
        new(1f, 0.5f, 0.2f), new(1f, 0.85f, 0.25f), new(0.45f, 0.85f, 1f), new(0.85f, 0.55f, 1f),
    };

    public static void Register() => Resources.RegisterTemplate(csPATH, Build);

    static GameObject Build()
    {
        var root = BannerText.Root("FinishUI");
        root.AddComponent<FinishUI>();
        Main(root, FinishUI.csTIMEUP, "TIME UP", new Color(1f, 0.9f, 0.35f));
        Main(root, FinishUI.csPERFECT, "PERFECT", new Color(1f, 0.8f, 0.2f));
        Main(root, FinishUI.csKO, "K.O.", new Color(1f, 0.25f, 0.15f));
        for (int i = 0; i < FinishUI.sKindTbl.Length; i++)
        {
            // Placed 115 units below the large words, so a kind can be read together with one of
            // them.
            var w = BannerText.Word(root, FinishUI.sKindTbl[i].child, sKindText[i], 40, sKindColour[i], new Vector3(0f, -95f, 0f), false);
            BannerText.Land(w, 0.4f, 0.2f, 0.25f);
        }
        return root;
    }

    static void Main(GameObject root, string name, string text, Color colour)
    {
        var w = BannerText.Word(root, name, text, 120, colour, new Vector3(0f, 20f, 0f), false);
        BannerText.Land(w, 2.5f, 0.2f);
    }
}
