using Wayside.Platform;

namespace Wayside.Game.Interface;

/// <summary>
/// On the desktop the mouse turns the view while the player walks about, and is a pointer again whenever
/// something wants clicking: a paused or ended game, a shop, a message, the task list. Holding the
/// free-pointer action's key (Alt) frees the pointer for a moment, so every HUD button can also be clicked.
/// </summary>
public sealed class CursorLock : Component
{
    [Required] public Ui? ui;

    protected override void FrameTick() => Input.CursorLocked = ShouldLock();

    protected override void BecameDisabled() => Input.CursorLocked = false;

    private bool ShouldLock()
    {
        if (Time.TimeScale <= 0f || Actions.IsHeld(GameActions.FreePointer) || ui == null || !ui.IsActiveAndEnabled) return false;
        // Asked every frame: one test per panel rather than a list of them made anew each time.
        return !WantsPointer(ui.restaurentPanel) && !WantsPointer(ui.sickPanel) && !WantsPointer(ui._NotEnoughCashPanel) &&
               !WantsPointer(ui._gameOverPanel) && !WantsPointer(ui.infoPanel) && !WantsPointer(RateUsManager.rateus?.rateUsCanvas);
    }

    private static bool WantsPointer(SceneObject? panel) =>
        panel is { ActiveInHierarchy: true } && panel.GetComponent<Wayside.Platform.UI.Canvas>() is not { Enabled: false };
}
