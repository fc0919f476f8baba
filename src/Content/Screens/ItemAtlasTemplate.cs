
/*
 * Draws the item icons in code and packs them into one atlas texture. The table sIcons drives
 * everything: Build turns each entry into a paint job for PixelCanvas.Pack, PaintIcon draws a
 * single entry on a fresh canvas, and SpriteNames lists the names. Both painting paths end in
 * Draw, so an icon looks the same in the atlas and outside it. Register ties Build to the resource
 * path, and Atlas loads the result back through that path.
 */
namespace Lawan.Content;

/// <summary>"Menu/Atlas/ItemAtlas": the item icons, each drawn small at its own size: one sprite an item kind, which
/// every screen and the server's shop list name ("Item0000".."Item0322", "Item0001" the ad-free plate the shop alone
/// sells), the part frames "Item0410".."Item0414" and the time drops "Item_5sec", "Item_10sec".</summary>
[RegisterContent]
public static class ItemAtlasTemplate
{
    /// <summary>Resource path of the atlas object.</summary>
    public const string csPATH = "Menu/Atlas/ItemAtlas";

    /// <summary>
    /// Texture width handed to the packer; the widest icon in the table is 64.
    /// </summary>
    const int ciATLAS_W = 512;

    /// <summary>
    /// Each kind needs a case in Draw: the switch has no default, so a kind without one would leave
    /// its canvas unpainted and raise no error. The order is free, as no code here uses the numeric
    /// values.
    /// </summary>
    enum Icon { Ticket, AdOff, Key, Drink, Shield, Clock, Heart, Tonic, Star, Chest, HeartPlus, Bolt, Burst, OrbHp, OrbAt, OrbSp, PartFrame }

    // Name, drawing, size, variant (orb and frame tiers). An item kind has one picture (the game's item sprite table);
    // kinds that share a sprite share their look: 4 and 8 a power tonic, 6 and 10 a clock.
    static readonly (string name, Icon icon, int w, int h, int tier)[] sIcons =
    {
        ("Item0000", Icon.Ticket, 64, 40, 0), ("Item0001", Icon.AdOff, 48, 48, 0), ("Item0002", Icon.Key, 56, 36, 0),
        ("Item0003", Icon.Drink, 40, 52, 0), ("Item0004", Icon.Tonic, 40, 52, 0), ("Item0005", Icon.Shield, 46, 52, 0),
        ("Item0006", Icon.Clock, 48, 48, 0), ("Item0007", Icon.Heart, 44, 40, 0), ("Item0008", Icon.Chest, 52, 42, 0),
        ("Item0009", Icon.Star, 48, 48, 0),
        ("Item0200", Icon.HeartPlus, 48, 44, 0), ("Item0210", Icon.Bolt, 34, 52, 0), ("Item0220", Icon.Burst, 52, 52, 0),
        ("Item0300", Icon.OrbHp, 30, 30, 0), ("Item0301", Icon.OrbHp, 38, 38, 1), ("Item0302", Icon.OrbHp, 46, 46, 2),
        ("Item0310", Icon.OrbAt, 30, 30, 0), ("Item0311", Icon.OrbAt, 38, 38, 1), ("Item0312", Icon.OrbAt, 46, 46, 2),
        ("Item0320", Icon.OrbSp, 30, 30, 0), ("Item0321", Icon.OrbSp, 38, 38, 1), ("Item0322", Icon.OrbSp, 46, 46, 2),
        ("Item0410", Icon.PartFrame, 44, 44, 0), ("Item0411", Icon.PartFrame, 48, 48, 1), ("Item0412", Icon.PartFrame, 52, 52, 2),
        ("Item0413", Icon.PartFrame, 56, 56, 3), ("Item0414", Icon.PartFrame, 60, 60, 4),
        // the hero field's time drops: five and ten seconds more on the clock
        ("Item_5sec", Icon.Clock, 40, 40, 0), ("Item_10sec", Icon.Clock, 52, 52, 0),
    };

    /// <summary>Every sprite name of the atlas.</summary>
    public static IEnumerable<string> SpriteNames()
    {
        foreach (var i in sIcons) yield return i.name;
    }

    /// <summary>
    /// Only the builder is handed over here; Atlas depends on this registration to find anything at
    /// the path.
    /// </summary>
    public static void Register() => Resources.RegisterTemplate(csPATH, Build);

    /// <summary>Paints the icon of that sprite name into a canvas of its own size, so another picture (the fight's
    /// item buttons) shows the item as the atlas does; false for a name the atlas lacks.</summary>
    internal static bool PaintIcon(string spriteName, out PixelCanvas icon)
    {
        foreach (var (name, kind, w, h, tier) in sIcons)
        {
            // The match is exact and case-sensitive; null equals no entry and so ends in false.
            if (name != spriteName) continue;
            // A new canvas is made for each call, so the caller may draw on it without touching
            // the atlas.
            icon = new PixelCanvas(w, h);
            Draw(icon, kind, tier);
            return true;
        }
        // The out value is null whenever the result is false, so test the result before using the
        // icon.
        icon = null;
        return false;
    }

    /// <summary>The atlas (one dormant copy).</summary>
    public static UiAtlas Atlas()
    {
        var go = Resources.Load<GameObject>(csPATH);
        // Callers must allow for null, which comes back when nothing loads from the path or the
        // object has no atlas component.
        return go != null ? go.GetComponent<UiAtlas>() : null;
    }

    static GameObject Build()
    {
        var go = new GameObject("ItemAtlas");
        var atlas = go.AddComponent<UiAtlas>();
        var list = new List<(string name, int w, int h, Action<PixelCanvas> paint)>(sIcons.Length);
        // The loop variables are new in each round, so each lambda keeps its own icon and tier
        // even if Pack calls it after the loop has ended.
        foreach (var (name, icon, w, h, tier) in sIcons) list.Add((name, w, h, c => Draw(c, icon, tier)));
        var (tex, sprites) = PixelCanvas.Pack(ciATLAS_W, list);
        foreach (var s in sprites) atlas.AddSprite(s);
        // The sprites describe places in exactly this texture, so the two results of one Pack call
        // belong together.
        atlas.texture = tex;
        return go;
    }

    /// <summary>
    /// The outline colour. Shapes are mostly painted twice, first in ink and then a few pixels
    /// smaller in their own colour; what stays uncovered is the outline, so the order matters.
    /// </summary>
    static readonly Color32 sInk = new(30, 24, 30, 255);
    static readonly Color32 sShine = new(255, 255, 255, 210);

    /// <summary>
    /// y grows downwards: the bottle's cork is at y 2 and its belly near h. Later shapes go over
    /// earlier ones. tier only affects the orbs and the part frames; other kinds ignore it.
    /// </summary>
    static void Draw(PixelCanvas c, Icon icon, int tier)
    {
        float w = c.W, h = c.H;
        switch (icon)
        {
            case Icon.Ticket:
                c.RoundRect(1, 5, w - 1, h - 5, 5, sInk);
                c.RoundRect(3, 7, w - 3, h - 7, 4, new Color32(245, 160, 40, 255));
                // These fully clear circles can notch the ticket's sides only if Circle replaces
                // pixels instead of blending over them. The hole in the key's head relies on the
                // same thing.
                c.Circle(2, h / 2, 5, new Color32(0, 0, 0, 0));
                c.Circle(w - 2, h / 2, 5, new Color32(0, 0, 0, 0));
                // The tear line: on the 40 high ticket y runs 10, 14, 18, 22, 26, giving five
                // dashes 2 high with gaps of 2.
                for (float y = 10; y < h - 10; y += 4) c.Rect(w * 0.72f, y, w * 0.72f + 1.5f, y + 2, sInk);
                c.Text("VS", 12, h / 2 - 7, 3, sInk);
                break;
            case Icon.AdOff:
                c.RoundRect(6, 10, w - 6, h - 10, 3, sInk);
                c.RoundRect(8, 12, w - 8, h - 12, 2, new Color32(120, 190, 235, 255));
                c.Text("AD", w / 2 - 10, h / 2 - 5, 2, sInk);
                c.Ring(w / 2, h / 2, w / 2 - 5, w / 2 - 1, new Color32(220, 40, 40, 255));
                // The bar's ends meet the ring: 15 across and 15 down is about 21.2 from the
                // centre, between the ring's radii of 19 and 23 on a 48 canvas.
                c.Line(w / 2 - 15, h / 2 - 15, w / 2 + 15, h / 2 + 15, 2.2f, new Color32(220, 40, 40, 255));
                break;
            case Icon.Key:
            {
                var gold = new Color32(245, 200, 60, 255);
                c.Circle(12, h / 2, 11, sInk);
                c.Circle(12, h / 2, 9, gold);
                c.Circle(12, h / 2, 4, new Color32(0, 0, 0, 0));
                c.Rect(20, h / 2 - 4, w - 2, h / 2 + 4, sInk);
                c.Rect(20, h / 2 - 2, w - 4, h / 2 + 2, gold);
                c.Rect(w - 14, h / 2 + 2, w - 10, h / 2 + 10, sInk);
                c.Rect(w - 8, h / 2 + 2, w - 4, h / 2 + 8, sInk);
                // The gold teeth start at h / 2, higher than their ink, so they cover the shaft's
                // lower outline and join its gold.
                c.Rect(w - 13, h / 2, w - 11, h / 2 + 9, gold);
                c.Rect(w - 7, h / 2, w - 5, h / 2 + 7, gold);
                break;
            }
            case Icon.Drink:
            case Icon.Tonic:
            {
                var liquid = icon == Icon.Drink ? new Color32(70, 200, 110, 255) : new Color32(220, 50, 60, 255);
                c.Rect(w / 2 - 6, 2, w / 2 + 6, 10, new Color32(150, 100, 60, 255));
                c.Rect(w / 2 - 7, 9, w / 2 + 7, 18, sInk);
                c.Rect(w / 2 - 5, 10, w / 2 + 5, 18, new Color32(210, 230, 240, 255));
                c.Circle(w / 2, h - 18, 17, sInk);
                c.Circle(w / 2, h - 18, 15, new Color32(210, 230, 240, 255));
                // The liquid is smaller than the glass and 2 lower, so both end at h - 3 while 4
                // pixels of empty glass remain at the top.
                c.Circle(w / 2, h - 16, 13, liquid);
                c.Circle(w / 2 - 6, h - 24, 3, sShine);
                if (icon == Icon.Tonic)
                {
                    // The tonic differs from the drink by its red liquid and this arrow pointing
                    // up: a triangle for the head, then a stem overlapping it by one pixel.
                    c.Poly(sShine, (w / 2, h - 30), (w / 2 + 7, h - 20), (w / 2 - 7, h - 20));
                    c.Rect(w / 2 - 3, h - 21, w / 2 + 3, h - 10, sShine);
                }
                break;
            }
            case Icon.Shield:
            {
                c.Poly(sInk, (2, 2), (w - 2, 2), (w - 2, h * 0.45f), (w / 2, h - 1), (2, h * 0.45f));
                c.Poly(new Color32(50, 100, 200, 255), (5, 5), (w - 5, 5), (w - 5, h * 0.45f), (w / 2, h - 5), (5, h * 0.45f));
                c.Rect(w / 2 - 3, 8, w / 2 + 3, h - 10, new Color32(240, 210, 80, 255));
                c.Rect(9, h * 0.3f, w - 9, h * 0.3f + 6, new Color32(240, 210, 80, 255));
                break;
            }
            case Icon.Clock:
                c.Circle(w / 2, h / 2, w / 2 - 1, sInk);
                c.Circle(w / 2, h / 2, w / 2 - 4, new Color32(245, 245, 235, 255));
                for (int k = 0; k < 12; k++)
                {
                    // Steps of 30 degrees clockwise from the top: k = 0 gives sin 0 and cos 1, the
                    // twelve o'clock mark; k = 3 gives sin 1 and cos 0, the three o'clock mark.
                    float a = k * MathF.PI / 6f;
                    c.Circle(w / 2 + MathF.Sin(a) * (w / 2 - 8), h / 2 - MathF.Cos(a) * (w / 2 - 8), 1.4f, sInk);
                }
                c.Line(w / 2, h / 2, w / 2, 9, 2.2f, sInk);
                c.Line(w / 2, h / 2, w / 2 + 11, h / 2 + 4, 2.2f, new Color32(200, 40, 40, 255));
                break;
            case Icon.Heart:
            case Icon.HeartPlus:
            {
                var red = icon == Icon.Heart ? new Color32(235, 80, 120, 255) : new Color32(225, 40, 50, 255);
                Heart(c, w / 2, h, sInk, 0f);
                Heart(c, w / 2, h, red, 2.5f);
                c.Circle(w * 0.32f, h * 0.3f, 3, sShine);
                if (icon == Icon.HeartPlus)
                {
                    c.Rect(w / 2 - 8, h * 0.45f - 2.5f, w / 2 + 8, h * 0.45f + 2.5f, Color32White);
                    c.Rect(w / 2 - 2.5f, h * 0.45f - 8, w / 2 + 2.5f, h * 0.45f + 8, Color32White);
                }
                break;
            }
            case Icon.Star:
                c.Star(w / 2, h / 2, w / 2 - 1, w / 4.4f, sInk);
                c.Star(w / 2, h / 2, w / 2 - 4, w / 4.4f - 2, new Color32(255, 215, 50, 255));
                break;
            case Icon.Chest:
            {
                var wood = new Color32(160, 95, 45, 255);
                c.RoundRect(2, 4, w - 2, h - 2, 6, sInk);
                c.RoundRect(4, 6, w - 4, h / 2, 5, wood);
                c.Rect(4, h / 2 + 2, w - 4, h - 4, wood);
                // The gold band closes the seam: the lid ends at h / 2, the body starts 2 lower,
                // and the band runs from h / 2 - 1 to h / 2 + 2.
                c.Rect(4, h / 2 - 1, w - 4, h / 2 + 2, new Color32(240, 200, 60, 255));
                c.Rect(w / 2 - 4, h / 2 - 5, w / 2 + 4, h / 2 + 6, new Color32(240, 200, 60, 255));
                c.Circle(w / 2, h / 2 + 1, 1.5f, sInk);
                break;
            }
            case Icon.Bolt:
                // Ink and fill list their corners in the same order, so each fill corner lies
                // inside its outline corner; move them in pairs.
                c.Poly(sInk, (w * 0.65f, 0), (2, h * 0.56f), (w * 0.45f, h * 0.56f), (w * 0.3f, h), (w - 2, h * 0.4f), (w * 0.55f, h * 0.4f));
                c.Poly(new Color32(255, 220, 40, 255), (w * 0.6f, 4), (6, h * 0.53f), (w * 0.5f, h * 0.53f), (w * 0.38f, h - 6), (w - 6, h * 0.43f), (w * 0.5f, h * 0.43f));
                break;
            case Icon.Burst:
                c.Star(w / 2, h / 2, w / 2 - 1, w / 3.2f, sInk, 8);
                c.Star(w / 2, h / 2, w / 2 - 4, w / 3.2f - 2, new Color32(240, 90, 40, 255), 8);
                c.Text("EX", w / 2 - 10, h / 2 - 5, 2, Color32White);
                break;
            case Icon.OrbHp:
            case Icon.OrbAt:
            case Icon.OrbSp:
            {
                // The three orbs differ in colour and letter, while the tier sets the letter's
                // scale and the number of pips. The pips are 5 apart and centred: tier 1 puts them
                // at -2.5 and 2.5 from the middle, tier 2 at -5, 0 and 5.
                var face = icon == Icon.OrbHp ? new Color32(220, 50, 60, 255) : icon == Icon.OrbAt ? new Color32(240, 140, 30, 255) : new Color32(50, 120, 230, 255);
                c.Circle(w / 2, h / 2, w / 2 - 0.5f, sInk);
                c.Circle(w / 2, h / 2, w / 2 - 2.5f, face);
                c.Circle(w * 0.3f, h * 0.27f, w * 0.08f, sShine);
                string mark = icon == Icon.OrbHp ? "H" : icon == Icon.OrbAt ? "A" : "S";
                // Integer division makes tiers 0 and 1 both use scale 2, and tier 2 scale 3.
                int scale = 1 + tier / 2 + 1;
                c.Text(mark, w / 2 - 1.5f * scale, h / 2 - 2.5f * scale + 1, scale, Color32White);
                // one pip a size: small, medium, large
                for (int k = 0; k <= tier; k++) c.Circle(w / 2 + (k - tier * 0.5f) * 5f, h - 5, 1.6f, Color32White);
                break;
            }
            case Icon.PartFrame:
            {
                // Tiers 0 to 3 have their own metal; the last arm takes tier 4 and would take any
                // other value too.
                var metal = tier switch
                {
                    0 => new Color32(180, 110, 60, 255),
                    1 => new Color32(190, 195, 205, 255),
                    2 => new Color32(240, 200, 60, 255),
                    3 => new Color32(90, 210, 200, 255),
                    _ => new Color32(200, 110, 240, 255),
                };
                // Eight knobs, 45 degrees apart. All the ink goes down before any metal, otherwise
                // one knob's outline or the ink disc would cover metal already painted.
                for (int k = 0; k < 8; k++)
                {
                    float a = k * MathF.PI / 4f;
                    c.Circle(w / 2 + MathF.Cos(a) * (w / 2 - 5), h / 2 + MathF.Sin(a) * (h / 2 - 5), 4.5f, sInk);
                }
                c.Circle(w / 2, h / 2, w / 2 - 4, sInk);
                for (int k = 0; k < 8; k++)
                {
                    float a = k * MathF.PI / 4f;
                    c.Circle(w / 2 + MathF.Cos(a) * (w / 2 - 5), h / 2 + MathF.Sin(a) * (h / 2 - 5), 3f, metal);
                }
                // The metal disc ends 2 inside the ink disc, but the knobs reach across that ring,
                // so rim and knobs read as one piece.
                c.Circle(w / 2, h / 2, w / 2 - 6, metal);
                // the fighter's face shows through the middle
                c.Circle(w / 2, h / 2, w / 2 - 11, sInk);
                c.Circle(w / 2, h / 2, w / 2 - 13, new Color32(40, 40, 60, 120));
                break;
            }
        }
    }

    static readonly Color32 Color32White = new(255, 255, 255, 255);

    /// <summary>
    /// cx is both the centre and half the width, so the heart must fill its canvas from x 0. A
    /// larger inset shrinks the lobes and pulls in the lower triangle: with cx 22, r falls from
    /// 11.44 at inset 0 to 10.19 at 2.5, which leaves the ink visible as a rim.
    /// </summary>
    static void Heart(PixelCanvas c, float cx, float h, Color32 col, float inset)
    {
        float r = cx * 0.52f - inset * 0.5f;
        c.Circle(cx - cx * 0.45f, h * 0.34f, r, col);
        c.Circle(cx + cx * 0.45f, h * 0.34f, r, col);
        c.Poly(col, (inset + 1.5f, h * 0.42f), (cx * 2 - inset - 1.5f, h * 0.42f), (cx, h - 1 - inset * 1.4f));
    }
}
