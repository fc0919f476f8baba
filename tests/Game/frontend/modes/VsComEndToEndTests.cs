using Lawan.Tests.Game.Fixtures;
using Lawan.Content;
using Lawan.Game;
using static Lawan.Game.MenuManager;

namespace Lawan.Tests.Game;

// From an empty store over the in-process server: the title's VS against the computer, its difficulty, both
// fighters, the stage by its drawn icon, the real fight played on the pads, the result and the win talk, back to
// character select; each screen settled and held to the screen rules.
[Collection("Scene")]
public sealed class VsComEndToEndTests : IDisposable
{
    readonly TitleRun mRun = new();
    FreshGame mGame => mRun.Game;
    UiTestDriver mDriver => mRun.Driver;

    public void Dispose() => mRun.Dispose();

    bool RunUntil(Func<bool> cond, int maxFrames = 3000) => mRun.RunUntil(cond, maxFrames);

    static CharSel Sel() => EngineObject.FindObjectOfType<CharSel>();

    // The choice waits with its centred fighter's picture asked for and nothing moving.
    bool Ready(CharSel.eRNo0 step, CharSel.eR1SelPl sub)
    {
        if (Sel() is not { } s || s.mRNo0 != step || s.mRNo1 != (int)sub || !s.mbSelectOK || s.mLoadBusy) return false;
        int list = sub == CharSel.eR1SelPl.R1_SELPL_MAIN_SEL ? 0 : 1, slot = step == CharSel.eRNo0.R0_SEL_EM__ ? 1 : 0;
        if (s.mScrollView[list].GetComponent<UiSpringPanel>() is { enabled: true }) return false;
        int mark = s.mSelIDTbl[list, s.mSelIx[slot, list]];
        return mark < 0 || s.mLoadBusUpID[slot] == mark;
    }

    void Choose(CharSel.eRNo0 step)
    {
        Assert.True(RunUntil(() => Ready(step, CharSel.eR1SelPl.R1_SELPL_MAIN_SEL), 300), "no choice in " + step);
        mRun.Settle("character select: " + step);
        Assert.True(mDriver.Tap(CharSelScreen.csOK));
        Assert.True(RunUntil(() => Ready(step, CharSel.eR1SelPl.R1_SELPL_SUB_SEL1), 300), "no group list in " + step);
        mRun.Settle("character select: " + step + ", group list");
        Assert.True(mDriver.Tap(CharSelScreen.csOK));
    }

    [Fact]
    public void Vs_against_the_computer_plays_from_the_title_to_the_win_talk_and_back_to_character_select()
    {
        // difficulty 0, where the pads beat the computer
        mRun.To(eMENUUI.MENU_CHAR_SEL_, difficulty: 0, vsCom: true);
        Assert.Equal((SysManager.eGAMEMODE.VS, SysManager.eGAMESUBMODE.VS_COM, (short)0), (SysManager.sGameMode, SysManager.sGameSubMode, SysManager.sDiffIndex));

        Choose(CharSel.eRNo0.R0_SEL_PL__);
        Choose(CharSel.eRNo0.R0_SEL_EM__);
        Assert.True(RunUntil(() => Sel().mWindowObject?.GetComponent<StageSel>() is { } w && w.mWindowSimple.GetEnable(), 300), "no stage window");
        mRun.Settle("stage select");
        var stage = Sel().mWindowObject.GetComponent<StageSel>();
        int picked = stage.mExistStage[0];
        Assert.True(mDriver.Tap(stage.mIconPrefab[0]), "the first stage's icon is not on screen");

        ModeEnd.FightByPads(mRun, attack: true);
        Assert.Equal(picked, SysManager.sStageNo);
        Assert.Equal(SysManager.eRESULT.WIN1P, SysManager.sResult);
        mRun.Settle("result");

        bool talked = false;
        bool Back()
        {
            talked |= SysManager.sUINo == eMENUUI.MENU_WIN_TALK_;
            return SysManager.sUINo == eMENUUI.MENU_CHAR_SEL_ && Sel() is { } sel && sel.mRNo0 == CharSel.eRNo0.R0_SEL_PL__;
        }
        ModeEnd.PassPostFight(mRun, () => SysManager.sUINo == eMENUUI.MENU_WIN_TALK_);
        mRun.Settle("win talk");
        ModeEnd.PassPostFight(mRun, Back);
        Assert.True(talked, "no win talk");
        Assert.Equal((SysManager.eGAMEMODE.VS, SysManager.eGAMESUBMODE.VS_COM), (SysManager.sGameMode, SysManager.sGameSubMode));
        Assert.True(RunUntil(() => Ready(CharSel.eRNo0.R0_SEL_PL__, CharSel.eR1SelPl.R1_SELPL_MAIN_SEL), 300), "character select takes no choice");
        mRun.Settle("character select again");
    }
}
