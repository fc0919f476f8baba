/*
 * Checks how the character select screen behaves for each game mode by opening it through a
 * CharSelScreen fixture and stepping frames until a named state is reached. The lambda given to
 * Open sets the static SysManager fields that decide mode, fighters, route and prices, and the
 * screen then works from those. Most tests follow the same path: wait for a choice, tap, wait for
 * the next step, run to the fight and compare the static request fields. Tests that open the VS
 * display skip the choice and take the fighters from the preset fields. Waiting before each tap
 * matters, because the screen passes through loading and sliding steps between choices.
 */
using Lawan.Game;
using eRNo0 = Lawan.Game.CharSel.eRNo0;
using static Lawan.Game.CharSel;
using eMENUUI = Lawan.Game.MenuManager.eMENUUI;
using static Lawan.Game.SysManager;

namespace Lawan.Tests.Game;

// Character select driven frame by frame with taps on its real objects, from the menu to the fight request.
[Collection("Scene")]
public class CharSelFlowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each one gets its own
    /// fixture, which Dispose ends.
    /// </summary>
    readonly CharSelScreen mS = new();

    public void Dispose() => mS.Dispose();

    /// <summary>
    /// Presets a single-mode run: index is the position in the ladder of opponents and root picks
    /// the route. Both player ids are reset to 0, so a test that wants other fighters, or another
    /// mode, must set them after this call.
    /// </summary>
    static void Single(short diff = 2, short index = 0, short root = 1)
    {
        sGameMode = eGAMEMODE.SINGLE;
        sGameSubMode = eGAMESUBMODE.VS_COM;
        sDiffIndex = diff;
        sSingleIndex = index;
        sSingleRoot = root;
        sSingleNoLose = true;
        sScore = 0;
        sPlayer[0].miPlID = 0;
        sPlayer[1].miPlID = 0;
    }

    /// <summary>
    /// Presets a fight against the computer with difficulty index 3 and ladder index 0, values that
    /// the fight request is later compared with.
    /// </summary>
    static void VsCom()
    {
        sGameMode = eGAMEMODE.VS;
        sGameSubMode = eGAMESUBMODE.VS_COM;
        sDiffIndex = 3;
        sSingleIndex = 0;
        sPlayer[0].miPlID = 0;
        sPlayer[1].miPlID = 0;
    }

    // OK on the group icon at position 0, then OK on its first member.
    void ChooseFighter0(eRNo0 step = eRNo0.R0_SEL_PL__)
    {
        mS.WaitForChoice(step);
        Assert.Equal(0, CharSelScreen.Screen.mSelIx[0, 0]);
        mS.Ok();
        // The two taps are told apart by next_f: it is 2 after the icon that opens the group list
        // and 1 after the member that settles the choice.
        Assert.Equal(2, next_f);
        mS.WaitForChoice(step, eR1SelPl.R1_SELPL_SUB_SEL1);
        mS.Ok();
        Assert.Equal(1, next_f);
    }

    [Fact]
    public void A_first_single_fight_goes_from_the_group_icon_through_the_vs_display_to_the_fight()
    {
        var cs = mS.Open(eMENUUI.MENU_CHAR_SEL_, () => Single());
        cs = CharSelScreen.Screen;
        ChooseFighter0();
        Assert.Equal(0, CharSelScreen.Screen.mDecPlID[0]);
        Assert.True(mS.RunUntil(() => CharSelScreen.Screen.mRNo0 == eRNo0.R0_VS______));
        var screen = CharSelScreen.Screen;
        // Fighter 0 on route 1 at ladder index 0 meets fighter 13, which in turn gives stage 14
        // below.
        Assert.Equal(13, screen.mDecPlID[1]);
        Assert.True(mS.RunUntil(() => screen.mRNo1 == (int)eR1Vs.R1_VSDISP_DISP___));
        // both portraits are the fighters' own, and the ladder shows the first opponent's face only
        Assert.True(screen.mBustUpSprite[0].enabled);
        Assert.Equal("cut_pl0000", screen.mBustUpSprite[0].spriteName);
        Assert.True(screen.mBustUpSprite[1].enabled);
        Assert.Equal("cut_pl0013", screen.mBustUpSprite[1].spriteName);
        Assert.True(mS.RunToFight());

        Assert.Equal(ePlID.ID_KESHX_FLAME, sPlayer[0].miPlID);
        Assert.Equal((ePlID)13, sPlayer[1].miPlID);
        Assert.Equal(14, sStageNo);
        Assert.Equal(2, sDifficult);
        Assert.Equal(4, sActPoint);
        // the record with the spent point was written
        sActPoint = 5;
        LoadVar();
        Assert.Equal(4, sActPoint);
    }

    [Fact]
    public void Screen_6_shows_the_vs_display_alone_and_spends_and_saves_nothing()
    {
        mS.Open(eMENUUI.MENU_VS_DISP__, () =>
        {
            // The choice is skipped here, so the player's fighter must be preset. It is set after
            // Single, which would otherwise put it back to 0. Fighter 11 on route 2 at index 3
            // then meets fighter 18.
            Single(diff: 0, index: 3, root: 2);
            sPlayer[0].miPlID = (ePlID)11;
        });
        var screen = CharSelScreen.Screen;
        Assert.Equal(eRNo0.R0_VS______, screen.mRNo0);
        Assert.Equal(new[] { 11, 18 }, screen.mDecPlID);
        Assert.True(mS.RunUntil(() => screen.mRNo1 == (int)eR1Vs.R1_VSDISP_DISP___));
        // ladder at fight index 3: faces for 0..3, placeholders for 4..7
        for (int i = 0; i < 8; i++)
        {
            var slot = screen.mSingleEm.transform.Find(i.ToString());
            Assert.Equal(i <= 3, slot.Find("face").gameObject.activeSelf);
            Assert.Equal(i > 3, slot.Find("yet").gameObject.activeSelf);
        }
        // Slot 2 keeps the face of the opponent before, fighter 6, while slot 3 shows the current
        // one, the same 18 as in mDecPlID.
        Assert.Equal("ico_pl0006", screen.mSingleEm.transform.Find("2/face").gameObject.GetComponent<UiSprite>().spriteName);
        Assert.Equal("ico_pl0018", screen.mSingleEm.transform.Find("3/face").gameObject.GetComponent<UiSprite>().spriteName);
        Assert.True(mS.RunToFight());
        Assert.Equal(5, sActPoint);
        // The load gives "none" as long as no record has been written, so this shows that the
        // fight request saved nothing.
        Assert.Equal("none", LocalSaveLoadScript.Load("system"));
        Assert.Equal((ePlID)18, sPlayer[1].miPlID);
        Assert.Equal(1, sStageNo);
        Assert.Equal(0, sDifficult);
    }

    [Fact]
    public void A_tap_on_the_blocker_ends_the_vs_display_at_once()
    {
        mS.Open(eMENUUI.MENU_VS_DISP__, () => Single());
        var screen = CharSelScreen.Screen;
        Assert.True(mS.RunUntil(() => screen.mRNo1 == (int)eR1Vs.R1_VSDISP_DISP___));
        float left = screen.mWaitTime - screen.mTimer;
        // Enough waiting time must remain, or the display could end by its own timer and the tap
        // would prove nothing.
        Assert.True(left > 1f);
        Assert.True(mS.Driver.Tap(CharSelScreen.csHITBAN));
        // The screen may already be on the second closing step when it is read, so TERM_1 is
        // mapped to TERM_0 and either one passes.
        Assert.Equal((int)eR1Vs.R1_VSDISP_TERM_0_, screen.mRNo1 == (int)eR1Vs.R1_VSDISP_TERM_1_ ? (int)eR1Vs.R1_VSDISP_TERM_0_ : screen.mRNo1);
        Assert.True(mS.RunToFight(30));
    }

    [Fact]
    public void The_storm_fight_loads_the_storm_picture_and_hides_the_route_opponent_at_its_tween_end()
    {
        mS.Open(eMENUUI.MENU_VS_DISP__, () => Single(diff: 2, index: 7, root: 0));
        var screen = CharSelScreen.Screen;
        // On route 0 at index 7 with difficulty 2 the decided opponent is fighter 1, although the
        // first portrait shown is that of fighter 6. The fight request must carry the decided one.
        Assert.Equal(1, screen.mDecPlID[1]);
        Assert.True(mS.RunUntil(() => screen.mRNo1 == (int)eR1Vs.R1_VSDISP_DISP___));
        // slot 1 shows the route's eighth opponent first
        Assert.Equal("cut_pl0006", screen.mBustUpSprite[1].spriteName);
        var storm = screen.transform.Find(csSTORM_BUSTUP).gameObject.GetComponent<UiSprite>();
        Assert.True(storm.enabled);
        Assert.Equal("cut_pl0001", storm.spriteName);
        // The whole portrait object is switched off, not just its sprite, so the active flag is
        // what is polled.
        Assert.True(mS.RunUntil(() => !screen.mBustUp[1].activeSelf, 60));
        Assert.True(mS.RunToFight());
        Assert.Equal(ePlID.ID_KESHX_STORM, sPlayer[1].miPlID);
        Assert.Equal(2, sStageNo);
    }

    [Fact]
    public void VS_against_the_computer_picks_both_fighters_then_the_stage_and_spends_nothing()
    {
        sUseItemLeft();
        // Two items are marked for use and five are owned, so a wrong spend would show as a count
        // other than 5 at the end.
        mS.Open(eMENUUI.MENU_CHAR_SEL_, () => { VsCom(); sUseItem[0] = 2; sItems[(int)eITEMKIND.ITEM_ATK_0_] = 5; });
        ChooseFighter0();
        var screen = CharSelScreen.Screen;
        Assert.True(mS.RunUntil(() => screen.mRNo0 == eRNo0.R0_SEL_EM__));
        Assert.Equal(0, screen.mSelIx[1, 0]);
        // the second player takes fighter 11's group at position 5
        mS.WaitForChoice(eRNo0.R0_SEL_EM__);
        // a tap centres an icon; the one beyond comes into view
        foreach (int pos in new[] { 2, 4, 5 })
        {
            Assert.True(mS.Driver.Tap(CharSelScreen.Icon(0, pos)));
            Assert.Equal(pos, screen.mSelIx[1, 0]);
            mS.WaitForChoice(eRNo0.R0_SEL_EM__);
        }
        mS.Ok();
        mS.WaitForChoice(eRNo0.R0_SEL_EM__, eR1SelPl.R1_SELPL_SUB_SEL1);
        mS.Ok();
        // The stage window is created some frames after the step begins, so both the step and the
        // object are awaited before the component is fetched.
        Assert.True(mS.RunUntil(() => screen.mRNo0 == eRNo0.R0_SEL_STG_ && screen.mWindowObject != null));
        var stage = screen.mWindowObject.GetComponent<StageSel>();
        // The window has to be enabled before an icon tap is sent to it.
        Assert.True(mS.RunUntil(() => stage.mWindowSimple.GetEnable()));
        // owned 0 and 11: stages 14 and 17
        Assert.Equal(new[] { 14, 17 }, stage.mExistStage.Take((int)stage.mStageMax));
        stage.IconTap(17);
        Assert.True(mS.RunToFight());
        Assert.Equal(17, sStageNo);
        // Both values differ from the preset: VsCom set the ladder index to 0 and the difficulty
        // index to 3, and each reads 4 once the fight is requested.
        Assert.Equal(4, sSingleIndex);
        Assert.Equal(4, sDifficult);
        Assert.Equal((ePlID)11, sPlayer[1].miPlID);
        Assert.Equal(5, sActPoint);
        // challenge counts left over are not spent by a VS fight
        Assert.Equal(5, sItems[(int)eITEMKIND.ITEM_ATK_0_]);
        Assert.Equal("none", LocalSaveLoadScript.Load("system"));
    }

    static void sUseItemLeft() { }

    /// <summary>
    /// Each row gives the mode, the sub-mode, the screen opened and the screen the back key must
    /// lead to. The level-up row opens the hero selection instead of the normal one, because that
    /// is where its fighter is picked.
    /// </summary>
    public static TheoryData<eGAMEMODE, eGAMESUBMODE, eMENUUI, eMENUUI> BackCases => new()
    {
        { eGAMEMODE.SINGLE, eGAMESUBMODE.VS_COM, eMENUUI.MENU_CHAR_SEL_, eMENUUI.MENU_MODE_DIFF },
        { eGAMEMODE.VS, eGAMESUBMODE.VS_COM, eMENUUI.MENU_CHAR_SEL_, eMENUUI.MENU_VSCOMDIFF },
        { eGAMEMODE.CHALLENGE, eGAMESUBMODE.CHALLENGE_NORMAL, eMENUUI.MENU_CHAR_SEL_, eMENUUI.MENU_CHLNG_MAP },
        { eGAMEMODE.CHALLENGE, eGAMESUBMODE.CHALLENGE_EVENT, eMENUUI.MENU_CHAR_SEL_, eMENUUI.MENU_CHLNG_MAP },
        { eGAMEMODE.HERO, eGAMESUBMODE.HERO_NORMAL, eMENUUI.MENU_CHAR_SEL_, eMENUUI.MENU_HERO_MAP_ },
        { eGAMEMODE.HERO, eGAMESUBMODE.HERO_LEVELUP, eMENUUI.MENU_HERO_SEL_, eMENUUI.MENU_HERO_____ },
    };

    [Theory]
    [MemberData(nameof(BackCases))]
    public void The_back_key_leaves_to_the_screen_of_the_mode(eGAMEMODE mode, eGAMESUBMODE sub, eMENUUI open, eMENUUI back)
    {
        mS.Open(open, () =>
        {
            sGameMode = mode;
            sGameSubMode = sub;
            // Fighter 11 is a marker: leaving by the back key must not write a new growing
            // fighter, which the last check confirms.
            sHeroGlowPlayer = (ePlID)11;
        });
        mS.WaitForChoice();
        var screen = CharSelScreen.Screen;
        // the back button is hidden in an event stage, the key still works
        Assert.Equal(sub != eGAMESUBMODE.CHALLENGE_EVENT, screen.mButtonBack.activeSelf);
        mS.Driver.PressKey(KeyCode.Escape);
        Assert.True(screen.mbBack);
        // The menu shown and the requested number in sUINo must agree, so a half-finished change
        // of screen does not pass.
        Assert.True(mS.RunUntil(() => MenuManager.GetNowMenuID() == back && sUINo == back, 60));
        Assert.Equal(eRNO.MENU, sRNo[0]);
        Assert.Equal((ePlID)11, sHeroGlowPlayer);
    }

    [Fact]
    public void The_back_key_with_the_group_list_open_returns_to_the_main_list()
    {
        mS.Open(eMENUUI.MENU_CHAR_SEL_, () => Single());
        mS.WaitForChoice();
        mS.Ok();
        mS.WaitForChoice(eRNo0.R0_SEL_PL__, eR1SelPl.R1_SELPL_SUB_SEL1);
        mS.Driver.PressKey(KeyCode.Escape);
        var screen = CharSelScreen.Screen;
        // With the group list open the key only closes that list, so mbBack, which marks leaving
        // the whole screen, stays false.
        Assert.False(screen.mbBack);
        mS.WaitForChoice();
        Assert.True(screen.mIconsObject[0].activeSelf);
        Assert.False(screen.mIconsObject[1].activeSelf);
    }

    [Fact]
    public void Screen_21_writes_the_growing_fighter_and_returns_to_the_hero_screen()
    {
        mS.Open(eMENUUI.MENU_HERO_SEL_, () => { sGameMode = eGAMEMODE.HERO; sGameSubMode = eGAMESUBMODE.HERO_LEVELUP; sHeroGlowPlayer = (ePlID)11; });
        Assert.True(CharSelScreen.Screen.mPlCard.activeSelf);
        // The hero selection runs through the same R0_SEL_PL__ steps as the normal one, so the
        // shared helper works here too.
        ChooseFighter0();
        Assert.True(mS.RunUntil(() => MenuManager.GetNowMenuID() == eMENUUI.MENU_HERO_____, 120));
        // The preset 11 has been replaced by the fighter just chosen, and the main state is still
        // the menu because no fight follows.
        Assert.Equal(ePlID.ID_KESHX_FLAME, sHeroGlowPlayer);
        Assert.Equal(eRNO.MENU, sRNo[0]);
    }

    [Fact]
    public void A_hero_stage_with_a_star_costs_its_second_price()
    {
        mS.Open(eMENUUI.MENU_VS_DISP__, () =>
        {
            sGameMode = eGAMEMODE.HERO;
            sGameSubMode = eGAMESUBMODE.HERO_NORMAL;
            sPlayer[0].miPlID = (ePlID)11;
            sPlayer[1].miPlID = (ePlID)5;
            sChallengeAreaNo = 2;
            sChallengeStageNo = 3;
            // Areas count from 0 with six stages each and stages count from 1, so area 2, stage 3
            // has its star at 2 * 6 + (3 - 1) = 14. With that star set the price is mAct2, 1
            // point, instead of mAct, 3 points: 5 - 1 leaves 4.
            sHeroStar[2 * 6 + 2] = 1;
            sChallengeInfo.mAct = 3;
            sChallengeInfo.mAct2 = 1;
        });
        Assert.True(mS.RunToFight());
        Assert.Equal(4, sActPoint);
        Assert.Equal(11, sStageNo);
        // The expression is null both when the screen is already gone and when the ladder is
        // inactive, so either outcome passes.
        Assert.Null(CharSelScreen.Screen?.mSingleEm is { activeSelf: true } ? "ladder shown" : null);
    }

    [Fact]
    public void The_centred_locked_icon_opens_the_shop_and_an_uncentred_one_only_sounds()
    {
        mS.Open(eMENUUI.MENU_CHAR_SEL_, () => Single());
        mS.WaitForChoice();
        var screen = CharSelScreen.Screen;
        // position 1 (fighter 5) is locked in a new save
        Assert.Equal(NOSEL_ID, screen.mSelIDTbl[0, 1]);
        Assert.True(screen.mPlIconPrefab[0, 1].transform.Find("lock").gameObject.activeSelf);
        // The handler is called directly while position 0 is still centred, so the state must not
        // change. The same call after the tap below, with position 1 centred, opens the shop.
        screen.PlIconTapDisable(screen.mPlIconPrefab[0, 1]);
        Assert.Equal(eRNo0.R0_SEL_PL__, screen.mRNo0);
        Assert.True(mS.Driver.Tap(CharSelScreen.Icon(0, 1)));
        mS.WaitForChoice();
        Assert.Equal(1, screen.mSelIx[0, 0]);
        screen.PlIconTapDisable(screen.mPlIconPrefab[0, 1]);
        Assert.Equal(eRNo0.R0_SHOP____, screen.mRNo0);
        Assert.Equal(5, screen.mBuyID);
        // the shop window offers that one fighter; here it only shows a message, whose OK goes back to the choice
        mS.Game.Step();
        var shop = EngineObject.FindObjectOfType<ShopContents>();
        // The shop must be set to show one single character, and for fighter 5 its display id is
        // 1005.
        Assert.Equal((ShopMode.eKind.KIND_CHAR, ShopMode.eDISP.DISP_ONE_, 2u, 1005), (shop.mShopKind, shop.mDispType, shop.mItemKind, shop.mDispID));
        Assert.True(mS.Game.Host.StepUntil(() => shop.mRNo0 > ShopContents.eRNo0.R0_MOVE_ && shop.mRNo1 == (int)ShopContents.eR1SoldOut.R1_MOVE_0, 60));
        shop.PressFinishedOk();
        Assert.True(mS.Game.Host.StepUntil(() => screen.mRNo0 == eRNo0.R0_SEL_PL__, 60));
        Assert.Equal((int)eR1SelPl.R1_SELPL_MAIN_SEL, screen.mRNo1);
        Assert.True(screen.mIconsObject[0].activeSelf);
    }

    [Fact]
    public void Bust_up_loads_start_at_most_once_a_second_while_the_cursor_moves()
    {
        // All 40 ownership bits are set, 32 in the first word and 8 in the second, so no position
        // is locked and each one the cursor passes has a portrait to load.
        mS.Open(eMENUUI.MENU_CHAR_SEL_, () => { Single(); sPlBit[0] = 0xFFFFFFFF; sPlBit[1] = 0xFF; });
        mS.WaitForChoice();
        var screen = CharSelScreen.Screen;
        int frames = 0, last = screen.mLoadBusUpID[0];
        var startFrames = new List<int>();
        for (int pos = 1; pos <= 17; pos++)
        {
            // The cursor moves on every 6 frames, far quicker than the 30-frame gap between loads
            // allows, so most positions are passed without a load of their own.
            screen.mCenterOn[0].CenterOn(screen.mPlIconPrefab[0, pos].transform);
            for (int f = 0; f < 6; f++)
            {
                mS.Game.Step();
                frames++;
                // A load is noticed by the change of the requested id, and its frame number is
                // kept for the spacing check.
                if (screen.mLoadBusUpID[0] != last) { startFrames.Add(frames); last = screen.mLoadBusUpID[0]; }
            }
        }
        // 102 frames of a moving cursor over 17 fighters: only a few loads, never two within a second
        Assert.InRange(startFrames.Count, 2, 4);
        for (int i = 1; i < startFrames.Count; i++) Assert.True(startFrames[i] - startFrames[i - 1] >= 30, $"loads {startFrames[i - 1]} and {startFrames[i]}");
        // once it rests, the centred fighter's picture is the one shown
        mS.WaitForChoice();
        // Position 17 is the last one centred and holds fighter 39, whose picture must replace
        // whatever was loaded on the way.
        Assert.Equal("cut_pl0039", screen.mBustUpSprite[0].spriteName);
        Assert.True(screen.mBustUpSprite[0].enabled);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_missing_or_damaged_portrait_bundle_stops_the_indicator_and_leaves_the_choice_usable(bool damaged)
    {
        mS.Open(eMENUUI.MENU_CHAR_SEL_, () =>
        {
            Single();
            // For the damaged case a broken copy of every portrait bundle is put in the cache;
            // otherwise the bundles are simply absent, as portraits is false in both cases.
            if (damaged) for (int i = 0; i < Lawan.Content.Bundles.BustUpBundles.Count; i++) mS.CacheBroken(Lawan.Content.Bundles.BustUpBundles.Name(i));
        }, portraits: false);
        var screen = CharSelScreen.Screen;
        mS.WaitForChoice();
        Assert.False(ActivityIndicator.IsSpinning);
        Assert.False(screen.mLoadBusy);
        // The extra frames give a late result the chance to appear before the portrait is checked
        // to be empty.
        mS.Game.Step(5);
        Assert.Null(screen.mBustUpAtlas[0]);
        Assert.False(screen.mBustUpSprite[0].enabled);
        Assert.Equal("", screen.mBustUpSprite[0].spriteName);
        mS.Ok();
        mS.WaitForChoice(eRNo0.R0_SEL_PL__, eR1SelPl.R1_SELPL_SUB_SEL1);
        mS.Ok();
        // The failed load must not block the VS display either, so the flow is followed to the
        // fight with the usual opponent 13.
        Assert.True(mS.RunToFight());
        Assert.Equal((ePlID)13, sPlayer[1].miPlID);
    }

    [Fact]
    public void The_icons_slide_out_24_units_a_frame_and_rest_at_their_places_after_half_a_second()
    {
        mS.Open(eMENUUI.MENU_CHAR_SEL_, () => Single());
        var screen = CharSelScreen.Screen;
        Assert.True(mS.RunUntil(() => screen.mRNo1 == (int)eR1SelPl.R1_SELPL_INIT3___));
        // This is the x from which the icons start, the list's centre expressed in the scroll
        // view's own coordinates.
        float c = screen.mScrollViewCenterX[0] - screen.mScrollView[0].transform.localPosition.x;
        // Positions without an icon are null in the table, so they are filtered out before any
        // transform is read.
        var icons = Enumerable.Range(0, SELABLE_NUM).Where(p => screen.mPlIconPrefab[0, p] != null).ToArray();
        Assert.Equal(18, icons.Length);
        for (int k = 1; screen.mRNo1 == (int)eR1SelPl.R1_SELPL_INIT3___; k++)
        {
            foreach (int p in icons)
            {
                float goal = screen.mIconPos[0, p];
                float x = screen.mPlIconPrefab[0, p].transform.localPosition.x;
                // On pass k an icon has moved 24 * (k - 1) units from the centre, but never beyond
                // its place. One whose place is 120 units away stands at 0, 24, 48, 72, 96 and 120
                // on passes 1 to 6 and then stays. Absolute values make the rule hold for both
                // sides.
                Assert.Equal(MathF.Min(24f * (k - 1), MathF.Abs(goal - c)), MathF.Abs(x - c), 3);
            }
            mS.Game.Step();
        }
        // Once the slide step has ended the positions must match exactly, with no rounding
        // allowed.
        foreach (int p in icons) Assert.Equal(screen.mIconPos[0, p], screen.mPlIconPrefab[0, p].transform.localPosition.x);
        // the places are the wrapped list's slots, one icon width apart without gaps
        var places = icons.Select(p => (int)screen.mIconPos[0, p]).OrderBy(x => x).ToArray();
        // Sorting by place first is needed because the list wraps, so neighbours on screen need
        // not be in rising order of position.
        for (int i = 1; i < places.Length; i++) Assert.Equal(120, places[i] - places[i - 1]);
    }

    [Fact]
    public void Dragging_the_list_with_the_mouse_moves_the_cursor_and_its_portrait_follows()
    {
        mS.Open(eMENUUI.MENU_CHAR_SEL_, () => Single());
        mS.WaitForChoice();
        var screen = CharSelScreen.Screen;
        UiTestDriver.ScreenPointOf(screen.mPlIconPrefab[0, 0], out var at);
        // The mouse moves left by 250 in 8 steps, which brings later positions to the centre.
        mS.Driver.Drag(at, at - new Vector2(250f, 0f), 8);
        mS.WaitForChoice();
        int pos = screen.mSelIx[0, 0];
        // Where the list settles is checked only as a range. Fighter 11's group at position 5 is
        // owned in a new save, so the upper bound of 4 keeps the cursor on locked icons and the
        // hidden portrait can be expected.
        Assert.InRange(pos, 1, 4);
        // locked fighters leave the portrait hidden
        Assert.False(screen.mBustUpSprite[0].enabled);
    }

    /// <summary>
    /// Each case starts with 5 act points, 5 items, a price of 2 and 2 items to use. A normal
    /// challenge leaves 3 and 3, an event takes only the points, and a single fight opened at the
    /// VS display takes neither.
    /// </summary>
    public static TheoryData<eGAMEMODE, eGAMESUBMODE, int, int, int> SpendCases => new()
    {
        // mode, sub-mode, act points left, ATK items left, the fight's stage
        { eGAMEMODE.CHALLENGE, eGAMESUBMODE.CHALLENGE_NORMAL, 3, 3, 14 },
        { eGAMEMODE.CHALLENGE, eGAMESUBMODE.CHALLENGE_EVENT, 3, 5, 14 },
        { eGAMEMODE.SINGLE, eGAMESUBMODE.VS_COM, 5, 5, 14 },
    };

    [Theory]
    [MemberData(nameof(SpendCases))]
    public void Challenge_items_are_spent_only_by_a_normal_challenge_fight(eGAMEMODE mode, eGAMESUBMODE sub, int act, int atk, int stage)
    {
        mS.Open(eMENUUI.MENU_VS_DISP__, () =>
        {
            // Single has to run first, because it sets the mode and clears both fighters; the
            // lines after it then put the tested mode and opponent in place.
            Single(index: 3, root: 0);
            sGameMode = mode;
            sGameSubMode = sub;
            sPlayer[1].miPlID = (ePlID)12;
            sChallengeInfo.mAct = 2;
            sUseItem[0] = 2;
            sItems[(int)eITEMKIND.ITEM_ATK_0_] = 5;
        });
        Assert.True(mS.RunToFight());
        Assert.Equal(act, sActPoint);
        Assert.Equal(atk, sItems[(int)eITEMKIND.ITEM_ATK_0_]);
        // In single mode the opponent comes from the route and not from the preset fighter 12, so
        // the last two checks do not apply.
        if (mode == eGAMEMODE.SINGLE) return;
        Assert.Equal((ePlID)12, sPlayer[1].miPlID);
        Assert.Equal(stage, sStageNo);
    }

    [Theory]
    // a fighter without a route row meets fighter 0's route; a negative id stands for fighter 0; no stage row gives 0
    [InlineData(eGAMEMODE.SINGLE, 200, 0, 200, 13, 14)]
    [InlineData(eGAMEMODE.SINGLE, -7, 0, 0, 13, 14)]
    [InlineData(eGAMEMODE.HERO, 0, 45, 0, 45, 0)]
    [InlineData(eGAMEMODE.HERO, 0, -2, 0, 0, 17)]
    public void Fighter_ids_past_the_tables_take_the_fallbacks(eGAMEMODE mode, int pl, int em, int pl2, int em2, int stage)
    {
        // In single mode the preset opponent is ignored: route 0 at index 0 gives 13 and stage 14,
        // even for player id 200, which is itself kept. In hero mode the preset is used, so 45 is
        // kept with stage 0, while -2 becomes fighter 0 with stage 17.
        mS.Open(eMENUUI.MENU_VS_DISP__, () =>
        {
            Single(index: 0, root: 0);
            sGameMode = mode;
            sGameSubMode = mode == eGAMEMODE.HERO ? eGAMESUBMODE.HERO_NORMAL : eGAMESUBMODE.VS_COM;
            sPlayer[0].miPlID = (ePlID)pl;
            sPlayer[1].miPlID = (ePlID)em;
        });
        Assert.True(mS.RunToFight());
        Assert.Equal((ePlID)pl2, sPlayer[0].miPlID);
        Assert.Equal((ePlID)em2, sPlayer[1].miPlID);
        Assert.Equal(stage, sStageNo);
    }
    [Fact]
    public void On_high_quality_the_flame_is_a_small_picture_inside_the_window_not_a_sheet_over_it()
    {
        var cs = mS.Open(eMENUUI.MENU_CHAR_SEL_, () => { Single(); sQuality = 0; });
        mS.WaitForChoice();
        Assert.NotNull(cs.mFlame);
        // Inactive children are included, so a picture hidden at this moment is measured as well,
        // and the check that the list is not empty keeps the loop from passing with nothing to
        // test.
        var pictures = cs.mFlame.GetComponentsInChildren<UiSprite>(true);
        Assert.NotEmpty(pictures);
        foreach (var p in pictures)
        {
            var r = Lawan.Tests.Game.Fixtures.ScreenRects.Of(p);
            // Each picture must be under a quarter of the window in both directions and lie wholly
            // inside it. A window of 1280 by 720 would allow less than 320 by 180.
            Assert.True(r.width < Lawan.Engine.Screen.width / 4f && r.height < Lawan.Engine.Screen.height / 4f
                && r.xMin >= 0f && r.yMin >= 0f && r.xMax <= Lawan.Engine.Screen.width && r.yMax <= Lawan.Engine.Screen.height,
                p.name + " covers " + Lawan.Tests.Game.Fixtures.ScreenRects.Show(r));
        }
    }
}
