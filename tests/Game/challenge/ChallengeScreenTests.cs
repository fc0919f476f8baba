/*
 * Runs the challenge screen frame by frame through the fixture's host and checks its state pair
 * mRNo0 and mRNo1, the dialog held in mWindowObject, and the static state it leaves in SysManager
 * and MenuManager. The globals that pick the route (sub mode, event list, area number, connection)
 * are set before the screen is opened, then StepUntil waits a limited number of frames for a
 * state. Tests that need an idle map start from OnMap. The hand-off tests then write the selection
 * and R0_TERM____ straight into the screen instead of tapping through a briefing.
 */
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;
using static Lawan.Game.ChallengeMode;
using static Lawan.Game.MenuManager;
using eRNo0 = Lawan.Game.ChallengeMode.eRNo0;
using eMENUUI = Lawan.Game.MenuManager.eMENUUI;

namespace Lawan.Tests.Game.Challenge;

/// <summary>
/// Classes in one xunit collection do not run in parallel with each other. These tests need that,
/// since the screen reads and writes static state.
/// </summary>
[Collection("Scene")]
public class ChallengeScreenTests : IDisposable
{
    /// <summary>
    /// xunit creates a new instance of the class for each test case, so every case starts from its
    /// own fixture and Dispose ends it.
    /// </summary>
    readonly ChallengeFixture F = new();

    public void Dispose() => F.Dispose();

    // Closes the open dialog with its close button once it takes the close.
    void CloseDialog(ChallengeMode s)
    {
        // The caller must already have waited for mWindowObject, which is dereferenced at once.
        // The frame is kept in a local, so the wait and the close address the same window.
        var frame = s.mWindowObject.GetComponent<WindowSimple>();
        Assert.True(F.Host.StepUntil(() => frame.GetEnable(), 30));
        frame.WindowCanceled();
    }

    /// <summary>
    /// Answers false when the frames run out, so the result has to be asserted or a stuck screen
    /// goes unnoticed.
    /// </summary>
    bool StepUntil(Func<bool> c, int frames = 60) => F.Host.StepUntil(c, frames);

    /// <summary>
    /// Lists a single event numbered 1 and makes no the current one, so 1 selects the listed event.
    /// Call it before opening the screen, whose title and date are filled in by the time F.Open
    /// returns.
    /// </summary>
    static void EventRunning(int no)
    {
        SysManager.sEvent = no;
        SysManager.sEventListInfo = new[]
        {
            new SysManager.EVENTLISTINFO
            {
                mEventNo = 1, mEventName = "Festival", mEventInfo = "Beat them all",
                mStartTime = new DateTime(2026, 3, 4), mEndTime = new DateTime(2026, 12, 31),
            },
        };
    }

    [Fact]
    public void From_mode_select_through_the_notice_and_the_list_to_area_1s_map_and_back()
    {
        SysManager.sNetAction = (uint)SysManager.eNETACT.NETACT_ACT;
        var s = F.Open(eMENUUI.MENU_CHLNG_ARS);
        // A single step already reaches the notice state while the fade is still running; the
        // notice window itself needs further frames.
        F.Host.Step();
        Assert.Equal(eRNo0.R0_CHECK___, s.mRNo0);
        Assert.Equal((int)eR1Ck.R1_CHK_NOTIC1, s.mRNo1);
        Assert.False(FadeManager.IsFinished());
        Assert.True(StepUntil(() => s.mWindowObject != null));
        Assert.Equal(Localization.Get("NOTICE_CHA"), s.mWindowObject.GetComponent<WindowLabel>().mLabel.text);
        Assert.True(s.mHitBan.activeSelf);
        CloseDialog(s);

        // A non-null window is not enough here, since it could still be the notice; the
        // ChallengeAreaSelect component tells the list apart.
        Assert.True(StepUntil(() => s.mWindowObject != null && s.mWindowObject.GetComponent<ChallengeAreaSelect>() != null));
        Assert.Equal(eRNo0.R0_AREA_SEL, s.mRNo0);
        Assert.NotNull(SysManager.sAdmobBanner);
        var list = s.mWindowObject.GetComponent<ChallengeAreaSelect>();
        // The list must accept input before its icon is tapped. Icon 0 then gives area number 0,
        // while stage keys on the map start at 1.
        Assert.True(StepUntil(() => list.mWindowSimple.GetEnable()));
        Assert.True(F.Driver.Tap(list.mIconPrefab[0]));
        Assert.True(StepUntil(() => s.mRNo0 == eRNo0.R0_CHG_MAP_ && s.mRNo1 == (int)eR1MapSel.R1_MAP_MOVE_0__));
        Assert.Equal(0, SysManager.sChallengeAreaNo);
        // The banner belongs to the list and must be gone on the map, as must the input blocker
        // that was active under the notice.
        Assert.Null(SysManager.sAdmobBanner);
        Assert.False(s.mHitBan.activeSelf);
        Assert.Equal(6, s.mGridInfo.Count);
        Assert.Equal("cha_BossPiece_On", s.mGridInfo[1].spr.spriteName);
        Assert.Equal("cha_off", s.mGridInfo[3].spr.spriteName);
        Assert.Equal("x 3", s.mUnlockBoss[0].transform.Find("num").gameObject.GetComponent<UiLabel>().text);
        // The text's # is replaced by the count, so a fresh area with three EX conditions reads "0
        // / 3".
        Assert.Equal(Localization.Get("EX_LIST_TITLE").Replace("#", "0 / 3"), s.mButtonLabel.text);
        Assert.Equal(1, s.mCurStageIx);
        Assert.True(s.mCurEff.gameObject.activeInHierarchy);

        // Escape on the map goes back to the list
        F.Driver.PressKey(KeyCode.Escape);
        // Back from the map is one level only: the area prefab is dropped and the list opens
        // again. Cancelling that list is what leads to mode select and saves the "system" record.
        Assert.True(StepUntil(() => s.mRNo0 == eRNo0.R0_AREA_SEL && s.mWindowObject != null));
        Assert.Null(s.mAreaPrefab);
        CloseDialog(s);
        Assert.True(StepUntil(() => mNextUINo == eMENUUI.MENU_MODE_SEL_ && SysManager.sUINo == eMENUUI.MENU_MODE_SEL_));
        Assert.True(s.mbBack);
        Assert.True(Prefs.HasKey("system"));
        Assert.True(File.Exists(Prefs.FilePath));
    }

    [Fact]
    public void The_event_opens_its_one_map_at_once_with_the_event_dressing()
    {
        SysManager.sGameSubMode = SysManager.eGAMESUBMODE.CHALLENGE_EVENT;
        EventRunning(1);
        // Created by hand so that the later null check proves the event map removes a banner,
        // rather than that none was ever there.
        SysManager.CreateBanner();
        var s = F.Open(eMENUUI.MENU_CHLNG_ARS);
        Assert.Equal("Festival", s.transform.Find(csEVENT_TITLE).gameObject.GetComponent<UiLabel>().text);
        Assert.Equal("2026/03/04 - 2026/12/31", s.transform.Find(csEVENT_DATE).gameObject.GetComponent<UiLabel>().text);
        Assert.False(s.transform.Find(csEX_LIST).gameObject.activeSelf);
        Assert.True(StepUntil(() => s.mRNo0 == eRNo0.R0_CHG_MAP_ && s.mGridInfo != null));
        Assert.Equal("Beat them all", s.transform.Find(csEVENT_TEXT).gameObject.GetComponent<UiLabel>().text);
        Assert.Equal(0, SysManager.sChallengeAreaNo);
        Assert.Null(SysManager.sAdmobBanner);
        Assert.Equal(4, SysManager.sEvAreaMax);
        // The grid exists before the map is idle, and a press this early must be dropped. The same
        // press in R1_MAP_MOVE_0__ goes to mode select, not to an area list as on the normal map.
        s.PressBackButton();
        Assert.False(s.mbBack);
        Assert.True(StepUntil(() => s.mRNo1 == (int)eR1MapSel.R1_MAP_MOVE_0__));
        s.PressBackButton();
        Assert.True(StepUntil(() => mNextUINo == eMENUUI.MENU_MODE_SEL_));
    }

    [Fact]
    public void An_event_sub_mode_without_a_running_event_shows_NET_ERR_and_leaves()
    {
        SysManager.sGameSubMode = SysManager.eGAMESUBMODE.CHALLENGE_EVENT;
        SysManager.sEvent = 0;
        SysManager.sEventListInfo = Array.Empty<SysManager.EVENTLISTINFO>();
        var s = F.Open(eMENUUI.MENU_CHLNG_ARS);
        // With no event listed the title stays empty and the event panel hidden from the start;
        // the error dialog follows some frames later, and closing it is what leaves the screen.
        Assert.Equal("", s.transform.Find(csEVENT_TITLE).gameObject.GetComponent<UiLabel>().text);
        Assert.False(s.mEventInfo.activeSelf);
        Assert.True(StepUntil(() => s.mRNo0 == eRNo0.R0_DISP_ERR && s.mWindowObject != null));
        Assert.Equal(Localization.Get("NET_ERR"), s.mWindowObject.GetComponent<WindowLabel>().mLabel.text);
        CloseDialog(s);
        Assert.True(StepUntil(() => mNextUINo == eMENUUI.MENU_MODE_SEL_));
        Assert.True(s.mbNetError);
    }

    /// <summary>
    /// Both rows end on the map, but by different routes: the first reaches it on the second step,
    /// while MENU_CHLNG_NXT passes through R0_CHG_DEMO and so gets a 300 frame limit.
    /// </summary>
    [Theory]
    [InlineData(eMENUUI.MENU_CHLNG_MAP, eRNo0.R0_CHG_MAP_)]
    [InlineData(eMENUUI.MENU_CHLNG_NXT, eRNo0.R0_CHG_MAP_)]
    public void Screens_12_and_13_go_to_the_map_without_notice_or_fade(eMENUUI uiNo, eRNo0 state)
    {
        SysManager.sChallengeStageNo = 1;
        var s = F.Open(uiNo);
        F.Host.Step();
        Assert.Equal((int)eR1Ck.R1_CHK_TERM_0, s.mRNo1);
        Assert.True(FadeManager.IsFinished());
        F.Host.Step();
        Assert.Equal(uiNo == eMENUUI.MENU_CHLNG_MAP ? state : eRNo0.R0_CHG_DEMO, s.mRNo0);
        // screen 13 first plays the post-fight sequence of the win (the marker's walk, the synchronisation)
        Assert.True(StepUntil(() => s.mRNo0 == state && s.mGridInfo != null, 300), $"{s.mRNo0} {s.mRNo1}");
        Assert.Null(s.mWindowObject);
    }

    [Fact]
    public void Without_a_connection_the_reconnect_question_restarts_at_BOOT()
    {
        SysManager.sConnectOK = false;
        // Set to MENU so that the BOOT found at the end can only come from the reconnect answer.
        SysManager.sRNo[0] = SysManager.eRNO.MENU;
        var s = F.Open(eMENUUI.MENU_CHLNG_ARS);
        Assert.True(StepUntil(() => s.mRNo0 == eRNo0.R0_CONNECTQ && s.mWindowObject != null));
        Assert.Equal(Localization.Get("NET_ERR2"), s.mWindowObject.GetComponent<WindowLabel>().mLabel.text);
        var frame = s.mWindowObject.GetComponent<WindowSimple>();
        Assert.True(StepUntil(() => frame.GetEnable()));
        s.mWindowObject.GetComponent<WindowLabelItem>().PressItemButton(s.mWindowObject.transform.Find("Panel/bg/item2/0").gameObject);
        // The local is never reassigned, so s == null turns true through the engine's comparison
        // once the object is destroyed. Its plain field mbTryConnect can still be read then.
        Assert.True(StepUntil(() => s.mbTryConnect && s == null));
        Assert.Equal(SysManager.eRNO.BOOT, SysManager.sRNo[0]);
        Assert.NotEqual(eMENUUI.MENU_MODE_SEL_, mNextUINo);
        Assert.True(Prefs.HasKey("system"));
    }

    [Fact]
    public void Without_a_map_to_read_the_map_closes_back_to_the_area_list()
    {
        // Area 60 has no map to load. Opening the map screen directly must then fall back to the
        // list with mbBack set, instead of waiting on the map state.
        SysManager.sChallengeAreaNo = 60;
        var s = F.Open(eMENUUI.MENU_CHLNG_MAP);
        Assert.True(StepUntil(() => s.mRNo0 == eRNo0.R0_AREA_SEL));
        Assert.True(s.mbBack);
        Assert.Null(s.mAreaPrefab);
    }

    [Fact]
    public void A_screen_missing_its_parts_leaves_for_mode_select_without_a_fight()
    {
        // Instantiated here rather than through F.Open so that the blocker can be removed before
        // the first step. DestroyImmediate takes effect at once, and the field is cleared too so
        // that no reference to the destroyed object remains.
        var go = EngineObject.Instantiate(Resources.Load<GameObject>(MenuManager.csCHALLENGE_PREFAB));
        EngineObject.DestroyImmediate(go.transform.Find(csHIT_BAN).gameObject);
        var s = go.GetComponent<ChallengeMode>();
        s.mHitBan = null;
        F.Host.Step();
        Assert.Equal(eRNo0.R0_TERM____, s.mRNo0);
        Assert.True(StepUntil(() => mNextUINo == eMENUUI.MENU_MODE_SEL_));
    }

    // Opens the map of area 1 on screen 12 and waits until it idles.
    ChallengeMode OnMap()
    {
        // MENU_CHLNG_MAP skips the notice, the fade and the area list, so the map idles within the
        // default 60 frames. Changes a test makes to the grid or the state come after this wait.
        var s = F.Open(eMENUUI.MENU_CHLNG_MAP);
        Assert.True(StepUntil(() => s.mRNo0 == eRNo0.R0_CHG_MAP_ && s.mRNo1 == (int)eR1MapSel.R1_MAP_MOVE_0__));
        return s;
    }

    [Fact]
    public void The_hand_off_copies_a_boss_stage_and_opens_character_select()
    {
        var s = OnMap();
        // The cleared stage and the leftover EX record are written once the map is up, so the
        // checks below show what the hand-off itself reads and resets.
        SysManager.SetClearAreaStage(0, 1);
        SysManager.sChallengeExInfo[4].mExist = 1;
        // Key 1000 stands for the first boss, mBossInfo[0]. Its clear record is taken from word 0,
        // not from a word worked out from 1000.
        s.mSelStageIx = 1000;
        s.mRNo0 = eRNo0.R0_TERM____;
        s.mRNo1 = 0;
        // With mbBack false, R0_TERM____ hands the chosen stage over instead of going back.
        s.mbBack = false;
        var boss = s.mBossInfo[0];
        Assert.True(StepUntil(() => mNextUINo == eMENUUI.MENU_CHAR_SEL_));
        Assert.Equal(boss.miEmID, SysManager.sChallengeInfo.miEmID);
        Assert.Equal(boss.miUnLock, SysManager.sChallengeInfo.miUnLock);
        Assert.Equal(1000, SysManager.sChallengeStageNo);
        Assert.Equal((SysManager.ePlID)boss.miEmID, SysManager.sPlayer[1].miPlID);
        Assert.Equal((short)boss.miDiffIndex, SysManager.sDifficult);
        Assert.Equal(SysManager.GetClearArea(0, 0), SysManager.sOldArea);
        Assert.All(SysManager.sChallengeExInfo, e => Assert.Equal(0, e.mExist));
        Assert.Equal(eMENUUI.MENU_CHAR_SEL_, SysManager.sUINo);
        Assert.Null(s.mAreaPrefab);
    }

    [Theory]
    [InlineData(eGRIDTYPE.CHALLENGE, 3)]
    [InlineData(eGRIDTYPE.STANDARD, 0)]
    public void A_stage_hands_over_its_record_and_only_a_challenge_stage_its_EX_conditions(eGRIDTYPE kind, int exRecords)
    {
        var s = OnMap();
        // Clear flags are kept in 32-bit words, and stages 33 and 40 both fall in word 1. The
        // hand-off of stage 40 must therefore save GetClearArea(0, 1), which stage 33 or 40 alone
        // would make non-zero.
        SysManager.SetClearAreaStage(0, 33);
        SysManager.SetClearAreaStage(0, 40);
        // The opened map has no stage 40, so its cell and its record are added under the same key.
        // The hand-off needs both: the cell's type decides whether EX conditions are copied, the
        // record fills sChallengeInfo.
        s.mGridInfo[40] = new GRIDINFO { type = kind, index = 0 };
        s.mInfo[40] = new SysManager.CHALLENGEINFO { miEmID = 21, miDiffIndex = 4, miEmType = 0, mAct = 2 };
        s.mSelStageIx = 40;
        s.mRNo0 = eRNo0.R0_TERM____;
        s.mRNo1 = 0;
        s.mbBack = false;
        Assert.True(StepUntil(() => mNextUINo == eMENUUI.MENU_CHAR_SEL_));
        Assert.Equal(21, SysManager.sChallengeInfo.miEmID);
        Assert.Equal(SysManager.GetClearArea(0, 1), SysManager.sOldArea);
        Assert.NotEqual(0u, SysManager.sOldArea);
        Assert.Equal(40, SysManager.sChallengeStageNo);
        Assert.Equal(exRecords, SysManager.sChallengeExInfo.Count(e => e.mExist == 1));
    }

    [Fact]
    public void A_chosen_key_the_map_lacks_leaves_for_mode_select()
    {
        var s = OnMap();
        // Neither a cell nor a boss has key 77, so there is nothing to hand over and character
        // select must not open.
        s.mSelStageIx = 77;
        s.mRNo0 = eRNo0.R0_TERM____;
        s.mRNo1 = 0;
        s.mbBack = false;
        Assert.True(StepUntil(() => mNextUINo == eMENUUI.MENU_MODE_SEL_));
        Assert.Equal(eMENUUI.MENU_MODE_SEL_, SysManager.sUINo);
    }

    [Fact]
    public void The_EX_list_waits_for_stage_3_in_the_first_tutorial_then_slides_in_and_out()
    {
        var s = OnMap();
        // The tween of group 20 moves the list: it runs forward to open and in reverse to close,
        // while mExListDisp flips between 1 and 0.
        var slide = s.mTweener.First(t => t.tweenGroup == 20);
        s.PressExList();
        Assert.Equal(0, s.mExListDisp);
        // Until the advance to stage 3 is recorded a press is ignored, which is why the first one
        // left mExListDisp at 0.
        SysManager.SetAreaStageAdvance(0, 3);
        s.PressExList();
        Assert.Equal(1, s.mExListDisp);
        Assert.True(slide.enabled);
        Assert.Equal(UiTweener.Direction.Forward, slide.direction);
        s.PressExList();
        Assert.Equal(0, s.mExListDisp);
        Assert.Equal(UiTweener.Direction.Reverse, slide.direction);
        // The list is closed at this point, so without the active blocker this press would open it
        // and give 1.
        s.mHitBan.SetActive(true);
        s.PressExList();
        Assert.Equal(0, s.mExListDisp);
    }

    [Fact]
    public void The_back_button_is_ignored_outside_the_list_and_the_map_and_under_the_blocker()
    {
        var s = F.Open(eMENUUI.MENU_CHLNG_ARS);
        // After one step the screen is still in its check state, where back is not taken.
        F.Host.Step();
        s.PressBackButton();
        Assert.False(s.mbBack);
        var map = OnMap();
        map.mHitBan.SetActive(true);
        map.PressBackButton();
        Assert.Equal((int)eR1MapSel.R1_MAP_MOVE_0__, map.mRNo1);
    }

    [Fact]
    public void The_tutorial_blocker_covers_the_map_but_leaves_the_EX_list_button_free()
    {
        var s = OnMap();
        s.mTutoHitBan.SetActive(true);
        // Taps go to whatever the UI raycast returns. Over cell 1 that must be the blocker, over
        // the EX button the button's own face.
        Assert.True(UiTestDriver.ScreenPointOf(s.mGridInfo[1].spr.gameObject, out var cell));
        Assert.True(UiCamera.Raycast(cell, out var hitCell));
        Assert.Same(s.mTutoHitBan, hitCell.gameObject);
        var button = s.mButtonLabel.transform.parent.Find("face").gameObject;
        Assert.True(UiTestDriver.ScreenPointOf(button, out var at));
        Assert.True(UiCamera.Raycast(at, out var hitButton));
        Assert.Same(button, hitButton.gameObject);
    }

    // An event's stages are drawn at the boss size. Dragged to either end, the map shows every one of them whole
    // on the window, clear of the header, the event's banner and its description.
    [Fact]
    public void Every_event_cell_can_be_dragged_into_view_clear_of_the_banner_and_the_description()
    {
        SysManager.sGameSubMode = SysManager.eGAMESUBMODE.CHALLENGE_EVENT;
        EventRunning(1);
        var s = F.Open(eMENUUI.MENU_CHLNG_ARS);
        Assert.True(StepUntil(() => s.mRNo0 == eRNo0.R0_CHG_MAP_ && s.mRNo1 == (int)eR1MapSel.R1_MAP_MOVE_0__));
        var covers = new[] { csEVENT_TEXT, csEVENT_INFO + "/bg", csCOMMON + "/header" }
            .Select(p => ScreenRects.Of(s.transform.Find(p).GetComponent<UiWidget>())).ToList();
        // Collects keys over all three looks, so a cell passes if it is whole and uncovered at one
        // drag position at least; the cells need not fit together.
        var clear = new SortedSet<int>();
        void Look()
        {
            foreach (var (key, g) in s.mGridInfo)
            {
                if (!g.spr.gameObject.activeInHierarchy) continue;
                var r = ScreenRects.Of(g.spr);
                bool inside = r.xMin >= 0f && r.yMin >= 0f && r.xMax <= Screen.width && r.yMax <= Screen.height;
                if (inside && !covers.Any(c => ScreenRects.Overlap(c, r))) clear.Add(key);
            }
        }
        Look();
        // up from beside the cells, then back down
        F.Driver.Drag(new Vector2(700f, 60f), new Vector2(700f, 420f), 6);
        Look();
        F.Driver.Drag(new Vector2(700f, 420f), new Vector2(700f, 60f), 6);
        Look();
        Assert.Equal(4, s.mGridInfo.Count);
        // A SortedSet enumerates in ascending order, so the grid's keys are ordered too before the
        // sequences are compared.
        Assert.Equal(s.mGridInfo.Keys.Order(), clear);
    }

    // Wheeled to either end, nothing of the event map shows under its banner: the player's marker and the top row
    // pass out of sight at the banner's edge.
    [Fact]
    public void At_either_end_nothing_of_the_event_map_shows_under_its_banner()
    {
        SysManager.sGameSubMode = SysManager.eGAMESUBMODE.CHALLENGE_EVENT;
        EventRunning(1);
        var s = F.Open(eMENUUI.MENU_CHLNG_ARS);
        Assert.True(StepUntil(() => s.mRNo0 == eRNo0.R0_CHG_MAP_ && s.mRNo1 == (int)eR1MapSel.R1_MAP_MOVE_0__));
        var banner = ScreenRects.Of(s.transform.Find(csEVENT_INFO + "/bg").GetComponent<UiWidget>());
        var clip = s.mAreaPrefab.GetComponent<UiPanel>();
        var shown = new List<string>();
        foreach (float notch in new[] { -1f, 1f })
        {
            // Ten notches, one per frame, push the map against its limit in each direction before
            // anything is measured.
            for (int i = 0; i < 10; i++)
            {
                F.Host.Inputs.MoveMouse(new Vector2(400f, 240f));
                F.Host.Inputs.Scroll(new Vector2(0f, notch));
                F.Host.Step();
            }
            foreach (var w in s.mGridInfo.Values.Select(g => (UiWidget)g.spr).Append(s.mIcon))
            {
                var r = ScreenRects.Of(w);
                if (clip != null && clip.clipsChildren)
                {
                    // Cuts the widget's rectangle at the panel's top edge, as the clipped part is
                    // not drawn. With the edge at 340, a cell from 300 to 360 keeps a height of
                    // 40; with the edge at 280 the height is -20 and the cell is skipped below.
                    var c = clip.worldCorners;
                    var cam = UiCamera.FindCameraForLayer(w.gameObject.layer);
                    float top = MathF.Max(cam.WorldToScreen(c[0]).y, cam.WorldToScreen(c[1]).y);
                    r = new Rect(r.xMin, r.yMin, r.width, MathF.Min(r.yMax, top) - r.yMin);
                }
                if (r.height > 0f && ScreenRects.Overlap(r, banner)) shown.Add(w.name + " " + ScreenRects.Show(r) + " at y " + s.mAreaPrefab.transform.localPosition.y);
            }
        }
        // Guards against an empty pass: had the wheel not moved the map, the overlap check would
        // say nothing about the ends.
        Assert.True(s.mAreaPrefab.transform.localPosition.y < 0f, "the wheel left the map at " + s.mAreaPrefab.transform.localPosition.y);
        Assert.True(shown.Count == 0, "under the banner " + ScreenRects.Show(banner) + ": " + string.Join(", ", shown));
    }

    // The help box shown on entry sits clear of the header's act-point and mail buttons, its close button too.
    [Fact]
    public void The_help_box_leaves_the_act_points_and_the_mail_readable()
    {
        var s = F.Open(eMENUUI.MENU_CHLNG_ARS);
        Assert.True(StepUntil(() => s.mWindowObject != null));
        var frame = s.mWindowObject.GetComponent<WindowSimple>();
        Assert.True(F.Host.StepUntil(() => frame.GetEnable(), 30));
        // Taken after the frame is enabled, so the box is measured in its open state and not on
        // its way in.
        var drawn = ScreenRects.Drawn();
        var box = new[] { WindowSimple.csBG, WindowSimple.csCLOSE }.Select(p => s.mWindowObject.transform.Find(p).GetComponent<UiWidget>()).ToList();
        Assert.All(box, w => Assert.Contains(w, drawn));
        var header = drawn.Where(w => w.transform.IsChildOf(s.mVital.transform) || w.transform.IsChildOf(s.mMail.transform)).ToList();
        // Without drawn header widgets the loops below would compare nothing and the test would
        // pass by default.
        Assert.NotEmpty(header);
        foreach (var b in box)
            foreach (var h in header)
                Assert.False(ScreenRects.Overlap(ScreenRects.Of(b), ScreenRects.Of(h)),
                    $"{b.gameObject.name} {ScreenRects.Show(ScreenRects.Of(b))} covers {h.gameObject.name} {ScreenRects.Show(ScreenRects.Of(h))}");
    }
}
