namespace Lawan.Game;

/// <summary>The order in which the game's components take their frame steps (lower first; the rest stay at 0).</summary>
public static class StepOrder
{
    /// <summary>Where the on-screen controls step: their bits are in the held words before GameIO reads them.</summary>
    public const int ciTOUCH_CONTROLS = -60;

    static readonly (Type type, int order)[] sTable =
    {
        (typeof(SysManager), -70),    // a top-state request takes effect in the frame after it is made
        (typeof(GameIO), -50),        // newly pressed words exist before anyone reads them; the late clear follows every reader
        (typeof(GameManager), -40),   // the fight state is set before the fighters act on it
        (typeof(Player), -30),        // fighters read this frame's pad words and fight state
        (typeof(Shell), -20),         // projectiles move after the fighter that fired them
        (typeof(Exshl), -20),
        (typeof(GameCamera), -10),    // the camera frames where the fighters ended up; the HUD follows at 0
        (typeof(RoundUI), 10),        // banners come after the HUD, over it
        (typeof(FinishUI), 10),
        (typeof(WinLoseUI), 10),
        (typeof(EffectManager), 20),  // effects follow what spawned them this frame
        (typeof(PlayEffectScript), 20),
    };

    /// <summary>Sets the table's order on the engine; call once at start-up.</summary>
    public static void Apply()
    {
        for (int i = 0; i < sTable.Length; i++) Scene.SetExecutionOrder(sTable[i].type, sTable[i].order);
    }

    /// <summary>The table's order of a type, 0 for a type it does not name.</summary>
    internal static int Of(Type t)
    {
        for (int i = 0; i < sTable.Length; i++) if (sTable[i].type == t) return sTable[i].order;
        return 0;
    }
}
