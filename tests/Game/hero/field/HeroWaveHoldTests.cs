using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game.Hero;

// Two enemies stand on one spot before the hero as he walks into them (second stage, holding right and mashing J, K,
// L and I, seed 11, frame 1219): each is held a body's width before his feet, and the push with the second sets him
// back a little after the first was held where his walk had taken him. Held there, the first went further on than the
// hold sets it (0.25 in the frame), walking towards him. Every frame of the run is held to the moves rule; a shove
// planted on the stacked enemy, just past the hold's place, must still be caught. The run must still stack the two
// there (the case is read off the fight; when the fight's details move it away, this fails and the case is found again).
// in the scene line: it plays whole fights in the one scene
[Collection("Scene")]
public class HeroWaveHoldTests
{
    const int ciSTAGE = 2, ciSEED = 11, ciFRAME = 1219, ciSLOT = 2;

    [Theory]
    [InlineData(0f)]
    [InlineData(0.05f)]
    public void Enemies_stacked_before_a_walking_hero_are_held_no_further_than_the_hold_sets_them(float shove)
    {
        var way = HeroKeyMashTests.Ways[5].way();
        var faults = new List<string>();
        bool stacked = false;
        MovesPerFrame.Forget();
        HeroMasherTests.Play(ciSTAGE, ciSEED, (input, rng, frame) =>
        {
            // the frame just stepped, as drawn
            if (frame == ciFRAME - 1 && FightersDrawn.IsFightFrame()) stacked = Stacked(out _);
            if (frame == ciFRAME && shove != 0f && GameManager.GetPlayer(ciSLOT) is { } p)
                p.transform.position += new Vector3(shove, 0f, 0f);
            if (FightersDrawn.IsFightFrame())
                MovesPerFrame.Check(f => faults.Add($"frame {frame}: {f}"));
            way(input, rng, frame);
        });
        Assert.True(stacked, $"the run no longer stacks two enemies before the walking hero as frame {ciFRAME} begins: {sSeen}");
        if (shove == 0f) Assert.True(faults.Count == 0, string.Join("\n", faults));
        else Assert.Contains(faults, f => f.StartsWith($"frame {ciFRAME}: fighter {ciSLOT} "));
    }

    // An enemy held before the walking hero throws a punch whose clip steps it back, away from him (second stage,
    // random pads, seed 6, frames 1644-1645: 1.1, then 3.2). The hold's set-back after the pushes took it back to where
    // it stood before the hold, and with that took back the clip's step as well: it punched standing on one spot, the
    // step drawn nowhere. A step of its clip away from him that no push took part in carries it on by at least half of
    // the step (its walk in before the hold takes the rest).
    [Fact]
    public void The_holds_set_back_leaves_an_enemy_the_step_its_own_clip_took_away_from_the_hero()
    {
        var ends = new float[GameManager.ciPLAYER_MAX];
        var was = new Player[GameManager.ciPLAYER_MAX];
        var lost = new List<string>();
        int stepped = 0;
        RandomPads pads = null;
        HeroMasherTests.Play(2, 6, (input, rng, frame) =>
        {
            // the frame just stepped, as drawn
            pads ??= new RandomPads(input, 6);
            var hero = GameManager.GetPlayer(0);
            bool field = FightersDrawn.IsFightFrame() && SysManager.sGameSubMode == SysManager.eGAMESUBMODE.HERO_NORMAL
                && GameManager.sRNo[0] == GameManager.eRNO.MOVE && hero != null;
            for (int k = 1; k < GameManager.ciPLAYER_MAX; k++)
            {
                var e = GameManager.GetPlayer(k);
                if (field && e != null && e == was[k] && !e.mHeroPassed && e.mPos.x > hero.mPos.x)
                {
                    float r = e.mRootStep.x;
                    var done = PlayerData.sPushDone[k];
                    bool pushed = done.frame == Time.frameCount && done.movedB != 0f;
                    if (r >= 1f && !pushed)
                    {
                        stepped++;
                        if (e.mPos.x - ends[k] < r * 0.5f)
                            lost.Add($"frame {frame - 1}: enemy {k} ({e.mAnmNo}) stepped {r:0.00} away by its clip and went {e.mPos.x - ends[k]:0.00}, from {ends[k]:0.000} to {e.mPos.x:0.000}, the hero at {hero.mPos.x:0.000}");
                    }
                }
                was[k] = e;
                ends[k] = e != null ? e.mPos.x : 0f;
            }
            pads.Press();
        });
        Assert.True(stepped > 0, "no enemy before the hero stepped away from him by its clip in the run");
        Assert.True(lost.Count == 0, $"{lost.Count} of {stepped} steps away lost:\n" + string.Join("\n", lost));
    }

    // Two enemies on one spot (a hundredth apart) a body's width or less before the hero; the one further on.
    static string sSeen;

    static bool Stacked(out int slot)
    {
        slot = -1;
        sSeen = "";
        for (int k = 0; k < GameManager.ciPLAYER_MAX; k++)
            if (GameManager.GetPlayer(k) is { } q) sSeen += $"{k}:{q.mPos.x:0.000} {q.mMoveStatus}; ";
        var hero = GameManager.GetPlayer(0);
        if (hero == null) return false;
        for (int a = 1; a < GameManager.ciPLAYER_MAX; a++)
            for (int b = a + 1; b < GameManager.ciPLAYER_MAX; b++)
            {
                var pa = GameManager.GetPlayer(a);
                var pb = GameManager.GetPlayer(b);
                if (pa == null || pb == null || !pa.gameObject.activeInHierarchy || !pb.gameObject.activeInHierarchy) continue;
                if (MathF.Abs(pa.mPos.x - pb.mPos.x) > 0.01f) continue;
                float ahead = MathF.Min(pa.mPos.x, pb.mPos.x) - hero.mPos.x;
                if (ahead <= 0f || ahead > 3.4f) continue;
                slot = pa.mPos.x >= pb.mPos.x ? a : b;
                return true;
            }
        return false;
    }
}
