namespace Wayside.Game.Vehicle;

/// <summary>What an engine gives a car of one class: its top speed (km/h) and its greatest torque (N m).</summary>
public struct VehicleSpeedProperties
{
    public float maxSPeed;
    public float maxTorque;

    public VehicleSpeedProperties(float maxSPeed, float maxTorque)
    {
        this.maxSPeed = maxSPeed;
        this.maxTorque = maxTorque;
    }
}

/// <summary>What an engine carries with it from car to car: the speed it gives each class of car, how long it
/// stands running in a car of another class before it blows, and its radiator water and engine oil.</summary>
public sealed class EngineProperties
{
    /// <summary>The class of the car the engine runs in now; set each time the player gets in.</summary>
    public VehicleEngineType currentActiveVehicleForEngine;
    public VehicleSpeedProperties car;
    public VehicleSpeedProperties Truck;
    public VehicleSpeedProperties Bus;
    /// <summary>Seconds of running in a car of another class before the engine blows.</summary>
    public float explodeDistanceOrTime = 60f;
    public float waterAmount;
    public float maxWaterTank;
    public float engineOilAmount;
    public float maxEngineOilTank;

    /// <summary>The speed pair for a car of <paramref name="type"/>; none for a class the engine knows nothing of.</summary>
    public VehicleSpeedProperties? For(VehicleEngineType type) => type switch
    {
        VehicleEngineType.Car => car,
        VehicleEngineType.Truck => Truck,
        VehicleEngineType.Bus => Bus,
        _ => null,
    };
}
