namespace Lawan.Game;

// Stand-ins for what the KO, appear and win/lose work brings: the fighter settles at once, without poses.
public partial class Player
{
    /// <summary>Starts the fighter's entry.</summary>
    public void SetupAppear() { }

    /// <summary>The entry's frame step.</summary>
    public bool move_appear() => false;

    /// <summary>The KO's frame step: down at once.</summary>
    public bool move_dead()
    {
        mFinishFlag = true;
        return false;
    }

    /// <summary>Starts the win pose.</summary>
    public void SetupWin() => mMoveStatus = MOVESTATUS.MOVESTATUS_WIN;

    /// <summary>Starts the lose pose.</summary>
    public void SetupLose() => mMoveStatus = MOVESTATUS.MOVESTATUS_LOSE;

    /// <summary>The win pose's frame step.</summary>
    public bool move_win()
    {
        mFinishFlag = true;
        return false;
    }

    /// <summary>Whether two fighter types are forms of one character.</summary>
    public static bool SameCharacterCheck(int pl_type1, int pl_type2) => pl_type1 == pl_type2;
}
