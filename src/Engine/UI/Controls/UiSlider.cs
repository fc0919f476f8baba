namespace Lawan.Engine;

/// <summary>A slider: a progress bar whose value follows a touch pressed or dragged on it (the collider goes on this object).</summary>
public class UiSlider : UiProgressBar, IUiEventHandler
{
    bool mPressed;

    /// <summary>Touch: the value jumps to the pressed point.</summary>
    public void OnPress(bool pressed)
    {
        mPressed = pressed;
        var touch = UiCamera.currentTouch;
        if (pressed && touch != null) value = ScreenToValue(touch.pos);
    }

    /// <summary>Touch: the value follows the finger.</summary>
    public void OnDrag(Vector2 delta)
    {
        var touch = UiCamera.currentTouch;
        if (mPressed && touch != null) value = ScreenToValue(touch.pos);
    }
}
