namespace Wayside.Platform;

/// <summary>
/// A way from one state of an <see cref="AnimationGraph"/> (or from any state) to another. It is taken in the
/// first frame in which all its conditions hold; the triggers it waits for are then used up. With
/// <see cref="AtEnd"/> it also waits until the state has played that far. The pose blends into the new
/// state's over <see cref="BlendSeconds"/>.
/// </summary>
public sealed class AnimationTransition
{
    internal enum Test
    {
        True,
        False,
        Trigger,
        Above,
        Below,
    }

    internal readonly List<(Test Test, string Parameter, float Value)> Conditions = new();

    internal AnimationTransition(string? from, string to)
    {
        From = from;
        To = to;
    }

    /// <summary>The state it leaves, or null for any state (other than <see cref="To"/> itself).</summary>
    public string? From { get; }
    public string To { get; }

    /// <summary>Seconds over which the pose moves from where it was to the new state's.</summary>
    public float BlendSeconds { get; private set; } = 0.1f;

    /// <summary>Fraction of the state's length that must have played first (1: its whole length); null when the
    /// transition does not wait for it.</summary>
    public float? ExitTime { get; private set; }

    public AnimationTransition WhenTrue(string boolParameter) => Add(Test.True, boolParameter);
    public AnimationTransition WhenFalse(string boolParameter) => Add(Test.False, boolParameter);
    public AnimationTransition OnTrigger(string trigger) => Add(Test.Trigger, trigger);
    public AnimationTransition WhenAbove(string floatParameter, float value) => Add(Test.Above, floatParameter, value);
    public AnimationTransition WhenBelow(string floatParameter, float value) => Add(Test.Below, floatParameter, value);

    /// <summary>Waits until the state has played <paramref name="fraction"/> of its length (the whole of it by default).</summary>
    public AnimationTransition AtEnd(float fraction = 1f)
    {
        if (!float.IsFinite(fraction) || fraction < 0f)
            throw new ArgumentOutOfRangeException(nameof(fraction), fraction, "A fraction of the state's length, 0 or more.");
        ExitTime = fraction;
        return this;
    }

    public AnimationTransition Blend(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Blend seconds are 0 or more.");
        BlendSeconds = seconds;
        return this;
    }

    internal bool HasConditions => Conditions.Count > 0 || ExitTime != null;

    private AnimationTransition Add(Test test, string parameter, float value = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        Conditions.Add((test, parameter, value));
        return this;
    }
}
