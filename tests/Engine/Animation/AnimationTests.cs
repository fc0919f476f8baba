/*
 * Tests the Animation component, its AnimationState objects, AnimationClip and AnimationCurve by
 * posing a small bone rig and reading its transforms back. A typical test makes a HeadlessHost,
 * builds a rig, adds clips whose pose is easy to compute, starts them, and steps a known number of
 * frames. The first step after a start shows time 0, so n steps show frame n - 1; most expected
 * numbers rest on that. Count gives a value that tells the frame, Hold a constant that tells the
 * mixing weight. Rigs are not handed to the host, yet its steps move them, so the two meet in
 * engine state outside the test.
 */
namespace Lawan.Tests.Engine;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters because
/// the host and the game objects find each other without being passed.
/// </summary>
[Collection("Scene")]
public class AnimationTests
{
    /// <summary>
    /// One step of the host in game seconds. Fades are given as multiples of it, so that their
    /// weights land on exact thirds after whole frames.
    /// </summary>
    const float Frame = 1f / 30f;

    /// <summary>
    /// The bones of one test hierarchy with the component that moves them. X is read from the
    /// transform, so it shows the applied pose and not what a state claims.
    /// </summary>
    sealed class Rig
    {
        public GameObject root;
        public Transform arm, hand;
        public Animation anim;
        public float X => arm.localPosition.x;
    }

    /// <summary>
    /// The Animation sits on the root, so clip paths start below it: "Arm" and "Arm/Hand". The arm
    /// rests at zero, which makes any share of the rest pose in a mix count as 0; the hand rests at
    /// (0, 1, 0), so an untouched hand can be told from one reset to zero.
    /// </summary>
    static Rig MakeRig()
    {
        var r = new Rig { root = new GameObject("Rig") };
        r.arm = new GameObject("Arm").transform;
        r.arm.SetParent(r.root.transform, false);
        r.hand = new GameObject("Hand").transform;
        r.hand.SetParent(r.arm, false);
        r.hand.localPosition = new Vector3(0f, 1f, 0f);
        r.anim = r.root.AddComponent<Animation>();
        return r;
    }

    // Arm's x equals the frame number shown: 0 at the start, 30 at the end of the one-second clip.
    static AnimationClip Count()
    {
        var c = new AnimationClip("count");
        c.SetCurve("Arm", typeof(Transform), "localPosition.x", AnimationCurve.Linear(0f, 0f, 1f, 30f));
        return c;
    }

    /// <summary>
    /// The value does not depend on time, so the arm's x gives away the weights alone: 1 and 4
    /// mixed two to one give 2.
    /// </summary>
    static AnimationClip Hold(string name, float x)
    {
        var c = new AnimationClip(name);
        c.SetCurve("Arm", typeof(Transform), "localPosition.x", AnimationCurve.Constant(0f, 1f, x));
        return c;
    }

    /// <summary>
    /// Compares by distance, since blending and rotation maths leave small float errors.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual)
        => Assert.True((expected - actual).magnitude < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Each row is a name for the failure message, a curve, a time and the expected value, worked
    /// out by hand from the cubic Hermite formula.
    /// </summary>
    public static IEnumerable<object[]> CurveCases()
    {
        // flat-in, slope-1-out key to a flat key two seconds later: tangents scale with the segment length
        var h = new AnimationCurve(new Keyframe(0f, 0f, 0f, 1f), new Keyframe(2f, 4f, 0f, 0f));
        // Before the first key the curve gives that key's value; the slope is not carried on
        // outside the keys.
        yield return new object[] { "hermite before", h, -1f, 0f };
        // A quarter of the way through the segment, the end value weighs 0.15625 and the start
        // slope 0.140625. That gives 4 * 0.15625 + 1 * 2 * 0.140625 = 0.90625; without the factor
        // 2 for the segment's length it would be 0.765625.
        yield return new object[] { "hermite 0.5", h, 0.5f, 0.90625f };
        yield return new object[] { "hermite middle", h, 1f, 2.25f };
        yield return new object[] { "hermite end", h, 2f, 4f };
        yield return new object[] { "hermite after", h, 5f, 4f };
        // The keys are handed over out of time order and must be sorted before a segment is looked
        // up. With flat tangents, 0.25 lies in the segment from 0 to 1 and gives 10 * 0.15625 =
        // 1.5625.
        var three = new AnimationCurve(new Keyframe(1f, 10f), new Keyframe(0f, 0f), new Keyframe(3f, 10f));
        yield return new object[] { "unordered first segment", three, 0.25f, 1.5625f };
        yield return new object[] { "unordered second segment", three, 2f, 10f };
        // An infinite tangent makes the segment a step: it keeps the left key's value up to the
        // next key's time, where the new value applies at once. Put through the Hermite formula,
        // it would give no finite number.
        var step = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f));
        yield return new object[] { "step holds", step, 0.99f, 1f };
        yield return new object[] { "step lands", step, 1f, 5f };
        yield return new object[] { "linear", AnimationCurve.Linear(0f, 0f, 2f, 4f), 0.5f, 1f };
        // Flat at both ends: 3 * 0.25² - 2 * 0.25³ = 0.1875 - 0.03125 = 0.15625.
        yield return new object[] { "ease quarter", AnimationCurve.EaseInOut(0f, 0f, 1f, 1f), 0.25f, 0.15625f };
        // A curve with no keys gives 0 and does not throw.
        yield return new object[] { "empty", new AnimationCurve(), 3f, 0f };
    }

    [Theory]
    [MemberData(nameof(CurveCases))]
    public void Curve_evaluates_hermite_and_clamps_outside(string what, AnimationCurve curve, float time, float expected)
    {
        Assert.True(Math.Abs(curve.Evaluate(time) - expected) < 1e-5f, $"{what}: {curve.Evaluate(time)}");
    }

    /// <summary>
    /// AddKey returns the new key's index, or -1 when the time is taken; the refused key must leave
    /// the first one's value 2 in place.
    /// </summary>
    [Fact]
    public void Curve_refuses_a_second_key_at_the_same_time()
    {
        var c = new AnimationCurve(new Keyframe(0f, 0f));
        Assert.Equal(1, c.AddKey(1f, 2f));
        Assert.Equal(-1, c.AddKey(1f, 3f));
        Assert.Equal(2, c.length);
        Assert.Equal(2f, c.keys[1].value);
    }

    /// <summary>
    /// The frame shown is the step count less one, then wrapped over 30. Loop after 36 steps is at
    /// 35, which wraps to 5; PingPong after 41 is at 40, ten past the end, and so comes back to 20.
    /// Default ends as Once does, while ClampForever stays on 30 and still counts as playing.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Loop, 10, 9f, true)]
    [InlineData(WrapMode.Loop, 36, 5f, true)]
    [InlineData(WrapMode.Once, 30, 29f, true)]
    [InlineData(WrapMode.Once, 31, 30f, false)]  // the end frame is shown, then the clip stops
    [InlineData(WrapMode.Once, 40, 30f, false)]  // nothing animates the arm any more
    [InlineData(WrapMode.Default, 31, 30f, false)]
    [InlineData(WrapMode.ClampForever, 40, 30f, true)]
    [InlineData(WrapMode.PingPong, 41, 20f, true)]
    public void Wrap_modes_over_frames(WrapMode mode, int frames, float x, bool playing)
    {
        var host = new HeadlessHost();
        var r = MakeRig();
        r.anim.AddClip(Count(), "count");
        r.anim["count"].wrapMode = mode;
        Assert.True(r.anim.Play("count"));
        host.Step(frames); // the first frame shows frame 0
        Assert.True(Math.Abs(r.X - x) < 1e-3f, $"x = {r.X}");
        Assert.Equal(playing, r.anim.isPlaying);
        Assert.Equal(playing, r.anim.IsPlaying("count"));
        // A clip that ran out is switched off and rewound to time 0, although the arm keeps the
        // last pose. Code that wants that pose again must set the time itself.
        if (!playing)
        {
            Assert.False(r.anim["count"].enabled);
            Assert.Equal(0f, r.anim["count"].time);
        }
    }

    [Fact]
    public void Play_rewinds_only_a_stopped_clip_and_stops_the_others()
    {
        var host = new HeadlessHost();
        var r = MakeRig();
        r.anim.AddClip(Count(), "count");
        r.anim.AddClip(Hold("hold", 100f), "hold");
        r.anim["count"].wrapMode = WrapMode.Loop;
        r.anim.Play("count");
        host.Step(6);
        Assert.Equal(5f, r.X, 3);
        // Playing a clip that already runs must not restart it: the next frame is 6, not 0.
        r.anim.Play("count");
        host.Step();
        Assert.Equal(6f, r.X, 3);
        // Stop rewinds as well as switches off, so the Play after it begins at frame 0 again.
        r.anim.Stop();
        Assert.False(r.anim.isPlaying);
        r.anim.Play("count");
        host.Step();
        Assert.Equal(0f, r.X, 3);
        // Play stops the other clips at once. Were "count" still mixed in, the arm would stand
        // below 100.
        r.anim.Play("hold");
        host.Step();
        Assert.Equal(100f, r.X, 3);
        Assert.False(r.anim.IsPlaying("count"));
        // An unknown name is answered with false from Play and null from the indexer, not with an
        // exception.
        Assert.False(r.anim.Play("missing"));
        Assert.Null(r.anim["missing"]);
        Assert.Equal(2, r.anim.GetClipCount());
    }

    /// <summary>
    /// The fade lasts three frames, so each moves a third of the weight. The arm reads 1 * 2/3 + 4
    /// * 1/3 = 2, then 1 * 1/3 + 4 * 2/3 = 3, then 4, and the clip faded to nothing is switched off
    /// in that same frame.
    /// </summary>
    [Fact]
    public void CrossFade_moves_weights_over_game_seconds_and_stops_the_faded()
    {
        var host = new HeadlessHost();
        var r = MakeRig();
        r.anim.AddClip(Hold("a", 1f), "a");
        r.anim.AddClip(Hold("b", 4f), "b");
        r.anim.Play("a");
        host.Step();
        r.anim.CrossFade("b", 3 * Frame);
        var seen = new List<(float x, float wa, float wb)>();
        for (int i = 0; i < 3; i++)
        {
            host.Step();
            seen.Add((r.X, r.anim["a"].weight, r.anim["b"].weight));
        }
        Assert.Equal(2f, seen[0].x, 3);
        Assert.Equal(2f / 3f, seen[0].wa, 3);
        Assert.Equal(1f / 3f, seen[0].wb, 3);
        Assert.Equal(3f, seen[1].x, 3);
        Assert.Equal(4f, seen[2].x, 3);
        Assert.False(r.anim["a"].enabled, $"wa {r.anim["a"].weight} {seen[0]} {seen[1]} {seen[2]}");
        Assert.True(r.anim.IsPlaying("b"));
    }

    /// <summary>
    /// After one of three fade frames the new clip has weight 1/3, and something must fill the
    /// other 2/3. With the old clip finished, that is the rest pose: 0 * 2/3 + 100 / 3 = 33.3, even
    /// though the arm was standing at 30. With the old clip held at its end it is 30 * 2/3 + 100 /
    /// 3 = 53.3.
    /// </summary>
    [Theory]
    [InlineData(false, 100f / 3f)]          // fades in from the rest pose
    [InlineData(true, 30f + 70f / 3f)]      // from the finished clip's last pose
    public void Fade_out_of_a_finished_clip(bool holdLastPose, float x)
    {
        var host = new HeadlessHost();
        var r = MakeRig();
        r.anim.AddClip(Count(), "count");
        r.anim.AddClip(Hold("hold", 100f), "hold");
        r.anim.Play("count");
        host.Step(31);
        Assert.False(r.anim.isPlaying);
        Assert.Equal(30f, r.X, 3);
        if (holdLastPose)
        {
            // The finished state was rewound, so it has to be put back at its end by hand.
            // ClampForever keeps it from running out again on the next frame, which would take it
            // out of the fade. Sample applies the pose at once, without a frame.
            var s = r.anim["count"];
            s.enabled = true;
            s.normalizedTime = 1f;
            s.weight = 1f;
            s.wrapMode = WrapMode.ClampForever;
            r.anim.Sample();
            Assert.Equal(30f, r.X, 3);
        }
        r.anim.CrossFade("hold", 3 * Frame);
        host.Step();
        Assert.Equal(x, r.X, 3);
        host.Step(2);
        Assert.Equal(100f, r.X, 3);
    }

    /// <summary>
    /// Starts a clip from a given frame inside Update and records what LateUpdate sees, to pin the
    /// order within a frame: Update, then the animation, then LateUpdate.
    /// </summary>
    sealed class StartAtFrame : MonoBehaviour
    {
        public Animation anim;
        public Transform arm;
        /// <summary>
        /// NaN equals no expected number, so the test fails if Update never ran.
        /// </summary>
        public float afterSample = float.NaN;
        public readonly List<float> late = new();
        bool mDone;

        public override void Update()
        {
            if (mDone) return;
            mDone = true;
            anim.Stop();
            var s = anim["count"];
            s.enabled = true;
            // Time is set after Stop, which would rewind it. The frame's own animation step must
            // then show this time without advancing it, so LateUpdate reads 2, 3, 4 and not 3, 4,
            // 5.
            s.time = 2f / 30f;
            s.speed = 1f;
            s.weight = 1f;
            s.wrapMode = WrapMode.Once;
            anim.Sample();
            afterSample = arm.localPosition.x;
            s.speed = 1f;
        }

        public override void LateUpdate() => late.Add(arm.localPosition.x);
    }

    [Fact]
    public void Start_at_frame_shows_that_frame_at_once_and_late_steps_see_each_frames_pose()
    {
        var host = new HeadlessHost();
        var r = MakeRig();
        r.anim.AddClip(Count(), "count");
        var d = r.root.AddComponent<StartAtFrame>();
        d.anim = r.anim;
        d.arm = r.arm;
        host.Step(3);
        Assert.Equal(2f, d.afterSample, 3);
        Assert.Equal(3, d.late.Count);
        Assert.Equal(2f, d.late[0], 3);
        Assert.Equal(3f, d.late[1], 3);
        Assert.Equal(4f, d.late[2], 3);
    }

    [Fact]
    public void Speed_zero_holds_the_pose_until_released()
    {
        var host = new HeadlessHost();
        var r = MakeRig();
        r.anim.AddClip(Count(), "count");
        r.anim.AddClip(Hold("hold", 100f), "hold");
        r.anim["count"].wrapMode = WrapMode.Loop;
        r.anim.Play("count");
        host.Step(6);
        // Enumerating the component yields its states. Speed 0 freezes a state's time but leaves
        // it enabled, so it still holds the arm and isPlaying stays true.
        foreach (AnimationState s in r.anim) s.speed = 0f;
        host.Step(10);
        Assert.Equal(5f, r.X, 3);
        Assert.Equal(5f * Frame, r.anim["count"].time, 4);
        Assert.True(r.anim.isPlaying);
        foreach (AnimationState s in r.anim) s.speed = 1f;
        host.Step();
        Assert.Equal(6f, r.X, 3);
    }

    [Fact]
    public void Procedural_clip_poses_bones_by_name_or_path_and_leaves_the_rest()
    {
        var host = new HeadlessHost();
        var r = MakeRig();
        r.hand.localScale = new Vector3(2f, 2f, 2f);
        // The function gets the clip time and a pose to write to. Four steps show t = 0.1, so the
        // hand moves by 3 from its rest position and turns by 30 degrees. "Arm/Hand" and "Hand"
        // reach the same bone, and a name that matches none is ignored.
        var clip = AnimationClip.Procedural("wave", 1f, static (t, pose) =>
        {
            pose.SetLocalPosition("Arm/Hand", pose.RestLocalPosition("Hand") + new Vector3(t * 30f, 0f, 0f));
            pose.SetLocalRotation("Hand", Quaternion.Euler(0f, t * 300f, 0f));
            pose.SetLocalScale("Nowhere", Vector3.zero);
        });
        r.anim.AddClip(clip, "wave");
        r.anim["wave"].wrapMode = WrapMode.Loop;
        r.anim.Play("wave");
        host.Step(4);
        Near(new Vector3(3f, 1f, 0f), r.hand.localPosition);
        Assert.True(Quaternion.Angle(Quaternion.Euler(0f, 30f, 0f), r.hand.localRotation) < 0.01f);
        // The clip never set the hand's scale or the arm's position, so both must keep their own
        // values and not fall to a default.
        Near(new Vector3(2f, 2f, 2f), r.hand.localScale);
        Near(Vector3.zero, r.arm.localPosition);
    }

    // A clip that sets its bones by handles made once moves what the same clip by names moves, to the bit: on a rig
    // that met the bones in another order (so their channels are numbered otherwise), for a handle first used after
    // the pose met others, for a name that leads nowhere, beside a bone named by string, and after a bone is renamed
    // under the bound clip.
    [Fact]
    public void Bones_set_by_handles_move_what_the_same_names_move()
    {
        var host = new HeadlessHost();
        // The handles are shared by both rigs of the handle clip, whose channels are numbered
        // differently, so a number remembered from one rig would move the wrong bone on the other.
        // The late one is made inside the clip, once t has passed 0.3.
        PoseBone arm = new("Arm"), hand = new("Hand"), nowhere = new("Nowhere"), late = null;
        var byName = AnimationClip.Procedural("by name", 1f, (t, pose) =>
        {
            pose.SetLocalPosition("Arm", new Vector3(t * 30f, 0f, t));
            pose.SetLocalRotation("Hand", pose.RestLocalRotation("Hand") * Quaternion.Euler(0f, t * 300f, 0f));
            pose.SetLocalRotation("Nowhere", Quaternion.Euler(t, 0f, 0f));
            if (t > 0.3f) pose.SetLocalPosition("Arm/Hand", new Vector3(0f, 1f + t, 0f));
            pose.SetLocalScale("Hand", new Vector3(1f, 1f + t, 1f));
        });
        var byHandle = AnimationClip.Procedural("by handle", 1f, (t, pose) =>
        {
            pose.SetLocalPosition(arm, new Vector3(t * 30f, 0f, t));
            pose.SetLocalRotation(hand, pose.RestLocalRotation(hand) * Quaternion.Euler(0f, t * 300f, 0f));
            pose.SetLocalRotation(nowhere, Quaternion.Euler(t, 0f, 0f));
            if (t > 0.3f) pose.SetLocalPosition(late ??= new PoseBone("Arm/Hand"), new Vector3(0f, 1f + t, 0f));
            // a name beside the handles
            pose.SetLocalScale("Hand", new Vector3(1f, 1f + t, 1f));
        });
        var pairs = new List<(Rig name, Rig handle)>();
        foreach (bool handFirst in new[] { true, false })
        {
            // Called twice for each channel order, so that the named and the handle clip run on
            // rigs with the same past and any difference comes from the handles.
            Rig Make()
            {
                var r = MakeRig();
                r.hand.localRotation = Quaternion.Euler(0f, 0f, 20f);
                if (!handFirst) return r;
                // a clip of the hand's alone, bound first, numbers the hand's channel before the arm's
                var first = new AnimationClip("first");
                first.SetCurve("Arm/Hand", typeof(Transform), "localScale.y", AnimationCurve.Linear(0f, 1f, 1f, 2f));
                r.anim.AddClip(first, "first");
                r.anim.Play("first");
                return r;
            }
            pairs.Add((Make(), Make()));
        }
        // This frame lets "first" pose its rigs before the tested clips are added; without it the
        // channels would not yet be numbered hand first.
        host.Step(1);
        foreach (var (a, b) in pairs)
            foreach (var (r, clip) in new[] { (a, byName), (b, byHandle) })
            {
                r.anim.AddClip(clip, "pose");
                r.anim["pose"].wrapMode = WrapMode.Loop;
                // Blend leaves "first" running and raises the weight over about three frames, so
                // partly weighted mixes are compared too.
                r.anim.Blend("pose", 1f, 0.1f);
            }
        // The R format writes a float so that it reads back exactly, so equal text means equal
        // values, with no tolerance.
        static string Bits(Rig r) => $"{r.arm.localPosition.x:R},{r.arm.localPosition.z:R} {r.hand.localPosition.y:R} {r.hand.localRotation.y:R},{r.hand.localRotation.w:R} {r.hand.localScale.y:R}";
        var differ = new List<string>();
        // Sixty frames take the looping clip round twice, so the late handle's bone is set, left
        // alone after the wrap, and set again.
        for (int frame = 0; frame < 60; frame++)
        {
            if (frame == 20) foreach (var (a, b) in pairs) a.hand.gameObject.name = b.hand.gameObject.name = "Palm";
            host.Step(1);
            for (int i = 0; i < pairs.Count; i++)
                if (Bits(pairs[i].name) != Bits(pairs[i].handle)) differ.Add($"rig {i} frame {frame}: by name {Bits(pairs[i].name)}, by handle {Bits(pairs[i].handle)}");
        }
        Assert.True(differ.Count == 0, string.Join("\n", differ.Take(10)));
        // the handles did move the bones
        Assert.NotEqual(0f, pairs[0].handle.X);
    }

    [Fact]
    public void Curve_clip_drives_position_rotation_euler_and_scale_and_skips_missing_paths()
    {
        var host = new HeadlessHost();
        var r = MakeRig();
        var clip = new AnimationClip("capture");
        r.anim.AddClip(clip, "capture"); // curves set after adding are picked up
        var q = Quaternion.Euler(10f, 20f, 30f);
        // Equal values at 0 and 1 second give a constant curve that still makes the clip one
        // second long.
        void Const(string path, string prop, float v) => clip.SetCurve(path, typeof(Transform), prop, AnimationCurve.Linear(0f, v, 1f, v));
        Const("Arm", "localPosition.x", 1f); Const("Arm", "localPosition.y", 2f); Const("Arm", "localPosition.z", 3f);
        Const("Arm", "localRotation.w", q.w); Const("Arm", "localRotation.x", q.x); Const("Arm", "localRotation.y", q.y); Const("Arm", "localRotation.z", q.z);
        Const("Arm", "localScale.x", 4f); Const("Arm", "localScale.y", 5f); Const("Arm", "localScale.z", 6f);
        Const("Arm/Hand", "localEulerAngles.y", 90f);
        // Paths begin below the object that holds the Animation, so its own name finds nothing and
        // the root must stay at zero.
        Const("Rig", "localPosition.x", 7f); // no child of that name: animates nothing
        Assert.Equal(1f, clip.length);
        r.anim["capture"].wrapMode = WrapMode.Loop;
        r.anim.Play("capture");
        host.Step();
        Near(new Vector3(1f, 2f, 3f), r.arm.localPosition);
        Assert.True(Quaternion.Angle(q, r.arm.localRotation) < 0.01f);
        Near(new Vector3(4f, 5f, 6f), r.arm.localScale);
        Assert.True(Quaternion.Angle(Quaternion.Euler(0f, 90f, 0f), r.hand.localRotation) < 0.01f);
        Near(new Vector3(0f, 1f, 0f), r.hand.localPosition);
        Near(Vector3.zero, r.root.transform.localPosition);
    }

    // The frame step walks only the states that may be enabled: each way of switching one on or off must reach it.
    [Fact]
    public void States_switched_on_or_off_any_way_drive_the_pose_from_the_next_frame()
    {
        var host = new HeadlessHost();
        var r = MakeRig();
        r.anim.AddClip(Hold("a", 10f), "a");
        r.anim.AddClip(Hold("b", 20f), "b");
        r.anim.AddClip(Hold("c", 60f), "c");

        // Switched on through the state alone, without Play or Blend; the state's weight must
        // already be 1 for the arm to reach 20.
        r.anim["b"].enabled = true;
        host.Step();
        Assert.Equal(20f, r.X, 3);

        // stopped and blended in again within one frame: it counts once, half against the rest pose
        r.anim.Stop();
        // Weight 0.5 of 60 with the rest pose filling the other half gives 30. Were the state
        // listed twice, its weights would add up to 1 and give 60.
        r.anim.Blend("c", 0.5f, 0f);
        r.anim.Stop("c");
        r.anim.Blend("c", 0.5f, 0f);
        host.Step();
        Assert.Equal(30f, r.X, 3);

        // a name given a new clip: the old state no longer plays
        r.anim.Play("a");
        host.Step();
        // The new clip takes over the name but does not start. Were the old state still running,
        // the arm would stand at (10 + 60) / 2 = 35.
        r.anim.AddClip(Hold("a2", 5f), "a");
        r.anim.Blend("c", 1f, 0f);
        host.Step();
        Assert.Equal(60f, r.X, 3);

        // a removed clip no longer plays, and the others keep their places
        r.anim.Blend("b", 1f, 0f);
        // With "c" still in the mix the arm would read (20 + 60) / 2 = 40.
        r.anim.RemoveClip("c");
        host.Step();
        Assert.Equal(20f, r.X, 3);
        r.anim.Blend("a", 1f, 0f);
        host.Step();
        // Weights that add up to more than 1 are scaled down: (5 + 20) / 2 = 12.5. The 5 also
        // shows that "a" now plays its new clip.
        Assert.Equal(12.5f, r.X, 3);
        Assert.Equal(new[] { "a", "b" }, r.anim.Select(s => s.name));
    }

    // The mix sums in the order the clips were added, whatever order they were switched on in: float sums depend on
    // their order, and a pose must not change with the path that started its states.
    [Fact]
    public void The_mix_sums_in_the_clips_order_whatever_order_they_started_in()
    {
        var host = new HeadlessHost();
        float Mixed(params string[] order)
        {
            var r = MakeRig();
            // Floats near 1e8 are 8 apart, so 1e8 + 1 stays 1e8 and taking 1e8 away leaves 0,
            // while 1e8 - 1e8 + 1 leaves 1. A sum in starting order would therefore show in the
            // result.
            r.anim.AddClip(Hold("a", 1e8f), "a");
            r.anim.AddClip(Hold("b", 1f), "b");
            r.anim.AddClip(Hold("c", -1e8f), "c");
            foreach (var n in order)
            {
                // One state is switched on by its flag and the others by Blend, so both ways must
                // end up in the same order.
                if (n == "b") r.anim[n].enabled = true;
                else r.anim.Blend(n, 1f, 0f);
            }
            host.Step();
            float x = r.X;
            EngineObject.Destroy(r.root);
            return x;
        }
        float inOrder = Mixed("a", "b", "c");
        // Compared by bits, as a tolerance could hide the very rounding this test looks for.
        Assert.Equal(BitConverter.SingleToInt32Bits(inOrder), BitConverter.SingleToInt32Bits(Mixed("c", "a", "b")));
        Assert.Equal(BitConverter.SingleToInt32Bits(inOrder), BitConverter.SingleToInt32Bits(Mixed("b", "c", "a")));
    }

    // A state whose name was given another clip, or whose clip was removed, is out of the mix for good, even when a
    // kept handle switches it on again.
    [Theory]
    [InlineData("replaced")]
    [InlineData("removed")]
    public void A_state_taken_out_stays_out_when_switched_on_again(string how)
    {
        var host = new HeadlessHost();
        var r = MakeRig();
        r.anim.AddClip(Hold("a", 10f), "a");
        r.anim.AddClip(Hold("b", 20f), "b");
        // The state object outlives its place in the component, as game code that keeps one would
        // see.
        var kept = r.anim["a"];
        r.anim.Play("a");
        host.Step();
        if (how == "replaced") r.anim.AddClip(Hold("a2", 40f), "a");
        else r.anim.RemoveClip("a");
        r.anim.Play("b");
        // Off and then on makes the second line a real change of the flag whatever it was before.
        // If that brought the state back, the arm would read (10 + 20) / 2 = 15.
        kept.enabled = false;
        kept.enabled = true;
        host.Step();
        Assert.Equal(20f, r.X, 3);
    }

    [Fact]
    public void Copy_animates_its_own_hierarchy()
    {
        var host = new HeadlessHost();
        var r = MakeRig();
        r.anim.AddClip(Count(), "count");
        r.anim["count"].wrapMode = WrapMode.Loop;
        r.anim.Play("count");
        host.Step(5);
        // The copy takes over the running state at frame 4. Both then show 5; after the original
        // stops, only the copy's arm goes on to 6, which proves that its clip drives its own
        // bones.
        var copy = EngineObject.Instantiate(r.root);
        var copyAnim = copy.GetComponent<Animation>();
        var copyArm = copy.transform.Find("Arm");
        Assert.NotSame(r.anim, copyAnim);
        Assert.True(copyAnim.IsPlaying("count"));
        host.Step();
        r.anim.Stop();
        host.Step();
        Assert.Equal(5f, r.X, 3);
        Assert.Equal(6f, copyArm.localPosition.x, 3);
    }

    [Fact]
    public void Frames_allocate_nothing()
    {
        var host = new HeadlessHost();
        var rigs = new List<Rig>();
        // One clip shared by four rigs; being static, the function captures nothing and so costs
        // no closure.
        var wave = AnimationClip.Procedural("wave", 1f, static (t, pose) =>
        {
            pose.SetLocalRotation("Hand", Quaternion.Euler(0f, t * 90f, 0f));
            pose.SetLocalPosition("Arm", new Vector3(0f, t, 0f));
        });
        for (int i = 0; i < 4; i++)
        {
            var r = MakeRig();
            var c = Count();
            c.SetCurve("Arm", typeof(Transform), "localRotation.y", AnimationCurve.Linear(0f, 0f, 1f, 0.5f));
            c.SetCurve("Arm", typeof(Transform), "localRotation.w", AnimationCurve.Linear(0f, 1f, 1f, 0.8f));
            c.SetCurve("Arm/Hand", typeof(Transform), "localEulerAngles.z", AnimationCurve.Linear(0f, 0f, 1f, 45f));
            c.SetCurve("Arm/Hand", typeof(Transform), "localScale.y", AnimationCurve.EaseInOut(0f, 1f, 1f, 2f));
            r.anim.AddClip(c, "count");
            r.anim.AddClip(wave, "wave");
            r.anim["count"].wrapMode = WrapMode.Loop;
            r.anim["wave"].wrapMode = WrapMode.PingPong;
            r.anim.Play("count");
            r.anim.Blend("wave", 0.5f, 0.2f);
            rigs.Add(r);
        }
        // Ten frames of warm-up let first-use work and the 0.2 second blend finish, so that only
        // the steady state is measured.
        host.Step(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // A hundred frames are over three clip lengths, so the loop's wrap and the ping-pong's
        // turn are covered. Nothing else may stand between the two readings, since whatever this
        // thread allocates there is counted.
        host.Step(100);
        long used = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0L, used);
        // Guards against an empty success: frames that no longer play the clips would allocate
        // nothing either.
        Assert.True(rigs[0].anim.IsPlaying("wave"));
    }
}
