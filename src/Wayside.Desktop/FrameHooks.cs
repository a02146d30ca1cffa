/*
 * Turns the script and frame-log options into hooks, in the order the game loop calls them.
 */
using Wayside.Desktop.Frames;
using Wayside.Desktop.Scripting;
using Wayside.Platform;

namespace Wayside.Desktop;

/// <summary>The frame hooks the command line asks for.</summary>
public static class FrameHooks
{
    /// <summary>
    /// Runs lazily: files open, and their errors surface, only while the caller enumerates.
    /// </summary>
    public static IEnumerable<IFrameHook> FromOptions(CommandLine options, GameRuntime runtime)
    {
        if (options.Script != null) yield return new ScriptPlayer(PlayScript.Load(options.Script));
        if (options.FrameLog != null) yield return FrameLog.Create(options.FrameLog, window: !options.Headless);
    }
}
