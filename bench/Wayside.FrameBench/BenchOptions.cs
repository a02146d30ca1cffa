/*
 * Turns the command line into one settings object, which starts from the defaults and is changed
 * only by Parse, since the setters are private. Parse walks the arguments once; an unknown option,
 * a missing value or a bad number ends it with an ArgumentException that quotes the culprit. A
 * repeated option keeps its last value.
 */
using System.Globalization;

namespace Wayside.FrameBench;

/// <summary>The frame-time benchmark's options.</summary>
public sealed class BenchOptions
{
    public List<BenchPath> Paths { get; private set; } = [.. BenchPath.All];
    public int Rounds { get; private set; } = 1;
    public string Out { get; private set; } = Path.Combine(Path.GetTempPath(), "wayside-frame-bench");
    public bool Screenshots { get; private set; }
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public bool Headless { get; private set; } = true;
    public bool ShowHelp { get; private set; }
    /// <summary>Set in the process that runs one path for the benchmark.</summary>
    public string? Child { get; private set; }

    public static string Usage => $"""
        Usage: frame-bench.sh [options]
          --paths A,B      the paths to run (default all: {string.Join(", ", BenchPath.All.Select(p => p.Name))})
          --rounds N       run every path N times, round by round (default 1)
          --out DIR        where the frame logs, screenshots and summary.md go (default {Path.Combine(Path.GetTempPath(), "wayside-frame-bench")})
          --screenshots    save one frame of each path, game and bare, side by side
          --width W --height H   window size (default 1280x720)
          --no-headless    leave out the headless run of the desert day
        """;

    public static BenchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new BenchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Moves the loop's own index on, so a value is not read again as an option: for
            // "--rounds 3" at index 0 it returns index 1, and the loop goes on at 2.
            string Next() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{a} needs a value.");
            int Positive()
            {
                string v = Next();
                // Refuses 0, negative numbers, fractions such as 2.5 and numbers too big for an
                // int.
                return int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0
                    ? n
                    : throw new ArgumentException($"{a} wants a whole number above 0, not '{v}'.");
            }
            switch (a)
            {
                // The paths run in the order given, not that of BenchPath.All; Named throws for a
                // name it does not know.
                case "--paths": o.Paths = [.. Next().Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(BenchPath.Named)]; break;
                case "--rounds": o.Rounds = Positive(); break;
                case "--out": o.Out = Path.GetFullPath(Next()); break;
                case "--screenshots": o.Screenshots = true; break;
                case "--width": o.Width = Positive(); break;
                case "--height": o.Height = Positive(); break;
                case "--no-headless": o.Headless = false; break;
                case "--child": o.Child = Next(); break;
                case "--help" or "-h": o.ShowHelp = true; break;
                default: throw new ArgumentException($"Unknown option '{a}'.");
            }
        }
        return o;
    }
}
