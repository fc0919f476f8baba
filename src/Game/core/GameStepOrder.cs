namespace Lawan.Game;

/// <summary>The game's order of per-frame steps, lower first; components not listed step at 0 in creation
/// order. Touches reach the widgets in the UI camera's step, which the engine places at -100, before all of these.</summary>
public static class GameStepOrder
{
    /// <summary>Each row: a component type and its place in the frame.</summary>
    public static readonly (Type type, int order)[] sTable =
    {
        (typeof(NetScript), -60),   // server answers are checked and parsed before any screen, dialog or fighter polls the slot
        (typeof(GameIO), -50),      // newly pressed and released pad words exist before any fighter reads them
        (typeof(GameManager), -40), // the fight's state machine decides the frame before the fighters act on it
        (typeof(Player), 0),        // fighters read their pad words and run their moves
        (typeof(Shell), 10),        // projectiles step after the fighters that fire and steer them
        (typeof(Exshl), 10),        // as above, for the hero mode's EX projectiles
        (typeof(GameCamera), 20),   // the camera frames where the fighters stand after they moved
        (typeof(WebViewDisp), 30),  // the web window reads its frame after the frame stepped, so the view goes in the frame that reports dead
    };

    /// <summary>Hands the table to the engine; the game calls it once at start-up.</summary>
    public static void Apply()
    {
        foreach (var (type, order) in sTable) Scene.SetExecutionOrder(type, order);
    }
}
