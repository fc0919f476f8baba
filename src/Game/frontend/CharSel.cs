/*
 * Drives the fighter-choice screen as a two-level state machine: mRNo0 holds the step, mRNo1 its
 * sub-step, and Update runs the handler of the current step once per frame. Awake looks up the
 * template's children and leaves null where one is not found; Start then checks the required ones
 * and either readies scroll views, callbacks and tween lists or heads straight for the leaving
 * step. Handlers and button presses move the screen on by writing the two step fields. mHitBan is
 * the shared input blocker, and while it is shown the back key is ignored. Some two-entry arrays
 * are indexed by player and others by scroll view, so check which before reusing an index.
 */
namespace Lawan.Game;

/// <summary>Character select, the VS display and hero mode's fighter choice: the screens of "Menu/Prefabs/CharSelPrefab".</summary>
public partial class CharSel : WindowBaseScript
{
    /// <summary>Steps of the screen.</summary>
    public enum eRNo0
    {
        R0_APPEAR__ = 0,
        R0_SEL_PL__ = 1,
        R0_SEL_EM__ = 2,
        R0_SEL_EM2_ = 3,
        R0_SEL_EM3_ = 4,
        R0_SEL_STG_ = 5,
        R0_FADE_VS_ = 6,
        R0_VS______ = 7,
        R0_SHOP____ = 8,
        R0_ERROR___ = 9,
        R0_TERM____ = 10,
    }

    /// <summary>Sub-steps of the entry.</summary>
    public enum eR1Appear { R1_APPER_INIT____ = 0, R1_APPER_FADE_00_ = 1 }

    /// <summary>Sub-steps of a fighter choice.</summary>
    public enum eR1SelPl
    {
        R1_SELPL_INIT____ = 0,
        R1_SELPL_INIT1___ = 1,
        R1_SELPL_INIT2___ = 2,
        R1_SELPL_INIT3___ = 3,
        R1_SELPL_MAIN_SEL = 4,
        R1_SELPL_MAIN_WT0 = 5,
        R1_SELPL_SUB_WT0_ = 6,
        R1_SELPL_SUB_SEL0 = 7,
        R1_SELPL_SUB_SEL1 = 8,
        R1_SELPL_SUB_SEL2 = 9,
        R1_SELPL_TERM_0__ = 10,
        R1_SELPL_TERM_1__ = 11,
        R1_SELPL_TERM_2__ = 12,
    }

    /// <summary>Sub-steps of the wait for the linked phone's choice.</summary>
    public enum eR1Em2 { R1_EM2_WAIT_0__ = 0, R1_EM2_WAIT_1__ = 1, R1_EM2_TERM____ = 5 }

    /// <summary>Sub-steps of the stage pick.</summary>
    public enum eR1SelStg { R1_SELSTG_INIT____ = 0, R1_SELSTG_MOVE0___ = 1, R1_SELSTG_TERM0___ = 2 }

    /// <summary>Sub-steps of the VS display.</summary>
    public enum eR1Vs
    {
        R1_VSDISP_INIT_0_ = 0,
        R1_VSDISP_INIT_1_ = 1,
        R1_VSDISP_INIT_2_ = 2,
        R1_VSDISP_INIT_21 = 3,
        R1_VSDISP_INIT_3_ = 4,
        R1_VSDISP_INIT_4_ = 5,
        R1_VSDISP_DISP___ = 6,
        R1_VSDISP_TERM_0_ = 7,
        R1_VSDISP_TERM_1_ = 8,
    }

    /// <summary>Sub-steps of the character-shop shortcut.</summary>
    public enum eR1Shop { R1_SHOP_INIT_0_ = 0, R1_SHOP_MOVE_0_ = 1, R1_SHOP_MOVE_1_ = 2, R1_SHOP_TERM_0_ = 3 }

    /// <summary>Sub-steps of the lost-link message.</summary>
    public enum eR1Err { R1_ERR_INIT_0_ = 0, R1_ERR_MOVE_0_ = 1, R1_ERR_TERM_0_ = 2 }

    /// <summary>Sub-steps of leaving.</summary>
    public enum eR1Term
    {
        R1_TERM_INIT___ = 0,
        R1_TERM_INIT_1_ = 1,
        R1_TERM_TERM_0_ = 2,
        R1_TERM_TERM_1_ = 3,
        R1_TERM_TERM_2_ = 4,
        R1_TERM_TERM_3_ = 5,
        R1_TERM_TERM_4_ = 6,
    }

    public const int CHAR_NUM = 40;
    public const int SELABLE_NUM = 18;
    public const int STAGENO_MAX = 24;
    /// <summary>
    /// The three markers are negative, so none can equal an id that has passed ClampId, which lies
    /// between 0 and 65535.
    /// </summary>
    public const int NOSEL_ID = -1;
    public const int SAMESEL_ID = -2;
    public const int NODISP_ID = -3;
    public const float CSEL_LOAD_WAIT = 1.0f;
    public const int SAME_CHAR_ID = 10000;
    public const float SV_APP_TIME = 0.5f;
    /// <summary>
    /// Indices of the two icon lists. SV_MAX_____ sizes the arrays below and bounds the loops in
    /// Awake and Start, so a further list also needs its own children in the template.
    /// </summary>
    public const int SV_PLICON__ = 0;
    public const int SV_PLICON2_ = 1;
    public const int SV_MAX_____ = 2;

    // Child paths of the template; the content builder uses the same constants.
    internal const string csSEL = "Sel";
    internal const string csVS = "VS";
    internal const string csCOMMON = "Common";
    /// <summary>
    /// Awake appends an index to this name and to csSCROLL_VIEW and csBUSTUP, giving "Icons0",
    /// "ScrollView1" or "BustUp1". Renaming a child in the template without its constant makes the
    /// lookup return null.
    /// </summary>
    internal const string csICONS = "Icons";
    internal const string csSCROLL_VIEW = "ScrollView";
    internal const string csWRAP = "Wrap";
    internal const string csBTN_OK = "btn_ok";
    internal const string csBTN_OK_STR = "str";
    internal const string csBTN_CANCEL = "Icons1/Panel/btn_cancel";
    internal const string csPLCARD = "Anchor_top/plcard";
    internal const string csSINGLE_EM = "single_em";
    internal const string csBUSTUP = "BustUp";
    internal const string csBTN_BACK = "btn_back";
    internal const string csHIT_BAN = "Camera/hit_ban";
    internal const string csWAIT = "Common/wait";
    internal const string csKEY_WAIT = "WAIT_PEER";
    // the host's fighter comes after its stage, so the guest waits on both
    internal const string csKEY_WAIT_STAGE = "WAIT_PEER_STAGE";
    internal const string csSTORM_FACE = "VS/single_em/storm/face";
    internal const string csSTORM_BUSTUP = "VS/single_em/storm_BustUp";
    internal const string csFACE = "/face";
    internal const string csYET = "/yet";
    internal const string csBG_PREFAB = "Menu/Prefabs/PunchingBGPrefab";
    internal const string csFLAME_PREFAB = "Menu/Prefabs/MenuFlamePrefab";
    internal const string csPLICON_PREFAB = "Menu/Prefabs/PlIconPrefab";
    internal const string csSTAGESEL_PREFAB = "Menu/Prefabs/StageSelPrefab";
    internal const string csSHOP_CONTENTS_PREFAB = "Menu/Prefabs/ShopContentsPrefab";
    internal const string csLOCK = "lock";
    internal const string csBGM = "Bgm/004_bgm_04";
    internal const string csKEY_OK = "OK";
    internal const string csKEY_CUR = "CHARSEL_CUR";

    /// <summary>Tween groups of the template.</summary>
    internal const int ciTWEEN_SEL = 0, ciTWEEN_BUSTUP0 = 5, ciTWEEN_VS = 0, ciTWEEN_VS2 = 15, ciTWEEN_STORM = 20;

    /// <summary>
    /// One width per scroll view, so its length has to follow SV_MAX_____.
    /// </summary>
    public int[] mScrollViewItemWidth = { 120, 120 };
    public int mID;
    public SysManager.eGAMEMODE mMode;
    public SysManager.eGAMESUBMODE mSubMode;
    public eRNo0 mRNo0;
    public int mRNo1;
    public eRNo0 mOldRNo0;
    public int mOldRNo1;
    public int mBuyID;
    public float mTimer;
    public float mWaitTime;
    public bool mbBack;
    public float mLoadWait;
    public bool mLoadBusy;
    public GameObject mBG;
    public GameObject mFlame;
    public GameObject mSelect;
    public GameObject mVS;
    public GameObject mCommon;
    /// <summary>
    /// First index is the scroll view, second the icon's place in it; the three tables after this
    /// one share that layout.
    /// </summary>
    public GameObject[,] mPlIconPrefab = new GameObject[SV_MAX_____, SELABLE_NUM];
    public int[,] mSelIDTbl = new int[SV_MAX_____, SELABLE_NUM];
    public short[,] mIconPos = new short[SV_MAX_____, SELABLE_NUM];
    public float[,] mIconAdd = new float[SV_MAX_____, SELABLE_NUM];
    public GameObject[] mIconsObject = new GameObject[SV_MAX_____];
    public bool[] mIconActive = new bool[SV_MAX_____];
    public UiScrollView[] mScrollView = new UiScrollView[SV_MAX_____];
    public GameObject[] mWrapObject = new GameObject[SV_MAX_____];
    public UiWrapContent[] mWrap = new UiWrapContent[SV_MAX_____];
    public UiCenterOnChild[] mCenterOn = new UiCenterOnChild[SV_MAX_____];
    public float[] mScrollViewCenterX = new float[SV_MAX_____];
    public int mSameIx = -1;
    /// <summary>
    /// First index is the player, second the scroll view. Start fills column 0 from the players'
    /// current fighters.
    /// </summary>
    public int[,] mSelIx = new int[2, SV_MAX_____];
    public GameObject[] mBustUp = new GameObject[2];
    public UiSprite[] mBustUpSprite = new UiSprite[2];
    public UiAtlas[] mBustUpAtlas = new UiAtlas[2];
    /// <summary>
    /// Reset to -1 in Start together with the atlases and the sprites' enabled flags, so no bust-up
    /// of an earlier choice is taken as loaded.
    /// </summary>
    public int[] mLoadBusUpID = { -1, -1 };
    public GameObject mSingleEm;
    public GameObject mHitBan;
    /// <summary>The word shown while this phone waits for the linked phone's choice; optional.</summary>
    public GameObject mWaitLabel;
    public GameObject mButtonOK;
    public UiLabel mLabelOK;
    public GameObject mButtonCancel;
    public GameObject mButtonBack;
    public GameObject mPlCard;
    public int[] mDecPlID = { -1, -1 };
    public uint[] mCharSelablePlId = new uint[2];
    public PlaySoundScript mBGM;
    public GameObject mWindowObject;
    public WindowBaseScript mWindowBaseScript;
    public bool mbSelectOK;
    public UiTweener[] mSelectTweener = Array.Empty<UiTweener>();
    public UiTweener[] mVsTweener = Array.Empty<UiTweener>();
    public UiTweener[] mCommonTweener = Array.Empty<UiTweener>();
    public BluetoothManager mBluetoothManager;
    public bool mbCharSelected;

    /// <summary>Decision code of the last OK press: -1 none, 1 decide, 2 open the group list, 3 not selectable.</summary>
    public static int next_f = -1;

    /// <summary>
    /// next_f is static and therefore outlives the screen object; without this reset a new run
    /// would begin with the last OK press of the old one.
    /// </summary>
    internal static void ResetStatics() { next_f = -1; }

    // ------------------------------------------------------------------ set-up

    public override void Awake()
    {
        // Lookups here do not fail loudly: Child returns null for an absent parent or path, and
        // HasAllChildren judges the outcome in Start.
        mSelect = Child(transform, csSEL);
        if (mSelect != null)
        {
            for (int n = 0; n < SV_MAX_____; n++)
            {
                mIconsObject[n] = Child(mSelect.transform, csICONS + n);
                // Skipping leaves this list's remaining fields null, which is enough for
                // HasAllChildren to reject the template.
                if (mIconsObject[n] == null) continue;
                var sv = Child(mIconsObject[n].transform, csSCROLL_VIEW + n);
                mScrollView[n] = sv != null ? sv.GetComponent<UiScrollView>() : null;
                mWrapObject[n] = sv != null ? Child(sv.transform, csWRAP) : null;
                if (mWrapObject[n] == null) continue;
                mCenterOn[n] = mWrapObject[n].GetComponent<UiCenterOnChild>();
                mWrap[n] = mWrapObject[n].GetComponent<UiWrapContent>();
            }
            mButtonOK = Child(mSelect.transform, csBTN_OK);
            var str = mButtonOK != null ? Child(mButtonOK.transform, csBTN_OK_STR) : null;
            mLabelOK = str != null ? str.GetComponent<UiLabel>() : null;
            mButtonCancel = Child(mSelect.transform, csBTN_CANCEL);
            mPlCard = Child(mSelect.transform, csPLCARD);
        }
        mVS = Child(transform, csVS);
        if (mVS != null) mSingleEm = Child(mVS.transform, csSINGLE_EM);
        mCommon = Child(transform, csCOMMON);
        if (mCommon != null)
        {
            for (int s = 0; s < 2; s++)
            {
                mBustUp[s] = Child(mCommon.transform, csBUSTUP + s);
                mBustUpSprite[s] = mBustUp[s] != null ? mBustUp[s].GetComponent<UiSprite>() : null;
            }
            mButtonBack = Child(mCommon.transform, csBTN_BACK);
        }
        mWaitLabel = Child(transform, csWAIT);
        // A challenge event offers no way back by button. The object is hidden rather than
        // dropped, because HasAllChildren still demands the reference.
        if (SysManager.sGameSubMode == SysManager.eGAMESUBMODE.CHALLENGE_EVENT) UiTools.SetActive(mButtonBack, false);
        mHitBan = Child(transform, csHIT_BAN);
        mRNo0 = eRNo0.R0_APPEAR__;
        mRNo1 = 0;
    }

    public override void Start()
    {
        mRNo1 = 0;
        // Must come before the rest of Start, which uses these objects without null tests. With a
        // part absent the screen goes to its leaving step marked as a back-out, and Update runs
        // term from the next call on.
        if (!HasAllChildren())
        {
            mRNo0 = eRNo0.R0_TERM____;
            mbBack = true;
            return;
        }
        mMode = SysManager.sGameMode;
        mSubMode = SysManager.sGameSubMode;
        mID = 0;
        mbCharSelected = false;
        mRNo0 = eRNo0.R0_APPEAR__;
        mRNo1 = 0;
        // Both players' decided fighters are cleared here, before VsDispEntry may run further
        // down; Start's own later lines do not touch them again.
        mDecPlID[0] = -1;
        mDecPlID[1] = -1;

        if (mMenuManagerScript != null)
        {
            // The storm face is optional, hence the null test. It gets the icon of fighter 1,
            // "ico_pl0001", from the menu's shared icon atlas.
            var storm = Sprite(transform, csSTORM_FACE);
            if (storm != null)
            {
                storm.atlas = mMenuManagerScript.GetMenuPlIconAtlas();
                storm.spriteName = IconName(1);
            }
            if (MenuManager.GetNowMenuID() == MenuManager.eMENUUI.MENU_VS_DISP__) VsDispEntry();
        }

        mBG = Make(csBG_PREFAB);
        // The flame is made at quality level 0 alone; at other levels mFlame stays null, so its
        // users need a null test.
        if (SysManager.sQuality == 0) mFlame = Make(csFLAME_PREFAB);

        for (int n = 0; n < SV_MAX_____; n++)
        {
            var p = mScrollView[n].panel;
            if (p != null)
            {
                // Corners 0 and 2 are diagonal opposites, so their average is the panel's centre:
                // x values of -100 and 300 give 100. The point is then turned into this
                // transform's local space, and its x is kept as the list's centre line.
                var c = p.worldCorners;
                var mid = (c[0] + c[2]) * 0.5f;
                mScrollViewCenterX[n] = transform.InverseTransformPoint(mid).x;
            }
            mCenterOn[n].onCenter = SetPlIconCenterObj;
            // The spring is stopped before ResetPosition; one still pulling towards an old target
            // would drag the list away again.
            var spring = mScrollView[n].GetComponent<UiSpringPanel>();
            if (spring != null) spring.enabled = false;
            for (int i = 0; i < SELABLE_NUM; i++) mPlIconPrefab[n, i] = null;
            mScrollView[n].ResetPosition();
        }

        // The selectable table is set up first, and in challenge mode player 1's fighter is then
        // cleared from it. Keep this order, as the clearing works on what the set-up made.
        initSelableID();
        if (mMode == SysManager.eGAMEMODE.CHALLENGE) clearSelableID((uint)SysManager.sPlayer[1].miPlID);

        // The lists get separate stop handlers although they share SetPlIconCenterObj as the
        // centring callback.
        mScrollView[0].onStoppedMoving = MovePlIconCenter;
        mScrollView[1].onStoppedMoving = MovePlIconCenter2;

        // Puts both players back on their current fighters. ClampId comes before the ushort cast,
        // because a cast of 65537 would wrap to 1 and silently pick another fighter.
        for (int p = 0; p < 2; p++) mSelIx[p, 0] = getSelIxFromPlID(0, (ushort)ClampId((int)SysManager.sPlayer[p].miPlID));

        mLoadBusUpID[0] = -1;
        mLoadBusUpID[1] = -1;
        for (int s = 0; s < 2; s++)
        {
            if (mBustUpSprite[s] != null) mBustUpSprite[s].enabled = false;
            mBustUpAtlas[s] = null;
        }

        mBGM = SoundManager.CallBgm(csBGM);
        mbSelectOK = false;
        if (mLabelOK != null) mLabelOK.text = Localization.Get(csKEY_OK);
        // The argument true includes inactive children, so tweens on panels that are hidden at
        // this moment are collected too. Tweens added later are not in these arrays.
        mSelectTweener = mSelect.GetComponentsInChildren<UiTweener>(true);
        mVsTweener = mVS.GetComponentsInChildren<UiTweener>(true);
        mCommonTweener = mCommon.GetComponentsInChildren<UiTweener>(true);

        TakeLink();

        // The player card belongs to hero mode's fighter choice; for the other menus that share
        // this template it is switched off.
        mPlCard.SetActive(MenuManager.GetNowMenuID() == MenuManager.eMENUUI.MENU_HERO_SEL_);
        SysManager.DeleteBanner();
    }

    /// <summary>
    /// Lists what Start may use without a null test. mSingleEm, mBustUp, mLabelOK, mPlCard's
    /// contents and mWaitLabel are not checked here, so code using those must test them itself.
    /// </summary>
    bool HasAllChildren()
    {
        for (int n = 0; n < SV_MAX_____; n++)
            if (mIconsObject[n] == null || mScrollView[n] == null || mWrapObject[n] == null || mWrap[n] == null || mCenterOn[n] == null)
                return false;
        return mVS != null && mSelect != null && mCommon != null && mHitBan != null
            && mButtonOK != null && mButtonCancel != null && mButtonBack != null && mPlCard != null;
    }

    // A fighter id from outside (a save, another screen) may lie past every table; such ids act as fighter 0.
    static int ClampId(int id) => id < 0 || id > ushort.MaxValue ? 0 : id;

    /// <summary>
    /// Returns null when the prefab does not load, so the backdrop and flame are optional and the
    /// screen runs without them.
    /// </summary>
    GameObject Make(string path)
    {
        var prefab = Resources.Load<GameObject>(path);
        return prefab != null ? Instantiate(prefab) : null;
    }

    /// <summary>
    /// Accepts a null parent and returns null for it, which lets Awake look up nested parts. The
    /// path may hold slashes, as in "Anchor_top/plcard".
    /// </summary>
    static GameObject Child(Transform t, string path)
    {
        var c = t != null ? t.Find(path) : null;
        return c != null ? c.gameObject : null;
    }

    static UiSprite Sprite(Transform t, string path)
    {
        var go = Child(t, path);
        return go != null ? go.GetComponent<UiSprite>() : null;
    }

    /// <summary>
    /// Pads the id with zeros to four digits: 12 gives "ico_pl0012". Longer ids are kept whole, and
    /// the invariant culture keeps the name equal to the sprite's name in the atlas whatever the
    /// device language.
    /// </summary>
    internal static string IconName(int id) => "ico_pl" + id.ToString("D4", System.Globalization.CultureInfo.InvariantCulture);

    void SetHitBan(bool on) => UiTools.SetActive(mHitBan, on);

    /// <summary>
    /// A blocker that was not found counts as not shown, so BackKeyReleased still works without it.
    /// </summary>
    bool HitBanShown => mHitBan != null && mHitBan.activeSelf;

    // ------------------------------------------------------------------ frame step

    public override void Update()
    {
        // the peer may leave while this phone still chooses or picks the stage; say so at once, not after the pick
        if (LinkLost && (mRNo0 == eRNo0.R0_SEL_PL__ || mRNo0 == eRNo0.R0_SEL_STG_)) SetStep(eRNo0.R0_ERROR___);
        // The lost-link test above runs before this switch, so a broken link opens the error step
        // in the same frame and the choice handler is not run once more.
        switch (mRNo0)
        {
            case eRNo0.R0_APPEAR__: selAppear(); break;
            case eRNo0.R0_SEL_PL__: selPlayer(mID); break;
            // The same handler serves the opponent's choice: mID ^ 1 turns player 0 into 1 and 1
            // into 0.
            case eRNo0.R0_SEL_EM__: selPlayer(mID ^ 1); break;
            case eRNo0.R0_SEL_EM2_: waitEnemy(mID); break;
            case eRNo0.R0_SEL_EM3_: viewEnemy(mID); break;
            case eRNo0.R0_SEL_STG_: selStage(); break;
            case eRNo0.R0_FADE_VS_: fadeOutDisp(); break;
            case eRNo0.R0_VS______: vsDisp(); break;
            case eRNo0.R0_SHOP____: charSelShop(); break;
            case eRNo0.R0_ERROR___: dispError(); break;
            case eRNo0.R0_TERM____: term(); break;
        }
    }

    /// <summary>
    /// Changing the step also sets the sub-step, 0 by default, which is the first value of each
    /// sub-step enum. Writing mRNo0 alone would start the new handler in the middle, at the old
    /// step's sub-step number.
    /// </summary>
    void SetStep(eRNo0 r0, int r1 = 0)
    {
        mRNo0 = r0;
        mRNo1 = r1;
    }

    // The desktop reads the back key like the phone's: released this frame, blocker off, not disabled.
    bool BackKeyReleased() => Input.GetKeyUp(KeyCode.Escape) && !HitBanShown && !SysManager.sBackDisable;

    // ------------------------------------------------------------------ handlers bound by name

    /// <summary>The group list's cancel button.</summary>
    public void PressCancelButton(GameObject button)
    {
        // Only the sub-step changes, so this relies on mRNo0 still being a fighter-choice step;
        // under another step the number 9 would mean something else or nothing.
        mRNo1 = (int)eR1SelPl.R1_SELPL_SUB_SEL2;
        MenuManager.MenuSECancel();
        SetHitBan(true);
    }

    /// <summary>The back button.</summary>
    public void PressBackButton(GameObject button)
    {
        // mbBack is the mark that the screen is left backwards, the same one Start sets when the
        // template is incomplete. Showing the blocker afterwards also shuts out the back key while
        // the leaving step runs.
        mbBack = true;
        SetStep(eRNo0.R0_TERM____);
        MenuManager.MenuSECancel();
        SetHitBan(true);
    }

    /// <summary>Does nothing.</summary>
    public void FaceTweenEnd() { }

    /// <summary>Does nothing.</summary>
    public void changePlCard(int id) { }

    /// <summary>The lost-link message; bound by name, no step calls it.</summary>
    public void gotoBluetoohErrorDisp()
    {
        SetStep(eRNo0.R0_ERROR___);
        SetHitBan(true);
    }
}
