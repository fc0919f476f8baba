using Lawan.Content;
using Lawan.Content.Bundles;
using Lawan.Game;
using static Lawan.Game.MenuManager;

namespace Lawan.Tests.Game;

/// <summary>A fresh game put straight into the menu on a character-select screen, with the menu bundles and the
/// fighters' portraits in the download cache; taps go through the screen's real objects.</summary>
public sealed class CharSelScreen : IDisposable
{
    public const string csROOT = "CharSelPrefab(Clone)";
    public readonly FreshGame Game = new();
    public readonly UiTestDriver Driver;

    static readonly string[] sMenuBundles = { "Sound/sys_se", "Sound/btl_se", "Menu/PlIconAtlas" };
    static readonly Dictionary<string, byte[]> sInner = new(StringComparer.Ordinal);

    public CharSelScreen()
    {
        Driver = new UiTestDriver(Game.Host);
        Lawan.Engine.Screen.SetSize(800, 480);
    }

    public void Dispose() => Game.Dispose();

    // Each bundle is built once per test run: the portraits take a while to draw.
    static byte[] Inner(ContentBundle b)
    {
        lock (sInner)
        {
            if (sInner.TryGetValue(b.Name, out var bytes)) return bytes;
            var builder = new AssetBundleBuilder();
            b.Fill(builder);
            return sInner[b.Name] = builder.ToArray();
        }
    }

    /// <summary>Puts a bundle in the download cache as the server sends it and lists it.</summary>
    public void Cache(string name)
    {
        var b = BundleContent.All.First(x => x.Name == name);
        var outer = new AssetBundleBuilder().AddText("main", DLManager.Scramble(Inner(b))).ToArray();
        const int ver = 1;
        var file = DLManager.CacheFile(name, ver);
        Directory.CreateDirectory(Path.GetDirectoryName(file));
        File.WriteAllBytes(file, outer);
        DLManager.sDLList[name] = new DLManager.DLList { stat = DLManager.DLSTAT.LOADED, ver = ver, crc = DLManager.Crc(outer) };
    }

    /// <summary>Lists a bundle whose cached file is damaged.</summary>
    public void CacheBroken(string name)
    {
        const int ver = 1;
        var file = DLManager.CacheFile(name, ver);
        Directory.CreateDirectory(Path.GetDirectoryName(file));
        File.WriteAllBytes(file, new byte[] { 1, 2, 3 });
        DLManager.sDLList[name] = new DLManager.DLList { stat = DLManager.DLSTAT.LOADED, ver = ver, crc = 7 };
    }

    /// <summary>Builds the scene with the store's record as it stands, enters the menu on screen no and runs until the screen exists.</summary>
    public CharSel Open(eMENUUI no, Action setup = null, bool portraits = true)
    {
        foreach (var n in sMenuBundles) Cache(n);
        if (portraits) for (int i = 0; i < BustUpBundles.Count; i++) Cache(BustUpBundles.Name(i));
        GameScene.Build();
        SysManager.SetRNo(SysManager.eRNO.MENU, SysManager.eRNO.INIT);
        Game.Step();
        SysManager.sUINo = no;
        SysManager.sVolumeSE = 1f;
        setup?.Invoke();
        Assert.True(Game.Host.StepUntil(() => Screen != null, 200), "the screen never opened");
        Game.Step();
        return Screen;
    }

    public static CharSel Screen => EngineObject.FindObjectOfType<CharSel>();

    public bool RunUntil(Func<bool> cond, int maxFrames = 600) => Game.Host.StepUntil(cond, maxFrames);

    /// <summary>Runs until the choice of a slot waits on the main list with nothing loading.</summary>
    public void WaitForChoice(CharSel.eRNo0 step = CharSel.eRNo0.R0_SEL_PL__, CharSel.eR1SelPl sub = CharSel.eR1SelPl.R1_SELPL_MAIN_SEL)
    {
        // the guest of a linked fight chooses for slot 1
        int own = Screen.mID;
        int slot = step == CharSel.eRNo0.R0_SEL_EM__ ? own ^ 1 : own;
        int list = sub == CharSel.eR1SelPl.R1_SELPL_SUB_SEL1 ? 1 : 0;
        // the choice waits until the centred fighter's picture has been asked for as well
        Assert.True(RunUntil(() =>
        {
            var s = Screen;
            if (s.mRNo0 != step || s.mRNo1 != (int)sub || s.mLoadBusy || !s.mbSelectOK) return false;
            var spring = s.mScrollView[list].GetComponent<UiSpringPanel>();
            if (spring != null && spring.enabled) return false;
            int mark = s.mSelIDTbl[list, s.mSelIx[slot, list]];
            return mark < 0 || s.mLoadBusUpID[slot] == mark;
        }), $"never reached {step} {sub}");
    }

    public static string Icon(int list, int pos) =>
        $"{csROOT}/Sel/Icons{list}/ScrollView{list}/Wrap/{(list == 1 ? CharSel.SAME_CHAR_ID + pos : pos)}";

    public const string csOK = csROOT + "/Sel/btn_ok";
    public const string csHITBAN = csROOT + "/Camera/hit_ban";

    /// <summary>Presses OK through the button.</summary>
    public void Ok() => Assert.True(Driver.Tap(csOK), "OK not on screen");

    /// <summary>Runs until the top state has changed to the fight.</summary>
    public bool RunToFight(int maxFrames = 900) => RunUntil(() => SysManager.sRNo[0] == SysManager.eRNO.GAME, maxFrames);
}
