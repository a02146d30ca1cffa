using System.Text;
using System.Text.Json;
using Wayside.Game.World;
using static Wayside.Tests.Window.ScreenChecks;

namespace Wayside.Tests.Window;

[Collection(nameof(DrivingWindowTests))] // only its own program runs: beside the in-process tests
public class DrivingWindowTests
{
    /// <summary>At night: from the start by the house to the saloon, in with V, the headlights on, off the yard and
    /// north down the road, back along it in reverse, and out. Getting in and out waits for what a player waits
    /// for; the drive itself is so many seconds on the keys.</summary>
    private const string NightDrive = """
        wait until shown PauseBtn timeout 60
        wait until hidden LoadingCanvas
        walk to Car_1_Interior within 2.6
        aim Car_1_Interior over 0.4
        wait until aimed at Car_1_Interior
        wait until shown DriveBtn
        press key V
        wait until shown DrivingInstruments
        wait 1.5
        screenshot {0}/dark.png
        wait 0.5
        press key H
        wait 2
        screenshot {0}/lit.png
        wait 0.5
        hold key W for 1.2
        key down W
        key down D
        wait 1.2
        key up D
        wait 3
        screenshot {0}/road.png
        wait 0.3
        key up W
        key down S
        wait 6
        key up S
        wait 1
        screenshot {0}/back.png
        wait 0.5
        press key V
        wait until hidden DrivingInstruments
        wait until shown PauseBtn
        wait 3
        quit
        """;

    private static (float x, float z, string driving) SavedSaloon(string data)
    {
        var text = File.ReadAllText(Path.Combine(data, "CarData.json"));
        using var doc = JsonDocument.Parse(Encoding.UTF8.GetString(Convert.FromBase64String(text)));
        var car = doc.RootElement.GetProperty("car_Details")[0];
        var at = car.GetProperty("car_Position");
        return (at.GetProperty("x").GetSingle(), at.GetProperty("z").GetSingle(), doc.RootElement.GetProperty("current_Selected_Car").GetString()!);
    }

    private static bool IsWarm((byte r, byte g, byte b) c) => c.r > 90 && c.r > c.b + 30;

    [WindowFact]
    public void At_night_a_player_drives_the_saloon_down_the_road_with_its_headlights_on_and_back()
    {
        using var play = new WindowPlay("drive");
        play.Preferences("""{ "saveData": 1 }""");
        play.Play(NightDrive, "--scene", "3");

        // The driving view: the instruments on a dark card with the speed in white, the way out beside them,
        // and no crosshair of the walking view.
        var (road, ui) = play.Shot("road", 200);
        Assert.True(MeanBrightness(road, ui["DrivingInstruments"]) < 80, "no instruments on the driving view");
        Assert.True(Count(road, ui["SpeedText"], IsWhite) > 20, "the instruments show no speed");
        Assert.True(Count(road, ui["CameraBtn"], IsWhite) > 20, "no button to leave the car");
        Assert.False(ui.Has("Crosshair"), "the walking view's crosshair is up while driving");

        // The headlights light the ground before the car: the same view, a moment apart, lamps off and on.
        var dark = play.Shot("dark", 200).png;
        var lit = play.Shot("lit", 200).png;
        const int x0 = 460, y0 = 300, x1 = 820, y1 = 440;
        double before = MeanBrightness(dark, x0, y0, x1, y1), after = MeanBrightness(lit, x0, y0, x1, y1);
        Assert.True(after > before + 8, $"the headlights lit nothing (brightness {before:0} then {after:0})");
        Assert.True(Count(lit, x0, y0, x1, y1, IsWarm) > Count(dark, x0, y0, x1, y1, IsWarm) + 200, "no warm lamp light before the car");
        play.Shot("back", 200);

        // The car is left where it was driven to, off its parking place, with the player out of it.
        var (x, z, driving) = SavedSaloon(play.Data);
        var spot = LandLayout.CarSpot;
        float moved = MathF.Sqrt((x - spot.X) * (x - spot.X) + (z - spot.Z) * (z - spot.Z));
        Assert.True(moved > 8f, $"the saloon moved only {moved:F1} m (to {x:F1}, {z:F1})");
        Assert.Equal("", driving);
        Assert.Contains("Car_1_Engine", play.Log()); // the drive started with the saloon's own engine
    }
}
