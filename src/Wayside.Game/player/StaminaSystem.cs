using Wayside.Platform;
using Wayside.Platform.UI;

namespace Wayside.Game.Survival;

/// <summary>
/// The stamina bar: running spends it, and it comes back by itself while the player does not run. Once it is
/// down to the red, running stops until the bar is full again. Sits beside <see cref="SurvivalManagment"/>.
/// </summary>
public sealed class StaminaSystem : Component
{
    /// <summary>At or below this the bar is red and the player can no longer run.</summary>
    public const float LowStamina = 10f;
    /// <summary>Stamina this close below full still comes back; above it the bar counts as full.</summary>
    public const float RegenMargin = 0.01f;

    public static readonly System.Numerics.Vector4 StaminaGreen = UiColors.Green;
    public static readonly System.Numerics.Vector4 StaminaRed = UiColors.Red;

    public bool isAutoIncreaseStamina = true;
    public float playerStamina;
    /// <summary>Full stamina; the scene sets it.</summary>
    internal float maxStamina;
#pragma warning disable CS0414 // kept with the stamina's other settings; no behaviour spends it
    private float jumpCost = 20f;
    private int slowRunSpeed = 4;
    private int normalRunSpeed = 8;
#pragma warning restore CS0414
    /// <summary>Stamina may be spent: cleared when the bar runs down to the red, set again once it is full.</summary>
    public bool hasRegenerated = true;
    /// <summary>The player ran this frame.</summary>
    public bool isSprinting;
    private float staminaDrain = 0.5f;
    private float staminaRegen = 0.5f;
    [Required] internal UiSlider? staminaSlider;
    [Required] internal UiImage? staminaFillImage;
    /// <summary>The player's body, whose run this bar pays for.</summary>
    [Required] public FirstPersonController? runner;

    /// <summary>After the controls have asked for a run this frame, before the body moves by them.</summary>
    public override int TickOrder => -150;

    public float MaxStamina => maxStamina;
    public float StaminaDrain => staminaDrain;
    public float StaminaRegen => staminaRegen;

    protected override void SceneStarted() => UpdateStamina();

    protected override void FrameTick()
    {
        PayForTheRun();
        if (isAutoIncreaseStamina && !isSprinting && playerStamina <= maxStamina - RegenMargin)
        {
            playerStamina += staminaRegen * Time.DeltaTime;
            UpdateStamina();
            if (playerStamina >= maxStamina) hasRegenerated = true;
        }
    }

    /// <summary>Shows the stamina on the bar, green while there is enough to run and red below that.</summary>
    public void UpdateStamina()
    {
        if (staminaSlider != null) staminaSlider.Value = maxStamina > 0f ? playerStamina / maxStamina : 0f;
        var colour = playerStamina > LowStamina ? StaminaGreen : StaminaRed;
        if (staminaFillImage != null) staminaFillImage.Color = colour;
        if (staminaSlider != null) staminaSlider.FillColor = colour;
    }

    /// <summary>Spends a frame's worth of stamina on running, while stamina may be spent.</summary>
    public void Sprinting()
    {
        if (!hasRegenerated) return;
        isSprinting = true;
        playerStamina -= staminaDrain * Time.DeltaTime;
        UpdateStamina();
        if (playerStamina <= LowStamina) hasRegenerated = false;
    }

    /// <summary>
    /// A run the controls asked for costs stamina for every frame the player moves at running pace; without the
    /// stamina for it the player walks. Standing still with the run key held, or a paused game, costs nothing, and
    /// the bar starts to refill as soon as the run stops.
    /// </summary>
    private void PayForTheRun()
    {
        isSprinting = false;
        if (runner == null || !runner.IsActiveAndEnabled || !runner.Sprint) return;
        if (!hasRegenerated)
        {
            runner.Sprint = false;
            return;
        }
        if (runner.RunAxis == System.Numerics.Vector2.Zero || Time.DeltaTime <= 0f) return;
        Sprinting();
    }
}
