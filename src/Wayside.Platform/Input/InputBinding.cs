namespace Wayside.Platform;

/// <summary>The kind of control a binding names. The numbers are stored in the preferences: never renumber.</summary>
public enum BindingSource
{
    Key = 1,
    MouseButton = 2,
    /// <summary>The mouse's movement while it turns the view, in pixels (<see cref="InputState.LookDelta"/>).</summary>
    MouseMotion = 3,
    GamepadButton = 4,
    /// <summary>A whole stick, as a 2D direction.</summary>
    GamepadStick = 5,
    /// <summary>One axis of a stick or a trigger.</summary>
    GamepadAnalog = 6,
}

/// <summary>What a binding adds to its action: the part of a 2D or 1D axis a key or button stands for, or
/// for an analog control which half of it counts. The numbers are stored in the preferences: never renumber.</summary>
public enum AxisDirection
{
    None = 0,
    Up = 1,
    Down = 2,
    Left = 3,
    Right = 4,
    Positive = 5,
    Negative = 6,
}

public enum GamepadStick { Left, Right }

/// <summary>The analog controls of a gamepad: stick axes run -1 to 1 (+Y up), triggers 0 to 1.</summary>
public enum GamepadAnalog { LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger }

/// <summary>
/// One control bound to an input action: a key, a mouse button or the mouse's motion, a gamepad button, stick
/// or analog axis, with the <see cref="Direction"/> it stands for in an axis. Stored in the preferences as one
/// integer (<see cref="Encode"/>).
/// </summary>
public readonly record struct InputBinding(BindingSource Source, int Code, AxisDirection Direction = AxisDirection.None)
{
    public static InputBinding Key(Key key, AxisDirection direction = AxisDirection.None) => new(BindingSource.Key, (int)key, direction);
    public static InputBinding Mouse(MouseButton button, AxisDirection direction = AxisDirection.None) =>
        new(BindingSource.MouseButton, (int)button, direction);
    public static InputBinding MouseMotion => new(BindingSource.MouseMotion, 0);
    public static InputBinding Pad(GamepadButton button, AxisDirection direction = AxisDirection.None) =>
        new(BindingSource.GamepadButton, (int)button, direction);
    public static InputBinding Stick(GamepadStick stick) => new(BindingSource.GamepadStick, (int)stick);
    public static InputBinding Analog(GamepadAnalog analog, AxisDirection direction = AxisDirection.None) =>
        new(BindingSource.GamepadAnalog, (int)analog, direction);

    /// <summary>A key or a button: on or off.</summary>
    public bool IsDigital => Source is BindingSource.Key or BindingSource.MouseButton or BindingSource.GamepadButton;

    /// <summary>The control itself, whatever it stands for: a key bound as "up" of one action and as another
    /// action is the same control. An analog axis keeps its half, which is a control of its own.</summary>
    public InputBinding Control => Source == BindingSource.GamepadAnalog
        ? this with { Direction = Direction == AxisDirection.Negative ? AxisDirection.Negative : AxisDirection.Positive }
        : this with { Direction = AxisDirection.None };

    // Source in the top byte, direction in the next, the code in the low half.
    public int Encode() => ((int)Source << 24) | ((int)Direction << 16) | (Code & 0xFFFF);

    /// <summary>Reads back what <see cref="Encode"/> wrote; false for anything that is not a real control.</summary>
    public static bool TryDecode(int value, out InputBinding binding)
    {
        binding = new InputBinding((BindingSource)(value >>> 24), value & 0xFFFF, (AxisDirection)((value >> 16) & 0xFF));
        return binding.IsValid;
    }

    /// <summary>Names a control that exists.</summary>
    public bool IsValid =>
        Enum.IsDefined(Direction) && Source switch
        {
            BindingSource.Key => Enum.IsDefined((Key)Code) && Code != (int)Platform.Key.None,
            BindingSource.MouseButton => Enum.IsDefined((MouseButton)Code),
            BindingSource.MouseMotion => Code == 0,
            BindingSource.GamepadButton => Enum.IsDefined((GamepadButton)Code),
            BindingSource.GamepadStick => Enum.IsDefined((GamepadStick)Code),
            BindingSource.GamepadAnalog => Enum.IsDefined((GamepadAnalog)Code),
            _ => false,
        };

    public override string ToString()
    {
        string control = Source switch
        {
            BindingSource.Key => KeyNames.NameOf((Key)Code),
            BindingSource.MouseButton => "mouse " + (MouseButton)Code,
            BindingSource.MouseMotion => "mouse motion",
            BindingSource.GamepadButton => "pad " + (GamepadButton)Code,
            BindingSource.GamepadStick => "pad " + (GamepadStick)Code + " stick",
            BindingSource.GamepadAnalog => "pad " + (GamepadAnalog)Code,
            _ => $"unknown control {(int)Source}:{Code}",
        };
        return Direction == AxisDirection.None ? control : $"{control} ({Direction.ToString().ToLowerInvariant()})";
    }
}
