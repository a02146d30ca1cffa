/*
 * Times physics on two yards built alike, one kept moving and one left to settle. Setup builds
 * both from the same fixed seeds, steps the second until its crates rest, and prepares the rays.
 * The benchmarks then call the physics step directly instead of the runtime's, so the rest of a
 * frame stays out of the figures. The ray casts share the settled yard with the asleep benchmark.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Wayside.Platform;

namespace Wayside.Bench;

/// <summary>
/// A yard of 200 static boxes (walls, kerbs, props) with 50 loose crates dropped among them: one physics
/// step with the crates tumbling, one with them asleep, and 100 aim-length ray casts.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBench
{
    private GameRuntime awake = null!;
    private GameRuntime asleep = null!;
    private Ray[] rays = null!;
    private string dataPath = null!;

    [GlobalSetup]
    public void Setup()
    {
        dataPath = Path.Combine(Path.GetTempPath(), "wayside-bench-" + Guid.NewGuid().ToString("N"));
        awake = Build();
        asleep = Build();
        for (int i = 0; i < 200; i++) asleep.Step(0.02f); // settle: the crates fall asleep
        var random = new Random(3);
        rays = new Ray[100];
        for (int i = 0; i < rays.Length; i++)
        {
            var origin = new Vector3(random.NextSingle() * 40f - 20f, 1.6f, random.NextSingle() * 40f - 20f);
            float a = random.NextSingle() * MathF.Tau;
            // Aimed slightly down: y is -0.2 / sqrt(1.04), about -0.196, so a ray from 1.6 m up
            // with nothing in its way meets the ground after about 8.2 m, within the 10 m of the
            // cast.
            rays[i] = new Ray(origin, Vector3.Normalize(new Vector3(MathF.Cos(a), -0.2f, MathF.Sin(a))));
        }
    }

    private GameRuntime Build()
    {
        var runtime = new GameRuntime(new RuntimeOptions { DataFolderPath = Path.Combine(dataPath, Guid.NewGuid().ToString("N")), Seed = 1 });
        runtime.Scenes.Register(0, "Yard", scene =>
        {
            // Created inside the callback, so each load draws the same numbers and both yards
            // match; an added or reordered draw moves the boxes after it.
            var random = new Random(1);
            var ground = scene.CreateObject("Ground");
            // Half the 1 m thickness down, which puts the top at y = 0. The ground and the 199
            // boxes make the 200 static ones.
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(60, 1, 60));
            for (int i = 0; i < 199; i++)
            {
                var o = scene.CreateObject("Static" + i);
                o.Transform.Position = new Vector3(random.NextSingle() * 50f - 25f, 0.5f, random.NextSingle() * 50f - 25f);
                o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.NextSingle() * 3f);
                o.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.5f + random.NextSingle() * 3f, 1f, 0.3f + random.NextSingle()));
            }
            for (int i = 0; i < 50; i++)
            {
                var o = scene.CreateObject("Crate" + i);
                o.Transform.Position = new Vector3(random.NextSingle() * 20f - 10f, 2f + i * 0.3f, random.NextSingle() * 20f - 10f);
                o.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.5f));
                o.AddComponent<RigidBody>(b => b.Mass = 2f);
            }
        });
        runtime.Scenes.LoadImmediately(0);
        return runtime;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        awake.Dispose();
        asleep.Dispose();
        try { Directory.Delete(dataPath, true); } catch (IOException) { }
    }

    /// <summary>One step while the crates are falling and tumbling (the scene restarts every 100 steps).</summary>
    [Benchmark]
    public void StepWithCratesAwake()
    {
        var physics = awake.Physics;
        // Nothing is reloaded here: at step counts 99, 199 and so on, the crates are lifted 3 m
        // from where they lie and woken, so they never stay settled for long.
        if (physics.StepCount % 100 == 99)
            foreach (var b in awake.ActiveScene.FindAll<RigidBody>())
            {
                b.Transform.Position += new Vector3(0, 3, 0);
                b.WakeUp();
            }
        physics.Step(0.02f);
    }

    [Benchmark]
    public void StepWithCratesAsleep() => asleep.Physics.Step(0.02f);

    [Benchmark]
    public int HundredRayCasts()
    {
        int hits = 0;
        var physics = asleep.Physics;
        foreach (var r in rays)
            if (physics.Raycast(r, out _, 10f, -8193)) hits++;
        return hits;
    }
}
