using System.Text;
using Lawan.Game;

namespace Lawan.Tests.Game.Fixtures;

/// <summary>
/// One language: every word a label draws comes from the chosen language's texts (its table, the goods names and
/// explanations, the win talk), or is a name (fighters, their own moves, players) or a number. What is left once
/// those are taken out of a label must hold no letters; an English word in an Indonesian screen is a fault.
/// </summary>
public static class OneLanguage
{
    /// <summary>Words drawn alike in every language, each with its reason.</summary>
    static readonly (string word, string why)[] sAllowed =
    {
        ("x", "the count mark before a number (owned items, wins)"),
        ("Ver.", "the title's version text, as the game gives it"),
        ("Rp", "the currency of the server's prices, which the shop shows as sent"),
        ("MISSION", "the hero map's area heading, never localised"),
        ("MISSOIN", "the hero briefing's heading, spelt so by the game"),
        ("LAWAN STUDIO", "a maker's name on its logo"),
        ("LAWAN GAMES", "a maker's name on its logo"),
        ("HP", "a status's short name, the same in every language"),
        ("POW", "a status's short name, the same in every language"),
        ("SP", "a status's short name, the same in every language"),
        // word marks that stand in for their art: the picture reads the same in every language
        ("1P", "the side mark of character select's art"),
        ("2P", "the side mark of character select's art"),
        ("LOCK", "the lock mark on a fighter's icon"),
        ("NEW", "the new mark on a button or an area"),
        ("GET", "the got mark of a briefing's prize"),
        ("REC", "the record mark of a briefing's prize"),
        ("BOSS", "the boss mark of a briefing"),
        ("HP-", "the HP-down rule icon of a briefing"),
        ("HIT", "the HUD's combo caption art"),
        ("HITS", "the HUD's combo caption art"),
        ("LEVEL UP!", "the level-up effect's art"),
    };

    public static void Check(SettledView view, Action<string> fault)
    {
        var texts = Texts.For(Localization.language);
        foreach (var w in view.Drawn)
        {
            if (w is not UiLabel l || string.IsNullOrWhiteSpace(l.text) || Banners.Holds(l.transform) || FromServer(l.text)) continue;
            var left = Leftover(l.text, texts);
            if (left.Length > 0)
                fault("\"" + l.text.Replace("\n", "\\n") + "\" (" + ScreenRules.PathOf(l.transform) + ") has \"" + left + "\", not in the " + Localization.language + " texts");
        }
    }

    // The running event's name and description are the server's words, shown as it sends them.
    static bool FromServer(string text)
    {
        // allowed: a help page's words are the server's too, sent in the language the web view asks in
        foreach (var web in EngineObject.FindObjectsOfType<WebView>())
            if (text == web.PageText) return true;
        var events = SysManager.sEventListInfo;
        if (events == null) return false;
        foreach (var ev in events)
            if (text == ev.mEventName || text == ev.mEventInfo) return true;
        return false;
    }

    /// <summary>The words of text that no text of the language, name or allowed word accounts for, space-separated;
    /// empty when the text is all accounted for.</summary>
    public static string Leftover(string text, Texts texts)
    {
        var s = new StringBuilder(text);
        foreach (var piece in texts.Pieces) Blank(s, piece);
        foreach (var (word, _) in sAllowed) Blank(s, word);
        var left = new StringBuilder();
        foreach (var word in s.ToString().Split((char[])null, StringSplitOptions.RemoveEmptyEntries))
            if (word.Any(char.IsLetter)) left.Append(left.Length > 0 ? " " : "").Append(word);
        return left.ToString();
    }

    // Blanks every whole-word occurrence of piece in s.
    static void Blank(StringBuilder s, string piece)
    {
        var str = s.ToString();
        for (int at = str.IndexOf(piece, StringComparison.Ordinal); at >= 0; at = str.IndexOf(piece, at + 1, StringComparison.Ordinal))
        {
            int end = at + piece.Length;
            if (char.IsLetter(piece[0]) && at > 0 && char.IsLetter(str[at - 1])) continue;
            if (char.IsLetter(piece[^1]) && end < str.Length && char.IsLetter(str[end])) continue;
            for (int k = at; k < end; k++) s[k] = ' ';
            str = s.ToString();
        }
    }

    /// <summary>The texts of one language, cut into the pieces a label may put together: each line of a value, split
    /// where "#" stands for a number or name, longest first.</summary>
    public sealed class Texts
    {
        public readonly List<string> Pieces;

        public Texts(IEnumerable<string> values, IEnumerable<string> names)
        {
            var set = new HashSet<string>(StringComparer.Ordinal);
            foreach (var v in values.Concat(names))
            {
                if (string.IsNullOrEmpty(v)) continue;
                foreach (var line in v.Split('\n'))
                    foreach (var part in line.Split('#'))
                    {
                        var p = part.Trim();
                        if (p.Any(char.IsLetter)) set.Add(p);
                    }
            }
            Pieces = set.OrderByDescending(p => p.Length).ThenBy(p => p, StringComparer.Ordinal).ToList();
        }

        static readonly Dictionary<string, Texts> sCache = new(StringComparer.Ordinal);

        /// <summary>The texts of a language as the game's resources hold them (read once a test run).</summary>
        public static Texts For(string language)
        {
            if (sCache.TryGetValue(language, out var t)) return t;
            bool english = language == "English";
            var values = new List<string>();
            var table = Resources.Load<TextAsset>(Localization.ResourceFolder + language);
            if (table != null) values.AddRange(Localization.Parse(table.text).Values);
            var goods = new List<ShopMode.SHOPINFO>();
            ShopMode.ReadShopItemData(goods);
            var names = new List<string>();
            foreach (var g in goods)
            {
                // fighters go by their names in every language
                if (g.mID >= 1000) { names.Add(g.mName_E); names.Add(g.mName_I); continue; }
                values.Add(english ? g.mName_E : g.mName_I);
                values.Add(english ? g.mExp_E : g.mExp_I);
            }
            values.AddRange(JsonTexts(english ? DemoGame.csWINTALK_E : DemoGame.csWINTALK_I));
            foreach (var area in HeroMode.sHeroAreaData) values.Add(english ? area.mMesEn : area.mMesId);
            names.AddRange(MoveNames());
            names.AddRange(GameUI.sTblName);
            return sCache[language] = new Texts(values, names);
        }

        static IEnumerable<string> JsonTexts(string resource)
        {
            var asset = Resources.Load<TextAsset>(resource);
            if (asset == null || Json.Parse(asset.text) is not Dictionary<string, object> root) yield break;
            if (root.TryGetValue("sTBL", out var list) && list is List<object> items)
                foreach (var o in items) if (o is string s) yield return s;
        }

        // A fighter's own moves and super moves are its names for them; the shared rows are words of the language.
        static IEnumerable<string> MoveNames()
        {
            foreach (var list in Pause.sSkillDataTbl)
                foreach (var row in list)
                    if (!string.IsNullOrWhiteSpace(row.mName) && !Pause.IsSharedMoveName(row.mName)) yield return row.mName;
        }
    }
}
