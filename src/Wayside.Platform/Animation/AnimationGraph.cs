namespace Wayside.Platform;

/// <summary>
/// The states a body's parts move through and the ways between them, driven by the parameters of an
/// <see cref="AnimationController"/>: for a door, "Closed" and "Open" and the bool that swings it; for an
/// animal, a hop while running, a lunge on a trigger, a fall that stays and a get-up that ends in standing.
/// A graph is only a description: many controllers can play one graph, each from its own state.
/// </summary>
/// <remarks>Make a graph whole before a controller plays it; it is read, never changed, while the game runs.</remarks>
public sealed class AnimationGraph
{
    private readonly Dictionary<string, AnimationState> states = new();
    private readonly List<AnimationTransition> fromAny = new();
    private readonly Dictionary<string, List<AnimationTransition>> fromState = new();

    /// <summary>A graph whose controllers start in <paramref name="entryState"/> (add it like any other state).</summary>
    public AnimationGraph(string entryState)
    {
        ArgumentException.ThrowIfNullOrEmpty(entryState);
        EntryState = entryState;
    }

    public string EntryState { get; }

    public IReadOnlyCollection<AnimationState> States => states.Values;


    /// <summary>The state named <paramref name="name"/>, made with the given length and looping the first time it is
    /// asked for.</summary>
    public AnimationState AddState(string name, float length = 1f, bool loop = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!float.IsFinite(length) || length <= 0f)
            throw new ArgumentOutOfRangeException(nameof(length), length, "A state lasts a positive number of seconds.");
        if (states.TryGetValue(name, out var existing)) return existing;
        var state = new AnimationState(name, length, loop);
        states[name] = state;
        return state;
    }

    public AnimationState this[string name] =>
        states.TryGetValue(name, out var s) ? s : throw new KeyNotFoundException($"The animation graph has no state '{name}'.");

    public bool HasState(string name) => states.ContainsKey(name);

    /// <summary>A way from <paramref name="from"/> to <paramref name="to"/>; from a state to itself it plays the state
    /// again.</summary>
    public AnimationTransition AddTransition(string from, string to)
    {
        Check(from);
        Check(to);
        var t = new AnimationTransition(from, to);
        if (!fromState.TryGetValue(from, out var list)) fromState[from] = list = new List<AnimationTransition>();
        list.Add(t);
        return t;
    }

    /// <summary>A way from whatever state the controller is in to <paramref name="to"/> (a fall on death). These are
    /// looked at before the current state's own ways.</summary>
    public AnimationTransition AddTransitionFromAny(string to)
    {
        Check(to);
        var t = new AnimationTransition(null, to);
        fromAny.Add(t);
        return t;
    }

    internal IReadOnlyList<AnimationTransition> FromAny => fromAny;

    internal IReadOnlyList<AnimationTransition> From(string state) =>
        fromState.TryGetValue(state, out var list) ? list : Array.Empty<AnimationTransition>();

    /// <summary>Checks the graph can be played and lists every part some state poses, so that a controller can
    /// find them all once. Only reads the graph: one graph may serve controllers of several runtimes at once.</summary>
    internal string[] Seal()
    {
        if (!states.ContainsKey(EntryState))
            throw new InvalidOperationException($"The animation graph starts in '{EntryState}', which it does not have.");
        foreach (var t in fromAny.Concat(fromState.Values.SelectMany(l => l)))
            if (!t.HasConditions)
                throw new InvalidOperationException(
                    $"The way from {t.From ?? "any state"} to '{t.To}' has no condition and would be taken at once, every frame.");
        return states.Values.SelectMany(s => s.Parts).Distinct().Order(StringComparer.Ordinal).ToArray();
    }

    private void Check(string name)
    {
        if (!states.ContainsKey(name)) throw new KeyNotFoundException($"The animation graph has no state '{name}'; add it first.");
    }
}
