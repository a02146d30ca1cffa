using Wayside.Platform.Vehicles;

namespace Wayside.Game.Vehicle;

/// <summary>
/// The game's vehicle controller: the engine layer's car with the radiator water and engine oil tanks beside
/// its fuel tank, and the engine mounted in it. Every physics tick, after the engine has run, fuel, then water,
/// then oil drain with the revs; an empty tank stops the engine, and while driving the engine's own water and
/// oil follow the car's tanks. The radiator's water is what cools the engine, and an engine of another class
/// than the car's runs hotter the longer it is driven, until it blows.
/// </summary>
public sealed class FluidVehicleController : VehicleController
{
    // ---- Radiator water, litres ----
    public bool useWaterConsumption = true;
    public float waterTankCapacity = 30f;
    public float waterTank = 15f;
    public float waterConsumptionRate = 0.05f;

    // ---- Engine oil, litres ----
    public bool useEngineOilConsumption = true;
    public float EngineOilTankCapacity = 40f;
    public float EngineOilTank = 15f;
    public float EngineOilConsumptionRate = 0.05f;

    /// <summary>The engine linked when the player gets in; none once it is taken out.</summary>
    public VehicleEngine? currentEngine;

    /// <summary>A radiator at least this full cools the engine fully; below it the cooling falls with the water.</summary>
    public const float FullCoolingShare = 0.5f;

    /// <summary>The mounted engine, while it is still in the scene.</summary>
    public VehicleEngine? CurrentEngine => currentEngine is { IsDestroyed: false } e ? e : null;

    protected override void ConsumeFluids(float dt)
    {
        base.ConsumeFluids(dt);
        var engine = CurrentEngine;
        if (useWaterConsumption)
        {
            waterTank = DrainTank(waterTank, waterTankCapacity, waterConsumptionRate, dt);
            if (engine != null) engine.engineAttribute.waterAmount = waterTank;
        }
        if (useEngineOilConsumption)
        {
            EngineOilTank = DrainTank(EngineOilTank, EngineOilTankCapacity, EngineOilConsumptionRate, dt);
            // Run dry, the engine's oil is gone with it.
            if (engine != null) engine.engineAttribute.engineOilAmount = EngineOilTank;
        }
    }

    protected override void UpdateEngineHeat(float dt)
    {
        float full = waterTankCapacity * FullCoolingShare;
        Cooling = full > 0f ? Math.Clamp(waterTank / full, 0f, 1f) : 0f;
        base.UpdateEngineHeat(dt);
        // An engine of the wrong class climbs towards the overheat as its blow timer runs out.
        if (CurrentEngine is { } engine && engine.OverheatShare > 0f)
        {
            float hot = NormalTemperature + (OverheatTemperature - NormalTemperature) * engine.OverheatShare;
            if (EngineTemperature < hot) EngineTemperature = hot;
        }
    }
}
