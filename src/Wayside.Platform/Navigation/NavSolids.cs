using System.Numerics;
using System.Runtime.InteropServices;

namespace Wayside.Platform;

/// <summary>A solid box in world space: centre, unit axes and half sizes.</summary>
internal readonly struct NavBox(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 half)
{
    public readonly Vector3 Center = center;
    public readonly Vector3 AxisX = axisX, AxisY = axisY, AxisZ = axisZ;
    public readonly Vector3 Half = half;

    /// <summary>The upright component of the most upright face normal: 1 for a level top.</summary>
    public float TopNormalY => MathF.Max(MathF.Abs(AxisX.Y), MathF.Max(MathF.Abs(AxisY.Y), MathF.Abs(AxisZ.Y)));

    /// <summary>Half sizes grown by <paramref name="radius"/> across the ground: an axis lying flat grows by
    /// the whole radius, an upright one not at all. Close to the box swept round by a level disc.</summary>
    public Vector3 Grown(float radius) => new(
        Half.X + radius * Flatness(AxisX), Half.Y + radius * Flatness(AxisY), Half.Z + radius * Flatness(AxisZ));

    private static float Flatness(Vector3 axis) => MathF.Sqrt(MathF.Max(0f, 1f - axis.Y * axis.Y));

    /// <summary>World bounds across the ground (X and Z) of the box with the given half sizes.</summary>
    public (float MinX, float MaxX, float MinZ, float MaxZ) Footprint(Vector3 half)
    {
        float ex = MathF.Abs(AxisX.X) * half.X + MathF.Abs(AxisY.X) * half.Y + MathF.Abs(AxisZ.X) * half.Z;
        float ez = MathF.Abs(AxisX.Z) * half.X + MathF.Abs(AxisY.Z) * half.Y + MathF.Abs(AxisZ.Z) * half.Z;
        return (Center.X - ex, Center.X + ex, Center.Z - ez, Center.Z + ez);
    }

    /// <summary>Where the upright line through (<paramref name="x"/>, <paramref name="z"/>) passes through the box
    /// of the given half sizes: the heights it enters and leaves at.</summary>
    public bool UprightSpan(float x, float z, Vector3 half, out float bottom, out float top)
    {
        bottom = float.NegativeInfinity;
        top = float.PositiveInfinity;
        var offset = new Vector3(x - Center.X, -Center.Y, z - Center.Z);
        return Slab(Vector3.Dot(offset, AxisX), AxisX.Y, half.X, ref bottom, ref top)
            && Slab(Vector3.Dot(offset, AxisY), AxisY.Y, half.Y, ref bottom, ref top)
            && Slab(Vector3.Dot(offset, AxisZ), AxisZ.Y, half.Z, ref bottom, ref top);
    }

    private static bool Slab(float start, float rate, float half, ref float bottom, ref float top)
    {
        if (MathF.Abs(rate) < 1e-6f) return MathF.Abs(start) <= half;
        float a = (-half - start) / rate, b = (half - start) / rate;
        if (a > b) (a, b) = (b, a);
        bottom = MathF.Max(bottom, a);
        top = MathF.Min(top, b);
        return bottom <= top;
    }
}

/// <summary>A ball in world space.</summary>
internal readonly record struct NavBall(Vector3 Center, float Radius);

/// <summary>A triangle in world space with its plane.</summary>
internal readonly struct NavTriangle
{
    public readonly Vector3 A, B, C;
    public readonly Vector3 Normal;

    public NavTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        A = a;
        B = b;
        C = c;
        var n = Vector3.Cross(b - a, c - a);
        float len = n.Length();
        Normal = len > 1e-12f ? n / len : Vector3.Zero;
    }

    /// <summary>Near upright: seen from above it is a sliver, so it is handled as a wall rather than a floor.</summary>
    public bool IsWall => MathF.Abs(Normal.Y) < 0.3f;

    public float MinX => MathF.Min(A.X, MathF.Min(B.X, C.X));
    public float MaxX => MathF.Max(A.X, MathF.Max(B.X, C.X));
    public float MinZ => MathF.Min(A.Z, MathF.Min(B.Z, C.Z));
    public float MaxZ => MathF.Max(A.Z, MathF.Max(B.Z, C.Z));
    public float MinY => MathF.Min(A.Y, MathF.Min(B.Y, C.Y));
    public float MaxY => MathF.Max(A.Y, MathF.Max(B.Y, C.Y));
}

/// <summary>
/// The static solids of a scene as plain world-space shapes, taken once when the grid is made so that the grid
/// depends only on where things stood then. Rigid bodies are left out: they move, and are steered round where
/// they are (<see cref="NavObstacles"/>).
/// </summary>
internal sealed class NavSolids
{
    public readonly List<NavBox> Boxes = new();
    public readonly List<NavBall> Balls = new();
    public readonly List<NavTriangle> Triangles = new();

    /// <summary>Bounds across the ground of everything, solids grown by the agent radius (floors are not).</summary>
    public float MinX = float.PositiveInfinity, MaxX = float.NegativeInfinity;
    public float MinZ = float.PositiveInfinity, MaxZ = float.NegativeInfinity;
    private readonly float margin;

    private NavSolids(float margin) => this.margin = margin;

    public bool IsEmpty => Boxes.Count == 0 && Balls.Count == 0 && Triangles.Count == 0;

    /// <summary>Every solid the same to the bit, in the same order: a grid made from the one is the other's.</summary>
    public bool SameAs(NavSolids o) =>
        margin == o.margin && MinX == o.MinX && MaxX == o.MaxX && MinZ == o.MinZ && MaxZ == o.MaxZ &&
        SameBits(Boxes, o.Boxes) && SameBits(Balls, o.Balls) && SameBits(Triangles, o.Triangles);

    private static bool SameBits<T>(List<T> a, List<T> b) where T : unmanaged =>
        MemoryMarshal.AsBytes(CollectionsMarshal.AsSpan(a)).SequenceEqual(MemoryMarshal.AsBytes(CollectionsMarshal.AsSpan(b)));

    /// <summary>Whether a collider is part of the ground and the walls the agents go round. Trigger volumes,
    /// characters, wheels, the agents' own colliders and layers the agents do not meet are not.</summary>
    public static bool IsInTheWay(Collider c, PhysicsWorld physics, int agentLayer)
    {
        if (!c.IsInWorld || c.IsTrigger || c.IsCharacterCapsule || !c.HasShapes) return false;
        if (!physics.GetLayerCollision(c.SceneObject.Layer, agentLayer)) return false;
        return c.SceneObject.GetComponentInParent<NavAgent>() == null;
    }

    public static NavSolids FromScene(PhysicsWorld physics, NavGridSettings settings)
    {
        var solids = new NavSolids(settings.AgentRadius);
        foreach (var c in physics.Colliders)
        {
            if (c.AttachedBody != null || !IsInTheWay(c, physics, settings.AgentLayer)) continue;
            solids.Add(c);
        }
        return solids;
    }

    private void Add(Collider c)
    {
        var t = c.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        var scale = Vector3.Abs(t.LossyScale);
        switch (c)
        {
            case BoxCollider box:
                AddBox(Box(position, rotation, box.Center * scale, Vector3.Abs(box.Size * scale) / 2f));
                break;
            case SphereCollider ball:
            {
                float r = MathF.Abs(ball.Radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
                var centre = position + Vector3.Transform(ball.Center * scale, rotation);
                Balls.Add(new NavBall(centre, r));
                Grow(centre.X - r - margin, centre.X + r + margin, centre.Z - r - margin, centre.Z + r + margin);
                break;
            }
            case CapsuleCollider capsule:
                AddBox(CapsuleBox(capsule, position, rotation, scale));
                break;
            case MeshCollider { Mesh: { } mesh }:
            {
                var v = mesh.Vertices;
                var idx = mesh.Indices;
                for (int i = 0; i + 2 < idx.Length; i += 3)
                {
                    var tri = new NavTriangle(
                        position + Vector3.Transform(v[idx[i]] * scale, rotation),
                        position + Vector3.Transform(v[idx[i + 1]] * scale, rotation),
                        position + Vector3.Transform(v[idx[i + 2]] * scale, rotation));
                    if (tri.Normal == Vector3.Zero) continue;
                    Triangles.Add(tri);
                    float m = tri.IsWall ? margin : 0f;
                    Grow(tri.MinX - m, tri.MaxX + m, tri.MinZ - m, tri.MaxZ + m);
                }
                break;
            }
        }
    }

    internal static NavBox Box(Vector3 position, Quaternion rotation, Vector3 scaledCenter, Vector3 half) => new(
        position + Vector3.Transform(scaledCenter, rotation),
        Vector3.Transform(Vector3.UnitX, rotation), Vector3.Transform(Vector3.UnitY, rotation),
        Vector3.Transform(Vector3.UnitZ, rotation), half);

    /// <summary>A capsule is taken as the box round it: a little more than the capsule at its corners.</summary>
    internal static NavBox CapsuleBox(CapsuleCollider capsule, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var (r, h) = capsule.WorldSize(scale);
        var half = capsule.Direction switch
        {
            CapsuleAxis.X => new Vector3(h / 2f, r, r),
            CapsuleAxis.Z => new Vector3(r, r, h / 2f),
            _ => new Vector3(r, h / 2f, r),
        };
        return Box(position, rotation, capsule.Center * scale, half);
    }

    private void AddBox(NavBox box)
    {
        Boxes.Add(box);
        var f = box.Footprint(box.Grown(margin));
        Grow(f.MinX, f.MaxX, f.MinZ, f.MaxZ);
    }

    private void Grow(float minX, float maxX, float minZ, float maxZ)
    {
        if (!float.IsFinite(minX) || !float.IsFinite(maxX) || !float.IsFinite(minZ) || !float.IsFinite(maxZ)) return;
        MinX = MathF.Min(MinX, minX);
        MaxX = MathF.Max(MaxX, maxX);
        MinZ = MathF.Min(MinZ, minZ);
        MaxZ = MathF.Max(MaxZ, maxZ);
    }
}
