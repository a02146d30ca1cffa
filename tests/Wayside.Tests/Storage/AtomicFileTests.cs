using System.Text;
using Wayside.Platform.Storage;

namespace Wayside.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Replaces_content_with_utf8_without_bom_and_leaves_only_the_target()
    {
        var path = folder.File("Player.json");
        File.WriteAllText(path, "an older and much longer version of the file");

        AtomicFile.WriteAllText(path, "ünï");

        Assert.Equal(Encoding.UTF8.GetBytes("ünï"), File.ReadAllBytes(path));
        Assert.Equal(["Player.json"], folder.Entries());
    }

    /// <summary>A file that already holds exactly the new content is not written again (its flush is the cost of a
    /// save); any difference, even of one byte or of length, replaces it, in a batch or not.</summary>
    [Theory]
    [InlineData("same", "same", false, false)]
    [InlineData("same", "same", true, false)]
    [InlineData("same", "sane", false, true)]
    [InlineData("same", "same ", true, true)]
    [InlineData("", "x", false, true)]
    public void A_file_already_holding_the_content_is_left_as_it_is(string before, string after, bool batched, bool replaced)
    {
        var path = folder.File("Player.json");
        File.WriteAllText(path, before);
        var old = new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(path, old);

        if (batched)
        {
            using var batch = DurableWriteBatch.Begin();
            AtomicFile.WriteAllText(path, after);
        }
        else AtomicFile.WriteAllText(path, after);

        Assert.Equal(after, File.ReadAllText(path));
        Assert.Equal(replaced, File.GetLastWriteTimeUtc(path) != old);
        Assert.Equal(["Player.json"], folder.Entries());
    }

    /// <summary>What stands under a save's name is compared only when it is a plain file: a FIFO would hang the save and
    /// a link with the same content behind it would be left a link. Both are replaced by the file.</summary>
    [Theory]
    [InlineData("fifo")]
    [InlineData("link")]
    public async Task Only_a_plain_file_counts_as_already_holding_the_content(string kind)
    {
        var path = folder.File("Player.json");
        if (kind == "fifo")
        {
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", path);
            mkfifo.WaitForExit();
        }
        else
        {
            var real = folder.File("elsewhere.json");
            File.WriteAllText(real, "same");
            File.CreateSymbolicLink(path, real);
        }

        var write = Task.Run(() => AtomicFile.WriteAllText(path, "same"));
        Assert.True(await Task.WhenAny(write, Task.Delay(TimeSpan.FromSeconds(30))) == write, "the save hung on what stood under its name");
        await write;

        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal("same", File.ReadAllText(path));
    }

    /// <summary>A batch flushes its files side by side: every file must still end whole with its last content,
    /// a file that cannot be written must be reported without costing the others, and no temporary file stays.</summary>
    [Fact]
    public void A_batch_writes_every_file_whole_keeps_the_order_of_writes_to_one_file_and_reports_the_one_that_failed()
    {
        File.WriteAllText(folder.File("Player.json"), "old player");
        // A folder where a file should be: its write reaches the disk but the rename over it fails.
        Directory.CreateDirectory(folder.File("Blocked.json"));
        Directory.CreateDirectory(folder.File("Blocked.json/inside"));

        IReadOnlyList<(string Path, Exception Error)> failed;
        using (var batch = DurableWriteBatch.Begin())
        {
            for (int i = 0; i < 10; i++) AtomicFile.WriteAllText(folder.File($"File{i}.json"), new string((char)('a' + i), 5000));
            AtomicFile.WriteAllText(folder.File("Player.json"), "first");
            AtomicFile.WriteAllText(folder.File("Blocked.json"), "cannot land");
            AtomicFile.WriteAllText(folder.File("Player.json"), "second");
            failed = batch.Complete();
        }

        Assert.Equal(folder.File("Blocked.json"), Assert.Single(failed).Path);
        Assert.Equal("second", File.ReadAllText(folder.File("Player.json")));
        for (int i = 0; i < 10; i++) Assert.Equal(new string((char)('a' + i), 5000), File.ReadAllText(folder.File($"File{i}.json")));
        Assert.DoesNotContain(folder.Entries(), e => e.Contains(".tmp-"));
        // Closed: the next write is immediate again.
        AtomicFile.WriteAllText(folder.File("Player.json"), "third");
        Assert.Equal("third", File.ReadAllText(folder.File("Player.json")));
    }

    [Fact]
    public void A_write_interrupted_before_the_swap_leaves_the_old_file_whole()
    {
        var path = folder.File("CarData.json");
        File.WriteAllText(path, "old");
        string? staged = null;

        Assert.Throws<IOException>(() => AtomicFile.WriteAllText(path, "new content", temp =>
        {
            staged = File.ReadAllText(temp);
            throw new IOException("disk pulled");
        }));

        Assert.Equal("new content", staged);
        Assert.Equal("old", File.ReadAllText(path));
        Assert.Equal(["CarData.json"], folder.Entries());
    }

    [Fact]
    public void A_failing_swap_cleans_up_its_temporary_file()
    {
        var path = folder.File("taken");
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, "inside"), "keep");

        Assert.ThrowsAny<Exception>(() => AtomicFile.WriteAllText(path, "text"));

        Assert.Equal(["taken"], folder.Entries());
        Assert.Equal("keep", File.ReadAllText(Path.Combine(path, "inside")));
    }

    [Theory]
    [InlineData("/data", "/home/u", "/data/wayside")]
    [InlineData(null, "/home/u", "/home/u/.local/share/wayside")]
    [InlineData("", "/home/u", "/home/u/.local/share/wayside")]
    [InlineData("relative/data", "/home/u", "/home/u/.local/share/wayside")]
    public void Default_data_folder_follows_xdg_data_home(string? xdgDataHome, string home, string expected)
    {
        var path = DataFolder.DefaultUnixPath(xdgDataHome, home);

        Assert.Equal(expected, path.Replace('\\', '/'));
    }

    [Fact]
    public void Data_folder_is_created_and_its_path_has_no_trailing_separator()
    {
        var requested = Path.Combine(folder.Path, "nested", "wayside") + Path.DirectorySeparatorChar;

        var data = new DataFolder(requested);
        var file = data.Path + "/Inventory.json";
        data.WriteAllText(file, "{}");

        Assert.Equal(Path.Combine(folder.Path, "nested", "wayside"), data.Path);
        Assert.True(data.Exists(file));
        Assert.Equal("{}", data.ReadAllText(file));
        data.Delete(file);
        data.Delete(file);
        Assert.False(data.Exists(file));
    }
}
