using Wayside.Platform;

namespace Wayside.Game.Vehicle;

/// <summary>
/// Marks the root of a drivable car and holds its fuel tank. Everything that asks "is this part of a car?"
/// looks for it on an object or its ancestors (through <see cref="Objects.VehicleAccess"/>).
/// </summary>
public sealed class DrivableVehicle : Component
{
    /// <summary>The car whose driving controls the player works now.</summary>
    public static DrivableVehicle? activePlayerVehicle;

    public float fuelTank;
    public float fuelTankCapacity = 60f;
}
