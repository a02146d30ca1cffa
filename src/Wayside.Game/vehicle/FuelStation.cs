using Wayside.Platform;

namespace Wayside.Game.Vehicle;

/// <summary>The fuel can: pours its fuel into a car's fuel opening.</summary>
public sealed class FuelStation : Component
{
    /// <summary>Set while the can is in the hand.</summary>
    public bool isFueldPicked;
}
