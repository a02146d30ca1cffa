using Wayside.Platform;
using static Wayside.Platform.PixelPainter;

namespace Wayside.Game.World;

/// <summary>The night sky's pictures: a soft dot for each star and the moon's face.</summary>
public static class SkyTextures
{
    public const string Star = "star";
    public const string Moon = "moon";

    public static void Register(TextureLibrary textures)
    {
        textures.Add(Star, () => Paint(32, StarColour));
        textures.Add(Moon, () => Paint(128, MoonColour()));
    }

    private static Color StarColour(float u, float v)
    {
        float d = MathF.Sqrt((u - 0.5f) * (u - 0.5f) + (v - 0.5f) * (v - 0.5f)) * 2f;
        // A bright core with a little glow round it.
        float a = MathF.Max(1f - Smooth(0.3f, 0.65f, d), 0.35f * (1f - Smooth(0.5f, 1f, d)));
        return Color.White.WithAlpha(a);
    }

    /// <summary>A pale disc with darker seas and a few craters, its edge slightly dimmed, clear outside.</summary>
    private static Func<float, float, Color> MoonColour()
    {
        var noise = new LandNoise(7707);
        var dice = new LandDice(7708);
        var craters = Enumerable.Range(0, 14)
            .Select(_ => (x: dice.Range(0.2f, 0.8f), y: dice.Range(0.2f, 0.8f), r: dice.Range(0.02f, 0.07f))).ToArray();
        return (u, v) =>
        {
            float dx = u - 0.5f, dy = v - 0.5f;
            float r = MathF.Sqrt(dx * dx + dy * dy) / 0.47f;
            float alpha = Math.Clamp((1f - r) * 40f, 0f, 1f);
            float seas = noise.Value(u * 4f, v * 4f) * 0.6f + noise.Value(u * 9f + 3f, v * 9f) * 0.4f;
            float shade = 0.95f - MathF.Max(0f, seas - 0.45f) * 0.7f;
            foreach (var c in craters)
            {
                float d = MathF.Sqrt((u - c.x) * (u - c.x) + (v - c.y) * (v - c.y)) / c.r;
                if (d < 1f) shade -= 0.12f * (1f - d * d);
                else if (d < 1.25f) shade += 0.05f;
            }
            shade *= 1f - 0.25f * MathF.Pow(Math.Clamp(r, 0f, 1f), 3f);
            return new Color(shade, shade * 0.98f, shade * 0.92f, alpha);
        };
    }
}
