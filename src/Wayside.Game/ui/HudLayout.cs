using Wayside.Platform;
using Wayside.Platform.UI;

namespace Wayside.Game.Interface;

/// <summary>
/// Switches the HUD between its two layouts. With a finger: the joystick, the look area, jump and crouch, and
/// the hands' round buttons in their grid. Otherwise the desktop's: the hands' buttons become prompts beside
/// the crosshair with their keys, the other buttons pack against the corner, and the touch controls go away
/// (their keys still work: see <see cref="HudButtons.KeepKeysWhenHidden"/>). It follows the device in play and
/// the player's touch controls setting.
/// </summary>
public sealed class HudLayout : Component
{
    /// <summary>Shown only in the touch layout.</summary>
    public readonly List<SceneObject> touchOnly = new();
    /// <summary>The buttons with a look for each layout.</summary>
    public readonly List<HudButtonLook> looks = new();
    /// <summary>Flows that place buttons on the desktop; switched off for touch.</summary>
    public readonly List<UiFlow> deskFlows = new();
    /// <summary>Where the flows' buttons sit in the touch layout.</summary>
    public readonly List<(UiRect Rect, UiPlacement Touch)> touchPlaces = new();

    private bool? touch;

    /// <summary>The touch layout is shown.</summary>
    public bool IsTouch => touch == true;

    protected override void SceneStarted() => Apply(PlayerSettings.ShowTouchControls(Runtime));

    protected override void FrameTick()
    {
        bool wanted = PlayerSettings.ShowTouchControls(Runtime);
        if (wanted != touch) Apply(wanted);
    }

    private void Apply(bool forTouch)
    {
        touch = forTouch;
        foreach (var o in touchOnly) o.SetActive(forTouch);
        foreach (var look in looks) look.Show(row: !forTouch);
        foreach (var flow in deskFlows) flow.Enabled = !forTouch;
        if (forTouch)
            foreach (var (rect, place) in touchPlaces) rect.Placement = place;
    }
}
