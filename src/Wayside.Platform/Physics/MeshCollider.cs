using System.Numerics;

namespace Wayside.Platform;

/// <summary>
/// A collider made from triangles. With <see cref="Convex"/> it is the convex hull of the vertices and can
/// sit on any body; without it the triangles themselves collide, which only static objects and kinematic
/// bodies may use (on a body under forces the hull is used instead).
/// </summary>
public sealed class MeshCollider : Collider
{
    private CollisionMesh? mesh;
    private bool convex;
    private bool warnedAboutDynamic;

    public CollisionMesh? Mesh { get => mesh; set { mesh = value; ShapeChanged(); } }
    public bool Convex { get => convex; set { if (convex == value) return; convex = value; ShapeChanged(); } }

    internal override void BuildShapes(ShapeBuilder b)
    {
        if (mesh == null || mesh.Vertices.Length == 0) return;
        var scaled = new Vector3[mesh.Vertices.Length];
        for (int i = 0; i < scaled.Length; i++) scaled[i] = mesh.Vertices[i] * b.Scale;
        bool hull = convex || b.ForDynamicBody;
        if (hull && !convex && !warnedAboutDynamic)
        {
            warnedAboutDynamic = true;
            Log.Write($"MeshCollider on '{Name}': a body under forces collides with the convex hull of its mesh.");
        }
        if (hull) b.AddHull(scaled);
        else b.AddTriangles(scaled, mesh.Indices);
    }
}
