namespace Wayside.Platform;

/// <summary>
/// Named bool, trigger and float parameters, and the <see cref="Graph"/> of states they drive: each frame the
/// controller takes the first way out of its state whose conditions hold, blends into the new state, and poses
/// the parts below its object (offsets from where each part rested when the controller first played).
/// A trigger stays set until a transition uses it or it is reset. Stopped playback or a switched-off controller
/// holds every part where it is while the parameters still change; so does a game time scale of 0.
/// </summary>
/// <remarks>The parts' local poses belong to the controller while it plays: put it above visual children when
/// code moves the object itself. Poses are written after the frame's ticks and routines, so a parameter set
/// anywhere in a frame shows in that frame.</remarks>
public sealed class AnimationController : Component
{
    private Dictionary<string, bool> bools = new();
    private HashSet<string> triggers = new();
    private Dictionary<string, float> floats = new();

    private AnimationGraph? bound;
    private string[] partNames = [];
    private Transform?[] parts = [];
    private PartPose[] rest = [];
    private PartPose[] shown = [];
    private PartPose[] blendFrom = [];
    private AnimationState? current;
    private string? blendSource;
    private float stateTime;
    private float blendElapsed;
    private float blendDuration;

    private AnimationGraph? graph;

    /// <summary>The states and transitions this controller plays; with none it only holds parameters. A graph that
    /// cannot be played (a transition with no condition, no entry state) is refused here, when the scene is made.</summary>
    public AnimationGraph? Graph
    {
        get => graph;
        set
        {
            value?.Seal();
            graph = value;
        }
    }

    /// <summary>False while playback is stopped: parts hold still, parameters still change.</summary>
    public bool Playing { get; private set; } = true;

    /// <summary>The state being played, or null before the first frame.</summary>
    public string? CurrentState => current?.Name;

    /// <summary>Seconds the current state has played (not wrapped for a looping one).</summary>
    public float StateTime => stateTime;

    /// <summary>How much of the current state's length has played: 1 at its end, more after it.</summary>
    public float NormalizedTime => current == null ? 0f : stateTime / current.Length;

    /// <summary>The pose is still moving from the last state's into this one's.</summary>
    public bool IsInTransition => current != null && blendElapsed < blendDuration;

    /// <summary>Told the name of each state the controller enters, the first included.</summary>
    public event Action<string>? StateEntered;

    public bool IsInState(string name) => current?.Name == name;

    // ---- Parameters ----

    public void SetBool(string name, bool value) => bools[name] = value;
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;

    public void SetFloat(string name, float value) => floats[name] = value;
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetTrigger(string name) => triggers.Add(name);
    public void ResetTrigger(string name) => triggers.Remove(name);
    public bool IsTriggerSet(string name) => triggers.Contains(name);

    /// <summary>Takes a set trigger; true when it was set. For code that answers a trigger itself.</summary>
    public bool ConsumeTrigger(string name) => triggers.Remove(name);

    public void StopPlayback() => Playing = false;
    public void StartPlayback() => Playing = true;

    /// <summary>Goes straight into <paramref name="state"/>, from its start, blending over <paramref name="blendSeconds"/>.</summary>
    public void Play(string state, float blendSeconds = 0f)
    {
        if (Graph == null) throw new InvalidOperationException($"The animation controller on '{Name}' has no graph to play.");
        Bind();
        Enter(Graph[state], Math.Max(0f, blendSeconds));
        Pose();
    }

    // ---- Playing ----

    protected internal override void AfterFrameTick()
    {
        if (Graph == null || !Playing) return;
        bool fresh = Bind();
        float dt = Time.DeltaTime;
        if (!(dt > 0f))
        {
            if (fresh) Pose();
            return;
        }
        float rate = current!.Speed * (current.SpeedParameter is { } p ? GetFloat(p) : 1f);
        stateTime += dt * MathF.Max(0f, rate);
        blendElapsed += dt;
        Follow();
        Pose();
    }

    /// <summary>Finds the parts of a graph that is new to the controller, and enters its first state.</summary>
    private bool Bind()
    {
        var graph = Graph!;
        if (ReferenceEquals(graph, bound)) return false;
        for (int i = 0; i < parts.Length; i++)
            if (parts[i] is { } old) Place(old, rest[i], PartPose.Rest);
        partNames = graph.Seal();
        int n = partNames.Length;
        parts = new Transform?[n];
        rest = new PartPose[n];
        shown = new PartPose[n];
        blendFrom = new PartPose[n];
        for (int i = 0; i < n; i++)
        {
            var part = partNames[i].Length == 0 ? Transform : Transform.FindChild(partNames[i]);
            if (part == null) Log.Write($"Animation: '{Name}' has no part '{partNames[i]}' to move.");
            parts[i] = part;
            rest[i] = part == null ? PartPose.Rest : new PartPose(part.LocalPosition, part.LocalRotation);
            shown[i] = PartPose.Rest;
        }
        bound = graph;
        current = null;
        Enter(graph[graph.EntryState], 0f);
        return true;
    }

    /// <summary>Takes the first transition whose conditions hold: ways from any state first, then the state's own.</summary>
    private void Follow()
    {
        var graph = bound!;
        // Indexed, not enumerated: walking the read-only lists would box an enumerator every frame.
        var any = graph.FromAny;
        for (int i = 0; i < any.Count; i++)
            if (any[i].To != current!.Name && Take(any[i])) return;
        var own = graph.From(current!.Name);
        for (int i = 0; i < own.Count; i++)
            if (Take(own[i])) return;
    }

    private bool Take(AnimationTransition t)
    {
        if (t.ExitTime is { } exit && stateTime < exit * current!.Length) return false;
        foreach (var (test, parameter, value) in t.Conditions)
        {
            bool ok = test switch
            {
                AnimationTransition.Test.True => GetBool(parameter),
                AnimationTransition.Test.False => !GetBool(parameter),
                AnimationTransition.Test.Trigger => triggers.Contains(parameter),
                AnimationTransition.Test.Above => GetFloat(parameter) > value,
                _ => GetFloat(parameter) < value,
            };
            if (!ok) return false;
        }
        foreach (var (test, parameter, _) in t.Conditions)
            if (test == AnimationTransition.Test.Trigger) triggers.Remove(parameter);
        Enter(bound![t.To], t.BlendSeconds);
        return true;
    }

    private void Enter(AnimationState state, float blend)
    {
        // Turning back to the state the pose is still leaving takes as long as the way out so far, so a door
        // pressed again mid-swing goes back at the speed it came.
        if (current != null && blendSource == state.Name && blendElapsed < blendDuration && blendDuration > 0f)
            blend *= blendElapsed / blendDuration;
        Array.Copy(shown, blendFrom, shown.Length);
        blendSource = current?.Name;
        current = state;
        stateTime = 0f;
        blendElapsed = 0f;
        blendDuration = blend;
        StateEntered?.Invoke(state.Name);
    }

    private void Pose()
    {
        if (current == null) return;
        float w = blendDuration > 0f ? AnimationState.Ease(blendElapsed / blendDuration) : 1f;
        for (int i = 0; i < parts.Length; i++)
        {
            var target = current.Sample(partNames[i], stateTime);
            var pose = w >= 1f ? target : PartPose.Lerp(blendFrom[i], target, w);
            shown[i] = pose;
            if (parts[i] is { } part) Place(part, rest[i], pose);
        }
    }

    private static void Place(Transform part, PartPose rest, PartPose offset)
    {
        part.LocalPosition = rest.Position + offset.Position;
        part.LocalRotation = rest.Rotation * offset.Rotation;
    }

    protected override void OnCopied()
    {
        // A copy has parameters and parts of its own, found again below the copy.
        bools = new Dictionary<string, bool>(bools);
        triggers = new HashSet<string>(triggers);
        floats = new Dictionary<string, float>(floats);
        bound = null;
        current = null;
        parts = [];
        partNames = [];
        rest = shown = blendFrom = [];
        StateEntered = null;
    }
}
