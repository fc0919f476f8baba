using Lawan.Game;

namespace Lawan.Content;

/// <summary>Small builders shared by the challenge templates: named sprites and labels drawn from their names.</summary>
public static class ChallengeUi
{
    /// <summary>Where a dialog over the map sits, and how big it may be: below the header bar and left of the column of
    /// vital, mail and EX buttons, so that none of their words is cut.</summary>
    public static readonly Vector3 DialogCentre = new(-75f, -28f, 0f);
    /// <summary>The largest dialog that keeps clear of the header and the button column from DialogCentre.</summary>
    public const int DialogMaxWidth = 630, DialogMaxHeight = 400;

    /// <summary>Where a briefing over an event's map sits and how tall it is: above the description at the foot of the
    /// window and over the whole of the event's banner, whose words it would otherwise cut.</summary>
    public static readonly Vector3 EventDialogCentre = new(-75f, -5f, 0f);
    /// <summary>The height of a briefing over an event's map.</summary>
    public const int EventDialogHeight = 370;

    /// <summary>The layer the challenge screen draws on.</summary>
    public static int ScreenLayer()
    {
        int layer = LayerMask.NameToLayer(PlaceholderScreen.csLAYER);
        return layer < 0 ? 5 : layer;
    }

    /// <summary>The layer of the map screens' backgrounds: their own camera, drawn first, sees only it, so it does not
    /// draw the screen's interface a second time under the screen's camera.</summary>
    public const int ciBACK_LAYER = 21;
    public const string csBACK_LAYER = "UI_BACK";

    /// <summary>The backgrounds' layer, named.</summary>
    public static int BackLayer()
    {
        LayerMask.Define(ciBACK_LAYER, csBACK_LAYER);
        return ciBACK_LAYER;
    }

    /// <summary>A sprite without an atlas: its placeholder look follows from its name.</summary>
    public static UiSprite Sprite(GameObject parent, string name, string spriteName, int depth, int w, int h)
    {
        var s = UiTools.AddWidget<UiSprite>(parent, depth);
        s.gameObject.name = name;
        s.spriteName = spriteName;
        s.width = w;
        s.height = h;
        return s;
    }

    /// <summary>A label.</summary>
    public static UiLabel Label(GameObject parent, string name, int depth, int w, int h, int size, string text)
    {
        var l = UiTools.AddWidget<UiLabel>(parent, depth);
        l.gameObject.name = name;
        l.width = w;
        l.height = h;
        l.fontSize = size;
        l.color = Color.white;
        l.alignment = UiLabel.Alignment.Center;
        l.overflowMethod = UiLabel.Overflow.ShrinkContent;
        l.text = text;
        return l;
    }

    /// <summary>An object at a local position.</summary>
    public static GameObject Node(GameObject parent, string name, float x, float y)
    {
        var go = UiTools.AddChild(parent, name);
        go.transform.localPosition = new Vector3(x, y, 0f);
        return go;
    }

    /// <summary>A button calling a method of the target by name.</summary>
    public static UiButton Button(GameObject go, MonoBehaviour target, string method)
    {
        UiTools.AddWidgetCollider(go);
        var b = OverlayUi.AddButton(go);
        b.onClick.Add(new EventDelegate(target, method));
        return b;
    }

    /// <summary>Stretches a blocker across the window (and its height when full), its collider following.</summary>
    public static void SpanWindow(GameObject blocker, bool full) => OverlayUi.SpanWindow(blocker.GetComponent<UiWidget>(), full);

    /// <summary>A full-size invisible widget that takes every touch.</summary>
    public static GameObject Blocker(GameObject parent, string name, int depth, int w, int h, MonoBehaviour target, string method)
    {
        var s = UiTools.AddWidget<UiWidget>(parent, depth);
        s.gameObject.name = name;
        s.width = w;
        s.height = h;
        UiTools.AddWidgetCollider(s.gameObject);
        if (target != null) OverlayUi.AddButton(s.gameObject).onClick.Add(new EventDelegate(target, method));
        return s.gameObject;
    }
}
