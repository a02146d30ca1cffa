using System.Numerics;

namespace Wayside.Platform;

/// <summary>The buttons of a gamepad, by where they sit. Stored in the preferences (input bindings): never renumber.</summary>
public enum GamepadButton
{
    South, East, West, North, LeftShoulder, RightShoulder, Select, Start, LeftStick, RightStick,
    DpadUp, DpadDown, DpadLeft, DpadRight,
}

/// <summary>The first connected gamepad. Sticks run from -1 to 1 with +Y up; triggers from 0 to 1.</summary>
public sealed class Gamepad
{
    private readonly HashSet<GamepadButton> held = new();
    private readonly HashSet<GamepadButton> pressed = new();
    private readonly HashSet<GamepadButton> released = new();

    public bool Connected { get; set; }
    /// <summary>Fed by a play script rather than a device: the window does not take it away for want of a real pad.</summary>
    public bool Scripted { get; set; }
    public string Name { get; set; } = "";
    public Vector2 LeftStick { get; set; }
    public Vector2 RightStick { get; set; }
    public float LeftTrigger { get; set; }
    public float RightTrigger { get; set; }

    /// <summary>A button went down this frame, or a stick or trigger is pushed past half-way.</summary>
    public bool WasUsed => Connected && (pressed.Count > 0 || LeftStick.Length() >= 0.5f || RightStick.Length() >= 0.5f ||
                                         LeftTrigger >= 0.5f || RightTrigger >= 0.5f);

    public bool GetButton(GamepadButton b) => held.Contains(b);
    public bool GetButtonDown(GamepadButton b) => pressed.Contains(b);
    public bool GetButtonUp(GamepadButton b) => released.Contains(b);

    public void SetButton(GamepadButton b, bool down)
    {
        if (down)
        {
            if (held.Add(b)) pressed.Add(b);
        }
        else if (held.Remove(b)) released.Add(b);
    }

    /// <summary>The pad went away: every button is let go and the sticks centre.</summary>
    public void Disconnect()
    {
        foreach (var b in held.ToArray()) SetButton(b, false);
        Connected = false;
        Scripted = false;
        Name = "";
        LeftStick = RightStick = Vector2.Zero;
        LeftTrigger = RightTrigger = 0f;
    }

    internal void EndFrame()
    {
        pressed.Clear();
        released.Clear();
    }
}
