using System.Numerics;
using BenchmarkDotNet.Attributes;
using Wayside.Platform;
using Wayside.Platform.Vehicles;

namespace Wayside.Bench;

/// <summary>
/// One frame with one physics step on a flat road: with no cars (what the solver costs on its own), with a
/// saloon, a pickup and a minibus parked (frozen, as parked cars are), with the saloon of the three driven
/// round in wide circles, and with ten saloons driven. One driven car's cost is the driven case less the
/// parked one, or the ten-car case less the empty road, over ten.
/// </summary>
[MemoryDiagnoser]
public class VehicleStepBench
{
    private GameRuntime empty = null!;
    private GameRuntime parked = null!;
    private GameRuntime oneDriven = null!;
    private GameRuntime tenDriven = null!;
    private string dataPath = null!;

    [GlobalSetup]
    public void Setup()
    {
        dataPath = Path.Combine(Path.GetTempPath(), "wayside-bench-" + Guid.NewGuid().ToString("N"));
        var kinds = new[] { HandlingPreset.Saloon, HandlingPreset.PickupTruck, HandlingPreset.Minibus };
        empty = Build([], 0);
        parked = Build(kinds, 0);
        oneDriven = Build(kinds, 1);
        tenDriven = Build(Enumerable.Repeat(HandlingPreset.Saloon, 10).ToArray(), 10);
        // Under way: up to speed and settled into their circles.
        foreach (var r in new[] { empty, parked, oneDriven, tenDriven })
            for (int i = 0; i < 250; i++) r.Step(GameClock.PhysicsStep);
    }

    private GameRuntime Build(HandlingPreset[] cars, int driven)
    {
        var runtime = new GameRuntime(new RuntimeOptions { DataFolderPath = Path.Combine(dataPath, Guid.NewGuid().ToString("N")), Seed = 1 });
        runtime.Scenes.Register(0, "Road", scene =>
        {
            var ground = scene.CreateObject("Ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(1000, 1, 1000));
            for (int i = 0; i < cars.Length; i++)
            {
                var car = VehicleRig.Create(scene, "Car" + i, cars[i], new Vector3(i % 5 * 90f - 180f, 0f, i / 5 * 90f));
                bool isDriven = i < driven;
                car.Body!.IsKinematic = !isDriven;
                if (!isDriven) continue;
                car.StartEngine();
                car.ControlEnabled = true;
                car.DriverInput = new VehicleInput(0.5f, 0f, 0.3f, false);
            }
        });
        runtime.Scenes.LoadImmediately(0);
        return runtime;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (var r in new[] { empty, parked, oneDriven, tenDriven }) r.Dispose();
        try { Directory.Delete(dataPath, true); } catch (IOException) { }
    }

    [Benchmark]
    public void EmptyRoad() => empty.Step(GameClock.PhysicsStep);

    [Benchmark(Baseline = true)]
    public void ThreeCarsParked() => parked.Step(GameClock.PhysicsStep);

    [Benchmark]
    public void OneOfThreeDriven() => oneDriven.Step(GameClock.PhysicsStep);

    [Benchmark]
    public void TenCarsDriven() => tenDriven.Step(GameClock.PhysicsStep);
}
