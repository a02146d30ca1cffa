using System.Numerics;
using Wayside.Game.Objects;
using Wayside.Game.Vehicle;
using Wayside.Platform;
using Wayside.Platform.Vehicles;

namespace Wayside.Tests.Vehicle;

/// <summary>Each frame the pour button is held a can gives one frame's worth; a tank takes it while it is not over
/// its size, what it cannot take is spilled, and an empty can gives nothing. The pump fills a car standing in it.</summary>
public class PourTests
{
    private const float Frame = 0.02f;

    /// <summary>A can of <paramref name="kind"/> holding <paramref name="amount"/>, and the opening of its kind on the
    /// yard's engine (or on the car, for fuel).</summary>
    private static (SceneObject can, SceneObject opening) Can(CarYard y, string kind, float amount, float max = 10f)
    {
        var can = y.Scene.CreateObject(kind + "Can");
        can.AddComponent<ObjectsHealth>(h =>
        {
            h.health = amount;
            h.maxHealth = max;
        });
        var opening = y.Scene.CreateObject(kind + "Opening", kind == "fuel" ? y.Car.Transform : y.Engine.Transform);
        string property = kind switch { "water" => ObjectKinds.WaterTank, "oil" => ObjectKinds.EngineOilTank, _ => ObjectKinds.FuelTank };
        opening.AddComponent<ObjectsIdentifier>(i => i.object_property = property);
        if (kind == "fuel") opening.Tag = Tags.FuelTankPoint;
        if (kind == "water") can.AddComponent<WaterCan>();
        else if (kind == "oil") can.AddComponent<EngineOilCan>();
        else can.AddComponent<FuelStation>();
        y.Step(1); // the can takes its amount from the object's
        return (can, opening);
    }

    private static void PourOnce(SceneObject can, SceneObject? at)
    {
        if (can.GetComponent<WaterCan>() is { } water) water.OnPointerDown_Button(at);
        else if (can.GetComponent<EngineOilCan>() is { } oil) oil.OnPointerDown_Button(at);
        else can.GetComponent<FuelStation>()!.onPointerDown_Button(at);
    }

    private static float Level(CarYard y, string kind) => kind switch
    {
        "water" => y.Engine.engineAttribute.waterAmount,
        "oil" => y.Engine.engineAttribute.engineOilAmount,
        _ => y.Car.fuelTank,
    };

    private static void SetLevel(CarYard y, string kind, float level, float max)
    {
        var fluids = y.Engine.engineAttribute;
        switch (kind)
        {
            case "water": (fluids.waterAmount, fluids.maxWaterTank) = (level, max); break;
            case "oil": (fluids.engineOilAmount, fluids.maxEngineOilTank) = (level, max); break;
            default: (y.Car.fuelTank, y.Car.fuelTankCapacity) = (level, max); break;
        }
    }

    /// <summary>Water and oil pour 2 a second, fuel 1.</summary>
    private static float Flow(string kind) => (kind == "fuel" ? 1f : 2f) * Frame;

    [Theory]
    // kind, tank level, tank size, in the can; then whether the tank gains and whether the can gives
    [InlineData("water", 5f, 20f, 10f, true, true)]
    [InlineData("water", 20f, 20f, 10f, true, true)] // exactly full still takes a frame's worth
    [InlineData("water", 20.5f, 20f, 10f, false, true)] // over full: spilled, the can empties all the same
    [InlineData("water", 5f, 20f, 0f, false, false)] // an empty can does nothing
    [InlineData("oil", 4f, 12f, 6f, true, true)]
    [InlineData("oil", 12.01f, 12f, 6f, false, true)]
    [InlineData("fuel", 30f, 62f, 20f, true, true)]
    [InlineData("fuel", 62f, 62f, 20f, true, true)]
    [InlineData("fuel", 62.5f, 62f, 20f, false, true)]
    public void One_frame_of_pouring(string kind, float level, float max, float inCan, bool tankGains, bool canGives)
    {
        using var y = new CarYard();
        var (can, opening) = Can(y, kind, inCan, 20f);
        SetLevel(y, kind, level, max);

        PourOnce(can, opening);

        Assert.Equal(tankGains ? level + Flow(kind) : level, Level(y, kind), 4);
        float left = can.GetComponent<ObjectsHealth>()!.health;
        Assert.Equal(canGives ? inCan - Flow(kind) : inCan, left, 4);
    }

    [Theory]
    [InlineData("water", -0.01f)] // a little below nothing is put back to nothing
    [InlineData("water", 0.01f)] // less than a frame's worth: it empties, and no further
    [InlineData("fuel", 0.005f)]
    public void A_can_never_holds_less_than_nothing(string kind, float inCan)
    {
        using var y = new CarYard();
        var (can, opening) = Can(y, kind, inCan);
        PourOnce(can, opening);
        Assert.Equal(0f, can.GetComponent<ObjectsHealth>()!.health);
    }

    [Theory]
    [InlineData("water", ObjectKinds.EngineOilTank)]
    [InlineData("oil", ObjectKinds.WaterTank)]
    public void Poured_at_the_other_opening_nothing_moves(string kind, string wrongOpening)
    {
        using var y = new CarYard();
        var (can, opening) = Can(y, kind, 10f);
        opening.GetComponent<ObjectsIdentifier>()!.object_property = wrongOpening;
        float before = Level(y, kind);
        PourOnce(can, opening);
        Assert.Equal(before, Level(y, kind));
        Assert.Equal(10f, can.GetComponent<ObjectsHealth>()!.health);
    }

    [Fact]
    public void Water_poured_into_a_mounted_engine_reaches_its_car_s_tank_at_once()
    {
        using var y = new CarYard();
        var (can, opening) = Can(y, "water", 10f);
        y.Car.waterTank = y.Engine.engineAttribute.waterAmount = 2f;
        for (int i = 0; i < 50; i++) PourOnce(can, opening);
        Assert.Equal(4f, y.Car.waterTank, 3);
        Assert.Equal(y.Engine.engineAttribute.waterAmount, y.Car.waterTank);
    }

    [Fact]
    public void The_fuel_can_keeps_filling_the_car_it_started_on_until_the_button_is_let_go()
    {
        using var y = new CarYard();
        var (can, first) = Can(y, "fuel", 20f);
        var other = y.Scene.CreateObject("OtherCar").AddComponent<FluidVehicleController>(v =>
        {
            v.fuelTank = 5f;
            v.Enabled = false;
        });
        var otherCap = y.Scene.CreateObject("OtherCap", other.Transform);
        otherCap.Tag = Tags.FuelTankPoint;
        var station = can.GetComponent<FuelStation>()!;
        y.Car.fuelTank = 30f;

        station.onPointerDown_Button(first);
        station.onPointerDown_Button(otherCap);
        Assert.Equal(30f + 2 * Flow("fuel"), y.Car.fuelTank, 4);
        Assert.Equal(5f, other.fuelTank);

        station.onPointerUp_Button(otherCap);
        station.onPointerDown_Button(otherCap);
        Assert.Equal(5f + Flow("fuel"), other.fuelTank, 4);
    }

    [Fact]
    public void A_fuel_opening_without_its_tag_takes_no_fuel()
    {
        using var y = new CarYard();
        var (can, opening) = Can(y, "fuel", 20f);
        opening.Tag = Tags.Untagged;
        float before = y.Car.fuelTank;
        PourOnce(can, opening);
        Assert.Equal(before, y.Car.fuelTank);
    }

    private static Action<Scene> Pump(float litresPerSecond = 0.1f) => s =>
    {
        var area = s.CreateObject("Pump");
        area.Transform.Position = new Vector3(0f, 1f, 0f);
        area.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(4f, 2f, 8f);
            c.IsTrigger = true;
        });
        area.AddComponent<FuelStation2>(f => f.refillSpeed = litresPerSecond);
    };

    [Fact]
    public void A_car_standing_at_the_pump_gains_its_rate_a_second_up_to_its_tank_and_driving_out_stops_it()
    {
        using var y = new CarYard(configure: v => v.fuelTank = 20f, extras: Pump());
        float start = y.Car.fuelTank;
        y.T.Run(2f, Frame);
        // Every collider of the car stands in the lane; the car is filled once a step all the same.
        Assert.Equal(start + 0.2f, y.Car.fuelTank, 2);

        y.Car.fuelTank = y.Car.fuelTankCapacity - 0.05f;
        y.T.Run(2f, Frame);
        Assert.Equal(y.Car.fuelTankCapacity, y.Car.fuelTank);

        y.Car.fuelTank = 20f;
        y.GetIn();
        y.Drive(new VehicleInput(1f, 0f, 0f, false), 4f);
        Assert.True(y.Car.Transform.Position.Z > 10f);
        float gone = y.Car.fuelTank;
        y.Drive(VehicleInput.Parked, 2f);
        Assert.True(y.Car.fuelTank <= gone, "out of the lane the car still fills");
    }
}
