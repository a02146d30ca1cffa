/*
 * Plays the task chain in the desert scene and checks what the player would see: outlines, panels,
 * texts and the skip button. Some tests work through the hands, walking up to a tool and pressing
 * keys with the InTheLand helpers. Others start a new game to write a chain save, then call
 * ContinueIn and look at the state that comes back. The controller is reached through the static
 * TaskController.Instance, so a game must be running before Tasks is used.
 */
using System.Numerics;
using System.Text;
using Wayside.Game.Interface;
using Wayside.Game.Session;
using Wayside.Game.Story;
using Wayside.Game.World;
using Wayside.Platform;
using Wayside.Platform.UI;
using Wayside.Tests.Interface;
using static Wayside.Tests.World.InTheLand;

namespace Wayside.Tests.Story;

/// <summary>The task chain in the real desert, driven by the hands as a player drives them.</summary>
public class TasksInTheLandTests
{
    /// <summary>
    /// Looked up at each use and not kept, because ContinueIn may leave a different controller in
    /// Instance.
    /// </summary>
    private static TaskController Tasks => TaskController.Instance!;

    /// <summary>
    /// Throws if the object has no Outline, so a tool missing its outline does not pass as unlit.
    /// </summary>
    private static bool Lit(GameFixture game, string name) => game.Object(name).GetComponent<Outline>()!.Enabled;

    [Fact]
    public void The_brush_in_the_hand_lights_the_saloon_and_put_down_it_lights_itself_again()
    {
        using var game = Desert();
        game.Tap(Wayside.Platform.Key.I);
        Assert.True(Lit(game, "Brush"));
        Assert.False(Lit(game, TaskChain.Car));

        Approach(game, "Brush", new Vector3(-1, 0, -1));
        Key(game, Wayside.Platform.Key.E);
        Assert.Equal("Brush", Held?.Name);
        Assert.False(Lit(game, "Brush"));
        Assert.True(Lit(game, TaskChain.Car));

        Key(game, Wayside.Platform.Key.Q);
        Assert.Null(Held);
        Assert.True(Lit(game, "Brush"));
        Assert.False(Lit(game, TaskChain.Car));
        // Taking the brush and putting it down moves the light but leaves the task open.
        Assert.False(Tasks.tasks[TaskController.BrushTask].isCompleted);
    }

    [Fact]
    public void Picking_up_the_gun_completes_its_task_once_however_often_it_is_picked_up()
    {
        using var game = Desert();
        game.Tap(Wayside.Platform.Key.I);
        var reports = new List<int>();
        // HookCalled passes the hook's name along with the index, so other hooks are filtered out
        // and only completions are collected.
        void Count(string hook, int index)
        {
            if (hook == nameof(TaskController.onCompleted)) reports.Add(index);
        }
        // The event is static and would keep this handler after the game is gone, so the finally
        // block takes it off even when an assertion fails.
        TaskController.HookCalled += Count;
        try
        {
            Approach(game, "Gun", new Vector3(-1, 0, -1));
            Key(game, Wayside.Platform.Key.E);
            Assert.True(Tasks.tasks[TaskController.GunTask].isCompleted);
            Assert.True(game.Shown("TaskDonePanel"));
            Assert.Equal(Tasks.tasks[TaskController.GunTask].completText, Tasks.completionText!.Text);

            // The extra 0.1 s carries the run past the moment the completion panel closes.
            game.Run(TaskController.CompletionSeconds + 0.1f);
            Assert.False(game.Shown("TaskDonePanel"));
            Assert.Equal(Tasks.tasks[TaskController.BrushTask].instText, Tasks.instructionText!.Text); // back to the first open task

            Key(game, Wayside.Platform.Key.Q);
            game.Run(1f);
            Approach(game, "Gun", new Vector3(-1, 0, -1));
            Key(game, Wayside.Platform.Key.E);
            Assert.Equal("Gun", Held?.Name);
            Assert.False(game.Shown("TaskDonePanel"));
            // The list covers both pickups: a second completion would make it two entries long,
            // even if no panel had appeared.
            Assert.Equal([TaskController.GunTask], reports);
        }
        finally
        {
            TaskController.HookCalled -= Count;
        }
    }

    [Fact]
    public void A_continued_game_with_four_tasks_done_shows_the_fifth_and_lights_its_can()
    {
        using var game = new GameFixture();
        game.Start(SceneIndex.DesertDay); // a new game, only to write the chain's save
        game.Frames(2);
        // Completes indices 0 to 3, so the first open task is index 4, the fifth in the chain. The
        // save has to follow the loop, or the continued game would not find these flags.
        for (int i = 0; i < 4; i++) Tasks.onCompleted(i);
        Tasks.saveTasksData();

        game.ContinueIn(MainMenuScene.Names.Desert);

        Assert.Equal(4, Tasks.currentTaskIndex);
        Assert.True(game.Shown("TaskPanel"));
        Assert.Equal(Tasks.tasks[4].instText, Tasks.instructionText!.Text);
        // The can lit and the brush dark show that the chain resumed at the first open task and
        // not at index 0.
        Assert.True(Lit(game, "waterCan"));
        Assert.False(Lit(game, "Brush"));
        Assert.True(game.IsButtonShown(HudButtons.Names.SkipTask));
    }

    [Fact]
    public void The_task_panel_the_clock_the_held_thing_and_the_warnings_shown_together_cover_none_of_each_other()
    {
        using var game = new GameFixture();
        game.Start(SceneIndex.DesertDay); // a new game, only to write the chain's save
        game.Frames(2);
        Tasks.saveTasksData();
        game.ContinueIn(MainMenuScene.Names.Desert);
        game.Run(TaskController.InstructionSeconds + 0.2f);
        // The held thing is up whenever a tool is in the hand, as the tasks ask; the warnings come at any time.
        string[] shownLater = ["PickedUpPanel", "WarningPanel", "CarWarningPanel"];
        foreach (var name in shownLater) game.Object(name).SetActive(true);
        // The panels were switched on between frames, so the UI is refreshed before their boxes
        // are read.
        game.Runtime.Ui.Refresh();

        var cards = new[] { "TaskPanel", "StatusPanel", "ClockPanel" }.Concat(shownLater)
            .Select(name => (name, box: game.Runtime.Ui.NodeOf(game.Object(name))!.Value.Box)).ToList();
        var screen = ScreenBox.Screen(game.Runtime.Screen);
        foreach (var (name, box) in cards)
        {
            Assert.True(game.Shown(name), $"{name} is not shown");
            // The comparisons include equality, so a card flush with the screen's edge still
            // counts as inside.
            bool inside = box.X >= screen.X && box.Y >= screen.Y && box.Max.X <= screen.Max.X && box.Max.Y <= screen.Max.Y;
            Assert.True(inside, $"{name} {box} leaves the screen");
        }
        // Starting j at i + 1 takes each pair once and never a card with itself: six cards give 15
        // pairs.
        for (int i = 0; i < cards.Count; i++)
        for (int j = i + 1; j < cards.Count; j++)
            Assert.True(cards[i].box.Intersect(cards[j].box).IsEmpty, $"{cards[i].name} {cards[i].box} covers {cards[j].name} {cards[j].box}");
    }

    [Fact]
    public void With_every_task_done_the_tasks_button_tells_where_the_story_goes_next()
    {
        using var game = new GameFixture();
        game.Start(SceneIndex.DesertDay);
        game.Frames(2);
        Tasks.SkipTasks();
        Tasks.saveTasksData();

        game.ContinueIn(MainMenuScene.Names.Desert);
        Assert.False(game.IsButtonShown(HudButtons.Names.SkipTask));
        Assert.False(game.Shown("TaskPanel"));
        game.Press(HudButtons.Names.Info);

        Assert.True(game.Shown("InfoPanel"));
        // The expected text is built from the same actions the game runs with. That comparison
        // would accept any wording, so the next assertion pins a phrase of it.
        Assert.Equal(TaskChain.AllDoneText(game.Runtime.Actions), game.Object("InfoText").GetComponent<Wayside.Platform.UI.UiText>()!.Text);
        Assert.Contains("end of the road", TaskChain.AllDoneText(game.Runtime.Actions));
    }

    [Fact]
    public void A_continued_game_whose_chain_save_breaks_off_starts_the_chain_at_its_first_task()
    {
        using var game = new GameFixture();
        game.Start(SceneIndex.DesertDay);
        game.Frames(2);
        game.Handler.saveData();
        // Written after saveData, so the rest of the session's save stays whole and only the
        // chain's file is broken. The text stops inside the word true, so not even the first flag
        // can be read and the chain has nothing to restore.
        File.WriteAllText(game.SavePath(SaveFiles.TasksData), Convert.ToBase64String(Encoding.UTF8.GetBytes("""{"Tasks": [{"isCompleted": tr""")));

        game.ContinueIn(MainMenuScene.Names.Desert);

        Assert.Contains(game.Runtime.Log.History, l => l.StartsWith("TasksData.json: the save breaks off"));
        Assert.True(game.Shown("TaskPanel")); // nothing was done: the first task
        Assert.Equal(Tasks.tasks[0].instText, Tasks.instructionText!.Text);
    }
}
