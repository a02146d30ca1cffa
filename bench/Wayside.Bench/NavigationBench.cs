using System.Numerics;
using BenchmarkDotNet.Attributes;
using Wayside.Game;
using Wayside.Game.Session;
using Wayside.Game.Wildlife;
using Wayside.Platform;

namespace Wayside.Bench;

/// <summary>
/// The walkability grid of the desert day scene as the game builds it (640 x 1000 m of dunes, the settlement,
/// the parked cars): making the grid, single path queries of the kinds the rabbits ask, and one frame of a pack
/// of twelve agents chasing a target that runs round the garage.
/// </summary>
[MemoryDiagnoser]
public class NavigationBench
{
    private GameRuntime runtime = null!;
    private GameRuntime packRuntime = null!;
    private GameRuntime plainRuntime = null!;
    private string dataPath = null!;
    private readonly List<Vector3> corners = new();
    private NavAgent[] pack = [];
    private SceneObject quarry = null!;
    private int frame;

    // The garage stands at (21, 13), eight metres square, so the straight line between these two crosses it;
    // the house stands at (22, -4), in the way from the dunes to the path in front of it.
    private static readonly Vector3 Yard = new(15f, 0f, 7f);
    private static readonly Vector3 BehindGarage = new(29f, 0f, 15f);
    private static readonly Vector3 InsideGarage = new(21f, 0f, 13f);
    private static readonly Vector3 BehindHouse = new(45f, 0f, -6f);
    private static readonly Vector3 InFrontOfHouse = new(12.5f, 0f, -6.5f);
    private static readonly Vector3 DunesFrom = new(70f, 0f, 80f);
    private static readonly Vector3 DunesTo = new(130f, 0f, 20f);
    private static readonly Vector3 OffTheLand = new(900f, 0f, 13f);

    [GlobalSetup]
    public void Setup()
    {
        dataPath = Path.Combine(Path.GetTempPath(), "wayside-bench-" + Guid.NewGuid().ToString("N"));
        runtime = Desert("grid");
        runtime.Navigation.Bake();
        plainRuntime = Desert("plain");
        packRuntime = Desert("pack");
        quarry = packRuntime.ActiveScene.CreateObject("Quarry");
        quarry.Transform.Position = InFrontOfHouse;
        pack = new NavAgent[12];
        for (int i = 0; i < pack.Length; i++)
        {
            var o = packRuntime.ActiveScene.CreateObject("Agent" + i);
            float a = i * MathF.Tau / pack.Length;
            o.Transform.Position = new Vector3(40f + 25f * MathF.Cos(a), 0f, 10f + 25f * MathF.Sin(a));
            pack[i] = o.AddComponent<NavAgent>(n =>
            {
                n.Speed = 5f;
                n.StoppingDistance = 1.5f;
            });
        }
        packRuntime.Step(0.02f);
    }

    private GameRuntime Desert(string name)
    {
        var r = new GameRuntime(new RuntimeOptions { DataFolderPath = Path.Combine(dataPath, name), Seed = 1 });
        // Days that never end, so that the scene is still the desert day however long the benchmark runs.
        WaysideGame.Install(r, new GameSettings { DayLength = 1e9f, NightLength = 1e9f });
        r.Scenes.LoadImmediately(SceneIndex.DesertDay);
        // The land's own rabbits are left out: the agents here are the benchmark's (RabbitPackBench has the rabbits).
        foreach (var rabbit in r.ActiveScene.FindAll<AIBots>()) rabbit.SceneObject.SetActive(false);
        r.Step(0.02f);
        return r;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        runtime.Dispose();
        packRuntime.Dispose();
        plainRuntime.Dispose();
        try { Directory.Delete(dataPath, true); } catch (IOException) { }
    }

    /// <summary>The whole land's grid from its static colliders, as at the load of a scene with agents.</summary>
    [Benchmark]
    public NavGrid BakeDesertGrid() => runtime.Navigation.Bake();

    /// <summary>From the yard to behind the garage: the straight line is blocked, A* goes round.</summary>
    [Benchmark]
    public NavPathStatus PathRoundTheGarage() => runtime.Navigation.FindPath(Yard, BehindGarage, corners);

    /// <summary>A hunt from behind the house to its front door: round the house.</summary>
    [Benchmark]
    public NavPathStatus PathRoundTheHouse() => runtime.Navigation.FindPath(BehindHouse, InFrontOfHouse, corners);

    /// <summary>A wander leg over open dunes: the straight line is clear.</summary>
    [Benchmark]
    public NavPathStatus PathOverTheDunes() => runtime.Navigation.FindPath(DunesFrom, DunesTo, corners);

    /// <summary>Into the shut garage: walled off, so the path ends at the nearest reachable place.</summary>
    [Benchmark]
    public NavPathStatus PathIntoTheShutGarage() => runtime.Navigation.FindPath(Yard, InsideGarage, corners);

    /// <summary>A destination off the land altogether.</summary>
    [Benchmark]
    public NavPathStatus PathOffTheLand() => runtime.Navigation.FindPath(Yard, OffTheLand, corners);

    /// <summary>A frame of the desert scene with no agents, to set beside the next.</summary>
    [Benchmark]
    public void DesertFrame() => plainRuntime.Step(1f / 60f);

    /// <summary>A frame of the same scene with twelve agents chasing a target that circles the garage.</summary>
    [Benchmark]
    public void DesertFrameWithPackChasing()
    {
        frame++;
        float a = frame * 0.01f;
        quarry.Transform.Position = new Vector3(21f + 9f * MathF.Cos(a), 0f, 13f + 9f * MathF.Sin(a));
        var target = quarry.Transform.Position;
        foreach (var agent in pack) agent.SetDestination(target);
        packRuntime.Step(1f / 60f);
    }
}
