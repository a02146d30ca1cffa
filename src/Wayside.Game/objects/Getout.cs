using Wayside.Platform;

namespace Wayside.Game.Objects;

/// <summary>Marks where the player steps out of a car.</summary>
public sealed class Getout : Component
{
}
