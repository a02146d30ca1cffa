/*
 * Measures each path in a fresh child process and gathers the results through files. Run starts
 * this same assembly once per path and round with --child, reads back the game and bare frame logs
 * the child leaves in that round's folder, and turns them into figures for the Write methods,
 * which append to one shared report. Processes finds the dotnet host and runs a program to its
 * end, capturing its output. Progress goes to standard error and the report to standard output, so
 * the report can be redirected alone.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Wayside.Desktop.Frames;

namespace Wayside.FrameBench;

/// <summary>
/// Runs every path in a process of its own, round after round, then the desert day headless through the
/// program itself, and prints the figures as tables (also written to summary.md in the output folder).
/// </summary>
public static class Benchmark
{
    /// <summary>
    /// Returns 0 when every run succeeded, 1 when at least one failed (the report is still
    /// written), and 2 when there is no display and nothing was run.
    /// </summary>
    public static int Run(BenchOptions options)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("The frame benchmark draws in a window: run it through bench/frame-bench.sh, which starts a virtual display.");
            return 2;
        }
        Directory.CreateDirectory(options.Out);
        string loadBefore = LoadAverage();
        // One entry for each round that succeeded, under the path's name, holding the game frames
        // first and the bare frames second.
        var runs = options.Paths.ToDictionary(p => p.Name, _ => new List<(List<FrameTiming>, List<FrameTiming>)>());
        var failed = new List<string>();
        // Rounds are the outer loop, so a path's repeats are spread over the whole run and a busy
        // spell on the machine does not fall on one path alone.
        for (int round = 1; round <= options.Rounds; round++)
        {
            var folder = Path.Combine(options.Out, "round-" + round);
            foreach (var path in options.Paths)
            {
                Console.Error.Write($"round {round}/{options.Rounds}: {path.Name} ... ");
                // The child gets the round's folder as its output folder, so later rounds do not
                // overwrite earlier logs; the reads below must use the same folder and name.
                var args = new List<string> { "--child", path.Name, "--out", folder, "--width", Text(options.Width), "--height", Text(options.Height) };
                if (options.Screenshots && round == 1) args.Add("--screenshots");
                var (code, output) = RunSelf(args);
                // A failed run adds no figures but does not stop the others; it is listed in the
                // report and makes the exit code 1.
                if (code != 0)
                {
                    Console.Error.WriteLine($"failed (exit code {code})");
                    Console.Error.WriteLine(output);
                    failed.Add($"{path.Name} (round {round})");
                    continue;
                }
                var game = FrameLog.Read(PathRun.GameLog(folder, path.Name));
                var bare = FrameLog.Read(PathRun.BareLog(folder, path.Name));
                runs[path.Name].Add((game, bare));
                Console.Error.WriteLine($"{game.Count} frames");
            }
        }
        HeadlessFigures? headless = options.Headless ? HeadlessFigures.Run(options.Out) : null;

        var report = new StringBuilder();
        report.AppendLine("# Frame times");
        report.AppendLine();
        report.AppendLine(string.Create(CultureInfo.InvariantCulture,
            $"{DateTime.UtcNow:yyyy-MM-dd HH:mm} UTC; {Environment.ProcessorCount} cores; LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "unset"}; " +
            $"{options.Width}x{options.Height}; {options.Rounds} round(s); load average {loadBefore} before, {LoadAverage()} after."));
        report.AppendLine();
        // A path that failed in every round has nothing to take a median of and is left out of the
        // tables; one that failed in some is worked out from the rest.
        var figures = options.Paths.Where(p => runs[p.Name].Count > 0).Select(p => PathFigures.Of(p, runs[p.Name])).ToList();
        WriteFrames(report, figures);
        report.AppendLine();
        WriteStages(report, figures);
        report.AppendLine();
        WriteShadows(report, figures);
        if (headless != null)
        {
            report.AppendLine();
            headless.Write(report);
        }
        if (failed.Count > 0)
        {
            report.AppendLine();
            report.AppendLine("Failed: " + string.Join(", ", failed));
        }
        Console.Write(report);
        File.WriteAllText(Path.Combine(options.Out, "summary.md"), report.ToString());
        Console.Error.WriteLine($"Logs, screenshots and summary.md are in {options.Out}.");
        return failed.Count == 0 ? 0 : 1;
    }

    private static void WriteFrames(StringBuilder s, List<PathFigures> figures)
    {
        s.AppendLine("Whole frames in ms (fixed 1/60 s of game time a frame, no cap; the bare pass draws each frame's draw list again, unlit):");
        s.AppendLine();
        s.AppendLine("| path | frames | game median | game p99 | bare median | bare p99 | ratio | game fps | bare fps | draws | triangles |");
        s.AppendLine("|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
        // The rates come from the median frame, not from a count over time: a median of 8 ms gives
        // 1000 / 8 = 125 fps.
        foreach (var f in figures)
            s.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"| {f.Path.Name} | {f.Game.Count} | {f.Game.Median:0.00} | {f.Game.P99:0.00} | {f.Bare.Median:0.00} | {f.Bare.P99:0.00} | {f.Ratio:0.00} | " +
                $"{1000 / f.Game.Median:0} | {1000 / f.Bare.Median:0} | {f.DrawCalls:0} | {f.Triangles / 1000:0.0}k |"));
        s.AppendLine();
        foreach (var f in figures) s.AppendLine($"- {f.Path.Name}: {f.Path.Description}");
    }

    private static void WriteStages(StringBuilder s, List<PathFigures> figures)
    {
        s.AppendLine("Medians of the game's stages in ms (swap: the end of the frame, where the software rasteriser finishes):");
        s.AppendLine();
        s.AppendLine("| path | input | tick | view | draw | ui | swap |");
        s.AppendLine("|---|---:|---:|---:|---:|---:|---:|");
        // The view column shows Collect and the swap column End, so the values must stay in the
        // order of the header.
        foreach (var f in figures)
            s.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"| {f.Path.Name} | {f.Input:0.00} | {f.Tick:0.00} | {f.Collect:0.00} | {f.Draw:0.00} | {f.Ui:0.00} | {f.End:0.00} |"));
    }

    private static void WriteShadows(StringBuilder s, List<PathFigures> figures)
    {
        s.AppendLine("The sun's shadow map: the frames that drew it again against those that kept it (medians in ms):");
        s.AppendLine();
        s.AppendLine("| path | frames redrawn | share | frame, redrawn | frame, kept | draw stage, redrawn | draw stage, kept | shadow draws |");
        s.AppendLine("|---|---:|---:|---:|---:|---:|---:|---:|");
        foreach (var f in figures)
        {
            // In the share, Math.Max keeps a path with no counted frames from dividing by zero. As
            // an example, 30 redrawn of 600 frames gives 5.0 %.
            var h = f.Shadow;
            s.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"| {f.Path.Name} | {h.Redrawn} | {100.0 * h.Redrawn / Math.Max(h.Frames, 1):0.0} % | {h.RedrawnFrame:0.00} | {h.KeptFrame:0.00} | " +
                $"{h.RedrawnDraw:0.00} | {h.KeptDraw:0.00} | {h.ShadowDrawCalls:0} |"));
        }
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string LoadAverage()
    {
        try
        {
            // The first three fields are the load averages over 1, 5 and 15 minutes. A system
            // without this file raises an IOException and gets "?", so the report does without the
            // figure.
            var parts = File.ReadAllText("/proc/loadavg").Split(' ');
            return parts.Length >= 3 ? $"{parts[0]} {parts[1]} {parts[2]}" : "?";
        }
        catch (IOException)
        {
            return "?";
        }
    }

    /// <summary>Runs this benchmark's own program again (for one path).</summary>
    private static (int code, string output) RunSelf(IEnumerable<string> args)
    {
        // The path of the managed assembly, not of an executable, which is why the dotnet host is
        // started with it as the first argument.
        var self = typeof(Benchmark).Assembly.Location;
        return Processes.Run(Processes.Dotnet, [self, .. args]);
    }
}

/// <summary>Starting the programs the benchmark measures.</summary>
public static class Processes
{
    /// <summary>The dotnet host running this process, or the one on the path.</summary>
    public static string Dotnet
    {
        get
        {
            // When the program was started through its own executable, the process path names that
            // instead, and plain "dotnet" is left for the system to find. Dropping the extension
            // lets dotnet.exe match too.
            var host = Environment.ProcessPath;
            return host != null && Path.GetFileNameWithoutExtension(host) == "dotnet" ? host : "dotnet";
        }
    }

    /// <summary>
    /// Waits for the program to end, with no time limit. The output returned is all of standard
    /// output followed by all of standard error, not interleaved as it was written.
    /// </summary>
    public static (int code, string output) Run(string file, IEnumerable<string> args)
    {
        // Redirecting the streams requires UseShellExecute to be false. ArgumentList does the
        // quoting, so a folder with spaces in its name stays one argument.
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info) ?? throw new InvalidOperationException($"Could not start {file}.");
        // Both reads start before the wait: a child that fills a pipe nobody empties would block,
        // and WaitForExit would then never return.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        return (p.ExitCode, stdout.Result + stderr.Result);
    }
}
