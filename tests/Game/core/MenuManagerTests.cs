/*
 * Tests the menu's manager from the asset load through opening, changing and leaving screens to
 * the menu sounds. The constructor gives each case a preference folder of its own and cleared
 * statics, and Cache plants bundles in the download cache so that the load finds them there.
 * OpenMenu is the usual way in: it caches the bundles, enters the MENU state, waits for the load
 * to end and takes one more step for the first screen. The cases then call MenuManager's static
 * functions and check, step by step, when the old screen goes and the new one comes.
 */
using Lawan.Content;
using Lawan.Game;
using static Lawan.Game.MenuManager;

namespace Lawan.Tests.Game;

[Collection("Scene")]
public class MenuManagerTests : IDisposable
{
    const string csATLAS = "Menu/PlIconAtlas";
    const string csSYS = "Sound/sys_se";
    const string csBTL = "Sound/btl_se";
    /// <summary>
    /// The clip names inside the system sound bundle. With btl_027_se they make up the seven
    /// entries that the sound table holds after a load.
    /// </summary>
    static readonly string[] sSysNames = { "sys_001_se", "sys_002_se", "sys_003_se", "sys_004_se", "sys_005_se", "sys_006_se" };

    readonly string mDir;
    readonly HeadlessHost mHost;

    public MenuManagerTests()
    {
        // The download cache lives beside the preference store: keep each case's apart.
        mDir = Path.Combine(Path.GetTempPath(), "lawan-menu-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(mDir);
        Prefs.Folder = mDir;
        mHost = new HeadlessHost();
        // Statics outlive a test instance, so whatever an earlier case left in them or in the
        // lists below would otherwise be found here.
        SysManager.ResetStatics();
        MenuManager.ResetStatics();
        FadeManager.ResetStatics();
        SoundManager.sSEList.Clear();
        DLManager.sDLList.Clear();
        DLManager.sDLAsset.Clear();
        GameScene.Install();
    }

    public void Dispose()
    {
        Scene.Reset();
        DLManager.sDLList.Clear();
        DLManager.sDLAsset.Clear();
        SoundManager.sSEList.Clear();
        Prefs.Reload();
        // A folder that cannot be removed, say because a file is still open, is left behind in the
        // temp directory and does not fail the case.
        try { Directory.Delete(mDir, true); } catch (IOException) { }
    }

    // ------------------------------------------------------------------ fixture

    static AudioClip Clip(string name) => AudioClip.Create(name, 2205, 1, 22050);

    static byte[] AtlasBundle()
    {
        // One sprite is enough to prove that the loaded atlas can be searched by name.
        var sprites = new List<UiSpriteData> { new("ico_pl0000", 0, 0, 8, 8) };
        return new AssetBundleBuilder().AddAtlas("PlIconAtlas", new Texture2D(8, 8), sprites).ToArray();
    }

    static byte[] SoundBundle(IEnumerable<string> names)
    {
        var b = new AssetBundleBuilder();
        // Each clip has 2205 samples at 22050 Hz on one channel, a tenth of a second.
        foreach (var n in names) b.AddAudioClip(n, Clip(n));
        return b.ToArray();
    }

    // Puts a bundle in the download cache as the server sends it (the inner bundle scrambled) and lists it.
    static void Cache(string name, byte[] inner, bool scramble = true)
    {
        // The inner bundle travels as the text asset "main" of an outer bundle. With scramble
        // false it is stored as it is, which the loader cannot use; the damaged-sounds case relies
        // on that.
        var outer = new AssetBundleBuilder().AddText("main", scramble ? DLManager.Scramble(inner) : inner).ToArray();
        const int ver = 1;
        var file = DLManager.CacheFile(name, ver);
        Directory.CreateDirectory(Path.GetDirectoryName(file));
        File.WriteAllBytes(file, outer);
        // The entry has to agree with the file just written: the same version as in its path, and
        // a checksum over the outer bytes, not over the inner bundle.
        DLManager.sDLList[name] = new DLManager.DLList { stat = DLManager.DLSTAT.LOADED, ver = ver, crc = DLManager.Crc(outer) };
    }

    static void CacheMenuBundles()
    {
        Cache(csATLAS, AtlasBundle());
        Cache(csSYS, SoundBundle(sSysNames));
        Cache(csBTL, SoundBundle(new[] { "btl_027_se" }));
    }

    /// <summary>
    /// Null while there is no manager object or while the current one runs another state, such as
    /// the boot. It is looked up on each use because a change of the top state replaces the object.
    /// </summary>
    static MenuManager Manager => SysManager.sManager != null ? SysManager.sManager.GetComponent<MenuManager>() : null;

    // Straight into MENU, as the start-up hands over; the screen number is set after the system's start resets it.
    MenuManager EnterMenu(eMENUUI uiNo = eMENUUI.MENU_TITLE____)
    {
        GameScene.Build();
        // The state is set before the first step, so that step makes the menu's manager without
        // going through the boot.
        SysManager.SetRNo(SysManager.eRNO.MENU, SysManager.eRNO.INIT);
        mHost.Step();
        SysManager.sUINo = uiNo;
        SysManager.sVolumeSE = 1f;
        Assert.NotNull(Manager);
        return Manager;
    }

    // Runs until the asset load has ended either way.
    void WaitForAssets(MenuManager m)
    {
        // The bound only keeps a hanging load from blocking the run; it is no expected duration.
        for (int i = 0; i < 3000; i++)
        {
            mHost.Step();
            // The error flag needs a test of its own, because after a failure the state stays at
            // MENU_R0_ASSET_WT and would never leave the two load states.
            if (m.mbAssetError || (mRNo0 != eRNo0.MENU_R0_ASSET_LD && mRNo0 != eRNo0.MENU_R0_ASSET_WT)) return;
        }
        Assert.Fail("the menu assets never finished loading");
    }

    // Loads and opens the first screen.
    GameObject OpenMenu(eMENUUI uiNo = eMENUUI.MENU_TITLE____)
    {
        CacheMenuBundles();
        var m = EnterMenu(uiNo);
        WaitForAssets(m);
        Assert.False(m.mbAssetError);
        // The step that ends the load does not open a screen yet; that takes the next one.
        Assert.Null(m.mNowUIObject);
        mHost.Step();
        Assert.NotNull(m.mNowUIObject);
        return m.mNowUIObject;
    }

    // ------------------------------------------------------------------ opening

    public static TheoryData<eMENUUI, Type> Screens => new()
    {
        { eMENUUI.MENU_LOGO_____, typeof(Title) }, { eMENUUI.MENU_TITLE____, typeof(Title) },
        { eMENUUI.MENU_MODE_SEL_, typeof(Title) }, { eMENUUI.MENU_MODE_SEL2, typeof(Title) },
        { eMENUUI.MENU_MODE_DIFF, typeof(Title) }, { eMENUUI.MENU_CHAR_SEL_, typeof(CharSel) },
        { eMENUUI.MENU_VS_DISP__, typeof(CharSel) }, { eMENUUI.MENU_RESULT_S_, typeof(DemoGame) },
        { eMENUUI.MENU_WIN_TALK_, typeof(DemoGame) }, { eMENUUI.MENU_CONTINUE_, typeof(DemoGame) },
        { eMENUUI.MENU_RESULT_C_, typeof(DemoGame) }, { eMENUUI.MENU_CHLNG_ARS, typeof(ChallengeMode) },
        { eMENUUI.MENU_CHLNG_MAP, typeof(ChallengeMode) }, { eMENUUI.MENU_CHLNG_NXT, typeof(ChallengeMode) },
        { eMENUUI.MENU_OPTION___, typeof(Title) }, { eMENUUI.MENU_ENDING___, typeof(Title) },
        { eMENUUI.MENU_CONGRATUL, typeof(DemoGame) }, { eMENUUI.MENU_MATCHING_, typeof(Title) },
        { eMENUUI.MENU_SHOP_____, typeof(ShopMode) }, { eMENUUI.MENU_VSCOMDIFF, typeof(Title) },
        { eMENUUI.MENU_HERO_____, typeof(HeroMode) }, { eMENUUI.MENU_HERO_SEL_, typeof(CharSel) },
        { eMENUUI.MENU_HERO_MAP_, typeof(HeroMode) }, { eMENUUI.MENU_HERO_NXT_, typeof(HeroMode) },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_screen_in_sUINo_opens_with_its_component_and_shows_its_number(eMENUUI uiNo, Type component)
    {
        var screen = OpenMenu(uiNo);

        var window = (WindowBaseScript)screen.GetComponent(component);
        Assert.NotNull(window);
        // The manager hands itself to the screen it opens, and a screen without this reference
        // could not reach it through mMenuManagerScript.
        Assert.Same(Manager, window.mMenuManagerScript);
        Assert.Equal(uiNo, GetNowMenuID());
        mHost.Step();
        // a screen that is built shows its own content instead of its number
        if (screen.GetComponent<ScreenNumberLabel>() == null) return;
        var label = screen.GetComponentInChildren<UiLabel>();
        // The label shows the number and the enum name on two lines: the cast gives the first, the
        // plain enum value the second.
        Assert.Equal((int)uiNo + "\n" + uiNo, label.text);
    }

    [Fact]
    public void The_load_fills_the_icon_atlas_and_the_sound_table_replacing_keys_already_there()
    {
        var stale = Clip("stale");
        // This is a key the load writes as well. The name check further down shows that the loaded
        // clip has taken the stale one's place.
        SoundManager.sSEList["Se/System/sys_001_se"] = stale;
        Cache(csATLAS, AtlasBundle());
        // sys_003_se is missing from the bundle: its key is still entered, without a clip.
        Cache(csSYS, SoundBundle(new[] { "sys_001_se", "sys_002_se", "sys_004_se", "sys_005_se", "sys_006_se" }));
        Cache(csBTL, SoundBundle(new[] { "btl_027_se" }));
        var m = EnterMenu();
        WaitForAssets(m);

        Assert.False(m.GetAssetError());
        Assert.NotNull(m.GetMenuPlIconAtlas());
        Assert.NotNull(m.GetMenuPlIconAtlas().GetSprite("ico_pl0000"));
        // The clips live on in sSEList, and the slot for the sound asset is empty once the load is
        // over.
        Assert.Null(m.mAssetObject[(int)eASSET.MENU_ASSET_SE____]);
        // Six system keys and one battle key. The key without a clip counts, and the stale one was
        // overwritten, not added.
        Assert.Equal(7, SoundManager.sSEList.Count);
        Assert.Equal("sys_001_se", SoundManager.sSEList["Se/System/sys_001_se"].name);
        Assert.Null(SoundManager.sSEList["Se/System/sys_003_se"]);
        Assert.Equal("btl_027_se", SoundManager.sSEList["Se/Battle/btl_027_se"].name);
        Assert.Empty(DLManager.sDLAsset);
    }

    public static TheoryData<string> BrokenLoads => new() { "atlas not listed", "system sounds damaged", "battle sounds not listed" };

    [Theory]
    [MemberData(nameof(BrokenLoads))]
    public void A_bundle_that_fails_shows_the_download_error_and_a_touch_restarts_at_boot(string broken)
    {
        CacheMenuBundles();
        switch (broken)
        {
            case "atlas not listed": DLManager.sDLList.Remove(csATLAS); break;
            // This replaces the good file and its list entry. Version and checksum still match the
            // file, so the load fails on the contents and not on a missing or altered download.
            case "system sounds damaged": Cache(csSYS, SoundBundle(sSysNames), scramble: false); break;
            case "battle sounds not listed": DLManager.sDLList.Remove(csBTL); break;
        }
        var m = EnterMenu();
        WaitForAssets(m);

        Assert.True(m.GetAssetError());
        // The extra steps show that the manager stays where it failed and does not go on to open a
        // screen.
        mHost.Step(10);
        Assert.Equal(eRNo0.MENU_R0_ASSET_WT, mRNo0);
        Assert.Null(m.mNowUIObject);
        // In each case two of the three bundles were good, and still no asset is left in the
        // table.
        Assert.Empty(DLManager.sDLAsset);
        var dialog = FadeManager.GetDialog().gameObject;
        Assert.True(dialog.activeInHierarchy);
        var text = dialog.transform.Find("text").gameObject.GetComponent<UiLabel>();
        Assert.Equal(Localization.Get("NET_DL_ERR") ?? "NET_DL_ERR", text.text);
        Assert.Equal(SysManager.eRNO.MENU, SysManager.sRNo[0]);

        // Tapping the box is all the player does: its handler closes the box and sends the game
        // back to the boot within two steps.
        Assert.True(new UiTestDriver(mHost).Tap(dialog));
        Assert.False(dialog.activeSelf);
        Assert.True(mHost.StepUntil(() => SysManager.sManager != null && SysManager.sManager.GetComponent<BootManager>() != null, 2));
        // The variable still holds its reference. The comparison is true because a destroyed
        // engine object compares equal to null, which is why the operator is used here and not
        // Assert.Null.
        Assert.True(m == null);
    }

    // ------------------------------------------------------------------ screen changes

    [Fact]
    public void A_change_leaves_one_update_without_a_screen_and_then_clears_the_next_number()
    {
        var title = OpenMenu();
        // Opening the first screen leaves the next number standing, whereas a change ends by
        // setting it to MENU_NONE_____, as checked below.
        Assert.Equal(eMENUUI.MENU_TITLE____, GetNextMenuID());

        SysManager.sUINo = eMENUUI.MENU_CHAR_SEL_;
        GotoNextUI(title, eMENUUI.MENU_CHAR_SEL_);
        // The old screen is switched off within the call itself, but destroyed only in the
        // following step.
        Assert.False(title.activeSelf);

        // First step of the change: the old screen is destroyed, no new one exists yet, and the
        // wanted number is still waiting.
        mHost.Step();
        Assert.True(title == null);
        Assert.Null(EngineObject.FindObjectOfType<CharSel>());
        Assert.Equal(eMENUUI.MENU_CHAR_SEL_, GetNextMenuID());

        // Second step: the new screen is made, its number becomes the current one and the next
        // number is cleared.
        mHost.Step();
        var charSel = EngineObject.FindObjectOfType<CharSel>();
        Assert.NotNull(charSel);
        Assert.Same(charSel.gameObject, Manager.mNowUIObject);
        Assert.Same(Manager, charSel.mMenuManagerScript);
        Assert.Equal(eMENUUI.MENU_CHAR_SEL_, GetNowMenuID());
        Assert.Equal(eMENUUI.MENU_NONE_____, GetNextMenuID());
        // The new screen's own state is checked one step after it was made.
        mHost.Step();
        Assert.Equal(CharSel.eRNo0.R0_APPEAR__, charSel.mRNo0);
    }

    [Fact]
    public void The_later_of_two_requests_wins_and_both_objects_go()
    {
        var title = OpenMenu();
        // A bare object can be handed over as the screen to leave. It has no WindowBaseScript, so
        // the search for screens below does not find it.
        var other = new GameObject("other screen");

        GotoNextUI(title, eMENUUI.MENU_CHAR_SEL_);
        mHost.Step();
        // The second request restarts the change.
        GotoNextUI(other, eMENUUI.MENU_SHOP_____);
        // In a plain change the character selection would appear in this step. The second request
        // has started the two steps again, so there is still no screen.
        mHost.Step();
        Assert.Null(EngineObject.FindObjectOfType<WindowBaseScript>());
        mHost.Step();

        Assert.True(title == null);
        Assert.True(other == null);
        Assert.NotNull(EngineObject.FindObjectOfType<ShopMode>());
        Assert.Null(EngineObject.FindObjectOfType<CharSel>());
        Assert.Equal(eMENUUI.MENU_SHOP_____, GetNowMenuID());
    }

    [Fact]
    public void GotoGame_destroys_the_screen_and_enters_the_fight()
    {
        var title = OpenMenu();
        var menu = SysManager.sManager;

        // The call hides the screen and writes the state pair GAME and INIT; the objects
        // themselves are exchanged in the next step.
        GotoGame(title);
        Assert.False(title.activeSelf);
        Assert.Equal(SysManager.eRNO.GAME, SysManager.sRNo[0]);
        Assert.Equal(SysManager.eRNO.INIT, SysManager.sRNo[1]);

        mHost.Step();
        Assert.True(title == null);
        Assert.True(menu == null);
        Assert.NotNull(SysManager.sManager.GetComponent<GameManager>());
        // The menu's effects do not stay in the table once the fight has begun.
        Assert.Empty(SoundManager.sSEList);
    }

    [Theory]
    [InlineData(SysManager.eRNO.MENU)]
    [InlineData(SysManager.eRNO.BOOT)]
    public void A_top_state_change_without_GotoNextUI_takes_the_screen_with_the_manager(SysManager.eRNO state)
    {
        var title = OpenMenu();

        // Written directly, so no request to close the screen was made. It has to go together with
        // the manager that opened it.
        SysManager.SetRNo(state, SysManager.eRNO.INIT);
        mHost.Step();
        Assert.True(title == null);
        if (state != SysManager.eRNO.MENU) return;

        // The fresh manager opens the screen in sUINo, and it is the only one.
        for (int i = 0; i < 3000 && (Manager == null || Manager.mNowUIObject == null); i++) mHost.Step();
        Assert.NotNull(Manager.mNowUIObject);
        // A screen left over from the old manager would be counted as a second one.
        Assert.Single(EngineObject.FindObjectsOfType<WindowBaseScript>());
    }

    // ------------------------------------------------------------------ menu sounds

    [Fact]
    public void Each_menu_sound_plays_its_effect()
    {
        OpenMenu();
        // the title has started its music before the frame it was made in is drawn; only the effects count here
        foreach (var music in EngineObject.FindObjectsOfType<PlaySoundScript>()) EngineObject.DestroyImmediate(music.gameObject);
        // Several calls share a clip: page and decide both play sys_001_se, cancel and no-good
        // both play sys_004_se.
        var table = new (Action op, string clip)[]
        {
            (MenuSEPage, "sys_001_se"), (MenuSEDecide, "sys_001_se"), (MenuSEDecide2, "sys_005_se"),
            (MenuSECancel, "sys_004_se"), (MenuSENoGood, "sys_004_se"), (MenuSEVs, "btl_027_se"),
            (MenuSEShutter, "sys_006_se"), (MenuSECountDown, "sys_002_se"),
        };
        foreach (var (op, clip) in table)
        {
            op();
            var sounds = EngineObject.FindObjectsOfType<PlaySoundScript>();
            Assert.Single(sounds);
            var source = sounds[0].GetComponent<AudioSource>();
            Assert.Equal(clip, source.clip.name);
            Assert.True(source.isPlaying);
            // Each call makes a sound object of its own. It is removed at once, without waiting
            // for a step, so that the next Assert.Single sees just the following sound.
            EngineObject.DestroyImmediate(sounds[0].gameObject);
        }
    }
}
