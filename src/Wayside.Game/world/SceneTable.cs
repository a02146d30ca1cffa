using Wayside.Platform;

namespace Wayside.Game.World;

/// <summary>The game's scenes by build index.</summary>
public static class SceneTable
{
    public const int Splash = 0;
    public const int MainMenu = 1;
    public const int DesertDay = 2;
    public const int DesertNight = 3;
    public const int GreenDay = 4;
    public const int GreenNight = 5;

    public const string MainMenuName = "MainMenu";

    public static void Register(SceneManager scenes, GameSettings settings)
    {
        scenes.Register(Splash, "Splash", SplashScene.Build);
        scenes.Register(MainMenu, MainMenuName, MainMenuScene.Build);
        scenes.Register(DesertDay, "DesertDay", s => GameplayScene.Build(s, settings, Land.Desert, night: false));
        scenes.Register(DesertNight, "DesertNight", s => GameplayScene.Build(s, settings, Land.Desert, night: true));
        scenes.Register(GreenDay, "GreenDay", s => GameplayScene.Build(s, settings, Land.Green, night: false));
        scenes.Register(GreenNight, "GreenNight", s => GameplayScene.Build(s, settings, Land.Green, night: true));
    }

    public static bool IsGameplay(int index) => index is >= DesertDay and <= GreenNight;
    public static bool IsDay(int index) => index is DesertDay or GreenDay;
    public static bool IsNight(int index) => index is DesertNight or GreenNight;
}
