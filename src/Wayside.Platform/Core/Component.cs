using System.Collections;
using Wayside.Platform.Storage;

namespace Wayside.Platform;

/// <summary>
/// Behaviour attached to a scene object. The runtime calls, in this order for a freshly loaded scene:
/// every <see cref="Created"/>, then every <see cref="SceneStarted"/> (by <see cref="StartOrder"/>),
/// then <see cref="FrameTick"/> each frame and <see cref="PhysicsTick"/> at the fixed physics rate.
/// A component added later is created at once and started before its first tick.
/// </summary>
public abstract class Component : ILiveObject
{
    private bool enabled = true;
    private SceneObject? sceneObject;

    private int instanceId = LiveIds.Next();

    public int InstanceId => instanceId;

    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;
    public GameRuntime Runtime => SceneObject.Runtime;
    public Scene Scene => SceneObject.Scene;

    public GameClock Time => Runtime.Clock;
    public SceneManager Scenes => Runtime.Scenes;
    public PreferenceStore Prefs => Runtime.Prefs;
    public DataFolder Data => Runtime.Data;
    public DebugLog Log => Runtime.Log;
    public InputState Input => Runtime.Input;
    public ActionMap Actions => Runtime.Actions;
    public GameRandom Random => Runtime.Random;
    public PhysicsWorld Physics => Runtime.Physics;

    public bool IsCreated { get; private set; }
    public bool IsStarted { get; private set; }
    public bool IsDestroyed { get; internal set; }

    /// <summary>Lower values run their scene-start step first; the default is 0.</summary>
    public virtual int StartOrder => 0;

    /// <summary>Lower values tick first each frame (and each physics step); ties keep the order the components
    /// were added in. Input readers go before what they drive, so a press acts in the frame it happens.</summary>
    public virtual int TickOrder => 0;

    /// <summary>A disabled component gets no ticks; its creation step still runs.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!IsCreated || IsDestroyed || !SceneObject.ActiveInHierarchy) return;
            if (value)
            {
                BecameEnabled();
                Scene.QueueStart(this);
            }
            else BecameDisabled();
        }
    }

    /// <summary>Enabled, on an active object, and not destroyed: the component takes part in the frame.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && sceneObject != null && sceneObject.ActiveInHierarchy;

    // ---- Steps the runtime calls; override what the behaviour needs. ----
    protected internal virtual void Created() { }
    protected internal virtual void SceneStarted() { }
    protected internal virtual void FrameTick() { }
    /// <summary>After every component's frame tick and the routines of the frame; for cameras that follow.</summary>
    protected internal virtual void AfterFrameTick() { }
    protected internal virtual void PhysicsTick() { }
    protected internal virtual void BecameEnabled() { }
    protected internal virtual void BecameDisabled() { }
    protected internal virtual void Destroyed() { }
    /// <summary>The program went to the background (true) or came back (false).</summary>
    protected internal virtual void AppPaused(bool paused) { }
    protected internal virtual void AppQuitting() { }

    // ---- Physics reports, told after the physics step on the main thread, to the components of the
    // collider's object and of its rigid body's object. Inactive objects hear nothing. ----
    /// <summary>Another collider began to overlap a trigger volume (this one's, or the other's).</summary>
    protected internal virtual void TriggerEntered(Collider other) { }
    /// <summary>Every later physics step while the overlap lasts.</summary>
    protected internal virtual void TriggerStaying(Collider other) { }
    /// <summary>The overlap ended, or one side was switched off or destroyed.</summary>
    protected internal virtual void TriggerExited(Collider other) { }
    protected internal virtual void CollisionStarted(CollisionInfo collision) { }
    protected internal virtual void CollisionEnded(CollisionInfo collision) { }

    // ---- Delayed calls of this component's own methods by name, on game time. ----
    public void CallLater(string methodName, float delay) => Runtime.DelayedCalls.Schedule(this, methodName, delay, -1f);
    public void CallRepeating(string methodName, float delay, float interval) =>
        Runtime.DelayedCalls.Schedule(this, methodName, delay, interval);
    public void CancelCall(string methodName) => Runtime.DelayedCalls.Cancel(this, methodName);
    public void CancelAllCalls() => Runtime.DelayedCalls.Cancel(this, null);
    public bool IsCallPending(string methodName) => Runtime.DelayedCalls.IsPending(this, methodName);
    public bool IsCallPending() => Runtime.DelayedCalls.IsPending(this, null);

    // ---- Timed routines. ----
    /// <summary>Runs <paramref name="routine"/> up to its first wait now, then continues it once per frame
    /// after the frame ticks. It stops when the object is switched off or destroyed.</summary>
    public Routine StartRoutine(IEnumerator routine) => Runtime.Routines.Start(this, routine);
    public void StopRoutine(Routine? routine) { if (routine != null) Runtime.Routines.Stop(routine); }
    public void StopAllRoutines() => Runtime.Routines.StopAll(this);

    // ---- Scene helpers. ----
    public SceneObject? Find(string name) => Scene.Find(name);
    public SceneObject? FindWithTag(string tag) => Scene.FindWithTag(tag);
    public T? FindFirst<T>() where T : class => Scene.FindFirst<T>();
    public List<T> FindAll<T>(bool includeInactive = false) where T : class => Scene.FindAll<T>(includeInactive);
    public SceneObject Copy(SceneObject template, Transform? parent = null) => Scene.Copy(template, parent);
    public void Destroy(SceneObject obj) => Scene.Destroy(obj);
    public void Destroy(SceneObject obj, float delay) => Scene.Destroy(obj, delay);
    public void Destroy(Component component) => Scene.Destroy(component);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    // ---- Runtime bookkeeping. ----
    internal void Attach(SceneObject owner)
    {
        if (sceneObject != null) throw new InvalidOperationException("A component belongs to one scene object.");
        sceneObject = owner;
    }

    internal void RunCreated()
    {
        if (IsCreated || IsDestroyed) return;
        IsCreated = true;
        Created();
        if (enabled && !IsDestroyed && SceneObject.ActiveInHierarchy)
        {
            BecameEnabled();
            Scene.QueueStart(this);
        }
    }

    internal void RunSceneStarted()
    {
        if (IsStarted) return;
        IsStarted = true;
        SceneStarted();
    }

    internal void ObjectActivityChanged(bool nowActive)
    {
        if (IsDestroyed) return;
        if (nowActive)
        {
            if (!IsCreated) { RunCreated(); return; }
            if (enabled)
            {
                BecameEnabled();
                Scene.QueueStart(this);
            }
        }
        else
        {
            Runtime.Routines.StopAll(this);
            if (IsCreated && enabled) BecameDisabled();
        }
    }

    /// <summary>Copies the settings of a component into a fresh one of the same type, for template copies.
    /// Reference fields are remapped into the copy afterwards by the copier.</summary>
    internal Component CloneForCopy()
    {
        var c = (Component)MemberwiseClone();
        c.ResetForCopy();
        return c;
    }

    private void ResetForCopy()
    {
        sceneObject = null;
        IsCreated = false;
        IsStarted = false;
        IsDestroyed = false;
        instanceId = LiveIds.Next();
        OnCopied();
    }

    /// <summary>Called on a fresh copy before it joins the scene; a component that owns mutable state which must
    /// not be shared with its template (a material, a list) makes its own here.</summary>
    protected virtual void OnCopied() { }

    public override string ToString() => $"{GetType().Name}({sceneObject?.Name})";
}
