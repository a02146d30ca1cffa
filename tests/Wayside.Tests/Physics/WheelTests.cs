/*
 * Drives a four-wheeled car through rest, acceleration and braking on a flat ground. A helper
 * builds the car and the test then works through the three phases in one runtime, so each phase
 * starts from the state the one before left behind.
 */
using System.Numerics;
using Wayside.Platform;

namespace Wayside.Tests.Physics;

public class WheelTests
{
    /// <summary>
    /// The runtime is handed over undisposed, and the caller has to dispose it once done with the
    /// car and wheels.
    /// </summary>
    private static (TestRuntime t, SceneObject car, List<WheelCollider> wheels) Car()
    {
        var t = new TestRuntime();
        t.Load(s =>
        {
            PhysicsScenes.Ground(s, size: 200f);
            var car = s.CreateObject("Car");
            car.Transform.Position = new Vector3(0, 1.2f, 0);
            car.AddComponent<BoxCollider>(c => c.Size = new Vector3(1.8f, 0.6f, 4f));
            // The wheels are placed symmetrically about the centre, so weight and torque are
            // shared evenly and the car should run straight along Z.
            foreach (var (x, z) in new[] { (-0.8f, 1.4f), (0.8f, 1.4f), (-0.8f, -1.4f), (0.8f, -1.4f) })
            {
                var w = s.CreateObject($"Wheel{x}{z}", car.Transform);
                w.Transform.LocalPosition = new Vector3(x, -0.3f, z);
                w.AddComponent<WheelCollider>();
            }
            car.AddComponent<RigidBody>(b => b.Mass = 1200f);
        });
        var carObj = t.Scene.Find("Car")!;
        return (t, carObj, carObj.GetComponentsInChildren<WheelCollider>());
    }

    [Fact]
    public void CarSettlesOnItsSuspensionAndDrivesForwardUnderTorque()
    {
        var (t, car, wheels) = Car();
        using (t)
        {
            t.Run(3f);
            Assert.All(wheels, w => Assert.True(w.IsGrounded));
            var rest = car.Transform.Position;
            Assert.InRange(rest.Y, 0.5f, 1.1f); // held up by the springs, chassis clear of the ground
            // The absolute value is needed because a quaternion and its negative are the same
            // rotation. 0.999 allows a tilt or turn of about 5 degrees.
            Assert.True(MathF.Abs(Quaternion.Dot(car.Transform.Rotation, Quaternion.Identity)) > 0.999f);
            Assert.True(wheels[0].GetGroundHit(out var hit));
            Assert.Equal("Ground", hit.Collider.Name);
            // Each wheel should carry a quarter of the weight: 1200 * 9.81 / 4 = 2943, accepted
            // within 20 percent either way.
            Assert.InRange(hit.Force, 1200f * 9.81f / 4f * 0.8f, 1200f * 9.81f / 4f * 1.2f);

            foreach (var w in wheels) w.MotorTorque = 800f;
            t.Run(3f);
            var moved = car.Transform.Position - rest;
            Assert.True(moved.Z > 5f, $"drove {moved}");
            Assert.True(MathF.Abs(moved.X) < 0.5f, $"drifted {moved}, turned to {car.Transform.EulerAnglesWorld}");
            Assert.True(wheels[0].Rpm > 100f);

            // The torque is taken away as the brake goes on, so the brake does not have to work
            // against the drive.
            foreach (var w in wheels)
            {
                w.MotorTorque = 0f;
                w.BrakeTorque = 3000f;
            }
            t.Run(3f);
            var v = car.GetComponent<RigidBody>()!.Velocity;
            Assert.True(v.Length() < 0.2f, $"still moving at {v}, {car.Transform.Position}, grounded {wheels.Count(w => w.IsGrounded)}");
        }
    }
}
