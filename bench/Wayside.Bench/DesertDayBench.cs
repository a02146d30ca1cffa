using BenchmarkDotNet.Attributes;
using Wayside.Game;
using Wayside.Game.Session;
using Wayside.Platform;

namespace Wayside.Bench;

/// <summary>
/// The desert day as the game runs it with no window, a continued game with the player on foot: one steady
/// frame (17 s of the day after a fresh load, so it never drifts into the mid-day reload or a game over);
/// building the scene with its first frame; the save pass of every file with its flushes to disk; and
/// the restore of every file. The save table decides which files there are, so records that subsystems
/// bring later are counted as they come.
/// </summary>
/// <remarks>
/// The frame's median and allocation are the figures to watch; its tail is in the frame log of a headless
/// run (bench/frame-bench.sh prints it). More of the day joins <see cref="Play"/> as it lands: the cars
/// about the yard with the one being driven down the road, and the rabbit pack hunting the player.
/// </remarks>
[MemoryDiagnoser, MedianColumn]
public class DesertDayBench
{
    /// <summary>What is going on in the day while it is measured.</summary>
    public enum Activity
    {
        OnFoot,
    }

    public const float FrameTime = 1f / 60f;
    private const int SettleFrames = 120;

    [Params(Activity.OnFoot)]
    public Activity Play { get; set; }

    private GameRuntime runtime = null!;
    private string dataPath = null!;

    [GlobalSetup]
    public void Setup()
    {
        dataPath = Path.Combine(Path.GetTempPath(), "wayside-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataPath);
        // A continued game with no save files: the player on foot, nothing to restore.
        File.WriteAllText(Path.Combine(dataPath, "prefs.json"), """{ "saveData": 1 }""");
        runtime = new GameRuntime(new RuntimeOptions { DataFolderPath = dataPath, Seed = 1 });
        WaysideGame.Install(runtime, new GameSettings());
        LoadDay();
    }

    private void LoadDay()
    {
        runtime.Scenes.LoadImmediately(SceneIndex.DesertDay);
        for (int i = 0; i < SettleFrames; i++) runtime.Step(FrameTime);
    }

    [IterationSetup(Target = nameof(Frame))]
    public void FreshDay() => LoadDay();

    [GlobalCleanup]
    public void Cleanup()
    {
        runtime.Dispose();
        try { Directory.Delete(dataPath, true); } catch (IOException) { }
    }

    /// <summary>One frame of the day: 1024 frames an iteration, each iteration on a freshly loaded day.</summary>
    [Benchmark, InvocationCount(1024)]
    public void Frame() => runtime.Step(FrameTime);

    /// <summary>The scene replaced by a new build of itself (as at the mid-day reload, less the save) and its first frame.</summary>
    [Benchmark]
    public void SceneBuildAndFirstFrame()
    {
        runtime.Scenes.LoadImmediately(SceneIndex.DesertDay);
        runtime.Step(FrameTime);
    }

    /// <summary>Every save file and the preferences written, each replaced safely on disk.</summary>
    [Benchmark]
    public void SavePass() => GameHandler.Instance()!.saveData();

    [GlobalSetup(Target = nameof(Restore))]
    public void SetupRestore()
    {
        Setup();
        GameHandler.Instance()!.saveData();
    }

    /// <summary>Every save file there is read back into the running day, in the order a scene start restores them.</summary>
    [Benchmark]
    public void Restore()
    {
        var handler = GameHandler.Instance()!;
        foreach (var file in SaveFiles.RestoreOrder)
            if (runtime.Data.Exists(file.PathIn(runtime.Data.Path))) file.Owner(handler)?.LoadRecord();
    }
}
