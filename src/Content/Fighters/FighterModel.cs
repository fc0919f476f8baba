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

    // Spheres of each marked bone: attack radius, hurt radius and centre (0 for none), push radius (spine only).
    static readonly (string bone, float attack, float damage, Vector3 damageCentre, float push)[] sMarkers =
    {
        ("Skl_spine1", 1.2f, 1.8f, new Vector3(0f, 0.6f, 0f), 1.6f),
        ("Skl_head", 1.0f, 1.2f, new Vector3(0f, 0.3f, 0f), 0f),
        ("Skl_arm2_L", 0.8f, 1.0f, new Vector3(0f, 0.5f, 0.5f), 0f),
        ("Skl_arm2_R", 0.8f, 1.0f, new Vector3(0f, 0.5f, 0.5f), 0f),
        ("Skl_leg2_L", 0.9f, 1.3f, new Vector3(0f, 1.0f, 0f), 0f),
        ("Skl_leg2_R", 0.9f, 1.3f, new Vector3(0f, 1.0f, 0f), 0f),
        ("Skl_finger_L", 0.8f, 0f, Vector3.zero, 0f),
        ("Skl_finger_R", 0.8f, 0f, Vector3.zero, 0f),
        ("Skl_foot1_L", 0.9f, 0f, Vector3.zero, 0f),
        ("Skl_foot1_R", 0.9f, 0f, Vector3.zero, 0f),
    };

    /// <summary>Rest position of a joint in the model's own space (facing +z), or zero for an unknown name.</summary>
    public static Vector3 RestPosition(string joint)
    {
        foreach (var j in sJoints)
            if (j.name == joint) return j.pos;
        return Vector3.zero;
    }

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
        return root;
    }

    static void Dress(Dictionary<string, Transform> b, Material body, Material skin, Material dark)
    {
        var head = Part(b["Skl_head"], "head", PrimitiveType.Sphere, skin);
        head.localPosition = new Vector3(0f, 0.3f, 0f);
        head.localScale = new Vector3(1.8f, 2.0f, 1.9f);
        var hair = Part(b["Skl_head"], "hair", PrimitiveType.Sphere, dark);
        hair.localPosition = new Vector3(0f, 0.75f, -0.15f);
        hair.localScale = new Vector3(1.9f, 1.3f, 1.9f);
        Limb(b["Skl_spine3"], "neck", Vector3.zero, RestPosition("Skl_head") - RestPosition("Skl_spine3"), 0.8f, skin);
        Limb(b["Skl_waist"], "torso", new Vector3(0f, 0.2f, 0f), RestPosition("Skl_neck") - RestPosition("Skl_waist"), 2.4f, body, 1.4f);
        var pelvis = Part(b["Skl_waist"], "pelvis", PrimitiveType.Cube, dark);
        pelvis.localPosition = new Vector3(0f, -0.1f, 0f);
        pelvis.localScale = new Vector3(2.2f, 0.9f, 1.4f);
        foreach (var side in new[] { "_L", "_R" })
        {
            Segment(b, "Skl_shoulder" + side, "Skl_arm1" + side, 0.8f, body);
            Segment(b, "Skl_arm1" + side, "Skl_arm2" + side, 0.75f, skin);
            Segment(b, "Skl_arm2" + side, "Skl_hand" + side, 0.7f, skin);
            var fist = Part(b["Skl_hand" + side], "fist", PrimitiveType.Sphere, dark);
            fist.localScale = new Vector3(0.85f, 0.85f, 0.95f);
            Segment(b, "Skl_leg1" + side, "Skl_leg2" + side, 1.0f, dark);
            Segment(b, "Skl_leg2" + side, "Skl_foot1" + side, 0.85f, dark);
            var foot = Part(b["Skl_foot1" + side], "shoe", PrimitiveType.Cube, body);
            foot.localPosition = new Vector3(0f, -0.15f, 0.4f);
            foot.localScale = new Vector3(0.8f, 0.5f, 1.6f);
        }
    }

    // A marker on the bone object itself, its spheres on the same object.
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
            var d = go.AddComponent<SphereCollider>();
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

    static void Segment(Dictionary<string, Transform> b, string from, string to, float thickness, Material m) =>
        Limb(b[from], from + "_mesh", Vector3.zero, RestPosition(to) - RestPosition(from), thickness, m);

    // A capsule from `from` to `from + span` in the parent's space.
    static void Limb(Transform parent, string name, Vector3 from, Vector3 span, float thickness, Material m, float depth = -1f)
    {
        var t = Part(parent, name, PrimitiveType.Capsule, m);
        t.localPosition = from + span * 0.5f;
        t.localRotation = Quaternion.FromToRotation(Vector3.up, span);
        t.localScale = new Vector3(thickness, span.magnitude * 0.5f, depth > 0f ? depth : thickness);
    }

    // A visible shape without a collider of its own: the spheres of the markers are the only shapes.
    static Transform Part(Transform parent, string name, PrimitiveType shape, Material m)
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
    public static Color BodyColour(int type)
    {
        return HsvColour(BodyHue(type), 0.65f, 0.8f);
    }

    /// <summary>Hue of a type's body colour, 0 to 1: a spread so that fighter types tell apart at a glance.</summary>
    public static float BodyHue(int type) => (type * 0.137f) % 1f;

    /// <summary>A colour from hue (any value, taken round the circle), saturation and value, each 0 to 1.</summary>
    public static Color HsvColour(float h, float s, float v)
    {
        h -= MathF.Floor(h);
        float r = MathF.Abs(h * 6f - 3f) - 1f, g = 2f - MathF.Abs(h * 6f - 2f), bl = 2f - MathF.Abs(h * 6f - 4f);
        r = Math.Clamp(r, 0f, 1f); g = Math.Clamp(g, 0f, 1f); bl = Math.Clamp(bl, 0f, 1f);
        return new Color(((r - 1f) * s + 1f) * v, ((g - 1f) * s + 1f) * v, ((bl - 1f) * s + 1f) * v);
    }
}
