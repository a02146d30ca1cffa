using static Wayside.Tests.Window.ScreenChecks;

namespace Wayside.Tests.Window;

[Collection(nameof(SkyWindowTests))] // only its own program runs: beside the in-process tests
public class SkyWindowTests
{
    /// <summary>Plays <paramref name="script"/> in scene <paramref name="scene"/> from <paramref name="prefs"/>,
    /// taking a screenshot at each game time.</summary>
    private static WindowPlay Play(string prefs, int scene, string script, IEnumerable<(float At, string Name)> shots, params string[] extra)
    {
        var run = new WindowPlay("sky");
        run.Preferences(prefs);
        // The player stands and watches the sky for a minute or more: no rabbit comes to bite.
        var options = new List<string> { "--scene", scene.ToString(), "--no-rabbits" };
        options.AddRange(extra);
        foreach (var (at, name) in shots)
            options.AddRange(["--screenshot-at", FormattableString.Invariant($"{at}:{Path.Combine(run.Folder, name + ".png")}")]);
        try
        {
            run.Play(script, [.. options]);
        }
        catch
        {
            run.Dispose();
            throw;
        }
        return run;
    }

    /// <summary>The mean colour of a box of the picture.</summary>
    private static (double r, double g, double b) Mean(PngImage png, int x0, int y0, int x1, int y1)
    {
        double r = 0, g = 0, b = 0;
        int n = 0;
        for (int y = y0; y < y1; y += 2)
        for (int x = x0; x < x1; x += 2)
        {
            var c = png[x, y];
            r += c.r;
            g += c.g;
            b += c.b;
            n++;
        }
        return (r / n, g / n, b / n);
    }

    private static double Distance((double r, double g, double b) a, (double r, double g, double b) b) =>
        Math.Sqrt((a.r - b.r) * (a.r - b.r) + (a.g - b.g) * (a.g - b.g) + (a.b - b.b) * (a.b - b.b));

    private static bool IsBright((byte r, byte g, byte b) c) => c.r + c.g + c.b > 420;

    /// <summary>Stars are a few pixels across: every pixel of the box is looked at.</summary>
    private static int Stars(PngImage png, int x0, int y0, int x1, int y1) => EveryPixel(png, x0, y0, x1, y1, IsBright);

    /// <summary>The pixels of the box that shine out of a dark sky: five times as bright as the night sky itself
    /// (about 50 for the three colours together) and more. The stars show fainter the longer a frame takes, so on
    /// a busy machine few of them are bright by the moon's measure.</summary>
    private static int StarsOnTheDark(PngImage png, int x0, int y0, int x1, int y1) =>
        EveryPixel(png, x0, y0, x1, y1, c => c.r + c.g + c.b > 240);

    private static int EveryPixel(PngImage png, int x0, int y0, int x1, int y1, Func<(byte r, byte g, byte b), bool> test)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
        for (int x = x0; x < x1; x++)
            if (test(png[x, y])) n++;
        return n;
    }

    // The open sky at the top of the screen, between the status panel on the left and the buttons on the right.
    private const int SkyLeft = 420, SkyTop = 30, SkyRight = 1040, SkyBottom = 140;

    [WindowFact]
    public void One_day_of_a_minute_goes_from_morning_through_noon_and_an_orange_dusk_to_a_starry_night()
    {
        // A continued game at seven in the morning whose mid-day save is done, so the view is never reset
        // before the evening; once the game is playing, turned to face south, where the sun goes down, a little
        // above the horizon. Noon and dusk are pictured at their moments of the day, the night by its clock once
        // the dusk's last light has gone from it: a picture taken at a moment of game time may fall on a frame
        // of the switch to the night while the program is busy.
        using var run = Play("""{ "saveData": 1, "_dayTime": 0.3, "_secondTime": 0.0, "TimePassedDuration": 0.0, "IsHalfTimeCalled": 1 }""", 2, """
            wait until shown PauseBtn timeout 60
            wait until hidden LoadingCanvas
            look 115 12 over 0.3
            wait 0.5
            screenshot {0}/morning.png
            wait until shown ClockTime saying "19:4" timeout 150
            screenshot {0}/night.png
            wait 0.3
            quit
            """,
            [(20f, "noon"), (56.8f, "dusk")], "--day-length", "60");

        var morning = run.Shot("morning").png;
        var noon = run.Shot("noon").png;
        var dusk = run.Shot("dusk").png;
        var night = run.Shot("night").png;

        var skies = new[] { ("morning", morning), ("noon", noon), ("dusk", dusk), ("night", night) }
            .Select(s => (s.Item1, Mean(s.Item2, SkyLeft, SkyTop, SkyRight, SkyBottom))).ToArray();
        foreach (var (name, (r, g, b)) in skies[..2])
            Assert.True(b > r + 60 && b > 150, $"the {name} sky is not blue: {r:0} {g:0} {b:0}");
        // The morning sky is paler; at noon it is a deep blue.
        var (mr, _, mb) = skies[0].Item2;
        var (nr, _, nb) = skies[1].Item2;
        Assert.True(nb - nr > mb - mr + 12, $"noon ({nr:0}, {nb:0}) is no deeper a blue than morning ({mr:0}, {mb:0})");

        // Dusk: the low sky round the setting sun glows orange.
        int orange = Count(dusk, 380, 230, 900, 430, IsOrange);
        Assert.True(orange > 5000, $"only {orange} orange pixels round the setting sun");
        Assert.True(Count(noon, 380, 230, 900, 430, IsOrange) < orange / 10, "the noon sky is orange too");

        // Night: a dark sky with stars in it.
        Assert.True(MeanBrightness(night, SkyLeft, SkyTop, SkyRight, SkyBottom) < 40, "the night sky is not dark");
        Assert.True(StarsOnTheDark(night, SkyLeft, SkyTop, SkyRight, SkyBottom) >= 8, "no stars in the night sky");

        for (int i = 0; i < skies.Length; i++)
        for (int j = i + 1; j < skies.Length; j++)
            Assert.True(Distance(skies[i].Item2, skies[j].Item2) > 25, $"the {skies[i].Item1} and {skies[j].Item1} skies look alike");
    }

    [WindowFact]
    public void The_night_has_a_moon_among_the_stars_and_the_street_lights_shine()
    {
        // Late in the night the moon stands high in the north: from the start by the house, once the game is
        // playing, turn left and look up.
        using var run = Play("""{ "saveData": 1, "_dayTime": 0.9, "_secondTime": 0.0, "TimePassedDuration": 10.0 }""", 3, """
            wait until shown PauseBtn timeout 60
            wait until hidden LoadingCanvas
            look -65 38 over 0.3
            wait 1.5
            screenshot {0}/moon.png
            wait 0.3
            quit
            """, []);
        var moon = run.Shot("moon").png;
        // The moon hangs just above the crosshair: a pale disc on the dark sky.
        int disc = Count(moon, 600, 230, 680, 330, c => IsBright(c) && Math.Abs(c.r - c.b) < 40);
        Assert.True(disc > 120, $"no moon above the crosshair ({disc} bright pixels)");
        Assert.True(MeanBrightness(moon, 700, 150, 1040, 330) < 40, "the sky round the moon is not dark");
        Assert.True(Stars(moon, 380, 140, 1040, 480) > disc * 4 + 20, "no stars round the moon");
    }

    [WindowFact]
    public void The_main_menu_shows_the_desert_moving_behind_it()
    {
        // Two pictures five seconds apart once the menu is up: a picture at a moment of game time may come after
        // a fixed end of the script when a busy machine's frames fall behind the clock.
        using var run = Play("{ }", 1, """
            wait until shown _startGameBtn timeout 60
            wait 2
            screenshot {0}/first.png
            wait 5
            screenshot {0}/later.png
            wait 0.3
            quit
            """, []);
        var first = run.Shot("first").png;
        var later = run.Shot("later").png;
        // The backdrop shows on the right of the menu's buttons: land below the horizon, sky above.
        Assert.True(DistinctColours(first) > 400, "the menu's backdrop looks blank");
        double changed = 0;
        int n = 0;
        for (int y = 120; y < 700; y += 4)
        for (int x = 600; x < 1270; x += 4)
        {
            var a = first[x, y];
            var b = later[x, y];
            changed += Math.Abs(a.r - b.r) + Math.Abs(a.g - b.g) + Math.Abs(a.b - b.b);
            n++;
        }
        Assert.True(changed / n > 12, $"the backdrop hardly changed ({changed / n:0.0} per pixel)");
    }
}
