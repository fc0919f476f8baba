/*
 * Plays whole fights frame by frame through the LoadedFight fixture and checks the static state
 * that GameManager and SysManager hold afterwards. Each test steps until sRNo shows the wanted
 * phase, and takes a positive count from StepUntil as proof that it was reached. One path lets the
 * clock run out in two idle rounds and follows the result to the menu. The others break the load,
 * by an unlisted bundle or by a fighter id without rows, and follow the refusal.
 */
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game.battle;

/// <summary>
/// Classes in one xUnit collection do not run at the same time, which the static game state they
/// share needs.
/// </summary>
[Collection("Scene")]
/// <summary>Fights that end another way: time-up draws, the VS mode's result, load errors and refused fighters.</summary>
public class FightVariantTests
{
    const GameManager.eRNO INIT = GameManager.eRNO.INIT, OPEN = GameManager.eRNO.OPEN, MOVE = GameManager.eRNO.MOVE,
        FINISH = GameManager.eRNO.FINISH;

    // Loads, then takes the computer off the second fighter: nobody presses anything.
    static LoadedFight Idle(SysManager.eGAMEMODE mode, SysManager.eGAMESUBMODE sub)
    {
        var f = new LoadedFight(0, 5, 3, mode, sub);
        // a score the series brought along
        SysManager.sScore = 1234;
        // The fighters must exist and be under the computer before the flag can be taken off.
        // Checking it first shows that clearing it changes something.
        Assert.True(f.StepUntil(() => GameManager.sRNo[0] == OPEN) > 0);
        Assert.True(GameManager.soPlayer[1].mEnemyFlag);
        GameManager.soPlayer[1].mEnemyFlag = false;
        return f;
    }

    [Theory]
    [InlineData(SysManager.eGAMEMODE.SINGLE, SysManager.eGAMESUBMODE.VS_COM, MenuManager.eMENUUI.MENU_RESULT_S_)]
    [InlineData(SysManager.eGAMEMODE.VS, SysManager.eGAMESUBMODE.VS_COM, MenuManager.eMENUUI.MENU_WIN_TALK_)]
    public void Two_time_up_draws_end_the_fight_for_player_1(SysManager.eGAMEMODE mode, SysManager.eGAMESUBMODE sub,
        MenuManager.eMENUUI next)
    {
        using var f = Idle(mode, sub);
        for (int round = 0; round < 2; round++)
        {
            Assert.True(f.StepUntil(() => GameManager.sRNo[0] == MOVE) > 0);
            // 99 seconds of 30 frames make 2970, and one more step passes before the phase is seen
            // to change.
            Assert.Equal(2971, f.StepUntil(() => GameManager.sRNo[0] != MOVE));
            Assert.Equal(FINISH, GameManager.sRNo[0]);
            Assert.Equal(GameManager.eWINLOSE.WIN1P | GameManager.eWINLOSE.WIN2P | GameManager.eWINLOSE.TIMEUP, GameManager.sWinLose);
            f.Step();
            Assert.Equal(1f, Time.timeScale);
            // The step above already spent one frame of this phase, so it lasts 92 steps from the
            // first sight of FINISH.
            Assert.Equal(91, f.StepUntil(() => GameManager.sRNo[0] != FINISH));
        }
        Assert.Equal(GameManager.eRNO.WINLOSE, GameManager.sRNo[0]);
        Assert.True(f.StepUntil(() => SysManager.sRNo[0] == SysManager.eRNO.MENU) > 0);
        // Each drawn round counts as a win for both, and at 2 to 2 the result still goes to the
        // second slot.
        Assert.Equal((2, 2), (SysManager.sPlayer[0].miWin, SysManager.sPlayer[1].miWin));
        Assert.Equal(SysManager.eRESULT.WIN2P, SysManager.sResult);
        Assert.Equal((0, 0, 0), (SysManager.sResultHP, SysManager.sResultTime, SysManager.sResultPerfect));
        // the VS mode starts its score afresh; the single series carries it
        Assert.Equal(mode == SysManager.eGAMEMODE.VS ? 0 : 1234, SysManager.sScore);
        Assert.Equal(mode == SysManager.eGAMEMODE.VS, SysManager.sSingleNoLose);
        Assert.Equal(next, SysManager.sUINo);
    }

    /// <summary>
    /// The icon atlas fails before the camera and fighters are made, the fighter and stage bundles
    /// after. The restart has to end in the same empty state from both.
    /// </summary>
    [Theory]
    [InlineData("Menu/PlIconAtlas", false)]
    [InlineData("Game/PA0005", true)]
    [InlineData("Game/bg003", true)]
    public void A_bundle_error_shows_the_dialog_and_its_touch_restarts_at_boot(string bundle, bool fightersMade)
    {
        using var f = new LoadedFight(0, 5, 3);
        f.Unlist(bundle);
        int n = f.StepUntil(() => f.In(INIT, 4), 100);
        Assert.True(n > 0, GameManager.sRNo[0] + " " + GameManager.sRNo[1] + " " + string.Join(";", f.Calls.TakeLast(3)));
        Assert.False(SysManager.sLoadFlag);
        Assert.Equal(fightersMade, GameManager.soCamera != null);
        Assert.Equal(fightersMade, GameManager.GetPlayer(0) != null);
        f.Step();
        Assert.True(f.In(INIT, 2));
        var dialog = FadeManager.GetDialog();
        Assert.True(dialog.gameObject.activeSelf);
        Assert.Equal(Localization.Get("NET_DL_ERR"), dialog.transform.Find("text").GetComponent<UiLabel>().text);

        // nothing moves on until the dialog is touched
        f.Step(30);
        Assert.True(f.In(INIT, 2));
        // Runs a copy of the handler list, so a handler that changes onClick cannot upset the
        // loop.
        foreach (var d in dialog.GetComponent<UiEventTrigger>().onClick.ToArray()) d.Execute();
        Assert.False(dialog.gameObject.activeSelf);
        Assert.Equal((SysManager.eRNO.BOOT, SysManager.eRNO.INIT), (SysManager.sRNo[0], SysManager.sRNo[1]));
        Assert.Null(GameManager.soCamera);
        Assert.Null(GameManager.soPlayer);
        Assert.Null(GameManager.soPunchBG);
        Assert.Equal(MenuManager.eMENUUI.MENU_TITLE____, SysManager.sUINo);
        f.Step(2);
        Assert.Empty(EngineObject.FindObjectsOfType<Player>());
    }

    [Theory]
    [InlineData(47, 0)]
    [InlineData(0, 50)]
    [InlineData(-1, 0)]
    public void A_fighter_without_table_rows_fails_the_load_before_any_bundle_opens(int p0, int p1)
    {
        using var f = new LoadedFight(p0, p1, 3);
        Assert.True(f.StepUntil(() => f.In(INIT, 4)) > 0);
        Assert.Empty(f.Calls);
        Assert.False(SysManager.sLoadFlag);
        // the caption read the names before the load refused the id
        Assert.Equal(GameUI.GetCharacterName((SysManager.ePlID)p0), GameManager.soPunchBG.transform.GetChild(0).Find("p1").GetComponent<UiLabel>().text);
    }
}
