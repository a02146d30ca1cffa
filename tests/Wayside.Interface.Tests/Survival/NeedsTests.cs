/*
 * Checks on a simulated clock how hunger, tiredness and dirt rise, warn, end the game and are
 * brought down again. A test builds its own NeedsYard, sets levels and counts, advances time, then
 * reads the needs, the HUD text and the logged events. Run advances by a duration while RunTo goes
 * to an absolute time; a frame is a quarter second, so boundary checks stop one Dt short and then
 * take the last step. Full hunger and sickness feed separate game-over counters, and full
 * tiredness must last sickAfter seconds before it turns into sickness.
 */
using Wayside.Game.Survival;

namespace Wayside.Tests.Survival;

public class NeedsTests
{
    /// <summary>
    /// These names are matched in Level and in the timing switch below; both treat an unmatched
    /// name as dirt, so a new need must be added to both.
    /// </summary>
    public static TheoryData<string> Needs => new() { "hunger", "tired", "dirt" };

    private static float Level(NeedsYard y, string need) => need switch
    {
        "hunger" => y.Needs.Hunger,
        "tired" => y.Needs.Tired,
        _ => y.Needs.Dirt,
    };

    [Theory]
    [MemberData(nameof(Needs))]
    public void Each_need_rises_first_after_its_delay_then_at_its_own_interval_and_stops_at_100(string need)
    {
        using var y = new NeedsYard(multiplier: 10f, sickness: false);
        // Dirt has no fixed interval constant: its interval is read from the instance and only has
        // to lie within the allowed range.
        var (first, every) = need switch
        {
            "hunger" => (SurvivalManagment.HungerFirst, SurvivalManagment.HungerEvery),
            "tired" => (SurvivalManagment.TiredFirst, SurvivalManagment.TiredEvery),
            _ => (SurvivalManagment.DirtFirst, (float)y.Needs.DirtInterval),
        };
        Assert.InRange(y.Needs.DirtInterval, SurvivalManagment.DirtEveryMin, SurvivalManagment.DirtEveryMax);

        y.RunTo(first - NeedsYard.Dt);
        Assert.Equal(0f, Level(y, need));
        y.RunTo(first);
        Assert.Equal(10f, Level(y, need));
        y.RunTo(first + every - NeedsYard.Dt);
        Assert.Equal(10f, Level(y, need));
        y.RunTo(first + every);
        Assert.Equal(20f, Level(y, need));
        // Ten points a rise reach 100 at first + 9 * every; running on to 12 intervals adds three
        // more rises, which must not push the level past 100.
        y.RunTo(first + 12 * every);
        Assert.Equal(100f, Level(y, need));
    }

    [Fact]
    public void Hunger_at_ten_a_tick_is_full_after_210_seconds_and_the_warning_stands_from_then_on()
    {
        using var y = new NeedsYard(multiplier: 10f, sickness: false);
        Assert.Equal(("00", "00", "00"), y.Shown);

        // The tenth rise fills the bar: the first at 30 seconds plus nine intervals of 20 gives
        // 210, so one frame earlier the level is still 90.
        y.RunTo(210f - NeedsYard.Dt);
        Assert.Equal("90", y.Shown.Hunger);
        Assert.Equal("", y.Warning);
        y.RunTo(210f);
        Assert.Equal("100", y.Shown.Hunger);
        y.Frames(1);
        Assert.Equal(SurvivalManagment.HungryWarningText, y.Warning);
        y.Run(30f);
        Assert.Equal(SurvivalManagment.HungryWarningText, y.Warning);
        Assert.Equal(1f, y.Needs.hungerBar!.FillAmount);
    }

    /// <summary>
    /// Rounding is to the nearest whole number, so 99.6 already reads 100 although the need is not
    /// yet full.
    /// </summary>
    [Theory]
    [InlineData(0f, "00")]
    [InlineData(7f, "07")]
    [InlineData(100f, "100")]
    [InlineData(99.6f, "100")]
    [InlineData(41.4f, "41")]
    public void A_level_shows_rounded_with_at_least_two_digits(float level, string shown)
    {
        using var y = new NeedsYard(sickness: false);
        y.Set(hunger: level, tired: level, dirt: level);
        Assert.Equal((shown, shown, shown), y.Shown);
    }

    [Fact]
    public void Full_hunger_counts_from_exactly_100_and_ends_the_game_once_past_300_seconds_logging_the_death_once()
    {
        using var y = new NeedsYard(sickness: false);
        y.Set(hunger: 100f);
        y.Run(300f);
        Assert.Equal(300f, y.Needs.hungerGameOverCounter);
        Assert.False(y.GameIsOver);

        // The limit must be exceeded, not just reached: 300 leaves the game running, and the next
        // frame makes it 300.25 and ends it.
        y.Frames(1);
        Assert.True(y.GameIsOver);
        Assert.Equal(SurvivalManagment.HungryGameOverText, y.GameOverReason);
        Assert.Equal(0f, y.Runtime.Clock.TimeScale);
        y.Frames(20); // frozen, and told again every frame
        Assert.Equal(300.25f, y.Needs.hungerGameOverCounter);
        Assert.Equal(new[] { "Died_by_Hunger" }, y.Events);
    }

    /// <summary>
    /// A level of 99.99 would be displayed as 100, yet counting and warning depend on the real
    /// level, not the rounded text.
    /// </summary>
    [Fact]
    public void Hunger_just_below_full_does_not_count()
    {
        using var y = new NeedsYard(sickness: false);
        y.Set(hunger: 99.99f);
        y.Run(10f);
        Assert.Equal(0f, y.Needs.hungerGameOverCounter);
        Assert.Equal("", y.Warning);
    }

    [Fact]
    public void A_sick_spell_of_200_seconds_a_cure_and_a_second_of_101_end_the_game_as_the_cure_does_not_reset_the_count()
    {
        using var y = new NeedsYard(sickAfter: 5);
        y.Set(tired: 100f);
        y.Run(5f - NeedsYard.Dt);
        Assert.False(y.Needs.isSick);
        y.Run(NeedsYard.Dt);
        Assert.True(y.Needs.isSick);
        y.Run(200f - NeedsYard.Dt); // the frame that made the player sick counted already
        Assert.Equal(SurvivalManagment.SickWarningText, y.Warning);
        Assert.Equal(200f, y.Needs.sickGameOverCounter);

        // Opened by hand so that the cure has a panel to close.
        y.Hud.sickPanel!.SetActive(true);
        y.Needs.RecoverFromSick();
        Assert.False(y.Needs.isSick);
        Assert.Equal(0f, y.Needs.Tired);
        Assert.False(y.Hud.sickPanel.ActiveSelf);
        Assert.Equal("", y.Warning);
        Assert.Equal(200f, y.Needs.sickGameOverCounter);

        // Passes the kept count of 200 back in, so the second spell continues from it while
        // tiredness is filled again.
        y.Set(tired: 100f, sickOver: y.Needs.sickGameOverCounter);
        y.Run(5f);
        Assert.True(y.Needs.isSick);
        // The frame that brings the sickness back already counts, giving 200.25; this run takes it
        // to exactly 300, which is not yet over the limit.
        y.Run(100f - NeedsYard.Dt);
        Assert.False(y.GameIsOver);
        y.Run(1f);
        Assert.True(y.GameIsOver);
        Assert.Equal(SurvivalManagment.SickGameOverText, y.GameOverReason);
        Assert.Equal(new[] { "Died_by_SickNess" }, y.Events);
    }

    /// <summary>
    /// Time spent full adds up across breaks: 3 seconds, a pause at 50 that neither adds nor
    /// clears, then 2 more reach the 5 needed.
    /// </summary>
    [Fact]
    public void Tiredness_that_drops_below_full_keeps_the_count_towards_sickness()
    {
        using var y = new NeedsYard(sickAfter: 5);
        y.Set(tired: 100f);
        y.Run(3f);
        y.Set(tired: 50f);
        y.Run(10f);
        Assert.Equal(3f, y.Needs.FallToSickSeconds);
        y.Set(tired: 100f);
        y.Run(2f);
        Assert.True(y.Needs.isSick);
    }

    [Fact]
    public void Without_the_sickness_switch_full_tiredness_never_makes_the_player_sick()
    {
        using var y = new NeedsYard(sickAfter: 5, sickness: false);
        y.Set(tired: 100f);
        // Long enough to cover the 5 seconds to fall sick plus the 300 of a fatal spell, had
        // sickness been on.
        y.Run(400f);
        Assert.False(y.Needs.isSick);
        Assert.False(y.GameIsOver);
    }

    /// <summary>
    /// Both warnings apply here, and the one for hunger takes precedence over the one for sickness.
    /// </summary>
    [Fact]
    public void A_sick_and_starving_player_is_told_to_eat()
    {
        using var y = new NeedsYard(sickAfter: 1);
        y.Set(hunger: 100f, tired: 100f);
        y.Run(3f);
        Assert.True(y.Needs.isSick);
        Assert.Equal(SurvivalManagment.HungryWarningText, y.Warning);
    }

    [Theory]
    [InlineData(20f, 30, 0f)]   // more food than hunger: hunger stops at 0
    [InlineData(100f, 35, 65f)]
    [InlineData(60f, 35, 25f)]
    public void Eating_lowers_hunger_hides_the_warning_and_keeps_the_time_spent_starving(float hunger, int food, float after)
    {
        using var y = new NeedsYard(sickness: false);
        y.Set(hunger: hunger, hungerOver: 12f);
        y.Frames(1);
        // Despite its name, HungerIncrease subtracts the food's worth from hunger, stopping at 0.
        y.Needs.HungerIncrease(food);
        Assert.Equal(after, y.Needs.Hunger);
        Assert.Equal("", y.Warning);
        // Only the row starting at 100 was full during the single frame before eating, so only its
        // count gains a quarter second; eating clears neither.
        Assert.Equal(hunger >= 100f ? 12.25f : 12f, y.Needs.hungerGameOverCounter);
    }

    [Fact]
    public void Sleeping_fades_the_screen_and_lowers_tiredness_but_cures_nothing_and_a_rested_player_is_refused()
    {
        using var y = new NeedsYard(sickAfter: 1);
        y.Set(tired: 100f, dirt: 40f);
        y.Run(2f);
        Assert.True(y.Needs.isSick);

        // TiredIncrease lowers tiredness, and the wait panel it raises is gone within the next 4
        // seconds. Sickness outlasts the sleep because only the level changes.
        y.Needs.TiredIncrease(100);
        Assert.Equal(0f, y.Needs.Tired);
        Assert.Equal("00", y.Shown.Tired);
        Assert.True(y.Hud.waitePanel!.ActiveSelf);
        Assert.True(y.Needs.isSick);
        y.Run(4f);
        Assert.False(y.Hud.waitePanel.ActiveSelf);

        y.Needs.RecoverFromSick();
        // Tiredness is already 0, so the call is refused with a message and the wait panel stays
        // down.
        y.Needs.TiredIncrease(100);
        Assert.Equal(SurvivalManagment.NoNeedToSleepText, y.Warning);
        Assert.False(y.Hud.waitePanel.ActiveSelf);
        Assert.Equal(40f, y.Needs.Dirt); // resting without need does not wash the player
    }

    [Fact]
    public void Washing_takes_the_dirt_off_and_a_clean_player_is_told_there_is_no_need()
    {
        using var y = new NeedsYard(sickness: false);
        y.Set(dirt: 64f);
        // Wash reports whether there was dirt to remove; its second call finds a level of 0 and
        // returns false.
        Assert.True(y.Needs.Wash());
        Assert.Equal(0f, y.Needs.Dirt);
        Assert.Equal("00", y.Shown.Dirt);
        Assert.False(y.Needs.Wash());
        Assert.Equal(SurvivalManagment.NoNeedToWashText, y.Warning);

        y.Set(dirt: 30f);
        // DirtIncrease also subtracts: 30 less 12.5 leaves 17.5, a partial clean where Wash goes
        // straight to 0.
        y.Needs.DirtIncrease(12.5f);
        Assert.Equal(17.5f, y.Needs.Dirt);
    }

    [Fact]
    public void The_revive_cures_feeds_and_clears_both_counts()
    {
        using var y = new NeedsYard(sickAfter: 1);
        // Both counts start above zero so that clearing them shows, and low enough that two more
        // seconds stay under 300. Unlike RecoverFromSick, the revive also wipes the sickness
        // count.
        y.Set(hunger: 100f, tired: 100f, hungerOver: 250f, sickOver: 120f);
        y.Run(2f);
        Assert.True(y.Needs.isSick);

        y.Needs.ResetSurvivalOnRevive();
        Assert.False(y.Needs.isSick);
        Assert.Equal((0f, 0f), (y.Needs.Hunger, y.Needs.Tired));
        Assert.Equal((0f, 0f), (y.Needs.hungerGameOverCounter, y.Needs.sickGameOverCounter));
        Assert.Equal(0f, y.Needs.FallToSickSeconds);
    }

    /// <summary>
    /// Sickness itself does not survive a load, but the full tiredness behind it does, so the
    /// player falls sick again after another 5 seconds with the earlier count still standing.
    /// </summary>
    [Fact]
    public void A_scene_start_forgets_the_sickness_but_keeps_the_levels_and_counts_so_full_tiredness_makes_the_player_sick_again()
    {
        using var y = new NeedsYard(sickAfter: 5);
        y.Set(tired: 100f, sickOver: 40f);
        y.Run(6f);
        Assert.True(y.Needs.isSick);
        y.Needs.SaveData();

        using var again = new NeedsYard(sickAfter: 5);
        // The second yard has its own data folder, so the saved file must be copied there before
        // LoadData can read it.
        File.Copy(Path.Combine(y.Runtime.Data.Path, "sur.json"), Path.Combine(again.Runtime.Data.Path, "sur.json"));
        again.Needs.LoadData();
        Assert.False(again.Needs.isSick);
        Assert.Equal(100f, again.Needs.Tired);
        Assert.Equal(y.Needs.sickGameOverCounter, again.Needs.sickGameOverCounter);
        again.Run(5f);
        Assert.True(again.Needs.isSick);
    }
}
