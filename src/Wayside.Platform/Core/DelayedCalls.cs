using System.Reflection;

namespace Wayside.Platform;

/// <summary>Calls of a component's own parameterless methods by name after a delay of game time,
/// once or repeating. Due calls run after the frame ticks.</summary>
public sealed class DelayedCalls
{
    private sealed class Entry
    {
        public Component Owner = null!;
        public string Method = "";
        public Action Call = null!;
        public float Due;
        public float Interval;
        public bool Cancelled;
    }

    private static readonly Dictionary<(Type, string), MethodInfo?> MethodCache = new();
    private readonly List<Entry> entries = new();
    // A rabbit asks for the same few calls of itself every second or two: the entries that ran are used again, and
    // each owner's bound methods are kept until it is destroyed, so that a steady scene schedules without garbage.
    private readonly Stack<Entry> spare = new();
    private readonly Dictionary<Component, List<(string Method, Action Call)>> bound = new(ReferenceEqualityComparer.Instance);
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
        var e = spare.Count > 0 ? spare.Pop() : new Entry();
        e.Owner = owner;
        e.Method = method;
        e.Call = Bound(owner, method, info);
        e.Due = clock.Time + MathF.Max(0f, delay);
        e.Interval = interval;
        e.Cancelled = false;
        entries.Add(e);
    }

    private Action Bound(Component owner, string method, MethodInfo info)
    {
        if (!bound.TryGetValue(owner, out var calls)) bound[owner] = calls = new List<(string, Action)>(2);
        foreach (var (m, call) in calls)
            if (m == method) return call;
        var made = info.CreateDelegate<Action>(owner);
        calls.Add((method, made));
        return made;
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
        int kept = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Cancelled || e.Owner.IsDestroyed) Recycle(e);
            else entries[kept++] = e;
        }
        entries.RemoveRange(kept, entries.Count - kept);
    }

    private void Recycle(Entry e)
    {
        e.Owner = null!;
        e.Call = null!;
        spare.Push(e);
    }

    internal void Forget(Component owner)
    {
        Cancel(owner, null);
        bound.Remove(owner);
    }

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
