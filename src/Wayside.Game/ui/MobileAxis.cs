using System.Numerics;
using Wayside.Platform;
using Wayside.Platform.UI;

namespace Wayside.Game.Interface;

/// <summary>
/// Feeds the first-person controller on the same object from the on-screen controls: the joystick walks,
/// the jump button jumps, the touch field turns the view. On the desktop the joystick also follows W/A/S/D
/// and the left stick; Space, Shift, the mouse and the right stick are added here.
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

    protected override void Created()
    {
        controller = GetComponent<FirstPersonController>();
        // The joystick already answers to the keyboard; the controller must not count the keys twice.
        if (controller != null) controller.KeyboardControls = false;
    }

    protected override void FrameTick()
    {
        if (controller == null) return;
        controller.RunAxis = MovJoyStick?.Direction ?? Vector2.Zero;
        controller.JumpFlag = (jumpButton?.Pressed ?? false) || Input.GetKey(Key.Space) ||
                              Input.Gamepad.GetButton(GamepadButton.South);
        controller.Sprint = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift) ||
                            Input.Gamepad.GetButton(GamepadButton.LeftStick);

        var look = TouchField?.TouchDist ?? Vector2.Zero;
        if (Input.CursorLocked) look += Input.LookDelta;
        if (Input.Gamepad.Connected)
        {
            var stick = Input.Gamepad.RightStick;
            float pixels = StickTurnSpeed * Time.UnscaledDeltaTime / MathF.Max(controller.LookSensitivity, 1e-4f);
            look += new Vector2(stick.X, -stick.Y) * pixels;
        }
        controller.LookAxis += look;
    }
}
