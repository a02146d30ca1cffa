using System.Numerics;
using Raylib_cs;

namespace Wayside.Desktop.Window;

/// <summary>
/// Draws flat icon parts in a unit square: (0, 0) is the box's centre, (-1, -1) its top-left corner and
/// (1, 1) its bottom-right, so an icon's coordinates read the same at every size. <see cref="Cut"/> is a pen
/// in a contrasting colour, for windows, holes and gaps drawn over a part.
/// </summary>
internal readonly struct IconPen
{
    private readonly Vector2 centre;
    private readonly float radius;
    private readonly Color cut;

    public IconPen(Vector2 centre, float radius, Color ink, Color cut)
    {
        this.centre = centre;
        this.radius = radius;
        Ink = ink;
        this.cut = cut;
    }

    public Color Ink { get; }

    /// <summary>The same pen drawing in the contrasting colour.</summary>
    public IconPen Cut => new(centre, radius, cut, Ink);

    public Vector2 P(float x, float y) => centre + new Vector2(x, y) * radius;

    /// <summary>A length in units as pixels, never thinner than a pixel and a half so strokes survive small sizes.</summary>
    private float Width(float w) => MathF.Max(1.5f, w * radius);

    public void Circle(float x, float y, float r) => Raylib.DrawCircleV(P(x, y), r * radius, Ink);

    /// <summary>A ring or an arc of one; angles in degrees, clockwise on screen from three o'clock.</summary>
    public void Ring(float x, float y, float inner, float outer, float from = 0, float to = 360) =>
        Raylib.DrawRing(P(x, y), inner * radius, MathF.Max(outer * radius, inner * radius + 1.5f), from, to, Segments(outer), Ink);

    /// <summary>A box from its top-left corner, with corners rounded by <paramref name="round"/> units.</summary>
    public void Box(float x, float y, float w, float h, float round = 0)
    {
        var rect = new Rectangle(P(x, y).X, P(x, y).Y, w * radius, h * radius);
        float shortSide = MathF.Min(w, h);
        if (round <= 0 || shortSide <= 0) Raylib.DrawRectangleRec(rect, Ink);
        else Raylib.DrawRectangleRounded(rect, Math.Clamp(2 * round / shortSide, 0, 1), 8, Ink);
    }

    /// <summary>A stroke with round ends.</summary>
    public void Line(float x1, float y1, float x2, float y2, float w)
    {
        float px = Width(w);
        Raylib.DrawLineEx(P(x1, y1), P(x2, y2), px, Ink);
        Raylib.DrawCircleV(P(x1, y1), px * 0.5f, Ink);
        Raylib.DrawCircleV(P(x2, y2), px * 0.5f, Ink);
    }

    /// <summary>A stroke through the points (x, y pairs) with round joins.</summary>
    public void Path(float w, params float[] xy)
    {
        for (int i = 0; i + 3 < xy.Length; i += 2) Line(xy[i], xy[i + 1], xy[i + 2], xy[i + 3], w);
    }

    /// <summary>A filled convex polygon through the points (x, y pairs), in either winding.</summary>
    public void Poly(params float[] xy)
    {
        var first = P(xy[0], xy[1]);
        for (int i = 2; i + 3 < xy.Length; i += 2) Triangle(first, P(xy[i], xy[i + 1]), P(xy[i + 2], xy[i + 3]));
    }

    /// <summary>A filled ellipse, or a slice of one between two angles (degrees, as for <see cref="Ring"/>).</summary>
    public void Ellipse(float x, float y, float rx, float ry, float from = 0, float to = 360)
    {
        int steps = Segments(MathF.Max(rx, ry));
        var c = P(x, y);
        var previous = Vector2.Zero;
        for (int i = 0; i <= steps; i++)
        {
            float a = (from + (to - from) * i / steps) * MathF.PI / 180f;
            var point = c + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry) * radius;
            if (i > 0) Triangle(c, previous, point);
            previous = point;
        }
    }

    /// <summary>A drop: a round bottom at (x, y) narrowing to a point <paramref name="height"/> units above it.</summary>
    public void Drop(float x, float y, float r, float height)
    {
        Circle(x, y, r);
        // The sides leave the circle where they touch it, so the outline has no corner there.
        float sin = MathF.Min(0.99f, r / height);
        float cos = MathF.Sqrt(1 - sin * sin);
        float tx = r * cos, ty = -r * sin;
        Poly(x, y - height, x - tx, y + ty, x, y, x + tx, y + ty);
    }

    private void Triangle(Vector2 a, Vector2 b, Vector2 c)
    {
        // raylib fills only triangles wound counter-clockwise on screen.
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0) (b, c) = (c, b);
        Raylib.DrawTriangle(a, b, c, Ink);
    }

    private int Segments(float r) => Math.Clamp((int)(r * radius * 0.8f), 12, 64);
}
