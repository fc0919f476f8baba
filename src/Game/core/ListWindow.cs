using System.Globalization;

namespace Lawan.Game;

/// <summary>What the list windows (friends, found devices, mail, prizes) do alike: find their parts, add a row
/// numbered by its slot with its text and its tap, and drop one.</summary>
internal static class ListWindow
{
    /// <summary>The object at path below the window, or null.</summary>
    internal static GameObject Child(Component window, string path)
    {
        var t = window.transform.Find(path);
        return t != null ? t.gameObject : null;
    }

    /// <summary>The scroll view at viewPath and its grid child; what is missing stays null.</summary>
    internal static void FindList(Component window, string viewPath, string gridName, out UiScrollView view, out GameObject gridObject, out UiGrid grid)
    {
        view = null;
        gridObject = null;
        grid = null;
        var sv = window.transform.Find(viewPath);
        if (sv == null) return;
        view = sv.GetComponent<UiScrollView>();
        var g = sv.Find(gridName);
        if (g == null) return;
        gridObject = g.gameObject;
        grid = g.GetComponent<UiGrid>();
    }

    /// <summary>A row made from the template under the grid, named by its slot, its label at labelPath showing text;
    /// null when the template is missing.</summary>
    internal static GameObject AddRow(string prefabPath, GameObject gridObject, int slot, string labelPath, string text)
    {
        var prefab = Resources.Load<GameObject>(prefabPath);
        if (prefab == null) return null;
        var row = EngineObject.Instantiate(prefab);
        row.transform.SetParent(gridObject.transform, false);
        row.name = slot.ToString(CultureInfo.InvariantCulture);
        var t = row.transform.Find(labelPath);
        var label = t != null ? t.GetComponent<UiLabel>() : null;
        if (label != null) label.text = text;
        return row;
    }

    /// <summary>The row's tap calls the window's handler with the slot.</summary>
    internal static void BindTap(GameObject row, MonoBehaviour window, string handler, int slot)
    {
        var trigger = row.GetComponent<UiEventTrigger>() ?? row.AddComponent<UiEventTrigger>();
        var del = new EventDelegate(window, handler);
        del.parameters[0].obj = slot;
        trigger.onClick.Add(del);
    }

    /// <summary>Hides and destroys the row in slot and empties the slot.</summary>
    internal static void DropRow(GameObject[] rows, int slot)
    {
        var row = rows[slot];
        if (row == null) return;
        row.SetActive(false);
        EngineObject.Destroy(row);
        rows[slot] = null;
    }
}
