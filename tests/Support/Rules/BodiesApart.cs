using Lawan.Content;
using Lawan.Game;

namespace Lawan.Tests.Game.Fixtures;

/// <summary>
/// No part of one fighter's drawn body lies inside the other's drawn torso or head: on every fight frame each vertex of
/// each of a fighter's body meshes, as drawn, stays out of the solids (capsule, sphere) the other's torso and head are
/// drawn as. Bodies meet at their surfaces; a fist held up in guard, a lunge or a slide stops at the other's chest.
/// Spared: the striking limb of a blow that has landed, in the frame it lands and while the hit stop holds that
/// picture (a blow is seen to meet the body it hits); and a fighter the vanish move hides under the stage.
/// The narrower rule (<see cref="CheckBody"/>, <see cref="InsideBody"/>): no fighter's hips, legs or torso inside the
/// other's torso or head. Spared: the striking leg of a kick while its blow is live (the frames its hit is judged on:
/// the foot goes into the body it meets; in the frame a reaction ends the kick on a live step, that frame is still
/// drawn in the kick's pose), and a fighter the vanish move hides; a hero wave field's fighters are not held to it (the
/// hero jumps over the enemies before him, and they crowd each other).
/// </summary>
public static class BodiesApart
{
    /// <summary>The drawn parts a body may not be inside of.</summary>
    public static readonly string[] HostParts = { "torso", "head" };

    static readonly Dictionary<Mesh, Vector3[]> sVertices = new();
    static readonly List<Renderer> sAll = new(), sHost = new(), sIntruder = new();

    /// <summary>Holds this frame to the rule; call on fight frames only.</summary>
    public static void Check(Action<string> fault)
    {
        var players = GameManager.soPlayer;
        if (players == null || players.Length < 2) return;
        var a = players[0];
        for (int slot = 1; slot < players.Length; slot++)
        {
            var b = players[slot];
            if (!Fighting(a) || !Fighting(b)) continue;
            string wrong = Inside(a, 0, b, slot) ?? Inside(b, slot, a, 0);
            if (wrong != null) fault(wrong + " at " + GameManager.sRNo[0] + " of round " + (GameManager.sRound + 1));
        }
    }

    static bool Fighting(Player pl) =>
        pl != null && pl.mInitFlag && pl.gameObject.activeInHierarchy && pl.mPos.y != BodiesAboveFloor.VanishY;

    /// <summary>The drawn parts of a body's hips, legs and torso.</summary>
    public static readonly string[] BodyParts =
        { "pelvis", "torso", "Skl_leg1_L_mesh", "Skl_leg2_L_mesh", "Skl_leg1_R_mesh", "Skl_leg2_R_mesh", "shoe" };

    /// <summary>Holds this frame to the narrower rule: no fighter's hips, legs or torso inside the other's torso or head,
    /// but a kick's leg while its blow is live; call on fight frames only.</summary>
    public static void CheckBody(Action<string> fault)
    {
        var players = GameManager.soPlayer;
        if (players == null || players.Length < 2 || HeroWaveField()) return;
        Player a = players[0], b = players[1];
        if (!Fighting(a) || !Fighting(b)) return;
        Transform legA = LiveLeg(a, 0), legB = LiveLeg(b, 1);
        string wrong = Inside(a, 0, b, 1, BodyParts, legA) ?? Inside(b, 1, a, 0, BodyParts, legB);
        if (wrong != null) fault(wrong + " at " + GameManager.sRNo[0] + " of round " + (GameManager.sRound + 1));
    }

    static bool HeroWaveField() => SysManager.sGameMode == SysManager.eGAMEMODE.HERO
        && SysManager.sGameSubMode is SysManager.eGAMESUBMODE.HERO_NORMAL or SysManager.eGAMESUBMODE.HERO_SHUTTER;

    /// <summary>What of the intruder's hips, legs and torso lies inside the host's torso or head, deepest first, but the
    /// leg a live kick strikes with; null when nothing.</summary>
    public static string InsideBody(Player intruder, int intruderSlot, Player host, int hostSlot) =>
        Inside(intruder, intruderSlot, host, hostSlot, BodyParts, LiveLimb(intruder));

    /// <summary>What of the intruder's drawn body lies inside the host's torso or head, deepest first; null when nothing.</summary>
    public static string Inside(Player intruder, int intruderSlot, Player host, int hostSlot) =>
        Inside(intruder, intruderSlot, host, hostSlot, null, SparedLimb(intruder));

    static string Inside(Player intruder, int intruderSlot, Player host, int hostSlot, string[] parts, Transform spared)
    {
        Collect(host, sHost, HostParts, true);
        Collect(intruder, sIntruder, parts, false);
        float deepest = 0f;
        string what = null;
        foreach (var h in sHost)
        {
            var hb = h.bounds;
            var inv = h.transform.localToWorldMatrix.inverse;
            var m = h.DrawnMesh;
            bool sphere = m == Primitives.SharedMesh(PrimitiveType.Sphere);
            var c = m.bounds.center;
            var e = m.bounds.extents;
            foreach (var r in sIntruder)
            {
                if (spared != null && r.transform.IsChildOf(spared)) continue;
                if (!Overlap(hb, r.bounds)) continue;
                var toHost = inv * r.transform.localToWorldMatrix;
                if (!sVertices.TryGetValue(r.DrawnMesh, out var vs)) sVertices[r.DrawnMesh] = vs = r.DrawnMesh.vertices;
                foreach (var v in vs)
                {
                    float d = Depth(toHost.MultiplyPoint3x4(v) - c, e, sphere);
                    if (d <= deepest) continue;
                    deepest = d;
                    what = $"fighter {intruderSlot}'s {Name(intruder, r)} is {d:0.00} of its depth inside fighter {hostSlot}'s {h.name}"
                        + $" (fighter {intruderSlot} {intruder.mMoveStatus} {intruder.mAnmNo}, fighter {hostSlot} {host.mMoveStatus} {host.mAnmNo},"
                        + $" {MathF.Abs(intruder.mPos.x - host.mPos.x):0.00} apart)";
                }
            }
        }
        return what;
    }

    // How far in a point of the part's own frame lies, as a share of the part's radius there (0 outside or on its
    // surface). A share, not a length, so the unit sphere and capsule are read alike however the part is scaled; the
    // rounding of a vertex on the surface reads a share of a single-precision step.
    static float Depth(Vector3 l, Vector3 e, bool sphere)
    {
        float r = e.x;
        float off;
        if (sphere) off = l.magnitude;
        else
        {
            float half = e.y - e.x;
            float y = Math.Clamp(l.y, -half, half);
            off = new Vector3(l.x, l.y - y, l.z).magnitude;
        }
        float share = 1f - off / r;
        return share > DrawnBody.Rounding ? share : 0f;
    }

    // The limb a landed blow strikes with, spared from its landing frame through the hit stop; null when none.
    static Transform SparedLimb(Player pl)
    {
        var A = pl.mAttackData;
        if (A == null || A.mDataNow == null || (A.mHitFlag != 1 && A.mHitFlag != 2) || A.mHitStopTimer == 0) return null;
        return Limb(pl, A.mDataNow.mAttackBone);
    }

    // The leg a kick strikes with while its blow is live (the step it is on judges a hit, landed or not); null otherwise.
    static Transform LiveLimb(Player pl)
    {
        var A = pl.mAttackData;
        if (A == null || A.mSeqNow == null || A.mSeqNow.mAttackNo == 0 || A.mDataNow == null) return null;
        var bone = A.mDataNow.mAttackBone;
        if (bone is not (PLATTACK_COLL_NO.PLATTACK_COLL_LEG_L or PLATTACK_COLL_NO.PLATTACK_COLL_FOOT_L
            or PLATTACK_COLL_NO.PLATTACK_COLL_LEG_R or PLATTACK_COLL_NO.PLATTACK_COLL_FOOT_R)) return null;
        return Limb(pl, bone);
    }

    // Each slot's fighter, the frame it was last held to the narrower rule, its state and clip then, whether its attack's
    // step in the frame after judges a hit, and the leg spared in that frame as its reaction's first.
    static readonly (Player pl, int frame, Player.MOVESTATUS state, PLAYER_MOTION clip, bool liveNext, Transform spared)[] sLast =
        new (Player, int, Player.MOVESTATUS, PLAYER_MOTION, bool, Transform)[2];

    // The leg a kick strikes with while its blow is live, and the kick clip's striking leg in the frame a reaction ends
    // the kick on a live step: struck back at or caught by a counter, the kicker takes its reaction in the frame's judge,
    // after the bodies are posed, so that frame is drawn in the kick clip's pose of that step. A kick struck in its
    // wind-up or after its blow is drawn with the leg back, and is held to the rule in that frame as in any other.
    static Transform LiveLeg(Player pl, int slot)
    {
        int frame = Time.frameCount;
        ref var was = ref sLast[slot];
        if (was.pl != pl || was.frame != frame)
        {
            bool struck = was.pl == pl && was.frame == frame - 1 && was.liveNext && pl.mAnmNo != was.clip && Reacting(pl.mMoveStatus)
                && !Reacting(was.state) && FighterClips.StrikeLimb(was.clip, out bool whole, out int phase) == FighterClips.Limb.Foot
                && (whole || phase == 1);
            was = (pl, frame, pl.mMoveStatus, pl.mAnmNo, LiveNextFrame(pl.mAttackData), struck ? DrawnTouch.Find(pl.transform, "Skl_leg1_R") : null);
        }
        return LiveLimb(pl) ?? was.spared;
    }

    // Whether the next frame's step of the attack sequence judges a hit, as the step finds it from the clock now (a
    // body in the hit stop holds its step): the frame a reaction ends a kick is drawn in the kick's pose of that step,
    // its leg out only if the blow was live there.
    public static bool LiveNextFrame(PlayerData A)
    {
        if (A?.mSeqTop == null || A.mSeqIndex < 0 || A.mSeqIndex >= A.mSeqTop.Length || A.mSeqTop[A.mSeqIndex] == null) return false;
        if (A.mHitStopTimer > 0) return A.mDataNow != null && A.mSeqNow != null && A.mSeqNow.mAttackNo != 0;
        float t = A.mAttackTimer * 30f;
        foreach (var s in A.mSeqTop[A.mSeqIndex])
        {
            if (s.mStartTime < 0f) return false;
            if (s.mStartTime <= t && t < s.mEndTime) return s.mAttackNo != 0;
        }
        return false;
    }

    static bool Reacting(Player.MOVESTATUS s) => s is Player.MOVESTATUS.MOVESTATUS_DAMAGE or Player.MOVESTATUS.MOVESTATUS_DEAD;

    static Transform Limb(Player pl, PLATTACK_COLL_NO attackBone)
    {
        string bone = attackBone switch
        {
            PLATTACK_COLL_NO.PLATTACK_COLL_ARM_L or PLATTACK_COLL_NO.PLATTACK_COLL_HAND_L => "Skl_arm1_L",
            PLATTACK_COLL_NO.PLATTACK_COLL_ARM_R or PLATTACK_COLL_NO.PLATTACK_COLL_HAND_R => "Skl_arm1_R",
            PLATTACK_COLL_NO.PLATTACK_COLL_LEG_L or PLATTACK_COLL_NO.PLATTACK_COLL_FOOT_L => "Skl_leg1_L",
            PLATTACK_COLL_NO.PLATTACK_COLL_LEG_R or PLATTACK_COLL_NO.PLATTACK_COLL_FOOT_R => "Skl_leg1_R",
            PLATTACK_COLL_NO.PLATTACK_COLL_HEAD => "Skl_head",
            PLATTACK_COLL_NO.PLATTACK_COLL_SPINE => "Skl_spine1",
            _ => null,
        };
        return bone == null ? pl.transform : DrawnTouch.Find(pl.transform, bone);
    }

    static void Collect(Player pl, List<Renderer> into, string[] names, bool host)
    {
        into.Clear();
        sAll.Clear();
        pl.gameObject.GetComponentsInChildren(true, sAll);
        foreach (var r in sAll)
        {
            var m = r.DrawnMesh;
            if (m == null || m.vertexCount == 0 || !r.enabled || !r.gameObject.activeInHierarchy) continue;
            if (names != null && Array.IndexOf(names, r.name) < 0) continue;
            if (!FightersDrawn.IsBody(pl, r.transform)) continue;
            // only what the model draws as capsules and spheres can hold another body in it here
            if (host && m != Primitives.SharedMesh(PrimitiveType.Sphere) && m != Primitives.SharedMesh(PrimitiveType.Capsule)) continue;
            into.Add(r);
        }
    }

    static bool Overlap(Bounds a, Bounds b) =>
        MathF.Abs(a.center.x - b.center.x) <= a.extents.x + b.extents.x && MathF.Abs(a.center.y - b.center.y) <= a.extents.y + b.extents.y
        && MathF.Abs(a.center.z - b.center.z) <= a.extents.z + b.extents.z;

    static string Name(Player pl, Renderer r)
    {
        var t = r.transform;
        return t.parent != null && t.parent != pl.transform ? t.parent.name + "/" + t.name : t.name;
    }
}
