/*
 * Tests what the challenge map does when it is opened after a won fight: it records the win, works
 * out what that opened, shows it step by step and ends on the idle map. A test first writes the
 * progress from before the win into SysManager, then Won installs a small test area, opens the
 * screen and steps until the area has been read. From there RunTo follows mRNo1 through the
 * sequence, Close dismisses a dialog that holds it up, and ToIdleMap waits for the end. Progress
 * set after Won comes too late, since mDemoFlag is already worked out when it returns.
 */
using Lawan.Game;
using static Lawan.Tests.Game.Challenge.ChallengeFixture;
using eRNo0 = Lawan.Game.ChallengeMode.eRNo0;
using D = Lawan.Game.ChallengeMode.eR1MapDemo;
using eMENUUI = Lawan.Game.MenuManager.eMENUUI;

namespace Lawan.Tests.Game.Challenge;

/// <summary>The map's steps after a won fight: what the win opens, the order it is shown in, the prizes and the record.</summary>
[Collection("Scene")]
public class ChallengeDemoTests : IDisposable
{
    /// <summary>
    /// The area's number counts from 1 and is what AddArea takes. SysManager's progress calls take
    /// AREA, the index counted from 0, here 98.
    /// </summary>
    const int ciNO = 99;
    const uint AREA = ciNO - 1;
    readonly ChallengeFixture F = new();

    // keys 1 S, 2 S, 3 C, 4 S, 5 S, boss 1000 (opens at 3 EX), 6 gate; six EX conditions
    static string Land(string prize) => Area("[0,0],[0,1],[1,0],[0,2],[0,3],[2,0],[3,0]",
        Stage(1) + "," + Stage(2) + "," + Stage(4) + "," + Stage(5), Stage(3),
        "[1,9,0,0,0,70,0,0,0,0,3,0]", "[4]",
        "[0,4101,0,0],[0,8192,0,0],[0,4099,0,0],[0,8193,0,0],[0,4102,0,0],[0,8194,0,0]", prize);

    /// <summary>
    /// Prize places are triples of kind, pointer and number. This list holds fighter 12, two of
    /// item 5, an empty place and one of item 6. It is a text for Land and has nothing to do with
    /// SysManager.sItems, the owned counts.
    /// </summary>
    static readonly string sItems = Prize(0, 12, 1).Replace("[0,12,1,-1,-1,-1", "[0,12,1,1,5,2,-1,-1,-1,1,6,1");

    public ChallengeDemoTests()
    {
        // Runs after the fixture has been made, so these values stand when the test begins. The
        // area count has to reach 99 for index 98 to exist, and the finished tutorial flag keeps
        // tutorials from stopping the sequence.
        SysManager.sAreaMax = ciNO;
        SysManager.sChallengeAreaNo = (int)AREA;
        SysManager.sTutoFlag = SysManager.TUTO_FINISH;
    }

    public void Dispose() => F.Dispose();

    static void Opened(params int[] keys) { foreach (int k in keys) SysManager.SetAreaStageAdvance(AREA, (uint)k); }

    static void Cleared(params int[] keys) { foreach (int k in keys) SysManager.SetClearAreaStage(AREA, (uint)k); }

    // The screen as the result opens it after a win on key; steps until the sequence has read the area.
    ChallengeMode Won(int key, string prize = null)
    {
        F.AddArea(ciNO, Land(prize ?? Prize(0, 12, 1)));
        SysManager.sChallengeStageNo = key;
        var s = F.Open(eMENUUI.MENU_CHLNG_NXT);
        // Step 0 is where the area is read, so a value above 0 means the map's cells, prizes and
        // flags can be checked.
        Assert.True(F.Host.StepUntil(() => s.mRNo0 == eRNo0.R0_CHG_DEMO && s.mRNo1 > 0, 60), $"{s.mRNo0} {s.mRNo1}");
        return s;
    }

    // Steps to the sequence's step; the steps passed on the way are collected.
    bool RunTo(ChallengeMode s, D step, List<int> seen = null, int frames = 300)
    {
        for (int i = 0; i < frames; i++)
        {
            // Tested before stepping, so a step that is already current is found without losing a
            // frame. The wanted step itself is not added to seen.
            if (s.mRNo0 == eRNo0.R0_CHG_DEMO && s.mRNo1 == (int)step) return true;
            // Adds a step only when it differs from the last one added, so one that lasts 40
            // frames appears once. Steps of the map outside the sequence are left out.
            if (seen != null && s.mRNo0 == eRNo0.R0_CHG_DEMO && (seen.Count == 0 || seen[^1] != s.mRNo1)) seen.Add(s.mRNo1);
            F.Host.Step();
        }
        return false;
    }

    bool ToIdleMap(ChallengeMode s, int frames = 300) =>
        F.Host.StepUntil(() => s.mRNo0 == eRNo0.R0_CHG_MAP_ && s.mRNo1 == (int)ChallengeMode.eR1MapSel.R1_MAP_MOVE_0__, frames);

    void Close(ChallengeMode s)
    {
        var frame = s.mWindowObject.GetComponent<WindowSimple>();
        // A dialog is cancelled only after its frame is enabled, that is, once it has finished
        // opening.
        Assert.True(F.Host.StepUntil(() => frame.GetEnable(), 60));
        frame.WindowCanceled();
    }

    [Fact]
    public void A_win_that_changes_nothing_hands_over_to_the_map_after_the_fade_without_a_synchronisation()
    {
        Opened(1, 2, 3);
        Cleared(1, 2);
        var s = Won(2);
        Assert.Equal(0u, s.mDemoFlag);
        var seen = new List<int>();
        // Runs the full 60 frames and must not meet the synchronisation step. By then the map is
        // already idle, which is why one frame is enough for the next check.
        Assert.False(RunTo(s, D.R1_DEMO_TERM_00_, seen, 60));
        Assert.True(ToIdleMap(s, 1));
        Assert.Equal(new[] { (int)D.R1_DEMO_INIT_2__, (int)D.R1_DEMO_INIT_3__ }, seen);
        Assert.False(s.mHitBan.activeSelf);
        Assert.False(s.mTutoHitBan.activeSelf);
    }

    [Fact]
    public void The_first_clear_of_cell_4_walks_the_marker_to_cell_5_lights_its_path_and_opens_cell_5()
    {
        Opened(1, 2, 3, 4);
        Cleared(1, 2, 3);
        var s = Won(4);
        Assert.Equal((uint)ChallengeMode.eOPENDEMO.DEMO_STAGE, s.mDemoFlag);
        // the clear is saved before anything is shown
        Assert.NotEqual(0u, SysManager.GetClearAreaStage(AREA, 4));
        Assert.True(RunTo(s, D.R1_DEMO_MOVE_01_));
        var walk = s.mIcon.gameObject.GetComponent<TweenPosition>();
        var cell5 = s.mGridInfo[5].spr;
        // The marker stands DIS_ICON_Y above the cell it marks, so the walk ends at cell 5's
        // position plus that offset.
        Assert.Equal(cell5.transform.localPosition + new Vector3(0f, ChallengeMode.DIS_ICON_Y, 0f), walk.to);
        Assert.True(walk.enabled);
        // The line belongs to the cell it starts from, so the path to cell 5 is lit on cell 4.
        Assert.Equal(Color.white, s.mGridInfo[4].spr.transform.Find("line").gameObject.GetComponent<UiLineRenderer>().startColor);
        int frames = 0;
        // Counts how long the walk lasts. The bound of 60 ends the loop if the step never changes,
        // and the count of 46 then fails.
        while (s.mRNo1 == (int)D.R1_DEMO_MOVE_01_ && frames < 60) { F.Host.Step(); frames++; }
        Assert.Equal(46, frames);
        Assert.True(ToIdleMap(s));
        Assert.Equal(ChallengeTools.GridSpr(eGRIDTYPE.STANDARD).normal, cell5.spriteName);
        // The collider is what makes a cell tappable.
        Assert.NotNull(cell5.gameObject.GetComponent<BoxCollider>());
        Assert.Equal(5, s.mCurStageIx);
        Assert.Equal(5, s.mPlDispStageIx);
        Assert.NotEqual(0u, SysManager.GetAreaStageAdvance(AREA, 5));
    }

    [Fact]
    public void A_first_clear_before_the_gate_opens_it_tappable_in_its_disabled_look()
    {
        Opened(1, 2, 3, 4, 5);
        Cleared(1, 2, 3, 4);
        var s = Won(5);
        Assert.True(ToIdleMap(s));
        var gate = s.mGridInfo[6].spr;
        Assert.NotEqual(0u, SysManager.GetAreaStageAdvance(AREA, 6));
        // An opened gate keeps its disabled picture, so the collider and the saved progress tell
        // that it is open, not the sprite.
        Assert.Equal(ChallengeTools.GridSpr(eGRIDTYPE.LOCK).disable, gate.spriteName);
        Assert.NotNull(gate.gameObject.GetComponent<BoxCollider>());
    }

    [Fact]
    public void New_EX_conditions_are_listed_then_the_boss_they_open_lights_up()
    {
        Opened(1, 2, 3, 4);
        Cleared(1, 2, 3);
        // condition 0 was met before; the fight met 2 and 5, which brings the count to the boss's 3
        SysManager.SetExAdvance(AREA, 0);
        // The snapshot is taken between condition 0 and the new ones. The map compares it with the
        // present state, so only 2 and 5 are listed as new; taken later, it would hide them.
        SysManager.sOldChEx = SysManager.GetExAdvance(AREA);
        SysManager.SetExAdvance(AREA, 2);
        SysManager.SetExAdvance(AREA, 5);
        var s = Won(3);
        // Cell 3 was cleared before, so the win brings no DEMO_STAGE, just the new conditions and
        // the boss.
        Assert.Equal((uint)(ChallengeMode.eOPENDEMO.DEMO_EX___ | ChallengeMode.eOPENDEMO.DEMO_BOSS_), s.mDemoFlag);
        Assert.Equal(1u, s.mBossOpenFlag);
        Assert.True(RunTo(s, D.R1_DEMO_MOVE_11_));
        var list = s.mWindowObject.GetComponent<ChallengeExClearDisp>();
        Assert.Equal(new[] { 2, 5 }, list.mInfoEx.Keys.ToArray());
        // While the list is still shown the boss is not saved as open. That happens after the list
        // is closed, by the time step MOVE_30 is reached.
        Assert.Equal(0u, SysManager.GetBossAdvance(AREA, 0));
        Close(s);
        Assert.True(RunTo(s, D.R1_DEMO_MOVE_30_));
        Assert.NotEqual(0u, SysManager.GetBossAdvance(AREA, 0));
        Assert.Equal(ChallengeTools.GridSpr(eGRIDTYPE.BOSS).normal, s.mGridInfo[1000].spr.spriteName);
        Assert.Contains(s.mTweener, t => t.tweenGroup == ChallengeMode.ciTWEEN_BOSS && t.enabled);
        Assert.True(ToIdleMap(s));
    }

    // The boss needs 3 EX: a win that brings the count to 2 leaves it shut, one that brings it to 3 opens it.
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void A_win_opens_the_boss_only_once_the_ex_count_reaches_its_need(int count, bool opens)
    {
        Opened(1, 2, 3, 4);
        Cleared(1, 2, 3);
        SysManager.SetExAdvance(AREA, 0);
        SysManager.sOldChEx = SysManager.GetExAdvance(AREA);
        // Condition 0 is already met, so this adds count - 1 more: condition 1 for a count of 2,
        // conditions 1 and 2 for a count of 3. Both cases have something new, so the list appears
        // in both.
        for (uint c = 1; c < count; c++) SysManager.SetExAdvance(AREA, c);
        var s = Won(3);
        Assert.Equal(opens, (s.mDemoFlag & (uint)ChallengeMode.eOPENDEMO.DEMO_BOSS_) != 0);
        Assert.Equal(opens ? 1u : 0u, s.mBossOpenFlag);
        Assert.True(RunTo(s, D.R1_DEMO_MOVE_11_));
        Close(s);
        Assert.True(ToIdleMap(s));
        Assert.Equal(opens, SysManager.GetBossAdvance(AREA, 0) != 0);
        var boss = ChallengeTools.GridSpr(eGRIDTYPE.BOSS);
        Assert.Equal(opens ? boss.normal : boss.disable, s.mGridInfo[1000].spr.spriteName);
    }

    // main prize (kind, ptr); the fighter or the VS item owned before; the dialog; its rows; items of kinds 0, 4, 5, 6 gained
    [Theory]
    [InlineData(0, 12, false, "NewCharDispPrefab", new int[0], new[] { 0, 0, 0, 0 })]
    [InlineData(0, 12, true, "GetItemDispPrefab", new[] { 1, 3 }, new[] { 0, 0, 2, 1 })]
    [InlineData(1, 4, false, "GetItemDispPrefab", new[] { 0, 1, 3 }, new[] { 0, 5, 2, 1 })]
    [InlineData(1, 0, false, "GetItemDispPrefab", new[] { 0 }, new[] { 1, 0, 0, 0 })]
    [InlineData(1, 0, true, "GetItemDispPrefab", new[] { 1, 3 }, new[] { 0, 0, 2, 1 })]
    public void A_first_boss_win_hands_out_its_prizes(int kind, int ptr, bool owned, string dialog, int[] rows, int[] gained)
    {
        // Place 0 is the main prize with number 5, places 1 and 3 hold two of item 5 and one of
        // item 6, and the rest are empty. Places 1 and 3 are also given along with ordinary items,
        // but for a fighter or the VS item they only replace one already owned.
        string prize = "[" + kind + "," + ptr + ",5,1,5,2,-1,-1,-1,1,6,1" + string.Concat(Enumerable.Repeat(",-1,-1,-1", 4)) + "]";
        if (owned && kind == 0) SysManager.SetSaveSelableID(12);
        if (owned && kind == 1) SysManager.sItems[(int)SysManager.eITEMKIND.ITEM_VSMODE] = 1;
        int[] kinds = { 0, 4, 5, 6 };
        // Counted after the owned VS item has been put in, so that it does not pass for a gain.
        var before = kinds.Select(k => SysManager.sItems[k]).ToArray();
        Opened(1);
        SysManager.SetBossAdvance(AREA, 0);
        var s = Won(1000, prize);
        Assert.Equal((uint)ChallengeMode.eOPENDEMO.DEMO_GET__, s.mDemoFlag);
        Assert.True(RunTo(s, D.R1_DEMO_MOVE_31_));
        // Instantiate adds "(Clone)" to the template's name.
        Assert.Equal(dialog + "(Clone)", s.mWindowObject.name);
        Assert.NotEqual(0u, SysManager.GetClearBoss(AREA, 0));
        var list = s.mWindowObject.GetComponent<ChallengeGetItemDisp>();
        // The list's keys are prize places, so an empty place leaves a gap: 1 and 3 without 2. A
        // new fighter has a dialog of its own, without this component.
        if (list != null) Assert.Equal(rows, list.mInfoItem.Keys.ToArray());
        else Assert.Equal(12, s.mWindowObject.GetComponent<ChallengeNewCharDisp>().mBustUpID);
        Assert.Equal(kind == 0, SysManager.GetSaveSelableID(12) != 0);
        // The VS item is given once whatever its number says: the prize asks for 5 and the count
        // rises by 1.
        Assert.Equal(gained, kinds.Select((k, i) => SysManager.sItems[k] - before[i]).ToArray());
    }

    [Fact]
    public void A_later_win_over_a_cleared_boss_gives_nothing()
    {
        Opened(1);
        SysManager.SetBossAdvance(AREA, 0);
        // The boss counts as beaten before the win, which is what keeps the prizes from being
        // given twice.
        SysManager.SetClearBoss(AREA, 0);
        var s = Won(1000);
        Assert.Equal(0u, s.mDemoFlag);
        Assert.True(ToIdleMap(s));
        Assert.Equal(0u, SysManager.GetSaveSelableID(12));
    }

    [Fact]
    public void Prizes_whose_dialog_cannot_be_made_are_granted_all_the_same()
    {
        // Without these templates neither dialog can be made, so the sequence must grant the
        // prizes and go on to the map by itself.
        Resources.Unregister(ChallengeGetItemDisp.csPREFAB);
        Resources.Unregister(ChallengeNewCharDisp.csPREFAB);
        Opened(1);
        SysManager.SetBossAdvance(AREA, 0);
        int k5 = SysManager.sItems[5];
        var s = Won(1000, sItems);
        Assert.True(ToIdleMap(s));
        Assert.NotEqual(0u, SysManager.GetSaveSelableID(12));
        Assert.NotEqual(0u, SysManager.GetClearBoss(AREA, 0));
        SysManager.sChallengeStageNo = 1000;
        // the fighter is owned now: a second look at the prizes gives the substitutes, still without a dialog
        Assert.Equal(1, s.checkGetItem());
        // k5 was read before the win, so a gain of exactly 2 also shows that the first grant gave
        // the fighter alone, without the substitutes.
        Assert.Equal(k5 + 2, SysManager.sItems[5]);
        Assert.Null(s.mWindowObject);
        // a main prize of items, and the VS item, are granted too
        s.mPrize[0, 0] = new ChallengeMode.PRIZEINFO { mKind = 1, mPtr = 4, mNum = 3 };
        int k4 = SysManager.sItems[4];
        Assert.Equal(1, s.checkGetItem());
        Assert.Equal(k4 + 3, SysManager.sItems[4]);
        s.mPrize[0, 0] = new ChallengeMode.PRIZEINFO { mKind = 1, mPtr = 0, mNum = 4 };
        Assert.Equal(1, s.checkGetItem());
        // A number of 4 still leaves a single VS item.
        Assert.Equal(1, SysManager.sItems[0]);
        // and the record holds the fighter after a reload
        SysManager.LoadVar();
        Assert.NotEqual(0u, SysManager.GetSaveSelableID(12));
    }

    [Fact]
    public void A_win_on_an_area_that_cannot_be_read_is_recorded_from_its_key_and_synchronised()
    {
        Opened(1, 2);
        SysManager.sChallengeStageNo = 2;
        // Opened without Won, which would install the area. Area 99 has no data here, so the
        // sequence has just the stage key to record from and goes from its first step straight to
        // the synchronisation.
        var s = F.Open(eMENUUI.MENU_CHLNG_NXT);
        var seen = new List<int>();
        Assert.True(RunTo(s, D.R1_DEMO_TERM_00_, seen, 60));
        Assert.Equal(new[] { (int)D.R1_DEMO_INIT_0__ }, seen);
        Assert.NotEqual(0u, SysManager.GetClearAreaStage(AREA, 2));
        Assert.True(ToIdleMap(s));
    }

    [Fact]
    public void Area_0_shows_its_tutorials_in_order_and_waits_for_the_EX_list()
    {
        SysManager.sChallengeAreaNo = 0;
        SysManager.sTutoFlag = (uint)SysManager.eTUTO.TUTO_00;
        SysManager.SetAreaStageAdvance(0, 1);
        SysManager.SetAreaStageAdvance(0, 2);
        SysManager.SetClearAreaStage(0, 1);
        SysManager.sChallengeStageNo = 2;
        var s = F.Open(eMENUUI.MENU_CHLNG_NXT);
        Assert.True(RunTo(s, D.R1_DEMO_TUTO_01_));
        Assert.Equal(Localization.Get("TUTO_1"), s.mWindowObject.GetComponent<WindowLabel>().mLabel.text);
        Close(s);
        Assert.True(RunTo(s, D.R1_DEMO_TUTO_02_));
        // The flag gains a bit with each tutorial step passed: 3 after the first text, 7 after the
        // EX list is pressed, 15 after the second text and 31 after the gate's.
        Assert.Equal(3u, SysManager.sTutoFlag);
        Assert.True(s.mTutoHitBan.activeSelf);
        // Thirty idle frames show that time alone does not end this step; pressing the EX list
        // does.
        F.Host.Step(30);
        Assert.Equal((int)D.R1_DEMO_TUTO_02_, s.mRNo1);
        s.PressExList();
        Assert.Equal(1, s.mExListDisp);
        F.Host.Step();
        Assert.Equal(7u, SysManager.sTutoFlag);
        Assert.True(RunTo(s, D.R1_DEMO_TUTO_03_, frames: 60));
        Assert.Equal(Localization.Get("TUTO_2"), s.mWindowObject.GetComponent<WindowLabel>().mLabel.text);
        Close(s);
        Assert.True(ToIdleMap(s));
        Assert.Equal(15u, SysManager.sTutoFlag);

        // the win on stage 4 opens the gate and its tutorial
        EngineObject.Destroy(s.gameObject);
        // Destroy takes effect later, so a few frames pass before the next screen is opened.
        F.Host.Step(3);
        SysManager.SetAreaStageAdvance(0, 3);
        SysManager.SetAreaStageAdvance(0, 4);
        SysManager.SetClearAreaStage(0, 2);
        SysManager.SetClearAreaStage(0, 3);
        SysManager.sChallengeStageNo = 4;
        s = F.Open(eMENUUI.MENU_CHLNG_NXT);
        Assert.True(RunTo(s, D.R1_DEMO_TUTO_05_));
        Assert.Equal(Localization.Get("TUTO_3"), s.mWindowObject.GetComponent<WindowLabel>().mLabel.text);
        Close(s);
        Assert.True(ToIdleMap(s));
        Assert.Equal(31u, SysManager.sTutoFlag);
    }

    [Fact]
    public void Of_two_closed_gates_only_the_last_in_map_order_opens_after_its_cleared_cell()
    {
        // Keys 2 and 5 are gates, behind cells 1 and 4, and the rest are stages. AddArea is called
        // directly because Won would install Land instead.
        F.AddArea(ciNO, Area("[0,0],[3,0],[0,1],[0,2],[3,1]", Stage(1) + "," + Stage(2) + "," + Stage(3), "", "", "[1],[1]"));
        Opened(1, 3);
        // Both cells in front of the gates are cleared, so either gate could open when stage 3 is
        // won. Gate 5, the later one, opens, and gate 2 stays shut.
        Cleared(1, 4);
        SysManager.sChallengeStageNo = 3;
        var s = F.Open(eMENUUI.MENU_CHLNG_NXT);
        Assert.True(F.Host.StepUntil(() => s.mRNo0 == eRNo0.R0_CHG_DEMO && s.mRNo1 > 0, 60));
        Assert.NotEqual(0u, SysManager.GetAreaStageAdvance(AREA, 5));
        Assert.Equal(0u, SysManager.GetAreaStageAdvance(AREA, 2));
        Assert.NotNull(s.mGridInfo[5].spr.gameObject.GetComponent<BoxCollider>());
        Assert.Equal(ChallengeTools.GridSpr(eGRIDTYPE.LOCK).disable, s.mGridInfo[5].spr.spriteName);
    }
}
