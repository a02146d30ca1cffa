using Wayside.Platform;
using Wayside.Platform.UI;

namespace Wayside.Game.Interface;

/// <summary>
/// The HUD's displays of the survival needs and stamina, for the survival component to drive: each need
/// has its number ("00") and a bar whose fill runs from 0 (fine) to 1 (worst). Sits on the HUD canvas object.
/// </summary>
public sealed class NeedsDisplay : Component
{
    [Required] public UiText? hungerUiText;
    [Required] public UiText? tiredUiText;
    [Required] public UiText? dirtUiText;
    [Required] public UiImage? hungerFill;
    [Required] public UiImage? tiredFill;
    [Required] public UiImage? dirtFill;

    /// <summary>The stamina bar, and the icon beside it that the stamina colours.</summary>
    [Required] public UiSlider? staminaSlider;
    [Required] public UiImage? staminaFillImage;
}
