namespace Lawan.Game;

/// <summary>The game's order of per-frame steps, lower first; components not listed step at 0 in creation
/// order. Touches reach the widgets in the UI camera's step, which the engine places at -100, before all of these.</summary>
public static class GameStepOrder
{
    /// <summary>Where the on-screen controls step: their bits are in the held words before GameIO reads them.</summary>
    public const int ciTOUCH_CONTROLS = -60;

    /// <summary>Each row: a component type and its place in the frame.</summary>
    public static readonly (Type type, int order)[] sTable =
    {
        (typeof(SysManager), -70),       // a top-state request takes effect in the frame after it is made
        (typeof(NetScript), -65),        // server answers are checked and parsed before any screen, dialog or fighter polls the slot
        (typeof(GameIO_MoveButton), ciTOUCH_CONTROLS),   // held bits are in the pad words before GameIO works out the edges
        (typeof(GameIO_AttackButton), ciTOUCH_CONTROLS),
        (typeof(GameIO_ItemButton), ciTOUCH_CONTROLS),
        (typeof(GameIO), -50),           // newly pressed words exist before anyone reads them; the late clear follows every reader
        (typeof(GameManager), -40),      // the fight state is set before the fighters act on it
        (typeof(Player), -30),           // fighters read this frame's pad words and fight state
        (typeof(Shell), -20),            // projectiles move after the fighter that fired them
        (typeof(Exshl), -20),            // as above, for the hero mode's EX projectiles
        (typeof(GameCamera), -10),       // the camera frames where the fighters ended up
        (typeof(GameUI), 0),             // the HUD shows what the rules, fighters and hits left in the records this frame
        (typeof(DropItem), 5),           // drop icons move after the HUD that made them; their time bonus is on the next frame's clock
        (typeof(TimeExtend), 5),         // as above, for the time pop-up
        (typeof(RoundUI), 10),           // banners come after the HUD, over it
        (typeof(FinishUI), 10),
        (typeof(WinLoseUI), 10),
        (typeof(EffectManager), 20),     // effects follow what spawned them this frame
        (typeof(PlayEffectScript), 20),
        (typeof(WebViewDisp), 30),       // the web window reads its frame after the frame stepped, so the view goes in the frame that reports dead
    };

    /// <summary>Hands the table to the engine; the game calls it once at start-up.</summary>
    public static void Apply()
    {
        foreach (var (type, order) in sTable) Scene.SetExecutionOrder(type, order);
    }

    /// <summary>The table's order of a type, 0 for a type it does not name.</summary>
    internal static int Of(Type t)
    {
        foreach (var (type, order) in sTable) if (type == t) return order;
        return 0;
    }
}
