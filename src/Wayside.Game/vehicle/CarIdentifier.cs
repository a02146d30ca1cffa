using Wayside.Platform;

namespace Wayside.Game.Vehicle;

/// <summary>Marks the root object of a drivable car: its class, and its index into every car part's per-car
/// mount positions. Whatever asks "which car is this a piece of?" looks upward for it.</summary>
public sealed class CarIdentifier : Component
{
    public VehicleEngineType currentCarTypeForEngine;
    public int carIndexForCarParts;
}
