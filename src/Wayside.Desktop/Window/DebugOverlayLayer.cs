/*
 * Paints the items the debug overlay currently shows straight through Raylib, in list order so
 * later ones cover earlier ones, and keeps no state between calls.
 */
using Raylib_cs;
using Wayside.Platform;
using Wayside.Platform.UI;
using Color = Raylib_cs.Color;

namespace Wayside.Desktop.Window;

/// <summary>Draws the developers' debug overlay over everything else, plainly, in the library's own font.</summary>
public sealed class DebugOverlayLayer : IWindowLayer
{
    private static readonly Color BoxFill = new(0, 0, 0, 160);
    private static readonly Color Track = new(255, 255, 255, 70);
    private static readonly Color Knob = new(235, 235, 235, 255);

    public void DrawOverlay(GameRuntime runtime)
    {
        foreach (var item in DebugOverlay.Of(runtime).Shown)
        {
            var b = item.Box;
            switch (item.Kind)
            {
                case DebugOverlayKind.Box:
                    Raylib.DrawRectangle((int)b.X, (int)b.Y, (int)b.Width, (int)b.Height, BoxFill);
                    // Measured at the same size 18 it is drawn at, or the centring would drift;
                    // text wider than the box spills out evenly on both sides.
                    int w = Raylib.MeasureText(item.Text, 18);
                    Raylib.DrawText(item.Text, (int)(b.X + (b.Width - w) / 2), (int)(b.Y + (b.Height - 18) / 2), 18, Color.White);
                    break;
                case DebugOverlayKind.VerticalSlider:
                    int x = (int)b.Center.X;
                    Raylib.DrawRectangle(x - 3, (int)b.Y, 6, (int)b.Height, Track);
                    // The knob's middle, inset by half its 12 pixels so fractions 0 (top) to 1
                    // (bottom) keep it inside the box: Y 100, height 112, fraction 0.5 gives 156.
                    float y = b.Y + 6 + item.Fraction * (b.Height - 12);
                    Raylib.DrawRectangle((int)b.X, (int)(y - 6), (int)b.Width, 12, Knob);
                    break;
            }
        }
    }
}
