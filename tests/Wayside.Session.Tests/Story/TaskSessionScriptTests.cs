using System.Text;
using System.Text.Json;
using Wayside.Desktop.Scripting;
using Wayside.Game.Objects;
using Wayside.Game.Session;
using Wayside.Game.Story;

namespace Wayside.Tests.Story;

/// <summary>
/// A scripted session, played by the program's own script player with no window at a fixed frame time, as
/// `--headless --script` plays it: a new game, the letter read and closed, the rifle fetched from the kitchen
/// table, then back to the main menu (which saves) and on again by continue.
/// </summary>
public class TaskSessionScriptTests
{
    private const string Session = """
        # A new game in the desert; the opening ends with the letter.
        at 0.5 press button _startGameBtn
        wait 0.3
        press button OnDesertBtn
        at 14 press button LetterCloseBtn
        wait 1.5
        # Along the path to the house door, the door open, in, and the rifle off the kitchen table.
        aim HousePath over 0.5
        wait 0.1
        hold key W for 1.98
        wait 0.3
        aim House_Door over 0.3
        wait 0.2
        press key G
        wait 1.5
        aim Gun over 0.4
        wait 0.1
        hold key W for 1.6
        wait 0.3
        aim Gun over 0.3
        wait 0.2
        press key E
        wait 1
        log rifle-taken
        # To the main menu by the pause menu, which saves; then continue.
        press key Escape
        wait 0.5
        press button _MainMenuBtnPPanel
        wait 1
        press button _LoadmoreBtn
        wait 0.3
        press button OnDesertBtn
        wait 2
        quit
        """;

    private static bool[] SavedFlags(string path)
    {
        var json = Encoding.UTF8.GetString(Convert.FromBase64String(File.ReadAllText(path)));
        using var doc = JsonDocument.Parse(json);
        return doc.RootElement.GetProperty("Tasks").EnumerateArray().Select(t => t.GetProperty("isCompleted").GetBoolean()).ToArray();
    }

    [Fact]
    public void Picking_up_the_gun_is_saved_as_its_task_done_and_a_continue_keeps_it_done()
    {
        // Long days: the session must not meet the mid-day reload.
        using var game = new GameFixture(day: 600f);
        var player = new ScriptPlayer(PlayScript.Parse(Session, "session.play"));
        game.Start(SceneIndex.MainMenu);
        bool[]? savedAtMenu = null;
        bool heldTheGun = false;
        for (int frame = 0; frame < 5000 && !game.Runtime.QuitRequested; frame++)
        {
            player.BeforeFrame(game.Runtime);
            game.Frames(1);
            heldTheGun |= PickUp.GetInstance()?.currentPickedUpobj?.Name == "Gun";
            if (savedAtMenu == null && game.ActiveIndex == SceneIndex.MainMenu && game.LogCount("Script: rifle-taken") == 1)
                savedAtMenu = SavedFlags(game.SavePath(SaveFiles.TasksData));
        }

        Assert.Null(player.Error);
        Assert.True(player.Finished);
        Assert.True(heldTheGun, "the script never got the rifle into the hands");
        Assert.NotNull(savedAtMenu);
        Assert.Equal([false, false, false, false, false, false, true], savedAtMenu);

        // Continued: the chain came back with the rifle's task done and the first job to do.
        Assert.Equal(SceneIndex.DesertDay, game.ActiveIndex);
        var tasks = TaskController.Instance!;
        Assert.True(tasks.tasks[TaskController.GunTask].isCompleted);
        Assert.Equal(0, tasks.currentTaskIndex);
        game.Runtime.Quit();
        Assert.True(SavedFlags(game.SavePath(SaveFiles.TasksData))[TaskController.GunTask]);
    }
}
