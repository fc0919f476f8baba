namespace Lawan.Content;

/// <summary>The fight's curtain "Menu/Prefabs/PunchingBGPrefab" (root, its camera, the curtain under the camera) and the
/// captions the curtain carries before the first round: "Game/Prefabs/VsText" (labels "p1" and "p2") and
/// "Game/Prefabs/ZakoText" (a label on its root, marks "k1" and "k2").</summary>
public static class CurtainTemplates
{
    public const string csCURTAIN_PATH = "Menu/Prefabs/PunchingBGPrefab";
    public const string csVS_TEXT_PATH = "Game/Prefabs/VsText";
    public const string csZAKO_TEXT_PATH = "Game/Prefabs/ZakoText";
    public const string csP1 = "p1", csP2 = "p2", csK1 = "k1", csK2 = "k2";

    /// <summary>Render layer of the curtain and its captions: their own camera draws them over the fight.</summary>
    public const string csLAYER = "UI_CURTAIN";
    public const int ciLAYER = 19;

    // The virtual screen is 480 high; the curtain opens by moving up that far.
    const int ciHEIGHT = 480;
    const int ciWIDTH = 1600;

    static Texture2D sCloth;

    /// <summary>Forgets the shared cloth texture (tests).</summary>
    internal static void ResetStatics() { sCloth = null; }

    public static void Register()
    {
        LayerMask.Define(ciLAYER, csLAYER);
        Resources.RegisterTemplate(csCURTAIN_PATH, BuildCurtain);
        Resources.RegisterTemplate(csVS_TEXT_PATH, BuildVsText);
        Resources.RegisterTemplate(csZAKO_TEXT_PATH, BuildZakoText);
    }

    static GameObject BuildCurtain()
    {
        var cam = UiTools.CreateUi(ciLAYER, out var root);
        root.gameObject.name = "PunchingBGPrefab";
        var curtain = UiTools.AddChild(cam.gameObject, "PunchingBG");
        curtain.AddComponent<UiPanel>().depth = 0;
        // the cloth is the curtain itself: its first child is the caption, which the first opening removes
        var cloth = curtain.AddComponent<UiTexture>();
        cloth.depth = 0;
        cloth.mainTexture = Cloth();
        cloth.width = ciWIDTH;
        cloth.height = ciHEIGHT;
        return root.gameObject;
    }

    static GameObject BuildVsText()
    {
        var root = new GameObject("VsText") { layer = ciLAYER };
        Name(root, csP1, new Vector3(-230f, -10f, 0f));
        Name(root, csP2, new Vector3(230f, -10f, 0f));
        Words(root, "vs", "VS", 120, new Color(1f, 0.85f, 0.3f), new Vector3(0f, 0f, 0f));
        return root;
    }

    static GameObject BuildZakoText()
    {
        var root = new GameObject("ZakoText") { layer = ciLAYER };
        var label = root.AddComponent<UiLabel>();
        label.depth = 10;
        label.fontSize = 44;
        label.width = 700;
        label.height = 120;
        label.overflowMethod = UiLabel.Overflow.ShrinkContent;
        label.alignment = UiLabel.Alignment.Center;
        label.color = Color.white;
        // which defeat count the caption means: any enemy, or the coloured ones
        Mark(root, csK1, new Color(0.95f, 0.3f, 0.25f));
        Mark(root, csK2, new Color(0.3f, 0.6f, 1f));
        return root;
    }

    static void Name(GameObject root, string name, Vector3 pos)
    {
        var l = UiTools.AddWidget<UiLabel>(root, 10);
        l.gameObject.name = name;
        l.transform.localPosition = pos;
        l.fontSize = 40;
        l.width = 300;
        l.height = 110;
        l.overflowMethod = UiLabel.Overflow.ShrinkContent;
        l.alignment = UiLabel.Alignment.Center;
        l.color = Color.white;
    }

    static void Words(GameObject root, string name, string text, int size, Color colour, Vector3 pos)
    {
        BannerText.Word(root, name, text, size, colour, pos);
    }

    static void Mark(GameObject root, string name, Color colour)
    {
        var atlas = OverlayUi.Atlas();
        var s = UiTools.AddSprite(root, atlas, OverlayUi.csWINDOW, 9);
        s.gameObject.name = name;
        s.type = UiSprite.Type.Sliced;
        s.width = 60;
        s.height = 60;
        s.color = colour;
        s.transform.localPosition = new Vector3(0f, -90f, 0f);
        s.gameObject.SetActive(false);
    }

    // Deep red cloth in vertical folds with a gold hem, drawn once.
    static Texture2D Cloth()
    {
        if (sCloth != null) return sCloth;
        const int w = 256, h = 128;
        var tex = new Texture2D(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float fold = 0.62f + 0.38f * MathF.Pow(0.5f + 0.5f * MathF.Sin(x * MathF.PI * 2f / 21f), 0.7f);
                float rise = 0.75f + 0.25f * y / h;
                var c = new Color(0.55f * fold * rise, 0.05f * fold, 0.07f * fold, 1f);
                if (y < 10) c = y < 3 || y > 7 ? new Color(0.5f, 0.35f, 0.08f, 1f) : new Color(0.95f, 0.78f, 0.3f, 1f);
                tex.SetPixel(x, y, c);
            }
        tex.Apply();
        return sCloth = tex;
    }
}
