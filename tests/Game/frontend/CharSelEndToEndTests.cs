/*
 * Plays one single-mode fight through the whole front end, beginning at the real title rather than
 * on a directly opened screen. A TitleRun supplies the frame loop, the tap driver and the server
 * database, and the test moves on only when a polled condition holds, so a tap lands on a screen
 * that takes it. The steps build on one another: start-up fills the person id and act points, the
 * title sets mode and difficulty, and later checks read the static SysManager state left behind.
 */
using Lawan.Tests.Game.Fixtures;
using Lawan.Content;
using Lawan.Game;
using Lawan.Tests.LocalServer;
using static Lawan.Game.MenuManager;

namespace Lawan.Tests.Game;

// From an empty store: the start-up over real HTTP, the title's single-mode request, the choice on character select,
// the VS display and the fight request, with the spent act point reported to the local server and saved.
[Collection("Scene")]
public class CharSelEndToEndTests : IDisposable
{
    readonly TitleRun mRun = new();

    public void Dispose() => mRun.Dispose();

    bool RunUntil(Func<bool> cond, int maxFrames = 3000) => mRun.RunUntil(cond, maxFrames);

    [Fact]
    public void A_first_single_fight_from_a_fresh_store_reaches_the_fight_with_its_request_reported_and_saved()
    {
        mRun.StartUp();
        Assert.True(SysManager.sPersonID >= 0);
        Assert.True(SysManager.sConnectOK);
        Assert.Equal(5, SysManager.sActPoint);
        mRun.To(eMENUUI.MENU_CHAR_SEL_, difficulty: 2, startUp: false);
        Assert.Equal(SysManager.eGAMEMODE.SINGLE, SysManager.sGameMode);
        Assert.Equal(2, SysManager.sDiffIndex);

        CharSel Screen() => EngineObject.FindObjectOfType<CharSel>();
        // The list must be on the wanted sub-step with its portrait loaded and its scroll at rest.
        // The main list uses scroll view 0 and the group list scroll view 1; a view without a
        // spring component counts as resting.
        bool Ready(CharSel.eR1SelPl sub) => Screen() is { } s && s.mRNo0 == CharSel.eRNo0.R0_SEL_PL__ && s.mRNo1 == (int)sub
            && s.mbSelectOK && !s.mLoadBusy && s.mBustUpSprite[0].enabled && s.mScrollView[sub == CharSel.eR1SelPl.R1_SELPL_MAIN_SEL ? 0 : 1].GetComponent<UiSpringPanel>() is not { enabled: true };

        Assert.True(RunUntil(() => Ready(CharSel.eR1SelPl.R1_SELPL_MAIN_SEL), 300), "no choice");
        Assert.Equal("cut_pl0000", Screen().mBustUpSprite[0].spriteName);
        Assert.True(mRun.Driver.Tap(CharSelScreen.csOK));
        Assert.True(RunUntil(() => Ready(CharSel.eR1SelPl.R1_SELPL_SUB_SEL1), 300), "no group list");
        Assert.True(mRun.Driver.Tap(CharSelScreen.csOK));
        Assert.True(RunUntil(() => Screen()?.mRNo0 == CharSel.eRNo0.R0_VS______, 300));
        var cs = Screen();
        // The route comes from the running game, so the expected opponent is looked up for fighter
        // 0 at fight index 0 instead of being a constant.
        int opponent = cs.singleEnemyTbl[0, SysManager.sSingleRoot, 0];
        Assert.True(RunUntil(() => cs.mRNo1 == (int)CharSel.eR1Vs.R1_VSDISP_DISP___, 300));
        Assert.Equal(CharSel.BustUpName(opponent), cs.mBustUpSprite[1].spriteName);
        Assert.True(cs.mBustUpSprite[1].enabled);

        Assert.True(RunUntil(() => SysManager.sRNo[0] == SysManager.eRNO.GAME, 400), "no fight");
        Assert.Equal(SysManager.ePlID.ID_KESHX_FLAME, SysManager.sPlayer[0].miPlID);
        Assert.Equal((SysManager.ePlID)opponent, SysManager.sPlayer[1].miPlID);
        Assert.Equal(CharSel.single_stage_tbl[opponent], SysManager.sStageNo);
        Assert.Equal(2, SysManager.sDifficult);
        Assert.Equal(4, SysManager.sActPoint);
        Assert.Equal(4L, ServerDb.Read(mRun.Db, "SELECT action_point FROM person WHERE person_id = $id", ("$id", (long)SysManager.sPersonID)));
        // Without this overwrite the value would already be 4, and the check could not show that
        // LoadVar restored it.
        SysManager.sActPoint = 5;
        SysManager.LoadVar();
        Assert.Equal(4, SysManager.sActPoint);
    }
}
