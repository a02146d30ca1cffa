/*
 * Checks how KeptAside puts a file out of the way under a name that carries the time, either by
 * moving it or by copying it. The time is passed in where names matter, so the expected names are
 * exact. KeptCopies then lists what is left beside the file, oldest first, and the tests read
 * those copies back to see which ones survived. Failures come back as null plus a log line, not as
 * exceptions.
 */
using Wayside.Platform.Storage;

namespace Wayside.Tests.Storage;

public sealed class KeptAsideTests : IDisposable
{
    private static readonly DateTime Noon = new(2025, 1, 2, 12, 0, 0, DateTimeKind.Utc);
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string Save => folder.File("Player.json");

    [Fact]
    public void Moving_aside_names_the_time_and_keeps_only_the_newest_few()
    {
        var moved = new List<string?>();
        for (int i = 0; i < 5; i++)
        {
            // The integer division i / 2 gives seconds 0, 0, 1, 1, 2, so the first two moves
            // collide and the second of them gets the suffix -2.
            File.WriteAllText(Save, $"damaged {i}");
            // Two in the same second take numbered names.
            moved.Add(KeptAside.Move(Save, Noon.AddSeconds(i / 2), null));
        }

        Assert.False(File.Exists(Save));
        Assert.Equal(folder.File("Player.json.damaged-20250102T120000Z"), moved[0]);
        Assert.Equal(folder.File("Player.json.damaged-20250102T120000Z-2"), moved[1]);
        var kept = KeptAside.KeptCopies(Save);
        Assert.Equal(KeptAside.Kept, kept.Count);
        // Five moves leave three copies, so the two oldest were removed. The order must hold for
        // numbered names as well as for times.
        Assert.Equal(["damaged 2", "damaged 3", "damaged 4"], kept.Select(File.ReadAllText));
    }

    [Fact]
    public void Copying_aside_leaves_the_file_and_adds_no_second_copy_of_the_same_bytes()
    {
        File.WriteAllText(Save, "repaired once");
        var log = new List<string>();

        var first = KeptAside.Copy(Save, Noon, log.Add);
        var again = KeptAside.Copy(Save, Noon.AddMinutes(1), log.Add);
        File.WriteAllText(Save, "repaired twice");
        var other = KeptAside.Copy(Save, Noon.AddMinutes(2), log.Add);

        // The second call finds the same bytes already kept and returns that copy's path, although
        // its time is a minute later.
        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
        Assert.Equal("repaired twice", File.ReadAllText(Save));
        Assert.Equal(["repaired once", "repaired twice"], KeptAside.KeptCopies(Save).Select(File.ReadAllText));
        // Three calls give two log lines, as the call that made no new copy logs nothing.
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void A_file_that_cannot_be_kept_aside_is_logged_and_nothing_throws()
    {
        var log = new List<string>();

        Assert.Null(KeptAside.Move(folder.File("gone.json"), log.Add));
        Assert.Null(KeptAside.Copy(folder.File("gone.json"), log.Add));

        Assert.Equal(2, log.Count);
    }
}
