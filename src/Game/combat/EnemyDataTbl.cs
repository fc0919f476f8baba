namespace Lawan.Game;

/// <summary>One behaviour row of a computer opponent's profile; every field is a percentage 0 to 100.</summary>
public class EnemyDataTbl
{
    public int mAttackFar;
    public int mAttackMiddle;
    public int mAttackNear;
    // Carried by the profile files; the driver does not read them.
    public int mAttackAbsolute;
    public int mGuard;
    public int mNoGuard;
    public int mAtemi;
    public int mEye;
    public int mIdle;
    public int mUkemi;
}
