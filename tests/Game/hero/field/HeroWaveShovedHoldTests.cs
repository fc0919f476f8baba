using Lawan.Engine;
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game.Hero;

// The hold on the wave field where the frame's pushes take an enemy before the hero for one behind him: another
// enemy's push shoving him on over it.
[Collection("Scene")]
public class HeroWaveShovedHoldTests
{
    // A standing enemy a little before a hero jumping in place (second stage, random pads, seed 185 when it was found,
    // frame 1455: its kick 0.24 before him) while a passed enemy's push shoves him on past its feet in the air. Taken
    // for one that began the frame behind him, it was thrown out to his front, 3.44 in one frame; kept where it stood,
    // it was thrown in the next frame as he came down. The first run of a bounded range of seeds that shows the case is
    // taken (the fight's details move which runs do), every frame of it held to the moves rule; a shove planted on that
    // enemy in that frame or the next, just past where the hold leaves it, must be caught.
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.005f, 0)]
    [InlineData(0.005f, 1)]
    public void An_enemy_before_a_hero_shoved_over_it_in_the_air_is_not_thrown_out_before_him(float shove, int plantAfter)
    {
        const int stage = 2, firstSeed = 121, lastSeed = 300;
        for (int seed = firstSeed; seed <= lastSeed; seed++)
        {
            var faults = new List<string>();
            int first = -1, slot = -1;
            string seen = null;
            var was = new float[GameManager.ciPLAYER_MAX];
            var whose = new Player[GameManager.ciPLAYER_MAX];
            float heroWas = float.NaN;
            bool heroUp = false;
            RandomPads pads = null;
            MovesPerFrame.Forget();
            HeroMasherTests.Play(stage, seed, (input, rng, frame) =>
            {
                // the frame just stepped, as drawn
                pads ??= new RandomPads(input, seed);
                var hero = GameManager.GetPlayer(0);
                bool fight = FightersDrawn.IsFightFrame() && hero != null;
                if (first < 0 && fight && heroUp && ShovedOver(seed, hero, heroWas, whose, was, out slot, out seen)) first = frame;
                if (shove != 0f && first >= 0 && frame == first + plantAfter && GameManager.GetPlayer(slot) is { } e)
                    e.transform.position += new Vector3(shove, 0f, 0f);
                if (FightersDrawn.IsFightFrame())
                    MovesPerFrame.Check(f => faults.Add($"frame {frame}: {f}"));
                heroWas = hero != null ? hero.mPos.x : float.NaN;
                heroUp = hero is { mJumpFlag: true };
                for (int k = 1; k < GameManager.ciPLAYER_MAX; k++)
                {
                    whose[k] = GameManager.GetPlayer(k);
                    was[k] = whose[k] is { mHeroPassed: false } p ? p.mPos.x : float.NaN;
                }
                pads.Press();
            });
            if (first < 0) continue;
            if (shove == 0f) Assert.True(faults.Count == 0, $"frame {first}: {seen}:\n" + string.Join("\n", faults));
            else Assert.True(faults.Exists(f => f.StartsWith($"frame {first + plantAfter}: fighter {slot} ")),
                $"{seen}: the shove planted at frame {first + plantAfter} was not caught:\n" + string.Join("\n", faults));
            return;
        }
        Assert.Fail($"no run of stage {stage} seeds {firstSeed}-{lastSeed} has a passed enemy's push shove the hero, jumping in place, past the feet of one standing before him");
    }

    // In the frame just stepped a passed enemy's push set the hero on, and his feet went past the feet of an enemy
    // standing before them as the frame began (not walking, dashing or stepping), and his start of the frame, carried
    // along by that push before the enemy's hold, was past its feet.
    static bool ShovedOver(int seed, Player hero, float heroWas, Player[] whose, float[] was, out int slot, out string seen)
    {
        slot = -1;
        seen = null;
        if (float.IsNaN(heroWas)) return false;
        bool shoved = false;
        for (int k = 1; k < GameManager.ciPLAYER_MAX; k++)
            if (GameManager.GetPlayer(k) is { mHeroPassed: true } && PlayerData.sPushDone[k].frame == Time.frameCount && PlayerData.sPushDone[k].movedA > 0.01f) shoved = true;
        if (!shoved) return false;
        for (int k = 1; k < GameManager.ciPLAYER_MAX; k++)
        {
            var e = GameManager.GetPlayer(k);
            if (e == null || e != whose[k] || float.IsNaN(was[k]) || was[k] <= heroWas || hero.mPos.x <= was[k] || e.mJumpFlag) continue;
            // the push came before its hold: his start, carried along, is past its feet as the hold judged it; he jumps
            // in place (his own moves of the frame next to none), shoved on less than the two bodies' width past its feet
            if (hero.mFrameStartX <= was[k] || MathF.Abs(hero.mPos.x - hero.mFrameStartX) > 0.05f) continue;
            if (hero.mPos.x - was[k] >= hero.mAttackData.mPushSphere.radius + e.mAttackData.mPushSphere.radius) continue;
            // one standing: a walk, dash or step of its own carries it on by its own speed, which the hold leaves it
            if (e.mAnmNo is >= PLAYER_MOTION.PLMOTION_F_WALK and <= PLAYER_MOTION.PLMOTION_B_STEP_2) continue;
            slot = k;
            seen = $"seed {seed}: enemy {k} ({e.mAnmNo}) at {was[k]:0.000} before the hero at {heroWas:0.000}, shoved over it to {hero.mPos.x:0.000}";
            return true;
        }
        return false;
    }
}
