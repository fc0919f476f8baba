namespace Lawan.Game;

/// <summary>What the debug and login menus share: a UI root made in code, rows of labels with buttons bound by
/// method name, and the left-half / right-half step of a tap.</summary>
internal static class DevMenu
{
    internal const string csLAYER = "UI_MIDDLE";
    internal const string csFONT = Pause.csFONT_ASCII;
    internal const string csCAMERA = "Camera";
    internal const int ciWIDTH = 800;
    internal const int ciHEIGHT = 480;
    internal const int ciROW_WIDTH = 700;
    internal const int ciROW_HEIGHT = 32;
    internal const int ciFONT_SIZE = 32;
    static readonly Color sGrey = new(0.25f, 0.25f, 0.25f, 1f);

    internal static int Layer()
    {
        int layer = LayerMask.NameToLayer(csLAYER);
        return layer < 0 ? 5 : layer;
    }

    /// <summary>A UI root on the menu layer (panel on the root, camera on "Camera" at depth 0 cleared to grey),
    /// named and handed to the top state machine.</summary>
    internal static GameObject CreateRoot(string name)
    {
        SysManager.sRNo[1] = SysManager.eRNO.MOVE;
        var uiCam = UiTools.CreateUi(Layer(), out var root, 0f);
        var go = root.gameObject;
        go.AddComponent<UiPanel>();
        go.name = name;
        SysManager.sManager = go;
        root.manualWidth = ciWIDTH;
        root.manualHeight = ciHEIGHT;
        root.UpdateScale();
        var cam = uiCam.cachedCamera;
        cam.depth = 0f;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = sGrey;
        return go;
    }

    /// <summary>The font object's font, or null when the template is missing.</summary>
    internal static UiFont LoadFont()
    {
        var prefab = Resources.Load<GameObject>(csFONT);
        return prefab != null ? prefab.GetComponent<UiFont>() : null;
    }

    /// <summary>Row i of page nam: a label named nam_NN under the owner, with a button calling "On" + nam + "_" + NN.</summary>
    internal static UiLabel AddRow(MonoBehaviour owner, UiFont font, string nam, int i, string txt, float x, float y)
    {
        string nn = i.ToString("D2", System.Globalization.CultureInfo.InvariantCulture);
        var label = UiTools.AddWidget<UiLabel>(owner.gameObject);
        label.gameObject.name = nam + "_" + nn;
        label.bitmapFont = font;
        label.fontSize = ciFONT_SIZE;
        label.overflowMethod = UiLabel.Overflow.ClampContent;
        label.width = ciROW_WIDTH;
        label.height = ciROW_HEIGHT;
        label.text = txt;
        label.transform.localPosition = new Vector3(x, y, 0f);
        var box = label.gameObject.AddComponent<BoxCollider>();
        box.size = new Vector3(label.width, label.height, 0f);
        var button = label.gameObject.AddComponent<UiButton>();
        button.disabledColor = Color.white;
        button.pressed = Color.blue;
        button.onClick.Add(new EventDelegate(owner, "On" + nam + "_" + nn));
        return label;
    }

    /// <summary>−1 when the last pointer position lies left of the menu's centre in the panel's space, else +1.</summary>
    internal static int GetVal(GameObject menu)
    {
        var pos = UiCamera.lastEventPosition;
        var cam = UiCamera.FindCameraForLayer(Layer());
        if (cam == null) return 1;
        var world = cam.ScreenToWorld(pos);
        var panel = menu.GetComponent<UiPanel>();
        var t = panel != null ? panel.transform : menu.transform;
        var local = t.worldToLocalMatrix.MultiplyPoint3x4(world);
        return local.x < 0f ? -1 : 1;
    }

    internal static void SetActive(UiLabel[] rows, bool act)
    {
        if (rows == null) return;
        for (int i = 0; i < rows.Length; i++) if (rows[i] != null) rows[i].gameObject.SetActive(act);
    }
}
