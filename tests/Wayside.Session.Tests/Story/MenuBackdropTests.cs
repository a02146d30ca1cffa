/*
 * Checks LiveScene, the moving backdrop, first on its own and then in the main menu scene. Three
 * tests build a bare scene through Loop, step time with Frames and Run, and read the position,
 * rotation and WaypointCounter that result. The last test starts the menu through GameFixture and
 * compares the camera's place and view before and after six seconds.
 */
using System.Numerics;
using Wayside.Game.Session;
using Wayside.Game.Story;
using Wayside.Game.World;
using Wayside.Platform;

namespace Wayside.Tests.Story;

public class MenuBackdropTests
{
    /// <summary>
    /// The eye starts at (50, 50, 50), far from the way points the tests pass in, so a position on
    /// a point shows that LiveScene put it there. With no arguments the array is empty, not null.
    /// </summary>
    private static (TestRuntime t, LiveScene live, Transform[] points) Loop(params Vector3[] at)
    {
        var t = new TestRuntime();
        LiveScene live = null!;
        var points = new Transform[at.Length];
        t.Load(s =>
        {
            for (int i = 0; i < at.Length; i++)
            {
                var w = s.CreateObject("W" + i, at[i]);
                // Neighbouring points differ by 1.2 radians, about 69 degrees, so a turn at 30
                // degrees a second is still under way after one second.
                w.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 1.2f);
                points[i] = w.Transform;
            }
            live = s.CreateObject("Eye", new Vector3(50f, 50f, 50f)).AddComponent<LiveScene>(l =>
            {
                l.waypoints = points;
                l.moveSpeed = 2f;
                l.rotationSpeed = 30f;
            });
        });
        return (t, live, points);
    }

    [Fact]
    public void With_one_way_point_the_backdrop_sits_on_it_and_stays()
    {
        var (t, live, points) = Loop(new Vector3(1f, 2f, 3f));
        using var _ = t;
        t.Frames(1);
        Assert.Equal(points[0].Position, live.Transform.Position);
        Assert.Equal(points[0].Rotation, live.Transform.Rotation);
        t.Run(5f);
        Assert.Equal(points[0].Position, live.Transform.Position);
        Assert.Equal(0, live.WaypointCounter);
    }

    [Fact]
    public void Three_way_points_make_a_loop_moving_and_turning_at_their_own_speeds()
    {
        var (t, live, points) = Loop(Vector3.Zero, new Vector3(4f, 0f, 0f), new Vector3(4f, 0f, 4f));
        using var _ = t;
        t.Frames(1);
        Assert.Equal(1, live.WaypointCounter);

        t.Run(1f); // 2 units along the 4 to the second way point, never past it
        Assert.Equal(2f, live.Transform.Position.X, 1);
        float turned = Steps.Angle(points[0].Rotation, live.Transform.Rotation);
        Assert.InRange(turned, 29f, 31f); // 30 degrees a second toward the second point's turn

        // In all 2.05 s at 2 units a second gives 4.1 units, just past the 4-unit first leg.
        t.Run(1.05f);
        Assert.Equal(2, live.WaypointCounter);
        t.Run(2.05f);
        Assert.Equal(0, live.WaypointCounter); // after the third it heads for the first again
        float left = Vector3.Distance(live.Transform.Position, points[0].Position);
        // After about 4.1 s some 8.2 units are covered, 8 of them on the first two legs, which
        // leaves a little over 0.2 on the diagonal back.
        Assert.InRange(Vector3.Distance(points[2].Position, points[0].Position) - left, 0.2f, 0.4f);
    }

    [Fact]
    public void Without_way_points_the_backdrop_says_so_and_does_not_move()
    {
        var (t, live, _) = Loop();
        using var __ = t;
        t.Run(1f);
        Assert.Equal(new Vector3(50f, 50f, 50f), live.Transform.Position);
        // A second of frames must still leave one such line in the log, so the message cannot be
        // repeated per frame.
        Assert.Single(t.Runtime.Log.History, l => l == "Set Camer Way Points");
    }

    [Fact]
    public void The_main_menu_circles_the_desert_settlement_looking_at_it()
    {
        using var g = new GameFixture();
        g.Start(SceneIndex.MainMenu);
        g.Frames(1);
        var camera = Camera.Current(g.Scene)!;
        var live = camera.GetComponent<LiveScene>()!;
        Assert.True(live.waypoints.Length >= 4);
        Assert.NotNull(g.Scene.Find("Terrain"));
        Assert.NotNull(g.Scene.Find("House"));
        var start = camera.Transform.Position;
        g.Run(6f);
        var later = camera.Transform.Position;
        Assert.True(Vector3.Distance(start, later) > 10f, "the menu camera does not move");
        // Height is zeroed on both sides, so the range limits the distance over the ground.
        foreach (var at in new[] { start, later })
            Assert.InRange(Vector3.Distance(at with { Y = 0f }, MainMenuScene.BackdropCentre with { Y = 0f }), 40f, 50f);
        var toCentre = Vector3.Normalize(MainMenuScene.BackdropCentre - camera.Transform.Position);
        // A dot product of 0.9 allows about 26 degrees between the view and the centre.
        Assert.True(Vector3.Dot(camera.Transform.Forward, toCentre) > 0.9f, "the menu camera looks away from the settlement");
    }
}
