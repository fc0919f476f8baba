namespace Lawan.Engine;

// Shared arithmetic of the scrolling controls: springs, momentum and clip rectangles.
internal static class UiControlMath
{
    // Moves from towards to as a spring stepped every millisecond of dt would.
    public static float SpringLerp(float strength, float dt)
    {
        if (dt > 1f) dt = 1f;
        int ms = (int)MathF.Round(dt * 1000f);
        return 1f - MathF.Pow(1f - 0.001f * strength, ms);
    }

    public static Vector3 SpringLerp(Vector3 from, Vector3 to, float strength, float dt) =>
        Vector3.LerpUnclamped(from, to, SpringLerp(strength, dt));

    // Slows a velocity and answers the distance it covers meanwhile.
    public static Vector3 SpringDampen(ref Vector3 velocity, float strength, float dt)
    {
        if (dt > 1f) dt = 1f;
        float keep = 1f - strength * 0.001f;
        int ms = (int)MathF.Round(dt * 1000f);
        float total = MathF.Pow(keep, ms);
        var covered = velocity * ((total - 1f) / MathF.Log(keep));
        velocity = velocity * total;
        return covered * 0.06f;
    }

    // Offset that brings content [minRect, maxRect] inside the area; content larger than the area must cover it instead.
    public static Vector2 ConstrainRect(Vector2 minRect, Vector2 maxRect, Vector2 minArea, Vector2 maxArea)
    {
        var offset = Vector2.zero;
        float cx = maxRect.x - minRect.x, cy = maxRect.y - minRect.y;
        float ax = maxArea.x - minArea.x, ay = maxArea.y - minArea.y;
        if (cx > ax) { float d = cx - ax; minArea.x -= d; maxArea.x += d; }
        if (cy > ay) { float d = cy - ay; minArea.y -= d; maxArea.y += d; }
        if (minRect.x < minArea.x) offset.x += minArea.x - minRect.x;
        if (maxRect.x > maxArea.x) offset.x -= maxRect.x - maxArea.x;
        if (minRect.y < minArea.y) offset.y += minArea.y - minRect.y;
        if (maxRect.y > maxArea.y) offset.y -= maxRect.y - maxArea.y;
        return offset;
    }

    // The clip rectangle that content must stay within, in panel-local units (soft edges excluded).
    public static Rect ViewRect(UiPanel panel)
    {
        var r = panel.finalClipRegion;
        if (panel.clipping == UiPanel.Clipping.SoftClip)
        {
            float sx = MathF.Min(panel.clipSoftness.x, r.width * 0.5f), sy = MathF.Min(panel.clipSoftness.y, r.height * 0.5f);
            r = new Rect(r.x + sx, r.y + sy, r.width - 2f * sx, r.height - 2f * sy);
        }
        return r;
    }

    // World point of the clip rectangle's centre.
    public static Vector3 PanelWorldCenter(UiPanel panel)
    {
        var r = panel.finalClipRegion;
        return panel.transform.TransformPoint(new Vector3(r.x + r.width * 0.5f, r.y + r.height * 0.5f, 0f));
    }

    // Clip rectangle corners (bottom-left, top-left, top-right, bottom-right) in world space.
    public static void PanelWorldCorners(UiPanel panel, Vector3[] into)
    {
        var r = panel.finalClipRegion;
        var m = panel.transform.localToWorldMatrix;
        into[0] = m.MultiplyPoint3x4(new Vector3(r.xMin, r.yMin, 0f));
        into[1] = m.MultiplyPoint3x4(new Vector3(r.xMin, r.yMax, 0f));
        into[2] = m.MultiplyPoint3x4(new Vector3(r.xMax, r.yMax, 0f));
        into[3] = m.MultiplyPoint3x4(new Vector3(r.xMax, r.yMin, 0f));
    }

    // Where a window pixel falls on the plane z = 0 of a transform, in that transform's local space.
    public static bool ScreenToLocal(UiCamera cam, Vector2 screen, Transform t, out Vector3 local)
    {
        local = default;
        if (cam == null || t == null) return false;
        cam.ScreenRay(screen, out var origin, out var dir);
        var inv = t.localToWorldMatrix.inverse;
        var lo = inv.MultiplyPoint3x4(origin);
        var ld = inv.MultiplyVector(dir);
        if (MathF.Abs(ld.z) < 1e-12f) return false;
        float k = -lo.z / ld.z;
        local = new Vector3(lo.x + ld.x * k, lo.y + ld.y * k, 0f);
        return true;
    }

    // The camera of the touch being handled, else the one that sees the object's layer.
    public static UiCamera CameraFor(GameObject go)
    {
        var c = UiCamera.currentCamera;
        if (c != null && c.isActiveAndEnabled) return c;
        return go != null ? UiCamera.FindCameraForLayer(go.layer) : null;
    }

    // Stable insertion sort (keeps sibling order among equals; allocates nothing).
    public static void StableSort(List<Transform> list, Comparison<Transform> cmp)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var t = list[i];
            int j = i - 1;
            while (j >= 0 && cmp(list[j], t) > 0) { list[j + 1] = list[j]; j--; }
            list[j + 1] = t;
        }
    }
}
