using System.Globalization;

namespace Lawan.Game;

// The linked VS fight: curtain handshake, the host's round decisions, the result repetition and the lost link.
public partial class GameManager
{
    const string csSTATE_APPEAR = "M,STATE,APPEAR";
    const string csBAD_FIGHT_TEXT = "link: a fight message that does not read was dropped";
    const int ciLIFE_PAIRS = 20;
    const int ciRESULT_REPEAT = 10;
    // Longest text our own peer sends.
    const int ciMESSAGE_LEN_MAX = 256;
    // More words than a fight's input can send before its first announcement.
    const int ciREADY_WORDS_MAX = 1 << 24;

    public int mPrevRecvCounter;
    public int mResultSendCounter;
    public GameObject mWindowObject;
    public WindowBaseScript mWindowBaseScript;
    bool mReceivingM;

    /// <summary>The linked fight's own generator, seeded from the host's announcement: the same draws on both sides.</summary>
    public static RandomStream sFightRandom;

    // The start handshake: the words each side had sent when it first announced itself, and the host's seed. The
    // fight starts on the first pair after both, which neither side can have taken before it knows of the other's
    // announcement (the announcement travels ahead of the words that follow it).
    int mLinkReadyWords = -1, mPeerReadyWords = -1;
    int mLinkSeed, mPeerSeed;
    string mStateText;
    int mAnnounceFrames;
    // A peer whose fight starts later misses the first; it hears a repeat before its own fight has loaded (the
    // fade-in alone is 11 frames), so before it can reach the pair the two would start on.
    const int ciANNOUNCE_EVERY = 8;

    static bool IsLinkHost() => sBluetoothManager != null && sBluetoothManager.isServer();
    static bool IsLinkLost() => sBluetoothManager == null || sBluetoothManager.isDisconnect();

    /// <summary>An integer from min to max, both included, for a draw that changes the fight: the linked fight's own
    /// generator once both sides have agreed on it, else the shared one.</summary>
    public static int FightRange(int min, int max) =>
        IsLinkedFight() && sFightRandom != null ? sFightRandom.Range(min, max) : Random.Range(min, max);

    // INIT: the link and the "M" receiver.
    void LinkSetUp()
    {
        sBluetoothManager = BluetoothManager.Instance;
        if (!mReceivingM)
        {
            BluetoothManager.onBluetoothReceiveMessageEvent += onBluetoothReceiveMessage;
            mReceivingM = true;
        }
        sRNoVs = eRNO.INIT;
        sFightRandom = null;
        mLinkReadyWords = mPeerReadyWords = -1;
        mStateText = null;
        mAnnounceFrames = 0;
    }

    // TERM: the link can go in the finish's slow motion, so its pause and time scale go too.
    void LinkRelease()
    {
        if (mReceivingM)
        {
            BluetoothManager.onBluetoothReceiveMessageEvent -= onBluetoothReceiveMessage;
            mReceivingM = false;
        }
        sBluetoothManager = null;
        Time.timeScale = 1f;
        SysManager.SetPause(false);
    }

    public override void OnDestroy()
    {
        if (mReceivingM) BluetoothManager.onBluetoothReceiveMessageEvent -= onBluetoothReceiveMessage;
        mReceivingM = false;
    }

    void GoLinkError()
    {
        Time.timeScale = 1f;
        SysManager.SetPause(false);
        SetRNo(eRNO.ERROR, eRNO.INIT);
    }

    // Whether the linked fight's sequence takes this frame: from the agreed start on, only frames with a pad pair.
    bool LinkStep()
    {
        var r = sRNo[0];
        // loading, the tear-down and the lost-link box are this program's own
        if (r == eRNO.INIT || r == eRNO.TERM || r == eRNO.ERROR) return true;
        if (IsLinkLost())
        {
            // A decided match runs on by its own timers to the win talk.
            if (r == eRNO.WINLOSE || r == eRNO.CLOSE || r == eRNO.RESULT) return true;
            GoLinkError();
            return false;
        }
        if (GameIO.sNetworkPad_StartCounter == 0)
        {
            AnnounceStart();
            return false;
        }
        return GameIO.sNetworkPad_FightStep;
    }

    // Every frame until the start is agreed: "ready after my N words" (and the host's seed for the fight).
    void AnnounceStart()
    {
        if (mLinkReadyWords < 0)
        {
            mLinkReadyWords = GameIO.sNetworkPad_SentWords;
            mLinkSeed = IsLinkHost() ? Random.Range(1, int.MaxValue) : 0;
            var ic = CultureInfo.InvariantCulture;
            mStateText = csSTATE_APPEAR + "," + mLinkReadyWords.ToString(ic) + "," + mLinkSeed.ToString(ic);
        }
        if (mAnnounceFrames++ % ciANNOUNCE_EVERY == 0) sBluetoothManager.sendMessage(mStateText);
        TryAgreeStart();
    }

    void TryAgreeStart()
    {
        if (GameIO.sNetworkPad_StartCounter != 0 || mLinkReadyWords < 0 || mPeerReadyWords < 0) return;
        GameIO.sNetworkPad_StartCounter = Math.Max(mLinkReadyWords, mPeerReadyWords) + 1;
        sFightRandom = new RandomStream(IsLinkHost() ? mLinkSeed : mPeerSeed);
    }

    /// <summary>The curtain of both VS sub-modes; a linked fight announces itself in every curtain frame.</summary>
    public void GameVSOpen(eRNO next)
    {
        if (IsLinkedFight())
        {
            if (IsLinkLost()) { GoLinkError(); return; }
            if ((int)sRNo[1] == 1)
            {
                sBluetoothManager.sendMessage(mStateText ?? csSTATE_APPEAR);
                mPrevRecvCounter = 0;
                mResultSendCounter = 0;
            }
        }
        GameOpen(next);
    }

    /// <summary>A round of the linked fight, one step per pad pair: both sides decide alike from the same pairs, and
    /// the host announces the result.</summary>
    public void GameVSFriendMove()
    {
        if (IsLinkLost()) { GoLinkError(); return; }
        if (SysManager.IsPause()) return;
        if (!GameIO.sNetworkPad_FightStep) return;
        GameIO.sNetworkPos_Syncronize = true;
        if ((int)sRNo[1] == 1)
        {
            if (IsLinkHost()) SendResult();
            SetRNo(eRNO.FINISH, eRNO.INIT);
        }
        else if (!FriendRoundStep()) return;
        int n = GameIO.sNetworkPad_RecvCounter;
        if (n % ciLIFE_PAIRS == 0 && n != mPrevRecvCounter)
        {
            SendLife(n);
            mPrevRecvCounter = n;
        }
    }

    // Sub-step 0; false when the frame ends at a decision.
    bool FriendRoundStep()
    {
        var pl = SysManager.sPlayer;
        if (SysManager.sGameTime <= 0)
        {
            SysManager.sGameTime = 0;
            CountTimeUpRound(pl);
            sRNo[1] = (eRNO)1;
            return false;
        }
        if (soCamera == null || !soCamera.IsShadowOffCamera()) SysManager.sGameTime--;
        ComboTimeCount();
        if (pl[0].miHP > 0 && pl[1].miHP > 0) return true;
        CountKnockOutRound(pl);
        sRNo[1] = (eRNO)1;
        return false;
    }

    /// <summary>The end of a linked round: the single fight's finish, the host repeating its result.</summary>
    public void GameVSFriendFinish()
    {
        GameSingleFinish();
        if (IsLinkHost())
        {
            mResultSendCounter++;
            if (mResultSendCounter % ciRESULT_REPEAT == 0) SendResult();
        }
        GameIO.sNetworkPos_Syncronize = false;
        sRNoVs = eRNO.INIT;
    }

    void SendResult() => sBluetoothManager?.sendMessage(ResultText(sWinLose));

    /// <summary>The "RESULT" text: the outcome flags as .NET prints the set.</summary>
    internal static string ResultText(eWINLOSE w) => "M,RESULT," + w.ToString();

    void SendLife(int n)
    {
        var pl = SysManager.sPlayer;
        int me = GameIO.sGamePad_PadID;
        var own = soPlayer != null ? soPlayer[me] : null;
        var ic = CultureInfo.InvariantCulture;
        string text = "M,LIFE," + n.ToString(ic) + "," + pl[0].miHP.ToString(ic) + "," + pl[1].miHP.ToString(ic) + ","
            + pl[me].miSpGauge.ToString(ic) + "," + (own != null ? own.mAttackData.mPiyoGauge : 0).ToString(ic) + ","
            + (own != null ? own.mPos.x : 0f).ToString("G7", ic);
        sBluetoothManager?.sendMessage(text);
    }

    /// <summary>The lost-link message box, then the title.</summary>
    public void GameVSError()
    {
        switch ((int)sRNo[1])
        {
            case 0:
                var prefab = Resources.Load<GameObject>(InfoDisp.csLABEL_PREFAB);
                var go = prefab != null ? Instantiate(prefab) : null;
                var label = go != null ? go.GetComponent<WindowLabel>() : null;
                if (label == null)
                {
                    if (go != null) Destroy(go);
                    sRNo[1] = (eRNO)2;
                    break;
                }
                mWindowObject = go;
                label.SetLabelString(Localization.Get(BluetoothManager.csKEY_LINK_LOST) ?? BluetoothManager.csKEY_LINK_LOST);
                mWindowBaseScript = label;
                sRNo[1] = (eRNO)1;
                break;
            case 1:
                if (mWindowBaseScript != null && !mWindowBaseScript.IsDead()) break;
                if (mWindowObject != null)
                {
                    mWindowObject.SetActive(false);
                    Destroy(mWindowObject);
                }
                mWindowObject = null;
                mWindowBaseScript = null;
                sRNo[1] = (eRNO)2;
                break;
            case 2:
                SetRNo(eRNO.TERM, eRNO.INIT);
                break;
        }
    }

    /// <summary>Receiver of the peer's fight events; a text that does not read is dropped and counted.</summary>
    public void onBluetoothReceiveMessage(string message)
    {
        if (string.IsNullOrEmpty(message) || message[0] != BluetoothManager.MESSAGE_CHAR_GAMEMANAGER) return;
        if (!TakeFightEvent(message)) Log.WarnCounted(csBAD_FIGHT_TEXT);
    }

    // False for a text that does not read. Both sides step the same fight from the same pairs, so the peer's
    // reports of its life, result, EX special and throw are what this side reaches by itself: they are read, not
    // applied, since applied at the pair they happen to arrive on they would make the two fights differ.
    bool TakeFightEvent(string message)
    {
        if (message.Length > ciMESSAGE_LEN_MAX) return false;
        var f = message.Split(',');
        if (f[0] != "M" || f.Length < 2) return false;
        switch (f[1])
        {
            case "STATE":
                return TakeState(f);
            case "LIFE":
                return f.Length == 8 && ReadsAsLife(f);
            case "RESULT":
                if (f.Length < 3) return false;
                for (int i = 2; i < f.Length; i++)
                    if (!TryName(f[i].Trim(' '), out eWINLOSE _)) return false;
                return true;
            case "SP":
            case "NAGE":
                return f.Length == 3 && TryFighterNo(f[2], out _);
            default:
                return false;
        }
    }

    bool TakeState(string[] f)
    {
        if ((f.Length != 3 && f.Length != 5) || !TryName(f[2], out eRNO r)) return false;
        int ready = 0, seed = 0;
        if (f.Length == 5 && (!TryWhole(f[3], out ready) || ready < 0 || ready > ciREADY_WORDS_MAX || !TryWhole(f[4], out seed)))
            return false;
        sRNoVs = r;
        if (f.Length == 5 && mPeerReadyWords < 0)
        {
            mPeerReadyWords = ready;
            mPeerSeed = seed;
            TryAgreeStart();
        }
        return true;
    }

    static bool ReadsAsLife(string[] f)
    {
        if (!TryWhole(f[2], out int n) || n < 0 || !TryWhole(f[3], out _) || !TryWhole(f[4], out _)
            || !TryWhole(f[5], out int sp) || !TryWhole(f[6], out int stun)) return false;
        if (!float.TryParse(f[7], NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent,
                CultureInfo.InvariantCulture, out float x) || !float.IsFinite(x)) return false;
        return sp >= 0 && sp <= ciPLAYERSPGAUGEMAX && stun >= 0;
    }

    static bool TryWhole(string s, out int v) =>
        int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out v);

    static bool TryFighterNo(string s, out int p) => TryWhole(s, out p) && (p == 0 || p == 1);

    // Only a member's own name: the standard parser also takes numbers such as "255".
    internal static bool TryName<T>(string s, out T v) where T : struct, Enum
    {
        v = default;
        if (Array.IndexOf(Enum.GetNames<T>(), s) < 0) return false;
        v = Enum.Parse<T>(s);
        return true;
    }
}
