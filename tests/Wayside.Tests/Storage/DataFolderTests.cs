/*
 * Checks the two things done with a data folder at start: an unusable one is refused with a
 * precise reason, and temporary files left by interrupted writes are swept away. The tests work in
 * a temporary folder of their own, apart from the cases that ask for a path under /sys.
 */
using Wayside.Platform;
using Wayside.Platform.Storage;

namespace Wayside.Tests.Storage;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The deep case joins 20 names of 250 characters, 5,019 with the separators: each name is
    /// short enough for a usual file system, but the whole exceeds Linux's 4,096-byte path limit.
    /// </summary>
    public static TheoryData<string, string> Unusable => new()
    {
        // the folder asked for (FILE is a plain file in the test folder), the reason given
        { "", "no folder was named" },
        { "   ", "no folder was named" },
        { "FILE", "it is a file, not a folder" },
        { "FILE/saves", "'FILE' is a file, not a folder" },
        { "deep/" + string.Join("/", Enumerable.Repeat(new string('d', 250), 20)), "it cannot be created (the path is too long)" },
        { "/sys", "nothing can be written in it (permission denied)" },
        { "/sys/wayside", "it cannot be created (permission denied)" },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void An_unusable_folder_is_refused_at_once_with_its_reason(string asked, string reason)
    {
        var file = folder.File("FILE");
        File.WriteAllText(file, "not a folder");
        // Blank and absolute paths go in untouched, since joining them to the test folder would
        // make them usable or change their meaning.
        var path = asked.Trim().Length == 0 || asked.StartsWith('/') ? asked : folder.File(asked);

        var e = Assert.Throws<DataFolderException>(() => new DataFolder(path));

        Assert.Equal(reason.Replace("FILE", file), e.Reason);
        Assert.Single(e.Message.Split('\n'));
        Assert.Contains(reason.Replace("FILE", file), e.Message);
    }

    [Fact]
    public void Leftover_temporary_files_of_our_own_naming_are_removed_at_start_and_logged()
    {
        var ours = new[] { ".Player.json.tmp-0123456789abcdef0123456789abcdef", ".prefs.json.tmp-fedcba9876543210fedcba9876543210" };
        // Each of these misses part of the pattern, a leading dot and 32 hex digits after the
        // .tmp- mark: for instance, one has only four digits and another no dot.
        var others = new[] { "Player.json", ".notes.tmp-1234", "backup.tmp-0123456789abcdef0123456789abcdef", "Player.json.damaged-20250102T120000Z" };
        foreach (var name in ours.Concat(others)) File.WriteAllText(folder.File(name), "x");

        using var runtime = new GameRuntime(new RuntimeOptions { DataFolderPath = folder.Path });

        Assert.All(ours, name => Assert.False(File.Exists(folder.File(name)), name));
        Assert.All(others, name => Assert.True(File.Exists(folder.File(name)), name));
        Assert.Equal(2, runtime.Log.History.Count(l => l.Contains(".tmp-") && l.StartsWith("Removed")));
    }
}
