using System.Globalization;
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game.Hero;

// On the wave field a fighter's clip plays on through a frame whose handler the hit stop or the camera skips. A strike
// in such a frame took no root step: the clip's step was left on the "move" joint, and the next frame took both steps
// at once (the hero's COMBO1_0 carried him 5.91 in one frame as the third stage's clock ran out, twice his body's
// breadth). Mashers' runs of the first stages are searched for strikes whose handler a frame skipped while their clip
// carried them on: in each such frame the fighter takes the clip's step as it goes, and no fighter of the searched runs
// takes a root step longer than its body is across.
// in the scene line: it plays whole fights in the one scene
[Collection("Scene")]
public class HeroRootStepTests
{
    // Skipped frames with a step in them, enough to stand for the case; the search stops once it has them.
    const int ciCASES = 8;

    struct Seen
    {
        public Player pl;
        public bool root;
        public Player.MOVESTATUS state;
        public PLAYER_MOTION motion;
        public float timer;
        public int rNo;
        // what skips the next frame's handler: a hit stop of 2 or more, or the camera holding the fighter
        public bool stops;
    }

    [Fact]
    public void A_strike_carried_on_through_a_frame_its_handler_skips_takes_each_frame_its_own_step()
    {
        var c = CultureInfo.InvariantCulture;
        var faults = new List<string>();
        var searched = new List<string>();
        int cases = 0;
        // the ways that hammer all four attack keys, whose combos and specials lunge
        foreach (int w in new[] { 5, 6 })
        for (int stage = 1; stage <= 3 && cases < ciCASES; stage++)
            for (int seed = 1; seed <= 12 && cases < ciCASES; seed++)
            {
                var way = HeroKeyMashTests.Ways[w].way();
                var seen = new Seen[GameManager.ciPLAYER_MAX];
                var left = new string[GameManager.ciPLAYER_MAX];
                int found = 0;
                HeroMasherTests.Play(stage, seed, (input, rng, frame) =>
                {
                    bool fight = FightersDrawn.IsFightFrame() && SysManager.sGameSubMode == SysManager.eGAMESUBMODE.HERO_NORMAL;
                    for (int k = 0; k < seen.Length; k++)
                    {
                        var p = GameManager.GetPlayer(k);
                        if (p == null || !p.mInitFlag || !p.gameObject.activeInHierarchy || p.mAttackData == null) { seen[k] = default; left[k] = null; continue; }
                        var was = seen[k];
                        float across = p.mAttackData.mPushSphere != null ? 2f * p.mAttackData.mPushSphere.radius : 0f;
                        if (fight && p.mRootStep.magnitude > across + 1e-3f)
                            faults.Add(string.Format(c, "way {8} stage {0} seed {1} frame {2}: fighter {3}'s {4} carried it {5:0.00} in one frame, longer than its body is across ({6:0.00}){7}",
                                stage, seed, frame, k, p.mAnmNo, p.mRootStep.magnitude, across, left[k] != null ? "; " + left[k] : "", w));
                        left[k] = null;
                        // the frame just stepped kept the move, clip and root motion of the one before, and its
                        // handler, which the hit stop or the camera stopped, did not advance the move
                        if (fight && was.pl == p && was.root && was.stops && was.state == p.mMoveStatus && Strikes(p.mMoveStatus) && was.motion == p.mAnmNo
                            && was.rNo == p.mRNo[0] && was.timer == p.mAttackData.mAttackTimer && p.mJointTrans != null)
                        {
                            // a step taken leaves the joint at the origin; one left untaken leaves the clip's pose on it
                            var joint = p.mJointTrans.localPosition;
                            float untaken = joint != Vector3.zero ? (joint - p.mKeepLocalPos).magnitude : 0f;
                            if (untaken > 1e-3f || p.mRootStep.magnitude > 1e-3f) { cases++; found++; }
                            if (untaken > 1e-3f)
                            {
                                left[k] = string.Format(c, "the frame before, which its handler skipped, left {0:0.00} of its clip's step untaken", untaken);
                                faults.Add(string.Format(c, "way {8} stage {0} seed {1} frame {2}: fighter {3} in {4} ({5}) took a root step of {6:0.00} in a frame its handler skipped, its clip's step of {7:0.00} left on its joint",
                                    stage, seed, frame, k, p.mAnmNo, p.mMoveStatus, p.mRootStep.magnitude, untaken, w));
                            }
                        }
                        seen[k] = new Seen { pl = p, root = p.mAnmMoveFlag, state = p.mMoveStatus, motion = p.mAnmNo, timer = p.mAttackData.mAttackTimer, rNo = p.mRNo[0],
                            stops = p.mAttackData.mHitStopTimer >= 2 || GameManager.soCamera != null && GameManager.soCamera.IsStopInSpCamera(p) };
                    }
                    way(input, rng, frame);
                });
                searched.Add($"way {w} stage {stage} seed {seed}: {found}");
            }
        Assert.True(cases >= ciCASES, $"the mashers' runs showed {cases} strikes carried on through a frame their handler skipped, fewer than {ciCASES} ({string.Join(", ", searched)})");
        Assert.True(faults.Count == 0, $"{faults.Count} faults in {cases} skipped frames ({string.Join(", ", searched)}):\n" + string.Join("\n", faults.Take(20)));
    }

    // What changes about the hero's strike in a frame whose handler the hit stop skips: a hit that knocks him out of it
    // (move, clip and step all new), or one of the three alone, as a change from outside the handler would leave it.
    public enum Change { None, Hit, Move, Clip, Step }

    // The hero lunges on the wave field, his strike's clip stepping the "move" joint 1.0 a frame, and the next frame's
    // handler is skipped by a hit stop. Kept on, the strike's root motion carries him the clip's step of that frame; once
    // he has left the move, the clip or the step that took it, the kept flag would carry him by whatever the joint now
    // holds (a damage clip's, another clip's), a move none of his handlers asked for. Our damage clips hold no step on
    // the joint, so the hit's clip and the new clip here are ones that do (2.0 a frame from 5.0).
    [Theory]
    [InlineData(Change.None)]
    [InlineData(Change.Hit)]
    [InlineData(Change.Move)]
    [InlineData(Change.Clip)]
    [InlineData(Change.Step)]
    public void A_kept_root_motion_flag_moves_the_fighter_only_while_it_stays_in_the_move_clip_and_step_that_set_it(Change change)
    {
        using var f = HeroMasherTests.Start(1);
        var input = f.host.Inputs;
        Assert.True(f.StepUntil(() => GameManager.sRNo[0] == GameManager.eRNO.MOVE && GameManager.GetPlayer(0) is { mInitFlag: true }, 3000) > 0, "the field fight never ran");
        var hero = GameManager.GetPlayer(0);
        input.KeyDown(KeyCode.J);
        Assert.True(f.StepUntil(() => hero.mMoveStatus == Player.MOVESTATUS.MOVESTATUS_ATTACK, 30) > 0, "J did not start a strike");
        input.KeyUp(KeyCode.J);
        var strike = hero.mAnmNo;
        hero.mAnimation.AddClip(Stepper("lunge", 0f, 1f), "lunge");
        hero.mAnimName[(int)strike] = "lunge";
        hero.SetMotion(strike, 1f, 0f, false, 0f);
        // frames of the strike with its handler run, so the flag is the strike's own (the clip's first frame shows its
        // start, the second its first step)
        f.Step(2);
        Assert.True(hero.mMoveStatus == Player.MOVESTATUS.MOVESTATUS_ATTACK && hero.mAnmNo == strike && hero.mAnmMoveFlag,
            $"the strike did not go on ({hero.mMoveStatus}, {hero.mAnmNo})");
        Assert.Equal(1f, hero.mRootStep.magnitude, 3);

        hero.mAnimation.AddClip(Stepper("other", 5f, 2f), "other");
        // DT_NONE's reaction, the small body hit
        var other = change == Change.Hit ? PLAYER_MOTION.PLMOTION_DM_BODY_S : PLAYER_MOTION.PLMOTION_F_KICK;
        Assert.NotEqual(strike, other);
        hero.mAnimName[(int)other] = "other";
        switch (change)
        {
            case Change.Hit:
                hero.mDamageType = DT_KIND.DT_NONE;
                hero.SetupDamage();
                break;
            case Change.Move: hero.mMoveStatus = Player.MOVESTATUS.MOVESTATUS_GCRUSH; break;
            case Change.Clip: hero.SetMotion(other, 1f, 0f, false, 0f); break;
            case Change.Step: hero.mRNo[0]++; break;
        }
        hero.mAttackData.mHitStopTimer = 2;
        f.Step();
        Assert.True(hero.mAttackData.mHitStopTimer == 1, "the hit stop did not skip the frame's handler");
        var joint = hero.mJointTrans.localPosition;
        float untaken = joint != Vector3.zero ? (joint - hero.mKeepLocalPos).magnitude : 0f;
        if (change == Change.None)
            Assert.True(MathF.Abs(hero.mRootStep.magnitude - 1f) < 1e-3f, $"the skipped frame carried the hero {hero.mRootStep.magnitude:0.00} on, not his strike's step of 1.00");
        else
        {
            Assert.True(hero.mRootStep.magnitude < 1e-3f,
                $"after the change ({change}: {hero.mMoveStatus}, {hero.mAnmNo}, step {hero.mRNo[0]}) the skipped frame carried the hero {hero.mRootStep.magnitude:0.00} by the kept root motion");
            // and the joint holds a step a kept flag would have taken
            Assert.True(untaken > 0.5f, $"the joint holds no step after the change ({joint})");
        }
    }

    // The jump handler starts a jump strike and ends its frame there, the strike's own step not yet run, so the frame
    // leaves the root-motion flag off; the strike lands at once and the hit stop skips the next frame's handler while
    // the clip plays on (first seen on the second stage, random pads, seed 13, frame 1562: the hero's UJ_KICK). Kept
    // only as the handler left it, the flag stayed off through the skipped frame and the frame after took both frames'
    // steps, 3.50, more than his body is across. As the fight now plays a jump strike's hit lands 4 frames or more
    // after its start (none in its first frame over the first three stages, seeds 1-60), so the first jump strike the
    // jump handler starts in the runs searched is given the hit stop of a hit landing in that frame, a stop of 2 that
    // skips the next frame's handler. Every frame of that run is held to the moves rule, and a shove planted on the
    // hero in the skipped frame, just past the step it takes, must be caught.
    [Theory]
    [InlineData(0f)]
    [InlineData(0.005f)]
    public void A_jump_strike_whose_hit_stops_the_next_frame_takes_its_step_in_that_frame(float shove)
    {
        const int seeds = 60;
        var faults = new List<string>();
        int started = -1, stage = 1, seed = 0;
        for (; started < 0 && stage <= 3; stage++)
            for (seed = 1; started < 0 && seed <= seeds; seed++)
            {
                faults.Clear();
                var was = Player.MOVESTATUS.MOVESTATUS_IDLE;
                RandomPads pads = null;
                int s = seed;
                MovesPerFrame.Forget();
                HeroMasherTests.Play(stage, s, (input, rng, frame) =>
                {
                    // the frame just stepped, as drawn
                    pads ??= new RandomPads(input, s);
                    var hero = GameManager.GetPlayer(0);
                    bool fight = FightersDrawn.IsFightFrame() && SysManager.sGameSubMode == SysManager.eGAMESUBMODE.HERO_NORMAL && hero != null;
                    if (started < 0 && fight && was == Player.MOVESTATUS.MOVESTATUS_JUMP && hero.mMoveStatus == Player.MOVESTATUS.MOVESTATUS_JATTACK)
                    {
                        started = frame;
                        hero.mAttackData.mHitStopTimer = Math.Max(hero.mAttackData.mHitStopTimer, 2);
                    }
                    if (started >= 0 && frame == started + 1 && shove != 0f) hero.transform.position += new Vector3(shove, 0f, 0f);
                    if (FightersDrawn.IsFightFrame())
                        MovesPerFrame.Check(f => faults.Add($"frame {frame}: {f}"));
                    was = hero != null ? hero.mMoveStatus : was;
                    pads.Press();
                });
            }
        stage--;
        seed--;
        Assert.True(started >= 0, $"no run of stages 1-3, seeds 1-{seeds}, has the jump handler start a jump strike");
        if (shove == 0f) Assert.True(faults.Count == 0, $"stage {stage} seed {seed}, jump strike started at frame {started}:\n" + string.Join("\n", faults));
        else Assert.True(faults.Exists(f => f.StartsWith($"frame {started + 1}: fighter 0 ")),
            $"stage {stage} seed {seed}: the shove planted on the hero at frame {started + 1} was not caught:\n" + string.Join("\n", faults));
    }

    // A clip that steps the fighter's "move" joint along z by the rate a frame, from a start.
    static AnimationClip Stepper(string name, float from, float perFrame)
    {
        var clip = new AnimationClip(name);
        clip.SetCurve("move", typeof(Transform), "localPosition.z", AnimationCurve.Linear(0f, from, 1f, from + 30f * perFrame));
        return clip;
    }

    // The moves whose handler takes the clip's root motion in every frame it runs, advancing the move's timer.
    static bool Strikes(Player.MOVESTATUS s) => s is Player.MOVESTATUS.MOVESTATUS_ATTACK or Player.MOVESTATUS.MOVESTATUS_JATTACK
        or Player.MOVESTATUS.MOVESTATUS_SPECIAL or Player.MOVESTATUS.MOVESTATUS_EXSP or Player.MOVESTATUS.MOVESTATUS_SUPER
        or Player.MOVESTATUS.MOVESTATUS_GCRUSH;
}
