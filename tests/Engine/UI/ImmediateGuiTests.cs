namespace Lawan.Tests.Engine;

[Collection("Scene")]
public class ImmediateGuiTests
{
    readonly HeadlessHost mHost = new();
    readonly UiTestDriver mDriver;

    public ImmediateGuiTests()
    {
        Screen.SetSize(800, 480);
        mDriver = new UiTestDriver(mHost);
    }

    // Two overlapping buttons, asked for after the late step; counts the presses each reports.
    public class Panel : MonoBehaviour
    {
        public int a, b, late, lateSeenInGui;
        public override void LateUpdate() { late++; }
        public override void OnGUI()
        {
            lateSeenInGui = late;
            if (ImmediateGui.Button(new Rect(20f, 20f, 100f, 40f), "A")) a++;
            if (ImmediateGui.Button(new Rect(60f, 20f, 100f, 40f), "B")) b++;
        }
    }

    [Theory]
    [InlineData(30f, 30f, 1, 0)]    // inside A only
    [InlineData(70f, 40f, 1, 0)]    // inside both: the first asked takes the touch
    [InlineData(140f, 59f, 0, 1)]
    [InlineData(140f, 60f, 0, 0)]   // just below both
    [InlineData(19f, 30f, 0, 0)]
    public void A_touch_going_down_presses_the_first_button_under_it_once(float x, float y, int a, int b)
    {
        var p = new GameObject("gui").AddComponent<Panel>();
        mHost.Step();
        mDriver.Press(new Vector2(x, 480f - y));
        mDriver.Hold(3);
        mDriver.Release();
        Assert.Equal((a, b), (p.a, p.b));
        Assert.Equal(p.late, p.lateSeenInGui);
    }

    [Fact]
    public void Each_pass_lists_only_what_was_asked_for_in_it()
    {
        var p = new GameObject("gui").AddComponent<Panel>();
        mHost.Step();
        Assert.Equal(new[] { "A", "B" }, ImmediateGui.buttons.Select(e => e.text));
        p.enabled = false;
        mHost.Step();
        Assert.Empty(ImmediateGui.buttons);
        // the pixel helper counts from the top-left corner, as the buttons do
        p.enabled = true;
        mDriver.TapPixel(30f, 30f);
        Assert.Equal(1, p.a);
    }
}
