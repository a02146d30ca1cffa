/*
 * Plays the opening cutscene in a full game and checks its order, its timing and what it leaves
 * behind. Tests start from NewGame, or ContinueIn for a saved game, advance frames, and read what
 * is shown, CutSceneManager's fields and the state of TaskController. They cover the whole run up
 * to the first task, a skip at two different moments, a letter missing from its panel and a camera
 * with no speed. The manager and controller are reached through their static Instance, so a game
 * must have been started before either is read.
 */
using System.Numerics;
using Wayside.Game.Interface;
using Wayside.Game.Story;
using Wayside.Game.World;
using Wayside.Platform;
using Wayside.Platform.UI;
using Wayside.Tests.Interface;

namespace Wayside.Tests.Story;

public class OpeningTests
{
    private static GameFixture NewGame()
    {
        var game = new GameFixture();
        game.NewGameIn(MainMenuScene.Names.Desert);
        return game;
    }

    /// <summary>
    /// Reads the outline's own Enabled flag. An object without an Outline makes the test throw here
    /// instead of counting as unlit.
    /// </summary>
    private static bool Lit(GameFixture game, string name) => game.Object(name).GetComponent<Outline>()!.Enabled;

    [Fact]
    public void A_new_game_plays_the_opening_to_the_letter_and_closing_it_hands_over_to_the_first_task()
    {
        using var game = NewGame();
        var cuts = CutSceneManager.Instance!;
        Assert.True(game.Shown("Mailbox_WithMail"));
        Assert.False(game.Shown("Mailbox_Emptied"));
        Assert.False(game.IsButtonShown(Hud.LetterCloseName));

        // RunUntil gives false when the frames run out, so a stuck opening fails with this message
        // and does not hang the test.
        Assert.True(game.RunUntil(() => game.IsButtonShown(Hud.LetterCloseName), maxFrames: 2000), "the letter never offered its close button");
        Assert.True(game.Shown("Letter"));
        Assert.False(game.Shown("Envelope"));
        Assert.True(game.Shown("Mailbox_Emptied"));
        Assert.False(game.Shown("FPSCanvas"));

        // The letter covers the skip button, which has the same key: the key closes the letter, and the tasks stay.
        game.Tap(Key.Enter);
        Assert.False(TaskController.Instance!.IsTaskCompleted());
        Assert.False(game.Shown("StartCutSceneCamera"));
        Assert.True(game.Shown("FPSController"));
        Assert.True(game.IsButtonShown(HudButtons.Names.Pause));
        Assert.True(game.Shown("TaskListBanner"));

        // The extra 0.1 s carries the run past the end of the banner's time, when the task panel
        // takes its place.
        game.Run(TaskController.InstructionSeconds + 0.1f);
        var tasks = TaskController.Instance!;
        Assert.False(game.Shown("TaskListBanner"));
        Assert.True(game.Shown("TaskPanel"));
        Assert.Equal(tasks.tasks[0].instText, tasks.instructionText!.Text);
        Assert.Contains("brush", tasks.instructionText.Text);
        Assert.True(Lit(game, "Brush"));
        Assert.False(Lit(game, "Sponge"));
        Assert.True(game.IsButtonShown(HudButtons.Names.Info));
        Assert.True(game.IsButtonShown(HudButtons.Names.SkipTask));
        Assert.False(cuts.skipBtn!.ActiveInHierarchy);
    }

    [Fact]
    public void The_opening_keeps_its_timeline_door_a_second_after_the_camera_the_letter_after_its_darkening()
    {
        using var game = NewGame();
        var cuts = CutSceneManager.Instance!;
        var clock = game.Runtime.Clock;
        // Null means not seen yet. A stamp is written on the first frame its condition holds and
        // then kept, so the differences below measure first appearances.
        float? arrived = null, flying = null, opened = null, darkening = null, letter = null, close = null;
        // The callback does two jobs: it samples the state as the frames go by, and it ends the
        // run once the close button has its stamp.
        game.RunUntil(() =>
        {
            float now = clock.Time;
            // Arrival is counted within 0.1 units of the way point, so it does not depend on an
            // exact match of positions.
            if (arrived == null && Vector3.Distance(cuts.startSceneCamera!.Transform.Position, cuts.wayPointStart!.Transform.Position) < 0.1f)
                arrived = now;
            if (flying == null && game.LogCount("Envelop") > 0) flying = now;
            if (opened == null && game.LogCount("Envelop Changed") > 0) opened = now;
            if (darkening == null && cuts.fade!.SceneObject.ActiveSelf) darkening = now;
            if (letter == null && game.Shown("Letter")) letter = now;
            if (close == null && cuts.closeBtn!.ActiveSelf) close = now;
            return close != null;
        }, maxFrames: 2000);

        Assert.NotNull(close);
        // Stamps fall on whole frames, so an interval between two of them can differ from the
        // nominal time by a frame or so. Three frames are allowed either way.
        const float frames = 3 * GameFixture.Dt;
        Assert.InRange(flying!.Value - arrived!.Value, 1f - frames, 1f + frames); // the door's swing
        Assert.InRange(darkening!.Value - opened!.Value, 1f - frames, 1f + frames);
        Assert.InRange(letter!.Value - darkening.Value, 2f - frames, 2f + frames); // 0.4 of the darkening at a fifth a second
        Assert.InRange(close.Value - letter.Value, 1f - frames, 1f + frames);
        Assert.Equal(UiColors.Black, cuts.fade!.Color);
        Assert.False(cuts.enableStartCutScene);
        Assert.True(cuts.envelopAnimator!.Enabled);
        // The door ended at its open pose.
        var open = EulerAngles.ToQuaternion(CutSceneManager.DoorOpenEuler);
        // Half a degree is allowed, because the door's swing need not end on the exact quaternion.
        Assert.True(Motion.AngleBetween(cuts.mailBoxDoor!.Transform.LocalRotation, open) < 0.5f);
    }

    [Fact]
    public void With_no_speed_of_its_own_the_camera_still_steps_one_frame_time_and_turns_a_degree_a_second()
    {
        using var game = NewGame();
        var cuts = CutSceneManager.Instance!;
        cuts.startCameraSpeed = 0f;
        var view = cuts.startSceneCamera!.Transform;
        var (from, turned) = (view.Position, view.Rotation);

        game.Frames(10);

        // With the speed at zero, ten frames still cover ten frame times in units, and the view
        // turns by the same number in degrees.
        Assert.Equal(10 * GameFixture.Dt, Vector3.Distance(from, view.Position), 3);
        Assert.Equal(10 * GameFixture.Dt, Motion.AngleBetween(turned, view.Rotation), 2);
    }

    [Fact]
    public void A_letter_panel_without_a_letter_ends_its_darkening_with_no_close_button()
    {
        using var game = NewGame();
        var cuts = CutSceneManager.Instance!;
        // Taking the letter out of its parent leaves the panel without it, while the object itself
        // still exists.
        game.Object("Letter").Transform.SetParent(null);

        game.RunUntil(() => cuts.stopLoop, maxFrames: 2000);
        // The close button normally follows the letter by one second, so 1.5 s is long enough to
        // show that it is not merely late.
        game.Run(1.5f);

        Assert.True(cuts.stopLoop);
        Assert.False(cuts.closeBtn!.ActiveInHierarchy);
        Assert.True(game.Shown("Mailbox_WithMail"));
    }

    [Fact]
    public void A_skip_after_the_letter_is_out_still_swaps_the_mailbox_a_second_later()
    {
        using var game = NewGame();
        var cuts = CutSceneManager.Instance!;
        // The skip must come in the second between the letter and its close button, so the run
        // stops on the frame the letter appears.
        game.RunUntil(() => game.Shown("Letter"), maxFrames: 2000);

        cuts.SkipCutScene();
        Assert.True(game.Shown("Mailbox_Emptied"));
        Assert.True(TaskController.Instance!.IsTaskCompleted());
        // This passes the one-second wait that was running at the skip. The close button's own
        // flag still gets set, which shows that the skip did not stop the wait.
        game.Run(1.1f);

        Assert.True(cuts.closeBtn!.ActiveSelf); // shown, on a letter that is hidden
        Assert.False(cuts.closeBtn.ActiveInHierarchy);
        Assert.True(game.Shown("FPSController"));
    }

    [Fact]
    public void Skipping_the_opening_marks_every_task_done_and_the_tasks_button_then_tells_where_to_go()
    {
        using var game = NewGame();
        // Two seconds in, the opening is still playing, so its skip button can be pressed.
        game.Run(2f);
        game.Press(HudButtons.Names.SkipCutScene);

        var tasks = TaskController.Instance!;
        Assert.True(tasks.IsTaskCompleted());
        Assert.True(game.Shown("Mailbox_Emptied"));
        Assert.False(game.IsButtonShown(HudButtons.Names.SkipTask));
        Assert.False(game.Shown("TaskPanel"));
        // With the tasks marked done, the same button opens the info panel, where an unfinished
        // chain would show a task.
        game.Press(HudButtons.Names.Info);
        Assert.True(game.Shown("InfoPanel"));
    }

    [Fact]
    public void A_continued_game_shows_the_emptied_mailbox_and_no_opening()
    {
        using var game = new GameFixture();
        game.ContinueIn(MainMenuScene.Names.Desert);
        game.Run(2f);
        Assert.True(game.Shown("Mailbox_Emptied"));
        Assert.False(game.Shown("Mailbox_WithMail"));
        Assert.False(game.Shown("StartCutSceneCamera"));
    }
}
