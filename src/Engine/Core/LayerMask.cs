namespace Lawan.Engine;

/// <summary>The table of 32 named render layers and masks over them.</summary>
public struct LayerMask
{
    static readonly string[] sNames = new string[32];

    static LayerMask()
    {
        sNames[0] = "Default"; sNames[1] = "TransparentFX"; sNames[2] = "Ignore Raycast"; sNames[4] = "Water"; sNames[5] = "UI";
    }

    /// <summary>The mask bits.</summary>
    public int value;

    /// <summary>Names a layer number.</summary>
    public static void Define(int layer, string name) => sNames[layer] = name;

    /// <summary>The layer number of a name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < 32; i++) if (sNames[i] == name) return i;
        return -1;
    }

    /// <summary>The name of a layer number, or an empty text.</summary>
    public static string LayerToName(int layer) => layer >= 0 && layer < 32 ? sNames[layer] ?? "" : "";

    /// <summary>The mask of the named layers (unknown names are left out).</summary>
    public static int GetMask(params string[] names)
    {
        int m = 0;
        foreach (var n in names) { int l = NameToLayer(n); if (l >= 0) m |= 1 << l; }
        return m;
    }

    /// <summary>Mask from bits.</summary>
    public static implicit operator int(LayerMask m) => m.value;
    /// <summary>Bits from mask.</summary>
    public static implicit operator LayerMask(int v) => new() { value = v };
}
