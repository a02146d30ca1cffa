using System.Numerics;
using Wayside.Game.Objects;
using Wayside.Platform;
using Wayside.Platform.Vehicles;

namespace Wayside.Game.Vehicle;

/// <summary>
/// Switches between the walking view and the driving view: one rig on, the other off, the sky camera under
/// the camera in use, the walking controls or the driving ones on the HUD. The two flags tell the rest of the
/// game whether the player is in a car.
/// </summary>
public sealed class CameraController : Component
{
    /// <summary>Layer of the small props, drawn only this near in either view.</summary>
    public const int CulledLayer = 16;
    public const float CulledLayerDistance = 130f;

    /// <summary>The first-person rig; its first child holds the walking camera.</summary>
    [Required] public SceneObject? fps;
    /// <summary>The car the player chose: the car interior last aimed at, or the car itself.</summary>
    public SceneObject? interior;
    /// <summary>The third-person driving rig; its first child holds the driving camera.</summary>
    [Required] public SceneObject? tpr;
    /// <summary>Hangs under whichever camera is in use.</summary>
    [Required] public SceneObject? stars_camera;
    [Required] public SceneObject? carController;
    /// <summary>The player is in a car.</summary>
    public static bool currentTargetCar;
    /// <summary>The driving view is active.</summary>
    public static bool tps_active;
    /// <summary>The HUD's drive button, put away when the player gets out.</summary>
    [Required] public SceneObject? CarButtonUI;
    [Required] public SceneObject? fps_Canvas;
    [Required] public SceneObject? tps_Canvas;
    private static CameraController? instance;

    /// <summary>The session's restore may put the player back in a car, so the views are ready before it.</summary>
    public override int StartOrder => -90;

    public static CameraController? GetInstance() => instance;

    protected override void SceneStarted()
    {
        instance = this;
        // Every scene starts with the player on foot, whatever the last one ended in; the car restore puts a
        // player who was driving back at the wheel.
        tps_active = false;
        currentTargetCar = false;
        var distances = new float[32];
        distances[CulledLayer] = CulledLayerDistance;
        foreach (var rig in new[] { fps, tpr })
            if (rig?.GetComponentInChildren<Camera>(includeInactive: true) is { } camera) camera.LayerCullDistances = (float[])distances.Clone();
    }

    /// <summary>Into the driving view.</summary>
    public void ActiveThirdPerson()
    {
        tpr?.SetActive(true);
        fps?.SetActive(false);
        tps_active = true;
        currentTargetCar = true;
        HangSkyCameraUnder(tpr);
        fps_Canvas?.SetActive(false);
        tps_Canvas?.SetActive(true);
    }

    /// <summary>Out of the car: the walking view, standing at the car's exit, and the car shuts down.</summary>
    public void ActiveFirstPerson()
    {
        if (!tps_active) return;
        var car = interior?.GetComponentInParent<VehicleController>();
        fps?.SetActive(true);
        if (car != null && car.GetComponentInChildren<Getout>() is { } exit) StandAt(exit.Transform.Position, car.Transform);
        tpr?.SetActive(false);
        HangSkyCameraUnder(fps);
        tps_active = false;
        // The driving camera follows no car now: a save from here on is a save on foot.
        if (DrivingCameraOf(tpr) is { } chase) chase.Target = null;
        carController?.GetComponent<CarController>()?.enable_car_controlls(false);
        currentTargetCar = false;
        CarButtonUI?.SetActive(false);
        fps_Canvas?.SetActive(true);
        tps_Canvas?.SetActive(false);
    }

    public void set_bool(bool value) => tps_active = value;

    /// <summary>The car the driving camera on <paramref name="cameraObject"/> follows, if any.</summary>
    public static SceneObject? DrivenCarOf(SceneObject? cameraObject) =>
        DrivingCameraOf(cameraObject)?.Target is { } target && !target.SceneObject.IsDestroyed
            ? target.SceneObject.GetComponentInParent<VehicleController>()?.SceneObject
            : null;

    /// <summary>Points the driving camera on <paramref name="cameraObject"/> at <paramref name="car"/> (the car, or a piece of it).</summary>
    public static void PointDrivingCamera(SceneObject? cameraObject, SceneObject? car)
    {
        if (DrivingCameraOf(cameraObject) is not { } chase) return;
        var vehicle = car?.GetComponentInParent<VehicleController>();
        chase.Target = vehicle?.Transform ?? car?.Transform;
    }

    private static ChaseCamera? DrivingCameraOf(SceneObject? obj) => obj?.GetComponentInChildren<ChaseCamera>(includeInactive: true);

    private void HangSkyCameraUnder(SceneObject? rig)
    {
        if (stars_camera == null || rig == null || rig.Transform.ChildCount == 0) return;
        var t = stars_camera.Transform;
        t.SetParent(null);
        t.SetParent(rig.Transform.GetChild(0), keepWorldPose: false);
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
    }

    /// <summary>The walking rig stands at <paramref name="feet"/>, looking the way the car faces.</summary>
    private void StandAt(Vector3 feet, Transform car)
    {
        if (fps?.GetComponent<FirstPersonController>() is { } walker)
        {
            walker.Motor.Teleport(feet);
            var f = car.Forward;
            walker.Yaw = MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
        }
        else if (fps != null) fps.Transform.Position = feet;
    }
}
