using Wayside.Game.Interface;
using Wayside.Platform;
using Wayside.Platform.Audio;

namespace Wayside.Game.Vehicle;

/// <summary>
/// A car's engine: a part of its own that comes out of one car and goes into another, taking its radiator
/// water and engine oil with it. Mounted, it sets the car's top speed and torque for the car's class. Run in a
/// car of another class, it overheats: once it has run there for <see cref="EngineProperties.explodeDistanceOrTime"/>
/// seconds it blows, smokes, and the car limps on.
/// </summary>
public sealed class VehicleEngine : Component
{
    /// <summary>What a blown engine leaves the car: km/h and N m.</summary>
    public const float LimpTopSpeed = 20f;
    public const float LimpTorque = 100f;

    public int engineId;
    public VehicleEngineType engineType;
    public EngineProperties engineAttribute = new();
    public bool isEngineAttached;
    public bool isEngineRuning;
    /// <summary>Set only by the car restore; while set the overheat no longer counts.</summary>
    public bool isExploded;
    /// <summary>Apply the engine to the car it sits in when the scene starts.</summary>
    public bool isDoIntializeCarEngine;
    [Required] public SceneObject? _SmokeParticle;
    public float _timeCalculator;
    public FluidVehicleController? _currentVehicle;
    private SoundSource? _explodeSound;
    private bool _isSoundPlayed;

    /// <summary>The engine has blown in this scene (its smoke is out and the car limps).</summary>
    public bool HasBlown => _SmokeParticle is { ActiveSelf: true };

    /// <summary>How far the overheat has gone, 0 (running in its own class, or not running) to 1 (blown).</summary>
    public float OverheatShare => isEngineAttached && isEngineRuning && !isExploded && engineType != engineAttribute.currentActiveVehicleForEngine
        ? Math.Clamp(_timeCalculator / MathF.Max(engineAttribute.explodeDistanceOrTime, 1e-3f), 0f, 1f)
        : 0f;

    protected override void SceneStarted()
    {
        _isSoundPlayed = false;
        if (isDoIntializeCarEngine) OnAttach();
        _explodeSound = GetComponent<SoundSource>();
    }

    protected override void FrameTick()
    {
        if (isExploded || !isEngineAttached || !isEngineRuning || engineType == engineAttribute.currentActiveVehicleForEngine) return;
        _timeCalculator += Time.DeltaTime;
        if (_timeCalculator >= engineAttribute.explodeDistanceOrTime) Blow();
    }

    /// <summary>Mounted in a car: the car takes the engine's speed for its class, its water and oil, and its tanks' sizes.</summary>
    public void OnAttach()
    {
        var vehicle = GetComponentInParent<FluidVehicleController>();
        _currentVehicle = vehicle;
        isEngineAttached = true;
        if (vehicle == null) return;
        var identity = vehicle.GetComponent<CarIdentifier>();
        if (identity == null || engineAttribute.For(identity.currentCarTypeForEngine) is not { } speed) return;
        vehicle.TopSpeed = speed.maxSPeed;
        vehicle.MaxEngineTorque = speed.maxTorque;
        vehicle.waterTank = engineAttribute.waterAmount;
        vehicle.EngineOilTank = engineAttribute.engineOilAmount;
        vehicle.waterTankCapacity = engineAttribute.maxWaterTank;
        vehicle.EngineOilTankCapacity = engineAttribute.maxEngineOilTank;
        vehicle.ApplyHandlingPreset();
    }

    /// <summary>About to come out of its car: the car forgets it, and a car without an engine holds no water or oil.</summary>
    public void OnDeAttach()
    {
        isEngineAttached = false;
        var vehicle = GetComponentInParent<FluidVehicleController>();
        _currentVehicle = vehicle;
        if (vehicle != null)
        {
            vehicle.currentEngine = null;
            vehicle.waterTank = 0f;
            vehicle.EngineOilTank = 0f;
        }
        turnOffSmoke();
        _isSoundPlayed = false;
    }

    /// <summary>Water or oil was poured in: a mounted engine's car holds what the engine holds, so the car's
    /// gauges and warnings see the top-up at once and not only when the player next gets in.</summary>
    public void FluidsPoured()
    {
        if (!isEngineAttached || GetComponentInParent<FluidVehicleController>() is not { } vehicle) return;
        vehicle.waterTank = engineAttribute.waterAmount;
        vehicle.EngineOilTank = engineAttribute.engineOilAmount;
    }

    public void turnOffSmoke()
    {
        if (_SmokeParticle == null) return;
        _SmokeParticle.SetActive(false);
    }

    /// <summary>The smoke comes out, the car limps, and the bang is heard once.</summary>
    private void Blow()
    {
        if (_SmokeParticle != null)
        {
            if (!_SmokeParticle.ActiveSelf) _SmokeParticle.SetActive(true);
            var smoke = _SmokeParticle.GetComponent<ParticleEffect>();
            if (smoke is { IsPlaying: false }) smoke.Play();
        }
        var vehicle = GetComponentInParent<FluidVehicleController>();
        _currentVehicle = vehicle;
        if (vehicle != null)
        {
            vehicle.TopSpeed = LimpTopSpeed;
            vehicle.MaxEngineTorque = LimpTorque;
        }
        if (_isSoundPlayed) return;
        _isSoundPlayed = true;
        if (SoundManager.GetInstance() is { isSoundEnable: true }) _explodeSound?.Play();
    }
}
