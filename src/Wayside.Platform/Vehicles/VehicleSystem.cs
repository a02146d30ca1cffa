namespace Wayside.Platform.Vehicles;

/// <summary>
/// What the driving side of the engine layer keeps for the whole run, across scene loads: which car the
/// player drives and how the on-screen driving controls look. One per runtime (<see cref="GameRuntime.Vehicles"/>).
/// </summary>
public sealed class VehicleSystem
{
    private readonly GameRuntime runtime;
    private VehicleController? active;

    internal VehicleSystem(GameRuntime runtime) => this.runtime = runtime;

    /// <summary>The car whose controls were last given to the player, while it is still in the running scene.
    /// A scene load or the car's destruction leaves none.</summary>
    public VehicleController? ActiveVehicle
    {
        get
        {
            if (active == null) return null;
            if (active.IsDestroyed || active.Scene != runtime.ActiveScene) active = null;
            return active;
        }
    }

    /// <summary>The touch controls every car shows; a setting of the game, not saved.</summary>
    public OnScreenControls OnScreenControls { get; set; } = OnScreenControls.Buttons;

    internal void MadeActive(VehicleController vehicle) => active = vehicle;

    internal void Gone(VehicleController vehicle)
    {
        if (active == vehicle) active = null;
    }
}
