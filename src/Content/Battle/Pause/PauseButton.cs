using Lawan.Game;

namespace Lawan.Content;

/// <summary>The fight's pause button for "Game/Prefabs/Game_UI": a sprite carrying <see cref="Pause"/>, its press
/// bound to <see cref="Pause.OnPausePress"/>; P and the gamepad's start button press it as a finger would.</summary>
public static class PauseButton
{
    public const string csNAME = "PauseButton";
    public const string csSPRITE = "btn_pause";
    /// <summary>Where the button sits in the fight's 800 x 480 interface: at the right edge under the second face and its CPU mark.</summary>
    public static readonly Vector3 sPosition = new(362f, 100f, 0f);
    const int ciSIZE = 56;

    /// <summary>Adds the button under parent (a panel of the fight's interface, whose layer it takes) and answers its component.</summary>
    public static Pause Build(GameObject parent, int depth = 1)
    {
        var s = UiTools.AddSprite(parent, null, csSPRITE, depth);
        s.gameObject.name = csNAME;
        s.transform.localPosition = sPosition;
        s.width = s.height = ciSIZE;
        UiTools.AddWidgetCollider(s.gameObject);
        // hidden until a round is fought; the component shows it while pausing is allowed
        s.enabled = false;
        var pause = s.gameObject.AddComponent<Pause>();
        var trigger = s.gameObject.AddComponent<UiEventTrigger>();
        trigger.onPress.Add(new EventDelegate(pause, nameof(Pause.OnPausePress)));
        var keys = s.gameObject.AddComponent<UiKeyPress>();
        keys.key = KeyCode.P;
        keys.button = GamepadButton.Start;
        return pause;
    }
}
