using Lawan.Game;

namespace Lawan.Content;

/// <summary>
/// "Game/Prefabs/Stage/SpCameraRoot": the carrier of the event shots. Its child "SpCameraObject" holds the five
/// play-once camera clips, each a move around a fighter facing right; the scale y of the child is the field of view.
/// </summary>
[RegisterContent]
public static class SpCameraRootTemplate
{
    // One key of a shot: time, camera place and the point it looks at, both as offsets from the fighter in the
    // world of a fighter facing right (x along the fight line, z towards the far side), and the field of view.
    readonly record struct Key(float t, Vector3 eye, Vector3 at, float fov);

    public static void Register()
    {
        Resources.RegisterTemplate(GameCamera.csSP_CAMERA_ROOT, Build);
    }

    static GameObject Build()
    {
        var root = new GameObject("SpCameraRoot");
        var obj = new GameObject(GameCamera.csSP_CAMERA_OBJECT);
        obj.transform.SetParent(root.transform, false);
        var anim = obj.AddComponent<Animation>();
        anim.playAutomatically = false;
        // special move: from a wide three-quarter view in to the fighter's shoulder
        anim.AddClip(Clip(GameCamera.csSP_CAMERA000,
            new Key(0f, new(3f, 6f, -20f), new(0f, 5f, 0f), 30f),
            new Key(0.7f, new(7f, 4f, -10f), new(0f, 6f, 0f), 26f),
            new Key(1.5f, new(9f, 5f, -7f), new(1f, 6f, 0f), 24f)), GameCamera.csSP_CAMERA000);
        // special move in the air: low, looking up at the jump
        anim.AddClip(Clip(GameCamera.csSP_CAMERA001,
            new Key(0f, new(3f, 1f, -16f), new(0f, 8f, 0f), 32f),
            new Key(1.2f, new(7f, 2f, -10f), new(0f, 11f, 0f), 27f)), GameCamera.csSP_CAMERA001);
        // entry: in front of the face, pulling back to the side
        anim.AddClip(Clip(GameCamera.csENTRY_CAMERA000,
            new Key(0f, new(7f, 6f, -4f), new(0f, 6f, 0f), 35f),
            new Key(1f, new(6f, 6f, -12f), new(0f, 6f, 0f), 28f),
            new Key(2f, new(3f, 7f, -20f), new(0f, 6f, 0f), 24f)), GameCamera.csENTRY_CAMERA000);
        // win: a slow sweep across the front of the fighter, in the fight line so either facing reads the same
        anim.AddClip(Clip(GameCamera.csWIN_CAMERA000,
            new Key(0f, new(10f, 6f, -3f), new(0f, 6f, 0f), 30f),
            new Key(1.5f, new(8f, 7f, 3f), new(0f, 6f, 0f), 26f)), GameCamera.csWIN_CAMERA000);
        // lose: high above, looking down
        anim.AddClip(Clip(GameCamera.csLOSE_CAMERA000,
            new Key(0f, new(4f, 14f, -12f), new(0f, 2f, 0f), 30f),
            new Key(1.5f, new(2f, 17f, -8f), new(0f, 1f, 0f), 34f)), GameCamera.csLOSE_CAMERA000);
        return root;
    }

    static AnimationClip Clip(string name, params Key[] keys)
    {
        var clip = new AnimationClip(name) { wrapMode = WrapMode.Once };
        var px = new AnimationCurve(); var py = new AnimationCurve(); var pz = new AnimationCurve();
        var ex = new AnimationCurve(); var ey = new AnimationCurve();
        var sy = new AnimationCurve();
        float lastYaw = 0f;
        for (int i = 0; i < keys.Length; i++)
        {
            var k = keys[i];
            var eye = ToLocal(k.eye);
            var d = ToLocal(k.at) - eye;
            float yaw = MathF.Atan2(d.x, d.z) * Mathf.Rad2Deg;
            // keep the yaw curve continuous across ±180
            if (i > 0) { while (yaw - lastYaw > 180f) yaw -= 360f; while (yaw - lastYaw < -180f) yaw += 360f; }
            lastYaw = yaw;
            float pitch = MathF.Atan2(-d.y, MathF.Sqrt(d.x * d.x + d.z * d.z)) * Mathf.Rad2Deg;
            px.AddKey(k.t, eye.x); py.AddKey(k.t, eye.y); pz.AddKey(k.t, eye.z);
            ex.AddKey(k.t, pitch); ey.AddKey(k.t, yaw);
            sy.AddKey(k.t, k.fov);
        }
        var t = typeof(Transform);
        clip.SetCurve("", t, "localPosition.x", px);
        clip.SetCurve("", t, "localPosition.y", py);
        clip.SetCurve("", t, "localPosition.z", pz);
        clip.SetCurve("", t, "localEulerAngles.x", ex);
        clip.SetCurve("", t, "localEulerAngles.y", ey);
        clip.SetCurve("", t, "localEulerAngles.z", AnimationCurve.Constant(0f, keys[^1].t, 0f));
        clip.SetCurve("", t, "localScale.y", sy);
        return clip;
    }

    // A fighter facing right is turned 90° about y: its own z runs along +x and its own x towards the viewer (-z).
    static Vector3 ToLocal(Vector3 w) => new(-w.z, w.y, w.x);
}
