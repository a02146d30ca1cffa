using Wayside.Platform;
using static Wayside.Platform.PixelPainter;
using Noise = Wayside.Platform.TileableNoise;

namespace Wayside.Game.Cleaning;

/// <summary>
/// The looks of a car's body on its way from rust to polish: rust (with its bumps), bare brushed metal,
/// washed paint still wet, and polished paint. The metal and paint textures also serve other painted things.
/// </summary>
public static class PaintTextures
{
    public const string Rust = "rust";
    public const string RustNormal = "rust-normal";
    public const string BrushedMetal = "brushed-metal";
    public const string WetPaint = "wet-paint";
    public const string PolishedPaint = "polished-paint";

    private const int Size = 256;

    public static void Register(TextureLibrary textures)
    {
        textures.Add(Rust, () => Paint(Size, RustColour));
        textures.Add(RustNormal, () => NormalFromHeight(Size, RustHeight, 2.5f));
        textures.Add(BrushedMetal, () => Paint(Size, BrushedMetalColour));
        textures.Add(WetPaint, () => Paint(Size, WetPaintColour));
        textures.Add(PolishedPaint, () => Paint(Size, PolishedPaintColour));
    }

    private static float RustHeight(float u, float v) => Noise.Fbm(u, v, 8, 5, 11) * 0.7f + Noise.Fbm(u, v, 32, 3, 12) * 0.3f;

    private static Color RustColour(float u, float v)
    {
        float big = Noise.Fbm(u, v, 4, 4, 1);
        float fine = Noise.Fbm(u, v, 32, 3, 2);
        float pits = Noise.Fbm(u, v, 16, 2, 3);
        var dark = new Color(0.26f, 0.14f, 0.08f);
        var orange = new Color(0.50f, 0.26f, 0.12f);
        var yellow = new Color(0.62f, 0.42f, 0.22f);
        var c = Color.Lerp(dark, orange, Smooth(0.2f, 0.8f, big + (fine - 0.5f) * 0.3f));
        c = Color.Lerp(c, yellow, Smooth(0.65f, 0.85f, fine) * 0.35f);
        // Flakes of old grey primer where the rust has not eaten through.
        float primer = Smooth(0.68f, 0.72f, Noise.Fbm(u, v, 6, 3, 4));
        c = Color.Lerp(c, new Color(0.45f, 0.42f, 0.38f), primer * 0.8f);
        return c * (0.82f + 0.22f * Smooth(0.2f, 0.6f, pits));
    }

    private static Color BrushedMetalColour(float u, float v)
    {
        // Streaks: noise stretched along u.
        float streak = Noise.Fbm(u, v, 2, 128, 3, 5);
        float grain = Noise.Value(u, v, 256, 256, 6);
        float scratches = Smooth(0.8f, 0.95f, Noise.Fbm(u, v, 1, 64, 2, 7));
        float l = 0.62f + (streak - 0.5f) * 0.18f + (grain - 0.5f) * 0.06f + scratches * 0.1f;
        return new Color(l * 0.98f, l, l * 1.03f);
    }

    private static Color WetPaintColour(float u, float v)
    {
        // Clean but dull paint with water marks and a few drops drying on it.
        float mottled = Noise.Fbm(u, v, 6, 4, 8);
        float drops = Smooth(0.74f, 0.78f, Noise.Fbm(u, v, 24, 2, 9));
        float runs = Smooth(0.6f, 0.9f, Noise.Fbm(u, v, 24, 3, 3, 10));
        float l = 0.82f + (mottled - 0.5f) * 0.12f - runs * 0.06f + drops * 0.1f;
        return new Color(l, l, l);
    }

    private static Color PolishedPaintColour(float u, float v)
    {
        float flake = Noise.Value(u, v, 128, 128, 13);
        float l = 0.95f + (flake - 0.5f) * 0.05f;
        return new Color(l, l, l);
    }
}
