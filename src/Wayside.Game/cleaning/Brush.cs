using Wayside.Platform;

namespace Wayside.Game.Cleaning;

/// <summary>The cleaning brush: scrubs rust off a car's body parts while it is in the hand.</summary>
public sealed class Brush : Component
{
    /// <summary>Set while the brush is in the hand; the brush scrubs only then.</summary>
    public bool isReadyToClean;
}
