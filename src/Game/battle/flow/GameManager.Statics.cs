namespace Lawan.Game;

// The fight's shared state, read by fighters, projectiles, weapons, camera, stage and HUD.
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
    public const int ciPLAYERHPMAX = 400;
    // One stock of the SP gauge, the number of stocks, and the whole gauge.
    public const int ciPLAYERSPGAUGEONE = 200;
    public const int ciPLAYERSPMAX = 3;
    public const int ciPLAYERSPGAUGEMAX = 600;
    // Frames a combo count stays shown after a hit.
    public const int ciPLAYERCOMBOTIME = 60;

    public const float GAMEHERO_ENEMYGROUP1_POSX = 50.0f;
    public const float GAMEHERO_ENEMYGROUP1_OFFSETX = 20.0f;
    public const float GAMEHERO_ENEMYGROUP2_POSX = 110.0f;
    public const float GAMEHERO_ENEMYGROUP2_OFFSETX = 20.0f;
    public const float GAMEHERO_ENEMYGROUP3_POSX = 20.0f;
    public const int GAMEHERO_MAXTIME_SEC = 99;
    public const int GAMEHERO_ISBOSSVSREADY_CNT = 6;

    public static Player[] soPlayer = new Player[ciPLAYER_MAX];
    public static Exshl[] sExshl = new Exshl[ciPLAYER_MAX];
    public static eRNO[] sRNo = new eRNO[2];
    public static eWINLOSE sWinLose;
    public static int sRound;
    // Round wins that decide the match; the fight's set-up writes it.
    public static int sRoundMax = 2;
    public static int sClrHit;
    public static GameObject[] soStageWork;
    public static Lottery.LOT_ENEMY_DATA[] sLotEnemyData = new Lottery.LOT_ENEMY_DATA[ciPLAYER_MAX];
    public static GameCamera soCamera;
    public static EffectManager sEffMgr;
    /// <summary>The stage's light, which the event shots turn.</summary>
    public static Light soLight;
    /// <summary>The curtain: the first child of the curtain template's camera.</summary>
    public static GameObject soPunchBG;
    /// <summary>The skip control of the fight object.</summary>
    public static GameObject soCancelUI;
    public static BluetoothManager sBluetoothManager;
    public static eRNO sRNoVs = eRNO.INIT;

    /// <summary>The fighter in a slot, or null for an empty or missing slot and when no fighter table exists.</summary>
    public static Player GetPlayer(int slot)
    {
        var pl = soPlayer;
        if (pl == null || slot < 0 || slot >= pl.Length) return null;
        var p = pl[slot];
        return p != null ? p : null;
    }

    /// <summary>Back to the values a run starts with (tests).</summary>
    internal static void ResetStatics()
    {
        soPlayer = new Player[ciPLAYER_MAX];
        sExshl = new Exshl[ciPLAYER_MAX];
        sRNo = new eRNO[2];
        sWinLose = eWINLOSE.FIGHTING;
        sRound = 0;
        sRoundMax = 2;
        sClrHit = 0;
        soStageWork = null;
        sLotEnemyData = new Lottery.LOT_ENEMY_DATA[ciPLAYER_MAX];
        soCamera = null;
        sEffMgr = null;
        soLight = null;
        soPunchBG = null;
        soCancelUI = null;
        sBluetoothManager = null;
        sRNoVs = eRNO.INIT;
        sFightRandom = null;
        sStoreTrace = null;
        sHeroStageLeft = cfHERO_START_X - cfSTAGE_BEHIND;
    }
}
