using System.Collections;

namespace Lawan.Tests.Engine;

// Work off the main thread under the headless host: it ends before the next frame, a job that never answers
// is ended by its own wall-time limit, and a cancelled job ends at once.
[Collection("Scene")]
public class BackgroundWorkTests
{
    sealed class Poller : MonoBehaviour
    {
        public BackgroundJob<int> Job;
        public int StartedIn, SeenDoneIn;

        // Started inside a frame, as the game starts its requests.
        public override void Start() => StartCoroutine(Poll());

        IEnumerator Poll()
        {
            StartedIn = Time.frameCount;
            Job = BackgroundWork.Run(Slow, 10f);
            while (!Job.isDone) yield return null;
            SeenDoneIn = Time.frameCount;
        }
    }

    static async Task<int> Slow(CancellationToken token)
    {
        // Longer than any frame takes, so only the host's wait can make it ready in the next one.
        await Task.Delay(50, token);
        return 42;
    }

    [Fact]
    public void Work_started_in_a_frame_is_done_in_the_next_one()
    {
        var host = new HeadlessHost();
        var p = new GameObject("p").AddComponent<Poller>();
        host.Step(2);
        Assert.Equal(1, p.StartedIn);
        Assert.Equal(2, p.SeenDoneIn);
        Assert.True(p.Job.succeeded);
        Assert.Equal(42, p.Job.result);
        Assert.Null(p.Job.error);
        Assert.Equal(0, BackgroundWork.PendingCount);
    }

    [Fact]
    public void The_window_host_polls_without_waiting()
    {
        var host = new HeadlessHost();
        BackgroundWork.CompleteBeforeNextFrame = false;
        var gate = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        var job = BackgroundWork.Run(_ => gate.Task, 10f);
        host.Step(3);
        Assert.False(job.isDone);
        Assert.Equal(1, BackgroundWork.PendingCount);
        gate.SetResult(7);
        BackgroundWork.CompleteBeforeNextFrame = true;
        host.Step();
        Assert.True(job.succeeded);
        Assert.Equal(7, job.result);
    }

    [Fact]
    public void A_job_that_never_answers_ends_at_its_wall_limit_even_when_it_ignores_its_token()
    {
        var host = new HeadlessHost();
        var never = new TaskCompletionSource<int>();
        var job = BackgroundWork.Run(_ => never.Task, 0.2f);
        host.Step();
        Assert.True(job.isDone);
        Assert.False(job.succeeded);
        Assert.IsType<TimeoutException>(job.error);
        Assert.Equal(0, job.result);
        // A late answer changes nothing.
        never.SetResult(5);
        host.Step();
        Assert.False(job.succeeded);
        Assert.Equal(0, job.result);
    }

    [Fact]
    public void A_cancelled_job_ends_at_once_and_the_frame_does_not_wait_for_it()
    {
        var host = new HeadlessHost();
        var never = new TaskCompletionSource<int>();
        var job = BackgroundWork.Run(_ => never.Task, 60f);
        job.Cancel();
        Assert.True(job.isDone);
        Assert.False(job.succeeded);
        Assert.IsType<OperationCanceledException>(job.error);
        Assert.Equal(0, BackgroundWork.PendingCount);
        host.Step();
    }

    // Work that catches its cancellation and hands back a value would, if the token went first, end the job as
    // succeeded in the moment before the limit or the cancel marked it failed.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_job_stopped_by_its_limit_or_a_cancel_ends_failed_though_its_work_returns(bool cancel)
    {
        var host = new HeadlessHost();
        // answers the moment its token is cancelled, on the cancelling thread
        var job = BackgroundWork.Run(token =>
        {
            var answer = new TaskCompletionSource<int>();
            token.Register(() => answer.TrySetResult(5));
            return answer.Task;
        }, 0.2f);
        if (cancel) job.Cancel();
        host.Step();
        Assert.True(job.isDone);
        Assert.False(job.succeeded, "ended as succeeded");
        Assert.IsType(cancel ? typeof(OperationCanceledException) : typeof(TimeoutException), job.error);
        Assert.Equal(0, job.result);
    }

    // A token's source makes a kernel event once its WaitHandle is read; a job frees it as soon as its work has
    // ended and no cancel is still reaching it, whether the work answered or stopped on a cancel.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_jobs_token_frees_its_event_once_the_work_has_ended(bool cancel)
    {
        var host = new HeadlessHost();
        WaitHandle handle = null;
        using var waiting = new ManualResetEventSlim();
        var job = BackgroundWork.Run(token =>
        {
            handle = token.WaitHandle;
            if (!cancel) return Task.FromResult(7);
            // ends on its token, on the cancelling thread
            var answer = new TaskCompletionSource<int>();
            token.Register(() => answer.TrySetCanceled());
            waiting.Set();
            return answer.Task;
        }, 5f);
        if (cancel)
        {
            // a hang guard only: the work registers at once
            Assert.True(waiting.Wait(WindowRun.HangGuard), "the work never started");
            job.Cancel();
        }
        host.Step();
        Assert.Equal(!cancel, job.succeeded);
        Assert.True(handle.SafeWaitHandle.IsClosed, "the token's event is still held after the work ended");
    }

    // A cancel after the answer neither throws on the freed source nor reaches the work.
    [Fact]
    public void A_cancel_after_the_answer_changes_nothing()
    {
        var host = new HeadlessHost();
        CancellationToken seen = default;
        var job = BackgroundWork.Run(token => { seen = token; return 7; }, 5f);
        host.Step();
        Assert.True(job.succeeded);
        bool called = false;
        using (seen.Register(() => called = true)) job.Cancel();
        Assert.Equal(7, job.result);
        Assert.False(seen.IsCancellationRequested, "the token reads as cancelled");
        Assert.False(called, "a cancel after the answer reached the work");
    }

    [Fact]
    public void Failing_work_reports_its_error()
    {
        var host = new HeadlessHost();
        Func<CancellationToken, int> work = _ => throw new InvalidDataException("bad answer");
        var job = BackgroundWork.Run(work, 5f);
        host.Step();
        Assert.True(job.isDone);
        Assert.False(job.succeeded);
        Assert.Equal("bad answer", Assert.IsType<InvalidDataException>(job.error).Message);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_job_needs_a_finite_wall_limit(float limit)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => BackgroundWork.Run(_ => 1, limit));
    }
}
