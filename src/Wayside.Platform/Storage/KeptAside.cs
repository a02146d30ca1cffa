using System.Globalization;

namespace Wayside.Platform.Storage;

/// <summary>
/// Keeps a damaged file out of harm's way under a name that says so, <c>NAME.damaged-20250102T030405Z</c>,
/// next to it, before the game writes over it. Only the newest few of each file are kept, so a file that is
/// damaged at every start cannot fill the disk.
/// </summary>
/// <remarks>
/// A file that could not be read at all is moved aside; one that was read but had to be repaired is copied,
/// so the repaired values stay in place until the next save and the original bytes are still there for
/// whoever wants to look. Failing to keep a file aside is logged and never stops the game.
/// </remarks>
public static class KeptAside
{
    public const string Marker = ".damaged-";
    /// <summary>How many kept copies of one file stay; older ones are removed.</summary>
    public const int Kept = 3;

    /// <summary>Moves the file (whatever it is: a FIFO, a link, a file) aside. Returns the new path, or null.</summary>
    public static string? Move(string path, Action<string>? log) => Move(path, DateTime.UtcNow, log);

    /// <summary>Copies the regular file aside, unless the newest kept copy already holds the same bytes.</summary>
    public static string? Copy(string path, Action<string>? log) => Copy(path, DateTime.UtcNow, log);

    internal static string? Move(string path, DateTime utcNow, Action<string>? log)
    {
        try
        {
            var target = FreeName(path, utcNow);
            File.Move(path, target, overwrite: false);
            log?.Invoke($"Kept the damaged {Path.GetFileName(path)} aside as {Path.GetFileName(target)}.");
            Prune(path, log);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Invoke($"Could not keep the damaged {Path.GetFileName(path)} aside: {e.Message}");
            return null;
        }
    }

    internal static string? Copy(string path, DateTime utcNow, Action<string>? log)
    {
        try
        {
            var bytes = SafeFile.ReadAllBytes(path);
            var newest = KeptCopies(path).LastOrDefault();
            if (newest != null && SameBytes(newest, bytes)) return newest;
            var target = FreeName(path, utcNow);
            AtomicFile.WriteAllBytes(target, bytes);
            log?.Invoke($"Kept a copy of the damaged {Path.GetFileName(path)} as {Path.GetFileName(target)}.");
            Prune(path, log);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            log?.Invoke($"Could not keep a copy of the damaged {Path.GetFileName(path)}: {e.Message}");
            return null;
        }
    }

    /// <summary>The kept copies of <paramref name="path"/>, oldest first.</summary>
    public static IReadOnlyList<string> KeptCopies(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var prefix = Path.GetFileName(path) + Marker;
        if (!Directory.Exists(folder)) return [];
        return Directory.EnumerateFileSystemEntries(folder, prefix + "*")
            .Select(p => (path: p, stamp: Stamp(Path.GetFileName(p)[prefix.Length..])))
            .Where(c => c.stamp != null)
            .OrderBy(c => c.stamp!.Value.time, StringComparer.Ordinal)
            .ThenBy(c => c.stamp!.Value.n)
            .Select(c => c.path)
            .ToList();
    }

    private static string FreeName(string path, DateTime utcNow)
    {
        var stem = Path.GetFullPath(path) + Marker + utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var name = stem;
        for (int n = 2; File.Exists(name) || Directory.Exists(name) || IsLink(name); n++)
            name = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        return name;
    }

    private static bool IsLink(string path) => new FileInfo(path).LinkTarget != null;

    /// <summary>Sorts "20250102T030405Z", "20250102T030405Z-2", ... by time, then by the number.</summary>
    private static (string time, int n)? Stamp(string rest)
    {
        if (rest.Length < 16 || rest[15] != 'Z') return null;
        var time = rest[..16];
        if (!DateTime.TryParseExact(time, "yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture, DateTimeStyles.None, out _))
            return null;
        if (rest.Length == 16) return (time, 1);
        return rest[16] == '-' && int.TryParse(rest.AsSpan(17), NumberStyles.None, CultureInfo.InvariantCulture, out int n)
            ? (time, n)
            : null;
    }

    private static void Prune(string path, Action<string>? log)
    {
        var copies = KeptCopies(path);
        foreach (var old in copies.Take(Math.Max(0, copies.Count - Kept)))
        {
            try
            {
                if (Directory.Exists(old) && new FileInfo(old).LinkTarget == null) continue;
                File.Delete(old);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log?.Invoke($"Could not remove the old kept copy {Path.GetFileName(old)}: {e.Message}");
            }
        }
    }

    private static bool SameBytes(string path, byte[] bytes)
    {
        try
        {
            return SafeFile.ReadAllBytes(path).AsSpan().SequenceEqual(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            return false;
        }
    }
}
