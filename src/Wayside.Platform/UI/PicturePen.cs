using System.Numerics;

namespace Wayside.Platform.UI;

/// <summary>
/// Records the shapes of a <see cref="VectorPicture"/> in its unit square ((0, 0) the middle, (-1, -1) the
/// top-left corner, (1, 1) the bottom-right). <see cref="Cut"/> is the same pen drawing in the contrasting colour.
/// </summary>
public readonly struct PicturePen
{
    private readonly List<PictureShape> shapes;
    private readonly bool cut;

    private PicturePen(List<PictureShape> shapes, bool cut)
    {
        this.shapes = shapes;
        this.cut = cut;
    }

    /// <summary>Draws a picture with a fresh pen and returns what it drew.</summary>
    public static VectorPicture Record(Action<PicturePen> draw)
    {
        var shapes = new List<PictureShape>();
        draw(new PicturePen(shapes, cut: false));
        return new VectorPicture(shapes.ToArray());
    }

    /// <summary>The same pen drawing in the contrasting colour (and back again).</summary>
    public PicturePen Cut => new(shapes, !cut);

    public void Circle(float x, float y, float r) => shapes.Add(new PictureCircle(cut, new Vector2(x, y), r));

    /// <summary>A ring or an arc of one; angles in degrees, clockwise on screen from three o'clock.</summary>
    public void Ring(float x, float y, float inner, float outer, float from = 0, float to = 360) =>
        shapes.Add(new PictureRing(cut, new Vector2(x, y), inner, outer, from, to));

    /// <summary>A box from its top-left corner, with corners rounded by <paramref name="round"/> units.</summary>
    public void Box(float x, float y, float w, float h, float round = 0) =>
        shapes.Add(new PictureBox(cut, new Vector2(x, y), new Vector2(w, h), round));

    /// <summary>A stroke with round ends.</summary>
    public void Line(float x1, float y1, float x2, float y2, float w) =>
        shapes.Add(new PictureLine(cut, new Vector2(x1, y1), new Vector2(x2, y2), w, RoundEnds: true));

    /// <summary>A stroke with square ends, cut off where it starts and stops.</summary>
    public void Stroke(float x1, float y1, float x2, float y2, float w) =>
        shapes.Add(new PictureLine(cut, new Vector2(x1, y1), new Vector2(x2, y2), w, RoundEnds: false));

    /// <summary>A stroke through the points (x, y pairs) with round joins.</summary>
    public void Path(float w, params float[] xy)
    {
        for (int i = 0; i + 3 < xy.Length; i += 2) Line(xy[i], xy[i + 1], xy[i + 2], xy[i + 3], w);
    }

    /// <summary>A filled convex polygon through the points (x, y pairs), in either winding.</summary>
    public void Poly(params float[] xy)
    {
        if (xy.Length < 6 || xy.Length % 2 != 0) throw new ArgumentException("A polygon needs three or more x, y pairs.", nameof(xy));
        var points = new Vector2[xy.Length / 2];
        for (int i = 0; i < points.Length; i++) points[i] = new Vector2(xy[i * 2], xy[i * 2 + 1]);
        shapes.Add(new PicturePolygon(cut, points));
    }

    /// <summary>A filled ellipse, or a slice of one between two angles (degrees, as for <see cref="Ring"/>).</summary>
    public void Ellipse(float x, float y, float rx, float ry, float from = 0, float to = 360) =>
        shapes.Add(new PictureEllipse(cut, new Vector2(x, y), new Vector2(rx, ry), from, to));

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
}
