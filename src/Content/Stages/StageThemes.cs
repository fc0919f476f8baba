/*
 * Builds the table of stage looks once, when the class is first initialised, and hands it out
 * through All, where the index is the stage number. Build fills the slots by literal index and C
 * turns its hex colours into Color values. A field that an entry leaves out keeps StageTheme's
 * default, and several defaults switch a feature off: no orb, no stars, no outline, dry land, no
 * wall. An outdoor entry sets a Far outline and leaves WallAt NaN, while an indoor one sets WallAt
 * and no outline. The themes are mutable objects shared by all readers of All, so a write to one
 * lasts.
 */
namespace Lawan.Content;

using static StageTheme;

/// <summary>The look of each of the 24 stages, by stage number.</summary>
public static class StageThemes
{
    /// <summary>Number of stages (background bundles "Game/bg000" to "Game/bg023").</summary>
    public const int Count = 24;

    /// <summary>The stage looks, by stage number.</summary>
    public static readonly StageTheme[] All = Build();

    /// <summary>
    /// Splits 0xRRGGBB into its three bytes and scales each from 0..255 to 0..1; the float divisor
    /// matters, as an integer one would turn every value below 255 into 0. C(0x3d7fd6) gives
    /// 61/255, 127/255 and 214/255, about 0.24, 0.50 and 0.84. Bits above the lowest 24 are masked
    /// off, so alpha cannot be written into the hex number and has to come as the second argument.
    /// It defaults to 1, which is also what makes an Orb or Windows colour count as present.
    /// </summary>
    static Color C(int rgb, float a = 1f) => new(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f, a);

    /// <summary>
    /// Runs from the initialiser of All, so an exception in here surfaces as a
    /// TypeInitializationException at the first use of the class. It may rely on Count, a constant,
    /// and on C, a method, but a static field declared below All would still hold its default value
    /// at this point. To add a stage, raise Count and assign the new index together: an index at or
    /// past Count throws, and a slot without an assignment stays null for whoever reads it.
    /// </summary>
    static StageTheme[] Build()
    {
        // The slots start out null and the compiler does not check that the literal indices below
        // cover 0 to Count - 1. Using an index twice would silently replace the earlier look and
        // leave another slot empty.
        var t = new StageTheme[Count];
        // The Wall row has equal depths, 42 to 42, which pins it to one depth, and the pillars at
        // 33 to 36 and lanterns at 20 to 26 stay in front of it. The lantern row gives no scales,
        // so PropRow's defaults keep them at exactly 1. OrbSize is left at 8.
        t[0] = new StageTheme
        {
            Name = "courtyard at noon",
            SkyTop = C(0x3d7fd6), SkyMid = C(0x86b8ee), SkyHorizon = C(0xd8ecfa), Orb = C(0xfff6c8), OrbX = 20f, OrbY = 40f,
            Far = Outline.Mountains, FarColor = C(0x7d9cb8), FarHeight = 28f, Near = Outline.Hills, NearColor = C(0x4f7a4a), NearHeight = 9f,
            Floor = Pattern.Planks, FloorA = C(0xb98a55), FloorB = C(0xa4763f), Cell = 4f, Haze = C(0xc9d9e2),
            Props = new[] { new PropRow(Prop.Wall, 1, 42f, 42f), new PropRow(Prop.Pillar, 3, 33f, 36f, 0.8f, 0.9f), new PropRow(Prop.Lantern, 3, 20f, 26f) },
            PropA = C(0xb3261e), PropB = C(0xf0e6d0), PropC = C(0x3a2a1e),
            LightColor = C(0xfff4e0), AmbColor = C(0x6a6e78), Intensity = 1.05f, ShadowColor = C(0x2a2018),
        };
        // The one entry that sets Windows; the other City outlines leave it at alpha 0 and so stay
        // unlit. Orb is not set either, so the night sky has stars but no moon.
        t[1] = new StageTheme
        {
            Name = "city street at night",
            SkyTop = C(0x070b24), SkyMid = C(0x1c1b4a), SkyHorizon = C(0x5a3a6e), Stars = true,
            Far = Outline.City, FarColor = C(0x161632), FarHeight = 45f, Windows = C(0xffd77a),
            Near = Outline.City, NearColor = C(0x23203f), NearHeight = 25f,
            Floor = Pattern.Stripes, FloorA = C(0x2c2c34), FloorB = C(0x34343e), Cell = 5f, Haze = C(0x3a2f52),
            Props = new[] { new PropRow(Prop.Lamp, 3, 16f, 18f), new PropRow(Prop.Building, 3, 55f, 70f, 0.8f, 1.2f), new PropRow(Prop.Barrel, 2, 20f, 26f) },
            PropA = C(0x3b3f55), PropB = C(0xffe9a0), PropC = C(0x6b2440),
            LightColor = C(0x9fb4ff), AmbColor = C(0x3a3550), Intensity = 0.85f, ShadowColor = C(0x05050c),
        };
        // Water begins at depth 38, so the prop rows have to end before it: the rocks, the
        // farthest, stop at 36. Moving WaterFrom below 36 would put some of them in the water.
        // Near stays None, leaving a single low outline.
        t[2] = new StageTheme
        {
            Name = "beach",
            SkyTop = C(0x1f8fe0), SkyMid = C(0x62c4f5), SkyHorizon = C(0xdff6ff), Orb = C(0xfffbe0), OrbX = -25f, OrbY = 42f,
            Far = Outline.Hills, FarColor = C(0x5b9a8a), FarHeight = 7f,
            Floor = Pattern.Noise, FloorA = C(0xf1dcaa), FloorB = C(0xe6c98e), Cell = 4f, Haze = C(0xd9efe9),
            WaterFrom = 38f, Water = C(0x1a9cc4),
            Props = new[] { new PropRow(Prop.Palm, 3, 22f, 32f, 0.9f, 1.2f), new PropRow(Prop.Umbrella, 2, 14f, 20f), new PropRow(Prop.Rock, 2, 30f, 36f, 0.8f, 1.4f) },
            PropA = C(0x8a6240), PropB = C(0x2f9a3c), PropC = C(0xe8463a),
            LightColor = C(0xfffaf0), AmbColor = C(0x7a8690), Intensity = 1.15f, ShadowColor = C(0x6a5a40),
        };
        // Both outlines use the same shape, so height and colour alone tell them apart: 22 behind,
        // 14 in front. Wherever an entry has both outlines, Near is lower than Far, which lets the
        // far one show above it.
        t[3] = new StageTheme
        {
            Name = "forest glade",
            SkyTop = C(0x4c8fc0), SkyMid = C(0x9cc8d8), SkyHorizon = C(0xd8ead0),
            Far = Outline.Forest, FarColor = C(0x35603a), FarHeight = 22f, Near = Outline.Forest, NearColor = C(0x244a2a), NearHeight = 14f,
            Floor = Pattern.Noise, FloorA = C(0x5f8f3a), FloorB = C(0x4d7a2e), Cell = 4f, Haze = C(0x9fbf9a),
            Props = new[] { new PropRow(Prop.Tree, 5, 20f, 45f, 0.8f, 1.3f), new PropRow(Prop.Rock, 3, 14f, 30f, 0.6f, 1.1f) },
            PropA = C(0x5a3b22), PropB = C(0x2f7a2c), PropC = C(0x7b7f78),
            LightColor = C(0xf2ffe0), AmbColor = C(0x55664c), Intensity = 1.05f, ShadowColor = C(0x1a2a12),
        };
        // NearColor lies between FloorA and FloorB in each channel (red 0xe6 between 0xdd and
        // 0xf4), so the near hills look like a continuation of the snow. Change the three
        // together.
        t[4] = new StageTheme
        {
            Name = "snowfield",
            SkyTop = C(0x6d86a8), SkyMid = C(0xb4c4d8), SkyHorizon = C(0xe8eef5),
            Far = Outline.Peaks, FarColor = C(0xc8d4e4), FarHeight = 40f, Near = Outline.Hills, NearColor = C(0xe6ecf4), NearHeight = 8f,
            Floor = Pattern.Noise, FloorA = C(0xf4f8fc), FloorB = C(0xdde6f0), Cell = 5f, Haze = C(0xe2e8f0),
            Props = new[] { new PropRow(Prop.Pine, 6, 20f, 50f, 0.8f, 1.4f), new PropRow(Prop.Rock, 2, 16f, 24f, 0.7f, 1f) },
            PropA = C(0x4a3526), PropB = C(0x1e4a34), PropC = C(0x9aa4b0),
            LightColor = C(0xe8f0ff), AmbColor = C(0x8088a0), Intensity = 0.95f, ShadowColor = C(0x5a6a88),
        };
        // The pyramid's range of 95 to 110 is the deepest of all the prop rows, far behind the
        // cacti and rocks, which end at 34.
        t[5] = new StageTheme
        {
            Name = "desert",
            SkyTop = C(0xd2812e), SkyMid = C(0xf0b86a), SkyHorizon = C(0xfbe6b8), Orb = C(0xfff2c0), OrbX = 30f, OrbY = 28f, OrbSize = 10f,
            Far = Outline.Dunes, FarColor = C(0xd79a55), FarHeight = 12f, Near = Outline.Dunes, NearColor = C(0xe2aa62), NearHeight = 6f,
            Floor = Pattern.Noise, FloorA = C(0xe9bd7a), FloorB = C(0xd9a865), Cell = 5f, Haze = C(0xf3d6a0),
            Props = new[] { new PropRow(Prop.Pyramid, 1, 95f, 110f, 0.9f, 1.1f), new PropRow(Prop.Cactus, 3, 18f, 34f, 0.8f, 1.2f), new PropRow(Prop.Rock, 2, 20f, 30f) },
            PropA = C(0xd6a45e), PropB = C(0x4f8a3a), PropC = C(0x9a6a3e),
            LightColor = C(0xfff0d0), AmbColor = C(0x7a6650), Intensity = 1.25f, ShadowColor = C(0x6a4622),
        };
        // The two rows overlap between depths 22 and 28, so columns and crates can stand side by
        // side there; the crates alone reach nearer, down to 16.
        t[6] = new StageTheme
        {
            Name = "temple ruins",
            SkyTop = C(0x2f7f8f), SkyMid = C(0x7cb8b0), SkyHorizon = C(0xd0e4d4),
            Far = Outline.Mountains, FarColor = C(0x5e7f78), FarHeight = 32f, Near = Outline.Forest, NearColor = C(0x3f5e46), NearHeight = 10f,
            Floor = Pattern.Tiles, FloorA = C(0x9c9a90), FloorB = C(0x86847a), Cell = 6f, Haze = C(0xa8bcb4),
            Props = new[] { new PropRow(Prop.BrokenColumn, 5, 22f, 40f, 0.8f, 1.3f), new PropRow(Prop.Crate, 3, 16f, 28f, 0.8f, 1.4f) },
            PropA = C(0xcfc6ae), PropB = C(0x8f8a7a), PropC = C(0x5f7a4a),
            LightColor = C(0xfff8e8), AmbColor = C(0x5f6a68), Intensity = 1.05f, ShadowColor = C(0x2a2e2a),
        };
        // OrbY is 9 instead of the default 30 and OrbSize 12 instead of 8, which gives a large sun
        // low in the sky. The props end at 24, clear of the water that starts at 30.
        t[7] = new StageTheme
        {
            Name = "harbour at dusk",
            SkyTop = C(0x3a2a6a), SkyMid = C(0xd6604a), SkyHorizon = C(0xffc070), Orb = C(0xffd08a), OrbX = -10f, OrbY = 9f, OrbSize = 12f,
            Far = Outline.Hills, FarColor = C(0x4a2e4a), FarHeight = 8f,
            Floor = Pattern.Planks, FloorA = C(0x7a5638), FloorB = C(0x664630), Cell = 3f, Haze = C(0xc07a5a),
            WaterFrom = 30f, Water = C(0x3c4a7a),
            Props = new[] { new PropRow(Prop.Crate, 4, 14f, 24f, 0.8f, 1.5f), new PropRow(Prop.Lamp, 2, 16f, 18f), new PropRow(Prop.Barrel, 2, 14f, 22f) },
            PropA = C(0x8a6a40), PropB = C(0xffcf80), PropC = C(0x5a3a28),
            LightColor = C(0xffb080), AmbColor = C(0x5a4050), Intensity = 1.0f, ShadowColor = C(0x2a1410),
        };
        // No orb, stars or water is set, so the glow comes from colour alone: the red FloorB,
        // Haze, SkyHorizon and LightColor.
        t[8] = new StageTheme
        {
            Name = "volcano",
            SkyTop = C(0x120406), SkyMid = C(0x4a0e0a), SkyHorizon = C(0xb8341a),
            Far = Outline.Peaks, FarColor = C(0x2a1210), FarHeight = 45f, Near = Outline.Mountains, NearColor = C(0x1a0c0a), NearHeight = 14f,
            Floor = Pattern.Noise, FloorA = C(0x3a2a26), FloorB = C(0x6a2416), Cell = 4f, Haze = C(0x7a2a18),
            Props = new[] { new PropRow(Prop.Rock, 6, 16f, 40f, 0.8f, 1.8f), new PropRow(Prop.Crystal, 2, 20f, 30f, 0.6f, 1f) },
            PropA = C(0x2e2220), PropB = C(0xff6a1a), PropC = C(0x4a1a12),
            LightColor = C(0xff7a4a), AmbColor = C(0x4a2420), Intensity = 1.1f, ShadowColor = C(0x0a0404),
        };
        // The fence is pinned at 36 and acts as the roof's edge: tanks end at 34 and crates at 24,
        // so a deeper range for either would place them beyond it.
        t[9] = new StageTheme
        {
            Name = "rooftop",
            SkyTop = C(0x2a6ad0), SkyMid = C(0x78aaf0), SkyHorizon = C(0xd0e4ff),
            Far = Outline.City, FarColor = C(0x8a9ab4), FarHeight = 38f, Near = Outline.City, NearColor = C(0x6a7890), NearHeight = 18f,
            Floor = Pattern.Tiles, FloorA = C(0xa8a8a4), FloorB = C(0x96968f), Cell = 5f, Haze = C(0xb8c8dc),
            Props = new[] { new PropRow(Prop.Tank, 2, 26f, 34f), new PropRow(Prop.Crate, 3, 16f, 24f, 1f, 1.6f), new PropRow(Prop.Fence, 1, 36f, 36f) },
            PropA = C(0x7a8a9a), PropB = C(0xc8ccd0), PropC = C(0x4a5058),
            LightColor = C(0xffffff), AmbColor = C(0x68707c), Intensity = 1.1f, ShadowColor = C(0x30343a),
        };
        // A count of 14 is the highest of any row, and applies to each tile, so this entry carries
        // the most props. Its wide depth range, 16 to 50, is what keeps the stems from crowding
        // together.
        t[10] = new StageTheme
        {
            Name = "bamboo grove",
            SkyTop = C(0x8fb8a0), SkyMid = C(0xc4dcc4), SkyHorizon = C(0xeaf2e2),
            Far = Outline.Hills, FarColor = C(0xa6c4a8), FarHeight = 16f, Near = Outline.Forest, NearColor = C(0x7aa27c), NearHeight = 10f,
            Floor = Pattern.Noise, FloorA = C(0x6a7a3a), FloorB = C(0x5a5a30), Cell = 4f, Haze = C(0xc4d8c0),
            Props = new[] { new PropRow(Prop.Bamboo, 14, 16f, 50f, 0.8f, 1.3f), new PropRow(Prop.Lantern, 1, 18f, 20f) },
            PropA = C(0x6aa040), PropB = C(0x3e7a2a), PropC = C(0xe0d0a0),
            LightColor = C(0xf0ffe8), AmbColor = C(0x5a6a50), Intensity = 0.95f, ShadowColor = C(0x243018),
        };
        // The depths layer the scene: the fence fixed at 18, huts from 30 to 45, and trees from 40
        // to 55, which can therefore stand among the rearmost huts or behind them.
        t[11] = new StageTheme
        {
            Name = "village by the rice fields",
            SkyTop = C(0x4aa0e8), SkyMid = C(0xa0d0f4), SkyHorizon = C(0xf0f8e8),
            Far = Outline.Mountains, FarColor = C(0x6a90a0), FarHeight = 26f, Near = Outline.Hills, NearColor = C(0x6aa04a), NearHeight = 6f,
            Floor = Pattern.Stripes, FloorA = C(0x8ab84a), FloorB = C(0x74a03c), Cell = 5f, Haze = C(0xc8e0c0),
            Props = new[] { new PropRow(Prop.Hut, 3, 30f, 45f, 0.9f, 1.2f), new PropRow(Prop.Fence, 1, 18f, 18f), new PropRow(Prop.Tree, 2, 40f, 55f) },
            PropA = C(0xc8a870), PropB = C(0x8a5a2a), PropC = C(0x3a8a34),
            LightColor = C(0xfff8e0), AmbColor = C(0x687060), Intensity = 1.1f, ShadowColor = C(0x3a3420),
        };
        // Checker is the enum's first value and 5 the default Cell, so leaving both out would give
        // the same floor. The pipe, fixed at 30, separates the barrels in front from the chimneys
        // at 60 and beyond.
        t[12] = new StageTheme
        {
            Name = "factory yard",
            SkyTop = C(0x5a5048), SkyMid = C(0x8a7a66), SkyHorizon = C(0xc0ac8a),
            Far = Outline.City, FarColor = C(0x4a4440), FarHeight = 30f, Near = Outline.City, NearColor = C(0x3a3634), NearHeight = 16f,
            Floor = Pattern.Checker, FloorA = C(0x6a727a), FloorB = C(0x5a6068), Cell = 5f, Haze = C(0x8a8070),
            Props = new[] { new PropRow(Prop.Chimney, 2, 60f, 80f, 0.9f, 1.2f), new PropRow(Prop.Pipe, 1, 30f, 30f), new PropRow(Prop.Barrel, 4, 16f, 24f) },
            PropA = C(0x8a5a3a), PropB = C(0xe0a020), PropC = C(0x505860),
            LightColor = C(0xfff0c0), AmbColor = C(0x5a5650), Intensity = 1.0f, ShadowColor = C(0x201c18),
        };
        // The only entry with both an orb and stars, as the two are independent settings. Its
        // Intensity of 0.8, shared with the last stage, is the lowest in the table.
        t[13] = new StageTheme
        {
            Name = "graveyard by moonlight",
            SkyTop = C(0x0c0a20), SkyMid = C(0x2a1e4a), SkyHorizon = C(0x4a5a6a), Orb = C(0xeef2ff), OrbX = 18f, OrbY = 34f, OrbSize = 7f, Stars = true,
            Far = Outline.Hills, FarColor = C(0x141424), FarHeight = 12f, Near = Outline.Forest, NearColor = C(0x0c0c16), NearHeight = 9f,
            Floor = Pattern.Noise, FloorA = C(0x2a3a2e), FloorB = C(0x223026), Cell = 4f, Haze = C(0x2a3040),
            Props = new[] { new PropRow(Prop.Tomb, 6, 16f, 34f, 0.8f, 1.2f), new PropRow(Prop.DeadTree, 3, 24f, 44f, 0.9f, 1.3f) },
            PropA = C(0x8a8e98), PropB = C(0x3a2e2a), PropC = C(0x5a5e68),
            LightColor = C(0xa8b8ff), AmbColor = C(0x30304a), Intensity = 0.8f, ShadowColor = C(0x06060e),
        };
        // A PropRow has no colour of its own, so the same Tree kind used by the forest glade is
        // set apart here by PropA to PropC, with a pink PropB in place of a green one.
        t[14] = new StageTheme
        {
            Name = "cherry blossom park",
            SkyTop = C(0x7ab0e8), SkyMid = C(0xc0d8f4), SkyHorizon = C(0xfae8f0),
            Far = Outline.Mountains, FarColor = C(0xa0b0d0), FarHeight = 22f, Near = Outline.Forest, NearColor = C(0xe8a8c0), NearHeight = 10f,
            Floor = Pattern.Tiles, FloorA = C(0xe8d8c8), FloorB = C(0xdcc4b8), Cell = 4f, Haze = C(0xf0d8e4),
            Props = new[] { new PropRow(Prop.Tree, 5, 20f, 44f, 0.9f, 1.3f), new PropRow(Prop.Lantern, 2, 16f, 20f), new PropRow(Prop.Bench, 1, 16f, 18f) },
            PropA = C(0x5a3a2e), PropB = C(0xf4a8c8), PropC = C(0xc83a3a),
            LightColor = C(0xfff0f4), AmbColor = C(0x7a7078), Intensity = 1.05f, ShadowColor = C(0x5a4048),
        };
        // The buildings stand nearer than those of the night street, 40 to 50 against 55 to 70,
        // and are scaled down to 0.6 to 0.8; raising one without the other changes how much of the
        // view they fill.
        t[15] = new StageTheme
        {
            Name = "market street",
            SkyTop = C(0x3a8ad0), SkyMid = C(0x90c0ea), SkyHorizon = C(0xf4e8d0),
            Far = Outline.City, FarColor = C(0xb08a6a), FarHeight = 24f, Near = Outline.City, NearColor = C(0xc8a07a), NearHeight = 14f,
            Floor = Pattern.Tiles, FloorA = C(0x9a8a7a), FloorB = C(0x8a7a6a), Cell = 3f, Haze = C(0xd8c8b0),
            Props = new[] { new PropRow(Prop.Stall, 4, 18f, 26f, 0.9f, 1.1f), new PropRow(Prop.Crate, 2, 14f, 18f), new PropRow(Prop.Building, 2, 40f, 50f, 0.6f, 0.8f) },
            PropA = C(0xe04a3a), PropB = C(0x3aa0e0), PropC = C(0xf0c040),
            LightColor = C(0xfff4e0), AmbColor = C(0x6a6258), Intensity = 1.1f, ShadowColor = C(0x3a2e22),
        };
        // The arch is fixed at 30, behind benches and lamps that end at 20. NearHeight of 5 is the
        // lowest outline in the table.
        t[16] = new StageTheme
        {
            Name = "train station",
            SkyTop = C(0x7a8494), SkyMid = C(0xa8b0bc), SkyHorizon = C(0xd4d8dc),
            Far = Outline.City, FarColor = C(0x7a808a), FarHeight = 30f, Near = Outline.Hills, NearColor = C(0x6a7068), NearHeight = 5f,
            Floor = Pattern.Stripes, FloorA = C(0x9a9894), FloorB = C(0x8c8a86), Cell = 6f, Haze = C(0xb4b8bc),
            Props = new[] { new PropRow(Prop.Arch, 1, 30f, 30f), new PropRow(Prop.Bench, 2, 16f, 20f), new PropRow(Prop.Lamp, 2, 14f, 16f) },
            PropA = C(0x3a5a8a), PropB = C(0xe8c020), PropC = C(0x5a5a5a),
            LightColor = C(0xf0f4ff), AmbColor = C(0x6a6e74), Intensity = 0.95f, ShadowColor = C(0x2a2c30),
        };
        // The one stage with water that also has a Near outline. Trees and rocks may reach depth
        // 36, which leaves 4 units before the water at 40.
        t[17] = new StageTheme
        {
            Name = "jungle river",
            SkyTop = C(0x5a9a8a), SkyMid = C(0x9ac8a8), SkyHorizon = C(0xdaf0d0),
            Far = Outline.Forest, FarColor = C(0x2a5a3a), FarHeight = 26f, Near = Outline.Forest, NearColor = C(0x1a4a2a), NearHeight = 18f,
            Floor = Pattern.Noise, FloorA = C(0x6a5a34), FloorB = C(0x4a6a2a), Cell = 4f, Haze = C(0x8ab89a),
            WaterFrom = 40f, Water = C(0x3a7a6a),
            Props = new[] { new PropRow(Prop.Palm, 3, 20f, 34f, 1f, 1.4f), new PropRow(Prop.Tree, 2, 24f, 36f, 1.1f, 1.5f), new PropRow(Prop.Rock, 3, 14f, 36f) },
            PropA = C(0x6a4a2a), PropB = C(0x1e8a3a), PropC = C(0x6a7a6a),
            LightColor = C(0xe8ffd8), AmbColor = C(0x4a6050), Intensity = 1.0f, ShadowColor = C(0x142012),
        };
        // Setting WallAt makes this an indoor stage, and Far and Near stay None. The arch at 59
        // and banners at 56 are placed by hand just in front of the wall at 60, so they must move
        // with it or they end up behind it or away from it.
        t[18] = new StageTheme
        {
            Name = "arena",
            SkyTop = C(0x2a70d8), SkyMid = C(0x70a8f0), SkyHorizon = C(0xc8e0ff),
            Floor = Pattern.Noise, FloorA = C(0xd8b888), FloorB = C(0xc8a474), Cell = 5f, Haze = C(0xd0c0a0),
            WallAt = 60f, WallLow = C(0xb0905e), WallHigh = C(0xd8c090),
            Props = new[] { new PropRow(Prop.Arch, 1, 59f, 59f), new PropRow(Prop.Banner, 3, 56f, 56f), new PropRow(Prop.Pillar, 2, 30f, 34f, 0.9f, 1.1f) },
            PropA = C(0xd8c8a0), PropB = C(0xb82a2a), PropC = C(0x6a4a2a),
            LightColor = C(0xfff4dc), AmbColor = C(0x6a6050), Intensity = 1.15f, ShadowColor = C(0x4a3420),
        };
        // The crystals vary from 0.8 to 1.6, up to double in size, while the rocks take the
        // default scale of 1 and are all equal.
        t[19] = new StageTheme
        {
            Name = "glacier",
            SkyTop = C(0x2a8ac8), SkyMid = C(0x8ad0f0), SkyHorizon = C(0xe0f8ff),
            Far = Outline.Peaks, FarColor = C(0x9ad0ea), FarHeight = 42f, Near = Outline.Peaks, NearColor = C(0xc8ecf8), NearHeight = 16f,
            Floor = Pattern.Checker, FloorA = C(0xbfe8f8), FloorB = C(0xa8d8f0), Cell = 6f, Haze = C(0xd0f0fa),
            Props = new[] { new PropRow(Prop.Crystal, 6, 18f, 44f, 0.8f, 1.6f), new PropRow(Prop.Rock, 2, 16f, 24f) },
            PropA = C(0x6ad8f8), PropB = C(0xe0f8ff), PropC = C(0x8ab0c8),
            LightColor = C(0xd8f4ff), AmbColor = C(0x6a8aa0), Intensity = 1.05f, ShadowColor = C(0x3a6a8a),
        };
        // The neon bars sit 1 unit before the wall at 45 and have to follow it. ShadowColor
        // 0x000000 still passes through C and gets alpha 1, so it is opaque black and not the same
        // as an unset colour.
        t[20] = new StageTheme
        {
            Name = "neon club",
            SkyTop = C(0x050308), SkyMid = C(0x0a0614), SkyHorizon = C(0x140a24),
            Floor = Pattern.Checker, FloorA = C(0x2a0a3a), FloorB = C(0x0a2a3a), Cell = 6f, Haze = C(0x10081c),
            WallAt = 45f, WallLow = C(0x14081e), WallHigh = C(0x050308),
            Props = new[] { new PropRow(Prop.NeonBar, 5, 44f, 44f), new PropRow(Prop.Speaker, 2, 30f, 36f, 1f, 1.3f), new PropRow(Prop.Pillar, 2, 24f, 26f) },
            PropA = C(0xff2ad8), PropB = C(0x2af0ff), PropC = C(0x1a1a22),
            LightColor = C(0xe080ff), AmbColor = C(0x2a1a3a), Intensity = 0.9f, ShadowColor = C(0x000000),
        };
        // The rocks scale from 1 to 2, the largest upper limit in the table, so they need the most
        // room if their depths are changed.
        t[21] = new StageTheme
        {
            Name = "red canyon",
            SkyTop = C(0x4a8ad0), SkyMid = C(0xc8b8a0), SkyHorizon = C(0xf4d8b0),
            Far = Outline.Mesas, FarColor = C(0xa8543a), FarHeight = 30f, Near = Outline.Mesas, NearColor = C(0x8a3e2a), NearHeight = 16f,
            Floor = Pattern.Noise, FloorA = C(0xb8643e), FloorB = C(0xa45434), Cell = 5f, Haze = C(0xe0a880),
            Props = new[] { new PropRow(Prop.Rock, 4, 18f, 40f, 1f, 2f), new PropRow(Prop.Cactus, 2, 16f, 26f) },
            PropA = C(0x9a4a30), PropB = C(0x5a8a40), PropC = C(0xc0744a),
            LightColor = C(0xffe8c8), AmbColor = C(0x6a4a3a), Intensity = 1.2f, ShadowColor = C(0x4a1a0e),
        };
        // Indoors as well: the banners at 49 belong to the wall at 50 and move with it, while the
        // pillars at 30 to 32 stand free in the hall.
        t[22] = new StageTheme
        {
            Name = "palace hall",
            SkyTop = C(0x2a1a10), SkyMid = C(0x3a2414), SkyHorizon = C(0x5a3a20),
            Floor = Pattern.Checker, FloorA = C(0xf0ece4), FloorB = C(0x2a2424), Cell = 6f, Haze = C(0x8a7050),
            WallAt = 50f, WallLow = C(0xa87838), WallHigh = C(0x4a2a14),
            Props = new[] { new PropRow(Prop.Pillar, 4, 30f, 32f, 1.1f, 1.2f), new PropRow(Prop.Banner, 3, 49f, 49f) },
            PropA = C(0xe0b040), PropB = C(0xb01e2a), PropC = C(0x3a2010),
            LightColor = C(0xffe8b8), AmbColor = C(0x5a4a38), Intensity = 1.05f, ShadowColor = C(0x201408),
        };
        // The lighthouse, at 70 to 90, is the only prop row placed beyond the start of its stage's
        // water, here 34. The rocks stop exactly at that depth, so a smaller WaterFrom would flood
        // the rearmost ones.
        t[23] = new StageTheme
        {
            Name = "cliff in a storm",
            SkyTop = C(0x1a1e28), SkyMid = C(0x3a4250), SkyHorizon = C(0x6a7480),
            Far = Outline.Hills, FarColor = C(0x2a3038), FarHeight = 10f,
            Floor = Pattern.Noise, FloorA = C(0x5a5e60), FloorB = C(0x4a5050), Cell = 4f, Haze = C(0x5a6470),
            WaterFrom = 34f, Water = C(0x22343e),
            Props = new[] { new PropRow(Prop.Lighthouse, 1, 70f, 90f), new PropRow(Prop.Rock, 5, 16f, 34f, 0.8f, 1.6f) },
            PropA = C(0xe8e8e8), PropB = C(0xc02a2a), PropC = C(0x3a4044),
            LightColor = C(0xb8c8d8), AmbColor = C(0x3a4048), Intensity = 0.8f, ShadowColor = C(0x0a0c10),
        };
        // By now indices 0 to 23 are all filled, matching Count. The array becomes All itself;
        // readonly there protects the reference only, so its slots can still be overwritten.
        return t;
    }
}
