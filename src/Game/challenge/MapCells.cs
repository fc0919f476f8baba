using System.Globalization;

namespace Lawan.Game;

/// <summary>The cell operations both area maps run alike: tappable cells, the cursor, dragging a tall map and showing
/// only the cells near its visible part.</summary>
internal static class MapCells
{
    const float cfCURSOR_SCALE = 1.3f;
    const int ciCURSOR_GATE = 128;
    const int ciVISIBLE_RANGE = 500;
    // a map no taller than the screen has no room to scroll
    const int ciSCREEN_H = 480;

    /// <summary>The cell's object: its sprite's, else the child of the map named by its key.</summary>
    internal static Transform CellTransform(GameObject area, GRIDINFO g, int key)
    {
        if (g.spr != null) return g.spr.transform;
        return area != null ? area.transform.Find(key.ToString(CultureInfo.InvariantCulture)) : null;
    }

    /// <summary>Gives cell key a collider of its kind's size and a tap calling owner's method with the key; with
    /// nameChange it also shows its kind's opened sprite.</summary>
    internal static void MakeTappable(GameObject area, Dictionary<int, GRIDINFO> grid, int key, bool nameChange, MonoBehaviour owner, string method)
    {
        if (grid == null || !grid.TryGetValue(key, out var g)) return;
        var t = CellTransform(area, g, key);
        if (t == null) return;
        var go = t.gameObject;
        var look = ChallengeTools.GridSpr(g.type);
        if (nameChange && g.spr != null) g.spr.spriteName = look.normal;
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(look.size, look.size, 0f);
        var trig = go.AddComponent<UiEventTrigger>();
        var tap = new EventDelegate(owner, method);
        tap.parameters[0].obj = key;
        trig.onClick.Add(tap);
    }

    /// <summary>Puts the cursor on cell ix, or on cell fallback when ix is none, sized by its kind, and plays the
    /// cursor's tweens; current takes the cell chosen.</summary>
    internal static void PlaceCursor(UiSprite cursor, GameObject area, Dictionary<int, GRIDINFO> grid, int ix, int fallback,
        ref int current, List<UiTweener> tweens, int cursorGroup)
    {
        if (cursor == null) return;
        if (ix < 0 || grid == null || !grid.ContainsKey(ix)) ix = fallback;
        current = ix;
        if (grid == null || !grid.TryGetValue(ix, out var g)) return;
        cursor.gameObject.SetActive(true);
        var t = CellTransform(area, g, ix);
        if (t != null) cursor.transform.localPosition = t.localPosition;
        int size = g.type == eGRIDTYPE.LOCK ? ciCURSOR_GATE : (int)(ChallengeTools.GridSpr(g.type).size * cfCURSOR_SCALE);
        cursor.width = size;
        cursor.height = size;
        foreach (var tw in tweens)
        {
            if (tw == null || tw.tweenGroup != cursorGroup) continue;
            tw.enabled = true;
            tw.PlayForward();
        }
    }

    /// <summary>The current touch in the panel's space, or last when there is none.</summary>
    internal static Vector3 TouchInPanel(UiCamera camera, UiPanel panel, Vector3 last)
    {
        var touch = UiCamera.currentTouch;
        if (touch == null || camera == null || panel == null) return last;
        var world = camera.ScreenToWorld(touch.pos);
        return panel.transform.worldToLocalMatrix.MultiplyVector(world);
    }

    /// <summary>Where a drag of d takes a map of height h standing at y: a tall map within its bounds; a map no taller
    /// than the screen stays where it is, as its bounds would cross and shift it.</summary>
    internal static float DragTo(float y, float d, int h) => h > ciSCREEN_H ? ChallengeMode.ClampScroll(y + d, h) : y;

    /// <summary>Scrolls a tall map by the drag from dragFrom to touch, within its bounds, and shows the cells near the
    /// visible part; dragFrom takes the touch.</summary>
    internal static void Drag(GameObject area, UiWidget widget, Dictionary<int, GRIDINFO> grid, ref Vector3 dragFrom, Vector3 touch)
    {
        if (area == null || widget == null) return;
        float d = touch.y - dragFrom.y;
        dragFrom = touch;
        var lp = area.transform.localPosition;
        area.transform.localPosition = new Vector3(lp.x, DragTo(lp.y, d, widget.height), lp.z);
        ShowNearCells(area, widget, grid);
    }

    /// <summary>On a tall map, shows the cells near the visible part and hides the others.</summary>
    internal static void ShowNearCells(GameObject area, UiWidget widget, Dictionary<int, GRIDINFO> grid)
    {
        HoldView(area);
        if (area == null || widget == null || widget.height <= ciSCREEN_H || grid == null) return;
        float y = area.transform.localPosition.y;
        foreach (var kv in grid)
        {
            var t = CellTransform(area, kv.Value, kv.Key);
            if (t == null) continue;
            float cy = t.localPosition.y;
            t.gameObject.SetActive(cy > -y - ciVISIBLE_RANGE && cy < -y + ciVISIBLE_RANGE);
        }
    }

    /// <summary>A map drawn in a clipping panel of its own keeps that view still on the screen as it scrolls.</summary>
    internal static void HoldView(GameObject area)
    {
        var view = area != null ? area.GetComponent<UiPanel>() : null;
        if (view != null && view.clipsChildren) view.clipOffset = new Vector2(0f, -area.transform.localPosition.y);
    }

    /// <summary>Binds the map's press and drag handlers, by their names, on the map object or a cell.</summary>
    internal static void BindDrag(GameObject go, MonoBehaviour owner)
    {
        var trig = go.GetComponent<UiEventTrigger>() ?? go.AddComponent<UiEventTrigger>();
        trig.onPress.Add(new EventDelegate(owner, nameof(ChallengeMode.onGridPress)));
        trig.onDrag.Add(new EventDelegate(owner, nameof(ChallengeMode.onGridDrag)));
    }

    /// <summary>An area text's table: each row a list of at least min integers, of which the low 32 bits are kept;
    /// null when a row is shorter or holds anything else.</summary>
    internal static int[][] IntRows(List<object> list, int min)
    {
        var result = new int[list.Count][];
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not List<object> row || row.Count < min) return null;
            var r = new int[row.Count];
            for (int j = 0; j < row.Count; j++)
            {
                if (row[j] is long l) r[j] = unchecked((int)l);
                else if (row[j] is int iv) r[j] = iv;
                else return null;
            }
            result[i] = r;
        }
        return result;
    }

    static readonly Color sLineGrey = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>Colours the path line leaving a cell: grey toward a cell not open yet, white once it is.</summary>
    internal static void ColourLine(Transform cell, bool open)
    {
        var line = cell != null ? cell.Find(ChallengeMode.csLINE) : null;
        var lr = line != null ? line.gameObject.GetComponent<UiLineRenderer>() : null;
        if (lr == null) return;
        var c = open ? Color.white : sLineGrey;
        lr.SetColors(c, c);
    }

    /// <summary>A stage cell's line greys while the cell after it has not been opened.</summary>
    internal static void GreyLineToClosed(GameObject cell, eGRIDTYPE type, Dictionary<int, GRIDINFO> grid, uint area, int key)
    {
        if ((type == eGRIDTYPE.STANDARD || type == eGRIDTYPE.CHALLENGE) && grid.ContainsKey(key + 1)
            && SysManager.GetAreaStageAdvance(area, (uint)(key + 1)) == 0)
            ColourLine(cell.transform, false);
    }
}
