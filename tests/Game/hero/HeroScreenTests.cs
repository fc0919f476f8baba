/*
 * Drives HeroMode through a fixture that opens the screen, steps frames and scripts the server's
 * answers. The screen is a state machine: mRNo0 holds the main state and mRNo1 the step within it,
 * so the tests wait for a pair of values instead of counting frames. An open dialog is found in
 * mWindowObject, and mHitBan is the blocker expected to be active while input must not get
 * through. Outcomes are read from the static SysManager and MenuManager, and whatever the screen
 * checks on entry has to be set before it is opened.
 */
using Lawan.Game;
using Lawan.Tests.Game.Online;
using static Lawan.Game.HeroMode;
using eMENUUI = Lawan.Game.MenuManager.eMENUUI;

namespace Lawan.Tests.Game.Hero;

// The hero screen stepped frame by frame: routing by screen number, the notice, the growth dialog's server wait, leaving.
[Collection("Scene")]
public class HeroScreenTests : IDisposable
{
    readonly HeroFixture F = new();

    public void Dispose() => F.Dispose();

    [Theory]
    // screen, first star won → notice shown, state after the checks
    [InlineData(eMENUUI.MENU_HERO_____, false, true, eRNo0.R0_AREA_SEL)]
    [InlineData(eMENUUI.MENU_HERO_____, true, false, eRNo0.R0_AREA_SEL)]
    [InlineData(eMENUUI.MENU_HERO_MAP_, false, true, eRNo0.R0_CHG_MAP_)]
    [InlineData(eMENUUI.MENU_HERO_MAP_, true, false, eRNo0.R0_CHG_MAP_)]
    [InlineData(eMENUUI.MENU_HERO_NXT_, false, true, eRNo0.R0_CHG_DEMO)]
    [InlineData(eMENUUI.MENU_HERO_NXT_, true, false, eRNo0.R0_CHG_DEMO)]
    public void Every_entry_fades_in_and_shows_the_notice_until_the_first_stage_is_won(eMENUUI ui, bool firstStar, bool notice, eRNo0 state)
    {
        // Set before the screen opens, since the entry checks decide on the notice from it. Any
        // star count above zero should do; 2 is used here.
        SysManager.sHeroStar[0] = firstStar ? 2 : 0;
        var s = F.Open(ui);
        F.Host.Step(2);
        Assert.False(FadeManager.IsFinished());
        Assert.Equal(Localization.Get("BETA_DAYS2"), s.transform.Find(csBETA_TEXT).gameObject.GetComponent<UiLabel>().text);
        if (notice)
        {
            // The screen stays in its check state while the notice is up, so the notice has to be
            // closed before the wait below can end.
            Assert.True(F.StepUntil(() => s.mWindowObject != null));
            var n = s.mWindowObject.GetComponent<HeroNoticeDisp>();
            Assert.NotNull(n);
            Assert.True(s.mHitBan.activeSelf);
            F.Host.Step();
            Assert.Equal(Localization.Get("HERO_TUTO_BETA"), s.mWindowObject.transform.Find(HeroNoticeDisp.csTITLE).gameObject.GetComponent<UiLabel>().text);
            F.Close(s.mWindowObject);
        }
        // The first state after the checks must already be the one belonging to the screen number:
        // MENU_HERO_MAP_ goes straight to R0_CHG_MAP_ without passing through the area list.
        Assert.True(F.StepUntil(() => s.mRNo0 != eRNo0.R0_CHECK___));
        Assert.Equal(state, s.mRNo0);
        Assert.Null(s.mWindowObject);
    }

    [Fact]
    public void A_first_visits_map_leaves_the_back_button_free()
    {
        // The list is brought to idle before the star is cleared, because an entry without a star
        // would stop at the notice first.
        var s = F.OpenIdleList();
        // no star yet: the map's first visit blocks all but its first stage
        SysManager.sHeroStar[0] = 0;
        s.PressAreaButton(0);
        Assert.True(F.StepUntil(() => s.mRNo0 == eRNo0.R0_CHG_MAP_ && s.mRNo1 == (int)eR1MapSel.R1_MAP_MOVE_0__, 120));
        Assert.True(s.transform.Find(csMAP_T_HIT_BAN).gameObject.activeSelf);
        // The tap goes through the driver instead of calling the handler, so it succeeds only if
        // the active map block does not cover the back button.
        Assert.True(F.Driver.Tap(s.mBackButton));
        F.Host.Step(2);
        Assert.True(s.mbBack);
    }

    [Fact]
    public void A_notice_that_cannot_be_made_is_skipped()
    {
        // With the prefab unregistered there is nothing to build the notice from. The screen must
        // still get through its checks to the idle list instead of waiting for a window that never
        // comes.
        Resources.Unregister(HeroNoticeDisp.csPREFAB);
        var s = F.Open(eMENUUI.MENU_HERO_____);
        Assert.True(F.StepUntil(() => HeroFixture.IsIdle(s)));
        Assert.Null(s.mWindowObject);
    }

    [Fact]
    public void A_pending_history_is_synchronised_and_its_maintenance_error_leads_to_mode_select()
    {
        // Both the pending action and the scripted answer must be in place before Open, as the
        // synchronisation belongs to the entry. Maintenance code 99 has to appear as the MENTE_2
        // text, and closing that window leads to mode select.
        SysManager.sNetAction = (uint)SysManager.eNETACT.NETACT_HIS;
        F.Answer = _ => NetFixture.Ok("{\"maintenance_code\":99}");
        var s = F.Open(eMENUUI.MENU_HERO_____);
        Assert.True(F.StepUntil(() => s.mRNo0 == eRNo0.R0_DISP_ERR && s.mWindowObject != null, 300));
        Assert.Equal(Localization.Get("MENTE_2"), s.mWindowObject.GetComponent<WindowLabel>().mLabel.text);
        F.Close(s.mWindowObject);
        Assert.True(F.StepUntil(() => MenuManager.mNextUINo == eMENUUI.MENU_MODE_SEL_));
        Assert.True(s.mbNetError);
    }

    /// <summary>
    /// In the two Server cases an item is spent, so a request goes out. In the other two OK is
    /// pressed with nothing spent, once with an old error still held by the network client and once
    /// without; neither may be taken for an answer.
    /// </summary>
    public enum Growth { ServerOk, ServerMaintenance, NothingSentStaleError, NothingSentFreshClient }

    // The area list and the map open the growth dialog and take its answer through the same steps.
    [Theory]
    [InlineData(Growth.ServerOk, false)]
    [InlineData(Growth.ServerMaintenance, false)]
    [InlineData(Growth.NothingSentStaleError, false)]
    [InlineData(Growth.NothingSentFreshClient, false)]
    [InlineData(Growth.ServerOk, true)]
    [InlineData(Growth.ServerMaintenance, true)]
    [InlineData(Growth.NothingSentStaleError, true)]
    [InlineData(Growth.NothingSentFreshClient, true)]
    public void After_the_growth_dialog_the_list_and_the_map_wait_for_the_server_only_when_they_sent(Growth g, bool map)
    {
        const int small = (int)SysManager.eITEMKIND.ITEM_HP_GL0;
        SysManager.sItems[small] = 1;
        if (g == Growth.NothingSentStaleError)
        {
            // an earlier request that failed leaves its error behind
            F.Answer = _ => ScriptedWebAnswer.Fail();
            SysManager.sNet.SendHeroCharUpdate(0);
            // The failed request must be finished before the list opens, so that what remains is a
            // settled error and not a request still under way.
            Assert.True(F.StepUntil(() => SysManager.sNet.GetSendStatus() == NetScript.eSTATUS.DONE));
            Assert.NotEqual(NetScript.eERROR.NONE, SysManager.sNet.GetErrorCode());
        }
        F.Answer = _ => g == Growth.ServerMaintenance ? NetFixture.Ok("{\"maintenance_code\":99}", 20) : NetFixture.Ok("{\"result\":true}", 20);
        var s = F.OpenIdleList();
        // Counted after the list is idle, so the failed request above and anything sent on entry
        // stay out of the comparison.
        int sent = F.Backend.Sent.Count;
        int dialog = map ? (int)eR1MapSel.R1_MAP_STUP_1__ : (int)eR1AreaSel.R1_ASEL_STUP_1__;
        int answer = map ? (int)eR1MapSel.R1_MAP_STUP_2__ : (int)eR1AreaSel.R1_ASEL_STUP_2__;
        var idleState = map ? eRNo0.R0_CHG_MAP_ : eRNo0.R0_AREA_SEL;
        int idleStep = map ? (int)eR1MapSel.R1_MAP_MOVE_0__ : (int)eR1AreaSel.R1_ASEL_MOVE_0__;
        if (map)
        {
            // The map is entered by writing its state pair directly, which skips the move from the
            // list, and the dialog is then opened by the map's own method.
            s.mRNo0 = eRNo0.R0_CHG_MAP_;
            s.mRNo1 = idleStep;
            s.OpenStatusFromMap();
        }
        else s.PressHeroStatusButton();
        Assert.True(F.StepUntil(() => s.mWindowObject != null && s.mRNo1 == dialog));
        var d = s.mWindowObject.GetComponent<HeroAddStatusDisp>();
        Assert.Equal((int)SysManager.sHeroGlowPlayer, d.PlType);
        Assert.True(F.StepUntil(() => d.mWindowSimple.GetEnable()));
        bool send = g is Growth.ServerOk or Growth.ServerMaintenance;
        if (send)
        {
            d.PressItemButton(d.mPosObj.transform.Find("3").gameObject);
            // OK is pressed only once the dialog has stopped moving and mStatusAdd[0] is 0, so the
            // press does not fall into the middle of the growth.
            Assert.True(F.StepUntil(() => !d.mMoveFlag && d.mStatusAdd[0] == 0));
        }
        d.PressOkButton();
        Assert.True(F.StepUntil(() => s.mRNo1 == answer));
        Assert.Null(s.mWindowObject);
        // Both kinds of case pass through the answer step with the dialog already gone; only the
        // count tells them apart, one more request if an item was spent and none otherwise.
        Assert.Equal(send ? sent + 1 : sent, F.Backend.Sent.Count);
        if (g == Growth.ServerMaintenance)
        {
            Assert.True(F.StepUntil(() => s.mRNo0 == eRNo0.R0_DISP_ERR && s.mWindowObject != null));
            Assert.Equal(Localization.Get("MENTE_2"), s.mWindowObject.GetComponent<WindowLabel>().mLabel.text);
            // the growth was saved before the answer came
            SysManager.sHeroHp[0] = 0;
            // The value in memory was zeroed first, so the 50 can only come from the save.
            SysManager.LoadVar();
            Assert.Equal(50, SysManager.sHeroHp[0]);
            F.Close(s.mWindowObject);
            Assert.True(F.StepUntil(() => MenuManager.mNextUINo == eMENUUI.MENU_MODE_SEL_));
            return;
        }
        if (send)
        {
            // the answer takes 20 frames: the screen waits for it behind the blocker
            F.Host.Step(5);
            Assert.Equal(answer, s.mRNo1);
            Assert.True(s.mHitBan.activeSelf);
        }
        // For the stale error this is the main check: the screen returns to its idle step and does
        // not turn to R0_DISP_ERR.
        Assert.True(F.StepUntil(() => s.mRNo0 == idleState && s.mRNo1 == idleStep));
        Assert.False(s.mHitBan.activeSelf);
    }

    [Theory]
    [InlineData(eGRIDTYPE.STANDARD)]
    [InlineData(eGRIDTYPE.CHALLENGE)]
    public void A_chosen_stage_goes_to_the_VS_display_with_the_hero_against_all_six_enemy_slots(eGRIDTYPE kind)
    {
        var s = F.OpenIdleList();
        SysManager.sHeroGlowPlayer = (SysManager.ePlID)7;
        SysManager.sChallengeAreaNo = 2;
        SysManager.sChallengeExInfo[0].mExist = 1;
        // The record's values all differ from each other and from stage index 3, so a field copied
        // to the wrong place shows up in the assertions below.
        s.mInfo[3] = new SysManager.CHALLENGEINFO { miEmID = 5, miDiffIndex = 2, miEmType = 4, mAct = 1 };
        s.mGridInfo = new Dictionary<int, GRIDINFO> { [3] = new GRIDINFO { type = kind } };
        s.mSelStageIx = 3;
        // The same end state serves both ways out. With mbBack false it leads to the VS display,
        // while the back button sets it and ends in mode select.
        s.mbBack = false;
        s.mRNo0 = eRNo0.R0_TERM____;
        s.mRNo1 = 0;
        // Held in a local because the field is null afterwards; the object itself may be either
        // destroyed or merely inactive.
        var item = s.mItem;
        Assert.True(F.StepUntil(() => MenuManager.mNextUINo == eMENUUI.MENU_VS_DISP__));
        Assert.Equal(eMENUUI.MENU_VS_DISP__, SysManager.sUINo);
        Assert.Equal((SysManager.ePlID)7, SysManager.sPlayer[0].miPlID);
        for (int p = 1; p <= 6; p++) Assert.Equal((SysManager.ePlID)5, SysManager.sPlayer[p].miPlID);
        Assert.Equal(3, SysManager.sChallengeStageNo);
        Assert.Equal(2, SysManager.sDifficult);
        Assert.Equal(4, SysManager.miEmType);
        Assert.Equal(1, SysManager.sChallengeInfo.mAct);
        Assert.Equal(SysManager.GetClearArea(2, 0), SysManager.sOldArea);
        // no EX records are touched
        Assert.Equal(1, SysManager.sChallengeExInfo[0].mExist);
        Assert.Null(s.mItem);
        Assert.Null(s.mGridInfo);
        Assert.True(item == null || !item.activeSelf);
    }

    [Fact]
    public void The_back_button_fades_out_and_leaves_for_mode_select_after_saving()
    {
        var s = F.OpenIdleList();
        s.PressBackButton();
        Assert.True(s.mbBack);
        Assert.True(s.mHitBan.activeSelf);
        // a second press behind the blocker changes nothing
        s.PressHeroSelectButton();
        // Had the second press been taken, the step would have moved on to the hero choice instead
        // of staying at the leaving one.
        Assert.Equal((int)eR1AreaSel.R1_ASEL_TERM_0__, s.mRNo1);
        Assert.True(F.StepUntil(() => MenuManager.mNextUINo == eMENUUI.MENU_MODE_SEL_));
        Assert.True(Prefs.HasKey("system"));
        Assert.Equal(eRNo0.R0_TERM____, s.mRNo0);
    }

    [Theory]
    [InlineData("cancel", 0)]
    [InlineData("ok", 1)]
    public void The_hero_choice_redraws_the_card_with_the_hero_it_ends_with(string end, int hero)
    {
        SysManager.SetSaveSelableID(1);
        var s = F.OpenIdleList();
        s.PressHeroSelectButton();
        Assert.True(F.StepUntil(() => s.mRNo1 == (int)eR1AreaSel.R1_ASEL_CHAR_1__));
        var sel = s.mWindowObject.GetComponent<HeroCharSel>();
        Assert.True(F.StepUntil(() => sel.mWindowSimple.GetEnable() && sel.mRNo1 == (int)HeroCharSel.eIconSelR1.R1_SEL_SELECT__));
        // Both cases tap hero 1's icon, so the tap alone must not commit the choice: cancel still
        // ends with hero 0 in the global and on the card.
        sel.PlIconTap(sel.mPlIconPrefab[1]);
        if (end == "ok") sel.PressIconOKButton(); else sel.PressIconCancelButton();
        Assert.True(F.StepUntil(() => HeroFixture.IsIdle(s)));
        Assert.Null(s.mWindowObject);
        Assert.Equal((SysManager.ePlID)hero, SysManager.sHeroGlowPlayer);
        var card = s.transform.Find(csCARD);
        Assert.Equal(GameUI.GetCharacterName((SysManager.ePlID)hero), card.Find(csCARD_CHARNAME).gameObject.GetComponent<UiLabel>().text);
        Assert.Equal("ico_pl" + hero.ToString("D4"), card.Find(csENTRY_ICON).gameObject.GetComponent<UiSprite>().spriteName);
    }

    [Fact]
    public void The_status_button_on_the_map_ends_the_growth_tutorials_marks()
    {
        var s = F.OpenIdleList();
        s.mRNo0 = eRNo0.R0_CHG_MAP_;
        s.mRNo1 = (int)eR1MapSel.R1_MAP_MOVE_0__;
        SysManager.sHeroGetFirstFlag = 1;
        var button = s.mStageSel.transform.Find(csCUSTOM_BUTTON).gameObject;
        // The tutorial's marks are set up by hand, an arrow under the button and the block over
        // the map, so the test needs no won stage to reach them.
        EngineObject.Instantiate(Resources.Load<GameObject>(HeroAddStatusDisp.csTUTO_ARROW), button.transform, false);
        var block = s.transform.Find(csMAP_T_HIT_BAN).gameObject;
        block.SetActive(true);
        s.PressHeroStatusButton();
        Assert.Equal((int)eR1MapSel.R1_MAP_STUP_0__, s.mRNo1);
        Assert.False(block.activeSelf);
        Assert.Equal(81, button.GetComponent<UiWidget>().depth);
        // The new mark must stay one above the button, 82 over 81, or the button would cover it.
        Assert.Equal(82, s.mStageSel.transform.Find(csCUSTOM_NEW).gameObject.GetComponent<UiWidget>().depth);
        // The block is checked right after the press, but the arrows only after a frame, which
        // gives their removal time to take effect.
        F.Host.Step();
        Assert.Equal(0, Enumerable.Range(0, button.transform.childCount).Count(i => button.transform.GetChild(i).gameObject.name.StartsWith("TutoArrow")));
        Assert.True(s.mHitBan.activeSelf);
    }

    [Fact]
    public void An_area_tapped_in_the_list_shows_its_map_in_place_of_the_list()
    {
        var s = F.OpenIdleList();
        s.PressAreaButton(0);
        // The failure message prints both state numbers, since a wait that runs out would not
        // otherwise tell where the screen stopped.
        Assert.True(F.StepUntil(() => s.mRNo0 == eRNo0.R0_CHG_MAP_ && s.mRNo1 == (int)eR1MapSel.R1_MAP_MOVE_0__, 300), s.mRNo0 + " " + s.mRNo1);
        Assert.False(s.mAreaSel.activeSelf);
        Assert.True(s.mStageSel.activeSelf && s.mCommon.activeSelf && s.mBackButton.activeSelf);
        Assert.False(s.mTutoHitBan.activeSelf);
    }
}
