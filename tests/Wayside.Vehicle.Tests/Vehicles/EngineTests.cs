/*
 * Tests the engine's running state, revs, fuel and heat, along with driver control, the active
 * vehicle and handling presets. Most tests use a DrivingGround, whose Drive both turns driver
 * control on and sets the input; tests that need control or the controller off must call Step
 * instead, or Drive would turn control on again. TankedCar overrides the fluid and heat hooks and
 * logs their order within one tick. Tests that need their own car type or extra parts on the car
 * build a scene directly on a TestRuntime.
 */
using System.Numerics;
using Wayside.Platform;
using Wayside.Platform.Vehicles;

namespace Wayside.Tests.Vehicles;

/// <summary>The engine's switch, revs and heat, the fuel tank's drain, and the tanks a game adds to a car.</summary>
public class EngineTests
{
    private static readonly VehicleInput FullThrottle = new(1f, 0f, 0f, false);

    [Fact]
    public void A_stopped_engine_gives_no_drive_and_a_started_one_idles_and_pulls()
    {
        using var g = new DrivingGround(HandlingPreset.Saloon);
        // Three seconds of full throttle with the engine never started: revs, fuel input and speed
        // must all stay at zero or next to it.
        g.Drive(FullThrottle, 3f);
        Assert.False(g.Car.EngineRunning);
        Assert.Equal(0f, g.Car.EngineRpm);
        Assert.Equal(0f, g.Car.FuelInput);
        Assert.True(g.Car.SpeedKmh < 0.1f, $"moved at {g.Car.SpeedKmh:F2} km/h with the engine off");

        g.Car.ToggleEngine();
        Assert.True(g.Car.EngineRunning);
        g.Drive(VehicleInput.None, 1.5f);
        Assert.Equal(g.Car.IdleRpm, g.Car.EngineRpm, 0);
        g.Drive(FullThrottle, 2f);
        Assert.Equal(1f, g.Car.FuelInput);
        Assert.True(g.Car.SpeedKmh > 20f);

        g.Car.ToggleEngine();
        Assert.False(g.Car.EngineRunning);
        Assert.Equal(0f, g.Car.FuelInput);
        // The revs at the moment of switching off are the ceiling for the spin-down: a tenth of a
        // second later they must be lower or equal but still turning, and three seconds after that
        // exactly zero.
        float rpm = g.Car.EngineRpm;
        g.Drive(FullThrottle, 0.1f);
        Assert.InRange(g.Car.EngineRpm, 1f, rpm); // it spins down, not off at once
        g.Drive(FullThrottle, 3f);
        Assert.Equal(0f, g.Car.EngineRpm);
        Assert.Equal(0f, g.Car.FuelInput);
    }

    [Fact]
    public void Fuel_drains_with_the_revs_and_a_dry_tank_stops_the_engine_for_good()
    {
        using var g = new DrivingGround(HandlingPreset.Saloon);
        g.Car.StartEngine();
        float expected = 0f;
        float before = g.Car.fuelTank;
        // Rebuilds the drain tick by tick from the revs after each step: revs / 10000 × rate ×
        // step. At 5000 rpm, for instance, a second costs half the consumption rate.
        g.Drive(FullThrottle, 5f, () => expected += g.Car.EngineRpm / 10000f * g.Car.fuelConsumptionRate * GameClock.PhysicsStep);
        Assert.Equal(before - expected, g.Car.fuelTank, 3);

        g.Car.fuelTank = 0.01f;
        g.Drive(FullThrottle, 1f);
        // Compared exactly, since the last drain must stop at zero and not leave a small negative
        // level.
        Assert.Equal(0f, g.Car.fuelTank);
        Assert.False(g.Car.EngineRunning);
        // Coasting on, the drain never starts the engine again.
        g.Drive(FullThrottle, 2f);
        Assert.False(g.Car.EngineRunning);
        // Started on an empty tank, it dies at once.
        g.Car.StartEngine();
        // A time of one physics step makes Drive run exactly one tick.
        g.Drive(FullThrottle, GameClock.PhysicsStep);
        Assert.False(g.Car.EngineRunning);
    }

    [Theory]
    [InlineData(true, 62f)] // overfilled at the pump: the drain keeps it within the tank
    [InlineData(false, 70f)] // drain switched off: the level is left alone
    public void The_fuel_drain_keeps_the_level_within_the_tank_only_when_it_is_on(bool consumption, float after)
    {
        using var g = new DrivingGround(HandlingPreset.Saloon);
        g.Car.useFuelConsumption = consumption;
        g.Car.fuelTank = 70f;
        // The engine has not been started yet, so cutting 70 back to 62 depends on the drain being
        // switched on, not on the engine running.
        g.Drive(VehicleInput.Parked, GameClock.PhysicsStep);
        Assert.Equal(after, g.Car.fuelTank);
        g.Car.StartEngine();
        g.Drive(FullThrottle, 2f);
        if (consumption) Assert.True(g.Car.fuelTank < after);
        else Assert.Equal(after, g.Car.fuelTank);
    }

    /// <summary>A car with the extra tanks a game keeps: water and oil drain after the fuel, in the same tick,
    /// and before the heat model runs.</summary>
    private sealed class TankedCar : VehicleController
    {
        public float water = 15f;
        public float oil = 15f;
        /// <summary>
        /// One entry per stage, in the order the stages ran, with the engine's state after each
        /// drain, so the list shows which tank stopped it.
        /// </summary>
        public readonly List<string> steps = new();

        protected override void ConsumeFluids(float dt)
        {
            base.ConsumeFluids(dt);
            steps.Add($"fuel {EngineRunning}");
            // DrainTank returns the new level, which has to be stored back, and stops the engine
            // when the tank runs dry.
            water = DrainTank(water, 30f, 0.05f, dt);
            steps.Add($"water {EngineRunning}");
            oil = DrainTank(oil, 40f, 0.05f, dt);
            steps.Add($"oil {EngineRunning}");
        }

        protected override void UpdateEngineHeat(float dt)
        {
            // Logged before the base call, so the entry marks where the heat model begins.
            steps.Add("heat");
            base.UpdateEngineHeat(dt);
        }
    }

    [Fact]
    public void A_game_drains_its_own_tanks_after_the_fuel_and_before_the_heat_model()
    {
        using var t = new TestRuntime();
        TankedCar car = null!;
        t.Load(s =>
        {
            PhysicsScenesGround(s);
            car = VehicleRig.Create<TankedCar>(s, "Tanked", HandlingPreset.Saloon, Vector3.Zero);
        });
        car.StartEngine();
        t.Frames(50, GameClock.PhysicsStep);
        // So little is left that one tick empties the tank. The log is cleared first, and a single
        // frame of one physics step then leaves just that tick's four entries.
        car.water = 1e-6f;
        car.steps.Clear();
        t.Frames(1, GameClock.PhysicsStep);
        // The radiator ran dry in this tick: the engine stopped before the oil drained and the heat ran.
        Assert.Equal(["fuel True", "water False", "oil False", "heat"], car.steps);
        Assert.Equal(0f, car.water);
    }

    [Fact]
    public void A_cooled_engine_warms_to_its_normal_heat_and_one_without_cooling_overheats_and_loses_pull_but_runs()
    {
        // Returns the speed reached six seconds after a standstill, not a peak. The car is handed
        // out for reading its temperatures after its ground has been disposed.
        float Fastest(float cooling, out VehicleController car)
        {
            var g = new DrivingGround(HandlingPreset.Saloon);
            g.Car.Cooling = cooling;
            g.Car.StartEngine();
            // Round and round at full throttle for two minutes, then a flat-out run.
            g.Drive(new VehicleInput(1f, 0f, 0.25f, false), 120f);
            // Both cars are braked almost to a stop first, so the six-second runs start alike and
            // differ only through engine heat.
            g.DriveUntil(new VehicleInput(0f, 1f, 0f, false), () => g.Car.SpeedKmh < 1f, 20f);
            g.Drive(FullThrottle, 6f);
            car = g.Car;
            float speed = g.Car.SpeedKmh;
            g.Dispose();
            return speed;
        }

        float cooled = Fastest(1f, out var cool);
        Assert.InRange(cool.EngineTemperature, cool.NormalTemperature - 5f, cool.NormalTemperature + 5f);
        Assert.False(cool.IsOverheating);

        float hot = Fastest(0f, out var dry);
        Assert.True(dry.IsOverheating, $"no cooling, yet only {dry.EngineTemperature:F0} degrees");
        Assert.True(dry.EngineRunning);
        Assert.True(hot < cooled - 5f, $"overheated {hot:F1} km/h against {cooled:F1} km/h after 6 s");
    }

    [Fact]
    public void Without_control_the_car_ignores_the_driver_and_stands_on_its_parking_brake()
    {
        using var g = new DrivingGround(HandlingPreset.Saloon);
        g.Car.StartEngine();
        g.Drive(FullThrottle, 3f);
        // Drive turned control on, and that is what made this car the active vehicle.
        Assert.Same(g.Car, g.Runtime.Vehicles.ActiveVehicle);
        g.Car.ControlEnabled = false;
        // The driver's input is still full throttle, as nothing has reset it, so coming to rest
        // shows that it is being ignored.
        g.Step(Steps(6f));
        Assert.True(g.Car.SpeedKmh < 0.1f, $"still at {g.Car.SpeedKmh:F1} km/h");
        Assert.Equal(0f, g.Car.FuelInput);
        var resting = g.Position;
        g.Step(Steps(2f));
        Assert.True(Vector3.Distance(resting, g.Position) < 0.01f);
    }

    [Fact]
    public void Switching_the_controller_off_leaves_no_torque_on_the_wheels()
    {
        using var g = new DrivingGround(HandlingPreset.Saloon);
        g.Car.StartEngine();
        g.Drive(FullThrottle, 3f);
        // Control and full throttle stay set; only the controller is switched off. Torque left on
        // a wheel would go on pushing the car with nothing there to clear it.
        g.Car.Enabled = false;
        g.Step(Steps(6f));
        Assert.True(g.Car.SpeedKmh < 0.1f, $"rolled on at {g.Car.SpeedKmh:F1} km/h");
        Assert.All(g.Car.Wheels, w => Assert.Equal(0f, w.MotorTorque));
    }

    [Fact]
    public void The_active_vehicle_goes_with_the_car_or_the_scene()
    {
        using var g = new DrivingGround(HandlingPreset.Saloon);
        Assert.Null(g.Runtime.Vehicles.ActiveVehicle);
        g.Car.ControlEnabled = true;
        Assert.Same(g.Car, g.Runtime.Vehicles.ActiveVehicle);
        g.Scene.Destroy(g.Car.SceneObject);
        // The destroyed car is given a step to leave the scene before the active vehicle is read.
        g.Step(1);
        Assert.Null(g.Runtime.Vehicles.ActiveVehicle);

        using var other = new DrivingGround(HandlingPreset.Minibus);
        other.Car.ControlEnabled = true;
        other.Runtime.Scenes.Register(1, "Elsewhere", _ => { });
        other.Runtime.Scenes.LoadImmediately(1);
        Assert.Null(other.Runtime.Vehicles.ActiveVehicle);
        other.Runtime.Vehicles.OnScreenControls = OnScreenControls.SteeringWheel;
        // The choice of controls belongs to the player, not to a car, so unlike the active vehicle
        // it must outlast a scene load.
        other.Runtime.Scenes.LoadImmediately(0);
        Assert.Equal(OnScreenControls.SteeringWheel, other.Runtime.Vehicles.OnScreenControls);
    }

    [Fact]
    public void Reapplying_the_preset_keeps_the_engine_settings_and_regears_for_the_top_speed()
    {
        using var g = new DrivingGround(HandlingPreset.Saloon);
        g.Car.TopSpeed = 90f;
        g.Car.MaxEngineTorque = 300f;
        // Mass comes from the preset and must be put back, whereas the top speed and torque set
        // above must survive. The odd value makes the reset visible.
        g.Car.Body!.Mass = 5000f;
        g.Car.ApplyHandlingPreset();
        Assert.Equal(90f, g.Car.TopSpeed);
        Assert.Equal(300f, g.Car.MaxEngineTorque);
        Assert.Equal(HandlingPreset.Saloon.Mass, g.Car.Body.Mass);

        g.Car.StartEngine();
        g.DriveUntil(FullThrottle, () => g.Car.SpeedKmh >= 89f, 30f);
        // Geared for 90 km/h, it gets there in top gear with revs to spare.
        Assert.Equal(g.Car.GearCount, g.Car.Gear);
        // With a redline of 5000, say, this allows 3000 to 4250 rpm: high enough to show that the
        // gears were cut for 90 km/h, with some revs left over.
        Assert.InRange(g.Car.EngineRpm, g.Car.RedlineRpm * 0.6f, g.Car.RedlineRpm * 0.85f);
    }

    /// <summary>
    /// Each entry spoils one field of a sound preset and names the field the exception must report.
    /// NaN needs its own case because every ordered comparison with it is false, so a plain "not
    /// above zero" test would let it by.
    /// </summary>
    public static readonly TheoryData<HandlingPreset, string> BadPresets = new()
    {
        { HandlingPreset.Saloon with { Mass = 0f }, "Mass" },
        { HandlingPreset.Saloon with { GearRatios = [] }, "GearRatios" },
        { HandlingPreset.Saloon with { GearRatios = [1f, 2f] }, "GearRatios" },
        { HandlingPreset.Saloon with { RedlineRpm = 900f }, "RedlineRpm" },
        { HandlingPreset.Saloon with { WheelRadius = float.NaN }, "WheelRadius" },
    };

    [Theory, MemberData(nameof(BadPresets))]
    public void A_preset_that_could_not_drive_is_refused_with_what_is_wrong(HandlingPreset preset, string field)
    {
        using var g = new DrivingGround(HandlingPreset.Saloon);
        var e = Assert.Throws<ArgumentException>(() => g.Car.Preset = preset);
        Assert.Equal(field, e.ParamName);
        // The old preset must still be in place, so the check has to come before anything is
        // stored.
        Assert.Same(HandlingPreset.Saloon, g.Car.Preset);
        Assert.Throws<ArgumentOutOfRangeException>(() => g.Car.TopSpeed = -1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => g.Car.MaxEngineTorque = float.NaN);
    }

    [Fact]
    public void The_drawn_tyres_follow_their_wheels()
    {
        using var t = new TestRuntime();
        Transform tyre = null!;
        VehicleController car = null!;
        t.Load(s =>
        {
            PhysicsScenesGround(s);
            car = VehicleRig.Create(s, "Car", HandlingPreset.Saloon, Vector3.Zero);
            // The tyre is attached to the wheel while the scene is being built, before any frame
            // has run.
            tyre = s.CreateObject("Tyre", car.Transform.FindChild("Wheel_FR")).Transform;
            // Built lying on its side, the way a cylinder is turned into a tyre.
            tyre.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        });
        var wheel = car.Wheels.Single(w => w.Name == "Wheel_FR");
        // Taken before the first frame, as the built position that the tyre is later measured
        // against.
        var rest = wheel.Transform.Position;
        car.ControlEnabled = true;
        car.DriverInput = new VehicleInput(0f, 0f, 1f, true);
        t.Frames(30, GameClock.PhysicsStep);

        wheel.GetWorldPose(out var at, out _);
        Assert.Equal(at, tyre.Position);
        Assert.True(Vector3.Distance(rest, tyre.Position) < 0.03f, "at rest the tyre sits where it was built");
        // Steered, the tyre's axle (its local Y, laid along the car's X) turns with the wheel; locked, it does not spin.
        var axle = Vector3.Transform(Vector3.UnitY, tyre.Rotation);
        // Unsteered, the axle lies along X. Steering by an angle gives it a Z part equal to that
        // angle's sine, so 0.4 means more than about 24 degrees, and a Y part under 0.05 keeps it
        // within 3 degrees of level.
        Assert.True(MathF.Abs(axle.Z) > 0.4f && MathF.Abs(axle.Y) < 0.05f, $"axle {axle}");
    }

    /// <summary>
    /// Rounds before the cast, because a quotient such as 299.99997 would otherwise be cut to 299
    /// steps.
    /// </summary>
    private static int Steps(float seconds) => (int)MathF.Round(seconds / GameClock.PhysicsStep);

    /// <summary>
    /// Gives the scenes built without a DrivingGround something to stand on.
    /// </summary>
    private static void PhysicsScenesGround(Scene s) => Physics.PhysicsScenes.Ground(s, size: 200f);
}
