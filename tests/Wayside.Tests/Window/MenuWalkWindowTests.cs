using static Wayside.Tests.Window.ScreenChecks;

namespace Wayside.Tests.Window;

public class MenuWalkWindowTests
{
    /// <summary>The way into a game and out again, played in the real window by pressing the buttons a player
    /// sees, with a screenshot of every screen on the way.</summary>
    private const string Walk = """
        at 2 screenshot {0}/splash.png
        at 4.6 screenshot {0}/menu.png
        at 4.7 press button _startGameBtn
        wait 0.4
        screenshot {0}/lands.png
        press button OnDesertBtn
        wait 2
        screenshot {0}/opening.png
        press button SkipCutSceneBtn
        wait 1.5
        screenshot {0}/hud.png
        press button PauseBtn
        wait 0.5
        screenshot {0}/pause.png
        press button _settingBtnPPanel
        wait 0.5
        screenshot {0}/settings.png
        press button SettingBackBtn
        wait 0.3
        press button _resumeBtn
        wait 1
        screenshot {0}/resumed.png
        press button PauseBtn
        wait 0.5
        press button _MainMenuBtnPPanel
        wait 2
        screenshot {0}/menu-again.png
        press button _LoadmoreBtn
        wait 0.5
        press button OnDesertBtn
        wait 2.5
        screenshot {0}/continued.png
        wait 0.3
        quit
        """;

    [WindowFact]
    public void A_player_walks_from_the_splash_into_the_desert_pauses_leaves_and_continues()
    {
        var folder = Path.Combine(Path.GetTempPath(), "wayside-walk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var script = Path.Combine(folder, "walk.script");
            File.WriteAllText(script, string.Format(Walk, folder));
            var (code, output) = ProgramRun.Run("xvfb-run",
            [
                "-a", "-s", "-screen 0 1280x720x24", "dotnet", ProgramRun.ProgramPath,
                "--script", script, "--data-dir", Path.Combine(folder, "data"),
            ]);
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
            Assert.True(Count(lands, 290, 250, 620, 470, IsOrange) > 2000, "no desert card");
            Assert.True(Count(lands, 660, 250, 990, 470, IsGreen) > 2000, "no green land card");
            Assert.True(Count(Shot("opening"), 1050, 630, 1245, 685, IsOrange) > 300, "no skip button on the opening");

            var hud = Shot("hud");
            Assert.True(Count(hud, 620, 340, 660, 380, IsWhite) > 5, "no crosshair on the HUD");
            var pause = Shot("pause");
            Assert.True(Count(pause, 480, 260, 800, 315, IsOrange) > 2000, "no resume button on the pause panel");
            Assert.True(MeanBrightness(pause) < MeanBrightness(hud) - 20, "the pause panel does not dim the game");
            var settings = Shot("settings");
            Assert.True(Count(settings, 265, 145, 395, 193, IsOrange) > 800, "no sound switch in the settings");
            Assert.True(Count(settings, 480, 260, 640, 315, IsOrange) < 300, "the settings did not replace the pause panel");
            var resumed = Shot("resumed");
            Assert.True(Count(resumed, 620, 340, 660, 380, IsWhite) > 5, "no crosshair after resuming");
            Assert.True(Count(pause, 420, 330, 860, 500, IsDark) > 10000, "the pause panel is not a dark card");
            Assert.True(Count(resumed, 420, 330, 860, 500, IsDark) < 3000, "the pause panel stayed up");
            Assert.True(Count(Shot("menu-again"), 70, 80, 480, 165, IsOrange) > 200, "not back at the main menu");
            Assert.True(Count(Shot("continued"), 620, 340, 660, 380, IsWhite) > 5, "the continued game shows no HUD");
            Assert.True(File.Exists(Path.Combine(folder, "data", "Player.json")), "going back to the menu did not save");
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }
}
