namespace Lawan.LocalServer.Api;

/// <summary>The item and counter keys of the person record, in the order the game sends them.</summary>
public static class ItemKeys
{
    /// <summary>Item kinds and their keys: the recovery item, then the doping and growth items 8 to 23.</summary>
    public static readonly (int Kind, string Key)[] Items =
    {
        (3, "heal_item"),
        (8, "attack_item"), (9, "point_booster"), (10, "time_booster"), (11, "drop_booster"),
        (12, "hp_recovery"), (13, "sp_charger"), (14, "ex_move"),
        (15, "hp_point_s"), (16, "hp_point_m"), (17, "hp_point_l"),
        (18, "at_point_s"), (19, "at_point_m"), (20, "at_point_l"),
        (21, "sp_point_s"), (22, "sp_point_m"), (23, "sp_point_l"),
    };

    /// <summary>The ad-off item, only ever downloaded.</summary>
    public const int AdOffKind = 1;
    /// <summary>Key of the ad-off item.</summary>
    public const string AdOffKey = "advertise_flag";

    /// <summary>Play counters: the upload sends deltas, the download answers totals.</summary>
    public static readonly string[] Counters =
    {
        "single_count", "vs_count", "challenge_count", "hero_count", "onedari_count", "vs_win_count",
    };

    /// <summary>Event prize keys of the hero-part EXP tiers 0 to 4.</summary>
    public static readonly string[] GlowKeys = { "char_glow_0", "char_glow_1", "char_glow_2", "char_glow_3", "char_glow_4" };

    /// <summary>Held item counts never go past this.</summary>
    public const int ItemMax = 65535;

    /// <summary>Fighter unlock bits the record keeps (ids 0 to 127).</summary>
    public const int UnlockBits = 128;

    /// <summary>Fighters of the game (ids 0 to 50).</summary>
    public const int FighterCount = 51;
}
