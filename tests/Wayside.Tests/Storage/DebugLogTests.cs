/*
 * Checks DebugLog against real files: which path it opens, what reaches disk, and how much it
 * holds in memory. xUnit builds a new instance for each test case and disposes it afterwards, so
 * cases share no folder. Most tests write inside a using block and read the file only after it
 * closes, so the assertions see the finished log. Passing null as the path gives a log that lives
 * in memory only, and passing an open handle lets a test supply a device that refuses writes.
 */
using Wayside.Platform;

namespace Wayside.Tests.Storage;

public sealed class DebugLogTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string LogPath => folder.File("wayside.log");

    /// <summary>
    /// The things set up under the log's name before it opens. The two link cases differ in whether
    /// the target exists, since opening a dangling link for writing could create its target.
    /// </summary>
    public enum Planted { LinkToFile, DanglingLink, Folder, Fifo }

    [Theory]
    [InlineData(Planted.LinkToFile)]
    [InlineData(Planted.DanglingLink)]
    [InlineData(Planted.Folder)]
    [InlineData(Planted.Fifo)]
    public void A_log_name_that_holds_anything_but_a_plain_file_is_left_alone_and_a_fresh_log_starts_beside_it(Planted what)
    {
        var victim = folder.File("bashrc");
        if (what == Planted.LinkToFile) File.WriteAllText(victim, "keep me\n");
        if (what is Planted.LinkToFile or Planted.DanglingLink) File.CreateSymbolicLink(LogPath, victim);
        if (what == Planted.Folder) Directory.CreateDirectory(LogPath);
        if (what == Planted.Fifo) TempFolder.Plant(LogPath, TempFolder.Planted.Fifo);

        using (var log = new DebugLog(LogPath))
        {
            log.Write("Reload Called");
            Assert.Equal(folder.File("wayside-1.log"), log.FilePath);
        }

        // With LinkToFile the target must keep its text. In the other cases it never existed, so
        // null also proves that the log did not create it through the dangling link.
        Assert.Equal(what == Planted.LinkToFile ? "keep me\n" : null, File.Exists(victim) ? File.ReadAllText(victim) : null);
        var fresh = File.ReadAllLines(folder.File("wayside-1.log"));
        Assert.Contains("wayside.log is a link", fresh[0]);
        // The last line is checked rather than the second, because the fresh log opens with a
        // notice about the name it passed over.
        Assert.Equal("Reload Called", fresh[^1]);
    }

    /// <summary>A line logged every frame must not cost a shift of every older line, nor let memory grow.</summary>
    [Fact]
    public void The_in_memory_log_keeps_the_latest_lines_in_order_once_full()
    {
        using var log = new DebugLog(null);
        int total = 0;
        // The counter lives outside this helper, so numbering runs on between calls and a line's
        // number equals the count of lines written before it.
        void Lines(int n)
        {
            for (int i = 0; i < n; i++) log.Write($"line {total++}");
        }
        Lines(3);
        Assert.Equal(["line 0", "line 1", "line 2"], log.Console);
        Lines(20_000);
        // After 3 + 20,000 lines the newest is number 20002. History holds 16,000, so its oldest
        // is 20003 - 16000 = 4003, while Console holds only the last 4,000, from 16003 on.
        Assert.Equal(16_000, log.History.Count);
        Assert.Equal("line 4003", log.History[0]);
        Assert.Equal("line 20002", log.History[^1]);
        Assert.Equal(Enumerable.Range(total - 4000, 4000).Select(i => $"line {i}"), log.Console);
        // Clearing empties Console only; History still takes the next line at its end.
        log.ClearConsole();
        Lines(1);
        Assert.Equal(["line 20003"], log.Console);
        Assert.Equal("line 20003", log.History[^1]);
    }

    [Fact]
    public void A_plain_log_is_appended_to_across_runs()
    {
        // The first log is closed before the second opens, so this covers one run after another,
        // not two writers at once.
        using (var first = new DebugLog(LogPath)) first.Write("one");
        using (var second = new DebugLog(LogPath)) second.Write("two");

        Assert.Equal(["one", "two"], File.ReadAllLines(LogPath));
    }

    [Fact]
    public void A_long_line_is_cut_with_a_marker_in_the_file_and_in_memory()
    {
        using (var log = new DebugLog(LogPath))
        {
            log.Write(new string('x', DebugLog.MaxLineLength + 500));
            Assert.EndsWith("[... cut: 500 more characters]", log.History[^1]);
        }

        var line = Assert.Single(File.ReadAllLines(LogPath));
        Assert.StartsWith(new string('x', DebugLog.MaxLineLength) + " [", line);
        // The limit applies to the text before the marker, so a cut line is a little longer than
        // MaxLineLength; the marker must stay under 100 characters.
        Assert.True(line.Length < DebugLog.MaxLineLength + 100);
    }

    [Fact]
    public void The_log_rotates_at_its_size_limit_and_keeps_one_old_log()
    {
        using (var log = new DebugLog(LogPath, rotateBytes: 1000))
        {
            // Each line is 41 characters plus a newline, so 100 lines come to about 4,200 bytes
            // and pass the limit several times. Only one old log may remain after that.
            for (int i = 0; i < 100; i++) log.Write($"line {i:000} of a long run that keeps writing");
        }

        Assert.Equal(["wayside.log", "wayside.log.1"], folder.Entries());
        Assert.InRange(new FileInfo(LogPath).Length, 1, 1000);
        // The old log is at least 1,000 bytes because the line that crosses the limit still goes
        // into it: 24 lines of 42 bytes make 1,008.
        Assert.InRange(new FileInfo(LogPath + ".1").Length, 1000, 1100);
        Assert.Equal("line 099 of a long run that keeps writing", File.ReadAllLines(LogPath)[^1]);

        // A log already over the limit at start is rotated before the first line.
        using (var again = new DebugLog(LogPath, rotateBytes: 10)) again.Write("new run");
        Assert.Equal(["new run"], File.ReadAllLines(LogPath));
    }

    [Fact]
    public void A_log_that_cannot_be_written_is_dropped_silently()
    {
        // A real full device: every write fails with "no space left".
        var full = File.OpenHandle("/dev/full", FileMode.Open, FileAccess.Write);
        using (var log = new DebugLog(full, LogPath))
        {
            log.Write("first");
            log.Write("first");
            log.Write("second");
            // Failed writes must not cost the lines in memory, nor add a notice of their own to
            // History. Equal neighbouring lines are both kept.
            Assert.Equal(["first", "first", "second"], log.History);
        }

        using var nowhere = new DebugLog(folder.File("no/such/folder/wayside.log"));
        nowhere.Write("still fine");
        // A missing parent folder is not an error for the caller: construction and Write both
        // succeed, and a null FilePath is the sign that nothing goes to disk.
        Assert.Null(nowhere.FilePath);
    }
}
