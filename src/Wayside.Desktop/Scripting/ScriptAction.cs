using System.Numerics;
using Wayside.Platform;

namespace Wayside.Desktop.Scripting;

/// <summary>One timed input of a play script, at <see cref="Time"/> seconds of script time (see <see cref="PlayScript"/>).</summary>
public abstract record ScriptAction(int Line, float Time);

public sealed record PointerTo(int Line, float Time, Vector2 Position) : ScriptAction(Line, Time);
public sealed record PointerButton(int Line, float Time, bool Down) : ScriptAction(Line, Time);
/// <summary>Moves the pointer to the middle of the shown button named <see cref="Name"/> and presses it,
/// or (<see cref="Down"/> false) lets go of the pointer again.</summary>
public sealed record ButtonPress(int Line, float Time, string Name, bool Down) : ScriptAction(Line, Time);
public sealed record KeyChange(int Line, float Time, Key Key, bool Down) : ScriptAction(Line, Time);
/// <summary>Moves the pointer from where it is to <see cref="To"/> over <see cref="Duration"/> seconds.</summary>
public sealed record PointerGlide(int Line, float Time, Vector2 To, float Duration) : ScriptAction(Line, Time);
/// <summary>Turns the view by <see cref="Degrees"/> (+X right, +Y up) over <see cref="Duration"/> seconds.</summary>
public sealed record LookTurn(int Line, float Time, Vector2 Degrees, float Duration) : ScriptAction(Line, Time);
public sealed record LogLine(int Line, float Time, string Text) : ScriptAction(Line, Time);
public sealed record QuitGame(int Line, float Time) : ScriptAction(Line, Time);
/// <summary>Turns the view onto the middle of the named object, arriving after <see cref="Duration"/> seconds.</summary>
public sealed record AimAt(int Line, float Time, string Name, float Duration) : ScriptAction(Line, Time);
public sealed record TakeScreenshot(int Line, float Time, string File) : ScriptAction(Line, Time);
/// <summary>A gamepad button goes down or up; the script's pad is connected from its first use.</summary>
public sealed record PadButtonChange(int Line, float Time, GamepadButton Button, bool Down) : ScriptAction(Line, Time);
/// <summary>A stick of the script's pad is pushed to <see cref="Direction"/> (+Y up), or let go to the middle.</summary>
public sealed record PadStickTo(int Line, float Time, GamepadStick Stick, System.Numerics.Vector2 Direction) : ScriptAction(Line, Time);
/// <summary>A trigger of the script's pad is pulled to <see cref="Value"/> (0 to 1).</summary>
public sealed record PadTriggerTo(int Line, float Time, bool Left, float Value) : ScriptAction(Line, Time);
/// <summary>The script's pad is plugged in or pulled out.</summary>
public sealed record PadConnection(int Line, float Time, bool Connected) : ScriptAction(Line, Time);

/// <summary>
/// An action that holds the script until it is done: the script's clock stands still meanwhile, so what
/// follows keeps its spacing from the moment it is done. Not done within <see cref="Timeout"/> seconds of
/// real time is a script error.
/// </summary>
public abstract record BlockingAction(int Line, float Time, float Timeout) : ScriptAction(Line, Time)
{
    /// <summary>What is being waited for, for the error message ("until aimed at 'Brush'").</summary>
    public abstract string Describe();
}

/// <summary>Holds the script until <see cref="Condition"/> holds.</summary>
public sealed record WaitFor(int Line, float Time, ScriptCondition Condition, float Timeout) : BlockingAction(Line, Time, Timeout)
{
    public override string Describe() => "waiting until " + Condition.Describe();
}

/// <summary>Walks as a player would, turning the view towards the named object by mouse-look and holding the
/// walk key, until the player is within <see cref="Within"/> metres of it.</summary>
public sealed record WalkTo(int Line, float Time, string Name, float Within, float Timeout) : BlockingAction(Line, Time, Timeout)
{
    public override string Describe() => $"walking to '{Name}' (within {PlayScript.Num(Within)} m)";
}

/// <summary>Something a play script can wait for.</summary>
public abstract record ScriptCondition
{
    public abstract string Describe();
}

/// <summary>The UI object of this name is shown: on an enabled canvas, active, with some part of it on the screen.</summary>
public sealed record Shown(string Name) : ScriptCondition
{
    public override string Describe() => $"shown '{Name}'";
}

public sealed record Hidden(string Name) : ScriptCondition
{
    public override string Describe() => $"hidden '{Name}'";
}

/// <summary>The crosshair's ray meets this object (or a part of it) before anything else.</summary>
public sealed record AimedAt(string Name) : ScriptCondition
{
    public override string Describe() => $"aimed at '{Name}'";
}

/// <summary>The player is within <see cref="Within"/> metres, along the ground, of this object.</summary>
public sealed record Near(string Name, float Within) : ScriptCondition
{
    public override string Describe() => $"near '{Name}' (within {PlayScript.Num(Within)} m)";
}

/// <summary>The keys' and the pad's focus is shown on the UI object of this name: what a pad player waits to see
/// before pressing.</summary>
public sealed record Focused(string Name) : ScriptCondition
{
    public override string Describe() => $"focused '{Name}'";
}

public sealed record Not(ScriptCondition Inner) : ScriptCondition
{
    public override string Describe() => "not " + Inner.Describe();
}
