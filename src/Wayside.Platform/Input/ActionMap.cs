using System.Numerics;
using Wayside.Platform.Storage;

namespace Wayside.Platform;

/// <summary>
/// Stands between the devices and the game: named actions (jump, pause, move...) with the keys, mouse and
/// gamepad controls bound to them. The game defines its actions and their default bindings when it is
/// installed; the player's own bindings and look settings are kept in the preferences (see
/// <see cref="StorePrefix"/>). Before anything ticks, each frame works out which controls went down
/// and up, so the UI presses the buttons bound to them and components read the actions by name.
/// </summary>
/// <remarks>Main thread only. A name no action has reads as idle and is logged once.</remarks>
public sealed partial class ActionMap : IInputService
{
    /// <summary>How far an analog control must be pushed to count as pressed.</summary>
    public const float PressThreshold = 0.5f;

    private static readonly GamepadButton[] PadButtons = Enum.GetValues<GamepadButton>();
    private static readonly MouseButton[] MouseButtons = Enum.GetValues<MouseButton>();
    private static readonly GamepadAnalog[] Analogs = Enum.GetValues<GamepadAnalog>();

    private readonly InputState input;
    private readonly PreferenceStore prefs;
    private readonly DebugLog log;
    private readonly List<InputAction> actions = new();
    private readonly Dictionary<string, InputAction> byName = new(StringComparer.Ordinal);
    private readonly HashSet<string> unknownLogged = new(StringComparer.Ordinal);
    private readonly List<InputBinding> controlsDown = new();
    private readonly List<InputBinding> controlsUp = new();
    private readonly float[] analogBefore = new float[Analogs.Length];

    public ActionMap(InputState input, PreferenceStore prefs, DebugLog log)
    {
        this.input = input;
        this.prefs = prefs;
        this.log = log;
    }

    public IReadOnlyList<InputAction> Actions => actions;

    /// <summary>Goes up whenever a binding or a look setting changes, so what shows a binding can refresh.</summary>
    public int Version { get; private set; }

    /// <summary>The controls that went down this frame, each once (an analog half as it passes half-way).</summary>
    public IReadOnlyList<InputBinding> ControlsDown => controlsDown;
    public IReadOnlyList<InputBinding> ControlsUp => controlsUp;

    /// <summary>Adds an action with the game's default bindings; the player's stored bindings, if any and
    /// whole, replace them.</summary>
    public InputAction Define(string name, InputActionKind kind, string group, params InputBinding[] defaults)
    {
        if (string.IsNullOrEmpty(name) || !name.All(c => char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c) || c == '-'))
            throw new ArgumentException($"'{name}' is not an action name: lower-case letters, digits and '-' only.", nameof(name));
        if (byName.ContainsKey(name)) throw new ArgumentException($"There is already an action '{name}'.", nameof(name));
        ArgumentException.ThrowIfNullOrEmpty(group);
        var action = new InputAction(name, kind, group, Checked(name, kind, defaults));
        action.Bindings = StoredBindings(action);
        actions.Add(action);
        byName[name] = action;
        Version++;
        return action;
    }

    public InputAction? Find(string name) => byName.GetValueOrDefault(name);

    /// <summary>Whether the action answers to <paramref name="control"/> (as <see cref="ControlsDown"/> lists it).</summary>
    public bool Binds(string action, InputBinding control)
    {
        if (Get(action) is not { } a) return false;
        var bindings = a.Bindings;
        for (int i = 0; i < bindings.Count; i++)
            if (bindings[i].Control == control) return true;
        return false;
    }

    /// <summary>The first bound control of a source (the key to print on a button), if any.</summary>
    public InputBinding? FirstOf(string action, BindingSource source)
    {
        if (Get(action) is not { } a) return null;
        var bindings = a.Bindings;
        for (int i = 0; i < bindings.Count; i++)
            if (bindings[i].Source == source) return bindings[i];
        return null;
    }

    /// <summary>Pairs of actions of one group that answer to the same control.</summary>
    public IReadOnlyList<BindingConflict> FindConflicts()
    {
        var found = new List<BindingConflict>();
        for (int i = 0; i < actions.Count; i++)
        for (int j = i + 1; j < actions.Count; j++)
        {
            var (a, b) = (actions[i], actions[j]);
            if (a.Group != b.Group) continue;
            foreach (var x in a.Bindings)
                if (b.Bindings.Any(y => y.Control == x.Control))
                    found.Add(new BindingConflict(a.Group, x.Control, a.Name, b.Name));
        }
        return found;
    }

    // ---- Reading the actions ----

    /// <summary>Any control of the action is held (an analog one pushed past half-way).</summary>
    public bool IsHeld(string action)
    {
        if (Get(action) is not { } a) return false;
        // Read many times a frame: indexed, so no enumerator is boxed.
        var bindings = a.Bindings;
        for (int i = 0; i < bindings.Count; i++)
            if (IsActive(bindings[i])) return true;
        return false;
    }

    /// <summary>A control of the action went down this frame.</summary>
    public bool WentDown(string action) => AnyOf(action, controlsDown);

    /// <summary>A control of the action went up this frame.</summary>
    public bool WentUp(string action) => AnyOf(action, controlsUp);

    /// <summary>A 1D action's value from -1 to 1 (a button action's is 0 or 1).</summary>
    public float Value(string action) => Axis(action).X;

    /// <summary>A 2D action's direction within the unit circle from its keys and sticks; a 1D action's value
    /// in X. The mouse's motion is not in it (<see cref="Motion"/>).</summary>
    public Vector2 Axis(string action)
    {
        if (Get(action) is not { } a) return Vector2.Zero;
        if (a.Kind == InputActionKind.Button) return new Vector2(IsHeld(action) ? 1f : 0f, 0f);
        var sum = Vector2.Zero;
        var bindings = a.Bindings;
        for (int i = 0; i < bindings.Count; i++)
        {
            var b = bindings[i];
            if (b.IsDigital)
            {
                if (IsActive(b)) sum += Way(b.Direction);
            }
            else if (b.Source == BindingSource.GamepadStick && input.Gamepad.Connected)
                sum += (GamepadStick)b.Code == GamepadStick.Left ? input.Gamepad.LeftStick : input.Gamepad.RightStick;
            else if (b.Source == BindingSource.GamepadAnalog)
            {
                float v = AnalogValue((GamepadAnalog)b.Code);
                sum.X += b.Direction switch
                {
                    AxisDirection.Positive => MathF.Max(0f, v),
                    AxisDirection.Negative => MathF.Min(0f, v),
                    _ => v,
                };
            }
        }
        if (a.Kind == InputActionKind.Axis1D) return new Vector2(Math.Clamp(sum.X, -1f, 1f), 0f);
        return sum.LengthSquared() > 1f ? Vector2.Normalize(sum) : sum;
    }

    /// <summary>The mouse's motion bound to a 2D action this frame, in pixels (X right, Y down).</summary>
    public Vector2 Motion(string action)
    {
        if (Get(action) is not { } a) return Vector2.Zero;
        var bindings = a.Bindings;
        for (int i = 0; i < bindings.Count; i++)
            if (bindings[i].Source == BindingSource.MouseMotion) return input.LookDelta;
        return Vector2.Zero;
    }

    private static Vector2 Way(AxisDirection d) => d switch
    {
        AxisDirection.Up => Vector2.UnitY,
        AxisDirection.Down => -Vector2.UnitY,
        AxisDirection.Left => -Vector2.UnitX,
        AxisDirection.Right or AxisDirection.Positive => Vector2.UnitX,
        AxisDirection.Negative => -Vector2.UnitX,
        _ => Vector2.Zero,
    };

    private bool AnyOf(string action, List<InputBinding> controls)
    {
        if (controls.Count == 0 || Get(action) is not { } a) return false;
        var bindings = a.Bindings;
        for (int i = 0; i < bindings.Count; i++)
            if (controls.Contains(bindings[i].Control)) return true;
        return false;
    }

    private bool IsActive(InputBinding b) => b.Source switch
    {
        BindingSource.Key => input.GetKey((Key)b.Code),
        BindingSource.MouseButton => input.GetMouseButton((MouseButton)b.Code),
        BindingSource.GamepadButton => input.Gamepad.GetButton((GamepadButton)b.Code),
        BindingSource.GamepadAnalog => Pushed(AnalogValue((GamepadAnalog)b.Code), b.Control.Direction),
        BindingSource.GamepadStick => input.Gamepad.Connected &&
            ((GamepadStick)b.Code == GamepadStick.Left ? input.Gamepad.LeftStick : input.Gamepad.RightStick).Length() >= PressThreshold,
        BindingSource.MouseMotion => input.LookDelta != Vector2.Zero,
        _ => false,
    };

    private static bool Pushed(float value, AxisDirection half) =>
        half == AxisDirection.Negative ? value <= -PressThreshold : value >= PressThreshold;

    private float AnalogValue(GamepadAnalog analog)
    {
        var pad = input.Gamepad;
        if (!pad.Connected) return 0f;
        return analog switch
        {
            GamepadAnalog.LeftX => pad.LeftStick.X,
            GamepadAnalog.LeftY => pad.LeftStick.Y,
            GamepadAnalog.RightX => pad.RightStick.X,
            GamepadAnalog.RightY => pad.RightStick.Y,
            GamepadAnalog.LeftTrigger => pad.LeftTrigger,
            _ => pad.RightTrigger,
        };
    }

    private InputAction? Get(string action)
    {
        if (byName.TryGetValue(action, out var a)) return a;
        if (unknownLogged.Add(action)) log.Write($"Input: there is no action '{action}'.");
        return null;
    }

    // ---- The frame's edges ----

    void IInputService.ProcessInput()
    {
        controlsDown.Clear();
        controlsUp.Clear();
        foreach (var k in input.KeysDown) controlsDown.Add(InputBinding.Key(k));
        foreach (var k in input.KeysUp) controlsUp.Add(InputBinding.Key(k));
        foreach (var m in MouseButtons)
        {
            if (input.GetMouseButtonDown(m)) controlsDown.Add(InputBinding.Mouse(m));
            if (input.GetMouseButtonUp(m)) controlsUp.Add(InputBinding.Mouse(m));
        }
        var pad = input.Gamepad;
        foreach (var b in PadButtons)
        {
            if (pad.GetButtonDown(b)) controlsDown.Add(InputBinding.Pad(b));
            if (pad.GetButtonUp(b)) controlsUp.Add(InputBinding.Pad(b));
        }
        for (int i = 0; i < Analogs.Length; i++)
        {
            float now = AnalogValue(Analogs[i]), before = analogBefore[i];
            analogBefore[i] = now;
            foreach (var half in (ReadOnlySpan<AxisDirection>)[AxisDirection.Positive, AxisDirection.Negative])
            {
                bool was = Pushed(before, half), isNow = Pushed(now, half);
                if (isNow && !was) controlsDown.Add(InputBinding.Analog(Analogs[i], half));
                if (was && !isNow) controlsUp.Add(InputBinding.Analog(Analogs[i], half));
            }
        }
    }
}
