/*
 * Runs cars through scripted drives on a flat physics ground and checks how they moved. A test
 * builds a DrivingGround, which settles the car for ten steps, then hands it a fixed input for a
 * set time or until a condition holds. Per-step callbacks and the conditions themselves gather
 * extremes such as top speed or worst lean, since a reading taken only at the end would miss a
 * brief excess. Phases within a test run on from one another, so speed, gear and position carry
 * over and their order matters. Kinds supplies the preset names and Kind turns a name back into
 * its preset.
 */
using System.Numerics;
using Wayside.Platform.Vehicles;

namespace Wayside.Tests.Vehicles;

/// <summary>How the three kinds of car drive on flat ground: parking, pulling away, top speed, braking,
/// cornering, kerbs, reverse and the limp of a blown engine.</summary>
public class DrivingTests
{
    /// <summary>
    /// These must match the presets' Name values exactly, because Kind looks them up by it; the
    /// class comparison below also uses them as dictionary keys.
    /// </summary>
    public static readonly TheoryData<string> Kinds = new() { "Saloon", "Pickup truck", "Minibus" };

    /// <summary>
    /// The arguments run throttle, brake, steering and a flag. In these tests the pedals go from 0
    /// to 1 and steering from -1 (left) to 1 (right).
    /// </summary>
    private static readonly VehicleInput FullThrottle = new(1f, 0f, 0f, false);
    private static readonly VehicleInput FullBrake = new(0f, 1f, 0f, false);

    /// <summary>
    /// Single throws on a name that matches no preset, so a mistyped kind fails at once instead of
    /// testing the wrong car.
    /// </summary>
    internal static HandlingPreset Kind(string name) =>
        new[] { HandlingPreset.Saloon, HandlingPreset.PickupTruck, HandlingPreset.Minibus }.Single(p => p.Name == name);

    /// <summary>Slopes are made by tilting gravity: the same as the road tilting under the car.</summary>
    [Theory]
    [InlineData("Saloon", 0f)]
    [InlineData("Minibus", 0f)]
    [InlineData("Saloon", 6f)] // nose uphill
    [InlineData("Pickup truck", -6f)] // nose downhill
    public void Parked_on_the_handbrake_it_stays_where_it_was_left(string kind, float slopeDegrees)
    {
        using var g = new DrivingGround(Kind(kind));
        float a = slopeDegrees * MathF.PI / 180f;
        // The car faces +Z, so a pull towards -Z is a nose-up slope. At 6 degrees gravity is about
        // (0, -9.76, -1.03); at -6 the Z part turns positive and pulls the car forwards.
        g.Runtime.Physics.Gravity = new Vector3(0f, -MathF.Cos(a), -MathF.Sin(a)) * 9.81f;
        var placed = g.Position;
        float highest = placed.Y;
        g.Drive(VehicleInput.Parked, 1f, () => highest = MathF.Max(highest, g.Position.Y));
        // Set down at its ride height, it does not bounce off its springs.
        Assert.True(highest - placed.Y < 0.01f, $"rose {highest - placed.Y:F3} m when set down");

        // Measured afresh after the first second, so that the last settling on the springs does
        // not count as creeping.
        var start = g.Position;
        g.Drive(VehicleInput.Parked, 10f);
        float moved = Vector3.Distance(start, g.Position);
        Assert.True(moved < 0.02f, $"{kind} on {slopeDegrees} degrees moved {moved * 100:F2} cm in 10 s");
    }

    /// <summary>An idling engine gives no drive, and a car sitting nose or tail down on its springs has no lean to
    /// roll it along: over a minute it stays within a few millimetres.</summary>
    [Theory]
    [InlineData("Saloon", 1.6f)] // its engine in the nose
    [InlineData("Pickup truck", -1.8f)] // a load in the back
    [InlineData("Minibus", 2.2f)]
    public void Idling_on_the_handbrake_under_a_load_it_stands_still(string kind, float loadAlong)
    {
        using var g = new DrivingGround(Kind(kind));
        g.Load(new Vector3(0f, 0.8f, loadAlong), new Vector3(1.4f, 0.8f, 1.2f));
        g.Car.StartEngine();
        g.Drive(VehicleInput.Parked, 2f);
        // Forward has length one, so its Y is the sine of the pitch: positive with the nose up,
        // negative with it down. The check below takes either sign, as the load may sit at either
        // end.
        float pitch = MathF.Asin(g.Car.Transform.Forward.Y) * 180f / MathF.PI;
        Assert.True(MathF.Abs(pitch) > 0.05f, $"{kind} sits level, pitch {pitch:F3} degrees: the load weighs nothing");
        // Precision 0 compares the revs rounded to whole numbers.
        Assert.Equal(g.Car.IdleRpm, g.Car.EngineRpm, 0);

        var start = g.Position;
        g.Drive(VehicleInput.Parked, 60f);
        float moved = Vector3.Distance(start, g.Position);
        Assert.True(moved < 0.005f, $"{kind} idling, pitched {pitch:F2} degrees, crept {moved * 1000:F1} mm in a minute");
    }

    [Fact]
    public void Each_kind_pulls_away_as_its_class_does_and_reaches_but_never_passes_its_top_speed()
    {
        var toFifty = new Dictionary<string, float>();
        foreach (var kind in Kinds)
        {
            using var g = new DrivingGround(Kind(kind));
            g.Car.StartEngine();
            // DriveUntil gives back at least its limit when the condition is never met, so a car
            // that cannot reach 50 scores 30 s or more and cannot pass for a quick one.
            toFifty[kind] = g.DriveUntil(FullThrottle, () => g.Car.SpeedKmh >= 50f, 30f);
            float fastest = 0f;
            // The condition is evaluated before each step, so it doubles as the sampler for the
            // highest speed. The run carries on from 50 km/h.
            g.DriveUntil(FullThrottle, () =>
            {
                fastest = MathF.Max(fastest, g.Car.SpeedKmh);
                return g.Car.SpeedKmh >= g.Car.TopSpeed - 1f;
            }, 90f);
            Assert.True(g.Car.SpeedKmh >= g.Car.TopSpeed - 1f, $"{kind} topped out at {g.Car.SpeedKmh:F1} of {g.Car.TopSpeed} km/h");
            Assert.Equal(g.Car.GearCount, g.Car.Gear);
            // Ten more seconds flat out give any overshoot time to show; the limit below has no
            // tolerance.
            g.Drive(FullThrottle, 10f, () => fastest = MathF.Max(fastest, g.Car.SpeedKmh));
            Assert.True(fastest <= g.Car.TopSpeed, $"{kind} reached {fastest:F2} km/h, top speed {g.Car.TopSpeed}");
            Assert.True(MathF.Abs(g.Position.X) < 0.5f, $"{kind} wandered {g.Position.X:F2} m off its line");
        }
        Assert.True(toFifty["Saloon"] < 8f, $"saloon: {toFifty["Saloon"]:F2} s to 50 km/h");
        Assert.True(toFifty["Pickup truck"] > toFifty["Saloon"], $"truck {toFifty["Pickup truck"]:F2} s, saloon {toFifty["Saloon"]:F2} s");
        Assert.True(toFifty["Minibus"] > toFifty["Pickup truck"], $"bus {toFifty["Minibus"]:F2} s, truck {toFifty["Pickup truck"]:F2} s");
    }

    [Theory, MemberData(nameof(Kinds))]
    public void Full_brake_from_fifty_stops_it_short_and_straight(string kind)
    {
        using var g = new DrivingGround(Kind(kind));
        g.Car.StartEngine();
        g.DriveUntil(FullThrottle, () => g.Car.SpeedKmh >= 50f, 30f);
        var from = g.Position;
        var heading = g.Car.Transform.Forward;
        // The drive must end as the car stops: with the brake still held at a standstill it would
        // go on to reverse and spoil the distance.
        float took = g.DriveUntil(FullBrake, () => g.Car.SpeedKmh < 0.1f, 10f);
        Assert.True(took < 10f, $"{kind} still at {g.Car.SpeedKmh:F1} km/h");
        var travelled = g.Position - from;
        float along = Vector3.Dot(travelled, heading);
        // Up crossed with the heading points to the car's right: for a heading of +Z it gives +X.
        // A positive result is therefore a slide to the right of the line held when braking began.
        float sideways = Vector3.Dot(travelled, Vector3.Normalize(Vector3.Cross(Vector3.UnitY, heading)));
        // 50 km/h is 13.9 m/s, so stopping in 25 m takes a mean deceleration of about 3.9 m/s²,
        // and stopping in 5 m about 19 m/s².
        Assert.InRange(along, 5f, 25f);
        Assert.True(MathF.Abs(sideways) < 0.5f, $"{kind} slid {sideways:F2} m sideways");
        Assert.True(g.Car.IsBraking);
    }

    [Theory, MemberData(nameof(Kinds))]
    public void A_full_lock_turn_at_forty_keeps_it_on_its_wheels(string kind)
    {
        using var g = new DrivingGround(Kind(kind));
        g.Car.StartEngine();
        g.DriveUntil(FullThrottle, () => g.Car.SpeedKmh >= 40f, 30f);
        float lowestUp = 1f, turned = 0f, lastHeading = Heading(g);
        g.Drive(new VehicleInput(0.4f, 0f, 1f, false), 6f, () =>
        {
            // Up.Y is the cosine of the lean: 1 when upright, and the 0.95 demanded below is about
            // 18 degrees.
            lowestUp = MathF.Min(lowestUp, g.Car.Transform.Up.Y);
            float h = Heading(g);
            // Turning is summed step by step because a heading jumps at half a turn. From 179 to
            // -179 the raw difference is -358, which Wrap makes +2.
            turned += Wrap(h - lastHeading);
            lastHeading = h;
        });
        Assert.True(lowestUp > 0.95f, $"{kind} leaned to up.Y {lowestUp:F2}");
        Assert.True(turned > 180f, $"{kind} turned only {turned:F0} degrees"); // right, and round
        Assert.All(g.Car.Wheels, w => Assert.True(w.IsGrounded));
    }

    [Theory, MemberData(nameof(Kinds))]
    public void It_drives_over_a_ten_centimetre_kerb(string kind)
    {
        using var g = new DrivingGround(Kind(kind), DrivingGround.Kerb(z: 8f, height: 0.1f));
        g.Car.StartEngine();
        float lowestUp = 1f;
        float took = g.DriveUntil(new VehicleInput(0.35f, 0f, 0f, false), () =>
        {
            lowestUp = MathF.Min(lowestUp, g.Car.Transform.Up.Y);
            // A whole body length past the kerb's near face means the back of the car has crossed
            // too, not just its nose.
            return g.Position.Z > 8f + Kind(kind).BodySize.Z;
        }, 20f);
        Assert.True(took < 20f, $"{kind} stuck at z {g.Position.Z:F2}");
        Assert.True(lowestUp > 0.97f, $"{kind} pitched to up.Y {lowestUp:F2}");
        Assert.True(g.Car.SpeedKmh > 5f);
    }

    [Theory]
    [InlineData(0f)] // pulling away with the blown engine
    [InlineData(90f)] // blown at speed: it slows to the limp
    public void A_blown_engine_limps_on_at_no_more_than_twenty(float speedWhenBlown)
    {
        using var g = new DrivingGround(HandlingPreset.Saloon);
        g.Car.StartEngine();
        // For the 0 km/h case the condition already holds at a standstill, so no step is taken and
        // the engine is blown before the car moves.
        g.DriveUntil(FullThrottle, () => g.Car.SpeedKmh >= speedWhenBlown, 30f);
        g.Car.TopSpeed = 20f;
        g.Car.MaxEngineTorque = 100f;
        if (speedWhenBlown > 0f)
        {
            g.Drive(FullThrottle, 1f);
            Assert.True(g.Car.SpeedKmh > 60f, $"slowed to {g.Car.SpeedKmh:F1} km/h within a second: a jolt, not a limp");
            g.DriveUntil(FullThrottle, () => g.Car.SpeedKmh <= 20f, 60f);
        }
        float fastest = 0f, slowest = float.MaxValue;
        // These four seconds go unmeasured, so that pulling away from rest does not count as the
        // slowest speed of the limp.
        g.Drive(FullThrottle, 4f);
        g.Drive(FullThrottle, 20f, () =>
        {
            fastest = MathF.Max(fastest, g.Car.SpeedKmh);
            slowest = MathF.Min(slowest, g.Car.SpeedKmh);
        });
        Assert.True(fastest <= 20f, $"limped at {fastest:F2} km/h");
        Assert.True(slowest > 17f, $"fell to {slowest:F2} km/h");
    }

    [Fact]
    public void Steering_eases_with_speed_and_the_inside_wheel_turns_more()
    {
        using var g = new DrivingGround(HandlingPreset.Saloon);
        g.Car.StartEngine();
        g.Drive(new VehicleInput(0f, 0f, 1f, true), 0.5f);
        float standing = g.Car.SteerAngle;
        Assert.Equal(HandlingPreset.Saloon.MaxSteerAngle, standing, 1);
        var fl = g.Car.Wheels.Single(w => w.Name == "Wheel_FL");
        var fr = g.Car.Wheels.Single(w => w.Name == "Wheel_FR");
        // The car's own steer angle lies between those of its front wheels. In a right turn the
        // right wheel is on the inside and must exceed it, while the left stays below.
        Assert.True(fr.SteerAngle > standing && standing > fl.SteerAngle, $"right turn: FL {fl.SteerAngle:F1}, FR {fr.SteerAngle:F1}");
        Assert.All(g.Car.Wheels.Where(w => w.Name.StartsWith("Wheel_R")), w => Assert.Equal(0f, w.SteerAngle));

        g.DriveUntil(FullThrottle, () => g.Car.SpeedKmh >= 100f, 30f);
        g.Drive(new VehicleInput(1f, 0f, -1f, false), 0.3f);
        float fast = g.Car.SteerAngle;
        // Left is negative, so the bounds read backwards: the lock must be at least the high-speed
        // angle and at most 20 degrees.
        Assert.InRange(fast, -20f, -HandlingPreset.Saloon.HighSpeedSteerAngle);
    }

    [Fact]
    public void Holding_the_brake_at_a_standstill_backs_up_and_the_throttle_drives_on_again()
    {
        using var g = new DrivingGround(HandlingPreset.Saloon);
        g.Car.StartEngine();
        g.Drive(FullBrake, 0.2f);
        Assert.Equal(1, g.Car.Gear); // a moment's brake at a stop is only braking
        g.Drive(FullBrake, 8f);
        Assert.Equal(-1, g.Car.Gear);
        Assert.True(g.Position.Z < -5f, $"backed only to z {g.Position.Z:F2}");
        // ForwardSpeed is signed and in metres per second; -20 km/h is about -5.6 m/s. The car
        // must back faster than that, yet within its reverse top speed.
        Assert.InRange(g.Car.ForwardSpeed * 3.6f, -HandlingPreset.Saloon.ReverseTopSpeed, -20f);

        // Throttle while rolling back brakes first, then pulls forward in first gear.
        float took = g.DriveUntil(FullThrottle, () => g.Car.ForwardSpeed > 2f, 10f);
        Assert.True(took < 10f);
        Assert.Equal(1, g.Car.Gear);
    }

    [Fact]
    public void The_gearbox_climbs_through_every_gear_without_hunting_and_keeps_the_revs_in_range()
    {
        using var g = new DrivingGround(HandlingPreset.PickupTruck);
        g.Car.StartEngine();
        // The revs climb from zero after the start, so they get a second to settle before the
        // lowest value is tracked.
        g.Drive(VehicleInput.None, 1f);
        var gears = new List<int> { g.Car.Gear };
        float lowest = float.MaxValue, highest = 0f;
        g.DriveUntil(FullThrottle, () =>
        {
            // Only changes are recorded. Hunting would leave a list like 1, 2, 1, 2 and a skipped
            // gear a gap, and either differs from the plain count up to GearCount.
            if (gears[^1] != g.Car.Gear) gears.Add(g.Car.Gear);
            lowest = MathF.Min(lowest, g.Car.EngineRpm);
            highest = MathF.Max(highest, g.Car.EngineRpm);
            return g.Car.Gear == g.Car.GearCount && g.Car.SpeedKmh > 120f;
        }, 60f);
        Assert.Equal(Enumerable.Range(1, g.Car.GearCount), gears);
        Assert.InRange(lowest, g.Car.IdleRpm * 0.9f, g.Car.IdleRpm * 1.5f);
        Assert.InRange(highest, g.Car.RedlineRpm * 0.8f, g.Car.RedlineRpm);

        g.DriveUntil(FullBrake, () => g.Car.SpeedKmh < 0.1f, 20f);
        // The brake is let go once the car has stopped, because holding it would select reverse
        // instead of first.
        g.Drive(VehicleInput.Parked, 1f);
        Assert.Equal(1, g.Car.Gear);
        Assert.Equal(g.Car.IdleRpm, g.Car.EngineRpm, 0);
    }

    /// <summary>
    /// Degrees from +Z towards +X, so 0 is straight ahead, 90 is right, and the value jumps between
    /// 180 and -180 behind.
    /// </summary>
    private static float Heading(DrivingGround g)
    {
        var f = g.Car.Transform.Forward;
        return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
    }

    /// <summary>
    /// Adds or takes off a single turn, which is enough for the difference of two headings, as that
    /// stays within 360 either way.
    /// </summary>
    private static float Wrap(float degrees) => degrees > 180f ? degrees - 360f : degrees < -180f ? degrees + 360f : degrees;
}
