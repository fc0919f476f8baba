/*
 * Runs the hero area map as a step machine: each call of challengeMove carries out the step that
 * mRNo1 names, and a step moves on by writing the next number. Entry normally ends in the idle
 * step, where cell taps, the status button and the back key are accepted. A tap on a stage leads
 * through a short wait, a dialog, its answer, the clock check and the act-point check to a
 * fade-out, which hands over to another state through mRNo0. mbBack and mbNextArea choose that
 * state. The dialogs share one window slot, so each is closed before another opens.
 */
namespace Lawan.Game;

// State 2 of the hero screen, the area map: entry with its notices, taps, the briefing, the clock and act-point
// checks, the status growth dialog and the ways out; and the cell operations the reader and the post-fight use.
public partial class HeroMode
{
    internal const string csCONTENTS_PREFAB = "Menu/Prefabs/Hero/HeroContentsDispPrefab";
    internal const string csNOTICE2_PREFAB = "Menu/Prefabs/Hero/HeroNotice2DispPrefab";
    internal const string csNOTICE3_PREFAB = "Menu/Prefabs/Hero/HeroNotice3DispPrefab";
    internal const string csNOTICE4_PREFAB = "Menu/Prefabs/Hero/HeroNotice4DispPrefab";
    internal const string csNOTICE5_PREFAB = "Menu/Prefabs/Hero/HeroNotice5DispPrefab";
    internal const string csLABEL_PREFAB = "Menu/Prefabs/WindowLabelPrefab";
    internal const string csLOCK_PREFAB = "Menu/Prefabs/Challenge/LockDispPrefab";
    /// <summary>
    /// Seconds between a tap and its dialog; the cursor and the marker are moved at the tap itself,
    /// before this wait.
    /// </summary>
    const float cfTAP_WAIT = 0.5f;
    const int ciTWEEN_CURSOR = 25;
    // The area whose first entry shows notice 5, and the star entry of its first stage.
    const int ciNOTICE5_AREA = 15;

    /// <summary>
    /// Values of mRNo1 while the map state is active. The numbers do not give the running order:
    /// from MOVE_3 an accepted stage goes to CHECK_0 and CHECK_1, and then back to MOVE_4. Entering
    /// the state with mRNo1 at 0 runs the whole entry again.
    /// </summary>
    public enum eR1MapSel
    {
        R1_MAP_INIT_0__ = 0,
        R1_MAP_INIT_1__ = 1,
        R1_MAP_INIT_2__ = 2,
        R1_MAP_INIT_3__ = 3,
        R1_MAP_TUTO_0__ = 4,
        R1_MAP_TUTO_1__ = 5,
        R1_MAP_TUTO_2__ = 6,
        R1_MAP_MOVE_0__ = 7,
        R1_MAP_MOVE_1__ = 8,
        R1_MAP_MOVE_1_1 = 9,
        R1_MAP_MOVE_1_2 = 10,
        R1_MAP_MOVE_2__ = 11,
        R1_MAP_MOVE_2_1 = 12,
        R1_MAP_MOVE_3__ = 13,
        R1_MAP_MOVE_4__ = 14,
        R1_MAP_MOVE_5__ = 15,
        R1_MAP_MOVE_6__ = 16,
        R1_MAP_STUP_0__ = 17,
        R1_MAP_STUP_1__ = 18,
        R1_MAP_STUP_2__ = 19,
        R1_MAP_ERROR_1_ = 20,
        R1_MAP_ERROR_2_ = 21,
        R1_MAP_ERROR_3_ = 22,
        R1_MAP_CHECK_0_ = 23,
        R1_MAP_CHECK_1_ = 24,
        R1_MAP_CHECK_2_ = 25,
        R1_MAP_TERM_0__ = 26,
        R1_MAP_TERM_1__ = 27,
        R1_MAP_MAX_____ = 28,
    }


    static void HeroFadeIn() => MapScreen.FadeIn();

    static void HeroFadeOut() => MapScreen.FadeOut();

    /// <summary>
    /// A cell missing from the table, or no table at all, counts as STANDARD, so a tap on it leads
    /// to the briefing and not to a gate dialog.
    /// </summary>
    eGRIDTYPE CellType(int key) =>
        mGridInfo != null && mGridInfo.TryGetValue(key, out var g) ? g.type : eGRIDTYPE.STANDARD;

    /// <summary>The act cost of stage key: its first price until it has a star, the replay price after.</summary>
    public int StageCost(int key)
    {
        // The clamp keeps a key outside the table on its nearest row, but needs mInfo to hold at
        // least one row. Stars are counted from 0 and stage keys from 1, so stage 3 looks at star
        // 2.
        ref var info = ref mInfo[Math.Clamp(key, 0, mInfo.Length - 1)];
        return StarCount(SysManager.sChallengeAreaNo, key - 1) == 0 ? info.mAct : info.mAct2;
    }

    void MapIdle()
    {
        // Both parts are needed for the map to react: onGridTouch refuses a tap while the step is
        // another one or while the blocker is up.
        mRNo1 = (int)eR1MapSel.R1_MAP_MOVE_0__;
        UiTools.SetActive(mHitBan, false);
    }

    void HeroError(string key)
    {
        // Leaves the map for the error display, which starts at its first step; the post-fight
        // sync reports its failures through here as well.
        mRNo0 = eRNo0.R0_DISP_ERR;
        mRNo1 = 0;
        mbBack = true;
        mErrMsgKey = key;
    }

    /// <summary>
    /// The object and its script are handed over by reference, so opening and closing change both
    /// fields together. A false result means there is no dialog to wait for, and callers must
    /// choose a way on themselves.
    /// </summary>
    bool OpenHeroWindow(string path) => MapScreen.OpenWindow(path, ref mWindowObject, ref mWindowBaseScript);

    void CloseHeroWindow() => MapScreen.CloseWindow(ref mWindowObject, ref mWindowBaseScript);

    /// <summary>
    /// A missing script counts as a closed window, so a waiting step moves on instead of hanging.
    /// </summary>
    bool WindowOpen => mWindowBaseScript != null && !mWindowBaseScript.IsDead();

    /// <summary>State 2, the hero area map.</summary>
    public void challengeMove()
    {
        // The step is read once per call, so a number written by a case takes effect at the next
        // call.
        switch ((eR1MapSel)mRNo1)
        {
            case eR1MapSel.R1_MAP_INIT_0__: HeroMapEnter(); break;
            case eR1MapSel.R1_MAP_INIT_1__:
                // Holds the entry until the request started by HeroMapEnter has finished, and then
                // collects the unlock key.
                if (FacebookManager.Instance.IsAppRequestWait) break;
                ReceiveUnlockKey();
                mRNo1 = (int)eR1MapSel.R1_MAP_INIT_2__;
                break;
            case eR1MapSel.R1_MAP_INIT_2__:
                mRNo1 = (int)eR1MapSel.R1_MAP_INIT_3__;
                if (MapScreen.FadeIsBlack()) HeroFadeIn();
                mbBack = false;
                // The flag is shared with nextDemoMove, so the tweens are set up once, whichever
                // of the two sequences runs first.
                if (!mbCommonInit)
                {
                    commonTweenInit();
                    mbCommonInit = true;
                }
                break;
            case eR1MapSel.R1_MAP_INIT_3__:
                if (!FadeManager.IsFinished()) break;
                // With six stages per area this looks at star 90, the first stage of area 15. The
                // area is tested first, so the star is not read for other areas.
                if (SysManager.sChallengeAreaNo == ciNOTICE5_AREA && SysManager.sHeroStar[ciNOTICE5_AREA * SysManager.ciHERO_ST_NUM] == 0)
                    mRNo1 = (int)eR1MapSel.R1_MAP_TUTO_2__;
                else MapIdle();
                break;
            // This step is set by AfterSync after a fight, while notice 5 comes from the entry
            // above; both then wait in TUTO_1.
            case eR1MapSel.R1_MAP_TUTO_0__: OpenNotice(csNOTICE3_PREFAB); break;
            case eR1MapSel.R1_MAP_TUTO_2__: OpenNotice(csNOTICE5_PREFAB); break;
            case eR1MapSel.R1_MAP_TUTO_1__:
                if (WindowOpen) break;
                MapIdle();
                CloseHeroWindow();
                break;
            case eR1MapSel.R1_MAP_MOVE_0__:
                // Escape is also what the Android back button sends. A missing blocker counts as
                // one that is down.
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
            case eR1MapSel.R1_MAP_MOVE_1_2: OpenHeroCellDialog(); break;
            case eR1MapSel.R1_MAP_MOVE_2__: ReadHeroAnswer(); break;
            case eR1MapSel.R1_MAP_MOVE_2_1:
                if (WindowOpen) break;
                mRNo1 = (int)eR1MapSel.R1_MAP_MOVE_3__;
                mbBack = true;
                break;
            case eR1MapSel.R1_MAP_MOVE_3__:
                // mbBack was set from the answer in ReadHeroAnswer: true returns to the idle map,
                // false goes on to the clock check with input blocked.
                if (mbBack) MapIdle();
                else
                {
                    mRNo1 = (int)eR1MapSel.R1_MAP_CHECK_0_;
                    UiTools.SetActive(mHitBan, true);
                }
                CloseHeroWindow();
                break;
            case eR1MapSel.R1_MAP_MOVE_4__: HeroActCheck(); break;
            case eR1MapSel.R1_MAP_MOVE_5__:
                if (WindowOpen) break;
                mRNo1 = (int)eR1MapSel.R1_MAP_MOVE_6__;
                UiTools.SetActive(mHitBan, true);
                break;
            case eR1MapSel.R1_MAP_MOVE_6__:
                CloseHeroWindow();
                // Checked again after the recovery dialog, since it can be closed without enough
                // points having been gained.
                if (SysManager.CheckActPoint(StageCost(mSelStageIx))) mRNo1 = (int)eR1MapSel.R1_MAP_TERM_0__;
                else MapIdle();
                break;
            case eR1MapSel.R1_MAP_STUP_0__: OpenStatusDialog(); break;
            case eR1MapSel.R1_MAP_STUP_1__:
                if (!GrowthDialogEnded()) break;
                mRNo1 = (int)eR1MapSel.R1_MAP_STUP_2__;
                // Growth items may have been spent in the dialog, so the mark on the status button
                // is worked out afresh.
                custombutton_newdisp();
                CloseHeroWindow();
                break;
            case eR1MapSel.R1_MAP_STUP_2__:
                GrowthAnswerStep((int)eR1MapSel.R1_MAP_MOVE_0__);
                break;
            case eR1MapSel.R1_MAP_CHECK_0_:
                mRNo1 = (int)eR1MapSel.R1_MAP_CHECK_1_;
                SysManager.LifeIrregularCheck();
                var net = SysManager.sNet;
                if (net != null)
                {
                    // Earlier network state is cleared before the time request is sent, so that
                    // CHECK_1 reads the answer to this request. Without a network object the step
                    // still moves on and the answer check decides.
                    net.Clear();
                    net.SendUTC();
                }
                break;
            case eR1MapSel.R1_MAP_CHECK_1_: HeroClockAnswer(); break;
            case eR1MapSel.R1_MAP_TERM_0__:
                mRNo1 = (int)eR1MapSel.R1_MAP_TERM_1__;
                UiTools.SetActive(mHitBan, true);
                HeroFadeOut();
                break;
            case eR1MapSel.R1_MAP_TERM_1__:
                if (!FadeManager.IsFinished()) break;
                // Going back wins over moving to the next area, and with neither set the hero
                // screen ends so that the fight can follow. The next area uses the same map state
                // again from step 0, with sChallengeAreaNo already raised by OpenHeroCellDialog.
                if (mbBack)
                {
                    mRNo0 = eRNo0.R0_AREA_SEL;
                    releaseAreaData();
                }
                else if (mbNextArea)
                {
                    mRNo0 = eRNo0.R0_CHG_MAP_;
                    releaseAreaData();
                    // Stays set through areaPrepare on the next entry; HeroMapEnter clears it
                    // after that call has succeeded.
                    mbCalcStage = true;
                }
                else mRNo0 = eRNo0.R0_TERM____;
                mRNo1 = 0;
                break;
        }
    }

    void HeroMapEnter()
    {
        ShowMapView();
        UiTools.SetActive(mHitBan, true);
        mbBack = mbNextArea = false;
        mSelStageIx = 0;
        mTutoNo = 0;
        UiTools.SetActive(mTutoHitBan, false);
        if (!areaPrepare(SysManager.sChallengeAreaNo))
        {
            // Without a map the entry is cut short: the fade-out runs with mbBack set and so
            // returns to the area list.
            mRNo1 = (int)eR1MapSel.R1_MAP_TERM_0__;
            mbBack = true;
            return;
        }
        mbCalcStage = false;
        var fb = FacebookManager.Instance;
        if (fb.IsLoggedIn)
        {
            fb.getAppRequest();
            mRNo1 = (int)eR1MapSel.R1_MAP_INIT_1__;
        }
        else mRNo1 = (int)eR1MapSel.R1_MAP_INIT_2__;
    }

    // the map replaces the area list under the common header
    void ShowMapView()
    {
        // The map replaces the area list under the header both of them use.
        UiTools.SetActive(mCommon, true);
        UiTools.SetActive(mAreaSel, false);
        UiTools.SetActive(mStageSel, true);
        UiTools.SetActive(mBackButton, true);
    }

    void OpenNotice(string path)
    {
        // A notice that cannot be opened is skipped, so the player is not left behind a blocker
        // with nothing to close.
        if (!OpenHeroWindow(path)) { MapIdle(); return; }
        mRNo1 = (int)eR1MapSel.R1_MAP_TUTO_1__;
        UiTools.SetActive(mHitBan, true);
    }

    void OpenHeroCellDialog()
    {
        mWindowObject = null;
        mbNextArea = false;
        uint area = (uint)SysManager.sChallengeAreaNo;
        int key = mSelStageIx;
        var type = CellType(key);
        bool made;
        // Cells that are not gates get the contents window. A gate that is not cleared gets the
        // lock window, and a cleared one leads on to the next area or, in the last area, to a
        // label.
        if (type != eGRIDTYPE.LOCK) made = OpenHeroWindow(csCONTENTS_PREFAB);
        else if (SysManager.GetClearAreaStage(area, (uint)key) != 0)
        {
            // The last area has no successor: with 16 areas, area 15 gives 16 < 16, which is
            // false, and the label window opens.
            if (area + 1 < mAreaMax)
            {
                // An area that is already open is entered directly, without a dialog. If it is not
                // open yet, made stays false and the map goes back to idle.
                if (SysManager.GetAreaAdvance(area + 1, 0) != 0)
                {
                    SysManager.sChallengeAreaNo++;
                    mbBack = false;
                    mbNextArea = true;
                    mRNo1 = (int)eR1MapSel.R1_MAP_TERM_0__;
                    return;
                }
                made = false;
            }
            else made = OpenHeroWindow(csLABEL_PREFAB);
        }
        else
        {
            if (FacebookManager.Instance.IsLoggedIn) ChallengeMode.ReceiveUnlockKey();
            made = OpenHeroWindow(csLOCK_PREFAB);
        }
        if (!made) { MapIdle(); return; }
        mRNo1 = (int)eR1MapSel.R1_MAP_MOVE_2__;
        // The lock and label windows take no stage data, so a gate is finished here.
        if (type != eGRIDTYPE.STANDARD && type != eGRIDTYPE.CHALLENGE) return;
        var disp = mWindowObject.GetComponent<HeroContentsDisp>();
        if (disp == null) return;
        // The same clamp as in StageCost, so the briefing and the price are taken from the same
        // row.
        disp.SetDispData(mInfo[Math.Clamp(key, 0, mInfo.Length - 1)], key);
        disp.SetMenuManager(mMenuManagerScript);
    }

    void ReadHeroAnswer()
    {
        if (WindowOpen) return;
        uint area = (uint)SysManager.sChallengeAreaNo;
        mRNo1 = (int)eR1MapSel.R1_MAP_MOVE_3__;
        int key = mSelStageIx;
        if (CellType(key) == eGRIDTYPE.LOCK)
        {
            // Asked again after the dialog, because the gate may have been cleared while it was
            // up. A cleared gate is flagged for the history sync, has its sprite set and opens
            // stage 1 of the following area.
            if (SysManager.GetClearAreaStage(area, (uint)key) != 0)
            {
                SysManager.sNetAction |= (uint)SysManager.eNETACT.NETACT_HIS;
                if (mGridInfo.TryGetValue(key, out var g) && g.spr != null) g.spr.spriteName = ChallengeTools.GridSpr(eGRIDTYPE.LOCK).normal;
                if (area <= 126) SysManager.SetAreaStageAdvance(area + 1, 1);
                SysManager.SetUnlockFlag((int)area);
            }
            // A gate starts no fight, so its dialog leads back to the idle map whatever the player
            // pressed.
            mbBack = true;
        }
        else mbBack = mWindowBaseScript == null || mWindowBaseScript.mFree != 0;
    }

    void HeroActCheck()
    {
        int cost = StageCost(mSelStageIx);
        if (SysManager.CheckActPoint(cost))
        {
            mRNo1 = (int)eR1MapSel.R1_MAP_TERM_0__;
            return;
        }
        // A window that fails to open and one without the ActRecover component both end as null,
        // so a single path closes whatever is left and returns to idle.
        var rec = OpenHeroWindow(ActRecover.csPREFAB) ? mWindowObject.GetComponent<ActRecover>() : null;
        if (rec == null)
        {
            CloseHeroWindow();
            MapIdle();
            return;
        }
        rec.SetRecoverKind(ActRecover.eKind.KIND_RCVR_NO_);
        // a stage that costs two points or more is not paid for by one video
        if (cost >= 2) rec.AdmobOff = true;
        UiTools.SetActive(mHitBan, true);
        mRNo1 = (int)eR1MapSel.R1_MAP_MOVE_5__;
    }

    // on a first win the dialog opens on the area's own status
    void OpenStatusDialog()
    {
        // Values 1 to 3 are those for which AfterSync puts the arrow on the status button; any
        // other value passes 0 to the dialog.
        int first = SysManager.sHeroGetFirstFlag;
        if (!OpenGrowthDialog(first >= 1 && first <= 3 ? SysManager.sChallengeAreaNo : 0)) { MapIdle(); return; }
        mRNo1 = (int)eR1MapSel.R1_MAP_STUP_1__;
    }

    void HeroClockAnswer()
    {
        var err = MapScreen.ClockAnswer();
        // Null means the answer is still on its way, so the step stays and asks again at the next
        // call.
        if (err == null) return;
        if (err != NetScript.eERROR.NONE)
        {
            HeroError(MapScreen.AnswerErrorKey(err.Value));
            return;
        }
        mRNo1 = (int)eR1MapSel.R1_MAP_MOVE_4__;
    }

    /// <summary>The status button on the idle map opens the growth dialog.</summary>
    public void OpenStatusFromMap()
    {
        // A press in any other state or step is dropped, because overwriting mRNo1 there would
        // break off a sequence halfway.
        if (mRNo0 != eRNo0.R0_CHG_MAP_ || mRNo1 != (int)eR1MapSel.R1_MAP_MOVE_0__) return;
        mRNo1 = (int)eR1MapSel.R1_MAP_STUP_0__;
    }

    // ------------------------------------------------------------------ cells

    /// <summary>Tap handler of an opened cell: the marker and the cursor go to it and its briefing follows.</summary>
    public void onGridTouch(object key)
    {
        if (mHitBan != null && mHitBan.activeSelf) return;
        if (mRNo0 != eRNo0.R0_CHG_MAP_ || mRNo1 != (int)eR1MapSel.R1_MAP_MOVE_0__) return;
        // The key arrives boxed as an object from the button's event; anything but an int is
        // ignored.
        if (key is not int k) return;
        mSelStageIx = k;
        MenuManager.MenuSEDecide();
        // Leaving the idle step makes a second tap fail the test above even where there is no
        // blocker object.
        mRNo1 = (int)eR1MapSel.R1_MAP_MOVE_1__;
        setCursorEff(k);
        if (mIcon != null && mGridInfo != null && mGridInfo.TryGetValue(k, out var g))
        {
            var t = CellTransform(g, k);
            if (t != null) mIcon.transform.localPosition = t.localPosition;
        }
        UiTools.SetActive(mHitBan, true);
    }

    /// <summary>Makes cell key tappable; with name_change it also shows its kind's opened sprite.</summary>
    public void changeNormalComa(int key, bool name_change) =>
        MapCells.MakeTappable(mAreaPrefab, mGridInfo, key, name_change, this, nameof(onGridTouch));

    /// <summary>Puts the cursor on cell ix, or on the player marker's cell when there is none.</summary>
    public void setCursorEff(int ix) =>
        MapCells.PlaceCursor(mCurEff, mAreaPrefab, mGridInfo, ix, mPlDispStageIx, ref mCurStageIx, mTweener, ciTWEEN_CURSOR);

    /// <summary>Starts a drag of the map.</summary>
    public void onGridPress() => mPosDrag = MapCells.TouchInPanel(mCamera, mPanel, mPosDrag);

    /// <summary>Scrolls a tall map by the drag, within its bounds.</summary>
    public void onGridDrag() => MapCells.Drag(mAreaPrefab, mAreaWidget, mGridInfo, ref mPosDrag, MapCells.TouchInPanel(mCamera, mPanel, mPosDrag));

    /// <summary>On a tall map, shows the cells near the visible part and hides the others.</summary>
    public void checkComaActive() => MapCells.ShowNearCells(mAreaPrefab, mAreaWidget, mGridInfo);
}
