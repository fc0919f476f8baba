using Lawan.Content;
using Lawan.Game;
using Lawan.Tests.Game.Online;
using static Lawan.Game.MenuManager;

namespace Lawan.Tests.Game.Frontend;

// The post-fight screen opened as the switcher opens it, over a scripted game server, with the fade layer in place.
public sealed class PostFight : IDisposable
{
    public readonly NetFixture F = new();
    public readonly UiTestDriver Driver;
    public readonly Dictionary<string, ScriptedWebAnswer> Answers = new();
    public MenuManager Menu;
    public DemoGame Screen;

    public HeadlessHost Host => F.Host;

    public PostFight()
    {
        Driver = new UiTestDriver(F.Host);
        Lawan.Engine.Screen.SetSize(800, 480);
        Clock.Reset();
        Localization.language = Localization.DefaultLanguage;
        GameScene.Install();
        FadeManager.ResetStatics();
        MenuManager.ResetStatics();
        AdService.Reset();
        EngineObject.Instantiate(Resources.Load<GameObject>(SysManager.csFADE_PREFAB));
        SysManager.sPersonID = 5;
        SysManager.sNetAction = 0;
        SysManager.sActPoint = SysManager.ciACT_MAX;
        SysManager.sPlayer ??= new SysManager.PUIINFO[8];
        SysManager.sPlayer[0].miPlID = SysManager.ePlID.ID_KESH_______;
        SysManager.sPlayer[1].miPlID = SysManager.ePlID.ID_QUORVAN_1__;
        F.Backend.Script = r =>
        {
            string q = NetFixture.Unframe(NetFixture.Field(r, "dt2"));
            string mode = q.Split('&')[0];
            return Answers.TryGetValue(mode, out var a) ? a : ScriptedWebAnswer.Respond(500, "");
        };
        Answers["?mode=add_count"] = NetFixture.Ok("{\"result\":true}");
        Answers["?mode=sub_count"] = NetFixture.Ok("{\"result\":true}");
        Answers["?mode=show"] = NetFixture.Ok("{\"result\":true,\"person_data\":{}}");
        Answers["?mode=add_param"] = NetFixture.Ok("{\"result\":true}");
        ServerClock(Clock.UtcNow);
    }

    public void Dispose()
    {
        AdService.Reset();
        Clock.Reset();
        FadeManager.ResetStatics();
        MenuManager.ResetStatics();
        F.Dispose();
    }

    /// <summary>The clock request answers with this time.</summary>
    public void ServerClock(DateTime utc) =>
        Answers[""] = NetFixture.Ok("{\"result\":true,\"time\":\"" + utc.ToString("yyyy/MM/dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture) + "\"}");

    /// <summary>Opens the screen for a screen number, handed a (still) switcher like the real one.</summary>
    public DemoGame Open(eMENUUI no, bool withMenu = true)
    {
        mNowUINo = no;
        mNextUINo = eMENUUI.MENU_NONE_____;
        if (withMenu && Menu == null)
        {
            Menu = new GameObject("menu").AddComponent<MenuManager>();
            Menu.enabled = false;
        }
        var go = EngineObject.Instantiate(Resources.Load<GameObject>(MenuManager.csDEMO_PREFAB));
        Screen = go.GetComponent<DemoGame>();
        if (withMenu) Screen.Setup(Menu);
        return Screen;
    }

    /// <summary>True once the screen asked for the next screen.</summary>
    public bool Left => mNextUINo != eMENUUI.MENU_NONE_____;

    /// <summary>Steps until the screen has handed over to the next one; the frames it took, or -1.</summary>
    public int RunToExit(int maxFrames = 3000)
    {
        for (int i = 1; i <= maxFrames; i++)
        {
            F.Host.Step();
            if (Left) return i;
        }
        return -1;
    }

    /// <summary>Steps until the screen stands in a step.</summary>
    public bool RunTo(DemoGame.eRNo0 step, int maxFrames = 3000) => F.Host.StepUntil(() => Screen.mRNo0 == step, maxFrames);

    /// <summary>Steps until the step and sub-step are reached.</summary>
    public bool RunToSub(DemoGame.eRNo0 step, int sub, int maxFrames = 3000) =>
        F.Host.StepUntil(() => Screen.mRNo0 == step && Screen.mRNo1 == sub, maxFrames);

    public void Step(int frames = 1) => F.Host.Step(frames);

    /// <summary>Closes the reward or dialog window open over the screen with its own button.</summary>
    public void CloseWindow()
    {
        // the new-fighter cut-in has no frame: taps skip its phases and it ends by itself
        if (Screen.mWindowObject != null && Screen.mWindowObject.GetComponent<ChallengeNewCharDisp>() is { } cut)
        {
            Assert.True(F.Host.StepUntil(() =>
            {
                cut.SkipNewCharDisp();
                return cut.IsDead();
            }, 120));
            return;
        }
        Assert.True(F.Host.StepUntil(() => Screen.mWindowObject != null && Screen.mWindowObject.GetComponent<WindowSimple>().mbEnable, 120));
        Screen.mWindowObject.GetComponent<WindowSimple>().WindowCanceled();
    }

    public List<string> Modes() => F.Backend.Sent.Select(r => NetFixture.Unframe(NetFixture.Field(r, "dt2")).Split('&')[0]).ToList();

    /// <summary>The query text of the first request of a mode, or "".</summary>
    public string Sent(string mode) =>
        F.Backend.Sent.Select(r => NetFixture.Unframe(NetFixture.Field(r, "dt2"))).FirstOrDefault(q => q.StartsWith(mode + "&", StringComparison.Ordinal)) ?? "";

    /// <summary>A child of the screen by path, shown or not.</summary>
    public GameObject Child(string path) => Screen.transform.Find(path)?.gameObject;

    /// <summary>The text of a label under the screen.</summary>
    public string Label(string path) => Child(path)?.GetComponent<UiLabel>()?.text;
}
