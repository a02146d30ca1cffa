/*
 * Covers what a player can do after dying: pay to revive, be refused for lack of cash, or restart.
 * Each test continues a game from the menu, kills the player through Die, presses a button of the
 * game-over screen and runs frames before checking the scene, preferences and save files.
 * Preferences are set before the game is continued, because they decide the cash and the time of
 * day it starts with.
 */
using Wayside.Game.Interface;
using Wayside.Game.Session;
using Wayside.Game.Story;
using Wayside.Game.Survival;
using Wayside.Game.World;

namespace Wayside.Tests.Interface;

public class GameOverTests
{
    /// <summary>
    /// Sets health directly and leaves the game to notice it in the following frames. The asserts
    /// establish what the callers rely on: the panel is open and game time has stopped.
    /// </summary>
    private static void Die(GameFixture game)
    {
        Player.GetInstance()!.Player_Health = 0f;
        game.Frames(2);
        Assert.True(game.Shown("GameOverPanel"));
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);
    }

    /// <summary>
    /// The cases sit on both sides of the price: 500 is just enough and leaves 0, 501 leaves 1, and
    /// 499 falls one short.
    /// </summary>
    [Theory]
    [InlineData(500, true)]
    [InlineData(501, true)]
    [InlineData(499, false)]
    [InlineData(0, false)]
    public void The_paid_revive_needs_500_cash(int cash, bool revives)
    {
        using var game = new GameFixture();
        game.Prefs.SetInt(PreferenceKeys.KestrovaCash, cash);
        game.ContinueIn(MainMenuScene.Names.Desert);
        // Kept to tell a reloaded scene from the one the player died in, which a scene index
        // cannot do when the same land is loaded again.
        var dyingScene = game.Scene;
        Die(game);
        Assert.True(game.Shown("CurrencyPanel"));
        Assert.Equal(cash.ToString(), game.Object("CurrencyText").GetComponent<Wayside.Platform.UI.UiText>()!.Text);

        game.Press(HudButtons.Names.Resume);
        game.Frames(2);

        if (revives)
        {
            Assert.NotSame(dyingScene, game.Scene);
            Assert.Equal(SceneIndex.DesertDay, game.ActiveIndex);
            Assert.Equal(cash - Ui.RevivePrice, CurrencyManager.GetTotalCurrency());
            Assert.Equal(1f, game.Runtime.Clock.TimeScale);
            Assert.Equal(1, game.Prefs.GetInt(PreferenceKeys.SaveData, 0));
            Assert.Equal(100f, Player.GetInstance()!.Player_Health); // restored from the save just written
            Assert.False(game.Shown("GameOverPanel"));
        }
        else
        {
            Assert.Same(dyingScene, game.Scene);
            Assert.True(game.Shown("NotEnoughCashPanel"));
            Assert.True(game.Shown("GameOverPanel"));
            Assert.Equal(cash, CurrencyManager.GetTotalCurrency());
            Assert.Equal(0f, game.Runtime.Clock.TimeScale);
            // A refused revive must not write a player save, just as it must not take cash or
            // restart the clock.
            Assert.False(File.Exists(game.SavePath(SaveFiles.Player)));
            game.Press(HudButtons.Names.NotEnoughCashOk);
            Assert.False(game.Shown("NotEnoughCashPanel"));
        }
    }

    [Fact]
    public void A_revive_after_dying_at_night_wakes_in_the_day_scene_with_the_night_just_saved()
    {
        using var game = new GameFixture();
        game.Prefs.SetInt(PreferenceKeys.DayOrNight, 1);
        game.ContinueIn(MainMenuScene.Names.Green);
        Assert.Equal(SceneIndex.GreenNight, game.ActiveIndex);
        // Lets some of the night pass, so the elapsed time carried through the revive is
        // distinguishable from a fresh start.
        game.Run(3f);
        float nightSoFar = game.Handler.ElapsedInHalf;
        Die(game);

        game.Press(HudButtons.Names.Resume);
        game.Frames(1);

        Assert.Equal(SceneIndex.GreenDay, game.ActiveIndex);
        // The day scene is loaded while the stored flag still says night, so the scene index alone
        // does not tell the time of day.
        Assert.Equal(1, game.Prefs.GetInt(PreferenceKeys.DayOrNight, 0));
        Assert.Equal(nightSoFar, game.Prefs.GetFloat(PreferenceKeys.TimePassedDuration, 0f), 2);
        Assert.InRange(game.Handler.ElapsedInHalf, nightSoFar, nightSoFar + 0.1f); // and carried on from there
        Assert.True(File.Exists(game.SavePath(SaveFiles.Player)));
    }

    [Fact]
    public void Restart_starts_a_new_game_in_the_chosen_land_without_touching_the_saves()
    {
        using var game = new GameFixture();
        game.Prefs.SetInt(PreferenceKeys.DayOrNight, 1);
        game.ContinueIn(MainMenuScene.Names.Desert);
        // Writes the save first, so that finding the file after the restart shows it was kept.
        game.Handler.saveData();
        Die(game);

        game.Press(HudButtons.Names.Restart);
        game.Frames(1);

        Assert.Equal(SceneIndex.DesertDay, game.ActiveIndex);
        // The fallback is 1, so a missing key would fail; the restart must have stored 0 itself.
        Assert.Equal(0, game.Prefs.GetInt(PreferenceKeys.SaveData, 1));
        Assert.True(File.Exists(game.SavePath(SaveFiles.Player)));
        Assert.True(CutSceneManager.Instance!.enableStartCutScene);
        Assert.True(game.IsButtonShown(HudButtons.Names.SkipCutScene));
    }
}
