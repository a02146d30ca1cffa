/*
 * Runs particle effects inside a TestRuntime and checks their life from Play through emission and
 * Stop to the last particle's death, including frozen time, one-shot effects and switching the
 * object off. Spray builds the common nozzle, whose round numbers make the expected counts easy to
 * work out. The collision test plugs a flat Floor into the runtime's ParticleSimulation and reads
 * the messages from a HitLog on both objects.
 */
using System.Numerics;
using Wayside.Platform;

namespace Wayside.Tests.Rendering;

public class ParticleEffectTests
{
    /// <summary>
    /// At 60 particles a second living exactly 0.5 s, the effect levels off at about 30. The
    /// configure callback runs last, so a test can override any of these settings before the
    /// component starts.
    /// </summary>
    private static ParticleEffect Spray(TestRuntime t, Action<ParticleEffect>? configure = null)
    {
        ParticleEffect effect = null!;
        t.Load(s =>
        {
            var o = s.CreateObject("Nozzle", new Vector3(0, 1, 0));
            effect = o.AddComponent<ParticleEffect>(p =>
            {
                p.EmissionRate = 60f;
                p.Lifetime = 0.5f;
                p.LifetimeSpread = 0f;
                p.StartSpeed = 2f;
                configure?.Invoke(p);
            });
        });
        return effect;
    }

    [Fact]
    public void Play_emits_until_stopped_then_the_particles_die_out()
    {
        using var t = new TestRuntime();
        var effect = Spray(t);
        t.Frames(10);
        Assert.False(effect.IsPlaying);
        Assert.Equal(0, effect.ParticleCount);

        effect.Play();
        Assert.True(effect.IsPlaying);
        t.Run(0.25f);
        // 0.25 s at 60 a second is about 15 births and no deaths yet; the range leaves room for
        // how frames round the time.
        Assert.InRange(effect.ParticleCount, 10, 20);
        // They fly forward (+Z) from the nozzle.
        foreach (var p in effect.Particles) Assert.True(p.Position.Z > 0f && p.Position.Z < 1.1f);

        effect.Stop();
        Assert.False(effect.IsPlaying);
        Assert.True(effect.ParticleCount > 0);
        // Longer than the 0.5 s lifetime, so even a particle born just before Stop is gone.
        t.Run(0.6f);
        Assert.Equal(0, effect.ParticleCount);
    }

    [Fact]
    public void Nothing_moves_or_is_born_while_time_stands_still()
    {
        using var t = new TestRuntime();
        var effect = Spray(t, p => p.Gravity = 1f);
        effect.Play();
        t.Run(0.2f);
        // ToArray takes a copy, so the frames that follow cannot change what is compared.
        var before = effect.Particles.ToArray();

        t.Runtime.Clock.TimeScale = 0f;
        t.Frames(30);
        Assert.Equal(before, effect.Particles.ToArray());
        Assert.True(effect.IsPlaying);

        t.Runtime.Clock.TimeScale = 1f;
        t.Frames(1);
        Assert.NotEqual(before[0].Position, effect.Particles[0].Position);
    }

    [Fact]
    public void One_shot_effect_stops_playing_after_its_duration_and_last_particle()
    {
        using var t = new TestRuntime();
        var effect = Spray(t, p => { p.Looping = false; p.Duration = 0.3f; p.Burst = 5; });
        effect.Play();
        // The burst is born inside Play itself, before any frame has run.
        Assert.Equal(5, effect.ParticleCount);
        // Emission ends at 0.3 s and the last particle can live until 0.8 s. At 0.5 s the effect
        // therefore still plays without emitting, and at 0.9 s it is over.
        t.Run(0.5f);
        Assert.True(effect.IsPlaying);
        Assert.False(effect.IsEmitting);
        t.Run(0.4f);
        Assert.False(effect.IsPlaying);
        Assert.Equal(0, effect.ParticleCount);
    }

    [Fact]
    public void Play_on_start_and_switching_the_object_off_clears_it()
    {
        using var t = new TestRuntime();
        var effect = Spray(t, p => p.PlayOnStart = true);
        t.Frames(10);
        Assert.True(effect.IsPlaying);
        Assert.True(effect.ParticleCount > 0);
        effect.SceneObject.SetActive(false);
        Assert.False(effect.IsPlaying);
        Assert.Equal(0, effect.ParticleCount);
    }

    /// <summary>
    /// An endless floor at Y = 0 that stops only paths crossing it downwards.
    /// </summary>
    private sealed class Floor(SceneObject ground) : IParticleCollisionWorld
    {
        public bool Cast(Vector3 from, Vector3 to, int layerMask, out ParticleHit hit)
        {
            hit = default;
            if ((layerMask & (1 << ground.Layer)) == 0 || from.Y < 0 || to.Y >= 0) return false;
            // The checks above leave from.Y >= 0 and to.Y < 0, so the divisor is positive. From
            // 0.3 down to -0.1 gives f = 0.75, three quarters of the way along.
            float f = from.Y / (from.Y - to.Y);
            hit = new ParticleHit(ground, Vector3.Lerp(from, to, f), Vector3.UnitY, Vector3.Zero);
            return true;
        }
    }

    /// <summary>
    /// Each line starts with the frame number, so two messages of one kind about the same object in
    /// one frame come out as equal strings.
    /// </summary>
    private sealed class HitLog : Component, IParticleHitReceiver
    {
        public readonly List<string> Lines = new();
        public void ParticlesHitSomething(ParticleEffect effect, ParticleHit hit) => Lines.Add($"{Time.FrameCount} sent {hit.Other.Name}");
        public void HitByParticles(ParticleEffect effect, ParticleHit hit) => Lines.Add($"{Time.FrameCount} got {effect.Name}");
    }

    [Fact]
    public void Hits_reach_both_objects_once_per_frame_through_the_collision_world()
    {
        using var t = new TestRuntime();
        HitLog emitterLog = null!, groundLog = null!;
        ParticleEffect effect = null!;
        SceneObject ground = null!;
        t.Load(s =>
        {
            ground = s.CreateObject("Ground");
            groundLog = ground.AddComponent<HitLog>();
            var nozzle = s.CreateObject("Nozzle", new Vector3(0, 0.5f, 0));
            nozzle.Transform.LocalEulerAngles = new Vector3(90, 0, 0); // straight down
            effect = nozzle.AddComponent<ParticleEffect>(p => { p.EmissionRate = 300f; p.StartSpeed = 5f; p.Collides = true; });
            emitterLog = nozzle.AddComponent<HitLog>();
        });
        ParticleSimulation.Of(t.Runtime).CollisionWorld = new Floor(ground);
        effect.Play();
        t.Frames(12);

        Assert.NotEmpty(groundLog.Lines);
        Assert.All(groundLog.Lines, l => Assert.EndsWith("got Nozzle", l));
        Assert.All(emitterLog.Lines, l => Assert.EndsWith("sent Ground", l));
        Assert.Equal(groundLog.Lines.Count, groundLog.Lines.Distinct().Count()); // one per frame
        Assert.All(effect.Particles.ToArray(), p => Assert.True(p.Position.Y >= 0f)); // the hit ones died

        // With no layer bits set, the floor refuses each cast and the log stops growing.
        effect.CollisionMask = 0;
        int before = groundLog.Lines.Count;
        t.Frames(5);
        Assert.Equal(before, groundLog.Lines.Count);
    }
}
