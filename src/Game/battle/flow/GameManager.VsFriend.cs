using System.Globalization;

namespace Lawan.Game;

// The linked VS fight: curtain handshake, the host's round decisions, the result repetition and the lost link.
public partial class GameManager
{
    const string csSTATE_APPEAR = "M,STATE,APPEAR";
    const string csBLUETOOTH_ERROR = "BLUETOOTH_ERROR";
    const int ciLIFE_PAIRS = 20;
    const int ciRESULT_REPEAT = 10;
    // Longest text our own peer sends.
    const int ciMESSAGE_LEN_MAX = 256;

    public int mPrevRecvCounter;
    public int mResultSendCounter;
    public GameObject mWindowObject;
    public WindowBaseScript mWindowBaseScript;
    bool mReceivingM;

    static bool IsLinkHost() => sBluetoothManager != null && sBluetoothManager.isServer();
    static bool IsLinkLost() => sBluetoothManager == null || sBluetoothManager.isDisconnect();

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
    }

    // TERM: the link can go in the finish's slow motion, so its pause and time scale go too.
    void LinkRelease()
    {
        if (mReceivingM)
        {
            BluetoothManager.onBluetoothReceiveMessageEvent -= onBluetoothReceiveMessage;
            mReceivingM = false;
        }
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

    /// <summary>The curtain of both VS sub-modes; a linked fight waits for the peer's announcement before it rises.</summary>
    public void GameVSOpen(eRNO next)
    {
        if (IsLinkedFight())
        {
            if (IsLinkLost()) { GoLinkError(); return; }
            if ((int)sRNo[1] == 1)
            {
                sBluetoothManager.sendMessage(csSTATE_APPEAR);
                if (sRNoVs != eRNO.APPEAR) return;
                mPrevRecvCounter = 0;
                mResultSendCounter = 0;
            }
        }
        GameOpen(next);
    }

    /// <summary>A round of the linked fight: runs only in frames with a pad pair; the host decides, the joining phone follows.</summary>
    public void GameVSFriendMove()
    {
        if (IsLinkLost()) { GoLinkError(); return; }
        if (SysManager.IsPause()) return;
        if (!GameIO.sNetworkPad_Syncronize) return;
        GameIO.sNetworkPos_Syncronize = true;
        bool host = IsLinkHost();
        if ((int)sRNo[1] == 1)
        {
            SendResult();
            SetRNo(eRNO.FINISH, eRNO.INIT);
        }
        else if (!FriendRoundStep(host)) return;
        int n = GameIO.sNetworkPad_RecvCounter;
        if (n % ciLIFE_PAIRS == 0 && n != mPrevRecvCounter)
        {
            SendLife(n);
            mPrevRecvCounter = n;
        }
    }

    // Sub-step 0; false when the frame ends at a host decision.
    bool FriendRoundStep(bool host)
    {
        var pl = SysManager.sPlayer;
        if (SysManager.sGameTime <= 0)
        {
            SysManager.sGameTime = 0;
            if (host)
            {
                var t = GetWinner();
                if ((t & eWINLOSE.WIN1P) != 0) pl[0].miWin++;
                if ((t & eWINLOSE.WIN2P) != 0) pl[1].miWin++;
                sWinLose |= t | eWINLOSE.TIMEUP;
                sRNo[1] = (eRNO)1;
                return false;
            }
        }
        else if (soCamera == null || !soCamera.IsShadowOffCamera()) SysManager.sGameTime--;
        ComboTimeCount();
        if (host)
        {
            if (pl[0].miHP > 0 && pl[1].miHP > 0) return true;
            CountKnockOutRound(pl);
            sRNo[1] = (eRNO)1;
            return false;
        }
        if ((sWinLose & (eWINLOSE.WIN1P | eWINLOSE.WIN2P)) != 0)
        {
            if ((sWinLose & eWINLOSE.WIN1P) != 0) pl[0].miWin++;
            if ((sWinLose & eWINLOSE.WIN2P) != 0) pl[1].miWin++;
            SetRNo(eRNO.FINISH, eRNO.INIT);
        }
        return true;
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
                label.SetLabelString(Localization.Get(csBLUETOOTH_ERROR) ?? csBLUETOOTH_ERROR);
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

    /// <summary>Receiver of the peer's fight events; a text our peer could not have sent ends the link.</summary>
    public void onBluetoothReceiveMessage(string message)
    {
        if (string.IsNullOrEmpty(message) || message[0] != BluetoothManager.MESSAGE_CHAR_GAMEMANAGER) return;
        if (!TakeFightEvent(message))
        {
            Log.Warn("link: bad fight message, link closed");
            sBluetoothManager?.disconnect();
        }
    }

    // False for a text our own peer could not have sent; unknown events are taken and ignored.
    bool TakeFightEvent(string message)
    {
        if (message.Length > ciMESSAGE_LEN_MAX) return false;
        var f = message.Split(',');
        if (f[0] != "M" || f.Length < 2) return false;
        switch (f[1])
        {
            case "STATE":
                if (f.Length != 3 || !TryName(f[2], out eRNO r)) return false;
                sRNoVs = r;
                return true;
            case "LIFE":
                return f.Length == 8 && TakeLife(f);
            case "RESULT":
                if (f.Length < 3) return false;
                var w = eWINLOSE.FIGHTING;
                for (int i = 2; i < f.Length; i++)
                {
                    if (!TryName(f[i].Trim(' '), out eWINLOSE m)) return false;
                    w |= m;
                }
                if (sRNo[0] == eRNO.MOVE && !IsLinkHost()) sWinLose |= w;
                return true;
            case "SP":
            {
                if (f.Length != 3 || !TryFighterNo(f[2], out int p)) return false;
                var pl = GetPlayer(p);
                if (pl != null && pl.mMoveStatus != Player.MOVESTATUS.MOVESTATUS_EXSP) pl.SetupExSP(false);
                return true;
            }
            case "NAGE":
            {
                if (f.Length != 3 || !TryFighterNo(f[2], out int p)) return false;
                var pl = GetPlayer(p);
                var target = GetPlayer(p ^ 1);
                if (pl == null || target == null || target.mMoveStatus == Player.MOVESTATUS.MOVESTATUS_NAGERARE) return true;
                pl.SetupNageSuccess(false);
                target.SetupNagerare();
                return true;
            }
            default:
                return true;
        }
    }

    bool TakeLife(string[] f)
    {
        if (!TryWhole(f[2], out _) || !TryWhole(f[3], out int hp1) || !TryWhole(f[4], out int hp2)
            || !TryWhole(f[5], out int sp) || !TryWhole(f[6], out int stun)) return false;
        if (!float.TryParse(f[7], NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent,
                CultureInfo.InvariantCulture, out float x) || !float.IsFinite(x)) return false;
        if (sp < 0 || sp > ciPLAYERSPGAUGEMAX || stun < 0) return false;
        var pl = SysManager.sPlayer;
        if (hp1 < pl[0].miHP) pl[0].miHP = hp1;
        if (hp2 < pl[1].miHP) pl[1].miHP = hp2;
        int enemy = GameIO.sEnemyPad_PadID;
        pl[enemy].miSpGauge = sp;
        var fighter = GetPlayer(enemy);
        if (fighter == null) return true;
        fighter.mAttackData.mPiyoGauge = stun;
        var st = fighter.mMoveStatus;
        if (stun >= PlayerData.PIYO_MAX && st != Player.MOVESTATUS.MOVESTATUS_NAGERARE && st != Player.MOVESTATUS.MOVESTATUS_DAMAGE
            && st != Player.MOVESTATUS.MOVESTATUS_PIYO && st != Player.MOVESTATUS.MOVESTATUS_DEAD)
            fighter.SetupPiyo();
        return true;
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
