using System.Collections.Concurrent;
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game.Battle;

/// <summary>
/// One phone of a linked VS fight, made inside its own load context so that its statics are its own; the test host
/// drives it through dynamic calls with library types only.
/// </summary>
public sealed class LinkedFightSide : IDisposable
{
    /// <summary>Holds seeded random words on the local pad, changing every few frames as a player's would.</summary>
    public class RandomPad : MonoBehaviour
    {
        public System.Random rnd;
        int mWord, mLeft;

        public override void Update()
        {
            if (--mLeft <= 0)
            {
                mLeft = rnd.Next(1, 8);
                int lever = rnd.Next(6) switch { 0 => 2, 1 => 8, 2 => 1, 3 => 4, _ => 0 };
                int button = rnd.Next(5) switch { 0 => 16, 1 => 32, 2 => 64, _ => 0 };
                mWord = lever | button;
            }
            GameIO.sGamePad_Press[GameIO.sGamePad_PadID] |= mWord;
        }
    }

    /// <summary>Logs every pair the fight takes: its number and both words.</summary>
    public class PairLog : MonoBehaviour
    {
        public readonly List<string> pairs = new();
        int mLast;

        public override void Update()
        {
            // The flag stands true from program start until the fight's input first runs.
            if (GameIO.sNetworkPad_Syncronize && GameIO.sNetworkPad_RecvCounter != mLast)
                pairs.Add(GameIO.sNetworkPad_RecvCounter + ":" + GameIO.sGamePad_Press[0] + "," + GameIO.sGamePad_Press[1]);
            mLast = GameIO.sNetworkPad_RecvCounter;
        }
    }

    readonly LoadedFight mFight;
    readonly bool mHost;
    readonly List<string> mRounds = new();
    PairLog mLog;
    GameManager.eRNO mLastState;
    int mMovePair;

    public LinkedFightSide(bool host, int seed, Action<string> ops, ConcurrentQueue<string> inbox)
    {
        mHost = host;
        mFight = new LoadedFight(0, 5, 3, SysManager.eGAMEMODE.VS, SysManager.eGAMESUBMODE.VS_FRIEND);
        // The game waits in its top state until the link is up.
        SysManager.sRNo[1] = SysManager.eRNO.MOVE;
        SysManager.sVSRuleWins = 2;
        SysManager.sVSRuleTime = 12;
        SysManager.sVSRuleRegs = 0;
        LinkPlatform.UseMemoryEnd(ops, inbox);
        Scene.SetExecutionOrder(typeof(RandomPad), GameStepOrder.ciTOUCH_CONTROLS);
        Scene.SetExecutionOrder(typeof(PairLog), GameStepOrder.Of(typeof(GameManager)) + 1);
        new GameObject("pad").AddComponent<RandomPad>().rnd = new System.Random(seed);
        mLog = new GameObject("log").AddComponent<PairLog>();
        FightDigest.sTrace = new uint[20000];
        var link = BluetoothManager.Instance;
        link.initialize("activity");
        if (host)
        {
            link.startDiscoverable();
            link.startServer(-1, "VS");
        }
    }

    static BluetoothManager Link => BluetoothManager.Instance;

    public void Discover() => Link.startDiscovery();
    public string[] Devices => Link.DeviceArray().ToArray();
    public void Connect(string address) => Link.connect(address);
    public string Status => Link.ConnectStatus().ToString();

    /// <summary>Starts the fight, as the VS menu's request does.</summary>
    public void StartFight() => SysManager.sRNo[1] = SysManager.eRNO.INIT;

    public void Step()
    {
        mFight.Step();
        var r = GameManager.sRNo[0];
        if (r == GameManager.eRNO.FINISH && mLastState == GameManager.eRNO.MOVE)
            mRounds.Add(((int)GameManager.sWinLose & 3) + ":" + SysManager.sPlayer[0].miWin + "-" + SysManager.sPlayer[1].miWin);
        if (r == GameManager.eRNO.MOVE && mLastState != GameManager.eRNO.MOVE && mMovePair == 0) mMovePair = GameIO.sNetworkPad_RecvCounter;
        mLastState = r;
        if (GameManager.GetPlayer(0) == null || GameManager.GetPlayer(1) == null) return;
        string pose = PoseNow();
        if (GameIO.sNetworkPad_FightStep)
        {
            int pair = GameIO.sNetworkPad_RecvCounter;
            if (pair >= 0 && pair < mPoses.Length) mPoses[pair] = pose;
        }
        else if (GameIO.sNetworkPad_StartCounter > 0 && mLastPose != null && pose != mLastPose)
            HeldPoseChange ??= mLastPose + " => " + pose;
        mLastPose = pose;
    }

    readonly string[] mPoses = new string[20000];
    string mLastPose;

    /// <summary>Both fighters' pose after each pair: push spheres, and every playing clip's time and weight.</summary>
    public string[] Poses => (string[])mPoses.Clone();
    /// <summary>The first change of a body's place or a clip's time or weight on a frame that took no pair, or null.</summary>
    public string HeldPoseChange { get; private set; }

    static string PoseNow()
    {
        var sb = new System.Text.StringBuilder();
        for (int p = 0; p < 2; p++)
        {
            var f = GameManager.GetPlayer(p);
            sb.Append(p).Append('|');
            if (f.mAttackData?.mPushSphere != null)
            {
                var c = f.mAttackData.mPushSphere.transform.position;
                sb.Append(c.x.ToString("R")).Append(',').Append(c.y.ToString("R")).Append(',').Append(c.z.ToString("R")).Append(' ');
            }
            if (f.mAnimation == null) continue;
            foreach (AnimationState st in f.mAnimation)
                if (st.enabled) sb.Append(st.name).Append(':').Append(st.time.ToString("R")).Append(':').Append(st.weight.ToString("R")).Append(' ');
        }
        return sb.ToString();
    }

    public string[] Pairs => mLog.pairs.ToArray();
    /// <summary>The digest recorded for each pair, 0 where none was.</summary>
    public uint[] Digests => (uint[])FightDigest.sTrace.Clone();
    public int StartPair => GameIO.sNetworkPad_StartCounter;
    /// <summary>The pair on which the first round's fighting began.</summary>
    public int MovePair => mMovePair;
    public string ExitLine => FightDigest.ExitLine();
    public int VsCount => SysManager.sVSFriendCount;
    /// <summary>Whether the fight still holds the link it took.</summary>
    public bool FightHoldsLink => GameManager.sBluetoothManager != null;
    /// <summary>Starts the one-second shot that follows an EX special.</summary>
    public void StartTimedShot() => GameManager.soCamera.SetupExAfterCamera();
    /// <summary>The camera's shot and what is left of its timer.</summary>
    public string CameraShot => GameManager.soCamera.mStatus + "," + GameManager.soCamera.mTimer.ToString("R", System.Globalization.CultureInfo.InvariantCulture);
    public uint DigestNow => FightDigest.Compute();
    /// <summary>The next n draws of the linked fight's own generator; empty while it has none.</summary>
    public int[] FightDraws(int n)
    {
        var g = GameManager.sFightRandom;
        var draws = new int[g != null ? n : 0];
        for (int i = 0; i < draws.Length; i++) draws[i] = g.Range(0, int.MaxValue - 1);
        return draws;
    }
    /// <summary>Bytes one digest allocates, after a first one has warmed everything up.</summary>
    public long DigestAllocates
    {
        get
        {
            FightDigest.Compute();
            long before = GC.GetAllocatedBytesForCurrentThread();
            FightDigest.Compute();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
    }
    /// <summary>Adds every warning of this game to the list given.</summary>
    public void CatchWarnings(List<string> into) => Log.Sink = (level, text) => { if (level == "warn") into.Add(text); };
    public string[] Rounds => mRounds.ToArray();
    public string FightState => GameManager.sRNo[0] + "," + (int)GameManager.sRNo[1];
    public string TopState => SysManager.sRNo[0].ToString();
    public string Screen => SysManager.sUINo.ToString();
    public string Result => SysManager.sResult.ToString();
    public bool Paused => SysManager.IsPause();
    public float TimeScale => Time.timeScale;
    public bool LinkLost => Link.isDisconnect();
    public bool ErrorBoxOpen => SysManager.sManager != null && SysManager.sManager.GetComponent<GameManager>() is { } m && m.mWindowObject != null;
    /// <summary>A touch on the error box, which takes it once it has opened.</summary>
    public void TouchErrorBox()
    {
        var m = SysManager.sManager != null ? SysManager.sManager.GetComponent<GameManager>() : null;
        if (m != null && m.mWindowBaseScript is WindowSimple w) w.WindowCanceled();
    }
    public void Receive(string text) => BluetoothManager.Instance.onBluetoothReceiveMessage(text);
    public int Hp(int p) => SysManager.sPlayer[p].miHP;
    public void SetHp(int p, int hp) => SysManager.sPlayer[p].miHP = hp;
    public void SetTime(int frames) => SysManager.sGameTime = frames;
    public bool TimeUp => (GameManager.sWinLose & GameManager.eWINLOSE.TIMEUP) != 0;
    public string MoveStatus(int p) => GameManager.soPlayer[p].mMoveStatus.ToString();
    public int Stun(int p) => GameManager.soPlayer[p].mAttackData.mPiyoGauge;

    public void Dispose()
    {
        Link.terminate();
        mFight.Dispose();
        LinkPlatform.Reset();
    }
}
