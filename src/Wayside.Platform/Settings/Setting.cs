using System.Globalization;

namespace Wayside.Platform;

/// <summary>
/// One player setting kept in the preferences under <see cref="Key"/>. It reads its stored value when it is
/// defined; a stored value of the wrong type or outside what the setting accepts is logged and the default is
/// used, leaving the store as it is until the player sets the value again.
/// </summary>
public abstract class Setting
{
    private protected Setting(string name, string label)
    {
        Name = name;
        Label = label;
        Key = SettingTable.StorePrefix + name;
    }

    /// <summary>The setting's own part of the key: "field-of-view".</summary>
    public string Name { get; }
    /// <summary>The preferences key: "settings.field-of-view".</summary>
    public string Key { get; }
    /// <summary>What the settings panel calls it.</summary>
    public string Label { get; }

    internal SettingTable? Table { get; set; }

    /// <summary>Goes up on every change of this setting's value.</summary>
    public int Version { get; private protected set; }

    /// <summary>The value as the settings panel prints it.</summary>
    public abstract string ValueText { get; }

    /// <summary>Whether the value is the default one.</summary>
    public abstract bool IsDefault { get; }

    public abstract void ResetToDefault();

    /// <summary>Reads the stored value; false when what is stored is damaged (the default is in force then).</summary>
    internal abstract bool Load(Storage.PreferenceStore prefs);

    private protected void Changed()
    {
        Version++;
        Table?.ValueChanged(this);
    }

    public override string ToString() => $"{Key} = {ValueText}";

    private protected static string Number(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}

/// <summary>On or off, stored as 1 or 0.</summary>
public sealed class BoolSetting : Setting
{
    private bool value;

    public BoolSetting(string name, string label, bool defaultValue) : base(name, label)
    {
        Default = defaultValue;
        value = defaultValue;
    }

    public bool Default { get; }

    public bool Value
    {
        get => value;
        set
        {
            if (value == this.value) return;
            this.value = value;
            Table?.Store(Key, value ? 1 : 0);
            Changed();
        }
    }

    public override string ValueText => value ? "On" : "Off";
    public override bool IsDefault => value == Default;
    public override void ResetToDefault() => Value = Default;

    internal override bool Load(Storage.PreferenceStore prefs)
    {
        value = Default;
        if (!prefs.HasKey(Key)) return true;
        int stored = prefs.GetInt(Key, int.MinValue);
        if (stored is not (0 or 1)) return false;
        value = stored == 1;
        return true;
    }
}

/// <summary>A whole number within <see cref="Min"/> and <see cref="Max"/>, or, when <see cref="Choices"/> are
/// given, one of them (each with the label the panel shows).</summary>
public sealed class IntSetting : Setting
{
    private readonly (int Value, string Label)[]? choices;
    private int value;

    public IntSetting(string name, string label, int defaultValue, int min, int max, int step = 1) : base(name, label)
    {
        if (min > max || defaultValue < min || defaultValue > max || step <= 0)
            throw new ArgumentException($"'{name}': the default {defaultValue} must lie within {min}..{max}, with a step above 0.");
        Default = value = defaultValue;
        Min = min;
        Max = max;
        Step = step;
    }

    public IntSetting(string name, string label, int defaultValue, params (int Value, string Label)[] choices) : base(name, label)
    {
        if (choices.Length == 0 || !choices.Any(c => c.Value == defaultValue) || choices.DistinctBy(c => c.Value).Count() != choices.Length)
            throw new ArgumentException($"'{name}': the choices must be distinct and hold the default {defaultValue}.");
        this.choices = choices;
        Default = value = defaultValue;
        Min = choices.Min(c => c.Value);
        Max = choices.Max(c => c.Value);
        Step = 1;
    }

    public int Default { get; }
    public int Min { get; }
    public int Max { get; }
    public int Step { get; }
    public IReadOnlyList<(int Value, string Label)>? Choices => choices;

    public int Value
    {
        get => value;
        set
        {
            if (!Accepts(value)) throw new ArgumentOutOfRangeException(nameof(value), value, $"'{Name}' does not take {value}.");
            if (value == this.value) return;
            this.value = value;
            Table?.Store(Key, value);
            Changed();
        }
    }

    public bool Accepts(int candidate) => choices != null ? choices.Any(c => c.Value == candidate) : candidate >= Min && candidate <= Max;

    /// <summary>The next choice (or step) up or down, held at the ends.</summary>
    public void StepBy(int direction)
    {
        if (choices != null)
        {
            int at = Array.FindIndex(choices, c => c.Value == value);
            Value = choices[Math.Clamp(at + Math.Sign(direction), 0, choices.Length - 1)].Value;
        }
        else Value = Math.Clamp(value + Math.Sign(direction) * Step, Min, Max);
    }

    public override string ValueText => choices?.FirstOrDefault(c => c.Value == value).Label ?? value.ToString(CultureInfo.InvariantCulture);
    public override bool IsDefault => value == Default;
    public override void ResetToDefault() => Value = Default;

    internal override bool Load(Storage.PreferenceStore prefs)
    {
        value = Default;
        if (!prefs.HasKey(Key)) return true;
        int stored = prefs.GetInt(Key, int.MinValue);
        if (stored == int.MinValue || !Accepts(stored)) return false;
        value = stored;
        return true;
    }
}

/// <summary>A number within <see cref="Min"/> and <see cref="Max"/>; the panel moves it by <see cref="Step"/>.</summary>
public sealed class FloatSetting : Setting
{
    private readonly Func<float, string> format;
    private float value;

    public FloatSetting(string name, string label, float defaultValue, float min, float max, float step, Func<float, string>? format = null)
        : base(name, label)
    {
        if (!(min <= max) || !(defaultValue >= min && defaultValue <= max) || !(step > 0))
            throw new ArgumentException($"'{name}': the default {defaultValue} must lie within {min}..{max}, with a step above 0.");
        Default = value = defaultValue;
        Min = min;
        Max = max;
        Step = step;
        this.format = format ?? Number;
    }

    public float Default { get; }
    public float Min { get; }
    public float Max { get; }
    public float Step { get; }

    public float Value
    {
        get => value;
        set
        {
            if (!Accepts(value)) throw new ArgumentOutOfRangeException(nameof(value), value, $"'{Name}' runs from {Min} to {Max}.");
            if (value == this.value) return;
            this.value = value;
            Table?.Store(Key, value);
            Changed();
        }
    }

    public bool Accepts(float candidate) => candidate >= Min && candidate <= Max;

    /// <summary>Sets the value nearest to <paramref name="candidate"/> that the setting takes, on its steps.</summary>
    public void SetNearest(float candidate)
    {
        if (!float.IsFinite(candidate)) return;
        float stepped = Min + MathF.Round((candidate - Min) / Step) * Step;
        Value = Math.Clamp(stepped, Min, Max);
    }

    public void StepBy(int direction) => SetNearest(value + Math.Sign(direction) * Step);

    public override string ValueText => format(value);
    public override bool IsDefault => value == Default;
    public override void ResetToDefault() => Value = Default;

    internal override bool Load(Storage.PreferenceStore prefs)
    {
        value = Default;
        if (!prefs.HasKey(Key)) return true;
        float stored = prefs.GetFloat(Key, float.NaN);
        // A hand-edited whole number ("75") is that number.
        if (float.IsNaN(stored) && prefs.GetInt(Key, int.MinValue) is var whole and not int.MinValue) stored = whole;
        if (!Accepts(stored)) return false;
        value = stored;
        return true;
    }
}
