using System.Numerics;
using Wayside.Game.Session;
using Wayside.Game.Survival;
using Wayside.Game.Wildlife;
using Wayside.Game.World;
using Wayside.Platform;
using static Wayside.Tests.Window.ScreenChecks;

namespace Wayside.Tests.Window;

[Collection(nameof(RabbitWindowTests))] // only its own program runs (the saved game is only written here): beside the in-process tests
public class RabbitWindowTests
{
    /// <summary>On the porch of the house with the door shut: open it, take the gun off the table inside, turn to the
    /// rabbit hopping over from the road and shoot it as it comes. Each shot waits until the crosshair is on the
    /// rabbit, as a player would, and the rabbit runs straight at the player, so it is still under the crosshair in
    /// the frame the shot leaves. Two hits kill; a third shot, should one have missed, strikes only the body, which
    /// is no second kill. The body lies for seconds before it comes back 40 m off, so the fall is seen well within that,
    /// and the review prompt asked for as it comes back is in the log by the end.</summary>
    private const string Hunt = """
        wait until shown PauseBtn timeout 60
        wait until hidden LoadingCanvas
        wait until near House_Door within 4  # put back on the porch where the game was saved
        aim House_Door over 0.3
        aim House_Door over 0.2              # again, should a slow first frame have moved the player under the first
        wait until aimed at House_Door
        wait until shown DoorBtn
        press key G
        wait until not aimed at House_Door   # swung far enough into the room to clear the crosshair
        aim Gun over 0.3
        wait until aimed at Gun
        wait until shown PickBtn
        press key E
        wait until shown PickedUpPanel
        aim Rabbit_1 over 0.2
        wait until aimed at Rabbit_1 timeout 20
        screenshot {0}/chase.png
        wait 0.05                            # the shot comes in a frame after the one shown
        aim Rabbit_1
        wait until aimed at Rabbit_1
        key down X
        screenshot {0}/flash.png
        wait 0.1
        key up X
        aim Rabbit_1
        wait until aimed at Rabbit_1
        press key X
        aim Rabbit_1
        wait until aimed at Rabbit_1
        press key X
        wait 0.8
        screenshot {0}/fall.png
        wait until not near Rabbit_1 within 30 timeout 30  # the body is gone, back at its respawn point out on the sand
        wait 1
        quit
        """;

    /// <summary>The flame's pale yellow, or the same under the red flash of a bite: far more green than blue, unlike the
    /// sunlit sand, the porch and the rabbit's pale fur.</summary>
    private static bool IsFlame((byte r, byte g, byte b) c) =>
        (c.r > 235 && c.g > 200 && c.b > 140) || (c.r > 235 && c.g > 140 && c.g > c.b + 35);

    [WindowFact]
    public void A_rabbit_hops_up_to_the_player_who_shoots_it_with_a_flash_and_it_falls()
    {
        using var run = new WindowPlay("rabbit");
        // A continued game: the player on the porch, and a rabbit that was after them, out by the road 19 m off.
        run.Preferences("""{ "saveData": 1 }""");
        var porch = LandLayout.House + Vector3.Transform(new Vector3(-2f, 0f, -5.6f), EulerAngles.ToQuaternion(0f, LandLayout.FacingWest, 0f));
        SaveSystem.SaveData(new PlayerData { PlayerHealth = 100f, Player_Position = porch }, run.Data + SaveFiles.Player);
        var hunting = new AIDataCollection();
        hunting.aiData.Add(new AIData("Rabbit_1", 1, porch + new Vector3(-16f, 0f, -10.6f), Quaternion.Identity));
        SaveSystem.SaveData(hunting, run.Data + SaveFiles.RabbitsData);
        run.Play(Hunt, "--scene", "2");

        var (chase, chaseUi) = run.Shot("chase", 200);
        var (flash, flashUi) = run.Shot("flash", 200);
        run.Shot("fall", 200);

        // The flame at the barrel's end, right of the crosshair and a little below it, is there only in the frame of the
        // shot; the patch keeps below the horizon, where sunlit walls far off could pass for it.
        int Flame(PngImage png, ScreenLayout ui)
        {
            var (x, y) = ui["Crosshair"].Centre;
            return Count(png, x + 30, y - 15, x + 110, y + 30, IsFlame);
        }
        Assert.True(Flame(flash, flashUi) > 100, $"no muzzle flash ({Flame(flash, flashUi)} flame pixels)");
        Assert.True(Flame(chase, chaseUi) < 60, $"a flame before the shot ({Flame(chase, chaseUi)} flame pixels)");

        // The gun in the hands, its rounds on the held-object panel, one fewer after the first shot.
        Assert.Equal("Gun", chaseUi["PickUpName"].Text);
        Assert.True(int.Parse(flashUi["PickUpDetail"].Text!) < int.Parse(chaseUi["PickUpDetail"].Text!),
            $"the count did not fall with the shot ({chaseUi["PickUpDetail"].Text} then {flashUi["PickUpDetail"].Text})");

        // Two hits: one kill, and the review prompt the death routine asks for 2.5 s later.
        var log = run.Log();
        Assert.Single(log, l => l == AIBots.KilledEvent);
        Assert.Contains(log, l => l.StartsWith("Review Error") || l == "Called");
    }
}
