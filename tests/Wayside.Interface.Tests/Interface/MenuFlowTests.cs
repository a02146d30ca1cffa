/*
 * Walks through the menus as a player would, by button presses and keys, and checks which scene
 * loads, which panels show and what is stored. The paths run from the splash to the main menu,
 * from there into a new or continued game, and from the pause menu back again. Start or ContinueIn
 * must load a scene before a button can be pressed, and a few frames follow a load where the test
 * looks at objects that the scene sets up. Preferences and save files are written before the press
 * that reads them.
 */
using Wayside.Game.Interface;
using Wayside.Game.Session;
using Wayside.Game.Story;

using Wayside.Game.World;
using Wayside.Platform;
using Wayside.Platform.UI;
using Wayside.Platform.Vehicles;

namespace Wayside.Tests.Interface;

public class MenuFlowTests
{
    /// <summary>
    /// Returns a fixture the caller must dispose. The two frames let the menu's objects start
    /// before a test presses their buttons.
    /// </summary>
    private static GameFixture AtMainMenu()
    {
        var game = new GameFixture();
        game.Start(SceneIndex.MainMenu);
        game.Frames(2);
        return game;
    }

    [Fact]
    public void The_splash_hands_over_to_the_main_menu_after_four_seconds()
    {
        using var game = new GameFixture();
        game.Start(SceneIndex.Splash);
        // 3.9 s and then 4.1 s bracket the four-second splash, so a hand-over that is early or
        // late by more than a tenth of a second fails.
        game.Run(3.9f);
        Assert.Equal(SceneIndex.Splash, game.ActiveIndex);
        game.Run(0.2f);
        Assert.Equal(SceneIndex.MainMenu, game.ActiveIndex);
        Assert.True(game.IsButtonShown(MainMenuScene.Names.Start));
        Assert.Equal("800", game.Object("CurrencyText").GetComponent<UiText>()!.Text);
    }

    /// <summary>
    /// The stored value 1 picks the night scene of the land and 0 the day scene.
    /// GameManager.currentScene holds the day index in both cases: Green with 1 loads GreenNight
    /// but records GreenDay.
    /// </summary>
    [Theory]
    [InlineData(1, MainMenuScene.Names.Green, SceneIndex.GreenNight, SceneIndex.GreenDay)]
    [InlineData(0, MainMenuScene.Names.Green, SceneIndex.GreenDay, SceneIndex.GreenDay)]
    [InlineData(1, MainMenuScene.Names.Desert, SceneIndex.DesertNight, SceneIndex.DesertDay)]
    [InlineData(0, MainMenuScene.Names.Desert, SceneIndex.DesertDay, SceneIndex.DesertDay)]
    public void Continue_goes_to_the_day_or_night_scene_of_the_chosen_land(int dayOrNight, string land, int expectedScene, int expectedChosen)
    {
        using var game = AtMainMenu();
        game.Prefs.SetInt(PreferenceKeys.DayOrNight, dayOrNight);
        game.Press(MainMenuScene.Names.Continue);
        Assert.True(game.Shown("EnvironmentPanel"));
        game.Press(land);

        Assert.Equal(expectedScene, game.ActiveIndex);
        Assert.Equal(expectedChosen, GameManager.instance!.currentScene);
        // SaveData becomes 1 for a continued game and 0 for a new one. Here and in the new-game
        // test the fallback differs from the expected value, so a key that was never written fails
        // the check.
        Assert.Equal(1, game.Prefs.GetInt(PreferenceKeys.SaveData, 0));
        game.Frames(2);
        Assert.True(game.Shown("FPSCanvas"));
        Assert.False(GameManager.instance._LoadingCanvas!.Enabled);
    }

    /// <summary>
    /// Player, CarData, PickUp, ObjectsData and TasksData bring up the question. Inventory,
    /// FoodData and sur do not, and neither does an empty save folder.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("/Inventory.json", false)]
    [InlineData("/FoodData.json", false)]
    [InlineData("/sur.json", false)]
    [InlineData("/Player.json", true)]
    [InlineData("/CarData.json", true)]
    [InlineData("/PickUp.json", true)]
    [InlineData("/ObjectsData.json", true)]
    [InlineData("/TasksData.json", true)]
    public void A_new_game_asks_first_only_when_one_of_the_five_main_saves_exists(string? file, bool asks)
    {
        using var game = AtMainMenu();
        // The content is not a real save. The question depends on the file being there, not on
        // what it holds.
        if (file != null) File.WriteAllText(game.SavePath(file), "saved");
        game.Press(MainMenuScene.Names.Start);

        Assert.Equal(asks, game.Shown("ConfirmationPanel"));
        Assert.Equal(!asks, game.Shown("EnvironmentPanel"));
        // Yes closes the question and opens the choice of land, the same panel that appears
        // directly when there is nothing to ask about.
        if (asks)
        {
            game.Press(MainMenuScene.Names.ConfirmYes);
            Assert.False(game.Shown("ConfirmationPanel"));
            Assert.True(game.Shown("EnvironmentPanel"));
        }
        game.Press(MainMenuScene.Names.Desert);

        Assert.Equal(SceneIndex.DesertDay, game.ActiveIndex);
        Assert.Equal(0, game.Prefs.GetInt(PreferenceKeys.SaveData, 1));
        // Starting a new game does not delete the old save file at this point, even after the
        // player has said yes.
        if (file != null) Assert.True(File.Exists(game.SavePath(file)));
        game.Frames(2);
        // A new game opens with the cut scene, so the HUD canvas stays hidden until that ends.
        Assert.True(CutSceneManager.Instance!.enableStartCutScene);
        Assert.False(game.Shown("FPSCanvas"));
    }

    [Fact]
    public void Cancelling_the_new_game_question_stays_in_the_menu()
    {
        using var game = AtMainMenu();
        File.WriteAllText(game.SavePath(SaveFiles.Player), "saved");
        game.Press(MainMenuScene.Names.Start);
        game.Press(MainMenuScene.Names.ConfirmNo);
        Assert.False(game.Shown("ConfirmationPanel"));
        Assert.False(game.Shown("EnvironmentPanel"));
        Assert.Equal(SceneIndex.MainMenu, game.ActiveIndex);
        Assert.True(game.IsButtonShown(MainMenuScene.Names.Continue));
    }

    [Fact]
    public void Skipping_the_opening_gives_back_the_player_the_hud_and_the_pause_button()
    {
        using var game = new GameFixture();
        game.NewGameIn(MainMenuScene.Names.Green);
        Assert.False(game.Shown("FPSController"));
        Assert.False(game.IsButtonShown(HudButtons.Names.Pause));

        // Enter works as the skip control. It has to end the loop, hide the skip button and the
        // cut-scene camera, and bring back the player, the HUD and the pause button together; one
        // left out would strand the player.
        game.Tap(Key.Enter);

        var cuts = CutSceneManager.Instance!;
        Assert.False(cuts.enableStartCutScene);
        Assert.True(cuts.stopLoop);
        Assert.False(game.IsButtonShown(HudButtons.Names.SkipCutScene));
        Assert.False(game.Shown("StartCutSceneCamera"));
        Assert.True(game.Shown("FPSController"));
        Assert.True(game.Shown("FPSCanvas"));
        Assert.True(game.IsButtonShown(HudButtons.Names.Pause));
    }

    [Fact]
    public void Pause_then_main_menu_saves_while_frozen_and_the_menu_starts_unfrozen()
    {
        using var game = new GameFixture();
        game.ContinueIn(MainMenuScene.Names.Desert);
        game.Run(1f);

        game.Press(HudButtons.Names.Pause);
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);
        Assert.True(game.Shown("PausePanel"));
        Assert.False(game.IsButtonShown(HudButtons.Names.Pause));
        Assert.False(game.IsButtonShown(HudButtons.Names.Info));
        Assert.Equal(1, game.LogCount("Pause Button Pressed"));
        // The day clock runs on game time, so two seconds at time scale 0 must leave it exactly
        // where it was. The same value is then looked for in the stored preferences.
        float frozenAt = game.Handler.ElapsedInHalf;
        game.Run(2f);
        Assert.Equal(frozenAt, game.Handler.ElapsedInHalf);

        // Leaving through the pause menu saves first and then loads the menu. The time scale must
        // be back at 1 afterwards, or whatever runs on game time in the menu would stand still.
        game.Press(PauseMenu.Names.MainMenu);

        Assert.Equal(SceneIndex.MainMenu, game.ActiveIndex);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
        Assert.True(File.Exists(game.SavePath(SaveFiles.Player)));
        // Compared to three decimals with a fallback of -1, so a duration that was never stored
        // cannot pass.
        Assert.Equal(frozenAt, game.Prefs.GetFloat(PreferenceKeys.TimePassedDuration, -1f), 3);
        Assert.Equal(1, game.Prefs.GetInt(PreferenceKeys.SaveData, 0));
        game.Frames(2);
        Assert.True(game.IsButtonShown(MainMenuScene.Names.Start));
    }

    [Fact]
    public void The_pause_key_pauses_and_resume_brings_back_the_hud_buttons()
    {
        using var game = new GameFixture();
        game.ContinueIn(MainMenuScene.Names.Desert);
        // Escape serves both ways: it pauses while the game runs and resumes while the pause panel
        // shows. The detour through the settings returns to the pause panel, not to the game.
        game.Tap(Key.Escape);
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);
        game.Press(PauseMenu.Names.Settings);
        Assert.True(game.Shown("SettingPanel"));
        Assert.False(game.Shown("PausePanel"));
        game.Press(MenuPanels.Names.SettingsBack);
        Assert.True(game.Shown("PausePanel"));
        game.Tap(Key.Escape); // the resume button's key
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
        Assert.False(game.Shown("PausePanel"));
        Assert.True(game.IsButtonShown(HudButtons.Names.Pause));
        // The task list button is back too, shown once the scene has a task chain.
        Assert.True(game.Object(HudButtons.Names.Info).ActiveSelf);
        Assert.Equal(1, game.LogCount("Pause Button Released"));
    }

    [Fact]
    public void Settings_and_controls_open_and_close_in_the_main_menu()
    {
        // The panels nest as menu, settings, controls, and each back button goes up one level. The
        // choice of on-screen controls reaches the vehicle service on the press itself, before any
        // panel is closed.
        using var game = AtMainMenu();
        game.Press(MainMenuScene.Names.Settings);
        Assert.False(game.Shown("MenuPanel"));
        Assert.True(game.Shown("SettingPanel"));
        game.Press(MenuPanels.Names.Controls);
        Assert.True(game.Shown("ControlPanel"));
        game.Press(MenuPanels.Names.SteeringWheel);
        Assert.Equal(OnScreenControls.SteeringWheel, game.Runtime.Vehicles.OnScreenControls);
        game.Press(MenuPanels.Names.TouchButtons);
        Assert.Equal(OnScreenControls.Buttons, game.Runtime.Vehicles.OnScreenControls);
        game.Press(MenuPanels.Names.ControlsBack);
        Assert.True(game.Shown("SettingPanel"));
        game.Press(MenuPanels.Names.SettingsBack);
        Assert.True(game.Shown("MenuPanel"));
        Assert.False(game.Shown("SettingPanel"));
    }
}
