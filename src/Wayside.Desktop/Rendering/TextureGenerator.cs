/*
 * Each look is a function from a point (u, v), both between 0 and 1, to a colour. Make picks one
 * by name and Paint calls it once per texel, packing the results into RGBA bytes. NormalFromHeight
 * wraps a height function as such a colour function and hands that to Paint too. The looks layer
 * Noise under fixed seeds and use Smooth to turn soft noise into patches, drops and lines. They
 * keep no state between calls, which lets Paint run rows in parallel.
 */
using Wayside.Platform;

namespace Wayside.Desktop.Rendering;

/// <summary>
/// Makes the game's textures from code at start-up: tileable noise turned into rust, metal, paint,
/// sand, grass, asphalt, wood and plaster. The same input always gives the same pixels.
/// </summary>
public static class TextureGenerator
{
    /// <summary>
    /// Side in texels of the detailed looks, 256 * 256 * 4 = 262,144 bytes each; Make uses smaller
    /// sides for the soft dot and the plain colours.
    /// </summary>
    public const int Size = 256;

    /// <summary>RGBA pixels of the named texture and its size, or null for a name it does not know.</summary>
    public static (int width, int height, byte[] rgba)? Make(string name) => name switch
    {
        GeneratedTextures.Rust => Paint(Size, Rust),
        GeneratedTextures.BrushedMetal => Paint(Size, BrushedMetal),
        GeneratedTextures.WetPaint => Paint(Size, WetPaint),
        GeneratedTextures.PolishedPaint => Paint(Size, PolishedPaint),
        GeneratedTextures.Sand => Paint(Size, Sand),
        GeneratedTextures.Grass => Paint(Size, Grass),
        GeneratedTextures.Asphalt => Paint(Size, Asphalt),
        GeneratedTextures.Road => Paint(Size, Road),
        GeneratedTextures.Wood => Paint(Size, Wood),
        GeneratedTextures.Plaster => Paint(Size, Plaster),
        GeneratedTextures.Sky => Paint(Size, Sky),
        GeneratedTextures.Soft => Paint(64, SoftDot),
        GeneratedTextures.White => Paint(4, (_, _) => Color.White),
        GeneratedTextures.FlatNormal => Paint(4, (_, _) => new Color(0.5f, 0.5f, 1f)),
        GeneratedTextures.RustNormal => NormalFromHeight(Size, RustHeight, 2.5f),
        _ => null,
    };

    /// <summary>
    /// Samples at texel centres, so a side of 4 gives u = 0.125, 0.375, 0.625 and 0.875, never 0 or
    /// 1. Rows run on several threads: each writes only its own stretch of the array, and pixel
    /// must not change shared state.
    /// </summary>
    private static (int, int, byte[]) Paint(int size, Func<float, float, Color> pixel)
    {
        var rgba = new byte[size * size * 4];
        Parallel.For(0, size, y =>
        {
            for (int x = 0; x < size; x++)
            {
                var (r, g, b, a) = pixel((x + 0.5f) / size, (y + 0.5f) / size).ToBytes();
                int i = (y * size + x) * 4;
                rgba[i] = r;
                rgba[i + 1] = g;
                rgba[i + 2] = b;
                rgba[i + 3] = a;
            }
        });
        return (size, size, rgba);
    }

    /// <summary>
    /// Takes the slope from the neighbours on either side. At the border these lie just outside 0
    /// to 1, so height must tile there or a seam shows. Level ground gives (0.5, 0.5, 1), the same
    /// colour as FlatNormal.
    /// </summary>
    private static (int, int, byte[]) NormalFromHeight(int size, Func<float, float, float> height, float strength)
    {
        float step = 1f / size;
        return Paint(size, (u, v) =>
        {
            // Multiplying by size offsets the shorter step of a larger texture. At 256 and
            // strength 2.5 the factor is 20, so a height difference of 0.05 gives a slope of 1, a
            // 45 degree tilt.
            float dx = (height(u + step, v) - height(u - step, v)) * strength * size / 32f;
            float dy = (height(u, v + step) - height(u, v - step)) * strength * size / 32f;
            var n = System.Numerics.Vector3.Normalize(new System.Numerics.Vector3(-dx, dy, 1f));
            return new Color(n.X * 0.5f + 0.5f, n.Y * 0.5f + 0.5f, n.Z * 0.5f + 0.5f);
        });
    }

    // ---- The looks ----

    private static float RustHeight(float u, float v) => Noise.Fbm(u, v, 8, 5, 11) * 0.7f + Noise.Fbm(u, v, 32, 3, 12) * 0.3f;

    private static Color Rust(float u, float v)
    {
        float big = Noise.Fbm(u, v, 4, 4, 1);
        float fine = Noise.Fbm(u, v, 32, 3, 2);
        float pits = Noise.Fbm(u, v, 16, 2, 3);
        var dark = new Color(0.26f, 0.14f, 0.08f);
        var orange = new Color(0.50f, 0.26f, 0.12f);
        var yellow = new Color(0.62f, 0.42f, 0.22f);
        // Fine noise shifts the blend point, breaking up the borders of the big patches; at 0.5 it
        // shifts nothing.
        var c = Color.Lerp(dark, orange, Smooth(0.2f, 0.8f, big + (fine - 0.5f) * 0.3f));
        c = Color.Lerp(c, yellow, Smooth(0.65f, 0.85f, fine) * 0.35f);
        // Flakes of old grey primer where the rust has not eaten through.
        float primer = Smooth(0.68f, 0.72f, Noise.Fbm(u, v, 6, 3, 4));
        c = Color.Lerp(c, new Color(0.45f, 0.42f, 0.38f), primer * 0.8f);
        return c * (0.82f + 0.22f * Smooth(0.2f, 0.6f, pits));
    }

    private static Color BrushedMetal(float u, float v)
    {
        // Streaks: noise stretched along u.
        float streak = Noise.Fbm(u, v, 2, 128, 3, 5);
        float grain = Noise.Value(u, v, 256, 256, 6);
        // Only noise above 0.8 shows, which keeps the scratches sparse.
        float scratches = Smooth(0.8f, 0.95f, Noise.Fbm(u, v, 1, 64, 2, 7));
        float l = 0.62f + (streak - 0.5f) * 0.18f + (grain - 0.5f) * 0.06f + scratches * 0.1f;
        return new Color(l * 0.98f, l, l * 1.03f);
    }

    private static Color WetPaint(float u, float v)
    {
        // Clean but dull paint with water marks and a few drops drying on it.
        float mottled = Noise.Fbm(u, v, 6, 4, 8);
        // The narrow window gives drops a crisp rim, while the wide one for the runs below leaves
        // them soft.
        float drops = Smooth(0.74f, 0.78f, Noise.Fbm(u, v, 24, 2, 9));
        float runs = Smooth(0.6f, 0.9f, Noise.Fbm(u, v, 24, 3, 3, 10));
        float l = 0.82f + (mottled - 0.5f) * 0.12f - runs * 0.06f + drops * 0.1f;
        return new Color(l, l, l);
    }

    private static Color PolishedPaint(float u, float v)
    {
        float flake = Noise.Value(u, v, 128, 128, 13);
        float l = 0.95f + (flake - 0.5f) * 0.05f;
        return new Color(l, l, l);
    }

    private static Color Sand(float u, float v)
    {
        float warp = Noise.Fbm(u, v, 4, 3, 20);
        // Six whole waves bring the sine back to its start at the tile's edge; a fractional count
        // would leave a seam. The warp bends the ripples sideways.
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

    private static Color Grass(float u, float v)
    {
        float clumps = Noise.Fbm(u, v, 4, 4, 30);
        float blades = Noise.Fbm(u, v, 64, 16, 2, 31);
        var dark = new Color(0.16f, 0.33f, 0.10f);
        var light = new Color(0.42f, 0.58f, 0.20f);
        var dry = new Color(0.60f, 0.58f, 0.30f);
        var c = Color.Lerp(dark, light, clumps * 0.7f + blades * 0.4f);
        return Color.Lerp(c, dry, Smooth(0.65f, 0.8f, Noise.Fbm(u, v, 3, 3, 32)) * 0.5f);
    }

    private static Color Asphalt(float u, float v)
    {
        float stones = Noise.Value(u, v, 128, 128, 40);
        float fine = Noise.Value(u, v, 256, 256, 41);
        float wear = Noise.Fbm(u, v, 3, 4, 42);
        float l = 0.22f + (stones - 0.5f) * 0.07f + (fine - 0.5f) * 0.06f + (wear - 0.5f) * 0.06f;
        // Reuses the stones' noise, so chips fall on the brightest stones: at 0.9 the grey goes
        // from about 0.25 to 0.37.
        float chip = Smooth(0.88f, 0.9f, stones) * 0.12f;
        return new Color(l + chip, l + chip, l * 1.04f + chip);
    }

    private static Color Road(float u, float v)
    {
        var c = Asphalt(u, v);
        // At least three quarters paint, with asphalt showing through the rest.
        float wornLine = 0.75f + Noise.Fbm(u, v, 8, 2, 43) * 0.25f;
        // Solid edge lines, a dashed centre line: v runs along the road, one dash per repeat.
        bool edge = u is > 0.035f and < 0.065f || u is > 0.935f and < 0.965f;
        // The dash fills the first half of v, and the line is 8 texels wide at 256, as are the
        // edge lines.
        bool centre = MathF.Abs(u - 0.5f) < 0.016f && v % 1f < 0.5f;
        if (edge) c = Color.Lerp(c, new Color(0.86f, 0.86f, 0.82f), wornLine);
        if (centre) c = Color.Lerp(c, new Color(0.92f, 0.74f, 0.18f), wornLine);
        return c;
    }

    private static Color Wood(float u, float v)
    {
        // Four planks across u, grain along v.
        float plank = MathF.Floor(u * 4f);
        // Position across the plank: u = 0.6 gives plank 2 and within 0.4.
        float within = u * 4f - plank;
        // The offset per plank moves each to another part of the noise, so grain does not run on
        // across a joint.
        float grain = Noise.Fbm(u * 0.25f + plank * 0.37f, v, 16, 2, 3, 50);
        float rings = MathF.Sin((within * 3f + grain * 4f) * MathF.PI * 2f) * 0.5f + 0.5f;
        var dark = new Color(0.33f, 0.20f, 0.10f);
        var light = new Color(0.60f, 0.42f, 0.24f);
        // The hash is constant over a plank, giving each its own tone.
        var c = Color.Lerp(dark, light, 0.35f + rings * 0.35f + Hash(plank, 7) * 0.3f);
        // Zero at both joints and 1 inside. The second call has its edges reversed, so it falls as
        // within rises: 0.985 gives 0.5. Joints darken to 0.45 over about two texels.
        float gap = Smooth(0.0f, 0.03f, within) * Smooth(1.0f, 0.97f, within);
        return c * (0.45f + 0.55f * gap);
    }

    private static Color Plaster(float u, float v)
    {
        float bumps = Noise.Fbm(u, v, 16, 3, 60);
        float stains = Noise.Fbm(u, v, 3, 4, 61);
        var c = new Color(0.88f, 0.84f, 0.76f) * (0.92f + bumps * 0.12f);
        return Color.Lerp(c, new Color(0.70f, 0.62f, 0.50f), Smooth(0.6f, 0.85f, stains) * 0.35f);
    }

    /// <summary>
    /// The power holds the blue longer: halfway down, the blend is only about a third of the way to
    /// the pale colour.
    /// </summary>
    private static Color Sky(float u, float v) =>
        Color.Lerp(new Color(0.24f, 0.45f, 0.78f), new Color(0.80f, 0.84f, 0.88f), MathF.Pow(v, 1.6f));

    private static Color SoftDot(float u, float v)
    {
        // Distance from the middle, scaled to reach 1 at the middle of each side; corners go
        // beyond and are clamped to clear.
        float d = MathF.Sqrt((u - 0.5f) * (u - 0.5f) + (v - 0.5f) * (v - 0.5f)) * 2f;
        float a = Math.Clamp(1f - d, 0f, 1f);
        // Colour stays white even where clear, so filtering brings no dark fringe into the rim.
        return Color.White.WithAlpha(a * a * (3f - 2f * a));
    }

    /// <summary>
    /// Eases from 0 at e0 to 1 at e1, flat at both ends: Smooth(0.2, 0.8, 0.35) has t = 0.25 and
    /// gives about 0.16. With e0 above e1 it falls instead; the two must differ, as their
    /// difference is the divisor.
    /// </summary>
    private static float Smooth(float e0, float e1, float x)
    {
        float t = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>
    /// The cast drops any fraction, so n should be whole, as Wood's floored plank number is.
    /// </summary>
    private static float Hash(float n, int seed) => Noise.Hash((int)n, seed, 0);
}
