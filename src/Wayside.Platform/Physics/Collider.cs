using System.Numerics;

namespace Wayside.Platform;

/// <summary>
/// A solid or trigger shape on a scene object. It belongs to the rigid body of its nearest ancestor
/// (itself included) and moves with it; with no body above it, it is static and follows its transform.
/// Sizes are in the object's local units and follow its world scale.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;

    /// <summary>A trigger volume makes no contacts: it reports what enters, stays in and leaves it.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            ShapeChanged();
        }
    }

    private bool weightless;

    /// <summary>A solid that takes no share of its body's weight: thin trim, glass or a tyre's skin that must be
    /// solid to what meets it but would drag the centre of mass and the balance of a body built of a few heavy
    /// solids where they do not belong.</summary>
    public bool Weightless
    {
        get => weightless;
        set
        {
            if (weightless == value) return;
            weightless = value;
            ShapeChanged();
        }
    }

    /// <summary>The rigid body this collider belongs to, or null when it is static.</summary>
    public RigidBody? AttachedBody => Holder?.Owner;

    /// <summary>True while the collider takes part in physics (enabled, on an active object).</summary>
    public bool IsInWorld => Holder != null;

    /// <summary>World-space bounds of the collider, or an empty box when it is not in the world.</summary>
    public (Vector3 Min, Vector3 Max) Bounds => World?.BoundsOf(this) ?? (Vector3.Zero, Vector3.Zero);

    /// <summary>Casts a ray against this collider alone.</summary>
    public bool Raycast(Ray ray, out RayHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        return World != null && World.RaycastCollider(this, ray, maxDistance, out hit);
    }

    // ---- Engine bookkeeping ----

    internal PhysicsWorld? World;
    internal PhysicsBody? Holder;
    internal List<Jitter2.Collision.Shapes.RigidBodyShape> Shapes = new();
    /// <summary>Order of registration: keeps trigger and contact reports in a repeatable order.</summary>
    internal long Sequence;
    /// <summary>Set by the character motor on its own capsule: no contact forces, moved by the motor.</summary>
    internal bool IsCharacterCapsule;
    internal Vector3 CachedScale;
    internal Vector3 CachedPosition;
    internal Quaternion CachedRotation;
    /// <summary>The transform chain as the physics last took it: unmoved static colliders are skipped.</summary>
    internal PoseWatch Watch;

    /// <summary>Adds this collider's shapes, built in the collider's own frame scaled to world size.</summary>
    internal abstract void BuildShapes(ShapeBuilder builder);

    /// <summary>A wheel is a collider that makes no shape: it probes the ground with rays.</summary>
    internal virtual bool HasShapes => true;

    /// <summary>A property that changes the shape was set: rebuild it before the next query or step.</summary>
    protected void ShapeChanged() => World?.MarkDirty(this);

    protected internal override void BecameEnabled() => Runtime.Physics.Register(this);
    protected internal override void BecameDisabled() => World?.Unregister(this);
    protected internal override void Destroyed() => World?.Unregister(this);

    protected override void OnCopied()
    {
        World = null;
        Holder = null;
        Sequence = 0;
        IsCharacterCapsule = false;
        Watch = default; // the copy has a chain of its own
        Shapes = new(); // the copy must never share the template's engine shapes
    }
}
