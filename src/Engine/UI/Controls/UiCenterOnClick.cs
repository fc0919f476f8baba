namespace Lawan.Engine;

/// <summary>Put on an item of a scroll view whose holder has a <see cref="UiCenterOnChild"/>: a click centres the view on the item.</summary>
public class UiCenterOnClick : MonoBehaviour, IUiEventHandler
{
    /// <summary>Centres the nearest holder's view on this item.</summary>
    public void OnClick()
    {
        var parent = transform.parent;
        var center = parent != null ? parent.gameObject.GetComponent<UiCenterOnChild>() : null;
        if (center != null) center.CenterOn(transform);
    }
}
