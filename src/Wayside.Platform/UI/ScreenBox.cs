using System.Numerics;

namespace Wayside.Platform.UI;

/// <summary>A rectangle on the screen in pixels, from the top-left corner, Y down.</summary>
public readonly record struct ScreenBox(float X, float Y, float Width, float Height)
{
    public static ScreenBox FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    public static ScreenBox Screen(ScreenInfo screen) => new(0, 0, screen.Width, screen.Height);

    /// <summary>Where the canvases lie: the screen less what the window keeps for itself (<see cref="ScreenInfo.TopInset"/>).</summary>
    public static ScreenBox UiArea(ScreenInfo screen)
    {
        float top = Math.Min(screen.TopInset, screen.Height);
        return new(0, top, screen.Width, screen.Height - top);
    }

    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>Inside, edges included on the top-left and excluded on the bottom-right (neighbours never both hit).</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.Y >= Y && p.X < X + Width && p.Y < Y + Height;

    public ScreenBox Intersect(ScreenBox other)
    {
        var min = Vector2.Max(Min, other.Min);
        var max = Vector2.Max(min, Vector2.Min(Max, other.Max));
        return FromMinMax(min, max);
    }

    /// <summary>The point at fractions (0..1, 0..1) across the box: (0, 0) top-left, (1, 1) bottom-right.</summary>
    public Vector2 PointAt(Vector2 fraction) => Min + Size * fraction;
}
