using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Wayside.Desktop.Rendering;
using Wayside.Platform;

namespace Wayside.Desktop.Window;

/// <summary>The windowed game loop: input layers, one game step, the 3D scene, the overlays, screenshots.</summary>
public static class WindowHost
{
    public static bool DisplayAvailable() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static int Run(GameRuntime runtime, CommandLine options, IReadOnlyList<IFrameHook> hooks)
    {
        var flags = ConfigFlags.ResizableWindow;
        // Multisampling doubles the cost of a frame on software renderers; it is asked for, not assumed.
        if (options.Msaa) flags |= ConfigFlags.Msaa4xHint;
        if (options.MaxFps != 0) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.SetTraceLogLevel(options.Verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        Raylib.InitWindow(options.Width, options.Height, "Wayside");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Wayside could not open its window.");
            return 2;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(options.MaxFps ?? 60);
        if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();

        var layers = WindowLayers.Create(runtime);
        var stats = new FrameStats();
        var screenshots = new ScreenshotQueue(options.ScreenshotsAt);
        bool showStats = options.ShowStats;
        bool inBackground = false, everFocused = false;
        long frames = 0;
        int exitCode = 0;

        using (var renderer = new SceneRenderer(runtime.Content.Textures))
        {
            foreach (var l in layers) l.Load(runtime);
            var frameClock = Stopwatch.StartNew();
            double last = frameClock.Elapsed.TotalSeconds;
            while (true)
            {
                if (Raylib.WindowShouldClose() || runtime.QuitRequested) break;
                if (options.Frames is { } limit && frames >= limit) break;
                double start = frameClock.Elapsed.TotalSeconds;
                float dt = (float)(start - last);
                last = start;

                runtime.Screen.Width = Raylib.GetScreenWidth();
                runtime.Screen.Height = Raylib.GetScreenHeight();
                UpdateBackground(runtime, ref inBackground, ref everFocused);
                if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
                if (Raylib.IsKeyPressed(KeyboardKey.F3)) showStats = !showStats;
                bool f12 = Raylib.IsKeyPressed(KeyboardKey.F12);

                foreach (var l in layers) l.BeforeStep(runtime);
                foreach (var h in hooks) h.BeforeFrame(runtime);
                runtime.Step(frames == 0 ? 0f : dt);
                frames++;
                if (runtime.QuitRequested) break;

                Raylib.BeginDrawing();
                bool hasScene = renderer.BeginScene(runtime);
                if (hasScene) foreach (var l in layers) l.Draw3D(runtime);
                renderer.EndScene();
                foreach (var l in layers) l.DrawOverlay(runtime);
                if (showStats) DrawStats(stats.Line(renderer.DrawCalls, renderer.Triangles, runtime.ActiveScene.Objects.Count));

                foreach (var file in screenshots.Due(runtime.Clock.Time)) Save(file);
                foreach (var file in ScreenshotRequests.TakeAll()) Save(file);
                if (f12)
                {
                    var folder = Path.Combine(runtime.Data.Path, "screenshots");
                    Directory.CreateDirectory(folder);
                    var file = Path.Combine(folder, "wayside-" + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".png");
                    Save(file);
                    runtime.Log.Write("Screenshot saved to " + file);
                }
                stats.FrameDone(frameClock.Elapsed.TotalSeconds - start);
                Raylib.EndDrawing();
            }

            if (screenshots.Pending > 0)
            {
                Console.Error.WriteLine($"{screenshots.Pending} screenshot(s) were not taken: the game ended before their time.");
                exitCode = 1;
            }
            runtime.Quit();
            foreach (var l in layers) l.Unload();
            if (options.Verbose || options.Frames != null)
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"Wayside window: {frames} frames in {stats.TotalSeconds:0.00} s ({frames / Math.Max(stats.TotalSeconds, 1e-6):0} fps), " +
                    $"mean frame work {stats.TotalWorkSeconds / Math.Max(frames, 1) * 1000:0.00} ms, last: {stats.Line(renderer.DrawCalls, renderer.Triangles, runtime.ActiveScene.Objects.Count)}"));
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

    private static void DrawStats(string line)
    {
        int w = Raylib.MeasureText(line, 20);
        Raylib.DrawRectangle(6, 6, w + 16, 30, new Raylib_cs.Color(0, 0, 0, 150));
        Raylib.DrawText(line, 14, 11, 20, new Raylib_cs.Color(255, 255, 255, 255));
    }

    private static void Save(string file)
    {
        Rlgl.DrawRenderBatchActive();
        var dir = Path.GetDirectoryName(Path.GetFullPath(file));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var image = Raylib.LoadImageFromScreen();
        if (!Raylib.ExportImage(image, file)) Console.Error.WriteLine($"Could not save the screenshot {file}.");
        Raylib.UnloadImage(image);
    }
}
