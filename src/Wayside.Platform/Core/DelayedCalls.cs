using System.Reflection;

namespace Wayside.Platform;

/// <summary>Calls of a component's own parameterless methods by name after a delay of game time,
/// once or repeating. Due calls run after the frame ticks.</summary>
public sealed class DelayedCalls
{
    private sealed class Entry
    {
        public required Component Owner;
        public required string Method;
        public required Action Call;
        public float Due;
        public float Interval;
        public bool Cancelled;
    }

    private static readonly Dictionary<(Type, string), MethodInfo?> MethodCache = new();
    private readonly List<Entry> entries = new();
    private readonly GameClock clock;
    private readonly DebugLog log;

    internal DelayedCalls(GameClock clock, DebugLog log)
    {
        this.clock = clock;
        this.log = log;
    }

    public int PendingCount => entries.Count(e => !e.Cancelled);

    internal void Schedule(Component owner, string method, float delay, float interval)
    {
        var info = Resolve(owner.GetType(), method);
        if (info == null)
        {
            log.Write($"Delayed call: {owner.GetType().Name} has no method '{method}' without parameters.");
            return;
        }
        entries.Add(new Entry
        {
            Owner = owner, Method = method, Call = info.CreateDelegate<Action>(owner),
            Due = clock.Time + MathF.Max(0f, delay), Interval = interval,
        });
    }

    internal void Cancel(Component owner, string? method)
    {
        foreach (var e in entries)
            if (e.Owner == owner && (method == null || e.Method == method)) e.Cancelled = true;
    }

    internal bool IsPending(Component owner, string? method)
    {
        foreach (var e in entries)
            if (!e.Cancelled && e.Owner == owner && (method == null || e.Method == method)) return true;
        return false;
    }

    /// <summary>Runs every call that is due by now. Calls scheduled while running wait for the next frame.</summary>
    internal void RunDue()
    {
        int count = entries.Count;
        for (int i = 0; i < count; i++)
        {
            var e = entries[i];
            if (e.Cancelled || e.Due > clock.Time) continue;
            if (e.Owner.IsDestroyed) { e.Cancelled = true; continue; }
            if (e.Interval > 0f) e.Due += e.Interval;
            else if (e.Interval == 0f) e.Due = clock.Time + 1e-6f; // every frame of game time
            else e.Cancelled = true;
            e.Call();
        }
        entries.RemoveAll(e => e.Cancelled || e.Owner.IsDestroyed);
    }

    internal void Forget(Component owner) => Cancel(owner, null);

    private static MethodInfo? Resolve(Type type, string method)
    {
        lock (MethodCache)
        {
            if (MethodCache.TryGetValue((type, method), out var cached)) return cached;
            MethodInfo? found = null;
            for (var t = type; t != null && found == null; t = t.BaseType)
                found = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic |
                                            BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (found != null && found.ReturnType != typeof(void)) found = null;
            MethodCache[(type, method)] = found;
            return found;
        }
    }
}
