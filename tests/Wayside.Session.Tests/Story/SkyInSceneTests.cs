using System.Numerics;
using Wayside.Game.Interface;
using Wayside.Game.Story;
using Wayside.Game.Session;
using Wayside.Platform;

namespace Wayside.Tests.Story;

public class SkyInSceneTests
{
    private static DayAndNightControl SkyOf(GameFixture g) =>
        g.Scene.Find(DayAndNightControl.ObjectName)!.GetComponent<DayAndNightControl>()!;

    private static bool LampsLit(GameFixture g) =>
        g.Scene.Find("StreetLights")!.GetComponentsInChildren<Light>().All(l => l.IsLit);

    private static bool LampsDark(GameFixture g) =>
        g.Scene.Find("StreetLights")!.GetComponentsInChildren<Light>().All(l => !l.IsLit);

    [Fact]
    public void A_session_day_takes_the_sky_from_morning_to_nightfall_and_the_night_on_to_the_next_morning()
    {
        using var g = new GameFixture(day: 40f, night: 20f);
        g.Start(SceneIndex.DesertDay); // a new game
        g.Frames(1);
        Assert.Equal(0.3f, SkyOf(g).currentTime, 2);

        // Each frame: which scene, the sky's hour, and whether the lamps are all lit or all dark.
        var seen = new List<(int Scene, float Time, bool Lit, bool Dark)>();
        bool nextMorning = g.RunUntil(() =>
        {
            // A scene just loaded has not started yet: its sky still shows the scene's own hour.
            if (!SkyOf(g).IsStarted) return false;
            seen.Add((g.ActiveIndex, SkyOf(g).currentTime, LampsLit(g), LampsDark(g)));
            return seen.Count > 10 && g.ActiveIndex == SceneIndex.DesertDay && seen[^2].Scene == SceneIndex.DesertNight;
        }, maxFrames: 4000);
        Assert.True(nextMorning, "the night never gave way to the next day");

        var day = seen.TakeWhile(s => s.Scene == SceneIndex.DesertDay).ToList();
        var night = seen.Skip(day.Count).TakeWhile(s => s.Scene == SceneIndex.DesertNight).ToList();
        // Through the mid-day reload the sky carries on: it never runs backwards within the day.
        Assert.All(day.Zip(day.Skip(1)).Select((p, i) => (p, i)), x => Assert.True(x.p.Second.Time >= x.p.First.Time - 1e-4f, $"frame {x.i}: {x.p.First.Time} then {x.p.Second.Time}"));
        // The noon pause: seconds on end with the sky standing still just after noon.
        Assert.True(day.Count(s => s.Time is >= 0.5f and <= 0.51f) > 20f / GameFixture.Dt, "no pause at noon");
        Assert.InRange(day[^1].Time, 0.79f, 0.81f);
        Assert.InRange(night[0].Time, day[^1].Time - 0.005f, day[^1].Time + 0.005f);
        Assert.Contains(night, s => s.Time < 0.1f); // past midnight
        Assert.InRange(seen[^1].Time, 0.29f, 0.31f);

        // The lamps are out by day, come on as the evening turns dark, shine through the night and go out at dawn.
        Assert.All(day.Where(s => s.Time < 0.74f), s => Assert.True(s.Dark));
        Assert.All(day.Where(s => s.Time > 0.76f), s => Assert.True(s.Lit));
        Assert.All(night.Skip(3).Where(s => s.Time is > 0.76f or < 0.24f), s => Assert.True(s.Lit));
        Assert.All(night.Where(s => s.Time is > 0.26f and < 0.5f), s => Assert.True(s.Dark));
    }

    [Fact]
    public void By_night_the_moonlight_lights_the_land_and_the_sun_shows_no_disc()
    {
        using var g = new GameFixture();
        g.Prefs.SetInt("saveData", 1);
        g.Prefs.SetFloat("_dayTime", 0.95f);
        g.Start(SceneIndex.GreenNight);
        g.Frames(2);
        var env = RenderEnvironment.Of(g.Runtime);
        Assert.Equal(0.95f, SkyOf(g).currentTime, 2);
        Assert.Equal("Moonlight", env.Sun!.Name);
        Assert.True(env.Sun.IsLit);
        Assert.False(env.SunDisc);
        Assert.Equal(0f, SkyOf(g).directionalLight!.Intensity);
    }

    [Theory]
    [InlineData(0.125f, 1f, 0f, 0f, 1f)]            // 03:00
    [InlineData(0.3958333f, -0.966f, 0.259f, 0f, -1f)] // 09:30
    [InlineData(0.75f, 0f, -1f, 0f, 1f)]            // 18:00
    public void The_house_clock_and_the_hud_keep_the_skys_time(float t, float hourRight, float hourUp, float minuteRight, float minuteUp)
    {
        using var g = new GameFixture();
        g.Prefs.SetInt("saveData", 1);
        g.Prefs.SetFloat("_dayTime", t);
        g.Prefs.SetFloat("_secondTime", 0f);
        g.Start(SceneIndex.DesertDay);
        g.Frames(1);
        var sky = SkyOf(g);
        sky.SecondsInAFullDay = 1e9f; // hold the hour while the hands are read
        sky.currentTime = t;
        g.Frames(1);

        var clock = g.Scene.Find("House_Clock")!.Transform;
        // Whoever reads the clock looks at its face, against the face's own forward axis.
        var view = -clock.Forward;
        var right = Vector3.Cross(Vector3.UnitY, view);
        (float, float) Reading(string hand)
        {
            var up = g.Scene.Find("House_Clock_" + hand)!.Transform.Up;
            return (Vector3.Dot(up, right), Vector3.Dot(up, Vector3.UnitY));
        }
        var (hr, hu) = Reading("HourHand");
        var (mr, mu) = Reading("MinuteHand");
        Assert.Equal(hourRight, hr, 1);
        Assert.Equal(hourUp, hu, 1);
        Assert.Equal(minuteRight, mr, 1);
        Assert.Equal(minuteUp, mu, 1);

        var hud = g.Scene.Find("ClockTime")!.GetComponent<Wayside.Platform.UI.UiText>()!;
        Assert.Equal(HudClock.Format(t), hud.Text);
    }

    [Theory]
    [InlineData(0f, "00:00")]
    [InlineData(0.3f, "07:12")]
    [InlineData(0.5f, "12:00")]
    [InlineData(0.75f, "18:00")]
    [InlineData(0.99999f, "23:59")]
    [InlineData(1f, "00:00")]
    public void The_hud_clock_reads_hours_and_minutes(float t, string shown) => Assert.Equal(shown, HudClock.Format(t));
}
