using Lawan.Content;
using Lawan.Game;
using Lawan.Tests.Game.Online;

namespace Lawan.Tests.Game.Hero;

// A fresh game with the fade layer, a new save and a scripted game server, ready to open the hero screen.
public sealed class HeroFixture : IDisposable
{
    public readonly FreshGame Game = new();
    public readonly UiTestDriver Driver;
    public Func<WebRequest, ScriptedWebAnswer> Answer = _ => NetFixture.Ok("{\"result\":true}");
    public readonly ScriptedWebBackend Backend;

    public HeroFixture()
    {
        Screen.SetSize(800, 480);
        Driver = new UiTestDriver(Game.Host);
        SysManager.InitVar();
        SysManager.sPlayer = new SysManager.PUIINFO[8];
        SysManager.sConnectOK = true;
        SysManager.sNetAction = 0;
        SysManager.sHeroAreaMax = SysManager.ciHERO_AREA_MAX;
        SysManager.sGameMode = SysManager.eGAMEMODE.HERO;
        Backend = new ScriptedWebBackend(r => Answer(r));
        NetScript.sServerUrl = NetFixture.Root;
        WebRequest.Backend = Backend;
        SysManager.sNet = new GameObject("net").AddComponent<NetScript>();
        SysManager.sPersonID = 42;
        EngineObject.Instantiate(Resources.Load<GameObject>(UiFadeTemplate.csPATH));
        Game.Step();
    }

    public HeadlessHost Host => Game.Host;

    public bool StepUntil(Func<bool> c, int frames = 120) => Host.StepUntil(c, frames);

    /// <summary>The screen as the switcher makes it for screen number uiNo; its set-up runs on the next frame.</summary>
    public HeroMode Open(MenuManager.eMENUUI uiNo)
    {
        MenuManager.mNowUINo = uiNo;
        var go = EngineObject.Instantiate(Resources.Load<GameObject>(MenuManager.csHERO_PREFAB));
        return go.GetComponent<HeroMode>();
    }

    /// <summary>The screen opened for 20 with the first stage won (no notice), idle in its area list.</summary>
    public HeroMode OpenIdleList()
    {
        SysManager.sHeroStar[0] = 1;
        var s = Open(MenuManager.eMENUUI.MENU_HERO_____);
        Assert.True(StepUntil(() => IsIdle(s)));
        return s;
    }

    public static bool IsIdle(HeroMode s) =>
        s.mRNo0 == HeroMode.eRNo0.R0_AREA_SEL && s.mRNo1 == (int)HeroMode.eR1AreaSel.R1_ASEL_MOVE_0__;

    /// <summary>Closes a dialog frame with its close button once it takes the close.</summary>
    public void Close(GameObject window)
    {
        var frame = window.GetComponent<WindowSimple>();
        Assert.True(StepUntil(() => frame.GetEnable(), 30));
        frame.WindowCanceled();
    }

    public void Dispose()
    {
        WebRequest.Backend = null;
        Game.Dispose();
    }
}
