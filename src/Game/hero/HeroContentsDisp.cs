/*
 * Fills the hero stage briefing from one challenge record, the player's stars and the item stock.
 * Awake looks up the widgets, SetDispData has to store the record before Start, and Start checks
 * the parts, clears the boosts and writes the texts, marks and icon. The tutorial highlight is
 * decided at the end of Start. From then on the overrides supply slot kinds and effect texts to
 * the inherited slot handling, and a counted tap can pass the highlight from the time slot to the
 * start button.
 */
using System.Globalization;

namespace Lawan.Game;

/// <summary>The hero stage briefing beside its dialog frame: the mission, its limits and cost, the enemy, and four boost slots.</summary>
public class HeroContentsDisp : StageBriefingDisp
{
    internal const string csDETAILBG = "Panel/bg/Contents/detailbg", csDETAIL = "Panel/bg/Contents/detailbg/detail";
    internal const string csMISSION = "Panel/bg/Contents/detailbg/mission";
    internal const string csTIME = "Panel/bg/Contents/time/text", csTIME_INF = "Panel/bg/Contents/time/inf";
    internal const string csSTAR2 = "Panel/bg/Contents/star/1/score", csSTAR3 = "Panel/bg/Contents/star/2/score";
    internal const string csICON = "Panel/bg/Contents/Icon", csACT = "Panel/bg/Contents/start/ball/act_num";
    internal const string csT_HIT_BAN = "Panel/bg/Contents/t_hit_ban";
    internal const string csSTART = "Panel/bg/Contents/start", csSTART_LABEL = "Panel/bg/Contents/start/Label";
    internal const string csSLOT2 = "Panel/bg/Contents/2", csSLOT2_MARK = "Panel/bg/Contents/2/mark";
    internal const string csSLOT2_CNT = "Panel/bg/Contents/2/cnt", csSLOT2_NUM = "Panel/bg/Contents/2/num";
    internal const string csREC = "rec", csGET = "get";
    internal static readonly string[] csMARKS = { "boss", "rush", "bonus", "dist", "hard" };
    /// <summary>
    /// A time of exactly 1000 is a marker, not a duration: Start shows the infinity object in place
    /// of the number.
    /// </summary>
    const int ciNO_LIMIT = 1000;
    /// <summary>
    /// Rule flags in muiClear. They all lie above the low 12 bits, which Start reads as the rule's
    /// number, so a new flag must stay clear of 0xFFF.
    /// </summary>
    const uint COUNT_K_ = 0x1000, COUNT_KB = 0x2000, TIME_TR_ = 0x4000, BOSS____ = 0x8000, DIST____ = 0x20000, HARD____ = 0x40000;

    /// <summary>
    /// The index is the slot number. The mark switch in Start, EffectText and the tutorial paths
    /// for slot 2 all rely on this order, so reordering means changing them together.
    /// </summary>
    internal static readonly SysManager.eITEMKIND[] sSlotKind =
    {
        SysManager.eITEMKIND.ITEM_ST_UP_, SysManager.eITEMKIND.ITEM_EX_UP_, SysManager.eITEMKIND.ITEM_TIMEUP, SysManager.eITEMKIND.ITEM_DROPUP,
    };

    // The clear text and background colour of each rule, first match wins; a null colour keeps the template's.
    static readonly (uint flag, string key, Color? colour)[] sRuleLook =
    {
        (COUNT_K_, "CLG_QUORVAN1", new Color(0.066666f, 0.619608f, 0.066666f, 1f)),
        (COUNT_KB, "CLG_QUORVAN2", new Color(1f, 0.090196f, 1f, 1f)),
        (TIME_TR_, "CLG_QUICK", new Color(0.137255f, 0.196078f, 0.8f, 1f)),
        (BOSS____, "CLG_BOSSONLY", null),
        (DIST____, "CLG_DISTANCE", new Color(1f, 0.090196f, 1f, 1f)),
        (HARD____, "CLG_HARDBOSS", new Color(0.564706f, 0.647059f, 0.047059f, 1f)),
    };

    /// <summary>
    /// Entries stay null where the slot or its child is missing, so users of both tables test for
    /// null first.
    /// </summary>
    public GameObject[] mRecObjTbl = new GameObject[4];
    public GameObject[] mGetObjTbl = new GameObject[4];
    public UiLabel mDetailLabel, mMissionlLabel, mTimeLabel, mStar2Label, mStar3Label, mActLabel;
    public UiSprite mIcon;
    public SysManager.CHALLENGEINFO mInfo;
    public int mStageNo;
    public int mStar2Score;
    public int mStar3Score;
    public int mAct;
    protected override SysManager.eITEMKIND[] SlotKinds => sSlotKind;

    // the boosts go to the hero's slots
    protected override void WriteUse()
    {
        // Zero counts are copied too, so a boost taken back to none also overwrites its old value.
        for (int i = 0; i < mUseItem.Length; i++) SysManager.sUseHero[i] = mUseItem[i];
    }

    public override void Awake()
    {
        FindCommonParts();
        // Both tables hold four entries, so mButton may not be longer than that.
        for (int i = 0; i < mButton.Length; i++)
        {
            var slot = Find(csCONTENTS + "/" + i.ToString(CultureInfo.InvariantCulture));
            if (slot == null) continue;
            var rec = slot.transform.Find(csREC);
            mRecObjTbl[i] = rec != null ? rec.gameObject : null;
            var get = slot.transform.Find(csGET);
            mGetObjTbl[i] = get != null ? get.gameObject : null;
        }
        mDetailLabel = Comp<UiLabel>(gameObject, csDETAIL);
        mMissionlLabel = Comp<UiLabel>(gameObject, csMISSION);
        mTimeLabel = Comp<UiLabel>(gameObject, csTIME);
        mStar2Label = Comp<UiLabel>(gameObject, csSTAR2);
        mStar3Label = Comp<UiLabel>(gameObject, csSTAR3);
        mIcon = Comp<UiSprite>(gameObject, csICON);
        mActLabel = Comp<UiLabel>(gameObject, csACT);
    }

    /// <summary>The stage record and its number in the area (1..6), before the dialog starts.</summary>
    public void SetDispData(SysManager.CHALLENGEINFO info_w, int stage_no)
    {
        mInfo = info_w;
        mStageNo = stage_no;
        int s = stage_no - 1;
        // Stage numbers start at 1 and the limit tables at 0. Stage 3 reads entry 2; a number
        // outside the table gives a score of 0.
        mStar2Score = s >= 0 && s < SysManager.sHeroLimitStar2.Length ? SysManager.sHeroLimitStar2[s] : 0;
        mStar3Score = s >= 0 && s < SysManager.sHeroLimitStar3.Length ? SysManager.sHeroLimitStar3[s] : 0;
        // Stars lie in one flat table, area after area. With six stages to an area, area index 2
        // and stage 3 give 2 * 6 + 2 = 14. A stage that already has a star costs mAct2 instead of
        // mAct.
        mAct = Starred(SysManager.sChallengeAreaNo * SysManager.ciHERO_ST_NUM + s) ? info_w.mAct2 : info_w.mAct;
    }

    /// <summary>
    /// An index outside the table counts as unstarred, so such a stage takes the mAct cost.
    /// </summary>
    static bool Starred(int i) => i >= 0 && i < SysManager.sHeroStar.Length && SysManager.sHeroStar[i] != 0;

    public override void Start()
    {
        mbStarted = true;
        mRNo1 = eRNo1.R1_INIT0;
        // Without any one of these parts the dialog goes straight to its end state, before boosts
        // or texts are touched. The mission label, icon and act label are optional and tested
        // where they are used.
        if (mWindowSimple == null || mContents == null || mQuestion == null || mHitBan == null || mDetailLabel == null
            || mTimeLabel == null || mStar2Label == null || mStar3Label == null || mPanel == null || mFrame == null)
        {
            mRNo0 = eRNo0.R0_TERM0;
            return;
        }
        // Boosts left from an earlier briefing are dropped in both shared tables and in the
        // dialog's own counts.
        Array.Clear(SysManager.sUseItem);
        Array.Clear(SysManager.sUseHero);
        Array.Clear(mUseItem);
        mRNo0 = eRNo0.R0_MOVE0;
        mItemKind = -1;

        uint clear = mInfo.muiClear;
        // The low 12 bits carry the number, 0 to 4095, that replaces "#" in the rule text. A value
        // of 0x1005 gives "5" and, through COUNT_K_, the key CLG_QUORVAN1.
        string p = (clear & 0xFFF).ToString(CultureInfo.InvariantCulture);
        // Used when no flag matches; the background then keeps its colour.
        string key = "CLG_DEFEAT";
        Color? colour = null;
        foreach (var look in sRuleLook)
        {
            if ((clear & look.flag) == 0) continue;
            key = look.key;
            colour = look.colour;
            break;
        }
        string detail = Text(key);
        // With no text for the key, the label keeps what the template holds.
        if (detail != null) mDetailLabel.text = detail.Replace("#", p);
        var bg = Comp<UiWidget>(gameObject, csDETAILBG);
        if (bg != null && colour.HasValue) bg.color = colour.Value;
        // the mission label reads as it always has
        if (mMissionlLabel != null)
            mMissionlLabel.text = "MISSOIN" + (SysManager.sChallengeAreaNo + 1).ToString(CultureInfo.InvariantCulture) + "-" + mStageNo.ToString(CultureInfo.InvariantCulture);
        string sec = Text("SEC") ?? "";
        if (mInfo.miTime == ciNO_LIMIT)
        {
            SetShown(csTIME_INF, true);
            // Blanks stand where the digits would be, so the unit keeps its place beside the
            // infinity object.
            mTimeLabel.text = "     " + sec;
        }
        else mTimeLabel.text = mInfo.miTime.ToString(CultureInfo.InvariantCulture) + " " + sec;
        mStar2Label.text = mStar2Score.ToString(CultureInfo.InvariantCulture);
        mStar3Label.text = mStar3Score.ToString(CultureInfo.InvariantCulture);

        // Both ends of the id range belong to it.
        bool quorvan = mInfo.miEmID >= (int)SysManager.ePlID.ID_QUORVAN_0__ && mInfo.miEmID <= (int)SysManager.ePlID.ID_QUORVAN_2__;
        for (int i = 0; i < 4; i++)
        {
            if (mRecObjTbl[i] != null)
            {
                // Marks the boosts that suit this fight. Exactly one of slots 1 and 3 qualifies,
                // depending on the enemy. Slot 2 needs a limit of 49 or less, so the no-limit
                // value of 1000 never marks it.
                bool rec = i switch
                {
                    0 => mInfo.miDiffIndex > 3,
                    1 => !quorvan,
                    2 => mInfo.miTime < 50,
                    _ => quorvan,
                };
                mRecObjTbl[i].SetActive(rec);
            }
            // Only hides: with none in stock the object keeps the state the template gave it.
            if (mGetObjTbl[i] != null && SysManager.GetItems(sSlotKind[i]) > 0) mGetObjTbl[i].SetActive(false);
        }
        if (mActLabel != null) mActLabel.text = "-" + mAct.ToString(CultureInfo.InvariantCulture);
        DrawIcon(clear);
        mContents.SetActive(true);
        mQuestion.SetActive(false);
        mHitBan.SetActive(true);
        DrawSlots();
        DrawCounts();
        // Has to follow the mark loop, because the time tutorial switches on slot 2's mark even
        // where the loop hid it.
        Highlights();
    }

    void DrawIcon(uint clear)
    {
        if (mIcon == null) return;
        // A COUNT_KB stage keeps the template's own picture. Otherwise the sprite name takes the
        // id padded to four digits, so id 7 becomes "ico_pl0007".
        if ((clear & COUNT_KB) == 0)
        {
            if (mMenuManagerScript != null) mIcon.atlas = mMenuManagerScript.GetMenuPlIconAtlas();
            mIcon.spriteName = "ico_pl" + mInfo.miEmID.ToString("D4", CultureInfo.InvariantCulture);
        }
        // Entry k belongs to csMARKS[k + 1]; entry 0 of csMARKS, "boss", is the mark being
        // replaced. TIME_TR_ and BOSS____ are absent, so on their own they leave the marks alone.
        uint[] order = { COUNT_K_, COUNT_KB, DIST____, HARD____ };
        for (int k = 0; k < order.Length; k++)
        {
            if ((clear & order[k]) == 0) continue;
            SetChild(mIcon.gameObject, csMARKS[0], false);
            SetChild(mIcon.gameObject, csMARKS[k + 1], true);
            break;
        }
    }

    static void SetChild(GameObject root, string name, bool shown)
    {
        var t = root.transform.Find(name);
        if (t != null) t.gameObject.SetActive(shown);
    }

    /// <summary>
    /// Worked out afresh on each call, from stars and stock rather than from the stage on show.
    /// </summary>
    static bool TimeTutorial() =>
        SysManager.sHeroStar[2] == 0 && SysManager.sHeroGetFirstFlag == 4 && SysManager.GetItems(SysManager.eITEMKIND.ITEM_TIMEUP) >= 1;

    // The first stages of the first hero area lift the button the player should press above a tutorial cover.
    void Highlights()
    {
        // Needs at least three stars entries. While stage 1 has no star, start is lifted with an
        // arrow; once only stage 2 lacks one, it is lifted without.
        var stars = SysManager.sHeroStar;
        if (stars[0] == 0 || stars[1] == 0)
        {
            SetShown(csT_HIT_BAN, true);
            LiftStart(stars[0] == 0);
        }
        else if (TimeTutorial())
        {
            SetShown(csT_HIT_BAN, true);
            // Depths 105 to 109 are the slot's normal 3 to 7 plus 102, so its parts keep their
            // order among themselves. MoveHighlightToStart writes the normal values back, and the
            // two lists must change together.
            SetDepth(csSLOT2, 105);
            SetDepth(csSLOT2_MARK, 107);
            SetDepth(csSLOT2_CNT, 108);
            SetDepth(csSLOT2_NUM, 106);
            if (mRecObjTbl[2] != null)
            {
                mRecObjTbl[2].SetActive(true);
                var w = mRecObjTbl[2].GetComponent<UiWidget>();
                if (w != null) w.depth = 109;
            }
            // The arrow becomes a child of the number, where MoveHighlightToStart looks for it.
            HeroMode.AddArrow(Find(csSLOT2_NUM));
        }
    }

    void LiftStart(bool arrow)
    {
        SetDepth(csACT, 107);
        SetDepth(csSTART_LABEL, 106);
        SetDepth(csSTART, 105);
        if (!arrow) return;
        var start = Find(csSTART);
        var at = HeroMode.AddArrow(start);
        // its head on the button's left edge, clear of the button's words
        var face = start != null ? start.GetComponent<UiWidget>() : null;
        // Measured from the button's centre: a width of 200 puts the arrow at x = -102.
        if (at != null && face != null) at.transform.localPosition = new Vector3(-face.width * 0.5f - 2f, 0f, 0f);
    }

    void SetDepth(string path, int depth)
    {
        var w = Comp<UiWidget>(gameObject, path);
        if (w != null) w.depth = depth;
    }

    /// <summary>
    /// For n = 3 the slots read "+ 15%", "+ 60%", "+ 15" with the seconds unit, and "x 1.6". The
    /// last is 1 + 0.2n in whole-number steps: 8 / 5 = 1 before the point and 160 / 10 % 10 = 6
    /// after it; n = 5 gives "x 2.0".
    /// </summary>
    protected override string EffectText(int slot, int n) => slot switch
    {
        0 => "+ " + (n * 5).ToString(CultureInfo.InvariantCulture) + "%",
        1 => "+ " + (n * 20).ToString(CultureInfo.InvariantCulture) + "%",
        2 => "+ " + (n * 5).ToString(CultureInfo.InvariantCulture) + (Text("SEC") ?? ""),
        _ => "x " + ((n + 5) / 5).ToString(CultureInfo.InvariantCulture) + "." + ((n * 20 + 100) / 10 % 10).ToString(CultureInfo.InvariantCulture),
    };

    protected override void SlotCounted()
    {
        if (TimeTutorial()) MoveHighlightToStart();
    }

    // After the first counted tap the time slot's highlight hands over to the start button.
    void MoveHighlightToStart()
    {
        // The tutorial cover stays up, so putting the slot back at its normal depths leaves start
        // as the lifted button.
        SetDepth(csSLOT2, 3);
        SetDepth(csSLOT2_MARK, 5);
        SetDepth(csSLOT2_CNT, 6);
        SetDepth(csSLOT2_NUM, 4);
        var rec = mRecObjTbl[2] != null ? mRecObjTbl[2].GetComponent<UiWidget>() : null;
        if (rec != null) rec.depth = 7;
        var num = Find(csSLOT2_NUM);
        // Takes the number's first child to be the arrow; on later taps there may be none left.
        if (num != null && num.transform.childCount > 0) Destroy(num.transform.GetChild(0).gameObject);
        // Every counted tap lands here; the start button keeps the one arrow the first tap gave it.
        LiftStart(!HasArrow(Find(csSTART)));
    }

    /// <summary>
    /// Looks at direct children only and matches the start of the name, so an arrow with a suffix
    /// counts as well.
    /// </summary>
    static bool HasArrow(GameObject parent)
    {
        if (parent == null) return false;
        var t = parent.transform;
        for (int i = 0; i < t.childCount; i++)
            if (t.GetChild(i).name.StartsWith(HeroMode.csTUTO_ARROW_NAME, StringComparison.Ordinal)) return true;
        return false;
    }
}
