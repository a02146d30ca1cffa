using System.Numerics;
using System.Reflection;

namespace Wayside.Platform;

/// <summary>
/// The objects of one loaded scene and the bookkeeping of their components' steps.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> objects = new();
    private readonly List<Component> components = new();
    private readonly TickerList frameTickers = new();
    private readonly TickerList physicsTickers = new();
    private readonly TickerList lateTickers = new();
    private readonly List<Component> awaitingCreation = new();
    private readonly List<Component> awaitingStart = new();
    private readonly List<SceneObject> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();
    private readonly List<(SceneObject obj, float at)> timedDestroys = new();
    private static readonly Dictionary<Type, (bool frame, bool physics, bool late)> OverrideCache = new();
    // Finding by type is asked every frame (canvases, cameras, lights): each type once asked for keeps a list
    // of its components in scene order, so a search no longer walks every component of the scene.
    private readonly Dictionary<Type, System.Collections.IList> byType = new();

    internal Scene(GameRuntime runtime, int buildIndex, string name)
    {
        Runtime = runtime;
        BuildIndex = buildIndex;
        Name = name;
    }

    public GameRuntime Runtime { get; }
    public int BuildIndex { get; }
    public string Name { get; }

    /// <summary>True while the scene's builder runs: creation steps wait until the whole scene exists.</summary>
    internal bool Building { get; set; }

    public IReadOnlyList<SceneObject> Objects => objects;
    public IEnumerable<SceneObject> RootObjects => objects.Where(o => o.Transform.Parent == null && !o.IsDestroyed);
    public IReadOnlyList<Component> Components => components;

    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new SceneObject(this, name);
        objects.Add(obj);
        if (parent != null) obj.Transform.SetParent(parent, keepWorldPose: false);
        return obj;
    }

    public SceneObject CreateObject(string name, Vector3 position, Transform? parent = null)
    {
        var obj = CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        return obj;
    }

    // ---- Finding ----

    /// <summary>The first active object with exactly this name.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var o in objects)
            if (o.Name == name && !o.DestroyPending && o.ActiveInHierarchy) return o;
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in objects)
            if (o.Tag == tag && !o.DestroyPending && o.ActiveInHierarchy) return o;
        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var o in objects)
            if (o.Tag == tag && !o.DestroyPending && o.ActiveInHierarchy) list.Add(o);
        return list;
    }

    /// <summary>Any object with this name, switched on or off; for scene setup and tests.</summary>
    public SceneObject? FindIncludingInactive(string name)
    {
        foreach (var o in objects)
            if (o.Name == name && !o.DestroyPending) return o;
        return null;
    }

    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var t in AllOfType<T>())
            if (Counts((Component)(object)t, includeInactive)) return t;
        return null;
    }

    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindAll(list, includeInactive);
        return list;
    }

    /// <summary>Fills <paramref name="results"/> (emptied first) with what <see cref="FindAll{T}(bool)"/> would
    /// return, without allocating: for what is looked for every frame.</summary>
    public void FindAll<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        foreach (var t in AllOfType<T>())
            if (Counts((Component)(object)t, includeInactive)) results.Add(t);
    }

    /// <summary>Whether a search finds this component: not destroyed, and on an active object unless inactive ones count.</summary>
    internal static bool Counts(Component c, bool includeInactive) => !c.IsDestroyed && (includeInactive || c.SceneObject.ActiveInHierarchy);

    /// <summary>Every component of the type in scene order, whether found or not (see <see cref="Counts"/>). The
    /// list is the scene's own: read it at once and do not change the scene while walking it.</summary>
    internal List<T> AllOfType<T>() where T : class
    {
        if (byType.TryGetValue(typeof(T), out var known)) return (List<T>)known;
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t) list.Add(t);
        byType[typeof(T)] = list;
        return list;
    }

    private void AddToIndex(Component c)
    {
        foreach (var (type, list) in byType)
            if (type.IsInstanceOfType(c)) list.Add(c);
    }

    private void RemoveFromIndex(Component c)
    {
        foreach (var (type, list) in byType)
            if (type.IsInstanceOfType(c)) list.Remove(c);
    }

    // ---- Copies and destruction ----

    /// <summary>Copies a template object with its children and components into this scene.</summary>
    public SceneObject Copy(SceneObject template, Transform? parent = null) => TemplateCopier.Copy(this, template, parent);

    public SceneObject Copy(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = TemplateCopier.Copy(this, template, parent, (position, rotation));
        return copy;
    }

    /// <summary>Destroys the object and its children at the end of this frame.</summary>
    public void Destroy(SceneObject obj)
    {
        if (obj.DestroyPending || obj.IsDestroyed) return;
        MarkPending(obj);
        destroyQueue.Add(obj);
    }

    public void Destroy(SceneObject obj, float delay)
    {
        if (delay <= 0f) Destroy(obj);
        else timedDestroys.Add((obj, Runtime.Clock.Time + delay));
    }

    public void Destroy(Component component)
    {
        if (component.IsDestroyed || componentDestroyQueue.Contains(component)) return;
        componentDestroyQueue.Add(component);
    }

    private static void MarkPending(SceneObject obj)
    {
        obj.DestroyPending = true;
        foreach (var child in obj.Transform.Children) MarkPending(child.SceneObject);
    }

    // ---- Steps ----

    internal void Register(Component c)
    {
        components.Add(c);
        AddToIndex(c);
        AddTickers(c);
        if (Building) awaitingCreation.Add(c);
        else if (c.SceneObject.ActiveInHierarchy) c.RunCreated();
    }

    internal void QueueStart(Component c)
    {
        if (!c.IsStarted && !awaitingStart.Contains(c)) awaitingStart.Add(c);
    }

    /// <summary>After a scene is built: every creation step, in the order the components were added.</summary>
    internal void RunCreationSteps()
    {
        foreach (var _ in RunCreationStepsInSteps()) { }
    }

    /// <summary><see cref="RunCreationSteps"/> one component at a time, for a load spread over frames.</summary>
    internal IEnumerable<bool> RunCreationStepsInSteps()
    {
        var batch = awaitingCreation.ToArray();
        awaitingCreation.Clear();
        foreach (var c in batch)
        {
            if (c.IsDestroyed || !c.SceneObject.ActiveInHierarchy) continue;
            c.RunCreated();
            yield return true;
        }
    }

    /// <summary>Loaded and created, its scene-start steps not all run yet: the scene has not had its first tick.</summary>
    internal bool StartingAfterLoad { get; set; }

    // The scene-start steps of one round, by start order, while a frame's budget cuts the round short.
    private readonly Queue<Component> startRound = new();
    private int startRounds;

    /// <summary>Scene-start steps of every component that is ready and not yet started, by start order.</summary>
    internal void RunPendingStarts() => RunPendingStarts(long.MaxValue);

    /// <summary>As <see cref="RunPendingStarts()"/>, stopping once <paramref name="deadline"/> (in stopwatch ticks)
    /// has passed; the next call carries on where this one stopped. True once nothing ready is left to start.</summary>
    internal bool RunPendingStarts(long deadline)
    {
        while (true)
        {
            while (startRound.Count > 0)
            {
                var c = startRound.Dequeue();
                if (c.IsActiveAndEnabled) c.RunSceneStarted();
                if (startRound.Count > 0 && System.Diagnostics.Stopwatch.GetTimestamp() >= deadline) return false;
            }
            // Switched-off components wait here for good: finding none ready must not allocate every frame.
            if (startRounds >= 16 || awaitingStart.Count == 0 || !awaitingStart.Exists(IsReadyToStart))
            {
                startRounds = 0;
                return true;
            }
            startRounds++;
            var ready = awaitingStart.FindAll(IsReadyToStart);
            // The same test again rather than a look-up in the ready list: a scene's first frame starts thousands.
            awaitingStart.RemoveAll(IsReadyOrGone);
            foreach (var c in ready.OrderBy(c => c.StartOrder)) startRound.Enqueue(c); // OrderBy is stable: ties keep scene order
        }
    }

    private static readonly Predicate<Component> IsReadyToStart = c => c.IsActiveAndEnabled && c.IsCreated;
    private static readonly Predicate<Component> IsReadyOrGone = c => c.IsDestroyed || IsReadyToStart(c);

    internal void RunFrameTicks()
    {
        foreach (var c in frameTickers.Snapshot())
            if (c.IsStarted && c.IsActiveAndEnabled) c.FrameTick();
    }

    internal void RunAfterFrameTicks()
    {
        foreach (var c in lateTickers.Snapshot())
            if (c.IsStarted && c.IsActiveAndEnabled) c.AfterFrameTick();
    }

    internal void RunPhysicsTicks()
    {
        foreach (var c in physicsTickers.Snapshot())
            if (c.IsStarted && c.IsActiveAndEnabled) c.PhysicsTick();
    }

    internal void Broadcast(Action<Component> action)
    {
        foreach (var c in components.ToArray())
            if (c.IsCreated && !c.IsDestroyed) action(c);
    }

    /// <summary>End of frame: carries out the destructions asked for during the frame.</summary>
    internal void FlushDestroys()
    {
        float now = Runtime.Clock.Time;
        for (int i = timedDestroys.Count - 1; i >= 0; i--)
        {
            if (timedDestroys[i].at > now) continue;
            Destroy(timedDestroys[i].obj);
            timedDestroys.RemoveAt(i);
        }

        while (componentDestroyQueue.Count > 0 || destroyQueue.Count > 0)
        {
            var comps = componentDestroyQueue.ToArray();
            componentDestroyQueue.Clear();
            foreach (var c in comps) DestroyComponentNow(c);

            var objs = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var o in objs) DestroyObjectNow(o);
        }
    }

    internal void DestroyObjectNow(SceneObject obj)
    {
        foreach (var _ in DestroyObjectInSteps(obj)) { }
    }

    /// <summary><see cref="DestroyObjectNow"/> one object at a time (children first), for a load spread over frames.</summary>
    internal IEnumerable<bool> DestroyObjectInSteps(SceneObject obj)
    {
        if (obj.IsDestroyed) yield break;
        obj.DestroyPending = true;
        foreach (var child in obj.Transform.Children.ToArray())
        foreach (bool step in DestroyObjectInSteps(child.SceneObject))
            yield return step;
        foreach (var c in obj.Components.ToArray()) DestroyComponentNow(c);
        obj.Transform.SetParent(null, keepWorldPose: true);
        obj.IsDestroyed = true;
        objects.Remove(obj);
        yield return true;
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        bool wasLive = c.IsCreated && c.IsActiveAndEnabled;
        Runtime.Routines.StopAll(c);
        Runtime.DelayedCalls.Forget(c);
        if (wasLive) c.BecameDisabled();
        c.IsDestroyed = true;
        if (c.IsCreated) c.Destroyed();
        c.SceneObject.DetachComponent(c);
        components.Remove(c);
        RemoveFromIndex(c);
        frameTickers.Remove(c);
        physicsTickers.Remove(c);
        lateTickers.Remove(c);
        awaitingStart.Remove(c);
        awaitingCreation.Remove(c);
    }

    /// <summary>Moves a surviving object tree, with its components, into the next scene.</summary>
    internal void AdoptSurvivor(SceneObject root, Scene from)
    {
        foreach (var obj in Descendants(root))
        {
            from.objects.Remove(obj);
            obj.Scene = this;
            objects.Add(obj);
            foreach (var c in obj.Components)
            {
                from.components.Remove(c);
                from.RemoveFromIndex(c);
                from.frameTickers.Remove(c);
                from.physicsTickers.Remove(c);
                from.lateTickers.Remove(c);
                bool awaiting = from.awaitingStart.Remove(c);
                components.Add(c);
                AddToIndex(c);
                AddTickers(c);
                if (awaiting) awaitingStart.Add(c);
            }
        }
    }

    private void AddTickers(Component c)
    {
        var (frame, physics, late) = Overrides(c.GetType());
        if (frame) InsertByTickOrder(frameTickers, c);
        if (physics) InsertByTickOrder(physicsTickers, c);
        if (late) InsertByTickOrder(lateTickers, c);
    }

    /// <summary>Keeps a ticker list sorted by tick order, a newcomer going after its equals.</summary>
    private static void InsertByTickOrder(TickerList list, Component c) => list.Insert(c);

    internal static IEnumerable<SceneObject> Descendants(SceneObject root)
    {
        yield return root;
        foreach (var child in root.Transform.Children.ToArray())
        foreach (var d in Descendants(child.SceneObject))
            yield return d;
    }

    private static (bool frame, bool physics, bool late) Overrides(Type type)
    {
        lock (OverrideCache)
        {
            if (OverrideCache.TryGetValue(type, out var o)) return o;
            o = (Overridden(type, nameof(Component.FrameTick)), Overridden(type, nameof(Component.PhysicsTick)),
                Overridden(type, nameof(Component.AfterFrameTick)));
            OverrideCache[type] = o;
            return o;
        }
    }

    private static bool Overridden(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.GetBaseDefinition().DeclaringType != m.DeclaringType;
    }

    public override string ToString() => $"Scene({BuildIndex}, {Name})";
}
