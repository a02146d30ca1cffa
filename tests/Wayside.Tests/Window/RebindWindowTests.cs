using System.Text.Json;
using Wayside.Game.Interface;
using Wayside.Platform;
using static Wayside.Tests.Window.ScreenChecks;

namespace Wayside.Tests.Window;

public class RebindWindowTests
{
    /// <summary>"Pick up" moved from E to H in the settings' list of controls by the keys, then the walk to the brush:
    /// E first, then H.</summary>
    private const string Play = """
        at 3 press button PauseBtn
        wait 0.5
        press button _settingBtnPPanel
        wait 0.5
        # The controls page; the keys carry on from its tab down the list to the key of "Pick up".
        press button SettingsTab4
        wait 0.3
        press key Down
        wait 0.15
        press key Down
        wait 0.15
        press key Down
        wait 0.15
        press key Down
        wait 0.15
        press key Down
        wait 0.15
        press key Down
        wait 0.15
        press key Down
        wait 0.15
        press key Down
        wait 0.15
        press key Down
        wait 0.15
        press key Enter
        wait 0.3
        press key H
        wait 0.3
        press key Escape
        wait 0.4
        press key Escape
        wait 0.8
        # Round the yard to the tool table and the brush on it.
        look -49.8 0 over 0.5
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
        screenshot {0}/old-key.png
        wait 0.3
        press key H
        wait 0.8
        screenshot {0}/new-key.png
        wait 0.3
        quit
        """;

    [WindowFact]
    public void Pick_up_rebound_to_another_key_in_the_settings_picks_the_brush_with_it_and_no_longer_with_the_old_key()
    {
        var folder = Path.Combine(Path.GetTempPath(), "wayside-rebind-" + Guid.NewGuid().ToString("N"));
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        try
        {
            File.WriteAllText(Path.Combine(data, "prefs.json"), """{ "saveData": 1, "_dayTime": 0.62 }""");
            var script = Path.Combine(folder, "rebind.script");
            File.WriteAllText(script, string.Format(Play, folder));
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
                Assert.True(DistinctColours(png) > 12, $"the {name} screen looks blank");
                return png;
            }

            // The held-object panel, a dark card on the left with the thing's name, is up only once H was pressed.
            var oldKey = Shot("old-key");
            var newKey = Shot("new-key");
            Assert.True(MeanBrightness(oldKey, 165, 322, 212, 372) > 100, "the old key still picks things up");
            Assert.True(MeanBrightness(newKey, 165, 322, 212, 372) < 70, "the new key did not pick the brush up");
            Assert.True(Count(newKey, 50, 326, 140, 344, IsWhite) > 20, "the held-object panel has no name");
            Assert.Contains("pick", File.ReadAllLines(Path.Combine(data, "wayside.log")));

            // The binding is kept for the next run, the pad's button beside it.
            using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
            var kept = Enumerable.Range(0, prefs.RootElement.GetProperty(ActionMap.CountKey(GameActions.Pick)).GetInt32())
                .Select(i => prefs.RootElement.GetProperty(ActionMap.SlotKey(GameActions.Pick, i)).GetInt32()).ToList();
            Assert.Contains(InputBinding.Key(Key.H).Encode(), kept);
            Assert.DoesNotContain(InputBinding.Key(Key.E).Encode(), kept);
            Assert.Contains(InputBinding.Pad(GamepadButton.West).Encode(), kept);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }
}
