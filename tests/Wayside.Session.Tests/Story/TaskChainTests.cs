/*
 * Tests TaskController's chain of chores on a TaskYard, which supplies the tasks, tools, targets
 * and panels. A task has two steps: subTasksHighLightingOn reports the tool taken, which completes
 * the first and lights the target, and onCompleted reports the job done. That shows a message for
 * CompletionSeconds, after which the first unfinished task, or the info panel, comes up. Tests
 * call these methods directly and then run time forward, since the panels change when the
 * routines' waits end.
 */
using Wayside.Game.Story;

namespace Wayside.Tests.Story;

public class TaskChainTests
{
    [Fact]
    public void The_chain_opens_with_its_panel_then_shows_the_first_task_with_its_tool_lit()
    {
        using var yard = new TaskYard();
        var c = yard.Controller;
        c.StartRoutine(c.startInstruction());
        // The panel is up as soon as the routine starts, with no frame run in between.
        Assert.True(yard.Shown(c.instructionPanel));
        Assert.False(yard.Shown(c.instructionPanel2));
        Assert.False(yard.Shown(c.infoBtn));

        // One frame more than the wait, so the routine has passed it.
        yard.Run(TaskController.InstructionSeconds + TaskYard.Dt);

        Assert.False(yard.Shown(c.instructionPanel));
        Assert.True(yard.Shown(c.infoBtn));
        Assert.True(yard.Shown(c.instructionPanel2));
        Assert.Equal("Do 0", yard.Instruction);
        Assert.True(yard.ToolLit(0));
        Assert.False(yard.ToolLit(1));
    }

    [Fact]
    public void Tasks_complete_in_order_each_with_its_message_for_three_and_a_half_seconds()
    {
        using var yard = new TaskYard();
        var c = yard.Controller;
        yard.Start();
        // The default yard has seven tasks. The last, 6, is left out of the target checks and has
        // no next task to show.
        for (int i = 0; i < 7; i++)
        {
            c.subTasksHighLightingOn(i);
            Assert.True(yard.Tasks[i].subTasks[0].isCompleted);
            Assert.False(yard.ToolLit(i));
            if (i < 6) Assert.True(yard.TargetLit(i));

            c.onCompleted(i);
            Assert.True(yard.Tasks[i].isCompleted);
            Assert.True(yard.Shown(c.completionPanel));
            Assert.Equal("Done " + i, yard.Completion);
            if (i < 6) Assert.False(yard.TargetLit(i));

            // The message lasts 3.5 s: it is checked at 3.4 s, still up, and at 3.6 s, gone.
            yard.Run(TaskController.CompletionSeconds - 0.1f);
            Assert.True(yard.Shown(c.completionPanel));
            yard.Run(0.2f);
            Assert.False(yard.Shown(c.completionPanel));
            if (i < 6)
            {
                Assert.Equal("Do " + (i + 1), yard.Instruction);
                Assert.Equal(i + 1, c.currentTaskIndex);
                Assert.True(yard.ToolLit(i + 1));
            }
        }
        // All done: the info panel, and no stale instruction left up.
        Assert.True(c.IsTaskCompleted());
        Assert.True(yard.Shown(c.infoPanel));
        Assert.False(yard.Shown(c.instructionPanel2));
        // The log line must appear once, so the info panel is opened at the end of the chain and
        // not after earlier tasks.
        Assert.Equal(1, yard.LogCount("Info Panel is Activting "));
    }

    [Fact]
    public void A_job_done_counts_even_when_the_tool_was_never_seen_in_the_hand()
    {
        using var yard = new TaskYard();
        yard.Start();
        Assert.False(yard.Tasks[0].subTasks[0].isCompleted);

        yard.Controller.onCompleted(0);

        Assert.True(yard.Tasks[0].isCompleted);
        // The first step stays open because the tool was never reported taken. The task's own flag
        // does not depend on it.
        Assert.False(yard.Tasks[0].subTasks[0].isCompleted);
        Assert.True(yard.Tasks[0].subTasks[1].isCompleted);
    }

    [Fact]
    public void Taking_another_tasks_tool_lights_its_target_but_the_instruction_stays_on_the_current_task()
    {
        using var yard = new TaskYard();
        yard.Start();
        // Only the current task's tool is lit at this point, so this outline is switched on by
        // hand. Without that, the check that taking the tool turns it off would pass for nothing.
        yard.Tasks[1].outline!.GetComponent<Wayside.Platform.Outline>()!.Enabled = true;

        yard.Controller.subTasksHighLightingOn(1);

        Assert.False(yard.ToolLit(1));
        Assert.True(yard.TargetLit(1));
        Assert.Equal("Do 0", yard.Instruction);
        Assert.True(yard.ToolLit(0));
    }

    [Fact]
    public void Putting_the_tool_down_lights_it_again_and_takes_the_light_off_the_target()
    {
        using var yard = new TaskYard();
        yard.Start();
        var c = yard.Controller;
        c.subTasksHighLightingOn(0);
        c.subTasksHighLightingOff(0);

        Assert.True(yard.ToolLit(0));
        Assert.False(yard.TargetLit(0));
        // Putting the tool down reopens the first step, so the step follows what is in the hand
        // until the task is done.
        Assert.False(yard.Tasks[0].subTasks[0].isCompleted);

        // Once the task is done the tool no longer asks for attention, whatever the hands do with it.
        c.onCompleted(0);
        // Both reports come after completion and must change neither the lights nor the step.
        c.subTasksHighLightingOff(0);
        c.subTasksHighLightingOn(0);
        Assert.False(yard.TargetLit(0));
        Assert.False(yard.Tasks[0].subTasks[0].isCompleted);
    }

    [Fact]
    public void The_gun_picked_up_out_of_turn_shows_its_message_then_the_current_task_again()
    {
        using var yard = new TaskYard();
        yard.Start();
        var c = yard.Controller;
        // The three jobs are reported with no time between them, so their messages overlap and end
        // together, leaving task 3 as the first unfinished one.
        for (int i = 0; i < 3; i++) c.onCompleted(i);
        yard.Run(TaskController.CompletionSeconds + 0.1f);
        Assert.Equal("Do 3", yard.Instruction);

        c.onCompleted(6);
        Assert.Equal("Done 6", yard.Completion);
        yard.Run(TaskController.CompletionSeconds + 0.1f);

        Assert.Equal("Do 3", yard.Instruction);
        // Finishing task 6 early does not move the index, which stays on the first unfinished
        // task.
        Assert.Equal(3, c.currentTaskIndex);
        Assert.False(yard.Shown(c.completionPanel));
    }

    [Fact]
    public void Two_tasks_done_close_together_each_end_their_message_on_their_own_time()
    {
        using var yard = new TaskYard();
        yard.Start();
        var c = yard.Controller;
        c.onCompleted(0);
        yard.Run(2f);
        c.onCompleted(1);
        Assert.Equal("Done 1", yard.Completion);

        // The first message's time is up: its routine hides the panel under the second one.
        yard.Run(1.6f);
        Assert.False(yard.Shown(c.completionPanel));
        Assert.Equal("Do 2", yard.Instruction);
    }

    /// <summary>
    /// The empty chain is the special case: a plain check that all tasks are done would be true for
    /// it, but it must count as incomplete.
    /// </summary>
    public static TheoryData<bool[], bool> Chains => new()
    {
        { [], false },
        { [true, true, false], false },
        { [false], false },
        { [true], true },
        { [true, true, true, true, true, true, true], true },
    };

    [Theory]
    [MemberData(nameof(Chains))]
    public void The_chain_is_complete_only_when_it_has_tasks_and_every_one_is_done(bool[] done, bool complete)
    {
        using var yard = new TaskYard(done.Length);
        // The flags are set directly, so no message or routine takes part in the result.
        for (int i = 0; i < done.Length; i++) yard.Tasks[i].isCompleted = done[i];
        Assert.Equal(complete, yard.Controller.IsTaskCompleted());
    }

    [Fact]
    public void Skipping_completes_everything_takes_the_panels_and_the_lights_away_and_cancels_a_message_in_progress()
    {
        using var yard = new TaskYard();
        yard.Start();
        var c = yard.Controller;
        // The button is put up first, so that finding it hidden later shows the skip's work.
        c.skipTaskBtn!.SetActive(true);
        c.onCompleted(0);
        c.subTasksHighLightingOn(2);
        // Tool 0 is still lit because its task was finished without the tool being taken. This
        // gives the skip a tool light and a target light to clear.
        Assert.True(yard.ToolLit(0));
        Assert.True(yard.TargetLit(2));

        c.SkipTasks();

        Assert.False(yard.ToolLit(0));
        Assert.False(yard.TargetLit(2));

        Assert.All(yard.Tasks, t =>
        {
            Assert.True(t.isCompleted);
            Assert.All(t.subTasks, s => Assert.True(s.isCompleted));
        });
        Assert.False(yard.Shown(c.instructionPanel2));
        Assert.False(yard.Shown(c.skipTaskBtn));
        Assert.False(yard.Shown(c.completionPanel));

        // The stopped message never comes back to show a task; asking for one shows the info panel.
        yard.Run(TaskController.CompletionSeconds + 0.5f);
        Assert.False(yard.Shown(c.instructionPanel2));
        Assert.False(yard.Shown(c.infoPanel));
        // The skip itself leaves the info panel closed. It opens when a task is asked for and none
        // is left.
        c.TaskSelection();
        Assert.True(yard.Shown(c.infoPanel));
    }

    [Fact]
    public void Reports_for_tasks_outside_the_chain_or_without_steps_do_no_harm()
    {
        using var yard = new TaskYard(3);
        var c = yard.Controller;
        // Task 2 has a valid index but no steps, so the reports for it must cope with an empty
        // list.
        yard.Tasks[2].subTasks.Clear();

        // With three tasks the valid indices are 0 to 2, so 7, -1 and 9 must be ignored without an
        // exception.
        c.onCompleted(7);
        c.onCompleted(-1);
        c.subTasksHighLightingOn(9);
        c.subTasksHighLightingOff(9);
        c.subTasksHighLightingOn(2);
        c.onCompleted(2);

        // A task without steps can still be completed, and the ignored reports have not marked
        // task 0.
        Assert.True(yard.Tasks[2].isCompleted);
        Assert.False(yard.Tasks[0].isCompleted);
    }
}
