using System.Text;

namespace Wayside.Platform.Storage;

/// <summary>
/// Replaces a file's whole content so that a crash or power cut mid-write leaves either the
/// previous version or the new one, never a torn mix.
/// </summary>
public static class AtomicFile
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Writes <paramref name="text"/> as UTF-8 without a byte order mark.</summary>
    public static void WriteAllText(string path, string text) => WriteAllText(path, text, beforeReplace: null);

    /// <param name="path">The file to replace.</param>
    /// <param name="text">Its whole new content.</param>
    /// <param name="beforeReplace">
    /// Test hook, called with the temporary file's path once it is complete on disk and before
    /// it replaces the target.
    /// </param>
    internal static void WriteAllText(string path, string text, Action<string>? beforeReplace)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(text);

        var target = System.IO.Path.GetFullPath(path);
        var folder = System.IO.Path.GetDirectoryName(target)
            ?? throw new ArgumentException($"'{path}' names no file", nameof(path));
        // Same folder as the target, so the final rename never crosses file systems.
        var temp = System.IO.Path.Combine(
            folder, $".{System.IO.Path.GetFileName(target)}.tmp-{Guid.NewGuid():N}");

        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(Utf8NoBom.GetBytes(text));
                // Reach the disk before the rename, or a crash could leave the new name on empty data.
                stream.Flush(flushToDisk: true);
            }
            beforeReplace?.Invoke(temp);
            File.Move(temp, target, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
            // The original failure is what the caller needs to see.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
