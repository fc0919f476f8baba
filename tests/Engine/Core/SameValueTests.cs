namespace Lawan.Tests.Engine;

// Setting what is already held is skipped, and lookups are kept between changes: each must give what the full work
// would have.
// in the scene line: it makes objects in the one scene and steps its frames
[Collection("Scene")]
public class SameValueTests
{
    static int Bits(float f) => BitConverter.SingleToInt32Bits(f);

    [Fact]
    public void A_transform_set_to_its_value_still_follows_its_parent_and_tells_signed_zeros_apart()
    {
        _ = new HeadlessHost();
        var parent = new GameObject("p").transform;
        var child = new GameObject("c").transform;
        child.SetParent(parent, false);
        child.localPosition = new Vector3(1f, 0f, 0f);
        Assert.Equal(1f, child.position.x);
        parent.localPosition = new Vector3(0f, 5f, 0f);
        child.localPosition = new Vector3(1f, 0f, 0f);
        Assert.Equal(5f, child.position.y);
        // -0 is another value: its world place keeps its sign
        child.SetParent(null, false);
        child.localPosition = Vector3.zero;
        Assert.Equal(0, Bits(child.position.x));
        child.localPosition = new Vector3(-0f, 0f, 0f);
        Assert.Equal(Bits(-0f), Bits(child.position.x));
        child.localPosition = new Vector3(float.NaN, 0f, 0f);
        Assert.True(float.IsNaN(child.position.x));
        child.localPosition = new Vector3(float.NaN, 0f, 0f);
        child.localPosition = new Vector3(2f, 0f, 0f);
        Assert.Equal(2f, child.position.x);
        child.localRotation = Quaternion.Euler(0f, 90f, 0f);
        child.SetLocalPositionAndRotation(new Vector3(2f, 0f, 0f), Quaternion.Euler(0f, 90f, 0f));
        Assert.Equal(Quaternion.Euler(0f, 90f, 0f).y, child.rotation.y);
    }

    // The turn from Euler angles, as worked out before the zero angles were skipped.
    static Quaternion EulerInFull(float ex, float ey, float ez)
    {
        float hx = ex * Mathf.Deg2Rad * 0.5f, hy = ey * Mathf.Deg2Rad * 0.5f, hz = ez * Mathf.Deg2Rad * 0.5f;
        var qx = new Quaternion(MathF.Sin(hx), 0f, 0f, MathF.Cos(hx));
        var qy = new Quaternion(0f, MathF.Sin(hy), 0f, MathF.Cos(hy));
        var qz = new Quaternion(0f, 0f, MathF.Sin(hz), MathF.Cos(hz));
        return qy * qx * qz;
    }

    [Fact]
    public void Euler_is_the_full_turn_to_the_bit()
    {
        // signed zeros, angles whose half underflows to zero, NaN and infinity among plain ones
        var cases = new (float x, float y, float z)[]
        {
            (0f, 0f, 0f), (-0f, -0f, -0f), (30f, 0f, 0f), (30f, -0f, 0f), (-0f, 0f, 45f), (1e-45f, 1e-45f, 1e-45f),
            (float.NaN, 0f, 0f), (0f, float.NaN, float.PositiveInfinity), (-170f, 33f, 0f), (0f, 0f, -0f),
        };
        foreach (var (x, y, z) in cases)
        {
            var a = Quaternion.Euler(x, y, z);
            var b = EulerInFull(x, y, z);
            Assert.True((Bits(b.x), Bits(b.y), Bits(b.z), Bits(b.w)) == (Bits(a.x), Bits(a.y), Bits(a.z), Bits(a.w)),
                $"Euler({x:R}, {y:R}, {z:R}) is {a.x:R} {a.y:R} {a.z:R} {a.w:R}, in full {b.x:R} {b.y:R} {b.z:R} {b.w:R}");
        }
    }

    [Fact]
    public void A_mesh_renderer_draws_the_filter_as_it_stands()
    {
        var host = new HeadlessHost();
        var go = new GameObject("m");
        var r = go.AddComponent<MeshRenderer>();
        Assert.Null(r.DrawnMesh);
        var f = go.AddComponent<MeshFilter>();
        Assert.Null(r.DrawnMesh);
        var m1 = new Mesh();
        var m2 = new Mesh();
        f.sharedMesh = m1;
        Assert.Same(m1, r.DrawnMesh);
        f.sharedMesh = m2;
        Assert.Same(m2, r.DrawnMesh);
        EngineObject.Destroy(f);
        host.Step();
        Assert.Null(r.DrawnMesh);
        var g = go.AddComponent<MeshFilter>();
        g.sharedMesh = m1;
        Assert.Same(m1, r.DrawnMesh);
        var copy = EngineObject.Instantiate(go);
        var cf = copy.GetComponent<MeshFilter>();
        cf.sharedMesh = m2;
        Assert.Same(m2, copy.GetComponent<MeshRenderer>().DrawnMesh);
        Assert.Same(m1, r.DrawnMesh);
        EngineObject.DestroyImmediate(g);
        Assert.Null(r.DrawnMesh);
    }

    [Fact]
    public void Every_speed_reaches_states_set_alone_and_added_while_paused()
    {
        _ = new HeadlessHost();
        var anim = new GameObject("a").AddComponent<Animation>();
        anim.AddClip(new AnimationClip("idle") { length = 1f }, "idle");
        anim.SetEverySpeed(0f);
        anim.AddClip(new AnimationClip("walk") { length = 1f }, "walk");
        anim.SetEverySpeed(0f);
        Assert.Equal(0f, anim["walk"].speed);
        anim["idle"].speed = 2f;
        anim["idle"].speed = 0f;
        anim.SetEverySpeed(0f);
        anim["idle"].speed = 3f;
        anim.SetEverySpeed(0f);
        Assert.Equal(0f, anim["idle"].speed);
        anim.SetEverySpeed(-0f);
        Assert.Equal(Bits(-0f), Bits(anim["walk"].speed));
        var copy = EngineObject.Instantiate(anim.gameObject).GetComponent<Animation>();
        copy["walk"].speed = 1f;
        copy.SetEverySpeed(-0f);
        Assert.Equal(Bits(-0f), Bits(copy["walk"].speed));
        anim.AddClip(new AnimationClip("walk") { length = 1f }, "walk");
        anim.SetEverySpeed(-0f);
        Assert.Equal(Bits(-0f), Bits(anim["walk"].speed));
    }

    // The placement as worked out from scratch: every local matrix made anew, every turn multiplied down the parents.
    static Matrix4x4 WorldInFull(Transform t) => t.parent == null
        ? Matrix4x4.TRS(t.localPosition, t.localRotation, t.localScale)
        : WorldInFull(t.parent) * Matrix4x4.TRS(t.localPosition, t.localRotation, t.localScale);

    static Quaternion TurnInFull(Transform t) => t.parent == null ? t.localRotation : TurnInFull(t.parent) * t.localRotation;

    static string MatrixBits(Matrix4x4 m) => string.Join(" ", new[]
    {
        m.m00, m.m01, m.m02, m.m03, m.m10, m.m11, m.m12, m.m13, m.m20, m.m21, m.m22, m.m23, m.m30, m.m31, m.m32, m.m33,
    }.Select(f => Bits(f).ToString("X8")));

    [Fact]
    public void Kept_matrices_turns_and_boxes_are_what_the_full_work_gives_after_any_change()
    {
        _ = new HeadlessHost();
        var rng = new System.Random(63);
        var nodes = new Transform[6];
        for (int i = 0; i < nodes.Length; i++)
        {
            nodes[i] = new GameObject("n" + i).transform;
            if (i > 0) nodes[i].SetParent(nodes[(i - 1) / 2], false);
        }
        var leaf = nodes[^1].gameObject;
        leaf.AddComponent<MeshFilter>().sharedMesh = Primitives.SharedMesh(PrimitiveType.Capsule);
        var drawn = leaf.AddComponent<MeshRenderer>();
        float R() => (float)(rng.NextDouble() * 4.0 - 2.0);
        for (int step = 0; step < 400; step++)
        {
            var t = nodes[rng.Next(nodes.Length)];
            switch (rng.Next(6))
            {
                case 0: t.localPosition = new Vector3(R(), R(), R()); break;
                case 1: t.localRotation = Quaternion.Euler(R() * 90f, R() * 90f, R() * 90f); break;
                case 2: t.localScale = new Vector3(R(), R(), R()); break;
                case 3: t.SetLocalPositionAndRotation(new Vector3(R(), R(), R()), Quaternion.Euler(R() * 90f, 0f, R() * 90f)); break;
                case 4: t.rotation = Quaternion.Euler(R() * 90f, R() * 90f, 0f); break;
                // a node under one of the first three, never under itself
                default: if (t != nodes[0]) t.SetParent(nodes[rng.Next(Array.IndexOf(nodes, t) is var k && k < 3 ? k : 3)], rng.Next(2) == 0); break;
            }
            // read some of them now and then, so that kept answers of every age meet the next change
            if (rng.Next(3) != 0) continue;
            foreach (var n in nodes)
            {
                Assert.True(MatrixBits(WorldInFull(n)) == MatrixBits(n.localToWorldMatrix), $"{n.name}'s matrix after step {step}");
                var q = n.rotation;
                var f = TurnInFull(n);
                Assert.True((Bits(f.x), Bits(f.y), Bits(f.z), Bits(f.w)) == (Bits(q.x), Bits(q.y), Bits(q.z), Bits(q.w)), $"{n.name}'s turn after step {step}");
            }
            var b = drawn.bounds;
            drawn.WorldBox(out var mn, out var mx);
            Assert.True((Bits(b.min.x), Bits(b.min.y), Bits(b.min.z), Bits(b.max.x), Bits(b.max.y), Bits(b.max.z))
                == (Bits(mn.x), Bits(mn.y), Bits(mn.z), Bits(mx.x), Bits(mx.y), Bits(mx.z)), $"the box after step {step}");
        }
    }

    // With nothing to draw the box is a point at the object's place, and its corners keep what the box gives: a place
    // of -0 has a highest corner of +0.
    [Theory]
    [InlineData(-0f, 1f, -0f)]
    [InlineData(0f, -0f, 2f)]
    [InlineData(float.NaN, -0f, 0f)]
    public void A_box_with_no_mesh_has_the_corners_of_bounds(float x, float y, float z)
    {
        _ = new HeadlessHost();
        var go = new GameObject("bare");
        go.transform.localPosition = new Vector3(x, y, z);
        go.AddComponent<MeshFilter>();
        var drawn = go.AddComponent<MeshRenderer>();
        var b = drawn.bounds;
        drawn.WorldBox(out var mn, out var mx);
        Assert.Equal((Bits(b.min.x), Bits(b.min.y), Bits(b.min.z), Bits(b.max.x), Bits(b.max.y), Bits(b.max.z)),
            (Bits(mn.x), Bits(mn.y), Bits(mn.z), Bits(mx.x), Bits(mx.y), Bits(mx.z)));
    }

    // A destroyed object is cut from its parent without a refresh, so what it kept stays: its turn is the one its kept
    // matrix was made with, whether or not the turn was read before.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_destroyed_child_keeps_the_turn_of_its_kept_matrix(bool turnReadBefore)
    {
        _ = new HeadlessHost();
        var parent = new GameObject("p").transform;
        parent.localRotation = Quaternion.Euler(0f, 90f, 0f);
        var child = new GameObject("c").transform;
        child.SetParent(parent, false);
        child.localRotation = Quaternion.Euler(30f, 0f, 0f);
        var kept = child.localToWorldMatrix;
        if (turnReadBefore) _ = child.rotation;
        EngineObject.DestroyImmediate(child.gameObject);
        Assert.Equal(MatrixBits(kept), MatrixBits(child.localToWorldMatrix));
        var q = child.rotation;
        var f = parent.rotation * child.localRotation;
        Assert.Equal((Bits(f.x), Bits(f.y), Bits(f.z), Bits(f.w)), (Bits(q.x), Bits(q.y), Bits(q.z), Bits(q.w)));
    }

    // A box so big that its size no longer fits a float: bounds holds it as a size, so its corners go to infinity, and
    // the corners read in place must go there too.
    [Theory]
    [InlineData(1f, 2e38f)]
    [InlineData(-1f, -2e38f)]
    public void A_box_too_big_to_double_has_the_corners_of_bounds(float x, float scale)
    {
        _ = new HeadlessHost();
        var go = new GameObject("huge");
        go.transform.localScale = new Vector3(x, scale, 1f);
        // a capsule stands 2 high: half its height times the scale is more than half the largest float
        go.AddComponent<MeshFilter>().sharedMesh = Primitives.SharedMesh(PrimitiveType.Capsule);
        var drawn = go.AddComponent<MeshRenderer>();
        var b = drawn.bounds;
        drawn.WorldBox(out var mn, out var mx);
        Assert.Equal((Bits(b.min.x), Bits(b.min.y), Bits(b.min.z), Bits(b.max.x), Bits(b.max.y), Bits(b.max.z)),
            (Bits(mn.x), Bits(mn.y), Bits(mn.z), Bits(mx.x), Bits(mx.y), Bits(mx.z)));
    }
}
