namespace Wayside.Game.Interface;

/// <summary>The two store pages the game opens in the browser. Change them here and nowhere else.</summary>
public static class StorePages
{
    /// <summary>The game's own page, for rating it.</summary>
    public const string Game = "https://wayside-game.example/store/wayside";

    /// <summary>The makers' page of their other games.</summary>
    public const string MoreGames = "https://wayside-game.example/store/more-games";
}
