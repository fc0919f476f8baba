using Lawan.Game;

namespace Lawan.Tests.Game.Fixtures;

/// <summary>
/// What follows a mode's screens, played as a player plays it: the fight on the keyboard's pad keys (which press the
/// drawn controls), the post-fight screen by taps on what it draws. Every run of a mode to its end uses it.
/// </summary>
public static class ModeEnd
{
    // Close enough for a standing punch to land; near enough for an attack to be guarded against.
    const float cfREACH = 7f, cfGUARD = 14f;

    /// <summary>Fights until the game leaves the fight. With attack, player 1 walks at the nearest opponent, stands
    /// and punches once in reach, and holds back (the guard) while that opponent attacks near it; without, it touches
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
            // the next fight's fighters are not made yet while it loads
            var me = GameManager.soPlayer?[0];
            var foe = Nearest(me);
            KeyCode want = KeyCode.None;
            bool punch = false;
            if (me != null && foe != null)
            {
                float d = foe.mPos.x - me.mPos.x, dist = MathF.Abs(d);
                var toward = d > 0 ? KeyCode.RightArrow : KeyCode.LeftArrow;
                if (foe.mAttackFlag && dist < cfGUARD) want = d > 0 ? KeyCode.LeftArrow : KeyCode.RightArrow;
                else if (dist > cfREACH) want = toward;
                else punch = true;
            }
            if (want != held)
            {
                if (held != KeyCode.None) input.KeyUp(held);
                if (want != KeyCode.None) input.KeyDown(want);
                held = want;
            }
            // a press lasts two frames, then a gap, so each one is a new press; no lever with it, which would make
            // it a special move that is slow to recover from
            input.KeyUp(KeyCode.J);
            if (punch && frame % 6 < 2) input.KeyDown(KeyCode.J);
            return false;
        }, maxFrames);
        input.ReleaseAll();
        Assert.True(left, "the fight did not end in " + maxFrames + " frames");
    }

    // The nearest living opponent of player 1.
    static Player Nearest(Player me)
    {
        if (me == null) return null;
        Player best = null;
        float bestDist = float.MaxValue;
        for (int i = 1; i < GameManager.soPlayer.Length; i++)
        {
            var p = GameManager.soPlayer[i];
            if (p == null || !p.gameObject.activeInHierarchy) continue;
            float d = MathF.Abs(p.mPos.x - me.mPos.x);
            if (d < bestDist) { bestDist = d; best = p; }
        }
        return best;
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
