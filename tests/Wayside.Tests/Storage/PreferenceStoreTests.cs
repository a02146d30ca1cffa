using Wayside.Game.Session;
using Wayside.Platform.Storage;

namespace Wayside.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly List<string> log = [];

    public void Dispose() => folder.Dispose();

    private string PrefsPath => folder.File("prefs.json");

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
        // Asking for the other type finds nothing.
        Assert.Equal(-1, reloaded.GetInt(PreferenceKeys.DayTime, -1));
        Assert.Equal(-1f, reloaded.GetFloat(PreferenceKeys.KestrovaCash, -1f));
        Assert.False(reloaded.HasKey("gone"));
        Assert.Empty(log);
    }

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

    [Theory]
    [InlineData("{ \"sound\": 0, ")]
    [InlineData("[1, 2]")]
    [InlineData("\"sound\"")]
    [InlineData("")]
    [InlineData("\0\0\0\0")]
    public void A_corrupt_file_starts_empty_and_is_reported(string content)
    {
        File.WriteAllText(PrefsPath, content);

        var prefs = Open();

        Assert.False(prefs.HasKey(PreferenceKeys.Sound));
        Assert.Equal(1, prefs.GetInt(PreferenceKeys.Sound, PreferenceKeys.SoundDefault));
        Assert.Single(log);
    }

    [Fact]
    public void Entries_that_are_not_numbers_are_dropped_and_the_rest_kept()
    {
        File.WriteAllText(PrefsPath, """{"sound": 0, "music": "off", "KestrovaCash": 5000000000, "_dayTime": 2.5}""");

        var prefs = Open();

        Assert.Equal(0, prefs.GetInt(PreferenceKeys.Sound, 1));
        Assert.Equal(2.5f, prefs.GetFloat(PreferenceKeys.DayTime, 0f));
        Assert.False(prefs.HasKey(PreferenceKeys.Music));
        Assert.False(prefs.HasKey(PreferenceKeys.KestrovaCash));
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void A_flush_that_cannot_write_is_reported_and_keeps_the_values()
    {
        var prefs = new PreferenceStore(Path.Combine(folder.Path, "missing", "prefs.json"), log.Add);
        prefs.SetInt(PreferenceKeys.Music, 0);

        prefs.Flush();

        Assert.Single(log);
        Assert.Equal(0, prefs.GetInt(PreferenceKeys.Music, 1));
    }
}
