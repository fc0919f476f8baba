using Lawan.Content.Bundles;
using Lawan.Game;
using Lawan.LocalServer;
using Lawan.LocalServer.Data;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game.Online;

// A fresh run checked in to an in-process server: the server client, the fade layer and the activity indicator.
public sealed class ShopFixture : IDisposable
{
    public readonly FreshGame G = new();
    public readonly LocalServerHost Server;

    public ShopFixture()
    {
        WebRequest.Backend = null;
        Server = LocalServerHost.Start(0, Path.Combine(G.Folder, "bundles"), Path.Combine(G.Folder, "server.db"), G.Clock);
        NetScript.sServerUrl = Server.BaseUrl;
        SysManager.InitVar();
        SysManager.sConnectOK = true;
        var net = new GameObject("net").AddComponent<NetScript>();
        net.firstutl = net.baseutl = Server.BaseUrl;
        SysManager.sNet = net;
        SysManager.sLoadIndicator = new GameObject("indicator").AddComponent<LoadIndicator>();
        DLManager.Create(new GameObject("dl"));
        EngineObject.Instantiate(Resources.Load<GameObject>(SysManager.csFADE_PREFAB));
        ActivityIndicator.Reset();
    }

    public void Dispose()
    {
        Server.Stop();
        ActivityIndicator.Reset();
        G.Dispose();
    }

    public bool StepUntil(Func<bool> cond, int frames) => G.Host.StepUntil(cond, frames);

    /// <summary>Replaces the server's goods with these rows, in this order.</summary>
    public void Goods(params (int id, int kind)[] rows)
    {
        var db = GameDatabase.Open(Server.DatabasePath, TimeProvider.System);
        using var c = db.Connect();
        using var t = c.BeginTransaction();
        Exec(c, t, "DELETE FROM goods");
        int order = 0;
        foreach (var (id, kind) in rows)
        {
            using var cmd = c.CreateCommand();
            cmd.Transaction = t;
            cmd.CommandText = "INSERT INTO goods (item_id, sort_order, product_id, icon_name, kind, price) VALUES ($id, $o, $p, $i, $k, $pr)";
            cmd.Parameters.AddWithValue("$id", id);
            cmd.Parameters.AddWithValue("$o", order++);
            cmd.Parameters.AddWithValue("$p", "p" + id);
            // icons as the server seeds them: an item the game knows names its picture
            cmd.Parameters.AddWithValue("$i", id >= 1000 ? "ico_pl" + (id - 1000).ToString("D4")
                : id < SeedData.ItemIcons.Length ? SeedData.ItemIcons[id] : "Item" + id.ToString("D4"));
            cmd.Parameters.AddWithValue("$k", kind);
            cmd.Parameters.AddWithValue("$pr", "Rp " + id);
            cmd.ExecuteNonQuery();
        }
        t.Commit();
    }

    /// <summary>Sets how many of an item the server's record of the registered player holds.</summary>
    public void ServerItem(int kind, int count)
    {
        var db = GameDatabase.Open(Server.DatabasePath, TimeProvider.System);
        using var c = db.Connect();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "INSERT OR REPLACE INTO person_item (person_id, kind, count) VALUES ($p, $k, $n)";
        cmd.Parameters.AddWithValue("$p", SysManager.sPersonID);
        cmd.Parameters.AddWithValue("$k", kind);
        cmd.Parameters.AddWithValue("$n", count);
        cmd.ExecuteNonQuery();
    }

    static void Exec(Microsoft.Data.Sqlite.SqliteConnection c, Microsoft.Data.Sqlite.SqliteTransaction t, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.Transaction = t;
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>Registers a player on the server, as the start-up would have.</summary>
    public void Register()
    {
        var net = SysManager.sNet;
        net.Clear();
        net.SendUserCreate();
        Assert.True(StepUntil(() => net.mSendFlag == NetScript.eSTATUS.DONE, 200), "no answer to the registration");
        Assert.True(SysManager.sPersonID >= 0);
    }

    /// <summary>Opens the window as an opener does and steps until it leaves its check-in.</summary>
    public ShopContents Open(ShopMode.eKind kind, ShopMode.eDISP view, uint mask, int id)
    {
        var w = EngineObject.Instantiate(Resources.Load<GameObject>(ShopMode.csCONTENTS_PREFAB)).GetComponent<ShopContents>();
        w.SetShopDispData(kind, view, mask, id);
        Assert.True(StepUntil(() => w.mRNo0 != ShopContents.eRNo0.R0_CHECK, 400), "the check-in never ended");
        return w;
    }

    /// <summary>Steps until the window waits for the player: a view or a message.</summary>
    public void UntilShown(ShopContents w) => Assert.True(StepUntil(() =>
        (w.mRNo0 == ShopContents.eRNo0.R0_MOVE_ && (w.mRNo1 == (int)ShopContents.eR1Move.R1_MOVE_3 || w.mRNo1 == (int)ShopContents.eR1Move.R1_MOVE_5))
        || (w.mRNo0 >= ShopContents.eRNo0.R0_SOLDO && w.mRNo0 <= ShopContents.eRNo0.R0_IDERR && w.mRNo1 == (int)ShopContents.eR1SoldOut.R1_MOVE_0), 400),
        "the window never opened");

    // Bundles as the download server sends them, built once per run.
    static readonly Dictionary<string, byte[]> sInner = new();

    /// <summary>Puts a bundle in the download cache and lists it.</summary>
    public static void Cache(string name)
    {
        byte[] inner;
        lock (sInner)
        {
            if (!sInner.TryGetValue(name, out inner))
            {
                var b = new AssetBundleBuilder();
                BundleContent.All.First(x => x.Name == name).Fill(b);
                sInner[name] = inner = b.ToArray();
            }
        }
        Put(name, new AssetBundleBuilder().AddText("main", DLManager.Scramble(inner)).ToArray());
    }

    /// <summary>Lists a bundle whose cached file is damaged.</summary>
    public static void CacheBroken(string name) => Put(name, new byte[] { 1, 2, 3 });

    static void Put(string name, byte[] outer)
    {
        const int ver = 1;
        var file = DLManager.CacheFile(name, ver);
        Directory.CreateDirectory(Path.GetDirectoryName(file));
        File.WriteAllBytes(file, outer);
        DLManager.sDLList[name] = new DLManager.DLList { stat = DLManager.DLSTAT.LOADED, ver = ver, crc = DLManager.Crc(outer) };
    }
}
