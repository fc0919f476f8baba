/*
 * Runs the dialog of a locked gate as a state machine: mRNo0 names the screen, mRNo1 the step
 * inside it, and Update calls the handler of the current screen. Buttons on the contents and
 * question panels only record a decision through Decide; the handler acts on mDecKind once Pause
 * has run out. The shop and friend windows are made by OpenSub and polled until they are dead.
 * SetUnlockData and SetMenuManager have to be called before Start, which draws the needed count,
 * the helper places and their icons once.
 */
using System.Globalization;

namespace Lawan.Game;

/// <summary>The gate dialog beside its dialog frame: opens the gate by EX clears, three helping friends or a key,
/// asks friends for keys and sells keys.</summary>
public class ChallengeLockDisp : MonoBehaviour
{
    /// <summary>
    /// R0_TERM0 is final: Update returns at once in it, and no handler leads out again.
    /// </summary>
    public enum eRNo0 { R0_MOVE0 = 0, R0_SHOP0 = 1, R0_ITEM0 = 2, R0_HELP0 = 3, R0_UNLK0 = 4, R0_TUTO0 = 5, R0_TERM0 = 6 }

    public enum eDecKind { DEC_CANCEL = 0, DEC_SHOP_Q = 1, DEC_ITEM_Q = 2, DEC_HELP__ = 3, DEC_SHOP__ = 4, DEC_ITEM__ = 5, DEC_UNLOCK = 6, DEC_MAX = 7 }

    /// <summary>
    /// Steps 2 and 3 must keep these numbers here and in eShopR1 and eItemR1, because Decide writes
    /// a plain 2 and Pause tests for 2 and 3.
    /// </summary>
    public enum eDispR1 { R1_INIT0 = 0, R1_MOVE0 = 1, R1_TERM0 = 2, R1_TERM1 = 3, R1_MAX__ = 4 }

    /// <summary>
    /// Steps 0 to 3 ask and pause, 4 opens the shop, 5 waits for it to end and 6 cleans up.
    /// </summary>
    public enum eShopR1 { R1_INIT0 = 0, R1_MOVE0 = 1, R1_MOVE1 = 2, R1_MOVE2 = 3, R1_SHOP0 = 4, R1_SHOP1 = 5, R1_SHOP2 = 6, R1_TERM0 = 7, R1_TERM1 = 8, R1_MAX__ = 9 }

    public enum eItemR1 { R1_INIT0 = 0, R1_MOVE0 = 1, R1_MOVE1 = 2, R1_MOVE2 = 3, R1_MAX__ = 4 }

    /// <summary>
    /// Step 2 is not a pause here. Decide cannot disturb it, since mHitBan stays up for the whole
    /// of Help and turns the buttons away.
    /// </summary>
    public enum eHelpR1 { R1_INIT0 = 0, R1_MOVE0 = 1, R1_TERM0 = 2, R1_MAX__ = 3 }

    internal const string csPREFAB = "Menu/Prefabs/Challenge/LockDispPrefab";
    internal const string csPANEL = "Panel", csFRAME = "frame";
    internal const string csCONTENTS = "Panel/bg/Contents", csQUESTION = "Panel/bg/Question";
    internal const string csOPENED = "Panel/bg/Opened", csTUTO = "Panel/bg/Tuto";
    internal const string csKEY = "Panel/bg/Contents/key", csNUM = "num";
    internal const string csDETAIL = "Panel/bg/Contents/detail";
    internal const string csQ_TITLE = "Panel/bg/Question/title", csQ_OK = "Panel/bg/Question/ok/text";
    internal const string csOPENED_TITLE = "Panel/bg/Opened/title";
    internal const string csHIT_BAN = "Panel/hit_ban";
    internal const string csMASU = "Panel/bg/Contents/masu/num";
    internal const string csHELP = "Panel/bg/Contents/help", csNONE = "none", csOK = "ok";
    internal const string csSHOP_PREFAB = ChallengeContentsDisp.csSHOP_PREFAB;
    internal const string csFRIEND_PREFAB = "Menu/Prefabs/FriendDispPrefab";
    internal const int ciTWEEN_OPENED = 10;
    internal const int ciKEY_GOODS = 2;
    /// <summary>
    /// Seconds between a button press and its effect, counted with Time.deltaTime.
    /// </summary>
    const float cfPAUSE = 0.4f;
    /// <summary>
    /// Number of helper places drawn by Start, and also the number of friends that opens the gate
    /// without a key.
    /// </summary>
    const int ciHELP_MAX = 3;

    public eRNo0 mRNo0;
    public int mRNo1;
    public WindowSimple mWindowSimple;
    public GameObject mPanel, mFrame;
    public UiLabel mItemLabel;
    public UiLabel mDetailLabel;
    public UiLabel mQuestionLabel, mOkLabel;
    public UiLabel mFinishedLabel;
    public GameObject mHitBan;
    public GameObject mContents, mQuestion, mOpened, mTuto;
    /// <summary>
    /// 1 makes Unlock take one key, 0 opens the gate for free. Both roads to Unlock set it anew on
    /// the button press, so the value from Start is only a first one.
    /// </summary>
    public uint mUseItemBit;
    public float mTimer, mWaitTime;
    public eDecKind mDecKind;
    /// <summary>
    /// Counted from 0, as the comparison of mAreaNo + 1 with mAreaMax in Unlock shows.
    /// </summary>
    public int mAreaNo;
    public int mStageNo;
    /// <summary>
    /// The clears the gate asks for; mNowCount holds those reached so far.
    /// </summary>
    public int mCount;
    public int mNowCount;
    public GameObject mWindowObject;
    public WindowBaseScript mWindowBaseScript;
    public MenuManager mMenuManagerScript;
    public uint mAreaMax;

    bool mbStarted;

    public override void Awake()
    {
        mWindowSimple = GetComponent<WindowSimple>();
        mPanel = Find(csPANEL);
        mFrame = Find(csFRAME);
        mContents = Find(csCONTENTS);
        mQuestion = Find(csQUESTION);
        mOpened = Find(csOPENED);
        mTuto = Find(csTUTO);
        mItemLabel = Label(csKEY + "/" + csNUM);
        mDetailLabel = Label(csDETAIL);
        mQuestionLabel = Label(csQ_TITLE);
        mOkLabel = Label(csQ_OK);
        mFinishedLabel = Label(csOPENED_TITLE);
        mHitBan = Find(csHIT_BAN);
    }

    public void SetUnlockData(int area_no, int stage_no, int cnt_w, int now_cnt)
    {
        mAreaNo = area_no;
        mStageNo = stage_no;
        mCount = cnt_w;
        mNowCount = now_cnt;
    }

    public void SetMenuManager(MenuManager mgrScr) { mMenuManagerScript = mgrScr; }

    static bool IsEvent => SysManager.sGameSubMode == SysManager.eGAMESUBMODE.CHALLENGE_EVENT;

    public override void Start()
    {
        mbStarted = true;
        mRNo1 = 0;
        // The handlers use these parts without testing them again, so a new part they rely on
        // belongs in this test. mItemLabel is left out and DrawKeys checks it instead.
        if (mWindowSimple == null || mContents == null || mQuestion == null || mOpened == null || mQuestionLabel == null
            || mHitBan == null || mFinishedLabel == null || mDetailLabel == null || mPanel == null || mFrame == null
            || mOkLabel == null || mTuto == null)
        {
            mRNo0 = eRNo0.R0_TERM0;
            return;
        }
        // Held at 0 or above before the cast: -1 would turn into 4294967295, and Unlock would then
        // take every area for one with a successor.
        mAreaMax = (uint)Math.Max(IsEvent ? SysManager.sEvAreaMax : SysManager.sAreaMax, 0);
        mRNo0 = eRNo0.R0_MOVE0;
        mDecKind = eDecKind.DEC_CANCEL;
        mUseItemBit = KeysOwned() > 0 ? 1u : 0u;
        var masu = Label(csMASU);
        if (masu != null) masu.text = " x " + mCount.ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < ciHELP_MAX; i++)
        {
            var place = Find(csHELP + i.ToString(CultureInfo.InvariantCulture));
            if (place == null) continue;
            // A place counts as filled when a friend is stored for this area at that index; an
            // empty or null text shows the "none" object instead.
            bool none = string.IsNullOrEmpty(SysManager.GetLockHelpFriend(mAreaNo, i));
            var noneGo = place.transform.Find(csNONE);
            var okGo = place.transform.Find(csOK);
            if (noneGo != null) noneGo.gameObject.SetActive(none);
            if (okGo == null) continue;
            okGo.gameObject.SetActive(!none);
            var icon = okGo.gameObject.GetComponent<UiSprite>();
            if (none || icon == null) continue;
            if (mMenuManagerScript != null) icon.atlas = mMenuManagerScript.GetMenuPlIconAtlas();
            icon.spriteName = "ico_pl0000";
        }
        ShowPanel(mContents);
        // The buttons stay blocked until Contents sees that the window has left its own init
        // state.
        mHitBan.SetActive(true);
        DrawKeys();
    }

    static int KeysOwned() => SysManager.GetItems(SysManager.eITEMKIND.ITEM_UNLOCK);

    void DrawKeys()
    {
        if (mItemLabel != null) mItemLabel.text = " " + KeysOwned().ToString(CultureInfo.InvariantCulture);
    }

    // Shows one of the four panels and hides the others; null hides all.
    void ShowPanel(GameObject shown)
    {
        mContents.SetActive(shown == mContents);
        mQuestion.SetActive(shown == mQuestion);
        mOpened.SetActive(shown == mOpened);
        mTuto.SetActive(shown == mTuto);
    }

    void Go(eRNo0 state)
    {
        // Resetting the step makes the next Update begin the new state at its init step.
        mRNo0 = state;
        mRNo1 = 0;
    }

    void SetClose(bool enabled)
    {
        // A window without a close button is accepted and nothing is changed.
        var close = mWindowSimple.GetWindowClose();
        var button = close != null ? close.gameObject.GetComponent<UiButton>() : null;
        if (button != null) button.isEnabled = enabled;
    }

    public override void Update()
    {
        if (!mbStarted || mRNo0 == eRNo0.R0_TERM0) return;
        // Tested before the state is handled, so a window closed from its frame stops any step,
        // pending decisions included, and takes an open shop or friend window with it.
        if (mWindowSimple.IsDead())
        {
            Go(eRNo0.R0_TERM0);
            CloseSub();
            return;
        }
        switch (mRNo0)
        {
            case eRNo0.R0_MOVE0: Contents(); break;
            case eRNo0.R0_SHOP0: Shop(); break;
            case eRNo0.R0_ITEM0: KeyQuestion(); break;
            case eRNo0.R0_HELP0: Help(); break;
            case eRNo0.R0_UNLK0: Unlock(); break;
            case eRNo0.R0_TUTO0:
                if (mRNo1 != 0) break;
                // The panel is set up once. No step leads on from here, so the player leaves by
                // the close button, which has to be enabled again because the opening by clears or
                // friends switched it off.
                mRNo1 = 1;
                ShowPanel(mTuto);
                mHitBan.SetActive(false);
                SetClose(true);
                break;
        }
    }

    // Starts the pause after a button (sub-state 2), or answers true once it is over (sub-state 3).
    bool Pause()
    {
        // Step 2 only resets the clock. Step 3 adds up frame times and answers true on each call
        // past the limit, so the caller must change mRNo1 then. With frames of 0.15 s the sums are
        // 0.15, 0.30 and 0.45, and the third one passes 0.4.
        if (mRNo1 == 2)
        {
            mTimer = 0f;
            mWaitTime = cfPAUSE;
            mRNo1 = 3;
            return false;
        }
        if (mRNo1 != 3) return false;
        mTimer += Time.deltaTime;
        return mTimer > mWaitTime;
    }

    void Contents()
    {
        switch ((eDispR1)mRNo1)
        {
            case eDispR1.R1_INIT0:
                if (mWindowSimple.mBaseRNo0 == WindowSimple.eRNo0.WINDOW_R0_INIT) break;
                mRNo1 = (int)eDispR1.R1_MOVE0;
                mHitBan.SetActive(false);
                ShowPanel(mContents);
                break;
            // Drawn again each frame, so the number follows the stock without a signal from
            // whoever changes it.
            case eDispR1.R1_MOVE0: DrawKeys(); break;
            default:
                if (!Pause()) break;
                switch (mDecKind)
                {
                    case eDecKind.DEC_SHOP_Q: Go(eRNo0.R0_SHOP0); break;
                    case eDecKind.DEC_ITEM_Q: Go(eRNo0.R0_ITEM0); break;
                    case eDecKind.DEC_HELP__: Go(eRNo0.R0_HELP0); break;
                    case eDecKind.DEC_UNLOCK:
                        Go(eRNo0.R0_UNLK0);
                        // only the finish button ends an opening by clears or friends
                        SetClose(false);
                        break;
                    // A cancel on the contents panel leads nowhere: the step returns to waiting
                    // and the block is lifted.
                    default:
                        mRNo1 = (int)eDispR1.R1_MOVE0;
                        mHitBan.SetActive(false);
                        break;
                }
                break;
        }
    }

    void Ask(string question, string ok)
    {
        // The shop and key questions share this panel, so both texts are set before it is shown.
        // Lifting mHitBan is what lets its buttons answer.
        mQuestionLabel.text = Localization.Get(question);
        mOkLabel.text = Localization.Get(ok);
        ShowPanel(mQuestion);
        mHitBan.SetActive(false);
    }

    void Shop()
    {
        switch ((eShopR1)mRNo1)
        {
            case eShopR1.R1_INIT0:
                Ask("GO_SHOP_Q", "TO_SHOP");
                mRNo1 = (int)eShopR1.R1_MOVE0;
                break;
            case eShopR1.R1_MOVE0: break;
            case eShopR1.R1_MOVE1:
            case eShopR1.R1_MOVE2:
                if (!Pause()) break;
                // Only a cancel is told apart; another decision counts as agreement.
                if (mDecKind == eDecKind.DEC_CANCEL) Go(eRNo0.R0_MOVE0);
                else mRNo1 = (int)eShopR1.R1_SHOP0;
                break;
            case eShopR1.R1_SHOP0:
                var shop = OpenSub(csSHOP_PREFAB) ? mWindowObject.GetComponent<ShopContents>() : null;
                // OpenSub can succeed on a window that has no ShopContents. ShopDone serves that
                // case too, closing what was made and returning to the contents.
                if (shop == null)
                {
                    ShopDone();
                    break;
                }
                shop.SetShopDispData(ShopMode.eKind.KIND_ITEM, ShopMode.eDISP.DISP_ONE_, (uint)ShopMode.eSHOPITEMKIND.AREAUNLOCK, ciKEY_GOODS);
                mHitBan.SetActive(true);
                // The panel and frame are hidden rather than this object itself, because an
                // inactive object gets no Update and could not notice the shop's end.
                mPanel.SetActive(false);
                mFrame.SetActive(false);
                mRNo1 = (int)eShopR1.R1_SHOP1;
                break;
            case eShopR1.R1_SHOP1:
                // A script that is gone counts as ended, so the dialog cannot wait forever on a
                // destroyed window.
                if (mWindowBaseScript != null && !mWindowBaseScript.IsDead()) break;
                mHitBan.SetActive(true);
                mRNo1 = (int)eShopR1.R1_SHOP2;
                break;
            case eShopR1.R1_SHOP2: ShopDone(); break;
        }
    }

    void ShopDone()
    {
        // Also runs when the shop never opened; switching on parts that are already on does no
        // harm.
        mPanel.SetActive(true);
        mFrame.SetActive(true);
        CloseSub();
        Go(eRNo0.R0_MOVE0);
    }

    void KeyQuestion()
    {
        switch ((eItemR1)mRNo1)
        {
            case eItemR1.R1_INIT0:
                Ask("USE_ITEM_UNLOCK", "OK");
                mRNo1 = (int)eItemR1.R1_MOVE0;
                break;
            case eItemR1.R1_MOVE0: break;
            default:
                if (!Pause()) break;
                // On agreement mUseItemBit is already 1, set by the button that led to this
                // question.
                Go(mDecKind == eDecKind.DEC_CANCEL ? eRNo0.R0_MOVE0 : eRNo0.R0_UNLK0);
                break;
        }
    }

    void Help()
    {
        switch ((eHelpR1)mRNo1)
        {
            case eHelpR1.R1_INIT0:
                ShowPanel(null);
                mHitBan.SetActive(true);
                // A false answer may still have left a window object behind, hence the CloseSub
                // before going back.
                if (!OpenSub(csFRIEND_PREFAB))
                {
                    CloseSub();
                    Go(eRNo0.R0_MOVE0);
                    break;
                }
                // A window without FriendDisp is still shown and waited for, only without the type
                // being set.
                mWindowObject.GetComponent<FriendDisp>()?.SetFriendType(FriendDisp.eFriendType.TYPE_LOCK);
                mPanel.SetActive(false);
                mRNo1 = (int)eHelpR1.R1_MOVE0;
                break;
            case eHelpR1.R1_MOVE0:
                if (mWindowBaseScript != null && !mWindowBaseScript.IsDead()) break;
                mPanel.SetActive(true);
                mRNo1 = (int)eHelpR1.R1_TERM0;
                break;
            case eHelpR1.R1_TERM0:
                CloseSub();
                Go(eRNo0.R0_MOVE0);
                break;
        }
    }

    void Unlock()
    {
        // The step guard makes the key payment and the clear record happen once, although Update
        // calls this each frame.
        if (mRNo1 != 0) return;
        mRNo1 = 1;
        ShowPanel(mOpened);
        mHitBan.SetActive(false);
        // With mAreaMax 5, area 3 gives 4 < 5 and announces the next area; area 4 gives 5 < 5,
        // which is false, and shows the text for the last one.
        mFinishedLabel.text = Localization.Get(mAreaNo + 1 < mAreaMax ? "AREA_OPEN" : "AREA_OPEN_STOP");
        // The key is taken here and not at the question, so closing the window before this step
        // costs nothing.
        if (mUseItemBit == 1) SysManager.SubItems(SysManager.eITEMKIND.ITEM_UNLOCK, 1);
        // The map reads the same record back through GetClearAreaStage to draw the gate's cell as
        // open.
        SysManager.SetClearAreaStage((uint)mAreaNo, (uint)mStageNo);
        foreach (var tw in mOpened.GetComponentsInChildren<UiTweener>(true))
        {
            // Every tween under the panel is rewound, switched-off ones included, but only those
            // of group ciTWEEN_OPENED are played.
            tw.ResetToBeginning();
            if (tw.tweenGroup != ciTWEEN_OPENED) continue;
            tw.enabled = true;
            tw.PlayForward();
        }
        MenuManager.MenuSEVs();
    }

    /// <summary>
    /// The shared gate of the button handlers. It also holds while the object has not been found,
    /// so a press before Awake does nothing.
    /// </summary>
    bool Blocked => mHitBan == null || mHitBan.activeSelf;

    // A button of the contents or question panel: its decision, then the pause.
    void Decide(eDecKind kind, bool sound)
    {
        // The decision is stored before the step changes, as the handler reads it after the pause.
        // Raising mHitBan makes further taps during the pause fall away.
        mDecKind = kind;
        if (sound) MenuManager.MenuSEDecide();
        mRNo1 = 2;
        mHitBan.SetActive(true);
    }

    public void PressUnlockButton()
    {
        if (Blocked) return;
        int friends = 0;
        for (int i = 0; i < ciHELP_MAX; i++)
            if (!string.IsNullOrEmpty(SysManager.GetLockHelpFriend(mAreaNo, i))) friends++;
        // Clears or friends go before keys, so no key is spent when the gate would open anyway.
        // With 10 clears needed, 7 reached, 2 friends and 1 key, the key question comes up; a
        // third friend opens it for free.
        if (mNowCount >= mCount || friends >= ciHELP_MAX)
        {
            mUseItemBit = 0;
            Decide(eDecKind.DEC_UNLOCK, false);
        }
        else if (KeysOwned() > 0)
        {
            mUseItemBit = 1;
            Decide(eDecKind.DEC_ITEM_Q, true);
        }
        else MenuManager.MenuSENoGood();
    }

    /// <summary>The key icon: spends a key after asking, or offers the shop when none is owned.</summary>
    public void ItemIconTap()
    {
        if (Blocked) return;
        if (KeysOwned() <= 0)
        {
            Decide(eDecKind.DEC_SHOP_Q, true);
            return;
        }
        mUseItemBit = 1;
        Decide(eDecKind.DEC_ITEM_Q, true);
    }

    public void PressFacebookButton()
    {
        if (Blocked) return;
        Decide(eDecKind.DEC_HELP__, true);
    }

    public void PressCancelButton()
    {
        if (Blocked) return;
        Decide(eDecKind.DEC_CANCEL, true);
    }

    public void PressOkButton()
    {
        if (Blocked) return;
        // Used for the OK of both questions; the handlers only compare the decision with
        // DEC_CANCEL.
        Decide(eDecKind.DEC_SHOP__, true);
    }

    public void PressFinishOkButton()
    {
        if (Blocked) return;
        MenuManager.MenuSEDecide();
        // The tutorial panel comes up only in normal mode, after the gate of the first area and
        // while the TUTO_05 bit is unset. The state changes directly here, without the pause.
        if (SysManager.sGameSubMode == SysManager.eGAMESUBMODE.CHALLENGE_NORMAL && mAreaNo == 0 && (SysManager.sTutoFlag & (uint)SysManager.eTUTO.TUTO_05) == 0)
        {
            Go(eRNo0.R0_TUTO0);
            return;
        }
        Go(eRNo0.R0_TERM0);
        mWindowSimple.WindowCanceled();
        mHitBan.SetActive(true);
    }

    bool OpenSub(string path)
    {
        // At most one window is held at a time, so an earlier one goes before the next is made.
        CloseSub();
        var prefab = Resources.Load<GameObject>(path);
        if (prefab == null)
        {
            Log.WarnOnce("no resource at \"" + path + "\"");
            return false;
        }
        mWindowObject = Instantiate(prefab);
        mWindowBaseScript = mWindowObject.GetComponent<WindowBaseScript>();
        // False can mean that an object was made without the script. It stays in mWindowObject, so
        // the caller has to run CloseSub.
        return mWindowBaseScript != null;
    }

    void CloseSub()
    {
        if (mWindowObject != null)
        {
            // Hidden first, since Destroy only works at the end of the frame.
            mWindowObject.SetActive(false);
            Destroy(mWindowObject);
        }
        mWindowObject = null;
        mWindowBaseScript = null;
    }

    GameObject Find(string path)
    {
        // Transform.Find also finds inactive children, so panels that start hidden in the template
        // are reached.
        var t = transform.Find(path);
        return t != null ? t.gameObject : null;
    }

    UiLabel Label(string path)
    {
        var go = Find(path);
        return go != null ? go.GetComponent<UiLabel>() : null;
    }
}
