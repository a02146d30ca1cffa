/*
 * Caches uploaded meshes and hands their chunks to the draws. Get picks a cache by mesh kind,
 * uploads on a miss and stamps the entry with the frame counter; BeginFrame advances that counter,
 * so it should run once a frame, before the draws. Every upload passes through Upload, which
 * splits and renumbers the vertices, and Build, which fills the library's buffers. The chunks stay
 * owned here and are unloaded by a sweep, a new data version or Dispose, so callers should ask
 * again rather than keep them.
 */
using System.Numerics;
using Raylib_cs;
using Wayside.Platform;
using PMesh = Wayside.Platform.Mesh;
using RMesh = Raylib_cs.Mesh;

namespace Wayside.Desktop.Rendering;

/// <summary>
/// The meshes on the graphics card. Box, plane, sphere, cylinder and cone are uploaded once at unit
/// size and scaled by the draw's matrix; capsules once per size; custom mesh data once per version.
/// Triangles are turned round on upload because the drawing mirrors Z into the library's
/// right-handed frame. Data no scene has drawn for a while is freed.
/// </summary>
internal sealed unsafe class GpuMeshes : IDisposable
{
    /// <summary>
    /// With 65535 vertices the highest index is 65534, which fits a ushort.
    /// </summary>
    private const int MaxVerticesPerChunk = 65535;
    /// <summary>
    /// The sweep runs only on every 300th frame, so an entry really goes 601 to 900 frames after
    /// its last use.
    /// </summary>
    private const long FreeAfterFrames = 600;

    private sealed class Entry
    {
        public RMesh[][] Parts = Array.Empty<RMesh[]>(); // per sub-mesh, one or more chunks
        /// <summary>
        /// Only custom data sets this; the other caches leave it at 0 and never compare it.
        /// </summary>
        public int Version;
        public long LastUsed;
    }

    /// <summary>
    /// Keyed by kind and coarse flag. The sweep skips these, so they last until Dispose.
    /// </summary>
    private readonly Dictionary<(PrimitiveKind, bool), Entry> units = new();
    private readonly Dictionary<(int, int, bool), Entry> capsules = new();
    /// <summary>
    /// Keyed by object identity, so two equal MeshData objects get separate uploads.
    /// </summary>
    private readonly Dictionary<MeshData, Entry> custom = new(ReferenceEqualityComparer.Instance);
    private long frame;

    public RMesh BeamCone { get; }
    public RMesh SkySphere { get; }

    public GpuMeshes()
    {
        // A count of -1 means up to the last index. Only the first chunk is kept, so the shape
        // must have a triangle and fit in one chunk.
        BeamCone = Upload(PrimitiveMeshes.BeamCone(), 0, -1)[0];
        var sky = PrimitiveMeshes.Sphere(new Vector3(2f));
        sky.FlipWinding(); // seen from inside
        SkySphere = Upload(sky, 0, -1)[0];
    }

    public void BeginFrame()
    {
        frame++;
        if (frame % 300 != 0) return;
        // ToList finishes the search before the loop starts removing entries.
        foreach (var (key, e) in custom.Where(p => frame - p.Value.LastUsed > FreeAfterFrames).ToList())
        {
            Free(e);
            custom.Remove(key);
        }
        foreach (var (key, e) in capsules.Where(p => frame - p.Value.LastUsed > FreeAfterFrames).ToList())
        {
            Free(e);
            capsules.Remove(key);
        }
    }

    /// <summary>The uploaded chunks of sub-mesh <paramref name="subMesh"/> and the extra scale to apply (unit primitives);
    /// <paramref name="coarse"/> picks the round primitives' low-detail version.</summary>
    public RMesh[] Get(PMesh mesh, int subMesh, bool coarse, out Vector3 scale)
    {
        scale = Vector3.One;
        Entry e;
        switch (mesh.Kind)
        {
            case PrimitiveKind.Custom:
            {
                var data = mesh.Data;
                if (!custom.TryGetValue(data, out e!) || e.Version != data.Version)
                {
                    // Non-null here means the entry was found but its version is stale, so its
                    // buffers are released before being replaced.
                    if (e != null) Free(e);
                    e = new Entry { Version = data.Version, Parts = UploadAll(data) };
                    custom[data] = e;
                }
                break;
            }
            case PrimitiveKind.Capsule:
            {
                // Sizes are keyed in thousandths: radii-independent of rounding, 0.5 and 0.5004
                // both give 500 and share the mesh built for whichever came first. The size is
                // built in, so scale stays one.
                var key = ((int)MathF.Round(mesh.Size.X * 1000f), (int)MathF.Round(mesh.Size.Y * 1000f), coarse);
                if (!capsules.TryGetValue(key, out e!))
                {
                    e = new Entry { Parts = UploadAll(PrimitiveMeshes.Build(PrimitiveKind.Capsule, mesh.Size, coarse)) };
                    capsules[key] = e;
                }
                break;
            }
            default:
            {
                // Box and plane share one entry for both detail levels instead of uploading the
                // same key twice.
                if (mesh.Kind is PrimitiveKind.Box or PrimitiveKind.Plane) coarse = false;
                if (!units.TryGetValue((mesh.Kind, coarse), out e!))
                {
                    var unit = mesh.Kind == PrimitiveKind.Plane ? new Vector3(1, 0, 1) : Vector3.One;
                    e = new Entry { Parts = UploadAll(PrimitiveMeshes.Build(mesh.Kind, unit, coarse)) };
                    units[(mesh.Kind, coarse)] = e;
                }
                // A plane's Y scale is held at 1 so that its matrix is not flattened: size (4, 0,
                // 6) gives (4, 1, 6).
                scale = mesh.Kind == PrimitiveKind.Plane ? new Vector3(mesh.Size.X, 1f, mesh.Size.Z) : mesh.Size;
                break;
            }
        }
        e.LastUsed = frame;
        return subMesh < e.Parts.Length ? e.Parts[subMesh] : Array.Empty<RMesh>();
    }

    private static RMesh[][] UploadAll(MeshData data)
    {
        var parts = new RMesh[data.SubMeshCount][];
        for (int s = 0; s < parts.Length; s++)
        {
            var (start, count) = data.SubMesh(s);
            parts[s] = Upload(data, start, count);
        }
        return parts;
    }

    /// <summary>Uploads triangles [start, start + count) of the indices, split into chunks the 16-bit indices can address.</summary>
    private static RMesh[] Upload(MeshData data, int start, int count)
    {
        if (count < 0) count = data.Indices.Length - start;
        var chunks = new List<RMesh>();
        var map = new Dictionary<int, int>();
        var verts = new List<int>();
        var tris = new List<int>();
        // One or two leftover indices are ignored: a count of 7 gives two triangles.
        for (int i = start; i + 2 < start + count; i += 3)
        {
            // Tested before each triangle for the worst case of three new vertices, so no triangle
            // straddles two chunks. Vertices used on both sides of a split are copied into each.
            if (verts.Count + 3 > MaxVerticesPerChunk)
            {
                chunks.Add(Build(data, verts, tris));
                map.Clear();
                verts.Clear();
                tris.Clear();
            }
            // Turned round: a, c, b.
            for (int k = 0; k < 3; k++)
            {
                // For k = 0, 1, 2 the offset is 0, 2, 1, so indices 7, 8, 9 are read as 7, 9, 8.
                int src = data.Indices[i + (3 - k) % 3];
                if (!map.TryGetValue(src, out int local))
                {
                    local = verts.Count;
                    map[src] = local;
                    verts.Add(src);
                }
                tris.Add(local);
            }
        }
        if (tris.Count > 0) chunks.Add(Build(data, verts, tris));
        return chunks.ToArray();
    }

    /// <summary>
    /// Copies the listed source vertices in local order. Normals must be present, missing texture
    /// coordinates become zero, and colours are allocated only if the data has them.
    /// </summary>
    private static RMesh Build(MeshData data, List<int> verts, List<int> tris)
    {
        var m = new RMesh(verts.Count, tris.Count / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocIndices();
        if (data.Colors != null) m.AllocColors();
        var pos = m.VerticesAs<Vector3>();
        var nor = m.NormalsAs<Vector3>();
        var uv = m.TexCoordsAs<Vector2>();
        for (int i = 0; i < verts.Count; i++)
        {
            int v = verts[i];
            pos[i] = data.Vertices[v];
            nor[i] = data.Normals![v];
            uv[i] = data.Uvs?[v] ?? Vector2.Zero;
        }
        if (data.Colors != null)
        {
            var col = m.ColorsAs<byte>();
            for (int i = 0; i < verts.Count; i++)
            {
                var (r, g, b, a) = data.Colors[verts[i]].ToBytes();
                col[i * 4] = r;
                col[i * 4 + 1] = g;
                col[i * 4 + 2] = b;
                col[i * 4 + 3] = a;
            }
        }
        var idx = m.IndicesAs<ushort>();
        for (int i = 0; i < tris.Count; i++) idx[i] = (ushort)tris[i];
        // Fills in the buffer ids on m, so it must come after all the copying; false asks for
        // static buffers.
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    private static void Free(Entry e)
    {
        foreach (var part in e.Parts)
        foreach (var m in part)
            Raylib.UnloadMesh(m);
        // Emptied so that a second Free of the same entry unloads nothing.
        e.Parts = Array.Empty<RMesh[]>();
    }

    /// <summary>
    /// Must run while the graphics context still exists. The beam cone and sky sphere sit outside
    /// the caches, so they are unloaded separately.
    /// </summary>
    public void Dispose()
    {
        foreach (var e in units.Values.Concat(capsules.Values).Concat(custom.Values)) Free(e);
        units.Clear();
        capsules.Clear();
        custom.Clear();
        Raylib.UnloadMesh(BeamCone);
        Raylib.UnloadMesh(SkySphere);
    }
}
