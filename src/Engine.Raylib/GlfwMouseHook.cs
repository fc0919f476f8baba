using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Lawan.Engine.RaylibBackend;

// Listens to the windowing layer's mouse button and wheel events underneath Raylib, which keeps only the held
// state of a button, so losing a click pressed and released inside one frame (a trackpad tap gives both at once),
// and only the last wheel event of a frame, so losing notches turned fast. The windowing
// layer is linked into Raylib's library without exports; on Linux its functions are found through the
// library's symbol table. Raylib's own handler still runs after ours. Where none of this can be reached the
// window falls back to Raylib's per-frame button state.
internal static unsafe class GlfwMouseHook
{
    const int Capacity = 64;
    static readonly int[] sButtons = new int[Capacity];
    static readonly bool[] sDown = new bool[Capacity];
    static int sHead, sCount;
    static IntPtr sWindow;
    static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> sPrevious;
    static delegate* unmanaged[Cdecl]<IntPtr, double, double, void> sPreviousScroll;
    static double sWheelX, sWheelY;

    /// <summary>Hooks the current window's mouse buttons; false when the windowing layer cannot be reached.</summary>
    public static bool Install()
    {
        try { return TryInstall(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or IOException or UnauthorizedAccessException or FormatException)
        {
            Log.Warn("mouse: no button events from the window (" + e.Message + "); clicks are read once a frame");
            return false;
        }
    }

    static bool TryInstall()
    {
        if (!Resolve(out var getContext, out var setButton, out var setScroll))
        {
            Log.Warn("mouse: no button events from the window; clicks are read once a frame");
            return false;
        }
        var getCurrent = (delegate* unmanaged[Cdecl]<IntPtr>)getContext;
        var set = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>>)setButton;
        IntPtr window = getCurrent();
        if (window == IntPtr.Zero) return false;
        if (window == sWindow) return true;
        sHead = sCount = 0;
        sPrevious = set(window, &OnButton);
        var setWheel = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, double, double, void>, delegate* unmanaged[Cdecl]<IntPtr, double, double, void>>)setScroll;
        sWheelX = sWheelY = 0;
        sPreviousScroll = setWheel(window, &OnScroll);
        sWindow = window;
        return true;
    }

    /// <summary>The next button event since the last read, oldest first.</summary>
    public static bool Next(out int button, out bool down)
    {
        button = 0; down = false;
        if (sCount == 0) return false;
        button = sButtons[sHead];
        down = sDown[sHead];
        sHead = (sHead + 1) % Capacity;
        sCount--;
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnButton(IntPtr window, int button, int action, int mods)
    {
        // action: 0 release, 1 press
        if (sCount < Capacity && (action == 0 || action == 1))
        {
            int at = (sHead + sCount) % Capacity;
            sButtons[at] = button;
            sDown[at] = action == 1;
            sCount++;
        }
        if (sPrevious != null) sPrevious(window, button, action, mods);
    }

    /// <summary>The wheel's movement in notches since the last read, every event of it summed.</summary>
    public static System.Numerics.Vector2 TakeWheel()
    {
        var w = new System.Numerics.Vector2((float)sWheelX, (float)sWheelY);
        sWheelX = sWheelY = 0;
        return w;
    }

    // One wheel event: several may come between two frames.
    internal static void Scrolled(double x, double y)
    {
        sWheelX += x;
        sWheelY += y;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnScroll(IntPtr window, double x, double y)
    {
        Scrolled(x, y);
        if (sPreviousScroll != null) sPreviousScroll(window, x, y);
    }

    static bool Resolve(out IntPtr getContext, out IntPtr setButton, out IntPtr setScroll)
    {
        getContext = setButton = setScroll = IntPtr.Zero;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var lib)) return false;
        if (NativeLibrary.TryGetExport(lib, "glfwGetCurrentContext", out getContext)
            && NativeLibrary.TryGetExport(lib, "glfwSetMouseButtonCallback", out setButton)
            && NativeLibrary.TryGetExport(lib, "glfwSetScrollCallback", out setScroll)) return true;
        if (!OperatingSystem.IsLinux()) return false;

        // Unexported: the symbol table gives each function's place in the file; two exported functions give
        // where the file was loaded, and must agree.
        if (!NativeLibrary.TryGetExport(lib, "InitWindow", out var init) || !NativeLibrary.TryGetExport(lib, "GetKeyPressed", out var keys)) return false;
        string path = MappedFile(init);
        if (path == null) return false;
        var names = new[] { "InitWindow", "GetKeyPressed", "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwSetScrollCallback" };
        var at = ElfSymbols.Functions(path, names);
        if (at.Count != names.Length) return false;
        long loadedAt = init - (long)at["InitWindow"];
        if (keys - (long)at["GetKeyPressed"] != loadedAt) return false;
        getContext = (IntPtr)(loadedAt + (long)at["glfwGetCurrentContext"]);
        setButton = (IntPtr)(loadedAt + (long)at["glfwSetMouseButtonCallback"]);
        setScroll = (IntPtr)(loadedAt + (long)at["glfwSetScrollCallback"]);
        return true;
    }

    // The file mapped at an address of this process.
    static string MappedFile(IntPtr address)
    {
        ulong a = (ulong)address;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int dash = line.IndexOf('-');
            int space = line.IndexOf(' ');
            if (dash < 0 || space < dash) continue;
            ulong start = ulong.Parse(line.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            ulong end = ulong.Parse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            if (a < start || a >= end) continue;
            int slash = line.IndexOf('/');
            return slash < 0 ? null : line.Substring(slash);
        }
        return null;
    }
}
