using Lawan.Game;
using Lawan.Tests.Game.Fixtures;
using static Lawan.Game.Title;

namespace Lawan.Tests.Game;

// The message box over the title's pages hides what lies under it whole or leaves it whole, as the screen rules read
// it: over the title page the pulsing play button, not a strip of it below the box (the notice's "CONNECT_ERR"; the
// social login's is in StandInPagesBackKeyTests), and over mode select's event check its header and back button (the
// check's "NEED_CONNECT"). Both when the server cannot be reached.
[Collection("Scene")]
public sealed class TitleMessageBoxTests : IDisposable
{
    readonly TitleRun mRun = new();

    public void Dispose() => mRun.Dispose();

    [Theory]
    [InlineData("notice", "CONNECT_ERR")]
    [InlineData("event", "NEED_CONNECT")]
    public void The_error_box_over_the_title_s_pages_hides_them_whole_or_not_at_all(string from, string key)
    {
        using var unreachable = new HeldPort();
        mRun.StartUp();
        var title = EngineObject.FindObjectOfType<Title>();
        Assert.True(mRun.RunUntil(() => { TitleWindows.AnswerQuality(title); return title.mRNo0 == eRNo0.R0_TITLE___ && title.mRNo1 == (int)eTitleR1.R1_TITLE_SELECT__ && title.mWindowObject == null; }, 900),
            "no title page; it stands at " + title.mRNo0 + " " + title.mRNo1);
        GameObject button = title.mInfo;
        if (from == "event")
        {
            title = mRun.ToModeSelect();
            mRun.Settle("mode select");
            button = title.mEvent;
        }
        SysManager.sNet.baseutl = unreachable.Url;
        Assert.True(button != null && mRun.Driver.Tap(button), "the " + from + " button is not on screen");
        WindowLabel box = null;
        Assert.True(mRun.RunUntil(() => (box = EngineObject.FindObjectOfType<WindowLabel>()) != null && box.GetEnable(), 600), "no error box after the " + from + " button");
        Assert.Equal(Localization.Get(key), box.mLabel.text);
        mRun.Settle("the " + from + "'s error over the title");
    }
}
