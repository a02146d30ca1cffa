using System.Numerics;
using Jitter2.LinearMath;

namespace Wayside.Platform;

// Transforms that code moved go into the physics before a step; solved poses come back out after it.
public sealed partial class PhysicsWorld
{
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
            // Bodies joining or leaving rehome their colliders themselves; only a new parent changes hands here.
            if (c.Watch.Check(c.Transform) != PoseChange.Reparented) continue;
            var owner = FindOwner(c);
            if (owner == null ? c.Holder.Kind != HolderKind.Static : owner.Holder != c.Holder) rehome.Add(c);
            else if (c.Holder.Kind == HolderKind.Body) c.Watch.Take(c.Transform);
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
                if (c.Watch.Check(t) == PoseChange.Same) continue;
                if (!Near(t.LossyScale, c.CachedScale))
                {
                    MarkDirty(h);
                    continue;
                }
                c.Watch.Take(t);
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
                h.Wake();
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
            if (h.Body.Velocity != JVector.Zero || h.Body.AngularVelocity != JVector.Zero) h.Wake();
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

    /// <summary>How many grounded wheels of the body brake or are locked this step (they share stopping it).</summary>
    internal int HoldingWheels(RigidBody body)
    {
        int n = 0;
        foreach (var w in wheels)
            if (w.IsGrounded && w.AttachedBody == body && (w.Locked || w.BrakeTorque > 0f)) n++;
        return n;
    }

    private static bool Near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-8f;
    private static bool Near(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 1f - 1e-7f;
}
