/*
 * Runs the friend window as a two-level state machine: mRNo0 holds the phase, mRNo1 the step
 * inside it, and Update advances one step per frame. The select phase logs in, fetches the list
 * once, fills the rows and waits for OK; the send phase issues one request and returns to the
 * list; a failed login leads to the error page and then the end. The buttons only move mRNo1 on,
 * and only from the step that waits for them. mFriend and mFriendIconPrefab share one slot index,
 * which is also the row object's name. SetFriendType has to come before Start, which picks the
 * heading from it.
 */
using System.Globalization;

namespace Lawan.Game;

/// <summary>The friend list window: up to thirty social-network friends with check boxes; the ticked ones are asked
/// for stamina (at most once a calendar day each) or for an unlock key of the current challenge area.</summary>
public class FriendDisp : MonoBehaviour
{
    /// <summary>What the chosen friends are asked for.</summary>
    public enum eFriendType { TYPE_HELP = 0, TYPE_LOCK = 1, TYPE_VS__ = 2, TYPE_MAX_ = 3 }

    /// <summary>Main states.</summary>
    public enum eRNo0 { FRD_R0_SELECT = 0, FRD_R0_SEND__ = 1, FRD_R0_ERROR_ = 2, FRD_R0_TERM__ = 3 }

    /// <summary>Sub-states of the list.</summary>
    public enum eR1Sel { SEL_INIT0 = 0, SEL_INIT1 = 1, SEL_INIT2 = 2, SEL_MOVE0 = 3, SEL_TERM0 = 4, SEL_TERM1 = 5 }

    /// <summary>Sub-states of the send.</summary>
    public enum eR1Send { SEND_INIT0 = 0, SEND_WAIT0 = 1, SEND_TERM0 = 2, SEND_TERM1 = 3 }

    /// <summary>Sub-states of the error page.</summary>
    public enum eR1Err { ERR_INIT0 = 0, ERR_WAIT0 = 1, ERR_TERM0 = 2, ERR_TERM1 = 3 }

    /// <summary>One row's record.</summary>
    public struct FRIEND_STRUC
    {
        public string mName;
        /// <summary>
        /// The friend's service id, used both as the recipient of a request and as the key under
        /// which the last stamina request is remembered. Null or empty marks a record that can't be
        /// asked.
        /// </summary>
        public string mAddress;
        public int mIconID;
        /// <summary>
        /// Copy of the row's check box, kept up to date by ChangeFriendCheckBox and ChangeAllCheck.
        /// Send reads this copy and not the widget.
        /// </summary>
        public bool mCheck;
    }

    /// <summary>Number of rows.</summary>
    public const int FRIEND_DISP_MAX = 30;

    internal const string csPREFAB = "Menu/Prefabs/FriendDispPrefab";
    internal const string csROW_PREFAB = "Menu/Prefabs/FriendIconPrefab";
    internal const string csSELECT = "Panel/bg/Select";
    internal const string csTEXT_DISP = "Panel/bg/TextDisp";
    internal const string csMSG_LABEL = "Panel/bg/TextDisp/Label";
    internal const string csPANEL = "Panel";
    internal const string csFRAME = "frame";
    internal const string csSCROLL_VIEW = "Panel/bg/Select/ScrollView";
    internal const string csGRID = "Grid";
    internal const string csALL_CHECK = "Panel/bg/Select/allcheck";
    internal const string csHIT_BAN = "Panel/hit_ban";
    internal const string csEXP = "Panel/bg/Select/exp";
    internal const string csROW_NAME = "name";
    internal const string csROW_CHECK = "Checkbox";
    /// <summary>
    /// Seconds that the closing steps wait before the state changes.
    /// </summary>
    internal const float cfWAIT = 0.5f;
    const string csDAY = "yyyy/MM/dd";

    internal eRNo0 mRNo0;
    /// <summary>
    /// Holds an eR1Sel, eR1Send or eR1Err value depending on mRNo0, so the two are changed together
    /// through SetState when the phase changes.
    /// </summary>
    internal int mRNo1;
    internal WindowSimple mWindowSimple;
    internal UiToggle mAllCheckCB;
    internal bool mbAll;
    internal FRIEND_STRUC[] mFriend = new FRIEND_STRUC[FRIEND_DISP_MAX];
    internal GameObject mSelect;
    internal GameObject mDispMessage;
    internal UiLabel mMsgLabel;
    internal float mTimer;
    internal float mWaitTime;
    internal UiScrollView mScrollView;
    internal GameObject mGridObject;
    internal UiGrid mGrid;
    /// <summary>
    /// Row objects by slot. A null entry is what marks a slot as free for AddFriend.
    /// </summary>
    internal GameObject[] mFriendIconPrefab = new GameObject[FRIEND_DISP_MAX];
    internal int mSelIconID;
    /// <summary>
    /// Switched on while steps are changing and off while the list or a message page waits for a
    /// tap.
    /// </summary>
    internal GameObject mHitBan;
    /// <summary>
    /// Set once the list has been taken over. It keeps rows and ticks when the window returns to
    /// the list after a send, instead of fetching and adding the friends again.
    /// </summary>
    internal bool mbGetFriend;
    internal eFriendType mFriendType = eFriendType.TYPE_HELP;
    internal GameObject mPanel;
    internal GameObject mFrame;

    public override void Awake()
    {
        mWindowSimple = GetComponent<WindowSimple>();
        mSelect = Obj(csSELECT);
        mDispMessage = Obj(csTEXT_DISP);
        var msg = Obj(csMSG_LABEL);
        mMsgLabel = msg != null ? msg.GetComponent<UiLabel>() : null;
        mPanel = Obj(csPANEL);
        mFrame = Obj(csFRAME);
        ListWindow.FindList(this, csSCROLL_VIEW, csGRID, out mScrollView, out mGridObject, out mGrid);
        var all = Obj(csALL_CHECK);
        mAllCheckCB = all != null ? all.GetComponent<UiToggle>() : null;
        mHitBan = Obj(csHIT_BAN);
    }

    GameObject Obj(string path) => ListWindow.Child(this, path);

    /// <summary>What the ticked friends are asked for; set right after the window is made.</summary>
    public void SetFriendType(eFriendType type_w) => mFriendType = type_w;

    public override void Start()
    {
        for (int i = 0; i < FRIEND_DISP_MAX; i++) mFriendIconPrefab[i] = null;
        mRNo1 = 0;
        // The steps use these objects without further null tests, so one missing part, or an SDK
        // that isn't ready, parks the window in the end state. Otherwise mRNo0 keeps its default,
        // FRD_R0_SELECT, and the first Update begins at SEL_INIT0.
        if (mWindowSimple == null || mHitBan == null || mScrollView == null || mAllCheckCB == null || mPanel == null || mFrame == null
            || mGridObject == null || mSelect == null || mDispMessage == null || mMsgLabel == null || !FacebookManager.Instance.IsSDKInit)
        {
            mRNo0 = eRNo0.FRD_R0_TERM__;
            return;
        }
        HitBan(true);
        mSelect.SetActive(true);
        mDispMessage.SetActive(false);
        var exp = Obj(csEXP);
        var label = exp != null ? exp.GetComponent<UiLabel>() : null;
        if (label != null)
        {
            // Types other than help and unlock fall back to the general "CHOOSE" text.
            string key = mFriendType switch { eFriendType.TYPE_HELP => "HP_REQ", eFriendType.TYPE_LOCK => "UNLOCK_REQ", _ => "CHOOSE" };
            var loc = exp.GetComponent<UiLocalize>();
            if (loc != null) loc.key = key;
            label.text = Localization.Get(key);
        }
    }

    void HitBan(bool on) => UiTools.SetActive(mHitBan, on);

    void SetState(eRNo0 state, int sub)
    {
        mRNo0 = state;
        mRNo1 = sub;
    }

    public override void Update()
    {
        // Tested ahead of the phases so that a closed window stops whichever step is running. The
        // end state is tested first because Start may have gone there with mWindowSimple null. The
        // rows are removed by the next Update, which finds the end state with sub-state 0.
        if (mRNo0 != eRNo0.FRD_R0_TERM__ && mWindowSimple.IsDead())
        {
            SetState(eRNo0.FRD_R0_TERM__, 0);
            HitBan(true);
            return;
        }
        switch (mRNo0)
        {
            case eRNo0.FRD_R0_SELECT: SelectStep(); break;
            case eRNo0.FRD_R0_SEND__: SendStep(); break;
            case eRNo0.FRD_R0_ERROR_: ErrorStep(); break;
            case eRNo0.FRD_R0_TERM__:
                // Sub-state 0 means the rows are still to be removed; setting it to 1 makes the
                // clean-up run once.
                if (mRNo1 != 0) break;
                mRNo1 = 1;
                for (int i = 0; i < FRIEND_DISP_MAX; i++)
                {
                    if (mFriendIconPrefab[i] == null) continue;
                    mFriendIconPrefab[i].SetActive(false);
                    Destroy(mFriendIconPrefab[i]);
                    mFriendIconPrefab[i] = null;
                }
                break;
        }
    }

    void SelectStep()
    {
        var fb = FacebookManager.Instance;
        switch ((eR1Sel)mRNo1)
        {
            case eR1Sel.SEL_INIT0:
                mPanel.SetActive(true);
                mFrame.SetActive(true);
                mRNo1 = (int)eR1Sel.SEL_INIT1;
                mSelect.SetActive(true);
                mDispMessage.SetActive(false);
                // The window stays disabled until SEL_INIT2 has finished, so login and list query
                // run without it taking requests.
                mWindowSimple.SetEnable(false);
                HitBan(true);
                if (!fb.IsLoggedIn)
                {
                    fb.Login();
                    // the service's own login screen is up meanwhile
                    mPanel.SetActive(false);
                    mFrame.SetActive(false);
                }
                break;
            case eR1Sel.SEL_INIT1:
                // When the user was logged in already and no login is pending, this passes at
                // once. Otherwise the panel hidden by SEL_INIT0 comes back only after the login
                // has ended, whether it worked or not.
                if (fb._isLoginWait) break;
                mPanel.SetActive(true);
                mFrame.SetActive(true);
                if (fb.IsLoggedIn)
                {
                    // On a second pass, after a send, the rows are still there and no query is
                    // started.
                    if (!mbGetFriend) fb.RequestFriendList();
                    mRNo1 = (int)eR1Sel.SEL_INIT2;
                }
                else SetState(eRNo0.FRD_R0_ERROR_, (int)eR1Err.ERR_INIT0);
                break;
            case eR1Sel.SEL_INIT2:
                if (!mbGetFriend)
                {
                    if (fb._isFrinedListWait) break;
                    // a failed query leaves no list: the window stays usable with no rows
                    var list = fb._friendList;
                    if (list != null)
                        foreach (var f in list)
                            if (f != null) AddFriend(f._name, f._id);
                    // Set even when the list was null, so a failed query isn't repeated on later
                    // passes of this window.
                    mbGetFriend = true;
                }
                // Compares by the order of the enum: a window state before WINDOW_R0_MOVE holds
                // the list back, that state or a later one lets it go on.
                if (mWindowSimple.mBaseRNo0 < WindowSimple.eRNo0.WINDOW_R0_MOVE) break;
                mRNo1 = (int)eR1Sel.SEL_MOVE0;
                HitBan(false);
                if (!mWindowSimple.GetEnable()) mWindowSimple.SetEnable(true);
                break;
            case eR1Sel.SEL_TERM0:
                mTimer = 0f;
                mWaitTime = cfWAIT;
                mRNo1 = (int)eR1Sel.SEL_TERM1;
                break;
            case eR1Sel.SEL_TERM1:
                mTimer += Time.deltaTime;
                // The comparison is strict. With frames of 0.25 s the timer reads 0.25, 0.5 and
                // 0.75, so the third frame moves on and not the second.
                if (mTimer > mWaitTime) SetState(eRNo0.FRD_R0_SEND__, (int)eR1Send.SEND_INIT0);
                break;
        }
    }

    /// <summary>Puts a friend in the first free row; with all thirty taken the friend gets none.</summary>
    public void AddFriend(string name, string addr)
    {
        // Free slots are found by their missing row object, not by the record. The slot is taken
        // only when the row is stored at the end, so if no row could be made the next friend gets
        // the same slot.
        int slot = -1;
        for (int i = 0; i < FRIEND_DISP_MAX; i++)
            if (mFriendIconPrefab[i] == null) { slot = i; break; }
        if (slot >= 0)
        {
            mFriend[slot].mName = name ?? "";
            mFriend[slot].mIconID = 0;
            mFriend[slot].mAddress = addr ?? "";
            mFriend[slot].mCheck = false;
            var prefab = Resources.Load<GameObject>(csROW_PREFAB);
            var row = prefab != null ? UiTools.AddChild(mGridObject, prefab) : null;
            if (row != null)
            {
                // The name carries the slot number, for example "7" for slot 7, and
                // ChangeFriendCheckBox parses it back. Renaming rows would cut that link.
                row.name = slot.ToString(CultureInfo.InvariantCulture);
                var nameT = row.transform.Find(csROW_NAME);
                var label = nameT != null ? nameT.GetComponent<UiLabel>() : null;
                if (label != null) label.text = mFriend[slot].mName;
                var check = Toggle(row);
                if (check != null)
                {
                    // The starting tick comes from the prefab's check box, so record and widget
                    // agree before the first change event.
                    mFriend[slot].mCheck = check.value;
                    // The handler is bound by name and receives the row as its argument, which
                    // lets one method serve all the rows.
                    var d = new EventDelegate(this, nameof(ChangeFriendCheckBox));
                    d.parameters[0].obj = row;
                    check.onChange.Add(d);
                }
                mFriendIconPrefab[slot] = row;
            }
        }
        // Start doesn't require mGrid to be present, hence the null test here.
        mGrid?.Reposition();
    }

    /// <summary>
    /// Gives null for a null row or a missing check box; ChangeAllCheck relies on this for its
    /// empty slots.
    /// </summary>
    static UiToggle Toggle(GameObject row)
    {
        var t = row != null ? row.transform.Find(csROW_CHECK) : null;
        return t != null ? t.GetComponent<UiToggle>() : null;
    }

    /// <summary>A row's check box changed.</summary>
    public void ChangeFriendCheckBox(GameObject _object)
    {
        var check = Toggle(_object);
        // NumberStyles.None accepts digits only, so "7" gives slot 7 while "-1" or " 7" is
        // refused. A number such as "30" parses but is stopped by the range test below.
        if (check == null || !int.TryParse(_object.name, NumberStyles.None, CultureInfo.InvariantCulture, out int slot)) return;
        if (slot < 0 || slot >= FRIEND_DISP_MAX) return;
        mFriend[slot].mCheck = check.value;
    }

    /// <summary>The tick-all box changed: on ticks every row; off leaves the ticks as they are.</summary>
    public void ChangeAllCheck()
    {
        if (mAllCheckCB == null) return;
        mbAll = mAllCheckCB.value;
        if (!mbAll) return;
        for (int i = 0; i < FRIEND_DISP_MAX; i++)
        {
            // Empty slots are ticked too. With five friends, slots 5 to 29 become true without an
            // address, which is why AnyTicked and Send test the address as well. AddFriend
            // overwrites the tick when it fills a slot.
            mFriend[i].mCheck = true;
            var check = Toggle(mFriendIconPrefab[i]);
            if (check != null) check.value = true;
        }
    }

    bool AnyTicked()
    {
        for (int i = 0; i < FRIEND_DISP_MAX; i++)
            if (mFriend[i].mCheck && !string.IsNullOrEmpty(mFriend[i].mAddress)) return true;
        return false;
    }

    /// <summary>The list's OK: goes on only with a ticked friend.</summary>
    public void PressIconOKButton()
    {
        // The first tap moves mRNo1 off SEL_MOVE0, so a second tap before the page changes does
        // nothing.
        if (mRNo0 != eRNo0.FRD_R0_SELECT || mRNo1 != (int)eR1Sel.SEL_MOVE0) return;
        if (!AnyTicked()) return;
        MenuManager.MenuSEDecide();
        mRNo1 = (int)eR1Sel.SEL_TERM0;
        HitBan(true);
    }

    /// <summary>The message page's OK, after a send or an error.</summary>
    public void PressSendOKButton()
    {
        // The literal 1 stands for both SEND_WAIT0 and ERR_WAIT0, and the 2 set below for both
        // SEND_TERM0 and ERR_TERM0. The two enums have to keep these values in step.
        if ((mRNo0 != eRNo0.FRD_R0_SEND__ && mRNo0 != eRNo0.FRD_R0_ERROR_) || mRNo1 != 1) return;
        MenuManager.MenuSEDecide();
        mRNo1 = 2;
        HitBan(true);
    }

    /// <summary>Whether a friend last asked for stamina at last may be asked again now: never asked, or asked on an
    /// earlier calendar day (a time in the future waits until it has passed and the day has changed).</summary>
    public static bool MayAskStamina(DateTime? last, DateTime now)
    {
        // No stored time counts as never asked.
        if (last is not { } at) return true;
        // The day counts, not the hours between: asked at 23:50 and tried at 00:10 the next day is
        // allowed after twenty minutes, while 00:10 and 23:50 of one day is refused. The invariant
        // culture keeps the day text independent of the device's calendar settings.
        return at < now && at.ToString(csDAY, CultureInfo.InvariantCulture) != now.ToString(csDAY, CultureInfo.InvariantCulture);
    }

    void SendStep()
    {
        var fb = FacebookManager.Instance;
        switch ((eR1Send)mRNo1)
        {
            case eR1Send.SEND_INIT0:
                // SEND_WAIT0 has no case in this switch: the page rests there until
                // PressSendOKButton sets SEND_TERM0.
                mRNo1 = (int)eR1Send.SEND_WAIT0;
                mSelect.SetActive(false);
                mDispMessage.SetActive(true);
                mMsgLabel.text = Localization.Get("SENT_MAIL");
                Send(fb);
                HitBan(false);
                break;
            case eR1Send.SEND_TERM0:
                // The page isn't left while the request is still pending, even if OK was tapped
                // earlier.
                if (fb._isSendRequestWait) break;
                mTimer = 0f;
                mWaitTime = cfWAIT;
                mRNo1 = (int)eR1Send.SEND_TERM1;
                break;
            case eR1Send.SEND_TERM1:
                mTimer += Time.deltaTime;
                // Back to the start of the list, which checks the login again but keeps the rows
                // because mbGetFriend is set.
                if (mTimer > mWaitTime) SetState(eRNo0.FRD_R0_SELECT, (int)eR1Sel.SEL_INIT0);
                break;
        }
    }

    void Send(FacebookManager fb)
    {
        // Read once, so all friends in this request get the same time.
        var now = Clock.LocalNow;
        var dates = SysManager.sRequestDateTime;
        var to = new List<string>();
        for (int i = 0; i < FRIEND_DISP_MAX; i++)
        {
            string id = mFriend[i].mAddress;
            if (!mFriend[i].mCheck || string.IsNullOrEmpty(id)) continue;
            if (mFriendType == eFriendType.TYPE_HELP)
            {
                // Without a date table, or without an entry for this id, the friend is treated as
                // never asked.
                DateTime? last = dates != null && dates.TryGetValue(id, out var at) ? at : null;
                if (!MayAskStamina(last, now)) continue;
                // Stamped while collecting, before the request goes out, so a further try on the
                // same day drops this friend. Unlock requests neither read nor write these dates.
                if (dates != null) dates[id] = now;
            }
            to.Add(id);
        }
        // Ticked friends may all have been dropped by the daily rule; then nothing is counted,
        // sent or saved.
        if (to.Count == 0) return;
        // Counts one per request, not per friend: asking five friends adds 1. At int.MaxValue the
        // block is skipped, which keeps the counter from overflowing, but the request still goes
        // out.
        if (SysManager.sReqCount != int.MaxValue)
        {
            SysManager.sReqCount++;
            SysManager.sAddReqCount++;
            SysManager.sNetAction |= (uint)SysManager.eNETACT.NETACT_HIS;
        }
        // A help request carries a sentence with "#" replaced by the user's name. The other branch
        // sends the bare area number as its text; the mail type passed last tells the two apart.
        if (mFriendType == eFriendType.TYPE_HELP)
            fb.sendAppRequest(Localization.Get("REQ_HP").Replace("#", fb._userName ?? ""), "Please Stamina.", to.ToArray(), (int)MailDisp.eMailType.TYPE_REQ_HP____);
        else
            fb.sendAppRequest(SysManager.sChallengeAreaNo.ToString(CultureInfo.InvariantCulture), "Please Unlock Key.", to.ToArray(), (int)MailDisp.eMailType.TYPE_REQ_UNLOCK);
        // Comes after the dates and counters have been changed, and is reached only when a request
        // was issued.
        SysManager.SaveVar(true);
    }

    void ErrorStep()
    {
        switch ((eR1Err)mRNo1)
        {
            case eR1Err.ERR_INIT0:
                // As in SendStep, the waiting step has no case; PressSendOKButton moves it on.
                mRNo1 = (int)eR1Err.ERR_WAIT0;
                mSelect.SetActive(false);
                mDispMessage.SetActive(true);
                mMsgLabel.text = Localization.Get("CONNECT_ERR");
                HitBan(false);
                break;
            case eR1Err.ERR_TERM0:
                mTimer = 0f;
                mWaitTime = cfWAIT;
                mRNo1 = (int)eR1Err.ERR_TERM1;
                break;
            case eR1Err.ERR_TERM1:
                mTimer += Time.deltaTime;
                if (mTimer <= mWaitTime) break;
                // the list step kept the frame shut to requests; it must take this one
                mWindowSimple.SetEnable(true);
                mWindowSimple.WindowCanceled();
                // Sub-state 0 makes the next Update remove the rows. The end state is set here
                // directly, without waiting for the window to report itself dead.
                SetState(eRNo0.FRD_R0_TERM__, 0);
                HitBan(true);
                break;
        }
    }
}
