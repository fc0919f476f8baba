/*
 * Drives the screen that follows a fight. Awake finds the template's objects, Start picks the
 * first step and resets panels and tweens, and Update waits for assetLoad to finish with both
 * fighters' pictures before it runs the current step once a frame. mRNo0 holds the step and mRNo1
 * its sub-step; SetStep changes both together. The other methods are mostly shared tools for the
 * steps: panels, tween groups, a skippable wait, music, and one advert and one window at a time.
 * An absent advert or window counts as finished, so a step waiting for it moves on.
 */
using System.Collections;
using System.Globalization;

namespace Lawan.Game;

/// <summary>The post-fight sequence: result, win talk, continue, rewards and the choice of the next screen.</summary>
public partial class DemoGame : WindowBaseScript
{
    /// <summary>Picture-loading state.</summary>
    public enum eLDNo { LOAD___ = 0, LOADING = 1, LOADED_ = 2 }

    /// <summary>Steps of the screen.</summary>
    public enum eRNo0
    {
        R0_RESULT__ = 0,
        R0_WIN_TALK = 1,
        R0_CONTINUE = 2,
        R0_GAMEOVER = 3,
        R0_CONGRA__ = 4,
        R0_ACT_CK__ = 5,
        R0_REWARD__ = 6,
        /// <summary>
        /// A won challenge fight opened through MENU_RESULT_C_ starts here directly.
        /// </summary>
        R0_ADMOB___ = 7,
        /// <summary>
        /// Also the fallback: Start goes here when a required object is missing, and FirstStep when
        /// the screen number is not one it handles.
        /// </summary>
        R0_TERM____ = 8,
        R0_MAX_____ = 9,
    }

    /// <summary>Sub-steps of the closing step.</summary>
    public enum eR1Term
    {
        R1_TERM_INIT___ = 0,
        R1_TERM_INIT_1_ = 1,
        R1_TERM_TERM_0_ = 2,
        R1_TERM_TERM_1_ = 3,
        R1_TERM_SEND_0_ = 4,
        R1_TERM_SEND_1_ = 5,
        R1_TERM_SEND_2_ = 6,
        R1_TERM_SEND_3_ = 7,
        R1_TERM_MAX____ = 8,
    }

    /// <summary>Comment types per fighter.</summary>
    public const int WINTALK_TYPE = 3;

    internal const string csRESULT = "Result";
    internal const string csCONTINUE = "Continue";
    internal const string csCONTINUE_TIME = "time";
    internal const string csCONTINUE_CANCEL = "Continue/Cancel";
    internal const string csCONTINUE_OK = "Continue/Ok";
    internal const string csGAMEOVER = "GameOver";
    internal const string csTALK = "Talk";
    internal const string csTALK_TEXT = "window/text";
    internal const string csCONGRA = "Congratulations";
    internal const string csBUSTUP0 = "BustUp0";
    internal const string csBUSTUP1 = "BustUp1";
    internal const string csHIT_BAN = "Camera/hit_ban";
    internal const string csDIALOG = "Dialog";
    internal const string csDIALOG_TEXT = "text";
    internal const string csSTAR = "Star/";
    internal const string csSTAR_PERFECT = "Star/perfect";
    internal const string csSTAR_TEXT = "text";
    internal const string csNUM = "num";
    internal const string csSTAR_ON = "ms_star_on";
    internal static readonly string[] sScoreNames = { "Score", "Vital", "Time", "Perfect", "Total" };

    internal const string csBG_PREFAB = "Menu/Prefabs/PunchingBGPrefab";
    internal const string csINTERSTITIAL = "Common/Prefabs/AdmobInterstitial";
    internal const string csHOME_AD = "Common/Prefabs/AdmobHomeAd";
    internal const string csBGM_JINGLE = "Bgm/007_bgm_07";
    internal const string csBGM_LOOP = "Bgm/008_bgm_08";
    /// <summary>
    /// Prefix for both names of a picture: the atlas object adds the four-digit id and "Atlas", the
    /// sprite only the id.
    /// </summary>
    internal const string csCUT_PL = "cut_pl";
    internal const string csCUT_BUNDLE_DIR = "Menu/";

    /// <summary>Seconds an advert may take to report loaded before the screen goes on without it.</summary>
    public const float cfAD_LOAD_LIMIT = 5f;

    /// <summary>Win-talk comment type by fighter id.</summary>
    public ushort[] winCommentType =
    {
        0, 0, 0, 0, 0, 0, 1, 1, 1, 0, 0, 2, 2, 2, 2, 2, 1, 1, 2, 2,
        2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 0, 2, 2, 2, 2, 0, 1,
        2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2,
    };

    /// <summary>First-clear reward item offsets, three per first-clear flag (flag 1 first), -1 none.</summary>
    public int[] sFirstGetTbl = { 7, -1, -1, 10, -1, -1, 13, -1, -1, 2, -1, -1, 4, 5, 6 };

    public eRNo0 mRNo0 = eRNo0.R0_WIN_TALK;
    /// <summary>
    /// Its meaning depends on mRNo0, as the steps have their own sub-step enums; a value left from
    /// one step would be misread by another.
    /// </summary>
    public int mRNo1;
    /// <summary>
    /// Counts up towards mWaitTime; StartWait sets both and WaitDone advances this one.
    /// </summary>
    public float mTimer;
    public float mWaitTime;
    public GameObject mBG;
    public GameObject mResult;
    public RSLT_SCORE[] mScore = new RSLT_SCORE[(int)eSCOREKIND.SCORE_MAX____];
    public GameObject mContinue;
    public UiLabel mContinueLabel;
    public GameObject mGameOver;
    public GameObject mWinTalk;
    public GameObject mCongratulations;
    public GameObject[] mResultStar = new GameObject[3];
    /// <summary>
    /// Indexed by player slot, like the sprite, id and atlas arrays. assetLoad sets an entry to
    /// null when its picture cannot be loaded, so test for null before use.
    /// </summary>
    public GameObject[] mBustUp = new GameObject[2];
    public UiSprite[] mBustUpSprite = new UiSprite[2];
    public int[] mBustUpID = { -1, -1 };
    public UiAtlas[] mBustUpAtlas = new UiAtlas[2];
    public bool mbContinue;
    public float mContinueTimer;
    public int mContinueDispTime;
    public int mDispID;
    public int mKeepPlType = -1;
    public int mKeepPointOld = -1;
    public GameObject mHitBan;
    /// <summary>
    /// Set by a tap on the tap layer and cleared by StartWait, so a tap made before a wait does not
    /// cut it short.
    /// </summary>
    public bool mbSkip;
    public PlaySoundScript mBGM;
    /// <summary>
    /// Counts down while mBGM is set; a value of zero or less means no change of music is due.
    /// </summary>
    public float mBGMTimer;
    /// <summary>
    /// Collected once in Start, so tweens on objects added later are not reached by PlayGroup.
    /// </summary>
    public UiTweener[] mTweener = Array.Empty<UiTweener>();
    public GameObject mWindowObject;
    public WindowBaseScript mWindowBaseScript;
    public JsonStrSub mWinTalkTbl;
    public eLDNo mLoadRNo = eLDNo.LOAD___;
    public UiSprite mDialog;
    /// <summary>
    /// Null means there is no advert; the advert helpers rely on this instead of a separate flag.
    /// </summary>
    public AdmobInterstitial mAdmobInterstitial;

    /// <summary>Seconds the current advert has been waited for to load.</summary>
    public float mAdWaitTimer;

    // ------------------------------------------------------------------ engine callbacks

    public override void Awake()
    {
        mResult = FindObject(csRESULT);
        mContinue = FindObject(csCONTINUE);
        mContinueLabel = mContinue != null ? FindComponent<UiLabel>(mContinue, csCONTINUE_TIME) : null;
        mGameOver = FindObject(csGAMEOVER);
        mWinTalk = FindObject(csTALK);
        mCongratulations = FindObject(csCONGRA);
        mBustUp[0] = FindObject(csBUSTUP0);
        mBustUp[1] = FindObject(csBUSTUP1);
        for (int i = 0; i < 2; i++) mBustUpSprite[i] = mBustUp[i] != null ? mBustUp[i].GetComponent<UiSprite>() : null;
        mHitBan = FindObject(csHIT_BAN);
        var dialog = FindObject(csDIALOG);
        mDialog = dialog != null ? dialog.GetComponent<UiSprite>() : null;
        mBGM = null;
        mBGMTimer = 0f;
        mLoadRNo = eLDNo.LOAD___;
        // Stays the first step if Start finds no menu manager script to ask for the screen number.
        mRNo0 = eRNo0.R0_WIN_TALK;
        mRNo1 = 0;
    }

    public override void Start()
    {
        mRNo1 = 0;
        // The steps need these objects, so if even one is missing the screen goes straight to its
        // closing step. The checks on single objects further on still matter, since assetLoad can
        // set a bust-up to null later.
        if (mResult == null || mContinue == null || mGameOver == null || mWinTalk == null || mHitBan == null
            || mBustUp[0] == null || mBustUp[1] == null || mCongratulations == null || mDialog == null)
        {
            mRNo0 = eRNo0.R0_TERM____;
            return;
        }
        SysManager.sHeroAreaOpenFlag = false;
        SysManager.sHeroGetFirstFlag = 0;
        if (mMenuManagerScript != null) mRNo0 = FirstStep(MenuManager.GetNowMenuID());

        ShowPanels(false, false, false, false, false);
        var bgPrefab = Resources.Load<GameObject>(csBG_PREFAB);
        if (bgPrefab != null) mBG = Instantiate(bgPrefab);
        mHitBan.SetActive(false);
        mBustUp[0].SetActive(false);
        mBustUp[1].SetActive(false);
        mBustUpID[0] = mBustUpID[1] = -1;

        mDialog.gameObject.SetActive(false);
        var dialogTween = mDialog.gameObject.GetComponent<UiTweener>();
        if (dialogTween != null)
        {
            dialogTween.ResetToBeginning();
            dialogTween.enabled = true;
        }
        var trigger = mDialog.gameObject.GetComponent<UiEventTrigger>();
        // Emptied here because OpenErrorDialog adds the handler that fits the failed request.
        if (trigger != null) trigger.onClick.Clear();

        mDispID = 0;
        mbContinue = false;

        // The argument true includes tweens on inactive objects; without it those on the panels
        // just hidden above would be left out.
        mTweener = gameObject.GetComponentsInChildren<UiTweener>(true);
        foreach (var t in mTweener)
        {
            t.tweenFactor = 0f;
            // Group 0 plays as soon as the screen opens. The other groups are rewound and stay off
            // until PlayGroup asks for them.
            if (t.tweenGroup == 0)
            {
                t.enabled = true;
                t.PlayForward();
            }
            else t.enabled = false;
        }

        for (int i = 0; i < 3; i++)
        {
            // Looks for "Star/0" to "Star/2" below the result panel; a star that is not there
            // leaves null in its entry.
            var star = mResult.transform.Find(csSTAR + i.ToString(CultureInfo.InvariantCulture));
            mResultStar[i] = star != null ? star.gameObject : null;
        }

        Resources.UnloadUnusedAssets();
        if (SysManager.sHardMemorySize < 512) GC.Collect();
    }

    /// <summary>The first step for the screen number this screen was opened for.</summary>
    public static eRNo0 FirstStep(MenuManager.eMENUUI no)
    {
        bool won = Won();
        switch (no)
        {
            case MenuManager.eMENUUI.MENU_RESULT_S_: return eRNo0.R0_RESULT__;
            case MenuManager.eMENUUI.MENU_WIN_TALK_: return eRNo0.R0_WIN_TALK;
            case MenuManager.eMENUUI.MENU_CONTINUE_: return eRNo0.R0_CONTINUE;
            case MenuManager.eMENUUI.MENU_CONGRATUL: return eRNo0.R0_CONGRA__;
            case MenuManager.eMENUUI.MENU_RESULT_C_:
                // For this screen number the mode decides: hero shows the result after a win and
                // the talk after a loss, challenge goes to the advert or to the continue, and
                // other modes start with the talk.
                if (SysManager.sGameMode == SysManager.eGAMEMODE.HERO) return won ? eRNo0.R0_RESULT__ : eRNo0.R0_WIN_TALK;
                if (SysManager.sGameMode == SysManager.eGAMEMODE.CHALLENGE) return won ? eRNo0.R0_ADMOB___ : eRNo0.R0_CONTINUE;
                return eRNo0.R0_WIN_TALK;
            default: return eRNo0.R0_TERM____;
        }
    }

    /// <summary>Player 1 won the fight.</summary>
    public static bool Won() => (SysManager.sResult & SysManager.eRESULT.WIN1P) != 0;

    public override void Update()
    {
        // No step runs until the pictures are settled, because a step may show a bust-up in its
        // very first call.
        switch (mLoadRNo)
        {
            case eLDNo.LOAD___:
                // Set before the coroutine starts: if that ends without a single yield, its
                // LOADED_ must not be overwritten by LOADING.
                mLoadRNo = eLDNo.LOADING;
                StartCoroutine(assetLoad());
                return;
            case eLDNo.LOADING:
                return;
        }
        switch (mRNo0)
        {
            case eRNo0.R0_RESULT__: resultDisp(); break;
            case eRNo0.R0_WIN_TALK: winTalkDisp(); break;
            case eRNo0.R0_CONTINUE: continueDisp(); break;
            case eRNo0.R0_GAMEOVER: gameOverDisp(); break;
            case eRNo0.R0_CONGRA__: congratulationsDisp(); break;
            case eRNo0.R0_ACT_CK__: actPointCheck(); break;
            case eRNo0.R0_REWARD__: rewardDisp(); break;
            case eRNo0.R0_ADMOB___: admobDisp(); break;
            case eRNo0.R0_TERM____: term(); break;
        }
        // Runs after the step, so a jingle requested in this frame already loses this frame's
        // time.
        get_bgm_control();
    }

    // ------------------------------------------------------------------ bust-up pictures

    /// <summary>Loads both fighters' bust-up pictures, one bundle step a frame. A slot whose bundle fails stays
    /// hidden and the next slot loads; the steps run either way.</summary>
    public IEnumerator assetLoad()
    {
        for (int slot = 0; slot < 2; slot++)
        {
            int id = (int)SysManager.sPlayer[slot].miPlID;
            mBustUpID[slot] = id;
            // Padded to four digits: id 7 gives "0007", the bundle "Menu/cut_pl0007Atlas" and the
            // sprite "cut_pl0007".
            string digits = id.ToString("D4", CultureInfo.InvariantCulture);
            string objName = csCUT_PL + digits + "Atlas";
            string bundle = csCUT_BUNDLE_DIR + objName;
            GameObject read = null;
            bool ok = false;
            // Open, decode, read and close must follow in this order. Decode and read are asked
            // again every frame while they answer UNKNOWN, and an ERROR skips what is left.
            if (DLManager.ResourcesOpen(bundle) == DLManager.DLSTAT.OK)
            {
                DLManager.DLSTAT st;
                while ((st = DLManager.ResourcesDecode(bundle)) == DLManager.DLSTAT.UNKNOWN) yield return null;
                if (st != DLManager.DLSTAT.ERROR)
                {
                    while ((st = DLManager.ResourcesRead(bundle, objName, out read)) == DLManager.DLSTAT.UNKNOWN) yield return null;
                    ok = st != DLManager.DLSTAT.ERROR;
                }
            }
            // Outside the checks on purpose: the bundle is closed after a failure as well as after
            // a success.
            DLManager.ResourcesClose(bundle);
            mBustUpAtlas[slot] = ok && read != null ? read.GetComponent<UiAtlas>() : null;
            if (mBustUpAtlas[slot] == null)
            {
                Log.WarnOnce("no bust-up picture in \"" + bundle + "\"");
                // No picture: the slot is never shown, so a step showing it shows nothing there.
                if (mBustUp[slot] != null) mBustUp[slot].SetActive(false);
                // Clearing the entry makes ShowBustUp skip this slot from now on; hiding the
                // object alone would let a later step show it again.
                mBustUp[slot] = null;
                mBustUpSprite[slot] = null;
                continue;
            }
            if (mBustUpSprite[slot] != null)
            {
                mBustUpSprite[slot].atlas = mBustUpAtlas[slot];
                mBustUpSprite[slot].spriteName = csCUT_PL + digits;
            }
        }
        // Reached with or without pictures, so a failed bundle cannot hold Update back.
        mLoadRNo = eLDNo.LOADED_;
    }

    /// <summary>Shows the current bust-up and plays its entrance.</summary>
    public void BustUpOn()
    {
        ShowBustUp(mDispID);
        PlayGroup(5);
    }

    void ShowBustUp(int id)
    {
        // Switches both slots in one pass, so at most one picture is visible; an id other than 0
        // or 1 hides both.
        for (int i = 0; i < 2; i++)
            if (mBustUp[i] != null) mBustUp[i].SetActive(i == id);
    }

    // ------------------------------------------------------------------ music

    /// <summary>Starts the reward jingle unless music of this screen already plays.</summary>
    public void get_bgm_req()
    {
        if (mBGM != null) return;
        mBGM = SoundManager.CallBgm(csBGM_JINGLE);
        mBGMTimer = 3f;
    }

    /// <summary>Changes the jingle to the loop a little over two seconds after it began.</summary>
    public void get_bgm_control()
    {
        if (mBGM == null) return;
        mBGMTimer -= Time.deltaTime;
        // The count starts at 3, so dropping below 1 means just over two seconds have passed.
        // Setting it to -1 keeps this test false afterwards, and the loop is started only once.
        if (mBGMTimer > 0f && mBGMTimer < 1f)
        {
            mBGMTimer = -1f;
            mBGM.PlayStop();
            mBGM = SoundManager.CallBgm(csBGM_LOOP);
        }
    }

    // ------------------------------------------------------------------ handlers bound in the template

    /// <summary>Tap on the tap layer.</summary>
    public void HitbanOnClick() { mbSkip = true; }

    /// <summary>The perfect star's effect.</summary>
    public void CallbackPerfect() { MenuManager.MenuSEDecide2(); }

    /// <summary>Tap on the error dialog: the title.</summary>
    public void OnUpdateTouch()
    {
        SysManager.sUINo = MenuManager.eMENUUI.MENU_TITLE____;
        MenuManager.GotoNextUI(gameObject, MenuManager.eMENUUI.MENU_TITLE____);
    }

    /// <summary>Tap on the event reward's error dialog.</summary>
    public void OnUpdateTouchforReward() { mRNo1 = (int)eR1Reward.R1_RWARD_MOVE_0_; }

    // ------------------------------------------------------------------ shared helpers

    void ShowPanels(bool result, bool cont, bool gameOver, bool talk, bool congra)
    {
        UiTools.SetActive(mResult, result);
        UiTools.SetActive(mContinue, cont);
        UiTools.SetActive(mGameOver, gameOver);
        UiTools.SetActive(mWinTalk, talk);
        UiTools.SetActive(mCongratulations, congra);
    }

    void HitBan(bool on) => UiTools.SetActive(mHitBan, on);

    /// <summary>Plays every tween of a group from its start.</summary>
    public void PlayGroup(int group)
    {
        foreach (var t in mTweener)
        {
            // The null test passes over tweens whose objects have been destroyed since Start
            // collected them.
            if (t == null || t.tweenGroup != group) continue;
            t.tweenFactor = 0f;
            t.ResetToBeginning();
            t.enabled = true;
            t.PlayForward();
        }
    }

    void StartWait(float seconds)
    {
        // The tap layer must be on during the wait, since its tap handler is what sets mbSkip.
        HitBan(true);
        mbSkip = false;
        mTimer = 0f;
        mWaitTime = seconds;
    }

    // A skippable wait: a tap ends it at once.
    bool WaitDone(bool skippable)
    {
        // 99 lies beyond the waits in use, so the comparison below succeeds in the same call. A
        // wait longer than 99 seconds would not end on a tap.
        if (skippable && mbSkip) mTimer = 99f;
        // Adds one frame's time per call, so call this once a frame. With a wait of 3 seconds at
        // 0.02 seconds a frame it returns true after about 150 calls.
        mTimer += Time.deltaTime;
        return mTimer >= mWaitTime;
    }

    void SetStep(eRNo0 step)
    {
        mRNo0 = step;
        // The new step has to begin at its first sub-step, whatever number the old one ended on.
        mRNo1 = 0;
    }

    /// <summary>The interstitial may be offered: single or challenge mode, and no advert-free item held.</summary>
    public static bool InterstitialAllowed() =>
        (SysManager.sGameMode == SysManager.eGAMEMODE.SINGLE || SysManager.sGameMode == SysManager.eGAMEMODE.CHALLENGE)
        && SysManager.sItems[(int)SysManager.eITEMKIND.ITEM_AD_OFF] == 0;

    void CreateAdvert(string path)
    {
        // Only one advert is held at a time. Removing the old one first also leaves the field null
        // if the prefab cannot be loaded, which callers test to see whether there is an advert.
        DestroyAdvert();
        var prefab = Resources.Load<GameObject>(path);
        if (prefab == null) return;
        var go = Instantiate(prefab);
        mAdmobInterstitial = go.GetComponent<AdmobInterstitial>();
        if (mAdmobInterstitial == null) Destroy(go);
        mAdWaitTimer = 0f;
    }

    void DestroyAdvert()
    {
        if (mAdmobInterstitial != null)
        {
            var go = mAdmobInterstitial.gameObject;
            // Destroy takes effect only at the end of the frame, so the object is hidden at once.
            go.SetActive(false);
            Destroy(go);
        }
        mAdmobInterstitial = null;
    }

    /// <summary>Waits for the advert to load and shows it; false while waiting. An advert that has not loaded
    /// after five seconds is destroyed, and `given_up` tells the caller to go on as if none was offered.</summary>
    bool AdvertLoaded(out bool given_up)
    {
        given_up = false;
        // No advert counts as given up, so a caller does not wait for something that will never
        // load.
        if (mAdmobInterstitial == null)
        {
            given_up = true;
            return true;
        }
        if (mAdmobInterstitial.IsLoaded())
        {
            mAdmobInterstitial.Show();
            return true;
        }
        mAdWaitTimer += Time.deltaTime;
        // The time adds up over calls from CreateAdvert on: at 4.9 seconds the caller still waits,
        // at 5 the advert is dropped.
        if (mAdWaitTimer < cfAD_LOAD_LIMIT) return false;
        Log.WarnOnce("interstitial did not load; going on without it");
        DestroyAdvert();
        given_up = true;
        return true;
    }

    bool AdvertClosed() => mAdmobInterstitial == null || mAdmobInterstitial.IsClose();

    /// <summary>Opens a reward or dialog window; false when its template cannot be made.</summary>
    bool OpenWindow(string path)
    {
        CloseWindow();
        var prefab = Resources.Load<GameObject>(path);
        if (prefab == null) return false;
        mWindowObject = Instantiate(prefab);
        mWindowBaseScript = mWindowObject.GetComponent<WindowBaseScript>();
        // A prefab without a WindowBaseScript could never report that it is dead, so it is removed
        // again and reported as a failure.
        if (mWindowBaseScript != null) return true;
        Log.WarnOnce("no window frame on \"" + path + "\"");
        CloseWindow();
        return false;
    }

    /// <summary>
    /// True without a window too, so a step waiting for the player to close one cannot hang.
    /// </summary>
    bool WindowDead() => mWindowBaseScript == null || mWindowBaseScript.IsDead();

    void CloseWindow()
    {
        if (mWindowObject != null)
        {
            mWindowObject.SetActive(false);
            Destroy(mWindowObject);
        }
        mWindowObject = null;
        mWindowBaseScript = null;
    }

    /// <summary>
    /// Looks only on the window's root object, not its children; the result is null when no window
    /// is open or the part is absent.
    /// </summary>
    T WindowPart<T>() where T : Component => mWindowObject != null ? mWindowObject.GetComponent<T>() : null;

    /// <summary>Shows the error dialog for a failed server request; its tap leads to the title (or back into the
    /// event reward's handler when one is given).</summary>
    void OpenErrorDialog(NetScript.eERROR code, bool forReward)
    {
        SysManager.sLoadIndicator?.StopLoadingIndicator();
        // A fully transparent colour takes away a fade that might still cover the dialog.
        FadeManager.ForceFade(new Color(0f, 0f, 0f, 0f));
        HitBan(false);
        if (mDialog == null) return;
        mDialog.gameObject.SetActive(true);
        var text = FindComponent<UiLabel>(mDialog.gameObject, csDIALOG_TEXT);
        // Only a SERVER error gets its own text; the other codes share the network message.
        if (text != null) text.text = Localization.Get(code == NetScript.eERROR.SERVER ? "MENTE_2" : "NET_ERR");
        var trigger = mDialog.gameObject.GetComponent<UiEventTrigger>();
        if (trigger != null)
            EventDelegate.Add(trigger.onClick, new EventDelegate(this, forReward ? nameof(OnUpdateTouchforReward) : nameof(OnUpdateTouch)));
    }

    GameObject FindObject(string path)
    {
        var t = transform.Find(path);
        return t != null ? t.gameObject : null;
    }

    static T FindComponent<T>(GameObject root, string path) where T : Component
    {
        var t = root.transform.Find(path);
        return t != null ? t.gameObject.GetComponent<T>() : null;
    }

    /// <summary>
    /// winCommentType is indexed with ids that pass this test, so it needs an entry for every id
    /// below ID_MAX________. A new fighter also needs WINTALK_TYPE more lines in the talk table of
    /// both languages.
    /// </summary>
    static bool IsFighter(int id) => id >= 0 && id < (int)SysManager.ePlID.ID_MAX________;

    static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);
}
