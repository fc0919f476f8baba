using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game.battle;

[Collection("Scene")]
/// <summary>Whole fights, headless against the packed bundles, frame by frame.</summary>
public class FightFlowTests
{
    const GameManager.eRNO INIT = GameManager.eRNO.INIT, OPEN = GameManager.eRNO.OPEN, APPEAR = GameManager.eRNO.APPEAR,
        ROUND = GameManager.eRNO.ROUND, MOVE = GameManager.eRNO.MOVE, FINISH = GameManager.eRNO.FINISH,
        CLOSE2 = GameManager.eRNO.CLOSE2, OPEN2 = GameManager.eRNO.OPEN2, WINLOSE = GameManager.eRNO.WINLOSE,
        CLOSE = GameManager.eRNO.CLOSE, RESULT = GameManager.eRNO.RESULT, TERM = GameManager.eRNO.TERM;

    static bool Heard(string clip) => EngineObject.FindObjectsOfType<AudioSource>().Any(s => s.gameObject.name == clip);

    [Fact]
    public void A_single_fight_runs_from_the_curtain_to_the_result_screen()
    {
        using var f = new LoadedFight(0, 5, 3);
        Assert.True(f.StepUntil(() => f.In(INIT, 1)) > 0);
        var mgr = f.Manager;
        Assert.NotNull(GameManager.soPunchBG);
        Assert.Equal(GameUI.GetCharacterName(0), GameManager.soPunchBG.transform.GetChild(0).Find("p1").GetComponent<UiLabel>().text);

        // loading starts on the 11th frame after the set-up
        f.Step(10);
        Assert.Empty(f.Calls);
        f.Step();
        Assert.Equal(("open", "Menu/PlIconAtlas", (string)null), f.Calls[0]);
        // every bundle is in the cache, so no store call waits and the load ends in the frame it starts
        Assert.True(f.In(OPEN, 0));
        Assert.True(SysManager.sLoadFlag);
        Assert.Equal(1, f.MaxOpen);
        Assert.Empty(DLManager.sDLAsset);
        Assert.Equal(2, GameManager.soPlayer.Length);

        // the curtain rises 60 a frame after two frames of set-up; the open lasts 11 frames
        var ys = new List<float>();
        int open = f.StepUntil(() =>
        {
            if (GameManager.soPunchBG.activeSelf) ys.Add(GameManager.soPunchBG.transform.localPosition.y);
            return GameManager.sRNo[0] != OPEN;
        });
        Assert.Equal(11, open);
        Assert.Equal(new[] { 0f, 0f, 60f, 120f, 180f, 240f, 300f, 360f, 420f, 480f }, ys);
        Assert.Equal(0, GameManager.soPunchBG.transform.childCount);

        // each entry is the camera's shot of its fighter, the second after the first
        var cam = GameManager.soCamera;
        Assert.Equal(GameCamera.STATUS_APPEAR, cam.mStatus);
        Assert.Same(GameManager.soPlayer[0], cam.mTargetPlayer);
        Assert.True(f.StepUntil(() => (int)GameManager.sRNo[1] == 2) > 0);
        Assert.Same(GameManager.soPlayer[1], cam.mTargetPlayer);
        Assert.True(f.StepUntil(() => GameManager.sRNo[0] == ROUND) > 0);
        Assert.Equal(3, (int)GameManager.sRNo[1]);
        f.Step();
        Assert.True(f.In(ROUND, 1));

        // the count-in: MOVE on the 121st frame after sub-step 3 the banner's sounds on its 30th and 60th
        int roundSe = -1, fightSe = -1, frame = 0;
        int move = f.StepUntil(() =>
        {
            frame++;
            if (roundSe < 0 && Heard("Se/System/sys_005_se")) roundSe = frame;
            if (fightSe < 0 && Heard("Se/Battle/btl_071_se")) fightSe = frame;
            return GameManager.sRNo[0] == MOVE;
        });
        Assert.Equal(121, move);
        Assert.Equal((30, 60), (roundSe, fightSe));
        Assert.Equal(GameCamera.STATUS_NORMAL, cam.mStatus);
        Assert.True(SysManager.IsPauseVisible());
        Assert.False(GameManager.soCancelUI.activeSelf);

        for (int round = 0; round < 2; round++)
        {
            // a knock-out of player 1: slow motion, the pause pulse, the fighters asked on frame 152
            SysManager.sPlayer[1].miHP = 0;
            Assert.True(f.StepUntil(() => GameManager.sRNo[0] == FINISH) > 0);
            Assert.Equal(GameManager.eWINLOSE.WIN1P | GameManager.eWINLOSE.PERFECT, GameManager.sWinLose);
            f.Step(); // the finish's frame 0
            Assert.Equal(0.25f, Time.timeScale);
            Assert.True(GameManager.soCancelUI.activeSelf);
            var clear = new List<int>();
            int k = 0;
            int finish = f.StepUntil(() =>
            {
                if (++k <= 62 && !SysManager.IsPause()) clear.Add(k);
                return GameManager.sRNo[0] != FINISH;
            });
            Assert.Equal(152, finish);
            Assert.Equal(Enumerable.Range(0, 16).Select(i => 1 + 4 * i).Append(62), clear);
            Assert.Equal(1f, Time.timeScale);
            Assert.False(SysManager.IsPause());
            if (round == 1) break;

            Assert.Equal(CLOSE2, GameManager.sRNo[0]);
            Assert.Equal(1, GameManager.sRound);
            Assert.True(f.StepUntil(() => GameManager.sRNo[0] == OPEN2) > 0);
            Assert.Equal(36, f.StepUntil(() => GameManager.sRNo[0] != OPEN2));
            Assert.True(f.In(ROUND, 0));
            Assert.True(f.StepUntil(() => GameManager.sRNo[0] == MOVE) > 0);
        }

        Assert.Equal(WINLOSE, GameManager.sRNo[0]);
        Assert.True(f.StepUntil(() => GameManager.sRNo[0] == CLOSE) > 0);
        Assert.True(f.StepUntil(() => GameManager.sRNo[0] == RESULT) > 0);
        f.Step();
        Assert.True(f.In(TERM, 0));
        Assert.Equal(SysManager.eRNO.GAME, SysManager.sRNo[0]);
        Assert.NotNull(GameManager.soPlayer);
        // the tear-down and the hand-back in one frame
        f.Step();
        Assert.True(f.In(TERM, 0));
        Assert.Equal((SysManager.eRNO.MENU, SysManager.eRNO.INIT), (SysManager.sRNo[0], SysManager.sRNo[1]));
        Assert.Equal(SysManager.eRESULT.WIN1P, SysManager.sResult);
        // two perfect knock-outs on the first fighting frame: full HP and 98 whole seconds each
        Assert.Equal((80000, 39200, 20000), (SysManager.sResultHP, SysManager.sResultTime, SysManager.sResultPerfect));
        Assert.Equal(MenuManager.eMENUUI.MENU_RESULT_S_, SysManager.sUINo);
        Assert.True(SysManager.sSingleNoLose);
        Assert.Null(GameManager.soPlayer);

        f.Step();
        Assert.Empty(EngineObject.FindObjectsOfType<GameManager>());
        Assert.Empty(EngineObject.FindObjectsOfType<Player>());
        Assert.Equal(new Color(0.2f, 0.2f, 0.2f, 1f), RenderSettings.ambientLight);
        Assert.False(SysManager.IsPauseVisible());
    }

    [Fact]
    public void The_skip_control_jumps_from_an_entry_to_the_count_in_only_where_it_may()
    {
        using var f = new LoadedFight(0, 5, 3);
        Assert.True(f.StepUntil(() => GameManager.sRNo[0] == APPEAR) > 0);
        var mgr = f.Manager;
        // the first round's set-up frame, a linked fight, and any other state change nothing
        mgr.OnCancelClick();
        Assert.True(f.In(APPEAR, 0));
        Assert.True(f.StepUntil(() => (int)GameManager.sRNo[1] == 2) > 0);
        SysManager.sGameMode = SysManager.eGAMEMODE.VS;
        SysManager.sGameSubMode = SysManager.eGAMESUBMODE.VS_FRIEND;
        mgr.OnCancelClick();
        Assert.True(f.In(APPEAR, 2));
        SysManager.sGameMode = SysManager.eGAMEMODE.SINGLE;
        SysManager.sGameSubMode = SysManager.eGAMESUBMODE.VS_COM;

        // skipping fighter 1's entry: straight to the banner, the camera back to tracking, no second set-up
        SysManager.sPlayer[0].miHP = 77;
        mgr.OnCancelClick();
        Assert.True(f.In(ROUND, 3));
        f.Step();
        Assert.True(f.In(ROUND, 1));
        Assert.Equal(GameCamera.STATUS_NORMAL, GameManager.soCamera.mStatus);
        Assert.NotNull(SysManager.sManager.GetComponentInChildren<RoundUI>());
        Assert.Equal(77, SysManager.sPlayer[0].miHP);
        mgr.OnCancelClick();
        Assert.True(f.In(ROUND, 1));
    }
}
