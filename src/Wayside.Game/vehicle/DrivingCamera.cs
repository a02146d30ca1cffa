using Wayside.Platform;

namespace Wayside.Game.Vehicle;

/// <summary>The third-person camera that follows the car being driven.</summary>
public sealed class DrivingCamera : Component
{
    /// <summary>What the camera looks after: the interior of the car the player got into.</summary>
    public SceneObject? target;
    /// <summary>The car the camera follows; empty while the player is on foot.</summary>
    public DrivableVehicle? playerCar;
}
