using Lawan.Game;

namespace Lawan.Content;

/// <summary>The three event backdrops that stand in for the tiles: "Game/Prefabs/Stage/sp000" (special move),
/// "Game/Prefabs/Stage/ko000" (the KO view, with "KoCamera" and the spinning "polySurface3") and
/// "Game/Prefabs/Stage/sp001" (EX move).</summary>
public static class StageBackdrops
{
    /// <summary>Render layer that only the KO view's camera draws.</summary>
    public const string csKO_LAYER = "KO_BG";
    /// <summary>Number of that layer.</summary>
    public const int ciKO_LAYER = 20;
    /// <summary>Name of the KO part's looping clip.</summary>
    public const string csKO_CLIP = "polySurface3_spin";

    // The KO view's camera and its burst sit this far behind the backdrop's origin, out of every other view.
    const float cfKO_CAMERA_AT = -400f;
    const float cfKO_BURST_AT = -470f;
    const float cfKO_SPIN_SECONDS = 6f;

    /// <summary>Names the KO layer and registers the three templates.</summary>
    public static void Register()
    {
        LayerMask.Define(ciKO_LAYER, csKO_LAYER);
        Resources.RegisterTemplate(Stage.csSP_PREFAB, () => Arena("sp000",
            new Color(0.02f, 0.03f, 0.12f), new Color(0.16f, 0.1f, 0.45f), new Color(0.55f, 0.75f, 1f), new Color(0.08f, 0.08f, 0.2f)));
        Resources.RegisterTemplate(Stage.csEX_PREFAB, () => Arena("sp001",
            new Color(0.15f, 0.02f, 0.02f), new Color(0.7f, 0.2f, 0.05f), new Color(1f, 0.85f, 0.3f), new Color(0.22f, 0.06f, 0.04f)));
        Resources.RegisterTemplate(Stage.csKO_PREFAB, BuildKo);
    }

    // A round wall of light round the fighter and a floor disc under it; the event clips film from inside.
    static GameObject Arena(string name, Color low, Color high, Color streak, Color floor)
    {
        var root = new GameObject(name);
        var k = new MeshKit();
        const int sides = 96;
        const float r = 90f;
        for (int i = 0; i < sides; i++)
        {
            float a0 = i * MathF.PI * 2f / sides, a1 = (i + 1) * MathF.PI * 2f / sides;
            var p0 = new Vector3(MathF.Cos(a0) * r, 0f, MathF.Sin(a0) * r);
            var p1 = new Vector3(MathF.Cos(a1) * r, 0f, MathF.Sin(a1) * r);
            var top = (i % 8) == 0 ? streak : (i % 8) == 4 ? Color.Lerp(high, streak, 0.4f) : high;
            k.Quad(p0 + new Vector3(0f, -20f, 0f), p0 + new Vector3(0f, 160f, 0f), p1 + new Vector3(0f, 160f, 0f), p1 + new Vector3(0f, -20f, 0f), low, top, top, low);
        }
        StageMaterials.AddMesh(root, "wall", k.Build(name + "_wall"), true, "Default");

        var f = new MeshKit();
        for (int ring = 0; ring < 6; ring++)
        {
            float r0 = ring * 15f, r1 = r0 + 15f;
            var c = ring % 2 == 0 ? floor : Color.Lerp(floor, streak, 0.25f);
            for (int i = 0; i < sides; i++)
            {
                float a0 = i * MathF.PI * 2f / sides, a1 = (i + 1) * MathF.PI * 2f / sides;
                f.Quad(new Vector3(MathF.Cos(a0) * r0, 0f, MathF.Sin(a0) * r0), new Vector3(MathF.Cos(a0) * r1, 0f, MathF.Sin(a0) * r1),
                    new Vector3(MathF.Cos(a1) * r1, 0f, MathF.Sin(a1) * r1), new Vector3(MathF.Cos(a1) * r0, 0f, MathF.Sin(a1) * r0), c);
            }
        }
        StageMaterials.AddMesh(root, "floor", f.Build(name + "_floor"), false, "FLOOR");
        return root;
    }

    static GameObject BuildKo()
    {
        var root = new GameObject("ko000");

        var camGo = new GameObject(Stage.csKO_CAMERA);
        camGo.transform.SetParent(root.transform, false);
        camGo.transform.localPosition = new Vector3(0f, 0f, cfKO_CAMERA_AT);
        camGo.transform.localRotation = Quaternion.Euler(0f, 180f, 0f);
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 20f;
        cam.nearClipPlane = 1f;
        cam.farClipPlane = 200f;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = new Color(0.25f, 0.02f, 0.02f, 1f);
        cam.cullingMask = 1 << ciKO_LAYER;
        // under the fight's camera, which keeps this picture and draws the fighters over it
        cam.depth = -10f;

        var burst = new GameObject(Stage.csKO_PART) { layer = ciKO_LAYER };
        burst.transform.SetParent(root.transform, false);
        burst.transform.localPosition = new Vector3(0f, 0f, cfKO_BURST_AT);
        burst.AddComponent<MeshFilter>().sharedMesh = Burst();
        burst.AddComponent<MeshRenderer>().sharedMaterial = StageMaterials.Unlit(Color.white);
        var anim = burst.AddComponent<Animation>();
        anim.clip = SpinClip();
        anim.playAutomatically = true;
        return root;
    }

    static Mesh sBurst;

    /// <summary>Forgets the shared burst mesh (tests).</summary>
    internal static void ResetStatics() { sBurst = null; }

    // Rays round a bright core, facing the KO camera.
    static Mesh Burst()
    {
        if (sBurst) return sBurst;
        var k = new MeshKit();
        const int rays = 28;
        var core = new Color(1f, 0.95f, 0.75f);
        var hot = new Color(1f, 0.55f, 0.1f);
        var dark = new Color(0.55f, 0.05f, 0.03f);
        var edge = new Color(0.2f, 0.01f, 0.01f);
        const float radius = 40f, inner = 0.035f;
        for (int i = 0; i < rays; i++)
        {
            float a0 = i * MathF.PI * 2f / rays, a1 = (i + 1) * MathF.PI * 2f / rays;
            var p0 = new Vector3(MathF.Cos(a0), MathF.Sin(a0), 0f) * radius;
            var p1 = new Vector3(MathF.Cos(a1), MathF.Sin(a1), 0f) * radius;
            var ray = (i & 1) == 0 ? hot : dark;
            var rim = (i & 1) == 0 ? Color.Lerp(hot, dark, 0.5f) : edge;
            k.Tri(Vector3.zero, p0 * inner, p1 * inner, core, core, core);
            var root = Color.Lerp(ray, core, 0.6f);
            k.Quad(p0 * inner, p0, p1, p1 * inner, root, rim, rim, root);
        }
        return sBurst = k.Build("ko_burst");
    }

    static AnimationClip SpinClip()
    {
        var clip = new AnimationClip(csKO_CLIP) { wrapMode = WrapMode.Loop };
        float slope = 360f / cfKO_SPIN_SECONDS;
        var curve = new AnimationCurve(new Keyframe(0f, 0f, slope, slope), new Keyframe(cfKO_SPIN_SECONDS, 360f, slope, slope));
        clip.SetCurve("", typeof(Transform), "localEulerAngles.z", curve);
        return clip;
    }
}
