using Lawan.Game;

namespace Lawan.Tests.Game.Fixtures;

/// <summary>
/// What follows a mode's screens, played as a player plays it: the fight on the keyboard's pad keys (which press the
/// drawn controls), the post-fight screen by taps on what it draws. Every run of a mode to its end uses it.
/// </summary>
public static class ModeEnd
{
    /// <summary>Fights until the game leaves the fight. With attack, this game's own fighter (player 1, or the guest's
    /// player 2 in a linked fight) walks at the nearest opponent and punches and kicks by turns; without, it touches
    /// nothing and loses.</summary>
    public static void FightByPads(TitleRun run, bool attack, int maxFrames = 30000)
    {
        var input = run.Game.Host.Inputs;
        Assert.True(run.RunUntil(() => SysManager.sRNo[0] == SysManager.eRNO.GAME, 900), "no fight");
        int frame = 0;
        KeyCode held = KeyCode.None;
        bool left = run.RunUntil(() =>
        {
            if (SysManager.sRNo[0] != SysManager.eRNO.GAME) return true;
            if (!attack) return false;
            frame++;
            var want = TowardOpponent();
            if (want != held)
            {
                if (held != KeyCode.None) input.KeyUp(held);
                if (want != KeyCode.None) input.KeyDown(want);
                held = want;
            }
            // a press lasts two frames, then a gap, so each one is a new press
            input.KeyUp(KeyCode.J);
            input.KeyUp(KeyCode.K);
            int beat = frame % 12;
            if (beat < 2) input.KeyDown(KeyCode.J);
            else if (beat >= 6 && beat < 8) input.KeyDown(KeyCode.K);
            return false;
        }, maxFrames);
        input.ReleaseAll();
        Assert.True(left, "the fight did not end in " + maxFrames + " frames");
    }

    // Right or left toward the nearest living opponent of the fighter the pad keys play; none when they already touch.
    static KeyCode TowardOpponent()
    {
        int own = GameIO.sGamePad_PadID;
        var players = GameManager.soPlayer;
        var me = players != null && own < players.Length ? players[own] : null;
        if (me == null) return KeyCode.None;
        float x = me.transform.position.x, best = float.MaxValue, dx = 0;
        for (int i = 0; i < players.Length; i++)
        {
            if (i == own) continue;
            var p = players[i];
            if (p == null || !p.gameObject.activeInHierarchy) continue;
            float d = p.transform.position.x - x;
            if (MathF.Abs(d) < best) { best = MathF.Abs(d); dx = d; }
        }
        if (best == float.MaxValue || best < 0.9f) return KeyCode.None;
        return dx > 0 ? KeyCode.RightArrow : KeyCode.LeftArrow;
    }

    /// <summary>Taps through the result, the win talk and whatever the post-fight screen shows until until holds:
    /// a tap on the screen's skip area for each wait, and on the continue panel the named button ("Ok", "Cancel"),
    /// or none so its countdown runs out.</summary>
    public static void PassPostFight(TitleRun run, Func<bool> until, string continueAnswer = null, int maxTaps = 600)
    {
        for (int i = 0; i < maxTaps && !until(); i++)
        {
            run.Game.Host.StepUntil(until, 8);
            if (until() || EngineObject.FindObjectOfType<DemoGame>() is not { } demo) continue;
            if (demo.mRNo0 == DemoGame.eRNo0.R0_CONTINUE)
            {
                if (continueAnswer != null && demo.mRNo1 == (int)DemoGame.eR1Continue.R1_CNT_MOVE_0_)
                    run.Driver.Tap("DemoGame(Clone)/Continue/" + continueAnswer);
            }
            else run.Driver.Tap("DemoGame(Clone)/Camera/hit_ban");
        }
        Assert.True(until(), "the post-fight screen did not lead on");
    }
}
