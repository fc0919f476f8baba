namespace Lawan.Engine;

/// <summary>Lays its children out in cells: rows (Horizontal) or columns (Vertical), wrapping after maxPerLine, the first cell at the grid's origin, growing right and down.</summary>
public class UiGrid : MonoBehaviour
{
    /// <summary>Which way a line of cells runs.</summary>
    public enum Arrangement { Horizontal, Vertical }
    /// <summary>Order of the children before they are laid out; equal keys keep their sibling order.</summary>
    public enum Sorting { None, Alphabetic, Horizontal, Vertical }

    /// <summary>Which way a line of cells runs.</summary>
    public Arrangement arrangement = Arrangement.Horizontal;
    /// <summary>Order of the children.</summary>
    public Sorting sorting = Sorting.None;
    /// <summary>Cells per line before wrapping; 0 for a single line.</summary>
    public int maxPerLine;
    /// <summary>Cell width.</summary>
    public float cellWidth = 200f;
    /// <summary>Cell height.</summary>
    public float cellHeight = 200f;
    /// <summary>True: inactive children take no cell.</summary>
    public bool hideInactive;

    bool mReposition;
    List<Transform> mChildren = new();

    static readonly Comparison<Transform> sByName = (a, b) => string.CompareOrdinal(a.name, b.name);
    static readonly Comparison<Transform> sByX = (a, b) => a.localPosition.x.CompareTo(b.localPosition.x);
    static readonly Comparison<Transform> sByY = (a, b) => b.localPosition.y.CompareTo(a.localPosition.y);

    /// <summary>Setting true lays the grid out in its next per-frame step.</summary>
    public bool repositionNow { set { if (value) { mReposition = true; enabled = true; } } }

    /// <summary>The children that take cells, in layout order (a shared list, valid until the next call).</summary>
    public List<Transform> GetChildList()
    {
        mChildren.Clear();
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            if (c == null) continue;
            if (hideInactive && !c.gameObject.activeSelf) continue;
            mChildren.Add(c);
        }
        switch (sorting)
        {
            case Sorting.Alphabetic: UiControlMath.StableSort(mChildren, sByName); break;
            case Sorting.Horizontal: UiControlMath.StableSort(mChildren, sByX); break;
            case Sorting.Vertical: UiControlMath.StableSort(mChildren, sByY); break;
        }
        return mChildren;
    }

    /// <summary>Lays the children out now.</summary>
    public void Reposition()
    {
        mReposition = false;
        var list = GetChildList();
        int x = 0, y = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            float z = t.localPosition.z;
            t.localPosition = arrangement == Arrangement.Horizontal
                ? new Vector3(cellWidth * x, -cellHeight * y, z)
                : new Vector3(cellWidth * y, -cellHeight * x, z);
            if (++x >= maxPerLine && maxPerLine > 0) { x = 0; y++; }
        }
    }

    /// <summary>Lays out once at start, then rests until asked again.</summary>
    public override void Start()
    {
        Reposition();
        enabled = false;
    }

    /// <summary>Lays out when asked through repositionNow, then rests.</summary>
    public override void Update()
    {
        if (mReposition) Reposition();
        enabled = false;
    }

    internal override void OnCloned(Func<EngineObject, EngineObject> remap) { mChildren = new List<Transform>(); }
}
