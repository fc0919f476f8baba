namespace Lawan.Engine;

/// <summary>Screen-space drawing hooks the window host calls after the 3D cameras, in list order.</summary>
public static class ScreenLayer
{
    /// <summary>Hooks that draw on the canvas (the UI toolkit registers here).</summary>
    public static readonly List<Action<Canvas2D>> Drawers = new();

    /// <summary>Calls every hook.</summary>
    public static void Draw(Canvas2D canvas)
    {
        for (int i = 0; i < Drawers.Count; i++) Drawers[i](canvas);
    }

    /// <summary>What a host draws over the 3D view each frame: every hook, then the immediate-mode buttons.</summary>
    public static void DrawFrame(Canvas2D canvas)
    {
        Draw(canvas);
        ImmediateGui.Draw(canvas);
    }
}
