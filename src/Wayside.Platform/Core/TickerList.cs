namespace Wayside.Platform;

/// <summary>
/// The components that take one kind of tick, kept sorted by tick order (ties in the order they came).
/// A tick runs over a snapshot, so components added or removed meanwhile change only the next tick; the
/// snapshot is rebuilt only when the list changed, so a steady scene ticks without allocating.
/// </summary>
internal sealed class TickerList
{
    private readonly List<Component> items = new();
    private Component[] snapshot = [];
    private bool changed;

    public int Count => items.Count;

    public void Insert(Component c)
    {
        int order = c.TickOrder;
        int i = items.Count;
        while (i > 0 && items[i - 1].TickOrder > order) i--;
        items.Insert(i, c);
        changed = true;
    }

    public bool Remove(Component c)
    {
        bool removed = items.Remove(c);
        changed |= removed;
        return removed;
    }

    public Component[] Snapshot()
    {
        if (changed)
        {
            snapshot = items.ToArray();
            changed = false;
        }
        return snapshot;
    }
}
