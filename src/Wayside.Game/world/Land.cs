namespace Wayside.Game.World;

/// <summary>The two lands the player can live in.</summary>
public enum Land
{
    Desert,
    Green,
}
