/*
 * Checks that switching Host.Maintenance on makes the server refuse requests without touching its
 * database file. Both tests send the whole table of requests through AskEveryKindAsync, which
 * expects the maintenance code and a false result from each, and then look at the file. One test
 * starts with no file at all, the other with one registered player. Both then switch maintenance
 * off again and check that the same running server answers as usual.
 */
using System.Text.Json;

namespace Lawan.Tests.LocalServer;

// Under maintenance every request still gets a frame, carrying code 99, and the file stays as it was.
public class MaintenanceTests : IDisposable
{
    readonly ServerFixture mServer = new();

    public void Dispose() => mServer.Dispose();

    /// <summary>
    /// Filled in by string.Replace for each request, since the table is built before a test knows
    /// its player's id.
    /// </summary>
    const string csId = "{0}";

    /// <summary>
    /// Holds reads as well as requests that would store something, among them a registration and
    /// high stage numbers, so that a write getting through would show in the file. A new request
    /// kind needs a row here to be covered.
    /// </summary>
    static readonly (string Path, string Query)[] sEveryKind =
    {
        ("person/", "?mode=new&platform=google&location=ID"),
        ("maintenance/", "?mode=check"),
        ("version/", "?mode=check&platform=google&version=1.1.3&devicename=X"),
        ("message/", "?mode=notice&language=US"),
        ("item/", "?mode=list&platform=google&location=ID&person_id=" + csId + "&language=ID"),
        ("person/", "?mode=show&person_id=" + csId),
        ("person/", "?mode=add_count&person_id=" + csId + "&heal_item=5&vs_get=1,1,1,1&character_item=7&challenge_stage=9009&event_stage=1&action_point=1"),
        ("person/", "?mode=sub_count&person_id=" + csId + "&heal_item=1&action_point=0"),
        ("person/", "?mode=icon&person_id=" + csId + "&icon_name=ico_pl0009"),
        ("bonus/", "?mode=login&person_id=" + csId + "&devicename=X"),
        ("person/", "?mode=restore&secret_code=A&old_person_id=1&person_id=" + csId + "&platform=google&location=ID"),
        ("person/", "?mode=add_count&person_id=" + csId + "&challenge_stage=8008"),
        ("time/", ""),
        ("event/", "?mode=list&platform=google&location=US"),
        ("event/", "?mode=mass_detail&mass_id=1"),
        ("event/", "?mode=battle_start&person_id=" + csId + "&mass_id=1"),
        ("event/", "?mode=battle_win&person_id=" + csId + "&character_id=10001&location=ID&language=ID&platform=google"),
        ("person_character/", "?mode=show&person_id=" + csId),
        ("person_character/", "?mode=show&person_id=" + csId + "&character_id=1"),
        ("person_character/", "?mode=add_param&person_id=" + csId + "&character_id=1&param=ex:5,at:5,sp:5,hp:5"),
    };

    async Task AskEveryKindAsync(string id)
    {
        foreach (var (path, query) in sEveryKind)
        {
            // AskAsync already insists on status 200 and a readable frame, so the refusal has to
            // come inside a normal answer.
            var a = await mServer.Client.AskAsync(path, query.Replace(csId, id));
            Assert.Equal(99, a.GetProperty("maintenance_code").GetInt32());
            Assert.False(a.GetProperty("result").GetBoolean());
        }
    }

    [Fact]
    public async Task AFirstRunUnderMaintenanceCreatesNoFile()
    {
        // Switched on before the first request, so nothing has had a reason to create the file
        // yet.
        mServer.Host.Maintenance = true;
        await AskEveryKindAsync("123456789");
        Assert.False(File.Exists(mServer.DatabasePath));
        // The switch goes off while running.
        mServer.Host.Maintenance = false;
        Assert.True((await mServer.Client.AskAsync("time/", "")).TryGetProperty("time", out _));
    }

    [Fact]
    public async Task NothingIsWrittenUnderMaintenance()
    {
        long id = await mServer.Client.RegisterAsync();
        string before = (await mServer.Client.RecordAsync(id)).GetRawText();
        // Whole bytes are compared, which also catches a write that leaves the visible record
        // unchanged.
        byte[] file = File.ReadAllBytes(mServer.DatabasePath);

        mServer.Host.Maintenance = true;
        await AskEveryKindAsync(id.ToString());
        Assert.Equal(file, File.ReadAllBytes(mServer.DatabasePath));

        mServer.Host.Maintenance = false;
        Assert.Equal(before, (await mServer.Client.RecordAsync(id)).GetRawText());
        // The registration sent during maintenance added no second player.
        Assert.Equal(1L, ServerDb.Read(mServer.DatabasePath, "SELECT COUNT(*) FROM person"));
    }
}
