/*
 * Drives the hero map through S, the HeroMode in the fixture, and checks which step it reaches and
 * what it leaves in SysManager. A test opens stages with Open, or sets up a finished fight with
 * Won, puts a phase in mRNo0 and lets Map run frames until a condition holds. Closing a window by
 * hand with Close stands for the player's answer. Requests go to a scripted backend, which answers
 * at once unless a test replaces the script. Progress, network and resources are static state, so
 * the class runs in the "Scene" collection, whose tests do not run in parallel, and Dispose undoes
 * its registrations.
 */
using Lawan.Game;
using Lawan.Tests.Game.Online;
using eR1MapSel = Lawan.Game.HeroMode.eR1MapSel;
using eR1MapDemo = Lawan.Game.HeroMode.eR1MapDemo;
using eRNo0 = Lawan.Game.HeroMode.eRNo0;

namespace Lawan.Tests.Game.Hero;

// The hero map's steps and its post-fight sequence on the shipped areas, driven frame by frame.
[Collection("Scene")]
public class HeroMapFlowTests : IDisposable
{
    readonly HeroMapFixture F = new();
    readonly ScriptedWebBackend mBackend = new();
    readonly List<string> mRegistered = new();
    HeroMode S => F.S;
    readonly GameObject mCustom;

    public HeroMapFlowTests()
    {
        NetScript.sServerUrl = NetFixture.Root;
        WebRequest.Backend = mBackend;
        // The request kind is read from the unframed dt2 field. A "?mode=show" request also gets
        // an empty person_data object, while other requests get only the success flag.
        mBackend.Script = r =>
        {
            string q = NetFixture.Unframe(NetFixture.Field(r, "dt2"));
            if (q.StartsWith("?mode=show", StringComparison.Ordinal)) return NetFixture.Ok("{\"result\":true,\"person_data\":{}}");
            return NetFixture.Ok("{\"result\":true}");
        };
        SysManager.sNet = new GameObject("net").AddComponent<NetScript>();
        SysManager.sPersonID = 5;
        // The custom button and its "new" mark are built here under the stage screen, because the
        // arrow and status button tests below look at what happens to this object.
        mCustom = UiTools.AddChild(S.mStageSel, HeroMode.csCUSTOM_BUTTON);
        mCustom.AddComponent<UiSprite>();
        UiTools.AddChild(mCustom, HeroMode.csCUSTOM_NEW).AddComponent<UiSprite>();
    }

    public void Dispose()
    {
        // The backend and the resource registry are static, so anything left in them would carry
        // over into the next test.
        WebRequest.Backend = null;
        foreach (var p in mRegistered) Resources.Unregister(p);
        F.Dispose();
    }

    // A dialog stand-in under path: a window base and a label at "Panel/bg/text".
    void Dialog(string path)
    {
        // The template builds a new object per load, named after the last part of the path. The
        // path is remembered in mRegistered so that Dispose can take it out again.
        Resources.RegisterTemplate(path, () =>
        {
            var go = new GameObject(path.Substring(path.LastIndexOf('/') + 1));
            go.AddComponent<WindowBaseScript>();
            var bg = UiTools.AddChild(UiTools.AddChild(go, "Panel"), "bg");
            UiTools.AddChild(bg, "text").AddComponent<UiLabel>();
            return go;
        });
        mRegistered.Add(path);
    }

    /// <summary>
    /// Runs at most max frames, testing the condition before each one and once more at the end. A
    /// frame makes one call to the mover of the current phase and then steps the host, so a change
    /// of phase is picked up on the next turn. In other phases, such as the area list, only the
    /// host advances. A failure message gives the phase and step where it stuck.
    /// </summary>
    void Map(Func<bool> until, int max = 200, bool demo = false)
    {
        for (int i = 0; i < max; i++)
        {
            if (until()) return;
            if (S.mRNo0 == eRNo0.R0_CHG_DEMO) S.nextDemoMove();
            else if (S.mRNo0 == eRNo0.R0_CHG_MAP_) S.challengeMove();
            F.Host.Step();
        }
        Assert.True(until(), "stuck at " + S.mRNo0 + " " + S.mRNo1);
    }

    /// <summary>
    /// Only the dead flag is set here; the map acts on it when its mover next runs, so callers
    /// follow this with Map.
    /// </summary>
    void Close()
    {
        S.mWindowBaseScript.mbDead = true;
    }

    /// <summary>
    /// Areas count from 0 and stages from 1: Open(0, 3) selects the first area and opens its stages
    /// 1, 2 and 3.
    /// </summary>
    void Open(int area, int upTo)
    {
        SysManager.sChallengeAreaNo = area;
        for (int k = 1; k <= upTo; k++) SysManager.SetAreaStageAdvance((uint)area, (uint)k);
    }

    [Fact]
    public void A_tap_moves_the_marker_onto_the_cell_and_opens_its_briefing()
    {
        Open(0, 3);
        // A star on the very first stage keeps the map from being drawn as a first visit, with its
        // arrow and cover.
        SysManager.sHeroStar[0] = 1;
        S.mRNo0 = eRNo0.R0_CHG_MAP_;
        Map(() => S.mRNo1 == (int)eR1MapSel.R1_MAP_MOVE_0__);
        S.onGridTouch(3);
        // The marker is already on the cell when onGridTouch returns; only the briefing window
        // needs further frames.
        Assert.Equal(S.mGridInfo[3].spr.transform.localPosition, S.mIcon.transform.localPosition);
        Map(() => S.mRNo1 == (int)eR1MapSel.R1_MAP_MOVE_2__, 40);
        var disp = S.mWindowObject.GetComponent<HeroContentsDisp>();
        Assert.Equal(3, disp.mStageNo);
        Assert.Equal(S.mInfo[3].miEmID, disp.mInfo.miEmID);
        // mFree is set before the window is marked dead, so the value is in place when the map
        // handles the close and goes on to R1_MAP_CHECK_1_.
        S.mWindowBaseScript.mFree = 0;
        Close();
        Map(() => S.mRNo1 == (int)eR1MapSel.R1_MAP_CHECK_1_, 10);
    }

    /// <summary>
    /// The price depends on the stars already held: with 0 stars a stage costs mAct, so 2 in the
    /// first row, and with 3 stars it costs mAct2, so 1 in the last. AdmobOff is expected only for
    /// the price of 2.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 1, 2, true)]
    [InlineData(0, 1, 1, 1, false)]
    [InlineData(3, 2, 1, 1, false)]
    public void A_short_stage_asks_for_act_points_without_the_video_from_a_cost_of_two(int stars, int act, int act2, int cost, bool admobOff)
    {
        Open(0, 2);
        S.mRNo0 = eRNo0.R0_CHG_MAP_;
        Map(() => S.mRNo1 == (int)eR1MapSel.R1_MAP_MOVE_0__);
        // Index 1 is stage 2 of area 0. The stage table is filled while the map starts, so these
        // values have to be written after the map is idle or they would be overwritten.
        SysManager.sHeroStar[1] = stars;
        S.mInfo[2].mAct = act;
        S.mInfo[2].mAct2 = act2;
        Assert.Equal(cost, S.StageCost(2));
        SysManager.sActPoint = 0;
        S.mSelStageIx = 2;
        S.mRNo1 = (int)eR1MapSel.R1_MAP_MOVE_4__;
        S.challengeMove();
        Assert.Equal((int)eR1MapSel.R1_MAP_MOVE_5__, S.mRNo1);
        Assert.Equal(admobOff, S.mWindowObject.GetComponent<ActRecover>().AdmobOff);
        // The points now cover the price exactly, which is enough for the map to go on once the
        // window closes.
        SysManager.sActPoint = cost;
        Close();
        Map(() => S.mRNo1 == (int)eR1MapSel.R1_MAP_TERM_0__, 5);
    }

    /// <summary>
    /// The server time is placed relative to a fixed device clock. A gap of exactly 10 minutes
    /// keeps the 5 points, and a server 11 minutes behind takes them to 0, so the limit itself is
    /// still allowed and the gap counts in the backward direction too.
    /// </summary>
    [Theory]
    [InlineData(10.0, 5)]
    [InlineData(-11.0, 0)]
    public void A_device_clock_more_than_ten_minutes_off_spends_every_act_point(double ahead, int left)
    {
        Open(0, 1);
        var now = new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);
        Clock.SetUtc(() => now);
        SysManager.sActPoint = 5;
        S.mRNo0 = eRNo0.R0_CHG_MAP_;
        S.mRNo1 = (int)eR1MapSel.R1_MAP_CHECK_1_;
        // The reply is written straight into the network object as finished and without error, so
        // a single challengeMove handles it and no request is needed.
        SysManager.sNet.mSendFlag = NetScript.eSTATUS.DONE;
        SysManager.sNet.mErrorCode = NetScript.eERROR.NONE;
        SysManager.sNet.mServerDateTime = now.AddMinutes(ahead);
        S.challengeMove();
        // Both rows reach the same next step; the clock gap changes the points, not the path.
        Assert.Equal((int)eR1MapSel.R1_MAP_MOVE_4__, S.mRNo1);
        Assert.Equal(left, SysManager.sActPoint);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(2, false)]
    public void Area_fifteen_opens_with_notice_five_until_its_first_stage_is_won(int stars, bool notice)
    {
        Dialog(HeroMode.csNOTICE5_PREFAB);
        Open(15, 1);
        SysManager.sHeroStar[0] = 1;
        // Index 90 is 15 * 6, the first stage of area 15. Its stars alone decide between the
        // notice and the idle map.
        SysManager.sHeroStar[90] = stars;
        S.mRNo0 = eRNo0.R0_CHG_MAP_;
        // Either step ends the wait, so a wrong choice shows up in the next assertion and not as a
        // timeout.
        Map(() => S.mRNo1 == (int)eR1MapSel.R1_MAP_TUTO_1__ || S.mRNo1 == (int)eR1MapSel.R1_MAP_MOVE_0__);
        Assert.Equal(notice ? (int)eR1MapSel.R1_MAP_TUTO_1__ : (int)eR1MapSel.R1_MAP_MOVE_0__, S.mRNo1);
        if (!notice) return;
        Close();
        Map(() => S.mRNo1 == (int)eR1MapSel.R1_MAP_MOVE_0__, 3);
        Assert.Null(S.mWindowObject);
        Assert.False(S.mHitBan.activeSelf);
    }

    /// <summary>
    /// The first row uses marker 2 in area 1 and expects kind 1, which shows that the kind comes
    /// from the area and that the marker only has to be non-zero. Without a marker the kind is 0.
    /// </summary>
    [Theory]
    [InlineData(2, 1)]
    [InlineData(0, 0)]
    public void The_status_button_opens_growth_with_the_area_as_its_kind_on_a_first_win(int first, int kind)
    {
        Open(1, 1);
        SysManager.sHeroStar[0] = 1;
        SysManager.sHeroGetFirstFlag = first;
        S.mRNo0 = eRNo0.R0_CHG_MAP_;
        Map(() => S.mRNo1 == (int)eR1MapSel.R1_MAP_MOVE_0__);
        S.OpenStatusFromMap();
        S.challengeMove();
        Assert.Equal((int)eR1MapSel.R1_MAP_STUP_1__, S.mRNo1);
        Assert.Equal(kind, S.mWindowObject.GetComponent<HeroAddStatusDisp>().StatusType);
    }

    [Theory]
    [InlineData((int)eR1MapSel.R1_MAP_MOVE_0__, (int)eR1MapSel.R1_MAP_STUP_0__, false)]
    [InlineData((int)eR1MapSel.R1_MAP_TUTO_0__, (int)eR1MapSel.R1_MAP_TUTO_0__, true)]
    public void The_screen_status_button_on_the_map_opens_growth_only_when_idle_and_then_ends_the_tutorial(int step, int after, bool arrowKept)
    {
        SysManager.sHeroGetFirstFlag = 1;
        S.mRNo0 = eRNo0.R0_CHG_MAP_;
        S.mRNo1 = step;
        UiTools.SetActive(S.mHitBan, false);
        F.TutoBan.SetActive(true);
        // Instantiated objects carry the "(Clone)" suffix, so the arrow needs it to be found by
        // name.
        var arrow = UiTools.AddChild(mCustom, HeroMode.csTUTO_ARROW_NAME + "(Clone)");
        S.PressHeroStatusButton();
        // Destroyed objects go away at the end of a frame, so one step is needed before the arrow
        // can compare equal to null.
        F.Host.Step();
        Assert.Equal(after, S.mRNo1);
        Assert.Equal(arrowKept, arrow != null);
        Assert.Equal(arrowKept, F.TutoBan.activeSelf);
    }

    // ---------------------------------------------------------------- post-fight

    void Won(int area, int stage, bool firstSixth = false, int first = 0)
    {
        // Sets the state a won fight leaves behind. Stars lie six to an area, so area 2, stage 6
        // is index 2 * 6 + 6 - 1 = 17. The demo phase then starts from step 0, and firstSixth and
        // first choose which openings it shows.
        Open(area, stage);
        SysManager.sChallengeStageNo = stage;
        SysManager.sHeroAreaOpenFlag = firstSixth;
        SysManager.sHeroGetFirstFlag = first;
        SysManager.sHeroStar[area * 6 + stage - 1] = 1;
        S.mRNo0 = eRNo0.R0_CHG_DEMO;
        S.mRNo1 = 0;
    }

    /// <summary>
    /// mRNo1 holds the steps of different enums as plain numbers, so a step only has a meaning
    /// together with the phase in mRNo0.
    /// </summary>
    bool Idle => S.mRNo0 == eRNo0.R0_CHG_MAP_ && S.mRNo1 == (int)eR1MapSel.R1_MAP_MOVE_0__;
    bool AreaList => S.mRNo0 == eRNo0.R0_AREA_SEL;

    [Fact]
    public void The_first_win_of_a_sixth_stage_opens_the_next_areas_and_the_new_area_dialog()
    {
        Won(2, 6, firstSixth: true);
        Map(() => S.mRNo1 == (int)eR1MapDemo.R1_DEMO_AREA_OP2, 100);
        // Winning area 2 opens stage 1 of area 4, and this is stored before the dialog is
        // answered.
        Assert.NotEqual(0u, SysManager.GetAreaStageAdvance(4, 1));
        Assert.Equal(1, SysManager.GetUnlockFlag(2));
        Assert.NotEqual(0u, SysManager.GetClearAreaStage(2, 6));
        Assert.Equal(Localization.Get("NEW_MISSION"), S.mWindowObject.transform.Find(HeroMode.csNEW_AREA_TEXT).GetComponent<UiLabel>().text);
        Assert.Equal(new Vector3(0f, -500f, 0f), S.mEffect.transform.GetChild(0).localPosition);
        Close();
        Map(() => AreaList, 3);
        Assert.Null(S.mEffect);
        Assert.Null(S.mAreaPrefab);
    }

    [Fact]
    public void The_last_area_ends_with_its_reward_and_notice_four()
    {
        Dialog(HeroMode.csNOTICE4_PREFAB);
        int before = SysManager.sItems[(int)SysManager.eITEMKIND.ITEM_AT_GL2];
        Won(26, 6, firstSixth: true);
        Map(() => S.mRNo1 == (int)eR1MapDemo.R1_DEMO_AREA_ED2, 100);
        // The item is granted by the time the reward window is up, so closing that window is not
        // what earns it. Notice four follows as a second window before the list.
        Assert.Equal(before + 1, SysManager.sItems[(int)SysManager.eITEMKIND.ITEM_AT_GL2]);
        Assert.Equal(12, S.mWindowObject.GetComponent<HeroGetEndDisp>().GetItemNo);
        Close();
        Map(() => S.mRNo1 == (int)eR1MapDemo.R1_DEMO_AREA_ED4, 5);
        Close();
        Map(() => AreaList, 3);
    }

    /// <summary>
    /// The first column is more than a label: the test matches its start or end to decide which
    /// prefab to unregister. Rewording "missing end", "missing new-area" or "no notice 2" would
    /// silently drop that setup.
    /// </summary>
    public static TheoryData<string, int, int, bool, int, string> Sequences => new()
    {
        // why, area, stage, first win of its sixth, first-win marker, where it ends
        { "sixth stage again", 2, 6, false, 0, "list" },
        { "missing new-area dialog", 2, 6, true, 0, "list" },
        { "missing end dialog still grants", 26, 6, true, 0, "list" },
        { "already open next cell", 0, 2, false, 3, "idle-nosync" },
        { "stage 1 first win", 0, 1, false, 1, "arrow" },
        { "stage 5 first win, no notice 2", 0, 5, false, 5, "idle" },
        { "area 1 before stage 4", 1, 3, false, 0, "notice3" },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Post_fight_sequences_end_where_they_should(string why, int area, int stage, bool firstSixth, int first, string end)
    {
        int atBefore = SysManager.sItems[(int)SysManager.eITEMKIND.ITEM_AT_GL2];
        if (why.StartsWith("missing end", StringComparison.Ordinal)) Resources.Unregister(HeroGetEndDisp.csPREFAB);
        if (why.StartsWith("missing new-area", StringComparison.Ordinal)) Resources.Unregister(HeroMode.csNEW_AREA_PREFAB);
        if (why.EndsWith("no notice 2", StringComparison.Ordinal)) Resources.Unregister(HeroMode.csNOTICE2_PREFAB);
        if (end == "idle-nosync")
        {
            // a cleared stage whose next cell is open: nothing to show
            Open(area, stage + 1);
            SysManager.SetClearAreaStage((uint)area, (uint)stage);
        }
        if (area == 1)
        {
            // Indexes 6 to 11 are the stages of area 1. Stages 1 and 2 are won here, Won adds
            // stage 3 at index 8, and stage 4 at index 9 stays without stars, which is the
            // condition for notice three.
            SysManager.sHeroStar[6] = SysManager.sHeroStar[7] = 1;
            SysManager.sHeroStar[9] = 0;
        }
        Won(area, stage, firstSixth, first);
        if (end == "idle-nosync") SysManager.sHeroGetFirstFlag = 3;
        // Waits for any of the three possible ends, so the switch below can tell a wrong end from
        // a sequence that got stuck.
        Map(() => AreaList || Idle || S.mRNo1 == (int)eR1MapSel.R1_MAP_TUTO_0__ && S.mRNo0 == eRNo0.R0_CHG_MAP_, 200);
        Assert.NotEqual(0u, SysManager.GetClearAreaStage((uint)area, (uint)stage));
        switch (end)
        {
            case "list":
                Assert.True(AreaList, why);
                if (area == 26) Assert.Equal(atBefore + 1, SysManager.sItems[(int)SysManager.eITEMKIND.ITEM_AT_GL2]);
                break;
            case "idle-nosync":
                Assert.True(Idle, why);
                Assert.Equal(0, SysManager.sHeroGetFirstFlag);
                // With the clear already stored and the next cell open there is nothing new to
                // report, so no request may go out.
                Assert.Empty(mBackend.Sent);
                break;
            case "arrow":
                Assert.True(Idle, why);
                Assert.NotNull(mCustom.transform.Find(HeroMode.csARROW_NAME));
                Assert.Equal(105, mCustom.GetComponent<UiWidget>().depth);
                // After stage 1 the marker survives, together with the arrow on the custom button;
                // after stage 5 it is back at 0 once the map is idle.
                Assert.Equal(1, SysManager.sHeroGetFirstFlag);
                Assert.NotEmpty(mBackend.Sent);
                Assert.NotEqual(0u, SysManager.GetAreaStageAdvance(0, 2));
                break;
            case "idle":
                Assert.True(Idle, why);
                Assert.Equal(0, SysManager.sHeroGetFirstFlag);
                break;
            case "notice3":
                Assert.Equal((int)eR1MapSel.R1_MAP_TUTO_0__, S.mRNo1);
                break;
        }
    }

    // What the checks after a win record is on disk at once: a crash right after them keeps the star, the
    // clear, the opened areas and the finished tutorial.
    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(0, 6, false)]
    [InlineData(2, 6, true)]
    public void The_post_fight_checks_are_stored_at_once(int area, int stage, bool firstSixth)
    {
        SysManager.sTutoFlag = 1;
        Won(area, stage, firstSixth);
        // The limit of one frame allows a single nextDemoMove, so everything checked below must be
        // stored by that first step.
        Map(() => S.mRNo1 != (int)eR1MapDemo.R1_DEMO_INIT_0__, 1);
        // Reloads the state from the store, so the assertions see what was saved and not what was
        // still in memory.
        F.Game.RestartFromStore();
        Assert.Equal(1, SysManager.sHeroStar[area * 6 + stage - 1]);
        Assert.NotEqual(0u, SysManager.GetClearAreaStage((uint)area, (uint)stage));
        Assert.Equal(stage == 6 ? 1 : 0, SysManager.GetUnlockFlag(area));
        if (area == 2) Assert.NotEqual(0u, SysManager.GetAreaStageAdvance(4, 1));
        // Only the sixth stage of area 0 finishes the tutorial; the other rows must keep the 1 set
        // above.
        Assert.Equal(area == 0 && stage == 6 ? SysManager.TUTO_FINISH : 1, SysManager.sTutoFlag);
    }

    // The cell the marker walks to is reported by the sync that follows: a crash while that request is
    // out must not lose on disk what the server may already have counted.
    [Fact]
    public void The_cell_opened_after_the_walk_is_on_disk_before_the_sync_reports_it()
    {
        // No answer ever arrives, so the sequence stays waiting at its sync and the restart falls
        // within that wait.
        mBackend.Script = _ => ScriptedWebAnswer.Never;
        Won(0, 1);
        Map(() => S.mRNo0 == eRNo0.R0_CHG_DEMO && S.mRNo1 == (int)eR1MapDemo.R1_DEMO_TERM_00_, 400);
        uint opened = SysManager.GetAreaStageAdvance(0, 2);
        Assert.NotEqual(0u, opened);
        F.Host.Step();
        F.Game.RestartFromStore();
        Assert.Equal(opened, SysManager.GetAreaStageAdvance(0, 2));
    }

    [Fact]
    public void Winning_the_sixth_stage_of_the_first_area_marks_every_tutorial_seen()
    {
        SysManager.sTutoFlag = 1;
        Won(0, 6);
        Map(() => AreaList, 100);
        Assert.Equal(SysManager.TUTO_FINISH, SysManager.sTutoFlag);
    }

    [Fact]
    public void A_failed_read_still_records_the_clear_and_the_next_areas()
    {
        // Area files are numbered from 1, so file 3 belongs to area index 2. An empty object lacks
        // the required lists and makes the read fail, yet the win must still be recorded on the
        // way to the end step.
        F.AddArea(3, "{}");
        Won(2, 6, firstSixth: true);
        Map(() => S.mRNo1 == (int)eR1MapDemo.R1_DEMO_TERM_00_, 3);
        Assert.NotEqual(0u, SysManager.GetClearAreaStage(2, 6));
        Assert.NotEqual(0u, SysManager.GetAreaStageAdvance(4, 1));
    }
}
