using System.Numerics;
using Wayside.Platform;

namespace Wayside.Game.World;

/// <summary>
/// The night sky's shapes: a dome of stars (small dots, most faint, a few bright, some faintly blue or gold) and
/// the square the moon's face is drawn on. Made once and shared by every scene, since they never change.
/// </summary>
internal static class SkyMeshes
{
    public const float StarDomeRadius = 500f;
    public const int StarCount = 1400;

    private static readonly Lazy<Mesh> Stars = new(MakeStars);
    private static readonly Lazy<Mesh> Quad = new(MakeQuad);

    public static Mesh StarDome => Stars.Value;
    /// <summary>A square of side 1 in the XY plane, facing along Z.</summary>
    public static Mesh MoonQuad => Quad.Value;

    private static Mesh MakeStars()
    {
        var dice = new LandDice(4409);
        var vertices = new Vector3[StarCount * 4];
        var uvs = new Vector2[StarCount * 4];
        var colors = new Color[StarCount * 4];
        var indices = new int[StarCount * 6];
        for (int s = 0; s < StarCount; s++)
        {
            // Evenly over the sphere above a few degrees below the horizon (the dome only ever spins upright).
            float y = dice.Range(-0.08f, 1f);
            float angle = dice.Range(0f, MathF.Tau);
            float ring = MathF.Sqrt(1f - y * y);
            var dir = new Vector3(ring * MathF.Cos(angle), y, ring * MathF.Sin(angle));
            float brightness = MathF.Pow(dice.Next(), 3f);
            float size = StarDomeRadius * (0.0018f + 0.0032f * brightness);
            float tint = dice.Next();
            var colour = tint < 0.15f ? new Color(0.75f, 0.85f, 1f) : tint > 0.9f ? new Color(1f, 0.9f, 0.7f) : Color.White;
            colour = colour.WithAlpha(0.35f + 0.65f * brightness);

            var side = Vector3.Normalize(Vector3.Cross(MathF.Abs(dir.Y) > 0.95f ? Vector3.UnitX : Vector3.UnitY, dir)) * size;
            var up = Vector3.Cross(dir, side);
            var centre = dir * StarDomeRadius;
            int v = s * 4;
            vertices[v] = centre - side - up;
            vertices[v + 1] = centre - side + up;
            vertices[v + 2] = centre + side + up;
            vertices[v + 3] = centre + side - up;
            uvs[v] = new Vector2(0f, 1f);
            uvs[v + 1] = new Vector2(0f, 0f);
            uvs[v + 2] = new Vector2(1f, 0f);
            uvs[v + 3] = new Vector2(1f, 1f);
            for (int k = 0; k < 4; k++) colors[v + k] = colour;
            int i = s * 6;
            indices[i] = v;
            indices[i + 1] = v + 1;
            indices[i + 2] = v + 2;
            indices[i + 3] = v;
            indices[i + 4] = v + 2;
            indices[i + 5] = v + 3;
        }
        return Mesh.FromData(new MeshData(vertices, indices, null, uvs, colors) { Name = "stars" });
    }

    private static Mesh MakeQuad()
    {
        var vertices = new[] { new Vector3(-0.5f, -0.5f, 0f), new Vector3(-0.5f, 0.5f, 0f), new Vector3(0.5f, 0.5f, 0f), new Vector3(0.5f, -0.5f, 0f) };
        var uvs = new[] { new Vector2(0f, 1f), new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(1f, 1f) };
        return Mesh.FromData(new MeshData(vertices, [0, 1, 2, 0, 2, 3], null, uvs) { Name = "moon" });
    }
}
