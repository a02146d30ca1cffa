/*
 * Runs a single car and its mounted engine in a CarYard to check tank drain, engine swaps and the
 * overheat clock. Building the yard already mounts the engine and steps the physics a little;
 * GetIn then starts the driving, and Drive or Step moves time on by physics steps. An engine of a
 * class other than the car's counts up _timeCalculator until it reaches explodeDistanceOrTime and
 * blows, so several tests set that clock by hand to skip the wait. T.Run is used where time must
 * pass without new driver input.
 */
using Wayside.Game.Vehicle;
using Wayside.Platform.Vehicles;

namespace Wayside.Tests.Vehicle;

/// <summary>The three tanks drain with the revs, fuel then water then oil, and an empty one stops the engine; an
/// engine gives its car the speed of the car's class, and in a car of another class it overheats, blows once
/// and leaves the car to limp.</summary>
public class EngineAndFluidsTests
{
    /// <summary>
    /// Full gas with the handbrake, the last value, off.
    /// </summary>
    private static readonly VehicleInput Throttle = new(1f, 0f, 0f, false);

    /// <summary>An engine that idles at 5000 RPM: standing, it turns at exactly that.</summary>
    private static readonly HandlingPreset Fast = HandlingPreset.Saloon with { Name = "Racing idle", IdleRpm = 5000f, RedlineRpm = 9000f };

    /// <summary>
    /// The expected loss follows from the revs: a rate of 0.1 at 5000 RPM is 0.05 litres a second,
    /// so two seconds take 0.1 litres from each tank. Parked input keeps the engine at its idle,
    /// which makes the revs constant and the drain linear.
    /// </summary>
    [Fact]
    public void At_five_thousand_revs_a_rate_of_a_tenth_drains_five_hundredths_of_a_litre_a_second_from_each_tank_in_turn()
    {
        using var y = new CarYard(preset: Fast, configure: v =>
        {
            v.fuelConsumptionRate = v.waterConsumptionRate = v.EngineOilConsumptionRate = 0.1f;
            v.fuelTankCapacity = 62f;
            v.fuelTank = 40f;
        });
        y.GetIn();
        y.Drive(VehicleInput.Parked, 3f); // up to its idle
        Assert.Equal(5000f, y.Car.EngineRpm, 0.5f);
        // Levels are noted only after the revs have settled, because the drain on the way up to
        // idle is slower and would spoil the sum.
        var (fuel, water, oil) = (y.Car.fuelTank, y.Car.waterTank, y.Car.EngineOilTank);

        y.Drive(VehicleInput.Parked, 2f);

        Assert.Equal(0.1f, fuel - y.Car.fuelTank, 3);
        Assert.Equal(0.1f, water - y.Car.waterTank, 3);
        Assert.Equal(0.1f, oil - y.Car.EngineOilTank, 3);
        // While driving the engine's own water and oil follow the car's tanks.
        Assert.Equal(y.Car.waterTank, y.Engine.engineAttribute.waterAmount);
        Assert.Equal(y.Car.EngineOilTank, y.Engine.engineAttribute.engineOilAmount);
    }

    [Theory]
    [InlineData("fuel")]
    [InlineData("water")]
    [InlineData("oil")]
    public void A_tank_that_runs_dry_stops_the_engine_and_the_drain_never_starts_it_again(string tank)
    {
        // The fast idle matters here: the two seconds bring the revs up, so the trace of liquid
        // left below is gone within a tenth of a second.
        using var y = new CarYard(preset: Fast);
        y.GetIn();
        y.Drive(VehicleInput.Parked, 2f);
        Action<float> set = tank switch
        {
            "fuel" => v => y.Car.fuelTank = v,
            "water" => v => y.Car.waterTank = v,
            _ => v => y.Car.EngineOilTank = v,
        };
        set(0.0001f);
        // The gas stays down through both drives, so the engine has to ignore a driver who is
        // still asking for power, first as it stops and then for three more seconds.
        y.Drive(Throttle, 0.1f);
        Assert.False(y.Car.EngineRunning);
        Assert.Equal(0f, y.Car.FuelInput);
        y.Drive(Throttle, 3f);
        Assert.False(y.Car.EngineRunning);
        // Exactly zero, so the drain must stop at empty and not carry the level below it, and the
        // engine's own oil must have followed the car's tank down.
        if (tank == "oil") Assert.Equal(0f, y.Engine.engineAttribute.engineOilAmount);
    }

    [Fact]
    public void A_level_over_its_tank_is_brought_down_to_the_tank_the_moment_the_car_is_driven()
    {
        using var y = new CarYard(configure: v => v.fuelTank = 70f);
        Assert.Equal(70f, y.Car.fuelTank); // parked, nothing drains
        y.GetIn();
        y.Step(1);
        Assert.Equal(y.Car.fuelTankCapacity, y.Car.fuelTank);
    }

    /// <summary>
    /// Nobody gets in, so the figures must be set by mounting alone. The speed is looked up in the
    /// engine's attributes under the car's class: a truck engine in a car gives its entry for Car,
    /// not the one for Truck.
    /// </summary>
    [Theory]
    [InlineData(VehicleEngineType.Car, VehicleEngineType.Car)]
    [InlineData(VehicleEngineType.Car, VehicleEngineType.Truck)]
    [InlineData(VehicleEngineType.Bus, VehicleEngineType.Car)]
    public void Mounted_an_engine_gives_its_car_the_speed_for_the_car_s_class_and_its_own_water_and_oil(
        VehicleEngineType car, VehicleEngineType engine)
    {
        using var y = new CarYard(car, engine);
        var speed = y.Engine.engineAttribute.For(car)!.Value;
        Assert.Equal(speed.maxSPeed, y.Car.TopSpeed);
        Assert.Equal(speed.maxTorque, y.Car.MaxEngineTorque);
        var fluids = y.Engine.engineAttribute;
        Assert.Equal((fluids.waterAmount, fluids.maxWaterTank, fluids.engineOilAmount, fluids.maxEngineOilTank),
            (y.Car.waterTank, y.Car.waterTankCapacity, y.Car.EngineOilTank, y.Car.EngineOilTankCapacity));
        Assert.True(y.Engine.isEngineAttached);
    }

    [Fact]
    public void Taken_out_an_engine_leaves_its_car_without_water_oil_or_engine_and_its_smoke_goes()
    {
        using var y = new CarYard(VehicleEngineType.Car, VehicleEngineType.Truck);
        // Putting the clock at its limit makes the engine blow within the next three steps. The
        // blow is asserted before the engine is removed, otherwise the last check would pass on an
        // engine that had never blown.
        y.Engine._timeCalculator = y.Engine.engineAttribute.explodeDistanceOrTime;
        y.GetIn();
        y.Step(3);
        Assert.True(y.Engine.HasBlown);

        y.Engine.OnDeAttach();

        Assert.Null(y.Car.currentEngine);
        Assert.Equal((0f, 0f), (y.Car.waterTank, y.Car.EngineOilTank));
        Assert.False(y.Engine.isEngineAttached);
        Assert.False(y.Engine.HasBlown);
    }

    [Fact]
    public void A_truck_engine_in_a_saloon_blows_when_its_time_is_up_smokes_sounds_once_and_the_car_limps_from_then_on()
    {
        using var y = new CarYard(VehicleEngineType.Car, VehicleEngineType.Truck);
        var bang = y.Engine.GetComponent<Wayside.Platform.Audio.SoundSource>()!;
        float blowsAt = y.Engine.engineAttribute.explodeDistanceOrTime;
        y.GetIn();
        float temperatureHalfway = 0f;
        // The two drives together end half a second short of the limit, and the one-second drive
        // after them crosses it. With a limit of 20 seconds that is 10, 19.5 and 20.5, so the blow
        // is pinned to within half a second on either side.
        y.Drive(Throttle, blowsAt / 2f);
        temperatureHalfway = y.Car.EngineTemperature;
        y.Drive(Throttle, blowsAt / 2f - 0.5f);
        Assert.False(y.Engine.HasBlown);
        Assert.True(y.Car.EngineTemperature > temperatureHalfway, "the temperature does not climb towards the blow");
        Assert.True(y.Car.TopSpeed > VehicleEngine.LimpTopSpeed);

        y.Drive(Throttle, 1f);
        Assert.True(y.Engine.HasBlown);
        Assert.True(y.Car.IsOverheating);
        Assert.Equal((VehicleEngine.LimpTopSpeed, VehicleEngine.LimpTorque), (y.Car.TopSpeed, y.Car.MaxEngineTorque));
        Assert.True(bang.IsPlaying);

        // Whatever sets the car's speed afterwards, the blown engine holds it to the limp, and bangs no more.
        y.Car.TopSpeed = 150f;
        // Running two seconds past the end of the clip gives a looping or repeated bang time to
        // show itself, and the engine time to pull the raised top speed back down.
        y.T.Run(bang.Clip.Length + 2f, 0.02f);
        Assert.Equal(VehicleEngine.LimpTopSpeed, y.Car.TopSpeed);
        Assert.False(bang.IsPlaying);
    }

    [Fact]
    public void The_same_engine_in_its_own_class_never_blows_however_long_it_runs()
    {
        using var y = new CarYard(VehicleEngineType.Truck, VehicleEngineType.Truck);
        y.GetIn();
        // Three times the limit would blow a mismatched engine; with matching classes the clock
        // must not even start, hence the exact zero below.
        y.Drive(Throttle, y.Engine.engineAttribute.explodeDistanceOrTime * 3f);
        Assert.False(y.Engine.HasBlown);
        Assert.Equal(0f, y.Engine._timeCalculator);
        Assert.False(y.Car.IsOverheating);
    }

    [Theory]
    [InlineData(true)] // the bang is heard
    [InlineData(false)] // blown all the same, in silence
    public void The_blow_sound_follows_the_sound_switch(bool soundOn)
    {
        using var y = new CarYard(VehicleEngineType.Car, VehicleEngineType.Bus);
        if (!soundOn) y.Sounds.DisableSounds();
        // Starts just short of the limit, so the blow happens while the test is stepping and the
        // sound is checked before the clip can run out.
        y.Engine._timeCalculator = y.Engine.engineAttribute.explodeDistanceOrTime - 0.05f;
        y.GetIn();
        y.Step(10);
        Assert.True(y.Engine.HasBlown);
        Assert.Equal(soundOn, y.Engine.GetComponent<Wayside.Platform.Audio.SoundSource>()!.IsPlaying);
    }

    [Fact]
    public void Getting_out_stops_the_overheat_clock_and_getting_back_in_goes_on_from_where_it_stopped()
    {
        using var y = new CarYard(VehicleEngineType.Car, VehicleEngineType.Truck);
        y.GetIn();
        // Five seconds of driving plus the two seconds the engine runs on after getting out make
        // about seven on the clock, although three seconds pass in the run that follows. The next
        // ten seconds must add nothing at all, so that comparison is exact.
        y.Drive(Throttle, 5f);
        y.GetOut();
        y.T.Run(3f, 0.02f);
        float stopped = y.Engine._timeCalculator;
        Assert.InRange(stopped, 6.9f, 7.1f); // the two seconds the engine runs on count too
        y.T.Run(10f, 0.02f);
        Assert.Equal(stopped, y.Engine._timeCalculator);
        y.GetIn();
        y.Drive(Throttle, 1f);
        Assert.Equal(stopped + 1f, y.Engine._timeCalculator, 1);
    }

    [Fact]
    public void A_restored_exploded_mark_stops_the_clock()
    {
        using var y = new CarYard(VehicleEngineType.Car, VehicleEngineType.Truck);
        // The mark is set before getting in, and the classes differ, so without it two seconds of
        // driving would move the clock.
        y.Engine.isExploded = true;
        y.GetIn();
        y.Drive(Throttle, 2f);
        Assert.Equal(0f, y.Engine._timeCalculator);
        Assert.Equal(0f, y.Engine.OverheatShare);
    }

    [Fact]
    public void A_dry_radiator_lets_the_engine_run_hot()
    {
        using var wet = new CarYard();
        using var dry = new CarYard();
        foreach (var y in new[] { wet, dry })
        {
            y.GetIn();
            // Water use is switched off so that the half litre stays where it is. If it drained
            // away, the empty tank would stop the engine and there would be no heat to measure.
            if (y == dry) y.Car.useWaterConsumption = false;
            if (y == dry) y.Car.waterTank = 0.5f;
            y.Drive(new VehicleInput(1f, 0f, 0f, true), 60f); // flat out on the handbrake, going nowhere
        }
        // With water the thermostat holds it; with next to none it climbs past its normal heat.
        Assert.InRange(wet.Car.EngineTemperature, 85f, wet.Car.NormalTemperature + 2f);
        Assert.True(dry.Car.EngineTemperature > dry.Car.NormalTemperature + 10f, $"dry {dry.Car.EngineTemperature:F0}");
    }
}
