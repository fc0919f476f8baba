using Lawan.Content;
using Lawan.Engine.RaylibBackend;
using Lawan.Game;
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
        public System.Numerics.Vector2 TakeWheel() => default;
        // a gamepad with two sticks and two triggers, as the window reports them (triggers rest at -1)
        public bool Pad;
        public readonly HashSet<RL.GamepadButton> PadHeld = new();
        public readonly float[] Axes = { 0f, 0f, 0f, 0f, -1f, -1f };
        public bool GamepadAvailable => Pad;
        public bool IsGamepadButtonDown(RL.GamepadButton button) => PadHeld.Contains(button);
        public int GamepadAxisCount => Pad ? Axes.Length : 0;
        public float GamepadAxis(RL.GamepadAxis axis) => Axes[(int)axis];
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

    // The window's stick is down-positive and its triggers rest at -1; the engine's stick is up-positive and its
    // triggers run from 0 released to 1.
    [Theory]
    [InlineData(RL.GamepadAxis.LeftY, -1f, GamepadAxis.LeftY, 1f)]
    [InlineData(RL.GamepadAxis.LeftY, 0.6f, GamepadAxis.LeftY, -0.6f)]
    [InlineData(RL.GamepadAxis.LeftX, -0.8f, GamepadAxis.LeftX, -0.8f)]
    [InlineData(RL.GamepadAxis.LeftX, 0.7f, GamepadAxis.LeftX, 0.7f)]
    [InlineData(RL.GamepadAxis.RightY, -1f, GamepadAxis.RightY, 1f)]
    [InlineData(RL.GamepadAxis.RightX, 0.5f, GamepadAxis.RightX, 0.5f)]
    [InlineData(RL.GamepadAxis.LeftTrigger, -1f, GamepadAxis.LeftTrigger, 0f)]
    [InlineData(RL.GamepadAxis.LeftTrigger, 1f, GamepadAxis.LeftTrigger, 1f)]
    [InlineData(RL.GamepadAxis.RightTrigger, -1f, GamepadAxis.RightTrigger, 0f)]
    [InlineData(RL.GamepadAxis.RightTrigger, 0f, GamepadAxis.RightTrigger, 0.5f)]
    [InlineData(RL.GamepadAxis.RightTrigger, 1f, GamepadAxis.RightTrigger, 1f)]
    public void Window_gamepad_axes_read_up_positive_and_triggers_from_zero(RL.GamepadAxis from, float value, GamepadAxis to, float expected)
    {
        var host = new HeadlessHost();
        var dev = new Devices { Pad = true };
        dev.Axes[(int)from] = value;
        Input.Source = new RaylibInput(dev);
        host.Step(1);
        float read = Input.GetGamepadAxis(to);
        Input.Source = null;
        Assert.Equal(expected, read);
    }

    // The README's fight controls table, from the window's gamepad to the local pad word: pad up 1, left 2, down 4,
    // right 8, punch 16, kick 32, EX 64, SP 128, item slots 256, 512, 1024.
    [Theory]
    [InlineData(null, 0f, -1f, 1)]
    [InlineData(null, 0f, 1f, 4)]
    [InlineData(null, -1f, 0f, 2)]
    [InlineData(null, 1f, 0f, 8)]
    [InlineData(null, 0.7f, -0.7f, 9)]
    // half-way is not past half-way
    [InlineData(null, 0f, -0.5f, 0)]
    [InlineData(RL.GamepadButton.LeftFaceUp, 0f, 0f, 1)]
    [InlineData(RL.GamepadButton.LeftFaceLeft, 0f, 0f, 2)]
    [InlineData(RL.GamepadButton.LeftFaceDown, 0f, 0f, 4)]
    [InlineData(RL.GamepadButton.LeftFaceRight, 0f, 0f, 8)]
    [InlineData(RL.GamepadButton.RightFaceLeft, 0f, 0f, 16)]
    [InlineData(RL.GamepadButton.RightFaceDown, 0f, 0f, 32)]
    [InlineData(RL.GamepadButton.RightFaceRight, 0f, 0f, 64)]
    [InlineData(RL.GamepadButton.RightFaceUp, 0f, 0f, 128)]
    [InlineData(RL.GamepadButton.LeftTrigger1, 0f, 0f, 256)]
    [InlineData(RL.GamepadButton.RightTrigger1, 0f, 0f, 512)]
    [InlineData(RL.GamepadButton.RightTrigger2, 0f, 0f, 1024)]
    public void Window_gamepad_presses_the_fight_controls(RL.GamepadButton? button, float x, float y, int bits)
    {
        var (host, dev, _) = FightControls();
        if (button is { } b) dev.PadHeld.Add(b);
        dev.Axes[(int)RL.GamepadAxis.LeftX] = x;
        dev.Axes[(int)RL.GamepadAxis.LeftY] = y;
        Array.Clear(GameIO.sGamePad_Press);
        host.Step(1);
        int word = GameIO.sGamePad_Press[GameIO.sGamePad_PadID];
        Input.Source = null;
        Assert.Equal(bits, word);
    }

    [Fact]
    public void Window_gamepad_start_touches_the_skip_control()
    {
        var (host, dev, root) = FightControls();
        var clicks = SkipControl.Add(root);
        host.Step(1);
        dev.PadHeld.Add(RL.GamepadButton.MiddleRight);
        host.Step(2);
        dev.PadHeld.Clear();
        host.Step(2);
        Input.Source = null;
        Assert.Equal(1, clicks());
    }

    // The fight's on-screen controls in a 1280 x 720 window read through the window's devices, with a gamepad.
    static (HeadlessHost host, Devices dev, GameObject root) FightControls()
    {
        var host = new HeadlessHost();
        Screen.SetSize(1280, 720);
        SysManager.ResetStatics();
        GameManager.ResetStatics();
        GameIO.ResetStatics();
        GameScene.Install();
        SysManager.sPlayer = new SysManager.PUIINFO[8];
        SysManager.sItems = new int[(int)SysManager.eITEMKIND.ITEM_KIND_MAX];
        // the SP button takes a press only with a full stock
        SysManager.sPlayer[0].miSpGauge = 600;
        var cam = UiTools.CreateUi(5, out var root);
        BattleControls.Build(root.gameObject, cam.cachedCamera);
        var dev = new Devices { Pad = true };
        Input.Source = new RaylibInput(dev);
        host.Step(1);
        return (host, dev, root.gameObject);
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

    // A library whose table lacks the wheel's function still gives the button hook, and the other way round;
    // two exported functions loaded at places that disagree give nothing.
    [Theory]
    [InlineData("glfwSetScrollCallback", 0x1000, "glfwGetCurrentContext glfwSetMouseButtonCallback")]
    [InlineData("glfwSetMouseButtonCallback", 0x1000, "glfwGetCurrentContext glfwSetScrollCallback")]
    [InlineData("", 0x1000, "glfwGetCurrentContext glfwSetMouseButtonCallback glfwSetScrollCallback")]
    [InlineData("", 0x1008, "")]
    public void The_button_and_wheel_hooks_are_placed_apart(string missing, long keysLoaded, string expected)
    {
        var table = new Dictionary<string, ulong>
        {
            ["InitWindow"] = 0x100, ["GetKeyPressed"] = 0x200, ["glfwGetCurrentContext"] = 0x300,
            ["glfwSetMouseButtonCallback"] = 0x400, ["glfwSetScrollCallback"] = 0x500,
        };
        table.Remove(missing);
        var placed = GlfwMouseHook.Place(table, (IntPtr)0xF00, (IntPtr)keysLoaded);
        Assert.Equal(expected, string.Join(" ", placed.Keys.OrderBy(k => k, StringComparer.Ordinal)));
        Assert.All(placed, kv => Assert.Equal((long)table[kv.Key] + 0xE00, (long)kv.Value));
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
