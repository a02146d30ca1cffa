namespace Wayside.Platform;

/// <summary>World axes along which a rigid body may not move or about which it may not turn.</summary>
[Flags]
public enum FrozenAxes
{
    None = 0,
    PositionX = 1 << 0,
    PositionY = 1 << 1,
    PositionZ = 1 << 2,
    RotationX = 1 << 3,
    RotationY = 1 << 4,
    RotationZ = 1 << 5,
    Position = PositionX | PositionY | PositionZ,
    Rotation = RotationX | RotationY | RotationZ,
    All = Position | Rotation,
}

/// <summary>How a vector given to <see cref="RigidBody.AddForce(System.Numerics.Vector3, ForceKind)"/> is read.</summary>
public enum ForceKind
{
    /// <summary>Newtons, acting over the next physics step.</summary>
    Force,
    /// <summary>Metres per second squared over the next step, whatever the mass.</summary>
    Acceleration,
    /// <summary>Newton seconds, applied at once.</summary>
    Impulse,
    /// <summary>Metres per second added at once, whatever the mass.</summary>
    VelocityChange,
}

/// <summary>Whether a query reports trigger volumes.</summary>
public enum TriggerHits
{
    /// <summary>Follow <see cref="PhysicsWorld.QueriesHitTriggers"/>.</summary>
    Default,
    Ignore,
    Include,
}
