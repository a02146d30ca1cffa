using System.Numerics;
using Wayside.Game.Objects;
using Wayside.Platform;

namespace Wayside.Game.World;

/// <summary>
/// The ground: one grid of triangles several hundred metres across, with gentle dunes in the desert and
/// rolling hills in the green land, flat along the road and under the settlement. Its mesh and collision
/// triangles depend only on the land, so they are made once per land and shared by every later build.
/// </summary>
internal static class LandTerrain
{
    /// <summary>The grid of a land's terrain: its lines across and along, and the height at every crossing.</summary>
    private sealed record Grid(float[] Xs, float[] Zs, float[] Heights);

    private static readonly Dictionary<Land, (Mesh Mesh, CollisionMesh Collision, Grid Grid)> Made = new();

    /// <summary>Height of the ground at a point, in metres (0 on the flat ground): the shape the terrain is
    /// made from. The triangles follow it exactly at the grid's crossings; see <see cref="SurfaceHeight"/>.</summary>
    public static float Height(Land land, float x, float z)
    {
        float d = LandLayout.FlatDistance(x, z);
        if (d <= 0f) return 0f;
        float rise = SmoothStep(0f, 45f, d);
        return rise * (land == Land.Desert ? Dunes(x, z) : Hills(x, z));
    }

    private static readonly LandNoise DuneNoise = new(1101);
    private static readonly LandNoise HillNoise = new(2203);

    private static float Dunes(float x, float z)
    {
        // Long crests across the wind with a wandering line, over a slow swell.
        float swell = DuneNoise.Fractal(x / 170f, z / 170f, 3) * 12f;
        float warp = DuneNoise.Fractal(x / 80f + 5f, z / 80f, 2) * 4f;
        float along = (x * 0.8f + z * 0.6f) / 26f + warp;
        float crest = 0.5f + 0.5f * MathF.Sin(along);
        crest = crest * crest * crest;
        return swell + crest * (2f + DuneNoise.Value(x / 60f, z / 60f) * 4.5f);
    }

    private static float Hills(float x, float z)
    {
        float hills = HillNoise.Fractal(x / 210f, z / 210f, 4);
        return hills * hills * 26f + HillNoise.Fractal(x / 55f, z / 55f, 2) * 2.5f;
    }

    private static float SmoothStep(float a, float b, float v)
    {
        float t = Math.Clamp((v - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Height of the terrain's triangles at a point: what a character really stands on, where the
    /// coarse cells far out can lie a metre or two off <see cref="Height"/>. Beyond the grid, its edge.</summary>
    public static float SurfaceHeight(Land land, float x, float z)
    {
        var g = Get(land).Grid;
        int i = Cell(g.Xs, x), j = Cell(g.Zs, z);
        float u = Math.Clamp((x - g.Xs[i]) / (g.Xs[i + 1] - g.Xs[i]), 0f, 1f);
        float v = Math.Clamp((z - g.Zs[j]) / (g.Zs[j + 1] - g.Zs[j]), 0f, 1f);
        int nx = g.Xs.Length;
        float a = g.Heights[j * nx + i], b = g.Heights[j * nx + i + 1];
        float c = g.Heights[(j + 1) * nx + i], d = g.Heights[(j + 1) * nx + i + 1];
        // The cell is cut along its b-c diagonal, as the triangles are made below.
        return u + v <= 1f ? a + u * (b - a) + v * (c - a) : d + (1f - u) * (c - d) + (1f - v) * (b - d);
    }

    /// <summary>The index of the cell of <paramref name="lines"/> that holds <paramref name="v"/>, kept on the grid.</summary>
    private static int Cell(float[] lines, float v)
    {
        int k = Array.BinarySearch(lines, v);
        if (k < 0) k = ~k - 1;
        return Math.Clamp(k, 0, lines.Length - 2);
    }

    public static SceneObject Build(WorldKit kit, Transform parent)
    {
        var (mesh, collision, _) = Get(kit.Land);
        var ground = kit.Shape(parent, "Terrain", mesh, Vector3.Zero, kit.Paint.Ground);
        ground.Tag = Tags.Ground;
        ground.GetComponent<MeshRenderer>()!.CastsShadows = false;
        ground.AddComponent<MeshCollider>(c => c.Mesh = collision);
        return ground;
    }

    private static (Mesh Mesh, CollisionMesh Collision, Grid Grid) Get(Land land)
    {
        lock (Made)
        {
            if (!Made.TryGetValue(land, out var made)) Made[land] = made = Make(land);
            return made;
        }
    }

    private static (Mesh, CollisionMesh, Grid) Make(Land land)
    {
        // Fine cells where the player walks and looks closely, coarser ones out to the edges where fog softens
        // the land, and coarse ones beyond the edges where nobody goes: still one grid (no cracks), and far
        // fewer collision triangles to set up at every scene load.
        var xs = Lines(LandLayout.TerrainWidth / 2f, LandLayout.FineHalfWidth, LandLayout.MidHalfWidth);
        var zs = Lines(LandLayout.TerrainLength / 2f, LandLayout.FineHalfLength, LandLayout.MidHalfLength);
        int nx = xs.Length - 1, nz = zs.Length - 1;
        var vertices = new Vector3[(nx + 1) * (nz + 1)];
        var heights = new float[vertices.Length];
        var uvs = new Vector2[vertices.Length];
        var colors = new Color[vertices.Length];
        var tint = new LandNoise(land == Land.Desert ? 3301u : 4409u);
        for (int j = 0; j <= nz; j++)
        for (int i = 0; i <= nx; i++)
        {
            float x = xs[i], z = zs[j];
            float h = Height(land, x, z);
            int k = j * (nx + 1) + i;
            vertices[k] = new Vector3(x, h, z);
            heights[k] = h;
            uvs[k] = new Vector2(x, z) * 0.25f;
            colors[k] = Tint(land, tint, x, z, h);
        }
        var indices = new int[nx * nz * 6];
        int n = 0;
        for (int j = 0; j < nz; j++)
        for (int i = 0; i < nx; i++)
        {
            int a = j * (nx + 1) + i, b = a + 1, c = a + nx + 1, d = c + 1;
            // a, c, b faces up in our frame (see MeshData).
            indices[n++] = a; indices[n++] = c; indices[n++] = b;
            indices[n++] = b; indices[n++] = c; indices[n++] = d;
        }
        var data = new MeshData(vertices, indices, null, uvs, colors) { Name = "terrain" };
        return (Mesh.FromData(data), Solid(xs, zs, vertices), new Grid(xs, zs, heights));
    }

    /// <summary>The collision triangles: the same grid, but only out to a little beyond the edges. The ground
    /// further out is only ever seen (nobody gets past the edges), and leaving it out keeps the physics and the
    /// walkability grid made from it to the land that is used.</summary>
    private static CollisionMesh Solid(float[] xs, float[] zs, Vector3[] vertices)
    {
        int nx = xs.Length;
        int i0 = Array.IndexOf(xs, -LandLayout.MidHalfWidth), i1 = Array.IndexOf(xs, LandLayout.MidHalfWidth);
        int j0 = Array.IndexOf(zs, -LandLayout.MidHalfLength), j1 = Array.IndexOf(zs, LandLayout.MidHalfLength);
        if (i0 < 0 || i1 < 0 || j0 < 0 || j1 < 0) throw new InvalidOperationException("The solid ground must end on lines of the terrain's grid.");
        int w = i1 - i0;
        var solid = new List<Vector3>((w + 1) * (j1 - j0 + 1));
        for (int j = j0; j <= j1; j++)
        for (int i = i0; i <= i1; i++)
            solid.Add(vertices[j * nx + i]);
        var indices = new List<int>(w * (j1 - j0) * 6);
        for (int j = 0; j < j1 - j0; j++)
        for (int i = 0; i < w; i++)
        {
            int a = j * (w + 1) + i, b = a + 1, c = a + w + 1, d = c + 1;
            indices.AddRange([a, c, b, b, c, d]);
        }
        return new CollisionMesh(solid, indices);
    }

    /// <summary>Grid lines from -<paramref name="half"/> to <paramref name="half"/>: fine cells within
    /// <paramref name="fineHalf"/> of the middle, middling ones out to <paramref name="midHalf"/>, coarse beyond.</summary>
    private static float[] Lines(float half, float fineHalf, float midHalf)
    {
        var lines = new List<float>();
        float fine = LandLayout.TerrainCell, mid = LandLayout.MidTerrainCell, far = LandLayout.FarTerrainCell;
        // From the middle outwards, so the fine and middling lines fall on whole cells from the centre.
        var side = new List<float>();
        float v = 0f;
        for (; v < fineHalf - 1e-3f; v += fine) side.Add(v);
        for (; v < midHalf - 1e-3f; v += mid) side.Add(v);
        for (; v < half - 0.5f * far; v += far) side.Add(v);
        side.Add(half);
        for (int i = side.Count - 1; i >= 1; i--) lines.Add(-side[i]);
        lines.AddRange(side);
        return lines.ToArray();
    }

    /// <summary>Patches of lighter and darker ground so that the land does not look painted in one colour.</summary>
    private static Color Tint(Land land, LandNoise noise, float x, float z, float h)
    {
        float patch = noise.Fractal(x / 45f, z / 45f, 3);
        float fine = noise.Value(x / 9f, z / 9f);
        if (land == Land.Desert)
        {
            float crest = Math.Clamp(h / 10f, 0f, 1f);
            var c = Color.Lerp(new Color(0.88f, 0.80f, 0.70f), new Color(1.04f, 1.0f, 0.94f), patch * 0.7f + crest * 0.3f);
            return c * (0.94f + fine * 0.1f);
        }
        float dry = Math.Clamp((patch - 0.55f) * 3f, 0f, 1f);
        var g = Color.Lerp(new Color(0.78f, 0.92f, 0.70f), new Color(1.05f, 1.02f, 0.78f), dry);
        return g * (0.88f + fine * 0.16f + Math.Clamp(h / 40f, 0f, 0.1f));
    }
}
