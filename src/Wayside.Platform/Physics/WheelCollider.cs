using System.Numerics;

namespace Wayside.Platform;

/// <summary>Where a wheel touches the ground and what it does there.</summary>
public readonly record struct WheelHit(
    Vector3 Point,
    Vector3 Normal,
    Collider Collider,
    float Force,
    float ForwardSlip,
    float SidewaysSlip);

/// <summary>
/// A wheel of its rigid body, modelled as a ray down from its mount (the object's position plus
/// <see cref="Center"/>, along the object's down axis): a spring and damper hold the body up, the motor
/// and brake push along the wheel's heading, and grip stops it sliding sideways. Grip is shared between
/// pushing and cornering (a tyre at its limit in one has nothing left for the other) and falls off once the
/// tyre slides (<see cref="PeakSlip"/>, <see cref="SlideGrip"/>). It makes no shape of its own; the body's
/// other colliders are the chassis. A wheel on no body, or on a kinematic one, only reports the ground.
/// </summary>
public sealed class WheelCollider : Collider
{
    public Vector3 Center;
    public float Radius = 0.35f;
    /// <summary>Travel of the suspension, metres, from fully out to fully in.</summary>
    public float SuspensionDistance = 0.3f;
    /// <summary>Spring rate, newtons per metre of compression.</summary>
    public float Spring = 35000f;
    /// <summary>Damper rate, newtons per metre per second.</summary>
    public float Damper = 4500f;
    /// <summary>Drive torque at the wheel, newton metres; negative drives backwards.</summary>
    public float MotorTorque;
    /// <summary>Braking torque, newton metres, never reversing the wheel.</summary>
    public float BrakeTorque;
    /// <summary>Degrees about the object's up axis, positive to the right.</summary>
    public float SteerAngle;
    /// <summary>Friction coefficients along and across the tyre (times the suspension load).</summary>
    public float ForwardGrip = 1.2f;
    public float SidewaysGrip = 1.4f;
    /// <summary>Sideways slip (sideways over rolling speed) up to which the tyre holds its full grip.</summary>
    public float PeakSlip = 0.15f;
    /// <summary>Sideways slip at which the tyre is fully sliding, holding only <see cref="SlideGrip"/>.</summary>
    public float FullSlideSlip = 0.6f;
    /// <summary>Fraction of the grip a sliding tyre keeps, 0 to 1.</summary>
    public float SlideGrip = 0.7f;
    /// <summary>The wheel does not turn (a pulled handbrake): the tyre slides, pulling against the way the
    /// ground moves under it with its sliding grip, and drive and brake no longer count.</summary>
    public bool Locked;

    private WheelHit hit;
    private float compression;
    private float lastCompression;
    private float spin;
    private bool probed;
    private Vector3 probedMount, probedUp;
    private float probedReach;
    private Func<Collider, bool>? notOwnBody;
    private Vector3 suspensionForce, suspensionPoint, tyreForce, tyrePoint;

    public bool IsGrounded { get; private set; }

    /// <summary>Compression of the suspension as a fraction of its travel, 0 (fully out) to 1.</summary>
    public float Compression => SuspensionDistance > 0f ? compression / SuspensionDistance : 0f;

    /// <summary>Revolutions per minute, from the ground speed while grounded.</summary>
    public float Rpm { get; private set; }

    internal override bool HasShapes => false;
    internal override void BuildShapes(ShapeBuilder builder) { }

    public bool GetGroundHit(out WheelHit groundHit)
    {
        groundHit = hit;
        return IsGrounded;
    }

    /// <summary>Where to draw the wheel: at the suspension's reach, turned by the steering and the spin.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var t = Transform;
        var mount = t.TransformPoint(Center);
        var down = -t.Up;
        position = mount + down * (SuspensionDistance - compression);
        rotation = t.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * MathF.PI / 180f) *
                   Quaternion.CreateFromAxisAngle(Vector3.UnitX, spin);
    }

    /// <summary>Pushes this step's forces, worked out by <see cref="Probe"/> for every wheel first, so that no
    /// wheel sees the push of another within the same step.</summary>
    internal void ApplyForces()
    {
        var owner = AttachedBody;
        if (owner == null || !IsGrounded) return;
        if (suspensionForce != Vector3.Zero) owner.AddForceAtPoint(suspensionForce, suspensionPoint);
        if (tyreForce != Vector3.Zero) owner.AddForceAtPoint(tyreForce, tyrePoint);
    }

    internal void Probe(PhysicsWorld physics, float dt)
    {
        suspensionForce = tyreForce = Vector3.Zero;
        var owner = AttachedBody;
        var t = Transform;
        var up = t.Up;
        var mount = t.TransformPoint(Center);
        float scale = MathF.Abs(t.LossyScale.Y);
        float radius = Radius * scale;
        float reach = SuspensionDistance + radius;
        bool pushes = owner is { IsKinematic: false, IsInWorld: true };
        // A wheel of a frozen car (or of none) that has not moved sees the same ground: keep what it found.
        if (!pushes && probed && mount == probedMount && up == probedUp && reach == probedReach &&
            (!IsGrounded || hit.Collider is { IsInWorld: true })) return;
        probedMount = mount;
        probedUp = up;
        probedReach = reach;
        lastCompression = compression;
        bool first = !probed;
        probed = true;
        notOwnBody ??= c => c.Holder != Holder;
        bool ground = physics.RaycastFiltered(mount, -up, out var ray, reach, physics.CollisionMaskOf(SceneObject.Layer),
            TriggerHits.Ignore, notOwnBody);
        IsGrounded = ground;
        if (!ground)
        {
            compression = 0f;
            hit = default;
            Rpm *= 0.98f;
            return;
        }

        compression = Math.Clamp(reach - ray.Distance, 0f, SuspensionDistance);
        // A wheel that starts on the ground has not just hit it: its first compression is no damper rate.
        if (first) lastCompression = compression;
        if (!pushes || owner == null)
        {
            hit = new WheelHit(ray.Point, ray.Normal, ray.Collider, 0f, 0f, 0f);
            return;
        }

        // Suspension: spring on the compression, damper on its rate, never pulling the body down.
        float rate = (compression - lastCompression) / dt;
        float load = MathF.Max(0f, Spring * compression + Damper * rate);
        var n = Vector3.Dot(ray.Normal, up) < 0f ? -ray.Normal : ray.Normal;
        // The ground pushes back only along its normal. The strut leans with the body, and what its push would
        // add along the road is the tyre's to give: a car sitting nose down on its springs would otherwise be
        // shoved forward every step, creeping on a locked handbrake.
        suspensionForce = n * (load * Vector3.Dot(up, n));
        suspensionPoint = ray.Point;

        var steer = Quaternion.CreateFromAxisAngle(up, SteerAngle * MathF.PI / 180f);
        var forward = Vector3.Transform(t.Forward, steer);
        forward -= n * Vector3.Dot(forward, n);
        if (forward.LengthSquared() < 1e-8f) forward = t.Forward;
        forward = Vector3.Normalize(forward);
        var side = Vector3.Normalize(Vector3.Cross(n, forward));

        var velocity = owner.PointVelocity(ray.Point);
        float vLong = Vector3.Dot(velocity, forward);
        float vLat = Vector3.Dot(velocity, side);
        // Where gravity will have taken the contact by the end of the step: a brake that only stopped the
        // motion so far would let a car parked on a slope creep down it.
        var pull = owner.AffectedByGravity ? physics.Gravity * dt : Vector3.Zero;
        float vLongNext = vLong + Vector3.Dot(pull, forward);
        int grounded = physics.GroundedWheels(owner);
        float share = owner.Mass / MathF.Max(1, grounded);
        // Stopping along the wheel falls to the wheels that brake or are locked, not to those rolling free.
        float holdShare = owner.Mass / MathF.Max(1, physics.HoldingWheels(owner));

        float drive = MotorTorque / MathF.Max(radius, 0.05f);
        float brakeMax = BrakeTorque / MathF.Max(radius, 0.05f);
        float stopLong = holdShare * MathF.Abs(vLongNext) / dt;
        float brake = -MathF.Sign(vLongNext) * MathF.Min(brakeMax, stopLong);
        // Half the sideways speed is taken away per step: every wheel of the body works on the same motion,
        // and the body's turning makes each wheel's push count about twice.
        float stopLat = -vLat * share / dt * 0.5f;
        float longForce, latForce;
        if (Locked)
        {
            // A locked tyre slides: one friction force against the contact's motion, however it moves.
            longForce = -vLongNext * holdShare / dt;
            latForce = stopLat;
            float limit = SlideGrip * 0.5f * (ForwardGrip + SidewaysGrip) * load;
            float demand = MathF.Sqrt(longForce * longForce + latForce * latForce);
            if (demand > limit && demand > 0f)
            {
                longForce *= limit / demand;
                latForce *= limit / demand;
            }
        }
        else
        {
            float slip = MathF.Abs(vLat) / MathF.Max(MathF.Abs(vLong), SlipReferenceSpeed);
            float capLong = ForwardGrip * load;
            float capLat = SidewaysGrip * load * SlipCurve(slip);
            // The friction ellipse, cornering first: a tyre braking or spinning at its limit still holds its
            // line, and pushes only with the grip cornering leaves it (never less than a quarter).
            float used = capLat > 0f ? Math.Clamp(stopLat / capLat, -1f, 1f) : 0f;
            latForce = used * capLat;
            float longLimit = capLong * MathF.Max(0.25f, MathF.Sqrt(1f - used * used));
            longForce = Math.Clamp(drive + brake, -longLimit, longLimit);
        }

        // Drive and grip act at the height of the centre of mass: at ground level they would roll the body over.
        var com = owner.WorldCenterOfMass;
        var at = ray.Point + up * Vector3.Dot(com - ray.Point, up);
        tyreForce = forward * longForce + side * latForce;
        tyrePoint = at;

        Rpm = Locked ? 0f : vLong / (2f * MathF.PI * MathF.Max(radius, 0.01f)) * 60f;
        hit = new WheelHit(ray.Point, n, ray.Collider, load, vLong == 0f ? 0f : (drive + brake) / MathF.Max(load, 1f),
            vLat / MathF.Max(MathF.Abs(vLong), 1f));
    }

    /// <summary>Below this rolling speed, slip is measured against it: a car easing off from rest is not sliding.</summary>
    private const float SlipReferenceSpeed = 3f;

    /// <summary>Fraction of the sideways grip left at <paramref name="slip"/>: full up to the peak, falling to the
    /// sliding grip by full slide.</summary>
    public float SlipCurve(float slip)
    {
        slip = MathF.Abs(slip);
        if (slip <= PeakSlip) return 1f;
        float span = FullSlideSlip - PeakSlip;
        float t = span > 0f ? Math.Clamp((slip - PeakSlip) / span, 0f, 1f) : 1f;
        return 1f + (Math.Clamp(SlideGrip, 0f, 1f) - 1f) * t;
    }

    protected override void OnCopied()
    {
        base.OnCopied();
        probed = false;
        notOwnBody = null;
    }

    internal void AfterStep(float dt) => spin += Rpm / 60f * 2f * MathF.PI * dt;
}
