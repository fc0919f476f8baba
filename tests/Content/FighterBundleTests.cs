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
        new FreshGame(templates: false);
        var entry = FighterBundles.All().Single(b => b.Name == FighterBundles.Name(type));
        var builder = new AssetBundleBuilder();
        entry.Fill(builder);
        var bundle = AssetBundle.LoadFromMemory(builder.ToArray());
        Assert.NotNull(bundle);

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
        new FreshGame(templates: false);
        Assert.True(FighterMoves.Build(type, out var seq, out var data));
        var go = new GameObject("Shell_test");
        var marker = go.AddComponent<cmCollider>();
        for (int i = 0; i < 3; i++) marker.hits[i] = go.AddComponent<SphereCollider>();

        int shots = 0;
        foreach (var setup in Shell.sSHELL_SETUP_TBL.Where(s => s.mType / 100 == type && s.mSeq >= 0))
        {
            var pd = new PlayerData();
            Assert.True(pd.LoadAttackCollisionForShell(go.transform, seq, data, false));
            pd.InitAttackCollision(setup.mSeq);
            int row = pd.mSeqNow.mAttackNo;
            Assert.True(row != 0, $"projectile {setup.mType}: sequence {setup.mSeq} has no hit on step 0");
            Assert.Equal(0f, pd.mSeqNow.mStartTime);
            // Its one sphere is its own: no offset that would put the hit away from it.
            Assert.Equal(PLATTACK_COLL_NO.PLATTACK_COLL_ARM_L, data[row].mAttackBone);
            Assert.Equal(Vector3.zero, data[row].mAttackOffset);
            Assert.True(pd.CalcAttackCountforShell() >= 1);
            shots++;
        }
        Assert.True(shots > 0);

        // A row that waits for a projectile slot starts a move that fires into a slot, and hits with nothing itself.
        for (int slot = 0; slot < PlayerTbl1.SLOT_MAX; slot++)
        {
            int[] row = PlayerTbl1.sSpecialAttackTbl[type, slot];
            if (row[0] == -1) continue;
            var steps = seq[row[1]].TakeWhile(s => s.mStartTime >= 0f).ToList();
            if (PlayerTbl1.GetShellSlot(row[0]) >= 0)
            {
                Assert.Contains(steps, s => s.mActionNo is (>= 10 and <= 75));
                Assert.All(steps, s => Assert.Equal(0, s.mAttackNo));
            }
            else
                Assert.Contains(steps, s => s.mAttackNo != 0);
        }
    }

    static List<PLATTACK_SEQ> Steps(PLATTACK_SEQ[][] seq, int id) => seq[id].TakeWhile(s => s.mStartTime >= 0f).ToList();

    // The reference, a type without rows or poses, and types with air specials from a jump and from the hover.
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(16)]
    [InlineData(22)]
    [InlineData(24)]
    public void The_ids_the_move_tables_name_are_sequences_of_their_kind(int type)
    {
        Assert.True(FighterMoves.Build(type, out var seq, out var data));
        Assert.Equal(FighterMoves.SeqCount(type), seq.Length);
        List<PLATTACK_DATA> Hits(int id) => Steps(seq, id).Where(s => s.mAttackNo != 0).Select(s => data[s.mAttackNo]).ToList();

        // A basic normal plays the clip its id stands for; jump attacks get past a crouching guard.
        PLAYER_MOTION[] basic =
        {
            PLAYER_MOTION.PLMOTION_N_PUNCH, PLAYER_MOTION.PLMOTION_F_PUNCH, PLAYER_MOTION.PLMOTION_N_KICK, PLAYER_MOTION.PLMOTION_F_KICK,
            PLAYER_MOTION.PLMOTION_S_PUNCH, PLAYER_MOTION.PLMOTION_S_KICK, PLAYER_MOTION.PLMOTION_UJ_PUNCH, PLAYER_MOTION.PLMOTION_UJ_KICK,
            PLAYER_MOTION.PLMOTION_FJ_PUNCH, PLAYER_MOTION.PLMOTION_FJ_KICK,
        };
        for (int id = 0; id < 10; id++)
        {
            Assert.All(Steps(seq, id), s => Assert.Equal(basic[id], s.mAnmNo));
            var hit = Assert.Single(Hits(id));
            if (id >= 6) Assert.Equal(2, hit.mGuardOk & 2);
        }

        // Throws run a throw clip, neutral and forward each their own, and no guard stops their hit.
        for (int c = 1; c < 3; c++)
        {
            int id = Player.sNageAttackTbl[type, c];
            var first = c == 1 ? PLAYER_MOTION.PLMOTION_NAGE1_0 : PLAYER_MOTION.PLMOTION_NAGE2_0;
            Assert.All(Steps(seq, id), s => Assert.InRange(s.mAnmNo, first, first + 2));
            Assert.NotEmpty(Hits(id));
            Assert.All(Hits(id), h => Assert.Equal(3, h.mGuardOk));
        }

        // Intro and victory are poses that hit nothing; types 3, 4, 7 and 10 have none.
        int intro = Player.sDemoSeqTbl[type, 0], win = Player.sDemoSeqTbl[type, 1];
        if (type == 3) Assert.Equal(0, intro);
        else
        {
            Assert.All(Steps(seq, intro), s => Assert.Equal(PLAYER_MOTION.PLMOTION_APPEAR, s.mAnmNo));
            Assert.All(Steps(seq, win), s => Assert.Equal(PLAYER_MOTION.PLMOTION_WIN, s.mAnmNo));
            Assert.Empty(Hits(intro));
            Assert.Empty(Hits(win));
        }

        // Lever specials on the ground hit; air ones hit on the fall that only the landing ends.
        for (int slot = 0; slot < Player.NORMAL_SLOT_MAX; slot++)
        {
            int id = Player.sNormalAttackTbl[type, slot];
            if (id < 10) continue;
            Assert.NotEmpty(Hits(id));
            if (slot >= 42) Assert.Contains(Steps(seq, id), s => s.mActionNo == 10040 && s.mAttackNo != 0);
        }
    }

    [Fact]
    public void Every_move_a_combo_goes_on_from_leaves_a_window_for_the_next_input()
    {
        for (int type = 0; type < FighterMoves.TYPE_DATA_MAX; type++)
        {
            Assert.True(FighterMoves.Build(type, out var seq, out _));
            for (int c = 0; c < Player.COMBO_SLOT_MAX; c++)
            {
                int[] row = Player.sComboAttackTbl[type, c];
                // Pair k + 1 launches from the running pair k's cancel window; from the fourth pair on, its
                // input is only taken in pair k's combo window.
                for (int k = 0; 2 * k + 2 < row.Length && row[2 * k + 2] != -1; k++)
                {
                    var steps = Steps(seq, row[2 * k]);
                    Assert.True(steps.Any(s => s.mCancelFlag != 0), $"type {type} combo {c}: {row[2 * k]} cannot be cancelled");
                    if (k >= 2) Assert.True(steps.Any(s => s.mCommandOk != 0), $"type {type} combo {c}: {row[2 * k]} takes no input");
                }
            }
        }
    }
}
