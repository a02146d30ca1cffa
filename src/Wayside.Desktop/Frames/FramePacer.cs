using System.Diagnostics;

namespace Wayside.Desktop.Frames;

/// <summary>
/// Holds frames to a cap. The window paces itself rather than leaving it to the graphics library, so that the
/// time slept is measured apart from the buffer swap and a frame log never shows idle time as drawing.
/// </summary>
public static class FramePacer
{
    /// <summary>Below this much time left the pacer spins instead of sleeping, as a sleep can overshoot by about
    /// a millisecond.</summary>
    private const double SpinBelowSeconds = 0.002;

    /// <summary>Returns once <paramref name="frameSeconds"/> have passed since <paramref name="frameStart"/> (a
    /// <see cref="Stopwatch"/> timestamp); at once when they already have or the cap is 0.</summary>
    public static void WaitUntil(long frameStart, double frameSeconds)
    {
        if (frameSeconds <= 0) return;
        while (true)
        {
            double left = frameSeconds - Stopwatch.GetElapsedTime(frameStart).TotalSeconds;
            if (left <= 0) return;
            if (left > SpinBelowSeconds) Thread.Sleep(TimeSpan.FromSeconds(left - SpinBelowSeconds));
            else Thread.SpinWait(50);
        }
    }
}
