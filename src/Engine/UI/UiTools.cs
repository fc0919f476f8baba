namespace Lawan.Engine;

/// <summary>Helpers for building UI hierarchies from code.</summary>
public static class UiTools
{
    /// <summary>Adds an empty child object that takes the parent's layer.</summary>
    public static GameObject AddChild(GameObject parent, string name = "GameObject")
    {
        var go = new GameObject(name);
        if (parent != null)
        {
            go.transform.SetParent(parent.transform, false);
            go.layer = parent.layer;
        }
        return go;
    }

    /// <summary>Instantiates a template under a parent at its local origin; the new object takes the parent's layer.</summary>
    public static GameObject AddChild(GameObject parent, GameObject prefab)
    {
        if (prefab == null) return null;
        var go = parent != null ? EngineObject.Instantiate(prefab, parent.transform, false) : EngineObject.Instantiate(prefab);
        if (go == null) return null;
        if (parent != null) go.layer = parent.layer;
        go.transform.localPosition = Vector3.zero;
        go.transform.localRotation = Quaternion.identity;
        go.transform.localScale = Vector3.one;
        return go;
    }

    /// <summary>Adds a child object carrying a new widget of type T at a depth.</summary>
    public static T AddWidget<T>(GameObject parent, int depth) where T : UiWidget, new()
    {
        var go = AddChild(parent, typeof(T).Name);
        var w = go.AddComponent<T>();
        w.depth = depth;
        return w;
    }

    /// <summary>Adds a child object carrying a new widget above every widget already under the parent.</summary>
    public static T AddWidget<T>(GameObject parent) where T : UiWidget, new() => AddWidget<T>(parent, CalculateNextDepth(parent));

    /// <summary>Adds a child sprite of an atlas.</summary>
    public static UiSprite AddSprite(GameObject parent, UiAtlas atlas, string spriteName, int depth)
    {
        var s = AddWidget<UiSprite>(parent, depth);
        s.atlas = atlas;
        s.spriteName = spriteName;
        s.gameObject.name = string.IsNullOrEmpty(spriteName) ? "Sprite" : spriteName;
        return s;
    }

    /// <summary>One more than the highest widget depth on the object and below it (0 when there is none).</summary>
    public static int CalculateNextDepth(GameObject go)
    {
        if (go == null) return 0;
        var ws = go.GetComponentsInChildren<UiWidget>(true);
        int d = -1;
        for (int i = 0; i < ws.Length; i++) d = Math.Max(d, ws[i].depth);
        return d + 1;
    }

    /// <summary>Adds a box collider matching the object's widget (or updates the one there).</summary>
    public static BoxCollider AddWidgetCollider(GameObject go)
    {
        if (go == null) return null;
        var box = go.GetComponent<BoxCollider>() ?? go.AddComponent<BoxCollider>();
        UpdateWidgetCollider(go);
        return box;
    }

    /// <summary>Resizes the object's box collider to its widget's rectangle.</summary>
    public static void UpdateWidgetCollider(GameObject go)
    {
        if (go == null) return;
        var box = go.GetComponent<BoxCollider>();
        var w = go.GetComponent<UiWidget>();
        if (box == null || w == null) return;
        var r = w.localRect;
        box.center = new Vector3(r.center.x, r.center.y, 0f);
        box.size = new Vector3(r.width, r.height, 0f);
    }

    /// <summary>Deactivates and destroys an object (null is ignored).</summary>
    public static void Destroy(EngineObject obj)
    {
        if (obj == null) return;
        if (obj is GameObject go) go.SetActive(false);
        EngineObject.Destroy(obj);
    }

    /// <summary>Activates or deactivates an object (null is ignored).</summary>
    public static void SetActive(GameObject go, bool state) { if (go != null) go.SetActive(state); }

    /// <summary>First component of type T on the object or above it.</summary>
    public static T FindInParents<T>(GameObject go) where T : class => go != null ? go.GetComponentInParent<T>() : null;

    /// <summary>Builds a UI root (virtual 800 x 480) with a UI camera that sees one layer, ready for panels.</summary>
    public static UiCamera CreateUi(int layer, out UiRoot root, float cameraDepth = 10f)
    {
        var rootGo = new GameObject("UI Root") { layer = layer };
        root = rootGo.AddComponent<UiRoot>();
        var camGo = AddChild(rootGo, "Camera");
        var cam = camGo.AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = 1f;
        // the camera sits among its widgets; a near plane behind it keeps them in front of every ray
        cam.nearClipPlane = -10f;
        cam.farClipPlane = 10f;
        cam.clearFlags = CameraClearFlags.Depth;
        cam.cullingMask = 1 << layer;
        cam.depth = cameraDepth;
        return camGo.AddComponent<UiCamera>();
    }
}
