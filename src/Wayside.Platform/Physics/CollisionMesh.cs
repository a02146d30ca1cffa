using System.Numerics;

namespace Wayside.Platform;

/// <summary>
/// Triangles for a <see cref="MeshCollider"/>: vertex positions in the object's frame and three indices per
/// triangle. Kept apart from any drawing mesh so that collision geometry can be simpler than what is drawn.
/// </summary>
public sealed class CollisionMesh
{
    public CollisionMesh(IReadOnlyList<Vector3> vertices, IReadOnlyList<int> indices)
    {
        if (indices.Count % 3 != 0) throw new ArgumentException("Indices come in threes, one triple per triangle.", nameof(indices));
        foreach (var i in indices)
            if (i < 0 || i >= vertices.Count) throw new ArgumentOutOfRangeException(nameof(indices), $"Index {i} has no vertex.");
        Vertices = vertices.ToArray();
        Indices = indices.ToArray();
    }

    public Vector3[] Vertices { get; }
    public int[] Indices { get; }
    public int TriangleCount => Indices.Length / 3;

    /// <summary>A box of the given full size centred on the origin, as twelve triangles.</summary>
    public static CollisionMesh Box(Vector3 size)
    {
        var h = size / 2f;
        var v = new List<Vector3>();
        for (int i = 0; i < 8; i++)
            v.Add(new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z));
        int[] idx =
        {
            0, 2, 1, 1, 2, 3, 4, 5, 6, 5, 7, 6, 0, 1, 4, 1, 5, 4,
            2, 6, 3, 3, 6, 7, 0, 4, 2, 2, 4, 6, 1, 3, 5, 3, 7, 5,
        };
        return new CollisionMesh(v, idx);
    }

    /// <summary>A flat grid of quads in the XZ plane whose heights come from <paramref name="height"/>(x, z):
    /// terrain and ramps.</summary>
    public static CollisionMesh HeightGrid(float sizeX, float sizeZ, int cellsX, int cellsZ, Func<float, float, float> height)
    {
        var v = new List<Vector3>();
        for (int j = 0; j <= cellsZ; j++)
        for (int i = 0; i <= cellsX; i++)
        {
            float x = -sizeX / 2f + sizeX * i / cellsX, z = -sizeZ / 2f + sizeZ * j / cellsZ;
            v.Add(new Vector3(x, height(x, z), z));
        }
        var idx = new List<int>();
        int row = cellsX + 1;
        for (int j = 0; j < cellsZ; j++)
        for (int i = 0; i < cellsX; i++)
        {
            int a = j * row + i, b = a + 1, c = a + row, d = c + 1;
            idx.AddRange(new[] { a, c, b, b, c, d });
        }
        return new CollisionMesh(v, idx);
    }
}
