/*
 * Checks a path and query text and builds a GameRequest from them. TryParse settles the clock path
 * at once; otherwise it splits the text into unique keys, finds the table row whose path, mode and
 * key set match, then tests each value by its key's rule. The first failure refuses the whole
 * request. These rules carry what GameRequest relies on: a key read with Number must be one that
 * IsValid holds to an integer.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Lawan.LocalServer.Api;

/// <summary>Turns a path and a query text into a request; anything the game never sends is refused whole.</summary>
public static partial class RequestParser
{
    /// <summary>Longest typed id or transfer code taken; shorter wrong ones are merely wrong.</summary>
    public const int MaxTypedLength = 64;
    /// <summary>Longest device name taken.</summary>
    public const int MaxDeviceNameLength = 256;
    /// <summary>Longest hero-progress text (the game's own limit).</summary>
    public const int MaxHeroTextLength = 1024;

    /// <summary>
    /// One accepted request form: each Required key must be present, Optional ones may be, and a
    /// key in neither list rules the form out.
    /// </summary>
    sealed record Spec(string Path, string Mode, RequestKind Kind, string[] Required, string[] Optional);

    static readonly string[] sNone = Array.Empty<string>();
    /// <summary>
    /// Must stay above sSpecs: static fields are initialised in textual order, and the table's
    /// Concat calls would throw on a null array.
    /// </summary>
    static readonly string[] sItemKeys = ItemKeys.Items.Select(i => i.Key).ToArray();

    /// <summary>
    /// The first fitting row wins. Rows that share a path and mode accept different key sets, so
    /// their order does not matter now; a new row that overlaps another would make it matter.
    /// </summary>
    static readonly Spec[] sSpecs =
    {
        new("person/", "new", RequestKind.UserCreate, new[] { "platform", "location" }, sNone),
        new("maintenance/", "check", RequestKind.Maintenance, sNone, sNone),
        new("version/", "check", RequestKind.Version, new[] { "platform", "version", "devicename" }, new[] { "person_id", "oldid" }),
        new("message/", "notice", RequestKind.Information, new[] { "language" }, sNone),
        new("item/", "list", RequestKind.ShopData, new[] { "platform", "location", "person_id", "language" }, sNone),
        new("person/", "show", RequestKind.History, new[] { "person_id" }, sNone),
        new("person/", "add_count", RequestKind.AddItems,
            new[] { "person_id", "vs_get", "challenge_stage", "event_stage", "action_point" },
            sItemKeys.Concat(ItemKeys.Counters).Concat(new[] { "character_item", "hero_stage", "hero_boss", "hero_ex" }).ToArray()),
        new("person/", "add_count", RequestKind.ChallengeProgress, new[] { "person_id", "challenge_stage" }, sNone),
        new("person/", "sub_count", RequestKind.SubItems, new[] { "person_id", "action_point" }, sItemKeys),
        new("person/", "icon", RequestKind.PlIcon, new[] { "person_id", "icon_name" }, sNone),
        new("bonus/", "login", RequestKind.DayLogin, new[] { "person_id", "devicename" }, sNone),
        new("person/", "restore", RequestKind.DataTakeOver, new[] { "secret_code", "old_person_id", "person_id", "platform", "location" }, sNone),
        new("event/", "list", RequestKind.EventList, new[] { "platform", "location" }, sNone),
        new("event/", "mass_detail", RequestKind.EventMass, new[] { "mass_id" }, sNone),
        new("event/", "battle_start", RequestKind.EventBattle, new[] { "person_id", "mass_id" }, sNone),
        new("event/", "battle_win", RequestKind.EventWin, new[] { "person_id", "character_id", "location", "language", "platform" }, sNone),
        new("person_character/", "show", RequestKind.HeroCharList, new[] { "person_id" }, sNone),
        new("person_character/", "show", RequestKind.HeroCharData, new[] { "person_id", "character_id" }, sNone),
        new("person_character/", "add_param", RequestKind.HeroCharUpdate, new[] { "person_id", "character_id", "param" }, sNone),
    };

    /// <summary>The request paths below the server's root.</summary>
    public static readonly string[] Paths =
    {
        "person/", "maintenance/", "version/", "message/", "item/", "bonus/", "time/", "event/", "person_character/",
    };

    /// <summary>Path of the clock request, the one that posts an empty text.</summary>
    public const string TimePath = "time/";

    /// <summary>Reads the query text posted to path; false for anything malformed.</summary>
    public static bool TryParse(string path, string text, out GameRequest request)
    {
        request = null;
        if (path == TimePath)
        {
            if (text.Length != 0) return false;
            request = new GameRequest(RequestKind.Utc, new Dictionary<string, string>());
            return true;
        }
        // Besides refusing other forms, this guarantees that the first pair is "mode", so the
        // lookup after the loop cannot throw.
        if (!text.StartsWith("?mode=", StringComparison.Ordinal)) return false;
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string part in text.Substring(1).Split('&'))
        {
            // Splits at the first "=", so a value may be empty or contain further "=" signs; a
            // part without "=" or with an empty name is refused, as is a trailing "&". Values stay
            // as sent, without percent-decoding.
            int eq = part.IndexOf('=');
            if (eq <= 0) return false;
            // A repeated key, a second "mode" included, refuses the request rather than letting
            // one value win.
            if (!values.TryAdd(part.Substring(0, eq), part.Substring(eq + 1))) return false;
        }
        string mode = values["mode"];
        // No row lists "mode" among its keys, so leaving it in would make Fits reject every row.
        values.Remove("mode");

        Spec spec = null;
        foreach (var s in sSpecs)
        {
            if (s.Path != path || s.Mode != mode || !Fits(s, values)) continue;
            spec = s;
            break;
        }
        if (spec == null) return false;
        foreach (var (key, value) in values)
            if (!IsValid(spec.Kind, key, value)) return false;
        request = new GameRequest(spec.Kind, values);
        return true;
    }

    // Two kinds share a path and mode (10 and 15, 21 and 22): the keys tell them apart.
    static bool Fits(Spec spec, Dictionary<string, string> values)
    {
        // Example: "person_id" with "character_id" under person_character/ "show" fails the
        // HeroCharList row, which does not list the second key, and fits HeroCharData.
        foreach (string k in spec.Required)
            if (!values.ContainsKey(k)) return false;
        foreach (string k in values.Keys)
            if (Array.IndexOf(spec.Required, k) < 0 && Array.IndexOf(spec.Optional, k) < 0) return false;
        return true;
    }

    /// <summary>
    /// Tests one value by its key; kind matters only for "character_id", whose range differs
    /// between requests.
    /// </summary>
    static bool IsValid(RequestKind kind, string key, string value)
    {
        switch (key)
        {
            case "person_id":
            case "oldid":
            case "mass_id":
                return IsInt(value, int.MinValue, int.MaxValue);
            case "character_id":
                // 20 names the opponent's record, 22 and 23 a fighter.
                return kind == RequestKind.EventWin ? IsInt(value, int.MinValue, int.MaxValue) : IsInt(value, 0, ItemKeys.FighterCount - 1);
            case "challenge_stage":
            case "event_stage":
                // Goes up to 4294967295, which overflows an int, so readers must keep the long
                // that Number returns.
                return IsInt(value, 0, uint.MaxValue);
            case "action_point":
                return IsInt(value, 0, ItemKeys.ItemMax);
            case "hero_stage":
                return IsInt(value, 0, 26);
            case "vs_get":
                return IsList(value, 4, 4, 0, uint.MaxValue);
            case "character_item":
                // One to 128 ids from 0 to 127; repeats such as "5,5" pass.
                return IsList(value, 1, ItemKeys.UnlockBits, 0, ItemKeys.UnlockBits - 1);
            case "hero_boss":
            case "hero_ex":
                return value.Length >= 1 && value.Length <= MaxHeroTextLength && HeroText().IsMatch(value);
            case "icon_name":
                return IconName().IsMatch(value);
            case "devicename":
                return value.Length <= MaxDeviceNameLength && !HasControl(value);
            case "platform":
                return Platform().IsMatch(value);
            case "location":
            case "language":
                return value == "US" || value == "ID";
            case "version":
                return Version().IsMatch(value);
            case "secret_code":
            case "old_person_id":
                // Checked as text only: empty or non-numeric values pass, so "old_person_id" must
                // not be read with Number.
                return value.Length <= MaxTypedLength && !HasControl(value);
            case "param":
                var m = Param().Match(value);
                if (!m.Success) return false;
                // Group 0 is the whole match, so the numbers start at 1. The pattern allows ten
                // digits, but 2147483648 still fails here because it exceeds int.MaxValue.
                for (int g = 1; g <= 4; g++)
                    if (!IsInt(m.Groups[g].Value, 0, int.MaxValue)) return false;
                return true;
            // A new text key added to the table needs its own case, or it is held to an integer
            // here.
            default:
                // Item keys and counters: deltas, never negative.
                return IsInt(value, 0, int.MaxValue);
        }
    }

    static bool IsInt(string value, long min, long max)
    {
        // Eleven characters fit "-2147483648", the longest value needed without leading zeros, and
        // cannot overflow a long.
        if (value.Length == 0 || value.Length > 11) return false;
        int start = value[0] == '-' ? 1 : 0;
        if (start == value.Length) return false;
        // Only ASCII digits pass, so "+5" and " 5" are refused; "007" passes, and "-0" counts as
        // 0.
        for (int i = start; i < value.Length; i++)
            if (value[i] < '0' || value[i] > '9') return false;
        return long.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long n) && n >= min && n <= max;
    }

    static bool IsList(string value, int minCount, int maxCount, long min, long max)
    {
        string[] parts = value.Split(',');
        if (parts.Length < minCount || parts.Length > maxCount) return false;
        // A minus sign is refused whatever min is, even "-0"; an empty entry, as in "1,,2", fails
        // in IsInt.
        foreach (string p in parts)
            if (p.StartsWith('-') || !IsInt(p, min, max)) return false;
        return true;
    }

    static bool HasControl(string value)
    {
        foreach (char c in value)
            if (char.IsControl(c)) return true;
        return false;
    }

    /// <summary>
    /// Ends in \z because $ would also match before a final line feed; the other patterns do the
    /// same.
    /// </summary>
    [GeneratedRegex(@"^[0-9A-Za-z*$!_]+\z")]
    private static partial Regex HeroText();

    [GeneratedRegex(@"^ico_pl[0-9]{4,9}\z")]
    private static partial Regex IconName();

    [GeneratedRegex(@"^[a-z0-9_]{1,16}\z")]
    private static partial Regex Platform();

    [GeneratedRegex(@"^[0-9A-Za-z.]{1,16}\z")]
    private static partial Regex Version();

    [GeneratedRegex(@"^ex:([0-9]{1,10}),at:([0-9]{1,10}),sp:([0-9]{1,10}),hp:([0-9]{1,10})\z")]
    private static partial Regex Param();
}
