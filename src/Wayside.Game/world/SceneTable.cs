using Wayside.Game.Session;
using Wayside.Platform;

namespace Wayside.Game.World;

/// <summary>The build table: which builder makes the scene at each of the session's build indices.</summary>
public static class SceneTable
{
    public static void Register(SceneManager scenes, GameSettings settings)
    {
        scenes.Register(SceneIndex.Splash, "Splash", SplashScene.Build);
        scenes.Register(SceneIndex.MainMenu, SceneIndex.MainMenuName, MainMenuScene.Build);
        scenes.Register(SceneIndex.DesertDay, "DesertDay", s => GameplayScene.Build(s, settings, Land.Desert, night: false));
        scenes.Register(SceneIndex.DesertNight, "DesertNight", s => GameplayScene.Build(s, settings, Land.Desert, night: true));
        scenes.Register(SceneIndex.GreenDay, "GreenDay", s => GameplayScene.Build(s, settings, Land.Green, night: false));
        scenes.Register(SceneIndex.GreenNight, "GreenNight", s => GameplayScene.Build(s, settings, Land.Green, night: true));
    }
}
