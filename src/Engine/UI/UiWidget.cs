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
    public Vector2 localSize => new(mWidth, mHeight);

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
            return new Rect(-po.x * mWidth, -po.y * mHeight, mWidth, mHeight);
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
    public virtual void MarkAsChanged() { mChangeCount++; }

    /// <summary>Draws the widget; called by the UI drawer in depth order.</summary>
    public virtual void OnDraw(UiDrawContext ctx) { }

    internal override void OnCloned(Func<EngineObject, EngineObject> remap) { mCorners = new Vector3[4]; }

    internal override void OnAttached() { UiWidgets.All.Add(this); }
    internal override void OnDetached() { UiWidgets.All.Remove(this); }
}
