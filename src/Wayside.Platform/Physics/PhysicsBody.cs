using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Wayside.Platform;

/// <summary>What a physics body stands for: a rigid body component, one static collider, or a character's capsule.</summary>
internal enum HolderKind
{
    Static,
    Body,
    Character,
}

/// <summary>
/// One body of the physics library and the colliders on it. Static colliders and character capsules get
/// a body each (placed at the collider's pose); a <see cref="RigidBody"/> component gets one body for all
/// colliders of its subtree, placed at its centre of mass.
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(PhysicsWorld world, JBody body, HolderKind kind, RigidBody? owner, Collider? single)
    {
        World = world;
        Body = body;
        Kind = kind;
        Owner = owner;
        Single = single;
        body.Tag = this;
    }

    public PhysicsWorld World { get; }
    public JBody Body { get; set; }
    public HolderKind Kind { get; }
    public RigidBody? Owner { get; }
    public Collider? Single { get; }
    public List<Collider> Colliders { get; } = new();
    public bool Dirty;
    public bool Removed;
    /// <summary>Its shapes have been built at least once.</summary>
    public bool Built;

    /// <summary>Centre of mass in the owner's frame (rotated with it, not scaled).</summary>
    public Vector3 CenterOfMass;
    /// <summary>The owner's pose as last written to, or read from, its transform.</summary>
    public Vector3 KnownPosition;
    public Quaternion KnownRotation = Quaternion.Identity;

    public bool IsDynamic => Kind == HolderKind.Body && Owner is { IsKinematic: false };

    /// <summary>Transform of the object the body follows: the owner's, else the single collider's.</summary>
    public Transform Transform => Owner?.Transform ?? Single!.Transform;

    public Vector3 Velocity
    {
        get => JConv.ToV(Body.Velocity);
        set
        {
            if (Body.MotionType == MotionType.Static) return;
            Body.Velocity = JConv.ToJ(value);
            if (value != Vector3.Zero) Wake();
        }
    }

    public Vector3 AngularVelocity
    {
        get => JConv.ToV(Body.AngularVelocity);
        set
        {
            if (Body.MotionType == MotionType.Static) return;
            Body.AngularVelocity = JConv.ToJ(value);
            if (value != Vector3.Zero) Wake();
        }
    }

    public bool IsSleeping => Body.MotionType != MotionType.Static && !Body.IsActive;

    public void SetAwake(bool awake)
    {
        if (awake) Wake();
        else FallAsleep();
    }

    /// <summary>
    /// Makes sure the body takes part in the next step. Everything that sets a body moving (a push, a velocity,
    /// a move by code, a change of motion) comes through here. The library's own wake is dropped for a body that
    /// still counts as awake but whose island it decided, in the last step, to put to sleep at the start of the
    /// next one (the step after a second of stillness): a crate shot in that step stayed put, asleep, its
    /// velocity kept for whenever something next woke it. Marking the island as one that stays awake is what
    /// the library's own stepping does for a body that moves.
    /// </summary>
    public void Wake()
    {
        if (Body.MotionType == MotionType.Static) return;
        Body.SetActivationState(true);
        if (Body.IsActive) StaysAwake(Body.Island) = true;
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "MarkedAsActive")]
    private static extern ref bool StaysAwake(Island island);

    /// <summary>
    /// Puts the body to sleep now, as if it had dozed off by itself, so that whatever wakes it later (made dynamic,
    /// pushed, moved, given a velocity, touched) wakes it. The library's own request to sleep is carried out at the
    /// start of the second step after it, and a wake asked for between those two steps is dropped, the body still
    /// counting as awake: a parked thing shot or let go then hung where it was, asleep. A body that shares its
    /// island with others (touching them) is left to doze off with them.
    /// </summary>
    public void FallAsleep()
    {
        if (Body.Island.Bodies.Count != 1) return;
        World.ForceSleep(Body);
    }

    /// <summary>Pushes the owner's settings (gravity, damping, frozen axes, sweeping) into the library's body.</summary>
    public void ApplySettings()
    {
        if (Owner == null) return;
        Body.AffectedByGravity = Owner.AffectedByGravity;
        const float dt = 0.02f;
        Body.Damping = (MathF.Min(1f, Owner.LinearDamping * dt), MathF.Min(1f, Owner.AngularDamping * dt));
        Body.EnableCcd = Owner.ContinuousCollision;
        Body.AllowedMotion = Owner.IsKinematic ? MotionAxes.All : Allowed(Owner.Frozen);
    }

    private static MotionAxes Allowed(FrozenAxes frozen)
    {
        var m = MotionAxes.All;
        if ((frozen & FrozenAxes.PositionX) != 0) m &= ~MotionAxes.LinearX;
        if ((frozen & FrozenAxes.PositionY) != 0) m &= ~MotionAxes.LinearY;
        if ((frozen & FrozenAxes.PositionZ) != 0) m &= ~MotionAxes.LinearZ;
        if ((frozen & FrozenAxes.RotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((frozen & FrozenAxes.RotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((frozen & FrozenAxes.RotationZ) != 0) m &= ~MotionAxes.AngularZ;
        return m;
    }

    /// <summary>Forces act over one physics step; they are applied as that step's impulse right away, so a
    /// force added before a step changes the velocity in that very step.</summary>
    public void AddForce(Vector3 force, Vector3? point, ForceKind kind)
    {
        if (!IsDynamic || !IsFinite(force)) return;
        World.EnsureClean();
        var f = JConv.ToJ(force) * kind switch
        {
            ForceKind.Force => GameClock.PhysicsStep,
            ForceKind.Acceleration => GameClock.PhysicsStep * Owner!.Mass,
            ForceKind.VelocityChange => Owner!.Mass,
            _ => 1f,
        };
        if (point is { } p)
        {
            var jp = JConv.ToJ(p);
            Body.ApplyImpulse(f, jp, true);
        }
        else Body.ApplyImpulse(f, true);
        Wake();
    }

    public void AddTorque(Vector3 torque, ForceKind kind)
    {
        if (!IsDynamic || !IsFinite(torque)) return;
        World.EnsureClean();
        var t = JConv.ToJ(torque);
        JVector dw = kind switch
        {
            ForceKind.Force => Multiply(Body.Data.InverseInertiaWorld, t * GameClock.PhysicsStep),
            ForceKind.Acceleration => t * GameClock.PhysicsStep,
            ForceKind.VelocityChange => t,
            _ => Multiply(Body.Data.InverseInertiaWorld, t),
        };
        Body.AngularVelocity += dw;
        Wake();
    }

    private static JVector Multiply(in JSymmetricMatrix m, JVector v) => new(
        m.M11 * v.X + m.M12 * v.Y + m.M13 * v.Z,
        m.M12 * v.X + m.M22 * v.Y + m.M23 * v.Z,
        m.M13 * v.X + m.M23 * v.Y + m.M33 * v.Z);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
