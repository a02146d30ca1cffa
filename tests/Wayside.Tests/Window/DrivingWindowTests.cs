using System.Text;
using System.Text.Json;
using Wayside.Game.World;
using Wayside.Platform.UI;
using Wayside.Tests.World;
using static Wayside.Tests.Window.ScreenChecks;

namespace Wayside.Tests.Window;

public class DrivingWindowTests
{
    /// <summary>At night: from the start by the house to the saloon, in with V, the headlights on, off the yard and
    /// north down the road, back along it in reverse, and out.</summary>
    private const string NightDrive = """
        at 1 look -55 0 over 0.5
        wait 0.2
        hold key W for 4.5
        wait 0.3
        aim Car_1_Interior over 0.4
        wait 0.5
        press key V
        wait 2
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
        wait 3
        quit
        """;

    /// <summary>Where the driving HUD's pieces lie on a 1280x720 screen, read off the HUD itself.</summary>
    private static Dictionary<string, ScreenBox> DrivingLayout()
    {
        using var p = new DesertPlayer();
        p.GetIn();
        var ui = p.Game.Runtime.Ui;
        ui.Refresh();
        return new[] { "DrivingInstruments", "SpeedText", "CameraBtn", "Crosshair" }
            .ToDictionary(n => n, n => ui.NodeOf(p.Game.Scene.FindIncludingInactive(n)!) is { } node ? node.Box : default);
    }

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
        var layout = DrivingLayout();
        var folder = Path.Combine(Path.GetTempPath(), "wayside-drive-" + Guid.NewGuid().ToString("N"));
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        try
        {
            File.WriteAllText(Path.Combine(data, "prefs.json"), """{ "saveData": 1 }""");
            var script = Path.Combine(folder, "drive.script");
            File.WriteAllText(script, string.Format(NightDrive, folder));
            var (code, output) = ProgramRun.Run("xvfb-run",
            [
                "-a", "-s", "-screen 0 1280x720x24", "dotnet", ProgramRun.ProgramPath,
                "--scene", "3", "--script", script, "--data-dir", data,
            ], timeoutSeconds: 240);
            Assert.True(code == 0, $"exit code {code}:\n{output}");
            PngImage Shot(string name)
            {
                var path = Path.Combine(folder, name + ".png");
                Assert.True(File.Exists(path), $"no {name} screenshot:\n{output}");
                var png = PngImage.Load(path);
                Assert.True(DistinctColours(png) > 200, $"the {name} screen looks blank");
                return png;
            }
            int Pixels(PngImage png, string node, Func<(byte r, byte g, byte b), bool> test)
            {
                var b = layout[node];
                return Count(png, (int)b.X, (int)b.Y, (int)b.Max.X, (int)b.Max.Y, test);
            }
            double Brightness(PngImage png, string node)
            {
                var b = layout[node];
                return MeanBrightness(png, (int)b.X, (int)b.Y, (int)b.Max.X, (int)b.Max.Y);
            }

            // The driving view: the instruments on a dark card with the speed in white, the way out beside them,
            // and no crosshair of the walking view.
            var road = Shot("road");
            Assert.True(Brightness(road, "DrivingInstruments") < 80, "no instruments on the driving view");
            Assert.True(Pixels(road, "SpeedText", IsWhite) > 20, "the instruments show no speed");
            Assert.True(Pixels(road, "CameraBtn", IsWhite) > 20, "no button to leave the car");
            Assert.True(Pixels(road, "Crosshair", IsWhite) < 5, "the walking view's crosshair is up while driving");

            // The headlights light the ground before the car: the same view, a moment apart, lamps off and on.
            var dark = Shot("dark");
            var lit = Shot("lit");
            const int x0 = 460, y0 = 300, x1 = 820, y1 = 440;
            double before = MeanBrightness(dark, x0, y0, x1, y1), after = MeanBrightness(lit, x0, y0, x1, y1);
            Assert.True(after > before + 8, $"the headlights lit nothing (brightness {before:0} then {after:0})");
            Assert.True(Count(lit, x0, y0, x1, y1, IsWarm) > Count(dark, x0, y0, x1, y1, IsWarm) + 200, "no warm lamp light before the car");
            Shot("back");

            // The car is left where it was driven to, off its parking place, with the player out of it.
            var (x, z, driving) = SavedSaloon(data);
            var spot = LandLayout.CarSpot;
            float moved = MathF.Sqrt((x - spot.X) * (x - spot.X) + (z - spot.Z) * (z - spot.Z));
            Assert.True(moved > 8f, $"the saloon moved only {moved:F1} m (to {x:F1}, {z:F1})");
            Assert.Equal("", driving);
            var log = File.ReadAllLines(Path.Combine(data, "wayside.log"));
            Assert.Contains("Car_1_Engine", log); // the drive started with the saloon's own engine
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }
}
