namespace Lawan.Engine;

/// <summary>Presses an on-screen control while a key, a gamepad button or a stick past its dead zone is held, as a finger on it would: a touch is injected over the control's collider.</summary>
/// <remarks>Keys aimed at the same control add their offsets into one touch, so two arrow keys on a pad give a diagonal.</remarks>
public class UiKeyPress : MonoBehaviour
{
    /// <summary>Stick travel below which an axis presses nothing.</summary>
    public const float AxisDeadZone = 0.5f;

    /// <summary>The key.</summary>
    public KeyCode key = KeyCode.None;
    /// <summary>A second key doing the same.</summary>
    public KeyCode altKey = KeyCode.None;
    /// <summary>A gamepad button doing the same.</summary>
    public GamepadButton button = GamepadButton.None;
    /// <summary>A gamepad axis doing the same when pushed past the dead zone towards axisSign.</summary>
    public GamepadAxis axis = GamepadAxis.LeftX;
    /// <summary>1 or -1: the way the axis presses; 0 leaves the axis out.</summary>
    public int axisSign;
    /// <summary>Object whose collider is touched (this object when null).</summary>
    public GameObject target;
    /// <summary>Where on the control to touch, in its local units from the collider's centre.</summary>
    public Vector2 offset;

    /// <summary>The object touched.</summary>
    public GameObject pressTarget => target != null ? target : gameObject;

    /// <summary>Starts injecting.</summary>
    public override void OnEnable() { UiTouchInjector.Add(this); }
    /// <summary>Stops injecting.</summary>
    public override void OnDisable() { UiTouchInjector.Remove(this); }
    /// <summary>Stops injecting.</summary>
    public override void OnDestroy() { UiTouchInjector.Remove(this); }
    /// <summary>Keeps the injector in place if the host swapped the input source.</summary>
    public override void Update() { UiTouchInjector.EnsureInstalled(); }
}
