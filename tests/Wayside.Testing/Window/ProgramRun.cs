/*
 * Starts an external program, waits for it up to a time limit and hands back its exit code and
 * output. OnPath lets a caller find out first whether a tool is there to be run.
 */
using System.Diagnostics;

namespace Wayside.Tests.Window;

/// <summary>Runs the built program (Wayside.dll next to the tests) as its own process.</summary>
public static class ProgramRun
{
    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "Wayside.dll");

    /// <summary>
    /// Compares the exact file name, with no extension added; an unset PATH or an empty entry
    /// matches nothing.
    /// </summary>
    public static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
        .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, tool)));

    /// <summary>Runs <paramref name="fileName"/> with <paramref name="args"/>; returns the exit code and everything it printed.</summary>
    public static (int exitCode, string output) Run(string fileName, IEnumerable<string> args, IDictionary<string, string?>? environment = null,
        int timeoutSeconds = 120)
    {
        var info = new ProcessStartInfo(fileName)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) info.ArgumentList.Add(a);
        if (environment != null)
            foreach (var (k, v) in environment)
            {
                // A null value removes a variable the child would otherwise inherit.
                if (v == null) info.Environment.Remove(k);
                else info.Environment[k] = v;
            }
        using var p = Process.Start(info)!;
        // Both reads start before the wait, since a child blocked on a full pipe would never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            // Children still holding the pipes would keep the reads below from ending, so the
            // whole tree is killed.
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{fileName} did not finish within {timeoutSeconds} s.\n{stdout.Result}{stderr.Result}");
        }
        // All of standard output comes first, then standard error, not in the order printed.
        return (p.ExitCode, stdout.Result + stderr.Result);
    }
}
