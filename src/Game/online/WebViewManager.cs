namespace Lawan.Game;

/// <summary>Makes the web view with the game's settings, destroys it, and fits it to a panel.</summary>
public static class WebViewManager
{
    internal const string csOBJECT = "WebView";
    internal const string csUSER_AGENT = "Mozilla/5.0 (iPhone; CPU iPhone OS 7_1_2 like Mac OS X) AppleWebKit/537.51.2 (KHTML, like Gecko) Version/7.0 Mobile/11D257 Safari/9537.53";
    // The panel's lower-left corner; the view is the screen rectangle centred on the screen through it.
    static readonly Vector3 sCorner = new(-384f, -192f, 0f);

    static Action<string> sCallback;

    internal static void ResetStatics() => sCallback = null;

    /// <summary>A new web view on its own object "WebView": opaque, the game's user agent, no error or loaded callback.</summary>
    public static WebView CreateWVO()
    {
        var go = new GameObject(csOBJECT);
        var wvo = go.AddComponent<WebView>();
        // the view's messages go to the log, which keeps nothing of them
        sCallback ??= static msg => { };
        wvo.Init(sCallback, false, csUSER_AGENT, null, null, false);
        return wvo;
    }

    /// <summary>Destroys the view and its object and clears the caller's reference.</summary>
    public static void Destroy(ref WebView wvo)
    {
        if (wvo != null) EngineObject.Destroy(wvo.gameObject);
        wvo = null;
    }

    /// <summary>Fits the view to the panel on obj as the camera of layer lyr draws it; nothing without a view.</summary>
    public static void MarginsUpdate(GameObject obj, WebView wvo, string lyr)
    {
        if (wvo == null || obj == null) return;
        var screen = PanelCornerOnScreen(obj, lyr);
        if (screen == null) return;
        int x = (int)screen.Value.x, y = (int)screen.Value.y;
        wvo.SetMargins(x, y, x, y);
    }

    /// <summary>The screen pixel (origin lower left) of the panel's corner point, or none without a panel or camera.</summary>
    internal static Vector2? PanelCornerOnScreen(GameObject obj, string lyr)
    {
        var panel = obj.GetComponent<UiPanel>();
        if (panel == null) return null;
        int layer = LayerMask.NameToLayer(lyr);
        var cam = layer >= 0 ? UiCamera.FindCameraForLayer(layer) : null;
        // the window may be drawn by its own layer's camera when no camera draws the named one
        cam ??= UiCamera.FindCameraForLayer(obj.layer);
        if (cam == null) return null;
        var world = panel.transform.worldToLocalMatrix.inverse.MultiplyPoint3x4(sCorner);
        return cam.WorldToScreen(world);
    }
}
