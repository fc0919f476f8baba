using Lawan.Game;

namespace Lawan.Content;

/// <summary>"Game/Prefabs/RoundUI": "ROUND" over the round number, then "FIGHT!" landing; the end of its scale animation closes the banner.</summary>
public static class RoundUITemplate
{
    public const string csPATH = "Game/Prefabs/RoundUI";

    // The number gives way to "FIGHT!" with the second sound, on the 60th frame.
    const float cfFIGHT_AT = 2f;
    const float cfFIGHT_SECONDS = 1.5f;

    public static void Register() => Resources.RegisterTemplate(csPATH, Build);

    static GameObject Build()
    {
        var root = BannerText.Root("RoundUI");
        root.AddComponent<RoundUI>();
        var gold = new Color(1f, 0.86f, 0.3f);

        var title = BannerText.Word(root, "Round", "ROUND", 46, Color.white, new Vector3(0f, 100f, 0f));
        FadeOut(title, cfFIGHT_AT - 0.05f);

        var number = UiTools.AddChild(root, RoundUI.csNUMBER);
        number.AddComponent<UiPanel>().depth = BannerText.ciPANEL_DEPTH + 1;
        var atlas = BattleTextAtlas.Atlas();
        // units, tens, hundreds from right to left; the banner moves them for one or two digits
        float[] x = { 94f, 0f, -94f };
        for (int i = 0; i < RoundUI.csDIGITS.Length; i++)
        {
            var s = UiTools.AddSprite(number, atlas, RoundUI.csDIGIT_SPRITE + "0", i + 1);
            s.gameObject.name = RoundUI.csDIGITS[i];
            s.width = BattleTextAtlas.ciDIGIT_W;
            s.height = BattleTextAtlas.ciDIGIT_H;
            s.transform.localPosition = new Vector3(x[i], 0f, 0f);
        }
        BannerText.Land(number, 1.8f, 0.2f);
        FadeOut(number, cfFIGHT_AT - 0.05f);

        var fight = BannerText.Word(root, RoundUI.csFIGHT, "FIGHT!", 104, gold, Vector3.zero);
        var panel = fight.AddComponent<UiPanel>();
        panel.depth = BannerText.ciPANEL_DEPTH + 2;
        panel.alpha = 0f;
        var show = fight.AddComponent<TweenAlpha>();
        show.from = 0f;
        show.to = 1f;
        show.duration = 0.07f;
        show.delay = cfFIGHT_AT;
        var land = BannerText.Land(fight, 3f, cfFIGHT_SECONDS, cfFIGHT_AT);
        // lands in the first tenth, then holds until the banner goes
        land.animationCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.12f, 1f), new Keyframe(1f, 1f));
        return root;
    }

    static void FadeOut(GameObject go, float delay)
    {
        if (go.GetComponent<UiPanel>() == null) go.AddComponent<UiPanel>().depth = BannerText.ciPANEL_DEPTH + 1;
        var t = go.AddComponent<TweenAlpha>();
        t.from = 1f;
        t.to = 0f;
        t.duration = 0.1f;
        t.delay = delay;
    }
}
