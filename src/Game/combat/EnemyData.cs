namespace Lawan.Game;

/// <summary>A computer opponent's profile: starting difficulty, attack list set and behaviour rows.</summary>
public class EnemyData
{
    /// <summary>Starting difficulty in hundreds (the driver starts at mNando × 100, within 0..25500).</summary>
    public int mNando;
    /// <summary>Attack list set used outside hero-mode field fights.</summary>
    public int mType;
    /// <summary>Behaviour row by [time quarter][HP quarter], 0 = fresh.</summary>
    public int[][] mEmTransition;
    public EnemyDataTbl[] mEmDataTbl;
}
