/*
 * Checks that the outgoing requests carry one stable key in a header. KeyOf reads it from the
 * requests the fixture's backend records, and the tests compare it between sends, with the
 * credential store and with a second NetScript standing for the next run. The other test breaks
 * the store first and expects a request without a key.
 */
using Lawan.Game;

namespace Lawan.Tests.Game.Online;

// Every game request carries this install's key, made once and kept in the credential store.
[Collection("Scene")]
public sealed class NetScriptInstallKeyTests : IDisposable
{
    readonly NetFixture F = new();

    public void Dispose() => F.Dispose();

    /// <summary>
    /// Gives null for no key header and throws on two, so a doubled header cannot pass as one key.
    /// </summary>
    static string KeyOf(WebRequest r)
    {
        var values = r.headers.Where(h => h.Key == NetScript.KeyHeader).Select(h => h.Value).ToList();
        return values.Count switch { 0 => null, 1 => values[0], _ => throw new InvalidOperationException("two keys") };
    }

    [Fact]
    public void Every_request_carries_one_key_that_outlives_the_run()
    {
        F.Net.SendUTC();
        F.Net.Clear();
        F.Net.SendHistory();
        string key = KeyOf(F.Backend.Sent[0]);
        Assert.Matches("^[0-9a-f]{64}$", key);
        Assert.Equal(key, KeyOf(F.Backend.Sent[1]));
        Assert.Equal(key, SecureStore.Get(NetScript.KeyCredential));

        // the next run of the same install sends the same key; the key never enters the save record
        var next = new GameObject("net2").AddComponent<NetScript>();
        next.SendUTC();
        Assert.Equal(key, KeyOf(F.Backend.Sent[2]));
        SysManager.SaveVar(true);
        // The store's own files are skipped, since the key belongs there.
        foreach (string file in Directory.GetFiles(Prefs.Folder).Where(f => !Path.GetFileName(f).StartsWith(SecureStore.FileName, StringComparison.Ordinal)))
            Assert.DoesNotContain(key, File.ReadAllText(file));
    }

    [Fact]
    public void A_store_that_cannot_keep_the_key_sends_none()
    {
        string blocker = Path.Combine(Prefs.Folder, "not-a-folder");
        File.WriteAllText(blocker, "");
        // The folder's parent is a plain file, so the store folder cannot be created.
        SecureStore.Folder = Path.Combine(blocker, "store");
        var net = new GameObject("net2").AddComponent<NetScript>();
        net.SendUTC();
        // The request still goes out, only without the header.
        Assert.Null(KeyOf(F.Backend.Sent[0]));
        Assert.Equal(NetFixture.Root + "time/", F.Backend.Sent[0].url);
    }
}
