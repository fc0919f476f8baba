/*
 * Plays a lost single fight through the real buttons, from the result to the continue question.
 * LostFight brings both tests to that point, checking each sub-step on the way, and the tests then
 * part by tapping Ok or Cancel. They compare the next menu, the action points and the requests
 * sent, because only the declined path synchronises with the server.
 */
using Lawan.Game;
using static Lawan.Game.MenuManager;
using static Lawan.Game.SysManager;

namespace Lawan.Tests.Game.Frontend;

// A lost single fight from its result to the next screen, clicked through as a player would.
[Collection("Scene")]
public class DemoGameSeriesTests : IDisposable
{
    readonly PostFight P = new();

    public void Dispose() => P.Dispose();

    void LostFight()
    {
        sGameMode = eGAMEMODE.SINGLE;
        sResult = eRESULT.WIN2P;
        sSingleIndex = 4;
        // Three points let the tests tell a spent point (2) from an untouched stock (3).
        sActPoint = 3;
        sScore = 800;
        P.Open(eMENUUI.MENU_RESULT_S_);
        // the result: three seconds, the lines, a tap; the advert; the win talk and a tap
        Assert.True(P.RunToSub(DemoGame.eRNo0.R0_RESULT__, (int)DemoGame.eR1Result.R1_RSLT_MOVE_3_, 300));
        P.Step(2);
        Assert.True(P.Driver.Tap("DemoGame(Clone)/Camera/hit_ban"));
        Assert.True(P.RunToSub(DemoGame.eRNo0.R0_WIN_TALK, (int)DemoGame.eR1WinTalk.R1_TALK_MOVE_1_, 60));
        P.Step(2);
        Assert.True(P.Driver.Tap("DemoGame(Clone)/Camera/hit_ban"));
        Assert.True(P.RunToSub(DemoGame.eRNo0.R0_CONTINUE, (int)DemoGame.eR1Continue.R1_CNT_MOVE_0_, 60));
        // The 800 points are already gone when the question appears, before the player has chosen.
        Assert.Equal(0, sScore);
        P.Step(2);
    }

    [Fact]
    public void A_continue_after_the_advert_and_the_clock_check_spends_a_point_on_the_same_fight()
    {
        LostFight();
        Assert.True(P.Driver.Tap("DemoGame(Clone)/Continue/Ok"));
        Assert.True(P.RunToExit() > 0);
        Assert.Equal(eMENUUI.MENU_VS_DISP__, GetNextMenuID());
        // The index stays at 4, so the player meets the same opponent again, while the lost fight
        // still counts as played.
        Assert.Equal(4, sSingleIndex);
        Assert.Equal(2, sActPoint);
        Assert.Equal(1, sSingleCount);
        Assert.Contains("", P.Modes());
        Assert.DoesNotContain("?mode=show", P.Modes());
    }

    [Fact]
    public void A_declined_continue_shows_game_over_then_mode_select_after_the_synchronisation()
    {
        LostFight();
        Assert.True(P.Driver.Tap("DemoGame(Clone)/Continue/Cancel"));
        Assert.True(P.RunTo(DemoGame.eRNo0.R0_GAMEOVER, 30));
        Assert.True(P.RunToExit() > 0);
        Assert.Equal(eMENUUI.MENU_MODE_SEL_, GetNextMenuID());
        Assert.Equal(3, sActPoint);
        Assert.Contains("?mode=show", P.Modes());
        // The fight is uploaded as a count of one through add_count, in the same exit that sends
        // show.
        Assert.Contains("single_count=1", P.Sent("?mode=add_count"));
    }
}
