using Wayside.Desktop.Scripting;
using Wayside.Game.Interface;
using Wayside.Game.Session;
using Wayside.Game.Story;
using Xunit.Sdk;

namespace Wayside.Tests.Interface;

/// <summary>
/// Plays docs/walkthrough.script with the program's own script player, as `--script` does with or without a
/// window: the pointer onto each named button at its time, on real time (the script goes on while the game
/// is paused).
/// </summary>
public class WalkthroughTests
{
    private static string ScriptPath()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Wayside.sln")))
                return Path.Combine(dir.FullName, "docs", "walkthrough.script");
        throw new XunitException("The repository root (Wayside.sln) was not found above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void The_walkthrough_goes_from_the_splash_into_a_new_game_and_back_into_it_by_continue()
    {
        using var game = new GameFixture();
        var player = new ScriptPlayer(PlayScript.Load(ScriptPath()));
        game.Start(SceneIndex.Splash);

        var visited = new List<int>();
        for (int frame = 0; frame < 10_000 && !game.Runtime.QuitRequested; frame++)
        {
            player.BeforeFrame(game.Runtime);
            game.Frames(1);
            if (visited.Count == 0 || visited[^1] != game.ActiveIndex) visited.Add(game.ActiveIndex);
        }

        Assert.Null(player.Error);
        Assert.True(player.Finished);
        Assert.Equal([SceneIndex.Splash, SceneIndex.MainMenu, SceneIndex.DesertDay, SceneIndex.MainMenu, SceneIndex.DesertDay], visited);
        Assert.Equal(1, game.Prefs.GetInt(PreferenceKeys.SaveData, 0));
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
        Assert.False(CutSceneManager.Instance!.enableStartCutScene); // continued: no opening
        Assert.True(game.Shown("FPSCanvas"));
        Assert.True(game.IsButtonShown(HudButtons.Names.Pause));
        Assert.Equal(2, game.LogCount("Pause Button Pressed"));
        Assert.True(File.Exists(game.SavePath(SaveFiles.Player)));
    }
}
