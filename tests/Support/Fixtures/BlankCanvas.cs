/*
 * Gives the drawing and clipping calls of Canvas2D empty bodies, so that a subclass such as
 * DrawnFrames can serve as the headless host's canvas and the interface pass runs without
 * producing pixels.
 */
namespace Lawan.Tests.Engine;

/// <summary>A canvas that draws nothing; a test overrides only the calls it records.</summary>
public class BlankCanvas : Canvas2D
{
    public override void FillRect(float x, float y, float w, float h, Color color) { }
    public override void DrawRectLines(float x, float y, float w, float h, float thickness, Color color) { }
    public override void FillQuad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color) { }
    public override void FillCircle(float cx, float cy, float radius, Color color) { }
    public override void DrawLine(Vector2 a, Vector2 b, float thickness, Color color) { }
    /// <summary>
    /// The texture is not read, so a null one passes here unnoticed.
    /// </summary>
    public override void DrawTexture(Texture2D texture, Rect src, Rect dst, Color tint) { }
    public override void DrawTextureRotated(Texture2D texture, Rect src, Vector2 centre, float width, float height, float degrees, bool mirrored, Color tint) { }
    public override void DrawText(string text, float x, float y, float size, Color color) { }
    /// <summary>
    /// No clip stack is kept, so a test that checks pairing must override both this and PopClip.
    /// </summary>
    public override void PushClip(float x, float y, float w, float h) { }
    public override void PopClip() { }
}
