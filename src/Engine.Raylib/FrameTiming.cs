namespace Lawan.Engine.RaylibBackend;

/// <summary>Where one window frame's time went, in milliseconds, for benchmarks.</summary>
public struct FrameTiming
{
    /// <summary>The scene's step (game logic).</summary>
    public float Step;
    /// <summary>Sending every camera's drawing to GL.</summary>
    public float Cameras;
    /// <summary>Sending the screen-space layer (HUD, menus) to GL.</summary>
    public float ScreenLayer;
    /// <summary>Ending the previous frame: GL finishing its drawing, the swap and the window's events.</summary>
    public float PreviousPresent;
    /// <summary>From the previous frame's start to this one's: the previous frame's whole cost.</summary>
    public float Interval;
    /// <summary>With FinishEachPass: the time GL took to draw each camera's opaque and blended renderers, in camera
    /// order (two entries a camera, up to 8 cameras); zero otherwise.</summary>
    public PassTimes Passes;
    /// <summary>Meshes sent to the GPU in this frame.</summary>
    public int MeshUploads;
    /// <summary>Draw calls of this frame's cameras.</summary>
    public int DrawCalls;
}
