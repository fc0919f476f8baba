using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Lawan.LocalServer.Data;

/// <summary>What a new server offers: the goods, one event with its stages, opponents and prizes, and the notice pages.</summary>
public static class SeedData
{
    /// <summary>Goods kind bits as the shop reads them.</summary>
    public const int Consumable = 1, Character = 2, Recovery = 4, Doping = 8, AreaUnlock = 16, Etc = 32;

    /// <summary>Fighters that can be unlocked for play (the game's table).</summary>
    public static readonly int[] SelectableFighters = { 0, 1, 2, 5, 6, 8, 9, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24, 33, 38, 39 };

    /// <summary>Fighters a new save owns; the shop sells the other selectable ones.</summary>
    public static readonly int[] StarterFighters = { 0, 11 };

    /// <summary>The shop icon of each item kind 0 to 23: the picture the game draws for that kind on every screen
    /// (kind 1, the ad-free plate, is sold only here).</summary>
    public static readonly string[] ItemIcons =
    {
        "Item0000", "Item0001", "Item0002", "Item0003", "Item0004", "Item0005", "Item0006", "Item0007", "Item0004", "Item0009",
        "Item0006", "Item0008", "Item0200", "Item0210", "Item0220", "Item0300", "Item0301", "Item0302", "Item0310", "Item0311",
        "Item0312", "Item0320", "Item0321", "Item0322",
    };

    /// <summary>The seeded event.</summary>
    public const int EventId = 1;

    /// <summary>Stage ids of the event's cells: the four stages of its map, keyed 1 to 4; the last is its final.</summary>
    public static readonly int[] MassIds = { 1, 2, 3, 4 };

    /// <summary>Record id of the opponent of a stage.</summary>
    public static int OpponentOf(int massId) => 10000 + massId;

    const int ciRoundsRule = 0x8000;

    // Opponents of the stages before the final. A challenge fight bars a fighter from meeting itself, so none is a
    // fighter a new save owns: that would refuse the player's first pick at character select.
    static readonly int[] sStageOpponents = { 1, 2, 5 };

    internal static void Fill(SqliteConnection c, SqliteTransaction t, DateTime utcNow)
    {
        FillGoods(c, t);
        FillEvent(c, t, utcNow);
        FillNotices(c, t);
    }

    static void FillGoods(SqliteConnection c, SqliteTransaction t)
    {
        var rows = new List<(int Id, int Kind, string Price)>
        {
            (3, Recovery | Consumable, "Rp 5.000"),
        };
        for (int k = 8; k <= 14; k++) rows.Add((k, Doping | Consumable, "Rp 3.000"));
        for (int k = 15; k <= 23; k++) rows.Add((k, Etc | Consumable, k % 3 == 0 ? "Rp 2.000" : k % 3 == 1 ? "Rp 4.000" : "Rp 8.000"));
        rows.Add((2, AreaUnlock | Consumable, "Rp 3.000"));
        rows.Add((1, Etc, "Rp 25.000"));
        foreach (int f in SelectableFighters)
            if (Array.IndexOf(StarterFighters, f) < 0) rows.Add((1000 + f, Character, "Rp 15.000"));

        int order = 0;
        foreach (var (id, kind, price) in rows)
        {
            string digits = (id >= 1000 ? id - 1000 : id).ToString("D4", CultureInfo.InvariantCulture);
            Sql.Execute(c, t, "INSERT INTO goods (item_id, sort_order, product_id, icon_name, kind, price) VALUES ($id, $order, $pid, $icon, $kind, $price)",
                ("$id", id), ("$order", order++),
                ("$pid", (id >= 1000 ? "lawan_char_" : "lawan_item_") + digits),
                ("$icon", id >= 1000 ? "ico_pl" + digits : ItemIcons[id]),
                ("$kind", kind), ("$price", price));
        }
    }

    static void FillEvent(SqliteConnection c, SqliteTransaction t, DateTime utcNow)
    {
        // Phones read the times as their local time: starting the day before keeps a phone west of UTC inside it.
        DateTime start = utcNow.Date.AddDays(-1);
        DateTime end = utcNow.AddYears(1);
        Sql.Execute(c, t, "INSERT INTO event (event_id, event_type, start_time, end_time) VALUES ($id, 1, $start, $end)",
            ("$id", EventId),
            ("$start", start.ToString(Migrations.TimeFormat, CultureInfo.InvariantCulture)),
            ("$end", end.ToString(Migrations.TimeFormat, CultureInfo.InvariantCulture)));
        Sql.Execute(c, t, "INSERT INTO event_text (event_id, location, title, body) VALUES ($id, 'US', $title, $body)",
            ("$id", EventId), ("$title", "Opening Tournament"),
            ("$body", "Four fights, the last of them a final over two rounds. Win them for items, a hero part and a new fighter."));
        Sql.Execute(c, t, "INSERT INTO event_text (event_id, location, title, body) VALUES ($id, 'ID', $title, $body)",
            ("$id", EventId), ("$title", "Turnamen Pembukaan"),
            ("$body", "Empat pertarungan, yang terakhir final dua ronde. Menangkan untuk item, bagian pahlawan dan petarung baru."));

        foreach (int mass in MassIds)
        {
            bool final = mass == MassIds[^1];
            int n = mass - 1;
            int clear = final ? ciRoundsRule | 2 : 0;
            Sql.Execute(c, t, "INSERT INTO mass (mass_id, event_id, use_action_point, use_event_item, clear_conditions, clear_parameters, time_limit) VALUES ($mass, $event, $act, 0, $clear, $param, $time)",
                ("$mass", mass), ("$event", EventId), ("$act", final ? 2 : 1),
                ("$clear", clear), ("$param", clear & 0xFFF), ("$time", final ? 99 : 60));

            int type = final ? 33 : sStageOpponents[n % sStageOpponents.Length];
            var (prizeId, prizes) = PrizeOf(mass);
            Sql.Execute(c, t, "INSERT INTO opponent (opponent_id, mass_id, character_type, character_ai, character_hp, character_atk, character_def, character_speed, character_difficulty, prize_id) VALUES ($id, $mass, $type, 0, $hp, $atk, 100, 100, $diff, $prize)",
                ("$id", OpponentOf(mass)), ("$mass", mass), ("$type", type),
                ("$hp", final ? 150 : 100 + n * 2), ("$atk", final ? 120 : 100 + n),
                ("$diff", final ? 4 : n), ("$prize", prizeId));
            foreach (var (key, count) in prizes)
                Sql.Execute(c, t, "INSERT INTO prize (opponent_id, prize_key, count) VALUES ($id, $key, $count)",
                    ("$id", OpponentOf(mass)), ("$key", key), ("$count", count));
        }
    }

    // Item prizes carry 200 + the item kind as their id, hero-part EXP 2000 + the tier, a fighter 1000 + its id.
    static (int Id, (string Key, int Count)[] Prizes) PrizeOf(int mass) => mass switch
    {
        1 => (203, new[] { ("heal_item", 3) }),
        2 => (200 + Api.ItemKeys.Items[1].Kind, new[] { (Api.ItemKeys.Items[1].Key, 1) }),
        3 => (2004, new[] { ("char_glow_4", 1) }),
        _ => (1001, new[] { ("character_item", 1) }),
    };

    static void FillNotices(SqliteConnection c, SqliteTransaction t)
    {
        Sql.Execute(c, t, "INSERT INTO notice (language, html) VALUES ('US', $html)", ("$html", Page("en", "News",
            "The Opening Tournament is on: four fights and a final, for a year. Good luck!")));
        Sql.Execute(c, t, "INSERT INTO notice (language, html) VALUES ('ID', $html)", ("$html", Page("id", "Berita",
            "Turnamen Pembukaan sudah dimulai: empat pertarungan dengan final, selama setahun. Semoga berhasil!")));
    }

    static string Page(string lang, string title, string text) =>
        "<!DOCTYPE html>\n<html lang=\"" + lang + "\"><head><meta charset=\"utf-8\"><title>" + title
        + "</title></head>\n<body><h1>" + title + "</h1><p>" + text + "</p></body></html>\n";
}
