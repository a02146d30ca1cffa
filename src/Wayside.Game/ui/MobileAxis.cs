using System.Numerics;
using Wayside.Platform;
using Wayside.Platform.UI;

namespace Wayside.Game.Interface;

/// <summary>
/// Feeds the first-person controller on the same object from the on-screen controls: the joystick walks,
/// the jump button jumps, the touch field turns the view. The controls bound to the game's actions add to
/// them: the joystick follows the move action itself; jump, run and look (the mouse while it turns the view,
/// a stick) are added here, at the player's look sensitivity and with the view inverted if they asked.
/// </summary>
public sealed class MobileAxis : Component
{
    /// <summary>After the touch field it reads, before the controller it drives.</summary>
    public override int TickOrder => -200;

    /// <summary>Degrees per second the right stick turns the view at full tilt.</summary>
    public const float StickTurnSpeed = 140f;

    [Required] public UiJoystick? MovJoyStick;
    [Required] public FixedButton? jumpButton;
    [Required] public FixedTouchField? TouchField;

    private FirstPersonController? controller;

    protected override void Created() => controller = GetComponent<FirstPersonController>();

    protected override void FrameTick()
    {
        if (controller == null) return;
        controller.RunAxis = MovJoyStick?.Direction ?? Vector2.Zero;
        controller.JumpFlag = (jumpButton?.Pressed ?? false) || Actions.IsHeld(GameActions.Jump);
        controller.Sprint = Actions.IsHeld(GameActions.Run);
        controller.LookSensitivity = Actions.LookSensitivity;

        var look = TouchField?.TouchDist ?? Vector2.Zero;
        if (Input.CursorLocked) look += Actions.Motion(GameActions.Look);
        // A stick (or keys) turns at a fixed speed at full tilt, whatever the sensitivity of mouse and finger.
        var stick = Actions.Axis(GameActions.Look);
        float pixels = StickTurnSpeed * Time.UnscaledDeltaTime / MathF.Max(controller.LookSensitivity, 1e-4f);
        look += new Vector2(stick.X, -stick.Y) * pixels;
        if (Actions.InvertLook) look.Y = -look.Y;
        controller.LookAxis += look;
    }
}
