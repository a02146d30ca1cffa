using System.Numerics;

namespace Wayside.Platform;

public enum PrimitiveKind { Box, Plane, Sphere, Cylinder, Capsule, Cone, Custom }

/// <summary>
/// The shape a <see cref="MeshRenderer"/> draws: a generated primitive of a size, centred on the
/// object's origin, or custom <see cref="MeshData"/>. Sizes: box (x, y, z); plane (x, 0, z) facing up;
/// sphere, cylinder, capsule and cone (diameter, height, diameter), the cylinder, capsule and cone
/// standing along Y, the cone's point up.
/// </summary>
public sealed class Mesh
{
    private MeshData? data;

    private Mesh(PrimitiveKind kind, Vector3 size, MeshData? data)
    {
        Kind = kind;
        Size = size;
        this.data = data;
    }

    public PrimitiveKind Kind { get; }
    public Vector3 Size { get; }
    public bool IsPrimitive => Kind != PrimitiveKind.Custom;

    public static Mesh Box(Vector3 size) => new(PrimitiveKind.Box, size, null);
    public static Mesh Box(float x, float y, float z) => Box(new Vector3(x, y, z));
    public static Mesh Cube(float size = 1f) => Box(new Vector3(size));
    public static Mesh Plane(float width, float depth) => new(PrimitiveKind.Plane, new Vector3(width, 0f, depth), null);
    public static Mesh Sphere(float radius) => new(PrimitiveKind.Sphere, new Vector3(radius * 2f), null);
    public static Mesh Cylinder(float radius, float height) => new(PrimitiveKind.Cylinder, new Vector3(radius * 2f, height, radius * 2f), null);
    /// <summary>A capsule of the given total height (at least its diameter).</summary>
    public static Mesh Capsule(float radius, float height) =>
        new(PrimitiveKind.Capsule, new Vector3(radius * 2f, MathF.Max(height, radius * 2f), radius * 2f), null);
    public static Mesh Cone(float radius, float height) => new(PrimitiveKind.Cone, new Vector3(radius * 2f, height, radius * 2f), null);
    public static Mesh FromData(MeshData data) => new(PrimitiveKind.Custom, data.ComputeBounds().Size, data);

    /// <summary>The triangles; for a primitive they are generated on first use.</summary>
    public MeshData Data => data ??= PrimitiveMeshes.Build(Kind, Size);

    /// <summary>The custom data, null for a primitive that has not been asked for its triangles.</summary>
    public MeshData? CustomData => Kind == PrimitiveKind.Custom ? data : null;

    public Bounds LocalBounds => Kind switch
    {
        PrimitiveKind.Custom => Data.ComputeBounds(),
        _ => new Bounds(Vector3.Zero, Size * 0.5f),
    };

    public override string ToString() => $"Mesh({Kind} {Size})";
}
