namespace Wayside.Platform.Storage;

/// <summary>
/// A save pass of many files whose disk work runs side by side. While a batch is open on a thread, each
/// <see cref="AtomicFile"/> write made there returns as soon as its content is taken; the writing, the flush
/// to disk and the rename of every file run at once, and <see cref="Complete"/> waits for all of them. Each
/// file is replaced exactly as a write outside a batch replaces it (complete on disk before its rename), so a
/// crash leaves each file either old or new; only the time the flushes take is shared.
/// </summary>
/// <remarks>
/// Two writes of the same file in one batch land in the order they were made. A failure of one file does
/// not stop the others: <see cref="Complete"/> lists the files that could not be written. Only the thread
/// that opened the batch sees it; batches do not nest.
/// </remarks>
public sealed class DurableWriteBatch : IDisposable
{
    [ThreadStatic] private static DurableWriteBatch? current;

    private readonly Dictionary<string, Task> pending = new(StringComparer.Ordinal);
    private readonly List<(string Target, Task Write)> writes = new();
    private bool completed;

    private DurableWriteBatch()
    {
    }

    internal static DurableWriteBatch? Current => current;

    /// <summary>Opens a batch on this thread; the writes made on it until <see cref="Complete"/> go together.</summary>
    public static DurableWriteBatch Begin()
    {
        if (current != null) throw new InvalidOperationException("A write batch is already open on this thread.");
        return current = new DurableWriteBatch();
    }

    internal void Add(string target, Action write)
    {
        var task = pending.TryGetValue(target, out var before)
            ? before.ContinueWith(_ => write(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default)
            : Task.Run(write);
        pending[target] = task;
        writes.Add((target, task));
    }

    /// <summary>Closes the batch on its thread without waiting: later writes there are on their own again, while
    /// this batch's go on. <see cref="Finished"/> says when they are all down; <see cref="Complete"/> then
    /// lists the failures without waiting.</summary>
    public void Close()
    {
        if (current == this) current = null;
    }

    /// <summary>Done once every write of the batch is on disk or has failed.</summary>
    public Task Finished => Task.WhenAll(writes.Select(w => w.Write));

    /// <summary>Closes the batch and waits until every write is on disk or has failed. Returns the files that
    /// could not be written (each with its reason), in the order they were written; the previous version of
    /// each of them is left as it was. Errors other than those of the file system are thrown.</summary>
    public IReadOnlyList<(string Path, Exception Error)> Complete()
    {
        if (current == this) current = null;
        if (completed) return [];
        completed = true;
        var failed = new List<(string, Exception)>();
        foreach (var (target, write) in writes)
        {
            try
            {
                write.Wait();
            }
            catch (AggregateException e) when (e.InnerException is IOException or UnauthorizedAccessException)
            {
                failed.Add((target, e.InnerException));
            }
        }
        return failed;
    }

    /// <summary>Waits for the writes like <see cref="Complete"/>, for a batch left by an exception.</summary>
    public void Dispose() => Complete();
}
