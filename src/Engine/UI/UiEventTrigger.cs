namespace Lawan.Engine;

/// <summary>Lists of event delegates run on the touch events of its object.</summary>
public class UiEventTrigger : MonoBehaviour, IUiEventHandler
{
    /// <summary>The trigger whose delegates are running, or null.</summary>
    public static UiEventTrigger current;

    internal static void Reset() => current = null;

    /// <summary>Run when a touch goes down on the object.</summary>
    public List<EventDelegate> onPress = new();
    /// <summary>Run when that touch is lifted.</summary>
    public List<EventDelegate> onRelease = new();
    /// <summary>Run on click.</summary>
    public List<EventDelegate> onClick = new();
    /// <summary>Run when a drag starts.</summary>
    public List<EventDelegate> onDragStart = new();
    /// <summary>Run on every drag step (the movement is in UiCamera.currentTouch.delta).</summary>
    public List<EventDelegate> onDrag = new();
    /// <summary>Run when a drag ends.</summary>
    public List<EventDelegate> onDragEnd = new();

    void Run(List<EventDelegate> list)
    {
        if (list == null || list.Count == 0) return;
        var prev = current;
        current = this;
        try { EventDelegate.Execute(list); }
        finally { current = prev; }
    }

    void IUiEventHandler.OnPress(bool pressed) => Run(pressed ? onPress : onRelease);
    void IUiEventHandler.OnClick() => Run(onClick);
    void IUiEventHandler.OnDragStart() => Run(onDragStart);
    void IUiEventHandler.OnDrag(Vector2 delta) => Run(onDrag);
    void IUiEventHandler.OnDragEnd() => Run(onDragEnd);

    internal override void OnCloned(Func<EngineObject, EngineObject> remap)
    {
        onPress = EventDelegate.CloneList(onPress, remap) ?? new();
        onRelease = EventDelegate.CloneList(onRelease, remap) ?? new();
        onClick = EventDelegate.CloneList(onClick, remap) ?? new();
        onDragStart = EventDelegate.CloneList(onDragStart, remap) ?? new();
        onDrag = EventDelegate.CloneList(onDrag, remap) ?? new();
        onDragEnd = EventDelegate.CloneList(onDragEnd, remap) ?? new();
    }
}
