namespace Lawan.Engine;

/// <summary>A bar showing a value 0..1: fills its foreground widget along a direction and can move a thumb.</summary>
/// <remarks>A filled sprite foreground changes its fill amount; any other widget is resized along the fill axis within the rectangle it had when first laid out.</remarks>
public class UiProgressBar : MonoBehaviour
{
    /// <summary>Which way the value grows.</summary>
    public enum FillDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    /// <summary>The bar whose change notification is running, or null.</summary>
    public static UiProgressBar current;

    internal static void Reset() => current = null;

    /// <summary>The widget that shows the value.</summary>
    public UiWidget foregroundWidget;
    /// <summary>The widget behind it (the track).</summary>
    public UiWidget backgroundWidget;
    /// <summary>An object moved to the value's position along the bar, or null.</summary>
    public Transform thumb;
    /// <summary>Which way the value grows.</summary>
    public FillDirection fillDirection = FillDirection.LeftToRight;
    /// <summary>With 2 or more, the value snaps to that many evenly spaced steps.</summary>
    public int numberOfSteps;
    /// <summary>Runs whenever the value changes.</summary>
    public List<EventDelegate> onChange = new();

    /// <summary>Raw value before snapping to steps.</summary>
    protected float mValue = 1f;

    // the scroll view this bar scrolls, if any
    internal UiScrollView mScrollView;
    UiWidget mTrackOf;
    Rect mTrack;
    float mTrackZ;

    /// <summary>The value 0..1 (snapped to steps when set); setting it refreshes the look and notifies onChange on a change.</summary>
    public float value
    {
        get => numberOfSteps > 1 ? MathF.Round(mValue * (numberOfSteps - 1)) / (numberOfSteps - 1) : mValue;
        set => Set(value, true);
    }

    /// <summary>True when the bar runs left-right.</summary>
    public bool isHorizontal => fillDirection is FillDirection.LeftToRight or FillDirection.RightToLeft;
    /// <summary>True when the value grows right-to-left or top-to-bottom.</summary>
    public bool isInverted => fillDirection is FillDirection.RightToLeft or FillDirection.TopToBottom;

    /// <summary>Alpha of the bar's widgets; near zero also switches their colliders off.</summary>
    public float alpha
    {
        get
        {
            if (foregroundWidget != null) return foregroundWidget.alpha;
            if (backgroundWidget != null) return backgroundWidget.alpha;
            return 1f;
        }
        set
        {
            bool touchable = value > 0.001f;
            SetAlpha(foregroundWidget, value, touchable);
            SetAlpha(backgroundWidget, value, touchable);
            if (thumb != null) SetAlpha(thumb.gameObject.GetComponent<UiWidget>(), value, touchable);
            var own = GetComponent<BoxCollider>();
            if (own != null) own.enabled = touchable;
        }
    }

    static void SetAlpha(UiWidget w, float a, bool touchable)
    {
        if (w == null) return;
        w.alpha = a;
        var c = w.gameObject.GetComponent<BoxCollider>();
        if (c != null) c.enabled = touchable;
    }

    /// <summary>Sets the value, optionally without notifying.</summary>
    public void Set(float v, bool notify)
    {
        v = Mathf.Clamp01(v);
        if (mValue == v) return;
        float before = value;
        mValue = v;
        ForceUpdate();
        if (before == value || !notify || !isActiveAndEnabled) return;
        if (mScrollView != null) mScrollView.OnScrollBar();
        var prev = current;
        current = this;
        try { EventDelegate.Execute(onChange); }
        finally { current = prev; }
    }

    /// <summary>Shows the current value.</summary>
    public override void Start() { ForceUpdate(); }

    /// <summary>Brings the foreground and thumb up to date with the value.</summary>
    public virtual void ForceUpdate()
    {
        var fg = foregroundWidget;
        if (fg != null)
        {
            if (fg is UiSprite s && s.type == UiSprite.Type.Filled)
            {
                s.fillDirection = isHorizontal ? UiSprite.FillDirection.Horizontal : UiSprite.FillDirection.Vertical;
                s.invert = isInverted;
                s.fillAmount = value;
            }
            else if (TryTrack(out var t))
            {
                float len = isHorizontal ? t.width : t.height;
                ShowSpan(t, 0f, len * value);
            }
        }
        UpdateThumb(value);
    }

    // The foreground's full rectangle in its parent's space, recorded the first time it is laid out.
    internal bool TryTrack(out Rect track)
    {
        var fg = foregroundWidget;
        track = default;
        if (fg == null) return false;
        if (!ReferenceEquals(mTrackOf, fg))
        {
            mTrackOf = fg;
            var r = fg.localRect;
            var p = fg.transform.localPosition;
            var sc = fg.transform.localScale;
            mTrack = new Rect(p.x + r.x * sc.x, p.y + r.y * sc.y, r.width * sc.x, r.height * sc.y);
            mTrackZ = p.z;
        }
        track = mTrack;
        return true;
    }

    // Lays the foreground over [start, start + length] along the bar, measured from the value's origin.
    internal void ShowSpan(Rect t, float start, float length)
    {
        var fg = foregroundWidget;
        var sc = fg.transform.localScale;
        float sx = sc.x != 0f ? sc.x : 1f, sy = sc.y != 0f ? sc.y : 1f;
        float x0, y0, w, h;
        if (isHorizontal)
        {
            w = length; h = t.height;
            x0 = isInverted ? t.xMax - start - length : t.xMin + start;
            y0 = t.yMin;
        }
        else
        {
            w = t.width; h = length;
            x0 = t.xMin;
            y0 = isInverted ? t.yMax - start - length : t.yMin + start;
        }
        int iw = Math.Max(0, (int)MathF.Round(w / sx)), ih = Math.Max(0, (int)MathF.Round(h / sy));
        fg.width = iw;
        fg.height = ih;
        var po = fg.pivotOffset;
        fg.transform.localPosition = new Vector3(x0 + po.x * iw * sx, y0 + po.y * ih * sy, mTrackZ);
    }

    // Puts the thumb at a fraction along the bar's centre line.
    internal void UpdateThumb(float at)
    {
        if (thumb == null) return;
        Rect t;
        Transform space;
        if (TryTrack(out t)) space = foregroundWidget.transform.parent;
        else if (backgroundWidget != null)
        {
            var r = backgroundWidget.localRect;
            t = r;
            space = backgroundWidget.transform;
        }
        else return;
        float f = isInverted ? 1f - at : at;
        var local = isHorizontal
            ? new Vector3(t.xMin + t.width * f, t.y + t.height * 0.5f, 0f)
            : new Vector3(t.x + t.width * 0.5f, t.yMin + t.height * f, 0f);
        var world = space != null ? space.TransformPoint(local) : local;
        var keepZ = thumb.position.z;
        thumb.position = new Vector3(world.x, world.y, keepZ);
    }

    /// <summary>Fraction 0..1 along the bar at a window pixel, or the current value when it cannot be worked out.</summary>
    public float ScreenToValue(Vector2 screen)
    {
        var cam = UiControlMath.CameraFor(gameObject);
        if (!TryTrack(out var t))
        {
            if (backgroundWidget == null) return value;
            t = backgroundWidget.localRect;
            if (!UiControlMath.ScreenToLocal(cam, screen, backgroundWidget.transform, out var lb)) return value;
            return AlongBar(t, lb, 0f);
        }
        var space = foregroundWidget.transform.parent;
        Vector3 p;
        if (space != null) { if (!UiControlMath.ScreenToLocal(cam, screen, space, out p)) return value; }
        else
        {
            if (cam == null) return value;
            cam.ScreenRay(screen, out var o, out var d);
            p = MathF.Abs(d.z) > 1e-12f ? o + d * (-o.z / d.z) : o;
        }
        return AlongBar(t, p, 0f);
    }

    // Fraction along the track of a point, ignoring a span of the given length at either end's half.
    internal float AlongBar(Rect t, Vector3 p, float span)
    {
        float len = isHorizontal ? t.width : t.height;
        float room = len - span;
        if (room <= 0f) return value;
        float d = isHorizontal ? p.x - t.xMin : p.y - t.yMin;
        if (isInverted) d = len - d;
        return Mathf.Clamp01((d - span * 0.5f) / room);
    }

    internal override void OnCloned(Func<EngineObject, EngineObject> remap)
    {
        onChange = EventDelegate.CloneList(onChange, remap) ?? new List<EventDelegate>();
        mTrackOf = null;
    }
}
