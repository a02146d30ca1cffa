using System.Numerics;

namespace Wayside.Platform;

/// <summary>
/// Puts its scene object under physics: the colliders on it and on its descendants (down to the next rigid
/// body) move together, and the body's pose is written to the transform after every physics step. A
/// kinematic body instead follows its transform (or <see cref="MoveTo"/>) and pushes what it meets.
/// Its settings may be changed at any time; the body takes part while its object is active.
/// </summary>
public sealed class RigidBody : Component
{
    private float mass = 1f;
    private bool isKinematic;
    private bool affectedByGravity = true;
    private FrozenAxes frozen;
    private float linearDamping;
    private float angularDamping = 0.05f;
    private bool continuousCollision;
    private Vector3 pendingVelocity;
    private Vector3 pendingAngularVelocity;

    /// <summary>Kilograms; shared over the solid colliders by their volume.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f) throw new ArgumentOutOfRangeException(nameof(value), "Mass must be positive.");
            mass = value;
            Holder?.World.MarkDirty(Holder);
        }
    }

    /// <summary>Moved by code, not by forces; pushes dynamic bodies, is pushed by nothing.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            Holder?.World.MotionChanged(Holder);
        }
    }

    public bool AffectedByGravity
    {
        get => affectedByGravity;
        set { affectedByGravity = value; Holder?.ApplySettings(); }
    }

    /// <summary>World axes the body may not move along or turn about. Kinematic bodies ignore it.</summary>
    public FrozenAxes Frozen
    {
        get => frozen;
        set { frozen = value; Holder?.ApplySettings(); }
    }

    /// <summary>Fraction of the velocity lost per second (0 keeps it).</summary>
    public float LinearDamping
    {
        get => linearDamping;
        set { linearDamping = MathF.Max(0f, value); Holder?.ApplySettings(); }
    }

    public float AngularDamping
    {
        get => angularDamping;
        set { angularDamping = MathF.Max(0f, value); Holder?.ApplySettings(); }
    }

    /// <summary>Sweeps fast or small bodies between steps so they neither tunnel nor sink.</summary>
    public bool ContinuousCollision
    {
        get => continuousCollision;
        set { continuousCollision = value; Holder?.ApplySettings(); }
    }

    /// <summary>Metres per second, world space.</summary>
    public Vector3 Velocity
    {
        get => Holder?.Velocity ?? pendingVelocity;
        set
        {
            if (Holder != null) Holder.Velocity = value;
            else pendingVelocity = value;
        }
    }

    /// <summary>Radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Holder?.AngularVelocity ?? pendingAngularVelocity;
        set
        {
            if (Holder != null) Holder.AngularVelocity = value;
            else pendingAngularVelocity = value;
        }
    }

    /// <summary>The centre of mass in the object's frame (world units, unscaled), from the solid colliders.</summary>
    public Vector3 CenterOfMass => Holder?.CenterOfMass ?? Vector3.Zero;

    public Vector3 WorldCenterOfMass => Transform.Position + Vector3.Transform(CenterOfMass, Transform.Rotation);

    /// <summary>True while the body takes part in the physics world.</summary>
    public bool IsInWorld => Holder != null;

    /// <summary>Resting bodies fall asleep after about a second; a push or a moving neighbour wakes them.</summary>
    public bool IsSleeping => Holder?.IsSleeping ?? false;

    public void Sleep() => Holder?.SetAwake(false);
    public void WakeUp() => Holder?.SetAwake(true);

    public void AddForce(Vector3 force, ForceKind kind = ForceKind.Force) => Holder?.AddForce(force, null, kind);

    /// <summary>A force or impulse at a world point, which also turns the body.</summary>
    public void AddForceAtPoint(Vector3 force, Vector3 worldPoint, ForceKind kind = ForceKind.Force) =>
        Holder?.AddForce(force, worldPoint, kind);

    /// <summary>A torque (N m) or, for <see cref="ForceKind.Impulse"/>, an angular impulse, about world axes.</summary>
    public void AddTorque(Vector3 torque, ForceKind kind = ForceKind.Force) => Holder?.AddTorque(torque, kind);

    /// <summary>The world velocity of a point fixed to the body.</summary>
    public Vector3 PointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>Kinematic bodies: glide to this world position during the next physics step.</summary>
    public void MoveTo(Vector3 position) => MoveTarget = position;

    /// <summary>Kinematic bodies: turn to this world rotation during the next physics step.</summary>
    public void TurnTo(Quaternion rotation) => TurnTarget = Quaternion.Normalize(rotation);

    // ---- Engine bookkeeping ----

    internal PhysicsBody? Holder;
    internal Vector3? MoveTarget;
    internal Quaternion? TurnTarget;

    internal (Vector3 velocity, Vector3 angular) TakePendingVelocity()
    {
        var v = (pendingVelocity, pendingAngularVelocity);
        pendingVelocity = pendingAngularVelocity = Vector3.Zero;
        return v;
    }

    protected internal override void BecameEnabled() => Runtime.Physics.AddBody(this);

    protected internal override void BecameDisabled()
    {
        // A body has no switch of its own: it leaves the world only with its object.
        if (!IsDestroyed && SceneObject.ActiveInHierarchy) return;
        Holder?.World.RemoveBody(this);
    }

    protected internal override void Destroyed() => Holder?.World.RemoveBody(this);

    protected override void OnCopied()
    {
        Holder = null;
        MoveTarget = null;
        TurnTarget = null;
        pendingVelocity = pendingAngularVelocity = Vector3.Zero;
    }
}
