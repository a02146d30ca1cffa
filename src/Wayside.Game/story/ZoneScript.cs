using Wayside.Game.Vehicle;
using Wayside.Platform;

namespace Wayside.Game.Story;

/// <summary>Keeps its object where the player is: on the player on foot, on the car while the player drives.
/// Only the position follows.</summary>
public sealed class ZoneScript : Component
{
    [Required] public SceneObject? Fps;

    protected override void FrameTick()
    {
        if (CameraController.currentTargetCar)
        {
            var car = CarController.GetInstance()?.car;
            if (car != null && !car.IsDestroyed) Transform.Position = car.Transform.Position;
            return;
        }
        if (Fps != null) Transform.Position = Fps.Transform.Position;
    }
}
