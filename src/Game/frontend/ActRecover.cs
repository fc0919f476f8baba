/*
 * Runs the act-point recovery dialog as a two-level state machine: mRNo0 is the step and mRNo1 the
 * stage within it, and Update advances the current step once a frame. Button handlers only switch
 * step or stage and raise the hit ban, a blocking object that makes further taps return early
 * until a later stage lowers it. Items, shop and friends branch off the question; the shop and
 * friend windows return to it, while a used item or a video ends the dialog. The opener has to set
 * the kind and AdmobOff after Awake and before Start. Every way out ends in Term, which frees the
 * child window and the video object.
 */
using System.Globalization;

namespace Lawan.Game;

/// <summary>Content of the act-point recovery dialog: items, friends, the shop and a rewarded video.</summary>
public class ActRecover : MonoBehaviour
{
    /// <summary>The dialog's template.</summary>
    public const string csPREFAB = "Menu/Prefabs/ActRecoveryPrefab";

    /// <summary>Why the dialog was opened.</summary>
    public enum eKind { KIND_RCVR_Q__ = 0, KIND_RCVR_NO_ = 1, KIND_RCVR_MAX = 2 }

    /// <summary>Steps of the dialog.</summary>
    public enum eRNo0
    {
        /// <summary>
        /// R0_ADMOB___ and R0_MAX_____ have no case in Update, so entering either one falls to the
        /// default branch and ends the dialog.
        /// </summary>
        R0_QUESTION = 0, R0_GO_Q_ITM = 1, R0_GO_Q_SHP = 2, R0_FRIEND__ = 3, R0_ITEM_USE = 4, R0_SHOP____ = 5,
        R0_ADMOB___ = 6, R0_REWARD__ = 7, R0_TERM____ = 8, R0_MAX_____ = 9,
    }

    /// <summary>
    /// These stage enums all share mRNo1, so a number means something only together with mRNo0: 2
    /// is waiting for a tap in Question but the start of the closing wait in ItemUse. Stage 0 must
    /// stay the entry stage of each step, because SetStep resets to it.
    /// </summary>
    public enum eR1Question { R1_Q_INIT0 = 0, R1_Q_INIT1 = 1, R1_Q_MOVE0 = 2, R1_Q_TERM_ = 3 }
    public enum eR1Question2 { R1_Q2_INIT0 = 0, R1_Q2_MOVE0 = 1, R1_Q2_TERM0 = 2, R1_Q2_TERM1 = 3, R1_Q2_TERM_ = 4 }
    public enum eR1Friend { R1_F_INIT0 = 0, R1_F_MOVE0 = 1, R1_F_TERM0 = 2, R1_F_TERM_ = 3 }
    public enum eR1Item { R1_I_INIT0 = 0, R1_I_MOVE0 = 1, R1_I_TERM0 = 2, R1_I_TERM1 = 3, R1_I_TERM_ = 4 }
    public enum eR1Shop { R1_S_INIT0 = 0, R1_S_MOVE0 = 1, R1_S_TERM0 = 2, R1_I_TERM_ = 3 }
    /// <summary>
    /// The stages don't run in numeric order. A watched video goes 0, 1, 2, 5, 6 and then 3, 4 to
    /// close; a video that is missing or fails to load jumps straight to 3.
    /// </summary>
    public enum eR1Reward { R1_A_INIT0 = 0, R1_A_INIT1 = 1, R1_A_MOVE0 = 2, R1_A_TERM0 = 3, R1_A_TERM1 = 4, R1_A_TERM2 = 5, R1_A_TERM3 = 6, R1_A_TERM_ = 7 }

    internal const string csQUESTION = "Panel/bg/Question";
    internal const string csQUESTION2 = "Panel/bg/Question2";
    internal const string csITEM_NUM = "Panel/bg/Question/act/num";
    internal const string csITEM1_NUM = "Panel/bg/Question/act1/num";
    internal const string csQ2_TEXT = "Panel/bg/Question2/str";
    internal const string csNOW = "Panel/bg/Question/data/now";
    internal const string csMAX = "Panel/bg/Question/data/max";
    internal const string csQ_TEXT = "Panel/bg/Question/str";
    internal const string csADMOB = "Panel/bg/Question/admob";
    internal const string csFINISHED = "Panel/bg/Finished";
    internal const string csFIN_NOW = "Panel/bg/Finished/data/now";
    internal const string csFIN_MAX = "Panel/bg/Finished/data/max";
    internal const string csHIT_BAN = "Panel/hit_ban";
    internal const string csPANEL = "Panel";
    internal const string csFRAME = "frame";
    internal const string csREWARD_PREFAB = "Common/Prefabs/AdmobReward";
    internal const string csSHOP_PREFAB = "Menu/Prefabs/ShopContentsPrefab";
    internal const string csFRIEND_PREFAB = "Menu/Prefabs/FriendDispPrefab";
    /// <summary>
    /// Seconds. The waits compare with a strict greater-than, so the step changes on the first
    /// frame whose summed time passes 0.4.
    /// </summary>
    const float cfCLOSE_WAIT = 0.4f;
    // what the box offers to tap: the four ways to recover and the frame's close
    internal static readonly string[] sCHOICES = { csQUESTION + "/act", csQUESTION + "/act1", csQUESTION + "/friend", csADMOB, WindowSimple.csCLOSE };
    // how long the video may take to load before it counts as a failed load
    internal const float cfREWARD_LOAD_LIMIT = 5f;

    /// <summary>Hides the rewarded-video choice; an opener may set it before the first frame.</summary>
    public bool AdmobOff;
    internal WindowSimple mWindowSimple;
    internal eRNo0 mRNo0;
    internal int mRNo1;
    /// <summary>Opening text, set by the opener before the dialog's first frame.</summary>
    public eKind mKind = eKind.KIND_RCVR_Q__;
    internal GameObject mQuestion, mQuestion2, mFinished, mHitBan, mPanel, mFrame;
    internal UiLabel mItemNum, mItem1Num, mQ2Text, mNowText;
    internal float mTimer, mWaitTime;
    /// <summary>
    /// Remembers which item was tapped while the confirmation is open; ItemUse takes this kind from
    /// the inventory.
    /// </summary>
    internal SysManager.eITEMKIND mItemKind = SysManager.eITEMKIND.ITEM_LIFE__;
    internal GameObject mWindowObject;
    internal WindowBaseScript mWindowBaseScript;
    internal AdmobReward mAdmobReward;
    float mLoadTimer;
    /// <summary>
    /// Copied from the video object before that object is destroyed, since the later stages still
    /// need to know whether a point was given.
    /// </summary>
    bool mEarned;

    public override void Awake()
    {
        // Instantiating an active template runs Awake at once, so an opener's value survives only
        // if it is set after the object has been created.
        AdmobOff = false;
        mWindowSimple = GetComponent<WindowSimple>();
        mQuestion = Obj(csQUESTION);
        mQuestion2 = Obj(csQUESTION2);
        mItemNum = Label(csITEM_NUM);
        mItem1Num = Label(csITEM1_NUM);
        mQ2Text = Label(csQ2_TEXT);
        mNowText = Label(csNOW);
        mFinished = Obj(csFINISHED);
        mHitBan = Obj(csHIT_BAN);
        mPanel = Obj(csPANEL);
        mFrame = Obj(csFRAME);
    }

    GameObject Obj(string path)
    {
        // Transform.Find also returns inactive children, so panels that are switched off in the
        // template are still found.
        var t = transform.Find(path);
        return t != null ? t.gameObject : null;
    }

    UiLabel Label(string path)
    {
        var t = transform.Find(path);
        return t != null ? t.GetComponent<UiLabel>() : null;
    }

    /// <summary>Sets the opening text.</summary>
    public void SetRecoverKind(eKind kind_w) => mKind = kind_w;

    public override void Start()
    {
        mRNo1 = 0;
        // These parts are used later without a null check or carry the dialog's flow, so if one is
        // absent the dialog goes straight to its end step. mNowText isn't in the list because each
        // use of it checks for null.
        if (mHitBan == null || mQuestion == null || mWindowSimple == null || mPanel == null || mFrame == null
            || mItemNum == null || mItem1Num == null || mQ2Text == null || mFinished == null)
        {
            mRNo0 = eRNo0.R0_TERM____;
            return;
        }
        mRNo0 = eRNo0.R0_QUESTION;
        HitBan(true);
        mItemKind = SysManager.eITEMKIND.ITEM_LIFE__;
        // Any kind other than KIND_RCVR_Q__ shows the "NO_LIFE" text.
        SetQuestionText(mKind == eKind.KIND_RCVR_Q__ ? "RCVY_Q" : "NO_LIFE");
        var max = Label(csMAX);
        if (max != null) max.text = "5";
        if (mNowText != null) mNowText.text = SysManager.sActPoint.ToString(CultureInfo.InvariantCulture);
        // The video object is made with the dialog and not on the tap, and Reward polls it later.
        // If the template or its component is missing, the field stays null and Reward goes
        // straight to its closing wait.
        var ad = Resources.Load<GameObject>(csREWARD_PREFAB);
        var adGo = ad != null ? Instantiate(ad) : null;
        mAdmobReward = adGo != null ? adGo.GetComponent<AdmobReward>() : null;
        if (AdmobOff) UiTools.SetActive(Obj(csADMOB), false);
    }

    /// <summary>
    /// Writes the key into the UiLocalize component as well as the text into the label, so the two
    /// don't disagree. Question doesn't set this text again, so the one chosen in Start is still
    /// there after a visit to the shop or friends.
    /// </summary>
    void SetQuestionText(string key)
    {
        var q = Label(csQ_TEXT);
        if (q == null) return;
        var loc = q.GetComponent<UiLocalize>();
        if (loc != null) loc.key = key;
        q.text = Localization.Get(key);
    }

    void HitBan(bool on) => UiTools.SetActive(mHitBan, on);
    bool IsHitBan => mHitBan != null && mHitBan.activeSelf;
    /// <summary>
    /// A missing window counts as closed, which sends the guarded steps to the end step instead of
    /// letting them use it.
    /// </summary>
    bool FrameDead => mWindowSimple == null || mWindowSimple.mbDead;

    /// <summary>
    /// Clearing the stage is essential. Question2 leaves at stage 3; if that were kept, ItemUse
    /// would start at its own stage 3, the closing wait, and close the dialog without using the
    /// item.
    /// </summary>
    void SetStep(eRNo0 step)
    {
        mRNo0 = step;
        mRNo1 = 0;
    }

    // The player closed the frame with its own button.
    bool EndedByFrame()
    {
        // Returning true makes Update skip the step's own method for this frame; Term then does
        // its cleanup on the next one.
        if (!FrameDead) return false;
        SetStep(eRNo0.R0_TERM____);
        HitBan(true);
        return true;
    }

    public override void Update()
    {
        switch (mRNo0)
        {
            case eRNo0.R0_QUESTION: if (!EndedByFrame()) Question(); break;
            case eRNo0.R0_GO_Q_ITM:
            case eRNo0.R0_GO_Q_SHP: if (!EndedByFrame()) Question2(); break;
            case eRNo0.R0_FRIEND__: if (!EndedByFrame()) Friend(); break;
            case eRNo0.R0_ITEM_USE: if (!EndedByFrame()) ItemUse(); break;
            case eRNo0.R0_SHOP____: if (!EndedByFrame()) Shop(); break;
            // Not guarded by EndedByFrame, so a closed frame can't cut this step short. It deletes
            // the banner and starts the loading indicator, and only its later stages restore the
            // one and stop the other.
            case eRNo0.R0_REWARD__: Reward(); break;
            case eRNo0.R0_TERM____: Term(); break;
            default: SetStep(eRNo0.R0_TERM____); break;
        }
    }

    void Question()
    {
        switch ((eR1Question)mRNo1)
        {
            // Also the way back from the shop and friends, so it shows the panel and frame those
            // steps may have hidden and reads the item counts again, which may have changed.
            case eR1Question.R1_Q_INIT0:
                UiTools.SetActive(mQuestion, true);
                UiTools.SetActive(mQuestion2, false);
                UiTools.SetActive(mFinished, false);
                HitBan(true);
                UiTools.SetActive(mPanel, true);
                UiTools.SetActive(mFrame, true);
                mItemNum.text = SysManager.GetItems(SysManager.eITEMKIND.ITEM_LIFE__).ToString(CultureInfo.InvariantCulture);
                mItem1Num.text = SysManager.GetItems(SysManager.eITEMKIND.ITEM_LIFE_1).ToString(CultureInfo.InvariantCulture);
                if (mNowText != null) mNowText.text = SysManager.sActPoint.ToString(CultureInfo.InvariantCulture);
                mRNo1 = (int)eR1Question.R1_Q_INIT1;
                break;
            case eR1Question.R1_Q_INIT1:
                // Taps stay blocked until the window has left its initial state. After that
                // nothing happens here each frame; a button handler or the frame's close moves the
                // dialog on.
                if (mWindowSimple.mBaseRNo0 > WindowSimple.eRNo0.WINDOW_R0_INIT)
                {
                    HitBan(false);
                    mRNo1 = (int)eR1Question.R1_Q_MOVE0;
                }
                break;
        }
    }

    /// <summary>Full-recovery item.</summary>
    public void PressItemButton()
    {
        if (IsHitBan) return;
        MenuManager.MenuSEDecide();
        // Without the item, the confirmation asks about going to the shop instead. Both steps run
        // Question2, which tells them apart by mRNo0.
        if (SysManager.GetItems(SysManager.eITEMKIND.ITEM_LIFE__) <= 0) SetStep(eRNo0.R0_GO_Q_SHP);
        else
        {
            mItemKind = SysManager.eITEMKIND.ITEM_LIFE__;
            SetStep(eRNo0.R0_GO_Q_ITM);
        }
        // Blocks a second tap until the next step's first stage lowers the ban again.
        HitBan(true);
    }

    /// <summary>One-point item; does nothing without one.</summary>
    public void PressItem1Button()
    {
        // The count is checked before the sound, so a tap without the item is silent.
        if (IsHitBan || SysManager.GetItems(SysManager.eITEMKIND.ITEM_LIFE_1) <= 0) return;
        mItemKind = SysManager.eITEMKIND.ITEM_LIFE_1;
        SetStep(eRNo0.R0_GO_Q_ITM);
        MenuManager.MenuSEDecide();
        HitBan(true);
    }

    /// <summary>Ask friends for stamina.</summary>
    public void PressFaceBookButton()
    {
        if (IsHitBan) return;
        MenuManager.MenuSEDecide();
        SetStep(eRNo0.R0_FRIEND__);
        HitBan(true);
    }

    /// <summary>Watch a video for a point.</summary>
    public void PressAdmobButton()
    {
        if (IsHitBan) return;
        MenuManager.MenuSEDecide();
        SetStep(eRNo0.R0_REWARD__);
        HitBan(true);
    }

    /// <summary>
    /// Serves both confirmations, using an item and going to the shop. mRNo0 picks the text at the
    /// start and the destination of a yes at the end, so it must not change in between.
    /// </summary>
    void Question2()
    {
        switch ((eR1Question2)mRNo1)
        {
            case eR1Question2.R1_Q2_INIT0:
                UiTools.SetActive(mQuestion, false);
                UiTools.SetActive(mFinished, false);
                UiTools.SetActive(mQuestion2, true);
                HitBan(false);
                mQ2Text.text = Localization.Get(mRNo0 == eRNo0.R0_GO_Q_ITM ? "USE_ITEM_HP" : "GO_SHOP_Q");
                mRNo1 = (int)eR1Question2.R1_Q2_MOVE0;
                break;
            case eR1Question2.R1_Q2_TERM0:
                mTimer = 0f;
                mWaitTime = cfCLOSE_WAIT;
                mRNo1 = (int)eR1Question2.R1_Q2_TERM1;
                break;
            case eR1Question2.R1_Q2_TERM1:
                mTimer += Time.deltaTime;
                if (mTimer <= mWaitTime) break;
                // mFree holds the answer given by PressQuestion2Button: 0 goes on to the item or
                // shop, anything else returns to the question.
                if (mWindowSimple.mFree == 0) SetStep(mRNo0 == eRNo0.R0_GO_Q_ITM ? eRNo0.R0_ITEM_USE : eRNo0.R0_SHOP____);
                else SetStep(eRNo0.R0_QUESTION);
                break;
        }
    }

    /// <summary>Yes or no of the confirmation; yes is the button whose name has "ok".</summary>
    public void PressQuestion2Button(GameObject button)
    {
        if (IsHitBan) return;
        MenuManager.MenuSEDecide();
        // The match is case-sensitive, so a button named "OK" would count as no. A null button
        // counts as no too.
        mWindowSimple.mFree = button != null && button.name.Contains("ok") ? 0 : 1;
        mRNo1 = (int)eR1Question2.R1_Q2_TERM0;
        HitBan(true);
    }

    void ItemUse()
    {
        switch ((eR1Item)mRNo1)
        {
            case eR1Item.R1_I_INIT0:
                // The stage moves on first, so the item is taken once. The dialog then rests in
                // R1_I_MOVE0 until PressFinishedOkButton sets R1_I_TERM0.
                mRNo1 = (int)eR1Item.R1_I_MOVE0;
                HitBan(false);
                // Points are added and saved only if the item could really be taken: 5 for
                // ITEM_LIFE__, 1 for ITEM_LIFE_1.
                if (SysManager.SubItems(mItemKind, 1))
                {
                    SysManager.AddActPoint(mItemKind == SysManager.eITEMKIND.ITEM_LIFE__ ? 5 : 1);
                    SysManager.SaveVar(true);
                }
                ShowFinished();
                break;
            case eR1Item.R1_I_TERM0:
                mTimer = 0f;
                mWaitTime = cfCLOSE_WAIT;
                mRNo1 = (int)eR1Item.R1_I_TERM1;
                break;
            case eR1Item.R1_I_TERM1:
                mTimer += Time.deltaTime;
                if (mTimer <= mWaitTime) break;
                SetStep(eRNo0.R0_TERM____);
                // The window may already be closing through its own button, so it is cancelled
                // only if it isn't dead yet.
                if (!mWindowSimple.mbDead) mWindowSimple.WindowCanceled();
                break;
        }
    }

    /// <summary>OK of the finished panel, after an item or an earned video.</summary>
    public void PressFinishedOkButton()
    {
        if (IsHitBan) return;
        // Two steps share this button, and their closing stages have different numbers: 3 in
        // Reward, 2 in ItemUse. Sending 2 to Reward would land in R1_A_MOVE0, which reads a video
        // object that has already been destroyed.
        mRNo1 = mRNo0 == eRNo0.R0_REWARD__ ? (int)eR1Reward.R1_A_TERM0 : (int)eR1Item.R1_I_TERM0;
        HitBan(true);
    }

    // The panel that says the points came back, with the points as they are now.
    void ShowFinished()
    {
        UiTools.SetActive(mQuestion, false);
        UiTools.SetActive(mQuestion2, false);
        UiTools.SetActive(mFinished, true);
        var now = Label(csFIN_NOW);
        if (now != null) now.text = SysManager.sActPoint.ToString(CultureInfo.InvariantCulture);
        var max = Label(csFIN_MAX);
        if (max != null) max.text = SysManager.ciACT_MAX.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Returns false if the template is missing or has no WindowBaseScript. In the second case the
    /// new object already exists, so callers run CloseSub on failure as well.
    /// </summary>
    bool OpenSub(string path)
    {
        var prefab = Resources.Load<GameObject>(path);
        mWindowObject = prefab != null ? Instantiate(prefab) : null;
        mWindowBaseScript = mWindowObject != null ? mWindowObject.GetComponent<WindowBaseScript>() : null;
        return mWindowBaseScript != null;
    }

    void CloseSub()
    {
        if (mWindowObject != null)
        {
            // Destroy takes effect only at the end of the frame, so the window is hidden first.
            // With nothing open this method just clears the references.
            mWindowObject.SetActive(false);
            Destroy(mWindowObject);
        }
        mWindowObject = null;
        mWindowBaseScript = null;
    }

    void Shop()
    {
        switch ((eR1Shop)mRNo1)
        {
            case eR1Shop.R1_S_INIT0:
                // If the shop can't open, the player returns to the question and isn't left with a
                // blocked dialog.
                if (!OpenSub(csSHOP_PREFAB))
                {
                    CloseSub();
                    SetStep(eRNo0.R0_QUESTION);
                    break;
                }
                mWindowObject.GetComponent<ShopContents>()?.SetShopDispData(ShopMode.eKind.KIND_ITEM, ShopMode.eDISP.DISP_LIST,
                    (uint)ShopMode.eSHOPITEMKIND.RECOVERY__, (int)SysManager.eITEMKIND.ITEM_LIFE__);
                HitBan(true);
                // Panel and frame are hidden behind the shop, and only the question's first stage
                // shows them again. That is why each way out of here has to go through
                // R0_QUESTION, unless the dialog ends.
                UiTools.SetActive(mPanel, false);
                UiTools.SetActive(mFrame, false);
                mRNo1 = (int)eR1Shop.R1_S_MOVE0;
                break;
            case eR1Shop.R1_S_MOVE0:
                // A window object that has been destroyed compares equal to null, so this catches
                // a shop that removed itself as well as one that reports its end.
                if (mWindowBaseScript == null || mWindowBaseScript.IsDead())
                {
                    mRNo1 = (int)eR1Shop.R1_S_TERM0;
                    HitBan(true);
                }
                break;
            case eR1Shop.R1_S_TERM0:
                SetStep(eRNo0.R0_QUESTION);
                CloseSub();
                break;
        }
    }

    void Friend()
    {
        switch ((eR1Friend)mRNo1)
        {
            case eR1Friend.R1_F_INIT0:
                UiTools.SetActive(mQuestion, false);
                UiTools.SetActive(mQuestion2, false);
                UiTools.SetActive(mFinished, false);
                HitBan(true);
                if (!OpenSub(csFRIEND_PREFAB))
                {
                    CloseSub();
                    SetStep(eRNo0.R0_QUESTION);
                    break;
                }
                mRNo1 = (int)eR1Friend.R1_F_MOVE0;
                // Unlike Shop, this leaves the frame visible. If the frame is closed while the
                // friend window is open, EndedByFrame ends the step and Term destroys that window.
                UiTools.SetActive(mPanel, false);
                break;
            case eR1Friend.R1_F_MOVE0:
                if (mWindowBaseScript == null || mWindowBaseScript.IsDead())
                {
                    mRNo1 = (int)eR1Friend.R1_F_TERM0;
                    UiTools.SetActive(mPanel, true);
                }
                break;
            case eR1Friend.R1_F_TERM0:
                SetStep(eRNo0.R0_QUESTION);
                CloseSub();
                break;
        }
    }

    void Reward()
    {
        var net = SysManager.sNet;
        switch ((eR1Reward)mRNo1)
        {
            case eR1Reward.R1_A_INIT0:
                // Set before the null check below, because ToCloseWait has to overwrite it with
                // R1_A_TERM0. In the other order, R1_A_INIT1 would run on a null video object.
                mRNo1 = (int)eR1Reward.R1_A_INIT1;
                HitBan(true);
                mWindowObject = null;
                mWindowBaseScript = null;
                SysManager.DeleteBanner();
                mLoadTimer = 0f;
                if (mAdmobReward == null) ToCloseWait();
                // the box keeps its question while the video loads; the spinner tells why its choices take no tap
                else SysManager.sLoadIndicator?.SetLoadingIndicator();
                break;
            case eR1Reward.R1_A_INIT1:
                mLoadTimer += Time.deltaTime;
                // Checked before the time limit, so a video that becomes ready on the very frame
                // the 5 seconds run out is still shown.
                if (mAdmobReward.IsLoaded())
                {
                    SysManager.sLoadIndicator?.StopLoadingIndicator();
                    mRNo1 = (int)eR1Reward.R1_A_MOVE0;
                    mAdmobReward.Show();
                }
                else if (mAdmobReward.is_failed_reward || mLoadTimer > cfREWARD_LOAD_LIMIT)
                {
                    SysManager.sLoadIndicator?.StopLoadingIndicator();
                    ToCloseWait();
                }
                break;
            case eR1Reward.R1_A_MOVE0:
                // Waits for the video to close, not for the reward, so a video left early also
                // gets past this stage, with mEarned false.
                if (!mAdmobReward.is_close_reward) break;
                mEarned = mAdmobReward.is_get_reward;
                if (mEarned)
                {
                    SysManager.AddActPoint(1);
                    // The point is saved before the history request starts, so it doesn't depend
                    // on how that request ends.
                    SysManager.SaveVar(true);
                    SysManager.sLoadIndicator?.SetLoadingIndicator();
                    net?.HistoryClear();
                    net?.HistoryProc();
                    // the point is given: the box says so instead of still asking to recover
                    SetQuestionText("RCVY_DONE");
                }
                Destroy(mAdmobReward.gameObject);
                mAdmobReward = null;
                // the panel comes back showing what the video gave
                ShowOutcome();
                UiTools.SetActive(mPanel, true);
                UiTools.SetActive(mFrame, true);
                mRNo1 = (int)eR1Reward.R1_A_TERM2;
                break;
            case eR1Reward.R1_A_TERM2:
                // Called again each frame until it returns true; without a network object the
                // stage passes at once.
                if (net != null && !net.HistoryProc()) break;
                SysManager.sLoadIndicator?.StopLoadingIndicator();
                mRNo1 = (int)eR1Reward.R1_A_TERM3;
                break;
            case eR1Reward.R1_A_TERM3:
                UiTools.SetActive(mPanel, true);
                UiTools.SetActive(mFrame, true);
                // Nothing was earned, so there is no result to confirm and the dialog closes by
                // itself after the short wait.
                if (!mEarned)
                {
                    ToCloseWait();
                    break;
                }
                // The plain box would close 0.4 s after the video, so the point it gave went by unseen and the mode
                // went on as if nothing had happened; an earned video ends on the finished panel, as an item does, and
                // the box closes after its OK.
                if (mFinished != null && mFinished.activeSelf) break;
                ShowFinished();
                // The ban has been up since the step began; without lowering it,
                // PressFinishedOkButton would ignore the tap and the dialog could not close.
                HitBan(false);
                break;
            case eR1Reward.R1_A_TERM0:
                mTimer = 0f;
                mWaitTime = cfCLOSE_WAIT;
                mRNo1 = (int)eR1Reward.R1_A_TERM1;
                break;
            case eR1Reward.R1_A_TERM1:
                mTimer += Time.deltaTime;
                if (mTimer <= mWaitTime) break;
                if (!mWindowSimple.mbDead) mWindowSimple.WindowCanceled();
                HitBan(false);
                // Pairs with DeleteBanner in the first stage. Each path through Reward has to
                // arrive here, including a missing video or a failed load, or the banner would
                // stay away.
                SysManager.CreateBanner();
                SetStep(eRNo0.R0_TERM____);
                break;
        }
    }

    // The box closes by itself: it shows the points as they are and nothing left to tap, whichever way the video ended.
    void ShowOutcome()
    {
        if (mNowText != null) mNowText.text = SysManager.sActPoint.ToString(CultureInfo.InvariantCulture);
        // The list includes the frame's close button. Question switches on only the parent panel
        // and not these children, so a step that calls this must go on to close the dialog.
        foreach (var choice in sCHOICES) UiTools.SetActive(Obj(choice), false);
    }

    void ToCloseWait()
    {
        ShowOutcome();
        mRNo1 = (int)eR1Reward.R1_A_TERM0;
    }

    void Term()
    {
        // Update keeps calling this while the dialog still exists; the stage makes the cleanup run
        // once. It doesn't close the window itself: ItemUse and Reward cancel it, or the player
        // already has.
        if (mRNo1 != 0) return;
        mRNo1 = 1;
        CloseSub();
        if (mAdmobReward != null) Destroy(mAdmobReward.gameObject);
        mAdmobReward = null;
    }
}
