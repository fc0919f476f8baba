/*
 * Runs the game-server client against scripted answers, with its saves in a temporary folder. The
 * constructor resets the static game state, seeds the random numbers and installs the backend;
 * Dispose takes the backend out and resets the state again. Run sets an answer, sends and steps
 * the host, while Frame and Unframe write and read the packed text. Since that state is static,
 * two live fixtures would overwrite each other's.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Lawan.Game;

namespace Lawan.Tests.Game.Online;

// A fresh run with the game-server client on its own object and a scripted backend in place of HTTP.
public sealed class NetFixture : IDisposable
{
    public const string Root = "http://game.test/";

    readonly string mDir = Path.Combine(Path.GetTempPath(), "lawan-net-" + Guid.NewGuid().ToString("N"));
    public readonly HeadlessHost Host;
    public readonly ScriptedWebBackend Backend = new();
    public readonly NetScript Net;

    public NetFixture(int seed = 17)
    {
        Directory.CreateDirectory(mDir);
        Prefs.Folder = mDir;
        SecureStore.Folder = mDir;
        // Reloaded after the folder is set, so it reads this run's new, empty directory.
        Prefs.Reload();
        Host = new HeadlessHost();
        SysManager.ResetStatics();
        NetScript.ResetStatics();
        NetScript.sServerUrl = Root;
        Lawan.Engine.Random.InitState(seed);
        SysManager.InitVar();
        GameStepOrder.Apply();
        WebRequest.Backend = Backend;
        Net = new GameObject("net").AddComponent<NetScript>();
        SysManager.sNet = Net;
    }

    public void Dispose()
    {
        WebRequest.Backend = null;
        Scene.Reset();
        SysManager.ResetStatics();
        NetScript.ResetStatics();
        Prefs.Reload();
        SecureStore.Folder = null;
        try { Directory.Delete(mDir, true); } catch (IOException) { }
    }

    // ------------------------------------------------------------------ frames as the server writes them

    public static string Frame(string json, bool urlSafe = false)
    {
        byte[] t = Encoding.UTF8.GetBytes(json);
        var z = new MemoryStream();
        // The stream must be closed before z.Length is read, since closing writes the last
        // compressed bytes; the final true keeps z open.
        using (var zs = new ZLibStream(z, CompressionLevel.SmallestSize, true)) zs.Write(t);
        // Bytes 1 to 20 hold the SHA-1 of the uncompressed text and the zlib data starts at 22, so
        // 30 compressed bytes make a 52-byte frame and 72 base64 characters.
        byte[] frame = new byte[22 + z.Length];
        frame[0] = 7;
        SHA1.HashData(t).CopyTo(frame, 1);
        frame[21] = 9;
        z.ToArray().CopyTo(frame, 22);
        string b64 = Convert.ToBase64String(frame);
        return urlSafe ? b64.Replace('/', '_').Replace('+', '-') : b64;
    }

    public static ScriptedWebAnswer Ok(string json, int afterFrames = 1) => ScriptedWebAnswer.Respond(200, Frame(json), afterFrames);

    // The query text carried in a request's field, as the server reads it.
    public static string Unframe(string field)
    {
        // Takes standard base64 only: the '-' and '_' of a URL-safe frame throw here.
        byte[] raw = Convert.FromBase64String(field);
        byte[] z = raw[22..];
        if (z.Length == 0) return "";
        using var zs = new ZLibStream(new MemoryStream(z), CompressionMode.Decompress);
        var o = new MemoryStream();
        zs.CopyTo(o);
        return Encoding.UTF8.GetString(o.ToArray());
    }

    public static string Field(WebRequest r, string name)
    {
        foreach (var kv in r.form) if (kv.Key == name) return kv.Value;
        return null;
    }

    public string LastQuery => Unframe(Field(Backend.Sent[^1], "dt2"));

    public string LastUrl => Backend.Sent[^1].url;

    // Sends, then steps until the slot is done; answers the frames it took.
    public int Run(Action send, ScriptedWebAnswer answer, int maxFrames = 2000)
    {
        Backend.Script = _ => answer;
        Net.Clear();
        send();
        int frames = 0;
        // A slot that never finishes raises no error; the result is then maxFrames.
        while (Net.mSendFlag != NetScript.eSTATUS.DONE && frames < maxFrames) { Host.Step(); frames++; }
        return frames;
    }

    // A request answered with this JSON object.
    public void Answer(Action send, string json) => Run(send, Ok(json));
}
