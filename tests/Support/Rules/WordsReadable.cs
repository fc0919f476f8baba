using Lawan.Game;

namespace Lawan.Tests.Game.Fixtures;

/// <summary>
/// Words are readable: no label's printed words lie over another label's words or over a picture that is not the
/// label's own, none reach past the window's edge or out of a clipping panel, and none are half covered by an
/// opaque picture drawn after them. Words are measured as printed (their lines at their font size), not by their
/// label's box, which is often wider than its words.
/// </summary>
public static class WordsReadable
{
    // Overlaps thinner than this many window pixels are a glyph's edge, not words over words.
    const float Slack = 2f;
    // Pictures at least ScreenRects.Opaque hide what they cover, words show through fainter ones, and fainter than
    // Seen they are a tint; a dim over the whole window from Dim up sets the screen behind a dialog apart.
    const float Seen = 0.5f, Dim = 0.3f;

    // Allowed: the bursts of a reward window's fireworks (FireworkEffect) flash at random places over whatever lies
    // there, words too, for as long as the window is open; they are not read with the view.
    public static void Check(SettledView view, Action<string> fault)
    {
        var drawn = view.Drawn.FindAll(w => w.GetComponentInParent<FireworkEffect>() == null);
        var window = new Rect(0f, 0f, Screen.width, Screen.height);
        var words = new List<(int at, UiLabel label, Rect rect)>();
        for (int i = 0; i < drawn.Count; i++)
            if (drawn[i] is UiLabel l && !string.IsNullOrWhiteSpace(l.processedText))
            {
                var r = InList(l, PrintedRect(l));
                // words wholly off the window are not seen: a page parked beside the screen
                if (Overlap(r, window)) words.Add((i, l, r));
            }

        foreach (var (at, label, rect) in words)
        {
            string name = Name(label);
            if (!words.Exists(o => Shadow(o, (at, label, rect)) || Shadow((at, label, rect), o))) StandsOut(drawn, at, label, rect, name, fault);
            if (!Contains(window, rect)) fault(name + " reaches past the window's edge: " + ScreenRects.Show(rect));
            var clip = CutBy(label, rect);
            if (clip != null) fault(name + " is cut by the clip of " + ScreenRules.PathOf(clip.transform));

            foreach (var (otherAt, other, otherRect) in words)
            {
                if (otherAt <= at || !Overlap(rect, otherRect) || Shadow((at, label, rect), (otherAt, other, otherRect)) || Alike(label, rect, other, otherRect)) continue;
                var both = Intersect(rect, otherRect);
                if (CoveredBetween(drawn, at, otherAt, both, label) || CoveredBetween(drawn, otherAt, drawn.Count, both, label)) continue;
                fault(name + " and " + Name(other) + " are drawn over each other at " + ScreenRects.Show(both));
            }

            for (int i = 0; i < drawn.Count; i++)
            {
                // a dim over the whole window is the screen behind a dialog, seen through it on purpose
                if (drawn[i] is not UiSprite s || s.finalAlpha < Seen || SpansWindow(s)) continue;
                // allowed: a list's rows are cut by its view, and what lies outside it they do not cover
                var r = InList(s, ScreenRects.Of(s));
                if (!Overlap(rect, r)) continue;
                var both = Intersect(rect, r);
                string picture = ScreenRules.PathOf(s.transform) + " (\"" + s.spriteName + "\")";
                if (i > at)
                {
                    if (CoveredBetween(drawn, at, i, both, label)) continue;
                    // drawn after the words: a window over them may hide them whole, not cut them, nor let them show
                    // through; a picture of their own panel hides them only by mistake
                    if (!Contains(r, rect)) fault(name + " is partly covered by " + picture + " drawn after it");
                    else if (s.panel == label.panel) fault(name + " is hidden under " + picture + " of its own panel");
                    else if (s.finalAlpha < ScreenRects.Opaque) fault(name + " shows through " + picture + ", drawn over it at alpha " + s.finalAlpha.ToString("F2"));
                    else if (Strip(label, r) is { } face) fault("a strip of " + name + "'s " + ScreenRules.PathOf(face.transform) + " shows beside " + picture);
                }
                else if (!Banners.Holds(label.transform) && !Own(label, s) && !Stacked(label, r) && Icon(s, r, rect) && !CoveredBetween(drawn, i, at, both, label) && !CoveredBetween(drawn, at, drawn.Count, both, label))
                    fault(name + " is drawn over " + picture + ", a picture not its own, at " + ScreenRects.Show(both));
            }
        }
    }

    // Words stand out from what is drawn behind them when the lighter of the two has at least this many times the light
    // of the darker (each plus a little for the glare of the screen): the least for large words.
    const float StandOut = 3f;

    // The words' colour against what the pictures drawn before them make under them, each blended over those before
    // it, at points across the words every other pixel high: words fail when an eighth of those points or more lie on
    // a colour they do not stand out from (a stripe of the picture through them, or all of it). Words on a button are
    // judged on each look it takes (<see cref="Looks"/>). Words with a drop shadow stand out by it (and the shadow is no
    // words of its own); words over no picture at all lie over the world, which no widget tells.
    static void StandsOut(List<UiWidget> drawn, int at, UiLabel label, Rect rect, string name, Action<string> fault)
    {
        if (label.finalAlpha < Seen || rect.width < 1f || rect.height < 1f) return;
        // words a picture drawn after them hides are not read at all
        if (CoveredBetween(drawn, at, drawn.Count, rect, label)) return;
        var under = new List<(UiWidget w, Rect shown, Rect whole)>();
        for (int i = 0; i < at; i++)
        {
            if (drawn[i] is not (UiSprite or UiTexture)) continue;
            // a sprite naming no picture draws nothing: a touch blocker's
            if (drawn[i] is UiSprite { spriteName: "" }) continue;
            var whole = ScreenRects.Of(drawn[i]);
            var shown = InList(drawn[i], whole);
            if (Overlap(rect, shown)) under.Add((drawn[i], shown, whole));
        }
        if (under.Count == 0) return;
        foreach (var look in Looks(drawn, label, under))
        {
            int rows = Math.Max(3, (int)MathF.Ceiling(rect.height / 2f)), cols = 12, counted = 0, failing = 0;
            float worst = float.MaxValue;
            UiWidget worstTop = null;
            var words = look.Face == label ? look.Tint : label.color;
            for (int row = 0; row < rows; row++)
                for (int col = 0; col < cols; col++)
                {
                    var p = new Vector2(rect.xMin + (col + 0.5f) / cols * rect.width, rect.yMin + (row + 0.5f) / rows * rect.height);
                    Color? behind = null;
                    UiWidget top = null;
                    foreach (var (w, shown, whole) in under)
                    {
                        if (p.x < shown.xMin || p.x > shown.xMax || p.y < shown.yMin || p.y > shown.yMax) continue;
                        var (c, a) = PaintAt(w, whole, p, look);
                        if (behind == null && a < ScreenRects.Opaque) continue;
                        behind = behind == null ? c : Mix(behind.Value, c, a);
                        top = w;
                    }
                    if (behind == null) continue;
                    counted++;
                    float ratio = Ratio(Mix(behind.Value, words, label.finalAlpha), behind.Value);
                    if (ratio >= StandOut) continue;
                    failing++;
                    if (ratio < worst) { worst = ratio; worstTop = top; }
                }
            if (failing == 0 || failing * 8 < counted) continue;
            fault(name + " does not stand out from what is drawn behind it" + look.Said + " (" + worst.ToString("F1") + " to 1 over "
                + ScreenRules.PathOf(worstTop.transform) + (worstTop is UiSprite s ? " (\"" + (worstTop == look.Face ? look.Sprite : s.spriteName) + "\")" : "")
                + ", at " + failing + " of " + counted + " points)");
            return;
        }
    }

    // A look of a button's face: the picture and tint it shows its words on; no face is the view as drawn.
    readonly record struct Look(UiWidget Face, string Sprite, Color Tint, string Said);

    // The looks the words are read on: as drawn, and when the words are a button's, each look its row shows (the
    // buttons drawn that call one handler, each its own choice: one of them is shown chosen, and any may be), and each
    // of those as the button shows it pressed (its pressed picture and tint).
    static List<Look> Looks(List<UiWidget> drawn, UiLabel label, List<(UiWidget w, Rect shown, Rect whole)> under)
    {
        var looks = new List<Look> { default };
        var button = ButtonOf(label.transform);
        var face = button != null ? FaceOf(button) : null;
        // a disabled button is neither chosen nor pressed
        if (face == null || !button.isEnabled || (face != label && !under.Exists(u => u.w == face))) return looks;
        var shown = new List<(string sprite, Color tint, UiButton from)> { (SpriteOf(face), face.color, null) };
        var seen = new HashSet<UiButton> { button };
        foreach (var w in drawn)
        {
            var other = ButtonOf(w.transform);
            if (other == null || !seen.Add(other) || other.state != UiButton.State.Normal || !OneHandler(button, other)) continue;
            var otherFace = FaceOf(other);
            if (otherFace == null || otherFace.GetType() != face.GetType()) continue;
            var tint = otherFace.color;
            tint.a = face.color.a;
            if (!shown.Exists(l => l.sprite == SpriteOf(otherFace) && Same(l.tint, tint))) shown.Add((SpriteOf(otherFace), tint, other));
        }
        foreach (var (sprite, tint, from) in shown)
        {
            string chosen = from != null ? " in the look of " + ScreenRules.PathOf(from.transform) : "";
            if (from != null) looks.Add(new Look(face, sprite, tint, chosen));
            if (button.state == UiButton.State.Pressed) continue;
            var pressed = button.useColors ? button.pressed : tint;
            pressed.a = face.color.a;
            looks.Add(new Look(face, button.pressedSprite != "" && face is UiSprite ? button.pressedSprite : sprite, pressed, chosen + " when pressed"));
        }
        return looks;
    }

    static string SpriteOf(UiWidget w) => w is UiSprite s ? s.spriteName : "";

    static bool Same(Color a, Color b) => MathF.Abs(a.r - b.r) < 0.01f && MathF.Abs(a.g - b.g) < 0.01f && MathF.Abs(a.b - b.b) < 0.01f;

    // The nearest live button at the object or above it.
    static UiButton ButtonOf(Transform t)
    {
        for (; t != null; t = t.parent)
            if (t.gameObject.GetComponent<UiButton>() is { enabled: true } b) return b;
        return null;
    }

    static UiWidget FaceOf(UiButton b) => (b.tweenTarget != null ? b.tweenTarget : b.gameObject).GetComponent<UiWidget>();

    // Two buttons of one row: each calls the same one handler of the same object.
    static bool OneHandler(UiButton a, UiButton b)
    {
        if (a.onClick.Count != 1 || b.onClick.Count != 1) return false;
        var (x, y) = (a.onClick[0], b.onClick[0]);
        return x.target != null && x.target == y.target && x.methodName == y.methodName;
    }

    static float Ratio(Color a, Color b)
    {
        float la = Light(a), lb = Light(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    static Color Mix(Color under, Color over, float a) =>
        new(under.r + (over.r - under.r) * a, under.g + (over.g - under.g) * a, under.b + (over.b - under.b) * a, 1f);

    // A colour's light as the eye weighs it, from its channels made linear.
    static float Light(Color c)
    {
        static float L(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * L(c.r) + 0.7152f * L(c.g) + 0.0722f * L(c.b);
    }

    // The colour a picture paints at a window point, and how opaque: a simple sprite's or a texture's pixel there,
    // a sliced or filled sprite's mean.
    static (Color colour, float alpha) PaintAt(UiWidget w, Rect whole, Vector2 p, Look look)
    {
        Texture2D tex = null;
        Rect src = default;
        bool mine = look.Face == w;
        if (w is UiSprite { type: UiSprite.Type.Simple } s && Image(s, mine ? look.Sprite : s.spriteName) is ({ } image, { } d)) { tex = image; src = new Rect(d.x, d.y, d.width, d.height); }
        else if (w is UiTexture t && t.mainTexture != null) { tex = t.mainTexture; src = new Rect(0f, 0f, tex.width, tex.height); }
        if (tex == null || whole.width <= 0f || whole.height <= 0f) return Paint(w, look);
        float u = Math.Clamp((p.x - whole.xMin) / whole.width, 0f, 0.999f), v = Math.Clamp((p.y - whole.yMin) / whole.height, 0f, 0.999f);
        // the entry's rows count from the image's top, the pixels' from its bottom
        int x = (int)(src.x + u * src.width), rowFromTop = (int)(src.y + (1f - v) * src.height);
        var px = tex.GetPixel(x, tex.height - 1 - rowFromTop);
        var tint = mine ? look.Tint : w.color;
        return (new Color(tint.r * px.r, tint.g * px.g, tint.b * px.b, 1f), w.finalAlpha * px.a);
    }

    static readonly Dictionary<(Texture2D, int, int, int, int, int), (Color, float)> sMeans = new();

    // The colour a picture paints, and how opaque: its tint times its image's mean (over the middle of a sliced one).
    static (Color colour, float alpha) Paint(UiWidget w, Look look)
    {
        Texture2D tex = null;
        int x0 = 0, y0 = 0, x1 = 0, y1 = 0;
        bool mine = look.Face == w;
        if (w is UiSprite s && Image(s, mine ? look.Sprite : s.spriteName) is ({ } image, { } d))
        {
            tex = image;
            bool sliced = s.type == UiSprite.Type.Sliced;
            x0 = d.x + (sliced ? d.borderLeft : 0); x1 = d.x + d.width - (sliced ? d.borderRight : 0);
            y0 = d.y + (sliced ? d.borderTop : 0); y1 = d.y + d.height - (sliced ? d.borderBottom : 0);
        }
        else if (w is UiTexture t && t.mainTexture != null)
        {
            tex = t.mainTexture;
            x1 = tex.width; y1 = tex.height;
        }
        var tint = mine ? look.Tint : w.color;
        float alpha = w.finalAlpha;
        if (tex == null || x1 <= x0 || y1 <= y0) return (tint, alpha);
        var key = (tex, tex.Version, x0, y0, x1, y1);
        if (!sMeans.TryGetValue(key, out var mean))
        {
            float r = 0f, g = 0f, b = 0f, a = 0f;
            for (int y = y0; y < y1; y++)
                for (int x = x0; x < x1; x++)
                {
                    var p = tex.GetPixel(x, tex.height - 1 - y);
                    r += p.r * p.a; g += p.g * p.a; b += p.b * p.a; a += p.a;
                }
            int n = (x1 - x0) * (y1 - y0);
            mean = a > 0f ? (new Color(r / a, g / a, b / a, 1f), a / n) : (Color.white, 0f);
            sMeans[key] = mean;
        }
        return (new Color(tint.r * mean.Item1.r, tint.g * mean.Item1.g, tint.b * mean.Item1.b, 1f), alpha * mean.Item2);
    }

    const System.Reflection.BindingFlags Inner = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic;
    static readonly System.Reflection.MethodInfo sResolve = typeof(UiSprite).GetMethod("Resolve", Inner);
    static readonly System.Reflection.FieldInfo sName = typeof(UiSprite).GetField("mSpriteName", Inner);

    // The image and entry a sprite draws under a name, its atlas's or the stand-in of that name, as it would draw it
    // (the name is lent to it without marking it changed).
    static (Texture2D, UiSpriteData) Image(UiSprite s, string name)
    {
        var args = new object[2];
        var was = (string)sName.GetValue(s);
        sName.SetValue(s, name);
        try { return (bool)sResolve.Invoke(s, args) ? ((Texture2D)args[0], (UiSpriteData)args[1]) : (null, null); }
        finally { sName.SetValue(s, was); }
    }

    /// <summary>The rectangle a label's words take in window pixels (origin bottom-left), as it lays its lines out.</summary>
    public static Rect PrintedRect(UiLabel l)
    {
        var size = l.printedSize;
        var r = l.localRect;
        var po = l.pivotOffset;
        float top = po.y >= 1f ? r.yMax : po.y <= 0f ? r.y + size.y : r.center.y + size.y * 0.5f;
        var align = l.alignment;
        if (align == UiLabel.Alignment.Automatic) align = po.x <= 0f ? UiLabel.Alignment.Left : po.x >= 1f ? UiLabel.Alignment.Right : UiLabel.Alignment.Center;
        float x0 = align == UiLabel.Alignment.Left ? r.x : align == UiLabel.Alignment.Right ? r.xMax - size.x : r.center.x - size.x * 0.5f;
        return ScreenRects.Of(l.transform, new Rect(x0, top - size.y, size.x, size.y));
    }

    // The clipping panel whose edge cuts the words, if any. A list's rows scroll through its clip (a scroll view),
    // which cuts them on purpose.
    static UiPanel CutBy(UiLabel l, Rect rect)
    {
        for (var p = l.panel; p != null; p = p.parentPanel)
        {
            if (!p.clipsChildren || p.GetComponent<UiScrollView>() != null) continue;
            if (Contains(ScreenRects.Clip(p), rect)) continue;
            return p;
        }
        return null;
    }

    // The part of a widget the lists it scrolls in show: a row scrolled half out of its list is seen only inside it.
    static Rect InList(UiWidget w, Rect r)
    {
        for (var p = w.panel; p != null; p = p.parentPanel)
        {
            if (!p.clipsChildren || p.GetComponent<UiScrollView>() == null) continue;
            var clip = ScreenRects.Clip(p);
            float x0 = MathF.Max(r.xMin, clip.xMin), y0 = MathF.Max(r.yMin, clip.yMin);
            r = Span(x0, y0, MathF.Max(x0, MathF.Min(r.xMax, clip.xMax)), MathF.Max(y0, MathF.Min(r.yMax, clip.yMax)));
        }
        return r;
    }

    // Whether a picture drawn between the two places in drawing order hides the area: an opaque one over it, or a
    // dialog's dim over the whole window, behind which the words' screen waits and is not read with it (a dim of the
    // words' own window, a tutorial's, dims the words and what they clash with alike).
    static bool CoveredBetween(List<UiWidget> drawn, int from, int to, Rect area, UiLabel words)
    {
        for (int i = from + 1; i < to; i++)
        {
            // a texture (the fight's curtain) hides what it covers as a sprite does
            if (drawn[i] is not (UiSprite or UiTexture { mainTexture: not null })) continue;
            var s = drawn[i];
            var r = ScreenRects.Of(s);
            if (s.finalAlpha >= ScreenRects.Opaque && Contains(r, area)) return true;
            if (s.finalAlpha >= Dim && SpansWindow(s) && s.transform.root != words.transform.root) return true;
        }
        return false;
    }

    static bool SpansWindow(UiWidget s) => ScreenRects.SpansWindow(ScreenRects.Of(s), Slack);

    // An icon is a small picture (a simple sprite of an image, not a plain tint, at most IconSize both ways) or anything
    // smaller than the words one way; frames, bars, portraits and shades bigger than that are backgrounds words may sit on.
    const float IconSize = 128f;

    static bool Icon(UiSprite s, Rect picture, Rect words) =>
        (s.type == UiSprite.Type.Simple && s.spriteName != "white" && s.hasImage && picture.width <= IconSize && picture.height <= IconSize)
        || picture.width < words.width || picture.height < words.height;

    // The words' button face (the nearest small picture they sit on) when a window hiding the words leaves part of it
    // showing: a strip of a button whose words are gone.
    static UiSprite Strip(UiLabel l, Rect window)
    {
        for (var t = l.transform.parent; t != null; t = t.parent)
            if (t.gameObject.GetComponent<UiSprite>() is { enabled: true } face)
            {
                var r = ScreenRects.Of(face);
                if (r.width * r.height > Screen.width * Screen.height / 4f) return null;
                return Overlap(r, window) && !Contains(window, r) ? face : null;
            }
        return null;
    }

    // A picture exactly where one of the label's own pictures is belongs to a row stacked with the label's.
    static bool Stacked(UiLabel l, Rect picture)
    {
        for (var t = l.transform.parent; t != null; t = t.parent)
            if (t.gameObject.GetComponent<UiSprite>() is { } own && Same(ScreenRects.Of(own), picture)) return true;
        return false;
    }

    static bool Same(Rect a, Rect b) => MathF.Abs(a.xMin - b.xMin) < 1f && MathF.Abs(a.yMin - b.yMin) < 1f
        && MathF.Abs(a.xMax - b.xMax) < 1f && MathF.Abs(a.yMax - b.yMax) < 1f;

    // The same words in the same place read as one: alike rows a list stacks where it parks them.
    static bool Alike(UiLabel a, Rect ra, UiLabel b, Rect rb) => a.processedText == b.processedText && Same(ra, rb);

    // A drop shadow lies off the words it is drawn under by at most this share of their height, each way.
    const float ShadowReach = 0.2f;

    // A drop shadow of the words: a darker copy of them (the same words under the same parent), drawn before them and
    // a few pixels off (a small part of their height: big words throw their shadow further).
    static bool Shadow((int at, UiLabel label, Rect rect) shadow, (int at, UiLabel label, Rect rect) words)
    {
        var (a, b) = (shadow.label, words.label);
        if (shadow.at >= words.at || a.transform.parent != b.transform.parent || a.text != b.text || Light(a.color) >= Light(b.color)) return false;
        float dx = MathF.Abs(words.rect.center.x - shadow.rect.center.x), dy = MathF.Abs(words.rect.center.y - shadow.rect.center.y);
        float reach = words.rect.height * ShadowReach;
        return dx + dy >= 1f && dx <= reach && dy <= reach;
    }

    /// <summary>Whether the object is still sliding or growing into place, by a tween of its own or above it (for a run
    /// that waits for a screen to come to rest; a settled view has nothing moving).</summary>
    public static bool Moving(Transform t)
    {
        for (; t != null; t = t.parent)
            foreach (var c in t.gameObject.mComponents)
                if (c is UiTweener { enabled: true, style: UiTweener.Style.Once } and (TweenPosition or TweenScale or TweenWidth or TweenHeight))
                    return true;
        return false;
    }

    // A label's own pictures are those it sits on: on its object, above it or below it (a caption's bar), or the face
    // of the button it is the words of (a picture beside it holding it whole, under a parent with no picture of its own).
    static bool Own(UiLabel l, UiSprite s)
    {
        for (var t = l.transform; t != null; t = t.parent) if (t == s.transform) return true;
        for (var t = s.transform; t != null; t = t.parent) if (t == l.transform) return true;
        var parent = l.transform.parent;
        return parent != null && s.transform.parent == parent && parent.gameObject.GetComponent<UiWidget>() == null
            && Contains(ScreenRects.Of(s), PrintedRect(l));
    }

    static bool Overlap(Rect a, Rect b) =>
        MathF.Min(a.xMax, b.xMax) - MathF.Max(a.xMin, b.xMin) > Slack && MathF.Min(a.yMax, b.yMax) - MathF.Max(a.yMin, b.yMin) > Slack;

    static bool Contains(Rect outer, Rect inner) =>
        inner.xMin >= outer.xMin - Slack && inner.xMax <= outer.xMax + Slack && inner.yMin >= outer.yMin - Slack && inner.yMax <= outer.yMax + Slack;

    static Rect Span(float x0, float y0, float x1, float y1) => new(x0, y0, x1 - x0, y1 - y0);

    static Rect Intersect(Rect a, Rect b) =>
        Span(MathF.Max(a.xMin, b.xMin), MathF.Max(a.yMin, b.yMin), MathF.Min(a.xMax, b.xMax), MathF.Min(a.yMax, b.yMax));

    static string Name(UiLabel l) => "\"" + l.text.Replace("\n", " ") + "\" (" + ScreenRules.PathOf(l.transform) + ")";
}
