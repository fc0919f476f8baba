/*
 * Plays challenge mode as a player would, from the title to a won stage, with an in-process server
 * behind it. Each test calls StartUp first, then goes through mode select, and most go on with
 * ToAreaOneMap, which closes the notice, picks area 1 and closes its tutorial. The steps tap
 * widgets or cancel windows, then run frames until the screen reaches a named state, because a
 * press takes effect only over later frames. Progress, stamina and items are read from
 * SysManager's static state, so that state has to belong to the running test. The longest test
 * also compares it with the server's database and reads it again after a restart.
 */
using Lawan.Tests.Game.Fixtures;
using Lawan.Content;
using Lawan.Game;
using Lawan.Tests.LocalServer;
using static Lawan.Game.MenuManager;
using eRNo0 = Lawan.Game.ChallengeMode.eRNo0;
using eR1MapSel = Lawan.Game.ChallengeMode.eR1MapSel;

namespace Lawan.Tests.Game.Challenge;

// From the title over the in-process server: mode select, the challenge screen's notice and area list, area 1's map,
// and the first stage played through its briefing, character select and a fight won by the pads, back to the map.
[Collection("Scene")]
public class ChallengeEndToEndTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each test has its own run, game
    /// and database, and Dispose ends them.
    /// </summary>
    readonly TitleRun mRun = new();
    FreshGame mGame => mRun.Game;
    UiTestDriver mDriver => mRun.Driver;
    string mDb => mRun.Db;

    public void Dispose() => mRun.Dispose();

    /// <summary>
    /// Gives false when the frames run out before the condition holds, so callers wrap it in
    /// Assert.True and a stuck screen becomes a failed test with its own message.
    /// </summary>
    bool RunUntil(Func<bool> cond, int maxFrames = 3000) => mRun.RunUntil(cond, maxFrames);

    static ChallengeMode Screen_() => ChallengeRun.Screen();

    /// <summary>
    /// A column name can't be a bound parameter, so it is joined into the text and callers pass a
    /// literal; the person's id is bound. The cast expects a 64-bit integer value, so this serves
    /// integer columns only.
    /// </summary>
    long Person(string column) =>
        (long)ServerDb.Read(mDb, "SELECT " + column + " FROM person WHERE person_id = $id", ("$id", (long)SysManager.sPersonID));

    void StartUp() => mRun.StartUp();

    // The title's play and the challenge button of mode select.
    void ToChallenge()
    {
        // The start-up is left to the caller, which lets a test change the loaded save between
        // StartUp and this call, as the stamina test does.
        mRun.To(eMENUUI.MENU_CHLNG_ARS, startUp: false);
        Assert.Equal(SysManager.eGAMESUBMODE.CHALLENGE_NORMAL, SysManager.sGameSubMode);
    }

    void CloseWindow(ChallengeMode s)
    {
        // A window ignores nothing here by luck: the cancel is sent only once the frame reports
        // itself enabled. The method returns without waiting for the window to go, so callers wait
        // for the state that follows.
        var frame = s.mWindowObject.GetComponent<WindowSimple>();
        Assert.True(RunUntil(() => frame.GetEnable(), 60), "the window does not take its close");
        frame.WindowCanceled();
    }

    // The notice, the area list's first row, and area 1's map with its first tutorial read.
    ChallengeMode ToAreaOneMap()
    {
        // One field, mWindowObject, holds whichever window is up, so the component found on it
        // tells them apart: WindowLabel for the notice and the tutorial, ChallengeAreaSelect for
        // the list between them.
        var s = Screen_();
        Assert.True(RunUntil(() => s.mWindowObject != null && s.mWindowObject.GetComponent<WindowLabel>() != null, 600), "no notice");
        Assert.Equal(Localization.Get("NOTICE_CHA"), s.mWindowObject.GetComponent<WindowLabel>().mLabel.text);
        CloseWindow(s);
        Assert.True(RunUntil(() => s.mWindowObject != null && s.mWindowObject.GetComponent<ChallengeAreaSelect>() != null, 600), "no area list");
        var list = s.mWindowObject.GetComponent<ChallengeAreaSelect>();
        Assert.True(RunUntil(() => list.mWindowSimple.GetEnable(), 60));
        Assert.Equal(27u, list.mAreaMax);
        mRun.Settle("the challenge area list");
        Assert.True(mDriver.Tap(list.mIconPrefab[0]), "area 1's row not on screen");
        // Both state numbers are needed, since mRNo1 is read as a map step only while mRNo0 says
        // the map is up.
        Assert.True(RunUntil(() => s.mRNo0 == eRNo0.R0_CHG_MAP_ && s.mRNo1 == (int)eR1MapSel.R1_MAP_TUTO_1__, 600), "no first tutorial");
        Assert.Equal(Localization.Get("TUTO_0"), s.mWindowObject.GetComponent<WindowLabel>().mLabel.text);
        CloseWindow(s);
        Assert.True(RunUntil(() => s.mRNo1 == (int)eR1MapSel.R1_MAP_MOVE_0__, 120), "the map is not live");
        mRun.Settle("area 1's map");
        // Areas count from zero in the data, so area 1 is number 0. The exact value of the flag
        // word below also shows that no other tutorial has been marked as read.
        Assert.Equal(0, SysManager.sChallengeAreaNo);
        Assert.Equal(1u, SysManager.sTutoFlag);
        return s;
    }

    // Every row of the list the player meets draws a picture, its prize's or the row's own; a closed area's is drawn grey.
    [Fact]
    public void Every_area_the_list_offers_shows_a_picture_grey_while_it_is_closed()
    {
        StartUp();
        ToChallenge();
        var s = Screen_();
        Assert.True(RunUntil(() => s.mWindowObject != null && s.mWindowObject.GetComponent<WindowLabel>() != null, 600), "no notice");
        CloseWindow(s);
        Assert.True(RunUntil(() => s.mWindowObject != null && s.mWindowObject.GetComponent<ChallengeAreaSelect>() != null, 600), "no area list");
        var list = s.mWindowObject.GetComponent<ChallengeAreaSelect>();
        Assert.True(RunUntil(() => list.mWindowSimple.GetEnable(), 60));
        mRun.Settle("the challenge area list");
        Assert.Equal(27, list.mIconPrefab.Length);
        // The index counts from zero, and the messages add one to match the area names: index 26
        // is reported as AREA27.
        for (uint a = 0; a < list.mIconPrefab.Length; a++)
        {
            var icon = list.mIconPrefab[a].transform.Find(ChallengeAreaSelect.csICON).GetComponent<UiSprite>();
            Assert.True(icon.enabled && icon.hasImage, "AREA" + (a + 1) + "'s row shows no picture (sprite \"" + icon.spriteName + "\", " + (icon.enabled ? "on" : "off") + ")");
            bool open = list.getSelAreaBit(a) != 0;
            // a closed area's picture draws no colour, an open one's is not dimmed
            if (open) Assert.True(icon.color == Color.white, "AREA" + (a + 1) + " is open and its picture is tinted " + icon.color);
            else Assert.True(AreaSelectTests.Drawn(icon).coloured == 0, "AREA" + (a + 1) + " is closed and its picture \"" + icon.spriteName + "\" draws colours");
        }
    }

    [Fact]
    public void From_mode_select_into_area_1s_map_and_back_to_mode_select_with_the_record_saved()
    {
        StartUp();
        ToChallenge();
        var s = ToAreaOneMap();
        Assert.Equal(6, s.mGridInfo.Count);
        PathLinesLieUnderTheCells(s);
        s.PressBackButton();
        Assert.True(RunUntil(() => s.mRNo0 == eRNo0.R0_AREA_SEL && s.mWindowObject != null && s.mWindowObject.GetComponent<ChallengeAreaSelect>() != null, 300), "no list after back");
        CloseWindow(s);
        Assert.True(RunUntil(() => GetNowMenuID() == eMENUUI.MENU_MODE_SEL_ && EngineObject.FindObjectOfType<Title>() != null, 600), "not back in mode select");
        // The flag is wiped in memory before loading, so the 1 that comes back can only have been
        // read from the save.
        SysManager.sTutoFlag = 0;
        SysManager.LoadVar();
        Assert.Equal(1u, SysManager.sTutoFlag);
    }

    [Fact]
    public void The_event_button_of_mode_select_opens_the_running_events_map()
    {
        StartUp();
        mRun.ToModeSelect();
        Assert.True(mDriver.Tap(GameObject.Find("btn_event")), "no event button");
        // This way in skips the notice and the area list and goes straight to the live map. The
        // pattern treats a null screen as not ready yet, so the wait may begin before the screen
        // exists.
        Assert.True(RunUntil(() => Screen_() is { } s && s.mRNo0 == eRNo0.R0_CHG_MAP_ && s.mRNo1 == (int)eR1MapSel.R1_MAP_MOVE_0__, 900), "no event map");
        Assert.Equal(SysManager.eGAMESUBMODE.CHALLENGE_EVENT, SysManager.sGameSubMode);
        mRun.Settle("the event map");
    }

    // Each stage's path line is drawn before every cell of the map, so no line crosses a cell's face.
    void PathLinesLieUnderTheCells(ChallengeMode s)
    {
        // Runs one more frame so that the draw list is read for the map as it now stands.
        mGame.Step();
        var map = s.mAreaPrefab.transform;
        // With lastLine left at -1 the order check would pass on a map without any lines, which is
        // why the count is asserted first.
        int lastLine = -1, firstCell = int.MaxValue, lines = 0;
        var seen = new HashSet<UiWidget>();
        // each camera that sees the map draws it once; the first pass holds the order
        for (int i = 0; i < UiDrawer.drawn.Count && seen.Add(UiDrawer.drawn[i]); i++)
        {
            var w = UiDrawer.drawn[i];
            // A line is a grandchild of the map, while a cell is its direct child and is named by
            // its key in mGridInfo. A name that is no number becomes -1 and is looked up like the
            // rest. With cells drawn at 12 and 9, firstCell ends at 9, so the last line must be at
            // 8 or lower.
            if (w is UiLineRenderer && w.transform.parent?.parent == map) { lastLine = i; lines++; }
            else if (w.transform.parent == map && s.mGridInfo.ContainsKey(int.TryParse(w.name, out int k) ? k : -1))
                firstCell = Math.Min(firstCell, i);
        }
        Assert.True(lines >= 4, $"{lines} path lines drawn");
        Assert.True(lastLine < firstCell, $"a path line drawn at {lastLine}, over the first cell at {firstCell}");
    }

    // Out of stamina, the stage's start opens the stamina box over the map, with the screen rules held on it; in a
    // taller or a wider window too, whose bands beyond the laid-out screen the box's dim must cover.
    [Theory]
    [InlineData(800, 480)]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    public void Out_of_stamina_the_stage_start_opens_the_stamina_box_over_the_map(int width, int height)
    {
        // The size is set before the start-up, so the title and all later screens are laid out for
        // it.
        Screen.SetSize(width, height);
        StartUp();
        // Takes the points away after the save is loaded and before the challenge screen opens, so
        // the stage's cost can't be met.
        SysManager.SubActPoint(SysManager.ciACT_MAX);
        ToChallenge();
        var s = ToAreaOneMap();
        Assert.True(mDriver.Tap(s.mGridInfo[1].spr.gameObject), "cell 1 is not on screen");
        Assert.True(RunUntil(() => s.mWindowObject?.GetComponent<ChallengeContentsDisp>() is { } b && b.mWindowSimple.GetEnable(), 300), "no briefing");
        Assert.True(mDriver.Tap(s.mWindowObject.transform.Find(ChallengeContentsDisp.csSTART).gameObject), "the start button is not on screen");
        ActRecover box = null;
        // The box replaces the briefing in mWindowObject. The lambda stores it while polling, so
        // its state is tested on the same object in the same frame.
        Assert.True(RunUntil(() => (box = s.mWindowObject?.GetComponent<ActRecover>()) != null && box.mRNo1 == (int)ActRecover.eR1Question.R1_Q_MOVE0, 600), "no stamina box");
        mRun.Settle("area 1's stamina box");
    }

    /// <summary>
    /// Follows stamina and one attack item through the stage: both are spent at the start, the win
    /// opens the next cell, and server and save must then agree with memory.
    /// </summary>
    [Fact]
    public void The_first_stage_won_from_the_title_opens_cell_2_synchronised_and_kept_over_a_restart()
    {
        StartUp();
        Assert.Equal(5, SysManager.sActPoint);
        // the new save holds one attack item
        SysManager.AddItems(SysManager.eITEMKIND.ITEM_ATK_0_, 1);
        SysManager.SaveVar(true);
        ToChallenge();
        var s = ToAreaOneMap();
        // Read now, while this map screen exists, because the stamina check comes after it has
        // given way to character select.
        int cost = s.mInfo[1].mAct;
        // A free stage would make the later stamina check pass without any points being taken.
        Assert.True(cost >= 1);

        Assert.True(mDriver.Tap(s.mGridInfo[1].spr.gameObject), "cell 1 is not on screen");
        Assert.True(RunUntil(() => s.mWindowObject != null && s.mWindowObject.GetComponent<ChallengeContentsDisp>() is { mRNo1: ChallengeContentsDisp.eRNo1.R1_MOVE0 }, 120), "no briefing");
        var brief = s.mWindowObject.GetComponent<ChallengeContentsDisp>();
        mGame.Step();
        Assert.Equal(" 1", brief.mItemLabelTbl[0].text);
        Assert.Equal("ico_pl" + s.mInfo[1].miEmID.ToString("D4"), brief.mIcon.spriteName);
        Assert.True(RunUntil(() => brief.mWindowSimple.GetEnable(), 60), "the briefing never opened");
        mRun.Settle("stage 1's briefing");
        Assert.True(mDriver.Tap(brief.mButton[0].gameObject), "the attack slot is not on screen");
        // Choosing the item lowers the count on show from 1 to 0, and the start then puts it in
        // the first of the three use slots.
        Assert.Equal(" 0", brief.mItemLabelTbl[0].text);
        Assert.True(mDriver.Tap(brief.transform.Find(ChallengeContentsDisp.csSTART).gameObject), "the start button is not on screen");
        Assert.Equal(new short[] { 1, 0, 0 }, SysManager.sUseItem);
        // the clock check asks the server, the act check passes, and the map fades to character select
        Assert.True(RunUntil(() => s == null || s.mRNo1 == (int)eR1MapSel.R1_MAP_CHECK_1_, 120), "no clock check");
        mRun.ChooseFirstFighter();
        Assert.Equal(SysManager.eGAMEMODE.CHALLENGE, SysManager.sGameMode);
        // The points left are the starting 5 less the stage's cost, so a cost of 1 leaves 4. The
        // item has also left the stock by now, before the fight begins.
        Assert.Equal(5 - cost, SysManager.sActPoint);
        Assert.Equal(0, SysManager.GetItems(SysManager.eITEMKIND.ITEM_ATK_0_));

        ModeEnd.FightByPads(mRun, attack: true);
        Assert.True(SysManager.eRESULT.WIN1P == SysManager.sResult, ChallengeRun.FightInfo());
        // The fight ends with a new map screen, so s has to be replaced before any of its cells
        // are read.
        s = ChallengeRun.BackToTheMap(mRun, "area 1's map after the win");
        Assert.Equal(2, s.mPlDispStageIx);
        Assert.Equal(s.mGridInfo[2].spr.transform.localPosition + new Vector3(0f, ChallengeMode.DIS_ICON_Y, 0f), s.mIcon.transform.localPosition);
        // Areas are counted from 0 and stages from 1, so (0, 1) is the stage just won and (0, 2)
        // the one it opens.
        Assert.NotEqual(0u, SysManager.GetClearAreaStage(0, 1));
        Assert.NotEqual(0u, SysManager.GetAreaStageAdvance(0, 2));
        Assert.NotNull(s.mGridInfo[2].spr.gameObject.GetComponent<BoxCollider>());
        // the history reached the server
        Assert.Equal(0u, SysManager.sNetAction & (uint)SysManager.eNETACT.NETACT_HIS);
        Assert.Equal((long)SysManager.sActPoint, Person("action_point"));
        // The sum is over no rows once the item is used up, and COALESCE turns the null that gives
        // into 0.
        Assert.Equal(0L, (long)(ServerDb.Read(mDb, "SELECT COALESCE(SUM(count), 0) FROM person_item WHERE person_id = $id AND kind = 4",
            ("$id", (long)SysManager.sPersonID)) ?? 0L));

        int act = SysManager.sActPoint;
        // From here the values have to come back through a restart and a new start-up. Stage 2
        // must return open but not cleared, which shows the two records are kept apart.
        mGame.Restart();
        StartUp();
        Assert.NotEqual(0u, SysManager.GetClearAreaStage(0, 1));
        Assert.NotEqual(0u, SysManager.GetAreaStageAdvance(0, 2));
        Assert.Equal(0u, SysManager.GetClearAreaStage(0, 2));
        Assert.Equal(act, SysManager.sActPoint);
        Assert.Equal(0, SysManager.GetItems(SysManager.eITEMKIND.ITEM_ATK_0_));
    }
}
