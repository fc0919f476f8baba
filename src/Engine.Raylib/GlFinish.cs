using System.Runtime.InteropServices;

namespace Lawan.Engine.RaylibBackend;

// Waits until GL has drawn everything sent so far, so that a benchmark can time one pass alone.
internal static partial class GlFinish
{
    static bool sMissing;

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
