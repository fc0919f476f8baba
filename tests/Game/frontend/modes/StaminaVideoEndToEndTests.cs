/*
 * Drives the game from the title into the stamina box by five routes and checks that the point
 * earned by the video stays drawn until OK is tapped. One theory starts the game, then calls the
 * helper for its route, which spends the stamina, plays up to the box and returns a condition.
 * That condition is polled later: it must stay false while the box waits and come true after the
 * OK. Helpers rely on the theory's start-up, so those that jump to a menu pass startUp: false. The
 * run held in mRun carries the game and the drawn-frame hook for them all.
 */
using Lawan.Content;
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;
using static Lawan.Game.MenuManager;
using eR1MapSel = Lawan.Game.HeroMode.eR1MapSel;

namespace Lawan.Tests.Game;

// Every way into the stamina box, from the title by taps, with the stamina spent: the video's point shows in the box
// ("Stamina recovered!", 1 / 5) and stays there until the player's OK, and only then does the mode go on.
[Collection("Scene")]
public sealed class StaminaVideoEndToEndTests : IDisposable
{
    readonly TitleRun mRun = new();
    UiTestDriver mDriver => mRun.Driver;

    public void Dispose()
    {
        // The ad service is static, so its state would outlive this test's run if it were not
        // reset here.
        AdService.Reset();
        mRun.Dispose();
    }

    /// <summary>
    /// Gives false when the frames run out instead of throwing, so callers assert on it or ignore
    /// it on purpose.
    /// </summary>
    bool RunUntil(Func<bool> cond, int maxFrames = 600) => mRun.RunUntil(cond, maxFrames);

    static T Find<T>() where T : Component => EngineObject.FindObjectOfType<T>();

    /// <summary>
    /// Null until the box stands at its question's move step with its window enabled, which lets
    /// callers poll it and tap only once it takes input.
    /// </summary>
    static ActRecover Ready() => Find<ActRecover>() is { mRNo0: ActRecover.eRNo0.R0_QUESTION, mRNo1: (int)ActRecover.eR1Question.R1_Q_MOVE0 } b
        && b.mWindowSimple.GetEnable() ? b : null;

    public enum Way { TitleHeader, ModeSelect, Continue, EventStage, HeroStage }

    [Theory]
    [InlineData(Way.TitleHeader)]
    [InlineData(Way.ModeSelect)]
    [InlineData(Way.Continue)]
    [InlineData(Way.EventStage)]
    [InlineData(Way.HeroStage)]
    public void The_video_s_point_shows_in_the_box_until_the_player_s_ok(Way way)
    {
        mRun.StartUp();
        // The helper runs to its end here; only the condition it returns is left for later.
        Func<bool> wentOn = way switch
        {
            Way.TitleHeader => ByTheHeader(),
            Way.ModeSelect => ByModeSelect(),
            Way.Continue => ByTheContinue(),
            Way.EventStage => ByAnEventStage(),
            _ => ByAHeroStage(),
        };
        ActRecover box = null;
        Assert.True(RunUntil(() => (box = Ready()) != null, 600), "no stamina box");
        mRun.Settle("the stamina box");
        // Holds for every route: the continue's fight has used up the one point left to it, the
        // others start from none.
        Assert.Equal(0, SysManager.sActPoint);
        mRun.TapIn(box, ActRecover.csADMOB);
        AdVideoScreen video = null;
        Assert.True(RunUntil(() => (video = Find<AdVideoScreen>()) != null, 120), "no video after the video button");
        var close = video.transform.Find(AdVideoScreen.csCLOSE).gameObject;
        // The close button turns active only when the playback is over; ten frames are slack.
        Assert.True(RunUntil(() => close.activeInHierarchy, AdVideoPlayback.Frames + 10), "the video shows no close");
        mRun.Settle("the video's end");
        Assert.True(mDriver.Tap(close), "the video's close is not on screen");

        // what the box draws from the close on: its words that the point came back, beside the points 1 and 5
        string done = Localization.Get("RCVY_DONE").Replace("\n", " ");
        int shown = 0, frames = 0;
        string read = "nothing";
        var texts = new List<string>();
        // Hooked after the close tap, so frames counts only what is drawn from then on.
        mRun.Drawn.OnFrame = drawn =>
        {
            frames++;
            texts.Clear();
            // Labels of the box faded to zero alpha do not count as shown, and line breaks become
            // spaces to match the expected words.
            foreach (var w in drawn)
                if (box != null && w is UiLabel l && l.transform.IsChildOf(box.transform) && l.finalAlpha > 0f) texts.Add(l.text.Replace("\n", " "));
            // All three must be drawn in the same frame, each as a whole label: a label reading "1
            // / 5" would satisfy neither number.
            if (!texts.Contains(done) || !texts.Contains("1") || !texts.Contains("5")) return;
            shown++;
            read = string.Join(" ", texts);
        };
        // ten seconds without a tap
        RunUntil(() => box == null || !box.gameObject.activeInHierarchy || wentOn(), 300);
        mRun.Drawn.OnFrame = null;
        // The wait before this is meant to run out: it ends early only if the box goes or the game
        // moves on, and this assert then reports the frame.
        Assert.True(box != null && box.gameObject.activeInHierarchy && !wentOn(),
            "the box was gone " + frames + " frames after the video's close, its point drawn in " + shown + " of them: " + read);
        // Of the 300 frames, up to 50 may pass before the point is drawn or be lost in between.
        Assert.True(shown >= 250, "the point was drawn in " + shown + " of the " + frames + " frames after the close: " + read);
        Assert.Equal(done, box.transform.Find(ActRecover.csFINISHED + "/str").GetComponent<UiLabel>().text.Replace("\n", " "));
        Assert.Equal("1 / 5", box.transform.Find(ActRecover.csFIN_NOW).GetComponent<UiLabel>().text + " / " + box.transform.Find(ActRecover.csFIN_MAX).GetComponent<UiLabel>().text);
        Assert.Equal(1, SysManager.sActPoint);
        mRun.Settle("the box after the video");

        mRun.TapIn(box, ActRecover.csFINISHED + "/btn_ok");
        Assert.True(RunUntil(() => box == null || !box.gameObject.activeInHierarchy, 120), "the box stayed after its OK");
        Assert.True(RunUntil(wentOn, 900), "the game did not go on after the box");
    }

    // Mode select's stamina counter in the header: the box offers to recover; afterwards mode select stays.
    Func<bool> ByTheHeader()
    {
        SysManager.SubActPoint(SysManager.ciACT_MAX);
        var title = mRun.ToModeSelect();
        mRun.Settle("mode select");
        mRun.Tap(Find<VitalButton>().transform.Find("bg").gameObject, "the stamina counter");
        // Mode select is also where this route began, so going on means the box is gone and both
        // the counter and the title are back at rest.
        return () => Find<ActRecover>() == null && Find<VitalButton>() is { mRNo0: VitalButton.eRNo0.R0_DISP____ }
            && title.mRNo0 == Title.eRNo0.R0_MODE_SEL && title.mRNo1 == (int)Title.eModeSelR1.R1_MSEL_SELECT__;
    }

    // Single mode's button at mode select: the difficulty page follows.
    Func<bool> ByModeSelect()
    {
        mRun.ToEmptyStaminaBox(out var title);
        return () => title.mRNo0 == Title.eRNo0.R0_DIFF_SEL && title.mRNo1 == (int)Title.eDiffSelR1.R1_DSEL_SELECT__;
    }

    // A single fight lost on the last point, and the continue's OK: the VS display of the same fight follows.
    Func<bool> ByTheContinue()
    {
        // With a maximum of 5 this takes 4 and leaves 1, enough to enter the fight but not to
        // continue it.
        SysManager.SubActPoint(SysManager.ciACT_MAX - 1);
        mRun.To(eMENUUI.MENU_CHAR_SEL_, difficulty: 0, startUp: false);
        mRun.ChooseFirstFighter();
        // The player never attacks, so the second side wins and the continue is offered.
        ModeEnd.FightByPads(mRun, attack: false);
        Assert.Equal(SysManager.eRESULT.WIN2P, SysManager.sResult);
        ModeEnd.PassPostFight(mRun, () => Ready() != null, "Ok");
        // Looked up anew at each poll, since character select is not the object the fight was
        // started from.
        return () => EngineObject.FindObjectOfType<CharSel>() is { mRNo0: CharSel.eRNo0.R0_VS______ };
    }

    // The event's first stage: its briefing's start; character select follows.
    Func<bool> ByAnEventStage()
    {
        SysManager.SubActPoint(SysManager.ciACT_MAX);
        mRun.ToModeSelect();
        mRun.Tap("btn_event");
        ChallengeMode s = null;
        Assert.True(RunUntil(() => (s = Find<ChallengeMode>()) != null
            && s.mRNo0 == ChallengeMode.eRNo0.R0_CHG_MAP_ && s.mRNo1 == (int)ChallengeMode.eR1MapSel.R1_MAP_MOVE_0__, 900), "no event map");
        mRun.Settle("the event map");
        mRun.Tap(s.mAreaPrefab.transform.Find("1").gameObject, "stage 1");
        // The window object is null until a briefing opens, hence the null-conditional lookup.
        Assert.True(RunUntil(() => s.mWindowObject?.GetComponent<EventContentsDisp>() is { } b && b.mWindowSimple.GetEnable()
            && b.mRNo1 == ChallengeContentsDisp.eRNo1.R1_MOVE0, 900), "no event briefing");
        mRun.Settle("the event briefing");
        mRun.TapIn(s.mWindowObject, ChallengeContentsDisp.csSTART);
        return () => GetNowMenuID() == eMENUUI.MENU_CHAR_SEL_;
    }

    // The first hero stage's briefing start, on the first visit: the VS display follows.
    Func<bool> ByAHeroStage()
    {
        SysManager.SubActPoint(SysManager.ciACT_MAX);
        mRun.To(eMENUUI.MENU_HERO_____, startUp: false);
        var s = Find<HeroMode>();
        Assert.True(RunUntil(() => s.mWindowObject?.GetComponent<HeroNoticeDisp>() is { } n && n.mWindowSimple.GetEnable(), 300), "no notice");
        var notice = s.mWindowObject.GetComponent<HeroNoticeDisp>();
        // Each tap waits for its page number and for the slide to end, so the next tap does not
        // land mid-move; the next button is tapped from page 2.
        for (int page = 1; page <= 2; page++)
        {
            Assert.True(mDriver.Tap(notice.transform.Find(HeroPagedNotice.csRIGHT).gameObject));
            Assert.True(RunUntil(() => notice.mPage == page && !notice.mMoveFlag, 60));
        }
        Assert.True(mDriver.Tap(notice.transform.Find(HeroPagedNotice.csNEXT).gameObject));
        Assert.True(RunUntil(() => Lawan.Tests.Game.Hero.HeroFixture.IsIdle(s), 300), "no area list");
        // the first visit's block leaves the area's card and the first cell to their handlers
        s.PressAreaButton(0);
        Assert.True(RunUntil(() => s.mRNo0 == HeroMode.eRNo0.R0_CHG_MAP_ && s.mRNo1 == (int)eR1MapSel.R1_MAP_MOVE_0__), "no map");
        s.onGridTouch(1);
        Assert.True(RunUntil(() => s.mWindowObject?.GetComponent<HeroContentsDisp>() is { } b && b.mWindowSimple.GetEnable(), 300), "no briefing");
        mRun.Settle("the hero briefing");
        mRun.TapIn(s.mWindowObject, HeroContentsDisp.csSTART);
        // Accepts the VS display either as a menu of its own or as a state of character select.
        return () => GetNowMenuID() == eMENUUI.MENU_VS_DISP__ || EngineObject.FindObjectOfType<CharSel>() is { mRNo0: CharSel.eRNo0.R0_VS______ };
    }
}
