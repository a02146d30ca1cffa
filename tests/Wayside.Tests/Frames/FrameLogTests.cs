/*
 * Checks how frame timings are summed up for the statistics line and how they survive a trip
 * through the CSV log. Drawn builds a FrameTiming from milliseconds, which the first two tests
 * feed to FrameStats, or to FrameLog for writing and reading back. Two more tests give FrameLog a
 * path it cannot write and a row that is too short. The last two start the program headless as a
 * process of its own and judge it by its log, exit code and output. Files go into a temporary
 * folder that is disposed when the test ends.
 */
using Wayside.Desktop.Frames;
using Wayside.Desktop.Window;
using Wayside.Tests.Storage;
using Wayside.Tests.Window;

namespace Wayside.Tests.Frames;

public class FrameLogTests
{
    /// <summary>A drawn frame, its stages given in milliseconds.</summary>
    private static FrameTiming Drawn(long frame, double input, double tick, double collect, double draw, double ui, double end, double wait) => new()
    {
        Frame = frame,
        GameTime = frame / 60f,
        Scene = 2,
        Input = input / 1000,
        Tick = tick / 1000,
        Collect = collect / 1000,
        Draw = draw / 1000,
        Ui = ui / 1000,
        End = end / 1000,
        Wait = wait / 1000,
        DrawCalls = 297,
        Triangles = 23598,
        ShadowDrawCalls = frame % 2 == 0 ? 0 : 124,
    };

    /// <summary>Stage times in ms; the swap is where a software renderer spends most of a frame, the sleep is the cap's.</summary>
    [Theory]
    [InlineData(0.01, 0.3, 0.2, 3.0, 0.5, 8.0, 0.0)] // uncapped, most of it in the swap
    [InlineData(0.01, 0.3, 0.2, 3.0, 0.5, 2.0, 10.66)] // capped at 60: a third of the frame busy
    [InlineData(0.02, 9.0, 0.1, 1.0, 0.2, 0.5, 0.0)] // a heavy tick
    public void The_statistics_line_counts_the_whole_frame_and_what_it_cost_less_the_sleep(
        double input, double tick, double collect, double draw, double ui, double end, double wait)
    {
        var stats = new FrameStats();
        var f = Drawn(0, input, tick, collect, draw, ui, end, wait);
        // The seven stages add up to the whole frame, still in milliseconds, while FrameTiming and
        // the clock below are in seconds. The capped case gives 0.01 + 0.3 + 0.2 + 3.0 + 0.5 + 2.0
        // + 10.66 = 16.67 ms, of which 6.01 ms are busy once the sleep is taken off.
        double whole = input + tick + collect + draw + ui + end + wait;
        double now = 0;
        for (int i = 0; i < 100; i++)
        {
            // The clock moves on before the frame is reported, so the time passed in is the
            // frame's end. A hundred identical frames make the expected figures equal those of a
            // single frame.
            now += whole / 1000;
            stats.FrameDone(f with { Frame = i }, now);
        }

        Assert.Equal(whole, stats.FrameMilliseconds, 6);
        Assert.Equal(whole - wait, stats.BusyMilliseconds, 6);
        // The rate comes from the whole frame, sleep included: 12.01 ms in the uncapped case gives
        // about 83.3 frames a second.
        Assert.Equal(1000 / whole, stats.FramesPerSecond, 3);
        Assert.Equal(end, stats.EndMilliseconds, 6);
        var lines = stats.Lines(297, 23598, 1989);
        Assert.Contains(FormattableString.Invariant($"frame {whole:0.00} ms"), lines[0]);
        Assert.Contains(FormattableString.Invariant($"swap {end:0.00}"), lines[1]);
        Assert.Contains(FormattableString.Invariant($"sleep {wait:0.00}"), lines[1]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_log_reads_back_as_written_with_only_the_columns_its_run_has(bool window)
    {
        using var folder = new TempFolder();
        var path = folder.File("frames.csv");
        var written = new[]
        {
            Drawn(0, 0.012, 388.038, 17.544, 87.673, 21.537, 32.39, 0),
            Drawn(1, 0.01, 0.549, 0.532, 8.601, 0.653, 14.295, 2.0),
        };
        // A headless run has only input and tick times, so the same two frames are rebuilt without
        // their drawing stages, and Drawn must then read back as false.
        if (!window) written = [.. written.Select(f => FrameTiming.Headless(f.Frame, f.GameTime, f.Scene, f.Input, f.Tick))];
        // The log has to be disposed before it is read, so that its rows are on disk and the file
        // is released.
        using (var log = FrameLog.Create(path, window))
            foreach (var f in written) log.Write(f);

        Assert.Equal(string.Join(',', window ? FrameLog.WindowColumns : FrameLog.HeadlessColumns), File.ReadLines(path).First());
        var read = FrameLog.Read(path);
        Assert.Equal(written.Length, read.Count);
        for (int i = 0; i < written.Length; i++)
        {
            var (w, r) = (written[i], read[i]);
            Assert.Equal(w.Frame, r.Frame);
            Assert.Equal(w.Scene, r.Scene);
            // Game time is compared to three decimals only: the second frame's 1/60 is a fraction
            // no decimal column can hold exactly.
            Assert.Equal(w.GameTime, r.GameTime, 3);
            Assert.Equal(window, r.Drawn);
            Assert.Equal(w.Total, r.Total, 5);
            Assert.Equal(w.Tick, r.Tick, 6);
            // The remaining values belong to drawing and have no column in a headless log.
            if (!window) continue;
            Assert.Equal(w.End, r.End, 6);
            Assert.Equal(w.Wait, r.Wait, 6);
            Assert.Equal(w.DrawCalls, r.DrawCalls);
            Assert.Equal(w.ShadowDrawCalls, r.ShadowDrawCalls);
        }
    }

    [Fact]
    public void A_log_makes_its_folder_and_an_unwritable_one_is_refused_by_name()
    {
        using var folder = new TempFolder();
        var nested = Path.Combine(folder.Path, "logs", "today", "frames.csv");
        FrameLog.Create(nested, window: true).Dispose();
        Assert.True(File.Exists(nested));

        // The folder itself is given as the log's path. It exists but cannot be opened as a file,
        // and the error must name it.
        var e = Assert.Throws<IOException>(() => FrameLog.Create(folder.Path, window: true));
        Assert.Contains(folder.Path, e.Message);
    }

    [Fact]
    public void A_row_that_does_not_match_the_header_is_reported_with_its_line()
    {
        using var folder = new TempFolder();
        var path = folder.File("frames.csv");
        File.WriteAllLines(path, [string.Join(',', FrameLog.HeadlessColumns), "0,0.0167,2,0.1,0.3,0.4", "1,0.0333,2,0.1"]);
        var e = Assert.Throws<FormatException>(() => FrameLog.Read(path));
        Assert.Contains(":3:", e.Message);
    }

    [Fact]
    public void A_headless_run_logs_every_frame_of_every_scene_it_passes_through()
    {
        using var folder = new TempFolder();
        var log = folder.File("frames.csv");
        // The splash hands over to the main menu after 4 s.
        var (code, output) = ProgramRun.Run("dotnet",
            [ProgramRun.ProgramPath, "--headless", "--frames", "60", "--dt", "0.1", "--data-dir", folder.Path, "--frame-log", log]);
        Assert.True(code == 0, $"exit code {code}:\n{output}");

        var frames = FrameLog.Read(log);
        // Sixty game frames, and between them the frames of the menu's load, which pass no game time.
        Assert.Equal(Enumerable.Range(0, frames.Count).Select(i => (long)i), frames.Select(f => f.Frame));
        // Load frames repeat the game time of a neighbouring frame, so distinct times count the
        // sixty game frames while the list itself may be longer. The last time is 60 × 0.1 = 6 s,
        // which means the clock has already advanced when the first frame is logged.
        Assert.Equal(60, frames.Select(f => f.GameTime).Distinct().Count());
        Assert.Equal(6f, frames[^1].GameTime, 2);
        Assert.All(frames, f => Assert.True(f.Tick > 0 && !f.Drawn));
        // Distinct keeps the order of first appearance, so this also proves that scene 0 came
        // before scene 1.
        Assert.Equal([0, 1], frames.Select(f => f.Scene).Distinct());
    }

    [Fact]
    public void A_frame_log_that_cannot_be_written_stops_the_start_with_its_name()
    {
        using var folder = new TempFolder();
        var (code, output) = ProgramRun.Run("dotnet",
            [ProgramRun.ProgramPath, "--headless", "--frames", "1", "--data-dir", folder.Path, "--frame-log", folder.Path]);
        // The start has to fail with exactly this exit code, and the output must say both what
        // could not be written and where.
        Assert.Equal(64, code);
        Assert.Contains("frame log", output);
        Assert.Contains(folder.Path, output);
    }
}
