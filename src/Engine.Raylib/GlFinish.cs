using System.Runtime.InteropServices;

namespace Lawan.Engine.RaylibBackend;

// Waits until GL has drawn everything sent so far, so that a benchmark can time one pass alone; or hands what was sent
// to GL to draw without waiting.
internal static partial class GlFinish
{
    static bool sMissing, sFlushMissing;

    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
    private static partial void FlushLinux();

    [LibraryImport("opengl32.dll", EntryPoint = "glFlush")]
    private static partial void FlushWindows();

    /// <summary>Starts GL on what was sent so far and returns at once; does nothing where the GL library cannot be found.</summary>
    public static void Flush()
    {
        if (sFlushMissing) return;
        try
        {
            if (OperatingSystem.IsWindows()) FlushWindows();
            else FlushLinux();
        }
        catch (DllNotFoundException) { sFlushMissing = true; }
        catch (EntryPointNotFoundException) { sFlushMissing = true; }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void FinishLinux();

    [LibraryImport("opengl32.dll", EntryPoint = "glFinish")]
    private static partial void FinishWindows();

    /// <summary>Blocks until GL is done; does nothing where the GL library cannot be found.</summary>
    public static void Wait()
    {
        if (sMissing) return;
        try
        {
            if (OperatingSystem.IsWindows()) FinishWindows();
            else FinishLinux();
        }
        catch (DllNotFoundException) { sMissing = true; }
        catch (EntryPointNotFoundException) { sMissing = true; }
    }
}
