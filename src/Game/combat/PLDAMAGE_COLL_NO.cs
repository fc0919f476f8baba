namespace Lawan.Game;

/// <summary>Hurt spheres of a fighter, the index into PlayerData.mDamageSphere.</summary>
public enum PLDAMAGE_COLL_NO
{
    PLDAMAGE_COLL_ARM_L = 0,
    PLDAMAGE_COLL_ARM_R = 1,
    PLDAMAGE_COLL_SPINE = 2,
    PLDAMAGE_COLL_HEAD = 3,
    PLDAMAGE_COLL_LEG_L = 4,
    PLDAMAGE_COLL_LEG_R = 5,
    PLDAMAGE_COLL_MAX = 6,
}
