using Wayside.Platform;

namespace Wayside.Desktop.Window;

/// <summary>The windowed game loop.</summary>
public static class WindowHost
{
    public static bool DisplayAvailable() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static int Run(GameRuntime runtime, CommandLine options, IReadOnlyList<IFrameHook> hooks)
    {
        Console.Error.WriteLine("The game window is not built yet; run with --headless.");
        return 2;
    }
}
