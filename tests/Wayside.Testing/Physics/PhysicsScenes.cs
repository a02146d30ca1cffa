/*
 * Builds static ground, boxes and ramps, and crates that have a rigid body, for physics tests.
 * Each method creates an object in the given scene, places it, adds its collider and returns it
 * for further changes.
 */
using System.Numerics;
using Wayside.Platform;

namespace Wayside.Tests.Physics;

/// <summary>Small building blocks for physics test scenes.</summary>
internal static class PhysicsScenes
{
    public static SceneObject Ground(Scene s, float size = 40f, int layer = 0)
    {
        var g = s.CreateObject("Ground");
        g.Layer = layer;
        g.Tag = "Ground";
        g.Transform.Position = new Vector3(0, -0.5f, 0);
        // The slab is 1 thick and centred at y = -0.5, so its top face lies at y = 0 and heights
        // in a test count from there.
        g.AddComponent<BoxCollider>(c => c.Size = new Vector3(size, 1f, size));
        return g;
    }

    public static SceneObject Box(Scene s, string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        var o = s.CreateObject(name);
        o.Layer = layer;
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.IsTrigger = trigger;
        });
        return o;
    }

    /// <summary>
    /// A cube made by Box on layer 0 with a solid collider; the rigid body added here is what gives
    /// it mass.
    /// </summary>
    public static SceneObject Crate(Scene s, string name, Vector3 position, float mass = 1f, float size = 0.5f)
    {
        var o = Box(s, name, position, new Vector3(size));
        o.AddComponent<RigidBody>(b => b.Mass = mass);
        return o;
    }

    /// <summary>A wedge of ground rising at <paramref name="degrees"/> towards +Z, starting at z = 0.</summary>
    public static SceneObject Ramp(Scene s, string name, float degrees, float length = 12f, float width = 6f)
    {
        var o = s.CreateObject(name);
        float rad = degrees * MathF.PI / 180f;
        // The angle is negative because a positive turn about X would tip +Z downwards. At 30
        // degrees and length 12 the top face ends at y = 6, z = 10.4.
        o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -rad);
        // The slab's top face passes through the origin and rises along +Z.
        o.Transform.Position = Vector3.Transform(new Vector3(0, -0.25f, length / 2f), o.Transform.Rotation);
        o.AddComponent<BoxCollider>(c => c.Size = new Vector3(width, 0.5f, length));
        return o;
    }
}
