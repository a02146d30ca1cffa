using System.Runtime.InteropServices;

namespace Wayside.Platform.Storage;

/// <summary>
/// The per-user folder that keeps saves and preferences between runs. Callers build full
/// paths from <see cref="Path"/> and hand them to the file operations here.
/// </summary>
public sealed class DataFolder
{
    private const string FolderName = "wayside";

    /// <summary>
    /// Creates the folder if needed and makes sure the game can write in it, so a folder that cannot hold
    /// saves is found at start, not at the first save. Throws <see cref="DataFolderException"/> naming the
    /// reason.
    /// </summary>
    public DataFolder(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) throw new DataFolderException(path ?? "", "no folder was named");
        string full;
        try
        {
            full = System.IO.Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new DataFolderException(path, "that is not a usable path", e);
        }
        Path = System.IO.Path.TrimEndingDirectorySeparator(full);

        for (var d = Path; !string.IsNullOrEmpty(d); d = System.IO.Path.GetDirectoryName(d))
        {
            if (!File.Exists(d)) continue;
            throw new DataFolderException(Path, d == Path ? "it is a file, not a folder" : $"'{d}' is a file, not a folder");
        }
        try
        {
            Directory.CreateDirectory(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException(Path, "it cannot be created (" + Reason(e) + ")", e);
        }
        try
        {
            // The name is one the start-up clean-up removes, should a kill leave it behind.
            var probe = System.IO.Path.Combine(Path, AtomicFile.TemporaryName("wayside"));
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException(Path, "nothing can be written in it (" + Reason(e) + ")", e);
        }
    }

    /// <summary>Absolute folder path, without a trailing separator.</summary>
    public string Path { get; }

    /// <summary>
    /// Where the game keeps its data for this user: the application data folder on Windows,
    /// otherwise <c>$XDG_DATA_HOME/wayside</c>, falling back to <c>~/.local/share/wayside</c>.
    /// </summary>
    public static string DefaultPath()
    {
        if (OperatingSystem.IsWindows())
        {
            return System.IO.Path.Combine(
                Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), FolderName);
        }
        return DefaultUnixPath(
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
    }

    internal static string DefaultUnixPath(string? xdgDataHome, string home)
    {
        // The XDG base directory rules say a relative value is invalid and must be ignored.
        if (!string.IsNullOrEmpty(xdgDataHome) && System.IO.Path.IsPathRooted(xdgDataHome))
            return System.IO.Path.Combine(xdgDataHome, FolderName);
        return System.IO.Path.Combine(home, ".local", "share", FolderName);
    }

    public bool Exists(string path) => File.Exists(path);

    /// <summary>Reads a regular file of sane size; anything else is a <see cref="FormatException"/>.</summary>
    public string ReadAllText(string path) => SafeFile.ReadAllText(path);

    /// <summary>Replaces the file atomically; see <see cref="AtomicFile"/>.</summary>
    public void WriteAllText(string path, string text) => AtomicFile.WriteAllText(path, text);

    /// <summary>Removes the file; a file that is already gone is not an error.</summary>
    public void Delete(string path) => File.Delete(path);

    /// <summary>The temporary files that writes cut short by a kill left here; returns their names.</summary>
    public IReadOnlyList<string> RemoveLeftoverTemporaryFiles() => AtomicFile.RemoveLeftovers(Path);

    /// <summary>The operating system's words for an IO failure, without the path .NET puts around them.</summary>
    internal static string Reason(Exception e)
    {
        if (e is UnauthorizedAccessException) return "permission denied";
        if (e is PathTooLongException) return "the path is too long";
        if (e is FileNotFoundException or DirectoryNotFoundException) return "no such file or folder";
        // On Unix an IO exception carries the errno it came from.
        if (e is IOException && e.HResult is > 0 and < 4096 && !OperatingSystem.IsWindows())
            return Marshal.GetPInvokeErrorMessage(e.HResult).ToLowerInvariant();
        return e.Message;
    }
}
