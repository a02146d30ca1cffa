namespace Wayside.Platform;

/// <summary>
/// The build table of scenes and the loading of one scene at a time. A load takes effect at the end
/// of the frame: every object but those kept across loads is destroyed, the new scene is built and its
/// required references checked, then every creation step runs; scene-start steps follow before the first tick.
/// </summary>
public sealed class SceneManager
{
    private sealed record Entry(int Index, string Name, Action<Scene> Build, bool CheckRequired);

    private readonly Dictionary<int, Entry> table = new();
    private readonly GameRuntime runtime;
    private (int index, SceneLoadOperation op)? pendingLoad;
    private bool pendingRelease;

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
    public void Register(int buildIndex, string name, Action<Scene> build, bool checkRequired = true)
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

    /// <summary>Loads a scene right now; for the program's start and for tests.</summary>
    public void LoadImmediately(int buildIndex)
    {
        Load(buildIndex);
        ApplyPending();
    }

    internal void ApplyPending()
    {
        if (pendingRelease && pendingLoad == null)
        {
            pendingRelease = false;
            ReplaceActive(new Scene(runtime, -1, ""), null, checkRequired: false);
            return;
        }
        pendingRelease = false;
        if (pendingLoad is not { } load) return;
        pendingLoad = null;
        var entry = table[load.index];
        ReplaceActive(new Scene(runtime, entry.Index, entry.Name), entry.Build, entry.CheckRequired);
        load.op.Complete();
    }

    private void ReplaceActive(Scene next, Action<Scene>? build, bool checkRequired)
    {
        var old = Active;
        old.FlushDestroys();
        var survivors = old.RootObjects.Where(o => o.SurvivesLoads).ToList();
        foreach (var root in old.RootObjects.Where(o => !o.SurvivesLoads).ToList()) old.DestroyObjectNow(root);
        foreach (var s in survivors) next.AdoptSurvivor(s, old);

        Active = next;
        runtime.SceneReplaced(old, next);
        if (build != null)
        {
            next.Building = true;
            try
            {
                build(next);
            }
            finally
            {
                next.Building = false;
            }
            // Like a rules check at load: a forgotten builder step fails here, by name, not later as a no-op.
            if (checkRequired) RequiredReferences.Check(next);
            next.RunCreationSteps();
        }
        SceneLoaded?.Invoke(next);
    }
}

public sealed class SceneLoadOperation(int buildIndex) : AsyncOperation
{
    public int BuildIndex { get; } = buildIndex;
}
