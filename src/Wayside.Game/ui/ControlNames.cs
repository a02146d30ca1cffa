using Wayside.Platform;

namespace Wayside.Game.Interface;

/// <summary>
/// How the screen names a control: short on a button's badge (a key's letter, a picture of the pad's button to
/// press) and in full in the settings' list of controls. Pad buttons are named by where they sit, never by
/// a maker's markings.
/// </summary>
public static class ControlNames
{
    /// <summary>The badge of a control: a picture when one says it better than letters, else a short text.</summary>
    public static (string? Picture, string Text) Badge(InputBinding control) => control.Source switch
    {
        BindingSource.Key => (null, UiKit.KeyLabel((Key)control.Code)),
        BindingSource.MouseButton => (null, (MouseButton)control.Code switch
        {
            MouseButton.Left => "LMB",
            MouseButton.Right => "RMB",
            _ => "MMB",
        }),
        BindingSource.GamepadButton => (GamepadButton)control.Code switch
        {
            GamepadButton.South => (Pictures.PadSouth, "v"),
            GamepadButton.East => (Pictures.PadEast, ">"),
            GamepadButton.West => (Pictures.PadWest, "<"),
            GamepadButton.North => (Pictures.PadNorth, "^"),
            GamepadButton.DpadUp => (Pictures.DpadUp, "+^"),
            GamepadButton.DpadDown => (Pictures.DpadDown, "+v"),
            GamepadButton.DpadLeft => (Pictures.DpadLeft, "+<"),
            GamepadButton.DpadRight => (Pictures.DpadRight, "+>"),
            GamepadButton.LeftShoulder => (null, "L"),
            GamepadButton.RightShoulder => (null, "R"),
            GamepadButton.LeftStick => (null, "LS"),
            GamepadButton.RightStick => (null, "RS"),
            GamepadButton.Select => (null, "Back"),
            _ => (null, "Start"),
        },
        BindingSource.GamepadAnalog => (null, (GamepadAnalog)control.Code switch
        {
            GamepadAnalog.LeftTrigger => "LT",
            GamepadAnalog.RightTrigger => "RT",
            var axis => axis.ToString(),
        }),
        BindingSource.GamepadStick => (null, (GamepadStick)control.Code == GamepadStick.Left ? "L stick" : "R stick"),
        _ => (null, "Mouse"),
    };

    /// <summary>The control in words, for the settings' list.</summary>
    public static string Long(InputBinding control) => control.Source switch
    {
        BindingSource.Key => KeyWords((Key)control.Code),
        BindingSource.MouseButton => "Mouse " + ((MouseButton)control.Code).ToString().ToLowerInvariant(),
        BindingSource.MouseMotion => "Mouse",
        BindingSource.GamepadButton => (GamepadButton)control.Code switch
        {
            GamepadButton.South => "Pad bottom button",
            GamepadButton.East => "Pad right button",
            GamepadButton.West => "Pad left button",
            GamepadButton.North => "Pad top button",
            GamepadButton.LeftShoulder => "Left shoulder",
            GamepadButton.RightShoulder => "Right shoulder",
            GamepadButton.Select => "Pad back",
            GamepadButton.Start => "Pad start",
            GamepadButton.LeftStick => "Left stick press",
            GamepadButton.RightStick => "Right stick press",
            GamepadButton.DpadUp => "D-pad up",
            GamepadButton.DpadDown => "D-pad down",
            GamepadButton.DpadLeft => "D-pad left",
            _ => "D-pad right",
        },
        BindingSource.GamepadStick => (GamepadStick)control.Code == GamepadStick.Left ? "Left stick" : "Right stick",
        BindingSource.GamepadAnalog => (GamepadAnalog)control.Code switch
        {
            GamepadAnalog.LeftTrigger => "Left trigger",
            GamepadAnalog.RightTrigger => "Right trigger",
            var axis => axis + (control.Direction == AxisDirection.Negative ? " -" : " +"),
        },
        _ => control.ToString(),
    };

    private static string KeyWords(Key key) => key switch
    {
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Alt",
        Key.Escape => "Esc",
        _ => KeyNames.NameOf(key),
    };

    /// <summary>The control a badge shows for an action: the pad's while the player plays with one, else the keyboard's
    /// (a key first, then a mouse button).</summary>
    public static InputBinding? Shown(ActionMap actions, string action, InputDevice device)
    {
        if (device == InputDevice.Gamepad)
            return actions.FirstOf(action, BindingSource.GamepadButton) ?? actions.FirstOf(action, BindingSource.GamepadAnalog);
        return actions.FirstOf(action, BindingSource.Key) ?? actions.FirstOf(action, BindingSource.MouseButton);
    }
}
