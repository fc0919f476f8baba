namespace Lawan.Game;

/// <summary>
/// One set of attack lists of a fighter type: attack ids to choose from per situation,
/// -1 for no attack, 6 to 9 for a jump where the list allows it.
/// </summary>
public class EnemyTypeTbl
{
    public int[] mCloseAttack;
    public int[] mNearAttack;
    public int[] mMiddleAttack;
    public int[] mFarAttack;
    public int[] mVsAirAttack;
    /// <summary>Low attacks.</summary>
    public int[] mGedanAttack;
    /// <summary>Mid attacks.</summary>
    public int[] mTyuudanAttack;
    public int[] mNageAttack;
    public int[] mGCAttack;
    public int[] mBulletAttack;
}
