using Lawan.Game;

namespace Lawan.Tests.Game.Fixtures;

/// <summary>
/// One item, one picture: an item draws the same icon, the same sprite of the same atlas, on every screen. An icon is
/// a picture drawn whole (a simple sprite of an atlas; the sliced frames of rows and slots stretch around them) and is
/// known for its item by the goods name drawn beside it (a label on the icon, on its row or slot) or by the fight's
/// drop component; the first icon seen for an item is its picture, and any other, of whichever atlas, is a fault.
/// </summary>
public sealed class OneItemOnePicture
{
    readonly Dictionary<int, (string sprite, string screen)> mSeen = new();
    int mLastFrame = -1;

    /// <summary>The rule the runs use: it remembers through a run and forgets when a new run starts.</summary>
    public static readonly OneItemOnePicture Runs = new();

    public static void Rule(SettledView view, Action<string> fault) => Runs.Check(view, fault);

    public void Check(SettledView view, Action<string> fault)
    {
        // a new run starts its frames again
        if (view.Frame < mLastFrame) mSeen.Clear();
        mLastFrame = view.Frame;
        var names = GoodsNames();
        var drawn = new HashSet<UiWidget>(view.Drawn);
        foreach (var w in view.Drawn)
        {
            if (w is not UiSprite s || string.IsNullOrEmpty(s.spriteName) || s.atlas == null || s.type != UiSprite.Type.Simple) continue;
            int id = ItemOf(s, names, drawn);
            if (id < 0) continue;
            string picture = s.atlas.name + ":" + s.spriteName;
            if (!mSeen.TryGetValue(id, out var first)) { mSeen[id] = (picture, view.Screen); continue; }
            if (first.sprite != picture)
                fault("item " + id + " drawn as \"" + picture + "\" (" + ScreenRules.PathOf(s.transform) + ") and as \""
                      + first.sprite + "\" on " + first.screen);
        }
    }

    // The item an icon shows: the fight's drop number, else the goods name on the icon or beside it; -1 when unknown.
    static int ItemOf(UiSprite s, Dictionary<string, int> names, HashSet<UiWidget> drawn)
    {
        var drop = s.GetComponent<DropItem>();
        if (drop != null) return drop.ItemNo >= 0 && drop.ItemNo < 16 ? drop.ItemNo + (int)SysManager.eITEMKIND.ITEM_ST_UP_ : -1;
        int id = NameIn(s.transform, names, drawn);
        if (id < 0 && s.transform.parent != null)
            foreach (var sibling in Kids(s.transform.parent))
                if (sibling != s.transform && sibling.GetComponent<UiSprite>() == null && (id = NameIn(sibling, names, drawn)) >= 0) break;
        return id;
    }

    // A drawn label on t or below it whose first line is a goods name.
    static int NameIn(Transform t, Dictionary<string, int> names, HashSet<UiWidget> drawn)
    {
        var l = t.GetComponent<UiLabel>();
        if (l != null && drawn.Contains(l) && l.text != null && names.TryGetValue(l.text.Split('\n')[0].Trim(), out int id)) return id;
        foreach (var c in Kids(t))
        {
            if (c.GetComponent<UiSprite>() != null) continue;
            if ((id = NameIn(c, names, drawn)) >= 0) return id;
        }
        return -1;
    }

    static IEnumerable<Transform> Kids(Transform t)
    {
        for (int i = 0; i < t.childCount; i++) yield return t.GetChild(i);
    }

    // Goods names of items (not fighters) in both languages, by name.
    static Dictionary<string, int> sNames;

    static Dictionary<string, int> GoodsNames()
    {
        if (sNames != null) return sNames;
        var rows = new List<ShopMode.SHOPINFO>();
        ShopMode.ReadShopItemData(rows);
        var d = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var r in rows)
        {
            if (r.mID >= 1000) continue;
            if (!string.IsNullOrEmpty(r.mName_E)) d[r.mName_E] = r.mID;
            if (!string.IsNullOrEmpty(r.mName_I)) d[r.mName_I] = r.mID;
        }
        return sNames = d;
    }
}
