using System.Runtime.InteropServices;

namespace Lawan.Engine.RaylibBackend;

// Whether a window can open. Raylib carries on after its windowing layer fails and then crashes the process,
// so the display is looked at before Raylib is touched.
internal static partial class DisplayProbe
{
    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    /// <summary>True when a window can be opened; otherwise why not.</summary>
    public static bool Available(out string reason)
    {
        reason = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        string x11 = Environment.GetEnvironmentVariable("DISPLAY");
        string wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x11))
        {
            if (!string.IsNullOrEmpty(wayland)) return true;
            reason = "neither DISPLAY nor WAYLAND_DISPLAY is set";
            return false;
        }
        try
        {
            var d = XOpenDisplay(IntPtr.Zero);
            if (d != IntPtr.Zero) { XCloseDisplay(d); return true; }
            reason = "the X display " + x11 + " does not answer";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = "the X11 library (libX11.so.6) is not installed";
        }
        // An X server that is gone may still leave a Wayland session to open on.
        return !string.IsNullOrEmpty(wayland);
    }
}
