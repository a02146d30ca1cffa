/*
 * Drives the first-person body through keys, a finger on the screen and a play script, and checks
 * how far it walks, turns and jumps. The tests begin with OnFoot, which starts a game, lays a
 * floor under the player and wakes the touch controls. Input is set between frames and takes
 * effect only when frames run, so the order of setting, running and reading matters.
 */
using System.Numerics;
using Wayside.Game.Interface;
using Wayside.Game.Survival;
using Wayside.Platform;

namespace Wayside.Tests.Interface;

public class TouchControlTests
{
    /// <summary>
    /// Returns the running game with the body standing still; the caller must dispose the game,
    /// which the tests do with a using on the discarded name.
    /// </summary>
    private static (GameFixture g, FirstPersonController body) OnFoot()
    {
        var g = new GameFixture();
        g.Prefs.SetInt("saveData", 1);
        g.Start(2);
        g.Frames(1);
        var rig = Player.GetInstance()!.SceneObject;
        var floor = g.Scene.CreateObject("TestFloor");
        // The box is 1 high and its centre lies 0.5 below the player, so its top is level with the
        // player's position; 400 across leaves ample room to walk.
        floor.Transform.Position = rig.Transform.Position - new Vector3(0, 0.5f, 0);
        floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(400, 1, 400));
        // A finger on the screen brings up the touch controls.
        var input = g.Runtime.Input;
        input.PointerIsFinger = true;
        input.PointerPosition = new Vector2(640, 40);
        input.SetPointer(true);
        g.Frames(1);
        input.SetPointer(false);
        // Gives the body time to settle on the floor before a test records its starting position.
        g.Frames(30);
        return (g, rig.GetComponent<FirstPersonController>()!);
    }

    [Fact]
    public void The_keys_walk_the_joystick_and_the_body_follows_at_walking_speed()
    {
        var (g, body) = OnFoot();
        using var _ = g;
        var start = body.Transform.Position;
        var forward = body.Transform.Forward;
        g.Runtime.Input.SetKey(Key.W, true);
        g.Run(1f);
        g.Runtime.Input.SetKey(Key.W, false);
        // The frames after the release let the body come to rest, and whatever it still covers
        // counts towards the distance.
        g.Frames(5);
        // Projects the movement onto the direction faced at the start, so sideways drift adds
        // nothing; one second of walking must give 2.6 to 3.2 units.
        float walked = Vector3.Dot(body.Transform.Position - start, forward);
        Assert.InRange(walked, 2.6f, 3.2f);
        Assert.True(body.Motor.IsGrounded);
    }

    [Fact]
    public void Dragging_on_the_look_area_turns_the_view_and_letting_go_stops_it_at_once()
    {
        var (g, body) = OnFoot();
        using var _ = g;
        var input = g.Runtime.Input;
        float yaw = body.Yaw;
        input.PointerPosition = new Vector2(900, 400);
        input.SetPointer(true);
        // The finger rests for one frame at its starting point, so the drag is measured from there
        // and the jump to 900 turns nothing.
        g.Frames(1);
        for (int i = 1; i <= 10; i++)
        {
            input.PointerPosition = new Vector2(900 + i * 10, 400);
            g.Frames(1);
        }
        // Ten steps of 10 make 100 across, each unit turning the view by LookSensitivity.
        Assert.Equal(yaw + 100 * GameActions.LookSensitivity, body.Yaw, 2);

        input.SetPointer(false);
        g.Frames(1);
        float after = body.Yaw;
        // The pointer moves far to the left while released, and the yaw must stay exactly the
        // same.
        input.PointerPosition = new Vector2(300, 400);
        g.Frames(3);
        Assert.Equal(after, body.Yaw);
    }

    [Fact]
    public void The_jump_key_lifts_the_body_off_the_ground()
    {
        var (g, body) = OnFoot();
        using var _ = g;
        float feet = body.Transform.Position.Y;
        g.Runtime.Input.SetKey(Key.Space, true);
        g.Frames(8);
        g.Runtime.Input.SetKey(Key.Space, false);
        Assert.True(body.Transform.Position.Y > feet + 0.3f);
    }

    [Fact]
    public void The_players_look_settings_turn_the_view_from_the_finger_and_a_script_still_turns_it_as_asked()
    {
        var (g, body) = OnFoot();
        using var _ = g;
        var actions = g.Runtime.Actions;
        actions.LookSensitivity = 0.25f;
        actions.InvertLook = true;
        var input = g.Runtime.Input;
        float yaw = body.Yaw, pitch = body.Pitch;
        input.PointerPosition = new Vector2(900, 400);
        input.SetPointer(true);
        g.Frames(1);
        input.PointerPosition = new Vector2(1000, 440); // right and down
        g.Frames(1);
        input.SetPointer(false);
        g.Frames(1);
        // 100 across at 0.25 is a turn of 25 degrees, and 40 down is 10 degrees of pitch.
        Assert.Equal(yaw + 100 * 0.25f, body.Yaw, 2);
        Assert.Equal(pitch - 40 * 0.25f, body.Pitch, 2); // inverted: the view goes up

        // A play script turns the view by degrees, whatever the player's settings.
        yaw = body.Yaw;
        pitch = body.Pitch;
        // With the 0.25 sensitivity applied, the 30 would shrink to 7.5, and the inversion would
        // flip the 10; the full 30 and a pitch lower by 10 show that neither is used.
        var script = new Wayside.Desktop.Scripting.ScriptPlayer(Wayside.Desktop.Scripting.PlayScript.Parse("look 30 10 over 0.2"));
        for (int i = 0; i < 30; i++)
        {
            // The script feeds its input before each frame, and 30 frames are enough for the turn
            // to finish.
            script.BeforeFrame(g.Runtime);
            g.Frames(1);
        }
        Assert.Equal(yaw + 30f, body.Yaw, 1);
        Assert.Equal(pitch - 10f, body.Pitch, 1);
    }
}
