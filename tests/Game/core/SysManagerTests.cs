/*
 * Runs the static scene manager on a headless host and checks the objects and values it leaves
 * behind. xUnit builds a new instance for each case, so the constructor and Dispose bracket it
 * with a fresh game. A state change is requested through SetRNo and takes effect while the host
 * steps frames: sRNo[0] holds the state and sRNo[1] its phase, which goes from INIT to MOVE after
 * the attempt to create the state's manager in sManager. The later tests call single operations
 * such as AddCombo directly, with the statics they read set beforehand.
 */
using Lawan.Content;
using Lawan.Game;
using static Lawan.Game.SysManager;

namespace Lawan.Tests.Game;

/// <summary>
/// Classes of one xUnit collection do not run in parallel, which matters here because the state
/// machine, the score and the engine's time settings are static.
/// </summary>
[Collection("Scene")]
public class SysManagerTests : IDisposable
{
    readonly FreshGame mGame = new();
    readonly HeadlessHost mHost;

    public SysManagerTests()
    {
        // The save record lives in the preference store, which the fresh game keeps apart for each case.
        mHost = mGame.Host;
    }

    public void Dispose()
    {
        mGame.Dispose();
    }

    /// <summary>
    /// Builds the scene and runs the one frame that brings the boot state to MOVE. The returned
    /// object carries the scene's components; the boot manager is found in sManager.
    /// </summary>
    GameObject Boot()
    {
        var go = GameScene.Build();
        mHost.Step();
        return go;
    }

    // Runs until the boot has handed over and the menu manager stands.
    // (the boot's own download road is covered by the start-up tests; here the menu is asked for directly)
    void ToMenu()
    {
        Boot();
        SysManager.SetRNo(eRNO.MENU, eRNO.INIT);
        // Waiting for MOVE, not only for MENU, ensures that the menu's creation is over before a
        // test reads sManager. The limit of ten frames turns a hand-over that never comes into a
        // failure.
        Assert.True(mHost.StepUntil(() => sRNo[0] == eRNO.MENU && sRNo[1] == eRNO.MOVE, 10));
    }

    /// <summary>
    /// False for a null reference and also for a destroyed object, because the engine's != counts a
    /// destroyed object as null.
    /// </summary>
    static bool Holds<T>(GameObject go) where T : class => go != null && go.GetComponent<T>() != null;

    // ------------------------------------------------------------------ creation

    [Fact]
    public void Creation_fixes_the_time_base_makes_the_records_and_starts_at_the_title()
    {
        sUINo = MenuManager.eMENUUI.MENU_SHOP_____;
        Application.targetFrameRate = 60;
        var go = GameScene.Build();

        Assert.Equal(30, Application.targetFrameRate);
        Assert.Equal(30, Time.captureFramerate);
        Assert.Equal(0.033333335f, Time.maximumDeltaTime);
        Assert.Equal(8, sPlayer.Length);

        // No fade template is registered here: the start goes on without one.
        mHost.Step();
        Assert.Equal(MenuManager.eMENUUI.MENU_TITLE____, sUINo);
        Assert.Equal(60, sActRecverTime);
        Assert.Same(go.GetComponent<HapticManager>(), sHapticManager);
        Assert.Same(go.GetComponent<NetScript>(), sNet);
        Assert.Same(go.GetComponent<LoadIndicator>(), sLoadIndicator);
        Assert.Same(go.GetComponent<DLManager>(), DLManager.sThis);
        Assert.Equal(SystemInfo.systemMemorySize, sHardMemorySize);
    }

    // ------------------------------------------------------------------ top state machine

    [Fact]
    public void Boot_hands_over_to_the_menu_and_the_menu_gets_the_banner()
    {
        Boot();
        Assert.Equal(eRNO.BOOT, sRNo[0]);
        Assert.Equal(eRNO.MOVE, sRNo[1]);
        var boot = sManager;
        Assert.True(Holds<BootManager>(boot));

        SysManager.SetRNo(eRNO.MENU, eRNO.INIT);
        Assert.True(mHost.StepUntil(() => sRNo[0] == eRNO.MENU, 10));
        mHost.Step();
        // The local still holds its C# reference; only the engine's == reports the destroyed
        // object as null, so Assert.Null would not do here.
        Assert.True(boot == null);
        Assert.True(Holds<MenuManager>(sManager));
        Assert.NotNull(sAdmobBanner);

        // The boot object runs in the frame that destroys it; it must not ask for the menu a second time.
        var menu = sManager;
        mHost.Step(5);
        Assert.Same(menu, sManager);
        Assert.True(menu != null);
    }

    [Fact]
    public void Menu_set_again_while_in_menu_recreates_the_manager_in_one_step()
    {
        ToMenu();
        var old = sManager;
        SoundManager.sSEList["Se/System/sys_001_se"] = AudioClip.Create("sys_001_se", 1, 1, 22050);

        SetRNo(eRNO.MENU, eRNO.INIT);
        mHost.Step();

        Assert.True(old == null);
        Assert.True(Holds<MenuManager>(sManager));
        Assert.Equal(eRNO.MOVE, sRNo[1]);
        Assert.Empty(SoundManager.sSEList);
    }

    [Fact]
    public void Challenge_mode_menu_creates_no_banner_and_keeps_one_that_stands()
    {
        // Set before the menu starts, because the menu's INIT phase decides by the mode whether to
        // create a banner.
        sGameMode = eGAMEMODE.CHALLENGE;
        ToMenu();
        Assert.Null(sAdmobBanner);
        Assert.True(IsLoadBanner());

        CreateBanner();
        var banner = sAdmobBanner;
        SetRNo(eRNO.MENU, eRNO.INIT);
        mHost.Step();
        Assert.Same(banner, sAdmobBanner);
        Assert.True(banner != null);
    }

    [Fact]
    public void Game_removes_the_banner_and_creates_the_fight_manager()
    {
        ToMenu();
        // Kept in a local because the game state clears the static; the local then shows that the
        // banner object itself was destroyed.
        var banner = sAdmobBanner;
        Assert.NotNull(banner);

        SetRNo(eRNO.GAME, eRNO.INIT);
        mHost.Step();

        Assert.Null(sAdmobBanner);
        Assert.True(banner == null);
        Assert.True(Holds<GameManager>(sManager));
        Assert.Equal(eRNO.MOVE, sRNo[1]);

        // The fight hands back to the menu, which shows the banner again.
        SetRNo(eRNO.MENU, eRNO.INIT);
        mHost.Step();
        Assert.True(Holds<MenuManager>(sManager));
        Assert.NotNull(sAdmobBanner);
    }

    [Theory]
    [InlineData(eRNO.DEBUG, "DebugMenuRoot")]
    [InlineData(eRNO.LOGIN, "LoginMenuRoot")]
    public void Developer_states_build_their_root_in_code(eRNO state, string rootName)
    {
        ToMenu();
        SetRNo(state, eRNO.INIT);
        mHost.Step();
        Assert.Equal(rootName, sManager.name);
        Assert.Equal(eRNO.MOVE, sRNo[1]);
    }

    [Fact]
    public void A_missing_manager_template_leaves_no_manager_and_the_frames_go_on()
    {
        // Removed before Boot, as the template is needed when the boot state starts. The phase
        // reaches MOVE all the same, so the INIT work is not entered again.
        Resources.Unregister("Common/Prefabs/BootManager");
        Boot();
        Assert.Null(sManager);
        Assert.Equal(eRNO.MOVE, sRNo[1]);
        mHost.Step(3);
        Assert.Equal(eRNO.BOOT, sRNo[0]);
    }

    [Fact]
    public void Server_clock_advances_every_frame_also_in_an_unknown_state()
    {
        ToMenu();
        // Written straight into the array, past SetRNo, to reach a number the state machine does
        // not handle. The phase must still be INIT after 30 frames.
        sRNo[0] = (eRNO)7;
        sRNo[1] = eRNO.INIT;
        var manager = sManager;
        float before = sNet.mServerDeltaTime;

        mHost.Step(30);

        // 30 frames of 1/30 s add one second.
        Assert.Equal(before + 1f, sNet.mServerDeltaTime, 4);
        Assert.Same(manager, sManager);
        Assert.Equal(eRNO.INIT, sRNo[1]);
    }

    [Fact]
    public void Release_without_a_manager_keeps_the_effect_table()
    {
        SoundManager.sSEList["Se/System/sys_001_se"] = AudioClip.Create("sys_001_se", 1, 1, 22050);
        // No scene has been built, so there is no manager to release and the effect entry stays,
        // unlike in the menu restart above.
        ReleaseManager();
        Assert.Single(SoundManager.sSEList);
        DeleteBanner();
        Assert.Null(sAdmobBanner);
    }

    // ------------------------------------------------------------------ small operations

    [Theory]
    // combo, reCombo, reComboTime before; count; combo, comboTime, reCombo, reComboTime after
    [InlineData(0, 0, 0, 0, 0, 0, 0, 0)]
    [InlineData(3, 3, 7, -2, 3, 0, 3, 7)]
    [InlineData(0, 0, 0, 1, 1, 60, 1, 0)]
    [InlineData(1, 1, 0, 1, 2, 60, 2, 60)]
    [InlineData(9998, 9990, 0, 5, 9999, 60, 9995, 60)]
    [InlineData(5, 5, 0, int.MaxValue, 9999, 60, 9999, 60)]
    public void AddCombo_counts_both_combos_and_caps_them(int combo, int re, int reTime, int c,
        int expCombo, int expTime, int expRe, int expReTime)
    {
        // A new array starts with zeroed entries that can be written at once, PUIINFO being a
        // value type. In the rows, a count of zero or less changes nothing; 0 + 1 sets the combo
        // timer to 60 but leaves the second timer at 0, which starts once the second combo reaches
        // 2; 9998 + 5 is capped at 9999 while 9990 + 5 gives 9995. The int.MaxValue row would turn
        // negative if a plain int sum were taken before the cap.
        sPlayer = new PUIINFO[8];
        sPlayer[1].miCombo = combo;
        sPlayer[1].miReCombo = re;
        sPlayer[1].miReComboTime = reTime;

        AddCombo(1, c);

        Assert.Equal(expCombo, sPlayer[1].miCombo);
        Assert.Equal(expTime, sPlayer[1].miComboTime);
        Assert.Equal(expRe, sPlayer[1].miReCombo);
        Assert.Equal(expReTime, sPlayer[1].miReComboTime);
        Assert.Equal(0, sPlayer[0].miCombo);
    }

    /// <summary>
    /// Hero mode adds a fifth per level of USE_PT_UP_, as levels 1 and 2 show: 1000 becomes 1400 at
    /// level 2, and -1 becomes -1.2 at level 1, cut to -1, so 5 drops to 4. The other modes ignore
    /// the level. The total is held between 0 and 99999999, even where the scaled value no longer
    /// fits an int.
    /// </summary>
    [Theory]
    [InlineData(eGAMEMODE.HERO, 2, 0, 1000, 1400)]
    [InlineData(eGAMEMODE.HERO, 1, 5, -1, 4)]               // -1.2 truncates toward zero
    [InlineData(eGAMEMODE.HERO, 0, 0, 100000000, 99999999)]
    [InlineData(eGAMEMODE.HERO, 3, 5, int.MaxValue, 99999999)]
    [InlineData(eGAMEMODE.SINGLE, 2, 0, 1000, 1000)]
    [InlineData(eGAMEMODE.SINGLE, 0, 10, 200000000, 99999999)]
    [InlineData(eGAMEMODE.VS, 0, 99999990, 100, 99999999)]
    [InlineData(eGAMEMODE.SINGLE, 0, 3, -5, 0)]
    [InlineData(eGAMEMODE.CHALLENGE, 0, 99999999, -200000000, 0)]
    [InlineData(eGAMEMODE.CHALLENGE, 0, 99999999, -1, 99999998)]
    public void AddScore_scales_in_hero_mode_and_stays_in_range(eGAMEMODE mode, short ptUp, int score, int v, int expected)
    {
        sGameMode = mode;
        sUseHero[(int)eUSEHERO.USE_PT_UP_] = ptUp;
        sScore = score;

        AddScore(v);

        Assert.Equal(expected, sScore);
    }

    [Theory]
    [InlineData(3, 1, "English")]
    [InlineData(2, 0, "Indonesian")]
    [InlineData(1, 1, "English")]
    [InlineData(0, 0, "Indonesian")]
    public void SetUILanguage_keeps_the_lowest_bit(int lang, int stored, string language)
    {
        // 3 & 1 = 1 selects English and 2 & 1 = 0 Indonesian, so larger numbers are folded, not
        // refused.
        SetUILanguage(lang);
        Assert.Equal(stored, sLanguage);
        Assert.Equal(language, Localization.language);
    }

    [Fact]
    public void Pause_bits_are_set_and_cleared_apart()
    {
        SetPause(true);
        SetPauseVisible(true);
        // Clears one flag while the other is set; storing a whole value instead of masking would
        // drop the visible flag here. At the end only the pause bit, value 1, is left.
        SetPause(false);
        Assert.False(IsPause());
        Assert.True(IsPauseVisible());
        SetPause(true);
        SetPauseVisible(false);
        Assert.True(IsPause());
        Assert.False(IsPauseVisible());
        Assert.Equal(1, sPause);
    }

    // ------------------------------------------------------------------ utility class

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(15)]
    public void ChangeFPS_gives_a_fixed_step_of_one_over_fps(int fps)
    {
        EtcUtilScript.ChangeFPS(fps);

        Assert.Equal(fps, Application.targetFrameRate);
        Assert.Equal(fps, Time.captureFramerate);
        Assert.Equal(1f / fps, Time.maximumDeltaTime);
        // As many frames as the rate make one second of game time at any of the rates; the check
        // for 1.0 also needs a clock that starts at zero.
        mHost.Step(fps);
        Assert.Equal(1f / fps, Time.deltaTime, 6);
        Assert.Equal(1.0, Time.timeAsDouble, 6);
    }

    [Fact]
    public void Constants_are_degrees_per_radian_and_the_plain_epoch()
    {
        // The value is pi / 180, about 0.01745, and not pi: degrees multiplied by it give radians,
        // 180 becoming 3.14159.
        Assert.Equal((float)(Math.PI / 180.0), EtcUtilScript.PI);
        Assert.Equal(new DateTime(1970, 1, 1), EtcUtilScript.UNIX_EPOCH);
        Assert.Equal(DateTimeKind.Unspecified, EtcUtilScript.UNIX_EPOCH.Kind);
    }

    [Fact]
    public void AnimationPause_freezes_every_state_and_releases_all_to_one_speed()
    {
        var anim = new GameObject("anim").AddComponent<Animation>();
        anim.AddClip(new AnimationClip("idle") { length = 1f }, "idle");
        anim.AddClip(new AnimationClip("walk") { length = 1f }, "walk");
        // An uneven speed before the pause shows that the release does not restore old speeds:
        // both states end at the given 1.5.
        anim["walk"].speed = 2f;
        anim.Play("idle");

        EtcUtilScript.AnimationPause(anim, true, 1.5f);
        Assert.Equal(0f, anim["idle"].speed);
        Assert.Equal(0f, anim["walk"].speed);

        EtcUtilScript.AnimationPause(anim, false, 1.5f);
        Assert.Equal(1.5f, anim["idle"].speed);
        Assert.Equal(1.5f, anim["walk"].speed);

        var empty = new GameObject("empty").AddComponent<Animation>();
        EtcUtilScript.AnimationPause(empty, true, 1f);
        Assert.Equal(0, empty.GetClipCount());
    }

    [Fact]
    public void SetLayerRecursively_reaches_every_descendant()
    {
        var root = new GameObject("root");
        var a = new GameObject("a");
        var b = new GameObject("b");
        var a1 = new GameObject("a1");
        var a1x = new GameObject("a1x");
        a.transform.SetParent(root.transform, false);
        b.transform.SetParent(root.transform, false);
        a1.transform.SetParent(a.transform, false);
        a1x.transform.SetParent(a1.transform, false);

        EtcUtilScript.SetLayerRecursively(root, "SHELL2");

        int layer = LayerMask.NameToLayer("SHELL2");
        // Above 0 excludes both an unknown name, which gives -1, and the default layer, on which
        // untouched objects would pass unnoticed.
        Assert.True(layer > 0);
        foreach (var go in new[] { root, a, b, a1, a1x }) Assert.Equal(layer, go.layer);
    }

    [Fact]
    public void Scene_defines_the_game_layers_beside_the_engine_ones()
    {
        string[] names = { "PLAYER1", "PLAYER2", "EFFECT1", "EFFECT2", "EFFECT3", "SHELL1", "SHELL2", "FLOOR", "UI_MIDDLE", "UI_FRONT" };
        // Seeded with layer numbers of the engine; Add returns false for a number already present,
        // so a name that shares a layer fails with that name as message.
        var seen = new HashSet<int> { 0, 1, 2, 4, 5 };
        foreach (var n in names) Assert.True(seen.Add(LayerMask.NameToLayer(n)), n);
        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal(5, LayerMask.NameToLayer("UI"));
        Assert.Equal(1, LayerMask.NameToLayer("TransparentFX"));
    }
}
