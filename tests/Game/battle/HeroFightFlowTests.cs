using Lawan.Game;
using Lawan.Engine;
using Lawan.Tests.Game.Fixtures;
using static Lawan.Game.GameManager;

namespace Lawan.Tests.Game.Battle;

// The hero wave fight frame by frame against the packed bundles: waves, shutter, boss, field rules and items.
[Collection("Scene")]
public class HeroFightFlowTests
{
    const uint COUNT_K_ = 0x1000, COUNT_KB = 0x2000, BOSS____ = 0x8000, DIST____ = 0x20000, HARD____ = 0x40000;
    const uint INC_HP__ = 0x400000;

    [Fact]
    public void Four_waves_then_the_shutter_then_the_boss_knocked_out()
    {
        using var h = new HeroFightFixture(waves: 4, emSet1: INC_HP__ | 150);
        h.ToMove();
        Assert.Equal(SysManager.eGAMESUBMODE.HERO_NORMAL, SysManager.sGameSubMode);
        Assert.Equal(4, h.M.mCreateEnemyMax);
        // the first MOVE frame places wave 1 once the enemy cache is in
        int n = h.F.StepUntil(() => h.M.mCreateEnemyCnt == 1, 300);
        Assert.True(n > 0);
        Assert.Equal(GameManager.eZAKOLOAD.COMPLETE, h.M.mZakoLoad);
        float hx = GameManager.GetPlayer(0).mPos.x;
        Assert.Equal(hx + 50f, GameManager.GetPlayer(1).mPos.x, 3);
        Assert.Equal(hx + 100f, GameManager.sExshl[2].mPos.x, 3);
        Assert.Equal(hx + 120f, GameManager.GetPlayer(3).mPos.x, 3);
        Assert.Equal("Exshl_0200", GameManager.sExshl[2].gameObject.name);
        Assert.Equal((1, 0), (SysManager.sPlayer[3].miPlColor, SysManager.sPlayer[1].miPlColor));

        // a wave placed over occupied slots keeps their enemies and records
        var kept = GetPlayer(1);
        var rec = sLotEnemyData[1];
        h.M.GameHeroCreateNextEnemy();
        Assert.Same(kept, GetPlayer(1));
        Assert.Equal(rec, sLotEnemyData[1]);
        Assert.Equal(2, h.Enemies());

        for (int w = 2; w <= 4; w++)
        {
            h.ClearWave();
            h.Step();
            Assert.Equal(w, h.M.mCreateEnemyCnt);
            Assert.Equal(2, h.Enemies());
        }
        h.ClearWave();
        h.Step();
        Assert.Equal(SysManager.eGAMESUBMODE.HERO_SHUTTER, SysManager.sGameSubMode);
        int clock = SysManager.sGameTime;

        // 120 frames of walking, 8 of the closing curtain, at least 90 while the boss loads, 8 of opening
        // every store call of the boss's load sees the load flag down
        var flags = new List<bool>();
        var trace = GameManager.sStoreTrace;
        GameManager.sStoreTrace = (op, b, a) => { trace(op, b, a); flags.Add(SysManager.sLoadFlag); };
        int walk = h.F.StepUntil(() => (int)sRNo[1] == ciSHUTTER_CLOSE, 400);
        Assert.Equal(120, walk);
        Assert.True(soPunchBG.activeSelf);
        Assert.Equal(Localization.Get("HERO_ATTENTION"), soPunchBG.transform.GetChild(0).GetComponent<UiLabel>().text);
        Assert.Equal(8, h.F.StepUntil(() => (int)sRNo[1] == ciSHUTTER_LOAD, 100));
        Assert.Equal(0, h.Enemies());
        Assert.Equal(ID(14), h.M.mHeroEmID);
        int load = h.F.StepUntil(() => (int)sRNo[1] == ciSHUTTER_OPEN, 400);
        Assert.True(load >= 90, "boss wait " + load);
        Assert.NotEmpty(flags);
        Assert.DoesNotContain(true, flags);
        Assert.True(SysManager.sLoadFlag);
        Assert.Equal((600, 600), (SysManager.sPlayer[1].miHP, SysManager.sPlayer[1].miHPMax));
        Assert.Equal(SysManager.ePlID.ID_TIRMAKOS___, SysManager.sPlayer[1].miPlID);
        Assert.Equal(8, h.F.StepUntil(() => SysManager.sGameSubMode == SysManager.eGAMESUBMODE.HERO_BOSSVS, 100));
        // the clock stood still through the shutter
        Assert.Equal(clock, SysManager.sGameTime);

        SysManager.sPlayer[1].miHP = 0;
        h.Step();
        Assert.Equal(eRNO.FINISH, sRNo[0]);
        Assert.True((sWinLose & eWINLOSE.WIN1P) != 0);
        Assert.True(h.F.StepUntil(() => sRNo[0] == eRNO.TERM || SysManager.sRNo[0] == SysManager.eRNO.MENU, 2000) > 0);
        Assert.Equal(SysManager.eRESULT.WIN1P, SysManager.sResult);
        Assert.Equal(MenuManager.eMENUUI.MENU_RESULT_C_, SysManager.sUINo);
    }

    static int ID(int id) => id;

    public static TheoryData<string, uint, int> FieldCases => new()
    {
        { "kind-1 kills", COUNT_KB | 5, 1 },
        { "any kills", COUNT_K_ | 3, 1 },
        { "distance", DIST____ | 300, 1 },
        { "hero down", 0, 2 },
    };

    [Theory]
    [MemberData(nameof(FieldCases))]
    public void A_field_rule_is_won_on_the_field_and_a_fallen_hero_loses_to_the_field_enemy(string why, uint clear, int result)
    {
        using var h = new HeroFightFixture(clear);
        h.ToMove();
        h.F.StepUntil(() => h.M.mCreateEnemyCnt == 1, 300);
        var kills = SysManager.sHeroZakoKillCount;
        if ((clear & COUNT_KB) != 0)
        {
            kills[0] = 9;
            kills[1] = 4;
            h.Step();
            Assert.Equal(eRNO.MOVE, sRNo[0]);
            kills[1] = 5;
        }
        else if ((clear & COUNT_K_) != 0) kills[2] = 3;
        else if ((clear & DIST____) != 0)
        {
            var hero = GetPlayer(0);
            // behind the start the distance left grows; it never wraps round into a win
            hero.mPos.x = -40f;
            h.Step();
            Assert.Equal(eRNO.MOVE, sRNo[0]);
            hero.mPos.x = 268.5f;
            h.Step();
            Assert.Equal(eRNO.MOVE, sRNo[0]);
            // past the goal, not on it: an unsigned difference would wrap here and never win
            hero.mPos.x = 275f;
        }
        if (result == 2) SysManager.sPlayer[0].miHP = 0;
        h.F.Step();
        Assert.Equal(eRNO.FINISH, sRNo[0]);
        Assert.True(h.F.StepUntil(() => SysManager.sRNo[0] == SysManager.eRNO.MENU, 2000) > 0, why);
        Assert.Equal((SysManager.eRESULT)result, SysManager.sResult);
        if (result == 2) Assert.Equal(SysManager.ePlID.ID_QUORVAN_0__, SysManager.sPlayer[1].miPlID);
        // the tear-down leaves no fighter of any slot behind
        h.F.Step(2);
        Assert.Empty(EngineObject.FindObjectsOfType<Player>());
    }

    [Fact]
    public void Waves_repeat_on_a_field_rule_and_a_hard_stage_goes_to_the_boss_once_its_drops_are_in()
    {
        using var h = new HeroFightFixture(HARD____ | 3, waves: 2);
        h.ToMove();
        h.F.StepUntil(() => h.M.mCreateEnemyCnt == 1, 300);
        // kind-0 enemies of a hard stage wear colour 2, kind 1 keeps its own
        Assert.Equal((2, 1), (SysManager.sPlayer[1].miPlColor, SysManager.sPlayer[3].miPlColor));
        h.ClearWave();
        h.Step();
        h.ClearWave();
        h.Step();
        Assert.Equal(1, h.M.mCreateEnemyCnt);
        SysManager.sHeroDropCount = 3;
        h.ClearWave();
        h.Step();
        Assert.Equal(SysManager.eGAMESUBMODE.HERO_SHUTTER, SysManager.sGameSubMode);
    }

    [Fact]
    public void A_passed_enemy_is_removed_without_a_kill_and_the_clock_stands_without_a_limit()
    {
        using var h = new HeroFightFixture(time: 1000);
        h.ToMove();
        h.F.StepUntil(() => h.M.mCreateEnemyCnt == 1, 300);
        Assert.Equal(30 * 99, SysManager.sGameTime);
        var e = GetPlayer(3);
        e.mPos.x = GetPlayer(0).mPos.x - 16.5f;
        h.Step();
        Assert.Null(GetPlayer(3));
        Assert.Equal(0, SysManager.sHeroZakoKillCount.Sum());
        Assert.Equal(30 * 99, SysManager.sGameTime);
        Assert.True(SysManager.IsPauseVisible());
    }

    // Facing one way, the hero could not hit an enemy at his back: one that walks or is pushed there stands a body's
    // width ahead of his feet again.
    [Fact]
    public void An_enemy_walked_or_pushed_to_the_heros_back_stands_before_him()
    {
        using var h = new HeroFightFixture(waves: 2, time: 1000);
        h.ToMove();
        h.F.StepUntil(() => h.M.mCreateEnemyCnt == 1, 300);
        var hero = GetPlayer(0);
        var e = GetPlayer(1);
        e.mPos.x = hero.mPos.x - 2f;
        h.Step();
        Assert.Equal(hero.mPos.x + 3.2f, e.mPos.x, 0.001f);
        Assert.False(e.mHeroPassed);
    }

    // Only a flight ahead of the hero's own takes him past an enemy. One that walks up to him while he jumps in place
    // stays a body's width before him all the while, never under him to be set down before him as he lands; one he
    // jumps over walks off behind him, past the field's end if it must, until it is more than 16 behind and leaves
    // without a kill, even with the hero back where the wave met him.
    [Fact]
    public void An_enemy_the_hero_jumps_past_walks_off_behind_him_but_one_under_a_jump_in_place_stands_before_him()
    {
        using var h = HeroFightFixture.OneSturdyEnemyComing();
        var pads = h.F.host.Inputs;
        var hero = GetPlayer(0);
        var e = GetPlayer(1);
        Assert.Equal(-30f, hero.mPos.x);

        // it walks in; the hero jumps straight up as it reaches him, and again as he lands
        h.EnemyWalkedUp();
        MovesPerFrame.Forget();
        var jumps = new List<string>();
        float under = float.MaxValue;
        bool flew = false;
        pads.KeyDown(KeyCode.UpArrow);
        for (int frame = 0; frame < 90; frame++)
        {
            h.F.Step();
            flew |= hero.mJumpFlag;
            MovesPerFrame.Check(jumps.Add);
            under = MathF.Min(under, e.mPos.x - hero.mPos.x);
        }
        pads.KeyUp(KeyCode.UpArrow);
        Assert.True(h.F.StepUntil(() => !hero.mJumpFlag, 120) > 0, "the hero never landed");
        Assert.True(flew, "the jump key did not make the hero jump");
        Assert.False(e.mHeroPassed, $"an enemy that walked up to a jump in place counts as passed: enemy at x {e.mPos.x:F2}, hero at {hero.mPos.x:F2}");
        Assert.True(jumps.Count == 0, string.Join("\n", jumps));
        Assert.True(under >= 3.2f - 0.001f, $"the enemy walked in under a jump in place: it came {under:F2} from his feet");
        // its body and its feet a body's width before him, or further off while its own strikes step it out and back
        float body = e.mAttackData.mPushSphere.transform.position.x;
        Assert.True(body >= hero.mPos.x + 3.2f - 0.001f && e.mPos.x >= hero.mPos.x + 3.2f - 0.001f,
            $"the enemy before the landed hero at x {hero.mPos.x:F2} stands with its body at {body:F2}, its feet at {e.mPos.x:F2}");
        // standing there, he stays: the push must not take it for an enemy behind him and carry him on before it
        float landed = hero.mPos.x;
        float near = float.MaxValue;
        for (int frame = 0; frame < 10; frame++)
        {
            h.Step();
            MovesPerFrame.Check(jumps.Add);
            near = MathF.Min(near, MathF.Min(e.mPos.x, e.mAttackData.mPushSphere.transform.position.x) - hero.mPos.x);
        }
        Assert.True(hero.mPos.x == landed && near >= 3.2f - 0.001f,
            $"the hero standing where he landed at x {landed:F2} was carried on to {hero.mPos.x:F2} in 10 frames, the enemy before him to {e.mPos.x:F2}");
        Assert.True(jumps.Count == 0, string.Join("\n", jumps));

        // a jump ahead carries him over it
        pads.KeyDown(KeyCode.RightArrow);
        pads.KeyDown(KeyCode.UpArrow);
        Assert.True(h.F.StepUntil(() => hero.mJumpFlag, 30) > 0, "the jump keys did not make the hero jump");
        pads.KeyUp(KeyCode.UpArrow);
        Assert.True(h.F.StepUntil(() => !hero.mJumpFlag, 120) > 0, "the hero never landed");
        pads.KeyUp(KeyCode.RightArrow);
        Assert.Same(e, GetPlayer(1));
        Assert.True(e.mHeroPassed && e.mPos.x < hero.mPos.x, $"the enemy jumped over stands at x {e.mPos.x:F2}, the hero at {hero.mPos.x:F2}");

        // back to where the wave met him, then he stands
        pads.KeyDown(KeyCode.LeftArrow);
        Assert.True(h.F.StepUntil(() => hero.mPos.x <= -30f, 300) > 0, $"the hero did not walk back: at x {hero.mPos.x:F2}");
        pads.KeyUp(KeyCode.LeftArrow);
        float least = float.MaxValue;
        int gone = h.F.StepUntil(() =>
        {
            if (GetPlayer(1) != e) return true;
            least = MathF.Min(least, e.mPos.x);
            return false;
        }, 600);
        Assert.True(gone > 0, $"the enemy the hero jumped past stood behind him for good: at x {e.mPos.x:F2} (least {least:F2}), hero at {hero.mPos.x:F2}");
        Assert.True(hero.mPos.x >= -46f, $"the hero left the field: at x {hero.mPos.x:F2}");
        Assert.Equal(0, SysManager.sHeroZakoKillCount.Sum());
        Assert.Equal(2, h.M.mCreateEnemyCnt);
    }

    // The field ends 16 behind where the hero met the last wave: the hero, and an enemy before him, pushed or knocked
    // past it stand there.
    [Fact]
    public void The_fields_end_follows_the_hero_from_wave_to_wave_and_nobody_goes_past_it()
    {
        using var h = new HeroFightFixture(waves: 2, time: 1000);
        h.ToMove();
        h.F.StepUntil(() => h.M.mCreateEnemyCnt == 1, 300);
        var hero = GetPlayer(0);
        Assert.Equal(-30f, hero.mPos.x);
        hero.mPos.x = -60f;
        // (beyond his front: one already inside it is only kept from coming further)
        GetPlayer(1).mPos.x = -56f;
        h.Step();
        // the enemy stays a body's width (two push radii of 1.6) ahead of the hero
        Assert.Equal(-46f, hero.mPos.x);
        Assert.Equal(-42.8f, GetPlayer(1).mPos.x, 0.001f);

        // the hero walks on; the next wave closes the field up behind him
        hero.mPos.x = 100f;
        h.ClearWave();
        h.Step();
        Assert.Equal(2, h.M.mCreateEnemyCnt);
        hero.mPos.x = 60f;
        h.Step();
        Assert.Equal(84f, hero.mPos.x);
    }

    [Fact]
    public void A_stage_without_a_whole_wave_goes_to_the_shutter_on_its_first_frame_whatever_its_rule()
    {
        using var h = new HeroFightFixture(COUNT_K_ | 5, list: new[] { HeroFightFixture.E(0), HeroFightFixture.E(1) });
        h.ToMove();
        h.Step();
        Assert.Equal(SysManager.eGAMESUBMODE.HERO_SHUTTER, SysManager.sGameSubMode);
        Assert.Equal(0, h.Enemies());
    }

    [Fact]
    public void Potions_work_on_their_press_and_the_shutter_keeps_only_the_lever()
    {
        using var h = new HeroFightFixture();
        h.ToMove();
        h.F.StepUntil(() => h.M.mCreateEnemyCnt == 1, 300);
        ref var hero = ref SysManager.sPlayer[0];
        SysManager.sItems[(int)SysManager.eITEMKIND.ITEM_SP_PS_] = 1;
        hero.miHP = 5;
        hero.miSpGauge = 500;
        GameIO.sGamePad_Trigger[0] = 256 | 512;
        h.M.GameHeroMove();
        Assert.Equal(5, hero.miHP);
        Assert.Equal(600, hero.miSpGauge);
        Assert.Equal(0, SysManager.sItems[(int)SysManager.eITEMKIND.ITEM_SP_PS_]);
        SysManager.sItems[(int)SysManager.eITEMKIND.ITEM_HP_PS_] = 2;
        GameIO.sGamePad_Trigger[0] = 256;
        h.M.GameHeroMove();
        Assert.Equal(hero.miHPMax, hero.miHP);
        Assert.Equal(1, SysManager.sItems[(int)SysManager.eITEMKIND.ITEM_HP_PS_]);

        SysManager.sGameSubMode = SysManager.eGAMESUBMODE.HERO_SHUTTER;
        sRNo[1] = 0;
        hero.miHP = 5;
        int clock = SysManager.sGameTime;
        GameIO.sGamePad_Press[0] = GameIO.sGamePad_Trigger[0] = 256 | 16 | 4;
        h.M.GameHeroMove();
        Assert.Equal(4, GameIO.sGamePad_Trigger[0]);
        Assert.Equal(4, GameIO.sGamePad_Press[0]);
        Assert.Equal(5, hero.miHP);
        Assert.Equal(clock, SysManager.sGameTime);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_boss_fight_is_lost_on_time_and_on_a_double_knock_out(bool doubleKo)
    {
        using var h = new HeroFightFixture(BOSS____);
        h.ToMove();
        Assert.Equal(SysManager.eGAMESUBMODE.HERO_BOSSVS, SysManager.sGameSubMode);
        Assert.NotNull(GetPlayer(1));
        Assert.Equal(SysManager.ePlID.ID_TIRMAKOS___, SysManager.sPlayer[1].miPlID);
        if (doubleKo) SysManager.sPlayer[0].miHP = SysManager.sPlayer[1].miHP = 0;
        else SysManager.sGameTime = 0;
        h.F.Step();
        Assert.Equal(eRNO.FINISH, sRNo[0]);
        Assert.Equal(!doubleKo, (sWinLose & eWINLOSE.TIMEUP) != 0);
        Assert.True(h.F.StepUntil(() => SysManager.sRNo[0] == SysManager.eRNO.MENU, 3000) > 0);
        Assert.Equal(SysManager.eRESULT.WIN2P, SysManager.sResult);
        Assert.Equal(SysManager.ePlID.ID_TIRMAKOS___, SysManager.sPlayer[1].miPlID);
    }

    [Fact]
    public void The_ex_special_tutorial_shows_its_notice_then_pauses_on_its_panel_until_touched()
    {
        using var h = new HeroFightFixture(stage: 5, list: HeroFightFixture.Waves(1));
        SysManager.sHeroStar[4] = 0;
        h.ToMove();
        h.F.StepUntil(() => h.M.mCreateEnemyCnt == 1, 300);
        h.ClearWave();
        h.F.StepUntil(() => (int)sRNo[1] == ciSHUTTER_NOTICE, 400);
        Assert.NotNull(h.M.mWindowObject);
        h.Step(3);
        Assert.Equal(ciSHUTTER_NOTICE, (int)sRNo[1]);
        h.M.mWindowBaseScript.mbDead = true;
        h.Step();
        Assert.Equal(ciSHUTTER_LOAD, (int)sRNo[1]);
        Assert.Null(h.M.mWindowObject);
        Assert.True(h.F.StepUntil(() => (int)sRNo[1] == ciSHUTTER_TUTO, 400) > 0);
        Assert.True(SysManager.IsPause());
        var tuto = SysManager.sManager.transform.Find(csTUTO_PANEL);
        Assert.True(tuto.gameObject.activeSelf);
        h.Step(3);
        Assert.Equal(ciSHUTTER_TUTO, (int)sRNo[1]);
        h.M.OnTutoExSpTouch();
        Assert.False(SysManager.IsPause());
        Assert.False(tuto.gameObject.activeSelf);
        Assert.True(GetPlayer(0).mExshlFlag);
        Assert.Equal(SysManager.eGAMESUBMODE.HERO_BOSSVS, SysManager.sGameSubMode);
    }
}
