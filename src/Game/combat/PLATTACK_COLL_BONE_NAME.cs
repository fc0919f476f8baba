namespace Lawan.Game;

/// <summary>The bone that carries each attack sphere, by PLATTACK_COLL_NO.</summary>
public class PLATTACK_COLL_BONE_NAME
{
    public static readonly string[] name =
    {
        "Skl_arm2_L",
        "Skl_finger_L",
        "Skl_arm2_R",
        "Skl_finger_R",
        "Skl_spine1",
        "Skl_head",
        "Skl_leg2_L",
        "Skl_foot1_L",
        "Skl_leg2_R",
        "Skl_foot1_R",
    };
}
