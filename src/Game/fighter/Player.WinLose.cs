namespace Lawan.Game;

// The result check of the idle handler; the result poses come with the KO and win states.
public partial class Player
{
    /// <summary>True when the idle handler must stop for this frame: outside the fight proper.</summary>
    public bool check_winlose()
    {
        // A decided round sends the fighter to its result pose.
        var won = GameManager.sWinLose & (GameManager.eWINLOSE.WIN1P | GameManager.eWINLOSE.WIN2P);
        if (won != 0)
        {
            var mine = mPlID == 0 ? GameManager.eWINLOSE.WIN1P : GameManager.eWINLOSE.WIN2P;
            if ((won & mine) != 0 && won != (GameManager.eWINLOSE.WIN1P | GameManager.eWINLOSE.WIN2P)) SetupWin();
            else SetupLose();
            return true;
        }
        return GameManager.sRNo[0] != GameManager.eRNO.MOVE;
    }
}
