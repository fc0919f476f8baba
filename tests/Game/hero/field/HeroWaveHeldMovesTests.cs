using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game.Hero;

// How the hold leaves an enemy before the hero, read off random-pads runs of the first mission's stages, each held to
// the moves rule on every frame. In its own step the hold sets an enemy inside the hero's front at his front as he
// stands before the frame's pushes; a passed enemy's push then sets him on, and the rule, which read the front only
// where the pushes left him, found the enemy neither there nor come as far as he did (first stage seed 40 frame 1965,
// 0.16; seed 178 frame 1527, 0.22 in a knock-back; second stage seed 27 frame 1439, 0.22 in a combo; seed 168 frame
// 2019, 0.23, no longer there as the fight now plays: that stage's case is the first of seeds 1-60). And an enemy the hold carries on as he comes may then take a step of its clip away from him, its own
// move (first stage seed 191 frame 1714, 0.81: 0.50 by the hold, 0.31 by its kick, no longer there as the fight now
// plays: that stage's case is the first of seeds 1-60; third stage seed 44 frame 1509, 0.69). The run must still show each case (read off the fight: when the fight's details move it away, this fails and
// the case is found again), and a shove planted on the enemy in that frame, just past what the hold and its own moves
// did, must be caught. A row of seed 0 searches seeds 1-60 for the first run that shows the case, on any enemy.
// in the scene line: it plays whole fights in the one scene
[Collection("Scene")]
public class HeroWaveHeldMovesTests
{
    public enum Held { AtFrontBeforeThePushes, ThenStepsByItsClip }

    [Theory]
    [InlineData(Held.AtFrontBeforeThePushes, 1, 40, 1965, 2, 0f)]
    [InlineData(Held.AtFrontBeforeThePushes, 1, 40, 1965, 2, 0.005f)]
    [InlineData(Held.AtFrontBeforeThePushes, 2, 0, 0, 0, 0f)]
    [InlineData(Held.AtFrontBeforeThePushes, 2, 0, 0, 0, 0.005f)]
    [InlineData(Held.ThenStepsByItsClip, 1, 0, 0, 0, 0f)]
    [InlineData(Held.ThenStepsByItsClip, 1, 0, 0, 0, 0.005f)]
    [InlineData(Held.ThenStepsByItsClip, 3, 44, 1509, 1, 0f)]
    [InlineData(Held.ThenStepsByItsClip, 3, 44, 1509, 1, 0.005f)]
    public void An_enemy_the_hold_sets_before_the_hero_moves_as_the_hold_and_its_own_moves_did(Held kind, int stage, int seed, int at, int slot, float shove)
    {
        const int seeds = 60;
        bool search = seed == 0;
        var faults = new List<string>();
        string seen = null;
        for (int s = search ? 1 : seed; seen == null && s <= (search ? seeds : seed); s++)
        {
            faults.Clear();
            RandomPads pads = null;
            seed = s;
            MovesPerFrame.Forget();
            HeroMasherTests.Play(stage, s, (input, rng, frame) =>
            {
                // the frame just stepped, as drawn
                pads ??= new RandomPads(input, s);
                if (seen == null && (search || frame == at) && FightersDrawn.IsFightFrame() && GameManager.GetPlayer(0) is { } hero)
                    for (int k = search ? 1 : slot; seen == null && k <= (search ? GameManager.ciPLAYER_MAX - 1 : slot); k++)
                        if (GameManager.GetPlayer(k) is { } e && (seen = Shows(kind, hero, e, k)) != null)
                        {
                            at = frame;
                            slot = k;
                            if (shove != 0f) e.transform.position += new Vector3(shove, 0f, 0f);
                        }
                if (FightersDrawn.IsFightFrame())
                    MovesPerFrame.Check(f => faults.Add($"frame {frame}: {f}"));
                pads.Press();
            });
        }
        Assert.True(seen != null, search ? $"no run of stage {stage}, seeds 1-{seeds}, shows an enemy {kind}" : $"the run no longer shows enemy {slot} {kind} in frame {at}");
        if (shove == 0f) Assert.True(faults.Count == 0, $"seed {seed}: {seen}:\n" + string.Join("\n", faults));
        else Assert.True(faults.Exists(f => f.StartsWith($"frame {at}: fighter {slot} ")), $"seed {seed}: the shove at frame {at} ({seen}) was not caught:\n" + string.Join("\n", faults));
    }

    // The case in the frame just stepped, in words, or null.
    static string Shows(Held kind, Player hero, Player e, int slot)
    {
        if (e.mHeroPassed || e.mHeldCarryX <= 0f) return null;
        if (kind == Held.ThenStepsByItsClip)
            return e.mRootStep.x > 0.01f ? $"enemy {slot} carried {e.mHeldCarryX:0.000} by the hold, then {e.mRootStep.x:0.000} by its clip" : null;
        float heroPushed = 0f;
        for (int k = 0; k < PlayerData.sPushDone.Length; k++)
            if (PlayerData.sPushDone[k].frame == Time.frameCount) heroPushed += PlayerData.sPushDone[k].movedA;
        var his = hero.mAttackData.mPushSphere;
        var mine = e.mAttackData.mPushSphere;
        float before = hero.mPos.x - heroPushed + his.radius + mine.radius + MathF.Max(0f, e.transform.position.x - mine.transform.position.x);
        return MathF.Abs(heroPushed) > 0.01f && MathF.Abs(e.transform.position.x - before) < 1e-3f
            ? $"enemy {slot} held at his front {before:0.000} as he stood before the pushes, which moved him {heroPushed:0.000}" : null;
    }
}
