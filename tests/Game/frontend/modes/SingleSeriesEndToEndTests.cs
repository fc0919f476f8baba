/*
 * Plays single mode through one TitleRun, which supplies the game, the tap driver and the server
 * database that some tests read back. ToCharSel comes first: it makes both choices and taps on
 * towards the VS display, for which each test then waits. Fight plays one bout and checks who won,
 * and PassPostFight carries the run over the screens behind the result until the caller's
 * condition holds. Expected opponents come from character select's own table, read before the
 * fights, and are compared with the fighter in SysManager.sPlayer[1] afterwards.
 */
using Lawan.Tests.Game.Fixtures;
using Lawan.Content;
using Lawan.Game;
using Lawan.Tests.LocalServer;
using static Lawan.Game.MenuManager;

namespace Lawan.Tests.Game;

// From an empty store over the in-process server: the title's single mode, character select, the real fight played
// on the pads, the result and the win talk, to the next VS display; each screen settled and held to the screen rules.
[Collection("Scene")]
public class SingleSeriesEndToEndTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for every test, so no run, store or server state
    /// passes from one test to the next.
    /// </summary>
    readonly TitleRun mRun = new();
    FreshGame mGame => mRun.Game;
    UiTestDriver mDriver => mRun.Driver;
    string mDb => mRun.Db;

    public void Dispose() => mRun.Dispose();

    /// <summary>
    /// The callers assert what this returns, so a wait that uses up maxFrames fails at the caller
    /// that asked for it.
    /// </summary>
    bool RunUntil(Func<bool> cond, int maxFrames = 3000) => mRun.RunUntil(cond, maxFrames);

    /// <summary>
    /// Looked up afresh at every call, because character select gives way to the fight and is back
    /// for the next VS display; the conditions allow for null while there is none.
    /// </summary>
    static CharSel Sel() => EngineObject.FindObjectOfType<CharSel>();

    // Difficulty 0, where the pads beat the computer; both choices of character select by its OK button.
    void ToCharSel()
    {
        mRun.To(eMENUUI.MENU_CHAR_SEL_, difficulty: 0);
        // The state alone comes too early for a tap: the choice must be open, loading over, the
        // portrait drawn and the list at rest. The main list is scroll view 0 and the group list
        // 1; a view without a spring panel counts as at rest, since null also passes "is not {
        // enabled: true }".
        bool Ready(CharSel.eR1SelPl sub) => Sel() is { } s && s.mRNo0 == CharSel.eRNo0.R0_SEL_PL__ && s.mRNo1 == (int)sub
            && s.mbSelectOK && !s.mLoadBusy && s.mBustUpSprite[0].enabled && s.mScrollView[sub == CharSel.eR1SelPl.R1_SELPL_MAIN_SEL ? 0 : 1].GetComponent<UiSpringPanel>() is not { enabled: true };
        Assert.True(RunUntil(() => Ready(CharSel.eR1SelPl.R1_SELPL_MAIN_SEL), 300), "no choice");
        mRun.Settle("character select");
        Assert.True(mDriver.Tap(CharSelScreen.csOK));
        Assert.True(RunUntil(() => Ready(CharSel.eR1SelPl.R1_SELPL_SUB_SEL1), 300), "no group list");
        mRun.Settle("character select: group list");
        // Returns without waiting for what this tap brings, so a caller has to wait for the VS
        // display itself.
        Assert.True(mDriver.Tap(CharSelScreen.csOK));
    }

    // The fight played on the pads: won, or lost by a player who touches nothing; the result as it first waits.
    void Fight(bool win, string where)
    {
        // The one flag sets both how the pads are played and which result is demanded, so an idle
        // player who somehow won would fail here too.
        ModeEnd.FightByPads(mRun, attack: win);
        Assert.Equal(win ? SysManager.eRESULT.WIN1P : SysManager.eRESULT.WIN2P, SysManager.sResult);
        mRun.Settle("result of " + where);
    }

    /// <summary>
    /// The answer is for the continue question after a lost fight, "Ok" or "Cancel"; after a win it
    /// is left null.
    /// </summary>
    void PassPostFight(Func<bool> until, string answer = null) => ModeEnd.PassPostFight(mRun, until, answer);

    [Fact]
    public void The_first_single_fight_won_passes_the_result_and_the_win_talk_to_the_next_vs_display()
    {
        ToCharSel();
        Assert.True(RunUntil(() => Sel()?.mRNo0 == CharSel.eRNo0.R0_VS______, 300));
        // Both opponents are noted before the first fight, so the second display is later held to
        // what the table said at the start.
        int first = Sel().singleEnemyTbl[0, SysManager.sSingleRoot, 0];
        int second = Sel().singleEnemyTbl[0, SysManager.sSingleRoot, 1];
        mRun.Settle("VS display");
        Fight(true, "the first fight");
        Assert.Equal((SysManager.ePlID)first, SysManager.sPlayer[1].miPlID);
        // Stops at the win talk so that it can be settled; one call straight to the next VS
        // display would pass it unchecked.
        PassPostFight(() => EngineObject.FindObjectOfType<DemoGame>() is { mRNo0: DemoGame.eRNo0.R0_WIN_TALK });
        mRun.Settle("win talk");
        PassPostFight(() => Sel() is { } s && s.mRNo0 == CharSel.eRNo0.R0_VS______ && s.mRNo1 == (int)CharSel.eR1Vs.R1_VSDISP_DISP___);
        mRun.Settle("the next VS display");
        Assert.Equal(1, SysManager.sSingleIndex);
        Assert.Equal(CharSel.BustUpName(second), Sel().mBustUpSprite[1].spriteName);
    }

    // The hit counter and both combo counters as this frame draws them, such as "hit 2 HITS, combo 1 2 HITS".
    static string Counters(IReadOnlyList<UiWidget> drawn)
    {
        // Null means there is no HUD to read, while a HUD that draws none of the counters gives an
        // empty string; the callers skip only null.
        var hud = SysManager.sManager != null ? SysManager.sManager.GetComponent<GameUI>() : null;
        if (hud == null) return null;
        var shown = new List<string>();
        void Look(string what, string count, string word)
        {
            var c = hud.transform.Find(count)?.GetComponent<UiLabel>();
            var w = hud.transform.Find(word)?.GetComponent<UiLabel>();
            // A label counts only if this frame drew it, whatever its text holds; a count drawn
            // without its word gives just "hit 2".
            if (c != null && drawn.Contains(c)) shown.Add(what + " " + c.text + (w != null && drawn.Contains(w) ? " " + w.text : ""));
        }
        Look("hit", GameUI.csHIT, GameUI.csHIT_WORD);
        for (int j = 1; j <= 2; j++)
        {
            string combo = GameUI.csGAUGE + j + "/" + GameUI.csCOMBO;
            Look("combo " + j, combo, combo + "/" + GameUI.csCOMBO_WORD);
        }
        return string.Join(", ", shown);
    }

    // A fight won on a combo: the next fight, from its loading to its first blow, shows its own count, none yet.
    [Fact]
    public void The_next_fight_opens_without_the_count_the_won_fight_ended_on()
    {
        ToCharSel();
        Assert.True(RunUntil(() => AtVs(0), 300), "no first VS display");
        string last = null;
        // Overwritten on each fight frame that has a HUD, so once the fight is over it holds the
        // latest count drawn.
        mRun.Drawn.OnFrame = drawn =>
        {
            if (SysManager.sRNo[0] == SysManager.eRNO.GAME && Counters(drawn) is { } c) last = c;
        };
        Fight(true, "the first fight");
        // any count the fight ended on is one the next fight's opening must not show
        Assert.True(SysManager.sPlayer[0].miCombo >= 1, "the first fight did not end on a count: its last frame drew " + last);
        // Copied now because the handler above stays in place during the post-fight screens and
        // could still change last.
        string ended = last;
        PassPostFight(() => AtVs(1));
        int frames = 0, old = 0;
        string first = null, latest = null;
        mRun.Drawn.OnFrame = drawn =>
        {
            // Leaves only the next fight's opening: already in GAME, but not yet in MOVE, where
            // blows can land and a count may rightly appear.
            if (SysManager.sRNo[0] != SysManager.eRNO.GAME || GameManager.sRNo[0] == GameManager.eRNO.MOVE) return;
            string c = Counters(drawn);
            if (c == null) return;
            frames++;
            // Only this exact text passes as no count. "hit 0 HITS, combo 1 2 HITS" is held
            // against the opening, as a combo counter is drawn beside the zero.
            if (c == "hit 0 HITS") return;
            old++;
            latest = "frame " + Time.frameCount + " (" + GameManager.sRNo[0] + " " + (int)GameManager.sRNo[1] + ") drew " + c;
            first ??= latest;
        };
        Assert.True(RunUntil(() => SysManager.sRNo[0] == SysManager.eRNO.GAME && GameManager.sRNo[0] == GameManager.eRNO.MOVE, 3000), "the next fight did not start");
        mRun.Drawn.OnFrame = null;
        // Without this check an opening in which no HUD was ever read would pass, as old would be
        // 0 there too.
        Assert.True(frames > 0, "the next fight's opening drew no hit counter");
        Assert.True(old == 0, "the first fight ended on " + ended + "; " + old + " of " + frames + " frames of the next fight's opening showed a count, the first "
            + first + ", the last " + latest);
    }

    /// <summary>
    /// The index tells one VS display from another: after the first fight is won, AtVs(1) holds
    /// only once sSingleIndex has moved from 0 to 1.
    /// </summary>
    bool AtVs(int index) => Sel() is { } s && s.mRNo0 == CharSel.eRNo0.R0_VS______ && s.mRNo1 == (int)CharSel.eR1Vs.R1_VSDISP_DISP___
        && SysManager.sSingleIndex == index;

    [Fact]
    public void The_whole_single_series_with_one_continue_ends_in_the_congratulations_and_the_title_with_the_record_in_step()
    {
        ToCharSel();
        Assert.True(RunUntil(() => AtVs(0), 300), "no first VS display");
        // The whole order is copied before the first fight, so every later opponent is checked
        // against the same list.
        var order = new int[SysManager.ciSINGLE_EM_MAX];
        for (int i = 0; i < order.Length; i++) order[i] = Sel().singleEnemyTbl[0, SysManager.sSingleRoot, i];
        int fights = 0;
        for (int i = 0; i < order.Length; i++)
        {
            // The loss comes before the win at the same i, so the fourth opponent is met twice:
            // AtVs(i) demands an unchanged index, and the stamina must be one lower than before
            // the lost fight.
            if (i == 3)
            {
                // lost once: the continue (advert stand-in, clock check) spends a point on the same opponent
                int points = SysManager.sActPoint;
                Fight(false, "fight " + i + " lost");
                fights++;
                Assert.Equal((SysManager.ePlID)order[i], SysManager.sPlayer[1].miPlID);
                PassPostFight(() => AtVs(i), "Ok");
                Assert.Equal(points - 1, SysManager.sActPoint);
            }
            Fight(true, "fight " + i);
            fights++;
            Assert.Equal((SysManager.ePlID)order[i], SysManager.sPlayer[1].miPlID);
            // The last win leads to no further VS display, and order[i + 1] would lie past the end
            // of the array.
            if (i < order.Length - 1)
            {
                PassPostFight(() => AtVs(i + 1));
                mRun.Settle("VS display " + (i + 1));
                Assert.Equal(CharSel.BustUpName(order[i + 1]), Sel().mBustUpSprite[1].spriteName);
            }
        }
        // Waited for on its own, so that a series that went straight to the title without the
        // congratulations would fail.
        PassPostFight(() => GetNowMenuID() == eMENUUI.MENU_CONGRATUL);
        PassPostFight(() => GetNowMenuID() == eMENUUI.MENU_TITLE____ && EngineObject.FindObjectOfType<Title>() != null);
        // One win for each entry of order plus the loss at i = 3: nine fights, which also pins the
        // series at eight opponents.
        Assert.Equal(9, fights);
        long person = SysManager.sPersonID;
        // The server's row must match the game's own numbers, so a count or a point changed only
        // on the client fails here.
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
        Fight(false, "the lost fight");
        PassPostFight(() => GetNowMenuID() == eMENUUI.MENU_MODE_SEL_, "Cancel");
        // The menu's id can change before the page takes input, so this waits for the state in
        // which a mode can be chosen.
        Assert.True(RunUntil(() => EngineObject.FindObjectOfType<Title>() is { mRNo0: Title.eRNo0.R0_MODE_SEL, mRNo1: (int)Title.eModeSelR1.R1_MSEL_SELECT__ }, 600), "mode select waits for no choice");
        mRun.Settle("mode select");
        // The lost fight counts as one, and declining the continue adds nothing, in the game as on
        // the server.
        Assert.Equal(1, SysManager.sSingleCount);
        Assert.Equal(1L, ServerDb.Read(mDb, "SELECT single_count FROM person WHERE person_id = $id", ("$id", (long)SysManager.sPersonID)));
    }
}
