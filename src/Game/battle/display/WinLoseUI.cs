/*
 * Picks one outcome child and its sound when the banner wakes, then removes the banner after 88
 * Update calls. The map modes judge by SysManager.sResult, the other modes by comparing round wins
 * from the local player's side.
 */
namespace Lawan.Game;

/// <summary>The match-end banner: win, lose or draw, or clear or failed in the map modes; it closes itself.</summary>
public class WinLoseUI : MonoBehaviour
{
    public const string csWIN = "Win";
    public const string csLOSE = "Lose";
    public const string csDRAW = "Draw";
    public const string csCLEAR = "Clear";
    public const string csFAILED = "Failed";

    const int ciLIFE = 88;
    const string csWIN_SE = "Se/Battle/btl_071_se";
    const string csLOSE_SE = "Se/Battle/btl_072_se";
    const string csDRAW_SE = "Se/Battle/btl_074_se";

    public int mWTime;

    public override void Awake()
    {
        var mode = SysManager.sGameMode;
        if (mode == SysManager.eGAMEMODE.CHALLENGE || mode == SysManager.eGAMEMODE.HERO)
        {
            // Only the two lowest bits are compared, so higher ones cannot change the outcome.
            if (((int)SysManager.sResult & 3) == (int)SysManager.eRESULT.WIN1P) Show(csCLEAR, csWIN_SE);
            else Show(csFAILED, csLOSE_SE);
        }
        else
        {
            // On the joining phone of a linked fight the player is side 1.
            int own = SysManager.sGameSubMode == SysManager.eGAMESUBMODE.VS_FRIEND && GameIO.sGamePad_PadID != 0 ? 1 : 0;
            // With own 1 and wins of 1 and 2, d is 2 - 1 = 1, a win. Wins can tie because a drawn
            // round counts for both sides.
            int d = SysManager.sPlayer[own].miWin - SysManager.sPlayer[own ^ 1].miWin;
            if (d >= 1) Show(csWIN, csWIN_SE);
            else if (d == 0) Show(csDRAW, csDRAW_SE);
            else Show(csLOSE, csLOSE_SE);
        }
        mWTime = ciLIFE;
    }

    public override void Update()
    {
        if (--mWTime <= 0) Destroy(gameObject);
    }

    void Show(string child, string se)
    {
        // Nothing here hides the other children, so they must start inactive. The sound plays even
        // if the child is missing.
        var t = transform.Find(child);
        if (t != null) t.gameObject.SetActive(true);
        SoundManager.CallSe(se);
    }
}
