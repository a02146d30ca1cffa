/*
 * Checks the animation state machine: graphs of states, keyed poses and transitions played by an
 * AnimationController on the parts below its object. One group of tests uses a small animal driven
 * by bools, floats and triggers, the other a door whose whole movement is the blend between two
 * poses. The tests set parameters, run the runtime for a chosen time and then read the current
 * state and the parts' local transforms. Times are chosen just before or after a state's length or
 * a blend's end, so changing a length in a graph means changing the tests.
 */
using System.Numerics;
using Wayside.Platform;

namespace Wayside.Tests.Platform;

public class AnimationTests
{
    /// <summary>
    /// Key positions are offsets from a part's rest position: the body rests at height 0.5, so this
    /// offset puts it at 0.8.
    /// </summary>
    private static readonly Vector3 Hopped = new(0f, 0.3f, 0f);
    private static readonly Vector3 Lunged = new(0f, 0f, 0.25f);
    /// <summary>
    /// A rotation in degrees, unlike the two offsets above it.
    /// </summary>
    private static readonly Vector3 Fallen = new(0f, 0f, 90f);

    /// <summary>A small animal: hops while "run" holds (quicker with "speed"), bites on "attack", falls on "Death"
    /// from anything and stays down until "idleAgain" gets it up.</summary>
    private static AnimationGraph Animal()
    {
        var g = new AnimationGraph("Idle");
        g.AddState("Idle");
        var hop = g.AddState("Hop", 0.4f, loop: true).Key("Body", 0f, Vector3.Zero).Key("Body", 0.2f, Hopped, new Vector3(-10f, 0f, 0f));
        // The value scales the state's own clock: 0 holds the pose, 1 plays normally and 2 plays
        // twice as fast.
        hop.SpeedParameter = "speed";
        // Parts are named by their path below the controller's object, so the head is found
        // through the body.
        g.AddState("Bite", 0.5f).Key("Body/Head", 0f, Vector3.Zero).Key("Body/Head", 0.2f, Lunged).Key("Body/Head", 0.5f, Vector3.Zero);
        g.AddState("Dead", 0.8f).Key("Body", 0f, Vector3.Zero).Key("Body", 0.8f, Vector3.Zero, Fallen);
        g.AddState("GetUp", 0.6f).Key("Body", 0f, Vector3.Zero, Fallen).Key("Body", 0.6f, Vector3.Zero);
        g.AddTransition("Idle", "Hop").WhenTrue("run").Blend(0.1f);
        g.AddTransition("Hop", "Idle").WhenFalse("run").Blend(0.1f);
        g.AddTransition("Idle", "Bite").OnTrigger("attack").Blend(0.05f);
        g.AddTransition("Hop", "Bite").OnTrigger("attack").Blend(0.05f);
        // A bite has no other way out except death, so an attack set during it has to wait until
        // Idle is reached.
        g.AddTransition("Bite", "Idle").AtEnd().Blend(0.1f);
        g.AddTransitionFromAny("Dead").OnTrigger("Death").Blend(0.1f);
        g.AddTransition("Dead", "GetUp").OnTrigger("idleAgain").Blend(0.1f);
        g.AddTransition("GetUp", "Idle").AtEnd().Blend(0.1f);
        return g;
    }

    /// <summary>
    /// Builds the three-part animal with a given graph and keeps the parts and the names of entered
    /// states at hand. Disposing it disposes the runtime.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        public readonly TestRuntime T = new();
        public AnimationController Anim = null!;
        public Transform Body = null!, Head = null!;
        public readonly List<string> Entered = new();

        public Rig(AnimationGraph graph)
        {
            T.Load(s =>
            {
                var root = s.CreateObject("Animal");
                Body = s.CreateObject("Body", new Vector3(0f, 0.5f, 0f), root.Transform).Transform;
                Head = s.CreateObject("Head", new Vector3(0f, 0.2f, 0.3f), Body).Transform;
                Anim = root.AddComponent<AnimationController>(a => a.Graph = graph);
            });
            // Subscribed after loading but before the first frame, early enough for the starting
            // state to be recorded as the first entry.
            Anim.StateEntered += Entered.Add;
            T.Frames(1);
        }

        public void Dispose() => T.Dispose();
    }

    /// <summary>
    /// The angle in degrees between two rotations. The absolute value makes a quaternion and its
    /// negative count as equal, and the clamp keeps rounding from pushing the dot product above 1,
    /// where Acos would return NaN.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * 180f / MathF.PI;

    [Fact]
    public void A_bool_runs_the_hop_loop_whose_pace_follows_a_float_and_stops_it_again()
    {
        using var r = new Rig(Animal());
        r.Anim.SetFloat("speed", 1f);
        r.Anim.SetBool("run", true);
        r.T.Frames(1);
        Assert.Equal("Hop", r.Anim.CurrentState);
        // A loop comes round to the same pose every length.
        r.T.Run(0.2f - r.Anim.StateTime);
        // At 0.2 seconds the hop is at its top key and the blend of 0.1 is over, so the height is
        // 0.5 + 0.3.
        float top = r.Body.LocalPosition.Y;
        Assert.Equal(0.8f, top, 2);
        r.T.Run(0.4f);
        Assert.Equal(top, r.Body.LocalPosition.Y, 2);

        r.Anim.SetFloat("speed", 0f);
        // With the speed at 0 the state's time must stand still exactly. Afterwards 0.1 seconds at
        // speed 2 have to add 0.2.
        float held = r.Anim.StateTime;
        r.T.Run(0.3f);
        Assert.Equal(held, r.Anim.StateTime);
        r.Anim.SetFloat("speed", 2f);
        r.T.Run(0.1f);
        Assert.Equal(held + 0.2f, r.Anim.StateTime, 2);

        r.Anim.SetBool("run", false);
        r.T.Run(0.3f);
        Assert.Equal("Idle", r.Anim.CurrentState);
        Assert.Equal(0.5f, r.Body.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_trigger_is_used_once_and_waits_while_nothing_can_take_it()
    {
        using var r = new Rig(Animal());
        r.Anim.SetTrigger("attack");
        // One frame is enough for Idle to take the trigger, and taking it clears it.
        r.T.Frames(1);
        Assert.Equal("Bite", r.Anim.CurrentState);
        Assert.False(r.Anim.IsTriggerSet("attack"));

        // Set again mid-bite: the bite has no way to itself, so the trigger waits and starts the next bite.
        r.T.Run(0.2f);
        // The head rests at z = 0.3 and the lunge adds 0.25, so the peak is 0.55. The range leaves
        // room for being a frame off the key.
        Assert.InRange(r.Head.LocalPosition.Z, 0.5f, 0.56f);
        r.Anim.SetTrigger("attack");
        // About 0.4 seconds into a bite of 0.5, so the trigger is still waiting. The next 0.2
        // seconds pass the end, go through Idle and start the second bite.
        r.T.Run(0.2f);
        Assert.True(r.Anim.IsTriggerSet("attack"));
        r.T.Run(0.2f);
        Assert.Equal(new[] { "Idle", "Bite", "Idle", "Bite" }, r.Entered);
        Assert.False(r.Anim.IsTriggerSet("attack"));

        // With the game frozen nothing plays and nothing is used up.
        r.T.Run(0.6f);
        // The second bite has ended by now, so Idle could take an attack at once; only the stopped
        // clock holds it back.
        r.T.Runtime.Clock.TimeScale = 0f;
        r.Anim.SetTrigger("attack");
        r.T.Run(1f);
        Assert.True(r.Anim.IsTriggerSet("attack"));
        Assert.Equal("Idle", r.Anim.CurrentState);
    }

    [Fact]
    public void A_state_exits_when_it_has_played_its_length_and_not_before()
    {
        using var r = new Rig(Animal());
        r.Anim.SetTrigger("attack");
        // The bite lasts 0.5 seconds: 0.45 is just short of that and the further 0.1 passes it.
        r.T.Run(0.45f);
        Assert.Equal("Bite", r.Anim.CurrentState);
        r.T.Run(0.1f);
        Assert.Equal("Idle", r.Anim.CurrentState);
        r.T.Run(0.2f);
        Assert.Equal(0.3f, r.Head.LocalPosition.Z, 3); // back at rest once the blend is over
    }

    [Fact]
    public void A_death_from_any_state_holds_the_fall_until_the_get_up_and_a_second_death_waits()
    {
        using var r = new Rig(Animal());
        r.Anim.SetBool("run", true);
        // Long enough to be hopping, so the death starts from a state that has no death transition
        // of its own and must use the one from any state.
        r.T.Run(0.3f);
        r.Anim.SetTrigger("Death");
        r.T.Run(2f);
        Assert.Equal("Dead", r.Anim.CurrentState);
        // The fall is not a loop: it holds its last pose, on its side.
        Assert.True(Angle(r.Body.LocalRotation, EulerAngles.ToQuaternion(Fallen)) < 0.5f);
        Assert.Equal(0.5f, r.Body.LocalPosition.Y, 3);

        // A second death while down does not replay the fall; it waits for a state it can leave.
        r.Anim.SetTrigger("Death");
        r.T.Run(0.5f);
        Assert.Equal("Dead", r.Anim.CurrentState);
        Assert.True(r.Anim.IsTriggerSet("Death"));
        // Left set, the waiting death would be taken as soon as the animal began to get up and
        // would knock it down again.
        r.Anim.ResetTrigger("Death");

        r.Anim.SetBool("run", false);
        r.Anim.SetTrigger("idleAgain");
        // Getting up takes 0.6 seconds: 0.3 is half way through, and the next 0.6 go past the end.
        // The last 0.2 let the blend into Idle finish before the pose is checked.
        r.T.Run(0.3f);
        Assert.Equal("GetUp", r.Anim.CurrentState);
        r.T.Run(0.6f);
        Assert.Equal("Idle", r.Anim.CurrentState);
        r.T.Run(0.2f);
        Assert.True(Angle(r.Body.LocalRotation, Quaternion.Identity) < 0.5f);
    }

    /// <summary>The garage door: "Closed" and "Open", 1.6 seconds of swing either way.</summary>
    private static AnimationGraph Door()
    {
        var g = new AnimationGraph("Closed");
        g.AddState("Closed");
        // Neither state has a length or keys over time. The swing comes from the transition's
        // blend alone, so 1.6 is the door's travel time.
        g.AddState("Open").Pose("Leaf", Vector3.Zero, new Vector3(-88f, 0f, 0f));
        g.AddTransition("Closed", "Open").WhenTrue("Open").Blend(1.6f);
        g.AddTransition("Open", "Closed").WhenFalse("Open").Blend(1.6f);
        return g;
    }

    /// <summary>
    /// Returns a running door whose runtime the caller must dispose. The one frame lets the
    /// controller start before parameters are set.
    /// </summary>
    private static (TestRuntime t, AnimationController anim, Transform leaf) DoorRig()
    {
        var t = new TestRuntime();
        AnimationController anim = null!;
        Transform leaf = null!;
        t.Load(s =>
        {
            var frame = s.CreateObject("GarageDoor");
            leaf = s.CreateObject("Leaf", frame.Transform).Transform;
            anim = frame.AddComponent<AnimationController>(a => a.Graph = Door());
        });
        t.Frames(1);
        return (t, anim, leaf);
    }

    [Fact]
    public void A_door_swings_to_its_pose_eased_goes_back_from_mid_swing_as_fast_and_holds_when_stopped()
    {
        var (t, anim, leaf) = DoorRig();
        using var _ = t;
        var open = EulerAngles.ToQuaternion(-88f, 0f, 0f);
        anim.SetBool("Open", true);
        t.Run(0.8f);
        float half = Angle(leaf.LocalRotation, Quaternion.Identity);
        // Half of the 1.6 seconds has passed, so the leaf should be near 44 of its 88 degrees. The
        // range does not tie the test to one easing curve.
        Assert.InRange(half, 35f, 53f);
        t.Run(1f);
        Assert.True(Angle(leaf.LocalRotation, open) < 0.01f);
        Assert.False(anim.IsInTransition);

        // Pressed again a quarter of the way up, it is back down after the same quarter.
        anim.SetBool("Open", false);
        // Lets the door close fully first, so that the next press starts from rest.
        t.Run(1.7f);
        anim.SetBool("Open", true);
        t.Run(0.4f);
        anim.SetBool("Open", false);
        // The door opened for 0.4 seconds, a quarter of 1.6, so 0.45 is enough to return. A
        // reversal that took the full blend time again would still be under way here.
        t.Run(0.45f);
        Assert.Equal("Closed", anim.CurrentState);
        Assert.True(Angle(leaf.LocalRotation, Quaternion.Identity) < 0.01f);

        anim.SetBool("Open", true);
        t.Run(0.5f);
        anim.StopPlayback();
        // Caught in mid-swing. The exact comparison after two seconds shows that a stopped
        // controller does not creep, and starting it again lets the same swing finish.
        var held = leaf.LocalRotation;
        t.Run(2f);
        Assert.Equal(held, leaf.LocalRotation);
        anim.StartPlayback();
        t.Run(2f);
        Assert.True(Angle(leaf.LocalRotation, open) < 0.01f);
    }

    [Fact]
    public void A_copy_plays_its_own_parts_with_its_own_parameters()
    {
        using var t = new TestRuntime();
        SceneObject template = null!;
        t.Load(s =>
        {
            template = s.CreateObject("Door");
            s.CreateObject("Leaf", template.Transform);
            template.AddComponent<AnimationController>(a => a.Graph = Door());
        });
        // Only the copy's parameter is set. Shared parameters would open the template as well, and
        // parts still bound to the template would move the wrong leaf.
        var copy = t.Scene.Copy(template);
        copy.Transform.Position = new Vector3(5f, 0f, 0f);
        copy.GetComponent<AnimationController>()!.SetBool("Open", true);
        t.Run(2f);
        Assert.Equal("Open", copy.GetComponent<AnimationController>()!.CurrentState);
        Assert.Equal("Closed", template.GetComponent<AnimationController>()!.CurrentState);
        Assert.True(Angle(template.Transform.FindChild("Leaf")!.LocalRotation, Quaternion.Identity) < 0.01f);
        // The open pose is 88 degrees and the run outlasts the blend, so more than 80 means that
        // the copy's own leaf has swung.
        Assert.True(Angle(copy.Transform.FindChild("Leaf")!.LocalRotation, Quaternion.Identity) > 80f);
    }

    [Fact]
    public void A_graph_that_cannot_be_played_is_refused_and_a_missing_part_is_logged()
    {
        var always = new AnimationGraph("A");
        always.AddState("A");
        always.AddState("B");
        // A transition with neither a condition nor an end would fire at all times. The graph can
        // be built like this, but loading an object that plays it throws.
        always.AddTransition("A", "B");
        using (var t = new TestRuntime())
            Assert.Throws<InvalidOperationException>(() =>
                t.Load(s => s.CreateObject("X").AddComponent<AnimationController>(a => a.Graph = always)));
        // Naming a start state does not create it, so a transition between states that were not
        // added is refused. The line below refuses a key at 0.6 in a state only 0.5 long.
        Assert.Throws<KeyNotFoundException>(() => new AnimationGraph("A").AddTransition("A", "B"));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationGraph("A").AddState("A", 0.5f).Key("Leaf", 0.6f, Vector3.Zero));

        using var r = new TestRuntime();
        // The object has no child called Leaf. Unlike a faulty graph this does not throw: the
        // scene loads, the frames run and the log names the object and the part.
        r.Load(s => s.CreateObject("GarageDoor").AddComponent<AnimationController>(a => a.Graph = Door()));
        r.Frames(2);
        Assert.Contains("Animation: 'GarageDoor' has no part 'Leaf' to move.", r.Runtime.Log.History);
    }
}
