using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Lawan.Engine.RaylibBackend;

// Listens to the windowing layer's mouse button and wheel events underneath Raylib, which keeps only the held
// state of a button, so losing a click pressed and released inside one frame (a trackpad tap gives both at once),
// and only the last wheel event of a frame, so losing notches turned fast. The windowing
// layer is linked into Raylib's library without exports; on Linux its functions are found through the
// library's symbol table. Raylib's own handler still runs after ours. Buttons and wheel are hooked apart, so a
// library lacking one keeps the other; where one cannot be reached the window falls back to Raylib's per-frame
// state for it.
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
    static bool sButtonsHooked, sWheelHooked;

    /// <summary>The windowing layer's functions this needs; the wheel's may be missing without the buttons'.</summary>
    internal static readonly string[] Functions = { "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwSetScrollCallback" };

    /// <summary>Hooks the current window's mouse buttons and wheel; says which of the two it reached.</summary>
    public static (bool buttons, bool wheel) Install()
    {
        try { TryInstall(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or IOException or UnauthorizedAccessException or FormatException)
        {
            Log.Warn("mouse: no button or wheel events from the window (" + e.Message + "); both are read once a frame");
            return (false, false);
        }
        if (!sButtonsHooked) Log.Warn("mouse: no button events from the window; clicks are read once a frame");
        if (!sWheelHooked) Log.Warn("mouse: no wheel events from the window; the wheel is read once a frame");
        return (sButtonsHooked, sWheelHooked);
    }

    static void TryInstall()
    {
        var found = Resolve();
        if (!found.TryGetValue(Functions[0], out var getContext)) return;
        IntPtr window = ((delegate* unmanaged[Cdecl]<IntPtr>)getContext)();
        if (window == IntPtr.Zero || window == sWindow) return;
        sWindow = window;
        sButtonsHooked = sWheelHooked = false;
        if (found.TryGetValue(Functions[1], out var setButton))
        {
            var set = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>>)setButton;
            sHead = sCount = 0;
            sPrevious = set(window, &OnButton);
            sButtonsHooked = true;
        }
        if (found.TryGetValue(Functions[2], out var setScroll))
        {
            var setWheel = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, double, double, void>, delegate* unmanaged[Cdecl]<IntPtr, double, double, void>>)setScroll;
            sWheelX = sWheelY = 0;
            sPreviousScroll = setWheel(window, &OnScroll);
            sWheelHooked = true;
        }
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

    // The functions found, by name: exported, or on Linux placed through the symbol table.
    static Dictionary<string, IntPtr> Resolve()
    {
        var found = new Dictionary<string, IntPtr>();
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var lib)) return found;
        foreach (var name in Functions)
            if (NativeLibrary.TryGetExport(lib, name, out var f)) found[name] = f;
        if (found.Count == Functions.Length || !OperatingSystem.IsLinux()) return found;
        if (!NativeLibrary.TryGetExport(lib, "InitWindow", out var init) || !NativeLibrary.TryGetExport(lib, "GetKeyPressed", out var keys)) return found;
        string path = MappedFile(init);
        if (path == null) return found;
        var names = new List<string> { "InitWindow", "GetKeyPressed" };
        names.AddRange(Functions);
        var placed = Place(ElfSymbols.Functions(path, names.ToArray()), init, keys);
        foreach (var (name, f) in found) placed.TryAdd(name, f);
        return placed;
    }

    /// <summary>Where each of the windowing functions found in a symbol table lies in memory, from where two exported
    /// functions were loaded (which must agree); the ones the table lacks are left out, none when they disagree.</summary>
    internal static Dictionary<string, IntPtr> Place(IReadOnlyDictionary<string, ulong> at, IntPtr init, IntPtr keys)
    {
        var found = new Dictionary<string, IntPtr>();
        if (!at.TryGetValue("InitWindow", out var initAt) || !at.TryGetValue("GetKeyPressed", out var keysAt)) return found;
        long loadedAt = init - (long)initAt;
        if (keys - (long)keysAt != loadedAt) return found;
        foreach (var name in Functions)
            if (at.TryGetValue(name, out var f)) found[name] = (IntPtr)(loadedAt + (long)f);
        return found;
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
