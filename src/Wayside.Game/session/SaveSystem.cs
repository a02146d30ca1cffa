using System.Text;
using Wayside.Platform.Storage;

namespace Wayside.Game.Session;

/// <summary>
/// Reads and writes the save files. Each file is one record as pretty JSON, UTF-8 encoded and
/// then Base64 encoded, so a casual look in a text editor shows nothing worth editing.
/// </summary>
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
    /// Decodes the record saved at <paramref name="path"/>. Throws <see cref="FormatException"/>
    /// for content that is not Base64 of UTF-8 JSON for <typeparamref name="T"/>, and the usual
    /// IO exceptions for a missing or unreadable file; callers decide what a bad save means.
    /// </summary>
    public static T LoadDataFromFile<T>(string path) => RecordJson.Read<T>(LoadJsonFromFile(path));

    /// <summary>
    /// The JSON text saved at <paramref name="path"/>, for an owner that reads its record more forgivingly than
    /// <see cref="LoadDataFromFile{T}"/>. Throws <see cref="FormatException"/> for content that is not Base64
    /// of UTF-8, and the usual IO exceptions for a missing or unreadable file.
    /// </summary>
    public static string LoadJsonFromFile(string path)
    {
        var text = File.ReadAllText(path).Trim();
        try
        {
            return Utf8.GetString(Convert.FromBase64String(text));
        }
        catch (DecoderFallbackException e)
        {
            throw new FormatException($"{path}: decoded content is not UTF-8", e);
        }
    }
}
