using Wayside.Platform.Storage;

namespace Wayside.Platform;

/// <summary>A service of the engine layer that runs at the fixed physics rate (the physics world).</summary>
public interface IFixedStepService
{
    /// <summary>Advances by one physics step of <paramref name="step"/> game seconds, after the components' physics ticks.</summary>
    void FixedStep(float step);

    /// <summary>The active scene was replaced; drop whatever belonged to the old one.</summary>
    void SceneReplaced(Scene old, Scene next) { }
}

/// <summary>A service that runs once per frame after the components and routines (animation, particles, UI).</summary>
public interface IFrameService
{
    void FrameStep(float deltaTime);
    void SceneReplaced(Scene old, Scene next) { }
}

/// <summary>A service that reads the frame's input before any component ticks (the UI's pointer and key
/// handling), so that a click is seen by the game in the same frame.</summary>
public interface IInputService
{
    void ProcessInput();
    void SceneReplaced(Scene old, Scene next) { }
}

public sealed class RuntimeOptions
{
    /// <summary>The persistent data folder; null picks the user's default data folder.</summary>
    public string? DataFolderPath { get; init; }
    public int Seed { get; init; } = Environment.TickCount;
    public bool EchoLog { get; init; }
}

/// <summary>
/// One running game: the clock, the scenes, the services of the engine layer, and the frame loop.
/// A test or the headless program drives it with <see cref="Step"/>; the window does the same
/// and draws between steps.
/// </summary>
public sealed class GameRuntime : IDisposable
{
    private readonly List<IFixedStepService> fixedServices = new();
    private readonly List<IFrameService> frameServices = new();
    private readonly List<IInputService> inputServices = new();
    private float physicsAccumulator;
    private bool firstFrameBegun;

    /// <summary>At most this many physics steps per frame, so that a slow frame cannot snowball.</summary>
    public const int MaxPhysicsStepsPerFrame = 8;

    public GameRuntime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        Data = new DataFolder(options.DataFolderPath ?? DataFolder.DefaultPath());
        Log = new DebugLog(System.IO.Path.Combine(Data.Path, "wayside.log")) { EchoToStandardError = options.EchoLog };
        foreach (var leftover in Data.RemoveLeftoverTemporaryFiles())
            Log.Write($"Removed {leftover}, left behind by a write that was cut short.");
        Prefs = new PreferenceStore(System.IO.Path.Combine(Data.Path, "prefs.json"), Log.Write);
        Random = new GameRandom(options.Seed);
        Clock = new GameClock();
        DelayedCalls = new DelayedCalls(Clock, Log);
        Routines = new RoutineRunner(Clock);
        Input = new InputState();
        Content = new ContentLibrary();
        Scenes = new SceneManager(this);
        // Before the UI, which presses the buttons bound to the controls that went down.
        Actions = new ActionMap(Input, Prefs, Log);
        AddService(Actions);
        Settings = new SettingTable(Prefs, Log, Clock);
        AddService(Settings);
        Ui = new UI.UiSystem(this);
        AddService(Ui);
        Audio = new Audio.AudioSystem(this);
        AddService(Audio);
        Physics = new PhysicsWorld(Log);
        AddService((IFixedStepService)Physics);
        AddService((IFrameService)Physics);
        ParticleSimulation.Of(this).CollisionWorld = Physics;
        Navigation = new NavigationWorld(this);
        AddService(Navigation);
        Vehicles = new Vehicles.VehicleSystem(this);
        Current = this;
    }

    /// <summary>The runtime of this process (the newest one), for the game's static operations that have
    /// no component at hand, such as the cash balance.</summary>
    public static GameRuntime? Current { get; private set; }

    public GameClock Clock { get; }
    public SceneManager Scenes { get; }
    public DataFolder Data { get; }
    public PreferenceStore Prefs { get; }
    public DebugLog Log { get; }
    public GameRandom Random { get; }
    public InputState Input { get; }
    /// <summary>The game's actions and the controls bound to them.</summary>
    public ActionMap Actions { get; }
    /// <summary>The player's settings, kept in the preferences.</summary>
    public SettingTable Settings { get; }
    /// <summary>The sounds, textures and pictures the game makes from code, by name.</summary>
    public ContentLibrary Content { get; }
    public DelayedCalls DelayedCalls { get; }
    public RoutineRunner Routines { get; }
    public ScreenInfo Screen { get; } = new();
    /// <summary>Canvases, pointer and key handling of the UI.</summary>
    public UI.UiSystem Ui { get; }
    /// <summary>Sound sources' playback state and the shared mixers.</summary>
    public Audio.AudioSystem Audio { get; }
    /// <summary>Colliders, bodies, triggers and ray casts.</summary>
    public PhysicsWorld Physics { get; }
    /// <summary>The walkability grid, path queries and the agents that walk it.</summary>
    public NavigationWorld Navigation { get; }
    /// <summary>The car the player drives and the on-screen driving controls.</summary>
    public Vehicles.VehicleSystem Vehicles { get; }

    public Scene ActiveScene => Scenes.Active;

    private volatile bool quitRequested;

    /// <summary>Set once something asked the program to end; the host then calls <see cref="Quit"/>.</summary>
    public bool QuitRequested => quitRequested;
    public bool HasQuit { get; private set; }

    /// <summary>Asks the host to end the program after the frame that runs now. Safe from any thread (a signal
    /// handler): the quit itself always runs on the game's thread.</summary>
    public void RequestQuit() => quitRequested = true;

    public void AddService(IFixedStepService service) => fixedServices.Add(service);
    public void AddService(IFrameService service) => frameServices.Add(service);
    public void AddService(IInputService service) => inputServices.Add(service);

    public T? GetService<T>() where T : class => First<T, IFixedStepService>(fixedServices) ??
        First<T, IFrameService>(frameServices) ?? First<T, IInputService>(inputServices);

    // Asked for every frame (the render environment, the particles): a plain walk allocates nothing.
    private static T? First<T, TService>(List<TService> services) where T : class
    {
        foreach (var s in services)
            if (s is T t) return t;
        return null;
    }

    /// <summary>Runs one frame of <paramref name="frameTime"/> real seconds.</summary>
    public void Step(float frameTime)
    {
        long frameStart = System.Diagnostics.Stopwatch.GetTimestamp();
        // A load spread over frames: until the new scene can start, a frame does the load's next steps only.
        if (Scenes.ContinueLoading(frameStart))
        {
            DrainInput();
            return;
        }
        var scene = Scenes.Active;
        if (scene.StartingAfterLoad)
        {
            // The new scene's first frame: its time is that of the frame it began in, however many frames its
            // scene-start steps take.
            if (!firstFrameBegun)
            {
                if (!Scenes.StartMayBegin())
                {
                    DrainInput();
                    return;
                }
                Clock.BeginFrame(frameTime);
                firstFrameBegun = true;
            }
            if (!scene.RunPendingStarts(Scenes.StartDeadline(frameStart)))
            {
                DrainInput();
                return;
            }
            scene.StartingAfterLoad = false;
            Scenes.StartDone();
            firstFrameBegun = false;
        }
        else Clock.BeginFrame(frameTime);

        scene.RunPendingStarts();

        // Input is handled once the scene's components have started, before anything ticks.
        Input.BeginFrame();
        foreach (var s in inputServices) s.ProcessInput();

        physicsAccumulator += Clock.DeltaTime;
        int steps = 0;
        while (physicsAccumulator >= GameClock.PhysicsStep - 1e-6f)
        {
            physicsAccumulator -= GameClock.PhysicsStep;
            if (++steps > MaxPhysicsStepsPerFrame)
            {
                physicsAccumulator = 0f;
                break;
            }
            Clock.InPhysicsTick = true;
            try
            {
                scene.RunPhysicsTicks();
                foreach (var s in fixedServices) s.FixedStep(GameClock.PhysicsStep);
            }
            finally
            {
                Clock.InPhysicsTick = false;
            }
        }

        scene.RunPendingStarts();
        scene.RunFrameTicks();
        DelayedCalls.RunDue();
        Routines.RunFrame();
        scene.RunAfterFrameTicks();
        foreach (var s in frameServices) s.FrameStep(Clock.DeltaTime);

        Scenes.Active.FlushDestroys();
        Scenes.ApplyPending(frameStart);
        Input.EndFrame();
    }

    /// <summary>A frame of a load: what the player pressed meanwhile is let go, not kept for the new scene.</summary>
    private void DrainInput()
    {
        Input.BeginFrame();
        Input.EndFrame();
    }

    /// <summary>The program went to the background or came back to the foreground.</summary>
    public void SetBackground(bool paused)
    {
        Scenes.Active.Broadcast(c => c.AppPaused(paused));
    }

    /// <summary>The program is ending: every component hears it once, then preferences are flushed.</summary>
    public void Quit()
    {
        if (HasQuit) return;
        HasQuit = true;
        quitRequested = true;
        // A save begun before a load still spread over frames reaches the disk before the quit's own.
        Scenes.FinishHeldWork();
        Scenes.Active.Broadcast(c => c.AppQuitting());
        Prefs.Flush();
    }

    internal void SceneReplaced(Scene old, Scene next)
    {
        foreach (var s in fixedServices) s.SceneReplaced(old, next);
        foreach (var s in frameServices) s.SceneReplaced(old, next);
        foreach (var s in inputServices) s.SceneReplaced(old, next);
        physicsAccumulator = 0f;
    }

    public void Dispose()
    {
        if (Current == this) Current = null;
        Log.Dispose();
    }
}
