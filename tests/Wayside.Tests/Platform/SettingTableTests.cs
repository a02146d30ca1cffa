/*
 * Tests a SettingTable of three settings kept in a preference file in a temporary folder. Table
 * builds a new table over that file, so a second call in one test stands for the next run of the
 * program. Log lines gather in one list, where a damaged value must leave exactly one and sound
 * values none. The clock moves only through Tick, so a test decides when the delayed write falls
 * due.
 */
using Wayside.Platform;
using Wayside.Platform.Storage;
using Wayside.Tests.Storage;

namespace Wayside.Tests.Platform;

public sealed class SettingTableTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly List<string> lines = [];
    private readonly GameClock clock = new();
    private DebugLog? log;

    public void Dispose()
    {
        // The log stays null until Table is first called.
        log?.Dispose();
        folder.Dispose();
    }

    private PreferenceStore Prefs() => new(folder.File("prefs.json"));

    /// <summary>A table over the folder's preferences as a start of the program makes one: a switch, a list of
    /// frame caps, a number on steps.</summary>
    private (SettingTable table, BoolSetting vsync, IntSetting cap, FloatSetting fov) Table(PreferenceStore? prefs = null)
    {
        // A second call closes the earlier log, but lines is not cleared, so it holds the messages
        // of both runs.
        log?.Dispose();
        log = new DebugLog(null);
        log.LineWritten += lines.Add;
        var table = new SettingTable(prefs ?? Prefs(), log, clock);
        var vsync = table.Define(new BoolSetting("vsync", "Vertical sync", true));
        var cap = table.Define(new IntSetting("frame-cap", "Frame cap", 60, (30, "30"), (60, "60"), (144, "144"), (0, "None")));
        var fov = table.Define(new FloatSetting("field-of-view", "Field of view", 75f, 60f, 100f, 5f));
        return (table, vsync, cap, fov);
    }

    /// <summary>
    /// Moves the clock on before stepping the table, giving both the same seconds.
    /// </summary>
    private void Tick(SettingTable table, float seconds)
    {
        clock.BeginFrame(seconds);
        ((IFrameService)table).FrameStep(seconds);
    }

    [Fact]
    public void Changed_settings_reach_the_file_a_moment_later_and_the_next_run_reads_them_back()
    {
        var (table, vsync, cap, fov) = Table();
        vsync.Value = false;
        // Zero is a listed choice, shown as "None", so it must come back as a stored value and not
        // be taken for a missing one.
        cap.Value = 0;
        fov.SetNearest(87f); // on the steps: 85
        Assert.True(table.HasUnsavedChanges);
        Assert.False(File.Exists(folder.File("prefs.json")));
        Tick(table, SettingTable.FlushDelay + 0.01f);
        Assert.False(table.HasUnsavedChanges);

        var (_, vsync2, cap2, fov2) = Table();
        Assert.False(vsync2.Value);
        Assert.Equal(0, cap2.Value);
        Assert.Equal(85f, fov2.Value);
        Assert.Equal("None", cap2.ValueText);
        Assert.Empty(lines);
    }

    /// <summary>
    /// Each row spoils a single key; the other two are never stored and so read as defaults without
    /// a log line. The cap of 75 lies between listed values, which is not enough to be accepted.
    /// </summary>
    public static TheoryData<string, Action<PreferenceStore>> Damage => new()
    {
        { "a switch of 2", p => p.SetInt("settings.vsync", 2) },
        { "a switch stored as a fraction", p => p.SetFloat("settings.vsync", 0.5f) },
        { "a frame cap not on the list", p => p.SetInt("settings.frame-cap", 75) },
        { "a field of view out of range", p => p.SetFloat("settings.field-of-view", 400f) },
        { "a field of view that is not a number", p => p.SetFloat("settings.field-of-view", float.NaN) },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_stored_value_falls_back_to_its_default_with_a_log_line(string what, Action<PreferenceStore> damage)
    {
        var prefs = Prefs();
        damage(prefs);
        // Table is given a second store over the same file, so the damage must be on disk first.
        prefs.Flush();
        var (_, vsync, cap, fov) = Table(Prefs());
        Assert.True(vsync.IsDefault && cap.IsDefault && fov.IsDefault, what);
        var line = Assert.Single(lines);
        Assert.StartsWith("Settings: the stored 'settings.", line);
        Assert.Contains("is damaged; using", line);
    }

    [Fact]
    public void A_hand_written_whole_number_is_read_for_a_number_setting()
    {
        var prefs = Prefs();
        prefs.SetInt("settings.field-of-view", 90);
        var (_, _, _, fov) = Table(prefs);
        Assert.Equal(90f, fov.Value);
        Assert.Empty(lines);
    }

    [Fact]
    public void Values_a_setting_does_not_take_are_refused_and_steps_stop_at_the_ends()
    {
        var (table, _, cap, fov) = Table();
        Assert.Throws<ArgumentOutOfRangeException>(() => cap.Value = 75);
        Assert.Throws<ArgumentOutOfRangeException>(() => fov.Value = 59f);
        Assert.Throws<ArgumentException>(() => table.Define(new BoolSetting("vsync", "Again", false)));
        // 30 is the first cap in the list and 100 the top of the range, so a step outwards from
        // either must leave the value unchanged and not wrap or throw.
        cap.Value = 30;
        cap.StepBy(-1);
        Assert.Equal(30, cap.Value);
        fov.Value = 100f;
        fov.StepBy(1);
        Assert.Equal(100f, fov.Value);

        // Cap and field of view now differ from their defaults of 60 and 75, so the reset has real
        // changes for Version to count.
        int version = table.Version;
        table.ResetAllToDefaults();
        Assert.True(table.All.All(s => s.IsDefault));
        Assert.True(table.Version > version);
    }
}
