namespace Lawan.Tests.Engine;

// What comes alive during a frame starts before that frame is drawn, on the next frame's clock, and takes its
// first step in the next frame. The host draws after the scene's step, so what stands when Step returns is drawn.
[Collection("Scene")]
public class SettleTests
{
    static readonly List<Probe> sProbes = new();

    sealed class Probe : MonoBehaviour
    {
        public int StartedAt = -1;
        public readonly List<int> Steps = new();
        public override void Awake() => sProbes.Add(this);
        public override void Start() => StartedAt = Time.frameCount;
        public override void Update() => Steps.Add(Time.frameCount);
    }

    // Runs its action in its first step.
    sealed class Once : MonoBehaviour
    {
        public Action Do;
        public override void Update() { var d = Do; Do = null; d?.Invoke(); }
    }

    sealed class MakesInStart : MonoBehaviour
    {
        public override void Start() => new GameObject("made by a start").AddComponent<Probe>();
    }

    // Makes the next link of the chain in its start, Left more after it.
    sealed class Chain : MonoBehaviour
    {
        public static int Length;
        public int Left;
        public string Prefix = "link ";
        public override void Start()
        {
            Length++;
            if (Left > 0) Make(Prefix, Left - 1);
        }

        // The chain's first link, made now, with left more links after it.
        public static void Make(string prefix, int left)
        {
            var c = new GameObject(prefix + left).AddComponent<Chain>();
            c.Prefix = prefix;
            c.Left = left;
        }
    }

    public static TheoryData<string> Cases => new() { "switched on in a step", "made by a start", "made by a platform event" };

    [Theory]
    [MemberData(nameof(Cases))]
    public void What_comes_alive_in_a_frame_starts_before_it_is_drawn_and_steps_first_in_the_next(string how)
    {
        var host = new HeadlessHost();
        sProbes.Clear();
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        var hiddenProbe = hidden.AddComponent<Probe>();
        var once = new GameObject("once").AddComponent<Once>();
        host.Step();
        once.Do = how switch
        {
            "switched on in a step" => () => hidden.SetActive(true),
            "made by a start" => () => new GameObject("maker").AddComponent<MakesInStart>(),
            _ => () => PlatformEvents.Post(() => new GameObject("posted").AddComponent<Probe>()),
        };
        host.Step();
        Assert.Equal(2, Time.frameCount);
        var probe = how == "switched on in a step" ? hiddenProbe : Assert.Single(sProbes);
        Assert.Equal((3, 0), (probe.StartedAt, probe.Steps.Count));
        host.Step();
        Assert.Equal(new[] { 3 }, probe.Steps);
    }

    // A chain of starts each making the next settles within 16 rounds; past them the one left is named.
    [Theory]
    [InlineData(16, 16, false)]
    [InlineData(17, 16, true)]
    public void The_settle_rounds_stop_at_16_and_name_what_they_left(int links, int startedBeforeDrawn, bool warned)
    {
        var host = new HeadlessHost();
        var warnings = new List<string>();
        Log.Sink = (level, text) => { if (level == "warn") warnings.Add(text); };
        try
        {
            Chain.Length = 0;
            var once = new GameObject("once").AddComponent<Once>();
            host.Step();
            once.Do = () => Chain.Make("link ", links - 1);
            host.Step();
            Assert.Equal(startedBeforeDrawn, Chain.Length);
            var expected = warned ? new[] { "settle: Chain on 'link 0' still not started after 16 rounds; it is drawn before its start" } : Array.Empty<string>();
            Assert.Equal(expected, warnings);
            host.Step();
            Assert.Equal(links, Chain.Length);
        }
        finally { Log.Reset(); }
    }

    // The frame's two settle passes, after its steps and after its platform events, share the 16 rounds: a chain
    // made in a step and one made by a platform event start before the frame is drawn only while both fit in them.
    [Theory]
    [InlineData(10, 6, false)]
    [InlineData(10, 7, true)]
    [InlineData(16, 1, true)]
    public void The_settle_rounds_are_shared_by_the_frames_two_passes(int inStep, int posted, bool warned)
    {
        var host = new HeadlessHost();
        var warnings = new List<string>();
        Log.Sink = (level, text) => { if (level == "warn") warnings.Add(text); };
        try
        {
            Chain.Length = 0;
            var once = new GameObject("once").AddComponent<Once>();
            host.Step();
            once.Do = () =>
            {
                Chain.Make("step link ", inStep - 1);
                PlatformEvents.Post(() => Chain.Make("posted link ", posted - 1));
            };
            host.Step();
            Assert.Equal(warned ? 16 : inStep + posted, Chain.Length);
            var expected = warned ? new[] { "settle: Chain on 'posted link 0' still not started after 16 rounds; it is drawn before its start" } : Array.Empty<string>();
            Assert.Equal(expected, warnings);
            host.Step();
            Assert.Equal(inStep + posted, Chain.Length);
        }
        finally { Log.Reset(); }
    }

    // A widget anchored to the window and switched on in a step is drawn at its anchored size in that frame.
    [Fact]
    public void A_widget_switched_on_in_a_step_is_drawn_where_its_anchors_put_it()
    {
        var host = new HeadlessHost();
        // 1280 x 720 shows the 800 x 480 interface at 1.5 pixels a unit: the window is 853 units wide
        Screen.SetSize(1280, 720);
        UiTools.CreateUi(5, out var root);
        var bg = UiTools.AddSprite(root.gameObject, null, "bg", 0);
        bg.width = 800; bg.height = 480;
        bg.leftAnchor.Set(root.transform, 0f, 0);
        bg.rightAnchor.Set(root.transform, 1f, 0);
        bg.enabled = false;
        var once = new GameObject("once").AddComponent<Once>();
        host.Step();
        once.Do = () => bg.enabled = true;
        host.Step();
        Assert.Equal(853, bg.width);
    }
}
