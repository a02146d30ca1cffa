/*
 * Drives whole games through a fixture to check which inputs reach which actions. The first tests
 * read the action map directly, for its default bindings, its conflicts and what it stores in the
 * preferences file. The later ones send key taps or gamepad presses, run frames so the game can
 * react, and then look at panels, the clock's time scale or the warning text. Each test builds and
 * disposes its own game, so rebinding happens on that game's action map.
 */
using System.Numerics;
using Wayside.Game.Objects;
using Wayside.Game.Session;
using Wayside.Game.World;
using Wayside.Platform;
using Wayside.Tests.World;
using A = Wayside.Game.Interface.GameActions;

namespace Wayside.Tests.Interface;

/// <summary>The game's actions as the player meets them: the keys of the controls table, one meaning per key at
/// a time, the gamepad, and rebinding through the menus and the HUD.</summary>
public class GameActionsTests
{
    // The README's controls table.
    public static TheoryData<string, Key[]> ReadmeKeys => new()
    {
        { A.Run, [Key.LeftShift, Key.RightShift] }, { A.Jump, [Key.Space] }, { A.Pick, [Key.E] }, { A.Drop, [Key.Q] },
        { A.Door, [Key.G] }, { A.Use, [Key.F] }, { A.Eat, [Key.R] }, { A.Drive, [Key.V] }, { A.Camera, [Key.V] },
        { A.Pour, [Key.P] }, { A.Attach, [Key.B] }, { A.Fire, [Key.X] }, { A.Spray, [Key.Z] }, { A.FuelIn, [Key.K] },
        { A.FuelOut, [Key.L] }, { A.Crouch, [Key.C] }, { A.Tasks, [Key.I] }, { A.Store, [Key.Tab] }, { A.Pause, [Key.Escape] },
        { A.Back, [Key.Escape] }, { A.Skip, [Key.Enter] }, { A.Confirm, [Key.Enter] }, { A.Choice(0), [Key.Digit1] },
        { A.Choice(1), [Key.Digit2] }, { A.Choice(2), [Key.Digit3] }, { A.ChooseDesert, [Key.Digit1] },
        { A.ChooseGreen, [Key.Digit2] }, { A.NewGame, [Key.N] }, { A.Continue, [Key.C] }, { A.FreePointer, [Key.LeftAlt] },
        { A.Move, [Key.W, Key.S, Key.A, Key.D, Key.Up, Key.Down, Key.Left, Key.Right] },
    };

    [Theory]
    [MemberData(nameof(ReadmeKeys))]
    public void The_default_keys_are_the_controls_table(string action, Key[] keys)
    {
        using var game = new GameFixture();
        // One action's list can mix sources (Move holds keys and a stick), so only key bindings
        // are kept before comparing. The comparison is ordered: Run must give LeftShift, then
        // RightShift.
        var bound = game.Runtime.Actions.Find(action)!.Bindings.Where(b => b.Source == BindingSource.Key).Select(b => (Key)b.Code);
        Assert.Equal(keys, bound);
    }

    [Fact]
    public void By_default_no_control_means_two_things_at_once_and_the_sticks_walk_and_look()
    {
        using var game = new GameFixture();
        var actions = game.Runtime.Actions;
        // Sharing a key is not a conflict in itself: the table gives V to both Drive and Camera,
        // and Escape to both Pause and Back, yet this list must be empty.
        Assert.Empty(actions.FindConflicts());
        Assert.Contains(InputBinding.Stick(GamepadStick.Left), actions.Find(A.Move)!.Bindings);
        // Look is compared as a whole list, so an extra binding or another order fails, while Move
        // only has to contain its stick among its keys.
        Assert.Equal([InputBinding.MouseMotion, InputBinding.Stick(GamepadStick.Right)], actions.Find(A.Look)!.Bindings);
        Assert.Equal(A.LookSensitivity, actions.LookSensitivity);
    }

    [Fact]
    public void The_players_bindings_are_stored_under_keys_of_the_games_own()
    {
        using var game = new GameFixture();
        var actions = game.Runtime.Actions;
        // Reversing gives actions with several bindings a changed order to store; Run becomes
        // RightShift, LeftShift. ToArray finishes the copy before Rebind replaces the list being
        // read.
        foreach (var a in actions.Actions) actions.Rebind(a.Name, a.Bindings.Reverse().ToArray());
        actions.LookSensitivity = 0.3f;
        actions.InvertLook = true;

        // Reflection collects the string constants, so a key added to PreferenceKeys later is
        // covered without editing this test.
        string[] partKeys = typeof(PreferenceKeys).GetFields().Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!).ToArray();
        // The file is read from disk with no explicit save beforehand, so the rebinding and the
        // two setters must already have written it.
        var stored = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(game.DataPath, "prefs.json")))
            .RootElement.EnumerateObject().Select(p => p.Name).ToList();
        // Assert.All passes on an empty list, so without this check a run that stored nothing
        // would succeed.
        Assert.NotEmpty(stored);
        Assert.All(stored, key => Assert.StartsWith(ActionMap.StorePrefix, key));
        Assert.Empty(stored.Intersect(partKeys));
    }

    [Fact]
    public void A_menu_key_rebound_starts_a_new_game_and_the_old_key_no_longer_does()
    {
        using var game = new GameFixture();
        game.Start(SceneIndex.MainMenu);
        game.Frames(2);
        game.Runtime.Actions.Rebind(A.NewGame, InputBinding.Key(Key.M));
        // Lets a frame pass with the new binding before either key is tried.
        game.Frames(1);
        game.Tap(Key.N);
        Assert.False(game.Shown("EnvironmentPanel"));
        Assert.False(game.Shown("ConfirmationPanel"));
        game.Tap(Key.M);
        Assert.True(game.Shown("EnvironmentPanel") || game.Shown("ConfirmationPanel"));
    }

    [Fact]
    public void The_pads_start_button_pauses_and_resumes_like_escape()
    {
        using var game = new GameFixture();
        game.ContinueIn(MainMenuScene.Names.Desert);
        var pad = game.Runtime.Input.Gamepad;
        pad.Connected = true;
        void Tap(GamepadButton b)
        {
            // One frame with the button down and one with it up make a complete press, so the
            // second Start counts as a new press and not as a held button.
            pad.SetButton(b, true);
            game.Frames(1);
            pad.SetButton(b, false);
            game.Frames(1);
        }

        Tap(GamepadButton.Start);
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);
        Assert.True(game.Shown("PausePanel"));
        Tap(GamepadButton.Start);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
        Assert.False(game.Shown("PausePanel"));
    }

    [Fact]
    public void A_pad_button_for_what_is_not_on_offer_says_why_as_its_key_does()
    {
        using var p = new DesertPlayer();
        p.Approach("House_WallBack_4", new Vector3(-1, 0, 0));
        var pad = p.Game.Runtime.Input.Gamepad;
        pad.Connected = true;
        pad.SetButton(GamepadButton.West, true); // the pick action's
        p.Game.Frames(1);
        pad.SetButton(GamepadButton.West, false);
        p.Game.Frames(1);
        // Read a frame after the release, so the warning has to outlast the press that caused it.
        Assert.Equal(PickUp.NothingToPickText, p.Warning);
    }
}
