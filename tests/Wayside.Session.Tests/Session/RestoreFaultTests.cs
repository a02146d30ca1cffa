/*
 * Starts the game over damaged, odd or missing player and preference files and checks what is
 * restored, what is kept aside and what the next save writes. A test first lays out the data
 * folder, then calls StartGame, then reads the player, the clock and the log. A player file that
 * cannot be used is moved to a kept copy and the player starts fresh, while one with a bad number
 * is used field by field. Without a usable saveData value, the presence of save files decides
 * between a continue and a new game. The last theory uses no damaged file and covers where restart
 * and revive lead.
 */
using System.Numerics;
using System.Text;
using Wayside.Game.Interface;
using Wayside.Game.Session;
using Wayside.Game.Story;
using Wayside.Game.Survival;
using Wayside.Game.World;
using Wayside.Platform.Storage;
using Wayside.Tests.Interface;
using Wayside.Tests.Storage;

namespace Wayside.Tests.Session;

/// <summary>Starts over damaged files: nothing whole is lost, nothing damaged is written over, no start is refused.</summary>
public sealed class RestoreFaultTests : IDisposable
{
    /// <summary>
    /// The tests tell this place from the spawn point by its X, so the two must differ there.
    /// </summary>
    private static readonly Vector3 SavedPlace = new(3f, 0.5f, 7f);
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    private string PlayerPath => data.Path + SaveFiles.Player;
    private string PrefsPath => data.File("prefs.json");

    private static string Encoded(string json) => Convert.ToBase64String(Encoding.UTF8.GetBytes(json));

    /// <summary>
    /// The health of 42 differs from the starting health, so a test can tell a restored player from
    /// a new one.
    /// </summary>
    private void WholePlayer(float health = 42f) =>
        SaveSystem.SaveData(new PlayerData { PlayerHealth = health, Player_Position = SavedPlace }, PlayerPath);

    /// <summary>A program start over the data folder as the test left it, in the desert by day.</summary>
    private GameFixture StartGame()
    {
        var g = new GameFixture(dataPath: data.Path);
        g.Start(SceneIndex.DesertDay);
        g.Frames(2);
        return g;
    }

    /// <summary>
    /// Height is left out, so the check does not depend on what the first frames do to it.
    /// </summary>
    private static void AssertAtSavedPlace(Player player)
    {
        var at = player.Transform.Position;
        Assert.Equal((SavedPlace.X, SavedPlace.Z), (at.X, at.Z));
    }

    /// <summary>
    /// The cases fail at successive stages. "cut short" keeps 10 characters, not a multiple of
    /// four, so the Base64 itself fails; "Base64 of broken JSON" decodes and fails in the parser;
    /// the byte 0xFF never occurs in UTF-8; and "no keys" is valid JSON that lacks everything
    /// needed.
    /// </summary>
    public static TheoryData<string, string> DamagedPlayerFiles => new()
    {
        { "no keys", Encoded("{}") },
        { "a key missing", Encoded("""{"PlayerHealth": 80, "_playerT": {"instanceID": 3}}""") },
        { "not Base64", "this is not base64!" },
        { "cut short", Encoded("{\n  \"PlayerHealth\": 8")[..10] },
        { "Base64 of broken JSON", Encoded("""{"PlayerHealth": 80, "Player_Position": {"x": 1, "y": 2""") },
        { "a wrong type", Encoded("""{"PlayerHealth": "full", "Player_Position": {"x": 1, "y": 2, "z": 3}}""") },
        { "bytes that are not UTF-8", Convert.ToBase64String([0x7B, 0xFF, 0xFE, 0x7D]) },
    };

    [Theory]
    [MemberData(nameof(DamagedPlayerFiles))]
    public void A_damaged_player_file_is_kept_aside_logged_and_the_rest_of_the_world_still_restores(string damage, string content)
    {
        File.WriteAllText(PlayerPath, content);
        // The time and the cash are stored with the preferences, so they must come back although
        // the player file is lost.
        File.WriteAllText(PrefsPath, """{"saveData": 1, "TimePassedDuration": 7.0, "KestrovaCash": 1234}""");

        using var g = StartGame();

        var player = Player.GetInstance()!;
        Assert.Equal(LandLayout.Spawn.X, player.Transform.Position.X);
        Assert.Equal(PlayerRig.StartingHealth, player.Player_Health);
        Assert.Equal(1f, g.Runtime.Clock.TimeScale); // alive, not a game over
        // Seven seconds were saved, and the two frames since then add a little.
        Assert.InRange(g.Handler.ElapsedInHalf, 7f, 7.1f);
        Assert.Equal(1234, CurrencyManager.GetTotalCurrency());
        Assert.True(g.Runtime.Log.History.Any(l => l.StartsWith("Restore: skipped Player.json")), $"{damage}: not logged");
        var kept = Assert.Single(KeptAside.KeptCopies(PlayerPath));
        Assert.Equal(content, File.ReadAllText(kept));

        // The next save writes a new file; the damaged one stays where it was kept.
        g.Handler.saveData();
        // The first save after the damage must produce a readable file at the usual path and leave
        // the kept copy untouched.
        Assert.Equal(PlayerRig.StartingHealth, SaveSystem.LoadDataFromFile<PlayerData>(PlayerPath).PlayerHealth);
        Assert.Equal(content, File.ReadAllText(kept));
    }

    [Theory]
    [InlineData(TempFolder.Planted.Fifo)]
    [InlineData(TempFolder.Planted.LinkToDevZero)]
    [InlineData(TempFolder.Planted.TooLarge)]
    public void A_player_file_that_is_not_a_plain_file_is_moved_aside_and_the_game_starts(TempFolder.Planted what)
    {
        // The content is not compared in this test: a pipe or /dev/zero cannot be read to an end.
        // One kept copy and a working save afterwards are the proof.
        TempFolder.Plant(PlayerPath, what);
        File.WriteAllText(PrefsPath, """{"saveData": 1}""");

        using var g = StartGame();

        Assert.Equal(PlayerRig.StartingHealth, Player.GetInstance()!.Player_Health);
        Assert.Single(KeptAside.KeptCopies(PlayerPath));
        g.Handler.saveData();
        Assert.Equal(PlayerRig.StartingHealth, SaveSystem.LoadDataFromFile<PlayerData>(PlayerPath).PlayerHealth);
    }

    /// <summary>
    /// A bad health gives the starting health but keeps the position; a bad coordinate gives the
    /// spawn point but keeps the health of 42. 1e39 is above the largest float, about 3.4e38, while
    /// 3e7 fits a float and is still refused as a place.
    /// </summary>
    [Theory]
    [InlineData("""{"PlayerHealth": -5, "Player_Position": {"x": 3, "y": 0.5, "z": 7}}""", PlayerRig.StartingHealth, true)]
    [InlineData("""{"PlayerHealth": 1e39, "Player_Position": {"x": 3, "y": 0.5, "z": 7}}""", PlayerRig.StartingHealth, true)]
    [InlineData("""{"PlayerHealth": 500, "Player_Position": {"x": 3, "y": 0.5, "z": 7}}""", PlayerRig.StartingHealth, true)]
    [InlineData("""{"PlayerHealth": 42, "Player_Position": {"x": 3e7, "y": 0.5, "z": 7}}""", 42f, false)]
    [InlineData("""{"PlayerHealth": 42, "Player_Position": {"x": 3, "y": 1e39, "z": 7}}""", 42f, false)]
    public void Out_of_range_numbers_in_the_player_file_are_clamped_or_skipped_field_by_field_and_logged(
        string json, float health, bool placed)
    {
        var content = Encoded(json);
        File.WriteAllText(PlayerPath, content);
        File.WriteAllText(PrefsPath, """{"saveData": 1}""");

        using var g = StartGame();

        var player = Player.GetInstance()!;
        Assert.Equal(health, player.Player_Health);
        if (placed) AssertAtSavedPlace(player);
        else Assert.Equal(LandLayout.Spawn.X, player.Transform.Position.X);
        Assert.Equal(1f, g.Runtime.Clock.TimeScale);
        Assert.Contains(g.Runtime.Log.History, l => l.StartsWith("Player.json: "));
        // Here the file stays at its path and a copy is kept as well, whereas an unreadable file
        // is moved away.
        Assert.Equal(content, File.ReadAllText(PlayerPath)); // read, so left in place until the next save
        Assert.Equal(content, File.ReadAllText(Assert.Single(KeptAside.KeptCopies(PlayerPath))));
    }

    /// <summary>
    /// None of these yields a usable saveData: no file, no key, JSON that breaks off, NUL bytes,
    /// and text where a number belongs.
    /// </summary>
    public static TheoryData<string?> LostSaveData => new()
    {
        null, // no preference file at all
        "{}",
        "{ \"saveData\": 1, \"KestrovaCash\": ",
        "\0\0\0\0",
        """{"saveData": "yes", "KestrovaCash": 1234}""",
    };

    [Theory]
    [MemberData(nameof(LostSaveData))]
    public void A_lost_or_damaged_preference_file_continues_from_the_save_files_instead_of_writing_over_them(string? prefs)
    {
        // This whole player file is what tells the start that there is a game to continue.
        WholePlayer();
        if (prefs != null) File.WriteAllText(PrefsPath, prefs);

        using var g = StartGame();

        var player = Player.GetInstance()!;
        AssertAtSavedPlace(player);
        Assert.Equal(42f, player.Player_Health);
        // The start cutscene belongs to a new game, so its being off, together with a visible
        // pause button, shows a continue.
        Assert.False(CutSceneManager.Instance!.enableStartCutScene);
        Assert.True(g.Handler.pauseBtn!.ActiveSelf);
        g.Handler.saveData();
        // Had the start been taken for a new game, this save would replace the 42 with the
        // starting health.
        Assert.Equal(42f, SaveSystem.LoadDataFromFile<PlayerData>(PlayerPath).PlayerHealth);
    }

    /// <summary>
    /// Zero in either spelling means a new game and the other numbers a continue, even -3.5e38,
    /// which lies outside the range of a float.
    /// </summary>
    [Theory]
    [InlineData("""{"saveData": 0}""", true)]
    [InlineData("""{"saveData": 0.0}""", true)]
    [InlineData("""{"saveData": 1.0}""", false)]
    [InlineData("""{"saveData": 7}""", false)]
    [InlineData("""{"saveData": -3.5e38}""", false)]
    public void The_saved_choice_between_a_new_game_and_a_continue_is_kept_however_it_is_written(string prefs, bool newGame)
    {
        // A whole player file is present in all cases, so the preference alone decides, and a
        // saved 0 wins over the existing file.
        WholePlayer();
        File.WriteAllText(PrefsPath, prefs);

        using var g = StartGame();

        Assert.Equal(newGame, CutSceneManager.Instance!.enableStartCutScene);
        Assert.Equal(newGame ? PlayerRig.StartingHealth : 42f, Player.GetInstance()!.Player_Health);
    }

    [Fact]
    public void Without_preferences_or_save_files_a_start_is_a_new_game()
    {
        // The data folder is empty, so neither a preference nor a save file points to an earlier
        // game.
        using var g = StartGame();

        Assert.True(CutSceneManager.Instance!.enableStartCutScene);
        Assert.False(g.Handler.pauseBtn!.ActiveSelf);
    }

    [Theory]
    [InlineData(SceneIndex.DesertDay, SceneIndex.DesertDay)]
    [InlineData(SceneIndex.DesertNight, SceneIndex.DesertDay)]
    [InlineData(SceneIndex.GreenDay, SceneIndex.GreenDay)]
    [InlineData(SceneIndex.GreenNight, SceneIndex.GreenDay)]
    public void Started_straight_in_a_scene_restart_and_revive_go_to_that_lands_day(int started, int day)
    {
        // Each button gets a fresh fixture, because pressing one already leaves the scene.
        foreach (var button in new[] { HudButtons.Names.Restart, HudButtons.Names.Resume })
        {
            using var g = new GameFixture();
            g.Prefs.SetInt(PreferenceKeys.SaveData, 1);
            // The cash is exactly the price of a revival, the least that can pay for it.
            g.Prefs.SetInt(PreferenceKeys.KestrovaCash, Ui.RevivePrice);
            g.Start(started);
            g.Frames(2);
            // The frames after this let the game notice the death before a button is pressed.
            Player.GetInstance()!.Player_Health = 0f;
            g.Frames(2);

            g.Press(button);
            g.Frames(2);

            Assert.Equal(day, g.ActiveIndex);
            // The clock must run again after the game over, or the new scene would stand still.
            Assert.Equal(1f, g.Runtime.Clock.TimeScale);
        }
    }
}
