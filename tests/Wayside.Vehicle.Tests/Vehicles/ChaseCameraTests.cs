/*
 * Checks the chase camera on a small flat scene with one car: where it sits, how it swings, how
 * obstacles pull it in, and which car it follows. Rig builds the scene, runs it for a second so
 * that car and camera come to rest, and owns the runtime, so tests dispose the rig. Tests then set
 * the car's or the camera's input, step with Frames at 60 frames a second, and compare Eye with
 * Pivot or read AngleFromBehind.
 */
using System.Numerics;
using Wayside.Platform;
using Wayside.Platform.Vehicles;

namespace Wayside.Tests.Vehicles;

public class ChaseCameraTests
{
    private sealed class Rig : IDisposable
    {
        private readonly TestRuntime t = new();

        /// <summary>
        /// The extras are made before the rig's own car, so a vehicle among them is already there
        /// when Car is created. With targetSet false the camera has no target and must find a car
        /// for itself.
        /// </summary>
        public Rig(Action<Scene>? extras = null, bool targetSet = true)
        {
            t.Load(s =>
            {
                Physics.PhysicsScenes.Ground(s, size: 400f);
                extras?.Invoke(s);
                // Must come before the camera, whose setup below reads Car for its target.
                Car = VehicleRig.Create(s, "Car", HandlingPreset.Saloon, Vector3.Zero);
                var view = s.CreateObject("DrivingCamera");
                view.AddComponent<Camera>();
                Chase = view.AddComponent<ChaseCamera>(c => c.Target = targetSet ? Car.Transform : null);
            });
            Frames(1f);
        }

        public VehicleController Car { get; private set; } = null!;
        public ChaseCamera Chase { get; private set; } = null!;
        public GameRuntime Runtime => t.Runtime;
        public Vector3 Eye => Chase.Transform.Position;
        public Vector3 Pivot => Car.Transform.Position + Vector3.UnitY * Chase.PivotHeight;

        /// <summary>
        /// Rounds to whole frames, so 1/60 of a second is exactly one step. The callback runs after
        /// each step and sees that frame's result.
        /// </summary>
        public void Frames(float seconds, Action? each = null)
        {
            for (int i = 0; i < (int)MathF.Round(seconds * 60f); i++)
            {
                t.Runtime.Step(1f / 60f);
                each?.Invoke();
            }
        }

        /// <summary>Degrees between straight behind the car and where the camera is, seen from above.</summary>
        public float AngleFromBehind()
        {
            var back = -Car.Transform.Forward;
            var toEye = Eye - Car.Transform.Position;
            float a = MathF.Atan2(back.X, back.Z) - MathF.Atan2(toEye.X, toEye.Z);
            // Brings the difference of two headings into half a turn either way: 170 and -170
            // degrees differ by 340, which becomes -20 and is returned as 20. The side is lost,
            // only the size is kept.
            a = a * 180f / MathF.PI % 360f;
            return MathF.Abs(a > 180f ? a - 360f : a < -180f ? a + 360f : a);
        }

        public void Dispose() => t.Dispose();
    }

    [Fact]
    public void It_sits_behind_the_car_and_swings_round_smoothly_as_the_car_turns()
    {
        using var rig = new Rig();
        Assert.True(rig.AngleFromBehind() < 1f);
        Assert.Equal(rig.Chase.Distance, Vector3.Distance(rig.Eye, rig.Pivot), 2);
        Assert.True(Vector3.Dot(rig.Chase.Transform.Forward, Vector3.Normalize(rig.Pivot - rig.Eye)) > 0.999f, "looks at the car");

        rig.Car.StartEngine();
        rig.Car.ControlEnabled = true;
        rig.Car.DriverInput = new VehicleInput(0.6f, 0f, 0f, false);
        rig.Frames(3f);
        rig.Car.DriverInput = new VehicleInput(0.3f, 0f, 1f, false);
        float widest = 0f, lastYaw = rig.Chase.Transform.EulerAnglesWorld.Y, biggestStep = 0f;
        rig.Frames(1.5f, () =>
        {
            widest = MathF.Max(widest, rig.AngleFromBehind());
            float yaw = rig.Chase.Transform.EulerAnglesWorld.Y;
            float step = MathF.Abs(yaw - lastYaw);
            // The shorter way round, so a yaw passing from 359 to 1 counts as 2 degrees and not
            // 358.
            biggestStep = MathF.Max(biggestStep, MathF.Min(step, 360f - step));
            lastYaw = yaw;
        });
        Assert.InRange(widest, 5f, 60f); // it lags the turn, it does not snap to it
        Assert.True(biggestStep < 3f, $"jumped {biggestStep:F1} degrees in one frame");

        rig.Car.DriverInput = new VehicleInput(0.3f, 0f, 0f, false);
        rig.Frames(3f);
        Assert.True(rig.AngleFromBehind() < 5f, $"{rig.AngleFromBehind():F1} degrees off behind");
    }

    /// <summary>
    /// The text only labels the case; the test ignores it and uses the action to build the
    /// obstacle.
    /// </summary>
    public static readonly TheoryData<string, Action<Scene>> Obstacles = new()
    {
        { "a wall behind the car", s => Physics.PhysicsScenes.Box(s, "Wall", new Vector3(0f, 2f, -3.5f), new Vector3(20f, 4f, 0.4f)) },
        { "ground rising behind the car", Bank },
        { "a low roof over the car", s => Physics.PhysicsScenes.Box(s, "Roof", new Vector3(0f, 3.1f, -3f), new Vector3(10f, 0.3f, 8f)) },
    };

    /// <summary>A bank rising at 35 degrees towards -Z from 2 m behind the car.</summary>
    private static void Bank(Scene s)
    {
        const float length = 20f, thick = 0.5f;
        float a = 35f * MathF.PI / 180f;
        var bank = s.CreateObject("Bank");
        bank.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, a);
        var up = bank.Transform.Up;
        // The middle of the sloping face, 10 m up the slope from its foot at z -2: about 5.7 m
        // high at z -10.2. The box's centre then goes half a thickness below it along the slope's
        // own up, so that the face and not the middle of the box starts at the ground.
        var top = new Vector3(0f, MathF.Sin(a) * length / 2f, -2f - MathF.Cos(a) * length / 2f);
        bank.Transform.Position = top - up * thick / 2f;
        bank.AddComponent<BoxCollider>(c => c.Size = new Vector3(20f, thick, length));
    }

    [Theory, MemberData(nameof(Obstacles))]
    public void It_never_looks_from_inside_a_wall_or_the_ground(string _, Action<Scene> obstacle)
    {
        using var rig = new Rig(obstacle);
        // Two separate conditions: nothing within 0.2 m of the eye, and nothing first in line from
        // the pivot to the eye except the car's own body.
        void Check()
        {
            var physics = rig.Runtime.Physics;
            Assert.False(physics.CheckSphere(rig.Eye, 0.2f), $"the camera at {rig.Eye} is inside something");
            var toEye = rig.Eye - rig.Pivot;
            bool blocked = physics.Raycast(rig.Pivot, toEye, out var hit, toEye.Length())
                           && hit.Body != rig.Car.Body;
            Assert.False(blocked, $"{(blocked ? hit.Collider.Name : "")} stands between the camera and the car");
        }
        Check();
        // Without this the checks could pass because the obstacle was never in the way.
        Assert.True(Vector3.Distance(rig.Eye, rig.Pivot) < rig.Chase.Distance - 0.5f, "pulled in towards the car");
        // Looking round in every direction keeps it clear too.
        for (int i = 0; i < 12; i++)
        {
            // At the quarter degree per unit that the next test shows, 120 is 30 degrees a frame,
            // so twelve frames go once right round while the pitch input alternates.
            rig.Chase.LookInput = new Vector2(120f, i % 2 == 0 ? 40f : -40f);
            rig.Frames(1f / 60f);
            Check();
        }
    }

    [Fact]
    public void Looking_round_turns_it_about_the_car_and_it_eases_back_behind_when_left_alone()
    {
        using var rig = new Rig();
        for (int i = 0; i < 30; i++)
        {
            rig.Chase.LookInput = new Vector2(12f, 0f); // 90 degrees to the right over half a second
            rig.Frames(1f / 60f);
        }
        Assert.InRange(rig.AngleFromBehind(), 80f, 100f);
        Assert.Equal(rig.Chase.Distance, Vector3.Distance(rig.Eye, rig.Pivot), 1);

        // Stops short of the delay, so the camera must still be out to the side; the three seconds
        // after it cover the rest of the delay and the swing back.
        rig.Frames(rig.Chase.LookReturnDelay * 0.8f);
        Assert.InRange(rig.AngleFromBehind(), 80f, 100f); // it waits a moment before going back
        rig.Frames(3f);
        Assert.True(rig.AngleFromBehind() < 3f, $"{rig.AngleFromBehind():F1} degrees off behind");

        // Paused, the mouse does not turn it.
        rig.Runtime.Clock.TimeScale = 0f;
        // If it were taken, 300 units would turn the camera about 75 degrees, far beyond the 3
        // allowed.
        rig.Chase.LookInput = new Vector2(300f, 0f);
        rig.Frames(0.1f);
        Assert.True(rig.AngleFromBehind() < 3f);
    }

    [Fact]
    public void With_no_target_it_follows_the_players_car_and_snaps_behind_a_new_one()
    {
        using var rig = new Rig(s =>
        {
            // Already under control while the rig's car is not, so it is the active vehicle the
            // camera has to pick.
            var other = VehicleRig.Create(s, "Other", HandlingPreset.Minibus, new Vector3(30f, 0f, 10f), 90f);
            other.ControlEnabled = true;
        }, targetSet: false);
        var other = rig.Runtime.Vehicles.ActiveVehicle!;
        Assert.Equal("Other", other.Name);
        Assert.True(Vector3.Distance(rig.Eye, other.Transform.Position) < 10f);

        rig.Car.ControlEnabled = true;
        // The cars stand over 30 m apart, so being in place after a single frame shows a jump and
        // not a glide.
        rig.Frames(1f / 60f);
        Assert.True(rig.AngleFromBehind() < 1f);
        Assert.Equal(rig.Chase.Distance, Vector3.Distance(rig.Eye, rig.Pivot), 2);
    }
}
