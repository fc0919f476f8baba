namespace Lawan.Tests.Engine;

[Collection("Scene")]
public class UiLineRendererTests
{
    sealed class LineCanvas : Canvas2D
    {
        public readonly List<(Vector2 a, Vector2 b, float width, Color color)> lines = new();
        public override void FillRect(float x, float y, float w, float h, Color color) { }
        public override void DrawRectLines(float x, float y, float w, float h, float thickness, Color color) { }
        public override void FillQuad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color) { }
        public override void FillCircle(float cx, float cy, float radius, Color color) { }
        public override void DrawLine(Vector2 a, Vector2 b, float thickness, Color color) => lines.Add((a, b, thickness, color));
        public override void DrawTexture(Texture2D texture, Rect src, Rect dst, Color tint) { }
        public override void DrawTextureRotated(Texture2D texture, Rect src, Vector2 centre, float width, float height, float degrees, bool mirrored, Color tint) { }
        public override void DrawText(string text, float x, float y, float size, Color color) { }
        public override void PushClip(float x, float y, float w, float h) { }
        public override void PopClip() { }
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
        var (a, b, width, color) = canvas.lines[0];
        Assert.True((a - new Vector2(790f, 360f)).magnitude < 0.01f, a.ToString());
        Assert.True((b - new Vector2(940f, 360f)).magnitude < 0.01f, b.ToString());
        Assert.Equal(15f, width, 2);
        Assert.Equal(0.75f, color.r, 3);
        Assert.Equal(0.25f, color.b, 3);
        Assert.True((canvas.lines[1].b - new Vector2(940f, 210f)).magnitude < 0.01f, canvas.lines[1].b.ToString());
        Assert.Equal(0.25f, canvas.lines[1].color.r, 3);

        line.SetPositions(new[] { Vector3.zero });
        canvas.lines.Clear();
        UiDrawer.Draw(canvas);
        Assert.Empty(canvas.lines);
        Scene.Reset();
    }
}
