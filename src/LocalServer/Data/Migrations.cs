using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Lawan.LocalServer.Data;

/// <summary>Schema steps in order; step n brings user_version from n to n + 1. Append, never edit a shipped step, but
/// for one that threw away what an owner or a player made: no later step can bring that back.</summary>
public static partial class Migrations
{
    /// <summary>Times are kept as UTC text in this form, so that they compare as text.</summary>
    public const string TimeFormat = "yyyy-MM-dd HH:mm:ss";

    internal static readonly Action<SqliteConnection, SqliteTransaction, DateTime>[] All =
    {
        CreateAndSeed,
        Social.SocialStore.CreateTables,
        AddOwnersAndInboxIndex,
        UseItemPictures,
        FitEventToItsMap,
        MeetableEventOpponents,
        MoveRemovedStagesFightsOffCellIds,
    };

    /// <summary>Brings the file to the current version, one transaction per step; a newer file is refused.</summary>
    public static void Run(SqliteConnection c, DateTime utcNow)
    {
        long version = GameDatabase.ReadVersion(c);
        if (version > All.Length)
            throw new InvalidOperationException("the server database has schema " + version + ", newer than this server's " + All.Length);
        for (long v = version; v < All.Length; v++)
        {
            using var t = c.BeginTransaction();
            All[v](c, t, utcNow);
            // PRAGMA takes no parameters; the number comes from this code.
            Sql.Execute(c, t, "PRAGMA user_version = " + (v + 1).ToString(CultureInfo.InvariantCulture));
            t.Commit();
        }
    }

    // Records made before install keys have none: the first request that brings one binds them.
    static void AddOwnersAndInboxIndex(SqliteConnection c, SqliteTransaction t, DateTime utcNow)
    {
        Sql.Execute(c, t, """
            ALTER TABLE person ADD COLUMN owner_key TEXT;
            CREATE INDEX social_request_to ON social_request (to_user, request_id);
            """);
    }

    // The pictures this step was written for: goods seeded before carried their id as their icon ("Item0008"). Only a
    // row that still names its id moves, so an icon set on purpose stays; the values live here, not in today's seed,
    // so a later seed leaves what this step does alone.
    static readonly string[] sPicturesOfItemIds =
    {
        "Item0000", "Item0001", "Item0002", "Item0003", "Item0004", "Item0005", "Item0006", "Item0007", "Item0004", "Item0009",
        "Item0006", "Item0008", "Item0200", "Item0210", "Item0220", "Item0300", "Item0301", "Item0302", "Item0310", "Item0311",
        "Item0312", "Item0320", "Item0321", "Item0322",
    };

    static void UseItemPictures(SqliteConnection c, SqliteTransaction t, DateTime utcNow)
    {
        for (int id = 0; id < sPicturesOfItemIds.Length; id++)
            Sql.Execute(c, t, "UPDATE goods SET icon_name = $icon WHERE item_id = $id AND icon_name = $old",
                ("$icon", sPicturesOfItemIds[id]), ("$id", id), ("$old", "Item" + id.ToString("D4", CultureInfo.InvariantCulture)));
    }

    // The seeded event's stages before the final set fighters 0, 1 and 2 against the player; fighter 0 is a new save's
    // own, and a challenge fight will not set a fighter against itself, so its first stage could not be started. Each
    // stage takes the next fighter the shop sells; only an opponent that still holds the whole row the seed wrote moves.
    static readonly (int Opponent, int Mass, int Old, int New, int Hp, int Atk, int Difficulty, int Prize)[] sMeetableOpponents =
    {
        (10001, 1, 0, 1, 100, 100, 0, 203), (10002, 2, 1, 2, 102, 101, 1, 208), (10003, 3, 2, 5, 104, 102, 2, 2004),
    };

    static void MeetableEventOpponents(SqliteConnection c, SqliteTransaction t, DateTime utcNow)
    {
        foreach (var (opponent, mass, old, now, hp, atk, difficulty, prize) in sMeetableOpponents)
            Sql.Execute(c, t, "UPDATE opponent SET character_type = $new WHERE opponent_id = $id AND mass_id = $mass AND character_type = $old "
                + "AND character_ai = 0 AND character_hp = $hp AND character_atk = $atk AND character_def = 100 AND character_speed = 100 "
                + "AND character_difficulty = $diff AND prize_id = $prize",
                ("$new", now), ("$id", opponent), ("$mass", mass), ("$old", old), ("$hp", hp), ("$atk", atk), ("$diff", difficulty), ("$prize", prize));
    }

    // The ids a stage of the thirty-five took: opponent 10000 + the stage, the stage 5 to 30 or 1000 to 1004.
    const string csRemovedStageOpponents = "(opponent_id BETWEEN 10005 AND 10030 OR opponent_id BETWEEN 11000 AND 11004)";

    // The upgrade to the map's four cells kept a fight begun on a removed stage on that stage's own ids, where a cell
    // added later as the seed writes cells goes. Its opponent and prize, and every fight of removed stages, won or
    // begun, move to the ids negated, which no cell takes; a win asked under the old id finds its fight there. A stage
    // still on the file, an owner's, keeps its ids and its fights.
    static void MoveRemovedStagesFightsOffCellIds(SqliteConnection c, SqliteTransaction t, DateTime utcNow)
    {
        const string csKept = "SELECT opponent_id FROM opponent WHERE " + csRemovedStageOpponents + " AND mass_id = opponent_id - 10000 "
            + "AND mass_id NOT IN (SELECT mass_id FROM mass)";
        const string csLive = "SELECT opponent_id FROM opponent WHERE mass_id IN (SELECT mass_id FROM mass)";
        Sql.Execute(c, t, "UPDATE event_battle SET opponent_id = -opponent_id WHERE " + csRemovedStageOpponents
            + " AND opponent_id NOT IN (" + csLive + ")");
        Sql.Execute(c, t, "UPDATE prize SET opponent_id = -opponent_id WHERE opponent_id IN (" + csKept + ")");
        Sql.Execute(c, t, "UPDATE opponent SET opponent_id = -opponent_id, mass_id = -mass_id WHERE opponent_id IN (" + csKept + ")");
    }

    static void CreateAndSeed(SqliteConnection c, SqliteTransaction t, DateTime utcNow)
    {
        Sql.Execute(c, t, """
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
            """);
        SeedData.Fill(c, t, utcNow);
    }
}
