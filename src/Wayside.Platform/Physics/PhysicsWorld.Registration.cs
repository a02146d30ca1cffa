using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Wayside.Platform;

// Colliders and bodies joining and leaving the world, and the library bodies that hold their shapes.
public sealed partial class PhysicsWorld
{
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
        if (kind == HolderKind.Body && owner!.IsKinematic) unstepped.Add(h);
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
        if (!worldEnding) world.Remove(h.Body);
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
        // Taking the ground's thousands of triangles out of the library's tree one by one is most of a scene's
        // teardown; a world about to be dropped keeps them, owned by nothing, so no query or report sees them.
        if (h is { Removed: false } && !worldEnding) h.Body.RemoveShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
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

    /// <summary><see cref="EnsureClean"/> in steps, in the same order, for a scene load spread over frames: a body
    /// at a time, and the shapes of a large one (the ground's triangles) a slice at a time.</summary>
    internal IEnumerable<bool> EnsureCleanInSteps()
    {
        while (!stepping && dirty.Count > 0)
        {
            var h = dirty[0];
            dirty.RemoveAt(0);
            if (h.Removed) continue;
            foreach (bool step in RebuildInSteps(h))
                yield return step;
            yield return true;
        }
    }

    /// <summary>Shapes put into a body in one go, at most; the ground's thousands of triangles take many.</summary>
    private const int ShapesPerStep = 512;

    private void Rebuild(PhysicsBody h)
    {
        foreach (var _ in RebuildInSteps(h)) { }
    }

    private IEnumerable<bool> RebuildInSteps(PhysicsBody h)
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
            h.Wake();
        }

        bool dynamic = motion == MotionType.Dynamic;
        var t = h.Transform;
        var p = t.Position;
        var q = t.Rotation;
        var inverse = Quaternion.Inverse(q);
        var solids = new List<RigidBodyShape>();
        var sensors = new List<RigidBodyShape>();
        var weightless = new HashSet<RigidBodyShape>();
        foreach (var c in h.Colliders)
        {
            var scale = c.Transform.LossyScale;
            c.CachedScale = scale;
            c.Watch.Take(c.Transform);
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
                if (c.Weightless && !c.IsTrigger) weightless.Add(s);
            }
        }

        var com = Vector3.Zero;
        if (dynamic && solids.Count > 0)
        {
            float total = 0f;
            var sum = JVector.Zero;
            foreach (var s in solids)
            {
                if (weightless.Contains(s)) continue;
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

        // The weighed solids first, so that the mass and inertia come from them alone.
        var weighed = solids.Where(s => !weightless.Contains(s)).ToList();
        for (int i = 0; i < weighed.Count; i += ShapesPerStep)
        {
            if (i > 0) yield return true;
            body.AddShapes(weighed.GetRange(i, Math.Min(ShapesPerStep, weighed.Count - i)), MassInertiaUpdateMode.Preserve);
        }
        if (dynamic && weighed.Count > 0) body.SetMassInertia(h.Owner!.Mass);
        else if (dynamic && solids.Count > 0)
        {
            body.AddShapes(solids, MassInertiaUpdateMode.Preserve);
            body.SetMassInertia(h.Owner!.Mass);
            weightless.Clear();
        }
        if (weightless.Count > 0) body.AddShapes(solids.Where(weightless.Contains), MassInertiaUpdateMode.Preserve);
        if (sensors.Count > 0) body.AddShapes(sensors, MassInertiaUpdateMode.Preserve);
        foreach (var c in h.Colliders)
        foreach (var s in c.Shapes)
        {
            shapeOwners[s] = c;
            shapeIds[s.ShapeId] = c;
        }

        // Setting a pose refreshes every shape's place in the library's tree; a new body made where it stands (every
        // static collider of a scene being built) is already there, and it was a third of the scene's first frame.
        var position = JConv.ToJ(p + Vector3.Transform(com, q));
        var orientation = JConv.ToJ(q);
        if (h.Built || body.Position != position || body.Orientation != orientation)
        {
            body.Position = position;
            body.Orientation = orientation;
        }
        h.Built = true;
        h.KnownPosition = p;
        h.KnownRotation = q;
        h.ApplySettings();
        // A static body never moves, so it need not wait out the library's second of stillness before it sleeps:
        // a freshly built scene would otherwise step every one of its hundreds of statics for its first second.
        if (h.Kind == HolderKind.Static) h.FallAsleep();
    }
}
