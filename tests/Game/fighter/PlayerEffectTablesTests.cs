/*
 * Checks the fighters' static tables and the effect templates behind them. An effect table is a
 * flat list of three numbers a row (attach, effect number, mode), with rows counted from 1, so row
 * n starts at (n - 1) * 3. The row tests hold these numbers against the effect lists and the
 * projectile setup, and a further test covers the voice and common sound tables. The bundle test
 * builds each effect bundle in memory and compares it with what LoadEffect puts into a fighter's
 * spawner.
 */
using Lawan.Content;
using Lawan.Content.Bundles;
using Lawan.Game;

namespace Lawan.Tests.Game;

[Collection("Scene")]
public class PlayerEffectTablesTests
{
    [Fact]
    public void Effect_rows_stay_inside_their_lists_and_keep_the_telling_rows()
    {
        var tbl = Player.sEffectTbl;
        var lists = Player.GetEffectLifetimeTbl();
        Assert.Equal(47, tbl.Length);
        int[] withRows = { 0, 1, 2, 5, 6, 8, 9, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24, 33, 38, 39 };
        // rows[i] is the row count of type withRows[i], so both arrays must keep the same order:
        // type 5 sits at index 3 and has 32 rows, 96 numbers.
        int[] rows = { 30, 30, 34, 32, 33, 32, 34, 19, 28, 24, 21, 26, 26, 24, 25, 20, 20, 22, 25, 24, 33, 33, 32, 29 };
        int mode2 = 0;
        for (int type = 0; type < tbl.Length; type++)
        {
            int i = Array.IndexOf(withRows, type);
            Assert.Equal((i >= 0 ? rows[i] : 27) * 3, tbl[type].Length);
            for (int r = 0; r < tbl[type].Length / 3; r++)
            {
                int attach = tbl[type][r * 3], no = tbl[type][r * 3 + 1], mode = tbl[type][r * 3 + 2];
                if (mode == 2) mode2++;
                // A type missing from withRows has 27 rows of zeros, which leaves nothing to hold
                // against a list.
                if (i < 0) { Assert.Equal(0, attach + no + mode); continue; }
                // Attach 40 and 41 take a common effect number; other rows index the type's own
                // list. Type 5 row 29 (r = 28) is exempt because it names 30 in a list of 30,
                // whose last index is 29.
                if (attach == 40 || attach == 41) Assert.InRange(no, 0, (int)EffectManager.EFCNO._MAX - 1);
                else if (type != 5 || r != 28) Assert.InRange(no, 0, lists[type].Length - 1);
            }
        }
        Assert.Equal(3, mode2);
        Assert.Equal(new[] { 1, 0, 1 }, tbl[0][..3]);
        Assert.Equal(new[] { 1, 28, 0 }, tbl[0][87..90]);
        (int type, int row, int attach, int no, int mode)[] telling =
        {
            (9, 26, 42, 25, 0), (9, 33, 41, 25, 0), (9, 34, 41, 24, 0), (14, 21, 40, 24, 0), (19, 20, 41, 24, 0),
            (39, 29, 43, 28, 0), (20, 10, 1, 9, 2), (23, 19, 1, 18, 2), (39, 21, 1, 19, 2), (5, 29, 1, 30, 0),
        };
        foreach (var (type, row, attach, no, mode) in telling)
            Assert.Equal(new[] { attach, no, mode }, tbl[type][((row - 1) * 3)..(row * 3)]);
    }

    [Fact]
    public void Projectile_launch_rows_ride_on_their_projectile_slot()
    {
        foreach (var setup in Shell.sSHELL_SETUP_TBL)
        {
            // A setup type of 502 means fighter type 5, slot 2. mEffect is a row counted from 1,
            // so a value below 1 names no row.
            int type = setup.mType / 100, slot = setup.mType % 100, r = setup.mEffect;
            if (type >= 47 || r < 1) continue;
            var rows = Player.sEffectTbl[type];
            // Types without effect data keep their empty rows.
            if (r * 3 > rows.Length || rows.Length == 27 * 3) continue;
            Assert.Equal(30 + slot, rows[(r - 1) * 3]);
        }
    }

    [Fact]
    public void Voice_rows_by_type()
    {
        var v = Player.sVoiceTbl;
        Assert.Equal(48, v.Length);
        Assert.Equal(new[] { 105, 105, 202, 202, 1, 1, 1, 2, 4, 4, 404, 404, 504, 504, 307, 307, 308, 308 }, v[0]);
        Assert.Equal(v[0], v[33]);
        Assert.Equal(v[0], v[38]);
        Assert.Equal(v[11], v[13]);
        Assert.Equal(new[] { 47, -1 }, v[1][22..24]);
        Assert.Equal(new[] { 301, 311 }, v[20][18..20]);
        foreach (int silent in new[] { 3, 4, 7, 10, 25, 32, 34, 37, 40, 47 }) Assert.Equal(new int[18], v[silent]);
        Assert.Equal(23, Player.sSoundCommonTbl.Length);
    }

    [Fact]
    public void Every_type_finds_a_template_for_every_list_element_in_its_bundle_and_built_in()
    {
        _ = new HeadlessHost();
        GameScene.Install();
        foreach (var bundle in EffectBundles.All())
        {
            var b = new AssetBundleBuilder();
            bundle.Fill(b);
            var ab = AssetBundle.LoadFromMemory(b.ToArray());
            if (bundle.Name == EffectBundles.CommonName)
            {
                for (int no = 0; no < 42; no++) Assert.NotNull(ab.LoadAsset<GameObject>(EffectTemplates.CommonName(no)));
                continue;
            }
            int type = int.Parse(bundle.Name.AsSpan(7), System.Globalization.CultureInfo.InvariantCulture);
            var go = new GameObject("PL");
            var pl = go.AddComponent<Player>();
            pl.mPlType = (Player.PLAYER_TYPE)type;
            pl.mEffMgr = go.AddComponent<EffectManager>();
            pl.LoadEffect();
            var list = Player.GetEffectLifetimeTbl()[type];
            for (int i = 0; i < list.Length; i++)
            {
                var fromBundle = ab.LoadAsset<GameObject>(EffectTemplates.FighterName(type, list[i].mNo));
                Assert.NotNull(fromBundle);
                // EffectObject goes by list position i while the template name goes by mNo, so
                // mixing up the two shows here. Both roads must end at the same object, not at an
                // equal copy.
                Assert.Same(fromBundle, pl.mEffMgr.EffectObject[i]);
                Assert.Equal(list[i].mLifeTime, pl.mEffMgr.EffectLifeTime[i]);
            }
            ab.Unload(false);
        }
    }
}
