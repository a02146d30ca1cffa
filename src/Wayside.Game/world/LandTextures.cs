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
    /// <summary>Packed gravel: small stones of a few shades in dusty ground.</summary>
    public const string Gravel = "gravel";
    /// <summary>A window lit from inside, seen from out in the dark: warm light, brightest high up where the lamp
    /// hangs, with curtains drawn to the sides (repeats once a metre each way, as box faces are mapped).</summary>
    public const string LitWindow = "lit window";
    /// <summary>Rows of a sown field (v runs along the rows).</summary>
    public const string Furrows = "furrows";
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
        textures.Add(Gravel, () => Paint(Size, GravelColour));
        textures.Add(Furrows, () => Paint(Size, FurrowColour));
        textures.Add(LitWindow, () => Paint(Size, LitWindowColour));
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

    private static Color GravelColour(float u, float v)
    {
        float stones = Noise.Value(u, v, 96, 96, 70);
        float shade = Noise.Value(u, v, 48, 48, 71);
        float dust = Noise.Fbm(u, v, 4, 3, 72);
        var ground = Color.Lerp(new Color(0.62f, 0.55f, 0.44f), new Color(0.78f, 0.72f, 0.62f), dust);
        var stone = Color.Lerp(new Color(0.46f, 0.44f, 0.42f), new Color(0.86f, 0.83f, 0.78f), shade);
        return Color.Lerp(ground, stone, Smooth(0.55f, 0.7f, stones)) * (0.92f + Noise.Value(u, v, 256, 256, 73) * 0.14f);
    }

    private static Color LitWindowColour(float u, float v)
    {
        float glow = 0.78f + 0.22f * MathF.Cos((v - 0.3f) * MathF.PI * 2f) * 0.5f + 0.11f;
        // Curtains a fifth of the way in from each side, in soft folds.
        float edge = MathF.Min(u, 1f - u);
        float curtain = 1f - Smooth(0.12f, 0.2f, edge);
        float folds = 0.8f + 0.2f * MathF.Sin(u * MathF.PI * 2f * 9f);
        var light = new Color(1f, 0.86f, 0.58f) * glow;
        var cloth = new Color(0.78f, 0.42f, 0.26f) * folds;
        return Color.Lerp(light, cloth, curtain * 0.85f) * (0.96f + Noise.Value(u, v, 64, 64, 76) * 0.06f);
    }

    private static Color FurrowColour(float u, float v)
    {
        // Eight rows across u: green crop on the ridges, earth in the troughs.
        float row = MathF.Sin(u * 8f * MathF.PI * 2f) * 0.5f + 0.5f;
        float leaves = Noise.Fbm(u, v, 32, 8, 2, 74);
        var earth = new Color(0.42f, 0.32f, 0.22f) * (0.85f + Noise.Value(u, v, 128, 128, 75) * 0.3f);
        var crop = Color.Lerp(new Color(0.30f, 0.48f, 0.16f), new Color(0.55f, 0.66f, 0.26f), leaves);
        return Color.Lerp(earth, crop, Smooth(0.35f, 0.65f, row * (0.7f + leaves * 0.5f)));
    }

    private static Color SkyColour(float u, float v) =>
        Color.Lerp(new Color(0.24f, 0.45f, 0.78f), new Color(0.80f, 0.84f, 0.88f), MathF.Pow(v, 1.6f));
}
