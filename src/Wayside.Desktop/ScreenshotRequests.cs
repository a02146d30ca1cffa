namespace Wayside.Desktop;

/// <summary>Screenshots asked for by a play script; the window saves them after drawing the frame, a run
/// with no window lets them go.</summary>
public static class ScreenshotRequests
{
    private static readonly Queue<string> pending = new();

    public static void Add(string file)
    {
        lock (pending) pending.Enqueue(file);
    }

    public static bool Any
    {
        get
        {
            lock (pending) return pending.Count > 0;
        }
    }

    public static List<string> TakeAll()
    {
        lock (pending)
        {
            var all = pending.ToList();
            pending.Clear();
            return all;
        }
    }
}
