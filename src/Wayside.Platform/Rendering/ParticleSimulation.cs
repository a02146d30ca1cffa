namespace Wayside.Platform;

/// <summary>Moves every particle effect of the runtime once per frame, on game time.</summary>
public sealed class ParticleSimulation : IFrameService
{
    private readonly List<ParticleEffect> effects = new();

    /// <summary>What particles collide with; set by the physics world.</summary>
    public IParticleCollisionWorld? CollisionWorld { get; set; }

    public static ParticleSimulation Of(GameRuntime runtime)
    {
        var sim = runtime.GetService<ParticleSimulation>();
        if (sim == null)
        {
            sim = new ParticleSimulation();
            runtime.AddService(sim);
        }
        return sim;
    }

    public IReadOnlyList<ParticleEffect> Effects => effects;

    internal void Add(ParticleEffect effect)
    {
        if (!effects.Contains(effect)) effects.Add(effect);
    }

    public void FrameStep(float deltaTime)
    {
        for (int i = effects.Count - 1; i >= 0; i--)
            if (effects[i].IsDestroyed) effects.RemoveAt(i);
        // Hit handlers may add effects; walk a fixed count.
        int n = effects.Count;
        for (int i = 0; i < n; i++)
        {
            var e = effects[i];
            if (e.IsActiveAndEnabled) e.Simulate(deltaTime, CollisionWorld);
        }
    }

    public void SceneReplaced(Scene old, Scene next) => effects.RemoveAll(e => e.IsDestroyed || e.SceneObject.Scene != next);
}
