namespace Lawan.Engine;

/// <summary>
/// Work off the main thread, driven by the host. The window host lets it run as a task and the game polls
/// <see cref="BackgroundJob.isDone"/>; the headless host waits at the end of every frame until pending work
/// has ended (each job bounded by its own wall-time limit), so game-time limits count the same frames in
/// both hosts and tests never sleep.
/// </summary>
public static class BackgroundWork
{
    static readonly object sLock = new();
    static readonly List<BackgroundJob> sPending = new();
    // Reused so that a frame with pending work allocates nothing for the wait.
    static readonly List<BackgroundJob> sWaiting = new();
    // sPending's count as last left under the lock: a frame with nothing pending takes no lock.
    static int sPendingCount;

    /// <summary>When true (the headless host), pending work ends before the next frame starts.</summary>
    public static bool CompleteBeforeNextFrame { get; set; }

    /// <summary>Starts work that produces a value. It ends as failed once wallLimitSeconds of wall time pass,
    /// whether or not the work heeds its token, which is cancelled then (and by Cancel).</summary>
    public static BackgroundJob<T> Run<T>(Func<CancellationToken, Task<T>> work, float wallLimitSeconds)
    {
        ArgumentNullException.ThrowIfNull(work);
        // Without a bound the headless host could wait for ever.
        if (!(wallLimitSeconds > 0f) || !float.IsFinite(wallLimitSeconds))
            throw new ArgumentOutOfRangeException(nameof(wallLimitSeconds), "a job needs a finite wall-time limit above zero");
        var job = new BackgroundJob<T>(wallLimitSeconds);
        lock (sLock)
        {
            sPending.Add(job);
            Volatile.Write(ref sPendingCount, sPending.Count);
        }
        job.Start(work);
        return job;
    }

    /// <summary>Starts synchronous work that produces a value.</summary>
    public static BackgroundJob<T> Run<T>(Func<CancellationToken, T> work, float wallLimitSeconds)
    {
        ArgumentNullException.ThrowIfNull(work);
        return Run(token => Task.FromResult(work(token)), wallLimitSeconds);
    }

    /// <summary>Number of jobs started and not yet ended.</summary>
    public static int PendingCount
    {
        get
        {
            lock (sLock)
            {
                sPending.RemoveAll(static j => j.isDone);
                Volatile.Write(ref sPendingCount, sPending.Count);
                return sPending.Count;
            }
        }
    }

    /// <summary>Called by the scene after each frame: under CompleteBeforeNextFrame, waits for every pending job.</summary>
    public static void EndOfFrame()
    {
        if (Volatile.Read(ref sPendingCount) == 0) return;
        lock (sLock)
        {
            sPending.RemoveAll(static j => j.isDone);
            Volatile.Write(ref sPendingCount, sPending.Count);
            if (!CompleteBeforeNextFrame || sPending.Count == 0) return;
            sWaiting.AddRange(sPending);
        }
        try
        {
            for (int i = 0; i < sWaiting.Count; i++) sWaiting[i].WaitEnded();
        }
        finally { sWaiting.Clear(); }
        lock (sLock)
        {
            sPending.RemoveAll(static j => j.isDone);
            Volatile.Write(ref sPendingCount, sPending.Count);
        }
    }

    /// <summary>Cancels whatever is pending and forgets it; a fresh scene starts with no work.</summary>
    public static void Reset()
    {
        BackgroundJob[] jobs;
        lock (sLock)
        {
            jobs = sPending.ToArray();
            sPending.Clear();
            Volatile.Write(ref sPendingCount, 0);
        }
        foreach (var job in jobs) job.Cancel();
        CompleteBeforeNextFrame = false;
    }
}

/// <summary>One piece of background work; poll isDone from the main thread.</summary>
public abstract class BackgroundJob
{
    const int Pending = 0, Succeeded = 1, Failed = 2;

    readonly CancellationTokenSource mCancel = new();
    readonly TaskCompletionSource mEnded = new(TaskCreationOptions.RunContinuationsAsynchronously);
    // The limit fails the job before it cancels the token: work that catches its cancellation and returns
    // could otherwise end the job as succeeded first.
    readonly Timer mLimit;
    // Who may still reach the token's source: the work until it ends, and each cancel while it runs. The last to
    // leave disposes it, so an event made by reading the token's WaitHandle is freed and nothing cancels a
    // disposed source.
    int mTokenUsers = 1;
    int mOutcome;
    Exception mError;

    private protected BackgroundJob(float wallLimitSeconds)
    {
        mLimit = new Timer(static o => ((BackgroundJob)o).PassLimit(), this, TimeSpan.FromSeconds(wallLimitSeconds), Timeout.InfiniteTimeSpan);
    }

    private protected CancellationToken Token => mCancel.Token;

    /// <summary>True once the work has ended: finished, failed, cancelled or past its wall-time limit.</summary>
    public bool isDone => Volatile.Read(ref mOutcome) != Pending;

    /// <summary>True when the work ended with its value.</summary>
    public bool succeeded => Volatile.Read(ref mOutcome) == Succeeded;

    /// <summary>What ended the work when it failed: its exception, an OperationCanceledException after Cancel,
    /// a TimeoutException past the wall-time limit; null otherwise.</summary>
    public Exception error => Volatile.Read(ref mOutcome) == Failed ? mError : null;

    /// <summary>Ends the job at once as failed and asks the work to stop.</summary>
    public void Cancel()
    {
        if (Fail(new OperationCanceledException("the job was cancelled"))) StopWork();
    }

    void PassLimit()
    {
        if (Fail(new TimeoutException("the job passed its wall-time limit"))) StopWork();
    }

    // Only the ending that failed the job asks its work to stop; a job that answered leaves its work alone.
    void StopWork()
    {
        if (!EnterToken()) return;
        try { mCancel.Cancel(); }
        catch (AggregateException) { }
        finally { LeaveToken(); }
    }

    bool EnterToken()
    {
        int n = Volatile.Read(ref mTokenUsers);
        while (n > 0)
        {
            int seen = Interlocked.CompareExchange(ref mTokenUsers, n + 1, n);
            if (seen == n) return true;
            n = seen;
        }
        // the work has ended and its source is gone: there is nothing left to stop
        return false;
    }

    void LeaveToken()
    {
        if (Interlocked.Decrement(ref mTokenUsers) == 0) mCancel.Dispose();
    }

    // Called once, when the work's task has ended, before its outcome is published.
    private protected void WorkEnded() => LeaveToken();

    // The first ending wins: a late answer after the limit changes nothing.
    private protected bool Fail(Exception e)
    {
        lock (mEnded)
        {
            if (mOutcome != Pending) return false;
            mError = e;
            Volatile.Write(ref mOutcome, Failed);
        }
        mLimit.Dispose();
        mEnded.TrySetResult();
        return true;
    }

    // The value is stored by the caller before this publishes it.
    private protected bool TrySucceed()
    {
        lock (mEnded)
        {
            if (mOutcome != Pending) return false;
            Volatile.Write(ref mOutcome, Succeeded);
        }
        mEnded.TrySetResult();
        mLimit.Dispose();
        return true;
    }

    // Bounded: the wall-time limit ends the job whatever the work does.
    internal void WaitEnded() => mEnded.Task.Wait();
}

/// <summary>Background work that produces a value.</summary>
public sealed class BackgroundJob<T> : BackgroundJob
{
    T mResult;

    internal BackgroundJob(float wallLimitSeconds) : base(wallLimitSeconds) { }

    internal void Start(Func<CancellationToken, Task<T>> work)
    {
        var token = Token;
        Task.Run(() => work(token), CancellationToken.None).ContinueWith(static (t, o) =>
        {
            var job = (BackgroundJob<T>)o;
            job.WorkEnded();
            if (t.IsCompletedSuccessfully)
            {
                var value = t.Result;
                job.mResult = value;
                if (!job.TrySucceed()) job.mResult = default;
            }
            else if (t.IsCanceled) job.Fail(new OperationCanceledException("the work stopped"));
            else job.Fail(t.Exception?.GetBaseException());
        }, this, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>The value once the work succeeded, else the default.</summary>
    public T result => succeeded ? mResult : default;
}
