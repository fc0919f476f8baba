/*
 * Builds SQLite record files with the tables and rows of older server versions, as the starting
 * point for upgrade tests. Make is the way in: it creates the first schema, seeds goods, event and
 * notices, adds the later schemas' tables on top, runs the caller's player SQL and stamps the
 * version number, all in one transaction. Player and KeptForABegunFight only return SQL text to
 * hand to Make. The numbers and texts here are a record of old data, so they must not be brought
 * in line with what today's server seeds.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Lawan.Tests.LocalServer;

// Record files as the older servers wrote them: each schema's own CREATE statements and the rows its seeding and its
// requests inserted, written here as those builds wrote them, so an upgrade test starts from the real thing and not
// from a new file made to look old.
public static class OlderServerFiles
{
    /// <summary>What an older build seeded as its event.</summary>
    public enum Seed
    {
        /// <summary>Thirty standard stages and five bosses (every build up to schema 4).</summary>
        ThirtyFive,
        /// <summary>The map's four stages, the last a final; the Indonesian text still said "hero" (the first schema-4
        /// build that wrote the four).</summary>
        FourSaidHero,
        /// <summary>The four stages with the text saying "pahlawan" (the later schema-4 build and the builds of schemas 5
        /// and 6; from schema 6 the stages before the final set fighters 1, 2 and 5 against the player, before it 0, 1
        /// and 2).</summary>
        Four,
    }

    public const string KeyA = "aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa";

    // The first build's file.
    const string csSchema1 = """
        CREATE TABLE person (
            person_id INTEGER PRIMARY KEY,
            secret_code TEXT NOT NULL,
            platform TEXT NOT NULL,
            location TEXT NOT NULL,
            created_at TEXT NOT NULL,
            retired INTEGER NOT NULL DEFAULT 0,
            single_count INTEGER NOT NULL DEFAULT 0,
            vs_count INTEGER NOT NULL DEFAULT 0,
            challenge_count INTEGER NOT NULL DEFAULT 0,
            hero_count INTEGER NOT NULL DEFAULT 0,
            onedari_count INTEGER NOT NULL DEFAULT 0,
            vs_win_count INTEGER NOT NULL DEFAULT 0,
            vs_get TEXT NOT NULL DEFAULT '0,0,0,0',
            unlock0 INTEGER NOT NULL DEFAULT 0,
            unlock1 INTEGER NOT NULL DEFAULT 0,
            unlock2 INTEGER NOT NULL DEFAULT 0,
            unlock3 INTEGER NOT NULL DEFAULT 0,
            challenge_stage INTEGER NOT NULL DEFAULT 1,
            event_stage INTEGER NOT NULL DEFAULT 1,
            hero_stage INTEGER NOT NULL DEFAULT 0,
            hero_boss TEXT NOT NULL DEFAULT '',
            hero_ex TEXT NOT NULL DEFAULT '',
            action_point INTEGER NOT NULL DEFAULT 5,
            icon_name TEXT NOT NULL DEFAULT 'ico_pl0000',
            device_name TEXT NOT NULL DEFAULT '',
            last_login_day TEXT NOT NULL DEFAULT ''
        );
        CREATE TABLE person_item (
            person_id INTEGER NOT NULL,
            kind INTEGER NOT NULL,
            count INTEGER NOT NULL,
            PRIMARY KEY (person_id, kind)
        );
        CREATE TABLE person_character (
            person_id INTEGER NOT NULL,
            character_id INTEGER NOT NULL,
            hp INTEGER NOT NULL,
            attack INTEGER NOT NULL,
            spspeed INTEGER NOT NULL,
            exp INTEGER NOT NULL,
            PRIMARY KEY (person_id, character_id)
        );
        CREATE TABLE goods (
            item_id INTEGER PRIMARY KEY,
            sort_order INTEGER NOT NULL,
            product_id TEXT NOT NULL,
            icon_name TEXT NOT NULL,
            kind INTEGER NOT NULL,
            price TEXT NOT NULL
        );
        CREATE TABLE event (
            event_id INTEGER PRIMARY KEY,
            event_type INTEGER NOT NULL,
            start_time TEXT NOT NULL,
            end_time TEXT NOT NULL
        );
        CREATE TABLE event_text (
            event_id INTEGER NOT NULL,
            location TEXT NOT NULL,
            title TEXT NOT NULL,
            body TEXT NOT NULL,
            PRIMARY KEY (event_id, location)
        );
        CREATE TABLE mass (
            mass_id INTEGER PRIMARY KEY,
            event_id INTEGER NOT NULL,
            use_action_point INTEGER NOT NULL,
            use_event_item INTEGER NOT NULL,
            clear_conditions INTEGER NOT NULL,
            clear_parameters INTEGER NOT NULL,
            time_limit INTEGER NOT NULL
        );
        CREATE TABLE opponent (
            opponent_id INTEGER PRIMARY KEY,
            mass_id INTEGER NOT NULL UNIQUE,
            character_type INTEGER NOT NULL,
            character_ai INTEGER NOT NULL,
            character_hp INTEGER NOT NULL,
            character_atk INTEGER NOT NULL,
            character_def INTEGER NOT NULL,
            character_speed INTEGER NOT NULL,
            character_difficulty INTEGER NOT NULL,
            prize_id INTEGER NOT NULL
        );
        CREATE TABLE prize (
            opponent_id INTEGER NOT NULL,
            prize_key TEXT NOT NULL,
            count INTEGER NOT NULL,
            PRIMARY KEY (opponent_id, prize_key)
        );
        CREATE TABLE event_battle (
            person_id INTEGER NOT NULL,
            opponent_id INTEGER NOT NULL,
            won INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (person_id, opponent_id)
        );
        CREATE TABLE notice (
            language TEXT PRIMARY KEY,
            html TEXT NOT NULL
        );
        """;

    // The social stand-in's tables.
    const string csSchema2 = """
        CREATE TABLE social_user (
            user_id TEXT PRIMARY KEY,
            key_hash TEXT UNIQUE,
            name TEXT NOT NULL,
            token_hash TEXT,
            created_at TEXT NOT NULL
        );
        CREATE TABLE social_request (
            request_id INTEGER PRIMARY KEY,
            from_user TEXT NOT NULL,
            to_user TEXT NOT NULL,
            title TEXT NOT NULL,
            message TEXT NOT NULL,
            data TEXT NOT NULL,
            created_at TEXT NOT NULL
        );
        """;

    // Install keys.
    const string csSchema3 = """
        ALTER TABLE person ADD COLUMN owner_key TEXT;
        CREATE INDEX social_request_to ON social_request (to_user, request_id);
        """;

    /// <summary>The goods icons as the schema-4 build wrote them, by item id 0 to 23.</summary>
    public static readonly string[] PictureIcons =
    {
        "Item0000", "Item0001", "Item0002", "Item0003", "Item0004", "Item0005", "Item0006", "Item0007", "Item0004", "Item0009",
        "Item0006", "Item0008", "Item0200", "Item0210", "Item0220", "Item0300", "Item0301", "Item0302", "Item0310", "Item0311",
        "Item0312", "Item0320", "Item0321", "Item0322",
    };

    /// <summary>
    /// The order matters as well as the content: ThirtyFiveStage picks a stage's fighter by
    /// position in these 24, and Goods lists the fighters for sale in this order.
    /// </summary>
    static readonly int[] sSelectable = { 0, 1, 2, 5, 6, 8, 9, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24, 33, 38, 39 };
    /// <summary>
    /// The goods' item ids with their record keys. ThirtyFiveStage makes the prize id from the
    /// number, as 200 + 8 = 208 for attack_item, and picks by position, so the order is part of the
    /// data.
    /// </summary>
    static readonly (int Kind, string Key)[] sDoping =
        { (8, "attack_item"), (9, "point_booster"), (10, "time_booster"), (11, "drop_booster"), (12, "hp_recovery"), (13, "sp_charger"), (14, "ex_move") };
    /// <summary>
    /// Nine entries, picked by position like the doping items: 200 + 15 = 215 is the prize id for
    /// hp_point_s.
    /// </summary>
    static readonly (int Kind, string Key)[] sGrowth =
    {
        (15, "hp_point_s"), (16, "hp_point_m"), (17, "hp_point_l"), (18, "at_point_s"), (19, "at_point_m"), (20, "at_point_l"),
        (21, "sp_point_s"), (22, "sp_point_m"), (23, "sp_point_l"),
    };

    /// <summary>The seeded rows and the given players of the older build that wrote files of this schema and seed,
    /// made at utcNow; player rows are SQL run after the seeding.</summary>
    public static void Make(string path, int schema, Seed seed, DateTime utcNow, params string[] playerSql)
    {
        // Thirty-five stages go with schemas up to 4, FourSaidHero with 4 alone, and Four with 4
        // and above. Four at schema 3 or ThirtyFive at schema 5 throws before anything is created
        // on disk.
        if (seed == Seed.ThirtyFive ? schema > 4 : seed == Seed.FourSaidHero ? schema != 4 : schema < 4)
            throw new ArgumentException("no build wrote the seed " + seed + " at schema " + schema);
        Directory.CreateDirectory(Path.GetDirectoryName(path));
        // Opening creates the file. It must not exist with these tables already, since the CREATE
        // statements would fail. Without pooling, disposing the connection really closes the file,
        // so a server can open it next and the test can delete its folder.
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        c.Open();
        // If any statement fails, player SQL included, disposing the uncommitted transaction rolls
        // everything back, and no half-made record is left to be mistaken for an old one.
        using var t = c.BeginTransaction();
        // Every schema starts from the first one's tables; the later scripts only add to them and
        // would fail without them.
        Run(c, t, csSchema1);
        // Goods got their own pictures with schema 4, whichever event was seeded.
        Goods(c, t, schema >= 4);
        if (seed == Seed.ThirtyFive) EventOfThirtyFive(c, t, utcNow);
        else EventOfFour(c, t, utcNow, seed, schema);
        Notices(c, t, seed != Seed.ThirtyFive);
        if (schema >= 2)
        {
            Run(c, t, csSchema2);
            // The three users have no key and no token. SQLite lets a UNIQUE column hold several
            // NULLs, so their empty key_hash values do not collide.
            foreach (var (id, name) in new[] { ("100000000000001", "Sari"), ("100000000000002", "Budi"), ("100000000000003", "Dewi") })
                Run(c, t, "INSERT INTO social_user (user_id, key_hash, name, token_hash, created_at) VALUES ($id, NULL, $name, NULL, $now)",
                    ("$id", id), ("$name", name), ("$now", Time(utcNow)));
        }
        // Comes after schema 2, because its index is on the social_request table made there.
        if (schema >= 3) Run(c, t, csSchema3);
        // Players go in after the tables are complete and the event is seeded, so their SQL can
        // set owner_key from schema 3 on and change or refer to seeded rows. The statements run in
        // the order given.
        foreach (string sql in playerSql) Run(c, t, sql);
        Run(c, t, "PRAGMA user_version = " + schema.ToString(CultureInfo.InvariantCulture));
        t.Commit();
    }

    /// <summary>A player as the registration of a build before install keys inserted it (starter fighters 0 and 11).</summary>
    public static string Player(long id, string code) =>
        "INSERT OR IGNORE INTO person (person_id, secret_code, platform, location, created_at, unlock0, unlock1, unlock2, unlock3) "
        + $"VALUES ({id}, '{code}', 'google', 'ID', '2026-01-05 10:00:00', {(1 << 0) | (1 << 11)}, 0, 0, 0)";

    /// <summary>
    /// The time is stored as text without a zone, in an order that sorts by date. The invariant
    /// culture keeps the digits and the colons the same on any machine.
    /// </summary>
    static string Time(DateTime t) => t.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    /// <summary>
    /// Collects the goods in the order of the shop and then numbers them. In the kinds the lowest
    /// bit marks a consumable, so 32 | 1 is a growth item, and the plain 32 of item 1 is bought
    /// once.
    /// </summary>
    static void Goods(SqliteConnection c, SqliteTransaction t, bool pictures)
    {
        var rows = new List<(int Id, int Kind, string Price)> { (3, 4 | 1, "Rp 5.000") };
        for (int k = 8; k <= 14; k++) rows.Add((k, 8 | 1, "Rp 3.000"));
        // The three sizes of each growth item follow one another from 15, so the remainder by 3
        // gives the size: 15 is small at 2.000, 16 medium at 4.000, 17 large at 8.000.
        for (int k = 15; k <= 23; k++) rows.Add((k, 32 | 1, k % 3 == 0 ? "Rp 2.000" : k % 3 == 1 ? "Rp 4.000" : "Rp 8.000"));
        rows.Add((2, 16 | 1, "Rp 3.000"));
        rows.Add((1, 32, "Rp 25.000"));
        // Fighters 0 and 11 are the starters that every player gets at registration, so they are
        // not sold.
        foreach (int f in sSelectable)
            if (f != 0 && f != 11) rows.Add((1000 + f, 2, "Rp 15.000"));
        // The place in the list becomes sort_order: item 3 gets 0, items 8 to 23 get 1 to 16, item
        // 2 gets 17, item 1 gets 18, and the first fighter, 1001, gets 19.
        int order = 0;
        foreach (var (id, kind, price) in rows)
        {
            // Fighter goods drop their 1000, so item 1 and item 1001 both give "0001"; only the
            // prefixes of the product and icon names keep them apart. With pictures on, item 8
            // shows "Item0004", and before that "Item0008".
            string digits = (id >= 1000 ? id - 1000 : id).ToString("D4", CultureInfo.InvariantCulture);
            Run(c, t, "INSERT INTO goods (item_id, sort_order, product_id, icon_name, kind, price) VALUES ($id, $order, $pid, $icon, $kind, $price)",
                ("$id", id), ("$order", order++),
                ("$pid", (id >= 1000 ? "lawan_char_" : "lawan_item_") + digits),
                ("$icon", id >= 1000 ? "ico_pl" + digits : pictures ? PictureIcons[id] : "Item" + digits),
                ("$kind", kind), ("$price", price));
        }
    }

    /// <summary>
    /// Writes the single event, number 1, with its text for each of the two locations. It runs from
    /// midnight of the day before utcNow to a year after it: made on 1 February 2026 at 08:00, it
    /// starts on 31 January at 00:00 and ends on 1 February 2027 at 08:00.
    /// </summary>
    static void EventRow(SqliteConnection c, SqliteTransaction t, DateTime utcNow, string us, string id)
    {
        Run(c, t, "INSERT INTO event (event_id, event_type, start_time, end_time) VALUES (1, 1, $start, $end)",
            ("$start", Time(utcNow.Date.AddDays(-1))), ("$end", Time(utcNow.AddYears(1))));
        Run(c, t, "INSERT INTO event_text (event_id, location, title, body) VALUES (1, 'US', 'Opening Tournament', $body)", ("$body", us));
        Run(c, t, "INSERT INTO event_text (event_id, location, title, body) VALUES (1, 'ID', 'Turnamen Pembukaan', $body)", ("$body", id));
    }

    /// <summary>
    /// Writes one stage as three rows: the cell in mass, its opponent under 10000 + mass, and the
    /// opponent's one prize. Players' won fights in event_battle name the opponent's number, so
    /// stage 3 is found there as 10003. With rounds set it is a final, which costs 2 action points
    /// instead of 1 and has a time limit of 99 instead of 60.
    /// </summary>
    static void Stage(SqliteConnection c, SqliteTransaction t, int mass, bool rounds, int type, int hp, int atk, int diff, int prizeId, string key, int count)
    {
        // The parameter column repeats the low twelve bits of the condition: 0x8002 for a final
        // gives 2, and 0 for a plain stage gives 0.
        int clear = rounds ? 0x8000 | 2 : 0;
        Run(c, t, "INSERT INTO mass (mass_id, event_id, use_action_point, use_event_item, clear_conditions, clear_parameters, time_limit) VALUES ($mass, 1, $act, 0, $clear, $param, $time)",
            ("$mass", mass), ("$act", rounds ? 2 : 1), ("$clear", clear), ("$param", clear & 0xFFF), ("$time", rounds ? 99 : 60));
        Run(c, t, "INSERT INTO opponent (opponent_id, mass_id, character_type, character_ai, character_hp, character_atk, character_def, character_speed, character_difficulty, prize_id) VALUES ($id, $mass, $type, 0, $hp, $atk, 100, 100, $diff, $prize)",
            ("$id", 10000 + mass), ("$mass", mass), ("$type", type), ("$hp", hp), ("$atk", atk), ("$diff", diff), ("$prize", prizeId));
        Run(c, t, "INSERT INTO prize (opponent_id, prize_key, count) VALUES ($id, $key, $count)", ("$id", 10000 + mass), ("$key", key), ("$count", count));
    }

    // A stage of the thirty-five as those builds seeded it.
    static (bool Rounds, int Type, int Hp, int Atk, int Diff, int PrizeId, string Key, int Count) ThirtyFiveStage(int mass)
    {
        // Bosses are numbered from 1000, so mass - 1000 is the place in the list below: 1000 is
        // fighter 33 and 1004 is fighter 23. A number past 1004 throws.
        if (mass >= 1000)
        {
            var bosses = new (int Type, int PrizeId, string Key, int Count)[]
                { (33, 1001, "character_item", 1), (38, 2004, "char_glow_4", 1), (39, 203, "heal_item", 3), (24, 1002, "character_item", 2), (23, 2003, "char_glow_3", 1) };
            var b = bosses[mass - 1000];
            return (true, b.Type, 150, 120, 4, b.PrizeId, b.Key, b.Count);
        }
        int n = mass - 1;
        // The prizes go round in fours: healing, doping, growth, glow. Each group of four stages
        // moves one place on in its list. Stage 1 gives one heal_item, stage 2 attack_item (208),
        // stage 3 two hp_point_s (215), stage 4 char_glow_0 (2000). Stage 30 has n = 29, so 29 / 4
        // = 7 and 7 % 7 = 0, which is attack_item again.
        var (prizeId, key, count) = (n % 4) switch
        {
            0 => (203, "heal_item", 1),
            1 => (200 + sDoping[(n / 4) % 7].Kind, sDoping[(n / 4) % 7].Key, 1),
            2 => (200 + sGrowth[(n / 4) % 9].Kind, sGrowth[(n / 4) % 9].Key, 2),
            _ => (2000 + (n / 4) % 3, "char_glow_" + (n / 4) % 3, 1),
        };
        // Stages get harder evenly: stage 1 is fighter 0 with 100 hp, 100 attack and difficulty 0.
        // Stage 30 has 158 hp, 129 attack and difficulty 3, and its fighter is at place 29 % 24 =
        // 5, which is 8.
        return (false, sSelectable[n % sSelectable.Length], 100 + n * 2, 100 + n, n / 8, prizeId, key, count);
    }

    static void EventOfThirtyFive(SqliteConnection c, SqliteTransaction t, DateTime utcNow)
    {
        EventRow(c, t, utcNow, "Thirty fights and five bosses. Win them for items, hero parts and new fighters.",
            "Tiga puluh pertarungan dan lima bos. Menangkan untuk item, bagian hero dan petarung baru.");
        // Stages 1 to 30 and bosses 1000 to 1004, with nothing between; the stage number doubles
        // as the primary key.
        foreach (int mass in Enumerable.Range(1, 30).Concat(Enumerable.Range(1000, 5)))
        {
            var s = ThirtyFiveStage(mass);
            Stage(c, t, mass, s.Rounds, s.Type, s.Hp, s.Atk, s.Diff, s.PrizeId, s.Key, s.Count);
        }
    }

    /// <summary>The rows the schema-5 build's upgrade kept of a stage of the thirty-five that it removed, for a fight
    /// begun there: the stage's opponent, on the stage's number, and its prize, as seeded; the stage itself went.</summary>
    public static string KeptForABegunFight(int mass)
    {
        // Taken from the same function as the seeding, so both give the same fight: mass 5 is
        // opponent 10005, fighter 6 with 108 hp and 104 attack, and one heal_item. On a file
        // seeded with the four stages, masses 1 to 4 would clash with the opponents already there
        // and fail on the primary key.
        var s = ThirtyFiveStage(mass);
        return "INSERT INTO opponent (opponent_id, mass_id, character_type, character_ai, character_hp, character_atk, character_def, character_speed, character_difficulty, prize_id) "
            + $"VALUES ({10000 + mass}, {mass}, {s.Type}, 0, {s.Hp}, {s.Atk}, 100, 100, {s.Diff}, {s.PrizeId}); "
            + $"INSERT INTO prize (opponent_id, prize_key, count) VALUES ({10000 + mass}, '{s.Key}', {s.Count})";
    }

    /// <summary>
    /// Compared with the thirty-five, stage 1 gives three heal items instead of one and stage 3
    /// gives char_glow_4 instead of growth points, while stage 2 keeps its prize 208. Upgrade tests
    /// rest on which prizes differ.
    /// </summary>
    static void EventOfFour(SqliteConnection c, SqliteTransaction t, DateTime utcNow, Seed seed, int schema)
    {
        EventRow(c, t, utcNow, "Four fights, the last of them a final over two rounds. Win them for items, a hero part and a new fighter.",
            "Empat pertarungan, yang terakhir final dua ronde. Menangkan untuk item, bagian " + (seed == Seed.FourSaidHero ? "hero" : "pahlawan") + " dan petarung baru.");
        // Only the fighters of the three plain stages depend on the schema; their strength and
        // prizes are the same in every build with four stages.
        int[] types = schema >= 6 ? new[] { 1, 2, 5 } : new[] { 0, 1, 2 };
        Stage(c, t, 1, false, types[0], 100, 100, 0, 203, "heal_item", 3);
        Stage(c, t, 2, false, types[1], 102, 101, 1, 208, "attack_item", 1);
        Stage(c, t, 3, false, types[2], 104, 102, 2, 2004, "char_glow_4", 1);
        // The final has the fighter, strength and prize of the older boss 1000, now under the
        // number 4.
        Stage(c, t, 4, true, 33, 150, 120, 4, 1001, "character_item", 1);
    }

    /// <summary>
    /// The notice has to name the event that was seeded, so the flag follows the seed and not the
    /// schema: a schema-4 file with thirty-five stages still gets the older text.
    /// </summary>
    static void Notices(SqliteConnection c, SqliteTransaction t, bool four)
    {
        string en = four ? "The Opening Tournament is on: four fights and a final, for a year. Good luck!"
            : "The Opening Tournament is on: thirty fights and five bosses, for a year. Good luck!";
        string id = four ? "Turnamen Pembukaan sudah dimulai: empat pertarungan dengan final, selama setahun. Semoga berhasil!"
            : "Turnamen Pembukaan sudah dimulai: tiga puluh pertarungan dan lima bos, selama setahun. Semoga berhasil!";
        // The rows are keyed by the game's codes US and ID, while the pages carry the HTML
        // language codes en and id.
        Run(c, t, "INSERT INTO notice (language, html) VALUES ('US', $html)", ("$html", Page("en", "News", en)));
        Run(c, t, "INSERT INTO notice (language, html) VALUES ('ID', $html)", ("$html", Page("id", "Berita", id)));
    }

    static string Page(string lang, string title, string text) =>
        "<!DOCTYPE html>\n<html lang=\"" + lang + "\"><head><meta charset=\"utf-8\"><title>" + title
        + "</title></head>\n<body><h1>" + title + "</h1><p>" + text + "</p></body></html>\n";

    /// <summary>
    /// Runs one SQL text, which may hold several statements, as the schema scripts and
    /// KeptForABegunFight do. Arguments are bound by name, so texts with quotes or HTML need no
    /// escaping.
    /// </summary>
    static void Run(SqliteConnection c, SqliteTransaction t, string sql, params (string Name, object Value)[] args)
    {
        using var cmd = c.CreateCommand();
        // Microsoft.Data.Sqlite refuses to run a command without its transaction while one is open
        // on the connection.
        cmd.Transaction = t;
        cmd.CommandText = sql;
        foreach (var (n, v) in args) cmd.Parameters.AddWithValue(n, v);
        cmd.ExecuteNonQuery();
    }
}
