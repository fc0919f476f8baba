using Lawan.Engine.RaylibBackend;
using System.Runtime.InteropServices;
using RL = Raylib_cs;

namespace Lawan.Tests.Engine;

// The window's keys and buttons through the input seam, with the window's devices stood in for.
[Collection("Scene")]
public class WindowInputTests
{
    // What the window reports between two frames: key presses in its queue, button events, held states.
    sealed class Devices : IWindowDevices
    {
        public readonly Queue<int> Keys = new();
        public readonly HashSet<RL.KeyboardKey> Held = new();
        public readonly Queue<(int, bool)> Buttons = new();
        public readonly bool[] MouseHeld = new bool[3];

        public int NextKeyPressed() => Keys.Count > 0 ? Keys.Dequeue() : 0;
        public bool IsKeyDown(RL.KeyboardKey key) => Held.Contains(key);
        public int NextChar() => 0;
        public bool NextButtonEvent(out int button, out bool down)
        {
            bool any = Buttons.Count > 0;
            (button, down) = any ? Buttons.Dequeue() : (0, false);
            return any;
        }
        public bool IsMouseButtonPressed(int button) => false;
        public bool IsMouseButtonDown(int button) => MouseHeld[button];
        public System.Numerics.Vector2 MousePosition => new(100f, 380f);
        public System.Numerics.Vector2 Wheel => default;
        public bool GamepadAvailable => false;
        public bool IsGamepadButtonDown(RL.GamepadButton button) => false;
        public int GamepadAxisCount => 0;
        public float GamepadAxis(RL.GamepadAxis axis) => 0f;
    }

    // A script of frames split by spaces: in each, p is a press and r a release, in that order, before the
    // frame runs ("." nothing). Expected: per frame D (went down), U (went up) or "." (no change).
    [Theory]
    [InlineData("pr .", "DU")]
    [InlineData("p . . r .", "D..U.")]
    [InlineData("p rp . r .", "DUDU.")]
    [InlineData("prpr . . .", "DUDU")]
    // past the pending cap a burst loses its newest taps and still ends released
    [InlineData("prprprprprpr . . . . . . . . .", "DUDUDUDU..")]
    public void Every_press_shows_one_frame_down_and_its_release_after_it_in_order(string script, string expected)
    {
        var host = new HeadlessHost();
        var dev = new Devices();
        Input.Source = new RaylibInput(dev);
        Screen.SetSize(800, 480);
        string keys = "", mouse = "", touches = "";
        foreach (var frame in script.Split(' '))
        {
            foreach (char c in frame)
            {
                if (c == '.') continue;
                bool down = c == 'p';
                if (down) dev.Keys.Enqueue((int)RL.KeyboardKey.Z);
                if (down) dev.Held.Add(RL.KeyboardKey.Z); else dev.Held.Remove(RL.KeyboardKey.Z);
                dev.Buttons.Enqueue((0, down));
                dev.MouseHeld[0] = down;
            }
            host.Step(1);
            keys += Input.GetKeyDown(KeyCode.Z) ? 'D' : Input.GetKeyUp(KeyCode.Z) ? 'U' : '.';
            mouse += Input.GetMouseButtonDown(0) ? 'D' : Input.GetMouseButtonUp(0) ? 'U' : '.';
            touches += Input.touchCount == 0 ? '.' : Input.GetTouch(0).phase switch
            {
                TouchPhase.Began => 'D',
                TouchPhase.Ended => 'U',
                _ => '.',
            };
        }
        Input.Source = null;
        Assert.Equal((expected, expected, expected), (keys, mouse, touches));
    }

    // Wheel notches turned fast reach the window as several events between two frames; the frame gets them all.
    [Fact]
    public void Every_wheel_event_between_two_frames_counts()
    {
        GlfwMouseHook.TakeWheel();
        GlfwMouseHook.Scrolled(0, -1);
        GlfwMouseHook.Scrolled(0, -1);
        GlfwMouseHook.Scrolled(0, -1);
        Assert.Equal(new System.Numerics.Vector2(0f, -3f), GlfwMouseHook.TakeWheel());
        Assert.Equal(System.Numerics.Vector2.Zero, GlfwMouseHook.TakeWheel());
    }

    // The click and wheel events need the windowing layer's functions from the shipped library's symbol table; a
    // library without them would quietly bring back clicks and notches read once a frame.
    [SkippableFact]
    public void The_shipped_window_library_names_the_button_functions()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && RuntimeInformation.ProcessArchitecture == Architecture.X64, "the symbol table is read on Linux x64 only");
        var lib = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        var names = new[] { "InitWindow", "GetKeyPressed", "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwSetScrollCallback" };
        var found = ElfSymbols.Functions(lib, names);
        Assert.Equal(names.OrderBy(n => n), found.Keys.OrderBy(n => n));
        Assert.All(found.Values, v => Assert.NotEqual(0UL, v));
        Assert.Empty(ElfSymbols.Functions(typeof(WindowInputTests).Assembly.Location, names));
    }
}
