using System.Text;
using Wayside.Platform;
using Wayside.Platform.Storage;

namespace Wayside.Game.Session;

/// <summary>
/// Reads and writes the save files. Each file is one record as pretty JSON, UTF-8 encoded and
/// then Base64 encoded, so a casual look in a text editor shows nothing worth editing.
/// </summary>
/// <remarks>
/// A save file is never trusted and never lost: one that cannot be read is moved aside
/// (<see cref="KeptAside"/>) before it throws, so the next save cannot write over it, and one whose
/// numbers had to be repaired is copied aside and its repairs logged. Both go to the running game's log.
/// </remarks>
public static class SaveSystem
{
    // Strict: a save whose bytes are not valid UTF-8 is damaged, not something to guess at.
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Replaces the file at <paramref name="path"/> atomically with the encoded record.</summary>
    public static void SaveData<T>(T record, string path)
    {
        ArgumentNullException.ThrowIfNull(record);
        var json = RecordJson.Write(record);
        AtomicFile.WriteAllText(path, Convert.ToBase64String(Utf8.GetBytes(json)));
    }

    /// <summary>
    /// Decodes the record saved at <paramref name="path"/>. Throws <see cref="FormatException"/> for
    /// content that is not Base64 of UTF-8 JSON for <typeparamref name="T"/> (a missing key included) or
    /// not a regular file of sane size, and the usual IO exceptions for a missing or unreadable file;
    /// either way the file has been kept aside. Callers decide what a bad save means.
    /// </summary>
    public static T LoadDataFromFile<T>(string path)
    {
        var repairs = new List<string>();
        T record;
        try
        {
            record = RecordJson.Read<T>(Decode(path), repairs);
        }
        catch (Exception e) when (Unreadable(e))
        {
            KeptAside.Move(path, Log);
            throw;
        }
        if (repairs.Count > 0) ReportRepairs(path, repairs);
        return record;
    }

    /// <summary>
    /// The JSON text saved at <paramref name="path"/>, for an owner that reads its record more forgivingly than
    /// <see cref="LoadDataFromFile{T}"/> and reports what it had to leave out through <see cref="ReportRepairs"/>.
    /// Throws <see cref="FormatException"/> for content that is not Base64 of UTF-8 or not a regular file of sane
    /// size, and the usual IO exceptions for a missing or unreadable file; either way the file has been kept aside.
    /// </summary>
    public static string LoadJsonFromFile(string path)
    {
        try
        {
            return Decode(path);
        }
        catch (Exception e) when (Unreadable(e))
        {
            KeptAside.Move(path, Log);
            throw;
        }
    }

    private static string Decode(string path)
    {
        var text = SafeFile.ReadAllText(path).Trim();
        try
        {
            return Utf8.GetString(Convert.FromBase64String(text));
        }
        catch (DecoderFallbackException e)
        {
            throw new FormatException($"{path}: decoded content is not UTF-8", e);
        }
    }

    private static bool Unreadable(Exception e) =>
        e is FormatException or IOException or UnauthorizedAccessException && e is not (FileNotFoundException or DirectoryNotFoundException);

    /// <summary>
    /// For a reader that had to clamp or skip values of a record it read from <paramref name="path"/>: logs
    /// each repair and keeps a copy of the file as it was.
    /// </summary>
    public static void ReportRepairs(string path, IEnumerable<string> repairs)
    {
        var name = Path.GetFileName(path);
        foreach (var repair in repairs) Log?.Invoke($"{name}: {repair}");
        KeptAside.Copy(path, Log);
    }

    private static Action<string>? Log => GameRuntime.Current is { } runtime ? runtime.Log.Write : null;
}
