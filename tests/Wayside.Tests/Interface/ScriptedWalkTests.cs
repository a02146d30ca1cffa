using System.Numerics;
using Wayside.Desktop.Scripting;
using Wayside.Game.Objects;
using Wayside.Game.World;
using Wayside.Platform;

namespace Wayside.Tests.Interface;

/// <summary>
/// Walking and aiming by script on the real desert, through the player's own input (mouse-look deltas and
/// the walk key): the player ends where the script says at any frame rate, which is what keeps the window
/// tests from flaking on a busy machine.
/// </summary>
public class ScriptedWalkTests
{
    private const string FetchTheBrush = """
        walk to FuelCan within 1.5
        walk to Brush within 1.6
        aim Brush over 0.3
        wait until aimed at Brush
        wait until shown PickBtn
        press key E
        wait until shown PickedUpPanel
        quit
        """;

    [Theory]
    [InlineData(1f / 120f)]
    [InlineData(1f / 30f)]
    [InlineData(0.2f)]
    public void A_scripted_walk_round_the_saloon_picks_up_the_brush_at_any_frame_rate(float dt)
    {
        using var game = new GameFixture(day: 3600f, night: 3600f);
        game.ContinueIn(MainMenuScene.Names.Desert);
        game.Frames(5);
        var player = new ScriptPlayer(PlayScript.Parse(FetchTheBrush, "fetch.play"));
        var brush = game.Object("Brush");
        var eye = Camera.Current(game.Scene)!.Transform;

        for (int frame = 0; frame < 60 / dt && !game.Runtime.QuitRequested; frame++)
        {
            player.BeforeFrame(game.Runtime);
            game.Runtime.Step(dt);
        }

        Assert.Null(player.Error);
        Assert.True(player.Finished);
        Assert.Same(brush, PickUp.GetInstance()!.currentPickedUpobj);
        // Stopped at the table, as asked: within reach and not walked into it.
        var feet = game.Object("FPSController").Transform.Position;
        var table = game.Object("ToolTable").Transform.Position;
        Assert.InRange(new Vector2(feet.X - table.X, feet.Z - table.Z).Length(), 0.6f, 2.6f);
        Assert.False(game.Runtime.Input.GetKey(Key.W), "the walk key was left down");
        Assert.True(eye.Forward.Y < 0f, "the view was not turned down onto the brush on the table");
    }
}
