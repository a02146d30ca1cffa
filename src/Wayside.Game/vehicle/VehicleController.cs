using Wayside.Platform;

namespace Wayside.Game.Vehicle;

/// <summary>How the driving controls are shown on a touch screen.</summary>
public enum VehicleInputMode
{
    SteeringWheel,
    Buttons,
}

/// <summary>A drivable car's controller: its three fluid tanks, in litres.</summary>
public sealed class VehicleController : Component
{
    /// <summary>The touch controls of every car; not saved.</summary>
    public static VehicleInputMode inputMode = VehicleInputMode.Buttons;

    public float fuelTank = 62f;
    public float waterTank = 15f;
    public float EngineOilTank = 15f;
}
