namespace Lawan.Engine;

/// <summary>Groups widgets: sets their draw order by depth, multiplies their alpha and optionally clips them.</summary>
public class UiPanel : MonoBehaviour
{
    /// <summary>How the panel limits its widgets.</summary>
    public enum Clipping { None, SoftClip, ConstrainButDontClip }

    /// <summary>Panels in the live scene.</summary>
    internal static readonly List<UiPanel> All = new();

    /// <summary>Draw and touch order between panels; higher is on top.</summary>
    public int depth;
    /// <summary>Alpha applied to every widget of the panel and of panels below it.</summary>
    public float alpha = 1f;
    /// <summary>Clipping mode.</summary>
    public Clipping clipping = Clipping.None;
    /// <summary>Clip rectangle: centre x, centre y, width, height in panel-local units.</summary>
    public Vector4 baseClipRegion = new(0f, 0f, 300f, 200f);
    /// <summary>Shift of the clip rectangle (a scroll view moves the panel one way and the clip the other).</summary>
    public Vector2 clipOffset;
    /// <summary>Width of the faded edge (kept for completeness; edges are drawn hard).</summary>
    public Vector2 clipSoftness = new(4f, 4f);

    /// <summary>The nearest panel on this object or above it, or null.</summary>
    public static UiPanel Find(Transform t)
    {
        for (; t != null; t = t.parent)
        {
            var p = t.gameObject.GetComponent<UiPanel>();
            if (p != null) return p;
        }
        return null;
    }

    /// <summary>The panel above this one, or null.</summary>
    public UiPanel parentPanel => transform.parent == null ? null : Find(transform.parent);

    /// <summary>Alpha of this panel times the panels above it.</summary>
    public float finalAlpha
    {
        get
        {
            float a = alpha;
            for (var p = parentPanel; p != null; p = p.parentPanel) a *= p.alpha;
            return a;
        }
    }

    /// <summary>The clip rectangle in panel-local units after the clip offset (x, y is the bottom-left corner).</summary>
    public Rect finalClipRegion
    {
        get
        {
            float cx = baseClipRegion.x + clipOffset.x, cy = baseClipRegion.y + clipOffset.y;
            return new Rect(cx - baseClipRegion.z * 0.5f, cy - baseClipRegion.w * 0.5f, baseClipRegion.z, baseClipRegion.w);
        }
    }

    Vector3[] mCorners = new Vector3[4];

    /// <summary>World corners of the clip rectangle after the clip offset: bottom-left, top-left, top-right, bottom-right (shared buffer; copy to keep).</summary>
    public Vector3[] worldCorners
    {
        get
        {
            UiControlMath.PanelWorldCorners(this, mCorners);
            return mCorners;
        }
    }

    /// <summary>True when this panel cuts its widgets to the clip rectangle.</summary>
    public bool clipsChildren => clipping == Clipping.SoftClip;

    /// <summary>Converts a world point into the panel's local coordinates.</summary>
    public Vector3 WorldToLocal(Vector3 world) => transform.InverseTransformPoint(world);

    /// <summary>True when a world point lies inside the clip rectangle of this panel and of every clipping panel above it.</summary>
    public bool IsVisible(Vector3 world)
    {
        for (var p = this; p != null; p = p.parentPanel)
        {
            if (!p.clipsChildren) continue;
            var l = p.WorldToLocal(world);
            var r = p.finalClipRegion;
            if (l.x < r.xMin || l.x > r.xMax || l.y < r.yMin || l.y > r.yMax) return false;
        }
        return true;
    }

    /// <summary>True when any part of the widget lies inside the clip rectangles above it.</summary>
    public bool IsVisible(UiWidget w)
    {
        if (w == null) return false;
        var m = w.transform.localToWorldMatrix;
        var lr = w.localRect;
        for (var p = this; p != null; p = p.parentPanel)
        {
            if (!p.clipsChildren) continue;
            var inv = p.transform.localToWorldMatrix.inverse;
            float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
            for (int i = 0; i < 4; i++)
            {
                var c = new Vector3((i == 0 || i == 1) ? lr.xMin : lr.xMax, (i == 0 || i == 3) ? lr.yMin : lr.yMax, 0f);
                var l = inv.MultiplyPoint3x4(m.MultiplyPoint3x4(c));
                if (l.x < minX) minX = l.x; if (l.x > maxX) maxX = l.x;
                if (l.y < minY) minY = l.y; if (l.y > maxY) maxY = l.y;
            }
            var r = p.finalClipRegion;
            if (maxX <= r.xMin || minX >= r.xMax || maxY <= r.yMin || minY >= r.yMax) return false;
        }
        return true;
    }

    internal override void OnCloned(Func<EngineObject, EngineObject> remap) { mCorners = new Vector3[4]; }

    internal override void OnAttached() { All.Add(this); }
    internal override void OnDetached() { All.Remove(this); }
}
