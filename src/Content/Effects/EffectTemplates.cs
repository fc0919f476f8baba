using System.Globalization;
using Lawan.Game;

namespace Lawan.Content;

/// <summary>
/// "Game/Prefabs/Effect/...": the effect wrapper, the 42 common battle effects "ef_9{D4}" and every fighter's own
/// effects "PL{D4}/pef_{D2}{D2}", made of simple shapes (spark, ring, streak, puff) that grow and fade over their
/// life until the effects have art of their own.
/// </summary>
[RegisterContent]
public static class EffectTemplates
{
    public const string csWRAPPER = "Game/Prefabs/Effect/PlayEffectObject";
    const string csCOMMON = "Game/Prefabs/Effect/EFCOM/ef_9{0:D4}";
    const string csFIGHTER = "Game/Prefabs/Effect/PL{0:D4}/pef_{0:D2}{1:D2}";
    const string csCOMMON_NAME = "ef_9{0:D4}";
    const string csFIGHTER_NAME = "pef_{0:D2}{1:D2}";
    const string csCLIP = "ef_play";
    const string csSHAPE = "shape";

    /// <summary>Effect types of the fighter tables.</summary>
    public const int FighterTypeCount = 47;

    enum Family { Spark, Ring, Streak, Puff }

    // Common effects, numbered as EffectManager.EFCNO: shape, colour, size, lifetime (seconds, -1 endless), upright.
    // Hit and guard marks are brief, smoke and lines linger a little, the stun stays until it is taken off.
    static readonly (Family family, Color color, float size, float life, bool upright)[] sCommon =
    {
        (Family.Spark, new Color(1f, 0.9f, 0.4f), 2f, 0.3f, false),        // HitMark_S
        (Family.Spark, new Color(1f, 0.7f, 0.2f), 3.5f, 0.3f, false),      // HitMark_L
        (Family.Streak, new Color(0.9f, 0.8f, 1f), 4f, 0.3f, false),       // ZanMark_L
        (Family.Ring, new Color(0.4f, 0.8f, 1f), 2f, 0.3f, false),         // HitGuard_S
        (Family.Ring, new Color(0.4f, 0.8f, 1f), 3.5f, 0.3f, false),       // HitGuard_L
        (Family.Ring, new Color(0.6f, 0.6f, 1f), 3.5f, 0.3f, false),       // ZanGuard_L
        (Family.Puff, new Color(1f, 0.5f, 0.1f), 2.5f, 0.6f, false),       // Bomb_S
        (Family.Puff, new Color(1f, 0.45f, 0.1f), 4f, 0.6f, false),        // Bomb_M
        (Family.Puff, new Color(1f, 0.4f, 0.1f), 6f, 0.6f, false),         // Bomb_L
        (Family.Streak, new Color(1f, 1f, 1f), 4f, 0.6f, true),            // Upper_Line
        (Family.Streak, new Color(1f, 1f, 1f), 4f, 0.6f, true),            // Tobi_Line
        (Family.Spark, new Color(1f, 0.3f, 0.3f), 3f, 0.3f, false),        // GuradBreak_S
        (Family.Spark, new Color(1f, 0.3f, 0.3f), 5f, 0.3f, false),        // GuradBreak_L
        (Family.Ring, new Color(1f, 0.85f, 0.3f), 4f, 0.3f, false),        // AtemiMark
        (Family.Ring, new Color(1f, 1f, 0.3f), 2.5f, -1f, false),          // Piyo
        (Family.Streak, new Color(0.95f, 0.95f, 1f), 5f, 0.6f, false),     // Dash_Line
        (Family.Streak, new Color(0.95f, 0.95f, 1f), 4f, 0.6f, false),     // StepF_Line
        (Family.Streak, new Color(0.95f, 0.95f, 1f), 4f, 0.6f, false),     // StepB_Line
        (Family.Spark, new Color(1f, 0.5f, 0.8f), 3f, 0.3f, false),        // KuzureMark
        (Family.Puff, new Color(0.5f, 0.7f, 1f), 4f, 0.6f, false),         // BubbleB_L
        (Family.Puff, new Color(0.5f, 1f, 0.6f), 4f, 0.6f, false),         // BubbleG_L
        (Family.Puff, new Color(0.5f, 0.7f, 1f), 2f, 0.6f, false),         // BubbleB_S
        (Family.Puff, new Color(0.5f, 1f, 0.6f), 2f, 0.6f, false),         // BubbleG_S
        (Family.Puff, new Color(0.75f, 0.7f, 0.6f), 2f, 0.6f, false),      // Smoke_S
        (Family.Puff, new Color(0.75f, 0.7f, 0.6f), 4f, 0.6f, false),      // Smoke_L
        (Family.Puff, new Color(0.75f, 0.7f, 0.6f), 3f, 0.6f, false),      // Smoke_U
        (Family.Puff, new Color(0.75f, 0.7f, 0.6f), 3f, 0.6f, false),      // Smoke_B
        (Family.Puff, new Color(0.7f, 0.65f, 0.55f), 5f, 0.6f, false),     // Smoke_Taore
        (Family.Puff, new Color(0.75f, 0.7f, 0.6f), 3f, 0.6f, false),      // Smoke_Upper
        (Family.Spark, new Color(1f, 1f, 0.7f), 4f, 0.3f, false),          // Impact_H
        (Family.Ring, new Color(1f, 1f, 0.9f), 5f, 0.3f, false),           // Impact_W
        (Family.Spark, new Color(1f, 0.6f, 0.2f), 3f, 0.3f, false),        // ShellDie
        (Family.Ring, new Color(1f, 0.95f, 0.6f), 6f, 0.6f, false),        // SpStart
        (Family.Spark, new Color(1f, 0.4f, 0.1f), 4f, 0.3f, false),        // FireMark_L
        (Family.Spark, new Color(1f, 0.85f, 0.3f), 4f, 0.3f, false),       // ShellDie_SP
        (Family.Puff, new Color(0.7f, 0.4f, 1f), 5f, 0.6f, false),         // HeroDie
        (Family.Ring, new Color(0.4f, 1f, 0.5f), 2f, 0.6f, false),         // HeroItem_0
        (Family.Ring, new Color(0.4f, 0.6f, 1f), 2f, 0.6f, false),         // HeroItem_1
        (Family.Ring, new Color(1f, 0.4f, 0.4f), 2f, 0.6f, false),         // HeroItem_2
        (Family.Spark, new Color(0.4f, 0.6f, 1f), 2.5f, -1f, false),       // HeroEmExshl
        (Family.Spark, new Color(0.6f, 0.4f, 1f), 2.5f, -1f, false),       // HeroEmExshl2
        (Family.Ring, new Color(1f, 0.9f, 0.4f), 3f, 1f, false),           // HeroTime
    };

    /// <summary>Seconds each common effect lives, as the fight template's spawner holds them.</summary>
    public static float[] CommonLifeTimes()
    {
        var life = new float[sCommon.Length];
        for (int i = 0; i < life.Length; i++) life[i] = sCommon[i].life;
        return life;
    }

    /// <summary>Resource path of common effect no.</summary>
    public static string CommonPath(int no) => string.Format(CultureInfo.InvariantCulture, csCOMMON, no);

    /// <summary>Asset name of common effect no in "Game/EFCOM".</summary>
    public static string CommonName(int no) => string.Format(CultureInfo.InvariantCulture, csCOMMON_NAME, no);

    /// <summary>Resource path of fighter type's effect template mNo, the one LoadEffect reads.</summary>
    public static string FighterPath(int type, int no) => string.Format(CultureInfo.InvariantCulture, csFIGHTER, type, no);

    /// <summary>Asset name of fighter type's effect template mNo in "Game/EF{type:D4}".</summary>
    public static string FighterName(int type, int no) => string.Format(CultureInfo.InvariantCulture, csFIGHTER_NAME, type, no);

    /// <summary>The template numbers a fighter type's effect list names, each once.</summary>
    public static IEnumerable<int> FighterNumbers(int type)
    {
        var seen = new HashSet<int>();
        foreach (var e in Player.GetEffectLifetimeTbl()[type])
            if (seen.Add(e.mNo)) yield return e.mNo;
    }

    public static void Register()
    {
        Resources.RegisterTemplate(csWRAPPER, BuildWrapper);
        for (int no = 0; no < sCommon.Length; no++)
        {
            int n = no;
            var c = sCommon[n];
            Resources.RegisterTemplate(CommonPath(n), () => Build(CommonName(n), c.family, c.color, c.size, c.life, c.upright, "EFFECT3"));
        }
        for (int type = 0; type < FighterTypeCount; type++)
        {
            foreach (int no in FighterNumbers(type))
            {
                int t = type, n = no;
                Resources.RegisterTemplate(FighterPath(t, n), () => BuildFighter(t, n));
            }
        }
    }

    /// <summary>Gives a fight object the common spawner as the fight template carries it: wrapper and lifetimes, templates still empty.</summary>
    public static EffectManager AddSpawner(GameObject go)
    {
        var mgr = go.AddComponent<EffectManager>();
        mgr.EffectLifeTime = CommonLifeTimes();
        mgr.EffectObject = new GameObject[(int)EffectManager.EFCNO._MAX];
        mgr.EffectPlayerObject = Resources.Load<GameObject>(csWRAPPER);
        return mgr;
    }

    /// <summary>Puts the 42 common effect templates into a spawner, as the fight loader does from "Game/EFCOM".</summary>
    public static void FillCommon(EffectManager mgr)
    {
        int n = (int)EffectManager.EFCNO._MAX;
        if (mgr.EffectObject == null || mgr.EffectObject.Length != n) mgr.EffectObject = new GameObject[n];
        for (int i = 0; i < n; i++) mgr.EffectObject[i] = Resources.Load<GameObject>(CommonPath(i));
        mgr.EffectPlayerObject = Resources.Load<GameObject>(csWRAPPER);
    }

    static GameObject BuildWrapper()
    {
        var go = new GameObject("PlayEffectObject");
        go.AddComponent<PlayEffectScript>();
        go.layer = LayerMask.NameToLayer("EFFECT3");
        return go;
    }

    static GameObject BuildFighter(int type, int no)
    {
        float life = 0f;
        foreach (var e in Player.GetEffectLifetimeTbl()[type])
            if (e.mNo == no) { life = e.mLifeTime; break; }
        // Each fighter's effects in its own colour, the shapes taking turns by template number.
        var color = FromHue(type * 0.618034f % 1f);
        var go = Build(FighterName(type, no), (Family)(no % 4), color, 2.5f + no % 3, life, no % 8 == 6, "Default");
        // The projectile of type 5 shows and hides these parts of its trail by name.
        if (type == 5 && no == 51)
        {
            Child(go.transform, "ef_0551_rot");
            Child(go.transform, "PL0005_T");
        }
        return go;
    }

    static GameObject Build(string name, Family family, Color color, float size, float life, bool upright, string layer)
    {
        var go = new GameObject(name);
        var shape = Child(go.transform, csSHAPE);
        var mat = new Material(Shader.Find("Unlit/Color")) { name = name, color = new Color(color.r, color.g, color.b, 0.9f) };
        switch (family)
        {
            case Family.Spark:
                // Rays around a hot core.
                Shape(shape, PrimitiveType.Sphere, Vector3.zero, Quaternion.identity, new Vector3(0.45f, 0.45f, 0.45f) * size, mat);
                for (int i = 0; i < 6; i++)
                    Shape(shape, PrimitiveType.Cube, Vector3.zero, Quaternion.Euler(0f, 0f, i * 30f), new Vector3(size, 0.12f * size, 0.12f * size), mat);
                break;
            case Family.Ring:
                // Beads on a circle facing the camera.
                for (int i = 0; i < 10; i++)
                {
                    float a = i * MathF.PI * 2f / 10f;
                    var p = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * (0.5f * size);
                    Shape(shape, PrimitiveType.Sphere, p, Quaternion.identity, new Vector3(0.2f, 0.2f, 0.2f) * size, mat);
                }
                break;
            case Family.Streak:
                // Parallel speed lines.
                for (int i = 0; i < 3; i++)
                {
                    var p = new Vector3(0f, (i - 1) * 0.3f * size, (i - 1) * 0.2f);
                    var len = new Vector3(size * (1f - 0.2f * MathF.Abs(i - 1)), 0.06f * size, 0.06f * size);
                    Shape(shape, PrimitiveType.Cube, upright ? new Vector3(p.y, 0f, p.z) : p,
                        upright ? Quaternion.Euler(0f, 0f, 90f) : Quaternion.identity, len, mat);
                }
                break;
            default:
                // A cluster of soft balls.
                Shape(shape, PrimitiveType.Sphere, Vector3.zero, Quaternion.identity, new Vector3(0.6f, 0.6f, 0.6f) * size, mat);
                Shape(shape, PrimitiveType.Sphere, new Vector3(0.3f, 0.15f, 0f) * size, Quaternion.identity, new Vector3(0.45f, 0.45f, 0.45f) * size, mat);
                Shape(shape, PrimitiveType.Sphere, new Vector3(-0.3f, 0.2f, 0f) * size, Quaternion.identity, new Vector3(0.4f, 0.4f, 0.4f) * size, mat);
                Shape(shape, PrimitiveType.Sphere, new Vector3(0f, 0.35f, 0.1f) * size, Quaternion.identity, new Vector3(0.35f, 0.35f, 0.35f) * size, mat);
                break;
        }

        bool endless = life < 0f;
        // A clip as long as the effect lives, so it has grown and faded when its wrapper ends it.
        float length = endless ? 1f : MathF.Max(life, 0.1f);
        var clip = new AnimationClip(csCLIP) { wrapMode = endless ? WrapMode.Loop : WrapMode.ClampForever };
        var curve = endless
            ? new AnimationCurve(new Keyframe(0f, 0.9f), new Keyframe(length * 0.5f, 1.1f), new Keyframe(length, 0.9f))
            : new AnimationCurve(new Keyframe(0f, 0.35f), new Keyframe(length * 0.4f, 0.9f), new Keyframe(length, 1.15f));
        clip.SetCurve(csSHAPE, typeof(Transform), "localScale.x", curve);
        clip.SetCurve(csSHAPE, typeof(Transform), "localScale.y", curve);
        clip.SetCurve(csSHAPE, typeof(Transform), "localScale.z", curve);
        clip.length = length;
        var anim = go.AddComponent<Animation>();
        anim.clip = clip;
        anim.playAutomatically = true;
        var fade = go.AddComponent<EffectFade>();
        fade.clipName = csCLIP;
        fade.loop = endless;
        EtcUtilScript.SetLayerRecursively(go, layer);
        return go;
    }

    static Transform Child(Transform parent, string name)
    {
        var c = new GameObject(name).transform;
        c.SetParent(parent, false);
        return c;
    }

    static void Shape(Transform parent, PrimitiveType type, Vector3 pos, Quaternion rot, Vector3 scale, Material m)
    {
        var s = new GameObject(type.ToString());
        s.AddComponent<MeshFilter>().sharedMesh = Primitives.SharedMesh(type);
        s.AddComponent<MeshRenderer>().sharedMaterial = m;
        var t = s.transform;
        t.SetParent(parent, false);
        t.localPosition = pos;
        t.localRotation = rot;
        t.localScale = scale;
    }

    static Color FromHue(float h)
    {
        float r = Channel(5f, h), g = Channel(3f, h), b = Channel(1f, h);
        return new Color(r, g, b);
    }

    static float Channel(float n, float h)
    {
        const float s = 0.6f, v = 1f;
        float k = (n + h * 6f) % 6f;
        return v - v * s * MathF.Max(0f, MathF.Min(MathF.Min(k, 4f - k), 1f));
    }
}
