using System.Numerics;
using Wayside.Game.Session;
using Wayside.Game.Survival;
using Wayside.Game.Wildlife;
using Wayside.Game.World;
using Wayside.Platform;
using static Wayside.Tests.Window.ScreenChecks;

namespace Wayside.Tests.Window;

public class RabbitWindowTests
{
    /// <summary>On the porch of the house with the door shut: open it, take the gun off the table inside, turn to the
    /// rabbit hopping over from the road and shoot it as it comes. Each shot is aimed a moment before it, a frame or
    /// more however slow the frames are, since the shot leaves along the view of the frame it is fired in; the rabbit
    /// runs straight at the player, so it is still under the crosshair. Two hits kill; a third shot, should a frame
    /// have been too slow for one, strikes only the body, which is no second kill.</summary>
    private const string Hunt = """
        at 0.5 aim House_Door over 0.3
        wait 0.2
        press key G
        wait 1.8
        aim Gun over 0.3
        wait 0.3
        press key E
        wait 0.2
        aim Rabbit_1 over 0.2
        wait 0.1
        screenshot {0}/chase.png
        wait 0.1
        aim Rabbit_1
        wait 0.25
        key down X
        screenshot {0}/flash.png
        wait 0.1
        key up X
        wait 0.2
        aim Rabbit_1
        wait 0.25
        press key X
        wait 0.2
        aim Rabbit_1
        wait 0.25
        press key X
        wait 0.8
        screenshot {0}/fall.png
        wait 2.2
        quit
        """;

    /// <summary>The flame's pale yellow, or the same under the red flash of a bite: far more green than blue, unlike the
    /// sunlit sand, the porch and the rabbit's pale fur.</summary>
    private static bool IsFlame((byte r, byte g, byte b) c) =>
        (c.r > 235 && c.g > 200 && c.b > 140) || (c.r > 235 && c.g > 140 && c.g > c.b + 35);

    [WindowFact]
    public void A_rabbit_hops_up_to_the_player_who_shoots_it_with_a_flash_and_it_falls()
    {
        var folder = Path.Combine(Path.GetTempPath(), "wayside-rabbit-" + Guid.NewGuid().ToString("N"));
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        try
        {
            // A continued game: the player on the porch, and a rabbit that was after them, out by the road 19 m off.
            File.WriteAllText(Path.Combine(data, "prefs.json"), """{ "saveData": 1 }""");
            var porch = LandLayout.House + Vector3.Transform(new Vector3(-2f, 0f, -5.6f), EulerAngles.ToQuaternion(0f, LandLayout.FacingWest, 0f));
            SaveSystem.SaveData(new PlayerData { PlayerHealth = 100f, Player_Position = porch }, data + SaveFiles.Player);
            var hunting = new AIDataCollection();
            hunting.aiData.Add(new AIData("Rabbit_1", 1, porch + new Vector3(-16f, 0f, -10.6f), Quaternion.Identity));
            SaveSystem.SaveData(hunting, data + SaveFiles.RabbitsData);
            var script = Path.Combine(folder, "hunt.script");
            File.WriteAllText(script, string.Format(Hunt, folder));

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

            // The flame at the barrel's end, right of the crosshair, is there only in the frame of the shot.
            int Flame(PngImage png) => Count(png, 650, 320, 760, 400, IsFlame);
            var chase = Shot("chase");
            var flash = Shot("flash");
            Shot("fall");
            Assert.True(Flame(flash) > 100, $"no muzzle flash ({Flame(flash)} flame pixels)");
            Assert.True(Flame(chase) < 60, $"a flame before the shot ({Flame(chase)} flame pixels)");

            // Two hits: one kill, and the review prompt the death routine asks for 2.5 s later.
            var log = File.ReadAllLines(Path.Combine(data, "wayside.log"));
            Assert.Single(log, l => l == AIBots.KilledEvent);
            Assert.Contains(log, l => l.StartsWith("Review Error") || l == "Called");
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }
}
