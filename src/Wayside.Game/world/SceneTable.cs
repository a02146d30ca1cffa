/*
 * Fills the scene manager's table with one builder per build index; nothing is built here, as the
 * manager is only handed delegates to call.
 */
using Wayside.Game.Session;
using Wayside.Platform;

namespace Wayside.Game.World;

/// <summary>The build table: which builder makes the scene at each of the session's build indices.</summary>
public static class SceneTable
{
    /// <summary>
    /// The four gameplay entries share one builder and differ only in land and night flag. Their
    /// lambdas capture the settings object itself, so a value changed on it after registration is
    /// what a later build reads.
    /// </summary>
    public static void Register(SceneManager scenes, GameSettings settings)
    {
        scenes.Register(SceneIndex.Splash, "Splash", SplashScene.Build);
        scenes.RegisterInParts(SceneIndex.MainMenu, SceneIndex.MainMenuName, MainMenuScene.BuildInParts);
        scenes.RegisterInParts(SceneIndex.DesertDay, "DesertDay", s => GameplayScene.BuildInParts(s, settings, Land.Desert, night: false));
        scenes.RegisterInParts(SceneIndex.DesertNight, "DesertNight", s => GameplayScene.BuildInParts(s, settings, Land.Desert, night: true));
        scenes.RegisterInParts(SceneIndex.GreenDay, "GreenDay", s => GameplayScene.BuildInParts(s, settings, Land.Green, night: false));
        scenes.RegisterInParts(SceneIndex.GreenNight, "GreenNight", s => GameplayScene.BuildInParts(s, settings, Land.Green, night: true));
    }
}
