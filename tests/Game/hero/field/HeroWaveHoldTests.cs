using Lawan.Engine;
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game.Hero;

// Two enemies stand on one spot before the hero as he walks into them (holding right and mashing J, K, L and I; first
// seen on the second stage, seed 11, frame 1219): each is held a body's width before his feet, and the push with the
// second sets him back a little after the first was held where his walk had taken him. Held there, the first went
// further on than the hold sets it (0.25 in the frame), walking towards him. The first run of the ways that hold right
// (mashing J, then J, K, L and I), first three stages, seeds 1-60, in which the hold carries one of two enemies
// stacked before the walking hero on in its own step, its own push leaves it be and another enemy's push then sets him
// back, is taken (the case is read off the fight, so it is found again when the fight's details move it): that enemy
// ends the frame no further on than a body's width before him or than the hold's carry taken back, every frame of the
// run is held to the moves rule, and a shove planted on it in that frame, just past the hold's place, must be caught.
// in the scene line: it plays whole fights in the one scene
[Collection("Scene")]
public class HeroWaveHoldTests
{
    // the seeds searched for a case read off the fight: the first run that shows it is the one held to the rule
    const int ciSEEDS = 60;

    [Theory]
    [InlineData(0f)]
    [InlineData(0.05f)]
    public void Enemies_stacked_before_a_walking_hero_are_held_no_further_than_the_hold_sets_them(float shove)
    {
        var faults = new List<string>();
        int first = -1, slot = -1;
        string seen = null, run = null;
        // the ways that hold right, so the hero walks into the enemies before him
        foreach (int w in new[] { 4, 5 })
        for (int stage = 1; first < 0 && stage <= 3; stage++)
            for (int seed = 1; first < 0 && seed <= ciSEEDS; seed++)
            {
                faults.Clear();
                var way = HeroKeyMashTests.Ways[w].way();
                run = $"{HeroKeyMashTests.Ways[w].name}, stage {stage} seed {seed}";
                int stackedAt = -1, top = -1, other = -1;
                string was = null;
                MovesPerFrame.Forget();
                HeroMasherTests.Play(stage, seed, (input, rng, frame) =>
                {
                    // the frame just stepped, as drawn: stacked as it began, the hold carried one of the two in it
                    float back = 0f;
                    int held = stackedAt != frame - 1 ? -1 : HeldThenHeroSetBack(top, out back) ? top : HeldThenHeroSetBack(other, out back) ? other : -1;
                    if (first < 0 && held > 0 && GameManager.GetPlayer(held) is { } e)
                    {
                        first = frame;
                        slot = held;
                        // the hold takes it no further on than a body's width before his feet where the pushes left him,
                        // or than where it would stand had the hold not carried it
                        var his = GameManager.GetPlayer(0);
                        var mine = e.mAttackData.mPushSphere;
                        float front = his.mPos.x + his.mAttackData.mPushSphere.radius + mine.radius + MathF.Max(0f, e.transform.position.x - mine.transform.position.x);
                        seen = $"{was}; the hold carried enemy {slot} {e.mHeldCarryX:0.000} in its own step and moved it {e.mHeldMovedX:0.000} in the frame, another enemy's push set the hero back {back:0.000}; it ended at {e.mPos.x:0.000}, his front at {front:0.000}";
                        if (e.mPos.x > front + 1e-3f && e.mHeldMovedX > 1e-3f)
                            faults.Add($"frame {frame}: enemy {slot} left {e.mPos.x - front:0.000} further on than a body's width before the hero, carried on {e.mHeldMovedX:0.000} by the hold");
                        if (shove != 0f) e.transform.position += new Vector3(shove, 0f, 0f);
                    }
                    stackedAt = -1;
                    if (first < 0 && FightersDrawn.IsFightFrame() && GameManager.GetPlayer(0) is { mMoveStatus: Player.MOVESTATUS.MOVESTATUS_WALK } && Stacked(out top, out other))
                    {
                        stackedAt = frame;
                        was = sSeen;
                    }
                    if (FightersDrawn.IsFightFrame())
                        MovesPerFrame.Check(f => faults.Add($"frame {frame}: {f}"));
                    way(input, rng, frame);
                });
            }
        Assert.True(first >= 0, $"no run of stages 1-3, seeds 1-{ciSEEDS}, holding right and mashing J (or J, K, L and I), stacks two enemies before the walking hero, holds one of the two in its own step and then has another enemy's push set him back");
        if (shove == 0f) Assert.True(faults.Count == 0, $"{run}, frame {first} ({seen}):\n" + string.Join("\n", faults));
        else Assert.True(faults.Exists(f => f.StartsWith($"frame {first}: fighter {slot} ")),
            $"{run}: the shove planted at frame {first} ({seen}) was not caught:\n" + string.Join("\n", faults));
    }

    // A passed enemy's combo behind the hero shoves him on into an enemy held before him (second stage, random pads;
    // first seen on seed 9, from frame 299): the shove comes after that enemy's own push with him, so the frame ends
    // with him a little inside its body, and the hold in its next step let it come on only as far as his own walk, not
    // his drawn move (his walk and the shove, which his drawn place shows a frame late): left inside his front it was
    // pushed out by halves, frame after frame, 0.27-0.34 a frame where its own move and push allow 0.02-0.09. In the
    // frame after the shove the hold, run in the held enemy's own step, takes it on as far as he is drawn coming, up to
    // his front as his own moves left him (his drawn place, which the pushes after do not refresh). The first case on
    // the first three stages, seeds 1-60, is taken; every frame of that run is held to the moves rule, and a shove
    // planted on the held enemy in that frame must be caught.
    [Theory]
    [InlineData(0f)]
    [InlineData(0.05f)]
    public void An_enemy_held_before_a_hero_shoved_on_from_behind_goes_on_as_he_is_drawn(float shove)
    {
        var faults = new List<string>();
        int first = -1, seed = 0, stage = 1, slot = -1;
        string seen = null, went = null;
        for (; first < 0 && stage <= 3; stage++)
            for (seed = 1; first < 0 && seed <= ciSEEDS; seed++)
            {
                faults.Clear();
                RandomPads pads = null;
                int s = seed, shovedAt = -1;
                float startE = 0f, heroDrawn = 0f;
                MovesPerFrame.Forget();
                HeroMasherTests.Play(stage, s, (input, rng, frame) =>
                {
                    // the frame just stepped, as drawn
                    pads ??= new RandomPads(input, s);
                    var hero = GameManager.GetPlayer(0);
                    if (first < 0 && shovedAt == frame - 1 && GameManager.GetPlayer(slot) is { } e && e.mHeldFrame == Time.frameCount && e.mHeldCarryX > 0f)
                    {
                        // the hold ran in its own step: as far as he came as drawn, up to his front where his own moves left him
                        var mine = e.mAttackData.mPushSphere;
                        float front = hero.transform.position.x + hero.mAttackData.mPushSphere.radius + mine.radius + MathF.Max(0f, e.transform.position.x - mine.transform.position.x);
                        float drawn = hero.transform.position.x - heroDrawn;
                        float expect = MathF.Min(front, startE + MathF.Max(0f, drawn));
                        first = frame;
                        went = $"the hold took it from {startE:0.000} to {e.mFrameStartX + e.mHeldCarryX:0.000} ({e.mHeldCarryX:0.000}) and it ended at {e.mPos.x:0.000}, where he came {drawn:0.000} as drawn and his front stood at {front:0.000}: expected at least {expect:0.000}";
                        if (e.mPos.x < expect - 1e-3f) faults.Add($"frame {frame}: enemy {slot} left short of where the hero was drawn coming: {went}");
                        if (shove != 0f) e.transform.position += new Vector3(shove, 0f, 0f);
                    }
                    shovedAt = -1;
                    if (first < 0 && FightersDrawn.IsFightFrame() && ShovedIntoAHeldEnemy(out seen))
                    {
                        shovedAt = frame;
                        slot = int.Parse(seen.Split(' ')[1]);
                        startE = GameManager.GetPlayer(slot).mPos.x;
                        heroDrawn = hero.transform.position.x;
                    }
                    if (FightersDrawn.IsFightFrame())
                        MovesPerFrame.Check(f => faults.Add($"frame {frame}: {f}"));
                    pads.Press();
                });
            }
        stage--;
        seed--;
        Assert.True(first >= 0, $"no run of stages 1-3, seeds 1-{ciSEEDS}, shoves the hero on from behind into an enemy held before him that the hold then takes in its own step");
        if (shove == 0f) Assert.True(faults.Count == 0, $"stage {stage} seed {seed}, shoved in at frame {first - 1} ({seen}); at frame {first} {went}:\n" + string.Join("\n", faults));
        else Assert.True(faults.Exists(f => f.StartsWith($"frame {first}: fighter {slot} ")),
            $"stage {stage} seed {seed}: the shove planted at frame {first} ({seen}) was not caught:\n" + string.Join("\n", faults));
    }

    // The hold carries an enemy before the hero as far as he is drawn coming, and its push with him, which runs after
    // the hold, sets it on again: a passed enemy behind shoves him into it every frame (first seen on the first stage,
    // random pads, seed 17, frame 1943: 0.29 by the hold as he came, then 0.11 by the push; and on the second, seed 35,
    // frame 816, the hero knocked up by that enemy's combo and shoved into it: 0.78, then 0.56). The moves rule took
    // the hold's part for the whole move and flagged each such frame. On each stage the first seed of 1-90 whose run
    // shows the case is taken (the first stage shows it seldom); every frame of that run is held to the rule, and a
    // shove planted on that enemy, just past what the hold and the push did, must be caught.
    [Theory]
    [InlineData(1, 0f)]
    [InlineData(1, 0.005f)]
    [InlineData(2, 0f)]
    [InlineData(2, 0.005f)]
    public void An_enemy_held_before_the_hero_and_then_pushed_on_by_him_moves_as_the_hold_and_the_push_did(int stage, float shove)
    {
        var faults = new List<string>();
        int first = -1, slot = -1, seed = 0;
        string seen = null;
        const int seeds = 90;
        while (first < 0 && ++seed <= seeds)
        {
            faults.Clear();
            RandomPads pads = null;
            int s = seed;
            MovesPerFrame.Forget();
            HeroMasherTests.Play(stage, s, (input, rng, frame) =>
            {
                // the frame just stepped, as drawn
                pads ??= new RandomPads(input, s);
                if (first < 0 && FightersDrawn.IsFightFrame() && HeldThenPushed(out slot, out seen))
                {
                    first = frame;
                    if (shove != 0f) GameManager.GetPlayer(slot).transform.position += new Vector3(shove, 0f, 0f);
                }
                if (FightersDrawn.IsFightFrame())
                    MovesPerFrame.Check(f => faults.Add($"frame {frame}: {f}"));
                pads.Press();
            });
        }
        Assert.True(first >= 0, $"no run of seeds 1-{seeds} carries an enemy with the hero shoved on and then pushes it on");
        if (shove == 0f) Assert.True(faults.Count == 0, $"seed {seed}, first at frame {first} ({seen}):\n" + string.Join("\n", faults));
        else Assert.True(faults.Exists(f => f.StartsWith($"frame {first}: fighter {slot} ")),
            $"seed {seed}: the shove planted at frame {first} ({seen}) was not caught:\n" + string.Join("\n", faults));
    }

    // The hero's jump punch carries him down on the very spot of a guarding enemy before him (first seen on the third
    // stage, random pads, seed 25, frame 1137). Taken for one outside his front, the enemy was thrown a body's width
    // before him in the next frame (3.20); held under him as one inside it, it was taken by the push for behind him
    // once he came down low enough to meet it, and the hold then threw it 4.80 before him. The first run of the first
    // three stages, seeds 1-60, that ends a frame with him in the air on the very spot of an enemy before him, their
    // bodies within reach, and in the next frame leaves that enemy on the field unhit (a knock-out there takes it away
    // with whatever the hold did to it) is taken; every frame of it is held to the moves rule, and a shove planted on
    // that enemy in the frame after, just past its hold, must be caught.
    [Theory]
    [InlineData(0f)]
    [InlineData(0.005f)]
    public void An_enemy_the_heros_jump_strike_comes_down_on_is_not_thrown_out_before_him(float shove)
    {
        var faults = new List<string>();
        int first = -1, slot = -1, seed = 0, stage = 1;
        for (; first < 0 && stage <= 3; stage++)
            for (seed = 1; first < 0 && seed <= ciSEEDS; seed++)
            {
                faults.Clear();
                RandomPads pads = null;
                int s = seed, at = -1;
                Player on = null;
                MovesPerFrame.Forget();
                HeroMasherTests.Play(stage, s, (input, rng, frame) =>
                {
                    // the frame just stepped, as drawn
                    pads ??= new RandomPads(input, s);
                    var hero = GameManager.GetPlayer(0);
                    // the frame after he stood in the air on its spot: it goes on under him untouched by his strike (a
                    // knock-out in that frame takes it off the field, and what the hold did to it with it)
                    if (at >= 0 && first < 0)
                    {
                        if (GameManager.GetPlayer(slot) == on && on.mMoveStatus is not (Player.MOVESTATUS.MOVESTATUS_DAMAGE or Player.MOVESTATUS.MOVESTATUS_DEAD)) first = at;
                        at = -1;
                    }
                    if (first < 0 && at < 0 && FightersDrawn.IsFightFrame() && hero is { mJumpFlag: true })
                        for (int k = 1; k < GameManager.ciPLAYER_MAX && at < 0; k++)
                            if (GameManager.GetPlayer(k) is { mHeroPassed: false } e && e.gameObject.activeInHierarchy && OnHisSpot(hero, e))
                            {
                                at = frame;
                                slot = k;
                                on = e;
                            }
                    if (first >= 0 && frame == first + 1 && shove != 0f) GameManager.GetPlayer(slot).transform.position += new Vector3(shove, 0f, 0f);
                    if (FightersDrawn.IsFightFrame())
                        MovesPerFrame.Check(f => faults.Add($"frame {frame}: {f}"));
                    pads.Press();
                });
            }
        stage--;
        seed--;
        Assert.True(first >= 0, $"no run of stages 1-3, seeds 1-{ciSEEDS}, sets the hero down in the air on the spot of an enemy before him");
        if (shove == 0f) Assert.True(faults.Count == 0, $"stage {stage} seed {seed}, on enemy {slot}'s spot at frame {first}:\n" + string.Join("\n", faults));
        else Assert.True(faults.Exists(f => f.StartsWith($"frame {first + 1}: fighter {slot} ")),
            $"stage {stage} seed {seed}: the shove planted at frame {first + 1} on enemy {slot} was not caught:\n" + string.Join("\n", faults));
    }

    // A passed enemy's lunge behind the hero shoves him on past the feet of an enemy lying before him, its body
    // stretched out beyond its feet (second stage, random pads; first seen on seed 21, frame 907): taken for one behind
    // him, the lying enemy was thrown out before him, its feet a body's width past his, 3.31 in one frame. The first seed
    // whose run shows the case is taken; every frame of that run is held to the moves rule, and a shove planted on that
    // enemy in that frame, just past where the hold left it, must be caught.
    [Theory]
    [InlineData(0f)]
    [InlineData(0.005f)]
    public void An_enemy_lying_before_a_hero_shoved_past_its_feet_is_not_thrown_out_before_him(float shove)
    {
        const int stage = 2;
        var faults = new List<string>();
        int first = -1, slot = -1, seed = 0;
        string seen = null;
        while (first < 0 && ++seed <= ciSEEDS)
        {
            faults.Clear();
            RandomPads pads = null;
            int s = seed;
            var lay = new float[GameManager.ciPLAYER_MAX];
            var was = new Player[GameManager.ciPLAYER_MAX];
            float heroWas = float.NaN;
            MovesPerFrame.Forget();
            HeroMasherTests.Play(stage, s, (input, rng, frame) =>
            {
                // the frame just stepped, as drawn
                pads ??= new RandomPads(input, s);
                var hero = GameManager.GetPlayer(0);
                bool fight = FightersDrawn.IsFightFrame() && hero != null;
                if (first < 0 && fight && ShovedPastALyingEnemy(hero, heroWas, was, lay, out slot, out seen))
                {
                    first = frame;
                    if (shove != 0f) GameManager.GetPlayer(slot).transform.position += new Vector3(shove, 0f, 0f);
                }
                if (FightersDrawn.IsFightFrame())
                    MovesPerFrame.Check(f => faults.Add($"frame {frame}: {f}"));
                // how far each enemy's body lies beyond its feet as the next frame begins (NaN: not lying before him)
                heroWas = hero != null ? hero.mPos.x : float.NaN;
                for (int k = 1; k < GameManager.ciPLAYER_MAX; k++)
                {
                    var e = GameManager.GetPlayer(k);
                    was[k] = e;
                    lay[k] = e != null && hero != null && !e.mHeroPassed && e.mAttackData?.mPushSphere != null && e.mPos.x > hero.mPos.x
                        ? e.mAttackData.mPushSphere.transform.position.x - e.mPos.x : float.NaN;
                }
                pads.Press();
            });
        }
        Assert.True(first >= 0, $"no run of seeds 1-{ciSEEDS} shoves the hero past the feet of an enemy lying before him");
        if (shove == 0f) Assert.True(faults.Count == 0, $"seed {seed}, at frame {first} ({seen}):\n" + string.Join("\n", faults));
        else Assert.True(faults.Exists(f => f.StartsWith($"frame {first}: fighter {slot} ")),
            $"seed {seed}: the shove planted at frame {first} ({seen}) was not caught:\n" + string.Join("\n", faults));
    }

    // In the frame just stepped a passed enemy's push set the hero on, and his feet went past the feet of an enemy that
    // began the frame lying before them, its body more than a radius beyond its feet.
    static bool ShovedPastALyingEnemy(Player hero, float heroWas, Player[] was, float[] lay, out int slot, out string seen)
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
            if (e == null || e != was[k] || float.IsNaN(lay[k]) || lay[k] <= e.mAttackData.mPushSphere.radius || hero.mPos.x <= e.mFrameStartX) continue;
            slot = k;
            seen = $"enemy {k} lying with its body {lay[k]:0.00} beyond its feet at {e.mFrameStartX:0.000}, the hero shoved from {heroWas:0.000} to {hero.mPos.x:0.000}";
            return true;
        }
        return false;
    }

    // The moves rule takes what the hold recorded moving an enemy: the hold carries an enemy let in under the hero or
    // shoved into by him no further on than he came, and in the same frame another enemy's push may set him on after
    // it (second stage, random pads, seed 27, frame 1439: held to his front where his own move had taken him, 0.22),
    // its push with him may set it on from there, and its own clip may step it (third stage, seed 114, frame 319: an
    // enemy let in under the landing hero, walking in and carried 0.45 as he came, then pushed on 0.10; another kicking
    // in, its clip stepping it 3.20 toward him, held back and carried the same, then pushed on 0.17; the first stage,
    // seeds 40 and 67, and the third, seed 44: a walk's first step or a kick's clip step on top of the hold's carry).
    // The rule took the hold's part as a guess from the hero's place and flagged each. Each case is read off the fight: the run must
    // still show the hold moving that enemy in that frame. A shove planted there, just past where the hold left it,
    // must be caught.
    [Theory]
    [InlineData(2, 27, 1439, 3, 0f)]
    [InlineData(2, 27, 1439, 3, 0.005f)]
    [InlineData(3, 114, 319, 1, 0f)]
    [InlineData(3, 114, 319, 1, 0.005f)]
    [InlineData(3, 114, 319, 2, 0f)]
    [InlineData(3, 114, 319, 2, 0.005f)]
    [InlineData(1, 40, 1965, 2, 0f)]
    [InlineData(1, 40, 1965, 2, 0.005f)]
    [InlineData(1, 67, 1722, 2, 0f)]
    [InlineData(1, 67, 1722, 2, 0.005f)]
    [InlineData(3, 44, 1509, 1, 0f)]
    [InlineData(3, 44, 1509, 1, 0.005f)]
    public void The_moves_rule_takes_what_the_hold_recorded_moving_an_enemy(int stage, int seed, int at, int slot, float shove)
    {
        var faults = new List<string>();
        string held = null;
        RandomPads pads = null;
        MovesPerFrame.Forget();
        HeroMasherTests.Play(stage, seed, (input, rng, frame) =>
        {
            // the frame just stepped, as drawn
            pads ??= new RandomPads(input, seed);
            if (frame == at && GameManager.GetPlayer(slot) is { } e && e.mHeldFrame == Time.frameCount && e.mHeldMovedX > 0f)
            {
                held = $"the hold moved enemy {slot} {e.mHeldMovedX:0.000}, its clip {e.mRootStep.x:0.000}, its push {(PlayerData.sPushDone[slot].frame == Time.frameCount ? PlayerData.sPushDone[slot].movedB : 0f):0.000}";
                if (shove != 0f) e.transform.position += new Vector3(shove, 0f, 0f);
            }
            if (FightersDrawn.IsFightFrame())
                MovesPerFrame.Check(f => faults.Add($"frame {frame}: {f}"));
            pads.Press();
        });
        Assert.True(held != null, $"the run no longer has the hold move enemy {slot} at frame {at}");
        var there = faults.FindAll(f => f.StartsWith($"frame {at}: fighter {slot} "));
        if (shove == 0f) Assert.True(faults.Count == 0, $"{held}:\n" + string.Join("\n", faults));
        else Assert.True(there.Count > 0, $"the shove planted at frame {at} ({held}) was not caught:\n" + string.Join("\n", faults));
    }

    // The hero's punch lunge (its clip's step of a body's width) sets him down on the very spot of an enemy the hold
    // keeps a body's width before him as it lands from a jump (found on the third stage, holding nothing and mashing J
    // and K, seed 231). The push takes the sides of a landing from the bodies' places, and two on one spot for the hero
    // before the enemy: it set the enemy 1.6 behind him, and the hold then threw it out before him, 3.20 in one frame
    // drawn, 4.80 past its push. The first run of that way, stages 3, 2, 1, seeds 201-260, in which a push that parts
    // the two finds the hero on an enemy's spot (or the few least steps off it) while one of them is in the air or was at
    // the last push is taken: every frame of it is held to the moves rule, and a shove planted on the enemy there must
    // be caught.
    [Theory]
    [InlineData(0f)]
    [InlineData(0.005f)]
    public void An_enemy_the_heros_lunge_comes_down_on_as_it_lands_is_not_thrown_out_before_him(float shove)
    {
        var faults = new List<string>();
        string found = null;
        int at = -1, slot = -1;
        for (int stage = 3; found == null && stage >= 1; stage--)
            for (int seed = 201; found == null && seed <= ciLUNGE_SEEDS; seed++)
            {
                var way = HeroKeyMashTests.Ways[2].way();
                faults.Clear();
                MovesPerFrame.Forget();
                int st = stage, sd = seed;
                // whether each was in the air at the last push: the push takes a landing's sides from the bodies' places
                bool heroWasUp = false;
                var wasUp = new bool[GameManager.ciPLAYER_MAX];
                HeroMasherTests.Play(stage, seed, (input, rng, frame) =>
                {
                    // the frame just stepped, as drawn
                    var hero = GameManager.GetPlayer(0);
                    for (int k = 1; found == null && hero != null && k < GameManager.ciPLAYER_MAX; k++)
                    {
                        var done = PlayerData.sPushDone[k];
                        if (done.frame == Time.frameCount && OneSpot(done.foundA, done.foundB) && done.movedB != 0f && GameManager.GetPlayer(k) is { } e && !e.mHeroPassed
                            && !(hero.mJumpFlag && e.mJumpFlag) && (hero.mJumpFlag || e.mJumpFlag || heroWasUp || wasUp[k]))
                        {
                            found = $"stage {st} seed {sd} frame {frame}: the push found the hero at {done.foundA:0.000} and enemy {k} at {done.foundB:0.000}, moved them {done.movedA:0.000} and {done.movedB:0.000}";
                            at = frame;
                            slot = k;
                            if (shove != 0f) e.transform.position += new Vector3(shove, 0f, 0f);
                        }
                    }
                    heroWasUp = hero?.mAttackData != null && hero.mAttackData.mOldJumpFlag;
                    for (int k = 1; k < GameManager.ciPLAYER_MAX; k++)
                        wasUp[k] = GameManager.GetPlayer(k)?.mAttackData is { mOldJumpFlag: true };
                    if (FightersDrawn.IsFightFrame())
                        MovesPerFrame.Check(f => faults.Add($"frame {frame}: {f}"));
                    way(input, rng, frame);
                });
            }
        Assert.True(found != null, $"no run of stages 1-3, seeds 201-{ciLUNGE_SEEDS}, has the push find the hero on an enemy's spot as one of them lands");
        if (shove == 0f) Assert.True(faults.Count == 0, $"{found}:\n" + string.Join("\n", faults));
        else Assert.Contains(faults, f => f.StartsWith($"frame {at}: fighter {slot} "));
    }

    // The hold's set-back after the pushes takes back what it carried an enemy in its own step, no more: the rule spared
    // whatever move the hold recorded, so a set-back past the carry, recorded as the hold's, drew the enemy on toward the
    // hero unseen (a set-back planted 0.1 and 1.0 past the carry, stages 1-3, seeds 1-12: 31 and 15 frames, none caught).
    // The first run of stages 1-3 whose hold takes back a whole carry after the pushes is taken; with nothing planted
    // its frames hold to the rule, and the set-back planted 0.05 further, its record written as the hold writes it,
    // must be caught.
    [Theory]
    [InlineData(0f)]
    [InlineData(0.05f)]
    public void A_set_back_by_the_hold_past_what_it_carried_is_caught(float past)
    {
        var faults = new List<string>();
        int first = -1, slot = -1, seed = 0, stage = 1;
        string seen = null;
        for (; first < 0 && stage <= 3; stage++)
            for (seed = 1; first < 0 && seed <= ciSEEDS; seed++)
            {
                faults.Clear();
                RandomPads pads = null;
                int s = seed;
                MovesPerFrame.Forget();
                HeroMasherTests.Play(stage, s, (input, rng, frame) =>
                {
                    // the frame just stepped, as drawn
                    pads ??= new RandomPads(input, s);
                    if (first < 0 && FightersDrawn.IsFightFrame())
                        for (int k = 1; k < GameManager.ciPLAYER_MAX && first < 0; k++)
                            if (GameManager.GetPlayer(k) is { } e && e.mHeldFrame == Time.frameCount && e.mHeldLate && e.mHeldCarryX > 0.01f && MathF.Abs(e.mHeldMovedX) < 1e-3f)
                            {
                                first = frame;
                                slot = k;
                                seen = $"enemy {k} carried {e.mHeldCarryX:0.000} in its step and set back as far after the pushes, to {e.mPos.x:0.000}";
                                e.mPos.x -= past;
                                e.transform.position -= new Vector3(past, 0f, 0f);
                                e.mHeldMovedX -= past;
                                e.mHeldAtX -= past;
                            }
                    if (FightersDrawn.IsFightFrame())
                        MovesPerFrame.Check(f => faults.Add($"frame {frame}: {f}"));
                    pads.Press();
                });
            }
        stage--;
        seed--;
        Assert.True(first >= 0, $"no run of stages 1-3, seeds 1-{ciSEEDS}, has the hold take back a whole carry after the pushes");
        if (past == 0f) Assert.True(faults.Count == 0, $"stage {stage} seed {seed}, at frame {first} ({seen}):\n" + string.Join("\n", faults));
        else Assert.True(faults.Exists(f => f.StartsWith($"frame {first}: fighter {slot} ")),
            $"stage {stage} seed {seed}: the set-back planted {past} past the carry at frame {first} ({seen}) was not caught:\n" + string.Join("\n", faults));
    }

    // the seeds of the lunge's way searched
    const int ciLUNGE_SEEDS = 260;

    // The push found the two bodies on one spot: the same place, or the few least steps an enemy is set off it by.
    static bool OneSpot(float hero, float enemy)
    {
        float x = hero;
        for (int n = 0; n < 8 && x < enemy; n++) x = MathF.BitIncrement(x);
        return x == enemy;
    }

    // The enemy stands on the hero's very spot, their bodies within each other's reach: it begins the next frame there.
    static bool OnHisSpot(Player hero, Player e)
    {
        var his = hero.mAttackData?.mPushSphere;
        var mine = e.mAttackData?.mPushSphere;
        return his != null && mine != null && e.mPos.x == hero.mPos.x
            && MathF.Abs(his.transform.position.x - mine.transform.position.x) < his.radius + mine.radius;
    }

    // In the frame just stepped the hero's drawn place showed the last frame's pushes setting him on, and an enemy he
    // has not passed was carried by the hold and then pushed on by its push with him, short of his front.
    static bool HeldThenPushed(out int slot, out string seen)
    {
        slot = -1;
        seen = null;
        var hero = GameManager.GetPlayer(0);
        if (hero == null || hero.mFrameLagX <= 0.01f) return false;
        var his = hero.mAttackData.mPushSphere;
        for (int k = 1; k < GameManager.ciPLAYER_MAX; k++)
        {
            var e = GameManager.GetPlayer(k);
            var mine = e?.mAttackData?.mPushSphere;
            var done = PlayerData.sPushDone[k];
            if (e == null || e.mHeroPassed || mine == null || e.mHeldCarryX <= 0.01f || done.frame != Time.frameCount || done.movedB <= 0.01f) continue;
            float front = hero.mPos.x + his.radius + mine.radius + MathF.Max(0f, e.transform.position.x - mine.transform.position.x);
            if (e.transform.position.x < front - 0.01f)
            {
                slot = k;
                seen = $"enemy {k} carried {e.mHeldCarryX:0.000} by the hold and {done.movedB:0.000} by its push, {front - e.transform.position.x:0.000} inside the hero's front";
                return true;
            }
        }
        return false;
    }

    // In the frame just stepped a passed enemy's push set the hero on, and an enemy he has not passed, which the hold
    // carried in its own step, stands less than a body's width before him, carried on by nothing of its own (no speed
    // away from him, no step of its clip): the moves rule spares an enemy its own moves, and a shove inside them shows
    // nothing of the hold.
    static bool ShovedIntoAHeldEnemy(out string seen)
    {
        seen = null;
        var hero = GameManager.GetPlayer(0);
        if (hero == null) return false;
        int shover = -1;
        for (int k = 1; k < GameManager.ciPLAYER_MAX; k++)
            if (GameManager.GetPlayer(k) is { mHeroPassed: true } && PlayerData.sPushDone[k].frame == Time.frameCount && PlayerData.sPushDone[k].movedA > 0.01f) shover = k;
        if (shover < 0) return false;
        var his = hero.mAttackData.mPushSphere;
        for (int k = 1; k < GameManager.ciPLAYER_MAX; k++)
        {
            var e = GameManager.GetPlayer(k);
            var mine = e?.mAttackData?.mPushSphere;
            if (e == null || e.mHeroPassed || mine == null || e.mHeldCarryX <= 0f || e.mRateX > 0f || e.mRootStep.x != 0f) continue;
            float gap = e.mPos.x - hero.mPos.x;
            if (gap > 0f && gap < his.radius + mine.radius - 0.01f)
            {
                seen = $"enemy {k} held {gap:0.000} before the hero, shoved on {PlayerData.sPushDone[shover].movedA:0.000} by enemy {shover}";
                return true;
            }
        }
        return false;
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

    // In the frame just stepped the hold carried the enemy in slot on in its own step, its push with the hero did not
    // move it, and another enemy's push then set him back (by back, more than a hundredth): held where his move had
    // taken him, it would stand that much further before him than a body's width.
    static bool HeldThenHeroSetBack(int slot, out float back)
    {
        back = 0f;
        var done = PlayerData.sPushDone;
        int now = Time.frameCount;
        var e = GameManager.GetPlayer(slot);
        if (e == null || e.mHeldFrame != now || e.mHeldCarryX <= 0f || e.mAttackData?.mPushSphere == null || done[slot].frame == now && MathF.Abs(done[slot].movedB) > 1e-4f) return false;
        for (int k = 1; k < GameManager.ciPLAYER_MAX; k++)
            if (k != slot && done[k].frame == now) back -= done[k].movedA;
        return back > 0.01f;
    }

    // Two enemies on one spot (a hundredth apart) a body's width or less before the hero; the one further on first.
    static string sSeen;

    static bool Stacked(out int slot, out int other)
    {
        slot = other = -1;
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
                (slot, other) = pa.mPos.x >= pb.mPos.x ? (a, b) : (b, a);
                return true;
            }
        return false;
    }
}
