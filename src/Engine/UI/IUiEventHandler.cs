namespace Lawan.Engine;

/// <summary>Touch events a component receives when its object is the one touched; implement only the ones needed.</summary>
public interface IUiEventHandler
{
    /// <summary>A touch went down on the object (true) or the touch that went down on it was lifted (false).</summary>
    void OnPress(bool pressed) { }
    /// <summary>A touch went down and up on the object without moving far.</summary>
    void OnClick() { }
    /// <summary>The touch that went down on the object moved far enough to count as a drag.</summary>
    void OnDragStart() { }
    /// <summary>The dragging touch moved by delta window pixels this frame.</summary>
    void OnDrag(Vector2 delta) { }
    /// <summary>The dragging touch was lifted.</summary>
    void OnDragEnd() { }
}
