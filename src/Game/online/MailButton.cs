/*
 * Shows the number of waiting friend requests and owns the mail window opened from it. Start
 * chooses between a first query, plain display and, without a label, the end state; Update then
 * runs the chosen state each frame. After the query the widget goes to display, and from there a
 * tap leads to the window state, which polls the window until it is dead and returns to display.
 * SysManager.sBackDisable is set for the time the window is open and cleared in Close.
 */
using System.Globalization;

namespace Lawan.Game;

/// <summary>The mail widget of the screens' headers: how many requests between friends arrived, in three digits;
/// a tap opens the mail window.</summary>
public class MailButton : MonoBehaviour
{
    /// <summary>States of the widget.</summary>
    public enum eRNo0 { R0_MAILCHK_ = 0, R0_DISP____ = 1, R0_WINDOW__ = 2, R0_TERM____ = 3, R0_MAX_____ = 4 }

    /// <summary>Sub-states of the mail check.</summary>
    public enum eR1Chk { R1_CK_INIT0 = 0, R1_CK_CHECK = 1 }

    /// <summary>Sub-states of the open window.</summary>
    public enum eR1Question { R1_Q_INIT0 = 0, R1_Q_MOVE0 = 1, R1_Q_TERM0 = 2, R1_Q_TERM1 = 3 }

    internal const string csNUM = "friend/num";
    internal const string csMAILDISP_PREFAB = "Menu/Prefabs/MailDispPrefab";

    internal eRNo0 mRNo0;
    /// <summary>
    /// Its meaning depends on mRNo0: an eR1Chk value during the check, an eR1Question value with
    /// the window. SetState puts it back to 0, the first step of either.
    /// </summary>
    internal int mRNo1;
    internal UiLabel mMailNum;
    internal GameObject mWindowObject;
    internal WindowBaseScript mWindowBaseScript;

    public override void Awake()
    {
        var t = transform.Find(csNUM);
        mMailNum = t != null ? t.GetComponent<UiLabel>() : null;
    }

    public override void Start()
    {
        mRNo1 = 0;
        // Without a label the widget stays inert: PressMailButton works only from R0_DISP____,
        // which is then not reached.
        if (mMailNum == null) mRNo0 = eRNo0.R0_TERM____;
        else mRNo0 = FacebookManager.Instance.IsLoggedIn ? eRNo0.R0_MAILCHK_ : eRNo0.R0_DISP____;
    }

    public override void Update()
    {
        var fb = FacebookManager.Instance;
        switch (mRNo0)
        {
            case eRNo0.R0_MAILCHK_:
                if (mRNo1 == (int)eR1Chk.R1_CK_INIT0)
                {
                    // Tested again because the login seen by Start may have ended before the first
                    // Update.
                    if (fb.IsLoggedIn)
                    {
                        mRNo1 = (int)eR1Chk.R1_CK_CHECK;
                        fb.getAppRequest();
                    }
                    else SetState(eRNo0.R0_DISP____);
                }
                else if (!fb.IsAppRequestWait)
                {
                    // Runs before the count is read, so the number shows the list as this call
                    // leaves it.
                    ChallengeMode.ReceiveUnlockKey();
                    UpdateCount();
                    SetState(eRNo0.R0_DISP____);
                }
                break;
            case eRNo0.R0_DISP____:
                // Refreshed each frame, so the number follows changes to the request list without
                // any notification.
                UpdateCount();
                if (mRNo1 == 0) mRNo1 = 1;
                break;
            case eRNo0.R0_WINDOW__:
                UpdateCount();
                Window();
                break;
            case eRNo0.R0_TERM____:
                break;
            default:
                SetState(eRNo0.R0_TERM____);
                break;
        }
    }

    void SetState(eRNo0 s)
    {
        mRNo0 = s;
        mRNo1 = 0;
    }

    void Window()
    {
        // The window is made by the Update after the tap, not in the button handler itself.
        if (mRNo1 == (int)eR1Question.R1_Q_INIT0)
        {
            var prefab = Resources.Load<GameObject>(csMAILDISP_PREFAB);
            mWindowObject = prefab != null ? Instantiate(prefab) : null;
            mWindowBaseScript = mWindowObject != null ? mWindowObject.GetComponent<WindowBaseScript>() : null;
            // An object lacking either component is destroyed below, and Close gives the back
            // function free again.
            if (mWindowBaseScript != null && mWindowObject.GetComponent<MailDisp>() != null)
            {
                mRNo1 = (int)eR1Question.R1_Q_MOVE0;
                return;
            }
            if (mWindowObject != null) Destroy(mWindowObject);
            Close();
        }
        else if (mRNo1 == (int)eR1Question.R1_Q_MOVE0 && (mWindowBaseScript == null || mWindowBaseScript.IsDead()))
        {
            if (mWindowObject != null)
            {
                mWindowObject.SetActive(false);
                Destroy(mWindowObject);
            }
            Close();
        }
    }

    /// <summary>
    /// Only forgets the references; the caller destroys the object first. Clearing sBackDisable
    /// here pairs with setting it in PressMailButton.
    /// </summary>
    void Close()
    {
        mWindowObject = null;
        mWindowBaseScript = null;
        SetState(eRNo0.R0_DISP____);
        SysManager.sBackDisable = false;
    }

    void UpdateCount()
    {
        if (mMailNum != null) mMailNum.text = CountText(FacebookManager.Instance.IsAppRequestWait, FacebookManager.Instance.AppRequestList.Count);
    }

    /// <summary>The count as the button shows it: "000" while a query is pending, at most "999".</summary>
    internal static string CountText(bool pending, int count)
    {
        // For example 7 gives "007", 1200 gives "999", and a pending query gives "000" whatever
        // the list holds.
        int n = pending ? 0 : Math.Min(count, 999);
        return n.ToString("D3", CultureInfo.InvariantCulture);
    }

    /// <summary>The widget's button: opens the mail window.</summary>
    public void PressMailButton()
    {
        // Taps during the mail check, or while the window is already open, are ignored, so a
        // second window can't be made.
        if (mRNo0 != eRNo0.R0_DISP____) return;
        MenuManager.MenuSEPage();
        SetState(eRNo0.R0_WINDOW__);
        SysManager.sBackDisable = true;
    }

    /// <summary>Closes an open mail window with the screen.</summary>
    public void Term()
    {
        // Leaves mRNo0 as it is. If Update runs again, Window finds the script null and calls
        // Close, which returns to display and clears sBackDisable.
        if (mWindowObject == null) return;
        mWindowObject.SetActive(false);
        Destroy(mWindowObject);
        mWindowObject = null;
        mWindowBaseScript = null;
    }
}
