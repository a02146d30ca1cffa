/*
 * Drives the land's cars with held keys, steps the game frame by frame, and checks speed, position
 * and lean against limits. Every test begins with OnTheRoad, which hands back a running game that
 * the test must dispose. Keys then sets what is held, and SecondsUntil steps the game while it
 * stays held, so the order of those calls is the drive itself. Conditions passed to SecondsUntil
 * often double as samplers that record a highest or lowest value along the way.
 */
using System.Numerics;
using Wayside.Game.Vehicle;
using Wayside.Platform;
using Wayside.Tests.World;

namespace Wayside.Tests.Vehicle;

/// <summary>The land's own cars driven on the land's road with the driver's keys, as a player drives them: parked on
/// the handbrake, pulling away, braking, a full-lock turn, a kerb, and the limp of a blown engine.</summary>
public class RoadDrivingTests
{
    /// <summary>
    /// The pull-away test also loops over these and then looks its times up by the same three
    /// names, so a name changed here must change there too.
    /// </summary>
    public static readonly TheoryData<string> Cars = new() { "Car_1", "Truck_1", "Bus_1" };

    /// <summary>A long day (no reload while driving), the car standing in the road's right lane facing north, its
    /// driver at the wheel.</summary>
    private static (DesertPlayer p, FluidVehicleController car) OnTheRoad(string name, float z = -300f, float yaw = 0f)
    {
        var p = new DesertPlayer(day: 3600f);
        var car = p.Object(name).GetComponent<FluidVehicleController>()!;
        car.Transform.SetPositionAndRotation(new Vector3(2f, 0f, z), EulerAngles.ToQuaternion(0f, yaw, 0f));
        car.fuelTank = car.fuelTankCapacity;
        var cars = CarController.GetInstance()!;
        // The controller gets the car before its controls are switched on; this stands in for
        // walking up and getting in.
        cars.car = car.SceneObject;
        cars.enable_car_controlls(true);
        p.Game.Run(1f); // settled on its springs
        return (p, car);
    }

    /// <summary>
    /// Lets go of everything first, so the keys listed are the only ones held afterwards; with none
    /// listed, the car is left to itself.
    /// </summary>
    private static void Keys(DesertPlayer p, params Key[] keys)
    {
        p.Game.Runtime.Input.ReleaseAll();
        foreach (var k in keys) p.Game.Runtime.Input.SetKey(k, true);
    }

    /// <summary>
    /// The condition is tested before the first step and again after each one, so one that already
    /// holds gives 0, and a sampler that returns false sees the starting state too. Running out of
    /// time throws nothing: the result is then about the limit, which callers have to check for
    /// themselves.
    /// </summary>
    private static float SecondsUntil(DesertPlayer p, Func<bool> done, float limit)
    {
        int frames = 0, max = (int)(limit / GameFixture.Dt);
        while (!done() && frames < max)
        {
            p.Game.Runtime.Step(GameFixture.Dt);
            frames++;
        }
        return frames * GameFixture.Dt;
    }

    /// <summary>The land's cars sit a little nose down on their springs with their engines in: that lean must not roll
    /// them along.</summary>
    [Theory, MemberData(nameof(Cars))]
    public void Idling_on_the_handbrake_a_car_stays_put_on_the_road(string name)
    {
        var (p, car) = OnTheRoad(name);
        using var _ = p;
        Keys(p, Key.Space);
        p.Game.Run(1f);
        Assert.True(car.EngineRunning);
        Assert.Equal(car.IdleRpm, car.EngineRpm, 0);
        // Measured only after a second on the handbrake, so the last of the settling does not
        // count as creeping.
        var start = car.Transform.Position;
        p.Game.Run(60f);
        float moved = Vector3.Distance(start, car.Transform.Position);
        Assert.True(moved < 0.005f, $"{name} crept {moved * 1000:F1} mm in a minute");
    }

    [Fact]
    public void The_saloon_pulls_away_quickest_then_the_truck_then_the_bus_and_none_passes_its_engine_s_top_speed()
    {
        var toFifty = new Dictionary<string, float>();
        foreach (var name in Cars)
        {
            var (p, car) = OnTheRoad(name);
            using var _ = p;
            Keys(p, Key.W);
            toFifty[name] = SecondsUntil(p, () => car.SpeedKmh >= 50f, 30f);
            float fastest = 0f;
            // Samples the speed from 50 km/h on, until the car has gone from z -300 past 350 or a
            // minute is up. No steering key is held, so the sideways check below also shows that
            // it tracks straight.
            SecondsUntil(p, () =>
            {
                fastest = MathF.Max(fastest, car.SpeedKmh);
                return car.Transform.Position.Z > 350f;
            }, 60f);
            Assert.True(fastest <= car.TopSpeed + 0.01f, $"{name} reached {fastest:F1} of {car.TopSpeed} km/h");
            Assert.True(MathF.Abs(car.Transform.Position.X - 2f) < 1f, $"{name} wandered to x {car.Transform.Position.X:F2}");
        }
        Assert.True(toFifty["Car_1"] < 8f, $"the saloon took {toFifty["Car_1"]:F2} s to 50 km/h");
        Assert.True(toFifty["Truck_1"] > toFifty["Car_1"] && toFifty["Bus_1"] > toFifty["Truck_1"],
            $"saloon {toFifty["Car_1"]:F2} s, truck {toFifty["Truck_1"]:F2} s, bus {toFifty["Bus_1"]:F2} s");
    }

    [Theory, MemberData(nameof(Cars))]
    public void From_fifty_full_brake_stops_it_within_twenty_five_metres_in_a_straight_line(string name)
    {
        var (p, car) = OnTheRoad(name);
        using var _ = p;
        Keys(p, Key.W);
        SecondsUntil(p, () => car.SpeedKmh >= 50f, 30f);
        var from = car.Transform.Position;
        Keys(p, Key.S);
        Assert.True(SecondsUntil(p, () => car.SpeedKmh < 0.1f, 10f) < 10f);
        Keys(p);
        var travelled = car.Transform.Position - from;
        // 50 km/h is 13.9 m/s, so stopping within 25 m takes about 3.9 m/s² on average. The lower
        // bound catches a car that stops as if it had hit a wall.
        Assert.InRange(travelled.Z, 3f, 25f);
        Assert.True(MathF.Abs(travelled.X) < 0.5f, $"{name} slid {travelled.X:F2} m sideways");
    }

    [Theory, MemberData(nameof(Cars))]
    public void A_full_lock_turn_at_forty_keeps_it_on_its_wheels(string name)
    {
        var (p, car) = OnTheRoad(name);
        using var _ = p;
        Keys(p, Key.W);
        SecondsUntil(p, () => car.SpeedKmh >= 40f, 30f);
        // This also releases W, so the car goes through the turn without throttle.
        Keys(p, Key.D);
        float lowestUp = 1f;
        SecondsUntil(p, () =>
        {
            lowestUp = MathF.Min(lowestUp, car.Transform.Up.Y);
            return false;
        }, 4f);
        // Up.Y is the cosine of the lean: 0.95 is about 18 degrees. Forward.Z under 0.5 means it
        // has turned at least 60 degrees away from north.
        Assert.True(lowestUp > 0.95f, $"{name} leaned to up.Y {lowestUp:F2}");
        Assert.True(car.Transform.Forward.Z < 0.5f, "it did not turn");
        Assert.All(car.Wheels, w => Assert.True(w.IsGrounded));
    }

    [Theory, MemberData(nameof(Cars))]
    public void It_drives_over_a_ten_centimetre_kerb_across_the_road(string name)
    {
        var (p, car) = OnTheRoad(name);
        using var _ = p;
        var kerb = p.Scene.CreateObject("TestKerb");
        // Ten metres ahead of the start, its centre at half its height so that it stands from 0 to
        // 0.1 m. It is 12 m wide, so a car keeping its lane cannot miss it.
        kerb.Transform.Position = new Vector3(0f, 0.05f, -290f);
        kerb.AddComponent<BoxCollider>(c => c.Size = new Vector3(12f, 0.1f, 0.3f));
        p.Game.Frames(1);
        Keys(p, Key.W);
        float lowestUp = 1f;
        float took = SecondsUntil(p, () =>
        {
            lowestUp = MathF.Min(lowestUp, car.Transform.Up.Y);
            return car.Transform.Position.Z > -280f;
        }, 20f);
        Assert.True(took < 20f, $"{name} stuck at z {car.Transform.Position.Z:F2}");
        Assert.True(lowestUp > 0.97f, $"{name} pitched to up.Y {lowestUp:F2}");
    }

    [Fact]
    public void With_its_engine_blown_the_saloon_limps_on_at_no_more_than_twenty()
    {
        var (p, car) = OnTheRoad("Car_1");
        using var _ = p;
        var engine = car.currentEngine!;
        engine.engineType = VehicleEngineType.Truck; // the wrong class, its time all but up
        // With 0.1 left on the timer, the engine blows during the two seconds of driving below.
        engine._timeCalculator = engine.engineAttribute.explodeDistanceOrTime - 0.1f;
        Keys(p, Key.W);
        p.Game.Run(2f);
        Assert.True(engine.HasBlown);
        float fastest = 0f, slowest = float.MaxValue;
        // Four seconds are left out of the sampling so that speed gained before the engine blew
        // can fall away.
        p.Game.Run(4f);
        SecondsUntil(p, () =>
        {
            fastest = MathF.Max(fastest, car.SpeedKmh);
            slowest = MathF.Min(slowest, car.SpeedKmh);
            return false;
        }, 15f);
        Assert.True(fastest <= VehicleEngine.LimpTopSpeed, $"limped at {fastest:F2} km/h");
        Assert.True(slowest > 15f, $"fell to {slowest:F2} km/h");
    }
}
