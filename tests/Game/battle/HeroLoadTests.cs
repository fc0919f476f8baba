/*
 * Drives a hero fight through HeroFightFixture up to the hero's first move, then checks which
 * bundles and assets the store was asked for and what fighters, waves, clock and music came of it.
 * The recorded calls are read by order, while the enemy cache's progress is followed through
 * mZakoLoad, which the wave counter waits on. Fighters and settings live in the static managers,
 * so values that feed the set-up are written before ToMove.
 */
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;
using static Lawan.Game.GameManager;

namespace Lawan.Tests.Game.Battle;

// The hero fight's loader and its enemy loader against a recording store, and the set-up they lead to.
[Collection("Scene")]
public class HeroLoadTests
{
    /// <summary>
    /// Each flag shares its word with a small number in the low bits: INC_HP__ | 150 carries the
    /// flag and 150, COUNT_KB | 3 the flag and 3.
    /// </summary>
    const uint BOSS____ = 0x8000, COUNT_KB = 0x2000, INC_HP__ = 0x400000;

    [Fact]
    public void The_enemy_cache_reads_fighter_eleven_in_bundle_order_after_the_hero()
    {
        using var h = new HeroFightFixture();
        h.ToMove();
        // The cache may still be loading when the hero can already move, so the calls are looked
        // at only after this wait.
        h.F.StepUntil(() => h.M.mZakoLoad == eZAKOLOAD.COMPLETE, 300);
        var calls = h.F.Calls;
        // This open splits the record: calls before it belong to the hero's load, calls from it on
        // to the enemy's. FindIndex gives -1 when it is missing and 0 when nothing came before,
        // and the check below refuses both.
        int from = calls.FindIndex(c => c.op == "open" && c.bundle == "Sound/id11_voice");
        Assert.True(from > 0);
        var opens = calls.Skip(from).Where(c => c.op == "open").Select(c => c.bundle).ToArray();
        Assert.Equal(new[] { "Sound/id11_voice", "Game/PA0011", "Game/EF0011", "Game/PACOM", "Game/PM0011" }, opens);
        var reads = calls.Skip(from).Where(c => c.op == "read").Select(c => c.asset).ToArray();
        Assert.Equal(new[] { "PPL0011", "PL_0011.seq.txt", "PL_0011.hit.txt" }, reads.Take(3));
        Assert.Contains(reads, r => r.StartsWith("pef_11", StringComparison.Ordinal));
        // the hero alone is loaded before: his model, the boss's voices, no boss model
        var before = calls.Take(from).Where(c => c.op == "open").Select(c => c.bundle).ToArray();
        Assert.Contains("Sound/id14_voice", before);
        Assert.DoesNotContain("Game/PA0014", before);
        Assert.Equal(8, soPlayer.Length);
        Assert.Equal(new Vector3(-30f, 0f, 0f), GetPlayer(0).mPos);
        Assert.Equal(csBGM_05, SelectBgmHero());
        // Set after the load, since the music is chosen from the stage number at the time of the
        // call.
        SysManager.sChallengeStageNo = 6;
        Assert.Equal(csBGM_03, SelectBgmHero());
    }

    [Fact]
    public void A_boss_only_stage_loads_the_boss_into_the_cache_and_makes_it_behind_the_curtain()
    {
        using var h = new HeroFightFixture(BOSS____, emSet1: INC_HP__ | 150);
        h.ToMove();
        Assert.Equal(14, h.M.mHeroEmID);
        // the boss's voice bank was opened twice and its keys stand once
        Assert.Equal(2, h.F.Calls.Count(c => c.op == "open" && c.bundle == "Sound/id14_voice"));
        // Compared as a pair, so that a boss raised in maximum alone, and starting hurt, would
        // fail.
        Assert.Equal((600, 600), (SysManager.sPlayer[1].miHP, SysManager.sPlayer[1].miHPMax));
        Assert.Equal(2, SysManager.sPlayer[1].miPlColor);
        Assert.Same(GetPlayer(0), GetPlayer(1).mVsPlayer);
        Assert.Same(GetPlayer(1), GetPlayer(0).mVsPlayer);
    }

    [Fact]
    public void A_slow_enemy_cache_holds_the_first_wave_back()
    {
        using var h = new HeroFightFixture();
        h.ToMove();
        h.F.StepUntil(() => h.M.mCreateEnemyCnt == 1, 300);
        // With the field emptied, the load state set by hand below is what holds the next wave
        // back: the counter stays at 1 for five steps, then goes to 2 in one.
        h.ClearWave();
        h.M.mZakoLoad = eZAKOLOAD.LOADING;
        h.Step(5);
        Assert.Equal(1, h.M.mCreateEnemyCnt);
        Assert.Equal(0, h.Enemies());
        h.M.mZakoLoad = eZAKOLOAD.COMPLETE;
        h.Step();
        Assert.Equal(2, h.M.mCreateEnemyCnt);
    }

    [Theory]
    [InlineData("Sound/id11_voice", false)]
    [InlineData("Game/PA0011", false)]
    [InlineData("Game/PM0011", false)]
    [InlineData("Game/PA0014", true)]
    public void An_enemy_load_failure_places_nothing_and_its_dialog_restarts_at_boot(string bundle, bool inShutter)
    {
        using var h = new HeroFightFixture(waves: 1);
        // Taken out before ToMove, so that the load meets the gap.
        h.F.Unlist(bundle);
        // The boss's model is wanted only in the shutter walk, so that case must first clear its
        // single wave; the other bundles fail in the cache before a wave is made.
        if (inShutter)
        {
            h.ToMove();
            h.F.StepUntil(() => h.M.mCreateEnemyCnt == 1, 300);
            h.ClearWave();
            Assert.True(h.F.StepUntil(() => (int)sRNo[1] == ciSHUTTER_ERROR, 400) > 0);
            // One step more shows that the error state stays in the shutter instead of going on to
            // the boss.
            h.Step();
            Assert.Equal(SysManager.eGAMESUBMODE.HERO_SHUTTER, SysManager.sGameSubMode);
        }
        else
        {
            h.ToMove();
            h.Step(10);
            Assert.Equal(0, h.M.mCreateEnemyCnt);
            Assert.Equal(0, h.Enemies());
            Assert.Equal(eRNO.MOVE, sRNo[0]);
        }
        Assert.Equal(eZAKOLOAD.FAILED, h.M.mZakoLoad);
        var dialog = FadeManager.GetDialog();
        Assert.True(dialog.gameObject.activeSelf);
        // Runs over a copy, so a handler that changes the list cannot break the loop.
        foreach (var d in dialog.GetComponent<UiEventTrigger>().onClick.ToArray()) d.Execute();
        Assert.Equal((SysManager.eRNO.BOOT, SysManager.eRNO.INIT), (SysManager.sRNo[0], SysManager.sRNo[1]));
        Assert.Null(soPlayer);
    }

    [Fact]
    public void The_set_up_raises_the_hero_by_his_boosts_and_the_clock_by_the_time_items()
    {
        using var h = new HeroFightFixture(time: 1000);
        SysManager.sHeroHp[0] = 5000;
        int hp = LevelupTbl.GetHp(0, LevelupTbl.GetLevel(0, 0, 5000));
        SysManager.sUseHero[0] = 2;
        SysManager.sUseHero[2] = 1;
        int at = LevelupTbl.GetPow(0, LevelupTbl.GetLevel(0, 1, SysManager.sHeroAt[0]));
        h.ToMove();
        ref var hero = ref SysManager.sPlayer[0];
        // two status boosts: 10 % more HP (900 would give 990), 10 more attack
        Assert.Equal((hp * 110 / 100, hp * 110 / 100, at + 10), (hero.miHP, hero.miHPMax, hero.miAT));
        // The expected HP comes from the level table itself, so this puts a floor under it that
        // the comparison above cannot give.
        Assert.True(hp > 400);
        Assert.Equal(3120, SysManager.sGameTimeMax);
        Assert.Equal(1, sRoundMax);
        Assert.Equal(3, SysManager.sStageNo);
    }

    [Fact]
    public void A_kind_one_stage_keeps_the_template_face_for_the_enemy()
    {
        using var h = new HeroFightFixture(COUNT_KB | 3);
        h.ToMove();
        var ui = SysManager.sManager.GetComponent<GameUI>();
        // Without this, a missing hero face would also count as different from the enemy's.
        Assert.NotNull(ui.msPlayer[0].moFace.atlas);
        Assert.NotSame(ui.msPlayer[0].moFace.atlas, ui.msPlayer[1].moFace.atlas);
    }

    // Both loaders load a fighter through one step: the hero's own effects come from pools as a two-fighter
    // fight's do, instead of making an object on every move.
    [Fact]
    public void The_hero_loads_like_fighter_one_of_a_two_fighter_fight_with_his_own_effects_pooled()
    {
        // Kept outside the block because the first fight is disposed before the second one takes
        // over the same static managers.
        int own;
        using (var h = new HeroFightFixture())
        {
            h.ToMove();
            own = GetPlayer(0).mEffMgr.EffectObject.Count(o => o != null);
            // With no effects loaded, the pool comparison would pass as 0 against 0.
            Assert.True(own > 0);
            Assert.Equal(own, GetPlayer(0).mEffMgr.PooledCount);
            Assert.Equal("Player1", GetPlayer(0).name);
            Assert.NotNull(GetPlayer(0).mAnimName[0]);
        }
        using var f = new LoadedFight(0, 3, 5);
        f.StepUntil(() => sRNo[0] == eRNO.OPEN, 3000);
        Assert.Equal(own, GetPlayer(0).mEffMgr.PooledCount);
    }
}
