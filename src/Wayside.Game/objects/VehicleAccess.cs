using Wayside.Game.Vehicle;
using Wayside.Platform;

namespace Wayside.Game.Objects;

/// <summary>
/// Every question the hands ask about cars, in one place: which car a piece belongs to, what its fuel tank
/// holds, and which car the driving camera follows. A car is the object carrying its <see cref="CarIdentifier"/>.
/// </summary>
internal static class VehicleAccess
{
    /// <summary>The car that <paramref name="obj"/> is a piece of: the nearest object upward that is a car.</summary>
    public static SceneObject? VehicleOf(SceneObject obj) => obj.GetComponentInParent<CarIdentifier>()?.SceneObject;

    /// <summary>The current fuel and the tank's capacity of the car that <paramref name="obj"/> is part of;
    /// false while that car has no tank to read.</summary>
    public static bool TryGetFuel(SceneObject obj, out float current, out float capacity)
    {
        var tank = obj.GetComponentInParent<FluidVehicleController>();
        current = tank?.fuelTank ?? 0f;
        capacity = tank?.fuelTankCapacity ?? 0f;
        return tank != null;
    }

    /// <summary>Looking at nothing of a car: the driving camera follows no car.</summary>
    public static void ClearPlayerCar(SceneObject? drivingCamera) => CameraController.PointDrivingCamera(drivingCamera, null);

    /// <summary>Driving starts: the driving camera follows the car that <paramref name="seat"/> is part of.</summary>
    public static void FollowCarOf(SceneObject? drivingCamera, SceneObject seat) =>
        CameraController.PointDrivingCamera(drivingCamera, seat);
}
