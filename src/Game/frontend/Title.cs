/*
 * Drives the title and mode-select screen as a two-level state machine: mRNo0 holds the page,
 * mRNo1 the step inside it, and Update hands each frame to the handler of the current page. Start
 * builds the header buttons, gathers the tweens and enters the load page, whose coroutine fills in
 * the atlases and then raises the step that lets FirstPage choose the opening page from the menu
 * id. Pages move on through SetPage or LeaveToNext, and share the helpers for fades, tween groups,
 * the touch block and one modal window held in mWindowObject and mWindowBaseScript. Term must come
 * last, since it drops the layers, music and window that the handlers work on.
 */
using System.Collections;
using System.Globalization;

namespace Lawan.Game;

/// <summary>Title, mode select, VS sub-menu, difficulty and option pages: the screens of "Menu/Prefabs/TitlePrefab".</summary>
public partial class Title : WindowBaseScript
{
    /// <summary>Pages of the screen.</summary>
    public enum eRNo0
    {
        R0_LOAD____ = 0, R0_TITLE___ = 1, R0_INFO____ = 2, R0_FACEBOOK = 3, R0_WEBSITE_ = 4, R0_MODE_SEL = 5,
        R0_VS_MDSEL = 6, R0_DIFF_SEL = 7, R0_DIFF2SEL = 8, R0_OPTN_SEL = 9, R0_TOSINGLE = 10, R0_TO_VS___ = 11,
        R0_TO_HERO_ = 12, R0_TO_CHALG = 13, R0_TO_SHOP_ = 14, R0_TO_EVENT = 15, R0_DEADWAIT = 16, R0_MAX_____ = 17,
    }

    /// <summary>Steps of the load page.</summary>
    public enum eLoadR1 { R1_LAOD_INIT = 0, R1_LOAD_WAIT = 1, R1_LOAD_TERM = 2 }

    /// <summary>Steps of the title page.</summary>
    public enum eTitleR1
    {
        R1_TITLE_INIT____ = 0, R1_TITLE_MENU_00_ = 1, R1_TITLE_VERCK_00 = 2, R1_TITLE_VERCK_01 = 3, R1_TITLE_VERCK_02 = 4,
        R1_TITLE_GIVE_00_ = 5, R1_TITLE_GIVE_10_ = 6, R1_TITLE_GIVE_11_ = 7, R1_TITLE_GIVE_12_ = 8, R1_TITLE_HISTORY0 = 9,
        R1_TITLE_HISTORY1 = 10, R1_TITLE_GIVE_99_ = 11, R1_TITLE_SELECT__ = 12, R1_TITLE_EXIT_0__ = 13, R1_TITLE_EXIT_1__ = 14,
        R1_TITLE_FINISH_0 = 15, R1_TITLE_FINISH_1 = 16,
    }

    /// <summary>Entries of the option list.</summary>
    public enum eOpKind
    {
        OP_NONE = -1, OP_PROFILE_ = 0, OP_SOUND___ = 1, OP_QUALITY_ = 2, OP_DATA____ = 3, OP_STAFFROL = 4, OP_TERMS___ = 5,
        OP_LANGUAGE = 6, OP_POLICY__ = 7,
    }

    /// <summary>Seconds the mode-select pages take to leave.</summary>
    public const float MODESEL_CHG_TIME = 0.7f;

    internal const string csVERSION = "1.1.3";
    /// <summary>
    /// Repeats the number in csVERSION as display text, so the two constants have to be changed
    /// together.
    /// </summary>
    internal const string csVER_TEXT = "Ver.1.1.3";
    internal const string csBGM = "Bgm/001_bgm_01";
    internal const string csVITAL_PREFAB = "Menu/Prefabs/VitalButtonPrefab";
    internal const string csMAIL_PREFAB = "Menu/Prefabs/MailButtonPrefab";
    internal const string csITEM_PREFAB = "Menu/Prefabs/ItemButtonPrefab";
    internal const string csQUALITY_PREFAB = "Menu/Prefabs/OptionQualityPrefab";
    internal const string csLABEL_PREFAB = "Menu/Prefabs/WindowLabelPrefab";
    internal const string csLABEL_ITEM_PREFAB = "Menu/Prefabs/WindowLabelItemPrefab";
    internal const string csACT_RECOVERY_PREFAB = ActRecover.csPREFAB;
    internal const string csCOMING_SOON_PREFAB = "Menu/Prefabs/ComingSoonPrefab";
    /// <summary>
    /// Path relative to this object's transform, looked up with transform.Find in Start. It has to
    /// match the names in the prefab's hierarchy exactly, or the label silently keeps its prefab
    /// text.
    /// </summary>
    internal const string csHERO_STR3 = "Camera/ModeSel/Main/btn_hero/frame_hero/str3";
    internal const string csHERO_NEW = "Camera/ModeSel/Main/btn_hero/frame_hero/new";
    internal const string csBTN_FRAME = "frame";
    internal const string csFB_STR = "frame/str";
    internal const string csFB_STR2 = "frame/str2";
    internal const string csDIFF_NORMAL = "button00";
    internal const string csDIFF_PRESS = "button00_press";
    internal const string csATLAS_TITLE = "BG_TitleAtlas";
    internal const string csATLAS_LOGO = "LogoAtlas";
    internal const string csATLAS_MODESEL = "BG2_ModeSelAtlas";
    internal const string csBUNDLE_DIR = "Menu/";

    internal const int ciGROUP_PLAY = 3;
    internal const int ciGROUP_ENTRY = 10;
    internal const int ciGROUP_MODE = 11;
    internal const int ciGROUP_DIFF_IDLE = 19;
    internal const float cfFADE = 0.25f;
    internal const float cfRIGHT_BUTTON_Y = 400f;

    static readonly Color sBlack = new(0f, 0f, 0f, 1f);
    static readonly Color sClear = new(0f, 0f, 0f, 0f);
    static readonly Color sWhite = new(1f, 1f, 1f, 1f);

    /// <summary>Prizes for total wins: wins due, item kind, count, second kind, count (-1 none).</summary>
    public static readonly int[,] vsPrizeTbl = MakePrizeTbl();

    internal eRNo0 mRNo0;
    internal eRNo0 mNextRNo0;
    /// <summary>
    /// Step within the page, kept as a plain int because its meaning depends on mRNo0: 1 is
    /// R1_LOAD_WAIT on the load page but R1_TITLE_MENU_00_ on the title page. Change both through
    /// SetPage so that a step is not read against the wrong page.
    /// </summary>
    internal int mRNo1;
    internal int mNextRNo1;
    internal float mTimer;
    internal float mWaitTime;
    internal GameObject mWindowObject;
    internal WindowBaseScript mWindowBaseScript;
    internal PlaySoundScript mBGM;
    internal short mDiffIx = 2;
    internal eOpKind mOptionIx = eOpKind.OP_NONE;
    internal bool mbModeSelCommonInit;
    internal bool mHost = true;

    internal GameObject mTitle;
    internal GameObject mInfo;
    internal GameObject mFacebook;
    internal GameObject mWebSite;
    internal GameObject mPlay;
    internal GameObject mUserID;
    internal UiLabel mUserIDText;
    internal UiLabel mVerText;
    internal GameObject mModeSel;
    internal GameObject mModeMain;
    internal GameObject mModeSub;
    internal GameObject mModeDiff;
    internal GameObject mModeOption;
    internal GameObject mModeCommon;
    internal GameObject mEvent;
    internal GameObject mBack;
    internal GameObject mDiffOK;
    internal GameObject[] mDiffButton = new GameObject[5];
    internal GameObject mHitBan;
    internal UiSprite mTitleBG;
    internal UiSprite mKesh;
    internal UiSprite mLogoSprite;
    internal UiSprite mTitleBg2Sprite;
    internal GameObject mVital;
    internal GameObject mMail;
    internal GameObject mItem;
    /// <summary>
    /// The tween arrays start empty rather than null, so the group helpers can loop over them even
    /// before Start has filled them or when a layer is missing.
    /// </summary>
    internal UiTweener[] mTitleTweener = Array.Empty<UiTweener>();
    internal UiTweener[] mModeMainTweener = Array.Empty<UiTweener>();
    internal UiTweener[] mModeSubTweener = Array.Empty<UiTweener>();
    internal UiTweener[] mDifficultTweener = Array.Empty<UiTweener>();
    internal UiTweener[] mOptionTweener = Array.Empty<UiTweener>();
    internal UiTweener[] mModeCommonTweener = Array.Empty<UiTweener>();
    /// <summary>The side buttons' own layer root; shown with the title page.</summary>
    internal GameObject mSideRoot;

    internal BluetoothManager mBluetoothManager;
    internal string mVsName = "";
    internal string mVsVer = "";
    internal bool mReplyYes, mReplyNo, mReplyVerErr, mConnecting, mDiscovering;

    /// <summary>
    /// Builds 128 rows whose win counts rise strictly, with wider steps in later bands. Each band's
    /// base is the value its predecessor would reach next: row 19 gives 50 * 19 = 950 and row 20
    /// starts at 1000; row 53 gives 3000 + 500 * 13 = 9500 and row 54 starts at 10000. Keep base
    /// and first index in step when a band is altered, or the order breaks.
    /// </summary>
    static int[,] MakePrizeTbl()
    {
        var t = new int[128, 5];
        for (int n = 0; n < 128; n++)
        {
            int wins, cnt1, cnt2 = 1;
            if (n == 0) { wins = 10; cnt1 = 1; }
            else if (n < 20) { wins = 50 * n; cnt1 = 1; }
            else if (n < 40) { wins = 1000 + 100 * (n - 20); cnt1 = 1; }
            else if (n < 54) { wins = 3000 + 500 * (n - 40); cnt1 = 2; }
            else if (n < 95) { wins = 10000 + 1000 * (n - 54); cnt1 = 3; }
            else if (n < 105) { wins = 55000 + 5000 * (n - 95); cnt1 = 4; }
            else if (n < 114) { wins = 110000 + 10000 * (n - 105); cnt1 = 4; }
            else if (n < 124) { wins = 200000 + 20000 * (n - 114); cnt1 = 5; cnt2 = 2; }
            else { wins = 400000 + 100000 * (n - 124); cnt1 = 10; cnt2 = 5; }
            t[n, 0] = wins;
            t[n, 1] = (int)SysManager.eITEMKIND.ITEM_LIFE_1;
            t[n, 2] = cnt1;
            // Rows below 20 carry no second prize, marked by -1 in both columns. From row 20 on
            // the kind cycles through 4, 5 and 6: row 20 gives 4, row 22 gives 6 and row 23 gives
            // 4 again.
            t[n, 3] = n < 20 ? -1 : 4 + (n - 20) % 3;
            t[n, 4] = n < 20 ? -1 : cnt2;
        }
        return t;
    }

    // ------------------------------------------------------------------ first frame

    public override void Start()
    {
        SysManager.sLoadIndicator?.StopLoadingIndicator();
        mRNo0 = eRNo0.R0_LOAD____;
        mRNo1 = 0;
        mTimer = 0f;
        mDiffIx = 2;
        mHost = true;
        mbModeSelCommonInit = false;

        mBGM = SoundManager.CallBgm(csBGM);
        // the first frames, while the atlases load, show the side buttons where the title page puts them
        setRightButton(mInfo);
        setRightButton(mFacebook);
        setRightButton(mWebSite);

        // The header buttons are added before the tweens are gathered below, because they become
        // children of mModeMain and their own tweeners must end up in mModeMainTweener.
        mVital = AddHeader(csVITAL_PREFAB, new Vector3(-222f, -167f, 0f));
        mMail = AddHeader(csMAIL_PREFAB, new Vector3(-66f, -167f, 0f));
        mItem = AddHeader(csITEM_PREFAB, new Vector3(360f, -167f, 0f));

        var str3 = transform.Find(csHERO_STR3);
        var str3Label = str3 != null ? str3.GetComponent<UiLabel>() : null;
        if (str3Label != null) str3Label.text = Localization.Get("BETA_DAYS");

        mTitleTweener = Tweens(mTitle);
        mModeMainTweener = Tweens(mModeMain);
        mModeSubTweener = Tweens(mModeSub);
        mDifficultTweener = Tweens(mModeDiff);
        mOptionTweener = Tweens(mModeOption);
        mModeCommonTweener = Tweens(mModeCommon);

        // The title layer is already visible during the load page, while mode select stays hidden
        // until a page handler shows it.
        SetTitleLayer(true);
        UiTools.SetActive(mModeSel, false);

        dispUserID();
        if (mVerText != null) mVerText.text = csVER_TEXT;
        if (!FacebookManager.Instance.IsSDKInit) FacebookManager.Instance.Init();
        UiTools.SetActive(mEvent, SysManager.sEvent != 0);
        // The length is tested before index 5 is read, so a missing or shorter array simply leaves
        // the "new" mark as the prefab has it. A non-zero entry hides the mark.
        if (SysManager.sHeroStar != null && SysManager.sHeroStar.Length > 5 && SysManager.sHeroStar[5] != 0)
        {
            var mark = transform.Find(csHERO_NEW);
            if (mark != null) mark.gameObject.SetActive(false);
        }
        SysManager.CreateBanner();
        SysManager.SaveVar(false);
    }

    /// <summary>
    /// Returns null when the prefab is not found or there is no mModeMain to hang it on, so users
    /// of mVital, mMail and mItem have to allow for null. The position is set after parenting
    /// because it is relative to mModeMain.
    /// </summary>
    GameObject AddHeader(string path, Vector3 pos)
    {
        var prefab = Resources.Load<GameObject>(path);
        if (prefab == null || mModeMain == null) return null;
        var go = UiTools.AddChild(mModeMain, prefab);
        go.transform.localPosition = pos;
        return go;
    }

    /// <summary>
    /// Passing true includes inactive children, which matters because layers may be hidden when
    /// Start gathers them. The result is a snapshot: tweens added to a layer later are not in it.
    /// </summary>
    static UiTweener[] Tweens(GameObject layer) => layer != null ? layer.GetComponentsInChildren<UiTweener>(true) : Array.Empty<UiTweener>();

    /// <summary>
    /// A negative id means there is none yet to show, so the whole id object is hidden. Zero counts
    /// as valid, and D9 pads with zeros to nine digits: 1234 appears as 000001234.
    /// </summary>
    void dispUserID()
    {
        if (SysManager.sPersonID >= 0)
        {
            UiTools.SetActive(mUserID, true);
            if (mUserIDText != null) mUserIDText.text = SysManager.sPersonID.ToString("D9", CultureInfo.InvariantCulture);
        }
        else UiTools.SetActive(mUserID, false);
    }

    // ------------------------------------------------------------------ frame step

    public override void Update()
    {
        // R0_DEADWAIT and R0_MAX_____ have no case, so on those values the screen idles. Both
        // difficulty pages share one handler, as do the four pages that lead into a game, and
        // these handlers must look at mRNo0 themselves if they need to tell them apart.
        switch (mRNo0)
        {
            case eRNo0.R0_LOAD____: loadMove(); break;
            case eRNo0.R0_TITLE___: titleMove(); break;
            case eRNo0.R0_INFO____: titleInfo(); break;
            case eRNo0.R0_FACEBOOK: titleFaceBook(); break;
            case eRNo0.R0_WEBSITE_: titleWebSite(); break;
            case eRNo0.R0_MODE_SEL: titleModeSelect(); break;
            case eRNo0.R0_VS_MDSEL: vsModeSelect(); break;
            case eRNo0.R0_DIFF_SEL:
            case eRNo0.R0_DIFF2SEL: difficultySelect(); break;
            case eRNo0.R0_OPTN_SEL: optionSelect(); break;
            case eRNo0.R0_TOSINGLE:
            case eRNo0.R0_TO_VS___:
            case eRNo0.R0_TO_HERO_:
            case eRNo0.R0_TO_CHALG: toGame(); break;
            case eRNo0.R0_TO_SHOP_: toShop(); break;
            case eRNo0.R0_TO_EVENT: eventCheck(); break;
        }
    }

    // ------------------------------------------------------------------ loading

    void loadMove()
    {
        switch ((eLoadR1)mRNo1)
        {
            case eLoadR1.R1_LAOD_INIT:
                // The step moves on before the coroutine starts, because StartCoroutine runs its
                // body at once up to the first yield. This also keeps the next frame from starting
                // a second load. R1_LOAD_WAIT has no case here; only the end of assetLoad leads
                // out of it.
                mRNo1 = (int)eLoadR1.R1_LOAD_WAIT;
                StartCoroutine(assetLoad());
                break;
            case eLoadR1.R1_LOAD_TERM:
                FirstPage();
                break;
        }
    }

    // An atlas that cannot be had leaves its sprites without the picture; the screen still opens.
    IEnumerator assetLoad()
    {
        SysManager.sLoadIndicator?.SetLoadingIndicator();
        UiAtlas atlas = null;
        yield return LoadAtlas(csATLAS_TITLE, a => atlas = a);
        SetSprite(mTitleBG, atlas, "title_bg");
        // Cleared before each load because LoadAtlas does not call back when it fails. Without
        // this, a failed logo load would put the title atlas on the logo sprites.
        atlas = null;
        yield return LoadAtlas(csATLAS_LOGO, a => atlas = a);
        SetSprite(mLogoSprite, atlas, "logo");
        SetSprite(mTitleBg2Sprite, atlas, "title_bg2");
        atlas = null;
        yield return LoadAtlas(csATLAS_MODESEL, a => atlas = a);
        SetSprite(mKesh, atlas, "mode_bg1");
        SysManager.sLoadIndicator?.StopLoadingIndicator();
        // Set even when atlases failed, since this step is what releases loadMove to open the
        // first page.
        mRNo1 = (int)eLoadR1.R1_LOAD_TERM;
    }

    /// <summary>
    /// Loads one atlas in three stages: open, decode, read. UNKNOWN means still busy, so the last
    /// two are polled once per frame. Failure ends the coroutine with a warning and without calling
    /// done, which is how the caller's variable stays null. Every way out closes the bundle first.
    /// </summary>
    static IEnumerator LoadAtlas(string name, Action<UiAtlas> done)
    {
        // The bundle name carries the folder while the object inside is read by its bare name, for
        // example "Menu/LogoAtlas" and "LogoAtlas".
        string bundle = csBUNDLE_DIR + name;
        if (DLManager.ResourcesOpen(bundle) != DLManager.DLSTAT.OK)
        {
            DLManager.ResourcesClose(bundle);
            Log.Warn("title: atlas bundle \"" + bundle + "\" not open");
            yield break;
        }
        DLManager.DLSTAT st;
        while ((st = DLManager.ResourcesDecode(bundle)) == DLManager.DLSTAT.UNKNOWN) yield return null;
        if (st == DLManager.DLSTAT.ERROR)
        {
            DLManager.ResourcesClose(bundle);
            Log.Warn("title: atlas bundle \"" + bundle + "\" not decoded");
            yield break;
        }
        GameObject obj;
        while ((st = DLManager.ResourcesRead(bundle, name, out obj)) == DLManager.DLSTAT.UNKNOWN) yield return null;
        DLManager.ResourcesClose(bundle);
        if (st == DLManager.DLSTAT.ERROR)
        {
            Log.Warn("title: atlas \"" + name + "\" not read");
            yield break;
        }
        // done can also receive null, when the read gives no object or the object has no UiAtlas;
        // SetSprite then leaves the sprite alone.
        done(obj != null ? obj.GetComponent<UiAtlas>() : null);
    }

    static void SetSprite(UiSprite sprite, UiAtlas atlas, string name)
    {
        if (sprite == null || atlas == null) return;
        sprite.atlas = atlas;
        sprite.spriteName = name;
        sprite.enabled = true;
    }

    /// <summary>
    /// Maps the menu id the player arrives with to a page, so coming back from elsewhere need not
    /// pass the title. Without a menu manager it falls back to mode select and leaves sGameSubMode
    /// untouched.
    /// </summary>
    void FirstPage()
    {
        if (mMenuManagerScript == null)
        {
            SetPage(eRNo0.R0_MODE_SEL, 0);
            return;
        }
        switch (MenuManager.GetNowMenuID())
        {
            case MenuManager.eMENUUI.MENU_MODE_SEL_:
                SetPage(eRNo0.R0_MODE_SEL, 0);
                SysManager.sGameSubMode = SysManager.eGAMESUBMODE.VS_COM;
                break;
            case MenuManager.eMENUUI.MENU_MODE_SEL2:
                SetPage(eRNo0.R0_VS_MDSEL, 0);
                SysManager.sGameSubMode = SysManager.eGAMESUBMODE.VS_COM;
                break;
            case MenuManager.eMENUUI.MENU_MODE_DIFF: SetPage(eRNo0.R0_DIFF_SEL, 0); break;
            // Enters the VS page at step 6 instead of its start. Like the two difficulty cases, it
            // keeps the current sGameSubMode, whereas the other cases reset it to VS_COM.
            case MenuManager.eMENUUI.MENU_MATCHING_: SetPage(eRNo0.R0_VS_MDSEL, 6); break;
            case MenuManager.eMENUUI.MENU_VSCOMDIFF: SetPage(eRNo0.R0_DIFF2SEL, 0); break;
            default:
                SetPage(eRNo0.R0_TITLE___, 0);
                SysManager.sGameSubMode = SysManager.eGAMESUBMODE.VS_COM;
                break;
        }
    }

    // ------------------------------------------------------------------ shared helpers

    void SetPage(eRNo0 page, int step)
    {
        mRNo0 = page;
        mRNo1 = step;
    }

    /// <summary>
    /// Goes to the page and step stored earlier, so mNextRNo0 and mNextRNo1 must both be set before
    /// the leaving animation or fade ends.
    /// </summary>
    void LeaveToNext() => SetPage(mNextRNo0, mNextRNo1);

    void HitBan(bool on) => UiTools.SetActive(mHitBan, on);

    /// <summary>
    /// Reads the blocking object's own active flag rather than a separate variable, so it stays
    /// false when mHitBan is missing, even after HitBan(true).
    /// </summary>
    bool IsHitBan => mHitBan != null && mHitBan.activeSelf;

    static void Fade(Color from, Color to) => FadeManager.Set(from, to, cfFADE);

    /// <summary>
    /// Compares the channels exactly, unlike Unity's own == on Color, which accepts small
    /// differences.
    /// </summary>
    static bool IsColor(Color a, Color b) => a.r == b.r && a.g == b.g && a.b == b.b && a.a == b.a;

    static void EntryFade()
    {
        // Fades in only from full black. With alpha at 0.9, or a screen that is already clear,
        // nothing starts, so a page can call this on entry without causing a flash.
        if (IsColor(FadeManager.GetCurrntColor(), sBlack)) Fade(sBlack, sClear);
    }

    void SetTitleLayer(bool on)
    {
        UiTools.SetActive(mTitle, on);
        UiTools.SetActive(mSideRoot, on);
    }

    void SetHeaders(bool on)
    {
        UiTools.SetActive(mVital, on);
        UiTools.SetActive(mMail, on);
        UiTools.SetActive(mItem, on);
    }

    static void Vibrate(int no) => SysManager.sHapticManager?.PlayVibration(no);

    /// <summary>
    /// Plays only the tweens of one group, in either direction and without rewinding them first;
    /// ResetPlayGroup is the one that starts from the beginning. Null entries are skipped because a
    /// tween destroyed after Start compares equal to null.
    /// </summary>
    static void PlayGroup(UiTweener[] tws, int group, bool forward)
    {
        foreach (var t in tws)
        {
            if (t == null || t.tweenGroup != group) continue;
            t.enabled = true;
            t.Play(forward);
        }
    }

    static void ResetPlayGroup(UiTweener[] tws, int group)
    {
        foreach (var t in tws)
        {
            if (t == null || t.tweenGroup != group) continue;
            t.ResetToBeginning();
            t.enabled = true;
            t.PlayForward();
        }
    }

    static void ResetAll(UiTweener[] tws)
    {
        foreach (var t in tws) if (t != null) t.ResetToBeginning();
    }

    static void EnableAll(UiTweener[] tws, bool on)
    {
        foreach (var t in tws) if (t != null) t.enabled = on;
    }

    // True once the dialog template was made; the caller takes the skip road otherwise.
    bool OpenDialog(string path)
    {
        var prefab = Resources.Load<GameObject>(path);
        mWindowObject = prefab != null ? Instantiate(prefab) : null;
        mWindowBaseScript = mWindowObject != null ? mWindowObject.GetComponent<WindowBaseScript>() : null;
        if (mWindowBaseScript != null) return true;
        if (mWindowObject != null) Destroy(mWindowObject);
        mWindowObject = null;
        return false;
    }

    bool OpenLabel(string path, string key)
    {
        if (!OpenDialog(path)) return false;
        var label = mWindowObject.GetComponent<WindowLabel>();
        // A prefab without a WindowLabel still counts as opened and keeps its own text; the key is
        // only looked up when there is a label to fill.
        if (label != null) label.SetLabelString(Localization.Get(key));
        return true;
    }

    /// <summary>
    /// Also true when no window exists, so a page waiting for its dialog to close does not hang if
    /// none is open.
    /// </summary>
    bool WindowDead => mWindowBaseScript == null || mWindowBaseScript.IsDead();

    void DestroyWindow()
    {
        if (mWindowObject != null)
        {
            // Hidden first because Destroy only takes effect at the end of the frame, and the
            // window would otherwise still be drawn and take input until then.
            mWindowObject.SetActive(false);
            Destroy(mWindowObject);
        }
        mWindowObject = null;
        mWindowBaseScript = null;
    }

    /// <summary>Sets the title music's volume while the sound window's slider moves.</summary>
    public void SetBGMVolume(float vol)
    {
        if (mBGM == null) return;
        var src = mBGM.GetComponent<AudioSource>();
        // The slider value is halved, so full volume 1.0 plays the title music at 0.5 and 0.6
        // plays it at 0.3.
        if (src != null) src.volume = vol * 0.5f;
    }

    /// <summary>Tears the screen down before it leaves.</summary>
    public void Term()
    {
        // Has to run before the fields are cleared, since it reaches the title layer through
        // mTitle.
        SetTitleLayer(false);
        foreach (var go in new[] { mModeSel, mModeSub, mModeDiff, mModeOption, mModeCommon }) UiTools.SetActive(go, false);
        mTitle = mModeSel = mModeSub = mModeDiff = mModeOption = mModeCommon = null;
        // The mail button gets its own Term while it still exists, ahead of the loop that destroys
        // the three header buttons.
        if (mMail != null) mMail.GetComponent<MailButton>()?.Term();
        foreach (var go in new[] { mVital, mMail, mItem })
        {
            if (go == null) continue;
            go.SetActive(false);
            UiTools.Destroy(go);
        }
        mVital = mMail = mItem = null;
        if (mBGM != null) mBGM.PlayStop();
        mBGM = null;
        DestroyWindow();
        ReleaseLink();
        // Comes last: deactivating the object stops Update and ends coroutines running on it,
        // including an unfinished assetLoad.
        gameObject.SetActive(false);
    }
}
