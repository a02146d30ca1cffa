using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Wayside.Platform;

/// <summary>A box of <see cref="Size"/> (full lengths) centred at <see cref="Center"/> in the object's frame.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    public Vector3 Center { get => center; set { center = value; ShapeChanged(); } }
    public Vector3 Size { get => size; set { size = value; ShapeChanged(); } }

    internal override void BuildShapes(ShapeBuilder b)
    {
        var s = Vector3.Abs(size) * b.Scale;
        var shape = new BoxShape(ShapeBuilder.Clamp(s.X), ShapeBuilder.Clamp(s.Y), ShapeBuilder.Clamp(s.Z));
        b.AddConvex(shape, center * b.Scale, Quaternion.Identity);
    }
}
