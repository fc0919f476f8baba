namespace Lawan.Engine;

/// <summary>A scroll bar: the foreground is a handle of barSize (the visible share) placed by value along the track; it can be dragged or the track tapped.</summary>
/// <remarks>A vertical bar normally runs TopToBottom so that value 0 is the top. Put the collider on this object: a press on the handle drags it, a press beside it jumps there.</remarks>
public class UiScrollBar : UiProgressBar, IUiEventHandler
{
    float mSize = 1f;
    bool mPressed;
    bool mOnHandle;
    float mGrabOffset;

    /// <summary>Runs when a drag of the bar ends.</summary>
    public Action onDragFinished;

    /// <summary>Share of the track the handle covers, 0..1.</summary>
    public float barSize
    {
        get => mSize;
        set
        {
            value = Mathf.Clamp01(value);
            if (mSize == value) return;
            mSize = value;
            ForceUpdate();
        }
    }

    /// <summary>Places and sizes the handle.</summary>
    public override void ForceUpdate()
    {
        if (TryTrack(out var t))
        {
            float len = isHorizontal ? t.width : t.height;
            float size = len * mSize;
            ShowSpan(t, (len - size) * value, size);
            if (thumb != null) UpdateThumb(Mathf.Lerp(mSize * 0.5f, 1f - mSize * 0.5f, value));
        }
        else UpdateThumb(value);
    }

    float TouchValue(Vector2 screen, out bool onHandle)
    {
        onHandle = false;
        if (!TryTrack(out var t)) return ScreenToValue(screen);
        var cam = UiControlMath.CameraFor(gameObject);
        var space = foregroundWidget.transform.parent;
        Vector3 p;
        if (space != null) { if (!UiControlMath.ScreenToLocal(cam, screen, space, out p)) return value; }
        else
        {
            if (cam == null) return value;
            cam.ScreenRay(screen, out var o, out var d);
            p = MathF.Abs(d.z) > 1e-12f ? o + d * (-o.z / d.z) : o;
        }
        float len = isHorizontal ? t.width : t.height;
        float size = len * mSize;
        float along = isHorizontal ? p.x - t.xMin : p.y - t.yMin;
        if (isInverted) along = len - along;
        float start = (len - size) * value;
        onHandle = along >= start && along <= start + size;
        return AlongBar(t, p, size);
    }

    /// <summary>Touch: starts a handle drag or jumps to the pressed point.</summary>
    public void OnPress(bool pressed)
    {
        var touch = UiCamera.currentTouch;
        if (pressed)
        {
            mPressed = true;
            if (touch == null) return;
            float v = TouchValue(touch.pos, out mOnHandle);
            if (mOnHandle) mGrabOffset = value - v;
            else value = v;
        }
        else if (mPressed)
        {
            mPressed = false;
            onDragFinished?.Invoke();
        }
    }

    /// <summary>Touch: moves the handle with the finger.</summary>
    public void OnDrag(Vector2 delta)
    {
        var touch = UiCamera.currentTouch;
        if (!mPressed || touch == null) return;
        float v = TouchValue(touch.pos, out _);
        value = mOnHandle ? v + mGrabOffset : v;
    }
}
