using System.Globalization;
using System.Text;
using Lawan.BundlePacker;
using Lawan.Content;
using Lawan.Content.Bundles;
using Lawan.Engine;
using Lawan.Game;

namespace Lawan.Bench;

/// <summary>The set-up the fight benchmarks share: a headless game whose download cache already holds a fight's bundles,
/// standing at the fight's INIT, and its removal.</summary>
internal static class BenchFight
{
    /// <summary>A fresh game with the named bundles packed as the server holds them, in a store folder of its own; the
    /// caller sets the fight's mode and fighters, then steps to MOVE.</summary>
    public static HeadlessHost Start(string[] bundles, out string folder)
    {
        var host = new HeadlessHost();
        Build(bundles, out folder);
        host.Step(1);
        SysManager.sRNo[1] = SysManager.eRNO.INIT;
        SysManager.sVolumeSE = 0.5f;
        return host;
    }

    /// <summary>Packs the named bundles into a store folder of its own and builds the game's scene in the running
    /// engine, held before the fight: after its first frame the caller sets the sub-state to INIT, as Start does.</summary>
    public static void Build(string[] bundles, out string folder)
    {
        folder = Path.Combine(Path.GetTempPath(), "lawan-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        Prefs.Folder = folder;
        DLManager.CacheFolder = folder;
        DLManager.sServer = "http://127.0.0.1:9/dl/";
        GameScene.Install();

        var list = new StringBuilder();
        foreach (var name in bundles)
        {
            var bundle = BundleContent.All.First(b => b.Name == name);
            var bytes = Packer.Build(bundle);
            File.WriteAllBytes(DLManager.CacheFile(name, bundle.Version), bytes);
            list.Append(name).Append(',').Append(bundle.Version.ToString(CultureInfo.InvariantCulture)).Append(',')
                .Append(DLManager.Crc(bytes).ToString("x8", CultureInfo.InvariantCulture)).Append('\n');
        }
        DLManager.MakeDLList(list.ToString());

        GameScene.Build();
        SysManager.sRNo[0] = SysManager.eRNO.GAME;
        SysManager.sRNo[1] = SysManager.eRNO.MOVE;
    }

    /// <summary>Ends the scene and removes the store folder.</summary>
    public static void Stop(string folder)
    {
        Scene.Reset();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }
}
