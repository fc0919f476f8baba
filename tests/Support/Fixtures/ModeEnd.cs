using Lawan.Game;

namespace Lawan.Tests.Game.Fixtures;

/// <summary>
/// What follows a mode's screens, played as a player plays it: the fight on the keyboard's pad keys (which press the
/// drawn controls), the post-fight screen by taps on what it draws. Every run of a mode to its end uses it.
/// </summary>
public static class ModeEnd
{
    // Within this distance a throw reaches; farther off the fighter dashes in.
    const float cfTHROW_REACH = 5.5f;

    /// <summary>Fights until the game leaves the fight. With attack, this game's own fighter (player 1, or the guest's
    /// player 2 in a linked fight) dashes at the nearest opponent, lets
    /// go of every key while that opponent attacks (the fighter then guards by itself), and in reach throws it while
    /// it stands and punches it while it reels; without, it touches nothing and loses.</summary>
    public static void FightByPads(TitleRun run, bool attack, int maxFrames = 30000)
    {
        var input = run.Game.Host.Inputs;
        Assert.True(run.RunUntil(() => SysManager.sRNo[0] == SysManager.eRNO.GAME, 900), "no fight");
        int ruled = run.Drawn.FightFrames;
        int frame = 0, dash = 0;
        KeyCode held = KeyCode.None;
        bool left = run.RunUntil(() =>
        {
            if (SysManager.sRNo[0] != SysManager.eRNO.GAME) return true;
            if (!attack) return false;
            frame++;
            // a press lasts one frame, then a gap, so each one is a new press
            input.KeyUp(KeyCode.J);
            input.KeyUp(KeyCode.L);
            // the next fight's fighters are not made yet while it loads
            var players = GameManager.soPlayer;
            int own = GameIO.sGamePad_PadID;
            var me = players != null && own < players.Length ? players[own] : null;
            var foe = Nearest(me);
            KeyCode want = KeyCode.None, button = KeyCode.None;
            if (me != null && foe != null && !foe.mAttackFlag)
            {
                float d = foe.transform.position.x - me.transform.position.x;
                if (MathF.Abs(d) > cfTHROW_REACH)
                {
                    // a double tap starts a dash, which runs while the lever stays held
                    dash = Math.Min(dash + 1, 3);
                    if (dash != 2) want = d > 0 ? KeyCode.RightArrow : KeyCode.LeftArrow;
                }
                else
                {
                    dash = 0;
                    // a punch between throws: now that a blow lands only where the fist meets the body, throws alone
                    // leave an event's first opponent standing at the bell
                    if (frame % 2 == 0) button = Throwable(foe) && frame % 4 == 0 ? KeyCode.L : Throwable(foe) || Reeling(foe) ? KeyCode.J : KeyCode.None;
                }
            }
            else dash = 0;
            if (want != held)
            {
                if (held != KeyCode.None) input.KeyUp(held);
                if (want != KeyCode.None) input.KeyDown(want);
                held = want;
            }
            if (button != KeyCode.None) input.KeyDown(button);
            return false;
        }, maxFrames);
        input.ReleaseAll();
        Assert.True(left, "the fight did not end in " + maxFrames + " frames");
        // the fight rules saw this fight
        Assert.True(run.Drawn.FightFrames > ruled, "no frame of the fight was held to the fight rules");
    }

    // On its feet and not in the air: a throw takes it.
    static bool Throwable(Player p) => p.mMoveStatus is Player.MOVESTATUS.MOVESTATUS_IDLE or Player.MOVESTATUS.MOVESTATUS_WALK
        or Player.MOVESTATUS.MOVESTATUS_GUARD or Player.MOVESTATUS.MOVESTATUS_DASH or Player.MOVESTATUS.MOVESTATUS_FSTEP
        or Player.MOVESTATUS.MOVESTATUS_BSTEP;

    // Hit or dizzy: a punch lands before it can guard.
    static bool Reeling(Player p) => p.mMoveStatus is Player.MOVESTATUS.MOVESTATUS_DAMAGE or Player.MOVESTATUS.MOVESTATUS_PIYO;

    // The nearest living opponent of the fighter the pad keys play.
    static Player Nearest(Player me)
    {
        if (me == null) return null;
        Player best = null;
        float bestDist = float.MaxValue;
        for (int i = 0; i < GameManager.soPlayer.Length; i++)
        {
            var p = GameManager.soPlayer[i];
            if (p == me) continue;
            if (p == null || !p.gameObject.activeInHierarchy) continue;
            float d = MathF.Abs(p.transform.position.x - me.transform.position.x);
            if (d < bestDist) { bestDist = d; best = p; }
        }
        return best;
    }

    /// <summary>Taps through the result, the win talk and whatever the post-fight screen shows until until holds:
    /// a tap on the screen's skip area for each wait, on the close button of a window it opens (a reward), and on the
    /// continue panel the named button ("Ok", "Cancel"), or none so its countdown runs out.</summary>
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
            else if (demo.mWindowObject != null && demo.mWindowObject.GetComponent<WindowSimple>() is { } window)
            {
                if (window.GetEnable()) run.Driver.Tap(demo.mWindowObject.transform.Find(WindowSimple.csCLOSE)?.gameObject);
            }
            else run.Driver.Tap("DemoGame(Clone)/Camera/hit_ban");
        }
        Assert.True(until(), "the post-fight screen did not lead on");
    }
}
