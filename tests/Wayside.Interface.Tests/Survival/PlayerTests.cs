/*
 * Checks the player's health, bites, crouch and saved record in a running game scene. Most tests
 * get a fixture and its player from Playing, change the player's state directly, then step frames
 * so the game reacts. The static Player and Ui instances belong to the scene now loaded, so a test
 * that reloads has to fetch them again. EventLog collects analytics names beside this, and both it
 * and the fixture are disposed when the test ends.
 */
using System.Numerics;
using Wayside.Game.Interface;
using Wayside.Game.Session;
using Wayside.Game.Survival;

namespace Wayside.Tests.Survival;

public class PlayerTests
{
    /// <summary>
    /// The event is static and outlives a test, so Dispose has to unsubscribe or later tests would
    /// go on filling this list.
    /// </summary>
    private sealed class EventLog : IDisposable
    {
        public readonly List<string> Events = new();
        public EventLog() => AnalyticsEvents.Logged += Events.Add;
        public void Dispose() => AnalyticsEvents.Logged -= Events.Add;
    }

    /// <summary>
    /// The preference is written before the start so that the scene comes up with it in place, and
    /// one frame is run before the player is fetched. The caller owns the fixture and must dispose
    /// it.
    /// </summary>
    private static (GameFixture g, Player p) Playing(int saveData = 1)
    {
        var g = new GameFixture();
        g.Prefs.SetInt("saveData", saveData);
        g.Start(2);
        g.Frames(1);
        return (g, Player.GetInstance()!);
    }

    /// <summary>
    /// Each band includes its lower bound: 29.9 is red but 30 is yellow, 69.9 is yellow but 70 is
    /// green, and health far above a hundred stays green.
    /// </summary>
    [Theory]
    [InlineData(29.9f, "red")]
    [InlineData(30f, "yellow")]
    [InlineData(69.9f, "yellow")]
    [InlineData(70f, "green")]
    [InlineData(2000f, "green")]
    public void The_health_bar_is_coloured_by_band(float health, string colour)
    {
        var expected = colour switch { "red" => Player.HealthRed, "yellow" => Player.HealthYellow, _ => Player.HealthGreen };
        Assert.Equal(expected, Player.HealthColour(health));
    }

    [Fact]
    public void Health_above_the_ceiling_is_clipped_and_the_bar_follows()
    {
        var (g, p) = Playing();
        using var _ = g;
        p.Player_Health = 20000f;
        // Setting the field clips nothing by itself; the frame brings both the health and the bar
        // down to the maximum.
        g.Frames(1);
        Assert.Equal(p.max_Player_Health, p.Player_Health);
        Assert.Equal(p.max_Player_Health, p.player_HealthBr!.Value);
    }

    [Fact]
    public void A_bite_that_leaves_a_sliver_logs_no_death_but_the_next_tick_ends_the_game()
    {
        var (g, p) = Playing();
        using var _ = g;
        using var events = new EventLog();
        // One bite takes health_Reduce_Speed, so exactly 0.05 is left: above zero, hence no death
        // event, yet low enough for the next frame to end the game.
        p.Player_Health = p.health_Reduce_Speed + 0.05f;
        p.inAttack();
        Assert.Equal(0.05f, p.Player_Health, 4);
        Assert.True(Ui.GetInstance()!.isBloodSplatter);
        Assert.Empty(events.Events);

        g.Frames(1);
        Assert.Equal(0f, g.Runtime.Clock.TimeScale);
        Assert.True(Ui.GetInstance()!._gameOverPanel!.ActiveSelf);
        Assert.Equal("Rabbit killed you", Ui.GetInstance()!.gameOverResaonText!.Text);
    }

    [Theory]
    [InlineData(60f, true)]
    [InlineData(60.5f, false)]
    public void Dying_by_bites_logs_once_and_near_the_house_within_sixty_units(float distance, bool nearHouse)
    {
        var (g, p) = Playing();
        using var _ = g;
        using var events = new EventLog();
        var house = g.Scene.CreateObject("MainHouse");
        house.Transform.Position = p.Transform.Position + new Vector3(distance, 0, 0);
        p.mainHouse = house.Transform;
        // With only 0.05 left the first bite kills, and the second finds the player dead and must
        // add no event. The distance limit is inclusive: 60 counts as near the house, 60.5 does
        // not.
        p.Player_Health = 0.05f;
        p.inAttack();
        p.inAttack();
        var expected = nearHouse ? new[] { "Died_By_Rabit", "Died_near_House" } : new[] { "Died_By_Rabit" };
        Assert.Equal(expected, events.Events);
    }

    [Fact]
    public void Crouching_eases_over_a_second_and_a_second_press_turns_back_from_where_it_got()
    {
        var (g, p) = Playing();
        using var _ = g;
        var standing = p.Transform.LocalScale;
        var eye = p.Transform.GetChild(0);

        p.Player_Sit();
        Assert.Equal(new Vector3(1.6f), eye.LocalScale);
        // At 0.3 s of a one-second ease the body is strictly between its two heights, so a turn
        // back from here differs from a jump to either end.
        g.Run(0.3f);
        float partway = p.Transform.LocalScale.Y;
        Assert.InRange(partway, 0.6f, standing.Y - 0.05f);

        p.Player_Sit();
        Assert.Equal(Vector3.One, eye.LocalScale);
        g.Runtime.Clock.TimeScale = 0f;
        g.Frames(50);
        Assert.Equal(partway, p.Transform.LocalScale.Y); // frozen game, frozen crouch
        g.Runtime.Clock.TimeScale = 1f;
        // Slightly more than the full second, which covers the way back however far the crouch had
        // got.
        g.Run(1.05f);
        Assert.Equal(standing, p.Transform.LocalScale);
        Assert.False(p.isSit);
        Assert.False(p.IsCrouched);
    }

    [Fact]
    public void The_player_record_round_trips_position_and_health_and_a_dead_record_ends_the_game()
    {
        var (g, p) = Playing();
        using (g)
        {
            // These fractions have exact binary forms, so the restored X and Z can be compared
            // without a tolerance.
            p.Transform.Position = new Vector3(-12.5f, 0.25f, 300.125f);
            p.Player_Health = 55.5f;
            g.Handler.saveData();
            Assert.True(File.Exists(g.SavePath(SaveFiles.Player)));

            g.Runtime.Scenes.Load(2);
            g.Frames(2); // loaded at the end of the first frame, started in the second
            var restored = Player.GetInstance()!;
            Assert.NotSame(p, restored);
            var at = restored.Transform.Position;
            Assert.Equal((-12.5f, 300.125f), (at.X, at.Z));
            Assert.InRange(at.Y, 0.2f, 0.25f); // the one frame since the restore may have started a fall
            Assert.Equal(55.5f, restored.Player_Health);
            Assert.Contains("Player Position and Health assigned", g.Runtime.Log.History);

            // The same 0.05 that ends a running game is saved here, so the reloaded scene must
            // stop the clock and show the reason from the record alone.
            restored.Player_Health = 0.05f;
            g.Handler.saveData();
            g.Runtime.Scenes.Load(2);
            g.Frames(2);
            Assert.Equal(0f, g.Runtime.Clock.TimeScale);
            Assert.Equal("Rabbit killed you", Ui.GetInstance()!.gameOverResaonText!.Text);
        }
    }

    [Fact]
    public void A_damaged_save_file_is_skipped_and_the_rest_of_the_restore_still_runs()
    {
        using var g = new GameFixture();
        g.Prefs.SetInt("saveData", 1);
        g.Prefs.SetFloat("TimePassedDuration", 7f);
        // Spaces and an exclamation mark make the text fail Base64 decoding. The info button and
        // the elapsed time of 7 then show that the restore went on after the failure.
        File.WriteAllText(g.SavePath(SaveFiles.Player), "this is not base64!");
        g.Start(2);
        g.Frames(1);
        Assert.Contains(g.Runtime.Log.History, l => l.StartsWith("Restore: skipped Player.json"));
        Assert.True(g.Handler.infoBtn!.ActiveSelf);
        Assert.InRange(g.Handler.ElapsedInHalf, 7f, 7.1f);
    }
}
