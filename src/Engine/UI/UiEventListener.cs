namespace Lawan.Engine;

/// <summary>Callbacks for the touch events of one object, added from code with Get.</summary>
public class UiEventListener : MonoBehaviour, IUiEventHandler
{
    /// <summary>Any value the caller wants to keep with the object.</summary>
    public object parameter;
    /// <summary>Called on click with the object.</summary>
    public Action<GameObject> onClick;
    /// <summary>Called on press (true) and release (false) with the object.</summary>
    public Action<GameObject, bool> onPress;
    /// <summary>Called when a drag starts.</summary>
    public Action<GameObject> onDragStart;
    /// <summary>Called on every drag step with the movement in window pixels.</summary>
    public Action<GameObject, Vector2> onDrag;
    /// <summary>Called when a drag ends.</summary>
    public Action<GameObject> onDragEnd;

    /// <summary>The listener of an object, added when missing.</summary>
    public static UiEventListener Get(GameObject go)
    {
        if (go == null) return null;
        return go.GetComponent<UiEventListener>() ?? go.AddComponent<UiEventListener>();
    }

    void IUiEventHandler.OnClick() => onClick?.Invoke(gameObject);
    void IUiEventHandler.OnPress(bool pressed) => onPress?.Invoke(gameObject, pressed);
    void IUiEventHandler.OnDragStart() => onDragStart?.Invoke(gameObject);
    void IUiEventHandler.OnDrag(Vector2 delta) => onDrag?.Invoke(gameObject, delta);
    void IUiEventHandler.OnDragEnd() => onDragEnd?.Invoke(gameObject);
}
