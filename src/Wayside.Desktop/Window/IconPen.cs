using System.Numerics;
using Raylib_cs;
using Wayside.Platform.UI;

namespace Wayside.Desktop.Window;

/// <summary>
/// Draws the shapes of a <see cref="VectorPicture"/> into a square on screen: the picture's (0, 0) is the
/// square's centre and one unit its half-size. Shapes in the cut colour are drawn in a contrasting colour,
/// for windows, holes and gaps drawn over a part.
/// </summary>
internal readonly struct IconPen(Vector2 centre, float radius, Color ink, Color cut)
{
    public void Draw(VectorPicture picture)
    {
        foreach (var shape in picture.Shapes) Draw(shape, shape.Cut ? cut : ink);
    }

    private void Draw(PictureShape shape, Color colour)
    {
        switch (shape)
        {
            case PictureCircle c:
                Raylib.DrawCircleV(P(c.Centre), c.Radius * radius, colour);
                break;
            case PictureRing r:
                Raylib.DrawRing(P(r.Centre), r.Inner * radius, MathF.Max(r.Outer * radius, r.Inner * radius + 1.5f), r.From, r.To,
                    Segments(r.Outer), colour);
                break;
            case PictureBox b:
                Box(b, colour);
                break;
            case PictureLine l:
                float px = Width(l.Width);
                Raylib.DrawLineEx(P(l.From), P(l.To), px, colour);
                if (l.RoundEnds)
                {
                    Raylib.DrawCircleV(P(l.From), px * 0.5f, colour);
                    Raylib.DrawCircleV(P(l.To), px * 0.5f, colour);
                }
                break;
            case PicturePolygon poly:
                var first = P(poly.Points[0]);
                for (int i = 1; i + 1 < poly.Points.Count; i++) Triangle(first, P(poly.Points[i]), P(poly.Points[i + 1]), colour);
                break;
            case PictureEllipse e:
                Ellipse(e, colour);
                break;
        }
    }

    private Vector2 P(Vector2 unit) => centre + unit * radius;

    /// <summary>A length in units as pixels, never thinner than a pixel and a half so strokes survive small sizes.</summary>
    private float Width(float w) => MathF.Max(1.5f, w * radius);

    private void Box(PictureBox b, Color colour)
    {
        var at = P(b.TopLeft);
        var rect = new Rectangle(at.X, at.Y, b.Size.X * radius, b.Size.Y * radius);
        float shortSide = MathF.Min(b.Size.X, b.Size.Y);
        if (b.Round <= 0 || shortSide <= 0) Raylib.DrawRectangleRec(rect, colour);
        else Raylib.DrawRectangleRounded(rect, Math.Clamp(2 * b.Round / shortSide, 0, 1), 8, colour);
    }

    private void Ellipse(PictureEllipse e, Color colour)
    {
        int steps = Segments(MathF.Max(e.Radii.X, e.Radii.Y));
        var c = P(e.Centre);
        var previous = Vector2.Zero;
        for (int i = 0; i <= steps; i++)
        {
            float a = (e.From + (e.To - e.From) * i / steps) * MathF.PI / 180f;
            var point = c + new Vector2(MathF.Cos(a) * e.Radii.X, MathF.Sin(a) * e.Radii.Y) * radius;
            if (i > 0) Triangle(c, previous, point, colour);
            previous = point;
        }
    }

    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color colour)
    {
        // raylib fills only triangles wound counter-clockwise on screen.
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0) (b, c) = (c, b);
        Raylib.DrawTriangle(a, b, c, colour);
    }

    private int Segments(float r) => Math.Clamp((int)(r * radius * 0.8f), 12, 64);
}
