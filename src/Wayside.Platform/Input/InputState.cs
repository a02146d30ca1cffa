using System.Numerics;

namespace Wayside.Platform;

/// <summary>Keys the game reads. The window maps the keyboard onto these; scripts name them. The numbers are
/// stored in the preferences (input bindings): add new keys at the end, never reorder.</summary>
public enum Key
{
    None, A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Space, Enter, Escape, Tab, Backspace, LeftShift, RightShift, LeftControl, RightControl, LeftAlt,
    Up, Down, Left, Right, F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}

/// <summary>The mouse's buttons; the left one is the pointer. Stored in the preferences: never renumber.</summary>
public enum MouseButton { Left, Right, Middle }

/// <summary>What the player plays with, so the screen can show that device's buttons and controls.</summary>
public enum InputDevice { KeyboardMouse, Gamepad, Touch }

/// <summary>
/// This frame's input: keys, the pointer (the mouse, which also counts as the first touch), look
/// deltas, the wheel and a gamepad. The window or a script fills it before each frame; the runtime
/// derives the touches at the start of the frame and clears the one-frame edges after it.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> held = new();
    private readonly HashSet<Key> pressed = new();
    private readonly HashSet<Key> released = new();
    private readonly HashSet<MouseButton> mouseHeld = new();
    private readonly HashSet<MouseButton> mousePressed = new();
    private readonly HashSet<MouseButton> mouseReleased = new();
    private readonly List<Touch> touches = new();
    private Vector2 previousPointer;
    private bool pointerSeen;

    public Vector2 PointerPosition { get; set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    /// <summary>How far the pointer moved since the previous frame, in pixels.</summary>
    public Vector2 PointerDelta { get; private set; }
    /// <summary>Mouse-look movement this frame, in pixels (the action map's look sensitivity turns it into
    /// degrees). Add to it: a script and the mouse may both turn the view in one frame.</summary>
    public Vector2 LookDelta { get; set; }
    /// <summary>Wheel movement this frame, in notches; positive scrolls up.</summary>
    public float Scroll { get; set; }

    /// <summary>Gameplay wants mouse look: the window hides and captures the cursor while this is set.</summary>
    public bool CursorLocked { get; set; }

    /// <summary>The pointer is over a UI element this frame (or holds one): gameplay look and aim ignore it.</summary>
    public bool PointerOverUi { get; internal set; }

    public Gamepad Gamepad { get; } = new();

    /// <summary>The pointer is a finger on a touch screen, not a mouse: whoever feeds touches sets it.</summary>
    public bool PointerIsFinger { get; set; }

    /// <summary>The device the player last used: a key, the mouse, a gamepad or a finger. It changes only on a
    /// deliberate use (a press, a mouse move, a stick pushed past half-way), not on a resting stick's drift.</summary>
    public InputDevice LastDevice { get; set; }

    /// <summary>The current touches. The pointer is touch 0 while it is held, and in the frame it is let go
    /// (phase <see cref="TouchPhase.Ended"/>).</summary>
    public IReadOnlyList<Touch> Touches => touches;
    public int TouchCount => touches.Count;
    public Touch GetTouch(int index) => touches[index];

    public bool GetKey(Key key) => held.Contains(key);
    public bool GetKeyDown(Key key) => pressed.Contains(key);
    public bool GetKeyUp(Key key) => released.Contains(key);
    public IReadOnlyCollection<Key> KeysHeld => held;
    public IReadOnlyCollection<Key> KeysDown => pressed;
    public IReadOnlyCollection<Key> KeysUp => released;

    public void SetKey(Key key, bool down)
    {
        if (key == Key.None) return;
        if (down)
        {
            if (held.Add(key)) pressed.Add(key);
        }
        else if (held.Remove(key)) released.Add(key);
    }

    /// <summary>The left button is the pointer (<see cref="PointerHeld"/>).</summary>
    public bool GetMouseButton(MouseButton b) => b == MouseButton.Left ? PointerHeld : mouseHeld.Contains(b);
    public bool GetMouseButtonDown(MouseButton b) => b == MouseButton.Left ? PointerPressed : mousePressed.Contains(b);
    public bool GetMouseButtonUp(MouseButton b) => b == MouseButton.Left ? PointerReleased : mouseReleased.Contains(b);

    public void SetMouseButton(MouseButton b, bool down)
    {
        if (b == MouseButton.Left) SetPointer(down);
        else if (down)
        {
            if (mouseHeld.Add(b)) mousePressed.Add(b);
        }
        else if (mouseHeld.Remove(b)) mouseReleased.Add(b);
    }

    public void SetPointer(bool down)
    {
        if (down && !PointerHeld) PointerPressed = true;
        if (!down && PointerHeld) PointerReleased = true;
        PointerHeld = down;
    }

    /// <summary>Lets go of every key, mouse button and the pointer, e.g. when the window loses focus.</summary>
    public void ReleaseAll()
    {
        foreach (var k in held.ToArray()) SetKey(k, false);
        foreach (var b in mouseHeld.ToArray()) SetMouseButton(b, false);
        SetPointer(false);
    }

    /// <summary>Start of a frame, after the window and scripts wrote their input: derive the pointer delta and touches.</summary>
    internal void BeginFrame()
    {
        PointerDelta = pointerSeen ? PointerPosition - previousPointer : Vector2.Zero;
        previousPointer = PointerPosition;
        pointerSeen = true;

        NoteDevice();

        touches.Clear();
        if (PointerHeld || PointerReleased)
        {
            var phase = PointerPressed ? TouchPhase.Began
                : !PointerHeld ? TouchPhase.Ended
                : PointerDelta != Vector2.Zero ? TouchPhase.Moved
                : TouchPhase.Stationary;
            touches.Add(new Touch(0, PointerPosition, phase == TouchPhase.Began ? Vector2.Zero : PointerDelta, phase));
        }
    }

    private void NoteDevice()
    {
        bool pointerUsed = PointerPressed || PointerDelta != Vector2.Zero;
        if (PointerIsFinger && pointerUsed) LastDevice = InputDevice.Touch;
        else if (pressed.Count > 0 || mousePressed.Count > 0 || LookDelta != Vector2.Zero || Scroll != 0f || pointerUsed)
            LastDevice = InputDevice.KeyboardMouse;
        else if (Gamepad.WasUsed) LastDevice = InputDevice.Gamepad;
    }

    internal void EndFrame()
    {
        pressed.Clear();
        released.Clear();
        mousePressed.Clear();
        mouseReleased.Clear();
        PointerPressed = false;
        PointerReleased = false;
        LookDelta = Vector2.Zero;
        Scroll = 0f;
        Gamepad.EndFrame();
    }
}
