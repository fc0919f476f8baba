/*
 * Plays the sequence shown after a fight has been won, one step of mRNo1 per call of nextDemoMove.
 * DemoEnter prepares the map, and DemoChecks compares the save with the cell played, fills
 * mDemoFlag, then records the clear and saves. With a flag set, the marker may walk to the next
 * cell, progress is saved and synced, and AfterSync returns to the idle map or a notice. Without
 * one, NothingToShow picks the map, the area list or a closing dialog. The checks must run before
 * the clear is recorded, because they read the state it changes.
 */
namespace Lawan.Game;

// State 3 of the hero screen, after a won fight: the clear is recorded, the next cell opens with the marker's walk,
// a won sixth stage opens the following areas with the new-area or last-area dialogs, and the first wins of the
// first areas start the status-button tutorial or a notice.
public partial class HeroMode
{
    internal const string csNEW_AREA_PREFAB = "Menu/Prefabs/Hero/NewAreaOpenPrefab";
    internal const string csNEW_AREA_EFFECT = "Menu/Prefabs/Hero/NewAreaEffectPrefab";
    internal const string csNEW_AREA_EF = "Menu/Prefabs/Effect/ef_90097";
    internal const string csNEW_AREA_TEXT = "Panel/bg/text";
    internal const string csARROW_NAME = "TutoArrow";
    /// <summary>
    /// The tweenGroup value by which DemoWalk picks the marker's walk out of mTweener.
    /// </summary>
    const int ciTWEEN_ICON = 15;
    /// <summary>
    /// Longest wait for the walk in seconds; after it the sequence goes on even if no end was
    /// reported.
    /// </summary>
    const float cfWALK = 1.5f;

    /// <summary>
    /// The order is not a straight line. INIT_3 splits: a flagged win goes through MOVE_00 to
    /// TERM_00, and an unflagged one goes to the idle map, the area list, OP1 or ED1. TT1 is
    /// reached from AfterSync, once the sync has succeeded.
    /// </summary>
    public enum eR1MapDemo
    {
        R1_DEMO_INIT_0__ = 0,
        R1_DEMO_INIT_1__ = 1,
        R1_DEMO_INIT_2__ = 2,
        R1_DEMO_INIT_3__ = 3,
        R1_DEMO_MOVE_00_ = 4,
        R1_DEMO_MOVE_01_ = 5,
        R1_DEMO_MOVE_02_ = 6,
        R1_DEMO_MOVE_20_ = 7,
        R1_DEMO_AREA_OP1 = 8,
        R1_DEMO_AREA_OP2 = 9,
        R1_DEMO_AREA_ED1 = 10,
        R1_DEMO_AREA_ED2 = 11,
        R1_DEMO_AREA_ED3 = 12,
        R1_DEMO_AREA_ED4 = 13,
        R1_DEMO_AREA_TT1 = 14,
        R1_DEMO_AREA_TT2 = 15,
        R1_DEMO_TERM_00_ = 16,
        R1_DEMO_TERM_01_ = 17,
    }

    /// <summary>What the win changed, as bits of mDemoFlag.</summary>
    [Flags]
    public enum eOPENDEMO : uint
    {
        /// <summary>
        /// The one bit that makes the marker walk; a win with other bits alone goes from DemoWalk
        /// straight to the sync.
        /// </summary>
        DEMO_STAGE = 1,
        DEMO_EX___ = 2,
        DEMO_BOSS_ = 4,
        DEMO_GET__ = 8,
    }


    uint DemoArea => (uint)SysManager.sChallengeAreaNo;


    void HideBlockers()
    {
        // Two separate blockers can be up, the map's own and the tutorial's, and either would
        // leave the idle map without input.
        UiTools.SetActive(mHitBan, false);
        var ban = transform.Find(csTUTO_HIT_BAN);
        if (ban != null) ban.gameObject.SetActive(false);
    }

    /// <summary>State 3, the post-fight map sequence.</summary>
    public void nextDemoMove()
    {
        switch ((eR1MapDemo)mRNo1)
        {
            case eR1MapDemo.R1_DEMO_INIT_0__: DemoEnter(); break;
            case eR1MapDemo.R1_DEMO_INIT_1__:
                if (FacebookManager.Instance.IsAppRequestWait) break;
                mRNo1 = (int)eR1MapDemo.R1_DEMO_INIT_2__;
                ReceiveUnlockKey();
                break;
            case eR1MapDemo.R1_DEMO_INIT_2__:
                mRNo1 = (int)eR1MapDemo.R1_DEMO_INIT_3__;
                if (MapScreen.FadeIsBlack()) HeroFadeIn();
                mbBack = false;
                if (!mbCommonInit)
                {
                    commonTweenInit();
                    mbCommonInit = true;
                }
                break;
            case eR1MapDemo.R1_DEMO_INIT_3__:
                if (!FadeManager.IsFinished()) break;
                // DemoChecks filled the flags on entry, several calls earlier; they are acted on
                // after the fade, when the map can be seen.
                if (mDemoFlag != 0) mRNo1 = (int)eR1MapDemo.R1_DEMO_MOVE_00_;
                else NothingToShow();
                break;
            case eR1MapDemo.R1_DEMO_MOVE_00_: DemoWalk(); break;
            case eR1MapDemo.R1_DEMO_MOVE_01_:
                mTimer += Time.deltaTime;
                // mbDemoEnd is already true when DemoWalk found nothing to move, so this wait then
                // ends at the first call.
                if (mbDemoEnd || mTimer > mWaitTime) mRNo1 = (int)eR1MapDemo.R1_DEMO_MOVE_02_;
                break;
            case eR1MapDemo.R1_DEMO_MOVE_02_:
                MenuManager.MenuSECountDown();
                // A gate keeps its sprite here; other cells change to their opened look as they
                // become tappable.
                changeNormalComa(mNextKey, mNextStage.type != eGRIDTYPE.LOCK);
                setClearFlag(SysManager.sChallengeAreaNo, SysManager.sChallengeStageNo);
                // Written once the marker has arrived. The save in StartDemoSync at the next step
                // takes it to disk.
                SysManager.SetAreaStageAdvance(DemoArea, (uint)mNextKey);
                setCursorEff(mNextKey);
                // The marker now belongs to the new cell, which is also where setCursorEff falls
                // back to when it is given no cell.
                mPlDispStageIx = mNextKey;
                mRNo1 = (int)eR1MapDemo.R1_DEMO_MOVE_20_;
                break;
            case eR1MapDemo.R1_DEMO_MOVE_20_: StartDemoSync(); break;
            case eR1MapDemo.R1_DEMO_TERM_00_: DemoSync(); break;
            case eR1MapDemo.R1_DEMO_AREA_OP1:
                if (!FadeManager.IsFinished()) break;
                SysManager.sHeroGetFirstFlag = 0;
                // The new areas were already opened and saved by DemoChecks, so losing the
                // announcement costs no progress.
                if (!OpenHeroWindow(csNEW_AREA_PREFAB)) { ToAreaList(); break; }
                mRNo1 = (int)eR1MapDemo.R1_DEMO_AREA_OP2;
                UiTools.SetActive(mHitBan, true);
                var text = mWindowObject.transform.Find(csNEW_AREA_TEXT);
                var label = text != null ? text.gameObject.GetComponent<UiLabel>() : null;
                if (label != null) label.text = Localization.Get("NEW_MISSION");
                var effPrefab = Resources.Load<GameObject>(csNEW_AREA_EFFECT);
                mEffect = effPrefab != null ? Instantiate(effPrefab) : null;
                // The second effect is a child of the first, so it is not loaded when the first is
                // missing.
                var ef = mEffect != null ? Resources.Load<GameObject>(csNEW_AREA_EF) : null;
                if (ef != null)
                {
                    var e = UiTools.AddChild(mEffect, ef);
                    e.transform.localPosition = new Vector3(0f, -500f, 0f);
                    e.transform.localScale = Vector3.one;
                }
                break;
            case eR1MapDemo.R1_DEMO_AREA_OP2:
                if (WindowOpen) break;
                UiTools.SetActive(mHitBan, true);
                CloseHeroWindow();
                // The effect was created apart from the window, so closing the window does not
                // remove it.
                if (mEffect != null) Destroy(mEffect);
                mEffect = null;
                ToAreaList();
                break;
            case eR1MapDemo.R1_DEMO_AREA_ED1:
                if (!FadeManager.IsFinished()) break;
                SysManager.sHeroGetFirstFlag = 0;
                // the last area's reward is the player's even when its dialog cannot be shown
                SysManager.AddItems(SysManager.eITEMKIND.ITEM_AT_GL2, 1);
                if (!OpenHeroWindow(HeroGetEndDisp.csPREFAB)) { ToAreaList(); break; }
                mRNo1 = (int)eR1MapDemo.R1_DEMO_AREA_ED2;
                UiTools.SetActive(mHitBan, true);
                var end = mWindowObject.GetComponent<HeroGetEndDisp>();
                if (end != null)
                {
                    end.GetItemNo = 12;
                    if (mMenuManagerScript != null) end.IconAtlas = mMenuManagerScript.GetMenuPlIconAtlas();
                }
                break;
            case eR1MapDemo.R1_DEMO_AREA_ED2:
                if (WindowOpen) break;
                // Both closing dialogs use the same window slot, so the first is closed here and
                // the second opens in the following step.
                mRNo1 = (int)eR1MapDemo.R1_DEMO_AREA_ED3;
                UiTools.SetActive(mHitBan, true);
                CloseHeroWindow();
                break;
            case eR1MapDemo.R1_DEMO_AREA_ED3:
                if (!OpenHeroWindow(csNOTICE4_PREFAB)) { ToAreaList(); break; }
                mRNo1 = (int)eR1MapDemo.R1_DEMO_AREA_ED4;
                UiTools.SetActive(mHitBan, true);
                break;
            case eR1MapDemo.R1_DEMO_AREA_ED4:
                if (WindowOpen) break;
                UiTools.SetActive(mHitBan, true);
                CloseHeroWindow();
                ToAreaList();
                break;
            case eR1MapDemo.R1_DEMO_AREA_TT1:
                if (!FadeManager.IsFinished()) break;
                SysManager.sHeroGetFirstFlag = 0;
                // The map is still loaded on this path, so a missing notice leads to the idle map
                // and not to the area list.
                if (!OpenHeroWindow(csNOTICE2_PREFAB)) { ToIdleMap(); break; }
                mRNo1 = (int)eR1MapDemo.R1_DEMO_AREA_TT2;
                UiTools.SetActive(mHitBan, true);
                break;
            case eR1MapDemo.R1_DEMO_AREA_TT2:
                if (WindowOpen) break;
                CloseHeroWindow();
                ToIdleMap();
                break;
        }
    }

    void ToAreaList()
    {
        // The blocker stays up on purpose of the hand-over: the list begins at its own step 0, and
        // the map must take no more taps.
        mRNo0 = eRNo0.R0_AREA_SEL;
        mRNo1 = 0;
        UiTools.SetActive(mHitBan, true);
    }

    void ToIdleMap()
    {
        mRNo0 = eRNo0.R0_CHG_MAP_;
        mRNo1 = (int)eR1MapSel.R1_MAP_MOVE_0__;
        HideBlockers();
        // Saves the first-win flag that the notice step has just set to 0, so the notice does not
        // come back from an older save.
        SysManager.SaveVar(true);
    }

    void DemoEnter()
    {
        mbDemoEnd = false;
        UiTools.SetActive(mHitBan, true);
        ShowMapView();
        mbBack = false;
        mSelStageIx = 1;
        if (!areaPrepare(SysManager.sChallengeAreaNo))
        {
            // the win stands even when its map cannot be shown
            RecordClearOnly();
            // Skips the checks and the walk, which need the cells, but still sends the win to the
            // server.
            StartDemoSync();
            return;
        }
        var fb = FacebookManager.Instance;
        if (fb.IsLoggedIn)
        {
            fb.getAppRequest();
            mRNo1 = (int)eR1MapDemo.R1_DEMO_INIT_1__;
        }
        else mRNo1 = (int)eR1MapDemo.R1_DEMO_INIT_2__;
        // Must follow areaPrepare, since it looks the played cell up in mGridInfo. The step number
        // set above is left alone; the result waits in mDemoFlag.
        DemoChecks();
    }

    void RecordClearOnly()
    {
        int area = SysManager.sChallengeAreaNo;
        int key = SysManager.sChallengeStageNo;
        // Winning the last stage opens the successors here too, because DemoChecks does not run on
        // this path.
        if (key == SysManager.ciHERO_ST_NUM) OpenFollowingAreas(area);
        setClearFlag(area, key);
        SysManager.SaveVar(true);
    }

    static void OpenFollowingAreas(int area)
    {
        for (int k = 0; k < 3; k++)
        {
            // Three slots per area, as in GetOpenAreas: area 1 reads slots 3, 4 and 5. An index
            // outside the table is passed over.
            int i = area * 3 + k;
            if (i < 0 || i >= sHeroAreaOpenData.Length) continue;
            int n = sHeroAreaOpenData[i];
            // The table counts areas from 1 and the save from 0, so a slot holding 5 opens stage 1
            // of area index 4.
            if (n >= 1 && n <= SysManager.ciHERO_AREA_MAX) SysManager.SetAreaStageAdvance((uint)(n - 1), 1);
        }
    }

    static bool HasNewArea(int area)
    {
        for (int k = 0; k < 3; k++)
        {
            int i = area * 3 + k;
            if (i < 0 || i >= sHeroAreaOpenData.Length) continue;
            int n = sHeroAreaOpenData[i];
            // Looks at the table alone and not at whether the area was open before; NothingToShow
            // uses sHeroAreaOpenFlag to tell whether there is anything to announce.
            if (n != -1 && n <= SysManager.ciHERO_AREA_MAX) return true;
        }
        return false;
    }

    void DemoChecks()
    {
        mDemoFlag = 0;
        mBossOpenFlag = 0;
        int area = SysManager.sChallengeAreaNo;
        int key = SysManager.sChallengeStageNo;
        // A played cell missing from the table is treated as a gate. No case handles that, so its
        // checks are skipped and the clear is still recorded below.
        var type = mGridInfo != null && mGridInfo.TryGetValue(key, out var g) ? g.type : eGRIDTYPE.LOCK;
        switch (type)
        {
            case eGRIDTYPE.BOSS: checkBossComaDemo(); break;
            case eGRIDTYPE.CHALLENGE:
                checkComaOpenDemo();
                checkUnlocks();
                break;
            case eGRIDTYPE.STANDARD:
                if (key == SysManager.ciHERO_ST_NUM)
                {
                    OpenFollowingAreas(area);
                    SysManager.SetUnlockFlag(area);
                    // Winning the last stage of the first area ends the tutorial for good, and its
                    // cursor is hidden with it.
                    if (area == 0 && SysManager.sTutoFlag != SysManager.TUTO_FINISH)
                    {
                        SysManager.sTutoFlag = SysManager.TUTO_FINISH;
                        if (mCurEff != null) mCurEff.gameObject.SetActive(false);
                    }
                }
                checkComaOpenDemo();
                checkUnlocks();
                break;
        }
        // Recorded after the checks: checkComaOpenDemo and checkBossComaDemo ask whether this cell
        // was cleared before, and an earlier write would make a first win look like a replay.
        setClearFlag(area, key);
        SysManager.SaveVar(true);
    }

    /// <summary>Whether the cell after the one played opens with this win.</summary>
    public void checkComaOpenDemo()
    {
        int n = SysManager.sChallengeStageNo + 1;
        if (mGridInfo == null || !mGridInfo.TryGetValue(n, out var next)) return;
        mNextStage = next;
        uint area = DemoArea;
        switch (next.type)
        {
            case eGRIDTYPE.LOCK:
                // A gate that is already open needs no walk. A closed one is opened in the save at
                // once, whereas a stage waits for the marker to arrive.
                if (SysManager.GetAreaStageAdvance(area, (uint)n) != 0) return;
                SysManager.SetAreaStageAdvance(area, (uint)n);
                break;
            case eGRIDTYPE.STANDARD:
            case eGRIDTYPE.CHALLENGE:
                // On a replay the played cell is cleared and the next one open, so nothing is
                // shown. If either is missing, the walk runs.
                if (SysManager.GetClearAreaStage(area, (uint)SysManager.sChallengeStageNo) != 0
                    && SysManager.GetAreaStageAdvance(area, (uint)n) != 0) return;
                break;
            // Other kinds, such as a boss cell, are not walked to, and mDemoFlag stays as it was.
            default:
                return;
        }
        mNextKey = n;
        mDemoFlag |= (uint)eOPENDEMO.DEMO_STAGE;
    }

    /// <summary>A gate whose preceding cell is cleared opens; a hero map opens no boss.</summary>
    public void checkUnlocks()
    {
        if (mGridInfo == null) return;
        uint area = DemoArea;
        // Ends as the last gate the table yields that has not been opened, or -1 if there is none,
        // so one call opens at most one gate.
        int g = -1;
        foreach (var kv in mGridInfo)
            if (kv.Value.type == eGRIDTYPE.LOCK && SysManager.GetAreaStageAdvance(area, (uint)kv.Key) == 0) g = kv.Key;
        // Key 0 has no cell before it, so it is turned away together with -1. A gate whose
        // preceding cell is missing or not cleared stays shut.
        if (g <= 0 || !mGridInfo.ContainsKey(g - 1) || SysManager.GetClearAreaStage(area, (uint)(g - 1)) == 0) return;
        SysManager.SetAreaStageAdvance(area, (uint)g);
        changeNormalComa(g, false);
    }

    /// <summary>The first win over a boss cell.</summary>
    public void checkBossComaDemo()
    {
        // Boss cells are numbered from ciBOSSGRIDNO upwards while their clear flags start at 0,
        // hence the subtraction.
        int b = Math.Max(SysManager.sChallengeStageNo - ChallengeTools.ciBOSSGRIDNO, 0);
        if (SysManager.GetClearBoss(DemoArea, (uint)b) == 0) mDemoFlag |= (uint)eOPENDEMO.DEMO_GET__;
    }

    /// <summary>Records the cell played as cleared.</summary>
    public void setClearFlag(int area_no, int stage_no)
    {
        // A negative area must stop here, because the cast to uint would turn -1 into 4294967295.
        if (area_no < 0) return;
        if (stage_no >= ChallengeTools.ciBOSSGRIDNO) SysManager.SetClearBoss((uint)area_no, (uint)Math.Max(stage_no - ChallengeTools.ciBOSSGRIDNO, 0));
        else if (stage_no >= 0) SysManager.SetClearAreaStage((uint)area_no, (uint)stage_no);
    }

    void NothingToShow()
    {
        int area = SysManager.sChallengeAreaNo;
        if (SysManager.sChallengeStageNo != SysManager.ciHERO_ST_NUM)
        {
            // After any stage but the last the map stays in use, so this path returns before the
            // area data is released.
            mRNo0 = eRNo0.R0_CHG_MAP_;
            mRNo1 = (int)eR1MapSel.R1_MAP_MOVE_0__;
            HideBlockers();
            SysManager.sHeroGetFirstFlag = 0;
            return;
        }
        if (!SysManager.sHeroAreaOpenFlag)
        {
            mRNo0 = eRNo0.R0_AREA_SEL;
            mRNo1 = 0;
        }
        else
        {
            // Taken down as it is read, so that the announcement is made once for the win that
            // raised it.
            SysManager.sHeroAreaOpenFlag = false;
            if (HasNewArea(area)) mRNo1 = (int)eR1MapDemo.R1_DEMO_AREA_OP1;
            else if (area == SysManager.sHeroAreaMax - 1) mRNo1 = (int)eR1MapDemo.R1_DEMO_AREA_ED1;
            else
            {
                mRNo0 = eRNo0.R0_AREA_SEL;
                mRNo1 = 0;
            }
        }
        // The dialogs and the list no longer need the cells, so the map is dropped before the next
        // step runs.
        releaseAreaData();
    }

    void DemoWalk()
    {
        if ((mDemoFlag & (uint)eOPENDEMO.DEMO_STAGE) == 0)
        {
            StartDemoSync();
            return;
        }
        mRNo1 = (int)eR1MapDemo.R1_DEMO_MOVE_01_;
        // Assumes there is no walk; this is taken back below once both the marker's tween and the
        // target cell have been found.
        mbDemoEnd = true;
        var tween = mIcon != null ? mIcon.GetComponent<TweenPosition>() : null;
        var next = CellTransform(mNextStage, mNextKey);
        if (tween != null && next != null)
        {
            tween.from = mIcon.transform.localPosition;
            tween.to = next.localPosition;
            mbDemoEnd = false;
            // Starts the first live tween of the marker's group and stops there, after the two end
            // points have been set.
            foreach (var tw in mTweener)
            {
                if (tw == null || tw.tweenGroup != ciTWEEN_ICON) continue;
                tw.enabled = true;
                tw.PlayForward();
                break;
            }
            mTimer = 0f;
            mWaitTime = cfWALK;
        }
        if (mGridInfo != null && mGridInfo.TryGetValue(SysManager.sChallengeStageNo, out var played))
        {
            // Marks the line of the cell just won, whether or not the marker could walk.
            MapCells.ColourLine(CellTransform(played, SysManager.sChallengeStageNo), true);
        }
    }

    /// <summary>The end of the marker's walk (bound to its tween).</summary>

    void StartDemoSync()
    {
        // Set before the network object is tested, so that without one DemoSync still runs and
        // turns the lack into an error.
        mRNo1 = (int)eR1MapDemo.R1_DEMO_TERM_00_;
        SysManager.sLoadIndicator?.SetLoadingIndicator();
        // the walk opened a cell the sync is about to report: it goes to disk first
        SysManager.SaveVar(true);
        var net = SysManager.sNet;
        if (net == null) return;
        // The history exchange is reset before its first step; DemoSync then keeps calling
        // HistoryProc until it reports the end.
        net.HistoryClear();
        net.HistoryProc();
    }

    void DemoSync()
    {
        var net = SysManager.sNet;
        // False means the exchange is still running, so the step repeats at the next call with the
        // indicator showing.
        if (net != null && !net.HistoryProc()) return;
        SysManager.sLoadIndicator?.StopLoadingIndicator();
        // The indicator is already stopped, so it disappears on failure as well. No network object
        // counts as the VALUE error and is reported as NET_ERR.
        var err = net != null ? net.GetErrorCode() : NetScript.eERROR.VALUE;
        if (err != NetScript.eERROR.NONE)
        {
            HeroError(err == NetScript.eERROR.SERVER ? "MENTE_2" : "NET_ERR");
            return;
        }
        AfterSync();
    }

    void AfterSync()
    {
        int first = SysManager.sHeroGetFirstFlag;
        // Handled first and by itself: the notice step clears the flag, and the idle map follows
        // when the notice is closed.
        if (first == 5)
        {
            mRNo1 = (int)eR1MapDemo.R1_DEMO_AREA_TT1;
            return;
        }
        // Flags 1 to 3 are kept, since OpenStatusDialog reads them when the button is pressed, and
        // 4 is kept as well. Any other value is put back to 0.
        if (first >= 1 && first <= 3) StatusButtonTutorial();
        else if (first != 4) SysManager.sHeroGetFirstFlag = 0;
        mRNo0 = eRNo0.R0_CHG_MAP_;
        mRNo1 = (int)eR1MapSel.R1_MAP_MOVE_0__;
        var stars = SysManager.sHeroStar;
        // Area 1 owns stars 6 to 11, so this holds when its first three stages have stars and the
        // fourth has none; the map then opens notice 3 instead of going idle.
        if (SysManager.sChallengeAreaNo == 1 && stars[6] != 0 && stars[7] != 0 && stars[8] != 0 && stars[9] == 0)
            mRNo1 = (int)eR1MapSel.R1_MAP_TUTO_0__;
        HideBlockers();
        // Saves the flag as it was left above, together with the progress already synced.
        SysManager.SaveVar(true);
    }

    void StatusButtonTutorial()
    {
        var ban = transform.Find(csMAP_T_HIT_BAN);
        if (ban != null) ban.gameObject.SetActive(true);
        var button = mStageSel != null ? mStageSel.transform.Find(csCUSTOM_BUTTON) : null;
        if (button == null) return;
        var w = button.gameObject.GetComponent<UiWidget>();
        // Three layers are lifted together: the button at 105, its new mark at 106 and its words
        // at 107, so each stays visible over the one below.
        if (w != null) w.depth = 105;
        // its words rise with it, or the lifted button would cover them
        foreach (var l in button.gameObject.GetComponentsInChildren<UiLabel>()) l.depth = 107;
        var mark = mStageSel.transform.Find(csCUSTOM_NEW);
        var mw = mark != null ? mark.gameObject.GetComponent<UiWidget>() : null;
        if (mw != null) mw.depth = 106;
        var arrow = AddArrow(button.gameObject);
        if (arrow == null) return;
        arrow.name = csARROW_NAME;
        // its head on the button's left edge, clear of the button's words
        arrow.transform.localPosition = new Vector3(-56f, 0f, 0f);
    }
}
