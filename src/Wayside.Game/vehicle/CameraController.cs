using Wayside.Platform;

namespace Wayside.Game.Vehicle;

/// <summary>Switches between the walking view and the driving view.</summary>
public sealed class CameraController : Component
{
    /// <summary>The car the player chose: the car interior last aimed at, or the car itself.</summary>
    public SceneObject? interior;

    private static CameraController? instance;


    /// <summary>The player is in a car.</summary>
    public static bool currentTargetCar;
    /// <summary>The driving view is active.</summary>
    public static bool tps_active;

    public static CameraController? GetInstance() => instance;

    protected override void SceneStarted() => instance = this;


    /// <summary>Leaves the car for the walking view.</summary>
    public void ActiveFirstPerson() { }
}
