using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Lawan.Game;

namespace Lawan.Content;

/// <summary>
/// A fighter model built from primitives: the skeleton the fight looks up by name, the sphere markers on its
/// bones, the "move" root-motion joint and "Body" that carries the blob shadow the fight adds. About 11 units tall, facing +z.
/// </summary>
public static class FighterModel
{
    public const float Height = 11f;

    // Rest pose in the model's own space: name, parent, position (guard stance, fists up).
    static readonly (string name, string parent, Vector3 pos)[] sJoints =
    {
        ("Skl_U005_00", null, new Vector3(0f, 0f, 0f)),
        ("Skl_waist", "Skl_U005_00", new Vector3(0f, 5.4f, 0f)),
        ("Skl_spine1", "Skl_waist", new Vector3(0f, 6.2f, 0f)),
        ("Skl_spine2", "Skl_spine1", new Vector3(0f, 7.0f, 0f)),
        ("Skl_spine3", "Skl_spine2", new Vector3(0f, 7.8f, 0f)),
        ("Skl_neck", "Skl_spine3", new Vector3(0f, 8.7f, 0f)),
        ("Skl_head", "Skl_neck", new Vector3(0f, 9.5f, 0.1f)),
        ("Skl_shoulder_L", "Skl_spine3", new Vector3(-0.7f, 8.4f, 0f)),
        ("Skl_arm1_L", "Skl_shoulder_L", new Vector3(-1.6f, 8.3f, 0f)),
        ("Skl_arm2_L", "Skl_arm1_L", new Vector3(-1.8f, 6.9f, 0.9f)),
        ("Skl_hand_L", "Skl_arm2_L", new Vector3(-1.2f, 8.0f, 2.0f)),
        ("Skl_finger_L", "Skl_hand_L", new Vector3(-1.1f, 8.1f, 2.4f)),
        ("Skl_shoulder_R", "Skl_spine3", new Vector3(0.7f, 8.4f, 0f)),
        ("Skl_arm1_R", "Skl_shoulder_R", new Vector3(1.6f, 8.3f, 0f)),
        ("Skl_arm2_R", "Skl_arm1_R", new Vector3(1.8f, 6.9f, 0.9f)),
        ("Skl_hand_R", "Skl_arm2_R", new Vector3(1.2f, 8.0f, 2.0f)),
        ("Skl_finger_R", "Skl_hand_R", new Vector3(1.1f, 8.1f, 2.4f)),
        ("Skl_leg1_L", "Skl_waist", new Vector3(-0.8f, 5.2f, 0f)),
        ("Skl_leg2_L", "Skl_leg1_L", new Vector3(-0.9f, 2.8f, 0.4f)),
        ("Skl_foot1_L", "Skl_leg2_L", new Vector3(-0.9f, 0.4f, 0f)),
        ("Skl_leg1_R", "Skl_waist", new Vector3(0.8f, 5.2f, 0f)),
        ("Skl_leg2_R", "Skl_leg1_R", new Vector3(0.9f, 2.8f, 0.4f)),
        ("Skl_foot1_R", "Skl_leg2_R", new Vector3(0.9f, 0.4f, 0f)),
    };

    /// <summary>The drawn fist's half size: it sits on the finger bone, where a punch's blow is centred.</summary>
    public const float FistRadius = 0.5f;
    /// <summary>About the ankle, the sphere that takes in the drawn shoe, where a kick's blow is centred.</summary>
    public const float FootRadius = 0.9f;

    /// <summary>The radius of the push sphere on the spine: the body as the push-apart keeps it from another's.</summary>
    public const float PushRadius = 1.6f;

    // Spheres of each marked bone: attack radius, hurt radius and centre (0 for none), push radius (spine only). A
    // blow is judged on the hurt sphere's own place, so no sphere reaches out in front of what is drawn there: the
    // torso's lies inside the drawn torso, which narrows toward the waist below it (the guard held before it is the
    // forearms', which have their own), the forearm's sits in the forearm.
    static readonly (string bone, float attack, float damage, Vector3 damageCentre, float push)[] sMarkers =
    {
        ("Skl_spine1", 1.2f, 0.6f, new Vector3(0f, 0.6f, 0f), PushRadius),
        ("Skl_head", 1.0f, 0.95f, new Vector3(0f, 0.3f, 0f), 0f),
        ("Skl_arm2_L", 0.8f, ForearmRadius, Vector3.zero, 0f),
        ("Skl_arm2_R", 0.8f, ForearmRadius, Vector3.zero, 0f),
        ("Skl_leg2_L", 0.9f, ShinRadius, Vector3.zero, 0f),
        ("Skl_leg2_R", 0.9f, ShinRadius, Vector3.zero, 0f),
        ("Skl_finger_L", FistRadius, 0f, Vector3.zero, 0f),
        ("Skl_finger_R", FistRadius, 0f, Vector3.zero, 0f),
        ("Skl_foot1_L", FootRadius, 0f, Vector3.zero, 0f),
        ("Skl_foot1_R", FootRadius, 0f, Vector3.zero, 0f),
    };

    // The elbow is where the two arm capsules taper to their ends, so the forearm's hurt sphere sits in the forearm's
    // middle, as thick as the forearm is drawn; the guard holds the forearms out in front.
    const float ForearmRadius = 0.35f;
    // A blow is judged on the place of the hurt sphere's object, whatever its centre, so the leg's, marked on the knee,
    // sits on an object of its own in the middle of the shin, a little thicker than the shin is drawn.
    const float ShinRadius = 0.6f;

    // The dress of the skeleton; the model is built from it and the clips stand it on the floor by it.
    static readonly Part[] sParts = BuildParts();

    /// <summary>Rest position of a joint in the model's own space (facing +z), or zero for an unknown name.</summary>
    public static Vector3 RestPosition(string joint)
    {
        foreach (var j in sJoints)
            if (j.name == joint) return j.pos;
        return Vector3.zero;
    }

    /// <summary>Number of joints of the skeleton; a joint's parent comes before it.</summary>
    public static int JointCount => sJoints.Length;

    /// <summary>Index of a joint by name, or -1.</summary>
    public static int JointIndex(string joint)
    {
        for (int i = 0; i < sJoints.Length; i++)
            if (sJoints[i].name == joint) return i;
        return -1;
    }

    /// <summary>The joint of that index in a model built here, found along its parents' path; null when missing.</summary>
    public static Transform FindJoint(Transform model, int index)
    {
        if (index < 0 || index >= sJoints.Length) return null;
        int p = sParentIndex[index];
        var parent = p < 0 ? model : FindJoint(model, p);
        return parent != null ? parent.Find(sJoints[index].name) : null;
    }

    // Each joint's parent index; each part's joint and its mesh's corners in that joint's space (the shared
    // primitive's vertices, placed as the part is, without repeats).
    static readonly int[] sParentIndex = BuildParentIndex();
    static readonly int[] sPartJoint = Array.ConvertAll(sParts, p => JointIndex(p.bone));
    static readonly Vector3[][] sPartCorners = Array.ConvertAll(sParts, Corners);
    // The same seen along the side axis: a joint turned only about that axis (as every clip turns them) lowers a
    // point by its height and depth alone, so only the outline of those matters.
    static readonly Vector3[][] sPartOutline = Array.ConvertAll(sPartCorners, Outline);
    // A ball about each set of points that holds them all: no point of a part lies lower than its ball's bottom, so a
    // part whose ball lies above the lowest point found so far need not be walked.
    static readonly (Vector3 centre, float radius)[] sCornerBall = Array.ConvertAll(sPartCorners, Ball);
    static readonly (Vector3 centre, float radius)[] sOutlineBall = Array.ConvertAll(sPartOutline, Ball);
    // More than the float error of a point's height, so a ball's bottom is never above a point's height as computed.
    const float BallSlack = 1e-3f;
    [ThreadStatic] static Quaternion[] sWorldRot;
    [ThreadStatic] static Vector3[] sWorldPos;
    [ThreadStatic] static float[] sWorldY;
    // Each joint's rest offset from its parent.
    static readonly Vector3[] sJointOffset = BuildJointOffsets();
    // The part the last call found lowest: walked first, it is most often the lowest again and rules out the rest.
    [ThreadStatic] static int sLowPart;

    internal static void ResetStatics()
    {
        sWorldRot = null;
        sWorldPos = null;
        sWorldY = null;
        sLowPart = 0;
        sKeptPoses = null;
        sKeptLows = null;
        sNextKept = 0;
        sMade = null;
    }

    static (Vector3, float) Ball(Vector3[] points)
    {
        if (points.Length == 0) return (Vector3.zero, 0f);
        Vector3 min = points[0], max = points[0];
        foreach (var v in points) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        var centre = (min + max) * 0.5f;
        float r = 0f;
        foreach (var v in points) r = MathF.Max(r, (v - centre).magnitude);
        return (centre, r);
    }

    static Vector3[] BuildJointOffsets()
    {
        var offsets = new Vector3[sJoints.Length];
        for (int i = 0; i < sJoints.Length; i++)
            if (sParentIndex[i] >= 0) offsets[i] = sJoints[i].pos - sJoints[sParentIndex[i]].pos;
        return offsets;
    }

    static int[] BuildParentIndex()
    {
        var parents = new int[sJoints.Length];
        for (int i = 0; i < sJoints.Length; i++) parents[i] = sJoints[i].parent == null ? -1 : JointIndex(sJoints[i].parent);
        return parents;
    }

    static Vector3[] Corners(Part p)
    {
        var seen = new HashSet<Vector3>();
        foreach (var v in Primitives.SharedMesh(p.shape).vertices)
            seen.Add(p.pos + p.rot * Vector3.Scale(p.scale, v));
        return seen.ToArray();
    }

    // The convex outline of the points' (height, depth), each kept with its side offset cleared.
    static Vector3[] Outline(Vector3[] points)
    {
        var pts = points.Select(v => (y: v.y, z: v.z)).Distinct().OrderBy(p => p.y).ThenBy(p => p.z).ToArray();
        if (pts.Length < 3) return Array.ConvertAll(pts, p => new Vector3(0f, p.y, p.z));
        static double Cross((float y, float z) o, (float y, float z) a, (float y, float z) b) =>
            ((double)a.y - o.y) * ((double)b.z - o.z) - ((double)a.z - o.z) * ((double)b.y - o.y);
        var hull = new List<(float y, float z)>();
        for (int pass = 0; pass < 2; pass++)
        {
            int start = hull.Count;
            for (int i = 0; i < pts.Length; i++)
            {
                var q = pass == 0 ? pts[i] : pts[pts.Length - 1 - i];
                while (hull.Count >= start + 2 && Cross(hull[^2], hull[^1], q) <= 0) hull.RemoveAt(hull.Count - 1);
                hull.Add(q);
            }
            hull.RemoveAt(hull.Count - 1);
        }
        return hull.Select(p => new Vector3(0f, p.y, p.z)).ToArray();
    }

    /// <summary>
    /// The lowest height of the drawn body in the model's own space, vertex by vertex as drawn, for a pose given by
    /// each joint's local rotation (by joint index, over the rest pose's none) and the root joint's local position;
    /// every other joint keeps its rest place. Allocates nothing once a thread has met a few poses.
    /// </summary>
    public static float LowestPoint(Quaternion[] turns, Vector3 rootPosition)
    {
        // A held pose (a guard, a crouch) comes again frame after frame, from its clip and from the mix: its answer is
        // kept with the pose, to the bit, and given again for the same pose.
        var keys = sKeptPoses ??= new int[KeptPoses][];
        var lows = sKeptLows ??= new float[KeptPoses];
        var pose = MemoryMarshal.Cast<Quaternion, int>(turns.AsSpan());
        int root = BitConverter.SingleToInt32Bits(rootPosition.y);
        for (int i = 0; i < KeptPoses; i++)
        {
            var key = keys[i];
            if (key != null && key[^1] == root && pose.SequenceEqual(key.AsSpan(0, key.Length - 1))) return lows[i];
        }
        float low = Lowest(turns, rootPosition, true);
        int slot = sNextKept;
        sNextKept = (slot + 1) % KeptPoses;
        var kept = keys[slot];
        if (kept == null || kept.Length != pose.Length + 1) kept = keys[slot] = new int[pose.Length + 1];
        pose.CopyTo(kept);
        kept[^1] = root;
        lows[slot] = low;
        return low;
    }

    // Poses kept with their lowest points, by the bits of each joint's turn and the root's height; the oldest goes.
    const int KeptPoses = 8;
    [ThreadStatic] static int[][] sKeptPoses;
    [ThreadStatic] static float[] sKeptLows;
    [ThreadStatic] static int sNextKept;

    /// <summary>The same, walking every point of every part: what LowestPoint, which leaves out the parts that cannot
    /// hold the lowest point, must equal to the last bit.</summary>
    public static float LowestPointOfEveryPart(Quaternion[] turns, Vector3 rootPosition) => Lowest(turns, rootPosition, false);

    static float Lowest(Quaternion[] turns, Vector3 rootPosition, bool prune)
    {
        var made = prune ? sMade ??= new Made(sJoints.Length, sParts.Length) : null;
        // the pruned walk keeps its own world turns, which the next call may take
        var rot = prune ? made.rot : sWorldRot ??= new Quaternion[sJoints.Length];
        var height = sWorldY ??= new float[sJoints.Length];
        if (prune)
        {
            // The calls come fighter by fighter, the clip's pose and then the mix of it, and most joints turn as in
            // the call before: a joint whose turn (to the bit) and parent's world turn are those of the last call
            // keeps its world turn and its step up from the parent, each made by the same sums as before.
            var same = made.same;
            var kept = made.turns;
            var step = made.step;
            bool have = made.any;
            for (int i = 0; i < sJoints.Length; i++)
            {
                int p = sParentIndex[i];
                var t = turns[i];
                if (have && SameBits(in t, in kept[i]) && (p < 0 || same[p]))
                {
                    same[i] = true;
                    height[i] = p < 0 ? rootPosition.y : height[p] + step[i];
                    continue;
                }
                same[i] = false;
                kept[i] = t;
                if (p < 0)
                {
                    rot[i] = t;
                    height[i] = rootPosition.y;
                    continue;
                }
                var q = rot[p];
                rot[i] = q * t;
                // the height of the parent's turn of the joint's offset, as the full turn of the vector reckons it
                var v = sJointOffset[i];
                float x2 = q.x * 2f, y2 = q.y * 2f, z2 = q.z * 2f;
                float xx = q.x * x2, zz = q.z * z2, xy = q.x * y2, yz = q.y * z2, wx = q.w * x2, wz = q.w * z2;
                step[i] = (xy + wz) * v.x + (1f - (xx + zz)) * v.y + (yz - wx) * v.z;
                height[i] = height[p] + step[i];
            }
            made.any = true;
        }
        else
        {
            var pos = sWorldPos ??= new Vector3[sJoints.Length];
            for (int i = 0; i < sJoints.Length; i++)
            {
                int p = sParentIndex[i];
                if (p < 0)
                {
                    rot[i] = turns[i];
                    pos[i] = rootPosition;
                }
                else
                {
                    rot[i] = rot[p] * turns[i];
                    pos[i] = pos[p] + rot[p] * (sJoints[i].pos - sJoints[p].pos);
                }
                height[i] = pos[i].y;
            }
        }
        int first = prune ? sLowPart : 0;
        float low = PartLow(first, rot, height, float.MaxValue, made);
        int lowest = first;
        for (int k = 0; k < sParts.Length; k++)
        {
            if (k == first) continue;
            float y = PartLow(k, rot, height, low, made);
            if (y < low) { low = y; lowest = k; }
        }
        if (prune) sLowPart = lowest;
        return low;
    }

    // The lowest height of part k's points, or `below` itself when none lies lower (its ball may show it at once).
    // With `made` (the pruned walk), a part whose joint turns as in the last call keeps its height row and ball terms.
    static float PartLow(int k, Quaternion[] rot, float[] height, float below, Made made)
    {
        int j = sPartJoint[k];
        float y0 = height[j];
        float rx, ry, rz, bx, by, bz, br;
        bool side;
        if (made != null && made.same[j] && made.partMade[k])
        {
            ref readonly var row = ref made.rows[k];
            (rx, ry, rz, bx, by, bz, br, side) = (row.rx, row.ry, row.rz, row.bx, row.by, row.bz, row.br, row.side);
        }
        else
        {
            var q = rot[j];
            // Only the height is wanted: the second row of the joint's rotation.
            rx = 2f * (q.x * q.y + q.w * q.z);
            ry = 1f - 2f * (q.x * q.x + q.z * q.z);
            rz = 2f * (q.y * q.z - q.w * q.x);
            side = q.y == 0f && q.z == 0f;
            var (c, r) = side ? sOutlineBall[k] : sCornerBall[k];
            bx = rx * c.x; by = ry * c.y; bz = rz * c.z;
            br = r * MathF.Sqrt(rx * rx + ry * ry + rz * rz);
            if (made != null)
            {
                made.rows[k] = new Row { rx = rx, ry = ry, rz = rz, bx = bx, by = by, bz = bz, br = br, side = side };
                made.partMade[k] = true;
            }
        }
        float bottom = y0 + bx + by + bz - br - BallSlack;
        if (made != null && bottom >= below) return below;
        float low = below;
        foreach (var v in side ? sPartOutline[k] : sPartCorners[k])
        {
            float y = y0 + rx * v.x + ry * v.y + rz * v.z;
            if (y < low) low = y;
        }
        return low;
    }

    static bool SameBits(in Quaternion a, in Quaternion b) =>
        Unsafe.As<Quaternion, Vector128<int>>(ref Unsafe.AsRef(in a)) == Unsafe.As<Quaternion, Vector128<int>>(ref Unsafe.AsRef(in b));

    // What the last pruned walk made of each joint and part, for the next call to take where nothing changed.
    sealed class Made(int joints, int parts)
    {
        public readonly Quaternion[] turns = new Quaternion[joints];
        public readonly Quaternion[] rot = new Quaternion[joints];
        public readonly float[] step = new float[joints];
        public readonly bool[] same = new bool[joints];
        public readonly Row[] rows = new Row[parts];
        public readonly bool[] partMade = new bool[parts];
        public bool any;
    }

    // A part's height row and the products its ball's bottom is summed from.
    struct Row
    {
        public float rx, ry, rz, bx, by, bz, br;
        public bool side;
    }

    [ThreadStatic] static Made sMade;

    /// <summary>Builds the model of a fighter type, named "PL" and the type in four digits.</summary>
    public static GameObject Build(int type)
    {
        var root = new GameObject($"PL{type:D4}");
        root.AddComponent<Animation>();
        new GameObject("move").transform.SetParent(root.transform, false);

        // Recolourable materials carry "0" at index 5 of their names.
        var body = Mat($"body_0{type:D2}", BodyColour(type));
        var skin = Mat("skin_1", SkinColour);
        var dark = Mat("hair_1", HairColour);

        var bodyGo = new GameObject("Body");
        bodyGo.transform.SetParent(root.transform, false);
        bodyGo.AddComponent<MeshRenderer>().sharedMaterial = body;

        var bones = new Dictionary<string, Transform>();
        foreach (var j in sJoints)
        {
            var t = new GameObject(j.name).transform;
            var parent = j.parent == null ? root.transform : bones[j.parent];
            t.SetParent(parent, false);
            t.localPosition = j.parent == null ? j.pos : j.pos - RestPosition(j.parent);
            bones[j.name] = t;
        }

        Dress(bones, body, skin, dark);
        foreach (var m in sMarkers) Mark(bones[m.bone], m.attack, m.damage, m.damageCentre, m.push);
        // after the animation, so that it sees the clips' mix of the frame
        root.AddComponent<FighterGrounding>();
        return root;
    }

    // What a drawn part is made of.
    enum Look { Body, Skin, Dark }

    // A drawn part: the bone it hangs on, its name, shape, place in the bone's space and material.
    readonly record struct Part(string bone, string name, PrimitiveType shape, Vector3 pos, Quaternion rot, Vector3 scale, Look look);

    static Part[] BuildParts()
    {
        var p = new List<Part>
        {
            // as wide as the head's hurt sphere, so a blow that meets the sphere from the side meets the drawn head
            new("Skl_head", "head", PrimitiveType.Sphere, new Vector3(0f, 0.3f, 0f), Quaternion.identity, new Vector3(1.9f, 2.0f, 1.9f), Look.Skin),
            new("Skl_head", "hair", PrimitiveType.Sphere, new Vector3(0f, 0.75f, -0.15f), Quaternion.identity, new Vector3(1.9f, 1.3f, 1.9f), Look.Dark),
            Limb("Skl_spine3", "neck", Vector3.zero, RestPosition("Skl_head") - RestPosition("Skl_spine3"), 0.8f, Look.Skin),
            // on the bone the clips lean the upper body by, so the neck, shoulders and chest's hurt sphere lean with it;
            // at rest it spans the waist to the neck, its lower end swinging inside the pelvis
            Limb("Skl_spine1", "torso", RestPosition("Skl_waist") + new Vector3(0f, 0.2f, 0f) - RestPosition("Skl_spine1"),
                RestPosition("Skl_neck") - RestPosition("Skl_waist"), 2.4f, Look.Body, 1.4f),
            new("Skl_waist", "pelvis", PrimitiveType.Cube, new Vector3(0f, -0.1f, 0f), Quaternion.identity, new Vector3(2.2f, 0.9f, 1.4f), Look.Dark),
        };
        foreach (var side in new[] { "_L", "_R" })
        {
            p.Add(Segment("Skl_shoulder" + side, "Skl_arm1" + side, 0.8f, Look.Body));
            p.Add(Segment("Skl_arm1" + side, "Skl_arm2" + side, 0.75f, Look.Skin));
            // the forearm runs on to the fist, which is drawn on the finger bone where a punch is judged
            p.Add(Segment("Skl_arm2" + side, "Skl_finger" + side, 0.7f, Look.Skin));
            p.Add(new("Skl_finger" + side, "fist", PrimitiveType.Sphere, Vector3.zero, Quaternion.identity, new Vector3(0.85f, 0.85f, 0.95f), Look.Dark));
            p.Add(Segment("Skl_leg1" + side, "Skl_leg2" + side, 1.0f, Look.Dark));
            p.Add(Segment("Skl_leg2" + side, "Skl_foot1" + side, 0.85f, Look.Dark));
            p.Add(new("Skl_foot1" + side, "shoe", PrimitiveType.Cube, new Vector3(0f, -0.15f, 0.4f), Quaternion.identity, new Vector3(0.8f, 0.5f, 1.6f), Look.Body));
        }
        return p.ToArray();
    }

    static void Dress(Dictionary<string, Transform> b, Material body, Material skin, Material dark)
    {
        foreach (var part in sParts)
        {
            var t = Shape(b[part.bone], part.name, part.shape, part.look switch { Look.Body => body, Look.Skin => skin, _ => dark });
            t.localPosition = part.pos;
            t.localRotation = part.rot;
            t.localScale = part.scale;
        }
    }

    // A marker on the bone object itself, its spheres on the same object; the forearm's and the shin's hurt spheres on
    // an object of their own in the middle of the forearm and the shin.
    static void Mark(Transform bone, float attack, float damage, Vector3 damageCentre, float push)
    {
        var go = bone.gameObject;
        var marker = go.AddComponent<cmCollider>();
        marker.names = new[] { bone.name + "_atk", damage > 0f ? bone.name + "_dmg" : "", push > 0f ? bone.name + "_push" : "" };
        var a = go.AddComponent<SphereCollider>();
        a.radius = attack;
        marker.hits[0] = a;
        if (damage > 0f)
        {
            var holder = go;
            if (sLimbEndOf.TryGetValue(bone.name, out var end))
            {
                holder = new GameObject(bone.name + "_dmg");
                holder.transform.SetParent(bone, false);
                holder.transform.localPosition = (RestPosition(end) - RestPosition(bone.name)) * 0.5f;
            }
            var d = holder.AddComponent<SphereCollider>();
            d.radius = damage;
            d.center = damageCentre;
            marker.hits[1] = d;
        }
        if (push > 0f)
        {
            var p = go.AddComponent<SphereCollider>();
            p.radius = push;
            marker.hits[2] = p;
        }
    }

    static readonly Dictionary<string, string> sLimbEndOf = new()
    {
        ["Skl_arm2_L"] = "Skl_hand_L", ["Skl_arm2_R"] = "Skl_hand_R", ["Skl_leg2_L"] = "Skl_foot1_L", ["Skl_leg2_R"] = "Skl_foot1_R",
    };

    static Part Segment(string from, string to, float thickness, Look look) =>
        Limb(from, from + "_mesh", Vector3.zero, RestPosition(to) - RestPosition(from), thickness, look);

    // A capsule from `from` to `from + span` in the bone's space.
    static Part Limb(string bone, string name, Vector3 from, Vector3 span, float thickness, Look look, float depth = -1f) =>
        new(bone, name, PrimitiveType.Capsule, from + span * 0.5f, Quaternion.FromToRotation(Vector3.up, span),
            new Vector3(thickness, span.magnitude * 0.5f, depth > 0f ? depth : thickness), look);

    // A visible shape without a collider of its own: the spheres of the markers are the only shapes.
    static Transform Shape(Transform parent, string name, PrimitiveType shape, Material m)
    {
        var go = new GameObject(name);
        go.AddComponent<MeshFilter>().sharedMesh = Primitives.SharedMesh(shape);
        go.AddComponent<MeshRenderer>().sharedMaterial = m;
        go.transform.SetParent(parent, false);
        return go.transform;
    }

    static Material Mat(string name, Color c) => new Material(Shader.Find("Standard")) { name = name, color = c };

    /// <summary>Colour of the skin parts (head, neck, arms).</summary>
    public static readonly Color SkinColour = new(0.93f, 0.76f, 0.6f);
    /// <summary>Colour of the hair, fists, pelvis and legs.</summary>
    public static readonly Color HairColour = new(0.12f, 0.1f, 0.1f);

    /// <summary>Colour of a fighter type's body (torso, shoulders, shoes).</summary>
    public static Color BodyColour(int type) => type >= 0 && type < sBody.Length ? Hsv(sBody[type]) : HsvColour(BodyHue(type), 0.65f, 0.8f);

    /// <summary>The body colour a type wears as the second of two of its kind.</summary>
    public static Color SecondColour(int type) => type >= 0 && type < sSecond.Length ? Hsv(sSecond[type]) : HsvColour(BodyHue(type) + 1f / 3f, 0.7f, 0.6f);

    /// <summary>The body colour of a third of its kind, as a hero's boss wears it.</summary>
    public static Color ThirdColour(int type) => type >= 0 && type < sThird.Length ? Hsv(sThird[type]) : HsvColour(BodyHue(type) + 2f / 3f, 0.45f, 0.95f);

    /// <summary>Hue of a type's body colour, 0 to 1.</summary>
    public static float BodyHue(int type) => type >= 0 && type < sBody.Length ? sBody[type].hue / 1000f : (type * 0.137f) % 1f;

    static Color Hsv((short hue, byte s, byte v) c) => HsvColour(c.hue / 1000f, c.s / 100f, c.v / 100f);

    // The roster's colours, hue in thousandths of the circle, saturation and value in percent: any two fighters who
    // can meet wear colours well apart (two of one kind the second one's, a hero's boss its third), and none is near
    // the skin or the dark parts they all share. A plain step round the hue circle put fighters 5 and 27, 17 and 39,
    // 2 and 24 in one colour.
    static readonly (short hue, byte s, byte v)[] sBody =
    {
        (0, 65, 80), (137, 65, 80), (274, 65, 80), (411, 65, 80), (548, 65, 80), (658, 60, 95), (822, 65, 80), (896, 90, 45), (672, 90, 95), (98, 80, 45),
        (602, 90, 45), (420, 50, 45), (910, 90, 95), (84, 90, 95), (168, 90, 95), (56, 60, 95), (336, 90, 95), (588, 80, 95), (490, 50, 95), (350, 90, 45),
        (0, 90, 95), (924, 50, 85), (798, 90, 95), (770, 50, 65), (546, 90, 45), (994, 70, 45), (224, 90, 95), (658, 90, 45), (406, 90, 95), (196, 50, 95),
        (154, 50, 55), (196, 90, 55), (546, 80, 95), (980, 70, 85), (140, 90, 75), (294, 90, 75), (448, 90, 85), (84, 70, 45), (994, 90, 65), (742, 90, 75),
    };

    static readonly (short hue, byte s, byte v)[] sSecond =
    {
        (333, 70, 60), (470, 70, 60), (607, 70, 60), (744, 70, 60), (881, 70, 60), (991, 70, 60), (155, 70, 60), (229, 70, 60), (5, 70, 60), (431, 70, 60),
        (935, 70, 60), (448, 90, 95), (243, 70, 60), (336, 90, 95), (501, 70, 60), (389, 70, 60), (669, 70, 60), (921, 70, 60), (823, 70, 60), (683, 70, 60),
        (333, 70, 60), (257, 70, 60), (131, 70, 60), (103, 70, 60), (879, 70, 60), (327, 70, 60), (557, 70, 60), (991, 70, 60), (739, 70, 60), (529, 70, 60),
        (487, 70, 60), (529, 70, 60), (879, 70, 60), (313, 70, 60), (473, 70, 60), (627, 70, 60), (781, 70, 60), (417, 70, 60), (327, 70, 60), (75, 70, 60),
    };

    static readonly (short hue, byte s, byte v)[] sThird =
    {
        (448, 90, 95), (804, 45, 95), (941, 45, 95), (0, 90, 95), (215, 45, 95), (448, 90, 95), (448, 90, 95), (563, 45, 95), (448, 90, 95), (765, 45, 95),
        (269, 45, 95), (546, 80, 95), (577, 45, 95), (448, 90, 95), (448, 90, 95), (546, 80, 95), (448, 90, 95), (448, 90, 95), (448, 90, 95), (448, 90, 95),
        (448, 90, 95), (591, 45, 95), (448, 90, 95), (448, 90, 95), (213, 45, 95), (661, 45, 95), (891, 45, 95), (325, 45, 95), (0, 90, 95), (863, 45, 95),
        (821, 45, 95), (863, 45, 95), (213, 45, 95), (647, 45, 95), (807, 45, 95), (961, 45, 95), (0, 90, 95), (751, 45, 95), (661, 45, 95), (409, 45, 95),
    };

    /// <summary>A colour from hue (any value, taken round the circle), saturation and value, each 0 to 1.</summary>
    public static Color HsvColour(float h, float s, float v)
    {
        h -= MathF.Floor(h);
        float r = MathF.Abs(h * 6f - 3f) - 1f, g = 2f - MathF.Abs(h * 6f - 2f), bl = 2f - MathF.Abs(h * 6f - 4f);
        r = Math.Clamp(r, 0f, 1f); g = Math.Clamp(g, 0f, 1f); bl = Math.Clamp(bl, 0f, 1f);
        return new Color(((r - 1f) * s + 1f) * v, ((g - 1f) * s + 1f) * v, ((bl - 1f) * s + 1f) * v);
    }
}
