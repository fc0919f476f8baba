namespace Lawan.Game;

/// <summary>Attack spheres of a fighter, the index into PlayerData.mAttackSphere; MAX stands for the owner's own position.</summary>
public enum PLATTACK_COLL_NO
{
    PLATTACK_COLL_ARM_L = 0,
    PLATTACK_COLL_HAND_L = 1,
    PLATTACK_COLL_ARM_R = 2,
    PLATTACK_COLL_HAND_R = 3,
    PLATTACK_COLL_SPINE = 4,
    PLATTACK_COLL_HEAD = 5,
    PLATTACK_COLL_LEG_L = 6,
    PLATTACK_COLL_FOOT_L = 7,
    PLATTACK_COLL_LEG_R = 8,
    PLATTACK_COLL_FOOT_R = 9,
    PLATTACK_COLL_MAX = 10,
}
