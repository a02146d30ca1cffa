using System.Numerics;

namespace Wayside.Desktop.Rendering;

/// <summary>
/// Our world is X right, Y up, Z forward (left-handed); the graphics library is right-handed. Everything
/// drawn goes through a mirror of Z. Layers that draw in the 3D pass must pass their points through
/// <see cref="Point"/> too.
/// </summary>
public static class RenderSpace
{
    public static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 world) => new(world.X, world.Y, -world.Z);
    public static Vector3 Direction(Vector3 world) => new(world.X, world.Y, -world.Z);

    /// <summary>A world matrix (row-vector, as Transform.WorldMatrix) as the library's draw transform.</summary>
    public static Matrix4x4 Model(Matrix4x4 world) => Matrix4x4.Transpose(world * MirrorZ);
}
