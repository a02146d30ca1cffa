using System.Diagnostics;
using System.Numerics;

namespace Wayside.Platform;

/// <summary>
/// The navigation of the running scene: its walkability grid, made from the static colliders when a scene
/// with agents loads (or at the first question asked of it), the marks of the bodies that move, path queries,
/// and the agents, moved together once per frame so that each can step aside for the others.
/// One per runtime (<see cref="GameRuntime.Navigation"/>).
/// </summary>
/// <remarks>Main thread only; the grid of a freshly loaded scene is made on workers from a copy of its solids. The
/// grid belongs to the scene it was made for and is dropped when the scene is replaced.</remarks>
public sealed class NavigationWorld : IFrameService
{
    /// <summary>A destination that moved less than this is followed by moving the path's end, when it stays in sight.</summary>
    private const float RetargetReach = 1f;
    /// <summary>An agent plans again at most this often while its destination only creeps (a chase).</summary>
    private const float MinReplanInterval = 0.2f;
    /// <summary>A destination this near the agent is standing still, not a journey: it never waits for a plan.</summary>
    private const float StandReach = 1f;
    /// <summary>An object moved further than this between two frames was put there by code, not walked.</summary>
    private const float WarpDistance = 0.75f;
    private const float StuckInterval = 1f;

    private readonly GameRuntime runtime;
    private readonly List<NavAgent> agents = new();
    private readonly NavPathFinder finder = new();
    private readonly NavObstacles obstacles = new();
    private NavAgent[] snapshot = [];
    private int snapshotCount;
    /// <summary>Bodies may have moved since the marks were last drawn (between frames, by code).</summary>
    private bool marksStale;
    private bool agentsChanged;
    private Vector3[] desired = new Vector3[16];

    public NavigationWorld(GameRuntime runtime)
    {
        this.runtime = runtime;
        runtime.Scenes.SceneLoaded += SceneLoaded;
    }

    private NavGridSettings settings = new();

    /// <summary>How the next grid is made; a grid already made keeps the settings it was made with.</summary>
    public NavGridSettings Settings
    {
        get => settings;
        set => settings = value ?? throw new ArgumentNullException(nameof(Settings));
    }

    private NavGrid? grid;
    // A grid being made on a worker for the scene just loaded, from a copy of its solids.
    private Task<NavGrid>? baking;
    private NavSolids? bakingSolids;
    private bool bakingReuses;
    private long bakeStarted;

    /// <summary>The grid of the active scene, or null until something needed it. One still being made is
    /// waited for.</summary>
    public NavGrid? Grid
    {
        get
        {
            if (baking != null) LandBake();
            return grid;
        }
    }

    /// <summary>Seconds of real time the last grid took to make.</summary>
    public double LastBakeSeconds { get; private set; }

    public IReadOnlyList<NavAgent> Agents => agents;

    /// <summary>Moving bodies marked on the grid now.</summary>
    public int MarkedBodies => obstacles.MarkedBodies;

    /// <summary>Makes the grid of the active scene now from its static colliders, and marks the moving bodies.</summary>
    /// <remarks>A land's day and night, and the same scene loaded again, stand on the same solids: the last grid is
    /// kept across scene loads and serves again when its solids and settings are the same to the bit, which spares
    /// the most expensive part of building such a scene (a land's grid is millions of cells).</remarks>
    public NavGrid Bake()
    {
        baking = null;
        long started = Stopwatch.GetTimestamp();
        var made = settings.Clone();
        var solids = NavSolids.FromScene(runtime.Physics, made);
        var same = Kept(solids, made);
        return Install(same ?? NavGridBaker.Bake(solids, made), solids, reused: same != null, started);
    }

    /// <summary>Begins making the grid on a worker from a copy of the static colliders as they are now; the
    /// grid is the same as <see cref="Bake"/> would make at this moment.</summary>
    private void BeginBake()
    {
        bakeStarted = Stopwatch.GetTimestamp();
        var made = settings.Clone();
        var solids = NavSolids.FromScene(runtime.Physics, made);
        bakingSolids = solids;
        var same = Kept(solids, made);
        bakingReuses = same != null;
        baking = same != null ? Task.FromResult(same) : Task.Run(() => NavGridBaker.Bake(solids, made));
    }

    /// <summary>True once no grid is being made: the one that was is in place (a load holds the new scene's
    /// start on this, so that nothing has moved between the copy of the solids and the marks of the bodies).</summary>
    private bool TryLandBake()
    {
        if (baking is { IsCompleted: false }) return false;
        if (baking != null) LandBake();
        return true;
    }

    private void LandBake()
    {
        var made = baking!;
        baking = null;
        Install(made.GetAwaiter().GetResult(), bakingSolids!, bakingReuses, bakeStarted);
    }

    /// <summary>The last grid made, when it was made from the same solids with the same settings.</summary>
    private NavGrid? Kept(NavSolids solids, NavGridSettings made) =>
        kept is { } k && k.Solids.SameAs(solids) && k.Grid.Settings.SameAs(made) ? k.Grid : null;

    private NavGrid Install(NavGrid made, NavSolids solids, bool reused, long started)
    {
        // The kept grid still carries the last scene's bodies: they are taken off before this scene's are put on.
        if (reused) made.ClearMoving();
        kept = (made, solids);
        LastBakeSeconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
        grid = made;
        obstacles.Clear();
        obstacles.Update(made, runtime.Physics);
        runtime.Log.Write($"Navigation grid: {made.Width} x {made.Depth} cells of {made.CellSize:0.##} m, " +
                          $"{made.WalkableCellCount} walkable, {(reused ? "the last scene's, kept" : "made")} in {LastBakeSeconds * 1000.0:0} ms.");
        return made;
    }

    /// <summary>The last grid made and the solids it was made from.</summary>
    private (NavGrid Grid, NavSolids Solids)? kept;

    private NavGrid EnsureGrid() => Grid ?? Bake();

    /// <summary>The grid with the moving bodies marked where they are now, for a question asked between frames.</summary>
    private NavGrid CurrentGrid()
    {
        var grid = EnsureGrid();
        if (marksStale)
        {
            obstacles.Update(grid, runtime.Physics);
            marksStale = false;
        }
        return grid;
    }

    /// <summary>A path for an agent of the grid's size from <paramref name="from"/> towards <paramref name="to"/>:
    /// the corners after the start, the end included. A destination that cannot be reached gives a path to the
    /// nearest place that can (<see cref="NavPathStatus.Partial"/>).</summary>
    public NavPathStatus FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        return finder.Find(CurrentGrid(), from, to, corners);
    }

    // ---- Agents ----

    internal void Register(NavAgent agent)
    {
        if (agents.Contains(agent)) return;
        agents.Add(agent);
        agentsChanged = true;
    }

    internal void Unregister(NavAgent agent)
    {
        if (agents.Remove(agent)) agentsChanged = true;
    }

    private void SceneLoaded(Scene scene)
    {
        // Agents are there from the scene's creation steps: make the grid now rather than in the first frame,
        // on a worker while the load goes on, and in place before the scene's first start step.
        if (agents.Count == 0) return;
        BeginBake();
        runtime.Scenes.HoldStartUntil(TryLandBake);
    }

    void IFrameService.SceneReplaced(Scene old, Scene next)
    {
        baking = null;
        grid = null;
        obstacles.Clear();
    }

    /// <summary>Puts an agent onto the nearest walkable ground.</summary>
    internal bool Settle(NavAgent agent)
    {
        var grid = EnsureGrid();
        var p = agent.Transform.Position;
        int cell = grid.CellAt(p.X, p.Z);
        if (cell < 0 || !grid.IsWalkableCell(cell))
        {
            cell = grid.NearestCell(p, 0, NavPathFinder.StartReach, avoidMoving: false);
            if (cell < 0)
            {
                agent.onGrid = false;
                agent.lastPosition = p;
                return false;
            }
            var centre = grid.CellPoint(cell);
            p = new Vector3(centre.X, p.Y, centre.Z);
        }
        if (grid.TrySampleHeight(p, out float h)) p.Y = h;
        agent.Transform.Position = p;
        agent.lastPosition = p;
        agent.onGrid = true;
        return true;
    }

    internal bool Send(NavAgent agent, Vector3 target)
    {
        var grid = CurrentGrid();
        if (float.IsNaN(agent.lastPosition.X) || !agent.onGrid) Settle(agent);
        float now = runtime.Clock.Time;
        var p = agent.Transform.Position;
        if (!agent.hasDestination || NavSteering.Flat(target - agent.destination) > 0.5f)
        {
            // Somewhere new: whatever crowd held it off before is not in the way of this.
            agent.blockedByCrowd = false;
            agent.crowdClock = 0f;
            agent.crowdBest = float.PositiveInfinity;
        }
        agent.destination = target;
        agent.hasDestination = true;
        var corners = agent.Corners;
        bool near = NavSteering.Flat(target - p) < StandReach;

        float moved = NavSteering.Flat(target - agent.plannedFor);
        if (!near && corners.Count > 0 && agent.status == NavPathStatus.Complete && moved < RetargetReach)
        {
            // A creeping destination (a quarry on the move): slide the end of the path when the last leg still sees it.
            int cell = grid.CellAt(target.X, target.Z);
            var before = corners.Count - 1 > agent.CornerIndex ? corners[^2] : p;
            int last = grid.CellAt(corners[^1].X, corners[^1].Z);
            if (cell >= 0 && last >= 0 && grid.IsOpen(cell) && grid.RegionOf(cell) == grid.RegionOf(last) &&
                grid.ClearLine(before.X, before.Z, target.X, target.Z, countMoving: true))
            {
                corners[^1] = new Vector3(target.X, grid.TrySampleHeight(target, out float h) ? h : target.Y, target.Z);
                agent.plannedFor = target;
                agent.replanDue = false;
                agent.remaining = NavSteering.Remaining(agent, p);
                return true;
            }
        }
        if (!near && corners.Count > 0 && now - agent.plannedAt < MinReplanInterval && moved < 4f)
        {
            agent.replanDue = true; // keep going the old way for a moment rather than search every frame
            return true;
        }
        Plan(agent, grid, p);
        return agent.status != NavPathStatus.None;
    }

    private void Plan(NavAgent agent, NavGrid grid, Vector3 p)
    {
        agent.plannedAt = runtime.Clock.Time;
        agent.plannedFor = agent.destination;
        agent.replanDue = false;
        agent.movingVersion = grid.MovingVersion;
        agent.status = finder.Find(grid, p, agent.destination, agent.Corners);
        agent.CornerIndex = 0;
        agent.stuckClock = 0f;
        agent.stuckFrom = p;
        agent.remaining = NavSteering.Remaining(agent, p);
        agent.crowdBest = agent.remaining;
        agent.crowdClock = 0f;
    }

    // ---- The frame ----

    void IFrameService.FrameStep(float deltaTime)
    {
        if (agents.Count == 0) return;
        var grid = EnsureGrid();
        obstacles.Update(grid, runtime.Physics);
        marksStale = true;
        if (!(deltaTime > 0f)) return;
        if (agentsChanged)
        {
            // Copied into the same array unless it grew: a rabbit led back on its leash leaves and rejoins the agents.
            if (snapshot.Length < agents.Count) snapshot = new NavAgent[agents.Count * 2];
            agents.CopyTo(snapshot);
            Array.Clear(snapshot, agents.Count, snapshot.Length - agents.Count);
            snapshotCount = agents.Count;
            agentsChanged = false;
        }
        var list = snapshot.AsSpan(0, snapshotCount);
        if (desired.Length < list.Length) desired = new Vector3[list.Length * 2];

        for (int n = 0; n < list.Length; n++)
        {
            var a = list[n];
            if (!a.IsActiveAndEnabled) continue;
            Upkeep(a, grid, deltaTime);
        }
        for (int n = 0; n < list.Length; n++)
            desired[n] = list[n].IsActiveAndEnabled && list[n].onGrid ? NavSteering.Steer(list, n, grid, deltaTime) : Vector3.Zero;
        for (int n = 0; n < list.Length; n++)
            if (desired[n] != Vector3.Zero) desired[n] = NavSteering.Avoid(list, n, desired[n]);
        for (int n = 0; n < list.Length; n++)
            if (list[n].IsActiveAndEnabled && list[n].onGrid) NavSteering.Move(list[n], desired[n], grid, deltaTime);
        NavSteering.Separate(list, grid);
        for (int n = 0; n < list.Length; n++)
        {
            var a = list[n];
            if (!a.IsActiveAndEnabled || !a.onGrid) continue;
            var p = a.Transform.Position;
            if (grid.TrySampleHeight(p, out float h) && p.Y != h) a.Transform.Position = p = new Vector3(p.X, h, p.Z);
            a.lastPosition = p;
            a.remaining = NavSteering.Remaining(a, p);
        }
    }

    /// <summary>Before moving: notices an object put somewhere by code, plans when a plan is due, when a moving body
    /// has come into the way, or when the agent has made no headway for a while.</summary>
    private void Upkeep(NavAgent a, NavGrid grid, float dt)
    {
        var p = a.Transform.Position;
        if (float.IsNaN(a.lastPosition.X) || NavSteering.Flat(p - a.lastPosition) > WarpDistance || !a.onGrid)
        {
            Settle(a);
            p = a.Transform.Position;
            if (a.hasDestination) a.replanDue = true;
        }
        if (!a.hasDestination || !a.onGrid) return;
        float now = runtime.Clock.Time;
        if (a.replanDue && now - a.plannedAt >= MinReplanInterval)
        {
            Plan(a, grid, p);
            return;
        }
        if (a.movingVersion != grid.MovingVersion && a.Corners.Count > 0)
        {
            var next = a.Corners[a.CornerIndex];
            if (!grid.ClearLine(p.X, p.Z, next.X, next.Z, countMoving: true)) a.replanDue = true;
            else a.movingVersion = grid.MovingVersion;
        }
        if (a.HasArrived)
        {
            a.stuckClock = 0f;
            a.stuckFrom = p;
            return;
        }
        a.stuckClock += dt;
        if (a.stuckClock >= StuckInterval)
        {
            if (NavSteering.Flat(p - a.stuckFrom) < 0.2f) a.replanDue = true;
            a.stuckClock = 0f;
            a.stuckFrom = p;
        }
    }
}
