using Lawan.Content;
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;
using static Lawan.Game.Player.MOVESTATUS;

namespace Lawan.Tests.Game;

// Moves on scripted pads doing their work: projectiles that leave on their step and hit, a super's camera and
// stock, an air special's fall, effects on their side's layer frozen through the hit-stop, sounds by name.
[Collection("Scene")]
public class FighterActionFightTests
{
    const int L = 2, D = 4, R = 8, U = 1, PN = 16, EX = 64, SP = 128;

    static readonly string[] sClips =
    {
        "Se/Battle/btl_027_se", "Se/Battle/btl_026_se", "Se/Battle/btl_005_se",
    };

    sealed class Rig
    {
        public readonly FighterFight f;
        public readonly GameCamera cam;
        public Player a => f.pl[0];
        public Player b => f.pl[1];

        public Rig(int type0 = 0)
        {
            f = new FighterFight();
            f.Add(0, type0);
            f.Add(1);
            var go = new GameObject("MainCamera");
            go.AddComponent<Camera>();
            cam = go.AddComponent<GameCamera>();
            GameManager.soCamera = cam;
            GameManager.sEffMgr = EffectFixture.CommonSpawner(new GameObject("Game_UI"));
            SysManager.sItems = new int[(int)SysManager.eITEMKIND.ITEM_KIND_MAX];
            SysManager.sLoadFlag = true;
            f.Step();
            a.LoadEffect();
            b.LoadEffect();
            SysManager.sVolumeSE = 1f;
            SoundManager.sSEList.Clear();
            foreach (var n in sClips) SoundManager.AddSe(n, AudioClip.Create(n, 22050, 1, 22050));
        }

        public bool Played(string name)
        {
            foreach (var s in EngineObject.FindObjectsOfType<PlaySoundScript>())
                if (s.gameObject.name == name) return true;
            return false;
        }
    }

    [Fact]
    public void The_ex_special_17_fires_slot_0_on_its_release_step_and_the_projectile_hits()
    {
        var r = new Rig();
        var (a, b) = (r.a, r.b);
        r.f.Step(L, 0, 2);
        r.f.Step(0);
        r.f.Step(R | PN);
        Assert.Equal((MOVESTATUS_EXSP, 17), (a.mMoveStatus, a.mAttackID));
        Assert.True(r.Played("Se/Battle/btl_026_se"));

        int frames = 0;
        while (a.mShellWork[0] == null && frames < 30) { r.f.Step(0); frames++; }
        Assert.NotNull(a.mShellWork[0]);
        // It leaves as the sequence reaches its release step, not a frame later.
        Assert.Equal(9f, a.mAttackData.mSeqNow.mStartTime);
        Assert.Equal("Shell_0000", a.mShellWork[0].gameObject.name);
        Assert.Equal("SHELL1", LayerMask.LayerToName(a.mShellWork[0].gameObject.layer));
        Assert.Equal(0, a.mActionNo);

        int hp = r.f.Hp(1);
        frames = 0;
        // The opponent walks into it, so it cannot guard.
        while (r.f.Hp(1) == hp && frames < 120) { r.f.Step(0, L); frames++; }
        Assert.True(r.f.Hp(1) < hp, "the projectile never hit");
        Assert.True(b.mMoveStatus == MOVESTATUS_DAMAGE, b.mMoveStatus.ToString());
    }

    [Fact]
    public void The_super_28_with_a_full_stock_spends_it_starts_the_special_camera_and_fires_slot_1()
    {
        var r = new Rig();
        var a = r.a;
        SysManager.sPlayer[0].miSpGauge = 200;
        r.f.Step(SP);
        Assert.Equal((MOVESTATUS_SUPER, 28), (a.mMoveStatus, a.mAttackID));
        Assert.Equal(0, r.f.Sp(0));
        Assert.Equal(GameCamera.STATUS_SPECIAL, r.cam.mStatus);
        Assert.Same(a, r.cam.mTargetPlayer);
        Assert.True(r.Played("Se/Battle/btl_027_se"));
        Assert.NotNull(EffectFixture.Common((int)EffectManager.EFCNO.SpStart));

        int frames = 0;
        while (a.mShellWork[1] == null && frames < 40) { r.f.Step(0); frames++; }
        Assert.NotNull(a.mShellWork[1]);
        Assert.Equal(20f, a.mAttackData.mSeqNow.mStartTime);
        Assert.Null(a.mShellWork[0]);
    }

    [Fact]
    public void An_air_special_of_type_5_falls_until_it_lands_and_moves_on_to_its_recovery()
    {
        var r = new Rig(5);
        var a = r.a;
        r.f.Step(U);
        int frames = 0;
        while (!a.mJumpFlag && frames < 10) { r.f.Step(0); frames++; }
        var dust = EffectFixture.Common((int)EffectManager.EFCNO.Smoke_U);
        Assert.NotNull(dust);
        Assert.Equal("EFFECT1", LayerMask.LayerToName(dust.layer));
        Assert.True(r.Played("Se/Battle/btl_005_se"));
        r.f.Step(0, 0, 4);
        r.f.Step(D | PN);
        Assert.Equal(MOVESTATUS_SPECIAL, a.mMoveStatus);
        float y = a.mPos.y;
        Assert.True(y > 0f);

        frames = 0;
        while (a.mPos.y > 0f && frames < 60)
        {
            r.f.Step(0);
            Assert.True(a.mPos.y <= y, "rose at frame " + frames);
            y = a.mPos.y;
            frames++;
        }
        Assert.Equal(0f, a.mPos.y);
        Assert.False(a.mJumpFlag);
        Assert.Equal(MOVESTATUS_SPECIAL, a.mMoveStatus);
        Assert.Equal(PLAYER_MOTION.PLMOTION_SPECIAL5_2, a.mAnmNo);
    }

    // The two-blow EX special thrown by the pads at a standing fighter: its first blow knocks the other back, and the
    // second still lands, from as close as the bodies stand to as far as its step carries it.
    [Theory]
    [InlineData(4f)]
    [InlineData(5f)]
    [InlineData(6f)]
    [InlineData(8f)]
    [InlineData(10f)]
    public void Both_blows_of_the_two_blow_special_land_on_a_standing_fighter(float apart)
    {
        var r = TwoBlowSpecialThrown(apart);
        var (a, b) = (r.a, r.b);
        int landed = 0, hp = r.f.Hp(1);
        for (int k = 0; k < 60 && a.mMoveStatus == MOVESTATUS_EXSP; k++)
        {
            r.f.Step(0);
            if (r.f.Hp(1) < hp) landed++;
            hp = r.f.Hp(1);
        }
        Assert.True(landed == 2, $"from {apart} apart {landed} of the 2 blows landed");
    }

    // Between the blows the fighter follows the other its first blow knocked back only as far as its body: from the first
    // blow to the second the other moves by its knock-back alone, not shoved on by the follow.
    [Theory]
    [InlineData(4f)]
    [InlineData(6f)]
    [InlineData(10f)]
    public void The_two_blow_specials_follow_does_not_shove_the_other_between_its_blows(float apart)
    {
        var r = TwoBlowSpecialThrown(apart);
        var (a, b) = (r.a, r.b);
        int landed = 0, hp = r.f.Hp(1);
        float x = b.transform.position.x, rate = b.mRateX;
        var shoved = new List<string>();
        for (int k = 0; k < 60 && a.mMoveStatus == MOVESTATUS_EXSP && landed < 2; k++)
        {
            r.f.Step(0);
            float moved = b.transform.position.x - x;
            if (landed == 1 && MathF.Abs(moved) > MathF.Abs(rate) + 1e-3f)
                shoved.Add($"frame {k}: it moved {moved:0.00} where its knock-back was {rate:0.00}");
            if (r.f.Hp(1) < hp) landed++;
            hp = r.f.Hp(1);
            x = b.transform.position.x;
            rate = b.mRateX;
        }
        Assert.True(landed == 2, $"from {apart} apart {landed} of the 2 blows landed");
        Assert.True(shoved.Count == 0, $"from {apart} apart the follow shoved the other between the blows: {string.Join("; ", shoved)}");
    }

    // Every fighter's rush super (a super that throws no projectile: from the ground, a jump or a hover), by its row's command.
    public static TheoryData<int, int> RushSupers()
    {
        var d = new TheoryData<int, int>();
        for (int type = 0; type < CharSel.single_stage_tbl.Length; type++)
            for (int slot = 0; slot < PlayerTbl1.SLOT_MAX; slot++)
            {
                int[] row = PlayerTbl1.sSpecialAttackTbl[type, slot];
                if (row[0] != -1 && PlayerTbl1.GetKind(row[0]) >= 4 && PlayerTbl1.GetShellSlot(row[0]) < 0) d.Add(type, slot);
            }
        return d;
    }

    // The rush super thrown by the pads at a standing fighter, a player's that guards it or a computer's that takes it:
    // each blow knocks the other back, and every one of them still lands, and lands where the striking fist or foot
    // meets the other's body as drawn, from as close as the bodies stand to as far as its step carries it; the fighter
    // follows it in between the blows without shoving it on. A jump or
    // hover super is thrown from a jump straight up there, once it is high enough to be thrown.
    [Theory]
    [MemberData(nameof(RushSupers))]
    public void Every_blow_of_the_rush_super_lands_on_a_standing_fighter(int type, int slot)
    {
        int[] row = PlayerTbl1.sSpecialAttackTbl[type, slot];
        int id = row[1];
        Assert.True(FighterMoves.Build(type, out var seqs, out var rows));
        int blows = 0;
        foreach (var s in seqs[id]) if (s.mStartTime >= 0f && s.mAttackNo != 0) blows++;
        Assert.True(blows > 1, $"type {type}: its rush super {id} has {blows} blows");

        var faults = new List<string>();
        var limb = new List<Renderer>();
        var body = new List<Renderer>();
        foreach (bool guards in new[] { true, false })
        foreach (float apart in new[] { 4f, 6f, 8f, 10f })
        {
            var r = new Rig(type);
            var (a, b) = (r.a, r.b);
            a.mPos.x = b.mPos.x - apart;
            r.f.Step(0);
            // a standing player guards an attack; the computer, left without a guard, takes it
            b.mEnemyFlag = !guards;
            string at = $"{(guards ? "guarded" : "taken")} from {apart} apart";
            SysManager.sPlayer[0].miSpGauge = Player.SP_GAUGE_ONE;
            int kind = PlayerTbl1.GetKind(row[0]);
            if (kind >= 5)
            {
                r.f.Step(U);
                for (int k = 0; k < 30 && a.mPos.y < Player.AIR_MOVE_HEIGHT; k++) r.f.Step(0);
                if (kind == 6)
                {
                    r.f.Step(EX);
                    r.f.Step(0);
                    Assert.Equal(MOVESTATUS_HOVER, a.mMoveStatus);
                    // the hover spends the stock the super needs
                    SysManager.sPlayer[0].miSpGauge = Player.SP_GAUGE_ONE;
                }
            }
            // facing right, the row's words are the pad's own
            for (int k = 3; k < row.Length; k++)
            {
                r.f.Step(row[k]);
                if (k + 1 < row.Length) r.f.Step(0);
            }
            Assert.Equal((MOVESTATUS_SUPER, id), (a.mMoveStatus, a.mAttackID));
            int landed = 0, hp = r.f.Hp(1);
            float x = b.transform.position.x, rate = b.mRateX;
            string shoved = null;
            for (int k = 0; k < 150 && a.mMoveStatus == MOVESTATUS_SUPER; k++)
            {
                r.f.Step(0);
                // between the blows the other goes by its knock-back alone, not shoved on by the follow
                float moved = b.transform.position.x - x;
                if (landed >= 1 && landed < blows && shoved == null && MathF.Abs(moved) > MathF.Abs(rate) + 1e-3f)
                    shoved = $"{at} the follow shoved the other {moved:0.00} after blow {landed}, its knock-back {rate:0.00}";
                x = b.transform.position.x;
                rate = b.mRateX;
                if (r.f.Hp(1) < hp)
                {
                    landed++;
                    var H = a.mAttackData.mDataNow;
                    var bone = DrawnTouch.Find(a.transform, H.mAttackBone == PLATTACK_COLL_NO.PLATTACK_COLL_FOOT_R ? "Skl_foot1_R" : "Skl_hand_R");
                    DrawnTouch.Parts(a, bone, limb);
                    DrawnTouch.Parts(b, b.transform, body);
                    float gap = DrawnTouch.Gap(limb, body, out string part);
                    if (gap > 0f) faults.Add($"{at} blow {landed} ({a.mAnmNo}, {H.mAttackBone}) lands {gap:0.00} from the {part}");
                }
                hp = r.f.Hp(1);
            }
            if (landed != blows) faults.Add($"{at} {landed} of the {blows} blows landed");
            if (shoved != null) faults.Add(shoved);
        }
        Assert.True(faults.Count == 0, $"type {type}: rush super {id}: {string.Join("; ", faults)}");
    }

    // The jump and hover rush supers, by their row's command.
    public static TheoryData<int, int> AirRushSupers()
    {
        var d = new TheoryData<int, int>();
        foreach (var c in RushSupers())
        {
            int type = (int)c[0], slot = (int)c[1];
            if (PlayerTbl1.GetKind(PlayerTbl1.sSpecialAttackTbl[type, slot][0]) >= 5) d.Add(type, slot);
        }
        return d;
    }

    // A jump or hover rush thrown high (at the top of the jump, or from a hover begun there, which holds that height)
    // comes down with no jump in one frame past what its move allows, and every blow still lands from the ground.
    [Theory]
    [MemberData(nameof(AirRushSupers))]
    public void An_air_rush_super_thrown_high_comes_down_by_its_move_and_lands_every_blow(int type, int slot)
    {
        int[] row = PlayerTbl1.sSpecialAttackTbl[type, slot];
        int id = row[1], kind = PlayerTbl1.GetKind(row[0]);
        Assert.True(FighterMoves.Build(type, out var seqs, out _));
        int blows = 0;
        foreach (var s in seqs[id]) if (s.mStartTime >= 0f && s.mAttackNo != 0) blows++;

        var faults = new List<string>();
        foreach (bool guards in new[] { true, false })
        {
            var r = new Rig(type);
            var (a, b) = (r.a, r.b);
            a.mPos.x = b.mPos.x - 6f;
            r.f.Step(0);
            b.mEnemyFlag = !guards;
            string at = guards ? "guarded" : "taken";
            SysManager.sPlayer[0].miSpGauge = Player.SP_GAUGE_ONE;
            r.f.Step(U);
            for (int k = 0; k < 30 && a.mPos.y < Player.AIR_MOVE_HEIGHT; k++) r.f.Step(0);
            for (int k = 0; k < 60 && a.mRateY > 0f; k++) r.f.Step(0);
            if (kind == 6)
            {
                r.f.Step(EX);
                r.f.Step(0);
                Assert.Equal(MOVESTATUS_HOVER, a.mMoveStatus);
                SysManager.sPlayer[0].miSpGauge = Player.SP_GAUGE_ONE;
            }
            float high = a.mPos.y;
            for (int k = 3; k < row.Length; k++)
            {
                r.f.Step(row[k]);
                if (k + 1 < row.Length) r.f.Step(0);
            }
            Assert.Equal((MOVESTATUS_SUPER, id), (a.mMoveStatus, a.mAttackID));
            MovesPerFrame.Forget();
            int landed = 0, hp = r.f.Hp(1);
            for (int k = 0; k < 150 && a.mMoveStatus == MOVESTATUS_SUPER; k++)
            {
                r.f.Step(0);
                MovesPerFrame.Check(s => faults.Add($"{at} from {high:0.00} up: {s}"));
                if (r.f.Hp(1) < hp && a.mPos.y > 0f) faults.Add($"{at} from {high:0.00} up: blow {landed + 1} lands {a.mPos.y:0.00} up in the air");
                if (r.f.Hp(1) < hp) landed++;
                hp = r.f.Hp(1);
            }
            if (landed != blows) faults.Add($"{at} from {high:0.00} up: {landed} of the {blows} blows landed");
        }
        Assert.True(faults.Count == 0, $"type {type}: rush super {id}: {string.Join("; ", faults)}");
    }

    // The pads throw the two-blow EX special from apart away at the other standing still.
    static Rig TwoBlowSpecialThrown(float apart)
    {
        var r = new Rig();
        r.a.mPos.x = r.b.mPos.x - apart;
        r.f.Step(R);
        r.f.Step(0);
        r.f.Step(R | PN);
        Assert.Equal((MOVESTATUS_EXSP, 19), (r.a.mMoveStatus, r.a.mAttackID));
        return r;
    }

    static PlayEffectScript Find(string template)
    {
        foreach (var e in EffectFixture.All())
            if (EffectFixture.TemplateOf(e) == template) return e;
        return null;
    }

    // Steps until the effect is gone (a pooled one goes idle); each frame it either held its time (its owner frozen) or aged one frame,
    // and it goes on the frame its time runs out. Returns the frames it was held.
    static int FollowToExpiry(Rig r, PlayEffectScript e, int owner)
    {
        int held = 0, frames = 0;
        float last = e.lifeTime;
        while (frames++ < 200)
        {
            r.f.Step(0);
            if (e == null || !e.gameObject.activeSelf)
            {
                Assert.True(last - 1f / 30f < 0f, "gone with " + last + " s left");
                return held;
            }
            if (e.lifeTime == last)
            {
                Assert.True(owner >= 0 && EffectManager.sPauseFlag[owner], "held without its owner frozen");
                held++;
            }
            else Assert.Equal(last - 1f / 30f, e.lifeTime, 5);
            last = e.lifeTime;
        }
        throw new Xunit.Sdk.XunitException("never expired");
    }

    [Fact]
    public void A_blows_own_spark_holds_through_the_hit_stop_and_dust_expires_on_its_frame()
    {
        var r = new Rig();
        var (a, b) = (r.a, r.b);
        a.mPos.x = b.mPos.x - 5f;
        r.f.Step(R);
        r.f.Step(0);
        r.f.Step(R | PN);
        Assert.Equal((MOVESTATUS_EXSP, 19), (a.mMoveStatus, a.mAttackID));
        int frames = 0;
        PlayEffectScript spark = null;
        while ((spark = Find("pef_0002")) == null && frames++ < 20) r.f.Step(0);
        Assert.NotNull(spark);
        Assert.Equal("EFFECT1", LayerMask.LayerToName(spark.gameObject.layer));
        Assert.Same(a.mEffectNode[0], spark.transform.parent);
        Assert.Equal(0, spark.mPlID);
        int hp = r.f.Hp(1);
        int held = FollowToExpiry(r, spark, 0);
        Assert.True(r.f.Hp(1) < hp, "the blow missed");
        Assert.True(held > 0, "never held");

        // The opponent's take-off dust is on its own side's layer and has no owner to wait for.
        r.f.Step(0, 0, 60);
        b.mPos.x = a.mPos.x + 20f;
        r.f.Step(0, U);
        frames = 0;
        GameObject dust = null;
        while ((dust = EffectFixture.Common((int)EffectManager.EFCNO.Smoke_U)) == null && frames++ < 10) r.f.Step(0);
        Assert.NotNull(dust);
        Assert.Equal("EFFECT2", LayerMask.LayerToName(dust.layer));
        Assert.Equal(0, FollowToExpiry(r, dust.GetComponent<PlayEffectScript>(), -1));
    }
}
