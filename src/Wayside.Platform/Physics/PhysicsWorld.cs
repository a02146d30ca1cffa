using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Wayside.Platform;

/// <summary>
/// The physics of the running scene: colliders and rigid bodies, a fixed 50 Hz step of game time (so it
/// stands still at time scale 0), trigger and collision reports, and ray and shape queries. One per
/// runtime (<see cref="GameRuntime.Physics"/>). Steps are solved deterministically on the main thread,
/// so a seeded run repeats exactly.
/// </summary>
public sealed partial class PhysicsWorld : IFixedStepService, IFrameService, IParticleCollisionWorld
{
    public const int AllLayers = -1;

    /// <summary>A kinematic body that jumps further than this within one step is moved there, not swept.</summary>
    private const float TeleportDistance = 2f;

    private readonly DebugLog? log;
    private readonly int[] layerMasks = new int[32];
    private readonly List<PhysicsBody> holders = new();
    private readonly List<Collider> colliders = new();
    private readonly List<WheelCollider> wheels = new();
    private readonly Dictionary<RigidBodyShape, Collider> shapeOwners = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<ulong, Collider> shapeIds = new();
    private readonly List<PhysicsBody> dirty = new();
    /// <summary>Kinematic bodies made since the last step.</summary>
    private readonly List<PhysicsBody> unstepped = new();
    private readonly List<Collider> rehome = new();
    private readonly ShapeBuilder builder = new();
    private readonly PhysicsEvents events = new();
    private readonly TriggerTracker triggers;
    private readonly ContactTracker contacts;
    private World world;
    private Vector3 gravity = new(0f, -9.81f, 0f);
    private long sequence;
    private bool stepping;
    // From the start of a scene's teardown until the fresh world replaces this one.
    private bool worldEnding;

    public PhysicsWorld(DebugLog? log = null)
    {
        this.log = log;
        Array.Fill(layerMasks, AllLayers);
        triggers = new TriggerTracker(this);
        contacts = new ContactTracker(this);
        world = CreateWorld();
    }

    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            world.Gravity = JConv.ToJ(value);
        }
    }

    /// <summary>Whether ray casts and shape queries report trigger volumes unless told otherwise. Off: zone
    /// volumes and the carried tools' trigger shapes must not block the aim, and whatever the aim has to
    /// find (fill openings, places, doors) is solid.</summary>
    public bool QueriesHitTriggers { get; set; }

    /// <summary>The layers a query looks at when it is given no mask.</summary>
    public int DefaultRaycastLayers { get; set; } = AllLayers;

    /// <summary>Physics steps taken since the runtime started.</summary>
    public long StepCount { get; private set; }

    /// <summary>Colliders taking part now (enabled, on active objects), in the order they joined.</summary>
    public IReadOnlyList<Collider> Colliders => colliders;

    /// <summary>Whether objects on layers <paramref name="a"/> and <paramref name="b"/> collide and meet in
    /// trigger volumes. Every scene starts with all layers colliding; its builder sets the rules it wants.</summary>
    public void SetLayerCollision(int a, int b, bool collide)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (collide)
        {
            layerMasks[a] |= 1 << b;
            layerMasks[b] |= 1 << a;
        }
        else
        {
            layerMasks[a] &= ~(1 << b);
            layerMasks[b] &= ~(1 << a);
        }
    }

    public bool GetLayerCollision(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return (layerMasks[a] & (1 << b)) != 0;
    }

    /// <summary>The mask of layers that collide with <paramref name="layer"/>.</summary>
    public int CollisionMaskOf(int layer)
    {
        CheckLayer(layer);
        return layerMasks[layer];
    }

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), "Layers are 0 to 31.");
    }

    internal bool LayersCollide(Collider a, Collider b) => (layerMasks[a.SceneObject.Layer] & (1 << b.SceneObject.Layer)) != 0;

    // ---- The step ----

    void IFixedStepService.FixedStep(float step) => Step(step);

    /// <summary>One physics step: transforms moved by code go in, the world is solved, poses come out,
    /// then trigger and collision reports are delivered.</summary>
    public void Step(float dt)
    {
        if (!(dt > 0f)) return;
        Sync(dt);
        foreach (var w in wheels) w.Probe(this, dt);
        foreach (var w in wheels) w.ApplyForces();
        LetNewKinematicBodiesSleep();
        stepping = true;
        try
        {
            world.Step(dt, false);
        }
        finally
        {
            stepping = false;
        }
        WriteBack();
        foreach (var w in wheels) w.AfterStep(dt);
        triggers.Update(events);
        contacts.AfterStep(events);
        StepCount++;
        events.Dispatch();
    }

    /// <summary>A new kinematic body that code has not set moving starts asleep, as it would be a second later: awake,
    /// the library pairs its shapes with every neighbour each step (a parked car's dozens against the ground), which
    /// made the first second after a scene load several times dearer than the rest.</summary>
    private void LetNewKinematicBodiesSleep()
    {
        foreach (var h in unstepped)
        {
            var body = h.Body;
            if (!h.Removed && body.MotionType == MotionType.Kinematic
                && body.Velocity == JVector.Zero && body.AngularVelocity == JVector.Zero)
                h.FallAsleep();
        }
        unstepped.Clear();
    }

    void IFrameService.FrameStep(float deltaTime)
    {
        // Exits caused by colliders switched off during the frame are told at its end.
        events.Dispatch();
    }

    void IFixedStepService.SceneReplaced(Scene old, Scene next) => Reset();
    void IFrameService.SceneReplaced(Scene old, Scene next) { }

    /// <summary>The scene is being let go of and a fresh world follows (see <see cref="Reset"/>): colliders and bodies
    /// that leave until then are only forgotten, their shapes left in the library's world that is dropped whole.
    /// Nothing steps in between.</summary>
    internal void BeginTeardown() => worldEnding = true;

    /// <summary>Starts a fresh library world holding only what is still registered (objects that survive
    /// scene loads), so that a new scene starts from a clean, repeatable state.</summary>
    private void Reset()
    {
        events.Clear();
        triggers.Clear();
        contacts.Clear();
        Array.Fill(layerMasks, AllLayers);
        var keptColliders = colliders.Where(c => !c.IsDestroyed && c.SceneObject.ActiveInHierarchy).ToList();
        var keptBodies = holders.Where(h => h.Kind == HolderKind.Body).Select(h => h.Owner!)
            .Where(b => !b.IsDestroyed && b.SceneObject.ActiveInHierarchy).ToList();
        var velocities = keptBodies.ToDictionary(b => b, b => (b.Velocity, b.AngularVelocity));
        foreach (var c in colliders)
        {
            c.Holder = null;
            c.Shapes.Clear();
        }
        foreach (var h in holders)
        {
            h.Removed = true;
            if (h.Owner != null) h.Owner.Holder = null;
        }
        holders.Clear();
        colliders.Clear();
        wheels.Clear();
        shapeOwners.Clear();
        shapeIds.Clear();
        dirty.Clear();
        unstepped.Clear();
        world.Dispose();
        world = CreateWorld();
        worldEnding = false;
        foreach (var b in keptBodies)
        {
            AddBody(b);
            (b.Velocity, b.AngularVelocity) = velocities[b];
        }
        foreach (var c in keptColliders) Register(c);
        EnsureClean();
    }

    private World CreateWorld()
    {
        var w = new World
        {
            SolveMode = SolveMode.Deterministic,
            Gravity = JConv.ToJ(gravity),
            BroadPhaseFilter = new PairFilter(this),
            NarrowPhaseFilter = new TriangleEdgeCollisionFilter(),
        };
        w.DynamicTree.Filter = MayCollide;
        return w;
    }

    /// <summary>
    /// Which shapes the library's tree keeps as pairs to look at every step. Its own rule keeps every overlapping
    /// pair of two bodies, and the library drops the pairs where neither body is dynamic only when it comes to
    /// solve them: a scene's statics and the ground's triangles overlap one another by the thousand, and the tree
    /// forgets pairs only a slice at a time, so the first two and a half seconds after every scene load cost
    /// 0.1-0.3 ms a step to walk them. A body changes between dynamic and not only by being rebuilt, which puts
    /// its shapes back into the tree and asks again.
    /// </summary>
    private static bool MayCollide(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
        a is not RigidBodyShape { RigidBody: var bodyA } || b is not RigidBodyShape { RigidBody: var bodyB }
        || (bodyA != bodyB && (bodyA.MotionType == MotionType.Dynamic || bodyB.MotionType == MotionType.Dynamic));

    // ---- Lookups for the trackers and queries ----

    internal Collider? OwnerOf(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape s && shapeOwners.TryGetValue(s, out var c) ? c : null;

    internal Collider? OwnerOf(ulong shapeId) => shapeIds.TryGetValue(shapeId, out var c) ? c : null;

    internal DynamicTree Tree => world.DynamicTree;

    internal void ForceSleep(Jitter2.Dynamics.RigidBody body) => world.ForceSleepIsland(body.Island);

    internal (Vector3 Min, Vector3 Max) BoundsOf(Collider c)
    {
        EnsureClean();
        if (c.Shapes.Count == 0) return (Vector3.Zero, Vector3.Zero);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var s in c.Shapes)
        {
            var box = s.WorldBoundingBox;
            min = Vector3.Min(min, JConv.ToV(box.Min));
            max = Vector3.Max(max, JConv.ToV(box.Max));
        }
        return (min, max);
    }

    internal void Warn(string message) => log?.Write(message);

    /// <summary>Rejects contacts for trigger volumes, character capsules and layers that do not meet.</summary>
    private sealed class PairFilter(PhysicsWorld physics) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            // The library drops a pair of sleepers right after this filter, which it asks about every pair its tree
            // holds each step (the resting crates on the shelves): turned away before the owners are looked up, they
            // cost next to nothing. (Pairs of two things that forces do not move never get into the tree; see
            // MayCollide.)
            if (proxyA is RigidBodyShape { RigidBody: var bodyA } && proxyB is RigidBodyShape { RigidBody: var bodyB }
                && !bodyA.IsActive && !bodyB.IsActive)
                return false;
            var a = physics.OwnerOf(proxyA);
            var b = physics.OwnerOf(proxyB);
            if (a == null || b == null) return true;
            if (a.IsTrigger || b.IsTrigger || a.IsCharacterCapsule || b.IsCharacterCapsule) return false;
            return physics.LayersCollide(a, b);
        }
    }
}
