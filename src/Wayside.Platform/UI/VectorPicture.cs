using System.Numerics;

namespace Wayside.Platform.UI;

/// <summary>
/// One flat shape of a <see cref="VectorPicture"/>, in the picture's unit square: (0, 0) is the middle of the
/// image, (-1, -1) its top-left corner and (1, 1) its bottom-right, so a picture reads the same at every size.
/// A shape in <see cref="Cut"/> is drawn in a contrasting colour over the shapes before it (windows, holes).
/// </summary>
public abstract record PictureShape(bool Cut);

public sealed record PictureCircle(bool Cut, Vector2 Centre, float Radius) : PictureShape(Cut);

/// <summary>A ring or an arc of one; angles in degrees, clockwise on screen from three o'clock.</summary>
public sealed record PictureRing(bool Cut, Vector2 Centre, float Inner, float Outer, float From, float To) : PictureShape(Cut);

/// <summary>A box from its top-left corner, its corners rounded by <see cref="Round"/> units.</summary>
public sealed record PictureBox(bool Cut, Vector2 TopLeft, Vector2 Size, float Round) : PictureShape(Cut);

/// <summary>A stroke <see cref="Width"/> units wide (never thinner than a pixel and a half), with round or square ends.</summary>
public sealed record PictureLine(bool Cut, Vector2 From, Vector2 To, float Width, bool RoundEnds) : PictureShape(Cut);

/// <summary>A filled convex polygon, in either winding.</summary>
public sealed record PicturePolygon(bool Cut, IReadOnlyList<Vector2> Points) : PictureShape(Cut);

/// <summary>A filled ellipse, or the slice of one between two angles (degrees, as for <see cref="PictureRing"/>).</summary>
public sealed record PictureEllipse(bool Cut, Vector2 Centre, Vector2 Radii, float From, float To) : PictureShape(Cut);

/// <summary>A picture as drawing commands in one colour (and its cut colour), drawn in this order.</summary>
public sealed class VectorPicture(IReadOnlyList<PictureShape> shapes)
{
    public IReadOnlyList<PictureShape> Shapes { get; } = shapes;
}
