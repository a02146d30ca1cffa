using static Wayside.Tests.Window.ScreenChecks;

namespace Wayside.Tests.Window;

public class HandsWindowTests
{
    /// <summary>From the player's start by the house: round the yard to the tool table, the brush into the hand,
    /// back past the car to the house door, the door open, in, and the brush onto a shelf.</summary>
    private const string Walk = """
        at 1 look -49.8 0 over 0.5
        wait 0.2
        hold key W for 7.37
        wait 0.3
        look -84.8 0 over 0.5
        wait 0.2
        hold key W for 0.77
        wait 0.3
        aim Brush over 0.4
        wait 0.5
        press key E
        wait 0.8
        screenshot {0}/brush.png
        look 171.6 26 over 0.6
        wait 0.2
        hold key W for 0.92
        wait 0.2
        look 90 0 over 0.5
        wait 0.2
        hold key W for 6.16
        wait 0.2
        look -90 0 over 0.5
        wait 0.2
        aim House_Door over 0.3
        wait 0.4
        screenshot {0}/door.png
        press key G
        wait 1.3
        screenshot {0}/open.png
        look 0 8 over 0.2
        hold key W for 1.7
        wait 0.3
        aim House_Shelf_2 over 0.5
        wait 0.5
        press key Q
        wait 1
        screenshot {0}/placed.png
        wait 0.3
        quit
        """;

    [WindowFact]
    public void A_player_takes_the_brush_from_the_yard_opens_the_house_and_puts_it_on_a_shelf()
    {
        var folder = Path.Combine(Path.GetTempPath(), "wayside-hands-" + Guid.NewGuid().ToString("N"));
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        try
        {
            // A continued game (no opening) in the early afternoon, the sun on the walls the brightness checks read.
            File.WriteAllText(Path.Combine(data, "prefs.json"), """{ "saveData": 1, "_dayTime": 0.62 }""");
            var script = Path.Combine(folder, "hands.script");
            File.WriteAllText(script, string.Format(Walk, folder));
            var (code, output) = ProgramRun.Run("xvfb-run",
            [
                "-a", "-s", "-screen 0 1280x720x24", "dotnet", ProgramRun.ProgramPath,
                "--scene", "2", "--script", script, "--data-dir", data,
            ]);
            Assert.True(code == 0, $"exit code {code}:\n{output}");
            PngImage Shot(string name)
            {
                var path = Path.Combine(folder, name + ".png");
                Assert.True(File.Exists(path), $"no {name} screenshot:\n{output}");
                var png = PngImage.Load(path);
                Assert.True(DistinctColours(png) > 200, $"the {name} screen looks blank");
                return png;
            }

            var log = File.ReadAllLines(Path.Combine(data, "wayside.log"));
            Assert.Contains("pick", log); // the pick button's ray met the brush, tagged "pick"
            Assert.Contains("House_Shelf_2", log); // the drop's ray met the shelf, a place

            // The held-object panel names the brush: a dark card on the left with white text in it.
            var holding = Shot("brush");
            Assert.True(MeanBrightness(holding, 30, 350, 320, 376) < 70, "no held-object panel");
            Assert.True(Count(holding, 70, 305, 200, 340, IsWhite) > 20, "the held-object panel has no name");

            // The closed door is dark wood; open, the doorway shows the bright room behind it.
            double closed = MeanBrightness(Shot("door"), 580, 200, 700, 330);
            double open = MeanBrightness(Shot("open"), 580, 200, 700, 330);
            Assert.True(open > closed + 40, $"the door did not open (brightness {closed:0} then {open:0})");

            // Placed: the held-object panel is gone and the brush on the shelf is offered to pick up again.
            var placed = Shot("placed");
            Assert.True(MeanBrightness(placed, 30, 350, 320, 376) > 100, "the held-object panel stayed up");
            Assert.True(Count(placed, 1180, 495, 1250, 560, IsWhite) > 100, "no pick-up button for the placed brush");
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }
}
