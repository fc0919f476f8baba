/*
 * Times a single engine step of two fighters built straight from templates, without the bundle
 * loader. Each benchmark has its own setup, and both go through Build, which fills the static game
 * state, makes the fighters and lays out a pad script with one word per frame. Each timed call
 * then writes both slots' pad words and steps the host once. The frame counter and the fight carry
 * on from call to call, so successive calls time different points of the script.
 */
using BenchmarkDotNet.Attributes;
using Lawan.Content;
using Lawan.Engine;
using Lawan.Game;

namespace Lawan.Bench;

/// <summary>
/// One frame of two reference fighters on scripted pads under the HUD: walking, crouching, jumping and trading
/// blows; and the same with the spawners filled, firing projectiles, specials with their sparks and a super.
/// </summary>
[MemoryDiagnoser]
public class FighterFrameBenchmark
{
    /// <summary>
    /// Each value is a separate bit, so one script word can hold several at once: R | PN is 24.
    /// </summary>
    const int L = 2, D = 4, R = 8, U = 1, PN = 16, KI = 32;

    HeadlessHost mHost;
    int[] mScript;
    int mFrame;
    /// <summary>
    /// Last word written per slot, from which Pad tells a new press from a held one.
    /// </summary>
    readonly int[] mPrev = new int[2];

    const int SP = 128;

    [GlobalSetup(Target = nameof(Frame))]
    public void Setup() => Build(false);

    [GlobalSetup(Target = nameof(FrameWithEffects))]
    public void SetupEffects() => Build(true);

    void Build(bool effects)
    {
        mHost = new HeadlessHost();
        // Must come before Add, which writes each fighter's record into this array.
        SysManager.sPlayer = new SysManager.PUIINFO[8];
        SysManager.sGameMode = SysManager.eGAMEMODE.SINGLE;
        SysManager.sGameSubMode = SysManager.eGAMESUBMODE.VS_COM;
        SysManager.sVolumeSE = 0f;
        GameManager.sRNo[0] = GameManager.eRNO.MOVE;
        GameScene.Install();
        var a = Add(0);
        var b = Add(1);
        a.mVsPlayer = b;
        b.mVsPlayer = a;
        if (effects)
        {
            var mgr = EffectTemplates.AddSpawner(new GameObject("Game_UI"));
            EffectTemplates.FillCommon(mgr);
            GameManager.sEffMgr = mgr;
        }
        SysManager.sLoadFlag = true;
        GameManager.sRoundMax = 2;
        var hud = new GameObject("Game_UI");
        BattleHud.Build(hud);
        hud.AddComponent<GameUI>();

        // One entry is one frame, so Add2(R, 20) holds R for 20 frames; the plain script comes to
        // 258 entries, the effects one to 239.
        var s = new List<int>();
        void Add2(int word, int n) { for (int i = 0; i < n; i++) s.Add(word); }
        if (!effects)
        {
            Add2(R, 20); Add2(0, 3); Add2(PN, 1); Add2(0, 30); Add2(KI, 1); Add2(0, 30);
            Add2(D, 10); Add2(0, 10); Add2(U, 1); Add2(0, 45); Add2(R | PN, 1); Add2(0, 40);
            Add2(L, 15); Add2(0, 5); Add2(PN, 1); Add2(0, 4); Add2(KI, 1); Add2(0, 40);
        }
        else
        {
            // EX special 17 (a projectile), EX special 19 (its own spark), super 28 (a projectile), a jump (dust).
            Add2(L, 2); Add2(0, 1); Add2(R | PN, 1); Add2(0, 60);
            Add2(R, 1); Add2(0, 1); Add2(R | PN, 1); Add2(0, 50);
            Add2(SP, 1); Add2(0, 70);
            Add2(U, 1); Add2(0, 50);
        }
        mScript = s.ToArray();
        mHost.Step(2);
        if (effects)
        {
            a.LoadEffect();
            b.LoadEffect();
        }
    }

    static Player Add(int slot)
    {
        var go = EngineObject.Instantiate(Resources.Load<GameObject>(FighterTemplates.Path(0)));
        var p = go.GetComponent<Player>();
        p.mPlID = slot;
        p.LoadMotion();
        FighterMoves.Build(0, out var seq, out var data);
        p.mAttackData.LoadAttackCollision(go.transform, seq, data);
        // Taken by ref so the values land in the array's own element, not in a copy.
        ref var rec = ref SysManager.sPlayer[slot];
        rec.miHP = rec.miHPMax = 1_000_000;
        rec.miAT = rec.miSP = 100;
        GameManager.soPlayer[slot] = p;
        GameManager.sLotEnemyData[slot].mAtk = 100;
        return p;
    }

    [Benchmark(Description = "two fighters and the HUD, one frame")]
    public void Frame()
    {
        int i = mFrame++ % mScript.Length;
        Pad(0, mScript[i]);
        // Slot 1 reads 37 entries ahead, loses R and L, then gets L for the first 20 of every 60
        // entries. At the wrap, entries 240 to 257 and 0 to 19 join into a 38-frame hold.
        Pad(1, mScript[(i + 37) % mScript.Length] & ~(R | L) | (i % 60 < 20 ? L : 0));
        mHost.Step(1);
    }

    [Benchmark(Description = "two fighters, one frame, with effects and projectiles")]
    public void FrameWithEffects()
    {
        int i = mFrame++ % mScript.Length;
        // A stock for every super; the fighters never run out of life.
        SysManager.sPlayer[0].miSpGauge = 600;
        Pad(0, mScript[i]);
        // Masking SP leaves supers to slot 0, the one whose gauge is refilled.
        Pad(1, mScript[(i + 97) % mScript.Length] & ~(R | L | SP));
        mHost.Step(1);
    }

    /// <summary>
    /// Call once per slot before each step: with R held, then R | PN, press is 24 but trigger only
    /// 16.
    /// </summary>
    void Pad(int slot, int word)
    {
        GameIO.sGamePad_Press[slot] = word;
        GameIO.sGamePad_Trigger[slot] = word & ~mPrev[slot];
        mPrev[slot] = word;
    }
}
