namespace Wayside.Platform;

public enum InputActionKind
{
    /// <summary>Held or not: keys, buttons, an analog control pushed past half-way.</summary>
    Button,
    /// <summary>A value from -1 to 1: a trigger, a stick's axis, or a key for each end (throttle, steering).</summary>
    Axis1D,
    /// <summary>A direction within the unit circle: a stick, or a key for each way; and the mouse's motion in
    /// pixels, read apart (<see cref="ActionMap.Motion"/>) since it has no unit of full tilt.</summary>
    Axis2D,
}

/// <summary>
/// Something the player does, by name, with the controls bound to it. Actions of one <see cref="Group"/> are
/// offered at the same time (walking about, driving, the menus), so within a group a control should do one thing.
/// </summary>
public sealed class InputAction
{
    internal InputAction(string name, InputActionKind kind, string group, IReadOnlyList<InputBinding> defaults)
    {
        Name = name;
        Kind = kind;
        Group = group;
        Defaults = defaults;
        Bindings = defaults;
    }

    public string Name { get; }
    public InputActionKind Kind { get; }
    public string Group { get; }
    /// <summary>The game's own bindings, which a reset goes back to.</summary>
    public IReadOnlyList<InputBinding> Defaults { get; }
    /// <summary>The bindings in force: the defaults, or the player's own from the preferences.</summary>
    public IReadOnlyList<InputBinding> Bindings { get; internal set; }

    /// <summary>Whether <paramref name="binding"/> is a control this kind of action can read, standing for
    /// something this kind has (a way of a 2D axis, an end of a 1D one).</summary>
    public bool Suits(InputBinding binding)
    {
        if (!binding.IsValid) return false;
        var d = binding.Direction;
        return Kind switch
        {
            InputActionKind.Button => binding.IsDigital ? d == AxisDirection.None
                : binding.Source == BindingSource.GamepadAnalog && d is AxisDirection.None or AxisDirection.Positive or AxisDirection.Negative,
            InputActionKind.Axis1D => binding.IsDigital ? d is AxisDirection.Positive or AxisDirection.Negative
                : binding.Source == BindingSource.GamepadAnalog && d is AxisDirection.None or AxisDirection.Positive or AxisDirection.Negative,
            InputActionKind.Axis2D => binding.IsDigital ? d is AxisDirection.Up or AxisDirection.Down or AxisDirection.Left or AxisDirection.Right
                : binding.Source is BindingSource.GamepadStick or BindingSource.MouseMotion && d == AxisDirection.None,
            _ => false,
        };
    }

    public override string ToString() => $"{Name} ({string.Join(", ", Bindings)})";
}

/// <summary>Two actions offered at the same time that answer to the same control.</summary>
public readonly record struct BindingConflict(string Group, InputBinding Control, string First, string Second)
{
    public override string ToString() => $"{Control.Control} is bound to both '{First}' and '{Second}' ({Group})";
}
