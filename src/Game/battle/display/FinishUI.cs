namespace Lawan.Game;

/// <summary>The finish banner: how the round ended, and the kind of the deciding blow; it closes itself.</summary>
public class FinishUI : MonoBehaviour
{
    public const string csTIMEUP = "TimeUP";
    public const string csPERFECT = "Perfect";
    public const string csKO = "KO";

    // The finish kinds in the order in which they win when several bits are set.
    public static readonly (GameManager.eWINLOSE bit, string child)[] sKindTbl =
    {
        (GameManager.eWINLOSE.SUPER, "SUPER"),
        (GameManager.eWINLOSE.EX, "EX"),
        (GameManager.eWINLOSE.FLYING, "FLYING"),
        (GameManager.eWINLOSE.GUARDBREAK, "GUARDBREAK"),
    };

    const int ciLIFE = 88;
    const string csPERFECT_SE = "Se/Battle/btl_073_se";
    const string csKO_SE = "Se/Battle/btl_002_se";

    public int mWTime;

    public override void Awake()
    {
        var w = GameManager.sWinLose;
        if ((w & GameManager.eWINLOSE.TIMEUP) != 0) Show(csTIMEUP);
        else if ((w & GameManager.eWINLOSE.PERFECT) != 0)
        {
            Show(csPERFECT);
            SoundManager.CallSe(csPERFECT_SE);
        }
        else if (!IsHitCountStage())
        {
            Show(csKO);
            SoundManager.CallSe(csKO_SE);
        }
        for (int i = 0; i < sKindTbl.Length; i++)
        {
            if ((w & sKindTbl[i].bit) == 0) continue;
            Show(sKindTbl[i].child);
            break;
        }
        mWTime = ciLIFE;
    }

    public override void Update()
    {
        if (--mWTime <= 0) Destroy(gameObject);
    }

    // A challenge stage cleared by a hit count ends on its count, not on a knock-out.
    static bool IsHitCountStage() => SysManager.sGameMode == SysManager.eGAMEMODE.CHALLENGE
        && (SysManager.sChallengeInfo.muiClear & (uint)SysManager.eCRULE.HIT_____) != 0;

    void Show(string child)
    {
        var t = transform.Find(child);
        if (t != null) t.gameObject.SetActive(true);
    }
}
