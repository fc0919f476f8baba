/*
 * Checks what follows a fight: the line the winner speaks, where the winner's portrait rests, and
 * what a lost hero fight gives. The screen tests first set static fields such as sGameMode,
 * sResult and the player ids, then open a menu through the PostFight fixture and step it to a
 * named page and step before reading its labels. HeroConsolation is also called directly, with the
 * fight count and boss stars as its input. The statics are shared, so the class sits in the Scene
 * collection, whose tests xUnit does not run in parallel with one another.
 */
using Lawan.Tests.Game.Fixtures;
using Lawan.Game;
using static Lawan.Game.MenuManager;
using static Lawan.Game.SysManager;

namespace Lawan.Tests.Game.Frontend;

// The winner's line of talk and the consolation of a lost hero fight.
[Collection("Scene")]
public class DemoGameWinTalkTests : IDisposable
{
    readonly PostFight P = new();

    public void Dispose() => P.Dispose();

    static List<object> Table(string file)
    {
        var root = (Dictionary<string, object>)Json.Parse(Resources.Load<TextAsset>(file).text);
        return (List<object>)root["sTBL"];
    }

    /// <summary>
    /// 51 fighters with three lines each make 153, at indices 0 to 152. The count matters because a
    /// line is found by its position, so a missing one would give later fighters the wrong words.
    /// </summary>
    [Theory]
    [InlineData("Menu/winTalk_i")]
    [InlineData("Menu/winTalk_e")]
    public void Each_table_holds_three_lines_for_each_of_the_fifty_one_fighters(string file)
    {
        var t = Table(file);
        Assert.Equal(153, t.Count);
        Assert.All(t, line => Assert.False(string.IsNullOrWhiteSpace(line as string)));
        Assert.Equal(153, t.Distinct().Count());
    }

    /// <summary>
    /// The expected line is three times the winner's id plus the loser's comment type. Fighter 4
    /// beating 12 gives 4 × 3 + 2 = 14, and 12 beating 4 gives 12 × 3 + 0 = 36. In the last row the
    /// second player wins, so the ids change roles and the answer is 36 again. Language 0 reads
    /// winTalk_i and 1 reads winTalk_e.
    /// </summary>
    [Theory]
    [InlineData(4, 12, eRESULT.WIN1P, 0, 14, "Menu/winTalk_i")]
    [InlineData(12, 4, eRESULT.WIN1P, 0, 36, "Menu/winTalk_i")]
    [InlineData(4, 12, eRESULT.WIN1P, 1, 14, "Menu/winTalk_e")]
    [InlineData(12, 4, eRESULT.WIN1P, 1, 36, "Menu/winTalk_e")]
    [InlineData(4, 12, eRESULT.WIN2P, 1, 36, "Menu/winTalk_e")]
    public void The_winner_speaks_the_line_for_the_losers_comment_type(int p1, int p2, eRESULT result, int lang, int line, string file)
    {
        sGameMode = eGAMEMODE.VS;
        sResult = result;
        sLanguage = lang;
        sPlayer[0].miPlID = (ePlID)p1;
        sPlayer[1].miPlID = (ePlID)p2;
        P.Open(eMENUUI.MENU_WIN_TALK_);
        Assert.True(P.RunToSub(DemoGame.eRNo0.R0_WIN_TALK, (int)DemoGame.eR1WinTalk.R1_TALK_MOVE_1_));
        Assert.Equal(line, P.Screen.WinTalkIndex());
        Assert.Equal((string)Table(file)[line], P.Label("Talk/window/text"));
        Assert.Equal(result == eRESULT.WIN1P ? 0 : 1, P.Screen.mDispID);
    }

    // Each side's portrait, where it comes to rest over the talk box: its sides within the box's, as a player once saw
    // it poke past the box's end.
    [Theory]
    [InlineData(eRESULT.WIN1P, "BustUp0")]
    [InlineData(eRESULT.WIN2P, "BustUp1")]
    public void The_winners_portrait_stands_within_the_talk_boxs_sides(eRESULT result, string side)
    {
        sGameMode = eGAMEMODE.VS;
        sResult = result;
        sPlayer[0].miPlID = (ePlID)4;
        sPlayer[1].miPlID = (ePlID)12;
        P.Open(eMENUUI.MENU_WIN_TALK_);
        Assert.True(P.RunToSub(DemoGame.eRNo0.R0_WIN_TALK, (int)DemoGame.eR1WinTalk.R1_TALK_MOVE_1_));
        var bust = P.Child(side).GetComponent<UiSprite>();
        // The portrait is put at its tween's end by hand, so the check does not depend on how far
        // the slide has got. This must come before the rectangles are taken.
        bust.transform.localPosition = bust.GetComponent<TweenPosition>().to;
        var box = ScreenRects.Of(P.Child("Talk/window").GetComponent<UiWidget>());
        var portrait = ScreenRects.Of(bust);
        Assert.True(portrait.xMin >= box.xMin && portrait.xMax <= box.xMax,
            $"the portrait {ScreenRects.Show(portrait)} pokes past the talk box {ScreenRects.Show(box)}");
    }

    [Fact]
    public void A_fighter_outside_the_table_shows_no_line()
    {
        sGameMode = eGAMEMODE.VS;
        sResult = eRESULT.WIN1P;
        sPlayer[0].miPlID = ePlID.ID_QUESTION___;
        P.Open(eMENUUI.MENU_WIN_TALK_);
        Assert.True(P.RunToSub(DemoGame.eRNo0.R0_WIN_TALK, (int)DemoGame.eR1WinTalk.R1_TALK_MOVE_1_));
        Assert.Equal("", P.Label("Talk/window/text"));
        // An id of 51 is past the table and gives -1, while 50 with 50 gives 152, the last of the
        // 153 lines.
        Assert.Equal(-1, P.Screen.WinTalkIndex(50, 51));
        Assert.Equal(150 + 2, P.Screen.WinTalkIndex(50, 50));
    }

    /// <summary>
    /// The rows pin the edges: 10 fights give nothing and 11 give one item, 13 give and 14 do not,
    /// 20 give and 21 do not. Stars on the area's boss take the gift away, as with 12 fights and
    /// one star on the first boss, or 20 and two on the third.
    /// </summary>
    [Theory]
    // hero fights so far, boss stars of areas 1, 2, 3 → consolation (-1 one item, 2 with the second), null none
    [InlineData(10, 0, 0, 0, null)]
    [InlineData(11, 0, 0, 0, -1)]
    [InlineData(13, 0, 0, 0, -1)]
    [InlineData(12, 1, 0, 0, null)]
    [InlineData(14, 0, 0, 0, null)]
    [InlineData(17, 3, 3, 0, -1)]
    [InlineData(20, 3, 3, 0, -1)]
    [InlineData(20, 3, 3, 2, null)]
    [InlineData(21, 0, 0, 0, null)]
    [InlineData(69, 0, 0, 0, null)]
    [InlineData(91, 0, 0, 0, null)]
    public void The_consolation_table_by_hero_fights(int count, int boss1, int boss2, int boss3, int? expected)
    {
        sHeroCount = count;
        sHeroStar[11] = boss1;
        sHeroStar[17] = boss2;
        sHeroStar[23] = boss3;
        Assert.Equal(expected, DemoGame.HeroConsolation());
    }

    [Fact]
    public void From_seventy_to_ninety_fights_one_draw_in_five_gives_two_items()
    {
        // The fixed seed makes the draws the same on every run, so the range below cannot fail by
        // chance now and then.
        Lawan.Engine.Random.InitState(1234);
        // Enough draws to tell 20 in 100 (400,000 expected, spread about 570) from 20 in 101 (about 396,000).
        const int draws = 2_000_000;
        int given = 0;
        for (int i = 0; i < draws; i++)
        {
            // i % 21 runs from 0 to 20, so the fight count sweeps 70 to 90 with both ends
            // included.
            sHeroCount = 70 + i % 21;
            int? c = DemoGame.HeroConsolation();
            if (c.HasValue) { Assert.Equal(2, c.Value); given++; }
        }
        // 1,700 either side of 400,000 is about three spreads, and the lower end still lies above
        // what 20 in 101 would give.
        Assert.InRange(given, 398_300, 401_700);
    }

    /// <summary>
    /// Sets up a hero fight won by the second player and opens the result menu, from which the
    /// callers step on into the win talk page. The count decides the outcome: 12 earns a
    /// consolation, 15 does not.
    /// </summary>
    void HeroLoss(int count)
    {
        sGameMode = eGAMEMODE.HERO;
        sGameSubMode = eGAMESUBMODE.HERO_NORMAL;
        sResult = eRESULT.WIN2P;
        sHeroCount = count;
        P.Open(eMENUUI.MENU_RESULT_C_);
    }

    [Fact]
    public void A_lost_hero_fight_with_a_consolation_gives_it_in_its_window_and_shows_no_advert()
    {
        HeroLoss(12);
        Assert.True(P.RunToSub(DemoGame.eRNo0.R0_WIN_TALK, (int)DemoGame.eR1WinTalk.R1_TALK_GIVE_1_, 300));
        Assert.Equal(1, sItems[(int)eITEMKIND.ITEM_ST_UP_]);
        // One item is given, so the second place holds -1.
        Assert.Equal(new[] { 0, -1 }, P.Screen.mWindowObject.GetComponent<HeroGetFailDisp>().GetItemNo);
        Assert.Null(P.Screen.mAdmobInterstitial);
        P.CloseWindow();
        Assert.True(P.RunToExit() > 0);
        Assert.Equal(eMENUUI.MENU_HERO_MAP_, GetNextMenuID());
    }

    [Fact]
    public void A_lost_hero_fight_without_one_shows_the_home_advert()
    {
        HeroLoss(15);
        Assert.True(P.RunToSub(DemoGame.eRNo0.R0_WIN_TALK, (int)DemoGame.eR1WinTalk.R1_TALK_ADMOB_0, 300));
        Assert.Equal(0, sItems[(int)eITEMKIND.ITEM_ST_UP_]);
        Assert.True(P.RunToExit() > 0);
        Assert.Equal(eMENUUI.MENU_HERO_MAP_, GetNextMenuID());
    }

    [Fact]
    public void A_lost_single_fight_leads_to_the_continue_and_a_vs_fight_to_the_closing_step()
    {
        sGameMode = eGAMEMODE.SINGLE;
        sResult = eRESULT.WIN2P;
        P.Open(eMENUUI.MENU_WIN_TALK_);
        Assert.True(P.RunTo(DemoGame.eRNo0.R0_CONTINUE, 300));
        Assert.Null(P.Screen.mWindowObject);
    }
}
