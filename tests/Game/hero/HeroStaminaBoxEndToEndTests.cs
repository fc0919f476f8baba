using Lawan.Tests.Game.Fixtures;
using Lawan.Game;
using static Lawan.Game.MenuManager;
using eR1MapSel = Lawan.Game.HeroMode.eR1MapSel;

namespace Lawan.Tests.Game.Hero;

// Out of stamina, a stage's start on the hero map opens the stamina box over the map, with the screen rules held on it
// and on each screen of a first visit before it, in the window's own size and a taller one too: the notice, the briefing
// and the box hold the screen's own blocker up, which must cover the window's bands beyond the laid-out screen, and the
// area list and the map hold their first-visit blocks, which leave the header free.
[Collection("Scene")]
public class HeroStaminaBoxEndToEndTests : IDisposable
{
    readonly TitleRun mRun = new();
    UiTestDriver mDriver => mRun.Driver;

    public void Dispose() => mRun.Dispose();

    bool RunUntil(Func<bool> cond, int maxFrames = 600) => mRun.RunUntil(cond, maxFrames);

    [Theory]
    [InlineData(800, 480)]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    public void The_stamina_box_opens_over_the_map_as_over_any_screen(int width, int height)
    {
        Screen.SetSize(width, height);
        mRun.StartUp();
        SysManager.SubActPoint(SysManager.ciACT_MAX);
        mRun.To(eMENUUI.MENU_HERO_____, startUp: false);
        var s = EngineObject.FindObjectOfType<HeroMode>();
        Assert.True(RunUntil(() => s.mWindowObject?.GetComponent<HeroNoticeDisp>() is { } n && n.mWindowSimple.GetEnable(), 300), "no notice");
        var notice = s.mWindowObject.GetComponent<HeroNoticeDisp>();
        mRun.Settle("the hero notice");
        for (int page = 1; page <= 2; page++)
        {
            Assert.True(mDriver.Tap(notice.transform.Find(HeroPagedNotice.csRIGHT).gameObject));
            Assert.True(RunUntil(() => notice.mPage == page && !notice.mMoveFlag, 60));
        }
        Assert.True(mDriver.Tap(notice.transform.Find(HeroPagedNotice.csNEXT).gameObject));
        Assert.True(RunUntil(() => HeroFixture.IsIdle(s), 300), "no area list");
        mRun.Settle("the hero area list");
        // the first visit's block leaves the area's card to its handler
        s.PressAreaButton(0);
        Assert.True(RunUntil(() => s.mRNo0 == HeroMode.eRNo0.R0_CHG_MAP_ && s.mRNo1 == (int)eR1MapSel.R1_MAP_MOVE_0__), "no map");
        mRun.Settle("the hero map");
        s.onGridTouch(1);
        Assert.True(RunUntil(() => s.mWindowObject?.GetComponent<HeroContentsDisp>() is { } b && b.mWindowSimple.GetEnable(), 300), "no briefing");
        mRun.Settle("the hero briefing");
        Assert.True(mDriver.Tap(s.mWindowObject.transform.Find(HeroContentsDisp.csSTART).gameObject), "the briefing's start is not on screen");
        ActRecover box = null;
        Assert.True(RunUntil(() => (box = s.mWindowObject?.GetComponent<ActRecover>()) != null && box.mRNo1 == (int)ActRecover.eR1Question.R1_Q_MOVE0, 300), "no stamina box");
        mRun.Settle("the hero map's stamina box");
    }
}
