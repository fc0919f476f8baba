namespace Lawan.Game;

/// <summary>A projectile: flies by itself with its own attack state, bound to its owner's tables.</summary>
public class Shell : MonoBehaviour
{
    /// <summary>World position.</summary>
    public Vector3 mPos;
    /// <summary>The projectile's own attack state.</summary>
    public PlayerData mAttackData;
    /// <summary>Hit data that beat this projectile in a clash.</summary>
    public PLATTACK_DATA mDamageData;
}
