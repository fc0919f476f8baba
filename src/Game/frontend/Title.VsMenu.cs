/*
 * Drives the VS sub-menu and the link between two phones, up to the point where both leave for the
 * fight. vsModeSelect runs the step in mRNo1; the room window's answer sets mHost, and once
 * linked, host and guest take different steps. Link handlers do not change steps: they set mVsVer,
 * mVsName, the mReply flags, mDiscovering and mConnecting, which later calls read. The guest sends
 * its version, and the host answers with errver, no or its rules, which count as yes. TakeLink
 * must run before a step uses mBluetoothManager; ReleaseLink undoes it.
 */
using System.Globalization;

namespace Lawan.Game;

// The VS sub-menu: against the computer, or against a friend over the link with the room window, the version check,
// the host's answer and its rules ("T" messages).
public partial class Title
{
    /// <summary>Steps of the VS sub-menu.</summary>
    public enum eVsModeSelR1
    {
        R1_VSSEL_INIT____ = 0, R1_VSSEL_INIT_1__ = 1, R1_VSSEL_APPEAR00 = 2, R1_VSSEL_SELECT__ = 3, R1_VSSEL_SELECT01 = 4,
        R1_VSSEL_SELECT02 = 5, R1_VSSEL_MATCH_00 = 6, R1_VSSEL_MATCH_00_1 = 7, R1_VSSEL_MATCH_00_2 = 8, R1_VSSEL_MATCH_01 = 9,
        R1_VSSEL_MATCH_10 = 10, R1_VSSEL_MATCH_11 = 11, R1_VSSEL_MATCH_30 = 12, R1_VSSEL_MATCH_31 = 13, R1_VSSEL_MATCH_40 = 14,
        R1_VSSEL_MATCH_41 = 15, R1_VSSEL_MATCH_50 = 16, R1_VSSEL_MATCH_51 = 17, R1_VSSEL_MATCH_60 = 18, R1_VSSEL_ERROR_00 = 19,
        R1_VSSEL_ERROR_01 = 20, R1_VSSEL_FINISH_0 = 21, R1_VSSEL_FINISH_1 = 22, R1_VSSEL_FINISH_2 = 23, R1_VSSEL_MAX_____ = 24,
    }

    internal const string csROOM_PREFAB = VSQuickMatchAndroid.csPREFAB;
    // The application's package followed by the engine's activity class.
    internal const string csACTIVITY_CLASS = "lawan.game.EngineActivity";
    /// <summary>
    /// The guest sends this on every guestOffer call while connected; the host compares the third
    /// field with its own csVERSION.
    /// </summary>
    internal const string csMSG_VERSION = "T,version," + csVERSION;
    internal const string csMSG_ERRVER = "T,errver";
    internal const string csMSG_NO = "T,no";
    internal const string csKIND_VERSION = "version", csKIND_ERRVER = "errver", csKIND_NO = "no", csKIND_YES = "yes", csKIND_RULE = "rule";
    const int ciLISTEN_FOREVER = -1;
    const int ciOFFER_ACCEPT = 0;
    // nothing was ever linked: the player is told the room did not open, not that a link broke
    internal const string csKEY_ROOM_OPEN_ERR = "ROOM_OPEN_ERR";

    // The error box's text, the lost link unless a step says otherwise.
    string mVsErrKey = BluetoothManager.csKEY_LINK_LOST;
    // A guest whose search found no host looks again this many frames later, for as long as its box shows.
    const int ciSEARCH_AGAIN_FRAMES = 30;
    /// <summary>
    /// Counts the calls of matchWait in which the guest neither searches nor connects. matchStart
    /// and each repeated search set it back to 0.
    /// </summary>
    int mSearchWait;

    /// <summary>
    /// Steps 0 to 2 bring the menu in, 3 waits for a choice, 4 and 5 are the room window, the link
    /// starts at 6, 19 and 20 are the error box and 21 to 23 leave. A step that opens a box hands
    /// over to one that waits for WindowDead and destroys it.
    /// </summary>
    void vsModeSelect()
    {
        switch ((eVsModeSelR1)mRNo1)
        {
            case eVsModeSelR1.R1_VSSEL_INIT____:
                mRNo1 = (int)eVsModeSelR1.R1_VSSEL_APPEAR00;
                EntryFade();
                SetTitleLayer(false);
                UiTools.SetActive(mModeSel, true);
                UiTools.SetActive(mModeCommon, true);
                UiTools.SetActive(mModeSub, true);
                UiTools.SetActive(mModeMain, false);
                UiTools.SetActive(mModeDiff, false);
                UiTools.SetActive(mModeOption, false);
                // Host until the room window's answer says otherwise.
                mHost = true;
                if (!mbModeSelCommonInit)
                {
                    modeSelCommonTweenInit();
                    mbModeSelCommonInit = true;
                }
                foreach (var t in mModeSubTweener)
                {
                    if (t == null) continue;
                    t.ResetToBeginning();
                    t.enabled = true;
                    t.PlayForward();
                }
                TakeLink();
                HitBan(true);
                mTimer = 0f;
                mWaitTime = 2f;
                break;
            case eVsModeSelR1.R1_VSSEL_APPEAR00:
                mTimer += Time.deltaTime;
                // The entry ends after more than 2 seconds, or sooner if the blocker has been
                // lifted, as an outside call of VsModeSubEtcOn does.
                if (mTimer > mWaitTime)
                {
                    mRNo1 = (int)eVsModeSelR1.R1_VSSEL_SELECT__;
                    VsModeSubEtcOn();
                }
                else if (!IsHitBan) mRNo1 = (int)eVsModeSelR1.R1_VSSEL_SELECT__;
                break;
            case eVsModeSelR1.R1_VSSEL_SELECT__:
                if (IsBackKey()) PressBackButton(mBack);
                break;
            case eVsModeSelR1.R1_VSSEL_SELECT01:
                mRNo1 = OpenDialog(csROOM_PREFAB) ? (int)eVsModeSelR1.R1_VSSEL_SELECT02 : (int)eVsModeSelR1.R1_VSSEL_SELECT__;
                // the back button beside the room window takes the player out of it
                HitBan(false);
                break;
            case eVsModeSelR1.R1_VSSEL_SELECT02:
                if (!WindowDead) break;
                int answer = mWindowBaseScript != null ? mWindowBaseScript.mFree : -1;
                // A negative or missing answer goes back to the menu, 0 makes this phone the host
                // and anything above 0 makes it the guest.
                if (answer < 0) mRNo1 = (int)eVsModeSelR1.R1_VSSEL_SELECT__;
                else
                {
                    mHost = answer == 0;
                    mRNo1 = (int)eVsModeSelR1.R1_VSSEL_MATCH_00;
                }
                HitBan(false);
                DestroyWindow();
                break;
            case eVsModeSelR1.R1_VSSEL_MATCH_00:
                // A page entered straight here (screen 17) has not taken the link yet.
                TakeLink();
                SysManager.sLoadIndicator?.SetLoadingIndicator();
                // Forgets the version of an earlier guest. hostVersion takes an empty one as not
                // yet received, while an old one would be judged in place of the new guest's.
                mVsVer = "";
                // Ended before it is initialized, since this step is also the retry after a
                // refusal or a version mismatch, when the old link may still be up.
                mBluetoothManager.terminate();
                mBluetoothManager.initialize(csACTIVITY_CLASS);
                mRNo1 = (int)eVsModeSelR1.R1_VSSEL_MATCH_00_1;
                break;
            case eVsModeSelR1.R1_VSSEL_MATCH_00_1:
                matchStart();
                break;
            case eVsModeSelR1.R1_VSSEL_MATCH_01:
                matchWait();
                break;
            case eVsModeSelR1.R1_VSSEL_MATCH_10:
                if (OpenNamed(csLABEL_PREFAB, "OFFER"))
                {
                    HitBan(false);
                    mRNo1 = (int)eVsModeSelR1.R1_VSSEL_MATCH_11;
                }
                else EndAttempt();
                break;
            case eVsModeSelR1.R1_VSSEL_MATCH_11:
                guestOffer();
                break;
            case eVsModeSelR1.R1_VSSEL_MATCH_30:
                OpenOrEnd("REJECTED", eVsModeSelR1.R1_VSSEL_MATCH_31);
                break;
            case eVsModeSelR1.R1_VSSEL_MATCH_31:
            case eVsModeSelR1.R1_VSSEL_MATCH_51:
                // Both boxes lead to a new attempt in the same role, as mHost is not touched: a
                // host listens again, a guest searches again.
                if (!WindowDead) break;
                DestroyWindow();
                mRNo1 = (int)eVsModeSelR1.R1_VSSEL_MATCH_00;
                break;
            case eVsModeSelR1.R1_VSSEL_MATCH_40:
                hostVersion();
                break;
            case eVsModeSelR1.R1_VSSEL_MATCH_41:
                hostOffered();
                break;
            case eVsModeSelR1.R1_VSSEL_MATCH_50:
                OpenOrEnd("ERR_DIFFER_VER", eVsModeSelR1.R1_VSSEL_MATCH_51);
                break;
            case eVsModeSelR1.R1_VSSEL_ERROR_00:
                // Taken and put back to the default at once, so a special text set by matchStart
                // serves one error and does not stick to the next.
                string key = mVsErrKey;
                mVsErrKey = BluetoothManager.csKEY_LINK_LOST;
                // the back button beside the box leaves it as its close does
                if (OpenLabel(csLABEL_PREFAB, key)) mRNo1 = (int)eVsModeSelR1.R1_VSSEL_ERROR_01;
                else EndAttempt();
                HitBan(false);
                break;
            case eVsModeSelR1.R1_VSSEL_ERROR_01:
                if (!WindowDead) break;
                mRNo1 = (int)eVsModeSelR1.R1_VSSEL_SELECT__;
                HitBan(false);
                DestroyWindow();
                break;
            case eVsModeSelR1.R1_VSSEL_FINISH_0:
                mRNo1 = (int)eVsModeSelR1.R1_VSSEL_FINISH_1;
                Fade(sClear, sBlack);
                // Runs on in the same call. The computer button enters at R1_VSSEL_FINISH_1 and so
                // leaves without this fade.
                goto case eVsModeSelR1.R1_VSSEL_FINISH_1;
            case eVsModeSelR1.R1_VSSEL_FINISH_1:
                mRNo1 = (int)eVsModeSelR1.R1_VSSEL_FINISH_2;
                foreach (var t in mModeSubTweener) if (t != null) { t.enabled = true; t.PlayReverse(); }
                mTimer = 0f;
                mWaitTime = MODESEL_CHG_TIME;
                break;
            case eVsModeSelR1.R1_VSSEL_FINISH_2:
                mTimer += Time.deltaTime;
                if (mTimer > mWaitTime)
                {
                    LeaveToNext();
                    EnableAll(mModeSubTweener, false);
                }
                break;
            default:
                // steps no road leads to
                mRNo1 = (int)eVsModeSelR1.R1_VSSEL_SELECT__;
                HitBan(false);
                break;
        }
    }

    // Step 7: once the adapter has answered, listen as host or search as guest.
    void matchStart()
    {
        var link = mBluetoothManager;
        var st = link.BluetoothStatus();
        // The adapter has not answered yet: the step stays and asks again on the next call, with
        // the loading indicator still on.
        if (st == BluetoothManager.ENABLE_STATUS.WAIT) return;
        SysManager.sLoadIndicator?.StopLoadingIndicator();
        if (st == BluetoothManager.ENABLE_STATUS.DISABLE)
        {
            // Set before VsModeSubEtcOn, which looks at the step: 3 is below 23, so it lifts the
            // blocker.
            mRNo1 = (int)eVsModeSelR1.R1_VSSEL_SELECT__;
            VsModeSubEtcOn();
            return;
        }
        // An ID of 42 gives "ID 000000042"; a negative one gives no session text.
        string session = SysManager.sPersonID >= 0 ? string.Format(CultureInfo.InvariantCulture, "ID {0:D9}", SysManager.sPersonID) : "";
        if (mHost)
        {
            link.startDiscoverable();
            // a host that cannot listen (its port held by another program) would wait under "CONNECTING" for good
            if (!link.startServer(ciLISTEN_FOREVER, session))
            {
                mVsErrKey = csKEY_ROOM_OPEN_ERR;
                mRNo1 = (int)eVsModeSelR1.R1_VSSEL_ERROR_00;
                return;
            }
        }
        else
        {
            link.startDiscovery();
            // Cleared for the new search: a kept mConnecting would hold back the repeated search
            // in matchWait, and a kept count would bring it too soon.
            mConnecting = false;
            mSearchWait = 0;
        }
        // Means listening for the host and searching for the guest. matchWait takes false as a
        // failed room in the first case and as a finished search in the second.
        mDiscovering = true;
        OpenLabel(csLABEL_PREFAB, "CONNECTING");
        HitBan(false);
        mRNo1 = (int)eVsModeSelR1.R1_VSSEL_MATCH_01;
    }

    // Step 9: waiting for the other phone under "CONNECTING".
    void matchWait()
    {
        var link = mBluetoothManager;
        var cs = link.ConnectStatus();
        // The order matters: a link that stands is tested before the closed box, so a player who
        // closes the box just as the link comes up still goes on to the offer.
        if (cs == BluetoothManager.CONNECT_STATUS.SERVER)
        {
            mRNo1 = (int)eVsModeSelR1.R1_VSSEL_MATCH_40;
            DestroyWindow();
        }
        else if (cs == BluetoothManager.CONNECT_STATUS.CLIENT)
        {
            // Replies from an earlier host are dropped before guestOffer reads them; a kept yes
            // would send the guest to the fight at once.
            mReplyVerErr = mReplyNo = mReplyYes = false;
            mRNo1 = (int)eVsModeSelR1.R1_VSSEL_MATCH_10;
            DestroyWindow();
        }
        else if (mHost && !mDiscovering)
        {
            // Listening ended without a guest. mVsErrKey is not set here, so the box shows its
            // default text, the lost link.
            mRNo1 = (int)eVsModeSelR1.R1_VSSEL_ERROR_00;
            DestroyWindow();
        }
        else if (WindowDead)
        {
            DestroyWindow();
            mRNo1 = (int)eVsModeSelR1.R1_VSSEL_SELECT__;
            link.terminate();
        }
        else if (!mHost && !mDiscovering && !mConnecting && ++mSearchWait >= ciSEARCH_AGAIN_FRAMES)
        {
            // no host answered: nothing was linked, so nothing was lost; the host may not listen yet
            mSearchWait = 0;
            // The tests before the counter cut the condition short, so it grows just while the
            // guest is idle with its box open. Starting from 0, the 30th such call gets here.
            link.startDiscovery();
            mDiscovering = true;
        }
    }

    // The VS menu's back button beside a matchmaking box: out of the room, as the box's own close leaves the wait,
    // with the link ended. Steps without a box to leave are not interrupted.
    void LeaveRoom()
    {
        switch ((eVsModeSelR1)mRNo1)
        {
            // The room window comes before this attempt's link is started, so there is nothing to
            // terminate. The boxes below have a search or a link behind them.
            case eVsModeSelR1.R1_VSSEL_SELECT02:
                break;
            case eVsModeSelR1.R1_VSSEL_MATCH_01:
            case eVsModeSelR1.R1_VSSEL_MATCH_11:
            case eVsModeSelR1.R1_VSSEL_MATCH_31:
            case eVsModeSelR1.R1_VSSEL_MATCH_41:
            case eVsModeSelR1.R1_VSSEL_MATCH_51:
            case eVsModeSelR1.R1_VSSEL_ERROR_01:
                mBluetoothManager?.terminate();
                break;
            default:
                return;
        }
        DestroyWindow();
        mRNo1 = (int)eVsModeSelR1.R1_VSSEL_SELECT__;
        HitBan(false);
        MenuManager.MenuSECancel();
    }

    // Step 11: the guest under "OFFER", sending its version until the host answers.
    void guestOffer()
    {
        var link = mBluetoothManager;
        // Tested before the replies, so a yes that arrived just before a break leads to the error
        // box and not to the fight.
        if (link.isDisconnect())
        {
            mRNo1 = (int)eVsModeSelR1.R1_VSSEL_ERROR_00;
            DestroyWindow();
            return;
        }
        // Repeated on each call until an answer comes. The host keeps the latest version it got,
        // so repeats change nothing.
        if (link.isConnected()) link.sendMessage(csMSG_VERSION);
        // If several replies came in between two calls, yes wins over no, and no over the version
        // error.
        if (mReplyYes)
        {
            DestroyWindow();
            // hostOffered sets the same page and step on the other phone, so both arrive at the
            // same place.
            mNextRNo0 = eRNo0.R0_TO_VS___;
            mNextRNo1 = 1;
            mRNo1 = (int)eVsModeSelR1.R1_VSSEL_FINISH_0;
        }
        else if (mReplyNo)
        {
            DestroyWindow();
            mRNo1 = (int)eVsModeSelR1.R1_VSSEL_MATCH_30;
        }
        else if (mReplyVerErr)
        {
            DestroyWindow();
            mRNo1 = (int)eVsModeSelR1.R1_VSSEL_MATCH_50;
        }
        else if (WindowDead)
        {
            DestroyWindow();
            // The guest closed the box. This link is ended, and since mHost is still false the new
            // attempt searches for a host again.
            mRNo1 = (int)eVsModeSelR1.R1_VSSEL_MATCH_00;
            link.terminate();
        }
    }

    // Step 14: the host waits for the guest's version.
    void hostVersion()
    {
        var link = mBluetoothManager;
        if (link.isDisconnect())
        {
            mRNo1 = (int)eVsModeSelR1.R1_VSSEL_ERROR_00;
            return;
        }
        // Nothing received yet. onBluetoothReceiveMessage fills mVsVer when the guest's message
        // arrives.
        if (string.IsNullOrEmpty(mVsVer)) return;
        // The versions must be equal to the letter. The guest is told before the step changes, and
        // its errver reply leads it to the same message box as the host.
        if (mVsVer != csVERSION)
        {
            link.sendMessage(csMSG_ERRVER);
            mRNo1 = (int)eVsModeSelR1.R1_VSSEL_MATCH_50;
            return;
        }
        if (OpenNamed(csLABEL_ITEM_PREFAB, "OFFERED"))
        {
            var row = mWindowObject.GetComponent<WindowLabelItem>();
            if (row != null) row.SetType(WindowLabelItem.eType.TYPE_ITEM2, WindowLabelItem.eDeadType.DEAD_DEC_);
            HitBan(false);
            mRNo1 = (int)eVsModeSelR1.R1_VSSEL_MATCH_41;
        }
        else EndAttempt();
    }

    // Step 15: the host's answer under "OFFERED".
    void hostOffered()
    {
        var link = mBluetoothManager;
        if (link.isDisconnect())
        {
            mRNo1 = (int)eVsModeSelR1.R1_VSSEL_ERROR_00;
            DestroyWindow();
            return;
        }
        if (!WindowDead) return;
        // Just the accepting answer, 0, goes on; any other, or a missing script, is sent as a
        // refusal.
        if (mWindowBaseScript != null && mWindowBaseScript.mFree == ciOFFER_ACCEPT)
        {
            // The rules are themselves the acceptance, as the guest's handler sets mReplyYes on
            // them. With 2 wins, time 60 and regs 1 the message is "T,rule,2,60,1".
            link.sendMessage(RuleMessage());
            mNextRNo0 = eRNo0.R0_TO_VS___;
            mNextRNo1 = 1;
            mRNo1 = (int)eVsModeSelR1.R1_VSSEL_FINISH_0;
        }
        else
        {
            link.sendMessage(csMSG_NO);
            // After refusing, the host keeps its role and opens the room anew.
            mRNo1 = (int)eVsModeSelR1.R1_VSSEL_MATCH_00;
        }
        DestroyWindow();
    }

    /// <summary>The host's rules as the guest takes them: "T,rule,wins,time,regs".</summary>
    internal static string RuleMessage() => string.Format(CultureInfo.InvariantCulture, "T,rule,{0},{1},{2}",
        SysManager.sVSRuleWins, SysManager.sVSRuleTime, SysManager.sVSRuleRegs);

    // A message box that cannot be made ends the attempt.
    void OpenOrEnd(string key, eVsModeSelR1 next)
    {
        if (OpenLabel(csLABEL_PREFAB, key))
        {
            HitBan(false);
            mRNo1 = (int)next;
        }
        else EndAttempt();
    }

    /// <summary>
    /// Ends without a message, since it is used when a box could not be made. mBluetoothManager
    /// must be set; R1_VSSEL_MATCH_00 sees to that before the steps that can come here.
    /// </summary>
    void EndAttempt()
    {
        DestroyWindow();
        mRNo1 = (int)eVsModeSelR1.R1_VSSEL_SELECT__;
        mBluetoothManager.terminate();
    }

    // A box whose text names the other phone where "#" stands.
    bool OpenNamed(string path, string key)
    {
        // False means the dialog itself failed. A box without a WindowLabel keeps its prefab's
        // text and still counts as open. With the name "P2", a text "Play with #?" becomes "Play
        // with P2?", and a missing name leaves the place empty.
        if (!OpenDialog(path)) return false;
        var label = mWindowObject.GetComponent<WindowLabel>();
        if (label != null) label.SetLabelString((Localization.Get(key) ?? "").Replace("#", mVsName ?? ""));
        return true;
    }

    /// <summary>The sub-menu's two buttons: against the computer, against a friend.</summary>
    public void PressSubModeSelectButton(GameObject button)
    {
        // the buttons stay touchable beside the matchmaking boxes: only the choosing step takes them
        if (IsHitBan || button == null || mRNo1 != (int)eVsModeSelR1.R1_VSSEL_SELECT__) return;
        if (button.name.Contains("com"))
        {
            mNextRNo0 = eRNo0.R0_DIFF2SEL;
            mNextRNo1 = 0;
            // This choice needs no link, so it goes straight to leaving and skips the room steps.
            mRNo1 = (int)eVsModeSelR1.R1_VSSEL_FINISH_1;
        }
        else if (button.name.Contains("friend")) mRNo1 = (int)eVsModeSelR1.R1_VSSEL_SELECT01;
        else
        {
            MenuManager.MenuSECancel();
            return;
        }
        MenuManager.MenuSEDecide();
        // Holds further taps after either valid choice; on the friend's road R1_VSSEL_SELECT01
        // lifts the blocker on the next call.
        HitBan(true);
    }

    /// <summary>End of the sub-menu's entry.</summary>
    public void VsModeSubEtcOn()
    {
        // Does nothing from R1_VSSEL_FINISH_2 on, so a late call cannot make the buttons live
        // while the menu is leaving.
        if (mRNo1 < (int)eVsModeSelR1.R1_VSSEL_FINISH_2) HitBan(false);
    }

    // ------------------------------------------------------------------ the link

    // Once per title screen: the link and the page's nine handlers.
    void TakeLink()
    {
        // A set field also marks the handlers as added. The events are static, and without this
        // test a second entry would add the handlers again and run each one twice per event.
        if (mBluetoothManager != null) return;
        mBluetoothManager = BluetoothManager.Instance;
        BluetoothManager.onBluetoothReceiveMessageEvent += onBluetoothReceiveMessage;
        BluetoothManager.onBluetoothListeningCanceledEvent += onBluetoothListeningCanceled;
        BluetoothManager.onBluetoothDiscoveryFinishedEvent += onBluetoothDiscoveryFinished;
        BluetoothManager.onBluetoothDiscoveryDeviceFoundEvent += onBluetoothDiscoveryDeviceFound;
        BluetoothManager.onBluetoothDiscoveryDeviceUnavailableEvent += onBluetoothDiscoveryDeviceUnavailable;
        BluetoothManager.onBluetoothClientConnectedEvent += onBluetoothClientConnected;
        BluetoothManager.onBluetoothConnectedToServerEvent += onBluetoothConnectedToServer;
        BluetoothManager.onBluetoothConnectToServerFailedEvent += onBluetoothConnectToServerFailed;
        BluetoothManager.onBluetoothAdapterDisabledEvent += onBluetoothAdapterDisabled;
    }

    /// <summary>
    /// Must mirror TakeLink: a handler added there needs its removal here. The field goes back to
    /// null last, which lets a later TakeLink subscribe again.
    /// </summary>
    void ReleaseLink()
    {
        if (mBluetoothManager == null) return;
        BluetoothManager.onBluetoothReceiveMessageEvent -= onBluetoothReceiveMessage;
        BluetoothManager.onBluetoothListeningCanceledEvent -= onBluetoothListeningCanceled;
        BluetoothManager.onBluetoothDiscoveryFinishedEvent -= onBluetoothDiscoveryFinished;
        BluetoothManager.onBluetoothDiscoveryDeviceFoundEvent -= onBluetoothDiscoveryDeviceFound;
        BluetoothManager.onBluetoothDiscoveryDeviceUnavailableEvent -= onBluetoothDiscoveryDeviceUnavailable;
        BluetoothManager.onBluetoothClientConnectedEvent -= onBluetoothClientConnected;
        BluetoothManager.onBluetoothConnectedToServerEvent -= onBluetoothConnectedToServer;
        BluetoothManager.onBluetoothConnectToServerFailedEvent -= onBluetoothConnectToServerFailed;
        BluetoothManager.onBluetoothAdapterDisabledEvent -= onBluetoothAdapterDisabled;
        mBluetoothManager = null;
    }

    /// <summary>Takes the "T" messages; a malformed one, or one with rules the room window cannot set, changes nothing.</summary>
    public void onBluetoothReceiveMessage(string message)
    {
        if (string.IsNullOrEmpty(message) || message[0] != BluetoothManager.MESSAGE_CHAR_TITLE) return;
        var f = message.Split(',');
        // The first field must be the title character alone: "T,no" splits into "T" and "no" and
        // passes, while "Tx,no" is dropped.
        if (f.Length < 2 || f[0].Length != 1) return;
        switch (f[1])
        {
            case csKIND_VERSION:
                // Without a third field the message is ignored and mVsVer keeps its value.
                if (f.Length >= 3) mVsVer = f[2];
                break;
            case csKIND_ERRVER: mReplyVerErr = true; break;
            case csKIND_NO: mReplyNo = true; break;
            case csKIND_YES: mReplyYes = true; break;
            case csKIND_RULE:
                // All three numbers are read, then looked up in the room window's tables, and
                // stored only after that, so a bad third number cannot leave the first two
                // changed. Fields after the fifth are ignored.
                if (f.Length < 5 || !ReadInt(f[2], out int wins) || !ReadInt(f[3], out int time) || !ReadInt(f[4], out int regs)) return;
                if (Array.IndexOf(VSQuickMatchAndroid.wins_tbl, wins) < 0 || Array.IndexOf(VSQuickMatchAndroid.time_tbl, time) < 0
                    || Array.IndexOf(VSQuickMatchAndroid.regs_tbl, regs) < 0) return;
                SysManager.sVSRuleWins = wins;
                SysManager.sVSRuleTime = time;
                SysManager.sVSRuleRegs = regs;
                // Set after the rules, so they are in place when guestOffer sees the yes.
                mReplyYes = true;
                break;
        }
    }

    /// <summary>
    /// Takes digits with an optional leading sign, so "-1" is read; spaces, separators, empty text
    /// and values beyond int give false instead of an exception. The invariant culture makes both
    /// phones read alike whatever their language.
    /// </summary>
    static bool ReadInt(string s, out int v) => int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out v);

    /// <summary>
    /// On the host this makes matchWait close its box and go to the error step, unless a guest is
    /// already linked.
    /// </summary>
    public void onBluetoothListeningCanceled() => mDiscovering = false;

    /// <summary>
    /// On the guest this starts the 30-call pause before the next search, unless a connection is
    /// being tried.
    /// </summary>
    public void onBluetoothDiscoveryFinished() => mDiscovering = false;

    /// <summary>The guest joins the first device its search reports.</summary>
    public void onBluetoothDiscoveryDeviceFound(string deviceinfo)
    {
        var d = new BluetoothDeviceInfo(deviceinfo);
        BluetoothManager.Instance.connect(d.mAddress);
        // Holds back a repeated search while the attempt runs; onBluetoothConnectedToServer and
        // onBluetoothConnectToServerFailed clear it.
        mConnecting = true;
    }

    public void onBluetoothDiscoveryDeviceUnavailable(string deviceinfo)
    {
        // Acts only while the open window has a friend list; under another box, or none, the
        // report is dropped.
        var list = mWindowObject != null ? mWindowObject.GetComponent<VSFriendDisp>() : null;
        if (list == null) return;
        var d = new BluetoothDeviceInfo(deviceinfo);
        list.RemoveFriend(d.mName, d.mAddress);
    }

    /// <summary>
    /// Host side: the name stored here replaces "#" in the "OFFERED" box.
    /// </summary>
    public void onBluetoothClientConnected(string deviceinfo) => mVsName = new BluetoothDeviceInfo(deviceinfo).mName;

    public void onBluetoothConnectedToServer(string deviceinfo)
    {
        // Guest side: the name is for the "OFFER" box. matchWait learns of the link itself from
        // ConnectStatus and not from this call.
        mVsName = new BluetoothDeviceInfo(deviceinfo).mName;
        mConnecting = false;
    }

    public void onBluetoothConnectToServerFailed(string deviceinfo)
    {
        // The search starts over at once. Setting mDiscovering back to true tells matchWait that
        // one is running, so it does not count towards another.
        BluetoothManager.Instance.restartDiscovery();
        mConnecting = false;
        mDiscovering = true;
    }

    /// <summary>
    /// Does nothing, but TakeLink and ReleaseLink name it, so it cannot be removed alone.
    /// </summary>
    public void onBluetoothAdapterDisabled() { }
}
