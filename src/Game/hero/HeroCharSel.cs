/*
 * Lets the player pick the hero from icons of the fighters the save marks as selectable. Start
 * packs their ids into mSelIDTbl and makes the icons, each named by its number, which PlIconTap
 * reads back to find the id. Update runs iconSelect, which opens the panel on its first call and
 * ends the choice when the window is dead or a button has set the finish step; term then removes
 * the icons. Taps change mSelIconID and the colours, while SysManager.sHeroGlowPlayer is written
 * by OK alone. An active mHitBan makes both buttons do nothing.
 */
using System.Globalization;

namespace Lawan.Game;

/// <summary>The hero choice dialog: one icon per owned fighter 0 to 39; a tap selects, OK makes it the hero, cancel drops it.</summary>
public class HeroCharSel : MonoBehaviour
{
    public enum eRNo0
    {
        OPFB_R0_ICON = 0,
        OPFB_R0_TERM = 1,
    }

    public enum eIconSelR1
    {
        R1_SEL_INIT_0__ = 0,
        R1_SEL_SELECT__ = 1,
        R1_SEL_FINISH_0 = 2,
        R1_SEL_MAX_____ = 3,
    }

    internal const string csPREFAB = "Menu/Prefabs/Hero/HeroCharSelPrefab";
    internal const string csPLICON_PREFAB = CharSel.csPLICON_PREFAB;
    internal const string csPANEL = "Panel";
    internal const string csHIT_BAN = "Panel/hit_ban";
    internal const string csICON_SEL = "Panel/bg/IconSel";
    internal const string csSCROLL = "ScrollView";
    internal const string csGRID = "Grid";
    internal const string csSCROLL_BAR = "Panel/bg/IconSel/VerticalScrollBar";
    internal const string csOK = "Panel/bg/ok";
    internal const string csCANCEL = "Panel/bg/cancel";
    const int ciSEL_MAX = HeroMode.ciHERO_LEVEL_PL_MAX;
    const int ciICON_SIZE = 94;
    const int ciBAR_ICONS = 10;

    static readonly Color sGrey = new(0.5f, 0.5f, 0.5f, 1f);

    public eRNo0 mRNo0;
    /// <summary>
    /// Means two things: an eIconSelR1 step while the icons are up, and a done flag for term in the
    /// end state, so the change of mRNo0 must come with a reset to 0.
    /// </summary>
    public int mRNo1;
    public WindowSimple mWindowSimple;
    public GameObject mIconSelect;
    public UiScrollView mScrollView;
    public GameObject mGridObject;
    public UiGrid mGrid;
    public GameObject mScrollBarObj;
    /// <summary>
    /// Fighter id per icon, packed from the front, with -1 in the unused places.
    /// </summary>
    public int[] mSelIDTbl = new int[ciSEL_MAX];
    public GameObject[] mPlIconPrefab = new GameObject[ciSEL_MAX];
    public int mSelIconID;
    public GameObject mPanel;
    public GameObject mHitBan;
    public MenuManager mMenuManagerScript;

    public override void Awake()
    {
        mWindowSimple = GetComponent<WindowSimple>();
        mIconSelect = FindObj(transform, csICON_SEL);
        if (mIconSelect != null)
        {
            var sv = FindObj(mIconSelect.transform, csSCROLL);
            mScrollView = sv != null ? sv.GetComponent<UiScrollView>() : null;
            mGridObject = sv != null ? FindObj(sv.transform, csGRID) : null;
            mGrid = mGridObject != null ? mGridObject.GetComponent<UiGrid>() : null;
        }
        mScrollBarObj = FindObj(transform, csSCROLL_BAR);
        mPanel = FindObj(transform, csPANEL);
        mHitBan = FindObj(transform, csHIT_BAN);
    }

    /// <summary>Stores the screen switcher that supplies the fighter-icon atlas.</summary>
    public void SetMenuManager(MenuManager mgrScr) { mMenuManagerScript = mgrScr; }

    public override void Start()
    {
        mRNo0 = eRNo0.OPFB_R0_ICON;
        mRNo1 = 0;
        // With a part missing the dialog goes to its end state at once; no icon exists yet, so
        // term finds nothing to remove.
        if (mWindowSimple == null || mIconSelect == null || mHitBan == null || mScrollView == null || mGridObject == null
            || mPanel == null || mScrollBarObj == null)
        {
            mRNo0 = eRNo0.OPFB_R0_TERM;
            return;
        }
        mIconSelect.SetActive(false);
        // The panel stays hidden and the buttons blocked until iconSelect's first call, when the
        // icons are in place.
        mHitBan.SetActive(true);
        for (int n = 0; n < ciSEL_MAX; n++)
        {
            mSelIDTbl[n] = -1;
            mPlIconPrefab[n] = null;
        }
        // The present hero is selected at the start, so OK without a tap keeps him.
        mSelIconID = (int)SysManager.sHeroGlowPlayer;
        // Owned ids move up to close the gaps: with 0, 3 and 7 owned the table reads 0, 3, 7, -1
        // and so on, and slots is 3.
        int slots = 0;
        for (int id = 0; id < ciSEL_MAX; id++)
            if (SysManager.GetSaveSelableID((ushort)id) != 0) mSelIDTbl[slots++] = id;

        var prefab = Resources.Load<GameObject>(csPLICON_PREFAB);
        var atlas = mMenuManagerScript != null ? mMenuManagerScript.GetMenuPlIconAtlas() : null;
        int made = 0;
        // Without the prefab no icon is made and the dialog still opens, with the present hero
        // selected.
        for (int n = 0; n < slots && prefab != null; n++)
        {
            var icon = UiTools.AddChild(mGridObject, prefab);
            if (icon == null) continue;
            mPlIconPrefab[n] = icon;
            icon.name = made.ToString(CultureInfo.InvariantCulture);
            var lockGo = FindObj(icon.transform, CharSel.csLOCK);
            var lockSpr = lockGo != null ? lockGo.GetComponent<UiSprite>() : null;
            if (lockSpr != null) lockSpr.enabled = false;
            // the list stays put when an icon is tapped
            var centre = icon.GetComponent<UiCenterOnClick>();
            if (centre != null) Destroy(centre);
            var sprite = icon.GetComponent<UiSprite>();
            if (sprite != null)
            {
                if (atlas != null) sprite.atlas = atlas;
                sprite.spriteName = "ico_pl" + mSelIDTbl[n].ToString("D4", CultureInfo.InvariantCulture);
                sprite.width = ciICON_SIZE;
                sprite.height = ciICON_SIZE;
            }
            var trigger = icon.GetComponent<UiEventTrigger>();
            if (trigger != null)
            {
                // The icon hands itself over as the parameter, since one handler serves them all
                // and needs its name.
                var tap = new EventDelegate(this, nameof(PlIconTap));
                tap.parameters[0].obj = icon;
                EventDelegate.Set(trigger.onClick, tap);
            }
            made++;
        }
        // Laid out once, after the last icon is in; the bar shows from 11 icons.
        mGrid?.Reposition();
        mScrollBarObj.SetActive(made > ciBAR_ICONS);
    }

    public override void Update()
    {
        switch (mRNo0)
        {
            case eRNo0.OPFB_R0_ICON:
                iconSelect();
                break;
            default:
                term();
                break;
        }
    }

    void iconSelect()
    {
        // Either way in, the block goes on here and term removes the icons on the next Update. A
        // finish step of 2 must go back to 0, or term would take itself as done.
        if (mWindowSimple.IsDead() || mRNo1 == (int)eIconSelR1.R1_SEL_FINISH_0)
        {
            mRNo0 = eRNo0.OPFB_R0_TERM;
            mRNo1 = 0;
            mHitBan.SetActive(true);
            return;
        }
        if (mRNo1 == (int)eIconSelR1.R1_SEL_INIT_0__)
        {
            mRNo1 = (int)eIconSelR1.R1_SEL_SELECT__;
            mIconSelect.SetActive(true);
            mHitBan.SetActive(false);
            setIconGreyColor();
            setIconWhiteColor(mSelIconID);
        }
    }

    /// <summary>An icon's tap: selects its fighter.</summary>
    public void PlIconTap(GameObject ix)
    {
        if (ix == null || !int.TryParse(ix.name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) return;
        if (n < 0 || n >= ciSEL_MAX) return;
        MenuManager.MenuSEDecide();
        // With fighters 0, 3 and 7 owned, tapping icon 1 selects fighter 3.
        mSelIconID = mSelIDTbl[n];
        // All icons go grey first, or the one chosen before would stay white.
        setIconGreyColor();
        setIconWhiteColor(mSelIconID);
    }

    /// <summary>OK: the selected fighter becomes the hero.</summary>
    public void PressIconOKButton()
    {
        if (mHitBan == null || mHitBan.activeSelf) return;
        // a frame still opening refuses the close: acting now would leave the dialog blocked for good
        if (!mWindowSimple.GetEnable()) return;
        MenuManager.MenuSEDecide();
        mHitBan.SetActive(true);
        mRNo1 = (int)eIconSelR1.R1_SEL_FINISH_0;
        SysManager.sHeroGlowPlayer = (SysManager.ePlID)mSelIconID;
        mScrollView?.ResetPosition();
        mWindowSimple.WindowCanceled();
    }

    /// <summary>Cancel: the choice is dropped.</summary>
    public void PressIconCancelButton()
    {
        if (mHitBan == null || mHitBan.activeSelf) return;
        // a frame still opening refuses the close: acting now would leave the dialog blocked for good
        if (!mWindowSimple.GetEnable()) return;
        mHitBan.SetActive(true);
        mRNo1 = (int)eIconSelR1.R1_SEL_FINISH_0;
        // Puts the selection back to the stored hero, so mSelIconID does not keep a dropped
        // choice.
        mSelIconID = (int)SysManager.sHeroGlowPlayer;
        mScrollView?.ResetPosition();
        MenuManager.MenuSEDecide();
        mWindowSimple.WindowCanceled();
    }

    /// <summary>Removes the icons, once.</summary>
    public void term()
    {
        if (mRNo1 != 0) return;
        mRNo1 = 1;
        for (int n = 0; n < ciSEL_MAX; n++)
        {
            if (mPlIconPrefab[n] == null) continue;
            // Hidden first so the icon is gone from view whenever Destroy takes effect; clearing
            // the entry then lets SetColor skip it.
            mPlIconPrefab[n].SetActive(false);
            Destroy(mPlIconPrefab[n]);
            mPlIconPrefab[n] = null;
        }
    }

    public void setIconGreyColor()
    {
        for (int n = 0; n < ciSEL_MAX; n++) SetColor(n, sGrey);
    }

    public void setIconWhiteColor(int pl_id)
    {
        // A hero outside the list leaves the icons grey. An id of -1 would match the unused
        // places, which SetColor passes over as they have no icon.
        for (int n = 0; n < ciSEL_MAX; n++)
            if (mSelIDTbl[n] == pl_id) SetColor(n, Color.white);
    }

    void SetColor(int n, Color c)
    {
        if (mPlIconPrefab[n] == null) return;
        var sprite = mPlIconPrefab[n].GetComponent<UiSprite>();
        if (sprite != null) sprite.color = c;
    }

    static GameObject FindObj(Transform root, string path)
    {
        var t = root.Find(path);
        return t != null ? t.gameObject : null;
    }
}
