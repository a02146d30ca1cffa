/*
 * Plays the story's ending in a real desert scene and checks what sets it off and what it does.
 * The player on foot or a car crossing the line at the end of the road starts it, while a falling
 * barrel does not. The walking test follows the whole timeline in game time, from the moment
 * UntilTheEnding returns to the main menu and the deletion of the saves. The tests read the state
 * through Cuts, which needs a loaded scene.
 */
using System.Numerics;
using Wayside.Game.Session;
using Wayside.Game.Story;
using Wayside.Game.World;
using Wayside.Platform;
using Wayside.Platform.UI;
using Wayside.Platform.Vehicles;
using Wayside.Tests.Interface;
using Wayside.Tests.World;

namespace Wayside.Tests.Story;

public class EndingTests
{
    /// <summary>Somewhere on the road short of its end, facing along it.</summary>
    private static readonly Vector3 ShortOfTheEnd = new(0f, 0.05f, 398f);

    private static CutSceneManager Cuts => CutSceneManager.Instance!;

    /// <summary>Runs until the ending has started, and returns the game time it started at.</summary>
    private static float UntilTheEnding(GameFixture game, int maxFrames = 1500)
    {
        Assert.True(game.RunUntil(() => Cuts.enableEndCutScene, maxFrames), "the ending never started");
        return game.Runtime.Clock.Time;
    }

    private static void WalkOn(GameFixture game)
    {
        // Yaw 0 faces along the road. The key stays down after this returns, so the caller has to
        // release it.
        InTheLand.Body.Motor.Teleport(ShortOfTheEnd);
        InTheLand.Body.Yaw = 0f;
        game.Runtime.Input.SetKey(Key.W, true);
    }

    [Fact]
    public void Walking_to_the_end_of_the_road_plays_the_ending_and_the_story_ends_with_the_saves_deleted()
    {
        using var game = InTheLand.Desert();
        game.Run(GameFixture.Day / 2f - 10f); // the day's mid-day reload falls due while the ending plays
        // The test looks only at whether these files exist, so their content does not matter.
        // Writing each one first gives the deletion at the end something to prove.
        foreach (var file in SaveFiles.All) File.WriteAllText(game.SavePath(file), "saved");
        var grandma = Cuts.grandMa!;
        var camera = Cuts.camera!.Transform;
        var to = Cuts.waypoint!.Transform.Position;

        WalkOn(game);
        float start = UntilTheEnding(game);
        game.Runtime.Input.SetKey(Key.W, false);
        Assert.True(grandma.ActiveSelf);
        Assert.Same(Cuts.camera, Camera.Current(game.Scene));
        Assert.False(game.Shown("FPSController"));
        Assert.False(game.Shown("FPSCanvas"));
        Assert.True(game.Shown("EndingCanvas"));
        // The starting distances to the way point are kept, so a later difference gives how far
        // each has moved towards it.
        float grandmaFrom = Vector3.Distance(grandma.Transform.Position, to);
        float cameraFrom = Vector3.Distance(camera.Position, to);

        // Counts from the start of the ending and stops on the first frame at or past the given
        // time, so checks may run up to a frame late.
        void Until(float since) => game.RunUntil(() => game.Runtime.Clock.Time - start >= since);
        Until(9.9f);
        Assert.False(Cuts.isFade);
        Assert.Equal(0f, Cuts.fadeImage!.Color.W);
        // After 9.9 seconds the distance covered must match 9.8 to 9.9 seconds at the constant
        // speed, with a little slack at both ends.
        Assert.InRange(grandmaFrom - Vector3.Distance(grandma.Transform.Position, to), 9.8f * EndingScene.GrandmaSpeed - 0.1f, 9.9f * EndingScene.GrandmaSpeed + 0.05f);
        Assert.InRange(cameraFrom - Vector3.Distance(camera.Position, to), 9.8f * EndingScene.CameraSpeed - 0.1f, 9.9f * EndingScene.CameraSpeed + 0.05f);
        Assert.True(Motion.AngleBetween(camera.Rotation, Cuts.waypoint.Transform.Rotation) < 1f, "the camera has not turned to the way point");

        // The checks at 9.9 and 10.1 seconds enclose the start of the fade, which must be under
        // way by now but not complete.
        Until(10.1f);
        Assert.True(Cuts.isFade);
        Assert.InRange(Cuts.fadeImage.Color.W, 0.01f, 0.9f);
        Until(11.3f);
        Assert.True(Cuts.isFadeText1);
        Assert.Equal(UiColors.Black, Cuts.fadeImage.Color);
        Until(12.3f);
        Assert.True(Cuts.isFadetext2);
        Assert.Equal(UiColors.White, Cuts.text1!.Color);
        Until(13.1f);
        Assert.False(Cuts.isFade || Cuts.isFadeText1 || Cuts.isFadetext2);
        Assert.Equal(1f, Cuts.text2!.Color.W, 2);

        Until(17.9f);
        Assert.Equal(SceneIndex.DesertDay, game.ActiveIndex);
        // The reload fell due about 10 seconds after the walk began, so a count of 0 at this point
        // shows the ending held it off.
        Assert.Equal(0, game.LogCount("Reload Called"));
        Assert.True(File.Exists(game.SavePath(SaveFiles.Player)));
        // Each of the timeline's five waits ends on the first frame past it.
        Until(18.02f + 5 * GameFixture.Dt);
        game.Frames(1);
        Assert.Equal(SceneIndex.MainMenu, game.ActiveIndex);
        Assert.All(SaveFiles.All, f => Assert.False(File.Exists(game.SavePath(f)), f));
    }

    [Fact]
    public void A_car_driven_over_the_line_disappears_and_the_ending_plays()
    {
        using var game = InTheLand.Desert();
        var car = VehicleRig.Create(game.Scene, "StandInCar", HandlingPreset.Saloon, ShortOfTheEnd with { Y = 0.1f });
        game.Frames(5);
        car.ControlEnabled = true;
        car.StartEngine();
        car.DriverInput = new VehicleInput(0.6f, 0f, 0f, false);

        UntilTheEnding(game);

        // The car is switched off rather than destroyed, so its object can still be asked for its
        // state.
        Assert.False(car.SceneObject.ActiveSelf);
        Assert.True(Cuts.grandMa!.ActiveSelf);
        Assert.Same(Cuts.camera, Camera.Current(game.Scene));
    }

    [Fact]
    public void Something_that_is_neither_the_player_nor_a_car_crosses_the_line_and_nothing_happens()
    {
        using var game = InTheLand.Desert();
        // A barrel dropped from a height onto the road, right on the line.
        var barrel = game.Scene.CreateObject("Barrel");
        // Three units up and two to the side: at ordinary gravity the fall takes about 0.8
        // seconds, well within the two seconds run below.
        barrel.Transform.Position = RoadEndBuilder.EndOfRoad + new Vector3(2f, 3f, 0f);
        barrel.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.6f, 0.9f, 0.6f));
        barrel.AddComponent<RigidBody>(b => b.Mass = 20f);

        game.Run(2f);

        // Without this check, a barrel that never reached the line would let the next assertions
        // pass for nothing.
        Assert.InRange(barrel.Transform.Position.Y, 0f, 1f); // it fell, through the line, onto the road
        Assert.False(Cuts.enableEndCutScene);
        Assert.False(Cuts.grandMa!.ActiveSelf);
        Assert.True(game.Shown("FPSController"));
    }
}
