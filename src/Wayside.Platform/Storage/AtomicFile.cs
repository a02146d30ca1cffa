using System.Text;
using System.Text.RegularExpressions;

namespace Wayside.Platform.Storage;

/// <summary>
/// Replaces a file's whole content so that a crash or power cut mid-write leaves either the
/// previous version or the new one, never a torn mix.
/// </summary>
/// <remarks>
/// The new content goes to <c>.NAME.tmp-GUID</c> in the same folder, reaches the disk, and is then
/// renamed over the target. A failed write removes its temporary file and throws, leaving the target as
/// it was; a kill mid-write can leave the temporary file behind, which <see cref="RemoveLeftovers"/>
/// clears at the next start. A file that already holds exactly the new content is left as it is: the result is
/// the same, and most of a save pass's files are unchanged since the last one, each of whose flushes to disk
/// costs milliseconds.
/// </remarks>
public static partial class AtomicFile
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Writes <paramref name="text"/> as UTF-8 without a byte order mark.</summary>
    public static void WriteAllText(string path, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        WriteAllBytes(path, Utf8NoBom.GetBytes(text), beforeReplace: null);
    }

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes) => WriteAllBytes(path, bytes, beforeReplace: null);

    /// <param name="path">The file to replace.</param>
    /// <param name="text">Its whole new content.</param>
    /// <param name="beforeReplace">
    /// Test hook, called with the temporary file's path once it is complete on disk and before
    /// it replaces the target.
    /// </param>
    internal static void WriteAllText(string path, string text, Action<string>? beforeReplace) =>
        WriteAllBytes(path, Utf8NoBom.GetBytes(text), beforeReplace);

    /// <summary>
    /// Test hook: given the target of every write in this process, returns an exception to throw instead of
    /// writing (a full disk, a read-only folder) or null to write.
    /// </summary>
    internal static Func<string, Exception?>? FaultForTests { get; set; }

    internal static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, Action<string>? beforeReplace)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);

        var target = System.IO.Path.GetFullPath(path);
        var folder = System.IO.Path.GetDirectoryName(target)
            ?? throw new ArgumentException($"'{path}' names no file", nameof(path));
        // Same folder as the target, so the final rename never crosses file systems.
        var temp = System.IO.Path.Combine(folder, TemporaryName(System.IO.Path.GetFileName(target)));

        if (FaultForTests?.Invoke(target) is { } fault) throw fault;
        if (beforeReplace == null && DurableWriteBatch.Current is { } batch)
        {
            var copy = bytes.ToArray();
            batch.Add(target, () => Replace(target, temp, copy, beforeReplace: null));
            return;
        }
        Replace(target, temp, bytes, beforeReplace);
    }

    private static void Replace(string target, string temp, ReadOnlySpan<byte> bytes, Action<string>? beforeReplace)
    {
        if (beforeReplace == null && Holds(target, bytes)) return;
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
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

    /// <summary>Whether a plain file is there and its content is <paramref name="bytes"/>; false for anything it cannot
    /// read. A link or a FIFO under the name is never read (a FIFO would hang the save): the write replaces it.</summary>
    private static bool Holds(string path, ReadOnlySpan<byte> bytes)
    {
        try
        {
            if (UnixFiles.Available && UnixFiles.Look(path).Kind != UnixFiles.Kind.Regular) return false;
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            if (stream.Length != bytes.Length) return false;
            Span<byte> chunk = stackalloc byte[4096];
            for (int at = 0; at < bytes.Length;)
            {
                int read = stream.Read(chunk[..Math.Min(chunk.Length, bytes.Length - at)]);
                if (read <= 0 || !chunk[..read].SequenceEqual(bytes.Slice(at, read))) return false;
                at += read;
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// Removes the temporary files a killed write left in <paramref name="folder"/> (only names of our own
    /// making, only files). Returns the names removed.
    /// </summary>
    public static IReadOnlyList<string> RemoveLeftovers(string folder)
    {
        var removed = new List<string>();
        IEnumerable<string> entries;
        try
        {
            entries = Directory.EnumerateFiles(folder, ".*.tmp-*").ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return removed;
        }
        foreach (var path in entries)
        {
            var name = System.IO.Path.GetFileName(path);
            if (!IsTemporaryName(name)) continue;
            if (TryDelete(path)) removed.Add(name);
        }
        return removed;
    }

    internal static string TemporaryName(string fileName) => $".{fileName}.tmp-{Guid.NewGuid():N}";

    internal static bool IsTemporaryName(string name) => TemporaryPattern().IsMatch(name);

    [GeneratedRegex("^\\..+\\.tmp-[0-9a-f]{32}$", RegexOptions.CultureInvariant)]
    private static partial Regex TemporaryPattern();

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (IOException)
        {
            // The original failure is what the caller needs to see.
        }
        catch (UnauthorizedAccessException)
        {
        }
        return false;
    }
}
