using Lawan.App;
using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.App;

// The development start of a fight, in the game as the program builds it.
[Collection("Scene")]
public sealed class DevFightStartTests
{
    [Fact]
    public void The_start_leaves_the_title_as_the_title_leaves_so_no_title_dialog_stays_over_the_fight()
    {
        using var fight = new LoadedFight();
        // back at the menus, on a first start: the title opens its graphics window
        SysManager.sVer = "";
        SysManager.SetRNo(SysManager.eRNO.MENU, SysManager.eRNO.INIT);
        fight.Step();
        // as while a linked start waits for its peer
        Assert.True(fight.host.StepUntil(() => EngineObject.FindObjectOfType<Title>() is { } t && t.mWindowObject != null, 300),
            "the title never opened its first-start window");
        var window = EngineObject.FindObjectOfType<Title>().mWindowObject;
        var start = new GameObject("start").AddComponent<DevFightStart>();
        start.mPlayer0 = 0;
        start.mPlayer1 = 5;
        start.mStage = 3;
        Assert.True(fight.host.StepUntil(() => SysManager.sRNo[0] == SysManager.eRNO.GAME, 300));
        fight.Step();
        Assert.True(window == null || !window.activeInHierarchy, "the title's window is still up over the fight");
    }
}
