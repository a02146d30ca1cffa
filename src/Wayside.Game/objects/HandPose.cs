using System.Numerics;
using Wayside.Platform;

namespace Wayside.Game.Objects;

/// <summary>Where a carried thing sits relative to the hand anchor. A pose without a rotation keeps the rotation
/// the thing came in with.</summary>
public readonly record struct HandPose(Vector3 Position, Quaternion? Rotation = null)
{
    /// <summary>A pose turned by Euler angles in degrees.</summary>
    public static HandPose Turned(Vector3 position, Vector3 euler) => new(position, EulerAngles.ToQuaternion(euler));

    /// <summary>A pose that lines the thing up with the hand.</summary>
    public static HandPose Upright(Vector3 position) => new(position, Quaternion.Identity);

    public void Apply(Transform t)
    {
        t.LocalPosition = Position;
        if (Rotation is { } r) t.LocalRotation = r;
    }
}

/// <summary>The hands' own poses, for things that bring none.</summary>
public static class HandPoses
{
    public static readonly HandPose Default = HandPose.Upright(new Vector3(0.29f, -0.15f, -0.86f));

    /// <summary>Things on the held-low layer sit lower, turned as they lay.</summary>
    public static readonly HandPose Low = new(new Vector3(0f, -0.9f, 0f));

    /// <summary>At the hand anchor itself, turned as it lay.</summary>
    public static readonly HandPose AtAnchor = new(Vector3.Zero);
}
