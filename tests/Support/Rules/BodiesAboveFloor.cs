using Lawan.Game;

namespace Lawan.Tests.Game.Fixtures;

/// <summary>
/// No part of a fighter's drawn body lies below the stage floor (y 0): on every fight frame the lowest point of each
/// of a fighter's body meshes, as drawn (its vertices through the part's world transform), is at or above the floor.
/// A body lying down lies on the floor, not in it.
/// Allowed: the shoe's sole rests at y 0 by the model's own measure, so a sole standing on the floor reads the single-
/// precision rounding of its bone chain (<see cref="SoleRounding"/>) below it; and the vanish move (the attack
/// action that hides its fighter under the stage at y -50 and brings it up where it went) is under the floor on purpose.
/// </summary>
public static class BodiesAboveFloor
{
    /// <summary>How far below y 0 the rounding of a part's bone chain puts a sole that rests on the floor.</summary>
    public const float SoleRounding = 1e-4f;

    /// <summary>The height the vanish move hides its fighter at, under the stage.</summary>
    public const float VanishY = -50f;

    static readonly Dictionary<Mesh, Vector3[]> sVertices = new();
    static readonly List<Renderer> sParts = new();

    /// <summary>Holds this frame to the rule; call on fight frames only.</summary>
    public static void Check(Action<string> fault)
    {
        var players = GameManager.soPlayer;
        if (players == null) return;
        string where = " at " + GameManager.sRNo[0] + " of round " + (GameManager.sRound + 1);
        for (int slot = 0; slot < players.Length; slot++)
        {
            var pl = players[slot];
            if (pl == null || !pl.mInitFlag || !pl.gameObject.activeInHierarchy) continue;
            if (pl.mPos.y == VanishY) continue;
            string wrong = Sunk(pl, slot);
            if (wrong != null) fault(wrong + where);
        }
    }

    /// <summary>The lowest drawn point of the fighter's body, with the part it lies on.</summary>
    public static float Lowest(Player pl, out Renderer part)
    {
        part = null;
        float low = float.MaxValue;
        sParts.Clear();
        pl.gameObject.GetComponentsInChildren(true, sParts);
        foreach (var r in sParts)
        {
            var m = r.DrawnMesh;
            if (m == null || m.vertexCount == 0 || !r.enabled || !r.gameObject.activeInHierarchy) continue;
            if (!FightersDrawn.IsBody(pl, r.transform)) continue;
            if (!sVertices.TryGetValue(m, out var vs)) sVertices[m] = vs = m.vertices;
            var w = r.transform.localToWorldMatrix;
            float y = float.MaxValue;
            foreach (var v in vs) y = MathF.Min(y, w.m10 * v.x + w.m11 * v.y + w.m12 * v.z);
            y += w.m13;
            if (y < low) { low = y; part = r; }
        }
        return low;
    }

    // Why the fighter lies in the floor, or null when every part is above it.
    static string Sunk(Player pl, int slot)
    {
        float low = Lowest(pl, out var part);
        if (part == null || low >= -SoleRounding) return null;
        return "fighter " + slot + " (" + pl.name + "): its mesh " + FightersDrawn.Path(pl.transform, part.transform)
            + " reaches y " + low.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + ", below the floor, in "
            + pl.mAnmNo + " (" + pl.mMoveStatus + ")";
    }
}
