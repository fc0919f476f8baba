using Lawan.Content;
using Lawan.Game;
using Lawan.LocalServer;
using static Lawan.Game.MenuManager;

namespace Lawan.Tests.Game.Fixtures;

/// <summary>
/// A fresh game over the in-process server, played from its start-up to a named screen as a player gets there: the
/// day's notice closed, the title's play, mode select's button and, for single mode and VS against the computer, the
/// difficulty, each a tap on the screen's own button. Every end-to-end test starts from it.
/// </summary>
public sealed class TitleRun : IDisposable
{
    public readonly FreshGame Game = new();
    public readonly UiTestDriver Driver;
    /// <summary>The server's database, set by the first start-up.</summary>
    public string Db;
    LocalServerHost mServer;
    readonly string mOldServer = DLManager.sServer;

    /// <summary>What the frames drew that a player should not see; every run through the real start-up must
    /// end with none.</summary>
    public readonly DrawnFrames Drawn;

    public TitleRun()
    {
        Driver = new UiTestDriver(Game.Host);
        Screen.SetSize(800, 480);
        Drawn = new DrawnFrames(Game.Host);
    }

    public void Dispose()
    {
        Drawn.Dispose();
        Game.Host.Inputs.ReleaseAll();
        mServer?.Stop();
        DLManager.sServer = mOldServer;
        Game.Dispose();
        Assert.True(Drawn.Faults.Count == 0, "a player would have seen:\n" + string.Join("\n", Drawn.Faults));
    }

    static MenuManager Menu => SysManager.sManager != null ? SysManager.sManager.GetComponent<MenuManager>() : null;

    public bool RunUntil(Func<bool> cond, int maxFrames = 3000) => Game.Host.StepUntil(cond, maxFrames);

    /// <summary>Runs until the screen settles as a player would look at it (held then to every passive rule), then
    /// holds it to every active rule; where names the place for messages.</summary>
    public SettledView Settle(string where, int maxFrames = 600)
    {
        Game.Step();
        Assert.True(RunUntil(() => Drawn.IsSettled, maxFrames), where + ": never settled");
        var view = Drawn.LastSettled;
        foreach (var (name, rule) in ScreenRules.ActiveRules)
            rule(view, Driver, fault => Drawn.Fault(name + " on " + where + ": " + fault));
        return view;
    }

    /// <summary>The start-up from the store to the title; the first one starts the server, a later one (after
    /// Game.Restart) speaks to the same server.</summary>
    public void StartUp()
    {
        if (mServer == null)
        {
            Db = Path.Combine(Game.Folder, "server.db");
            mServer = LocalServerHost.Start(0, LocalServerHost.DefaultBundleFolder, Db, Game.Clock);
        }
        DLManager.sServer = mServer.DownloadUrl;
        NetScript.sServerUrl = mServer.BaseUrl;
        GameScene.Build();
        Assert.True(RunUntil(() =>
        {
            var notice = GameObject.Find("WebViewDispPrefab(Clone)")?.GetComponent<WindowSimple>();
            if (notice != null && notice.GetEnable()) notice.WindowCanceled();
            return Menu != null && Menu.mNowUIObject != null && GetNowMenuID() == eMENUUI.MENU_TITLE____;
        }), "no title");
    }

    /// <summary>From the title: its play button, then mode select waiting for a choice.</summary>
    public Title ToModeSelect()
    {
        var title = EngineObject.FindObjectOfType<Title>();
        Assert.True(RunUntil(() => { TitleWindows.AnswerQuality(title); return title.mRNo1 == (int)Title.eTitleR1.R1_TITLE_SELECT__ && title.mPlay.activeSelf; }, 600), "no play button");
        Assert.True(Driver.Tap(title.mPlay), "the play button is not on screen");
        Assert.True(RunUntil(() => title.mRNo0 == Title.eRNo0.R0_MODE_SEL && title.mRNo1 == (int)Title.eModeSelR1.R1_MSEL_SELECT__, 600), "no mode select");
        return title;
    }

    /// <summary>
    /// Start-up, title and mode select to the screen: MENU_CHAR_SEL_ through single mode at difficulty, MENU_HERO_____
    /// through the hero button, MENU_CHLNG_ARS through the challenge button.
    /// VS against the computer is MENU_CHAR_SEL_ with vsCom. Without startUp the game already stands at the title.
    /// </summary>
    public void To(eMENUUI screen, int difficulty = 2, bool vsCom = false, bool startUp = true)
    {
        if (startUp) StartUp();
        var title = ToModeSelect();
        switch (screen)
        {
            case eMENUUI.MENU_HERO_____:
                Tap("btn_hero");
                Assert.True(RunUntil(() => GetNowMenuID() == eMENUUI.MENU_HERO_____ && EngineObject.FindObjectOfType<HeroMode>() != null, 600), "no hero screen");
                Assert.Equal(SysManager.eGAMEMODE.HERO, SysManager.sGameMode);
                return;
            case eMENUUI.MENU_CHLNG_ARS:
                Tap("btn_chall");
                Assert.True(RunUntil(() => title == null || title.mRNo0 == Title.eRNo0.R0_TO_CHALG, 60), "the challenge button did nothing");
                Assert.True(RunUntil(() => EngineObject.FindObjectOfType<ChallengeMode>() != null, 600), "no challenge screen");
                Assert.Equal(SysManager.eGAMEMODE.CHALLENGE, SysManager.sGameMode);
                return;
            case eMENUUI.MENU_CHAR_SEL_:
                var page = vsCom ? Title.eRNo0.R0_DIFF2SEL : Title.eRNo0.R0_DIFF_SEL;
                if (vsCom)
                {
                    ToVsMenu(title);
                    Tap("btn_com");
                }
                else Tap("btn_single");
                Assert.True(RunUntil(() => title.mRNo0 == page && title.mRNo1 == (int)Title.eDiffSelR1.R1_DSEL_SELECT__, 600), "no difficulty page");
                Assert.True(Driver.Tap(title.mDiffButton[difficulty]), "no difficulty button");
                Assert.True(RunUntil(() => title.mDiffOK.activeSelf, 60), "no OK button");
                Assert.True(Driver.Tap(title.mDiffOK), "the OK button is not on screen");
                Assert.True(RunUntil(() => GetNowMenuID() == eMENUUI.MENU_CHAR_SEL_ && EngineObject.FindObjectOfType<CharSel>() != null, 600), "no character select");
                FadeManager.ForceFade(0f, 0f, 0f, 0f);
                return;
            default:
                throw new ArgumentException("no way to " + screen + " here", nameof(screen));
        }
    }

    /// <summary>From the title (after StartUp): its play button, mode select's VS button, and the VS sub-menu waiting
    /// for a choice.</summary>
    public Title ToVsMenu() => ToVsMenu(ToModeSelect());

    Title ToVsMenu(Title title)
    {
        Tap("btn_vs");
        Assert.True(RunUntil(() => title.mRNo0 == Title.eRNo0.R0_VS_MDSEL && title.mRNo1 == (int)Title.eVsModeSelR1.R1_VSSEL_SELECT__, 600), "no VS sub-menu");
        return title;
    }

    static CharSel Sel() => EngineObject.FindObjectOfType<CharSel>();

    // The choice waits on a list with nothing loading, the centred fighter's picture asked for and the list still.
    static bool Ready(CharSel.eR1SelPl sub)
    {
        int list = sub == CharSel.eR1SelPl.R1_SELPL_MAIN_SEL ? 0 : 1;
        return Sel() is { } c && c.mRNo0 == CharSel.eRNo0.R0_SEL_PL__ && c.mRNo1 == (int)sub && c.mbSelectOK && !c.mLoadBusy
            && (c.mSelIDTbl[list, c.mSelIx[0, list]] is var mark && (mark < 0 || c.mLoadBusUpID[0] == mark))
            && c.mScrollView[list].GetComponent<UiSpringPanel>() is not { enabled: true };
    }

    static string CharSelAt(string step)
    {
        if (Sel() is not { } c) return step + ": no character select";
        int list = c.mIconsObject[1].activeSelf ? 1 : 0;
        return $"{step}: character select at {c.mRNo0} {c.mRNo1}, list {list} centred on mark {c.mSelIDTbl[list, c.mSelIx[0, list]]}, "
            + $"portrait {(c.mBustUpSprite[0].enabled ? "shown" : "hidden")}, opponent {SysManager.sPlayer[1].miPlID}";
    }

    /// <summary>Character select's OK for the fighter it offers first, and OK again in the group list it opens,
    /// until the fight begins.</summary>
    public void ChooseFirstFighter()
    {
        Assert.True(RunUntil(() => GetNowMenuID() == eMENUUI.MENU_CHAR_SEL_ && Sel() != null, 600), "no character select");
        Assert.True(RunUntil(() => Ready(CharSel.eR1SelPl.R1_SELPL_MAIN_SEL), 600), CharSelAt("no choice"));
        Settle("character select");
        Assert.True(Driver.Tap(CharSelScreen.csOK), "character select's OK is not on screen");
        Assert.True(RunUntil(() => Ready(CharSel.eR1SelPl.R1_SELPL_SUB_SEL1) || Sel()?.mRNo0 is CharSel.eRNo0.R0_SEL_EM3_ or CharSel.eRNo0.R0_VS______
            || SysManager.sRNo[0] == SysManager.eRNO.GAME, 600), CharSelAt("no group list"));
        if (Ready(CharSel.eR1SelPl.R1_SELPL_SUB_SEL1))
        {
            Settle("character select's group list");
            Assert.True(Driver.Tap(CharSelScreen.csOK), "the group list's OK is not on screen");
        }
        Assert.True(RunUntil(() => SysManager.sRNo[0] == SysManager.eRNO.GAME, 900), CharSelAt("no fight"));
    }

    /// <summary>A tap on what the screen draws, as a player's finger; what names it when it is not there.</summary>
    public void Tap(GameObject go, string what) => Assert.True(go != null && Driver.Tap(go), what + " is not on screen");

    /// <summary>A tap on the object of that name.</summary>
    public void Tap(string name) => Tap(GameObject.Find(name), name);

    /// <summary>A tap on the button at path inside a window.</summary>
    public void TapIn(Component window, string path) => TapIn(window?.gameObject, path);

    public void TapIn(GameObject window, string path) => Tap(window?.transform.Find(path)?.gameObject, path);

    /// <summary>Runs until the window is open and taking taps.</summary>
    public WindowSimple Opened(Func<GameObject> window, string what, int maxFrames = 600)
    {
        WindowSimple box = null;
        Assert.True(RunUntil(() => (box = window()?.GetComponent<WindowSimple>()) != null && box.GetEnable(), maxFrames), "no " + what);
        return box;
    }

    public WindowSimple Opened(Func<Component> window, string what, int maxFrames = 600) => Opened(() => window()?.gameObject, what, maxFrames);

    /// <summary>The window's close button tapped, and the window gone.</summary>
    public void Close(WindowSimple box, string what, int maxFrames = 600)
    {
        var go = box.gameObject;
        TapIn(box, WindowSimple.csCLOSE);
        Assert.True(RunUntil(() => go == null || !go.activeInHierarchy, maxFrames), what + " did not close");
    }

    /// <summary>The title's page waiting for a choice with no window over it (the quality question answered).</summary>
    public Title AtTitleSelect()
    {
        var title = EngineObject.FindObjectOfType<Title>();
        Assert.True(RunUntil(() => { TitleWindows.AnswerQuality(title); return title.mRNo0 == Title.eRNo0.R0_TITLE___ && title.mRNo1 == (int)Title.eTitleR1.R1_TITLE_SELECT__ && title.mWindowObject == null; }, 900),
            "no title page; it stands at " + title.mRNo0 + " " + title.mRNo1);
        return title;
    }

    /// <summary>The title's social button's caption as the settled title draws it.</summary>
    public string SocialCaption(Title title)
    {
        var view = Settle("the title");
        var drawn = view.Drawn.OfType<UiLabel>().Where(l => l.transform.IsChildOf(title.mFacebook.transform)).Select(l => l.text).ToArray();
        Assert.True(drawn.Length == 1, "the social button draws " + drawn.Length + " captions: " + string.Join(", ", drawn));
        return drawn[0];
    }

    /// <summary>After an earned video: the box's finished panel, which says the point came back, and its OK.</summary>
    public void OkTheRecoveredBox(ActRecover box, string where)
    {
        Assert.True(RunUntil(() => box.mFinished.activeInHierarchy && !box.mHitBan.activeSelf, 120), "no word of the point, " + where);
        TapIn(box, ActRecover.csFINISHED + "/btn_ok");
    }

    /// <summary>From the title with the stamina spent: mode select's single button, and the stamina box that asks
    /// for more, settled.</summary>
    public ActRecover ToEmptyStaminaBox(out Title title)
    {
        SysManager.SubActPoint(SysManager.ciACT_MAX);
        title = ToModeSelect();
        Settle("mode select");
        Tap("btn_single");
        ActRecover box = null;
        Assert.True(RunUntil(() => (box = EngineObject.FindObjectOfType<ActRecover>()) != null && box.mRNo1 == (int)ActRecover.eR1Question.R1_Q_MOVE0, 300), "no stamina box");
        Settle("the stamina box");
        return box;
    }
}
