using Wayside.Platform;
using Wayside.Platform.UI;

namespace Wayside.Game.Interface;

/// <summary>
/// The HUD's displays of the survival needs and stamina, for the survival component to drive: each need
/// has its number ("00") and a bar whose fill runs from 0 (fine) to 1 (worst). Sits on the HUD canvas object.
/// </summary>
public sealed class NeedsDisplay : Component
{
    public UiText? hungerUiText;
    public UiText? tiredUiText;
    public UiText? dirtUiText;
    public UiImage? hungerFill;
    public UiImage? tiredFill;
    public UiImage? dirtFill;

    /// <summary>The stamina bar, and the icon beside it that the stamina colours.</summary>
    public UiSlider? staminaSlider;
    public UiImage? staminaFillImage;
}
