using System.Numerics;
using Wayside.Platform;

namespace Wayside.Desktop.Scripting;

/// <summary>One timed input of a play script, at <see cref="Time"/> seconds of real time after the script started.</summary>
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
