/*
 * Builds the area rows and turns a tap on one into the dialog's answer. Awake looks up the
 * dialog's parts; Start marks the open areas in a bit table, makes the rows and scrolls to the
 * current one. SetMenuManager has to come before Start for fighter prizes to get their atlas.
 * IconTap leaves the area number in the WindowSimple frame and asks it to close. Update watches
 * that frame, and once it is dead the following update removes the rows through term.
 */
using System.Globalization;

namespace Lawan.Game;

/// <summary>The area list dialog: one row per area, locked rows greyed; a tap answers the area number, the close button -1.</summary>
public class ChallengeAreaSelect : MonoBehaviour
{
    public enum eRNo0
    {
        R0_MOVE = 0,
        R0_TERM = 1,
    }

    internal const string csPREFAB = "Menu/Prefabs/Challenge/AreaSelPrefab";
    internal const string csROW_PREFAB = "Menu/Prefabs/Challenge/AreaIconPrefab";
    internal const string csSCROLL = "Panel/bg/ScrollView";
    internal const string csGRID = "Panel/bg/ScrollView/Grid";
    internal const string csHIT_BAN = "Camera/hit_ban";
    internal const string csSTR = "str";
    internal const string csLOCK = "lock";
    internal const string csICON = "icon";
    /// <summary>The row template's own picture, which an area without a listed prize keeps.</summary>
    internal const string csAREA_PICTURE = "cha_area_icon";

    /// <summary>Item icon sprites by item kind.</summary>
    public static readonly string[] sItemIcon = ItemSprite.sByKind;

    static readonly Color sGrey = new(0.5f, 0.5f, 0.5f, 1f);

    public eRNo0 mRNo0;
    /// <summary>
    /// 0 until term has removed the rows, then 1; Update keeps calling term, so this is what makes
    /// the removal happen once.
    /// </summary>
    public int mRNo1;
    public WindowSimple mWindowSimple;
    /// <summary>
    /// One bit per area, 32 areas to a word, set when the area is open.
    /// </summary>
    public uint[] mSelIDTbl;
    /// <summary>
    /// Indexed by area number; an entry is null if its row was not made or has been removed.
    /// </summary>
    public GameObject[] mIconPrefab;
    public GameObject mHitBan;
    public UiScrollView mScrollView;
    public GameObject mGridObject;
    public UiGrid mGrid;
    public uint mAreaMax;
    /// <summary>
    /// How many areas are open, not an index: ScrollToCurrent takes mNowArea - 1 as the last open
    /// one.
    /// </summary>
    public int mNowArea;
    GreyPictures mGreyPictures;
    public MenuManager mMenuManagerScript;

    /// <summary>
    /// Prize picture by area number. -1 means none, a value below 10000 is an index into sItemIcon,
    /// and from 10000 on it is a fighter number plus 10000: 10012 gives the sprite "ico_pl0012".
    /// Areas past the end of the table count as -1.
    /// </summary>
    public static readonly int[] sPrizeTbl =
    {
        7, 10012, 7, 10018, 7, 10020, 7, 10005, 7, 10017, 7, 10016, 7, 10006,
        -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1,
    };

    public override void Awake()
    {
        var sv = transform.Find(csSCROLL);
        mScrollView = sv != null ? sv.gameObject.GetComponent<UiScrollView>() : null;
        var g = transform.Find(csGRID);
        mGridObject = g != null ? g.gameObject : null;
        mGrid = mGridObject != null ? mGridObject.GetComponent<UiGrid>() : null;
        var hb = transform.Find(csHIT_BAN);
        mHitBan = hb != null ? hb.gameObject : null;
        mWindowSimple = GetComponent<WindowSimple>();
    }

    /// <summary>Stores the screen switcher that supplies the fighter-icon atlas.</summary>
    public void SetMenuManager(MenuManager mgrScr) { mMenuManagerScript = mgrScr; }

    public override void Start()
    {
        mRNo1 = 0;
        // mGrid is not required here, hence the null-conditional call on it below. Going straight
        // to R0_TERM keeps Update from using a missing mWindowSimple, and term copes with the row
        // array still being null.
        if (mWindowSimple == null || mHitBan == null || mScrollView == null || mGridObject == null)
        {
            mRNo0 = eRNo0.R0_TERM;
            return;
        }
        // a damaged record or server answer may name any count; the tables hold 128 areas
        mAreaMax = (uint)Math.Clamp(SysManager.sAreaMax, 0, SysManager.ciAREA_MAX);
        mRNo0 = eRNo0.R0_MOVE;
        mHitBan.SetActive(false);
        // The extra word covers the remainder: 40 areas need 2 words. With 128 areas it makes 5,
        // the last unused, and with 0 areas there is still one.
        mSelIDTbl = new uint[mAreaMax / 32 + 1];
        mIconPrefab = new GameObject[mAreaMax];
        mNowArea = 0;
        for (uint a = 0; a < mAreaMax; a++)
        {
            if (SysManager.GetAreaAdvance(a, 0) == 0) continue;
            setSelAreaBit(a);
            mNowArea++;
        }
        var rowPrefab = Resources.Load<GameObject>(csROW_PREFAB);
        string areaText = Localization.Get("AREA") ?? "";
        var items = MenuManager.GetItemAtlas();
        // If the row prefab fails to load, no rows are made and the array keeps its nulls, which
        // ScrollToCurrent and term both check for.
        for (int a = 0; a < mAreaMax && rowPrefab != null; a++)
        {
            var row = UiTools.AddChild(mGridObject, rowPrefab);
            mIconPrefab[a] = row;
            row.name = a.ToString(CultureInfo.InvariantCulture);
            bool open = getSelAreaBit((uint)a) != 0;
            var str = Find<UiLabel>(row, csSTR);
            if (str != null)
            {
                // The player sees areas counted from 1, while the row's name and the answer count
                // from 0.
                str.text = areaText + (a + 1).ToString(CultureInfo.InvariantCulture);
                if (!open) str.color = sGrey;
            }
            var lockSpr = Find<UiSprite>(row, csLOCK);
            if (lockSpr != null) lockSpr.enabled = !open;
            var button = row.GetComponent<UiButton>();
            if (button != null && !open) button.isEnabled = false;
            int prize = a < sPrizeTbl.Length ? sPrizeTbl[a] : -1;
            var icon = Find<UiSprite>(row, csICON);
            if (prize != -1 && icon != null)
            {
                string name = "";
                if (prize < 10000)
                {
                    // An item kind outside the sprite table leaves the name empty, so the row
                    // keeps the template's picture.
                    if (prize >= 0 && prize < sItemIcon.Length) name = sItemIcon[prize];
                    if (items != null && name.Length > 0) icon.atlas = items;
                }
                else
                {
                    var atlas = mMenuManagerScript != null ? mMenuManagerScript.GetMenuPlIconAtlas() : null;
                    if (atlas != null) icon.atlas = atlas;
                    name = "ico_pl" + (prize - 10000).ToString("D4", CultureInfo.InvariantCulture);
                }
                if (name.Length > 0)
                {
                    icon.enabled = true;
                    icon.spriteName = name;
                }
            }
            // a closed area's picture is grey, its prize's or the row's own: a grey copy, since a grey tint would only
            // darken a coloured picture
            if (icon != null && !open) (mGreyPictures ??= new GreyPictures(gameObject)).Grey(icon);
            if (button != null)
            {
                var tap = new EventDelegate(this, nameof(IconTap));
                // The number is boxed here, so each row holds its own value; IconTap accepts
                // nothing but an int.
                tap.parameters[0].obj = a;
                button.onClick.Add(tap);
            }
        }
        // The order matters: the grid places the rows first, then the view is reset, and only then
        // can ScrollToCurrent read a row's final position.
        mGrid?.Reposition();
        mScrollView.ResetPosition();
        ScrollToCurrent();
    }

    /// <summary>
    /// A stored area number wins; if it is negative, the last open area is the target, so 5 open
    /// areas lead to row 4. Stored areas 0 to 2 leave the view at the top, as do fewer than three
    /// open areas when nothing is stored.
    /// </summary>
    void ScrollToCurrent()
    {
        int stored = SysManager.sChallengeAreaNo;
        int target = stored >= 0 ? stored : mNowArea - 1;
        if (stored >= 0 && stored <= 2) return;
        if (stored < 0 && mNowArea < 3) return;
        if (target < 0 || target >= mIconPrefab.Length || mIconPrefab[target] == null) return;
        var panelT = mScrollView.transform;
        // The view moves by -d and its clip window by +d, so the window stays put on screen while
        // the rows slide under it. With the grid and view at 0 and the row at -500, d is -500: the
        // view goes up to 500, the clip offset down to -500, and the row ends up at 0.
        float d = mIconPrefab[target].transform.localPosition.y + mGridObject.transform.localPosition.y - panelT.localPosition.y;
        panelT.localPosition -= new Vector3(0f, d, 0f);
        var panel = mScrollView.GetComponent<UiPanel>();
        if (panel != null) panel.clipOffset += new Vector2(0f, d);
        mScrollView.UpdateScrollbars(true);
    }

    public override void Update()
    {
        switch (mRNo0)
        {
            case eRNo0.R0_MOVE:
                if (mWindowSimple.IsDead())
                {
                    mRNo0 = eRNo0.R0_TERM;
                    mRNo1 = 0;
                    UiTools.SetActive(mHitBan, true);
                }
                break;
            default:
                term();
                break;
        }
    }

    /// <summary>A row's tap: answers its area number, only when the frame takes the close.</summary>
    public void IconTap(object obj)
    {
        if (mWindowSimple == null || obj is not int area) return;
        // a tap the frame cannot take yet must not turn a later close-button close into a choice
        if (!mWindowSimple.GetEnable()) return;
        // The answer is written before the close is requested, so it is already in place when the
        // frame starts closing.
        mWindowSimple.mFree = area;
        mWindowSimple.WindowCanceled();
    }

    /// <summary>
    /// Area 37 falls in word 1, bit 5. Numbers beyond the table are ignored.
    /// </summary>
    public void setSelAreaBit(uint area_no)
    {
        if (mSelIDTbl == null || area_no / 32 >= mSelIDTbl.Length) return;
        mSelIDTbl[area_no / 32] |= 1u << (int)(area_no % 32);
    }

    /// <summary>
    /// Returns the masked bit itself, not 1: an open area 37 gives 32. Compare the result with 0
    /// only.
    /// </summary>
    public uint getSelAreaBit(uint area_no)
    {
        if (mSelIDTbl == null || area_no / 32 >= mSelIDTbl.Length) return 0;
        return mSelIDTbl[area_no / 32] & (1u << (int)(area_no % 32));
    }

    /// <summary>Removes the rows, once.</summary>
    public void term()
    {
        if (mRNo1 != 0) return;
        mRNo1 = 1;
        if (mIconPrefab == null) return;
        for (int i = 0; i < mIconPrefab.Length; i++)
        {
            if (mIconPrefab[i] == null) continue;
            // Destroy takes effect only at the end of the frame, so the row is hidden first to
            // vanish at once.
            mIconPrefab[i].SetActive(false);
            Destroy(mIconPrefab[i]);
            mIconPrefab[i] = null;
        }
    }

    static T Find<T>(GameObject go, string path) where T : Component
    {
        var t = go.transform.Find(path);
        return t != null ? t.gameObject.GetComponent<T>() : null;
    }
}
