using Lawan.Tests.Game.Fixtures;
using Lawan.Game;
using static Lawan.Game.MenuManager;
using eRNo0 = Lawan.Game.ChallengeMode.eRNo0;
using eR1MapSel = Lawan.Game.ChallengeMode.eR1MapSel;

namespace Lawan.Tests.Game.Challenge;

// The steps a challenge or event stage shares once its briefing is started: character select by its drawn buttons
// (TitleRun.ChooseFirstFighter), the fight on the pad keys, the post-fight screen by taps, and the map again; each settled screen is held to the rules.
static class ChallengeRun
{
    public static ChallengeMode Screen() => EngineObject.FindObjectOfType<ChallengeMode>();

    /// <summary>How the fight ended, for a failure's message.</summary>
    public static string FightInfo() => $"{SysManager.sResult}: rounds {SysManager.sPlayer[0].miWin} to {SysManager.sPlayer[1].miWin}, "
        + $"last hp {SysManager.sPlayer[0].miHP} against {SysManager.sPlayer[1].miHP} of {SysManager.sPlayer[1].miPlID}, clock {SysManager.sGameTime}";

    /// <summary>From the fight's end through the post-fight screen to the map waiting for a tap; the result, and the
    /// reward window when one comes, are held to the rules on the way.</summary>
    public static ChallengeMode BackToTheMap(TitleRun run, string where, bool reward = false, Action<GameObject> readReward = null)
    {
        Assert.True(run.RunUntil(() => EngineObject.FindObjectOfType<DemoGame>() != null, 900), "no post-fight screen");
        run.Settle("the result");
        if (reward)
        {
            ModeEnd.PassPostFight(run, () => EngineObject.FindObjectOfType<DemoGame>() is { mWindowObject: { } w }
                && w.GetComponent<WindowSimple>() is { } frame && frame.GetEnable());
            run.Settle("the reward");
            readReward?.Invoke(EngineObject.FindObjectOfType<DemoGame>().mWindowObject);
        }
        ModeEnd.PassPostFight(run, () => Screen() is { mRNo0: eRNo0.R0_CHG_MAP_, mRNo1: (int)eR1MapSel.R1_MAP_MOVE_0__ });
        var s = Screen();
        run.Settle(where);
        return s;
    }
}
