/*
 * Reads and stores how far a player's fighters have grown, one person_character row for each
 * player and fighter. HeroCharList sends the stored rows, HeroCharData one fighter, and
 * HeroCharUpdate replaces a fighter's four values with those sent. All three check the person
 * first, and both reads build their JSON through Hero, so a fighter has the same shape in either
 * answer.
 */
using System.Text.Json.Nodes;
using System.Globalization;
using Lawan.LocalServer.Data;
using Microsoft.Data.Sqlite;

namespace Lawan.LocalServer.Api;

public sealed partial class GameApi
{
    JsonObject HeroCharList(SqliteConnection c, SqliteTransaction t, GameRequest request)
    {
        long id = request.Number("person_id");
        if (!IsPerson(c, t, id)) return Fail();
        var list = new JsonArray();
        using var cmd = Sql.Command(c, t, "SELECT character_id, hp, attack, spspeed, exp FROM person_character WHERE person_id = $id ORDER BY character_id", ("$id", id));
        // The selected columns must stay in the order of Hero's parameters, since they are passed
        // on by position.
        using var r = cmd.ExecuteReader();
        while (r.Read()) list.Add(Hero(r.GetInt64(0), r.GetInt64(1), r.GetInt64(2), r.GetInt64(3), r.GetInt64(4)));
        return new JsonObject { ["result"] = true, ["person_character_data"] = list };
    }

    JsonObject HeroCharData(SqliteConnection c, SqliteTransaction t, GameRequest request)
    {
        long id = request.Number("person_id");
        if (!IsPerson(c, t, id)) return Fail();
        long fighter = request.Number("character_id");
        using var cmd = Sql.Command(c, t, "SELECT hp, attack, spspeed, exp FROM person_character WHERE person_id = $id AND character_id = $f", ("$id", id), ("$f", fighter));
        using var r = cmd.ExecuteReader();
        // A fighter never grown reads as all zeros.
        var data = r.Read() ? Hero(fighter, r.GetInt64(0), r.GetInt64(1), r.GetInt64(2), r.GetInt64(3)) : Hero(fighter, 0, 0, 0, 0);
        return new JsonObject { ["result"] = true, ["person_character_data"] = data };
    }

    JsonObject HeroCharUpdate(SqliteConnection c, SqliteTransaction t, GameRequest request)
    {
        long id = request.Number("person_id");
        if (!IsPerson(c, t, id)) return Fail();
        // The parser has checked the form "ex:N,at:N,sp:N,hp:N".
        long[] v = request.Text("param").Split(',').Select(p => long.Parse(p.AsSpan(3), CultureInfo.InvariantCulture)).ToArray();
        // The values in v keep the order of the text, not of the columns: "ex:5,at:1,sp:2,hp:3"
        // gives 5, 1, 2, 3 once the three leading characters of each part are cut, so hp is v[3].
        // The row is inserted or overwritten, not added to, so sending the same request twice
        // leaves the same values.
        Sql.Execute(c, t,
            "INSERT INTO person_character (person_id, character_id, hp, attack, spspeed, exp) VALUES ($id, $f, $hp, $at, $sp, $ex) "
            + "ON CONFLICT (person_id, character_id) DO UPDATE SET hp = $hp, attack = $at, spspeed = $sp, exp = $ex",
            ("$id", id), ("$f", request.Number("character_id")),
            ("$ex", v[0]), ("$at", v[1]), ("$sp", v[2]), ("$hp", v[3]));
        return Ok();
    }

    static JsonObject Hero(long fighter, long hp, long attack, long speed, long exp) => new()
    {
        ["character_id"] = fighter,
        ["character_param_hp"] = hp,
        ["character_param_attack"] = attack,
        ["character_param_spspeed"] = speed,
        ["character_param_exp"] = exp,
    };
}
