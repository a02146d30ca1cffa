namespace Wayside.Platform.UI;

/// <summary>How a canvas turns the screen's size into pixels per reference unit.</summary>
public enum CanvasScaling
{
    /// <summary>A blend of the width and height ratios (<see cref="Canvas.MatchWidthOrHeight"/>).</summary>
    Blend,
    /// <summary>The smaller of the two ratios: the whole reference screen fits on any screen, so a layout that fits
    /// the reference fits everywhere (wider or taller screens only add room).</summary>
    Fit,
}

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
    public CanvasScaling Scaling = CanvasScaling.Blend;

    /// <summary>Multiplies the scale (a player's choice of a larger or smaller interface); kept within 0.25 to 4.</summary>
    public float Multiplier
    {
        get => multiplier;
        set => multiplier = float.IsFinite(value) ? Math.Clamp(value, 0.25f, 4f) : 1f;
    }

    private float multiplier = 1f;

    /// <summary>Screen pixels per reference unit on a screen of this size (the part the UI lays itself out in).</summary>
    public float ScaleFactor(ScreenInfo screen)
    {
        var area = ScreenBox.UiArea(screen);
        if (area.Width <= 0 || area.Height <= 0 || ReferenceWidth <= 0 || ReferenceHeight <= 0) return multiplier;
        float w = area.Width / ReferenceWidth, h = area.Height / ReferenceHeight;
        if (Scaling == CanvasScaling.Fit) return MathF.Min(w, h) * multiplier;
        float match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        float logW = MathF.Log(w);
        float logH = MathF.Log(h);
        return MathF.Exp(logW + (logH - logW) * match) * multiplier;
    }

    public float Scale => ScaleFactor(Runtime.Screen);
}
