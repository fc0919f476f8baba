/*
 * Plays one whole VS match by stepping the game and waiting on its state numbers; each wait has a
 * frame limit and a message, so a stall names the stage it happened in. Title pages are pressed
 * through direct method calls, while character select and the closing demo are tapped through the
 * UI driver. Choose runs once per fighter and relies on Ready to tell when a tap will count. The
 * fight itself is real, but it is cut short by emptying the opponent's health.
 */
using Lawan.Content;
using Lawan.Game;
using Lawan.LocalServer;
using static Lawan.Game.MenuManager;

namespace Lawan.Tests.Game;

// From an empty store over the in-process server: the title's VS against the computer, its difficulty, both
// fighters, the stage, the real fight, the result and the win talk, back to character select.
[Collection("Scene")]
public sealed class VsComEndToEndTests : IDisposable
{
    readonly FreshGame mGame = new();
    readonly UiTestDriver mDriver;
    /// <summary>
    /// Stays null until the test starts the server, hence the null check in Dispose.
    /// </summary>
    LocalServerHost mServer;
    readonly string mOldServer = DLManager.sServer;

    public VsComEndToEndTests()
    {
        mDriver = new UiTestDriver(mGame.Host);
        Screen.SetSize(800, 480);
    }

    public void Dispose()
    {
        // The server's database lies in the game's folder, so the server stops before the game is
        // disposed.
        mServer?.Stop();
        DLManager.sServer = mOldServer;
        mGame.Dispose();
    }

    static MenuManager Menu => SysManager.sManager != null ? SysManager.sManager.GetComponent<MenuManager>() : null;

    bool RunUntil(Func<bool> cond, int maxFrames = 3000) => mGame.Host.StepUntil(cond, maxFrames);

    /// <summary>
    /// Searched anew on each call, because the test leaves character select and later returns to
    /// it; null while the screen is not open.
    /// </summary>
    static CharSel Sel() => EngineObject.FindObjectOfType<CharSel>();

    // The choice waits with its centred fighter's picture asked for and nothing moving.
    bool Ready(CharSel.eRNo0 step, CharSel.eR1SelPl sub)
    {
        if (Sel() is not { } s || s.mRNo0 != step || s.mRNo1 != (int)sub || !s.mbSelectOK || s.mLoadBusy) return false;
        // List 0 is the main list and list 1 the group list; slot 0 holds the player's fighter and
        // slot 1 the opponent's.
        int list = sub == CharSel.eR1SelPl.R1_SELPL_MAIN_SEL ? 0 : 1, slot = step == CharSel.eRNo0.R0_SEL_EM__ ? 1 : 0;
        // An enabled spring means the list is still sliding to its place; a list without one
        // counts as at rest.
        if (s.mScrollView[list].GetComponent<UiSpringPanel>() is { enabled: true }) return false;
        // The id at the list's centre. For the opponent on the main list this reads mSelIDTbl[0,
        // mSelIx[1, 0]] and compares it with mLoadBusUpID[1]. A negative id has no picture to wait
        // for.
        int mark = s.mSelIDTbl[list, s.mSelIx[slot, list]];
        return mark < 0 || s.mLoadBusUpID[slot] == mark;
    }

    void Choose(CharSel.eRNo0 step)
    {
        Assert.True(RunUntil(() => Ready(step, CharSel.eR1SelPl.R1_SELPL_MAIN_SEL), 300), "no choice in " + step);
        Assert.True(mDriver.Tap(CharSelScreen.csOK));
        // Both taps hit the same OK button, so the wait between them makes sure the second one
        // confirms the group list and not the main list again.
        Assert.True(RunUntil(() => Ready(step, CharSel.eR1SelPl.R1_SELPL_SUB_SEL1), 300), "no group list in " + step);
        Assert.True(mDriver.Tap(CharSelScreen.csOK));
    }

    [Fact]
    public void Vs_against_the_computer_plays_from_the_title_to_the_win_talk_and_back_to_character_select()
    {
        mServer = LocalServerHost.Start(0, LocalServerHost.DefaultBundleFolder, Path.Combine(mGame.Folder, "server.db"));
        DLManager.sServer = mServer.DownloadUrl;
        NetScript.sServerUrl = mServer.BaseUrl;
        GameScene.Build();
        Assert.True(RunUntil(() =>
        {
            var notice = GameObject.Find("WebViewDispPrefab(Clone)")?.GetComponent<WindowSimple>();
            // The notice is closed inside the condition because it can appear on any frame of the
            // wait, and it would not go away by itself here.
            if (notice != null && notice.GetEnable()) notice.WindowCanceled();
            return Menu != null && Menu.mNowUIObject != null && GetNowMenuID() == eMENUUI.MENU_TITLE____;
        }), "no title");
        var title = EngineObject.FindObjectOfType<Title>();
        // The quality question is answered from within the condition too, so it is dealt with
        // whenever it comes up before the play button shows.
        Assert.True(RunUntil(() => { TitleWindows.AnswerQuality(title); return title.mRNo1 == (int)Title.eTitleR1.R1_TITLE_SELECT__ && title.mPlay.activeSelf; }, 600), "no play button");
        title.PressChangeButton(title.mPlay);
        Assert.True(RunUntil(() => title.mRNo0 == Title.eRNo0.R0_MODE_SEL && title.mRNo1 == (int)Title.eModeSelR1.R1_MSEL_SELECT__, 600), "no mode select");
        title.PressModeSelectButton(GameObject.Find("btn_vs"));
        Assert.True(RunUntil(() => title.mRNo0 == Title.eRNo0.R0_VS_MDSEL && title.mRNo1 == (int)Title.eVsModeSelR1.R1_VSSEL_SELECT__, 600), "no VS sub-menu");
        title.PressSubModeSelectButton(GameObject.Find("btn_com"));
        Assert.True(RunUntil(() => title.mRNo0 == Title.eRNo0.R0_DIFF2SEL && title.mRNo1 == (int)Title.eDiffSelR1.R1_DSEL_SELECT__, 600), "no difficulty page");
        // Button 1 is the choice that has to come back as sDiffIndex 1 once character select is
        // open.
        title.PressDifficultyButton(title.mDiffButton[1]);
        title.PressDifficultyOKButton();
        Assert.True(RunUntil(() => GetNowMenuID() == eMENUUI.MENU_CHAR_SEL_ && Sel() != null, 600), "no character select");
        Assert.Equal((SysManager.eGAMEMODE.VS, SysManager.eGAMESUBMODE.VS_COM, (short)1), (SysManager.sGameMode, SysManager.sGameSubMode, SysManager.sDiffIndex));
        FadeManager.ForceFade(0f, 0f, 0f, 0f);

        Choose(CharSel.eRNo0.R0_SEL_PL__);
        Choose(CharSel.eRNo0.R0_SEL_EM__);
        Assert.True(RunUntil(() => Sel().mWindowObject?.GetComponent<StageSel>() is { } w && w.mWindowSimple.GetEnable(), 300), "no stage window");
        var stage = Sel().mWindowObject.GetComponent<StageSel>();
        // IconTap is given a stage number taken from mExistStage, not a position in it, and the
        // same number must turn up in sStageNo.
        stage.IconTap(stage.mExistStage[0]);
        int picked = stage.mExistStage[0];

        Assert.True(RunUntil(() => SysManager.sRNo[0] == SysManager.eRNO.GAME, 900), "no fight");
        Assert.Equal(picked, SysManager.sStageNo);
        // Once the fight is in its MOVE state the opponent's health is set to 0. The condition
        // repeats this whenever the health is above 0 again, so it works for however many rounds
        // the rules ask.
        Assert.True(RunUntil(() =>
        {
            if (SysManager.sRNo[0] == SysManager.eRNO.GAME && GameManager.sRNo[0] == GameManager.eRNO.MOVE && SysManager.sPlayer[1].miHP > 0)
                SysManager.sPlayer[1].miHP = 0;
            return SysManager.sRNo[0] != SysManager.eRNO.GAME;
        }, 6000), "the fight did not end");
        Assert.Equal(SysManager.eRESULT.WIN1P, SysManager.sResult);

        // Collected frame by frame, because the win talk has already passed by the time the loop
        // ends.
        bool talked = false;
        bool Back() => SysManager.sUINo == eMENUUI.MENU_CHAR_SEL_ && Sel() is { } sel && sel.mRNo0 == CharSel.eRNo0.R0_SEL_PL__;
        for (int i = 0; i < 3000 && !Back(); i++)
        {
            mGame.Step();
            talked |= SysManager.sUINo == eMENUUI.MENU_WIN_TALK_;
            // a click skips each wait of the result and the talk
            if (i % 8 == 0 && EngineObject.FindObjectOfType<DemoGame>() != null) mDriver.Tap("DemoGame(Clone)/Camera/hit_ban");
        }
        Assert.True(talked, "no win talk");
        // The loop also ends when its 3000 frames run out, so the goal is checked once more.
        Assert.True(Back(), $"not back at character select: {SysManager.sUINo}");
        Assert.Equal((SysManager.eGAMEMODE.VS, SysManager.eGAMESUBMODE.VS_COM), (SysManager.sGameMode, SysManager.sGameSubMode));
    }
}
