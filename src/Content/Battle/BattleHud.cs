using Lawan.Game;

namespace Lawan.Content;

/// <summary>
/// The HUD's widgets for the fight's root ("Game/Prefabs/Game_UI"): faces, names, HP bars, SP gauges, win marks and
/// combo counters of both fighters, the clock, score and hit counter, the hero mode's kill count and distance, a UI
/// camera, and the on-screen controls. Every object sits at the path the HUD looks it up by.
/// </summary>
public static class BattleHud
{
    public const string csCAMERA = "Camera";
    /// <summary>Panel depth of the HUD: under the controls and the banners.</summary>
    public const int ciPANEL_DEPTH = 10;

    const int ciSHADE_H = 96;
    /// <summary>Lower edge of the top band (faces, gauges, clock) above the UI root's centre: shots keep fighters under it.</summary>
    public const float cfBAND_BOTTOM = GameUI.cfTOP_BAND_BOTTOM;
    const float cfSHADE_Y = cfBAND_BOTTOM + ciSHADE_H / 2;

    const float cfGAUGE_X = 205f, cfGAUGE_Y = 208f;
    const int ciHP_W = 240, ciHP_H = 18;
    const int ciSP_W = 76, ciSP_H = 9;
    const int ciFACE = 64;
    const float cfFACE_X = 362f, cfFACE_Y = 196f;
    static readonly Color sCombo = new(1f, 0.85f, 0.25f);

    /// <summary>
    /// Adds the HUD under root (the fight's root object), with a UI root and camera when uiCamera is null, and the
    /// controls cast from that camera. Keeps "Face1" and "Face2" when root already has them. Returns the UI camera.
    /// </summary>
    public static Camera Build(GameObject root, Camera uiCamera = null)
    {
        int layer = LayerMask.NameToLayer(PlaceholderScreen.csLAYER);
        if (layer < 0) layer = 5;
        root.layer = layer;
        if (uiCamera == null)
        {
            if (root.GetComponent<UiRoot>() == null) root.AddComponent<UiRoot>();
            uiCamera = Camera(root, layer);
        }
        var atlas = BattleHudAtlas.Atlas();

        var shade = UiTools.AddSprite(UiTools.AddChild(root, "Panel_Shade"), atlas, BattleHudAtlas.csSHADE, 0);
        shade.transform.parent.gameObject.AddComponent<UiPanel>().depth = ciPANEL_DEPTH - 1;
        shade.transform.localPosition = new Vector3(0f, cfSHADE_Y, 0f);
        shade.width = 1400;
        shade.height = ciSHADE_H;

        for (int p = 0; p < 2; p++) Face(root, p);
        var sp = Panel(root, "Panel_SP");
        var names = Panel(root, "Panel_Name");
        for (int p = 0; p < 2; p++)
        {
            Gauge(root, atlas, p);
            Sp(sp, atlas, p);
            var name = Label(names, "Name" + (p + 1), "", 18, Color.white, new Vector3(p == 0 ? -325f : 325f, 172f, 0f));
            name.pivot = p == 0 ? UiWidget.Pivot.Left : UiWidget.Pivot.Right;
        }
        var winX = Label(names, "WinX", "x0", 18, Color.white, new Vector3(-106f, 170f, 0f));
        winX.pivot = UiWidget.Pivot.Left;
        winX.gameObject.SetActive(false);

        Label(sp, "Time", "99", 40, Color.white, new Vector3(0f, 202f, 0f));
        var inf = UiTools.AddSprite(sp, null, "time_inf", 2);
        inf.gameObject.name = "TimeInf";
        inf.transform.localPosition = new Vector3(0f, 202f, 0f);
        inf.width = 64; inf.height = 40;
        inf.gameObject.SetActive(false);
        Label(sp, "Score", "0", 16, Color.white, new Vector3(0f, 168f, 0f));
        var hit = Label(sp, "Hit", "0", 20, sCombo, new Vector3(-4f, 146f, 0f));
        hit.pivot = UiWidget.Pivot.Right;
        // the counters' words follow their counts, the same word for the same count
        Label(sp, OverlayUi.Leaf(GameUI.csHIT_WORD), "HITS", 14, Color.white, new Vector3(4f, 145f, 0f)).pivot = UiWidget.Pivot.Left;
        KillCount(sp);
        Distance(sp);
        CpuMark(root, sp);

        BattleControls.Build(root, uiCamera);
        return uiCamera;
    }

    static Camera Camera(GameObject root, int layer)
    {
        var camGo = UiTools.AddChild(root, csCAMERA);
        var cam = camGo.AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = 1f;
        // the camera sits among its widgets; a near plane behind it keeps them in front of every ray
        cam.nearClipPlane = -10f;
        cam.farClipPlane = 10f;
        cam.clearFlags = CameraClearFlags.Depth;
        cam.cullingMask = 1 << layer;
        cam.depth = 10f;
        camGo.AddComponent<UiCamera>();
        return cam;
    }

    static GameObject Panel(GameObject parent, string name, int depth = ciPANEL_DEPTH)
    {
        var go = UiTools.AddChild(parent, name);
        go.AddComponent<UiPanel>().depth = depth;
        return go;
    }

    static void Face(GameObject root, int p)
    {
        string name = GameUI.csFACE + (p + 1);
        if (root.transform.Find(name) != null) return;
        var face = UiTools.AddSprite(root, null, GameUI.sTblFace[0], 1);
        face.gameObject.name = name;
        face.transform.localPosition = new Vector3(p == 0 ? -cfFACE_X : cfFACE_X, cfFACE_Y, 0f);
        face.width = face.height = ciFACE;
        // off until the fight's loading gives it the icon atlas, so the loading frames draw no placeholder
        face.enabled = false;
    }

    // Player p's gauge: the HP bar clipped by its panel, two win marks and the combo counter.
    static void Gauge(GameObject root, UiAtlas atlas, int p)
    {
        float side = p == 0 ? -1f : 1f;
        var gauge = Panel(root, GameUI.csGAUGE + (p + 1));
        gauge.transform.localPosition = new Vector3(side * cfGAUGE_X, cfGAUGE_Y, 0f);
        var back = UiTools.AddSprite(gauge, atlas, BattleHudAtlas.csHP_BASE, 1);
        back.width = ciHP_W + 6;
        back.height = ciHP_H + 6;

        var hp = UiTools.AddChild(gauge, GameUI.csPANEL_HP);
        var clip = hp.AddComponent<UiPanel>();
        clip.depth = ciPANEL_DEPTH + 1;
        clip.clipping = UiPanel.Clipping.SoftClip;
        clip.baseClipRegion = new Vector4(0f, 0f, ciHP_W, ciHP_H + 4);
        var bar = UiTools.AddSprite(hp, atlas, BattleHudAtlas.csHP_BAR, 2);
        bar.width = ciHP_W;
        bar.height = ciHP_H;

        // marks at the bar's inner end, mark 0 innermost
        for (int j = 0; j < 2; j++)
        {
            var mark = UiTools.AddSprite(gauge, null, GameUI.csWIN_BALL0, 3);
            mark.gameObject.name = j == 0 ? GameUI.csWIN0 : GameUI.csWIN1;
            mark.transform.localPosition = new Vector3(-side * (110f - 22f * j), -38f, 0f);
            mark.width = mark.height = 24;
        }

        // under the name row and above the round's end words, which the counter outlasts when a combo ends the round
        var combo = Label(gauge, GameUI.csCOMBO, "2", 44, sCombo, new Vector3(-side * 25f, -80f, 0f));
        Label(combo.gameObject, GameUI.csCOMBO_WORD, "HITS", 16, Color.white, new Vector3(0f, -30f, 0f));
        combo.gameObject.SetActive(false);
    }

    // Three segments from the outer end inwards; each fill grows from that end.
    static void Sp(GameObject sp, UiAtlas atlas, int p)
    {
        float side = p == 0 ? -1f : 1f;
        for (int k = 0; k < 3; k++)
        {
            var seg = UiTools.AddChild(sp, "SPf" + (p + 1) + k);
            float outer = side * (cfGAUGE_X + ciHP_W / 2f) - side * (k * (ciSP_W + 6f));
            seg.transform.localPosition = new Vector3(outer, cfGAUGE_Y - 20f, 0f);
            var fill = UiTools.AddSprite(seg, atlas, BattleHudAtlas.csSP_BAR, 3);
            fill.gameObject.name = "fill";
            fill.pivot = p == 0 ? UiWidget.Pivot.Left : UiWidget.Pivot.Right;
            fill.width = ciSP_W;
            fill.height = ciSP_H;
            var back = UiTools.AddSprite(seg, atlas, BattleHudAtlas.csSP_BASE, 2);
            back.pivot = fill.pivot;
            back.transform.localPosition = new Vector3(side * 1f, 0f, 0f);
            back.width = ciSP_W + 2;
            back.height = ciSP_H + 4;
        }
    }

    // The hero field's counters stand in the top band right of the clock, short of the right-hand gauge: the camera
    // frames the fighters under the band, so a counter below it would be drawn over their heads.
    static readonly Vector3 sFieldCounter = new(58f, 210f, 0f);

    // The hero mode's count of enemies left, with a flash that plays when it changes.
    static void KillCount(GameObject sp)
    {
        var kc = Label(sp, "kcount", "00", 24, Color.white, sFieldCounter);
        Label(kc.gameObject, "caption", "LEFT", 12, Color.white, new Vector3(0f, -20f, 0f));
        var flash = UiTools.AddSprite(kc.gameObject, null, "flash", 4);
        flash.gameObject.name = "flash";
        flash.width = 50;
        flash.height = 32;
        flash.alpha = 0f;
        var fade = flash.gameObject.AddComponent<TweenAlpha>();
        fade.from = 0.9f;
        fade.to = 0f;
        fade.duration = 0.5f;
        fade.tweenGroup = GameUI.ciFLASH_GROUP;
        fade.enabled = false;
        var grow = flash.gameObject.AddComponent<TweenScale>();
        grow.from = new Vector3(1.6f, 1.6f, 1f);
        grow.to = Vector3.one;
        grow.duration = 0.25f;
        grow.tweenGroup = GameUI.ciFLASH_GROUP;
        grow.enabled = false;
        flash.gameObject.SetActive(false);
        kc.gameObject.SetActive(false);
    }

    static void Distance(GameObject sp)
    {
        var dist = UiTools.AddChild(sp, "dist");
        dist.transform.localPosition = sFieldCounter;
        Label(dist, "count", "0000", 18, Color.white, Vector3.zero);
        Label(dist, "caption", "TO GO", 12, Color.white, new Vector3(0f, -20f, 0f));
        dist.SetActive(false);
    }

    // Under player 1's face; the HUD writes "text_cpu" over the default and widens it to the left.
    static void CpuMark(GameObject root, GameObject sp)
    {
        var mark = UiTools.AddSprite(sp, null, "text_2p", 3);
        mark.gameObject.name = "PL2";
        var face = root.transform.Find(GameUI.csFACE + "2");
        mark.leftAnchor.Set(face, 0.5f, -26);
        mark.rightAnchor.Set(face, 0.5f, 26);
        mark.bottomAnchor.Set(face, 0f, -24);
        mark.topAnchor.Set(face, 0f, -4);
        mark.UpdateAnchors();
    }

    static UiLabel Label(GameObject parent, string name, string text, int size, Color color, Vector3 pos)
    {
        var l = UiTools.AddWidget<UiLabel>(parent, 5);
        l.gameObject.name = name;
        l.transform.localPosition = pos;
        l.overflowMethod = UiLabel.Overflow.ResizeFreely;
        l.fontSize = size;
        l.text = text;
        l.color = color;
        return l;
    }
}
