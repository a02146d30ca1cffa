using Wayside.Platform;
using static Wayside.Platform.PixelPainter;
using Noise = Wayside.Platform.TileableNoise;

namespace Wayside.Game.World;

/// <summary>The surfaces of the lands: sand, grass, asphalt and the marked road, wood, plaster and a sky.</summary>
public static class LandTextures
{
    public const string Sand = "sand";
    public const string Grass = "grass";
    public const string Asphalt = "asphalt";
    /// <summary>Asphalt with a dashed centre line down the middle (v runs along the road).</summary>
    public const string Road = "road";
    public const string Wood = "wood";
    public const string Plaster = "plaster";
    public const string Sky = "sky";

    private const int Size = 256;

    public static void Register(TextureLibrary textures)
    {
        textures.Add(Sand, () => Paint(Size, SandColour));
        textures.Add(Grass, () => Paint(Size, GrassColour));
        textures.Add(Asphalt, () => Paint(Size, AsphaltColour));
        textures.Add(Road, () => Paint(Size, RoadColour));
        textures.Add(Wood, () => Paint(Size, WoodColour));
        textures.Add(Plaster, () => Paint(Size, PlasterColour));
        textures.Add(Sky, () => Paint(Size, SkyColour));
    }

    private static Color SandColour(float u, float v)
    {
        float warp = Noise.Fbm(u, v, 4, 3, 20);
        float ripple = MathF.Sin((v * 6f + warp * 1.6f) * MathF.PI * 2f) * 0.5f + 0.5f;
        float grain = Noise.Value(u, v, 256, 256, 21);
        float patches = Noise.Fbm(u, v, 3, 4, 22);
        var light = new Color(0.86f, 0.72f, 0.52f);
        var deep = new Color(0.70f, 0.53f, 0.34f);
        var c = Color.Lerp(deep, light, 0.35f + patches * 0.5f + (ripple - 0.5f) * 0.12f);
        float pebble = Smooth(0.9f, 0.93f, Noise.Value(u, v, 64, 64, 23));
        c = Color.Lerp(c, new Color(0.52f, 0.42f, 0.33f), pebble * 0.6f);
        return c * (0.93f + grain * 0.12f);
    }

    private static Color GrassColour(float u, float v)
    {
        float clumps = Noise.Fbm(u, v, 4, 4, 30);
        float blades = Noise.Fbm(u, v, 64, 16, 2, 31);
        var dark = new Color(0.16f, 0.33f, 0.10f);
        var light = new Color(0.42f, 0.58f, 0.20f);
        var dry = new Color(0.60f, 0.58f, 0.30f);
        var c = Color.Lerp(dark, light, clumps * 0.7f + blades * 0.4f);
        return Color.Lerp(c, dry, Smooth(0.65f, 0.8f, Noise.Fbm(u, v, 3, 3, 32)) * 0.5f);
    }

    private static Color AsphaltColour(float u, float v)
    {
        float stones = Noise.Value(u, v, 128, 128, 40);
        float fine = Noise.Value(u, v, 256, 256, 41);
        float wear = Noise.Fbm(u, v, 3, 4, 42);
        float l = 0.22f + (stones - 0.5f) * 0.07f + (fine - 0.5f) * 0.06f + (wear - 0.5f) * 0.06f;
        float chip = Smooth(0.88f, 0.9f, stones) * 0.12f;
        return new Color(l + chip, l + chip, l * 1.04f + chip);
    }

    private static Color RoadColour(float u, float v)
    {
        var c = AsphaltColour(u, v);
        float wornLine = 0.75f + Noise.Fbm(u, v, 8, 2, 43) * 0.25f;
        // Solid edge lines, a dashed centre line: v runs along the road, one dash per repeat.
        bool edge = u is > 0.035f and < 0.065f || u is > 0.935f and < 0.965f;
        bool centre = MathF.Abs(u - 0.5f) < 0.016f && v % 1f < 0.5f;
        if (edge) c = Color.Lerp(c, new Color(0.86f, 0.86f, 0.82f), wornLine);
        if (centre) c = Color.Lerp(c, new Color(0.92f, 0.74f, 0.18f), wornLine);
        return c;
    }

    private static Color WoodColour(float u, float v)
    {
        // Four planks across u, grain along v.
        float plank = MathF.Floor(u * 4f);
        float within = u * 4f - plank;
        float grain = Noise.Fbm(u * 0.25f + plank * 0.37f, v, 16, 2, 3, 50);
        float rings = MathF.Sin((within * 3f + grain * 4f) * MathF.PI * 2f) * 0.5f + 0.5f;
        var dark = new Color(0.33f, 0.20f, 0.10f);
        var light = new Color(0.60f, 0.42f, 0.24f);
        var c = Color.Lerp(dark, light, 0.35f + rings * 0.35f + Noise.Hash((int)plank, 7, 0) * 0.3f);
        float gap = Smooth(0.0f, 0.03f, within) * Smooth(1.0f, 0.97f, within);
        return c * (0.45f + 0.55f * gap);
    }

    private static Color PlasterColour(float u, float v)
    {
        float bumps = Noise.Fbm(u, v, 16, 3, 60);
        float stains = Noise.Fbm(u, v, 3, 4, 61);
        var c = new Color(0.88f, 0.84f, 0.76f) * (0.92f + bumps * 0.12f);
        return Color.Lerp(c, new Color(0.70f, 0.62f, 0.50f), Smooth(0.6f, 0.85f, stains) * 0.35f);
    }

    private static Color SkyColour(float u, float v) =>
        Color.Lerp(new Color(0.24f, 0.45f, 0.78f), new Color(0.80f, 0.84f, 0.88f), MathF.Pow(v, 1.6f));
}
