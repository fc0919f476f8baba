/*
 * Drives a notice whose pages lie side by side on one strip. The press handlers only choose a
 * target page through MoveTo; Update then slides the strip and lets mPage catch up with mNextPage.
 * While a slide runs or the blocker is up, presses are ignored. Closing goes through WindowSimple,
 * and once that reports dead, Update enters R0_TERM, where term marks the end. A derived notice
 * supplies LastPage and may override SetUp.
 */
namespace Lawan.Game;

/// <summary>
/// What the paged hero notices share: a strip of pages 700 apart that slides a quarter of the way each frame, arrows,
/// back and next buttons, and the close button on the last page.
/// </summary>
public abstract class HeroPagedNotice : MonoBehaviour
{
    public enum eRNo0
    {
        R0_MOVE = 0,
        R0_TERM = 1,
    }

    internal const string csHIT_BAN = "Panel/hit_ban";
    internal const string csCLOSE = "Panel/bg/close";
    internal const string csPOS = "Panel/bg/clip/pos";
    internal const string csLEFT = "Panel/bg/left";
    internal const string csRIGHT = "Panel/bg/right";
    internal const string csBACK = "Panel/bg/back";
    internal const string csNEXT = "Panel/bg/next";
    internal const string csNEXT_TEXT = "Panel/bg/next/text";
    internal const float cfPAGE_W = 700f;
    /// <summary>
    /// A slide that covers a quarter of the rest never arrives by itself, so this distance ends it.
    /// From 700 the rest goes 525, 393.75 and so on, to about 3.9 after 18 frames; the 19th snaps.
    /// </summary>
    const float cfSNAP = 5f;

    public eRNo0 mRNo0;
    public int mRNo1;
    public WindowSimple mWindowSimple;
    public GameObject mHitBan;
    /// <summary>
    /// The page that has arrived; it differs from mNextPage only during a slide.
    /// </summary>
    public int mPage;
    public int mNextPage;
    public bool mMoveFlag;
    public GameObject mCloseObj;
    public GameObject mPosObj;
    public UiSprite mLeftSpr;
    public UiSprite mRightSpr;
    public GameObject mBackObj;
    public UiLabel mNextText;

    /// <summary>The last page.</summary>
    protected abstract int LastPage { get; }

    public override void Awake()
    {
        mWindowSimple = GetComponent<WindowSimple>();
        mHitBan = Find(csHIT_BAN);
        mCloseObj = Find(csCLOSE);
        mPosObj = Find(csPOS);
        // The helper returns null for a missing node, so the lookup yields null instead of
        // throwing and Start can judge them all together.
        mLeftSpr = Find(csLEFT)?.GetComponent<UiSprite>();
        mRightSpr = Find(csRIGHT)?.GetComponent<UiSprite>();
        mBackObj = Find(csBACK);
        mNextText = Find(csNEXT_TEXT)?.GetComponent<UiLabel>();
    }

    public override void Start()
    {
        mRNo1 = 0;
        // Update and SetPageControls use these without further checks, so one missing part sends
        // the notice straight to its end state.
        if (mWindowSimple == null || mHitBan == null || mCloseObj == null || mPosObj == null || mLeftSpr == null || mRightSpr == null
            || mBackObj == null || mNextText == null)
        {
            mRNo0 = eRNo0.R0_TERM;
            return;
        }
        SetUp();
        mRNo0 = eRNo0.R0_MOVE;
        mPage = mNextPage = 0;
        mMoveFlag = false;
        // Input opens last, when page and flags are set.
        mHitBan.SetActive(false);
        SetPageControls();
    }

    /// <summary>What one notice sets before its first page shows.</summary>
    protected virtual void SetUp() { }

    /// <summary>
    /// Follows mPage, not the target, so during a slide the controls still show the page being
    /// left. With LastPage 2, page 0 has only the right arrow and "NOTICE_NEXT"; page 2 has the
    /// left arrow, back, close and "OK".
    /// </summary>
    void SetPageControls()
    {
        bool first = mPage == 0, last = mPage == LastPage;
        mCloseObj.SetActive(last);
        mLeftSpr.enabled = !first;
        mRightSpr.enabled = !last;
        mBackObj.SetActive(!first);
        mNextText.text = Localization.Get(last ? "OK" : "NOTICE_NEXT") ?? "";
    }

    public override void Update()
    {
        if (mRNo0 != eRNo0.R0_MOVE)
        {
            term();
            return;
        }
        if (mPage != mNextPage)
        {
            // Later pages lie to the right, so the strip moves left: page 2 gives -1400.
            float target = mNextPage * -cfPAGE_W;
            var p = mPosObj.transform.localPosition;
            float x = p.x;
            if (Math.Abs(x - target) <= cfSNAP)
            {
                mPage = mNextPage;
                mMoveFlag = false;
                x = target;
            }
            else x = target + (x - target) * 0.75f;
            mPosObj.transform.localPosition = new Vector3(x, p.y, p.z);
            SetPageControls();
        }
        if (mWindowSimple.IsDead())
        {
            mRNo0 = eRNo0.R0_TERM;
            // term acts only on step 0.
            mRNo1 = 0;
            mHitBan.SetActive(true);
        }
    }

    /// <summary>
    /// A missing blocker counts as busy, so a notice that failed its set-up takes no presses.
    /// </summary>
    bool Busy => mHitBan == null || mHitBan.activeSelf || mMoveFlag;

    public void PressMoveButton(GameObject obj)
    {
        if (Busy) return;
        // The match is case-sensitive, and a null or differently named object moves forward.
        if (IsNamed(obj, "left")) MoveTo(mPage - 1);
        else MoveTo(mPage + 1);
    }

    /// <summary>
    /// Serves back, next and close alike: a name containing "back" goes back, anything else
    /// advances or, on the last page, closes.
    /// </summary>
    public void PressOkButton(GameObject obj)
    {
        if (Busy) return;
        if (IsNamed(obj, "back"))
        {
            MoveTo(mPage - 1);
            return;
        }
        if (mPage == LastPage)
        {
            // a frame still opening refuses the close: acting now would leave the notice blocked for good
            if (!mWindowSimple.GetEnable()) return;
            MenuManager.MenuSEDecide();
            mWindowSimple.WindowCanceled();
            mHitBan.SetActive(true);
            return;
        }
        MoveTo(mPage + 1);
    }

    static bool IsNamed(GameObject obj, string part) => obj != null && obj.name != null && obj.name.Contains(part, StringComparison.Ordinal);

    void MoveTo(int page)
    {
        // An out-of-range page is dropped silently: with LastPage 1, a request for page 2 makes no
        // sound and starts no slide.
        if (page < 0 || page > LastPage) return;
        mNextPage = page;
        MenuManager.MenuSEDecide();
        mMoveFlag = true;
    }

    /// <summary>The end step, once.</summary>
    public void term()
    {
        if (mRNo1 != 0) return;
        mRNo1 = 1;
    }

    GameObject Find(string path)
    {
        var t = transform.Find(path);
        return t != null ? t.gameObject : null;
    }
}
