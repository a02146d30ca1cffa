using System.Numerics;

namespace Wayside.Platform;

/// <summary>One live particle of a <see cref="ParticleEffect"/>, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    /// <summary>Size and colour now, already blended over the particle's life.</summary>
    public float Size;
    public Color Color;
    public float Rotation;

    public readonly float LifeFraction => Lifetime <= 0 ? 1f : Age / Lifetime;
}

/// <summary>A particle of an effect struck a collider.</summary>
public readonly record struct ParticleHit(SceneObject Other, Vector3 Point, Vector3 Normal, Vector3 Velocity);

/// <summary>
/// What particles collide with. The physics world provides one and sets it on
/// <see cref="ParticleSimulation.CollisionWorld"/>; without one, particles fly through everything.
/// </summary>
public interface IParticleCollisionWorld
{
    /// <summary>The first collider on a layer of <paramref name="layerMask"/> crossed going from
    /// <paramref name="from"/> to <paramref name="to"/>; trigger volumes do not count.</summary>
    bool Cast(Vector3 from, Vector3 to, int layerMask, out ParticleHit hit);
}

/// <summary>
/// Components told about particle hits: those on the emitting effect's object hear
/// <see cref="ParticlesHitSomething"/>, those on the struck object hear <see cref="HitByParticles"/>.
/// At most one call per effect, struck object and frame, carrying the first hit of that frame.
/// </summary>
public interface IParticleHitReceiver
{
    void ParticlesHitSomething(ParticleEffect effect, ParticleHit hit) { }
    void HitByParticles(ParticleEffect effect, ParticleHit hit) { }
}
