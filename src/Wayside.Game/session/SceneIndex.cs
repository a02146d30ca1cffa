namespace Wayside.Game.Session;

/// <summary>
/// The game's scenes by build index. The numbers are stored (the chosen land, "DayOrNight" added to a
/// day index), so they must not change.
/// </summary>
public static class SceneIndex
{
    public const int Splash = 0;
    public const int MainMenu = 1;
    public const int DesertDay = 2;
    public const int DesertNight = 3;
    public const int GreenDay = 4;
    public const int GreenNight = 5;

    public const string MainMenuName = "MainMenu";

    public static bool IsGameplay(int index) => index is >= DesertDay and <= GreenNight;
    public static bool IsDay(int index) => index is DesertDay or GreenDay;
    public static bool IsNight(int index) => index is DesertNight or GreenNight;

    /// <summary>The day scene of the land a gameplay scene belongs to.</summary>
    public static int DayOf(int index) => IsNight(index) ? index - 1 : index;
}
