using Wayside.Game.Session;

namespace Wayside.Tests.Session;

public class DayTimerTests
{
    private static GameFixture Continuing(float timePassed, int halfTimeCalled)
    {
        var g = new GameFixture();
        g.Prefs.SetInt("saveData", 1);
        g.Prefs.SetFloat("TimePassedDuration", timePassed);
        g.Prefs.SetInt("IsHalfTimeCalled", halfTimeCalled);
        return g;
    }

    [Fact]
    public void A_desert_day_reloads_at_half_time_once_then_goes_to_night_and_back()
    {
        using var g = new GameFixture();
        g.Start(2);
        g.Frames(1);
        Assert.Equal(0, g.LogCount("Reload Called"));

        Assert.True(g.RunUntil(() => g.LogCount("Reload Called") == 1));
        g.Frames(1); // the reload takes effect at the end of the frame that asked for it
        Assert.Equal(2, g.ActiveIndex);
        Assert.Equal(1, g.Prefs.GetInt("IsHalfTimeCalled", 0));
        Assert.Equal(1, g.Prefs.GetInt("saveData", 0));
        float resumedAt = g.Handler.ElapsedInHalf;
        Assert.InRange(resumedAt, GameFixture.Day / 2, GameFixture.Day / 2 + 0.1f);

        Assert.True(g.RunUntil(() => g.ActiveIndex == 3));
        Assert.Equal(2, g.LogCount("Reload Called"));
        Assert.Equal(0, g.Prefs.GetInt("IsHalfTimeCalled", 1)); // cleared on the way into the night
        Assert.Equal(0f, g.Prefs.GetFloat("TimePassedDuration", -1f));
        Assert.Equal(0, g.Prefs.GetInt("DayOrNight", -1)); // describes the day that just ended

        Assert.True(g.RunUntil(() => g.ActiveIndex == 2));
        Assert.Equal(1, g.Prefs.GetInt("DayOrNight", -1)); // the night that just ended
        Assert.False(g.Handler.IsHalfTimeCalled); // the next day gets its own mid-day reload
    }

    [Fact]
    public void Continue_past_half_time_with_the_flag_set_never_reloads_mid_day_and_switches_at_the_end()
    {
        using var g = Continuing(timePassed: 30f, halfTimeCalled: 1);
        g.Start(2);
        g.Frames(1);
        Assert.Equal(0, g.LogCount("Reload Called"));
        Assert.InRange(g.Handler.ElapsedInHalf, 30f, 30.1f);

        Assert.True(g.RunUntil(() => g.ActiveIndex == 3, maxFrames: (int)(10.5f / GameFixture.Dt)));
        Assert.Equal(1, g.LogCount("Reload Called"));
    }

    [Fact]
    public void Continue_past_half_time_without_the_flag_reloads_on_the_first_tick()
    {
        using var g = Continuing(timePassed: 30f, halfTimeCalled: 0);
        g.Start(2);
        g.Frames(1);
        Assert.Equal(1, g.LogCount("Reload Called"));
        Assert.Equal(1, g.Prefs.GetInt("IsHalfTimeCalled", 0));
    }

    [Fact]
    public void Time_scale_zero_stops_the_day()
    {
        using var g = Continuing(timePassed: 19.9f, halfTimeCalled: 0);
        g.Start(2);
        g.Frames(1);
        g.Runtime.Clock.TimeScale = 0f;
        float before = g.Handler.ElapsedInHalf;
        g.Frames(5000);
        Assert.Equal(before, g.Handler.ElapsedInHalf);
        Assert.Equal(0, g.LogCount("Reload Called"));
    }

    [Fact]
    public void A_new_game_keeps_the_half_time_flag_of_the_game_before()
    {
        using var g = new GameFixture();
        g.Prefs.SetInt("saveData", 0);
        g.Prefs.SetFloat("TimePassedDuration", 33f);
        g.Prefs.SetInt("IsHalfTimeCalled", 1);
        g.Start(2);
        g.Frames(1);
        Assert.InRange(g.Handler.ElapsedInHalf, 0f, 0.05f); // a new game's counter starts at 0

        Assert.True(g.RunUntil(() => g.ActiveIndex == 3));
        Assert.Equal(1, g.LogCount("Reload Called")); // only the switch: no mid-day reload that day
        Assert.InRange(g.Runtime.Clock.Time, GameFixture.Day - 0.1f, GameFixture.Day + 0.1f);
    }

    [Fact]
    public void A_continue_right_after_the_switch_comes_back_to_the_half_that_ended()
    {
        using var g = new GameFixture();
        g.Start(4);
        Assert.True(g.RunUntil(() => g.ActiveIndex == 5));
        // The night saved nothing yet: what a continue reads now is what the switch wrote.
        Assert.Equal(0, g.Prefs.GetInt("DayOrNight", -1));
        Assert.Equal(0f, g.Prefs.GetFloat("TimePassedDuration", -1f));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Outside_the_gameplay_scenes_the_length_is_left_alone_and_nothing_reloads(int index)
    {
        using var g = new GameFixture();
        g.Start(index);
        var scene = g.Scene;
        var handler = scene.CreateObject("GameHandler").AddComponent<GameHandler>(h =>
        {
            h.androidDayTimer = 1f;
            h.androidNightTimer = 1f;
            h.sceneReloadTimeinSeconds = 1000f;
        });
        g.Frames(150);
        Assert.Equal(1000f, handler.sceneReloadTimeinSeconds);
        Assert.False(handler.IsCurrentlyDay);
        Assert.Equal(0, g.LogCount("Reload Called"));
    }

    // A quarter second is exact in binary, so four frames from a whole second short land the counter exactly
    // on the mark: a test that fires only past the mark would wait for a fifth frame.
    private const float ExactFrame = 0.25f;

    [Theory]
    // scene, seconds already run, the half-time flag at the start, then: the scene loaded next, and the
    // half-time flag of the scene that is left
    [InlineData(SceneIndex.DesertDay, GameFixture.Day / 2 - 1f, 0, SceneIndex.DesertDay, true)] // mid-day reload
    [InlineData(SceneIndex.DesertDay, GameFixture.Day - 1f, 1, SceneIndex.DesertNight, true)] // end of the day
    [InlineData(SceneIndex.GreenNight, GameFixture.Night - 1f, 0, SceneIndex.GreenDay, false)] // end of the night
    public void The_day_timer_fires_on_the_frame_its_counter_reaches_the_mark(int scene, float timePassed,
        int halfTimeCalled, int next, bool halfTimeAfter)
    {
        using var g = Continuing(timePassed, halfTimeCalled);
        g.Start(scene);
        var handler = g.Handler;
        for (int i = 0; i < 3; i++) g.Runtime.Step(ExactFrame);
        Assert.Equal(0, g.LogCount("Reload Called"));

        g.Runtime.Step(ExactFrame);
        Assert.Equal(1, g.LogCount("Reload Called"));
        Assert.Equal(next, g.ActiveIndex);
        Assert.Equal(halfTimeAfter, handler.IsHalfTimeCalled);
    }
}
