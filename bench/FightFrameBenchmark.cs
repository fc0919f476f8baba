using BenchmarkDotNet.Attributes;
using Lawan.Content;
using Lawan.Engine;
using Lawan.Game;

namespace Lawan.Bench;

/// <summary>
/// One fighting frame of a loaded single fight: two fighters on stage 3 after the real loader,
/// every per-frame and late step (input, fight manager, fighters, projectiles, camera, banners, effects), no drawing.
/// Each batch starts the round over from the same state, so every batch times the same frames of the fight; HP is
/// refilled as it starts, so the fight stays in MOVE.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class FightFrameBenchmark
{
    public const int FramesPerBatch = 300;
    // The runtime first runs quickly made code and swaps in optimised code in the background once a method has
    // run a while; a short job's few batches would time the first. A fight runs minutes, so the figure is the second:
    // at least this many batches, then on until the runtime has settled (BenchFight.WarmUntilSettled).
    public const int WarmBatches = 200;
    // A fight run on from batch to batch times whatever stretch it has come to (a clinch, a chase, both on the floor),
    // and a computer fight's batches then differ by 3x. The shared generator's seed as each round starts over.
    const int Seed = 63;
    static readonly string[] sBundles =
    {
        "Menu/PlIconAtlas", "Sound/sys_se", "Sound/btl_se", "Sound/id00_voice", "Sound/id05_voice", "Game/EFCOM",
        "Game/PA0000", "Game/EF0000", "Game/PACOM", "Game/PM0000", "Game/PA0005", "Game/EF0005", "Game/PM0005", "Game/bg003",
    };

    HeadlessHost mHost;
    string mFolder;

    /// <summary>True: both fighters computer-driven and trading blows (hit effects and sounds spawn);
    /// false: both stand on guard, the same steps without a spawn.</summary>
    [Params(true, false)]
    public bool Computer;

    /// <summary>True: the same fight as a challenge stage whose combo rule and EX conditions run every frame.</summary>
    [Params(false, true)]
    public bool Challenge;

    [GlobalSetup]
    public void Setup()
    {
        mHost = BenchFight.Start(sBundles, out mFolder);
        SysManager.sGameMode = SysManager.eGAMEMODE.SINGLE;
        SysManager.sGameSubMode = SysManager.eGAMESUBMODE.VS_COM;
        if (Challenge) SetChallengeStage();
        SysManager.sPlayer[0].miPlID = SysManager.ePlID.ID_KESHX_FLAME;
        SysManager.sPlayer[1].miPlID = (SysManager.ePlID)5;
        SysManager.sStageNo = 3;
        for (int i = 0; i < 2000 && GameManager.sRNo[0] != GameManager.eRNO.MOVE; i++) mHost.Step(1);
        if (GameManager.sRNo[0] != GameManager.eRNO.MOVE) throw new InvalidOperationException("the fight did not reach MOVE: " + GameManager.sRNo[0]);
        GameManager.soPlayer[0].mEnemyFlag = Computer;
        GameManager.soPlayer[1].mEnemyFlag = Computer;
        // warm every path: first spawns, clip lookups, pools, and the optimised code, through the very methods a
        // timed batch runs (the first call of one of them after the warm-up held the optimising back again)
        WarmedBatches = BenchFight.WarmUntilSettled(WarmBatches, () => { Batch(); Frames(); BatchEnd(); });
    }

    /// <summary>How many batches the warm-up ran.</summary>
    public int WarmedBatches { get; private set; }

    /// <summary>Where the fighters stand and what they do after a batch, and what is left of their HP and the
    /// clock: equal after every batch when every batch times the same frames.</summary>
    public static ulong EndDigest()
    {
        ulong h = 14695981039346656037UL;
        void Mix(int v) { h = (h ^ (uint)v) * 1099511628211UL; }
        for (int p = 0; p < 2; p++)
        {
            var pl = GameManager.soPlayer[p];
            Mix(BitConverter.SingleToInt32Bits(pl.mPos.x));
            Mix(BitConverter.SingleToInt32Bits(pl.mPos.y));
            Mix(BitConverter.SingleToInt32Bits(pl.mPos.z));
            Mix((int)pl.mAnmNo);
            Mix(SysManager.sPlayer[p].miHP);
        }
        Mix(SysManager.sGameTime);
        return h;
    }

    ulong mFirstDigest;
    int mBatches;

    // A batch that ends elsewhere than the first timed other frames: the figures would not compare.
    void Check()
    {
        ulong d = EndDigest();
        if (mBatches++ == 0) mFirstDigest = d;
        else if (d != mFirstDigest)
            throw new InvalidOperationException("batch " + mBatches + " ended elsewhere than the first: " + d.ToString("X16") + " against " + mFirstDigest.ToString("X16"));
    }

    /// <summary>The digest every batch has ended on so far, and how many batches.</summary>
    public (ulong digest, int batches) Digest => (mFirstDigest, mBatches);

    // A combo stage whose count is never reached, with combo and time EX conditions, so the fight stays in MOVE.
    static void SetChallengeStage()
    {
        SysManager.sGameMode = SysManager.eGAMEMODE.CHALLENGE;
        SysManager.sGameSubMode = SysManager.eGAMESUBMODE.CHALLENGE_NORMAL;
        SysManager.sChallengeAreaNo = 1;
        SysManager.sChallengeInfo = default;
        SysManager.sChallengeInfo.muiClear = (uint)SysManager.eCRULE.HIT_____ | 0xFFF;
        SysManager.sChallengeInfo.muiClearPtr = 0xFFF;
        SysManager.sChallengeInfo.miTime = 99;
        for (int i = 0; i < 3; i++)
        {
            ref var ex = ref SysManager.sChallengeExInfo[i * 2];
            ex.mExist = 1;
            ex.muiClear = (uint)(i == 2 ? SysManager.eCRULE.TM_REST_ : SysManager.eCRULE.HIT_____) | (uint)(5 + i);
            ex.muiClearPtr = (uint)(5 + i);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        BenchFight.Stop(mFolder);
    }

    static void Refill()
    {
        for (int p = 0; p < 2; p++) SysManager.sPlayer[p].miHP = SysManager.sPlayer[p].miHPMax = 1_000_000;
        SysManager.sGameTime = GameManager.ciROUND_TIME;
    }

    /// <summary>Starts the round over as the game does between rounds (the curtain and the count-in, not timed),
    /// the shared generator seeded, and refills HP as the fighting starts.</summary>
    [IterationSetup]
    public void Batch()
    {
        if (GameManager.sRNo[0] != GameManager.eRNO.MOVE) throw new InvalidOperationException("the fight left MOVE: " + GameManager.sRNo[0]);
        Lawan.Engine.Random.InitState(Seed);
        GameManager.SetRNo(GameManager.eRNO.OPEN2, GameManager.eRNO.INIT);
        for (int i = 0; i < 2000 && GameManager.sRNo[0] != GameManager.eRNO.MOVE; i++) mHost.Step(1);
        if (GameManager.sRNo[0] != GameManager.eRNO.MOVE) throw new InvalidOperationException("the round did not start again: " + GameManager.sRNo[0]);
        Refill();
    }

    [IterationCleanup]
    public void BatchEnd() => Check();

    [Benchmark(Description = "fight frame", OperationsPerInvoke = FramesPerBatch)]
    [InvocationCount(1, 1)]
    public void Frames()
    {
        for (int i = 0; i < FramesPerBatch; i++) mHost.Step(1);
    }
}
