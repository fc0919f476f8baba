using System.Runtime.InteropServices;

namespace Lawan.Engine.RaylibBackend;

// Whether a window can open. Raylib carries on after its windowing layer fails and then crashes the process,
// so the display is looked at before Raylib is touched. The look stays connected until the window is open:
// an X server resets when its last client leaves, and a window opened during that reset fails to connect.
internal static partial class DisplayProbe
{
    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    static IntPtr sHeld;

    /// <summary>Ends the connection the look kept, once the window has its own.</summary>
    public static void Release()
    {
        if (sHeld == IntPtr.Zero) return;
        XCloseDisplay(sHeld);
        sHeld = IntPtr.Zero;
    }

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
            if (sHeld != IntPtr.Zero) return true;
            var d = XOpenDisplay(IntPtr.Zero);
            if (d != IntPtr.Zero) { sHeld = d; return true; }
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
