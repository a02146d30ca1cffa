using Wayside.Platform.Storage;

namespace Wayside.Platform;

/// <summary>
/// The player's settings (display, view, sound...), each kept in the preferences under a key of its own
/// starting with <see cref="StorePrefix"/>. The game defines them when it is installed; whatever applies a
/// setting (the window, the camera, the mixer) reads it and watches <see cref="Version"/> for changes.
/// A change is written to the preferences a moment later, so a slider being dragged does not rewrite the
/// file every frame; quitting writes whatever is left.
/// </summary>
/// <remarks>Main thread only.</remarks>
public sealed class SettingTable : IFrameService
{
    public const string StorePrefix = "settings.";
    /// <summary>Seconds of real time a change waits before the preferences are written.</summary>
    public const float FlushDelay = 0.5f;

    private readonly PreferenceStore prefs;
    private readonly DebugLog log;
    private readonly GameClock clock;
    private readonly List<Setting> settings = new();
    private readonly Dictionary<string, Setting> byName = new(StringComparer.Ordinal);
    private float? flushAt;

    public SettingTable(PreferenceStore prefs, DebugLog log, GameClock clock)
    {
        this.prefs = prefs;
        this.log = log;
        this.clock = clock;
    }

    public IReadOnlyList<Setting> All => settings;

    /// <summary>Goes up whenever any setting changes.</summary>
    public int Version { get; private set; }

    /// <summary>A change is waiting to be written.</summary>
    public bool HasUnsavedChanges => flushAt != null;

    /// <summary>Adds a setting and reads its stored value.</summary>
    public T Define<T>(T setting) where T : Setting
    {
        if (setting.Table != null) throw new ArgumentException($"'{setting.Name}' is defined already.", nameof(setting));
        if (string.IsNullOrEmpty(setting.Name) || !setting.Name.All(c => char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c) || c == '-'))
            throw new ArgumentException($"'{setting.Name}' is not a setting name: lower-case letters, digits and '-' only.", nameof(setting));
        if (byName.ContainsKey(setting.Name)) throw new ArgumentException($"There is already a setting '{setting.Name}'.", nameof(setting));
        if (!setting.Load(prefs))
            log.Write($"Settings: the stored '{setting.Key}' is damaged; using {setting.ValueText}.");
        setting.Table = this;
        settings.Add(setting);
        byName[setting.Name] = setting;
        Version++;
        return setting;
    }

    public Setting? Find(string name) => byName.GetValueOrDefault(name);

    /// <summary>The setting of this name and kind; throws when the game never defined it.</summary>
    public T Get<T>(string name) where T : Setting =>
        byName.GetValueOrDefault(name) as T ?? throw new ArgumentException($"There is no {typeof(T).Name} '{name}'.", nameof(name));

    /// <summary>Every setting back to its default.</summary>
    public void ResetAllToDefaults()
    {
        foreach (var s in settings) s.ResetToDefault();
    }

    /// <summary>Writes a waiting change now.</summary>
    public void Flush()
    {
        if (flushAt == null) return;
        flushAt = null;
        prefs.Flush();
    }

    internal void Store(string key, int value) => prefs.SetInt(key, value);

    internal void Store(string key, float value) => prefs.SetFloat(key, value);

    internal void ValueChanged(Setting setting)
    {
        Version++;
        flushAt = clock.UnscaledTime + FlushDelay;
    }

    void IFrameService.FrameStep(float deltaTime)
    {
        if (flushAt is { } at && clock.UnscaledTime >= at) Flush();
    }
}
