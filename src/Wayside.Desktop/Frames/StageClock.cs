using System.Diagnostics;

namespace Wayside.Desktop.Frames;

/// <summary>Splits a frame into stages by successive readings of one clock, so that no time falls between two
/// stages and none is counted twice.</summary>
public struct StageClock
{
    private long last;

    public long StartedAt { get; private set; }

    public void Start()
    {
        last = Stopwatch.GetTimestamp();
        StartedAt = last;
    }

    /// <summary>Seconds since the last lap (or the start), and a new lap begins.</summary>
    public double Lap()
    {
        long now = Stopwatch.GetTimestamp();
        double seconds = (now - last) / (double)Stopwatch.Frequency;
        last = now;
        return seconds;
    }
}
