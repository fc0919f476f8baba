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
}
