/*
 * Holds the challenge screen's step numbers, scene paths and shared fields, and sets them up for
 * the state methods. Awake finds the scene objects by path, Start checks the needed ones, resets
 * the fields and creates the background and header parts, and Update then calls the method of the
 * state in mRNo0 once per frame. The button handlers do not leave the screen themselves: they
 * change mRNo1 and mbBack, and the running state acts on them at its next step. Apart from this
 * flow, TakeUnlockKeys turns friends' requests into unlock help.
 */
namespace Lawan.Game;

/// <summary>The challenge screen: area list, area map and its post-fight steps, for the normal areas and the event area.</summary>
public partial class ChallengeMode : WindowBaseScript
{
    /// <summary>
    /// Second dimension of mPrize: each of its 32 rows has this many slots.
    /// </summary>
    public const int PRIZE_NUM = 8;
    public const int ITEM_PER_ATTACK = 20;
    public const int ITEM_PER_TIME__ = 10;
    public const int ITEM_PER_MUTEKI = 10;
    public const int TUTO_STG_EX__ = 3;
    public const int TUTO_STG_LOCK = 5;
    public const float DIS_ICON_Y = 80.0f;

    /// <summary>
    /// The "Camera..." paths are looked up from this object's own transform, so renaming a node in
    /// the prefab makes its lookup give null.
    /// </summary>
    internal const string csCAMERA = "Camera";
    internal const string csCOMMON = "Camera/Common";
    internal const string csAREA_SEL = "Camera/AreaSel";
    internal const string csSTAGE_SEL = "Camera/Challenge";
    /// <summary>
    /// Unlike its neighbours, this path is relative to mCommon, not to the screen's root.
    /// </summary>
    internal const string csBTN_BACK = "btn_back";
    internal const string csEVENT_INFO = "Camera/Challenge/event_info";
    internal const string csEVENT_TITLE = "Camera/Challenge/event_info/title";
    internal const string csEVENT_DATE = "Camera/Challenge/event_info/date";
    internal const string csEVENT_TEXT = "Camera/Challenge/event_text";
    internal const string csHIT_BAN = "Camera/hit_ban";
    internal const string csTUTO_HIT_BAN = "Camera/tuto_hit_ban";
    internal const string csAREA_NAME = "Camera/Challenge/area_name";
    internal const string csICON = "Camera/Challenge/Icon";
    internal const string csCUR_EFF = "Camera/Challenge/cur_eff";
    internal const string csEX_LIST = "Camera/Challenge/ex_list";
    internal const string csEX_SCROLL = "Camera/Challenge/ex_list/bg/ScrollView";
    internal const string csEX_GRID = "Camera/Challenge/ex_list/bg/ScrollView/Grid";
    internal const string csEX_BAR = "Camera/Challenge/ex_list/bg/VerticalScrollBar";
    internal const string csEX_BG = "Camera/Challenge/ex_list/bg";
    internal const string csEX_FRAME = "Camera/Challenge/ex_list/bg/button/frame";
    internal const string csEX_LABEL = "Camera/Challenge/ex_list/bg/button/Label";
    internal const string csTITLE_SPR = "Camera/Common/title";

    /// <summary>
    /// These prefab paths are resource names for loading, without a file extension.
    /// </summary>
    internal const string csBG_PREFAB = "Menu/Prefabs/Challenge/ChallengeBGPrefab";
    internal const string csEVENT_BG_PREFAB = "Menu/Prefabs/Challenge/ChallengeEventBGPrefab";
    internal const string csAREA_SEL_PREFAB = "Menu/Prefabs/Challenge/AreaSelPrefab";
    internal const string csEX_ROW_PREFAB = "Menu/Prefabs/Challenge/BallIconPrefab";
    internal const string csEVENT_FOLDER = "Menu/Prefabs/Event2";
    internal const string csLABEL_PREFAB = "Menu/Prefabs/WindowLabelPrefab";
    internal const string csLABEL_ITEM_PREFAB = "Menu/Prefabs/WindowLabelItemPrefab";
    internal const string csVITAL_PREFAB = "Menu/Prefabs/VitalButtonPrefab";
    internal const string csMAIL_PREFAB = "Menu/Prefabs/MailButtonPrefab";
    internal const string csBGM = "Bgm/006_bgm_06";
    internal const string csBALL_NUM = "num";
    internal const string csBALL = "ball";
    internal const string csLINE = "line";

    internal const int ciTWEEN_HEADER = 0;
    /// <summary>
    /// Tween group that PressExList picks out of mTweener; tweens of other groups are left alone by
    /// that button.
    /// </summary>
    internal const int ciTWEEN_EXLIST = 20;
    internal const int ciTWEEN_CURSOR = 25;

    /// <summary>
    /// Values of mRNo0. Update sends each of the first six to its own method and anything else,
    /// R0_MAX_____ included, to term.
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
    /// Steps of etcCheck. Its last step is the switch's default branch, so any number without a
    /// case also ends the check.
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

    public enum eR1AreaSel
    {
        R1_ASEL_INIT_0__ = 0,
        R1_ASEL_INIT_1__ = 1,
        R1_ASEL_MOVE_0__ = 2,
        R1_ASEL_TERM_0__ = 3,
        R1_ASEL_TERM_1__ = 4,
        R1_ASEL_MAX_____ = 5,
    }

    public enum eR1MapSel
    {
        R1_MAP_INIT_0__ = 0,
        R1_MAP_INIT_1__ = 1,
        R1_MAP_INIT_2__ = 2,
        R1_MAP_INIT_3__ = 3,
        R1_MAP_TUTO_0__ = 4,
        R1_MAP_TUTO_1__ = 5,
        R1_MAP_TUTO_2__ = 6,
        R1_MAP_MOVE_0__ = 7,
        R1_MAP_MOVE_1__ = 8,
        R1_MAP_MOVE_1_1 = 9,
        R1_MAP_MOVE_1_2 = 10,
        R1_MAP_MOVE_2__ = 11,
        R1_MAP_MOVE_2_1 = 12,
        R1_MAP_MOVE_3__ = 13,
        R1_MAP_MOVE_4__ = 14,
        R1_MAP_MOVE_5__ = 15,
        R1_MAP_MOVE_6__ = 16,
        R1_MAP_MOVE_7__ = 17,
        R1_MAP_MOVE_7_1 = 18,
        R1_MAP_MOVE_8__ = 19,
        R1_MAP_MOVE_8_1 = 20,
        R1_MAP_ERROR_1_ = 21,
        R1_MAP_ERROR_2_ = 22,
        R1_MAP_ERROR_3_ = 23,
        R1_MAP_CHECK_0_ = 24,
        R1_MAP_CHECK_1_ = 25,
        R1_MAP_CHECK_2_ = 26,
        /// <summary>
        /// PressBackButton jumps here from whichever map step is running.
        /// </summary>
        R1_MAP_TERM_0__ = 27,
        R1_MAP_TERM_1__ = 28,
        R1_MAP_MAX_____ = 29,
    }

    public enum eR1MapDemo
    {
        R1_DEMO_INIT_0__ = 0,
        R1_DEMO_INIT_1__ = 1,
        R1_DEMO_INIT_2__ = 2,
        R1_DEMO_INIT_3__ = 3,
        R1_DEMO_MOVE_00_ = 4,
        R1_DEMO_MOVE_01_ = 5,
        R1_DEMO_MOVE_02_ = 6,
        R1_DEMO_TUTO_00_ = 7,
        R1_DEMO_TUTO_01_ = 8,
        R1_DEMO_TUTO_02_ = 9,
        R1_DEMO_TUTO_021 = 10,
        R1_DEMO_TUTO_03_ = 11,
        R1_DEMO_TUTO_04_ = 12,
        R1_DEMO_TUTO_05_ = 13,
        R1_DEMO_TUTO_06_ = 14,
        R1_DEMO_MOVE_10_ = 15,
        R1_DEMO_MOVE_11_ = 16,
        R1_DEMO_MOVE_12_ = 17,
        R1_DEMO_MOVE_20_ = 18,
        R1_DEMO_MOVE_30_ = 19,
        R1_DEMO_MOVE_31_ = 20,
        R1_DEMO_MOVE_32_ = 21,
        R1_DEMO_TERM_00_ = 22,
        R1_DEMO_TERM_01_ = 23,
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
        /// <summary>
        /// Exit and HandOff both set this value to mark leaving as done.
        /// </summary>
        R1_TERM_MAX____ = 4,
    }

    /// <summary>What a win changed, as bits of mDemoFlag.</summary>
    [Flags]
    public enum eOPENDEMO : uint
    {
        /// <summary>
        /// Single bits that can be combined: a win that opens a stage and a boss gives 1 | 4 = 5.
        /// </summary>
        DEMO_STAGE = 1,
        DEMO_EX___ = 2,
        DEMO_BOSS_ = 4,
        DEMO_GET__ = 8,
    }

    /// <summary>One prize slot of a boss stage; all -1 when empty.</summary>
    public struct PRIZEINFO
    {
        /// <summary>
        /// A new struct holds zeros, so the -1 that marks an empty slot has to be written
        /// explicitly.
        /// </summary>
        public int mKind;
        public int mPtr;
        public int mNum;
        public int padding;
    }

    public eRNo0 mRNo0;
    /// <summary>
    /// Its meaning depends on mRNo0: 1 is R1_CHK_NET_1_ in the check but R1_ASEL_INIT_1__ in the
    /// area list. Set it together with mRNo0, or the new state starts in the middle.
    /// </summary>
    public int mRNo1;
    public float mTimer;
    public float mWaitTime;
    public uint mDemoFlag;
    /// <summary>
    /// Opened and closed together with mWindowBaseScript: both are passed by ref to the MapScreen
    /// window helpers.
    /// </summary>
    public GameObject mWindowObject;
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
    public GameObject mEventInfo;
    public GameObject mHitBan;
    public GameObject mTutoHitBan;
    /// <summary>
    /// False lets term hand the chosen stage to character select; true makes it go back. During the
    /// check, true selects the error state instead.
    /// </summary>
    public bool mbBack;
    public bool mbNextArea;
    public bool mbCalcStage;
    public bool mbDemoEnd;
    public bool mbNetError;
    public int mExListDisp;
    /// <summary>
    /// Key into mGridInfo of the cell to fight; HandOff fails when the map has no such key.
    /// </summary>
    public int mSelStageIx;
    public int mPlDispStageIx = 1;
    /// <summary>
    /// Key into mGridInfo of the current cell, which decides whether the EX list button shows its
    /// frame.
    /// </summary>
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
    public SysManager.CHALLENGEEXINFO[] mExInfo;
    public PRIZEINFO[,] mPrize;
    public GameObject mUnlockLock;
    public GameObject[] mUnlockBoss;
    /// <summary>
    /// Cells of the loaded map by stage index. Start sets it to null, so readers test for null
    /// before looking up a cell.
    /// </summary>
    public Dictionary<int, GRIDINFO> mGridInfo;
    public GRIDINFO mNextStage;
    public int mNextKey;
    public uint mBossOpenFlag;
    public UiScrollView mScrollViewEx;
    public GameObject mGridObjectEx;
    public UiGrid mGridEx;
    public UiScrollBar mScrollBarEx;
    public GameObject mExListBG;
    public GameObject mButtonFrame;
    public UiLabel mButtonLabel;
    public GameObject[] mExListPrefab;
    public bool mbCommonInit;
    public string mErrMsgKey = "";
    public uint mTutoNo;
    public List<UiTweener> mTweener = new();
    /// <summary>
    /// Filled in by the error steps and handed to MapScreen.Exit, which is how the answer to the
    /// reconnect question outlives its window.
    /// </summary>
    public bool mbTryConnect;
    public uint mAreaMax;

    /// <summary>The screen number the switcher opened this screen for.</summary>
    public MenuManager.eMENUUI mOpenUINo = MenuManager.eMENUUI.MENU_NONE_____;

    public ChallengeMode()
    {
        // The arrays are allocated once here and Start does not renew them. The length 32 is
        // repeated as a plain number in the loops of Start and HandOff, so change them together.
        mInfo = new SysManager.CHALLENGEINFO[SysManager.ciSTAGE_MAX];
        mBossInfo = new SysManager.CHALLENGEINFO[32];
        mExInfo = new SysManager.CHALLENGEEXINFO[32];
        mPrize = new PRIZEINFO[32, PRIZE_NUM];
        mUnlockBoss = new GameObject[32];
        mExListPrefab = new GameObject[32];
        // Negative means no choice, in line with areaSelect, which reads a closed window's mFree
        // and leaves when it is below 0.
        mFree = -1;
    }

    /// <summary>
    /// Lookups that fail leave null and do not stop the screen here; Start decides which objects it
    /// cannot run without.
    /// </summary>
    public override void Awake()
    {
        var cam = transform.Find(csCAMERA);
        mCamera = cam != null ? cam.gameObject.GetComponent<UiCamera>() : null;
        mPanel = gameObject.GetComponent<UiPanel>();
        mCommon = FindGo(csCOMMON);
        mAreaSel = FindGo(csAREA_SEL);
        mStageSel = FindGo(csSTAGE_SEL);
        // The button is searched under mCommon, so a missing mCommon has to be caught first.
        mBackButton = mCommon != null ? FindIn(mCommon, csBTN_BACK) : null;
        mEventInfo = FindGo(csEVENT_INFO);
        mHitBan = FindGo(csHIT_BAN);
        mTutoHitBan = FindGo(csTUTO_HIT_BAN);
        mAreaName = FindComp<UiLabel>(csAREA_NAME);
        mIcon = FindComp<UiSprite>(csICON);
        mCurEff = FindComp<UiSprite>(csCUR_EFF);
        mScrollViewEx = FindComp<UiScrollView>(csEX_SCROLL);
        mGridObjectEx = FindGo(csEX_GRID);
        mGridEx = mGridObjectEx != null ? mGridObjectEx.GetComponent<UiGrid>() : null;
        mScrollBarEx = FindComp<UiScrollBar>(csEX_BAR);
        mExListBG = FindGo(csEX_BG);
        mButtonFrame = FindGo(csEX_FRAME);
        mButtonLabel = FindComp<UiLabel>(csEX_LABEL);
        // Comes last because DressAsEvent shows mEventInfo, which must have been found by then.
        if (SysManager.sGameSubMode == SysManager.eGAMESUBMODE.CHALLENGE_EVENT) DressAsEvent();
    }

    /// <summary>
    /// Turns the normal layout into the event one: no EX list, another title sprite, and the name
    /// and period of the first listed event.
    /// </summary>
    void DressAsEvent()
    {
        UiTools.SetActive(FindGo(csEX_LIST), false);
        var title = FindComp<UiSprite>(csTITLE_SPR);
        if (title != null)
        {
            title.spriteName = "text_event";
            title.width = 143;
            title.transform.localPosition = new Vector3(-281f, 200f, 0f);
        }
        // with no event known there is nothing to write; the start-up check leaves for the ended event
        var list = SysManager.sEventListInfo;
        if (list != null && list.Length > 0)
        {
            var ev = list[0];
            var name = FindComp<UiLabel>(csEVENT_TITLE);
            if (name != null) name.text = ev.mEventName ?? "";
            var date = FindComp<UiLabel>(csEVENT_DATE);
            if (date != null)
            {
                var inv = System.Globalization.CultureInfo.InvariantCulture;
                // The invariant culture keeps the slashes and the calendar the same on every
                // device; in a custom format "/" stands for the culture's own date separator.
                date.text = ev.mStartTime.ToString("yyyy/MM/dd", inv) + " - " + ev.mEndTime.ToString("yyyy/MM/dd", inv);
            }
            UiTools.SetActive(mEventInfo, true);
        }
    }

    public override void Start()
    {
        // Read before the first Update, because etcCheck uses this number to choose between
        // notice, area list, map and demo.
        mOpenUINo = MenuManager.GetNowMenuID();
        mRNo1 = 0;
        // Only these objects are essential. Others, such as mButtonFrame, mIcon or mBackButton,
        // may be null here, so code that uses them has to allow for that.
        if (mCamera == null || mPanel == null || mCommon == null || mHitBan == null || mAreaSel == null || mStageSel == null
            || mScrollViewEx == null || mGridObjectEx == null || mGridEx == null || mExListBG == null || mTutoHitBan == null)
        {
            mRNo0 = eRNo0.R0_TERM____;
            // nothing to hand over: leave for mode select
            mbBack = true;
            return;
        }
        mRNo0 = eRNo0.R0_CHECK___;
        bool ev = SysManager.sGameSubMode == SysManager.eGAMESUBMODE.CHALLENGE_EVENT;
        var evText = FindComp<UiLabel>(csEVENT_TEXT);
        if (evText != null)
        {
            var list = SysManager.sEventListInfo;
            // Outside the event, or with no event listed, the label is emptied, so no text from
            // the prefab remains.
            evText.text = ev && list != null && list.Length > 0 ? list[0].mEventInfo ?? "" : "";
            // only an event has a description to show
            UiTools.SetActive(evText.gameObject, ev);
        }
        if (ev)
        {
            // The event has exactly one area, which matches the area number 0 that the check and
            // the area list set for it.
            mBG = Create(csEVENT_BG_PREFAB, null);
            SysManager.sEvAreaMax = 1;
            mAreaMax = 1;
        }
        else
        {
            mBG = Create(csBG_PREFAB, null);
            // Clamping comes before the cast: a negative count such as -1 becomes 0, where a bare
            // cast to uint would give 4294967295.
            mAreaMax = (uint)Math.Clamp(SysManager.sAreaMax, 0, SysManager.ciAREA_MAX);
        }
        mbBack = mbCalcStage = mbNextArea = mbNetError = mbTryConnect = mbCommonInit = false;
        mJson = null;
        mGridInfo = null;
        mAreaPrefab = null;
        mUnlockLock = null;
        mExListDisp = 0;
        mErrMsgKey = "";
        mTutoNo = 0;
        mPlDispStageIx = mCurStageIx = 1;
        for (int i = 0; i < 32; i++) { mUnlockBoss[i] = null; mExListPrefab[i] = null; }
        mCommon.SetActive(true);
        // Both parts stay hidden until a state shows them; areaSelect turns mAreaSel on in its
        // first step.
        mAreaSel.SetActive(false);
        mStageSel.SetActive(false);
        mBGM = SoundManager.CallBgm(csBGM);
        mTweener.Clear();
        // The argument true includes inactive children, which is needed because mAreaSel and
        // mStageSel have just been switched off.
        mTweener.AddRange(gameObject.GetComponentsInChildren<UiTweener>(true));
        foreach (var tw in mTweener)
        {
            // Rewinds and stops each tween, so none plays until commonTweenInit or PressExList
            // starts it.
            tw.tweenFactor = 0f;
            tw.enabled = false;
        }
        // Created after the tweens were collected, so any tweens inside the vital and mail buttons
        // stay out of mTweener and are not stopped above.
        mVital = Create(csVITAL_PREFAB, mCommon);
        if (mVital != null) mVital.transform.localPosition = new Vector3(320f, 130f, 0f);
        mMail = Create(csMAIL_PREFAB, mCommon);
        if (mMail != null) mMail.transform.localPosition = new Vector3(320f, 60f, 0f);
        mScrollViewEx.ResetPosition();
    }

    public override void Update()
    {
        // One state method runs per frame, so a change of mRNo0 made inside it takes effect at the
        // next Update.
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

    /// <summary>True in the event sub-mode once no event is running.</summary>
    public bool checkEventFinish() =>
        SysManager.sGameSubMode == SysManager.eGAMESUBMODE.CHALLENGE_EVENT && SysManager.sEvent == 0;

    /// <summary>Plays the header tweens from their start.</summary>
    public void commonTweenInit() => MapScreen.commonTweenInit(mTweener);

    /// <summary>The EX list button's frame shows only on a CHALLENGE cell.</summary>
    public void setDispExListFrame()
    {
        // The frame is not among the objects Start insists on, so it may be missing.
        if (mButtonFrame == null) return;
        bool show = mGridInfo != null && mGridInfo.TryGetValue(mCurStageIx, out var g) && g.type == eGRIDTYPE.CHALLENGE;
        mButtonFrame.SetActive(show);
    }

    /// <summary>
    /// Works only in the map and area list states. It jumps to the closing step instead of leaving
    /// at once, so in the area list the dialog is closed and the fade played before mbBack is read.
    /// </summary>
    public void PressBackButton()
    {
        if (mHitBan != null && mHitBan.activeSelf) return;
        if (mRNo0 == eRNo0.R0_CHG_MAP_) mRNo1 = (int)eR1MapSel.R1_MAP_TERM_0__;
        else if (mRNo0 == eRNo0.R0_AREA_SEL) mRNo1 = (int)eR1AreaSel.R1_ASEL_TERM_0__;
        else return;
        mbBack = true;
        MenuManager.MenuSECancel();
        // With the ban active the check at the top refuses a second press while the screen is
        // closing.
        UiTools.SetActive(mHitBan, true);
    }

    public void PressExList()
    {
        if (mHitBan != null && mHitBan.activeSelf) return;
        // The press is ignored only when all four conditions hold: normal mode, area 0, tutorial
        // unfinished and no advance recorded by GetAreaStageAdvance(0, 3).
        if (SysManager.sGameSubMode == SysManager.eGAMESUBMODE.CHALLENGE_NORMAL && SysManager.sChallengeAreaNo == 0
            && SysManager.sTutoFlag != SysManager.TUTO_FINISH && SysManager.GetAreaStageAdvance(0, 3) == 0) return;
        // Flips between 0 and 1: the first press gives 1 and plays the tweens forward, the second
        // gives 0 and plays them back.
        mExListDisp ^= 1;
        foreach (var tw in mTweener)
        {
            // The list was gathered in Start, and a tween destroyed since then compares equal to
            // null.
            if (tw == null || tw.tweenGroup != ciTWEEN_EXLIST) continue;
            tw.enabled = true;
            tw.Play(mExListDisp == 1);
        }
    }

    public void HitbanOnClick() { }

    public void SetClearDemoEnd() { mbDemoEnd = true; }

    /// <summary>
    /// Gives null when the prefab cannot be loaded, so callers test the result before placing it.
    /// Without a parent the copy is made at the top level of the scene.
    /// </summary>
    GameObject Create(string path, GameObject parent)
    {
        var prefab = Resources.Load<GameObject>(path);
        if (prefab == null) return null;
        return parent != null ? UiTools.AddChild(parent, prefab) : Instantiate(prefab);
    }

    GameObject FindGo(string path)
    {
        var t = transform.Find(path);
        return t != null ? t.gameObject : null;
    }

    static GameObject FindIn(GameObject root, string path)
    {
        var t = root.transform.Find(path);
        return t != null ? t.gameObject : null;
    }

    /// <summary>
    /// Null covers both cases, a path that leads nowhere and an object without the component.
    /// </summary>
    T FindComp<T>(string path) where T : Component
    {
        var t = transform.Find(path);
        return t != null ? t.gameObject.GetComponent<T>() : null;
    }

    /// <summary>Takes the unlock keys that friends sent: each helps open its locked area and leaves the mail list.</summary>
    public static void ReceiveUnlockKey() => TakeUnlockKeys();

    // Walks a copy, so the deletions do not disturb the walk and the senders are taken in the list's order.
    internal static void TakeUnlockKeys()
    {
        var fb = FacebookManager.Instance;
        // No manager or no request list means there is nothing to take, so the call ends quietly.
        if (fb == null || fb.AppRequestList == null) return;
        var list = fb.AppRequestList.ToArray();
        foreach (var req in list)
        {
            if (req == null) continue;
            // Requests of other types, or with unreadable data, are passed over and stay in the
            // list.
            if (!MailDisp.TryParseType(req._data, out var type) || type != MailDisp.eMailType.TYPE_GET_UNLOCK) continue;
            // The message must be a plain whole number: "12" gives area 12, while an empty text,
            // spaces or "1,000" fail. A sign is accepted, so "-5" parses and is turned down by the
            // range test below.
            if (!int.TryParse(req._message, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int area)) continue;
            // Accepts areas 0 to 127 whose unlock flag is still 0; a request refused here is not
            // removed from the list.
            if (area < 0 || area > 127 || SysManager.GetUnlockFlag(area) != 0) continue;
            // The helper is recorded before the request is deleted, so the sender's id is stored
            // by the time the mail goes.
            SysManager.SetLockHelpFriend(area, req._fromUserId);
            fb.delAppRequest(req._id, null, null);
        }
    }
}
