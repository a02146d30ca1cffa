namespace Wayside.Game;

/// <summary>Settings of a whole run that the command line may change.</summary>
public sealed class GameSettings
{
    /// <summary>Seconds a day scene lasts (both halves together).</summary>
    public float DayLength { get; init; } = SceneLengths.Day;

    /// <summary>Seconds a night scene lasts.</summary>
    public float NightLength { get; init; } = SceneLengths.Night;

    /// <summary>The lands have their packs of rabbits. Without them a player can stand and look at a land for as long
    /// as they like (the sky going round, a benchmark's route) without being hunted down.</summary>
    public bool Rabbits { get; init; } = true;
}

/// <summary>How long the halves of a day last, in one place.</summary>
public static class SceneLengths
{
    /// <summary>Twelve minutes of day: long enough for a few jobs on a car before the mid-day save.</summary>
    public const float Day = 720f;

    /// <summary>Six minutes of night.</summary>
    public const float Night = 360f;
}
