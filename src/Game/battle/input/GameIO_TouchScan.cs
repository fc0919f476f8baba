namespace Lawan.Game;

// The points the on-screen controls try each frame: the touches in the engine's order, or the held left
// mouse button when there is no touch at all. A finger lifted this frame no longer holds a control.
internal static class GameIO_TouchScan
{
    internal static int PointCount()
    {
        int n = Input.touchCount;
        if (n > 0) return n;
        return Input.GetMouseButton(0) ? 1 : 0;
    }

    // false for a lifted touch, which is still listed in the frame it ends
    internal static bool Point(int i, out Vector2 point)
    {
        if (Input.touchCount > 0)
        {
            var t = Input.GetTouch(i);
            point = t.position;
            return t.phase != TouchPhase.Ended && t.phase != TouchPhase.Canceled;
        }
        var m = Input.mousePosition;
        point = new Vector2(m.x, m.y);
        return true;
    }

    // The first collider along the ray through a screen point. Only the layers the UI camera draws take part,
    // so a fighter standing behind a control in the 3D scene never swallows the touch.
    internal static bool Ray(Camera cam, Vector2 screen, out RaycastHit hit)
    {
        hit = default;
        if (cam == null) return false;
        var ray = cam.ScreenPointToRay(new Vector3(screen.x, screen.y, 0f));
        return Physics.Raycast(ray, out hit, float.PositiveInfinity, cam.cullingMask & Physics.DefaultRaycastLayers);
    }

    // Hit point in the panel's units relative to the control's own place in it (x right, y up).
    internal static Vector2 LocalOffset(UiPanel panel, Transform control, Vector3 worldPoint)
    {
        Vector3 p = panel != null ? panel.WorldToLocal(worldPoint) : control.parent != null ? control.parent.InverseTransformPoint(worldPoint) : worldPoint;
        var own = control.localPosition;
        return new Vector2(p.x - own.x, p.y - own.y);
    }

    // The first point that lands on the control's own collider, as an offset from its place in the panel.
    internal static bool Scan(Component control, Camera cam, UiPanel panel, out Vector2 offset)
    {
        offset = default;
        int n = PointCount();
        for (int i = 0; i < n; i++)
        {
            if (!Point(i, out var screen)) continue;
            if (!Ray(cam, screen, out var hit)) continue;
            if (hit.collider.gameObject != control.gameObject) continue;
            offset = LocalOffset(panel, control.transform, hit.point);
            return true;
        }
        return false;
    }
}
