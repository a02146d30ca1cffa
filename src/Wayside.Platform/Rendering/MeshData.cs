using System.Numerics;

namespace Wayside.Platform;

/// <summary>
/// Triangles made in code (terrain, road, any shape the primitives cannot give). Front faces wind
/// clockwise when seen from the front, in our X right, Y up, Z forward frame: for a triangle a, b, c,
/// cross(b - a, c - a) points out of the surface. Normals and uvs are optional (normals are then
/// computed); per-vertex colours multiply the material's colour. Index ranges in
/// <see cref="SubMeshes"/> let one mesh carry several materials of a renderer, one range each.
/// After changing the arrays call <see cref="MarkChanged"/> so the window uploads them again.
/// </summary>
public sealed class MeshData
{
    public MeshData(Vector3[] vertices, int[] indices, Vector3[]? normals = null, Vector2[]? uvs = null, Color[]? colors = null)
    {
        Vertices = vertices;
        Indices = indices;
        Normals = normals;
        Uvs = uvs;
        Colors = colors;
        Validate();
        if (Normals == null) RecalculateNormals();
    }

    public Vector3[] Vertices { get; private set; }
    public int[] Indices { get; private set; }
    public Vector3[]? Normals { get; private set; }
    public Vector2[]? Uvs { get; private set; }
    public Color[]? Colors { get; private set; }
    /// <summary>Ranges of <see cref="Indices"/> (start, count), one per material; empty means one range of all.</summary>
    public List<(int Start, int Count)> SubMeshes { get; } = new();
    public string Name { get; set; } = "mesh";
    /// <summary>Raised by <see cref="MarkChanged"/>.</summary>
    public int Version { get; private set; }

    public int TriangleCount => Indices.Length / 3;
    public int SubMeshCount => Math.Max(1, SubMeshes.Count);

    public (int Start, int Count) SubMesh(int index) =>
        SubMeshes.Count == 0 ? (0, Indices.Length) : SubMeshes[index];

    /// <summary>The box round the vertices, worked out again only after <see cref="MarkChanged"/>.</summary>
    public Bounds ComputeBounds()
    {
        if (boundsVersion == Version) return bounds;
        bounds = MeasureBounds();
        boundsVersion = Version;
        return bounds;
    }

    private Bounds bounds;
    private int boundsVersion = -1;

    private Bounds MeasureBounds()
    {
        if (Vertices.Length == 0) return default;
        var min = Vertices[0];
        var max = Vertices[0];
        foreach (var v in Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        return Bounds.FromMinMax(min, max);
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted mean of its triangles' normals.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[Vertices.Length];
        for (int i = 0; i + 2 < Indices.Length; i += 3)
        {
            int a = Indices[i], b = Indices[i + 1], c = Indices[i + 2];
            var face = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }
        for (int i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        Normals = n;
    }

    /// <summary>Turns every triangle the other way round (for meshes written with the opposite winding).</summary>
    public void FlipWinding()
    {
        for (int i = 0; i + 2 < Indices.Length; i += 3) (Indices[i + 1], Indices[i + 2]) = (Indices[i + 2], Indices[i + 1]);
        if (Normals != null)
            for (int i = 0; i < Normals.Length; i++) Normals[i] = -Normals[i];
        MarkChanged();
    }

    public void Replace(Vector3[] vertices, int[] indices, Vector3[]? normals = null, Vector2[]? uvs = null, Color[]? colors = null)
    {
        Vertices = vertices;
        Indices = indices;
        Normals = normals;
        Uvs = uvs;
        Colors = colors;
        Validate();
        if (Normals == null) RecalculateNormals();
        MarkChanged();
    }

    public void MarkChanged() => Version++;

    private void Validate()
    {
        if (Indices.Length % 3 != 0) throw new ArgumentException("Indices come in threes (triangles).");
        foreach (int i in Indices)
            if ((uint)i >= (uint)Vertices.Length) throw new ArgumentException($"Index {i} is past the {Vertices.Length} vertices.");
        if (Normals != null && Normals.Length != Vertices.Length) throw new ArgumentException("One normal per vertex.");
        if (Uvs != null && Uvs.Length != Vertices.Length) throw new ArgumentException("One uv per vertex.");
        if (Colors != null && Colors.Length != Vertices.Length) throw new ArgumentException("One colour per vertex.");
    }
}
