namespace Wayside.Platform.Storage;

/// <summary>
/// The per-user folder that keeps saves and preferences between runs. Callers build full
/// paths from <see cref="Path"/> and hand them to the file operations here.
/// </summary>
public sealed class DataFolder
{
    private const string FolderName = "wayside";

    public DataFolder(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = System.IO.Path.TrimEndingDirectorySeparator(System.IO.Path.GetFullPath(path));
        Directory.CreateDirectory(Path);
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

    public string ReadAllText(string path) => File.ReadAllText(path);

    /// <summary>Replaces the file atomically; see <see cref="AtomicFile"/>.</summary>
    public void WriteAllText(string path, string text) => AtomicFile.WriteAllText(path, text);

    /// <summary>Removes the file; a file that is already gone is not an error.</summary>
    public void Delete(string path) => File.Delete(path);
}
