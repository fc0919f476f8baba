/*
 * Checks how areaPrepare turns an area's JSON into the map's cells and the static stage tables,
 * and what releaseAreaData frees again. Most tests register a made-up area 27 through the fixture,
 * prepare it and compare the results; the last one walks the shipped areas and holds their data to
 * the content rules. A refused read returns false but still sets the area's reward. The tables
 * live in static SysManager fields as well as in S.
 */
using System.Text.Json;
using Lawan.Game;
using static Lawan.Tests.Game.Hero.HeroMapFixture;

namespace Lawan.Tests.Game.Hero;

[Collection("Scene")]
public class HeroMapReaderTests : IDisposable
{
    /// <summary>
    /// Files are numbered from 1 and areas from 0, so file 27 is read by areaPrepare(26).
    /// </summary>
    const int ciNO = 27;
    const int ciAREA = ciNO - 1;
    readonly HeroMapFixture F = new();
    HeroMode S => F.S;

    public void Dispose() => F.Dispose();

    [Fact]
    public void Boss_rows_take_no_key_and_the_stage_tables_fill_from_the_hero_lists()
    {
        // The rows get mId 0, 1, 2, 0, 1, 2, 0, and the seventh has 0 where the others have an mHp
        // of 500. Seven is chosen because it does not divide into waves of three.
        string seven = "[" + string.Join(",", Enumerable.Range(0, 7).Select(i => Enemy(i % 3, 1, i == 6 ? 0 : 500))) + "]";
        string enemys = "[" + seven + string.Concat(Enumerable.Repeat(",[" + Enemy() + "]", 5)) + "]";
        // The second cell, [2,0], is the boss row. It uses up no key, so the six [0,n] cells still
        // get the keys 1 to 6 without a gap.
        F.AddArea(ciNO, Area(area: "[0,0],[2,0],[0,1],[0,2],[0,3],[0,4],[0,5]",
            normal: Row(11, 0x1005, 70, 2, 1) + "," + string.Join(",", Enumerable.Range(1, 5).Select(i => Row(14))), enemys: enemys));
        Assert.True(S.areaPrepare(ciAREA));

        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, S.mGridInfo.Keys.ToArray());
        ref var st = ref S.mInfo[1];
        // The clear word 0x1005 is stored whole in muiClear, and its low part, 5, again in
        // muiClearPtr.
        Assert.Equal((11, 2, 1, 16, 0x1005u, 5u, 70), (st.miEmID, st.mAct, st.mAct2, st.miCamDist, st.muiClear, st.muiClearPtr, st.miTime));
        Assert.Equal(-1, S.mInfo[7].miUnLock);
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, SysManager.sHeroBg);
        Assert.Equal(new[] { 10, 20, 30, 40, 50, 60 }, SysManager.sHeroLimitStar3);
        // Boss drops lie flat, five numbers to a stage, so skipping five reads the second stage's
        // list.
        Assert.Equal(new[] { 200, 100, 50, 20, 10 }, SysManager.sHeroBossDrop.Skip(5).Take(5).ToArray());
        // seven rows are kept; the fight counts two whole waves in them
        var lot = SysManager.sLotEnemy[0];
        Assert.Equal(7, lot.Length);
        Assert.Equal(2, lot.Length / 3);
        Assert.Equal(("QUORVAN1_1", 100, 1, 500), (lot[1].mName, lot[1].mPoint, lot[1].mId, lot[1].mHp));
        Assert.Equal("", lot[6].mName);
        Assert.Equal(-1, S.mPrize[31, 7].mKind);
        Assert.Equal("MISSION27", S.mAreaName.text);
    }

    /// <summary>
    /// The star count is capped by the cell's star sprites: a stored 7 lights 3, the same as a
    /// stored 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(7, 3)]
    public void A_stage_cell_shows_its_stars_by_index(int stars, int lit)
    {
        F.AddArea(ciNO, Area());
        // Stage 3 of area 26 is index 26 * 6 + 2 = 158, and its cell has key 3.
        SysManager.sHeroStar[ciAREA * 6 + 2] = stars;
        SysManager.sHeroStar[0] = 1;
        Assert.True(S.areaPrepare(ciAREA));
        var cell = S.mGridInfo[3].spr.transform;
        int on = HeroMode.csSTARS.Count(n => cell.Find(n).gameObject.GetComponent<UiSprite>().spriteName == HeroMode.csSTAR_ON);
        Assert.Equal(lit, on);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_first_visit_shows_the_arrow_and_the_cover(bool first)
    {
        F.AddArea(ciNO, Area());
        // Whether this is a first visit is read from the first stage of area 0, not from the area
        // being opened.
        if (!first) SysManager.sHeroStar[0] = 2;
        SysManager.SetAreaStageAdvance(ciAREA, 1);
        SysManager.SetAreaStageAdvance(ciAREA, 2);
        SysManager.sChallengeStageNo = 1;
        // With mbCalcStage set, the marker ends on cell 2, the last one opened, although
        // sChallengeStageNo says 1.
        S.mbCalcStage = true;
        Assert.True(S.areaPrepare(ciAREA));
        Assert.Equal(first, S.mIcon.transform.childCount == 1);
        Assert.Equal(first, F.TutoBan.activeSelf);
        // On a first visit the first cell is raised from depth 4 to 105, along with the cover
        // being shown.
        Assert.Equal(first ? 105 : 4, S.mGridInfo[1].spr.depth);
        // the marker stands on the last opened cell itself
        Assert.Equal(2, S.mPlDispStageIx);
        Assert.Equal(S.mGridInfo[2].spr.transform.localPosition, S.mIcon.transform.localPosition);
    }

    /// <summary>
    /// Each row breaks one rule in area data that is otherwise valid. In "keys past 255", 256 plain
    /// cells would need the keys 1 to 256, one more than allowed.
    /// </summary>
    public static TheoryData<string, string> Broken => new()
    {
        { "no enemys", Area(omit: "enemys") },
        { "bg not a list", Area(bg: "5") },
        { "short bg", Area(bg: "[1,2,3,4,5]") },
        { "five enemy entries", Area(enemys: "[" + string.Join(",", Enumerable.Repeat("[]", 5)) + "]") },
        { "short enemy row", Area(enemys: "[[[0,1,100]],[],[],[],[],[]]") },
        { "short boss drop", Area(bossdrop: "[[1,2,3,4],[1,2,3,4,5],[1,2,3,4,5],[1,2,3,4,5],[1,2,3,4,5],[1,2,3,4,5]]") },
        { "ten-number stage row", Area(normal: "[1,11,0,0,0,60,0,0,0,0]") },
        { "index outside its list", Area(area: "[0,0],[0,9]") },
        { "unknown cell kind", Area(area: "[0,0],[7,0]") },
        { "keys past 255", Area(area: string.Join(",", Enumerable.Repeat("[0,0]", 256))) },
        { "not an object", "[1,2]" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void Area_data_past_its_limits_is_refused_but_the_reward_is_set(string why, string json)
    {
        F.AddArea(ciNO, json);
        // A value no area uses as its result here, so the later comparison proves that the refused
        // read wrote the reward.
        SysManager.sHeroStarPerfectDrop = -5;
        Assert.False(S.areaPrepare(ciAREA), why);
        Assert.Equal(HeroMode.sHeroAreaData[ciAREA].mReward, SysManager.sHeroStarPerfectDrop);
        // Releasing must also work after a refused read, when the area is only partly set up.
        S.releaseAreaData();
        Assert.Null(S.mAreaPrefab);
    }

    [Fact]
    public void Release_keeps_the_stage_tables_and_the_marker()
    {
        F.AddArea(ciNO, Area());
        Assert.True(S.areaPrepare(ciAREA));
        S.releaseAreaData();
        Assert.Null(S.mGridInfo);
        // The marker hangs under the stage screen and not under the area, so it outlives the
        // cells. The enemy lots stay too, since the fight takes its waves from them.
        Assert.Equal(S.mStageSel.transform, S.mIcon.transform.parent);
        Assert.NotNull(SysManager.sLotEnemy[5]);
        Assert.Equal(11, S.mInfo[1].miEmID);
    }

    /// <summary>
    /// Single bits of muiClear, so one stage can combine several conditions.
    /// </summary>
    const uint COUNT_K_ = 0x1000, COUNT_KB = 0x2000, TIME_TR_ = 0x4000, BOSS____ = 0x8000, DIST____ = 0x20000, HARD____ = 0x40000;

    [Fact]
    public void Every_shipped_area_reads_and_keeps_the_content_rules()
    {
        // Collects the features met on the way. Without it, a rule guarded by a condition could
        // pass simply because no shipped stage has that feature.
        var seen = new HashSet<string>();
        for (int a = 0; a < SysManager.ciHERO_AREA_MAX; a++)
        {
            Assert.True(S.areaPrepare(a), "area " + (a + 1));
            Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, S.mGridInfo.Keys.ToArray());
            // The raw file is parsed a second time because the keys alone do not show which row a
            // cell uses. The rows must be (0,0) to (0,5), so cell k reads stage row k - 1.
            using var doc = JsonDocument.Parse(Resources.Load<TextAsset>(ChallengeTools.sMAPHEROFOLDER + "/a" + (a + 1)).text);
            var areaRows = doc.RootElement.GetProperty("area").EnumerateArray().Select(r => (r[0].GetInt32(), r[1].GetInt32())).ToArray();
            Assert.Equal(Enumerable.Range(0, 6).Select(k => (0, k)), areaRows);
            for (int k = 1; k <= 6; k++)
            {
                var st = S.mInfo[k];
                Assert.Equal((int)eGRIDTYPE.STANDARD, st.mKind);
                Assert.InRange(st.mAct, 1, 3);
                Assert.Equal(1, st.mAct2);
                Assert.Equal(16, st.miCamDist);
                Assert.True(st.miTime == 1000 || st.miTime is >= 60 and <= 99, "time of " + (a + 1) + "-" + k);
                Assert.InRange(st.miEmID, 0, 46);
                if (k == 6) Assert.Equal(HeroMode.sHeroAreaData[a].mBossID, st.miEmID);
                Assert.InRange(SysManager.sHeroBg[k - 1], 0, 23);
                uint c = st.muiClear;
                if ((c & HARD____) != 0) Assert.InRange((int)st.muiClearPtr, 1, 19);
                foreach (var (flag, name) in new[] { (COUNT_K_, "K"), (COUNT_KB, "KB"), (BOSS____, "BOSS"), (DIST____, "DIST"), (HARD____, "HARD"), (TIME_TR_, "TIME") })
                    if ((c & flag) != 0) seen.Add(name);
                if (st.miTime == 1000) seen.Add("1000");
                var lot = SysManager.sLotEnemy[k - 1];
                // Rows come in waves of three, so a lot holds 6, 9 or 12 of them.
                Assert.InRange(lot.Length / 3, 2, 4);
                Assert.Equal(0, lot.Length % 3);
                foreach (var e in lot)
                {
                    Assert.InRange(e.mId, 0, 2);
                    Assert.InRange(e.mNando, 0, 3);
                    // The && binds tighter than the ||: types 0 to 2 suit any enemy, while 100 to
                    // 699 are only allowed when mId is not 2.
                    Assert.True(e.mType is >= 0 and <= 2 || e.mType is >= 100 and <= 699 && e.mId != 2, "type " + e.mType);
                    seen.Add("id" + e.mId);
                    // The item rules do not apply to rows with mId 2, so they are skipped before
                    // the item checks.
                    if (e.mId == 2) continue;
                    Assert.True(e.mItem is >= 0 and <= 15 or 21 or 22);
                    Assert.True(e.mItem2 is >= 0 and <= 15 or 21 or 22);
                }
                if ((c & COUNT_KB) != 0) Assert.Contains(lot, e => e.mId == 1);
            }
            // Of the listed conditions, the fifth stage of the first area may carry only TIME_TR_.
            if (a == 0) Assert.Equal(0u, S.mInfo[5].muiClear & (BOSS____ | COUNT_K_ | COUNT_KB | DIST____ | HARD____));
            // Frees this area before the next one is prepared.
            S.releaseAreaData();
        }
        // The expected subset comes first: the test fails if a listed feature was not seen in any
        // area.
        Assert.Superset(new HashSet<string> { "K", "KB", "BOSS", "DIST", "HARD", "TIME", "1000", "id0", "id1", "id2" }, seen);
    }
}
