namespace Lawan.Tests.Game.Fixtures;

/// <summary>
/// A canvas the headless host draws every frame into, as the window would: it draws nothing and notes what a player
/// would have seen wrong, a sprite drawn as its placeholder or a widget drawn before its object had its first step.
/// </summary>
public sealed class DrawnFrames : Canvas2D, IDisposable
{
    /// <summary>What was seen wrong, once per widget and fault, with the frame it was first seen in.</summary>
    public readonly List<string> Faults = new();
    /// <summary>Called after each frame's interface pass with the widgets it drew, in drawing order.</summary>
    public Action<IReadOnlyList<UiWidget>> OnFrame;
    readonly HashSet<string> mSeen = new(StringComparer.Ordinal);
    readonly HeadlessHost mHost;
    readonly Action<Canvas2D> mHook;

    public DrawnFrames(HeadlessHost host)
    {
        mHost = host;
        mHook = Look;
        host.Canvas = this;
        UiDrawer.EnsureRegistered();
        ScreenLayer.Drawers.Add(mHook);
    }

    public void Dispose()
    {
        ScreenLayer.Drawers.Remove(mHook);
        if (ReferenceEquals(mHost.Canvas, this)) mHost.Canvas = null;
    }

    // After the interface pass of this canvas's frame: what it drew.
    void Look(Canvas2D canvas)
    {
        if (!ReferenceEquals(canvas, this)) return;
        foreach (var w in UiDrawer.drawn)
        {
            if (w is UiSprite s && !string.IsNullOrEmpty(s.spriteName) && !s.hasImage
                && !(s.type == UiSprite.Type.Filled && s.fillAmount <= 0f))
                Note("sprite \"" + s.spriteName + "\" (" + PathOf(w.transform) + ") drawn as a placeholder");
            var waiting = Unstarted(w.transform);
            if (waiting != null) Note(PathOf(w.transform) + " drawn before the first step of its " + waiting.GetType().Name);
        }
        OnFrame?.Invoke(UiDrawer.drawn);
    }

    // The first component on the widget's object or above it that is live but has not had its first step.
    static MonoBehaviour Unstarted(Transform t)
    {
        for (; t != null; t = t.parent)
            foreach (var c in t.gameObject.mComponents)
                if (c is MonoBehaviour mb && mb.isActiveAndEnabled && !mb.mStarted) return mb;
        return null;
    }

    void Note(string fault)
    {
        if (mSeen.Add(fault)) Faults.Add("frame " + Time.frameCount + ": " + fault);
    }

    static string PathOf(Transform t) => t.parent == null ? t.name : PathOf(t.parent) + "/" + t.name;

    public override void FillRect(float x, float y, float w, float h, Color color) { }
    public override void DrawRectLines(float x, float y, float w, float h, float thickness, Color color) { }
    public override void FillQuad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color) { }
    public override void FillCircle(float cx, float cy, float radius, Color color) { }
    public override void DrawLine(Vector2 a, Vector2 b, float thickness, Color color) { }
    public override void DrawTexture(Texture2D texture, Rect src, Rect dst, Color tint) { }
    public override void DrawTextureRotated(Texture2D texture, Rect src, Vector2 centre, float width, float height, float degrees, bool mirrored, Color tint) { }
    public override void DrawText(string text, float x, float y, float size, Color color) { }
    public override void PushClip(float x, float y, float w, float h) { }
    public override void PopClip() { }
}
