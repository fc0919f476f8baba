/*
 * Builds the option windows for data transfer, profile, language, quality and sound, and registers
 * each under the path that Title holds for it. Each builder starts from the shared dialog root,
 * adds the window's component to it, and then hangs pages and controls under the box, with their
 * presses bound to that component by method name. Names taken from path constants make the tree
 * match what the window looks up, so moving an object to another parent breaks its path. Windows
 * with several pages stack them in the same place and switch them with SetActive. Language and
 * quality share one generic builder.
 */
using Lawan.Game;

namespace Lawan.Content;

/// <summary>The option windows: "Menu/Prefabs/OptionDataPrefab" (transfer: menu, change question, message panel,
/// connect question, input panel), "OptionFacebookPrefab" (profile page, icon picker, failure page),
/// "OptionLanguagePrefab" and "OptionQualityPrefab" (two choices and OK) and "OptionSoundPrefab" (three sliders and
/// the vibration buttons), each on a frame with its close button and touch blocker.</summary>
[RegisterContent]
public static class OptionWindowTemplates
{
    public const string csDATA_PATH = Title.csOPTION_DATA_PREFAB;
    public const string csPROFILE_PATH = Title.csOPTION_PROFILE_PREFAB;
    public const string csLANGUAGE_PATH = Title.csOPTION_LANGUAGE_PREFAB;
    public const string csQUALITY_PATH = Title.csQUALITY_PREFAB;
    public const string csSOUND_PATH = Title.csOPTION_SOUND_PREFAB;
    /// <summary>
    /// The two faces of the choice buttons come from this atlas, which is loaded by path and is not
    /// registered in this class.
    /// </summary>
    const string csCHOICE_ATLAS = "Menu/Atlas/TitleDiffAtlas";

    public static void Register()
    {
        Resources.RegisterTemplate(csDATA_PATH, BuildData);
        Resources.RegisterTemplate(csPROFILE_PATH, BuildProfile);
        // BuildChoice needs arguments, so it is wrapped in a lambda to fit the parameterless
        // builder that RegisterTemplate takes. The path and key arrays run in parallel: entry 0 is
        // the left button, entry 1 the right one.
        Resources.RegisterTemplate(csLANGUAGE_PATH, () => BuildChoice<OptionLanguage>("OptionLanguagePrefab", "OPT_LANGUAGE",
            OptionLanguage.csBUTTON, new[] { "OPT_LANG_ID", "OPT_LANG_EN" }, nameof(OptionLanguage.PressButton), nameof(OptionLanguage.PressOKButton)));
        Resources.RegisterTemplate(csQUALITY_PATH, () => BuildChoice<OptionQuality>("OptionQualityPrefab", "OPT_QUALITY",
            OptionQuality.csBUTTON, new[] { "OPT_QUALITY_HIGH", "OPT_QUALITY_LOW" }, nameof(OptionQuality.PressQualityButton), nameof(OptionQuality.PressQualityOKButton)));
        Resources.RegisterTemplate(csSOUND_PATH, BuildSound);
    }

    /// <summary>
    /// Adds a page named after the last part of its path. It is placed under bg, so the path must
    /// be one that runs through the box.
    /// </summary>
    static GameObject Under(GameObject bg, string path) => UiTools.AddChild(bg, OverlayUi.Leaf(path));

    // ------------------------------------------------------------------ transfer

    static GameObject BuildData()
    {
        // The five pages share the same area of the box, so just one should be active at a time.
        // The menu is left on and the other four are switched off as soon as they are filled.
        var (root, frame) = DialogParts.Root("OptionDataPrefab");
        var d = root.AddComponent<OptionData>();
        var (panel, bg) = DialogParts.Box(root, frame, DialogParts.ciWIDE, 400);
        DialogParts.Text(bg, "title", "OPT_DATA", 0, 160, 400, 40, 26);

        var menu = Under(bg, OptionData.csMENU);
        DialogParts.Text(menu, "str", "OPT_DATA_MENU", 0, 70, 560, 80, 22);
        DialogParts.Button(menu, "btn_change", "OPT_DATA_SHOW", 0, -20, 420, 60, DialogParts.sButton, d, nameof(OptionData.PressDataChange));
        DialogParts.Button(menu, "btn_input", "OPT_DATA_ENTER", 0, -100, 420, 60, DialogParts.sButton, d, nameof(OptionData.PressDataInput));

        var chg = Under(bg, OptionData.csCHANGE_Q);
        DialogParts.Text(chg, "str", "OPT_DATA_SHOW_Q", 0, 40, 540, 160, 22);
        // No scroll view is passed, so ScrollBar leaves the link to a view unset; the text beside
        // it is a plain label.
        DialogParts.ScrollBar(chg, OptionData.csSCROLL_BAR, 290, 40, 160, null);
        DialogParts.Button(chg, "btn_ok", "OK", -120, -120, 200, 56, DialogParts.sYes, d, nameof(OptionData.PressChangeOKButton));
        DialogParts.Button(chg, "btn_cancel", "CANCEL", 120, -120, 200, 56, DialogParts.sButton, d, nameof(OptionData.PressChangeCancelButton));
        chg.SetActive(false);

        var disp = Under(bg, OptionData.csDISP);
        DialogParts.Text(disp, OptionData.csDISP_LABEL, null, 0, 40, 560, 200, 22);
        // the window writes this caption itself ("OK" or "CONNECT"), so it does not follow a key
        var ok = DialogParts.Button(disp, OverlayUi.Leaf(OptionData.csDISP_BUTTON_LABEL, 1), null, 0, -130, 220, 56, DialogParts.sYes, d, nameof(OptionData.PressDispOKButton));
        // One path names both objects: its last part is this label and the part before it is the
        // button that holds it. The button got no key, so this is its one caption, and without
        // UiLocalize a text written by the window is not replaced by a key's text.
        DialogParts.Text(ok, OverlayUi.Leaf(OptionData.csDISP_BUTTON_LABEL), null, 0, 0, 210, 50, 20, 7);
        disp.SetActive(false);

        var cq = Under(bg, OptionData.csBOOT_Q);
        DialogParts.Text(cq, "str", "OPT_DATA_CONNECT_Q", 0, 40, 560, 140, 22);
        DialogParts.Button(cq, "btn_ok", "YES", -120, -110, 200, 56, DialogParts.sYes, d, nameof(OptionData.PressConnectOKButton));
        DialogParts.Button(cq, "btn_cancel", "NO", 120, -110, 200, 56, DialogParts.sButton, d, nameof(OptionData.PressConnectCancelButton));
        cq.SetActive(false);

        var input = Under(bg, OptionData.csINPUT_Q);
        DialogParts.Text(input, "str", "OPT_DATA_ENTER_Q", 0, 110, 560, 60, 22);
        // The last but one part of the label's path names the field and the last part its text, so
        // the window reaches the typed text through the field.
        Field(input, OverlayUi.Leaf(OptionData.csID_LABEL, 1), OptionData.csKEY_ID, 30, d, nameof(OptionData.PressInputIDButton));
        Field(input, OverlayUi.Leaf(OptionData.csCODE_LABEL, 1), OptionData.csKEY_CODE, -50, d, nameof(OptionData.PressInputCodeButton));
        DialogParts.Button(input, "btn_ok", "OK", 0, -130, 220, 56, DialogParts.sYes, d, nameof(OptionData.PressInputOKButton));
        input.SetActive(false);

        DialogParts.HitBan(panel);
        return root;
    }

    // A caption and a tappable field whose "str" shows the typed text.
    static void Field(GameObject parent, string name, string captionKey, int y, OptionData d, string handler)
    {
        // The caption covers x -270 to -170 and the field -130 to 250, which keeps both inside the
        // box.
        DialogParts.Text(parent, name + "_caption", captionKey, -220, y, 100, 40, 22);
        var field = DialogParts.Button(parent, name, null, 60, y, 380, 56, new Color(0.9f, 0.92f, 0.96f, 1f), d, handler);
        // The text child of both fields takes its name from csID_LABEL, so csCODE_LABEL has to end
        // in the same part for the code field's text to be found.
        var str = DialogParts.Text(field, OverlayUi.Leaf(OptionData.csID_LABEL), null, 0, 0, 360, 50, 24, 7);
        // DialogParts.Text makes white labels, which would hardly show on the field's pale
        // background, so the typed text is made dark.
        str.color = new Color(0.1f, 0.1f, 0.15f, 1f);
    }

    // ------------------------------------------------------------------ profile

    static GameObject BuildProfile()
    {
        var (root, frame) = DialogParts.Root("OptionFacebookPrefab");
        var p = root.AddComponent<OptionFacebook>();
        var (panel, bg) = DialogParts.Box(root, frame, DialogParts.ciWIDE, 420);

        var menu = Under(bg, OptionFacebook.csMENU);
        DialogParts.Text(menu, "title", "OPT_PROFILE", 0, 170, 400, 40, 26);
        // The picture starts without atlas or sprite name and only has its place and size,
        // ciICON_SIZE on both sides.
        var icon = UiTools.AddSprite(menu, null, "", 6);
        icon.gameObject.name = OptionFacebook.csMENU_ICON;
        icon.width = icon.height = OptionFacebook.ciICON_SIZE;
        icon.transform.localPosition = new Vector3(-200f, 60f, 0f);
        // The default name is written once, without UiLocalize, so a real name put here later is
        // not overwritten when the texts follow the language.
        DialogParts.Text(menu, OverlayUi.Leaf(OptionFacebook.csUSER_NAME), null, 60, 90, 360, 40, 24).text = Localization.Get(OptionFacebook.csKEY_USER_NAME);
        DialogParts.Text(menu, OverlayUi.Leaf(OptionFacebook.csTOTAL), null, 60, 40, 360, 36, 22);
        DialogParts.Text(menu, OverlayUi.Leaf(OptionFacebook.csNEXT), null, 60, 0, 360, 36, 22);
        DialogParts.Button(menu, "btn_icon", "OPT_PROFILE_ICON", -140, -110, 240, 60, DialogParts.sButton, p, nameof(OptionFacebook.PressIconSelect));
        // As with the transfer window's button, the caption's path names the button too, through
        // its last but one part.
        var connect = DialogParts.Button(menu, OverlayUi.Leaf(OptionFacebook.csSTR_CONNECT, 1), null, 140, -110, 240, 60, DialogParts.sButton, p, nameof(OptionFacebook.PressFBConnect));
        // The login and logout captions lie on the same spot and both are active as built, so one
        // has to be hidden before the page is shown or they overlap.
        DialogParts.Text(connect, OverlayUi.Leaf(OptionFacebook.csSTR_CONNECT), "OPT_PROFILE_LOGIN", 0, 0, 230, 54, 20, 7);
        DialogParts.Text(connect, OverlayUi.Leaf(OptionFacebook.csSTR_LOGOUT), "OPT_PROFILE_LOGOUT", 0, 0, 230, 54, 20, 7);
        // Unlike the transfer window, no page is left on here: menu, icon picker and failure page
        // all start hidden, and the box is bare until one is switched on.
        menu.SetActive(false);

        var sel = Under(bg, OptionFacebook.csICON_SEL);
        // Five cells of 104 fill the view's 520 exactly. ScrollGrid then puts the first cell's
        // centre at -260 + 52 = -208 and the last at 208, so a wider cell or a sixth column needs
        // a wider view, or the outer cells are clipped.
        var view = DialogParts.ScrollGrid(sel, OptionFacebook.csSCROLL_VIEW, -10, 30, 520, 220, 104, 104, 5);
        DialogParts.ScrollBar(sel, OverlayUi.Leaf(OptionFacebook.csSCROLL_BAR), 280, 30, 220, view.GetComponent<UiScrollView>());
        DialogParts.Button(sel, "btn_ok", "OK", -120, -150, 200, 56, DialogParts.sYes, p, nameof(OptionFacebook.PressIconOKButton));
        DialogParts.Button(sel, "btn_cancel", "CANCEL", 120, -150, 200, 56, DialogParts.sButton, p, nameof(OptionFacebook.PressIconCancelButton));
        sel.SetActive(false);

        var err = Under(bg, OptionFacebook.csERR);
        DialogParts.Text(err, "str", "CONNECT_ERR", 0, 30, 540, 80, 24);
        DialogParts.Button(err, "btn_ok", "OK", 0, -100, 200, 56, DialogParts.sYes, p, nameof(OptionFacebook.PressErrOKButton));
        err.SetActive(false);

        DialogParts.HitBan(panel);
        return root;
    }

    // ------------------------------------------------------------------ language and quality

    static GameObject BuildChoice<T>(string name, string titleKey, string[] paths, string[] keys, string choice, string ok) where T : MonoBehaviour, new()
    {
        // T is the window component that goes on the root and receives both handlers, so choice
        // and ok must be names of methods on T; the callers pass them with nameof to keep that
        // checked. The box is 320 high and the panel is lowered by 25, so it reaches from 135 down
        // to -185.
        var (root, frame) = DialogParts.Root(name);
        var c = root.AddComponent<T>();
        var (panel, bg) = DialogParts.Box(root, frame, DialogParts.ciWIDE, 320);
        // the screen behind holds its taps until the choice is made: dim it and take the taps beside the box, so the
        // title's side buttons neither look live nor answer a tap next to the first start's question
        OverlayUi.AddDim(panel, takesTouches: true);
        // low enough to leave the first row of option buttons and the title's side buttons whole above it
        panel.transform.localPosition = new Vector3(0f, -25f, 0f);
        DialogParts.Text(bg, "title", titleKey, 0, 110, 400, 40, 26);
        // A missing atlas does not stop the build: the buttons are still made and bound, but their
        // sprites are given no atlas to draw from.
        var atlasGo = Resources.Load<GameObject>(csCHOICE_ATLAS);
        var atlas = atlasGo != null ? atlasGo.GetComponent<UiAtlas>() : null;
        for (int i = 0; i < 2; i++)
        {
            // Both buttons share one handler and pass their own object, which is how the pressed
            // one is known. They are 220 wide at -130 and 130, which leaves 40 between them. White
            // leaves the colours of the atlas faces untinted.
            var b = DialogParts.Button(bg, OverlayUi.Leaf(paths[i]), keys[i], i == 0 ? -130 : 130, 10, 220, 80, Color.white, c, choice, true);
            // Button set both the sprite and the button's resting name to csBUTTON. Both have to
            // be changed along with the atlas, or the button could go back to a name that belongs
            // to the old one.
            var sprite = b.GetComponent<UiSprite>();
            sprite.atlas = atlas;
            // Both windows start with the two choices on the normal face, under the name
            // OptionLanguage holds; marking the current choice is left to the component.
            sprite.spriteName = OptionLanguage.csNORMAL;
            // white words, as on the difficulty row's same two faces
            b.GetComponent<UiButton>().normalSprite = OptionLanguage.csNORMAL;
        }
        DialogParts.Button(bg, "btn_ok", "OK", 0, -110, 220, 56, DialogParts.sYes, c, ok);
        return root;
    }

    // ------------------------------------------------------------------ sound

    static GameObject BuildSound()
    {
        var (root, frame) = DialogParts.Root("OptionSoundPrefab");
        var s = root.AddComponent<OptionSound>();
        var (_, bg) = DialogParts.Box(root, frame, 600, 400);
        DialogParts.Text(bg, "title", "OPT_SOUND", 0, 160, 400, 40, 26);
        // The three sliders stand 70 apart, at 90, 20 and -50, and the vibration row follows at
        // -130. Each has its own handler, so a handler need not ask which slider moved.
        Slider(bg, OptionSound.csBGM, "OPT_SOUND_BGM", 90, s, nameof(OptionSound.ChangeBGMVol));
        Slider(bg, OptionSound.csSE, "OPT_SOUND_SE", 20, s, nameof(OptionSound.ChangeSEVol));
        Slider(bg, OptionSound.csVOICE, "OPT_SOUND_VOICE", -50, s, nameof(OptionSound.ChangeVoiceVol));
        // The row takes its name from csVIB_ON's parent part and also holds the off button, so
        // csVIB_OFF must name the same parent.
        var vib = UiTools.AddChild(bg, OverlayUi.Leaf(OptionSound.csVIB_ON, 1));
        vib.transform.localPosition = new Vector3(0f, -130f, 0f);
        DialogParts.Text(vib, "caption", "OPT_SOUND_VIB", -180, 0, 180, 40, 22);
        // On and off have separate handlers, so no button object is passed. They cover x -50 to 90
        // and 110 to 250.
        DialogParts.Button(vib, OverlayUi.Leaf(OptionSound.csVIB_ON), "OPT_ON", 20, 0, 140, 52, Color.white, s, nameof(OptionSound.ChangeVibrationOn));
        DialogParts.Button(vib, OverlayUi.Leaf(OptionSound.csVIB_OFF), "OPT_OFF", 180, 0, 140, 52, Color.white, s, nameof(OptionSound.ChangeVibrationOff));
        return root;
    }

    /// <summary>
    /// The path's last but one part names the row and its last part the track, and the UiSlider
    /// sits on the track, where the window finds it by that path.
    /// </summary>
    static void Slider(GameObject bg, string path, string key, int y, OptionSound s, string handler)
    {
        var row = UiTools.AddChild(bg, OverlayUi.Leaf(path, 1));
        row.transform.localPosition = new Vector3(0f, y, 0f);
        DialogParts.Text(row, "caption", key, -190, 0, 160, 40, 22);
        var track = OverlayUi.AddSprite(row, OverlayUi.Leaf(path), OverlayUi.csBUTTON, 6, 300, 24, new Color(0.1f, 0.1f, 0.15f, 1f));
        track.transform.localPosition = new Vector3(60f, 0f, 0f);
        // The collider is on the track, the same object as the slider, so a touch anywhere along
        // its 300 by 24 reaches the slider.
        UiTools.AddWidgetCollider(track.gameObject);
        // The fill is built as large as the track, which is its size at full volume; as the
        // slider's foreground it is cut back to match the value.
        var fill = OverlayUi.AddSprite(track.gameObject, "fill", OverlayUi.csBUTTON, 7, 300, 24, new Color(0.35f, 0.6f, 0.95f, 1f));
        var slider = track.gameObject.AddComponent<UiSlider>();
        slider.backgroundWidget = track;
        slider.foregroundWidget = fill;
        slider.onChange.Add(new EventDelegate(s, handler));
    }
}
