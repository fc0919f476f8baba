using Lawan.Game;
using Lawan.Tests.Game.Fixtures;
using static Lawan.Game.Title;

namespace Lawan.Tests.Game.Frontend;

// What a player sees of the title from its first frame: the settled title or the settled title through its fade,
// in a window wider than the 5:3 interface, and no page that is already being left.
[Collection("Scene")]
public class TitleFirstFramesTests
{
    // Late: the atlases are not in the download cache and come from the server as in the window, off the main
    // thread, each at least a frame after it was asked for.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_frame_of_the_title_before_it_settles_is_the_settled_title_through_its_fade(bool late)
    {
        using var run = new TitleRun();
        // 1280 x 720 shows the interface at 1.5 pixels a unit: a backdrop spanning it is 853 units wide, not 800
        Screen.SetSize(1280, 720);
        var seen = new List<(int frame, float fade, string[] widgets, int backdrop)>();
        int loading = 0;
        run.Drawn.OnFrame = drawn =>
        {
            var title = EngineObject.FindObjectOfType<Title>();
            float fade = FadeManager.GetCurrntColor().a;
            if (title != null && late && loading == 0)
                foreach (var atlas in new[] { csATLAS_TITLE, csATLAS_LOGO, csATLAS_MODESEL })
                    File.Delete(DLManager.CacheFile(csBUNDLE_DIR + atlas, DLManager.sDLList[csBUNDLE_DIR + atlas].ver));
            if (title != null && late) BackgroundWork.CompleteBeforeNextFrame = title.mRNo0 != eRNo0.R0_LOAD____;
            if (title != null && title.mRNo0 == eRNo0.R0_LOAD____) loading++;
            if (title == null || fade >= 1f || title.mPlay.activeSelf) return;
            var widgets = drawn.Where(w => w.transform.IsChildOf(title.transform)).Select(w => ScreenRules.PathOf(w.transform)).Order().ToArray();
            int backdrop = drawn.Contains(title.mTitleBG) ? title.mTitleBG.width : 0;
            seen.Add((Time.frameCount, fade, widgets, backdrop));
        };
        run.StartUp();
        // a late atlas takes what its fetch takes in real time, however many frames that is
        Assert.True(run.RunUntil(() => run.Drawn.IsSettled, 3000), "the title never settled");
        Assert.True(late ? loading > 3 : loading <= 3, loading + " frames of loading");
        var settled = seen[^1];
        Assert.Equal(853, settled.backdrop);
        foreach (var f in seen)
        {
            Assert.True(string.Join(", ", f.widgets) == string.Join(", ", settled.widgets),
                $"frame {f.frame} (fade {f.fade:F2}) drew {string.Join(", ", f.widgets)}\nthe settled title draws {string.Join(", ", settled.widgets)}");
            Assert.True(f.backdrop == settled.backdrop, $"frame {f.frame} (fade {f.fade:F2}) drew the backdrop {f.backdrop} units wide");
        }
    }

    [Theory]
    [InlineData("btn_option", eRNo0.R0_OPTN_SEL)]
    [InlineData("btn_vs", eRNo0.R0_VS_MDSEL)]
    public void A_page_opened_from_mode_select_never_draws_the_main_menu(string button, eRNo0 page)
    {
        using var run = new TitleRun();
        run.StartUp();
        var title = run.ToModeSelect();
        run.Settle("mode select");
        var flashes = new List<int>();
        run.Drawn.OnFrame = drawn =>
        {
            if (title.mRNo0 == page && drawn.Any(w => w.transform.IsChildOf(title.mModeMain.transform))) flashes.Add(Time.frameCount);
        };
        Assert.True(run.Driver.Tap(GameObject.Find(button)), "no " + button + " on screen");
        Assert.True(run.RunUntil(() => title.mRNo0 == page && run.Drawn.IsSettled, 300), "the page never settled");
        Assert.True(flashes.Count == 0, "the main menu drawn over the page in frames " + string.Join(", ", flashes));
    }
}
