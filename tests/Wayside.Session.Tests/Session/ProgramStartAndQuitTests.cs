/*
 * Runs the built program in a process of its own and judges it from outside, by exit code, output
 * and the files it leaves. The start tests hand it folders or scripts it cannot use and wait for
 * it to stop by itself. The signal tests start it in the background through RunningGame, wait
 * until the scene plays, send a signal to the game's own process and wait for its end.
 * AssertQuitSaved then reads the log and the save files, which is sound only once the program has
 * exited.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Wayside.Platform.Storage;
using Wayside.Tests.Storage;
using Wayside.Tests.Window;

namespace Wayside.Tests.Session;

/// <summary>The built program as a user starts and ends it: bad folders and files at start, signals at the end.</summary>
[Collection(nameof(ProgramStartAndQuitTests))] // only its own program runs: beside the in-process tests
public sealed class ProgramStartAndQuitTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string DataDir => folder.File("data");

    /// <summary>
    /// Names without a leading '/' are placed inside the test's folder. The long one has twenty
    /// parts of 250 characters: each part is within the usual Linux limit of 255 for a name, but
    /// together they exceed 5000 characters, past the 4096 allowed for a path, so the length of the
    /// whole is what fails.
    /// </summary>
    public static TheoryData<string, string> UnusableDataDirs => new()
    {
        { "", "no folder was named" },
        { "FILE", "it is a file, not a folder" },
        { "FILE/saves", "is a file, not a folder" },
        { "/sys", "nothing can be written in it" },
        { "long/" + string.Join("/", Enumerable.Repeat(new string('l', 250), 20)), "the path is too long" },
    };

    [Theory]
    [MemberData(nameof(UnusableDataDirs))]
    public void An_unusable_data_folder_prints_one_line_naming_it_and_the_reason_and_exits_2(string asked, string reason)
    {
        File.WriteAllText(folder.File("FILE"), "x");
        // An empty or absolute path is passed as it stands; "FILE/saves" becomes a path below the
        // plain file just written.
        var dir = asked.Length == 0 || asked.StartsWith('/') ? asked : folder.File(asked);

        var (code, output) = ProgramRun.Run("dotnet", [ProgramRun.ProgramPath, "--headless", "--frames", "1", "--data-dir", dir]);

        Assert.Equal(2, code);
        // Exactly one line of output, so a stack trace or a second message fails the test too.
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"'{Path.TrimEndingDirectorySeparator(dir)}'", line);
        Assert.Contains(reason, line);
    }

    [Theory]
    [InlineData(TempFolder.Planted.Fifo)]
    [InlineData(TempFolder.Planted.LinkToDevZero)]
    public void A_script_that_is_not_a_plain_file_stops_the_start_with_a_message(TempFolder.Planted what)
    {
        // Opening a pipe that has no writer blocks, and /dev/zero never ends, so the program has
        // to look at the kind of file before it reads. If it did not, this run would hang or grow
        // rather than exit.
        var script = folder.File("demo.play");
        TempFolder.Plant(script, what);

        var (code, output) = ProgramRun.Run("dotnet", [ProgramRun.ProgramPath, "--headless", "--script", script, "--data-dir", DataDir]);

        Assert.Equal(64, code);
        Assert.Contains("not a regular file", output);
    }

    [Theory]
    [InlineData(PosixSignal.SIGTERM)]
    [InlineData(PosixSignal.SIGINT)]
    [InlineData(PosixSignal.SIGHUP)]
    public void A_signal_ends_a_headless_game_through_the_quit_save_once(PosixSignal signal)
    {
        using var game = Start("dotnet", ProgramRun.ProgramPath, "--headless", "--scene", "2", "--dt", "0.02", "--verbose", "--data-dir", DataDir);

        // Waiting comes first, because a signal sent during start-up could arrive before there is
        // a game to save.
        int pid = game.WaitUntilPlaying();
        SendSignal(pid, signal);

        var (code, output) = game.WaitForExit();
        Assert.True(code == 0, $"exit code {code}\n{output}");
        AssertQuitSaved(signal);
    }

    [WindowFact]
    public void A_signal_ends_the_window_through_the_quit_save()
    {
        // xvfb-run provides a virtual screen, and -a lets it pick a free display number. The game
        // is then a descendant of the process started here, so the signal goes to the pid that
        // WaitUntilPlaying finds and not to the wrapper.
        using var game = Start("xvfb-run", "-a", "-s", "-screen 0 1280x720x24", "dotnet", ProgramRun.ProgramPath,
            "--scene", "2", "--verbose", "--data-dir", DataDir);

        int pid = game.WaitUntilPlaying();
        SendSignal(pid, PosixSignal.SIGTERM);

        var (code, output) = game.WaitForExit();
        Assert.True(code == 0, $"exit code {code}\n{output}");
        AssertQuitSaved(PosixSignal.SIGTERM);
    }

    /// <summary>
    /// A single "OnDestory" line shows the quit path ran once, not twice. The line with the
    /// signal's name must match a whole log line, and saveData at 1 makes the next start a
    /// continue.
    /// </summary>
    private void AssertQuitSaved(PosixSignal signal)
    {
        var log = File.ReadAllLines(Path.Combine(DataDir, "wayside.log"));
        Assert.Single(log, l => l.StartsWith("OnDestory"));
        Assert.Contains($"Ended by {signal}, after the quit save.", log);
        Assert.True(File.Exists(Path.Combine(DataDir, "Player.json")));
        Assert.Equal(1, new PreferenceStore(Path.Combine(DataDir, "prefs.json")).GetInt("saveData", 0));
    }

    private static RunningGame Start(string fileName, params string[] args) => new(fileName, args);

    private static void SendSignal(int pid, PosixSignal signal)
    {
        // The PosixSignal members have negative values of .NET's own (SIGTERM is -4), so a cast
        // would not give the number kill expects.
        int number = signal switch
        {
            PosixSignal.SIGTERM => 15,
            PosixSignal.SIGINT => 2,
            PosixSignal.SIGHUP => 1,
            _ => throw new ArgumentOutOfRangeException(nameof(signal)),
        };
        Assert.Equal(0, kill(pid, number));
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    /// <summary>The program started in the background, its output gathered as it comes.</summary>
    private sealed class RunningGame : IDisposable
    {
        private readonly Process process;
        /// <summary>
        /// Filled by the handlers of two streams, which run on other threads than the test, so it
        /// is read and written under its own lock.
        /// </summary>
        private readonly List<string> output = new();
        private readonly ManualResetEventSlim playing = new();

        public RunningGame(string fileName, string[] args)
        {
            var info = new ProcessStartInfo(fileName)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // ArgumentList passes each entry as one argument, so "-screen 0 1280x720x24" reaches
            // xvfb-run unsplit.
            foreach (var a in args) info.ArgumentList.Add(a);
            process = new Process { StartInfo = info };
            // The handlers are attached before reading begins, so no early line is missed.
            process.OutputDataReceived += (_, e) => Add(e.Data);
            process.ErrorDataReceived += (_, e) => Add(e.Data);
            process.Start();
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        private void Add(string? line)
        {
            // A null line marks the end of a stream.
            if (line == null) return;
            lock (output) output.Add(line);
            // The session controller's scene start: the game is restored (or new) and running.
            if (line.EndsWith("Task Completed")) playing.Set();
        }

        /// <summary>Waits for the gameplay scene to start; returns the id of the game's own process.</summary>
        public int WaitUntilPlaying()
        {
            // On a timeout the output so far goes into the failure message, since it may be the
            // only sign of why the start failed.
            Assert.True(playing.Wait(TimeSpan.FromSeconds(120)), "the game never started:\n" + Output());
            return GameProcess(process.Id) ?? throw new InvalidOperationException("no game process under " + process.Id);
        }

        public (int code, string output) WaitForExit()
        {
            Assert.True(process.WaitForExit(60_000), "the game did not end after the signal:\n" + Output());
            return (process.ExitCode, Output());
        }

        private string Output()
        {
            lock (output) return string.Join('\n', output);
        }

        /// <summary>The process running Wayside.dll: the one started, or a descendant when a wrapper started it.</summary>
        private static int? GameProcess(int root)
        {
            // Searches the process tree breadth first. If the root is xvfb-run with the children
            // Xvfb and dotnet, both are queued, Xvfb does not match, and the pid of dotnet is
            // returned.
            var pending = new Queue<int>([root]);
            while (pending.Count > 0)
            {
                int pid = pending.Dequeue();
                string cmdline;
                try
                {
                    // The words of a command line are separated by NUL characters here. A process
                    // that ended in the meantime cannot be read and is passed over.
                    cmdline = File.ReadAllText($"/proc/{pid}/cmdline");
                }
                catch (IOException)
                {
                    continue;
                }
                // A wrapper's own command line names the program too; the game is the process dotnet runs it in.
                var words = cmdline.Split('\0');
                if (Path.GetFileName(words[0]) == "dotnet" && words.Contains(ProgramRun.ProgramPath)) return pid;
                // Linux lists children under the thread that started them, so every thread of the
                // process has to be asked.
                foreach (var task in Directory.EnumerateDirectories($"/proc/{pid}/task"))
                {
                    foreach (var child in File.ReadAllText(Path.Combine(task, "children")).Split(' ', StringSplitOptions.RemoveEmptyEntries))
                        pending.Enqueue(int.Parse(child));
                }
            }
            return null;
        }

        public void Dispose()
        {
            // If a test fails before the game ends, killing the whole tree also takes the game and
            // the display below a wrapper, which would otherwise go on running.
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.Dispose();
            playing.Dispose();
        }
    }
}
