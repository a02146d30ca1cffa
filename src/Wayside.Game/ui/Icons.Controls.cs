/*
 * Builds each icon from a few overlapping shapes sent to the pen the caller passes in; nothing is
 * kept between calls. Coordinates are centred on 0 with y growing downwards, boxes are given by
 * left, top, width and height, and ring angles are degrees from the right. Shapes sent through Cut
 * remove what is already drawn, so a cut must follow the shapes it opens and come before whatever
 * is to stand in the gap. Speaker, Note and Pedal hold the bodies that paired icons share, so
 * changing one alters both of its icons.
 */
using Wayside.Platform.UI;

namespace Wayside.Game.Interface;

/// <summary>
/// The HUD's icons as flat vector drawings in one colour, in the unit square of a <see cref="PicturePen"/>.
/// This part holds the settings, the player's actions and the car's controls; the others the things of the
/// world and the plain shapes.
/// </summary>
internal static partial class Icons
{
    public static void Info(PicturePen p)
    {
        p.Ring(0, 0, 0.78f, 0.94f);
        p.Circle(0, -0.4f, 0.13f);
        p.Box(-0.1f, -0.16f, 0.2f, 0.6f, 0.06f);
    }

    public static void Gear(PicturePen p)
    {
        for (int i = 0; i < 8; i++)
        {
            // Eight spokes, 45 degrees apart. At i = 2 the cosine is 0 and the sine 1, so the
            // tooth's corner (0.95, -0.14) lands at (0.14, 0.95), the bottom of the gear.
            float a = i * MathF.PI / 4;
            float cos = MathF.Cos(a), sin = MathF.Sin(a);
            // A tooth narrowing outwards, as a quad along its spoke.
            float Ax(float along, float across) => cos * along - sin * across;
            float Ay(float along, float across) => sin * along + cos * across;
            p.Poly(Ax(0.55f, -0.2f), Ay(0.55f, -0.2f), Ax(0.95f, -0.14f), Ay(0.95f, -0.14f),
                Ax(0.95f, 0.14f), Ay(0.95f, 0.14f), Ax(0.55f, 0.2f), Ay(0.55f, 0.2f));
        }
        // The teeth start at 0.55, inside this ring's 0.3 to 0.72 band, so they join it without a
        // seam and stay out of the hole.
        p.Ring(0, 0, 0.3f, 0.72f);
    }

    /// <summary>
    /// Ends at x = -0.12, which leaves the right side free for the waves or the cross.
    /// </summary>
    private static void Speaker(PicturePen p)
    {
        p.Box(-0.9f, -0.28f, 0.36f, 0.56f, 0.06f);
        p.Poly(-0.6f, -0.28f, -0.12f, -0.72f, -0.12f, 0.72f, -0.6f, 0.28f);
    }

    public static void SoundOn(PicturePen p)
    {
        Speaker(p);
        p.Ring(-0.08f, 0, 0.3f, 0.44f, -50, 50);
        p.Ring(-0.08f, 0, 0.62f, 0.76f, -55, 55);
    }

    public static void SoundOff(PicturePen p)
    {
        Speaker(p);
        p.Line(0.22f, -0.3f, 0.82f, 0.3f, 0.14f);
        p.Line(0.22f, 0.3f, 0.82f, -0.3f, 0.14f);
    }

    private static void Note(PicturePen p)
    {
        p.Ellipse(-0.46f, 0.55f, 0.28f, 0.22f);
        p.Ellipse(0.5f, 0.38f, 0.28f, 0.22f);
        p.Box(-0.26f, -0.58f, 0.14f, 1.12f);
        p.Box(0.7f, -0.82f, 0.14f, 1.2f);
        // The beam slopes between the tops of the stems, and its ends match their outer edges,
        // -0.26 and 0.84; moving a stem means moving these too.
        p.Poly(-0.26f, -0.58f, 0.84f, -0.82f, 0.84f, -0.52f, -0.26f, -0.28f);
    }

    public static void MusicOn(PicturePen p) => Note(p);

    public static void MusicOff(PicturePen p)
    {
        Note(p);
        // Clears a band 0.3 wide for the 0.14 stroke, leaving a gap of 0.08 on both sides. Cutting
        // after the stroke would erase it.
        p.Cut.Line(-0.85f, -0.85f, 0.85f, 0.85f, 0.3f);
        p.Line(-0.85f, -0.85f, 0.85f, 0.85f, 0.14f);
    }

    public static void Hand(PicturePen p)
    {
        p.Box(-0.52f, -0.15f, 0.92f, 0.95f, 0.34f);
        // The fingers start at y = -0.05, below the palm's top edge at -0.15, so they merge with
        // it.
        p.Line(-0.4f, -0.05f, -0.4f, -0.55f, 0.2f);
        p.Line(-0.14f, -0.05f, -0.14f, -0.8f, 0.2f);
        p.Line(0.12f, -0.05f, 0.12f, -0.78f, 0.2f);
        p.Line(0.36f, -0.05f, 0.36f, -0.6f, 0.2f);
        p.Line(0.3f, 0.3f, 0.74f, -0.12f, 0.22f);
    }

    public static void Gun(PicturePen p)
    {
        p.Box(-0.88f, -0.52f, 1.72f, 0.34f, 0.06f);
        p.Box(0.72f, -0.62f, 0.08f, 0.12f);
        p.Poly(-0.86f, -0.22f, -0.38f, -0.22f, -0.5f, 0.74f, -0.94f, 0.66f);
        p.Box(-0.4f, -0.22f, 0.46f, 0.1f);
        // From 0 to 180 degrees is the lower half, as y points down: the guard hangs under the
        // bar.
        p.Ring(-0.16f, -0.1f, 0.14f, 0.23f, 0, 180);
        p.Line(-0.2f, -0.1f, -0.24f, 0.04f, 0.08f);
    }

    public static void Camera(PicturePen p)
    {
        p.Poly(-0.38f, -0.4f, -0.22f, -0.66f, 0.22f, -0.66f, 0.38f, -0.4f);
        p.Box(-0.92f, -0.46f, 1.84f, 1.12f, 0.2f);
        // The 0.42 hole around the 0.28 disc leaves a clear ring 0.14 wide.
        p.Cut.Circle(0, 0.08f, 0.42f);
        p.Circle(0, 0.08f, 0.28f);
        p.Cut.Box(0.54f, -0.34f, 0.2f, 0.1f, 0.04f);
    }

    public static void Seat(PicturePen p)
    {
        p.Box(-0.56f, -0.9f, 0.28f, 1.0f, 0.1f);
        p.Box(-0.56f, -0.04f, 1.12f, 0.28f, 0.1f);
        p.Line(-0.42f, 0.2f, -0.42f, 0.86f, 0.2f);
        p.Line(0.42f, 0.2f, 0.42f, 0.86f, 0.2f);
    }

    public static void Jump(PicturePen p)
    {
        p.Poly(0, -0.92f, 0.62f, -0.22f, -0.62f, -0.22f);
        p.Box(-0.2f, -0.26f, 0.4f, 0.62f);
        p.Box(-0.78f, 0.58f, 1.56f, 0.22f, 0.1f);
    }

    public static void Car(PicturePen p)
    {
        p.Poly(-0.56f, -0.06f, -0.34f, -0.56f, 0.3f, -0.56f, 0.6f, -0.06f);
        p.Box(-0.94f, -0.14f, 1.88f, 0.48f, 0.16f);
        // Both windows stop at y = -0.14, where the body's box begins, so they open only the
        // cabin, with a pillar 0.1 wide between them.
        p.Cut.Poly(-0.42f, -0.14f, -0.26f, -0.46f, -0.05f, -0.46f, -0.05f, -0.14f);
        p.Cut.Poly(0.05f, -0.14f, 0.05f, -0.46f, 0.25f, -0.46f, 0.46f, -0.14f);
        foreach (float x in new[] { -0.5f, 0.5f })
        {
            // Per wheel the order is arch, tyre, hub: the 0.32 cut leaves a 0.09 gap around the
            // 0.23 disc, whose centre is then opened.
            p.Cut.Circle(x, 0.36f, 0.32f);
            p.Circle(x, 0.36f, 0.23f);
            p.Cut.Circle(x, 0.36f, 0.08f);
        }
    }

    public static void Light(PicturePen p)
    {
        p.Circle(0, -0.28f, 0.56f);
        p.Poly(-0.34f, 0.04f, 0.34f, 0.04f, 0.24f, 0.46f, -0.24f, 0.46f);
        p.Box(-0.24f, 0.52f, 0.48f, 0.13f, 0.05f);
        p.Box(-0.18f, 0.7f, 0.36f, 0.16f, 0.07f);
        p.Cut.Path(0.07f, -0.14f, 0.3f, -0.14f, -0.28f, 0.14f, -0.28f, 0.14f, 0.3f);
    }

    public static void Horn(PicturePen p)
    {
        // A trumpet horn: a rubber bulb, a tube and a flared bell, sounding to the right.
        p.Circle(-0.66f, 0.1f, 0.26f);
        p.Box(-0.5f, 0, 0.6f, 0.2f);
        p.Poly(0.06f, -0.02f, 0.56f, -0.44f, 0.56f, 0.64f, 0.06f, 0.22f);
        p.Ring(0.38f, 0.1f, 0.54f, 0.66f, -40, 40);
        p.Ring(0.38f, 0.1f, 0.3f, 0.4f, -40, 40);
    }

    private static void Pedal(PicturePen p, float halfWidth, float halfHeight, int grooves)
    {
        p.Box(-halfWidth, -halfHeight, halfWidth * 2, halfHeight * 2, 0.2f);
        // Dividing by grooves + 1 keeps the grooves off the edges: Brake's height of 0.96 with 2
        // grooves gives a step of 0.32 and grooves at -0.16 and 0.16.
        float step = halfHeight * 2 / (grooves + 1);
        for (int i = 1; i <= grooves; i++)
        {
            float y = -halfHeight + step * i;
            // Grooves stop 0.18 short of each side, so halfWidth has to stay above 0.18.
            p.Cut.Line(-halfWidth + 0.18f, y, halfWidth - 0.18f, y, 0.08f);
        }
    }

    public static void Gas(PicturePen p) => Pedal(p, 0.42f, 0.9f, 4);

    public static void Brake(PicturePen p) => Pedal(p, 0.8f, 0.48f, 2);
}
