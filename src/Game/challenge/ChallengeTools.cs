using System.Globalization;

namespace Lawan.Game;

/// <summary>Map folders, the first boss key and the cell look table shared by the challenge and hero maps.</summary>
public class ChallengeTools : MonoBehaviour
{
    public static readonly string sMAPFOLDER = "Menu/Prefabs/Challenge";
    public static readonly string sMAPHEROFOLDER = "Menu/Prefabs/HERO";
    public const int ciBOSSGRIDNO = 1000;

    internal const string csCAMERA = "Camera";
    internal const string csCHALLENGE = "Challenge";

    public static readonly GRIDSPR[] mGridSpr =
    {
        new("cha_BossPiece_Off", "cha_BossPiece_On", 98),
        new("cha_off", "cha_challenge", 118),
        new("cha_BossPiece_Off", "cha_BossPiece_On", 154),
        new("cha_lockPiece_Off", "cha_lockPiece_On", 180),
    };

    /// <summary>The look of a cell kind (a copy).</summary>
    public static GRIDSPR GridSpr(eGRIDTYPE tp) => mGridSpr[(int)tp];

    /// <summary>The "Challenge" object under the named scene object's "Camera", or null.</summary>
    public static GameObject GetMapRoot(string root)
    {
        var go = GameObject.Find(root);
        var cam = go != null ? go.transform.Find(csCAMERA) : null;
        var ch = cam != null ? cam.Find(csCHALLENGE) : null;
        if (ch == null)
        {
            Debug.Log("マップ作成用のシーンを読み込んで下さい");
            return null;
        }
        return ch.gameObject;
    }

    /// <summary>The first child "area" + N (N 1..999) of a map object: its widget, N and the path of its area text.</summary>
    public static string GetArea(GameObject map, out UiWidget area, out int areano)
    {
        area = null;
        areano = 0;
        if (map == null) return null;
        var t = map.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            string name = c.gameObject.name;
            if (name == null || name.Length <= 4 || !name.StartsWith("area", StringComparison.Ordinal)) continue;
            // a name like "area_bg" is no map; only digits may follow
            if (!int.TryParse(name.AsSpan(4), NumberStyles.None, CultureInfo.InvariantCulture, out int n)) continue;
            if (n < 1 || n > 999) continue;
            area = c.gameObject.GetComponent<UiWidget>();
            areano = n;
            return sMAPFOLDER + "/a" + n.ToString(CultureInfo.InvariantCulture);
        }
        return null;
    }

    /// <summary>The "area" rows of an area text, or null.</summary>
    public static List<object> OpenJSON(string name)
    {
        var ta = Resources.Load<TextAsset>(name);
        if (ta == null)
        {
            Debug.Log("ファイルを読み込めません(" + name + ")");
            return null;
        }
        var root = Json.Parse(ta.text) as Dictionary<string, object>;
        Resources.UnloadAsset(ta);
        if (root == null)
        {
            Debug.Log("ファイルを解析できません(" + name + ")");
            return null;
        }
        if (!root.TryGetValue("area", out var area) || area is not List<object> list)
        {
            Debug.Log("areaデータがありません(" + name + ")");
            return null;
        }
        return list;
    }
}
