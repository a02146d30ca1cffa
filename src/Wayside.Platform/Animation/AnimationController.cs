namespace Wayside.Platform;

/// <summary>
/// Named bool and trigger parameters that drive the motions of an object (<see cref="ParameterMotion"/>
/// on it or its descendants). A trigger stays set until a motion uses it or it is reset. A switched-off
/// controller holds every motion where it is.
/// </summary>
public sealed class AnimationController : Component
{
    private readonly Dictionary<string, bool> bools = new();
    private readonly HashSet<string> triggers = new();

    /// <summary>False while playback is stopped: motions hold still, parameters still change.</summary>
    public bool Playing { get; private set; } = true;

    public void SetBool(string name, bool value) => bools[name] = value;
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;

    public void SetTrigger(string name) => triggers.Add(name);
    public void ResetTrigger(string name) => triggers.Remove(name);
    public bool IsTriggerSet(string name) => triggers.Contains(name);

    /// <summary>Takes a set trigger; true when it was set.</summary>
    public bool ConsumeTrigger(string name) => triggers.Remove(name);

    public void StopPlayback() => Playing = false;
    public void StartPlayback() => Playing = true;
}
