using Lawan.Game;

namespace Lawan.Content;

using static StageTheme;

/// <summary>The two background tiles of every stage, "pbg{NNN}_1.prefab" (with the stage's light) and "pbg{NNN}_2.prefab":
/// 100 units of floor along x from -50 to 50, the sky, the horizon and the props behind the fight line.</summary>
public static class StagePieces
{
    const float cfHALF = 50f;
    // A hair wider than a tile so neighbours leave no seam.
    const float cfEDGE = 50.05f;
    const float cfFLOOR_NEAR = -30f;
    const float cfHORIZON = 150f;
    const float cfSKY_AT = 175f;
    // the sky's and the hall wall's lowest and highest edges
    const float cfSKY_LOW = -40f, cfSKY_HIGH = 140f, cfWALL_LOW = -10f, cfWALL_HIGH = 160f;
    const float cfFAR_AT = 155f;
    const float cfNEAR_AT = 128f;
    // The surround: walls, a lid and a ground round every tile, far enough out that an event shot looking
    // along the fight line or back past the fighters still meets scenery, and near enough for the far clip.
    const float cfROOM_SIDE = 550f;
    const float cfROOM_FRONT = -250f;
    const float cfROOM_TOP = 450f;
    const float cfGROUND_Y = -0.3f;
    const int cnWINGS = 5;

    /// <summary>Resource path of a tile template; the stage bundle names it by its asset name.</summary>
    public static string TemplatePath(int stage, int piece) => Stage.BundleName(stage) + "/" + Stage.PieceName(stage, piece);

    /// <summary>Registers both tiles of every stage.</summary>
    public static void Register()
    {
        for (int s = 0; s < StageThemes.Count; s++)
            for (int p = 1; p <= 2; p++)
            {
                int stage = s, piece = p;
                Resources.RegisterTemplate(TemplatePath(stage, piece), () => Build(stage, piece));
            }
    }

    /// <summary>Builds one tile of a stage.</summary>
    public static GameObject Build(int stage, int piece)
    {
        var t = StageThemes.All[stage];
        var root = new GameObject(Stage.PieceName(stage, piece));
        if (piece == 1)
        {
            var light = root.AddComponent<StageLight>();
            light.LightColor = t.LightColor;
            light.AmbColor = t.AmbColor;
            light.Intensity = t.Intensity;
            light.ShadowColor = t.ShadowColor;
        }
        var rng = new System.Random(stage * 31 + piece * 7 + 1);
        bool indoor = !float.IsNaN(t.WallAt);
        Mesh sky = null;
        if (indoor) Back(root, t);
        else
        {
            sky = Sky(t, piece, rng);
            Outlines(root, t, stage, piece, rng);
        }
        Floor(root, t, piece, indoor);
        Surround(root, t, indoor);
        if (!float.IsNaN(t.WaterFrom)) Water(root, t);
        Props(root, t, rng);
        // The sky is drawn after everything that stands before it: drawn first, each of its pixels behind the
        // horizon, the trees and the floor was filled and then filled over; now the depth test turns them away.
        if (sky != null) StageMaterials.AddMesh(root, "sky", sky, true, "Default");
        Culling(root, t, indoor);
        return root;
    }

    // What covers the surround and the ground in the tracked shot, for leaving them out where nothing of them shows.
    static void Culling(GameObject root, StageTheme t, bool indoor)
    {
        var c = root.AddComponent<StageSurroundCulling>();
        c.Surround = root.transform.Find("surround").GetComponent<MeshRenderer>();
        c.Ground = root.transform.Find("ground").GetComponent<MeshRenderer>();
        c.BackHalf = cfEDGE;
        c.BackLow = indoor ? cfWALL_LOW : cfSKY_LOW;
        c.BackHigh = indoor ? cfWALL_HIGH : cfSKY_HIGH;
        c.BackAt = indoor ? t.WallAt + 0.5f : cfSKY_AT;
        c.RoomHalf = cfROOM_SIDE;
        c.RoomTop = cfROOM_TOP;
        c.RoomFront = cfROOM_FRONT;
        c.FloorHalf = cfEDGE;
        c.FloorNear = cfFLOOR_NEAR;
        c.FloorFar = FloorFar(t, indoor);
        c.GroundFar = indoor ? t.WallAt : cfHORIZON;
    }

    static float FloorFar(StageTheme t, bool indoor) => indoor ? t.WallAt : !float.IsNaN(t.WaterFrom) ? t.WaterFrom : cfHORIZON;

    static Mesh Sky(StageTheme t, int piece, System.Random rng)
    {
        var k = new MeshKit();
        k.Upright(-cfEDGE, cfEDGE, cfSKY_LOW, 4f, cfSKY_AT, t.SkyHorizon, t.SkyHorizon);
        k.Upright(-cfEDGE, cfEDGE, 4f, 38f, cfSKY_AT, t.SkyHorizon, t.SkyMid);
        k.Upright(-cfEDGE, cfEDGE, 38f, cfSKY_HIGH, cfSKY_AT, t.SkyMid, t.SkyTop);
        if (t.Stars)
            for (int i = 0; i < 40; i++)
            {
                float x = (float)rng.NextDouble() * 96f - 48f, y = 22f + (float)rng.NextDouble() * 60f, r = 0.25f + (float)rng.NextDouble() * 0.25f;
                var star = new Color(1f, 1f, 0.9f, 1f);
                k.Upright(x - r, x + r, y - r, y + r, cfSKY_AT - 0.5f, star, star);
            }
        // One sun or moon for the whole stage: the first tile only, and never two of them on screen.
        if (t.Orb.a > 0f && piece == 1) Disc(k, new Vector3(t.OrbX, t.OrbY, cfSKY_AT - 1f), t.OrbSize, t.Orb, Color.Lerp(t.Orb, t.SkyMid, 0.35f));
        return k.Build("sky");
    }

    static void Back(GameObject root, StageTheme t)
    {
        var k = new MeshKit();
        k.Upright(-cfEDGE, cfEDGE, cfWALL_LOW, 60f, t.WallAt + 0.5f, t.WallLow, t.WallHigh);
        k.Upright(-cfEDGE, cfEDGE, 60f, cfWALL_HIGH, t.WallAt + 0.5f, t.WallHigh, t.SkyTop);
        StageMaterials.AddMesh(root, "wall", k.Build("wall"), true, "Default");
    }

    // The tile's own outlines, then the neighbours' out to the surround's sides: those copies lie exactly under
    // the real neighbours where they stand, and carry the horizon on where the three tiles end.
    static void Outlines(GameObject root, StageTheme t, int stage, int piece, System.Random rng)
    {
        var far = new MeshKit();
        var near = new MeshKit();
        Outline(far, near, t, stage, piece, rng, 0f);
        for (int j = 1; j <= cnWINGS; j++)
        {
            int other = (j & 1) == 0 ? piece : 3 - piece;
            for (int side = -1; side <= 1; side += 2)
                Outline(far, near, t, stage, other, SkyDrawn(t, stage, other), side * 100f * j);
        }
        if (far.Count > 0) StageMaterials.AddMesh(root, "far", far.Build("far"), true, "Default");
        if (near.Count > 0) StageMaterials.AddMesh(root, "near", near.Build("near"), true, "Default");
    }

    static void Outline(MeshKit far, MeshKit near, StageTheme t, int stage, int piece, System.Random rng, float dx)
    {
        Outline(far, t.Far, t.FarColor, t.FarHeight, cfFAR_AT, t.Windows, piece, rng, stage * 3 + 1, dx);
        Outline(near, t.Near, t.NearColor, t.NearHeight, cfNEAR_AT, t.Windows, piece, rng, stage * 3 + 2, dx);
    }

    // A tile's generator as it stands once its sky is built, so its outlines can be built again elsewhere.
    static System.Random SkyDrawn(StageTheme t, int stage, int piece)
    {
        var rng = new System.Random(stage * 31 + piece * 7 + 1);
        if (t.Stars)
            for (int i = 0; i < 40 * 3; i++) rng.NextDouble();
        return rng;
    }

    // A ragged horizon line whose ends meet every neighbour: both tiles share its height at x = -50 and +50.
    static void Outline(MeshKit k, Outline shape, Color col, float height, float z, Color windows, int piece, System.Random rng, int seed, float dx)
    {
        if (shape == StageTheme.Outline.None) return;
        var low = Color.Lerp(col, Color.black, 0.15f);
        var shapeRng = new System.Random(seed);
        float p1 = (float)shapeRng.NextDouble() * 6.28f, p2 = (float)shapeRng.NextDouble() * 6.28f, p3 = (float)(piece * 1.7 + shapeRng.NextDouble());
        if (shape == StageTheme.Outline.City)
        {
            float x = -cfHALF;
            while (x < cfHALF)
            {
                float w = 5f + (float)rng.NextDouble() * 9f, h = height * (0.35f + (float)rng.NextDouble() * 0.65f);
                float x1 = MathF.Min(cfEDGE, x + w);
                k.Upright(x + dx, x1 + dx, -2f, h, z, low, col);
                if (windows.a > 0f)
                    for (float wy = 3f; wy < h - 2f; wy += 3.5f)
                        for (float wx = x + 1.2f; wx < x1 - 1.6f; wx += 2.4f)
                            if (rng.NextDouble() < 0.35) k.Upright(wx + dx, wx + 1f + dx, wy, wy + 1.4f, z - 0.2f, windows, windows);
                x = x1;
            }
        }
        else
        {
            const int steps = 50;
            for (int i = 0; i < steps; i++)
            {
                float xa = -cfHALF + i * 2f, xb = xa + 2f;
                float ha = Height(shape, xa, height, p1, p2, p3), hb = Height(shape, xb, height, p1, p2, p3);
                k.Quad(new Vector3(xa + dx, -2f, z), new Vector3(xa + dx, ha, z), new Vector3(xb + dx, hb, z), new Vector3(xb + dx, -2f, z), low, col, col, low);
            }
        }
    }

    static float Height(Outline shape, float x, float h, float p1, float p2, float p3)
    {
        const float tau = MathF.PI * 2f;
        float u = x / 100f;
        // Terms of period 100 repeat from tile to tile; the tile's own part fades out at both ends.
        float edge = MathF.Cos(MathF.PI * u);
        edge *= edge;
        float own = MathF.Sin(tau * 3f * u + p3) * 0.5f + MathF.Sin(tau * 5f * u + p3 * 2f) * 0.25f;
        switch (shape)
        {
            case StageTheme.Outline.Mountains:
                return h * (0.55f + 0.25f * MathF.Sin(tau * u + p1) + 0.12f * MathF.Sin(tau * 3f * u + p2) + 0.2f * edge * own);
            case StageTheme.Outline.Hills:
                return h * (0.6f + 0.2f * MathF.Sin(tau * 2f * u + p1) + 0.2f * edge * own);
            case StageTheme.Outline.Dunes:
                return h * (0.5f + 0.3f * MathF.Sin(tau * 2f * u + p1) + 0.15f * edge * MathF.Sin(tau * 4f * u + p3));
            case StageTheme.Outline.Forest:
            {
                float bumps = MathF.Abs(MathF.Sin(tau * 9f * u + p2)) * 0.35f + MathF.Abs(MathF.Sin(tau * 14f * u + p1)) * 0.2f;
                return h * (0.45f + bumps + 0.15f * edge * own);
            }
            case StageTheme.Outline.Mesas:
            {
                float m = MathF.Sin(tau * 2f * u + p1) + 0.4f * edge * own;
                return h * (m > 0.1f ? 0.95f : m > -0.3f ? 0.95f * (m + 0.3f) / 0.4f : 0.05f) + 2f;
            }
            default:
            {
                // jagged peaks: triangle waves
                float tri = 1f - MathF.Abs(2f * (u * 4f + p1 / tau - MathF.Floor(u * 4f + p1 / tau)) - 1f);
                float tri2 = 1f - MathF.Abs(2f * (u * 7f + p2 / tau - MathF.Floor(u * 7f + p2 / tau)) - 1f);
                return h * (0.25f + 0.55f * tri + 0.2f * tri2 + 0.1f * edge * own);
            }
        }
    }

    // Walls with the sky's (or the hall's) colours by height, a lid, and a plain ground under the tiles' floors.
    // The tiles' own sky, wall and floor stand in front of it, so the fight's view does not change; colour that
    // depends on height alone leaves no seam where two tiles' surrounds meet.
    static void Surround(GameObject root, StageTheme t, bool indoor)
    {
        var stops = indoor
            ? new[] { (-40f, t.WallLow), (-10f, t.WallLow), (60f, t.WallHigh), (160f, t.SkyTop), (cfROOM_TOP, t.SkyTop) }
            : new[] { (-40f, t.SkyHorizon), (4f, t.SkyHorizon), (38f, t.SkyMid), (140f, t.SkyTop), (cfROOM_TOP, t.SkyTop) };
        float back = (indoor ? t.WallAt : cfSKY_AT) + 1f;
        var k = new MeshKit();
        var corners = new[]
        {
            new Vector3(-cfROOM_SIDE, 0f, back), new Vector3(cfROOM_SIDE, 0f, back),
            new Vector3(cfROOM_SIDE, 0f, cfROOM_FRONT), new Vector3(-cfROOM_SIDE, 0f, cfROOM_FRONT),
        };
        for (int i = 0; i < 4; i++)
        {
            Vector3 a = corners[i], b = corners[(i + 1) & 3];
            for (int s = 0; s + 1 < stops.Length; s++)
            {
                var (y0, c0) = stops[s];
                var (y1, c1) = stops[s + 1];
                k.Quad(new Vector3(a.x, y0, a.z), new Vector3(a.x, y1, a.z), new Vector3(b.x, y1, b.z), new Vector3(b.x, y0, b.z), c0, c1, c1, c0);
            }
        }
        k.Flat(-cfROOM_SIDE, cfROOM_SIDE, cfROOM_FRONT, back, cfROOM_TOP, t.SkyTop, t.SkyTop);
        StageMaterials.AddMesh(root, "surround", k.Build("surround"), true, "Default");

        float far = indoor ? t.WallAt : cfHORIZON;
        var plain = Color.Lerp(t.FloorA, t.FloorB, 0.5f);
        bool wet = !float.IsNaN(t.WaterFrom);
        var deep = Color.Lerp(t.Water, t.SkyHorizon, 0.45f);
        var g = new MeshKit();
        float z0 = cfROOM_FRONT;
        while (z0 < far - 0.01f)
        {
            float z1 = MathF.Min(far, z0 + 10f);
            if (wet && z0 < t.WaterFrom) z1 = MathF.Min(z1, t.WaterFrom);
            bool water = wet && z0 >= t.WaterFrom;
            g.Flat(-cfROOM_SIDE, cfROOM_SIDE, z0, z1, cfGROUND_Y, Ground(t, plain, deep, z0, far, indoor, water), Ground(t, plain, deep, z1, far, indoor, water));
            z0 = z1;
        }
        StageMaterials.AddMesh(root, "ground", g.Build("ground"), false, "FLOOR");
    }

    static Color Ground(StageTheme t, Color plain, Color deep, float z, float far, bool indoor, bool water) =>
        water ? Color.Lerp(t.Water, deep, (z - t.WaterFrom) / (cfHORIZON - t.WaterFrom)) : Haze(t, plain, z, far, indoor);

    static void Floor(GameObject root, StageTheme t, int piece, bool indoor)
    {
        float far = FloorFar(t, indoor);
        var k = new MeshKit();
        float cell = t.Cell;
        int cols = (int)MathF.Round(100f / cell);
        cell = 100f / cols;
        var noise = new System.Random(piece * 977 + (int)(t.FloorA.r * 1000f));
        for (float z0 = cfFLOOR_NEAR; z0 < far - 0.01f; z0 += cell)
        {
            float z1 = MathF.Min(far, z0 + cell);
            int row = (int)MathF.Floor((z0 - cfFLOOR_NEAR) / cell);
            for (int i = 0; i < cols; i++)
            {
                float x0 = -cfHALF + i * cell, x1 = x0 + cell;
                var col = CellColour(t, i, row, noise);
                var near = Haze(t, col, z0, far, indoor);
                var farC = Haze(t, col, z1, far, indoor);
                k.Flat(i == 0 ? -cfEDGE : x0, i == cols - 1 ? cfEDGE : x1, z0, z1, 0f, near, farC);
            }
        }
        StageMaterials.AddMesh(root, "floor", k.Build("floor"), false, "FLOOR");
    }

    static Color CellColour(StageTheme t, int i, int row, System.Random noise)
    {
        switch (t.Floor)
        {
            case Pattern.Checker:
                return ((i + row) & 1) == 0 ? t.FloorA : t.FloorB;
            case Pattern.Planks:
                // boards run along the fight line; their seams fall at different places on each row
                return Vary((row & 1) == 0 ? t.FloorA : t.FloorB, noise, 0.06f);
            case Pattern.Stripes:
                return (row % 4) == 0 ? t.FloorB : t.FloorA;
            case Pattern.Tiles:
                return Vary(((i + row) & 1) == 0 ? t.FloorA : t.FloorB, noise, 0.04f);
            default:
                return Color.Lerp(t.FloorA, t.FloorB, (float)noise.NextDouble());
        }
    }

    static Color Vary(Color c, System.Random r, float amount)
    {
        float f = 1f + ((float)r.NextDouble() * 2f - 1f) * amount;
        return new Color(Math.Min(1f, c.r * f), Math.Min(1f, c.g * f), Math.Min(1f, c.b * f), 1f);
    }

    static Color Haze(StageTheme t, Color c, float z, float far, bool indoor)
    {
        if (indoor) return c;
        float f = Mathf.Clamp01((z - 30f) / (far - 30f));
        return Color.Lerp(c, t.Haze, f * f * 0.85f);
    }

    static void Water(GameObject root, StageTheme t)
    {
        var k = new MeshKit();
        var deep = Color.Lerp(t.Water, t.SkyHorizon, 0.45f);
        var crest = Color.Lerp(t.Water, Color.white, 0.25f);
        float z = t.WaterFrom;
        int band = 0;
        while (z < cfHORIZON)
        {
            float step = 3f + band * 0.6f;
            float z1 = MathF.Min(cfHORIZON, z + step);
            float f0 = (z - t.WaterFrom) / (cfHORIZON - t.WaterFrom), f1 = (z1 - t.WaterFrom) / (cfHORIZON - t.WaterFrom);
            var c0 = Color.Lerp(band % 3 == 0 ? crest : t.Water, deep, f0);
            var c1 = Color.Lerp(t.Water, deep, f1);
            k.Flat(-cfEDGE, cfEDGE, z, z1, -0.2f, c0, c1);
            z = z1;
            band++;
        }
        // the shore line
        k.Flat(-cfEDGE, cfEDGE, t.WaterFrom - 1.2f, t.WaterFrom, -0.1f, crest, crest);
        StageMaterials.AddMesh(root, "water", k.Build("water"), false, "Default");
    }

    static void Props(GameObject root, StageTheme t, System.Random rng)
    {
        var props = new GameObject("props").transform;
        props.SetParent(root.transform, false);
        foreach (var row in t.Props)
        {
            if (StageProps.SpansTile(row.Kind))
            {
                StageProps.Build(row.Kind, props, new Vector3(0f, 0f, row.ZMin), 1f, t, rng);
                continue;
            }
            // one prop a stretch of the tile, so they never pile up
            float span = 92f / row.Count;
            for (int i = 0; i < row.Count; i++)
            {
                float x = -46f + span * (i + 0.15f + 0.7f * (float)rng.NextDouble());
                float z = row.ZMin + (row.ZMax - row.ZMin) * (float)rng.NextDouble();
                float s = row.ScaleMin + (row.ScaleMax - row.ScaleMin) * (float)rng.NextDouble();
                StageProps.Build(row.Kind, props, new Vector3(x, 0f, z), s, t, rng);
            }
        }
    }

    static void Disc(MeshKit k, Vector3 centre, float radius, Color inner, Color rim)
    {
        const int sides = 24;
        for (int i = 0; i < sides; i++)
        {
            float a0 = i * MathF.PI * 2f / sides, a1 = (i + 1) * MathF.PI * 2f / sides;
            k.Tri(centre, centre + new Vector3(MathF.Cos(a0), MathF.Sin(a0), 0f) * radius, centre + new Vector3(MathF.Cos(a1), MathF.Sin(a1), 0f) * radius, inner, rim, rim);
        }
    }
}
