namespace Wayside.Game.Vehicle;

/// <summary>The class of a car, and of the engine that runs in it without overheating.</summary>
public enum VehicleEngineType
{
    Car = 0,
    Truck = 1,
    Bus = 2,
}
