using BenchmarkDotNet.Attributes;
using Lawan.Content;
using Lawan.Engine;
using Lawan.Game;

namespace Lawan.Bench;

/// <summary>
/// One fighting frame of a loaded single fight: two fighters on stage 3 after the real loader,
/// every per-frame and late step (input, fight manager, fighters, projectiles, camera, banners, effects), no drawing.
/// HP and the clock are refilled before each batch so the fight stays in MOVE.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class FightFrameBenchmark
{
    public const int FramesPerBatch = 300;
    // The runtime first runs quickly made code and swaps in optimised code in the background once a method has
    // run a while; a short job's few batches would time the first. A fight runs minutes, so the figure is the second.
    public const int WarmBatches = 200;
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
        // warm every path: first spawns, clip lookups, pools, and the optimised code
        for (int b = 0; b < WarmBatches; b++)
        {
            Refill();
            for (int i = 0; i < FramesPerBatch; i++) mHost.Step(1);
        }
    }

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

    [IterationSetup]
    public void Batch()
    {
        Refill();
        if (GameManager.sRNo[0] != GameManager.eRNO.MOVE) throw new InvalidOperationException("the fight left MOVE: " + GameManager.sRNo[0]);
    }

    [Benchmark(Description = "fight frame", OperationsPerInvoke = FramesPerBatch)]
    [InvocationCount(1, 1)]
    public void Frames()
    {
        for (int i = 0; i < FramesPerBatch; i++) mHost.Step(1);
    }
}
