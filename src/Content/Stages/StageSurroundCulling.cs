namespace Lawan.Content;

/// <summary>
/// Leaves a stage tile's surround and ground out of a camera's picture while that camera cannot see them: the
/// surround stands behind the shown tiles' skies (or hall walls) and the ground under their floors, so in the fight's
/// tracked shot every pixel of them is covered, and a software GL still spends a full screen of depth tests on each
/// of the three shown copies. They are left out only when the whole view, corner rays and all, meets the shown skies
/// (and, for the ground, the shown floors) before reaching them; any other view, such as an event shot looking along
/// the fight line, draws them as before.
/// </summary>
public sealed class StageSurroundCulling : MonoBehaviour
{
    // Kept clear of the covering pieces' edges, so float slack in the view's corners never reaches past them.
    const float cfMARGIN = 0.5f;

    /// <summary>The surround's and the ground's renderers.</summary>
    public Renderer Surround, Ground;
    /// <summary>The covering backdrop in the tile's space: half width, lowest and highest height, depth.</summary>
    public float BackHalf, BackLow, BackHigh, BackAt;
    /// <summary>The surround's own limits in the tile's space: half width, top, front.</summary>
    public float RoomHalf, RoomTop, RoomFront;
    /// <summary>The floor in the tile's space (height 0): half width, near and far depth.</summary>
    public float FloorHalf, FloorNear, FloorFar;
    /// <summary>How far the ground reaches from the camera's side (its far end), in the tile's space.</summary>
    public float GroundFar;

    static readonly List<StageSurroundCulling> sShown = new();
    static readonly Vector3[] sDirs = new Vector3[4];
    // How far in front of the eye a point of the picture at least lies, for each unit of its distance from the eye,
    // and the nearest a point can lie and still be drawn.
    static float sLeastCos, sNear;
    static readonly Vector3[] sPoly = new Vector3[16], sClip = new Vector3[16];

    /// <summary>Forgets the shown tiles and stops listening to the cameras (tests).</summary>
    internal static void ResetStatics()
    {
        if (sShown.Count > 0) Camera.onPreCull -= PreCull;
        sShown.Clear();
    }

    public override void OnEnable()
    {
        if (sShown.Contains(this)) return;
        if (sShown.Count == 0) Camera.onPreCull += PreCull;
        sShown.Add(this);
    }

    public override void OnDisable()
    {
        if (!sShown.Remove(this)) return;
        if (sShown.Count == 0) Camera.onPreCull -= PreCull;
        if (Surround) Surround.enabled = true;
        if (Ground) Ground.enabled = true;
    }

    public override void OnDestroy() => OnDisable();

    static void PreCull(Camera cam)
    {
        bool view = Corners(cam, out var eye);
        sNear = cam.nearClipPlane;
        for (int i = 0; i < sShown.Count; i++)
        {
            var t = sShown[i];
            if (t.Surround && Draws(cam, t.Surround)) t.Surround.enabled = !(view && t.SurroundHidden(eye));
            if (t.Ground && Draws(cam, t.Ground)) t.Ground.enabled = !(view && t.GroundHidden(eye));
        }
    }

    static bool Draws(Camera cam, Renderer r) => (cam.cullingMask & (1 << (r.gameObject.layer & 31))) != 0;

    // The directions of the view's four corner rays from the eye; false for a view the tests below do not cover.
    static bool Corners(Camera cam, out Vector3 eye)
    {
        eye = cam.transform.position;
        if (cam.orthographic) return false;
        var forward = cam.transform.forward;
        sLeastCos = 1f;
        for (int c = 0; c < 4; c++)
        {
            var d = cam.ViewportPointToRay(new Vector3(c & 1, c >> 1, 0f)).direction;
            if (!(d.z > 0f)) return false;
            sDirs[c] = d;
            sLeastCos = MathF.Min(sLeastCos, Vector3.Dot(d.normalized, forward));
        }
        return true;
    }

    // Every shown tile stands level, unturned and unscaled, in a row along x from this one.
    bool Placed(Transform t) => t.rotation == Quaternion.identity && t.lossyScale == Vector3.one && t.position.y == 0f && t.position.z == 0f;

    // The x span the shown tiles' pieces of this half width cover without a gap, around x; false when x is outside it.
    static bool Span(float x, float half, out float lo, out float hi)
    {
        lo = hi = x;
        bool any = false;
        // a few passes join the tiles in any order
        for (int pass = 0; pass < sShown.Count; pass++)
            for (int i = 0; i < sShown.Count; i++)
            {
                var t = sShown[i];
                if (!t || !t.isActiveAndEnabled || !t.Placed(t.transform)) continue;
                float c = t.transform.position.x;
                if (c - half > hi || c + half < lo) continue;
                if (!any && (x < c - half || x > c + half)) continue;
                any = true;
                lo = MathF.Min(lo, c - half);
                hi = MathF.Max(hi, c + half);
            }
        return any;
    }

    // Each ray of the view meets the shown backdrops before any face of this surround: the view's corner rays meet
    // the backdrop's plane inside the backdrops' span, within the room, and every other ray lies between them.
    bool SurroundHidden(Vector3 eye)
    {
        var tr = transform;
        if (!Placed(tr)) return false;
        float ox = tr.position.x;
        if (eye.z >= BackAt - cfMARGIN || eye.y >= RoomTop - cfMARGIN || eye.z <= RoomFront + cfMARGIN
            || MathF.Abs(eye.x - ox) >= RoomHalf - cfMARGIN) return false;
        // nearer than the near plane the backdrop is cut away and what stands behind it shows through
        if ((BackAt - eye.z) * sLeastCos <= sNear + cfMARGIN) return false;
        float lo = float.MaxValue, hi = float.MinValue;
        for (int c = 0; c < 4; c++)
        {
            var d = sDirs[c];
            float k = (BackAt - eye.z) / d.z;
            float x = eye.x + d.x * k, y = eye.y + d.y * k;
            if (y < BackLow + cfMARGIN || y > BackHigh - cfMARGIN || MathF.Abs(x - ox) >= RoomHalf - cfMARGIN) return false;
            lo = MathF.Min(lo, x);
            hi = MathF.Max(hi, x);
        }
        return Span(lo, BackHalf, out float l, out float h) && l <= lo - cfMARGIN && h >= hi + cfMARGIN;
    }

    // Each ray of the view that comes down to the ground crosses the floors' height inside the shown floors first:
    // the part of the floors' plane the view sees, as far as the ground reaches, lies within the shown floors.
    bool GroundHidden(Vector3 eye)
    {
        var tr = transform;
        if (!Placed(tr) || eye.y * sLeastCos <= sNear + cfMARGIN) return false;
        // the floors' plane seen by the view: a large square on it cut by the view's four side planes
        int n = 4;
        const float far = 1e5f;
        sPoly[0] = new Vector3(eye.x - far, 0f, -far);
        sPoly[1] = new Vector3(eye.x + far, 0f, -far);
        sPoly[2] = new Vector3(eye.x + far, 0f, GroundFar + cfMARGIN);
        sPoly[3] = new Vector3(eye.x - far, 0f, GroundFar + cfMARGIN);
        var inside = sDirs[0] + sDirs[1] + sDirs[2] + sDirs[3];
        for (int e = 0; e < 4 && n > 0; e++)
        {
            // corners 0 (0,0), 1 (1,0), 3 (1,1), 2 (0,1) in turn round the view
            var a = sDirs[sRound[e]];
            var b = sDirs[sRound[(e + 1) & 3]];
            var normal = Vector3.Cross(a, b);
            if (Vector3.Dot(normal, inside) < 0f) normal = -normal;
            n = ClipSide(n, eye, normal);
        }
        if (n == 0) return true;
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = 0; i < n; i++)
        {
            var p = sPoly[i];
            if (p.z < FloorNear + cfMARGIN || p.z > FloorFar + cfMARGIN) return false;
            lo = MathF.Min(lo, p.x);
            hi = MathF.Max(hi, p.x);
        }
        return Span(lo, FloorHalf, out float l, out float h) && l <= lo - cfMARGIN && h >= hi + cfMARGIN;
    }

    static readonly int[] sRound = { 0, 1, 3, 2 };

    // Keeps the part of the polygon on the inner side of the plane through the eye with this normal.
    static int ClipSide(int n, Vector3 eye, Vector3 normal)
    {
        int m = 0;
        for (int i = 0; i < n; i++)
        {
            var p = sPoly[i];
            var q = sPoly[(i + 1) % n];
            float dp = Vector3.Dot(normal, p - eye), dq = Vector3.Dot(normal, q - eye);
            if (dp >= 0f && m < sClip.Length) sClip[m++] = p;
            if ((dp >= 0f) != (dq >= 0f) && m < sClip.Length) sClip[m++] = p + (q - p) * (dp / (dp - dq));
        }
        Array.Copy(sClip, sPoly, m);
        return m;
    }
}
