/*
 * Pins down when components are created, started and ticked, and how delayed calls and routines
 * follow game time and their owner. Each test loads a small scene into its own TestRuntime and
 * steps it by frames or seconds. Recorder and Early write what happens to them into one static
 * list, which a test clears before it reads the order back. Timers counts its calls and notes how
 * far its routine has come.
 */
using System.Collections;
using Wayside.Platform;

namespace Wayside.Tests.Platform;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Static, so it outlives each runtime: a test that reads it must clear it first. xUnit
        /// runs the tests of one class one after another, which keeps their entries from mixing.
        /// </summary>
        public static readonly List<string> Events = new();
        public string Label = "";
        public int Order;
        /// <summary>
        /// Bears on the start step only; creation and ticks keep the order in which components were
        /// added.
        /// </summary>
        public override int StartOrder => Order;
        protected internal override void Created() => Events.Add("create " + Label);
        protected internal override void SceneStarted() => Events.Add("start " + Label);
        protected internal override void FrameTick() => Events.Add("tick " + Label);
    }

    [Fact]
    public void Fresh_scene_creates_all_then_starts_all_by_order_then_ticks()
    {
        Recorder.Events.Clear();
        using var t = new TestRuntime();
        t.Load(s =>
        {
            // The callback has to run before Created, or the event would read "create " with no
            // label.
            s.CreateObject("a").AddComponent<Recorder>(r => r.Label = "a");
            s.CreateObject("hud").AddComponent<Recorder>(r => { r.Label = "hud"; r.Order = -100; });
            s.CreateObject("b").AddComponent<Recorder>(r => r.Label = "b");
        });
        // No frame has run yet, so creation belongs to Load itself and the start step waits for
        // the first frame.
        Assert.Equal(new[] { "create a", "create hud", "create b" }, Recorder.Events);
        t.Frames(1);
        // With order -100 hud starts before a and b at 0, yet it ticks second, where it was added.
        Assert.Equal(new[] { "create a", "create hud", "create b", "start hud", "start a", "start b", "tick a", "tick hud", "tick b" },
            Recorder.Events);
    }

    [Fact]
    public void Component_added_later_is_created_at_once_and_started_before_its_first_tick()
    {
        Recorder.Events.Clear();
        using var t = new TestRuntime();
        t.Load(_ => { });
        t.Frames(1);
        var obj = t.Scene.CreateObject("late");
        obj.AddComponent<Recorder>(r => r.Label = "late");
        Assert.Equal(new[] { "create late" }, Recorder.Events);
        t.Frames(1);
        Assert.Equal(new[] { "create late", "start late", "tick late" }, Recorder.Events);
    }

    [Fact]
    public void Inactive_object_is_created_when_first_switched_on_and_only_active_objects_are_found()
    {
        Recorder.Events.Clear();
        using var t = new TestRuntime();
        SceneObject? panel = null;
        t.Load(s =>
        {
            panel = s.CreateObject("Panel");
            // Switched off before the child is added, so the child's component never sees an
            // active parent and its creation is held back.
            panel.SetActive(false);
            s.CreateObject("Child", panel.Transform).AddComponent<Recorder>(r => r.Label = "child");
        });
        t.Frames(2);
        Assert.Empty(Recorder.Events);
        Assert.Null(t.Scene.Find("Child"));
        panel!.SetActive(true);
        // Find sees the child at once, before a frame has passed; starting and ticking come with
        // the next frame.
        Assert.NotNull(t.Scene.Find("Child"));
        t.Frames(1);
        Assert.Equal(new[] { "create child", "start child", "tick child" }, Recorder.Events);
    }

    private sealed class Early : Component
    {
        public override int TickOrder => -10;
        protected internal override void FrameTick() => Recorder.Events.Add("tick early");
    }

    [Fact]
    public void Lower_tick_orders_tick_first_even_when_added_later_and_ties_keep_their_order()
    {
        Recorder.Events.Clear();
        using var t = new TestRuntime();
        t.Load(s =>
        {
            s.CreateObject("a").AddComponent<Recorder>(r => r.Label = "a");
            s.CreateObject("b").AddComponent<Recorder>(r => r.Label = "b");
        });
        t.Frames(1);
        t.Scene.CreateObject("e").AddComponent<Early>();
        // Drops the first frame's entries, so the list holds just the two frames in which Early is
        // present.
        Recorder.Events.Clear();
        t.Frames(2);
        Assert.Equal(new[] { "tick early", "tick a", "tick b", "tick early", "tick a", "tick b" }, Recorder.Events);
    }

    private sealed class Timers : Component
    {
        public int Calls, Repeats;
        public readonly List<string> Steps = new();
        /// <summary>
        /// Called by name through the strings "Ping" and "Repeat", so renaming either method means
        /// changing those strings too.
        /// </summary>
        private void Ping() => Calls++;
        private void Repeat() => Repeats++;

        /// <summary>
        /// StartRoutine runs this up to the first yield at once, so "begin" is noted before any
        /// frame; the later steps need a second of game time and then one more frame.
        /// </summary>
        public IEnumerator Sequence()
        {
            Steps.Add("begin");
            yield return new WaitSeconds(1f);
            Steps.Add("after 1s");
            yield return null;
            Steps.Add("next frame");
        }
    }

    [Fact]
    public void Delayed_calls_and_routines_wait_on_game_time_and_stand_still_at_time_scale_zero()
    {
        using var t = new TestRuntime();
        Timers timers = null!;
        t.Load(s => timers = s.CreateObject("t").AddComponent<Timers>());
        t.Frames(1);
        timers.CallLater("Ping", 0.5f);
        timers.CallRepeating("Repeat", 0.25f, 0.25f);
        timers.StartRoutine(timers.Sequence());
        Assert.Equal(new[] { "begin" }, timers.Steps);

        t.Runtime.Clock.TimeScale = 0f;
        // Ten seconds of frames at 60 a second, far beyond every wait above, so anything still
        // counting real frames would show.
        t.Frames(600);
        Assert.Equal(0, timers.Calls);
        Assert.Equal(0, timers.Repeats);
        Assert.Equal(new[] { "begin" }, timers.Steps);

        t.Runtime.Clock.TimeScale = 1f;
        // Repeat falls due at 0.25, 0.5, 0.75 and 1.0 s, four times, and Ping once at 0.5 s. The
        // extra 0.01 s leaves room for rounding, yet is short enough that the routine has not had
        // the frame after its wait.
        t.Run(1.01f, 0.01f);
        Assert.Equal(1, timers.Calls);
        Assert.Equal(4, timers.Repeats);
        Assert.Equal(new[] { "begin", "after 1s" }, timers.Steps);
        t.Frames(1);
        Assert.Equal(new[] { "begin", "after 1s", "next frame" }, timers.Steps);

        timers.CancelCall("Repeat");
        Assert.False(timers.IsCallPending("Repeat"));
        t.Run(1f);
        Assert.Equal(4, timers.Repeats);
    }

    /// <summary>Calls asked for again and again (as a rabbit asks for its next wander) each run once, on their own
    /// owner: none lost, doubled or handed to another owner as their places are used again, a cancelled one never runs,
    /// and a destroyed owner's are gone.</summary>
    [Fact]
    public void Repeated_delayed_calls_run_once_each_on_their_own_owner()
    {
        using var t = new TestRuntime();
        Timers a = null!, b = null!, doomed = null!;
        t.Load(s =>
        {
            a = s.CreateObject("a").AddComponent<Timers>();
            b = s.CreateObject("b").AddComponent<Timers>();
            doomed = s.CreateObject("doomed").AddComponent<Timers>();
        });
        t.Frames(1);
        // a asks for Ping in all 30 passes. b asks for Repeat in the 15 even ones, and in every
        // third pass for a Ping that is cancelled before the frame runs.
        for (int i = 0; i < 30; i++)
        {
            a.CallLater("Ping", 0f);
            if (i % 2 == 0) b.CallLater("Repeat", 0f);
            if (i % 3 == 0)
            {
                b.CallLater("Ping", 0f);
                // a has a Ping of its own waiting at this moment, so the cancel must go by owner
                // as well as by name.
                b.CancelCall("Ping");
            }
            if (i < 10) doomed.CallLater("Ping", 0.05f);
            // The Ping asked for in pass 9 has had one frame of its 0.05 s wait, so destroying the
            // owner here has to take it away.
            if (i == 10) t.Scene.Destroy(doomed.SceneObject);
            t.Frames(1);
        }
        t.Frames(1);
        Assert.Equal((30, 0), (a.Calls, a.Repeats));
        Assert.Equal((0, 15), (b.Calls, b.Repeats));
        Assert.True(doomed.Calls < 10, "the destroyed owner's last calls never ran");
        Assert.False(a.IsCallPending() || b.IsCallPending());
    }

    [Fact]
    public void Routines_stop_when_their_object_is_switched_off_or_stopped()
    {
        using var t = new TestRuntime();
        Timers timers = null!;
        t.Load(s => timers = s.CreateObject("t").AddComponent<Timers>());
        t.Frames(1);
        timers.StartRoutine(timers.Sequence());
        // Off and on again with no frame between: the switch itself ends the routine, and
        // switching on does not take it up again.
        timers.SceneObject.SetActive(false);
        timers.SceneObject.SetActive(true);
        t.Run(2f);
        Assert.Equal(new[] { "begin" }, timers.Steps);

        var r = timers.StartRoutine(timers.Sequence());
        timers.StopAllRoutines();
        t.Run(2f);
        Assert.True(r.IsDone);
        // The second "begin" comes from the second StartRoutine; neither run got past its
        // one-second wait.
        Assert.Equal(new[] { "begin", "begin" }, timers.Steps);
    }
}
