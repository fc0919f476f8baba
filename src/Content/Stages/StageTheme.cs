namespace Lawan.Content;

/// <summary>What one stage looks like: sky, outlines on the horizon, floor, props and its lighting.</summary>
public sealed class StageTheme
{
    /// <summary>Shape of a horizon outline.</summary>
    public enum Outline { None, Mountains, Hills, City, Dunes, Forest, Mesas, Peaks }

    /// <summary>Pattern of the floor cells.</summary>
    public enum Pattern { Checker, Planks, Noise, Tiles, Stripes }

    /// <summary>What stands on a tile.</summary>
    public enum Prop
    {
        Tree, Pine, Palm, Pillar, BrokenColumn, Lamp, Lantern, Building, Crate, Rock, Bamboo, Gate, Hut, Tomb,
        Stall, Tank, Chimney, Crystal, Cactus, Pyramid, Speaker, Banner, Lighthouse, Bench, Umbrella, Wall, Fence,
        Pipe, DeadTree, Arch, NeonBar, Barrel,
    }

    /// <summary>A row of props: how many a tile carries between two depths, and their size range.</summary>
    public readonly struct PropRow
    {
        public readonly Prop Kind;
        public readonly int Count;
        public readonly float ZMin, ZMax, ScaleMin, ScaleMax;

        public PropRow(Prop kind, int count, float zMin, float zMax, float scaleMin = 1f, float scaleMax = 1f)
        {
            Kind = kind; Count = count; ZMin = zMin; ZMax = zMax; ScaleMin = scaleMin; ScaleMax = scaleMax;
        }
    }

    public string Name;
    public Color SkyTop, SkyMid, SkyHorizon;
    // A sun or moon on the sky; alpha 0 for none.
    public Color Orb;
    public float OrbX, OrbY = 30f, OrbSize = 8f;
    // Stars or lit windows scattered on the sky, for night stages.
    public bool Stars;

    public Outline Far = Outline.None, Near = Outline.None;
    public Color FarColor, NearColor;
    public float FarHeight = 20f, NearHeight = 10f;
    // City outlines: colour of the lit windows (alpha 0: unlit).
    public Color Windows;

    public Pattern Floor;
    public Color FloorA, FloorB;
    public float Cell = 5f;
    // Colour the floor melts into towards the horizon.
    public Color Haze;
    // Water from this depth to the horizon; NaN for dry land.
    public float WaterFrom = float.NaN;
    public Color Water;

    // An indoor stage has a back wall at this depth instead of a sky; NaN outdoors.
    public float WallAt = float.NaN;
    public Color WallLow, WallHigh;

    public PropRow[] Props = Array.Empty<PropRow>();
    public Color PropA, PropB, PropC;

    public Color LightColor = Color.white, AmbColor = new(0.35f, 0.35f, 0.38f, 1f), ShadowColor = new(0.125f, 0.125f, 0.125f, 1f);
    public float Intensity = 1.1f;
}
