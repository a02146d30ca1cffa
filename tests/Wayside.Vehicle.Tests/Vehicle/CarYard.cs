using System.Numerics;
using Wayside.Game;
using Wayside.Game.Interface;
using Wayside.Game.Vehicle;
using Wayside.Game.World;
using Wayside.Platform;
using Wayside.Platform.Audio;
using Wayside.Platform.Vehicles;

namespace Wayside.Tests.Vehicle;

/// <summary>
/// Flat ground with one car of the game's kind built as the lands build it: the game's vehicle controller on
/// the engine layer's wheels, its class, and an engine (of its own class or another) mounted in its bay, with
/// the car controller that puts the driver in and the sound switch. Stepped one physics step per frame.
/// </summary>
internal sealed class CarYard : IDisposable
{
    public readonly TestRuntime T = new();

    public CarYard(VehicleEngineType carClass = VehicleEngineType.Car, VehicleEngineType? engineClass = null,
        HandlingPreset? preset = null, Action<FluidVehicleController>? configure = null, Action<Scene>? extras = null)
    {
        GameContent.Register(T.Runtime.Content);
        T.Load(s =>
        {
            var ground = s.CreateObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 400f);
            ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(200f, 1f, 1200f));
            var ctx = new GameplayContext(s, new GameSettings(), Land.Desert, night: false) { Systems = s.CreateObject("Systems") };
            var kit = new WorldKit(ctx, new LandPalette(Land.Desert, night: false));
            var sounds = s.CreateObject("SoundManager");
            Sounds = sounds.AddComponent<SoundManager>(m =>
            {
                m._playerSound = sounds.AddComponent<SoundSource>();
                m._gunDound = m._playerSound;
            });
            Cars = ctx.AddSystem<CarController>("CarController");

            Car = VehicleRig.Create<FluidVehicleController>(s, "Saloon", preset ?? HandlingPreset.Saloon, Vector3.Zero, configure: v =>
            {
                v.Enabled = false;
                configure?.Invoke(v);
            });
            Car.Body!.IsKinematic = true;
            Car.SceneObject.AddComponent<CarIdentifier>(c =>
            {
                c.currentCarTypeForEngine = carClass;
                c.carIndexForCarParts = (int)carClass;
            });
            var bay = s.CreateObject("Saloon_EngineBay", Car.Transform);
            bay.Transform.LocalPosition = new Vector3(0f, 0.7f, 1.3f);
            var type = engineClass ?? carClass;
            Engine = VehicleKit.EngineUnit(kit, bay.Transform, "Saloon_Engine", Vector3.Zero, new Vector3(0.8f, 0.36f, 0.7f), type, 1,
                VehicleBuilder.EngineOf(type, 10f, 20f, 8f, 12f), 2, mounted: true).GetComponent<VehicleEngine>()!;
            extras?.Invoke(s);
        }, partial: true);
        Cars.car = Car.SceneObject;
        Step(10);
    }

    public FluidVehicleController Car { get; private set; } = null!;
    public VehicleEngine Engine { get; private set; } = null!;
    public CarController Cars { get; private set; } = null!;
    public SoundManager Sounds { get; private set; } = null!;
    public GameRuntime Runtime => T.Runtime;
    public Scene Scene => T.Scene;

    /// <summary>The player gets in, as the drive button does it.</summary>
    public void GetIn() => Cars.enable_car_controlls(true);

    public void GetOut() => Cars.enable_car_controlls(false);

    /// <summary>Drives with <paramref name="input"/> for <paramref name="seconds"/> of physics steps.</summary>
    public void Drive(VehicleInput input, float seconds, Action? each = null)
    {
        Car.DriverInput = input;
        int steps = (int)MathF.Round(seconds / GameClock.PhysicsStep);
        for (int i = 0; i < steps; i++)
        {
            Step(1);
            each?.Invoke();
        }
    }

    public void Step(int physicsSteps)
    {
        for (int i = 0; i < physicsSteps; i++) T.Runtime.Step(GameClock.PhysicsStep);
    }

    public void Dispose() => T.Dispose();
}
