using System.Numerics;
using Raylib_cs;

namespace Wayside.Desktop.Window;

/// <summary>The shipped DejaVu Sans (regular and bold), baked large and scaled down smoothly; raylib's
/// built-in font when the files are missing.</summary>
public sealed class UiFonts : IDisposable
{
    /// <summary>Glyphs are baked at this pixel height; smaller text is drawn scaled with bilinear filtering.</summary>
    private const int BakeSize = 64;

    private readonly bool loadedRegular, loadedBold;

    public UiFonts()
    {
        string dir = Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts");
        (Regular, loadedRegular) = Load(Path.Combine(dir, "DejaVuSans.ttf"));
        (Bold, loadedBold) = Load(Path.Combine(dir, "DejaVuSans-Bold.ttf"));
        if (!loadedBold && loadedRegular) Bold = Regular;
    }

    public Font Regular { get; }
    public Font Bold { get; }

    public Font Get(bool bold) => bold ? Bold : Regular;

    public Vector2 Measure(string text, float size, bool bold) => Raylib.MeasureTextEx(Get(bold), text, size, Spacing(size));

    public void Draw(string text, Vector2 at, float size, bool bold, Color colour) =>
        Raylib.DrawTextEx(Get(bold), text, at, size, Spacing(size), colour);

    public static float Spacing(float size) => size * 0.01f;

    private static (Font font, bool loaded) Load(string path)
    {
        if (!File.Exists(path)) return (Raylib.GetFontDefault(), false);
        // Latin-1 covers the game's texts; the rest of the table would only cost texture space.
        var codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).Append(0x2026).Append(0x20AC).ToArray();
        var font = Raylib.LoadFontEx(path, BakeSize, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font)) return (Raylib.GetFontDefault(), false);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return (font, true);
    }

    public void Dispose()
    {
        if (loadedRegular) Raylib.UnloadFont(Regular);
        if (loadedBold && Bold.Texture.Id != Regular.Texture.Id) Raylib.UnloadFont(Bold);
    }
}
