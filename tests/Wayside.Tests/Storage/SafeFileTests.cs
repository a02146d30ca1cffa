/*
 * Checks SafeFile, which reads a whole file but refuses whatever is not a regular file within a
 * size cap. Refusal is a FormatException, the same type that undecodable content gives, so callers
 * can treat both as damage. A missing file stays a FileNotFoundException, which keeps "no file
 * yet" apart from "damaged".
 */
using System.Text;
using Wayside.Platform.Storage;

namespace Wayside.Tests.Storage;

public sealed class SafeFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [MemberData(nameof(TempFolder.AllPlanted), MemberType = typeof(TempFolder))]
    public void Anything_but_a_regular_file_of_sane_size_is_a_damaged_file_and_never_hangs(TempFolder.Planted what)
    {
        var path = folder.File("Player.json");
        TempFolder.Plant(path, what);

        var e = Assert.Throws<FormatException>(() => SafeFile.ReadAllBytes(path));

        // The message names the path, so a log line made from it says which file was at fault.
        Assert.Contains(path, e.Message);
    }

    [Fact]
    public void A_regular_file_or_a_link_to_one_reads_whole_without_its_byte_order_mark()
    {
        var path = folder.File("demo.play");
        File.WriteAllBytes(path, [.. Encoding.UTF8.Preamble, .. Encoding.UTF8.GetBytes("wait 1\nquit\n")]);
        var link = folder.File("link.play");
        File.CreateSymbolicLink(link, path);

        Assert.Equal("wait 1\nquit\n", SafeFile.ReadAllText(path));
        Assert.Equal("wait 1\nquit\n", SafeFile.ReadAllText(link));
        // The text is 12 bytes and the byte order mark 3. ReadAllBytes returns the mark along with
        // the rest; only ReadAllText drops it.
        Assert.Equal(3 + 12, SafeFile.ReadAllBytes(link).Length);
    }

    [Fact]
    public void The_cap_counts_every_byte_and_a_missing_file_is_not_found()
    {
        var path = folder.File("prefs.json");
        File.WriteAllBytes(path, new byte[101]);

        // The cap is inclusive: 101 bytes pass a cap of 101 and fail one of 100. Going over it
        // throws instead of returning a shortened file.
        Assert.Equal(101, SafeFile.ReadAllBytes(path, maxBytes: 101).Length);
        Assert.Throws<FormatException>(() => SafeFile.ReadAllBytes(path, maxBytes: 100));
        Assert.Throws<FileNotFoundException>(() => SafeFile.ReadAllBytes(folder.File("missing")));
    }
}
