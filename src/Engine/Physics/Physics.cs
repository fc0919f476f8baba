namespace Lawan.Engine;

/// <summary>Ray casts against the enabled colliders of active objects.</summary>
public static class Physics
{
    /// <summary>Mask of the "Ignore Raycast" layer (2).</summary>
    public const int IgnoreRaycastLayer = 1 << 2;
    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    /// <summary>Every layer.</summary>
    public const int AllLayers = ~0;

    internal static readonly List<Collider> sColliders = new(64);

    /// <summary>Nearest hit along the ray on the default layers.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit) => Raycast(ray, out hit, float.PositiveInfinity, DefaultRaycastLayers);

    /// <summary>Nearest hit within maxDistance on the default layers.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance) => Raycast(ray, out hit, maxDistance, DefaultRaycastLayers);

    /// <summary>Nearest hit within maxDistance on the layers of layerMask.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance, int layerMask)
    {
        hit = default;
        if (ray.direction.sqrMagnitude < 0.5f) return false;
        bool found = false;
        float best = maxDistance;
        var list = sColliders;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.TakesPart(layerMask)) continue;
            if (c.Intersect(ray, best, out float d, out var n) && (!found || d < best))
            {
                found = true;
                best = d;
                hit = new RaycastHit { collider = c, distance = d, point = ray.GetPoint(d), normal = n };
            }
        }
        return found;
    }

    /// <summary>True when anything on the layers lies along the ray within maxDistance.</summary>
    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) => Raycast(ray, out _, maxDistance, layerMask);

    /// <summary>Nearest hit from an origin along a direction.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask);

    /// <summary>Every hit along the ray within maxDistance, nearest first (a new array).</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var hits = new List<RaycastHit>();
        if (ray.direction.sqrMagnitude < 0.5f) return hits.ToArray();
        var list = sColliders;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.TakesPart(layerMask) && c.Intersect(ray, maxDistance, out float d, out var n))
                hits.Add(new RaycastHit { collider = c, distance = d, point = ray.GetPoint(d), normal = n });
        }
        hits.Sort(static (a, b) => a.distance.CompareTo(b.distance));
        return hits.ToArray();
    }
}
