using System.Globalization;
using System.Text.Json.Nodes;
using Lawan.LocalServer.Data;
using Microsoft.Data.Sqlite;

namespace Lawan.LocalServer.Api;

/// <summary>Answers checked requests from the database, one transaction each.</summary>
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

    /// <summary>The answer to request; baseUrl is this server's root as the game reached it, ending in "/".</summary>
    public JsonObject Answer(GameRequest request, string baseUrl)
    {
        switch (request.Kind)
        {
            case RequestKind.Utc:
                return new JsonObject { ["result"] = true, ["time"] = Now.ToString(ClockFormat, CultureInfo.InvariantCulture) };
            case RequestKind.Maintenance:
                return new JsonObject { ["result"] = true, ["maintenance_code"] = 0 };
            case RequestKind.Version:
                return Version(request, baseUrl);
            case RequestKind.Information:
                return new JsonObject { ["result"] = true, ["Notice_URL"] = baseUrl + NoticePath + request.Text("language") };
        }
        using var c = mDatabase().Connect();
        using var t = c.BeginTransaction();
        JsonObject answer = request.Kind switch
        {
            RequestKind.UserCreate => UserCreate(c, t, request),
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
        t.Commit();
        return answer;
    }

    /// <summary>The notice page of a language ("US" or "ID"), or null.</summary>
    public string NoticePage(string language)
    {
        using var c = mDatabase().Connect();
        return Sql.Scalar(c, null, "SELECT html FROM notice WHERE language = $lang", ("$lang", language)) as string;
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
