using System.Numerics;

namespace Wayside.Platform;

/// <summary>
/// Walks its scene object over the scene's walkability grid towards a destination: along a path round what is
/// in the way, speeding up and braking within its acceleration, turning at its angular speed, keeping to the
/// ground's height and stepping aside for other agents. A destination that cannot be reached (off the grid,
/// inside a solid, walled off) sends it to the nearest place that can. Switching the agent off stops it and
/// forgets its path; switched on again it starts from wherever its object is then.
/// </summary>
/// <remarks>The agent moves its object's world position and, unless <see cref="UpdateRotation"/> is off, its turn
/// about the upright axis; it moves once per frame, after the frame's ticks and routines.</remarks>
public sealed class NavAgent : Component
{
    private float speed = 3.5f;
    private float acceleration = 8f;
    private float angularSpeed = 360f;
    private float stoppingDistance;
    private float radius = 0.35f;

    /// <summary>Top speed in metres per second.</summary>
    public float Speed { get => speed; set => speed = NotNegative(value, nameof(Speed)); }

    /// <summary>How fast it gets up to speed and brakes, in metres per second per second.</summary>
    public float Acceleration { get => acceleration; set => acceleration = NotNegative(value, nameof(Acceleration)); }

    /// <summary>Fastest turn, in degrees per second.</summary>
    public float AngularSpeed { get => angularSpeed; set => angularSpeed = NotNegative(value, nameof(AngularSpeed)); }

    /// <summary>It stops when the way left to the end of its path is this short. A value below zero is kept as it was
    /// set, so that a caller can read it back and mend it, and stops the agent at the end itself.</summary>
    public float StoppingDistance
    {
        get => stoppingDistance;
        set => stoppingDistance = float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(StoppingDistance), value, "Must be a number.");
    }

    /// <summary>The stopping distance it walks by.</summary>
    internal float Stop => MathF.Max(0f, stoppingDistance);

    /// <summary>Its size for keeping apart from other agents. Walls are kept at the grid's own agent radius.</summary>
    public float Radius { get => radius; set => radius = NotNegative(value, nameof(Radius)); }

    /// <summary>Slow down ahead of the end of the path so as to stop there rather than overshoot.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Turn the object to face where it is going.</summary>
    public bool UpdateRotation { get; set; } = true;

    // ---- State ----

    internal List<Vector3> Corners = new();
    internal int CornerIndex;
    internal Vector3 velocity;
    internal Vector3 destination;
    internal bool hasDestination;
    internal NavPathStatus status;
    internal float remaining;
    internal bool onGrid;
    internal Vector3 lastPosition = new(float.NaN);
    internal float plannedAt = float.NegativeInfinity;
    internal Vector3 plannedFor;
    internal bool replanDue;
    internal int movingVersion;
    internal float stuckClock;
    internal Vector3 stuckFrom;
    internal bool blockedByCrowd;
    internal float crowdClock;
    internal float crowdBest = float.PositiveInfinity;

    /// <summary>Where it was last sent.</summary>
    public Vector3 Destination => destination;

    /// <summary>It has a way to walk (possibly already walked to its end).</summary>
    public bool HasPath => hasDestination && Corners.Count > 0;

    /// <summary>Whether its path reaches the destination or stops at the nearest reachable place.</summary>
    public NavPathStatus PathStatus => hasDestination ? status : NavPathStatus.None;

    /// <summary>The corners of its path from here, the end included.</summary>
    public IReadOnlyList<Vector3> PathCorners => Corners;

    /// <summary>Metres along its path to the path's end; 0 with no path.</summary>
    public float RemainingDistance => HasPath ? remaining : 0f;

    /// <summary>It is within its stopping distance of the end of its path (or has no path to walk).</summary>
    public bool HasArrived => !HasPath || remaining <= Stop + 1e-4f || blockedByCrowd;

    /// <summary>World velocity of its last move.</summary>
    public Vector3 Velocity => velocity;

    /// <summary>Its object stands on walkable ground of the grid.</summary>
    public bool IsOnGrid => onGrid;

    private NavigationWorld Navigation => Runtime.Navigation;

    /// <summary>Sends it towards <paramref name="target"/>. False when it is switched off, the target is not a
    /// number, or the agent stands nowhere near walkable ground; otherwise it is on its way, to the nearest
    /// reachable place when the target itself cannot be reached. A target that is not a number leaves the old one.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled || !float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z))
            return false;
        return Navigation.Send(this, target);
    }

    /// <summary>Forgets the path and stands still where it is.</summary>
    public void ResetPath()
    {
        hasDestination = false;
        Corners.Clear();
        CornerIndex = 0;
        remaining = 0f;
        velocity = Vector3.Zero;
        replanDue = false;
        blockedByCrowd = false;
        crowdClock = 0f;
        crowdBest = float.PositiveInfinity;
    }

    /// <summary>Puts it at a point at once (onto the nearest walkable ground), forgetting its path.</summary>
    public bool Warp(Vector3 position)
    {
        ResetPath();
        Transform.Position = position;
        lastPosition = new Vector3(float.NaN);
        return Navigation.Settle(this);
    }

    protected internal override void BecameEnabled()
    {
        ResetPath();
        lastPosition = new Vector3(float.NaN);
        Navigation.Register(this);
    }

    protected internal override void BecameDisabled()
    {
        ResetPath();
        Navigation.Unregister(this);
    }

    protected internal override void Destroyed() => Navigation.Unregister(this);

    protected override void OnCopied()
    {
        Corners = new List<Vector3>(); // a copy must not walk its template's path
        ResetPath();
        lastPosition = new Vector3(float.NaN);
        onGrid = false;
    }

    private static float NotNegative(float v, string name) =>
        float.IsFinite(v) && v >= 0f ? v : throw new ArgumentOutOfRangeException(name, v, "Must be zero or more.");
}
