/*
 * Checks that combo counts left in SysManager.sPlayer by an earlier fight stay off the HUD while
 * the next one opens, in each of four modes. Request sets up the fight for a mode, the test then
 * plants old counts in the records, and a probe run by StepUntil reads the hit and combo counters
 * until the round reaches MOVE. The planting has to come after Request and before the stepping, so
 * that the whole opening is watched with the counts in place.
 */
using Lawan.Game;
using Lawan.Tests.Game.Battle;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game.battle;

[Collection("Scene")]
/// <summary>The records outlive a fight: what the last fight's combos left in them shows in no mode's next opening.</summary>
public class OpeningCountsTests
{
    public static TheoryData<string> Modes => new() { "single", "vs computer", "challenge", "hero waves" };

    /// <summary>
    /// Returns what the caller must dispose, and the fight to step through f. For hero waves these
    /// differ: the fixture is the owner and f is the fight inside it; in the other modes both are
    /// the same object.
    /// </summary>
    static IDisposable Request(string mode, out LoadedFight f)
    {
        switch (mode)
        {
            case "hero waves":
                var h = new HeroFightFixture();
                f = h.F;
                return h;
            case "challenge":
                f = new LoadedFight(0, 5, 3, SysManager.eGAMEMODE.CHALLENGE, SysManager.eGAMESUBMODE.CHALLENGE_NORMAL);
                SysManager.sChallengeInfo = new SysManager.CHALLENGEINFO { miEmID = 5, miTime = 60, miUnLock = -1 };
                return f;
            case "vs computer":
                f = new LoadedFight(0, 5, 3, SysManager.eGAMEMODE.VS, SysManager.eGAMESUBMODE.VS_COM);
                return f;
            default:
                f = new LoadedFight(0, 5, 3);
                return f;
        }
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void A_fight_opens_with_no_count_the_last_one_left_in_the_records(string mode)
    {
        using var owner = Request(mode, out var f);
        // the last fight ended on a six-hit run with its two-hit combo still on screen
        foreach (ref var r in SysManager.sPlayer.AsSpan())
        {
            r.miCombo = 6;
            r.miComboTime = 30;
            r.miReCombo = 2;
            r.miReComboTime = 40;
        }
        string fault = null;
        // The probe looks at the HUD each time it is asked and answers true only at MOVE. The
        // first fault is kept and later looks are skipped, so the message names the frame and
        // state where a count first showed.
        int frames = f.StepUntil(() =>
        {
            // The manager or its HUD may not be there yet in the first frames; those are passed
            // over.
            if (SysManager.sManager?.GetComponent<GameUI>() is { } hud && fault == null)
            {
                var hit = hud.transform.Find(GameUI.csHIT).GetComponent<UiLabel>();
                if (hit.text != "0") fault = "the hit counter read " + hit.text;
                for (int j = 1; j <= 2 && fault == null; j++)
                    if (hud.transform.Find(GameUI.csGAUGE + j + "/" + GameUI.csCOMBO).gameObject.activeInHierarchy)
                        fault = "combo counter " + j + " showed " + hud.transform.Find(GameUI.csGAUGE + j + "/" + GameUI.csCOMBO).GetComponent<UiLabel>().text;
                if (fault != null) fault = "frame " + Time.frameCount + " (" + GameManager.sRNo[0] + " " + (int)GameManager.sRNo[1] + "): " + fault;
            }
            return GameManager.sRNo[0] == GameManager.eRNO.MOVE;
        }, 2000);
        Assert.True(frames > 0, mode + ": the fight never started");
        Assert.True(fault == null, mode + ": " + fault);
    }
}
