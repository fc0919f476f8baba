using System.Collections;

namespace Lawan.Tests.Engine;

// The passes skip components whose type has no step of its own and those switched off; what they step must be what
// a pass over every component would.
// in the scene line: it makes objects in the one scene and steps its frames
[Collection("Scene")]
public class StepPassTests
{
    static readonly List<string> sLog = new();

    abstract class StepsInBase : MonoBehaviour
    {
        public string Tag = "b";
        public override void Start() => sLog.Add(Tag + ".Start");
        public override void Update() => sLog.Add(Tag + ".Update");
        public override void LateUpdate() => sLog.Add(Tag + ".LateUpdate");
    }
    sealed class InheritsSteps : StepsInBase { }

    // hides the steps rather than overriding them: the scene's call never reaches these
    class HidesSteps : MonoBehaviour
    {
        public new virtual void Update() => sLog.Add("hidden.Update");
        public new void LateUpdate() => sLog.Add("hidden.LateUpdate");
    }
    sealed class OverridesHidden : HidesSteps
    {
        public override void Update() => sLog.Add("hidden2.Update");
    }

    sealed class Acts : MonoBehaviour
    {
        public string Tag = "a";
        public Action OnUpdate, OnLate;
        public override void Start() => sLog.Add(Tag + ".Start");
        public override void Update()
        {
            sLog.Add(Tag + ".Update");
            var a = OnUpdate; OnUpdate = null; a?.Invoke();
        }
        public override void LateUpdate()
        {
            sLog.Add(Tag + ".LateUpdate");
            var a = OnLate; OnLate = null; a?.Invoke();
        }
    }

    sealed class ThrowsOnce : MonoBehaviour
    {
        public bool Thrown;
        public override void Start()
        {
            sLog.Add("throws.Start");
            if (!Thrown) { Thrown = true; throw new InvalidOperationException("first start fails"); }
        }
    }

    [Fact]
    public void Steps_from_a_base_class_run_and_hidden_ones_do_not()
    {
        var host = new HeadlessHost();
        sLog.Clear();
        var go = new GameObject("g");
        go.AddComponent<InheritsSteps>().Tag = "i";
        go.AddComponent<HidesSteps>();
        go.AddComponent<OverridesHidden>();
        host.Step(2);
        Assert.Equal(new[] { "i.Start", "i.Update", "i.LateUpdate", "i.Update", "i.LateUpdate" }, sLog);
    }

    // Switched on or off in a late step, by a routine between the passes, or switched off then on again in one step.
    [Fact]
    public void Switches_between_and_within_passes_are_seen()
    {
        var host = new HeadlessHost();
        var a = new GameObject("a").AddComponent<Acts>();
        var b = new GameObject("b").AddComponent<Acts>(); b.Tag = "b";
        var c = new GameObject("c").AddComponent<Acts>(); c.Tag = "c";
        host.Step();
        sLog.Clear();
        // a's late step switches c off: c's late step is left
        a.OnLate = () => c.enabled = false;
        host.Step();
        Assert.Equal(new[] { "a.Update", "b.Update", "c.Update", "a.LateUpdate", "b.LateUpdate" }, sLog);
        sLog.Clear();
        // a routine started in a's step switches c on before the late pass
        a.OnUpdate = () => a.StartCoroutine(SwitchOn(c));
        host.Step(2);
        Assert.Equal(new[] { "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate",
            "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate", "c.LateUpdate" }, sLog);
        sLog.Clear();
        // b off and on again within one step, and c off then on: both stepped as they stand
        a.OnUpdate = () => { b.gameObject.SetActive(false); b.gameObject.SetActive(true); c.enabled = false; c.enabled = true; };
        host.Step();
        Assert.Equal(new[] { "a.Update", "b.Update", "c.Update", "a.LateUpdate", "b.LateUpdate", "c.LateUpdate" }, sLog);
        sLog.Clear();
        // a component added mid-frame to a running object, and one an earlier step destroys (gone at the frame's end)
        a.OnUpdate = () => { var d = b.gameObject.AddComponent<Acts>(); d.Tag = "d"; EngineObject.Destroy(c); };
        host.Step(2);
        Assert.Equal(new[] { "a.Update", "b.Update", "c.Update", "a.LateUpdate", "b.LateUpdate", "c.LateUpdate", "d.Start",
            "a.Update", "b.Update", "d.Update", "a.LateUpdate", "b.LateUpdate", "d.LateUpdate" }, sLog);
    }

    static IEnumerator SwitchOn(Behaviour b)
    {
        yield return null;
        b.enabled = true;
    }

    // Made in a late step, destroyed at once by an earlier or a later one, switched off by its own step, started again.
    [Fact]
    public void Objects_made_destroyed_and_switched_in_the_steps_are_stepped_as_a_full_pass_would()
    {
        var host = new HeadlessHost();
        var a = new GameObject("a").AddComponent<Acts>();
        var b = new GameObject("b").AddComponent<Acts>(); b.Tag = "b";
        var c = new GameObject("c").AddComponent<Acts>(); c.Tag = "c";
        var d = new GameObject("d").AddComponent<Acts>(); d.Tag = "d";
        host.Step();
        sLog.Clear();
        b.OnUpdate = () => { EngineObject.DestroyImmediate(c.gameObject); b.enabled = false; };
        b.OnLate = () => sLog.Add("never");
        d.OnLate = () => { var e = new GameObject("e").AddComponent<Acts>(); e.Tag = "e"; EngineObject.DestroyImmediate(a.gameObject); };
        host.Step();
        sLog.Add("|");
        d.OnUpdate = () => { b.enabled = true; b.StartAgain(); d.StartAgain(); };
        host.Step(2);
        Assert.Equal("a.Update b.Update d.Update a.LateUpdate d.LateUpdate e.Start | d.Update e.Update e.LateUpdate "
            + "b.Start d.Start b.Update d.Update e.Update b.LateUpdate never d.LateUpdate e.LateUpdate", string.Join(" ", sLog));
    }

    // A start that throws (its report thrown on, as in a test) leaves those after it to start in a later frame.
    [Fact]
    public void Starts_left_by_a_throwing_start_run_in_a_later_frame()
    {
        var host = new HeadlessHost();
        sLog.Clear();
        var t = new GameObject("t").AddComponent<ThrowsOnce>();
        var later = new GameObject("l").AddComponent<Acts>(); later.Tag = "l";
        Assert.Throws<InvalidOperationException>(() => host.Step());
        host.Step();
        Assert.Contains("l.Start", sLog);
        Assert.Contains("l.Update", sLog);
    }
}
