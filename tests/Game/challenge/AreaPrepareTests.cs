/*
 * Checks how areaPrepare turns an area's text and map prefab into the grid, stage, boss, prize and
 * EX tables and the sprites on the map, and how releaseAreaData takes them down again. The
 * constructor opens the challenge map through the fixture; a test then adds an area, sets the
 * player's progress and prepares it. Progress, submode and stage number are static in SysManager
 * and have to be set before areaPrepare runs. A test that prepares again after a success releases
 * the first area in between.
 */
using Lawan.Game;
using static Lawan.Tests.Game.Challenge.ChallengeFixture;

namespace Lawan.Tests.Game.Challenge;

/// <summary>
/// The tests write static game state, so they share the collection of the other scene tests; xUnit
/// does not run tests of one collection in parallel.
/// </summary>
[Collection("Scene")]
public class AreaPrepareTests : IDisposable
{
    /// <summary>
    /// The number in the resource names and in the shown area name; the methods take the index one
    /// below it, so area 99 is prepared as 98.
    /// </summary>
    const int ciNO = 99;
    const int ciAREA = ciNO - 1;
    readonly ChallengeFixture F = new();
    readonly ChallengeMode S;

    /// <summary>
    /// xUnit builds a new instance for each test, so each one starts from a freshly opened map
    /// menu.
    /// </summary>
    public AreaPrepareTests()
    {
        S = F.Open(MenuManager.eMENUUI.MENU_CHLNG_MAP);
        F.Host.Step();
        // the reader is driven by hand here; the map state only idles
        S.mRNo0 = ChallengeMode.eRNo0.R0_CHG_MAP_;
        S.mRNo1 = (int)ChallengeMode.eR1MapSel.R1_MAP_MOVE_0__;
        S.mStageSel.SetActive(true);
        SysManager.sAreaMax = ciNO;
    }

    public void Dispose() => F.Dispose();

    /// <summary>
    /// Each map row is a kind and an index into that kind's list: 0 stage, 1 challenge, 2 boss, 3
    /// gate. So [0,1] is the second stage, Stage(4), though it stands last.
    /// </summary>
    static readonly string sFour = Area("[0,0],[2,0],[1,0],[0,1]", Stage(3) + "," + Stage(4), Stage(5),
        "[1,9,2,0,0,70,0,0,0,0,2,0]", "", "[0,4101,0,0],[0,0,33554432,0]", Prize(0, 12, 1));

    /// <summary>
    /// Bosses count from 1000 and the other kinds share one count from 1. The rows stage, boss,
    /// challenge, stage therefore get 1, 1000, 2, 3, and the boss leaves no gap between 1 and 2.
    /// </summary>
    [Fact]
    public void Rows_take_keys_in_order_and_read_their_kinds_lists()
    {
        F.AddArea(ciNO, sFour);
        Assert.True(S.areaPrepare(ciAREA));
        Assert.Equal(new[] { 1, 1000, 2, 3 }, S.mGridInfo.Keys.ToArray());
        Assert.Equal(3, S.mInfo[1].miEmID);
        Assert.Equal(5, S.mInfo[2].miEmID);
        Assert.Equal((int)eGRIDTYPE.CHALLENGE, S.mInfo[2].mKind);
        Assert.Equal(4, S.mInfo[3].miEmID);
        Assert.Equal(9, S.mBossInfo[0].miEmID);
        Assert.Equal(2, S.mBossInfo[0].miUnLock);
        Assert.Equal((0, 12, 1), (S.mPrize[0, 0].mKind, S.mPrize[0, 0].mPtr, S.mPrize[0, 0].mNum));
        Assert.Equal(-1, S.mPrize[0, 1].mKind);
        Assert.Equal("x 2", S.mUnlockBoss[0].transform.Find("num").gameObject.GetComponent<UiLabel>().text);
        Assert.Equal(2, S.mExInfo.Count(e => e.mExist == 1));
        Assert.Equal(Localization.Get("EX_LIST_TITLE").Replace("#", "0 / 2"), S.mButtonLabel.text);
        Assert.Equal(Localization.Get("AREA") + ciNO, S.mAreaName.text);
        // area 99 is closed: the marker stays on key 1
        Assert.Equal(1, S.mPlDispStageIx);
        Assert.Equal("ico_pl0000", S.mIcon.spriteName);
        Assert.Equal(S.mGridInfo[1].spr.transform.localPosition + new Vector3(0f, 80f, 0f), S.mIcon.transform.localPosition);
    }

    /// <summary>
    /// With stages 1 and 2 opened the marker stands on 2. Cell 2 is open itself, yet its line is
    /// grey because stage 3 is still closed.
    /// </summary>
    [Fact]
    public void The_marker_walks_to_the_last_opened_stage_and_closed_lines_turn_grey()
    {
        F.AddArea(ciNO, sFour);
        SysManager.SetAreaStageAdvance(ciAREA, 1);
        SysManager.SetAreaStageAdvance(ciAREA, 2);
        Assert.True(S.areaPrepare(ciAREA));
        Assert.Equal(2, S.mPlDispStageIx);
        Assert.Equal("cha_challenge", S.mGridInfo[2].spr.spriteName);
        Assert.Equal("cha_BossPiece_Off", S.mGridInfo[3].spr.spriteName);
        var open = S.mGridInfo[1].spr.transform.Find("line").gameObject.GetComponent<UiLineRenderer>();
        var closed = S.mGridInfo[2].spr.transform.Find("line").gameObject.GetComponent<UiLineRenderer>();
        Assert.NotEqual(new Color(0.5f, 0.5f, 0.5f, 1f), open.startColor);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), closed.startColor);
        Assert.Equal(closed.startColor, closed.endColor);
        Assert.Single(S.mGridInfo[1].spr.gameObject.GetComponents<BoxCollider>());
    }

    /// <summary>
    /// Child 2 is taken out of the map, so key 2 gets no grid entry and its info stays 0. Stage 3
    /// must still land on key 3, or the progress kept by key would shift.
    /// </summary>
    [Fact]
    public void A_cell_missing_from_the_map_uses_up_its_key()
    {
        F.AddArea(ciNO, Area("[0,0],[0,1],[0,2]", Stage(1) + "," + Stage(2) + "," + Stage(3)),
            edit: go => UnityDestroy(go.transform.Find("2").gameObject));
        Assert.True(S.areaPrepare(ciAREA));
        Assert.Equal(new[] { 1, 3 }, S.mGridInfo.Keys.ToArray());
        Assert.Equal(0, S.mInfo[2].miEmID);
        Assert.Equal(3, S.mInfo[3].miEmID);
    }

    /// <summary>
    /// Detaching comes first, so the map has lost the child whatever the destroy itself does to the
    /// hierarchy.
    /// </summary>
    static void UnityDestroy(GameObject go)
    {
        go.transform.SetParent(null, false);
        EngineObject.DestroyImmediate(go);
    }

    /// <summary>
    /// The row spells all bits set both as -1 and as 4294967295. The signed field must read -1, the
    /// unsigned words 0xFFFFFFFF.
    /// </summary>
    [Fact]
    public void Minus_one_stays_signed_and_fills_a_word_with_its_0xFFF_companion()
    {
        F.AddArea(ciNO, Area("[0,0]", "[1,2,0,-1,-1,60,4294967295,0,0,0]"));
        Assert.True(S.areaPrepare(ciAREA));
        Assert.Equal(-1, S.mInfo[1].miEmType);
        Assert.Equal(0xFFFFFFFFu, S.mInfo[1].muiClear);
        Assert.Equal(0xFFFu, S.mInfo[1].muiClearPtr);
        Assert.Equal(0xFFFFFFFFu, S.mInfo[1].muiPlSet0);
        Assert.Equal(0xFFFu, S.mInfo[1].muiPlSet0Ptr);
    }

    /// <summary>
    /// The gate's list entry [2] becomes miUnLock 2. Advancing to key 2 alone leaves the gate's
    /// sprite off, though it already has its collider.
    /// </summary>
    [Fact]
    public void Gates_and_bosses_show_their_progress()
    {
        F.AddArea(ciNO, Area("[0,0],[2,0],[3,0]", Stage(), "", "[1,9,2,0,0,70,0,0,0,0,1,0]", "[2]", "", Prize(1, 7, 2)));
        SysManager.SetAreaStageAdvance(ciAREA, 2);
        Assert.True(S.areaPrepare(ciAREA));
        var gate = S.mGridInfo[2].spr;
        Assert.Equal("cha_lockPiece_Off", gate.spriteName);
        Assert.Single(gate.gameObject.GetComponents<BoxCollider>());
        Assert.Equal(2, S.mInfo[2].miUnLock);
        Assert.Equal((int)eGRIDTYPE.LOCK, S.mInfo[2].mKind);
        var boss = S.mGridInfo[1000].spr;
        Assert.Equal("cha_BossPiece_Off", boss.spriteName);
        Assert.Equal(154, boss.width);
        Assert.Single(boss.gameObject.GetComponents<BoxCollider>());

        // The cleared stages and the beaten boss show up on the sprites after the area is built
        // anew.
        S.releaseAreaData();
        SysManager.SetClearAreaStage(ciAREA, 2);
        SysManager.SetBossAdvance(ciAREA, 0);
        Assert.True(S.areaPrepare(ciAREA));
        Assert.Equal("cha_lockPiece_On", S.mGridInfo[2].spr.spriteName);
        Assert.Equal("cha_BossPiece_On", S.mGridInfo[1000].spr.spriteName);
    }

    [Fact]
    public void An_area_without_bosses_or_EX_conditions_has_empty_tables()
    {
        F.AddArea(ciNO, Area("[0,0],[0,1]", Stage() + "," + Stage()));
        // A leftover from an earlier area: preparing must overwrite it with -1 even though this
        // area has no boss.
        S.mBossInfo[3].miUnLock = 9;
        Assert.True(S.areaPrepare(ciAREA));
        Assert.All(S.mUnlockBoss, Assert.Null);
        Assert.All(S.mBossInfo, b => Assert.Equal(-1, b.miUnLock));
        foreach (var p in S.mPrize) Assert.Equal((-1, -1, -1, -1), (p.mKind, p.mPtr, p.mNum, p.padding));
        Assert.All(S.mExListPrefab, Assert.Null);
        Assert.Equal(Localization.Get("EX_LIST_TITLE").Replace("#", "0 / 0"), S.mButtonLabel.text);
    }

    /// <summary>
    /// Two rows fit the 480 high view, so the map stays at 0. Fourteen rows make it taller, and it
    /// scrolls by the cursor cell's depth, clamped to the map's height.
    /// </summary>
    [Fact]
    public void A_short_map_keeps_its_place_and_a_tall_one_scrolls_to_the_cursor()
    {
        F.AddArea(ciNO, Area("[0,0],[0,1]", Stage() + "," + Stage()));
        Assert.True(S.areaPrepare(ciAREA));
        Assert.Equal(480, S.mAreaWidget.height);
        Assert.Equal(0f, S.mAreaPrefab.transform.localPosition.y);
        S.releaseAreaData();

        var rows = string.Join(",", Enumerable.Range(0, 14).Select(i => "[0," + i + "]"));
        F.AddArea(ciNO + 1, Area(rows, string.Join(",", Enumerable.Repeat(Stage(), 14))));
        SysManager.sChallengeStageNo = 14;
        Assert.True(S.areaPrepare(ciAREA + 1));
        int h = S.mAreaWidget.height;
        Assert.True(h > 480);
        float y = -S.mGridInfo[14].spr.transform.localPosition.y;
        Assert.Equal(ChallengeMode.ClampScroll(y, h), S.mAreaPrefab.transform.localPosition.y);
        Assert.Equal(14, S.mCurStageIx);
    }

    /// <summary>
    /// No area is added here, the event brings its own. sEvAreaMax starts at a wrong 1 to show that
    /// preparing sets it to the 4 stages; without an event the answer is false.
    /// </summary>
    [Fact]
    public void The_event_map_draws_its_stages_as_lit_boss_pieces_and_counts_them()
    {
        SysManager.sGameSubMode = SysManager.eGAMESUBMODE.CHALLENGE_EVENT;
        SysManager.sEvent = 1;
        SysManager.sEvAreaMax = 1;
        Assert.True(S.areaPrepare(0));
        Assert.Equal(4, SysManager.sEvAreaMax);
        Assert.Equal(4u, S.mAreaMax);
        foreach (var g in S.mGridInfo.Values)
        {
            Assert.Equal("cha_BossPiece_On", g.spr.spriteName);
            Assert.Equal(154, g.spr.width);
        }
        S.releaseAreaData();
        SysManager.sEvent = 0;
        Assert.False(S.areaPrepare(0));
    }

    /// <summary>
    /// Each text breaks one rule: a missing list, an index past its list, a row of the wrong
    /// length, a fraction, an unknown kind, a prize out of range, or one entry more than a table
    /// holds (256 keys, 33 bosses, 33 EX conditions).
    /// </summary>
    public static TheoryData<string> BadTexts => new()
    {
        "[]",
        "{\"area\":[[0,0]]}",
        Area("[0,0],[0,1]", Stage()),
        Area("[0]", Stage()),
        Area("[0,0]", "[1,2,3]"),
        Area("[0,0]", "[1,2,0,0,0,60.5,0,0,0,0]"),
        Area("[4,0]", Stage()),
        Area("[2,0]", "", "", "[1,9,2,0,0,70,0,0,0,0,1,1]", "", "", Prize(1, 7, 1)),
        Area("[2,0]", "", "", "[1,9,2,0,0,70,0,0,0,0,1,0]", "", "", Prize(0, 51, 1)),
        Area("[2,0]", "", "", "[1,9,2,0,0,70,0,0,0,0,1,0]", "", "", Prize(1, 24, 1)),
        Area("[2,0]", "", "", "[1,9,2,0,0,70,0,0,0,0,1,0]", "", "", Prize(2, 1, 1)),
        Area("[3,0]", "", "", "", ""),
        Area(string.Join(",", Enumerable.Repeat("[0,0]", 256)), Stage()),
        Area(string.Join(",", Enumerable.Repeat("[2,0]", 33)), "", "", "[1,9,2,0,0,70,0,0,0,0,1,0]", "", "", Prize(1, 7, 1)),
        Area("[0,0]", Stage(), "", "", "", string.Join(",", Enumerable.Repeat("[0,4101,0,0]", 33))),
        Area("[0,0]", Stage(), "", "", "", "[0,1,2]"),
    };

    /// <summary>
    /// The planted 77 must survive, which shows that the whole text is checked before any table is
    /// touched. Releasing after a refusal must work too.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadTexts))]
    public void Data_beyond_the_tables_is_refused_before_they_are_cleared(string text)
    {
        F.AddArea(ciNO, text);
        S.mInfo[1].miEmID = 77;
        Assert.False(S.areaPrepare(ciAREA));
        Assert.Equal(77, S.mInfo[1].miEmID);
        S.releaseAreaData();
        Assert.Null(S.mAreaPrefab);
    }

    /// <summary>
    /// The largest accepted counts: 255 keys, 32 bosses, 32 EX conditions and prize 50 of kind 0.
    /// Bosses have their own keys, so they do not use up the 255.
    /// </summary>
    [Fact]
    public void The_limits_themselves_are_read()
    {
        var keys = string.Join(",", Enumerable.Repeat("[0,0]", 255));
        var bosses = string.Join(",", Enumerable.Repeat("[2,0]", 32));
        F.AddArea(ciNO, Area(keys + "," + bosses, Stage(), "", "[1,9,2,0,0,70,0,0,0,0,1,0]", "",
            string.Join(",", Enumerable.Repeat("[0,4101,0,0]", 32)), Prize(0, 50, 1)), map: false);
        // A bare map without cells is enough: the text is accepted, and the grid stays empty
        // because no key finds its cell.
        Resources.RegisterTemplate(ChallengeTools.sMAPFOLDER + "/area" + ciNO, () =>
        {
            var go = new GameObject("area99");
            var w = go.AddComponent<UiWidget>();
            w.width = 800;
            w.height = 480;
            return go;
        });
        try
        {
            Assert.True(S.areaPrepare(ciAREA));
            Assert.Empty(S.mGridInfo);
            Assert.All(S.mExListPrefab, Assert.NotNull);
        }
        finally { Resources.Unregister(ChallengeTools.sMAPFOLDER + "/area" + ciNO); }
    }

    /// <summary>
    /// The first call finds neither resource; the second comes after one of the two has been taken
    /// away again.
    /// </summary>
    [Fact]
    public void A_missing_map_or_text_answers_false()
    {
        Assert.False(S.areaPrepare(ciAREA));
        F.AddArea(ciNO, sFour);
        Resources.Unregister(ChallengeTools.sMAPFOLDER + "/a" + ciNO);
        Assert.False(S.areaPrepare(ciAREA));
    }

    /// <summary>
    /// Marker and cursor hang on the map's cells while it is shown, so release has to move them
    /// back under mStageSel before the map goes, or they would be destroyed with it.
    /// </summary>
    [Fact]
    public void Release_keeps_the_marker_and_cursor_and_removes_the_map()
    {
        F.AddArea(ciNO, sFour);
        Assert.True(S.areaPrepare(ciAREA));
        var map = S.mAreaPrefab;
        S.releaseAreaData();
        Assert.Null(S.mAreaPrefab);
        Assert.Null(S.mGridInfo);
        // A destroy may only take effect later, so a map that is merely switched off counts as
        // removed.
        Assert.True(map.mDestroyed || !map.activeSelf);
        Assert.Same(S.mStageSel.transform, S.mIcon.transform.parent);
        Assert.Same(S.mStageSel.transform, S.mCurEff.transform.parent);
        Assert.All(S.mUnlockBoss, Assert.Null);
    }
}
