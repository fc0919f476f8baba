using Lawan.Content;
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;
using static Lawan.Game.Title;

namespace Lawan.Tests.Game;

// Out of stamina, single mode's stamina box offers a video, reached from the title by taps: the video plays on its
// screen until its close, and the stamina it gives shows on the box and the header's counter before single mode goes
// on to its difficulties (whose fight then spends it); a video closed without its reward leaves the player at mode select.
[Collection("Scene")]
public sealed class RewardVideoEndToEndTests : IDisposable
{
    readonly TitleRun mRun = new();
    UiTestDriver mDriver => mRun.Driver;

    public void Dispose()
    {
        AdService.Reset();
        mRun.Dispose();
    }

    bool RunUntil(Func<bool> cond, int maxFrames = 300) => mRun.RunUntil(cond, maxFrames);

    static T Find<T>() where T : Component => EngineObject.FindObjectOfType<T>();

    // Each picture of the game that no opaque picture of the video, drawn after it, covers whole.
    static void ShownBeside(Transform video, IReadOnlyList<UiWidget> drawn, SortedSet<string> showing)
    {
        var covers = new List<(int at, Rect r)>();
        for (int i = 0; i < drawn.Count; i++)
            if (drawn[i].transform.IsChildOf(video) && drawn[i].finalAlpha >= ScreenRects.Opaque) covers.Add((i, ScreenRects.Of(drawn[i])));
        for (int i = 0; i < drawn.Count; i++)
        {
            var w = drawn[i];
            if (w.transform.IsChildOf(video) || w.finalAlpha <= 0f) continue;
            var r = ScreenRects.Of(w);
            if (r.width <= 0f || r.height <= 0f) continue;
            // within half a pixel: a picture the size of the window lands a rounding off its edges
            if (!covers.Exists(c => c.at > i && c.r.xMin <= r.xMin + 0.5f && c.r.yMin <= r.yMin + 0.5f && c.r.xMax >= r.xMax - 0.5f && c.r.yMax >= r.yMax - 0.5f))
                showing.Add(ScreenRules.PathOf(w.transform) + " " + ScreenRects.Show(r));
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_video_plays_to_its_close_and_its_stamina_shows(bool rewarded)
    {
        if (!rewarded) AdService.Setting = AdService.Outcome.ClosedWithoutReward;
        mRun.StartUp();
        var box = mRun.ToEmptyStaminaBox(out var title);
        Assert.Equal(Localization.Get("NO_LIFE"), box.transform.Find(ActRecover.csQ_TEXT).GetComponent<UiLabel>().text);
        mRun.TapIn(box, ActRecover.csADMOB);

        AdVideoScreen video = null;
        Assert.True(RunUntil(() => (video = Find<AdVideoScreen>()) != null, 60), "no video after the video button; stamina " + SysManager.sActPoint
            + ", box at " + box?.mRNo0 + " " + box?.mRNo1);
        var close = video.transform.Find(AdVideoScreen.csCLOSE).gameObject;
        // the video plays full-screen, as an ad service's does: nothing of the game shows beside it
        var showing = new SortedSet<string>(StringComparer.Ordinal);
        var root = video.transform;
        mRun.Drawn.OnFrame = drawn => ShownBeside(root, drawn, showing);
        Assert.True(RunUntil(() => close.activeInHierarchy, AdVideoPlayback.Frames + 10), "the video shows no close");
        Assert.True(showing.Count == 0, "while the video plays, the game shows beside it: " + string.Join("; ", showing));
        // its end, with what it gave and its close, is the video's screen too, until the player closes it
        mRun.Settle("the video's end");
        mRun.Drawn.OnFrame = null;
        Assert.True(showing.Count == 0, "at the video's end, the game shows beside it: " + string.Join("; ", showing));
        Assert.Equal(Localization.Get(rewarded ? "AD_VIDEO_REWARD" : "AD_VIDEO_DONE"), video.transform.Find(AdVideoScreen.csSTR).GetComponent<UiLabel>().text);
        Assert.Equal(0, SysManager.sActPoint);

        // what the frames after the close draw on the box's and the header's counters, and the box's words beside them
        var counters = new HashSet<(string now, string header)>();
        var read = new SortedSet<string>(StringComparer.Ordinal);
        var header = Find<VitalButton>().transform.Find(VitalButton.csNUM).GetComponent<UiLabel>();
        // an earned point shows on the box's finished panel until its OK; without it the question stands
        var now = rewarded ? box.transform.Find(ActRecover.csFIN_NOW).GetComponent<UiLabel>() : box.mNowText;
        var question = box.transform.Find(rewarded ? ActRecover.csFINISHED + "/str" : ActRecover.csQ_TEXT).GetComponent<UiLabel>();
        mRun.Drawn.OnFrame = drawn =>
        {
            // the frames the video no longer covers
            if (!drawn.Contains(now) || !drawn.Contains(header) || root != null && drawn.Any(w => w.transform.IsChildOf(root))) return;
            counters.Add((now.text, header.text));
            read.Add(now.text + " / 5: " + (drawn.Contains(question) ? question.text.Replace("\n", " ") : "no words"));
        };
        Assert.True(mDriver.Tap(close), "the video's close is not on screen");
        if (rewarded)
        {
            Assert.True(RunUntil(() => box.mFinished.activeInHierarchy && box.mHitBan != null && !box.mHitBan.activeSelf, 120), "no word of the point");
            mRun.TapIn(box, ActRecover.csFINISHED + "/btn_ok");
        }
        Assert.True(RunUntil(() => box == null || !box.gameObject.activeInHierarchy, 120), "the stamina box stayed");
        mRun.Drawn.OnFrame = null;
        string points = rewarded ? "1" : "0";
        Assert.Contains((points, points), counters);
        // once the video gave its point, the box says so beside it: it no longer asks to recover what it just did; a
        // video closed without its point leaves the question standing
        string words = Localization.Get(rewarded ? "RCVY_DONE" : "NO_LIFE").Replace("\n", " ");
        Assert.True(read.SetEquals(new[] { points + " / 5: " + words }), "after the video's close the box read: " + string.Join(" | ", read));

        if (rewarded)
            Assert.True(RunUntil(() => title.mRNo0 == eRNo0.R0_DIFF_SEL && title.mRNo1 == (int)eDiffSelR1.R1_DSEL_SELECT__, 600), "no difficulty page");
        else
            Assert.True(RunUntil(() => title.mRNo0 == eRNo0.R0_MODE_SEL && title.mRNo1 == (int)eModeSelR1.R1_MSEL_SELECT__, 600), "not back at mode select");
        Assert.Equal(rewarded ? 1 : 0, SysManager.sActPoint);
        mRun.Settle(rewarded ? "the difficulty page" : "mode select");
    }
}
