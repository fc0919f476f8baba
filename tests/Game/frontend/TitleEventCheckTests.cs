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
        mServer = LocalServerHost.Start(0, Path.Combine(G.Folder, "bundles"), Path.Combine(G.Folder, "server.db"), G.Clock);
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

    // The lines a frame draws, in drawing order, each with its top.
    sealed class DrawnLines : Lawan.Tests.Engine.BlankCanvas
    {
        public readonly List<(string text, float y)> Lines = new();
        public override void DrawText(string text, float x, float y, float size, Color color) => Lines.Add((text, y));
    }

    [Fact]
    public void UnreachableServerShowsNeedConnect()
    {
        // nothing answers there for the whole test: the port of a stopped server can be handed at once to another
        // test process's server, which answers
        using var gone = new HeldPort();
        NetScript.sServerUrl = SysManager.sNet.firstutl = SysManager.sNet.baseutl = gone.Url;
        var t = AtEventCheck();
        Assert.True(G.Host.StepUntil(() => t.mRNo0 != eRNo0.R0_TO_EVENT || t.mRNo1 == (int)eEventCkR1.R1_EVNT_ERR0____, 20000)
            && t.mRNo1 == (int)eEventCkR1.R1_EVNT_ERR0____, "no box of the unreachable server; the title went on to " + t.mRNo0 + "," + t.mRNo1);
        Assert.Contains(Localization.Get("NEED_CONNECT"), t.mWindowObject.GetComponentsInChildren<UiLabel>(true).Select(l => l.text));

        // the box as a player reads it: the table's two lines, each drawn as a line of its own, word by word
        Assert.True(G.Host.StepUntil(() => ((WindowSimple)t.mWindowBaseScript).GetEnable(), 60), "the box never opened");
        string[][] lines = { new[] { "Diperlukan", "koneksi", "jaringan." }, new[] { "Sentuh", "untuk", "mencoba", "lagi." } };
        ReadsLines(lines, "the box reads ");
        // and the break is the table's, not a wrap that falls where it stands ("jaringan." ends the label's width):
        // unwrapped, the label still draws the two lines
        var label = t.mWindowObject.GetComponentsInChildren<UiLabel>(true).First(l => l.text == Localization.Get("NEED_CONNECT"));
        var wrap = label.overflowMethod;
        label.overflowMethod = UiLabel.Overflow.ResizeFreely;
        try { ReadsLines(lines, "unwrapped, the box reads "); }
        finally { label.overflowMethod = wrap; }
    }

    // The next frame's drawn lines from the one starting with the first line's first word: each line word by word, each
    // under the one before.
    void ReadsLines(string[][] lines, string says)
    {
        var drawn = new DrawnLines();
        UiDrawer.EnsureRegistered();
        G.Host.Canvas = drawn;
        G.Step();
        G.Host.Canvas = null;
        int first = drawn.Lines.FindIndex(l => l.text.StartsWith(lines[0][0], StringComparison.Ordinal));
        var read = first < 0 ? new List<(string text, float y)>() : drawn.Lines.Skip(first).Take(lines.Length).ToList();
        // with the line drawn after them, in case the text ran on
        string seen = says + (read.Count == 0 ? "no line starting \"" + lines[0][0] + "\""
            : string.Join(" | ", drawn.Lines.Skip(first).Take(lines.Length + 1).Select(l => "\"" + l.text + "\"")));
        Assert.True(read.Count == lines.Length, seen);
        for (int i = 0; i < lines.Length; i++)
            Assert.True(lines[i].SequenceEqual(read[i].text.Split(' ', StringSplitOptions.RemoveEmptyEntries)), seen + "; line " + (i + 1) + " should read \"" + string.Join(" ", lines[i]) + "\"");
        for (int i = 1; i < lines.Length; i++)
            Assert.True(read[i].y > read[i - 1].y, seen + "; its line " + (i + 1) + " is not under line " + i);
    }
}
