using Lawan.Content;
using Lawan.Game;
using static Lawan.Game.MenuManager;
using static Lawan.Game.SysManager;

namespace Lawan.Tests.Game.Frontend;

// Out of points at the continue after a lost single-mode fight, the recovery box's video: it plays on its screen over
// the continue, the point it gives lets the continue go on, and the repeated fight spends it.
[Collection("Scene")]
public class ContinueVideoTests : IDisposable
{
    readonly PostFight P = new();

    public void Dispose()
    {
        AdService.Reset();
        P.Dispose();
    }

    [Fact]
    public void The_video_s_point_lets_the_continue_repeat_the_fight_which_spends_it()
    {
        sGameMode = eGAMEMODE.SINGLE;
        sResult = eRESULT.WIN2P;
        sScore = 1234;
        sSingleIndex = 3;
        sActPoint = 0;
        sItems[(int)eITEMKIND.ITEM_AD_OFF] = 1;
        P.Open(eMENUUI.MENU_CONTINUE_);
        Assert.True(P.RunToSub(DemoGame.eRNo0.R0_CONTINUE, (int)DemoGame.eR1Continue.R1_CNT_MOVE_0_));
        P.Step();
        Assert.True(P.Driver.Tap("DemoGame(Clone)/Continue/Ok"));
        Assert.True(P.RunToSub(DemoGame.eRNo0.R0_ACT_CK__, (int)DemoGame.eR1ActCk.R1_ACTCK_MOVE_0_, 60), "no recovery box");
        var recover = P.Screen.mWindowObject.GetComponent<ActRecover>();
        Assert.True(P.Host.StepUntil(() => recover.mRNo1 == (int)ActRecover.eR1Question.R1_Q_MOVE0 && recover.GetComponent<WindowSimple>().GetEnable(), 120), "the box takes no taps");
        P.Step(30);
        Assert.True(P.Driver.Tap(recover.transform.Find(ActRecover.csADMOB).gameObject), "no video button");
        AdVideoScreen video = null;
        Assert.True(P.Host.StepUntil(() => (video = EngineObject.FindObjectOfType<AdVideoScreen>()) != null, 120), "no video over the continue");
        var close = video.transform.Find(AdVideoScreen.csCLOSE).gameObject;
        Assert.True(P.Host.StepUntil(() => close.activeInHierarchy, AdVideoPlayback.Frames + 10), "no close");
        P.Step(5);
        Assert.True(P.Driver.Tap(close), "the close is not on screen");
        // the box says the point came back until its OK
        Assert.True(P.Host.StepUntil(() => recover.mFinished.activeInHierarchy && !recover.mHitBan.activeSelf, 120), "no word of the point");
        Assert.True(P.Driver.Tap(recover.transform.Find(ActRecover.csFINISHED + "/btn_ok").gameObject), "the box's OK is not on screen");
        Assert.True(P.RunToExit() > 0, "the continue never ended");
        Assert.Equal(eMENUUI.MENU_VS_DISP__, GetNextMenuID());
        Assert.True(P.Screen.mbContinue, "the continue was given up");
        Assert.Equal(3, sSingleIndex);
        // the continue spent the point the video gave
        Assert.Equal(0, sActPoint);
    }
}
