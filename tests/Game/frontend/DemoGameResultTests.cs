/*
 * Drives the result step of the post-fight screen and checks what it adds up, shows and hands out.
 * The tests fill the static SysManager fields before P.Open, because the screen works from them,
 * then step frames to a given sub-step and read back labels, items, stars and sent requests. The
 * hero tests share HeroWin, which sets up a won stage, and those about rewards use RunRewards,
 * which closes the windows in turn and returns their names in order.
 */
using Lawan.Game;
using static Lawan.Game.MenuManager;
using static Lawan.Game.SysManager;

namespace Lawan.Tests.Game.Frontend;

// The score panel and the hero rewards.
[Collection("Scene")]
public class DemoGameResultTests : IDisposable
{
    readonly PostFight P = new();

    public void Dispose() => P.Dispose();

    /// <summary>
    /// The second row sums to exactly 999999999 and must pass unchanged. The third is one more,
    /// 1000000000, and is cut back. The fourth reaches the limit with a perfect part of zero.
    /// </summary>
    [Theory]
    [InlineData(400, 300, 200, 100, 1000)]
    [InlineData(99999999, 600000000, 200000000, 100000000, 999999999)]
    [InlineData(99999999, 700000000, 200000000, 1, 999999999)]
    [InlineData(99999999, 700000000, 200000000, 0, 999999999)]
    public void The_total_adds_the_four_parts_held_to_nine_nines(int score, int vital, int time, int perfect, int total)
    {
        sGameMode = eGAMEMODE.SINGLE;
        sResult = eRESULT.WIN1P;
        sScore = score;
        sResultHP = vital;
        sResultTime = time;
        sResultPerfect = perfect;
        P.Open(eMENUUI.MENU_RESULT_S_);
        Assert.True(P.RunToSub(DemoGame.eRNo0.R0_RESULT__, (int)DemoGame.eR1Result.R1_RSLT_MOVE_0_));
        Assert.Equal(total, sScore);
        Assert.Equal(total.ToString(System.Globalization.CultureInfo.InvariantCulture), P.Label("Result/" + "Total/num"));
        // sScore now holds the total, so this line proves that the score label kept the part the
        // fight was entered with.
        Assert.Equal(score.ToString(System.Globalization.CultureInfo.InvariantCulture), P.Label("Result/" + "Score/num"));
    }

    [Fact]
    public void The_lines_count_in_after_three_seconds_and_a_tap_skips_the_wait_to_the_win_talk()
    {
        sGameMode = eGAMEMODE.SINGLE;
        sResult = eRESULT.WIN1P;
        // With this item owned the tap below must reach the win talk within three frames, leaving
        // no time for an advert.
        sItems[(int)eITEMKIND.ITEM_AD_OFF] = 1;
        P.Open(eMENUUI.MENU_RESULT_S_);
        Assert.True(P.RunToSub(DemoGame.eRNo0.R0_RESULT__, (int)DemoGame.eR1Result.R1_RSLT_MOVE_0_));
        Assert.False(P.Child("Result/" + "Score").activeSelf);
        // At 1/30 s a frame the three seconds take 90 frames, so 140 leaves about 50 for the lines
        // to count in.
        Assert.True(P.RunToSub(DemoGame.eRNo0.R0_RESULT__, (int)DemoGame.eR1Result.R1_RSLT_MOVE_3_, 140));
        Assert.True(P.Child("Result/" + "Total/num").activeSelf);
        P.Step(3);
        Assert.True(P.Driver.Tap("DemoGame(Clone)/Camera/hit_ban"));
        Assert.True(P.RunTo(DemoGame.eRNo0.R0_WIN_TALK, 3));
    }

    [Fact]
    public void An_interstitial_that_never_loads_is_given_up_after_five_seconds()
    {
        sGameMode = eGAMEMODE.SINGLE;
        sResult = eRESULT.WIN1P;
        AdService.Setting = AdService.Outcome.NoFill;
        P.Open(eMENUUI.MENU_RESULT_S_);
        Assert.True(P.RunToSub(DemoGame.eRNo0.R0_RESULT__, (int)DemoGame.eR1Result.R1_RSLT_ADMOB_0, 600));
        var advert = P.Screen.mAdmobInterstitial;
        Assert.NotNull(advert);
        int frames = 0;
        // The cap of 300 frames turns a wait that never ends into a failed assertion instead of a
        // hung test run.
        while (P.Screen.mRNo0 == DemoGame.eRNo0.R0_RESULT__ && frames < 300) { P.Step(); frames++; }
        Assert.Equal(DemoGame.eRNo0.R0_WIN_TALK, P.Screen.mRNo0);
        // 150 frames of 1/30 s sum to a hair under 5 in floats: the give-up comes on the frame after
        Assert.InRange(frames, 150, 151);
        Assert.True(advert == null || !advert.gameObject.activeSelf);
    }

    /// <summary>
    /// Stages count from 1 but their data from 0: the limits sit at stage - 1 and the stars at area
    /// * 6 + stage - 1, so area 1, stage 3 is entry 8. The other three parts are zeroed to make the
    /// total equal sScore.
    /// </summary>
    void HeroWin(int area, int stage)
    {
        sGameMode = eGAMEMODE.HERO;
        sGameSubMode = eGAMESUBMODE.HERO_NORMAL;
        sResult = eRESULT.WIN1P;
        sChallengeAreaNo = area;
        sChallengeStageNo = stage;
        sHeroLimitStar2[stage - 1] = 500;
        sHeroLimitStar3[stage - 1] = 1000;
        sResultHP = 0;
        sResultTime = 0;
        sResultPerfect = 0;
    }

    /// <summary>
    /// A total equal to a limit does not earn its star: 500 gives one star and 501 two, 1000 gives
    /// two and 1001 three. Only three stars light the perfect mark.
    /// </summary>
    [Theory]
    [InlineData(1000, 2, false)]
    [InlineData(1001, 3, true)]
    [InlineData(500, 1, false)]
    [InlineData(501, 2, false)]
    public void A_hero_stage_is_rated_by_its_limits_strictly_exceeded(int total, int stars, bool perfect)
    {
        HeroWin(1, 3);
        sScore = total;
        // Starting from 7 shows that the total is added to the area score and does not replace it.
        sHeroAreaScore[1] = 7;
        P.Open(eMENUUI.MENU_RESULT_C_);
        Assert.True(P.RunToSub(DemoGame.eRNo0.R0_RESULT__, (int)DemoGame.eR1Result.R1_RSLT_MOVE_3_, 300));
        Assert.Equal(stars, sHeroStar[1 * 6 + 2]);
        Assert.Equal(7 + total, sHeroAreaScore[1]);
        Assert.Equal(perfect, P.Child("Result/" + "Star/perfect").activeSelf);
        for (int i = 0; i < 3; i++)
            Assert.Equal(i < stars ? "ms_star_on" : "ms_star_off", P.Child("Result/" + "Star/" + i).GetComponent<UiSprite>().spriteName);
        Assert.Equal("500", P.Label("Result/" + "Star/1/text"));
        Assert.Equal("1000", P.Label("Result/" + "Star/2/text"));
    }

    [Fact]
    public void A_replay_with_a_lower_rating_keeps_the_stars_but_adds_to_the_area_score()
    {
        HeroWin(2, 2);
        sScore = 100;
        // A score of 100 is below both limits and would rate one star, so the stored 3 must win
        // over the new rating.
        sHeroStar[2 * 6 + 1] = 3;
        P.Open(eMENUUI.MENU_RESULT_C_);
        Assert.True(P.RunToSub(DemoGame.eRNo0.R0_RESULT__, (int)DemoGame.eR1Result.R1_RSLT_MOVE_1_, 300));
        Assert.Equal(3, sHeroStar[2 * 6 + 1]);
        Assert.Equal(100, sHeroAreaScore[2]);
    }

    // Runs the reward chain, closing each window as it comes, until the win talk.
    List<string> RunRewards()
    {
        var seen = new List<string>();
        P.Step();
        // The count-in has to be over, or the result step left, before the skip flag is set for
        // the reward chain.
        Assert.True(P.Host.StepUntil(() => P.Screen.mRNo0 != DemoGame.eRNo0.R0_RESULT__ || P.Screen.mRNo1 >= (int)DemoGame.eR1Result.R1_RSLT_MOVE_3_, 400));
        P.Screen.mbSkip = true;
        for (int guard = 0; guard < 20 && P.Screen.mRNo0 == DemoGame.eRNo0.R0_RESULT__; guard++)
        {
            if (!P.Host.StepUntil(() => P.Screen.mWindowObject != null || P.Screen.mRNo0 != DemoGame.eRNo0.R0_RESULT__, 400)) break;
            if (P.Screen.mWindowObject == null) break;
            var go = P.Screen.mWindowObject;
            seen.Add(go.name.Replace("(Clone)", ""));
            P.CloseWindow();
            // Waits for the field to hold another object or null, compared by reference, so that
            // the same window is not listed twice.
            Assert.True(P.Host.StepUntil(() => !ReferenceEquals(P.Screen.mWindowObject, go), 120));
        }
        // Catches a loop that ended by its timeout or its limit of 20 windows while the result
        // step was still running.
        Assert.Equal(DemoGame.eRNo0.R0_WIN_TALK, P.Screen.mRNo0);
        return seen;
    }

    [Fact]
    public void Drops_give_their_item_and_the_boosted_hero_part_points_sent_to_the_server()
    {
        HeroWin(3, 2);
        sScore = 10;
        sUseHero[1] = 2;
        // A small code gives the item at code + 8, so 5 raises item 13. A hero part is fighter *
        // 100 + 16 + tier, so 216 is fighter 2 at tier 0.
        sHeroDrops[0] = 5;
        sHeroDrops[1] = 216;
        sHeroDropCount = 2;
        P.Open(eMENUUI.MENU_RESULT_C_);
        var seen = RunRewards();
        Assert.Equal(1, sItems[13]);
        // Tier 0 is worth 10 points without a boost, as the next test shows with 590 growing to
        // 600. The 2 in sUseHero[1] lifts it to 14 here.
        Assert.Equal(14, sHeroExp[2]);
        Assert.Contains("character_id=2&param=ex:14", P.Sent("?mode=add_param"));
        Assert.Equal(new[] { "GetHeroItemDispPrefab", "UseHeroPartPrefab" }, seen);
        Assert.Equal(0u, GetSaveSelableID(2));
    }

    [Fact]
    public void Points_that_reach_a_level_unlock_the_fighter_after_a_full_gauge()
    {
        HeroWin(3, 2);
        sScore = 10;
        sHeroExp[14] = 590;
        sHeroDrops[0] = 14 * 100 + 16;
        sHeroDropCount = 1;
        P.Open(eMENUUI.MENU_RESULT_C_);
        var seen = RunRewards();
        Assert.Equal(new[] { "GetHeroItemDispPrefab", "UseHeroPartPrefab", "NewCharDispPrefab" }, seen);
        Assert.Equal(600, sHeroExp[14]);
        Assert.NotEqual(0u, GetSaveSelableID(14));
    }

    [Fact]
    public void Bad_drop_codes_are_skipped_and_at_most_twenty_are_read()
    {
        HeroWin(3, 2);
        sScore = 10;
        sHeroDrops[0] = -3;
        sHeroDrops[1] = 5116;   // fighter 51
        sHeroDrops[2] = 221;    // tier 5
        sHeroDrops[3] = 215;    // tier -1
        for (int i = 4; i < 20; i++) sHeroDrops[i] = 0;
        // The count claims 500, but reading stops at twenty: four bad codes and sixteen zeros,
        // which give item 8 sixteen times.
        sHeroDropCount = 500;
        P.Open(eMENUUI.MENU_RESULT_C_);
        RunRewards();
        Assert.Equal(16, sItems[8]);
        Assert.All(sHeroExp, e => Assert.Equal(0, e));
        Assert.Empty(P.Sent("?mode=add_param"));
    }

    [Fact]
    public void The_perfect_area_reward_is_given_once()
    {
        HeroWin(4, 6);
        sScore = 5000;
        // The other five stages already hold three stars and 5000 beats the upper limit of 1000,
        // so this win completes the area.
        for (int s = 0; s < 5; s++) sHeroStar[4 * 6 + s] = 3;
        sHeroStarPerfectDrop = 3;
        P.Open(eMENUUI.MENU_RESULT_C_);
        var seen = RunRewards();
        Assert.Equal(new[] { "GetHeroStarDispPrefab" }, seen);
        // The reward turns the first stage's entry from 3 into 7. With that value in place the
        // second opening below must give nothing, though the drop is still set.
        Assert.Equal(7, sHeroStar[4 * 6]);
        Assert.Equal(1, sItems[11]);
        Assert.True(sHeroAreaOpenFlag);

        mNextUINo = eMENUUI.MENU_NONE_____;
        // The first screen is switched off before a second one opens on the same static state, so
        // the two do not run side by side.
        P.Screen.gameObject.SetActive(false);
        P.Open(eMENUUI.MENU_RESULT_C_);
        Assert.Empty(RunRewards());
        Assert.Equal(1, sItems[11]);
    }

    [Fact]
    public void A_first_clear_of_area_zero_stage_five_gives_three_items_in_one_window()
    {
        HeroWin(0, 5);
        sScore = 10;
        P.Open(eMENUUI.MENU_RESULT_C_);
        Assert.Equal(new[] { "GetHeroFirstDispPrefab" }, RunRewards());
        Assert.Equal(new[] { 1, 1, 1 }, new[] { sItems[12], sItems[13], sItems[14] });
    }

    [Fact]
    public void A_reward_window_that_cannot_be_made_is_skipped_and_its_reward_still_given()
    {
        // Without these prefabs neither the item window nor the gauge can be built. Item 15 (7 +
        // 8) and the 10 points must still arrive, and the fighter window, whose prefab is left,
        // must still open.
        Resources.Unregister(DemoGame.csITEM_PREFAB);
        Resources.Unregister(DemoGame.csPART_PREFAB);
        HeroWin(3, 2);
        sScore = 10;
        sHeroExp[14] = 590;
        sHeroDrops[0] = 7;
        sHeroDrops[1] = 14 * 100 + 16;
        sHeroDropCount = 2;
        P.Open(eMENUUI.MENU_RESULT_C_);
        Assert.Equal(new[] { "NewCharDispPrefab" }, RunRewards());
        Assert.Equal(1, sItems[15]);
        Assert.Equal(600, sHeroExp[14]);
        Assert.NotEqual(0u, GetSaveSelableID(14));
    }
}
