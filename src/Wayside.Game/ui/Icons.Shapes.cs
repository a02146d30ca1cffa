/*
 * Draws the plain marks of the interface as vector shapes, each method painting on the pen it is
 * handed and keeping no state of its own. Coordinates are centred on 0, 0 with y growing
 * downwards, and the full-size shapes reach 1 from the centre. The four arrows share one triangle
 * helper, while the other marks place their strokes, boxes, circles and polygons directly.
 */
using System.Numerics;
using Wayside.Platform.UI;

namespace Wayside.Game.Interface;

/// <summary>The plain shapes of the interface: dots and rings, arrows, the crosshair and the marks on buttons.</summary>
internal static partial class Icons
{
    // The stroke of the plain marks, as a share of the half-size.
    private const float Mark = 0.16f;

    public static void Circle(PicturePen p) => p.Circle(0, 0, 1f);

    public static void Ring(PicturePen p) => p.Ring(0, 0, 1f - Mark, 1f);

    public static void RoundedBox(PicturePen p) => p.Box(-1f, -1f, 2f, 2f, 0.3f);

    public static void Crosshair(PicturePen p)
    {
        const float w = Mark * 0.6f;
        p.Stroke(-1f, 0, -0.35f, 0, w);
        p.Stroke(0.35f, 0, 1f, 0, w);
        p.Stroke(0, -1f, 0, -0.35f, w);
        p.Stroke(0, 0.35f, 0, 1f, w);
        p.Circle(0, 0, Mark * 0.5f);
    }

    public static void ArrowUp(PicturePen p) => Arrow(p, new Vector2(0, -1));
    public static void ArrowDown(PicturePen p) => Arrow(p, new Vector2(0, 1));
    public static void ArrowLeft(PicturePen p) => Arrow(p, new Vector2(-1, 0));
    public static void ArrowRight(PicturePen p) => Arrow(p, new Vector2(1, 0));

    /// <summary>
    /// Expects a unit dir, since its length scales the triangle. The side vector is dir turned a
    /// quarter turn: for up (0, -1) it is (1, 0), giving the tip (0, -0.8) and base corners (0.7,
    /// 0.6) and (-0.7, 0.6).
    /// </summary>
    private static void Arrow(PicturePen p, Vector2 dir)
    {
        var side = new Vector2(-dir.Y, dir.X);
        var tip = dir * 0.8f;
        var a = -dir * 0.6f + side * 0.7f;
        var b = -dir * 0.6f - side * 0.7f;
        p.Poly(tip.X, tip.Y, a.X, a.Y, b.X, b.Y);
    }

    public static void Pause(PicturePen p)
    {
        p.Box(-0.55f, -0.7f, 0.38f, 1.4f);
        p.Box(0.17f, -0.7f, 0.38f, 1.4f);
    }

    public static void Close(PicturePen p)
    {
        p.Stroke(-0.65f, -0.65f, 0.65f, 0.65f, Mark);
        p.Stroke(-0.65f, 0.65f, 0.65f, -0.65f, Mark);
    }

    public static void Check(PicturePen p)
    {
        p.Stroke(-0.7f, 0f, -0.2f, 0.5f, Mark);
        p.Stroke(-0.2f, 0.5f, 0.75f, -0.55f, Mark);
    }

    public static void Plus(PicturePen p)
    {
        p.Stroke(-0.7f, 0, 0.7f, 0, Mark);
        p.Stroke(0, -0.7f, 0, 0.7f, Mark);
    }

    public static void Minus(PicturePen p) => p.Stroke(-0.7f, 0, 0.7f, 0, Mark);

    public static void Star(PicturePen p)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts straight up and steps 36 degrees, with tips on even points and notches on odd
            // ones: point 0 is (0, -1), point 1 about (0.26, -0.36).
            float angle = -MathF.PI / 2 + i * MathF.PI / 5;
            float radius = i % 2 == 0 ? 1f : 0.45f;
            points[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
        // One slice per edge of the outline: the star is not convex, its slices are.
        for (int i = 0; i < 10; i++)
        {
            var a = points[i];
            // The remainder joins point 9 back to point 0, closing the outline.
            var b = points[(i + 1) % 10];
            p.Poly(0, 0, a.X, a.Y, b.X, b.Y);
        }
    }

    public static void Heart(PicturePen p)
    {
        p.Circle(-0.38f, -0.25f, 0.42f);
        p.Circle(0.38f, -0.25f, 0.42f);
        p.Poly(-0.78f, -0.1f, 0f, 0.8f, 0.78f, -0.1f);
    }
}
