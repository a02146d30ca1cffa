using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Wayside.Platform;

/// <summary>
/// Moves an upright capsule through the world by sweeping it, never by forces: it slides along walls,
/// climbs kerbs and stairs up to <see cref="StepOffset"/>, follows walkable slopes up and down (and does
/// not creep down them when standing), cannot walk up slopes steeper than <see cref="SlopeLimit"/>, falls
/// and jumps. Nothing pushes it into walls; loose light bodies it walks into get a small shove. Its capsule
/// (a <see cref="CapsuleCollider"/> on the same object, added if missing) makes no contacts but is seen by
/// rays and reported by trigger volumes. The object's origin is at the feet; the capsule follows its scale.
/// </summary>
public sealed class CharacterMotor : Component
{
    /// <summary>After whatever drives it, so a step of input moves the body in the same frame.</summary>
    public override int TickOrder => -90;

    /// <summary>Highest ledge walked onto without jumping, metres (at scale 1).</summary>
    public float StepOffset = 0.35f;
    /// <summary>Steepest walkable slope, degrees.</summary>
    public float SlopeLimit = 45f;
    /// <summary>Gap kept between the capsule and what it touches.</summary>
    public float SkinWidth = 0.02f;
    public float Gravity = 19.6f;
    public float MaxFallSpeed = 50f;
    /// <summary>Loose bodies walked into are pushed up to this fraction of the walking speed.</summary>
    public float PushPower = 0.8f;
    /// <summary>Bodies are pushed as if they weighed at most this much, so heavy ones barely move.</summary>
    public float PushMassLimit = 20f;

    private CapsuleCollider? capsule;
    private CapsuleShape? probeCapsule;
    private SphereShape? probeBall;
    private (float r, float half) probeSize;
    private Func<Collider, bool>? accept;
    private Vector3 desired;
    private float jumpRequest;
    private RigidBody? pushedThisStep;

    /// <summary>The capsule the motor moves.</summary>
    public CapsuleCollider Capsule => capsule ?? throw new InvalidOperationException("The motor is not created yet.");

    /// <summary>The wanted horizontal velocity, metres per second; set with <see cref="Move"/>.</summary>
    public Vector3 DesiredVelocity => desired;
    /// <summary>Metres per second up (positive) or down.</summary>
    public float VerticalSpeed { get; set; }
    /// <summary>What the motor really moved in the last frame, metres per second.</summary>
    public Vector3 Velocity { get; private set; }
    public bool IsGrounded { get; private set; }
    public Vector3 GroundNormal { get; private set; } = Vector3.UnitY;
    public Collider? GroundCollider { get; private set; }
    public bool TouchedWall { get; private set; }
    public bool TouchedCeiling { get; private set; }
    /// <summary>Height climbed by stepping in the last frame (for smoothing the view).</summary>
    public float LastStepUp { get; private set; }

    /// <summary>Walk with this horizontal velocity (its vertical part is ignored) from now on.</summary>
    public void Move(Vector3 horizontalVelocity) => desired = new Vector3(horizontalVelocity.X, 0f, horizontalVelocity.Z);

    /// <summary>Jumps with this upward speed if standing on the ground; returns whether it will.</summary>
    public bool Jump(float speed)
    {
        if (!IsGrounded || !(speed > 0f)) return false;
        jumpRequest = speed;
        return true;
    }

    /// <summary>Puts the feet at <paramref name="feet"/> at once, stopping any fall.</summary>
    public void Teleport(Vector3 feet)
    {
        Transform.Position = feet;
        VerticalSpeed = 0f;
        IsGrounded = false;
    }

    /// <summary>Whether a capsule of this total height (world metres) fits where the character stands.</summary>
    public bool HasHeadroom(float height)
    {
        var (r, _) = Size();
        height = MathF.Max(height, 2f * r);
        var feet = FeetCenter() - new Vector3(0f, Size().h / 2f, 0f);
        var center = feet + new Vector3(0f, height / 2f + SkinWidth, 0f);
        float half = height / 2f - r;
        var shape = half > 1e-4f ? new CapsuleShape(r, 2f * half) : null;
        var ball = shape == null ? new SphereShape(r) : null;
        return !Physics.CapsulePenetration(shape, ball, center, 0f, Mask(), Accept, out _);
    }

    protected internal override void Created()
    {
        capsule = GetComponent<CapsuleCollider>() ?? SceneObject.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = 0.35f;
            c.Height = 1.8f;
            c.Center = new Vector3(0f, 0.9f, 0f);
        });
        capsule.IsCharacterCapsule = true;
        capsule.Direction = CapsuleAxis.Y;
        Physics.Rehome(capsule);
    }

    protected internal override void FrameTick() => Simulate(Time.DeltaTime);

    /// <summary>Advances the character by <paramref name="dt"/> seconds (the frame tick does this).</summary>
    public void Simulate(float dt)
    {
        if (!(dt > 0f) || capsule == null) return;
        LastStepUp = 0f;
        TouchedWall = TouchedCeiling = false;
        var startFeet = Transform.Position;
        int n = Math.Max(1, (int)MathF.Ceiling(dt / (1f / 60f) - 1e-4f));
        float h = dt / n;
        for (int i = 0; i < n; i++) StepOnce(h);
        Velocity = (Transform.Position - startFeet) / dt;
    }

    private (float r, float h) Size() => capsule!.WorldSize(Transform.LossyScale);

    private Vector3 CenterOffset() => Vector3.Transform(capsule!.Center * Transform.LossyScale, Transform.Rotation);

    private Vector3 FeetCenter() => Transform.Position + CenterOffset();

    private int Mask() => Physics.CollisionMaskOf(SceneObject.Layer);

    private Func<Collider, bool> Accept => accept ??= c => c != capsule && !c.Transform.IsChildOf(Transform);

    private void StepOnce(float dt)
    {
        var (r, height) = Size();
        float half = height / 2f - r;
        if (probeSize != (r, half))
        {
            probeSize = (r, half);
            probeCapsule = half > 1e-4f ? new CapsuleShape(r, 2f * half) : null;
            probeBall = probeCapsule == null ? new SphereShape(r) : null;
        }
        float scaleY = MathF.Abs(Transform.LossyScale.Y);
        float stepOffset = StepOffset * scaleY;
        float skin = SkinWidth;
        float cosLimit = MathF.Cos(SlopeLimit * MathF.PI / 180f);
        var offset = CenterOffset();
        var center = Transform.Position + offset;
        pushedThisStep = null;

        center = Depenetrate(center, r, half, skin);

        bool grounded = IsGrounded;
        bool jumped = false;
        if (jumpRequest > 0f && grounded)
        {
            VerticalSpeed = jumpRequest;
            grounded = false;
            jumped = true;
        }
        jumpRequest = 0f;
        VerticalSpeed = grounded ? 0f : MathF.Max(VerticalSpeed - Gravity * dt, -MaxFallSpeed);

        var horizontal = desired * dt;
        if (horizontal.LengthSquared() > 1e-12f)
        {
            var move = horizontal;
            if (grounded && GroundNormal.Y >= cosLimit) move = AlongGround(horizontal, GroundNormal);
            var slid = center;
            bool wall = Slide(ref slid, move, r, half, skin, cosLimit, walking: true, stopOnGround: false);
            TouchedWall |= wall;
            if (wall && grounded && stepOffset > 0f &&
                TryStep(center, horizontal, r, half, skin, cosLimit, stepOffset, out var stepped) &&
                Flat(stepped - center).Length() > Flat(slid - center).Length() + 1e-4f)
            {
                LastStepUp += stepped.Y - center.Y;
                center = stepped;
            }
            else center = slid;
        }

        if (!grounded)
        {
            var before = center;
            Slide(ref center, new Vector3(0f, VerticalSpeed * dt, 0f), r, half, skin, cosLimit, walking: false,
                stopOnGround: VerticalSpeed <= 0f);
            if (VerticalSpeed > 0f && center.Y - before.Y < VerticalSpeed * dt * 0.5f)
            {
                TouchedCeiling = true;
                VerticalSpeed = 0f;
            }
        }

        // Ground: snap down onto what is below (stairs, down slopes) when we were standing, else just look.
        IsGrounded = false;
        GroundCollider = null;
        if (VerticalSpeed <= 0f)
        {
            float reach = grounded && !jumped ? stepOffset + skin : skin * 2f;
            if (Physics.SweepCapsule(r, half, center, -Vector3.UnitY, reach + skin, Mask(), Accept, out var hit) &&
                Walkable(hit, cosLimit, out var normal))
            {
                float down = hit.Distance - skin;
                if (down > 1e-5f) center.Y -= down;
                IsGrounded = true;
                GroundNormal = normal;
                GroundCollider = hit.Collider;
                VerticalSpeed = 0f;
            }
        }
        if (!IsGrounded) GroundNormal = Vector3.UnitY;

        Transform.Position = center - offset;
    }

    /// <summary>Climbs a ledge: up by the step height, along, then down onto walkable ground.</summary>
    private bool TryStep(Vector3 from, Vector3 horizontal, float r, float half, float skin, float cosLimit, float stepOffset,
        out Vector3 landed)
    {
        landed = from;
        float rise = stepOffset;
        if (Physics.SweepCapsule(r, half, from, Vector3.UnitY, stepOffset + skin, Mask(), Accept, out var up))
            rise = MathF.Max(0f, up.Distance - skin);
        if (rise < 0.01f) return false;
        var p = from + new Vector3(0f, rise, 0f);
        Slide(ref p, horizontal, r, half, skin, cosLimit, walking: true, stopOnGround: false);
        if (!Physics.SweepCapsule(r, half, p, -Vector3.UnitY, rise + skin * 2f, Mask(), Accept, out var down)) return false;
        if (!Walkable(down, cosLimit, out _)) return false;
        // Judge the ledge by where it is touched, not by where the round bottom came to rest on its edge.
        float ledge = down.Point.Y - (from.Y - half - r);
        if (ledge > stepOffset + 0.01f) return false;
        p.Y -= MathF.Max(0f, down.Distance - skin);
        float gained = p.Y - from.Y;
        if (gained > stepOffset + 1e-3f) return false;
        landed = p;
        return true;
    }

    /// <summary>Moves by <paramref name="delta"/>, sliding along what it meets. Returns whether a wall (a
    /// surface too steep to walk) stopped part of the move.</summary>
    private bool Slide(ref Vector3 center, Vector3 delta, float r, float half, float skin, float cosLimit, bool walking,
        bool stopOnGround)
    {
        bool wall = false;
        var intent = delta;
        Span<Vector3> planes = stackalloc Vector3[4];
        int planeCount = 0;
        for (int iter = 0; iter < 5; iter++)
        {
            float len = delta.Length();
            if (len < 1e-6f) break;
            var dir = delta / len;
            if (!Physics.SweepCapsule(r, half, center, dir, len + skin, Mask(), Accept, out var hit))
            {
                center += delta;
                break;
            }
            float into = -Vector3.Dot(dir, hit.Normal);
            float travel = MathF.Max(0f, hit.Distance - skin / MathF.Max(into, 0.2f));
            travel = MathF.Min(travel, len);
            center += dir * travel;
            if (walking) Push(hit, dir);

            var n = hit.Normal;
            bool walkable = n.Y >= cosLimit;
            if (stopOnGround && walkable) break;
            if (!walkable && n.Y > -0.3f)
            {
                wall = true;
                if (walking)
                {
                    // A steep slope is a wall to a walker: slide along it, never up it.
                    var flat = new Vector3(n.X, 0f, n.Z);
                    if (flat.LengthSquared() > 1e-8f) n = Vector3.Normalize(flat);
                }
            }
            var remaining = dir * (len - travel);
            remaining -= n * Vector3.Dot(remaining, n);
            for (int k = 0; k < planeCount; k++)
            {
                if (Vector3.Dot(remaining, planes[k]) >= -1e-6f) continue;
                // Caught between two surfaces: follow the crease between them.
                var crease = Vector3.Cross(planes[k], n);
                remaining = crease.LengthSquared() > 1e-8f ? Vector3.Normalize(crease) * Vector3.Dot(remaining, Vector3.Normalize(crease)) : Vector3.Zero;
                break;
            }
            if (planeCount < planes.Length) planes[planeCount++] = n;
            if (Vector3.Dot(remaining, intent) <= 0f) break;
            delta = remaining;
        }
        return wall;
    }

    private Vector3 Depenetrate(Vector3 center, float r, float half, float skin)
    {
        for (int i = 0; i < 4; i++)
        {
            if (!Physics.CapsulePenetration(probeCapsule, probeBall, center, skin, Mask(), Accept, out var push)) break;
            float len = push.Length();
            if (len < 1e-6f) break;
            center += push + push / len * (skin * 0.5f);
        }
        return center;
    }

    /// <summary>Ground under a swept capsule is walkable if its face is, or, on an edge (a stair nosing, a
    /// kerb), if the surface just below the touching point is.</summary>
    private bool Walkable(in RayHit hit, float cosLimit, out Vector3 normal)
    {
        normal = hit.Normal;
        if (hit.Normal.Y >= cosLimit) return true;
        if (hit.Normal.Y <= 0.05f) return false;
        var from = hit.Point + new Vector3(0f, 0.05f, 0f) - Flat(hit.Normal) * 0.01f;
        if (Physics.RaycastFiltered(from, -Vector3.UnitY, out var ray, 0.1f, Mask(), TriggerHits.Ignore, Accept) &&
            ray.Normal.Y >= cosLimit)
        {
            normal = ray.Normal;
            return true;
        }
        return false;
    }

    private void Push(in RayHit hit, Vector3 dir)
    {
        if (hit.Body is not { IsKinematic: false, IsInWorld: true } body || body == pushedThisStep || PushPower <= 0f) return;
        var flatDir = Flat(dir);
        if (flatDir.LengthSquared() < 1e-8f) return;
        flatDir = Vector3.Normalize(flatDir);
        float target = desired.Length() * PushPower;
        float along = Vector3.Dot(body.Velocity, flatDir);
        if (along >= target) return;
        pushedThisStep = body;
        float impulse = (target - along) * MathF.Min(body.Mass, PushMassLimit) * 0.5f;
        body.AddForceAtPoint(flatDir * impulse, hit.Point, ForceKind.Impulse);
    }

    private static Vector3 AlongGround(Vector3 horizontal, Vector3 normal)
    {
        float len = horizontal.Length();
        var along = horizontal - normal * Vector3.Dot(horizontal, normal);
        float l = along.Length();
        return l > 1e-8f ? along * (len / l) : horizontal;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
