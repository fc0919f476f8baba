using BenchmarkDotNet.Attributes;
using Lawan.Content;
using Lawan.Engine;
using Lawan.Game;

namespace Lawan.Bench;

/// <summary>
/// One frame of a hero wave fight on the field: the hero, six computer-driven enemies and three projectile enemies on
/// stage 3 after the real loaders, every per-frame and late step, no drawing. Placing a wave is measured on its own.
/// Each batch starts the field's fighters over from their line-up (HP and the clock refilled, each one's difficulty as
/// it was then, the projectile enemies made again, the shared generator seeded) and runs a stretch untimed before its
/// frames, so every batch times the same frames.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class HeroWaveFightBenchmark
{
    public const int FramesPerBatch = 20;
    // Untimed frames after the line-up: the last batch's hit effects die out, and the fighters close in.
    const int LeadFrames = 60;
    // A short job's few batches would otherwise time the runtime's first, quickly made code, not the optimised code
    // a fight runs on after its first minute. As many frames as the two-fighter benchmark warms: at 200 batches of 20
    // the frames still ran three times slower than they settle at.
    public const int WarmBatches = FightFrameBenchmark.WarmBatches * FightFrameBenchmark.FramesPerBatch / (FramesPerBatch + LeadFrames);
    // The placing's warm-up: at least this many placings, then on until the runtime has settled.
    public const int WarmWaves = 200;
    const int Seed = 63;
    static readonly string[] sBundles =
    {
        "Menu/PlIconAtlas", "Sound/sys_se", "Sound/btl_se", "Sound/id00_voice", "Sound/id14_voice", "Sound/id11_voice",
        "Game/EFCOM", "Game/PA0000", "Game/EF0000", "Game/PACOM", "Game/PM0000", "Game/PA0011", "Game/EF0011",
        "Game/PM0011", "Game/bg003",
    };

    HeadlessHost mHost;
    // Where each fighter stands as a batch starts: without it the hero, pushed back by six, drifts to the stage's end
    // within a few thousand frames and the enemies pass him.
    readonly float[] mLineup = new float[7];
    bool mLinedUp;
    readonly Lottery.LOT_ENEMY_DATA[] mWave = new Lottery.LOT_ENEMY_DATA[3];
    string mFolder;
    GameManager mManager;

    [GlobalSetup(Target = nameof(Frames))]
    public void Setup()
    {
        Prepare();
        WarmedBatches = BenchFight.WarmUntilSettled(WarmBatches, () => { Batch(); Frames(); BatchEnd(); });
    }

    // The placing's own process warms the placing, not the frames: each warm placing clears the last wave and
    // places the same wave from the same state, as every timed placing does.
    [GlobalSetup(Target = nameof(PlaceWave))]
    public void SetupWave()
    {
        Prepare();
        // the round started over and refilled, as before a timed batch
        Batch();
        WarmedBatches = BenchFight.WarmUntilSettled(WarmWaves, () => { ClearForWave(); PlaceWave(); WaveEnd(); });
    }

    // The field's fighters lined up, before any warm-up.
    void Prepare()
    {
        mHost = BenchFight.Start(sBundles, out mFolder);
        SysManager.sGameMode = SysManager.eGAMEMODE.HERO;
        SysManager.sGameSubMode = SysManager.eGAMESUBMODE.HERO_NORMAL;
        SysManager.sChallengeAreaNo = 1;
        SysManager.sChallengeStageNo = 1;
        SysManager.sChallengeInfo = new SysManager.CHALLENGEINFO { miEmID = 14, miTime = 99, miCamDist = 16, miUnLock = -1 };
        SysManager.sPlayer[0].miPlID = SysManager.ePlID.ID_KESHX_FLAME;
        for (int i = 1; i < 7; i++) SysManager.sPlayer[i].miPlID = SysManager.ePlID.ID_TIRMAKOS___;
        SysManager.sHeroBg[0] = 3;
        var wave = mWave;
        for (int k = 0; k < 3; k++) wave[k] = new Lottery.LOT_ENEMY_DATA("QUORVAN1_" + k, 1_000_000, 100, k == 1 ? 1 : 0, k, 1, 100, 4, 0, 5, 0);
        SysManager.sLotEnemy = new[] { wave, wave, wave, wave, wave, wave };
        for (int i = 0; i < 3000 && (GameManager.sRNo[0] != GameManager.eRNO.MOVE || GameManager.GetPlayer(1) == null); i++) mHost.Step(1);
        if (GameManager.GetPlayer(1) == null) throw new InvalidOperationException("the first wave was not placed: " + GameManager.sRNo[0]);
        mManager = SysManager.sManager.GetComponent<GameManager>();
        // three more fighters beyond the wave of three
        for (int slot = 4; slot < 7; slot++)
        {
            mManager.CreateEnemyHeroMode(slot, SysManager.ePlID.ID_QUORVAN_0__, 0);
            GameManager.GetPlayer(slot).CreateNextEnemyHeroMode(wave[0], GameManager.GetPlayer(0).mPos.x + 30f + 6f * slot);
        }
        // the six close in on the hero, as a wave does once it has walked up
        mLineup[0] = GameManager.GetPlayer(0).mPos.x;
        for (int slot = 1; slot < 7; slot++) mLineup[slot] = mLineup[0] + 4f + 3f * slot;
        mLinedUp = true;
        for (int slot = 0; slot < 7; slot++) mNando[slot] = GameManager.GetPlayer(slot).mEnemy?.mNowNando ?? 0;
        mStageLeft = GameManager.sHeroStageLeft;
    }

    /// <summary>How many batches (or placings) the warm-up ran.</summary>
    public int WarmedBatches { get; private set; }

    // each fighter's difficulty once the six are lined up
    readonly int[] mNando = new int[7];
    ulong mFirstDigest;
    int mBatches;

    /// <summary>The digest every batch has ended on so far, and how many batches.</summary>
    public (ulong digest, int batches) Digest => (mFirstDigest, mBatches);

    // Where the seven stand and what they do after a batch, their HP and the clock: equal after every batch when
    // every batch times the same frames. A batch that ends elsewhere than the first timed other frames: the figures
    // would not compare.
    [IterationCleanup(Target = nameof(Frames))]
    public void BatchEnd()
    {
        ulong h = 14695981039346656037UL;
        void Mix(int v) { h = (h ^ (uint)v) * 1099511628211UL; }
        for (int p = 0; p < 7; p++)
        {
            var pl = GameManager.GetPlayer(p);
            if (pl == null) { Mix(-1); continue; }
            Mix(BitConverter.SingleToInt32Bits(pl.mPos.x));
            Mix(BitConverter.SingleToInt32Bits(pl.mPos.y));
            Mix((int)pl.mAnmNo);
            Mix(SysManager.sPlayer[p].miHP);
        }
        for (int id = 1; id <= 3; id++)
            Mix(GameManager.sExshl[id] == null ? -1 : BitConverter.SingleToInt32Bits(GameManager.sExshl[id].mPos.x));
        Mix(SysManager.sGameTime);
        if (mBatches++ == 0) mFirstDigest = h;
        else if (h != mFirstDigest)
            throw new InvalidOperationException("batch " + mBatches + " ended elsewhere than the first: " + h.ToString("X16") + " against " + mFirstDigest.ToString("X16"));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        BenchFight.Stop(mFolder);
    }

    // HP and the clock refilled, every fighter at its line-up, the projectile enemies made again; with
    // waveCleared the wave's three slots stay empty for the placing.
    void Refill(bool waveCleared)
    {
        for (int p = 0; p < 7; p++) SysManager.sPlayer[p].miHP = SysManager.sPlayer[p].miHPMax = 1_000_000;
        SysManager.sGameTime = GameManager.ciROUND_TIME;
        for (int slot = 0; slot < 7; slot++)
        {
            if (waveCleared && slot >= 1 && slot <= 3) continue;
            var e = GameManager.GetPlayer(slot);
            if (e == null && slot > 0 && mLinedUp)
            {
                // now and then a throw carries the hero past one of them, and the sweep takes it
                mManager.CreateEnemyHeroMode(slot, SysManager.ePlID.ID_QUORVAN_0__, 0);
                e = GameManager.GetPlayer(slot);
                e?.CreateNextEnemyHeroMode(mWave[0], mLineup[slot]);
            }
            if (e == null) throw new InvalidOperationException("fighter " + slot + " left the field");
            if (mLinedUp) e.mPos.x = mLineup[slot];
        }
        float x = GameManager.GetPlayer(0).mPos.x;
        for (int id = 1; id <= 3; id++)
            if (GameManager.sExshl[id] == null) mManager.CreateExshlHeroMode(id, 6, x + 40f + 10f * id);
    }

    // The round's values set, the camera and every fighter on the field reset to the line-up, as the fight's start
    // does, the generator seeded.
    void Restart(bool waveCleared)
    {
        Lawan.Engine.Random.InitState(Seed);
        mManager.RoundVarInit();
        GameManager.soCamera?.SetupNormalCamera();
        for (int slot = 0; slot < 7; slot++)
        {
            var pl = GameManager.GetPlayer(slot);
            if (pl == null) continue;
            pl.ResetPlayer();
            // a wave enemy's difficulty as it was loaded: it rises with every blow the hero lands, and carried on
            // from batch to batch it changed what the six chose to do, so the batches timed other frames
            if (pl.mEnemy != null) pl.mEnemy.mNowNando = mNando[slot];
            // a wave enemy's own start as the game places it
            if (slot > 0) pl.CreateNextEnemyHeroMode(pl.mLotEnemyData, mLineup[slot]);
        }
        for (int id = 1; id <= 3; id++) GameManager.sExshl[id]?.Exit();
        Refill(waveCleared);
    }

    /// <summary>The field's fighters back at their line-up as the game puts them there when the fight starts (the
    /// round's values set, the camera and every fighter reset), the projectile enemies made again, then the lead
    /// frames.</summary>
    [IterationSetup(Target = nameof(Frames))]
    public void Batch()
    {
        Restart(false);
        for (int i = 0; i < LeadFrames; i++) mHost.Step(1);
        if (GameManager.sRNo[0] != GameManager.eRNO.MOVE) throw new InvalidOperationException("the fight left MOVE: " + GameManager.sRNo[0]);
    }

    [Benchmark(Description = "hero wave fight frame", OperationsPerInvoke = FramesPerBatch)]
    [InvocationCount(1, 1)]
    public void Frames()
    {
        for (int i = 0; i < FramesPerBatch; i++) mHost.Step(1);
    }

    [IterationSetup(Target = nameof(PlaceWave))]
    public void ClearForWave()
    {
        for (int slot = 1; slot <= 3; slot++)
        {
            var e = GameManager.GetPlayer(slot);
            if (e == null) continue;
            e.Exit();
            EngineObject.Destroy(e.gameObject);
            GameManager.soPlayer[slot] = null;
        }
        // The frame that takes the three off steps the fight of the rest: from the same state every time, so every
        // warm placing runs the same code (on a fight run on, its rarer paths' first calls held the optimising back
        // again and again), and with the clock refilled (it ran out after a few thousand placings, and the time-up
        // ended the fight: nothing more was placed).
        Restart(true);
        mHost.Step(1);
        if (GameManager.sRNo[0] != GameManager.eRNO.MOVE) throw new InvalidOperationException("the fight left MOVE: " + GameManager.sRNo[0]);
        // A placing reads the hero's place and the field's left end.
        GameManager.GetPlayer(0).mPos.x = mLineup[0];
        GameManager.sHeroStageLeft = mStageLeft;
        Lawan.Engine.Random.InitState(Seed);
        mManager.mCreateEnemyCnt = 1;
    }

    // the field's left end once the six are lined up
    float mStageLeft;
    ulong mFirstWave;
    int mWaves;

    /// <summary>The digest every placed wave has ended on so far, and how many placings.</summary>
    public (ulong digest, int waves) WaveDigest => (mFirstWave, mWaves);

    // What the placing made: each slot's fighter, where it stands and faces, its record, its whole lottery entry and
    // difficulty (not its count of parts: the fighter's model gained parts since older builds). Every placing starts
    // from the same state, so every one places the same wave; one that differs (or places none) timed other work.
    [IterationCleanup(Target = nameof(PlaceWave))]
    public void WaveEnd()
    {
        ulong h = 14695981039346656037UL;
        void Mix(int v) { h = (h ^ (uint)v) * 1099511628211UL; }
        for (int slot = 1; slot <= 3; slot++)
        {
            var pl = GameManager.GetPlayer(slot);
            if (pl == null) throw new InvalidOperationException("placing " + (mWaves + 1) + " left slot " + slot + " empty");
            Mix(BitConverter.SingleToInt32Bits(pl.mPos.x));
            Mix(BitConverter.SingleToInt32Bits(pl.mPos.y));
            Mix(BitConverter.SingleToInt32Bits(pl.transform.position.x));
            Mix(BitConverter.SingleToInt32Bits(pl.mRotY));
            Mix((int)pl.mAnmNo);
            Mix(pl.mDir);
            ref var rec = ref SysManager.sPlayer[slot];
            Mix((int)rec.miPlID);
            Mix(rec.miPlColor);
            Mix(rec.miHP);
            Mix(rec.miPoint);
            Mix(rec.miHPMax);
            Mix(rec.miAT);
            // the whole entry: a wave enemy's rank and kind (how hard it fights, what it does) are read from it, not
            // from the enemy's own difficulty, which is still unset when the wave has just been placed
            var lot = pl.mLotEnemyData;
            foreach (char ch in lot.mName ?? "") Mix(ch);
            Mix(lot.mId);
            Mix(lot.mType);
            Mix(lot.mHp);
            Mix(lot.mNando);
            Mix(lot.mAtk);
            Mix(lot.mPoint);
            Mix(lot.mItem);
            Mix(lot.mDrop);
            Mix(lot.mItem2);
            Mix(lot.mDrop2);
            Mix(pl.mEnemy?.mNowNando ?? -1);
        }
        Mix(BitConverter.SingleToInt32Bits(GameManager.sHeroStageLeft));
        if (mWaves++ == 0) mFirstWave = h;
        else if (h != mFirstWave)
            throw new InvalidOperationException("placing " + mWaves + " placed another wave than the first: " + h.ToString("X16") + " against " + mFirstWave.ToString("X16"));
    }

    [Benchmark(Description = "placing a wave of three")]
    [InvocationCount(1, 1)]
    public void PlaceWave() => mManager.GameHeroCreateNextEnemy();
}
