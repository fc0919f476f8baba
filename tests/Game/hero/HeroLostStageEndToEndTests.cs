using Lawan.Tests.Game.Fixtures;
using Lawan.Game;
using static Lawan.Game.MenuManager;
using eR1MapSel = Lawan.Game.HeroMode.eR1MapSel;

namespace Lawan.Tests.Game.Hero;

// From the title on a new save: the first stage's wave fight lost by a hero who does nothing, and the way back to the
// map, where the three-page notice opens again because the first stage is still not won.
[Collection("Scene")]
public class HeroLostStageEndToEndTests : IDisposable
{
    readonly TitleRun mRun = new();
    FreshGame mGame => mRun.Game;
    UiTestDriver mDriver => mRun.Driver;

    public void Dispose() => mRun.Dispose();

    static HeroMode Screen_() => EngineObject.FindObjectOfType<HeroMode>();

    bool RunUntil(Func<bool> cond, int maxFrames = 3000) => mGame.Host.StepUntil(cond, maxFrames);

    static string State(HeroMode s) => s == null ? "no screen" : $"{s.mRNo0} {s.mRNo1}";

    static HeroNoticeDisp Notice(HeroMode s) => s?.mWindowObject != null ? s.mWindowObject.GetComponent<HeroNoticeDisp>() : null;

    HeroNoticeDisp WaitNotice(HeroMode s)
    {
        Assert.True(RunUntil(() => Notice(s) is { } n && n.mWindowSimple.GetEnable(), 600), "no notice: " + State(s));
        return Notice(s);
    }

    void TapPage(HeroNoticeDisp n, string path, int page, bool mouse = false)
    {
        var go = n.transform.Find(path).gameObject;
        if (mouse)
        {
            // a click, as the window's mouse gives it
            var at = ScreenRects.Of(go.GetComponent<UiWidget>()).center;
            var inputs = mGame.Host.Inputs;
            inputs.MoveMouse(at);
            mGame.Step();
            inputs.MouseButton(0, true);
            mGame.Step();
            inputs.MouseButton(0, false);
            mGame.Step();
        }
        else Assert.True(mDriver.Tap(go), path + " is not on screen");
        Assert.True(RunUntil(() => n.mPage == page && !n.mMoveFlag, 60), $"{path} on page {n.mPage + 1} did not lead to page {page + 1}");
    }

    // The result clicked through until the hero screen is back.
    void PassResult()
    {
        for (int i = 0; i < 900 && Screen_() == null; i++)
        {
            mGame.Host.StepUntil(() => Screen_() != null, 8);
            var demo = EngineObject.FindObjectOfType<DemoGame>();
            if (Screen_() != null || demo == null) continue;
            var w = demo.mWindowObject != null ? demo.mWindowObject.GetComponent<WindowSimple>() : null;
            if (w != null && w.GetEnable()) { w.WindowCanceled(); continue; }
            mDriver.Tap("DemoGame(Clone)/Camera/hit_ban");
        }
        Assert.NotNull(Screen_());
    }

    [Fact]
    public void After_a_lost_first_stage_the_notice_opens_again_its_left_arrow_turns_back_and_escape_leaves_it_open()
    {
        mRun.StartUp();
        mRun.To(eMENUUI.MENU_HERO_____, startUp: false);
        var s = Screen_();
        var n = WaitNotice(s);
        TapPage(n, HeroPagedNotice.csRIGHT, 1);
        TapPage(n, HeroPagedNotice.csRIGHT, 2);
        Assert.True(mDriver.Tap(n.transform.Find(HeroPagedNotice.csNEXT).gameObject));
        Assert.True(RunUntil(() => HeroFixture.IsIdle(s), 300), "no area list: " + State(s));

        s.PressAreaButton(0);
        Assert.True(RunUntil(() => s.mRNo0 == HeroMode.eRNo0.R0_CHG_MAP_ && s.mRNo1 == (int)eR1MapSel.R1_MAP_MOVE_0__, 600), "no map: " + State(s));
        s.onGridTouch(1);
        Assert.True(RunUntil(() => s.mWindowObject?.GetComponent<HeroContentsDisp>() is { } b && b.mWindowSimple.GetEnable(), 300), "no briefing: " + State(s));
        s.mWindowObject.GetComponent<HeroContentsDisp>().PressStartButton();
        Assert.True(RunUntil(() => SysManager.sRNo[0] == SysManager.eRNO.GAME, 1800), "no fight");

        // the hero touches nothing until the waves have beaten it
        Assert.True(RunUntil(() => SysManager.sRNo[0] != SysManager.eRNO.GAME, 30000), "the wave fight never ended");
        Assert.Equal(SysManager.eRESULT.WIN2P, SysManager.sResult & SysManager.eRESULT.WIN2P);
        PassResult();
        s = Screen_();
        Assert.Equal(0, SysManager.sHeroStar[0]);

        // the first stage is still not won: the notice again, before the map
        n = WaitNotice(s);
        Assert.Equal(eMENUUI.MENU_HERO_MAP_, s.mOpenUINo);
        Assert.Equal(0, n.mPage);

        // the back key while it shows: the screen's blocker is up, so nothing happens
        mDriver.PressKey(KeyCode.Escape);
        mGame.Step(10);
        Assert.Same(n, Notice(s));
        Assert.Equal((0, false), (n.mPage, n.mMoveFlag));
        Assert.True(n.mWindowSimple.GetEnable());
        Assert.Equal(HeroMode.eRNo0.R0_CHECK___, s.mRNo0);

        // the left arrow takes a tap on the second and third pages
        TapPage(n, HeroPagedNotice.csRIGHT, 1);
        TapPage(n, HeroPagedNotice.csLEFT, 0, mouse: true);
        TapPage(n, HeroPagedNotice.csRIGHT, 1, mouse: true);
        TapPage(n, HeroPagedNotice.csRIGHT, 2);
        TapPage(n, HeroPagedNotice.csLEFT, 1);
        TapPage(n, HeroPagedNotice.csRIGHT, 2);
        Assert.True(mDriver.Tap(n.transform.Find(HeroPagedNotice.csNEXT).gameObject));
        Assert.True(RunUntil(() => s.mRNo0 == HeroMode.eRNo0.R0_CHG_MAP_ && s.mRNo1 == (int)eR1MapSel.R1_MAP_MOVE_0__, 900), "no map after the notice: " + State(s));
    }

    // The winner's talk after the lost stage, at the first start's quality "Tinggi": whenever its box is drawn, its
    // words are drawn in it, no fainter than the box.
    [Fact]
    public void After_a_lost_stage_at_the_high_quality_the_talk_box_never_shows_without_its_words()
    {
        HeroWaveRun.StartUp(mRun, 0);
        HeroWaveRun.ToFirstWave(mRun);
        int boxes = 0;
        string fault = null;
        mRun.Drawn.OnFrame = drawn =>
        {
            if (fault != null || EngineObject.FindObjectOfType<DemoGame>() is not { } demo || demo.mWinTalk == null) return;
            UiWidget box = null;
            UiLabel words = null;
            foreach (var w in drawn)
            {
                if (!w.transform.IsChildOf(demo.mWinTalk.transform)) continue;
                if (w is UiLabel l) words = l;
                else if (w.gameObject.name == "window") box = w;
            }
            if (box == null) return;
            boxes++;
            if (words == null || string.IsNullOrEmpty(words.text)) fault = "frame " + Time.frameCount + " (talk step " + demo.mRNo1 + ") draws the talk box without words";
            else if (words.finalAlpha < box.finalAlpha) fault = $"frame {Time.frameCount} (talk step {demo.mRNo1}) draws the words at alpha {words.finalAlpha:0.00} in a box at {box.finalAlpha:0.00}";
        };
        ModeEnd.FightByPads(mRun, attack: false);
        Assert.Equal(SysManager.eRESULT.WIN2P, SysManager.sResult & SysManager.eRESULT.WIN2P);
        ModeEnd.PassPostFight(mRun, () => Screen_() != null);
        mRun.Drawn.OnFrame = null;
        Assert.True(boxes > 0, "the lost stage showed no talk");
        Assert.True(fault == null, fault);
    }
}
