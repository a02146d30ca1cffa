using System.Numerics;
using Wayside.Platform;
using Wayside.Platform.Vehicles;

namespace Wayside.Tests.Vehicles;

/// <summary>
/// A flat test ground, long enough to reach any top speed, with one car on it and physics stepped one fixed
/// step per frame. The car stands at the origin facing +Z unless told otherwise; a kerb or a wall can be
/// added across its way.
/// </summary>
internal sealed class DrivingGround : IDisposable
{
    public const float Length = 4000f;

    private readonly TestRuntime t = new();

    public DrivingGround(HandlingPreset preset, Action<Scene>? extras = null, Vector3? start = null, float yaw = 0f)
    {
        t.Load(s =>
        {
            var ground = s.CreateObject("Ground");
            ground.Tag = "Ground";
            ground.Transform.Position = new Vector3(0f, -0.5f, Length / 2f - 100f);
            ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(400f, 1f, Length));
            extras?.Invoke(s);
            Car = VehicleRig.Create(s, "Car", preset, start ?? Vector3.Zero, yaw);
        });
        Step(10); // creation, scene start and the first contacts
    }

    public VehicleController Car { get; private set; } = null!;
    public GameRuntime Runtime => t.Runtime;
    public Scene Scene => t.Scene;
    public Vector3 Position => Car.Transform.Position;
    public float Seconds { get; private set; }

    /// <summary>A kerb across the road: <paramref name="height"/> high, its near face at <paramref name="z"/>.</summary>
    public static Action<Scene> Kerb(float z, float height = 0.1f, float depth = 0.3f) => s =>
    {
        var kerb = s.CreateObject("Kerb");
        kerb.Transform.Position = new Vector3(0f, height / 2f, z + depth / 2f);
        kerb.AddComponent<BoxCollider>(c => c.Size = new Vector3(40f, height, depth));
    };

    /// <summary>Puts a load into the car after its springs were sized for it empty (an engine mounted in its bay, a
    /// crate in the back), so that it sits down at that end. <paramref name="at"/> is in the car's frame.</summary>
    public void Load(Vector3 at, Vector3 size)
    {
        var load = Scene.CreateObject("Load", Car.Transform);
        load.Transform.LocalPosition = at;
        load.AddComponent<BoxCollider>(c => c.Size = size);
        Step(1);
    }

    /// <summary>Drives with <paramref name="input"/> for <paramref name="seconds"/>, calling <paramref name="each"/>
    /// after every physics step.</summary>
    public void Drive(VehicleInput input, float seconds, Action? each = null)
    {
        Car.ControlEnabled = true;
        Car.DriverInput = input;
        int steps = (int)MathF.Round(seconds / GameClock.PhysicsStep);
        for (int i = 0; i < steps; i++)
        {
            Step(1);
            each?.Invoke();
        }
    }

    /// <summary>Drives until <paramref name="done"/> holds or <paramref name="limit"/> seconds pass; returns the seconds taken.</summary>
    public float DriveUntil(VehicleInput input, Func<bool> done, float limit)
    {
        Car.ControlEnabled = true;
        Car.DriverInput = input;
        float start = Seconds;
        while (!done() && Seconds - start < limit) Step(1);
        return Seconds - start;
    }

    public void Step(int physicsSteps)
    {
        for (int i = 0; i < physicsSteps; i++)
        {
            t.Runtime.Step(GameClock.PhysicsStep);
            Seconds += GameClock.PhysicsStep;
        }
    }

    public void Dispose() => t.Dispose();
}
