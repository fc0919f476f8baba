/*
 * Funnels database writes through one background thread. Enqueue wraps a delegate in an Item and
 * hands back its task; Loop gathers waiting items into one transaction, runs them in arrival
 * order, commits, and then completes the tasks. A failing item is undone by its savepoint and
 * fails only its own task, while a failed begin or commit fails each item of the batch that has no
 * error of its own.
 */
using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;

namespace Lawan.LocalServer.Data;

/// <summary>The one writer of the file: writes wait in line and run one after another, each in its own savepoint,
/// and those that arrive together share one commit, so one wait for the disk acknowledges them all.</summary>
sealed class WriteQueue : IDisposable
{
    // Enough to share the disk wait; few enough that the first in line is not kept long.
    const int ciMAX_BATCH = 64;

    abstract class Item
    {
        public abstract void Run(SqliteConnection c, SqliteTransaction t);
        public abstract void Complete(Exception commitError);
    }

    sealed class Item<T> : Item
    {
        readonly Func<SqliteConnection, SqliteTransaction, T> mWork;
        T mResult;
        Exception mError;
        /// <summary>
        /// Without this option an awaiting caller's continuation could run on the writer thread and
        /// hold up the writes behind it.
        /// </summary>
        public readonly TaskCompletionSource<T> Done = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public Item(Func<SqliteConnection, SqliteTransaction, T> work) => mWork = work;

        public override void Run(SqliteConnection c, SqliteTransaction t)
        {
            t.Save("w");
            try
            {
                mResult = mWork(c, t);
                t.Release("w");
            }
            catch (Exception e)
            {
                mError = e;
                // Rolling back to a savepoint leaves it open, so the release must follow before
                // the next item saves under the same name.
                t.Rollback("w");
                t.Release("w");
            }
        }

        public override void Complete(Exception commitError)
        {
            // The item's own error wins, as its work was undone whatever the commit did.
            Exception e = mError ?? commitError;
            if (e != null) Done.TrySetException(e);
            else Done.TrySetResult(mResult);
        }
    }

    readonly BlockingCollection<Item> mQueue = new();
    readonly SqliteConnection mConnection;
    readonly Thread mThread;

    public WriteQueue(SqliteConnection connection)
    {
        mConnection = connection;
        mThread = new Thread(Loop) { IsBackground = true, Name = "database writer" };
        mThread.Start();
    }

    public Task<T> Enqueue<T>(Func<SqliteConnection, SqliteTransaction, T> work)
    {
        var item = new Item<T>(work);
        // Covers a queue already disposed too: ObjectDisposedException derives from
        // InvalidOperationException.
        try { mQueue.Add(item); }
        catch (InvalidOperationException) { throw new ObjectDisposedException(nameof(WriteQueue)); }
        return item.Done.Task;
    }

    void Loop()
    {
        var batch = new List<Item>(ciMAX_BATCH);
        // Blocks while the queue is empty and ends after CompleteAdding once it is drained.
        foreach (var first in mQueue.GetConsumingEnumerable())
        {
            batch.Clear();
            // TryTake below does not wait, so a lone write is committed at once.
            batch.Add(first);
            while (batch.Count < ciMAX_BATCH && mQueue.TryTake(out var more)) batch.Add(more);
            Exception commitError = null;
            try
            {
                using var t = mConnection.BeginTransaction();
                foreach (var item in batch) item.Run(mConnection, t);
                t.Commit();
            }
            catch (SqliteException e) { commitError = e; }
            catch (InvalidOperationException e) { commitError = e; }
            // Only after the commit, so a caller never sees success for a write that could still
            // be lost with it.
            foreach (var item in batch) item.Complete(commitError);
        }
    }

    public void Dispose()
    {
        // Joining before the connection is disposed lets the writes in line finish on it.
        mQueue.CompleteAdding();
        mThread.Join();
        mConnection.Dispose();
        mQueue.Dispose();
    }
}
