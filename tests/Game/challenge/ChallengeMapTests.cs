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

    ChallengeMode OnMap()
    {
        var s = F.Open(eMENUUI.MENU_CHLNG_MAP);
        Assert.True(F.Host.StepUntil(() => s.mRNo0 == eRNo0.R0_CHG_MAP_ && s.mRNo1 == (int)eR1MapSel.R1_MAP_MOVE_0__, 60));
        return s;
    }

    static int KeyOf(ChallengeMode s, eGRIDTYPE type) => s.mGridInfo.First(g => g.Value.type == type).Key;

    [Fact]
    public void A_tap_waits_half_a_second_and_opens_the_dialog_on_the_16th_frame()
    {
        var s = OnMap();
        int key = KeyOf(s, eGRIDTYPE.STANDARD);
        s.onGridTouch(key);
        Assert.Equal((int)eR1MapSel.R1_MAP_MOVE_1__, s.mRNo1);
        Assert.Equal(key, s.mSelStageIx);
        Assert.Equal(key, s.mCurStageIx);
        Assert.True(s.mHitBan.activeSelf);
        F.Host.Step();
        Assert.Equal((int)eR1MapSel.R1_MAP_MOVE_1_1, s.mRNo1);
        int frames = 0;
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
        s.mHitBan.SetActive(true);
        s.onGridTouch(key);
        Assert.Equal((int)eR1MapSel.R1_MAP_MOVE_0__, s.mRNo1);
        s.mHitBan.SetActive(false);
        s.mRNo1 = (int)eR1MapSel.R1_MAP_MOVE_3__;
        s.onGridTouch(key);
        Assert.Equal(0, s.mSelStageIx);
        s.mRNo1 = (int)eR1MapSel.R1_MAP_MOVE_0__;
        s.mTutoNo = 1;
        s.onGridTouch(key);
        Assert.Equal(0, s.mSelStageIx);
    }

    [Fact]
    public void The_first_visit_to_area_0_shows_TUTO_0_once_and_records_it()
    {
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
        Assert.True(F.Host.StepUntil(() => frame.GetEnable(), 30));
        frame.WindowCanceled();
        Assert.True(F.Host.StepUntil(() => s.mRNo1 == (int)eR1MapSel.R1_MAP_MOVE_0__, 30));
        Assert.Equal(1u, SysManager.sTutoFlag);
        Assert.False(s.mTutoHitBan.activeSelf);
        Assert.Null(s.mWindowObject);
    }

    [Fact]
    public void A_cell_whose_dialog_cannot_be_made_returns_to_idle()
    {
        var s = OnMap();
        s.mSelStageIx = KeyOf(s, eGRIDTYPE.STANDARD);
        s.mHitBan.SetActive(true);
        s.mRNo1 = (int)eR1MapSel.R1_MAP_MOVE_1_2;
        Resources.RegisterTemplate(ChallengeMode.csCONTENTS_PREFAB, () => null);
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
        SysManager.sChallengeAreaNo = area;
        SysManager.sTutoFlag = tuto;
        SysManager.sNetAction = 0;
        SysManager.SetClearAreaStage((uint)area, (uint)gate);
        s.mSelStageIx = gate;
        s.mRNo1 = (int)eR1MapSel.R1_MAP_MOVE_2__;
        F.Host.Step();
        Assert.Equal((int)eR1MapSel.R1_MAP_MOVE_3__, s.mRNo1);
        Assert.True(s.mbBack);
        Assert.Equal((uint)SysManager.eNETACT.NETACT_HIS, SysManager.sNetAction & (uint)SysManager.eNETACT.NETACT_HIS);
        Assert.Equal(nextOpened, area < 127 && SysManager.GetAreaStageAdvance((uint)area + 1, 1) != 0);
        Assert.Equal(1, SysManager.GetUnlockFlag(area));
        Assert.Equal(tutoAfter, SysManager.sTutoFlag);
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
        SysManager.SetAreaStageAdvance(1, 1);
        s.mSelStageIx = gate;
        s.mRNo1 = (int)eR1MapSel.R1_MAP_MOVE_1_2;
        F.Host.Step();
        Assert.Equal(1, SysManager.sChallengeAreaNo);
        Assert.True(s.mbNextArea);
        Assert.Equal((int)eR1MapSel.R1_MAP_TERM_0__, s.mRNo1);
        Assert.True(F.Host.StepUntil(() => s.mRNo1 == 0, 30));
        Assert.Equal(eRNo0.R0_CHG_MAP_, s.mRNo0);
        Assert.True(s.mbCalcStage);
    }

    [Fact]
    public void A_cancelled_briefing_stays_on_the_map_and_a_start_goes_to_the_clock_check()
    {
        var s = OnMap();
        s.mSelStageIx = KeyOf(s, eGRIDTYPE.STANDARD);
        foreach (var (free, next) in new[] { (1, eR1MapSel.R1_MAP_MOVE_0__), (0, eR1MapSel.R1_MAP_CHECK_0_) })
        {
            var win = new GameObject("briefing").AddComponent<WindowBaseScript>();
            win.mFree = free;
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
}
