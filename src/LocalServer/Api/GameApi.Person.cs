/*
 * Keeps the players' records: it creates them, sends them to the phone, applies the changes the
 * phone reports and moves a record to another id by its transfer code. A record is one person row
 * plus the person_item, person_character and event_battle rows under the same id, and a transfer
 * has to carry all of them. A retired row stays in the table, but History, DayLogin and the
 * transfer's code lookup pass over it. AddItem and Unlock are also used for event prizes. The
 * statements run in the caller's transaction, so changes made in several steps belong together.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Lawan.LocalServer.Data;
using Microsoft.Data.Sqlite;

namespace Lawan.LocalServer.Api;

public sealed partial class GameApi
{
    /// <summary>Characters of a transfer code: no 0/O or 1/I to misread when typing it on the other phone.</summary>
    public const string CodeAlphabet = "ABCDEFGHJKLMNPQRSTUVWXYZ23456789";

    /// <summary>Length of a transfer code (80 bits).</summary>
    public const int CodeLength = 16;

    // Columns that make up a person's record, moved whole by a transfer.
    const string csRecordColumns =
        "secret_code, platform, location, single_count, vs_count, challenge_count, hero_count, onedari_count, vs_win_count, "
        + "vs_get, unlock0, unlock1, unlock2, unlock3, challenge_stage, event_stage, hero_stage, hero_boss, hero_ex, "
        + "action_point, icon_name, device_name, last_login_day";

    /// <summary>New players get ids from 100,000,000 up to below this; the developer login runs its test users
    /// as 900,000,000 and up, so no real player can ever be taken for one.</summary>
    public const int FirstTestPersonId = 900_000_000;

    // The new record belongs to the key that made it.
    JsonObject UserCreate(SqliteConnection c, SqliteTransaction t, GameRequest request, string keyHash)
    {
        // The unlocked fighters are 128 bits in four words of 32. Fighter 37 is bit 5 of word 1,
        // which adds 32 to unlock1. The shift starts from 1L because an int shifted by 31 would
        // turn negative and fill the upper half of the long.
        var unlock = new long[4];
        foreach (int f in SeedData.StarterFighters) unlock[f / 32] |= 1L << (f % 32);
        for (int attempt = 0; attempt < 64; attempt++)
        {
            // The upper bound is exclusive, so the highest id drawn is 899,999,999.
            long id = RandomNumberGenerator.GetInt32(100_000_000, FirstTestPersonId);
            // The alphabet has 32 characters, so each one drawn carries 5 bits and 16 of them give
            // the 80.
            string code = new string(RandomNumberGenerator.GetItems<char>(CodeAlphabet, CodeLength));
            // An id that is already taken makes the insert do nothing and return 0, and the loop
            // then draws a new id and code. This leaves the existing record untouched without a
            // lookup beforehand.
            int added = Sql.Execute(c, t,
                "INSERT OR IGNORE INTO person (person_id, secret_code, platform, location, created_at, unlock0, unlock1, unlock2, unlock3, owner_key) "
                + "VALUES ($id, $code, $platform, $location, $now, $u0, $u1, $u2, $u3, $key)",
                ("$id", id), ("$code", code), ("$platform", request.Text("platform")), ("$location", request.Text("location")),
                ("$now", NowText), ("$u0", unlock[0]), ("$u1", unlock[1]), ("$u2", unlock[2]), ("$u3", unlock[3]), ("$key", keyHash));
            if (added == 1) return new JsonObject { ["result"] = true, ["person_id"] = id };
        }
        // Reached only when 64 inserts in a row added no row.
        throw new InvalidOperationException("no free person id");
    }

    JsonObject History(SqliteConnection c, SqliteTransaction t, GameRequest request)
    {
        long id = request.Number("person_id");
        // The query does the person check itself: an unknown or retired id yields no row and so a
        // failure.
        using var cmd = Sql.Command(c, t,
            "SELECT secret_code, single_count, vs_count, challenge_count, hero_count, onedari_count, vs_win_count, vs_get, "
            + "challenge_stage, hero_boss, hero_ex, event_stage, unlock0, unlock1, unlock2, unlock3 FROM person WHERE person_id = $id AND retired = 0",
            ("$id", id));
        using var r = cmd.ExecuteReader();
        if (!r.Read()) return Fail();
        var items = ReadItems(c, t, id);
        var data = new JsonObject { ["secret_code"] = r.GetString(0) };
        data[ItemKeys.AdOffKey] = items.GetValueOrDefault(ItemKeys.AdOffKind);
        // A kind without a row in person_item is sent as 0.
        foreach (var (kind, key) in ItemKeys.Items) data[key] = items.GetValueOrDefault(kind);
        // Counters must list its names in the order of the columns selected from index 1. Column 7
        // is already vs_get, so the query has room for six counters; a new one needs its column
        // here and moves the indexes below.
        for (int i = 0; i < ItemKeys.Counters.Length; i++) data[ItemKeys.Counters[i]] = r.GetInt64(1 + i);
        data["vs_get"] = r.GetString(7);
        data["challenge_stage"] = r.GetInt64(8);
        data["hero_boss"] = r.GetString(9);
        data["hero_ex"] = r.GetString(10);
        data["event_stage"] = r.GetInt64(11);
        data["character_unlock"] = UnlockText(r.GetInt64(12), r.GetInt64(13), r.GetInt64(14), r.GetInt64(15));
        return new JsonObject { ["result"] = true, ["person_data"] = data };
    }

    // 128 characters, the last one fighter 0.
    static string UnlockText(params long[] words)
    {
        var sb = new StringBuilder(ItemKeys.UnlockBits);
        for (int i = 0; i < ItemKeys.UnlockBits; i++)
        {
            // Position 0 is fighter 127 and position 127 is fighter 0, so fighter 37 stands at
            // position 90.
            int f = ItemKeys.UnlockBits - 1 - i;
            sb.Append(((words[f / 32] >> (f % 32)) & 1) != 0 ? '1' : '0');
        }
        return sb.ToString();
    }

    static Dictionary<int, long> ReadItems(SqliteConnection c, SqliteTransaction t, long id)
    {
        var items = new Dictionary<int, long>();
        using var cmd = Sql.Command(c, t, "SELECT kind, count FROM person_item WHERE person_id = $id", ("$id", id));
        using var r = cmd.ExecuteReader();
        while (r.Read()) items[r.GetInt32(0)] = r.GetInt64(1);
        return items;
    }

    static void AddItem(SqliteConnection c, SqliteTransaction t, long id, int kind, long delta)
    {
        // The first gift inserts the row and later ones add to it, both capped at ItemMax. With 5
        // held, a delta of 3 stores 8, unless the cap is lower.
        Sql.Execute(c, t,
            "INSERT INTO person_item (person_id, kind, count) VALUES ($id, $kind, MIN($max, $delta)) "
            + "ON CONFLICT (person_id, kind) DO UPDATE SET count = MIN($max, count + $delta)",
            ("$id", id), ("$kind", kind), ("$delta", delta), ("$max", ItemKeys.ItemMax));
    }

    static void Unlock(SqliteConnection c, SqliteTransaction t, long id, int fighter)
    {
        // The column name comes from the bit's word number, never from the request.
        string column = "unlock" + (fighter / 32).ToString(CultureInfo.InvariantCulture);
        // The bit is set with OR, so unlocking a fighter again changes nothing. Fighter 70 sets
        // bit 6, value 64, in unlock2. The caller must pass 0 to 127, since only four such columns
        // exist.
        Sql.Execute(c, t, "UPDATE person SET " + column + " = " + column + " | $bit WHERE person_id = $id",
            ("$bit", 1L << (fighter % 32)), ("$id", id));
    }

    JsonObject AddItems(SqliteConnection c, SqliteTransaction t, GameRequest request)
    {
        long id = request.Number("person_id");
        if (!IsPerson(c, t, id)) return Fail();
        foreach (var (kind, key) in ItemKeys.Items)
            if (request.Has(key)) AddItem(c, t, id, kind, request.Number(key));
        // The column names joined into the SQL come from ItemKeys.Counters, and the request
        // supplies only the bound amount. The sum stops at 2,147,483,647, so a stored counter
        // still fits an int.
        foreach (string counter in ItemKeys.Counters)
            if (request.Has(counter))
                Sql.Execute(c, t, "UPDATE person SET " + counter + " = MIN($max, " + counter + " + $d) WHERE person_id = $id",
                    ("$max", (long)int.MaxValue), ("$d", request.Number(counter)), ("$id", id));
        // The text is a list of fighter numbers divided by commas. int.Parse throws on a part that
        // is not a number, so the list must have been checked before it gets here.
        if (request.Has("character_item"))
            foreach (string f in request.Text("character_item").Split(','))
                Unlock(c, t, id, int.Parse(f, CultureInfo.InvariantCulture));
        // Unlike the items and counters above, these four are replaced by the sent values, not
        // added to.
        Sql.Execute(c, t, "UPDATE person SET vs_get = $vs, challenge_stage = $cs, event_stage = $es, action_point = $ap WHERE person_id = $id",
            ("$vs", NormaliseList(request.Text("vs_get"))), ("$cs", request.Number("challenge_stage")),
            ("$es", request.Number("event_stage")), ("$ap", request.Number("action_point")), ("$id", id));
        // The hero fields are optional, and one that is not sent keeps its stored value.
        if (request.Has("hero_stage"))
            Sql.Execute(c, t, "UPDATE person SET hero_stage = $v WHERE person_id = $id", ("$v", request.Number("hero_stage")), ("$id", id));
        if (request.Has("hero_boss"))
            Sql.Execute(c, t, "UPDATE person SET hero_boss = $v WHERE person_id = $id", ("$v", request.Text("hero_boss")), ("$id", id));
        if (request.Has("hero_ex"))
            Sql.Execute(c, t, "UPDATE person SET hero_ex = $v WHERE person_id = $id", ("$v", request.Text("hero_ex")), ("$id", id));
        return Ok();
    }

    // "007,1,2,3" is stored as "7,1,2,3".
    static string NormaliseList(string list) =>
        string.Join(',', list.Split(',').Select(p => uint.Parse(p, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture)));

    JsonObject SubItems(SqliteConnection c, SqliteTransaction t, GameRequest request)
    {
        long id = request.Number("person_id");
        if (!IsPerson(c, t, id)) return Fail();
        // Taking away stops at zero: 2 held less 5 leaves 0. A kind without a row is not created
        // and goes on reading as 0.
        foreach (var (kind, key) in ItemKeys.Items)
            if (request.Has(key))
                Sql.Execute(c, t, "UPDATE person_item SET count = MAX(0, count - $d) WHERE person_id = $id AND kind = $kind",
                    ("$d", request.Number(key)), ("$id", id), ("$kind", kind));
        // The action points arrive as the new total, so they are stored as sent and not
        // subtracted.
        Sql.Execute(c, t, "UPDATE person SET action_point = $ap WHERE person_id = $id", ("$ap", request.Number("action_point")), ("$id", id));
        return Ok();
    }

    JsonObject PlIcon(SqliteConnection c, SqliteTransaction t, GameRequest request)
    {
        long id = request.Number("person_id");
        if (!IsPerson(c, t, id)) return Fail();
        Sql.Execute(c, t, "UPDATE person SET icon_name = $icon WHERE person_id = $id", ("$icon", request.Text("icon_name")), ("$id", id));
        return Ok();
    }

    JsonObject ChallengeProgress(SqliteConnection c, SqliteTransaction t, GameRequest request)
    {
        long id = request.Number("person_id");
        if (!IsPerson(c, t, id)) return Fail();
        // The sent stage replaces the stored one even when it is lower.
        Sql.Execute(c, t, "UPDATE person SET challenge_stage = $cs WHERE person_id = $id", ("$cs", request.Number("challenge_stage")), ("$id", id));
        return Ok();
    }

    // A new login day is a new calendar day of the server's clock (UTC).
    JsonObject DayLogin(SqliteConnection c, SqliteTransaction t, GameRequest request)
    {
        long id = request.Number("person_id");
        using var cmd = Sql.Command(c, t, "SELECT last_login_day, hero_boss, hero_ex, challenge_stage FROM person WHERE person_id = $id AND retired = 0", ("$id", id));
        using var r = cmd.ExecuteReader();
        if (!r.Read()) return Fail();
        string today = Now.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        // The day is compared before the update below stores today's date. A second login on the
        // same day therefore gets false.
        bool countUp = r.GetString(0) != today;
        var answer = new JsonObject { ["result"] = true, ["count_up"] = countUp };
        // A record that never had hero progress sends none: the phone then keeps its own tables.
        if (r.GetString(1).Length > 0)
        {
            answer["hero_boss"] = r.GetString(1);
            answer["hero_ex"] = r.GetString(2);
        }
        answer["challenge_stage"] = r.GetInt64(3);
        // The answer already holds all it needs from the row, so the reader can be closed before
        // the same row is updated.
        r.Close();
        Sql.Execute(c, t, "UPDATE person SET last_login_day = $day, device_name = $dev WHERE person_id = $id",
            ("$day", today), ("$dev", request.Text("devicename")), ("$id", id));
        return answer;
    }

    // The old phone's record moves onto the asking one by its code alone, and so to the asker's key; the old id is
    // retired, so the same pair never moves twice and the old key writes it no more.
    JsonObject DataTakeOver(SqliteConnection c, SqliteTransaction t, GameRequest request)
    {
        long asker = request.Number("person_id");
        if (!IsPerson(c, t, asker)) return Fail();
        string typedId = request.Text("old_person_id");
        // The old id is free text typed by the player, so it is checked here: one to ten ASCII
        // digits. The asker's own id is refused, because the steps below would delete its rows and
        // then retire it.
        if (typedId.Length == 0 || typedId.Length > 10 || !typedId.All(char.IsAsciiDigit)
            || !long.TryParse(typedId, NumberStyles.None, CultureInfo.InvariantCulture, out long old) || old == asker)
            return Fail();
        // An unknown id, a retired one and a wrong code all end in the same failure, so the answer
        // does not tell which it was.
        if (Sql.Scalar(c, t, "SELECT secret_code FROM person WHERE person_id = $id AND retired = 0", ("$id", old)) is not string code
            || !SameCode(code, request.Text("secret_code")))
            return Fail();

        // Both sides use the same column list, so the values match up by position. The old
        // transfer code moves along and becomes the asker's code. owner_key is not in the list,
        // which is what leaves the record with the asker's key. A new person column that belongs
        // to the record must be added to csRecordColumns, or a transfer loses it.
        Sql.Execute(c, t, "UPDATE person SET (" + csRecordColumns + ") = (SELECT " + csRecordColumns + " FROM person WHERE person_id = $old) WHERE person_id = $new",
            ("$old", old), ("$new", asker));
        foreach (string table in new[] { "person_item", "person_character", "event_battle" })
        {
            // The asker's own rows go first, since they could clash with moved rows for the same
            // item, fighter or opponent. What the asker had collected is replaced by the old
            // record, not merged with it. A new table with rows for each person belongs in this
            // list too.
            Sql.Execute(c, t, "DELETE FROM " + table + " WHERE person_id = $new", ("$new", asker));
            Sql.Execute(c, t, "UPDATE " + table + " SET person_id = $new WHERE person_id = $old", ("$old", old), ("$new", asker));
        }
        // This has to come after the copy, which still reads the code from the old row.
        Sql.Execute(c, t, "UPDATE person SET retired = 1, secret_code = '' WHERE person_id = $old", ("$old", old));
        return Ok();
    }

    // Codes are shown in capitals; a player may type them in either case.
    static bool SameCode(string stored, string typed)
    {
        // A stored code without characters matches nothing, whatever was typed.
        if (stored.Length == 0) return false;
        byte[] a = Encoding.UTF8.GetBytes(stored.ToUpperInvariant());
        byte[] b = Encoding.UTF8.GetBytes(typed.ToUpperInvariant());
        // The comparison takes the same time wherever the first difference lies, and codes of
        // different length are simply unequal.
        return CryptographicOperations.FixedTimeEquals(a, b);
    }
}
