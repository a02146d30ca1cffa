using System.Numerics;
using Wayside.Desktop.Scripting;
using Wayside.Game.Session;
using Wayside.Game.Survival;
using Wayside.Game.Wildlife;
using Wayside.Game.World;
using Wayside.Platform;

namespace Wayside.Tests.Wildlife;

/// <summary>
/// A continued game in the desert played from a script with the program's own script player, as `--script` plays
/// it with no window: the player stands in the house by the table, where a rabbit followed them in before the game
/// was saved. The player takes the gun and the bullets, shoots the rabbit that comes for them, and it comes back
/// at its respawn point out on the dunes.
/// </summary>
public class RabbitHuntSessionTests
{
    private const string Hunt = """
        wait until shown PauseBtn
        aim Gun over 0.3
        wait until aimed at Gun
        press key E
        wait until shown PickedUpPanel
        aim BulletBox over 0.3
        wait until aimed at BulletBox
        press key E
        wait until not aimed at BulletBox   # taken: the box is gone from the table
        aim Rabbit_1 over 0.25
        wait until aimed at Rabbit_1
        press key X
        aim Rabbit_1 over 0.1
        wait until aimed at Rabbit_1
        press key X
        wait until not near Rabbit_1 within 20 timeout 30   # back at its respawn point out on the dunes
        wait 0.5
        quit
        """;

    /// <summary>A point given in the house's own frame (its front towards -Z), in the world.</summary>
    private static Vector3 InHouse(float x, float y, float z) =>
        LandLayout.House + Vector3.Transform(new Vector3(x, y, z), EulerAngles.ToQuaternion(0f, LandLayout.FacingWest, 0f));

    [Fact]
    public void The_player_takes_the_gun_and_the_bullets_and_shoots_a_rabbit_that_chases_them_which_comes_back()
    {
        var data = Path.Combine(Path.GetTempPath(), "wayside-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{ "saveData": 1 }""");
        SaveSystem.SaveData(new PlayerData { PlayerHealth = 100f, Player_Position = InHouse(-1.9f, 0.1f, -0.6f) }, data + SaveFiles.Player);
        var followed = new AIDataCollection();
        followed.aiData.Add(new AIData("Rabbit_1", 1, InHouse(2.8f, 0.1f, -2.6f), Quaternion.Identity));
        SaveSystem.SaveData(followed, data + SaveFiles.RabbitsData);

        using var game = new GameFixture(day: 100_000f, dataPath: data);
        var script = new ScriptPlayer(PlayScript.Parse(Hunt, "hunt.script"));
        game.Start(SceneIndex.DesertDay);
        var rabbit = game.Scene.Find("Rabbit_1")!.GetComponent<AIBots>()!;
        bool chased = false;
        float killedAt = -1f;
        for (int frame = 0; frame < 1000 && !game.Runtime.QuitRequested; frame++)
        {
            script.BeforeFrame(game.Runtime);
            game.Frames(1);
            chased |= rabbit.botState is BotState.chasing or BotState.attcking;
            if (killedAt < 0f && rabbit.IsDead) killedAt = game.Runtime.Clock.Time;
        }

        Assert.Null(script.Error);
        Assert.True(script.Finished);
        Assert.True(chased, "the rabbit never came for the player");
        Assert.True(GameHandler.isGunPicked);
        Assert.Equal("Gun", Wayside.Game.Objects.PickUp.GetInstance()!.currentPickedUpobj?.Name);
        Assert.False(game.Scene.FindIncludingInactive("BulletBox")!.ActiveSelf);
        Assert.True(killedAt > 0f, "the rabbit was never killed");
        Assert.Equal(1, game.LogCount(AIBots.KilledEvent));
        // Back on the dunes, whole, and wandering or standing there.
        Assert.False(rabbit.IsDead);
        Assert.Equal(rabbit.max_Health, rabbit.NPC_Health);
        var home = rabbit.respawnPoint!.Transform.Position;
        Assert.True(Vector3.Distance(home, rabbit.Transform.Position) < 6f, $"it came back at {rabbit.Transform.Position}, not {home}");
        Assert.Equal(1, NpcController.instance!.npcdeathCounter);
        Assert.True(Player.GetInstance()!.Player_Health > 0f);
    }
}
