using System.Runtime.InteropServices;
using Wayside.Platform;

namespace Wayside.Desktop;

/// <summary>
/// A logout, a shutdown, a process manager or Ctrl+C ends the game the way quitting from it does: the signal
/// only asks the game to quit, and the host's loop runs the quit (and its save) on the game's own thread after
/// the frame in progress. Later signals are swallowed while that quit runs, so a second one cannot cut the
/// save short.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();
    private readonly GameRuntime runtime;
    private int received;

    public QuitSignals(GameRuntime runtime)
    {
        this.runtime = runtime;
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every system knows every signal (no SIGHUP on Windows).
            }
        }
    }

    /// <summary>The first signal that asked the game to quit, if one did.</summary>
    public PosixSignal? Received => received == 0 ? null : (PosixSignal)received;

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        Interlocked.CompareExchange(ref received, (int)context.Signal, 0);
        runtime.RequestQuit();
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }
}
