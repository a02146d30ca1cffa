using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Wayside.Desktop.Frames;
using Wayside.Desktop.Rendering;
using Wayside.Platform;

namespace Wayside.Desktop.Window;

/// <summary>The windowed game loop: input layers, one game step, the 3D scene, the overlays, screenshots.</summary>
public static class WindowHost
{
    public static bool DisplayAvailable() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Runs the game in the window until it quits, the window closes or the frame limit is reached.
    /// A <paramref name="fixedFrameTime"/> steps the game by that many seconds a frame whatever the real time took,
    /// for runs that must repeat frame for frame (the frame-time benchmark); null steps by the real time.</summary>
    public static int Run(GameRuntime runtime, CommandLine options, IReadOnlyList<IFrameHook> hooks, float? fixedFrameTime = null)
    {
        // The window's own pixels are never multisampled: the view gets its multisampling from the scene target, so
        // the setting can change while the game runs.
        var display = new DisplaySettings(runtime.Settings, options);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.SetTraceLogLevel(options.Verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        Raylib.InitWindow(display.Width, display.Height, "Wayside");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Wayside could not open its window.");
            return 2;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        // The window holds the cap itself (see FramePacer), so the library never sleeps inside the swap; the cap is
        // the player's (or the command line's), read every frame.
        Raylib.SetTargetFPS(0);
        display.ApplyAtOpen();

        if (options.NoMerge) RenderSettings.Of(runtime).MergeStaticGeometry = false;
        var layers = WindowLayers.Create(runtime);
        var stats = new FrameStats();
        var screenshots = new ScreenshotQueue(options.ScreenshotsAt);
        bool showStats = options.ShowStats;
        bool inBackground = false, everFocused = false;
        long frames = 0;
        int exitCode = 0;

        using (var renderer = new SceneRenderer(runtime.Content.Textures))
        using (var target = new SceneTarget())
        {
            foreach (var l in layers) l.Load(runtime);
            var frameClock = Stopwatch.StartNew();
            var stages = new StageClock();
            double last = frameClock.Elapsed.TotalSeconds;
            while (true)
            {
                if (Raylib.WindowShouldClose() || runtime.QuitRequested) break;
                if (options.Frames is { } limit && frames >= limit) break;
                stages.Start();
                double start = frameClock.Elapsed.TotalSeconds;
                float dt = fixedFrameTime ?? (float)(start - last);
                last = start;

                runtime.Screen.Width = Raylib.GetScreenWidth();
                runtime.Screen.Height = Raylib.GetScreenHeight();
                UpdateBackground(runtime, ref inBackground, ref everFocused);
                if (Raylib.IsKeyPressed(KeyboardKey.F11)) display.ToggleFullscreenKey();
                if (Raylib.IsKeyPressed(KeyboardKey.F3)) showStats = !showStats;
                display.Update();
                // The statistics line keeps the top of the screen to itself: the UI lays itself out below it.
                runtime.Screen.TopInset = showStats ? StatsHeight : 0f;
                bool f12 = Raylib.IsKeyPressed(KeyboardKey.F12);

                foreach (var l in layers) l.BeforeStep(runtime);
                foreach (var h in hooks) h.BeforeFrame(runtime);
                double input = stages.Lap();
                runtime.Step(frames == 0 ? 0f : dt);
                double tick = stages.Lap();
                long frame = frames++;
                // A script that takes a screenshot and quits at once still gets its picture.
                bool quitting = runtime.QuitRequested;
                if (quitting && !ScreenshotRequests.Any) break;

                Raylib.BeginDrawing();
                int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
                target.Begin(width, height, display.RenderScale, display.Msaa);
                // While a scene loads its objects are half gone or half made: the player sees the loading overlay.
                bool hasScene = false;
                if (runtime.Scenes.IsLoading) renderer.SkipScene();
                else hasScene = renderer.BeginScene(runtime, display.ViewDistance);
                if (hasScene) foreach (var l in layers) l.Draw3D(runtime);
                renderer.EndScene();
                target.EndAndPresent(width, height);
                renderer.DrawOutlines();
                double sceneAndView = stages.Lap();
                foreach (var l in layers) l.DrawOverlay(runtime);
                if (showStats) DrawStats(stats.Lines(renderer.DrawCalls, renderer.Triangles, runtime.ActiveScene.Objects.Count));
                double ui = stages.Lap();

                foreach (var file in screenshots.Due(runtime.Clock.Time)) Save(runtime, file);
                foreach (var file in ScreenshotRequests.TakeAll()) Save(runtime, file);
                if (f12)
                {
                    var folder = Path.Combine(runtime.Data.Path, "screenshots");
                    Directory.CreateDirectory(folder);
                    var file = Path.Combine(folder, "wayside-" + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".png");
                    Save(runtime, file);
                    runtime.Log.Write("Screenshot saved to " + file);
                }
                Raylib.EndDrawing();
                double end = stages.Lap();
                FramePacer.WaitUntil(stages.StartedAt, display.FrameCap > 0 ? 1.0 / display.FrameCap : 0.0);
                double wait = stages.Lap();

                var timing = new FrameTiming
                {
                    Frame = frame,
                    GameTime = runtime.Clock.Time,
                    Scene = runtime.ActiveScene.BuildIndex,
                    Input = input,
                    Tick = tick,
                    Collect = renderer.CollectSeconds,
                    Draw = sceneAndView - renderer.CollectSeconds,
                    Ui = ui,
                    End = end,
                    Wait = wait,
                    DrawCalls = renderer.DrawCalls,
                    Triangles = renderer.Triangles,
                    ShadowDrawCalls = renderer.ShadowDrawCalls,
                };
                stats.FrameDone(timing, frameClock.Elapsed.TotalSeconds);
                foreach (var h in hooks) h.FrameDone(runtime, timing, renderer);
                if (quitting) break;
            }
            foreach (var h in hooks) h.Ended(runtime);

            if (screenshots.Pending > 0)
            {
                Console.Error.WriteLine($"{screenshots.Pending} screenshot(s) were not taken: the game ended before their time.");
                exitCode = 1;
            }
            runtime.Quit();
            foreach (var l in layers) l.Unload();
            if (options.Verbose || options.Frames != null)
            {
                double seconds = frameClock.Elapsed.TotalSeconds;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"Wayside window: {frames} frames in {seconds:0.00} s ({frames / Math.Max(seconds, 1e-6):0} fps), " +
                    $"mean frame {stats.TotalFrameSeconds / Math.Max(stats.TotalFrames, 1) * 1000:0.00} ms, busy {stats.TotalBusySeconds / Math.Max(stats.TotalFrames, 1) * 1000:0.00} ms; last half second:"));
                foreach (var line in stats.Lines(renderer.DrawCalls, renderer.Triangles, runtime.ActiveScene.Objects.Count))
                    Console.WriteLine("  " + line);
            }
        }
        Raylib.CloseWindow();
        return exitCode;
    }

    /// <summary>Minimised, or losing focus after having had it, sends the game to the background.</summary>
    private static void UpdateBackground(GameRuntime runtime, ref bool inBackground, ref bool everFocused)
    {
        bool focused = Raylib.IsWindowFocused();
        everFocused |= focused;
        bool away = Raylib.IsWindowMinimized() || (everFocused && !focused);
        if (away == inBackground) return;
        inBackground = away;
        runtime.SetBackground(away);
    }

    /// <summary>Pixels the statistics lines take at the top of the window.</summary>
    private const float StatsHeight = 62f;

    private static void DrawStats(string[] lines)
    {
        const int size = 20, step = 24;
        int w = 0;
        foreach (var line in lines) w = Math.Max(w, Raylib.MeasureText(line, size));
        Raylib.DrawRectangle(6, 6, w + 16, lines.Length * step + 6, new Raylib_cs.Color(0, 0, 0, 150));
        for (int i = 0; i < lines.Length; i++)
            Raylib.DrawText(lines[i], 14, 11 + i * step, size, new Raylib_cs.Color(255, 255, 255, 255));
    }

    /// <summary>Saves the frame as drawn, and beside it where each shown UI object lay on it.</summary>
    private static void Save(GameRuntime runtime, string file)
    {
        Rlgl.DrawRenderBatchActive();
        var dir = Path.GetDirectoryName(Path.GetFullPath(file));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var image = Raylib.LoadImageFromScreen();
        bool saved = Raylib.ExportImage(image, file);
        Raylib.UnloadImage(image);
        if (!saved)
        {
            Console.Error.WriteLine($"Could not save the screenshot {file}.");
            return;
        }
        try
        {
            ScreenLayoutFile.Write(runtime, file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Could not save the screen layout beside {file}: {e.Message}");
        }
    }
}
