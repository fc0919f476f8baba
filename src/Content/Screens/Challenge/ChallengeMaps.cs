using System.Globalization;
using Lawan.Game;

namespace Lawan.Content;

/// <summary>The area map templates "Menu/Prefabs/Challenge/area{N}" and "Menu/Prefabs/Event2/area1", each laid out from
/// its area text: cells named by key on a winding path, bosses beside it, and a line from each stage to the next key.</summary>
[RegisterContent]
public static class ChallengeMaps
{
    public const int AreaCount = 27;
    public const string EventFolder = ChallengeMode.csEVENT_FOLDER;

    const int ciWIDTH = 800;
    const int ciMIN_HEIGHT = 480;
    // half the 480-unit-high screen the map scrolls under
    const int ciSCREEN_HALF = 240;
    const int ciMAX_HEIGHT = 1600;
    const float cfROW_STEP = 170f;
    // the header covers the top; the player's icon stands 80 above its cell
    const float cfTOP_MARGIN = 190f;
    const float cfEVENT_BANNER = 80f;
    const float cfBOTTOM_MARGIN = 90f;
    // An event's stages are drawn at the boss size, and its description lies over the bottom of the window: with the
    // map scrolled to its end (its bottom on the window's), the lowest row stands clear above the description.
    static readonly float sEventBottomMargin = ChallengeModePrefabTemplate.cfEVENT_TEXT_Y + ChallengeModePrefabTemplate.ciEVENT_TEXT_H * 0.5f
        + ciSCREEN_HALF + ChallengeTools.GridSpr(eGRIDTYPE.BOSS).size / 2 + 10f;
    static readonly float[] sColumns = { -260f, -60f, 140f };
    const float cfBOSS_X = 270f;

    public static void Register()
    {
        for (int n = 1; n <= AreaCount; n++)
        {
            int no = n;
            Resources.RegisterTemplate(ChallengeTools.sMAPFOLDER + "/area" + no.ToString(CultureInfo.InvariantCulture),
                () => Build(ChallengeTools.sMAPFOLDER, no));
        }
        Resources.RegisterTemplate(EventFolder + "/area1", () => Build(EventFolder, 1));
    }

    /// <summary>The kinds of an area text's "area" rows in order; empty when the text is missing or damaged.</summary>
    public static List<int> ReadKinds(string folder, int no)
    {
        var kinds = new List<int>();
        var ta = Resources.Load<TextAsset>(folder + "/a" + no.ToString(CultureInfo.InvariantCulture));
        if (ta == null) return kinds;
        if (Json.Parse(ta.text) is not Dictionary<string, object> root || !root.TryGetValue("area", out var a) || a is not List<object> rows)
            return kinds;
        foreach (var r in rows)
            if (r is List<object> row && row.Count > 0 && Json.TryToInt(row[0], out int k)) kinds.Add(k);
        return kinds;
    }

    /// <summary>Builds the map of area text "{folder}/a{no}".</summary>
    public static GameObject Build(string folder, int no)
    {
        var kinds = ReadKinds(folder, no);
        int stages = 0;
        foreach (int k in kinds) if (k != (int)eGRIDTYPE.BOSS) stages++;
        int rows = Math.Max(1, (stages + sColumns.Length - 1) / sColumns.Length);
        // an event map starts lower: its banner hangs over the top, and the player's marker stands above the first cell
        bool ev = folder == EventFolder;
        float top = ev ? cfTOP_MARGIN + cfEVENT_BANNER : cfTOP_MARGIN;
        float bottom = ev ? sEventBottomMargin : cfBOTTOM_MARGIN;
        int height = Math.Clamp((int)((rows - 1) * cfROW_STEP + top + bottom), ciMIN_HEIGHT, ciMAX_HEIGHT);
        float step = rows > 1 ? Math.Min(cfROW_STEP, (height - top - bottom) / (rows - 1)) : 0f;

        // built on the screen's layer, so its cells take touches wherever the map is placed
        var go = new GameObject("area" + no.ToString(CultureInfo.InvariantCulture)) { layer = ChallengeUi.ScreenLayer() };
        var w = go.AddComponent<UiWidget>();
        w.width = ciWIDTH;
        w.height = height;
        var ground = ChallengeUi.Sprite(go, "ground", "cha_map_ground", 1, ciWIDTH, height);
        ground.color = new Color(0.55f, 0.7f, 0.5f, 1f);
        if (ev)
        {
            // an event map shows between its banner and its description: scrolled, its cells pass out of sight
            // at the banner's edge instead of under it
            var view = go.AddComponent<UiPanel>();
            view.depth = -1;
            view.clipping = UiPanel.Clipping.SoftClip;
            view.clipSoftness = Vector2.zero;
            float viewTop = ChallengeModePrefabTemplate.cfEVENT_INFO_Y - ChallengeModePrefabTemplate.ciEVENT_INFO_H * 0.5f;
            float viewBottom = ChallengeModePrefabTemplate.cfEVENT_TEXT_Y + ChallengeModePrefabTemplate.ciEVENT_TEXT_H * 0.5f;
            view.baseClipRegion = new Vector4(0f, (viewTop + viewBottom) * 0.5f, ciWIDTH * 2f, viewTop - viewBottom);
        }

        var pos = new Dictionary<int, Vector3>();
        int key = 1, bossKey = ChallengeTools.ciBOSSGRIDNO, i = 0;
        Vector3 last = Vector3.zero;
        foreach (int kind in kinds)
        {
            Vector3 p;
            int k;
            if (kind == (int)eGRIDTYPE.BOSS)
            {
                k = bossKey++;
                // beside the stage before it; a second boss of the same row sits lower
                int same = 0;
                foreach (var q in pos) if (q.Key >= ChallengeTools.ciBOSSGRIDNO && MathF.Abs(q.Value.y - last.y) < 120f) same++;
                p = new Vector3(cfBOSS_X, last.y - same * 110f, 0f);
            }
            else
            {
                k = key++;
                int row = i / sColumns.Length, col = i % sColumns.Length;
                // every other row runs right to left, so the path winds down the map
                if (row % 2 == 1) col = sColumns.Length - 1 - col;
                p = new Vector3(sColumns[col], height * 0.5f - top - row * step, 0f);
                last = p;
                i++;
            }
            pos[k] = p;
            var look = ChallengeTools.GridSpr((eGRIDTYPE)Math.Clamp(kind, 0, 3));
            var cell = ChallengeUi.Sprite(go, k.ToString(CultureInfo.InvariantCulture), look.disable, 4, look.size, look.size);
            cell.transform.localPosition = p;
            if (kind == (int)eGRIDTYPE.BOSS)
            {
                // the boss's mask over its tile tells it from a stage at a glance
                var mask = ChallengeUi.Sprite(cell.gameObject, "boss", StandInPictures.csBOSS_MARK, 5, look.size * 2 / 3, look.size * 2 / 3);
                mask.transform.localPosition = new Vector3(0f, look.size * 0.08f, 0f);
            }
        }
        key = 1;
        foreach (int kind in kinds)
        {
            if (kind == (int)eGRIDTYPE.BOSS) continue;
            int k = key++;
            if (kind != (int)eGRIDTYPE.STANDARD && kind != (int)eGRIDTYPE.CHALLENGE) continue;
            if (!pos.TryGetValue(k + 1, out var next)) continue;
            var cellT = go.transform.Find(k.ToString(CultureInfo.InvariantCulture));
            var lineGo = UiTools.AddChild(cellT.gameObject, ChallengeMode.csLINE);
            var line = lineGo.AddComponent<UiLineRenderer>();
            line.depth = 2;
            line.lineWidth = 10f;
            line.SetColors(new Color(1f, 0.95f, 0.6f, 1f), new Color(1f, 0.8f, 0.3f, 1f));
            line.SetPositions(new[] { Vector3.zero, next - pos[k] });
        }
        return go;
    }
}
