/*
 * Tests DayAndNightControl in a small scene of its own, where a day runs from 0 to 1 and lasts 120
 * seconds by default. The nested Sky class builds the scene, starts it without letting time pass,
 * and exposes the control, sun and star material. Tests set an hour, step frames of 0.1 s and read
 * the results. They cover labels, light, the noon pause, the sun's height, saving and loading, and
 * the debug overlay. The pause is tracked in secondTime, which is saved beside currentTime.
 */
using System.Numerics;
using Wayside.Game.Story;
using Wayside.Platform;
using Wayside.Platform.UI;

namespace Wayside.Tests.Story;

public class SkyCycleTests
{
    /// <summary>A sky on its own: the cycle, its sun, a star dome with a renderer, the moon and a camera.</summary>
    private sealed class Sky : IDisposable
    {
        public readonly TestRuntime Test = new();
        public DayAndNightControl Control = null!;
        public Light Sun = null!;
        public Material Stars = null!;

        /// <summary>
        /// The defaults give midnight, a two-minute day and a new game. The hour passed in stands
        /// unless startDay is true and saveData is 0, in which case the control begins at 0.3.
        /// </summary>
        public Sky(float time = 0f, float fullDay = 120f, bool startDay = false, int saveData = 0)
        {
            // Written before the scene loads, so the value is already there when the control
            // starts.
            Test.Runtime.Prefs.SetInt("saveData", saveData);
            Test.Load(s =>
            {
                s.CreateObject("Eye", new Vector3(0f, 2f, 0f)).AddComponent<Camera>();
                var root = s.CreateObject(DayAndNightControl.ObjectName);
                Sun = s.CreateObject("Sun", root.Transform).AddComponent<Light>(l =>
                {
                    l.Kind = LightKind.Directional;
                    l.Intensity = 1.5f;
                });
                var dome = s.CreateObject("StarDome", root.Transform);
                // The dome's renderer material is kept because the star tests read its alpha.
                Stars = s.CreateObject("Stars", dome.Transform).AddComponent<MeshRenderer>(r => r.Mesh = Mesh.Sphere(1f)).Material;
                var moonState = s.CreateObject("MoonState", root.Transform);
                var moon = s.CreateObject("Moon", moonState.Transform);
                moon.Transform.LocalPosition = new Vector3(0f, 0f, 400f);
                Control = root.AddComponent<DayAndNightControl>(c =>
                {
                    c.StartDay = startDay;
                    c.StarDome = dome;
                    c.moonState = moonState;
                    c.moon = moon;
                    c.directionalLight = Sun;
                    c.SecondsInAFullDay = fullDay;
                    c.currentTime = time;
                    // The three phases get distinct flat colours, none of them equal to the marker
                    // colour the ambient test uses.
                    c.nightColors = new DayColors(Color.Blue, Color.Blue, Color.Blue);
                    c.dawnColors = new DayColors(Color.Red, Color.Red, Color.Red);
                    c.dayColors = new DayColors(Color.White, Color.White, Color.White);
                });
            });
            Test.Frames(1, 0f); // the scene starts; no time passes
        }

        public GameRuntime Runtime => Test.Runtime;
        public RenderEnvironment Environment => RenderEnvironment.Of(Runtime);

        public void Frames(int n, float dt = 0.1f) => Test.Frames(n, dt);

        public void Dispose() => Test.Dispose();
    }

    /// <summary>
    /// The rows sit on and just beside the boundaries. Labels exclude their limits, so exactly 0.1,
    /// 0.5 or 0.8 gives an empty label, and 0.1 to 0.2 has none at all. Light holds strictly
    /// between 0.25 and 0.75, so 0.75 is already Dark although the label is still Evening.
    /// </summary>
    [Theory]
    [InlineData(0f, "", "Dark")]
    [InlineData(0.05f, "Midnight", "Dark")]
    [InlineData(0.0999f, "Midnight", "Dark")]
    [InlineData(0.1f, "", "Dark")]
    [InlineData(0.15f, "", "Dark")]
    [InlineData(0.2f, "", "Dark")]
    [InlineData(0.2001f, "Early Morning", "Dark")]
    [InlineData(0.2499f, "Early Morning", "Dark")]
    [InlineData(0.25f, "", "Dark")]
    [InlineData(0.2501f, "Morning", "Light")]
    [InlineData(0.4999f, "Morning", "Light")]
    [InlineData(0.5f, "", "Light")]
    [InlineData(0.5001f, "Mid Noon", "Light")]
    [InlineData(0.5999f, "Mid Noon", "Light")]
    [InlineData(0.6f, "", "Light")]
    [InlineData(0.6001f, "Evening", "Light")]
    [InlineData(0.7499f, "Evening", "Light")]
    [InlineData(0.75f, "Evening", "Dark")]
    [InlineData(0.7999f, "Evening", "Dark")]
    [InlineData(0.8f, "", "Dark")]
    [InlineData(0.8001f, "Night", "Dark")]
    [InlineData(0.9999f, "Night", "Dark")]
    [InlineData(1f, "", "Dark")]
    public void Labels_and_light_check_follow_the_time_of_day(float t, string label, string check)
    {
        using var sky = new Sky(t);
        Assert.Equal(label, sky.Control.TimeOfDay());
        Assert.Equal(check, sky.Control.TimeCheck());
    }

    [Fact]
    public void The_day_stands_still_at_noon_for_the_pause_then_goes_on()
    {
        using var sky = new Sky(time: 0.5f);
        sky.Frames(4200); // 420 s
        Assert.Equal(0.5f, sky.Control.currentTime);
        // secondTime adds up 4200 frame lengths as floats, so it may drift slightly from 420.
        Assert.InRange(sky.Control.secondTime, 419.9f, 420.05f);
        // Three frames move the day by at most 0.3 / 120 = 0.0025, which keeps it well inside the
        // 0.51 checked below.
        sky.Frames(3);
        Assert.True(sky.Control.currentTime > 0.5f);
        // Still inside the noon window, but the pause is spent: the day keeps going.
        Assert.True(sky.Control.currentTime < 0.51f);
        sky.Frames(10);
        Assert.True(sky.Control.currentTime > 0.5005f);
    }

    [Fact]
    public void A_full_cycle_is_the_length_of_a_day_plus_the_noon_pause()
    {
        using var sky = new Sky(time: 0f);
        int frames = 0;
        // The frame limit stands for 1000 s, nearly twice the expected cycle, so a day that never
        // ends fails the test and does not hang it.
        while (sky.Control.currentDay == 0 && frames < 10_000)
        {
            sky.Frames(1);
            frames++;
        }
        Assert.Equal(1, sky.Control.currentDay);
        // The new day starts at exactly 0: what the last frame ran over is dropped, not carried
        // on.
        Assert.Equal(0f, sky.Control.currentTime);
        // 120 s of day and 420 s of pause make 540 s. Half a second either way absorbs whole
        // frames and float rounding.
        Assert.InRange(frames * 0.1f, 539.5f, 540.5f);
    }

    [Fact]
    public void A_time_that_jumps_over_noon_in_one_frame_skips_the_pause()
    {
        using var sky = new Sky(time: 0.45f, fullDay: 0.5f); // 0.2 of a day every 0.1 s frame
        sky.Frames(1);
        // One frame adds 0.1 / 0.5 = 0.2, taking 0.45 to 0.65. No frame falls at noon, so the
        // pause counter stays at 0.
        Assert.InRange(sky.Control.currentTime, 0.64f, 0.66f);
        Assert.Equal(0f, sky.Control.secondTime);
    }

    [Theory]
    [InlineData(0.75f, 0f, true)]   // the dark branch: the sun is off, the stars come up, the ambient light waits
    [InlineData(0.4f, 1f, true)]    // between dawn and day: no blend this frame
    [InlineData(0.24f, 0.5f, false)]
    [InlineData(0.3f, 1f, false)]
    public void Sunlight_stars_and_ambient_at_the_edges_of_the_day(float t, float sunShare, bool ambientUnchanged)
    {
        using var sky = new Sky(time: t);
        var marker = new Color(0.3f, 0.6f, 0.9f);
        // The marker shows whether the frame wrote the ambient colour: if it is still there
        // afterwards, no blend took place.
        sky.Environment.AmbientSky = marker;
        sky.Frames(1);
        // The share applies to the sun's starting intensity of 1.5, so at 0.24 half of it, 0.75,
        // is expected.
        Assert.Equal(1.5f * sunShare, sky.Sun.Intensity, 3);
        Assert.Equal(ambientUnchanged, sky.Environment.AmbientSky == marker);
        if (t >= 0.75f) Assert.Equal(1f - 0.1f, sky.Stars.Color.A, 4);
    }

    [Theory]
    [InlineData(0.5f, 90f)]
    [InlineData(0.3f, 18f)]
    [InlineData(0.25f, 0f)]
    [InlineData(0.75f, 0f)]
    [InlineData(0f, -90f)]
    public void The_sun_crosses_the_sky_with_the_time_of_day(float t, float elevation)
    {
        using var sky = new Sky(time: t);
        // A day is 360 degrees with sunrise at 0.25, so 0.3 gives (0.3 - 0.25) x 360 = 18 degrees
        // and 0 gives -90. UpdateLight is called directly, so no frame moves the hour first.
        sky.Control.UpdateLight();
        Assert.Equal(elevation, SkyTint.ElevationOf(sky.Sun.Transform), 1);
    }

    [Fact]
    public void A_new_game_starts_in_the_morning_with_no_stars_and_a_continued_one_keeps_the_scenes_hour()
    {
        // The block ends the first runtime before the second is built.
        using (var fresh = new Sky(time: 0.8f, startDay: true, saveData: 0))
        {
            // Exact equality works because the starting frame has a length of zero.
            Assert.Equal(0.3f, fresh.Control.currentTime);
            Assert.Equal("Morning", fresh.Control.TimeOfDay());
            Assert.Equal(0f, fresh.Stars.Color.A);
        }
        using var continued = new Sky(time: 0.8f, startDay: true, saveData: 1);
        Assert.Equal(0.8f, continued.Control.currentTime);
    }

    [Fact]
    public void The_time_of_day_and_the_noon_pause_go_through_the_preferences_file()
    {
        string data;
        using (var sky = new Sky(time: 0.5f))
        {
            // Thirty frames at noon put about 3 s on the pause counter while the hour stays at
            // exactly 0.5.
            sky.Frames(30);
            sky.Control.SaveData();
            data = sky.Test.DataPath;
            // A second store reads what the first wrote to disk.
            var reread = new Wayside.Platform.Storage.PreferenceStore(Path.Combine(data, "prefs.json"));
            // The fallback of -1 is no valid time, so a key missing from the file fails the check.
            Assert.Equal(0.5f, reread.GetFloat("_dayTime", -1f));
            Assert.InRange(reread.GetFloat("_secondTime", -1f), 2.99f, 3.01f);

            // Both live values are changed first, so LoadData has to bring the saved ones back for
            // the checks to pass.
            sky.Control.currentTime = 0.9f;
            sky.Control.secondTime = 0f;
            sky.Control.LoadData();
            Assert.Equal(0.5f, sky.Control.currentTime);
            Assert.InRange(sky.Control.secondTime, 2.99f, 3.01f);
            Assert.DoesNotContain(sky.Runtime.Log.History, l => l.StartsWith("Sky:"));
        }
    }

    [Theory]
    [InlineData("_dayTime", 1.5f, false)]
    [InlineData("_dayTime", -0.2f, false)]
    [InlineData("_dayTime", float.NaN, false)]
    [InlineData("_dayTime", 1f, true)]      // written as a whole number: not the float the sky saves
    [InlineData("_secondTime", -3f, false)]
    [InlineData("_secondTime", float.PositiveInfinity, false)]
    public void A_damaged_saved_time_falls_back_to_its_default_with_a_log_line(string damaged, float value, bool asInt)
    {
        using var sky = new Sky(time: 0.35f);
        var prefs = sky.Runtime.Prefs;
        // Both keys first get good values and then one is damaged, which shows that the other
        // survives the load.
        prefs.SetFloat("_dayTime", 0.6f);
        prefs.SetFloat("_secondTime", 12f);
        // Here the value 1 is within range but stored as an integer, and the load refuses it for
        // its type.
        if (asInt) prefs.SetInt(damaged, (int)value);
        else prefs.SetFloat(damaged, value);

        sky.Control.LoadData();
        // The damaged key falls back to 0 and the other keeps its saved 0.6 or 12.
        Assert.Equal(damaged == "_dayTime" ? 0f : 0.6f, sky.Control.currentTime);
        Assert.Equal(damaged == "_secondTime" ? 0f : 12f, sky.Control.secondTime);
        Assert.Single(sky.Runtime.Log.History, l => l.StartsWith("Sky:") && l.Contains(damaged));
    }

    [Fact]
    public void Nothing_saved_yet_reads_as_the_defaults_without_complaint()
    {
        using var sky = new Sky(time: 0.35f);
        // Neither value is 0 before the load, so a load that did nothing would fail the checks.
        sky.Control.secondTime = 5f;
        sky.Control.LoadData();
        Assert.Equal(0f, sky.Control.currentTime);
        Assert.Equal(0f, sky.Control.secondTime);
        Assert.DoesNotContain(sky.Runtime.Log.History, l => l.StartsWith("Sky:"));
    }

    [Fact]
    public void The_debug_key_shows_the_day_the_label_and_the_time_slider_and_hides_them_again()
    {
        using var sky = new Sky(time: 0.3f);
        var overlay = DebugOverlay.Of(sky.Runtime);
        sky.Frames(1);
        Assert.Empty(overlay.Shown);

        // The key is held for one frame and released. The first press opens the overlay and the
        // second closes it.
        sky.Runtime.Input.SetKey(Key.F4, true);
        sky.Frames(1);
        sky.Runtime.Input.SetKey(Key.F4, false);
        Assert.Equal(new[] { "Day: 0", "Morning", "Time slider", "" }, overlay.Shown.Select(i => i.Text));
        var slider = overlay.Shown[3];
        Assert.Equal(DebugOverlayKind.VerticalSlider, slider.Kind);
        Assert.Equal(sky.Control.currentTime, slider.Value, 3);
        // Neighbouring boxes are compared in pairs: the lower edge of one may touch the top of the
        // next but not pass it, with Y growing downward.
        Assert.True(overlay.Shown.Zip(overlay.Shown.Skip(1)).All(p => p.First.Box.Max.Y <= p.Second.Box.Y), "the boxes do not stack downward");

        sky.Runtime.Input.SetKey(Key.F4, true);
        sky.Frames(1);
        sky.Runtime.Input.SetKey(Key.F4, false);
        Assert.Empty(overlay.Shown);
    }
}
