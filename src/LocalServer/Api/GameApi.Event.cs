/*
 * Answers the event requests from the event tables: the running events, the terms of one stage,
 * the opponent to fight there and the prize for beating it. The methods run on the caller's
 * connection and transaction and read the request's values by name. EventBattle and EventWin share
 * the event_battle table: the first inserts a row with won at 0, the second turns it to 1 and only
 * then hands out the prize. A win reported without a started fight therefore earns nothing. The
 * list, the stage and the start of a fight need a running event, while EventWin does not look at
 * the event's times.
 */
using System.Text.Json.Nodes;
using Lawan.LocalServer.Data;
using Microsoft.Data.Sqlite;

namespace Lawan.LocalServer.Api;

public sealed partial class GameApi
{
    /// <summary>
    /// Both ends are inclusive. The times are read as strings elsewhere here and compared with
    /// NowText, so they must be stored in the same sortable format. A query that uses this must
    /// bind $now and name no second table with these columns.
    /// </summary>
    const string csRunning = "start_time <= $now AND end_time >= $now";

    JsonObject EventList(SqliteConnection c, SqliteTransaction t, GameRequest request)
    {
        var list = new JsonArray();
        // The inner join on the location leaves out a running event that has no text for the place
        // asked for.
        using var cmd = Sql.Command(c, t,
            "SELECT e.event_id, e.event_type, e.start_time, e.end_time, x.title, x.body FROM event e "
            + "JOIN event_text x ON x.event_id = e.event_id AND x.location = $loc WHERE " + csRunning + " ORDER BY e.event_id",
            ("$loc", request.Text("location")), ("$now", NowText));
        using var r = cmd.ExecuteReader();
        while (r.Read())
            list.Add(new JsonObject
            {
                ["event_id"] = r.GetInt64(0),
                ["event_type"] = r.GetInt64(1),
                ["event_start_time"] = r.GetString(2),
                ["event_end_time"] = r.GetString(3),
                ["event_title"] = r.GetString(4),
                ["event_body"] = r.GetString(5),
            });
        return new JsonObject { ["result"] = true, ["Event_List"] = list };
    }

    JsonObject EventMass(SqliteConnection c, SqliteTransaction t, GameRequest request)
    {
        using var cmd = Sql.Command(c, t,
            "SELECT m.mass_id, m.use_action_point, m.use_event_item, m.clear_conditions, m.clear_parameters, m.time_limit FROM mass m "
            + "JOIN event e ON e.event_id = m.event_id WHERE m.mass_id = $mass AND " + csRunning,
            ("$mass", request.Number("mass_id")), ("$now", NowText));
        using var r = cmd.ExecuteReader();
        // An unknown stage and a stage whose event is not running give the same failure, since the
        // query finds no row for either.
        if (!r.Read()) return Fail();
        return new JsonObject
        {
            ["result"] = true,
            ["Mass_Detail"] = new JsonObject
            {
                ["mass_id"] = r.GetInt64(0),
                ["use_action_point"] = r.GetInt64(1),
                ["use_event_item"] = r.GetInt64(2),
                ["clear_conditions"] = r.GetInt64(3),
                ["clear_parameters"] = r.GetInt64(4),
                ["time_limit"] = r.GetInt64(5),
            },
        };
    }

    // Starting a fight is what makes its prize claimable, once.
    JsonObject EventBattle(SqliteConnection c, SqliteTransaction t, GameRequest request)
    {
        long id = request.Number("person_id");
        if (!IsPerson(c, t, id)) return Fail();
        using var cmd = Sql.Command(c, t,
            "SELECT o.opponent_id, o.character_type, o.character_ai, o.character_hp, o.character_atk, o.character_def, o.character_speed, o.character_difficulty "
            + "FROM opponent o JOIN mass m ON m.mass_id = o.mass_id JOIN event e ON e.event_id = m.event_id WHERE o.mass_id = $mass AND " + csRunning,
            ("$mass", request.Number("mass_id")), ("$now", NowText));
        using var r = cmd.ExecuteReader();
        if (!r.Read()) return Fail();
        var detail = new JsonObject
        {
            ["character_id"] = r.GetInt64(0),
            ["character_type"] = r.GetInt64(1),
            ["character_ai"] = r.GetInt64(2),
            ["character_hp"] = r.GetInt64(3),
            ["character_atk"] = r.GetInt64(4),
            ["character_def"] = r.GetInt64(5),
            ["character_speed"] = r.GetInt64(6),
            ["character_difficulty"] = r.GetInt64(7),
        };
        // The id is read before the reader is closed, because the insert below still needs it.
        long opponent = r.GetInt64(0);
        r.Close();
        // OR IGNORE leaves a row for this pair as it is, so starting the same fight again after a
        // claim does not set won back to 0 and the prize stays claimed.
        Sql.Execute(c, t, "INSERT OR IGNORE INTO event_battle (person_id, opponent_id, won) VALUES ($id, $opp, 0)", ("$id", id), ("$opp", opponent));
        return new JsonObject { ["result"] = true, ["Character_Detail"] = detail };
    }

    // The prize goes onto the record here as well: the phone adds it to its held counts only, and the next download would take it back.
    JsonObject EventWin(SqliteConnection c, SqliteTransaction t, GameRequest request)
    {
        long id = request.Number("person_id");
        if (!IsPerson(c, t, id)) return Fail();
        long opponent = request.Number("character_id");
        // Check and claim are one statement: it changes a row only while won is 0, and the count
        // of changed rows tells whether this request made the claim. A repeated request gets 0.
        int claimed = Sql.Execute(c, t, "UPDATE event_battle SET won = 1 WHERE person_id = $id AND opponent_id = $opp AND won = 0",
            ("$id", id), ("$opp", opponent));
        // A fight begun on a stage that an upgrade removed is kept under its id negated, off the ids cells take.
        if (claimed == 0 && opponent > 0
            && Sql.Scalar(c, t, "SELECT 1 FROM event_battle WHERE person_id = $id AND opponent_id = $opp", ("$id", id), ("$opp", opponent)) == null)
        {
            // For opponent 12 with no row of its own, the claim is tried again on -12. If a row
            // for 12 exists but is already won, this branch is skipped. From here on the negated
            // id also finds the opponent and its prizes.
            opponent = -opponent;
            claimed = Sql.Execute(c, t, "UPDATE event_battle SET won = 1 WHERE person_id = $id AND opponent_id = $opp AND won = 0",
                ("$id", id), ("$opp", opponent));
        }
        // Having nothing to hand out is still a successful answer, with false in place of the
        // prize. That covers a claim already made, a fight never started and an opponent without a
        // prize id.
        if (claimed == 0 || Sql.Scalar(c, t, "SELECT prize_id FROM opponent WHERE opponent_id = $opp", ("$opp", opponent)) is not long prizeId)
            return new JsonObject { ["result"] = true, ["Item_Detail"] = false };

        var detail = new JsonObject { ["item_id"] = prizeId };
        using (var cmd = Sql.Command(c, t, "SELECT prize_key, count FROM prize WHERE opponent_id = $opp ORDER BY prize_key", ("$opp", opponent)))
        using (var r = cmd.ExecuteReader())
            while (r.Read()) detail[r.GetString(0)] = r.GetInt64(1);

        // Only keys listed in ItemKeys.Items are added to the record; other prize keys are just
        // sent along in the answer.
        foreach (var (kind, key) in ItemKeys.Items)
            if (detail[key] is JsonNode n) AddItem(c, t, id, kind, n.GetValue<long>());
        if (detail["character_item"] is JsonNode fighter)
        {
            // A fighter prize names the fighter itself, not a count.
            long f = fighter.GetValue<long>();
            // The range check keeps Unlock on the four columns unlock0 to unlock3. A number
            // outside it is still sent in the answer but unlocks nothing.
            if (f >= 0 && f < ItemKeys.UnlockBits) Unlock(c, t, id, (int)f);
        }
        return new JsonObject { ["result"] = true, ["Item_Detail"] = detail };
    }
}
