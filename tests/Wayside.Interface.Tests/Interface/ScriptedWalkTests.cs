using System.Numerics;
using Wayside.Desktop.Scripting;
using Wayside.Game.Interface;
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

    /// <summary>At three frame rates, and with the player's own look settings and keys: quick and inverted, or
    /// slow with walking on the arrow keys.</summary>
    [Theory]
    [InlineData(1f / 120f, 0f, false, false)]
    [InlineData(1f / 30f, 0.35f, true, false)]
    [InlineData(0.2f, 0.04f, false, true)]
    public void A_scripted_walk_round_the_saloon_picks_up_the_brush_at_any_frame_rate(float dt, float sensitivity, bool invert, bool arrows)
    {
        using var game = new GameFixture(day: 3600f, night: 3600f);
        var actions = game.Runtime.Actions;
        if (sensitivity > 0f) actions.LookSensitivity = sensitivity;
        actions.InvertLook = invert;
        if (arrows)
            actions.Rebind(GameActions.Move, InputBinding.Key(Key.Up, AxisDirection.Up), InputBinding.Key(Key.Down, AxisDirection.Down),
                InputBinding.Key(Key.Left, AxisDirection.Left), InputBinding.Key(Key.Right, AxisDirection.Right));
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
        Assert.False(game.Runtime.Input.GetKey(Key.W) || game.Runtime.Input.GetKey(Key.Up), "the walk key was left down");
        Assert.True(eye.Forward.Y < 0f, "the view was not turned down onto the brush on the table");
    }
}
