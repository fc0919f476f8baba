namespace Lawan.Engine;

/// <summary>Presses an on-screen control while a key is held, as a finger on it would: a touch is injected over the control's collider.</summary>
/// <remarks>Keys aimed at the same control add their offsets into one touch, so two arrow keys on a pad give a diagonal.</remarks>
public class UiKeyPress : MonoBehaviour
{
    /// <summary>The key.</summary>
    public KeyCode key = KeyCode.None;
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
