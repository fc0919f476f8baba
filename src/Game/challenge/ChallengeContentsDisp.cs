using System.Globalization;

namespace Lawan.Game;

/// <summary>The stage briefing beside its dialog frame: rule, handicaps, enemy, cost, prize and the three boost slots.</summary>
public class ChallengeContentsDisp : MonoBehaviour
{
    public const short cITEM_CNT_MAX = 5;

    public enum eRNo0 { R0_MOVE0 = 0, R0_TERM0 = 1 }

    public enum eRNo1
    {
        R1_INIT0 = 0, R1_MOVE0 = 1, R1_MOVE1 = 2, R1_MOVE2 = 3, R1_MOVE3 = 4, R1_MOVE4 = 5,
        R1_SHOP0 = 6, R1_SHOP1 = 7, R1_SHOP2 = 8, R1_TERM0 = 9, R1_TERM1 = 10, R1_TERM2 = 11,
    }

    internal const string csCONTENTS = "Panel/bg/Contents", csQUESTION = "Panel/bg/Question";
    internal const string csDETAIL = "Panel/bg/Contents/detail", csSETTING = "Panel/bg/Contents/setting", csGET = "Panel/bg/Contents/get";
    internal const string csICON = "Panel/bg/Contents/Icon", csACT = "Panel/bg/Contents/start/ball/act_num";
    internal const string csHIT_BAN = "Panel/hit_ban", csPANEL = "Panel", csFRAME = "frame";
    internal const string csATK = "Panel/bg/Contents/Icon/atk", csHP_DOWN = "Panel/bg/Contents/Icon/hp_down", csHP_UP = "Panel/bg/Contents/Icon/hp_up";
    internal const string csSTART = "Panel/bg/Contents/start", csSTART_LABEL = "Label";
    internal const string csNUM = "num", csCNT = "cnt";
    internal const string csSHOP_PREFAB = "Menu/Prefabs/ShopContentsPrefab";
    const string csSLOT_OFF = "cha_Button0", csSLOT_ON = "cha_Button1";
    const float cfPAUSE = 0.4f;

    static readonly SysManager.eITEMKIND[] sSlotKind =
        { SysManager.eITEMKIND.ITEM_ATK_0_, SysManager.eITEMKIND.ITEM_TIME_0, SysManager.eITEMKIND.ITEM_GUARD0 };
    static readonly Color sRed = new(1f, 0f, 0f, 1f);
    static readonly Color sWhite = new(1f, 1f, 1f, 1f);
    static readonly Color sGrey = new(0.5f, 0.5f, 0.5f, 1f);

    public eRNo0 mRNo0;
    public eRNo1 mRNo1;
    public WindowSimple mWindowSimple;
    public GameObject mWindowObject;
    public WindowBaseScript mWindowBaseScript;
    public UiButton[] mButton;
    public UiLabel[] mItemLabelTbl;
    public UiLabel[] mEffLabelTbl;
    public UiLabel mDetailLabel, mSettingLabel, mGetLabel, mActLabel;
    public UiSprite mIcon;
    public GameObject mHitBan, mContents, mQuestion, mPanel, mFrame;
    public SysManager.CHALLENGEINFO mInfo;
    public int mPrizeKind = -1;
    public int mPrizePtr = -1;
    public int mBossIx = -1;
    public short[] mUseItem;
    public float mTimer, mWaitTime;
    public int mItemKind = -1;
    public bool mbShopGo;
    public MenuManager mMenuManagerScript;

    bool mbStarted;

    /// <summary>The item kind each boost slot spends.</summary>
    protected virtual SysManager.eITEMKIND[] SlotKinds => sSlotKind;

    /// <summary>The effect shown under slot for n items put in.</summary>
    protected virtual string EffectText(int slot, int n)
    {
        if (slot == 0) return "+ " + (n * 20).ToString(CultureInfo.InvariantCulture) + "%";
        return "+ " + (n * 10).ToString(CultureInfo.InvariantCulture) + (Text("SEC") ?? "");
    }

    /// <summary>Hands the slots' counts to the fight.</summary>
    protected virtual void WriteUse()
    {
        for (int i = 0; i < mUseItem.Length; i++) SysManager.sUseItem[i] = mUseItem[i];
    }

    public ChallengeContentsDisp()
    {
        int n = SlotKinds.Length;
        mButton = new UiButton[n];
        mItemLabelTbl = new UiLabel[n];
        mEffLabelTbl = new UiLabel[n];
        mUseItem = new short[n];
    }

    public override void Awake()
    {
        mWindowSimple = GetComponent<WindowSimple>();
        mContents = Find(csCONTENTS);
        mQuestion = Find(csQUESTION);
        for (int i = 0; i < mButton.Length; i++)
        {
            var slot = Find(csCONTENTS + "/" + i.ToString(CultureInfo.InvariantCulture));
            if (slot == null) continue;
            mButton[i] = slot.GetComponent<UiButton>();
            mItemLabelTbl[i] = Comp<UiLabel>(slot, csNUM);
            mEffLabelTbl[i] = Comp<UiLabel>(slot, csCNT);
        }
        mDetailLabel = Comp<UiLabel>(gameObject, csDETAIL);
        mSettingLabel = Comp<UiLabel>(gameObject, csSETTING);
        mGetLabel = Comp<UiLabel>(gameObject, csGET);
        mIcon = Comp<UiSprite>(gameObject, csICON);
        mActLabel = Comp<UiLabel>(gameObject, csACT);
        mHitBan = Find(csHIT_BAN);
        mPanel = Find(csPANEL);
        mFrame = Find(csFRAME);
    }

    public void SetDispData(SysManager.CHALLENGEINFO info_w, int prize_kind, int prize_ptr, int boss_ix)
    {
        mInfo = info_w;
        mPrizeKind = prize_kind;
        mPrizePtr = prize_ptr;
        mBossIx = boss_ix;
    }

    public void SetMenuManager(MenuManager mgrScr) { mMenuManagerScript = mgrScr; }

    public override void Start()
    {
        mbStarted = true;
        mRNo1 = eRNo1.R1_INIT0;
        if (mWindowSimple == null || mContents == null || mQuestion == null || mHitBan == null || mDetailLabel == null
            || mSettingLabel == null || mGetLabel == null || mPanel == null || mFrame == null)
        {
            mRNo0 = eRNo0.R0_TERM0;
            return;
        }
        Array.Clear(SysManager.sUseItem);
        Array.Clear(SysManager.sUseHero);
        mRNo0 = eRNo0.R0_MOVE0;
        Array.Clear(mUseItem);
        mItemKind = -1;

        string rule = ChallengeMode.GetClearRuleStr(mInfo.muiClear, 0, 0, false);
        if (rule != null)
        {
            string time = Text("TIME_DISP");
            mDetailLabel.text = time != null ? rule + "\n" + time.Replace("#", mInfo.miTime.ToString(CultureInfo.InvariantCulture)) : rule;
        }
        if (mActLabel != null) mActLabel.text = "-" + mInfo.mAct.ToString(CultureInfo.InvariantCulture);
        DrawIcon();
        string setting = "";
        if ((mInfo.muiPlSet0 & (uint)SysManager.eCRULE.ACTLIMIT) != 0) setting += ChallengeMode.GetSetteiStr(mInfo.muiPlSet0) ?? "";
        if ((mInfo.muiPlSet1 & (uint)SysManager.eCRULE.ACTLIMIT) != 0) setting += ChallengeMode.GetSetteiStr(mInfo.muiPlSet1) ?? "";
        mSettingLabel.text = setting;
        string prize = mPrizeKind == 1 ? Text(mPrizePtr != 0 ? "PRIZE_ITEM" : "PRIZE_VS") : mPrizeKind == 0 ? Text("PRIZE_BOSS") : null;
        mGetLabel.text = prize ?? "";
        if (mInfo.mKind == (int)eGRIDTYPE.BOSS && mBossIx >= 0
            && SysManager.GetBossAdvance((uint)SysManager.sChallengeAreaNo, (uint)mBossIx) == 0)
            LockStart();
        mContents.SetActive(true);
        mQuestion.SetActive(false);
        mHitBan.SetActive(true);
        DrawSlots();
        DrawCounts();
    }

    // A boss not yet open can be read but not started.
    void LockStart()
    {
        var start = Find(csSTART);
        if (start == null) return;
        var button = start.GetComponent<UiButton>();
        if (button != null) button.isEnabled = false;
        var label = Comp<UiLabel>(start, csSTART_LABEL);
        if (label != null) label.color = sGrey;
    }

    void DrawIcon()
    {
        if (mIcon == null) return;
        if (mMenuManagerScript != null) mIcon.atlas = mMenuManagerScript.GetMenuPlIconAtlas();
        mIcon.spriteName = "ico_pl" + mInfo.miEmID.ToString("D4", CultureInfo.InvariantCulture);
        uint e0 = mInfo.muiEmSet0, e1 = mInfo.muiEmSet1;
        const uint atk = (uint)SysManager.eCRULE.INC_ATK_, hp = (uint)SysManager.eCRULE.INC_HP__;
        SetShown(csATK, (e0 & atk) != 0 || (e1 & atk) != 0);
        bool hp0 = (e0 & hp) != 0, hp1 = (e1 & hp) != 0;
        SetShown(csHP_DOWN, (hp0 && mInfo.muiEmSet0Ptr <= 50) || (hp1 && mInfo.muiEmSet1Ptr <= 50));
        SetShown(csHP_UP, (hp0 && mInfo.muiEmSet0Ptr >= 120) || (hp1 && mInfo.muiEmSet1Ptr >= 120));
    }

    void SetShown(string path, bool shown)
    {
        var go = Find(path);
        if (go != null) go.SetActive(shown);
    }

    void DrawSlots()
    {
        for (int i = 0; i < mButton.Length; i++)
        {
            if (mButton[i] != null) mButton[i].normalSprite = mUseItem[i] == 0 ? csSLOT_OFF : csSLOT_ON;
            var eff = mEffLabelTbl[i];
            if (eff == null) continue;
            eff.text = EffectText(i, mUseItem[i]);
            eff.color = mUseItem[i] == cITEM_CNT_MAX ? sRed : sWhite;
        }
    }

    void DrawCounts()
    {
        var kinds = SlotKinds;
        for (int i = 0; i < mItemLabelTbl.Length; i++)
        {
            if (mItemLabelTbl[i] == null) continue;
            mItemLabelTbl[i].text = " " + (SysManager.GetItems(kinds[i]) - mUseItem[i]).ToString(CultureInfo.InvariantCulture);
        }
    }

    bool Blocked => mHitBan == null || mHitBan.activeSelf;

    public override void Update()
    {
        if (!mbStarted || mRNo0 != eRNo0.R0_MOVE0) return;
        if (mWindowSimple != null && mWindowSimple.IsDead())
        {
            mRNo0 = eRNo0.R0_TERM0;
            mRNo1 = eRNo1.R1_INIT0;
            CloseShop();
            return;
        }
        switch (mRNo1)
        {
            case eRNo1.R1_INIT0:
                if (mWindowSimple.mBaseRNo0 == WindowSimple.eRNo0.WINDOW_R0_INIT) break;
                mRNo1 = eRNo1.R1_MOVE0;
                mHitBan.SetActive(false);
                mContents.SetActive(true);
                mPanel.SetActive(true);
                mFrame.SetActive(true);
                mQuestion.SetActive(false);
                break;
            case eRNo1.R1_MOVE0: DrawCounts(); break;
            case eRNo1.R1_MOVE1:
                mbShopGo = false;
                mContents.SetActive(false);
                mQuestion.SetActive(true);
                mHitBan.SetActive(false);
                mRNo1 = eRNo1.R1_MOVE2;
                break;
            case eRNo1.R1_MOVE3:
            case eRNo1.R1_TERM0:
                mTimer = 0f;
                mWaitTime = cfPAUSE;
                mRNo1 = mRNo1 == eRNo1.R1_MOVE3 ? eRNo1.R1_MOVE4 : eRNo1.R1_TERM1;
                break;
            case eRNo1.R1_MOVE4:
                mTimer += Time.deltaTime;
                if (mTimer > mWaitTime) mRNo1 = mbShopGo ? eRNo1.R1_SHOP0 : eRNo1.R1_INIT0;
                break;
            case eRNo1.R1_SHOP0: OpenShop(); break;
            case eRNo1.R1_SHOP1:
                if (mWindowBaseScript != null && !mWindowBaseScript.IsDead()) break;
                mRNo1 = eRNo1.R1_SHOP2;
                mHitBan.SetActive(true);
                break;
            case eRNo1.R1_SHOP2:
                CloseShop();
                mRNo1 = eRNo1.R1_INIT0;
                break;
            case eRNo1.R1_TERM1:
                mTimer += Time.deltaTime;
                if (mTimer <= mWaitTime) break;
                mRNo0 = eRNo0.R0_TERM0;
                mRNo1 = eRNo1.R1_INIT0;
                mWindowSimple.WindowCanceled();
                break;
        }
    }

    // Without the shop template or its parts the briefing goes back to its contents.
    void OpenShop()
    {
        var prefab = Resources.Load<GameObject>(csSHOP_PREFAB);
        ShopContents shop = null;
        if (prefab == null) Log.WarnOnce("no resource at \"" + csSHOP_PREFAB + "\"");
        else
        {
            mWindowObject = Instantiate(prefab);
            mWindowBaseScript = mWindowObject.GetComponent<WindowBaseScript>();
            shop = mWindowObject.GetComponent<ShopContents>();
        }
        if (mWindowBaseScript != null && shop != null)
        {
            mRNo1 = eRNo1.R1_SHOP1;
            shop.SetShopDispData(ShopMode.eKind.KIND_ITEM, ShopMode.eDISP.DISP_LIST, (uint)ShopMode.eSHOPITEMKIND.DOPING____, mItemKind);
            mHitBan.SetActive(true);
            mPanel.SetActive(false);
            mFrame.SetActive(false);
        }
        else
        {
            CloseShop();
            mRNo1 = eRNo1.R1_INIT0;
            mHitBan.SetActive(false);
        }
        DrawCounts();
    }

    void CloseShop()
    {
        if (mWindowObject != null)
        {
            mWindowObject.SetActive(false);
            Destroy(mWindowObject);
        }
        mWindowObject = null;
        mWindowBaseScript = null;
    }

    public void ItemIconTap(GameObject ix)
    {
        if (Blocked || ix == null || !int.TryParse(ix.name, NumberStyles.None, CultureInfo.InvariantCulture, out int slot)) return;
        MenuManager.MenuSEPage();
        var kinds = SlotKinds;
        if (slot < 0 || slot >= kinds.Length)
        {
            mItemKind = -1;
            AskShop();
            return;
        }
        mItemKind = (int)kinds[slot];
        int owned = SysManager.GetItems(kinds[slot]);
        if (owned <= 0)
        {
            AskShop();
            return;
        }
        mUseItem[slot]++;
        if (mUseItem[slot] > cITEM_CNT_MAX || mUseItem[slot] > owned) mUseItem[slot] = 0;
        DrawSlots();
    }

    void AskShop()
    {
        mRNo1 = eRNo1.R1_MOVE1;
        mHitBan.SetActive(true);
    }

    public void PressStartButton()
    {
        if (Blocked) return;
        mRNo1 = eRNo1.R1_TERM0;
        mWindowSimple.mFree = 0;
        MenuManager.MenuSEDecide2();
        mHitBan.SetActive(true);
        WriteUse();
    }

    public void PressCancelButton()
    {
        if (Blocked) return;
        mRNo1 = eRNo1.R1_TERM0;
        mWindowSimple.mFree = 1;
        MenuManager.MenuSECancel();
        mHitBan.SetActive(true);
    }

    public void PressShopQButton(GameObject _object)
    {
        if (Blocked) return;
        mbShopGo = _object != null && _object.name.Contains("ok", StringComparison.Ordinal);
        MenuManager.MenuSEDecide();
        mRNo1 = eRNo1.R1_MOVE3;
        mHitBan.SetActive(true);
    }

    // The localised text of key, or null when the table has none.
    protected static string Text(string key)
    {
        string s = Localization.Get(key);
        return string.IsNullOrEmpty(s) || s == key ? null : s;
    }

    GameObject Find(string path)
    {
        var t = transform.Find(path);
        return t != null ? t.gameObject : null;
    }

    static T Comp<T>(GameObject root, string path) where T : Component
    {
        var t = root.transform.Find(path);
        return t != null ? t.gameObject.GetComponent<T>() : null;
    }
}
