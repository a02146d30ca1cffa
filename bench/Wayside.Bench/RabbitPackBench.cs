using System.Numerics;
using BenchmarkDotNet.Attributes;
using Wayside.Game;
using Wayside.Game.Session;
using Wayside.Game.Survival;
using Wayside.Game.Wildlife;
using Wayside.Platform;

namespace Wayside.Bench;

/// <summary>
/// What the rabbit pack costs a headless frame of the desert (a continued game, the player on foot): the whole
/// pack hunting the player, who runs round the garage so that every rabbit keeps turning and finding its way round
/// it, against the same frame with the pack switched off. The difference is the pack's share of the frame: its
/// rabbits' ticks, their agents' steering and paths, and the animation of their hops; by day ten rabbits, at night
/// twelve.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class RabbitPackBench
{
    public const float FrameTime = 1f / 60f;

    [Params(SceneIndex.DesertDay, SceneIndex.DesertNight)]
    public int Scene { get; set; }

    private GameRuntime runtime = null!;
    private string dataPath = null!;
    private Player prey = null!;
    private int frame;

    /// <summary>The desert day with every rabbit of the pack after the player, gathered round the garage.</summary>
    [GlobalSetup(Target = nameof(FrameWithThePackHunting))]
    public void SetupHunt()
    {
        Desert();
        foreach (var rabbit in runtime.ActiveScene.FindAll<AIBots>())
        {
            // Every one after the player, as hunters released by the attack timer, however far it is.
            rabbit.distancePoint = 1e6f;
            rabbit.followingPlayerAfterTimer = true;
        }
        for (int i = 0; i < 1200; i++) Hunt();
    }

    /// <summary>The same day with the pack switched off, the player running the same way.</summary>
    [GlobalSetup(Target = nameof(FrameWithoutThePack))]
    public void SetupQuiet()
    {
        Desert();
        foreach (var rabbit in runtime.ActiveScene.FindAll<AIBots>()) rabbit.SceneObject.SetActive(false);
        for (int i = 0; i < 1200; i++) Hunt();
    }

    private void Desert()
    {
        dataPath = Path.Combine(Path.GetTempPath(), "wayside-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataPath);
        File.WriteAllText(Path.Combine(dataPath, "prefs.json"), """{ "saveData": 1 }""");
        runtime = new GameRuntime(new RuntimeOptions { DataFolderPath = dataPath, Seed = 1 });
        // Days that never end, so that the scene is still the desert day however long the benchmark runs.
        WaysideGame.Install(runtime, new GameSettings { DayLength = 1e9f, NightLength = 1e9f });
        runtime.Scenes.LoadImmediately(Scene);
        runtime.Step(FrameTime);
        prey = runtime.ActiveScene.FindFirst<Player>()!;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        runtime.Dispose();
        try { Directory.Delete(dataPath, true); } catch (IOException) { }
    }

    /// <summary>The player on a circle of 11 m round the garage, a lap in 25 s, bitten but never dying.</summary>
    private void Hunt()
    {
        frame++;
        float a = frame * FrameTime * MathF.Tau / 25f;
        prey.GetComponent<CharacterMotor>()!.Teleport(new Vector3(21f + 11f * MathF.Cos(a), 0f, 13f + 11f * MathF.Sin(a)));
        prey.Player_Health = prey.max_Player_Health;
        runtime.Step(FrameTime);
    }

    /// <summary>A frame with the whole pack after the player.</summary>
    [Benchmark]
    public void FrameWithThePackHunting() => Hunt();

    /// <summary>The same frame with the pack switched off, to set beside it.</summary>
    [Benchmark(Baseline = true)]
    public void FrameWithoutThePack() => Hunt();
}
