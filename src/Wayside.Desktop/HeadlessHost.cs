using System.Globalization;
using Wayside.Platform;

namespace Wayside.Desktop;

/// <summary>The game loop with no window: fixed frame time, never touches the graphics library.</summary>
public static class HeadlessHost
{
    public static int Run(GameRuntime runtime, CommandLine options, IReadOnlyList<IFrameHook> hooks)
    {
        long frames = 0;
        while ((options.Frames == null || frames < options.Frames) && !runtime.QuitRequested)
        {
            foreach (var h in hooks) h.BeforeFrame(runtime);
            runtime.Step(options.FrameTime);
            ScreenshotRequests.TakeAll(); // nothing is drawn without a window
            frames++;
        }
        runtime.Quit();
        var scene = runtime.ActiveScene;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Wayside headless: scene {scene.BuildIndex} ({scene.Name}), {frames} frames, game time {runtime.Clock.Time:0.00} s"));
        return 0;
    }
}
