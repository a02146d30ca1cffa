using Wayside.Platform;

namespace Wayside.Game.Vehicle;

/// <summary>
/// Stands in for the driving controller of a car until it comes: the car's fuel tank, and which car the player
/// drives. The hands read it only through <see cref="Objects.VehicleAccess"/>, on the car's root.
/// </summary>
public sealed class DrivableVehicle : Component
{
    /// <summary>The car whose driving controls the player works now.</summary>
    public static DrivableVehicle? activePlayerVehicle;

    public float fuelTank;
    public float fuelTankCapacity = 60f;
}
