using Lawan.Game;
using Lawan.Tests.Game.Fixtures;
using static Lawan.Game.Title;

namespace Lawan.Tests.Game;

// The message box over the title page hides the pulsing play button whole, not leaving a strip of it below the box:
// here the notice's "CONNECT_ERR" when the server cannot be reached (the social login's is in StandInPagesBackKeyTests).
[Collection("Scene")]
public sealed class TitleMessageBoxTests : IDisposable
{
    readonly TitleRun mRun = new();

    public void Dispose() => mRun.Dispose();

    [Fact]
    public void The_notice_s_error_over_the_title_hides_the_play_button_whole()
    {
        using var unreachable = new HeldPort();
        mRun.StartUp();
        var title = EngineObject.FindObjectOfType<Title>();
        Assert.True(mRun.RunUntil(() => { TitleWindows.AnswerQuality(title); return title.mRNo0 == eRNo0.R0_TITLE___ && title.mRNo1 == (int)eTitleR1.R1_TITLE_SELECT__ && title.mWindowObject == null; }, 900),
            "no title page; it stands at " + title.mRNo0 + " " + title.mRNo1);
        SysManager.sNet.baseutl = unreachable.Url;
        Assert.True(mRun.Driver.Tap(title.mInfo), "the notice button is not on screen");
        InfoDisp info = null;
        WindowLabel box = null;
        Assert.True(mRun.RunUntil(() => (info = EngineObject.FindObjectOfType<InfoDisp>()) != null
            && (box = info.mWindowObject?.GetComponent<WindowLabel>()) != null && box.GetEnable(), 600), "no error box over the title");
        Assert.Equal(Localization.Get("CONNECT_ERR"), box.mLabel.text);
        mRun.Settle("the notice's error over the title");
    }
}
