/*
 * Fills the briefing for one challenge stage and supplies what its base class needs for the boost
 * slots. SetDispData has to be called before Start, because Start writes the texts, icon and prize
 * from the stored values. Start also clears the boosts chosen earlier, both here and in
 * SysManager. SlotKinds, EffectText and WriteUse are the overrides through which StageBriefingDisp
 * learns the item kinds, words their effect and hands the chosen items to SysManager.
 */
using System.Globalization;

namespace Lawan.Game;

/// <summary>The stage briefing beside its dialog frame: rule, handicaps, enemy, cost, prize and the three boost slots.</summary>
public class ChallengeContentsDisp : StageBriefingDisp
{
    internal const string csDETAIL = "Panel/bg/Contents/detail", csSETTING = "Panel/bg/Contents/setting", csGET = "Panel/bg/Contents/get";
    internal const string csICON = "Panel/bg/Contents/Icon", csACT = "Panel/bg/Contents/start/ball/act_num";
    internal const string csATK = "Panel/bg/Contents/Icon/atk", csHP_DOWN = "Panel/bg/Contents/Icon/hp_down", csHP_UP = "Panel/bg/Contents/Icon/hp_up";
    internal const string csSTART = "Panel/bg/Contents/start", csSTART_LABEL = "Label";

    /// <summary>
    /// The order must agree with EffectText, which words slot 0 as a percentage and the others as
    /// seconds.
    /// </summary>
    static readonly SysManager.eITEMKIND[] sSlotKind =
        { SysManager.eITEMKIND.ITEM_ATK_0_, SysManager.eITEMKIND.ITEM_TIME_0, SysManager.eITEMKIND.ITEM_GUARD0 };
    static readonly Color sGrey = new(0.5f, 0.5f, 0.5f, 1f);

    public UiLabel mDetailLabel, mSettingLabel, mGetLabel, mActLabel;
    public UiSprite mIcon;
    public SysManager.CHALLENGEINFO mInfo;
    /// <summary>
    /// 0 is a boss prize; 1 is an item prize if mPrizePtr is not 0, otherwise a versus prize. Other
    /// values, such as the initial -1, leave the prize text empty.
    /// </summary>
    public int mPrizeKind = -1;
    public int mPrizePtr = -1;
    /// <summary>
    /// Negative when the stage has no boss index; the check for a closed boss is then skipped.
    /// </summary>
    public int mBossIx = -1;
    protected override SysManager.eITEMKIND[] SlotKinds => sSlotKind;

    /// <summary>
    /// With n = 2, slot 0 reads "+ 40%" and the other slots "+ 20" followed by the localized unit.
    /// </summary>
    protected override string EffectText(int slot, int n)
    {
        if (slot == 0) return "+ " + (n * 20).ToString(CultureInfo.InvariantCulture) + "%";
        return "+ " + (n * 10).ToString(CultureInfo.InvariantCulture) + (Text("SEC") ?? "");
    }

    protected override void WriteUse()
    {
        // Copied slot by slot, so SysManager.sUseItem must be at least as long as mUseItem.
        for (int i = 0; i < mUseItem.Length; i++) SysManager.sUseItem[i] = mUseItem[i];
    }

    public override void Awake()
    {
        FindCommonParts();
        mDetailLabel = Comp<UiLabel>(gameObject, csDETAIL);
        mSettingLabel = Comp<UiLabel>(gameObject, csSETTING);
        mGetLabel = Comp<UiLabel>(gameObject, csGET);
        mIcon = Comp<UiSprite>(gameObject, csICON);
        mActLabel = Comp<UiLabel>(gameObject, csACT);
    }

    public void SetDispData(SysManager.CHALLENGEINFO info_w, int prize_kind, int prize_ptr, int boss_ix)
    {
        mInfo = info_w;
        mPrizeKind = prize_kind;
        mPrizePtr = prize_ptr;
        mBossIx = boss_ix;
    }

    public override void Start()
    {
        mbStarted = true;
        mRNo1 = eRNo1.R1_INIT0;
        // The icon and the cost label are left out of this check because the code that draws them
        // tests for null itself.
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
            // The localized text carries a "#" where the time goes. Without that text the rule
            // stands alone, and without a rule the label keeps what it had.
            mDetailLabel.text = time != null ? rule + "\n" + time.Replace("#", mInfo.miTime.ToString(CultureInfo.InvariantCulture)) : rule;
        }
        if (mActLabel != null) mActLabel.text = "-" + mInfo.mAct.ToString(CultureInfo.InvariantCulture);
        DrawIcon();
        string setting = "";
        // Each of the two setting words adds its text only if its own ACTLIMIT bit is set; if both
        // do, the texts are joined without a separator.
        if ((mInfo.muiPlSet0 & (uint)SysManager.eCRULE.ACTLIMIT) != 0) setting += ChallengeMode.GetSetteiStr(mInfo.muiPlSet0) ?? "";
        if ((mInfo.muiPlSet1 & (uint)SysManager.eCRULE.ACTLIMIT) != 0) setting += ChallengeMode.GetSetteiStr(mInfo.muiPlSet1) ?? "";
        mSettingLabel.text = setting;
        string prize = mPrizeKind == 1 ? Text(mPrizePtr != 0 ? "PRIZE_ITEM" : "PRIZE_VS") : mPrizeKind == 0 ? Text("PRIZE_BOSS") : null;
        mGetLabel.text = prize ?? "";
        // The boss is looked up in the area held by SysManager.sChallengeAreaNo, so that has to be
        // set before this runs. Testing mBossIx first keeps a negative index out of the cast to
        // uint.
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
        // A value counts only if its own set has the HP bit. Up to 50 shows the down mark and from
        // 120 the up mark; 51 to 119 shows neither. Both marks appear if one set holds 50 and the
        // other 120.
        SetShown(csHP_DOWN, (hp0 && mInfo.muiEmSet0Ptr <= 50) || (hp1 && mInfo.muiEmSet1Ptr <= 50));
        SetShown(csHP_UP, (hp0 && mInfo.muiEmSet0Ptr >= 120) || (hp1 && mInfo.muiEmSet1Ptr >= 120));
    }
}
