using Raylib_cs;
using Wayside.Platform.UI;

namespace Wayside.Desktop.Window;

/// <summary>
/// Draws UI pictures by name from the runtime's picture library; a name the library does not hold becomes a
/// rounded tile in the image's colour with a short label of it, so a picture still says what it is for.
/// </summary>
public sealed class PicturePainter(UiFonts fonts)
{
    public void Draw(PictureLibrary library, string name, ScreenBox box, Color colour)
    {
        if (library.TryGet(name, out var picture))
            new IconPen(box.Center, MathF.Min(box.Width, box.Height) * 0.5f, colour, CutColour(colour)).Draw(picture);
        else Tile(name, box, colour);
    }

    private void Tile(string name, ScreenBox box, Color colour)
    {
        Raylib.DrawRectangleRounded(UiPainter.ToRect(box), 0.25f, 8, colour);
        string label = ShortLabel(name);
        // Dark glyph on light tiles, light glyph on dark ones.
        float luminance = (0.299f * colour.R + 0.587f * colour.G + 0.114f * colour.B) / 255f;
        var ink = luminance > 0.6f ? new Color(20, 20, 24, (int)colour.A) : new Color(250, 250, 250, (int)colour.A);
        float size = MathF.Min(box.Height * 0.42f, box.Width * 0.9f / MathF.Max(1, label.Length) * 1.6f);
        var measured = fonts.Measure(label, size, bold: true);
        fonts.Draw(label, box.Center - measured * 0.5f, size, bold: true, ink);
    }

    /// <summary>
    /// The colour of an icon's windows and holes: near the dark buttons' own colour under a light icon,
    /// a pale tint of the icon under a dark one, so the cut reads as a gap either way.
    /// </summary>
    private static Color CutColour(Color colour)
    {
        float luminance = (0.299f * colour.R + 0.587f * colour.G + 0.114f * colour.B) / 255f;
        if (luminance > 0.5f) return new Color(32, 37, 48, (int)colour.A);
        static int Pale(byte v) => v + (int)((255 - v) * 0.7f);
        return new Color(Pale(colour.R), Pale(colour.G), Pale(colour.B), (int)colour.A);
    }

    private static string ShortLabel(string name)
    {
        var letters = new string(name.Where(char.IsLetterOrDigit).ToArray()).ToUpperInvariant();
        return letters.Length == 0 ? "?" : letters[..Math.Min(5, letters.Length)];
    }
}
