using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Wayside.Platform;

/// <summary>
/// Turns a collider's description into engine shapes placed in its holder's frame: the collider's
/// own frame (scaled to world size) is rotated and moved by <see cref="Rotation"/> and <see cref="Translation"/>.
/// </summary>
internal sealed class ShapeBuilder
{
    private const float MinSize = 1e-3f;
    private readonly List<RigidBodyShape> output = new();

    /// <summary>The collider's world scale, made positive.</summary>
    public Vector3 Scale { get; private set; }
    public Quaternion Rotation { get; private set; }
    public Vector3 Translation { get; private set; }
    /// <summary>True when the shapes go on a body that moves under forces: no triangle meshes there.</summary>
    public bool ForDynamicBody { get; private set; }
    /// <summary>Bare shapes are allowed when the frame is the identity (one collider on its own static body).</summary>
    private bool identityFrame;

    public IReadOnlyList<RigidBodyShape> Output => output;

    public void Begin(Vector3 scale, Quaternion rotation, Vector3 translation, bool forDynamic)
    {
        output.Clear();
        Scale = Vector3.Abs(scale);
        Rotation = rotation;
        Translation = translation;
        ForDynamicBody = forDynamic;
        identityFrame = translation == Vector3.Zero && rotation == Quaternion.Identity && !forDynamic;
    }

    public static float Clamp(float size) => float.IsFinite(size) && size > MinSize ? size : MinSize;

    /// <summary>Adds a convex primitive whose centre sits at <paramref name="offset"/> in the collider frame
    /// (already scaled), turned by <paramref name="turn"/>.</summary>
    public void AddConvex(RigidBodyShape shape, Vector3 offset, Quaternion turn)
    {
        var translation = Translation + Vector3.Transform(offset, Rotation);
        var rotation = Quaternion.Normalize(Rotation * turn);
        // Dynamic bodies always wrap, so that the centre of mass can be moved by editing the translation.
        if (identityFrame && offset == Vector3.Zero && turn == Quaternion.Identity)
        {
            output.Add(shape);
            return;
        }
        output.Add(new TransformedShape(shape, JConv.ToJ(translation), JConv.ToJMatrix(rotation)));
    }

    /// <summary>Adds the convex hull of points given in the collider frame (already scaled).</summary>
    public void AddHull(ReadOnlySpan<Vector3> points)
    {
        if (points.Length < 4) return;
        var pts = new JVector[points.Length];
        for (int i = 0; i < points.Length; i++) pts[i] = JConv.ToJ(points[i]);
        RigidBodyShape hull;
        try
        {
            hull = new PointCloudShape(pts);
        }
        catch (ArgumentException)
        {
            return; // flat or degenerate: nothing to collide with
        }
        output.Add(new TransformedShape(hull, JConv.ToJ(Translation), JConv.ToJMatrix(Rotation)));
    }

    /// <summary>Adds a triangle mesh (static and kinematic holders only), vertices in the collider frame (already scaled).</summary>
    public void AddTriangles(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices)
    {
        var verts = new JVector[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
            verts[i] = JConv.ToJ(Translation + Vector3.Transform(vertices[i], Rotation));
        TriangleMesh mesh;
        try
        {
            mesh = new TriangleMesh(verts, indices, ignoreDegenerated: true);
        }
        catch (ArgumentException)
        {
            return;
        }
        foreach (var t in TriangleShape.CreateAllShapes(mesh)) output.Add(t);
    }
}
