using System.Numerics;

namespace Wayside.Platform.UI;

public enum FillMethod
{
    /// <summary>Fills from the left edge (from the right when reversed).</summary>
    Horizontal,
    /// <summary>Fills from the bottom edge (from the top when reversed).</summary>
    Vertical,
    /// <summary>Fills clockwise from twelve o'clock (anticlockwise when reversed).</summary>
    Radial,
}

/// <summary>A coloured picture, or a plain coloured box with no picture, that can be partly filled (bars, timers).</summary>
public sealed class UiImage : UiElement
{
    private float fillAmount = 1f;

    /// <summary>Multiplies the picture; the alpha fades it.</summary>
    public Vector4 Color = UiColors.White;
    public Picture? Picture;
    public FillMethod FillMethod = FillMethod.Horizontal;
    public bool FillReversed;
    /// <summary>Draws the picture square in the middle of the rectangle instead of stretched.</summary>
    public bool PreserveAspect;

    /// <summary>How much of the image is drawn, 0 to 1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    public float Alpha
    {
        get => Color.W;
        set => Color.W = Math.Clamp(value, 0f, 1f);
    }
}
