using Wayside.Platform;

namespace Wayside.Game;

/// <summary>The player on foot: health, bites, death, crouching and the player's save record.</summary>
public sealed class Player : Component
{
    public static Player? instance;

    public static Player? GetInstance() => instance;

    protected override void Created() => instance = this;

    /// <summary>Reads "/Player.json" back into the player.</summary>
    public void LoadPlayerSavedData() { }

    /// <summary>Writes the player's record to "/Player.json".</summary>
    public void saveJsonData() { }
}
