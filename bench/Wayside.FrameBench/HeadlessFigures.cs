/*
 * Runs the built program in a child process with no window, reads back the frame log it wrote, and
 * reduces the log to a few figures for a Markdown report. Run does the measuring and is where the
 * fields get their values; Write only formats them, so it belongs on an object that Run returned.
 * Run returns null when the child fails, which the caller must check before writing.
 */
using System.Globalization;
using System.Text;
using Wayside.Desktop.Frames;

namespace Wayside.FrameBench;

/// <summary>
/// The desert day run by the program itself with no window, at a fixed frame time, over a short day so that
/// the mid-day save and reload fall inside the run: the game's own work per frame, from its frame log.
/// </summary>
public sealed class HeadlessFigures
{
    /// <summary>
    /// Frames / 60 must stay above DayLength / 2 for the mid-day save to be measured: 1800 frames
    /// cover 30 s, and mid-day falls at 20 s.
    /// </summary>
    public const float DayLength = 40f;
    public const int Frames = 1800;

    /// <summary>Until then much of the code still runs as first compiled, before the runtime optimises it.</summary>
    public const float EarlySeconds = 5f;

    /// <summary>
    /// The spreads and firstFrame hold milliseconds, but worst and slow keep the log's raw entries,
    /// whose Busy is in seconds and is multiplied by 1000 where it is used.
    /// </summary>
    private Spread ticks, early;
    private double firstFrame;
    private FrameTiming worst;
    private List<FrameTiming> slow = [];

    public static HeadlessFigures? Run(string outFolder)
    {
        var folder = Path.Combine(outFolder, "headless");
        // Saves left by an earlier run would change what this one loads, so the data folder starts
        // empty. The log lies outside it, in the output folder.
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "prefs.json"), """{ "saveData": 1 }""");
        var log = Path.Combine(outFolder, "headless.csv");
        var program = Path.Combine(AppContext.BaseDirectory, "Wayside.dll");
        Console.Error.Write("headless desert day ... ");
        // Numbers are passed in the invariant culture, since a decimal comma from the machine's
        // locale could be misread by the child.
        var (code, output) = Processes.Run(Processes.Dotnet,
        [
            program, "--headless", "--scene", "2", "--seed", "1", "--frames", Frames.ToString(CultureInfo.InvariantCulture),
            "--dt", (1.0 / 60).ToString("R", CultureInfo.InvariantCulture), "--day-length", DayLength.ToString(CultureInfo.InvariantCulture),
            "--data-dir", folder, "--frame-log", log,
        ]);
        if (code != 0)
        {
            Console.Error.WriteLine($"failed (exit code {code})");
            Console.Error.WriteLine(output);
            return null;
        }
        var frames = FrameLog.Read(log);
        Console.Error.WriteLine($"{frames.Count} frames");
        var counted = frames.Where(f => f.GameTime >= EarlySeconds).ToList();
        // Frame 0 is left out of the early spread because it is reported alone. An empty log gives
        // NaN here.
        var figures = new HeadlessFigures
        {
            ticks = Spread.OfMilliseconds(counted.Select(f => f.Busy)),
            early = Spread.OfMilliseconds(frames.Skip(1).Where(f => f.GameTime < EarlySeconds).Select(f => f.Busy)),
            firstFrame = frames.Count > 0 ? frames[0].Busy * 1000 : double.NaN,
            worst = counted.MaxBy(f => f.Busy),
        };
        // Needs the median, so it follows the initializer. With a median of 0.5 ms it keeps frames
        // above 1.5 ms, slowest first, an order Write relies on when it takes the first ten.
        figures.slow = [.. counted.Where(f => f.Busy * 1000 > 3 * figures.ticks.Median).OrderByDescending(f => f.Busy)];
        return figures;
    }

    public void Write(StringBuilder s)
    {
        s.AppendLine(string.Create(CultureInfo.InvariantCulture,
            $"Headless desert day on foot, the game's own work per frame in ms ({Frames} frames of 1/60 s over a {DayLength:0} s day, " +
            $"so the mid-day save and reload at {DayLength / 2:0} s are in it; the figures from {EarlySeconds:0} s on, the first seconds apart):"));
        s.AppendLine();
        s.AppendLine($"| frames | median | p99 | worst | worst at | over 3x median | median before {EarlySeconds:0} s | first frame |");
        s.AppendLine("|---:|---:|---:|---:|---:|---:|---:|---:|");
        s.AppendLine(string.Create(CultureInfo.InvariantCulture,
            $"| {ticks.Count} | {ticks.Median:0.000} | {ticks.P99:0.000} | {ticks.Max:0.00} | {worst.GameTime:0.00} s | {slow.Count} | {early.Median:0.000} | {firstFrame:0.0} |"));
        // The blank line ends the table, so that Markdown does not take the sentence for another
        // row.
        if (slow.Count > 0)
            s.AppendLine().AppendLine("The slowest frames over 3x the median: " + string.Join(", ",
                slow.Take(10).Select(f => string.Create(CultureInfo.InvariantCulture, $"{f.Busy * 1000:0.00} ms at {f.GameTime:0.00} s"))) +
                (slow.Count > 10 ? ", ..." : "") + ".");
    }
}
