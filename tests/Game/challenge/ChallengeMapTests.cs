/*
 * Checks the area map one step at a time: a test takes an idle map from OnMap, writes mRNo1 and
 * the fields that step reads, runs a frame or a few, and looks at the next step and the static
 * SysManager state. A tapped cell passes MOVE_0, MOVE_1, 1_1 and 1_2, where its dialog opens;
 * MOVE_2 reads the answer and MOVE_3 returns to idle or goes on to the clock check, MOVE_4 and
 * TERM_0. Event cells fetch their data in MOVE_7 and MOVE_8 and then join at MOVE_1. Steps that
 * wait for the server are fed by Answered, which must run before the frame that reads the reply.
 */
using Lawan.Game;
using eRNo0 = Lawan.Game.ChallengeMode.eRNo0;
using eR1MapSel = Lawan.Game.ChallengeMode.eR1MapSel;
using eMENUUI = Lawan.Game.MenuManager.eMENUUI;

namespace Lawan.Tests.Game.Challenge;

/// <summary>The area map's steps: taps, the wait before a dialog, gate answers and the event answers' failures.</summary>
[Collection("Scene")]
public class ChallengeMapTests : IDisposable
{
    readonly ChallengeFixture F = new();

    public void Dispose() => F.Dispose();

    /// <summary>
    /// What the map reads on entry, such as area data and opened stages, must be set before this
    /// call. Changes made afterwards reach the later steps but not the cells already built.
    /// </summary>
    ChallengeMode OnMap()
    {
        var s = F.Open(eMENUUI.MENU_CHLNG_MAP);
        Assert.True(F.Host.StepUntil(() => s.mRNo0 == eRNo0.R0_CHG_MAP_ && s.mRNo1 == (int)eR1MapSel.R1_MAP_MOVE_0__, 60));
        return s;
    }

    /// <summary>
    /// First throws if the area has no cell of this type, so a wrong fixture area fails here.
    /// </summary>
    static int KeyOf(ChallengeMode s, eGRIDTYPE type) => s.mGridInfo.First(g => g.Value.type == type).Key;

    // Entering a map opens every boss whose EX need the area's count has reached; a need of 0 is no need by
    // count. The cell keeps its look until the map is read again. Area 99: keys 1, 2, 4, 5 standard, 3 challenge, boss 1000 needing need EX, gate 6, six EX conditions.
    [Theory]
    [InlineData(2, 3, false)]
    [InlineData(3, 3, true)]
    [InlineData(4, 3, true)]
    [InlineData(6, 0, false)]
    public void Entering_the_map_opens_a_boss_once_the_ex_count_reaches_its_need(int count, int need, bool opens)
    {
        // The index counts from 0 and the area data from 1, so index 98 reads area 99.
        const uint area = 98;
        // Raised so that index 98 lies inside the range of areas.
        SysManager.sAreaMax = 99;
        SysManager.sChallengeAreaNo = (int)area;
        SysManager.sTutoFlag = SysManager.TUTO_FINISH;
        for (uint k = 1; k <= 2; k++) SysManager.SetAreaStageAdvance(area, k);
        // Marks the first count conditions as cleared; 6 fills all that the area below has.
        for (uint c = 0; c < count; c++) SysManager.SetExAdvance(area, c);
        // The need is written into the boss row, the one part of this area that changes between
        // cases.
        F.AddArea(99, ChallengeFixture.Area("[0,0],[0,1],[1,0],[0,2],[0,3],[2,0],[3,0]",
            ChallengeFixture.Stage(1) + "," + ChallengeFixture.Stage(2) + "," + ChallengeFixture.Stage(4) + "," + ChallengeFixture.Stage(5),
            ChallengeFixture.Stage(3), "[1,9,0,0,0,70,0,0,0,0," + need + ",0]", "[4]",
            "[0,4101,0,0],[0,8192,0,0],[0,4099,0,0],[0,8193,0,0],[0,4102,0,0],[0,8194,0,0]", ChallengeFixture.Prize(0, 12, 1)));
        var s = OnMap();
        // Checked first, so that a failure on the next line points at the comparison with the need
        // and not at the counting.
        Assert.Equal(count, s.getExClearCount());
        Assert.Equal(opens, SysManager.GetBossAdvance(area, 0) != 0);
    }

    [Fact]
    public void A_tap_waits_half_a_second_and_opens_the_dialog_on_the_16th_frame()
    {
        var s = OnMap();
        int key = KeyOf(s, eGRIDTYPE.STANDARD);
        s.onGridTouch(key);
        Assert.Equal((int)eR1MapSel.R1_MAP_MOVE_1__, s.mRNo1);
        Assert.Equal(key, s.mSelStageIx);
        Assert.Equal(key, s.mCurStageIx);
        // The blocker goes up within the tap itself, which keeps a second tap from choosing
        // another cell during the wait.
        Assert.True(s.mHitBan.activeSelf);
        // One frame passes from MOVE_1 to 1_1, where the timed wait is counted from.
        F.Host.Step();
        Assert.Equal((int)eR1MapSel.R1_MAP_MOVE_1_1, s.mRNo1);
        int frames = 0;
        // The limit of 40 ends the loop if the step does not change; the count then differs from
        // 16 and the test fails.
        while (s.mRNo1 == (int)eR1MapSel.R1_MAP_MOVE_1_1 && frames < 40)
        {
            F.Host.Step();
            frames++;
        }
        // 15 sums of 1/30 do not exceed 0.5f; the 16th does
        Assert.Equal(16, frames);
        Assert.Equal((int)eR1MapSel.R1_MAP_MOVE_1_2, s.mRNo1);
    }

    [Fact]
    public void Taps_are_ignored_under_the_blocker_outside_idle_and_during_the_first_tutorial()
    {
        var s = OnMap();
        int key = KeyOf(s, eGRIDTYPE.STANDARD);
        // Three guards are tried one at a time, with the previous one lifted before the next, so
        // each refusal has a single cause.
        s.mHitBan.SetActive(true);
        s.onGridTouch(key);
        Assert.Equal((int)eR1MapSel.R1_MAP_MOVE_0__, s.mRNo1);
        s.mHitBan.SetActive(false);
        s.mRNo1 = (int)eR1MapSel.R1_MAP_MOVE_3__;
        s.onGridTouch(key);
        // The selection is still 0, which shows that no tap so far was accepted.
        Assert.Equal(0, s.mSelStageIx);
        s.mRNo1 = (int)eR1MapSel.R1_MAP_MOVE_0__;
        s.mTutoNo = 1;
        s.onGridTouch(key);
        Assert.Equal(0, s.mSelStageIx);
    }

    [Fact]
    public void The_first_visit_to_area_0_shows_TUTO_0_once_and_records_it()
    {
        // OnMap would not do here: with no tutorial seen, the map stops at the tutorial step
        // before it reaches idle.
        SysManager.sTutoFlag = 0;
        var s = F.Open(eMENUUI.MENU_CHLNG_MAP);
        bool shown = F.Host.StepUntil(() => s.mRNo0 == eRNo0.R0_CHG_MAP_ && s.mRNo1 == (int)eR1MapSel.R1_MAP_TUTO_1__, 60);
        Assert.True(shown, $"state {s.mRNo0} step {s.mRNo1} tuto {SysManager.sTutoFlag}");
        Assert.NotNull(s.mWindowObject);
        var label = s.mWindowObject.GetComponent<WindowLabel>();
        Assert.NotNull(label);
        Assert.NotNull(label.mLabel);
        Assert.Equal(Localization.Get("TUTO_0"), label.mLabel.text);
        Assert.True(s.mTutoHitBan.activeSelf);
        Assert.Equal(1u, s.mTutoNo);
        var frame = s.mWindowObject.GetComponent<WindowSimple>();
        // The cancel is sent once the frame reports itself enabled, not while it is still opening.
        Assert.True(F.Host.StepUntil(() => frame.GetEnable(), 30));
        frame.WindowCanceled();
        Assert.True(F.Host.StepUntil(() => s.mRNo1 == (int)eR1MapSel.R1_MAP_MOVE_0__, 30));
        // The flag goes from 0 to 1, so the remaining tutorials still count as unseen.
        Assert.Equal(1u, SysManager.sTutoFlag);
        Assert.False(s.mTutoHitBan.activeSelf);
        Assert.Null(s.mWindowObject);
    }

    [Fact]
    public void A_cell_whose_dialog_cannot_be_made_returns_to_idle()
    {
        var s = OnMap();
        Resources.Unregister(ChallengeMode.csCONTENTS_PREFAB);
        s.mSelStageIx = KeyOf(s, eGRIDTYPE.STANDARD);
        // Set by hand because no tap came first. The failing step has to lower it again, or the
        // idle map would ignore every later tap.
        s.mHitBan.SetActive(true);
        s.mRNo1 = (int)eR1MapSel.R1_MAP_MOVE_1_2;
        F.Host.Step();
        Assert.Equal((int)eR1MapSel.R1_MAP_MOVE_0__, s.mRNo1);
        Assert.False(s.mHitBan.activeSelf);
    }

    // (area, tutorial flag, next area's stage 1 opened, tutorial flag after)
    [Theory]
    [InlineData(0, 1u, true, 63u)]
    [InlineData(0, 63u, true, 63u)]
    [InlineData(127, 1u, false, 1u)]
    public void An_unlocked_gate_flags_the_history_opens_the_next_area_and_ends_the_area_0_tutorials(int area, uint tuto,
        bool nextOpened, uint tutoAfter)
    {
        var s = OnMap();
        int gate = KeyOf(s, eGRIDTYPE.LOCK);
        // Changed after the map is built: the cells stay those of the first area, while the
        // records below belong to the area under test.
        SysManager.sChallengeAreaNo = area;
        SysManager.sTutoFlag = tuto;
        SysManager.sNetAction = 0;
        // This is how an unlocking dialog leaves its answer: the gate's clear record is what
        // MOVE_2 looks at.
        SysManager.SetClearAreaStage((uint)area, (uint)gate);
        s.mSelStageIx = gate;
        s.mRNo1 = (int)eR1MapSel.R1_MAP_MOVE_2__;
        // No dialog object exists, so MOVE_2 reads the answer at once and moves on in a single
        // frame.
        F.Host.Step();
        Assert.Equal((int)eR1MapSel.R1_MAP_MOVE_3__, s.mRNo1);
        Assert.True(s.mbBack);
        Assert.Equal((uint)SysManager.eNETACT.NETACT_HIS, SysManager.sNetAction & (uint)SysManager.eNETACT.NETACT_HIS);
        // Index 127 has no successor, so the query for area + 1 is cut off there and nothing is
        // expected to open.
        Assert.Equal(nextOpened, area < 127 && SysManager.GetAreaStageAdvance((uint)area + 1, 1) != 0);
        Assert.Equal(1, SysManager.GetUnlockFlag(area));
        // In area 0 the gate completes the flag, 1 becoming 63; in another area it stays at 1.
        Assert.Equal(tutoAfter, SysManager.sTutoFlag);
        // The cell is redrawn in place, without reading the map again.
        Assert.Equal("cha_lockPiece_On", s.mGridInfo[gate].spr.spriteName);
        F.Host.Step();
        Assert.Equal((int)eR1MapSel.R1_MAP_MOVE_0__, s.mRNo1);
    }

    [Fact]
    public void A_still_locked_gate_answer_stays_on_the_map_without_changes()
    {
        var s = OnMap();
        int gate = KeyOf(s, eGRIDTYPE.LOCK);
        SysManager.sNetAction = 0;
        // Here the gate has no clear record, so the same step returns to the map and leaves the
        // history flag and the unlock flag alone.
        s.mSelStageIx = gate;
        s.mRNo1 = (int)eR1MapSel.R1_MAP_MOVE_2__;
        F.Host.Step();
        Assert.True(s.mbBack);
        Assert.Equal(0u, SysManager.sNetAction);
        Assert.Equal(0, SysManager.GetUnlockFlag(0));
    }

    [Fact]
    public void An_open_gate_to_an_area_with_an_opened_stage_leaves_for_that_map()
    {
        var s = OnMap();
        int gate = KeyOf(s, eGRIDTYPE.LOCK);
        SysManager.SetClearAreaStage(0, (uint)gate);
        // The gate alone is not enough for this path: stage 1 of the next area is opened as well.
        SysManager.SetAreaStageAdvance(1, 1);
        s.mSelStageIx = gate;
        s.mRNo1 = (int)eR1MapSel.R1_MAP_MOVE_1_2;
        F.Host.Step();
        // The area number changes in this frame, before the current map is taken down.
        Assert.Equal(1, SysManager.sChallengeAreaNo);
        Assert.True(s.mbNextArea);
        Assert.Equal((int)eR1MapSel.R1_MAP_TERM_0__, s.mRNo1);
        // Step 0 under an unchanged R0_CHG_MAP_ means that the same phase starts over, now for
        // area 1.
        Assert.True(F.Host.StepUntil(() => s.mRNo1 == 0, 30));
        Assert.Equal(eRNo0.R0_CHG_MAP_, s.mRNo0);
        Assert.True(s.mbCalcStage);
    }

    [Fact]
    public void A_cancelled_briefing_stays_on_the_map_and_a_start_goes_to_the_clock_check()
    {
        var s = OnMap();
        s.mSelStageIx = KeyOf(s, eGRIDTYPE.STANDARD);
        // mFree carries the answer: 1 is a cancel, 0 a start. The cancel goes first because it
        // leaves the map idle for the second round.
        foreach (var (free, next) in new[] { (1, eR1MapSel.R1_MAP_MOVE_0__), (0, eR1MapSel.R1_MAP_CHECK_0_) })
        {
            var win = new GameObject("briefing").AddComponent<WindowBaseScript>();
            win.mFree = free;
            // The window is dead from the beginning, so MOVE_2 takes its answer in the first
            // frame.
            win.mbDead = true;
            s.mWindowObject = win.gameObject;
            s.mWindowBaseScript = win;
            s.mRNo1 = (int)eR1MapSel.R1_MAP_MOVE_2__;
            F.Host.Step();
            Assert.Equal((int)eR1MapSel.R1_MAP_MOVE_3__, s.mRNo1);
            Assert.Equal(free != 0, s.mbBack);
            F.Host.Step();
            Assert.Equal((int)next, s.mRNo1);
        }
    }

    // A client whose last request has just been answered with err.
    static NetScript Answered(NetScript.eERROR err)
    {
        // An existing client is reused; one is created only if there is none.
        var net = SysManager.sNet ?? new GameObject("net").AddComponent<NetScript>();
        SysManager.sNet = net;
        // A failed request is DONE as well; success or failure is told by mErrorCode alone.
        net.mSendFlag = NetScript.eSTATUS.DONE;
        net.mErrorCode = err;
        return net;
    }

    // (minutes the server is ahead, act points after)
    [Theory]
    [InlineData(10.0, 5)]
    [InlineData(-10.0, 5)]
    [InlineData(11.0, 0)]
    [InlineData(-11.0, 0)]
    public void A_device_clock_more_than_ten_minutes_off_spends_every_act_point(double ahead, int left)
    {
        var s = OnMap();
        var now = new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);
        // Freezing the device clock makes the difference exactly the minutes given. Ten in either
        // direction is still accepted, 11 is not.
        Clock.SetUtc(() => now);
        SysManager.sActPoint = 5;
        Answered(NetScript.eERROR.NONE).mServerDateTime = now.AddMinutes(ahead);
        s.mRNo1 = (int)eR1MapSel.R1_MAP_CHECK_1_;
        F.Host.Step();
        // A wrong clock is not an error: the map goes on to the act point check, but with 0 points
        // left.
        Assert.Equal((int)eR1MapSel.R1_MAP_MOVE_4__, s.mRNo1);
        Assert.Equal(left, SysManager.sActPoint);
    }

    [Theory]
    [InlineData(NetScript.eERROR.SERVER, "MENTE_2")]
    [InlineData(NetScript.eERROR.BUSY, "NET_ERR")]
    [InlineData(NetScript.eERROR.VALUE, "NET_ERR")]
    public void A_failed_clock_answer_goes_to_the_error_state(NetScript.eERROR err, string msg)
    {
        var s = OnMap();
        Answered(err);
        s.mRNo1 = (int)eR1MapSel.R1_MAP_CHECK_1_;
        F.Host.Step();
        // The failure changes the phase itself, so mRNo0 is checked here and not a map step.
        Assert.Equal(eRNo0.R0_DISP_ERR, s.mRNo0);
        Assert.Equal(msg, s.mErrMsgKey);
        Assert.True(s.mbBack);
    }

    [Theory]
    [InlineData(3, eR1MapSel.R1_MAP_TERM_0__)]
    [InlineData(2, eR1MapSel.R1_MAP_MOVE_0__)]
    public void The_act_point_check_starts_the_stage_or_offers_the_recovery(int held, eR1MapSel next)
    {
        var s = OnMap();
        int key = KeyOf(s, eGRIDTYPE.STANDARD);
        // A cost of 3 puts both rows at the edge: 3 held just pays for the stage, 2 is one short.
        s.mInfo[key].mAct = 3;
        s.mSelStageIx = key;
        SysManager.sActPoint = held;
        s.mRNo1 = (int)eR1MapSel.R1_MAP_MOVE_4__;
        F.Host.Step();
        // Being short opens the recovery window; closing it without a purchase returns to idle,
        // and the stage does not start.
        if (held < 3)
        {
            Assert.Equal((int)eR1MapSel.R1_MAP_MOVE_5__, s.mRNo1);
            Assert.Equal(ActRecover.eKind.KIND_RCVR_NO_, s.mWindowObject.GetComponent<ActRecover>().mKind);
            var frame = s.mWindowObject.GetComponent<WindowSimple>();
            Assert.True(F.Host.StepUntil(() => frame.GetEnable(), 30));
            frame.WindowCanceled();
            Assert.True(F.Host.StepUntil(() => s.mWindowObject == null, 30));
        }
        Assert.Equal((int)next, s.mRNo1);
    }

    /// <summary>
    /// Called after the map is built, so the cells are still those of a normal area while the steps
    /// behave as in an event.
    /// </summary>
    static void EventMap(ChallengeMode s)
    {
        SysManager.sGameSubMode = SysManager.eGAMESUBMODE.CHALLENGE_EVENT;
        SysManager.sEvent = 1;
    }

    [Fact]
    public void Event_answers_rewrite_the_stage_record_and_the_leaving_adds_the_enemy()
    {
        var s = OnMap();
        int key = KeyOf(s, eGRIDTYPE.STANDARD);
        EventMap(s);
        s.mSelStageIx = key;
        // The negative cost is deliberate: -4 must end up as 0 in the stage record, or a start
        // would add points.
        SysManager.sEventMassInfo = new SysManager.EVENTMASSINFO
        {
            mMassId = key, mUseActionPoint = -4, mClearCondition = 0x1000, mClearParam = 0x12345, mTimeLimit = 45,
        };
        Answered(NetScript.eERROR.NONE);
        s.mRNo1 = (int)eR1MapSel.R1_MAP_MOVE_7_1;
        F.Host.Step();
        Assert.Equal((int)eR1MapSel.R1_MAP_MOVE_8__, s.mRNo1);
        var info = s.mInfo[key];
        // The enemy is not known yet, so its fields hold fixed values until the next answer
        // arrives.
        Assert.Equal((999, 0, 0, 1, 1000), (info.miEmID, info.mKind, info.mAct, info.miDiffIndex, info.miEmType));
        Assert.Equal((0x1000u, 0x12345u, 45, -1), (info.muiClear, info.muiClearPtr, info.miTime, info.miUnLock));

        SysManager.sEventEnemyInfo = new SysManager.EVENTENEMYINFO { mId = 1, mType = 7, mAI = 3, mNando = 4, mHP = 150, mAttack = 100 };
        s.mRNo1 = (int)eR1MapSel.R1_MAP_MOVE_8_1;
        Answered(NetScript.eERROR.NONE);
        F.Host.Step();
        Assert.Equal((int)eR1MapSel.R1_MAP_MOVE_1__, s.mRNo1);
        info = s.mInfo[key];
        // The difficulty comes from mNando and the type from mAI, but the enemy id stays 999 until
        // the map is left.
        Assert.Equal((999, 4, 3), (info.miEmID, info.miDiffIndex, info.miEmType));

        // Leaving writes the real enemy: mType 7 replaces 999. Of HP 150 and attack 100, the HP is
        // what leaves a rule, in slot 1, while slot 0 stays empty.
        s.mRNo1 = (int)eR1MapSel.R1_MAP_TERM_0__;
        F.Host.Step();
        info = s.mInfo[key];
        Assert.Equal(7, info.miEmID);
        Assert.Equal((0u, 0u), (info.muiEmSet0, info.muiEmSet0Ptr));
        Assert.Equal(((uint)SysManager.eCRULE.INC_HP__, 150u), (info.muiEmSet1, info.muiEmSet1Ptr));
    }

    // (mass id, enemy id, enemy type, error, message)
    [Theory]
    [InlineData(-1, 1, 0, NetScript.eERROR.NONE, "NET_ERR", true)]
    [InlineData(5, 1, 0, NetScript.eERROR.SERVER, "MENTE_2", true)]
    [InlineData(5, -1, 0, NetScript.eERROR.NONE, "NET_ERR", false)]
    [InlineData(5, 1, 51, NetScript.eERROR.NONE, "NET_ERR", false)]
    [InlineData(5, 1, -1, NetScript.eERROR.NONE, "NET_ERR", false)]
    public void Event_answers_without_their_data_go_to_the_error_state(int massId, int enemyId, int type,
        NetScript.eERROR err, string msg, bool massStep)
    {
        var s = OnMap();
        EventMap(s);
        s.mSelStageIx = KeyOf(s, eGRIDTYPE.STANDARD);
        // An id of -1 means that no data came, so it is an error even when the request itself
        // succeeded. Types 51 and -1 are rejected too, whereas 7 passes in the test above.
        SysManager.sEventMassInfo = new SysManager.EVENTMASSINFO { mMassId = massId };
        SysManager.sEventEnemyInfo = new SysManager.EVENTENEMYINFO { mId = enemyId, mType = type, mHP = 100, mAttack = 100 };
        Answered(err);
        // massStep picks the reading step: the stage answer in 7_1 or the enemy answer in 8_1.
        s.mRNo1 = massStep ? (int)eR1MapSel.R1_MAP_MOVE_7_1 : (int)eR1MapSel.R1_MAP_MOVE_8_1;
        F.Host.Step();
        Assert.Equal(eRNo0.R0_DISP_ERR, s.mRNo0);
        Assert.Equal(msg, s.mErrMsgKey);
    }

    [Theory]
    [InlineData(-1.0, false)]
    [InlineData(1.0, true)]
    public void An_event_tapped_after_its_end_leaves_the_map_and_clears_the_event(double afterEnd, bool over)
    {
        var s = OnMap();
        EventMap(s);
        var end = new DateTime(2026, 12, 31, 0, 0, 0, DateTimeKind.Local);
        SysManager.sEventListInfo = new[] { new SysManager.EVENTLISTINFO { mStartTime = end.AddDays(-30), mEndTime = end } };
        var net = Answered(NetScript.eERROR.NONE);
        // The list keeps local times and the server time is UTC; without the conversion the
        // one-second offset would be lost in the time zone.
        net.mServerDateTime = end.ToUniversalTime().AddSeconds(afterEnd);
        net.mServerDeltaTime = 0f;
        s.mSelStageIx = KeyOf(s, eGRIDTYPE.STANDARD);
        s.mRNo1 = (int)eR1MapSel.R1_MAP_MOVE_7__;
        F.Host.Step();
        // One second past the end leaves the map phase and resets sEvent to 0; one second before
        // it, the stage request follows in 7_1.
        Assert.Equal(over ? eRNo0.R0_TERM____ : eRNo0.R0_CHG_MAP_, s.mRNo0);
        Assert.Equal(over ? 0 : 1, SysManager.sEvent);
        if (!over) Assert.Equal((int)eR1MapSel.R1_MAP_MOVE_7_1, s.mRNo1);
    }
}
