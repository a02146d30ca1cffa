using System.Numerics;
using Raylib_cs;
using Wayside.Platform;
using PadButton = Wayside.Platform.GamepadButton;
using RlPadButton = Raylib_cs.GamepadButton;
using PMouseButton = Wayside.Platform.MouseButton;
using RlMouseButton = Raylib_cs.MouseButton;

namespace Wayside.Desktop.Window;

/// <summary>
/// Reads the keyboard, mouse and first gamepad into the runtime's input before each step. It writes only
/// what changed (key and button edges, a mouse that moved), so a play script driving the same input in
/// the window is not overwritten by a mouse that lies still.
/// </summary>
public sealed class InputReader
{
    private static readonly (Key key, KeyboardKey raylib)[] KeyMap = BuildKeyMap();

    private static readonly (PadButton ours, RlPadButton raylib)[] PadMap =
    [
        (PadButton.South, RlPadButton.RightFaceDown), (PadButton.East, RlPadButton.RightFaceRight),
        (PadButton.West, RlPadButton.RightFaceLeft), (PadButton.North, RlPadButton.RightFaceUp),
        (PadButton.LeftShoulder, RlPadButton.LeftTrigger1), (PadButton.RightShoulder, RlPadButton.RightTrigger1),
        (PadButton.Select, RlPadButton.MiddleLeft), (PadButton.Start, RlPadButton.MiddleRight),
        (PadButton.LeftStick, RlPadButton.LeftThumb), (PadButton.RightStick, RlPadButton.RightThumb),
        (PadButton.DpadUp, RlPadButton.LeftFaceUp), (PadButton.DpadDown, RlPadButton.LeftFaceDown),
        (PadButton.DpadLeft, RlPadButton.LeftFaceLeft), (PadButton.DpadRight, RlPadButton.LeftFaceRight),
    ];

    // The left button is the pointer.
    private static readonly (PMouseButton ours, RlMouseButton raylib)[] MouseMap =
        [(PMouseButton.Left, RlMouseButton.Left), (PMouseButton.Right, RlMouseButton.Right), (PMouseButton.Middle, RlMouseButton.Middle)];

    private Vector2? lastMouse;
    private bool cursorLocked;
    private bool skipNextDelta;
    private bool hadFocus = true;

    public void Read(GameRuntime runtime)
    {
        var input = runtime.Input;
        runtime.Screen.Width = Raylib.GetScreenWidth();
        runtime.Screen.Height = Raylib.GetScreenHeight();

        bool focused = Raylib.IsWindowFocused();
        if (hadFocus && !focused) input.ReleaseAll(); // key-up events are lost while another window has focus
        hadFocus = focused;

        foreach (var (key, raylib) in KeyMap)
        {
            if (Raylib.IsKeyPressed(raylib)) input.SetKey(key, true);
            if (Raylib.IsKeyReleased(raylib)) input.SetKey(key, false);
        }

        ReadMouse(runtime, input);
        ReadGamepad(input.Gamepad);
    }

    private void ReadMouse(GameRuntime runtime, InputState input)
    {
        if (input.CursorLocked != cursorLocked)
        {
            cursorLocked = input.CursorLocked;
            if (cursorLocked) Raylib.DisableCursor();
            else Raylib.EnableCursor();
            skipNextDelta = true; // the first delta after capturing jumps by the distance to the centre
            lastMouse = null;
        }

        if (cursorLocked)
        {
            // The pointer sits on the crosshair while the mouse turns the view. Only a real mouse move puts
            // it back there, so a play script's pointer is not taken away from it while the mouse lies still.
            var delta = Raylib.GetMouseDelta();
            if (lastMouse == null || delta != Vector2.Zero)
                input.PointerPosition = new Vector2(runtime.Screen.Width * 0.5f, runtime.Screen.Height * 0.5f);
            lastMouse = Vector2.Zero;
            if (skipNextDelta) skipNextDelta = false;
            else input.LookDelta += delta;
        }
        else
        {
            var pos = Raylib.GetMousePosition();
            if (lastMouse != pos) input.PointerPosition = pos;
            lastMouse = pos;
        }

        foreach (var (ours, raylib) in MouseMap)
        {
            if (Raylib.IsMouseButtonPressed(raylib)) input.SetMouseButton(ours, true);
            if (Raylib.IsMouseButtonReleased(raylib)) input.SetMouseButton(ours, false);
        }
        input.Scroll += Raylib.GetMouseWheelMove();
    }

    private static void ReadGamepad(Gamepad pad)
    {
        // A play script's pad is the script's to move; a real one plugged in meanwhile is not read over it.
        if (pad.Scripted) return;
        if (!Raylib.IsGamepadAvailable(0))
        {
            if (pad.Connected) pad.Disconnect();
            return;
        }
        pad.Connected = true;
        pad.Name = Raylib.GetGamepadName_(0) ?? "";
        pad.LeftStick = Stick(GamepadAxis.LeftX, GamepadAxis.LeftY);
        pad.RightStick = Stick(GamepadAxis.RightX, GamepadAxis.RightY);
        pad.LeftTrigger = Trigger(GamepadAxis.LeftTrigger);
        pad.RightTrigger = Trigger(GamepadAxis.RightTrigger);
        foreach (var (ours, raylib) in PadMap)
        {
            if (Raylib.IsGamepadButtonPressed(0, raylib)) pad.SetButton(ours, true);
            if (Raylib.IsGamepadButtonReleased(0, raylib)) pad.SetButton(ours, false);
        }
    }

    private static Vector2 Stick(GamepadAxis x, GamepadAxis y)
    {
        var v = new Vector2(Raylib.GetGamepadAxisMovement(0, x), -Raylib.GetGamepadAxisMovement(0, y));
        return v.Length() < 0.15f ? Vector2.Zero : v; // dead zone: resting sticks drift
    }

    // Triggers rest at -1 and run to 1.
    private static float Trigger(GamepadAxis axis) => Math.Clamp((Raylib.GetGamepadAxisMovement(0, axis) + 1f) * 0.5f, 0f, 1f);

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        for (var k = Key.A; k <= Key.Z; k++) map.Add((k, KeyboardKey.A + (k - Key.A)));
        for (var k = Key.Digit0; k <= Key.Digit9; k++) map.Add((k, KeyboardKey.Zero + (k - Key.Digit0)));
        for (var k = Key.F1; k <= Key.F12; k++) map.Add((k, KeyboardKey.F1 + (k - Key.F1)));
        map.AddRange([
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace), (Key.LeftShift, KeyboardKey.LeftShift),
            (Key.RightShift, KeyboardKey.RightShift), (Key.LeftControl, KeyboardKey.LeftControl),
            (Key.RightControl, KeyboardKey.RightControl), (Key.LeftAlt, KeyboardKey.LeftAlt),
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
        ]);
        return map.ToArray();
    }
}
