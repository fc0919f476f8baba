namespace Lawan.Content;

/// <summary>What the banner templates share: their layer and panel, and big words with a drop shadow.</summary>
public static class BannerText
{
    /// <summary>Panel depth of a banner: over the fight's interface.</summary>
    public const int ciPANEL_DEPTH = 40;

    static readonly Color sShadow = new(0.05f, 0.02f, 0.02f, 0.85f);

    /// <summary>The banner's root on the interface layer, with its panel.</summary>
    public static GameObject Root(string name)
    {
        var go = new GameObject(name) { layer = Math.Max(0, LayerMask.NameToLayer(PlaceholderScreen.csLAYER)) };
        go.AddComponent<UiPanel>().depth = ciPANEL_DEPTH;
        return go;
    }

    /// <summary>A word object at pos: a label and its shadow a little down and to the right.</summary>
    public static GameObject Word(GameObject parent, string name, string text, int size, Color color, Vector3 pos, bool active = true)
    {
        var go = UiTools.AddChild(parent, name);
        go.transform.localPosition = pos;
        Label(go, "shadow", text, size, sShadow, new Vector3(size * 0.05f, -size * 0.05f, 0f), 1);
        Label(go, "text", text, size, color, Vector3.zero, 2);
        go.SetActive(active);
        return go;
    }

    /// <summary>A scale tween that makes a word land: from big to its size, once, when the word is shown.</summary>
    public static TweenScale Land(GameObject go, float from, float seconds, float delay = 0f)
    {
        var t = go.AddComponent<TweenScale>();
        t.from = new Vector3(from, from, 1f);
        t.to = Vector3.one;
        t.duration = seconds;
        t.delay = delay;
        go.transform.localScale = t.from;
        return t;
    }

    static void Label(GameObject parent, string name, string text, int size, Color color, Vector3 pos, int depth)
    {
        var l = UiTools.AddWidget<UiLabel>(parent, depth);
        l.gameObject.name = name;
        l.transform.localPosition = pos;
        l.text = text;
        l.fontSize = size;
        l.overflowMethod = UiLabel.Overflow.ResizeFreely;
        l.alignment = UiLabel.Alignment.Center;
        l.color = color;
    }
}
