using System.Collections;

namespace Lawan.Tests.Engine;

// Waits that the fight leans on: scaled game time (the KO slow motion runs at 0.25) and one routine
// waiting for another.
[Collection("Scene")]
public class RoutineWaitTests : IDisposable
{
    public void Dispose() => Time.timeScale = 1f;

    sealed class Waiter : MonoBehaviour
    {
        public readonly List<int> Marks = new();
        public readonly List<int> RealMarks = new();

        public IEnumerator Scaled(float seconds)
        {
            Marks.Add(Time.frameCount);
            yield return new WaitForSeconds(seconds);
            Marks.Add(Time.frameCount);
        }

        public IEnumerator Unscaled(float seconds)
        {
            yield return new WaitForSecondsRealtime(seconds);
            RealMarks.Add(Time.frameCount);
        }

        public IEnumerator Outer(IEnumerator inner)
        {
            Marks.Add(Time.frameCount);
            yield return StartCoroutine(inner);
            Marks.Add(Time.frameCount);
        }

        public IEnumerator Inner(int frames)
        {
            for (int i = 0; i < frames; i++) yield return null;
            Marks.Add(-Time.frameCount);
        }
    }

    // 0.25 game seconds from frame 1: 7.5 frames of full speed, 30 of quarter speed; the unscaled wait ignores the scale.
    [Theory]
    [InlineData(1f, 9, 9)]
    [InlineData(0.5f, 16, 9)]
    [InlineData(0.25f, 31, 9)]
    public void Game_second_waits_follow_the_time_scale(float scale, int scaledEnds, int unscaledEnds)
    {
        var host = new HeadlessHost();
        var w = new GameObject("w").AddComponent<Waiter>();
        Time.timeScale = scale;
        host.Step();
        w.StartCoroutine(w.Scaled(0.25f));
        w.StartCoroutine(w.Unscaled(0.25f));
        host.Step(40);
        Assert.Equal(new[] { 1, scaledEnds }, w.Marks);
        Assert.Equal(new[] { unscaledEnds }, w.RealMarks);
    }

    [Fact]
    public void A_routine_waiting_on_another_goes_on_in_the_frame_after_the_other_ends()
    {
        var host = new HeadlessHost();
        var w = new GameObject("w").AddComponent<Waiter>();
        host.Step();
        w.StartCoroutine(w.Outer(w.Inner(3)));
        host.Step(2);
        Assert.Equal(new[] { 1 }, w.Marks);
        host.Step();
        // The waiter is resumed before the routine it started, so it sees the end one frame later.
        Assert.Equal(new[] { 1, -4 }, w.Marks);
        host.Step();
        Assert.Equal(new[] { 1, -4, 5 }, w.Marks);
        host.Step(5);
        Assert.Equal(3, w.Marks.Count);
    }

    [Fact]
    public void A_routine_waiting_on_one_that_already_ended_goes_on_at_once()
    {
        var host = new HeadlessHost();
        var w = new GameObject("w").AddComponent<Waiter>();
        host.Step();
        w.StartCoroutine(w.Outer(w.Inner(0)));
        Assert.Equal(new[] { 1, -1, 1 }, w.Marks);
    }
}
