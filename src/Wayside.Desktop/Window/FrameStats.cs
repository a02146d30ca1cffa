using System.Globalization;
using Wayside.Desktop.Frames;

namespace Wayside.Desktop.Window;

/// <summary>
/// The window's own frame statistics, averaged over half a second, for the statistics line: frames per
/// second, the whole frame (the buffer swap and the cap's sleep included), what it cost without the sleep,
/// and the stages.
/// </summary>
public sealed class FrameStats
{
    public const double WindowSeconds = 0.5;

    private double windowStart = double.NaN;
    private int windowFrames;
    private double sumTotal, sumWait, sumInput, sumTick, sumCollect, sumDraw, sumUi, sumEnd, worstBusy;

    public double FramesPerSecond { get; private set; }
    /// <summary>Mean milliseconds of a whole frame, from its start to the start of the next.</summary>
    public double FrameMilliseconds { get; private set; }
    /// <summary>Mean milliseconds of a frame less the sleep of the frame cap.</summary>
    public double BusyMilliseconds { get; private set; }
    public double WorstMilliseconds { get; private set; }
    public double InputMilliseconds { get; private set; }
    public double TickMilliseconds { get; private set; }
    public double CollectMilliseconds { get; private set; }
    public double DrawMilliseconds { get; private set; }
    public double UiMilliseconds { get; private set; }
    public double EndMilliseconds { get; private set; }
    public double WaitMilliseconds { get; private set; }

    public long TotalFrames { get; private set; }
    public double TotalFrameSeconds { get; private set; }
    public double TotalBusySeconds { get; private set; }

    /// <summary>One frame is done; <paramref name="now"/> is the window's clock in seconds, for the frame rate.</summary>
    public void FrameDone(in FrameTiming f, double now)
    {
        if (double.IsNaN(windowStart)) windowStart = now - f.Total;
        TotalFrames++;
        TotalFrameSeconds += f.Total;
        TotalBusySeconds += f.Busy;
        windowFrames++;
        sumTotal += f.Total;
        sumWait += f.Wait;
        sumInput += f.Input;
        sumTick += f.Tick;
        sumCollect += f.Collect;
        sumDraw += f.Draw;
        sumUi += f.Ui;
        sumEnd += f.End;
        worstBusy = Math.Max(worstBusy, f.Busy);
        double span = now - windowStart;
        if (span < WindowSeconds) return;

        double ms = 1000.0 / windowFrames;
        FramesPerSecond = windowFrames / span;
        FrameMilliseconds = sumTotal * ms;
        BusyMilliseconds = (sumTotal - sumWait) * ms;
        WorstMilliseconds = worstBusy * 1000.0;
        InputMilliseconds = sumInput * ms;
        TickMilliseconds = sumTick * ms;
        CollectMilliseconds = sumCollect * ms;
        DrawMilliseconds = sumDraw * ms;
        UiMilliseconds = sumUi * ms;
        EndMilliseconds = sumEnd * ms;
        WaitMilliseconds = sumWait * ms;
        windowStart = now;
        windowFrames = 0;
        sumTotal = sumWait = sumInput = sumTick = sumCollect = sumDraw = sumUi = sumEnd = worstBusy = 0;
    }

    /// <summary>The statistics line: the frame, then where it went.</summary>
    public string[] Lines(int drawCalls, int triangles, int objects) =>
    [
        string.Create(CultureInfo.InvariantCulture,
            $"{FramesPerSecond:0} fps   frame {FrameMilliseconds:0.00} ms, busy {BusyMilliseconds:0.00} (worst {WorstMilliseconds:0.0})   {drawCalls} draw calls   {triangles / 1000.0:0.#}k triangles   {objects} objects"),
        string.Create(CultureInfo.InvariantCulture,
            $"input {InputMilliseconds:0.00}   tick {TickMilliseconds:0.00}   view {CollectMilliseconds:0.00}   draw {DrawMilliseconds:0.00}   ui {UiMilliseconds:0.00}   swap {EndMilliseconds:0.00}   sleep {WaitMilliseconds:0.00} ms"),
    ];
}
