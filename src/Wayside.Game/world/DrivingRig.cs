using System.Numerics;
using Wayside.Game.Vehicle;
using Wayside.Platform;
using Wayside.Platform.Vehicles;

namespace Wayside.Game.World;

/// <summary>
/// The driving view's rig, off until the player gets into a car: its first child is the driving camera, which
/// follows the car from behind and above and keeps clear of walls and the ground, with the driving controls'
/// reader beside it. Also the camera switch between the two rigs and the sky camera that hangs under the one in use.
/// </summary>
public static class DrivingRig
{
    public static void Build(GameplayContext ctx)
    {
        var scene = ctx.Scene;
        var rig = scene.CreateObject("TPSController");
        ctx.DrivingRig = rig;
        var camera = scene.CreateObject("DrivingCamera", rig.Transform);
        ctx.DrivingCamera = camera;
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 62f;
            c.NearClip = 0.1f;
            c.FarClip = 1200f;
        });
        // High enough behind the car to see the road over its roof, and what the headlights light ahead.
        camera.AddComponent<ChaseCamera>(c =>
        {
            c.Distance = 7.5f;
            c.PivotHeight = 2.3f;
            c.Pitch = 15f;
        });
        ctx.DrivingInput = rig.AddComponent<DrivingInput>();
        rig.SetActive(false);

        // The sky camera starts under the walking camera.
        var head = ctx.PlayerRig.Transform.GetChild(0);
        var stars = scene.CreateObject("StarsCamera", head);
        stars.Transform.LocalPosition = Vector3.Zero;

        ctx.PickUp._DrivingCamera = camera;
        ctx.CarData._DrivingCamera = camera;
        ctx.CarData.carController = ctx.CarController.SceneObject;
        ctx.Cameras = ctx.AddSystem<CameraController>("CameraController", c =>
        {
            c.fps = ctx.PlayerRig;
            c.tpr = rig;
            c.stars_camera = stars;
            c.carController = ctx.CarController.SceneObject;
        });
        ctx.CarData._CameraController = ctx.Cameras.SceneObject;
    }
}
