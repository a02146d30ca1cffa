/*
 * Tests go in through the panel's buttons, the keyboard, the pad or the settings table itself, and
 * then check the value in the table, the text in the row and the effect on the running game.
 * InSettings opens the panel from the main menu, and PressCell and Shown work on its rows and
 * cells. A changed setting is held in the table and written to prefs.json after a short delay, so
 * tests that look at the file must run past it. Key bindings are kept apart in Runtime.Actions,
 * where the controls list changes them.
 */
using System.Text.Json;
using Wayside.Game.Interface;
using Wayside.Game.Session;
using Wayside.Game.World;
using Wayside.Platform;
using Wayside.Platform.UI;
using N = Wayside.Game.World.SettingsPanel.Names;
using S = Wayside.Game.Interface.PlayerSettings;

namespace Wayside.Tests.Interface;

/// <summary>The settings as a player meets them: in the panel of the main menu and the pause menu, kept across runs,
/// applied at once, and read back whole when the file is damaged.</summary>
public class SettingsTests
{
    /// <summary>
    /// A given dataPath makes the run read the preferences already in that folder; null leaves the
    /// choice to the fixture. The caller disposes the result.
    /// </summary>
    private static GameFixture InSettings(string? dataPath = null)
    {
        var game = new GameFixture(dataPath: dataPath);
        game.Start(SceneIndex.MainMenu);
        game.Frames(2);
        game.Press(MainMenuScene.Names.Settings);
        return game;
    }

    private static string Page(int index) => N.Tab(index);

    /// <summary>Scrolls the controls list to a cell, as the wheel would, and presses it.</summary>
    private static void PressCell(GameFixture game, string cell)
    {
        game.Object(N.ControlsList).GetComponent<UiScrollList>()!.ScrollIntoView(game.Object(cell));
        game.Frames(1);
        game.Press(cell);
    }

    /// <summary>
    /// Reads the text a player sees in the row, not the value in the table, so a row that was not
    /// refreshed is caught. The row must exist and have a Value child, or the lookup throws.
    /// </summary>
    private static string Shown(GameFixture game, string row) =>
        game.Object(N.Row(row)).Transform.FindChild("Value")!.SceneObject.GetComponent<UiText>()!.Text;

    [Fact]
    public void Settings_changed_in_the_panel_are_kept_and_a_new_run_shows_them()
    {
        // The second run gets a folder of its own, filled with a copy of the first run's file, so
        // what it shows can only have come from that file.
        var data = Path.Combine(Path.GetTempPath(), "wayside-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        using (var game = InSettings())
        {
            game.Press(N.More(S.FrameCap)); // 60 -> 120
            game.Press(N.Row(S.VSync)); // the row flips its switch
            game.Press(N.More(SettingsPanel.GraphicsPreset)); // Medium -> High
            game.Press(Page(1));
            game.Press(N.More(S.TouchControls));
            game.Press(Page(3));
            game.Press(N.More(SettingsPanel.InvertMouse));
            Assert.Equal("120", Shown(game, S.FrameCap));
            Assert.Equal("Off", Shown(game, S.VSync));
            // Changes are gathered and written after FlushDelay. Without running past it the file
            // read below would not hold them yet.
            game.Run(SettingTable.FlushDelay + 0.1f);
            // What reaches the file is under keys of the game's own, never one of the session's or the cash's.
            var keys = JsonDocument.Parse(File.ReadAllText(Path.Combine(game.Runtime.Data.Path, "prefs.json"))).RootElement.EnumerateObject()
                .Select(p => p.Name).ToList();
            // Collects the constant strings of PreferenceKeys by reflection, so a key added there
            // later is checked against the settings without touching this test.
            string[] partKeys = typeof(PreferenceKeys).GetFields().Where(f => f.IsLiteral && f.FieldType == typeof(string))
                .Select(f => (string)f.GetRawConstantValue()!).ToArray();
            Assert.Empty(game.Runtime.Settings.All.Select(s => s.Key).Intersect(partKeys));
            Assert.Contains("settings.frame-cap", keys);
            // Copied while the first fixture is still alive, because its data folder is not to be
            // relied on after the using block ends.
            File.Copy(Path.Combine(game.Runtime.Data.Path, "prefs.json"), Path.Combine(data, "prefs.json"));
        }

        // A restart reads the file back.
        using var again = new GameFixture(dataPath: data);
        var table = again.Runtime.Settings;
        // The steps taken above come back from the file: the cap at 120, vertical sync off, the
        // High preset, touch controls at 1 and the mouse inverted.
        Assert.Equal(120, S.Number(table, S.FrameCap).Value);
        Assert.False(S.Switch(table, S.VSync).Value);
        Assert.Equal(S.Preset.High, S.PresetOf(table));
        Assert.Equal(1, S.Number(table, S.TouchControls).Value);
        Assert.True(again.Runtime.Actions.InvertLook);
    }

    [Fact]
    public void Damaged_and_unknown_values_in_the_file_fall_back_to_their_defaults_with_a_log_line_each()
    {
        var data = Path.Combine(Path.GetTempPath(), "wayside-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        // Each bad value fails in its own way: 400 is out of range, 75 falls between the steps 60
        // and 120, 7 is no switch state, 1.5 is no whole percentage and -3 is a negative speed.
        // One bad entry must not spoil the others, so the good volume of 40 stands beside them.
        File.WriteAllText(Path.Combine(data, "prefs.json"), """
            {
              "settings.field-of-view": 400,
              "settings.frame-cap": 75,
              "settings.head-bob": 7,
              "settings.hud-scale": 1.5,
              "settings.music-volume": 40,
              "input.pad-look-speed": -3.0
            }
            """);
        using var game = new GameFixture(dataPath: data);
        var table = game.Runtime.Settings;
        Assert.Equal(60, S.Number(table, S.FieldOfView).Value);
        Assert.Equal(60, S.Number(table, S.FrameCap).Value);
        Assert.True(S.Switch(table, S.HeadBob).Value);
        Assert.Equal(100, S.Number(table, S.HudScale).Value);
        Assert.Equal(40, S.Number(table, S.MusicVolume).Value); // the one whole value is kept
        Assert.Equal(140f, game.Runtime.Actions.PadLookSpeed);
        // Exactly one line for each damaged key, so a value that is read several times does not
        // fill the log.
        foreach (var key in (string[])["settings.field-of-view", "settings.frame-cap", "settings.head-bob", "settings.hud-scale", "input.pad-look-speed"])
            Assert.Single(game.Runtime.Log.History, l => l.Contains($"'{key}' is damaged"));
    }

    [Fact]
    public void The_view_the_volumes_and_the_hud_follow_their_settings_at_once()
    {
        using var game = new GameFixture();
        game.ContinueIn(MainMenuScene.Names.Desert);
        var table = game.Runtime.Settings;
        var eye = game.Object("FirstPersonCharacter").GetComponent<Camera>()!;
        var body = Wayside.Game.Survival.Player.GetInstance()!.GetComponent<FirstPersonController>()!;
        var hud = game.Object("FPSCanvas").GetComponent<Canvas>()!;
        Assert.Equal(60f, eye.FieldOfView);
        Assert.True(body.HeadBob);
        // Taken before the change, because the canvas has a scale of its own. The setting
        // multiplies it, so 150 percent is checked as 1.5 times this number.
        float scale = hud.Scale;

        S.Number(table, S.FieldOfView).Value = 95;
        S.Switch(table, S.HeadBob).Value = false;
        S.Number(table, S.HudScale).Value = 150;
        S.Number(table, S.MasterVolume).Value = 50;
        S.Number(table, S.EffectsVolume).Value = 20;
        // One frame is enough for the camera, the player and the canvas to pick up the new values;
        // no reload or restart is needed. Percentages reach the audio as fractions, 50 as 0.5 and
        // 20 as 0.2.
        game.Frames(1);
        Assert.Equal(95f, eye.FieldOfView);
        Assert.False(body.HeadBob);
        Assert.Equal(scale * 1.5f, hud.Scale, 3);
        Assert.Equal(0.5f, game.Runtime.Audio.MasterVolume);
        Assert.Equal(0.2f, game.Runtime.Audio.EffectsVolume);
        // The shops and dialogs keep the menus' size.
        Assert.Equal(1f, game.Object("HudPanels").GetComponent<Canvas>()!.Multiplier);
    }

    [Fact]
    public void A_preset_sets_scale_multisampling_and_distance_together_and_a_change_of_one_makes_it_custom()
    {
        using var game = InSettings();
        var table = game.Runtime.Settings;
        Assert.Equal("Medium", Shown(game, SettingsPanel.GraphicsPreset));
        game.Press(N.Less(SettingsPanel.GraphicsPreset));
        Assert.Equal("Low", Shown(game, SettingsPanel.GraphicsPreset));
        // Low stands for three settings at once: render scale 70, multisampling off and view
        // distance 250.
        Assert.Equal((70, false, 250), (S.Number(table, S.RenderScale).Value, S.Switch(table, S.Msaa).Value, S.Number(table, S.ViewDistance).Value));
        // Flipping multisampling leaves a mix that matches no preset. The preset shown is worked
        // out from the three values, so it turns to Custom without being set itself.
        game.Press(N.Row(S.Msaa));
        Assert.Equal("Custom", Shown(game, SettingsPanel.GraphicsPreset));
        // From one's own mix, right goes to the preset above it.
        game.Press(N.More(SettingsPanel.GraphicsPreset));
        Assert.Equal("Medium", Shown(game, SettingsPanel.GraphicsPreset));
    }

    /// <summary>
    /// A distance of 0 leaves the preset untouched. Otherwise the quality follows the view distance
    /// alone: High cut to 300 lies nearest to Low's 250 and gives Low, and Low raised to 950 gives
    /// High.
    /// </summary>
    [Theory]
    [InlineData(S.Preset.Low, 0, GraphicsQuality.Low)]
    [InlineData(S.Preset.Medium, 0, GraphicsQuality.Medium)]
    [InlineData(S.Preset.High, 0, GraphicsQuality.High)]
    [InlineData(S.Preset.Low, 950, GraphicsQuality.High)] // a mix of one's own: the preset of the nearest view distance
    [InlineData(S.Preset.High, 300, GraphicsQuality.Low)]
    public void The_graphics_preset_sets_the_renderers_quality_at_once(S.Preset preset, int distance, GraphicsQuality quality)
    {
        using var game = InSettings();
        var table = game.Runtime.Settings;
        S.ApplyPreset(table, preset);
        if (distance > 0) S.Number(table, S.ViewDistance).Value = distance;
        // The renderer's quality is read after one frame, which gives the change in the table time
        // to reach it.
        game.Frames(1);
        Assert.Equal(quality, RenderSettings.Of(game.Runtime).Quality);
    }

    [Fact]
    public void The_arrows_and_enter_alone_change_a_setting_and_turn_the_pages()
    {
        using var game = InSettings();
        var nav = game.Runtime.Ui.Navigation;
        // The first arrow press makes the focus visible and is used up by that, which is why the
        // moves counted below start later.
        game.Tap(Key.Down); // shows the focus
        Assert.True(nav.FocusShown);
        // Over to the first row of the display page, then down to the frame cap, and one step to the right.
        game.Press(Page(0));
        // The tab was pressed with the pointer, which would otherwise still rest on it and could
        // pull the focus back while the arrows move it.
        game.Runtime.Input.PointerPosition = new System.Numerics.Vector2(5, 5); // the mouse rests out of the way
        game.Frames(1);
        game.Tap(Key.Down); // the focus shows on the tab the mouse left it on
        Assert.Equal(Page(0), nav.Focused?.Name);
        game.Tap(Key.Down);
        Assert.Equal(N.Row(SettingsPanel.WindowSize), nav.Focused?.Name);
        // Two rows down from the window size is the frame cap, and the row below that is vertical
        // sync. Adding or moving rows on the display page changes these counts.
        game.Tap(Key.Down);
        game.Tap(Key.Down);
        Assert.Equal(N.Row(S.FrameCap), nav.Focused?.Name);
        // Right acts as the row's step-up button, 60 to 120, while Enter flips a switch row.
        // Neither moves the focus off its row.
        game.Tap(Key.Right);
        Assert.Equal(120, S.Number(game.Runtime.Settings, S.FrameCap).Value);
        game.Tap(Key.Down);
        game.Tap(Key.Enter);
        Assert.False(S.Switch(game.Runtime.Settings, S.VSync).Value);

        // The pad's right shoulder turns the page.
        var pad = game.Runtime.Input.Gamepad;
        pad.Connected = true;
        // The press lasts one frame and is then let go, so it counts as a single turn of the page
        // from 0 to 1.
        pad.SetButton(GamepadButton.RightShoulder, true);
        game.Frames(1);
        pad.SetButton(GamepadButton.RightShoulder, false);
        game.Frames(1);
        Assert.True(game.Shown("SettingsPage1"));
        Assert.False(game.Shown("SettingsPage0"));
    }

    /// <summary>
    /// Picking a key that is already taken is allowed: the new binding stands, both actions are
    /// marked, and the note names them. The player decides what to do about it.
    /// </summary>
    [Fact]
    public void A_key_bound_in_the_controls_list_that_another_action_uses_is_kept_shown_as_a_conflict_and_named()
    {
        using var game = InSettings();
        game.Press(Page(4));
        var list = game.Only<ControlsList>();
        PressCell(game, N.KeyCell(GameActions.Pick));
        // While a cell waits, the interface's own controls are suspended, so the next key is
        // caught as a binding and does not also work the panel.
        Assert.True(game.Runtime.Ui.ControlsSuspended);
        Assert.Contains("Press", game.Object(N.ControlsNote).GetComponent<UiText>()!.Text);
        game.Tap(Key.Q); // the drop key
        Assert.False(game.Runtime.Ui.ControlsSuspended);

        var actions = game.Runtime.Actions;
        // The new key takes the place of E in this cell; it is not added beside it.
        Assert.Contains(InputBinding.Key(Key.Q), actions.Find(GameActions.Pick)!.Bindings);
        Assert.DoesNotContain(InputBinding.Key(Key.E), actions.Find(GameActions.Pick)!.Bindings);
        Assert.Contains(actions.FindConflicts(), c => c.Control == InputBinding.Key(Key.Q));
        // Key and pad cells of one action are separate entries, so the filter on Pad picks out the
        // keyboard cell that holds the clash.
        var pick = list.cells.Single(c => c.Action == GameActions.Pick && !c.Pad);
        var drop = list.cells.Single(c => c.Action == GameActions.Drop && !c.Pad);
        Assert.Equal(UiStyle.Danger, pick.Text.Color);
        Assert.Equal(UiStyle.Danger, drop.Text.Color);
        Assert.Contains("'Pick up' and 'Drop, throw or put down'", game.Object(N.ControlsNote).GetComponent<UiText>()!.Text);

        // Esc gives up waiting and leaves the binding as it was; reset puts the game's controls back.
        PressCell(game, N.KeyCell(GameActions.Pick));
        game.Tap(Key.Escape);
        Assert.Contains(InputBinding.Key(Key.Q), actions.Find(GameActions.Pick)!.Bindings);
        Assert.True(game.Shown("SettingPanel")); // the key that gave up did not close the panel
        // Reset works on the bindings and the cells together: the conflicts are gone, and the cell
        // found earlier shows E again.
        game.Press(N.ResetControls);
        Assert.Empty(actions.FindConflicts());
        Assert.Equal("E", pick.Text.Text);
    }

    /// <summary>
    /// The control that opens the cell is itself one that could be bound. It must be let go before
    /// the cell listens, or Enter or the South button would end up as the new binding at once.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_cell_chosen_by_enter_or_the_pads_button_waits_for_the_next_control_and_does_not_take_the_one_that_chose_it(bool pad)
    {
        using var game = InSettings();
        game.Press(Page(4));
        var cell = pad ? N.PadCell(GameActions.Pick) : N.KeyCell(GameActions.Pick);
        game.Object(N.ControlsList).GetComponent<UiScrollList>()!.ScrollIntoView(game.Object(cell));
        game.Frames(1);
        // Focus is set directly because a pointer press would open the cell by another path than
        // the one tested. Focus returns whether the cell took it, and the cell has to be scrolled
        // into view first.
        Assert.True(game.Runtime.Ui.Navigation.Focus(game.Object(cell)));
        var gamepad = game.Runtime.Input.Gamepad;
        gamepad.Connected = true;
        // Down for one frame and up for the next, so the release is seen before the following
        // button is pressed.
        void PadTap(GamepadButton button)
        {
            gamepad.SetButton(button, true);
            game.Frames(1);
            gamepad.SetButton(button, false);
            game.Frames(1);
        }

        if (pad) PadTap(GamepadButton.South);
        else game.Tap(Key.Enter);
        Assert.True(game.Runtime.Ui.ControlsSuspended, "the cell is not waiting");
        if (pad) PadTap(GamepadButton.RightShoulder);
        else game.Tap(Key.H);

        var bindings = game.Runtime.Actions.Find(GameActions.Pick)!.Bindings;
        // The second control is the one that was bound, and the first, which chose the cell, is
        // not among the bindings.
        Assert.Contains(pad ? InputBinding.Pad(GamepadButton.RightShoulder) : InputBinding.Key(Key.H), bindings);
        Assert.DoesNotContain(pad ? InputBinding.Pad(GamepadButton.South) : InputBinding.Key(Key.Enter), bindings);
    }

    /// <summary>
    /// A pad cell takes buttons and triggers alike but passes over keys. A key cell and a pad cell
    /// of one action are independent, so binding one leaves the other alone.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pad_button_or_a_trigger_binds_to_a_pad_cell_and_keys_do_not(bool trigger)
    {
        using var game = InSettings();
        game.Press(Page(4));
        var pad = game.Runtime.Input.Gamepad;
        pad.Connected = true;
        PressCell(game, N.PadCell(GameActions.Pick));
        game.Tap(Key.K); // not the pad: still waiting
        Assert.True(game.Runtime.Ui.ControlsSuspended);
        if (trigger)
        {
            // A trigger is an analog value, not a button. Pulled fully it counts as a press and is
            // stored as an analog binding in the positive direction.
            pad.LeftTrigger = 1f;
            game.Frames(1);
            pad.LeftTrigger = 0f;
            game.Frames(1);
        }
        else
        {
            pad.SetButton(GamepadButton.DpadUp, true);
            game.Frames(1);
            pad.SetButton(GamepadButton.DpadUp, false);
            game.Frames(1);
        }
        var pick = game.Runtime.Actions.Find(GameActions.Pick)!.Bindings;
        Assert.Contains(trigger ? InputBinding.Analog(GamepadAnalog.LeftTrigger, AxisDirection.Positive) : InputBinding.Pad(GamepadButton.DpadUp), pick);
        // West was the pad's binding for this action and has been replaced, while the keyboard's E
        // is untouched.
        Assert.DoesNotContain(InputBinding.Pad(GamepadButton.West), pick);
        Assert.Contains(InputBinding.Key(Key.E), pick);
    }

    [Fact]
    public void A_way_of_walking_rebound_to_a_key_walks_that_way_and_leaves_the_other_ways_as_they_were()
    {
        using var game = InSettings();
        game.Press(Page(4));
        PressCell(game, N.KeyCell(GameActions.Move, AxisDirection.Up));
        game.Tap(Key.I);
        var move = game.Runtime.Actions.Find(GameActions.Move)!.Bindings;
        Assert.Contains(InputBinding.Key(Key.I, AxisDirection.Up), move);
        // W, the key this cell held, makes way for I. The arrow key for the same direction, S for
        // walking back and the left stick must all remain.
        Assert.DoesNotContain(InputBinding.Key(Key.W, AxisDirection.Up), move);
        Assert.Contains(InputBinding.Key(Key.Up, AxisDirection.Up), move); // the arrows stay
        Assert.Contains(InputBinding.Key(Key.S, AxisDirection.Down), move);
        Assert.Contains(InputBinding.Stick(GamepadStick.Left), move);
        // The stick covers all directions with one binding, so the pad cell of a single direction
        // cannot be pressed.
        Assert.False(game.Object(N.PadCell(GameActions.Move, AxisDirection.Up)).GetComponent<UiButton>()!.Interactable); // the stick is the pad's
    }
}
