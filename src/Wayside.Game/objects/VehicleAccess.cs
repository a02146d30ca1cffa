using Wayside.Game.Vehicle;
using Wayside.Platform;

namespace Wayside.Game.Objects;

/// <summary>
/// Every question the hands ask of the driving package, in one place: which car an object belongs to, how
/// much fuel it has, and which car the driving camera and the driving controls follow.
/// </summary>
internal static class VehicleAccess
{
    /// <summary>The object carrying the vehicle controller of the car that <paramref name="obj"/> is part of.</summary>
    public static SceneObject? VehicleOf(SceneObject obj) => obj.GetComponentInParent<DrivableVehicle>()?.SceneObject;

    /// <summary>The current fuel and the tank's capacity of the car that <paramref name="obj"/> is part of.</summary>
    public static bool TryGetFuel(SceneObject obj, out float current, out float capacity)
    {
        var vehicle = obj.GetComponentInParent<DrivableVehicle>();
        current = vehicle?.fuelTank ?? 0f;
        capacity = vehicle?.fuelTankCapacity ?? 0f;
        return vehicle != null;
    }

    /// <summary>The driving camera component on the driving camera's object, if any.</summary>
    public static DrivingCamera? DrivingCameraOn(SceneObject? obj) => obj?.GetComponentInChildren<DrivingCamera>(includeInactive: true);

    /// <summary>The car the driving camera follows, if any.</summary>
    public static SceneObject? PlayerCarOf(DrivingCamera? camera) => camera?.playerCar?.SceneObject;

    public static SceneObject? TargetOf(DrivingCamera? camera) => camera?.target;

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
        var vehicle = obj.GetComponentInParent<DrivableVehicle>();
        if (vehicle != null) DrivableVehicle.activePlayerVehicle = vehicle;
    }

    /// <summary>The car whose driving controls the player works, if any.</summary>
    public static SceneObject? ActivePlayerVehicle => DrivableVehicle.activePlayerVehicle?.SceneObject;

    /// <summary>Makes <paramref name="root"/> a drivable car with the given fuel.</summary>
    public static void MakeVehicle(SceneObject root, float fuel, float capacity) =>
        root.AddComponent<DrivableVehicle>(v =>
        {
            v.fuelTank = fuel;
            v.fuelTankCapacity = capacity;
        });

    /// <summary>Puts the driving camera on <paramref name="obj"/>.</summary>
    public static DrivingCamera AddDrivingCamera(SceneObject obj) => obj.AddComponent<DrivingCamera>();
}
