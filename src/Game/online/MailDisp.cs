/*
 * Runs the friend-request window as a state machine that Update steps once a frame: mRNo0 holds
 * the main state and mRNo1 the step inside it. The select state logs in when needed, fetches the
 * requests, fills the rows, and then alternates between taking a touch (SEL_MOVE0) and waiting for
 * the deletion that touch started (SEL_MOVE1). Rows live in two arrays sharing one slot index,
 * mFriend for the data and mFriendIconPrefab for the objects, where a null object marks a free
 * slot. A failed login leads to the error page, and a dead window or failed setup leads to the end
 * state, which drops the rows.
 */
using System.Globalization;

namespace Lawan.Game;

/// <summary>The mail window: up to thirty requests received from friends; a touch answers or accepts one and deletes it.</summary>
public class MailDisp : MonoBehaviour
{
    /// <summary>Kind of a request between friends.</summary>
    public enum eMailType
    {
        /// <summary>
        /// TryParseType accepts both the names and the numbers of these members in received data,
        /// so renaming or renumbering one changes which requests are recognised.
        /// </summary>
        TYPE_REQ_HP____ = 0,
        TYPE_REQ_UNLOCK = 1,
        TYPE_GET_HP____ = 2,
        TYPE_GET_UNLOCK = 3,
        /// <summary>
        /// Upper bound for valid kinds, and the value TryParseType hands out when it fails; it is
        /// never accepted as a kind itself.
        /// </summary>
        MAIL_TYPE_MAX = 4,
    }

    /// <summary>Main states of the window.</summary>
    public enum eRNo0 { FRD_R0_SELECT = 0, FRD_R0_SEND__ = 1, FRD_R0_ERDISP = 2, FRD_R0_TERM__ = 3 }

    /// <summary>Sub-states of the select state.</summary>
    public enum eR1Sel { SEL_INIT0 = 0, SEL_INIT1 = 1, SEL_INIT2 = 2, SEL_MOVE0 = 3, SEL_MOVE1 = 4, SEL_TERM0 = 5, SEL_TERM1 = 6 }

    /// <summary>One row's record.</summary>
    public struct FRIEND_STRUC
    {
        public string mName;
        public string mAddress;
        public int mIconID;
        public eMailType mType;
        /// <summary>
        /// Set once the row has been answered, so a second touch on the same slot does nothing;
        /// AddRequest clears it when the slot is reused.
        /// </summary>
        public bool mDone;
        public string mRequestId;
        public string mFromUserId;
        /// <summary>
        /// Area named by an unlock mail's message, or -1 when the mail is of another kind or its
        /// message is not a number.
        /// </summary>
        public int mUnlockAreaNo;
    }

    /// <summary>Number of rows the window lists.</summary>
    public const int FRIEND_DISP_MAX = 30;

    internal const string csSCROLL_VIEW = "Panel/bg/ScrollView";
    internal const string csGRID = "Grid";
    internal const string csNO_MAIL = "Panel/bg/no_mail";
    internal const string csERR = "Panel/bg/err";
    internal const string csSCROLL_BAR = "Panel/bg/VerticalScrollBar/";
    internal const string csPANEL = "Panel";
    internal const string csHIT_BAN = "Panel/hit_ban";
    internal const string csROW_PREFAB = "Menu/Prefabs/MailFriendIconPrefab";
    internal const string csROW_STR = "str";

    internal eRNo0 mRNo0;
    /// <summary>
    /// Kept as an int because its meaning depends on mRNo0: an eR1Sel value in the select state,
    /// but 0 for "not entered yet" and 1 for "entry work done" in the error and end states.
    /// </summary>
    internal int mRNo1;
    internal WindowSimple mWindowSimple;
    internal bool mbAll;
    internal FRIEND_STRUC[] mFriend = new FRIEND_STRUC[FRIEND_DISP_MAX];
    internal float mTimer, mWaitTime;
    internal UiScrollView mScrollView;
    internal GameObject mGridObject;
    internal GameObject mNoMail;
    internal GameObject mErrDisp;
    internal UiScrollBar mScrollBar;
    internal UiGrid mGrid;
    internal GameObject[] mFriendIconPrefab = new GameObject[FRIEND_DISP_MAX];
    internal int mSelIconID;
    internal GameObject mPanel;
    internal GameObject mHitBan;
    /// <summary>
    /// True when the player was already logged in as the window opened. It stays false through a
    /// login made here, which is how SEL_INIT1 knows to send the name request, once.
    /// </summary>
    internal bool mbConnect;
    bool mbFilled;

    public override void Awake()
    {
        mWindowSimple = GetComponent<WindowSimple>();
        ListWindow.FindList(this, csSCROLL_VIEW, csGRID, out mScrollView, out mGridObject, out mGrid);
        // The constant ends in a slash, trimmed here so that the path ends in the bar's own name.
        // A missing bar is tolerated: Start does not require it and Relayout tests for null.
        var bar = transform.Find(csSCROLL_BAR.TrimEnd('/'));
        mScrollBar = bar != null ? bar.GetComponent<UiScrollBar>() : null;
        mNoMail = Obj(csNO_MAIL);
        mErrDisp = Obj(csERR);
        mHitBan = Obj(csHIT_BAN);
        mPanel = Obj(csPANEL);
    }

    GameObject Obj(string path) => ListWindow.Child(this, path);

    public override void Start()
    {
        for (int i = 0; i < FRIEND_DISP_MAX; i++) mFriendIconPrefab[i] = null;
        mRNo1 = 0;
        // If a required object is missing or the SDK is not initialised, the window goes straight
        // to the end state, so Select never runs against null references. Otherwise mRNo0 keeps
        // its default of 0, which is FRD_R0_SELECT.
        if (mWindowSimple == null || mHitBan == null || mScrollView == null || mNoMail == null || mErrDisp == null
            || mPanel == null || mGridObject == null || !FacebookManager.Instance.IsSDKInit)
        {
            mRNo0 = eRNo0.FRD_R0_TERM__;
            return;
        }
        mHitBan.SetActive(true);
        mNoMail.SetActive(false);
        mErrDisp.SetActive(false);
        mbConnect = false;
    }

    public override void Update()
    {
        switch (mRNo0)
        {
            case eRNo0.FRD_R0_SELECT: Select(); break;
            case eRNo0.FRD_R0_ERDISP:
                if (mRNo1 == 0)
                {
                    mNoMail.SetActive(false);
                    mErrDisp.SetActive(true);
                    // SetState switched the blocker on when this state was entered; it has to come
                    // off again for the OK button to be reachable.
                    mHitBan.SetActive(false);
                    mRNo1 = 1;
                }
                break;
            case eRNo0.FRD_R0_TERM__:
                if (mRNo1 == 0)
                {
                    for (int i = 0; i < FRIEND_DISP_MAX; i++) DropRow(i);
                    mRNo1 = 1;
                }
                break;
        }
    }

    void SetState(eRNo0 s)
    {
        // Zeroing mRNo1 is what makes the new state run its entry work. The blocker goes on with
        // each change, so a state that wants touches must lift it itself.
        mRNo0 = s;
        mRNo1 = 0;
        if (mHitBan != null) mHitBan.SetActive(true);
    }

    void Select()
    {
        var fb = FacebookManager.Instance;
        // Tested ahead of the steps, so a closing window also breaks off a wait for login,
        // requests or deletion.
        if (mWindowSimple.IsDead())
        {
            SetState(eRNo0.FRD_R0_TERM__);
            return;
        }
        switch ((eR1Sel)mRNo1)
        {
            case eR1Sel.SEL_INIT0:
                mRNo1 = (int)eR1Sel.SEL_INIT1;
                if (fb.IsLoggedIn) mbConnect = true;
                else
                {
                    // The panel is hidden while the login runs; SEL_INIT1 shows it again once the
                    // wait ends, whether or not the login succeeded.
                    fb.Login();
                    mPanel.SetActive(false);
                }
                mHitBan.SetActive(true);
                break;
            case eR1Sel.SEL_INIT1:
                if (fb.IsLoginWait) break;
                mPanel.SetActive(true);
                if (!fb.IsLoggedIn)
                {
                    SetState(eRNo0.FRD_R0_ERDISP);
                    break;
                }
                fb.getAppRequest();
                if (!mbConnect)
                {
                    fb.sendGetNameRequest();
                    mbConnect = true;
                }
                mRNo1 = (int)eR1Sel.SEL_INIT2;
                mbFilled = false;
                break;
            case eR1Sel.SEL_INIT2:
                if (fb.IsAppRequestWait) break;
                // the rows are filled once; later frames only wait for the frame to open
                if (!mbFilled)
                {
                    mbFilled = true;
                    ChallengeMode.ReceiveUnlockKey();
                    var list = fb.AppRequestList;
                    if (list.Count == 0) mNoMail.SetActive(true);
                    else
                    {
                        mNoMail.SetActive(false);
                        foreach (var r in list)
                        {
                            // a request naming no mail kind is neither answered nor deleted
                            if (!TryParseType(r._data, out var type)) continue;
                            AddRequest(r._fromName, r._fromUserId, r._id, r._message, type);
                        }
                    }
                }
                // The rows are already in place when this passes, so the blocker lifts only on a
                // filled list in a frame that has reached its moving state.
                if (mWindowSimple.mBaseRNo0 < WindowSimple.eRNo0.WINDOW_R0_MOVE) break;
                mRNo1 = (int)eR1Sel.SEL_MOVE0;
                mHitBan.SetActive(false);
                break;
            case eR1Sel.SEL_MOVE1:
                // PressFriendMail refuses touches during this step, so one deletion finishes
                // before the next begins. The list is then counted again to bring up the no-mail
                // notice after the last one.
                if (fb.IsAppDeleteWait) break;
                mRNo1 = (int)eR1Sel.SEL_MOVE0;
                mNoMail.SetActive(fb.AppRequestList.Count == 0);
                break;
        }
    }

    /// <summary>Reads a request's data text as a mail kind (member name or decimal number); false when it names none.</summary>
    public static bool TryParseType(string data, out eMailType type)
    {
        type = eMailType.MAIL_TYPE_MAX;
        if (string.IsNullOrEmpty(data)) return false;
        // Numbers are tried first because Enum.TryParse would also take an undefined one such as
        // "7". Here "2" gives TYPE_GET_HP____, while "4" and "-1" are refused.
        if (int.TryParse(data, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
        {
            if (n < 0 || n >= (int)eMailType.MAIL_TYPE_MAX) return false;
            type = (eMailType)n;
            return true;
        }
        if (!Enum.TryParse(data, false, out eMailType named) || named == eMailType.MAIL_TYPE_MAX) return false;
        type = named;
        return true;
    }

    /// <summary>The localisation key a row of this kind is shown with.</summary>
    internal static string TypeKey(eMailType type) => type switch
    {
        eMailType.TYPE_REQ_UNLOCK => "REQ_UNLOCK",
        eMailType.TYPE_GET_HP____ => "GET_HP",
        eMailType.TYPE_GET_UNLOCK => "GET_UNLOCK",
        _ => "REQ_HP",
    };

    /// <summary>Adds one row for a received request in the first free slot; none when all thirty are taken.</summary>
    public void AddRequest(string name, string fromUserId, string requestId, string message, eMailType type)
    {
        int slot = -1;
        for (int i = 0; i < FRIEND_DISP_MAX; i++)
            if (mFriendIconPrefab[i] == null) { slot = i; break; }
        if (slot >= 0)
        {
            // Taken by ref so that the writes reach the array element; a plain local would fill a
            // copy of the struct.
            ref var f = ref mFriend[slot];
            f.mName = name;
            f.mIconID = 0;
            f.mType = type;
            f.mDone = false;
            f.mRequestId = requestId;
            f.mFromUserId = fromUserId;
            // An unlock mail with message "12" ends with 12; one with ordinary text keeps -1, and
            // its answer then carries the GIVE_UNLOCK text instead of a number.
            f.mUnlockAreaNo = -1;
            if ((type == eMailType.TYPE_REQ_UNLOCK || type == eMailType.TYPE_GET_UNLOCK)
                && int.TryParse(message, NumberStyles.Integer, CultureInfo.InvariantCulture, out int area))
                f.mUnlockAreaNo = area;
            var row = ListWindow.AddRow(csROW_PREFAB, mGridObject, slot, csROW_STR, Localization.Get(TypeKey(type)).Replace("#", name ?? ""));
            if (row != null)
            {
                ListWindow.BindTap(row, this, nameof(PressFriendMail), slot);
                // Stored only when the row was really created, so a failed creation leaves the
                // slot free for the next request.
                mFriendIconPrefab[slot] = row;
            }
        }
        Relayout(true);
    }

    void Relayout(bool barToStart)
    {
        // The grid places its rows first, so that the scroll view and its bar are then worked out
        // from the new layout.
        if (mGrid != null) mGrid.Reposition();
        if (mScrollView != null) mScrollView.ResetPosition();
        if (barToStart && mScrollBar != null) mScrollBar.value = 0f;
        if (mScrollView != null) mScrollView.UpdateScrollbars();
    }

    void DropRow(int slot) => ListWindow.DropRow(mFriendIconPrefab, slot);

    /// <summary>A touched row: answers a plea with a gift, accepts a stamina gift, and deletes the mail.</summary>
    public void PressFriendMail(int _object)
    {
        // Touches count only in SEL_MOVE0, not while the list loads or a deletion is pending.
        if (mRNo0 != eRNo0.FRD_R0_SELECT || mRNo1 != (int)eR1Sel.SEL_MOVE0) return;
        if (_object < 0 || _object >= FRIEND_DISP_MAX) return;
        MenuManager.MenuSEPage();
        ref var f = ref mFriend[_object];
        if (f.mDone) return;
        var fb = FacebookManager.Instance;
        // Each plea is answered with the matching gift kind, sent back to its sender. A
        // TYPE_GET_UNLOCK row matches no case, so touching it only removes the mail.
        switch (f.mType)
        {
            case eMailType.TYPE_GET_HP____:
                SysManager.AddActPoint(1);
                break;
            case eMailType.TYPE_REQ_UNLOCK:
                fb.sendAppRequest(f.mUnlockAreaNo >= 0 ? f.mUnlockAreaNo.ToString(CultureInfo.InvariantCulture) : Localization.Get("GIVE_UNLOCK"),
                    "Unlock key", new[] { f.mFromUserId }, (int)eMailType.TYPE_GET_UNLOCK);
                break;
            case eMailType.TYPE_REQ_HP____:
                fb.sendAppRequest(Localization.Get("GIVE_HP"), "Stamina", new[] { f.mFromUserId }, (int)eMailType.TYPE_GET_HP____);
                break;
        }
        f.mDone = true;
        DropRow(_object);
        // The request id is still readable after DropRow, which is given only the row objects; the
        // record in mFriend stays until the slot is reused.
        fb.delAppRequest(f.mRequestId, null, null);
        mRNo1 = (int)eR1Sel.SEL_MOVE1;
        Relayout(false);
        // Saves the act point a stamina gift has just added; without this, a restart could lose
        // the gift although its mail was already being deleted.
        SysManager.SaveVar(true);
    }

    /// <summary>The error page's OK: closes the window.</summary>
    public void PressErrOKButton()
    {
        if (mRNo0 != eRNo0.FRD_R0_ERDISP || mRNo1 != 1) return;
        // while the frame still opens it refuses the close, and the blocker would then shut the window in for good
        if (!mWindowSimple.GetEnable()) return;
        MenuManager.MenuSEDecide();
        // Leaving the error state first makes a second press fail the check at the top, and the
        // next Update drops the rows.
        SetState(eRNo0.FRD_R0_TERM__);
        mWindowSimple.WindowCanceled();
    }
}
