using System.Collections;

namespace Wayside.Platform;

/// <summary>Wait this many seconds of game time (never ends while the time scale is 0).</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Wait this many real seconds, whatever the time scale.</summary>
public sealed class WaitRealSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Wait until the condition holds, checking once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>A running timed routine. Yield null to wait one frame, a <see cref="WaitSeconds"/>,
/// <see cref="WaitRealSeconds"/>, <see cref="WaitUntil"/>, an <see cref="AsyncOperation"/>, another
/// <see cref="Routine"/>, or a nested enumerator that runs to its end first.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal Func<bool>? Ready;

    internal Routine(Component owner) => Owner = owner;

    public Component Owner { get; }
    public bool IsDone { get; internal set; }
}

public sealed class RoutineRunner
{
    private readonly List<Routine> running = new();
    private readonly GameClock clock;

    internal RoutineRunner(GameClock clock) => this.clock = clock;

    public int RunningCount => running.Count(r => !r.IsDone);

    internal Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner);
        r.Stack.Push(body);
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            r.IsDone = true; // a switched-off object runs no routines
            return r;
        }
        running.Add(r);
        Advance(r);
        return r;
    }

    internal void Stop(Routine r) => r.IsDone = true;

    internal void StopAll(Component owner)
    {
        foreach (var r in running)
            if (r.Owner == owner) r.IsDone = true;
    }

    /// <summary>Moves every routine whose wait is over to its next wait. Routines started meanwhile
    /// have already run their first part and wait for the next frame.</summary>
    internal void RunFrame()
    {
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = running[i];
            if (r.IsDone) continue;
            if (r.Owner.IsDestroyed) { r.IsDone = true; continue; }
            if (r.Ready != null && !r.Ready()) continue;
            Advance(r);
        }
        running.RemoveAll(r => r.IsDone);
    }

    private void Advance(Routine r)
    {
        r.Ready = null;
        while (!r.IsDone)
        {
            if (r.Stack.Count == 0) { r.IsDone = true; return; }
            var top = r.Stack.Peek();
            if (!top.MoveNext())
            {
                r.Stack.Pop();
                continue; // the enclosing routine goes on in the same frame
            }
            switch (top.Current)
            {
                case null:
                {
                    long frame = clock.FrameCount;
                    r.Ready = () => clock.FrameCount > frame;
                    return;
                }
                case WaitSeconds w:
                {
                    float until = clock.Time + w.Seconds;
                    r.Ready = () => clock.Time >= until;
                    return;
                }
                case WaitRealSeconds w:
                {
                    float until = clock.UnscaledTime + w.Seconds;
                    r.Ready = () => clock.UnscaledTime >= until;
                    return;
                }
                case WaitUntil w:
                    if (w.Condition()) continue;
                    r.Ready = w.Condition;
                    return;
                case AsyncOperation op:
                    if (op.IsDone) continue;
                    r.Ready = () => op.IsDone;
                    return;
                case Routine other:
                    if (other.IsDone) continue;
                    r.Ready = () => other.IsDone;
                    return;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                default:
                {
                    long frame = clock.FrameCount;
                    r.Ready = () => clock.FrameCount > frame;
                    return;
                }
            }
        }
    }
}
