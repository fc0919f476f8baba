/*
 * Plays the screens after a fight frame by frame through PostFight: the continue countdown, the
 * advert, the act-point check with its clock request, game over and congratulations. A test sets
 * the static result, mode and points first, then opens the menu, steps until a named state is
 * reached and taps or presses a key as a player would. The outcome is read from the screen's
 * state, the next menu id and the points left. The state numbers mRNo0 and mRNo1 serve as the
 * screen's main step and sub-step, which RunTo and RunToSub wait for.
 */
using Lawan.Game;
using static Lawan.Game.MenuManager;
using static Lawan.Game.SysManager;

namespace Lawan.Tests.Game.Frontend;

// The continue countdown, the act-point check, game over and congratulations.
[Collection("Scene")]
public class DemoGameContinueTests : IDisposable
{
    /// <summary>
    /// Made anew for each test case, since xUnit builds a new instance of the class every time, and
    /// released in Dispose.
    /// </summary>
    readonly PostFight P = new();

    public void Dispose() => P.Dispose();

    /// <summary>
    /// Player 1 has lost the fourth fight (index 3) with a score of 1234, a value other than zero
    /// so that a reset shows. The statics are set before the menu opens, and the helper returns
    /// once the countdown is running. With adOff true, OK goes straight to the point check; with
    /// false, an advert comes first.
    /// </summary>
    void SingleLoss(bool adOff, int points)
    {
        sGameMode = eGAMEMODE.SINGLE;
        sResult = eRESULT.WIN2P;
        sScore = 1234;
        sSingleIndex = 3;
        sActPoint = points;
        sItems[(int)eITEMKIND.ITEM_AD_OFF] = adOff ? 1 : 0;
        P.Open(eMENUUI.MENU_CONTINUE_);
        Assert.True(P.RunToSub(DemoGame.eRNo0.R0_CONTINUE, (int)DemoGame.eR1Continue.R1_CNT_MOVE_0_));
    }

    /// <summary>
    /// Steps one frame before the tap; the assertion makes a button that cannot be tapped fail here
    /// and not in a later wait.
    /// </summary>
    void PressOk()
    {
        P.Step();
        Assert.True(P.Driver.Tap("DemoGame(Clone)/Continue/Ok"));
    }

    [Fact]
    public void The_countdown_shows_nine_to_zero_then_game_over_and_mode_select()
    {
        SingleLoss(true, 5);
        // The score is already cleared when the countdown starts, before the player has chosen
        // anything.
        Assert.Equal(0, sScore);
        var shown = new List<string>();
        int frames = 0;
        // The label is read before each step, so the first 9 is caught, and a text is added only
        // when it changes. The limit of 400 frames turns a countdown that never ends into a
        // failure instead of a hang.
        while (P.Screen.mRNo0 == DemoGame.eRNo0.R0_CONTINUE && frames < 400)
        {
            string t = P.Label("Continue/time");
            if (shown.Count == 0 || shown[^1] != t) shown.Add(t);
            P.Step();
            frames++;
        }
        Assert.Equal(new[] { "9", "8", "7", "6", "5", "4", "3", "2", "1", "0" }, shown);
        Assert.Equal(DemoGame.eRNo0.R0_GAMEOVER, P.Screen.mRNo0);
        // ten seconds of countdown, one frame to close and a quarter second of wait
        Assert.InRange(frames, 300 + 8, 300 + 12);
        Assert.True(P.RunToSub(DemoGame.eRNo0.R0_GAMEOVER, (int)DemoGame.eR1GameOver.R1_GOVER_MOVE_0_));
        Assert.True(P.Child("GameOver").activeSelf);
        Assert.True(P.RunToExit() > 0);
        Assert.Equal(eMENUUI.MENU_MODE_SEL_, GetNextMenuID());
        Assert.Equal(0, sScore);
        // Running out of time costs no point.
        Assert.Equal(5, sActPoint);
    }

    /// <summary>
    /// Keeps the text, x position and size of each line drawn, which is enough to work out where a
    /// line is centred; the height and colour are dropped.
    /// </summary>
    sealed class LineCanvas : Lawan.Tests.Engine.BlankCanvas
    {
        public readonly List<(string text, float x, float size)> lines = new();
        public override void DrawText(string text, float x, float y, float size, Color color) => lines.Add((text, x, size));
    }

    // The game-over words grow in from a sliver; every frame of it they are drawn centred on their band, not drifting
    // in from the left.
    [Fact]
    public void The_game_over_words_stay_centred_while_they_scale_in()
    {
        SingleLoss(true, 5);
        P.Step(3);
        // The back key declines the continue, which reaches game over without waiting out the
        // countdown.
        P.Driver.PressKey(KeyCode.Escape);
        Assert.True(P.RunTo(DemoGame.eRNo0.R0_GAMEOVER, 30));
        var words = P.Child("GameOver/text").GetComponent<UiLabel>();
        var grow = P.Child("GameOver").GetComponent<TweenScale>();
        int seen = 0;
        // Runs until the tween has ended, but not before a frame was measured, and for 30 frames
        // at most.
        for (int frame = 0; frame < 30 && (seen == 0 || grow.enabled); frame++)
        {
            P.Step();
            float squash = words.transform.lossyScale.y;
            // Near full size a wrong centre would hardly show, so only frames at a scale of 0.9 or
            // less are measured while the tween is running.
            if (!grow.enabled || squash > 0.9f) continue;
            var canvas = new LineCanvas();
            UiDrawer.Draw(canvas);
            var (text, x, size) = Assert.Single(canvas.lines, l => l.text == words.processedText);
            // x is the line's left edge, so half the measured width is added to get its centre: a
            // line at 100 that is 60 wide is centred at 130.
            float centre = x + TextMetrics.Measure(text, size) * 0.5f;
            var box = Fixtures.ScreenRects.Of(words);
            Assert.True(MathF.Abs(centre - box.center.x) < 1f, $"at scale {squash:F3} the words are centred at {centre:F0}, their band at {box.center.x:F0}");
            seen++;
        }
        // Without a minimum the test could pass having measured next to nothing.
        Assert.True(seen >= 3, "only " + seen + " frames of the words growing in");
    }

    /// <summary>
    /// The refusal shows in mbContinue two frames after the key, while game over follows a little
    /// later, so the two are checked apart.
    /// </summary>
    [Fact]
    public void The_back_key_declines()
    {
        SingleLoss(true, 5);
        P.Step(3);
        P.Driver.PressKey(KeyCode.Escape);
        P.Step(2);
        Assert.False(P.Screen.mbContinue);
        Assert.True(P.RunTo(DemoGame.eRNo0.R0_GAMEOVER, 30));
    }

    [Fact]
    public void A_continue_with_points_checks_the_clock_spends_one_point_and_repeats_the_fight()
    {
        SingleLoss(true, 2);
        PressOk();
        Assert.True(P.RunTo(DemoGame.eRNo0.R0_ACT_CK__, 30));
        Assert.True(P.RunToExit() > 0);
        Assert.Equal(eMENUUI.MENU_VS_DISP__, GetNextMenuID());
        Assert.Equal(1, sActPoint);
        // The fight index stays at 3, so the VS display leads into the same fight again, at the
        // price of one of the two points.
        Assert.Equal(3, sSingleIndex);
        Assert.Contains("", P.Modes());
    }

    /// <summary>
    /// With no points, OK leads to the recovery box in place of the fight. Closing the box without
    /// gaining a point ends the continue at mode select.
    /// </summary>
    [Fact]
    public void No_free_continue_without_points_the_recovery_dialog_then_mode_select()
    {
        SingleLoss(true, 0);
        PressOk();
        Assert.True(P.RunToSub(DemoGame.eRNo0.R0_ACT_CK__, (int)DemoGame.eR1ActCk.R1_ACTCK_MOVE_0_, 60));
        var recover = P.Screen.mWindowObject.GetComponent<ActRecover>();
        Assert.Equal(ActRecover.eKind.KIND_RCVR_NO_, recover.mKind);
        P.CloseWindow();
        Assert.True(P.RunToExit() > 0);
        Assert.Equal(eMENUUI.MENU_MODE_SEL_, GetNextMenuID());
        Assert.Equal(0, sActPoint);
        Assert.Contains("?mode=show", P.Modes());
    }

    /// <summary>
    /// The difference counts in both directions: 11 minutes ahead or behind empties the five
    /// points, while 9 minutes leaves them.
    /// </summary>
    [Theory]
    [InlineData(11, 0, true)]
    [InlineData(-11, 0, true)]
    [InlineData(9, 5, false)]
    public void A_device_clock_more_than_ten_minutes_off_empties_the_points(int serverAheadMinutes, int left, bool dialog)
    {
        // The server's answer is set before the screen opens, so it is in place when the check
        // asks for the time.
        P.ServerClock(Clock.UtcNow.AddMinutes(serverAheadMinutes));
        SingleLoss(true, 5);
        PressOk();
        Assert.True(P.RunToSub(DemoGame.eRNo0.R0_ACT_CK__, (int)DemoGame.eR1ActCk.R1_ACTCK_CHK_2__, 60));
        Assert.Equal(left, sActPoint);
        // The points are already emptied on reaching this sub-step; the window is looked for one
        // frame later. In the 9 minute case no window opens, and the point for the continue has
        // not been spent yet.
        P.Step();
        Assert.Equal(dialog, P.Screen.mWindowObject != null);
    }

    [Fact]
    public void A_failed_clock_request_shows_the_error_and_its_tap_leads_to_the_title()
    {
        // A 500 answer stops the check at its error panel, and the points are left alone because
        // the clock was never compared.
        P.Answers[""] = ScriptedWebAnswer.Respond(500, "");
        SingleLoss(true, 5);
        PressOk();
        Assert.True(P.RunToSub(DemoGame.eRNo0.R0_ACT_CK__, (int)DemoGame.eR1ActCk.R1_ACTCK_CHK_1__, 60));
        Assert.True(P.Child("Dialog").activeSelf);
        P.Step();
        Assert.True(P.Driver.Tap("DemoGame(Clone)/Dialog"));
        Assert.Equal(eMENUUI.MENU_TITLE____, GetNextMenuID());
        Assert.Equal(5, sActPoint);
    }

    /// <summary>
    /// With adverts on, OK passes through the advert step before the point check, and the continue
    /// still costs one point, from 3 to 2.
    /// </summary>
    [Fact]
    public void An_advert_is_shown_then_the_points_are_checked()
    {
        SingleLoss(false, 3);
        PressOk();
        Assert.True(P.RunToSub(DemoGame.eRNo0.R0_CONTINUE, (int)DemoGame.eR1Continue.R1_CNT_ADMOB_0, 30));
        Assert.True(P.RunTo(DemoGame.eRNo0.R0_ACT_CK__, 30));
        Assert.True(P.RunToExit() > 0);
        Assert.Equal(eMENUUI.MENU_VS_DISP__, GetNextMenuID());
        Assert.Equal(2, sActPoint);
    }

    [Fact]
    public void An_advert_that_never_loads_is_given_up_after_five_seconds()
    {
        AdService.Setting = AdService.Outcome.NoFill;
        SingleLoss(false, 3);
        PressOk();
        Assert.True(P.RunToSub(DemoGame.eRNo0.R0_CONTINUE, (int)DemoGame.eR1Continue.R1_CNT_ADMOB_0, 30));
        // Five seconds are 150 frames at 30 a second, and one more is allowed for the change of
        // step. The limit of 300 only ends the loop if the advert step never gives up. The screen
        // then goes on to the point check as it does after an advert that was shown.
        int frames = 0;
        while (P.Screen.mRNo0 == DemoGame.eRNo0.R0_CONTINUE && frames < 300) { P.Step(); frames++; }
        Assert.Equal(DemoGame.eRNo0.R0_ACT_CK__, P.Screen.mRNo0);
        Assert.InRange(frames, 150, 151);
    }

    [Fact]
    public void In_challenge_mode_the_panel_waits_for_a_button_without_a_countdown()
    {
        sGameMode = eGAMEMODE.CHALLENGE;
        sGameSubMode = eGAMESUBMODE.CHALLENGE_NORMAL;
        sResult = eRESULT.WIN2P;
        sChallengeInfo.mAct = 2;
        sActPoint = 2;
        sItems[(int)eITEMKIND.ITEM_AD_OFF] = 1;
        P.Open(eMENUUI.MENU_RESULT_C_);
        // 400 frames are longer than the whole single-mode countdown, which ends after about 310,
        // so a countdown running here would have left the continue step.
        P.Step(400);
        Assert.Equal(DemoGame.eRNo0.R0_CONTINUE, P.Screen.mRNo0);
        Assert.False(P.Child("Continue/time").GetComponent<UiLabel>().enabled);
        Assert.True(P.Driver.Tap("DemoGame(Clone)/Continue/Ok"));
        Assert.True(P.RunToExit() > 0);
        // A challenge continue returns to character select, where a single-mode one goes to the VS
        // display.
        Assert.Equal(eMENUUI.MENU_CHAR_SEL_, GetNextMenuID());
    }

    [Fact]
    public void Congratulations_show_then_the_title_after_the_synchronisation()
    {
        sGameMode = eGAMEMODE.SINGLE;
        sResult = eRESULT.WIN1P;
        // The eight fights have indices 0 to 7, so 8 means that the last one has been won.
        sSingleIndex = 8;
        P.Open(eMENUUI.MENU_CONGRATUL);
        Assert.True(P.RunToSub(DemoGame.eRNo0.R0_CONGRA__, (int)DemoGame.eR1Congra.R1_CONGRA_MOVE_0_));
        Assert.True(P.Child("Congratulations").activeSelf);
        P.Step(5);
        Assert.True(P.Driver.Tap("DemoGame(Clone)/Camera/hit_ban"));
        // The tap first leads to the closing step; the title is checked as the next menu only
        // after the screen has run to its exit, by which time the mode=show request has been sent.
        Assert.True(P.RunTo(DemoGame.eRNo0.R0_TERM____, 20));
        Assert.True(P.RunToExit() > 0);
        Assert.Equal(eMENUUI.MENU_TITLE____, GetNextMenuID());
        Assert.Contains("?mode=show", P.Modes());
    }
}
