using Lawan.Game;
using Lawan.Tests.Game.Fixtures;

namespace Lawan.Tests.Game.Frontend;

// An end-to-end run is the same run on a quiet or a busy machine: with the stamina spent, the header's countdown
// (read from the game's clock) moves one second every 30 frames, before and after a restart of the program, and so
// the views the screen rules check are the same views.
[Collection("Scene")]
public sealed class EndToEndClockTests : IDisposable
{
    readonly TitleRun mRun = new();

    public void Dispose() => mRun.Dispose();

    // Frames in which the countdown's text changes while mode select waits, and the views that settled meanwhile.
    (int changes, int settled, string last) Watch(int frames)
    {
        var time = EngineObject.FindObjectOfType<VitalButton>()?.mVitalTime;
        Assert.True(time != null && time.gameObject.activeInHierarchy, "no countdown in the header");
        string shown = time.text;
        int changes = 0, settled = mRun.Drawn.SettledCount;
        for (int i = 0; i < frames; i++)
        {
            mRun.Game.Step();
            if (time.text != shown) { changes++; shown = time.text; }
        }
        return (changes, mRun.Drawn.SettledCount - settled, shown);
    }

    [Fact]
    public void The_stamina_countdown_moves_with_the_frames_across_a_restart()
    {
        mRun.StartUp();
        SysManager.SubActPoint(SysManager.ciACT_MAX);
        mRun.ToModeSelect();
        var (changes, settled, _) = Watch(300);
        Assert.Equal((10, 10), (changes, settled));

        // the restart's start-up moves the clock on from where it stood, never back to where the run began
        var stood = Clock.LocalNow;
        SysManager.SaveVar(true);
        mRun.Game.Restart();
        mRun.StartUp();
        mRun.ToModeSelect();
        Assert.True(Clock.LocalNow > stood, "the clock stood at " + stood.ToString("HH:mm:ss.fff") + " before the restart and at "
            + Clock.LocalNow.ToString("HH:mm:ss.fff") + " after its start-up");
        Assert.Equal(0, SysManager.sActPoint);
        Assert.Equal(3, Watch(90).changes);
    }

    // The run's server dates everything (the login day, stamina, an event's period, a mail) by the run's clock, not
    // the machine's, and it keeps that clock through a day's wait and the restart after it.
    [Fact]
    public void The_server_reads_the_run_s_clock_before_and_after_a_day_s_wait()
    {
        mRun.StartUp();
        ServerReadsTheRunsClock("the first start");
        SysManager.SaveVar(true);
        mRun.Game.Clock.Advance(TimeSpan.FromDays(1));
        mRun.Game.Restart();
        mRun.StartUp();
        ServerReadsTheRunsClock("the start a day later");
    }

    // The server's clock asked from the title: its answer is in whole seconds, read while the request was out.
    void ServerReadsTheRunsClock(string when)
    {
        mRun.AtTitleSelect();
        var net = SysManager.sNet;
        Assert.Equal(NetScript.eSTATUS.DONE, net.GetSendStatus());
        var asked = mRun.Game.Clock.UtcNow;
        net.Clear();
        net.SendUTC();
        Assert.True(mRun.RunUntil(() => net.GetSendStatus() == NetScript.eSTATUS.DONE), when + ": no answer to the clock request");
        var answered = mRun.Game.Clock.UtcNow;
        Assert.Equal(NetScript.eERROR.NONE, net.GetErrorCode());
        var from = asked.AddTicks(-(asked.Ticks % TimeSpan.TicksPerSecond));
        Assert.True(net.mServerDateTime >= from && net.mServerDateTime <= answered, when + ": the server's clock read "
            + net.mServerDateTime.ToString("yyyy-MM-dd HH:mm:ss") + " while the run's went from " + asked.ToString("yyyy-MM-dd HH:mm:ss.fff")
            + " to " + answered.ToString("yyyy-MM-dd HH:mm:ss.fff"));
    }
}
