/*
 * Turns a shape kind and a size into vertex and index arrays. Build picks the generator by kind;
 * the beam cone has no kind there and is called directly. Each generator fills a Builder of its
 * own, links the vertices by index and takes the arrays from Finish, so calls share no state. Side
 * vertices must go in before caps, because Grid and the cone's loop count from vertex 0. Winding
 * is worked out from the normals, so a normal pointing inwards would turn its triangles round too.
 */
using System.Numerics;

namespace Wayside.Platform;

/// <summary>Generates the triangles of the primitive shapes, centred on the origin, wound as <see cref="MeshData"/> says.</summary>
public static class PrimitiveMeshes
{
    /// <summary>Segments around round shapes, and rings from pole to pole of spheres and capsules.</summary>
    public const int RoundSegments = 24;
    public const int SphereRings = 16;
    /// <summary>The coarser version, for shapes that are small on screen. Segment counts are multiples of 4 so
    /// that round shapes reach their full width on both axes.</summary>
    public const int CoarseSegments = 12;
    public const int CoarseRings = 6;

    /// <summary>
    /// A plane ignores size.Y. A capsule takes its radius from X and its whole height, domes
    /// included, from Y, and ignores Z. The coarse flag changes nothing for boxes and planes.
    /// </summary>
    public static MeshData Build(PrimitiveKind kind, Vector3 size, bool coarse = false)
    {
        int seg = coarse ? CoarseSegments : RoundSegments, rings = coarse ? CoarseRings : SphereRings;
        return kind switch
        {
            PrimitiveKind.Box => Box(size),
            PrimitiveKind.Plane => Plane(size.X, size.Z),
            PrimitiveKind.Sphere => Sphere(size, seg, rings),
            PrimitiveKind.Cylinder => Cylinder(size, seg),
            PrimitiveKind.Capsule => Capsule(size.X * 0.5f, size.Y, seg, rings),
            PrimitiveKind.Cone => Cone(size, seg),
            _ => throw new ArgumentException("A custom mesh has no generator.", nameof(kind)),
        };
    }

    /// <summary>
    /// Each face gets four vertices of its own, 24 in all, since a corner shared by three faces
    /// could hold only one normal and the edges would shade as if rounded.
    /// </summary>
    public static MeshData Box(Vector3 size)
    {
        var b = new Builder();
        var h = size * 0.5f;
        Vector3[] normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in normals)
        {
            // Two axes across the face; u runs along the first, v along the second.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.Cross(Vector3.UnitY, n);
            var v = Vector3.Cross(n, u);
            // The cross product gives -Z on the top face and +Z on the bottom one. Both are
            // reversed here, so the top maps its texture as Plane does, with v = 0 at +Z.
            if (MathF.Abs(n.Y) > 0.5f) v = n.Y > 0 ? Vector3.UnitZ : -Vector3.UnitZ;
            int start = b.Count;
            for (int j = 0; j < 4; j++)
            {
                float su = j is 1 or 2 ? 1f : -1f, sv = j >= 2 ? 1f : -1f;
                // n, u and v lie on three different axes, so the sum holds 1 or -1 in each
                // component and the half size scales it to a corner.
                var p = (n + u * su + v * sv) * h;
                b.Vertex(p, n, new Vector2((su + 1f) * 0.5f, 1f - (sv + 1f) * 0.5f));
            }
            b.Quad(start, start + 1, start + 2, start + 3);
        }
        return b.Finish("box");
    }

    public static MeshData Plane(float width, float depth)
    {
        var b = new Builder();
        float hx = width * 0.5f, hz = depth * 0.5f;
        b.Vertex(new Vector3(-hx, 0, -hz), Vector3.UnitY, new Vector2(0, 1));
        b.Vertex(new Vector3(hx, 0, -hz), Vector3.UnitY, new Vector2(1, 1));
        b.Vertex(new Vector3(hx, 0, hz), Vector3.UnitY, new Vector2(1, 0));
        b.Vertex(new Vector3(-hx, 0, hz), Vector3.UnitY, new Vector2(0, 0));
        b.Quad(0, 1, 2, 3);
        return b.Finish("plane");
    }

    public static MeshData Sphere(Vector3 size, int segments = RoundSegments, int rings = SphereRings)
    {
        var b = new Builder();
        var r = size * 0.5f;
        for (int ring = 0; ring <= rings; ring++)
        {
            float lat = MathF.PI * ring / rings; // 0 at the top
            // Runs to segments inclusive: the last vertex sits where the first does but has u = 1,
            // so the texture does not run backwards across the closing strip.
            for (int s = 0; s <= segments; s++)
            {
                float lon = 2f * MathF.PI * s / segments;
                var dir = new Vector3(MathF.Sin(lat) * MathF.Cos(lon), MathF.Cos(lat), MathF.Sin(lat) * MathF.Sin(lon));
                // On a stretched sphere the normal is not the direction from the centre. With
                // radii (2, 1, 1), the direction (0.707, 0.707, 0) becomes (0.354, 0.707, 0)
                // before normalising.
                b.Vertex(dir * r, SafeNormal(dir / r), new Vector2((float)s / segments, (float)ring / rings));
            }
        }
        b.Grid(0, rings, segments);
        return b.Finish("sphere");
    }

    public static MeshData Capsule(float radius, float height, int segments = RoundSegments, int rings = SphereRings)
    {
        var b = new Builder();
        // Half the length of the straight part: radius 0.5 and height 2 leave 0.5. At a height of
        // twice the radius or less it is 0, giving a full sphere whose empty middle band Triangle
        // drops.
        float half = MathF.Max(0f, height * 0.5f - radius);
        // The ring count must be even for this row to be the equator: 16 gives row 8 at 90
        // degrees, but 5 would give row 2 at 72.
        int halfRings = rings / 2;
        // Rows from the top pole to the bottom pole; the equator row appears twice, once per hemisphere,
        // and the band between them is the straight part.
        int rows = 0;
        for (int ring = 0; ring <= rings; ring++)
        {
            for (int copy = 0; copy < (ring == halfRings ? 2 : 1); copy++)
            {
                float lat = MathF.PI * ring / rings;
                float offset = ring < halfRings || (ring == halfRings && copy == 0) ? half : -half;
                for (int s = 0; s <= segments; s++)
                {
                    float lon = 2f * MathF.PI * s / segments;
                    var dir = new Vector3(MathF.Sin(lat) * MathF.Cos(lon), MathF.Cos(lat), MathF.Sin(lat) * MathF.Sin(lon));
                    var p = dir * radius + new Vector3(0, offset, 0);
                    // Follows height, not ring number, so the long straight band gets its due
                    // share of the texture. At height 2 the top pole has p.Y = 1 and v = 0.
                    float v = height <= 0 ? 0 : 0.5f - p.Y / height;
                    b.Vertex(p, dir, new Vector2((float)s / segments, v));
                }
                rows++;
            }
        }
        b.Grid(0, rows - 1, segments);
        return b.Finish("capsule");
    }

    public static MeshData Cylinder(Vector3 size, int segments = RoundSegments)
    {
        var b = new Builder();
        float rx = size.X * 0.5f, rz = size.Z * 0.5f, hy = size.Y * 0.5f;
        for (int row = 0; row < 2; row++)
        for (int s = 0; s <= segments; s++)
        {
            float a = 2f * MathF.PI * s / segments;
            var ring = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            b.Vertex(new Vector3(ring.X * rx, row == 0 ? hy : -hy, ring.Z * rz), SafeNormal(new Vector3(ring.X / rx, 0, ring.Z / rz)),
                new Vector2((float)s / segments, row));
        }
        b.Grid(0, 1, segments);
        // The caps repeat the rim with vertical normals, which keeps the edge sharp.
        Cap(b, segments, rx, rz, hy, Vector3.UnitY);
        Cap(b, segments, rx, rz, -hy, -Vector3.UnitY);
        return b.Finish("cylinder");
    }

    public static MeshData Cone(Vector3 size, int segments = RoundSegments)
    {
        var b = new Builder();
        float rx = size.X * 0.5f, rz = size.Z * 0.5f, hy = size.Y * 0.5f;
        // Upward part of the side normal against a horizontal part of 1: radius 0.5 and height 1
        // give 0.5.
        float slope = size.Y <= 0 ? 0 : MathF.Max(rx, rz) / size.Y;
        for (int s = 0; s <= segments; s++)
        {
            float a = 2f * MathF.PI * s / segments;
            float am = 2f * MathF.PI * (s + 0.5f) / segments;
            var n = SafeNormal(new Vector3(MathF.Cos(a), slope, MathF.Sin(a)));
            var nm = SafeNormal(new Vector3(MathF.Cos(am), slope, MathF.Sin(am)));
            b.Vertex(new Vector3(MathF.Cos(a) * rx, -hy, MathF.Sin(a) * rz), n, new Vector2((float)s / segments, 1));
            // The tip is repeated for each segment with the normal of that segment's middle angle,
            // because a single tip vertex could not face all the sides at once.
            b.Vertex(new Vector3(0, hy, 0), nm, new Vector2((s + 0.5f) / segments, 0));
        }
        for (int s = 0; s < segments; s++) b.Triangle(s * 2, s * 2 + 1, s * 2 + 2);
        Cap(b, segments, rx, rz, -hy, -Vector3.UnitY);
        return b.Finish("cone");
    }

    /// <summary>The open cone of a light beam: point at the origin, opening along +Z to radius 1 at length 1;
    /// normals point out of the side.</summary>
    public static MeshData BeamCone()
    {
        var b = new Builder();
        for (int s = 0; s <= RoundSegments; s++)
        {
            float a = 2f * MathF.PI * s / RoundSegments;
            var ring = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
            var n = Vector3.Normalize(ring - new Vector3(0, 0, 1));
            // The narrow end is a ring of radius 0.02, not a true point, so each side strip stays
            // a quad with four distinct corners.
            b.Vertex(ring * 0.02f, n, new Vector2((float)s / RoundSegments, 0));
            b.Vertex(ring + new Vector3(0, 0, 1), n, new Vector2((float)s / RoundSegments, 1));
        }
        for (int s = 0; s < RoundSegments; s++) b.Quad(s * 2, s * 2 + 2, s * 2 + 3, s * 2 + 1);
        return b.Finish("beam");
    }

    private static void Cap(Builder b, int segments, float rx, float rz, float y, Vector3 n)
    {
        int centre = b.Count;
        b.Vertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        for (int s = 0; s <= segments; s++)
        {
            float a = 2f * MathF.PI * s / segments;
            b.Vertex(new Vector3(MathF.Cos(a) * rx, y, MathF.Sin(a) * rz), n,
                new Vector2(0.5f + MathF.Cos(a) * 0.5f, 0.5f - MathF.Sin(a) * 0.5f));
        }
        // One corner order serves both caps; Triangle reverses it for the cap facing up.
        for (int s = 0; s < segments; s++) b.Triangle(centre, centre + 1 + s, centre + 2 + s);
    }

    /// <summary>
    /// Normalising a zero vector would give NaN, so anything shorter than about 1e-6 becomes
    /// straight up.
    /// </summary>
    private static Vector3 SafeNormal(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.UnitY;

    /// <summary>Collects vertices and triangles; each triangle is turned to face the way its vertices' normals point,
    /// so the generators need not care about the order they list corners in.</summary>
    private sealed class Builder
    {
        private readonly List<Vector3> positions = new();
        private readonly List<Vector3> normals = new();
        private readonly List<Vector2> uvs = new();
        private readonly List<int> indices = new();

        public int Count => positions.Count;

        public void Vertex(Vector3 p, Vector3 n, Vector2 uv)
        {
            positions.Add(p);
            normals.Add(n);
            uvs.Add(uv);
        }

        /// <summary>
        /// All three vertices must have been added already, since their positions and normals are
        /// read here.
        /// </summary>
        public void Triangle(int a, int b, int c)
        {
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            // The limit is absolute, so tiny shapes lose triangles as well: legs of 0.0003 at a
            // right angle give 8.1e-15 and are dropped.
            if (face.LengthSquared() < 1e-14f) return; // a pole's sliver
            var n = normals[a] + normals[b] + normals[c];
            if (Vector3.Dot(face, n) < 0) (b, c) = (c, b);
            indices.Add(a);
            indices.Add(b);
            indices.Add(c);
        }

        /// <summary>
        /// Corners must run round the edge, as the split is along a to c. Each half is tested
        /// alone, so at a pole one half is dropped and the other kept.
        /// </summary>
        public void Quad(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        /// <summary>Rows of (segments + 1) vertices from row <paramref name="first"/> to <paramref name="last"/>.</summary>
        public void Grid(int first, int last, int segments)
        {
            int stride = segments + 1;
            for (int row = first; row < last; row++)
            for (int s = 0; s < segments; s++)
            {
                // With 24 segments the stride is 25, so row 1, s = 0 joins vertices 25, 26, 51 and
                // 50.
                int i0 = row * stride + s, i1 = i0 + 1, i2 = i0 + stride + 1, i3 = i0 + stride;
                Quad(i0, i1, i2, i3);
            }
        }

        public MeshData Finish(string name) =>
            new(positions.ToArray(), indices.ToArray(), normals.ToArray(), uvs.ToArray()) { Name = name };
    }
}
