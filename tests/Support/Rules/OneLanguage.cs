using System.Text;
using Lawan.Game;

namespace Lawan.Tests.Game.Fixtures;

/// <summary>
/// One language: every word a label draws comes from the chosen language's texts (its table, the goods names and
/// explanations, the win talk), or is a name (fighters, their own moves, players) or a number. What is left once
/// those are taken out of a label must hold no letters; an English word in an Indonesian screen is a fault. A text
/// counts as the language's only where it is not the other language's text too (<see cref="TableFaults"/> holds the
/// two sets of texts apart), and the server's event texts count only in the language they were asked in.
/// </summary>
public static class OneLanguage
{
    /// <summary>Marks drawn alike in every language, each with its reason.</summary>
    static readonly (string word, string why)[] sMarks =
    {
        ("x", "the count mark before a number (owned items, wins)"),
    };

    /// <summary>Words that the named objects draw alike in every language: the end of the object's path, the word,
    /// and the reason. Nowhere else do these words pass.</summary>
    static readonly (string path, string word, string why)[] sObjectWords =
    {
        ("Title/ver", "Ver.", "the title's version text, as the game gives it"),
        ("Grid/*/price", "Rp", "the currency of the server's prices, which the shop shows as sent"),
        (HeroMode.csAREA_NAME, "MISSION", "the hero map's area heading, never localised"),
        (HeroContentsDisp.csMISSION, "MISSOIN", "the hero briefing's heading, spelt so by the game"),
        (BootManager.csLOGO1 + "/Name", "LAWAN STUDIO", "a maker's name on its logo"),
        (BootManager.csLOGO2 + "/Name", "LAWAN GAMES", "a maker's name on its logo"),
        // a status's short name, the same in every language, where the hero's card and growth page caption it
        ("Character/captionHP", "HP", "the hero card's status caption"),
        ("Character/captionPOW", "POW", "the hero card's status caption"),
        ("Character/captionSP", "SP", "the hero card's status caption"),
        (HeroAddStatusDisp.csSTATUS + "/*", "HP", "the growth page's status caption"),
        (HeroAddStatusDisp.csSTATUS + "/*", "POW", "the growth page's status caption"),
        (HeroAddStatusDisp.csSTATUS + "/*", "SP", "the growth page's status caption"),
        // word marks that stand in for their art: the picture reads the same in every language
        ("side0", "1P", "the side mark of character select's art"),
        ("side1", "2P", "the side mark of character select's art"),
        ("side0_shadow", "1P", "the side mark's drop shadow"),
        ("side1_shadow", "2P", "the side mark's drop shadow"),
        (CharSel.csLOCK + "/mark", "LOCK", "the lock mark on a fighter's icon"),
        ("frame_hero/new", "NEW", "the new mark on the title's hero button"),
        ("AreaSel/ScrollView/Grid/*/" + HeroMode.csENTRY_NEW, "NEW", "the new mark of a hero area's row"),
        ("Contents/*/" + HeroContentsDisp.csGET, "GET", "the got mark of a hero briefing's prize"),
        ("Contents/*/" + HeroContentsDisp.csREC, "REC", "the record mark of a hero briefing's prize"),
        ("Contents/Icon/boss", "BOSS", "a hero briefing's stage mark"),
        ("Contents/Icon/rush", "RUSH", "a hero briefing's stage mark"),
        ("Contents/Icon/bonus", "BONUS", "a hero briefing's stage mark"),
        ("Contents/Icon/dist", "DIST", "a hero briefing's stage mark"),
        ("Contents/Icon/hard", "HARD", "a hero briefing's stage mark"),
        ("Icon/hp_down/str", "HP-", "the HP-down rule icon of a briefing"),
        // each counter's word follows its count: "1 HIT", "2 HITS"
        ("HitCaption", "HIT", "the HUD's combo caption art"),
        ("HitCaption", "HITS", "the HUD's combo caption art"),
        ("hits", "HIT", "the HUD's combo caption art"),
        ("hits", "HITS", "the HUD's combo caption art"),
        ("ef_90092(Clone)/label", "LEVEL UP!", "the level-up effect's art"),
    };

    /// <summary>Keys whose value is the same in both languages' tables, each with its reason.</summary>
    public static readonly (string key, string why)[] sSameInBoth =
    {
        ("GAME_TITLE", "the game's name"),
        ("OK", "the button word both languages use"),
        ("BTN_OK", "the button word both languages use"),
        ("AREA", "a word both languages spell alike"),
        ("EX_LIST_TITLE", "EX, the name of the challenge's extra goals, and its number"),
        ("RESULT_TOTAL", "a word both languages spell alike"),
        ("MODE_VS", "VS, the versus mark"),
        ("DIFF_2", "a word both languages spell alike"),
        ("OPT_LANG_ID", "each language is offered in its own name"),
        ("OPT_LANG_EN", "each language is offered in its own name"),
        ("OPT_ON", "the switch's mark, as the switch shows it"),
        ("OPT_OFF", "the switch's mark, as the switch shows it"),
        ("BRIEF_STAMINA", "a word both languages spell alike"),
        ("OP_DATA_ID", "the account's ID, so called in both"),
        ("ACT_TITLE", "the act points' name, a word both languages spell alike"),
        ("STAGE_NAME_018", "a word both languages spell alike"),
    };

    /// <summary>Words found in both languages' texts, each with its reason; any other word that both use is one
    /// language's word in the other's texts.</summary>
    public static readonly (string word, string why)[] sSharedWords =
    {
        ("area", "spelt alike in both"), ("arena", "spelt alike in both"), ("normal", "spelt alike in both"),
        ("total", "spelt alike in both"), ("stamina", "spelt alike in both"), ("status", "spelt alike in both"),
        ("data", "spelt alike in both"), ("item", "spelt alike in both"),
        ("server", "spelt alike in both"), ("video", "spelt alike in both"), ("valid", "spelt alike in both"),
        ("port", "spelt alike in both"), ("banner", "spelt alike in both"), ("rival", "spelt alike in both"),
        ("program", "spelt alike in both"), ("bonus", "spelt alike in both"), ("web", "spelt alike in both"),
        ("ok", "the button word both languages use"), ("vs", "the versus mark"),
        ("enter", "the name on the keyboard's key"), ("esc", "the name on the keyboard's key"),
        ("on", "the switch's mark"), ("off", "the switch's mark"),
        ("hp", "a status's short name"), ("pow", "a status's short name"), ("sp", "a status's short name"),
        ("at", "AT, a status's short name, and the English word"), ("ex", "the name of the extra moves and goals"),
        ("exp", "the short name of experience points"), ("id", "the account's ID, so called in both"),
        ("m", "a growth item's size"), ("l", "a growth item's size"),
        ("lawan", "the game's name, an Indonesian word too"), ("neon", "a stage's name"),
        ("english", "each language is offered in its own name"), ("bahasa", "each language is offered in its own name"),
        ("indonesia", "each language is offered in its own name"),
        ("ha", "a shout of the win talk"), ("grrah", "a shout of the win talk"), ("laser", "spelt alike in both"),
    };

    /// <summary>Texts that stand in for a name until it is known; each reads as a stand-in, in brackets, so that no
    /// player takes it for a name.</summary>
    public static readonly (string key, string why, bool english)[] sPlaceholders =
    {
        // English keeps the profile's "USER NAME" caption as the game has always shown it
        ("OP_FB_USER", "the profile's name until the social network gives one", false),
    };

    /// <summary>Things with one name in a language: the key that names the thing where the player counts it, and the
    /// texts that speak of it, which must call it so too.</summary>
    public static readonly (string nameKey, string what, string[] texts)[] sOneName =
    {
        ("ACT_TITLE", "the act points, as their counter names them", new[]
        {
            "ACT_MAX", "RCVY_Q", "NO_LIFE", "USE_ITEM_HP", "RCVY_DONE", "HP_REQ", "REQ_HP", "GET_HP", "GIVE_HP", "BRIEF_STAMINA",
            "goods 3 explanation",
        }),
    };

    public static void Check(SettledView view, Action<string> fault)
    {
        var language = Localization.language;
        var texts = Texts.For(language);
        foreach (var w in view.Drawn)
        {
            if (w is not UiLabel l || string.IsNullOrWhiteSpace(l.text) || Banners.HoldsArt(l.transform)) continue;
            string shown = "\"" + l.text.Replace("\n", "\\n") + "\" (" + ScreenRules.PathOf(l.transform) + ")";
            if (EventText(l.text, out var record))
            {
                var spoken = Lexicon.LanguageOf(record, language);
                if (spoken != language) fault(shown + " is the event's text in " + spoken + ", on a screen in " + language);
                continue;
            }
            if (WebPage(l.text)) continue;
            var left = Leftover(l.text, texts, ObjectWords(l.transform).Concat(PlayersOwn(l)));
            if (left.Length > 0) fault(shown + " has \"" + left + "\", not in the " + language + " texts");
        }
    }

    // The running event's name and description are the server's words, sent in the language asked: judged as a
    // whole (name and description together), they must read as the screen's language.
    static bool EventText(string text, out string record)
    {
        record = null;
        var events = SysManager.sEventListInfo;
        if (events == null) return false;
        foreach (var ev in events)
            if (text == ev.mEventName || text == ev.mEventInfo)
            {
                record = ev.mEventName + "\n" + ev.mEventInfo;
                return true;
            }
        return false;
    }

    // allowed: a help page's words are the server's too, sent in the language the web view asks in
    static bool WebPage(string text)
    {
        foreach (var web in EngineObject.FindObjectsOfType<WebView>())
            if (text == web.PageText) return true;
        return false;
    }

    // The player's own data where the transfer window shows it: the transfer code with the account, and what the
    // player typed into the ID and code fields.
    static IEnumerable<string> PlayersOwn(UiLabel l)
    {
        // friends' names as the social network gives them, on the friend list's rows
        if (l.GetComponentInParent<FriendDisp>() != null && l.name == "name" && FacebookManager.Instance.GetFriendList() is { } friends)
            foreach (var f in friends)
                if (!string.IsNullOrEmpty(f._name)) yield return f._name;
        var window = l.GetComponentInParent<OptionData>();
        if (window == null) yield break;
        var t = l.transform;
        if (t == window.transform.Find(OptionData.csDISP + "/" + OptionData.csDISP_LABEL) && !string.IsNullOrEmpty(SysManager.sSecretID))
            yield return SysManager.sSecretID;
        if (t == window.transform.Find(OptionData.csINPUT_Q + "/" + OptionData.csID_LABEL) || t == window.transform.Find(OptionData.csINPUT_Q + "/" + OptionData.csCODE_LABEL))
            yield return l.text;
    }

    // The words the label's own object may draw alike in every language: those of the allowances whose path ends
    // the object's path, segment by segment ("*" stands for any one).
    static IEnumerable<string> ObjectWords(Transform t)
    {
        var path = ScreenRules.PathOf(t).Split('/');
        foreach (var (end, word, _) in sObjectWords)
        {
            var tail = end.Split('/');
            if (tail.Length > path.Length) continue;
            bool match = true;
            for (int i = 1; i <= tail.Length && match; i++)
                match = tail[^i] == "*" || tail[^i] == path[^i];
            if (match) yield return word;
        }
    }

    /// <summary>The words of text that no text of the language, name or allowed word accounts for, space-separated;
    /// empty when the text is all accounted for.</summary>
    public static string Leftover(string text, Texts texts) => Leftover(text, texts, Array.Empty<string>());

    static string Leftover(string text, Texts texts, IEnumerable<string> objectWords)
    {
        var s = new StringBuilder(text);
        foreach (var piece in texts.Pieces) Blank(s, piece);
        foreach (var word in objectWords) Blank(s, word);
        foreach (var (word, _) in sMarks) Blank(s, word);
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

    static string Other(string language) => language == "English" ? "Indonesian" : "English";

    /// <summary>
    /// Where the two languages' texts are not kept apart: a key of one table missing from the other, a key whose
    /// value is the same in both but not among <see cref="sSameInBoth"/>, a goods text the same in both, and a word
    /// that both languages' texts use but not among <see cref="sSharedWords"/> (one language's word in the other's
    /// texts). Allowances no longer needed are faults too.
    /// </summary>
    public static List<string> TableFaults(Source english, Source indonesian)
    {
        var faults = new List<string>();
        var same = sSameInBoth.Select(a => a.key).ToHashSet(StringComparer.Ordinal);
        foreach (var (where, value) in english.Texts)
        {
            if (!indonesian.TryGet(where, out var other)) { faults.Add(where + " has no Indonesian text"); continue; }
            if (value == other && !same.Contains(where)) faults.Add(where + " is \"" + value.Replace("\n", "\\n") + "\" in both languages");
            if (value != other && same.Contains(where)) faults.Add(where + " is allowed the same text in both languages, and it is not");
        }
        foreach (var (where, _) in indonesian.Texts)
            if (!english.TryGet(where, out _)) faults.Add(where + " has no English text");

        var shared = sSharedWords.Select(a => a.word).ToHashSet(StringComparer.Ordinal);
        var names = english.NameWords().Concat(indonesian.NameWords()).ToHashSet(StringComparer.Ordinal);
        var inIndonesian = indonesian.FirstPlaceOfWords();
        var both = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (word, where) in english.FirstPlaceOfWords())
        {
            if (!inIndonesian.TryGetValue(word, out var there) || names.Contains(word)) continue;
            both.Add(word);
            if (!shared.Contains(word)) faults.Add("\"" + word + "\" is a word of the English texts (" + where + ") and of the Indonesian ones (" + there + ")");
        }
        foreach (var word in shared)
            if (!both.Contains(word)) faults.Add("\"" + word + "\" is allowed in both languages' texts, and only one uses it");

        foreach (var source in new[] { english, indonesian })
            foreach (var (nameKey, what, texts) in sOneName)
            {
                if (!source.TryGet(nameKey, out var name)) continue;
                var words = Source.Words(name).ToList();
                foreach (var where in texts)
                    if (source.TryGet(where, out var text) && !Contains(Source.Words(text).ToList(), words))
                        faults.Add(where + " \"" + text.Replace("\n", "\\n") + "\" does not call " + what + " \"" + name + "\"");
            }

        foreach (var source in new[] { english, indonesian })
            foreach (var (key, why, inEnglish) in sPlaceholders)
                if ((inEnglish || source != english) && source.TryGet(key, out var text) && !(text.StartsWith('(') && text.EndsWith(')')))
                    faults.Add(key + " \"" + text + "\" stands in for a name (" + why + ") and reads as one, not in brackets");
        return faults;
    }

    // Whether the words hold the name's words in a row.
    static bool Contains(List<string> words, List<string> name)
    {
        for (int i = 0; i + name.Count <= words.Count; i++)
            if (words.Skip(i).Take(name.Count).SequenceEqual(name)) return true;
        return false;
    }

    /// <summary>One language's texts, each by where it comes from (a table key, a goods row's name or explanation, a
    /// win talk line), and the names it shows as they are.</summary>
    public sealed class Source
    {
        public readonly List<(string where, string value)> Texts = new();
        public readonly List<string> Names = new();
        // the fighters' names among them, whose words both languages write alike
        public readonly List<string> Fighters = new();
        // texts shown as the game's records store them, held to no comparison: the hero areas' titles
        public readonly List<string> Records = new();

        public bool TryGet(string where, out string value)
        {
            foreach (var (w, v) in Texts)
                if (w == where) { value = v; return true; }
            value = null;
            return false;
        }

        /// <summary>A copy with one text replaced or added.</summary>
        public Source With(string where, string value)
        {
            var s = new Source();
            bool found = false;
            foreach (var (w, v) in Texts)
            {
                s.Texts.Add((w, w == where ? value : v));
                found |= w == where;
            }
            if (!found) s.Texts.Add((where, value));
            s.Names.AddRange(Names);
            s.Fighters.AddRange(Fighters);
            s.Records.AddRange(Records);
            return s;
        }

        /// <summary>Each word (lower case) of the texts, with the first place it is found.</summary>
        public Dictionary<string, string> FirstPlaceOfWords()
        {
            var d = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var (where, value) in Texts)
                foreach (var word in Words(value))
                    d.TryAdd(word, where + " \"" + value.Replace("\n", "\\n") + "\"");
            return d;
        }

        public IEnumerable<string> NameWords() => Fighters.SelectMany(Words);

        /// <summary>The words of a text, in lower case: runs of letters (an apostrophe or hyphen inside one).</summary>
        public static IEnumerable<string> Words(string text)
        {
            if (string.IsNullOrEmpty(text)) yield break;
            int i = 0;
            while (i < text.Length)
            {
                if (!char.IsLetter(text[i])) { i++; continue; }
                int start = i;
                while (i < text.Length && (char.IsLetter(text[i]) || (text[i] is '\'' or '-' && i + 1 < text.Length && char.IsLetter(text[i + 1])))) i++;
                yield return text.Substring(start, i - start).ToLowerInvariant();
            }
        }

        static readonly Dictionary<string, Source> sCache = new(StringComparer.Ordinal);

        /// <summary>The texts of a language as the game's resources hold them (read once a test run).</summary>
        public static Source Of(string language)
        {
            if (sCache.TryGetValue(language, out var cached)) return cached;
            bool english = language == "English";
            var s = new Source();
            var table = Resources.Load<TextAsset>(Localization.ResourceFolder + language);
            if (table != null)
                foreach (var (key, value) in Localization.Parse(table.text)) s.Texts.Add((key, value));
            var goods = new List<ShopMode.SHOPINFO>();
            ShopMode.ReadShopItemData(goods);
            foreach (var g in goods)
            {
                // fighters go by their names in every language; the offer's explanation is the language's own
                if (g.mID >= 1000)
                {
                    s.Fighters.Add(g.mName_E);
                    s.Fighters.Add(g.mName_I);
                    s.Texts.Add(("goods " + g.mID + " explanation", english ? g.mExp_E : g.mExp_I));
                    continue;
                }
                s.Texts.Add(("goods " + g.mID + " name", english ? g.mName_E : g.mName_I));
                s.Texts.Add(("goods " + g.mID + " explanation", english ? g.mExp_E : g.mExp_I));
            }
            int n = 0;
            foreach (var line in JsonTexts(english ? DemoGame.csWINTALK_E : DemoGame.csWINTALK_I)) s.Texts.Add(("win talk " + n++, line));
            foreach (var area in HeroMode.sHeroAreaData) s.Records.Add(english ? area.mMesEn : area.mMesId);
            s.Fighters.AddRange(GameUI.sTblName);
            s.Names.AddRange(s.Fighters);
            s.Names.AddRange(MoveNames());
            return sCache[language] = s;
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

    /// <summary>Which language a text of the server reads as, by its words: those only one language's texts use.</summary>
    public static class Lexicon
    {
        static readonly Dictionary<string, HashSet<string>> sOnly = new(StringComparer.Ordinal);

        // The words of the language's texts that the other language's texts do not use.
        static HashSet<string> Only(string language)
        {
            if (sOnly.TryGetValue(language, out var set)) return set;
            set = Source.Of(language).FirstPlaceOfWords().Keys.ToHashSet(StringComparer.Ordinal);
            set.ExceptWith(Source.Of(Other(language)).FirstPlaceOfWords().Keys);
            return sOnly[language] = set;
        }

        /// <summary>The other language when more of the text's words are only that language's than only the asked
        /// one's; else the asked language.</summary>
        public static string LanguageOf(string text, string asked)
        {
            int own = 0, other = 0;
            foreach (var word in Source.Words(text))
            {
                if (Only(asked).Contains(word)) own++;
                else if (Only(Other(asked)).Contains(word)) other++;
            }
            return other > own ? Other(asked) : asked;
        }
    }

    /// <summary>The texts of one language, cut into the pieces a label may put together: each line of a value, split
    /// where "#" stands for a number or name, longest first. A text the other language has alike at the same place
    /// is not this language's unless it is allowed there (<see cref="sSameInBoth"/>).</summary>
    public sealed class Texts
    {
        public readonly List<string> Pieces;

        public Texts(Source own, Source other)
        {
            var same = sSameInBoth.Select(a => a.key).ToHashSet(StringComparer.Ordinal);
            var values = new List<string>();
            foreach (var (where, value) in own.Texts)
                if (!other.TryGet(where, out var theirs) || theirs != value || same.Contains(where)) values.Add(value);
            var set = new HashSet<string>(StringComparer.Ordinal);
            foreach (var v in values.Concat(own.Records).Concat(own.Names))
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
            return sCache[language] = new Texts(Source.Of(language), Source.Of(Other(language)));
        }
    }
}
