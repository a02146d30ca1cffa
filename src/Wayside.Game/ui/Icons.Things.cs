/*
 * Draws pictures of goods and supplies by layering simple shapes on a pen, in the same centred,
 * y-down space as the plain marks. Shapes put on the pen itself add to the picture, while those
 * put on its Cut pen take away from what is already there, so the order of calls matters. Parts
 * that should look like one piece overlap slightly to leave no seam. Arc angles are in degrees
 * from the right, turning clockwise on screen, so 180 to 360 is an upper half.
 */
using Wayside.Platform.UI;

namespace Wayside.Game.Interface;

/// <summary>The icons of things in the world: supplies for the car, the shops' goods, money and sleep.</summary>
internal static partial class Icons
{
    public static void Fuel(PicturePen p)
    {
        // A jerrycan: a slanted body with a handle cut out at the top and a spout on its shoulder.
        p.Poly(-0.7f, -0.5f, -0.35f, -0.85f, 0.68f, -0.85f, 0.68f, 0.9f, -0.7f, 0.9f);
        // The corner radius is half the height of 0.18, so the handle hole has fully round ends.
        p.Cut.Box(-0.1f, -0.7f, 0.54f, 0.18f, 0.09f);
        p.Poly(-0.56f, -0.56f, -0.86f, -0.82f, -0.74f, -0.96f, -0.42f, -0.7f);
        // This cut and the next cross near the middle of the body, leaving an X in it.
        p.Cut.Line(-0.42f, -0.22f, 0.4f, 0.62f, 0.1f);
        p.Cut.Line(0.4f, -0.22f, -0.42f, 0.62f, 0.1f);
    }

    public static void Water(PicturePen p)
    {
        p.Drop(0, 0.3f, 0.58f, 1.22f);
        // A highlight in the lower left: 110 to 170 degrees lies between straight down and
        // straight left.
        p.Cut.Ring(0, 0.3f, 0.34f, 0.44f, 110, 170);
    }

    public static void Oil(PicturePen p)
    {
        // An oil can with a long spout and a drip.
        p.Box(-0.78f, -0.12f, 1.0f, 0.66f, 0.12f);
        p.Box(-0.46f, -0.3f, 0.36f, 0.2f, 0.05f);
        // The left half of a ring, centred on the body's left edge, so it stands out as the
        // handle.
        p.Ring(-0.78f, 0.2f, 0.14f, 0.26f, 90, 270);
        p.Poly(0.16f, -0.02f, 0.86f, -0.52f, 0.92f, -0.42f, 0.22f, 0.24f);
        p.Drop(0.88f, 0.02f, 0.09f, 0.24f);
    }

    public static void Spray(PicturePen p)
    {
        p.Box(-0.62f, -0.38f, 0.66f, 1.28f, 0.24f);
        p.Box(-0.48f, -0.64f, 0.38f, 0.22f, 0.04f);
        p.Box(-0.36f, -0.82f, 0.14f, 0.18f);
        p.Cut.Box(-0.5f, 0.02f, 0.42f, 0.4f, 0.06f);
        p.Circle(0.2f, -0.74f, 0.07f);
        p.Circle(0.46f, -0.9f, 0.07f);
        p.Circle(0.5f, -0.6f, 0.07f);
        p.Circle(0.76f, -0.76f, 0.07f);
        p.Circle(0.8f, -0.46f, 0.07f);
    }

    public static void Brush(PicturePen p)
    {
        // A flat brush standing on its bristles.
        p.Line(0, -0.86f, 0, -0.42f, 0.26f);
        p.Box(-0.34f, -0.38f, 0.68f, 0.34f, 0.06f);
        p.Poly(-0.36f, 0.02f, 0.36f, 0.02f, 0.42f, 0.92f, -0.42f, 0.92f);
        p.Cut.Line(-0.13f, 0.4f, -0.14f, 0.92f, 0.07f);
        p.Cut.Line(0.13f, 0.4f, 0.14f, 0.92f, 0.07f);
    }

    public static void Sponge(PicturePen p)
    {
        p.Box(-0.86f, -0.3f, 1.72f, 0.96f, 0.28f);
        // The cutting pen is kept for the five holes; p still adds, which is how the bubbles below
        // are drawn.
        var hole = p.Cut;
        hole.Circle(-0.5f, -0.02f, 0.1f);
        hole.Circle(-0.12f, 0.3f, 0.12f);
        hole.Circle(0.3f, -0.04f, 0.09f);
        hole.Circle(0.56f, 0.36f, 0.08f);
        hole.Circle(-0.52f, 0.42f, 0.07f);
        p.Ring(-0.3f, -0.64f, 0.1f, 0.17f);
        p.Ring(0.22f, -0.78f, 0.06f, 0.12f);
        p.Circle(0.5f, -0.5f, 0.08f);
    }

    public static void Bag(PicturePen p)
    {
        p.Ring(0, -0.36f, 0.28f, 0.4f, 180, 360);
        p.Poly(-0.72f, -0.4f, 0.72f, -0.4f, 0.84f, 0.7f, -0.84f, 0.7f);
        // Spans the same width as the bag's bottom edge, from -0.84 to 0.84, and carries it down
        // to 0.9 with rounded corners.
        p.Box(-0.84f, 0.5f, 1.68f, 0.4f, 0.14f);
    }

    public static void Cash(PicturePen p)
    {
        // A coin with a dollar sign struck in it.
        p.Circle(0, 0, 0.94f);
        var mark = p.Cut;
        mark.Ring(0, 0, 0.74f, 0.8f);
        // Two arcs make the S: the upper one is open at the lower right, the lower one at the
        // upper left. With centres 0.38 apart and a middle radius of 0.2, they overlap around y =
        // 0 and join there.
        mark.Ring(0, -0.19f, 0.14f, 0.26f, 90, 330);
        mark.Ring(0, 0.19f, 0.14f, 0.26f, -90, 150);
        mark.Box(-0.06f, -0.62f, 0.12f, 1.24f, 0.03f);
    }

    public static void Food(PicturePen p)
    {
        // Fork and knife.
        p.Line(-0.42f, -0.1f, -0.42f, 0.86f, 0.18f);
        // The base of the fork's head starts at -0.44, above the tines' ends at -0.36, so the
        // three tines join it.
        p.Box(-0.66f, -0.44f, 0.48f, 0.36f, 0.16f);
        p.Line(-0.6f, -0.86f, -0.6f, -0.36f, 0.09f);
        p.Line(-0.42f, -0.86f, -0.42f, -0.36f, 0.09f);
        p.Line(-0.24f, -0.86f, -0.24f, -0.36f, 0.09f);
        p.Poly(0.3f, -0.9f, 0.56f, -0.64f, 0.56f, 0.06f, 0.3f, 0.06f);
        p.Circle(0.43f, -0.88f, 0.13f);
        p.Line(0.43f, 0.04f, 0.43f, 0.86f, 0.2f);
    }

    public static void Medicine(PicturePen p)
    {
        // A pill bottle with a cross on its label.
        p.Box(-0.5f, -0.92f, 1.0f, 0.3f, 0.06f);
        p.Box(-0.64f, -0.56f, 1.28f, 1.48f, 0.2f);
        // Both bars of the cross are centred on (0, 0.18); moving one means moving the other.
        p.Cut.Box(-0.1f, -0.24f, 0.2f, 0.84f, 0.03f);
        p.Cut.Box(-0.42f, 0.08f, 0.84f, 0.2f, 0.03f);
    }

    public static void Bed(PicturePen p)
    {
        p.Line(-0.86f, -0.6f, -0.86f, 0.78f, 0.16f);
        p.Box(-0.86f, 0.06f, 1.74f, 0.32f, 0.06f);
        p.Line(0.8f, 0.3f, 0.8f, 0.78f, 0.16f);
        p.Box(-0.7f, -0.28f, 0.42f, 0.28f, 0.12f);
        p.Box(-0.2f, -0.24f, 1.08f, 0.26f, 0.1f);
    }

    public static void Burger(PicturePen p)
    {
        p.Ellipse(0, -0.1f, 0.86f, 0.68f, 180, 360);
        var seed = p.Cut;
        seed.Ellipse(-0.36f, -0.42f, 0.07f, 0.04f);
        seed.Ellipse(0.04f, -0.56f, 0.07f, 0.04f);
        seed.Ellipse(0.4f, -0.36f, 0.07f, 0.04f);
        p.Box(-0.92f, -0.02f, 1.84f, 0.2f, 0.1f);
        p.Box(-0.84f, 0.26f, 1.68f, 0.2f, 0.04f);
        p.Poly(-0.84f, 0.2f, 0.84f, 0.2f, 0.84f, 0.3f, -0.84f, 0.3f);
        p.Box(-0.84f, 0.54f, 1.68f, 0.3f, 0.14f);
    }

    public static void Fries(PicturePen p)
    {
        // The two arrays are read by the same index, so they must keep equal lengths.
        float[] xs = [-0.44f, -0.22f, 0, 0.22f, 0.44f];
        float[] tops = [-0.62f, -0.86f, -0.72f, -0.9f, -0.64f];
        // Each fry is 0.8 long and must end below the carton's rim at -0.12, or a gap shows. The
        // tallest starts at -0.9 and ends at -0.1, just 0.02 under it.
        for (int i = 0; i < xs.Length; i++) p.Box(xs[i] - 0.08f, tops[i], 0.16f, 0.8f, 0.03f);
        p.Poly(-0.66f, -0.12f, 0.66f, -0.12f, 0.48f, 0.92f, -0.48f, 0.92f);
        p.Cut.Ring(0, -0.12f, 0.22f, 0.32f, 20, 160);
    }

    public static void Pizza(PicturePen p)
    {
        p.Poly(0, 0.92f, -0.7f, -0.48f, 0.7f, -0.48f);
        p.Line(-0.76f, -0.6f, 0.76f, -0.6f, 0.26f);
        var slice = p.Cut;
        slice.Circle(-0.22f, -0.22f, 0.13f);
        slice.Circle(0.24f, -0.12f, 0.11f);
        slice.Circle(0, 0.34f, 0.11f);
    }

    public static void Bottle(PicturePen p)
    {
        // A bottle: cap, neck, shoulders and body, with a label cut in it.
        p.Box(-0.14f, -0.96f, 0.28f, 0.14f, 0.03f);
        p.Box(-0.1f, -0.84f, 0.2f, 0.42f);
        // The shoulders start 0.02 above the neck's end and finish 0.04 below the body's top,
        // which hides both joints.
        p.Poly(-0.1f, -0.44f, 0.1f, -0.44f, 0.38f, -0.16f, -0.38f, -0.16f);
        p.Box(-0.38f, -0.2f, 0.76f, 1.12f, 0.1f);
        p.Cut.Box(-0.26f, 0.12f, 0.52f, 0.36f, 0.04f);
    }

    public static void Crate(PicturePen p)
    {
        // A slatted wooden crate seen from the front, braced corner to corner.
        p.Box(-0.86f, -0.72f, 1.72f, 1.52f, 0.06f);
        var gap = p.Cut;
        // The two openings leave a rail between them, from y = -0.1 to 0.18.
        gap.Box(-0.7f, -0.56f, 1.4f, 0.46f);
        gap.Box(-0.7f, 0.18f, 1.4f, 0.46f);
        // The braces cross the openings, so they have to be drawn after the cuts or they would be
        // cut away too.
        p.Line(-0.7f, -0.1f, 0.7f, -0.56f, 0.14f);
        p.Line(-0.7f, 0.64f, 0.7f, 0.18f, 0.14f);
    }
}
