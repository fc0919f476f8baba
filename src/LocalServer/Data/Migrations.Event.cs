using Microsoft.Data.Sqlite;

namespace Lawan.LocalServer.Data;

public static partial class Migrations
{
    // One stage of the seeded event: its cell, its opponent and the one prize the opponent gives.
    readonly record struct Stage(int Mass, int Act, int Clear, int Time, int Type, int Hp, int Atk, int Difficulty, int PrizeId, string Key, int Count);

    // The four stages the event map shows, the last a two-round final.
    static readonly Stage[] sFourStages =
    {
        new(1, 1, 0, 60, 0, 100, 100, 0, 203, "heal_item", 3),
        new(2, 1, 0, 60, 1, 102, 101, 1, 208, "attack_item", 1),
        new(3, 1, 0, 60, 2, 104, 102, 2, 2004, "char_glow_4", 1),
        new(4, 2, 0x8002, 99, 33, 150, 120, 4, 1001, "character_item", 1),
    };

    // What the thirty-five stage seed put on those cells.
    static readonly Stage[] sOlderStages =
    {
        new(1, 1, 0, 60, 0, 100, 100, 0, 203, "heal_item", 1),
        new(2, 1, 0, 60, 1, 102, 101, 0, 208, "attack_item", 1),
        new(3, 1, 0, 60, 2, 104, 102, 0, 215, "hp_point_s", 2),
        new(4, 1, 0, 60, 5, 106, 103, 0, 2000, "char_glow_0", 1),
    };

    // The stages of the thirty-five that the map does not show, as that seed wrote them: standard stages 5 to 30
    // took the game's selectable fighters in turn and an item, a growth item or a hero part, the five bosses their own.
    static readonly int[] sThirtyFiveFighters = { 0, 1, 2, 5, 6, 8, 9, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24, 33, 38, 39 };
    static readonly (int Kind, string Key)[] sThirtyFiveDoping =
        { (8, "attack_item"), (9, "point_booster"), (10, "time_booster"), (11, "drop_booster"), (12, "hp_recovery"), (13, "sp_charger"), (14, "ex_move") };
    static readonly (int Kind, string Key)[] sThirtyFiveGrowth =
    {
        (15, "hp_point_s"), (16, "hp_point_m"), (17, "hp_point_l"), (18, "at_point_s"), (19, "at_point_m"), (20, "at_point_l"),
        (21, "sp_point_s"), (22, "sp_point_m"), (23, "sp_point_l"),
    };
    static readonly Stage[] sThirtyFiveBosses =
    {
        new(1000, 2, 0x8002, 99, 33, 150, 120, 4, 1001, "character_item", 1),
        new(1001, 2, 0x8002, 99, 38, 150, 120, 4, 2004, "char_glow_4", 1),
        new(1002, 2, 0x8002, 99, 39, 150, 120, 4, 203, "heal_item", 3),
        new(1003, 2, 0x8002, 99, 24, 150, 120, 4, 1002, "character_item", 2),
        new(1004, 2, 0x8002, 99, 23, 150, 120, 4, 2003, "char_glow_3", 1),
    };

    static IEnumerable<Stage> RemovedStages()
    {
        for (int mass = 5; mass <= 30; mass++)
        {
            int n = mass - 1;
            var (prizeId, key, count) = (n % 4) switch
            {
                0 => (203, "heal_item", 1),
                1 => (200 + sThirtyFiveDoping[n / 4 % 7].Kind, sThirtyFiveDoping[n / 4 % 7].Key, 1),
                2 => (200 + sThirtyFiveGrowth[n / 4 % 9].Kind, sThirtyFiveGrowth[n / 4 % 9].Key, 2),
                _ => (2000 + n / 4 % 3, "char_glow_" + (n / 4 % 3).ToString(System.Globalization.CultureInfo.InvariantCulture), 1),
            };
            yield return new(mass, 1, 0, 60, sThirtyFiveFighters[n % sThirtyFiveFighters.Length], 100 + n * 2, 100 + n, n / 8, prizeId, key, count);
        }
        foreach (var boss in sThirtyFiveBosses) yield return boss;
    }

    // True while a stage's cell, its opponent and its one prize all hold what the seed wrote.
    static bool AsSeeded(SqliteConnection c, SqliteTransaction t, Stage s) => Sql.Scalar(c, t,
        "SELECT 1 FROM mass m JOIN opponent o ON o.mass_id = m.mass_id "
        + "WHERE m.mass_id = $mass AND m.event_id = $event AND m.use_action_point = $act AND m.use_event_item = 0 AND m.clear_conditions = $clear "
        + "AND m.clear_parameters = $param AND m.time_limit = $time "
        + "AND o.opponent_id = $opp AND o.character_type = $type AND o.character_ai = 0 AND o.character_hp = $hp AND o.character_atk = $atk "
        + "AND o.character_def = 100 AND o.character_speed = 100 AND o.character_difficulty = $diff AND o.prize_id = $prize "
        + "AND (SELECT COUNT(*) FROM prize WHERE opponent_id = $opp) = 1 "
        + "AND EXISTS (SELECT 1 FROM prize WHERE opponent_id = $opp AND prize_key = $key AND count = $count)",
        ("$mass", s.Mass), ("$event", ciSeededEvent), ("$act", s.Act), ("$clear", s.Clear), ("$param", s.Clear & 0xFFF), ("$time", s.Time),
        ("$opp", 10000 + s.Mass), ("$type", s.Type), ("$hp", s.Hp), ("$atk", s.Atk), ("$diff", s.Difficulty), ("$prize", s.PrizeId),
        ("$key", s.Key), ("$count", s.Count)) != null;

    const int ciSeededEvent = 1;

    // Texts by (table, key) as the older seeds wrote them, and what they say now.
    static readonly (string Table, string Key, string Old, string New)[] sEventTexts =
    {
        ("event_text", "US", "Thirty fights and five bosses. Win them for items, hero parts and new fighters.",
            "Four fights, the last of them a final over two rounds. Win them for items, a hero part and a new fighter."),
        ("event_text", "ID", "Tiga puluh pertarungan dan lima bos. Menangkan untuk item, bagian hero dan petarung baru.",
            "Empat pertarungan, yang terakhir final dua ronde. Menangkan untuk item, bagian pahlawan dan petarung baru."),
        ("event_text", "ID", "Empat pertarungan, yang terakhir final dua ronde. Menangkan untuk item, bagian hero dan petarung baru.",
            "Empat pertarungan, yang terakhir final dua ronde. Menangkan untuk item, bagian pahlawan dan petarung baru."),
        ("notice", "US", NoticePage("en", "News", "The Opening Tournament is on: thirty fights and five bosses, for a year. Good luck!"),
            NoticePage("en", "News", "The Opening Tournament is on: four fights and a final, for a year. Good luck!")),
        ("notice", "ID", NoticePage("id", "Berita", "Turnamen Pembukaan sudah dimulai: tiga puluh pertarungan dan lima bos, selama setahun. Semoga berhasil!"),
            NoticePage("id", "Berita", "Turnamen Pembukaan sudah dimulai: empat pertarungan dengan final, selama setahun. Semoga berhasil!")),
    };

    static string NoticePage(string lang, string title, string text) =>
        "<!DOCTYPE html>\n<html lang=\"" + lang + "\"><head><meta charset=\"utf-8\"><title>" + title
        + "</title></head>\n<body><h1>" + title + "</h1><p>" + text + "</p></body></html>\n";

    // Files seeded before the event was cut to its map's four cells. Each row moves only while it holds what the older
    // seed wrote, so a stage or text changed on purpose stays; a removed stage goes only while the whole of it is as
    // seeded. A won fight stays won, whatever its stage gives now. A fight begun on a stage that is gone keeps its
    // opponent and prize, so winning it still pays what it was begun for (the next step moves them off the stage's
    // ids); no fight begins there any more.
    static void FitEventToItsMap(SqliteConnection c, SqliteTransaction t, DateTime utcNow)
    {
        foreach (var gone in RemovedStages())
        {
            if (!AsSeeded(c, t, gone)) continue;
            long opponent = 10000 + gone.Mass;
            if (Sql.Scalar(c, t, "SELECT 1 FROM event_battle WHERE opponent_id = $opp AND won = 0", ("$opp", opponent)) == null)
            {
                Sql.Execute(c, t, "DELETE FROM prize WHERE opponent_id = $opp", ("$opp", opponent));
                Sql.Execute(c, t, "DELETE FROM opponent WHERE opponent_id = $opp", ("$opp", opponent));
            }
            Sql.Execute(c, t, "DELETE FROM mass WHERE mass_id = $mass", ("$mass", gone.Mass));
        }

        foreach (var old in sOlderStages)
        {
            var now = sFourStages[old.Mass - 1];
            long opponent = 10000 + old.Mass;
            Sql.Execute(c, t,
                "UPDATE mass SET use_action_point = $act, clear_conditions = $clear, clear_parameters = $param, time_limit = $time "
                + "WHERE mass_id = $mass AND event_id = $event AND use_action_point = $oact AND use_event_item = 0 AND clear_conditions = $oclear "
                + "AND clear_parameters = $oparam AND time_limit = $otime",
                ("$act", now.Act), ("$clear", now.Clear), ("$param", now.Clear & 0xFFF), ("$time", now.Time),
                ("$mass", old.Mass), ("$event", ciSeededEvent), ("$oact", old.Act), ("$oclear", old.Clear), ("$oparam", old.Clear & 0xFFF), ("$otime", old.Time));
            Sql.Execute(c, t,
                "UPDATE opponent SET character_type = $type, character_hp = $hp, character_atk = $atk, character_difficulty = $diff "
                + "WHERE opponent_id = $opp AND mass_id = $mass AND character_type = $otype AND character_ai = 0 AND character_hp = $ohp "
                + "AND character_atk = $oatk AND character_def = 100 AND character_speed = 100 AND character_difficulty = $odiff",
                ("$type", now.Type), ("$hp", now.Hp), ("$atk", now.Atk), ("$diff", now.Difficulty), ("$opp", opponent), ("$mass", old.Mass),
                ("$otype", old.Type), ("$ohp", old.Hp), ("$oatk", old.Atk), ("$odiff", old.Difficulty));

            bool samePrize = (old.PrizeId, old.Key, old.Count) == (now.PrizeId, now.Key, now.Count);
            bool oldPrize = Sql.Scalar(c, t,
                "SELECT 1 FROM opponent o WHERE o.opponent_id = $opp AND o.mass_id = $mass AND o.prize_id = $prize "
                + "AND (SELECT COUNT(*) FROM prize WHERE opponent_id = $opp) = 1 "
                + "AND EXISTS (SELECT 1 FROM prize WHERE opponent_id = $opp AND prize_key = $key AND count = $count)",
                ("$opp", opponent), ("$mass", old.Mass), ("$prize", old.PrizeId), ("$key", old.Key), ("$count", old.Count)) != null;
            if (samePrize || !oldPrize) continue;
            Sql.Execute(c, t, "UPDATE opponent SET prize_id = $prize WHERE opponent_id = $opp", ("$prize", now.PrizeId), ("$opp", opponent));
            Sql.Execute(c, t, "DELETE FROM prize WHERE opponent_id = $opp", ("$opp", opponent));
            Sql.Execute(c, t, "INSERT INTO prize (opponent_id, prize_key, count) VALUES ($opp, $key, $count)", ("$opp", opponent), ("$key", now.Key), ("$count", now.Count));
        }

        foreach (var (table, key, old, now) in sEventTexts)
        {
            // Table and column names come from this code.
            string sql = table == "notice"
                ? "UPDATE notice SET html = $new WHERE language = $key AND html = $old"
                : "UPDATE event_text SET body = $new WHERE event_id = $event AND location = $key AND body = $old";
            Sql.Execute(c, t, sql, ("$new", now), ("$key", key), ("$old", old), ("$event", ciSeededEvent));
        }
    }
}
