using System.Numerics;
using Wayside.Platform;

namespace Wayside.Game.World;

/// <summary>
/// The green land's farms: sown fields lying over the hills, hedges round them and a post-and-rail fence along
/// both sides of the road out of the settlement. Each kind is one batch, so the whole farmland is a few draws.
/// </summary>
internal static class FarmlandBuilder
{
    /// <summary>A field: its corner nearest the middle, its size, and the tint of its crop.</summary>
    private readonly record struct Field(float X, float Z, float Width, float Length, Color Crop);

    public const float FenceX = 12.5f;
    private const float FieldLift = 0.3f;

    private static readonly Color Wheat = new(1.45f, 1.25f, 0.55f);
    private static readonly Color Young = new(1f, 1.05f, 0.9f);
    private static readonly Color Barley = new(1.25f, 1.15f, 0.7f);

    private static readonly Field[] Fields =
    [
        new(58f, -150f, 90f, 80f, Wheat),
        new(58f, -60f, 70f, 50f, Young),
        new(62f, 75f, 80f, 110f, Barley),
        new(-150f, -170f, 90f, 100f, Young),
        new(-150f, -55f, 80f, 60f, Wheat),
        new(-140f, 70f, 75f, 90f, Young),
        new(160f, -40f, 70f, 130f, Young),
        new(-240f, -20f, 60f, 120f, Barley),
    ];

    public static void Build(WorldKit kit, Transform parent)
    {
        if (kit.Land != Land.Green) return;
        var farm = kit.Group("Farmland", parent, Vector3.Zero);
        var made = PropBatch.Shared(kit.Land, "farmland", () => Make(kit.Land));
        Mesh fields;
        lock (Sown)
            if (!Sown.TryGetValue(kit.Land, out fields!)) Sown[kit.Land] = fields = SowFields(kit.Land);
        kit.Shape(farm.Transform, "Fields", fields, Vector3.Zero, kit.Paint.Crops).GetComponent<MeshRenderer>()!.CastsShadows = false;
        made[0].Build(kit, farm.Transform, "Hedges", kit.Paint.Hedge);
        made[1].Build(kit, farm.Transform, "Fence", kit.Paint.FenceWood);
    }

    private static readonly Dictionary<Land, Mesh> Sown = new();

    private static Mesh SowFields(Land land)
    {
        var fields = new FieldMesh();
        foreach (var f in Fields) fields.Add(land, f.X, f.Z, f.Width, f.Length, f.Crop);
        return fields.Finish();
    }

    private static PropBatch[] Make(Land land)
    {
        var hedges = new PropBatch();
        var dice = new LandDice(7701u);
        foreach (var f in Fields)
        {
            Hedge(land, hedges, dice, new Vector2(f.X - 2f, f.Z - 2f), new Vector2(f.X + f.Width + 2f, f.Z - 2f));
            Hedge(land, hedges, dice, new Vector2(f.X + f.Width + 2f, f.Z - 2f), new Vector2(f.X + f.Width + 2f, f.Z + f.Length + 2f));
            Hedge(land, hedges, dice, new Vector2(f.X + f.Width + 2f, f.Z + f.Length + 2f), new Vector2(f.X - 2f, f.Z + f.Length + 2f));
            // The side towards the road is left open: a farm gate's gap.
            Hedge(land, hedges, dice, new Vector2(f.X - 2f, f.Z + f.Length + 2f), new Vector2(f.X - 2f, f.Z + f.Length * 0.3f));
        }
        return [hedges, Fence(land)];
    }

    /// <summary>A hedge from <paramref name="a"/> to <paramref name="b"/> over the ground, in lengths that follow the
    /// slope, each a little different in size.</summary>
    private static void Hedge(Land land, PropBatch hedges, LandDice dice, Vector2 a, Vector2 b)
    {
        float length = Vector2.Distance(a, b);
        int lumps = Math.Max(1, (int)(length / 4f));
        Vector3 At(float t)
        {
            var p = Vector2.Lerp(a, b, t);
            return new Vector3(p.X, LandTerrain.SurfaceHeight(land, p.X, p.Y), p.Y);
        }
        for (int i = 0; i < lumps; i++)
        {
            // Each length overlaps the next a little, so no gap opens where the slope turns.
            float t0 = Math.Max(0f, (i - 0.1f) / lumps), t1 = Math.Min(1f, (i + 1.1f) / lumps);
            float h = dice.Range(1.3f, 1.5f), w = dice.Range(1.2f, 1.4f);
            var lift = new Vector3(0f, h / 2f - 0.1f, 0f);
            hedges.Beam(At(t0) + lift, At(t1) + lift, w, h, new Color(dice.Range(0.85f, 1.1f), dice.Range(0.9f, 1.1f), 1f));
        }
    }

    /// <summary>Posts every three metres and two rails, on both sides of the road beyond the settlement, out to
    /// where the haze hides them past the land's edges.</summary>
    private static PropBatch Fence(Land land)
    {
        var fence = new PropBatch();
        var post = PrimitiveMeshes.Box(new Vector3(0.12f, 1.2f, 0.12f));
        float half = LandLayout.EdgeHalfLength + 60f;
        var s = LandLayout.Settlement;
        foreach (float side in new[] { -1f, 1f })
        foreach (var (from, to) in new[] { (-half, s.MinZ - 4f), (s.MaxZ + 4f, half) })
        {
            float x = side * FenceX;
            Vector3? last = null;
            for (float z = from; z <= to; z += 3f)
            {
                var foot = new Vector3(x, LandTerrain.SurfaceHeight(land, x, z), z);
                fence.Add(post, foot + new Vector3(0f, 0.5f, 0f));
                if (last is { } l)
                {
                    fence.Beam(l + new Vector3(0f, 0.45f, 0f), foot + new Vector3(0f, 0.45f, 0f), 0.07f);
                    fence.Beam(l + new Vector3(0f, 0.9f, 0f), foot + new Vector3(0f, 0.9f, 0f), 0.07f);
                }
                last = foot;
            }
        }
        return fence;
    }

    /// <summary>Fields as sheets that follow the ground a little above it, with their rows along the length.</summary>
    private sealed class FieldMesh
    {
        private const float Cell = 8f;
        private readonly List<Vector3> vertices = new();
        private readonly List<Vector2> uvs = new();
        private readonly List<Color> colors = new();
        private readonly List<int> indices = new();

        public void Add(Land land, float x0, float z0, float width, float length, Color tint)
        {
            int nx = Math.Max(1, (int)MathF.Round(width / Cell)), nz = Math.Max(1, (int)MathF.Round(length / Cell));
            int start = vertices.Count;
            for (int j = 0; j <= nz; j++)
            for (int i = 0; i <= nx; i++)
            {
                float x = x0 + width * i / nx, z = z0 + length * j / nz;
                vertices.Add(new Vector3(x, LandTerrain.SurfaceHeight(land, x, z) + FieldLift, z));
                // One texture repeat (eight rows) every six metres across, every ten along.
                uvs.Add(new Vector2((x - x0) / 6f, (z - z0) / 10f));
                colors.Add(tint);
            }
            for (int j = 0; j < nz; j++)
            for (int i = 0; i < nx; i++)
            {
                int a = start + j * (nx + 1) + i, b = a + 1, c = a + nx + 1, d = c + 1;
                indices.AddRange([a, c, b, b, c, d]);
            }
        }

        public Mesh Finish() => Mesh.FromData(new MeshData(vertices.ToArray(), indices.ToArray(), null, uvs.ToArray(), colors.ToArray()) { Name = "fields" });
    }
}
