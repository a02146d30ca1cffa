/*
 * Checks the zones that report when the player or a car reaches a place, and the zone that follows
 * the player. The reporting tests listen to the static AnalyticsEvents.Logged through Events while
 * a body is moved into a trigger, first in a small built scene and then in a gameplay scene. A
 * zone that has reported is expected to be switched off or gone, which is how one event per place
 * is checked. The last test steps ZoneScript frame by frame while it changes the static driving
 * flag and the controller's car.
 */
using System.Numerics;
using Wayside.Game.Interface;
using Wayside.Game.Objects;
using Wayside.Game.Story;
using Wayside.Game.Vehicle;
using Wayside.Platform;

namespace Wayside.Tests.Story;

public class WorldTriggerTests
{
    /// <summary>Listens to the analytics hook; made after the runtime, whose start resets the game's statics.</summary>
    private sealed class Events : IDisposable
    {
        public readonly List<string> Logged = new();
        /// <summary>
        /// The event is static, so Dispose must remove this same handler or the list would go on
        /// filling during later tests. Declared after the scene, it is also disposed before it.
        /// </summary>
        public Events() => AnalyticsEvents.Logged += Logged.Add;
        public void Dispose() => AnalyticsEvents.Logged -= Logged.Add;
    }

    /// <summary>A zone by the origin and, far off to the side, a walker, a car (a body whose colliders sit on child
    /// objects under the vehicle controller) and a crate, each kinematic so a test can move it in.</summary>
    private sealed class ZoneScene : IDisposable
    {
        public readonly TestRuntime T = new();
        /// <summary>
        /// Filled by the load callback in the constructor, hence the null! here.
        /// </summary>
        public SceneObject Zone = null!, Walker = null!, Car = null!, Crate = null!;

        public ZoneScene()
        {
            T.Load(s =>
            {
                s.CreateObject("AnalyticsEvents").AddComponent<AnalyticsEvents>();
                Zone = s.CreateObject("Reached Test Place");
                // The box is 4 wide and 4 deep, so the bodies waiting 20 units off start well
                // outside it.
                Zone.AddComponent<BoxCollider>(c =>
                {
                    c.Size = new Vector3(4f, 3f, 4f);
                    c.IsTrigger = true;
                });
                Zone.AddComponent<EnvironmentEventScript>();

                Walker = Body(s, "Walker", new Vector3(20f, 1f, 0f));
                Walker.Tag = Tags.Player;
                Walker.AddComponent<CapsuleCollider>(c => c.Radius = 0.3f);

                Car = Body(s, "StandInCar", new Vector3(-20f, 1f, 0f));
                Car.AddComponent<Wayside.Platform.Vehicles.VehicleController>();
                var panel = s.CreateObject("StandInCar_Panel", Car.Transform);
                panel.AddComponent<BoxCollider>(c => c.Size = new Vector3(1.6f, 0.8f, 3.8f));
                // The bumper hangs under the panel, two levels below the vehicle controller, so
                // looking one parent up from its collider would not find the car. Both colliders
                // enter the zone together, yet one event is expected.
                var wheel = s.CreateObject("StandInCar_Bumper", panel.Transform);
                wheel.AddComponent<BoxCollider>(c => c.Size = new Vector3(1.7f, 0.2f, 0.2f));

                // The counter-case: it has a body and a collider like the others, but neither the
                // Player tag nor a vehicle controller.
                Crate = Body(s, "Crate", new Vector3(0f, 1f, 20f));
                Crate.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.5f, 0.5f, 0.5f));
            });
            T.Frames(2, 0.02f);
        }

        private static SceneObject Body(Scene s, string name, Vector3 at)
        {
            var o = s.CreateObject(name, at);
            o.AddComponent<RigidBody>(b => b.IsKinematic = true);
            return o;
        }

        /// <summary>
        /// Sets the position outright, without a path through the space between, then runs three
        /// frames so the overlap can be noticed before the test looks.
        /// </summary>
        public void MoveIn(SceneObject o)
        {
            o.Transform.Position = new Vector3(0f, 1f, 0f);
            T.Frames(3, 0.02f);
        }

        public void Dispose() => T.Dispose();
    }

    [Theory]
    [InlineData("walker", true)]
    [InlineData("car", true)]
    [InlineData("crate", false)]
    public void A_zone_reports_the_player_and_cars_once_and_nothing_else(string who, bool reported)
    {
        using var scene = new ZoneScene();
        using var events = new Events();
        var body = who switch { "walker" => scene.Walker, "car" => scene.Car, _ => scene.Crate };
        scene.MoveIn(body);
        Assert.Equal(reported ? new[] { "Reached Test Place" } : [], events.Logged);
        // A zone switches itself off once it has reported; the crate must leave it active for a
        // later visitor.
        Assert.Equal(!reported, scene.Zone.ActiveSelf);
    }

    [Fact]
    public void A_walker_and_then_a_car_in_the_same_zone_make_one_event()
    {
        using var scene = new ZoneScene();
        using var events = new Events();
        scene.MoveIn(scene.Walker);
        // The walker is still inside when the car arrives, so the single event cannot be put down
        // to the zone having emptied.
        scene.MoveIn(scene.Car);
        Assert.Equal(["Reached Test Place"], events.Logged);
    }

    [Fact]
    public void In_a_gameplay_scene_walking_to_the_fuel_station_reports_it_once()
    {
        using var g = new GameFixture();
        using var events = new Events();
        g.Prefs.SetInt("saveData", 1);
        g.Start(2);
        g.Frames(2);
        var rig = g.Scene.FindWithTag(Tags.Player)!;
        var zone = g.Scene.Find("Reached_Fuel_Station")!;
        // Makes sure nothing was reported at the start, so the event found later comes from the
        // move.
        Assert.DoesNotContain(events.Logged, e => e.StartsWith("Reached_"));
        rig.Transform.Position = zone.Transform.Position - new Vector3(0f, 1.4f, 0f);
        g.Frames(5);
        // Filtered by prefix because the scene may log other events; the list comparison still
        // catches a second report.
        Assert.Equal(["Reached_Fuel_Station"], events.Logged.Where(e => e.StartsWith("Reached_")));
        Assert.Null(g.Scene.Find("Reached_Fuel_Station"));
    }

    [Fact]
    public void The_player_zone_follows_the_player_on_foot_and_the_car_while_driving()
    {
        using var t = new TestRuntime();
        SceneObject player = null!, car = null!, zone = null!;
        CarController cars = null!;
        t.Load(s =>
        {
            // Player and car stand far apart, so the zone's position shows plainly which of them
            // it followed.
            player = s.CreateObject("FPSController", new Vector3(3f, 0f, 4f));
            car = s.CreateObject("Car_1", new Vector3(-10f, 0.5f, 30f));
            cars = s.CreateObject("CarController").AddComponent<CarController>();
            zone = s.CreateObject("PlayerZone");
            zone.AddComponent<ZoneScript>(z => z.Fps = player);
        });
        // A turn that neither the player nor the car is given, so a copied rotation would show at
        // the end.
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        zone.Transform.Rotation = turned;
        // The flag is static and shared with other tests, so it is set here instead of assumed,
        // and the finally block puts it back to on foot even when an assertion fails.
        CameraController.currentTargetCar = false;
        try
        {
            t.Frames(1);
            Assert.Equal(player.Transform.Position, zone.Transform.Position);
            player.Transform.Position = new Vector3(5f, 0f, 9f);
            t.Frames(1);
            Assert.Equal(new Vector3(5f, 0f, 9f), zone.Transform.Position);

            // In a car the controller does not know: the zone stays where it is.
            CameraController.currentTargetCar = true;
            cars.car = null;
            t.Frames(1);
            Assert.Equal(new Vector3(5f, 0f, 9f), zone.Transform.Position);

            // Once the car is known, one frame is enough: the zone goes straight from (5, 0, 9) to
            // the car at (-10, 0.5, 30).
            cars.car = car;
            t.Frames(1);
            Assert.Equal(car.Transform.Position, zone.Transform.Position);
            Assert.Equal(turned, zone.Transform.Rotation); // only the position follows
        }
        finally
        {
            CameraController.currentTargetCar = false;
        }
    }
}
