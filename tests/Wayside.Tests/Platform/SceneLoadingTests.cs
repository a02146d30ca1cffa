using Wayside.Platform;

namespace Wayside.Tests.Platform;

/// <summary>A load spread over frames by a budget must give the game exactly what a load done at once gives it.
/// A zero budget does one step a frame, the most a load can be cut up.</summary>
public class SceneLoadingTests
{
    /// <summary>Writes every step it is given, with the game time, into the run's shared record.</summary>
    private sealed class Recorder : Component
    {
        public List<string> Record = null!;
        public int Order;
        public override int StartOrder => Order;
        private void Note(string step) => Record.Add($"{Name}.{step}@{Time.Time:0.000}");
        protected internal override void Created() => Note("created");
        protected internal override void SceneStarted() => Note("started");
        protected internal override void FrameTick() => Note("tick");
        protected internal override void Destroyed() => Note("destroyed");
    }

    /// <summary>Creates a late object from its own creation step, which must be created and started like the rest.</summary>
    private sealed class Spawner : Component
    {
        public List<string> Record = null!;
        protected internal override void Created()
        {
            var late = SceneObject.Scene.CreateObject("Late");
            late.AddComponent<Recorder>(r => r.Record = Record);
        }
    }

    private sealed record Run(TestRuntime Test, List<string> Record)
    {
        public GameRuntime Runtime => Test.Runtime;

        /// <summary>Frames until the scene has ticked, counting the frames the load took (as many as a worker the
        /// load waits for needs).</summary>
        public int StepUntilTicked()
        {
            int frames = 0;
            do
            {
                Runtime.Step(1f / 60f);
                frames++;
            } while (Runtime.Scenes.IsLoading && frames < 10_000_000);
            return frames;
        }
    }

    private static Run Yard(TimeSpan? budget)
    {
        var record = new List<string>();
        var t = new TestRuntime();
        var rt = t.Runtime;
        rt.Scenes.Register(0, "First", s =>
        {
            var keeper = s.CreateObject("Keeper");
            keeper.AddComponent<Recorder>(r => r.Record = record);
            keeper.KeepAcrossLoads();
            var crate = s.CreateObject("Crate");
            crate.AddComponent<Recorder>(r => r.Record = record);
            s.CreateObject("Lid", crate.Transform).AddComponent<Recorder>(r => r.Record = record);
        });
        rt.Scenes.Register(1, "Second", s =>
        {
            s.CreateObject("Hud").AddComponent<Recorder>(r => (r.Record, r.Order) = (record, -1));
            s.CreateObject("Barrel").AddComponent<Recorder>(r => r.Record = record);
            s.CreateObject("Spawner").AddComponent<Spawner>(c => c.Record = record);
            s.CreateObject("Off").AddComponent<Recorder>(r => r.Record = record).SceneObject.SetActive(false);
        });
        rt.Scenes.LoadBudget = budget;
        rt.Scenes.LoadImmediately(0);
        var run = new Run(t, record);
        run.StepUntilTicked();
        rt.Scenes.SceneLoaded += scene => record.Add($"loaded {scene.Name}@{rt.Clock.Time:0.000}");
        return run;
    }

    [Fact]
    public void A_load_spread_over_frames_runs_every_step_in_the_order_and_at_the_game_time_of_a_load_done_at_once()
    {
        string[] Steps(TimeSpan? budget, out int frames)
        {
            var run = Yard(budget);
            using var _ = run.Test;
            run.Record.Clear();
            run.Runtime.Scenes.Load(1);
            frames = run.StepUntilTicked();
            Assert.Equal(1, run.Runtime.Scenes.ActiveBuildIndex);
            return [.. run.Record];
        }

        var atOnce = Steps(null, out int framesAtOnce);
        var spread = Steps(TimeSpan.Zero, out int framesSpread);

        Assert.Equal(atOnce, spread);
        Assert.Equal(2, framesAtOnce); // the frame that asks, then the new scene's first
        Assert.True(framesSpread > 8, $"the load took {framesSpread} frames");
        // What a load done at once does, spelt out: the frame that asks ticks, the old objects go children first
        // while the survivor hears nothing, creation runs in the order added (the late object in its spawner's
        // step), the loaded event, then the starts by start order and the first tick, all at the first frame's time.
        Assert.Equal([
            "Keeper.tick@0.033", "Crate.tick@0.033", "Lid.tick@0.033",
            "Lid.destroyed@0.033", "Crate.destroyed@0.033",
            "Hud.created@0.033", "Barrel.created@0.033", "Late.created@0.033", "loaded Second@0.033",
            "Hud.started@0.050", "Barrel.started@0.050", "Late.started@0.050",
            "Keeper.tick@0.050", "Hud.tick@0.050", "Barrel.tick@0.050", "Late.tick@0.050",
        ], atOnce);
    }

    /// <summary>Tells whether its creation step finds an object that a later part of the build makes.</summary>
    private sealed class Looker : Component
    {
        public List<string> Record = null!;
        public string For = "";
        protected internal override void Created() =>
            Record.Add($"{Name} {(SceneObject.Scene.Find(For) != null ? "saw" : "did not see")} {For}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_builder_in_parts_builds_the_same_scene_and_a_spread_load_ends_a_frame_between_its_parts(bool spread)
    {
        var run = Yard(spread ? TimeSpan.Zero : null);
        using var _ = run.Test;
        var rt = run.Runtime;
        int frame = 0;
        var parts = new List<(string Part, int Frame)>();
        IEnumerable<string> Build(Scene s)
        {
            var barrel = s.CreateObject("Barrel");
            barrel.AddComponent<Recorder>(r => r.Record = run.Record);
            barrel.AddComponent<Looker>(l => (l.Record, l.For) = (run.Record, "Spawner"));
            parts.Add(("barrel", frame));
            yield return "barrel";
            // A later part finds what an earlier one made, and nothing is created before the whole scene exists.
            s.CreateObject("Lid", s.Find("Barrel")!.Transform).AddComponent<Recorder>(r => r.Record = run.Record);
            parts.Add(("lid", frame));
            yield return "lid";
            s.CreateObject("Spawner").AddComponent<Spawner>(c => c.Record = run.Record);
            parts.Add(("spawner", frame));
        }
        rt.Scenes.RegisterInParts(2, "InParts", Build);

        run.Record.Clear();
        rt.Scenes.Load(2);
        while (frame < 10_000_000 && (frame == 0 || rt.Scenes.IsLoading))
        {
            rt.Step(1f / 60f);
            frame++;
        }

        Assert.Equal(["barrel", "lid", "spawner"], parts.Select(p => p.Part));
        if (spread) Assert.True(parts[0].Frame < parts[1].Frame && parts[1].Frame < parts[2].Frame, string.Join(", ", parts));
        else Assert.All(parts, p => Assert.Equal(0, p.Frame));
        Assert.Equal([
            "Keeper.tick@0.033", "Crate.tick@0.033", "Lid.tick@0.033",
            "Lid.destroyed@0.033", "Crate.destroyed@0.033",
            "Barrel.created@0.033", "Barrel saw Spawner", "Lid.created@0.033", "Late.created@0.033", "loaded InParts@0.033",
            "Barrel.started@0.050", "Lid.started@0.050", "Late.started@0.050",
            "Keeper.tick@0.050", "Barrel.tick@0.050", "Lid.tick@0.050", "Late.tick@0.050",
        ], run.Record);
    }

    [Fact]
    public void While_a_load_is_spread_over_frames_nothing_ticks_and_no_game_time_passes()
    {
        var run = Yard(TimeSpan.Zero);
        using var _ = run.Test;
        var rt = run.Runtime;
        float before = rt.Clock.Time;
        rt.Scenes.Load(1);
        rt.Step(1f / 60f); // the frame that asks: it ticks, then the load begins at its end
        float asked = rt.Clock.Time;
        run.Record.Clear();

        int frames = 0;
        while (rt.Scenes.IsLoading && !run.Record.Any(s => s.Contains("started", StringComparison.Ordinal)))
        {
            rt.Step(1f / 60f);
            frames++;
        }

        Assert.True(frames > 3);
        Assert.DoesNotContain(run.Record, s => s.Contains(".tick", StringComparison.Ordinal));
        Assert.True(asked > before);
        Assert.Equal(asked + 1f / 60f, rt.Clock.Time, 4); // the starts see the first frame's time, once
        run.StepUntilTicked();
        Assert.Equal(asked + 1f / 60f, rt.Clock.Time, 4);
        Assert.False(rt.Scenes.IsLoading);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_last_load_asked_for_in_a_frame_wins_and_one_asked_for_during_a_load_follows_its_first_frame(bool spread)
    {
        var run = Yard(spread ? TimeSpan.Zero : null);
        using var _ = run.Test;
        var rt = run.Runtime;
        rt.Scenes.Register(2, "Third", s => s.CreateObject("Sign").AddComponent<Recorder>(r => r.Record = run.Record));

        var lost = rt.Scenes.Load(2);
        var won = rt.Scenes.Load(1);
        rt.Step(1f / 60f);
        var later = rt.Scenes.Load(2); // asked while the second scene is still to start
        run.Record.Clear();
        for (int i = 0; i < 10_000_000 && !(rt.Scenes.ActiveBuildIndex == 2 && !rt.Scenes.IsLoading); i++) rt.Step(1f / 60f);

        Assert.True(won.IsDone);
        Assert.False(lost.IsDone);
        Assert.True(later.IsDone);
        Assert.Equal(2, rt.Scenes.ActiveBuildIndex);
        int At(string step) => run.Record.IndexOf(step);
        Assert.True(At("Barrel.started@0.050") >= 0);
        // The second scene has its first frame, then the third comes in at that frame's end.
        Assert.True(At("Barrel.started@0.050") < At("Barrel.tick@0.050"));
        Assert.True(At("Barrel.tick@0.050") < At("Barrel.destroyed@0.050"));
        Assert.True(At("Barrel.destroyed@0.050") < At("Sign.created@0.050"));
        Assert.Contains("Sign.tick@0.067", run.Record);
    }

    /// <summary>Tells what it finds done when its scene starts.</summary>
    private sealed class StartProbe : Component
    {
        public Func<bool> Done = null!;
        public bool? DoneAtStart;
        protected internal override void SceneStarted() => DoneAtStart = Done();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_load_held_for_work_begun_before_it_starts_its_scene_only_once_that_work_is_done(bool spread)
    {
        var run = Yard(spread ? TimeSpan.Zero : null);
        using var _ = run.Test;
        var rt = run.Runtime;
        var release = new ManualResetEventSlim();
        var work = Task.Run(() => release.Wait());
        StartProbe? probe = null;
        rt.Scenes.Register(2, "Held", s => probe = s.CreateObject("Probe").AddComponent<StartProbe>(p => p.Done = () => work.IsCompleted));

        rt.Scenes.HoldStartUntil(() => work.IsCompleted);
        rt.Scenes.Load(2);
        rt.Step(1f / 60f);
        if (spread)
        {
            for (int i = 0; i < 20; i++) rt.Step(1f / 60f);
            Assert.Null(probe!.DoneAtStart); // built and created, held before its start
            Assert.True(rt.Scenes.IsLoading);
            release.Set();
        }
        else ThreadPool.QueueUserWorkItem(_ => { Thread.Sleep(30); release.Set(); });
        run.StepUntilTicked();

        Assert.True(probe!.DoneAtStart);
        Assert.False(rt.Scenes.IsLoading);
    }

    [Fact]
    public void Loading_at_once_finishes_a_load_that_was_spread_over_frames_first()
    {
        var run = Yard(TimeSpan.Zero);
        using var _ = run.Test;
        var rt = run.Runtime;
        rt.Scenes.Register(2, "Third", s => s.CreateObject("Sign").AddComponent<Recorder>(r => r.Record = run.Record));
        rt.Scenes.Load(1);
        rt.Step(1f / 60f);
        rt.Step(1f / 60f); // part of the way

        rt.Scenes.LoadImmediately(2);
        run.StepUntilTicked();

        Assert.Equal(2, rt.Scenes.ActiveBuildIndex);
        Assert.Contains(run.Record, s => s.StartsWith("Barrel.destroyed", StringComparison.Ordinal));
        Assert.Contains(run.Record, s => s.StartsWith("Sign.tick", StringComparison.Ordinal));
        Assert.DoesNotContain(run.Record, s => s.StartsWith("Barrel.tick", StringComparison.Ordinal));
    }

    /// <summary>Casts down through where the old ground was as its scene is torn down.</summary>
    private sealed class TeardownProbe : Component
    {
        public List<string> Hits = null!;
        protected internal override void Destroyed()
        {
            var physics = SceneObject.Scene.Runtime.Physics;
            Hits.Add(physics.Raycast(new System.Numerics.Vector3(3f, 5f, 0f), -System.Numerics.Vector3.UnitY, out var hit, 20f)
                ? hit.Collider.Name : "nothing");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void What_leaves_the_physics_at_a_load_is_gone_from_its_queries_and_a_kept_body_meets_only_the_new_scene(bool spread)
    {
        using var t = new TestRuntime();
        var rt = t.Runtime;
        var hits = new List<string>();
        SceneObject? ball = null;
        rt.Scenes.Register(0, "Old", s =>
        {
            // Many triangles, as the lands' ground has.
            s.CreateObject("OldGround").AddComponent<MeshCollider>(c =>
                c.Mesh = CollisionMesh.HeightGrid(40f, 40f, 32, 32, (_, _) => 0f));
            ball = s.CreateObject("Ball", new System.Numerics.Vector3(0f, 1f, 0f));
            ball.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
            ball.AddComponent<RigidBody>(b => b.Mass = 1f);
            ball.KeepAcrossLoads();
            s.CreateObject("Probe").AddComponent<TeardownProbe>(p => p.Hits = hits);
        }, checkRequired: false);
        rt.Scenes.Register(1, "New", s =>
        {
            var ground = s.CreateObject("NewGround", new System.Numerics.Vector3(0f, -4.5f, 0f));
            ground.AddComponent<BoxCollider>(c => c.Size = new System.Numerics.Vector3(40f, 1f, 40f));
        }, checkRequired: false);
        rt.Scenes.LoadBudget = spread ? TimeSpan.Zero : null;
        rt.Scenes.LoadImmediately(0);
        t.Run(1f); // the ball comes to rest on the old ground
        Assert.InRange(ball!.Transform.Position.Y, 0.4f, 0.6f);

        rt.Scenes.Load(1);
        for (int i = 0; i < 100_000 && (rt.Scenes.IsLoading || rt.Scenes.ActiveBuildIndex != 1); i++)
        {
            rt.Step(1f / 60f);
            if (rt.Scenes.WaitingForHeldWork) Thread.Sleep(1); // the walking grid, made on workers
        }
        t.Run(3f);

        Assert.Equal(["nothing"], hits);
        // The old ground's triangles went with the old world: the ball fell through to the new ground's top at -4.
        Assert.InRange(ball.Transform.Position.Y, -3.6f, -3.4f);
        Assert.True(rt.Physics.Raycast(new System.Numerics.Vector3(3f, 5f, 0f), -System.Numerics.Vector3.UnitY, out var after, 20f));
        Assert.Equal("NewGround", after.Collider.Name);

        // Once the new scene plays, what leaves it leaves the physics library too: the ball falls.
        rt.ActiveScene.Destroy(after.Collider.SceneObject);
        t.Run(0.5f);
        Assert.True(ball.Transform.Position.Y < -4.5f, $"the ball is at {ball.Transform.Position.Y}");
    }
}
