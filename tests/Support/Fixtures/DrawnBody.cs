using Lawan.Game;

namespace Lawan.Tests.Game.Fixtures;

/// <summary>
/// Where a fighter's drawn body reaches down to: the lowest world point of every mesh of its body, vertex by vertex
/// as drawn. The blob shadow and the effects played on the fighter are not its body.
/// </summary>
public static class DrawnBody
{
    /// <summary>
    /// Float slack of the world heights: a vertex goes through about eight joint transforms of size up to 12
    /// in single precision (a rounding of about 1e-6 each), so two ways of reaching the same point differ by
    /// far less than this. A pose that truly sinks or hovers misses the floor by a hundredth or more.
    /// </summary>
    public const float Rounding = 1e-4f;

    /// <summary>The lowest world height of the fighter's drawn body, and the mesh that reaches it.</summary>
    public static float Lowest(Player pl, out string part) => Lowest(pl.gameObject, pl.mShadowWork, out part);

    /// <summary>The lowest world height of the drawn meshes under root (not under the shadow), and the mesh.</summary>
    public static float Lowest(GameObject root, GameObject shadow, out string part)
    {
        float low = float.MaxValue;
        part = null;
        foreach (var r in root.GetComponentsInChildren<Renderer>(false))
        {
            var mesh = r.DrawnMesh;
            if (mesh == null || mesh.vertexCount == 0 || !r.enabled) continue;
            if (shadow != null && r.transform.IsChildOf(shadow.transform)) continue;
            if (r.transform.GetComponentInParent<PlayEffectScript>() != null) continue;
            var w = r.transform.localToWorldMatrix;
            foreach (var v in Vertices(mesh))
            {
                float y = w.m10 * v.x + w.m11 * v.y + w.m12 * v.z + w.m13;
                if (y < low) { low = y; part = r.name; }
            }
        }
        return low;
    }

    // The mesh's vertices, copied once: the meshes are shared primitives, and the getter copies on every call.
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Mesh, Vector3[]> sVertices = new();

    static Vector3[] Vertices(Mesh m) => sVertices.GetValue(m, x => x.vertices);
}
