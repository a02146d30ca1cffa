using System.Numerics;

namespace Wayside.Platform;

/// <summary>
/// A contact between two solid colliders, as seen from one of them. <see cref="Normal"/> points from the
/// other collider towards this one (the way this one is pushed). When the contact ends, the point, normal
/// and impulse are zero.
/// </summary>
public readonly record struct CollisionInfo(
    Collider Collider,
    Collider Other,
    Vector3 Point,
    Vector3 Normal,
    Vector3 RelativeVelocity,
    float Impulse)
{
    public RigidBody? OtherBody => Other.AttachedBody;
    public SceneObject OtherObject => OtherBody?.SceneObject ?? Other.SceneObject;
}
