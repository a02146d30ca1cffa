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
    private static readonly Dictionary<Land, (Mesh Mesh, CollisionMesh Collision)> Made = new();

    /// <summary>Height of the ground at a point, in metres (0 on the flat ground).</summary>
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

    public static SceneObject Build(WorldKit kit, Transform parent)
    {
        var (mesh, collision) = Get(kit.Land);
        var ground = kit.Shape(parent, "Terrain", mesh, Vector3.Zero, kit.Paint.Ground);
        ground.Tag = Tags.Ground;
        ground.GetComponent<MeshRenderer>()!.CastsShadows = false;
        ground.AddComponent<MeshCollider>(c => c.Mesh = collision);
        return ground;
    }

    public static (Mesh Mesh, CollisionMesh Collision) Get(Land land)
    {
        lock (Made)
        {
            if (!Made.TryGetValue(land, out var made)) Made[land] = made = Make(land);
            return made;
        }
    }

    private static (Mesh, CollisionMesh) Make(Land land)
    {
        // Fine cells where the player walks and looks closely, coarse ones far out where fog softens the land:
        // still one grid (no cracks), and far fewer collision triangles to set up at every scene load.
        var xs = Lines(LandLayout.TerrainWidth / 2f, LandLayout.FineHalfWidth);
        var zs = Lines(LandLayout.TerrainLength / 2f, LandLayout.FineHalfLength);
        int nx = xs.Length - 1, nz = zs.Length - 1;
        var vertices = new Vector3[(nx + 1) * (nz + 1)];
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
        return (Mesh.FromData(data), new CollisionMesh(vertices, indices));
    }

    /// <summary>Grid lines from -<paramref name="half"/> to <paramref name="half"/>: every fine cell within
    /// <paramref name="fineHalf"/> of the middle, coarse cells beyond.</summary>
    private static float[] Lines(float half, float fineHalf)
    {
        var lines = new List<float>();
        float fine = LandLayout.TerrainCell, coarse = LandLayout.FarTerrainCell;
        for (float v = -half; v < -fineHalf - 0.5f * coarse; v += coarse) lines.Add(v);
        for (float v = -fineHalf; v < fineHalf - 0.5f * fine; v += fine) lines.Add(v);
        for (float v = fineHalf; v < half - 0.5f * coarse; v += coarse) lines.Add(v);
        lines.Add(half);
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
