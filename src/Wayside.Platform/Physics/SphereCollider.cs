using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Wayside.Platform;

/// <summary>A ball of <see cref="Radius"/> at <see cref="Center"/>; the largest axis of the world scale sizes it.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;

    public Vector3 Center { get => center; set { center = value; ShapeChanged(); } }
    public float Radius { get => radius; set { radius = value; ShapeChanged(); } }

    internal override void BuildShapes(ShapeBuilder b)
    {
        float scale = MathF.Max(b.Scale.X, MathF.Max(b.Scale.Y, b.Scale.Z));
        b.AddConvex(new SphereShape(ShapeBuilder.Clamp(MathF.Abs(radius) * scale)), center * b.Scale, Quaternion.Identity);
    }
}
