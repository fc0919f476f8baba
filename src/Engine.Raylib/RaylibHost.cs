using R = Raylib_cs.Raylib;
using RL = Raylib_cs;

namespace Lawan.Engine.RaylibBackend;

/// <summary>Runs the scene in a desktop window: one frame step per drawn frame at 30 frames a second (or as fast
/// as they draw, unthrottled), every camera by depth, then the screen-space layer.</summary>
public sealed class RaylibHost
{
    /// <summary>Exit code when there is no display to open a window on.</summary>
    public const int NoDisplayExitCode = 2;
    /// <summary>Exit code when the window or the screenshot failed.</summary>
    public const int FailureExitCode = 1;
    /// <summary>Frames drawn per second; game time is frames, so this is also the game's speed.</summary>
    public const int FramesPerSecond = 30;

    /// <summary>Window title.</summary>
    public string Title = "Game";
    /// <summary>Initial window width in pixels.</summary>
    public int Width = 1280;
    /// <summary>Initial window height in pixels.</summary>
    public int Height = 720;
    /// <summary>Frames to run before ending; 0 runs until the window closes or the program quits.</summary>
    public int Frames;
    /// <summary>Ends the run after a frame for which it answers true, as reaching Frames does; null never.</summary>
    public Func<bool> StopWhen;
    /// <summary>Called after each drawn frame with the frames drawn so far; null calls nothing.</summary>
    public Action<int> AfterFrame;
    /// <summary>PNG file to save the last frame to when Frames is reached, or null.</summary>
    public string ScreenshotPath;
    /// <summary>Called after each drawn frame with the frames drawn so far: a PNG file to save that frame to, or
    /// null; null saves none.</summary>
    public Func<int, string> ScreenshotAt;
    /// <summary>Draws each frame as soon as the last is shown instead of 30 a second, and lets work off the main
    /// thread end before the next frame and seeds the random generator as the headless host does: a frame is still
    /// 1/30 s of game time, and a run of a number of frames ends at the same step however fast the frames go.</summary>
    public bool Unthrottled;
    /// <summary>With Unthrottled: work off the main thread runs at its own pace, as without Unthrottled, and the frames
    /// after one that leaves work pending, or for which this answers true, go at 30 a second, as a player sees them,
    /// until neither holds again; only they count in the frame times. Null keeps the whole run unthrottled.</summary>
    public Func<bool> PacedWhen;

    /// <summary>A frame slower than this, in milliseconds, is logged with what the program was doing.</summary>
    public const float SlowFrameMs = 100f;
    /// <summary>What the program is doing, for the log line of a slow frame; null logs the frame alone.</summary>
    public Func<string> FrameLabel;

    /// <summary>Waits for GL after each camera pass to time it alone, into LastFrame.Passes (benchmarks only).</summary>
    public bool FinishEachPass;
    /// <summary>Where the last frame's time went; read it in AfterFrame.</summary>
    public FrameTiming LastFrame;

    /// <summary>Whether the last Run had an audio device (false: it ran silent).</summary>
    public bool SoundOpened { get; private set; }

    /// <summary>True when a window can be opened: on Linux DISPLAY (an X server that answers) or WAYLAND_DISPLAY.</summary>
    public static bool HasDisplay() => DisplayProbe.Available(out _);

    /// <summary>Opens the window, builds the scene with buildScene and runs it; answers the exit code.</summary>
    public int Run(Action buildScene)
    {
        // Raylib ends the whole process when it finds no display, so look first.
        if (!DisplayProbe.Available(out var reason))
        {
            Console.Error.WriteLine("No display to open a window on: " + reason + ". "
                + "Run with --headless to run without a window, or start the program under xvfb-run.");
            return NoDisplayExitCode;
        }

        R.SetTraceLogLevel(RL.TraceLogLevel.Warning);
        R.SetConfigFlags(RL.ConfigFlags.ResizableWindow);
        R.InitWindow(Width, Height, Title);
        DisplayProbe.Release();
        if (!R.IsWindowReady())
        {
            Console.Error.WriteLine("The window could not be opened (no usable OpenGL 3.3 display).");
            return FailureExitCode;
        }

        var previousMeasure = TextMetrics.Measure;
        var textures = new GpuTextures();
        var meshes = new GpuMeshes();
        var canvas = new RaylibCanvas(textures);
        SceneRenderer renderer = null;
        try
        {
            R.SetExitKey(RL.KeyboardKey.Null); // Escape is a game key (back), not a way out
            R.SetTargetFPS(Unthrottled ? 0 : FramesPerSecond);
            canvas.LoadFont(FontLocator.Find(), 48);
            TextMetrics.Measure = canvas.Measure;
            renderer = new SceneRenderer(meshes, textures) { FinishEachPass = FinishEachPass };

            EngineSetup.Start(new RaylibInput(), null, headless: false, rethrow: false);
            // frames that outrun a server answer would spend its game-time limit in a fraction of its seconds; and the
            // draws repeat as headless, so a number of frames ends at the same step however busy the machine is
            if (Unthrottled)
            {
                // a run paced in parts paces the frames its work runs beside instead
                BackgroundWork.CompleteBeforeNextFrame = PacedWhen == null;
                Random.InitState(EngineSetup.HeadlessSeed);
            }
            Screen.SetSize(R.GetScreenWidth(), R.GetScreenHeight());
            SoundOpened = RaylibAudio.Open();
            buildScene?.Invoke();
            return Loop(renderer, canvas, meshes, textures);
        }
        finally
        {
            ReportFrameTimes();
            Scene.Current.BroadcastQuit();
            RaylibAudio.Close();
            Input.Source = null;
            Canvas2D.Current = null;
            TextMetrics.Measure = previousMeasure;
            renderer?.Unload();
            canvas.Unload();
            meshes.UnloadAll();
            textures.UnloadAll();
            R.CloseWindow();
        }
    }

    int Loop(SceneRenderer renderer, RaylibCanvas canvas, GpuMeshes meshes, GpuTextures textures)
    {
        int drawn = 0;
        bool hadFocus = false, paced = false;
        mWork.Clear();
        mInterval.Clear();
        long previousStart = 0;
        float present = 0f;
        while (!R.WindowShouldClose() && !Application.QuitRequested)
        {
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            LastFrame = default;
            LastFrame.PreviousPresent = present;
            if (previousStart != 0) LastFrame.Interval = (float)System.Diagnostics.Stopwatch.GetElapsedTime(previousStart, start).TotalMilliseconds;
            previousStart = start;
            meshes.ResetCounts();
            textures.ResetCounts();
            var gcBefore = GC.GetTotalPauseDuration();
            Screen.SetSize(R.GetScreenWidth(), R.GetScreenHeight());
            // A window that never had focus has not lost it (a bare X server gives none).
            bool focused = R.IsWindowFocused();
            hadFocus |= focused;
            if (hadFocus && focused != Application.isFocused) Application.SetFocus(focused);

            Scene.Current.Step();
            int frame = Time.frameCount;
            long stepped = System.Diagnostics.Stopwatch.GetTimestamp();

            R.BeginDrawing();
            R.ClearBackground(RL.Color.Black);
            RL.Rlgl.DisableBackfaceCulling();
            renderer.DrawCameras(frame);
            long camerasDrawn = System.Diagnostics.Stopwatch.GetTimestamp();
            DrawScreenLayer(canvas, frame);
            // the work of a frame: its step and its drawing sent to the GPU, without the wait for the next frame
            RL.Rlgl.DrawRenderBatchActive();
            long end = System.Diagnostics.Stopwatch.GetTimestamp();
            LastFrame.Step = (float)System.Diagnostics.Stopwatch.GetElapsedTime(start, stepped).TotalMilliseconds;
            LastFrame.Cameras = (float)System.Diagnostics.Stopwatch.GetElapsedTime(stepped, camerasDrawn).TotalMilliseconds;
            LastFrame.ScreenLayer = (float)System.Diagnostics.Stopwatch.GetElapsedTime(camerasDrawn, end).TotalMilliseconds;
            LastFrame.Passes = renderer.Passes;
            LastFrame.DrawCalls = renderer.DrawCalls;
            LastFrame.MeshUploads = meshes.Uploads;
            float work = (float)System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            // a run paced in parts is timed over its paced frames, whose pace is what it is for
            bool timed = PacedWhen == null || paced;
            if (timed) mWork.Add(work);
            float interval = drawn > 0 ? R.GetFrameTime() * 1000f : 0f;
            if (drawn > 0 && timed) mInterval.Add(interval);
            if (work > SlowFrameMs || interval > SlowFrameMs)
                LogSlowFrame(drawn, work, (float)System.Diagnostics.Stopwatch.GetElapsedTime(start, stepped).TotalMilliseconds, interval, meshes, textures,
                    (float)(GC.GetTotalPauseDuration() - gcBefore).TotalMilliseconds);
            drawn++;
            AfterFrame?.Invoke(drawn);
            if (Unthrottled && PacedWhen != null) paced = Pace(paced, drawn);
            if (ScreenshotAt?.Invoke(drawn) is { } shot && SaveScreenshot(shot) != 0) { R.EndDrawing(); return FailureExitCode; }

            if ((Frames > 0 && drawn >= Frames) || (StopWhen != null && StopWhen()))
            {
                int code = ScreenshotPath == null ? 0 : SaveScreenshot(ScreenshotPath);
                R.EndDrawing();
                return code;
            }
            long presentStart = System.Diagnostics.Stopwatch.GetTimestamp();
            R.EndDrawing();
            present = (float)System.Diagnostics.Stopwatch.GetElapsedTime(presentStart).TotalMilliseconds;
            if (drawn % 60 == 0) { meshes.Evict(frame); textures.Evict(frame); }
        }
        return 0;
    }

    // Work started in a frame runs beside the next ones, which go at the player's pace until it has ended: frames that
    // outran a server's answer would spend its game-time limit in a fraction of its seconds.
    bool Pace(bool paced, int drawn)
    {
        bool part = PacedWhen(), work = BackgroundWork.PendingCount > 0;
        if ((part || work) == paced) return paced;
        paced = !paced;
        R.SetTargetFPS(paced ? FramesPerSecond : 0);
        Console.WriteLine((paced ? "paced" : "unthrottled") + " from frame " + (drawn + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)
            + (paced && !part ? WorkPacedLine : ""));
        return paced;
    }

    /// <summary>Ends the "paced from frame N" line of frames paced because work runs beside them.</summary>
    public const string WorkPacedLine = " while work runs beside the frames";

    // The frame-to-frame time counts the previous frame's wait and swap too, so a slow swap shows there alone.
    void LogSlowFrame(int drawn, float work, float step, float interval, GpuMeshes meshes, GpuTextures textures, float gc)
    {
        string label = null;
        try { label = FrameLabel?.Invoke(); }
        catch (Exception e) { label = "(no label: " + e.Message + ")"; }
        Console.WriteLine(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "slow frame {0}: work {1:F0} ms (step {2:F0}, drawing {3:F0}, collecting garbage {10:F0}; uploaded {4} meshes of {5} vertices, {6} textures of {7} pixels), frame to frame {8:F0} ms{9}",
            drawn, work, step, work - step, meshes.Uploads, meshes.UploadedVertices, textures.Uploads, textures.UploadedPixels, interval,
            label != null ? "; " + label : "", gc));
    }

    readonly List<float> mWork = new(4096);
    readonly List<float> mInterval = new(4096);

    /// <summary>Median and worst of the frames' work and of the time between frames, in milliseconds; zero
    /// before a run.</summary>
    public (float medianWork, float worstWork, float medianInterval, float worstInterval) FrameTimes()
        => (Median(mWork), Worst(mWork), Median(mInterval), Worst(mInterval));

    void ReportFrameTimes()
    {
        if (mWork.Count == 0) return;
        var t = FrameTimes();
        Console.WriteLine(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "Frame times over {0} frames: work median {1:F2} ms, worst {2:F2} ms; frame to frame median {3:F2} ms, worst {4:F2} ms",
            mWork.Count, t.medianWork, t.worstWork, t.medianInterval, t.worstInterval));
    }

    static float Median(List<float> values)
    {
        if (values.Count == 0) return 0f;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    static float Worst(List<float> values)
    {
        float worst = 0f;
        foreach (var v in values) worst = MathF.Max(worst, v);
        return worst;
    }

    static void DrawScreenLayer(RaylibCanvas canvas, int frame)
    {
        canvas.BeginFrame(frame);
        Canvas2D.Current = canvas;
        try
        {
            ScreenLayer.DrawFrame(canvas);
            if (ActivityIndicator.IsSpinning) DrawSpinner(canvas, frame);
            if (TouchScreenKeyboard.Current is { } kb) DrawKeyboard(canvas, kb, frame);
        }
        catch (Exception e) { Log.Error("screen layer: " + e); }
        finally
        {
            Canvas2D.Current = null;
            canvas.EndFrame();
        }
    }

    // The on-screen keyboard: a modal text field over a dimmed screen, typed into from the desktop keyboard.
    static void DrawKeyboard(Canvas2D canvas, TouchScreenKeyboard kb, int frame)
    {
        float w = Screen.width, h = Screen.height;
        canvas.FillRect(0f, 0f, w, h, new Color(0f, 0f, 0f, 0.6f));
        float boxW = MathF.Min(w - 40f, 560f), boxH = 120f;
        float x = (w - boxW) * 0.5f, y = (h - boxH) * 0.5f;
        canvas.FillRect(x, y, boxW, boxH, new Color(0.12f, 0.14f, 0.2f, 1f));
        canvas.DrawRectLines(x, y, boxW, boxH, 2f, new Color(0.8f, 0.85f, 1f, 1f));
        float fieldX = x + 16f, fieldY = y + 20f, fieldW = boxW - 32f, size = 28f;
        canvas.FillRect(fieldX, fieldY, fieldW, 44f, new Color(1f, 1f, 1f, 1f));
        canvas.PushClip(fieldX, fieldY, fieldW, 44f);
        string text = kb.text ?? "";
        float textW = TextMetrics.Measure(text, size);
        // the end of a long text stays in view, as the caret is there
        float tx = fieldX + 8f + MathF.Min(0f, fieldW - 24f - textW);
        canvas.DrawText(text, tx, fieldY + 8f, size, new Color(0f, 0f, 0f, 1f));
        if (frame / 15 % 2 == 0) canvas.FillRect(tx + textW + 2f, fieldY + 8f, 2f, size, new Color(0f, 0f, 0f, 1f));
        canvas.PopClip();
        canvas.DrawText(TouchScreenKeyboard.hint ?? "", fieldX, y + boxH - 36f, 20f, new Color(0.8f, 0.85f, 1f, 1f));
    }

    // The platform's activity indicator: a ring of dots turning in the lower right corner.
    static void DrawSpinner(Canvas2D canvas, int frame)
    {
        float r = ActivityIndicator.Style == ActivityIndicator.SpinnerStyle.Small ? 10f : 18f;
        float cx = Screen.width - r * 2.5f, cy = Screen.height - r * 2.5f;
        const int dots = 8;
        for (int i = 0; i < dots; i++)
        {
            float a = (i + frame * 0.25f) * (MathF.PI * 2f / dots);
            float fade = (i + 1) / (float)dots;
            canvas.FillCircle(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r, r * 0.22f, new Color(1f, 1f, 1f, fade));
        }
    }

    static int SaveScreenshot(string path)
    {
        // Read the back buffer before it is swapped away.
        RL.Rlgl.DrawRenderBatchActive();
        var full = Path.GetFullPath(path);
        var image = R.LoadImageFromScreen();
        bool ok = R.ExportImage(image, full);
        R.UnloadImage(image);
        if (!ok)
        {
            Console.Error.WriteLine("Could not save the screenshot to " + full);
            return FailureExitCode;
        }
        Console.WriteLine("Saved screenshot " + full);
        return 0;
    }
}
