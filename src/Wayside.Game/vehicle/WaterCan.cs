using Wayside.Platform;

namespace Wayside.Game.Vehicle;

/// <summary>The radiator water can: pours its water into an engine's radiator opening.</summary>
public sealed class WaterCan : Component
{
}
