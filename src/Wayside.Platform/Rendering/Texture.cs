namespace Wayside.Platform;

/// <summary>
/// A picture a material shows. Either one of the textures of the <see cref="TextureLibrary"/>, by name,
/// which the window paints at start-up, or RGBA pixels made at run time, which the window uploads on
/// first use and again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Texture
{
    private static readonly Dictionary<string, Texture> Named = new();

    private Texture(string name, int width, int height, byte[]? pixels)
    {
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public string Name { get; }
    /// <summary>Size in pixels; 0 for a generated texture until the window has made it.</summary>
    public int Width { get; private set; }
    public int Height { get; private set; }
    /// <summary>RGBA bytes, row by row from the top; null for a generated texture.</summary>
    public byte[]? Pixels { get; private set; }
    public bool IsGenerated => Pixels == null;
    /// <summary>Raised by <see cref="SetPixels"/>, so the window knows to upload again.</summary>
    public int Version { get; private set; }
    /// <summary>Smooth (bilinear, mip-mapped) sampling; off gives crisp pixels.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>The library texture of this name; the same instance every time.</summary>
    public static Texture Generated(string name)
    {
        lock (Named)
        {
            if (!Named.TryGetValue(name, out var t)) Named[name] = t = new Texture(name, 0, 0, null);
            return t;
        }
    }

    /// <summary>A texture from <paramref name="width"/> x <paramref name="height"/> RGBA bytes.</summary>
    public static Texture FromPixels(string name, int width, int height, byte[] rgba)
    {
        var t = new Texture(name, 0, 0, null);
        t.SetPixels(width, height, rgba);
        return t;
    }

    public static Texture FromColors(string name, int width, int height, Color[] colors)
    {
        if (colors.Length != width * height) throw new ArgumentException("One colour per pixel is needed.", nameof(colors));
        var bytes = new byte[width * height * 4];
        for (int i = 0; i < colors.Length; i++)
        {
            var (r, g, b, a) = colors[i].ToBytes();
            bytes[i * 4] = r;
            bytes[i * 4 + 1] = g;
            bytes[i * 4 + 2] = b;
            bytes[i * 4 + 3] = a;
        }
        return FromPixels(name, width, height, bytes);
    }

    public void SetPixels(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a size.");
        if (rgba.Length != width * height * 4) throw new ArgumentException("RGBA needs four bytes per pixel.", nameof(rgba));
        Width = width;
        Height = height;
        Pixels = rgba;
        Version++;
    }

    public override string ToString() => $"Texture({Name})";
}
