/*
 * Holds named colours and builds others from bytes or hex text; Hex unpacks its digits into four
 * bytes for Rgba, which divides each by 255.
 */
using System.Globalization;
using System.Numerics;

namespace Wayside.Platform.UI;

/// <summary>Colours of the UI are RGBA vectors with every channel from 0 to 1 (W is the alpha).</summary>
public static class UiColors
{
    public static readonly Vector4 White = new(1, 1, 1, 1);
    public static readonly Vector4 Black = new(0, 0, 0, 1);
    public static readonly Vector4 Clear = new(0, 0, 0, 0);
    public static readonly Vector4 Red = new(0.86f, 0.16f, 0.14f, 1);
    public static readonly Vector4 Green = new(0.24f, 0.7f, 0.3f, 1);
    public static readonly Vector4 Yellow = new(0.98f, 0.8f, 0.2f, 1);
    public static readonly Vector4 Grey = new(0.5f, 0.5f, 0.5f, 1);

    public static Vector4 Rgb(byte r, byte g, byte b) => Rgba(r, g, b, 255);
    public static Vector4 Rgba(byte r, byte g, byte b, byte a) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>"#RRGGBB" or "#RRGGBBAA".</summary>
    public static Vector4 Hex(string hex)
    {
        var s = hex.TrimStart('#');
        // The length is tested separately because the parse alone would accept shorter numbers
        // such as FFF.
        if ((s.Length != 6 && s.Length != 8) || !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v))
            throw new FormatException($"'{hex}' is not a colour like #RRGGBB or #RRGGBBAA.");
        // Six digits carry no alpha, so they shift up a byte and gain FF: FF8000 becomes FF8000FF,
        // opaque.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        return Rgba((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    /// <summary>
    /// Changes a copy, so the colour passed in keeps its alpha; the new one is stored unclamped.
    /// </summary>
    public static Vector4 WithAlpha(this Vector4 colour, float alpha) => colour with { W = alpha };
}
