/*
 * Shows the act-point count with its countdown and runs the recovery dialog from the same Update
 * loop. Awake looks up four child labels, Start picks the first step from what was found, and
 * Update then acts on mRNo0. A press moves mRNo0 to the window step, where Question uses mRNo1 to
 * create the dialog and then wait until it reports itself dead. Forget brings the widget back to
 * plain display. SysManager.sBackDisable is set by the press and released by Forget, so both ways
 * out of Question pass through it.
 */
using System.Globalization;

namespace Lawan.Game;

/// <summary>The act-point widget of the screens' headers: the count and the time to the next point, or "max";
/// a tap opens the recovery dialog.</summary>
public class VitalButton : MonoBehaviour
{
    /// <summary>Steps of the widget.</summary>
    public enum eRNo0 { R0_DISP____ = 0, R0_WINDOW__ = 1, R0_TERM____ = 2, R0_MAX_____ = 3 }

    /// <summary>Sub-steps of the open dialog.</summary>
    public enum eR1Question { R1_Q_INIT0 = 0, R1_Q_MOVE0 = 1, R1_Q_TERM0 = 2, R1_Q_TERM1 = 3 }

    internal const string csTITLE = "title";
    internal const string csNUM = "num";
    internal const string csTIME = "time";
    internal const string csMAX = "max";

    internal eRNo0 mRNo0;
    /// <summary>
    /// Sub-step that Question reads as eR1Question; a press puts it back to R1_Q_INIT0 so that the
    /// next Update creates the dialog.
    /// </summary>
    internal int mRNo1;
    internal UiLabel mVitalTitle;
    internal UiLabel mVitalNum;
    internal UiLabel mVitalTime;
    internal UiLabel mVitalMax;
    internal GameObject mWindowObject;
    internal WindowBaseScript mWindowBaseScript;
    bool mbTermDone;

    public override void Awake()
    {
        mVitalTitle = Label(csTITLE);
        mVitalNum = Label(csNUM);
        mVitalTime = Label(csTIME);
        mVitalMax = Label(csMAX);
    }

    UiLabel Label(string path)
    {
        // A missing child, or one without a UiLabel, gives null, which Start turns into the ended
        // step.
        var t = transform.Find(path);
        return t != null ? t.GetComponent<UiLabel>() : null;
    }

    public override void Start()
    {
        mRNo1 = 0;
        // One missing label is enough to end the widget: Update then does nothing and a press
        // returns at once.
        mRNo0 = mVitalTitle == null || mVitalNum == null || mVitalTime == null || mVitalMax == null ? eRNo0.R0_TERM____ : eRNo0.R0_DISP____;
    }

    public override void Update()
    {
        switch (mRNo0)
        {
            case eRNo0.R0_DISP____:
                vitalDataSet();
                break;
            case eRNo0.R0_WINDOW__:
                vitalDataSet();
                Question();
                break;
            case eRNo0.R0_TERM____:
                break;
            default:
                mRNo0 = eRNo0.R0_TERM____;
                mRNo1 = 0;
                break;
        }
    }

    void Question()
    {
        switch ((eR1Question)mRNo1)
        {
            case eR1Question.R1_Q_INIT0:
                var prefab = Resources.Load<GameObject>(Title.csACT_RECOVERY_PREFAB);
                mWindowObject = prefab != null ? Instantiate(prefab) : null;
                mWindowBaseScript = mWindowObject != null ? mWindowObject.GetComponent<WindowBaseScript>() : null;
                var rcv = mWindowObject != null ? mWindowObject.GetComponent<ActRecover>() : null;
                // Both components are needed: the script tells when the dialog has closed,
                // ActRecover takes the kind of question. If one is missing, the instance is
                // destroyed and Forget frees the back lock taken by the press.
                if (mWindowBaseScript == null || rcv == null)
                {
                    if (mWindowObject != null) Destroy(mWindowObject);
                    Forget();
                    break;
                }
                rcv.SetRecoverKind(ActRecover.eKind.KIND_RCVR_Q__);
                mRNo1 = (int)eR1Question.R1_Q_MOVE0;
                break;
            case eR1Question.R1_Q_MOVE0:
                // A script that is gone counts as a finished dialog, so the widget cannot hang in
                // the window step.
                if (mWindowBaseScript == null || mWindowBaseScript.mbDead)
                {
                    if (mWindowObject != null)
                    {
                        mWindowObject.SetActive(false);
                        Destroy(mWindowObject);
                    }
                    Forget();
                }
                break;
        }
    }

    void Forget()
    {
        mWindowObject = null;
        mWindowBaseScript = null;
        mRNo0 = eRNo0.R0_DISP____;
        SysManager.sBackDisable = false;
    }

    /// <summary>Refreshes the count and the time to the next point.</summary>
    public void vitalDataSet()
    {
        if (SysManager.sActPoint >= SysManager.ciACT_MAX)
        {
            Enable(mVitalNum, false);
            Enable(mVitalTitle, false);
            Enable(mVitalTime, false);
            Enable(mVitalMax, true);
            return;
        }
        Enable(mVitalNum, true);
        if (mVitalNum != null) mVitalNum.text = SysManager.sActPoint.ToString(CultureInfo.InvariantCulture);
        Enable(mVitalTitle, true);
        Enable(mVitalTime, true);
        Enable(mVitalMax, false);
        if (mVitalTime != null) mVitalTime.text = TimeText(SysManager.sActPointTimer, SysManager.sActPoint, SysManager.sActRecverTime, Clock.LocalNow);
    }

    /// <summary>Minutes and seconds to the next point; the hour is not shown and a time already past reads "00:00".</summary>
    internal static string TimeText(DateTime full, int points, int recoverMinutes, DateTime now)
    {
        // The next point is due before full by one interval for each missing point beyond the
        // first. With 5 minutes per point, three points missing and full at 12:15, two intervals
        // come off and next is 12:05; at 12:01:30 the text is "03:30". A result outside the
        // DateTime range counts as due now.
        DateTime next;
        try { next = full.AddMinutes(-(double)recoverMinutes * (SysManager.ciACT_MAX - 1 - points)); }
        catch (ArgumentOutOfRangeException) { next = now; }
        var left = next - now;
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        // Minutes is the 0 to 59 part of the span, so 65 minutes left reads "05:00".
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", left.Minutes, left.Seconds);
    }

    static void Enable(UiLabel label, bool on)
    {
        if (label != null) label.gameObject.SetActive(on);
    }

    /// <summary>The widget's button: opens the recovery dialog.</summary>
    public void PressVitalButton()
    {
        // an ended widget stays ended
        if (mRNo0 == eRNo0.R0_TERM____) return;
        MenuManager.MenuSEPage();
        mRNo0 = eRNo0.R0_WINDOW__;
        mRNo1 = (int)eR1Question.R1_Q_INIT0;
        SysManager.sBackDisable = true;
    }

    /// <summary>Refreshes the labels.</summary>
    public void vitalDisp()
    {
        if (mRNo1 == 0) mRNo1 = 1;
        vitalDataSet();
    }

    /// <summary>Destroys an open dialog, once.</summary>
    public void Term()
    {
        if (mbTermDone) return;
        mbTermDone = true;
        if (mWindowObject != null) Destroy(mWindowObject);
        mWindowObject = null;
        mWindowBaseScript = null;
    }
}
