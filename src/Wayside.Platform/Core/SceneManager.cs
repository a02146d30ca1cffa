using System.Diagnostics;

namespace Wayside.Platform;

/// <summary>
/// The build table of scenes and the loading of one scene at a time. A load begins at the end of the
/// frame: every object but those kept across loads is destroyed, the new scene is built and its required
/// references checked, then every creation step runs; scene-start steps follow before the first tick.
/// </summary>
/// <remarks>
/// With a <see cref="LoadBudget"/> the same steps are spread over as many frames as they need, each frame
/// doing about the budget's worth (a single step is never cut). The frames in between tick nothing and no
/// game time passes in them, so the new scene starts exactly as it would after a load done at once; they
/// only keep the window drawn (its loading overlay) and the input drained.
/// </remarks>
public sealed class SceneManager
{
    private sealed record Entry(int Index, string Name, Func<Scene, IEnumerable<string>> Build, bool CheckRequired);

    private readonly Dictionary<int, Entry> table = new();
    private readonly GameRuntime runtime;
    private (int index, SceneLoadOperation op)? pendingLoad;
    private bool pendingRelease;
    private IEnumerator<bool>? loading;
    private Func<bool>? holdStart;

    internal SceneManager(GameRuntime runtime)
    {
        this.runtime = runtime;
        Active = new Scene(runtime, -1, "");
    }

    public Scene Active { get; private set; }
    public int ActiveBuildIndex => Active.BuildIndex;
    public int SceneCount => table.Count;

    /// <summary>Raised after a new scene is built and its creation steps have run.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <param name="buildIndex">Where the scene sits in the build table.</param>
    /// <param name="name">The name a load may use instead of the index.</param>
    /// <param name="build">Creates the scene's objects and sets their components' scene settings.</param>
    /// <param name="checkRequired">False only for a deliberately partial scene (a test yard wiring just what it
    /// tests): its <see cref="RequiredAttribute"/> references are then not checked after the build.</param>
    public void Register(int buildIndex, string name, Action<Scene> build, bool checkRequired = true) =>
        RegisterInParts(buildIndex, name, scene =>
        {
            build(scene);
            return [];
        }, checkRequired);

    /// <summary>As <see cref="Register"/>, for a builder that hands back after each of its parts (each element names
    /// the part just built): a load spread over frames may end its frame there, so a large scene's build is not one
    /// long step. The parts run in the same order whether the load is spread or done at once.</summary>
    public void RegisterInParts(int buildIndex, string name, Func<Scene, IEnumerable<string>> build, bool checkRequired = true)
    {
        if (buildIndex < 0) throw new ArgumentOutOfRangeException(nameof(buildIndex));
        table[buildIndex] = new Entry(buildIndex, name, build, checkRequired);
    }

    public bool IsRegistered(int buildIndex) => table.ContainsKey(buildIndex);

    public int IndexOf(string name)
    {
        foreach (var e in table.Values)
            if (e.Name == name) return e.Index;
        return -1;
    }

    public string NameOf(int buildIndex) => table.TryGetValue(buildIndex, out var e) ? e.Name : "";

    /// <summary>Loads a scene by build index at the end of this frame.</summary>
    public SceneLoadOperation Load(int buildIndex)
    {
        if (!table.ContainsKey(buildIndex))
        {
            runtime.Log.Write($"Scene load: no scene at build index {buildIndex}.");
            var failed = new SceneLoadOperation(buildIndex);
            failed.Complete();
            return failed;
        }
        // A later request in the same frame wins, as the last word of the frame.
        var op = new SceneLoadOperation(buildIndex);
        pendingLoad = (buildIndex, op);
        return op;
    }

    public SceneLoadOperation Load(string name)
    {
        int index = IndexOf(name);
        if (index >= 0) return Load(index);
        runtime.Log.Write($"Scene load: no scene named '{name}'.");
        var failed = new SceneLoadOperation(-1);
        failed.Complete();
        return failed;
    }

    /// <summary>Lets go of the active scene at the end of this frame; a load asked for in the same frame
    /// then builds the next one.</summary>
    public void ReleaseActive() => pendingRelease = true;

    public bool LoadPending => pendingLoad != null;

    /// <summary>The most a frame spends on a load's steps, unless one step alone takes longer; null (the
    /// default) does a whole load at the end of the frame that asked for it, and its scene-start steps at the
    /// start of the next.</summary>
    public TimeSpan? LoadBudget { get; set; }

    /// <summary>A load has begun and its scene has not had its first tick yet: the old scene is being let go
    /// of, or the new one built, created or started.</summary>
    public bool IsLoading => loading != null || Active.StartingAfterLoad;

    /// <summary>Holds the next loaded scene's scene-start steps until <paramref name="ready"/> says yes: for work
    /// begun before the load that the new scene must find finished (a save pass's files reaching the disk).
    /// Asked once a frame; a load without a budget waits for it before those steps.</summary>
    public void HoldStartUntil(Func<bool> ready)
    {
        var before = holdStart;
        holdStart = before == null ? ready : () => before() && ready();
    }

    /// <summary>Loads a scene right now, and has it start whole at the start of the next frame, whatever the
    /// budget; for the program's start and for tests.</summary>
    public void LoadImmediately(int buildIndex)
    {
        FinishLoading();
        Load(buildIndex);
        ApplyPending(long.MinValue);
        FinishLoading();
        startAtOnce = true;
    }

    private bool startAtOnce;

    /// <summary>When the loaded scene's scene-start steps begun in a frame started at <paramref name="frameStart"/>
    /// must stop: never for a scene loaded at once.</summary>
    internal long StartDeadline(long frameStart) => startAtOnce ? long.MaxValue : Deadline(frameStart);

    /// <summary>The loaded scene has started whole.</summary>
    internal void StartDone() => startAtOnce = false;

    /// <summary>Runs whatever is left of a load's steps before its scene's start, whatever the budget.</summary>
    private void FinishLoading()
    {
        while (loading != null && loading.MoveNext()) { }
        loading = null;
    }

    /// <summary>End of a frame begun at <paramref name="frameStart"/>: begins the load asked for (or the
    /// release) and does as much of it as the frame's budget leaves room for.</summary>
    internal void ApplyPending(long frameStart)
    {
        if (loading != null) return;
        if (pendingRelease && pendingLoad == null)
        {
            pendingRelease = false;
            loading = LoadSteps(new Scene(runtime, -1, ""), null, null).GetEnumerator();
        }
        else
        {
            pendingRelease = false;
            if (pendingLoad is not { } load) return;
            startAtOnce = false;
            pendingLoad = null;
            var entry = table[load.index];
            loading = LoadSteps(new Scene(runtime, entry.Index, entry.Name), entry, load.op).GetEnumerator();
        }
        ContinueLoading(frameStart);
    }

    /// <summary>Does the load's steps until the frame's budget, counted from <paramref name="frameStart"/>, is
    /// spent. True while steps are left before the new scene can start.</summary>
    internal bool ContinueLoading(long frameStart)
    {
        if (loading == null) return false;
        long deadline = Deadline(frameStart);
        while (loading.MoveNext())
            if (Stopwatch.GetTimestamp() >= deadline) return true;
        loading = null;
        return false;
    }

    /// <summary>When a frame begun at <paramref name="frameStart"/> must stop its load work, in
    /// <see cref="Stopwatch"/> ticks.</summary>
    internal long Deadline(long frameStart) => LoadBudget is { } budget && frameStart != long.MinValue
        ? frameStart + (long)(budget.TotalSeconds * Stopwatch.Frequency)
        : long.MaxValue;

    /// <summary>Whether the loaded scene may run its scene-start steps now: what <see cref="HoldStartUntil"/>
    /// was given has finished. Without a budget this waits for it.</summary>
    internal bool StartMayBegin()
    {
        WaitingForHeldWork = false;
        if (holdStart == null) return true;
        if (LoadBudget == null || startAtOnce)
            while (!holdStart()) Thread.Sleep(1);
        else if (!holdStart())
        {
            WaitingForHeldWork = true;
            return false;
        }
        holdStart = null;
        return true;
    }

    /// <summary>Waits for whatever the next scene's start is held on (the program is ending).</summary>
    internal void FinishHeldWork()
    {
        if (holdStart == null) return;
        while (!holdStart()) Thread.Sleep(1);
        holdStart = null;
    }

    /// <summary>The last frame did nothing but find the loaded scene's start still held (see
    /// <see cref="HoldStartUntil"/>): a host with no frame pacing of its own may rest a moment.</summary>
    public bool WaitingForHeldWork { get; private set; }

    /// <summary>One load, step by step; each <c>yield</c> is a point where the frame may stop. The order is that
    /// of a load done at once: the old objects go (children before their parents), the survivors move over, the
    /// services let go of the old scene, the new one is built (part by part) and checked, its creation steps run in the order
    /// their components were added, then <see cref="SceneLoaded"/>; its scene-start steps wait for its first frame.</summary>
    private IEnumerable<bool> LoadSteps(Scene next, Entry? entry, SceneLoadOperation? op)
    {
        var old = Active;
        old.FlushDestroys();
        runtime.Physics.BeginTeardown();
        var survivors = old.RootObjects.Where(o => o.SurvivesLoads).ToList();
        foreach (var root in old.RootObjects.Where(o => !o.SurvivesLoads).ToList())
        foreach (bool step in old.DestroyObjectInSteps(root))
            yield return step;
        foreach (var s in survivors) next.AdoptSurvivor(s, old);

        Active = next;
        runtime.SceneReplaced(old, next);
        yield return true;
        if (entry != null)
        {
            next.Building = true;
            try
            {
                foreach (var _ in entry.Build(next))
                    yield return true;
            }
            finally
            {
                next.Building = false;
            }
            yield return true;
            // Like a rules check at load: a forgotten builder step fails here, by name, not later as a no-op.
            if (entry.CheckRequired) RequiredReferences.Check(next);
            foreach (bool step in next.RunCreationStepsInSteps())
                yield return step;
            // The colliders that joined go into the physics now, in steps, rather than all at once at the first
            // query or physics step, which would be one long frame.
            foreach (bool step in runtime.Physics.EnsureCleanInSteps())
                yield return step;
            next.StartingAfterLoad = true;
        }
        SceneLoaded?.Invoke(next);
        op?.Complete();
    }
}

public sealed class SceneLoadOperation(int buildIndex) : AsyncOperation
{
    public int BuildIndex { get; } = buildIndex;
}
