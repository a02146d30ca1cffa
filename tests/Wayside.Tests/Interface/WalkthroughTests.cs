/*
 * Replays a scripted play session against a running game and checks the scenes it passes through
 * and the state it leaves. Parse keeps a running time cursor and yields one step per press or
 * quit. The test then runs frames up to each step's time, finds the button as shown at that
 * moment, holds the pointer on it and lets go. Script times count from the clock reading taken
 * just after the splash scene is started.
 */
using System.Globalization;
using Wayside.Game;
using Xunit.Sdk;

namespace Wayside.Tests.Interface;

/// <summary>
/// Plays docs/walkthrough.script through the UI path: the pointer onto each named button at its time,
/// down, and up 0.1 s later, on real time (the script goes on while the game is paused). Reads the few
/// commands the walkthrough uses: at, wait, press button, quit.
/// </summary>
public class WalkthroughTests
{
    private const float Hold = 0.1f;

    /// <summary>
    /// Climbs from the test binaries' folder to the first ancestor holding the solution, so the
    /// working directory doesn't matter.
    /// </summary>
    private static string ScriptPath()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Wayside.sln")))
                return Path.Combine(dir.FullName, "docs", "walkthrough.script");
        throw new XunitException("The repository root (Wayside.sln) was not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// A null button marks quit. For example, 'at 5 press button X', 'wait 2', 'quit' gives (5, X)
    /// and (7.1, null), because a press moves the cursor on by its 0.1 s hold before the wait adds
    /// 2.
    /// </summary>
    private static List<(float at, string? button)> Parse(string path)
    {
        var steps = new List<(float, string?)>();
        float cursor = 0f;
        foreach (var raw in File.ReadAllLines(path))
        {
            var words = raw.Split('#')[0].Split(' ', StringSplitOptions.RemoveEmptyEntries).ToList();
            if (words.Count == 0) continue;
            // A line may hold a time alone or a time and a command; dropping the two words lets
            // the switch find the command first either way.
            if (words[0] == "at")
            {
                cursor = float.Parse(words[1], CultureInfo.InvariantCulture);
                words.RemoveRange(0, 2);
                if (words.Count == 0) continue;
            }
            switch (words[0])
            {
                case "wait":
                    cursor += float.Parse(words[1], CultureInfo.InvariantCulture);
                    break;
                case "press" when words[1] == "button":
                    steps.Add((cursor, words[2]));
                    cursor += Hold;
                    break;
                case "quit":
                    steps.Add((cursor, null));
                    break;
                default:
                    throw new XunitException($"The walkthrough uses '{raw.Trim()}', which this test does not play.");
            }
        }
        return steps;
    }

    [Fact]
    public void The_walkthrough_goes_from_the_splash_into_a_new_game_and_back_into_it_by_continue()
    {
        using var game = new GameFixture();
        var steps = Parse(ScriptPath());
        Assert.NotEmpty(steps);
        Assert.Null(steps[^1].button);
        game.Start(SceneTable.Splash);

        var input = game.Runtime.Input;
        var clock = game.Runtime.Clock;
        float start = clock.UnscaledTime;
        var visited = new List<int>();
        void RunTo(float t)
        {
            // The margin keeps rounding in the summed frame times from costing an extra frame.
            while (clock.UnscaledTime - start < t - 1e-4f)
            {
                game.Frames(1);
                // Only changes are recorded, so coming back to a scene lists it again, as the
                // expected sequence below needs.
                if (visited.Count == 0 || visited[^1] != game.ActiveIndex) visited.Add(game.ActiveIndex);
            }
        }

        foreach (var (at, button) in steps)
        {
            RunTo(at);
            if (button == null) break;
            var ui = game.Runtime.Ui;
            ui.Refresh();
            var target = ui.FindButton(button) ?? throw new XunitException($"At {at} s there is no shown button '{button}' in {game.Scene}.");
            input.PointerPosition = ui.PressPoint(target.SceneObject)!.Value;
            input.SetPointer(true);
            RunTo(at + Hold);
            input.SetPointer(false);
            // The release gets a frame of its own before the next step moves the pointer.
            game.Frames(1);
        }

        Assert.Equal([SceneTable.Splash, SceneTable.MainMenu, SceneTable.DesertDay, SceneTable.MainMenu, SceneTable.DesertDay], visited);
        Assert.Equal(1, game.Prefs.GetInt(PreferenceKeys.SaveData, 0));
        Assert.Equal(1f, clock.TimeScale);
        Assert.False(CutSceneManager.Instance!.enableStartCutScene); // continued: no opening
        Assert.True(game.Shown("FPSCanvas"));
        Assert.True(game.IsButtonShown(HudButtons.Names.Pause));
        Assert.Equal(2, game.LogCount("Pause Button Pressed"));
        Assert.True(File.Exists(game.SavePath(SaveFiles.Player)));
    }
}
