/*
 * Shows the prizes just received as rows in a scroll list, inside a window whose life is run by
 * the WindowSimple on the same object. Callers fill mInfoItem through GetItemListAdd before Start
 * runs, and Start builds one row for each entry. Update then waits until the window reports itself
 * dead, moves to R0_TERM and, on its next call, drops the rows and the entries. LayOut, SetLayer
 * and DropRows are static and work only on what they are handed.
 */
using System.Globalization;

namespace Lawan.Game;

/// <summary>The items just received, one icon row each with its count, beside its dialog frame.</summary>
public class ChallengeGetItemDisp : MonoBehaviour
{
    public enum eRNo0 { R0_MOVE = 0, R0_TERM = 1 }

    internal const string csPREFAB = "Menu/Prefabs/Challenge/GetItemDispPrefab";
    internal const string csROW_PREFAB = "Menu/Prefabs/Challenge/GetItemIconPrefab";
    internal const string csITEM_ATLAS = MenuManager.csITEM_ATLAS;
    internal const string csHIT_BAN = "Panel/hit_ban";
    internal const string csSCROLL = "Panel/bg/ScrollView";
    internal const string csGRID = "Grid";
    internal const string csBAR = "Panel/bg/VerticalScrollBar";
    internal const string csTITLE = "Panel/bg/title";
    internal const string csSTR = "str";
    internal const string csICON = "icon";

    public eRNo0 mRNo0;
    /// <summary>
    /// Latch of the clean-up: in R0_TERM, 0 means the rows still have to be dropped and 1 that it
    /// is done.
    /// </summary>
    public int mRNo1;
    public WindowSimple mWindowSimple;
    /// <summary>
    /// One slot for each entry; slots stay null when the row template is missing, and DropRows
    /// skips those.
    /// </summary>
    public GameObject[] mIconPrefab = Array.Empty<GameObject>();
    public GameObject mHitBan;
    public UiScrollView mScrollView;
    public GameObject mGridObject;
    public UiGrid mGrid;
    public int mListMax;
    /// <summary>
    /// Keeps the order of adding, which is the order of the rows from top to bottom.
    /// </summary>
    public OrderedDictionary<int, ChallengeMode.PRIZEINFO> mInfoItem = new();

    bool mbStarted;

    public override void Awake()
    {
        mWindowSimple = GetComponent<WindowSimple>();
        ListWindow.FindList(this, csSCROLL, csGRID, out mScrollView, out mGridObject, out mGrid);
        mHitBan = ListWindow.Child(this, csHIT_BAN);
    }

    /// <summary>Adds one row before the first frame; a key already present is refused.</summary>
    public void GetItemListAdd(int key, ChallengeMode.PRIZEINFO info)
    {
        // The first entry under a key stays with its count; the second is only logged, so counts
        // are not summed.
        if (!mInfoItem.TryAdd(key, info)) Log.Warn("prize list: key " + key.ToString(CultureInfo.InvariantCulture) + " added twice");
    }

    /// <summary>The item icon sprite of an item kind, or "" for a kind without one.</summary>
    public static string ItemIcon(int kind) =>
        kind >= 0 && kind < ChallengeAreaSelect.sItemIcon.Length ? ChallengeAreaSelect.sItemIcon[kind] : "";

    /// <summary>The item atlas, or null while it is not shipped.</summary>
    public static UiAtlas ItemAtlas() => MenuManager.GetItemAtlas();

    public override void Start()
    {
        mbStarted = true;
        mRNo1 = 0;
        // With a part missing the state goes straight to R0_TERM, whose branch in Update never
        // touches mHitBan or the scroll view.
        if (mWindowSimple == null || mHitBan == null || mScrollView == null || mGridObject == null)
        {
            mRNo0 = eRNo0.R0_TERM;
            return;
        }
        // The row count is fixed here, so an entry added later gets no row.
        mListMax = mInfoItem.Count;
        mRNo0 = eRNo0.R0_MOVE;
        mHitBan.SetActive(false);
        var title = transform.Find(csTITLE);
        var titleLabel = title != null ? title.gameObject.GetComponent<UiLabel>() : null;
        if (titleLabel != null) titleLabel.text = Localization.Get("PRIZE");
        var prefab = Resources.Load<GameObject>(csROW_PREFAB);
        var atlas = ItemAtlas();
        mIconPrefab = new GameObject[mListMax];
        int i = 0;
        foreach (var pair in mInfoItem)
        {
            if (prefab == null) break;
            var row = UiTools.AddChild(mGridObject, prefab);
            SetLayer(row, mGridObject.layer);
            row.name = i.ToString(CultureInfo.InvariantCulture);
            mIconPrefab[i++] = row;
            var str = row.transform.Find(csSTR);
            var label = str != null ? str.gameObject.GetComponent<UiLabel>() : null;
            if (label != null) label.text = "x " + pair.Value.mNum.ToString(CultureInfo.InvariantCulture);
            var ic = row.transform.Find(csICON);
            var icon = ic != null ? ic.gameObject.GetComponent<UiSprite>() : null;
            if (icon == null) continue;
            if (atlas != null) icon.atlas = atlas;
            icon.spriteName = ItemIcon(pair.Value.mPtr);
            // The icon takes its atlas entry's own size, so images of different shapes are not
            // stretched; without an entry the template's size stays.
            var data = icon.GetAtlasSprite();
            if (data == null) continue;
            icon.width = data.width;
            icon.height = data.height;
        }
        LayOut(this, mGrid, mScrollView, csBAR);
    }

    public override void Update()
    {
        if (!mbStarted) return;
        if (mRNo0 == eRNo0.R0_MOVE)
        {
            if (mWindowSimple == null || !mWindowSimple.IsDead()) return;
            // mRNo1 goes back to 0 so that the next Update runs the clean-up once.
            mRNo0 = eRNo0.R0_TERM;
            mRNo1 = 0;
            mHitBan.SetActive(true);
            return;
        }
        if (mRNo1 != 0) return;
        mRNo1 = 1;
        DropRows(mIconPrefab);
        mIconPrefab = Array.Empty<GameObject>();
        mInfoItem = new();
    }

    // Rows laid out, the list back at its top and its bar at 0.
    internal static void LayOut(MonoBehaviour owner, UiGrid grid, UiScrollView view, string barPath)
    {
        // The grid goes first, because the scroll view measures its content from where the rows
        // stand.
        grid?.Reposition();
        view.ResetPosition();
        var bar = owner.transform.Find(barPath);
        var sb = bar != null ? bar.gameObject.GetComponent<UiScrollBar>() : null;
        if (sb != null) sb.value = 0f;
        view.UpdateScrollbars(true);
    }

    // A row template made for another screen draws on this dialog's layer.
    internal static void SetLayer(GameObject go, int layer)
    {
        go.layer = layer;
        // Children do not inherit a layer, so the whole tree is walked.
        for (int i = 0; i < go.transform.childCount; i++) SetLayer(go.transform.GetChild(i).gameObject, layer);
    }

    internal static void DropRows(GameObject[] rows)
    {
        foreach (var row in rows)
        {
            if (row == null) continue;
            // Destroy takes effect only at the end of the frame; switching the row off hides it at
            // once.
            row.SetActive(false);
            Destroy(row);
        }
    }
}
