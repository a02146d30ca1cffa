using System.Text;
using Microsoft.Win32.SafeHandles;
using Wayside.Platform.Storage;

namespace Wayside.Platform;

/// <summary>
/// Diagnostics: each line goes to the log file in the data folder and to an in-memory console that
/// can be cleared. Never shown to the player.
/// </summary>
/// <remarks>
/// The log must never end or endanger the game. A file that cannot be opened or written (a full disk, a
/// read-only folder) is dropped silently. The file is never written through a link, so a link planted in
/// the data folder cannot make the game append to another file: a name that holds anything but a plain
/// file is left alone and the log starts fresh beside it (<c>wayside-1.log</c>, ...). A line is cut at
/// <see cref="MaxLineLength"/> characters with a marker, and the file is rotated to <c>NAME.1</c> when it
/// reaches its size limit, so one old log is kept and the two never fill the disk.
/// </remarks>
public sealed class DebugLog : IDisposable
{
    private const int ConsoleCapacity = 4000;
    public const int MaxLineLength = 8192;
    public const long DefaultRotateBytes = 4 * 1024 * 1024;
    private const int FreshNames = 9;
    private static readonly UTF8Encoding Utf8 = new(false);

    private readonly LineRing console = new(ConsoleCapacity);
    private readonly LineRing history = new(ConsoleCapacity * 4);
    private readonly object gate = new();
    private readonly long rotateBytes;
    private SafeFileHandle? file;
    private long fileLength;
    private string? lastFileLine;
    private int repeats;

    public DebugLog(string? filePath) : this(filePath, DefaultRotateBytes)
    {
    }

    internal DebugLog(string? filePath, long rotateBytes)
    {
        this.rotateBytes = rotateBytes;
        if (filePath == null) return;
        FilePath = OpenFirstUsable(filePath);
        if (FilePath != null && FilePath != filePath)
            Write($"{Path.GetFileName(filePath)} is a link or not a plain file; it is left alone and this run logs here.");
    }

    /// <summary>For tests: lines go to an open <paramref name="handle"/> (a device that fails every write).</summary>
    internal DebugLog(SafeFileHandle handle, string path)
    {
        rotateBytes = DefaultRotateBytes;
        file = handle;
        FilePath = path;
    }

    /// <summary>The file the lines go to, or null when there is none (not asked for, or nothing could be opened).</summary>
    public string? FilePath { get; private set; }

    /// <summary>Lines since the console was last cleared.</summary>
    public IReadOnlyList<string> Console => console;

    /// <summary>Every line of this run, clearing or not; for tests and the headless summary.</summary>
    public IReadOnlyList<string> History => history;

    /// <summary>Also echo each line to standard error (the headless program's --verbose).</summary>
    public bool EchoToStandardError { get; set; }

    public event Action<string>? LineWritten;

    /// <summary>Writes one line. Safe from any thread: a few services finish their start-up on a worker.</summary>
    public void Write(string line)
    {
        line = Cut(line ?? "");
        lock (gate)
        {
            console.Add(line);
            history.Add(line);
            WriteToFileCountingRepeats(line);
            if (EchoToStandardError) TryEcho(line);
        }
        LineWritten?.Invoke(line);
    }

    /// <summary>A value copied into a line (a file's content, a long path) must not make the line unbounded.</summary>
    internal static string Cut(string line) =>
        line.Length <= MaxLineLength
            ? line
            : string.Concat(line.AsSpan(0, MaxLineLength), $" [... cut: {line.Length - MaxLineLength} more characters]");

    /// <summary>A line written every frame would fill the disk: the file keeps one copy and a count instead.</summary>
    private void WriteToFileCountingRepeats(string line)
    {
        if (file == null) return;
        if (line == lastFileLine)
        {
            repeats++;
            return;
        }
        WriteRepeats();
        WriteToFile(line);
        lastFileLine = line;
    }

    private void WriteRepeats()
    {
        if (repeats > 0) WriteToFile($"(the line above came {repeats} more times)");
        repeats = 0;
    }

    private void WriteToFile(string line)
    {
        if (file == null) return;
        var bytes = Utf8.GetBytes(line + "\n");
        try
        {
            // The file is open for appending: the offset is ignored and every line lands at the end.
            RandomAccess.Write(file, bytes, fileLength);
            fileLength += bytes.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            return; // a full disk loses log lines, never the game
        }
        if (fileLength >= rotateBytes) Rotate();
    }

    private void Rotate()
    {
        var path = FilePath!;
        CloseFile();
        try
        {
            File.Move(path, path + ".1", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            FilePath = null; // keeping on would grow the file without bound
            return;
        }
        try
        {
            file = OpenNoLinks(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file = null;
        }
        if (file == null) FilePath = null;
        else fileLength = 0;
    }

    /// <summary>The asked-for file, or the first fresh name beside it that can be opened without following a link.</summary>
    private string? OpenFirstUsable(string path)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        string stem = Path.GetFileNameWithoutExtension(path), extension = Path.GetExtension(path);
        for (int n = 0; n <= FreshNames; n++)
        {
            string candidate = n == 0 ? path : Path.Combine(folder, $"{stem}-{n}{extension}");
            SafeFileHandle? handle;
            try
            {
                handle = OpenNoLinks(candidate);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null; // a read-only folder or a full disk: no log this run
            }
            if (handle == null) continue;
            file = handle;
            fileLength = RandomAccess.GetLength(handle);
            if (fileLength >= rotateBytes)
            {
                FilePath = candidate;
                Rotate();
                return FilePath;
            }
            return candidate;
        }
        return null;
    }

    private static SafeFileHandle? OpenNoLinks(string path)
    {
        if (UnixFiles.Available) return UnixFiles.OpenForAppendingNoLinks(path);
        var info = new FileInfo(path);
        if (info.LinkTarget != null || Directory.Exists(path)) return null;
        return File.OpenHandle(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
    }

    private static void TryEcho(string line)
    {
        try
        {
            System.Console.Error.WriteLine(line);
        }
        catch (IOException)
        {
            // A closed terminal is no reason to stop.
        }
    }

    private void CloseFile()
    {
        file?.Dispose();
        file = null;
    }

    public void ClearConsole()
    {
        lock (gate) console.Clear();
    }

    public void Dispose()
    {
        lock (gate)
        {
            WriteRepeats();
            CloseFile();
        }
    }
}
