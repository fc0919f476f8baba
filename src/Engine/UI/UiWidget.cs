namespace Lawan.Engine;

/// <summary>A rectangle of the UI with a size, pivot, depth, colour and alpha, drawn by its panel's camera.</summary>
public class UiWidget : MonoBehaviour
{
    /// <summary>Which point of the rectangle sits on the object's position.</summary>
    public enum Pivot { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

    internal int mWidth = 100;
    internal int mHeight = 100;
    internal Pivot mPivot = Pivot.Center;
    internal int mDepth;
    internal Color mColor = Color.white;
    internal int mChangeCount;
    Vector3[] mCorners = new Vector3[4];

    /// <summary>Width in UI units.</summary>
    public virtual int width { get => mWidth; set { if (value < 0) value = 0; if (mWidth != value) { mWidth = value; MarkAsChanged(); } } }
    /// <summary>Height in UI units.</summary>
    public virtual int height { get => mHeight; set { if (value < 0) value = 0; if (mHeight != value) { mHeight = value; MarkAsChanged(); } } }
    /// <summary>Which point of the rectangle sits on the object's position.</summary>
    public Pivot pivot { get => mPivot; set { if (mPivot != value) { mPivot = value; MarkAsChanged(); } } }
    /// <summary>Draw and touch order within the panel; higher is on top.</summary>
    public int depth { get => mDepth; set { if (mDepth != value) { mDepth = value; MarkAsChanged(); } } }
    /// <summary>Tint colour including the widget's own alpha.</summary>
    public Color color { get => mColor; set { if (mColor != value) { mColor = value; MarkAsChanged(); } } }
    /// <summary>The widget's own alpha (the colour's alpha channel).</summary>
    public float alpha { get => mColor.a; set { if (mColor.a != value) { mColor.a = value; MarkAsChanged(); } } }

    /// <summary>Alpha after multiplying by every panel above the widget.</summary>
    public float finalAlpha
    {
        get
        {
            float a = mColor.a;
            for (var p = panel; p != null; p = p.parentPanel) a *= p.alpha;
            return a;
        }
    }

    /// <summary>The nearest panel on this object or above it.</summary>
    public UiPanel panel => UiPanel.Find(transform);

    /// <summary>Size as a vector.</summary>
    public Vector2 localSize => new(width, height);

    /// <summary>Normalised pivot offset: (0,0) bottom-left to (1,1) top-right.</summary>
    public Vector2 pivotOffset => PivotOffset(mPivot);

    /// <summary>Normalised position of a pivot within a rectangle, (0,0) bottom-left.</summary>
    public static Vector2 PivotOffset(Pivot p)
    {
        float x = p is Pivot.TopLeft or Pivot.Left or Pivot.BottomLeft ? 0f : p is Pivot.TopRight or Pivot.Right or Pivot.BottomRight ? 1f : 0.5f;
        float y = p is Pivot.BottomLeft or Pivot.Bottom or Pivot.BottomRight ? 0f : p is Pivot.TopLeft or Pivot.Top or Pivot.TopRight ? 1f : 0.5f;
        return new Vector2(x, y);
    }

    /// <summary>The rectangle in the object's local units (x, y is the bottom-left corner).</summary>
    public Rect localRect
    {
        get
        {
            var po = PivotOffset(mPivot);
            int w = width, h = height;
            return new Rect(-po.x * w, -po.y * h, w, h);
        }
    }

    /// <summary>Local corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public Vector3[] localCorners
    {
        get
        {
            var r = localRect;
            mCorners[0] = new Vector3(r.xMin, r.yMin, 0f);
            mCorners[1] = new Vector3(r.xMin, r.yMax, 0f);
            mCorners[2] = new Vector3(r.xMax, r.yMax, 0f);
            mCorners[3] = new Vector3(r.xMax, r.yMin, 0f);
            return mCorners;
        }
    }

    /// <summary>World corners: bottom-left, top-left, top-right, bottom-right (shared buffer; copy to keep).</summary>
    public Vector3[] worldCorners
    {
        get
        {
            var r = localRect;
            var m = transform.localToWorldMatrix;
            mCorners[0] = m.MultiplyPoint3x4(new Vector3(r.xMin, r.yMin, 0f));
            mCorners[1] = m.MultiplyPoint3x4(new Vector3(r.xMin, r.yMax, 0f));
            mCorners[2] = m.MultiplyPoint3x4(new Vector3(r.xMax, r.yMax, 0f));
            mCorners[3] = m.MultiplyPoint3x4(new Vector3(r.xMax, r.yMin, 0f));
            return mCorners;
        }
    }

    /// <summary>Counts changes so dependants (labels, colliders) can refresh lazily.</summary>
    public int changeCount => mChangeCount;

    /// <summary>Notes that the widget's look or geometry changed.</summary>
    public virtual void MarkAsChanged()
    {
        mChangeCount++;
        if (autoResizeBoxCollider && mGameObject != null) UiTools.UpdateWidgetCollider(mGameObject);
    }

    /// <summary>Draws the widget; called by the UI drawer in depth order.</summary>
    public virtual void OnDraw(UiDrawContext ctx) { }

    // ---------------------------------------------------------------- anchors

    /// <summary>Ties one edge of the widget to a point of another rectangle: relative 0..1 along it plus an absolute offset.</summary>
    public sealed class AnchorPoint
    {
        /// <summary>Object whose widget rectangle (or, without a widget, the camera's view) the edge follows; null for none.</summary>
        public Transform target;
        /// <summary>Position along the target, 0 at its left or bottom and 1 at its right or top.</summary>
        public float relative;
        /// <summary>Offset in UI units.</summary>
        public int absolute;
        /// <summary>Makes an anchor at a relative position.</summary>
        public AnchorPoint(float relative) { this.relative = relative; }
        /// <summary>Sets the target and position.</summary>
        public void Set(Transform t, float rel, int abs) { target = t; relative = rel; absolute = abs; }
        internal AnchorPoint Copy(Func<EngineObject, EngineObject> remap) =>
            new(relative) { absolute = absolute, target = target is null ? null : remap(target) as Transform ?? target };
    }

    /// <summary>Left edge anchor.</summary>
    public AnchorPoint leftAnchor = new(0f);
    /// <summary>Right edge anchor.</summary>
    public AnchorPoint rightAnchor = new(1f);
    /// <summary>Bottom edge anchor.</summary>
    public AnchorPoint bottomAnchor = new(0f);
    /// <summary>Top edge anchor.</summary>
    public AnchorPoint topAnchor = new(1f);

    /// <summary>True when any edge follows a target.</summary>
    public bool isAnchored => leftAnchor.target is not null || rightAnchor.target is not null || bottomAnchor.target is not null || topAnchor.target is not null;

    /// <summary>Anchors the four edges to a target with absolute offsets (left, bottom, right, top).</summary>
    public void SetAnchor(Transform t, int left, int bottom, int right, int top)
    {
        leftAnchor.Set(t, 0f, left); rightAnchor.Set(t, 1f, right);
        bottomAnchor.Set(t, 0f, bottom); topAnchor.Set(t, 1f, top);
        UpdateAnchors();
    }

    /// <summary>Takes its anchored place and size in its first step, so a widget made or switched on during a frame
    /// is drawn where it belongs in that frame, not where its template put it (derived classes overriding this must
    /// call it).</summary>
    public override void Start() { if (isAnchored) UpdateAnchors(); }

    /// <summary>Follows the anchors after the frame's steps (derived classes overriding this must call it).</summary>
    public override void LateUpdate() { if (isAnchored) UpdateAnchors(); }

    /// <summary>Moves and sizes the widget to its anchors now.</summary>
    public void UpdateAnchors()
    {
        var parent = transform.parent;
        var po = PivotOffset(mPivot);
        var pos = transform.localPosition;
        int w = width, h = height;
        // edges usually share one target: its rectangle is found once
        var seen = default(SeenRect);
        bool l = AnchorRect(leftAnchor, parent, ref seen, out var lr), r = AnchorRect(rightAnchor, parent, ref seen, out var rr);
        if (l || r)
        {
            float left = l ? Mathf.LerpUnclamped(lr.xMin, lr.xMax, leftAnchor.relative) + leftAnchor.absolute : 0f;
            float right = r ? Mathf.LerpUnclamped(rr.xMin, rr.xMax, rightAnchor.relative) + rightAnchor.absolute : 0f;
            if (l && r) { w = Math.Max(0, (int)MathF.Round(right - left)); pos.x = left + po.x * w; }
            else if (l) pos.x = left + po.x * w;
            else pos.x = right - (1f - po.x) * w;
        }
        bool b = AnchorRect(bottomAnchor, parent, ref seen, out var br), t = AnchorRect(topAnchor, parent, ref seen, out var tr);
        if (b || t)
        {
            float bottom = b ? Mathf.LerpUnclamped(br.yMin, br.yMax, bottomAnchor.relative) + bottomAnchor.absolute : 0f;
            float top = t ? Mathf.LerpUnclamped(tr.yMin, tr.yMax, topAnchor.relative) + topAnchor.absolute : 0f;
            if (b && t) { h = Math.Max(0, (int)MathF.Round(top - bottom)); pos.y = bottom + po.y * h; }
            else if (b) pos.y = bottom + po.y * h;
            else pos.y = top - (1f - po.y) * h;
        }
        if (w != width) width = w;
        if (h != height) height = h;
        if (pos != transform.localPosition) transform.localPosition = pos;
    }

    // The last target whose rectangle one placing found.
    struct SeenRect
    {
        public Transform target;
        public bool found;
        public Rect rect;
    }

    bool AnchorRect(AnchorPoint a, Transform parent, ref SeenRect seen, out Rect r)
    {
        if (a.target is not null && ReferenceEquals(a.target, seen.target))
        {
            r = seen.rect;
            return seen.found;
        }
        bool found = AnchorRect(a, parent, out r);
        seen = new SeenRect { target = a.target, found = found, rect = r };
        return found;
    }

    // The anchor target's rectangle in the parent's space.
    bool AnchorRect(AnchorPoint a, Transform parent, out Rect r)
    {
        r = default;
        if (a.target is null || a.target.mDestroyed) return false;
        Vector3 p0, p1;
        var tw = a.target.gameObject.GetComponent<UiWidget>();
        if (tw != null && !ReferenceEquals(tw, this))
        {
            var lr = tw.localRect;
            var m = a.target.localToWorldMatrix;
            p0 = m.MultiplyPoint3x4(new Vector3(lr.xMin, lr.yMin, 0f));
            p1 = m.MultiplyPoint3x4(new Vector3(lr.xMax, lr.yMax, 0f));
        }
        else
        {
            var cam = UiCamera.FindCameraForLayer(gameObject.layer);
            if (cam == null) return false;
            p0 = cam.ScreenToWorld(new Vector2(0f, 0f));
            p1 = cam.ScreenToWorld(new Vector2(Screen.width, Screen.height));
        }
        if (parent != null) { var inv = parent.localToWorldMatrix.inverse; p0 = inv.MultiplyPoint3x4(p0); p1 = inv.MultiplyPoint3x4(p1); }
        r = new Rect(MathF.Min(p0.x, p1.x), MathF.Min(p0.y, p1.y), MathF.Abs(p1.x - p0.x), MathF.Abs(p1.y - p0.y));
        return true;
    }

    /// <summary>Keeps a box collider on the object the size of the widget.</summary>
    public bool autoResizeBoxCollider;

    internal override void OnCloned(Func<EngineObject, EngineObject> remap)
    {
        mCorners = new Vector3[4];
        leftAnchor = leftAnchor.Copy(remap); rightAnchor = rightAnchor.Copy(remap);
        bottomAnchor = bottomAnchor.Copy(remap); topAnchor = topAnchor.Copy(remap);
    }

    internal override void OnAttached() { UiWidgets.All.Add(this); }
    internal override void OnDetached() { UiWidgets.All.Remove(this); }
}
