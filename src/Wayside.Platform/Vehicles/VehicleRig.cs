using System.Numerics;

namespace Wayside.Platform.Vehicles;

/// <summary>
/// Builds a plain drivable car of a preset's size: a root on the ground under the middle of the body (the
/// object that moves), the body's box collider at its clearance, four wheel objects named
/// <see cref="WheelNames"/> at rest height, and the controller. A scene adds its own meshes; the tyre drawn
/// for a wheel goes under its wheel object.
/// </summary>
public static class VehicleRig
{
    /// <summary>Front left, front right, rear left, rear right.</summary>
    public static readonly IReadOnlyList<string> WheelNames = ["Wheel_FL", "Wheel_FR", "Wheel_RL", "Wheel_RR"];

    public static VehicleController Create(Scene scene, string name, HandlingPreset preset, Vector3 position,
        float yawDegrees = 0f, Transform? parent = null) =>
        Create<VehicleController>(scene, name, preset, position, yawDegrees, parent);

    /// <summary>The same, with a controller of the game's own kind.</summary>
    public static T Create<T>(Scene scene, string name, HandlingPreset preset, Vector3 position,
        float yawDegrees = 0f, Transform? parent = null, Action<T>? configure = null) where T : VehicleController, new()
    {
        ArgumentNullException.ThrowIfNull(preset);
        preset.Validate();
        var root = scene.CreateObject(name, parent);
        root.Transform.SetPositionAndRotation(position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f));
        root.AddComponent<RigidBody>(b => b.Mass = preset.Mass);

        var size = preset.BodySize;
        var body = scene.CreateObject(name + "_Body", root.Transform);
        body.Transform.LocalPosition = new Vector3(0f, preset.GroundClearance + size.Y / 2f, 0f);
        body.AddComponent<BoxCollider>(c => c.Size = size);

        float x = preset.Track / 2f, z = preset.Wheelbase / 2f;
        var spots = new[] { new Vector3(-x, 0f, z), new Vector3(x, 0f, z), new Vector3(-x, 0f, -z), new Vector3(x, 0f, -z) };
        for (int i = 0; i < spots.Length; i++)
        {
            var wheel = scene.CreateObject(WheelNames[i], root.Transform);
            wheel.Transform.LocalPosition = spots[i] + new Vector3(0f, preset.WheelRadius, 0f);
            wheel.AddComponent<WheelCollider>(w => w.Radius = preset.WheelRadius);
        }

        return root.AddComponent<T>(c =>
        {
            c.Preset = preset;
            configure?.Invoke(c);
        });
    }
}
