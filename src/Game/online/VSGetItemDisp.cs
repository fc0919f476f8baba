/*
 * Lists the won prizes and can post a boast about the wins. SetDispType and GetItemListAdd have to
 * be called before Start, which writes the title and builds the rows from mInfoItem. Update then
 * steps mRNo0: PressConnect moves from the list to Feed, which logs in if needed, posts and
 * returns to the list, while a failed login leads to the error page and PressErrOkButton leads
 * back from it. The last state destroys the rows and gives up the list.
 */
using System.Globalization;

namespace Lawan.Game;

/// <summary>The window listing prizes won by VS wins under a title naming the win count, with a button that posts
/// the boast to the social feed once.</summary>
public class VSGetItemDisp : MonoBehaviour
{
    /// <summary>States of the window.</summary>
    public enum eRNo0 { R0_MOVE = 0, R0_FBMV = 1, R0_ERR_ = 2, R0_TERM = 3 }

    /// <summary>Sub-steps of the feed post.</summary>
    public enum eR1Fb { R1_FB_INIT_0 = 0, R1_FB_INIT_1 = 1, R1_FB_MOVE_0 = 2, R1_FB_MOVE_1 = 3, R1_FB_TERM_0 = 4 }

    /// <summary>Sub-steps of the login-failed page.</summary>
    public enum eR1Err { ERR_INIT0 = 0, ERR_WAIT0 = 1, ERR_TERM0 = 2, ERR_TERM1 = 3 }

    internal const string csPREFAB = "Menu/Prefabs/VSGetItemDispPrefab";
    internal const string csROW_PREFAB = "Menu/Prefabs/Challenge/GetItemIconPrefab";
    internal const string csPANEL = "Panel";
    internal const string csNORMAL = "Panel/bg/Normal";
    internal const string csERR = "Panel/bg/Err";
    internal const string csCONNECT = "Panel/bg/Normal/connect";
    internal const string csTITLE = "Panel/bg/Normal/title";
    internal const string csSCROLL_VIEW = "Panel/bg/Normal/ScrollView";
    internal const string csGRID = "Grid";
    internal const string csHIT_BAN = "Panel/hit_ban";
    internal const string csROW_STR = "str";
    internal const string csROW_ICON = "icon";
    internal const string csPICTURE = "image/kesh.png";
    const string csBOAST_FALLBACK = "Win!";

    public eRNo0 mRNo0;
    /// <summary>
    /// Its meaning depends on mRNo0: a plain 0 or 1 done flag in R0_MOVE and R0_TERM, an eR1Fb
    /// value in R0_FBMV, an eR1Err value in R0_ERR_. A change of mRNo0 therefore has to set this
    /// too.
    /// </summary>
    public int mRNo1;
    public WindowSimple mWindowSimple;
    public List<KeyValuePair<int, ChallengeMode.PRIZEINFO>> mInfoItem = new();
    public int mListMax;
    /// <summary>
    /// Begins empty rather than null, so the closing step can loop over it even when Start left
    /// early.
    /// </summary>
    public GameObject[] mIconPrefab = Array.Empty<GameObject>();
    public int mWinCnt;
    public GameObject mPanel;
    public GameObject mNormal;
    public GameObject mErrDisp;
    public GameObject mConnect;
    public UiScrollView mScrollView;
    public GameObject mGridObject;
    public UiGrid mGrid;
    public GameObject mHitBan;

    public override void Awake()
    {
        mWindowSimple = GetComponent<WindowSimple>();
        mPanel = Obj(csPANEL);
        mNormal = Obj(csNORMAL);
        mErrDisp = Obj(csERR);
        mConnect = Obj(csCONNECT);
        ListWindow.FindList(this, csSCROLL_VIEW, csGRID, out mScrollView, out mGridObject, out mGrid);
        mHitBan = Obj(csHIT_BAN);
    }

    GameObject Obj(string path) => ListWindow.Child(this, path);

    /// <summary>The win count named in the title and the boast.</summary>
    public void SetDispType(int win_cnt) => mWinCnt = win_cnt;

    /// <summary>Adds a prize to list; a key given twice keeps its first prize.</summary>
    public void GetItemListAdd(int key, ChallengeMode.PRIZEINFO info_w)
    {
        // The list is null once the closing step has run, and prizes that come later are ignored.
        if (mInfoItem == null) return;
        foreach (var kv in mInfoItem) if (kv.Key == key) return;
        mInfoItem.Add(new KeyValuePair<int, ChallengeMode.PRIZEINFO>(key, info_w));
    }

    /// <summary>The icon sprite of an item kind; kinds without a picture give an empty name.</summary>
    public static string IconName(int ptr) => ptr switch
    {
        0 or 2 or 3 or 4 or 5 or 6 or 7 => ItemSprite.Of(ptr),
        _ => "",
    };

    /// <summary>
    /// Builds the rows from the list as it stands now; a prize added afterwards gets no row. A
    /// missing part sends the window to R0_TERM, whose cleanup uses none of the parts tested here.
    /// </summary>
    public override void Start()
    {
        mRNo1 = 0;
        if (mWindowSimple == null || mHitBan == null || mScrollView == null || mConnect == null || mGridObject == null || mPanel == null)
        {
            mRNo0 = eRNo0.R0_TERM;
            return;
        }
        mListMax = mInfoItem.Count;
        mRNo0 = eRNo0.R0_MOVE;
        mHitBan.SetActive(true);

        var title = Obj(csTITLE);
        var titleLabel = title != null ? title.GetComponent<UiLabel>() : null;
        // The number sign in the text is the place for the count: with mWinCnt at 5, "# wins"
        // would read "5 wins".
        if (titleLabel != null) titleLabel.text = (Localization.Get("VS_FRIEND_PRIZE") ?? "").Replace("#", mWinCnt.ToString(CultureInfo.InvariantCulture));

        // Loaded here to see that the template exists, as AddRow is given the path instead.
        // Without it the entries of mIconPrefab stay null, and the cleanup skips those.
        var prefab = Resources.Load<GameObject>(csROW_PREFAB);
        var atlas = MenuManager.GetItemAtlas();
        mIconPrefab = new GameObject[mListMax];
        for (int i = 0; i < mListMax; i++)
        {
            if (prefab == null) break;
            var info = mInfoItem[i].Value;
            var row = ListWindow.AddRow(csROW_PREFAB, mGridObject, i, csROW_STR, "x " + info.mNum.ToString(CultureInfo.InvariantCulture));
            mIconPrefab[i] = row;
            var icon = row.transform.Find(csROW_ICON);
            var sprite = icon != null ? icon.GetComponent<UiSprite>() : null;
            if (sprite == null) continue;
            if (atlas != null) sprite.atlas = atlas;
            sprite.spriteName = IconName(info.mPtr);
            // Kind 1, for example, gets an empty name from IconName; when the atlas has no sprite
            // for a name, the icon keeps the template's size.
            var data = atlas != null ? atlas.GetSprite(sprite.spriteName) : null;
            if (data == null) continue;
            // The position is put back after the resize, so the icon ends where it stood before.
            var pos = sprite.transform.localPosition;
            sprite.width = data.width;
            sprite.height = data.height;
            sprite.transform.localPosition = pos;
        }
        if (mGrid != null) mGrid.Reposition();
        mScrollView.ResetPosition();
        mConnect.SetActive(true);
    }

    public override void Update()
    {
        switch (mRNo0)
        {
            case eRNo0.R0_MOVE:
                // Runs once on each entry into the list state; lifting mHitBan here is what lets
                // PressConnect through.
                if (mRNo1 != 0) break;
                UiTools.SetActive(mNormal, true);
                UiTools.SetActive(mErrDisp, false);
                mHitBan.SetActive(false);
                mRNo1 = 1;
                break;
            case eRNo0.R0_FBMV: Feed(); break;
            case eRNo0.R0_ERR_:
                if (mWindowSimple.IsDead()) { ToTerm(); break; }
                if (mRNo1 != (int)eR1Err.ERR_INIT0) break;
                UiTools.SetActive(mNormal, false);
                UiTools.SetActive(mErrDisp, true);
                mHitBan.SetActive(false);
                mRNo1 = (int)eR1Err.ERR_WAIT0;
                break;
            case eRNo0.R0_TERM:
                if (mRNo1 != 0) break;
                mRNo1 = 1;
                for (int i = 0; i < mIconPrefab.Length; i++)
                {
                    var row = mIconPrefab[i];
                    if (row == null) continue;
                    row.SetActive(false);
                    Destroy(row);
                    mIconPrefab[i] = null;
                }
                mInfoItem = null;
                break;
        }
    }

    void ToTerm()
    {
        mRNo0 = eRNo0.R0_TERM;
        mRNo1 = 0;
        mHitBan.SetActive(true);
    }

    void Feed()
    {
        // A frame that closes during the login or the post ends the sequence here, before the next
        // sub-step runs.
        if (mWindowSimple.IsDead())
        {
            ToTerm();
            return;
        }
        var fb = FacebookManager.Instance;
        switch ((eR1Fb)mRNo1)
        {
            case eR1Fb.R1_FB_INIT_0:
                UiTools.SetActive(mNormal, true);
                UiTools.SetActive(mErrDisp, false);
                mPanel.SetActive(true);
                // A player who is already logged in skips both the login wait and the name
                // request, and the post goes out in the next Update.
                if (fb.IsLoggedIn) mRNo1 = (int)eR1Fb.R1_FB_MOVE_0;
                else
                {
                    fb.Login();
                    // the service's own login page stands in front while it runs
                    mPanel.SetActive(false);
                    // Update keeps running with the panel hidden, since the panel is a child of
                    // this object and not the object itself; R1_FB_INIT_1 shows it again.
                    mRNo1 = (int)eR1Fb.R1_FB_INIT_1;
                }
                mWindowSimple.SetEnable(false);
                break;
            case eR1Fb.R1_FB_INIT_1:
                // Nothing is decided while the login is pending; once it ends, IsLoggedIn tells
                // success from failure.
                if (fb.IsLoginWait) break;
                mPanel.SetActive(true);
                if (fb.IsLoggedIn)
                {
                    fb.sendGetNameRequest();
                    mRNo1 = (int)eR1Fb.R1_FB_MOVE_0;
                }
                else
                {
                    mRNo0 = eRNo0.R0_ERR_;
                    mRNo1 = (int)eR1Err.ERR_INIT0;
                    mWindowSimple.SetEnable(true);
                }
                break;
            case eR1Fb.R1_FB_MOVE_0:
            {
                string wins = mWinCnt.ToString(CultureInfo.InvariantCulture);
                string boast = Localization.Get("FB_BOAST");
                // A missing text gives the fixed fallback, which carries no count.
                boast = boast == null ? csBOAST_FALLBACK : boast.Replace("#", wins);
                string baseUrl = SysManager.sNet != null ? SysManager.sNet.GetBaseUrl() : "";
                fb.Feed(Localization.Get("GAME_TITLE") ?? "", "", boast, baseUrl + csPICTURE);
                mRNo1 = (int)eR1Fb.R1_FB_MOVE_1;
                break;
            }
            case eR1Fb.R1_FB_MOVE_1:
                if (fb.IsFeedWait) break;
                // Hidden once the feed wait is over, so the window offers no second post; only
                // Start shows the button again.
                mConnect.SetActive(false);
                mRNo1 = (int)eR1Fb.R1_FB_TERM_0;
                break;
            case eR1Fb.R1_FB_TERM_0:
                // With mRNo1 at 0 the list state sets up its page again. The frame, disabled since
                // PressConnect, is enabled here.
                mRNo0 = eRNo0.R0_MOVE;
                mRNo1 = 0;
                mWindowSimple.SetEnable(true);
                break;
        }
    }

    /// <summary>The post button.</summary>
    public void PressConnect()
    {
        // mHitBan is up from Start until the first R0_MOVE step, so a press before that is
        // dropped, as is one during a post or on the error page, where mRNo0 differs.
        if (mHitBan == null || mHitBan.activeSelf || mRNo0 != eRNo0.R0_MOVE || !FacebookManager.Instance.IsSDKInit) return;
        mRNo0 = eRNo0.R0_FBMV;
        mRNo1 = (int)eR1Fb.R1_FB_INIT_0;
        mWindowSimple.SetEnable(false);
    }

    /// <summary>The login-failed page's button: back to the list.</summary>
    public void PressErrOkButton()
    {
        // ERR_WAIT0 is set only after the error page has been shown, so a press cannot leave the
        // state earlier.
        if (mRNo0 != eRNo0.R0_ERR_ || mRNo1 != (int)eR1Err.ERR_WAIT0 || mHitBan == null || mHitBan.activeSelf) return;
        mRNo0 = eRNo0.R0_MOVE;
        mRNo1 = 0;
    }
}
