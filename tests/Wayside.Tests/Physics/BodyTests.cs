/*
 * Checks rigid bodies, colliders and collision rules by building small scenes, stepping the
 * simulation and reading back positions, velocities, ray hits and recorded events. A scene is
 * filled through Load in a TestRuntime made for that run, then advanced with Run for a span of
 * seconds or with Frames for a counted number of frames. Where a test counts physics steps, it
 * passes GameClock.PhysicsStep or 0.02 so that one frame makes one step. Find looks objects up by
 * the names given in Load, so the two must be changed together. Disposing the runtime ends its
 * scene, and no test leans on another's.
 */
using System.Numerics;
using Wayside.Platform;

namespace Wayside.Tests.Physics;

public class BodyTests
{
    /// <summary>
    /// The pusher must hold its exact place for a second above the ground, which shows that gravity
    /// leaves it alone, before code starts to move it.
    /// </summary>
    [Fact]
    public void KinematicBodyStaysPutAndPushesWhatItIsMovedInto()
    {
        using var t = new TestRuntime();
        t.Load(s =>
        {
            PhysicsScenes.Ground(s);
            var pusher = PhysicsScenes.Box(s, "Pusher", new Vector3(-2, 0.5f, 0), new Vector3(1, 1, 2));
            pusher.AddComponent<RigidBody>(b => b.IsKinematic = true);
            PhysicsScenes.Crate(s, "Crate", new Vector3(0, 0.25f, 0));
        });
        var pusher = t.Scene.Find("Pusher")!.Transform;
        var crate = t.Scene.Find("Crate")!.Transform;
        t.Run(1f);
        Assert.Equal(new Vector3(-2, 0.5f, 0), pusher.Position);
        // Sixty moves of 0.05 carry the pusher 3 m, from x = -2 to x = 1. Its leading face then
        // stands at 1.5, and a crate reaching 0.25 to each side of its centre must be at about
        // 1.75, hence the limit of 1.7.
        for (int i = 0; i < 60; i++)
        {
            pusher.Position += new Vector3(0.05f, 0, 0);
            t.Frames(1, 0.02f);
        }
        Assert.Equal(1f, pusher.Position.X, 3);
        Assert.True(crate.Position.X > 1.7f, $"crate at {crate.Position} was pushed ahead of the pusher");
    }

    /// <summary>
    /// The ways a sleeping body is disturbed in the test below. Each value needs its own
    /// expectation in that test's closing switch, since WakesByFrame picks up new values by itself.
    /// </summary>
    public enum Wake { LetGo, Shot, SetMoving, MovedByCode, LandedOn }

    /// <summary>
    /// Crosses each wake with each frame count, 5 times 4, so 20 cases are run.
    /// </summary>
    public static TheoryData<Wake, int> WakesByFrame()
    {
        var data = new TheoryData<Wake, int>();
        // Before the first step, in the two steps after it (where a request to sleep is still being carried out),
        // and long after.
        foreach (var wake in Enum.GetValues<Wake>())
        foreach (int frame in new[] { 0, 1, 2, 60 })
            data.Add(wake, frame);
        return data;
    }

    /// <summary>A new kinematic body at rest sleeps from its first step, and whatever comes for it wakes it, from its
    /// very first frames on: let go it falls, shot or set moving it flies, moved by code it pushes, landed on it holds.</summary>
    [Theory]
    [MemberData(nameof(WakesByFrame))]
    public void A_new_kinematic_body_sleeps_from_its_first_step_and_wakes_to_anything(Wake wake, int frame)
    {
        using var t = new TestRuntime();
        var start = new Vector3(0, 1.5f, 0);
        // The held box and the crate share a height of 1.5, and the shelf's top at 1.25 is level
        // with the undersides of both. The held box can therefore slide over the shelf and meet
        // the crate squarely.
        t.Load(s =>
        {
            PhysicsScenes.Ground(s);
            var held = PhysicsScenes.Box(s, "Held", start, new Vector3(0.5f));
            held.AddComponent<RigidBody>(b => b.IsKinematic = true);
            // A crate on a shelf at its height, to be pushed off.
            PhysicsScenes.Box(s, "Shelf", new Vector3(1.5f, 1.2f, 0), new Vector3(1f, 0.1f, 1f));
            PhysicsScenes.Crate(s, "Crate", new Vector3(1.5f, 1.5f, 0));
        });
        var held = t.Scene.Find("Held")!;
        var body = held.GetComponent<RigidBody>()!;
        var crate = t.Scene.Find("Crate")!.Transform;
        SceneObject? dropped = null;
        // With frame 0 this loop is skipped and the wake comes before any step; otherwise the body
        // has to be asleep after each step, the first included.
        for (int i = 0; i < frame; i++)
        {
            t.Frames(1, GameClock.PhysicsStep);
            Assert.True(body.IsSleeping, $"awake after step {i + 1}");
        }

        // MovedByCode has no case here because its movement is spread over the loop that follows.
        switch (wake)
        {
            case Wake.LetGo:
                body.IsKinematic = false;
                break;
            case Wake.Shot:
                body.IsKinematic = false;
                // With gravity off, only the impulse, or the velocity in the next case, can carry
                // the body away, so its travel along Z shows that the push was not lost to sleep.
                body.AffectedByGravity = false;
                body.AddForce(new Vector3(0, 0, 2f), ForceKind.Impulse);
                break;
            case Wake.SetMoving:
                body.IsKinematic = false;
                body.AffectedByGravity = false;
                body.Velocity = new Vector3(0, 0, 4f);
                break;
            case Wake.LandedOn:
                // The small crate starts 1 m above the held box's centre and has 0.6 m to fall
                // before the two touch.
                dropped = PhysicsScenes.Crate(t.Scene, "Dropped", start + new Vector3(0, 1f, 0), size: 0.3f);
                break;
        }
        // Fifty steps of 0.02 s make one second, enough for the box let go at 1.5 to reach the
        // ground and rest with its centre near 0.25.
        for (int i = 0; i < 50; i++)
        {
            // Sliding sideways into the crate, a step's worth at a time.
            if (wake == Wake.MovedByCode) held.Transform.Position += new Vector3(0.06f, 0, 0);
            t.Frames(1, GameClock.PhysicsStep);
        }

        var at = held.Transform.Position;
        switch (wake)
        {
            case Wake.LetGo:
                Assert.True(at.Y < 0.3f, $"let go, it hung at {at}");
                break;
            case Wake.Shot:
            case Wake.SetMoving:
                Assert.True(at.Z > 1.5f, $"set moving, it stayed at {at}");
                break;
            case Wake.MovedByCode:
                // Fifty moves of 0.06 add up to 3 m. The held box's face starts at 0.25 and meets
                // the crate's at 1.25 after about 17 of them; the shelf ends at x = 2, so a crate
                // centre past 2.2 is off it.
                Assert.Equal(3f, at.X, 3);
                Assert.True(crate.Position.X > 2.2f, $"the crate at {crate.Position} was not pushed off its shelf");
                break;
            case Wake.LandedOn:
                // The landing must not shift the kinematic body at all, so the comparison is
                // exact. The crate rests on top at 1.5 + 0.25 + 0.15 = 1.9, checked to one decimal
                // to allow for contact depth.
                Assert.Equal(start, at);
                Assert.Equal(start.Y + 0.25f + 0.15f, dropped!.Transform.Position.Y, 1);
                break;
        }
    }

    /// <summary>A resting crate dozes off after its second of stillness; shot in any step around that moment, it
    /// flies all the same.</summary>
    [Fact]
    public void A_body_dozing_off_is_knocked_away_whichever_step_it_is_shot_in()
    {
        // Forty to seventy steps of 0.02 s span 0.8 to 1.4 s, on both sides of the moment of
        // dozing off. Each count gets a fresh runtime, because the shot ends the rest that the
        // next count has to measure.
        for (int frame = 40; frame <= 70; frame++)
        {
            using var t = new TestRuntime();
            t.Load(s =>
            {
                PhysicsScenes.Ground(s);
                PhysicsScenes.Crate(s, "Crate", new Vector3(0, 0.25f, 0));
            });
            var crate = t.Scene.Find("Crate")!;
            var body = crate.GetComponent<RigidBody>()!;
            t.Frames(frame, GameClock.PhysicsStep);
            body.AddForce(new Vector3(0, 3f, 0), ForceKind.Impulse);
            // Ten steps are 0.2 s, in which the crate has to rise from 0.25 past 0.6; if the
            // impulse were dropped it would still lie at 0.25.
            t.Frames(10, GameClock.PhysicsStep);
            Assert.True(crate.Transform.Position.Y > 0.6f, $"shot after {frame} steps, it stayed at {crate.Transform.Position}");
        }
    }

    /// <summary>
    /// Which link above the shelf changes. The first three move one object of the Room, Wall, Shelf
    /// chain, and the last two hand the shelf to another parent.
    /// </summary>
    public enum ShelfMove { Itself, Parent, Grandparent, NewParent, UnderABody }

    /// <summary>Static colliders that nothing moved are not recomposed each step; one moved by any link of its
    /// chain, or handed to another parent, must still be found where it now is.</summary>
    [Theory]
    [InlineData(ShelfMove.Itself)]
    [InlineData(ShelfMove.Parent)]
    [InlineData(ShelfMove.Grandparent)]
    [InlineData(ShelfMove.NewParent)]
    [InlineData(ShelfMove.UnderABody)]
    public void A_static_collider_is_found_where_its_chain_put_it(ShelfMove move)
    {
        using var t = new TestRuntime();
        // There is deliberately no ground here: the second ray below must hit nothing at all where
        // the shelf used to be.
        t.Load(s =>
        {
            var room = s.CreateObject("Room");
            var wall = s.CreateObject("Wall", room.Transform);
            var shelf = PhysicsScenes.Box(s, "Shelf", new Vector3(0, 2, 0), new Vector3(1, 0.1f, 1));
            shelf.Transform.SetParent(wall.Transform);
            s.CreateObject("Elsewhere").Transform.Position = new Vector3(0, 0, 10);
        });
        var shelf = t.Scene.Find("Shelf")!.Transform;
        // These frames let physics take in the shelf at its first place, so the move that follows
        // has to replace a pose already in use.
        t.Frames(5);
        var offset = new Vector3(0, 0, 10);
        switch (move)
        {
            case ShelfMove.Itself: shelf.Position += offset; break;
            case ShelfMove.Parent: shelf.Parent!.Position += offset; break;
            case ShelfMove.Grandparent: shelf.Parent!.Parent!.Position += offset; break;
            case ShelfMove.NewParent:
                var elsewhere = t.Scene.Find("Elsewhere")!.Transform;
                // Without keeping the world pose, the local position set next decides the place
                // alone: (0, 2, 0) under a parent at z = 10 is (0, 2, 10), the same spot the other
                // moves lead to.
                shelf.SetParent(elsewhere, keepWorldPose: false);
                shelf.LocalPosition = new Vector3(0, 2, 0);
                break;
            case ShelfMove.UnderABody:
                var crate = t.Scene.CreateObject("Crate");
                crate.Transform.Position = offset;
                // The crate has no collider of its own, so the shelf becomes its only shape, and
                // the hit must name the crate as the attached body.
                crate.AddComponent<RigidBody>(b => b.IsKinematic = true);
                shelf.SetParent(crate.Transform, keepWorldPose: false);
                shelf.LocalPosition = new Vector3(0, 2, 0);
                break;
        }
        t.Frames(2);
        Assert.True(t.Runtime.Physics.Raycast(new Ray(new Vector3(0, 5, 10), -Vector3.UnitY), out var hit), "nothing where the shelf went");
        Assert.Equal("Shelf", hit.Collider.Name);
        // The shelf's centre is at 2 and it is 0.1 thick, so the ray meets its top at 2.05.
        Assert.Equal(2.05f, hit.Point.Y, 3);
        Assert.False(t.Runtime.Physics.Raycast(new Ray(new Vector3(0, 5, 0), -Vector3.UnitY), out _), "the shelf is still where it was");
        Assert.Equal(move == ShelfMove.UnderABody ? "Crate" : null, hit.Collider.AttachedBody?.Name);
    }

    /// <summary>
    /// The two flags are independent: a frozen Y position stops the fall but not the turn, frozen
    /// rotation the reverse. The unfrozen row proves that the knock would do both.
    /// </summary>
    [Theory]
    [InlineData(FrozenAxes.None, true, true)]
    [InlineData(FrozenAxes.PositionY, false, true)]
    [InlineData(FrozenAxes.Rotation, true, false)]
    [InlineData(FrozenAxes.All, false, false)]
    public void FrozenAxesHoldPositionAndRotation(FrozenAxes frozen, bool expectFall, bool expectTurn)
    {
        using var t = new TestRuntime();
        t.Load(s =>
        {
            PhysicsScenes.Ground(s);
            PhysicsScenes.Crate(s, "Crate", new Vector3(0, 3, 0)).GetComponent<RigidBody>()!.Frozen = frozen;
        });
        var crate = t.Scene.Find("Crate")!;
        var body = crate.GetComponent<RigidBody>()!;
        t.Frames(1);
        // A sideways knock on the top edge: it both moves and turns a free body.
        body.AddForceAtPoint(new Vector3(2, 0, 0), crate.Transform.Position + new Vector3(0, 0.25f, 0), ForceKind.Impulse);
        t.Run(0.5f);
        Assert.Equal(expectFall, crate.Transform.Position.Y < 2.5f);
        // The dot product with identity is the cosine of half the turn, so below 0.999 means more
        // than about 5 degrees. Its absolute value is taken because a quaternion and its negative
        // are the same rotation.
        float turned = MathF.Abs(Quaternion.Dot(crate.Transform.Rotation, Quaternion.Identity));
        Assert.Equal(expectTurn, turned < 0.999f);
    }

    [Fact]
    public void ChildCollidersBelongToTheNearestAncestorBody()
    {
        using var t = new TestRuntime();
        t.Load(s =>
        {
            PhysicsScenes.Ground(s);
            var cart = s.CreateObject("Cart");
            cart.Transform.Position = new Vector3(0, 3, 0);
            foreach (var x in new[] { -1f, 1f })
            {
                var leg = s.CreateObject(x < 0 ? "LeftLeg" : "RightLeg", cart.Transform);
                leg.Transform.LocalPosition = new Vector3(x, 0, 0);
                leg.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.4f, 1, 0.4f));
            }
            // The body sits on the parent, which has no collider, and is added after both legs, so
            // it has to gather shapes from its children.
            cart.AddComponent<RigidBody>(b => b.Mass = 10);
        });
        t.Run(3f);
        var cart = t.Scene.Find("Cart")!;
        // Both legs stand on the ground: the cart rests level with its origin half a leg up.
        Assert.Equal(0.5f, cart.Transform.Position.Y, 1);
        Assert.True(MathF.Abs(Quaternion.Dot(cart.Transform.Rotation, Quaternion.Identity)) > 0.999f);
        // Equal legs at x = -1 and x = 1 balance around the cart's origin.
        Assert.Equal(Vector3.Zero, cart.GetComponent<RigidBody>()!.CenterOfMass);
        Assert.True(t.Runtime.Physics.Raycast(new Ray(new Vector3(1, 5, 0), -Vector3.UnitY), out var h));
        // The hit keeps both levels apart: Collider names the leg that was struck, while
        // SceneObject names the object carrying the body.
        Assert.Equal("RightLeg", h.Collider.Name);
        Assert.Equal("Cart", h.SceneObject.Name);
    }

    [Fact]
    public void AWeightlessSolidStopsWhatMeetsItButLeavesTheBodysBalanceToTheWeighedOnes()
    {
        using var t = new TestRuntime();
        t.Load(s =>
        {
            PhysicsScenes.Ground(s);
            var cart = s.CreateObject("Cart");
            cart.Transform.Position = new Vector3(0, 0.5f, 0);
            cart.AddComponent<BoxCollider>(c => c.Size = Vector3.One);
            // A big light shell standing out to one side: weighed, it would tip the cart over onto it.
            var shell = s.CreateObject("Shell", cart.Transform);
            shell.Transform.LocalPosition = new Vector3(2.5f, 1.5f, 0);
            shell.AddComponent<BoxCollider>(c =>
            {
                // The shell spans x from 0.5 to 4.5 and hangs from 1 to 3 m up, so it has no
                // support from the ground. Weighed by volume, 16 against the cart's 1, it would
                // draw the centre of mass to about x = 2.35, far outside the cart's half-width of
                // 0.5.
                c.Size = new Vector3(4f, 2f, 2f);
                c.Weightless = true;
            });
            cart.AddComponent<RigidBody>(b => b.Mass = 10);
        });
        t.Run(3f);
        var cart = t.Scene.Find("Cart")!;
        var body = cart.GetComponent<RigidBody>()!;
        Assert.True(Vector3.Distance(Vector3.Zero, body.CenterOfMass) < 1e-4f, $"centre of mass at {body.CenterOfMass}");
        Assert.True(MathF.Abs(Quaternion.Dot(cart.Transform.Rotation, Quaternion.Identity)) > 0.999f, "the light shell tipped it");
        Assert.Equal(10f, body.Mass);
        // The ray at x = 3 passes beside the cart's own box, so hitting the shell shows that it is
        // still a solid for queries.
        Assert.True(t.Runtime.Physics.Raycast(new Ray(new Vector3(3, 5, 0), -Vector3.UnitY), out var h));
        Assert.Equal("Shell", h.Collider.Name);
    }

    [Fact]
    public void BodyAddedAtRunTimeTakesTheCollidersAndRemovingItLeavesThemStatic()
    {
        using var t = new TestRuntime();
        t.Load(s =>
        {
            PhysicsScenes.Ground(s);
            PhysicsScenes.Box(s, "Can", new Vector3(0, 2, 0), new Vector3(0.3f, 0.5f, 0.3f));
        });
        var can = t.Scene.Find("Can")!;
        t.Run(0.5f);
        // Without a body the can is static and may not move by even a rounding error, so the
        // comparison is exact; the same holds after the body is removed.
        Assert.Equal(2f, can.Transform.Position.Y);
        var body = can.AddComponent<RigidBody>();
        // The collider must know its new body at once, with no frame run in between.
        Assert.Same(body, can.GetComponent<BoxCollider>()!.AttachedBody);
        t.Run(1.5f);
        Assert.Equal(0.25f, can.Transform.Position.Y, 1);
        t.Scene.Destroy(body);
        // Destroy is given one frame to take effect before the collider is asked for its body.
        t.Frames(1);
        Assert.Null(can.GetComponent<BoxCollider>()!.AttachedBody);
        can.Transform.Position = new Vector3(0, 3, 0);
        t.Run(1f);
        Assert.Equal(3f, can.Transform.Position.Y);
        Assert.True(t.Runtime.Physics.Raycast(new Ray(new Vector3(0, 10, 0), -Vector3.UnitY), out var h));
        Assert.Equal("Can", h.Collider.Name);
    }

    /// <summary>
    /// Layer 0 is the control: it shows that the same flight is stopped when the rules are left
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(13, true)]
    public void A_layer_its_scene_takes_out_of_every_collision_passes_through_walls(int layer, bool expectThrough)
    {
        using var t = new TestRuntime();
        t.Load(s =>
        {
            // Each of the 32 layers is switched off against 13, the layer itself included.
            for (int other = 0; other < 32; other++) s.Runtime.Physics.SetLayerCollision(13, other, false);
            PhysicsScenes.Ground(s);
            PhysicsScenes.Box(s, "Wall", new Vector3(2, 1.5f, 0), new Vector3(0.3f, 3, 4));
            var can = PhysicsScenes.Crate(s, "Can", new Vector3(0, 0.5f, 0), size: 0.3f);
            can.Layer = layer;
            var body = can.GetComponent<RigidBody>()!;
            // Without gravity the can flies level, so layer 13 doesn't also drop it through the
            // ground. At 5 m/s it gets to about x = 5 in a second if nothing stops it, while the
            // wall's near face at 1.85 would hold its centre near 1.7.
            body.AffectedByGravity = false;
            body.Velocity = new Vector3(5, 0, 0);
        });
        t.Run(1f);
        Assert.Equal(expectThrough, t.Scene.Find("Can")!.Transform.Position.X > 2.5f);
    }

    [Fact]
    public void Layer_rules_last_for_the_scene_that_set_them()
    {
        using var t = new TestRuntime();
        t.Load(s => s.Runtime.Physics.SetLayerCollision(13, 0, false));
        // The rule was set as (13, 0) and is read as (0, 13), so a pair counts the same in either
        // order. Loading the next scene must bring back the full mask.
        Assert.False(t.Runtime.Physics.GetLayerCollision(0, 13));
        t.Load(_ => { }, index: 1, name: "Next");
        Assert.True(t.Runtime.Physics.GetLayerCollision(0, 13));
        Assert.Equal(PhysicsWorld.AllLayers, t.Runtime.Physics.CollisionMaskOf(13));
    }

    [Fact]
    public void NothingMovesWhileTimeStandsStill()
    {
        using var t = new TestRuntime();
        t.Load(s => PhysicsScenes.Crate(s, "Crate", new Vector3(0, 5, 0)));
        var crate = t.Scene.Find("Crate")!.Transform;
        // The crate is already falling when time stops, so a standstill can't be mistaken for a
        // body that was at rest anyway.
        t.Run(0.2f);
        var before = crate.Position;
        long steps = t.Runtime.Physics.StepCount;
        t.Runtime.Clock.TimeScale = 0f;
        t.Run(1f);
        Assert.Equal(before, crate.Position);
        // An unchanged step count shows that no steps were run, not merely that they moved
        // nothing.
        Assert.Equal(steps, t.Runtime.Physics.StepCount);
        t.Runtime.Clock.TimeScale = 1f;
        t.Run(0.2f);
        Assert.True(crate.Position.Y < before.Y);
    }

    /// <summary>
    /// Drops 20 crates at places drawn from the runtime's seeded random source and returns where
    /// they end after 4 s. The layers are 0.6 m apart so that the crates start clear of each other,
    /// and the draws come in a fixed order, x before z for each crate.
    /// </summary>
    private static List<Vector3> SeededPile(int seed)
    {
        using var t = new TestRuntime(seed);
        t.Load(s =>
        {
            PhysicsScenes.Ground(s);
            for (int i = 0; i < 20; i++)
            {
                var p = new Vector3(t.Runtime.Random.Range(-1f, 1f), 1 + i * 0.6f, t.Runtime.Random.Range(-1f, 1f));
                PhysicsScenes.Crate(s, "Crate" + i, p);
            }
        });
        t.Run(4f);
        return t.Scene.FindAll<RigidBody>().Select(b => b.Transform.Position).ToList();
    }

    [Fact]
    public void SeededRunsRepeatExactly()
    {
        var a = SeededPile(7);
        var b = SeededPile(7);
        // The lists are compared in order and without tolerance, so a single differing bit pattern
        // that changes a value fails. The other seed guards against a pile that ignores its seed.
        Assert.Equal(a, b);
        Assert.NotEqual(a, SeededPile(8));
    }

    [Fact]
    public void LandingReportsACollisionOnBothObjects()
    {
        using var t = new TestRuntime();
        t.Load(s =>
        {
            PhysicsScenes.Ground(s).AddComponent<EventRecorder>();
            PhysicsScenes.Crate(s, "Crate", new Vector3(0, 2, 0)).AddComponent<EventRecorder>();
        });
        t.Run(2f);
        var crate = t.Scene.Find("Crate")!.GetComponent<EventRecorder>()!;
        var ground = t.Scene.Find("Ground")!.GetComponent<EventRecorder>()!;
        // The whole list is compared, so a bounce that ended and restarted the contact would fail
        // here.
        Assert.Equal(new[] { "start:Ground" }, crate.Lines);
        Assert.Equal(new[] { "start:Crate" }, ground.Lines);
        var hit = crate.Started[0];
        // Each side gets the normal pointing towards itself: up for the crate, down for the
        // ground. The relative velocity is likewise the crate's own, negative while it falls.
        Assert.Equal(1f, hit.Normal.Y, 2);
        Assert.Equal(0f, hit.Point.Y, 1);
        Assert.True(hit.RelativeVelocity.Y < -3f, $"landed at {hit.RelativeVelocity}");
        Assert.Equal(-1f, ground.Started[0].Normal.Y, 2);
        // Lifting the crate to 5 m breaks the contact; 0.1 s is too short to fall back, so the end
        // stays its last line.
        t.Scene.Find("Crate")!.Transform.Position = new Vector3(0, 5, 0);
        t.Run(0.1f);
        Assert.Equal("end:Ground", crate.Lines[^1]);
    }

    /// <summary>
    /// For the 2 kg crate: an impulse of 2 gives 2 / 2 = 1 m/s and a velocity change of 2 gives 2
    /// whatever the mass. A force of 100 over 0.02 s gives 100 * 0.02 / 2 = 1, and an acceleration
    /// of 50 gives 50 * 0.02 = 1.
    /// </summary>
    [Theory]
    [InlineData(ForceKind.Impulse, 2f, 1f)]
    [InlineData(ForceKind.VelocityChange, 2f, 2f)]
    [InlineData(ForceKind.Force, 100f, 1f)] // over one 0.02 s step
    [InlineData(ForceKind.Acceleration, 50f, 1f)]
    public void ForcesChangeVelocityByMass(ForceKind kind, float amount, float expectedSpeed)
    {
        using var t = new TestRuntime();
        t.Load(s => PhysicsScenes.Crate(s, "Crate", new Vector3(0, 5, 0), mass: 2f).GetComponent<RigidBody>()!.AffectedByGravity = false);
        var body = t.Scene.Find("Crate")!.GetComponent<RigidBody>()!;
        body.AddForce(new Vector3(amount, 0, 0), kind);
        // Exactly one step must run, since a force and an acceleration are scaled by its length.
        t.Frames(1, 0.02f);
        Assert.Equal(expectedSpeed, body.Velocity.X, 3);
    }
}
