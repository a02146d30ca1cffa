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

    [Required] public UiJoystick? MovJoyStick;
    [Required] public FixedButton? jumpButton;
    [Required] public FixedTouchField? TouchField;

    private FirstPersonController? controller;

    protected override void Created() => controller = GetComponent<FirstPersonController>();

    protected override void FrameTick()
    {
        if (controller == null) return;
        controller.LookSensitivity = Actions.LookSensitivity;
        // A menu, a shop or the inventory strip that has the keys and the pad leaves the body standing; the touch
        // controls still work.
        bool devices = Runtime.Ui.Navigation.Scope == null;
        var stick = MovJoyStick;
        // Hidden on the desktop, the joystick no longer reads the keys: they walk the body straight.
        controller.RunAxis = stick is { IsShown: true } ? stick.Direction : devices ? Actions.Axis(GameActions.Move) : Vector2.Zero;
        controller.JumpFlag = (jumpButton?.Pressed ?? false) || devices && Actions.IsHeld(GameActions.Jump);
        controller.Sprint = devices && Actions.IsHeld(GameActions.Run);

        var look = TouchField?.TouchDist ?? Vector2.Zero;
        if (Input.CursorLocked) look += Actions.Motion(GameActions.Look);
        if (Actions.InvertLook) look.Y = -look.Y;
        if (devices)
        {
            // A stick turns at the player's speed at full tilt, whatever the sensitivity of mouse and finger.
            var turn = Actions.Axis(GameActions.Look);
            float pixels = Actions.PadLookSpeed * Time.UnscaledDeltaTime / MathF.Max(controller.LookSensitivity, 1e-4f);
            var fromStick = new Vector2(turn.X, -turn.Y) * pixels;
            if (Actions.InvertPadLook) fromStick.Y = -fromStick.Y;
            look += fromStick;
        }
        controller.LookAxis += look;
    }
}
