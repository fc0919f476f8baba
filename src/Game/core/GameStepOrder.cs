namespace Lawan.Game;

/// <summary>The game's step order within a frame: lower runs first; types not listed run at 0 in creation order.</summary>
public static class GameStepOrder
{
    static readonly (Type type, int order)[] sTable =
    {
        (typeof(NetScript), -50), // answers are checked and parsed before any screen or dialog polls the slot
    };

    /// <summary>Puts the table into the scene's step order.</summary>
    public static void Apply()
    {
        foreach (var (type, order) in sTable) Scene.SetExecutionOrder(type, order);
    }
}
