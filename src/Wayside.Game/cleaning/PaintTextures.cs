using Wayside.Platform;
using static Wayside.Platform.PixelPainter;
using Noise = Wayside.Platform.TileableNoise;

namespace Wayside.Game.Cleaning;

/// <summary>
/// The looks of a car's body on its way from rust to polish: rust eating through old dull paint (with its
/// bumps), the bare metal the brush leaves, the paint washed clean but matte, and the paint polished deep; the
/// bumpers go from bare metal to dull and then bright chrome. The generic metal and paint textures also serve
/// other painted things, tinted by their materials; the car's own looks carry their colour, since a body part's
/// material keeps its colour from rust to polish.
/// </summary>
public static class PaintTextures
{
    public const string Rust = "rust";
    public const string RustNormal = "rust-normal";
    public const string BrushedMetal = "brushed-metal";
    public const string WetPaint = "wet-paint";
    public const string PolishedPaint = "polished-paint";
    /// <summary>Steel with the rust brushed off: grey, scored by the bristles, a last speck of rust in the pits.</summary>
    public const string BareMetal = "bare-metal";
    /// <summary>The saloon's deep red, washed clean and still matte.</summary>
    public const string WashedRed = "washed-red";
    public const string PolishedRed = "polished-red";
    public const string WashedChrome = "washed-chrome";
    public const string PolishedChrome = "polished-chrome";

    /// <summary>The saloon's paint as it left the factory, under the rust.</summary>
    public static readonly Color SaloonRed = new(0.62f, 0.06f, 0.05f);

    private const int Size = 256;

    public static void Register(TextureLibrary textures)
    {
        textures.Add(Rust, () => Paint(Size, RustColour));
        textures.Add(RustNormal, () => NormalFromHeight(Size, RustHeight, 2.5f));
        textures.Add(BrushedMetal, () => Paint(Size, BrushedMetalColour));
        textures.Add(WetPaint, () => Paint(Size, WetPaintColour));
        textures.Add(PolishedPaint, () => Paint(Size, PolishedPaintColour));
        textures.Add(BareMetal, () => Paint(Size, BareMetalColour));
        textures.Add(WashedRed, () => Paint(Size, (u, v) => WashedColour(u, v, SaloonRed)));
        textures.Add(PolishedRed, () => Paint(Size, (u, v) => PolishedColour(u, v, SaloonRed)));
        textures.Add(WashedChrome, () => Paint(Size, WashedChromeColour));
        textures.Add(PolishedChrome, () => Paint(Size, PolishedChromeColour));
    }

    // Where rust has eaten through: 0 on sound paint, 1 inside a patch.
    private static float RustPatch(float u, float v)
    {
        float big = Noise.Fbm(u, v, 3, 5, 1);
        float ragged = Noise.Fbm(u, v, 24, 3, 2);
        return Smooth(0.56f, 0.62f, big + (ragged - 0.5f) * 0.22f);
    }

    // Pits: small round dark holes, thickest inside the patches.
    private static float Pits(float u, float v) => Smooth(0.70f, 0.80f, Noise.Fbm(u, v, 48, 2, 3));

    private static float RustHeight(float u, float v)
    {
        float patch = RustPatch(u, v);
        float crust = Noise.Fbm(u, v, 32, 3, 12);
        return patch * (0.55f + 0.45f * crust) - Pits(u, v) * 0.4f + Noise.Fbm(u, v, 8, 3, 11) * 0.15f;
    }

    private static Color RustColour(float u, float v)
    {
        // The old red paint, faded by the sun and dull with grime.
        float fade = Noise.Fbm(u, v, 5, 3, 21);
        float grime = Noise.Fbm(u, v, 16, 3, 22);
        var paint = Color.Lerp(new Color(0.38f, 0.13f, 0.11f), new Color(0.48f, 0.26f, 0.22f), fade) * (0.85f + 0.2f * grime);
        float patch = RustPatch(u, v);
        float fine = Noise.Fbm(u, v, 32, 3, 4);
        var dark = new Color(0.22f, 0.10f, 0.05f);
        var orange = new Color(0.66f, 0.31f, 0.09f);
        var ochre = new Color(0.74f, 0.50f, 0.22f);
        var rust = Color.Lerp(dark, orange, Smooth(0.25f, 0.75f, fine + (Noise.Fbm(u, v, 8, 3, 5) - 0.5f) * 0.6f));
        rust = Color.Lerp(rust, ochre, Smooth(0.68f, 0.85f, fine) * 0.45f);
        // The paint blisters and browns in a rim round each patch.
        float rim = Smooth(0.0f, 0.5f, patch) * (1f - Smooth(0.5f, 1f, patch));
        paint = Color.Lerp(paint, new Color(0.36f, 0.19f, 0.12f), rim * 0.8f);
        var c = Color.Lerp(paint, rust, patch);
        float pits = Pits(u, v) * (0.35f + 0.65f * patch);
        return c * (1f - 0.6f * pits);
    }

    private static Color BareMetalColour(float u, float v)
    {
        // Bristle marks run along the panel; coarser scratches cross them at a few angles. The angles are whole
        // steps across the square, so the texture still tiles.
        float streak = Noise.Fbm(u, v, 2, 96, 3, 41);
        float grain = Noise.Value(u, v, 256, 256, 42);
        float scratches = 0f;
        foreach (var (a, b, seed) in new[] { (1, 1, 43), (2, -1, 44), (1, -3, 45) })
        {
            float along = a * u + b * v, across = -b * u + a * v;
            scratches = MathF.Max(scratches, Smooth(0.90f, 0.97f, Noise.Value(along, across, 2, 160, seed)));
        }
        float grooves = Smooth(0.88f, 0.95f, Noise.Value(u, v, 3, 200, 46));
        float l = 0.56f + (streak - 0.5f) * 0.2f + (grain - 0.5f) * 0.06f + scratches * 0.26f - grooves * 0.14f;
        var metal = new Color(l * 0.97f, l, l * 1.04f);
        // The last of the rust, down in the deepest pits.
        float specks = Smooth(0.80f, 0.86f, Noise.Fbm(u, v, 48, 2, 3)) * Smooth(0.5f, 0.6f, Noise.Fbm(u, v, 3, 5, 1));
        return Color.Lerp(metal, new Color(0.45f, 0.22f, 0.10f), specks * 0.85f);
    }

    private static Color WashedColour(float u, float v, Color paint)
    {
        // Clean and even but without shine, a touch chalky: faint mottling and the rings of drying drops.
        float grey = (paint.R + paint.G + paint.B) / 3f;
        var clean = Color.Lerp(paint, new Color(grey, grey, grey), 0.24f) * 1.12f;
        float mottled = Noise.Fbm(u, v, 6, 4, 51);
        float ring = Noise.Fbm(u, v, 28, 2, 52);
        float drops = Smooth(0.76f, 0.80f, ring) * (1f - Smooth(0.82f, 0.86f, ring));
        var c = clean * (0.94f + (mottled - 0.5f) * 0.1f);
        return Color.Lerp(c, new Color(0.85f, 0.78f, 0.76f), drops * 0.25f);
    }

    private static Color PolishedColour(float u, float v, Color paint)
    {
        // Deeper and richer than washed paint, with a fine sparkle of flake in the clear coat.
        float flake = Noise.Value(u, v, 160, 160, 61);
        var deep = new Color(paint.R * 0.7f, paint.G * 0.22f, paint.B * 0.3f);
        return deep * (0.95f + (flake - 0.5f) * 0.14f);
    }

    private static Color WashedChromeColour(float u, float v)
    {
        float smudge = Noise.Fbm(u, v, 5, 4, 71);
        float l = 0.58f + (smudge - 0.5f) * 0.12f;
        return new Color(l, l, l * 1.02f);
    }

    private static Color PolishedChromeColour(float u, float v)
    {
        float l = 0.8f + (Noise.Value(u, v, 64, 64, 81) - 0.5f) * 0.03f;
        return new Color(l * 0.98f, l, l * 1.04f);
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
