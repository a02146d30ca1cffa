/*
 * Plays sessions of the game through a fixture, frame by frame, and checks what starting, saving,
 * ending, reloading and quitting leave on screen, in the preferences and on disk. A test typically
 * starts a scene, lets frames pass so that its start steps run, acts through the handler, a key or
 * the runtime, and reads the outcome. The manager, player and interface are reached through
 * statics, so they are looked up once a scene has started. Where the disk matters, a new
 * preference store or the probe component reads the files, not the live objects.
 */
using System.Numerics;
using Wayside.Game.Interface;
using Wayside.Game.Session;
using Wayside.Game.Story;
using Wayside.Game.Survival;
using Wayside.Platform;
using Wayside.Tests.World;

namespace Wayside.Tests.Session;

public class SessionTests
{
    [Fact]
    public void End_game_deletes_the_files_that_exist_and_returns_to_the_menu_without_saving_again()
    {
        using var g = new GameFixture();
        g.Prefs.SetInt("saveData", 1);
        g.Start(2);
        g.Frames(1);
        // Just three of the save files are planted, while the check below covers the whole list,
        // so ending the game must also cope with files that were never written.
        foreach (var f in new[] { SaveFiles.Player, SaveFiles.Inventory, SaveFiles.Survival })
            File.WriteAllText(g.SavePath(f), "x");

        g.Handler.endGame();
        // Both reloads and the move to the background come after the end of the game; a save from
        // any of them would bring a deleted file back.
        g.Handler.ReloadItSelf();
        g.Handler.ReloadScene();
        g.Runtime.SetBackground(true);
        g.Frames(1);

        Assert.Equal(1, g.ActiveIndex);
        Assert.All(SaveFiles.All, f => Assert.False(File.Exists(g.SavePath(f)), f));
        Assert.Equal(0, g.LogCount("Reload Called"));
        Assert.Equal(1, g.Prefs.GetInt("saveData", 0)); // preferences untouched
    }

    [Fact]
    public void The_manager_survives_loads_and_a_second_copy_destroys_itself()
    {
        using var g = new GameFixture();
        g.Start(0);
        var first = GameManager.instance!;
        // A value set by hand tells the surviving manager from a newly made one, which would not
        // carry the 4 into the next scene.
        first.currentScene = 4;
        g.Runtime.Scenes.Load(1);
        g.Frames(2);

        Assert.Same(first, GameManager.instance);
        Assert.False(first.IsDestroyed);
        Assert.Single(g.Scene.FindAll<GameManager>());
        Assert.Equal(4, GameManager.instance!.currentScene);
    }

    [Fact]
    public void The_splash_goes_to_the_main_menu_after_four_seconds()
    {
        using var g = new GameFixture();
        g.Start(0);
        // The change of scene has to fall within the ten frames after the 195th: earlier fails the
        // first check, later the second.
        g.Frames(195);
        Assert.Equal(0, g.ActiveIndex);
        g.Frames(10);
        Assert.Equal(1, g.ActiveIndex);
    }

    [Fact]
    public void Going_to_the_background_saves_and_quitting_saves_and_marks_the_game_continuable()
    {
        using var g = new GameFixture();
        g.Start(3);
        g.Run(1.5f);
        g.Runtime.SetBackground(true);
        Assert.Equal(1, g.Prefs.GetInt("saveData", 0));
        Assert.Equal(1, g.Prefs.GetInt("DayOrNight", 0));
        Assert.InRange(g.Prefs.GetFloat("TimePassedDuration", 0f), 1.4f, 1.6f);

        // The mark is cleared after the background save, so the 1 read below can only come from
        // quitting.
        g.Prefs.SetInt("saveData", 0);
        g.Runtime.Quit();
        // A second store opened on the same file shows what reached the disk, not what the running
        // game holds in memory.
        var reopened = new Wayside.Platform.Storage.PreferenceStore(Path.Combine(g.DataPath, "prefs.json"));
        Assert.Equal(1, reopened.GetInt("saveData", 0));
        Assert.Equal(1, reopened.GetInt("DayOrNight", 0));
    }

    [Fact]
    public void Game_over_freezes_the_game_on_the_panel_with_its_reason()
    {
        using var g = new GameFixture();
        g.Start(2);
        g.Frames(1);
        g.Handler.GameOver("You were Hungry");
        var ui = Ui.GetInstance()!;
        // No frame runs between the call and these checks, so the freeze and the panel must take
        // effect within GameOver itself.
        Assert.Equal(0f, g.Runtime.Clock.TimeScale);
        Assert.True(ui._gameOverPanel!.ActiveSelf);
        Assert.Equal("You were Hungry", ui.gameOverResaonText!.Text);
    }

    [Fact]
    public void A_new_game_hides_the_rig_and_starts_the_opening_and_a_continue_shows_the_pause_button()
    {
        using var g = new GameFixture();
        g.Start(2);
        g.Frames(1);
        Assert.False(g.Handler.fpsController!.ActiveSelf);
        Assert.False(g.Handler.pauseBtn!.ActiveSelf);
        Assert.True(g.Handler.startCutSceneCamera!.ActiveSelf);
        Assert.True(CutSceneManager.Instance!.enableStartCutScene);
        Assert.True(TaskController.Instance!.skipTaskBtn!.ActiveSelf);

        // The same scene is loaded again with only this mark changed, which is what turns a new
        // game into a continued one.
        g.Prefs.SetInt("saveData", 1);
        g.Runtime.Scenes.Load(2);
        g.Frames(2);
        Assert.True(g.Handler.fpsController!.ActiveSelf);
        Assert.True(g.Handler.pauseBtn!.ActiveSelf);
        Assert.True(g.Handler.infoBtn!.ActiveSelf);
        Assert.False(CutSceneManager.Instance!.enableStartCutScene);
    }

    [Fact]
    public void Fire_reaches_the_gun_only_while_the_gun_of_the_land_is_in_the_hands()
    {
        using var g = InTheLand.Desert();
        var player = Player.GetInstance()!;
        player.shoot(); // the player's own fire hook, with empty hands
        Assert.Equal(0, g.LogCount("Shoot"));

        InTheLand.Approach(g, "Gun", new Vector3(-1, 0, -1));
        InTheLand.Key(g, Key.E);
        Assert.True(GameHandler.isGunPicked);
        player.shoot();
        Assert.Equal(1, g.LogCount("Shoot"));
        InTheLand.Key(g, Key.X); // the HUD button writes its own line before the controller's
        Assert.Equal(3, g.LogCount("Shoot"));

        // Letting go of the gun must cut the hook off again: the count stays at the 3 reached
        // above.
        InTheLand.Key(g, Key.Q);
        Assert.False(GameHandler.isGunPicked);
        player.shoot();
        Assert.Equal(3, g.LogCount("Shoot"));
    }

    /// <summary>
    /// The chosen land and the scene that starts are varied apart: a day land chosen and its night
    /// scene started still gives that land's event, while a green scene with 0 chosen gives none.
    /// </summary>
    [Theory]
    [InlineData(SceneIndex.DesertDay, SceneIndex.DesertDay, "Playing_Desert")]
    [InlineData(SceneIndex.DesertDay, SceneIndex.DesertNight, "Playing_Desert")]
    [InlineData(SceneIndex.GreenDay, SceneIndex.GreenNight, "Playing_Green")]
    [InlineData(0, SceneIndex.GreenDay, null)]
    public void A_gameplay_scene_reports_the_land_the_player_chose(int chosen, int scene, string? expected)
    {
        using var g = new GameFixture();
        g.Start(SceneIndex.Splash);
        // The splash has to start first because it supplies the manager; the choice written here
        // is then carried into the gameplay scene by the same instance.
        GameManager.instance!.currentScene = chosen;
        var reported = new List<string>();
        AnalyticsEvents.Logged += reported.Add;

        g.Start(scene);
        g.Frames(1);

        // Comparing whole sequences also catches an event reported twice; other analytics events
        // are filtered out by their prefix.
        Assert.Equal(expected == null ? [] : [expected], reported.Where(e => e.StartsWith("Playing_")));
        // Two delegates made from the same method of the same list are equal, so this takes off
        // the handler added above.
        AnalyticsEvents.Logged -= reported.Add;
    }

    /// <summary>Reads, before any other scene-start step of its scene, what the disk holds.</summary>
    private sealed class DiskProbe : Component
    {
        /// <summary>
        /// Null until the probe has run, so a start step that never came cannot pass for a saved
        /// zero.
        /// </summary>
        public float? SavedHealth;
        public int? SavedGameMark;
        public override int StartOrder => int.MinValue;
        protected internal override void SceneStarted()
        {
            SavedHealth = SaveSystem.LoadDataFromFile<PlayerData>(Data.Path + SaveFiles.Player).PlayerHealth;
            SavedGameMark = new Wayside.Platform.Storage.PreferenceStore(Path.Combine(Data.Path, "prefs.json")).GetInt("saveData", 0);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_mid_day_reload_has_its_files_on_disk_before_the_new_scene_starts_and_restores_them(bool spread)
    {
        using var g = new GameFixture();
        g.Prefs.SetInt("saveData", 1);
        g.Start(2);
        g.Frames(2);
        g.Handler.saveData();
        // Changed after the explicit save, so the files still lack 42.5 and only the save made by
        // the reload can put it there.
        Player.GetInstance()!.Player_Health = 42.5f;
        g.Prefs.SetInt("saveData", 0); // the pass marks the game saved again, on disk before the restore
        g.Prefs.Flush();
        DiskProbe? probe = null;
        // The probe is added when the scene is loaded, ahead of its start steps; the null check
        // keeps the first one if another scene loads.
        g.Runtime.Scenes.SceneLoaded += scene => probe ??= scene.CreateObject("DiskProbe").AddComponent<DiskProbe>();
        // With no time allowed per frame the load is spread over many frames, hence the very high
        // frame limit below.
        if (spread) g.Runtime.Scenes.LoadBudget = TimeSpan.Zero;

        g.Handler.ReloadItSelf();
        var before = g.Runtime.Clock.Time;
        // Waiting for the probe as well keeps the wait from ending before the new scene has
        // arrived.
        Assert.True(g.RunUntil(() => !g.Runtime.Scenes.IsLoading && probe != null, maxFrames: 10_000_000));

        Assert.Equal(42.5f, probe!.SavedHealth);
        Assert.Equal(1, probe.SavedGameMark);
        Assert.Equal(42.5f, Player.GetInstance()!.Player_Health);
        // Asked between frames: the next frame ends with the load and the new scene's first follows; the load's
        // own frames pass no game time.
        Assert.Equal(before + 2 * GameFixture.Dt, g.Runtime.Clock.Time, 4);
    }
}
