using System.Numerics;
using Wayside.Desktop;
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
    [InlineData("pad press", 1, "a pad button name is missing")]
    [InlineData("pad press square", 1, "'square' is not a pad button")]
    [InlineData("pad hold south", 1, "'for SECONDS' is missing")]
    [InlineData("pad stick middle 0 1", 1, "'left' or 'right'")]
    [InlineData("pad stick left 1 1", 1, "full tilt")]
    [InlineData("pad trigger right 2", 1, "from 0 to 1")]
    [InlineData("pad wiggle", 1, "not 'wiggle'")]
    [InlineData("wait until seen PauseBtn", 1, "'wait until' is followed by")]
    [InlineData("wait until shown", 1, "a UI object name is missing")]
    [InlineData("wait until aimed Brush", 1, "'at' is missing")]
    [InlineData("wait until focused", 1, "a UI object name after 'focused' is missing")]
    [InlineData("wait until shown PauseBtn timeout -2", 1, "negative")]
    [InlineData("wait until shown PauseBtn within 2", 1, "unexpected 'within'")]
    [InlineData("wait until near Brush within 0", 1, "not a distance")]
    [InlineData("walk Brush", 1, "'to' is missing")]
    [InlineData("walk to Brush within 1 within 2", 1, "unexpected 'within'")]
    [InlineData("walk to 7.5 ten", 1, "unexpected 'ten'")]
    [InlineData("wait until shown WarningText saying", 1, "a text after 'saying' is missing")]
    [InlineData("wait until hidden WarningText saying Done", 1, "unexpected 'saying'")]
    [InlineData("repeat\n  press key Z\nend", 1, "'until' is missing")]
    [InlineData("repeat until seen X\n  press key Z\nend", 1, "'repeat until' is followed by")]
    [InlineData("wait 1\nrepeat until shown X\n  press key Z\n", 2, "the repeat has no 'end'")]
    [InlineData("repeat until shown X\n  press key Z\n  jump\nend", 3, "unknown command 'jump'")]
    [InlineData("repeat until shown X\n  log nothing\nend", 1, "nothing in it that takes time")]
    [InlineData("press key Z\nend", 2, "'end' without a 'repeat'")]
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

    [Fact]
    public void A_blocking_command_holds_the_clock_so_what_follows_keeps_its_spacing_from_when_it_ended()
    {
        var script = PlayScript.Parse("""
            at 1 wait until shown NewGameBtn timeout 30
            wait 0.5
            walk to Brush within 2
            at 2 press key E
            wait until not aimed at Brush
            """);
        Assert.Equal(
        [
            ("WaitFor", 1f), ("WalkTo", 1.5f), ("KeyChange", 2f), ("KeyChange", 2.1f), ("WaitFor", 2.1f),
        ], script.Actions.Select(a => (a.GetType().Name, MathF.Round(a.Time, 3))).ToList());
        var wait = (WaitFor)script.Actions[0];
        Assert.Equal((new Shown("NewGameBtn") as ScriptCondition, 30f), (wait.Condition, wait.Timeout));
        var walk = (WalkTo)script.Actions[1];
        Assert.Equal(("Brush", 2f, PlayScript.DefaultWalkTimeout), (walk.Name, walk.Within, walk.Timeout));
        Assert.Equal(new Not(new AimedAt("Brush")), ((WaitFor)script.Actions[^1]).Condition);
    }

    [Fact]
    public void A_repeat_holds_its_block_and_condition_and_a_walk_may_go_to_a_spot_on_the_ground()
    {
        var script = PlayScript.Parse("""
            walk to 7.4 -14.6 within 0.4
            at 2 repeat until shown WarningText saying " Already Cleaned" timeout 90
              press key Z
              wait 1.1
            end
            press key E
            """);
        Assert.Equal([("WalkTo", 0f), ("RepeatUntil", 2f), ("KeyChange", 2f), ("KeyChange", 2.1f)],
            script.Actions.Select(a => (a.GetType().Name, MathF.Round(a.Time, 3))).ToList());
        var walk = (WalkTo)script.Actions[0];
        Assert.Equal((null, new Vector2(7.4f, -14.6f), 0.4f), (walk.Name, walk.Spot, walk.Within));
        var repeat = (RepeatUntil)script.Actions[1];
        Assert.Equal((new Shown("WarningText", " Already Cleaned") as ScriptCondition, 90f), (repeat.Condition, repeat.Timeout));
        Assert.Equal([(0f, true), (0.1f, false)], repeat.Body.Actions.Cast<KeyChange>().Select(k => (MathF.Round(k.Time, 3), k.Down)).ToList());
        Assert.Equal(1.2f, repeat.Body.Length, 3);
    }

    [Fact]
    public void A_repeat_plays_its_block_whole_until_its_condition_has_held_then_the_script_goes_on()
    {
        var (ui, button) = Menu();
        using var _ = ui;
        int presses = 0;
        button.Clicked += () =>
        {
            if (++presses == 3) button.SceneObject.GetComponent<UiText>()!.Text = "Done"; // says so for a moment only
        };
        button.SceneObject.AddComponent<UiText>(t => t.Text = "Not yet");
        var player = new ScriptPlayer(PlayScript.Parse("""
            repeat until shown NewGameBtn saying Done timeout 20
              press button NewGameBtn
              wait 1
            end
            key down W
            """));

        int? saidDone = null;
        float? wentOn = null;
        for (int frame = 0; frame < 600 && wentOn == null; frame++)
        {
            player.BeforeFrame(ui.Runtime);
            if (ui.Input.GetKey(Key.W)) wentOn = ui.Runtime.Clock.UnscaledTime;
            if (saidDone == frame - 1) button.SceneObject.GetComponent<UiText>()!.Text = "Not yet"; // seen on one frame
            ui.Frame();
            if (presses == 3) saidDone ??= frame;
        }

        Assert.Null(player.Error);
        Assert.Equal(3, presses);
        // Three whole passes of 1.1 s (each next pass starts the frame after the last ends), and no fourth.
        Assert.InRange(wentOn!.Value, 3.3f, 3.5f);
    }

    /// <summary>On a starved machine a frame can take longer than the game clock counts one; a key held for so many
    /// script seconds must still be held for as much of the world's time, or a scripted drive falls short.</summary>
    [Theory]
    [InlineData(1f / 60f, 2f)]
    [InlineData(1f, 2f)]
    public void A_key_is_held_for_as_much_game_time_as_the_script_says_however_slow_the_frames(float frameTime, float holdFor)
    {
        var (ui, _) = Menu();
        using var __ = ui;
        var player = new ScriptPlayer(PlayScript.Parse($"hold key W for {holdFor.ToString(System.Globalization.CultureInfo.InvariantCulture)}"));

        float heldGameTime = 0;
        for (int frame = 0; frame < 2000 && !player.Finished; frame++)
        {
            player.BeforeFrame(ui.Runtime);
            ui.Frame(frameTime);
            if (ui.Input.GetKey(Key.W)) heldGameTime += ui.Runtime.Clock.DeltaTime;
        }

        Assert.Null(player.Error);
        Assert.InRange(heldGameTime, holdFor - 0.05f, holdFor + GameClock.MaxFrameTime + 0.05f);
    }

    [Fact]
    public void A_press_after_a_wait_comes_when_the_button_shows_up_however_late()
    {
        var (ui, button) = Menu();
        using var _ = ui;
        button.SceneObject.SetActive(false);
        float? clickedAt = null;
        button.Clicked += () => clickedAt = ui.Runtime.Clock.UnscaledTime;
        var player = new ScriptPlayer(PlayScript.Parse("wait until shown NewGameBtn\nwait 0.5\npress button NewGameBtn\nwait 0.2\nquit"));

        for (int frame = 0; frame < 400 && !ui.Runtime.QuitRequested; frame++)
        {
            if (frame == 150) button.SceneObject.SetActive(true); // at 2.5 s, as a slow scene load might
            player.BeforeFrame(ui.Runtime);
            ui.Frame();
        }

        Assert.Null(player.Error);
        Assert.NotNull(clickedAt);
        // Shown at 2.5 s, noticed at the next frame, pressed half a second later and let go 0.1 s after that.
        Assert.InRange(clickedAt!.Value, 3.1f, 3.2f);
        Assert.True(ui.Runtime.QuitRequested);
    }

    [Theory]
    [InlineData("wait 0.2\nwait until shown NewGameBtn timeout 1\nkey down W",
        "menu.play:2: gave up waiting until shown 'NewGameBtn' after 1 s.")]
    [InlineData("walk to Nowhere timeout 0.5\nkey down W",
        "menu.play:1: gave up walking to 'Nowhere' (within 1.5 m) after 0.5 s; there is no object named 'Nowhere'.")]
    [InlineData("wait until aimed at Canvas timeout 0.5\nkey down W",
        "menu.play:1: gave up waiting until aimed at 'Canvas' after 0.5 s; there is no camera.")]
    public void A_wait_that_times_out_is_a_script_error_that_ends_the_run(string text, string error)
    {
        var (ui, button) = Menu();
        using var _ = ui;
        button.SceneObject.SetActive(false);
        var player = new ScriptPlayer(PlayScript.Parse(text, "menu.play"));

        for (int frame = 0; frame < 200 && !ui.Runtime.QuitRequested; frame++)
        {
            player.BeforeFrame(ui.Runtime);
            ui.Frame();
        }

        Assert.True(ui.Runtime.QuitRequested);
        Assert.Equal(error, player.Error);
        Assert.Contains("Script error: " + error, ui.Runtime.Log.History);
        Assert.False(ui.Input.GetKey(Key.W)); // nothing after the error runs
    }

    [Fact]
    public void A_timed_out_wait_fails_the_program_with_exit_code_3_naming_the_line()
    {
        var folder = Path.Combine(Path.GetTempPath(), "wayside-script-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var script = Path.Combine(folder, "late.play");
            File.WriteAllText(script, "# the pause button never shows in the main menu\nwait until shown PauseBtn timeout 2\n");
            var (code, output) = Window.ProgramRun.Run("dotnet",
                [Window.ProgramRun.ProgramPath, "--headless", "--scene", "1", "--script", script, "--data-dir", Path.Combine(folder, "data")]);
            Assert.Equal(3, code);
            Assert.Contains("late.play:2: gave up waiting until shown 'PauseBtn' after 2 s.", output);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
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

    [Fact]
    public void The_scripts_pad_presses_pushes_and_pulls_as_a_player_would_and_never_lets_go_within_the_frame_of_a_press()
    {
        using var ui = new UiScene();
        var script = PlayScript.Parse("""
            pad press south for 0.001
            pad stick left 0 1 for 0.5
            pad trigger right 1
            wait 0.2
            pad disconnect
            """);
        var player = new ScriptPlayer(script);
        var pad = ui.Input.Gamepad;
        bool pressSeen = false, stickSeen = false, triggerSeen = false;
        for (int frame = 0; frame < 90; frame++)
        {
            player.BeforeFrame(ui.Runtime);
            pressSeen |= pad.GetButtonDown(GamepadButton.South);
            stickSeen |= pad.LeftStick == new Vector2(0, 1);
            triggerSeen |= pad.RightTrigger == 1f;
            if (frame == 1) Assert.True(pad.Connected && pad.Scripted); // plugged in by the first pad line
            ui.Frame();
        }
        Assert.True(pressSeen && stickSeen && triggerSeen);
        Assert.False(pad.GetButton(GamepadButton.South));
        Assert.False(pad.Connected);
        Assert.Equal(InputDevice.Gamepad, ui.Input.LastDevice);
    }

    [Fact]
    public void A_screenshot_shows_the_game_as_the_script_stands_at_it_though_what_follows_is_already_due()
    {
        using var ui = new UiScene();
        var file = "shot-" + Guid.NewGuid().ToString("N") + ".png";
        // All three fall due in the first frame, as after a long frame of loading.
        var player = new ScriptPlayer(PlayScript.Parse($"key down E\nscreenshot {file}\nkey down W"));

        player.BeforeFrame(ui.Runtime);
        Assert.Contains(file, ScreenshotRequests.TakeAll());
        Assert.True(ui.Input.GetKey(Key.E));
        Assert.False(ui.Input.GetKey(Key.W));
        ui.Frame();
        player.BeforeFrame(ui.Runtime);
        Assert.True(ui.Input.GetKey(Key.W));
    }

    [Fact]
    public void A_wait_until_focused_holds_the_script_until_the_focus_shows_on_that_control()
    {
        using var ui = new UiScene();
        var actions = ui.Runtime.Actions;
        actions.Define("nav", InputActionKind.Axis2D, "menus", InputBinding.Key(Key.Up, AxisDirection.Up), InputBinding.Key(Key.Down, AxisDirection.Down));
        actions.Define("ok", InputActionKind.Button, "menus", InputBinding.Key(Key.Enter));
        ui.Runtime.Ui.Navigation.Use("nav", "ok");
        var menu = ui.Box("Menu", ui.Canvas().SceneObject, UiAnchor.TopLeft, Vector2.Zero, new Vector2(400, 400));
        menu.AddComponent<UiFocusScope>();
        ui.Button("First", menu, new Vector2(0, 0), new Vector2(200, 60));
        var second = ui.Button("Second", menu, new Vector2(0, 100), new Vector2(200, 60));
        int clicks = 0;
        second.Clicked += () => clicks++;
        // Down shows the focus on the first, Down again moves it to the second; Enter waits until the player sees that.
        var player = new ScriptPlayer(PlayScript.Parse("press key Down\npress key Down\nwait until focused Second\npress key Enter\nwait 0.3\nquit"));

        for (int frame = 0; frame < 120 && !ui.Runtime.QuitRequested; frame++)
        {
            player.BeforeFrame(ui.Runtime);
            ui.Frame();
        }

        Assert.Null(player.Error);
        Assert.Equal(1, clicks);
    }
}
