/*
 * Pins down the rules of the engine core: callback order, deferred destruction, coroutine timing,
 * transforms, templates and the game clock. Each scene test builds a HeadlessHost first, creates
 * objects with small MonoBehaviours, and drives frames through host.Step. The behaviours report
 * either to a static log of strings or to lists of frame numbers, which are compared in full, so
 * an extra or misplaced call fails as well as a missing one. Log, clock and scene are shared
 * static state: the class runs in the "Scene" collection, and tests clear the log right before the
 * part they check.
 */
using System.Collections;

namespace Lawan.Tests.Engine;

[Collection("Scene")]
public class CoreTests
{
    /// <summary>
    /// Shared by the behaviours below, so entries from setup stay in it until a test calls Clear.
    /// </summary>
    static readonly List<string> sLog = new();

    sealed class Recorder : MonoBehaviour
    {
        /// <summary>
        /// Set after AddComponent returns, by which time Awake and OnEnable have already been
        /// logged under "r".
        /// </summary>
        public string Tag = "r";
        public override void Awake() => sLog.Add(Tag + ".Awake");
        public override void OnEnable() => sLog.Add(Tag + ".OnEnable");
        public override void Start() => sLog.Add(Tag + ".Start");
        public override void Update() => sLog.Add(Tag + ".Update");
        public override void LateUpdate() => sLog.Add(Tag + ".LateUpdate");
        public override void OnDisable() => sLog.Add(Tag + ".OnDisable");
        public override void OnDestroy() => sLog.Add(Tag + ".OnDestroy");
    }

    /// <summary>
    /// Early, Late and Plain differ in their execution order alone; Plain has no attribute and
    /// falls between -10 and 10.
    /// </summary>
    [ExecutionOrder(-10)] sealed class Early : MonoBehaviour { public override void Update() => sLog.Add("early"); }
    [ExecutionOrder(10)] sealed class Late : MonoBehaviour { public override void Update() => sLog.Add("late"); }
    sealed class Plain : MonoBehaviour { public override void Update() => sLog.Add("plain"); }

    [Fact]
    public void Callbacks_run_in_engine_order()
    {
        var host = new HeadlessHost();
        sLog.Clear();
        var go = new GameObject("a");
        var a = go.AddComponent<Recorder>();
        // Awake and OnEnable run inside AddComponent, before any step; Start waits for the first
        // frame.
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, sLog);
        var b = new GameObject("b").AddComponent<Recorder>();
        b.Tag = "s";
        sLog.Clear();
        host.Step();
        // every Start before any Update; every Update before any LateUpdate
        Assert.Equal(new[] { "r.Start", "s.Start", "r.Update", "s.Update", "r.LateUpdate", "s.LateUpdate" }, sLog);
        sLog.Clear();
        // The second frame has no Start entries: it runs once per component.
        host.Step();
        Assert.Equal(new[] { "r.Update", "s.Update", "r.LateUpdate", "s.LateUpdate" }, sLog);
        sLog.Clear();
        go.SetActive(false);
        // OnDisable runs inside SetActive, not at the next step.
        Assert.Equal(new[] { "r.OnDisable" }, sLog);
        sLog.Clear();
        host.Step();
        Assert.Equal(new[] { "s.Update", "s.LateUpdate" }, sLog);
    }

    [Fact]
    public void Execution_order_attribute_then_creation_order()
    {
        var host = new HeadlessHost();
        // Created in the reverse of the expected order, so creation order alone would fail.
        new GameObject("1").AddComponent<Late>();
        new GameObject("2").AddComponent<Plain>();
        new GameObject("3").AddComponent<Early>();
        sLog.Clear();
        host.Step();
        Assert.Equal(new[] { "early", "plain", "late" }, sLog);
    }

    /// <summary>
    /// SetExecutionOrder works on a whole type, so the one test that calls it has a class of its
    /// own.
    /// </summary>
    sealed class Reordered : MonoBehaviour { public override void Update() => sLog.Add("reordered"); }

    [Fact]
    public void Execution_order_set_in_code_applies_to_components_already_running()
    {
        var host = new HeadlessHost();
        new GameObject("1").AddComponent<Plain>();
        new GameObject("2").AddComponent<Reordered>();
        // This step gets both components running before the order changes; Plain goes first until
        // then, being older.
        host.Step();
        Scene.SetExecutionOrder(typeof(Reordered), -50);
        sLog.Clear();
        host.Step();
        Assert.Equal(new[] { "reordered", "plain" }, sLog);
    }

    [Fact]
    public void Destroy_is_deferred_and_destroyed_objects_equal_null()
    {
        var host = new HeadlessHost();
        var go = new GameObject("victim");
        var child = new GameObject("child");
        // The recorder sits on a child, so its log shows that destroying the parent reaches down
        // the hierarchy.
        child.transform.SetParent(go.transform, false);
        var rec = child.AddComponent<Recorder>();
        host.Step();
        sLog.Clear();
        EngineObject.Destroy(go);
        Assert.True(go != null);           // still alive until the end of the frame
        Assert.NotNull(GameObject.Find("victim"));
        host.Step();
        Assert.True(go == null);
        // Components die with their object, both by the == operator and by the conversion to bool
        // that Assert.False uses.
        Assert.True(rec == null);
        Assert.False(rec);
        Assert.Null(GameObject.Find("victim"));
        // The doomed object still gets its full frame, Update and LateUpdate, and goes away after
        // that.
        Assert.Equal(new[] { "r.Update", "r.LateUpdate", "r.OnDisable", "r.OnDestroy" }, sLog);
    }

    /// <summary>
    /// Notes the frame in which each part of the routine runs. The inner routine writes its frame
    /// negated, which tells its entry from the parent's when both fall in one frame.
    /// </summary>
    sealed class Runner : MonoBehaviour
    {
        public readonly List<int> Marks = new();
        public IEnumerator Counting()
        {
            Marks.Add(Time.frameCount);
            yield return null;
            Marks.Add(Time.frameCount);
            yield return new WaitForSeconds(0.25f);
            Marks.Add(Time.frameCount);
            yield return Inner();
            Marks.Add(Time.frameCount);
        }
        IEnumerator Inner()
        {
            yield return new WaitForSeconds(0.1f);
            Marks.Add(-Time.frameCount);
        }
    }

    [Fact]
    public void Routine_first_step_runs_inside_start_and_waits_count_frames()
    {
        var host = new HeadlessHost();
        var r = new GameObject("r").AddComponent<Runner>();
        host.Step(2);
        // Called between steps at frame 2, so the first mark is 2, and the yield of null resumes
        // in frame 3.
        r.StartCoroutine(r.Counting());
        Assert.Equal(new[] { 2 }, r.Marks);   // ran at once, inside the call
        host.Step();
        Assert.Equal(new[] { 2, 3 }, r.Marks);
        host.Step(7);
        Assert.Equal(2, r.Marks.Count);        // 0.25 s is 7.5 frames: not yet after 7
        // The wait began in frame 3 and needs 7.5 frames, which rounds up to 8: 3 + 8 = 11.
        host.Step();
        Assert.Equal(new[] { 2, 3, 11 }, r.Marks);
        host.Step(3);                           // 0.1 s is exactly 3 frames; the parent goes on in the same frame
        // The inner wait began in frame 11 and ends in 14. The parent follows without losing a
        // frame, hence -14 and then 14.
        Assert.Equal(new[] { 2, 3, 11, -14, 14 }, r.Marks);
    }

    sealed class StartsInStart : MonoBehaviour
    {
        public readonly List<int> Marks = new();
        /// <summary>
        /// Start runs within a frame, before that frame's routines would be resumed, which is the
        /// case the next test looks at.
        /// </summary>
        public override void Start() => StartCoroutine(Loop());
        IEnumerator Loop() { while (true) { Marks.Add(Time.frameCount); yield return null; } }
    }

    [Fact]
    public void Routine_started_inside_a_frame_resumes_in_the_next_frame()
    {
        var host = new HeadlessHost();
        var s = new GameObject("s").AddComponent<StartsInStart>();
        host.Step(3);
        // One mark per frame. Were the routine resumed in the frame that started it, the list
        // would open with 1, 1.
        Assert.Equal(new[] { 1, 2, 3 }, s.Marks);
    }

    sealed class Maker : MonoBehaviour
    {
        public StartsInStart Made;
        public override void Update()
        {
            // Makes the object once; later updates return here, so the test can follow a single
            // one.
            if (Made != null) return;
            var go = new GameObject("made");
            // Plain is there to show when the new object gets its first Update.
            go.AddComponent<Plain>();
            Made = go.AddComponent<StartsInStart>();
        }
    }

    [Fact]
    public void An_object_made_in_a_frame_starts_before_that_frame_is_drawn_on_the_next_frames_clock()
    {
        var host = new HeadlessHost();
        var maker = new GameObject("maker").AddComponent<Maker>();
        sLog.Clear();
        host.Step();
        // made in frame 1's step: its start has run as frame 2's, its first step is still frame 2's
        Assert.Equal(new[] { 2 }, maker.Made.Marks);
        // No "plain" yet: the object was started within this step but not updated, and the clock
        // reads 1 again after its Start saw 2.
        Assert.Empty(sLog);
        Assert.Equal(1, Time.frameCount);
        host.Step(2);
        // Two more steps run frames 2 and 3. The routine already had its frame 2 mark and adds
        // just 3, while Plain is updated in both.
        Assert.Equal(new[] { 2, 3 }, maker.Made.Marks);
        Assert.Equal(new[] { "plain", "plain" }, sLog);
    }

    [Fact]
    public void Routines_stop_when_their_object_is_deactivated()
    {
        var host = new HeadlessHost();
        var r = new GameObject("r").AddComponent<Runner>();
        r.StartCoroutine(r.Counting());
        r.gameObject.SetActive(false);
        // Switching back on does not revive the routine. Counting would be done within 12 frames,
        // so 20 are enough to show a survivor.
        r.gameObject.SetActive(true);
        host.Step(20);
        Assert.Single(r.Marks);
    }

    sealed class RestartsWhenDestroyed : MonoBehaviour
    {
        public Runner Other;
        /// <summary>
        /// The routine is started on this dying component but writes to the other one's list, which
        /// the test can still read through its own reference.
        /// </summary>
        public override void OnDestroy() => StartCoroutine(Other.Counting());
        IEnumerator Tick() { while (true) { Other.Marks.Add(Time.frameCount); yield return null; } }
        public void Begin() => StartCoroutine(Tick());
    }

    sealed class SelfHiding : MonoBehaviour
    {
        /// <summary>
        /// Runs inside the SetActive(true) that shows the object, so it turns activity off while
        /// activation is still under way.
        /// </summary>
        public override void OnEnable() => gameObject.SetActive(false);
    }

    [Fact]
    public void Callbacks_that_change_activity_or_start_routines_while_going_away_leave_no_live_leftovers()
    {
        var host = new HeadlessHost();
        // A routine started from OnDestroy belongs to a dead component and must never step.
        var go = new GameObject("d");
        var r = go.AddComponent<Runner>();
        var k = go.AddComponent<RestartsWhenDestroyed>();
        k.Other = r;
        k.Begin();
        Assert.Single(r.Marks);
        EngineObject.Destroy(go);
        host.Step();
        // Read after the destroying step, because the ticking routine may still run in that frame;
        // what matters is that the count stays put over the next 20.
        int after = r.Marks.Count;
        host.Step(20);
        Assert.Equal(after, r.Marks.Count);

        // A parent that hides itself while being shown keeps its children hidden too.
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform, false);
        parent.SetActive(false);
        // Added while the parent is inactive, so OnEnable does not fire here but in the SetActive
        // call below.
        parent.AddComponent<SelfHiding>();
        parent.SetActive(true);
        Assert.False(parent.activeInHierarchy);
        Assert.False(child.activeInHierarchy);
    }

    [Fact]
    public void Find_by_path_with_and_without_trailing_slash()
    {
        new HeadlessHost();
        var root = new GameObject("Panel");
        var bg = new GameObject("bg"); bg.transform.SetParent(root.transform, false);
        var sv = new GameObject("ScrollView"); sv.transform.SetParent(bg.transform, false);
        var label = new GameObject("Label"); label.transform.SetParent(sv.transform, false);
        Assert.Same(label.transform, root.transform.Find("bg/ScrollView/Label"));
        // The trailing slash names the object before it; it does not ask for a child with an empty
        // name.
        Assert.Same(sv.transform, root.transform.Find("bg/ScrollView/"));
        Assert.Null(root.transform.Find("bg/Missing"));
        Assert.Same(label, GameObject.Find("Panel/bg/ScrollView/Label"));
        // A bare name finds an object at any depth, while a path is followed from a root object.
        Assert.Same(label, GameObject.Find("Label"));
    }

    /// <summary>
    /// Each row holds the angles, a vector and where it must land. The last three depend on the
    /// order: for (90, 90, 0) x takes up to forward, then y takes forward to right. With y first,
    /// up would stay put and x would leave it at forward.
    /// </summary>
    public static IEnumerable<object[]> EulerCases => new[]
    {
        new object[] { new Vector3(0, 90, 0), Vector3.forward, Vector3.right },
        new object[] { new Vector3(90, 0, 0), Vector3.forward, Vector3.down },
        new object[] { new Vector3(0, 0, 90), Vector3.right, Vector3.up },
        // z first, then x, then y
        new object[] { new Vector3(90, 90, 0), Vector3.up, Vector3.right },
        new object[] { new Vector3(0, 90, 90), Vector3.right, Vector3.up },
        new object[] { new Vector3(90, 0, 90), Vector3.right, Vector3.forward },
    };

    [Theory, MemberData(nameof(EulerCases))]
    public void Euler_rotations_follow_the_left_handed_z_x_y_convention(Vector3 euler, Vector3 v, Vector3 expected)
    {
        var got = Quaternion.Euler(euler) * v;
        Assert.True(Vector3.Distance(got, expected) < 1e-5f, $"{euler} * {v} = {got}");
        // Angles are not unique, least of all at x = 90, so the round trip compares a rotated
        // vector instead of the angles, with a looser tolerance for the extra conversion.
        var back = Quaternion.Euler(Quaternion.Euler(euler).eulerAngles) * v;
        Assert.True(Vector3.Distance(back, expected) < 1e-4f, $"round trip of {euler}: {back}");
    }

    [Fact]
    public void Parenting_keeps_or_resets_world_placement()
    {
        new HeadlessHost();
        var p = new GameObject("p");
        p.transform.position = new Vector3(10, 0, 0);
        p.transform.rotation = Quaternion.Euler(0, 90, 0);
        p.transform.localScale = new Vector3(2, 2, 2);
        var c = new GameObject("c");
        c.transform.position = new Vector3(10, 0, 5);
        c.transform.SetParent(p.transform, true);
        Assert.True(Vector3.Distance(c.transform.position, new Vector3(10, 0, 5)) < 1e-4f);
        // The child is 5 along world z from the parent. A turn of 90 degrees about y sends local x
        // to world -z, so that is -5 on local x, and the scale of 2 halves it to -2.5.
        Assert.True(Vector3.Distance(c.transform.localPosition, new Vector3(-2.5f, 0, 0)) < 1e-4f);
        var d = new GameObject("d");
        d.transform.localPosition = new Vector3(1, 0, 0);
        d.transform.SetParent(p.transform, false);
        // Here the local position is kept instead: 1 on x doubles to 2, turns to -2 on z, and the
        // parent's 10 on x is added.
        Assert.True(Vector3.Distance(d.transform.position, new Vector3(10, 0, -2)) < 1e-4f);
        Assert.True(Vector3.Distance(p.transform.InverseTransformPoint(d.transform.position), new Vector3(1, 0, 0)) < 1e-4f);
    }

    // The hierarchy's version changes with what is in it, not with where it stands.
    [Fact]
    public void A_hierarchy_version_changes_when_an_object_or_renderer_joins_or_leaves_it()
    {
        var host = new HeadlessHost();
        var root = new GameObject("root").transform;
        var bone = new GameObject("bone").transform;
        bone.SetParent(root, false);
        var other = new GameObject("other").transform;
        int v = root.hierarchyVersion;
        // Compares with the version last seen and then stores the new one, so each call covers
        // what happened since the call before it.
        bool Changed()
        {
            bool c = root.hierarchyVersion != v;
            v = root.hierarchyVersion;
            return c;
        }
        root.position = new Vector3(1, 2, 3);
        bone.localRotation = Quaternion.Euler(0, 90, 0);
        bone.gameObject.SetActive(false);
        bone.gameObject.SetActive(true);
        Assert.False(Changed(), "a move or a switch changed the version");
        var part = new GameObject("part");
        part.transform.SetParent(bone, false);
        Assert.True(Changed(), "an object put under a bone");
        part.AddComponent<MeshRenderer>();
        Assert.True(Changed(), "a renderer added to a part");
        part.transform.SetParent(other, false);
        Assert.True(Changed(), "an object taken out");
        part.transform.SetParent(bone, false);
        // Discards the change made by putting the part back; otherwise the next assert would pass
        // without the renderer's destruction counting.
        Changed();
        EngineObject.Destroy(part.GetComponent<MeshRenderer>());
        // Destruction takes effect at the end of a step, so the version is read after it.
        host.Step();
        Assert.True(Changed(), "a renderer destroyed");
        EngineObject.Destroy(part);
        host.Step();
        Assert.True(Changed(), "an object destroyed");
        other.gameObject.AddComponent<MeshRenderer>();
        Assert.False(Changed(), "a renderer elsewhere changed the version");
    }

    sealed class Marker : MonoBehaviour
    {
        public Transform Child;
        /// <summary>
        /// Static, so it counts over all instances; the test sets it to 0 before use.
        /// </summary>
        public static int Awakes;
        public override void Awake() => Awakes++;
    }

    [Fact]
    public void Templates_instantiate_as_clones_and_missing_ones_give_nothing()
    {
        new HeadlessHost();
        Resources.RegisterTemplate("Test/Prefabs/Thing", () =>
        {
            var root = new GameObject("Thing");
            var child = new GameObject("Child");
            child.transform.SetParent(root.transform, false);
            root.AddComponent<Marker>().Child = child.transform;
            return root;
        });
        Marker.Awakes = 0;
        var proto = Resources.Load<GameObject>("Test/Prefabs/Thing");
        Assert.Equal(0, Marker.Awakes);      // a template is not live
        var a = EngineObject.Instantiate(proto);
        var b = EngineObject.Instantiate(proto);
        Assert.Equal("Thing(Clone)", a.name);
        Assert.Equal(2, Marker.Awakes);       // creation callbacks run at once
        // The Child field must point at the copy's own child, so two copies cannot share one, nor
        // refer back to the template.
        Assert.NotSame(a.GetComponent<Marker>().Child, b.GetComponent<Marker>().Child);
        Assert.Same(a.transform.Find("Child"), a.GetComponent<Marker>().Child);
        Assert.Null(Resources.Load<GameObject>("Test/Prefabs/Nothing"));

        // a live object (not a template) clones field by field, references pointed into the copy
        var c = EngineObject.Instantiate(a);
        Assert.Same(c.transform.Find("Child"), c.GetComponent<Marker>().Child);
        // Two copies of the template and this one of a live object: each runs Awake once.
        Assert.Equal(3, Marker.Awakes);
    }

    sealed class Counter : MonoBehaviour
    {
        /// <summary>
        /// Counts over both the nested and the separate copy, which is how an Awake run too early
        /// or twice shows up.
        /// </summary>
        public static int Awakes;
        public override void Awake() => Awakes++;
    }

    [Fact]
    public void A_template_copy_made_inside_another_template_comes_alive_only_with_it()
    {
        var host = new HeadlessHost();
        Resources.RegisterTemplate("Test/Prefabs/Inner", () =>
        {
            var g = new GameObject("Inner");
            g.AddComponent<Counter>();
            var clip = new AnimationClip("spin") { wrapMode = WrapMode.Loop };
            // Over 10 s x runs from 0 to 10, one unit a second, so the position tells how much
            // time the animation has been given.
            clip.SetCurve("", typeof(Transform), "localPosition.x", AnimationCurve.Linear(0f, 0f, 10f, 10f));
            g.AddComponent<Animation>().clip = clip;
            return g;
        });
        Resources.RegisterTemplate("Test/Prefabs/Outer", () =>
        {
            var root = new GameObject("Outer");
            // Runs while the outer template is being built, so this copy must stay dormant
            // although Instantiate normally brings one to life.
            EngineObject.Instantiate(Resources.Load<GameObject>("Test/Prefabs/Inner"), root.transform);
            return root;
        });
        Counter.Awakes = 0;
        var proto = Resources.Load<GameObject>("Test/Prefabs/Outer");
        Assert.Equal(0, Counter.Awakes);
        var nested = EngineObject.Instantiate(proto).transform.Find("Inner(Clone)");
        var alone = EngineObject.Instantiate(Resources.Load<GameObject>("Test/Prefabs/Inner")).transform;
        // One Awake for the nested copy, which woke with the outer object, and one for the copy
        // made alone.
        Assert.Equal(2, Counter.Awakes);
        host.Step(4);
        // the nested copy is animated once per frame, like one made on its own
        Assert.Equal(alone.localPosition.x, nested.localPosition.x, 5);
    }

    // Switches other objects on or off in its own step, once armed.
    [ExecutionOrder(-10)]
    sealed class Switcher : MonoBehaviour
    {
        public Action Act;
        public override void Update()
        {
            Act?.Invoke();
            // Clears itself after the call, so an armed action runs in one frame only. The order
            // of -10 puts it ahead of the recorders.
            Act = null;
        }
    }

    // The steps skip the components that are switched off, but one that a step before it switches on or off in the
    // same frame is stepped or left as it stands when its turn comes, as in a pass over every component.
    [Fact]
    public void A_component_switched_on_or_off_by_an_earlier_step_is_stepped_as_it_stands_then()
    {
        var host = new HeadlessHost();
        var switcher = new GameObject("switch").AddComponent<Switcher>();
        var x = new GameObject("x").AddComponent<Recorder>();
        x.Tag = "x";
        var y = new GameObject("y").AddComponent<Recorder>();
        y.Tag = "y";
        var z = new GameObject("z").AddComponent<Recorder>();
        z.Tag = "z";
        // Gets the Start calls out of the way, so they do not appear in the logs compared below.
        host.Step();
        x.gameObject.SetActive(false);
        z.enabled = false;
        // One whole frame with x and z off, so they are already being skipped when the switcher
        // turns them on again.
        host.Step();
        sLog.Clear();
        switcher.Act = () => { x.gameObject.SetActive(true); y.gameObject.SetActive(false); z.enabled = true; };
        host.Step();
        // The first three entries come from inside the switcher's action. After it x and z are
        // updated in this same frame, in creation order, and y is left out although it was on when
        // the frame began.
        Assert.Equal(new[] { "x.OnEnable", "y.OnDisable", "z.OnEnable", "x.Update", "z.Update", "x.LateUpdate", "z.LateUpdate" }, sLog);
        sLog.Clear();
        switcher.Act = () => { x.gameObject.SetActive(false); y.gameObject.SetActive(true); };
        host.Step();
        // The reverse case: x, on at the start of the frame, gets no Update, and y, off until
        // then, does.
        Assert.Equal(new[] { "x.OnDisable", "y.OnEnable", "y.Update", "z.Update", "y.LateUpdate", "z.LateUpdate" }, sLog);
    }

    /// <summary>
    /// Does real work in both callbacks without allocating, so any bytes counted come from the
    /// stepping itself.
    /// </summary>
    sealed class Idle : MonoBehaviour
    {
        public int N;
        public override void Update() { N++; }
        public override void LateUpdate() { N--; }
    }

    [Fact]
    public void Frame_step_allocates_nothing_for_a_thousand_components()
    {
        var host = new HeadlessHost();
        for (int i = 0; i < 100; i++)
        {
            var go = new GameObject("o" + i);
            for (int k = 0; k < 10; k++) go.AddComponent<Idle>();
        }
        // Start calls and one-time growth of the engine's lists happen in these frames, outside
        // the measured stretch.
        host.Step(5);
        // Counts this thread's allocations alone, so work on other threads does not disturb the
        // result. The total must be exactly 0 over 100 frames of 1000 components.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(100);
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
    }

    [Fact]
    public void Game_time_is_a_fixed_thirtieth_per_frame_and_scales()
    {
        var host = new HeadlessHost();
        host.Step(30);
        Assert.Equal(30, Time.frameCount);
        Assert.Equal(1.0, Time.timeAsDouble, 9);
        Time.timeScale = 0.5f;
        // 30 frames at half speed add 0.5 s to game time, giving 1.5, while unscaled time gains
        // the full second and reaches 2.
        host.Step(30);
        Assert.Equal(1.5, Time.timeAsDouble, 9);
        Assert.Equal(2.0, Time.unscaledTimeAsDouble, 9);
    }
}
