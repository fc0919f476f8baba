/*
 * Plays the sequence that follows a won fight, one step per call of nextDemoMove, with the step
 * held in mRNo1. DemoEnter compares the win with the earlier progress, collects what is to be
 * shown in mDemoFlag and mBossOpenFlag, then records and saves the win. The steps run in a fixed
 * order: walk to the next cell, tutorial message, EX list, opened bosses, prizes, and the
 * synchronisation that hands control back to the map state. A part whose flag is not set calls the
 * next part directly. The check methods must run before setClearFlag, because they test whether
 * the cell was cleared earlier.
 */
using static Lawan.Game.ChallengeMode.eR1MapDemo;

namespace Lawan.Game;

public partial class ChallengeMode
{
    internal const string csEXCLEAR_PREFAB = ChallengeExClearDisp.csPREFAB;
    internal const string csGETITEM_PREFAB = ChallengeGetItemDisp.csPREFAB;
    internal const string csNEWCHAR_PREFAB = ChallengeNewCharDisp.csPREFAB;
    /// <summary>
    /// DemoWalk and DemoBosses pick their tweens out of mTweener by these numbers, so they have to
    /// match the groups set on the tweens themselves.
    /// </summary>
    internal const int ciTWEEN_WALK = 15;
    internal const int ciTWEEN_BOSS = 18;
    /// <summary>
    /// Upper limit in seconds for the marker's walk; the step after DemoWalk goes on when it is
    /// exceeded, whatever the tween does.
    /// </summary>
    const float cfWALK_TIME = 1.5f;
    const float cfTUTO_WAIT = 1.5f;

    bool HasDemo(eOPENDEMO bit) => (mDemoFlag & (uint)bit) != 0;

    /// <summary>
    /// Changes the inner step and leaves mRNo0 alone. The switch has already been entered, so the
    /// new step runs on the next call of nextDemoMove.
    /// </summary>
    void Step(eR1MapDemo step) => mRNo1 = (int)step;

    /// <summary>State 3, after a won fight: records the clear, then shows what it opened before the map goes live.</summary>
    public void nextDemoMove()
    {
        uint area = (uint)SysManager.sChallengeAreaNo;
        switch ((eR1MapDemo)mRNo1)
        {
            case R1_DEMO_INIT_0__: DemoEnter(area); break;
            case R1_DEMO_INIT_1__:
                // Holds until the request started by DemoEnter is no longer pending, so the keys
                // are collected before the map fades in.
                if (FacebookManager.Instance.IsAppRequestWait) break;
                Step(R1_DEMO_INIT_2__);
                ReceiveUnlockKey();
                break;
            case R1_DEMO_INIT_2__:
                Step(R1_DEMO_INIT_3__);
                FadeIn();
                mbBack = false;
                // mbCommonInit is shared with the entry steps of challengeMove, so the common
                // tweens are set up once, by whichever state gets here first.
                if (!mbCommonInit)
                {
                    commonTweenInit();
                    mbCommonInit = true;
                }
                break;
            case R1_DEMO_INIT_3__:
                if (!FadeManager.IsFinished()) break;
                if (mDemoFlag == 0)
                {
                    // nothing changed: the save of the first step stands, no synchronisation
                    mRNo0 = eRNo0.R0_CHG_MAP_;
                    mRNo1 = (int)eR1MapSel.R1_MAP_MOVE_0__;
                    UiTools.SetActive(mHitBan, false);
                    UiTools.SetActive(mTutoHitBan, false);
                    break;
                }
                Step(R1_DEMO_MOVE_00_);
                break;
            case R1_DEMO_MOVE_00_: DemoWalk(); break;
            case R1_DEMO_MOVE_01_:
                mTimer += Time.deltaTime;
                // Without a walk DemoWalk leaves mbDemoEnd true and this step ends on its first
                // call; with one it lasts until the flag turns true or 1.5 seconds have passed.
                if (mbDemoEnd || mTimer > mWaitTime) Step(R1_DEMO_MOVE_02_);
                break;
            case R1_DEMO_MOVE_02_: DemoOpenNext(area); break;
            case R1_DEMO_TUTO_00_: DemoTutoBox("TUTO_1", (uint)SysManager.eTUTO.TUTO_01, R1_DEMO_TUTO_01_); break;
            case R1_DEMO_TUTO_01_:
                if (!WindowGone()) break;
                Step(R1_DEMO_TUTO_02_);
                // The bit is recorded after the box has closed, so a message that could not finish
                // does not count as seen. TUTO_02 then waits in mTutoNo for the next step to
                // record it.
                SysManager.sTutoFlag |= mTutoNo;
                mTutoNo = (uint)SysManager.eTUTO.TUTO_02;
                // the player is to open the EX list now
                UiTools.SetActive(mTutoHitBan, true);
                UiTools.SetActive(mHitBan, false);
                CloseWindow();
                break;
            case R1_DEMO_TUTO_02_:
                // There is no time limit here: the demo stays in this step until mExListDisp is
                // nonzero.
                if (mExListDisp == 0) break;
                Step(R1_DEMO_TUTO_021);
                SysManager.sTutoFlag |= mTutoNo;
                mTutoNo = (uint)SysManager.eTUTO.TUTO_03;
                mTimer = 0f;
                mWaitTime = cfTUTO_WAIT;
                break;
            case R1_DEMO_TUTO_021:
                mTimer += Time.deltaTime;
                if (mTimer <= mWaitTime) break;
                // When the message cannot be opened, the demo goes on with the EX part in the same
                // call and TUTO_03 is not recorded.
                if (!OpenLabel("TUTO_2")) { DemoExList(area); break; }
                Step(R1_DEMO_TUTO_03_);
                UiTools.SetActive(mHitBan, true);
                UiTools.SetActive(mTutoHitBan, false);
                break;
            // Both boxes end alike: the bit waiting in mTutoNo, TUTO_03 or TUTO_04, is recorded.
            // mTutoNo must return to 0 because onGridTouch refuses taps during the tutorial of
            // area 0 while it is nonzero.
            case R1_DEMO_TUTO_03_:
            case R1_DEMO_TUTO_05_:
                if (!WindowGone()) break;
                Step(R1_DEMO_MOVE_10_);
                SysManager.sTutoFlag |= mTutoNo;
                mTutoNo = 0;
                CloseWindow();
                break;
            case R1_DEMO_TUTO_04_: DemoTutoBox("TUTO_3", (uint)SysManager.eTUTO.TUTO_04, R1_DEMO_TUTO_05_); break;
            case R1_DEMO_MOVE_10_: DemoExList(area); break;
            // Leaving the EX window takes two calls: this one blocks taps once the window is dead,
            // the next one removes it and moves on to the bosses.
            case R1_DEMO_MOVE_11_:
                if (!WindowGone()) break;
                Step(R1_DEMO_MOVE_12_);
                UiTools.SetActive(mHitBan, true);
                break;
            case R1_DEMO_MOVE_12_:
                Step(R1_DEMO_MOVE_20_);
                CloseWindow();
                break;
            case R1_DEMO_MOVE_20_: DemoBosses(area); break;
            case R1_DEMO_MOVE_30_: DemoPrizes(); break;
            case R1_DEMO_MOVE_31_:
                if (!WindowGone()) break;
                Step(R1_DEMO_MOVE_32_);
                UiTools.SetActive(mHitBan, true);
                break;
            case R1_DEMO_MOVE_32_:
                CloseWindow();
                DemoSync();
                break;
            case R1_DEMO_TERM_00_: DemoSyncAnswer(); break;
        }
    }

    /// <summary>
    /// A missing script counts as a closed window, so a waiting step cannot hang on a dialog that
    /// has none.
    /// </summary>
    bool WindowGone() => mWindowBaseScript == null || mWindowBaseScript.IsDead();

    /// <summary>
    /// First step of the demo. The checks read the progress as it was before this win, so
    /// setClearFlag comes last; if it came first, checkBossComaDemo would find the boss beaten
    /// already and flag no prizes.
    /// </summary>
    void DemoEnter(uint area)
    {
        mbDemoEnd = false;
        UiTools.SetActive(mHitBan, true);
        UiTools.SetActive(mCommon, true);
        UiTools.SetActive(mStageSel, true);
        UiTools.SetActive(mBackButton, true);
        UiTools.SetActive(mAreaSel, false);
        mbBack = false;
        mSelStageIx = 1;
        mDemoFlag = 0;
        mBossOpenFlag = 0;
        if (!areaPrepare(SysManager.sChallengeAreaNo))
        {
            // the win is still recorded from its key, though the map cannot show it
            setClearFlag((int)area, SysManager.sChallengeStageNo);
            SysManager.SaveVar(true);
            DemoSync();
            return;
        }
        var fb = FacebookManager.Instance;
        // The next step is chosen here, but the method runs on to the end, so mDemoFlag is
        // complete before R1_DEMO_INIT_3__ reads it.
        if (fb.IsLoggedIn)
        {
            fb.getAppRequest();
            Step(R1_DEMO_INIT_1__);
        }
        else Step(R1_DEMO_INIT_2__);

        int key = SysManager.sChallengeStageNo;
        if (mGridInfo.TryGetValue(key, out var played))
        {
            // A boss win can bring prizes, while cells of the path can open the next cell, bosses
            // and gates; EX conditions are compared for CHALLENGE cells alone. A key that is not
            // on the grid flags nothing but is still recorded below.
            switch (played.type)
            {
                case eGRIDTYPE.BOSS: checkBossComaDemo(); break;
                case eGRIDTYPE.CHALLENGE:
                    checkComaOpenDemo();
                    checkExComaDemo();
                    checkUnlocks();
                    break;
                case eGRIDTYPE.STANDARD:
                    checkComaOpenDemo();
                    checkUnlocks();
                    break;
            }
        }
        setClearFlag((int)area, key);
        // Saved before anything is shown, so the win does not depend on the demo being watched to
        // its end.
        SysManager.SaveVar(true);
    }

    void DemoWalk()
    {
        if (!HasDemo(eOPENDEMO.DEMO_STAGE))
        {
            DemoExList((uint)SysManager.sChallengeAreaNo);
            return;
        }
        Step(R1_DEMO_MOVE_01_);
        // Assume there is nothing to wait for; the flag is cleared below when a marker with a
        // TweenPosition exists.
        mbDemoEnd = true;
        var walk = mIcon != null ? mIcon.gameObject.GetComponent<TweenPosition>() : null;
        if (walk != null)
        {
            // The target is the next cell's sprite, or its transform looked up by key. If neither
            // exists the marker's own position is used, which leaves just the DIS_ICON_Y offset as
            // movement.
            var cell = mNextStage.spr != null ? mNextStage.spr.transform : CellTransform(mNextStage, mNextKey);
            walk.from = mIcon.transform.localPosition;
            walk.to = (cell != null ? cell.localPosition : mIcon.transform.localPosition) + new Vector3(0f, DIS_ICON_Y, 0f);
            mbDemoEnd = false;
            // Starts the first tween of the walk group and stops looking. The ends have to be set
            // before this, because ResetToBeginning places the object at the start of the tween.
            foreach (var tw in mTweener)
            {
                if (tw == null || tw.tweenGroup != ciTWEEN_WALK) continue;
                tw.ResetToBeginning();
                tw.enabled = true;
                tw.PlayForward();
                break;
            }
            mTimer = 0f;
            mWaitTime = cfWALK_TIME;
        }
        // the path from the cell played lights up
        if (mGridInfo.TryGetValue(SysManager.sChallengeStageNo, out var played))
        {
            MapCells.ColourLine(CellTransform(played, SysManager.sChallengeStageNo), true);
        }
    }

    /// <summary>
    /// Opens the cell in the map and in the progress once the marker has arrived. The step is set
    /// to the EX part first and replaced by a tutorial step when area 0 has a message for this cell
    /// that is not yet recorded.
    /// </summary>
    void DemoOpenNext(uint area)
    {
        MenuManager.MenuSECountDown();
        bool gate = mNextStage.type == eGRIDTYPE.LOCK;
        // a gate keeps its disabled look until it is unlocked
        changeNormalComa(mNextKey, !gate);
        setClearFlag((int)area, SysManager.sChallengeStageNo);
        // For STANDARD and CHALLENGE cells this is where the next cell becomes reached in the
        // progress; a gate was already marked by checkComaOpenDemo.
        SysManager.SetAreaStageAdvance(area, (uint)mNextKey);
        setCursorEff(mNextKey);
        mPlDispStageIx = mNextKey;
        setDispExListFrame();
        Step(R1_DEMO_MOVE_10_);
        if (IsEvent || area != 0 || SysManager.sTutoFlag == SysManager.TUTO_FINISH) return;
        if (mNextKey == TUTO_STG_EX__ && (SysManager.sTutoFlag & (uint)SysManager.eTUTO.TUTO_01) == 0) Step(R1_DEMO_TUTO_00_);
        else if (mNextKey == TUTO_STG_LOCK && (SysManager.sTutoFlag & (uint)SysManager.eTUTO.TUTO_04) == 0) Step(R1_DEMO_TUTO_04_);
    }

    /// <summary>
    /// ShowLabel makes the label the script that WindowGone polls. On false no message is on
    /// screen, and the caller has to carry on without one.
    /// </summary>
    bool OpenLabel(string key)
    {
        if (!OpenWindow(csLABEL_PREFAB)) return false;
        ShowLabel(key);
        return true;
    }

    /// <summary>
    /// The bit is parked in mTutoNo and moves to sTutoFlag in the step that sees the box close. If
    /// the box cannot be opened the bit stays unrecorded and the EX part follows at once.
    /// </summary>
    void DemoTutoBox(string key, uint bit, eR1MapDemo next)
    {
        if (!OpenLabel(key))
        {
            DemoExList((uint)SysManager.sChallengeAreaNo);
            return;
        }
        mTutoNo = bit;
        Step(next);
    }

    /// <summary>
    /// Shows the newly achieved EX conditions and waits in R1_DEMO_MOVE_11_. Without the flag, the
    /// window or its component, it goes straight on to the bosses.
    /// </summary>
    void DemoExList(uint area)
    {
        Step(R1_DEMO_MOVE_10_);
        if (HasDemo(eOPENDEMO.DEMO_EX___) && OpenWindow(csEXCLEAR_PREFAB))
        {
            var list = mWindowObject.GetComponent<ChallengeExClearDisp>();
            if (list != null)
            {
                Step(R1_DEMO_MOVE_11_);
                // XOR leaves the bits that differ from the value before the fight: with 0101
                // before and 0111 now the result is 0010, so entry 1 is listed. A set bit is also
                // the index into mExInfo, which must have that row.
                uint changed = SysManager.GetExAdvance(area) ^ SysManager.sOldChEx;
                for (int e = 0; e < 32; e++)
                    if ((changed & (1u << e)) != 0) list.ExClearListAdd(e, mExInfo[e]);
                UiTools.SetActive(mHitBan, true);
                return;
            }
            CloseWindow();
        }
        DemoBosses(area);
    }

    /// <summary>
    /// Opens the bosses collected by checkUnlocks. The next call goes on to the prizes without
    /// waiting for the tweens.
    /// </summary>
    void DemoBosses(uint area)
    {
        Step(R1_DEMO_MOVE_20_);
        if (!HasDemo(eOPENDEMO.DEMO_BOSS_))
        {
            DemoPrizes();
            return;
        }
        Step(R1_DEMO_MOVE_30_);
        for (int b = 0; b < 32; b++)
        {
            // Bit b stands for the cell ciBOSSGRIDNO + b, so a flag of 101 in binary opens bosses
            // 0 and 2. They are marked open here; MapEnter does the same by count, which covers a
            // demo that stopped earlier.
            if ((mBossOpenFlag & (1u << b)) == 0) continue;
            SysManager.SetBossAdvance(area, (uint)b);
            changeNormalComa(ChallengeTools.ciBOSSGRIDNO + b, true);
        }
        foreach (var tw in mTweener)
        {
            if (tw == null || tw.tweenGroup != ciTWEEN_BOSS) continue;
            tw.enabled = true;
            tw.PlayForward();
        }
        MenuManager.MenuSECountDown();
    }

    void DemoPrizes()
    {
        Step(R1_DEMO_MOVE_30_);
        // checkGetItem grants the prizes as well as opening the dialog, so it must run once per
        // demo and behind the flag test. A result of 1 means there is no dialog to wait for, and
        // the synchronisation starts.
        if (HasDemo(eOPENDEMO.DEMO_GET__) && checkGetItem() == 0)
        {
            Step(R1_DEMO_MOVE_31_);
            UiTools.SetActive(mHitBan, true);
            return;
        }
        DemoSync();
    }

    void DemoSync()
    {
        Step(R1_DEMO_TERM_00_);
        StartSync();
    }

    void DemoSyncAnswer()
    {
        // StepSync is polled once per call, and false keeps the demo in this step.
        if (!StepSync()) return;
        SysManager.sLoadIndicator?.StopLoadingIndicator();
        var code = SysManager.sNet != null ? SysManager.sNet.GetErrorCode() : NetScript.eERROR.NONE;
        // A finished event outranks the answer's own code. Without a client the code is NONE,
        // which leads to the live map.
        if (checkEventFinish()) MapError("NET_ERR");
        else if (code == NetScript.eERROR.NONE)
        {
            mRNo0 = eRNo0.R0_CHG_MAP_;
            mRNo1 = (int)eR1MapSel.R1_MAP_MOVE_0__;
            UiTools.SetActive(mHitBan, false);
            UiTools.SetActive(mTutoHitBan, false);
            SysManager.SaveVar(true);
        }
        else FailAnswer(code);
    }

    /// <summary>Opens the cell after the one played when this win opens it.</summary>
    public void checkComaOpenDemo()
    {
        uint area = (uint)SysManager.sChallengeAreaNo;
        int key = SysManager.sChallengeStageNo;
        // The path follows the keys: a win on cell 4 looks at cell 5, and when the grid has no
        // cell 5 nothing opens.
        int n = key + 1;
        if (mGridInfo == null || !mGridInfo.TryGetValue(n, out var next)) return;
        mNextStage = next;
        switch (next.type)
        {
            // A gate already reached brings no demo; otherwise it is marked at once and the walk
            // to it is flagged.
            case eGRIDTYPE.LOCK:
                if (SysManager.GetAreaStageAdvance(area, (uint)n) != 0) return;
                SysManager.SetAreaStageAdvance(area, (uint)n);
                break;
            case eGRIDTYPE.STANDARD:
            case eGRIDTYPE.CHALLENGE:
                // Both tests must hold to skip the walk. On the first win the played cell is not
                // cleared yet, so the demo runs. If it stopped before DemoOpenNext, the cell is
                // cleared but the next one is not reached, and another win shows it again.
                if (SysManager.GetClearAreaStage(area, (uint)key) != 0 && SysManager.GetAreaStageAdvance(area, (uint)n) != 0) return;
                break;
            default: return;
        }
        mNextKey = n;
        mDemoFlag |= (uint)eOPENDEMO.DEMO_STAGE;
    }

    /// <summary>Flags the EX list when the fight achieved new EX conditions.</summary>
    public void checkExComaDemo()
    {
        if (SysManager.GetExAdvance((uint)SysManager.sChallengeAreaNo) != SysManager.sOldChEx) mDemoFlag |= (uint)eOPENDEMO.DEMO_EX___;
    }

    /// <summary>Flags the prizes on the first win over the boss played.</summary>
    public void checkBossComaDemo()
    {
        int b = BossIx(SysManager.sChallengeStageNo);
        if (SysManager.GetClearBoss((uint)SysManager.sChallengeAreaNo, (uint)b) == 0) mDemoFlag |= (uint)eOPENDEMO.DEMO_GET__;
    }

    /// <summary>Bosses the EX count now opens, and the last closed gate whose cell before it is cleared.</summary>
    public void checkUnlocks()
    {
        uint area = (uint)SysManager.sChallengeAreaNo;
        int count = getExClearCount();
        // -1 means no closed gate was found. A later match replaces an earlier one, so one gate at
        // most is opened per win.
        int gate = -1;
        foreach (var pair in mGridInfo)
        {
            if (pair.Value.type == eGRIDTYPE.LOCK)
            {
                if (SysManager.GetAreaStageAdvance(area, (uint)pair.Key) == 0) gate = pair.Key;
            }
            else if (pair.Value.type == eGRIDTYPE.BOSS)
            {
                int b = BossIx(pair.Key);
                if (b >= mBossInfo.Length || SysManager.GetBossAdvance(area, (uint)b) != 0) continue;
                int need = mBossInfo[b].miUnLock;
                // A need below 1 is not met by counting. With a count of 5, a need of 5 opens the
                // boss, while 6 and 0 do not.
                if (need < 1 || need > count) continue;
                mDemoFlag |= (uint)eOPENDEMO.DEMO_BOSS_;
                mBossOpenFlag |= 1u << (b & 31);
            }
        }
        // This win is not recorded yet, so the cell before the gate must have been cleared
        // earlier; a gate right after the cell just played is the business of checkComaOpenDemo.
        if (gate <= 0 || !mGridInfo.ContainsKey(gate - 1) || SysManager.GetClearAreaStage(area, (uint)(gate - 1)) == 0) return;
        SysManager.SetAreaStageAdvance(area, (uint)gate);
        changeNormalComa(gate, false);
    }

    /// <summary>Records a won cell: a boss by its index, any other cell by its key.</summary>
    public void setClearFlag(int area_no, int stage_no)
    {
        // Keys from ciBOSSGRIDNO upwards are bosses, so ciBOSSGRIDNO + 2 clears boss 2. A negative
        // key is recorded as cell 0.
        if (stage_no >= ChallengeTools.ciBOSSGRIDNO) SysManager.SetClearBoss((uint)area_no, (uint)BossIx(stage_no));
        else SysManager.SetClearAreaStage((uint)area_no, (uint)Math.Max(stage_no, 0));
    }

    /// <summary>Grants the beaten boss's prizes and opens their dialog: 0 when a dialog is open, 1 when none is.</summary>
    public int checkGetItem()
    {
        int b = BossIx(SysManager.sChallengeStageNo);
        if (b >= mPrize.GetLength(0)) return 1;
        var main = mPrize[b, 0];
        if (main.mKind == 0)
        {
            // Ownership goes by the low 16 bits: 0x00010005 gives id 5. The cut-in gets the whole
            // value.
            ushort id = (ushort)(main.mPtr & 0xFFFF);
            if (SysManager.GetSaveSelableID(id) != 0) return setSubstituteItem(b);
            // the fighter is owned and saved even when the cut-in cannot play
            SysManager.SetSaveSelableID(id);
            SysManager.SaveVar(true);
            var cut = OpenWindow(csNEWCHAR_PREFAB) ? mWindowObject.GetComponent<ChallengeNewCharDisp>() : null;
            if (cut == null) { CloseWindow(); return 1; }
            cut.SetBustUpID(main.mPtr);
            return 0;
        }
        if (main.mPtr == (int)SysManager.eITEMKIND.ITEM_VSMODE)
        {
            // Given once; a player who has it receives the substitutes instead.
            if (SysManager.GetItems(SysManager.eITEMKIND.ITEM_VSMODE) != 0) return setSubstituteItem(b);
            var list = OpenPrizeList();
            SysManager.AddItems(SysManager.eITEMKIND.ITEM_VSMODE, 1);
            list?.GetItemListAdd(0, main);
            SysManager.SaveVar(true);
            return list != null ? 0 : 1;
        }
        var items = OpenPrizeList();
        // Starts at slot 0, so the main prize is granted together with the others.
        GrantSlots(b, 0, items);
        SysManager.SaveVar(true);
        return items != null ? 0 : 1;
    }

    /// <summary>The substitutes of slots 1 to 7 when the main prize is already owned: 0 when their dialog is open.</summary>
    public int setSubstituteItem(int boss_ix)
    {
        var items = OpenPrizeList();
        GrantSlots(boss_ix, 1, items);
        SysManager.SaveVar(true);
        return items != null ? 0 : 1;
    }

    // The prize list, or null (and no window) when it cannot be made; the prizes are granted either way.
    ChallengeGetItemDisp OpenPrizeList()
    {
        var list = OpenWindow(csGETITEM_PREFAB) ? mWindowObject.GetComponent<ChallengeGetItemDisp>() : null;
        if (list == null) CloseWindow();
        return list;
    }

    /// <summary>
    /// Adds the slots of kind 1 from first onwards and skips other kinds. It does not test
    /// ownership, so a second call would add the items again; a null list just means nothing is
    /// displayed.
    /// </summary>
    void GrantSlots(int b, int first, ChallengeGetItemDisp list)
    {
        for (int s = first; s < PRIZE_NUM; s++)
        {
            var slot = mPrize[b, s];
            if (slot.mKind != 1) continue;
            list?.GetItemListAdd(s, slot);
            SysManager.AddItems((SysManager.eITEMKIND)slot.mPtr, slot.mNum);
        }
    }
}
