using System.Numerics;
using Wayside.Platform.UI;

namespace Wayside.Game.Interface;

/// <summary>The look of the game's interface: colours, and sizes in units of the 1280x720 reference screen.</summary>
public static class UiStyle
{
    // Warm sand and dusk: the road at the end of the day.
    public static readonly Vector4 Card = UiColors.Hex("#161B24EE");
    public static readonly Vector4 CardBorder = UiColors.Hex("#FFFFFF22");
    public static readonly Vector4 Chip = UiColors.Hex("#0F131ACC");
    public static readonly Vector4 Scrim = UiColors.Hex("#05070ACC");
    public static readonly Vector4 Button = UiColors.Hex("#2B3342F2");
    public static readonly Vector4 ButtonBorder = UiColors.Hex("#FFFFFF30");
    public static readonly Vector4 Accent = UiColors.Hex("#E9A23B");
    public static readonly Vector4 AccentBorder = UiColors.Hex("#FFD79A66");
    public static readonly Vector4 Leaf = UiColors.Hex("#4E9F5B");
    public static readonly Vector4 Sand = UiColors.Hex("#C9924A");
    public static readonly Vector4 Danger = UiColors.Hex("#C8453A");
    public static readonly Vector4 Text = UiColors.Hex("#F5F1E8");
    public static readonly Vector4 TextDim = UiColors.Hex("#B9B3A6");
    public static readonly Vector4 TextOnAccent = UiColors.Hex("#1B1406");
    public static readonly Vector4 Warning = UiColors.Hex("#F4C44E");
    public static readonly Vector4 BarBack = UiColors.Hex("#FFFFFF1F");
    public static readonly Vector4 Hunger = UiColors.Hex("#E98B3B");
    public static readonly Vector4 Tired = UiColors.Hex("#7C8CE0");
    public static readonly Vector4 Dirt = UiColors.Hex("#A07A52");
    public static readonly Vector4 Stamina = UiColors.Hex("#F2D25C");
    public static readonly Vector4 Health = UiColors.Hex("#D9504A");

    // Fine to urgent, for every bar of the HUD: a need, stamina, health.
    private static readonly (float At, Vector4 Colour)[] UrgencyStops =
    [
        (0f, UiColors.Hex("#4FC25E")), (0.5f, UiColors.Hex("#F2C94C")), (0.8f, UiColors.Hex("#F2994A")), (1f, UiColors.Hex("#E5484D")),
    ];

    /// <summary>The colour of a level from fine (0: green) through yellow and orange to urgent (1: red).</summary>
    public static Vector4 Urgency(float urgency)
    {
        float u = float.IsFinite(urgency) ? Math.Clamp(urgency, 0f, 1f) : 1f;
        for (int i = 1; i < UrgencyStops.Length; i++)
        {
            var (at, colour) = UrgencyStops[i];
            if (u > at) continue;
            var (from, fromColour) = UrgencyStops[i - 1];
            return Vector4.Lerp(fromColour, colour, (u - from) / (at - from));
        }
        return UrgencyStops[^1].Colour;
    }

    /// <summary>The track under a HUD bar: light enough on the dark status panel to show how long the bar would be full.</summary>
    public static readonly Vector4 BarTrack = UiColors.Hex("#FFFFFF2E");
    /// <summary>The part of a need's bar that is used up.</summary>
    public static readonly Vector4 BarSpent = UiColors.Hex("#1A1F28F2");

    public const float TitleSize = 96f;
    public const float HeadingSize = 40f;
    public const float BodySize = 26f;
    public const float ButtonSize = 28f;
    public const float LabelSize = 22f;
    public const float SmallSize = 18f;
    public const float KeyHintSize = 15f;
    /// <summary>The key on a HUD button's badge.</summary>
    public const float BadgeSize = 18f;

    public const float Radius = 14f;
    public const float ActionButton = 84f;
    public const float MenuButtonWidth = 360f;
    public const float MenuButtonHeight = 62f;
}
