/*
 * Checks path finding, walking agents and the grid under them by running whole scenes and
 * measuring where agents go. Most tests build a Yard, which loads a fixed set of solids plus
 * whatever the test adds, places the agents and runs one frame. They then set destinations and
 * step frames through RunUntilArrived, often checking every frame on the way. Distances are taken
 * flat, so height is checked apart from them. The last test loads a similar scene over many frames
 * instead, with a probe that notes the grid at its start step.
 */
using System.Numerics;
using Wayside.Platform;

namespace Wayside.Tests.Platform;

public class NavigationTests
{
    /// <summary>A yard of 60 x 60 m: a shed of 6 x 6 m in the middle, a pen walled on all four sides to the east.</summary>
    private sealed class Yard : IDisposable
    {
        /// <summary>
        /// Centre of the shed, used with ShedHalf by the distance checks; the block in the
        /// constructor must stay in step with both.
        /// </summary>
        public static readonly Vector3 Shed = Vector3.Zero;
        public static readonly Vector3 Pen = new(18f, 0f, 0f);
        public const float ShedHalf = 3f;

        public readonly TestRuntime T = new();
        public readonly List<NavAgent> Agents = new();

        /// <summary>
        /// The solids come first, then what the test adds, then the agents. The lambda is the
        /// scene's recipe and runs again when the scene is reloaded, so variables captured by a
        /// test's own callback are read afresh.
        /// </summary>
        public Yard(Action<Scene>? more = null, params Vector3[] agents)
        {
            T.Load(s =>
            {
                // Centred half a metre down and one metre thick, so its top lies at height 0, the
                // ground level the tests compare with. It reaches 30 m from the middle each way.
                Block(s, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 60f));
                Block(s, "Shed", new Vector3(0f, 1.5f, 0f), new Vector3(2f * ShedHalf, 3f, 2f * ShedHalf));
                // The pen: four thin walls with no way in.
                Block(s, "PenNorth", Pen + new Vector3(0f, 1f, 3f), new Vector3(6.2f, 2f, 0.2f));
                Block(s, "PenSouth", Pen + new Vector3(0f, 1f, -3f), new Vector3(6.2f, 2f, 0.2f));
                Block(s, "PenEast", Pen + new Vector3(3f, 1f, 0f), new Vector3(0.2f, 2f, 6.2f));
                Block(s, "PenWest", Pen + new Vector3(-3f, 1f, 0f), new Vector3(0.2f, 2f, 6.2f));
                more?.Invoke(s);
                for (int i = 0; i < agents.Length; i++)
                {
                    var o = s.CreateObject("Agent" + i);
                    o.Transform.Position = agents[i];
                    Agents.Add(o.AddComponent<NavAgent>(a => a.Speed = 4f));
                }
            });
            // One frame lets every component start before a test gives its first order.
            T.Frames(1);
        }

        public NavigationWorld Nav => T.Runtime.Navigation;
        /// <summary>
        /// Looked up anew on each use, so after a reload it gives the grid then in place; a test
        /// that compares grids must hold the earlier one in a variable.
        /// </summary>
        public NavGrid Grid => Nav.Grid!;

        /// <summary>
        /// Makes a solid with a collider alone, which counts as part of the fixed scene. A caller
        /// that adds a RigidBody turns it into a body, marked on the grid apart from the solids.
        /// </summary>
        public static SceneObject Block(Scene s, string name, Vector3 centre, Vector3 size, float yaw = 0f)
        {
            var o = s.CreateObject(name);
            o.Transform.Position = centre;
            o.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
            o.AddComponent<BoxCollider>(c => c.Size = size);
            return o;
        }

        /// <summary>Runs until every agent has got where it was going, or the time is up; true when they all did.</summary>
        public bool RunUntilArrived(float seconds, Action? eachFrame = null)
        {
            // Seconds are game time at 1/60 s a frame, so 15 means about 900 frames, however long
            // they take to compute.
            for (float t = 0f; t < seconds; t += 1f / 60f)
            {
                T.Frames(1);
                // Runs before the arrival test, so the frame in which the last agent stops is
                // checked as well.
                eachFrame?.Invoke();
                // An agent may count as arrived while it is still moving, hence the check for zero
                // velocity. With no agents the condition holds after the first frame.
                if (Agents.All(a => a.HasArrived && a.Velocity == Vector3.Zero)) return true;
            }
            return false;
        }

        public void Dispose() => T.Dispose();
    }

    /// <summary>
    /// Leaves height out, so an agent on the ground can be compared with a destination given above
    /// or below it.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>
    /// A square test around the shed's centre: with a margin of 0.2 a point is inside when both x
    /// and z are less than 3.2 m away.
    /// </summary>
    private static bool InsideShed(Vector3 p, float margin) =>
        MathF.Abs(p.X - Yard.Shed.X) < Yard.ShedHalf + margin && MathF.Abs(p.Z - Yard.Shed.Z) < Yard.ShedHalf + margin;

    [Fact]
    public void A_path_goes_round_a_building_that_blocks_the_straight_line()
    {
        using var y = new Yard();
        var from = new Vector3(-10f, 0f, 0.4f);
        var to = new Vector3(10f, 0f, -0.3f);
        var corners = new List<Vector3>();
        Assert.Equal(NavPathStatus.Complete, y.Nav.FindPath(from, to, corners));
        // Shows that the test has something to prove: the straight line crosses the shed near z =
        // 0.05, and if it were clear the path would need no corners.
        Assert.False(y.Grid.IsClearLine(from, to));

        // The corners leave out the starting point, so it is put in front; otherwise the first leg
        // would go unchecked.
        var legs = new[] { from }.Concat(corners).ToList();
        Assert.Equal(to, legs[^1]);
        for (int i = 1; i < legs.Count; i++)
        {
            Assert.True(y.Grid.IsClearLine(legs[i - 1], legs[i]), $"leg {i} from {legs[i - 1]} to {legs[i]} is blocked");
            // Every point of every leg keeps clear of the shed's walls.
            for (float f = 0f; f <= 1f; f += 0.02f)
                Assert.False(InsideShed(Vector3.Lerp(legs[i - 1], legs[i], f), 0.2f), $"leg {i} cuts through the shed");
        }
        // Pulled tight: round one side of the shed, not a stair of grid cells.
        Assert.InRange(corners.Count, 2, 4);
        // The straight line is about 20 m. Passing two shed corners at 0.35 m from the walls gives
        // roughly 7.3 + 6.7 + 7.6 = 21.6 m; a path in grid steps or a long detour would fall
        // outside the range.
        float length = legs.Zip(legs.Skip(1), Flat).Sum();
        Assert.InRange(length, 21f, 24f);
    }

    [Fact]
    public void An_agent_walks_round_the_building_over_the_ground_and_stops_at_the_destination()
    {
        // Dropped 3 m up, to show that the agent is brought down to the ground before it walks.
        using var y = new Yard(null, new Vector3(-10f, 3f, 0.4f));
        var agent = y.Agents[0];
        var to = new Vector3(10f, 0f, -0.3f);
        Assert.True(agent.SetDestination(to));
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        float first = agent.RemainingDistance;
        Assert.InRange(first, 21f, 24f);
        float last = first;
        bool arrived = y.RunUntilArrived(15f, () =>
        {
            var p = agent.Transform.Position;
            Assert.False(InsideShed(p, 0.2f), $"the agent walked into the shed at {p}");
            Assert.Equal(0f, p.Y, 3); // on the ground, not where it was dropped
            // The 5 cm of slack allows for small changes as the path is followed; a real detour on
            // the way would exceed it.
            Assert.True(agent.RemainingDistance <= last + 0.05f, "the way left grew");
            last = agent.RemainingDistance;
        });
        Assert.True(arrived);
        Assert.True(Flat(agent.Transform.Position, to) < 0.05f);
        // Facing the way it last walked: east, more or less.
        Assert.True(agent.Transform.Forward.X > 0.5f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    [InlineData(4f)]
    [InlineData(-0.1f)] // kept as set, walked as 0
    public void An_agent_stops_its_stopping_distance_short_of_the_end(float asked)
    {
        using var y = new Yard(null, new Vector3(-20f, 0f, -20f));
        var agent = y.Agents[0];
        agent.StoppingDistance = asked;
        Assert.Equal(asked, agent.StoppingDistance);
        // The negative case reads back as -0.1 but has to act as 0, so the distances below are
        // worked out from the clamped value.
        float stopping = MathF.Max(0f, asked);
        var to = new Vector3(-8f, 0f, -20f);
        agent.SetDestination(to);
        Assert.True(y.RunUntilArrived(10f));
        // The way is 12 m along z = -20, clear of shed and pen, so a stopping distance of 4 means
        // 8 m walked.
        Assert.Equal(12f - stopping, Flat(agent.Transform.Position, new Vector3(-20f, 0f, -20f)), 1);
        Assert.True(agent.RemainingDistance <= stopping + 1e-3f);
        Assert.InRange(agent.RemainingDistance, stopping - 0.1f, stopping + 1e-3f);

        // Sent somewhere nearer than its stopping distance, it does not move.
        var here = agent.Transform.Position;
        // For 4 this is 2 m off, inside the stopping distance; for 0 and -0.1 it is the agent's
        // own place. Neither may cause a step.
        agent.SetDestination(here + new Vector3(stopping * 0.5f, 0f, 0f));
        y.T.Run(1f);
        Assert.Equal(here, agent.Transform.Position);
        Assert.True(agent.HasArrived);
    }

    /// <summary>
    /// The ranges are flat distances. The ground ends at x = -30, 170 m from x = -200. The shed's
    /// wall is 3 m from its centre and the pen's outer face 3.1 m, and an agent's centre stays at
    /// least 0.35 m outside either. The point 40 m down has walkable ground straight above it, so
    /// its distance is nearly 0.
    /// </summary>
    public static TheoryData<string, Vector3, float, float> Unreachable => new()
    {
        // why, destination, how near the nearest reachable place is to it (from, to)
        { "off the grid", new Vector3(-200f, 0f, -20f), 169.5f, 170.5f },
        { "inside a solid", Yard.Shed, Yard.ShedHalf + 0.35f, Yard.ShedHalf + 0.9f },
        { "walled off", Yard.Pen, 3.1f + 0.35f, 3.1f + 0.9f },
        { "under the ground", new Vector3(-25f, -40f, -20f), 0f, 0.05f },
    };

    [Theory]
    [MemberData(nameof(Unreachable))]
    public void A_destination_that_cannot_be_reached_sends_the_agent_to_the_nearest_place_that_can(
        string why, Vector3 to, float min, float max)
    {
        using var y = new Yard(null, new Vector3(-20f, 0f, 0f));
        var agent = y.Agents[0];
        // True means the order was taken, even if only a nearby place can be reached; PathStatus
        // tells the two apart.
        Assert.True(agent.SetDestination(to), why);
        Assert.True(y.RunUntilArrived(20f), $"{why}: the agent never stopped");
        var p = agent.Transform.Position;
        Assert.InRange(Flat(p, to), min, max);
        Assert.True(y.Grid.IsWalkable(p));
        // Measured to the place chosen instead, not to the one asked for: off the grid it reads 0
        // while the agent stands 170 m from its order.
        Assert.Equal(0f, agent.RemainingDistance, 2);
        var expected = why == "under the ground" ? NavPathStatus.Complete : NavPathStatus.Partial;
        Assert.Equal(expected, agent.PathStatus);
    }

    [Fact]
    public void A_destination_that_is_not_a_number_is_refused_and_the_agent_carries_on()
    {
        using var y = new Yard(null, new Vector3(-20f, 0f, 0f));
        var agent = y.Agents[0];
        agent.SetDestination(new Vector3(-10f, 0f, -10f));
        Assert.False(agent.SetDestination(new Vector3(float.NaN, 0f, 0f)));
        // X and Z are finite here, so the height has to be checked too, although it does not count
        // in the flat distance.
        Assert.False(agent.SetDestination(new Vector3(0f, float.PositiveInfinity, 0f)));
        Assert.True(y.RunUntilArrived(10f));
        // Neither refusal replaced the first destination, which is where the agent ends up.
        Assert.True(Flat(agent.Transform.Position, new Vector3(-10f, 0f, -10f)) < 0.05f);
    }

    [Fact]
    public void Agents_sent_to_one_place_or_through_each_other_never_overlap()
    {
        var starts = new[]
        {
            new Vector3(-20f, 0f, 10f), new Vector3(-20f, 0f, 11f), new Vector3(-19f, 0f, 10.5f),
            new Vector3(-10f, 0f, 20f), new Vector3(-10f, 0f, 0f), new Vector3(-21f, 0f, 12f),
        };
        using var y = new Yard(null, starts);
        var goal = new Vector3(-10f, 0f, 10f);
        foreach (var a in y.Agents) a.SetDestination(goal);
        float closest = float.PositiveInfinity;
        // Compares each pair once, 15 pairs for six agents, and keeps the smallest distance of the
        // whole run, so a brief overlap is not missed.
        void Check()
        {
            for (int i = 0; i < y.Agents.Count; i++)
            for (int j = i + 1; j < y.Agents.Count; j++)
                closest = MathF.Min(closest, Flat(y.Agents[i].Transform.Position, y.Agents[j].Transform.Position));
        }
        Assert.True(y.RunUntilArrived(20f, Check), "the pack never settled");
        // Two agents of radius 0.35 touch at 0.7 m between centres; 2 cm of overlap is allowed,
        // which gives 0.68.
        Assert.True(closest >= 2f * 0.35f - 0.02f, $"two agents came {closest} m apart");
        // They gather round the place, not strung out across the yard.
        foreach (var a in y.Agents) Assert.True(Flat(a.Transform.Position, goal) < 1.5f, $"{a.Name} stopped at {a.Transform.Position}");

        // Two agents walking straight at each other step aside and pass.
        var left = y.Agents[3];
        var right = y.Agents[4];
        // Warp sets the two 20 m apart on one line, about 30 m from where the other four have
        // gathered, so only these two can get in each other's way.
        left.Warp(new Vector3(-25f, 0f, -20f));
        right.Warp(new Vector3(-5f, 0f, -20f));
        left.SetDestination(new Vector3(-5f, 0f, -20f));
        right.SetDestination(new Vector3(-25f, 0f, -20f));
        closest = float.PositiveInfinity;
        // Ten seconds, twice the 5 s that 20 m takes at 4 m/s, leaving time to step aside.
        for (int f = 0; f < 60 * 10; f++)
        {
            y.T.Frames(1);
            closest = MathF.Min(closest, Flat(left.Transform.Position, right.Transform.Position));
        }
        Assert.True(closest >= 0.68f, $"they came {closest} m apart");
        Assert.True(Flat(left.Transform.Position, new Vector3(-5f, 0f, -20f)) < 0.1f);
        Assert.True(Flat(right.Transform.Position, new Vector3(-25f, 0f, -20f)) < 0.1f);
    }

    [Fact]
    public void A_body_that_moves_into_the_way_is_walked_round_where_it_stands_now()
    {
        SceneObject car = null!;
        using var y = new Yard(s =>
        {
            car = Yard.Block(s, "Car", new Vector3(-15f, 0.8f, 25f), new Vector3(4.5f, 1.4f, 2f));
            // The RigidBody makes the car something that may move after the grid is made;
            // kinematic, it stays where the test puts it.
            car.AddComponent<RigidBody>(b => b.IsKinematic = true);
        }, new Vector3(-25f, 0f, -20f));
        var agent = y.Agents[0];
        var to = new Vector3(-5f, 0f, -20f);
        agent.SetDestination(to);
        // The destination alone, a straight walk, so any later turn is due to the car moving.
        Assert.Single(agent.PathCorners);
        y.T.Frames(10);

        // The car pulls up across the way, turned a little: the agent must not walk through it.
        car.Transform.Position = new Vector3(-13f, 0.8f, -20f);
        car.Transform.LocalEulerAngles = new Vector3(0f, 80f, 0f);
        bool arrived = y.RunUntilArrived(15f, () =>
        {
            // In the car's own axes its 80 degree turn drops out, and half its length, 2.25, and
            // half its width, 1, can be compared directly.
            var local = car.Transform.InverseTransformPoint(agent.Transform.Position);
            bool inCar = MathF.Abs(local.X) < 2.25f && MathF.Abs(local.Z) < 1f;
            Assert.False(inCar, $"the agent walked through the car at {agent.Transform.Position}");
        });
        Assert.True(arrived);
        Assert.True(Flat(agent.Transform.Position, to) < 0.05f);
        // The car counts once, however often it has moved.
        Assert.Equal(1, y.Nav.MarkedBodies);

        // Parked on the destination itself, the car leaves the agent the nearest place beside it.
        car.Transform.Position = new Vector3(-25f, 0.8f, -20f);
        // No frame runs between moving the car and this order, so the path must be planned around
        // where the car stands now.
        agent.SetDestination(new Vector3(-25f, 0f, -20f));
        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        Assert.True(y.RunUntilArrived(15f));
        // At least 1 m, half the car's width, since the destination lies under its middle. Beside
        // it an agent of radius 0.35 can stand about 1.35 m away.
        Assert.InRange(Flat(agent.Transform.Position, new Vector3(-25f, 0f, -20f)), 1f, 3f);
    }

    /// <summary>A scene loaded again on the same solids (the mid-day reload, a land's night after its day) keeps the
    /// grid made for the first, with the first scene's bodies no longer marked on it; anything static that moved
    /// gets a grid of its own.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_scene_loaded_again_keeps_its_grid_only_while_its_solids_are_the_same(bool postMoved)
    {
        // This and postX are captured by the scene's recipe, so changing them before the reload
        // moves the car and the post in the second scene.
        var carAt = new Vector3(-15f, 0.8f, 25f);
        float postX = 20f;
        using var y = new Yard(s =>
        {
            Yard.Block(s, "Car", carAt, new Vector3(4.5f, 1.4f, 2f)).AddComponent<RigidBody>(b => b.IsKinematic = true);
            Yard.Block(s, "Post", new Vector3(postX, 1f, 20f), new Vector3(1f, 2f, 1f));
        }, new Vector3(-25f, 0f, -20f));
        var first = y.Grid;
        Assert.True(first.IsBlockedByBody(carAt));

        // The old place is kept before carAt is overwritten, to check that its mark is gone.
        var firstCar = carAt;
        carAt = new Vector3(15f, 0.8f, -25f);
        if (postMoved) postX = -20f;
        y.T.Runtime.Scenes.LoadImmediately(0);
        y.T.Frames(1);

        var second = y.Grid;
        // The car has moved in both cases, yet only the post decides: a body is not part of the
        // solids a grid is kept for.
        Assert.Equal(!postMoved, ReferenceEquals(first, second));
        Assert.False(second.IsBlockedByBody(firstCar), "the first scene's car is still marked");
        Assert.True(second.IsBlockedByBody(carAt));
        // The post stands at x = 20 or x = -20, so exactly one of these two places is walkable;
        // this catches an old grid kept after the post has moved.
        Assert.Equal(postMoved, second.IsWalkable(new Vector3(20f, 0f, 20f)));
        Assert.Equal(!postMoved, second.IsWalkable(new Vector3(-20f, 0f, 20f)));
    }

    [Fact]
    public void An_agent_follows_the_slope_of_the_ground_and_keeps_off_ground_too_steep()
    {
        // A hill of triangles rising 6 m over 12 m eastward, then a cliff of 60 degrees back down.
        using var y = new Yard(s =>
        {
            var hill = s.CreateObject("Hill");
            // Over 24 m centred on the hill, the near side rises 0.5 m a metre, about 27 degrees,
            // to 6 m at the middle. The far side falls 1.75 m a metre, about 60 degrees, and is
            // flat from there on.
            hill.AddComponent<MeshCollider>(c => c.Mesh = CollisionMesh.HeightGrid(24f, 20f, 24, 20,
                (x, z) => x < 0f ? (x + 12f) * 0.5f : MathF.Max(0f, 6f - x * 1.75f)));
            // The extra centimetre keeps the hill's flat parts from lying in the same plane as the
            // top of the ground.
            hill.Transform.Position = new Vector3(0f, 0.01f, -18f);
        }, new Vector3(-18f, 0f, -18f));
        var agent = y.Agents[0];
        // Given at height 0, inside the hill; the agent's height has to come from the surface, (-1
        // + 12) x 0.5 + 0.01 = 5.51 m here.
        var top = new Vector3(-1f, 0f, -18f);
        agent.SetDestination(top);
        Assert.True(y.RunUntilArrived(15f, () =>
        {
            var p = agent.Transform.Position;
            Assert.True(y.Grid.TrySampleHeight(p, out float h));
            Assert.Equal(h, p.Y, 3);
        }));
        Assert.InRange(agent.Transform.Position.Y, 5f, 6.1f);
        // The far side is too steep to walk.
        Assert.False(y.Grid.IsWalkable(new Vector3(2f, 0f, -18f)));
    }

    [Fact]
    public void A_switched_off_agent_stays_put_and_switched_on_again_starts_from_where_its_object_was_put()
    {
        using var y = new Yard(null, new Vector3(-20f, 0f, -20f));
        var agent = y.Agents[0];
        agent.SetDestination(new Vector3(-20f, 0f, 20f));
        y.T.Run(0.5f);
        agent.Enabled = false;
        var stopped = agent.Transform.Position;
        // A switched-off agent refuses even a destination it could reach, and the path it had is
        // dropped.
        Assert.False(agent.SetDestination(new Vector3(20f, 0f, 20f)));
        y.T.Run(1f);
        Assert.Equal(stopped, agent.Transform.Position);
        Assert.False(agent.HasPath);

        // Moved by code while off (a respawn), then on: it walks from there.
        agent.Transform.Position = new Vector3(20f, 5f, -20f);
        agent.Enabled = true;
        Assert.True(agent.SetDestination(new Vector3(20f, 0f, -10f)));
        Assert.True(y.RunUntilArrived(10f));
        Assert.True(Flat(agent.Transform.Position, new Vector3(20f, 0f, -10f)) < 0.05f);
        Assert.Equal(0f, agent.Transform.Position.Y, 3);
    }

    /// <summary>Asks, in its scene-start step, whether the pen can be walked into from the yard.</summary>
    private sealed class PenProbe : Component
    {
        /// <summary>
        /// Stays null when no grid was in place at the start step, and then so does PenReachable;
        /// the test's checks fail on null as well as on a wrong answer.
        /// </summary>
        public NavGrid? SeenAtStart;
        public bool? PenReachable;
        protected internal override void SceneStarted()
        {
            // Taken during the start step itself, because a look after loading could not tell
            // whether the grid came in time.
            SeenAtStart = Runtime.Navigation.Grid;
            PenReachable = SeenAtStart?.AreConnected(new Vector3(-20f, 0f, -20f), Yard.Pen);
        }
    }

    [Fact]
    public void A_scene_loaded_over_frames_has_its_grid_made_aside_and_in_place_for_its_first_start_step()
    {
        using var t = new TestRuntime();
        var rt = t.Runtime;
        PenProbe? probe = null;
        // An empty scene to stand in first, so that the yard is loaded over frames while another
        // scene is active.
        rt.Scenes.Register(0, "Empty", _ => { });
        rt.Scenes.Register(1, "Yard", s =>
        {
            // The same solids as in Yard's constructor; the pen has to stay closed here as well,
            // for the probe asks about Yard.Pen.
            Yard.Block(s, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 60f));
            Yard.Block(s, "Shed", new Vector3(0f, 1.5f, 0f), new Vector3(6f, 3f, 6f));
            Yard.Block(s, "PenNorth", Yard.Pen + new Vector3(0f, 1f, 3f), new Vector3(6.2f, 2f, 0.2f));
            Yard.Block(s, "PenSouth", Yard.Pen + new Vector3(0f, 1f, -3f), new Vector3(6.2f, 2f, 0.2f));
            Yard.Block(s, "PenEast", Yard.Pen + new Vector3(3f, 1f, 0f), new Vector3(0.2f, 2f, 6.2f));
            Yard.Block(s, "PenWest", Yard.Pen + new Vector3(-3f, 1f, 0f), new Vector3(0.2f, 2f, 6.2f));
            s.CreateObject("Agent", new Vector3(-20f, 0f, -20f)).AddComponent<NavAgent>();
            probe = s.CreateObject("Probe").AddComponent<PenProbe>();
        });
        rt.Scenes.LoadImmediately(0);
        rt.Scenes.LoadBudget = TimeSpan.Zero;
        // Only begins the load. The loop below steps until loading is over and scene 1 is active;
        // its high cap merely keeps a load that never ends from hanging the test.
        rt.Scenes.Load(1);
        // The frames go by while the grid is made on a worker: as many as that takes.
        for (int i = 0; i < 10_000_000 && (rt.Scenes.IsLoading || rt.Scenes.ActiveBuildIndex != 1); i++) rt.Step(1f / 60f);

        var made = probe!.SeenAtStart;
        Assert.NotNull(made);
        // The grid seen at the start step is still in use, so it was not a temporary one replaced
        // later.
        Assert.Same(made, rt.Navigation.Grid);
        Assert.False(probe.PenReachable);
        // The same grid as one made at once from the same scene.
        var atOnce = rt.Navigation.Bake();
        // Bake makes a second grid, while made still refers to the first. Size and number of
        // walkable cells are compared, not the cells one by one.
        Assert.Equal((atOnce.Width, atOnce.Depth, atOnce.WalkableCellCount), (made.Width, made.Depth, made.WalkableCellCount));
    }
}
