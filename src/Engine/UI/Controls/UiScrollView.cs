namespace Lawan.Engine;

/// <summary>Scrolls the content of the clipping panel on the same object: touch drag with momentum, springing back within bounds, scroll bars.</summary>
/// <remarks>
/// Scrolling moves the object and shifts the panel's clip offset the other way, so the view stays put on screen while the
/// content slides. Items forward their touches through a <see cref="UiDragScrollView"/>. Momentum and springs run on unscaled game time.
/// </remarks>
public class UiScrollView : MonoBehaviour
{
    /// <summary>Axes the content may move along.</summary>
    public enum Movement { Horizontal, Vertical, Unrestricted }
    /// <summary>What happens after a drag: nothing, coasting, or coasting and springing back inside the bounds.</summary>
    public enum DragEffect { None, Momentum, MomentumAndSpring }
    /// <summary>When the scroll bars are visible.</summary>
    public enum ShowCondition { Always, OnlyIfNeeded, WhenDragging }

    const float StopSpeed = 0.02f;

    /// <summary>Axes the content may move along.</summary>
    public Movement movement = Movement.Horizontal;
    /// <summary>What happens after a drag.</summary>
    public DragEffect dragEffect = DragEffect.MomentumAndSpring;
    /// <summary>True: the content is kept within the clip rectangle (or covering it when larger).</summary>
    public bool restrictWithinPanel = true;
    /// <summary>True: content that fits in the view cannot be dragged.</summary>
    public bool disableDragIfFits;
    /// <summary>How much of the drag speed carries on as momentum.</summary>
    public float momentumAmount = 35f;
    /// <summary>How fast momentum dies away.</summary>
    public float dampenStrength = 9f;
    /// <summary>Horizontal scroll bar (or progress bar) kept in step with the content, or null.</summary>
    public UiProgressBar horizontalScrollBar;
    /// <summary>Vertical scroll bar kept in step with the content (value 0 at the top), or null.</summary>
    public UiProgressBar verticalScrollBar;
    /// <summary>When the scroll bars are visible.</summary>
    public ShowCondition showScrollBars = ShowCondition.OnlyIfNeeded;
    /// <summary>Corner of the content that ResetPosition aligns with the view.</summary>
    public UiWidget.Pivot contentPivot = UiWidget.Pivot.TopLeft;
    /// <summary>Centre-on-child helper that takes over after a drag, or null.</summary>
    public UiCenterOnChild centerOnChild;
    /// <summary>Window pixels of drag that one notch of the mouse wheel stands for.</summary>
    public float wheelDragPixels = 60f;

    /// <summary>Runs when a drag begins.</summary>
    public Action onDragStarted;
    /// <summary>Runs when a drag ends.</summary>
    public Action onDragFinished;
    /// <summary>Runs each frame the content coasts.</summary>
    public Action onMomentumMove;
    /// <summary>Runs once when the content comes to rest after being touched.</summary>
    public Action onStoppedMoving;

    UiPanel mPanel;
    Bounds mBounds;
    int mBoundsFrame = -1;
    bool mPressed;
    bool mDragStarted;
    bool mShouldMove;
    bool mIgnoreCallbacks;
    Vector3 mMomentum;
    UiProgressBar mHookedH, mHookedV;

    /// <summary>The clipping panel on this object.</summary>
    public UiPanel panel { get { if (mPanel == null) mPanel = GetComponent<UiPanel>(); return mPanel; } }

    /// <summary>Coasting speed in the object's local units per step of the drag.</summary>
    public Vector3 currentMomentum { get => mMomentum; set { mMomentum = value; mShouldMove = true; } }

    /// <summary>True while a touch is dragging the content.</summary>
    public bool isDragging => mPressed && mDragStarted;

    /// <summary>True when the content may move sideways.</summary>
    public bool canMoveHorizontally => movement is Movement.Horizontal or Movement.Unrestricted;
    /// <summary>True when the content may move up and down.</summary>
    public bool canMoveVertically => movement is Movement.Vertical or Movement.Unrestricted;

    /// <summary>Box around every active widget below this object, in its local space (cached for the frame).</summary>
    public Bounds bounds
    {
        get
        {
            if (mBoundsFrame != Time.frameCount) { mBoundsFrame = Time.frameCount; mBounds = CalculateBounds(); }
            return mBounds;
        }
    }

    /// <summary>Makes the next use of bounds measure the content again.</summary>
    public void InvalidateBounds() { mBoundsFrame = -1; }

    Bounds CalculateBounds()
    {
        var toLocal = transform.localToWorldMatrix.inverse;
        var min = new Vector3(float.MaxValue, float.MaxValue, float.MaxValue);
        var max = new Vector3(float.MinValue, float.MinValue, float.MinValue);
        bool any = false;
        Accumulate(transform, ref toLocal, ref min, ref max, ref any);
        var b = new Bounds();
        if (any) b.SetMinMax(min, max);
        return b;
    }

    static void Accumulate(Transform t, ref Matrix4x4 toLocal, ref Vector3 min, ref Vector3 max, ref bool any)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return;
        var w = go.GetComponent<UiWidget>();
        if (w != null && w.enabled)
        {
            var c = w.worldCorners;
            for (int i = 0; i < 4; i++)
            {
                var p = toLocal.MultiplyPoint3x4(c[i]);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            any = true;
        }
        for (int i = 0; i < t.childCount; i++) Accumulate(t.GetChild(i), ref toLocal, ref min, ref max, ref any);
    }

    /// <summary>True when the content is wider than the view.</summary>
    public bool shouldMoveHorizontally
    {
        get
        {
            var p = panel;
            if (p == null) return false;
            return bounds.size.x - UiControlMath.ViewRect(p).width > 0.5f;
        }
    }

    /// <summary>True when the content is taller than the view.</summary>
    public bool shouldMoveVertically
    {
        get
        {
            var p = panel;
            if (p == null) return false;
            return bounds.size.y - UiControlMath.ViewRect(p).height > 0.5f;
        }
    }

    bool shouldMove
    {
        get
        {
            if (!disableDragIfFits) return true;
            var p = panel;
            if (p == null) return false;
            var v = p.finalClipRegion;
            var b = bounds;
            if (canMoveHorizontally && (b.min.x + 0.001f < v.xMin || b.max.x - 0.001f > v.xMax)) return true;
            if (canMoveVertically && (b.min.y + 0.001f < v.yMin || b.max.y - 0.001f > v.yMax)) return true;
            return false;
        }
    }

    /// <summary>Hooks the scroll bars set up in a template, so that code run in the creation frame can drive them.</summary>
    public override void OnEnable() { HookBars(); }

    /// <summary>Hooks the scroll bars and shows them as the content needs.</summary>
    public override void Start()
    {
        InvalidateBounds();
        HookBars();
        if (horizontalScrollBar != null) horizontalScrollBar.alpha = showScrollBars == ShowCondition.Always || shouldMoveHorizontally ? 1f : 0f;
        if (verticalScrollBar != null) verticalScrollBar.alpha = showScrollBars == ShowCondition.Always || shouldMoveVertically ? 1f : 0f;
        UpdateScrollbars(false);
    }

    void HookBars()
    {
        if (!ReferenceEquals(mHookedH, horizontalScrollBar))
        {
            if (mHookedH is not null && ReferenceEquals(mHookedH.mScrollView, this)) mHookedH.mScrollView = null;
            mHookedH = horizontalScrollBar;
            if (mHookedH is not null) mHookedH.mScrollView = this;
        }
        if (!ReferenceEquals(mHookedV, verticalScrollBar))
        {
            if (mHookedV is not null && ReferenceEquals(mHookedV.mScrollView, this)) mHookedV.mScrollView = null;
            mHookedV = verticalScrollBar;
            if (mHookedV is not null) mHookedV.mScrollView = this;
        }
    }

    // A scroll bar moved by the player or by code scrolls the content to match.
    internal void OnScrollBar()
    {
        if (mIgnoreCallbacks) return;
        float x = horizontalScrollBar != null ? horizontalScrollBar.value : 0f;
        float y = verticalScrollBar != null ? verticalScrollBar.value : 0f;
        SetDragAmount(x, y, false);
    }

    /// <summary>Offset that would bring the content back within the view (in local units).</summary>
    public Vector2 CalculateConstrainOffset()
    {
        var p = panel;
        if (p == null) return Vector2.zero;
        var b = bounds;
        var v = UiControlMath.ViewRect(p);
        return UiControlMath.ConstrainRect(b.min, b.max, new Vector2(v.xMin, v.yMin), new Vector2(v.xMax, v.yMax));
    }

    /// <summary>Brings the content back within the view along both axes; answers whether it had to move.</summary>
    public bool RestrictWithinBounds(bool instant) => RestrictWithinBounds(instant, true, true);

    /// <summary>Brings the content back within the view (springing unless instant or without spring); answers whether it had to move.</summary>
    public bool RestrictWithinBounds(bool instant, bool horizontal, bool vertical)
    {
        var p = panel;
        if (p == null) return false;
        var c = CalculateConstrainOffset();
        if (!horizontal) c.x = 0f;
        if (!vertical) c.y = 0f;
        if (c.x * c.x + c.y * c.y <= 0.1f) return false;
        if (!instant && dragEffect == DragEffect.MomentumAndSpring)
        {
            var pos = transform.localPosition;
            pos.x = MathF.Round(pos.x + c.x);
            pos.y = MathF.Round(pos.y + c.y);
            UiSpringPanel.Begin(gameObject, pos, 8f);
        }
        else
        {
            MoveRelative(new Vector3(c.x, c.y, 0f));
            if (MathF.Abs(c.x) > 0.01f) mMomentum.x = 0f;
            if (MathF.Abs(c.y) > 0.01f) mMomentum.y = 0f;
        }
        return true;
    }

    /// <summary>Stops a running spring.</summary>
    public void DisableSpring()
    {
        var sp = GetComponent<UiSpringPanel>();
        if (sp != null) sp.enabled = false;
    }

    /// <summary>Moves the content by an offset in local units (the object moves, the clip offset the other way).</summary>
    public void MoveRelative(Vector3 relative)
    {
        var p = panel;
        transform.localPosition = transform.localPosition + relative;
        if (p != null)
        {
            var co = p.clipOffset;
            co.x -= relative.x; co.y -= relative.y;
            p.clipOffset = co;
        }
        UpdateScrollbars(false);
    }

    /// <summary>Moves the content by an offset in world units.</summary>
    public void MoveAbsolute(Vector3 absolute)
    {
        var inv = transform.localToWorldMatrix.inverse;
        MoveRelative(inv.MultiplyVector(absolute));
    }

    /// <summary>Scrolls to a position: x 0 left .. 1 right, y 0 top .. 1 bottom; with updateScrollbars the bars follow.</summary>
    public void SetDragAmount(float x, float y, bool updateScrollbars)
    {
        var p = panel;
        if (p == null) return;
        DisableSpring();
        InvalidateBounds();
        var b = bounds;
        if (b.min.x == b.max.x || b.min.y == b.max.y) return;
        var v = UiControlMath.ViewRect(p);
        float hx = v.width * 0.5f, hy = v.height * 0.5f;
        float cx = v.x + hx, cy = v.y + hy;
        float ox = Mathf.Lerp(b.min.x + hx, b.max.x - hx, x);
        float oy = Mathf.Lerp(b.max.y - hy, b.min.y + hy, y);
        var move = new Vector3(canMoveHorizontally ? cx - ox : 0f, canMoveVertically ? cy - oy : 0f, 0f);
        transform.localPosition = transform.localPosition + move;
        var co = p.clipOffset;
        co.x -= move.x; co.y -= move.y;
        p.clipOffset = co;
        if (updateScrollbars) UpdateScrollbars(false);
    }

    /// <summary>Scrolls back to the start (the content pivot's corner, top-left by default) and updates the scroll bars.</summary>
    public void ResetPosition()
    {
        if (!gameObject.activeInHierarchy) return;
        InvalidateBounds();
        mMomentum = Vector3.zero;
        var pv = UiWidget.PivotOffset(contentPivot);
        SetDragAmount(pv.x, 1f - pv.y, true);
    }

    /// <summary>Measures the content again and brings the scroll bars up to date.</summary>
    public void UpdateScrollbars() => UpdateScrollbars(true);

    /// <summary>Brings the scroll bars' values and sizes up to date with the content's position.</summary>
    public void UpdateScrollbars(bool recalculateBounds)
    {
        if (recalculateBounds) { InvalidateBounds(); mShouldMove = shouldMove; }
        if (mIgnoreCallbacks) return;
        var p = panel;
        if (p == null || (horizontalScrollBar == null && verticalScrollBar == null)) return;
        HookBars();
        var b = bounds;
        var v = UiControlMath.ViewRect(p);
        mIgnoreCallbacks = true;
        try
        {
            if (horizontalScrollBar != null && b.max.x > b.min.x)
                UpdateBar(horizontalScrollBar, b.min.x, b.max.x, v.xMin, v.xMax, false);
            if (verticalScrollBar != null && b.max.y > b.min.y)
                UpdateBar(verticalScrollBar, b.min.y, b.max.y, v.yMin, v.yMax, true);
        }
        finally { mIgnoreCallbacks = false; }
    }

    // value: share of the overflow scrolled past (from the left, or from the top); barSize: share of the content in view.
    static void UpdateBar(UiProgressBar bar, float cMin, float cMax, float vMin, float vMax, bool fromTop)
    {
        float content = cMax - cMin, view = vMax - vMin;
        float overflow = content - view;
        float passed = fromTop ? cMax - vMax : vMin - cMin;
        bar.value = overflow > 0.001f ? Mathf.Clamp01(passed / overflow) : 0f;
        if (bar is UiScrollBar sb)
        {
            float seen = MathF.Min(cMax, vMax) - MathF.Max(cMin, vMin);
            sb.barSize = content > 0f ? Mathf.Clamp01(seen / content) : 1f;
        }
    }

    /// <summary>A touch on the content went down or up (called by <see cref="UiDragScrollView"/>).</summary>
    public void Press(bool pressed)
    {
        if (mPressed == pressed || !isActiveAndEnabled) return;
        InvalidateBounds();
        mShouldMove = shouldMove;
        if (!mShouldMove) return;
        mPressed = pressed;
        if (pressed)
        {
            mMomentum = Vector3.zero;
            mDragStarted = false;
            DisableSpring();
            var p = panel;
            if (p != null)
            {
                // start from whole units so the content stays pixel-aligned
                var co = p.clipOffset;
                var pos = transform.localPosition;
                float rx = MathF.Round(pos.x) - pos.x, ry = MathF.Round(pos.y) - pos.y;
                transform.localPosition = new Vector3(pos.x + rx, pos.y + ry, pos.z);
                p.clipOffset = new Vector2(co.x - rx, co.y - ry);
            }
            return;
        }
        if (centerOnChild != null && centerOnChild.isActiveAndEnabled) centerOnChild.Recenter();
        else if (restrictWithinPanel && panel != null && panel.clipping != UiPanel.Clipping.None)
            RestrictWithinBounds(dragEffect == DragEffect.None, canMoveHorizontally, canMoveVertically);
        if (mDragStarted)
        {
            mDragStarted = false;
            onDragFinished?.Invoke();
        }
    }

    /// <summary>The pressed touch moved (called by <see cref="UiDragScrollView"/>): moves the content with the current touch.</summary>
    public void Drag()
    {
        var touch = UiCamera.currentTouch;
        if (touch == null) return;
        Drag(touch.pos - touch.delta, touch.pos);
    }

    /// <summary>Moves the content as a touch going from one window pixel to another would.</summary>
    public void Drag(Vector2 fromScreen, Vector2 toScreen)
    {
        if (!mPressed || !mShouldMove || !isActiveAndEnabled) return;
        var cam = UiControlMath.CameraFor(gameObject);
        if (cam == null) return;
        if (!UiControlMath.ScreenToLocal(cam, fromScreen, transform, out var a)) return;
        if (!UiControlMath.ScreenToLocal(cam, toScreen, transform, out var b)) return;
        if (!mDragStarted)
        {
            mDragStarted = true;
            onDragStarted?.Invoke();
        }
        var offset = b - a;
        if (movement == Movement.Horizontal) offset.y = 0f;
        else if (movement == Movement.Vertical) offset.x = 0f;
        offset.z = 0f;
        // local units of the object, applied to its position (scroll views carry no scale of their own)
        if (dragEffect == DragEffect.None) mMomentum = Vector3.zero;
        else mMomentum = Vector3.LerpUnclamped(mMomentum, mMomentum + offset * (0.01f * momentumAmount), 0.67f);
        if (dragEffect == DragEffect.MomentumAndSpring)
        {
            // past the edge the content follows the finger at half speed
            var c = CalculateConstrainOffset();
            if (c.x * c.x + c.y * c.y > 1f) { offset *= 0.5f; mMomentum *= 0.5f; }
        }
        MoveRelative(offset);
        if (restrictWithinPanel && panel != null && panel.clipping != UiPanel.Clipping.None && dragEffect != DragEffect.MomentumAndSpring)
            RestrictWithinBounds(true, canMoveHorizontally, canMoveVertically);
    }

    /// <summary>Mouse wheel over the content: moves it as a drag of wheelDragPixels a notch would, without
    /// coasting after. Wheel forward shows what lies above (or to the left), as a finger dragging down would.</summary>
    public void Scroll(Vector2 notches)
    {
        if (mPressed || !isActiveAndEnabled || (notches.x == 0f && notches.y == 0f)) return;
        var from = (Vector2)Input.mousePosition;
        var along = canMoveVertically
            ? new Vector2(canMoveHorizontally ? notches.x : 0f, -notches.y)
            : new Vector2(notches.y + notches.x, 0f);
        Press(true);
        if (!mPressed) return;
        Drag(from, from + along * wheelDragPixels);
        mMomentum = Vector3.zero;
        Press(false);
    }

    /// <summary>Coasts, springs back and fades the scroll bars.</summary>
    public override void LateUpdate()
    {
        float dt = Time.unscaledDeltaTime;
        if (showScrollBars != ShowCondition.Always && (verticalScrollBar != null || horizontalScrollBar != null))
        {
            bool v = false, h = false;
            if (showScrollBars != ShowCondition.WhenDragging || mPressed || mMomentum.magnitude > StopSpeed)
            {
                v = shouldMoveVertically;
                h = shouldMoveHorizontally;
            }
            Fade(verticalScrollBar, v, dt);
            Fade(horizontalScrollBar, h, dt);
        }
        if (!mShouldMove) return;
        if (mPressed)
        {
            // a finger held still bleeds the speed off
            UiControlMath.SpringDampen(ref mMomentum, 9f, dt);
            return;
        }
        if (mMomentum.magnitude > StopSpeed)
        {
            var offset = UiControlMath.SpringDampen(ref mMomentum, dampenStrength, dt);
            MoveRelative(offset);
            var p = panel;
            if (restrictWithinPanel && p != null && p.clipping != UiPanel.Clipping.None)
            {
                if (centerOnChild != null && centerOnChild.isActiveAndEnabled) centerOnChild.Recenter();
                else RestrictWithinBounds(false, canMoveHorizontally, canMoveVertically);
            }
            onMomentumMove?.Invoke();
            return;
        }
        mMomentum = Vector3.zero;
        var sp = GetComponent<UiSpringPanel>();
        if (sp != null && sp.enabled) return;
        mShouldMove = false;
        onStoppedMoving?.Invoke();
    }

    static void Fade(UiProgressBar bar, bool show, float dt)
    {
        if (bar == null) return;
        float a = Mathf.Clamp01(bar.alpha + (show ? dt * 6f : -dt * 3f));
        if (bar.alpha != a) bar.alpha = a;
    }

    internal override void OnCloned(Func<EngineObject, EngineObject> remap)
    {
        mPanel = null; mHookedH = null; mHookedV = null; mBoundsFrame = -1;
    }
}
