/*
 * Lets the player pick one device from a list, run as a small state machine: Start checks the
 * parts it needs, then Update steps mRNo0 and, while choosing, the sub-step mRNo1. A tap stores
 * its slot in mSelIconIx, holds the window for half a second more and then cancels the frame; the
 * owner can still ask for the pick afterwards. One slot is made of two arrays read with the same
 * index, mFriend for the data and mFriendIconPrefab for the row object.
 */
using System.Globalization;

namespace Lawan.Game;

/// <summary>The list of found devices, up to thirty rows, of which the player picks one; the owner adds and removes
/// rows and reads the pick with GetCheckedFriend.</summary>
public class VSFriendDisp : MonoBehaviour
{
    /// <summary>States of the window.</summary>
    public enum eRNo0 { FRD_R0_SELECT = 0, FRD_R0_TERM__ = 1 }

    /// <summary>Sub-steps of the choice.</summary>
    public enum eR1Sel { SEL_INIT0 = 0, SEL_INIT1 = 1, SEL_MOVE0 = 2, SEL_TERM0 = 3, SEL_TERM1 = 4 }

    /// <summary>One row's device.</summary>
    public struct FRIEND_STRUC
    {
        public string mName;
        public string mAddress;
        public int mIconID;
        public bool mCheck;
    }

    public const int FRIEND_DISP_MAX = 30;

    internal const string csPREFAB = "Menu/Prefabs/VSFriendDispPrefab";
    internal const string csROW_PREFAB = "Menu/Prefabs/VSFriendIconPrefab";
    internal const string csSELECT = "Panel/bg/Select";
    internal const string csSCROLL_VIEW = "Panel/bg/Select/ScrollView";
    internal const string csGRID = "Grid";
    internal const string csHIT_BAN = "Panel/hit_ban";
    internal const string csROW_NAME = "name";
    const float cfCLOSE_WAIT = 0.5f;

    public eRNo0 mRNo0;
    public int mRNo1;
    public WindowSimple mWindowSimple;
    public FRIEND_STRUC[] mFriend = new FRIEND_STRUC[FRIEND_DISP_MAX];
    /// <summary>
    /// A slot counts as taken only while its entry here is not null; mFriend can hold text in a
    /// free slot and is not asked about that.
    /// </summary>
    public GameObject[] mFriendIconPrefab = new GameObject[FRIEND_DISP_MAX];
    public GameObject mSelect;
    public UiScrollView mScrollView;
    public GameObject mGridObject;
    public UiGrid mGrid;
    public GameObject mHitBan;
    /// <summary>
    /// -1 means no pick. Start and SEL_INIT0 reset it, while closing leaves it alone, so the answer
    /// outlives the rows.
    /// </summary>
    public int mSelIconIx = -1;
    public float mTimer;
    public float mWaitTime;

    public override void Awake()
    {
        mWindowSimple = GetComponent<WindowSimple>();
        mSelect = Obj(csSELECT);
        ListWindow.FindList(this, csSCROLL_VIEW, csGRID, out mScrollView, out mGridObject, out mGrid);
        mHitBan = Obj(csHIT_BAN);
    }

    GameObject Obj(string path) => ListWindow.Child(this, path);

    /// <summary>
    /// Clears the slots first, so rows are to be added after this has run. Without the frame, a
    /// needed child or a ready Facebook SDK the window begins in FRD_R0_TERM__, and Update never
    /// enters Select, which uses those parts without testing them.
    /// </summary>
    public override void Start()
    {
        for (int i = 0; i < FRIEND_DISP_MAX; i++) DropRow(i);
        mRNo1 = 0;
        if (mWindowSimple == null || mHitBan == null || mScrollView == null || mGridObject == null || mSelect == null
            || !FacebookManager.Instance.IsSDKInit)
        {
            mRNo0 = eRNo0.FRD_R0_TERM__;
            return;
        }
        mHitBan.SetActive(true);
        mSelect.SetActive(true);
        mSelIconIx = -1;
        mRNo0 = eRNo0.FRD_R0_SELECT;
    }

    public override void Update()
    {
        switch (mRNo0)
        {
            case eRNo0.FRD_R0_SELECT: Select(); break;
            case eRNo0.FRD_R0_TERM__:
                // mRNo1 makes this step run once: 0 drops the rows, 1 means it is done.
                if (mRNo1 != 0) break;
                for (int i = 0; i < FRIEND_DISP_MAX; i++) DropRow(i);
                mRNo1 = 1;
                break;
        }
    }

    void ToTerm()
    {
        mRNo0 = eRNo0.FRD_R0_TERM__;
        mRNo1 = 0;
        mHitBan.SetActive(true);
    }

    void Select()
    {
        // Tested ahead of every sub-step, so a frame closed by other means ends the list from any
        // of them; with no tap so far mSelIconIx is still -1 and GetCheckedFriend returns false.
        if (mWindowSimple.IsDead())
        {
            ToTerm();
            return;
        }
        switch ((eR1Sel)mRNo1)
        {
            case eR1Sel.SEL_INIT0:
                mSelIconIx = -1;
                mSelect.SetActive(true);
                mWindowSimple.SetEnable(false);
                mHitBan.SetActive(true);
                mRNo1 = (int)eR1Sel.SEL_INIT1;
                break;
            case eR1Sel.SEL_INIT1:
                // Taps stay blocked by mHitBan until the frame has got past its own init state.
                if (mWindowSimple.mBaseRNo0 <= WindowSimple.eRNo0.WINDOW_R0_INIT) break;
                mHitBan.SetActive(false);
                mWindowSimple.SetEnable(true);
                mRNo1 = (int)eR1Sel.SEL_MOVE0;
                break;
            case eR1Sel.SEL_TERM0:
                mTimer = 0f;
                mWaitTime = cfCLOSE_WAIT;
                mRNo1 = (int)eR1Sel.SEL_TERM1;
                break;
            case eR1Sel.SEL_TERM1:
                mTimer += Time.deltaTime;
                // The wait must be exceeded, not just reached: with frames of 0.25 s the sums 0.25
                // and 0.5 still wait, and 0.75 on the third frame closes.
                if (mTimer <= mWaitTime) break;
                ToTerm();
                mWindowSimple.WindowCanceled();
                break;
        }
    }

    /// <summary>A row's click, with its slot number.</summary>
    public void PressVSFriend(object _object)
    {
        // Only SEL_MOVE0 takes a tap, so a second one during the closing delay cannot change the
        // pick. The value must be the boxed int that AddFriend bound to the row.
        if (mRNo0 != eRNo0.FRD_R0_SELECT || mRNo1 != (int)eR1Sel.SEL_MOVE0 || _object is not int slot) return;
        MenuManager.MenuSEDecide();
        mSelIconIx = slot;
        mHitBan.SetActive(true);
        mRNo1 = (int)eR1Sel.SEL_TERM0;
    }

    /// <summary>Adds a row for a device in the first free slot; a device listed already, or a full list, adds none.</summary>
    public void AddFriend(string name, string addr)
    {
        for (int i = 0; i < FRIEND_DISP_MAX; i++)
        {
            if (mFriendIconPrefab[i] != null)
            {
                if (mFriend[i].mName == name && mFriend[i].mAddress == addr) return;
                continue;
            }
            mFriend[i] = new FRIEND_STRUC { mName = name, mAddress = addr, mIconID = 0, mCheck = false };
            var row = mGridObject != null ? ListWindow.AddRow(csROW_PREFAB, mGridObject, i, csROW_NAME, name ?? "") : null;
            // When no row object comes back the slot stays free, and a later AddFriend writes over
            // mFriend[i].
            if (row != null)
            {
                ListWindow.BindTap(row, this, nameof(PressVSFriend), i);
                mFriendIconPrefab[i] = row;
            }
            break;
        }
        Relayout();
    }

    /// <summary>Removes the first counted row of the device; rows behind an empty slot are not looked at.</summary>
    public void RemoveFriend(string name, string addr)
    {
        for (int i = 0; i < FRIEND_DISP_MAX && mFriendIconPrefab[i] != null; i++)
        {
            if (mFriend[i].mName != name || mFriend[i].mAddress != addr) continue;
            DropRow(i);
            break;
        }
        Relayout();
    }

    /// <summary>The picked row's device; false with two empty texts when none was picked.</summary>
    public bool GetCheckedFriend(out string name, out string address)
    {
        if (mSelIconIx < 0 || mSelIconIx >= FRIEND_DISP_MAX)
        {
            name = "";
            address = "";
            return false;
        }
        // The texts come from mFriend, which DropRow is not handed, so they can be read after the
        // rows are gone.
        name = mFriend[mSelIconIx].mName ?? "";
        address = mFriend[mSelIconIx].mAddress ?? "";
        return true;
    }

    void DropRow(int slot) => ListWindow.DropRow(mFriendIconPrefab, slot);

    void Relayout()
    {
        if (mGrid != null) mGrid.Reposition();
    }
}
