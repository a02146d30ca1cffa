using System.Numerics;
using Wayside.Platform;

namespace Wayside.Game.World;

/// <summary>
/// Shapes the primitives do not give: boxes whose texture repeats by the metre (so a long wall and a short
/// one show the same grain), boxes centred away from their origin (door leaves that turn about a hinge),
/// and convex solids from a list of corners (roof gables, wedges). Meshes of the same size are made once
/// and shared by every scene.
/// </summary>
internal static class WorldMeshes
{
    private static readonly Dictionary<(Vector3 Size, Vector3 Centre), Mesh> Boxes = new();

    /// <summary>A box of <paramref name="size"/> centred at <paramref name="centre"/>; one texture repeat per metre.</summary>
    public static Mesh OffsetBox(Vector3 size, Vector3 centre)
    {
        lock (Boxes)
        {
            if (Boxes.TryGetValue((size, centre), out var made)) return made;
            var box = PrimitiveMeshes.Box(size);
            var vertices = box.Vertices.ToArray();
            var uvs = box.Uvs!.ToArray();
            var normals = box.Normals!;
            for (int i = 0; i < vertices.Length; i++)
            {
                var n = normals[i];
                // The same face axes the primitive box uses, so u and v keep their directions.
                bool flat = MathF.Abs(n.Y) > 0.5f;
                var u = flat ? Vector3.UnitX : Vector3.Cross(Vector3.UnitY, n);
                var v = flat ? Vector3.UnitZ : Vector3.Cross(n, u);
                uvs[i] *= new Vector2(MathF.Abs(Vector3.Dot(u, size)), MathF.Abs(Vector3.Dot(v, size)));
                vertices[i] += centre;
            }
            var data = new MeshData(vertices, box.Indices.ToArray(), normals.ToArray(), uvs) { Name = "box" };
            return Boxes[(size, centre)] = Mesh.FromData(data);
        }
    }

    public static Mesh Box(Vector3 size) => OffsetBox(size, Vector3.Zero);

    /// <summary>
    /// A convex solid from its faces, each a flat polygon of corners in any order round the face. Every face
    /// gets its own vertices (crisp edges) and is turned to face away from the solid's middle; its uvs are the
    /// face's corners in metres along its two widest axes.
    /// </summary>
    public static Mesh Convex(string name, params Vector3[][] faces)
    {
        var middle = Vector3.Zero;
        int count = 0;
        foreach (var f in faces)
        foreach (var p in f)
        {
            middle += p;
            count++;
        }
        middle /= Math.Max(1, count);

        var vertices = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        foreach (var face in faces)
        {
            var n = Vector3.Normalize(Vector3.Cross(face[1] - face[0], face[2] - face[0]));
            var faceMiddle = face.Aggregate(Vector3.Zero, (a, p) => a + p) / face.Length;
            if (Vector3.Dot(n, faceMiddle - middle) < 0f) n = -n;
            var a1 = MathF.Abs(n.Y) > 0.7f ? Vector3.UnitX : Vector3.Normalize(Vector3.Cross(Vector3.UnitY, n));
            var a2 = Vector3.Cross(n, a1);
            int start = vertices.Count;
            foreach (var p in face)
            {
                vertices.Add(p);
                uvs.Add(new Vector2(Vector3.Dot(p, a1), -Vector3.Dot(p, a2)));
            }
            for (int i = 1; i + 1 < face.Length; i++)
            {
                int a = start, b = start + i, c = start + i + 1;
                var turn = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
                if (Vector3.Dot(turn, n) < 0f) (b, c) = (c, b);
                indices.Add(a);
                indices.Add(b);
                indices.Add(c);
            }
        }
        var normals = new Vector3[vertices.Count];
        for (int i = 0; i + 2 < indices.Count; i += 3)
        {
            var face = Vector3.Normalize(Vector3.Cross(vertices[indices[i + 1]] - vertices[indices[i]], vertices[indices[i + 2]] - vertices[indices[i]]));
            normals[indices[i]] = normals[indices[i + 1]] = normals[indices[i + 2]] = face;
        }
        return Mesh.FromData(new MeshData(vertices.ToArray(), indices.ToArray(), normals, uvs.ToArray()) { Name = name });
    }

    /// <summary>A triangular prism: the end wall under a pitched roof, <paramref name="width"/> wide at its foot,
    /// <paramref name="height"/> to the ridge, <paramref name="thickness"/> deep along Z; the foot at y = 0.</summary>
    public static Mesh Gable(float width, float height, float thickness)
    {
        float w = width / 2f, t = thickness / 2f;
        Vector3 a = new(-w, 0, -t), b = new(w, 0, -t), c = new(0, height, -t);
        Vector3 a2 = new(-w, 0, t), b2 = new(w, 0, t), c2 = new(0, height, t);
        return Convex("gable", [a, b, c], [a2, b2, c2], [a, b, b2, a2], [b, c, c2, b2], [c, a, a2, c2]);
    }

    /// <summary>A wedge: a box whose top slopes from <paramref name="backHeight"/> at -Z to <paramref name="frontHeight"/> at +Z.</summary>
    public static Mesh Wedge(float width, float depth, float backHeight, float frontHeight)
    {
        float w = width / 2f, d = depth / 2f;
        Vector3 p0 = new(-w, 0, -d), p1 = new(w, 0, -d), p2 = new(w, 0, d), p3 = new(-w, 0, d);
        Vector3 q0 = new(-w, backHeight, -d), q1 = new(w, backHeight, -d), q2 = new(w, frontHeight, d), q3 = new(-w, frontHeight, d);
        return Convex("wedge", [p0, p1, p2, p3], [q0, q1, q2, q3], [p0, p1, q1, q0], [p2, p3, q3, q2], [p1, p2, q2, q1], [p3, p0, q0, q3]);
    }
}
