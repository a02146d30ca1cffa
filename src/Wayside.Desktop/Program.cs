using Wayside.Desktop;
using Wayside.Desktop.Window;
using Wayside.Game;
using Wayside.Platform;
using Wayside.Platform.Storage;

CommandLine options;
try
{
    options = CommandLine.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(CommandLine.Usage);
    return 64;
}
if (options.ShowHelp)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}

if (!options.Headless && !WindowHost.DisplayAvailable())
{
    Console.Error.WriteLine("Wayside needs a display to open its window (none found: DISPLAY and WAYLAND_DISPLAY are unset). " +
                            "Run with --headless to play without a window.");
    return 2;
}

GameRuntime created;
try
{
    created = new GameRuntime(new RuntimeOptions
    {
        DataFolderPath = options.DataDir,
        Seed = options.Seed ?? Environment.TickCount,
        EchoLog = options.Verbose,
    });
}
catch (DataFolderException e)
{
    Console.Error.WriteLine(e.Message.ReplaceLineEndings(" "));
    return 2;
}
using var runtime = created;
using var signals = new QuitSignals(runtime);
var game = WaysideGame.Install(runtime, new GameSettings
{
    DayLength = options.DayLength ?? SceneLengths.Day,
    NightLength = options.NightLength ?? SceneLengths.Night,
    Rabbits = !options.NoRabbits,
});

// The game's code is compiled on workers while the first scene loads, so that a path first taken in play (a
// rabbit's first respawn, the first save, the restore after the mid-day reload) does not stall its frame
// compiling; the save records are laid out first. A quarter of the cores do it, which takes a second or two and
// leaves the rest to the load and the drawing.
CodeWarmup.Start([typeof(WaysideGame).Assembly, .. CodeWarmup.EngineAssemblies],
    first: () => Wayside.Game.Session.SaveWarmUp.Run(runtime.Log.Write), workers: Math.Max(1, Environment.ProcessorCount / 4));

int startScene = 0;
if (options.RenderShowcase)
{
    startScene = Wayside.Desktop.Rendering.RenderShowcase.Register(runtime.Scenes);
}
else if (options.Scene != null)
{
    startScene = int.TryParse(options.Scene, out int index) ? index : runtime.Scenes.IndexOf(options.Scene);
    if (!runtime.Scenes.IsRegistered(startScene))
    {
        Console.Error.WriteLine($"There is no scene '{options.Scene}'.");
        return 64;
    }
}

var hooks = new List<IFrameHook>();
try
{
    hooks.AddRange(FrameHooks.FromOptions(options, runtime));
}
catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException)
{
    Console.Error.WriteLine(e.Message);
    return 64;
}

runtime.Scenes.LoadBudget = options.SceneLoadBudget;
runtime.Scenes.LoadImmediately(startScene);
int exitCode = options.Headless
    ? HeadlessHost.Run(runtime, options, hooks)
    : WindowHost.Run(runtime, options, hooks);

if (signals.Received is { } signal) runtime.Log.Write($"Ended by {signal}, after the quit save.");

// A play script that went wrong fails the run, so a test or a demonstration never passes by accident.
foreach (var script in hooks.OfType<Wayside.Desktop.Scripting.ScriptPlayer>())
{
    if (script.Error == null) continue;
    Console.Error.WriteLine("Script error: " + script.Error);
    return 3;
}
return exitCode;
