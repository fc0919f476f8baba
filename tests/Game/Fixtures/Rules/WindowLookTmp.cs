/*
 * Registers, at assembly load and only when RTAP_SHOT names a folder, a passive rule that redraws
 * each view with Raylib and exports the picture. The window, canvas and font are made when the
 * first view arrives and are then kept in sCanvas for the rest of the run.
 */
using System.Runtime.CompilerServices;
using Lawan.Engine.RaylibBackend;
using R = Raylib_cs.Raylib;
using RL = Raylib_cs;

namespace Lawan.Tests.Game.Fixtures;

// Local looking aid, not committed: each settled view drawn once more into a real window and saved as a PNG.
static class WindowLookTmp
{
    static int sN;
    static RaylibCanvas sCanvas;
    [ModuleInitializer]
    internal static void Init()
    {
        var dir = Environment.GetEnvironmentVariable("RTAP_SHOT");
        if (string.IsNullOrEmpty(dir)) return;
        ScreenRules.PassiveRules.Add(("shot", (view, fault) =>
        {
            if (sCanvas == null)
            {
                R.SetTraceLogLevel(RL.TraceLogLevel.Warning);
                R.InitWindow(Screen.width, Screen.height, "look");
                sCanvas = new RaylibCanvas(new GpuTextures());
                sCanvas.LoadFont(FontLocator.Find(), 48);
                TextMetrics.Measure = sCanvas.Measure;
            }
            // Text measuring was switched to the real font above, so labels are marked changed to
            // be laid out by it and not by earlier measurements.
            foreach (var l in EngineObject.FindObjectsOfType<UiLabel>()) l.MarkAsChanged();
            R.BeginDrawing();
            R.ClearBackground(RL.Color.DarkGray);
            sCanvas.BeginFrame(Time.frameCount);
            var old = Canvas2D.Current;
            Canvas2D.Current = sCanvas;
            UiDrawer.Draw(sCanvas);
            Canvas2D.Current = old;
            sCanvas.EndFrame();
            // Raylib batches its drawing, so the batch must be flushed before the screen is read
            // back, or the last widgets would be missing from the picture.
            RL.Rlgl.DrawRenderBatchActive();
            var image = R.LoadImageFromScreen();
            int n = Interlocked.Increment(ref sN);
            var name = Path.Combine(dir, $"{n:D3}-{view.Screen}-f{view.Frame}.png");
            R.ExportImage(image, name);
            // The image lives in unmanaged memory and has to be released by hand.
            R.UnloadImage(image);
            R.EndDrawing();
        }));
    }
}
