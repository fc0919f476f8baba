using System.Globalization;

namespace Lawan.Game;

// A VS fight with a friend over the link: each phone sends its fighter ("C"), the host also the stage ("S"), and
// waits for the other's fighter; a lost link shows its box and goes back to the VS sub-menu.
public partial class CharSel
{
    // The ids the lists can offer and the stages the stage window can give.
    internal const int ciLINK_PLID_MAX = 39;
    internal const int ciLINK_STAGE_MAX = 23;
    internal const string csLABEL_PREFAB = "Menu/Prefabs/WindowLabelPrefab";

    // The set-up of a friend fight: the link, its two receivers and this phone's slot.
    void TakeLink()
    {
        if (!IsFriendFight || mBluetoothManager != null) return;
        mBluetoothManager = BluetoothManager.Instance;
        BluetoothManager.onBluetoothReceiveMessageEvent += onBluetoothReceiveMessage;
        BluetoothManager.onBluetoothReceiveMessageEvent += onBluetoothReceiveMessageStage;
        mID = mBluetoothManager.isServer() ? 0 : 1;
    }

    // Both ways out of the screen end the subscription.
    void ReleaseLink()
    {
        if (mBluetoothManager == null) return;
        BluetoothManager.onBluetoothReceiveMessageEvent -= onBluetoothReceiveMessage;
        BluetoothManager.onBluetoothReceiveMessageEvent -= onBluetoothReceiveMessageStage;
        mBluetoothManager = null;
    }

    bool LinkLost => IsFriendFight && BluetoothManager.Instance.isDisconnect();

    /// <summary>Sends this phone's fighter with its grown values, kept in this phone's slot as well.</summary>
    public void sendCharID()
    {
        int pl = mDecPlID[mID];
        int hp = Grown(SysManager.sHeroHp, pl), at = Grown(SysManager.sHeroAt, pl), sp = Grown(SysManager.sHeroSp, pl);
        SysManager.sVSRegsHP[mID] = hp;
        SysManager.sVSRegsAT[mID] = at;
        SysManager.sVSRegsSP[mID] = sp;
        BluetoothManager.Instance.sendMessage(string.Format(CultureInfo.InvariantCulture, "C,{0},{1},{2},{3}", pl, hp, at, sp));
    }

    static int Grown(int[] values, int pl) => values != null && pl >= 0 && pl < values.Length ? values[pl] : 0;

    /// <summary>Sends the host's stage.</summary>
    public void sendStageNo() =>
        BluetoothManager.Instance.sendMessage("S," + SysManager.sStageNo.ToString(CultureInfo.InvariantCulture));

    /// <summary>The peer's fighter; a message with a missing or bad field is dropped whole.</summary>
    public void onBluetoothReceiveMessage(string message)
    {
        if (string.IsNullOrEmpty(message) || message[0] != BluetoothManager.MESSAGE_CHAR_CHARSEL) return;
        var f = message.Split(',');
        if (f.Length < 5 || f[0].Length != 1) return;
        if (!ReadInt(f[1], out int pl) || !ReadInt(f[2], out int hp) || !ReadInt(f[3], out int at) || !ReadInt(f[4], out int sp)) return;
        if (pl < 0 || pl > ciLINK_PLID_MAX || hp < 0 || at < 0 || sp < 0) return;
        int peer = mID ^ 1;
        mDecPlID[peer] = pl;
        SysManager.sVSRegsHP[peer] = hp;
        SysManager.sVSRegsAT[peer] = at;
        SysManager.sVSRegsSP[peer] = sp;
    }

    /// <summary>The host's stage; a missing or bad field is dropped.</summary>
    public void onBluetoothReceiveMessageStage(string message)
    {
        if (string.IsNullOrEmpty(message) || message[0] != BluetoothManager.MESSAGE_CHAR_STAGESEL) return;
        var f = message.Split(',');
        if (f.Length < 2 || f[0].Length != 1 || !ReadInt(f[1], out int stage)) return;
        if (stage < 0 || stage > ciLINK_STAGE_MAX) return;
        SysManager.sStageNo = stage;
    }

    static bool ReadInt(string s, out int v) => int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out v);

    /// <summary>Waits for the linked phone's fighter, sending this phone's choice every frame.</summary>
    public void waitEnemy(int slot)
    {
        if (BluetoothManager.Instance.isDisconnect())
        {
            SetStep(eRNo0.R0_ERROR___);
            return;
        }
        switch ((eR1Em2)mRNo1)
        {
            case eR1Em2.R1_EM2_WAIT_0__:
                mButtonBack.SetActive(false);
                SetHitBan(true);
                mSelect.SetActive(false);
                if (mWaitLabel != null && mWaitLabel.GetComponent<UiLocalize>() is { } words) words.key = slot == 0 ? csKEY_WAIT : csKEY_WAIT_STAGE;
                UiTools.SetActive(mWaitLabel, true);
                mRNo1 = (int)eR1Em2.R1_EM2_WAIT_1__;
                break;
            case eR1Em2.R1_EM2_WAIT_1__:
                // repeated, so a message sent before the peer's screen listened is not lost
                sendCharID();
                if (mID == 0) sendStageNo();
                if (mDecPlID[slot ^ 1] != -1) mRNo1 = (int)eR1Em2.R1_EM2_TERM____;
                break;
            case eR1Em2.R1_EM2_TERM____:
                UiTools.SetActive(mWaitLabel, false);
                SetStep(eRNo0.R0_FADE_VS_);
                break;
        }
    }

    /// <summary>The lost-link box, then the way back.</summary>
    public void dispError()
    {
        switch ((eR1Err)mRNo1)
        {
            case eR1Err.R1_ERR_INIT_0_:
                CloseWindow();
                UiTools.SetActive(mWaitLabel, false);
                var prefab = Resources.Load<GameObject>(csLABEL_PREFAB);
                mWindowObject = prefab != null ? Instantiate(prefab) : null;
                mWindowBaseScript = mWindowObject != null ? mWindowObject.GetComponent<WindowBaseScript>() : null;
                SetHitBan(true);
                if (mWindowBaseScript == null)
                {
                    CloseWindow();
                    mRNo1 = (int)eR1Err.R1_ERR_TERM_0_;
                    break;
                }
                mWindowObject.GetComponent<WindowLabel>()?.SetLabelString(Localization.Get(BluetoothManager.csKEY_LINK_LOST));
                mRNo1 = (int)eR1Err.R1_ERR_MOVE_0_;
                break;
            case eR1Err.R1_ERR_MOVE_0_:
                if (!mWindowBaseScript.IsDead()) break;
                CloseWindow();
                mRNo1 = (int)eR1Err.R1_ERR_TERM_0_;
                break;
            case eR1Err.R1_ERR_TERM_0_:
                SetStep(eRNo0.R0_TERM____);
                mbBack = true;
                break;
        }
    }
}
