using System.Numerics;

namespace Wayside.Platform.UI;

public enum TextAlign { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// <summary>A text label drawn with the game's font inside its rectangle.</summary>
public sealed class UiText : UiElement
{
    public string Text = "";
    public Vector4 Color = UiColors.White;
    /// <summary>Height of a line in reference units.</summary>
    public float FontSize = 24f;
    public TextAlign Alignment = TextAlign.Center;
    /// <summary>Breaks lines between words to fit the width; "\n" always breaks.</summary>
    public bool WordWrap = true;
    public bool Bold;
    /// <summary>Shrinks the font (down to half) until the text fits the rectangle.</summary>
    public bool ShrinkToFit;

    /// <summary>Horizontal place of the lines: 0 left, 0.5 centre, 1 right.</summary>
    public float HorizontalFraction => Alignment switch
    {
        TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => 0f,
        TextAlign.Top or TextAlign.Center or TextAlign.Bottom => 0.5f,
        _ => 1f,
    };

    /// <summary>Vertical place of the block of lines: 0 top, 0.5 middle, 1 bottom.</summary>
    public float VerticalFraction => Alignment switch
    {
        TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => 0f,
        TextAlign.Left or TextAlign.Center or TextAlign.Right => 0.5f,
        _ => 1f,
    };
}
