/*
 * Builds the challenge map's dialogs as object trees and registers a builder for each under the
 * prefab path held by the class that uses it. The framed dialogs start in Frame, which puts the
 * window frame and the content component T on the root and returns the box; Briefing, Lock and
 * List then fill that box through Text, Button and Mark. Buttons find their handlers by name on
 * the component, so it must be added before them. Node names come largely from path constants of
 * the display classes, so a node moved or renamed here must still match its path. PrizeRow and
 * NewChar build their roots without Frame.
 */
using System.Globalization;
using Lawan.Game;

namespace Lawan.Content;

/// <summary>The challenge map's dialogs: the stage and event briefings, the gate, the EX clear and prize lists with
/// their prize row, and the new-fighter cut-in. Each framed one is a dialog frame with its content component.</summary>
[RegisterContent]
public static class ChallengeDialogTemplates
{
    /// <summary>
    /// A prefab path, not to be mixed up with ChallengeContentsDisp.csCONTENTS, which names a node
    /// inside the briefing.
    /// </summary>
    public const string csCONTENTS = ChallengeMode.csCONTENTS_PREFAB;
    public const string csEVENT_CONTENTS = ChallengeMode.csEVENT_CONTENTS_PREFAB;
    public const string csLOCK = ChallengeMode.csLOCK_PREFAB;
    public const string csEXCLEAR = ChallengeExClearDisp.csPREFAB;
    public const string csGETITEM = ChallengeGetItemDisp.csPREFAB;
    public const string csGETITEM_ROW = ChallengeGetItemDisp.csROW_PREFAB;
    public const string csNEWCHAR = ChallengeNewCharDisp.csPREFAB;

    const float cfOPEN_TIME = 0.2f;
    static readonly Color sFrame = new(0.16f, 0.2f, 0.3f, 1f);
    static readonly Color sButton = new(0.22f, 0.36f, 0.62f, 1f);
    static readonly Color sYes = new(0.55f, 0.22f, 0.2f, 1f);
    static readonly Color sClose = new(0.85f, 0.3f, 0.28f, 1f);
    static readonly Color sGold = new(1f, 0.82f, 0.3f, 1f);

    public static void Register()
    {
        Resources.RegisterTemplate(csCONTENTS, () => Briefing<ChallengeContentsDisp>("ContentsDispPrefab", 3));
        // The slot count comes from EventContentsDisp itself, so the slots built and the number
        // that class declares stay equal.
        Resources.RegisterTemplate(csEVENT_CONTENTS, () => Briefing<EventContentsDisp>("EventContentsDispPrefab", EventContentsDisp.USE_ITEM_NUM));
        Resources.RegisterTemplate(csLOCK, Lock);
        // The last two numbers are the row height and the grid's x; the hit-ban path also decides
        // which parent the blocker gets in List.
        Resources.RegisterTemplate(csEXCLEAR, () => List<ChallengeExClearDisp>("ExClearDispPrefab", "EX_CLEAR_TITLE", ChallengeExClearDisp.csHIT_BAN, 56f, -190f));
        Resources.RegisterTemplate(csGETITEM, () => List<ChallengeGetItemDisp>("GetItemDispPrefab", "PRIZE", ChallengeGetItemDisp.csHIT_BAN, 64f, 0f));
        Resources.RegisterTemplate(csGETITEM_ROW, PrizeRow);
        Resources.RegisterTemplate(csNEWCHAR, NewChar);
    }

    // A dialog frame: root with the frame and component T, the "frame" graphics, "Panel" with its box and close button.
    static GameObject Frame<T>(string name, int w, int h, out T comp, out UiSprite bg, out GameObject panel, Vector3? centre = null)
        where T : MonoBehaviour, new()
    {
        var root = new GameObject(name) { layer = OverlayUi.ciLAYER };
        root.AddComponent<UiRoot>();
        var frame = root.AddComponent<WindowSimple>();
        // Handed back through the out parameter because the builders bind their button handlers to
        // this very instance.
        comp = root.AddComponent<T>();
        // The frame and panel names are taken from ChallengeContentsDisp for each T, so the paths
        // of the other components must begin with the same names.
        UiTools.AddChild(root, ChallengeContentsDisp.csFRAME);
        panel = UiTools.AddChild(root, ChallengeContentsDisp.csPANEL);
        panel.AddComponent<UiPanel>().depth = OverlayUi.ciDIALOG_PANEL_DEPTH;
        // A caller that gives no centre gets the common one; the event briefing is the one that
        // passes its own.
        panel.transform.localPosition = centre ?? ChallengeUi.DialogCentre;
        // The asked size is capped by ChallengeUi's limits, while callers work out their
        // children's offsets from the asked size.
        bg = OverlayUi.AddWindowBox(panel, frame, Math.Min(w, ChallengeUi.DialogMaxWidth), Math.Min(h, ChallengeUi.DialogMaxHeight), sFrame, cfOPEN_TIME);
        OverlayUi.AddCloseButton(bg, frame, 20, 48, 20f, sClose);
        return root;
    }

    /// <summary>
    /// An almost invisible 2000 by 2000 sprite whose collider takes touches while it is active. It
    /// starts inactive, so the dialog can be used until something switches it on. Just the last
    /// name of the path is used, so the caller must pass the parent that the rest of the path leads
    /// to.
    /// </summary>
    static GameObject HitBan(GameObject parent, string path, int depth = 40)
    {
        var ban = OverlayUi.AddSprite(parent, OverlayUi.Leaf(path), OverlayUi.csWHITE, depth, 2000, 2000, new Color(0f, 0f, 0f, 0.01f));
        UiTools.AddWidgetCollider(ban.gameObject);
        ban.gameObject.SetActive(false);
        return ban.gameObject;
    }

    /// <summary>
    /// Makes a centred label whose text shrinks to fit w by h, so long translations stay inside.
    /// Without a key the label stays empty and gets no UiLocalize, which suits counts and words set
    /// at run time.
    /// </summary>
    static UiLabel Text(GameObject parent, string name, float x, float y, int w, int h, int size, string key = null)
    {
        var l = OverlayUi.AddLabel(parent, name, 6, w, h, size, Color.white);
        l.alignment = UiLabel.Alignment.Center;
        l.overflowMethod = UiLabel.Overflow.ShrinkContent;
        l.transform.localPosition = new Vector3(x, y, 0f);
        if (key != null)
        {
            // The key itself is the first text; the UiLocalize with the same key is there to turn
            // it into words.
            l.text = key;
            l.gameObject.AddComponent<UiLocalize>().key = key;
        }
        return l;
    }

    // A button calling the handler by name; passSelf hands the pressed object to a one-argument handler.
    static GameObject Button(GameObject parent, string name, string key, float x, float y, int w, int h, Color color,
        MonoBehaviour target, string handler, bool passSelf = false)
    {
        var s = OverlayUi.AddSprite(parent, name, OverlayUi.csBUTTON, 4, w, h, color);
        s.transform.localPosition = new Vector3(x, y, 0f);
        UiTools.AddWidgetCollider(s.gameObject);
        var del = new EventDelegate(target, handler);
        // Needs both the wish and a parameter to fill: a handler without parameters has an empty
        // list, and indexing it would throw.
        if (passSelf && del.parameters.Count > 0) del.parameters[0].obj = s.gameObject;
        OverlayUi.AddButton(s.gameObject).onClick.Add(del);
        // The label is 20 narrower and 10 lower than the button, so a 200 by 56 button gets 180 by
        // 46. With a null key there is no label and the caller adds its own, as Lock does for its
        // "ok".
        if (key != null) Text(s.gameObject, ChallengeContentsDisp.csSTART_LABEL, 0f, 0f, w - 20, h - 10, 20, key);
        return s.gameObject;
    }

    /// <summary>
    /// A small badge, hidden until it is switched on. The argument named sprite is written on the
    /// badge as its text; the picture is the common button sprite.
    /// </summary>
    static GameObject Mark(GameObject parent, string name, string sprite, float x, float y, Color color)
    {
        var m = OverlayUi.AddSprite(parent, name, OverlayUi.csBUTTON, 8, 34, 24, color);
        m.transform.localPosition = new Vector3(x, y, 0f);
        var l = Text(m.gameObject, "str", 0f, 0f, 32, 22, 14);
        // Text gives depth 6, which would put the words behind the badge's own depth of 8.
        l.depth = 9;
        l.text = sprite;
        m.gameObject.SetActive(false);
        return m.gameObject;
    }

    /// <summary>
    /// Builds both briefings. Handler and node names are taken from ChallengeContentsDisp even when
    /// T is EventContentsDisp, so T must have methods with those names.
    /// </summary>
    static GameObject Briefing<T>(string name, int slots) where T : MonoBehaviour, new()
    {
        // over an event's map the briefing also keeps clear of the description at the foot and covers the banner whole
        bool ev = typeof(T) == typeof(EventContentsDisp);
        const int w = 620;
        // The event briefing takes height and centre from ChallengeUi; the other is 420 high and
        // passes a null centre, which Frame replaces with the common one.
        int h = ev ? ChallengeUi.EventDialogHeight : 420;
        var root = Frame<T>(name, w, h, out var disp, out var bg, out var panel, ev ? ChallengeUi.EventDialogCentre : null);
        var contents = UiTools.AddChild(bg.gameObject, OverlayUi.Leaf(ChallengeContentsDisp.csCONTENTS));

        var detail = Text(contents, OverlayUi.Leaf(ChallengeContentsDisp.csDETAIL), 60f, 140f, 440, 70, 22);
        detail.alignment = UiLabel.Alignment.Left;
        var setting = Text(contents, OverlayUi.Leaf(ChallengeContentsDisp.csSETTING), 60f, 85f, 440, 36, 18);
        setting.alignment = UiLabel.Alignment.Left;
        setting.color = new Color(1f, 0.6f, 0.5f, 1f);

        var icon = UiTools.AddSprite(contents, null, "ico_pl0000", 6);
        // AddSprite is given no name here, so the object is renamed afterwards to be found by the
        // icon's path.
        icon.gameObject.name = OverlayUi.Leaf(ChallengeContentsDisp.csICON);
        icon.width = icon.height = 96;
        icon.transform.localPosition = new Vector3(-230f, 110f, 0f);
        // Three badges 34 wide at -34, 0 and 34 stand edge to edge, from -51 to 51, just past the
        // sides of the 96 wide icon.
        Mark(icon.gameObject, OverlayUi.Leaf(ChallengeContentsDisp.csATK), "ATK", -34f, -40f, new Color(0.8f, 0.3f, 0.2f, 1f));
        Mark(icon.gameObject, OverlayUi.Leaf(ChallengeContentsDisp.csHP_DOWN), "HP-", 0f, -40f, new Color(0.3f, 0.45f, 0.8f, 1f));
        Mark(icon.gameObject, OverlayUi.Leaf(ChallengeContentsDisp.csHP_UP), "HP+", 34f, -40f, new Color(0.3f, 0.7f, 0.35f, 1f));

        Text(contents, "boost", 0f, 30f, 400, 28, 18, "BRIEF_BOOST").color = sGold;
        for (int i = 0; i < slots; i++)
        {
            // Three slots land at -150, 0 and 150, which leaves 20 between slots 130 wide. A
            // single slot needs its own case, since the formula would put index 0 at -150 instead
            // of the middle.
            float x = slots == 1 ? 0f : (i - 1) * 150f;
            var slot = UiTools.AddSprite(contents, null, "cha_Button0", 5);
            // The name is the slot's index, "0" upwards, and the tap hands over this object, so
            // the name tells the slots apart. The invariant culture keeps its form the same under
            // every system language.
            slot.gameObject.name = i.ToString(CultureInfo.InvariantCulture);
            slot.width = 130;
            slot.height = 76;
            slot.transform.localPosition = new Vector3(x, -30f, 0f);
            UiTools.AddWidgetCollider(slot.gameObject);
            var b = OverlayUi.AddButton(slot.gameObject);
            var tap = new EventDelegate(disp, nameof(ChallengeContentsDisp.ItemIconTap));
            if (tap.parameters.Count > 0) tap.parameters[0].obj = slot.gameObject;
            b.onClick.Add(tap);
            b.normalSprite = "cha_Button0";
            // The slot count is tested first: index 0 reads BRIEF_STAMINA when it is the only
            // slot, but BRIEF_ATTACK among three, where 1 is BRIEF_TIME and 2 is BRIEF_GUARD.
            var kindKey = slots == 1 ? "BRIEF_STAMINA" : i == 0 ? "BRIEF_ATTACK" : i == 1 ? "BRIEF_TIME" : "BRIEF_GUARD";
            Text(slot.gameObject, "kind", 0f, 22f, 120, 24, 16, kindKey);
            // Left empty here, as is the number below it; the three labels at 22, -2 and -26 stay
            // inside the slot's height of 76.
            Text(slot.gameObject, ChallengeContentsDisp.csCNT, 0f, -2f, 120, 26, 20);
            var num = Text(slot.gameObject, ChallengeContentsDisp.csNUM, 0f, -26f, 120, 22, 16);
            num.color = sGold;
        }

        var get = Text(contents, OverlayUi.Leaf(ChallengeContentsDisp.csGET), 0f, -95f, 500, 30, 20);
        get.color = sGold;
        var start = Button(contents, OverlayUi.Leaf(ChallengeContentsDisp.csSTART), "BRIEF_START", 150f, -150f, 200, 56, sYes,
            disp, nameof(ChallengeContentsDisp.PressStartButton));
        // A child of the start button, so the cost moves and hides with it; its label is 50 wide
        // and covers x 45 to 95 of a button that ends at 100.
        var ball = UiTools.AddChild(start, "ball");
        ball.transform.localPosition = new Vector3(70f, 0f, 0f);
        Text(ball, OverlayUi.Leaf(ChallengeContentsDisp.csACT), 0f, 0f, 50, 30, 20).color = sGold;
        Button(contents, "cancel", "CANCEL", -150f, -150f, 200, 56, sButton, disp, nameof(ChallengeContentsDisp.PressCancelButton));

        // A second page beside "contents" in the same box, hidden at first. Both of its answers
        // call one handler and pass their own object to be told apart.
        var question = UiTools.AddChild(bg.gameObject, OverlayUi.Leaf(ChallengeContentsDisp.csQUESTION));
        Text(question, "title", 0f, 60f, 520, 60, 24, "GO_SHOP_Q");
        Button(question, "ok", "TO_SHOP", -120f, -80f, 200, 60, sYes, disp, nameof(ChallengeContentsDisp.PressShopQButton), true);
        Button(question, "no", "NO", 120f, -80f, 200, 60, sButton, disp, nameof(ChallengeContentsDisp.PressShopQButton), true);
        question.SetActive(false);

        // Placed on the panel beside the box, so it does not depend on which page is active.
        HitBan(panel, ChallengeContentsDisp.csHIT_BAN);
        return root;
    }

    /// <summary>
    /// Builds the gate with four pages under one box: contents, question, opened and tutorial. Just
    /// the contents start active; the other three are switched off once filled.
    /// </summary>
    static GameObject Lock()
    {
        const int w = 600, h = 400;
        var root = Frame<ChallengeLockDisp>("LockDispPrefab", w, h, out var disp, out var bg, out var panel);
        string Leaf(string p) => OverlayUi.Leaf(p);

        var contents = UiTools.AddChild(bg.gameObject, Leaf(ChallengeLockDisp.csCONTENTS));
        Text(contents, "title", 0f, 160f, 500, 36, 26, "LOCK_TITLE").color = sGold;
        var detail = Text(contents, Leaf(ChallengeLockDisp.csDETAIL), 0f, 115f, 520, 40, 18, "LOCK_DETAIL");
        detail.color = Color.white;
        var masu = UiTools.AddChild(contents, "masu");
        masu.transform.localPosition = new Vector3(-150f, 55f, 0f);
        Text(masu, "caption", 0f, 20f, 220, 26, 18, "LOCK_EX");
        Text(masu, ChallengeLockDisp.csNUM, 0f, -10f, 200, 30, 24).color = sGold;

        // The picture is looked up by item kind through ChallengeGetItemDisp, so the gate's key
        // and the prize list use the same atlas and icon lookup.
        var key = UiTools.AddSprite(contents, ChallengeGetItemDisp.ItemAtlas(), ChallengeGetItemDisp.ItemIcon((int)SysManager.eITEMKIND.ITEM_UNLOCK), 6);
        key.gameObject.name = Leaf(ChallengeLockDisp.csKEY);
        key.width = key.height = 64;
        key.transform.localPosition = new Vector3(150f, 55f, 0f);
        UiTools.AddWidgetCollider(key.gameObject);
        OverlayUi.AddButton(key.gameObject).onClick.Add(new EventDelegate(disp, nameof(ChallengeLockDisp.ItemIconTap)));
        Text(key.gameObject, ChallengeLockDisp.csNUM, 50f, -20f, 60, 28, 22).color = sGold;

        for (int i = 0; i < 3; i++)
        {
            // The constant's last name is a prefix here: the index is added to it for three
            // places, at x -90, 0 and 90.
            var place = UiTools.AddChild(contents, Leaf(ChallengeLockDisp.csHELP) + i.ToString(CultureInfo.InvariantCulture));
            place.transform.localPosition = new Vector3((i - 1) * 90f, -35f, 0f);
            var none = OverlayUi.AddSprite(place, ChallengeLockDisp.csNONE, OverlayUi.csBUTTON, 5, 70, 70, new Color(0.3f, 0.3f, 0.35f, 1f));
            Text(none.gameObject, "q", 0f, 0f, 60, 40, 28).text = "?";
            // Shares place, size and depth with the "none" tile and starts hidden, so whoever
            // shows it should hide "none" or the two overlap.
            var ok = UiTools.AddSprite(place, null, "ico_pl0000", 5);
            ok.gameObject.name = ChallengeLockDisp.csOK;
            ok.width = ok.height = 70;
            ok.gameObject.SetActive(false);
        }
        Button(contents, "friend", "LOCK_FRIENDS", -150f, -130f, 220, 56, sButton, disp, nameof(ChallengeLockDisp.PressFacebookButton));
        Button(contents, "unlock", "LOCK_UNLOCK", 150f, -130f, 220, 56, sYes, disp, nameof(ChallengeLockDisp.PressUnlockButton));

        var question = UiTools.AddChild(bg.gameObject, Leaf(ChallengeLockDisp.csQUESTION));
        Text(question, "title", 0f, 60f, 520, 60, 24);
        // The null key leaves out the fixed caption; the "text" label below gets none either, so
        // it has to be set at run time.
        var ok2 = Button(question, "ok", null, -120f, -80f, 200, 60, sYes, disp, nameof(ChallengeLockDisp.PressOkButton));
        Text(ok2, "text", 0f, 0f, 180, 50, 20);
        Button(question, "cancel", "CANCEL", 120f, -80f, 200, 60, sButton, disp, nameof(ChallengeLockDisp.PressCancelButton));
        question.SetActive(false);

        var opened = UiTools.AddChild(bg.gameObject, Leaf(ChallengeLockDisp.csOPENED));
        var title = Text(opened, "title", 0f, 50f, 520, 60, 28);
        title.color = sGold;
        // The title grows from half to full size in 0.3 seconds. It is built disabled so that it
        // does not run by itself, and its group number is the handle for starting it when the page
        // opens.
        var pop = title.gameObject.AddComponent<TweenScale>();
        pop.from = new Vector3(0.5f, 0.5f, 1f);
        pop.to = Vector3.one;
        pop.duration = 0.3f;
        pop.tweenGroup = ChallengeLockDisp.ciTWEEN_OPENED;
        pop.enabled = false;
        Button(opened, "ok", "OK", 0f, -90f, 200, 60, sYes, disp, nameof(ChallengeLockDisp.PressFinishOkButton));
        opened.SetActive(false);

        var tuto = UiTools.AddChild(bg.gameObject, Leaf(ChallengeLockDisp.csTUTO));
        Text(tuto, "text", 0f, 0f, 520, 240, 22, "LOCK_TUTO");
        tuto.SetActive(false);

        HitBan(panel, ChallengeLockDisp.csHIT_BAN);
        return root;
    }

    /// <summary>
    /// Builds a titled box with an empty vertical scroll list. No rows are made here: they belong
    /// under "Grid", which spaces them by rowHeight.
    /// </summary>
    static GameObject List<T>(string name, string titleKey, string hitBan, float rowHeight, float gridX) where T : MonoBehaviour, new()
    {
        const int w = 560, h = 380, viewH = 260;
        // The component is dropped because a list binds no button of its own to it.
        var root = Frame<T>(name, w, h, out _, out var bg, out var panel);
        Text(bg.gameObject, "title", 0f, h * 0.5f - 40f, 400, 40, 28, titleKey).color = sGold;

        var viewGo = ChallengeUi.Node(bg.gameObject, "ScrollView", 0f, -20f);
        var vp = viewGo.AddComponent<UiPanel>();
        // The scrolling part is a panel of its own, since clipping works per panel; one depth
        // higher, it draws over the box.
        vp.depth = OverlayUi.ciDIALOG_PANEL_DEPTH + 1;
        vp.clipping = UiPanel.Clipping.SoftClip;
        vp.baseClipRegion = new Vector4(0f, 0f, 500f, viewH);
        var view = viewGo.AddComponent<UiScrollView>();
        view.movement = UiScrollView.Movement.Vertical;
        view.contentPivot = UiWidget.Pivot.Top;
        // Half a row below the view's top edge, so the first row's top meets that edge: with rows
        // of 56 the grid starts at 130 - 28 = 102, with rows of 64 at 98.
        var gridGo = ChallengeUi.Node(viewGo, "Grid", gridX, viewH * 0.5f - rowHeight * 0.5f);
        var grid = gridGo.AddComponent<UiGrid>();
        grid.arrangement = UiGrid.Arrangement.Vertical;
        grid.cellWidth = 480f;
        grid.cellHeight = rowHeight;

        var track = OverlayUi.AddSprite(bg.gameObject, "VerticalScrollBar", OverlayUi.csWHITE, 4, 8, viewH, new Color(1f, 1f, 1f, 0.15f));
        // The track stands at 280 - 24 = 256, between the view's right edge at 250 and the box's
        // edge at 280, so it covers no row.
        track.transform.localPosition = new Vector3(w * 0.5f - 24f, -20f, 0f);
        var thumb = OverlayUi.AddSprite(track.gameObject, "Foreground", OverlayUi.csWHITE, 5, 8, viewH, new Color(1f, 1f, 1f, 0.5f));
        var bar = track.gameObject.AddComponent<UiScrollBar>();
        bar.backgroundWidget = track;
        bar.foregroundWidget = thumb;
        bar.fillDirection = UiProgressBar.FillDirection.TopToBottom;
        // Links the bar to the view; it comes after the bar has its track and thumb.
        view.verticalScrollBar = bar;

        // HitBan uses just the last name of the path, so the right parent is chosen here: a path
        // under "Camera/" gets a "Camera" node on the root, any other goes on the panel. In the
        // wrong place the blocker would not be found by its path.
        if (hitBan.StartsWith("Camera/", StringComparison.Ordinal))
        {
            var cam = UiTools.AddChild(root, "Camera");
            HitBan(cam, hitBan);
        }
        else HitBan(panel, hitBan);
        return root;
    }

    /// <summary>
    /// One row for the prize list, without root or panel, since it is meant to sit in the list's
    /// grid. At 60 high it leaves a gap of 4 in that list's 64 high cells.
    /// </summary>
    static GameObject PrizeRow()
    {
        var go = new GameObject("GetItemIconPrefab") { layer = OverlayUi.ciLAYER };
        var w = go.AddComponent<UiWidget>();
        w.width = 300;
        w.height = 60;
        // a long list is wheeled and dragged from its rows
        UiTools.AddWidgetCollider(go);
        // Passes drags and the wheel on to the scroll view; the collider above is what lets the
        // row receive them.
        go.AddComponent<UiDragScrollView>();
        var icon = UiTools.AddSprite(go, ChallengeGetItemDisp.ItemAtlas(), "", 8);
        icon.gameObject.name = ChallengeGetItemDisp.csICON;
        icon.width = icon.height = 48;
        // The icon covers x -84 to -36 and the label -20 to 100, so they stay 16 apart inside the
        // 300 wide row.
        icon.transform.localPosition = new Vector3(-60f, 0f, 0f);
        var str = OverlayUi.AddLabel(go, ChallengeGetItemDisp.csSTR, 8, 120, 40, 24, Color.white);
        str.alignment = UiLabel.Alignment.Left;
        str.transform.localPosition = new Vector3(40f, 0f, 0f);
        return go;
    }

    /// <summary>
    /// Builds the cut-in from separate panels with rising depths: the base, the moving picture and,
    /// on top, the touch area that skips it.
    /// </summary>
    static GameObject NewChar()
    {
        var root = new GameObject("NewCharDispPrefab") { layer = OverlayUi.ciLAYER };
        root.AddComponent<UiRoot>();
        var disp = root.AddComponent<ChallengeNewCharDisp>();
        var panel = UiTools.AddChild(root, "panel");
        panel.AddComponent<UiPanel>().depth = OverlayUi.ciDIALOG_PANEL_DEPTH;

        // Both names come from one path: Leaf with 1 gives the parent's name for this node, and
        // Leaf without it gives the picture's own.
        var move = UiTools.AddChild(root, OverlayUi.Leaf(ChallengeNewCharDisp.csBUST_UP, 1));
        move.AddComponent<UiPanel>().depth = OverlayUi.ciDIALOG_PANEL_DEPTH + 1;
        var bust = UiTools.AddSprite(move, null, "", 4);
        bust.gameObject.name = OverlayUi.Leaf(ChallengeNewCharDisp.csBUST_UP);
        bust.width = 264;
        bust.height = 330;
        // slides in from the left, then grows away
        var slide = bust.gameObject.AddComponent<TweenPosition>();
        // Starts 600 to the left and reaches the middle in 0.4 seconds, once its group is started;
        // until then it is disabled.
        slide.from = new Vector3(-600f, 0f, 0f);
        slide.to = Vector3.zero;
        slide.duration = 0.4f;
        slide.tweenGroup = ChallengeNewCharDisp.ciTWEEN_IN;
        slide.enabled = false;
        // The picture leaves by fading, not by changing size: after a delay of 2.5 seconds its
        // alpha falls to 0 in 0.5, so it is gone 3 seconds after this group starts. A group apart
        // from the slide's lets the two be started separately.
        var gone = bust.gameObject.AddComponent<TweenAlpha>();
        gone.from = 1f;
        gone.to = 0f;
        gone.duration = 0.5f;
        gone.delay = 2.5f;
        gone.tweenGroup = ChallengeNewCharDisp.ciTWEEN_OUT;
        gone.enabled = false;
        // A child of the moving node and not of the picture, so the slide and the fade, which sit
        // on the picture, leave the caption alone.
        var caption = OverlayUi.AddLabel(move, "caption", 6, 600, 50, 32, sGold);
        caption.alignment = UiLabel.Alignment.Center;
        caption.text = "REWARD_NEWCHAR";
        caption.gameObject.AddComponent<UiLocalize>().key = "REWARD_NEWCHAR";
        caption.transform.localPosition = new Vector3(0f, -190f, 0f);

        var cam = UiTools.AddChild(root, OverlayUi.Leaf(ChallengeNewCharDisp.csHIT_SKIP, 1));
        cam.AddComponent<UiPanel>().depth = OverlayUi.ciDIALOG_PANEL_DEPTH + 2;
        // Unlike HitBan's sprite this one is active from the start, and it carries a button, so a
        // press on it calls SkipNewCharDisp.
        var skip = OverlayUi.AddSprite(cam, OverlayUi.Leaf(ChallengeNewCharDisp.csHIT_SKIP), OverlayUi.csWHITE, 40, 2000, 2000, new Color(0f, 0f, 0f, 0.01f));
        UiTools.AddWidgetCollider(skip.gameObject);
        OverlayUi.AddButton(skip.gameObject).onClick.Add(new EventDelegate(disp, nameof(ChallengeNewCharDisp.SkipNewCharDisp)));
        return root;
    }
}
