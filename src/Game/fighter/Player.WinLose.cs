namespace Lawan.Game;

// The result check of the idle handler; the result poses come with the KO and win states.
public partial class Player
{
    /// <summary>True when the idle handler must stop for this frame: outside the fight proper.</summary>
    public bool check_winlose()
    {
        // Only the no-result rule until the win and lose poses exist: a decided round leaves idle as it is.
        if ((GameManager.sWinLose & (GameManager.eWINLOSE.WIN1P | GameManager.eWINLOSE.WIN2P)) != 0) return false;
        return GameManager.sRNo[0] != GameManager.eRNO.MOVE;
    }
}
