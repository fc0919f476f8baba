/*
 * Checks the 27 challenge areas and the event area that ship as JSON resources. One test per area
 * loads it through the game's own areaPrepare and compares the result with the raw rows of the
 * same file, holding both to ranges for counts, fighters, times and unlock numbers. The remaining
 * tests read only the files, walking the areas in order to follow which fighters are owned, or
 * pinning the layout of the first area and the event area.
 */
using System.Globalization;
using Lawan.Game;

namespace Lawan.Tests.Game.Challenge;

[Collection("Scene")]
public class ShippedAreaTests : IDisposable
{
    readonly ChallengeFixture F = new();

    public void Dispose() => F.Dispose();

    /// <summary>
    /// The parser's numbers arrive as boxed longs, so each must be unboxed as long before it is
    /// narrowed. The unchecked cast lets a flag word with bit 31 set wrap to a negative int instead
    /// of throwing.
    /// </summary>
    static int[][] Rows(Dictionary<string, object> root, string key) =>
        ((List<object>)root[key]).Select(r => ((List<object>)r).Select(v => unchecked((int)(long)v)).ToArray()).ToArray();

    static Dictionary<string, object> Text(string path) =>
        (Dictionary<string, object>)Json.Parse(Resources.Load<TextAsset>(path).text);

    public static IEnumerable<object[]> Areas() => Enumerable.Range(0, 27).Select(a => new object[] { a });

    [Theory]
    [MemberData(nameof(Areas))]
    public void Every_area_reads_and_keeps_the_content_rules(int area)
    {
        var s = F.Open(MenuManager.eMENUUI.MENU_CHLNG_MAP);
        F.Host.Step();
        s.mRNo0 = ChallengeMode.eRNo0.R0_CHG_MAP_;
        s.mRNo1 = (int)ChallengeMode.eR1MapSel.R1_MAP_MOVE_0__;
        Assert.True(s.areaPrepare(area));

        // The area index counts from zero but the file names from one: index 0 reads a1.
        var root = Text("Menu/Prefabs/Challenge/a" + (area + 1).ToString(CultureInfo.InvariantCulture));
        var cells = Rows(root, "area");
        var ex = Rows(root, "challenge_content");
        // Column 0 is the cell kind: 0 standard, 1 challenge, 2 boss, 3 lock. Locks therefore
        // count as stages here.
        int stages = cells.Count(c => c[0] != 2), bosses = cells.Count(c => c[0] == 2);
        Assert.InRange(stages, 5, 14);
        Assert.InRange(bosses, 1, 3);
        Assert.Contains(cells, c => c[0] == 1);
        Assert.Equal(3, cells[^1][0]);
        Assert.InRange(ex.Length, 2, 8);
        Assert.Equal(stages + bosses, s.mGridInfo.Count);
        // A boss or lock may not ask for more cleared EX contents than the area has, or it could
        // not be opened.
        for (int b = 0; b < bosses; b++) Assert.InRange(s.mBossInfo[b].miUnLock, 1, ex.Length);
        foreach (var g in s.mGridInfo.Where(g => g.Value.type == eGRIDTYPE.LOCK)) Assert.InRange(s.mInfo[g.Key].miUnLock, 1, ex.Length);
        foreach (var g in s.mGridInfo.Where(g => g.Value.type == eGRIDTYPE.STANDARD || g.Value.type == eGRIDTYPE.CHALLENGE))
        {
            var st = s.mInfo[g.Key];
            Assert.InRange(st.miEmID, 0, 46);
            Assert.InRange(st.miDiffIndex, 0, 10);
            Assert.InRange(st.mAct, 1, 3);
            Assert.InRange(st.miTime, 45, 99);
            Assert.Equal(0, st.miEmType);
            // Stage keys run on from one another, so a cell whose next key exists must carry the
            // line leading to it.
            if (s.mGridInfo.ContainsKey(g.Key + 1)) Assert.NotNull(g.Value.spr.transform.Find("line"));
        }
        Assert.InRange(s.mAreaWidget.height, 480, 1600);
        Assert.Equal(800, s.mAreaWidget.width);

        // Table values from 10000 up mean prize kind 0 with 10000 taken off, so 10012 is (0, 12);
        // values from 0 to 9999 are kind 1 as they stand. A negative value is not compared.
        int prize = ChallengeAreaSelect.sPrizeTbl[area];
        var main = s.mPrize[0, 0];
        if (prize >= 10000) Assert.Equal((0, prize - 10000), (main.mKind, main.mPtr));
        else if (prize >= 0) Assert.Equal((1, prize), (main.mKind, main.mPtr));
        s.releaseAreaData();
    }

    [Fact]
    public void The_areas_together_cover_every_EX_kind_and_ask_only_for_owned_fighters()
    {
        var owned = new HashSet<int>(SysManager.charInitPlIdTbl.Select(i => (int)i));
        var kinds = new HashSet<uint>();
        bool vsMode = false;
        for (int a = 0; a < 27; a++)
        {
            var root = Text("Menu/Prefabs/Challenge/a" + (a + 1));
            // The EX rows are checked before this area's own prizes join the owned set, so a
            // required fighter must be there from the start or come from an earlier area.
            foreach (var e in Rows(root, "challenge_content"))
            {
                uint rule = (uint)e[1], set0 = (uint)e[2];
                // For the 0x2000 family the low number is part of the kind, so 0x2003 stays whole;
                // for other rules it is only an amount and is dropped, so 0x4014 counts as 0x4000.
                if ((rule & 0x2000) != 0) kinds.Add(0x2000 + (rule & 0xFFF));
                else if (rule != 0) kinds.Add(rule & 0xFFFFF000);
                if ((set0 & 0x2000000) != 0)
                {
                    Assert.Contains((int)(set0 & 0xFFF), owned);
                    kinds.Add(0x2000000);
                }
            }
            var items = Rows(root, "getitem");
            foreach (var p in items)
                if (p[0] == 0) owned.Add(p[1]);
            // Column 11 of the first boss row is an index into the getitem rows, which gives the
            // area's main prize.
            var main = items[Rows(root, "boss")[0][11]];
            if (main[0] == 1 && main[1] == 0) vsMode = true;
            foreach (var st in Rows(root, "normal").Concat(Rows(root, "challenge")))
            {
                uint rule = (uint)st[4];
                if ((rule & 0x1000) != 0) Assert.InRange(rule & 0xFFF, 3u, 15u);
                if ((rule & 0x8000) != 0) Assert.InRange(rule & 0xFFF, 2u, 3u);
                if ((st[8] & 0x400000) != 0) Assert.InRange(st[8] & 0xFFF, 40, 200);
            }
        }
        foreach (uint k in new uint[] { 0x1000, 0x2000, 0x2001, 0x2002, 0x2003, 0x4000, 0x10000, 0x2000000 }) Assert.Contains(k, kinds);
        Assert.True(vsMode);
    }

    [Fact]
    public void The_first_area_carries_the_tutorials_layout()
    {
        var root = Text("Menu/Prefabs/Challenge/a1");
        Assert.Equal(new[] { 0, 0, 1, 0, 2, 3 }, Rows(root, "area").Select(r => r[0]).ToArray());
        Assert.Equal(3, Rows(root, "challenge_content").Length);
        Assert.Equal(ChallengeMode.TUTO_STG_EX__, 3);
        Assert.Equal(ChallengeMode.TUTO_STG_LOCK, 5);
    }

    [Fact]
    public void The_event_area_has_standard_cells_only_and_is_served_for_the_progress_restore_too()
    {
        var ev = Resources.Load<TextAsset>("Menu/Prefabs/Event2/a1").text;
        // Two resource paths must serve the same text, so a change to one has to reach the other.
        Assert.Equal(ev, Resources.Load<TextAsset>("Menu/Prefabs/Event/area/a1").text);
        var cells = Rows((Dictionary<string, object>)Json.Parse(ev), "area");
        Assert.InRange(cells.Length, 3, 5);
        Assert.All(cells, c => Assert.Equal(0, c[0]));
    }
}
