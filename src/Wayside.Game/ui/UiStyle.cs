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

    public const float TitleSize = 96f;
    public const float HeadingSize = 40f;
    public const float BodySize = 26f;
    public const float ButtonSize = 28f;
    public const float LabelSize = 22f;
    public const float SmallSize = 18f;
    public const float KeyHintSize = 15f;

    public const float Radius = 14f;
    public const float ActionButton = 84f;
    public const float MenuButtonWidth = 360f;
    public const float MenuButtonHeight = 62f;
}
