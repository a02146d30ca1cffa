using static Wayside.Tests.Window.ScreenChecks;

namespace Wayside.Tests.Window;

public class PadWindowTests
{
    /// <summary>A player with only a gamepad: from the splash through the menus into a new game in the desert, the
    /// opening skipped, a look round and a few steps, the pause menu, the settings and a page of them, back to the
    /// main menu and out by its Quit button. Every press is the pad's; the pointer never moves.</summary>
    private const string Play = """
        at 2 screenshot {0}/splash.png
        # The first press on a menu only shows where the focus is.
        at 4.8 pad press dpad-down
        wait 0.4
        screenshot {0}/menu.png
        wait 0.3
        pad press south
        wait 0.5
        screenshot {0}/lands.png
        wait 0.3
        pad press south
        wait 1.5
        screenshot {0}/opening.png
        wait 0.3
        pad press start
        wait 1.5
        screenshot {0}/hud.png
        wait 0.3
        pad stick right 1 0 for 0.6
        pad stick left 0 1 for 1
        wait 0.3
        screenshot {0}/walked.png
        wait 0.3
        # The hands, the doors, the food, the shops and the inventory by pad go here, and the driving once the cars
        # are in the yard.
        pad press start
        wait 0.5
        screenshot {0}/pause.png
        wait 0.3
        pad press dpad-down
        wait 0.3
        pad press south
        wait 0.5
        pad press rb
        wait 0.4
        screenshot {0}/settings.png
        wait 0.3
        pad press east
        wait 0.4
        screenshot {0}/settings-closed.png
        wait 0.3
        pad press dpad-down
        wait 0.3
        pad press south
        wait 2
        screenshot {0}/menu-again.png
        wait 0.3
        pad press dpad-down
        wait 0.2
        pad press dpad-down
        wait 0.2
        pad press dpad-down
        wait 0.2
        pad press dpad-down
        wait 0.2
        pad press dpad-down
        wait 0.3
        pad press south
        """;

    [WindowFact]
    public void A_pad_player_goes_from_the_splash_into_a_new_game_looks_and_walks_pauses_turns_the_settings_and_quits()
    {
        var folder = Path.Combine(Path.GetTempPath(), "wayside-pad-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var script = Path.Combine(folder, "pad.script");
            File.WriteAllText(script, string.Format(Play, folder));
            // The script never quits: only the main menu's Quit button, chosen by pad, ends the run.
            var (code, output) = ProgramRun.Run("xvfb-run",
            [
                "-a", "-s", "-screen 0 1280x720x24", "dotnet", ProgramRun.ProgramPath,
                "--script", script, "--data-dir", Path.Combine(folder, "data"),
            ], timeoutSeconds: 150);
            Assert.True(code == 0, $"exit code {code}:\n{output}");
            PngImage Shot(string name)
            {
                var path = Path.Combine(folder, name + ".png");
                Assert.True(File.Exists(path), $"no {name} screenshot:\n{output}");
                var png = PngImage.Load(path);
                Assert.True(DistinctColours(png) > 12, $"the {name} screen looks blank");
                return png;
            }

            Assert.True(Count(Shot("splash"), 400, 280, 880, 380, IsOrange) > 200, "the splash shows no title");
            Assert.True(Count(Shot("menu"), 70, 80, 480, 165, IsOrange) > 200, "the main menu shows no title");
            var lands = Shot("lands");
            Assert.True(Count(lands, 290, 250, 620, 470, IsOrange) > 2000, "New Game by pad did not open the choice of land");
            Assert.True(Count(Shot("opening"), 1050, 630, 1245, 685, IsOrange) > 300, "the desert chosen by pad shows no opening");

            var hud = Shot("hud");
            Assert.True(Count(hud, 620, 340, 660, 380, IsWhite) > 5, "no crosshair on the HUD");
            // The health and stamina bars come up only once the opening is over.
            Assert.True(Count(Shot("opening"), 40, 15, 232, 58, IsGreen) < 50, "the opening shows the HUD");
            Assert.True(Count(hud, 40, 15, 232, 58, IsGreen) > 600, "Start did not skip the opening");
            // A pad player never sees the phone's joystick in the bottom-left corner.
            Assert.True(Count(hud, 20, 550, 170, 700, IsWhite) < 100, "the touch joystick shows for a pad player");
            var walked = Shot("walked");
            Assert.True(MeanDifference(hud, walked, 240, 150, 1040, 600) > 20, "the sticks neither turned nor moved the view");

            var pause = Shot("pause");
            Assert.True(Count(pause, 480, 260, 800, 315, IsOrange) > 2000, "Start did not pause");
            // The second page's tab lit: the shoulder turned the page.
            var settings = Shot("settings");
            Assert.True(Count(settings, 612, 72, 724, 114, IsOrange) > 800, "the settings' second page is not shown");
            Assert.True(Count(settings, 490, 72, 604, 114, IsOrange) < 400, "the settings' first page is still lit");
            Assert.True(Count(Shot("settings-closed"), 480, 260, 800, 315, IsOrange) > 2000, "back did not return to the pause menu");
            Assert.True(Count(Shot("menu-again"), 70, 80, 480, 165, IsOrange) > 200, "the pause menu's Main Menu did not lead there");
            Assert.True(File.Exists(Path.Combine(folder, "data", "Player.json")), "going back to the menu did not save");
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>The mean difference of brightness, 0 to 255, between two screens over a region.</summary>
    private static double MeanDifference(PngImage a, PngImage b, int x0, int y0, int x1, int y1)
    {
        double sum = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var (ar, ag, ab) = a[x, y];
                var (br, bg, bb) = b[x, y];
                sum += Math.Abs(ar + ag + ab - br - bg - bb) / 3.0;
            }
        return sum / ((x1 - x0) * (y1 - y0));
    }
}
