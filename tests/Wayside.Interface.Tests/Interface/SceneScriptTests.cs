/*
 * Checks small scene scripts on a bare TestRuntime instead of the full game: steady movement and
 * spin, and the camera's cull distances by layer. Objects are built inside the Load callback and
 * caught in locals, then stepped with fixed frame lengths so that the expected values can be
 * worked out by hand.
 */
using System.Numerics;
using Wayside.Game.Interface;
using Wayside.Platform;

namespace Wayside.Tests.Interface;

public class SceneScriptTests
{
    [Fact]
    public void Movement_and_spin_follow_game_time_and_stand_still_when_frozen()
    {
        using var t = new TestRuntime();
        Movement mover = null!;
        Rotate spinner = null!;
        t.Load(s =>
        {
            mover = s.CreateObject("Cloud").AddComponent<Movement>(m => m.movementVector = new Vector3(2, 0, 0));
            var fan = s.CreateObject("Fan");
            fan.Transform.LocalEulerAngles = new Vector3(20, 0, 0);
            spinner = fan.AddComponent<Rotate>();
        });
        t.Frames(1, 0.25f); // scene-start frame: the spin starts from the pose it had
        var start = mover.Transform.Position;

        // Nine frames of 0.1 s make 0.9 s: 2 units a second gives 1.8 units, and 100 degrees a
        // second gives 90. The other 25 degrees come from the 0.25 s first frame, which start
        // already includes for the movement.
        t.Frames(9, 0.1f);
        Assert.Equal(start.X + 1.8f, mover.Transform.Position.X, 3);
        var e = spinner.Transform.EulerAnglesWorld;
        Assert.Equal(20f, e.X, 2);
        Assert.Equal(25f + 90f, e.Y, 1);

        t.Runtime.Clock.TimeScale = 0f;
        var frozenAt = mover.Transform.Position;
        var frozenSpin = spinner.Transform.LocalRotation;
        t.Frames(30);
        Assert.Equal(frozenAt, mover.Transform.Position);
        Assert.Equal(frozenSpin, spinner.Transform.LocalRotation);
    }

    [Fact]
    public void The_cull_table_hides_small_props_beyond_fifteen_units_and_leaves_other_layers_at_the_far_plane()
    {
        using var t = new TestRuntime();
        Camera cam = null!;
        t.Load(s =>
        {
            var o = s.CreateObject("FirstPersonCamera");
            // The 99 on layer 3 is there to be overwritten: CameraCull replaces the whole table,
            // so layer 16 ends at 15 and the other 31 entries at 0.
            cam = o.AddComponent<Camera>(c => c.LayerCullDistances[3] = 99f);
            o.AddComponent<CameraCull>();
        });
        t.Frames(1);
        Assert.Equal(32, cam.LayerCullDistances.Length);
        Assert.Equal(15f, cam.LayerCullDistances[16]);
        Assert.All(cam.LayerCullDistances.Where((_, i) => i != 16), d => Assert.Equal(0f, d));
    }
}
