/*
 * Runs position, scale, alpha and width tweens through a headless host and checks their values and
 * finish events frame by frame. Each Step advances one frame of 1/30 s, so the expected numbers
 * are duration times 30. OpeningTween builds a scale tween whose finish event calls a Window,
 * which stores the frame number; the scale tests compare those numbers with the frame noted when
 * play began. The other tests set up their own tweens for groups, delays, looping and time scale.
 * Time.timeScale and the scene are static, which ties these tests to the shared "Scene"
 * collection.
 */
namespace Lawan.Tests.Engine;

[Collection("Scene")]
public class UiTweenTests
{
    public class Window : MonoBehaviour
    {
        public readonly List<int> endFrames = new();
        public void TweenEnd() => endFrames.Add(Time.frameCount);
    }

    /// <summary>
    /// Builds a fresh object per call, so each Window's list holds the finishes of one tween alone.
    /// The event finds its method by the string "TweenEnd", so renaming that method means changing
    /// the string too.
    /// </summary>
    static TweenScale OpeningTween(out Window window)
    {
        var go = new GameObject("bg");
        window = go.AddComponent<Window>();
        var tw = go.AddComponent<TweenScale>();
        tw.from = Vector3.zero;
        tw.to = Vector3.one;
        tw.duration = 0.25f;
        EventDelegate.Add(tw.onFinished, new EventDelegate(window, "TweenEnd"));
        return tw;
    }

    [Fact]
    public void Scale_tween_forward_then_reverse_ends_where_it_began_and_finishes_once_each_way_on_the_eighth_frame()
    {
        var host = new HeadlessHost();
        var tw = OpeningTween(out var window);
        tw.ResetToBeginning();
        tw.PlayForward();
        Assert.Equal(Vector3.zero, tw.transform.localScale);
        int start = Time.frameCount;

        // A frame moves the factor by (1/30) / 0.25 = 4/30. Seven frames reach 28/30, still short
        // of the end; the eighth would give 32/30 and must be held at 1.
        for (int k = 1; k <= 7; k++)
        {
            host.Step();
            Assert.Equal(k * 4f / 30f, tw.transform.localScale.x, 4);
            Assert.Empty(window.endFrames);
        }
        host.Step();
        Assert.Equal(1f, tw.transform.localScale.x);   // exactly the end, not past it
        Assert.Equal(new[] { start + 8 }, window.endFrames);
        Assert.False(tw.enabled);
        // Extra frames show that a finished tween stays quiet instead of firing again.
        host.Step(5);
        Assert.Single(window.endFrames);

        tw.PlayReverse();
        int back = Time.frameCount;
        // Going back, seven frames leave 2/30 of the scale, so the tween is still above zero and
        // has not yet reported.
        host.Step(7);
        Assert.Single(window.endFrames);
        Assert.True(tw.transform.localScale.x > 0f);
        host.Step();
        Assert.Equal(Vector3.zero, tw.transform.localScale);
        Assert.Equal(new[] { start + 8, back + 8 }, window.endFrames);
        host.Step(5);
        Assert.Equal(2, window.endFrames.Count);
    }

    // A Once tween finishes ceil(duration x 30) frames after it is played; float sums must not add a frame.
    [Theory]
    [InlineData(0.25f, 8)]
    [InlineData(0.3f, 9)]
    [InlineData(1f / 3f, 10)]
    [InlineData(0.7f, 21)]
    [InlineData(0.01f, 1)]
    [InlineData(0f, 1)]
    public void Once_tween_finishes_on_the_frame_its_duration_gives(float duration, int frames)
    {
        var host = new HeadlessHost();
        foreach (bool forward in new[] { true, false })
        {
            var tw = OpeningTween(out var window);
            tw.duration = duration;
            // A backward run has to begin at factor 1, otherwise it would already stand at its
            // end.
            tw.tweenFactor = forward ? 0f : 1f;
            tw.Play(forward);
            int start = Time.frameCount;
            // Three frames beyond the expected one let a late or repeated finish show up in the
            // list. For 0.25 s, 7.5 frames round up to 8; a zero duration still takes one frame.
            host.Step(frames + 3);
            Assert.Equal(new[] { start + frames }, window.endFrames);
            Assert.Equal(forward ? 1f : 0f, tw.transform.localScale.x);
        }
    }

    [Fact]
    public void Groups_factor_delay_and_reset_behave_as_screens_use_them()
    {
        var host = new HeadlessHost();
        var root = new GameObject("screen");
        var tweens = new List<TweenPosition>();
        for (int i = 0; i < 3; i++)
        {
            var go = new GameObject("t" + i);
            go.transform.SetParent(root.transform, false);
            var tp = go.AddComponent<TweenPosition>();
            tp.from = new Vector3(0f, 0f, 0f);
            tp.to = new Vector3(30f, 0f, 0f);
            tp.duration = 1f;
            // The third tween is left out of group 10, so the loop below sets its factor but does
            // not play it.
            tp.tweenGroup = i == 2 ? 5 : 10;
            tp.enabled = false;
            tweens.Add(tp);
        }
        tweens[1].delay = 0.1f;
        // 7 lies off the start position, so if setting the factor moved the object, x would turn
        // to 0.
        tweens[2].transform.localPosition = new Vector3(7f, 0f, 0f);

        // every tween to factor 0, those of group 10 enabled and played forward
        foreach (var t in root.GetComponentsInChildren<UiTweener>(true))
        {
            t.tweenFactor = 0f;
            if (t.tweenGroup == 10) t.PlayForward();
        }
        Assert.Equal(7f, tweens[2].transform.localPosition.x);   // setting the factor alone shows nothing
        Assert.False(tweens[2].enabled);

        host.Step(3);
        // One second is 30 frames for 30 units, so three frames give x = 3.
        Assert.Equal(3f, tweens[0].transform.localPosition.x, 4);
        Assert.Equal(0f, tweens[1].transform.localPosition.x);   // 0.1 s delay holds three frames
        // The delayed tween makes its first move on the fourth frame, by one unit.
        host.Step();
        Assert.Equal(1f, tweens[1].transform.localPosition.x, 4);

        // reset to the beginning shows the start at once and restarts the delay
        tweens[1].ResetToBeginning();
        Assert.Equal(0f, tweens[1].transform.localPosition.x);
        Assert.Equal(0f, tweens[1].tweenFactor);
        host.Step(3);
        Assert.Equal(0f, tweens[1].transform.localPosition.x);

        // a tween set to its end and played forward again finishes at its next step
        int ends = 0;
        EventDelegate.Add(tweens[2].onFinished, () => ends++);
        tweens[2].tweenFactor = 1f;
        tweens[2].PlayForward();
        // PlayForward itself shows the current factor, so x is 30 before any step; the finish
        // event waits for the next one.
        Assert.Equal(30f, tweens[2].transform.localPosition.x);
        host.Step();
        Assert.Equal(1, ends);
        Assert.False(tweens[2].enabled);
    }

    [Fact]
    public void Looping_styles_never_finish_and_scaled_time_can_freeze_a_tween()
    {
        var host = new HeadlessHost();
        var go = new GameObject("w");
        var widget = go.AddComponent<UiWidget>();
        var loop = TweenAlpha.Begin(go, 0.1f, 0f);   // from 1 to 0 in three frames
        loop.from = 1f;
        loop.style = UiTweener.Style.Loop;
        // The tween starts at the widget's present width: 120 after two of three frames means 100
        // + 30 x 2/3.
        var ping = TweenWidth.Begin(widget, 0.1f, 130);
        ping.style = UiTweener.Style.PingPong;
        int ends = 0;
        EventDelegate.Add(loop.onFinished, () => ends++);
        EventDelegate.Add(ping.onFinished, () => ends++);

        host.Step(2);
        Assert.Equal(1f / 3f, widget.alpha, 3);
        Assert.Equal(120, widget.width);
        // Four frames make a factor of 4/3. The loop wraps to 1/3, giving alpha 2/3; the ping-pong
        // reflects to 2/3, giving width 120 again.
        host.Step(2);   // loop wraps past its end; ping-pong turns back
        Assert.Equal(2f / 3f, widget.alpha, 3);
        Assert.Equal(120, widget.width);
        Assert.Equal(0, ends);
        Assert.True(loop.enabled && ping.enabled);

        Time.timeScale = 0f;
        // Only the loop is put on scaled time; the ping-pong keeps its default and goes on moving
        // while timeScale is 0.
        loop.ignoreTimeScale = false;
        float a = widget.alpha;
        host.Step(3);
        Assert.Equal(a, widget.alpha);   // frozen on scaled time
        Assert.NotEqual(120, widget.width);   // the unscaled one still runs
    }
}
