namespace Lawan.Content;

/// <summary>The HUD's bars: flat colour sprites that the HP and SP gauges stretch and clip.</summary>
public static class BattleHudAtlas
{
    public const string csPATH = "Game/Atlas/BattleHud";
    public const string csHP_BAR = "hp_bar", csHP_BASE = "hp_base", csSP_BAR = "sp_bar", csSP_BASE = "sp_base", csSHADE = "hud_shade";

    const int ciCELL = 8;
    static readonly (string name, Color top, Color bottom)[] sCells =
    {
        (csHP_BAR, new Color(1f, 0.93f, 0.35f), new Color(0.95f, 0.55f, 0.1f)),
        (csHP_BASE, new Color(0.35f, 0.05f, 0.05f), new Color(0.2f, 0.02f, 0.02f)),
        (csSP_BAR, new Color(0.45f, 0.95f, 1f), new Color(0.1f, 0.5f, 0.95f)),
        (csSP_BASE, new Color(0.06f, 0.1f, 0.22f), new Color(0.04f, 0.06f, 0.14f)),
        (csSHADE, new Color(0f, 0f, 0f, 0.5f), new Color(0f, 0f, 0f, 0.5f)),
    };

    public static void Register() => Resources.RegisterTemplate(csPATH, Build);

    /// <summary>The shared atlas (one dormant copy).</summary>
    public static UiAtlas Atlas()
    {
        var go = Resources.Load<GameObject>(csPATH);
        return go != null ? go.GetComponent<UiAtlas>() : null;
    }

    static GameObject Build()
    {
        var go = new GameObject("BattleHud");
        var atlas = go.AddComponent<UiAtlas>();
        var tex = new Texture2D(ciCELL * sCells.Length, ciCELL);
        for (int i = 0; i < sCells.Length; i++)
        {
            var (name, top, bottom) = sCells[i];
            for (int y = 0; y < ciCELL; y++)
                for (int x = 0; x < ciCELL; x++)
                    // rows from the bottom
                    tex.SetPixel(i * ciCELL + x, y, Color.Lerp(bottom, top, y / (ciCELL - 1f)));
            // one pixel in from each side so stretching does not bleed into the next cell
            atlas.AddSprite(new UiSpriteData(name, i * ciCELL + 1, 1, ciCELL - 2, ciCELL - 2));
        }
        tex.Apply();
        atlas.texture = tex;
        return go;
    }
}
