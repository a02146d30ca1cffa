using BenchmarkDotNet.Attributes;
using Wayside.Game;
using Wayside.Game.Session;
using Wayside.Game.Survival;
using Wayside.Game.Vehicle;
using Wayside.Game.Wildlife;
using Wayside.Platform;

namespace Wayside.Bench;

/// <summary>
/// The desert day as the game runs it with no window, a continued game: one steady frame with the player on
/// foot, at the wheel of the saloon driving down the road past the other two cars parked in the yard, or hunted by
/// the whole rabbit pack (17 s of the day after a fresh load, so it never drifts into the mid-day reload or a game
/// over);
/// building the scene with its first frame; the save pass of every file with its flushes to disk; and
/// the restore of every file. The save table decides which files there are, so records that subsystems
/// bring later are counted as they come.
/// </summary>
/// <remarks>
/// The frame's median and allocation are the figures to watch; its tail is in the frame log of a headless
/// run (bench/frame-bench.sh prints it). The driven car's own cost is the driving frame less the frame on
/// foot (at 60 frames a second, 0.83 physics steps a frame); the pack's, the hunted frame less it.
/// </remarks>
[MemoryDiagnoser, MedianColumn]
public class DesertDayBench
{
    /// <summary>What is going on in the day while it is measured.</summary>
    public enum Activity
    {
        OnFoot,
        /// <summary>In the saloon on the road, the throttle held, at a cruise of 60 km/h.</summary>
        Driving,
        /// <summary>On foot in the yard with the whole rabbit pack after the player, finding its way to them and biting
        /// (the player never dies of it).</summary>
        Hunted,
    }

    public const float FrameTime = 1f / 60f;
    private const int SettleFrames = 120;

    [Params(Activity.OnFoot, Activity.Driving, Activity.Hunted)]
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
        runtime.Input.ReleaseAll();
        runtime.Scenes.LoadImmediately(SceneIndex.DesertDay);
        if (Play == Activity.Driving) TakeTheWheel();
        if (Play == Activity.Hunted) LetThePackHunt();
        for (int i = 0; i < SettleFrames; i++) runtime.Step(FrameTime);
    }

    /// <summary>The saloon out on the road south of the yard, facing north along it, its driver at the wheel with
    /// the throttle held; the truck and the bus stay parked.</summary>
    private void TakeTheWheel()
    {
        runtime.Step(FrameTime);
        var saloon = runtime.ActiveScene.Find("Car_1")!;
        saloon.Transform.SetPositionAndRotation(new System.Numerics.Vector3(2f, 0f, -250f), System.Numerics.Quaternion.Identity);
        var vehicle = saloon.GetComponent<FluidVehicleController>()!;
        vehicle.fuelTank = vehicle.fuelTankCapacity;
        var cars = CarController.GetInstance()!;
        cars.car = saloon;
        cars.enable_car_controlls(true);
        vehicle.TopSpeed = 60f;
        runtime.Input.SetKey(Key.W, true);
    }

    /// <summary>Every rabbit after the player, however far, as hunters the attack timer released; the player with
    /// health enough for the whole iteration's bites.</summary>
    private void LetThePackHunt()
    {
        runtime.Step(FrameTime);
        foreach (var rabbit in runtime.ActiveScene.FindAll<AIBots>())
        {
            rabbit.distancePoint = 1e6f;
            rabbit.followingPlayerAfterTimer = true;
        }
        var player = runtime.ActiveScene.FindFirst<Player>()!;
        player.max_Player_Health = player.Player_Health = 1e9f;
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
