using Lawan.Game;
using Lawan.LocalServer;
using Lawan.Tests.Game.Fixtures;
using static Lawan.Game.Title;

namespace Lawan.Tests.Game.Frontend;

// The challenge event's check against the in-process server.
[Collection("Scene")]
public sealed class TitleEventCheckTests : IDisposable
{
    readonly FreshGame G = new();
    readonly LocalServerHost mServer;

    public TitleEventCheckTests()
    {
        WebRequest.Backend = null;
        mServer = LocalServerHost.Start(0, Path.Combine(G.Folder, "bundles"), Path.Combine(G.Folder, "server.db"));
        NetScript.sServerUrl = mServer.BaseUrl;
        SysManager.InitVar();
        SysManager.sVer = csVERSION;
        var net = new GameObject("net").AddComponent<NetScript>();
        net.firstutl = net.baseutl = mServer.BaseUrl;
        SysManager.sNet = net;
        EngineObject.Instantiate(Resources.Load<GameObject>(SysManager.csFADE_PREFAB));
    }

    public void Dispose()
    {
        mServer.Stop();
        G.Dispose();
    }

    Title AtEventCheck()
    {
        var t = EngineObject.Instantiate(Resources.Load<GameObject>(MenuManager.csTITLE_PREFAB)).GetComponent<Title>();
        var mgr = new GameObject("manager");
        mgr.SetActive(false);
        MenuManager.mNowUINo = MenuManager.eMENUUI.MENU_MODE_SEL_;
        t.Setup(mgr.AddComponent<MenuManager>());
        Assert.True(G.Host.StepUntil(() => t.mRNo0 == eRNo0.R0_MODE_SEL && t.mRNo1 == (int)eModeSelR1.R1_MSEL_SELECT__, 400));
        t.PressModeSelectButton(new GameObject("btn_event"));
        Assert.True(G.Host.StepUntil(() => t.mRNo0 == eRNo0.R0_TO_EVENT, 60));
        return t;
    }

    [Fact]
    public void RunningEventOpensTheChallengeEvent()
    {
        var t = AtEventCheck();
        Assert.True(G.Host.StepUntil(() => t.mRNo0 == eRNo0.R0_DEADWAIT, 30));
        Assert.NotEqual(0, SysManager.sEvent);
        Assert.Equal((SysManager.eGAMEMODE.CHALLENGE, SysManager.eGAMESUBMODE.CHALLENGE_EVENT), (SysManager.sGameMode, SysManager.sGameSubMode));
        Assert.Equal(MenuManager.eMENUUI.MENU_CHLNG_ARS, MenuManager.mNextUINo);
    }

    [Fact]
    public void MaintenanceShowsItsMessageAndReturnsToModeSelect()
    {
        mServer.Maintenance = true;
        var t = AtEventCheck();
        Assert.True(G.Host.StepUntil(() => t.mRNo1 == (int)eEventCkR1.R1_EVNT_ERR0____, 30));
        Assert.Contains(Localization.Get("MENTE_2"), t.mWindowObject.GetComponentsInChildren<UiLabel>(true).Select(l => l.text));
        G.Step();
        t.mWindowBaseScript.mbDead = true;
        G.Step();
        Assert.Equal((eRNo0.R0_MODE_SEL, 0), (t.mRNo0, t.mRNo1));
        Assert.Equal(SysManager.eGAMESUBMODE.VS_COM, SysManager.sGameSubMode);
    }

    [Fact]
    public void UnreachableServerShowsNeedConnect()
    {
        mServer.Stop();
        var t = AtEventCheck();
        Assert.True(G.Host.StepUntil(() => t.mRNo1 == (int)eEventCkR1.R1_EVNT_ERR0____, 20000));
        Assert.Contains(Localization.Get("NEED_CONNECT"), t.mWindowObject.GetComponentsInChildren<UiLabel>(true).Select(l => l.text));
    }
}
