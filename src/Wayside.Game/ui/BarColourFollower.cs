using Wayside.Platform;
using Wayside.Platform.UI;

namespace Wayside.Game.Interface;

/// <summary>Paints a bar's fill in the colour of an image beside it, so the health bar shows the same band
/// colour as the heart the player's health rules colour.</summary>
public sealed class BarColourFollower : Component
{
    [Required] public UiSlider? bar;
    [Required] public UiImage? colourOf;

    protected override void AfterFrameTick()
    {
        if (bar != null && colourOf != null) bar.FillColor = colourOf.Color with { W = bar.FillColor.W };
    }
}
