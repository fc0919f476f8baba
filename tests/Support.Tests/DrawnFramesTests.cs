using Lawan.Game;

namespace Lawan.Tests.Game.Fixtures;

// A view settles once nothing drawn has moved or faded for the frames it waits; the title's pulsing MAIN is its rest,
// and so are a reward window's fireworks, and nothing else that loops.
[Collection("Scene")]
public sealed class DrawnFramesTests : IDisposable
{
    readonly HeadlessHost mHost = new();
    readonly DrawnFrames mFrames;
    readonly UiSprite mCard;

    // Slides its object left or fades it for a number of frames, by its own steps (no tween).
    sealed class Drift : MonoBehaviour
    {
        public int Frames;
        public bool Fade;
        public override void Update()
        {
            if (Frames <= 0) return;
            Frames--;
            var w = GetComponent<UiWidget>();
            if (Fade) w.alpha -= 0.02f;
            else transform.localPosition += new Vector3(-1.5f, 0f, 0f);
        }
    }

    public DrawnFramesTests()
    {
        Screen.SetSize(800, 480);
        FadeManager.Set(0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 1f);
        UiTools.CreateUi(5, out var root);
        var panel = UiTools.AddChild(root.gameObject, "Panel");
        panel.AddComponent<UiPanel>();
        mCard = UiTools.AddSprite(panel, null, "", 1);
        mCard.width = 200; mCard.height = 100;
        mFrames = new DrawnFrames(mHost);
    }

    public void Dispose() => mFrames.Dispose();

    [Theory]
    // a page strip sliding by its own steps, a picture fading (each last moved in step 29), the title's MAIN pulsing
    // for good, fireworks bursting behind it for good; and a picture pulsing for good that is not the title's MAIN,
    // which never settles
    [InlineData("slides", 30, 44)]
    [InlineData("fades", 30, 44)]
    [InlineData("MAIN pulses", 0, 15)]
    [InlineData("bursts", 0, 15)]
    [InlineData("pulses", 0, -1)]
    public void A_view_settles_when_nothing_drawn_has_moved_or_faded_for_half_a_second(string how, int moving, int settlesAt)
    {
        if (how.EndsWith("pulses"))
        {
            var pulse = mCard.gameObject.AddComponent<TweenScale>();
            pulse.from = Vector3.one; pulse.to = new Vector3(1.1f, 1.1f, 1f); pulse.duration = 0.5f;
            pulse.style = UiTweener.Style.PingPong;
        }
        if (how == "MAIN pulses")
        {
            // a title that only names its MAIN button: it takes no steps of its own here
            var title = mCard.transform.parent.gameObject.AddComponent<Title>();
            title.enabled = false;
            title.mPlay = mCard.gameObject;
        }
        else if (how == "bursts")
        {
            Lawan.Content.OverlayUi.Register();
            Lawan.Content.FireworkTemplates.Register();
            Assert.NotNull(UiTools.AddChild(mCard.transform.parent.gameObject, Resources.Load<GameObject>(FireworkEffect.csPREFAB)));
        }
        else if (how != "pulses") mCard.gameObject.AddComponent<Drift>().Fade = how == "fades";
        if (mCard.GetComponent<Drift>() is { } drift) drift.Frames = moving;
        int first = -1;
        for (int i = 0; i < 60; i++)
        {
            mHost.Step();
            if (first < 0 && mFrames.IsSettled) first = i;
        }
        // settled once, and still at rest at the end; or never
        Assert.Equal(settlesAt >= 0 ? (settlesAt, 1, true) : (-1, 0, false), (first, mFrames.SettledCount, mFrames.IsSettled));
        Assert.Empty(mFrames.Faults);
    }
}
