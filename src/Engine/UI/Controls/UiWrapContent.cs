namespace Lawan.Engine;

/// <summary>Put on the object holding a scroll view's items: lines them up itemSize apart and, as the view scrolls, moves items that leave one end to the other, so a few items stand for an endless (or index-bounded) list.</summary>
/// <remarks>
/// The list runs along the scroll view's movement: rightwards for Horizontal, downwards for Vertical. The real index of an
/// item is its distance from the holder's origin in item sizes (0, 1, 2 ... rightwards or downwards; negative the other way).
/// </remarks>
[ExecutionOrder(100)]
public class UiWrapContent : MonoBehaviour
{
    /// <summary>Distance between neighbouring items.</summary>
    public int itemSize = 100;
    /// <summary>True: items outside the view (beyond one item of slack) are deactivated.</summary>
    public bool cullContent = true;
    /// <summary>Lowest real index an item may take; equal to maxIndex for no limit.</summary>
    public int minIndex;
    /// <summary>Highest real index an item may take; equal to minIndex for no limit.</summary>
    public int maxIndex;
    /// <summary>True: inactive children are left out of the list.</summary>
    public bool hideInactive;
    /// <summary>Runs when an item takes a place: the item, its place in the list, its real index.</summary>
    public Action<GameObject, int, int> onInitializeItem;

    List<Transform> mChildren = new();
    UiPanel mPanel;
    UiScrollView mScroll;
    bool mHorizontal;
    bool mFirstTime = true;
    Vector2 mLastClip;
    Vector3 mLastPanelPos;
    readonly Vector3[] mCorners = new Vector3[4];

    static readonly Comparison<Transform> sByX = (a, b) => a.localPosition.x.CompareTo(b.localPosition.x);
    static readonly Comparison<Transform> sByY = (a, b) => b.localPosition.y.CompareTo(a.localPosition.y);
    static readonly Comparison<Transform> sByName = (a, b) => string.CompareOrdinal(a.name, b.name);

    /// <summary>Lines the items up and wraps them for the current view.</summary>
    public override void Start()
    {
        SortBasedOnScrollMovement();
        WrapContent();
        mFirstTime = false;
    }

    bool CacheScrollView()
    {
        mPanel = UiPanel.Find(transform);
        mScroll = mPanel != null ? mPanel.gameObject.GetComponent<UiScrollView>() : null;
        if (mScroll == null) return false;
        if (mScroll.movement == UiScrollView.Movement.Horizontal) mHorizontal = true;
        else if (mScroll.movement == UiScrollView.Movement.Vertical) mHorizontal = false;
        else return false;
        return true;
    }

    /// <summary>Re-reads the children, orders them by their position along the list and lines them up from the origin.</summary>
    public void SortBasedOnScrollMovement()
    {
        if (!CacheScrollView()) return;
        Collect();
        UiControlMath.StableSort(mChildren, mHorizontal ? sByX : sByY);
        ResetChildPositions();
    }

    /// <summary>Re-reads the children, orders them by name and lines them up from the origin.</summary>
    public void SortAlphabetically()
    {
        if (!CacheScrollView()) return;
        Collect();
        UiControlMath.StableSort(mChildren, sByName);
        ResetChildPositions();
    }

    void Collect()
    {
        mChildren.Clear();
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            if (hideInactive && !c.gameObject.activeInHierarchy) continue;
            mChildren.Add(c);
        }
    }

    void ResetChildPositions()
    {
        for (int i = 0; i < mChildren.Count; i++)
        {
            var t = mChildren[i];
            float z = t.localPosition.z;
            t.localPosition = mHorizontal ? new Vector3(i * itemSize, 0f, z) : new Vector3(0f, -i * itemSize, z);
            UpdateItem(t, i);
        }
    }

    /// <summary>Moves the items that have left the view past one end to the other end, and culls the ones out of sight.</summary>
    public void WrapContent()
    {
        if (mPanel == null || mScroll == null) { if (!CacheScrollView()) return; }
        mLastClip = mPanel.clipOffset;
        mLastPanelPos = mPanel.transform.localPosition;
        if (mChildren.Count == 0 || itemSize <= 0) return;
        UiControlMath.PanelWorldCorners(mPanel, mCorners);
        var toLocal = transform.localToWorldMatrix.inverse;
        var c0 = toLocal.MultiplyPoint3x4(mCorners[0]);
        var c2 = toLocal.MultiplyPoint3x4(mCorners[2]);
        var center = (c0 + c2) * 0.5f;
        float extents = itemSize * mChildren.Count * 0.5f;
        float span = extents * 2f;
        bool limited = minIndex != maxIndex;
        bool allWithinRange = true;
        float lo = (mHorizontal ? MathF.Min(c0.x, c2.x) : MathF.Min(c0.y, c2.y)) - itemSize;
        float hi = (mHorizontal ? MathF.Max(c0.x, c2.x) : MathF.Max(c0.y, c2.y)) + itemSize;
        for (int i = 0; i < mChildren.Count; i++)
        {
            var t = mChildren[i];
            if (t == null) continue;
            var pos = t.localPosition;
            float along = mHorizontal ? pos.x : pos.y;
            float d = along - (mHorizontal ? center.x : center.y);
            float moved = 0f;
            if (d < -extents) moved = span;
            else if (d > extents) moved = -span;
            if (moved != 0f)
            {
                float next = along + moved;
                int real = RealIndex(next);
                if (!limited || (minIndex <= real && real <= maxIndex))
                {
                    if (mHorizontal) pos.x = next; else pos.y = next;
                    t.localPosition = pos;
                    along = next;
                    UpdateItem(t, i);
                }
                else allWithinRange = false;
            }
            else if (mFirstTime) UpdateItem(t, i);
            if (cullContent && !IsHeld(t))
            {
                bool show = along > lo && along < hi;
                if (t.gameObject.activeSelf != show) t.gameObject.SetActive(show);
            }
        }
        mScroll.restrictWithinPanel = !allWithinRange;
        mScroll.InvalidateBounds();
    }

    int RealIndex(float along) => mHorizontal ? (int)MathF.Round(along / itemSize) : (int)MathF.Round(-along / itemSize);

    // An item being touched stays active so the drag it carries is not cut off.
    static bool IsHeld(Transform t)
    {
        var d = t.gameObject.GetComponent<UiDragScrollView>();
        return d != null && d.mPressed;
    }

    void UpdateItem(Transform item, int index)
    {
        if (onInitializeItem == null) return;
        float along = mHorizontal ? item.localPosition.x : item.localPosition.y;
        onInitializeItem(item.gameObject, index, RealIndex(along));
    }

    /// <summary>Wraps again whenever the view has scrolled since the last wrap.</summary>
    public override void LateUpdate()
    {
        if (mPanel == null || mScroll == null) return;
        if (mPanel.clipOffset != mLastClip || mPanel.transform.localPosition != mLastPanelPos) WrapContent();
    }

    internal override void OnCloned(Func<EngineObject, EngineObject> remap)
    {
        mChildren = new List<Transform>();
        mPanel = null; mScroll = null;
    }
}
