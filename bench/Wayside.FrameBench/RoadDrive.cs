using System.Numerics;
using Wayside.Game.Vehicle;
using Wayside.Platform;

namespace Wayside.FrameBench;

/// <summary>
/// The player at the wheel of the saloon, driving it north along the road's right lane through the settlement,
/// seen through the game's own driving camera: the car's physics, its sounds, the driving HUD and the chase
/// view are all in the frame. The car waits on the road, engine running, through the warm-up, then the
/// throttle is held to the end. Everything follows from the fixed frame time, so every run drives the same.
/// </summary>
public sealed class RoadDrive : Component
{
    public const string CarName = "Car_1";
    /// <summary>Where the saloon waits: the right lane, south of the settlement.</summary>
    public static readonly Vector3 Start = new(2f, 0f, -200f);
    /// <summary>90 km/h, the road's speed.</summary>
    public const float TopSpeedKmh = 90f;

    public float HoldSeconds;

    private float elapsed;
    private bool seated, throttle;

    public static RoadDrive Add(Scene scene, float holdSeconds) =>
        scene.CreateObject("RoadDrive").AddComponent<RoadDrive>(d => d.HoldSeconds = holdSeconds);

    protected override void AfterFrameTick()
    {
        if (!seated)
        {
            seated = true;
            TakeTheWheel();
        }
        elapsed += Time.DeltaTime;
        if (!throttle && elapsed >= HoldSeconds)
        {
            throttle = true;
            Runtime.Input.SetKey(Key.W, true);
        }
    }

    /// <summary>As the game does when the player gets in: the driving camera follows the car and the car's
    /// controls are the player's.</summary>
    private void TakeTheWheel()
    {
        var saloon = SceneObject.Scene.Find(CarName) ?? throw new InvalidOperationException($"The scene has no {CarName} to drive.");
        saloon.Transform.SetPositionAndRotation(Start, Quaternion.Identity);
        var vehicle = saloon.GetComponent<FluidVehicleController>()!;
        vehicle.fuelTank = vehicle.fuelTankCapacity;
        var cameras = CameraController.GetInstance()!;
        CameraController.PointDrivingCamera(cameras.tpr, saloon);
        cameras.interior = saloon;
        var cars = CarController.GetInstance()!;
        cars.car = saloon;
        cars.enable_car_controlls(true);
        vehicle.TopSpeed = TopSpeedKmh;
    }
}
