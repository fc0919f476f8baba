/*
 * Writes every view handed to the passive screen rules to disk twice, as a text listing and as an
 * SVG sketch, so that a layout can be read without a window. The module initializer runs when the
 * test assembly is loaded and registers the rule only if RTAP_DUMP names a folder. The rule never
 * calls its fault callback, so it reports nothing against a view. The folder must already exist,
 * as nothing here creates it.
 */
using System.Runtime.CompilerServices;
using System.Text;
using Lawan.Game;

namespace Lawan.Tests.Game.Fixtures;

static class ViewDumpTmp
{
    static int sN;
    [ModuleInitializer]
    internal static void Init()
    {
        var dir = Environment.GetEnvironmentVariable("RTAP_DUMP");
        if (string.IsNullOrEmpty(dir)) return;
        ScreenRules.PassiveRules.Add(("dump", (view, fault) =>
        {
            var sb = new StringBuilder();
            var svg = new StringBuilder();
            svg.Append("<svg xmlns='http://www.w3.org/2000/svg' width='800' height='480'><rect width='800' height='480' fill='#222'/>");
            foreach (var w in view.Drawn)
            {
                var r = ScreenRects.Of(w);
                // SVG counts y downwards while the widget's rectangle counts it upwards, so the
                // top edge becomes the height less yMax: with height 480, a yMax of 460 gives 20.
                float y = Screen.height - r.yMax;
                string col = w.color.r.ToString("F2") + "," + w.color.g.ToString("F2") + "," + w.color.b.ToString("F2");
                if (w is UiLabel l)
                {
                    var p = WordsReadable.PrintedRect(l);
                    // Line breaks become bars to keep each label on one row of the listing.
                    sb.AppendLine($"L {ScreenRules.PathOf(w.transform)} box={ScreenRects.Show(r)} printed={ScreenRects.Show(p)} a={w.finalAlpha:F2} \"{l.processedText.Replace("\n", "|")}\"");
                    float py = Screen.height - p.yMax;
                    svg.Append($"<rect x='{p.x:F0}' y='{py:F0}' width='{p.width:F0}' height='{p.height:F0}' fill='none' stroke='yellow' stroke-width='0.5'/>");
                    // The font size is scaled by how much the printed text shrank or grew on its
                    // way to the window: size 20 with a printed height of 40 shown 20 high gives
                    // 10. The inner Max avoids a division by zero for an empty label. SVG places
                    // text by its baseline, hence the 0.8 of the height, and the text is escaped
                    // because a raw "<" or "&" would break the XML.
                    svg.Append($"<text x='{p.x:F0}' y='{py + p.height * 0.8f:F0}' font-size='{Math.Max(6, l.finalFontSize * p.height / Math.Max(1, l.printedSize.y)):F0}' fill='white' textLength='{Math.Max(1, p.width):F0}' lengthAdjust='spacingAndGlyphs'>{System.Security.SecurityElement.Escape(l.processedText.Split('\n')[0])}</text>");
                }
                else
                {
                    string name = w is UiSprite s ? s.spriteName : w.GetType().Name;
                    sb.AppendLine($"S {ScreenRules.PathOf(w.transform)} {name} rect={ScreenRects.Show(r)} a={w.finalAlpha:F2} col={col}");
                    // Channels from 0 to 1 are squeezed into 30 to 230, so the sketch's colours
                    // are approximate; the listing has the real ones.
                    int R = (int)(w.color.r * 200) + 30, G = (int)(w.color.g * 200) + 30, B = (int)(w.color.b * 200) + 30;
                    svg.Append($"<rect x='{r.x:F0}' y='{y:F0}' width='{r.width:F0}' height='{r.height:F0}' fill='rgb({R},{G},{B})' fill-opacity='{Math.Min(1f, w.finalAlpha) * 0.85f:F2}' stroke='#000' stroke-width='0.5'/>");
                }
            }
            svg.Append("</svg>");
            // Taken once and used for both names, so the listing and sketch of a view pair up.
            int n = Interlocked.Increment(ref sN);
            var file = $"{n:D3}-{view.Screen}-f{view.Frame}";
            File.WriteAllText(Path.Combine(dir, file + ".txt"), sb.ToString());
            File.WriteAllText(Path.Combine(dir, file + ".svg"), svg.ToString());
        }));
    }
}
