using Wayside.Platform;

namespace Wayside.Game.Cleaning;

/// <summary>The cleaning sponge: washes brushed body parts ready for polish while it is in the hand.</summary>
public sealed class Sponge : Component
{
    /// <summary>Set while the sponge is in the hand; the sponge washes only then.</summary>
    public bool isReadyToClean;
}
