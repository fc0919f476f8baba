/*
 * Changes engine-wide static state under one headless host, then makes a second host and checks
 * that each changed value is back at its starting one.
 */
namespace Lawan.Tests.Engine;

public class EngineSetupTests
{
    [Fact]
    public void A_new_headless_host_starts_the_engine_afresh_with_the_fixed_seed()
    {
        var first = new HeadlessHost();
        first.Step(3);
        // The first number drawn under this host; the second host's first draw must equal it,
        // which holds only if the seed is set again.
        int draw = Random.Range(0, int.MaxValue);
        AudioListener.volume = 0.3f;
        AudioListener.pause = true;
        ActivityIndicator.Start();
        UiCamera.touchClickThreshold = 99f;
        RenderSettings.ambientLight = Color.red;
        // Uses up the once-only warning, so hearing it again under the second host shows that the
        // record of said warnings was cleared.
        Log.WarnOnce("said once");

        var second = new HeadlessHost();
        var warnings = new List<string>();
        Log.Sink = (level, text) => warnings.Add(text);
        try
        {
            Assert.Equal(0, Time.frameCount);
            Assert.Equal(draw, Random.Range(0, int.MaxValue));
            Assert.Equal(1f, AudioListener.volume);
            Assert.False(AudioListener.pause);
            Assert.True(AudioSystem.IsSilent);
            Assert.False(ActivityIndicator.IsSpinning);
            Assert.Equal(20f, UiCamera.touchClickThreshold);
            Assert.NotEqual(Color.red, RenderSettings.ambientLight);
            Assert.True(BackgroundWork.CompleteBeforeNextFrame);
            Log.WarnOnce("said once");
            Assert.Equal(new[] { "said once" }, warnings);
        }
        finally
        {
            Log.Reset();
        }
    }
}
