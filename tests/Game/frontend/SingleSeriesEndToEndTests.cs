using Lawan.Content;
using Lawan.Game;
using Lawan.LocalServer;
using static Lawan.Game.MenuManager;

namespace Lawan.Tests.Game;

// From an empty store over the in-process server: the title's single mode, character select, the real fight
// ended by the loser's HP taken to 0, the result and the win talk, to the next VS display.
[Collection("Scene")]
public class SingleSeriesEndToEndTests : IDisposable
{
    readonly FreshGame mGame = new();
    readonly UiTestDriver mDriver;
    LocalServerHost mServer;
    readonly string mOldServer = DLManager.sServer;

    public SingleSeriesEndToEndTests()
    {
        mDriver = new UiTestDriver(mGame.Host);
        Screen.SetSize(800, 480);
    }

    public void Dispose()
    {
        mServer?.Stop();
        DLManager.sServer = mOldServer;
        mGame.Dispose();
    }

    static MenuManager Menu => SysManager.sManager != null ? SysManager.sManager.GetComponent<MenuManager>() : null;

    bool RunUntil(Func<bool> cond, int maxFrames = 3000) => mGame.Host.StepUntil(cond, maxFrames);

    static CharSel Sel() => EngineObject.FindObjectOfType<CharSel>();

    void ToCharSel()
    {
        string db = Path.Combine(mGame.Folder, "server.db");
        mServer = LocalServerHost.Start(0, LocalServerHost.DefaultBundleFolder, db);
        DLManager.sServer = mServer.DownloadUrl;
        NetScript.sServerUrl = mServer.BaseUrl;
        GameScene.Build();
        Assert.True(RunUntil(() =>
        {
            var notice = GameObject.Find("WebViewDispPrefab(Clone)")?.GetComponent<WindowSimple>();
            if (notice != null && notice.GetEnable()) notice.WindowCanceled();
            return Menu != null && Menu.mNowUIObject != null && GetNowMenuID() == eMENUUI.MENU_TITLE____;
        }), "no title");
        var title = EngineObject.FindObjectOfType<Title>();
        Assert.True(RunUntil(() => title.mRNo1 == (int)Title.eTitleR1.R1_TITLE_SELECT__ && title.mPlay.activeSelf, 600), "no play button");
        title.PressChangeButton(title.mPlay);
        Assert.True(RunUntil(() => title.mRNo0 == Title.eRNo0.R0_MODE_SEL && title.mRNo1 == (int)Title.eModeSelR1.R1_MSEL_SELECT__, 600), "no mode select");
        title.PressModeSelectButton(GameObject.Find("btn_single"));
        Assert.True(RunUntil(() => title.mRNo0 == Title.eRNo0.R0_DIFF_SEL && title.mRNo1 == (int)Title.eDiffSelR1.R1_DSEL_SELECT__, 600), "no difficulty page");
        title.PressDifficultyButton(title.mDiffButton[2]);
        title.PressDifficultyOKButton();
        Assert.True(RunUntil(() => GetNowMenuID() == eMENUUI.MENU_CHAR_SEL_ && Sel() != null, 600), "no character select");
        FadeManager.ForceFade(0f, 0f, 0f, 0f);

        bool Ready(CharSel.eR1SelPl sub) => Sel() is { } s && s.mRNo0 == CharSel.eRNo0.R0_SEL_PL__ && s.mRNo1 == (int)sub
            && s.mbSelectOK && !s.mLoadBusy && s.mBustUpSprite[0].enabled && s.mScrollView[sub == CharSel.eR1SelPl.R1_SELPL_MAIN_SEL ? 0 : 1].GetComponent<UiSpringPanel>() is not { enabled: true };
        Assert.True(RunUntil(() => Ready(CharSel.eR1SelPl.R1_SELPL_MAIN_SEL), 300), "no choice");
        Assert.True(mDriver.Tap(CharSelScreen.csOK));
        Assert.True(RunUntil(() => Ready(CharSel.eR1SelPl.R1_SELPL_SUB_SEL1), 300), "no group list");
        Assert.True(mDriver.Tap(CharSelScreen.csOK));
    }

    // The real fight to its end, each round ended by taking the loser's HP to 0 once the fighters may move.
    void Fight(int loser)
    {
        Assert.True(RunUntil(() => SysManager.sRNo[0] == SysManager.eRNO.GAME, 600), "no fight");
        Assert.True(RunUntil(() =>
        {
            if (SysManager.sRNo[0] == SysManager.eRNO.GAME && GameManager.sRNo[0] == GameManager.eRNO.MOVE && SysManager.sPlayer[loser].miHP > 0)
                SysManager.sPlayer[loser].miHP = 0;
            return SysManager.sRNo[0] != SysManager.eRNO.GAME;
        }, 6000), "the fight did not end");
    }

    // The result and the win talk clicked through as a player would, until the post-fight screen leaves.
    void PassPostFight(Func<bool> until)
    {
        for (int i = 0; i < 300 && !until(); i++)
        {
            mGame.Host.StepUntil(until, 8);
            if (!until() && EngineObject.FindObjectOfType<DemoGame>() != null) mDriver.Tap("DemoGame(Clone)/Camera/hit_ban");
        }
        Assert.True(until(), "the post-fight screen did not lead on");
    }

    [Fact]
    public void The_first_single_fight_won_passes_the_result_and_the_win_talk_to_the_next_vs_display()
    {
        ToCharSel();
        Assert.True(RunUntil(() => Sel()?.mRNo0 == CharSel.eRNo0.R0_VS______, 300));
        int first = Sel().singleEnemyTbl[0, SysManager.sSingleRoot, 0];
        int second = Sel().singleEnemyTbl[0, SysManager.sSingleRoot, 1];
        Fight(1);
        Assert.Equal(SysManager.eRESULT.WIN1P, SysManager.sResult);
        Assert.Equal((SysManager.ePlID)first, SysManager.sPlayer[1].miPlID);
        PassPostFight(() => Sel() is { } s && s.mRNo0 == CharSel.eRNo0.R0_VS______ && s.mRNo1 == (int)CharSel.eR1Vs.R1_VSDISP_DISP___);
        Assert.Equal(1, SysManager.sSingleIndex);
        Assert.Equal(CharSel.BustUpName(second), Sel().mBustUpSprite[1].spriteName);
    }
}
