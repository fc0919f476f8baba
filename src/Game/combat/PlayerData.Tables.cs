namespace Lawan.Game;

public partial class PlayerData
{
    /// <summary>Built-in example timelines for fighter type 0: a punch and a kick.</summary>
    public static readonly PLATTACK_SEQ[][] sPL0000_SEQ_TBL =
    {
        new[]
        {
            new PLATTACK_SEQ(0f, 10f, 0f, PLAYER_MOTION.PLMOTION_N_PUNCH, 0, 0, 0, 0, 0, 0),
            new PLATTACK_SEQ(16f, 20f, 0f, PLAYER_MOTION.PLMOTION_N_PUNCH, 1, 0, 0, 0, 0, 0),
            new PLATTACK_SEQ(20f, 30f, 0f, PLAYER_MOTION.PLMOTION_N_PUNCH, 0, 0, 1, 0, 0, 0),
            new PLATTACK_SEQ(-1f, 0f, 0f, PLAYER_MOTION.PLMOTION_N_PUNCH, 0, 0, 1, 0, 0, 0),
        },
        new[]
        {
            new PLATTACK_SEQ(0f, 10f, 0f, PLAYER_MOTION.PLMOTION_N_KICK, 0, 0, 0, 0, 0, 0),
            new PLATTACK_SEQ(16f, 20f, 0f, PLAYER_MOTION.PLMOTION_N_KICK, 2, 0, 0, 0, 0, 0),
            new PLATTACK_SEQ(20f, 30f, 0f, PLAYER_MOTION.PLMOTION_N_KICK, 0, 0, 1, 0, 0, 0),
            new PLATTACK_SEQ(30f, 40f, 0f, PLAYER_MOTION.PLMOTION_N_KICK, 0, 0, 1, 0, 0, 0),
            new PLATTACK_SEQ(-1f, 0f, 0f, PLAYER_MOTION.PLMOTION_N_KICK, 0, 0, 1, 0, 0, 0),
        },
    };

    /// <summary>Built-in example hit rows for fighter type 0; row 0 is the no-hit row.</summary>
    public static readonly PLATTACK_DATA[] sPL0000_DATA_TBL =
    {
        new PLATTACK_DATA { mAttackBone = PLATTACK_COLL_NO.PLATTACK_COLL_HAND_L },
        new PLATTACK_DATA(10, DT_KIND.DT_HEAD_S, 8, 8, HMK_KIND.HMK_HIT_S, 0, 0, 0, 0, 0, 0, 5, 0, 10, 1, 1,
            PLATTACK_COLL_NO.PLATTACK_COLL_HAND_R, 2f, Vector3.zero),
        new PLATTACK_DATA(99, DT_KIND.DT_HEAD_L, 8, 8, HMK_KIND.HMK_HIT_L, 0, 0, 0, 0, 0, 0, 10, 0, 10, 2, 2,
            PLATTACK_COLL_NO.PLATTACK_COLL_FOOT_L, 2f, Vector3.zero),
    };
}
