using Lawan.Game;

namespace Lawan.Tests.Game.Fixtures;

/// <summary>
/// How two fighters' drawn bodies meet, in 3D: the nearest distance from one limb's drawn vertices to the solids of
/// the other's drawn parts, each part taken as the sphere, box or capsule it is drawn as.
/// </summary>
public static class DrawnTouch
{
    /// <summary>The drawn parts of the fighter's own body under t (not its blob shadow, not an effect on it).</summary>
    public static void Parts(Player pl, Transform t, List<Renderer> into)
    {
        into.Clear();
        var all = new List<Renderer>();
        t.gameObject.GetComponentsInChildren(true, all);
        foreach (var r in all)
            if (r.DrawnMesh != null && r.enabled && r.gameObject.activeInHierarchy && FightersDrawn.IsBody(pl, r.transform)) into.Add(r);
    }

    /// <summary>The nearest distance from the limb's drawn vertices to the solids of the parts (0 inside one), and that part;
    /// in the stage's plane with inStagePlane, the depth across the stage left out (each part is turned only about that axis).</summary>
    public static float Gap(List<Renderer> limb, List<Renderer> parts, out string part, bool inStagePlane = false)
    {
        part = null;
        float best = float.MaxValue;
        foreach (var r in limb)
        {
            var w = r.transform.localToWorldMatrix;
            foreach (var v in r.DrawnMesh.vertices)
            {
                var p = w.MultiplyPoint3x4(v);
                foreach (var b in parts)
                {
                    var q = p;
                    if (inStagePlane) q.z = b.transform.position.z;
                    float g = ToSolid(b, q);
                    if (g >= best) continue;
                    best = g;
                    part = b.name;
                }
            }
        }
        return best;
    }

    /// <summary>The nearest distance from the striker's limb under limb, as drawn, to the other's whole drawn body (0
    /// inside a part), and that part; in the stage's plane with inStagePlane.</summary>
    public static float LimbToBody(Player striker, Transform limb, Player other, out string part, bool inStagePlane = false)
    {
        Parts(striker, limb, sLimb);
        Parts(other, other.transform, sBody);
        return Gap(sLimb, sBody, out part, inStagePlane);
    }

    static readonly List<Renderer> sLimb = new(), sBody = new();

    /// <summary>The nearest distance from the limb a blow is judged on, as drawn, to the other's whole drawn body (0
    /// inside a part), and that part; in the stage's plane with inStagePlane.</summary>
    public static float BlowToBody(Player striker, PLATTACK_COLL_NO bone, Player other, out string part, bool inStagePlane = false)
    {
        BlowLimb(striker, bone, sLimb);
        Parts(other, other.transform, sBody);
        return Gap(sLimb, sBody, out part, inStagePlane);
    }

    /// <summary>The drawn parts of the limb a blow's hit row names, the bone its blow sphere rides: the parts on that
    /// bone and below it, short of the next bone that carries spheres of its own (the fist for the hand, the forearm for
    /// the arm, the shoe for the foot, the shin for the leg, the trunk for the spine, the head); the whole body for a blow
    /// on the fighter itself.</summary>
    public static void BlowLimb(Player pl, PLATTACK_COLL_NO bone, List<Renderer> into)
    {
        if (bone == PLATTACK_COLL_NO.PLATTACK_COLL_MAX)
        {
            Parts(pl, pl.transform, into);
            return;
        }
        into.Clear();
        var at = Find(pl.transform, PLATTACK_COLL_BONE_NAME.name[(int)bone]);
        if (at != null) LimbParts(pl, at, at, into);
    }

    static void LimbParts(Player pl, Transform bone, Transform t, List<Renderer> into)
    {
        if (t != bone && t.GetComponent<cmCollider>() != null) return;
        var r = t.GetComponent<Renderer>();
        if (r != null && r.DrawnMesh != null && r.enabled && r.gameObject.activeInHierarchy && FightersDrawn.IsBody(pl, t)) into.Add(r);
        for (int i = 0; i < t.childCount; i++) LimbParts(pl, bone, t.GetChild(i), into);
    }

    /// <summary>The nearest distance from a point to the solids of the parts (0 inside one), and that part.</summary>
    public static float Gap(Vector3 p, List<Renderer> parts, out string part)
    {
        part = null;
        float best = float.MaxValue;
        foreach (var b in parts)
        {
            float g = ToSolid(b, p);
            if (g >= best) continue;
            best = g;
            part = b.name;
        }
        return best;
    }

    /// <summary>The furthest (front) or nearest (back) drawn point of the parts along x, times the direction.</summary>
    public static float Extent(List<Renderer> parts, float toward, bool front)
    {
        float best = front ? float.MinValue : float.MaxValue;
        foreach (var r in parts)
        {
            var w = r.transform.localToWorldMatrix;
            foreach (var v in r.DrawnMesh.vertices)
            {
                float xw = (w.m00 * v.x + w.m01 * v.y + w.m02 * v.z + w.m03) * toward;
                best = front ? MathF.Max(best, xw) : MathF.Min(best, xw);
            }
        }
        return best;
    }

    // The distance from a point to the nearest point of a drawn part's solid: the point is taken into the part's
    // own frame, set onto its sphere, box or capsule there, and the distance measured back in the world.
    static float ToSolid(Renderer r, Vector3 p)
    {
        var m = r.DrawnMesh;
        var w = r.transform.localToWorldMatrix;
        var q = w.inverse.MultiplyPoint3x4(p);
        var e = m.bounds.extents;
        var c = m.bounds.center;
        var l = q - c;
        Vector3 near;
        bool inside;
        if (m == Primitives.SharedMesh(PrimitiveType.Sphere))
            near = (inside = l.magnitude <= e.x) ? l : l * (e.x / l.magnitude);
        else if (m == Primitives.SharedMesh(PrimitiveType.Capsule))
        {
            float half = e.y - e.x;
            var axis = new Vector3(0f, Math.Clamp(l.y, -half, half), 0f);
            var off = l - axis;
            near = axis + ((inside = off.magnitude <= e.x) ? off : off * (e.x / off.magnitude));
        }
        else
        {
            near = new Vector3(Math.Clamp(l.x, -e.x, e.x), Math.Clamp(l.y, -e.y, e.y), Math.Clamp(l.z, -e.z, e.z));
            inside = near.x == l.x && near.y == l.y && near.z == l.z;
        }
        // A point inside is inside: taken there and back it would come out a rounding away from itself.
        if (inside) return 0f;
        return (w.MultiplyPoint3x4(near + c) - p).magnitude;
    }

    /// <summary>The transform of that name under t (t itself included), or null.</summary>
    public static Transform Find(Transform t, string name)
    {
        if (t.name == name) return t;
        for (int i = 0; i < t.childCount; i++)
        {
            var r = Find(t.GetChild(i), name);
            if (r != null) return r;
        }
        return null;
    }
}
