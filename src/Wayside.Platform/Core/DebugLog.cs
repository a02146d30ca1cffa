using System.Text;

namespace Wayside.Platform;

/// <summary>
/// Diagnostics: each line goes to the log file in the data folder and to an in-memory console that
/// can be cleared. Never shown to the player.
/// </summary>
public sealed class DebugLog : IDisposable
{
    private const int ConsoleCapacity = 4000;
    private readonly List<string> console = new();
    private readonly StreamWriter? file;
    private readonly List<string> history = new();
    private readonly object gate = new();
    private string? lastFileLine;
    private int repeats;

    public DebugLog(string? filePath)
    {
        if (filePath == null) return;
        try
        {
            var stream = new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (IOException)
        {
            file = null; // A locked or read-only log must not stop the game.
        }
        catch (UnauthorizedAccessException)
        {
            file = null;
        }
    }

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
        lock (gate)
        {
            console.Add(line);
            if (console.Count > ConsoleCapacity) console.RemoveRange(0, console.Count - ConsoleCapacity);
            history.Add(line);
            if (history.Count > ConsoleCapacity * 4) history.RemoveRange(0, history.Count - ConsoleCapacity * 4);
            WriteToFile(line);
            if (EchoToStandardError) System.Console.Error.WriteLine(line);
        }
        LineWritten?.Invoke(line);
    }

    /// <summary>A line written every frame would fill the disk: the file keeps one copy and a count instead.</summary>
    private void WriteToFile(string line)
    {
        if (file == null) return;
        if (line == lastFileLine)
        {
            repeats++;
            return;
        }
        WriteRepeats();
        file.WriteLine(line);
        lastFileLine = line;
    }

    private void WriteRepeats()
    {
        if (repeats > 0) file?.WriteLine($"(the line above came {repeats} more times)");
        repeats = 0;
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
            file?.Dispose();
        }
    }
}
