using Wayside.Platform;
using Wayside.Platform.UI;

namespace Wayside.Game.Interface;

/// <summary>
/// Shows a need's bar as how well the player is: full and green when the need is fine, shrinking through yellow
/// to red as it gets urgent. The needs fill <see cref="spent"/> with the level (0 fine, 1 worst); this colours the
/// whole bar by that level and lays the spent part over it from the right, in the dark of an empty track.
/// </summary>
public sealed class NeedBarColour : Component
{
    /// <summary>The level's fill, driven by the needs.</summary>
    [Required] public UiImage? spent;
    /// <summary>The bar under it, coloured fine to urgent.</summary>
    [Required] public UiPanel? bar;

    protected override void Created()
    {
        if (spent == null) return;
        spent.FillReversed = true;
        spent.Color = UiStyle.BarSpent;
    }

    protected override void AfterFrameTick()
    {
        if (spent == null || bar == null) return;
        bar.Color = UiStyle.Urgency(spent.FillAmount);
    }
}
