using System.Numerics;

namespace Wayside.Platform;

/// <summary>
/// An emitter of small camera-facing sprites (spray, splash, smoke, dust). Particles are born at
/// the object's position within a cone of <see cref="ConeAngle"/> around its forward axis, fly at
/// <see cref="StartSpeed"/>, fall with <see cref="Gravity"/>, and fade from <see cref="StartColor"/>
/// to <see cref="EndColor"/> over their lifetime. The simulation runs on game time, once per frame,
/// so it stands still while the time scale is 0.
/// </summary>
public sealed class ParticleEffect : Component
{
    public const float GravityAcceleration = 9.81f;

    public bool Looping = true;
    /// <summary>Seconds of emission after <see cref="Play"/> when not looping.</summary>
    public float Duration = 1f;
    public bool PlayOnStart;
    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate = 20f;
    /// <summary>Particles emitted at once by every <see cref="Play"/>.</summary>
    public int Burst;
    public float Lifetime = 1.5f;
    /// <summary>Each particle lives this fraction more or less than <see cref="Lifetime"/>, at random.</summary>
    public float LifetimeSpread = 0.2f;
    public float StartSpeed = 2f;
    public float SpeedSpread = 0.2f;
    public float StartSize = 0.2f;
    public float EndSize = 0.4f;
    public Color StartColor = Color.White;
    public Color EndColor = Color.White.WithAlpha(0f);
    /// <summary>Full opening angle in degrees of the cone particles leave in.</summary>
    public float ConeAngle = 25f;
    /// <summary>Radius of the disc particles are born on.</summary>
    public float ShapeRadius;
    /// <summary>Multiple of the world's gravity pulling particles down.</summary>
    public float Gravity;
    /// <summary>Share of speed lost per second (air drag).</summary>
    public float Drag;
    public int MaxParticles = 400;
    /// <summary>Drawn by adding light (sparks, glow) instead of blending (dust, spray).</summary>
    public bool Additive;
    /// <summary>The sprite; null uses a soft round dot.</summary>
    public Texture? Texture;

    /// <summary>Particles test the collision world and report hits.</summary>
    public bool Collides;
    public int CollisionMask = ~0;
    /// <summary>A particle that hits something ends there; otherwise it bounces off with this much speed kept.</summary>
    public bool DieOnHit = true;
    public float Bounce = 0.3f;

    /// <summary>Raised for the first hit on each struck object per frame.</summary>
    public event Action<ParticleEffect, ParticleHit>? Hit;

    private Particle[] particles = Array.Empty<Particle>();
    private int count;
    private bool playing;
    private bool emitting;
    private float emitTime;
    private float emitCarry;
    private uint rng;
    private List<ParticleHit> hitsThisFrame = new();

    /// <summary>From <see cref="Play"/> until <see cref="Stop"/>, or until a one-shot effect has emitted and its
    /// last particle has died.</summary>
    public bool IsPlaying => playing;
    public bool IsEmitting => playing && emitting;
    public int ParticleCount => count;
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);
    /// <summary>The hits of the last simulated frame, first per struck object.</summary>
    public IReadOnlyList<ParticleHit> HitsThisFrame => hitsThisFrame;

    /// <summary>Starts emitting (again from the start of <see cref="Duration"/>); live particles stay.</summary>
    public void Play()
    {
        playing = true;
        emitting = true;
        emitTime = 0f;
        emitCarry = 0f;
        if (Burst > 0) Emit(Burst);
    }

    /// <summary>Stops emitting; the particles in the air live out their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        playing = false;
        emitting = false;
        if (clear) count = 0;
    }

    public void Clear() => count = 0;

    /// <summary>The hits on one object in the last simulated frame, added to <paramref name="into"/>; returns how many.</summary>
    public int GetHits(SceneObject other, List<ParticleHit> into)
    {
        int n = 0;
        foreach (var h in hitsThisFrame)
            if (h.Other == other) { into.Add(h); n++; }
        return n;
    }

    /// <summary>Emits <paramref name="n"/> particles now.</summary>
    public void Emit(int n)
    {
        if (n <= 0) return;
        EnsureCapacity();
        var origin = Transform.Position;
        var rot = Transform.Rotation;
        float half = Math.Clamp(ConeAngle, 0f, 180f) * MathF.PI / 360f;
        for (int i = 0; i < n && count < MaxParticles; i++)
        {
            // A direction inside the cone, spread evenly over its cap.
            float cosT = 1f - Next() * (1f - MathF.Cos(half));
            float sinT = MathF.Sqrt(MathF.Max(0f, 1f - cosT * cosT));
            float phi = Next() * MathF.PI * 2f;
            var local = new Vector3(sinT * MathF.Cos(phi), sinT * MathF.Sin(phi), cosT);
            var dir = Vector3.Transform(local, rot);
            var offset = Vector3.Zero;
            if (ShapeRadius > 0)
            {
                float rr = ShapeRadius * MathF.Sqrt(Next());
                float a = Next() * MathF.PI * 2f;
                offset = Vector3.Transform(new Vector3(MathF.Cos(a) * rr, MathF.Sin(a) * rr, 0), rot);
            }
            float speed = StartSpeed * (1f + (Next() * 2f - 1f) * SpeedSpread);
            float life = MathF.Max(0.01f, Lifetime * (1f + (Next() * 2f - 1f) * LifetimeSpread));
            particles[count++] = new Particle
            {
                Position = origin + offset,
                Velocity = dir * speed,
                Age = 0f,
                Lifetime = life,
                Size = StartSize,
                Color = StartColor,
                Rotation = Next() * MathF.PI * 2f,
            };
        }
    }

    /// <summary>Advances by <paramref name="dt"/> game seconds (run by <see cref="ParticleSimulation"/>).</summary>
    internal void Simulate(float dt, IParticleCollisionWorld? world)
    {
        hitsThisFrame.Clear();
        if (dt <= 0f) return;

        if (playing && emitting)
        {
            emitTime += dt;
            float span = dt;
            if (!Looping && emitTime > Duration)
            {
                span = MathF.Max(0f, dt - (emitTime - Duration));
                emitting = false;
            }
            emitCarry += EmissionRate * span;
            int n = (int)emitCarry;
            emitCarry -= n;
            Emit(n);
        }

        var gravity = new Vector3(0, -GravityAcceleration * Gravity, 0);
        float drag = Math.Clamp(1f - Drag * dt, 0f, 1f);
        bool collide = Collides && world != null;
        int w = 0;
        for (int i = 0; i < count; i++)
        {
            var p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity = (p.Velocity + gravity * dt) * drag;
            var next = p.Position + p.Velocity * dt;
            if (collide && world!.Cast(p.Position, next, CollisionMask, out var hit))
            {
                RecordHit(hit with { Velocity = p.Velocity });
                if (DieOnHit) continue;
                var v = p.Velocity;
                p.Velocity = (v - 2f * Vector3.Dot(v, hit.Normal) * hit.Normal) * Bounce;
                next = hit.Point + hit.Normal * 0.01f;
            }
            p.Position = next;
            float f = p.Age / p.Lifetime;
            p.Size = StartSize + (EndSize - StartSize) * f;
            p.Color = Color.Lerp(StartColor, EndColor, f);
            particles[w++] = p;
        }
        count = w;

        if (playing && !emitting && count == 0) playing = false;

        foreach (var h in hitsThisFrame)
        {
            Hit?.Invoke(this, h);
            foreach (var c in SceneObject.Components)
                if (c is IParticleHitReceiver r && c.IsActiveAndEnabled) r.ParticlesHitSomething(this, h);
            if (h.Other.IsDestroyed) continue;
            foreach (var c in h.Other.Components)
                if (c is IParticleHitReceiver r && c.IsActiveAndEnabled) r.HitByParticles(this, h);
        }
    }

    private void RecordHit(ParticleHit hit)
    {
        foreach (var h in hitsThisFrame)
            if (h.Other == hit.Other) return;
        hitsThisFrame.Add(hit);
    }

    private void EnsureCapacity()
    {
        if (particles.Length >= MaxParticles) return;
        var bigger = new Particle[Math.Max(MaxParticles, 16)];
        Array.Copy(particles, bigger, count);
        particles = bigger;
    }

    private float Next()
    {
        if (rng == 0) rng = (uint)InstanceId * 2654435761u | 1u;
        rng ^= rng << 13;
        rng ^= rng >> 17;
        rng ^= rng << 5;
        return (rng >> 8) * (1f / 16777216f);
    }

    protected internal override void Created() => ParticleSimulation.Of(Runtime).Add(this);

    protected internal override void SceneStarted()
    {
        if (PlayOnStart) Play();
    }

    protected internal override void BecameDisabled() => Stop(clear: true);

    protected override void OnCopied()
    {
        particles = Array.Empty<Particle>();
        count = 0;
        playing = false;
        emitting = false;
        rng = 0;
        hitsThisFrame = new List<ParticleHit>();
        Hit = null;
    }
}
