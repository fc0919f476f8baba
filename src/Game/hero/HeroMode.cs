/*
 * Runs the hero screen as a two-level state machine: mRNo0 names the state, mRNo1 the step inside
 * it, and Update calls one state handler per frame. Awake looks up the scene nodes, then Start
 * either builds the header and list or, when a required node is missing, goes straight to leaving.
 * Button handlers do no work of their own beyond writing the next step number, playing a sound and
 * raising the input blocker mHitBan; the state handler acts on that number at a later Update.
 * Windows opened on top share one slot, mWindowObject with mWindowBaseScript, so only one can be
 * tracked at a time.
 */
namespace Lawan.Game;

/// <summary>The hero screen: area list, hero choice and status growth, area map and its post-fight steps.</summary>
public partial class HeroMode : WindowBaseScript
{
    /// <summary>Per hero area (3 entries each): the 1-based areas whose first stage opens when its sixth is won, -1 for none.</summary>
    public static readonly int[] sHeroAreaOpenData =
    {
        2, -1, -1,   3, 4, -1,   5, -1, -1,   5, -1, -1,   6, -1, -1,   7, 8, -1,   9, -1, -1,
        -1, -1, -1,  10, -1, -1,  11, 12, -1,  14, -1, -1,  13, -1, -1,  15, -1, -1,  16, -1, -1,
        -1, -1, -1,  17, -1, -1,  18, -1, -1,  19, 20, -1,  20, -1, -1,  21, -1, -1,  22, -1, -1,
        23, 24, -1,  26, -1, -1,  25, -1, -1,  27, -1, -1,  -1, -1, -1,  -1, -1, -1,
        // areas 28 to 44 lie past the playable 27; readers skip numbers above 27
        35, -1, -1,  30, 31, -1,  30, 31, -1,  32, -1, -1,  33, -1, -1,  34, -1, -1,  34, -1, -1,
        35, 38, -1,  36, -1, -1,  37, -1, -1,  39, -1, -1,  39, 40, -1,  40, 42, -1,  41, -1, -1,
        43, -1, -1,  44, -1, -1,  44, -1, -1,
    };

    public const int TUTO_STG_LOCK = 5;
    public const float DIS_ICON_Y = 80.0f;

    /// <summary>
    /// Paths are resolved from this object's transform, except the ones without the "Camera"
    /// prefix: csBTN_BACK is looked up under csCOMMON, and the CustomButton pair under csSTAGE_SEL.
    /// </summary>
    internal const string csCAMERA = "Camera";
    internal const string csCOMMON = "Camera/Common";
    internal const string csBTN_BACK = "btn_back";
    internal const string csAREA_SEL = "Camera/AreaSel";
    internal const string csSTAGE_SEL = "Camera/Challenge";
    internal const string csAREA_NAME = "Camera/Challenge/area_name/no";
    internal const string csHIT_BAN = "Camera/hit_ban";
    internal const string csTUTO_HIT_BAN = "Camera/tuto_hit_ban";
    internal const string csICON = "Camera/Challenge/Icon";
    internal const string csCUR_EFF = "Camera/Challenge/cur_eff";
    internal const string csBETA_TEXT = "Camera/Common/beta/text";
    internal const string csMAP_T_HIT_BAN = "Camera/Challenge/t_hit_ban";
    internal const string csCUSTOM_BUTTON = "CustomButton";
    internal const string csCUSTOM_NEW = "CustomButton/new";
    internal const string csTUTO_ARROW_NAME = "TutoArrow";

    internal const string csBG_PREFAB = "Menu/Prefabs/Hero/HeroBGPrefab";
    internal const string csITEM_PREFAB = "Menu/Prefabs/ItemButtonPrefab";
    internal const string csVITAL_PREFAB = "Menu/Prefabs/VitalButtonPrefab";
    internal const string csMAIL_PREFAB = "Menu/Prefabs/MailButtonPrefab";
    internal const string csBGM = "Bgm/006_bgm_06";

    /// <summary>
    /// Step numbers are reused between states, so a change of mRNo0 has to set mRNo1 as well. A
    /// left-over 3 would mean R1_CHK_NOTIC1 in the check state but R1_ASEL_TERM_0__ in the area
    /// list.
    /// </summary>
    public enum eRNo0
    {
        R0_CHECK___ = 0,
        R0_AREA_SEL = 1,
        R0_CHG_MAP_ = 2,
        R0_CHG_DEMO = 3,
        R0_DISP_ERR = 4,
        R0_CONNECTQ = 5,
        R0_TERM____ = 6,
        R0_MAX_____ = 7,
    }

    /// <summary>
    /// Without a pending synchronisation NET_0 goes directly to the notice choice; otherwise NET_1
    /// waits and passes through NOTIC0. Every route that stays in this state ends at TERM_0, which
    /// etcCheck handles in its default branch.
    /// </summary>
    public enum eR1Ck
    {
        R1_CHK_NET_0_ = 0,
        R1_CHK_NET_1_ = 1,
        R1_CHK_NOTIC0 = 2,
        R1_CHK_NOTIC1 = 3,
        R1_CHK_NOTIC2 = 4,
        R1_CHK_TERM_0 = 5,
    }

    /// <summary>
    /// MOVE_0 is the idle step: areaSelect does nothing there, and only a button press moves it on.
    /// The CHAR and STUP groups come back to it, unless the growth answer is an error; the TERM
    /// pair fades out and leaves the state.
    /// </summary>
    public enum eR1AreaSel
    {
        R1_ASEL_INIT_0__ = 0,
        R1_ASEL_INIT_1__ = 1,
        R1_ASEL_MOVE_0__ = 2,
        R1_ASEL_TERM_0__ = 3,
        R1_ASEL_TERM_1__ = 4,
        R1_ASEL_CHAR_0__ = 5,
        R1_ASEL_CHAR_1__ = 6,
        R1_ASEL_STUP_0__ = 7,
        R1_ASEL_STUP_1__ = 8,
        R1_ASEL_STUP_2__ = 9,
        R1_ASEL_MAX_____ = 10,
    }

    public enum eR1Err
    {
        R1_ERR_INIT_0_ = 0,
        R1_ERR_MOVE_0_ = 1,
        R1_ERR_TERM_0_ = 2,
        R1_ERR_MAX____ = 3,
    }

    public enum eR1Q
    {
        R1_Q_INIT_0_ = 0,
        R1_Q_MOVE_0_ = 1,
        R1_Q_TERM_0_ = 2,
        R1_ERR_MAX____ = 3,
    }

    public enum eR1Term
    {
        R1_TERM_INIT___ = 0,
        R1_TERM_INIT_1_ = 1,
        R1_TERM_TERM_0_ = 2,
        R1_TERM_TERM_1_ = 3,
        R1_TERM_MAX____ = 4,
    }

    /// <summary>One prize slot of a boss stage; all -1 when empty.</summary>
    public struct PRIZEINFO
    {
        public int mKind;
        public int mPtr;
        public int mNum;
        public int padding;
    }

    public eRNo0 mRNo0;
    public int mRNo1;
    public float mTimer;
    public float mWaitTime;
    public uint mDemoFlag;
    public GameObject mWindowObject;
    /// <summary>
    /// A null script counts as a closed window just as a dead one does, so a window without this
    /// script cannot hold up the steps that wait for it.
    /// </summary>
    public WindowBaseScript mWindowBaseScript;
    public UiCamera mCamera;
    public UiPanel mPanel;
    public GameObject mBG;
    public GameObject mCommon;
    public GameObject mAreaSel;
    public GameObject mStageSel;
    public GameObject mBackButton;
    public GameObject mVital;
    public GameObject mMail;
    public GameObject mItem;
    public GameObject mEffect;
    public GameObject mHitBan;
    public GameObject mTutoHitBan;
    /// <summary>
    /// Decides where leaving goes: when true, term skips the stage hand-over and exits the other
    /// way. The check state also uses it to pick the error message over the area list or map.
    /// </summary>
    public bool mbBack;
    public bool mbNextArea;
    public bool mbCalcStage;
    public bool mbDemoEnd;
    public bool mbNetError;
    public int mSelStageIx;
    public int mPlDispStageIx = 1;
    public int mCurStageIx = 1;
    public PlaySoundScript mBGM;
    public TextAsset mJson;
    public GameObject mAreaPrefab;
    public UiWidget mAreaWidget;
    public Vector3 mPosDrag;
    public UiLabel mAreaName;
    public UiSprite mIcon;
    public UiSprite mCurEff;
    public SysManager.CHALLENGEINFO[] mInfo;
    public SysManager.CHALLENGEINFO[] mBossInfo;
    public PRIZEINFO[,] mPrize;
    public GameObject mUnlockLock;
    public GameObject[] mUnlockBoss;
    /// <summary>
    /// Keyed by stage index. It is null until map data is present, and HandOff then reports that
    /// there is nothing to hand over.
    /// </summary>
    public Dictionary<int, GRIDINFO> mGridInfo;
    public GRIDINFO mNextStage;
    public int mNextKey;
    public uint mBossOpenFlag;
    /// <summary>
    /// Lets the header tweens play on the first entry to the area list only; later entries find it
    /// set and leave the header as it is.
    /// </summary>
    public bool mbCommonInit;
    public string mErrMsgKey = "";
    public uint mTutoNo;
    public List<UiTweener> mTweener = new();
    public bool mbTryConnect;
    public uint mAreaMax;
    public int mSortOrderNew;
    public int mSortOrderScore;
    public UiScrollView mScrollView;
    public UiGrid mGrid;

    /// <summary>The growth dialog sent the hero's new values; only then is the server's answer awaited.</summary>
    public bool mbStatusSent;

    /// <summary>The screen number the switcher opened this screen for.</summary>
    public MenuManager.eMENUUI mOpenUINo = MenuManager.eMENUUI.MENU_NONE_____;

    /// <summary>
    /// The arrays are made here, so they exist before Awake and Start. Start clears mUnlockBoss
    /// with its own literal 32, so a change of that size has to be made in both places.
    /// </summary>
    public HeroMode()
    {
        mInfo = new SysManager.CHALLENGEINFO[SysManager.ciSTAGE_MAX];
        mBossInfo = new SysManager.CHALLENGEINFO[32];
        mPrize = new PRIZEINFO[32, PRIZE_NUM];
        mUnlockBoss = new GameObject[32];
        mFree = -1;
    }

    /// <summary>
    /// Lookups tolerate missing nodes and leave null behind. Start then insists on seven of them;
    /// the back button, area name and the two sprites are not in that check, so their users must
    /// allow for null.
    /// </summary>
    public override void Awake()
    {
        var cam = transform.Find(csCAMERA);
        mCamera = cam != null ? cam.gameObject.GetComponent<UiCamera>() : null;
        mPanel = gameObject.GetComponent<UiPanel>();
        mCommon = FindGo(csCOMMON);
        mAreaSel = FindGo(csAREA_SEL);
        mStageSel = FindGo(csSTAGE_SEL);
        // The button sits under the common node, so losing that node loses the button too.
        var back = mCommon != null ? mCommon.transform.Find(csBTN_BACK) : null;
        mBackButton = back != null ? back.gameObject : null;
        mHitBan = FindGo(csHIT_BAN);
        mTutoHitBan = FindGo(csTUTO_HIT_BAN);
        mAreaName = FindComp<UiLabel>(csAREA_NAME);
        mIcon = FindComp<UiSprite>(csICON);
        mCurEff = FindComp<UiSprite>(csCUR_EFF);
    }

    public override void Start()
    {
        // Read once here, because etcCheck later uses it to choose between the area list, the map
        // and the next-stage demo.
        mOpenUINo = MenuManager.GetNowMenuID();
        mRNo1 = 0;
        if (mCamera == null || mPanel == null || mCommon == null || mHitBan == null || mAreaSel == null || mStageSel == null || mTutoHitBan == null)
        {
            mRNo0 = eRNo0.R0_TERM____;
            // nothing to hand over: leave for mode select
            mbBack = true;
            // Nothing below has run in this case: no background, music or header buttons exist
            // when term starts.
            return;
        }
        mRNo0 = eRNo0.R0_CHECK___;
        mBG = MapScreen.Create(csBG_PREFAB, null);
        // Keeps the saved count within the table of areas before the cast: -1 becomes 0 instead of
        // a huge unsigned number, and anything above the maximum becomes the maximum.
        mAreaMax = (uint)Math.Clamp(SysManager.sHeroAreaMax, 0, SysManager.ciHERO_AREA_MAX);
        mbBack = mbCalcStage = mbNextArea = mbNetError = mbTryConnect = mbCommonInit = false;
        mJson = null;
        mGridInfo = null;
        mAreaPrefab = null;
        mUnlockLock = null;
        mErrMsgKey = "";
        mTutoNo = 0;
        mPlDispStageIx = mCurStageIx = 1;
        for (int i = 0; i < 32; i++) mUnlockBoss[i] = null;
        mCommon.SetActive(true);
        // Both views stay hidden during the check state; areaSelect shows the list once that state
        // is over.
        mAreaSel.SetActive(false);
        mStageSel.SetActive(false);
        var beta = FindComp<UiLabel>(csBETA_TEXT);
        if (beta != null) beta.text = Localization.Get("BETA_DAYS2");
        mBGM = SoundManager.CallBgm(csBGM);
        MapScreen.CollectTweens(gameObject, mTweener);
        // The header buttons are children of the common node, so hiding that node hides them as
        // well.
        mVital = MapScreen.Create(csVITAL_PREFAB, mCommon);
        if (mVital != null) mVital.transform.localPosition = new Vector3(320f, 130f, 0f);
        mMail = MapScreen.Create(csMAIL_PREFAB, mCommon);
        if (mMail != null) mMail.transform.localPosition = new Vector3(320f, 60f, 0f);
        mItem = MapScreen.Create(csITEM_PREFAB, mCommon);
        if (mItem != null) mItem.transform.localPosition = new Vector3(360f, -160f, 0f);
        makeAreaSelObject();
    }

    /// <summary>
    /// A handler that changes mRNo0 takes effect at the next Update, never in the same frame.
    /// Leaving is the default branch, so any number outside the listed states also ends the screen.
    /// </summary>
    public override void Update()
    {
        switch (mRNo0)
        {
            case eRNo0.R0_CHECK___: etcCheck(); break;
            case eRNo0.R0_AREA_SEL: areaSelect(); break;
            case eRNo0.R0_CHG_MAP_: challengeMove(); break;
            case eRNo0.R0_CHG_DEMO: nextDemoMove(); break;
            case eRNo0.R0_DISP_ERR: errorDisp(); break;
            case eRNo0.R0_CONNECTQ: connectQ(); break;
            default: term(); break;
        }
    }

    /// <summary>Plays the header tweens from their start.</summary>
    public void commonTweenInit() => MapScreen.commonTweenInit(mTweener);

    /// <summary>
    /// The visible blocker doubles as the input lock for the press handlers. A missing blocker
    /// reads as unlocked.
    /// </summary>
    bool HitBanOn => mHitBan != null && mHitBan.activeSelf;

    /// <summary>
    /// Works only in the map and the area list; in any other state it returns before the sound, the
    /// flag and the blocker. From the list, areaSelect fades out, sees mbBack and goes to
    /// R0_TERM____ instead of the map.
    /// </summary>
    public void PressBackButton()
    {
        if (HitBanOn) return;
        if (mRNo0 == eRNo0.R0_CHG_MAP_) mRNo1 = (int)eR1MapSel.R1_MAP_TERM_0__;
        else if (mRNo0 == eRNo0.R0_AREA_SEL) mRNo1 = (int)eR1AreaSel.R1_ASEL_TERM_0__;
        else return;
        mbBack = true;
        MenuManager.MenuSECancel();
        UiTools.SetActive(mHitBan, true);
    }

    /// <summary>An entry of the area list: opens the map of that area (0-based).</summary>
    public void PressAreaButton(int area)
    {
        if (HitBanOn) return;
        MenuManager.MenuSEDecide2();
        mRNo1 = (int)eR1AreaSel.R1_ASEL_TERM_0__;
        // Stored before the fade: areaSelect reads it when the screen is black, and a negative
        // number there means going back rather than opening a map.
        SysManager.sChallengeAreaNo = area;
        UiTools.SetActive(mHitBan, true);
    }

    public void PressHeroSelectButton()
    {
        if (HitBanOn) return;
        MenuManager.MenuSEDecide();
        mRNo1 = (int)eR1AreaSel.R1_ASEL_CHAR_0__;
        // The window opens only at a later Update, so the blocker goes up now to stop a second
        // press in between.
        UiTools.SetActive(mHitBan, true);
    }

    /// <summary>
    /// The same button serves the list and the map, each with its own step enum, so the state has
    /// to be known before a step is written.
    /// </summary>
    public void PressHeroStatusButton()
    {
        if (HitBanOn) return;
        if (mRNo0 == eRNo0.R0_AREA_SEL) mRNo1 = (int)eR1AreaSel.R1_ASEL_STUP_0__;
        else if (mRNo0 == eRNo0.R0_CHG_MAP_)
        {
            // only the idle map takes it: a notice about to open must not be skipped
            OpenStatusFromMap();
            // The step number tells whether the map accepted the press; if not, it ends here
            // without sound or blocker.
            if (mRNo1 != (int)eR1MapSel.R1_MAP_STUP_0__) return;
        }
        else return;
        // Only flag values 1 to 3 have marks to clear; 0 or 4 leaves the button untouched.
        if (SysManager.sHeroGetFirstFlag >= 1 && SysManager.sHeroGetFirstFlag <= 3) EndGrowthTutorialMarks();
        MenuManager.MenuSEDecide();
        UiTools.SetActive(mHitBan, true);
    }

    // the map's growth tutorial lifted its status button above the blocker; the press ends it
    void EndGrowthTutorialMarks()
    {
        UiTools.SetActive(FindGo(csMAP_T_HIT_BAN), false);
        if (mStageSel == null) return;
        var button = mStageSel.transform.Find(csCUSTOM_BUTTON);
        if (button == null) return;
        var spr = button.gameObject.GetComponent<UiWidget>();
        // The "new" mark gets 82, one above the button's 81, so it still draws over it.
        if (spr != null) spr.depth = 81;
        var mark = mStageSel.transform.Find(csCUSTOM_NEW);
        var markSpr = mark != null ? mark.gameObject.GetComponent<UiWidget>() : null;
        if (markSpr != null) markSpr.depth = 82;
        // a copy of the arrow template carries the template's name with a suffix
        for (int i = button.childCount - 1; i >= 0; i--)
        {
            // Going from the last child down keeps the remaining indexes valid even if a child
            // leaves the list.
            var c = button.GetChild(i).gameObject;
            if (c.name != null && c.name.StartsWith(csTUTO_ARROW_NAME, StringComparison.Ordinal)) Destroy(c);
        }
    }

    /// <summary>
    /// Swallows clicks on the blocker.
    /// </summary>
    public void HitbanOnClick() { }

    public void SetClearDemoEnd() { mbDemoEnd = true; }

    GameObject FindGo(string path)
    {
        var t = transform.Find(path);
        return t != null ? t.gameObject : null;
    }

    /// <summary>
    /// Gives null both for a missing node and for a node without the component, so callers need one
    /// check.
    /// </summary>
    T FindComp<T>(string path) where T : Component
    {
        var t = transform.Find(path);
        return t != null ? t.gameObject.GetComponent<T>() : null;
    }
}
