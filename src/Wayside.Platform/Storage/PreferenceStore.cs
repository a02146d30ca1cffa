using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Wayside.Platform.Storage;

/// <summary>
/// Small settings and counters kept by key across runs, each either a 32-bit int or a float.
/// </summary>
/// <remarks>
/// Values live in memory and reach the disk only on <see cref="Flush"/>, as a JSON object
/// with sorted keys, one to a line. Ints are written without a decimal point and floats always with one
/// (or an exponent), which is how a reload tells them apart. Reading a key as the other type finds
/// nothing, with one exception: a whole number written with a decimal point (<c>1.0</c>) is still that
/// integer, so an int read finds it.
///
/// Preferences are never worth stopping the game for, and a damaged file must not cost the entries that
/// are still whole: a file that is not valid JSON gives back every line that still reads as
/// <c>"key": number</c>, an entry that is not a number is dropped alone, and a file that cannot be read
/// at all starts the store empty. Each of these is logged, and the damaged file is kept aside
/// (<see cref="KeptAside"/>) before the next flush replaces it. A failed flush keeps the values in
/// memory for the next try.
///
/// A NaN or infinite float is kept as given for this run, but the file can only hold finite
/// numbers: it is written as 0.0 (NaN) or the largest finite float of its sign.
/// </remarks>
public sealed partial class PreferenceStore
{
    private readonly string filePath;
    private readonly Action<string>? log;
    private readonly SortedDictionary<string, Entry> entries = new(StringComparer.Ordinal);

    public PreferenceStore(string filePath, Action<string>? log = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        this.filePath = filePath;
        this.log = log;
        Load();
    }

    private PreferenceStore()
    {
        filePath = "";
    }

    /// <summary>Runs the store's own code once over a table of its own that no file backs: the sorted table of entries
    /// is generic code over a struct, which compiling ahead over object cannot reach, so the first save of a run
    /// compiled it in its frame. For a warm-up on a worker; touches no file and no other store.</summary>
    public static void WarmUp()
    {
        var store = new PreferenceStore();
        for (int i = 0; i < 12; i++)
        {
            store.SetInt("warm" + (i * 7 % 12), i);
            store.SetFloat("warm.f" + (i * 5 % 12), i + 0.5f);
        }
        for (int i = 0; i < 12; i += 3) store.DeleteKey("warm" + i);
        _ = store.GetInt("warm1", 0) + store.GetFloat("warm.f1", 0f) + (store.HasKey("warm2") ? 1 : 0);
        _ = store.Text();
    }

    public int GetInt(string key, int defaultValue)
    {
        if (!entries.TryGetValue(key, out var entry)) return defaultValue;
        if (!entry.IsFloat) return entry.Int;
        return IsWholeInt(entry.Float) ? (int)entry.Float : defaultValue;
    }

    public float GetFloat(string key, float defaultValue) =>
        entries.TryGetValue(key, out var entry) && entry.IsFloat ? entry.Float : defaultValue;

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        entries[key] = Entry.OfInt(value);
    }

    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        entries[key] = Entry.OfFloat(value);
    }

    public bool HasKey(string key) => entries.ContainsKey(key);

    public void DeleteKey(string key) => entries.Remove(key);

    /// <summary>Writes every value to the file, replacing it atomically. False (and logged) when it could not.</summary>
    public bool Flush() => Report(Write(filePath, Text()));

    /// <summary>Takes every value as it is now and writes them on a worker once <paramref name="before"/> has
    /// finished (however it finished), replacing the file atomically as <see cref="Flush"/> does. Values set
    /// meanwhile are not in it. Ask <see cref="DeferredFlush.Finish"/> on this thread for the outcome.</summary>
    public DeferredFlush FlushAfter(Task before)
    {
        string text = Text();
        string path = filePath;
        return new DeferredFlush(this, before.ContinueWith(_ => Write(path, text), TaskScheduler.Default));
    }

    /// <summary>A flush begun by <see cref="FlushAfter"/>.</summary>
    public sealed class DeferredFlush
    {
        private readonly PreferenceStore store;
        private readonly Task<Exception?> writing;

        internal DeferredFlush(PreferenceStore store, Task<Exception?> writing) => (this.store, this.writing) = (store, writing);

        public bool IsDone => writing.IsCompleted;

        /// <summary>Waits for the write and tells whether it went through, logging it when it did not.</summary>
        public bool Finish() => store.Report(writing.GetAwaiter().GetResult());
    }

    private static Exception? Write(string path, string text)
    {
        try
        {
            AtomicFile.WriteAllText(path, text);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e;
        }
    }

    private bool Report(Exception? error)
    {
        if (error == null) return true;
        log?.Invoke($"Preferences: could not write {filePath}: {error.Message}");
        return false;
    }

    private string Text()
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, NewLine = "\n" }))
        {
            writer.WriteStartObject();
            foreach (var (key, entry) in entries)
            {
                writer.WritePropertyName(key);
                if (entry.IsFloat)
                    writer.WriteRawValue(FormatFloat(entry.Float), skipInputValidation: true);
                else
                    writer.WriteNumberValue(entry.Int);
            }
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    internal static string FormatFloat(float value)
    {
        var text = RecordJson.FormatSingle(value);
        // "1" would read back as an int.
        return text.AsSpan().IndexOfAny('.', 'E', 'e') >= 0 ? text : text + ".0";
    }

    private static bool IsWholeInt(float f) => float.IsFinite(f) && MathF.Floor(f) == f && f >= int.MinValue && f < 2147483648f;

    private void Load()
    {
        byte[] bytes;
        try
        {
            // A folder under the name is left alone: there is nothing in it to keep, and flushing reports it.
            if (!File.Exists(filePath))
                return;
            bytes = SafeFile.ReadAllBytes(filePath);
        }
        catch (FileNotFoundException)
        {
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            log?.Invoke($"Preferences: could not read {filePath}, starting empty: {e.Message}");
            KeptAside.Move(filePath, log);
            return;
        }

        string text;
        try
        {
            text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            text = Encoding.UTF8.GetString(bytes);
        }

        int dropped = 0;
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                log?.Invoke($"Preferences: {filePath} does not hold a JSON object, starting empty");
                KeptAside.Copy(filePath, log);
                return;
            }
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (TryParse(property.Value.ValueKind == JsonValueKind.Number ? property.Value.GetRawText() : null, out var entry))
                {
                    entries[property.Name] = entry;
                    continue;
                }
                dropped++;
                log?.Invoke($"Preferences: ignoring '{property.Name}' in {filePath}: {property.Value.GetRawText()} is not an int or a float");
            }
        }
        catch (JsonException e)
        {
            entries.Clear();
            foreach (Match m in EntryLine().Matches(text))
            {
                if (TryParse(m.Groups["value"].Value, out var entry)) entries[m.Groups["key"].Value] = entry;
            }
            dropped++;
            log?.Invoke($"Preferences: {filePath} is not valid JSON ({e.Message}); kept the {entries.Count} entries that still read whole");
        }
        if (dropped > 0) KeptAside.Copy(filePath, log);
    }

    private static bool TryParse(string? raw, out Entry entry)
    {
        entry = default;
        if (raw == null) return false;
        if (raw.AsSpan().IndexOfAny('.', 'E', 'e') >= 0)
        {
            if (!float.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) || !float.IsFinite(f))
                return false;
            entry = Entry.OfFloat(f);
            return true;
        }
        if (!int.TryParse(raw, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i))
            return false;
        entry = Entry.OfInt(i);
        return true;
    }

    // One entry of a damaged file: a plain key, a JSON number, and then the end of its line or a separator,
    // so that a number cut short at the end of a truncated file is not taken for a whole one.
    [GeneratedRegex("\"(?<key>[^\"\\\\\\n]*)\"[ \\t]*:[ \\t]*(?<value>-?[0-9]+(?:\\.[0-9]+)?(?:[eE][+-]?[0-9]+)?)(?=[ \\t\\r]*[,}\\n])",
        RegexOptions.CultureInvariant)]
    private static partial Regex EntryLine();

    private readonly record struct Entry(bool IsFloat, int Int, float Float)
    {
        public static Entry OfInt(int value) => new(false, value, 0f);
        public static Entry OfFloat(float value) => new(true, 0, value);
    }
}
