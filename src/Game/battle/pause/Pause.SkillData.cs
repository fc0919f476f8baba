using System.Globalization;

namespace Lawan.Game;

// The move lists behind the move-list screen: display data only, read from a text resource once.
public partial class Pause
{
    /// <summary>One row of a move list: the shown name and the command codes of its icons.</summary>
    public struct SKILL_DATA_TBL
    {
        public string mName;
        public int[] mCommand;

        public SKILL_DATA_TBL(string Name, int[] Command)
        {
            mName = Name;
            mCommand = Command;
        }
    }

    /// <summary>Fighter ids with a move list: 0 to 46.</summary>
    public const int ciSKILL_LIST_MAX = 47;
    public const string csSKILL_DATA_TBL = "Game/SkillDataTbl";

    /// <summary>The move lists by fighter id, built once.</summary>
    public static readonly SKILL_DATA_TBL[][] sSkillDataTbl = LoadSkillDataTbl();

    static SKILL_DATA_TBL[][] LoadSkillDataTbl()
    {
        var asset = Resources.Load<TextAsset>(csSKILL_DATA_TBL);
        return ParseSkillDataTbl(asset != null ? asset.text : "", csSKILL_DATA_TBL);
    }

    /// <summary>Reads the lists' text: "list N" opens id N's list, each row below it is "name|codes". A line that does
    /// not read is left out with a warning; an id without a list gets an empty one, so the screen shows nothing.</summary>
    internal static SKILL_DATA_TBL[][] ParseSkillDataTbl(string text, string source)
    {
        var lists = new List<SKILL_DATA_TBL>[ciSKILL_LIST_MAX];
        List<SKILL_DATA_TBL> current = null;
        var lines = (text ?? "").Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            string line = lines[n].TrimEnd('\r');
            if (line.Length == 0 || line[0] == '#') continue;
            if (line.StartsWith("list ", StringComparison.Ordinal))
            {
                current = null;
                if (!int.TryParse(line.AsSpan(5), NumberStyles.None, CultureInfo.InvariantCulture, out int id)
                    || id >= ciSKILL_LIST_MAX || lists[id] != null)
                {
                    Warn(source, n, "not a new fighter id 0 to 46");
                    continue;
                }
                current = lists[id] = new List<SKILL_DATA_TBL>();
                continue;
            }
            // names may hold anything but the last bar, blanks included
            int bar = line.LastIndexOf('|');
            if (current == null || bar < 0 || !TryParseCodes(line.AsSpan(bar + 1), out var codes))
            {
                Warn(source, n, "not a row of a list");
                continue;
            }
            current.Add(new SKILL_DATA_TBL(line.Substring(0, bar), codes));
        }
        var tbl = new SKILL_DATA_TBL[ciSKILL_LIST_MAX][];
        for (int id = 0; id < ciSKILL_LIST_MAX; id++)
        {
            if (lists[id] == null) Log.Warn(source + ": no move list for fighter id " + id.ToString(CultureInfo.InvariantCulture));
            tbl[id] = lists[id] != null ? lists[id].ToArray() : Array.Empty<SKILL_DATA_TBL>();
        }
        return tbl;
    }

    static bool TryParseCodes(ReadOnlySpan<char> s, out int[] codes)
    {
        codes = null;
        var found = new List<int>();
        foreach (var range in s.Split(','))
        {
            if (!int.TryParse(s[range].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int code)) return false;
            found.Add(code);
        }
        codes = found.ToArray();
        return codes.Length > 0;
    }

    static void Warn(string source, int line, string what) =>
        Log.Warn(source + " line " + (line + 1).ToString(CultureInfo.InvariantCulture) + ": " + what);
}
