using System.Text;
using System.Text.Json;
using Wayside.Game.Cleaning;
using Wayside.Game.Session;
using Wayside.Tests.Window;

namespace Wayside.Tests.Cleaning;

/// <summary>The saloon's hood taken from rust to polish in the window, as a player does it: the brush from the
/// table, the sponge from beside it, the spray from the garage shelf; a picture before and after each step.</summary>
[Collection(nameof(CleaningWindowTests))] // only its own program runs: beside the in-process tests
public class CleaningWindowTests
{
    [WindowFact]
    public void The_hood_goes_from_rust_to_bare_metal_to_washed_paint_to_polish_and_each_step_shows_on_it()
    {
        using var run = new WindowPlay("cleaning");
        // A continued game (no opening) in the morning: the cleaning takes until past noon.
        run.Preferences("""{ "saveData": 1, "_dayTime": 0.35 }""");
        // Without the rabbits: left in, one hunts the player after a quiet spell and bites for as long as the cleaning
        // takes, and on a busy machine that is long enough to end the game before the hood is polished.
        run.Play(CleaningRoute.RustToPolish() + "quit\n", "--scene", "2", "--no-rabbits");

        using var record = JsonDocument.Parse(Encoding.UTF8.GetString(Convert.FromBase64String(File.ReadAllText(run.Data + SaveFiles.CarData))));
        var hood = record.RootElement.GetProperty("car_Details")[0].GetProperty("car_parts_materials").EnumerateArray()
            .Single(p => p.GetProperty("name").GetString() == "Car_1_Hood");
        Assert.Equal((int)Car_Stats.COMPLETED, hood.GetProperty("current_Car_State").GetInt32());

        (double r, double g, double b) Mean(string name)
        {
            var (png, ui) = run.Shot(name, 200);
            return MeanColour(png, OnTheHood(ui["Crosshair"]));
        }
        var rusted = Mean("rusted");
        var brushed = Mean("brushed");
        var washed = Mean("washed");
        var polished = Mean("polished");
        Assert.True(rusted.r > rusted.b + 40, $"the hood is not rusty before: {rusted}");
        Assert.True(Greyish(brushed) && brushed.g > 90, $"the brushed hood is not bare grey metal: {brushed}");
        Assert.True(Reddish(washed), $"the washed hood is not red paint: {washed}");
        Assert.True(Reddish(polished), $"the polished hood is not red paint: {polished}");
        Assert.True(Distance(washed, polished) > 12, $"washing and polishing look the same: {washed} and {polished}");
        Assert.True(Distance(rusted, brushed) > 40 && Distance(brushed, washed) > 40, "a step did not change the hood's colour");
    }

    /// <summary>Grey under the warm light of the desert: little colour for its brightness, where rust and paint show
    /// far more.</summary>
    private static bool Greyish((double r, double g, double b) c) =>
        Math.Max(c.r, Math.Max(c.g, c.b)) - Math.Min(c.r, Math.Min(c.g, c.b)) < 0.4 * Math.Max(c.r, Math.Max(c.g, c.b));

    /// <summary>Red paint, however brightly lit: red well above both green and blue.</summary>
    private static bool Reddish((double r, double g, double b) c) => c.r > 1.5 * Math.Max(c.g, c.b);

    private static double Distance((double r, double g, double b) a, (double r, double g, double b) b) =>
        Math.Sqrt((a.r - b.r) * (a.r - b.r) + (a.g - b.g) * (a.g - b.g) + (a.b - b.b) * (a.b - b.b));

    private static (double r, double g, double b) MeanColour(PngImage png, (int x0, int y0, int x1, int y1) box)
    {
        double r = 0, g = 0, b = 0;
        int n = 0;
        for (int y = box.y0; y < box.y1; y++)
        for (int x = box.x0; x < box.x1; x++)
        {
            var c = png[x, y];
            r += c.r;
            g += c.g;
            b += c.b;
            n++;
        }
        return (r / n, g / n, b / n);
    }

    /// <summary>
    /// The part of the hood the checks read: every picture is taken with the crosshair resting on the hood (the
    /// script waits until it is aimed at before it works or looks), so a patch just above and left of the crosshair
    /// lies on the hood, clear of the tool in the hand and of the prompts under the crosshair.
    /// </summary>
    private static (int x0, int y0, int x1, int y1) OnTheHood(ScreenNode crosshair)
    {
        var (x, y) = crosshair.Centre;
        return (x - 130, y - 70, x - 25, y - 15);
    }
}
