using Lawan.Content;
using Lawan.Game;
using Lawan.Tests.Game;

namespace Lawan.Tests.Content;

/// <summary>
/// Every event shot sees scenery wherever it looks: a ray through each point of a grid over the picture meets a
/// drawn triangle of the stage inside the camera's clip range, on every frame the shot drives the camera. A ray
/// that meets nothing is a patch of the bare clear colour on screen.
/// </summary>
[Collection("Scene")]
public class EventShotBackdropTests
{
    // The lose shot is left out: nothing starts it, and it draws no floor.
    public enum Shot { Special, JumpSpecial, Ex, Entry, Win }

    const int Columns = 9, Rows = 6;

    public static IEnumerable<object[]> Cases()
    {
        for (int stage = 0; stage < StageThemes.Count; stage++)
            yield return new object[] { stage };
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_event_shot_sees_the_stage_across_the_whole_picture(int stage)
    {
        var f = new FighterFight();
        Screen.SetSize(1280, 720);
        f.Add(0);
        f.Add(1);
        LoadStage(stage);
        var cam = f.AddCamera();
        SysManager.sItems = new int[(int)SysManager.eITEMKIND.ITEM_KIND_MAX];
        SysManager.sLoadFlag = true;
        f.Step();
        var cache = new Dictionary<Renderer, Mesh>();
        var faults = new List<string>();
        // the fight's middle on a tile's centre and just short of its edge, where the three tiles reach least far
        foreach (float centre in new[] { 0f, 49f })
            foreach (Shot shot in Enum.GetValues<Shot>())
                for (int slot = 0; slot < 2; slot++)
                    faults.AddRange(Watch(f, cam, stage, centre, shot, slot, cache));
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(12)) + $"\n({faults.Count} frames with bare patches)");
    }

    sealed class Mesh
    {
        public Vector3 at, lo, hi;
        public Vector3[] tris;
    }

    static List<string> Watch(FighterFight f, GameCamera cam, int stage, float centre, Shot shot, int slot, Dictionary<Renderer, Mesh> cache)
    {
        for (int p = 0; p < 2; p++)
        {
            f.pl[p].mPos = new Vector3(centre + (p == 0 ? -8f : 8f), 0f, 0f);
            f.pl[p].transform.position = f.pl[p].mPos;
        }
        cam.SetupNormalCamera();
        f.Step();
        int status = Start(cam, f.pl[slot], shot);
        var engineCam = cam.GetComponent<Camera>();
        var faults = new List<string>();
        for (int frame = 0; frame < 200 && cam.mStatus == status; frame++)
        {
            f.Step();
            if (frame % 6 != 1) continue;
            int misses = 0;
            string first = null;
            for (int i = 0; i < Columns; i++)
                for (int j = 0; j < Rows; j++)
                {
                    var vp = new Vector3((i + 0.5f) / Columns, (j + 0.5f) / Rows, 0f);
                    if (Hits(engineCam, engineCam.ViewportPointToRay(vp), cache)) continue;
                    misses++;
                    first ??= $"({vp.x:0.00}, {vp.y:0.00})";
                }
            if (misses > 0)
                faults.Add($"stage {stage} centre {centre} {shot} slot {slot} frame {frame}: {misses} of {Columns * Rows} points bare, first {first}, camera at {engineCam.transform.position}");
        }
        return faults;
    }

    // The seven stage slots as the fight loader makes them.
    static void LoadStage(int stage)
    {
        var work = new GameObject[(int)GameManager.eINSTAGEID.MAX];
        for (int i = 0; i < 4; i++)
            work[i] = EngineObject.Instantiate(Resources.Load<GameObject>(StagePieces.TemplatePath(stage, i % 2 + 1)));
        string[] backdrops = { Stage.csSP_PREFAB, Stage.csKO_PREFAB, Stage.csEX_PREFAB };
        for (int k = 0; k < backdrops.Length; k++)
            work[(int)GameManager.eINSTAGEID.SP + k] = EngineObject.Instantiate(Resources.Load<GameObject>(backdrops[k]));
        GameManager.soStageWork = work;
    }

    static int Start(GameCamera cam, Player pl, Shot shot)
    {
        switch (shot)
        {
            case Shot.Special: cam.SetupSpCamera(pl); return GameCamera.STATUS_SPECIAL;
            case Shot.JumpSpecial: cam.SetupSpJumpCamera(pl); return GameCamera.STATUS_SPECIAL;
            case Shot.Ex: cam.SetupExCamera(pl); return GameCamera.STATUS_EX;
            case Shot.Entry: cam.SetupAppearCamera(pl); return GameCamera.STATUS_APPEAR;
            default: cam.SetupWinCamera(pl); return GameCamera.STATUS_WIN;
        }
    }

    // True when the ray meets a triangle the camera draws, between its near and far planes.
    static bool Hits(Camera cam, Ray ray, Dictionary<Renderer, Mesh> cache)
    {
        var eye = cam.transform.position;
        var forward = cam.transform.forward;
        foreach (var r in Renderer.sAll)
        {
            if (r == null || !r.enabled || !r.gameObject.activeInHierarchy) continue;
            if ((cam.cullingMask & (1 << r.gameObject.layer)) == 0) continue;
            if (r.GetComponent<MeshFilter>()?.sharedMesh is not { } mesh) continue;
            if (!cache.TryGetValue(r, out var m) || m.at != r.transform.position) cache[r] = m = World(r, mesh);
            if (!Crosses(ray, m.lo, m.hi)) continue;
            for (int i = 0; i + 2 < m.tris.Length; i += 3)
                if (Meets(ray, m.tris[i], m.tris[i + 1], m.tris[i + 2], out var t))
                {
                    float depth = Vector3.Dot(ray.GetPoint(t) - eye, forward);
                    if (depth >= cam.nearClipPlane && depth <= cam.farClipPlane) return true;
                }
        }
        return false;
    }

    static Mesh World(Renderer r, Lawan.Engine.Mesh mesh)
    {
        var v = mesh.vertices;
        var idx = mesh.triangles;
        var w = r.transform.localToWorldMatrix;
        var m = new Mesh { at = r.transform.position, tris = new Vector3[idx.Length], lo = Vector3.one * float.MaxValue, hi = Vector3.one * float.MinValue };
        for (int i = 0; i < idx.Length; i++)
        {
            var p = m.tris[i] = w.MultiplyPoint3x4(v[idx[i]]);
            m.lo = Vector3.Min(m.lo, p);
            m.hi = Vector3.Max(m.hi, p);
        }
        return m;
    }

    // The ray against a box, by its slabs.
    internal static bool Crosses(Ray ray, Vector3 lo, Vector3 hi)
    {
        float near = 0f, far = float.MaxValue;
        for (int a = 0; a < 3; a++)
        {
            float o = ray.origin[a], d = ray.direction[a];
            if (MathF.Abs(d) < 1e-9f) { if (o < lo[a] - 1e-3f || o > hi[a] + 1e-3f) return false; continue; }
            float t0 = (lo[a] - 1e-3f - o) / d, t1 = (hi[a] + 1e-3f - o) / d;
            if (t0 > t1) (t0, t1) = (t1, t0);
            near = MathF.Max(near, t0);
            far = MathF.Min(far, t1);
            if (near > far) return false;
        }
        return true;
    }

    // Where a ray meets a triangle (t along it); slack widens the triangle by that share of its edges.
    internal static bool Meets(Ray ray, Vector3 a, Vector3 b, Vector3 c, out float t, float slack = 0f)
    {
        t = 0f;
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(ray.direction, e2);
        float det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-9f) return false;
        float inv = 1f / det;
        var s = ray.origin - a;
        float u = Vector3.Dot(s, p) * inv;
        if (u < -slack || u > 1f + slack) return false;
        var q = Vector3.Cross(s, e1);
        float w = Vector3.Dot(ray.direction, q) * inv;
        if (w < -slack || u + w > 1f + slack) return false;
        t = Vector3.Dot(e2, q) * inv;
        return t > 0f;
    }
}
