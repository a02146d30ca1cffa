/*
 * Checks PreferenceStore, a typed key and value store kept as one JSON file. Values change in
 * memory and reach the disk only through Flush or FlushAfter, so a test proves persistence by
 * opening a second store on the same path. The log list gathers what every store of a test
 * reports, and an empty list means that nothing was taken for damage. Damaged content is salvaged
 * entry by entry and a copy is kept aside, whereas something that is not an ordinary file is moved
 * away whole.
 */
using Wayside.Game.Session;
using Wayside.Platform.Storage;

namespace Wayside.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly List<string> log = [];

    public void Dispose() => folder.Dispose();

    private string PrefsPath => folder.File("prefs.json");

    /// <summary>
    /// Each call reads the file afresh, which is how a test imitates a restart. All stores opened
    /// here add to the same log.
    /// </summary>
    private PreferenceStore Open() => new(PrefsPath, log.Add);

    [Theory]
    [InlineData(PreferenceKeys.KestrovaCash, PreferenceKeys.KestrovaCashDefault, 800)]
    [InlineData(PreferenceKeys.Sound, PreferenceKeys.SoundDefault, 1)]
    [InlineData(PreferenceKeys.Music, PreferenceKeys.MusicDefault, 1)]
    [InlineData(PreferenceKeys.SaveData, PreferenceKeys.SaveDataDefault, 0)]
    [InlineData(PreferenceKeys.DayOrNight, PreferenceKeys.DayOrNightDefault, 0)]
    [InlineData(PreferenceKeys.IsHalfTimeCalled, PreferenceKeys.IsHalfTimeCalledDefault, 0)]
    public void Absent_int_keys_read_their_defaults(string key, int defaultValue, int expected)
    {
        var prefs = Open();

        // No file exists yet, so the default comes from the caller, and reading it must not make
        // the key count as present.
        Assert.False(prefs.HasKey(key));
        Assert.Equal(expected, prefs.GetInt(key, defaultValue));
    }

    [Fact]
    public void Ints_and_floats_keep_their_type_across_flush_and_reload()
    {
        var prefs = Open();
        prefs.SetInt(PreferenceKeys.KestrovaCash, 1250);
        prefs.SetInt(PreferenceKeys.Sound, 0);
        prefs.SetFloat(PreferenceKeys.DayTime, 1f);
        prefs.SetFloat(PreferenceKeys.SecondTime, 0.1f);
        prefs.SetFloat(PreferenceKeys.TimePassedDuration, 1e-5f);
        prefs.SetInt("gone", 5);
        prefs.DeleteKey("gone");
        prefs.Flush();

        // Keys are sorted by character code, not by the order they were set: capitals, then
        // underscore, then small letters. Whole floats carry a decimal point, which is what keeps
        // _dayTime apart from an int on reload. The deleted key leaves no trace.
        var expected = """
            {
              "KestrovaCash": 1250,
              "TimePassedDuration": 1E-05,
              "_dayTime": 1.0,
              "_secondTime": 0.1,
              "sound": 0
            }
            """;
        Assert.Equal(expected, File.ReadAllText(PrefsPath));

        var reloaded = Open();
        Assert.Equal(1250, reloaded.GetInt(PreferenceKeys.KestrovaCash, PreferenceKeys.KestrovaCashDefault));
        Assert.Equal(0, reloaded.GetInt(PreferenceKeys.Sound, PreferenceKeys.SoundDefault));
        Assert.Equal(1f, reloaded.GetFloat(PreferenceKeys.DayTime, -1f));
        Assert.Equal(0.1f, reloaded.GetFloat(PreferenceKeys.SecondTime, -1f));
        Assert.Equal(1e-5f, reloaded.GetFloat(PreferenceKeys.TimePassedDuration, -1f));
        // Asking for the other type finds nothing, except that a whole float is still that integer.
        Assert.Equal(1, reloaded.GetInt(PreferenceKeys.DayTime, -1));
        Assert.Equal(-1, reloaded.GetInt(PreferenceKeys.SecondTime, -1));
        // The leniency runs one way only: a stored float 1.0 answers GetInt, but a stored int 1250
        // does not answer GetFloat.
        Assert.Equal(-1f, reloaded.GetFloat(PreferenceKeys.KestrovaCash, -1f));
        Assert.False(reloaded.HasKey("gone"));
        Assert.Empty(log);
    }

    /// <summary>
    /// 0.5 is not whole and 3e9 is above int.MaxValue (2147483647), so both give the caller's
    /// default of 7. Neither counts as damage, since each is still a valid float entry, and so the
    /// log stays empty.
    /// </summary>
    [Theory]
    [InlineData("1.0", 1)]
    [InlineData("1e2", 100)]
    [InlineData("-3.00", -3)]
    [InlineData("0.5", 7)]
    [InlineData("3e9", 7)]
    public void An_integer_written_with_a_decimal_point_reads_as_that_integer(string written, int expected)
    {
        File.WriteAllText(PrefsPath, $"{{\n  \"saveData\": {written}\n}}");

        Assert.Equal(expected, Open().GetInt(PreferenceKeys.SaveData, 7));
        Assert.Empty(log);
    }

    /// <summary>
    /// JSON has no way to write NaN or infinity, so NaN becomes zero and an infinity becomes the
    /// largest finite float of its sign. 1f needs the added ".0", or it would read back as an int.
    /// </summary>
    [Theory]
    [InlineData(1f, "1.0")]
    [InlineData(-0f, "-0.0")]
    [InlineData(0.5f, "0.5")]
    [InlineData(1e-5f, "1E-05")]
    [InlineData(float.MaxValue, "3.4028235E+38")]
    [InlineData(float.NaN, "0.0")]
    [InlineData(float.NegativeInfinity, "-3.4028235E+38")]
    public void Floats_are_always_written_so_they_read_back_as_floats(float value, string text)
    {
        Assert.Equal(text, PreferenceStore.FormatFloat(value));
    }

    /// <summary>
    /// Damage falls into three sorts here: broken syntax, sound syntax with values no preference
    /// can hold (a string, or an int beyond 32 bits), and content that is not an object at all. An
    /// entry survives only if it is whole, including those that come after the broken one.
    /// </summary>
    public static TheoryData<string, string> Damaged => new()
    {
        // file content, the entries that must survive ("key=value", ...)
        { "{ \"sound\": 0, ", "sound=0" },
        { "{\n  \"KestrovaCash\": 1250,\n  \"music\" 0,\n  \"saveData\": 1\n}", "KestrovaCash=1250 saveData=1" },
        { "{\n  \"saveData\": 1,\n  \"KestrovaCash\": 12", "saveData=1" }, // the cut-off number is not a whole one
        { "{\n  \"TimePassedDuration\": 33.5,\n  \"sound\": \u0000,\n  \"_dayTime\": 0.25\n}", "TimePassedDuration=33.5 _dayTime=0.25" },
        { "{\"sound\": 0, \"music\": \"off\", \"KestrovaCash\": 5000000000, \"_dayTime\": 2.5}", "sound=0 _dayTime=2.5" },
        { "[1, 2]", "" },
        { "\"sound\"", "" },
        { "", "" },
        { "\0\0\0\0", "" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_keeps_its_whole_entries_and_is_logged_and_kept_aside(string content, string survivors)
    {
        File.WriteAllText(PrefsPath, content);

        var prefs = Open();

        // An empty survivors string gives no pairs, so the loop below checks nothing and the key
        // check that follows requires every key to be absent.
        var expected = survivors.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(kv => kv.Split('='));
        foreach (var kv in expected)
        {
            // A decimal point in the expected text decides which getter is used, so the survivor's
            // type is checked along with its value.
            if (kv[1].Contains('.')) Assert.Equal(float.Parse(kv[1]), prefs.GetFloat(kv[0], -1f));
            else Assert.Equal(int.Parse(kv[1]), prefs.GetInt(kv[0], -1));
        }
        // Checks the keys that must be gone as well as those that must remain, so a half-read
        // entry cannot slip in with a wrong value.
        foreach (var key in new[] { "sound", "music", "KestrovaCash", "saveData", "_dayTime", "TimePassedDuration" })
            Assert.Equal(expected.Any(kv => kv[0] == key), prefs.HasKey(key));
        Assert.Contains(log, l => l.Contains("prefs.json"));
        var kept = Assert.Single(KeptAside.KeptCopies(PrefsPath));
        Assert.Equal(content, File.ReadAllText(kept));

        // The next flush writes over the damaged file; the kept copy stays, and a reload is clean.
        prefs.SetInt(PreferenceKeys.Music, 0);
        Assert.True(prefs.Flush());
        log.Clear();
        Assert.Equal(0, Open().GetInt(PreferenceKeys.Music, 1));
        Assert.Empty(log);
        Assert.Equal(content, File.ReadAllText(kept));
    }

    /// <summary>
    /// The bare braces are the smallest healthy file. Zero bytes, by contrast, are treated as
    /// damage.
    /// </summary>
    [Fact]
    public void An_empty_object_is_a_file_with_no_keys_not_a_damaged_one()
    {
        File.WriteAllText(PrefsPath, "{}");

        Assert.False(Open().HasKey(PreferenceKeys.SaveData));
        Assert.Empty(log);
        Assert.Empty(KeptAside.KeptCopies(PrefsPath));
    }

    /// <summary>
    /// Reading a pipe with no writer would block, and /dev/zero never ends, so the store has to
    /// judge the file before reading it through.
    /// </summary>
    [Theory]
    [InlineData(TempFolder.Planted.Fifo)]
    [InlineData(TempFolder.Planted.LinkToDevZero)]
    [InlineData(TempFolder.Planted.TooLarge)]
    public void A_file_that_is_not_a_plain_file_of_sane_size_starts_the_store_empty_and_is_moved_aside(TempFolder.Planted what)
    {
        TempFolder.Plant(PrefsPath, what);

        var prefs = Open();
        prefs.SetInt(PreferenceKeys.Sound, 0);

        Assert.False(prefs.HasKey(PreferenceKeys.Music));
        Assert.Single(KeptAside.KeptCopies(PrefsPath));
        // The path is free again because the object was moved, not copied, and SetInt alone has
        // not written anything. That leaves room for the flush below to create an ordinary file.
        Assert.False(File.Exists(PrefsPath));
        Assert.True(prefs.Flush());
        Assert.Equal(0, Open().GetInt(PreferenceKeys.Sound, 1));
    }

    [Fact]
    public void A_flush_that_cannot_write_is_reported_and_keeps_the_values()
    {
        // The parent folder does not exist, so the write must fail. The value stays readable
        // afterwards, which lets a caller try another flush later.
        var prefs = new PreferenceStore(Path.Combine(folder.Path, "missing", "prefs.json"), log.Add);
        prefs.SetInt(PreferenceKeys.Music, 0);

        Assert.False(prefs.Flush());

        Assert.Single(log);
        Assert.Equal(0, prefs.GetInt(PreferenceKeys.Music, 1));
    }

    [Fact]
    public void A_flush_after_other_work_writes_the_values_of_its_moment_once_that_work_is_done()
    {
        var prefs = Open();
        prefs.SetInt(PreferenceKeys.SaveData, 1);
        // Stands for earlier work still in progress, such as a save being written. The test
        // decides when it ends, so the waiting state can be checked without timing.
        var before = new TaskCompletionSource();
        var flush = prefs.FlushAfter(before.Task);
        prefs.SetInt(PreferenceKeys.DayOrNight, 1); // after the moment: not in this flush

        Assert.False(flush.IsDone);
        Assert.False(File.Exists(PrefsPath));
        // The earlier task has to end before Finish is called, because the write waits for it.
        // Ending it with an exception shows that only its completion matters, not its success.
        before.SetException(new IOException("a save file could not be written")); // the preferences still go down
        Assert.True(flush.Finish());

        var reopened = Open();
        Assert.Equal(1, reopened.GetInt(PreferenceKeys.SaveData, 0));
        Assert.False(reopened.HasKey(PreferenceKeys.DayOrNight));
        Assert.Empty(log);
    }

    [Fact]
    public void A_flush_after_other_work_that_cannot_write_says_so_and_logs_it_when_finished()
    {
        Directory.CreateDirectory(PrefsPath); // a folder where the file should be
        var prefs = Open();
        prefs.SetInt(PreferenceKeys.SaveData, 1);
        var flush = prefs.FlushAfter(Task.CompletedTask);

        // A failed write comes out of Finish as false with a log line, and does not throw.
        Assert.False(flush.Finish());
        Assert.Contains(log, l => l.StartsWith("Preferences: could not write", StringComparison.Ordinal));
    }
}
