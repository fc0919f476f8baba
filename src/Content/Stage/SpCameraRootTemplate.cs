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
        // Every key keeps the whole fighter (soles to hair, about 11.5 tall) in the lower four fifths of the
        // picture, under the HUD's top band: the look-at point sits at 7 and the eye stays far enough back for the
        // key's field of view, also when the pose leans or the fighter rises in a jump.
        // special move: from a low three-quarter view round to the front of the fighter
        anim.AddClip(Clip(GameCamera.csSP_CAMERA000,
            new Key(0f, new(12f, 3f, -26f), new(2f, 7f, 0f), 38f),
            new Key(0.7f, new(17f, 5f, -20f), new(1f, 7f, 0f), 42f),
            new Key(1.5f, new(20f, 6f, -13f), new(1f, 7f, 0f), 46f)), GameCamera.csSP_CAMERA000);
        // special move in the air: from below, looking up at the jump
        anim.AddClip(Clip(GameCamera.csSP_CAMERA001,
            new Key(0f, new(10f, 0f, -24f), new(1f, 7f, 0f), 42f),
            new Key(1.2f, new(15f, 2f, -20f), new(0f, 7f, 0f), 44f)), GameCamera.csSP_CAMERA001);
        // entry: from in front of the fighter, pulling back and round to the side
        anim.AddClip(Clip(GameCamera.csENTRY_CAMERA000,
            new Key(0f, new(21f, 7f, -6f), new(0f, 7f, 0f), 46f),
            new Key(1f, new(17f, 6f, -16f), new(0f, 7f, 0f), 42f),
            new Key(2f, new(10f, 7f, -25f), new(0f, 7f, 0f), 38f)), GameCamera.csENTRY_CAMERA000);
        // win: a slow sweep across the front of the fighter, who turns to face it
        anim.AddClip(Clip(GameCamera.csWIN_CAMERA000,
            new Key(0f, new(21f, 6f, -8f), new(0f, 7f, 0f), 44f),
            new Key(1.5f, new(23f, 7f, 4f), new(0f, 7f, 0f), 40f)), GameCamera.csWIN_CAMERA000);
        // lose: from high above, looking down as the fighter falls on its back
        anim.AddClip(Clip(GameCamera.csLOSE_CAMERA000,
            new Key(0f, new(10f, 22f, -26f), new(-3f, 4f, 0f), 44f),
            new Key(1.5f, new(6f, 25f, -24f), new(-3.5f, 3f, 0f), 44f)), GameCamera.csLOSE_CAMERA000);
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
