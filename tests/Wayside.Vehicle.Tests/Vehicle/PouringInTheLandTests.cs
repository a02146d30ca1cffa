using System.Numerics;
using Wayside.Game.Objects;
using Wayside.Game.Story;
using Wayside.Game.Vehicle;
using Wayside.Platform;
using Wayside.Tests.Objects;
using Wayside.Tests.World;

namespace Wayside.Tests.Vehicle;

/// <summary>Holding the pour key with a can at the opening it fits: the can tips over it and pours frame by frame,
/// its amount shows as it goes; let go, it stands up again and the task of its kind is done, once.</summary>
public class PouringInTheLandTests
{
    [Theory]
    [InlineData("waterCan", "Car_1_RadiatorCap", PickUp.WaterTask)]
    [InlineData("EngineOilCan", "Car_1_OilCap", PickUp.EngineOilTask)]
    [InlineData("FuelCan", "Car_1_FuelCap", PickUp.FuelTask)]
    public void A_can_held_over_its_opening_pours_into_the_car_and_completes_its_task_once(string name, string opening, int task)
    {
        using var p = new DesertPlayer();
        // The land's chain of tasks comes with the story; a chain of seven stands in for it.
        TaskController.Instance!.tasks = Enumerable.Range(0, 7).Select(_ => new Tasks()).ToArray();
        var car = p.Object("Car_1").GetComponent<FluidVehicleController>()!;
        var engine = p.Object("Car_1_Engine").GetComponent<VehicleEngine>()!;
        Func<float> level = name switch
        {
            "waterCan" => () => engine.engineAttribute.waterAmount,
            "EngineOilCan" => () => engine.engineAttribute.engineOilAmount,
            _ => () => car.fuelTank,
        };
        Func<float> carLevel = name switch
        {
            "waterCan" => () => car.waterTank,
            "EngineOilCan" => () => car.EngineOilTank,
            _ => () => car.fuelTank,
        };
        var (pouring, poured) = name switch
        {
            "waterCan" => (PickUp.WaterPouring, PickUp.WaterPoured),
            "EngineOilCan" => (PickUp.EngineOilPouring, PickUp.EngineOilPoured),
            _ => (PickUp.FuelPouring, PickUp.FuelPoured),
        };
        if (opening != "Car_1_FuelCap") p.OpenHood("Car_1");
        var can = p.PickUp(name, new Vector3(-1, 0, -1));
        var amount = can.GetComponent<ObjectsHealth>()!;
        float inCan = amount.health, inCar = level();
        p.Approach(opening, opening == "Car_1_FuelCap" ? new Vector3(1, 0, 0) : new Vector3(0, 0, 1));

        var input = p.Game.Runtime.Input;
        input.SetKey(Key.P, true);
        p.Game.Run(1f);
        Near.Equal(pouring.Position, can.Transform.LocalPosition);
        Near.Same(pouring.Rotation!.Value, can.Transform.LocalRotation);
        float rate = name == "FuelCan" ? 1f : 2f;
        Assert.InRange(inCan - amount.health, rate * 0.9f, rate * 1.15f);
        Assert.Equal(inCan - amount.health, level() - inCar, 2);
        // The car's own tank holds what its engine holds, at once.
        Assert.Equal(level(), carLevel(), 3);
        Assert.Equal(PickUp.AmountText(amount.health), p.Hud.PickUp_Detail!.Text);

        input.SetKey(Key.P, false);
        p.Game.Frames(2);
        Near.Equal(poured.Position, can.Transform.LocalPosition);
        Near.Same(Quaternion.Identity, can.Transform.LocalRotation);
        Assert.Equal(1, p.TaskHooks.Count(h => h == ("onCompleted", task)));
        float after = amount.health;
        p.Game.Run(0.5f);
        Assert.Equal(after, amount.health); // the pour stops with the key

        p.Key(Key.P);
        Assert.Equal(1, p.TaskHooks.Count(h => h == ("onCompleted", task)));
    }

    [Theory]
    [InlineData(0f, "")]
    [InlineData(4.6f, "5")]
    [InlineData(12.4f, "12")]
    public void While_pouring_the_can_shows_what_is_left_as_a_whole_number_and_nothing_for_an_empty_can(float left, string shown)
    {
        Assert.Equal(shown, PickUp.AmountText(left));
    }
}
