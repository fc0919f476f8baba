namespace Lawan.Engine;

/// <summary>Phase of a touch in this frame.</summary>
public enum TouchPhase
{
    /// <summary>Put down this frame.</summary>
    Began = 0,
    /// <summary>Moved since last frame.</summary>
    Moved = 1,
    /// <summary>Held still.</summary>
    Stationary = 2,
    /// <summary>Lifted this frame.</summary>
    Ended = 3,
    /// <summary>Cancelled by the system.</summary>
    Canceled = 4,
}

/// <summary>One touch of this frame, in screen pixels with the origin at the bottom left.</summary>
public struct Touch
{
    /// <summary>Stable number of this touch while it lasts.</summary>
    public int fingerId;
    /// <summary>Screen position.</summary>
    public Vector2 position;
    /// <summary>Movement since last frame.</summary>
    public Vector2 deltaPosition;
    /// <summary>Phase in this frame.</summary>
    public TouchPhase phase;
    /// <summary>Taps counted (always 1 here).</summary>
    public int tapCount;
}
