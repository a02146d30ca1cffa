using System.Numerics;

namespace Wayside.Platform;

/// <summary>What a ray or a swept shape struck.</summary>
public readonly record struct RayHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    /// <summary>The rigid body the struck collider belongs to, if any.</summary>
    public RigidBody? Body => Collider.AttachedBody;

    /// <summary>The struck object: the body's object, or the collider's own when it belongs to no body.</summary>
    public SceneObject SceneObject => Body?.SceneObject ?? Collider.SceneObject;

    public Transform Transform => SceneObject.Transform;
}
