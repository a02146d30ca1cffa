using System.Text;
using System.Text.Json;
using Wayside.Game.World;
using Wayside.Tests.Window;

namespace Wayside.Tests.Vehicle;

/// <summary>The program itself, headless, played by a script as a player plays: into the saloon, out onto the road
/// and along it, out again and quit; then started again, continuing.</summary>
[Collection(nameof(ScriptedDriveTests))] // only its own program runs: beside the in-process tests
public class ScriptedDriveTests
{
    /// <summary>From the player's start by the house to the saloon's side, in, off the yard onto the road, a right
    /// turn north along it, a stop, and out.</summary>
    private const string Drive = """
        at 1 look -55 0 over 0.5
        wait 0.2
        hold key W for 4.5
        wait 0.3
        aim Car_1_Interior over 0.4
        wait 0.3
        press key V
        wait 0.5
        hold key W for 1.2
        key down W
        key down D
        wait 1.2
        key up D
        wait 4
        key up W
        hold key S for 2.5
        press key V
        wait 3
        quit
        """;

    private static (float x, float z, float fuel, string driving) SavedSaloon(string data)
    {
        var text = File.ReadAllText(Path.Combine(data, "CarData.json"));
        using var doc = JsonDocument.Parse(Encoding.UTF8.GetString(Convert.FromBase64String(text)));
        var car = doc.RootElement.GetProperty("car_Details").EnumerateArray().Single(c => c.GetProperty("car_name").GetString() == "Car_1");
        var at = car.GetProperty("car_Position");
        return (at.GetProperty("x").GetSingle(), at.GetProperty("z").GetSingle(), car.GetProperty("fuelTank_Amount").GetSingle(),
            doc.RootElement.GetProperty("current_Selected_Car").GetString()!);
    }

    private static void Play(string folder, string data, string name, string script)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllText(path, script);
        var (code, output) = ProgramRun.Run("dotnet", [ProgramRun.ProgramPath, "--headless", "--scene", "2", "--script", path, "--data-dir", data]);
        Assert.True(code == 0, $"exit code {code}:\n{output}");
    }

    [Fact]
    public void A_drive_along_the_road_is_saved_where_the_car_was_left_and_a_continued_game_finds_it_there()
    {
        var folder = Path.Combine(Path.GetTempPath(), "wayside-drive-" + Guid.NewGuid().ToString("N"));
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        try
        {
            File.WriteAllText(Path.Combine(data, "prefs.json"), """{ "saveData": 1 }""");
            Play(folder, data, "drive.play", Drive);

            var (x, z, fuel, driving) = SavedSaloon(data);
            var spot = LandLayout.CarSpot;
            Assert.True(MathF.Abs(x) < LandLayout.RoadHalfWidth, $"left at x {x:F1}, off the road");
            Assert.True(MathF.Abs(z - spot.Z) > 20f, $"moved only from z {spot.Z} to {z:F1} along the road");
            Assert.True(fuel < 14f, $"fuel {fuel}");
            Assert.Equal("", driving);

            Play(folder, data, "continue.play", "at 2 quit\n");
            var again = SavedSaloon(data);
            Assert.Equal(x, again.x, 2);
            Assert.Equal(z, again.z, 2);
            Assert.Equal(fuel, again.fuel, 3);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }
}
