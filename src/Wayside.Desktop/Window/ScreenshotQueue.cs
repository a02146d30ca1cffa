namespace Wayside.Desktop.Window;

/// <summary>The screenshots asked for on the command line, each taken on the first frame shown at or after its game time.</summary>
public sealed class ScreenshotQueue
{
    private readonly List<(float time, string file)> pending;

    public ScreenshotQueue(IEnumerable<(float time, string file)> wanted) =>
        pending = wanted.OrderBy(w => w.time).ToList();

    public int Pending => pending.Count;

    public List<string> Due(float gameTime)
    {
        var due = new List<string>();
        while (pending.Count > 0 && pending[0].time <= gameTime + 1e-4f)
        {
            due.Add(pending[0].file);
            pending.RemoveAt(0);
        }
        return due;
    }
}
