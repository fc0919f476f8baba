namespace Lawan.Engine;

/// <summary>A shape on an object used for ray casts and touch tests (no physics simulation).</summary>
public abstract class Collider : Component
{
    internal bool mEnabled = true;

    /// <summary>Whether the shape takes part in ray casts and touch tests.</summary>
    public bool enabled { get => mEnabled; set => mEnabled = value; }
    /// <summary>Whether the shape is a trigger (kept for parity).</summary>
    public bool isTrigger;

    /// <summary>Casts a ray against this shape alone, whatever its layer.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        if (!TakesPart(Physics.AllLayers) || ray.direction.sqrMagnitude < 0.5f) return false;
        if (!Intersect(ray, maxDistance, out float d, out var n)) return false;
        hit = new RaycastHit { collider = this, distance = d, point = ray.GetPoint(d), normal = n };
        return true;
    }

    internal bool TakesPart(int layerMask)
    {
        if (!mEnabled || mDestroyed) return false;
        var go = gameObject;
        return go is not null && go.activeInHierarchy && (layerMask & (1 << (go.layer & 31))) != 0;
    }

    // Distance along the (unit) ray to where it enters the shape; a ray that starts inside does not hit.
    internal abstract bool Intersect(in Ray ray, float maxDistance, out float distance, out Vector3 normal);

    internal static bool Singular(in Matrix4x4 m)
    {
        float det = m.m00 * (m.m11 * m.m22 - m.m12 * m.m21) - m.m01 * (m.m10 * m.m22 - m.m12 * m.m20) + m.m02 * (m.m10 * m.m21 - m.m11 * m.m20);
        return MathF.Abs(det) < 1e-12f;
    }

    internal static bool SphereEntry(Vector3 origin, Vector3 dir, Vector3 c, float r, out float t)
    {
        t = 0f;
        var oc = origin - c;
        float cc = Vector3.Dot(oc, oc) - r * r;
        if (cc <= 0f) return false;
        float b = Vector3.Dot(oc, dir);
        float disc = b * b - cc;
        if (disc < 0f) return false;
        t = -b - MathF.Sqrt(disc);
        return t >= 0f;
    }

    internal override void OnAttached() => Physics.sColliders.Add(this);
    internal override void OnDetached() => Physics.sColliders.Remove(this);
}

/// <summary>A box shape in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Centre in local space.</summary>
    public Vector3 center;
    /// <summary>Size in local space.</summary>
    public Vector3 size = Vector3.one;

    internal override bool Intersect(in Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f; normal = default;
        var w = transform.localToWorldMatrix;
        if (Singular(w)) return false;
        var inv = w.inverse;
        // In local space the box is axis-aligned; the unnormalised local direction keeps distances in world units.
        Vector3 o = inv.MultiplyPoint3x4(ray.origin), d = inv.MultiplyVector(ray.direction);
        float tNear = float.NegativeInfinity, tFar = float.PositiveInfinity, sign = 0f;
        int axis = -1;
        for (int i = 0; i < 3; i++)
        {
            float half = MathF.Abs(size[i]) * 0.5f, lo = center[i] - half, hi = center[i] + half;
            if (MathF.Abs(d[i]) < 1e-12f)
            {
                if (o[i] < lo || o[i] > hi) return false;
                continue;
            }
            float t1 = (lo - o[i]) / d[i], t2 = (hi - o[i]) / d[i], s = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); s = 1f; }
            if (t1 > tNear) { tNear = t1; axis = i; sign = s; }
            if (t2 < tFar) tFar = t2;
            if (tNear > tFar) return false;
        }
        if (axis < 0 || tNear < 0f || tNear > maxDistance) return false;
        distance = tNear;
        // Normals go through the inverse transpose: row `axis` of the inverse.
        normal = axis switch
        {
            0 => new Vector3(inv.m00, inv.m01, inv.m02),
            1 => new Vector3(inv.m10, inv.m11, inv.m12),
            _ => new Vector3(inv.m20, inv.m21, inv.m22),
        };
        normal = (normal * sign).normalized;
        return true;
    }
}

/// <summary>A sphere shape in the object's local space; its radius grows with the largest axis of the world scale.</summary>
public sealed class SphereCollider : Collider
{
    /// <summary>Centre in local space.</summary>
    public Vector3 center;
    /// <summary>Radius in local units.</summary>
    public float radius = 0.5f;

    internal override bool Intersect(in Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        normal = default;
        var t = transform;
        var c = t.localToWorldMatrix.MultiplyPoint3x4(center);
        var s = t.lossyScale;
        float r = MathF.Abs(radius) * MathF.Max(MathF.Abs(s.x), MathF.Max(MathF.Abs(s.y), MathF.Abs(s.z)));
        if (r <= 0f || !SphereEntry(ray.origin, ray.direction, c, r, out distance) || distance > maxDistance) { distance = 0f; return false; }
        normal = (ray.GetPoint(distance) - c) / r;
        return true;
    }
}

/// <summary>A capsule shape in the object's local space: a segment along one axis swept by a radius.</summary>
public sealed class CapsuleCollider : Collider
{
    /// <summary>Centre in local space.</summary>
    public Vector3 center;
    /// <summary>Radius in local units.</summary>
    public float radius = 0.5f;
    /// <summary>Full height, caps included, in local units.</summary>
    public float height = 2f;
    /// <summary>Axis of the capsule: 0 x, 1 y, 2 z.</summary>
    public int direction = 1;

    internal override bool Intersect(in Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f; normal = default;
        var t = transform;
        int ax = Math.Clamp(direction, 0, 2);
        var s = t.lossyScale;
        float axisScale = MathF.Abs(s[ax]);
        float radScale = MathF.Max(MathF.Abs(s[(ax + 1) % 3]), MathF.Abs(s[(ax + 2) % 3]));
        float r = MathF.Abs(radius) * radScale;
        if (r <= 0f) return false;
        float half = MathF.Max(MathF.Abs(height) * axisScale * 0.5f - r, 0f);
        var local = Vector3.zero; local[ax] = 1f;
        var axis = t.TransformDirection(local).normalized;
        var c = t.localToWorldMatrix.MultiplyPoint3x4(center);
        Vector3 a = c - axis * half, b = c + axis * half;
        Vector3 o = ray.origin, dir = ray.direction;

        // Starting inside the capsule is no hit.
        float along = Mathf.Clamp(Vector3.Dot(o - a, axis), 0f, 2f * half);
        if ((o - (a + axis * along)).sqrMagnitude <= r * r) return false;

        // The ray enters the union of two end spheres and the side wall at the first entry into any of them.
        bool found = false;
        float best = float.PositiveInfinity;
        Vector3 bestCentre = default;
        if (SphereEntry(o, dir, a, r, out float ta) && ta < best) { best = ta; bestCentre = a; found = true; }
        if (SphereEntry(o, dir, b, r, out float tb) && tb < best) { best = tb; bestCentre = b; found = true; }
        if (half > 0f)
        {
            var ba = b - a; var oa = o - a;
            float baba = Vector3.Dot(ba, ba), bard = Vector3.Dot(ba, dir), baoa = Vector3.Dot(ba, oa);
            float k2 = baba - bard * bard;
            if (k2 > 1e-9f)
            {
                float k1 = baba * Vector3.Dot(oa, dir) - baoa * bard;
                float k0 = baba * Vector3.Dot(oa, oa) - baoa * baoa - r * r * baba;
                float h = k1 * k1 - k2 * k0;
                if (h >= 0f)
                {
                    float tw = (-k1 - MathF.Sqrt(h)) / k2;
                    float y = baoa + tw * bard;
                    if (tw >= 0f && y > 0f && y < baba && tw < best) { best = tw; bestCentre = a + ba * (y / baba); found = true; }
                }
            }
        }
        if (!found || best > maxDistance) return false;
        distance = best;
        normal = (ray.GetPoint(best) - bestCentre).normalized;
        return true;
    }
}
