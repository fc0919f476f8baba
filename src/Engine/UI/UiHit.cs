namespace Lawan.Engine;

/// <summary>Result of a UI ray cast: the object whose collider is topmost under a screen point.</summary>
public struct UiHit
{
    /// <summary>The object hit, or null.</summary>
    public GameObject gameObject;
    /// <summary>The collider hit.</summary>
    public BoxCollider collider;
    /// <summary>The camera whose view the point was cast through.</summary>
    public UiCamera camera;
    /// <summary>World point where the ray met the collider.</summary>
    public Vector3 point;
    /// <summary>Panel depth of the hit.</summary>
    public int panelDepth;
    /// <summary>Widget depth of the hit.</summary>
    public int widgetDepth;
    /// <summary>Distance along the ray.</summary>
    public float distance;
}
