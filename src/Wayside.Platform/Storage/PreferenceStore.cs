using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Wayside.Platform.Storage;

/// <summary>
/// Small settings and counters kept by key across runs, each either a 32-bit int or a float.
/// </summary>
/// <remarks>
/// Values live in memory and reach the disk only on <see cref="Flush"/>, as a JSON object
/// with sorted keys. Ints are written without a decimal point and floats always with one (or
/// an exponent), which is how a reload tells them apart.
///
/// Preferences are never worth stopping the game for: a missing or unreadable file starts
/// the store empty, and a failed flush keeps the values in memory for the next try. Both are
/// reported through the optional log.
///
/// A NaN or infinite float is kept as given for this run, but the file can only hold finite
/// numbers: it is written as 0.0 (NaN) or the largest finite float of its sign.
/// </remarks>
public sealed class PreferenceStore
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

    public int GetInt(string key, int defaultValue) =>
        entries.TryGetValue(key, out var entry) && !entry.IsFloat ? entry.Int : defaultValue;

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

    /// <summary>Writes every value to the file, replacing it atomically.</summary>
    public void Flush()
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

        try
        {
            AtomicFile.WriteAllText(filePath, Encoding.UTF8.GetString(buffer.WrittenSpan));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Invoke($"Preferences: could not write {filePath}: {e.Message}");
        }
    }

    internal static string FormatFloat(float value)
    {
        var text = RecordJson.FormatSingle(value);
        // "1" would read back as an int.
        return text.AsSpan().IndexOfAny('.', 'E', 'e') >= 0 ? text : text + ".0";
    }

    private void Load()
    {
        string text;
        try
        {
            if (!File.Exists(filePath))
                return;
            text = File.ReadAllText(filePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Invoke($"Preferences: could not read {filePath}, starting empty: {e.Message}");
            return;
        }

        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                log?.Invoke($"Preferences: {filePath} does not hold a JSON object, starting empty");
                return;
            }
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (TryParse(property.Value, out var entry))
                    entries[property.Name] = entry;
                else
                    log?.Invoke($"Preferences: ignoring '{property.Name}' in {filePath}: {property.Value.GetRawText()} is not an int or a float");
            }
        }
        catch (JsonException e)
        {
            entries.Clear();
            log?.Invoke($"Preferences: {filePath} is not valid JSON, starting empty: {e.Message}");
        }
    }

    private static bool TryParse(JsonElement value, out Entry entry)
    {
        entry = default;
        if (value.ValueKind != JsonValueKind.Number)
            return false;
        var raw = value.GetRawText();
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

    private readonly record struct Entry(bool IsFloat, int Int, float Float)
    {
        public static Entry OfInt(int value) => new(false, value, 0f);
        public static Entry OfFloat(float value) => new(true, 0, value);
    }
}
