using System.Numerics;
using Wayside.Platform;

namespace Wayside.Game.World;

/// <summary>
/// The land beyond the terrain: a coarse skirt of the same dunes or hills out past the far plane, so the
/// ground runs on into the haze instead of ending at an edge against the sky. Nobody walks there: it has no
/// collider. It starts a little inside the terrain and just under it, so no crack shows where they meet.
/// </summary>
internal static class LandHorizon
{
    private const float Reach = 1250f;
    private const float Cell = 50f;
    private static readonly Dictionary<Land, Mesh> Made = new();

    public static SceneObject Build(WorldKit kit, Transform parent)
    {
        Mesh mesh;
        lock (Made)
            if (!Made.TryGetValue(kit.Land, out mesh!)) Made[kit.Land] = mesh = Make(kit.Land);
        var o = kit.Shape(parent, "FarLand", mesh, Vector3.Zero, kit.Paint.Ground);
        o.GetComponent<MeshRenderer>()!.CastsShadows = false;
        return o;
    }

    private static Mesh Make(Land land)
    {
        float innerX = LandLayout.TerrainWidth / 2f - LandLayout.FarTerrainCell;
        float innerZ = LandLayout.TerrainLength / 2f - LandLayout.FarTerrainCell;
        int n = (int)(2f * Reach / Cell);
        var vertices = new Vector3[(n + 1) * (n + 1)];
        var colors = new Color[vertices.Length];
        var uvs = new Vector2[vertices.Length];
        for (int j = 0; j <= n; j++)
        for (int i = 0; i <= n; i++)
        {
            float x = -Reach + i * Cell, z = -Reach + j * Cell;
            // Far out the relief grows a little, so distant crests break the line of the horizon.
            float far = MathF.Min(1f, MathF.Max(0f, MathF.Max(MathF.Abs(x) - innerX, MathF.Abs(z) - innerZ) / 400f));
            float h = LandTerrain.Height(land, x, z) * (1f + far * 0.8f) - 0.6f;
            int k = j * (n + 1) + i;
            vertices[k] = new Vector3(x, h, z);
            uvs[k] = new Vector2(x, z) * 0.05f;
            colors[k] = land == Land.Desert ? new Color(0.95f, 0.88f, 0.78f) : new Color(0.80f, 0.90f, 0.70f);
        }
        var indices = new List<int>();
        for (int j = 0; j < n; j++)
        for (int i = 0; i < n; i++)
        {
            float x0 = -Reach + i * Cell, z0 = -Reach + j * Cell;
            // Cells wholly under the terrain are left out.
            if (x0 >= -innerX && x0 + Cell <= innerX && z0 >= -innerZ && z0 + Cell <= innerZ) continue;
            int a = j * (n + 1) + i, b = a + 1, c = a + n + 1, d = c + 1;
            indices.AddRange([a, c, b, b, c, d]);
        }
        return Mesh.FromData(new MeshData(vertices, indices.ToArray(), null, uvs, colors) { Name = "far land" });
    }
}
