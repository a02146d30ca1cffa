using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Wayside.Platform;

/// <summary>
/// The physics of the running scene: colliders and rigid bodies, a fixed 50 Hz step of game time (so it
/// stands still at time scale 0), trigger and collision reports, and ray and shape queries. One per
/// runtime (<see cref="GameRuntime.Physics"/>). Steps are solved deterministically on the main thread,
/// so a seeded run repeats exactly.
/// </summary>
public sealed partial class PhysicsWorld : IFixedStepService, IFrameService
{
    /// <summary>Carried objects: collide with nothing and are left out of the aim ray by its mask.</summary>
    public const int CarriedLayer = 13;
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
    private readonly List<Collider> rehome = new();
    private readonly ShapeBuilder builder = new();
    private readonly PhysicsEvents events = new();
    private readonly TriggerTracker triggers;
    private readonly ContactTracker contacts;
    private World world;
    private Vector3 gravity = new(0f, -9.81f, 0f);
    private long sequence;
    private bool stepping;

    public PhysicsWorld(DebugLog? log = null)
    {
        this.log = log;
        for (int i = 0; i < 32; i++) layerMasks[i] = AllLayers;
        for (int i = 0; i < 32; i++) SetLayerCollision(CarriedLayer, i, false);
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
    /// trigger volumes. Everything collides except the carried layer.</summary>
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

    void IFrameService.FrameStep(float deltaTime)
    {
        // Exits caused by colliders switched off during the frame are told at its end.
        events.Dispatch();
    }

    void IFixedStepService.SceneReplaced(Scene old, Scene next) => Reset();
    void IFrameService.SceneReplaced(Scene old, Scene next) { }

    /// <summary>Starts a fresh library world holding only what is still registered (objects that survive
    /// scene loads), so that a new scene starts from a clean, repeatable state.</summary>
    private void Reset()
    {
        events.Clear();
        triggers.Clear();
        contacts.Clear();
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
        world.Dispose();
        world = CreateWorld();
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
        return w;
    }

    // ---- Registration ----

    internal void Register(Collider c)
    {
        if (c.Holder != null) return;
        c.World = this;
        c.Sequence = ++sequence;
        colliders.Add(c);
        if (c is WheelCollider w) wheels.Add(w);
        Attach(c);
    }

    internal void Unregister(Collider c)
    {
        if (c.Holder == null) return;
        triggers.Remove(c, events);
        contacts.Remove(c, events);
        Detach(c);
        colliders.Remove(c);
        if (c is WheelCollider w) wheels.Remove(w);
    }

    /// <summary>Finds the collider's holder again (its role changed, e.g. it became a character's capsule).</summary>
    internal void Rehome(Collider c)
    {
        if (c.Holder == null) return;
        Detach(c);
        Attach(c);
    }

    internal void AddBody(RigidBody rb)
    {
        if (rb.Holder != null) return;
        var h = NewHolder(HolderKind.Body, rb, null);
        rb.Holder = h;
        var (v, w) = rb.TakePendingVelocity();
        // Colliders below that now have this body as their nearest one move onto it.
        foreach (var c in rb.SceneObject.GetComponentsInChildren<Collider>())
        {
            if (c.Holder == null || c.Holder == h || c.IsCharacterCapsule || FindOwner(c) != rb) continue;
            Detach(c);
            Attach(c);
        }
        Rebuild(h);
        if (h.IsDynamic)
        {
            h.Velocity = v;
            h.AngularVelocity = w;
        }
    }

    internal void RemoveBody(RigidBody rb)
    {
        var h = rb.Holder;
        if (h == null) return;
        rb.Holder = null;
        var moved = h.Colliders.ToList();
        foreach (var c in moved) Detach(c);
        DestroyHolder(h);
        foreach (var c in moved)
            if (colliders.Contains(c)) Attach(c);
    }

    /// <summary>The nearest rigid body in the world at or above the collider's object.</summary>
    private static RigidBody? FindOwner(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is RigidBody { Holder: not null, IsDestroyed: false } rb) return rb;
        }
        return null;
    }

    private void Attach(Collider c)
    {
        PhysicsBody holder;
        var owner = c.IsCharacterCapsule ? null : FindOwner(c);
        if (owner != null) holder = owner.Holder!;
        else holder = NewHolder(c.IsCharacterCapsule ? HolderKind.Character : HolderKind.Static, null, c);
        holder.Colliders.Add(c);
        c.Holder = holder;
        MarkDirty(holder);
    }

    private void Detach(Collider c)
    {
        var h = c.Holder;
        if (h == null) return;
        RemoveShapes(c);
        h.Colliders.Remove(c);
        c.Holder = null;
        if (h.Kind != HolderKind.Body) DestroyHolder(h);
        else MarkDirty(h);
    }

    private PhysicsBody NewHolder(HolderKind kind, RigidBody? owner, Collider? single)
    {
        var body = world.CreateRigidBody();
        body.MotionType = kind switch
        {
            HolderKind.Static => MotionType.Static,
            HolderKind.Character => MotionType.Kinematic,
            _ => owner!.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic,
        };
        body.BeginCollide += contacts.OnBegin;
        body.EndCollide += contacts.OnEnd;
        var h = new PhysicsBody(this, body, kind, owner, single);
        var t = h.Transform;
        h.KnownPosition = t.Position;
        h.KnownRotation = t.Rotation;
        body.Position = JConv.ToJ(h.KnownPosition);
        body.Orientation = JConv.ToJ(h.KnownRotation);
        holders.Add(h);
        h.ApplySettings();
        return h;
    }

    private void DestroyHolder(PhysicsBody h)
    {
        if (h.Removed) return;
        foreach (var c in h.Colliders) RemoveShapes(c);
        h.Removed = true;
        holders.Remove(h);
        dirty.Remove(h);
        world.Remove(h.Body);
    }

    private void RemoveShapes(Collider c)
    {
        if (c.Shapes.Count == 0) return;
        contacts.ForgetShapes(c.Shapes);
        foreach (var s in c.Shapes)
        {
            shapeOwners.Remove(s);
            shapeIds.Remove(s.ShapeId);
        }
        var h = c.Holder;
        if (h is { Removed: false }) h.Body.RemoveShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
        c.Shapes.Clear();
    }

    internal void MarkDirty(Collider c)
    {
        if (c.Holder != null) MarkDirty(c.Holder);
    }

    internal void MarkDirty(PhysicsBody h)
    {
        if (h.Dirty || h.Removed) return;
        h.Dirty = true;
        dirty.Add(h);
    }

    internal void MotionChanged(PhysicsBody h) => MarkDirty(h);

    /// <summary>Rebuilds the bodies whose colliders changed; queries and steps call it first.</summary>
    internal void EnsureClean()
    {
        if (stepping || dirty.Count == 0) return;
        var batch = dirty.ToArray();
        dirty.Clear();
        foreach (var h in batch)
            if (!h.Removed) Rebuild(h);
    }

    private void Rebuild(PhysicsBody h)
    {
        h.Dirty = false;
        var body = h.Body;
        foreach (var c in h.Colliders) RemoveShapes(c);

        var motion = h.Kind switch
        {
            HolderKind.Static => MotionType.Static,
            HolderKind.Character => MotionType.Kinematic,
            _ => h.Owner!.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic,
        };
        if (body.MotionType != motion)
        {
            var v = body.Velocity;
            var w = body.AngularVelocity;
            body.MotionType = motion;
            if (motion == MotionType.Dynamic)
            {
                body.Velocity = v;
                body.AngularVelocity = w;
            }
            else if (motion == MotionType.Kinematic)
            {
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
            }
        }

        bool dynamic = motion == MotionType.Dynamic;
        var t = h.Transform;
        var p = t.Position;
        var q = t.Rotation;
        var inverse = Quaternion.Inverse(q);
        var solids = new List<RigidBodyShape>();
        var sensors = new List<RigidBodyShape>();
        foreach (var c in h.Colliders)
        {
            var scale = c.Transform.LossyScale;
            c.CachedScale = scale;
            if (h.Kind == HolderKind.Body)
            {
                c.CachedPosition = c.SceneObject == h.Owner!.SceneObject ? Vector3.Zero : Vector3.Transform(c.Transform.Position - p, inverse);
                c.CachedRotation = c.SceneObject == h.Owner.SceneObject ? Quaternion.Identity : Quaternion.Normalize(inverse * c.Transform.Rotation);
                builder.Begin(scale, c.CachedRotation, c.CachedPosition, dynamic);
            }
            else
            {
                c.CachedPosition = p;
                c.CachedRotation = q;
                builder.Begin(scale, Quaternion.Identity, Vector3.Zero, false);
            }
            if (!c.HasShapes) continue;
            c.BuildShapes(builder);
            foreach (var s in builder.Output)
            {
                c.Shapes.Add(s);
                (c.IsTrigger ? sensors : solids).Add(s);
            }
        }

        var com = Vector3.Zero;
        if (dynamic && solids.Count > 0)
        {
            float total = 0f;
            var sum = JVector.Zero;
            foreach (var s in solids)
            {
                s.CalculateMassInertia(out _, out var sc, out var sm);
                sum += sc * sm;
                total += sm;
            }
            if (total > 0f) com = JConv.ToV(sum * (1f / total));
            var shift = JConv.ToJ(com);
            foreach (var s in solids.Concat(sensors))
                if (s is TransformedShape ts) ts.Translation -= shift;
        }
        h.CenterOfMass = com;

        if (solids.Count > 0) body.AddShapes(solids, MassInertiaUpdateMode.Preserve);
        if (dynamic) body.SetMassInertia(h.Owner!.Mass);
        if (sensors.Count > 0) body.AddShapes(sensors, MassInertiaUpdateMode.Preserve);
        foreach (var c in h.Colliders)
        foreach (var s in c.Shapes)
        {
            shapeOwners[s] = c;
            shapeIds[s.ShapeId] = c;
        }

        body.Position = JConv.ToJ(p + Vector3.Transform(com, q));
        body.Orientation = JConv.ToJ(q);
        h.KnownPosition = p;
        h.KnownRotation = q;
        h.ApplySettings();
    }

    // ---- Transforms in, poses out ----

    /// <summary>Brings colliders and bodies that code has moved, re-parented or re-scaled into the physics
    /// world. Steps do this themselves; call it before a query that must see a move made this frame.</summary>
    public void SyncTransforms() => Sync(0f);

    private void Sync(float dt)
    {
        EnsureClean();
        rehome.Clear();
        foreach (var c in colliders)
        {
            if (c.IsCharacterCapsule || c.Holder == null) continue;
            var owner = FindOwner(c);
            if (owner == null ? c.Holder.Kind != HolderKind.Static : owner.Holder != c.Holder) rehome.Add(c);
        }
        foreach (var c in rehome)
        {
            Detach(c);
            Attach(c);
        }
        EnsureClean();

        foreach (var h in holders)
        {
            if (h.Kind != HolderKind.Body)
            {
                var c = h.Single!;
                var t = c.Transform;
                if (!Near(t.LossyScale, c.CachedScale))
                {
                    MarkDirty(h);
                    continue;
                }
                var p = t.Position;
                var q = t.Rotation;
                if (p == c.CachedPosition && q == c.CachedRotation) continue;
                c.CachedPosition = p;
                c.CachedRotation = q;
                h.Body.Position = JConv.ToJ(p);
                h.Body.Orientation = JConv.ToJ(q);
                continue;
            }

            var owner = h.Owner!;
            var ot = owner.Transform;
            var pos = ot.Position;
            var rot = ot.Rotation;
            var inverse = Quaternion.Inverse(rot);
            foreach (var c in h.Colliders)
            {
                var ct = c.Transform;
                if (!Near(ct.LossyScale, c.CachedScale)) { MarkDirty(h); break; }
                if (c.SceneObject == owner.SceneObject) continue;
                var rp = Vector3.Transform(ct.Position - pos, inverse);
                var rq = Quaternion.Normalize(inverse * ct.Rotation);
                if (!Near(rp, c.CachedPosition) || !Near(rq, c.CachedRotation)) { MarkDirty(h); break; }
            }

            if (h.IsDynamic)
            {
                if (pos == h.KnownPosition && rot == h.KnownRotation) continue;
                h.KnownPosition = pos;
                h.KnownRotation = rot;
                h.Body.Position = JConv.ToJ(pos + Vector3.Transform(h.CenterOfMass, rot));
                h.Body.Orientation = JConv.ToJ(rot);
                h.Body.SetActivationState(true);
                continue;
            }

            // Kinematic: glide to where the code put it, so that what it pushes is pushed, not overlapped.
            var targetP = owner.MoveTarget ?? pos;
            var targetQ = owner.TurnTarget ?? rot;
            var bodyP = JConv.ToV(h.Body.Position);
            var bodyQ = JConv.ToQ(h.Body.Orientation);
            var delta = targetP - bodyP;
            var turn = Quaternion.Normalize(targetQ * Quaternion.Inverse(bodyQ));
            if (turn.W < 0f) turn = -turn;
            float angle = 2f * MathF.Acos(Math.Clamp(turn.W, -1f, 1f));
            if (dt <= 0f || delta.Length() > TeleportDistance || angle > MathF.PI / 2f)
            {
                h.Body.Position = JConv.ToJ(targetP);
                h.Body.Orientation = JConv.ToJ(targetQ);
                h.Body.Velocity = JVector.Zero;
                h.Body.AngularVelocity = JVector.Zero;
                continue;
            }
            h.Body.Velocity = JConv.ToJ(delta / dt);
            var axis = new Vector3(turn.X, turn.Y, turn.Z);
            float s = axis.Length();
            h.Body.AngularVelocity = s > 1e-7f ? JConv.ToJ(axis / s * (angle / dt)) : JVector.Zero;
        }
        EnsureClean();
    }

    private void WriteBack()
    {
        foreach (var h in holders)
        {
            if (h.Kind != HolderKind.Body) continue;
            var owner = h.Owner!;
            var t = owner.Transform;
            if (h.IsDynamic)
            {
                if (!h.Body.IsActive) continue;
                var q = Quaternion.Normalize(JConv.ToQ(h.Body.Orientation));
                var p = JConv.ToV(h.Body.Position) - Vector3.Transform(h.CenterOfMass, q);
                t.Position = p;
                t.Rotation = q;
            }
            else
            {
                if (owner.MoveTarget is { } mp) t.Position = mp;
                if (owner.TurnTarget is { } mq) t.Rotation = mq;
                owner.MoveTarget = null;
                owner.TurnTarget = null;
            }
            h.KnownPosition = t.Position;
            h.KnownRotation = t.Rotation;
        }
    }

    /// <summary>How many wheels of the body touch the ground this step (they share its weight).</summary>
    internal int GroundedWheels(RigidBody body)
    {
        int n = 0;
        foreach (var w in wheels)
            if (w.IsGrounded && w.AttachedBody == body) n++;
        return n;
    }

    private static bool Near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-8f;
    private static bool Near(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 1f - 1e-7f;

    // ---- Lookups for the trackers and queries ----

    internal Collider? OwnerOf(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape s && shapeOwners.TryGetValue(s, out var c) ? c : null;

    internal Collider? OwnerOf(ulong shapeId) => shapeIds.TryGetValue(shapeId, out var c) ? c : null;

    internal DynamicTree Tree => world.DynamicTree;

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
            var a = physics.OwnerOf(proxyA);
            var b = physics.OwnerOf(proxyB);
            if (a == null || b == null) return true;
            if (a.IsTrigger || b.IsTrigger || a.IsCharacterCapsule || b.IsCharacterCapsule) return false;
            return physics.LayersCollide(a, b);
        }
    }
}
