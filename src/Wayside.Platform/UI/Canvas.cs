namespace Wayside.Platform.UI;

/// <summary>
/// The root of a UI tree, drawn over the 3D view. Its elements are laid out in reference units of a
/// 1280x720 screen, scaled to the real screen by a blend of the width and height ratios. Switching the
/// component off (<see cref="Component.Enabled"/>) hides the whole tree and takes it out of pointer handling.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Higher sort orders draw on top and get the pointer first.</summary>
    public int SortOrder;
    public float ReferenceWidth = 1280f;
    public float ReferenceHeight = 720f;
    /// <summary>0 scales by the width ratio, 1 by the height ratio, between blends them (geometric mean at 0.5).</summary>
    public float MatchWidthOrHeight = 0.5f;

    /// <summary>Screen pixels per reference unit on a screen of this size.</summary>
    public float ScaleFactor(ScreenInfo screen)
    {
        if (screen.Width <= 0 || screen.Height <= 0 || ReferenceWidth <= 0 || ReferenceHeight <= 0) return 1f;
        float match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        float logW = MathF.Log(screen.Width / ReferenceWidth);
        float logH = MathF.Log(screen.Height / ReferenceHeight);
        return MathF.Exp(logW + (logH - logW) * match);
    }

    public float Scale => ScaleFactor(Runtime.Screen);
}
