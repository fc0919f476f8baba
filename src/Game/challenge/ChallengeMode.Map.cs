/*
 * Runs the area map as a state machine: challengeMove performs the step in mRNo1, and onGridTouch
 * starts the path of a tapped cell, whose key stays in mSelStageIx. An ordinary tap leads through
 * the dialog, the clock check and the act check to the fade-out; an event tap first fetches the
 * mass and enemy data. Requests and their answers are separate steps that share SysManager.sNet.
 * mHitBan blocks taps while a path is under way, and mbBack and mbNextArea tell MapLeave which way
 * out was taken.
 */
namespace Lawan.Game;

public partial class ChallengeMode
{
    internal const string csCONTENTS_PREFAB = "Menu/Prefabs/Challenge/ContentsDispPrefab";
    internal const string csEVENT_CONTENTS_PREFAB = "Menu/Prefabs/Event2/EventContentsDispPrefab";
    internal const string csLOCK_PREFAB = "Menu/Prefabs/Challenge/LockDispPrefab";
    const string csGATE_OPEN_SPRITE = "cha_lockPiece_On";
    /// <summary>
    /// Seconds the cursor rests on the tapped cell before its dialog opens.
    /// </summary>
    const float cfTAP_WAIT = 0.5f;
    /// <summary>
    /// Stands in miEmID while the enemy of an event cell is to stay unknown; EventLeaving replaces
    /// it with the real one.
    /// </summary>
    const int ciQUESTION_ID = 999;

    /// <summary>
    /// ciBOSSGRIDNO + 2 gives 2. An ordinary key gives 0, the same as the first boss, so the cell's
    /// type has to be tested before the result is trusted as a boss.
    /// </summary>
    static int BossIx(int key) => Math.Max(key - ChallengeTools.ciBOSSGRIDNO, 0);

    /// <summary>
    /// A missing grid or key reads as STANDARD, so callers can ask about a key without testing for
    /// it first.
    /// </summary>
    eGRIDTYPE CellType(int key) =>
        mGridInfo != null && mGridInfo.TryGetValue(key, out var g) ? g.type : eGRIDTYPE.STANDARD;

    /// <summary>
    /// Returns a reference into the array, so writing through it changes the stored row. An
    /// ordinary key is clamped to the rows of mInfo, which must not be empty; a boss key is not
    /// clamped and needs its row in mBossInfo.
    /// </summary>
    ref SysManager.CHALLENGEINFO CellInfo(int key)
    {
        if (CellType(key) == eGRIDTYPE.BOSS) return ref mBossInfo[BossIx(key)];
        return ref mInfo[Math.Clamp(key, 0, mInfo.Length - 1)];
    }

    /// <summary>
    /// Both parts are needed to take taps again: onGridTouch refuses them in another step and also
    /// while mHitBan is active.
    /// </summary>
    void ToIdle()
    {
        mRNo1 = (int)eR1MapSel.R1_MAP_MOVE_0__;
        UiTools.SetActive(mHitBan, false);
    }

    /// <summary>
    /// Leaves the map for the error state, which starts at its step 0 with the message key stored
    /// here.
    /// </summary>
    void MapError(string key)
    {
        mRNo0 = eRNo0.R0_DISP_ERR;
        mRNo1 = 0;
        mbBack = true;
        mErrMsgKey = key;
    }

    bool IsAreaZeroTutorial() => !IsEvent && SysManager.sChallengeAreaNo == 0 && SysManager.sTutoFlag != SysManager.TUTO_FINISH;

    /// <summary>State 2, the area map: entry, taps and their dialogs, the clock and act checks, and the ways out.</summary>
    public void challengeMove()
    {
        uint area = (uint)SysManager.sChallengeAreaNo;
        switch ((eR1MapSel)mRNo1)
        {
            case eR1MapSel.R1_MAP_INIT_0__: MapEnter(area); break;
            case eR1MapSel.R1_MAP_INIT_1__:
                if (FacebookManager.Instance.IsAppRequestWait) break;
                mRNo1 = (int)eR1MapSel.R1_MAP_INIT_2__;
                ReceiveUnlockKey();
                break;
            case eR1MapSel.R1_MAP_INIT_2__:
                mRNo1 = (int)eR1MapSel.R1_MAP_INIT_3__;
                FadeIn();
                mbBack = false;
                if (!mbCommonInit)
                {
                    commonTweenInit();
                    mbCommonInit = true;
                }
                break;
            case eR1MapSel.R1_MAP_INIT_3__:
                if (!FadeManager.IsFinished()) break;
                mRNo1 = (int)eR1MapSel.R1_MAP_MOVE_0__;
                // The first message is due in area 0 outside events until its bit is recorded.
                // mTutoHitBan takes over as mHitBan is released below.
                if (IsAreaZeroTutorial() && (SysManager.sTutoFlag & (uint)SysManager.eTUTO.TUTO_00) == 0)
                {
                    mRNo1 = (int)eR1MapSel.R1_MAP_TUTO_0__;
                    mTutoNo = (uint)SysManager.eTUTO.TUTO_00;
                    UiTools.SetActive(mTutoHitBan, true);
                }
                UiTools.SetActive(mHitBan, false);
                break;
            case eR1MapSel.R1_MAP_TUTO_0__:
                if (!OpenWindow(csLABEL_PREFAB)) { ToIdle(); break; }
                mRNo1 = (int)eR1MapSel.R1_MAP_TUTO_1__;
                UiTools.SetActive(mHitBan, true);
                ShowLabel("TUTO_0");
                break;
            case eR1MapSel.R1_MAP_TUTO_1__:
                if (mWindowBaseScript != null && !mWindowBaseScript.IsDead()) break;
                ToIdle();
                // Recorded after the message has closed. mTutoNo goes back to 0 with it, since
                // onGridTouch ignores taps in this tutorial while it is nonzero.
                SysManager.sTutoFlag |= mTutoNo;
                mTutoNo = 0;
                UiTools.SetActive(mTutoHitBan, false);
                CloseWindow();
                break;
            case eR1MapSel.R1_MAP_MOVE_0__:
                // The back key counts in the idle step alone, and not while taps are blocked or
                // sBackDisable is set.
                if ((mHitBan == null || !mHitBan.activeSelf) && !SysManager.sBackDisable && Input.GetKeyUp(KeyCode.Escape))
                    PressBackButton();
                break;
            case eR1MapSel.R1_MAP_MOVE_1__:
                mRNo1 = (int)eR1MapSel.R1_MAP_MOVE_1_1;
                mTimer = 0f;
                mWaitTime = cfTAP_WAIT;
                break;
            case eR1MapSel.R1_MAP_MOVE_1_1:
                mTimer += Time.deltaTime;
                if (mTimer > mWaitTime) mRNo1 = (int)eR1MapSel.R1_MAP_MOVE_1_2;
                break;
            case eR1MapSel.R1_MAP_MOVE_1_2: OpenCellDialog(area); break;
            case eR1MapSel.R1_MAP_MOVE_2__: ReadAnswer(area); break;
            case eR1MapSel.R1_MAP_MOVE_2_1:
                // Reached from an open gate in the last area. Its message offers no choice, so
                // mbBack is set and the next step returns to idle.
                if (mWindowBaseScript != null && !mWindowBaseScript.IsDead()) break;
                mRNo1 = (int)eR1MapSel.R1_MAP_MOVE_3__;
                mbBack = true;
                break;
            case eR1MapSel.R1_MAP_MOVE_3__:
                // mbBack holds the dialog's answer: true returns to the idle map, false goes on to
                // the clock and act checks. The window is removed in both cases, after its answer
                // has been read.
                if (mbBack) ToIdle();
                else
                {
                    mRNo1 = (int)eR1MapSel.R1_MAP_CHECK_0_;
                    UiTools.SetActive(mHitBan, true);
                }
                CloseWindow();
                break;
            case eR1MapSel.R1_MAP_MOVE_4__: ActCheck(); break;
            case eR1MapSel.R1_MAP_MOVE_5__:
                if (mWindowBaseScript != null && !mWindowBaseScript.IsDead()) break;
                mRNo1 = (int)eR1MapSel.R1_MAP_MOVE_6__;
                UiTools.SetActive(mHitBan, true);
                break;
            case eR1MapSel.R1_MAP_MOVE_6__:
                CloseWindow();
                // The points are tested again because the recovery dialog may have changed them;
                // still too few means back to the idle map.
                if (SysManager.CheckActPoint(CellInfo(mSelStageIx).mAct)) mRNo1 = (int)eR1MapSel.R1_MAP_TERM_0__;
                else ToIdle();
                break;
            case eR1MapSel.R1_MAP_MOVE_7__: EventPeriodCheck(); break;
            case eR1MapSel.R1_MAP_MOVE_7_1: MassAnswer(); break;
            case eR1MapSel.R1_MAP_MOVE_8__:
                // The step moves on even when nothing could be sent, because BattleStartAnswer is
                // the one that reports a missing client. The indicator is shown for a request that
                // was sent.
                mRNo1 = (int)eR1MapSel.R1_MAP_MOVE_8_1;
                if (!Send(n => n.SendEventBattleStart(mSelStageIx))) break;
                SysManager.sLoadIndicator?.SetLoadingIndicator();
                break;
            case eR1MapSel.R1_MAP_MOVE_8_1: BattleStartAnswer(); break;
            case eR1MapSel.R1_MAP_CHECK_0_:
                mRNo1 = (int)eR1MapSel.R1_MAP_CHECK_1_;
                SysManager.LifeIrregularCheck();
                Send(n => n.SendUTC());
                break;
            case eR1MapSel.R1_MAP_CHECK_1_: ClockAnswer(); break;
            case eR1MapSel.R1_MAP_TERM_0__:
                mRNo1 = (int)eR1MapSel.R1_MAP_TERM_1__;
                // Writes the enemy into the row before the fade, at the last moment it could have
                // been seen on the map.
                if (IsEvent) EventLeaving(ref mInfo[Math.Clamp(mSelStageIx, 0, mInfo.Length - 1)]);
                UiTools.SetActive(mHitBan, true);
                FadeOut();
                break;
            case eR1MapSel.R1_MAP_TERM_1__:
                if (!FadeManager.IsFinished()) break;
                MapLeave();
                break;
        }
    }

    /// <summary>
    /// Prepares the area and brings its progress up to date before the map fades in. The later
    /// steps wait for a pending request, start the fade and release the taps.
    /// </summary>
    void MapEnter(uint area)
    {
        UiTools.SetActive(mCommon, true);
        UiTools.SetActive(mAreaSel, false);
        UiTools.SetActive(mStageSel, true);
        UiTools.SetActive(mBackButton, true);
        // no taps until the map has faded in
        UiTools.SetActive(mHitBan, true);
        mbBack = mbNextArea = false;
        mSelStageIx = 0;
        mTutoNo = 0;
        UiTools.SetActive(mTutoHitBan, false);
        // An area that cannot be prepared is left again through the fade-out, with mbBack set so
        // that MapLeave goes back.
        if (!areaPrepare(SysManager.sChallengeAreaNo))
        {
            mRNo1 = (int)eR1MapSel.R1_MAP_TERM_0__;
            mbBack = true;
            return;
        }
        mbCalcStage = false;
        RepairBossPrizes(area);
        int count = getExClearCount();
        for (int b = 0; b < mBossInfo.Length; b++)
        {
            int need = mBossInfo[b].miUnLock;
            // Opens bosses whose count is reached without a demo. With a count of 3, a need of 3
            // opens and 4 does not; a need below 1 is passed over.
            if (need >= 1 && need <= count && SysManager.GetBossAdvance(area, (uint)b) == 0) SysManager.SetBossAdvance(area, (uint)b);
        }
        var fb = FacebookManager.Instance;
        if (fb.IsLoggedIn)
        {
            fb.getAppRequest();
            mRNo1 = (int)eR1MapSel.R1_MAP_INIT_1__;
        }
        else mRNo1 = (int)eR1MapSel.R1_MAP_INIT_2__;
    }

    // A beaten boss's prize fighter is owned even when the progress was restored without it.
    void RepairBossPrizes(uint area)
    {
        if (mGridInfo == null) return;
        foreach (var pair in mGridInfo)
        {
            if (pair.Value.type != eGRIDTYPE.BOSS) continue;
            int b = BossIx(pair.Key);
            // The index test comes first because a boss cell may have no row in mPrize; bosses not
            // yet beaten are passed over too.
            if (b >= mPrize.GetLength(0) || SysManager.GetClearBoss(area, (uint)b) == 0) continue;
            var prize = mPrize[b, 0];
            // Kind 0 is a fighter, identified by the low 16 bits of mPtr as in checkGetItem. Items
            // are not granted again here, since their counts do not show whether they were
            // received.
            if (prize.mKind != 0) continue;
            ushort id = (ushort)(prize.mPtr & 0xFFFF);
            if (SysManager.GetSaveSelableID(id) == 0) SysManager.SetSaveSelableID(id);
        }
    }

    void ShowLabel(string key)
    {
        var label = mWindowObject != null ? mWindowObject.GetComponent<WindowLabel>() : null;
        if (label == null) return;
        // The waiting steps poll this script with IsDead, so the label has to be put here for its
        // closing to be noticed.
        mWindowBaseScript = label;
        label.SetLabelStringFromLocalizationKey(key);
        label.SetScrollBarValue(0f);
    }

    /// <summary>
    /// Chooses the window by the cell's type, fills it and moves to the step that waits for its
    /// answer. An open gate may lead straight to the next area instead, and a window that cannot be
    /// made returns the map to idle.
    /// </summary>
    void OpenCellDialog(uint area)
    {
        mWindowObject = null;
        mbNextArea = false;
        int key = mSelStageIx;
        var type = CellType(key);
        bool gate = type == eGRIDTYPE.LOCK;
        // For a gate, the cleared flag of its own key means that it has been unlocked.
        bool gateOpen = gate && SysManager.GetClearAreaStage(area, (uint)key) != 0;
        bool made;
        if (!gate) made = OpenWindow(IsEvent ? csEVENT_CONTENTS_PREFAB : csCONTENTS_PREFAB);
        else if (gateOpen)
        {
            // With mAreaMax at 5, area 3 has a successor and area 4 is the last one, which gets a
            // message instead. If the next area exists but is not reached yet, made stays false
            // and the map goes idle.
            if (area + 1 < mAreaMax)
            {
                made = false;
                if (SysManager.GetAreaAdvance(area + 1, 0) != 0)
                {
                    // The area number changes now, while the old map is still fading out. MapLeave
                    // sees mbNextArea and restarts the map state, which then prepares the new
                    // area.
                    SysManager.sChallengeAreaNo++;
                    mbBack = false;
                    mbNextArea = true;
                    mRNo1 = (int)eR1MapSel.R1_MAP_TERM_0__;
                    return;
                }
            }
            else made = OpenWindow(csLABEL_PREFAB);
        }
        else
        {
            // keys friends sent count before the gate is shown
            if (FacebookManager.Instance.IsLoggedIn) ReceiveUnlockKey();
            made = OpenWindow(csLOCK_PREFAB);
        }
        if (!made) { ToIdle(); return; }

        // Set before the switch so that the open gate can replace it with its own waiting step
        // below.
        mRNo1 = (int)eR1MapSel.R1_MAP_MOVE_2__;
        switch (type)
        {
            // key indexes mInfo directly here and in the cases below, unlike CellInfo, so the cell
            // must have a row. The -1 values stand for no prize and no boss.
            case eGRIDTYPE.STANDARD:
                setDispExListFrame();
                if (IsEvent)
                {
                    var ev = mWindowObject.GetComponent<EventContentsDisp>();
                    ev?.SetDispData(mInfo[key], -1, -1, -1);
                    ev?.SetMenuManager(mMenuManagerScript);
                }
                else FillContents(mInfo[key], -1, -1, -1);
                break;
            case eGRIDTYPE.CHALLENGE:
                UiTools.SetActive(mButtonFrame, true);
                FillContents(mInfo[key], -1, -1, -1);
                break;
            case eGRIDTYPE.BOSS:
            {
                setDispExListFrame();
                int b = BossIx(key);
                // the first prize is shown only until the boss is beaten
                bool beaten = SysManager.GetClearBoss(area, (uint)b) != 0;
                FillContents(mBossInfo[b], beaten ? -1 : mPrize[b, 0].mKind, beaten ? -1 : mPrize[b, 0].mPtr, b);
                break;
            }
            case eGRIDTYPE.LOCK:
                setDispExListFrame();
                if (gateOpen)
                {
                    // Waits in a step of its own, so ReadAnswer does not run its unlocking part
                    // for this message.
                    mRNo1 = (int)eR1MapSel.R1_MAP_MOVE_2_1;
                    ShowLabel("AREA_OPEN_STOP");
                    break;
                }
                var lk = mWindowObject.GetComponent<ChallengeLockDisp>();
                // The dialog gets the count needed and the count reached, the same getExClearCount
                // that opens bosses.
                lk?.SetUnlockData(SysManager.sChallengeAreaNo, key, mInfo[key].miUnLock, getExClearCount());
                lk?.SetMenuManager(mMenuManagerScript);
                break;
        }
    }

    void FillContents(SysManager.CHALLENGEINFO info, int prizeKind, int prizePtr, int bossIx)
    {
        var disp = mWindowObject.GetComponent<ChallengeContentsDisp>();
        if (disp == null) return;
        disp.SetDispData(info, prizeKind, prizePtr, bossIx);
        disp.SetMenuManager(mMenuManagerScript);
    }

    /// <summary>
    /// Turns the closed dialog into mbBack, which the next step reads. Gates are judged by the
    /// progress rather than by the window, and they do not lead to a fight.
    /// </summary>
    void ReadAnswer(uint area)
    {
        if (mWindowBaseScript != null && !mWindowBaseScript.IsDead()) return;
        mRNo1 = (int)eR1MapSel.R1_MAP_MOVE_3__;
        int key = mSelStageIx;
        if (CellType(key) == eGRIDTYPE.LOCK)
        {
            if (SysManager.GetClearAreaStage(area, (uint)key) != 0)
            {
                SysManager.sNetAction |= (uint)SysManager.eNETACT.NETACT_HIS;
                if (mGridInfo.TryGetValue(key, out var g) && g.spr != null) g.spr.spriteName = csGATE_OPEN_SPRITE;
                // Opens cell 1 of the next area. The limit keeps the area number at 127 or below:
                // area 126 opens 127, and area 127 opens nothing.
                if (area <= 126) SysManager.SetAreaStageAdvance(area + 1, 1);
                SysManager.SetUnlockFlag((int)area);
                // Unlocking the gate of area 0 ends the whole tutorial, so the cursor is hidden
                // and the finished state is saved at once.
                if (IsAreaZeroTutorial())
                {
                    SysManager.sTutoFlag = SysManager.TUTO_FINISH;
                    if (mCurEff != null) mCurEff.gameObject.SetActive(false);
                    SysManager.SaveVar(true);
                }
            }
            mbBack = true;
        }
        else mbBack = mWindowBaseScript == null || mWindowBaseScript.mFree != 0;
        setDispExListFrame();
    }

    /// <summary>
    /// Enough points lead to the fade-out; too few open the recovery dialog, after which
    /// R1_MAP_MOVE_6__ tests them again. If that dialog cannot be made the map returns to idle.
    /// </summary>
    void ActCheck()
    {
        if (SysManager.CheckActPoint(CellInfo(mSelStageIx).mAct))
        {
            mRNo1 = (int)eR1MapSel.R1_MAP_TERM_0__;
            return;
        }
        var rec = OpenWindow(ActRecover.csPREFAB) ? mWindowObject.GetComponent<ActRecover>() : null;
        if (rec == null)
        {
            CloseWindow();
            ToIdle();
            return;
        }
        rec.SetRecoverKind(ActRecover.eKind.KIND_RCVR_NO_);
        UiTools.SetActive(mHitBan, true);
        mRNo1 = (int)eR1MapSel.R1_MAP_MOVE_5__;
    }

    // Starts a request on a cleared client; false when there is no client (the answer step then reports it).
    static bool Send(Action<NetScript> request)
    {
        var net = SysManager.sNet;
        if (net == null) return false;
        net.Clear();
        request(net);
        return true;
    }

    /// <summary>
    /// Null means the answer is still pending, and callers return to ask again on the next call;
    /// NONE means it arrived without an error.
    /// </summary>
    static NetScript.eERROR? Answer() => MapScreen.Answer();

    void FailAnswer(NetScript.eERROR err) => MapError(MapScreen.AnswerErrorKey(err));

    /// <summary>
    /// Asked before the act check, so the fight does not go ahead until the clock request has been
    /// answered without an error.
    /// </summary>
    void ClockAnswer()
    {
        var err = MapScreen.ClockAnswer();
        if (err == null) return;
        if (err != NetScript.eERROR.NONE) { FailAnswer(err.Value); return; }
        mRNo1 = (int)eR1MapSel.R1_MAP_MOVE_4__;
    }

    // Event times are written as local times of the server's machine; read them as local times of this device.
    static DateTime LocalToUtc(DateTime t) => DateTime.SpecifyKind(t, DateTimeKind.Local).ToUniversalTime();

    void EventPeriodCheck()
    {
        var list = SysManager.sEventListInfo;
        var net = SysManager.sNet;
        // Without an event or a client the period cannot be checked, and that is handled as a
        // finished event.
        bool over = list == null || list.Length == 0 || net == null;
        if (!over)
        {
            var now = net.GetServerTime();
            // The first event of the list decides. Both ends belong to the period, so a server
            // time equal to the start or the end still counts as running.
            over = LocalToUtc(list[0].mStartTime) > now || now > LocalToUtc(list[0].mEndTime);
        }
        if (over)
        {
            // Leaves directly, without the fade-out steps and MapLeave; clearing sEvent ends event
            // mode.
            mRNo0 = eRNo0.R0_TERM____;
            mRNo1 = 0;
            mbBack = true;
            SysManager.sEvent = 0;
            return;
        }
        mRNo1 = (int)eR1MapSel.R1_MAP_MOVE_7_1;
        Send(n => n.SendEventMassInfo(mSelStageIx));
        SysManager.sLoadIndicator?.SetLoadingIndicator();
    }

    void MassAnswer()
    {
        var err = Answer();
        if (err == null) return;
        SysManager.sLoadIndicator?.StopLoadingIndicator();
        var mass = SysManager.sEventMassInfo;
        // An answer without an error can still hold no mass: an id of -1 is reported as a VALUE
        // error.
        if (err != NetScript.eERROR.NONE || mass.mMassId == -1)
        {
            FailAnswer(err == NetScript.eERROR.NONE ? NetScript.eERROR.VALUE : err.Value);
            return;
        }
        // A reference, so the fields below change the row that the dialog and the act check read
        // later.
        ref var info = ref mInfo[Math.Clamp(mSelStageIx, 0, mInfo.Length - 1)];
        info.miEmID = ciQUESTION_ID;
        info.miDiffIndex = 1;
        info.miEmType = 1000;
        // The rules must be emptied here because EventLeaving writes them just for values other
        // than 100; one from an earlier tap would otherwise stay in the row.
        info.muiEmSet0 = info.muiEmSet0Ptr = info.muiEmSet1 = info.muiEmSet1Ptr = 0;
        MassFields(ref info, mass);
        mRNo1 = (int)eR1MapSel.R1_MAP_MOVE_8__;
    }

    /// <summary>
    /// Shared by both event answers. It leaves miEmID alone, so the placeholder set by MassAnswer
    /// is still there when the dialog opens.
    /// </summary>
    static void MassFields(ref SysManager.CHALLENGEINFO info, SysManager.EVENTMASSINFO mass)
    {
        info.mKind = 0;
        // a negative cost would give act points back
        info.mAct = Math.Max(mass.mUseActionPoint, 0);
        info.muiClear = mass.mClearCondition;
        info.muiClearPtr = mass.mClearParam;
        info.miTime = mass.mTimeLimit;
        info.muiPlSet0 = info.muiPlSet0Ptr = info.muiPlSet1 = info.muiPlSet1Ptr = 0;
        info.miUnLock = -1;
    }

    void BattleStartAnswer()
    {
        var err = Answer();
        if (err == null) return;
        SysManager.sLoadIndicator?.StopLoadingIndicator();
        var enemy = SysManager.sEventEnemyInfo;
        // mType becomes the enemy id in EventLeaving, so it has to lie from 0 to ID_MAX________ -
        // 1.
        bool bad = enemy.mId == -1 || enemy.mType < 0 || enemy.mType >= (int)SysManager.ePlID.ID_MAX________;
        if (err != NetScript.eERROR.NONE || bad)
        {
            FailAnswer(err == NetScript.eERROR.NONE ? NetScript.eERROR.VALUE : err.Value);
            return;
        }
        ref var info = ref mInfo[Math.Clamp(mSelStageIx, 0, mInfo.Length - 1)];
        MassFields(ref info, SysManager.sEventMassInfo);
        info.miDiffIndex = enemy.mNando;
        info.miEmType = enemy.mAI;
        // From here an event cell follows the same path as an ordinary tap: short wait, dialog,
        // checks.
        mRNo1 = (int)eR1MapSel.R1_MAP_MOVE_1__;
    }

    static void EventLeaving(ref SysManager.CHALLENGEINFO info)
    {
        var enemy = SysManager.sEventEnemyInfo;
        info.miEmID = enemy.mType;
        // 100 means no change and sets no rule. An attack of 150 with HP of 100 gives INC_ATK_
        // with 150 in the first pair and leaves the second pair empty.
        if (enemy.mAttack != 100)
        {
            info.muiEmSet0 = (uint)SysManager.eCRULE.INC_ATK_;
            info.muiEmSet0Ptr = enemy.mAttack;
        }
        if (enemy.mHP != 100)
        {
            info.muiEmSet1 = (uint)SysManager.eCRULE.INC_HP__;
            info.muiEmSet1Ptr = enemy.mHP;
        }
    }

    /// <summary>
    /// The order of the tests matters: a finished event overrides every other way out, then comes
    /// going back, then the next area, and what remains is the fight. On the way to the fight the
    /// area data is not released here.
    /// </summary>
    void MapLeave()
    {
        if (checkEventFinish())
        {
            mRNo0 = eRNo0.R0_DISP_ERR;
            mbBack = true;
            mErrMsgKey = "NET_ERR";
        }
        else if (mbBack)
        {
            if (IsEvent) mRNo0 = eRNo0.R0_TERM____;
            else mRNo0 = eRNo0.R0_AREA_SEL;
            releaseAreaData();
        }
        else if (mbNextArea)
        {
            // Same outer state with step 0, so challengeMove starts over with the area number
            // already raised by OpenCellDialog.
            mRNo0 = eRNo0.R0_CHG_MAP_;
            releaseAreaData();
            mbCalcStage = true;
        }
        else mRNo0 = eRNo0.R0_TERM____;
        mRNo1 = 0;
        ResetExList();
    }

    /// <summary>
    /// Puts the EX list back to its closed position without playing it, so the next visit does not
    /// begin with a half-open list.
    /// </summary>
    void ResetExList()
    {
        mExListDisp = 0;
        foreach (var tw in mTweener)
        {
            if (tw == null || tw.tweenGroup != ciTWEEN_EXLIST) continue;
            if (tw is TweenPosition pos && mExListBG != null)
            {
                var p = mExListBG.transform.localPosition;
                // Just the height is taken from the tween's start; x and z keep their present
                // values.
                mExListBG.transform.localPosition = new Vector3(p.x, pos.from.y, p.z);
            }
            tw.tweenFactor = 0f;
            tw.enabled = false;
        }
    }

    /// <summary>Tap handler of an opened cell: the cursor goes to it and its dialog follows.</summary>
    public void onGridTouch(object obj)
    {
        if (mHitBan != null && mHitBan.activeSelf) return;
        // Taps count in the idle step alone, so one arriving during a dialog, a check or the demo
        // is dropped.
        if (mRNo0 != eRNo0.R0_CHG_MAP_ || mRNo1 != (int)eR1MapSel.R1_MAP_MOVE_0__) return;
        // the first tutorial message takes no taps
        if (IsAreaZeroTutorial() && mTutoNo != 0) return;
        // The cell's key arrives as a boxed int; null or another type is ignored.
        if (obj is not int key) return;
        mSelStageIx = key;
        MenuManager.MenuSEDecide();
        // Event cells check the period and fetch their data first, then join the ordinary path at
        // R1_MAP_MOVE_1__.
        mRNo1 = IsEvent ? (int)eR1MapSel.R1_MAP_MOVE_7__ : (int)eR1MapSel.R1_MAP_MOVE_1__;
        setCursorEff(key);
        // Blocks further taps until ToIdle or another way back to the idle step releases them.
        UiTools.SetActive(mHitBan, true);
    }
}
