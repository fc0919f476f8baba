namespace Lawan.Engine;

/// <summary>Draws the layers of its culling mask as seen from its object (looking along +z, y up).</summary>
/// <remarks>Screen points are pixels of the target with the origin at the bottom left; their z is the distance
/// in front of the camera. Viewport points run 0..1 over the camera's rectangle.</remarks>
public sealed class Camera : Behaviour
{
    internal static readonly List<Camera> sAll = new();

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    /// <summary>Distance of the near clipping plane.</summary>
    public float nearClipPlane = 0.3f;
    /// <summary>Distance of the far clipping plane.</summary>
    public float farClipPlane = 1000f;
    /// <summary>Parallel projection instead of perspective.</summary>
    public bool orthographic;
    /// <summary>Half the view height of a parallel projection, in world units.</summary>
    public float orthographicSize = 5f;
    /// <summary>What the camera clears before drawing.</summary>
    public CameraClearFlags clearFlags = CameraClearFlags.Skybox;
    /// <summary>Colour cleared to.</summary>
    public Color backgroundColor = new(0.19215687f, 0.3019608f, 0.4745098f, 0f);
    /// <summary>Layer bits the camera draws (all by default).</summary>
    public int cullingMask = -1;
    /// <summary>Draw order: lower depth draws first.</summary>
    public float depth;
    /// <summary>Part of the target drawn into, 0..1 from the bottom left.</summary>
    public Rect rect = new(0f, 0f, 1f, 1f);
    /// <summary>Off-screen target, or null for the screen.</summary>
    public RenderTexture targetTexture;

    float mAspect;
    bool mAspectSet;

    /// <summary>Called with each camera just before the window finds what it draws: a renderer switched off here is
    /// left out of that camera's picture.</summary>
    public static Action<Camera> onPreCull;

    /// <summary>The first enabled camera tagged "MainCamera" on an active object, or null.</summary>
    public static Camera main
    {
        get
        {
            for (int i = 0; i < sAll.Count; i++)
            {
                var c = sAll[i];
                if (!c.mDestroyed && c.isActiveAndEnabled && c.CompareTag("MainCamera")) return c;
            }
            return null;
        }
    }

    /// <summary>All enabled cameras on active objects (a new array).</summary>
    public static Camera[] allCameras
    {
        get
        {
            var r = new List<Camera>();
            for (int i = 0; i < sAll.Count; i++) if (!sAll[i].mDestroyed && sAll[i].isActiveAndEnabled) r.Add(sAll[i]);
            return r.ToArray();
        }
    }

    /// <summary>Number of enabled cameras on active objects.</summary>
    public static int allCamerasCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < sAll.Count; i++) if (!sAll[i].mDestroyed && sAll[i].isActiveAndEnabled) n++;
            return n;
        }
    }

    /// <summary>Width over height of the camera's pixels, unless set.</summary>
    public float aspect
    {
        get
        {
            if (mAspectSet) return mAspect;
            var r = pixelRect;
            return r.height > 0f ? r.width / r.height : 1f;
        }
        set { mAspect = value; mAspectSet = true; }
    }

    /// <summary>Goes back to the aspect of the camera's pixels.</summary>
    public void ResetAspect() => mAspectSet = false;

    /// <summary>The camera's rectangle in target pixels.</summary>
    public Rect pixelRect
    {
        get
        {
            TargetSize(out float w, out float h);
            float x0 = Mathf.Clamp01(rect.x), y0 = Mathf.Clamp01(rect.y);
            float x1 = Mathf.Clamp01(rect.x + rect.width), y1 = Mathf.Clamp01(rect.y + rect.height);
            return new Rect(x0 * w, y0 * h, MathF.Max(0f, x1 - x0) * w, MathF.Max(0f, y1 - y0) * h);
        }
    }

    /// <summary>Width of the camera's rectangle in pixels.</summary>
    public int pixelWidth => (int)pixelRect.width;
    /// <summary>Height of the camera's rectangle in pixels.</summary>
    public int pixelHeight => (int)pixelRect.height;

    void TargetSize(out float w, out float h)
    {
        if (targetTexture is not null && !targetTexture.mDestroyed) { w = targetTexture.width; h = targetTexture.height; }
        else { w = Screen.width; h = Screen.height; }
    }

    /// <summary>World to camera space: x right, y up, z forward (left-handed, as the world).</summary>
    public Matrix4x4 worldToCameraMatrix => cameraToWorldMatrix.inverse;

    /// <summary>Camera space to world: the object's position and rotation, without scale.</summary>
    public Matrix4x4 cameraToWorldMatrix { get { var t = transform; return Matrix4x4.TRS(t.position, t.rotation, Vector3.one); } }

    /// <summary>Camera space to clip space; depth runs -1 (near) to 1 (far), w is the distance for perspective.</summary>
    public Matrix4x4 projectionMatrix => orthographic
        ? Matrix4x4.Ortho(orthographicSize, aspect, nearClipPlane, farClipPlane)
        : Matrix4x4.Perspective(fieldOfView, aspect, nearClipPlane, farClipPlane);

    /// <summary>World point to viewport (0..1 over the camera's rectangle; z the distance in front).</summary>
    public Vector3 WorldToViewportPoint(Vector3 position) => WorldToViewportPoint(worldToCameraMatrix, projectionMatrix, position);

    /// <summary>The same for a camera's matrices taken once, for many points.</summary>
    public static Vector3 WorldToViewportPoint(Matrix4x4 worldToCamera, Matrix4x4 projection, Vector3 position)
    {
        var v = worldToCamera.MultiplyPoint3x4(position);
        var p = projection;
        float cx = p.m00 * v.x + p.m01 * v.y + p.m02 * v.z + p.m03;
        float cy = p.m10 * v.x + p.m11 * v.y + p.m12 * v.z + p.m13;
        float cw = p.m30 * v.x + p.m31 * v.y + p.m32 * v.z + p.m33;
        if (MathF.Abs(cw) < 1e-7f) cw = cw < 0f ? -1e-7f : 1e-7f;
        return new Vector3(cx / cw * 0.5f + 0.5f, cy / cw * 0.5f + 0.5f, v.z);
    }

    /// <summary>World point to screen pixels (origin bottom left; z the distance in front).</summary>
    public Vector3 WorldToScreenPoint(Vector3 position) => ViewportToScreenPoint(WorldToViewportPoint(position));

    /// <summary>Viewport point (z the distance in front) to world.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 position)
    {
        float nx = position.x * 2f - 1f, ny = position.y * 2f - 1f, d = position.z;
        float a = aspect;
        Vector3 local;
        if (orthographic) local = new Vector3(nx * orthographicSize * a, ny * orthographicSize, d);
        else
        {
            float th = MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f);
            local = new Vector3(nx * d * th * a, ny * d * th, d);
        }
        return cameraToWorldMatrix.MultiplyPoint3x4(local);
    }

    /// <summary>Screen pixels (z the distance in front) to world.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 position) => ViewportToWorldPoint(ScreenToViewportPoint(position));

    /// <summary>Screen pixels to viewport.</summary>
    public Vector3 ScreenToViewportPoint(Vector3 position)
    {
        var r = pixelRect;
        return new Vector3(r.width > 0f ? (position.x - r.x) / r.width : 0f, r.height > 0f ? (position.y - r.y) / r.height : 0f, position.z);
    }

    /// <summary>Viewport to screen pixels.</summary>
    public Vector3 ViewportToScreenPoint(Vector3 position)
    {
        var r = pixelRect;
        return new Vector3(r.x + position.x * r.width, r.y + position.y * r.height, position.z);
    }

    /// <summary>Ray from the near plane through a viewport point.</summary>
    public Ray ViewportPointToRay(Vector3 position)
    {
        var origin = ViewportToWorldPoint(new Vector3(position.x, position.y, nearClipPlane));
        var dir = orthographic ? transform.forward : origin - transform.position;
        return new Ray(origin, dir);
    }

    /// <summary>Ray from the near plane through a screen point.</summary>
    public Ray ScreenPointToRay(Vector3 position) => ViewportPointToRay(ScreenToViewportPoint(position));

    internal override void OnAttached() => sAll.Add(this);
    internal override void OnDetached() => sAll.Remove(this);
}
