/*
 * Drives one shop window as a state machine that Update advances by a step per frame: mRNo0 holds
 * the state and mRNo1 the step inside it, whose meaning depends on the state. The usual path
 * checks in with the server, builds the rows, opens the frame, shows the list or one row, and then
 * closes. Failed requests and an empty list lead to a shared message state instead. Button
 * handlers do not run the views themselves; they change the step and raise hit_ban, and the next
 * Update acts on it. SetShopDispData has to be called before the rows are built, because it
 * decides which of them are kept.
 */
using System.Globalization;

namespace Lawan.Game;

/// <summary>The shop contents window: brings the record in step with the server, then shows one shop's goods as a
/// grid or one row's details; server, network and sold-out messages share its message panel.</summary>
public class ShopContents : WindowBaseScript
{
    /// <summary>States of the window.</summary>
    public enum eRNo0
    {
        /// <summary>
        /// R0_SOLDO to R0_IDERR must stay next to each other, because PressFinishedOk recognises a
        /// message state by comparing against both ends of that range.
        /// </summary>
        R0_CHECK = 0, R0_MOVE_ = 1, R0_SOLDO = 2, R0_ERROR = 3, R0_MENTE = 4, R0_NETNG = 5, R0_IDERR = 6, R0_TERM_ = 7,
    }

    /// <summary>Steps of the check-in.</summary>
    public enum eR1Chk { CHK_CHK_0_ = 0, CHK_CHK_1_ = 1, CHK_CHK_2_ = 2, CHK_CHK_3_ = 3, CHK_REQ_0_ = 4, CHK_REQ_1_ = 5 }

    /// <summary>Steps of the list and single views.</summary>
    public enum eR1Move
    {
        /// <summary>
        /// R1_MOVE_3 and R1_MOVE_5 have no case in Move: they are resting steps, left by IconTap,
        /// PressBackButton or WindowCanceled.
        /// </summary>
        R1_INIT_0 = 0, R1_MOVE_0 = 1, R1_MOVE_1 = 2, R1_MOVE_2 = 3, R1_MOVE_3 = 4, R1_MOVE_4 = 5, R1_MOVE_5 = 6, R1_MOVE_6 = 7,
    }

    /// <summary>Steps of the message states.</summary>
    public enum eR1SoldOut { R1_INIT_0 = 0, R1_INIT_1 = 1, R1_INIT_2 = 2, R1_MOVE_0 = 3, R1_TERM_0 = 4 }

    /// <summary>Server icon names and the sprite shown for each, in pairs.</summary>
    public static readonly string[] sConvetNameTbl =
    {
        "Item0203", "Item0003",
        "Item0204", "Item0004",
        "Item0205", "Item0005",
        "Item0206", "Item0006",
        "Item0304", "Item0004",
        "Item0305", "Item0005",
        "Item0306", "Item0006",
    };

    /// <summary>
    /// Paths that begin with Panel are looked up from the window's own transform, the short names
    /// from a child already found, such as the single view or a grid row.
    /// </summary>
    internal const string csBG = "Panel/bg";
    internal const string csCLOSE = "Panel/bg/close";
    internal const string csHIT_BAN = "Panel/hit_ban";
    internal const string csLIST = "Panel/bg/List";
    internal const string csSCROLL_VIEW = "Panel/bg/List/ScrollView";
    internal const string csGRID = "Grid";
    internal const string csONE = "Panel/bg/One";
    internal const string csFINISHED = "Panel/bg/Finished";
    internal const string csNOTICE = "Panel/bg/notice";
    internal const string csSTR = "str";
    internal const string csFINISHED_OK = "btn_ok";
    internal const string csONE_CHAR = "char";
    internal const string csONE_ITEM = "item";
    internal const string csONE_EXP = "exp";
    internal const string csONE_NO_SALE = "no_sale";
    internal const string csONE_CANCEL = "btn_cancel";
    internal const string csROW_FACE = "face";
    internal const string csROW_ITEM = "item";
    internal const string csROW_NAME = "name";
    internal const string csROW_PRICE = "price";
    /// <summary>Template of one grid row.</summary>
    public const string csICON_PREFAB = "Menu/Prefabs/ShopContentsIconPrefab";
    internal const string csPL_ICON = "ico_pl";
    /// <summary>
    /// Tween group that opens the frame: OpenStart plays it forward and Term plays it in reverse.
    /// </summary>
    internal const int ciGROUP_OPEN = 1;
    /// <summary>
    /// Longest wait in seconds for a tween to report its end, after which WaitTimer forces the
    /// final scale.
    /// </summary>
    internal const float cfOPEN_WAIT = 1f;
    internal const float cfONE_ICON_SCALE = 1.4f;
    // fighter rows are goods ids from here; the shop sells fighters 0..50 only
    internal const int ciCHAR_BASE = 1000;
    /// <summary>
    /// Highest fighter number, so goods ids 1000 to 1050 can be listed in the character shop.
    /// </summary>
    internal const int ciCHAR_ID_MAX = 50;
    /// <summary>
    /// Highest id whose owned count is looked up; a higher id in the item shop is listed without
    /// that test.
    /// </summary>
    internal const int ciITEM_ID_MAX = 99;

    internal eRNo0 mRNo0;
    /// <summary>
    /// Read as eR1Chk, eR1Move or eR1SoldOut depending on mRNo0, and as a plain number 0 to 3 in
    /// Term.
    /// </summary>
    internal int mRNo1;
    internal float mTimer;
    internal float mWaitTime;
    internal ShopMode.eKind mShopKind = ShopMode.eKind.KIND_ITEM;
    internal ShopMode.eDISP mDispType = ShopMode.eDISP.DISP_LIST;
    /// <summary>
    /// Bit mask compared with a row's mKind; the character shop decides by id and save data and
    /// does not read it.
    /// </summary>
    internal uint mItemKind;
    internal int mDispID = -1;
    /// <summary>
    /// Keeps the caller's id, because IconTap overwrites mDispID; BuildList scrolls to this one.
    /// </summary>
    internal int mOrgDispID = -1;
    /// <summary>
    /// The local goods table, filled by ReadShopItemData in Start, from which FillNames takes names
    /// and descriptions.
    /// </summary>
    internal List<ShopMode.SHOPINFO> mShopInfo;
    /// <summary>
    /// Rows that passed IsListed, in the server table's order; index i here belongs to
    /// mIconObject[i].
    /// </summary>
    internal List<ShopMode.SHOPINFO_NET> mListInfo;
    /// <summary>
    /// Null when mDispID is not among the listed rows, which makes the single view show its no-sale
    /// part.
    /// </summary>
    internal ShopMode.SHOPINFO_NET mOneInfo;
    /// <summary>
    /// Starts empty rather than null so that Term can loop over it even if the rows were never
    /// built.
    /// </summary>
    internal GameObject[] mIconObject = Array.Empty<GameObject>();
    internal Dictionary<string, string> mConvetName;

    internal UiSprite mBG;
    internal UiSprite mClose;
    internal GameObject mHitBan;
    internal GameObject mList;
    internal UiScrollView mScrollView;
    internal GameObject mGridObject;
    internal UiGrid mGrid;
    internal GameObject mOne;
    internal GameObject mFinished;
    internal GameObject mNotice;
    /// <summary>
    /// True while a view accepts the close button; set together with the close sprite in
    /// EnableClose.
    /// </summary>
    internal bool mbEnable;
    /// <summary>
    /// Set by TweenEnd or by the timeout in WaitTimer, and cleared before a tween is played so that
    /// an old end is not taken for the new one.
    /// </summary>
    internal bool mbTweenEnd;
    internal UiTweener[] mTweener = Array.Empty<UiTweener>();

    /// <summary>
    /// Parts that cannot be found are left null here; Start checks them and ends the window if one
    /// is missing.
    /// </summary>
    public override void Awake()
    {
        mBG = Find<UiSprite>(csBG);
        mClose = Find<UiSprite>(csCLOSE);
        mHitBan = Obj(csHIT_BAN);
        mList = Obj(csLIST);
        mScrollView = Find<UiScrollView>(csSCROLL_VIEW);
        var grid = transform.Find(csSCROLL_VIEW + "/" + csGRID);
        mGridObject = grid != null ? grid.gameObject : null;
        mGrid = grid != null ? grid.GetComponent<UiGrid>() : null;
        mOne = Obj(csONE);
        mFinished = Obj(csFINISHED);
        mNotice = Obj(csNOTICE);
        // The argument true includes tweens on inactive children, so hidden panels are rewound as
        // well.
        mTweener = GetComponentsInChildren<UiTweener>(true);
    }

    GameObject Obj(string path)
    {
        var t = transform.Find(path);
        return t != null ? t.gameObject : null;
    }

    T Find<T>(string path) where T : Component
    {
        var t = transform.Find(path);
        return t != null ? t.GetComponent<T>() : null;
    }

    /// <summary>Sets the shop, the view, the kind mask of the rows to list and the row to show or scroll to (−1 none).</summary>
    public void SetShopDispData(ShopMode.eKind kind_w, ShopMode.eDISP type_w, uint item_kind, int id_w)
    {
        mShopKind = kind_w;
        mDispType = type_w;
        mItemKind = item_kind;
        mDispID = id_w;
        mOrgDispID = id_w;
    }

    /// <summary>Gives the window the menu manager whose fighter-icon atlas the fighter rows use.</summary>
    public void SetMenuManager(MenuManager mgrScr) => mMenuManagerScript = mgrScr;

    public override void Start()
    {
        // A missing part or an unreadable goods table goes straight to R0_TERM_, so the owner
        // still sees the window finish. The table is read last in the condition, only once the
        // parts are known to exist.
        mRNo1 = 0;
        mShopInfo = new List<ShopMode.SHOPINFO>();
        if (mBG == null || mClose == null || mHitBan == null || mList == null || mScrollView == null || mGrid == null
            || mOne == null || mFinished == null || mNotice == null || !ShopMode.ReadShopItemData(mShopInfo))
        {
            mRNo0 = eRNo0.R0_TERM_;
            return;
        }
        mRNo0 = eRNo0.R0_CHECK;
        mbDead = false;
        mbEnable = false;
        mbTweenEnd = false;
        mClose.enabled = false;
        mList.SetActive(true);
        // The zero scale also serves as a marker: Message treats a scale of zero as a window not
        // opened yet.
        mBG.transform.localScale = Vector3.zero;
        foreach (var tw in mTweener)
        {
            // Group 0 tweens are left as they are; the others are rewound, shown at their start
            // and stopped until OpenStart.
            if (tw == null || tw.tweenGroup == 0) continue;
            tw.tweenFactor = 0f;
            tw.Sample(0f, false);
            tw.enabled = false;
        }
        // the tween shows its start scale; the window stays closed until it opens
        mBG.transform.localScale = Vector3.zero;
        mNotice.SetActive(false);
        mConvetName = new Dictionary<string, string>();
        // The table holds name and sprite alternately, so 14 entries give k from 0 to 6 and seven
        // pairs. The bound on 2k + 1 would skip a last name without a partner.
        for (int k = 0; 2 * k + 1 < sConvetNameTbl.Length; k++) mConvetName[sConvetNameTbl[2 * k]] = sConvetNameTbl[2 * k + 1];
    }

    /// <summary>The sprite shown for a server icon name: its pair in the conversion table, else the name itself.</summary>
    public string convertItemName(string iconName)
    {
        // Several server names may share one sprite: "Item0204" and "Item0304" both give
        // "Item0004". A name without a pair is passed through unchanged.
        if (iconName == null) return "";
        return mConvetName != null && mConvetName.TryGetValue(iconName, out string s) ? s : iconName;
    }

    public override void Update()
    {
        switch (mRNo0)
        {
            case eRNo0.R0_CHECK: CheckIn(); break;
            case eRNo0.R0_MOVE_: Move(); break;
            case eRNo0.R0_SOLDO:
            case eRNo0.R0_ERROR:
            case eRNo0.R0_MENTE:
            case eRNo0.R0_NETNG:
            case eRNo0.R0_IDERR: Message(); break;
            case eRNo0.R0_TERM_: Term(); break;
        }
    }

    /// <summary>
    /// The step goes back to 0 because step numbers of one state mean something else in another.
    /// The new state's first step then runs at the next Update.
    /// </summary>
    void SetState(eRNo0 s)
    {
        mRNo0 = s;
        mRNo1 = 0;
    }

    /// <summary>
    /// The object's active flag is itself the input lock: IsHitBan reads it back, and the tap
    /// handlers refuse input while it is on.
    /// </summary>
    void HitBan(bool on) => UiTools.SetActive(mHitBan, on);
    bool IsHitBan => mHitBan != null && mHitBan.activeSelf;

    static void Indicator(bool on)
    {
        if (SysManager.sLoadIndicator == null) return;
        if (on) SysManager.sLoadIndicator.SetLoadingIndicator();
        else SysManager.sLoadIndicator.StopLoadingIndicator();
    }

    // ------------------------------------------------------------------ checking in

    void CheckIn()
    {
        // Later steps use net without testing it, relying on the first step to have turned a null
        // into R0_ERROR.
        var net = SysManager.sNet;
        switch ((eR1Chk)mRNo1)
        {
            case eR1Chk.CHK_CHK_0_:
                if (!SysManager.sConnectOK)
                {
                    SetState(eRNo0.R0_NETNG);
                    break;
                }
                if (net == null)
                {
                    SetState(eRNo0.R0_ERROR);
                    break;
                }
                Indicator(true);
                // A negative person id means a user must be created first; otherwise the creation
                // step is skipped.
                if (SysManager.sPersonID < 0)
                {
                    net.Clear();
                    net.SendUserCreate();
                    mRNo1 = (int)eR1Chk.CHK_CHK_1_;
                }
                else mRNo1 = (int)eR1Chk.CHK_CHK_2_;
                break;
            case eR1Chk.CHK_CHK_1_:
                // Polled each frame: the step stays until the request is DONE, and only then is
                // its error code read.
                if (net.GetSendStatus() != NetScript.eSTATUS.DONE) break;
                Indicator(false);
                if (RequestFailed(net)) break;
                mRNo1 = (int)eR1Chk.CHK_CHK_2_;
                break;
            case eR1Chk.CHK_CHK_2_:
                Indicator(true);
                // Puts the history procedure at its ID check. The call here starts it, and the
                // next step calls it every frame until it returns true.
                net.mHistoryRNo = NetScript.eHRNo.ID_CHECK0;
                net.HistoryProc();
                mRNo1 = (int)eR1Chk.CHK_CHK_3_;
                break;
            case eR1Chk.CHK_CHK_3_:
                if (!net.HistoryProc()) break;
                Indicator(false);
                var code = net.GetErrorCode();
                // A rejected id has its own message, so it is picked out before the general error.
                if (code == NetScript.eERROR.ERRID) { SetState(eRNo0.R0_IDERR); break; }
                if (code != NetScript.eERROR.NONE) { SetState(eRNo0.R0_ERROR); break; }
                mRNo1 = (int)eR1Chk.CHK_REQ_0_;
                break;
            case eR1Chk.CHK_REQ_0_:
                net.Clear();
                net.SendShopData();
                mRNo1 = (int)eR1Chk.CHK_REQ_1_;
                break;
            case eR1Chk.CHK_REQ_1_:
                if (net.GetSendStatus() != NetScript.eSTATUS.DONE) break;
                Indicator(false);
                if (RequestFailed(net)) break;
                // Names and descriptions must be in the rows before R0_MOVE_, since BuildList and
                // SetOneInfo copy them into the labels.
                FillNames();
                SetState(eRNo0.R0_MOVE_);
                break;
        }
    }

    /// <summary>
    /// When this returns true it has already switched to a message state, so the caller must leave
    /// its step without touching mRNo1. SERVER leads to the maintenance message, other errors to
    /// the general one.
    /// </summary>
    bool RequestFailed(NetScript net)
    {
        var code = net.GetErrorCode();
        if (code == NetScript.eERROR.NONE) return false;
        SetState(code == NetScript.eERROR.SERVER ? eRNo0.R0_MENTE : eRNo0.R0_ERROR);
        return true;
    }

    /// <summary>
    /// Joins the server rows to the local table by id. The first match wins, and a row without a
    /// match keeps the texts it had.
    /// </summary>
    void FillNames()
    {
        // Language 0 takes the _I texts, every other value the _E texts.
        bool english = SysManager.sLanguage != 0;
        foreach (var row in SysManager.mShopInfo)
        {
            foreach (var n in mShopInfo)
            {
                if (n.mID != row.mID) continue;
                row.mName = (english ? n.mName_E : n.mName_I) ?? "";
                row.mExp = (english ? n.mExp_E : n.mExp_I) ?? "";
                break;
            }
        }
    }

    // ------------------------------------------------------------------ list and single view

    void Move()
    {
        // A list window goes through INIT_0, 0, 1, 2 and rests at 3; a tap leads to 4 and rests at
        // 5, and back goes through 6 to 2 again. A window opened for one row goes from 1 to 4 and
        // 5, and back goes through 6 to the closing state.
        switch ((eR1Move)mRNo1)
        {
            case eR1Move.R1_INIT_0:
                BuildList();
                break;
            case eR1Move.R1_MOVE_0:
                OpenStart();
                mRNo1 = (int)eR1Move.R1_MOVE_1;
                break;
            case eR1Move.R1_MOVE_1:
                if (!OpenWait()) break;
                HitBan(false);
                mRNo1 = (int)(mDispType == ShopMode.eDISP.DISP_ONE_ ? eR1Move.R1_MOVE_4 : eR1Move.R1_MOVE_2);
                break;
            case eR1Move.R1_MOVE_2:
                mList.SetActive(true);
                mOne.SetActive(false);
                mFinished.SetActive(false);
                // the bars were measured while the frame was still closed
                mScrollView.UpdateScrollbars(true);
                EnableClose();
                HitBan(false);
                mRNo1 = (int)eR1Move.R1_MOVE_3;
                break;
            case eR1Move.R1_MOVE_4:
                mList.SetActive(false);
                mOne.SetActive(true);
                mFinished.SetActive(false);
                EnableClose();
                HitBan(false);
                mRNo1 = (int)eR1Move.R1_MOVE_5;
                break;
            case eR1Move.R1_MOVE_6:
                // In a window opened for one row there is no list to return to, so back closes it.
                if (mDispType == ShopMode.eDISP.DISP_ONE_) SetState(eRNo0.R0_TERM_);
                else mRNo1 = (int)eR1Move.R1_MOVE_2;
                break;
        }
    }

    /// <summary>
    /// The sprite and the flag change together here and in WindowCanceled, so the button looks
    /// usable exactly when it works.
    /// </summary>
    void EnableClose()
    {
        mbEnable = true;
        mClose.enabled = true;
    }

    /// <summary>
    /// Decides whether a row is on offer. In the character shop, id 1050 becomes fighter 50 and is
    /// listed if the save reports 0 for it, while id 1051 becomes 51 and is dropped.
    /// </summary>
    bool IsListed(ShopMode.SHOPINFO_NET row)
    {
        if (mShopKind == ShopMode.eKind.KIND_CHAR)
        {
            if (row.mID < ciCHAR_BASE) return false;
            // ids past the shop's fighters would read ownership bits of no fighter
            ushort pl = unchecked((ushort)(row.mID - ciCHAR_BASE));
            return pl <= ciCHAR_ID_MAX && SysManager.GetSaveSelableID(pl) == 0;
        }
        // One shared bit is enough: with a mask of 60, a kind of 4 passes and a kind of 2 is
        // dropped.
        if ((row.mKind & mItemKind) == 0) return false;
        // The order matters: consumables are listed however many are owned, and ids above 99 are
        // let through before the item count would be asked for. The rest are listed only while
        // none is owned.
        return (row.mKind & (uint)ShopMode.eSHOPITEMKIND.CONSUMABLE) != 0 || row.mID > ciITEM_ID_MAX
            || SysManager.GetItems((SysManager.eITEMKIND)row.mID) < 1;
    }

    void BuildList()
    {
        // Set first so that the empty-list branch below can replace it through SetState.
        mRNo1 = (int)eR1Move.R1_MOVE_0;
        mList.SetActive(true);
        mOne.SetActive(mDispType == ShopMode.eDISP.DISP_ONE_);
        mFinished.SetActive(false);

        // The list is new but holds the same row objects as SysManager.mShopInfo, so the texts set
        // by FillNames are visible here.
        mListInfo = new List<ShopMode.SHOPINFO_NET>();
        foreach (var row in SysManager.mShopInfo)
            if (row != null && IsListed(row)) mListInfo.Add(row);
        // The frame is still at scale zero at this point, so the message state opens it itself.
        if (mListInfo.Count == 0)
        {
            SetState(eRNo0.R0_SOLDO);
            return;
        }

        var prefab = Resources.Load<GameObject>(csICON_PREFAB);
        mIconObject = new GameObject[mListInfo.Count];
        for (int i = 0; i < mListInfo.Count; i++)
        {
            // Without the template the entries stay null and the window still opens; later loops
            // over mIconObject skip nulls.
            if (prefab == null) break;
            var info = mListInfo[i];
            var go = UiTools.AddChild(mGridObject, prefab);
            go.name = info.mID.ToString(CultureInfo.InvariantCulture);
            mIconObject[i] = go;
            var face = Child<UiSprite>(go, csROW_FACE);
            var item = Child<UiSprite>(go, csROW_ITEM);
            if (info.mID > ciCHAR_BASE - 1)
            {
                // Every row sets the shared notice panel, so the last row built decides whether
                // the list shows it.
                mNotice.SetActive(false);
                SetFace(face, info.mID);
                if (item != null) item.gameObject.SetActive(false);
            }
            else
            {
                mNotice.SetActive(true);
                SetItem(item, info, 1f);
                if (face != null) face.gameObject.SetActive(false);
            }
            var name = Child<UiLabel>(go, csROW_NAME);
            if (name != null) name.text = info.mName ?? "";
            var price = Child<UiLabel>(go, csROW_PRICE);
            if (price != null) price.text = info.mPrice ?? "";
            var trigger = go.GetComponent<UiEventTrigger>() ?? go.AddComponent<UiEventTrigger>();
            var del = new EventDelegate(this, nameof(IconTap));
            // The id travels as a boxed int, and IconTap ignores anything that is not an int, so
            // the type of mID matters here.
            del.parameters[0].obj = info.mID;
            trigger.onClick.Add(del);
        }

        // The rows must be laid out and the view reset before the scrolling below, which reads the
        // rows' final positions.
        mGrid.Reposition();
        mScrollView.ResetPosition();
        if (mOrgDispID >= 0)
        {
            for (int i = 0; i < mListInfo.Count; i++)
            {
                if (mListInfo[i].mID != mOrgDispID || mIconObject[i] == null) continue;
                var panelT = mScrollView.transform;
                // With the row at y -300 and the panel at 0, d is -300: the panel moves up to 300
                // and its clip offset down by 300. The visible area thus stays in place while the
                // wanted row moves into it.
                float d = mIconObject[i].transform.localPosition.y - panelT.localPosition.y;
                panelT.localPosition += new Vector3(0f, -d, 0f);
                var panel = mScrollView.panel;
                if (panel != null) panel.clipOffset += new Vector2(0f, d);
                break;
            }
        }
        mScrollView.showScrollBars = UiScrollView.ShowCondition.OnlyIfNeeded;
        mScrollView.UpdateScrollbars(true);

        // The rows are built for the single view too, because SetOneInfo searches mListInfo.
        if (mDispType == ShopMode.eDISP.DISP_ONE_)
        {
            mList.SetActive(false);
            SetOneInfo();
        }
    }

    /// <summary>
    /// Gives null if the parent, the path or the component is missing, so callers test the result
    /// and a template may omit a part.
    /// </summary>
    static T Child<T>(GameObject go, string path) where T : Component
    {
        var t = go != null ? go.transform.Find(path) : null;
        return t != null ? t.GetComponent<T>() : null;
    }

    void SetFace(UiSprite face, int id)
    {
        if (face == null) return;
        face.gameObject.SetActive(true);
        // Without a menu manager or its atlas the sprite keeps the atlas it already has.
        var atlas = mMenuManagerScript != null ? mMenuManagerScript.mAssetPlIcon : null;
        if (atlas != null) face.atlas = atlas;
        // Id 1007 gives fighter 7 and the sprite name "ico_pl0007".
        face.spriteName = csPL_ICON + (id - ciCHAR_BASE).ToString("D4", CultureInfo.InvariantCulture);
    }

    // Item sprites come in their own sizes; the widget takes the sprite's size, scaled.
    void SetItem(UiSprite item, ShopMode.SHOPINFO_NET row, float scale)
    {
        if (item == null) return;
        // Switched on again because the single view reuses one sprite, which a fighter row may
        // have hidden.
        item.gameObject.SetActive(true);
        item.spriteName = convertItemName(row.mIconName);
        var data = item.GetAtlasSprite();
        if (data == null) return;
        // The cast cuts off the fraction: a sprite 64 wide at scale 1.4 gives 89.6 and becomes 89.
        item.width = (int)(data.width * scale);
        item.height = (int)(data.height * scale);
    }

    /// <summary>
    /// Fills the single view for mDispID. Only listed rows are searched, so an id that IsListed
    /// turned away ends in the no-sale branch.
    /// </summary>
    void SetOneInfo()
    {
        var charSpr = Child<UiSprite>(mOne, csONE_CHAR);
        var item = Child<UiSprite>(mOne, csONE_ITEM);
        var exp = Child<UiLabel>(mOne, csONE_EXP);
        var noSale = mOne.transform.Find(csONE_NO_SALE);
        var cancel = mOne.transform.Find(csONE_CANCEL);
        mOneInfo = null;
        if (mListInfo != null)
            foreach (var row in mListInfo)
                if (row.mID == mDispID) { mOneInfo = row; break; }

        if (mOneInfo != null)
        {
            // The same objects serve every row, so each branch must show its own sprite and also
            // hide the other one.
            if (mOneInfo.mID >= ciCHAR_BASE)
            {
                SetFace(charSpr, mOneInfo.mID);
                if (item != null) item.gameObject.SetActive(false);
            }
            else
            {
                if (charSpr != null) charSpr.gameObject.SetActive(false);
                SetItem(item, mOneInfo, cfONE_ICON_SCALE);
            }
            if (exp != null)
            {
                exp.gameObject.SetActive(true);
                exp.text = mOneInfo.mExp ?? "";
            }
            // The notice lies outside the single view's object, so it has to be set here again
            // after the list used it.
            mNotice.SetActive((mOneInfo.mKind & (uint)ShopMode.eSHOPITEMKIND.CONSUMABLE) != 0);
            if (noSale != null) noSale.gameObject.SetActive(false);
            if (cancel != null) cancel.gameObject.SetActive(true);
            return;
        }
        // not on offer or already owned: the close button is the only way out
        if (charSpr != null) charSpr.gameObject.SetActive(false);
        if (item != null) item.gameObject.SetActive(false);
        if (exp != null) exp.gameObject.SetActive(false);
        mNotice.SetActive(false);
        if (noSale != null) noSale.gameObject.SetActive(true);
        if (cancel != null) cancel.gameObject.SetActive(false);
    }

    /// <summary>A grid row: shows its details.</summary>
    public void IconTap(object obj)
    {
        if (mRNo0 != eRNo0.R0_MOVE_ || mRNo1 != (int)eR1Move.R1_MOVE_3 || IsHitBan) return;
        if (obj is not int id) return;
        mDispID = id;
        // Filled before the step change, because R1_MOVE_4 activates the panel at the next Update
        // and would otherwise show the previous row.
        SetOneInfo();
        MenuManager.MenuSEDecide();
        // Blocks a second tap until R1_MOVE_4 lifts it.
        HitBan(true);
        mRNo1 = (int)eR1Move.R1_MOVE_4;
    }

    /// <summary>The single view's back button.</summary>
    public void PressBackButton()
    {
        if (mRNo0 != eRNo0.R0_MOVE_ || mRNo1 != (int)eR1Move.R1_MOVE_5 || IsHitBan) return;
        // Stays up through R1_MOVE_6 and is lifted by R1_MOVE_2 once the list is back.
        HitBan(true);
        MenuManager.MenuSEDecide();
        mRNo1 = (int)eR1Move.R1_MOVE_6;
    }

    /// <summary>The close button: works once a view is shown.</summary>
    public void WindowCanceled()
    {
        // The flag is cleared below, so a second press does nothing while the window closes.
        if (!mbEnable) return;
        mClose.enabled = false;
        mbEnable = false;
        MenuManager.MenuSEDecide();
        HitBan(true);
        SetState(eRNo0.R0_TERM_);
    }

    /// <summary>End of the open or close tween.</summary>
    public void TweenEnd() => mbTweenEnd = true;

    // ------------------------------------------------------------------ messages

    static string MessageKey(eRNo0 s) => s switch
    {
        eRNo0.R0_SOLDO => "SOLD_OUT",
        eRNo0.R0_MENTE => "MENTE_2",
        eRNo0.R0_NETNG => "NET_ERR2",
        eRNo0.R0_IDERR => "ID_ERR",
        _ => "NET_ERR",
    };

    void Message()
    {
        switch ((eR1SoldOut)mRNo1)
        {
            case eR1SoldOut.R1_INIT_0:
                mList.SetActive(false);
                mOne.SetActive(false);
                mFinished.SetActive(true);
                var label = Child<UiLabel>(mFinished, csSTR);
                // With no label there is nothing to read, so the window closes without waiting for
                // OK.
                if (label == null)
                {
                    mRNo1 = (int)eR1SoldOut.R1_TERM_0;
                    break;
                }
                label.text = Localization.Get(MessageKey(mRNo0));
                // A closed frame is opened by the tween first; one that is already visible changes
                // its content in place.
                if (mBG.transform.localScale.x <= 0f) mRNo1 = (int)eR1SoldOut.R1_INIT_1;
                else
                {
                    mRNo1 = (int)eR1SoldOut.R1_MOVE_0;
                    HitBan(false);
                }
                break;
            case eR1SoldOut.R1_INIT_1:
                OpenStart();
                mRNo1 = (int)eR1SoldOut.R1_INIT_2;
                break;
            case eR1SoldOut.R1_INIT_2:
                if (!OpenWait()) break;
                HitBan(false);
                // R1_MOVE_0 has no case here: the message rests until PressFinishedOk moves it on.
                mRNo1 = (int)eR1SoldOut.R1_MOVE_0;
                break;
            case eR1SoldOut.R1_TERM_0:
                SetState(eRNo0.R0_TERM_);
                break;
        }
    }

    /// <summary>The message panel's OK: closes the window.</summary>
    public void PressFinishedOk()
    {
        if (mRNo0 < eRNo0.R0_SOLDO || mRNo0 > eRNo0.R0_IDERR || mRNo1 != (int)eR1SoldOut.R1_MOVE_0 || IsHitBan) return;
        HitBan(true);
        MenuManager.MenuSEDecide();
        mRNo1 = (int)eR1SoldOut.R1_TERM_0;
    }

    // ------------------------------------------------------------------ open and close

    void OpenStart()
    {
        // Must be cleared before the tweens start, or OpenWait would return at once on an earlier
        // end.
        mbTweenEnd = false;
        foreach (var tw in mTweener)
        {
            if (tw == null || tw.tweenGroup == 0) continue;
            // All groups but 0 are rewound, yet only the opening group is started.
            tw.tweenFactor = 0f;
            if (tw.tweenGroup != ciGROUP_OPEN) continue;
            tw.enabled = true;
            tw.PlayForward();
        }
        mTimer = 0f;
        mWaitTime = cfOPEN_WAIT;
    }

    // The tween's end, or the wait running out, opens the window fully.
    bool OpenWait()
    {
        if (!mbTweenEnd) WaitTimer(Vector3.one);
        return mbTweenEnd;
    }

    /// <summary>
    /// Fallback for a tween that does not report its end. The limit must be exceeded: with frames
    /// of 0.25 s the fourth reaches 1.0 and still waits, and the fifth, at 1.25, sets the scale and
    /// the flag.
    /// </summary>
    void WaitTimer(Vector3 endScale)
    {
        mTimer += Time.deltaTime;
        if (mTimer <= mWaitTime) return;
        if (mBG != null) mBG.transform.localScale = endScale;
        mbTweenEnd = true;
    }

    /// <summary>
    /// Step 0 starts the closing tween, 1 waits for it and 2 releases the rows. Step 3 has no case,
    /// so the release happens once.
    /// </summary>
    void Term()
    {
        switch (mRNo1)
        {
            case 0:
                // Only a fully open frame plays the closing tween. Otherwise, unless mbTweenEnd is
                // already set, step 1 waits out the timer, which sets the scale to zero.
                if (mBG != null && mBG.transform.localScale.x >= 1f)
                {
                    mbTweenEnd = false;
                    foreach (var tw in mTweener)
                    {
                        if (tw == null || tw.tweenGroup != ciGROUP_OPEN) continue;
                        tw.enabled = true;
                        tw.PlayReverse();
                    }
                }
                mTimer = 0f;
                mWaitTime = cfOPEN_WAIT;
                mRNo1 = 1;
                break;
            case 1:
                if (!mbTweenEnd) WaitTimer(Vector3.zero);
                if (mbTweenEnd) mRNo1 = 2;
                break;
            case 2:
                mRNo1 = 3;
                mbDead = true;
                foreach (var go in mIconObject)
                {
                    if (go == null) continue;
                    // Destroy takes effect only at the end of the frame, so the row is hidden at
                    // once.
                    go.SetActive(false);
                    Destroy(go);
                }
                mIconObject = Array.Empty<GameObject>();
                mShopInfo?.Clear();
                mShopInfo = null;
                // Empties this window's own list; the server rows remain in SysManager.mShopInfo.
                mListInfo?.Clear();
                mListInfo = null;
                break;
        }
    }
}
