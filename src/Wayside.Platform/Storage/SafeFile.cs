using System.Text;

namespace Wayside.Platform.Storage;

/// <summary>
/// Reads the files the game keeps between runs (saves, preferences, play scripts) without trusting what
/// stands under their names: only a regular file of a sane size is read. A FIFO would hang the game and a
/// link to an endless device would fill its memory; both are reported as damaged files instead.
/// </summary>
public static class SafeFile
{
    /// <summary>Far above any real save or preference file, far below what would strain memory.</summary>
    public const int MaxBytes = 16 * 1024 * 1024;

    /// <summary>
    /// The whole content of the regular file at <paramref name="path"/> (links to one are followed).
    /// Throws <see cref="FormatException"/> when the name holds anything else or the file is larger than
    /// <paramref name="maxBytes"/>, and the usual IO exceptions when it is missing or cannot be read.
    /// </summary>
    public static byte[] ReadAllBytes(string path, int maxBytes = MaxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (UnixFiles.Available)
        {
            using var handle = UnixFiles.OpenForReading(path);
            var entry = UnixFiles.Look(handle);
            if (entry.Kind != UnixFiles.Kind.Regular)
                throw new FormatException($"{path} is not a regular file");
            return ReadCapped(handle, entry.Size, path, maxBytes);
        }

        if (Directory.Exists(path))
            throw new FormatException($"{path} is not a regular file");
        using (var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
            return ReadCapped(handle, RandomAccess.GetLength(handle), path, maxBytes);
    }

    /// <summary><see cref="ReadAllBytes"/> decoded as UTF-8; a leading byte order mark is dropped.</summary>
    public static string ReadAllText(string path, int maxBytes = MaxBytes)
    {
        var bytes = ReadAllBytes(path, maxBytes);
        var span = bytes.AsSpan();
        if (span.StartsWith(Encoding.UTF8.Preamble)) span = span[Encoding.UTF8.Preamble.Length..];
        return Encoding.UTF8.GetString(span);
    }

    private static byte[] ReadCapped(Microsoft.Win32.SafeHandles.SafeFileHandle handle, long size, string path, int maxBytes)
    {
        if (size > maxBytes) throw TooLarge(path, maxBytes);
        // The size can change under us; read to the end, but never past the cap.
        var buffer = new byte[Math.Max(size, 0) + 1];
        int length = 0;
        while (true)
        {
            if (length == buffer.Length)
            {
                if (buffer.Length > maxBytes) throw TooLarge(path, maxBytes);
                Array.Resize(ref buffer, (int)Math.Min((long)buffer.Length * 2, maxBytes + 1L));
            }
            int read = RandomAccess.Read(handle, buffer.AsSpan(length), length);
            if (read == 0) break;
            length += read;
        }
        if (length > maxBytes) throw TooLarge(path, maxBytes);
        Array.Resize(ref buffer, length);
        return buffer;
    }

    private static FormatException TooLarge(string path, int maxBytes) =>
        new($"{path} is larger than {maxBytes / (1024 * 1024)} MB");
}
