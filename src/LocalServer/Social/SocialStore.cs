using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Lawan.LocalServer.Data;
using Microsoft.Data.Sqlite;

namespace Lawan.LocalServer.Social;

/// <summary>The social network's records: one user per device key, a session token per login, friendships between
/// every user of the server, and requests between friends.</summary>
public sealed class SocialStore
{
    /// <summary>Longest message of a request.</summary>
    public const int MaxMessage = 256;
    /// <summary>Longest data text and title of a request.</summary>
    public const int MaxData = 64;
    /// <summary>Longest user name.</summary>
    public const int MaxName = 64;
    /// <summary>Most recipients of one send.</summary>
    public const int MaxRecipients = 50;
    /// <summary>Requests an inbox keeps; a new one drops the oldest. A full list stays far below the game's answer limit.</summary>
    public const int MaxInbox = 100;

    /// <summary>The stand-in friends every server has.</summary>
    public static readonly (string Id, string Name)[] SeededFriends =
    {
        ("100000000000001", "Sari"), ("100000000000002", "Budi"), ("100000000000003", "Dewi"),
    };

    readonly Func<GameDatabase> mDatabase;

    /// <summary>A store over the game server's database.</summary>
    public SocialStore(Func<GameDatabase> database) { mDatabase = database; }

    /// <summary>One user.</summary>
    public sealed record User(string Id, string Name);

    /// <summary>One request between friends.</summary>
    public sealed record Request(long Id, User From, string Message, string Data, string CreatedAt);

    internal static void CreateTables(SqliteConnection c, SqliteTransaction t, DateTime utcNow)
    {
        Sql.Execute(c, t, """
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
            """);
        string now = utcNow.ToString(Migrations.TimeFormat, CultureInfo.InvariantCulture);
        foreach (var (id, name) in SeededFriends)
            Sql.Execute(c, t, "INSERT INTO social_user (user_id, key_hash, name, token_hash, created_at) VALUES ($id, NULL, $name, NULL, $now)",
                ("$id", id), ("$name", name), ("$now", now));
    }

    /// <summary>Logs the device in (making its user on the first login, when mayCreate allows it): the user and a fresh
    /// session token, or a null user when a new one was not allowed.</summary>
    public Task<(User User, string Token)> LoginAsync(string deviceKey, DateTime utcNow, Func<bool> mayCreate)
    {
        string keyHash = Hash(deviceKey);
        string token = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(24));
        return mDatabase().WriteAsync<(User, string)>((c, t) =>
        {
            var id = Sql.Scalar(c, t, "SELECT user_id FROM social_user WHERE key_hash = $k", ("$k", keyHash)) as string;
            if (id == null)
            {
                if (!mayCreate()) return (null, null);
                long n = (long)Sql.Scalar(c, t, "SELECT COUNT(*) FROM social_user WHERE key_hash IS NOT NULL") + 1;
                id = "2" + RandomNumberGenerator.GetInt32(10000000, 99999999).ToString(CultureInfo.InvariantCulture) + n.ToString("D6", CultureInfo.InvariantCulture);
                Sql.Execute(c, t, "INSERT INTO social_user (user_id, key_hash, name, token_hash, created_at) VALUES ($id, $k, $name, NULL, $now)",
                    ("$id", id), ("$k", keyHash), ("$name", "Player " + n.ToString(CultureInfo.InvariantCulture)),
                    ("$now", utcNow.ToString(Migrations.TimeFormat, CultureInfo.InvariantCulture)));
            }
            Sql.Execute(c, t, "UPDATE social_user SET token_hash = $t WHERE user_id = $id", ("$t", Hash(token)), ("$id", id));
            return (Find(c, t, id), token);
        });
    }

    /// <summary>The user whose session the token is, or null.</summary>
    public User ByToken(string token)
    {
        if (string.IsNullOrEmpty(token)) return null;
        return mDatabase().Read((c, t) =>
            Sql.Scalar(c, t, "SELECT user_id FROM social_user WHERE token_hash = $t", ("$t", Hash(token))) is string id ? Find(c, t, id) : null);
    }

    /// <summary>The user's friends: every other user of the server, in id order.</summary>
    public List<User> Friends(User me) => mDatabase().Read((c, t) =>
    {
        var list = new List<User>();
        using var cmd = Sql.Command(c, t, "SELECT user_id, name FROM social_user WHERE user_id <> $me ORDER BY user_id", ("$me", me.Id));
        using var r = cmd.ExecuteReader();
        while (r.Read()) list.Add(new User(r.GetString(0), r.GetString(1)));
        return list;
    });

    /// <summary>Whether the id is one of the user's friends.</summary>
    public bool IsFriend(User me, string id)
    {
        if (string.IsNullOrEmpty(id) || id == me.Id) return false;
        return mDatabase().Read((c, t) => Find(c, t, id) != null);
    }

    /// <summary>The request ids made, one per recipient; null when a recipient is not a friend. A full inbox drops its
    /// oldest requests.</summary>
    public Task<List<long>> SendAsync(User me, IReadOnlyList<string> to, string title, string message, string data, DateTime utcNow)
    {
        string now = utcNow.ToString(Migrations.TimeFormat, CultureInfo.InvariantCulture);
        return mDatabase().WriteAsync((c, t) =>
        {
            foreach (string id in to)
                if (id == me.Id || Find(c, t, id) == null) return null;
            var ids = new List<long>();
            foreach (string id in to)
            {
                Sql.Execute(c, t, "INSERT INTO social_request (from_user, to_user, title, message, data, created_at) VALUES ($f, $to, $title, $m, $d, $now)",
                    ("$f", me.Id), ("$to", id), ("$title", title), ("$m", message), ("$d", data), ("$now", now));
                ids.Add((long)Sql.Scalar(c, t, "SELECT last_insert_rowid()"));
                Sql.Execute(c, t,
                    "DELETE FROM social_request WHERE to_user = $to AND request_id <= "
                    + "(SELECT request_id FROM social_request WHERE to_user = $to ORDER BY request_id DESC LIMIT 1 OFFSET $cap)",
                    ("$to", id), ("$cap", MaxInbox));
            }
            return ids;
        });
    }

    /// <summary>The requests sent to the user, oldest first.</summary>
    public List<Request> Received(User me) => mDatabase().Read((c, t) =>
    {
        var list = new List<Request>();
        using var cmd = Sql.Command(c, t, """
            SELECT r.request_id, r.from_user, u.name, r.message, r.data, r.created_at
            FROM social_request r JOIN social_user u ON u.user_id = r.from_user
            WHERE r.to_user = $me ORDER BY r.request_id
            """, ("$me", me.Id));
        using var rd = cmd.ExecuteReader();
        while (rd.Read())
            list.Add(new Request(rd.GetInt64(0), new User(rd.GetString(1), rd.GetString(2)), rd.GetString(3), rd.GetString(4), rd.GetString(5)));
        return list;
    });

    /// <summary>Deletes a request sent to the user; false when there is none such.</summary>
    public Task<bool> DeleteAsync(User me, long requestId) => mDatabase().WriteAsync((c, t) =>
        Sql.Execute(c, t, "DELETE FROM social_request WHERE request_id = $id AND to_user = $me", ("$id", requestId), ("$me", me.Id)) == 1);

    static User Find(SqliteConnection c, SqliteTransaction t, string id)
    {
        using var cmd = Sql.Command(c, t, "SELECT user_id, name FROM social_user WHERE user_id = $id", ("$id", id));
        using var r = cmd.ExecuteReader();
        return r.Read() ? new User(r.GetString(0), r.GetString(1)) : null;
    }

    // Keys and tokens are credentials: only their digests are kept.
    static string Hash(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));
}
