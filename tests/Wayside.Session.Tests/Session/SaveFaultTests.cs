/*
 * Runs game sessions in which a save cannot be written and checks the files on disk, the log and
 * the warning panel afterwards. Two tests start a scene through the shared fixture, make writing
 * fail with Break, and let the game save, one by calling saveData and one by waiting for the scene
 * reload. Mend undoes whatever fault Break recorded, so it belongs after it. The third test needs
 * no fault: it quits at once and compares the saved bytes.
 */
using System.Numerics;
using Wayside.Game.Interface;
using Wayside.Game.Session;
using Wayside.Game.Survival;
using Wayside.Platform.Storage;

namespace Wayside.Tests.Session;

/// <summary>Saves that cannot be written: the game goes on, the last save stays whole, the player is told once.</summary>
public sealed class SaveFaultTests : IDisposable
{
    public enum Fault { SaveFileIsAFolder, DiskFull, ReadOnlyFolder }

    private readonly GameFixture g = new();
    private Fault? fault;

    public void Dispose()
    {
        // The hook is static and would outlive this test, so it is cleared here even when an
        // assertion stopped the test halfway.
        AtomicFile.FaultForTests = null;
        g.Dispose();
    }

    private string PlayerPath => g.SavePath(SaveFiles.Player);

    private void Break(Fault what)
    {
        fault = what;
        switch (what)
        {
            case Fault.SaveFileIsAFolder:
                // The file has to go first, because a directory cannot be created where a file of
                // that name exists. This also removes the last save, so this case has no old bytes
                // to compare later.
                File.Delete(PlayerPath);
                Directory.CreateDirectory(PlayerPath);
                break;
            case Fault.DiskFull:
                // The hook ignores its argument and returns an exception whatever it is asked
                // about, so the preferences fail along with the player's file.
                AtomicFile.FaultForTests = _ => new IOException("No space left on device");
                break;
            case Fault.ReadOnlyFolder:
                AtomicFile.FaultForTests = _ => new UnauthorizedAccessException("Access to the path is denied.");
                break;
        }
    }

    private void Mend()
    {
        // Without the recursive flag this throws unless the folder is empty, so nothing may have
        // been written inside it.
        if (fault == Fault.SaveFileIsAFolder) Directory.Delete(PlayerPath);
        AtomicFile.FaultForTests = null;
        fault = null;
    }

    private bool WarningShown()
    {
        var ui = Ui.GetInstance()!;
        return ui.Warning_Panel!.ActiveSelf && ui.Warning_Text!.Text == SaveFailureNotice.Text;
    }

    private void Playing()
    {
        g.Prefs.SetInt(PreferenceKeys.SaveData, 1);
        g.Start(SceneIndex.DesertDay);
        g.Frames(2);
    }

    [Theory]
    [InlineData(Fault.SaveFileIsAFolder)]
    [InlineData(Fault.DiskFull)]
    [InlineData(Fault.ReadOnlyFolder)]
    public void A_save_that_cannot_be_written_keeps_the_last_save_and_the_game_and_tells_the_player_once(Fault what)
    {
        Playing();
        var player = Player.GetInstance()!;
        // 55 is in the save that must survive, while 20 exists only in memory when the fault
        // strikes. Reading 20 back after Mend therefore proves that a later save went through.
        player.Player_Health = 55f;
        g.Handler.saveData();
        var lastSave = File.ReadAllBytes(PlayerPath);

        Break(what);
        player.Player_Health = 20f;
        g.Handler.saveData();
        g.Frames(1);

        Assert.Contains(g.Runtime.Log.History, l => l.StartsWith("Save: could not write Player.json"));
        if (what == Fault.SaveFileIsAFolder)
        {
            Assert.True(Directory.Exists(PlayerPath));
            // The rest of the pass went on: the preferences reached the disk.
            Assert.Equal(1, new PreferenceStore(Path.Combine(g.DataPath, "prefs.json")).GetInt(PreferenceKeys.SaveData, 0));
        }
        else
        {
            Assert.Equal(lastSave, File.ReadAllBytes(PlayerPath));
            Assert.Contains(g.Runtime.Log.History, l => l.StartsWith("Preferences: could not write"));
        }
        Assert.True(WarningShown());

        // Still failing: once per run of failures, not at every save.
        g.Run(Ui.WarningSeconds + 0.5f);
        // The wait outlasts the warning by half a second, so a panel seen after the next save
        // could only come from a new notice.
        Assert.False(WarningShown());
        g.Handler.saveData();
        g.Frames(1);
        Assert.False(WarningShown());
        Assert.Equal(1f, g.Runtime.Clock.TimeScale);

        // A save that goes through ends the run; the next failure is told again.
        Mend();
        g.Handler.saveData();
        g.Frames(1);
        Assert.Equal(20f, SaveSystem.LoadDataFromFile<PlayerData>(PlayerPath).PlayerHealth);
        Break(what);
        g.Handler.saveData();
        g.Frames(1);
        Assert.True(WarningShown());
    }

    [Fact]
    public void A_failed_save_before_a_reload_is_told_in_the_scene_that_follows()
    {
        // Starts 0.1 seconds short of half a day, so the reload falls due within a few frames. It
        // must be set before Playing, which starts the scene.
        g.Prefs.SetFloat(PreferenceKeys.TimePassedDuration, GameFixture.Day / 2 - 0.1f);
        Playing();
        var before = g.Scene;
        Break(Fault.DiskFull);

        Assert.True(g.RunUntil(() => g.Scene != before, maxFrames: 50));
        g.Frames(2);

        Assert.Equal(1, g.LogCount("Reload Called"));
        Assert.True(WarningShown());
    }

    [Fact]
    public void A_quit_before_the_scene_has_started_writes_nothing_over_the_saved_world()
    {
        SaveSystem.SaveData(new PlayerData { PlayerHealth = 42f, Player_Position = new Vector3(3f, 0.5f, 7f) }, PlayerPath);
        var saved = File.ReadAllBytes(PlayerPath);
        g.Prefs.SetInt(PreferenceKeys.SaveData, 0);
        g.Start(SceneIndex.DesertDay);

        g.Runtime.Quit();

        Assert.Equal(saved, File.ReadAllBytes(PlayerPath));
        // The default of -1 tells a missing flag from one that still holds 0.
        Assert.Equal(0, g.Prefs.GetInt(PreferenceKeys.SaveData, -1));
    }
}
