using System.Numerics;
using Wayside.Platform.UI;

namespace Wayside.Game.Interface;

// A gamepad's face buttons and d-pad as the prompts show them: the four buttons (or arms) with the one to press
// filled, so the picture says which one whatever the pad's own markings.
internal static partial class Icons
{
    public static void PadSouth(PicturePen p) => FaceButtons(p, new Vector2(0, 1));
    public static void PadEast(PicturePen p) => FaceButtons(p, new Vector2(1, 0));
    public static void PadWest(PicturePen p) => FaceButtons(p, new Vector2(-1, 0));
    public static void PadNorth(PicturePen p) => FaceButtons(p, new Vector2(0, -1));

    private static void FaceButtons(PicturePen p, Vector2 lit)
    {
        foreach (var at in (ReadOnlySpan<Vector2>)[new(0, 1), new(1, 0), new(-1, 0), new(0, -1)])
        {
            var c = at * 0.6f;
            if (at == lit) p.Circle(c.X, c.Y, 0.36f);
            else p.Ring(c.X, c.Y, 0.2f, 0.32f);
        }
    }

    public static void DpadUp(PicturePen p) => Dpad(p, new Vector2(0, -1));
    public static void DpadDown(PicturePen p) => Dpad(p, new Vector2(0, 1));
    public static void DpadLeft(PicturePen p) => Dpad(p, new Vector2(-1, 0));
    public static void DpadRight(PicturePen p) => Dpad(p, new Vector2(1, 0));

    private static void Dpad(PicturePen p, Vector2 lit)
    {
        const float half = 0.3f;
        foreach (var at in (ReadOnlySpan<Vector2>)[new(0, 1), new(1, 0), new(-1, 0), new(0, -1)])
        {
            // Each arm from the hub out to the rim, filled when it is the one to press, outlined otherwise.
            var side = new Vector2(-at.Y, at.X) * half;
            var inner = at * half;
            var outer = at * 0.95f;
            if (at == lit)
                p.Poly(inner.X + side.X, inner.Y + side.Y, outer.X + side.X, outer.Y + side.Y,
                    outer.X - side.X, outer.Y - side.Y, inner.X - side.X, inner.Y - side.Y);
            else
                p.Path(0.09f, inner.X + side.X, inner.Y + side.Y, outer.X + side.X, outer.Y + side.Y,
                    outer.X - side.X, outer.Y - side.Y, inner.X - side.X, inner.Y - side.Y);
        }
    }
}
