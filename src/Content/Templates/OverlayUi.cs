using Lawan.Game;

namespace Lawan.Content;

/// <summary>What the fade layer and the dialog windows share: a render layer of their own, drawn by the fade layer's
/// camera above every screen, and a small atlas of plain shapes that their sprites tint.</summary>
/// <remarks>
/// One camera for all of them: a camera per dialog would draw every dialog on the layer once more. The fade object
/// lives for the whole run, so its camera is there whenever a dialog is. The fade's panel lies above every dialog
/// panel, so a layer that is not clear also swallows the touches meant for a dialog.
/// </remarks>
[RegisterContent]
public static class OverlayUi
{
    /// <summary>Name of the overlay's render layer.</summary>
    public const string csLAYER = "UI_OVERLAY";
    /// <summary>Number of the overlay's render layer.</summary>
    public const int ciLAYER = 18;
    /// <summary>Depth of the overlay camera: above the screens' and the fight's interface cameras and the fight's curtain (85),
    /// so the load-error box shows over a closed curtain.</summary>
    public const float cfCAMERA_DEPTH = 90f;
    /// <summary>Panel depth of a dialog frame; its scrolling text lies one above.</summary>
    public const int ciDIALOG_PANEL_DEPTH = 50;
    /// <summary>Panel depth of the fade layer and its error box, above every dialog.</summary>
    public const int ciFADE_PANEL_DEPTH = 100;

    /// <summary>Plain white, for solid tinted areas.</summary>
    public const string csWHITE = "white";
    /// <summary>A rounded window frame (nine-sliced).</summary>
    public const string csWINDOW = "window";
    /// <summary>A rounded button (nine-sliced).</summary>
    public const string csBUTTON = "button";
    /// <summary>A round close button with a cross.</summary>
    public const string csCLOSE = "close";

    const string csATLAS = "Common/Atlas/OverlayAtlas";
    const int ciSHAPE = 32;

    /// <summary>Names the layer and registers the atlas.</summary>
    public static void Register()
    {
        LayerMask.Define(ciLAYER, csLAYER);
        Resources.RegisterTemplate(csATLAS, BuildAtlas);
    }

    /// <summary>The name of a child the game finds by path: the path's last segment, or the one `up` segments above it.</summary>
    public static string Leaf(string path, int up = 0)
    {
        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        return parts[parts.Length - 1 - up];
    }

    /// <summary>The shared atlas (one dormant copy).</summary>
    public static UiAtlas Atlas()
    {
        var go = Resources.Load<GameObject>(csATLAS);
        return go != null ? go.GetComponent<UiAtlas>() : null;
    }

    /// <summary>Adds a child sprite of the atlas.</summary>
    public static UiSprite AddSprite(GameObject parent, string name, string spriteName, int depth, int width, int height, Color color)
    {
        var s = UiTools.AddSprite(parent, Atlas(), spriteName, depth);
        s.gameObject.name = name;
        s.type = spriteName == csWHITE ? UiSprite.Type.Simple : UiSprite.Type.Sliced;
        s.width = width;
        s.height = height;
        s.color = color;
        return s;
    }

    /// <summary>Adds a clear sprite "name" over the whole window that takes every touch, for a screen that must ignore
    /// taps while it moves.</summary>
    public static UiSprite AddHitBlocker(GameObject parent, string name, int depth)
    {
        var ban = AddSprite(parent, name, csWHITE, depth, 800, 480, new Color(0f, 0f, 0f, 0f));
        UiTools.AddWidgetCollider(ban.gameObject);
        SpanWindow(ban, true);
        return ban;
    }

    /// <summary>Adds the half-dark sprite "dim" over the whole window, under its box (depth -1): it sets the screen behind
    /// apart from a box sized for a smaller screen, and takes the touches beside the box when asked.</summary>
    public static UiSprite AddDim(GameObject panel, bool takesTouches = false)
    {
        var dim = AddSprite(panel, "dim", csWHITE, -1, 800, 480, new Color(0f, 0f, 0f, 0.5f));
        if (takesTouches) UiTools.AddWidgetCollider(dim.gameObject);
        SpanWindow(dim, true);
        return dim;
    }

    /// <summary>Stretches a widget across the whole window, and also from its bottom to its top when full: a screen is laid
    /// out on the 800 by 480 virtual screen, and a wider window shows more at its sides, which the screen's backgrounds,
    /// bars and touch blockers must still cover. The widget must already hang under its screen's UI root.</summary>
    public static void SpanWindow(UiWidget w, bool full)
    {
        // the UI root carries no widget, so its rectangle is the camera's view: the window
        var root = w.transform.root;
        // a blocker's collider follows, so the sides of a wide window are blocked too
        w.autoResizeBoxCollider = true;
        w.leftAnchor.Set(root, 0f, 0);
        w.rightAnchor.Set(root, 1f, 0);
        if (full)
        {
            w.bottomAnchor.Set(root, 0f, 0);
            w.topAnchor.Set(root, 1f, 0);
        }
    }

    /// <summary>Adds a dialog's box under its panel: it takes every touch on it and scales in over openTime,
    /// ending in the frame's TweenEnd.</summary>
    public static UiSprite AddWindowBox(GameObject panel, WindowSimple frame, int width, int height, Color color, float openTime, int depth = 0)
    {
        var bg = AddSprite(panel, Leaf(WindowSimple.csBG), csWINDOW, depth, width, height, color);
        UiTools.AddWidgetCollider(bg.gameObject);
        var tween = bg.gameObject.AddComponent<TweenScale>();
        tween.from = new Vector3(0.01f, 0.01f, 1f);
        tween.to = Vector3.one;
        tween.duration = openTime;
        tween.enabled = false;
        tween.onFinished.Add(new EventDelegate(frame, nameof(WindowSimple.TweenEnd)));
        bg.transform.localScale = tween.from;
        return bg;
    }

    /// <summary>How much darker a button shows pressed: the engine's pressed grey, kept as a share of the face's colour.</summary>
    public const float cfPRESSED = 0.72f;

    /// <summary>Makes the face (its widget already tinted) a button. Pressed it shows its own colour darkened: the
    /// engine's pressed grey would replace the tint that colours these faces, and white words on that light grey
    /// are not read.</summary>
    public static UiButton AddButton(GameObject face)
    {
        var button = face.AddComponent<UiButton>();
        var w = face.GetComponent<UiWidget>();
        if (w != null) button.pressed = new Color(w.color.r * cfPRESSED, w.color.g * cfPRESSED, w.color.b * cfPRESSED, 1f);
        return button;
    }

    /// <summary>Adds a dialog's close button on the box's top-right corner, inset from both edges; it cancels the frame.</summary>
    public static UiButton AddCloseButton(UiSprite box, WindowSimple frame, int depth, int size, float inset, Color color)
    {
        var close = AddSprite(box.gameObject, Leaf(WindowSimple.csCLOSE), csCLOSE, depth, size, size, color);
        close.type = UiSprite.Type.Simple;
        close.transform.localPosition = new Vector3(box.width * 0.5f - inset, box.height * 0.5f - inset, 0f);
        UiTools.AddWidgetCollider(close.gameObject);
        var button = AddButton(close.gameObject);
        button.onClick.Add(new EventDelegate(frame, nameof(WindowSimple.WindowCanceled)));
        return button;
    }

    /// <summary>Adds a child label.</summary>
    public static UiLabel AddLabel(GameObject parent, string name, int depth, int width, int height, int fontSize, Color color)
    {
        var l = UiTools.AddWidget<UiLabel>(parent, depth);
        l.gameObject.name = name;
        l.width = width;
        l.height = height;
        l.fontSize = fontSize;
        l.color = color;
        return l;
    }

    static GameObject BuildAtlas()
    {
        var go = new GameObject("OverlayAtlas");
        var atlas = go.AddComponent<UiAtlas>();
        var tex = new Texture2D(ciSHAPE * 4, ciSHAPE);
        var white = new Color32(255, 255, 255, 255);
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++) Put(tex, x, y, white);
        // the middle of the white square: a stretched sprite's filtering reaches a texel past its edges, which must
        // be white too, or a full-window fade fades out along its right and bottom edges
        atlas.AddSprite(new UiSpriteData(csWHITE, 2, 2, 4, 4));

        // frame: a lighter rim round a slightly darker face, so one tint gives both
        DrawRounded(tex, ciSHAPE, 9, new Color32(255, 255, 255, 255), new Color32(200, 205, 215, 255), 3);
        var window = new UiSpriteData(csWINDOW, ciSHAPE, 0, ciSHAPE, ciSHAPE);
        window.SetBorder(12, 12, 12, 12);
        atlas.AddSprite(window);

        DrawRounded(tex, ciSHAPE * 2, 8, new Color32(120, 120, 120, 255), new Color32(255, 255, 255, 255), 2);
        var button = new UiSpriteData(csBUTTON, ciSHAPE * 2, 0, ciSHAPE, ciSHAPE);
        button.SetBorder(10, 10, 10, 10);
        atlas.AddSprite(button);

        DrawClose(tex, ciSHAPE * 3);
        atlas.AddSprite(new UiSpriteData(csCLOSE, ciSHAPE * 3, 0, ciSHAPE, ciSHAPE));

        tex.Apply();
        atlas.texture = tex;
        return go;
    }

    static void DrawRounded(Texture2D tex, int left, int radius, Color32 rim, Color32 face, int rimWidth)
    {
        for (int y = 0; y < ciSHAPE; y++)
            for (int x = 0; x < ciSHAPE; x++)
            {
                float d = RoundedDistance(x + 0.5f, y + 0.5f, radius);
                if (d > 0f) continue;
                Put(tex, left + x, y, d > -rimWidth ? rim : face);
            }
    }

    // Signed distance to the edge of a rounded square filling the shape cell (negative inside).
    static float RoundedDistance(float x, float y, int radius)
    {
        float cx = Math.Clamp(x, radius, ciSHAPE - radius), cy = Math.Clamp(y, radius, ciSHAPE - radius);
        float dx = x - cx, dy = y - cy;
        if (dx == 0f && dy == 0f) return -MathF.Min(MathF.Min(x, ciSHAPE - x), MathF.Min(y, ciSHAPE - y));
        return MathF.Sqrt(dx * dx + dy * dy) - radius;
    }

    static void DrawClose(Texture2D tex, int left)
    {
        var face = new Color32(255, 255, 255, 255);
        var ink = new Color32(40, 40, 48, 255);
        float c = ciSHAPE * 0.5f, r = c - 0.5f;
        for (int y = 0; y < ciSHAPE; y++)
            for (int x = 0; x < ciSHAPE; x++)
            {
                float px = x + 0.5f - c, py = y + 0.5f - c;
                if (px * px + py * py > r * r) continue;
                bool cross = MathF.Abs(MathF.Abs(px) - MathF.Abs(py)) < 2.2f && MathF.Abs(px) < 8.5f;
                Put(tex, left + x, y, cross ? ink : face);
            }
    }

    // Atlas rectangles run from the top of the image.
    static void Put(Texture2D tex, int x, int y, Color32 c) => tex.SetPixel(x, tex.height - 1 - y, c);
}
