/*
 * Spends growth items on one hero's HP, POW and SP points, working on copies that are kept only by
 * PressOkButton. Start loads the copies for PlType and draws the tab in StatusType, so both must
 * be set before it runs. PressItemButton takes one item and queues its points in mStatusAdd;
 * Update, through Move and CountStep, pays the queue into mStatus and the bars, and only then
 * slides to another tab. The item and move buttons raise mMoveFlag, which makes presses ignored
 * until it drops again, and an active mHitBan does the same.
 */
using System.Globalization;

namespace Lawan.Game;

/// <summary>The status growth dialog: growth items add HP, POW or SP points to the hero, counted in three a frame.</summary>
public class HeroAddStatusDisp : MonoBehaviour
{
    public enum eRNo0
    {
        R0_MOVE = 0,
        R0_TERM = 1,
    }

    internal const string csPREFAB = "Menu/Prefabs/Hero/AddHeroStatusPrefab";
    internal const string csLEVELUP_PREFAB = "Menu/Prefabs/Hero/LevelupEffectPrefab";
    internal const string csTUTO_ARROW = "Menu/Prefabs/Hero/TutoArrow";
    internal const string csHIT_BAN = "Panel/hit_ban";
    internal const string csT_HIT_BAN = "Panel/t_hit_ban";
    internal const string csCLIP_T_HIT_BAN = "Panel/bg/clip/t_hit_ban";
    internal const string csPOS = "Panel/bg/clip/pos";
    internal const string csBAR = "Panel/bg/frame/bar";
    internal const string csADD = "Panel/bg/frame/add";
    internal const string csPAR = "Panel/bg/par";
    internal const string csLV_TEXT = "Panel/bg/status/lv/text";
    internal const string csSTATUS = "Panel/bg/status";
    internal const string csICON = "Panel/bg/icon";
    internal const string csCLOSE = "Panel/bg/close";
    internal const string csLEFT = "Panel/bg/left";
    internal const string csRIGHT = "Panel/bg/right";
    internal const string csOK = "Panel/bg/ok";
    internal const string csITEM = "item";
    internal const string csCOUNT = "count";
    internal const string csTEXT = "text";
    internal static readonly string[] csSTATUS_KIND = { "Panel/bg/status/HP", "Panel/bg/status/POW", "Panel/bg/status/SP" };

    /// <summary>Item sprites of the nine growth items, HP, POW, SP, small to large.</summary>
    public static readonly string[] sItemSprite = ItemSprite.sByKind[(int)SysManager.eITEMKIND.ITEM_HP_GL0..];

    /// <summary>
    /// Nine item kinds follow from here in the order HP, POW, SP, each small to large, so item j is
    /// kind ciITEM_BASE + j and belongs to status j / 3.
    /// </summary>
    const int ciITEM_BASE = (int)SysManager.eITEMKIND.ITEM_HP_GL0;
    const int ciLEVEL_MAX = 99;
    const float cfLEVELUP_DELAY = 1.5f;
    const float cfMOVE_X = 700f;

    public eRNo0 mRNo0;
    public int mRNo1;
    public WindowSimple mWindowSimple;
    public GameObject mHitBan;
    public UiSprite mBaseBarSpr;
    public UiSprite mAddBarSpr;
    public UiLabel mStatusText;
    public UiLabel[] mItemCntText = new UiLabel[9];
    public UiLabel mLevelText;
    public UiLabel mParamText;
    public GameObject mPosObj;
    /// <summary>
    /// Indexed 0 HP, 1 POW, 2 SP, like the next four arrays: the total points, from which the level
    /// and the points inside the level are worked out.
    /// </summary>
    public int[] mStatus = new int[3];
    public int[] mStatusDisp = new int[3];
    public int[] mStatusAdd = new int[3];
    public int[] mStatusMax = new int[3];
    public int[] mLevel = new int[3];
    /// <summary>
    /// A working copy of the nine item counts; SysManager.sItems is untouched until OK takes the
    /// difference.
    /// </summary>
    public int[] mItemCount = new int[9];
    public int mStatusTypeNext;
    public int mMoveDir;
    /// <summary>
    /// Set by an item or move press and cleared by CountStep's last step or by the tab change;
    /// while set, PressItemButton, PressMoveButton and PressOkButton return at once.
    /// </summary>
    public bool mMoveFlag;
    public float mDelayTime;
    public int PlType;
    public int StatusType;
    public UiAtlas IconAtlas;
    public int[] sStatusUpTbl = { 50, 100, 200 };
    /// <summary>OK sent the hero update; the owner waits for the server only then.</summary>
    public bool mSent;

    public override void Awake()
    {
        mHitBan = FindObj(csHIT_BAN);
        mPosObj = FindObj(csPOS);
        mWindowSimple = GetComponent<WindowSimple>();
    }

    public override void Start()
    {
        mRNo1 = 0;
        if (mWindowSimple == null || mHitBan == null)
        {
            mRNo0 = eRNo0.R0_TERM;
            return;
        }
        mRNo0 = eRNo0.R0_MOVE;
        mStatusTypeNext = StatusType;
        mMoveDir = 1;
        mMoveFlag = false;
        mDelayTime = 0f;
        mHitBan.SetActive(false);
        // An id outside the table shows zero points. Only sHeroHp's length is tested, so the
        // attack and SP tables must be at least as long.
        bool known = PlType >= 0 && PlType < SysManager.sHeroHp.Length;
        mStatus[0] = known ? SysManager.sHeroHp[PlType] : 0;
        mStatus[1] = known ? SysManager.sHeroAt[PlType] : 0;
        mStatus[2] = known ? SysManager.sHeroSp[PlType] : 0;
        for (int k = 0; k < 3; k++)
        {
            mLevel[k] = LevelupTbl.GetLevel(PlType, k, mStatus[k]);
            mStatusMax[k] = LevelupTbl.GetNowMaxExp(PlType, k, mLevel[k]);
            // Points gained inside the current level: the total less what GetAccExp gives for the
            // level before. With a total of 620 and 500 from GetAccExp, the count starts at 120.
            mStatusDisp[k] = mStatus[k] - LevelupTbl.GetAccExp(PlType, k, mLevel[k] - 1);
            mStatusAdd[k] = 0;
        }
        // The cast turns a negative value into a huge one, so one test catches both ends;
        // StatusType indexes arrays of three.
        if ((uint)StatusType > 2)
        {
            StatusType = 0;
            mStatusTypeNext = 0;
        }
        for (int j = 0; j < 9; j++) mItemCount[j] = SysManager.sItems[ciITEM_BASE + j];
        var icon = FindComp<UiSprite>(csICON);
        if (icon != null)
        {
            if (IconAtlas != null) icon.atlas = IconAtlas;
            icon.spriteName = "ico_pl" + PlType.ToString("D4", CultureInfo.InvariantCulture);
        }
        mBaseBarSpr = FindComp<UiSprite>(csBAR);
        mAddBarSpr = FindComp<UiSprite>(csADD);
        mStatusText = FindComp<UiLabel>(csPAR);
        mLevelText = FindComp<UiLabel>(csLV_TEXT);
        mParamText = FindComp<UiLabel>(csSTATUS);
        SetTab();
        if (IsTutorial())
        {
            UiTools.SetActive(FindObj(csCLOSE), false);
            UiTools.SetActive(FindObj(csLEFT), false);
            UiTools.SetActive(FindObj(csRIGHT), false);
            UiTools.SetActive(FindObj(csT_HIT_BAN), true);
            UiTools.SetActive(FindObj(csCLIP_T_HIT_BAN), true);
            SetSlot3Depth(110);
            // on the item's lower corner, above the count's words
            AddArrow(FindSlotPart(3, csCOUNT)?.gameObject, new Vector3(-10f, 26f, 0f));
        }
    }

    static bool IsTutorial() => SysManager.sHeroGetFirstFlag >= 1 && SysManager.sHeroGetFirstFlag <= 3;

    public override void Update()
    {
        switch (mRNo0)
        {
            case eRNo0.R0_MOVE:
                Move();
                break;
            default:
                term();
                break;
        }
    }

    void Move()
    {
        int t = StatusType;
        if (mStatusAdd[t] != 0 || mDelayTime > 0f)
        {
            mDelayTime -= Time.deltaTime;
            if (mDelayTime <= 0f) CountStep(t);
        }
        // A slide waits until the queue is empty and the pause is over, so CountStep keeps working
        // on the tab the points belong to.
        if (mStatusAdd[t] == 0 && mDelayTime <= 0f && mStatusTypeNext != t && mPosObj != null)
        {
            // Right (mMoveDir 1) slides towards -700, left towards 700. Each frame covers a
            // quarter of the distance left: 0, -175, -306.25 and so on. Within 5 of the end the
            // tab changes and the position returns to 0; from 700 away that takes 18 moves, with
            // the change on the 19th frame.
            float target = mMoveDir * -cfMOVE_X;
            var p = mPosObj.transform.localPosition;
            if (Math.Abs(p.x - target) <= 5f)
            {
                StatusType = mStatusTypeNext;
                mMoveFlag = false;
                SetTab();
                p.x = 0f;
            }
            else p.x = target + (p.x - target) * 0.75f;
            mPosObj.transform.localPosition = p;
        }
        if (mWindowSimple.IsDead())
        {
            mRNo0 = eRNo0.R0_TERM;
            mRNo1 = 0;
            mHitBan.SetActive(true);
        }
    }

    /// <summary>
    /// Pays in up to 3 points per call: a 50-point item takes 17 steps, 16 of 3 and one of 2. When
    /// a level rose on the last points, the call after the pause has n at 0 and serves to redraw
    /// the bar and text for the new level.
    /// </summary>
    void CountStep(int t)
    {
        mDelayTime = 0f;
        int n = Math.Min(mStatusAdd[t], 3);
        if (mStatusAdd[t] <= 3) mMoveFlag = false;
        mStatusAdd[t] -= n;
        mStatusDisp[t] += n;
        mStatus[t] += n;
        int level = LevelupTbl.GetLevel(PlType, t, mStatus[t]);
        if (level != mLevel[t])
        {
            // The old level is shown as full first, while mStatusMax still holds its size; the
            // lines after replace that size, so this must come before them.
            if (mAddBarSpr != null) mAddBarSpr.fillAmount = 1f;
            if (mStatusText != null) mStatusText.text = D5(mStatusMax[t]) + "/" + D5(mStatusMax[t]);
            mLevel[t] = level;
            mStatusMax[t] = LevelupTbl.GetNowMaxExp(PlType, t, level);
            mStatusDisp[t] = mStatus[t] - LevelupTbl.GetAccExp(PlType, t, level - 1);
            mDelayTime = cfLEVELUP_DELAY;
            if (mBaseBarSpr != null) mBaseBarSpr.fillAmount = 0f;
            var fx = Resources.Load<GameObject>(csLEVELUP_PREFAB);
            if (fx != null) UiTools.AddChild(gameObject, fx);
            SetParam(t);
            return;
        }
        if (mAddBarSpr != null) mAddBarSpr.fillAmount = Ratio(t);
        SetProgress(t);
    }

    /// <summary>
    /// A level size of 0 or less gives 0 instead of a division by zero, and a share above 1 is held
    /// at 1.
    /// </summary>
    float Ratio(int t) => mStatusMax[t] <= 0 ? 0f : Math.Min((float)mStatusDisp[t] / mStatusMax[t], 1f);

    static string D5(int v) => v.ToString("D5", CultureInfo.InvariantCulture);

    void SetProgress(int t)
    {
        if (mStatusText == null) return;
        mStatusText.text = mLevel[t] == ciLEVEL_MAX ? "-----/-----" : D5(mStatusDisp[t]) + "/" + D5(mStatusMax[t]);
    }

    void SetParam(int t)
    {
        int v = t switch
        {
            0 => LevelupTbl.GetHp(PlType, mLevel[t]),
            1 => LevelupTbl.GetPow(PlType, mLevel[t]),
            _ => LevelupTbl.GetSp(PlType, mLevel[t]),
        };
        if (mParamText != null) mParamText.text = v.ToString(CultureInfo.InvariantCulture);
        if (mLevelText != null) mLevelText.text = mLevel[t].ToString(CultureInfo.InvariantCulture);
    }

    void SetTab()
    {
        int t = StatusType;
        for (int k = 0; k < 3; k++) UiTools.SetActive(FindObj(csSTATUS_KIND[k]), k == t);
        SetParam(t);
        if (mAddBarSpr != null) mAddBarSpr.fillAmount = 0f;
        if (mBaseBarSpr != null) mBaseBarSpr.fillAmount = Ratio(t);
        SetProgress(t);
        // Slots 3 to 5 get the tab's own items, 6 to 8 the next status's and 0 to 2 the previous
        // one's, wrapping round. For POW (t is 1), i = 0 puts item 3 in slot 3, i = 3 puts item 6
        // in slot 6 and i = 6 puts item 0 in slot 0.
        for (int i = 0; i < 9; i++)
        {
            int s = (i + 3) % 9;
            int j = (i + 3 * t) % 9;
            var item = FindSlotPart(s, csITEM) as UiSprite;
            if (item != null) item.spriteName = sItemSprite[j];
            mItemCntText[s] = FindSlotPart(s, csCOUNT) as UiLabel;
            SetCount(s, j);
        }
    }

    void SetCount(int s, int j)
    {
        if (mItemCntText[s] != null) mItemCntText[s].text = "x " + mItemCount[j].ToString("D3", CultureInfo.InvariantCulture);
    }

    /// <summary>An item slot's press: slots 3 to 5 use the small, medium or large item of the tab.</summary>
    public void PressItemButton(GameObject obj)
    {
        if (mHitBan == null || mHitBan.activeSelf || mMoveFlag || obj == null) return;
        if (!int.TryParse(obj.name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int s) || s < 3 || s > 5)
        {
            MenuManager.MenuSECancel();
            return;
        }
        // Matches SetTab's layout: slot 4 on the POW tab gives 3 * 1 + 4 - 3 = 4, the medium POW
        // item, worth sStatusUpTbl[1] = 100 points.
        int j = 3 * StatusType + s - 3;
        if (mItemCount[j] < 1 || mLevel[StatusType] >= ciLEVEL_MAX) MenuManager.MenuSECancel();
        else
        {
            MenuManager.MenuSEDecide();
            mItemCount[j]--;
            // Assigned, not added: mMoveFlag was clear on entry, so nothing is left in the queue
            // to lose.
            mStatusAdd[StatusType] = sStatusUpTbl[s - 3];
            SetCount(s, j);
            mMoveFlag = true;
        }
        if (IsTutorial())
        {
            // Slot 3 drops back to depth 60 and OK takes over 110, with the arrow moved from the
            // count to it. AddArrow made the old arrow a child of the count, and it is looked for
            // here as the first child.
            SetSlot3Depth(60);
            var count = FindSlotPart(3, csCOUNT);
            if (count != null && count.transform.childCount > 0) Destroy(count.transform.GetChild(0).gameObject);
            var ok = FindComp<UiWidget>(csOK);
            if (ok != null)
            {
                ok.depth = 110;
                // its words rise with it, or the lifted button would cover them
                foreach (var l in ok.GetComponentsInChildren<UiLabel>()) l.depth = 111;
                // its head on the button's left edge, clear of the button's words
                AddArrow(ok.gameObject, new Vector3(-ok.width * 0.5f - 2f, 0f, 0f));
            }
        }
    }

    /// <summary>The left and right buttons: slide to the previous or next status.</summary>
    public void PressMoveButton(GameObject obj)
    {
        if (mHitBan == null || mHitBan.activeSelf || mMoveFlag || obj == null) return;
        MenuManager.MenuSEDecide();
        mMoveDir = obj.name.Contains("left", StringComparison.Ordinal) ? -1 : 1;
        // Adding 3 keeps the remainder from going negative: left from HP gives (0 - 1 + 3) % 3 =
        // 2, which is SP.
        mStatusTypeNext = (StatusType + mMoveDir + 3) % 3;
        mMoveFlag = true;
    }

    /// <summary>OK: keeps the grown points, takes the used items and sends the hero update when anything changed.</summary>
    public void PressOkButton()
    {
        // A clear mMoveFlag also means no points are still queued, so the items taken from
        // mItemCount are fully in mStatus by now.
        if (mHitBan == null || mHitBan.activeSelf || mMoveFlag) return;
        // a frame still opening refuses the close: acting now would leave the dialog blocked for good
        if (!mWindowSimple.GetEnable()) return;
        MenuManager.MenuSEDecide();
        bool known = PlType >= 0 && PlType < SysManager.sHeroHp.Length;
        if (known && (SysManager.sHeroHp[PlType] != mStatus[0] || SysManager.sHeroAt[PlType] != mStatus[1] || SysManager.sHeroSp[PlType] != mStatus[2]))
        {
            SysManager.sHeroHp[PlType] = mStatus[0];
            SysManager.sHeroAt[PlType] = mStatus[1];
            SysManager.sHeroSp[PlType] = mStatus[2];
            if (SysManager.sNet != null)
            {
                SysManager.sNet.Clear();
                SysManager.sNet.SendHeroCharUpdate(PlType);
                mSent = true;
            }
        }
        for (int j = 0; j < 9; j++)
        {
            int used = SysManager.sItems[ciITEM_BASE + j] - mItemCount[j];
            if (used > 0) SysManager.SubItems((SysManager.eITEMKIND)(ciITEM_BASE + j), used);
        }
        mWindowSimple.WindowCanceled();
        mHitBan.SetActive(true);
        UiTools.SetActive(FindObj(csT_HIT_BAN), false);
        SysManager.sHeroGetFirstFlag = 0;
    }

    /// <summary>The end step, once.</summary>
    public void term()
    {
        if (mRNo1 != 0) return;
        mRNo1 = 1;
    }

    /// <summary>
    /// Raises or lowers a slot as one stack: for 110 the slot is 110, the item 111, the count 112
    /// and the text 113, all below AddArrow's 120.
    /// </summary>
    void SetSlot3Depth(int baseDepth)
    {
        var slot = FindComp<UiWidget>(csPOS + "/3");
        if (slot != null) slot.depth = baseDepth;
        if (FindSlotPart(3, csITEM) is { } item) item.depth = baseDepth + 1;
        if (FindSlotPart(3, csTEXT) is { } text) text.depth = baseDepth + 3;
        if (FindSlotPart(3, csCOUNT) is { } count) count.depth = baseDepth + 2;
    }

    static void AddArrow(GameObject parent, Vector3 head)
    {
        if (parent == null) return;
        var prefab = Resources.Load<GameObject>(csTUTO_ARROW);
        if (prefab == null) return;
        var arrow = UiTools.AddChild(parent, prefab);
        arrow.transform.localPosition = head;
        arrow.transform.localEulerAngles = new Vector3(0f, 0f, 150f);
        var spr = arrow.GetComponent<UiWidget>();
        if (spr != null) spr.depth = 120;
    }

    UiWidget FindSlotPart(int s, string part) => FindComp<UiWidget>(csPOS + "/" + s.ToString(CultureInfo.InvariantCulture) + "/" + part);

    GameObject FindObj(string path)
    {
        var t = transform.Find(path);
        return t != null ? t.gameObject : null;
    }

    T FindComp<T>(string path) where T : Component
    {
        var t = transform.Find(path);
        return t != null ? t.gameObject.GetComponent<T>() : null;
    }
}
