namespace Wayside.Platform;

/// <summary>Something that finishes later; a timed routine can wait for it.</summary>
public class AsyncOperation
{
    private Action<AsyncOperation>? completed;

    public bool IsDone { get; private set; }

    /// <summary>Runs when the operation is done (at once if it already is).</summary>
    public event Action<AsyncOperation> Completed
    {
        add
        {
            if (IsDone) value(this);
            else completed += value;
        }
        remove => completed -= value;
    }

    public void Complete()
    {
        if (IsDone) return;
        IsDone = true;
        completed?.Invoke(this);
        completed = null;
    }
}
