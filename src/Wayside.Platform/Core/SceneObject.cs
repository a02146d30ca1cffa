namespace Wayside.Platform;

/// <summary>
/// A thing in the scene: a name, tag, layer, active flag, transform and components.
/// Objects are made through a <see cref="Scene"/>, and destroyed at the end of the frame.
/// </summary>
public sealed class SceneObject : ILiveObject
{
    public const string DefaultTag = "Untagged";

    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private int layer;

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        InstanceId = LiveIds.Next();
        Transform = new Transform(this);
    }

    public int InstanceId { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = DefaultTag;

    /// <summary>One of 32 layers (0-31) that ray casts, cameras and collisions filter on.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), "Layers are 0 to 31.");
            layer = value;
        }
    }

    public Transform Transform { get; }
    public Scene Scene { get; internal set; }
    public GameRuntime Runtime => Scene.Runtime;
    public IReadOnlyList<Component> Components => components;

    /// <summary>True once the end-of-frame destruction has removed the object from the scene.</summary>
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyPending { get; set; }

    /// <summary>Set by <see cref="KeepAcrossLoads"/> on a root object: it and its children survive scene loads.</summary>
    public bool SurvivesLoads { get; private set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.SceneObject.activeSelf) return false;
            return !IsDestroyed;
        }
    }

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        bool before = ActiveInHierarchy;
        activeSelf = value;
        NotifyActivityChange(before);
    }

    /// <summary>Marks this object, with its children, to survive every later scene load.</summary>
    public void KeepAcrossLoads()
    {
        if (Transform.Parent != null) Transform.SetParent(null);
        SurvivesLoads = true;
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent<T>(null);

    /// <summary>Adds a component; <paramref name="configure"/> runs before its creation step, the way a
    /// scene's settings are in place before the component first runs.</summary>
    public T AddComponent<T>(Action<T>? configure) where T : Component, new()
    {
        var c = new T();
        AttachComponent(c, configure == null ? null : () => configure(c));
        return c;
    }

    internal void AttachComponent(Component c, Action? configure)
    {
        c.Attach(this);
        components.Add(c);
        configure?.Invoke();
        Scene.Register(c);
    }

    /// <summary>A component the scene does not know of: never ticked, found or saved (what the drawing makes for itself).</summary>
    internal T AddUnlistedComponent<T>() where T : Component, new()
    {
        var c = new T();
        c.Attach(this);
        components.Add(c);
        return c;
    }

    internal void DetachComponent(Component c) => components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>This object's component, else the first found depth-first among its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in Transform.Children)
            child.SceneObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>This object's component, else the nearest ancestor's.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    internal void ParentChanged(bool wasActiveInHierarchy) => NotifyActivityChange(wasActiveInHierarchy);

    private void NotifyActivityChange(bool before)
    {
        bool after = ActiveInHierarchy;
        if (before == after) return;
        PropagateActivity(after);
    }

    private void PropagateActivity(bool nowActive)
    {
        foreach (var c in components.ToArray()) c.ObjectActivityChanged(nowActive);
        foreach (var child in Transform.Children.ToArray())
            if (child.SceneObject.activeSelf) child.SceneObject.PropagateActivity(nowActive);
    }

    public override string ToString() => $"SceneObject({Name})";
}
