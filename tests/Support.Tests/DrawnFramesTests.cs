using Lawan.Game;

namespace Lawan.Tests.Game.Fixtures;

// A view settles once nothing drawn has moved or faded for the frames it waits; a looping tween is its rest, and so
// are a reward window's fireworks.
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
    // a page strip sliding by its own steps, a picture fading (each last moved in step 29), a button pulsing for good,
    // fireworks bursting behind it for good
    [InlineData("slides", 30, 44)]
    [InlineData("fades", 30, 44)]
    [InlineData("pulses", 0, 15)]
    [InlineData("bursts", 0, 15)]
    public void A_view_settles_when_nothing_drawn_has_moved_or_faded_for_half_a_second(string how, int moving, int settlesAt)
    {
        if (how == "pulses")
        {
            var pulse = mCard.gameObject.AddComponent<TweenScale>();
            pulse.from = Vector3.one; pulse.to = new Vector3(1.1f, 1.1f, 1f); pulse.duration = 0.5f;
            pulse.style = UiTweener.Style.PingPong;
        }
        else if (how == "bursts")
        {
            Lawan.Content.OverlayUi.Register();
            Lawan.Content.FireworkTemplates.Register();
            Assert.NotNull(UiTools.AddChild(mCard.transform.parent.gameObject, Resources.Load<GameObject>(FireworkEffect.csPREFAB)));
        }
        else mCard.gameObject.AddComponent<Drift>().Fade = how == "fades";
        if (mCard.GetComponent<Drift>() is { } drift) drift.Frames = moving;
        int first = -1;
        for (int i = 0; i < 60; i++)
        {
            mHost.Step();
            if (first < 0 && mFrames.IsSettled) first = i;
        }
        // settled once, and still at rest at the end
        Assert.Equal((settlesAt, 1, true), (first, mFrames.SettledCount, mFrames.IsSettled));
        Assert.Empty(mFrames.Faults);
    }
}
