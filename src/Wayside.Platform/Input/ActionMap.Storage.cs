using System.Globalization;

namespace Wayside.Platform;

/// <summary>
/// The player's bindings and look settings in the preferences, under keys of the map's own ("input." and the
/// action's name): "input.jump.count" holds how many controls the action has and "input.jump.0" onwards each
/// one (<see cref="InputBinding.Encode"/>); "input.look-sensitivity" and "input.look-invert" the look
/// settings of the mouse and the finger, "input.pad-look-speed" and "input.pad-look-invert" those of a stick. An action with no stored count has its defaults. A stored value that is damaged (a float where an
/// int belongs, a control that does not exist or does not suit the action, a slot missing) is logged and the
/// defaults are used, leaving the store as it is for the next rebinding to overwrite.
/// </summary>
public sealed partial class ActionMap
{
    public const string StorePrefix = "input.";
    public const string LookSensitivityKey = StorePrefix + "look-sensitivity";
    public const string InvertLookKey = StorePrefix + "look-invert";
    public const string PadLookSpeedKey = StorePrefix + "pad-look-speed";
    public const string InvertPadLookKey = StorePrefix + "pad-look-invert";
    /// <summary>Bindings an action can hold; a stored count above it is damage.</summary>
    public const int MaxBindings = 16;
    /// <summary>Degrees per pixel of look movement the settings accept.</summary>
    public const float MinLookSensitivity = 0.01f, MaxLookSensitivity = 2f;
    /// <summary>Degrees per second at full tilt that the settings accept for a stick.</summary>
    public const float MinPadLookSpeed = 20f, MaxPadLookSpeed = 480f;

    private float lookSensitivity = 0.1f;
    private float defaultLookSensitivity = 0.1f;
    private bool invertLook;
    private float padLookSpeed = 140f;
    private float defaultPadLookSpeed = 140f;
    private bool invertPadLook;

    /// <summary>Degrees of view turn per pixel of mouse or finger movement.</summary>
    public float LookSensitivity
    {
        get => lookSensitivity;
        set
        {
            if (!(value >= MinLookSensitivity && value <= MaxLookSensitivity))
                throw new ArgumentOutOfRangeException(nameof(value), value,
                    $"The look sensitivity runs from {MinLookSensitivity} to {MaxLookSensitivity} degrees per pixel.");
            lookSensitivity = value;
            prefs.SetFloat(LookSensitivityKey, value);
            Saved();
        }
    }

    /// <summary>Turns the view down when the mouse or finger goes up.</summary>
    public bool InvertLook
    {
        get => invertLook;
        set
        {
            invertLook = value;
            prefs.SetInt(InvertLookKey, value ? 1 : 0);
            Saved();
        }
    }

    /// <summary>Degrees per second a stick turns the view at full tilt.</summary>
    public float PadLookSpeed
    {
        get => padLookSpeed;
        set
        {
            if (!(value >= MinPadLookSpeed && value <= MaxPadLookSpeed))
                throw new ArgumentOutOfRangeException(nameof(value), value,
                    $"A stick turns the view at {MinPadLookSpeed} to {MaxPadLookSpeed} degrees per second.");
            padLookSpeed = value;
            prefs.SetFloat(PadLookSpeedKey, value);
            Saved();
        }
    }

    /// <summary>Turns the view down when the stick goes up.</summary>
    public bool InvertPadLook
    {
        get => invertPadLook;
        set
        {
            invertPadLook = value;
            prefs.SetInt(InvertPadLookKey, value ? 1 : 0);
            Saved();
        }
    }

    /// <summary>The game's look sensitivity of the mouse and finger and turning speed of a stick, used until the
    /// player sets their own; reads the player's look settings.</summary>
    public void SetLookDefaults(float sensitivity, float padSpeed = 140f)
    {
        if (!(sensitivity >= MinLookSensitivity && sensitivity <= MaxLookSensitivity))
            throw new ArgumentOutOfRangeException(nameof(sensitivity), sensitivity, "The default look sensitivity is out of range.");
        if (!(padSpeed >= MinPadLookSpeed && padSpeed <= MaxPadLookSpeed))
            throw new ArgumentOutOfRangeException(nameof(padSpeed), padSpeed, "The default stick speed is out of range.");
        defaultLookSensitivity = sensitivity;
        defaultPadLookSpeed = padSpeed;
        lookSensitivity = StoredFloat(LookSensitivityKey, sensitivity, MinLookSensitivity, MaxLookSensitivity);
        padLookSpeed = StoredFloat(PadLookSpeedKey, padSpeed, MinPadLookSpeed, MaxPadLookSpeed);
        invertLook = StoredSwitch(InvertLookKey);
        invertPadLook = StoredSwitch(InvertPadLookKey);
        Version++;
    }

    private float StoredFloat(string key, float fallback, float min, float max)
    {
        if (!prefs.HasKey(key)) return fallback;
        float stored = prefs.GetFloat(key, float.NaN);
        if (stored >= min && stored <= max) return stored;
        Damaged(key, $"using {fallback.ToString(CultureInfo.InvariantCulture)}");
        return fallback;
    }

    private bool StoredSwitch(string key)
    {
        if (!prefs.HasKey(key)) return false;
        int stored = prefs.GetInt(key, int.MinValue);
        if (stored is 0 or 1) return stored == 1;
        Damaged(key, "the view is not inverted");
        return false;
    }

    /// <summary>Binds the action to exactly these controls and stores them.</summary>
    public void Rebind(string action, params InputBinding[] bindings)
    {
        var a = byName.GetValueOrDefault(action) ?? throw new ArgumentException($"There is no action '{action}'.", nameof(action));
        a.Bindings = Checked(action, a.Kind, bindings);
        prefs.SetInt(CountKey(action), a.Bindings.Count);
        for (int i = 0; i < MaxBindings; i++)
        {
            if (i < a.Bindings.Count) prefs.SetInt(SlotKey(action, i), a.Bindings[i].Encode());
            else prefs.DeleteKey(SlotKey(action, i));
        }
        Saved();
    }

    /// <summary>Gives the action back the game's bindings and forgets the player's.</summary>
    public void ResetToDefaults(string action)
    {
        Forget(byName.GetValueOrDefault(action) ?? throw new ArgumentException($"There is no action '{action}'.", nameof(action)));
        Saved();
    }

    /// <summary>Every action's default bindings and the default look settings.</summary>
    public void ResetAllToDefaults()
    {
        foreach (var a in actions) Forget(a);
        foreach (var key in (ReadOnlySpan<string>)[LookSensitivityKey, InvertLookKey, PadLookSpeedKey, InvertPadLookKey]) prefs.DeleteKey(key);
        lookSensitivity = defaultLookSensitivity;
        padLookSpeed = defaultPadLookSpeed;
        invertLook = invertPadLook = false;
        Saved();
    }

    private void Forget(InputAction a)
    {
        a.Bindings = a.Defaults;
        prefs.DeleteKey(CountKey(a.Name));
        for (int i = 0; i < MaxBindings; i++) prefs.DeleteKey(SlotKey(a.Name, i));
    }

    public static string CountKey(string action) => StorePrefix + action + ".count";

    public static string SlotKey(string action, int slot) => StorePrefix + action + "." + slot.ToString(CultureInfo.InvariantCulture);

    // A player's setting is worth keeping at once; the store writes every key, all of them whole.
    private void Saved()
    {
        Version++;
        prefs.Flush();
    }

    private static IReadOnlyList<InputBinding> Checked(string name, InputActionKind kind, InputBinding[] bindings)
    {
        if (bindings.Length > MaxBindings) throw new ArgumentException($"'{name}' can hold {MaxBindings} controls at most.", nameof(bindings));
        var probe = new InputAction(name, kind, "-", []);
        for (int i = 0; i < bindings.Length; i++)
        {
            if (!probe.Suits(bindings[i])) throw new ArgumentException($"{bindings[i]} does not suit the {kind} action '{name}'.", nameof(bindings));
            for (int j = 0; j < i; j++)
                if (bindings[j].Control == bindings[i].Control)
                    throw new ArgumentException($"{bindings[i].Control} is bound to '{name}' twice.", nameof(bindings));
        }
        return bindings.ToArray();
    }

    private IReadOnlyList<InputBinding> StoredBindings(InputAction action)
    {
        string countKey = CountKey(action.Name);
        if (!prefs.HasKey(countKey)) return action.Defaults;
        int count = prefs.GetInt(countKey, int.MinValue);
        if (count is < 0 or > MaxBindings) return DamagedBindings(action, countKey);
        var stored = new List<InputBinding>(count);
        for (int i = 0; i < count; i++)
        {
            string key = SlotKey(action.Name, i);
            int raw = prefs.GetInt(key, int.MinValue);
            if (!prefs.HasKey(key) || raw == int.MinValue || !InputBinding.TryDecode(raw, out var b) || !action.Suits(b) ||
                stored.Any(s => s.Control == b.Control))
                return DamagedBindings(action, key);
            stored.Add(b);
        }
        return stored;
    }

    private IReadOnlyList<InputBinding> DamagedBindings(InputAction action, string key)
    {
        Damaged(key, $"'{action.Name}' keeps its defaults ({string.Join(", ", action.Defaults)})");
        return action.Defaults;
    }

    private void Damaged(string key, string fallback) =>
        log.Write($"Input: the stored '{key}' is damaged; {fallback}.");
}
