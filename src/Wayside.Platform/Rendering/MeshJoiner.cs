using System.Numerics;

namespace Wayside.Platform;

/// <summary>
/// Puts the triangles of several placed meshes into one mesh in world space, as the window would have drawn each
/// of them: primitives from the same shapes at the same level of detail, scaled as the drawing scales them, normals turned by the inverse
/// transpose so that stretched shapes keep them square to their faces, and white where a mesh has no colours
/// of its own (what the drawing assumes for a mesh without them).
/// </summary>
internal static class MeshJoiner
{
    private static readonly Dictionary<(PrimitiveKind, bool), MeshData> Units = new();
    private static readonly Dictionary<(Vector3, bool), MeshData> Capsules = new();

    /// <summary>Whether the mesh has a coarser version for when it is small on screen.</summary>
    public static bool HasLevels(Mesh mesh) => mesh.Kind is PrimitiveKind.Sphere or PrimitiveKind.Cylinder or PrimitiveKind.Cone or PrimitiveKind.Capsule;

    /// <summary>The triangles a mesh is drawn with, at the level of detail asked for where it has levels, and the
    /// scale the drawing puts on them: round and square shapes are made at unit size, capsules at their own.</summary>
    public static (MeshData Data, Vector3 Scale) Shape(Mesh mesh, bool coarse)
    {
        if (mesh.Kind == PrimitiveKind.Custom) return (mesh.Data, Vector3.One);
        coarse &= HasLevels(mesh);
        lock (Units)
        {
            if (mesh.Kind == PrimitiveKind.Capsule)
            {
                if (!Capsules.TryGetValue((mesh.Size, coarse), out var capsule))
                    Capsules[(mesh.Size, coarse)] = capsule = PrimitiveMeshes.Build(PrimitiveKind.Capsule, mesh.Size, coarse);
                return (capsule, Vector3.One);
            }
            if (!Units.TryGetValue((mesh.Kind, coarse), out var unit))
            {
                var size = mesh.Kind == PrimitiveKind.Plane ? new Vector3(1f, 0f, 1f) : Vector3.One;
                Units[(mesh.Kind, coarse)] = unit = PrimitiveMeshes.Build(mesh.Kind, size, coarse);
            }
            return (unit, mesh.Kind == PrimitiveKind.Plane ? new Vector3(mesh.Size.X, 1f, mesh.Size.Z) : mesh.Size);
        }
    }

    /// <summary>The members whose <paramref name="states"/> entry is <paramref name="state"/>, joined, coarse or not.</summary>
    public static MeshData Join(IReadOnlyList<StaticBatches.Member> members, byte[] states, byte state, bool coarse)
    {
        int vertexCount = 0, indexCount = 0;
        bool colours = false, uvs = false;
        for (int k = 0; k < members.Count; k++)
        {
            if (states[k] != state) continue;
            var (data, _) = Shape(members[k].Mesh, coarse);
            vertexCount += data.Vertices.Length;
            indexCount += data.Indices.Length;
            colours |= data.Colors != null;
            uvs |= data.Uvs != null;
        }
        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var texcoords = uvs ? new Vector2[vertexCount] : null;
        var colors = colours ? new Color[vertexCount] : null;
        var indices = new int[indexCount];
        int v0 = 0, i0 = 0;
        for (int k = 0; k < members.Count; k++)
        {
            if (states[k] != state) continue;
            var m = members[k];
            var (data, scale) = Shape(m.Mesh, coarse);
            var world = Matrix4x4.CreateScale(scale) * m.World;
            var turn = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
            var n = data.Normals!;
            for (int i = 0; i < data.Vertices.Length; i++)
            {
                vertices[v0 + i] = Vector3.Transform(data.Vertices[i], world);
                var turned = Vector3.TransformNormal(n[i], turn);
                normals[v0 + i] = turned.LengthSquared() > 1e-20f ? Vector3.Normalize(turned) : turned;
            }
            if (texcoords != null && data.Uvs != null) Array.Copy(data.Uvs, 0, texcoords, v0, data.Uvs.Length);
            if (colors != null)
            {
                if (data.Colors != null) Array.Copy(data.Colors, 0, colors, v0, data.Colors.Length);
                else Array.Fill(colors, Color.White, v0, data.Vertices.Length);
            }
            for (int i = 0; i < data.Indices.Length; i++) indices[i0 + i] = data.Indices[i] + v0;
            v0 += data.Vertices.Length;
            i0 += data.Indices.Length;
        }
        return new MeshData(vertices, indices, normals, texcoords, colors);
    }
}
