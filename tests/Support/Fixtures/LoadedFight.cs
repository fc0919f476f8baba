using System.Text;
using Lawan.Content;
using Lawan.Game;
using Lawan.LocalServer;

namespace Lawan.Tests.Game.Fixtures;

/// <summary>A fight requested in a fresh game against the packed bundles: the download list read from the packed
/// list and every bundle already in the download cache, as after a start-up, so the store answers at once.</summary>
public sealed class LoadedFight : IDisposable
{
    public readonly FreshGame game;
    public HeadlessHost host => game.Host;
    readonly string mOldServer = DLManager.sServer;

    /// <summary>The store's calls in order, as (operation, bundle, asset).</summary>
    public readonly List<(string op, string bundle, string asset)> Calls = new();

    /// <summary>The most bundles open at once, seen at every store call and after every frame.</summary>
    public int MaxOpen;

    public LoadedFight(int p0 = 0, int p1 = 5, int stage = 3,
        SysManager.eGAMEMODE mode = SysManager.eGAMEMODE.SINGLE, SysManager.eGAMESUBMODE sub = SysManager.eGAMESUBMODE.VS_COM)
    {
        game = new FreshGame();
        Screen.SetSize(1280, 720);
        string folder = LocalServerHost.DefaultBundleFolder;
        var list = Encoding.UTF8.GetString(DLManager.Scramble(File.ReadAllBytes(Path.Combine(folder, "DLList0a.txt"))));
        Assert.True(DLManager.MakeDLList(list));
        Directory.CreateDirectory(game.CacheFolder);
        foreach (var (name, entry) in DLManager.sDLList)
        {
            var file = Path.Combine(folder, name + DLManager.cPF + DLManager.cEXT);
            File.Copy(file, DLManager.CacheFile(name, entry.ver));
        }
        // nothing is fetched: every listed bundle is in the cache
        DLManager.sServer = "http://127.0.0.1:9/dl/";
        GameManager.sStoreTrace = (op, b, a) =>
        {
            Calls.Add((op, b, a));
            MaxOpen = Math.Max(MaxOpen, DLManager.sDLAsset.Count);
        };

        // the global state's start-up runs in a frame of its own, so it cannot overwrite the request
        GameScene.Build();
        SysManager.sRNo[0] = SysManager.eRNO.GAME;
        SysManager.sRNo[1] = SysManager.eRNO.MOVE;
        host.Step(1);
        SysManager.sRNo[1] = SysManager.eRNO.INIT;
        SysManager.sVolumeSE = SysManager.sVolumeBGM = 0.5f;
        SysManager.sGameMode = mode;
        SysManager.sGameSubMode = sub;
        SysManager.sPlayer[0].miPlID = (SysManager.ePlID)p0;
        SysManager.sPlayer[1].miPlID = (SysManager.ePlID)p1;
        SysManager.sStageNo = stage;
        SysManager.sSingleIndex = 0;
        SysManager.sSingleNoLose = true;
    }

    /// <summary>Puts a bundle of the test's own making in the cache and the list in place of the packed one.</summary>
    public void ReplaceBundle(string name, Action<AssetBundleBuilder> fill)
    {
        var b = new AssetBundleBuilder();
        fill(b);
        var bytes = b.ToArray();
        var entry = DLManager.sDLList[name];
        entry.ver++;
        entry.crc = DLManager.Crc(bytes);
        File.WriteAllBytes(DLManager.CacheFile(name, entry.ver), bytes);
    }

    /// <summary>Takes a bundle off the download list: opening it answers ERROR.</summary>
    public void Unlist(string bundle) => Assert.True(DLManager.sDLList.Remove(bundle));

    /// <summary>Steps one frame and watches the store's open table.</summary>
    public void Step(int n = 1)
    {
        for (int i = 0; i < n; i++)
        {
            host.Step(1);
            MaxOpen = Math.Max(MaxOpen, DLManager.sDLAsset.Count);
        }
    }

    /// <summary>Steps until the test holds or max frames pass; answers the frames stepped, -1 when it never held.</summary>
    public int StepUntil(Func<bool> test, int max = 20000)
    {
        for (int i = 1; i <= max; i++)
        {
            Step();
            if (test()) return i;
        }
        return -1;
    }

    public GameManager Manager => SysManager.sManager != null ? SysManager.sManager.GetComponent<GameManager>() : null;

    public bool In(GameManager.eRNO r0, int r1) => GameManager.sRNo[0] == r0 && (int)GameManager.sRNo[1] == r1;

    public void Dispose()
    {
        GameManager.sStoreTrace = null;
        DLManager.sServer = mOldServer;
        Time.timeScale = 1f;
        game.Dispose();
    }
}
