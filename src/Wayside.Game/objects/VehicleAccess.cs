using Wayside.Game.Vehicle;
using Wayside.Platform;

namespace Wayside.Game.Objects;

/// <summary>
/// Every question the hands ask about cars, in one place: which car a piece belongs to, what its fuel tank
/// holds, and which car the driving camera and the driving controls follow. A car is the object carrying its
/// <see cref="CarIdentifier"/>; the controllers that drive it stay behind this class, so bringing a new one
/// changes this file and nothing else in the hands.
/// </summary>
internal static class VehicleAccess
{
    /// <summary>The car that <paramref name="obj"/> is a piece of: the nearest object upward that is a car.</summary>
    public static SceneObject? VehicleOf(SceneObject obj) => obj.GetComponentInParent<CarIdentifier>()?.SceneObject;

    /// <summary>The current fuel and the tank's capacity of the car that <paramref name="obj"/> is part of;
    /// false while that car has no tank to read.</summary>
    public static bool TryGetFuel(SceneObject obj, out float current, out float capacity)
    {
        var tank = VehicleOf(obj)?.GetComponent<DrivableVehicle>();
        current = tank?.fuelTank ?? 0f;
        capacity = tank?.fuelTankCapacity ?? 0f;
        return tank != null;
    }

    /// <summary>The driving camera component on the driving camera's object, if any.</summary>
    public static DrivingCamera? DrivingCameraOn(SceneObject? obj) => obj?.GetComponentInChildren<DrivingCamera>(includeInactive: true);

    public static void ClearPlayerCar(DrivingCamera? camera)
    {
        if (camera != null) camera.playerCar = null;
    }

    /// <summary>Points the driving camera at <paramref name="target"/>.</summary>
    public static void SetTarget(DrivingCamera? camera, SceneObject target)
    {
        if (camera != null) camera.target = target;
    }

    /// <summary>Hands the driving controls to the car that <paramref name="obj"/> is part of.</summary>
    public static void MakeActivePlayerVehicle(SceneObject obj)
    {
        var vehicle = VehicleOf(obj)?.GetComponent<DrivableVehicle>();
        if (vehicle != null) DrivableVehicle.activePlayerVehicle = vehicle;
    }
}
