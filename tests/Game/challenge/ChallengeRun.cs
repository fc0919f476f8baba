using Lawan.Tests.Game.Fixtures;
using Lawan.Game;
using static Lawan.Game.MenuManager;
using eRNo0 = Lawan.Game.ChallengeMode.eRNo0;
using eR1MapSel = Lawan.Game.ChallengeMode.eR1MapSel;

namespace Lawan.Tests.Game.Challenge;

// The steps a challenge or event stage shares once its briefing is started: character select by its drawn buttons,
// the fight on the pad keys, the post-fight screen by taps, and the map again; each settled screen is held to the rules.
static class ChallengeRun
{
    public static ChallengeMode Screen() => EngineObject.FindObjectOfType<ChallengeMode>();

    static CharSel Sel() => EngineObject.FindObjectOfType<CharSel>();

    // The choice waits on a list with nothing loading, the centred fighter's picture asked for and the list still.
    static bool Ready(CharSel.eR1SelPl sub)
    {
        int list = sub == CharSel.eR1SelPl.R1_SELPL_MAIN_SEL ? 0 : 1;
        return Sel() is { } c && c.mRNo0 == CharSel.eRNo0.R0_SEL_PL__ && c.mRNo1 == (int)sub && c.mbSelectOK && !c.mLoadBusy
            && (c.mSelIDTbl[list, c.mSelIx[0, list]] is var mark && (mark < 0 || c.mLoadBusUpID[0] == mark))
            && c.mScrollView[list].GetComponent<UiSpringPanel>() is not { enabled: true };
    }

    static string Where(string step)
    {
        if (Sel() is not { } c) return step + ": no character select";
        int list = c.mIconsObject[1].activeSelf ? 1 : 0;
        return $"{step}: character select at {c.mRNo0} {c.mRNo1}, list {list} centred on mark {c.mSelIDTbl[list, c.mSelIx[0, list]]}, "
            + $"portrait {(c.mBustUpSprite[0].enabled ? "shown" : "hidden")}, opponent {SysManager.sPlayer[1].miPlID}";
    }

    /// <summary>Character select's OK for the fighter it offers first, and OK again in the group list it opens,
    /// until the fight begins.</summary>
    public static void ChooseFirstFighter(TitleRun run)
    {
        Assert.True(run.RunUntil(() => GetNowMenuID() == eMENUUI.MENU_CHAR_SEL_ && Sel() != null, 600), "no character select");
        Assert.True(run.RunUntil(() => Ready(CharSel.eR1SelPl.R1_SELPL_MAIN_SEL), 600), Where("no choice"));
        run.Settle("character select");
        Assert.True(run.Driver.Tap(CharSelScreen.csOK), "character select's OK is not on screen");
        Assert.True(run.RunUntil(() => Ready(CharSel.eR1SelPl.R1_SELPL_SUB_SEL1) || Sel()?.mRNo0 is CharSel.eRNo0.R0_SEL_EM3_ or CharSel.eRNo0.R0_VS______
            || SysManager.sRNo[0] == SysManager.eRNO.GAME, 600), Where("no group list"));
        if (Ready(CharSel.eR1SelPl.R1_SELPL_SUB_SEL1))
        {
            run.Settle("character select's group list");
            Assert.True(run.Driver.Tap(CharSelScreen.csOK), "the group list's OK is not on screen");
        }
        Assert.True(run.RunUntil(() => SysManager.sRNo[0] == SysManager.eRNO.GAME, 900), Where("no fight"));
    }

    /// <summary>How the fight ended, for a failure's message.</summary>
    public static string FightInfo() => $"{SysManager.sResult}: rounds {SysManager.sPlayer[0].miWin} to {SysManager.sPlayer[1].miWin}, "
        + $"last hp {SysManager.sPlayer[0].miHP} against {SysManager.sPlayer[1].miHP} of {SysManager.sPlayer[1].miPlID}, clock {SysManager.sGameTime}";

    /// <summary>From the fight's end through the post-fight screen to the map waiting for a tap; the result, and the
    /// reward window when one comes, are held to the rules on the way.</summary>
    public static ChallengeMode BackToTheMap(TitleRun run, string where, bool reward = false)
    {
        Assert.True(run.RunUntil(() => EngineObject.FindObjectOfType<DemoGame>() != null, 900), "no post-fight screen");
        run.Settle("the result");
        if (reward)
        {
            ModeEnd.PassPostFight(run, () => EngineObject.FindObjectOfType<DemoGame>() is { mWindowObject: { } w }
                && w.GetComponent<WindowSimple>() is { } frame && frame.GetEnable());
            run.Settle("the reward");
        }
        ModeEnd.PassPostFight(run, () => Screen() is { mRNo0: eRNo0.R0_CHG_MAP_, mRNo1: (int)eR1MapSel.R1_MAP_MOVE_0__ });
        var s = Screen();
        run.Settle(where);
        return s;
    }
}
