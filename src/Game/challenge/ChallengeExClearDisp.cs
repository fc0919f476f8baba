/*
 * Lists cleared EX conditions as rows that live as long as the dialog frame. The caller adds the
 * conditions through ExClearListAdd before Start, which turns each into a row and lays them out
 * with ChallengeGetItemDisp's helpers. Update then waits for the WindowSimple frame to die, and
 * the update after that drops the rows and the list.
 */
using System.Globalization;

namespace Lawan.Game;

/// <summary>The EX conditions a fight has newly cleared, one ball row each, beside its dialog frame.</summary>
public class ChallengeExClearDisp : MonoBehaviour
{
    public enum eRNo0 { R0_MOVE = 0, R0_TERM = 1 }

    internal const string csPREFAB = "Menu/Prefabs/Challenge/ExClearDispPrefab";
    internal const string csROW_PREFAB = ChallengeMode.csEX_ROW_PREFAB;
    internal const string csHIT_BAN = "Camera/hit_ban";
    internal const string csSCROLL = "Panel/bg/ScrollView";
    internal const string csGRID = "Grid";
    internal const string csBAR = "Panel/bg/VerticalScrollBar";
    internal const int ciLABEL_WIDTH = 400;
    /// <summary>
    /// Added to the label's x only, so a label at 10 moves to 70.
    /// </summary>
    internal const float cfLABEL_SHIFT = 60f;

    public eRNo0 mRNo0;
    public int mRNo1;
    public WindowSimple mWindowSimple;
    public GameObject[] mIconPrefab = Array.Empty<GameObject>();
    public GameObject mHitBan;
    public UiScrollView mScrollView;
    public GameObject mGridObject;
    public UiGrid mGrid;
    public int mListMax;
    /// <summary>
    /// Keeps the order of adding, which becomes the order of the rows; the key serves only to
    /// refuse duplicates.
    /// </summary>
    public OrderedDictionary<int, SysManager.CHALLENGEEXINFO> mInfoEx = new();

    /// <summary>
    /// mRNo0 already reads R0_MOVE before Start has run, so Update needs this flag to tell the two
    /// apart.
    /// </summary>
    bool mbStarted;

    public override void Awake()
    {
        mWindowSimple = GetComponent<WindowSimple>();
        ListWindow.FindList(this, csSCROLL, csGRID, out mScrollView, out mGridObject, out mGrid);
        mHitBan = ListWindow.Child(this, csHIT_BAN);
    }

    /// <summary>Adds one row before the first frame; a key already present is refused.</summary>
    public void ExClearListAdd(int key, SysManager.CHALLENGEEXINFO info)
    {
        // On a duplicate key the first entry stays and the second is only logged.
        if (!mInfoEx.TryAdd(key, info)) Log.Warn("EX clear list: key " + key.ToString(CultureInfo.InvariantCulture) + " added twice");
    }

    public override void Start()
    {
        mbStarted = true;
        mRNo1 = 0;
        // In R0_TERM Update never reaches the branch that uses mHitBan, and the row array it drops
        // is still the empty one.
        if (mWindowSimple == null || mHitBan == null || mScrollView == null || mGridObject == null)
        {
            mRNo0 = eRNo0.R0_TERM;
            return;
        }
        mListMax = mInfoEx.Count;
        mRNo0 = eRNo0.R0_MOVE;
        mHitBan.SetActive(false);
        var prefab = Resources.Load<GameObject>(csROW_PREFAB);
        // Sized from the list, so the running index cannot pass the end; it stays all null if the
        // prefab is missing.
        mIconPrefab = new GameObject[mListMax];
        int i = 0;
        foreach (var pair in mInfoEx)
        {
            if (prefab == null) break;
            var row = UiTools.AddChild(mGridObject, prefab);
            ChallengeGetItemDisp.SetLayer(row, mGridObject.layer);
            row.name = i.ToString(CultureInfo.InvariantCulture);
            mIconPrefab[i++] = row;
            var info = pair.Value;
            var num = row.transform.Find(ChallengeMode.csBALL_NUM);
            var label = num != null ? num.gameObject.GetComponent<UiLabel>() : null;
            // The condition's own settings go into the rule text here, whereas the stage briefing
            // passes zeros. A null text leaves the label's text, width and place untouched.
            string text = ChallengeMode.GetClearRuleStr(info.muiClear, info.muiPlSet0, info.muiPlSet1, true);
            if (label != null && text != null)
            {
                label.text = text;
                label.width = ciLABEL_WIDTH;
                var p = label.transform.localPosition;
                label.transform.localPosition = new Vector3(p.x + cfLABEL_SHIFT, p.y, p.z);
            }
            var ball = row.transform.Find(ChallengeMode.csBALL);
            if (ball != null) ball.gameObject.SetActive(true);
        }
        ChallengeGetItemDisp.LayOut(this, mGrid, mScrollView, csBAR);
    }

    public override void Update()
    {
        if (!mbStarted) return;
        if (mRNo0 == eRNo0.R0_MOVE)
        {
            if (mWindowSimple == null || !mWindowSimple.IsDead()) return;
            mRNo0 = eRNo0.R0_TERM;
            mRNo1 = 0;
            // Start enters R0_MOVE only with mHitBan found, so it needs no null check.
            mHitBan.SetActive(true);
            return;
        }
        // Lets the removal run once; later updates stop here.
        if (mRNo1 != 0) return;
        mRNo1 = 1;
        ChallengeGetItemDisp.DropRows(mIconPrefab);
        mIconPrefab = Array.Empty<GameObject>();
        mInfoEx = new();
    }
}
