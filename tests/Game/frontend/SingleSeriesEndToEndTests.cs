/*
 * Plays the single mode from the title to its end through the interface, each test on a TitleRun
 * of its own. ToCharSel accepts the choices already selected, Fight decides the winner by emptying
 * one side's HP, and PassPostFight clicks on until the screen the caller names is reached. These
 * steps only work in that order, since each waits for the state the one before leads to. Progress
 * is read from the static SysManager and MenuManager fields and from scene objects, and at the end
 * of a series the counts are compared with the person's row in the server database.
 */
using Lawan.Tests.Game.Fixtures;
using Lawan.Content;
using Lawan.Game;
using Lawan.Tests.LocalServer;
using static Lawan.Game.MenuManager;

namespace Lawan.Tests.Game;

// From an empty store over the in-process server: the title's single mode, character select, the real fight
// ended by the loser's HP taken to 0, the result and the win talk, to the next VS display.
[Collection("Scene")]
public class SingleSeriesEndToEndTests : IDisposable
{
    readonly TitleRun mRun = new();
    FreshGame mGame => mRun.Game;
    UiTestDriver mDriver => mRun.Driver;
    string mDb => mRun.Db;

    public void Dispose() => mRun.Dispose();

    bool RunUntil(Func<bool> cond, int maxFrames = 3000) => mRun.RunUntil(cond, maxFrames);

    /// <summary>
    /// Looked up anew on each call because the series leaves character select for a fight and comes
    /// back to it. The result is null while no CharSel exists, so conditions polled during a change
    /// of screen must allow for that.
    /// </summary>
    static CharSel Sel() => EngineObject.FindObjectOfType<CharSel>();

    void ToCharSel()
    {
        mRun.To(eMENUUI.MENU_CHAR_SEL_, difficulty: 2);
        // A tap counts only once the page has loaded, accepts a choice, shows the fighter's
        // picture and has stopped scrolling. The last test also passes when the scroll view has no
        // UiSpringPanel at all, since a null does not match the pattern.
        bool Ready(CharSel.eR1SelPl sub) => Sel() is { } s && s.mRNo0 == CharSel.eRNo0.R0_SEL_PL__ && s.mRNo1 == (int)sub
            && s.mbSelectOK && !s.mLoadBusy && s.mBustUpSprite[0].enabled && s.mScrollView[sub == CharSel.eR1SelPl.R1_SELPL_MAIN_SEL ? 0 : 1].GetComponent<UiSpringPanel>() is not { enabled: true };
        Assert.True(RunUntil(() => Ready(CharSel.eR1SelPl.R1_SELPL_MAIN_SEL), 300), "no choice");
        Assert.True(mDriver.Tap(CharSelScreen.csOK));
        Assert.True(RunUntil(() => Ready(CharSel.eR1SelPl.R1_SELPL_SUB_SEL1), 300), "no group list");
        Assert.True(mDriver.Tap(CharSelScreen.csOK));
    }

    // The real fight to its end, each round ended by taking the loser's HP to 0 once the fighters may move.
    void Fight(int loser)
    {
        Assert.True(RunUntil(() => SysManager.sRNo[0] == SysManager.eRNO.GAME, 600), "no fight");
        // The condition does the work as well as the waiting: it is evaluated again as frames
        // pass, so when a new round refills the HP, that round is ended too. Testing for HP above
        // 0 keeps it from writing again to a fighter already down.
        Assert.True(RunUntil(() =>
        {
            if (SysManager.sRNo[0] == SysManager.eRNO.GAME && GameManager.sRNo[0] == GameManager.eRNO.MOVE && SysManager.sPlayer[loser].miHP > 0)
                SysManager.sPlayer[loser].miHP = 0;
            return SysManager.sRNo[0] != SysManager.eRNO.GAME;
        }, 6000), "the fight did not end");
    }

    // The result and the win talk clicked through as a player would, until the post-fight screen leaves.
    // On the continue panel, answers with the button given (null: none, the countdown runs out).
    void PassPostFight(Func<bool> until, string answer = null)
    {
        // At most 600 passes of up to 8 frames, 4800 frames in all, with no more than one tap per
        // pass.
        for (int i = 0; i < 600 && !until(); i++)
        {
            mGame.Host.StepUntil(until, 8);
            // The goal is checked again after stepping so that no tap lands on a screen already
            // reached. With no DemoGame in the scene there is nothing to tap, and the pass only
            // lets time go by.
            if (until() || EngineObject.FindObjectOfType<DemoGame>() is not { } demo) continue;
            if (demo.mRNo0 == DemoGame.eRNo0.R0_CONTINUE)
            {
                if (answer != null && demo.mRNo1 == (int)DemoGame.eR1Continue.R1_CNT_MOVE_0_) mDriver.Tap("DemoGame(Clone)/Continue/" + answer);
            }
            else mDriver.Tap("DemoGame(Clone)/Camera/hit_ban");
        }
        Assert.True(until(), "the post-fight screen did not lead on");
    }

    [Fact]
    public void The_first_single_fight_won_passes_the_result_and_the_win_talk_to_the_next_vs_display()
    {
        ToCharSel();
        Assert.True(RunUntil(() => Sel()?.mRNo0 == CharSel.eRNo0.R0_VS______, 300));
        // Both opponents are read while the VS display is up, before the fight takes the place of
        // character select. The last index is the position in the series, so 0 is this fight and 1
        // the one expected next.
        int first = Sel().singleEnemyTbl[0, SysManager.sSingleRoot, 0];
        int second = Sel().singleEnemyTbl[0, SysManager.sSingleRoot, 1];
        Fight(1);
        Assert.Equal(SysManager.eRESULT.WIN1P, SysManager.sResult);
        Assert.Equal((SysManager.ePlID)first, SysManager.sPlayer[1].miPlID);
        PassPostFight(() => Sel() is { } s && s.mRNo0 == CharSel.eRNo0.R0_VS______ && s.mRNo1 == (int)CharSel.eR1Vs.R1_VSDISP_DISP___);
        Assert.Equal(1, SysManager.sSingleIndex);
        Assert.Equal(CharSel.BustUpName(second), Sel().mBustUpSprite[1].spriteName);
    }

    /// <summary>
    /// True only in the display step of the VS screen with the series at the given position. The
    /// position tells a repeated opponent (same index) from the next one (index + 1).
    /// </summary>
    bool AtVs(int index) => Sel() is { } s && s.mRNo0 == CharSel.eRNo0.R0_VS______ && s.mRNo1 == (int)CharSel.eR1Vs.R1_VSDISP_DISP___
        && SysManager.sSingleIndex == index;

    [Fact]
    public void The_whole_single_series_with_one_continue_ends_in_the_congratulations_and_the_title_with_the_record_in_step()
    {
        ToCharSel();
        Assert.True(RunUntil(() => AtVs(0), 300), "no first VS display");
        // The whole order is copied now, as Sel() cannot be relied on once a fight has started.
        var order = new int[SysManager.ciSINGLE_EM_MAX];
        for (int i = 0; i < order.Length; i++) order[i] = Sel().singleEnemyTbl[0, SysManager.sSingleRoot, i];
        int fights = 0;
        for (int i = 0; i < order.Length; i++)
        {
            // The fourth opponent is fought twice: the loss here must lead back to AtVs(3) with
            // one point less, and the win below then moves on to AtVs(4).
            if (i == 3)
            {
                // lost once: the continue (advert stand-in, clock check) spends a point on the same opponent
                int points = SysManager.sActPoint;
                Fight(0);
                fights++;
                Assert.Equal(SysManager.eRESULT.WIN2P, SysManager.sResult);
                Assert.Equal((SysManager.ePlID)order[i], SysManager.sPlayer[1].miPlID);
                PassPostFight(() => AtVs(i), "Ok");
                Assert.Equal(points - 1, SysManager.sActPoint);
            }
            Fight(1);
            fights++;
            Assert.Equal(SysManager.eRESULT.WIN1P, SysManager.sResult);
            Assert.Equal((SysManager.ePlID)order[i], SysManager.sPlayer[1].miPlID);
            // The last opponent has no VS display after it, so that win is followed up below the
            // loop, at the congratulations.
            if (i < order.Length - 1)
            {
                PassPostFight(() => AtVs(i + 1));
                Assert.Equal(CharSel.BustUpName(order[i + 1]), Sel().mBustUpSprite[1].spriteName);
            }
        }
        PassPostFight(() => GetNowMenuID() == eMENUUI.MENU_CONGRATUL);
        // Both the menu number and a live Title object are required before the series counts as
        // over.
        PassPostFight(() => GetNowMenuID() == eMENUUI.MENU_TITLE____ && EngineObject.FindObjectOfType<Title>() != null);
        // One fight for each entry of the order plus the one lost: 8 + 1 = 9.
        Assert.Equal(9, fights);
        long person = SysManager.sPersonID;
        Assert.Equal((long)SysManager.sSingleCount, ServerDb.Read(mDb, "SELECT single_count FROM person WHERE person_id = $id", ("$id", person)));
        Assert.Equal((long)SysManager.sActPoint, ServerDb.Read(mDb, "SELECT action_point FROM person WHERE person_id = $id", ("$id", person)));
        Assert.Equal(0, SysManager.sAddSingleCount);
        // nine fights and the congratulations screen, which counts once more on its way to the title
        Assert.Equal(10, SysManager.sSingleCount);
    }

    [Fact]
    public void A_declined_continue_ends_the_series_in_mode_select()
    {
        ToCharSel();
        Assert.True(RunUntil(() => AtVs(0), 300), "no first VS display");
        Fight(0);
        Assert.Equal(SysManager.eRESULT.WIN2P, SysManager.sResult);
        PassPostFight(() => GetNowMenuID() == eMENUUI.MENU_MODE_SEL_, "Cancel");
        // A lost fight counts as well: one fight and no win give 1, in the game and in the
        // server's row.
        Assert.Equal(1, SysManager.sSingleCount);
        Assert.Equal(1L, ServerDb.Read(mDb, "SELECT single_count FROM person WHERE person_id = $id", ("$id", (long)SysManager.sPersonID)));
    }
}
