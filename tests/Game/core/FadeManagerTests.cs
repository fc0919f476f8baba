/*
 * Checks the full-screen fade layer and its error box by running the real fade template in a
 * headless game, frame by frame. The constructor fixes the screen size, instantiates the template
 * and steps once, after which FadeManager.sThis is expected to be there for the static calls. A
 * case starts a fade or opens the box through those calls, steps the host, and then reads the
 * sprite's colour, the collider and IsFinished. Whether a touch gets past the layer is measured
 * with a counting button on another camera, tapped through UiTestDriver.
 */
using Lawan.Content;
using Lawan.Game;

namespace Lawan.Tests.Game;

[Collection("Scene")]
public class FadeManagerTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the fresh game already exists when
    /// the constructor takes its host.
    /// </summary>
    readonly FreshGame mGame = new();
    readonly HeadlessHost mHost;
    readonly UiTestDriver mDriver;
    readonly GameObject mFadeObject;

    public FadeManagerTests()
    {
        mHost = mGame.Host;
        Screen.SetSize(1280, 720);
        mDriver = new UiTestDriver(mHost);
        mFadeObject = EngineObject.Instantiate(Resources.Load<GameObject>(UiFadeTemplate.csPATH));
        mHost.Step();
    }

    public void Dispose() => mGame.Dispose();

    static FadeManager Fade => FadeManager.sThis;

    /// <summary>
    /// True needs both parts on: the sprite that draws the layer and the collider that takes
    /// touches. False therefore says that at least one of them is off, not which.
    /// </summary>
    static bool Blocking => Fade.mFade.enabled && Fade.mFadeCollider.enabled;

    [Fact]
    public void The_template_gives_the_layer_its_sprite_collider_and_error_box()
    {
        Assert.NotNull(Fade);
        Assert.NotNull(Fade.mFade);
        Assert.NotNull(Fade.mFadeCollider);
        Assert.Equal("Dialog", Fade.mDialog.gameObject.name);
        Assert.NotNull(Fade.mDialog.gameObject.GetComponent<UiTweener>());
        Assert.NotNull(Fade.mDialog.gameObject.GetComponent<UiEventTrigger>());
        Assert.NotNull(Fade.mDialog.transform.Find("text").gameObject.GetComponent<UiLabel>());
        Assert.False(Fade.mDialog.gameObject.activeSelf);
        Assert.False(Blocking);
    }

    [Fact]
    public void A_quarter_second_fade_moves_in_eight_steps_and_finishes_in_the_ninth()
    {
        // The arguments are the start colour as r, g, b, a, then the end colour, then the time in
        // seconds: clear black to opaque black in 0.25 s.
        FadeManager.Set(0f, 0f, 0f, 0f, 0f, 0f, 0f, 1f, 0.25f);
        Assert.False(FadeManager.IsFinished());

        // Index i holds the state after step i + 1, so alphas[7] belongs to the eighth step and
        // finished[8] to the ninth.
        var alphas = new float[9];
        var finished = new bool[9];
        for (int i = 0; i < 9; i++)
        {
            mHost.Step();
            alphas[i] = Fade.mFade.color.a;
            finished[i] = FadeManager.IsFinished();
            Assert.True(Blocking);
        }
        // One step adds (1/30) / 0.25 = 4/30 to the alpha. Seven steps give 28/30; the eighth
        // would give 32/30 and is held at 1, which is why it is compared without a tolerance.
        Assert.Equal(4f / 30f, alphas[0], 5);
        Assert.Equal(8f / 30f, alphas[1], 5);
        Assert.Equal(1f, alphas[7]);
        Assert.Equal(new[] { false, false, false, false, false, false, false, false, true }, finished);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), FadeManager.GetCurrntColor());

        // and back to clear: the last step sets the end colour exactly and lets touches through again
        FadeManager.Set(FadeManager.GetCurrntColor(), new Color(0f, 0f, 0f, 0f), 0.25f);
        // After seven steps the alpha is 1 - 28/30 = 2/30, still above 0, so the layer goes on
        // blocking.
        mHost.Step(7);
        Assert.True(Blocking);
        // the 8th step carries the alpha past 0, held at 0: clear, though the fade reports finished only at the 9th
        mHost.Step();
        Assert.False(Blocking);
        Assert.False(FadeManager.IsFinished());
        mHost.Step();
        Assert.True(FadeManager.IsFinished());
        Assert.Equal(0f, Fade.mFade.color.a);
        Assert.False(Blocking);
    }

    [Fact]
    public void Zero_time_and_forced_fades_take_effect_at_the_next_step()
    {
        FadeManager.Set(0f, 0f, 0f, 0f, 0f, 0f, 0f, 1f, 0f);
        // Even with no time to run, a fade started by Set counts as unfinished until a step has
        // handled it.
        Assert.False(FadeManager.IsFinished());
        mHost.Step();
        Assert.True(FadeManager.IsFinished());
        Assert.Equal(1f, Fade.mFade.color.a);

        // a negative time is used as it is: the same jump
        FadeManager.Set(0f, 0f, 0f, 1f, 0.2f, 0.4f, 0.6f, 0.8f, -1f);
        mHost.Step();
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.8f), Fade.mFade.color);

        FadeManager.Set(0f, 0f, 0f, 1f, 0f, 0f, 0f, 0f, 0.25f);
        // Three steps bring the alpha to 1 - 12/30 = 0.6, so the forced fade cuts into one that is
        // still running.
        mHost.Step(3);
        FadeManager.ForceFade(new Color(1f, 1f, 1f, 1f));
        // Unlike Set, ForceFade reports finished at once, while the sprite keeps its old colour
        // until the next step. Code that waits on IsFinished alone can thus go on one frame before
        // the colour shows.
        Assert.True(FadeManager.IsFinished());
        Assert.NotEqual(Color.white, Fade.mFade.color);
        mHost.Step();
        Assert.Equal(Color.white, Fade.mFade.color);
    }

    // A screen button on its own camera below the layer.
    (GameObject button, Func<int> clicks) ScreenButton()
    {
        UiTools.CreateUi(5, out var root);
        var panel = UiTools.AddChild(root.gameObject, "Panel").AddComponent<UiPanel>();
        var s = UiTools.AddSprite(panel.gameObject, null, "btn_under", 0);
        s.width = 200; s.height = 100;
        // off to the side, clear of the error box
        s.transform.localPosition = new Vector3(-280f, -170f, 0f);
        UiTools.AddWidgetCollider(s.gameObject);
        // The handler and the returned function share this variable, so clicks() gives the count
        // at the moment it is called.
        int n = 0;
        UiEventListener.Get(s.gameObject).onClick = _ => n++;
        return (s.gameObject, () => n);
    }

    /// <summary>
    /// The alpha 0.004 is about one level of an 8-bit channel (0.004 × 255 = 1.02): hardly visible,
    /// yet the layer still takes the touch.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.004f, false)]
    [InlineData(0.5f, false)]
    [InlineData(1f, false)]
    public void Touches_reach_the_screen_only_while_the_layer_is_clear(float alpha, bool reaches)
    {
        var (button, clicks) = ScreenButton();
        FadeManager.ForceFade(0f, 0f, 0f, alpha);
        mHost.Step();

        // The tap answers true whether or not the layer is in the way, so the click count is what
        // tells where the touch went.
        Assert.True(mDriver.Tap(button));
        Assert.Equal(reaches ? 1 : 0, clicks());
    }

    [Fact]
    public void The_error_box_shows_the_load_error_over_a_half_dark_layer_until_its_handler_closes_it()
    {
        var (button, clicks) = ScreenButton();
        int touched = 0;
        var trigger = FadeManager.GetDialog().gameObject.GetComponent<UiEventTrigger>();
        EventDelegate.Add(trigger.onClick, () => { touched++; FadeManager.CloseDialog(); });

        FadeManager.OpenDialog();
        Assert.True(FadeManager.IsFinished());
        mHost.Step();
        var box = FadeManager.GetDialog().gameObject;
        Assert.True(box.activeSelf);
        Assert.Equal(0.5f, Fade.mFade.color.a);
        var text = box.transform.Find("text").gameObject.GetComponent<UiLabel>();
        Assert.Equal(Localization.Get("NET_DL_ERR"), text.text);
        // Together with the next check this rules out a missing translation, which could show as
        // an empty text or as the key itself.
        Assert.False(string.IsNullOrEmpty(text.text));
        Assert.NotEqual("NET_DL_ERR", text.text);

        // the half-dark layer keeps the screen from the touch
        Assert.True(mDriver.Tap(button));
        Assert.Equal(0, clicks());
        Assert.Equal(0, touched);

        mHost.Step(10);
        Assert.True(mDriver.Tap(box));
        Assert.Equal(1, touched);
        Assert.False(box.activeSelf);
        // Closing also empties the trigger's handler list, so a caller has to add its handler
        // again for the next opening.
        Assert.Empty(trigger.onClick);
    }
}
