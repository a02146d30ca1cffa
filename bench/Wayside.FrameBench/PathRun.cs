using System.Globalization;
using Wayside.Desktop;
using Wayside.Desktop.Frames;
using Wayside.Desktop.Window;
using Wayside.Game;
using Wayside.Platform;

namespace Wayside.FrameBench;

/// <summary>
/// One path in one process: the game in its window at a fixed frame time and no frame cap, with the bare
/// pass after each frame. Writes the game's frame log and the bare frames' log into the output folder.
/// </summary>
public static class PathRun
{
    public const float FrameTime = 1f / 60f;

    public static string GameLog(string folder, string path) => Path.Combine(folder, path + ".game.csv");
    public static string BareLog(string folder, string path) => Path.Combine(folder, path + ".bare.csv");

    /// <summary>The frame saved for looking at, halfway along the measured part.</summary>
    public static long ScreenshotFrame(BenchPath path) =>
        (long)MathF.Round((BenchPath.WarmUpSeconds + path.MeasuredSeconds * 0.5f) / FrameTime);

    public static int Run(BenchPath path, string folder, int width, int height, bool screenshots)
    {
        Directory.CreateDirectory(folder);
        var data = Path.Combine(folder, "data-" + path.Name);
        if (Directory.Exists(data)) Directory.Delete(data, true);
        Directory.CreateDirectory(data);
        // A continued game with no save files: the player on foot at the start, the HUD up, nothing to restore.
        if (path.Continued) File.WriteAllText(Path.Combine(data, "prefs.json"), """{ "saveData": 1 }""");

        using var runtime = new GameRuntime(new RuntimeOptions { DataFolderPath = data, Seed = 1 });
        WaysideGame.Install(runtime, new GameSettings());
        runtime.Scenes.LoadImmediately(path.Scene);
        if (path.Route != null) RouteCamera.Add(runtime.ActiveScene, path.Route, BenchPath.WarmUpSeconds, path.Prepare);
        path.Stage?.Invoke(runtime.ActiveScene, BenchPath.WarmUpSeconds);

        int frames = (int)MathF.Ceiling((BenchPath.WarmUpSeconds + path.MeasuredSeconds) / FrameTime) + 1;
        var options = CommandLine.Parse(
        [
            "--max-fps", "0", "--frames", frames.ToString(CultureInfo.InvariantCulture),
            "--width", width.ToString(CultureInfo.InvariantCulture), "--height", height.ToString(CultureInfo.InvariantCulture),
            "--frame-log", GameLog(folder, path.Name),
        ]);
        var hooks = FrameHooks.FromOptions(options, runtime).ToList();
        hooks.Add(new BareFrames(FrameLog.Create(BareLog(folder, path.Name), window: true), ScreenshotFrame(path),
            screenshots ? Path.Combine(folder, path.Name + ".game.png") : null,
            screenshots ? Path.Combine(folder, path.Name + ".bare.png") : null));
        return WindowHost.Run(runtime, options, hooks, FrameTime);
    }
}
