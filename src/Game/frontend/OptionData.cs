/*
 * Runs the move of an account between phones as a two-level state machine: mRNo0 picks the page,
 * mRNo1 the step within it, and Update runs one step per frame. Start opens the menu when an
 * account is in hand, otherwise the question about connecting. The button methods mostly just set
 * the next step, which the following Update acts on. An entered id and code go through three
 * requests on the shared SysManager.sNet, each awaited before the next. The answer for the owner
 * stays in mWindowSimple.mFree: -1 from the start, 1 once connecting was agreed to or the transfer
 * succeeded.
 */
using System.Globalization;

namespace Lawan.Game;

/// <summary>The account data-transfer window: shows this phone's id and transfer code, or takes another phone's
/// and moves that account here; a frame reply of 1 asks the owner to restart the game.</summary>
public class OptionData : MonoBehaviour
{
    /// <summary>Steps of the window.</summary>
    public enum eRNo0 { OPDT_R0_CNTQ = 0, OPDT_R0_MENU = 1, OPDT_R0_CHG_ = 2, OPDT_R0_INPT = 3, OPDT_R0_TERM = 4 }

    /// <summary>Which menu choice was taken.</summary>
    public enum eKind { OPDT_INIT__ = -1, OPDT_CHANGE = 0, OPDT_INPUT_ = 1 }

    /// <summary>Sub-steps of the connect question.</summary>
    public enum eConnectQR1 { R1_CNTQ_INIT_0__ = 0, R1_CNTQ_INIT_1__ = 1, R1_CNTQ_SELECT__ = 2, R1_CNTQ_FINISH_0 = 3, R1_CNTQ_MAX_____ = 4 }

    /// <summary>Sub-steps of the menu.</summary>
    public enum eMenuR1 { R1_MENU_INIT_0__ = 0, R1_MENU_INIT_1__ = 1, R1_MENU_SELECT__ = 2, R1_MENU_FINISH_0 = 3, R1_MENU_MAX_____ = 4 }

    /// <summary>Sub-steps of showing the own id and code.</summary>
    public enum eChgR1 { R1_CHG_INIT_0__ = 0, R1_CHG_SELECT__ = 1, R1_CHG_DISP_0__ = 2, R1_CHG_DISP_1__ = 3, R1_CHG_FINISH_0 = 4, R1_CHG_MAX_____ = 5 }

    /// <summary>Sub-steps of entering another phone's id and code.</summary>
    public enum eInputR1
    {
        /// <summary>
        /// SELECT and RESULT_1 have no case in InputStep: they only wait for a button. The four
        /// CHECK steps run in number order, one answer at a time, and RESULT_0 shows the outcome,
        /// good or bad.
        /// </summary>
        R1_INPUT_INIT_0__ = 0, R1_INPUT_INIT_1__ = 1, R1_INPUT_SELECT__ = 2, R1_INPUT_ID______ = 3, R1_INPUT_CODE____ = 4,
        R1_INPUT_CHECK_00 = 5, R1_INPUT_CHECK_01 = 6, R1_INPUT_CHECK_02 = 7, R1_INPUT_CHECK_03 = 8, R1_INPUT_RESULT_0 = 9,
        R1_INPUT_RESULT_1 = 10, R1_INPUT_RESULT_2 = 11, R1_INPUT_MAX_____ = 12,
    }

    internal const string csMENU = "Panel/bg/Menu";
    internal const string csCHANGE_Q = "Panel/bg/change_q";
    internal const string csSCROLL_BAR = "VerticalScrollBar";
    internal const string csDISP = "Panel/bg/disp";
    internal const string csDISP_LABEL = "Label";
    internal const string csDISP_BUTTON_LABEL = "ok/Label";
    internal const string csBOOT_Q = "Panel/bg/connect_q";
    internal const string csINPUT_Q = "Panel/bg/input_q";
    internal const string csHIT_BAN = "Panel/hit_ban";
    internal const string csID_LABEL = "id_input/str";
    internal const string csCODE_LABEL = "code_input/str";
    // the captions of the account's ID and transfer code, on the input panel and the shown code alike
    internal const string csKEY_ID = "OP_DATA_ID", csKEY_CODE = "OP_DATA_CODE";
    /// <summary>
    /// Bits of mInputBit, one per answered field: after the id alone it is 1, after both 1 | 2 = 3,
    /// and 3 is what PressInputOKButton asks for.
    /// </summary>
    const uint cuINPUT_ID = 1;
    const uint cuINPUT_CODE = 2;

    internal eRNo0 mRNo0;
    internal eRNo0 mNextRNo0;
    /// <summary>
    /// Its meaning hangs on mRNo0, as each page counts its own sub-steps from 0: 3 is FINISH_0 in
    /// the menu, DISP_1 in the change page and the open id keyboard in the input page. A move to
    /// another page has to set both, as SetStep does.
    /// </summary>
    internal int mRNo1;
    internal int mNextRNo1;
    internal WindowSimple mWindowSimple;
    internal GameObject mMenu;
    internal GameObject mChangeQ;
    internal GameObject mDisp;
    internal UiLabel mDispLabel;
    internal UiLabel mDispButtonLabel;
    internal GameObject mBootQ;
    internal GameObject mInputQ;
    internal GameObject mHitBan;
    internal uint mInputBit;
    internal eKind mKind;
    internal string mIDInput = "";
    internal string mCodeInput = "";
    internal UiLabel mIDLabel;
    internal UiLabel mCodeLabel;
    internal TouchScreenKeyboard mKeyboard;

    public override void Awake()
    {
        mWindowSimple = GetComponent<WindowSimple>();
        mMenu = Obj(transform, csMENU);
        mChangeQ = Obj(transform, csCHANGE_Q);
        mDisp = Obj(transform, csDISP);
        mDispLabel = Label(mDisp, csDISP_LABEL);
        mDispButtonLabel = Label(mDisp, csDISP_BUTTON_LABEL);
        mBootQ = Obj(transform, csBOOT_Q);
        mInputQ = Obj(transform, csINPUT_Q);
        mHitBan = Obj(transform, csHIT_BAN);
        mIDLabel = Label(mInputQ, csID_LABEL);
        mCodeLabel = Label(mInputQ, csCODE_LABEL);
    }

    static GameObject Obj(Transform root, string path)
    {
        var t = root != null ? root.Find(path) : null;
        return t != null ? t.gameObject : null;
    }

    static UiLabel Label(GameObject root, string path)
    {
        var go = root != null ? Obj(root.transform, path) : null;
        return go != null ? go.GetComponent<UiLabel>() : null;
    }

    public override void Start()
    {
        mRNo1 = 0;
        // Later steps use these parts without null checks, so one missing part ends the window
        // here. mHitBan is not in the list: without it IsHitBan stays false.
        if (mWindowSimple == null || mMenu == null || mChangeQ == null || mBootQ == null || mDisp == null || mDispLabel == null
            || mInputQ == null || mCodeLabel == null || mIDLabel == null || mDispButtonLabel == null)
        {
            mRNo0 = eRNo0.OPDT_R0_TERM;
            return;
        }
        mWindowSimple.mFree = -1;
        mKind = eKind.OPDT_INIT__;
        mIDInput = "";
        mCodeInput = "";
        // An account counts as present only with a connection, an id of 0 or more and a non-empty
        // secret; id 0 is accepted, -1 is not.
        bool account = SysManager.sConnectOK && SysManager.sPersonID >= 0 && !string.IsNullOrEmpty(SysManager.sSecretID);
        mRNo0 = account ? eRNo0.OPDT_R0_MENU : eRNo0.OPDT_R0_CNTQ;
    }

    public override void Update()
    {
        // Comes before the frame check because Start also ends in this step when mWindowSimple is
        // null.
        if (mRNo0 == eRNo0.OPDT_R0_TERM)
        {
            if (mRNo1 == 0) mRNo1 = 1;
            return;
        }
        // A dead frame ends whichever page is running. The keyboard is closed with it, as no later
        // step would read its answer.
        if (mWindowSimple.IsDead())
        {
            SetStep(eRNo0.OPDT_R0_TERM, 0);
            HitBan(true);
            mKeyboard?.Close();
            return;
        }
        switch (mRNo0)
        {
            case eRNo0.OPDT_R0_CNTQ: ConnectQuestion(); break;
            case eRNo0.OPDT_R0_MENU: MenuStep(); break;
            case eRNo0.OPDT_R0_CHG_: ChangeStep(); break;
            case eRNo0.OPDT_R0_INPT: InputStep(); break;
        }
    }

    void SetStep(eRNo0 step, int sub)
    {
        mRNo0 = step;
        mRNo1 = sub;
    }

    /// <summary>
    /// One object serves as tap blocker and as state: the button methods read its activeSelf as
    /// "busy", so a step that waits for a button needs it switched off first.
    /// </summary>
    void HitBan(bool on) => UiTools.SetActive(mHitBan, on);

    bool IsHitBan => mHitBan != null && mHitBan.activeSelf;

    bool FrameOpen => mWindowSimple.mBaseRNo0 > WindowSimple.eRNo0.WINDOW_R0_INIT;

    /// <summary>
    /// Compares each panel with the wanted one, so the others go off in the same call. A panel
    /// added to the window has to be added here too, or it would stay up behind the rest.
    /// </summary>
    void ShowOnly(GameObject panel)
    {
        UiTools.SetActive(mMenu, mMenu == panel);
        UiTools.SetActive(mChangeQ, mChangeQ == panel);
        UiTools.SetActive(mDisp, mDisp == panel);
        UiTools.SetActive(mBootQ, mBootQ == panel);
        UiTools.SetActive(mInputQ, mInputQ == panel);
    }

    void ConnectQuestion()
    {
        switch ((eConnectQR1)mRNo1)
        {
            case eConnectQR1.R1_CNTQ_INIT_0__:
                ShowOnly(mBootQ);
                HitBan(true);
                mRNo1 = (int)eConnectQR1.R1_CNTQ_INIT_1__;
                break;
            case eConnectQR1.R1_CNTQ_INIT_1__:
                // Repeats each frame until the window frame has moved past its own initial step;
                // taps stay blocked meanwhile. SELECT then waits for a button to set FINISH_0.
                if (!FrameOpen) break;
                HitBan(false);
                mRNo1 = (int)eConnectQR1.R1_CNTQ_SELECT__;
                break;
            case eConnectQR1.R1_CNTQ_FINISH_0:
                // By now PressConnectOKButton has put 1 in mFree, or cancel has left it at -1, so
                // the answer is in place before the frame closes.
                mWindowSimple.WindowCanceled();
                SetStep(eRNo0.OPDT_R0_TERM, 0);
                break;
        }
    }

    void MenuStep()
    {
        switch ((eMenuR1)mRNo1)
        {
            case eMenuR1.R1_MENU_INIT_0__:
                ShowOnly(mMenu);
                HitBan(true);
                mRNo1 = (int)eMenuR1.R1_MENU_INIT_1__;
                break;
            case eMenuR1.R1_MENU_INIT_1__:
                if (!FrameOpen) break;
                HitBan(false);
                mRNo1 = (int)eMenuR1.R1_MENU_SELECT__;
                break;
            case eMenuR1.R1_MENU_FINISH_0:
                SetStep(mNextRNo0, mNextRNo1);
                break;
        }
    }

    void ChangeStep()
    {
        switch ((eChgR1)mRNo1)
        {
            case eChgR1.R1_CHG_INIT_0__:
                ShowOnly(mChangeQ);
                HitBan(false);
                mNextRNo0 = eRNo0.OPDT_R0_TERM;
                mNextRNo1 = 0;
                var bar = Obj(mChangeQ.transform, csSCROLL_BAR);
                var scroll = bar != null ? bar.GetComponent<UiScrollBar>() : null;
                if (scroll != null) scroll.value = 0f;
                mRNo1 = (int)eChgR1.R1_CHG_SELECT__;
                break;
            case eChgR1.R1_CHG_DISP_0__:
                ShowOnly(mDisp);
                // the player's own code, meant to be read off this screen; it goes nowhere else
                mDispLabel.text = Localization.Get("OP_DATA00_END") + "\n\n" + Localization.Get(csKEY_ID) + " : " + SysManager.sPersonID.ToString(CultureInfo.InvariantCulture)
                    + "\n" + Localization.Get(csKEY_CODE) + " : " + (SysManager.sSecretID ?? "");
                mDispButtonLabel.text = Localization.Get("OK");
                mRNo1 = (int)eChgR1.R1_CHG_DISP_1__;
                break;
            case eChgR1.R1_CHG_FINISH_0:
                SetStep(mNextRNo0, mNextRNo1);
                break;
        }
    }

    void InputStep()
    {
        var net = SysManager.sNet;
        switch ((eInputR1)mRNo1)
        {
            case eInputR1.R1_INPUT_INIT_0__:
                // Only a fresh entry from the menu clears the bits. After a failed transfer the
                // page restarts at INIT_1 and keeps both answers, so one field can be corrected
                // and sent again.
                mInputBit = 0;
                goto case eInputR1.R1_INPUT_INIT_1__;
            case eInputR1.R1_INPUT_INIT_1__:
                ShowOnly(mInputQ);
                HitBan(false);
                mRNo1 = (int)eInputR1.R1_INPUT_SELECT__;
                break;
            case eInputR1.R1_INPUT_ID______:
                // Polled each frame. False means still typing or given up, and in both cases the
                // old id and its bit stay as they were.
                if (KeyboardAnswer(out string id))
                {
                    mInputBit |= cuINPUT_ID;
                    mIDLabel.text = id;
                    mIDInput = id;
                }
                break;
            case eInputR1.R1_INPUT_CODE____:
                if (KeyboardAnswer(out string code))
                {
                    mInputBit |= cuINPUT_CODE;
                    mCodeLabel.text = code;
                    mCodeInput = code;
                }
                break;
            case eInputR1.R1_INPUT_CHECK_00:
                // No request has gone out and no loading indicator is up yet, so this calls
                // Message directly instead of Failed. A missing net is reported as a network error
                // even when the text is bad as well.
                if (!IsSendable(mIDInput) || !IsSendable(mCodeInput) || net == null)
                {
                    Message(net == null ? "NET_ERR" : "OP_DATA10_BAD");
                    break;
                }
                SysManager.sLoadIndicator?.SetLoadingIndicator();
                net.Clear();
                net.SendDataTakeOver(mIDInput, mCodeInput);
                mRNo1 = (int)eInputR1.R1_INPUT_CHECK_01;
                break;
            case eInputR1.R1_INPUT_CHECK_01:
                // DONE only means that the request has ended; the error code and then mbResult
                // tell how.
                if (net == null || net.GetSendStatus() != NetScript.eSTATUS.DONE) break;
                if (net.GetErrorCode() != NetScript.eERROR.NONE) { Failed(net.GetErrorCode()); break; }
                // The request went through but the transfer was refused. NONE makes ErrorKey
                // choose OP_DATA10_BAD, the same message as for unusable text.
                if (!net.mbResult) { Failed(NetScript.eERROR.NONE); break; }
                mRNo1 = (int)eInputR1.R1_INPUT_CHECK_02;
                net.Clear();
                net.SendHistory();
                break;
            case eInputR1.R1_INPUT_CHECK_02:
                if (net == null || net.GetSendStatus() != NetScript.eSTATUS.DONE) break;
                if (net.GetErrorCode() != NetScript.eERROR.NONE) { Failed(net.GetErrorCode()); break; }
                mRNo1 = (int)eInputR1.R1_INPUT_CHECK_03;
                // The restore stands between two requests: after the history has been answered
                // without error, and before the challenge progress is sent.
                SysManager.DeviceChangeChallengeRestore();
                net.Clear();
                net.SendChallengeProgress();
                break;
            case eInputR1.R1_INPUT_CHECK_03:
                if (net == null || net.GetSendStatus() != NetScript.eSTATUS.DONE) break;
                if (net.GetErrorCode() != NetScript.eERROR.NONE) { Failed(net.GetErrorCode()); break; }
                SysManager.sLoadIndicator?.StopLoadingIndicator();
                mRNo1 = (int)eInputR1.R1_INPUT_RESULT_0;
                mDispLabel.text = Localization.Get("OP_DATA10_OK");
                mDispButtonLabel.text = Localization.Get("CONNECT");
                // Marks success: RESULT_2 closes the window on 1, while a failure, still at -1,
                // goes back to the input panel.
                mWindowSimple.mFree = 1;
                break;
            case eInputR1.R1_INPUT_RESULT_0:
                ShowOnly(mDisp);
                HitBan(false);
                mRNo1 = (int)eInputR1.R1_INPUT_RESULT_1;
                break;
            case eInputR1.R1_INPUT_RESULT_2:
                if (mWindowSimple.mFree == 1)
                {
                    SetStep(eRNo0.OPDT_R0_TERM, 0);
                    mWindowSimple.WindowCanceled();
                }
                else mRNo1 = (int)eInputR1.R1_INPUT_INIT_1__;
                break;
        }
    }

    // True once the keyboard has closed; the answer is set only when it was confirmed.
    bool KeyboardAnswer(out string text)
    {
        // True comes only with a confirmed text. A canceled or inactive keyboard gives false but
        // still puts the step back to SELECT, so "given up" differs from "still typing" only in
        // mRNo1.
        text = null;
        if (mKeyboard == null) { mRNo1 = (int)eInputR1.R1_INPUT_SELECT__; return false; }
        if (mKeyboard.done)
        {
            text = mKeyboard.text ?? "";
            mKeyboard = null;
            mRNo1 = (int)eInputR1.R1_INPUT_SELECT__;
            return true;
        }
        // Tested after done, so that a confirmed keyboard which is also inactive still delivers
        // its text.
        if (mKeyboard.wasCanceled || !mKeyboard.active)
        {
            mKeyboard = null;
            mRNo1 = (int)eInputR1.R1_INPUT_SELECT__;
        }
        return false;
    }

    /// <summary>Whether a typed id or code may go into the query: no field separator and no control character,
    /// so that it cannot add or split fields.</summary>
    public static bool IsSendable(string text)
    {
        // "ab12" passes, while "a&b" or a text with a line break does not. An empty text passes,
        // having no character to refuse.
        if (text == null) return false;
        foreach (char c in text)
            if (c == '&' || char.IsControl(c)) return false;
        return true;
    }

    void Message(string key)
    {
        mDispLabel.text = Localization.Get(key);
        mDispButtonLabel.text = Localization.Get("OK");
        mRNo1 = (int)eInputR1.R1_INPUT_RESULT_0;
    }

    /// <summary>
    /// For failures after CHECK_00 has started the loading indicator, which has to stop before the
    /// message shows.
    /// </summary>
    void Failed(NetScript.eERROR error)
    {
        SysManager.sLoadIndicator?.StopLoadingIndicator();
        Message(ErrorKey(error));
    }

    /// <summary>The message for a failed request; NONE stands for a transfer the server refused.</summary>
    public static string ErrorKey(NetScript.eERROR error) => error switch
    {
        NetScript.eERROR.NONE => "OP_DATA10_BAD",
        NetScript.eERROR.ERRID => "ID_ERR",
        NetScript.eERROR.SERVER => "MENTE_2",
        _ => "NET_ERR",
    };

    // ------------------------------------------------------------------ buttons

    /// <summary>Connect question: restart and connect.</summary>
    public void PressConnectOKButton()
    {
        if (IsHitBan) return;
        MenuManager.MenuSEDecide();
        HitBan(true);
        mRNo1 = (int)eConnectQR1.R1_CNTQ_FINISH_0;
        mWindowSimple.mFree = 1;
    }

    /// <summary>Connect question: no.</summary>
    public void PressConnectCancelButton()
    {
        if (IsHitBan) return;
        MenuManager.MenuSEDecide();
        HitBan(true);
        mRNo1 = (int)eConnectQR1.R1_CNTQ_FINISH_0;
    }

    /// <summary>Menu: show this phone's id and code.</summary>
    public void PressDataChange() => MenuChoice(eKind.OPDT_CHANGE, eRNo0.OPDT_R0_CHG_);

    /// <summary>Menu: enter another phone's id and code.</summary>
    public void PressDataInput() => MenuChoice(eKind.OPDT_INPUT_, eRNo0.OPDT_R0_INPT);

    /// <summary>
    /// Shared by both menu buttons. The blocker stays on until the chosen page's first step
    /// switches it off, so a second tap cannot change the choice.
    /// </summary>
    void MenuChoice(eKind kind, eRNo0 next)
    {
        if (IsHitBan) return;
        MenuManager.MenuSEDecide();
        HitBan(true);
        mKind = kind;
        mRNo1 = (int)eMenuR1.R1_MENU_FINISH_0;
        mNextRNo0 = next;
        mNextRNo1 = 0;
    }

    /// <summary>Change question: show the code.</summary>
    public void PressChangeOKButton()
    {
        if (IsHitBan) return;
        MenuManager.MenuSEDecide();
        // The blocker is left off here: DISP_0 swaps the panels without touching it, and the
        // message panel's button needs it off.
        mRNo1 = (int)eChgR1.R1_CHG_DISP_0__;
    }

    /// <summary>Change question: back to the menu.</summary>
    public void PressChangeCancelButton()
    {
        if (IsHitBan) return;
        MenuManager.MenuSEDecide();
        HitBan(true);
        mNextRNo0 = eRNo0.OPDT_R0_MENU;
        mNextRNo1 = 0;
        mRNo1 = (int)eChgR1.R1_CHG_FINISH_0;
    }

    /// <summary>Input panel: the id field.</summary>
    public void PressInputIDButton() => OpenKeyboard(mIDInput, eInputR1.R1_INPUT_ID______);

    /// <summary>Input panel: the code field.</summary>
    public void PressInputCodeButton() => OpenKeyboard(mCodeInput, eInputR1.R1_INPUT_CODE____);

    internal const string csKEYBOARD_HINT = "KB_HINT";

    void OpenKeyboard(string start, eInputR1 next)
    {
        // A tap counts only while the input page waits in SELECT; with a keyboard open or a
        // request running, mRNo1 holds another step.
        if (IsHitBan || mRNo0 != eRNo0.OPDT_R0_INPT || mRNo1 != (int)eInputR1.R1_INPUT_SELECT__) return;
        // the keyboard names its keys in the language the screen speaks
        TouchScreenKeyboard.hint = Localization.Get(csKEYBOARD_HINT);
        // Without an on-screen keyboard nothing happens: the step stays at SELECT and the field
        // keeps its text.
        mKeyboard = TouchScreenKeyboard.isSupported ? TouchScreenKeyboard.Open(start, TouchScreenKeyboardType.ASCIICapable) : null;
        if (mKeyboard == null) return;
        MenuManager.MenuSEDecide();
        mRNo1 = (int)next;
    }

    /// <summary>Input panel: send, once both fields were entered.</summary>
    public void PressInputOKButton()
    {
        if (IsHitBan || mRNo0 != eRNo0.OPDT_R0_INPT || mRNo1 != (int)eInputR1.R1_INPUT_SELECT__) return;
        if (mInputBit != (cuINPUT_ID | cuINPUT_CODE)) return;
        MenuManager.MenuSEDecide();
        HitBan(true);
        mRNo1 = (int)eInputR1.R1_INPUT_CHECK_00;
    }

    /// <summary>The message panel's button.</summary>
    public void PressDispOKButton()
    {
        if (IsHitBan) return;
        // The change and input pages share this panel, and mKind, set by MenuChoice, tells which
        // one is showing it. For the shown code the frame is closed at once; for the input page
        // RESULT_2 decides between closing and another try.
        if (mKind == eKind.OPDT_CHANGE)
        {
            mNextRNo0 = eRNo0.OPDT_R0_TERM;
            mNextRNo1 = 0;
            mRNo1 = (int)eChgR1.R1_CHG_FINISH_0;
            mWindowSimple.WindowCanceled();
        }
        else mRNo1 = (int)eInputR1.R1_INPUT_RESULT_2;
        HitBan(true);
        MenuManager.MenuSEDecide();
    }

    public override void OnDestroy()
    {
        // The on-screen keyboard belongs to the system, not to this object, so it could outlive
        // the window if it were not closed here.
        mKeyboard?.Close();
        mKeyboard = null;
    }
}
