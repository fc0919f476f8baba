namespace Lawan.Engine;

/// <summary>Draws and touches the UI layers in its culling mask: turns touches and the mouse into press, click and drag events on the topmost collider.</summary>
[ExecutionOrder(-100)]
public class UiCamera : MonoBehaviour
{
    /// <summary>One pointer (a touch, or the mouse standing for touch 0) as the event pipeline tracks it.</summary>
    public sealed class MouseOrTouch
    {
        /// <summary>Touch id (the mouse is 0).</summary>
        public int id;
        /// <summary>True for the mouse.</summary>
        public bool isMouse;
        /// <summary>Window position in pixels, origin bottom-left.</summary>
        public Vector2 pos;
        /// <summary>Position in the previous frame.</summary>
        public Vector2 lastPos;
        /// <summary>Position where the touch went down.</summary>
        public Vector2 startPos;
        /// <summary>Movement this frame, pixels.</summary>
        public Vector2 delta;
        /// <summary>Movement since the touch went down, pixels.</summary>
        public Vector2 totalDelta;
        /// <summary>Object the touch went down on (receives drag and release), or null.</summary>
        public GameObject pressed;
        /// <summary>Object under the touch when last cast.</summary>
        public GameObject current;
        /// <summary>Camera the press was cast through.</summary>
        public UiCamera pressedCam;
        /// <summary>World point of the press.</summary>
        public Vector3 pressedPoint;
        /// <summary>True once the touch has moved past the drag threshold.</summary>
        public bool dragStarted;
        internal bool active;
        internal bool seen;
    }

    /// <summary>UI cameras in the live scene.</summary>
    public static readonly List<UiCamera> list = new();
    /// <summary>The pointer whose event is being sent right now (also the last one after processing).</summary>
    public static MouseOrTouch currentTouch;
    /// <summary>Id of the pointer whose event is being sent.</summary>
    public static int currentTouchID => currentTouch != null ? currentTouch.id : -1;
    /// <summary>Camera of the event being sent.</summary>
    public static UiCamera currentCamera;
    /// <summary>Window position of the last event, pixels, origin bottom-left.</summary>
    public static Vector2 lastEventPosition;
    /// <summary>The phone's back key.</summary>
    public static KeyCode backKey = KeyCode.Escape;
    /// <summary>Mouse movement (pixels) before a press becomes a drag.</summary>
    public static float mouseDragThreshold = 4f;
    /// <summary>Mouse movement (pixels) after which a release is no longer a click.</summary>
    public static float mouseClickThreshold = 10f;
    /// <summary>Touch movement (pixels) before a press becomes a drag.</summary>
    public static float touchDragThreshold = 10f;
    /// <summary>Touch movement (pixels) after which a release is no longer a click.</summary>
    public static float touchClickThreshold = 20f;

    /// <summary>Whether this camera takes part in touch handling.</summary>
    public bool useTouch = true;

    float mOrthoSize = 1f;
    int mCullingMask = ~0;
    float mDepth;
    Camera mCamera;

    /// <summary>The camera on the same object, or null (then the UI camera projects by itself, orthographically, full screen).</summary>
    public Camera cachedCamera
    {
        get
        {
            if (mCamera is null || mCamera.mDestroyed) mCamera = gameObject != null ? gameObject.GetComponent<Camera>() : null;
            return mCamera;
        }
    }

    /// <summary>Half the view height in world units.</summary>
    public float orthographicSize
    {
        get { var c = cachedCamera; return c != null ? c.orthographicSize : mOrthoSize; }
        set { var c = cachedCamera; if (c != null) c.orthographicSize = value; else mOrthoSize = value; }
    }
    /// <summary>Layers this camera draws and touches.</summary>
    public int cullingMask
    {
        get { var c = cachedCamera; return c != null ? c.cullingMask : mCullingMask; }
        set { var c = cachedCamera; if (c != null) c.cullingMask = value; else mCullingMask = value; }
    }
    /// <summary>Order between cameras: higher draws later and is touched first.</summary>
    public float depth
    {
        get { var c = cachedCamera; return c != null ? c.depth : mDepth; }
        set { var c = cachedCamera; if (c != null) c.depth = value; else mDepth = value; }
    }

    /// <summary>True when this component and its camera (if any) are enabled on an active object.</summary>
    public bool isLive { get { if (!isActiveAndEnabled) return false; var c = cachedCamera; return c == null || c.enabled; } }

    /// <summary>True when the camera sees objects of this layer.</summary>
    public bool SeesLayer(int layer) => (cullingMask & (1 << layer)) != 0;

    /// <summary>Window pixel (origin bottom-left) of a world point.</summary>
    public Vector2 WorldToScreen(Vector3 world)
    {
        var cam = cachedCamera;
        if (cam != null) return cam.WorldToScreenPoint(world);
        var l = Quaternion.Inverse(transform.rotation) * (world - transform.position);
        float ppu = Screen.height / (2f * mOrthoSize);
        return new Vector2(Screen.width * 0.5f + l.x * ppu, Screen.height * 0.5f + l.y * ppu);
    }

    /// <summary>World point on the camera plane under a window pixel (origin bottom-left).</summary>
    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var cam = cachedCamera;
        if (cam != null) return cam.ScreenToWorldPoint(new Vector3(screen.x, screen.y, 0f));
        float upp = 2f * mOrthoSize / Screen.height;
        var l = new Vector3((screen.x - Screen.width * 0.5f) * upp, (screen.y - Screen.height * 0.5f) * upp, 0f);
        return transform.position + transform.rotation * l;
    }

    /// <summary>Window pixel with the origin at the top left (canvas coordinates) of a world point.</summary>
    public Vector2 WorldToCanvas(Vector3 world)
    {
        var s = WorldToScreen(world);
        return new Vector2(s.x, Screen.height - s.y);
    }

    /// <summary>The ray through a window pixel: origin on the camera plane and unit direction.</summary>
    public void ScreenRay(Vector2 screen, out Vector3 origin, out Vector3 direction)
    {
        var cam = cachedCamera;
        if (cam != null)
        {
            var r = cam.ScreenPointToRay(new Vector3(screen.x, screen.y, 0f));
            origin = r.origin; direction = r.direction;
            return;
        }
        origin = ScreenToWorld(screen);
        direction = transform.rotation * Vector3.forward;
    }

    /// <summary>The UI camera that sees a layer (the highest depth first), or null.</summary>
    public static UiCamera FindCameraForLayer(int layer)
    {
        UiCamera best = null;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.isLive || !c.SeesLayer(layer)) continue;
            if (best == null || c.depth > best.depth) best = c;
        }
        return best;
    }

    // ---------------------------------------------------------------- ray casts

    static readonly List<UiCamera> sSorted = new();
    static readonly List<BoxCollider> sColliders = new();
    static readonly List<BoxCollider> sTmpColliders = new();
    static readonly List<UiWidget> sTmpWidgets = new();

    /// <summary>The topmost object with a collider under a window pixel (origin bottom-left), or null.</summary>
    public static GameObject Raycast(Vector2 screenPos) => Raycast(screenPos, out var h) ? h.gameObject : null;

    /// <summary>Casts through every UI camera, highest depth first; within a camera the hit with the highest panel depth, then widget depth, then the nearest wins. Colliders of switched-off widgets are passed over.</summary>
    public static bool Raycast(Vector2 screenPos, out UiHit hit)
    {
        hit = default;
        SortCameras();
        if (sSorted.Count == 0) return false;
        CollectColliders();
        for (int i = 0; i < sSorted.Count; i++)
            if (sSorted[i].RaycastThis(screenPos, out hit)) return true;
        return false;
    }

    /// <summary>Casts through this camera only.</summary>
    public bool RaycastThis(Vector2 screenPos, out UiHit hit)
    {
        hit = default;
        if (sColliders.Count == 0) CollectColliders();
        ScreenRay(screenPos, out var origin, out var dir);
        bool found = false;
        for (int i = 0; i < sColliders.Count; i++)
        {
            if (!TryHit(sColliders[i], origin, dir, out var h)) continue;
            if (found && !Outranks(h, hit)) continue;
            found = true;
            hit = h;
        }
        return found;
    }

    // Where this camera's ray meets a collider that takes touches, with the depths that rank the hit.
    bool TryHit(BoxCollider c, Vector3 origin, Vector3 dir, out UiHit hit)
    {
        hit = default;
        if (c == null || !c.enabled) return false;
        var go = c.gameObject;
        if (!go.activeInHierarchy || !SeesLayer(go.layer)) return false;
        // a hidden widget (switched off, its object still active) takes no touches, as it is not drawn
        var own = go.GetComponent<UiWidget>();
        if (own != null && !own.enabled) return false;
        if (!HitBox(c, origin, dir, out var point, out float dist)) return false;
        var panel = UiPanel.Find(go.transform);
        if (panel != null && !panel.IsVisible(point)) return false;
        RaycastDepth(go, panel, out int pd, out int wd);
        hit = new UiHit { gameObject = go, collider = c, camera = this, point = point, panelDepth = pd, widgetDepth = wd, distance = dist };
        return true;
    }

    /// <summary>Whether hit a of one camera's cast takes the touch before hit b of the same cast: the higher panel
    /// depth, then the higher widget depth, then the nearer.</summary>
    public static bool Outranks(in UiHit a, in UiHit b)
    {
        if (a.panelDepth != b.panelDepth) return a.panelDepth > b.panelDepth;
        if (a.widgetDepth != b.widgetDepth) return a.widgetDepth > b.widgetDepth;
        return a.distance < b.distance;
    }

    /// <summary>Every collider under a window pixel, in the order the touch would reach them: the first is what
    /// <see cref="Raycast(Vector2, out UiHit)"/> answers, each next one what it would answer without those before
    /// it. For tools and tests; it allocates.</summary>
    public static void RaycastAll(Vector2 screenPos, List<UiHit> hits)
    {
        hits.Clear();
        SortCameras();
        if (sSorted.Count == 0) return;
        CollectColliders();
        var cameras = new List<UiCamera>(sSorted);
        foreach (var cam in cameras)
        {
            int from = hits.Count;
            cam.ScreenRay(screenPos, out var origin, out var dir);
            foreach (var c in sColliders)
            {
                if (!cam.TryHit(c, origin, dir, out var h)) continue;
                // the first of equals stays first, as in the single cast
                int at = hits.Count;
                while (at > from && Outranks(h, hits[at - 1])) at--;
                hits.Insert(at, h);
            }
        }
    }

    static bool HitBox(BoxCollider c, Vector3 origin, Vector3 dir, out Vector3 point, out float dist)
    {
        point = default; dist = 0f;
        var m = c.transform.localToWorldMatrix;
        var inv = m.inverse;
        var lo = inv.MultiplyPoint3x4(origin);
        var ld = inv.MultiplyVector(dir);
        if (MathF.Abs(ld.z) < 1e-12f) return false;
        float t = (c.center.z - lo.z) / ld.z;
        float px = lo.x + ld.x * t - c.center.x, py = lo.y + ld.y * t - c.center.y;
        if (MathF.Abs(px) > MathF.Abs(c.size.x) * 0.5f || MathF.Abs(py) > MathF.Abs(c.size.y) * 0.5f) return false;
        point = m.MultiplyPoint3x4(new Vector3(px + c.center.x, py + c.center.y, c.center.z));
        dist = t;
        return true;
    }

    // The widget on the object decides; without one, the lowest widget below it; without any, the panel alone.
    static void RaycastDepth(GameObject go, UiPanel panel, out int panelDepth, out int widgetDepth)
    {
        panelDepth = panel != null ? panel.depth : 0;
        var w = go.GetComponent<UiWidget>();
        if (w != null) { widgetDepth = w.depth; return; }
        widgetDepth = 0;
        go.GetComponentsInChildren(false, sTmpWidgets);
        bool any = false;
        for (int i = 0; i < sTmpWidgets.Count; i++)
        {
            var cw = sTmpWidgets[i];
            var cp = cw.panel;
            int cpd = cp != null ? cp.depth : 0;
            if (!any || cpd < panelDepth || (cpd == panelDepth && cw.depth < widgetDepth)) { panelDepth = cpd; widgetDepth = cw.depth; any = true; }
        }
        sTmpWidgets.Clear();
    }

    static void SortCameras()
    {
        sSorted.Clear();
        for (int i = 0; i < list.Count; i++)
            if (list[i].isLive && list[i].useTouch) sSorted.Add(list[i]);
        // highest depth first; insertion sort keeps creation order among equals and allocates nothing
        for (int i = 1; i < sSorted.Count; i++)
        {
            var c = sSorted[i]; int j = i - 1;
            while (j >= 0 && sSorted[j].depth < c.depth) { sSorted[j + 1] = sSorted[j]; j--; }
            sSorted[j + 1] = c;
        }
    }

    static void CollectColliders()
    {
        sColliders.Clear();
        var roots = Scene.Current.mRoots;
        for (int i = 0; i < roots.Count; i++)
        {
            var r = roots[i];
            if (r == null || !r.activeInHierarchy) continue;
            r.GetComponentsInChildren(false, sTmpColliders);
            sColliders.AddRange(sTmpColliders);
        }
        sTmpColliders.Clear();
    }

    // ---------------------------------------------------------------- events

    const int MaxPointers = 16;
    static readonly MouseOrTouch[] sPointers = MakePointers();
    static int sProcessedFrame = -1;

    // A fresh run: no touch in flight, the default thresholds and back key.
    internal static void Reset()
    {
        for (int i = 0; i < sPointers.Length; i++) sPointers[i] = new MouseOrTouch();
        currentTouch = null;
        currentCamera = null;
        lastEventPosition = Vector2.zero;
        backKey = KeyCode.Escape;
        mouseDragThreshold = 4f;
        mouseClickThreshold = 10f;
        touchDragThreshold = 10f;
        touchClickThreshold = 20f;
        wheelDragPixels = 60f;
        sProcessedFrame = -1;
        sSendDepth = 0;
    }

    static MouseOrTouch[] MakePointers()
    {
        var a = new MouseOrTouch[MaxPointers];
        for (int i = 0; i < a.Length; i++) a[i] = new MouseOrTouch();
        return a;
    }

    /// <summary>Handles this frame's touches once, whichever UI camera steps first.</summary>
    public override void Update()
    {
        if (sProcessedFrame == Time.frameCount) return;
        sProcessedFrame = Time.frameCount;
        ProcessInput();
    }

    internal static void ProcessInput()
    {
        for (int i = 0; i < MaxPointers; i++) sPointers[i].seen = false;
        bool touch0 = false;
        int n = Input.touchCount;
        for (int i = 0; i < n; i++)
        {
            var t = Input.GetTouch(i);
            if (t.fingerId == 0) touch0 = true;
            var p = Pointer(t.fingerId, t.phase == TouchPhase.Began || t.phase == TouchPhase.Moved || t.phase == TouchPhase.Stationary);
            if (p == null) continue;
            p.seen = true;
            p.isMouse = false;
            switch (t.phase)
            {
                case TouchPhase.Began:
                    if (p.active) Release(p, false);
                    Press(p, t.position);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (!p.active) Press(p, t.position); else Move(p, t.position);
                    break;
                default:
                    if (p.active) { Move(p, t.position); Release(p, t.phase == TouchPhase.Ended); }
                    break;
            }
        }
        if (!touch0)
        {
            var mp = (Vector2)Input.mousePosition;
            bool down = Input.GetMouseButtonDown(0), held = Input.GetMouseButton(0);
            var p = Pointer(0, down || held);
            if (p != null)
            {
                p.seen = true;
                if (down) { if (p.active) Release(p, false); p.isMouse = true; Press(p, mp); }
                else if (held && p.active) Move(p, mp);
                else if (!held && p.active) { Move(p, mp); Release(p, true); }
            }
        }
        // a pointer that vanished without being lifted ends without a click
        for (int i = 0; i < MaxPointers; i++)
        {
            var p = sPointers[i];
            if (p.active && !p.seen) Release(p, false);
        }
        var wheel = Input.mouseScrollDelta;
        if ((wheel.x != 0f || wheel.y != 0f) && !Input.GetMouseButton(0)) Wheel((Vector2)Input.mousePosition, wheel);
    }

    // The wheel scrolls the list under the pointer: the one a row forwards its drags to, else the one the
    // touched object lies in; whatever covers the list (a dialog) takes it first, as it would a tap. Outside a
    // list, an object that drags by itself (a map) takes it as a finger's drag, with no click.
    static void Wheel(Vector2 pos, Vector2 notches)
    {
        if (!Raycast(pos, out var hit)) return;
        var go = hit.gameObject;
        var forward = go.GetComponent<UiDragScrollView>();
        var view = forward != null && forward.isActiveAndEnabled ? forward.Target : null;
        if (view == null) view = go.GetComponentInParent<UiScrollView>();
        if (view != null) { view.Scroll(notches); return; }
        var trigger = go.GetComponent<UiEventTrigger>();
        if (trigger == null || !trigger.isActiveAndEnabled || trigger.onDrag.Count == 0) return;
        // wheel forward shows what lies above, as a finger dragging down would
        var p = sWheelTouch;
        p.active = true;
        p.isMouse = true;
        p.pos = p.lastPos = p.startPos = pos;
        p.delta = p.totalDelta = default;
        p.pressed = p.current = go;
        p.pressedCam = hit.camera;
        p.pressedPoint = hit.point;
        Send(p, go, UiEvent.Press, true, default);
        p.dragStarted = true;
        p.pos = pos + new Vector2(notches.x, -notches.y) * wheelDragPixels;
        p.delta = p.totalDelta = p.pos - p.lastPos;
        Send(p, go, UiEvent.DragStart, false, default);
        Send(p, go, UiEvent.Drag, false, p.delta);
        Send(p, go, UiEvent.DragEnd, false, default);
        Send(p, go, UiEvent.Press, false, default);
        p.active = false;
        p.pressed = p.current = null;
        p.pressedCam = null;
    }

    /// <summary>Window pixels of drag that one notch of the mouse wheel stands for over an object that drags by itself.</summary>
    public static float wheelDragPixels = 60f;
    static readonly MouseOrTouch sWheelTouch = new();

    static MouseOrTouch Pointer(int id, bool create)
    {
        MouseOrTouch free = null;
        for (int i = 0; i < MaxPointers; i++)
        {
            var p = sPointers[i];
            if (p.active && p.id == id) return p;
            if (!p.active && free == null) free = p;
        }
        if (!create || free == null) return null;
        free.id = id;
        return free;
    }

    static void Press(MouseOrTouch p, Vector2 pos)
    {
        p.active = true;
        p.pos = p.lastPos = p.startPos = pos;
        p.delta = p.totalDelta = default;
        p.dragStarted = false;
        lastEventPosition = pos;
        if (Raycast(pos, out var hit))
        {
            p.pressed = p.current = hit.gameObject;
            p.pressedCam = hit.camera;
            p.pressedPoint = hit.point;
        }
        else { p.pressed = p.current = null; p.pressedCam = null; }
        if (p.pressed != null) Send(p, p.pressed, UiEvent.Press, true, default);
    }

    static void Move(MouseOrTouch p, Vector2 pos)
    {
        p.lastPos = p.pos;
        p.pos = pos;
        p.delta = pos - p.lastPos;
        if (p.delta.sqrMagnitude <= 0f) return;
        p.totalDelta = p.totalDelta + p.delta;
        lastEventPosition = pos;
        if (p.pressed == null) return;
        if (!p.dragStarted)
        {
            float th = p.isMouse ? mouseDragThreshold : touchDragThreshold;
            if (p.totalDelta.sqrMagnitude < th * th) return;
            p.dragStarted = true;
            Send(p, p.pressed, UiEvent.DragStart, false, default);
        }
        if (p.pressed != null) Send(p, p.pressed, UiEvent.Drag, false, p.delta);
    }

    static void Release(MouseOrTouch p, bool mayClick)
    {
        var pressed = p.pressed;
        lastEventPosition = p.pos;
        if (pressed != null)
        {
            if (p.dragStarted) Send(p, pressed, UiEvent.DragEnd, false, default);
            Send(p, pressed, UiEvent.Press, false, default);
            if (mayClick)
            {
                float th = p.isMouse ? mouseClickThreshold : touchClickThreshold;
                p.current = Raycast(p.pos, out var hit) ? hit.gameObject : null;
                if (p.current == pressed && p.totalDelta.sqrMagnitude <= th * th) Send(p, pressed, UiEvent.Click, false, default);
            }
        }
        p.active = false;
        p.pressed = null;
        p.pressedCam = null;
    }

    enum UiEvent { Press, Click, DragStart, Drag, DragEnd }

    static readonly List<IUiEventHandler>[] sHandlerLists = { new(), new(), new(), new() };
    static int sSendDepth;

    static void Send(MouseOrTouch p, GameObject go, UiEvent e, bool flag, Vector2 delta)
    {
        if (go == null) return;
        if (sSendDepth >= sHandlerLists.Length) return;
        var handlers = sHandlerLists[sSendDepth++];
        var prevTouch = currentTouch; var prevCam = currentCamera;
        currentTouch = p;
        currentCamera = p.pressedCam;
        try
        {
            go.GetComponents(handlers);
            for (int i = 0; i < handlers.Count; i++)
            {
                var h = handlers[i];
                if (h is Behaviour b && !b.isActiveAndEnabled) continue;
                switch (e)
                {
                    case UiEvent.Press: h.OnPress(flag); break;
                    case UiEvent.Click: h.OnClick(); break;
                    case UiEvent.DragStart: h.OnDragStart(); break;
                    case UiEvent.Drag: h.OnDrag(delta); break;
                    case UiEvent.DragEnd: h.OnDragEnd(); break;
                }
            }
        }
        finally
        {
            handlers.Clear();
            sSendDepth--;
            currentTouch = prevTouch ?? p;
            currentCamera = prevCam ?? p.pressedCam;
        }
    }

    /// <summary>Forgets every pointer (a new scene starts with nothing held).</summary>
    internal static void ResetPointers()
    {
        for (int i = 0; i < MaxPointers; i++) { sPointers[i].active = false; sPointers[i].pressed = null; sPointers[i].pressedCam = null; }
        currentTouch = null; currentCamera = null;
        sProcessedFrame = -1;
    }

    internal override void OnAttached() { list.Add(this); UiDrawer.EnsureRegistered(); }
    internal override void OnDetached() { list.Remove(this); if (list.Count == 0) ResetPointers(); }
}
