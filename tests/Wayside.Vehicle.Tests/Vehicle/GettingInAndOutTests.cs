/*
 * Plays getting in and out of the land's vehicles through DesertPlayer and checks what changes
 * hands: cameras, canvases, the car's physics and controls, stowed things, doors, lights and
 * siren. GetIn puts the player in the driving seat, and V takes them out at once, while the car
 * itself shuts down later in two stages. The engine, controls and physics stop about two seconds
 * after getting out, and the vehicle component is disabled a moment later. Many checks therefore
 * depend on how long the game has run since V was pressed. Who is driving is read from static
 * state on CameraController.
 */
using System.Numerics;
using Wayside.Game.Interface;
using Wayside.Game.Objects;
using Wayside.Game.Vehicle;
using Wayside.Platform;
using Wayside.Tests.Interface;
using Wayside.Tests.Objects;
using Wayside.Tests.World;
using N = Wayside.Game.Interface.HudButtons.Names;

namespace Wayside.Tests.Vehicle;

/// <summary>Getting into a car of the land and out again: the two views and their controls, the car taking and
/// giving back its controls, the timed shutdown, what is stowed in the car, the doors, the headlights and the
/// siren.</summary>
public class GettingInAndOutTests
{
    private static FluidVehicleController Car(DesertPlayer p, string name = "Car_1") => p.Object(name).GetComponent<FluidVehicleController>()!;

    [Fact]
    public void In_the_car_the_driving_view_and_controls_take_over_and_getting_out_leaves_the_engine_running_for_two_seconds()
    {
        using var p = new DesertPlayer();
        var car = Car(p);
        var cameras = CameraController.GetInstance()!;
        // Kept to prove later that the player is put down at the car's exit and not back where
        // they stood when getting in.
        var seatSide = p.Body.Transform.Position;
        p.GetIn();

        Assert.True(CameraController.tps_active && CameraController.currentTargetCar);
        Assert.False(cameras.fps!.ActiveSelf);
        Assert.True(cameras.tpr!.ActiveSelf);
        Assert.True(p.Game.Shown("DrivingCanvas"));
        Assert.False(p.Game.Shown("WalkingControls"));
        Assert.Same(car, p.Game.Runtime.Vehicles.ActiveVehicle);
        Assert.Same(car.SceneObject, CameraController.DrivenCarOf(p.Object("DrivingCamera")));
        Assert.True(car.Enabled && car.ControlEnabled && car.EngineRunning);
        Assert.False(car.Body!.IsKinematic);
        var engine = p.Object("Car_1_Engine").GetComponent<VehicleEngine>()!;
        Assert.Same(engine, car.currentEngine);
        Assert.True(engine.isEngineRuning);
        // The sky camera hangs under the camera in use.
        Assert.Same(p.Object("DrivingCamera").Transform, p.Object("StarsCamera").Transform.Parent);

        p.Key(Key.V);
        // Out at once, standing at the car's exit rather than where they got in; the car runs on.
        Assert.False(CameraController.tps_active || CameraController.currentTargetCar);
        Assert.True(cameras.fps.ActiveSelf);
        Assert.False(p.Game.Shown("DrivingCanvas"));
        Assert.False(p.Shown(N.Drive));
        var exit = p.Object("Car_1").GetComponentInChildren<Getout>()!.Transform.Position;
        var feet = p.Body.Transform.Position;
        // Only the ground distance counts, since the exit point and the player's position may
        // differ in height.
        Assert.True(Vector2.Distance(new(feet.X, feet.Z), new(exit.X, exit.Z)) < 0.3f, $"out at {feet}, the exit is at {exit}");
        Assert.True(Vector3.Distance(feet, seatSide) > 1f);
        Assert.Same(p.Object("FirstPersonCharacter").Transform, p.Object("StarsCamera").Transform.Parent);
        Assert.Null(CameraController.DrivenCarOf(p.Object("DrivingCamera")));

        // Brackets the two stages of the shutdown. At 1.8 s all still runs; at 2.1 s engine and
        // controls are off and the body is kinematic, yet the component is still enabled; at 2.3 s
        // that is off too. Changing either delay means moving these times.
        p.Game.Run(1.8f);
        Assert.True(car.EngineRunning && car.ControlEnabled);
        p.Game.Run(0.3f);
        Assert.False(car.EngineRunning || car.ControlEnabled);
        Assert.True(car.Body.IsKinematic);
        Assert.False(engine.isEngineRuning);
        Assert.True(car.Enabled);
        p.Game.Run(0.2f);
        Assert.False(car.Enabled);
    }

    [Fact]
    public void A_thing_stowed_in_the_car_rides_with_it_and_can_be_taken_out_again_once_the_car_has_shut_down()
    {
        using var p = new DesertPlayer();
        var brush = p.PickUp("Brush", new Vector3(-1, 0, -1));
        p.Approach("Car_1_LoadArea", new Vector3(1, 0, 0), distance: 2.3f);
        p.Key(Key.Q);
        p.Game.Run(1f);
        Assert.Same(p.Object("Car_1_LoadArea").Transform, brush.Transform.Parent);

        p.GetIn();
        p.Game.Frames(1);
        // While the car is driven the brush has no body or collider of its own, so it moves purely
        // as a child of the load area and can't push against the car.
        Assert.Null(brush.GetComponent<RigidBody>());
        Assert.False(brush.GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal(Layers.Default, brush.Layer);
        // Measured in the car's own space, so the car's travel cancels out and only slipping
        // inside it would show.
        var inCar = p.Object("Car_1").Transform.InverseTransformPoint(brush.Transform.Position);
        p.Hold(Key.W, 3f);
        Assert.True(Vector3.Distance(inCar, p.Object("Car_1").Transform.InverseTransformPoint(brush.Transform.Position)) < 0.05f,
            "the brush did not ride with the car");

        p.Key(Key.V);
        p.Game.Run(2.1f);
        // Still without a body at 2.1 s, with the engine already stopped; the body comes back by
        // 2.3 s, in the window where the vehicle component is disabled. It returns frozen on all
        // axes, so the brush stays put in the load area.
        Assert.Null(brush.GetComponent<RigidBody>());
        p.Game.Run(0.2f);
        Assert.Equal(FrozenAxes.All, brush.GetComponent<RigidBody>()!.Frozen);
        Assert.True(brush.GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal(Layers.PlacedInCar, brush.Layer);
    }

    [Fact]
    public void Back_in_before_the_car_has_shut_down_it_keeps_running_and_a_car_left_for_another_still_shuts_down()
    {
        using var p = new DesertPlayer();
        var car = Car(p);
        p.GetIn();
        p.Key(Key.V);
        // One second is inside the two-second run-on. The three seconds after getting back in go
        // well past the moment the first shutdown was due, so a countdown that had not been
        // cancelled would stop the car here.
        p.Game.Run(1f);
        p.GetIn();
        p.Game.Run(3f);
        Assert.True(car.EngineRunning && car.ControlEnabled && car.Enabled);
        Assert.False(car.Body!.IsKinematic);

        p.Key(Key.V);
        // The player goes straight into the truck, so the car's countdown has to finish on its own
        // while another vehicle is active, and must not touch the truck or the driving view.
        p.GetIn("Truck_1");
        Assert.Same(Car(p, "Truck_1"), p.Game.Runtime.Vehicles.ActiveVehicle);
        p.Game.Run(2.5f);
        Assert.False(car.EngineRunning || car.Enabled);
        Assert.True(car.Body.IsKinematic);
        Assert.True(Car(p, "Truck_1").EngineRunning && CameraController.tps_active);
    }

    [Fact]
    public void Getting_in_swings_an_open_door_shut_and_leaves_a_shut_one_alone()
    {
        using var p = new DesertPlayer();
        var open = p.Object("Car_1_Door_FL").GetComponent<DoorOpenClose>()!;
        var shut = p.Object("Car_1_Door_FR").GetComponent<DoorOpenClose>()!;
        open.RotateCurrentObject();
        // A swing takes no longer than 1.1 s. The door is checked to be open first, otherwise
        // finding it shut afterwards would prove nothing.
        p.Game.Run(1.1f);
        Assert.False(open._isInIntialState);

        p.GetIn();
        p.Game.Run(1.1f);
        Assert.True(open._isInIntialState);
        Near.Same(Quaternion.Identity, open.Transform.LocalRotation);
        Assert.True(shut._isInIntialState);
        // The shut door must not be set turning at all; a plain toggle of both doors on getting in
        // would have opened it.
        Assert.False(shut.IsTurning);
    }

    [Fact]
    public void A_car_without_its_engine_will_not_go_and_says_so_and_the_player_stays_on_foot()
    {
        using var p = new DesertPlayer();
        // The engine is reached through the open hood, and the held name confirms that it really
        // came out. It is then dropped, so the player tries to get in with empty hands.
        p.OpenHood("Car_1");
        p.Approach("Car_1_Engine", new Vector3(0, 0, -1), distance: 2f);
        p.Key(Key.B);
        Assert.Equal("Car_1_Engine", p.Held?.Name);
        p.DropAhead();

        p.GetIn();

        Assert.Equal(CarController.NoEngineText, p.Warning);
        Assert.False(CameraController.tps_active);
        Assert.True(CameraController.GetInstance()!.fps!.ActiveSelf);
        Assert.False(Car(p).EngineRunning);
        // Without its engine the car holds no water or oil, and the fluid warning says so.
        Assert.Equal(Ui.WaterLowText, p.Hud.Car_Warning_Text!.Text);
        Assert.True(p.Hud.Car_Wrning_Panel!.ActiveSelf);
    }

    [Fact]
    public void The_headlights_button_lights_both_beams_and_the_road_and_puts_them_out_again()
    {
        using var p = new DesertPlayer();
        var car = Car(p);
        p.GetIn();
        // Inactive children are included so that beams which are switched off are found as well.
        var beams = p.Object("Car_1").GetComponentsInChildren<LightBeam>(includeInactive: true);

        p.Key(Key.H);
        Assert.True(car.HighBeam);
        Assert.All(beams, b => Assert.True(b.IsShown && b.GetComponent<Light>()!.IsLit));

        p.Key(Key.H);
        Assert.False(car.HighBeam || car.LowBeam);
        Assert.All(beams, b => Assert.False(b.IsShown || b.GetComponent<Light>()!.IsLit));

        // Left with the lights on, the car puts them out as it shuts down.
        p.Key(Key.H);
        // The lights are on again when the player leaves, and 2.3 s covers both stages of the
        // shutdown, so it is the car that puts them out and not the button.
        p.Key(Key.V);
        p.Game.Run(2.3f);
        Assert.All(beams, b => Assert.False(b.IsShown));
        Assert.False(car.HighBeam);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void On_the_bus_the_headlights_button_works_the_siren_too_and_getting_out_silences_it(bool soundOn)
    {
        using var p = new DesertPlayer();
        // The siren is recognised by its clip, not by its object's name. Single throws if the bus
        // carries none or more than one, and inactive objects are searched because the siren is
        // switched by activating its object.
        var siren = p.Object("Bus_1").GetComponentsInChildren<Wayside.Platform.Audio.SoundSource>(includeInactive: true)
            .Single(s => s.Clip == VehicleSounds.Siren).SceneObject;
        if (!soundOn) SoundManager.GetInstance()!.DisableSounds();
        p.GetIn("Bus_1");

        p.Key(Key.H);
        // With sound off the button must leave the siren's object inactive, so the expected state
        // is the sound switch itself.
        Assert.Equal(soundOn, siren.ActiveSelf);
        p.Key(Key.H);
        Assert.False(siren.ActiveSelf);

        // The siren is set going again before leaving, so getting out has something to silence;
        // with sound off it simply stays inactive.
        p.Key(Key.H);
        p.Key(Key.V);
        p.Game.Run(2.3f);
        Assert.False(siren.ActiveSelf);
    }

    [Fact]
    public void Both_cameras_stop_drawing_the_small_props_beyond_a_hundred_and_thirty_metres_and_nothing_else()
    {
        using var p = new DesertPlayer();
        foreach (var name in new[] { "FirstPersonCharacter", "DrivingCamera" })
        {
            // The driving camera is not in use while the player is on foot, so the search has to
            // include inactive objects. The table has one entry for each of the 32 layers, and
            // zero means the layer has no cull distance of its own.
            var table = p.Game.Scene.FindIncludingInactive(name)!.GetComponent<Camera>()!.LayerCullDistances;
            Assert.Equal(32, table.Length);
            Assert.Equal(CameraController.CulledLayerDistance, table[Layers.SmallProps]);
            Assert.All(table.Where((_, i) => i != Layers.SmallProps), d => Assert.Equal(0f, d));
        }
    }
}
