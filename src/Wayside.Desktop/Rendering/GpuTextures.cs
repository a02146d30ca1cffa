using Raylib_cs;
using Wayside.Platform;
using PTexture = Wayside.Platform.Texture;

namespace Wayside.Desktop.Rendering;

/// <summary>The textures on the graphics card: every generated texture, made at start-up, and the run-time
/// pixel textures, uploaded on first use and again when their pixels change.</summary>
internal sealed unsafe class GpuTextures : IDisposable
{
    private readonly Dictionary<string, Texture2D> generated = new();
    private readonly Dictionary<PTexture, (Texture2D tex, int version)> made = new(ReferenceEqualityComparer.Instance);

    public Texture2D White { get; private set; }
    public Texture2D FlatNormal { get; private set; }
    public Texture2D Soft { get; private set; }

    /// <summary>Generates every named texture (the pixel work in parallel) and uploads them.</summary>
    public void GenerateAll()
    {
        var pixels = new (int w, int h, byte[] rgba)?[GeneratedTextures.All.Length];
        Parallel.For(0, pixels.Length, i => pixels[i] = TextureGenerator.Make(GeneratedTextures.All[i]));
        for (int i = 0; i < pixels.Length; i++)
            if (pixels[i] is { } p) generated[GeneratedTextures.All[i]] = Upload(p.w, p.h, p.rgba, smooth: true);
        White = generated[GeneratedTextures.White];
        FlatNormal = generated[GeneratedTextures.FlatNormal];
        Soft = generated[GeneratedTextures.Soft];
    }

    public Texture2D Get(PTexture? texture, Texture2D fallback)
    {
        if (texture == null) return fallback;
        if (texture.IsGenerated) return generated.TryGetValue(texture.Name, out var g) ? g : fallback;
        if (made.TryGetValue(texture, out var m))
        {
            if (m.version == texture.Version) return m.tex;
            Raylib.UnloadTexture(m.tex);
        }
        var tex = Upload(texture.Width, texture.Height, texture.Pixels!, texture.Smooth);
        made[texture] = (tex, texture.Version);
        return tex;
    }

    private static Texture2D Upload(int width, int height, byte[] rgba, bool smooth)
    {
        Texture2D tex;
        fixed (byte* p = rgba)
        {
            var img = new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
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
        foreach (var (t, _) in made.Values) Raylib.UnloadTexture(t);
        generated.Clear();
        made.Clear();
    }
}
