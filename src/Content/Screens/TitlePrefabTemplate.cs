/*
 * Builds the whole title screen in code and registers it, with a small drawn atlas for the
 * difficulty buttons, in Resources. Build puts Title on the root, fills its public fields with the
 * objects it makes, and lays the title page and the mode select pages under the main camera and
 * the side buttons under a second one. Button and Sprite make the repeated parts, and
 * BuildOptionLayer fills the option page. Control returns to Title by method name: from the
 * buttons when pressed, and from the last tween of an entry when it ends.
 */
using Lawan.Game;

namespace Lawan.Content;

/// <summary>"Menu/Prefabs/TitlePrefab": the title page, the mode select with its VS sub-menu, difficulty row and
/// option layer, the touch blocker, and the side buttons under a camera of their own.</summary>
[RegisterContent]
public static class TitlePrefabTemplate
{
    public const string csPATH = MenuManager.csTITLE_PREFAB;
    /// <summary>Layer of the side buttons' camera, whose world units are virtual pixels from the bottom edge.</summary>
    public const string csSIDE_LAYER = "UI_TITLE_SIDE";
    /// <summary>
    /// The number is used directly for the side root's layer and the camera's mask, and Register
    /// binds the name to it, so number and name must stay a pair.
    /// </summary>
    public const int ciSIDE_LAYER = 19;

    static readonly Color sButton = new(0.22f, 0.36f, 0.62f, 1f);
    static readonly Color sMode = new(0.55f, 0.22f, 0.2f, 1f);
    static readonly Color sFrame = new(0.12f, 0.14f, 0.22f, 0.85f);

    const string csDIFF_ATLAS = "Menu/Atlas/TitleDiffAtlas";

    public static void Register()
    {
        // Defined at registration, ahead of any build, so a lookup by name already finds the layer
        // when the screen is made.
        LayerMask.Define(ciSIDE_LAYER, csSIDE_LAYER);
        Resources.RegisterTemplate(csPATH, Build);
        Resources.RegisterTemplate(csDIFF_ATLAS, BuildDiffAtlas);
    }

    // The difficulty buttons' two faces: plain and chosen.
    static GameObject BuildDiffAtlas()
    {
        var go = new GameObject("TitleDiffAtlas");
        var atlas = go.AddComponent<UiAtlas>();
        const int n = 32;
        // Two 32 pixel faces side by side: the plain one from x 0, the chosen one from x 32. The
        // sprite rectangles below must match these offsets.
        var tex = new Texture2D(n * 2, n);
        DrawFace(tex, 0, new Color32(40, 80, 150, 255), new Color32(20, 30, 60, 255));
        // a dark gold, so the white words read on it as on the plain blue
        DrawFace(tex, n, new Color32(190, 120, 10, 255), new Color32(255, 245, 200, 255));
        // SetPixel changes the copy in memory; Apply sends the finished pixels to the graphics
        // side.
        tex.Apply();
        var normal = new UiSpriteData(Title.csDIFF_NORMAL, 0, 0, n, n);
        // A border of 8 holds the whole 4 pixel rim and the cut corners, so slicing can stretch
        // the middle without distorting them.
        normal.SetBorder(8, 8, 8, 8);
        var press = new UiSpriteData(Title.csDIFF_PRESS, n, 0, n, n);
        press.SetBorder(8, 8, 8, 8);
        atlas.AddSprite(normal);
        atlas.AddSprite(press);
        atlas.texture = tex;
        return go;
    }

    /// <summary>
    /// Draws one face of 32 by 32 starting at column left: clear corners of 3 by 3, a rim 4 wide,
    /// and the face colour inside. The size is written out here, so it must change together with n
    /// in the caller.
    /// </summary>
    static void DrawFace(Texture2D tex, int left, Color32 face, Color32 rim)
    {
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 32; x++)
            {
                bool corner = (x < 3 || x > 28) && (y < 3 || y > 28);
                // Tested before the rim, since the corner pixels would count as rim too. They are
                // written as clear, not just skipped, so the result doesn't rest on what a new
                // texture holds.
                if (corner) { tex.SetPixel(left + x, y, new Color32(0, 0, 0, 0)); continue; }
                bool edge = x < 4 || y < 4 || x > 27 || y > 27;
                tex.SetPixel(left + x, y, edge ? rim : face);
            }
    }

    static GameObject Build()
    {
        int layer = LayerMask.NameToLayer(PlaceholderScreen.csLAYER);
        // NameToLayer gives a negative number for an undefined name; layer 5 is used then.
        if (layer < 0) layer = 5;
        var cam = UiTools.CreateUi(layer, out var root);
        var go = root.gameObject;
        go.name = "TitlePrefab";
        // Made first, because the handlers below bind to this instance and its fields take the
        // parts as they are built.
        var t = go.AddComponent<Title>();
        var camGo = cam.gameObject;
        camGo.AddComponent<UiPanel>();

        // title page
        t.mTitle = UiTools.AddChild(camGo, "Title");
        t.mTitleBG = Sprite(t.mTitle, "bg", "title_bg", 0, 800, 480);
        t.mTitleBg2Sprite = Sprite(t.mTitle, "bg2", "title_bg2", 1, 800, 160);
        t.mTitleBg2Sprite.transform.localPosition = new Vector3(0f, -160f, 0f);
        OverlayUi.SpanWindow(t.mTitleBG, true);
        OverlayUi.SpanWindow(t.mTitleBg2Sprite, false);
        t.mLogoSprite = Sprite(t.mTitle, "logo", "logo", 2, 400, 130);
        t.mLogoSprite.transform.localPosition = new Vector3(0f, 50f, 0f);
        var intro = t.mLogoSprite.gameObject.AddComponent<TweenScale>();
        // Not disabled like the pulse below, so it runs by itself once the object is active. After
        // 1.5 seconds it calls PlayButtonOn.
        intro.from = new Vector3(0.2f, 0.2f, 1f); intro.to = Vector3.one; intro.duration = 1.5f;
        intro.onFinished.Add(new EventDelegate(t, nameof(Title.PlayButtonOn)));
        // high enough that a message box over the title (the shortest reaches down to -130) hides it whole at the top
        // of its pulse
        t.mPlay = Button(t.mTitle, "btn_play", "TITLE_PLAY", 0, -90, 260, 64, t, nameof(Title.PressChangeButton), sMode, 5).gameObject;
        var pulse = t.mPlay.AddComponent<TweenScale>();
        // At 1.08 the 64 high button reaches 34.56 below its centre, to -124.56, which stays above
        // the -130 named above. A larger pulse or a lower place would let it show under the box.
        pulse.from = Vector3.one; pulse.to = new Vector3(1.08f, 1.08f, 1f); pulse.duration = 0.6f;
        pulse.style = UiTweener.Style.PingPong; pulse.tweenGroup = Title.ciGROUP_PLAY; pulse.enabled = false;
        // shown when the intro ends
        t.mPlay.SetActive(false);
        t.mUserID = UiTools.AddChild(t.mTitle, "UserID");
        t.mUserID.transform.localPosition = new Vector3(-250f, -215f, 0f);
        t.mUserIDText = OverlayUi.AddLabel(t.mUserID, "text", 8, 300, 30, 20, Color.white);
        t.mVerText = OverlayUi.AddLabel(t.mTitle, "ver", 8, 200, 30, 20, Color.white);
        t.mVerText.transform.localPosition = new Vector3(300f, -215f, 0f);

        // side buttons: their own camera sees world y 0..480 in virtual pixels
        t.mSideRoot = UiTools.AddChild(go, "Side");
        t.mSideRoot.layer = ciSIDE_LAYER;
        // Scales the side branch up by 240 so that one world unit there is one virtual pixel, as
        // the camera's size below expects.
        t.mSideRoot.transform.localScale = new Vector3(240f, 240f, 1f);
        var sideCamGo = UiTools.AddChild(t.mSideRoot, "SideCamera");
        var sideCam = sideCamGo.AddComponent<Camera>();
        // Orthographic size is half the height seen, so 240 covers 480 units; with the camera
        // raised to y 240 that is the range 0 to 480.
        sideCam.orthographic = true; sideCam.orthographicSize = 240f;
        // The near plane lies behind the camera because the buttons are its children at the same
        // z; a positive near distance would cut them off.
        sideCam.nearClipPlane = -10f; sideCam.farClipPlane = 10f;
        // Clearing depth alone keeps the picture of the cameras drawn earlier, and the mask limits
        // this camera to the side layer.
        sideCam.clearFlags = CameraClearFlags.Depth; sideCam.cullingMask = 1 << ciSIDE_LAYER; sideCam.depth = 11f;
        sideCamGo.AddComponent<UiCamera>();
        sideCamGo.transform.localPosition = new Vector3(0f, 240f, 0f);
        sideCamGo.AddComponent<UiPanel>();
        t.mInfo = Button(sideCamGo, "btn_info", "TITLE_INFO", 330, 0, 120, 44, t, nameof(Title.PressChangeButton), sButton, 20).gameObject;
        t.mFacebook = Button(sideCamGo, "btn_facebook", "TITLE_SOCIAL", 200, 0, 120, 44, t, nameof(Title.PressChangeButton), sButton, 20).gameObject;
        // A second caption on the same frame as "str", for the other login state. Its depth of 23
        // is above the frame's 20 and the first caption's 21.
        var socialOut = OverlayUi.AddLabel(t.mFacebook.transform.Find("frame").gameObject, "str2", 23, 110, 36, 18, Color.white);
        socialOut.text = Localization.Get("TITLE_SOCIAL_OUT");
        socialOut.gameObject.AddComponent<UiLocalize>().key = "TITLE_SOCIAL_OUT";
        t.mWebSite = Button(sideCamGo, "btn_web", "TITLE_WEB", 70, 0, 120, 44, t, nameof(Title.PressChangeButton), sButton, 20).gameObject;
        // the screen's first frames, while its atlases load, show the social caption of a player not logged in; the
        // screen itself puts the side buttons at their height
        t.mFacebook.transform.Find(Title.csFB_STR2).gameObject.SetActive(false);

        // mode select
        t.mModeSel = UiTools.AddChild(camGo, "ModeSel");
        t.mModeCommon = UiTools.AddChild(t.mModeSel, "Common");
        t.mKesh = Sprite(t.mModeCommon, "bg", "mode_bg1", 0, 800, 480);
        OverlayUi.SpanWindow(t.mKesh, true);
        // the header bar along the bottom edge carries the back button and the header widgets
        var head = OverlayUi.AddSprite(t.mModeCommon, "header", OverlayUi.csWHITE, 1, 800, 96, sFrame);
        head.transform.localPosition = new Vector3(0f, -192f, 0f);
        OverlayUi.SpanWindow(head, false);
        var rise = head.gameObject.AddComponent<TweenPosition>();
        // Rises from -300 to -192, where the 96 high bar's foot meets the screen's lower edge at
        // -240 and its top lies at -144.
        rise.from = new Vector3(0f, -300f, 0f); rise.to = new Vector3(0f, -192f, 0f); rise.duration = 0.3f; rise.tweenGroup = Title.ciGROUP_ENTRY;
        t.mBack = Button(t.mModeCommon, "btn_back", "BTN_BACK", -345, -190, 96, 50, t, nameof(Title.PressBackButton), sButton, 30).gameObject;

        t.mModeMain = UiTools.AddChild(t.mModeSel, "Main");
        var mains = new (string name, string key, int x, int y)[]
        {
            ("btn_single", "MODE_SINGLE", -200, 170), ("btn_vs", "MODE_VS", 0, 170), ("btn_chall", "MODE_CHALL", 200, 170),
            ("btn_hero", "MODE_HERO", -200, 70), ("btn_shop", "MODE_SHOP", 0, 70), ("btn_option", "MODE_OPTION", 200, 70),
            ("btn_event", "MODE_EVENT", 0, -30),
        };
        foreach (var m in mains)
        {
            // One handler serves the seven buttons, and Button passes it the object pressed.
            var b = Button(t.mModeMain, m.name, m.key, m.x, m.y, 180, 90, t, nameof(Title.PressModeSelectButton), sMode, 10);
            var slide = b.gameObject.AddComponent<TweenPosition>();
            // Comes in from 800 to the right, a full screen width, so the button starts out of
            // view.
            slide.from = new Vector3(m.x + 800f, m.y, 0f); slide.to = new Vector3(m.x, m.y, 0f); slide.duration = 0.4f;
            slide.tweenGroup = Title.ciGROUP_MODE;
            if (m.name == "btn_event") t.mEvent = b.gameObject;
            // Hooked to one button so that the call comes once. The seven slides share a duration,
            // so this one's end stands for the rest; giving a button a longer time or a delay
            // would make the call come too early.
            if (m.name == "btn_single")
                slide.onFinished.Add(new EventDelegate(t, nameof(Title.ModeSelEtcOn)));
            if (m.name == "btn_hero")
            {
                // Extras of this button hang in a group of their own beside "frame". The line
                // "str3" is left without text here, while the mark's word is fixed.
                var fh = UiTools.AddChild(b.gameObject, "frame_hero");
                OverlayUi.AddLabel(fh, "str3", 14, 170, 24, 16, Color.white).transform.localPosition = new Vector3(0f, -30f, 0f);
                var mark = OverlayUi.AddLabel(fh, "new", 14, 60, 24, 18, new Color(1f, 0.9f, 0.2f, 1f));
                mark.text = "NEW"; mark.transform.localPosition = new Vector3(60f, 35f, 0f);
            }
        }

        t.mModeSub = UiTools.AddChild(t.mModeSel, "Sub");
        var com = Button(t.mModeSub, "btn_com", "VS_COM", -130, 20, 220, 100, t, nameof(Title.PressSubModeSelectButton), sMode, 10);
        var comTw = com.gameObject.AddComponent<TweenScale>();
        comTw.from = new Vector3(0.2f, 0.2f, 1f); comTw.to = Vector3.one; comTw.duration = 0.3f;
        var friend = Button(t.mModeSub, "btn_friend", "VS_FRIEND", 130, 20, 220, 100, t, nameof(Title.PressSubModeSelectButton), sMode, 10);
        var friendTw = friend.gameObject.AddComponent<TweenScale>();
        friendTw.from = new Vector3(0.2f, 0.2f, 1f); friendTw.to = Vector3.one; friendTw.duration = 0.3f; friendTw.delay = 0.1f;
        // the later of the two entries ends the page's entry
        friendTw.onFinished.Add(new EventDelegate(t, nameof(Title.VsModeSubEtcOn)));

        t.mModeDiff = UiTools.AddChild(t.mModeSel, "Diff");
        var caption = OverlayUi.AddLabel(t.mModeDiff, "caption", 12, 600, 40, 28, Color.white);
        caption.text = Localization.Get("DIFF_TITLE");
        // the title outlives a language change, so the caption follows it as the buttons do
        caption.gameObject.AddComponent<UiLocalize>().key = "DIFF_TITLE";
        caption.transform.localPosition = new Vector3(0f, 110f, 0f);
        for (int i = 0; i < 5; i++)
        {
            // Object names are the bare level numbers "0" to "4", and the same number completes
            // the localisation key, such as "DIFF_3". Places run from -280 to 280 in steps of 140,
            // and at 124 wide the buttons leave gaps of 16. White leaves the atlas colours
            // untinted.
            var d = Button(t.mModeDiff, i.ToString(System.Globalization.CultureInfo.InvariantCulture), "DIFF_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture),
                -280 + 140 * i, 20, 124, 80, t, nameof(Title.PressDifficultyButton), Color.white, 12);
            var face = d.transform.Find("frame").GetComponent<UiSprite>();
            // Goes through the template registered above, so Register must have run. If nothing
            // loads, the atlas is null and the build still goes on.
            var diffAtlas = Resources.Load<GameObject>(csDIFF_ATLAS);
            face.atlas = diffAtlas != null ? diffAtlas.GetComponent<UiAtlas>() : null;
            face.spriteName = Title.csDIFF_NORMAL;
            // The button keeps the name of its normal sprite apart from the sprite itself. Left at
            // the common button's name, it would point to a picture that is not in this atlas.
            d.transform.Find("frame").GetComponent<UiButton>().normalSprite = Title.csDIFF_NORMAL;
            t.mDiffButton[i] = d;
            var tw = d.AddComponent<TweenScale>();
            tw.from = new Vector3(0.01f, 0.01f, 1f); tw.to = Vector3.one; tw.duration = 0.3f;
            // The five entries last equally long, so the last one's end reports for the row, and
            // just once.
            if (i == 4) tw.onFinished.Add(new EventDelegate(t, nameof(Title.DifficultyEtcOn)));
            // A second scale tween on the same object. Its group number tells it from the entry
            // tween, and it stays disabled so the two don't both drive the scale during the entry.
            var idle = d.AddComponent<TweenScale>();
            idle.tweenGroup = Title.ciGROUP_DIFF_IDLE; idle.enabled = false;
        }
        t.mDiffOK = Button(t.mModeDiff, "btn_ok", "BTN_OK", 0, -110, 200, 60, t, nameof(Title.PressDifficultyOKButton), sMode, 14).gameObject;

        t.mModeOption = UiTools.AddChild(t.mModeSel, "Option");
        BuildOptionLayer(t);

        // Depth 90 lies above the widgets made under this camera, the highest of which is the back
        // button's caption at 31.
        var ban = OverlayUi.AddHitBlocker(camGo, "hit_ban", 90);
        t.mHitBan = ban.gameObject;
        return go;
    }

    // A picture the screen's loading fills from its atlas: off until the loading gives it one, so the frames
    // before that show no placeholder.
    static UiSprite Sprite(GameObject parent, string name, string spriteName, int depth, int w, int h)
    {
        var s = UiTools.AddSprite(parent, null, spriteName, depth);
        s.gameObject.name = name;
        s.width = w; s.height = h;
        s.enabled = false;
        return s;
    }

    // A button object carrying its frame sprite "frame" with the button and its caption "frame/str".
    static GameObject Button(GameObject parent, string name, string key, int x, int y, int w, int h, Title t, string handler, Color color, int depth)
    {
        var b = UiTools.AddChild(parent, name);
        b.transform.localPosition = new Vector3(x, y, 0f);
        var frame = OverlayUi.AddSprite(b, "frame", OverlayUi.csBUTTON, depth, w, h, color);
        UiTools.AddWidgetCollider(frame.gameObject);
        var btn = OverlayUi.AddButton(frame.gameObject);
        btn.normalSprite = OverlayUi.csBUTTON;
        var del = new EventDelegate(t, handler);
        // Passes the outer object, not the frame that takes the touch, so a shared handler sees
        // the name given by the caller. A handler without parameters has an empty list, which must
        // not be indexed.
        if (del.parameters.Count > 0) del.parameters[0].obj = b;
        btn.onClick.Add(del);
        // One depth above its frame so the words are not covered. Heights over 60 get size 24,
        // others 18: the 64 high play button has the larger text and the 60 high OK button the
        // smaller.
        var str = OverlayUi.AddLabel(frame.gameObject, "str", depth + 1, w - 10, h - 6, h > 60 ? 24 : 18, Color.white);
        str.alignment = UiLabel.Alignment.Center;
        str.text = Localization.Get(key);
        // Keeps the key with the label, so the caption can be looked up again when the language
        // changes.
        str.gameObject.AddComponent<UiLocalize>().key = key;
        return b;
    }

    // The option list: eight entries whose names carry the parts the title tells them apart by, sliding in as group 20.
    static void BuildOptionLayer(Title t)
    {
        var entries = new (string name, string key)[]
        {
            ("btn_profile", "OPT_PROFILE"), ("btn_sound", "OPT_SOUND"), ("btn_quality", "OPT_QUALITY"), ("btn_data", "OPT_DATA"),
            ("btn_staffroll", "OPT_STAFFROLL"), ("btn_terms", "OPT_TERMS"), ("btn_lang", "OPT_LANGUAGE"), ("btn_policy", "OPT_POLICY"),
        };
        for (int i = 0; i < entries.Length; i++)
        {
            // Fills two columns row by row: entry 5 goes to the right at y 165 - 75 * 2 = 15. The
            // last row is at -60, its foot at -91 still above the header bar's top at -144.
            int x = i % 2 == 0 ? -160 : 160, y = 165 - 75 * (i / 2);
            var b = Button(t.mModeOption, entries[i].name, entries[i].key, x, y, 280, 62, t, nameof(Title.PressOptionSelectButton), sMode, 10);
            var slide = b.AddComponent<TweenPosition>();
            // Later entries take 0.03 seconds longer, from 0.3 up to 0.51, so they land one after
            // another.
            slide.from = new Vector3(x + 800f, y, 0f); slide.to = new Vector3(x, y, 0f); slide.duration = 0.3f + 0.03f * i;
            slide.tweenGroup = Title.ciGROUP_OPTION;
            // The last entry has the longest slide, so OptionEtcOn comes when the whole list is in
            // place. This holds as long as the durations grow with i.
            if (i == entries.Length - 1) slide.onFinished.Add(new EventDelegate(t, nameof(Title.OptionEtcOn)));
        }
    }
}
