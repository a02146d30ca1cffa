using System.Diagnostics;
using System.Globalization;

namespace Wayside.Desktop.Window;

/// <summary>Frames per second and frame times measured by the window itself, averaged over half a second.</summary>
public sealed class FrameStats
{
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double windowStart;
    private int windowFrames;
    private double windowWork;
    private double windowWorst;

    public double FramesPerSecond { get; private set; }
    /// <summary>Mean milliseconds from the start of a frame to the end of its drawing, before waiting for the screen.</summary>
    public double WorkMilliseconds { get; private set; }
    public double WorstMilliseconds { get; private set; }
    public long TotalFrames { get; private set; }
    public double TotalSeconds => clock.Elapsed.TotalSeconds;
    public double TotalWorkSeconds { get; private set; }

    public double Now => clock.Elapsed.TotalSeconds;

    /// <summary>One frame is done; <paramref name="workSeconds"/> is how long its updating and drawing took.</summary>
    public void FrameDone(double workSeconds)
    {
        TotalFrames++;
        TotalWorkSeconds += workSeconds;
        windowFrames++;
        windowWork += workSeconds;
        windowWorst = Math.Max(windowWorst, workSeconds);
        double now = Now, span = now - windowStart;
        if (span < 0.5) return;
        FramesPerSecond = windowFrames / span;
        WorkMilliseconds = windowWork / windowFrames * 1000.0;
        WorstMilliseconds = windowWorst * 1000.0;
        windowStart = now;
        windowFrames = 0;
        windowWork = 0;
        windowWorst = 0;
    }

    public string Line(int drawCalls, int triangles, int objects) => string.Create(CultureInfo.InvariantCulture,
        $"{FramesPerSecond:0} fps   frame {WorkMilliseconds:0.00} ms (worst {WorstMilliseconds:0.0})   {drawCalls} draw calls   {triangles / 1000.0:0.#}k triangles   {objects} objects");
}
