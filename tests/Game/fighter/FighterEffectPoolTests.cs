using Lawan.Game;

namespace Lawan.Tests.Game;

// A fighter's moves put out effects, smoke, dash lines and voices on most fighting frames; once the pools are warm
// they must not feed the collector, and a caller that keeps its spawn must still see it go.
[Collection("Scene")]
public class FighterEffectPoolTests
{
    const string csVOICE = "voice";
    static readonly int[] sCommon =
    {
        (int)EffectManager.EFCNO.Smoke_S, (int)EffectManager.EFCNO.Smoke_L, (int)EffectManager.EFCNO.Smoke_U,
        (int)EffectManager.EFCNO.Smoke_Taore, (int)EffectManager.EFCNO.Dash_Line, (int)EffectManager.EFCNO.StepF_Line,
    };

    static FighterFight Ready()
    {
        var f = new FighterFight();
        f.Add(0);
        f.Add(1);
        GameManager.sEffMgr = EffectFixture.CommonSpawner(new GameObject("Game_UI"));
        SysManager.sLoadFlag = true;
        f.Step();
        f.pl[0].LoadEffect();
        SysManager.sVolumeSE = SysManager.sVolumeVoice = 1f;
        SoundManager.AddSe(csVOICE, AudioClip.Create(csVOICE, 11025, 1, 22050));
        return f;
    }

    [Fact]
    public void Pooled_move_effects_smoke_lines_and_reverb_and_pitched_sounds_allocate_nothing_once_warm()
    {
        var f = Ready();
        Run(f);
        // let the first pass's spawns end, so the second starts from the same idle pools
        f.Step(0, 0, 120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_kept_spawn_is_the_callers_own_and_an_ended_pooled_one_is_reused()
    {
        var f = Ready();
        var a = f.pl[0];
        var kept = a.CallEffectFromTable(1);
        Assert.NotNull(kept);
        a.CallEffectFromTablePooled(1);
        var pooled = Array.Find(EffectFixture.All(), e => e != kept);
        Assert.NotNull(pooled);
        for (int i = 0; i < 200 && (kept != null || pooled.gameObject.activeSelf); i++) f.Step();
        // the caller's own is destroyed and compares as null; the pooled one went idle, out of every hierarchy
        Assert.True(kept == null);
        Assert.False(pooled.gameObject.activeSelf);
        Assert.Null(pooled.transform.parent);

        a.CallEffectFromTablePooled(1);
        Assert.Same(pooled, Assert.Single(EffectFixture.All()));
        Assert.Same(a.mEffectNode[0], pooled.transform.parent);
    }

    // Rows of timed effects: an endless one lives until its holder ends it, so only a holder spawns it.
    static readonly int[] sTimedRows = TimedRows();

    static int[] TimedRows()
    {
        var rows = new List<int>();
        var tbl = Player.sEffectTbl[0];
        for (int r = 1; r * 3 <= tbl.Length; r++)
        {
            int no = tbl[(r - 1) * 3 + 1];
            if (tbl[(r - 1) * 3] < 20 && Player.sEffectLifeTimeTbl[0][no].mLifeTime >= 0f) rows.Add(r);
        }
        return rows.ToArray();
    }

    static void Run(FighterFight f)
    {
        var a = f.pl[0];
        for (int i = 0; i < 300; i++)
        {
            if (i % 4 == 0) a.CallEffectFromTablePooled(sTimedRows[i / 4 % sTimedRows.Length]);
            if (i % 5 == 0) a.CallEffectPooled(sCommon[i / 5 % sCommon.Length], i % 2);
            if (i % 20 == 0) SoundManager.CallVoiceReverb(csVOICE);
            if (i % 20 == 10) SoundManager.CallSePitch(csVOICE, 1.5f);
            f.Step();
        }
    }

    static readonly PLATTACK_DATA sHit = new();

    static void Stun(Player p)
    {
        p.mAttackData.mPiyoGauge = PlayerData.PIYO_MAX;
        p.mDamageType = DT_KIND.DT_BODY_S;
        p.mDamageData = sHit;
        p.SetupDamage();
    }

    [Fact]
    public void Stun_stars_and_their_loop_are_reused_from_stun_to_stun_and_let_go_when_the_stars_end()
    {
        var f = Ready();
        var a = f.pl[0];
        SoundManager.AddSe("Se/Battle/btl_015_se", AudioClip.Create("stun", 11025, 1, 22050, true));
        Stun(a);
        var stars = a.mPiyoEff;
        var loop = a.mPiyoSE;
        Assert.NotNull(stars);
        Assert.NotNull(loop);
        Assert.Same(a.mEffectNode[1], stars.transform.parent);

        a.deletePiyoEffect();
        Assert.Null(a.mPiyoEff);
        Assert.Null(a.mPiyoSE);
        // idle, not destroyed: a pooled spawn outside every hierarchy, a silent loop
        Assert.False(stars == null);
        Assert.False(stars.gameObject.activeSelf);
        Assert.Null(stars.transform.parent);
        Assert.False(loop.gameObject.activeSelf);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Stun(a);
        var again = a.mPiyoEff;
        var loopAgain = a.mPiyoSE;
        a.deletePiyoEffect();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(stars, again);
        Assert.Same(loop, loopAgain);

        // stars ended by someone else go back to their pool and the holder lets them go, so the next stun shows them
        Stun(a);
        a.mPiyoEff.EndNow();
        Assert.Null(a.mPiyoEff);
        Stun(a);
        Assert.Same(stars, a.mPiyoEff);
        Assert.True(a.mPiyoEff.gameObject.activeSelf);

        // the fighter's tear-down destroys its silent loop with it
        a.deletePiyoEffect();
        a.Exit();
        f.Step();
        Assert.True(loop == null);
    }

    [Fact]
    public void A_fighter_torn_down_hands_its_pooled_effects_back_instead_of_taking_them_along()
    {
        var f = Ready();
        var a = f.pl[0];
        a.CallEffectPooled((int)EffectManager.EFCNO.Dash_Line, 1);
        var line = Assert.Single(EffectFixture.All(), e => e.gameObject.activeSelf);
        Assert.Same(a.mEffectNode[0], line.transform.parent);

        a.Exit();
        EngineObject.Destroy(a.gameObject);
        f.Step();
        Assert.False(line == null);
        Assert.False(line.gameObject.activeSelf);

        f.pl[1].CallEffectPooled((int)EffectManager.EFCNO.Dash_Line, 1);
        Assert.Same(f.pl[1].mEffectNode[0], line.transform.parent);
    }
}
