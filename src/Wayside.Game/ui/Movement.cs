using System.Numerics;
using Wayside.Platform;

namespace Wayside.Game.Interface;

/// <summary>Moves its object at a constant velocity (a decoration that drifts).</summary>
public sealed class Movement : Component
{
    /// <summary>World units per second.</summary>
    public Vector3 movementVector;

    protected override void FrameTick() => Transform.Position += movementVector * Time.DeltaTime;
}
