/*
 * Checks that a line widget sends one DrawLine call per pair of neighbouring points, in window
 * pixels and with a blended colour. LineCanvas stores those calls; the test builds a root, panel
 * and line, steps the host, draws, and compares the stored ends, width and colours.
 */
namespace Lawan.Tests.Engine;

[Collection("Scene")]
public class UiLineRendererTests
{
    sealed class LineCanvas : BlankCanvas
    {
        public readonly List<(Vector2 a, Vector2 b, float width, Color color)> lines = new();
        public override void DrawLine(Vector2 a, Vector2 b, float thickness, Color color) => lines.Add((a, b, thickness, color));
    }

    // 1280 x 720 shows the 800 x 480 virtual screen at 1.5 pixels per unit; window y runs down from the top.
    [Fact]
    public void Each_segment_is_drawn_in_window_pixels_with_the_colour_between_the_ends()
    {
        var host = new HeadlessHost();
        Screen.SetSize(1280, 720);
        UiTools.CreateUi(5, out var root);
        var panel = UiTools.AddChild(root.gameObject, "Panel").AddComponent<UiPanel>();
        var line = UiTools.AddWidget<UiLineRenderer>(panel.gameObject, 1);
        line.transform.localPosition = new Vector3(100f, 0f, 0f);
        line.lineWidth = 10f;
        line.SetColors(new Color(1f, 0f, 0f, 1f), new Color(0f, 0f, 1f, 1f));
        line.SetPositions(new[] { Vector3.zero, new Vector3(100f, 0f, 0f), new Vector3(100f, 100f, 0f) });
        host.Step();

        var canvas = new LineCanvas();
        UiDrawer.Draw(canvas);
        Assert.Equal(2, canvas.lines.Count);
        // The line's own position counts: x = 100 gives 640 + 150 = 790 and x = 200 gives 940. The
        // colour is taken at the segment's middle, a quarter of the way along, so red is 0.75.
        var (a, b, width, color) = canvas.lines[0];
        Assert.True((a - new Vector2(790f, 360f)).magnitude < 0.01f, a.ToString());
        Assert.True((b - new Vector2(940f, 360f)).magnitude < 0.01f, b.ToString());
        Assert.Equal(15f, width, 2);
        Assert.Equal(0.75f, color.r, 3);
        Assert.Equal(0.25f, color.b, 3);
        Assert.True((canvas.lines[1].b - new Vector2(940f, 210f)).magnitude < 0.01f, canvas.lines[1].b.ToString());
        Assert.Equal(0.25f, canvas.lines[1].color.r, 3);

        // A single point makes no segment, so nothing may be drawn.
        line.SetPositions(new[] { Vector3.zero });
        canvas.lines.Clear();
        UiDrawer.Draw(canvas);
        Assert.Empty(canvas.lines);
        Scene.Reset();
    }
}
