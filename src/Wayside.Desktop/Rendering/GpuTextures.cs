using Raylib_cs;
using Wayside.Platform;
using PColor = Wayside.Platform.Color;
using PTexture = Wayside.Platform.Texture;

namespace Wayside.Desktop.Rendering;

/// <summary>The textures on the graphics card: every texture of the game's library, painted at start-up, the
/// drawing's own plain ones, and the run-time pixel textures, uploaded on first use and again when their pixels change.</summary>
internal sealed unsafe class GpuTextures : IDisposable
{
    private readonly Dictionary<string, Texture2D> generated = new();
    private readonly Dictionary<PTexture, (Texture2D tex, int version)> made = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture2D> own = new();

    /// <summary>Under a material with no texture.</summary>
    public Texture2D White { get; private set; }
    /// <summary>Under a material with no normal map: (0.5, 0.5, 1) straight up.</summary>
    public Texture2D FlatNormal { get; private set; }
    /// <summary>A soft round dot, under particles with no texture.</summary>
    public Texture2D Soft { get; private set; }

    /// <summary>Paints every texture of the library (the pixel work in parallel) and uploads them.</summary>
    public void GenerateAll(TextureLibrary library)
    {
        var names = library.Names;
        var pixels = new TexturePixels[names.Count];
        Parallel.For(0, pixels.Length, i => pixels[i] = library.Make(names[i]));
        for (int i = 0; i < pixels.Length; i++) generated[names[i]] = Upload(pixels[i], smooth: true);
        White = Own(PixelPainter.Paint(4, (_, _) => PColor.White));
        FlatNormal = Own(PixelPainter.Paint(4, (_, _) => new PColor(0.5f, 0.5f, 1f)));
        Soft = Own(PixelPainter.Paint(64, SoftDot));
    }

    private Texture2D Own(TexturePixels p)
    {
        var tex = Upload(p, smooth: true);
        own.Add(tex);
        return tex;
    }

    private static PColor SoftDot(float u, float v)
    {
        float d = MathF.Sqrt((u - 0.5f) * (u - 0.5f) + (v - 0.5f) * (v - 0.5f)) * 2f;
        float a = Math.Clamp(1f - d, 0f, 1f);
        return PColor.White.WithAlpha(a * a * (3f - 2f * a));
    }

    /// <summary>How many textures have been uploaded: each upload binds and lets go of its texture on the current unit.</summary>
    public int Uploads { get; private set; }

    public Texture2D Get(PTexture? texture, Texture2D fallback)
    {
        if (texture == null) return fallback;
        if (texture.IsGenerated) return generated.TryGetValue(texture.Name, out var g) ? g : fallback;
        if (made.TryGetValue(texture, out var m))
        {
            if (m.version == texture.Version) return m.tex;
            Raylib.UnloadTexture(m.tex);
        }
        var tex = Upload(new TexturePixels(texture.Width, texture.Height, texture.Pixels!), texture.Smooth);
        Uploads++;
        made[texture] = (tex, texture.Version);
        return tex;
    }

    private static Texture2D Upload(TexturePixels pixels, bool smooth)
    {
        Texture2D tex;
        fixed (byte* p = pixels.Rgba)
        {
            var img = new Image { Data = p, Width = pixels.Width, Height = pixels.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(img);
        }
        if (smooth)
        {
            Raylib.GenTextureMipmaps(ref tex);
            Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        }
        else Raylib.SetTextureFilter(tex, TextureFilter.Point);
        Raylib.SetTextureWrap(tex, TextureWrap.Repeat);
        return tex;
    }

    public void Dispose()
    {
        foreach (var t in generated.Values) Raylib.UnloadTexture(t);
        foreach (var t in own) Raylib.UnloadTexture(t);
        foreach (var (t, _) in made.Values) Raylib.UnloadTexture(t);
        generated.Clear();
        own.Clear();
        made.Clear();
    }
}
