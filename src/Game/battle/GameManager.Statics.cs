namespace Lawan.Game;

// The fight's shared state, read by fighters, projectiles, weapons and the damage rules.
public partial class GameManager
{
    public enum eRNO
    {
        INIT = 0, MOVE = 1, TERM = 2, LOAD = 3, ERROR = 4, RESTART = 9,
        OPEN = 10, APPEAR = 11, ROUND = 12, FINISH = 13, WINLOSE = 14, CLOSE = 15, RESULT = 16,
        OPEN2 = 17, CLOSE2 = 18, PAUSE = 99,
    }

    [Flags]
    public enum eWINLOSE
    {
        FIGHTING = 0, WIN1P = 1, WIN2P = 2, TIMEUP = 4, PERFECT = 8, CLEARMASK = 15,
        SUPER = 16, EX = 32, FLYING = 64, GUARDBREAK = 128, PERFECTC = 256,
    }

    public enum eINSTAGEID { SP = 4, KO = 5, EX = 6, MAX = 7 }

    public const int ciPLAYER_MAX = 7;
    // One stock of the SP gauge, and the whole gauge.
    public const int ciPLAYERSPGAUGEONE = 200;
    public const int ciPLAYERSPGAUGEMAX = 600;

    public static Player[] soPlayer = new Player[ciPLAYER_MAX];
    public static Exshl[] sExshl = new Exshl[ciPLAYER_MAX];
    public static eRNO[] sRNo = new eRNO[2];
    public static eWINLOSE sWinLose;
    public static int sRound;
    // Round wins that decide the match; the fight's set-up writes it.
    public static int sRoundMax = 2;
    public static GameObject[] soStageWork;
    public static Lottery.LOT_ENEMY_DATA[] sLotEnemyData = new Lottery.LOT_ENEMY_DATA[ciPLAYER_MAX];
    public static GameCamera soCamera;
    public static EffectManager sEffMgr;

    /// Back to the values a run starts with (tests, and a fight's tear-down).
    /// <summary>The stage's light, which the event shots turn.</summary>
    public static Light soLight;

    internal static void ResetStatics()
    {
        soPlayer = new Player[ciPLAYER_MAX];
        Array.Clear(sExshl);
        Array.Clear(sRNo);
        sWinLose = eWINLOSE.FIGHTING;
        sRound = 0;
        sRoundMax = 2;
        soStageWork = null;
        sLotEnemyData = new Lottery.LOT_ENEMY_DATA[ciPLAYER_MAX];
        soCamera = null;
        sEffMgr = null;
        soLight = null;
    }
}
