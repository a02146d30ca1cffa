using System.Numerics;
using Wayside.Desktop.Scripting;
using Wayside.Platform;
using Wayside.Platform.UI;

namespace Wayside.Tests.UI;

public class ScriptTests
{
    [Theory]
    [InlineData("wait 1\njump 3", 2, "unknown command 'jump'")]
    [InlineData("# a comment\n\npress button", 3, "a button name is missing")]
    [InlineData("hold key W", 1, "'for SECONDS' is missing")]
    [InlineData("press key Banana", 1, "'Banana' is not a key name")]
    [InlineData("at 5 wait 1\nat 2 quit", 2, "earlier than the script's time")]
    [InlineData("drag 1 2 3 4", 1, "'to' is missing")]
    [InlineData("wait -1", 1, "negative")]
    [InlineData("pointer move 10 ten", 1, "'ten' is not a number")]
    [InlineData("press button \"New Game", 1, "not closed")]
    [InlineData("quit now", 1, "unexpected 'now'")]
    public void Mistakes_are_reported_with_file_and_line(string text, int line, string message)
    {
        var e = Assert.Throws<FormatException>(() => PlayScript.Parse(text, "demo.play"));
        Assert.StartsWith($"demo.play:{line}: ", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Commands_follow_each_other_in_time()
    {
        var script = PlayScript.Parse("""
            at 4.5 press button NewGameBtn   # held 0.1 s
            hold key W for 2
            wait 1
            key down E
            look 30 0 over 1
            press button "Big Red" for 0.5
            quit
            """);
        var times = script.Actions.Select(a => (a.GetType().Name, a.Time)).ToList();
        Assert.Equal(
        [
            ("ButtonPress", 4.5f), ("ButtonPress", 4.6f), ("KeyChange", 4.6f), ("KeyChange", 6.6f), ("KeyChange", 7.6f),
            ("LookTurn", 7.6f), ("ButtonPress", 8.6f), ("ButtonPress", 9.1f), ("QuitGame", 9.1f),
        ], times.Select(t => (t.Name, MathF.Round(t.Time, 3))).ToList());
        Assert.Equal("Big Red", script.Actions.OfType<ButtonPress>().Last().Name);
    }

    private static (UiScene ui, UiButton button) Menu()
    {
        var ui = new UiScene();
        var canvas = ui.Canvas();
        var button = ui.Button("NewGameBtn", canvas.SceneObject, new Vector2(500, 300), new Vector2(200, 80));
        return (ui, button);
    }

    [Fact]
    public void Script_presses_a_button_headless_through_the_pointer_and_quits()
    {
        var (ui, button) = Menu();
        using var _ = ui;
        int clicks = 0;
        bool quitSeenWhilePaused = false;
        button.Clicked += () =>
        {
            clicks++;
            ui.Runtime.Clock.TimeScale = 0; // the menu pauses the game; the script carries on in real time
        };
        var player = new ScriptPlayer(PlayScript.Parse("at 0.5 press button NewGameBtn\nlook 10 0 over 0.5\nwait 1\nquit"));

        var look = Vector2.Zero;
        for (int frame = 0; frame < 200 && !ui.Runtime.QuitRequested; frame++)
        {
            player.BeforeFrame(ui.Runtime);
            look += ui.Input.LookDelta;
            ui.Frame();
            quitSeenWhilePaused = ui.Runtime.Clock.TimeScale == 0;
        }

        Assert.Equal(1, clicks);
        Assert.True(ui.Runtime.QuitRequested);
        Assert.True(quitSeenWhilePaused);
        Assert.Null(player.Error);
        Assert.Equal(10f / ui.Runtime.Actions.LookSensitivity, look.X, 2);
        Assert.InRange(ui.Runtime.Clock.UnscaledTime, 2.0f, 2.2f);
    }

    [Fact]
    public void Pressing_a_hidden_button_is_a_script_error_that_ends_the_run()
    {
        var (ui, button) = Menu();
        using var _ = ui;
        button.SceneObject.SetActive(false);
        var player = new ScriptPlayer(PlayScript.Parse("wait 0.2\npress button NewGameBtn\nkey down W", "menu.play"));

        for (int frame = 0; frame < 60 && !ui.Runtime.QuitRequested; frame++)
        {
            player.BeforeFrame(ui.Runtime);
            ui.Frame();
        }

        Assert.True(ui.Runtime.QuitRequested);
        Assert.StartsWith("menu.play:2: there is no shown button named 'NewGameBtn'", player.Error);
        Assert.False(ui.Input.GetKey(Key.W)); // nothing after the error runs
    }
}
