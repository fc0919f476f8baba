/*
 * Drives the on-screen keyboard through a headless host and checks its text, its status and which
 * keys reach the game. Each test opens a keyboard with TouchScreenKeyboard.Open, sends keys
 * through mDriver, then reads the returned object and the static state of TouchScreenKeyboard. The
 * scene is static too, so Dispose resets it after each test.
 */
namespace Lawan.Tests.Engine.Platform;

// The on-screen keyboard: typing, Backspace, done and cancel, and the keys it takes staying away from the game.
[Collection("Scene")]
public sealed class TouchScreenKeyboardTests : IDisposable
{
    readonly HeadlessHost mHost = new();
    readonly UiTestDriver mDriver;

    public TouchScreenKeyboardTests() { mDriver = new UiTestDriver(mHost); }

    public void Dispose() => Scene.Reset();

    [Fact]
    public void Typing_and_backspace_edit_the_starting_text_until_enter()
    {
        var kb = TouchScreenKeyboard.Open("12", TouchScreenKeyboardType.ASCIICapable);
        Assert.True(TouchScreenKeyboard.visible);
        mDriver.TypeText("34a");
        Assert.Equal("1234a", kb.text);
        mDriver.PressKey(KeyCode.Backspace);
        Assert.Equal("1234", kb.text);
        Assert.Equal(TouchScreenKeyboard.Status.Visible, kb.status);
        mDriver.ConfirmKeyboard();
        Assert.True(kb.done);
        Assert.False(kb.active);
        Assert.False(TouchScreenKeyboard.visible);
        // typed after it closed: the field no longer changes
        mDriver.TypeText("9");
        Assert.Equal("1234", kb.text);
    }

    [Fact]
    public void Escape_cancels_and_the_game_never_sees_it()
    {
        var kb = TouchScreenKeyboard.Open("", TouchScreenKeyboardType.ASCIICapable);
        bool sawEscape = false, sawTyped = false;
        var probe = new GameObject("probe").AddComponent<KeyProbe>();
        // The flags gather with |=, so a key seen in a single frame still shows at the end. Down
        // and up are both watched, since a release may come in a later frame than its press.
        probe.Seen = () => { sawEscape |= Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyUp(KeyCode.Escape); sawTyped |= Input.inputString.Length > 0; };
        mDriver.TypeText("x");
        mDriver.CancelKeyboard();
        mHost.Step(2);
        Assert.Equal(TouchScreenKeyboard.Status.Canceled, kb.status);
        Assert.True(kb.wasCanceled);
        Assert.False(sawEscape);
        Assert.False(sawTyped);
        // once closed the key is the game's again
        mDriver.PressKey(KeyCode.Escape);
        // sawEscape was still false a moment ago, so this press alone can have set it.
        Assert.True(sawEscape);
    }

    [Fact]
    public void A_second_keyboard_takes_the_focus_from_the_first()
    {
        var first = TouchScreenKeyboard.Open("a");
        var second = TouchScreenKeyboard.Open("b");
        Assert.Equal(TouchScreenKeyboard.Status.LostFocus, first.status);
        Assert.Same(second, TouchScreenKeyboard.Current);
        // The first keyboard does not come back when the second closes: visible turns false.
        second.Close();
        Assert.False(TouchScreenKeyboard.visible);
    }

    sealed class KeyProbe : MonoBehaviour
    {
        public Action Seen;
        public override void Update() => Seen?.Invoke();
    }
}
