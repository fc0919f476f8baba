/*
 * Fills a scroll grid with stage icons and hands the tapped one back through the window frame.
 * Start lists the stages with MakeStageList, binds the random icon already in the grid, and
 * creates one icon per listed stage, whose tap calls IconTap with the stage number. IconTap stores
 * the answer in mFree and cancels the window. Update waits for the frame to be dead and then
 * destroys the created icons once.
 */
namespace Lawan.Game;

/// <summary>The stage window before a VS fight: one icon per stage of an owned fighter and a random icon; the answer is in the frame's mFree.</summary>
public class StageSel : MonoBehaviour
{
    /// <summary>Steps of the window.</summary>
    public enum eRNo0 { R0_MOVE = 0, R0_TERM = 1 }

    internal const string csSCROLL_VIEW = "Panel/bg/ScrollView";
    internal const string csGRID = "Grid";
    internal const string csSCROLL_BAR = "Panel/bg/VerticalScrollBar";
    internal const string csSTAGE_SPRITE = "stage";
    internal const string csICON_PREFAB = "Menu/Prefabs/StageIconPrefab";
    internal const int ciRANDOM = 10000;

    public eRNo0 mRNo0;
    public int mRNo1;
    public WindowSimple mWindowSimple;
    /// <summary>
    /// Only the first mStageMax entries hold stages; the rest are -1. The list cannot outgrow the
    /// array, because a stage is added at most once.
    /// </summary>
    public int[] mExistStage = new int[CharSel.STAGENO_MAX];
    public uint mStageMax;
    public GameObject[] mIconPrefab = Array.Empty<GameObject>();
    public UiScrollView mScrollView;
    public GameObject mGridObject;
    public UiGrid mGrid;
    public UiScrollBar mScrollBar;

    public override void Awake()
    {
        var sv = transform.Find(csSCROLL_VIEW);
        mScrollView = sv != null ? sv.gameObject.GetComponent<UiScrollView>() : null;
        var grid = sv != null ? sv.Find(csGRID) : null;
        mGridObject = grid != null ? grid.gameObject : null;
        mGrid = mGridObject != null ? mGridObject.GetComponent<UiGrid>() : null;
        var bar = transform.Find(csSCROLL_BAR);
        mScrollBar = bar != null ? bar.gameObject.GetComponent<UiScrollBar>() : null;
        mWindowSimple = GetComponent<WindowSimple>();
    }

    public override void Start()
    {
        mRNo1 = 0;
        if (mWindowSimple == null || mScrollView == null || mGridObject == null)
        {
            // With a needed part missing no icons are made; Update goes through R0_TERM with the
            // empty icon array and stays idle.
            mRNo0 = eRNo0.R0_TERM;
            return;
        }
        MakeStageList();
        mRNo0 = eRNo0.R0_MOVE;
        mIconPrefab = new GameObject[mStageMax];

        // The random icon is not created here: it is a grid child whose object name is "10000",
        // the same number it answers with when tapped.
        var random = mGridObject.transform.Find(ciRANDOM.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (random != null)
        {
            Bind(random.gameObject, ciRANDOM);
            var lp = random.localPosition;
            random.localPosition = new Vector3(0f, lp.y, lp.z);
        }

        var prefab = Resources.Load<GameObject>(csICON_PREFAB);
        for (int i = 0; i < mStageMax && prefab != null; i++)
        {
            int stage = mExistStage[i];
            var icon = UiTools.AddChild(mGridObject, prefab);
            // The slot in mIconPrefab stays null for an icon that could not be made, and the
            // cleanup skips it.
            if (icon == null) continue;
            icon.name = stage.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var lp = icon.transform.localPosition;
            // The x values 0, 10, 20 follow the list order; Reposition lays the grid out
            // afterwards.
            icon.transform.localPosition = new Vector3(i * 10, lp.y, lp.z);
            var s = icon.transform.Find(csSTAGE_SPRITE);
            var sprite = s != null ? s.gameObject.GetComponent<UiSprite>() : null;
            // The number is padded to three digits, so stage 7 uses "ico_bg007".
            if (sprite != null) sprite.spriteName = "ico_bg" + stage.ToString("D3", System.Globalization.CultureInfo.InvariantCulture);
            Bind(icon, stage);
            mIconPrefab[i] = icon;
        }

        // The grid is laid out first, then the view and its bar are reset, so that they work from
        // the final icon positions.
        mGrid?.Reposition();
        mScrollView.ResetPosition();
        if (mScrollBar != null) mScrollBar.value = 0f;
        mScrollView.UpdateScrollbars();
        DisableClose();
    }

    /// <summary>The stages of owned fighters, in ascending order, each once.</summary>
    public void MakeStageList()
    {
        for (int i = 0; i < mExistStage.Length; i++) mExistStage[i] = -1;
        mStageMax = 0;
        for (int s = 0; s < CharSel.STAGENO_MAX; s++)
        {
            for (int p = 0; p < CharSel.single_stage_tbl.Length; p++)
            {
                // Several owned fighters may share a stage. The break after the first hit keeps it
                // single: owned fighters on stages 4, 1 and 4 give the list 1, 4 and mStageMax 2.
                if (CharSel.single_stage_tbl[p] != s || SysManager.GetSaveSelableID((ushort)p) == 0) continue;
                mExistStage[mStageMax++] = s;
                break;
            }
        }
    }

    void Bind(GameObject icon, int value)
    {
        var trigger = icon.GetComponent<UiEventTrigger>();
        if (trigger == null) return;
        var d = new EventDelegate(this, nameof(IconTap));
        // The value travels as a boxed int, which is the type IconTap tests for. An icon without a
        // trigger is shown but does not react.
        d.parameters[0].obj = value;
        EventDelegate.Add(trigger.onClick, d);
    }

    void DisableClose()
    {
        var close = mWindowSimple != null ? mWindowSimple.GetWindowClose() : null;
        if (close != null) close.enabled = false;
    }

    public override void Update()
    {
        switch (mRNo0)
        {
            case eRNo0.R0_MOVE:
                // Repeated each frame, so a close button that gets enabled in the meantime is
                // disabled again and the window is left through an icon.
                DisableClose();
                if (mWindowSimple.IsDead())
                {
                    mRNo0 = eRNo0.R0_TERM;
                    mRNo1 = 0;
                }
                break;
            case eRNo0.R0_TERM:
                // mRNo1 works as a latch here: the cleanup runs in the first R0_TERM frame only.
                if (mRNo1 != 0) break;
                mRNo1 = 1;
                for (int i = 0; i < mIconPrefab.Length; i++)
                {
                    if (mIconPrefab[i] == null) continue;
                    UiTools.Destroy(mIconPrefab[i]);
                    mIconPrefab[i] = null;
                }
                break;
        }
    }

    /// <summary>A tapped icon answers its stage; the random icon one of the listed stages, or stage 0 when none is listed.</summary>
    public void IconTap(object obj)
    {
        if (obj is not int value || mWindowSimple == null) return;
        int answer = value;
        if (value >= ciRANDOM)
            answer = mStageMax == 0 ? 0 : mExistStage[Random.Range(0, (int)mStageMax - 1)];
        // The answer is stored before the cancel call, so it is in place by the time the frame
        // starts handling the cancel.
        mWindowSimple.mFree = answer;
        mWindowSimple.WindowCanceled();
    }
}
