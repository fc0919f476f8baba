namespace Lawan.Engine;

/// <summary>Put on an item with a collider inside a scroll view: its presses and drags scroll the view.</summary>
public class UiDragScrollView : MonoBehaviour, IUiEventHandler
{
    /// <summary>The scroll view to drive; null finds the nearest one above the item.</summary>
    public UiScrollView scrollView;

    UiScrollView mScroll;
    internal bool mPressed;

    /// <summary>The scroll view this item drives, or null.</summary>
    public UiScrollView Target => Resolve();

    UiScrollView Resolve()
    {
        if (scrollView != null) return scrollView;
        if (mScroll == null) mScroll = gameObject.GetComponentInParent<UiScrollView>();
        return mScroll;
    }

    /// <summary>Touch: presses or releases the scroll view.</summary>
    public void OnPress(bool pressed)
    {
        var sv = Resolve();
        if (pressed) mPressed = true;
        else
        {
            if (!mPressed) return;
            mPressed = false;
        }
        if (sv != null) sv.Press(pressed);
        // the item may have been moved into another list meanwhile
        if (!pressed && scrollView == null) mScroll = null;
    }

    /// <summary>Touch: drags the scroll view.</summary>
    public void OnDrag(Vector2 delta)
    {
        if (!mPressed) return;
        var sv = Resolve();
        if (sv != null) sv.Drag();
    }

    /// <summary>An item hidden or destroyed mid-drag lets go of the view.</summary>
    public override void OnDisable()
    {
        if (!mPressed) return;
        mPressed = false;
        var sv = Resolve();
        if (sv != null) sv.Press(false);
    }
}
