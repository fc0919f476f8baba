using Lawan.Game;

namespace Lawan.Content;

/// <summary>
/// "Game/Prefabs/Player/Shell" and "Game/Prefabs/Player/Exshl": a glowing orb with one collision marker on the
/// projectile's own object (an attack and a hurt sphere) until the projectiles have models of their own.
/// </summary>
[RegisterContent]
public static class ShellTemplates
{
    public const string csSHELL = Player.csSHELL_PREFAB;
    public const string csEXSHL = Player.csEXSHL_PREFAB;

    /// <summary>Radius of a projectile's hurt sphere, the size two projectiles clash at.</summary>
    public const float cfSHELL_RADIUS = 1.5f;
    public const float cfEXSHL_RADIUS = 2f;

    public static void Register()
    {
        Resources.RegisterTemplate(csSHELL, BuildShell);
        Resources.RegisterTemplate(csEXSHL, BuildExshl);
    }

    static GameObject BuildShell()
    {
        var go = new GameObject("Shell");
        go.AddComponent<Shell>();
        Mark(go, cfSHELL_RADIUS);
        Orb(go, cfSHELL_RADIUS, Mat("shell_core", new Color(1f, 0.95f, 0.7f)),
            Mat("shell_glow", new Color(1f, 0.55f, 0.15f, 0.45f)));
        return go;
    }

    static GameObject BuildExshl()
    {
        var go = new GameObject("Exshl");
        go.AddComponent<Exshl>();
        Mark(go, cfEXSHL_RADIUS);
        Orb(go, cfEXSHL_RADIUS, Mat("exshl_core", new Color(0.85f, 0.95f, 1f)),
            Mat("exshl_glow", new Color(0.3f, 0.55f, 1f, 0.45f)));
        return go;
    }

    // The fight reads the spheres of the one marker on the projectile's own object.
    static void Mark(GameObject go, float radius)
    {
        var marker = go.AddComponent<cmCollider>();
        marker.names = new[] { go.name + "_atk", go.name + "_dmg", "" };
        var attack = go.AddComponent<SphereCollider>();
        attack.radius = radius;
        var damage = go.AddComponent<SphereCollider>();
        damage.radius = radius;
        marker.hits[(int)cmCollider.eColliderKind.attack] = attack;
        marker.hits[(int)cmCollider.eColliderKind.damage] = damage;
    }

    // A bright core inside a larger translucent halo; shapes only, no colliders of their own.
    static void Orb(GameObject go, float radius, Material core, Material glow)
    {
        Ball(go.transform, "core", radius * 1.1f, core);
        Ball(go.transform, "glow", radius * 1.8f, glow);
    }

    static void Ball(Transform parent, string name, float diameter, Material m)
    {
        var b = new GameObject(name);
        b.AddComponent<MeshFilter>().sharedMesh = Primitives.SharedMesh(PrimitiveType.Sphere);
        b.AddComponent<MeshRenderer>().sharedMaterial = m;
        b.transform.SetParent(parent, false);
        b.transform.localScale = new Vector3(diameter, diameter, diameter);
    }

    // The template is built once and its copies share the prototype's materials.
    static Material Mat(string name, Color c) => new(Shader.Find("Standard")) { name = name, color = c };
}
