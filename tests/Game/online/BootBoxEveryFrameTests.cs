/*
 * Steps the start-up scene frame by frame against a scripted web backend and inspects what is
 * about to be drawn before every step. The constructor sets the static backend, server address and
 * clock before building the scene, and Dispose clears the backend again. RunChecked drives the
 * loop and fails on the first text that Fault returns. Because this state is static, the class
 * belongs to the "Scene" collection, whose tests xUnit does not run in parallel.
 */
using Lawan.Content;
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;
using static Lawan.Game.BootManager;

namespace Lawan.Tests.Game.Online;

// The start-up's message box, on every drawn frame from the first logo to the download: never with a maker's logo,
// never over the title picture, the gauge or its caption, except the download error over its stopped gauge.
[Collection("Scene")]
public class BootBoxEveryFrameTests : IDisposable
{
    const string csROOT = "http://game.test/";
    static readonly DateTime sServerNow = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    readonly FreshGame G = new();
    readonly ScriptedWebBackend mBackend = new();
    readonly UiTestDriver mDriver;
    /// <summary>
    /// Read anew on each request, so a test can bring the server up between two tries.
    /// </summary>
    bool mServerUp;

    public BootBoxEveryFrameTests()
    {
        Screen.SetSize(1280, 720);
        WebRequest.Backend = mBackend;
        NetScript.sServerUrl = csROOT;
        mBackend.Script = Answer;
        mDriver = new UiTestDriver(G.Host);
        Clock.SetUtc(() => sServerNow);
        GameScene.Build();
    }

    public void Dispose()
    {
        WebRequest.Backend = null;
        G.Dispose();
    }

    ScriptedWebAnswer Answer(WebRequest r)
    {
        if (!mServerUp) return ScriptedWebAnswer.Fail();
        string path = r.url.Substring(csROOT.Length);
        string q = r.form.Count > 0 ? NetFixture.Unframe(NetFixture.Field(r, "dt2")) : "";
        return path switch
        {
            "version/" => NetFixture.Ok("{\"result\":true,\"Patch\":{\"version\":\"v1\",\"DL_URL\":\"http://dl.test/\"}}"),
            "time/" => NetFixture.Ok("{\"result\":true,\"time\":\"" + sServerNow.ToString("yyyy/MM/dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture) + "\"}"),
            "event/" => NetFixture.Ok("{\"result\":true,\"Event_List\":[]}"),
            "person/" when q.StartsWith("?mode=show", StringComparison.Ordinal) => NetFixture.Ok("{\"result\":true,\"person_data\":{}}"),
            _ => NetFixture.Ok("{\"result\":true}"),
        };
    }

    /// <summary>
    /// Looked up on each use, since a restart can put another component in place of the one seen
    /// before.
    /// </summary>
    static BootManager Boot => SysManager.sManager != null ? SysManager.sManager.GetComponent<BootManager>() : null;

    // What the frame about to be drawn shows wrong about the box, or null.
    static string Fault()
    {
        var b = Boot;
        if (b == null || b.mDialog == null) return null;
        var drawn = ScreenRects.Drawn();
        if (!drawn.Contains(b.mDialog)) return null;
        var box = ScreenRects.Of(b.mDialog);
        foreach (var w in drawn)
        {
            // Skips the box itself, its own children and widgets outside the start-up's tree.
            if (w == b.mDialog || w.transform.IsChildOf(b.mDialog.transform) || !w.transform.IsChildOf(b.transform)) continue;
            // && binds before ||, so a widget counts as a logo if either its parent's name or its
            // own starts with "Logo".
            bool logo = w.transform.parent != null && w.transform.parent.name.StartsWith("Logo", StringComparison.Ordinal) || w.name.StartsWith("Logo", StringComparison.Ordinal);
            bool stoppedGauge = sRNo[0] == eRNO.LOAD && sRNo[1] == eRNO.ERROR1 && (w == b.mBase || w == b.mProgress || w == b.mCount);
            if (stoppedGauge) continue;
            // A logo is a fault by being drawn at all, even where it does not touch the box; other
            // widgets must be visible and overlap it.
            if (logo) return "the box (\"" + b.mDialog.transform.Find("text").GetComponent<UiLabel>().text + "\") is drawn with the logo " + ScreenRules.PathOf(w.transform) + " at " + sRNo[0] + " " + sRNo[1];
            if (w.alpha > 0f && ScreenRects.Overlap(box, ScreenRects.Of(w)))
                return "the box at " + ScreenRects.Show(box) + " (\"" + b.mDialog.transform.Find("text").GetComponent<UiLabel>().text + "\") lies over "
                    + ScreenRules.PathOf(w.transform) + " at " + ScreenRects.Show(ScreenRects.Of(w)) + " at " + sRNo[0] + " " + sRNo[1];
        }
        return null;
    }

    void RunChecked(Func<bool> until, int max, string where)
    {
        for (int i = 0; i < max && !until(); i++)
        {
            // Checked before the step, so a failure names the frame and state that were about to
            // be drawn.
            var f = Fault();
            Assert.True(f == null, where + ", frame " + i + ": " + f);
            G.Step();
        }
        Assert.True(until(), where + ": never got there; at " + sRNo[0] + " " + sRNo[1]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_box_shows_alone_from_the_logos_to_the_download(bool serverUpAtFirst)
    {
        mServerUp = serverUpAtFirst;
        if (!serverUpAtFirst)
        {
            RunChecked(() => sRNo[0] == eRNO.VERSION && sRNo[1] == eRNO.ERROR1, 2000, "the first start without a server");
            // Lets the box stand open for a while before it is checked once more and touched.
            G.Step(15);
            Assert.Null(Fault());
            mServerUp = true;
            Assert.True(mDriver.Tap("BootManager(Clone)/Dialog"), "no error box to touch");
        }
        // Whichever way the first part went, the start-up must now get past the version checks;
        // any of the three states proves it.
        RunChecked(() => sRNo[0] == eRNO.LOAD || sRNo[0] == eRNO.CREATE || sRNo[0] == eRNO.INFO, 2000, serverUpAtFirst ? "the first start" : "the restart");
    }
}
