/*
 * Shows the score after a fight and, in hero mode, hands out its rewards. resultDisp leads mRNo1
 * through score lines, stars and a wait; other modes then go on to an advert or directly to
 * R0_WIN_TALK. Hero mode continues with EXP upload, perfect-area item, first-clear items, dropped
 * items and a possible fighter unlock, where a stage with nothing to give passes to the next.
 * ResultInit has to come first, because it puts the total into SysManager.sScore, which the star
 * rating reads. mKeepPlType and mKeepPointOld carry the EXP gain from GiveHeroDrops to the gauge
 * window.
 */
namespace Lawan.Game;

public partial class DemoGame
{
    /// <summary>Score lines of the result panel.</summary>
    public enum eSCOREKIND
    {
        SCORE_SCORE__ = 0,
        SCORE_VITAL__ = 1,
        SCORE_TIME___ = 2,
        SCORE_PERFECT = 3,
        SCORE_TOTAL__ = 4,
        SCORE_MAX____ = 5,
    }

    /// <summary>Sub-steps of the result display.</summary>
    public enum eR1Result
    {
        R1_RSLT_INIT___ = 0,
        R1_RSLT_MOVE_0_ = 1,
        R1_RSLT_MOVE_1_ = 2,
        R1_RSLT_MOVE_2_ = 3,
        R1_RSLT_MOVE_3_ = 4,
        R1_RSLT_ADMOB_0 = 5,
        R1_RSLT_ADMOB_1 = 6,
        R1_RSLT_EXP_1__ = 7,
        R1_RSLT_EXP_2__ = 8,
        R1_RSLT_STAR_0_ = 9,
        R1_RSLT_STAR_1_ = 10,
        R1_RSLT_FIRST_0 = 11,
        R1_RSLT_FIRST_1 = 12,
        R1_RSLT_DROP_0_ = 13,
        R1_RSLT_DROP_1_ = 14,
        R1_RSLT_DROP_2_ = 15,
        R1_RSLT_DROP_3_ = 16,
        R1_RSLT_DROP_4_ = 17,
        R1_RSLT_EXIT___ = 18,
        R1_RSLT_MAX____ = 19,
    }

    /// <summary>One score line.</summary>
    public struct RSLT_SCORE
    {
        public GameObject mTitleObject;
        public GameObject mNumObject;
        public float mWaitTimer;
    }

    /// <summary>The largest total the panel shows and keeps.</summary>
    public const int ciSCORE_TOTAL_MAX = 999999999;
    /// <summary>Hero-part EXP per drop tier.</summary>
    public static readonly int[] sHeroPartExpTbl = { 10, 20, 35, 50, 100 };

    internal const string csSTAR_PREFAB = "Menu/Prefabs/Hero/GetHeroStarDispPrefab";
    internal const string csFIRST_PREFAB = "Menu/Prefabs/Hero/GetHeroFirstDispPrefab";
    internal const string csITEM_PREFAB = "Menu/Prefabs/Hero/GetHeroItemDispPrefab";
    internal const string csPART_PREFAB = "Menu/Prefabs/Hero/UseHeroPartPrefab";
    internal const string csNEWCHAR_PREFAB = "Menu/Prefabs/Challenge/NewCharDispPrefab";
    internal const string csPART_TEXT = "Panel/bg/text";

    public static int getScore() => SysManager.sScore;
    public static int getScoreVital() => SysManager.sResultHP;
    public static int getScoreTime() => SysManager.sResultTime;
    public static int getScorePerfect() => SysManager.sResultPerfect;

    /// <summary>The total of the four score parts, held to 999999999.</summary>
    public static int TotalScore()
    {
        // Summed as long, so four large parts cannot wrap an int before the limit applies. A sum
        // of 1000000000 or more becomes 999999999, and a negative one becomes 0.
        long sum = (long)getScore() + getScoreVital() + getScoreTime() + getScorePerfect();
        return sum >= 1000000000L ? ciSCORE_TOTAL_MAX : (int)Math.Max(sum, 0L);
    }

    bool HeroMode_() => SysManager.sGameMode == SysManager.eGAMEMODE.HERO;

    /// <summary>
    /// Areas count from 0 and stages from 1, so area 0, stage 1 is index 0. Valid only when
    /// StageInRange holds.
    /// </summary>
    int StageIndex() => SysManager.sChallengeAreaNo * SysManager.ciHERO_ST_NUM + SysManager.sChallengeStageNo - 1;

    /// <summary>
    /// Guards the star and area tables: call it before StageIndex or another lookup by the current
    /// area and stage.
    /// </summary>
    bool StageInRange() =>
        SysManager.sChallengeAreaNo >= 0 && SysManager.sChallengeAreaNo < SysManager.ciHERO_AREA_MAX
        && SysManager.sChallengeStageNo >= 1 && SysManager.sChallengeStageNo <= SysManager.ciHERO_ST_NUM;

    /// <summary>
    /// Takes a stage index counted from 0 and gives 0 when the table is null or the index lies
    /// outside it, so callers need no test of their own.
    /// </summary>
    static int Limit(int[] tbl, int stage) => tbl != null && stage >= 0 && stage < tbl.Length ? tbl[stage] : 0;

    /// <summary>
    /// Runs one sub-step per call. Window steps come in pairs: one opens the window and the next
    /// waits for WindowDead, closes it and picks what follows.
    /// </summary>
    void resultDisp()
    {
        switch ((eR1Result)mRNo1)
        {
            case eR1Result.R1_RSLT_INIT___: ResultInit(); break;
            case eR1Result.R1_RSLT_MOVE_0_:
                if (WaitDone(false)) DemoGameBustUpAppear();
                break;
            case eR1Result.R1_RSLT_MOVE_1_: ResultStars(); break;
            case eR1Result.R1_RSLT_MOVE_2_: ResultCount(); break;
            case eR1Result.R1_RSLT_MOVE_3_:
                if (WaitDone(true)) ResultAfterWait();
                break;
            case eR1Result.R1_RSLT_ADMOB_0:
                if (!AdvertLoaded(out bool givenUp)) break;
                if (givenUp)
                {
                    UiTools.SetActive(mResult, false);
                    HitBan(true);
                    // No advert came, so the panel is put away here and the talk follows, as it
                    // would after a closed advert.
                    SetStep(eRNo0.R0_WIN_TALK);
                    break;
                }
                mRNo1 = (int)eR1Result.R1_RSLT_ADMOB_1;
                UiTools.SetActive(mResult, false);
                HitBan(true);
                break;
            case eR1Result.R1_RSLT_ADMOB_1:
                if (!AdvertClosed()) break;
                SetStep(eRNo0.R0_WIN_TALK);
                DestroyAdvert();
                break;
            case eR1Result.R1_RSLT_EXP_1__:
                // Waits for the reply to SendHeroCharUpdate. GiveHeroDrops leaves this sub-step
                // again at once when there is no network object, so the null test is only a guard.
                if (SysManager.sNet == null || SysManager.sNet.GetSendStatus() != NetScript.eSTATUS.DONE) break;
                SysManager.sLoadIndicator?.StopLoadingIndicator();
                if (SysManager.sNet.GetErrorCode() != NetScript.eERROR.NONE)
                {
                    OpenErrorDialog(SysManager.sNet.GetErrorCode(), false);
                    mRNo1 = (int)eR1Result.R1_RSLT_EXP_2__;
                    break;
                }
                mRNo1 = (int)eR1Result.R1_RSLT_STAR_0_;
                // The save is written after the server has answered without error; until then the
                // new EXP is held in memory alone.
                SysManager.SaveVar(true);
                break;
            // Rests behind the error dialog; this method does not move on from here by itself.
            case eR1Result.R1_RSLT_EXP_2__: break;
            case eR1Result.R1_RSLT_STAR_0_: ResultPerfectArea(); break;
            case eR1Result.R1_RSLT_STAR_1_:
                if (!WindowDead()) break;
                CloseWindow();
                NextRewardWindow();
                break;
            case eR1Result.R1_RSLT_FIRST_0: ResultFirstClear(); break;
            case eR1Result.R1_RSLT_FIRST_1:
                if (!WindowDead()) break;
                CloseWindow();
                AfterFirstClear();
                break;
            case eR1Result.R1_RSLT_DROP_0_:
                mRNo1 = (int)eR1Result.R1_RSLT_DROP_1_;
                if (OpenWindow(csITEM_PREFAB))
                {
                    var disp = WindowPart<HeroGetItemDisp>();
                    if (disp != null) disp.IconAtlas = IconAtlas();
                    get_bgm_req();
                }
                break;
            case eR1Result.R1_RSLT_DROP_1_:
                if (!WindowDead()) break;
                CloseWindow();
                ResultHeroPart();
                break;
            case eR1Result.R1_RSLT_DROP_2_:
                if (!WindowDead()) break;
                mRNo1 = (int)eR1Result.R1_RSLT_EXIT___;
                HitBan(true);
                CloseWindow();
                break;
            case eR1Result.R1_RSLT_DROP_3_:
                if (!WindowDead()) break;
                CloseWindow();
                // Set before OpenNewCharWindow, which overwrites it with R1_RSLT_EXIT___ when the
                // window cannot be made. The other way round, that exit would be lost.
                mRNo1 = (int)eR1Result.R1_RSLT_DROP_4_;
                SysManager.SetSaveSelableID((ushort)mKeepPlType);
                OpenNewCharWindow(mKeepPlType);
                break;
            case eR1Result.R1_RSLT_DROP_4_:
                if (!WindowDead()) break;
                mRNo1 = (int)eR1Result.R1_RSLT_EXIT___;
                HitBan(true);
                CloseWindow();
                break;
            case eR1Result.R1_RSLT_EXIT___:
                SetStep(eRNo0.R0_WIN_TALK);
                UiTools.SetActive(mResult, false);
                HitBan(true);
                mAdmobInterstitial = null;
                CloseWindow();
                break;
        }
    }

    UiAtlas IconAtlas() => mMenuManagerScript != null ? mMenuManagerScript.GetMenuPlIconAtlas() : null;

    void ResultInit()
    {
        mRNo1 = (int)eR1Result.R1_RSLT_MOVE_0_;
        mDispID = 0;
        if (mBustUp[1] != null) mBustUp[1].SetActive(false);
        mTimer = 0f;
        mWaitTime = 3f;
        ShowPanels(true, false, false, false, false);
        HitBan(false);
        // Has to precede RateHeroStage, which rates the total stored here.
        initScoreData();
        // Both flags are cleared for each result, because RateHeroStage only ever sets them; left
        // alone, they would repeat the rewards of an earlier fight.
        SysManager.sHeroAreaOpenFlag = false;
        SysManager.sHeroGetFirstFlag = 0;
        if (HeroMode_() && Won()) RateHeroStage();
        // Hidden until ResultStars fades them in; RateHeroStage has already chosen their sprites
        // by then.
        foreach (var star in mResultStar) UiTools.SetActive(star, false);
        PlayGroup(1);
    }

    /// <summary>Readies the five score lines; the total goes into the single-mode score.</summary>
    public void initScoreData()
    {
        // getScore reads sScore, and the last line of this method writes the total back there. A
        // second call for the same fight would therefore add vital, time and perfect points twice.
        int total = TotalScore();
        // The order must match eSCOREKIND, as k indexes both this array and sScoreNames.
        int[] values = { getScore(), getScoreVital(), getScoreTime(), getScorePerfect(), total };
        for (int k = 0; k < (int)eSCOREKIND.SCORE_MAX____; k++)
        {
            // Wipes the entry first, so a line that is not found keeps null objects instead of
            // those of an earlier result.
            mScore[k] = default;
            var line = mResult.transform.Find(sScoreNames[k]);
            if (line == null) continue;
            line.gameObject.SetActive(false);
            mScore[k].mTitleObject = line.gameObject;
            // Delays before the numbers appear: 0.2, 0.3, 0.4 and 0.5 seconds, then 0.7 for the
            // total, which comes after a slightly longer pause.
            mScore[k].mWaitTimer = k == (int)eSCOREKIND.SCORE_TOTAL__ ? k * 0.1f + 0.3f : k * 0.1f + 0.2f;
            var num = line.Find(csNUM);
            if (num == null) continue;
            num.gameObject.SetActive(false);
            mScore[k].mNumObject = num.gameObject;
            var label = num.gameObject.GetComponent<UiLabel>();
            if (label != null) label.text = Num(values[k]);
        }
        SysManager.sScore = total;
    }

    void RateHeroStage()
    {
        if (!StageInRange()) return;
        int area = SysManager.sChallengeAreaNo, stage = SysManager.sChallengeStageNo, ix = StageIndex();
        // Read before the rating below raises it. A rated stage has at least one star, so 0 means
        // that this is its first clear.
        int star = SysManager.sHeroStar[ix];
        if (stage == 6)
        {
            if (star == 0) SysManager.sHeroAreaOpenFlag = true;
        }
        else if (star == 0)
        {
            // Flags 1 to 3 stand for stage 1 of areas 0 to 2; 4 and 5 for stages 2 and 5 of area
            // 0. ResultFirstClear uses the flag to find its row of items.
            if (stage == 1 && area <= 2) SysManager.sHeroGetFirstFlag = area + 1;
            else if (area == 0 && stage == 2) SysManager.sHeroGetFirstFlag = 4;
            else if (area == 0 && stage == 5) SysManager.sHeroGetFirstFlag = 5;
        }
        int total = SysManager.sScore;
        int limit2 = Limit(SysManager.sHeroLimitStar2, stage - 1), limit3 = Limit(SysManager.sHeroLimitStar3, stage - 1);
        // A limit must be exceeded, not just reached: with limits of 5000 and 8000, a total of
        // 8000 gives two stars and 8001 three. A win is worth at least one.
        int stars = total > limit3 ? 3 : total > limit2 ? 2 : 1;
        // Stars only rise, so a poorer replay keeps the better rating, and the 7 written by
        // ResultPerfectArea stays too.
        if (SysManager.sHeroStar[ix] < stars) SysManager.sHeroStar[ix] = stars;
        // Added as long and held at int.MaxValue, so the running area score cannot turn negative.
        SysManager.sHeroAreaScore[area] = (int)Math.Min((long)SysManager.sHeroAreaScore[area] + total, int.MaxValue);
        for (int i = 0; i < stars && i < 3; i++)
        {
            var s = mResultStar[i] != null ? mResultStar[i].GetComponent<UiSprite>() : null;
            if (s != null) s.spriteName = csSTAR_ON;
        }
        SetStarText(1, limit2);
        SetStarText(2, limit3);
    }

    void SetStarText(int i, int value)
    {
        if (mResultStar[i] == null) return;
        var label = FindComponent<UiLabel>(mResultStar[i], csSTAR_TEXT);
        if (label != null) label.text = Num(value);
    }

    /// <summary>Shows the titles of the five score lines.</summary>
    public void DemoGameBustUpAppear()
    {
        // Outside the result step the call does nothing, so a late one cannot disturb another
        // step's mRNo1.
        if (mRNo0 != eRNo0.R0_RESULT__) return;
        foreach (var line in mScore) UiTools.SetActive(line.mTitleObject, true);
        mRNo1 = (int)eR1Result.R1_RSLT_MOVE_1_;
    }

    void ResultStars()
    {
        mTimer = 0f;
        mWaitTime = 3f;
        if (HeroMode_())
        {
            for (int k = 0; k < 3; k++)
            {
                if (mResultStar[k] == null) continue;
                mResultStar[k].SetActive(true);
                // The fades last 0.1 seconds and start 1.5, 1.8 and 2.1 seconds from now, so the
                // stars appear one after another once the score lines have had time to show.
                var tween = UiTweener.Begin<TweenAlpha>(mResultStar[k], 0.1f, 1.5f + 0.3f * k);
                tween.from = 0f;
                tween.to = 1f;
                // a tween holds whatever its star showed while it waits out its delay: the three stars would be drawn
                // full from the first frame, before the total is counted, and blink out as each turn came; each star
                // shows the tween's start at once, so it stays unseen until its turn
                tween.Sample(0f, false);
            }
            // Uses the same strict comparison as the three-star rating, but on this fight's score,
            // so an old three-star record does not bring up the perfect sign.
            if (StageInRange() && SysManager.sScore > Limit(SysManager.sHeroLimitStar3, SysManager.sChallengeStageNo - 1))
            {
                var perfect = mResult.transform.Find(csSTAR_PERFECT);
                if (perfect != null) perfect.gameObject.SetActive(true);
            }
        }
        mRNo1 = (int)eR1Result.R1_RSLT_MOVE_2_;
    }

    /// <summary>
    /// Reveals the numbers as their delays run out and moves on when they are all up, or after 3
    /// seconds at the latest.
    /// </summary>
    void ResultCount()
    {
        mTimer += Time.deltaTime;
        bool allShown = false;
        if (mTimer < 3f)
        {
            int shown = 0;
            for (int k = 0; k < mScore.Length; k++)
            {
                var num = mScore[k].mNumObject;
                if (num == null) continue;
                if (num.activeSelf)
                {
                    // A number is counted in the frame after it was switched on, so the last one
                    // is visible for a frame before the step ends.
                    shown++;
                    continue;
                }
                mScore[k].mWaitTimer -= Time.deltaTime;
                if (mScore[k].mWaitTimer <= 0f) num.SetActive(true);
            }
            // A line without a number object is not counted, so this stays false and the 3-second
            // limit ends the step instead.
            allShown = shown == mScore.Length;
        }
        if (mTimer < 3f && !allShown) return;
        mTimer = 0f;
        mWaitTime = 5f;
        mbSkip = false;
        HitBan(true);
        mRNo1 = (int)eR1Result.R1_RSLT_MOVE_3_;
    }

    void ResultAfterWait()
    {
        if (!HeroMode_())
        {
            mAdmobInterstitial = null;
            if (InterstitialAllowed())
            {
                CreateAdvert(csINTERSTITIAL);
                mRNo1 = (int)eR1Result.R1_RSLT_ADMOB_0;
                return;
            }
            UiTools.SetActive(mResult, false);
            HitBan(true);
            SetStep(eRNo0.R0_WIN_TALK);
            return;
        }
        // Set before GiveHeroDrops, which changes it to R1_RSLT_EXP_1__ when EXP has to be sent.
        // Setting it afterwards would skip the wait for the server.
        mRNo1 = (int)eR1Result.R1_RSLT_STAR_0_;
        GiveHeroDrops();
    }

    /// <summary>Gives the dropped items and the hero-part EXP of the fight; sends the EXP to the server.</summary>
    public void GiveHeroDrops()
    {
        // A percentage: 100 plus 20 for each unit of USE_PT_UP_ in use, so one unit gives 120.
        int multiplier = 100 + 20 * SysManager.sUseHero[(int)SysManager.eUSEHERO.USE_PT_UP_];
        int gain = 0, fighter = -1;
        // Held to the size limit of the drop list, so a wrong count cannot lead the loop past
        // ciHERO_DROP_MAX entries.
        int count = Math.Clamp(SysManager.sHeroDropCount, 0, SysManager.ciHERO_DROP_MAX);
        for (int i = 0; i < count; i++)
        {
            int code = SysManager.sHeroDrops[i];
            if (code < 0) continue;
            // Codes 0 to 15 are items and map to item kinds 8 to 23; larger codes are hero parts.
            if (code < 16)
            {
                SysManager.AddItems((SysManager.eITEMKIND)(8 + code), 1);
                continue;
            }
            // A part code holds the fighter in its hundreds and the tier, offset by 16, in the
            // rest. Code 318 is fighter 3, tier 2, worth 35 EXP; at 120 percent that makes 42.
            int id = code / 100, tier = code % 100 - 16;
            if (!IsFighter(id) || tier < 0 || tier > 4) continue;
            gain += sHeroPartExpTbl[tier] * multiplier / 100;
            fighter = id;
        }
        // Stored even when there is no gain; ResultHeroPart reads -1 in either field as no gauge
        // to show. Both are written on each call, so nothing is carried over from an earlier
        // fight.
        mKeepPlType = fighter;
        mKeepPointOld = -1;
        if (gain == 0 || fighter < 0) return;
        mRNo1 = (int)eR1Result.R1_RSLT_EXP_1__;
        // The old value is kept before the gain is added, because the gauge and the level-up test
        // need both.
        mKeepPointOld = SysManager.sHeroExp[fighter];
        SysManager.sHeroExp[fighter] = (int)Math.Min((long)mKeepPointOld + gain, int.MaxValue);
        if (SysManager.sNet == null)
        {
            mRNo1 = (int)eR1Result.R1_RSLT_STAR_0_;
            SysManager.SaveVar(true);
            return;
        }
        SysManager.sNet.Clear();
        SysManager.sNet.SendHeroCharUpdate(fighter);
        SysManager.sLoadIndicator?.SetLoadingIndicator();
    }

    void ResultPerfectArea()
    {
        int area = SysManager.sChallengeAreaNo;
        // Starts as the range check: out of range, the loop does not run and the star table is not
        // touched.
        bool all = StageInRange();
        for (int s = 0; all && s < SysManager.ciHERO_ST_NUM; s++)
            if (SysManager.sHeroStar[area * SysManager.ciHERO_ST_NUM + s] != 3) all = false;
        if (!all)
        {
            NextRewardWindow();
            return;
        }
        mRNo1 = (int)eR1Result.R1_RSLT_STAR_1_;
        // 7 marks the area's perfect reward as given. The loop above wants exactly 3 in each
        // stage, so on later visits this value makes it fail and the item is not handed out again.
        SysManager.sHeroStar[area * SysManager.ciHERO_ST_NUM] = 7;
        if (SysManager.sHeroStarPerfectDrop >= 0 && SysManager.sHeroStarPerfectDrop <= 15)
            SysManager.AddItems((SysManager.eITEMKIND)(8 + SysManager.sHeroStarPerfectDrop), 1);
        if (!OpenWindow(csSTAR_PREFAB))
        {
            // The item is already added, so a window that cannot open costs only the display and
            // the chain goes on.
            NextRewardWindow();
            return;
        }
        var disp = WindowPart<HeroGetStarDisp>();
        if (disp != null) disp.IconAtlas = IconAtlas();
        get_bgm_req();
    }

    void NextRewardWindow()
    {
        if (SysManager.sHeroGetFirstFlag != 0) mRNo1 = (int)eR1Result.R1_RSLT_FIRST_0;
        else AfterFirstClear();
    }

    void AfterFirstClear()
    {
        if (SysManager.sHeroDropCount != 0) mRNo1 = (int)eR1Result.R1_RSLT_DROP_0_;
        else
        {
            HitBan(true);
            mRNo1 = (int)eR1Result.R1_RSLT_EXIT___;
        }
    }

    void ResultFirstClear()
    {
        mRNo1 = (int)eR1Result.R1_RSLT_FIRST_1;
        int[] items = { -1, -1, -1 };
        int flag = SysManager.sHeroGetFirstFlag;
        // The table holds three entries per flag: flag 4 reads entries 9 to 11. A flag past the
        // table's end leaves the items at -1, which adds nothing.
        if (flag >= 1 && flag * 3 <= sFirstGetTbl.Length)
            for (int i = 0; i < 3; i++) items[i] = sFirstGetTbl[(flag - 1) * 3 + i];
        foreach (int it in items)
            if (it != -1) SysManager.AddItems((SysManager.eITEMKIND)(8 + it), 1);
        if (!OpenWindow(csFIRST_PREFAB))
        {
            AfterFirstClear();
            return;
        }
        var disp = WindowPart<HeroGetFirstDisp>();
        if (disp != null)
        {
            disp.GetItemNo = items;
            disp.GetType = flag;
        }
        get_bgm_req();
    }

    void ResultHeroPart()
    {
        // No EXP was gained in this fight, so there is no gauge or unlock and the result closes.
        if (mKeepPlType == -1 || mKeepPointOld == -1)
        {
            HitBan(true);
            mRNo1 = (int)eR1Result.R1_RSLT_EXIT___;
            return;
        }
        int p = mKeepPlType;
        mRNo1 = (int)eR1Result.R1_RSLT_DROP_2_;
        // A fighter is unlocked by a level-up in this fight or by a level already held, provided
        // the save does not list it as selectable yet.
        bool unlock = (HeroMode.IsHeroLevelUp(p, mKeepPointOld, SysManager.sHeroExp[p]) || HeroMode.GetHeroLevel(p) >= 1)
            && SysManager.GetSaveSelableID((ushort)p) == 0;
        // Unlocking goes through R1_RSLT_DROP_3_, which saves the fighter and opens the
        // new-fighter window once the gauge is closed; otherwise R1_RSLT_DROP_2_ leads to the
        // exit.
        if (unlock) mRNo1 = (int)eR1Result.R1_RSLT_DROP_3_;
        if (!OpenPartWindow(p))
        {
            // No gauge to show: what follows it still happens.
            if (unlock)
            {
                SysManager.SetSaveSelableID((ushort)p);
                mRNo1 = (int)eR1Result.R1_RSLT_DROP_4_;
                OpenNewCharWindow(p);
            }
            else
            {
                HitBan(true);
                mRNo1 = (int)eR1Result.R1_RSLT_EXIT___;
            }
        }
    }

    // The hero-part gauge: before and after, full once the fighter has a level.
    bool OpenPartWindow(int p)
    {
        // False means that no window exists, and ResultHeroPart then does the unlock or the exit
        // itself.
        if (!OpenWindow(csPART_PREFAB)) return false;
        var disp = WindowPart<HeroUsePartDisp>();
        if (disp != null)
        {
            disp.PlType = p;
            disp.HeroPartOld = mKeepPointOld;
            disp.HeroPart = SysManager.sHeroExp[p];
            disp.HeroPartMax = HeroMode.GetHeroNextExp(p);
        }
        if (HeroMode.GetHeroLevel(p) >= 1)
        {
            // From level 1 on, -1 replaces the next-level EXP set above, and the text says that
            // the charge is full.
            if (disp != null) disp.HeroPartMax = -1;
            var label = FindComponent<UiLabel>(mWindowObject, csPART_TEXT);
            if (label != null) label.text = Localization.Get("CHARGE_FULL");
        }
        return true;
    }

    // A window that cannot be made leaves the fighter unlocked all the same; the step after it follows.
    void OpenNewCharWindow(int p)
    {
        if (!OpenWindow(csNEWCHAR_PREFAB))
        {
            // Shared with the reward step, whose sub-steps have their own numbering, so mRNo0
            // decides which closing sub-step follows a failed window.
            if (mRNo0 == eRNo0.R0_RESULT__)
            {
                HitBan(true);
                mRNo1 = (int)eR1Result.R1_RSLT_EXIT___;
            }
            else mRNo1 = (int)eR1Reward.R1_RWARD_TERM_6_;
            return;
        }
        var disp = WindowPart<ChallengeNewCharDisp>();
        if (disp != null) disp.mBustUpID = p;
    }
}
