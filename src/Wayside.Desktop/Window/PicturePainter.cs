using System.Numerics;
using Raylib_cs;
using Wayside.Platform.UI;

namespace Wayside.Desktop.Window;

/// <summary>
/// Draws UI pictures by name. Shapes (circle, arrows, crosshair...) are drawn here, the HUD's icons by
/// <see cref="Icons"/>; a name nobody draws becomes a rounded tile in the image's colour with a short
/// label of it, so a picture still says what it is for.
/// </summary>
public sealed class PicturePainter(UiFonts fonts)
{
    public void Draw(string name, ScreenBox box, Color colour)
    {
        var c = box.Center;
        float r = MathF.Min(box.Width, box.Height) * 0.5f;
        float line = MathF.Max(2f, r * 0.16f);
        switch (name)
        {
            case Pictures.Circle:
                Raylib.DrawCircleV(c, r, colour);
                break;
            case Pictures.Ring:
                Raylib.DrawRing(c, r - line, r, 0, 360, 48, colour);
                break;
            case Pictures.RoundedBox:
                Raylib.DrawRectangleRounded(UiPainter.ToRect(box), 0.3f, 8, colour);
                break;
            case Pictures.Crosshair:
                Raylib.DrawLineEx(c - new Vector2(r, 0), c - new Vector2(r * 0.35f, 0), line * 0.6f, colour);
                Raylib.DrawLineEx(c + new Vector2(r * 0.35f, 0), c + new Vector2(r, 0), line * 0.6f, colour);
                Raylib.DrawLineEx(c - new Vector2(0, r), c - new Vector2(0, r * 0.35f), line * 0.6f, colour);
                Raylib.DrawLineEx(c + new Vector2(0, r * 0.35f), c + new Vector2(0, r), line * 0.6f, colour);
                Raylib.DrawCircleV(c, line * 0.5f, colour);
                break;
            case Pictures.ArrowUp: Arrow(c, r, new Vector2(0, -1), colour); break;
            case Pictures.ArrowDown: Arrow(c, r, new Vector2(0, 1), colour); break;
            case Pictures.ArrowLeft: Arrow(c, r, new Vector2(-1, 0), colour); break;
            case Pictures.ArrowRight:
            case Pictures.Play: Arrow(c, r, new Vector2(1, 0), colour); break;
            case Pictures.Pause:
                Raylib.DrawRectangleRec(new Rectangle(c.X - r * 0.55f, c.Y - r * 0.7f, r * 0.38f, r * 1.4f), colour);
                Raylib.DrawRectangleRec(new Rectangle(c.X + r * 0.17f, c.Y - r * 0.7f, r * 0.38f, r * 1.4f), colour);
                break;
            case Pictures.Close:
                Raylib.DrawLineEx(c + new Vector2(-r, -r) * 0.65f, c + new Vector2(r, r) * 0.65f, line, colour);
                Raylib.DrawLineEx(c + new Vector2(-r, r) * 0.65f, c + new Vector2(r, -r) * 0.65f, line, colour);
                break;
            case Pictures.Check:
                Raylib.DrawLineEx(c + new Vector2(-0.7f, 0f) * r, c + new Vector2(-0.2f, 0.5f) * r, line, colour);
                Raylib.DrawLineEx(c + new Vector2(-0.2f, 0.5f) * r, c + new Vector2(0.75f, -0.55f) * r, line, colour);
                break;
            case Pictures.Plus:
                Raylib.DrawLineEx(c - new Vector2(r * 0.7f, 0), c + new Vector2(r * 0.7f, 0), line, colour);
                Raylib.DrawLineEx(c - new Vector2(0, r * 0.7f), c + new Vector2(0, r * 0.7f), line, colour);
                break;
            case Pictures.Minus:
                Raylib.DrawLineEx(c - new Vector2(r * 0.7f, 0), c + new Vector2(r * 0.7f, 0), line, colour);
                break;
            case Pictures.Star:
                Star(c, r, colour);
                break;
            case Pictures.Heart:
                Raylib.DrawCircleV(c + new Vector2(-0.38f, -0.25f) * r, r * 0.42f, colour);
                Raylib.DrawCircleV(c + new Vector2(0.38f, -0.25f) * r, r * 0.42f, colour);
                Raylib.DrawTriangle(c + new Vector2(-0.78f, -0.1f) * r, c + new Vector2(0f, 0.8f) * r, c + new Vector2(0.78f, -0.1f) * r, colour);
                break;
            default:
                if (!Icons.TryDraw(name, new IconPen(c, r, colour, CutColour(colour)))) Tile(name, box, colour);
                break;
        }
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

    private static void Arrow(Vector2 c, float r, Vector2 dir, Color colour)
    {
        var side = new Vector2(-dir.Y, dir.X);
        var tip = c + dir * r * 0.8f;
        var a = c - dir * r * 0.6f + side * r * 0.7f;
        var b = c - dir * r * 0.6f - side * r * 0.7f;
        // raylib fills triangles given counter-clockwise on screen.
        if (Cross(a - tip, b - tip) > 0) (a, b) = (b, a);
        Raylib.DrawTriangle(tip, a, b, colour);
    }

    private static void Star(Vector2 c, float r, Color colour)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float angle = -MathF.PI / 2 + i * MathF.PI / 5;
            float radius = i % 2 == 0 ? r : r * 0.45f;
            points[i] = c + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
        for (int i = 0; i < 10; i++)
        {
            var p1 = points[i];
            var p2 = points[(i + 1) % 10];
            if (Cross(p1 - c, p2 - c) > 0) Raylib.DrawTriangle(c, p2, p1, colour);
            else Raylib.DrawTriangle(c, p1, p2, colour);
        }
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
