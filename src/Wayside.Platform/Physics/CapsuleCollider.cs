using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Wayside.Platform;

/// <summary>The axis of the object that a capsule's length runs along.</summary>
public enum CapsuleAxis
{
    X,
    Y,
    Z,
}

/// <summary>
/// A capsule of total <see cref="Height"/> (both caps included) and <see cref="Radius"/> at <see cref="Center"/>,
/// its length along <see cref="Direction"/>. A height below twice the radius makes a ball.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;
    private float height = 2f;
    private CapsuleAxis direction = CapsuleAxis.Y;

    public Vector3 Center { get => center; set { center = value; ShapeChanged(); } }
    public float Radius { get => radius; set { radius = value; ShapeChanged(); } }
    public float Height { get => height; set { height = value; ShapeChanged(); } }
    public CapsuleAxis Direction { get => direction; set { direction = value; ShapeChanged(); } }

    /// <summary>Radius and total height in world units for a given world scale.</summary>
    internal (float radius, float height) WorldSize(Vector3 scale)
    {
        scale = Vector3.Abs(scale);
        var (along, across) = direction switch
        {
            CapsuleAxis.X => (scale.X, MathF.Max(scale.Y, scale.Z)),
            CapsuleAxis.Z => (scale.Z, MathF.Max(scale.X, scale.Y)),
            _ => (scale.Y, MathF.Max(scale.X, scale.Z)),
        };
        float r = ShapeBuilder.Clamp(MathF.Abs(radius) * across);
        float h = MathF.Max(MathF.Abs(height) * along, 2f * r);
        return (r, h);
    }

    internal override void BuildShapes(ShapeBuilder b)
    {
        var (r, h) = WorldSize(b.Scale);
        RigidBodyShape shape = h - 2f * r > 1e-4f ? new CapsuleShape(r, h - 2f * r) : new SphereShape(r);
        // The physics capsule runs along its local Y.
        var turn = direction switch
        {
            CapsuleAxis.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
            CapsuleAxis.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        b.AddConvex(shape, center * b.Scale, turn);
    }
}
