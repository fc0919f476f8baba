/*
 * Puts fighters straight into their KO and checks the fall, the settling and the hero-mode
 * rewards. A test gets its fight from FighterFight.Ready or adds fighters itself, raises sLoadFlag
 * and steps once so that they start up, then calls Ko, which runs SetupDead without a blow being
 * landed. What follows is read partly from the fighter (motion, mRNo, flags) and partly from
 * static state in SysManager and GameUI. That state outlives a KO, so a test that repeats KOs has
 * to reset it in between.
 */
using Lawan.Game;
using static Lawan.Game.DT_KIND;
using static Lawan.Game.Player.MOVESTATUS;
using static Lawan.Game.PLAYER_MOTION;

namespace Lawan.Tests.Game;

// The KO: the fall by reaction kind, the one-time effects, and the hero-mode drops, score and kill count.
[Collection("Scene")]
public class FighterKoTests
{
    const string BOUNCE_SE = "Se/Battle/btl_016_se", LIE_SE = "Se/Battle/btl_008_se", KO_VOICE = "Voice/Battle/PL0000/id00_105_voice";

    /// <summary>
    /// Replaces the sound list with one-second clips (22050 samples at 22050 Hz) under the names
    /// that Played looks for, with both volumes at full. It has to run before the KO, which already
    /// starts the voice.
    /// </summary>
    static void LoadSounds()
    {
        SysManager.sVolumeSE = 1f;
        SysManager.sVolumeVoice = 1f;
        SoundManager.sSEList.Clear();
        foreach (var n in new[] { BOUNCE_SE, LIE_SE, KO_VOICE }) SoundManager.AddSe(n, AudioClip.Create(n, 22050, 1, 22050));
    }

    /// <summary>
    /// Counts the sound objects that are in the scene at this moment, matched by game object name.
    /// It is no history: a sound whose object is gone no longer counts.
    /// </summary>
    static int Played(string name)
    {
        int n = 0;
        foreach (var s in EngineObject.FindObjectsOfType<PlaySoundScript>()) if (s.gameObject.name == name) n++;
        return n;
    }

    /// <summary>
    /// SetupDead takes no arguments, so the hit reaches it through the fighter's fields: health,
    /// damage type and damage data must be in place before the call. Health lives in
    /// SysManager.sPlayer under the fighter's mPlID, not on the fighter.
    /// </summary>
    static void Ko(Player p, DT_KIND kind, int hitBack = 2, int hitVec = 0)
    {
        SysManager.sPlayer[p.mPlID].miHP = 0;
        p.mDamageType = kind;
        p.mDamageData = new PLATTACK_DATA { mHitBack = hitBack, mHitVec = hitVec };
        p.SetupDead();
    }

    public static TheoryData<string, DT_KIND, PLAYER_MOTION, PLAYER_MOTION, bool> Falls => new()
    {
        // case, kind, KO motion, bounce motion (NORMAL: no bounce), slides
        { "launch", DT_TOBI, PLMOTION_DM_TOBI_0, PLMOTION_DM_TOBI_1, true },
        { "blown away", DT_BUTOBI, PLMOTION_DM_TOBI_0, PLMOTION_DM_TOBI_1, true },
        { "swallow", DT_EAT, PLMOTION_DM_TOBI_0, PLMOTION_DM_TOBI_1, true },
        { "flinch", DT_BODY_S, PLMOTION_DM_KUZURE, PLMOTION_NORMAL, true },
        { "counter", DT_ATEMI, PLMOTION_DM_KUZURE, PLMOTION_NORMAL, true },
        { "sweep", DT_DOWN_S, PLMOTION_DM_DOWN_S, PLMOTION_NORMAL, false },
        { "knock-down", DT_DOWN_L, PLMOTION_DM_DOWN_L, PLMOTION_NORMAL, false },
    };

    [Theory]
    [MemberData(nameof(Falls))]
    public void A_KO_falls_by_its_kind_and_settles_into_the_finish(string what, DT_KIND kind, PLAYER_MOTION fall,
        PLAYER_MOTION bounce, bool slides)
    {
        var f = FighterFight.Ready();
        var b = f.pl[1];
        LoadSounds();
        Ko(b, kind);
        Assert.Equal(MOVESTATUS_DEAD, b.mMoveStatus);
        Assert.Equal(fall, b.mAnmNo);
        Assert.True(b.mDeadFlag);
        Assert.Equal(1, Played(KO_VOICE));
        // Taken after SetupDead and before the first step, so the slide is measured over the
        // stepped frames alone.
        float x0 = b.mPos.x;

        int frames = 0;
        bool bounced = false, lay = false;
        // The limit of 300 frames turns a fall that never settles into a failed assertion below
        // instead of an endless loop.
        while (!b.mFinishFlag && frames < 300)
        {
            // The sub-state before the step is compared with the one after it, so the checks run
            // in the very frame of a change: 0 to 1 is the bounce, 1 to 2 the lying down.
            int sub = b.mRNo[0];
            f.Step();
            frames++;
            if (sub == 0 && b.mRNo[0] == 1 && bounce != PLMOTION_NORMAL)
            {
                bounced = true;
                Assert.Equal(bounce, b.mAnmNo);
                Assert.Equal(0f, b.mPos.y);
                Assert.True(b.mRateY > 0f, what + ": bounces up");
                Assert.Equal(1, Played(BOUNCE_SE));
                Assert.False(b.mFinishFlag);
            }
            if (sub == 1 && b.mRNo[0] == 2)
            {
                lay = true;
                Assert.Equal(PLMOTION_DM_TOBI_2, b.mAnmNo);
                Assert.False(b.mJumpFlag);
                Assert.Equal(1, Played(LIE_SE));
                Assert.False(b.mFinishFlag);
            }
        }
        Assert.True(b.mFinishFlag, what + ": settles");
        // A launch must pass through both changes, 0 to 1 and 1 to 2. For the rows with
        // PLMOTION_NORMAL bounced stays false, so the expected value is false as well.
        Assert.Equal(bounce != PLMOTION_NORMAL, bounced && lay);
        // An exact comparison: the sweep and the knock-down must leave x unchanged to the last
        // bit, while any shift at all counts as a slide.
        Assert.Equal(slides, b.mPos.x != x0);
        // Settled for good: the flag comes back every frame, the fighter stays down.
        f.Step(n: 5);
        Assert.True(b.mFinishFlag);
        Assert.Equal(MOVESTATUS_DEAD, b.mMoveStatus);
        Assert.Equal(1, Played(KO_VOICE));
    }

    [Fact]
    public void A_second_KO_hit_restarts_the_fall_without_the_one_time_effects()
    {
        var f = HeroWave(out var hero, out var em);
        LoadSounds();
        // A chance of 100 lies above any roll the lottery is given, so the first KO certainly
        // drops and a second drop would show up in the count.
        em.mLotEnemyData = new Lottery.LOT_ENEMY_DATA { mItem = 3, mDrop = 100 };
        Ko(em, DT_BODY_S);
        f.Step(n: 10);
        // The enemy is already dead here. The new kind replaces the crumple with a launch from
        // sub-state 0, while score, drop count and kill count must keep the values of the first
        // KO.
        Ko(em, DT_TOBI);
        Assert.Equal(PLMOTION_DM_TOBI_0, em.mAnmNo);
        Assert.Equal(0, em.mRNo[0]);
        Assert.Equal(1000, SysManager.sScore);
        Assert.Equal(1, SysManager.sHeroDropCount);
        Assert.Equal(1, SysManager.sHeroZakoKillCount[0]);
        Assert.Equal(1, EngineObject.FindObjectsOfType<PlaySoundScript>().Count(s => s.gameObject.name.StartsWith("Voice/", StringComparison.Ordinal)));
    }

    // A wave fight: the hero in slot 0, one PL0000 enemy in slot 1.
    static FighterFight HeroWave(out Player hero, out Player em)
    {
        var f = new FighterFight(SysManager.eGAMEMODE.HERO, SysManager.eGAMESUBMODE.HERO_NORMAL);
        hero = f.Add(0);
        em = f.Add(1);
        // The fighters are added first, because the step that follows the flag is the one that
        // starts them up.
        SysManager.sLoadFlag = true;
        f.Step();
        return f;
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(35, 1)]
    [InlineData(36, 2)]
    [InlineData(59, 2)]
    [InlineData(60, -1)]
    [InlineData(99, -1)]
    public void The_wave_lottery_scales_both_chances_by_the_drop_rate_item(int roll, int item)
    {
        // With the item in use, 30 becomes 36 and 20 becomes 24, and the two ranges lie end to
        // end: rolls 0 to 35 give item 1, 36 to 59 give item 2, and from 60 on the result is -1
        // for no drop.
        HeroWave(out _, out var em);
        SysManager.sUseHero[(int)SysManager.eUSEHERO.USE_DP_UP_] = 1;
        em.mLotEnemyData = new Lottery.LOT_ENEMY_DATA { mItem = 1, mDrop = 30, mItem2 = 2, mDrop2 = 20 };
        Assert.Equal(item, em.WaveDropLottery(roll));
    }

    [Fact]
    public void Seeded_wave_KOs_drop_what_the_lottery_draws()
    {
        var f = HeroWave(out _, out var em);
        em.mLotEnemyData = new Lottery.LOT_ENEMY_DATA { mItem = 1, mDrop = 30, mItem2 = 2, mDrop2 = 20 };
        var seen = new HashSet<int>();
        for (int seed = 1; seed <= 12; seed++)
        {
            // The KO voice picks one of its pair first; the lottery's roll is the second draw.
            Random.InitState(seed);
            Random.Range(0, 2);
            int want = em.WaveDropLottery(Random.Range(0, 99));
            // The same seed again, so that the KO repeats the draws just used to work out the
            // expected item. Another random draw inside the KO ahead of the lottery would break
            // this match.
            Random.InitState(seed);
            SysManager.sHeroDropCount = 0;
            GameUI.ResetStatics();
            // The same enemy is knocked out twelve times; with mDeadFlag still set, the one-time
            // effects, the drop among them, would not run again.
            em.mDeadFlag = false;
            Ko(em, DT_BODY_S);
            Assert.Equal(want < 0 ? 0 : 1, SysManager.sHeroDropCount);
            if (want >= 0) Assert.Equal(want, SysManager.sHeroDrops[0]);
            Assert.Equal(want, GameUI.sDropItemNo);
            Assert.Equal(-1, GameUI.sDropEnemyId);
            seen.Add(want);
        }
        // The seeds cover both items and the miss.
        Assert.Equal(3, seen.Count);
    }

    /// <summary>
    /// Waves stop recording at 19, which leaves the twentieth place to a boss. A time item is
    /// posted but not recorded, so its count stays at 0. The boss rows carry item 0 because their
    /// drop does not come from the enemy's lottery data.
    /// </summary>
    public static TheoryData<string, bool, int, int, int, int> Drops => new()
    {
        // case, boss, drops already recorded, item, recorded afterwards, posted item (-1 none)
        { "wave, room", false, 18, 3, 19, 3 },
        { "wave, 19 recorded", false, 19, 3, 19, -1 },
        { "boss, 19 recorded", true, 19, 0, 20, 16 },
        { "boss, full", true, 20, 0, 20, -1 },
        { "wave, time item", false, 0, 21, 0, 21 },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void Drops_keep_the_twenty_places_and_time_items_stay_out_of_the_list(string what, bool boss, int before,
        int item, int after, int posted)
    {
        var f = new FighterFight(SysManager.eGAMEMODE.HERO, boss ? SysManager.eGAMESUBMODE.HERO_BOSSVS : SysManager.eGAMESUBMODE.HERO_NORMAL);
        f.Add(0);
        var em = f.Add(1, type: 11);
        SysManager.sLoadFlag = true;
        f.Step();
        // Time items become TimeExtend components under this object, so it has to exist before the
        // KO.
        SysManager.sManager = new GameObject("SysManager");
        SysManager.sChallengeStageNo = 2;
        // Stage 2's boss row: the first drop always.
        SysManager.sHeroBossDrop[5] = 1000;
        em.mLotEnemyData = new Lottery.LOT_ENEMY_DATA { mItem = item, mDrop = 100 };
        SysManager.sHeroDropCount = before;
        Ko(em, DT_BODY_S);
        Assert.True(after == SysManager.sHeroDropCount, what + ": recorded");
        // The new drop lands at the index equal to the old count. A boss drop is stored as type
        // times 100 plus item, here 11 * 100 + 16 = 1116, whereas GameUI gets the 16 and the 11
        // separately.
        if (after > before) Assert.Equal(boss ? 11 * 100 + 16 : item, SysManager.sHeroDrops[before]);
        Assert.Equal(posted, GameUI.sDropItemNo);
        if (posted >= 0) Assert.Equal(boss ? 11 : -1, GameUI.sDropEnemyId);
        var te = SysManager.sManager.GetComponentsInChildren<TimeExtend>(true);
        Assert.Equal(item >= 20 ? 1 : 0, te.Length);
        if (item >= 20) Assert.Equal(item, te[0].ItemType);
    }

    [Theory]
    [InlineData(0, 1000)]
    [InlineData(1, 2000)]
    [InlineData(2, 2000)]
    [InlineData(3, 2000)]
    public void A_wave_KO_scores_by_colour_and_counts_kills_of_known_colours(int colour, int score)
    {
        HeroWave(out _, out var em);
        SysManager.sPlayer[1].miPlColor = colour;
        Ko(em, DT_BODY_S);
        Assert.Equal(score, SysManager.sScore);
        var kills = SysManager.sHeroZakoKillCount;
        // There are three kill counters, so colour 3 matches no index: the loop then expects zero
        // throughout, although the KO still scored 2000.
        for (int c = 0; c < kills.Length; c++) Assert.Equal(c == colour ? 1 : 0, kills[c]);
    }

    /// <summary>
    /// Even the boss's KO leaves the score at 0, where a wave enemy's is worth at least 1000. The
    /// boss is given neither lottery data nor a drop rate, so nothing is recorded or posted.
    /// </summary>
    [Fact]
    public void A_boss_KO_and_the_heros_own_KO_score_nothing()
    {
        var f = new FighterFight(SysManager.eGAMEMODE.HERO, SysManager.eGAMESUBMODE.HERO_BOSSVS);
        var hero = f.Add(0);
        var boss = f.Add(1);
        SysManager.sLoadFlag = true;
        f.Step();
        SysManager.sChallengeStageNo = 1;
        Ko(boss, DT_BODY_S);
        Ko(hero, DT_BODY_S);
        Assert.Equal(0, SysManager.sScore);
        Assert.Equal(0, SysManager.sHeroDropCount);
        Assert.Equal(-1, GameUI.sDropItemNo);
    }
}
