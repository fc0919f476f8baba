/*
 * Checks fighter attack data at two stages: as JSON files packed into asset bundles, and as the
 * tables FighterMoves builds. The bundle tests fill a bundle, load it back from memory, parse its
 * sequence and hit files and bind them to the fighter's model. The projectile test ties three
 * tables together, since a projectile's spec, its hit row and the move that launches it must agree
 * for a shot to work.
 */
using Lawan.Content;
using Lawan.Content.Bundles;
using Lawan.Game;

namespace Lawan.Tests.Game;

[Collection("Scene")]
public class FighterBundleTests
{
    public static IEnumerable<object[]> AllTypes() =>
        Enumerable.Range(0, FighterMoves.TYPE_DATA_MAX).Select(t => new object[] { t });

    [Theory]
    [MemberData(nameof(AllTypes))]
    public void A_fighter_bundle_carries_attack_files_that_bind_to_its_model(int type)
    {
        // Built only for the engine set-up its constructor does; the content calls below run on
        // top of it.
        new HeadlessHost();
        var entry = FighterBundles.All().Single(b => b.Name == FighterBundles.Name(type));
        var builder = new AssetBundleBuilder();
        entry.Fill(builder);
        var bundle = AssetBundle.LoadFromMemory(builder.ToArray());
        Assert.NotNull(bundle);

        // The parser returns null on failure and its out string becomes the assertion's message.
        var seq = PlayerData.Json2PLATTACK_SEQ(bundle.LoadAsset<TextAsset>(FighterContent.SeqFileName(type)).text, out var e1);
        var hit = PlayerData.Json2PLATTACK_DATA(bundle.LoadAsset<TextAsset>(FighterContent.HitFileName(type)).text, out var e2);
        Assert.True(seq != null, e1);
        Assert.True(hit != null, e2);

        var model = FighterContent.BuildModel(type);
        var data = new PlayerData();
        Assert.True(data.LoadAttackCollision(model.transform, seq, hit));
    }

    [Fact]
    public void Fighter_types_past_the_tables_get_no_bundle()
    {
        var names = FighterBundles.All().Select(b => b.Name).ToList();
        // Types count from 0, so 47 is the first number past types 0 to 46.
        Assert.Equal(47, names.Count);
        Assert.DoesNotContain(FighterBundles.Name(47), names);
    }

    // Types with projectiles of every flight kind, fired by specials and by supers, a slot 5 volley and a drop.
    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    [InlineData(24)]
    [InlineData(33)]
    [InlineData(39)]
    public void Every_projectile_a_type_fires_hits_from_its_first_step_and_its_launchers_fire_it(int type)
    {
        new HeadlessHost();
        Assert.True(FighterMoves.Build(type, out var seq, out var data));
        var go = new GameObject("Shell_test");
        var marker = go.AddComponent<cmCollider>();
        for (int i = 0; i < 3; i++) marker.hits[i] = go.AddComponent<SphereCollider>();

        int shots = 0;
        // A projectile's type divided by 100 gives its fighter, so 800 to 899 belong to fighter 8.
        // Specs with a negative sequence have none to load and are skipped.
        foreach (var spec in Shell.sSHELL_SPEC_TBL.Where(s => s.mType / 100 == type && s.mSeq >= 0))
        {
            var pd = new PlayerData();
            Assert.True(pd.LoadAttackCollisionForShell(go.transform, seq, data, false));
            pd.InitAttackCollision(spec.mSeq);
            int row = pd.mSeqNow.mAttackNo;
            // Attack number 0 means a step without a hit, so the first step must name another row,
            // and must start at time 0.
            Assert.True(row != 0, $"projectile {spec.mType}: sequence {spec.mSeq} has no hit on step 0");
            Assert.Equal(0f, pd.mSeqNow.mStartTime);
            // Its one sphere is its own: no offset that would put the hit away from it.
            Assert.Equal(PLATTACK_COLL_NO.PLATTACK_COLL_ARM_L, data[row].mAttackBone);
            Assert.Equal(Vector3.zero, data[row].mAttackOffset);
            Assert.True(pd.CalcAttackCountforShell() >= 1);
            shots++;
        }
        // Without this, a filter that matched no spec would let the test pass with nothing
        // checked.
        Assert.True(shots > 0);

        // A row that waits for a projectile slot starts a move that fires into a slot, and hits with nothing itself.
        for (int slot = 0; slot < PlayerTbl1.SLOT_MAX; slot++)
        {
            int[] row = PlayerTbl1.sSpecialAttackTbl[type, slot];
            if (row[0] == -1) continue;
            // A negative start time ends the sequence; entries from there on are not steps. row[1]
            // is the index of the move's sequence.
            var steps = seq[row[1]].TakeWhile(s => s.mStartTime >= 0f).ToList();
            if (PlayerTbl1.GetShellSlot(row[0]) >= 0)
            {
                Assert.Contains(steps, s => s.mActionNo is (>= 10 and <= 75));
                // Assert.All passes on an empty list, but the Contains before it has already
                // required at least one step.
                Assert.All(steps, s => Assert.Equal(0, s.mAttackNo));
            }
            else
                Assert.Contains(steps, s => s.mAttackNo != 0);
        }
    }
}
