using Lawan.Content;
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Content;

/// <summary>
/// A stage tile's surround and ground are left out of a camera's picture only where none of them shows: through a grid
/// of points over the picture, no ray's nearest drawn triangle is one of theirs. The fight's tracked shot leaves them
/// out (that is the saving), and views that see them, standing back far enough to see past the floor's near edge or
/// looking along the fight line, keep them.
/// </summary>
public class StageSurroundCullingTests
{
    // a ray along the edge two triangles share meets one of them, as GL fills such a pixel from one of them
    const float EdgeSlack = 1e-5f;

    const int Columns = 32, Rows = 18;

    public static IEnumerable<object[]> Cases()
    {
        for (int stage = 0; stage < StageThemes.Count; stage++)
            yield return new object[] { stage };
    }

    // eye, looked-at point, and whether the tracked shot's saving must hold (surround, ground left out)
    static readonly (Vector3 eye, Vector3 at, bool tracked)[] sViews =
    {
        (new Vector3(0f, 8f, -52f), new Vector3(0f, 8f, 0f), true),
        (new Vector3(49f, 8f, -52f), new Vector3(49f, 9f, 0f), true),
        (new Vector3(-30f, 8.5f, -60f), new Vector3(-30f, 12f, 0f), true),
        // stood back to the widest framing: the floor's near edge comes into the picture's foot
        (new Vector3(0f, 8f, -84.5f), new Vector3(0f, 9f, 0f), false),
        // tilted up over a high jump, and down at a fighter lying on the floor
        (new Vector3(10f, 8f, -60f), new Vector3(10f, 30f, 0f), false),
        (new Vector3(10f, 8f, -52f), new Vector3(10f, -6f, 0f), false),
        // event shots: along the fight line, back past the fighter, from up high
        (new Vector3(-20f, 6f, -4f), new Vector3(20f, 6f, 2f), false),
        (new Vector3(0f, 6f, 20f), new Vector3(0f, 6f, -10f), false),
        (new Vector3(0f, 60f, -40f), new Vector3(0f, 0f, 10f), false),
        // so near the floor, or the sky, that the camera's near plane cuts them away in front of what stands behind
        (new Vector3(0f, 0.8f, -20f), new Vector3(0f, 0f, -19.5f), false),
        (new Vector3(0f, 8f, 174.3f), new Vector3(0f, 8f, 200f), false),
    };

    static readonly (int, int)[] sWindows = { (1280, 720), (960, 720), (2520, 1080) };

    [Theory]
    [MemberData(nameof(Cases))]
    public void What_is_left_out_is_wholly_hidden_and_the_tracked_shot_leaves_it_out(int stage)
    {
        using var game = new FreshGame();
        // the window's shape changes the view's width: 16:9, 4:3 and 21:9 in turn over the stages
        var (width, height) = sWindows[stage % sWindows.Length];
        Screen.SetSize(width, height);
        var theme = StageThemes.All[stage];
        var tiles = new List<GameObject>();
        try
        {
            // three tiles shown round the fight's middle and the fourth hidden, as the stage moves them
            for (int i = 0; i < 4; i++)
            {
                var tile = EngineObject.Instantiate(Resources.Load<GameObject>(StagePieces.TemplatePath(stage, i % 2 + 1)));
                tile.transform.position = new Vector3((i - 1) * 100f, 0f, 0f);
                tile.SetActive(i < 3);
                tiles.Add(tile);
            }
            var camGo = Resources.Load<GameObject>(MainCameraTemplate.csPATH);
            var cam = EngineObject.Instantiate(camGo).GetComponent<Camera>();
            tiles.Add(cam.gameObject);
            var faults = new List<string>();
            foreach (var (eye, at, tracked) in sViews)
            {
                cam.transform.position = eye;
                cam.transform.LookAt(at, Vector3.up);
                Assert.NotNull(Camera.onPreCull);
                Camera.onPreCull(cam);
                var left = new List<Renderer>();
                foreach (var t in tiles.Take(3))
                    foreach (var name in new[] { "surround", "ground" })
                    {
                        var r = t.transform.Find(name).GetComponent<Renderer>();
                        if (!r.enabled) left.Add(r);
                    }
                string view = $"stage {stage} at {width} x {height}, eye {eye} at {at}";
                // under an open sky over a floor without water the saving is whole; a hall's wall stands nearer than
                // the picture's foot reaches, and water ends the floor before the ground does, so they keep more
                if (tracked && float.IsNaN(theme.WaterFrom) && float.IsNaN(theme.WallAt) && left.Count != 6)
                    faults.Add($"{view}: {left.Count} of 6 left out, all expected");
                faults.AddRange(Shown(cam, left, view));
                foreach (var r in left) r.enabled = true;
            }
            Assert.True(faults.Count == 0, string.Join("\n", faults.Take(12)));
        }
        finally
        {
            foreach (var t in tiles) EngineObject.DestroyImmediate(t);
        }
    }

    [Fact]
    public void A_hidden_tile_gives_its_pieces_back_and_stops_counting_as_shown()
    {
        using var game = new FreshGame();
        Screen.SetSize(1280, 720);
        var tile = EngineObject.Instantiate(Resources.Load<GameObject>(StagePieces.TemplatePath(3, 1)));
        var cam = EngineObject.Instantiate(Resources.Load<GameObject>(MainCameraTemplate.csPATH)).GetComponent<Camera>();
        try
        {
            cam.transform.position = new Vector3(0f, 8f, -52f);
            cam.transform.LookAt(new Vector3(0f, 8f, 0f), Vector3.up);
            Camera.onPreCull(cam);
            var surround = tile.transform.Find("surround").GetComponent<Renderer>();
            // one tile alone does not span the whole view's width at the sky
            Assert.True(surround.enabled);
            cam.transform.position = new Vector3(0f, 8f, 60f);
            cam.transform.LookAt(new Vector3(0f, 8f, 100f), Vector3.up);
            Camera.onPreCull(cam);
            Assert.False(surround.enabled);
            tile.SetActive(false);
            Assert.True(surround.enabled);
            Assert.Null(Camera.onPreCull);
        }
        finally
        {
            EngineObject.DestroyImmediate(tile);
            EngineObject.DestroyImmediate(cam.gameObject);
        }
    }

    [Fact]
    public void Choosing_what_to_leave_out_takes_no_memory_a_frame()
    {
        using var game = new FreshGame();
        Screen.SetSize(1280, 720);
        var made = new List<GameObject>();
        try
        {
            for (int i = 0; i < 3; i++)
            {
                var tile = EngineObject.Instantiate(Resources.Load<GameObject>(StagePieces.TemplatePath(0, i % 2 + 1)));
                tile.transform.position = new Vector3((i - 1) * 100f, 0f, 0f);
                made.Add(tile);
            }
            var cam = EngineObject.Instantiate(Resources.Load<GameObject>(MainCameraTemplate.csPATH)).GetComponent<Camera>();
            made.Add(cam.gameObject);
            cam.transform.position = new Vector3(0f, 8f, -52f);
            cam.transform.LookAt(new Vector3(0f, 8f, 0f), Vector3.up);
            var hook = Camera.onPreCull;
            Assert.NotNull(hook);
            // warmed past the runtime's tiering of the hook's methods, which may allocate on their first calls
            for (int f = 0; f < 500; f++) hook(cam);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int f = 0; f < 100; f++) hook(cam);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.False(made[1].transform.Find("surround").GetComponent<Renderer>().enabled);
        }
        finally
        {
            foreach (var g in made) EngineObject.DestroyImmediate(g);
        }
    }

    // The points of the grid whose nearest drawn triangle belongs to a renderer that was left out.
    static IEnumerable<string> Shown(Camera cam, List<Renderer> left, string view)
    {
        if (left.Count == 0) yield break;
        var drawn = new List<(Renderer r, Vector3[] tris, Vector3 lo, Vector3 hi)>();
        foreach (var r in Renderer.sAll)
        {
            if (r == null || !r.gameObject.activeInHierarchy || (!r.enabled && !left.Contains(r))) continue;
            if ((cam.cullingMask & (1 << r.gameObject.layer)) == 0) continue;
            if (r.GetComponent<MeshFilter>()?.sharedMesh is not { } mesh) continue;
            drawn.Add(World(r, mesh));
        }
        var forward = cam.transform.forward;
        var eye = cam.transform.position;
        for (int i = 0; i < Columns; i++)
            for (int j = 0; j < Rows; j++)
            {
                var ray = cam.ViewportPointToRay(new Vector3((i + 0.5f) / Columns, (j + 0.5f) / Rows, 0f));
                float best = float.MaxValue;
                Renderer nearest = null;
                foreach (var d in drawn)
                {
                    if (!EventShotBackdropTests.Crosses(ray, d.lo, d.hi)) continue;
                    for (int k = 0; k + 2 < d.tris.Length; k += 3)
                        if (EventShotBackdropTests.Meets(ray, d.tris[k], d.tris[k + 1], d.tris[k + 2], out float t, EdgeSlack) && t < best)
                        {
                            float depth = Vector3.Dot(ray.GetPoint(t) - eye, forward);
                            if (depth < cam.nearClipPlane || depth > cam.farClipPlane) continue;
                            best = t;
                            nearest = d.r;
                        }
                }
                if (nearest != null && left.Contains(nearest))
                {
                    yield return $"{view}: {nearest.gameObject.name} of {nearest.transform.parent.name} left out but seen at ({(i + 0.5f) / Columns:0.00}, {(j + 0.5f) / Rows:0.00})";
                    yield break;
                }
            }
    }

    static (Renderer, Vector3[], Vector3, Vector3) World(Renderer r, Lawan.Engine.Mesh mesh)
    {
        var v = mesh.vertices;
        var idx = mesh.triangles;
        var w = r.transform.localToWorldMatrix;
        var tris = new Vector3[idx.Length];
        Vector3 lo = Vector3.one * float.MaxValue, hi = Vector3.one * float.MinValue;
        for (int i = 0; i < idx.Length; i++)
        {
            var p = tris[i] = w.MultiplyPoint3x4(v[idx[i]]);
            lo = Vector3.Min(lo, p);
            hi = Vector3.Max(hi, p);
        }
        return (r, tris, lo, hi);
    }
}
