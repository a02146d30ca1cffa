namespace Wayside.Game.Cleaning;

/// <summary>Where a body part is on its way from rust to polish; it only moves forward.</summary>
public enum Car_Stats
{
    RUSTED = 0,
    BRUSHED = 1,
    /// <summary>Washed, waiting for polish.</summary>
    POLISH = 2,
    COMPLETED = 3,
}
