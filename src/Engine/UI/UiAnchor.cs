namespace Lawan.Engine;

/// <summary>Keeps its object at a side or corner of the screen (or of a container widget), so layouts reach the edges of wide windows.</summary>
public class UiAnchor : MonoBehaviour
{
    /// <summary>Point of the rectangle the object is placed at.</summary>
    public enum Side { BottomLeft, Left, TopLeft, Top, TopRight, Right, BottomRight, Bottom, Center }

    /// <summary>Point of the rectangle.</summary>
    public Side side = Side.Center;
    /// <summary>Widget whose rectangle is used instead of the screen.</summary>
    public UiWidget container;
    /// <summary>Extra offset as a fraction of the rectangle's size.</summary>
    public Vector2 relativeOffset;
    /// <summary>Extra offset in UI units of the object's parent.</summary>
    public Vector2 pixelOffset;
    /// <summary>Place once and then stop.</summary>
    public bool runOnlyOnce;

    bool mDone;

    /// <summary>Places the object before its first frame.</summary>
    public override void Start() { Apply(); }
    /// <summary>Follows window size changes.</summary>
    public override void Update() { if (!(runOnlyOnce && mDone)) Apply(); }

    /// <summary>Places the object now.</summary>
    public void Apply()
    {
        Vector3 p0, p1;
        if (container != null)
        {
            var lr = container.localRect;
            var m = container.transform.localToWorldMatrix;
            p0 = m.MultiplyPoint3x4(new Vector3(lr.xMin, lr.yMin, 0f));
            p1 = m.MultiplyPoint3x4(new Vector3(lr.xMax, lr.yMax, 0f));
        }
        else
        {
            var cam = UiCamera.FindCameraForLayer(gameObject.layer);
            if (cam == null) return;
            p0 = cam.ScreenToWorld(new Vector2(0f, 0f));
            p1 = cam.ScreenToWorld(new Vector2(Screen.width, Screen.height));
        }
        var parent = transform.parent;
        if (parent != null) { var inv = parent.localToWorldMatrix.inverse; p0 = inv.MultiplyPoint3x4(p0); p1 = inv.MultiplyPoint3x4(p1); }
        float fx = side is Side.BottomLeft or Side.Left or Side.TopLeft ? 0f : side is Side.TopRight or Side.Right or Side.BottomRight ? 1f : 0.5f;
        float fy = side is Side.BottomLeft or Side.Bottom or Side.BottomRight ? 0f : side is Side.TopLeft or Side.Top or Side.TopRight ? 1f : 0.5f;
        fx += relativeOffset.x; fy += relativeOffset.y;
        var pos = transform.localPosition;
        pos.x = p0.x + (p1.x - p0.x) * fx + pixelOffset.x;
        pos.y = p0.y + (p1.y - p0.y) * fy + pixelOffset.y;
        if (pos != transform.localPosition) transform.localPosition = pos;
        mDone = true;
    }
}
