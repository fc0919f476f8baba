using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Lawan.LocalServer.Data;
using Microsoft.Data.Sqlite;

namespace Lawan.LocalServer.Api;

/// <summary>Answers checked requests from the database: reads on a snapshot, writes on the writer, each request in
/// its own transaction or savepoint.</summary>
public sealed partial class GameApi
{
    /// <summary>The only game version the server lets in.</summary>
    public const string GameVersion = "1.1.3";

    /// <summary>Path of the notice pages below the server's root.</summary>
    public const string NoticePath = "notice/";

    /// <summary>Name of the download list in the bundle folder.</summary>
    public const string DownloadListName = "DLList0a.txt";

    /// <summary>The clock's answer form.</summary>
    public const string ClockFormat = "yyyy/MM/dd HH:mm:ss";

    readonly Func<GameDatabase> mDatabase;
    readonly TimeProvider mClock;
    readonly string mBundleFolder;

    /// <summary>An API over the database that database() opens, dated by clock, naming the list in bundleFolder.</summary>
    public GameApi(Func<GameDatabase> database, TimeProvider clock, string bundleFolder)
    {
        mDatabase = database;
        mClock = clock;
        mBundleFolder = bundleFolder;
    }

    /// <summary>The answer that every request gets while the server is in maintenance; nothing is read or written.</summary>
    public static JsonObject MaintenanceAnswer() => new() { ["result"] = false, ["maintenance_code"] = 99 };

    /// <summary>The request header that carries the game's install key.</summary>
    public const string KeyHeader = "X-Install-Key";

    // Requests that read or write a person's record: only the key that owns it may make them.
    static readonly HashSet<RequestKind> sOwnedKinds = new()
    {
        RequestKind.History, RequestKind.AddItems, RequestKind.SubItems, RequestKind.PlIcon, RequestKind.DayLogin,
        RequestKind.DataTakeOver, RequestKind.ChallengeProgress, RequestKind.EventBattle, RequestKind.EventWin,
        RequestKind.HeroCharList, RequestKind.HeroCharData, RequestKind.HeroCharUpdate,
    };

    static readonly HashSet<RequestKind> sReadKinds = new()
    {
        RequestKind.ShopData, RequestKind.History, RequestKind.EventList, RequestKind.EventMass, RequestKind.HeroCharList, RequestKind.HeroCharData,
    };

    /// <summary>Whether requests of kind name a person's record (and so may be guesses).</summary>
    public static bool NamesRecord(RequestKind kind) => sOwnedKinds.Contains(kind);

    /// <summary>The answer to request; baseUrl is this server's root as the game reached it, ending in "/"; keyHash
    /// is the digest of the install key the request came with, or null without one.</summary>
    public async Task<GameAnswer> AnswerAsync(GameRequest request, string baseUrl, string keyHash)
    {
        switch (request.Kind)
        {
            case RequestKind.Utc:
                return GameAnswer.Ok(new JsonObject { ["result"] = true, ["time"] = Now.ToString(ClockFormat, CultureInfo.InvariantCulture) });
            case RequestKind.Maintenance:
                return GameAnswer.Ok(new JsonObject { ["result"] = true, ["maintenance_code"] = 0 });
            case RequestKind.Version:
                return GameAnswer.Ok(Version(request, baseUrl));
            case RequestKind.Information:
                return GameAnswer.Ok(new JsonObject { ["result"] = true, ["Notice_URL"] = baseUrl + NoticePath + request.Text("language") });
        }
        var db = mDatabase();
        if (sReadKinds.Contains(request.Kind))
        {
            // null: a record without a key is bound first, which is the writer's.
            var read = db.Read((c, t) => Run(c, t, request, keyHash, false));
            if (read is GameAnswer answer) return answer;
        }
        return await db.WriteAsync((c, t) => Run(c, t, request, keyHash, true).Value);
    }

    GameAnswer? Run(SqliteConnection c, SqliteTransaction t, GameRequest request, string keyHash, bool writer)
    {
        if (sOwnedKinds.Contains(request.Kind))
        {
            switch (Owner(c, t, request.Number("person_id"), keyHash, writer))
            {
                case Ownership.Unknown: return GameAnswer.Ok(Fail(), true);
                case Ownership.Other: return GameAnswer.NotOwner;
                case Ownership.Unbound: return null;
            }
        }
        JsonObject answer = request.Kind switch
        {
            RequestKind.UserCreate => UserCreate(c, t, request, keyHash),
            RequestKind.ShopData => ShopData(c, t),
            RequestKind.History => History(c, t, request),
            RequestKind.AddItems => AddItems(c, t, request),
            RequestKind.SubItems => SubItems(c, t, request),
            RequestKind.PlIcon => PlIcon(c, t, request),
            RequestKind.DayLogin => DayLogin(c, t, request),
            RequestKind.DataTakeOver => DataTakeOver(c, t, request),
            RequestKind.ChallengeProgress => ChallengeProgress(c, t, request),
            RequestKind.EventList => EventList(c, t, request),
            RequestKind.EventMass => EventMass(c, t, request),
            RequestKind.EventBattle => EventBattle(c, t, request),
            RequestKind.EventWin => EventWin(c, t, request),
            RequestKind.HeroCharList => HeroCharList(c, t, request),
            RequestKind.HeroCharData => HeroCharData(c, t, request),
            RequestKind.HeroCharUpdate => HeroCharUpdate(c, t, request),
            _ => throw new InvalidOperationException("no answer for request " + request.Kind),
        };
        bool wrongCode = request.Kind == RequestKind.DataTakeOver && answer["result"]?.GetValue<bool>() != true;
        return GameAnswer.Ok(answer, wrongCode);
    }

    enum Ownership { Mine, Unknown, Other, Unbound }

    // A record without a key is bound to the first key that names it (on the writer); one with a key answers only to it.
    static Ownership Owner(SqliteConnection c, SqliteTransaction t, long id, string keyHash, bool bind)
    {
        using var cmd = Sql.Command(c, t, "SELECT owner_key FROM person WHERE person_id = $id AND retired = 0", ("$id", id));
        using var r = cmd.ExecuteReader();
        if (!r.Read()) return Ownership.Unknown;
        if (r.IsDBNull(0))
        {
            if (keyHash == null) return Ownership.Mine;
            if (!bind) return Ownership.Unbound;
            r.Close();
            Sql.Execute(c, t, "UPDATE person SET owner_key = $k WHERE person_id = $id AND owner_key IS NULL", ("$k", keyHash), ("$id", id));
            return Ownership.Mine;
        }
        if (keyHash == null) return Ownership.Other;
        return CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(r.GetString(0)), Encoding.ASCII.GetBytes(keyHash))
            ? Ownership.Mine : Ownership.Other;
    }

    /// <summary>The notice page of a language ("US" or "ID"), or null.</summary>
    public string NoticePage(string language)
    {
        return mDatabase().Read((c, t) => Sql.Scalar(c, t, "SELECT html FROM notice WHERE language = $lang", ("$lang", language)) as string);
    }

    DateTime Now => mClock.GetUtcNow().UtcDateTime;

    string NowText => Now.ToString(Migrations.TimeFormat, CultureInfo.InvariantCulture);

    static JsonObject Fail() => new() { ["result"] = false };

    static JsonObject Ok() => new() { ["result"] = true };

    // A person the requests may work on: known and not moved away to another phone.
    static bool IsPerson(SqliteConnection c, SqliteTransaction t, long id) =>
        Sql.Scalar(c, t, "SELECT 1 FROM person WHERE person_id = $id AND retired = 0", ("$id", id)) != null;

    JsonObject Version(GameRequest request, string baseUrl) => new()
    {
        ["result"] = request.Text("version") == GameVersion,
        ["Patch"] = new JsonObject { ["version"] = ListVersion(), ["DL_URL"] = baseUrl + LocalServerHost.DownloadPath },
        ["Application"] = new JsonObject { ["BASE_URL"] = baseUrl },
    };

    // The list's own digest: a new pack is a new version, the same pack the same one.
    string ListVersion()
    {
        string path = Path.Combine(mBundleFolder, DownloadListName);
        if (!File.Exists(path)) return "0.0.0";
        byte[] hash = System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(path));
        return Convert.ToHexStringLower(hash, 0, 8);
    }

    JsonObject ShopData(SqliteConnection c, SqliteTransaction t)
    {
        var list = new JsonArray();
        using var cmd = Sql.Command(c, t, "SELECT item_id, product_id, icon_name, kind, price FROM goods ORDER BY sort_order");
        using var r = cmd.ExecuteReader();
        while (r.Read())
            list.Add(new JsonObject
            {
                ["item_id"] = r.GetInt64(0),
                ["product_id"] = r.GetString(1),
                ["icon_name"] = r.GetString(2),
                ["kind"] = r.GetInt64(3),
                ["price"] = r.GetString(4),
            });
        return new JsonObject { ["result"] = true, ["Item_List"] = list };
    }
}
