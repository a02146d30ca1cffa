namespace Wayside.Game.Wildlife;

/// <summary>What a rabbit is doing. Stored as its integer value; the names are the game's own.</summary>
public enum BotState
{
    /// <summary>Walking to a random point near its respawn point.</summary>
    wandering = 0,
    /// <summary>Following the player or the car.</summary>
    chasing = 1,
    /// <summary>A bite was just started.</summary>
    attcking = 2,
    /// <summary>Never entered: a dead rabbit is told by its health.</summary>
    dead = 3,
    /// <summary>Standing; the only state a new wander leg is chosen from.</summary>
    Idle = 4,
}
