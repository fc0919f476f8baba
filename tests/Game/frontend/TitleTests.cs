/*
 * Checks the title screen's page machine, from the choice of the first page to the hand-over to
 * character select, together with its prize table. Open instantiates the prefab and the At helpers
 * step it to the point where a page takes input; tests then press buttons or keys and compare
 * mRNo0 (page), mRNo1 (step within the page) and mNextRNo0 (page to go to once the leaving steps
 * are done). Much of the input and result lives in statics of SysManager and MenuManager, so the
 * constructor resets them and a test has to set its own values before the title reads them.
 */
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;
using static Lawan.Game.Title;

namespace Lawan.Tests.Game.Frontend;

/// <summary>
/// xUnit runs classes of one collection one after another, which these tests need because they
/// share static game state.
/// </summary>
[Collection("Scene")]
public sealed class TitleTests : IDisposable
{
    const string csTestWindow = "Tests/TitleWindow";
    readonly FreshGame G = new();

    /// <summary>
    /// InitVar comes first, since it would otherwise overwrite the version. With the current
    /// version stored, the update window stays away unless a test stores another one.
    /// </summary>
    public TitleTests()
    {
        SysManager.InitVar();
        SysManager.sVer = csVERSION;
        EngineObject.Instantiate(Resources.Load<GameObject>(SysManager.csFADE_PREFAB));
    }

    public void Dispose()
    {
        // Templates registered by a test are static and would replace or supply these windows in
        // the next one. This runs after each test, whether or not it registered them.
        Resources.Unregister(csQUALITY_PREFAB);
        Resources.Unregister(csACT_RECOVERY_PREFAB);
        G.Dispose();
    }

    static MenuManager DormantManager()
    {
        var go = new GameObject("manager");
        // Switched off before the component is added, so the manager can be referenced but runs no
        // frames and leaves the screen requests as the title wrote them.
        go.SetActive(false);
        return go.AddComponent<MenuManager>();
    }

    /// <summary>
    /// Passing null skips Setup altogether, which leaves the title without a manager; otherwise the
    /// screen number has to be in place before Setup.
    /// </summary>
    Title Open(MenuManager.eMENUUI? screen = MenuManager.eMENUUI.MENU_TITLE____)
    {
        var go = EngineObject.Instantiate(Resources.Load<GameObject>(MenuManager.csTITLE_PREFAB));
        var t = go.GetComponent<Title>();
        if (screen is { } s)
        {
            MenuManager.mNowUINo = s;
            t.Setup(DormantManager());
        }
        return t;
    }

    /// <summary>
    /// Asserts the result, so a page that gets stuck fails at the wait itself and not at some later
    /// comparison. The limit counts frames.
    /// </summary>
    void StepUntil(Func<bool> cond, int max = 400) => Assert.True(G.Host.StepUntil(cond, max));

    /// <summary>
    /// Registers a small window made of the frame script and, if wanted, one content script. The
    /// type check keeps RegisterWindow&lt;WindowBaseScript&gt; from adding the frame twice, which
    /// would leave two frames with separate dead flags.
    /// </summary>
    static void RegisterWindow<T>(string path) where T : MonoBehaviour, new() =>
        Resources.RegisterTemplate(path, () =>
        {
            var go = new GameObject("window");
            go.AddComponent<WindowBaseScript>();
            if (typeof(T) != typeof(WindowBaseScript)) go.AddComponent<T>();
            return go;
        });

    // ------------------------------------------------------------------ prize table

    [Theory]
    [InlineData(0, 10, 7, 1, -1, -1)]
    [InlineData(20, 1000, 7, 1, 4, 1)]
    [InlineData(40, 3000, 7, 2, 6, 1)]
    [InlineData(114, 200000, 7, 5, 5, 2)]
    [InlineData(127, 700000, 7, 10, 6, 5)]
    public void PrizeRowsFollowTheRule(int row, int wins, int k1, int c1, int k2, int c2)
    {
        // Rows run from 0 to 127, so the last inline row is also the end of the table. The two -1
        // values in row 0 fill the second pair where there is only one prize.
        Assert.Equal(128, vsPrizeTbl.GetLength(0));
        Assert.Equal(new[] { wins, k1, c1, k2, c2 }, new[] { vsPrizeTbl[row, 0], vsPrizeTbl[row, 1], vsPrizeTbl[row, 2], vsPrizeTbl[row, 3], vsPrizeTbl[row, 4] });
    }

    // ------------------------------------------------------------------ first page

    [Theory]
    [InlineData(MenuManager.eMENUUI.MENU_LOGO_____, eRNo0.R0_TITLE___, 0, true)]
    [InlineData(MenuManager.eMENUUI.MENU_TITLE____, eRNo0.R0_TITLE___, 0, true)]
    [InlineData(MenuManager.eMENUUI.MENU_OPTION___, eRNo0.R0_TITLE___, 0, true)]
    [InlineData(MenuManager.eMENUUI.MENU_ENDING___, eRNo0.R0_TITLE___, 0, true)]
    [InlineData(MenuManager.eMENUUI.MENU_MODE_SEL_, eRNo0.R0_MODE_SEL, 0, true)]
    [InlineData(MenuManager.eMENUUI.MENU_MODE_SEL2, eRNo0.R0_VS_MDSEL, 0, true)]
    [InlineData(MenuManager.eMENUUI.MENU_MODE_DIFF, eRNo0.R0_DIFF_SEL, 0, false)]
    [InlineData(MenuManager.eMENUUI.MENU_MATCHING_, eRNo0.R0_VS_MDSEL, 6, false)]
    [InlineData(MenuManager.eMENUUI.MENU_VSCOMDIFF, eRNo0.R0_DIFF2SEL, 0, false)]
    public void FirstPageFollowsTheScreenNumber(MenuManager.eMENUUI screen, eRNo0 page, int step, bool resetsSubMode)
    {
        // Differs from the value the title resets to, so both a reset and its absence can be seen.
        // Screens that open on a difficulty page or on matching keep it.
        SysManager.sGameSubMode = SysManager.eGAMESUBMODE.VS_FRIEND;
        var t = Open(screen);
        // Stops on the first frame after loading, so the step compared next is the one the page is
        // entered with: 6 for matching, which enters the VS page part of the way through, and 0
        // for the others.
        StepUntil(() => t.mRNo0 != eRNo0.R0_LOAD____);
        Assert.Equal((page, step), (t.mRNo0, t.mRNo1));
        Assert.Equal(resetsSubMode ? SysManager.eGAMESUBMODE.VS_COM : SysManager.eGAMESUBMODE.VS_FRIEND, SysManager.sGameSubMode);
    }

    [Fact]
    public void WithoutItsManagerTheScreenStartsAtModeSelect()
    {
        // No Setup means that no screen number was handed over by a manager, and the mode select
        // is the fallback.
        var t = Open(null);
        StepUntil(() => t.mRNo0 != eRNo0.R0_LOAD____);
        Assert.Equal((eRNo0.R0_MODE_SEL, 0), (t.mRNo0, t.mRNo1));
    }

    [Fact]
    public void MissingAtlasesLeaveThePicturesOutAndTheTitleOpens()
    {
        // the test run has no downloaded bundles at all
        var t = Open();
        StepUntil(() => t.mRNo0 == eRNo0.R0_TITLE___, 10);
        Assert.Null(t.mTitleBG.atlas);
    }

    [Fact]
    public void DamagedAtlasBundleStillReachesTheFirstPage()
    {
        DLManager.Create(new GameObject("dl"));
        var file = DLManager.CacheFile("Menu/LogoAtlas", 1);
        Directory.CreateDirectory(Path.GetDirectoryName(file));
        File.WriteAllBytes(file, new byte[] { 1, 2, 3 });
        // The recorded checksum is worked out from the same three bytes that were written, and the
        // version matches the cache file's. The entry therefore looks properly downloaded, and the
        // damage only shows once the bundle is opened.
        DLManager.sDLList["Menu/LogoAtlas"] = new DLManager.DLList { stat = DLManager.DLSTAT.LOADED, ver = 1, crc = DLManager.Crc(new byte[] { 1, 2, 3 }) };
        var t = Open();
        StepUntil(() => t.mRNo0 == eRNo0.R0_TITLE___, 30);
    }

    // ------------------------------------------------------------------ title page

    Title AtTitleStep(int step)
    {
        var t = Open();
        StepUntil(() => t.mRNo0 == eRNo0.R0_TITLE___ && t.mRNo1 == step);
        return t;
    }

    [Fact]
    public void PlayButtonAppearsAfterFourSecondsWithoutTheIntroEnd()
    {
        var t = Open();
        // One frame lets the title set up its tweens; the callbacks have to be there before they
        // can be cleared.
        G.Step();
        // Without these callbacks the end of the intro cannot move the page on, so the time limit
        // is the only way out of step 1.
        foreach (var tw in t.mTitleTweener) tw.onFinished.Clear();
        StepUntil(() => t.mRNo0 == eRNo0.R0_TITLE___ && t.mRNo1 == 1);
        int frames = 0;
        while (t.mRNo1 == 1) { G.Step(); frames++; }
        // 120 steps of 1/30 land a hair under 4 in single precision, so the 121st passes the limit
        Assert.Equal(121, frames);
        // it shows once the title's checks are done and its taps are taken
        Assert.False(t.mPlay.activeSelf);
        StepUntil(() => t.mRNo1 == (int)Title.eTitleR1.R1_TITLE_SELECT__);
        Assert.True(t.mPlay.activeSelf);
    }

    [Fact]
    public void PlayUnderTheTouchBlockIsIgnoredAndLaterLeadsToModeSelect()
    {
        var t = AtTitleStep(1);
        Assert.False(t.mPlay.activeSelf);
        // Pressed while the button is still hidden: the handler itself has to refuse, since the
        // call does not pass through the touch block.
        t.PressChangeButton(t.mPlay);
        Assert.Equal(1, t.mRNo1);
        for (int i = 0; i < 200 && t.mRNo1 != (int)eTitleR1.R1_TITLE_SELECT__; i++) G.Step();
        Assert.Equal((int)eTitleR1.R1_TITLE_SELECT__, t.mRNo1);
        Assert.True(t.mPlay.activeSelf);
        t.PressChangeButton(t.mPlay);
        // The press only notes the next page and starts the leaving steps; mRNo0 follows later,
        // and the new page then begins at step 0.
        Assert.Equal((eRNo0.R0_MODE_SEL, (int)eTitleR1.R1_TITLE_FINISH_0), (t.mNextRNo0, t.mRNo1));
        StepUntil(() => t.mRNo0 == eRNo0.R0_MODE_SEL);
        Assert.Equal(0, t.mRNo1);
    }

    /// <summary>
    /// The current version is 1.1.3. A stored 1.1.2 or an empty one differs from it and leads to
    /// step 3 with the window, while an equal one goes straight to step 5.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("1.1.2", true)]
    [InlineData("1.1.3", false)]
    public void QualityWindowOnlyAfterAnUpdate(string stored, bool shown)
    {
        RegisterWindow<WindowBaseScript>(csQUALITY_PREFAB);
        SysManager.sVer = stored;
        var t = AtTitleStep((int)eTitleR1.R1_TITLE_VERCK_00);
        G.Step();
        Assert.Equal(shown ? 3 : 5, t.mRNo1);
        if (!shown) return;
        t.mWindowBaseScript.mbDead = true;
        G.Step();
        // The new version is stored when the window closes, not when it opens, so leaving the game
        // with the window still up would show it again.
        Assert.Equal(csVERSION, SysManager.sVer);
        G.Step();
        Assert.Null(t.mWindowObject);
    }

    /// <summary>
    /// Of the values tried, 1, 2 and 8 lead to the history step and 4 does not. Without a
    /// connection even 8 has no effect.
    /// </summary>
    [Theory]
    [InlineData(false, 8u, false)]
    [InlineData(true, 4u, false)]
    [InlineData(true, 1u, true)]
    [InlineData(true, 2u, true)]
    [InlineData(true, 8u, true)]
    public void HistorySyncOnlyOnItsBitsWithAConnection(bool connected, uint netAction, bool syncs)
    {
        SysManager.sConnectOK = connected;
        SysManager.sNetAction = netAction;
        var net = new GameObject("net").AddComponent<NetScript>();
        SysManager.sNet = net;
        NetScript.sServerUrl = "http://127.0.0.1:9/";
        var t = AtTitleStep((int)eTitleR1.R1_TITLE_GIVE_00_);
        // The history step may last a single frame, so passing through it is remembered on each
        // step and not read at the end.
        bool visited = false;
        for (int i = 0; i < 10 && t.mRNo1 != (int)eTitleR1.R1_TITLE_SELECT__; i++)
        {
            G.Step();
            visited |= t.mRNo1 == (int)eTitleR1.R1_TITLE_HISTORY1;
        }
        Assert.Equal(syncs, visited);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void EscapeAsksToQuit(int answer, bool quits)
    {
        var t = AtTitleStep((int)eTitleR1.R1_TITLE_SELECT__);
        G.Host.Inputs.KeyDown(KeyCode.Escape);
        G.Step();
        G.Host.Inputs.KeyUp(KeyCode.Escape);
        G.Step();
        Assert.Equal((int)eTitleR1.R1_TITLE_EXIT_0__, t.mRNo1);
        G.Step();
        Assert.Equal((int)eTitleR1.R1_TITLE_EXIT_1__, t.mRNo1);
        // Passing true includes labels on inactive objects, so the question is found even if its
        // part of the window is not switched on yet.
        Assert.Contains(Localization.Get("EXIT_Q"), t.mWindowObject.GetComponentsInChildren<UiLabel>(true).Select(l => l.text));
        // Gives the window a frame to start before it is marked dead.
        G.Step();
        t.mWindowBaseScript.mFree = answer;
        t.mWindowBaseScript.mbDead = true;
        G.Step();
        // Both answers return to the select step and lift the touch block. Quitting is only a
        // request flag here, so the title carries on after it.
        Assert.Equal((int)eTitleR1.R1_TITLE_SELECT__, t.mRNo1);
        Assert.Equal(quits, Application.QuitRequested);
        Assert.False(t.mHitBan.activeSelf);
    }

    // ------------------------------------------------------------------ mode select

    Title AtModeSelect()
    {
        var t = Open(MenuManager.eMENUUI.MENU_MODE_SEL_);
        StepUntil(() => t.mRNo0 == eRNo0.R0_MODE_SEL && t.mRNo1 == (int)eModeSelR1.R1_MSEL_SELECT__);
        return t;
    }

    /// <summary>
    /// Press handlers pick their action from the object's name, so an empty object with the right
    /// name is enough.
    /// </summary>
    static GameObject Named(string name) => new(name);

    /// <summary>
    /// Several names fit two entries and fix the order of the table: btn_single_vs is single,
    /// btn_vs_chall is VS, btn_shop_option is the shop and btn_event_hero is the event. In these
    /// rows pages inside the title leave through FINISH_1 and the R0_TO_ targets through FINISH_0,
    /// while single first has its act points checked.
    /// </summary>
    [Theory]
    [InlineData("btn_single_vs", eRNo0.R0_DIFF_SEL, eModeSelR1.R1_MSEL_CHECK_0_)]
    [InlineData("btn_vs_chall", eRNo0.R0_VS_MDSEL, eModeSelR1.R1_MSEL_FINISH_1)]
    [InlineData("btn_chall", eRNo0.R0_TO_CHALG, eModeSelR1.R1_MSEL_FINISH_0)]
    [InlineData("btn_shop_option", eRNo0.R0_TO_SHOP_, eModeSelR1.R1_MSEL_FINISH_0)]
    [InlineData("btn_option", eRNo0.R0_OPTN_SEL, eModeSelR1.R1_MSEL_FINISH_1)]
    [InlineData("btn_event_hero", eRNo0.R0_TO_EVENT, eModeSelR1.R1_MSEL_FINISH_0)]
    [InlineData("btn_hero", eRNo0.R0_TO_HERO_, eModeSelR1.R1_MSEL_FINISH_0)]
    public void ModeButtonsMatchInTableOrder(string name, eRNo0 next, eModeSelR1 step)
    {
        var t = AtModeSelect();
        t.PressModeSelectButton(Named(name));
        Assert.Equal((next, (int)step), (t.mNextRNo0, t.mRNo1));
        Assert.True(t.mHitBan.activeSelf);
    }

    [Fact]
    public void UnknownModeButtonDoesNothing()
    {
        var t = AtModeSelect();
        t.PressModeSelectButton(Named("btn_nothing"));
        // The press must change nothing at all; a raised touch block without a step to lift it
        // would lock the page.
        Assert.Equal((int)eModeSelR1.R1_MSEL_SELECT__, t.mRNo1);
        Assert.False(t.mHitBan.activeSelf);
    }

    /// <summary>
    /// With a point in hand the check goes on at once through FINISH_1. Without one the recovery
    /// window opens, and the points are read again when it closes: still 0 returns to the list, 1
    /// goes on through FINISH_0.
    /// </summary>
    [Theory]
    [InlineData(1, false, eModeSelR1.R1_MSEL_FINISH_1)]
    [InlineData(0, false, eModeSelR1.R1_MSEL_SELECT__)]
    [InlineData(0, true, eModeSelR1.R1_MSEL_FINISH_0)]
    public void SingleNeedsOneActPoint(int points, bool recovers, eModeSelR1 after)
    {
        RegisterWindow<ActRecover>(csACT_RECOVERY_PREFAB);
        SysManager.sActPoint = points;
        var t = AtModeSelect();
        t.PressModeSelectButton(Named("btn_single"));
        G.Step();
        if (points == 0)
        {
            Assert.Equal((int)eModeSelR1.R1_MSEL_CHECK_1_, t.mRNo1);
            Assert.Equal(ActRecover.eKind.KIND_RCVR_NO_, t.mWindowObject.GetComponent<ActRecover>().mKind);
            // Set while the window is open, as a recovery made in it would do; the title looks at
            // the points and not at the window's answer.
            if (recovers) SysManager.sActPoint = 1;
            t.mWindowBaseScript.mbDead = true;
            G.Step(2);
            Assert.Null(t.mWindowObject);
        }
        Assert.Equal((int)after, t.mRNo1);
    }

    [Fact]
    public void MissingRecoveryDialogGoesOnToTheDifficultyPage()
    {
        // With no points and no dialog to offer, the player is let through, so a prefab that
        // cannot be loaded does not block single play.
        Resources.Unregister(csACT_RECOVERY_PREFAB);
        SysManager.sActPoint = 0;
        var t = AtModeSelect();
        t.PressModeSelectButton(Named("btn_single"));
        StepUntil(() => t.mRNo0 == eRNo0.R0_DIFF_SEL, 40);
    }

    /// <summary>
    /// The two difficulty pages share the same step numbers, so the page has to be given along with
    /// the screen.
    /// </summary>
    Title AtDifficulty(MenuManager.eMENUUI screen, eRNo0 page)
    {
        var t = Open(screen);
        StepUntil(() => t.mRNo0 == page && t.mRNo1 == (int)eDiffSelR1.R1_DSEL_SELECT__);
        return t;
    }

    [Fact]
    public void DifficultyButtonsTakeOnlyNumbers()
    {
        var t = AtDifficulty(MenuManager.eMENUUI.MENU_MODE_DIFF, eRNo0.R0_DIFF_SEL);
        Assert.True(t.mDiffOK.activeSelf);
        // The first three names are not whole numbers, and 7 and -1 are numbers outside the
        // buttons' range. After all of them the index is still the starting value 2.
        foreach (var name in new[] { "x", "", "1.5", "7", "-1" }) t.PressDifficultyButton(Named(name));
        Assert.Equal(2, t.mDiffIx);
        t.PressDifficultyButton(t.mDiffButton[4]);
        Assert.Equal(4, t.mDiffIx);
        Assert.Equal(csDIFF_PRESS, t.mDiffButton[4].transform.Find(csBTN_FRAME).GetComponent<UiButton>().normalSprite);
        // The button chosen before has to get its normal sprite back, or two would look pressed.
        Assert.Equal(csDIFF_NORMAL, t.mDiffButton[2].transform.Find(csBTN_FRAME).GetComponent<UiButton>().normalSprite);
    }

    [Theory]
    [InlineData(MenuManager.eMENUUI.MENU_MODE_DIFF, eRNo0.R0_DIFF_SEL, SysManager.eGAMEMODE.SINGLE)]
    [InlineData(MenuManager.eMENUUI.MENU_VSCOMDIFF, eRNo0.R0_DIFF2SEL, SysManager.eGAMEMODE.VS)]
    public void OkWritesTheModeRequestAndOpensCharacterSelect(MenuManager.eMENUUI screen, eRNo0 page, SysManager.eGAMEMODE mode)
    {
        // Starts on the other sub-mode, so the VS row proves that OK writes VS_COM.
        SysManager.sGameSubMode = SysManager.eGAMESUBMODE.VS_FRIEND;
        var t = AtDifficulty(screen, page);
        t.PressDifficultyButton(t.mDiffButton[3]);
        t.PressDifficultyOKButton();
        // The manager is dormant, so the request the title leaves in its statics stays there to be
        // read.
        StepUntil(() => MenuManager.mNextUINo == MenuManager.eMENUUI.MENU_CHAR_SEL_ && MenuManager.mRNo0 == MenuManager.eRNo0.MENU_R0_PRE_CHG_, 60);
        Assert.Equal(mode, SysManager.sGameMode);
        Assert.Equal(3, SysManager.sDiffIndex);
        Assert.Equal(MenuManager.eMENUUI.MENU_CHAR_SEL_, SysManager.sUINo);
        if (mode == SysManager.eGAMEMODE.VS) Assert.Equal(SysManager.eGAMESUBMODE.VS_COM, SysManager.sGameSubMode);
        else Assert.True(SysManager.sSingleNoLose && SysManager.sSingleIndex == 0 && SysManager.sScore == 0);
        // The title now only waits to be removed and must not start a page of its own.
        Assert.Equal(eRNo0.R0_DEADWAIT, t.mRNo0);
    }

    [Fact]
    public void SingleRouteIsDrawnFromZeroToThree()
    {
        // A fixed seed makes the draws the same in each run.
        Lawan.Engine.Random.InitState(5);
        var seen = new HashSet<int>();
        var prefab = Resources.Load<GameObject>(MenuManager.csTITLE_PREFAB);
        for (int i = 0; i < 200; i++)
        {
            var t = EngineObject.Instantiate(prefab).GetComponent<Title>();
            t.Setup(DormantManager());
            // Goes directly to the hand-over without stepping a frame, which keeps 200 rounds
            // cheap.
            t.mRNo0 = eRNo0.R0_TOSINGLE;
            t.toGame();
            seen.Add(SysManager.sSingleRoot);
            EngineObject.Destroy(t.gameObject);
        }
        // Compares the whole set, so a missing route fails as well as one outside 0 to 3.
        Assert.Equal(new[] { 0, 1, 2, 3 }, seen.OrderBy(x => x));
    }

    [Theory]
    [InlineData(eRNo0.R0_MODE_SEL, eRNo0.R0_TITLE___, 0, 4)]
    [InlineData(eRNo0.R0_VS_MDSEL, eRNo0.R0_MODE_SEL, 1, 22)]
    [InlineData(eRNo0.R0_DIFF_SEL, eRNo0.R0_MODE_SEL, 1, 5)]
    [InlineData(eRNo0.R0_DIFF2SEL, eRNo0.R0_VS_MDSEL, 0, 5)]
    [InlineData(eRNo0.R0_OPTN_SEL, eRNo0.R0_MODE_SEL, 1, 8)]
    public void BackFollowsItsTable(eRNo0 page, eRNo0 next, int nextStep, int now)
    {
        // Needs neither a manager nor a frame: page and step are set by hand, and the press notes
        // its target at once. From the VS page, for example, it notes the mode select at step 1
        // and moves to step 22 to leave.
        var t = Open(null);
        t.mRNo0 = page;
        // each page's choosing step
        t.mRNo1 = 3;
        t.PressBackButton(t.mBack);
        Assert.Equal((next, nextStep, now), (t.mNextRNo0, t.mNextRNo1, t.mRNo1));
        Assert.True(t.mHitBan.activeSelf);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void BackKeyOnlyWithoutTheBackLock(bool locked, bool ignored)
    {
        var t = AtModeSelect();
        // Set after the page has opened, so the lock only bears on the key press that follows.
        SysManager.sBackDisable = locked;
        G.Host.Inputs.KeyDown(KeyCode.Escape);
        G.Step();
        G.Host.Inputs.KeyUp(KeyCode.Escape);
        G.Step();
        Assert.Equal(ignored, t.mRNo1 == (int)eModeSelR1.R1_MSEL_SELECT__);
    }

    [Fact]
    public void VsComputerLeadsToItsDifficultyAndFriendOpensTheRoomWindow()
    {
        var t = Open(MenuManager.eMENUUI.MENU_MODE_SEL2);
        StepUntil(() => t.mRNo0 == eRNo0.R0_VS_MDSEL && t.mRNo1 == (int)eVsModeSelR1.R1_VSSEL_SELECT__);
        // An unknown name leaves the VS page on its select step, still ready for the real buttons
        // below.
        t.PressSubModeSelectButton(Named("btn_other"));
        Assert.Equal((int)eVsModeSelR1.R1_VSSEL_SELECT__, t.mRNo1);
        t.PressSubModeSelectButton(Named("btn_friend"));
        Assert.Equal((int)eVsModeSelR1.R1_VSSEL_SELECT01, t.mRNo1);
        G.Step();
        Assert.NotNull(t.mWindowObject.GetComponent<VSQuickMatchAndroid>());
        // The window is cancelled only once it reports that it is enabled, that is, after its
        // opening.
        StepUntil(() => ((WindowSimple)t.mWindowBaseScript).GetEnable(), 30);
        ((WindowSimple)t.mWindowBaseScript).WindowCanceled();
        StepUntil(() => t.mRNo1 == (int)eVsModeSelR1.R1_VSSEL_SELECT__, 30);
        t.PressSubModeSelectButton(Named("btn_com"));
        StepUntil(() => t.mRNo0 == eRNo0.R0_DIFF2SEL, 40);
    }
}
