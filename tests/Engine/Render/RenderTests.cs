/*
 * Checks the camera's projection, ray casts against colliders, the lists of what cameras draw, and
 * the data of materials and meshes. The constructor makes a new headless host and a 1280 x 720
 * screen before each test, and the expected pixel numbers rest on that size. The tests build
 * objects with FrontCamera, Box or Primitives.Create, call the engine and compare points through
 * Near. Cameras, colliders and renderers are found through static state, so the host must be made
 * before a test's objects: a later one forgets them.
 */
namespace Lawan.Tests.Engine;

/// <summary>
/// xUnit runs the classes of one collection one after another, which keeps tests that share the
/// static scene from disturbing each other.
/// </summary>
[Collection("Scene")]
public class RenderTests
{
    const float Eps = 1e-3f;

    public RenderTests()
    {
        new HeadlessHost();
        Screen.SetSize(1280, 720);
    }

    /// <summary>
    /// The view's half height at z = 0 is 52 x tan 10° = 9.17 units for 360 pixels, or 39.26 pixels
    /// a unit. So a point 5 units right of the axis lands 196.3 pixels right of 640, at 836.3.
    /// Changing the position or the angle here changes the expected numbers of the projection test.
    /// </summary>
    static Camera FrontCamera()
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = new Vector3(0f, 8f, -52f);
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = 20f;
        return cam;
    }

    /// <summary>
    /// Compares the length of the difference, not axis by axis. A NaN in either vector fails, since
    /// no comparison with NaN is true.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float eps = Eps)
    {
        Assert.True((expected - actual).magnitude < eps, $"expected {expected}, got {actual}");
    }

    // ---------------------------------------------------------------- projection

    [Theory]
    // world point, expected screen x and y in pixels (origin bottom left)
    [InlineData(0f, 8f, 0f, 640f, 360f)]
    [InlineData(5f, 8f, 0f, 836.32f, 360f)]     // +x lies right of centre
    [InlineData(-5f, 8f, 0f, 443.68f, 360f)]
    [InlineData(0f, 12f, 0f, 640f, 517.05f)]     // +y lies above centre
    [InlineData(5f, 8f, 52f, 738.16f, 360f)]    // twice as far, half as far out
    public void Front_camera_projects_right_handed_screen_from_left_handed_world(float x, float y, float z, float sx, float sy)
    {
        var cam = FrontCamera();
        var p = new Vector3(x, y, z);
        var s = cam.WorldToScreenPoint(p);
        Assert.Equal(sx, s.x, 0.05);
        Assert.Equal(sy, s.y, 0.05);
        // The screen point's z is the depth in world units along the view, counted from the camera
        // at z = -52. That depth is what lets the next line turn a pixel back into one world
        // point.
        Assert.Equal(z + 52f, s.z, 3);
        Near(p, cam.ScreenToWorldPoint(s));
        var v = cam.WorldToViewportPoint(p);
        Assert.Equal(sx / 1280f, v.x, 3);
        Near(p, cam.ViewportToWorldPoint(v));
    }

    [Fact]
    public void Turned_orthographic_and_partial_cameras_keep_the_conventions()
    {
        // Looking along +x with y up, right is -z in a left-handed world.
        var cam = FrontCamera();
        cam.transform.SetPositionAndRotation(Vector3.zero, Quaternion.Euler(0f, 90f, 0f));
        Assert.True(cam.WorldToScreenPoint(new Vector3(10f, 0f, -1f)).x > 640f);
        Assert.True(cam.WorldToScreenPoint(new Vector3(10f, 0f, 1f)).x < 640f);

        cam.transform.rotation = Quaternion.identity;
        cam.orthographic = true;
        cam.orthographicSize = 5f;
        var o = cam.WorldToViewportPoint(new Vector3(2.5f, 5f, 10f));
        // The half height is 5, so the half width is 5 x 1280 / 720 = 8.89, and x = 2.5 gives 0.5
        // + 0.28 x 0.5 = 0.64. The depth of 10 has no part in it.
        Assert.Equal(0.5f + 2.5f / (5f * 1280f / 720f) * 0.5f, o.x, 4);
        Assert.Equal(1f, o.y, 4);
        Assert.Equal(10f, o.z, 4);

        cam.orthographic = false;
        cam.rect = new Rect(0.5f, 0f, 0.5f, 1f);
        // The right half of the screen is 640 x 720 pixels, so the aspect follows the rect and not
        // the whole screen. Its centre lies at 640 + 320 = 960, because screen points count from
        // the screen's corner and not the rect's.
        Assert.Equal(640f / 720f, cam.aspect, 4);
        Assert.Equal(960f, cam.WorldToScreenPoint(new Vector3(0f, 0f, 10f)).x, 2);

        cam.rect = new Rect(0f, 0f, 1f, 1f);
        cam.targetTexture = new RenderTexture(400, 225, 16);
        // With a target texture the pixels are those of the texture: the centre of 400 x 225,
        // whatever the screen's size.
        var t = cam.WorldToScreenPoint(new Vector3(0f, 0f, 10f));
        Assert.Equal(200f, t.x, 2);
        Assert.Equal(112.5f, t.y, 2);
    }

    [Fact]
    public void Main_camera_is_the_first_enabled_tagged_one()
    {
        var untagged = new GameObject("other").AddComponent<Camera>();
        var first = FrontCamera();
        var second = FrontCamera();
        // The untagged camera was made before both and is passed over, and of the two tagged ones
        // the earlier wins.
        Assert.Same(first, Camera.main);
        first.enabled = false;
        Assert.Same(second, Camera.main);
        // The untagged camera and the second are counted; the disabled first one is not.
        Assert.Equal(2, Camera.allCamerasCount);
        second.gameObject.SetActive(false);
        Assert.Null(Camera.main);
        Assert.Equal(new[] { untagged }, Camera.allCameras);
        EngineObject.Destroy(untagged.gameObject);
        // The scene is stepped before the check, so the test does not ask that Destroy takes
        // effect at once.
        Scene.Current.Step();
        Assert.Empty(Camera.allCameras);
    }

    // ---------------------------------------------------------------- ray casts

    static GameObject Box(string name, Vector3 position, float size)
    {
        var go = Primitives.Create(PrimitiveType.Cube, name);
        go.transform.position = position;
        go.transform.localScale = Vector3.one * size;
        return go;
    }

    [Fact]
    public void Ray_through_a_screen_point_hits_the_first_box_on_its_way()
    {
        var cam = FrontCamera();
        var box = Box("box", new Vector3(8f, 2f, 0f), 4f);
        var behind = Box("behind", new Vector3(8f, 2f, 10f), 8f);
        var screen = cam.WorldToScreenPoint(box.transform.position);
        var ray = cam.ScreenPointToRay(screen);

        // The ray starts on the near plane, not at the camera, so hit.distance below is shorter
        // than the distance from the camera.
        Assert.Equal(cam.nearClipPlane, Vector3.Dot(ray.origin - cam.transform.position, Vector3.forward), 3);
        Assert.True(Physics.Raycast(ray, out var hit, float.PositiveInfinity, Physics.DefaultRaycastLayers));
        Assert.Same(box.GetComponent<BoxCollider>(), hit.collider);
        Assert.Same(box.transform, hit.transform);
        Assert.Equal(-2f, hit.point.z, 3);                       // the front face
        Near(Vector3.back, hit.normal);
        Assert.Equal((hit.point - ray.origin).magnitude, hit.distance, 3);
        Assert.Equal(2, Physics.RaycastAll(ray).Length);

        // Beside the box the ray meets nothing.
        Assert.False(Physics.Raycast(cam.ScreenPointToRay(screen + new Vector3(-300f, 0f, 0f)), out _));
        // Too short a reach.
        Assert.False(Physics.Raycast(ray, out _, hit.distance - 0.1f));

        // Layers outside the mask, a disabled shape and an inactive object let the ray through to the next.
        box.layer = 8;
        // The mask has a bit for each layer, and ~(1 << 8) leaves out layer 8 alone. The ray then
        // goes through the box, whose front is at z = -2, and meets the one behind, whose front is
        // at z = 6.
        Assert.Same(behind.transform, Hit(ray, ~(1 << 8)));
        Assert.Same(box.transform, Hit(ray, 1 << 8));
        box.layer = 0;
        box.GetComponent<BoxCollider>().enabled = false;
        Assert.Same(behind.transform, Hit(ray, Physics.AllLayers));
        box.GetComponent<BoxCollider>().enabled = true;
        box.SetActive(false);
        Assert.Same(behind.transform, Hit(ray, Physics.AllLayers));
        box.SetActive(true);
        EngineObject.Destroy(box);
        Scene.Current.Step();
        Assert.Same(behind.transform, Hit(ray, Physics.AllLayers));
    }

    /// <summary>
    /// Gives null on a miss, so an Assert.Same on the result fails instead of reading an empty hit.
    /// </summary>
    static Transform Hit(Ray ray, int mask) => Physics.Raycast(ray, out var hit, 1000f, mask) ? hit.transform : null;

    /// <summary>
    /// Each case is a name, a maker, the ray's origin and direction, the expected distance and the
    /// normal; a distance of -1 stands for a miss. The collider comes as a delegate because xUnit
    /// reads this data before it makes the test instance, whose constructor sets up the scene the
    /// collider must live in.
    /// </summary>
    public static IEnumerable<object[]> ShapeCases()
    {
        // A box turned 45 degrees and stretched to 2 x 1 x 1: the ray along z meets its local -z face.
        yield return new object[] { "turned box", (Func<Collider>)(() =>
        {
            var go = new GameObject("b");
            go.transform.rotation = Quaternion.Euler(0f, 45f, 0f);
            // The ray meets the face at local x = 0.5. Unstretched, that would be the very edge of
            // the box, where two faces meet; stretched to a half width of 1, it is well inside the
            // face and the normal is certain.
            go.transform.localScale = new Vector3(2f, 1f, 1f);
            return go.AddComponent<BoxCollider>();
        }), new Vector3(0f, 0f, -10f), Vector3.forward, 10f - 0.5f * MathF.Sqrt(2f), new Vector3(-0.70711f, 0f, -0.70711f) };
        // A sphere under a parent scaled 2, itself stretched 3 in y: radius 0.5 x 6.
        yield return new object[] { "scaled sphere", (Func<Collider>)(() =>
        {
            var parent = new GameObject("p");
            parent.transform.localScale = Vector3.one * 2f;
            var go = new GameObject("s");
            go.transform.SetParent(parent.transform, false);
            // The world scale is 2 in x and z but 6 in y, and the largest sets the radius for
            // every direction: 10 - 3 = 7. Scaled by z alone, the hit would come at 9.
            go.transform.localScale = new Vector3(1f, 3f, 1f);
            return go.AddComponent<SphereCollider>();
        }), new Vector3(0f, 0f, -10f), Vector3.forward, 7f, Vector3.back };
        yield return new object[] { "capsule wall", (Func<Collider>)(() => new GameObject("c").AddComponent<CapsuleCollider>()),
            new Vector3(0f, 0f, -10f), Vector3.forward, 9.5f, Vector3.back };
        // The cap is a half sphere of radius 0.5 about y = 0.5. At y = 0.9 the ray is 0.4 above
        // that centre, so it enters at z = -sqrt(0.25 - 0.16) = -0.3, after 9.7 units, and the
        // normal is (0, 0.4, -0.3) / 0.5.
        yield return new object[] { "capsule cap", (Func<Collider>)(() => new GameObject("c").AddComponent<CapsuleCollider>()),
            new Vector3(0f, 0.9f, -10f), Vector3.forward, 9.7f, new Vector3(0f, 0.8f, -0.6f) };
        yield return new object[] { "capsule end on", (Func<Collider>)(() => new GameObject("c").AddComponent<CapsuleCollider>()),
            new Vector3(0f, 10f, 0f), Vector3.down, 9f, Vector3.up };
        // The capsule ends at y = 1, so a ray at 1.2 passes over it.
        yield return new object[] { "capsule above", (Func<Collider>)(() => new GameObject("c").AddComponent<CapsuleCollider>()),
            new Vector3(0f, 1.2f, -10f), Vector3.forward, -1f, Vector3.zero };
        // A ray that starts inside a shape does not hit that shape, not even where it leaves.
        yield return new object[] { "start inside box", (Func<Collider>)(() => new GameObject("b").AddComponent<BoxCollider>()),
            new Vector3(0f, 0f, 0.2f), Vector3.forward, -1f, Vector3.zero };
        yield return new object[] { "box scaled to nothing", (Func<Collider>)(() =>
        {
            var go = new GameObject("b");
            go.transform.localScale = Vector3.zero;
            return go.AddComponent<BoxCollider>();
        }), new Vector3(0f, 0f, -10f), Vector3.forward, -1f, Vector3.zero };
    }

    [Theory]
    [MemberData(nameof(ShapeCases))]
    public void Shapes_are_hit_where_the_ray_enters_them(string name, Func<Collider> make, Vector3 origin, Vector3 dir, float distance, Vector3 normal)
    {
        var c = make();
        bool hit = Physics.Raycast(new Ray(origin, dir), out var h);
        // A hit must come exactly when the expected distance is not negative. For a miss the test
        // ends below, so the normal given in those cases is not read.
        Assert.True(hit == distance >= 0f, name);
        if (!hit) return;
        Assert.Same(c, h.collider);
        Assert.Equal(distance, h.distance, 3);
        Near(origin + dir * distance, h.point);
        Near(normal, h.normal);
    }

    [Fact]
    public void A_new_scene_forgets_the_old_colliders_cameras_and_renderers()
    {
        var cam = FrontCamera();
        Box("box", Vector3.zero, 1f);
        var ray = new Ray(new Vector3(0f, 0f, -5f), Vector3.forward);
        Assert.True(Physics.Raycast(ray, out _));
        // Making a second host is the act under test: the same ray, cast again, now has nothing to
        // meet.
        new HeadlessHost();
        Assert.False(Physics.Raycast(ray, out _));
        Assert.Null(Camera.main);
        Assert.Empty(Renderer.sAll);
    }

    // ---------------------------------------------------------------- what cameras draw

    [Fact]
    public void Cameras_draw_only_their_layers_in_depth_order()
    {
        var player1 = Box("p1", Vector3.zero, 1f); player1.layer = 8;
        var player2 = Box("p2", Vector3.zero, 1f); player2.layer = 9;
        var floor = Box("floor", Vector3.zero, 1f); floor.layer = 0;
        var hidden = Box("hidden", Vector3.zero, 1f); hidden.layer = 8; hidden.SetActive(false);
        var off = Box("off", Vector3.zero, 1f); off.layer = 8; off.GetComponent<MeshRenderer>().enabled = false;
        // The layer, the object and the renderer would all let this one be drawn; the missing mesh
        // alone keeps it out.
        var empty = new GameObject("no mesh") { layer = 8 };
        empty.AddComponent<MeshFilter>();
        empty.AddComponent<MeshRenderer>();

        var main = FrontCamera();
        main.depth = 0f;
        // Bits 8 and 0: the layers of player1 and the floor, but not layer 9 of player2.
        main.cullingMask = (1 << 8) | 1;
        var ui = new GameObject("ui").AddComponent<Camera>();
        ui.depth = -1f;
        ui.cullingMask = 1 << 9;
        var low = new GameObject("low").AddComponent<Camera>();
        low.depth = 5f;
        low.targetTexture = new RenderTexture(400, 225, 16);
        var disabled = new GameObject("disabled").AddComponent<Camera>();
        disabled.enabled = false;

        var cams = new List<Camera>();
        RenderLists.CollectCameras(cams);
        // A camera that draws into a texture comes first although its depth of 5 is the highest,
        // so the texture is ready before the screen's cameras draw. The others follow by rising
        // depth, -1 before 0, and the disabled one is left out.
        Assert.Equal(new[] { low, ui, main }, cams);

        var drawn = new List<Renderer>();
        RenderLists.CollectRenderers(main, drawn);
        Assert.Equal(new Renderer[] { player1.GetComponent<MeshRenderer>(), floor.GetComponent<MeshRenderer>() }, drawn);
        // The same list is passed again without clearing it: CollectRenderers replaces what it
        // held, which is why the empty mask below leaves it empty.
        RenderLists.CollectRenderers(ui, drawn);
        Assert.Equal(new Renderer[] { player2.GetComponent<MeshRenderer>() }, drawn);
        main.cullingMask = 0;
        RenderLists.CollectRenderers(main, drawn);
        Assert.Empty(drawn);
    }

    // ---------------------------------------------------------------- materials and meshes

    [Fact]
    public void Material_becomes_a_private_copy_on_first_access()
    {
        var a = Box("a", Vector3.zero, 1f).GetComponent<MeshRenderer>();
        var b = Box("b", Vector3.zero, 1f).GetComponent<MeshRenderer>();
        var shared = a.sharedMaterial;
        Assert.Same(shared, b.sharedMaterial);
        var before = shared.color;

        // Reading material has a side effect: the renderer swaps the shared material for a copy of
        // its own. From then on sharedMaterial gives that copy too, while b keeps the first one.
        var mine = a.material;
        mine.color = Color.red;
        Assert.NotSame(shared, mine);
        Assert.Same(mine, a.material);          // no second copy
        Assert.Same(mine, a.sharedMaterial);
        Assert.Equal(before, shared.color);
        Assert.Equal(before, b.sharedMaterial.color);

        // A material set on the renderer is its own: reading it back makes no copy.
        var set = new Material(mine) { color = Color.blue };
        b.material = set;
        Assert.Same(set, b.material);

        // A copy of the object shares the copy's material until it asks for its own.
        var clone = EngineObject.Instantiate(a.gameObject).GetComponent<MeshRenderer>();
        Assert.Same(mine, clone.sharedMaterial);
        // The clone starts with a's own material but does not own it, so this read makes a further
        // copy. Without that copy the green would show on a as well.
        clone.material.color = Color.green;
        Assert.Equal(Color.red, a.material.color);
        Assert.Same(mine, a.material);
    }

    [Fact]
    public void Material_copies_carry_their_own_properties()
    {
        var m = new Material(Shader.Find("Unlit/Texture")) { name = "m", color = Color.yellow };
        m.SetColor("_TintColor", Color.cyan);
        m.SetFloat("_Cutoff", 0.5f);
        var tex = new Texture2D(2, 2);
        m.mainTexture = tex;

        var c = new Material(m);
        c.SetColor("_TintColor", Color.magenta);
        // ColorProperty is the name behind the color property, so this write shows up in c.color.
        // The values of m, set before the copy, must stay as they were.
        c.SetColor(Material.ColorProperty, Color.black);
        Assert.Equal(Color.cyan, m.GetColor("_TintColor"));
        Assert.Equal(Color.yellow, m.GetColor("_Color"));
        Assert.Equal(Color.black, c.color);
        Assert.Equal(0.5f, c.GetFloat("_Cutoff"));
        Assert.Same(tex, c.GetTexture("_MainTex"));
        Assert.Same(m.shader, c.shader);
        Assert.Same(Shader.Find("Unlit/Texture"), c.shader);
        Assert.Equal("m", c.name);
        // A property that was never set reads as clear and does not throw; HasProperty tells it
        // from one set to clear.
        Assert.Equal(Color.clear, c.GetColor("_Missing"));
        Assert.False(c.HasProperty("_Missing"));
    }

    [Theory]
    [InlineData(PrimitiveType.Cube, 1f, 1f, 1f, typeof(BoxCollider), true)]
    [InlineData(PrimitiveType.Sphere, 1f, 1f, 1f, typeof(SphereCollider), true)]
    [InlineData(PrimitiveType.Capsule, 1f, 2f, 1f, typeof(CapsuleCollider), true)]
    [InlineData(PrimitiveType.Cylinder, 1f, 2f, 1f, typeof(CapsuleCollider), true)]
    [InlineData(PrimitiveType.Plane, 10f, 0f, 10f, typeof(BoxCollider), false)]
    [InlineData(PrimitiveType.Quad, 1f, 1f, 0f, typeof(BoxCollider), false)]
    public void Primitives_have_outward_clockwise_faces_and_a_matching_collider(PrimitiveType type, float sx, float sy, float sz, Type collider, bool closed)
    {
        var go = Primitives.Create(type);
        Assert.Equal(type.ToString(), go.name);
        var mesh = go.GetComponent<MeshFilter>().sharedMesh;
        var again = Primitives.Create(type, "again");
        // Shapes of one type share one mesh, so a change to its vertices would show on each of
        // them.
        Assert.Same(mesh, again.GetComponent<MeshFilter>().sharedMesh);
        // Removed at once, not at the next step, because this second shape stands at the origin,
        // where the ray below starts.
        EngineObject.DestroyImmediate(again);
        Assert.IsType(collider, go.GetComponent<Collider>());
        Near(new Vector3(sx, sy, sz), mesh.bounds.size);
        Near(Vector3.zero, mesh.bounds.center);

        var v = mesh.vertices;
        var n = mesh.normals;
        var t = mesh.triangles;
        Assert.Equal(v.Length, n.Length);
        Assert.True(t.Length > 0 && t.Length % 3 == 0);
        for (int i = 0; i < t.Length; i += 3)
        {
            // In a left-handed world this cross product points towards the side from which the
            // corners run clockwise. The corners (0,0,0), (0,1,0), (1,1,0) give (0,0,-1), towards
            // a viewer at negative z.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Assert.True(Vector3.Dot(face, n[t[i]] + n[t[i + 1]] + n[t[i + 2]]) > 0f, $"{type} triangle {i / 3} winds against its normals");
            if (closed)
            {
                // The closed shapes lie around the origin, so the way from there to a face's
                // middle points outwards. A flat shape goes through the origin and the dot product
                // would be 0, hence the closed flag.
                var centre = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
                Assert.True(Vector3.Dot(face, centre) > 0f, $"{type} triangle {i / 3} faces inwards");
            }
        }
        if (type == PrimitiveType.Quad) Assert.All(n, x => Near(Vector3.back, x));
        if (type == PrimitiveType.Plane) Assert.All(n, x => Near(Vector3.up, x));

        // The shape's collider covers what is drawn: a ray at the middle from the front hits the surface.
        go.transform.position = new Vector3(0f, 0f, 20f);
        // The plane has no height, so a ray along z at y = 0 would run within it; it is hit from
        // above instead.
        var from = type == PrimitiveType.Plane ? new Ray(new Vector3(0f, 5f, 20f), Vector3.down) : new Ray(Vector3.zero, Vector3.forward);
        Assert.True(Physics.Raycast(from, out var hit));
        Assert.Same(go.transform, hit.transform);
    }

    [Fact]
    public void Mesh_checks_its_indices_and_recomputes_normals_and_bounds()
    {
        var m = new Mesh { vertices = new[] { new Vector3(0f, 0f, 0f), new Vector3(0f, 1f, 0f), new Vector3(1f, 1f, 0f), new Vector3(4f, -2f, 3f) } };
        // The bounds are there without a call to recompute them, and they cover every vertex, even
        // the last, which no triangle uses: x 0 to 4, y -2 to 1, z 0 to 3.
        Near(new Vector3(4f, 3f, 3f), m.bounds.size);
        Assert.Throws<ArgumentOutOfRangeException>(() => m.triangles = new[] { 0, 1, 9 });
        // Lines take indices in pairs, so three are refused; the index 9 above is refused because
        // there are only four vertices.
        Assert.Throws<ArgumentException>(() => m.SetIndices(new[] { 0, 1, 2 }, MeshTopology.Lines, 1));
        m.triangles = new[] { 0, 1, 2 };
        // Writing to index 1 adds a second submesh beside the triangles, which are in submesh 0.
        m.SetIndices(new[] { 0, 3, 1, 3 }, MeshTopology.Lines, 1);
        Assert.Equal(2, m.subMeshCount);
        Assert.Equal(MeshTopology.Lines, m.GetTopology(1));
        Assert.Equal(new[] { 0, 1, 2 }, m.triangles);  // lines are not triangles
        m.RecalculateNormals();
        Near(Vector3.back, m.normals[0]);
        int v = m.Version;
        var copy = EngineObject.Instantiate(m);
        // Replacing the copy's vertices must leave the first mesh alone, both its Version and its
        // data.
        copy.vertices = new Vector3[4];
        Assert.Equal(v, m.Version);
        Assert.Equal(new Vector3(4f, -2f, 3f), m.vertices[3]);
    }
}
