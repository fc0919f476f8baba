/*
 * Scripts a gamepad through the headless host's inputs and reads it back through Input one stepped
 * frame at a time, to tell a button's edges, seen in a single frame, from its held state and the
 * axis value, which last until they are scripted again.
 */
namespace Lawan.Tests.Engine;

[Collection("Scene")]
public class GamepadInputTests
{
    [Fact]
    public void Scripted_gamepad_buttons_have_edges_and_axes_hold_until_moved()
    {
        var host = new HeadlessHost();
        host.Inputs.GamepadButton(GamepadButton.FaceDown, true);
        host.Inputs.GamepadAxis(GamepadAxis.LeftX, -0.75f);
        host.Step(1);
        Assert.True(Input.GetGamepadButton(GamepadButton.FaceDown));
        Assert.True(Input.GetGamepadButtonDown(GamepadButton.FaceDown));
        Assert.False(Input.GetGamepadButton(GamepadButton.FaceUp));
        Assert.Equal(-0.75f, Input.GetGamepadAxis(GamepadAxis.LeftX));

        // Nothing new is scripted for this frame, so the button is still held but its down edge
        // has passed.
        host.Step(1);
        Assert.True(Input.GetGamepadButton(GamepadButton.FaceDown));
        Assert.False(Input.GetGamepadButtonDown(GamepadButton.FaceDown));
        Assert.Equal(-0.75f, Input.GetGamepadAxis(GamepadAxis.LeftX));

        host.Inputs.GamepadButton(GamepadButton.FaceDown, false);
        host.Inputs.GamepadAxis(GamepadAxis.LeftX, 0f);
        host.Step(1);
        Assert.True(Input.GetGamepadButtonUp(GamepadButton.FaceDown));
        Assert.Equal(0f, Input.GetGamepadAxis(GamepadAxis.LeftX));
        // out-of-range names answer nothing rather than throw
        Assert.False(Input.GetGamepadButton((GamepadButton)99));
        Assert.Equal(0f, Input.GetGamepadAxis((GamepadAxis)99));
    }
}
