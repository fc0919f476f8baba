namespace Lawan.Engine;

/// <summary>
/// Work off the main thread, driven by the host. The window host lets it run as a task and the game polls
/// <see cref="BackgroundJob.isDone"/>; the headless host waits at the end of every frame until pending work
/// has finished (each job bounded by its own wall-time limit), so game-time limits count the same frames in
/// both hosts and tests never sleep.
/// </summary>
public static class BackgroundWork
{
    static readonly object sLock = new();
    static readonly List<BackgroundJob> sPending = new();

    /// <summary>When true (the headless host), pending work completes before the next frame starts.</summary>
    public static bool CompleteBeforeNextFrame { get; set; }

    /// <summary>Starts work that produces a value; the token is cancelled by Cancel or after wallLimitSeconds.</summary>
    public static BackgroundJob<T> Run<T>(Func<CancellationToken, Task<T>> work, float wallLimitSeconds)
    {
        var job = new BackgroundJob<T>(wallLimitSeconds);
        job.Start(work);
        lock (sLock) sPending.Add(job);
        return job;
    }

    /// <summary>Starts synchronous work that produces a value.</summary>
    public static BackgroundJob<T> Run<T>(Func<CancellationToken, T> work, float wallLimitSeconds)
        => Run(token => Task.FromResult(work(token)), wallLimitSeconds);

    /// <summary>Number of jobs started and not yet finished.</summary>
    public static int PendingCount
    {
        get
        {
            lock (sLock)
            {
                sPending.RemoveAll(j => j.isDone);
                return sPending.Count;
            }
        }
    }

    /// <summary>Called by the host after each frame: under CompleteBeforeNextFrame, waits for every pending job.</summary>
    public static void EndOfFrame()
    {
        BackgroundJob[] jobs;
        lock (sLock)
        {
            sPending.RemoveAll(j => j.isDone);
            if (!CompleteBeforeNextFrame || sPending.Count == 0) return;
            jobs = sPending.ToArray();
        }
        foreach (var job in jobs) job.WaitBounded();
        lock (sLock) sPending.RemoveAll(j => j.isDone);
    }

    /// <summary>Cancels whatever is pending and forgets it; a fresh scene starts with no work.</summary>
    public static void Reset()
    {
        BackgroundJob[] jobs;
        lock (sLock)
        {
            jobs = sPending.ToArray();
            sPending.Clear();
        }
        foreach (var job in jobs) job.Cancel();
        CompleteBeforeNextFrame = false;
    }
}

/// <summary>One piece of background work; poll isDone from the main thread.</summary>
public abstract class BackgroundJob
{
    readonly CancellationTokenSource mCancel = new();
    readonly float mWallLimit;
    private protected Task mTask;

    private protected BackgroundJob(float wallLimitSeconds)
    {
        mWallLimit = wallLimitSeconds;
        if (wallLimitSeconds > 0f && float.IsFinite(wallLimitSeconds))
            mCancel.CancelAfter(TimeSpan.FromSeconds(wallLimitSeconds));
    }

    private protected CancellationToken Token => mCancel.Token;

    /// <summary>True once the work has ended: finished, failed or cancelled.</summary>
    public bool isDone => mTask != null && mTask.IsCompleted;

    /// <summary>True when the work ended with its value.</summary>
    public bool succeeded => mTask != null && mTask.IsCompletedSuccessfully;

    /// <summary>What ended the work when it failed, or null.</summary>
    public Exception error => mTask?.Exception?.GetBaseException();

    /// <summary>Asks the work to stop; it ends soon after as cancelled.</summary>
    public void Cancel()
    {
        try { mCancel.Cancel(); }
        catch (ObjectDisposedException) { }
    }

    // The work's own token ends it at its wall limit; the extra second covers work that checks it late.
    internal void WaitBounded()
    {
        if (mTask == null) return;
        try
        {
            if (mWallLimit > 0f && float.IsFinite(mWallLimit))
            {
                if (!mTask.Wait(TimeSpan.FromSeconds(mWallLimit + 1f))) Cancel();
            }
            else mTask.Wait();
        }
        catch (AggregateException) { }
    }
}

/// <summary>Background work that produces a value.</summary>
public sealed class BackgroundJob<T> : BackgroundJob
{
    internal BackgroundJob(float wallLimitSeconds) : base(wallLimitSeconds) { }

    internal void Start(Func<CancellationToken, Task<T>> work)
    {
        var token = Token;
        mTask = Task.Run(() => work(token), CancellationToken.None);
    }

    /// <summary>The value once the work succeeded, else the default.</summary>
    public T result => mTask is Task<T> t && t.IsCompletedSuccessfully ? t.Result : default;
}
