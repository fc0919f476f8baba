using System.Collections.Concurrent;
using Lawan.Game;
using static Lawan.Game.Title;

namespace Lawan.Tests.Game;

/// <summary>
/// One phone from the VS sub-menu to the fight, made inside its own load context so its statics are its own; the
/// test host drives it through dynamic calls with library types only.
/// </summary>
public sealed class VsFriendSide : IDisposable
{
    readonly CharSelScreen mS = new();

    public VsFriendSide(Action<string> ops, ConcurrentQueue<string> inbox) : this() => LinkPlatform.UseMemoryEnd(ops, inbox);

    /// <summary>A phone on the desktop's TCP link: listening on the port given (0: one the system picks), probing it on
    /// loopback when it joins, and the addresses in lookAt as they are when it probes.</summary>
    public VsFriendSide(int port, string deviceName, IList<string> lookAt) : this() =>
        LinkPlatform.Factory = () => new TcpLinkPlugin(new TcpLinkOptions { Port = port, DeviceName = deviceName, DiscoveryAddresses = lookAt });

    /// <summary>The port the phone's TCP link listens on, or 0.</summary>
    public int ListeningPort => LinkPlatform.getManager() is TcpLinkPlugin t ? t.ListeningPort : 0;

    VsFriendSide()
    {
        // every packed bundle in the download cache, as after a start-up, so the fight loads too
        string folder = Lawan.LocalServer.LocalServerHost.DefaultBundleFolder;
        var list = System.Text.Encoding.UTF8.GetString(DLManager.Scramble(File.ReadAllBytes(Path.Combine(folder, "DLList0a.txt"))));
        Assert.True(DLManager.MakeDLList(list));
        Directory.CreateDirectory(mS.Game.CacheFolder);
        foreach (var (name, entry) in DLManager.sDLList)
            File.Copy(Path.Combine(folder, name + DLManager.cPF + DLManager.cEXT), DLManager.CacheFile(name, entry.ver));
        DLManager.sServer = "http://127.0.0.1:9/dl/";
        Lawan.Content.GameScene.Build();
        SysManager.SetRNo(SysManager.eRNO.MENU, SysManager.eRNO.INIT);
        mS.Game.Step();
        SysManager.sUINo = MenuManager.eMENUUI.MENU_MODE_SEL2;
    }

    static Title TitleScreen => EngineObject.FindObjectOfType<Title>();
    static CharSel CharSelScreen => Lawan.Tests.Game.CharSelScreen.Screen;

    public void Step() => mS.Game.Step();

    /// <summary>The title's page and step, or "" when no title is open.</summary>
    public string Page => TitleScreen is { } t && t.gameObject.activeSelf ? t.mRNo0 + "," + t.mRNo1 : "";

    public void PressFriend()
    {
        var t = TitleScreen;
        t.PressSubModeSelectButton(t.mModeSub.transform.Find("btn_friend").gameObject);
    }

    static WindowSimple Box => TitleScreen?.mWindowBaseScript as WindowSimple;

    /// <summary>An open dialog of the title that takes presses.</summary>
    public bool BoxReady => Box != null && Box.GetEnable();

    public string BoxText => TitleScreen?.mWindowObject?.GetComponent<WindowLabel>()?.mLabel.text ?? "";

    /// <summary>The room window's answer: join, or host with the rule buttons given.</summary>
    public void AnswerRoom(bool host, int winsIx, int timeIx, int regsIx)
    {
        var room = TitleScreen.mWindowObject.GetComponent<VSQuickMatchAndroid>();
        room.PressButton(room.mRoomObj.transform.Find(host ? "btn_host" : "btn_join").gameObject);
        if (!host) return;
        room.PressWinsButton(room.mWinsSpr[winsIx].gameObject);
        room.PressTimeButton(room.mTimeSpr[timeIx].gameObject);
        room.PressRegsButton(room.mRegsSpr[regsIx].gameObject);
        room.PressOKButton();
    }

    /// <summary>Presses button 0 or 1 of the open two-button box.</summary>
    public void PressBoxButton(int no) =>
        TitleScreen.mWindowObject.GetComponent<WindowLabelItem>().PressItemButton(new GameObject(no.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>Character select's step, or "" when it is not open.</summary>
    public string CharSelStep => CharSelScreen is { } s ? s.mRNo0 + "," + s.mRNo1 : "";

    /// <summary>The choice waits on a list (0 main, 1 group) with nothing loading.</summary>
    public bool ChoiceReady(int list)
    {
        var s = CharSelScreen;
        if (s == null || s.mRNo0 != CharSel.eRNo0.R0_SEL_PL__ || s.mLoadBusy || !s.mbSelectOK) return false;
        var want = list == 0 ? CharSel.eR1SelPl.R1_SELPL_MAIN_SEL : CharSel.eR1SelPl.R1_SELPL_SUB_SEL1;
        if (s.mRNo1 != (int)want) return false;
        var spring = s.mScrollView[list].GetComponent<UiSpringPanel>();
        return spring == null || !spring.enabled;
    }

    public void TapIcon(int list, int pos) => mS.Driver.Tap(Lawan.Tests.Game.CharSelScreen.Icon(list, pos));

    public void Ok() => mS.Ok();

    public bool StageReady => CharSelScreen is { } s && s.mWindowObject != null && s.mWindowObject.GetComponent<StageSel>() is { } w && w.mWindowSimple.GetEnable();

    public void PickStage(int stage) => CharSelScreen.mWindowObject.GetComponent<StageSel>().IconTap(stage);

    public int Slot => CharSelScreen?.mID ?? -1;
    public string TopState => SysManager.sRNo[0].ToString();
    public string Fight => SysManager.sGameMode + "," + SysManager.sGameSubMode + "," + (int)SysManager.sPlayer[0].miPlID + ","
        + (int)SysManager.sPlayer[1].miPlID + "," + SysManager.sStageNo;
    public string Rules => SysManager.sVSRuleWins + "," + SysManager.sVSRuleTime + "," + SysManager.sVSRuleRegs;
    public string LinkState => BluetoothManager.Instance.ConnectStatus().ToString();
    public string FightState => GameManager.sRNo[0].ToString();

    public void Dispose()
    {
        BluetoothManager.Instance.terminate();
        mS.Dispose();
        LinkPlatform.Reset();
    }
}
