namespace Lawan.Engine;

/// <summary>Runs the scene without a window or sound, frame by frame, with scripted input.</summary>
public sealed class HeadlessHost
{
    /// <summary>The scripted input the frames read.</summary>
    public ScriptedInput Inputs { get; } = new();

    /// <summary>Where each frame's screen layer is drawn after its step, as the window draws it, so a test sees
    /// what a player would; null draws nothing.</summary>
    public Canvas2D Canvas { get; set; }

    /// <summary>Starts an empty scene at game time zero.</summary>
    public HeadlessHost(bool rethrow = true)
    {
        EngineSetup.Start(Inputs, null, headless: true, rethrow);
    }

    /// <summary>The running scene.</summary>
    public Scene Scene => Scene.Current;

    /// <summary>Runs n frames.</summary>
    public void Step(int n = 1)
    {
        for (int i = 0; i < n; i++) Frame();
    }

    /// <summary>Runs frames until the condition holds or maxFrames pass; answers whether it held.</summary>
    public bool StepUntil(Func<bool> cond, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (cond()) return true;
            Frame();
        }
        return cond();
    }

    void Frame()
    {
        Scene.Current.Step();
        if (Canvas == null) return;
        var previous = Canvas2D.Current;
        Canvas2D.Current = Canvas;
        try { ScreenLayer.DrawFrame(Canvas); }
        finally { Canvas2D.Current = previous; }
    }
}
