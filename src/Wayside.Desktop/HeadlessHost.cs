using System.Globalization;
using Wayside.Desktop.Frames;
using Wayside.Platform;

namespace Wayside.Desktop;

/// <summary>The game loop with no window: fixed frame time, never touches the graphics library.</summary>
public static class HeadlessHost
{
    public static int Run(GameRuntime runtime, CommandLine options, IReadOnlyList<IFrameHook> hooks)
    {
        long frames = 0, steps = 0;
        var stages = new StageClock();
        while ((options.Frames == null || frames < options.Frames) && !runtime.QuitRequested)
        {
            stages.Start();
            foreach (var h in hooks) h.BeforeFrame(runtime);
            double input = stages.Lap();
            long gameFrames = runtime.Clock.FrameCount;
            runtime.Step(options.FrameTime);
            double tick = stages.Lap();
            ScreenshotRequests.TakeAll(); // nothing is drawn without a window
            var timing = FrameTiming.Headless(steps++, runtime.Clock.Time, runtime.ActiveScene.BuildIndex, input, tick);
            // The frame limit counts game frames: the steps of a scene load spread over frames pass no game time.
            if (runtime.Clock.FrameCount != gameFrames) frames++;
            else if (runtime.Scenes.WaitingForHeldWork) Thread.Sleep(1); // rather than spin while a worker finishes
            foreach (var h in hooks) h.FrameDone(runtime, timing, null);
        }
        foreach (var h in hooks) h.Ended(runtime);
        runtime.Quit();
        var scene = runtime.ActiveScene;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Wayside headless: scene {scene.BuildIndex} ({scene.Name}), {frames} frames, game time {runtime.Clock.Time:0.00} s"));
        return 0;
    }
}
