/*
 * Lists the dropped rewards by adding one prefab row per code in SysManager.sHeroDrops to a
 * scrolling grid. Awake finds the scroll parts, HasParts reports whether the needed ones exist,
 * Fill builds the rows and starts their tweens, and OnTerm removes them. Fill and OnTerm share
 * mEachItemObj and the same clamped row count.
 */
using System.Globalization;

namespace Lawan.Game;

/// <summary>The list of everything the last fight dropped: one row per reward code, fading in one after another, over fireworks.</summary>
public class HeroGetItemDisp : HeroRewardDisp
{
    internal const string csROW_PREFAB = "Menu/Prefabs/Hero/HeroEachItemPrefab";
    internal const string csSCROLL = "Panel/bg/ScrollView";
    internal const string csGRID = "Panel/bg/ScrollView/Grid";
    internal const string csSCROLL_BAR = "Panel/bg/VerticalScrollBar";
    const float cfROW_DELAY = 0.25f;

    /// <summary>The fighter-icon atlas.</summary>
    public UiAtlas IconAtlas;
    public UiScrollView mScrollView;
    public GameObject mGridObject;
    public UiGrid mGrid;
    public GameObject mScrollBarObj;
    public GameObject[] mEachItemObj = new GameObject[SysManager.ciHERO_DROP_MAX];

    public override void Awake()
    {
        base.Awake();
        mScrollView = HeroRewardSlot.Find(this, csSCROLL)?.GetComponent<UiScrollView>();
        mGridObject = HeroRewardSlot.Find(this, csGRID);
        mGrid = mGridObject != null ? mGridObject.GetComponent<UiGrid>() : null;
        mScrollBarObj = HeroRewardSlot.Find(this, csSCROLL_BAR);
    }

    /// <summary>
    /// mGrid is not required: rows hang on mGridObject, and without the grid component only the
    /// repositioning is skipped.
    /// </summary>
    protected override bool HasParts() => mScrollView != null && mGridObject != null && mScrollBarObj != null;

    // the table has room for 20 codes, whatever the count claims
    static int RowCount() => Math.Clamp(SysManager.sHeroDropCount, 0, SysManager.ciHERO_DROP_MAX);

    protected override void Fill()
    {
        var prefab = Resources.Load<GameObject>(csROW_PREFAB);
        int count = RowCount();
        // A missing prefab gives an empty list, but the fireworks still play.
        for (int i = 0; i < count && prefab != null; i++)
        {
            var row = UiTools.AddChild(mGridObject, prefab);
            row.name = i.ToString(CultureInfo.InvariantCulture);
            mEachItemObj[i] = row;
            HeroRewardSlot.Set(row.GetComponent<UiSprite>(), SysManager.sHeroDrops[i], true, IconAtlas);
            foreach (var tw in row.GetComponentsInChildren<UiTweener>(true))
            {
                // Row 2 fades in after 0.5 s and scales after 0.75 s, just as row 3 begins to
                // fade. Other tweens keep their own timing.
                if (tw is TweenAlpha) tw.delay = i * cfROW_DELAY;
                else if (tw is TweenScale) tw.delay = (i + 1) * cfROW_DELAY;
                else continue;
                tw.ResetToBeginning();
                tw.enabled = true;
                tw.PlayForward();
            }
        }
        // Runs after the loop so that every new row gets its place.
        mGrid?.Reposition();
        mFireworkObj = HeroRewardSlot.AddFireworks(gameObject);
    }

    protected override void OnTerm()
    {
        int count = RowCount();
        for (int i = 0; i < count; i++)
        {
            // Entries are null where Fill made no row or an earlier call already cleared it.
            if (mEachItemObj[i] == null) continue;
            mEachItemObj[i].SetActive(false);
            Destroy(mEachItemObj[i]);
            mEachItemObj[i] = null;
        }
    }
}
